using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bunmolia.Engine;

/// <summary>
/// The settings store the game keeps on disk: one SQLite file in WAL mode. Every row is loaded when the
/// store opens and all reads are served from memory. Changes are collected in memory and
/// <see cref="Flush"/> commits them in one transaction, so a killed process loses at most the frame
/// that had not been flushed yet. A flush with nothing to write touches neither the file nor the heap.
/// A file that cannot be used is moved aside (never deleted) and a fresh store is started.
/// Not thread-safe: the thread that runs the world owns it.
/// </summary>
/// <remarks>
/// Table <c>settings(key, kind, value)</c>: kind 1 = int (value INTEGER), 2 = float (value INTEGER
/// holding the IEEE-754 bits, so -0 and NaN payloads survive; SQLite turns a REAL NaN into NULL), 3 =
/// string (value TEXT). Keys and strings that are not well-formed UTF-16 (a lone surrogate) cannot be
/// stored as TEXT without being altered, so those are written as a BLOB of UTF-16LE code units.
/// The format number is in <c>PRAGMA user_version</c>.
/// </remarks>
public sealed class SqliteSettingsStore : MemorySettingsStore, IDisposable
{
    /// <summary>The file format this build reads and writes (stored as PRAGMA user_version).</summary>
    public const int FormatVersion = 1;

    const string FileName = "settings.db";
    const string AppFolder = "bunmolia";
    const int SqliteBusy = 5;
    const int NoCheckpointOnClose = 1006; // SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE

    // A change not yet committed; Kind 0 (default) marks a deleted key.
    readonly Dictionary<string, SettingValue> pending = new(StringComparer.Ordinal);
    readonly Action<string> log;
    readonly string connectionString;
    bool deleteAllPending;
    bool flushFailing;
    int retryGap, retryIn; // flushes to skip after a failed commit, so a lock held elsewhere cannot stall every frame
    bool disposed;

    SqliteConnection? connection;
    SqliteCommand? upsert, delete, deleteAll;
    SqliteParameter? upsertKey, upsertKind, upsertValue, deleteKey;

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; missing folders are created.</summary>
    /// <param name="log">Receives the store's problem reports; defaults to standard error.</param>
    public SqliteSettingsStore(string path, Action<string>? log = null)
        : this(path, log, static () => DateTime.Now) { }

    internal SqliteSettingsStore(string path, Action<string>? log, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        this.log = log ?? Console.Error.WriteLine;
        FilePath = System.IO.Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose and block moving it aside.
            Pooling = false,
            // Seconds another process may hold the write lock before we give up (at open: the file
            // counts as unusable; in Flush: the frame's changes wait for the next flush).
            DefaultTimeout = 1,
        }.ToString();
        OpenOrStartFresh(clock);
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath { get; }

    /// <summary>False when no usable file could be had: the store then lives in memory only (it said so in the log).</summary>
    public bool IsPersistent => connection != null;

    /// <summary>Why the file found at the path could not be used, when it could not; null when it opened.</summary>
    public string? OpenProblem { get; private set; }

    /// <summary>Where that unusable file was moved (it is kept there, never deleted); null when nothing was moved.</summary>
    public string? MovedAsideTo { get; private set; }

    /// <summary>The rows that could not be read when the store opened (they read as absent), by key;
    /// a key that itself cannot be read is shown as it is stored, in hexadecimal.</summary>
    public IReadOnlyList<string> SkippedKeys => skippedKeys;
    readonly List<string> skippedKeys = new();

    /// <summary>
    /// Where the game keeps its settings: <c>&lt;dataDirOverride&gt;/settings.db</c> when an override is
    /// given; otherwise <c>$XDG_DATA_HOME/bunmolia/settings.db</c> (falling back to
    /// <c>~/.local/share/bunmolia/settings.db</c>), or the local application-data folder on Windows and macOS.
    /// </summary>
    public static string DefaultPath(string? dataDirOverride) =>
        DefaultPath(
            dataDirOverride,
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : null,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <see cref="DefaultPath(string?)"/>, refused when the user's folder it would stand in is missing
    /// (no HOME, or a HOME that does not exist): the path would otherwise end up relative to
    /// wherever the game was started.
    /// </summary>
    public static bool TryDefaultPath(string? dataDirOverride, out string path, out string problem)
    {
        bool usesAppData = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();
        return TryDefaultPath(
            dataDirOverride,
            usesAppData ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify) : null,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Directory.Exists, out path, out problem);
    }

