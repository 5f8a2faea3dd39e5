using System.Diagnostics;
using System.Numerics;
using Bunmolia.Engine;

// Headless physics bench: N hopping balls on a floor, each with a growing perception trigger, one ray
// cast and one sphere cast per ball per frame. Prints milliseconds per frame (median, p99), bytes
// allocated per frame and the peak working set. Asserts nothing.
//
//   dotnet run -c Release --project bench/Bunmolia.Bench            (N = 20, 100, 400)
//   dotnet run -c Release --project bench/Bunmolia.Bench -- --n 100 (one size)

int? onlyN = null;
int frames = 600, warmup = 600; // ten seconds: past the JIT's tiering and the pools' growth
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--n" && int.TryParse(args[i + 1], out int n) && n > 0) onlyN = n;
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;
    if (args[i] == "--warmup" && int.TryParse(args[i + 1], out int wu) && wu >= 0) warmup = wu;
}
int[] sizes = onlyN is int one ? new[] { one } : new[] { 20, 100, 400 };

Console.WriteLine($"physics bench: {frames} frames at 60 fps after {warmup} warm-up frames and 3 s ({(Debugger.IsAttached ? "debugger" : "no debugger")}, {(IsRelease() ? "Release" : "Debug build: numbers are pessimistic")})");
Console.WriteLine("    N   median ms   p99 ms   mean ms   alloc B/frame   frames allocating   peak working set");
foreach (int n in sizes) Run(n, frames, warmup);

static void Run(int n, int frames, int warmup)
{
    using var world = World.CreateHeadless(seed: 1);
    int logLines = 0;
    world.LogSink = _ => logLines++;
    world.rethrowScriptExceptions = true;
    Build(world, n);

    // warm up for the frames asked and at least three seconds of wall time, so the JIT has moved the
    // hot code to its optimised tier and the pools have reached their working size
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < warmup || clock.Elapsed.TotalSeconds < 3.0; i++) world.Step(1f / 60f);
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();

    var times = new double[frames];
    long allocated = 0;
    int allocatingFrames = 0;
    var sw = new Stopwatch();
    for (int i = 0; i < frames; i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        world.Step(1f / 60f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        allocated += bytes;
        if (bytes > 0) allocatingFrames++;
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    double median = times[frames / 2];
    double p99 = times[Math.Min(frames - 1, (int)(frames * 0.99))];
    double mean = times.Average();
    long peak = Process.GetCurrentProcess().PeakWorkingSet64;
    Console.WriteLine($"{n,5} {median,11:F3} {p99,8:F3} {mean,9:F3} {allocated / (double)frames,15:F1} {allocatingFrames,19} {peak / (1024.0 * 1024.0),15:F1} MB");
    int enters = 0, contacts = 0;
    foreach (var go in world.RootObjects)
        if (go.GetComponent<Hopper>() is Hopper h) { enters += h.seen; contacts += h.landings; }
    if (enters == 0 || contacts == 0) Console.WriteLine($"      (check the scene: {enters} trigger enters, {contacts} landings)");
    if (logLines > 0) Console.WriteLine($"      ({logLines} log lines)");
}

static void Build(World world, int n)
{
    int side = (int)MathF.Ceiling(MathF.Sqrt(n));
    float spacing = 2.5f;
    var floor = world.CreateGameObject("floor");
    floor.transform.position = new Vector3(0f, -0.5f, 0f);
    floor.AddComponent<BoxCollider>(b => b.size = new Vector3(400f, 1f, 400f));
    for (int i = 0; i < n; i++)
    {
        var ball = world.CreateGameObject("ball");
        ball.transform.position = new Vector3((i % side - side / 2f) * spacing, 0.3f, (i / side - side / 2f) * spacing);
        ball.AddComponent<SphereCollider>(s => s.radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => { r.drag = 0.1f; r.constraints = RigidbodyConstraints.FreezeRotation; });
        var sense = world.CreateGameObject("sense");
        sense.transform.SetParent(ball.transform, false);
        var trigger = sense.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.5f; });
        ball.AddComponent<Hopper>(h => { h.sense = trigger; h.phase = i * 0.37f; });
    }
}

static bool IsRelease()
{
    var a = typeof(Program).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false);
    return a.Length == 0 || !((DebuggableAttribute)a[0]).IsJITOptimizerDisabled;
}

/// <summary>Hops about once a second, grows its perception sphere and resets it, and looks around with two casts a frame.</summary>
sealed class Hopper : Behaviour
{
    public SphereCollider sense = null!;
    public float phase;
    public int seen, landings;
    Rigidbody rb = null!;
    Vector3 home;
    float hopTimer;

    public override void Start()
    {
        rb = GetComponent<Rigidbody>()!;
        home = transform.position;
        hopTimer = phase % 1f;
        sense.radius = 0.5f + (phase * 1.3f) % 3.5f; // each starts its sphere at its own time
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        hopTimer -= dt;
        if (hopTimer <= 0f)
        {
            hopTimer = Random.Range(0.8f, 1.2f);
            // hop about at random, back toward its own spot once it strays, so the herd keeps its spread
            var back = home - transform.position;
            back.Y = 0f;
            var dir = back.LengthSquared() > 4f ? Vector3.Normalize(back) : new Vector3(Random.Range(-1f, 1f), 0f, Random.Range(-1f, 1f));
            rb.velocity = dir * Random.Range(0.5f, 2f) + new Vector3(0f, 3f, 0f);
        }
        // the perception sphere grows to 4 m over two seconds, then starts again
        sense.radius += 1.75f * dt;
        if (sense.radius > 4f) sense.radius = 0.5f;

        var p = transform.position;
        Physics.Raycast(p, -Vector3.UnitY, out _, 5f);
        Physics.SphereCast(p + Vector3.UnitY, 0.25f, transform.forward, out _, 3f);
    }

    public override void OnTriggerEnter(Collider other) => seen++;
    public override void OnTriggerStay(Collider other) { }
    public override void OnCollisionEnter(Collision collision) => landings++;
}
