using System.Diagnostics;
using System.Numerics;
using Bunmolia.Engine;

// Headless physics bench. Prints milliseconds per frame (median, p99), bytes allocated per frame and the
// peak working set. Asserts nothing.
//
//   floor: N hopping balls on a flat floor, each with a growing perception trigger, one ray cast and one
//          sphere cast per ball per frame (N = 20, 100, 400)
//   stage: the home garden without the game: a 128 × 128-cell terrain, a house and a fenced yard of
//          static boxes, a static pond trigger, and N hopping balls with their growing triggers and one
//          sphere cast each per frame (N = 0, 20, 100). Also times the physics step alone.
//
//   garden: the real game in stage 0 with N creatures (N = 20, 100): the frame, and the physics step
//          phase by phase with its per-step upkeep (bodies teleported, colliders resized or rebuilt)
//   load:   stage 0 loaded again and again, and its terrain collider set up on its own
//
//   dotnet run -c Release --project bench/Bunmolia.Bench                      (floor and stage)
//   dotnet run -c Release --project bench/Bunmolia.Bench -- --scene stage --n 100
//   dotnet run -c Release --project bench/Bunmolia.Bench -- --scene garden --n 100

int? onlyN = null;
string scene = "both";
int frames = 600, warmup = 600; // ten seconds: past the JIT's tiering and the pools' growth
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--n" && int.TryParse(args[i + 1], out int n) && n >= 0) onlyN = n;
    if (args[i] == "--frames" && int.TryParse(args[i + 1], out int f) && f > 0) frames = f;
    if (args[i] == "--warmup" && int.TryParse(args[i + 1], out int wu) && wu >= 0) warmup = wu;
    if (args[i] == "--scene") scene = args[i + 1];
}

Console.WriteLine($"physics bench: {frames} frames at 60 fps after {warmup} warm-up frames and 3 s ({(Debugger.IsAttached ? "debugger" : "no debugger")}, {(IsRelease() ? "Release" : "Debug build: numbers are pessimistic")})");
if (scene is "both" or "floor")
{
    Console.WriteLine("floor: N balls on a flat box");
    Console.WriteLine("    N   median ms   p99 ms   mean ms   alloc B/frame   frames allocating   peak working set");
    foreach (int n in onlyN is int one ? new[] { one } : new[] { 20, 100, 400 }) Run(n, frames, warmup, stage: false);
}
if (scene is "both" or "stage")
{
    Console.WriteLine("stage: N balls on a 128 × 128-cell terrain with 60 static boxes; the last columns time the physics step alone (0.02 s)");
    Console.WriteLine("    N   median ms   p99 ms   mean ms   alloc B/frame   frames allocating   peak working set   step median ms   step p99 ms   alloc B/step");
    foreach (int n in onlyN is int one ? new[] { one } : new[] { 0, 20, 100 }) Run(n, frames, warmup, stage: true);
}
if (scene == "garden")
{
    GardenBench.Header();
    foreach (int n in onlyN is int one ? new[] { one } : new[] { 20, 100 }) GardenBench.Run(n, Math.Max(frames, 1200), Math.Min(warmup, 300), seed: 7);
}
if (scene == "load") GardenBench.Load(rounds: 8, seed: 7);

static void Run(int n, int frames, int warmup, bool stage)
{
    using var world = World.CreateHeadless(seed: 1);
    int logLines = 0;
    world.LogSink = _ => logLines++;
    world.rethrowScriptExceptions = true;
    if (stage) BuildStage(world, n);
    else BuildFloor(world, n);

    // warm up for the frames asked and at least three seconds of wall time, so the JIT has moved the
    // hot code to its optimised tier and the pools have reached their working size
    var clock = Stopwatch.StartNew();
    for (int i = 0; i < warmup || clock.Elapsed.TotalSeconds < 3.0; i++) world.Step(1f / 60f);
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();

    var frame = Measure(frames, () => world.Step(1f / 60f));
    long peak = Process.GetCurrentProcess().PeakWorkingSet64;
    string line = $"{n,5} {frame.median,11:F3} {frame.p99,8:F3} {frame.mean,9:F3} {frame.bytes,15:F1} {frame.allocating,19} {peak / (1024.0 * 1024.0),15:F1} MB";
    if (stage)
    {
        // the physics step on its own, as the fixed step calls it (the game code is not run: the balls settle)
        var step = Measure(frames, () => world.Physics.Step(0.02f));
        line += $" {step.median,16:F4} {step.p99,13:F4} {step.bytes,14:F1}";
    }
    Console.WriteLine(line);
    int enters = 0, contacts = 0;
    foreach (var go in world.RootObjects)
        if (go.GetComponent<Hopper>() is Hopper h) { enters += h.seen; contacts += h.landings; }
    if (n > 0 && (enters == 0 || contacts == 0)) Console.WriteLine($"      (check the scene: {enters} trigger enters, {contacts} landings)");
    if (logLines > 0) Console.WriteLine($"      ({logLines} log lines)");
}

