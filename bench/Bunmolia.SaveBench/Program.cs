using System.Diagnostics;
using System.Globalization;
using Bunmolia.Engine;
using Bunmolia.Game;

// Save bench, headless, on the real stage 0 and the real settings store (SQLite in a temporary folder):
//  1. loading the stage with 100 stored creatures (bunmoPlusNumber 80): the frame that builds the scene
//     and the frame in which the population loader brings the creatures back;
//  2. the periodic saves of those 100 creatures: the time the save step takes per frame (every creature
//     asks every frame; each writes its record every 5 s), and what the store's once-a-frame commit adds.
// Each load phase is timed by the wall clock and by the main thread's processor time (the second is
// steadier on a busy machine); the first load of the process is shown apart, since it also compiles the
// code and fills the per-process mesh caches. Code that runs once per load is called too seldom in a
// bench run for the runtime to recompile it optimised, so the warm figures are those of a player's
// second or third visit, not of code in its best form.
// Prints figures and asserts nothing.
//
//   dotnet run -c Release --project bench/Bunmolia.SaveBench
//   dotnet run -c Release --project bench/Bunmolia.SaveBench -- --runs 20 --frames 3000

const int Creatures = 100, PlusNumber = 80;
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
int runs = 10, frames = 3000;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--runs" && int.TryParse(args[i + 1], out int r) && r > 0) runs = r;
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;
}

Console.WriteLine($"save bench: {Creatures} stored creatures in stage 0, bunmoPlusNumber {PlusNumber} " +
    $"({(IsRelease() ? "Release" : "Debug build: numbers are pessimistic")})");

