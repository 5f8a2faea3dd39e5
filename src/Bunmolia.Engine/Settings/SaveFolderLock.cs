using System.Globalization;

namespace Bunmolia.Engine;

/// <summary>
/// Keeps a second game off a save folder while one runs there: an exclusive lock on
/// <c>game.lock</c> in the folder, held for the life of the process. The operating system drops the
/// lock when the process ends however it ends, so a crashed game never leaves the folder blocked;
/// the lock file itself stays and is simply taken again by the next game. The holder's process id is
/// written next to it, in <c>game.pid</c>, so a refused game can say who holds the folder.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string LockFileName = "game.lock";
    public const string PidFileName = "game.pid";

    readonly FileStream lockFile;

    SaveFolderLock(FileStream lockFile, string folder)
    {
        this.lockFile = lockFile;
        Folder = folder;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder for this process. Returns null and says why in <paramref name="refusal"/> when
    /// another process holds it (naming its process id when known) or the lock cannot be made.
    /// </summary>
    public static SaveFolderLock? TryAcquire(string folder, out string refusal)
    {
        folder = Path.GetFullPath(folder);
        refusal = "";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"cannot create the save folder '{folder}' ({e.Message})";
            return null;
        }
        var lockPath = Path.Combine(folder, LockFileName);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock that other processes see (flock on Unix, a share lock on Windows)
            stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            int? pid = ReadPid(folder);
            refusal = $"another game is already running on the save folder '{folder}'" +
                      (pid is { } p ? $" (process id {p.ToString(CultureInfo.InvariantCulture)})" : "") +
                      ". Close it first, or start this one with --data-dir and another folder.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            refusal = $"cannot lock the save folder '{folder}' ({e.Message})";
            return null;
        }
        try
        {
            File.WriteAllText(Path.Combine(folder, PidFileName), Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the lock holds without it; a refused game just cannot name us
        }
        return new SaveFolderLock(stream, folder);
    }

    /// <summary>The process id written by the folder's current holder, if it could be read.</summary>
    static int? ReadPid(string folder)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(folder, PidFileName)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Lets the folder go (the process ending does the same).</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try { File.Delete(Path.Combine(Folder, PidFileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        lockFile.Dispose();
    }

    bool disposed;
}