static (double median, double p99, double mean, double bytes, int allocating) Measure(int count, Action body)
{
    var times = new double[count];
    long allocated = 0;
    int allocating = 0;
    var sw = new Stopwatch();
    for (int i = 0; i < count; i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        body();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        allocated += bytes;
        if (bytes > 0) allocating++;
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    double mean = times.Average();
    Array.Sort(times);
    return (times[count / 2], times[Math.Min(count - 1, (int)(count * 0.99))], mean, allocated / (double)count, allocating);
}

static void BuildFloor(World world, int n)
{
    var floor = world.CreateGameObject("floor");
    floor.transform.position = new Vector3(0f, -0.5f, 0f);
    floor.AddComponent<BoxCollider>(b => b.size = new Vector3(400f, 1f, 400f));
    AddBalls(world, n, _ => 0f, castRay: true);
}

static void BuildStage(World world, int n)
{
    // the garden's ground: 186 × 202 m, 128 cells a side (32768 triangles), a lawn with gentle bumps
    // rising to hills towards the edges
    const float minX = -100f, minZ = -76f, sizeX = 186f, sizeZ = 202f, baseY = -1f;
    static float Height(float x, float z)
    {
        float edge = MathF.Max(MathF.Max(-60f - x, x - 46f), MathF.Max(-32f - z, z - 80f));
        float hills = 9f * Mathf.SmoothStep(0f, 1f, MathF.Max(0f, edge) / 38f);
        return 1f + 0.15f * MathF.Sin(0.31f * x) * MathF.Cos(0.27f * z) + hills;
    }
    var data = new TerrainData(129, 128) { size = new Vector3(sizeX, 14f, sizeZ) };
    data.SetHeightsFrom((lx, lz) => Height(lx + minX, lz + minZ));
    var ground = world.CreateGameObject("ground");
    ground.transform.position = new Vector3(minX, baseY, minZ);
    ground.AddComponent<TerrainCollider>().terrainData = data;
    float GroundY(float x, float z) => baseY + data.GetInterpolatedHeight((x - minX) / sizeX, (z - minZ) / sizeZ);

    // the cottage: floor, four walls and a roof, turned 60°
    var house = world.CreateGameObject("house");
    house.transform.position = new Vector3(4.4f, GroundY(4.4f, -22.8f), -22.8f);
    house.transform.rotation = Rotation.Euler(0f, 60f, 0f);
    void Part(string name, Vector3 at, Vector3 size)
    {
        var go = world.CreateGameObject(name);
        go.transform.SetParent(house.transform, false);
        go.transform.localPosition = at;
        go.AddComponent<BoxCollider>(b => b.size = size);
    }
    Part("floor", new Vector3(0f, 0.1f, 0f), new Vector3(6f, 0.2f, 5f));
    Part("wall n", new Vector3(0f, 1.5f, 2.4f), new Vector3(6f, 3f, 0.2f));
    Part("wall s", new Vector3(0f, 1.5f, -2.4f), new Vector3(6f, 3f, 0.2f));
    Part("wall e", new Vector3(2.9f, 1.5f, 0f), new Vector3(0.2f, 3f, 5f));
    Part("wall w", new Vector3(-2.9f, 1.5f, 0f), new Vector3(0.2f, 3f, 5f));
    Part("roof", new Vector3(0f, 3.3f, 0f), new Vector3(6.6f, 0.6f, 5.6f));

    // the yard's fence: 54 posts two metres apart along three sides
    int posts = 0;
    void Post(float x, float z)
    {
        var go = world.CreateGameObject("post");
        go.transform.position = new Vector3(x, GroundY(x, z) + 0.5f, z);
        go.AddComponent<BoxCollider>(b => b.size = new Vector3(0.15f, 1f, 0.15f));
        posts++;
    }
    for (float x = -11f; x <= 22f && posts < 18; x += 2f) Post(x, -32f);
    for (float z = -30f; z <= -14f && posts < 36; z += 2f) { Post(-11.6f, z); Post(22f, z); }
    while (posts < 54) Post(-11f + (posts - 36) * 2f, -14f);

    // the pond's water volume, a static trigger
    var pond = world.CreateGameObject("pond");
    pond.transform.position = new Vector3(5.2f, GroundY(5.2f, -6.9f), -6.9f);
    pond.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(9f, 1.2f, 6.5f); });

    AddBalls(world, n, p => GroundY(p.X, p.Z), castRay: false);
}

static void AddBalls(World world, int n, Func<Vector3, float> groundY, bool castRay)
{
    int side = (int)MathF.Ceiling(MathF.Sqrt(n));
    float spacing = 2.5f;
    for (int i = 0; i < n; i++)
    {
        var ball = world.CreateGameObject("ball");
        var p = new Vector3((i % side - side / 2f) * spacing, 0f, 20f + (i / side - side / 2f) * spacing);
        p.Y = groundY(p) + 0.3f;
        ball.transform.position = p;
        ball.AddComponent<SphereCollider>(s => s.radius = 0.3f);
        ball.AddComponent<Rigidbody>(r => { r.drag = 0.1f; r.constraints = RigidbodyConstraints.FreezeRotation; });
        var sense = world.CreateGameObject("sense");
        sense.transform.SetParent(ball.transform, false);
        var trigger = sense.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.5f; });
        ball.AddComponent<Hopper>(h => { h.sense = trigger; h.phase = i * 0.37f; h.castRay = castRay; });
    }
}

static bool IsRelease()
{
    var a = typeof(Program).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false);
    return a.Length == 0 || !((DebuggableAttribute)a[0]).IsJITOptimizerDisabled;
}

/// <summary>Hops about once a second, grows its perception sphere and resets it, and looks around with its casts every frame.</summary>
sealed class Hopper : Behaviour
{
    public SphereCollider sense = null!;
    public float phase;
    public bool castRay = true;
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
        if (castRay) Physics.Raycast(p, -Vector3.UnitY, out _, 5f);
        Physics.SphereCast(p + Vector3.UnitY, 0.25f, transform.forward, out _, 3f);
    }

    public override void OnTriggerEnter(Collider other) => seen++;
    public override void OnTriggerStay(Collider other) { }
    public override void OnCollisionEnter(Collision collision) => landings++;
}
