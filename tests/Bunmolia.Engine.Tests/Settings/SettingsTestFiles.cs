using Microsoft.Data.Sqlite;

namespace Bunmolia.Engine.Tests;

/// <summary>A fresh folder per test, removed afterwards.</summary>
sealed class SettingsTempDir : IDisposable
{
    public string Path { get; } =
        System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bunmolia-tests", Guid.NewGuid().ToString("N"));

    public SettingsTempDir() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Direct access to a store file, bypassing the store.</summary>
static class SettingsDbFile
{
    public static SqliteConnection Open(string path)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 1 }.ToString());
        c.Open();
        return c;
    }

    public static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    public static void Execute(string path, string sql, bool leaveInWal = false)
    {
        using var c = Open(path);
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
        // As after a crash: the last commits stay in the -wal instead of being copied into the file.
        if (leaveInWal) SQLitePCL.raw.sqlite3_db_config(c.Handle, 1006 /* NO_CKPT_ON_CLOSE */, 1, out _);
    }
}
