using System.Diagnostics;
using System.Globalization;
using Bunmolia.Engine;
using Bunmolia.Game;

// Save bench, headless, on the real stage 0 and the real settings store (SQLite in a temporary folder):
//  1. loading the stage with 100 stored creatures (bunmoPlusNumber 80): the frame that builds the scene
//     and the frame in which the population loader brings the creatures back;
//  2. the periodic saves of those 100 creatures: the time the save step takes per frame (every creature
//     asks every frame; each writes its record every 5 s), and what the store's once-a-frame commit adds.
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
    LoadOnce(folder, "warm-up");
    var build = new List<double>();
    var others = new List<double>();
    var loader = new List<double>();
    var first = new List<double>();
    for (int i = 0; i < runs; i++)
    {
        var t = LoadOnce(folder, $"run{i}");
        if (t.creatures != Creatures) Console.WriteLine($"  run {i}: {t.creatures} creatures came back instead of {Creatures}");
        build.Add(t.buildMs);
        others.Add(t.othersMs);
        loader.Add(t.loaderMs);
        first.Add(t.firstFrameMs);
    }
    var total = Enumerable.Range(0, runs).Select(i => build[i] + others[i] + loader[i] + first[i]).ToList();
    var population = Enumerable.Range(0, runs).Select(i => loader[i] + first[i]).ToList();
    Console.WriteLine();
    Console.WriteLine($"loading ({runs} runs)                                   median ms   max ms");
    Console.WriteLine($"  scene build (stage, hub and its tables)              {Median(build),9:0.0}  {build.Max(),7:0.0}");
    Console.WriteLine($"  first frame of the scene's own objects               {Median(others),9:0.0}  {others.Max(),7:0.0}");
    Console.WriteLine($"  population loader set-up (100 creatures made)        {Median(loader),9:0.0}  {loader.Max(),7:0.0}");
    Console.WriteLine($"  the creatures' first frame                           {Median(first),9:0.0}  {first.Max(),7:0.0}");
    Console.WriteLine($"  population: loader and first frame                   {Median(population),9:0.0}  {population.Max(),7:0.0}");
    Console.WriteLine($"  whole load (target <= 150)                           {Median(total),9:0.0}  {total.Max(),7:0.0}");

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
static (double buildMs, double othersMs, double loaderMs, double firstFrameMs, int creatures) LoadOnce(string folder, string name)
{
    string path = Path.Combine(folder, name, "settings.db");
    FillStore(path);
    using var store = new SqliteSettingsStore(path);
    using var host = GameHost.CreateHeadless(1, store);
    host.World.LogSink = _ => { };
    var watch = Stopwatch.StartNew();
    host.LoadScene(Stage0Scene.BuildIndex);
    double build = watch.Elapsed.TotalMilliseconds;
    var loaders = host.World.RootObjects.Select(g => g.GetComponent<CreateBunmo>()).OfType<CreateBunmo>().ToList();
    foreach (var l in loaders) l.enabled = false;
    watch.Restart();
    host.Step();
    double others = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    foreach (var l in loaders) l.Start();
    double loading = watch.Elapsed.TotalMilliseconds;
    watch.Restart();
    host.Step();
    double first = watch.Elapsed.TotalMilliseconds;
    return (build, others, loading, first, host.World.CountWithTag("Bunmo"));
}

/// <summary>One hundred creatures of mixed variants, each with its place, size, name and family.</summary>
static void FillStore(string path)
{
    using var store = new SqliteSettingsStore(path);
    store.SetInt("bunmoPlusNumber", PlusNumber);
    int[] codes = { 0, 1, 2, 3, 4, 5, 6, 10, 20, 21 };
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
    var creatures = host.World.FindGameObjectsWithTag("Bunmo").Select(g => g.GetComponent<BunmoMove2>()!).ToArray();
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
