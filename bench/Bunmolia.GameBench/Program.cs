using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bunmolia.Engine;
using Bunmolia.Game;

// The whole game frame, headless, in the home garden with N creatures: milliseconds per frame (median,
// 99th percentile, worst), real-time factor, managed allocations per frame and the peak working set.
// Prints figures, asserts nothing. Run it in Release:
//   dotnet run -c Release --project bench/Bunmolia.GameBench -- [--counts 20,100,200] [--frames 1200] [--warmup 300] [--seed 7] [--trend 600] [--props 200]
// --props N strews N loose props (foods and toys) over the same meadow.
// --trend N also prints the bytes allocated per frame over each N measured frames, to see growing tables settle.
var counts = new[] { 20, 100, 200 };
int frames = 1200, warmup = 300, seed = 7, trend = 0, props = 0;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--counts" when i + 1 < args.Length:
            counts = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            break;
        case "--frames" when i + 1 < args.Length: frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--warmup" when i + 1 < args.Length: warmup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--trend" when i + 1 < args.Length: trend = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--props" when i + 1 < args.Length: props = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

const float Dt = 1f / 60f;
Console.WriteLine($"stage 0 (home garden), headless, frame {Dt * 1000f:0.00} ms of game time, {warmup} warm-up + {frames} measured frames" + (props > 0 ? $", {props} loose props" : ""));
Console.WriteLine("creatures  median ms  p99 ms  worst ms  mean ms  real-time x  alloc B/frame  frames allocating  spheres out  peak MB");
foreach (int n in counts)
{
    var r = GardenBench.Run(n, frames, warmup, seed, Dt, trend, props);
    if (r.creatures < n)
    {
        Console.Error.WriteLine($"only {r.creatures} of {n} creatures could be placed in the garden: the figures would not compare");
        return 1;
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.creatures,9}  {r.median,9:0.000}  {r.p99,6:0.000}  {r.worst,8:0.000}  {r.mean,7:0.000}  {r.realTime,11:0.0}  {r.allocPerFrame,13:0}  {r.allocatingFrames,17}  {r.spheresOut,11:0.0}  {r.peakMb,7:0}"));
}
return 0;

static class GardenBench
{
    public readonly record struct Result(int creatures, double median, double p99, double worst, double mean, double realTime,
        double allocPerFrame, int allocatingFrames, double spheresOut, double peakMb);

    public static Result Run(int creatures, int frames, int warmup, int seed, float dt, int trend = 0, int props = 0)
    {
        using var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
        host.LoadScene(Stage0Scene.BuildIndex, dt);
        var world = host.World;
        var hub = world.MainCamera?.GetComponent<BunmoSpawn>() ?? throw new InvalidOperationException("stage 0 has no hub");
        host.Step(2, dt); // the population loader's first frames
        GardenPopulation.AddCreatures(world, hub, creatures, seed);
        GardenPopulation.AddProps(world, props, seed);
        host.Step(warmup, dt);

        var times = new double[frames];
        long allocated = 0;
        int allocating = 0;
        long windowBytes = 0;
        int windowFrames = 0;
        double spheres = 0;
        var bunmos = new List<GameObject>();
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            world.Step(dt);
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[f] = clock.Elapsed.TotalMilliseconds;
            allocated += bytes;
            if (bytes > 0) allocating++;
            if (trend > 0)
            {
                windowBytes += bytes;
                if (bytes > 0) windowFrames++;
                if ((f + 1) % trend == 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"   frames {f + 1 - trend,6}-{f + 1,6}: {(double)windowBytes / trend,8:0} B/frame, {windowFrames} frames allocating"));
                    windowBytes = 0;
                    windowFrames = 0;
                }
            }
            if (f % 30 == 0) spheres += SpheresOut(world, bunmos);
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double mean = times.Average();
        return new Result(world.CountWithTag(GameTags.Bunmo), sorted[frames / 2], sorted[Math.Min(frames - 1, (int)(frames * 0.99))], sorted[^1],
            mean, dt * 1000.0 / mean, (double)allocated / frames, allocating, spheres / ((frames + 29) / 30),
            Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
    }


    static int SpheresOut(World world, List<GameObject> bunmos)
    {
        world.FindGameObjectsWithTag(GameTags.Bunmo, bunmos);
        int n = 0;
        foreach (var b in bunmos)
        {
            var sphere = b.GetComponent<BunmoMove2>()?.sphereKyoufu;
            if (sphere.Alive() && sphere.activeSelf) n++;
        }
        return n;
    }
}
