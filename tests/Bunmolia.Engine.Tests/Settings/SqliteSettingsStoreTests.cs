/*
 * Runs the SQLite settings store against real files in a temporary folder: saving, reopening,
 * flushing, replacing unusable files and choosing the default path. Tests open stores through one
 * helper that sends messages to a shared list and freezes the clock, so both the number of
 * messages and the name of a moved file can be checked exactly. Data is usually written by one
 * store, which is disposed, and then read by a second one or over a raw connection. Tests that
 * reuse the message list clear it between phases, since a count would otherwise include earlier
 * messages.
 */
namespace Bunmolia.Engine.Tests;

[Collection(AllocationCollection.Name)]
public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// BreakStamp is this time written as year, month, day, a dash, then hour, minute and second,
    /// so the two must change together or MovedPath points at nothing.
    /// </summary>
    static readonly DateTime BreakTime = new(2024, 1, 2, 3, 4, 5);
    const string BreakStamp = "20240102-030405";

    readonly SettingsTempDir dir = new();
    readonly List<string> logs = [];

    string StorePath => dir.File("settings.db");
    string MovedPath => StorePath + ".broken-" + BreakStamp;

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The fixed clock makes the name of a moved file predictable. A test that opens MovedPath
    /// itself passes it as the path and gets a store with the same log list.
    /// </summary>
    SqliteSettingsStore Open(string? path = null) => new(path ?? StorePath, logs.Add, () => BreakTime);

    [Fact]
    public void Creates_missing_folders_and_a_wal_file_with_a_format_version()
    {
        var path = dir.File(Path.Combine("a", "b", "settings.db"));
        // No Flush is called here, so finding "Pip" again further down shows that disposing the
        // store saves its pending changes.
        using (var store = Open(path))
        {
            Assert.True(store.IsPersistent);
            store.SetString("name", "Pip");
        }
        using (var raw = SettingsDbFile.Open(path))
        {
            Assert.Equal("wal", SettingsDbFile.Scalar(raw, "PRAGMA journal_mode"));
            // SQLite hands integers back as long, so the constant is cast; a boxed int would not
            // equal a boxed long.
            Assert.Equal((long)SqliteSettingsStore.FormatVersion, SettingsDbFile.Scalar(raw, "PRAGMA user_version"));
        }
        using (var reopened = Open(path)) Assert.Equal("Pip", reopened.GetString("name"));
        Assert.Empty(logs);
    }

    [Fact]
    public void A_flush_without_changes_writes_nothing_and_allocates_nothing()
    {
        using var store = Open();
        store.SetInt("coins", 5);
        store.SetFloat("volume", 0.5f);
        // Commits the starting values first, so that the version and WAL length read below form a
        // baseline with nothing pending.
        store.Flush();

        // data_version moves whenever another connection commits; the WAL grows with every commit.
        using var observer = SettingsDbFile.Open(StorePath);
        var walFile = new FileInfo(StorePath + "-wal");
        // SQLite only gives data_version a meaning when two readings come from the same
        // connection, so the observer stays open for the whole test.
        object? version = SettingsDbFile.Scalar(observer, "PRAGMA data_version");
        long walLength = walFile.Length;

        store.Flush();
        store.SetInt("coins", 5); // the same values again are no change
        store.SetFloat("volume", 0.5f);
        store.Flush();
        // The flushes above have already run this path, which keeps first-call costs out of the
        // count. Only the current thread is measured, and 1000 rounds make even a rare allocation
        // show.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) store.Flush();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        Assert.Equal(version, SettingsDbFile.Scalar(observer, "PRAGMA data_version"));
        // FileInfo caches the length it read first; without Refresh the comparison would hold even
        // if the file had grown.
        walFile.Refresh();
        Assert.Equal(walLength, walFile.Length);

        // The same probes do see a real commit.
        store.SetInt("coins", 6);
        store.Flush();
        Assert.NotEqual(version, SettingsDbFile.Scalar(observer, "PRAGMA data_version"));
        walFile.Refresh();
        Assert.NotEqual(walLength, walFile.Length);
    }

    [Fact]
    public void Keys_is_a_live_read_only_view()
    {
        using (var store = Open()) store.SetInt("saved", 1);
        using var reopened = Open();
        Assert.Equal(["saved"], reopened.Keys);
        reopened.SetString("new", "x");
        // "new" has not been flushed, yet it appears next to the loaded "saved". The keys are
        // sorted because the test does not rely on the order in which the view gives them.
        Assert.Equal(["new", "saved"], reopened.Keys.Order(StringComparer.Ordinal));
        // The cast reaches the Add method that the collection interface still offers; the call
        // must throw and leave the store without the key.
        Assert.Throws<NotSupportedException>(() => ((ICollection<string>)reopened.Keys).Add("sneaky"));
        Assert.False(reopened.HasKey("sneaky"));
    }

    public static TheoryData<string> BrokenFiles() =>
    [
        "random bytes", "short text", "foreign database", "newer format", "settings table of another shape",
        "damaged pages", "random bytes with wal and shm", "newer format still in its wal",
    ];

    /// <summary>
    /// Puts a file of the given kind at StorePath, with a -wal and -shm beside it for some kinds.
    /// Each name in BrokenFiles needs a case here, as an unknown one throws. The log is cleared at
    /// the end so that the test counts only what opening the broken file reports.
    /// </summary>
    void MakeBrokenFile(string kind)
    {
        // A fixed seed gives the same junk on each run, so a failure can be repeated.
        var random = new Random(7);
        byte[] Junk(int n) { var b = new byte[n]; random.NextBytes(b); return b; }
        switch (kind)
        {
            case "random bytes":
                File.WriteAllBytes(StorePath, Junk(10_000));
                break;
            case "short text":
                File.WriteAllText(StorePath, "hello");
                break;
            case "foreign database":
                SettingsDbFile.Execute(StorePath, "CREATE TABLE notes (t TEXT); INSERT INTO notes VALUES ('mine')");
                break;
            case "newer format":
                // Starts from a valid store and changes only its version number, so nothing but
                // the version can make the file unusable.
                using (var store = Open()) store.SetInt("from the future", 1);
                SettingsDbFile.Execute(StorePath, "PRAGMA user_version = 99");
                break;
            case "newer format still in its wal":
                using (var store = Open()) store.SetInt("old", 1);
                // The new version and row stay in the -wal while the main file still holds the
                // older state, so the store has to take the -wal into account to notice the 99.
                SettingsDbFile.Execute(StorePath, "PRAGMA user_version = 99; INSERT INTO settings VALUES ('newer', 1, 2)", leaveInWal: true);
                // Guards the setup: with an empty -wal this case would be no different from "newer
                // format".
                Assert.True(new FileInfo(StorePath + "-wal").Length > 0);
                break;
            case "settings table of another shape":
                SettingsDbFile.Execute(StorePath, "CREATE TABLE settings (x); PRAGMA user_version = 1");
                break;
            case "damaged pages":
                // 300 values of 200 characters make at least 60,000 bytes, more than 14 pages of
                // 4096, so the junk written over pages 2 to 4 falls inside the file. Page 1 keeps
                // its valid header, so the file still looks like a database until its table is
                // read.
                using (var store = Open())
                    for (int i = 0; i < 300; i++) store.SetString("key " + i, new string((char)('a' + i % 26), 200));
                // OpenWrite does not truncate, so the bytes before and after the junk stay as they
                // were.
                using (var file = File.OpenWrite(StorePath))
                {
                    file.Position = 4096; // page 2 onwards: the table's tree
                    file.Write(Junk(3 * 4096));
                }
                break;
            case "random bytes with wal and shm":
                File.WriteAllBytes(StorePath, Junk(8192));
                File.WriteAllBytes(StorePath + "-wal", Junk(5000));
                File.WriteAllBytes(StorePath + "-shm", Junk(32768));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
        logs.Clear();
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void An_unusable_file_is_moved_aside_as_it_was_and_a_fresh_store_starts(string kind)
    {
        MakeBrokenFile(kind);
        // Holds the exact bytes of each file present before the store touches them, keyed by
        // suffix, to compare with the moved copies.
        var before = new Dictionary<string, byte[]>();
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(StorePath + suffix)) before[suffix] = File.ReadAllBytes(StorePath + suffix);
        // A real -shm is only SQLite's index of the -wal, rebuilt whenever the file is opened.
        if (kind.EndsWith("in its wal", StringComparison.Ordinal)) before.Remove("-shm");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            store.SetInt("fresh", 1);
        }

        foreach (var (suffix, bytes) in before)
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(MovedPath + suffix)), $"'{suffix}' was changed");
        // One message covers the whole move, however many files went along, and it names both the
        // old and the new place.
        var message = Assert.Single(logs);
        Assert.Contains(StorePath, message);
        Assert.Contains(MovedPath, message);

        logs.Clear();
        // The replacement has to be a sound store itself: it opens again with its value and
        // without another message.
        using (var reopened = Open()) Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Empty(logs);
    }

    [Fact]
    public void Breaking_twice_in_the_same_second_never_overwrites_an_earlier_copy()
    {
        // Takes the name the first move would choose. As the clock stands still, both breaks want
        // this same name and each has to find another one.
        File.WriteAllText(MovedPath, "not ours");
        File.WriteAllText(StorePath, "broken one");
        Open().Dispose();
        File.WriteAllText(StorePath, "broken two");
        Open().Dispose();

        Assert.Equal("not ours", File.ReadAllText(MovedPath));
        // The pattern would also match moved -wal or -shm files, so the exact list shows that only
        // the two broken files were set aside.
        var copies = Directory.GetFiles(dir.Path, "settings.db.broken-*")
            .Where(f => f != MovedPath)
            .Select(File.ReadAllText)
            .Order(StringComparer.Ordinal);
        Assert.Equal(["broken one", "broken two"], copies);
        Assert.Equal(2, logs.Count);
    }

    [Fact]
    public void A_file_another_process_keeps_locked_is_moved_aside_and_keeps_its_data()
    {
        using (var store = Open()) store.SetInt("old", 1);
        // A non-deferred transaction takes SQLite's write lock at once, without writing anything,
        // and holds it until the block ends.
        using (var other = SettingsDbFile.Open(StorePath))
        using (var writeLock = other.BeginTransaction(deferred: false))
        {
            using var store = Open();
            Assert.Contains("locked", Assert.Single(logs));
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("old"));
            // The new store is disposed before the lock is released, so this value is saved while
            // the old file is still locked.
            store.SetInt("new", 2);
        }
        logs.Clear();
        // The moved file is still a working store, so it can be opened as one to show that its
        // value survived.
        using (var moved = Open(MovedPath)) Assert.Equal(1, moved.GetInt("old"));
        using (var fresh = Open()) Assert.Equal(2, fresh.GetInt("new"));
        Assert.Empty(logs);
    }

    [Fact]
    public void A_flush_that_fails_keeps_its_changes_and_saves_them_later()
    {
        using (var store = Open())
        {
            // The store is already open when the lock is taken, so this tests a failing save, not
            // a failing open as in the test above.
            using (var other = SettingsDbFile.Open(StorePath))
            using (var writeLock = other.BeginTransaction(deferred: false))
            {
                // The order matters: the deletion must drop "coins" but not the later "name". A
                // retry that lost the deletion or replayed it last would leave the wrong keys in
                // the file.
                store.SetInt("coins", 7);
                store.DeleteAll();
                store.SetString("name", "Pip");
                store.Flush();
                Assert.Contains("could not save", Assert.Single(logs));
            }
            // Retries are spaced out after a failure, but do come.
            for (int frame = 0; frame < 10 && logs.Count < 2; frame++) store.Flush();
            // The loop stops at the second message or after ten flushes, so this fails if no retry
            // succeeds within them.
            Assert.Contains("works again", logs[^1]);
        }
        logs.Clear();
        using var reopened = Open();
        Assert.Equal(["name"], reopened.Keys);
        Assert.Equal("Pip", reopened.GetString("name"));
        Assert.Empty(logs);
    }

    [Fact]
    public void Without_a_usable_folder_the_store_runs_in_memory_and_says_so()
    {
        // An ordinary file stands where the parent folder should be, so the folder cannot be
        // created.
        File.WriteAllText(dir.File("not a folder"), "");
        using var store = Open(dir.File(Path.Combine("not a folder", "settings.db")));
        Assert.False(store.IsPersistent);
        Assert.Contains("will not be saved", Assert.Single(logs));
        store.SetInt("coins", 3);
        store.Flush();
        Assert.Equal(3, store.GetInt("coins"));
    }

    [Fact]
    public void Flush_after_dispose_throws_and_dispose_twice_does_not()
    {
        var store = Open();
        store.Dispose();
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }

    /// <summary>
    /// The data folder wins and is used directly; the other choices add their own "bunmolia"
    /// folder. Then come local application data, XDG and the home folder. An empty data folder or
    /// XDG value counts as unset, and a relative XDG path is skipped, so "relative/xdg" ends up
    /// under /home/p/.local/share.
    /// </summary>
    [Theory]
    [InlineData("/data", null, "/xdg", "/home/p", "/data/settings.db")]
    [InlineData("", null, "/xdg", "/home/p", "/xdg/bunmolia/settings.db")]
    [InlineData(null, null, "/xdg", "/home/p", "/xdg/bunmolia/settings.db")]
    [InlineData(null, null, null, "/home/p", "/home/p/.local/share/bunmolia/settings.db")]
    [InlineData(null, null, "", "/home/p", "/home/p/.local/share/bunmolia/settings.db")]
    [InlineData(null, null, "relative/xdg", "/home/p", "/home/p/.local/share/bunmolia/settings.db")]
    [InlineData(null, "/local", "/xdg", "/home/p", "/local/bunmolia/settings.db")]
    [InlineData("/data", "/local", "/xdg", "/home/p", "/data/settings.db")]
    public void Default_path_follows_the_platform_rules(string? dataDir, string? localAppData, string? xdg, string home, string expected) =>
        Assert.Equal(expected, SqliteSettingsStore.DefaultPath(dataDir, localAppData, xdg, home).Replace('\\', '/'));

    /// <summary>
    /// An empty local application-data path is refused, while null moves on to XDG and home. So
    /// ("", "/home/p") fails although the home folder exists, and (null, "/home/p") succeeds.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "", false)]             // no HOME at all
    [InlineData(null, null, null, "/gone", false)]        // a HOME that does not exist
    [InlineData(null, null, null, "relative", false)]
    [InlineData(null, null, null, "/home/p", true)]
    [InlineData(null, null, "/xdg", "/gone", true)]       // XDG_DATA_HOME does not need the home folder
    [InlineData(null, null, "relative/xdg", "/gone", false)]
    [InlineData("data", null, null, "", true)]            // --data-dir is the player's own choice
    [InlineData(null, "", null, "/home/p", false)]        // no application-data folder
    [InlineData(null, "/gone", null, "/home/p", false)]
    public void Default_path_is_refused_when_the_folder_it_stands_in_is_missing(
        string? dataDir, string? localAppData, string? xdg, string home, bool ok)
    {
        // The folder check is passed in and knows only two folders, so the result does not depend
        // on the machine running the test. "data" is accepted without being one of them.
        bool got = SqliteSettingsStore.TryDefaultPath(dataDir, localAppData, xdg, home,
            f => f is "/home/p" or "/xdg", out var path, out var problem);
        Assert.Equal(ok, got);
        if (ok) Assert.True(Path.IsPathRooted(path) || dataDir != null, path);
        else Assert.Contains("--data-dir", problem);
    }
}
