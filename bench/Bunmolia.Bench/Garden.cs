/*
 * Benchmarks stage 0 headless and prints the figures to the console. Run loads the stage, adds
 * creatures and warms up, and only then attaches a PhysicsProfile, so its phase figures cover the
 * measured frames alone. Each call prints one row whose columns follow the order and widths that
 * Header prints, so Header goes first and the two must change together. Load times scene loads in
 * fresh hosts, keeps the ground data it finds, then times a terrain collider built from copies of
 * that data.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bunmolia.Engine;
using Bunmolia.Game;

/// <summary>
/// The real game in the home garden with N creatures, for the physics' share of the frame: the whole frame's
/// median and p99, then the physics step phase by phase (ms per step) and how much per-step upkeep it did.
/// Also times loading the stage and setting up its terrain collider.
/// </summary>
static class GardenBench
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// frames must be at least 1, since the median and p99 are read from the sorted times by index.
    /// </summary>
    public static void Run(int creatures, int frames, int warmup, int seed)
    {
        using var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
        host.LoadScene(Stage0Scene.BuildIndex, Dt);
        var world = host.World;
        var hub = world.MainCamera?.GetComponent<BunmoSpawn>() ?? throw new InvalidOperationException("stage 0 has no hub");
        host.Step(2, Dt);
        GardenPopulation.AddCreatures(world, hub, creatures, seed);
        host.Step(warmup, Dt);

        var profile = new PhysicsProfile();
        world.Physics.profile = profile;
        var times = new double[frames];
        long allocated = 0;
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            // The counter is read outside the stopwatch and covers the current thread only, so
            // bytes allocated by other threads are not in the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Step(Dt);
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[f] = clock.Elapsed.TotalMilliseconds;
        }
        world.Physics.profile = null;
        Array.Sort(times);
        // The creature count is taken after the run, so it can differ from the number asked for.
        // With the times sorted, 1200 frames give times[600] as the median and times[1188] as p99.
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{world.CountWithTag(GameTags.Bunmo),5} {times[frames / 2],9:F3} {times[Math.Min(frames - 1, (int)(frames * 0.99))],8:F3} {allocated / (double)frames,9:F0}  |");
        double sum = 0;
        foreach (var phase in Enum.GetValues<PhysicsProfile.Phase>())
        {
            double ms = profile.MsPerStep(phase);
            sum += ms;
            line += string.Create(CultureInfo.InvariantCulture, $" {ms,6:F3}");
        }
        // At least 1, so a run that counted no physics step does not divide by zero. The casts to
        // double keep fractions: 300 rebuilds in 1200 steps print as 0.25.
        int steps = Math.Max(1, profile.steps);
        line += string.Create(CultureInfo.InvariantCulture,
            $" = {sum,6:F3}  | {profile.teleports / (double)steps,6:F1} {profile.requeues / (double)steps,6:F1} {profile.reshapes / (double)steps,6:F1} {profile.rebuilds / (double)steps,6:F2}");
        Console.WriteLine(line);
        if (Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1")
        {
            // Names and values are paired by position, so profile.solver and profile.tree must
            // follow the order of their enums and be at least as long.
            var names = Enum.GetNames<Jitter2.World.Timings>();
            Console.WriteLine("      solver: " + string.Join(", ", names.Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n} {profile.solver[i] / steps:F3}"))));
            var tn = Enum.GetNames<Jitter2.Collision.DynamicTree.Timings>();
            Console.WriteLine("      tree:   " + string.Join(", ", tn.Select((n, i) => string.Create(CultureInfo.InvariantCulture, $"{n} {profile.tree[i] / steps:F3}"))));
            Console.WriteLine("      bytes per step: " + string.Join(", ", Enum.GetValues<PhysicsProfile.Phase>().Select(p =>
                string.Create(CultureInfo.InvariantCulture, $"{p} {profile.BytesPerStep(p):F0}"))));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"      per step: {profile.awakeShapes / (double)steps:F0} awake shapes, {profile.potentialPairs / (double)steps:F0} potential pairs, {profile.contacts / (double)steps:F0} contacts, {profile.ccdBodies / (double)steps:F1} bodies with continuous detection"));
        }
    }

    public static void Header()
    {
        Console.WriteLine("garden: the game in stage 0 with N creatures; frame figures, then ms per physics step by phase, then upkeep per step");
        // Names are cut to six letters and padded to six, to sit over the 6-wide numbers of Run.
        // Math.Min keeps the cut inside shorter names.
        var names = string.Join(" ", Enum.GetValues<PhysicsProfile.Phase>().Select(p => p.ToString()[..Math.Min(6, p.ToString().Length)].PadLeft(6)));
        Console.WriteLine($"    N  median ms   p99 ms  B/frame  | {names}    sum  | telep. queued resize  built");
    }

    /// <summary>Loads stage 0 again and again: the whole load, and the terrain collider set up in a world of its own.</summary>
    public static void Load(int rounds, int seed)
    {
        // rounds must be at least 1, as the first load is reported by index 0. With exactly 1
        // there are no later loads and their median prints as NaN.
        Console.WriteLine("load: stage 0 loaded into a fresh world with its physics set up (ms, MB allocated), and the ground's collider set up alone");
        var loadMs = new List<double>();
        var loadMb = new List<double>();
        TerrainData? ground = null;
        for (int i = 0; i < rounds; i++)
        {
            using var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
            var loadProfile = new PhysicsProfile();
            // Attached before the load, so that collider set-up done while loading is counted
            // along with that done in SyncTransforms.
            host.World.Physics.profile = loadProfile;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.LoadScene(Stage0Scene.BuildIndex, Dt);
            // A split reading; the clock runs on. 400 ms here and 550 ms at the stop are reported
            // as 400 for the scene and 150 for the physics.
            var built = clock.Elapsed.TotalMilliseconds;
            host.World.Physics.SyncTransforms(); // what the next frame's first physics step would set up
            clock.Stop();
            if (i == 0 || i == rounds - 1)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {(i == 0 ? "first" : "last")} load: scene frame {built:F1} ms, then physics {clock.Elapsed.TotalMilliseconds - built:F1} ms; mesh colliders: shapes {loadProfile.SetUpMs(0):F1} ms, into the tree {loadProfile.SetUpMs(1):F1} ms, owners {loadProfile.SetUpMs(2):F1} ms, trigger index {loadProfile.SetUpMs(3):F1} ms"));
            loadMs.Add(clock.Elapsed.TotalMilliseconds);
            loadMb.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (1024.0 * 1024.0));
            // The first ground found is kept and read again after its host is disposed. Without a
            // Ground object that has a terrain collider this stays null, and the second half is
            // skipped.
            ground ??= host.World.Find("Ground")?.GetComponent<TerrainCollider>()?.terrainData;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  stage 0 load: first {loadMs[0]:F1} ms {loadMb[0]:F1} MB; later loads median {Median(loadMs.Skip(1)):F1} ms {Median(loadMb.Skip(1)):F1} MB"));
        if (ground == null) return;

        var setupMs = new List<double>();
        var setupMb = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            // a copy of the ground's data, as every load makes its own
            var data = new TerrainData(ground.heightmapResolution, 16) { size = ground.size };
            int r = ground.heightmapResolution;
            // Indexed [z, x], while GetHeight01 takes x first; mixing them up would mirror the
            // terrain across its diagonal. The copying is done before the clock starts.
            var h = new float[r, r];
            for (int z = 0; z < r; z++)
                for (int x = 0; x < r; x++)
                    h[z, x] = ground.GetHeight01(x, z);
            data.SetHeights(0, 0, h);
            using var world = World.CreateHeadless(seed);
            var go = world.CreateGameObject("ground");
            var profile = new PhysicsProfile();
            world.Physics.profile = profile;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            go.AddComponent<TerrainCollider>().terrainData = data;
            world.Physics.SyncTransforms(); // the set-up happens when the physics next looks
            clock.Stop();
            if (i == rounds - 1)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  last set-up: shapes {profile.SetUpMs(0):F1} ms, into the tree {profile.SetUpMs(1):F1} ms, owners {profile.SetUpMs(2):F1} ms, trigger index {profile.SetUpMs(3):F1} ms"));
            setupMs.Add(clock.Elapsed.TotalMilliseconds);
            setupMb.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (1024.0 * 1024.0));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ground collider ({ground.heightmapResolution - 1}² cells): first {setupMs[0]:F1} ms {setupMb[0]:F1} MB; later median {Median(setupMs.Skip(1)):F1} ms {Median(setupMb.Skip(1)):F1} MB"));
    }

    static double Median(IEnumerable<double> values)
    {
        // For an even count this takes the upper of the two middle values: 1, 2, 3, 4 gives 3.
        // Empty input gives NaN, which happens when Load runs a single round.
        var v = values.OrderBy(x => x).ToArray();
        return v.Length == 0 ? double.NaN : v[v.Length / 2];
    }

}
