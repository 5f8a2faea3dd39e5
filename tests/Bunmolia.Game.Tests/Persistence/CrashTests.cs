using System.Diagnostics;
using Bunmolia.Game;
using Microsoft.Data.Sqlite;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>
/// The real game, headless in the first stage, killed outright (SIGKILL on Unix) at random moments of
/// play and started again on the same store, over and over. Every start must load, no record may be
/// damaged, and no creature that had been saved before the kill may be missing afterwards.
/// </summary>
public sealed class CrashTests : IDisposable
{
    /// <summary>Three stores are played and killed side by side, seven times each.</summary>
    const int Chains = 3, KillsPerChain = 7;

    /// <summary>How long a kill waits at most for the game to save a frame (it saves every frame once running).</summary>
    static readonly TimeSpan SavingWait = TimeSpan.FromSeconds(20);

    readonly string folder = Path.Combine(Path.GetTempPath(), "bunmolia-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task A_game_killed_at_random_moments_always_starts_again_with_every_saved_creature()
    {
        var chains = Enumerable.Range(0, Chains).Select(c => Task.Run(() => PlayAndKill(Path.Combine(folder, "store" + c), 100 * c)));
        var reports = await Task.WhenAll(chains);
        int kills = reports.Sum(r => r.kills), midWrite = reports.Sum(r => r.midWrite);
        Assert.Equal(Chains * KillsPerChain, kills);
        // the store changed between the last look and the kill: the game was saving frames when it died
        Assert.True(midWrite == kills, $"only {midWrite} of {kills} kills landed while the game was saving (it saved nothing for {SavingWait.TotalSeconds} s before the others)");
        Assert.All(reports, r => Assert.True(r.creatures > 0, "no creature was ever saved"));
    }

    sealed record ChainReport(int kills, int midWrite, int creatures);

    static ChainReport PlayAndKill(string dataDir, int seed)
    {
        Directory.CreateDirectory(dataDir);
        string store = Path.Combine(dataDir, "settings.db");
        var rng = new System.Random(seed + 1);

        // a first, ordinary run makes the household and tells how long a start takes
        var watch = Stopwatch.StartNew();
        var first = Run(dataDir, seed, frames: 120);
        Assert.True(first.exitCode == 0, $"the first run failed: {first.stderr}");
        double startSeconds = watch.Elapsed.TotalSeconds;
        var known = AfterCrash(store).ids;
        Assert.NotEmpty(known);

        int kills = 0, midWrite = 0;
        for (int k = 0; k < KillsPerChain; k++)
        {
            var game = Launch(dataDir, seed + k + 1);
            double killAt = startSeconds * 0.8 + rng.NextDouble() * 1.5;
            double lookAt = Math.Max(0.05, killAt - rng.NextDouble() * 0.3);
            Thread.Sleep(TimeSpan.FromSeconds(lookAt));
            var (seen, seenContent) = Live(store);
            Thread.Sleep(TimeSpan.FromSeconds(killAt - lookAt));
            // on a slow machine the start takes longer than the first run said: the kill waits until the
            // store has changed since the look, so that it lands while the game saves frame after frame
            var waiting = Stopwatch.StartNew();
            while (!game.process.HasExited && Live(store).content == seenContent && waiting.Elapsed < SavingWait) Thread.Sleep(10);
            bool running = !game.process.HasExited;
            game.process.Kill(entireProcessTree: true);
            game.process.WaitForExit();
            string stderr = game.stderr.Result;
            Assert.True(running, $"the game stopped by itself before kill {k}: {stderr}");
            Assert.DoesNotContain("cannot be loaded", stderr);
            kills++;
            if (Live(store).content != seenContent) midWrite++;

            var (ids, problems) = AfterCrash(store);
            Assert.True(problems.Count == 0, $"after kill {k}: {string.Join("; ", problems)}");
            foreach (var id in known) Assert.True(ids.Contains(id), $"after kill {k} the creature {id} saved in an earlier run is missing");
            foreach (var id in seen) Assert.True(ids.Contains(id), $"after kill {k} the creature {id} saved before the kill is missing");
            known = ids;
        }

        // and a last ordinary start loads them all
        var last = Run(dataDir, seed + 99, frames: 30);
        Assert.True(last.exitCode == 0, $"the last run failed: {last.stderr}");
        Assert.DoesNotContain("cannot be loaded", last.stderr);
        var inspect = Run(dataDir, seed, frames: 0, "--inspect-save");
        Assert.True(inspect.exitCode == 0, $"the inspector found records that do not load:\n{inspect.stdout}");
        return new ChainReport(kills, midWrite, known.Count);
    }

    // ---------------------------------------------------------------- the game's process

    static ProcessStartInfo Command(string dataDir, int seed, int frames, params string[] extra)
    {
        var args = new List<string>(extra.Length > 0 ? extra : ["--headless", "--scene", "2", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        args.AddRange(["--data-dir", dataDir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return GameProcess.Command(args);
    }

    static (Process process, Task<string> stdout, Task<string> stderr) Launch(string dataDir, int seed) =>
        GameProcess.Launch(Command(dataDir, seed, frames: 100_000_000));

    static (int exitCode, string stdout, string stderr) Run(string dataDir, int seed, int frames, params string[] extra) =>
        GameProcess.Run(Command(dataDir, seed, frames, extra));

    // ---------------------------------------------------------------- reading the store

    /// <summary>
    /// The identifiers of the stage-0 creatures the store holds now, read through a read-only
    /// connection while the game writes (a commit is all or nothing, so this sees whole frames), and a
    /// hash of every row, which changes with each frame the game saves.
    /// </summary>
    static (HashSet<string> ids, int content) Live(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var s = new MemorySettingsStore();
                using var c = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 2,
                }.ToString());
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "SELECT key, kind, value FROM settings ORDER BY key";
                using var r = cmd.ExecuteReader();
                var content = new HashCode();
                while (r.Read())
                {
                    content.Add(r.GetValue(0));
                    content.Add(r.GetValue(1));
                    content.Add(r.GetValue(2));
                    if (r.GetValue(0) is not string key) continue;
                    switch (r.GetInt64(1))
                    {
                        case 1: s.SetInt(key, (int)r.GetInt64(2)); break;
                        case 2: s.SetFloat(key, BitConverter.Int32BitsToSingle((int)r.GetInt64(2))); break;
                        case 3: s.SetString(key, r.GetValue(2) as string ?? ""); break;
                    }
                }
                return (Creatures(s, new List<string>()), content.ToHashCode());
            }
            catch (SqliteException) when (attempt < 5)
            {
                Thread.Sleep(20);
            }
        }
    }

    /// <summary>
    /// The store as the next start will find it, opened from a copy (the file and its log) so that the
    /// check itself changes nothing; with every problem the open or the records show.
    /// </summary>
    static (HashSet<string> ids, List<string> problems) AfterCrash(string path)
    {
        string copyFolder = Path.Combine(Path.GetDirectoryName(path)!, "check");
        if (Directory.Exists(copyFolder)) Directory.Delete(copyFolder, recursive: true);
        Directory.CreateDirectory(copyFolder);
        string copy = Path.Combine(copyFolder, "settings.db");
        File.Copy(path, copy);
        if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
        var problems = new List<string>();
        using var store = new SqliteSettingsStore(copy, problems.Add);
        var ids = Creatures(store, problems);
        return (ids, problems);
    }

    /// <summary>Identifiers of the flagged creature records of stage 0, each record checked whole.</summary>
    static HashSet<string> Creatures(ISettingsStore s, List<string> problems)
    {
        var ids = new HashSet<string>();
        int last = SaveCodec.LastSlot(0, s.GetInt("bunmoPlusNumber"));
        var read = new string[SaveCodec.IdCount];
        for (int slot = SaveCodec.FirstSlot(0); slot <= last; slot++)
        {
            string key = SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, slot);
            if (s.GetInt(key) == 0) continue;
            string stat = s.GetString(key + SaveCodec.StatKey);
            if (stat.Length != SaveCodec.StatLength || !SaveCodec.TryReadStat(stat, 0, out _, out _))
                problems.Add($"\"{key}\" has a damaged Stat string \"{stat}\"");
            if (!SaveCodec.TryReadIds(s.GetString(key + SaveCodec.IdKey), read))
                problems.Add($"\"{key}\" has a damaged Id string \"{s.GetString(key + SaveCodec.IdKey)}\"");
            else if (!ids.Add(read[0]))
                problems.Add($"two records of stage 0 belong to the creature {read[0]}");
        }
        return ids;
    }
}