var folder = Path.Combine(Path.GetTempPath(), "bunmolia-savebench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    var cold = LoadOnce(folder, "warm-up");
    var loads = new List<Load>();
    for (int i = 0; i < runs; i++)
    {
        var t = LoadOnce(folder, $"run{i}");
        if (t.creatures != Creatures) Console.WriteLine($"  run {i}: {t.creatures} creatures came back instead of {Creatures}");
        loads.Add(t);
    }
    var tables = Enumerable.Range(0, runs).Select(_ => HubTablesMs(buildAll: false)).ToList();
    var tablesAll = Enumerable.Range(0, runs).Select(_ => HubTablesMs(buildAll: true)).ToList();
    Console.WriteLine();
    Console.WriteLine($"loading ({runs} runs)                                   median ms   max ms   median cpu ms");
    void Row(string label, Func<Load, Phase> phase)
    {
        var wall = loads.Select(l => phase(l).wall).ToList();
        var cpu = loads.Select(l => phase(l).cpu).ToList();
        Console.WriteLine($"  {label,-52} {Median(wall),9:0.0}  {wall.Max(),7:0.0}  {Median(cpu),14:0.0}");
    }
    Row("scene build (stage, hub and its tables)", l => l.build);
    Console.WriteLine($"    {"the hub's tables alone (measured apart)",-50} {Median(tables),9:0.0}  {tables.Max(),7:0.0}");
    Console.WriteLine($"    {"the same with every template and hat built",-50} {Median(tablesAll),9:0.0}  {tablesAll.Max(),7:0.0}");
    Row("first frame of the scene's own objects", l => l.others);
    Row("population loader set-up (100 creatures made)", l => l.loader);
    Row("the creatures' first frame", l => l.first);
    Row("population: loader and first frame", l => l.loader + l.first);
    Row("whole load (target <= 150)", l => l.Total);
    Modes(loads.Select(l => l.Total.wall).ToList());
    var again = Reloads(folder, runs);
    Console.WriteLine($"  {"loaded again in the same world (a trip back)",-52} {Median(again),9:0.0}  {again.Max(),7:0.0}");
    var gcs = loads.Select(l => l.gcMs).ToList();
    Console.WriteLine($"    {"of which garbage collection pauses",-50} {Median(gcs),9:0.0}  {gcs.Max(),7:0.0}");
    Console.WriteLine($"  first load in the process (target <= 300; nothing cached yet): {cold.Total.wall:0} ms " +
        $"(build {cold.build.wall:0}, scene frame {cold.others.wall:0}, loader {cold.loader.wall:0}, creatures' frame {cold.first.wall:0})");
    Console.WriteLine("  (cpu: the main thread's own processor time, which other programs on a busy machine do not inflate)");

    Saves(folder, frames);
}
finally
{
    try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
}

/// <summary>
/// One load of the stage, split in four: building the scene, the first frame of what the scene built
/// (the loaders held back), the loaders' set-up, and the frame in which the creatures start.
/// </summary>
static Load LoadOnce(string folder, string name)
{
    string path = Path.Combine(folder, name, "settings.db");
    FillStore(path);
    using var store = new SqliteSettingsStore(path);
    using var host = GameHost.CreateHeadless(1, store);
    host.World.LogSink = _ => { };
    var pauses = GC.GetTotalPauseDuration();
    var clock = Clock.Start();
    host.LoadScene(Stage0Scene.BuildIndex);
    var build = clock.Lap();
    var loaders = host.World.RootObjects.Select(g => g.GetComponent<CreateBunmo>()).OfType<CreateBunmo>().ToList();
    foreach (var l in loaders) l.enabled = false;
    clock = Clock.Start();
    host.Step();
    var others = clock.Lap();
    foreach (var l in loaders) l.Start();
    var loading = clock.Lap();
    host.Step();
    var first = clock.Lap();
    double gc = (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds;
    return new Load(build, others, loading, first, gc, host.World.CountWithTag(GameTags.Bunmo));
}

/// <summary>
/// The stage loaded again and again in one world, as a player's trips between stages do (one world lives
/// as long as the game): each time the old scene goes, the stage is built and its creatures come back from
/// the store, up to their first frame. The first trip is left out (it compiles and caches).
/// </summary>
static List<double> Reloads(string folder, int runs)
{
    string path = Path.Combine(folder, "again", "settings.db");
    FillStore(path);
    using var store = new SqliteSettingsStore(path);
    using var host = GameHost.CreateHeadless(1, store);
    host.World.LogSink = _ => { };
    var times = new List<double>();
    for (int i = 0; i <= runs; i++)
    {
        var watch = Stopwatch.StartNew();
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step(2);
        if (i > 0) times.Add(watch.Elapsed.TotalMilliseconds);
        host.Step(30);
    }
    return times;
}

/// <summary>
/// The hub's tables filled on a hub of its own (props and materials; the creature and hat templates are
/// built when first read), as the scene build does; with <paramref name="buildAll"/> every template and hat
/// is read too, which is what a stage with every kind of creature and hat ends up paying (in the loader).
/// </summary>
static double HubTablesMs(bool buildAll)
{
    var hub = new GameObject("hub").AddComponent<BunmoSpawn>();
    var watch = Stopwatch.StartNew();
    hub.FillTables();
    if (buildAll)
    {
        foreach (int code in CreatureModels.VariantTypes) _ = hub.TemplateOf(code);
        for (int i = 0; i < HatModels.Count; i++) _ = typeof(BunmoSpawn).GetProperty(HatModels.NameOf(i))!.GetValue(hub);
    }
    return watch.Elapsed.TotalMilliseconds;
}

/// <summary>One hundred creatures of mixed variants, each with its place, size, name and family.</summary>
static void FillStore(string path)
{
    using var store = new SqliteSettingsStore(path);
    store.SetInt("bunmoPlusNumber", PlusNumber);
    var codes = CreatureModels.VariantTypes;
    var rng = new Random(3);
    for (int slot = 1; slot <= Creatures; slot++)
    {
        var s = new StatRecord { count = StatRecord.FieldCount };
        s[StatField.myType] = codes[slot % codes.Length];
        s[StatField.healthTime] = 100;
        s[StatField.jumyouTime] = 5000 + rng.Next(4000);
        s[StatField.kuufukuTime] = 800 + rng.Next(1000);
        s[StatField.seikaku00] = rng.Next(99);
        s[StatField.koukando] = rng.Next(99);
        string key = SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, slot);
        store.SetInt(key, 1);
        store.SetString(key + SaveCodec.StatKey, s.Format());
        store.SetString(key + SaveCodec.NameKey, "Bun" + slot.ToString(CultureInfo.InvariantCulture));
        store.SetFloat(key + SaveCodec.TaichouKey, 0.3f + (float)rng.NextDouble() * 0.4f);
        store.SetString(key + SaveCodec.IdKey, SaveCodec.Pad(slot, 4) + SaveCodec.Pad(slot % 2 == 0 ? slot - 1 : slot + 1, 4) + new string(' ', 44));
        store.SetFloat(key + SaveCodec.PosRangeKey, SaveCodec.SavedScatter);
        var at = Stage0Scene.WithGround(Stage0Scene.StartPosition + new System.Numerics.Vector3(slot % 10 - 5f, 0f, slot / 10 - 8f));
        store.SetFloat(key + SaveCodec.PosXKey, at.X);
        store.SetFloat(key + SaveCodec.PosYKey, at.Y + Stage0Scene.StandHeight);
        store.SetFloat(key + SaveCodec.PosZKey, at.Z);
    }
}

/// <summary>
/// The save step alone, as the life step calls it: every creature, every frame, with the frame time.
/// The creatures' own frame step is held so that nothing but saving is timed.
/// </summary>
static void Saves(string folder, int frames)
{
    string path = Path.Combine(folder, "saves", "settings.db");
    FillStore(path);
    using var store = new SqliteSettingsStore(path);
    using var host = GameHost.CreateHeadless(1, store);
    host.World.LogSink = _ => { };
    host.LoadScene(Stage0Scene.BuildIndex);
    host.Step(60);
    var creatures = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToArray();
    foreach (var b in creatures)
    {
        b.enabled = false;
        b.deltaTime = 1f / 60f;
    }
    // two periods to warm up, so every creature has its slot and the code is compiled
    for (int f = 0; f < 600; f++) SaveFrame(creatures, store);

    var saveMs = new double[frames];
    var flushMs = new double[frames];
    var saving = new bool[frames];
    var before = new float[creatures.Length];
    long allocQuiet = 0, allocAll = 0;
    var watch = new Stopwatch();
    for (int f = 0; f < frames; f++)
    {
        for (int i = 0; i < creatures.Length; i++)
        {
            before[i] = creatures[i].saveTime;
            Live(creatures[i]);
        }
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        foreach (var b in creatures) b.SaveSystem(0);
        saveMs[f] = watch.Elapsed.TotalMilliseconds;
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        store.Flush();
        flushMs[f] = watch.Elapsed.TotalMilliseconds;
        for (int i = 0; i < creatures.Length; i++) saving[f] |= creatures[i].saveTime > before[i];
        allocAll += a1 - a0;
        if (!saving[f]) allocQuiet += a1 - a0;
    }
    int savingFrames = saving.Count(x => x), quietFrames = frames - savingFrames;
    double quietMean = Enumerable.Range(0, frames).Where(i => !saving[i]).Select(i => saveMs[i]).DefaultIfEmpty(0).Average();
    double savingMean = Enumerable.Range(0, frames).Where(i => saving[i]).Select(i => saveMs[i]).DefaultIfEmpty(0).Average();
    Console.WriteLine();
    Console.WriteLine($"periodic saves of {creatures.Length} creatures over {frames} frames ({frames / 60f:0} s at 60 fps; {savingFrames} frames with saves)");
    Console.WriteLine($"  save step, mean per frame (target <= 0.2 ms)   {saveMs.Average():0.0000} ms");
    Console.WriteLine($"  save step, frames without a save               {quietMean:0.0000} ms");
    Console.WriteLine($"  save step, frames with saves: mean, worst      {savingMean:0.000} ms, {saveMs.Max():0.000} ms");
    Console.WriteLine($"  store commit, mean per frame, worst            {flushMs.Average():0.0000} ms, {flushMs.Max():0.000} ms");
    Console.WriteLine($"  allocated, frames without a save               {(quietFrames > 0 ? allocQuiet / (double)quietFrames : 0):0} B/frame");
    Console.WriteLine($"  allocated, mean over all frames                {allocAll / (double)frames:0} B/frame");
}

/// <summary>The needs move as in play, so every save has something new to write.</summary>
static void Live(BunmoMove2 b)
{
    b.kuufukuTime -= 0.25f / 60f;
    b.jumyouTime -= b.taichou / 6f / 60f;
    b.sutoresu += 0.05f;
    if (b.sutoresu > 60f) b.sutoresu = 0f;
}

static void SaveFrame(BunmoMove2[] creatures, ISettingsStore store)
{
    foreach (var b in creatures)
    {
        Live(b);
        b.SaveSystem(0);
    }
    store.Flush();
}

/// <summary>
/// The whole loads split where they jump: loads on a busy machine, or with code the runtime has not yet
/// recompiled, come out in two groups rather than one spread, and a median over both says little about either.
/// Prints each group's size, median and range when the largest jump between sorted loads is over a quarter of
/// the fast group's median.
/// </summary>
static void Modes(List<double> totals)
{
    var sorted = totals.OrderBy(v => v).ToList();
    if (sorted.Count < 4) return;
    int cut = -1;
    double widest = 0;
    for (int i = 1; i < sorted.Count; i++)
        if (sorted[i] - sorted[i - 1] > widest) { widest = sorted[i] - sorted[i - 1]; cut = i; }
    var fast = sorted.Take(cut).ToList();
    var slow = sorted.Skip(cut).ToList();
    if (widest < 0.25 * Median(fast))
    {
        Console.WriteLine($"    {"one mode: every load within",-50} {sorted[0],9:0.0}  {sorted[^1],7:0.0}");
        return;
    }
    Console.WriteLine($"    {$"fast mode, {fast.Count} loads: median, then range",-50} {Median(fast),9:0.0}  {fast[0]:0}-{fast[^1]:0}");
    Console.WriteLine($"    {$"slow mode, {slow.Count} loads: median, then range",-50} {Median(slow),9:0.0}  {slow[0]:0}-{slow[^1]:0}");
}

static double Median(List<double> values)
{
    var s = values.OrderBy(v => v).ToList();
    return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
}

static bool IsRelease()
{
    var a = typeof(StatRecord).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false);
    return a.Length == 0 || !((DebuggableAttribute)a[0]).IsJITOptimizerDisabled;
}

/// <summary>Wall-clock and main-thread processor milliseconds of one phase.</summary>
readonly record struct Phase(double wall, double cpu)
{
    public static Phase operator +(Phase a, Phase b) => new(a.wall + b.wall, a.cpu + b.cpu);
}

readonly record struct Load(Phase build, Phase others, Phase loader, Phase first, double gcMs, int creatures)
{
    public Phase Total => build + others + loader + first;
}

/// <summary>Times phases one after another, by the wall clock and by this thread's processor time.</summary>
sealed class Clock
{
    readonly Stopwatch watch = Stopwatch.StartNew();
    double cpuAt = ThreadClock.Ms();

    public static Clock Start() => new();

    /// <summary>The phase since the last lap (or the start).</summary>
    public Phase Lap()
    {
        double wall = watch.Elapsed.TotalMilliseconds, cpu = ThreadClock.Ms();
        var phase = new Phase(wall, cpu - cpuAt);
        watch.Restart();
        cpuAt = ThreadClock.Ms();
        return phase;
    }
}
