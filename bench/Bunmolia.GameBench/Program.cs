/*
 * Parses the options, then takes one of two paths. With minutes above zero, LongRun.Run takes the
 * first count and its return value becomes the exit code. Otherwise GardenBench.Run runs once per
 * count in a new host, and its Result is printed as a row and kept under the count asked for, so
 * the goal rows can look it up afterwards. Both paths load stage 0, step two frames, add
 * creatures, warm up, then time world.Step frame by frame. A missed goal does not change the exit
 * code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bunmolia.Engine;
using Bunmolia.Game;

// The whole game frame, headless, in the home garden with N creatures: milliseconds per frame (median,
// 99th percentile, worst), real-time factor, managed allocations per frame and the peak working set.
// Prints figures beside their goals, asserts nothing. Run it in Release:
//   dotnet run -c Release --project bench/Bunmolia.GameBench -- [--counts 100,200,400] [--frames 1200] [--warmup 300] [--seed 7] [--trend 600] [--props 200]
//   dotnet run -c Release --project bench/Bunmolia.GameBench -- --minutes 60 [--counts 100]
// --props N strews N loose props (foods and toys) over the same meadow.
// --trend N also prints the bytes allocated per frame over each N measured frames, to see growing tables settle.
// --minutes N runs the first count for N simulated minutes instead and reports the long run: the first and
// the last minute, allocations, wall time, exceptions, creatures lost from the world, objects and memory.
// "cpu ms" is the main thread's own processor time per frame, which a busy machine does not stretch.
var counts = new[] { 100, 200, 400 };
// Zero switches trend, props and minutes off. frames must be at least 1, because the median is
// read by index.
int frames = 1200, warmup = 300, seed = 7, trend = 0, props = 0, minutes = 0;
for (int i = 0; i < args.Length; i++)
{
    // Each case takes the next argument as its value and moves i past it. An option that comes
    // last without a value fails its when clause and lands in default, so it is reported as
    // unknown. A value that is not a whole number makes int.Parse throw.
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
        case "--minutes" when i + 1 < args.Length: minutes = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}");
            return 2;
    }
}

const float Dt = 1f / 60f;
// The long run gets its length from minutes, so --frames, --trend, --props and any further counts
// have no effect on it.
if (minutes > 0) return LongRun.Run(counts[0], minutes, warmup, seed, Dt);
Console.WriteLine($"stage 0 (home garden), headless, frame {Dt * 1000f:0.00} ms of game time, {warmup} warm-up + {frames} measured frames" + (props > 0 ? $", {props} loose props" : ""));
Console.WriteLine("creatures  median ms  cpu ms  p99 ms  worst ms  mean ms  real-time x  alloc B/frame  frames allocating  spheres out  peak MB");
var results = new Dictionary<int, GardenBench.Result>();
foreach (int n in counts)
{
    var r = GardenBench.Run(n, frames, warmup, seed, Dt, trend, props);
    // The count is taken after the measured frames, so creatures lost on the way count against it.
    // Stopping here skips the goal rows too.
    if (r.creatures < n)
    {
        Console.Error.WriteLine($"only {r.creatures} of {n} creatures could be placed in the garden: the figures would not compare");
        return 1;
    }
    results[n] = r;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{r.creatures,9}  {r.median,9:0.000}  {r.cpuMedian,6:0.000}  {r.p99,6:0.000}  {r.worst,8:0.000}  {r.mean,7:0.000}  {r.realTime,11:0.0}  {r.allocPerFrame,13:0}  {r.allocatingFrames,17}  {r.spheresOut,11:0.0}  {r.peakMb,7:0}"));
}
Console.WriteLine("goals                                          figure (wall)  figure (cpu)  goal");
if (results.TryGetValue(100, out var at100))
{
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  median frame at 100 creatures, ms             {at100.median,13:0.000}  {at100.cpuMedian,12:0.000}  <= 1 (over a simulated hour: --minutes 60)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame at 100, bytes             {at100.allocPerFrame,13:0}  {"",12}  0"));
}
void Ratio(int a, int b, double goal)
{
    // The row is left out when either count was not run: --counts 100,200 prints the first ratio
    // but not the second. Medians of 0.8 ms at 100 and 1.6 ms at 200 give 2.00, against a goal of
    // 2.1.
    if (!results.TryGetValue(a, out var ra) || !results.TryGetValue(b, out var rb)) return;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  cost({b}) / cost({a})                          {rb.median / ra.median,13:0.00}  {rb.cpuMedian / ra.cpuMedian,12:0.00}  <= {goal:0.0}"));
}
Ratio(100, 200, 2.1);
Ratio(200, 400, 2.2);
return 0;

static class GardenBench
{
    /// <summary>
    /// Times are in milliseconds and allocPerFrame is in bytes. peakMb is the peak of the whole
    /// process so far, so a later row also carries the peak of the counts run before it.
    /// </summary>
    public readonly record struct Result(int creatures, double median, double cpuMedian, double p99, double worst, double mean, double realTime,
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
        var cpu = new double[frames];
        long allocated = 0;
        int allocating = 0;
        long windowBytes = 0;
        int windowFrames = 0;
        double spheres = 0;
        var bunmos = new List<GameObject>();
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            // The readings nest, with the stopwatch closest to world.Step, so reading the other
            // counters stays out of the wall time. The bytes are those of this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuBefore = ThreadClock.Ms();
            clock.Restart();
            world.Step(dt);
            clock.Stop();
            cpu[f] = ThreadClock.Ms() - cpuBefore;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[f] = clock.Elapsed.TotalMilliseconds;
            allocated += bytes;
            if (bytes > 0) allocating++;
            if (trend > 0)
            {
                windowBytes += bytes;
                if (bytes > 0) windowFrames++;
                // A window is printed only once it is full: 1200 frames with a trend of 500 print
                // two windows, and the last 200 frames show only in the overall figures. Both
                // window counters restart together.
                if ((f + 1) % trend == 0)
                {
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"   frames {f + 1 - trend,6}-{f + 1,6}: {(double)windowBytes / trend,8:0} B/frame, {windowFrames} frames allocating"));
                    windowBytes = 0;
                    windowFrames = 0;
                }
            }
            // Sampled after the frame's readings are taken, so the search stays out of that
            // frame's figures.
            if (f % 30 == 0) spheres += SpheresOut(world, bunmos);
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double mean = times.Average();
        Array.Sort(cpu);
        // realTime is game time over wall time: 16.67 ms at a mean of 0.5 ms gives about 33. The
        // divisor of spheres rounds up to match the samples at frames 0, 30, 60 and so on: 1200
        // frames give 40 samples, 1201 give 41.
        return new Result(world.CountWithTag(GameTags.Bunmo), sorted[frames / 2], cpu[frames / 2], sorted[Math.Min(frames - 1, (int)(frames * 0.99))], sorted[^1],
            mean, dt * 1000.0 / mean, (double)allocated / frames, allocating, spheres / ((frames + 29) / 30),
            Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0));
    }


    /// <summary>
    /// Counts the creatures whose sphereKyoufu is alive and active. Without a BunmoMove2 the sphere
    /// is null, so Alive() is asked before activeSelf is read.
    /// </summary>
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

/// <summary>
/// The garden left to live for many simulated minutes: how the frame holds up as the garden's life goes on
/// (creatures gather, eat, breed and die; lists fill), and whether anything leaks or goes astray.
/// </summary>
static class LongRun
{
    /// <summary>
    /// A creature counts as lost below y = -50 or more than 500 from the origin along x or z;
    /// height has no upper limit.
    /// </summary>
    const float WorldEdge = 500f, Floor = -50f;

    public static int Run(int creatures, int minutes, int warmup, int seed, float dt)
    {
        using var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
        var world = host.World;
        int exceptions = 0;
        // Set before the load, so exceptions logged while loading and warming up are counted too.
        // The count rests on how the log line begins and must follow any change to that wording.
        world.LogSink = line => { if (line.StartsWith("Exception in ", StringComparison.Ordinal)) exceptions++; };
        host.LoadScene(Stage0Scene.BuildIndex, dt);
        var hub = world.MainCamera?.GetComponent<BunmoSpawn>() ?? throw new InvalidOperationException("stage 0 has no hub");
        host.Step(2, dt);
        GardenPopulation.AddCreatures(world, hub, creatures, seed);
        host.Step(warmup, dt);
        // Rounded because 1/60 is not exact in float, and a plain cast could drop to 3599 and
        // shift the minute windows. An hour is 3600 × 60 = 216000 frames.
        int perMinute = (int)MathF.Round(60f / dt);
        int frames = perMinute * minutes;
        Console.WriteLine($"stage 0, headless, {world.CountWithTag(GameTags.Bunmo)} creatures, {minutes} simulated minutes ({frames} frames of {dt * 1000f:0.00} ms) after {warmup} warm-up frames");
        GC.Collect();
        // The baseline comes after the warm-up, and full collections are forced here and at the
        // end so that garbage awaiting collection does not pass for growth.
        long memoryStart = GC.GetTotalMemory(forceFullCollection: true);
        int objectsStart = CountObjects(world), objectsMost = objectsStart;
        var times = new double[frames];
        var cpu = new double[frames];
        long allocated = 0;
        int lost = 0;
        var bunmos = new List<GameObject>();
        var wall = Stopwatch.StartNew();
        var clock = new Stopwatch();
        for (int f = 0; f < frames; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double cpuBefore = ThreadClock.Ms();
            clock.Restart();
            world.Step(dt);
            clock.Stop();
            cpu[f] = ThreadClock.Ms() - cpuBefore;
            times[f] = clock.Elapsed.TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // True on the last frame of each minute: f = 3599, 7199 and so on. The checks stay out
            // of the frame times but are part of the wall time. lost counts sightings, so a
            // creature outside at three checks adds 3.
            if (f % perMinute == perMinute - 1)
            {
                objectsMost = Math.Max(objectsMost, CountObjects(world));
                world.FindGameObjectsWithTag(GameTags.Bunmo, bunmos);
                foreach (var b in bunmos)
                {
                    var p = b.transform.position;
                    if (p.Y < Floor || MathF.Abs(p.X) > WorldEdge || MathF.Abs(p.Z) > WorldEdge) lost++;
                }
            }
        }
        wall.Stop();
        long memoryEnd = GC.GetTotalMemory(forceFullCollection: true);
        int objectsEnd = CountObjects(world);
        // These windows need times and cpu still in frame order, which is why sorting is done on
        // copies. In a one-minute run both windows are the same frames and the ratio is 1.
        double first = Median(times.AsSpan(0, perMinute)), last = Median(times.AsSpan(frames - perMinute, perMinute));
        double firstCpu = Median(cpu.AsSpan(0, perMinute)), lastCpu = Median(cpu.AsSpan(frames - perMinute, perMinute));
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        Console.WriteLine("figure                                           measured           goal");
        Console.WriteLine($"  median frame over the run, ms (cpu ms)         {F(sorted[frames / 2])} ({F(Median(cpu))})   <= 1");
        Console.WriteLine($"  mean, p99, worst frame, ms                     {F(times.Average())}, {F(sorted[Math.Min(frames - 1, (int)(frames * 0.99))])}, {F(sorted[^1])}");
        Console.WriteLine($"  first minute, last minute: median ms (cpu)     {F(first)} ({F(firstCpu)}), {F(last)} ({F(lastCpu)})   within 20 %");
        Console.WriteLine($"  last minute / first minute                     {(last / first).ToString("0.00", CultureInfo.InvariantCulture)} (cpu {(lastCpu / firstCpu).ToString("0.00", CultureInfo.InvariantCulture)})   0.80-1.20");
        Console.WriteLine($"  allocated per frame, bytes                     {(allocated / (double)frames).ToString("0", CultureInfo.InvariantCulture)}   0");
        // The goal reads the minutes as seconds: 60 simulated minutes should take under 60 s.
        Console.WriteLine($"  wall time of the run, s                        {wall.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)}   < {minutes} (an hour in under a minute)");
        Console.WriteLine($"  script exceptions                              {exceptions}   0");
        Console.WriteLine($"  creatures found outside the world (per minute) {lost}   0");
        Console.WriteLine($"  objects at the start, most, at the end         {objectsStart}, {objectsMost}, {objectsEnd}   bounded");
        Console.WriteLine($"  managed memory at the start, at the end, MB    {(memoryStart / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)}, {(memoryEnd / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture)}   flat");
        Console.WriteLine($"  creatures at the end                           {world.CountWithTag(GameTags.Bunmo)}");
        return 0;
    }

    static int CountObjects(World world)
    {
        int n = 0;
        foreach (var root in world.RootObjects) n += Count(root.transform);
        return n;
    }

    /// <summary>
    /// Counts t itself and everything below it, so a root with two childless children gives 3. The
    /// pattern skips a null child.
    /// </summary>
    static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) if (t.GetChild(i) is { } child) n += Count(child);
        return n;
    }

    /// <summary>
    /// Sorts a copy to leave the caller's data in order, and takes the upper middle value when the
    /// length is even. The span must not be empty, which a minutes value above zero ensures.
    /// </summary>
    static double Median(ReadOnlySpan<double> values)
    {
        var copy = values.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