    internal static bool TryDefaultPath(string? dataDirOverride, string? localAppData, string? xdgDataHome, string home,
        Func<string, bool> folderExists, out string path, out string problem)
    {
        problem = "";
        path = DefaultPath(dataDirOverride, localAppData, xdgDataHome, home);
        if (!string.IsNullOrEmpty(dataDirOverride)) return true;
        // the folder the default stands in: the application-data folder, XDG_DATA_HOME or the home folder
        string? root = localAppData ?? (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome) ? null : home);
        if (root == null) return true;
        string what = localAppData != null ? "the application-data folder" : "the home folder (HOME)";
        if (root.Length == 0 || !System.IO.Path.IsPathRooted(root))
            problem = $"there is no save folder: {what} is not set. Start the game with --data-dir DIR";
        else if (!folderExists(root))
            problem = $"there is no save folder: {what} '{root}' does not exist. Start the game with --data-dir DIR";
        return problem.Length == 0;
    }

    /// <param name="localAppData">Set on platforms that use the local application-data folder.</param>
    internal static string DefaultPath(string? dataDirOverride, string? localAppData, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(dataDirOverride)) return System.IO.Path.Combine(dataDirOverride, FileName);
        if (localAppData != null) return System.IO.Path.Combine(localAppData, AppFolder, FileName);
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var dataHome = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, AppFolder, FileName);
    }

    /// <summary>Commits every change since the last flush in one transaction; does nothing when there is none.</summary>
    /// <remarks>
    /// A failed commit (disk full, file locked by another process, …) is logged once and the changes
    /// stay pending; later flushes try again, spaced out further after each failure (up to about eight
    /// seconds at 60 frames per second), while the game keeps running on the values in memory.
    /// </remarks>
    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!deleteAllPending && pending.Count == 0) return;
        if (retryIn > 0)
        {
            retryIn--;
            return;
        }
        Commit();
    }

    void Commit()
    {
        if (connection == null)
        {
            // Memory-only store: the open already reported that nothing is saved.
            pending.Clear();
            deleteAllPending = false;
            return;
        }
        try
        {
            using var tx = connection.BeginTransaction(deferred: false);
            if (deleteAllPending)
            {
                deleteAll!.Transaction = tx;
                deleteAll.ExecuteNonQuery();
            }
            foreach (var (key, change) in pending)
            {
                if (change.Kind == 0)
                {
                    delete!.Transaction = tx;
                    deleteKey!.Value = EncodeText(key);
                    delete.ExecuteNonQuery();
                }
                else
                {
                    upsert!.Transaction = tx;
                    upsertKey!.Value = EncodeText(key);
                    upsertKind!.Value = (int)change.Kind;
                    upsertValue!.Value = change.Kind switch
                    {
                        SettingKind.Int => change.Int,
                        SettingKind.Float => BitConverter.SingleToInt32Bits(change.Float),
                        _ => EncodeText(change.String ?? ""),
                    };
                    upsert.ExecuteNonQuery();
                }
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            if (!flushFailing)
                log($"Settings: could not save to '{FilePath}' ({Describe(e)}). The changes are kept and saving will be retried.");
            flushFailing = true;
            retryGap = Math.Min(Math.Max(1, retryGap * 2), 512);
            retryIn = retryGap;
            return;
        }
        if (flushFailing) log($"Settings: saving to '{FilePath}' works again.");
        flushFailing = false;
        retryGap = retryIn = 0;
        pending.Clear();
        deleteAllPending = false;
    }

    /// <summary>Flushes, then closes the file. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed) return;
        if (deleteAllPending || pending.Count > 0) Commit(); // a last try, whatever the retry spacing says
        if (connection != null && (pending.Count > 0 || deleteAllPending))
            log($"Settings: the last changes could not be saved to '{FilePath}' and are lost.");
        disposed = true;
        CloseConnection(checkpoint: true);
    }

    protected override void OnChanged(string key, SettingValue value) => pending[key] = value;

    protected override void OnDeleted(string key)
    {
        // After a pending DeleteAll the row is gone anyway; the entry only cancels an earlier set.
        if (deleteAllPending) pending.Remove(key);
        else pending[key] = default;
    }

    protected override void OnDeletedAll()
    {
        pending.Clear();
        deleteAllPending = true;
    }

    // ---- opening ----

    void OpenOrStartFresh(Func<DateTime> clock)
    {
        var folder = System.IO.Path.GetDirectoryName(FilePath)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings: cannot create the folder '{folder}' ({e.Message}). Settings will not be saved this session.");
            return;
        }

        if (TryOpen(out var problem)) return;
        OpenProblem = problem;

        string? movedTo;
        try
        {
            movedTo = MoveAside(clock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Settings: the store '{FilePath}' cannot be used ({problem}) and could not be moved aside ({e.Message}). " +
                "Settings will not be saved this session.");
            return;
        }
        if (movedTo == null)
        {
            log($"Settings: cannot create a store at '{FilePath}' ({problem}). Settings will not be saved this session.");
            return;
        }
        MovedAsideTo = movedTo;
        log($"Settings: the store '{FilePath}' cannot be used ({problem}). It was moved to '{movedTo}' " +
            "(kept, not deleted) and a fresh store was started.");
        if (!TryOpen(out problem))
            log($"Settings: cannot create a fresh store at '{FilePath}' ({problem}). Settings will not be saved this session.");
    }

    /// <summary>Opens and checks the file, loading its rows; on any problem leaves nothing open and nothing loaded.</summary>
    bool TryOpen(out string problem)
    {
        values.Clear();
        // Decide "not a database" before SQLite sees the file: opening it would already reset a -shm
        // lying next to it, and what is moved aside should be exactly what was found.
        if (HeaderProblem() is { } headerProblem)
        {
            problem = headerProblem;
            return false;
        }
        var c = new SqliteConnection(connectionString);
        try
        {
            c.Open();
            // Nothing below writes to the file until it has passed every check (apart from SQLite's own
            // crash recovery), so a file that fails is moved aside as it was found.
            long version = Scalar<long>(c, "PRAGMA user_version");
            if (version > FormatVersion)
                throw new InvalidDataException($"it was written by a newer version of the game (format {version})");
            var check = Scalar<string>(c, "PRAGMA quick_check");
            if (check != "ok") throw new InvalidDataException($"it is damaged: {check}");
            if (version == 0)
            {
                if (Scalar<long>(c, "SELECT count(*) FROM sqlite_schema") != 0)
                    throw new InvalidDataException("it is not a settings store");
            }
            else
            {
                Load(c);
                Prepare(c); // also proves the table has the shape the writes need
            }

            // WAL: a commit only appends to the log; the database itself is updated by checkpoints that
            // copy committed pages and are simply redone after a crash. A process killed at any instant
            // leaves the last committed frame readable and the file intact.
            // synchronous=NORMAL in WAL mode syncs at checkpoints rather than at every commit: a killed
            // process loses nothing that was committed (the OS still has it); only a power cut or OS
            // crash can drop the last few frames, and even then the file stays consistent. Syncing
            // every frame (FULL) would put a disk flush into the frame loop.
            var mode = Scalar<string>(c, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                log($"Settings: '{FilePath}' could not be switched to WAL mode (file system says '{mode}'); using it as it is.");
            Execute(c, "PRAGMA synchronous = NORMAL");

            // BEGIN IMMEDIATE takes the write lock: a file another process keeps locked fails here
            // rather than in every later flush.
            using (var tx = c.BeginTransaction(deferred: false))
            {
                if (version == 0)
                {
                    Execute(c, """
                        CREATE TABLE settings (
                            key   TEXT    NOT NULL PRIMARY KEY,
                            kind  INTEGER NOT NULL,
                            value         NOT NULL
                        ) WITHOUT ROWID
                        """, tx);
                    Execute(c, $"PRAGMA user_version = {FormatVersion.ToString(CultureInfo.InvariantCulture)}", tx);
                }
                tx.Commit();
            }
            if (version == 0) Prepare(c);

            connection = c;
            problem = "";
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            problem = Describe(e);
            values.Clear();
            skippedKeys.Clear();
            connection = c;
            CloseConnection(checkpoint: false);
            return false;
        }
    }

    string? HeaderProblem()
    {
        try
        {
            using var file = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0) return null; // SQLite starts an empty file as a new database
            Span<byte> header = stackalloc byte[16];
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length &&
                   header.SequenceEqual("SQLite format 3\0"u8)
                ? null
                : "it is not a database file";
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException or IOException)
        {
            return null; // missing, or not readable as a file: SQLite's own open says what is wrong
        }
    }

    void Load(SqliteConnection c)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM settings";
        using var reader = cmd.ExecuteReader();
        skippedKeys.Clear();
        while (reader.Read())
        {
            var rawKey = reader.GetValue(0);
            var key = DecodeText(rawKey);
            if (key == null || !TryDecodeValue(reader.GetValue(1), reader.GetValue(2), out var value))
            {
                skippedKeys.Add(key ?? ShowRaw(rawKey));
                continue;
            }
            values[key] = value;
        }
        if (skippedKeys.Count > 0)
            log($"Settings: skipped {skippedKeys.Count} unreadable row(s) in '{FilePath}'; they read as absent.");
    }

    static string ShowRaw(object raw) => raw switch
    {
        byte[] b => "0x" + Convert.ToHexString(b),
        _ => Convert.ToString(raw, CultureInfo.InvariantCulture) ?? "",
    };

    static bool TryDecodeValue(object kind, object raw, out SettingValue value)
    {
        value = default;
        switch (kind)
        {
            case long k when k == (long)SettingKind.Int && raw is long i && i is >= int.MinValue and <= int.MaxValue:
                value = SettingValue.Of((int)i);
                return true;
            case long k when k == (long)SettingKind.Float && raw is long bits && bits is >= int.MinValue and <= int.MaxValue:
                value = SettingValue.Of(BitConverter.Int32BitsToSingle((int)bits));
                return true;
            case long k when k == (long)SettingKind.String && DecodeText(raw) is { } s:
                value = SettingValue.Of(s);
                return true;
            default:
                return false;
        }
    }

    void Prepare(SqliteConnection c)
    {
        upsert = c.CreateCommand();
        upsert.CommandText = """
            INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value)
            ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
            """;
        // No declared parameter types: each binds as what its value is (TEXT, BLOB or INTEGER).
        upsertKey = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        upsertKind = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        upsertValue = upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        upsert.Prepare();

        delete = c.CreateCommand();
        delete.CommandText = "DELETE FROM settings WHERE key = $key";
        deleteKey = delete.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        delete.Prepare();

        deleteAll = c.CreateCommand();
        deleteAll.CommandText = "DELETE FROM settings";
        deleteAll.Prepare();
    }

    void CloseConnection(bool checkpoint)
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        upsert = delete = deleteAll = null;
        upsertKey = upsertKind = upsertValue = deleteKey = null;
        var c = connection;
        connection = null;
        if (c == null) return;
        try
        {
            // Closing normally copies the WAL into the database; a file being given up must stay as found.
            if (!checkpoint && c.State == System.Data.ConnectionState.Open && c.Handle != null)
                SQLitePCL.raw.sqlite3_db_config(c.Handle, NoCheckpointOnClose, 1, out _);
        }
        finally
        {
            c.Dispose();
        }
    }

    /// <summary>Renames the file and its companions to <c>&lt;name&gt;.broken-&lt;stamp&gt;</c>; returns the new name, or null if there was nothing to move.</summary>
    string? MoveAside(DateTime now)
    {
        string[] suffixes = ["", "-wal", "-shm", "-journal"];
        bool isFolder = Directory.Exists(FilePath);
        if (!isFolder && !File.Exists(FilePath)) return null;

        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{FilePath}.broken-{stamp}";
        for (int n = 2; suffixes.Any(s => File.Exists(target + s) || Directory.Exists(target + s)); n++)
            target = $"{FilePath}.broken-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

        // The database first: once it is gone, companions left behind cannot be mistaken for its own.
        if (isFolder) Directory.Move(FilePath, target);
        else File.Move(FilePath, target, overwrite: false);
        foreach (var suffix in suffixes.AsSpan(1))
            if (File.Exists(FilePath + suffix)) File.Move(FilePath + suffix, target + suffix, overwrite: false);
        return target;
    }

    // ---- helpers ----

    static string Describe(Exception e) => e switch
    {
        SqliteException s when (s.SqliteErrorCode & 0xFF) == SqliteBusy => "it is locked by another process",
        SqliteException s => s.Message,
        _ => e.Message,
    };

    static T Scalar<T>(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar() is T t ? t : throw new InvalidDataException($"unexpected answer to '{sql}'");
    }

    static void Execute(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    /// <summary>A string as TEXT, or as UTF-16LE bytes when UTF-8 could not hold it unchanged.</summary>
    static object EncodeText(string s)
    {
        if (IsWellFormedUtf16(s)) return s;
        var bytes = new byte[s.Length * 2];
        for (int i = 0; i < s.Length; i++) BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(2 * i), s[i]);
        return bytes;
    }

    static string? DecodeText(object raw) => raw switch
    {
        string s => s,
        byte[] b when b.Length % 2 == 0 => string.Create(b.Length / 2, b, static (chars, bytes) =>
        {
            for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2 * i));
        }),
        _ => null,
    };

    static bool IsWellFormedUtf16(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }
}
