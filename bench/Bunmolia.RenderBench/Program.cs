/*
 * Opens a render window once per quality level, draws a grid of identical wobbling creatures and
 * prints what a frame cost. The top-level code passes RaylibApp.Run two callbacks: Setup applies
 * the quality level and has BenchModel build the scene, and AfterFrame gathers times and renderer
 * statistics into the locals of the current loop turn. Those locals are printed once Run has
 * returned. BenchModel assembles one creature and copies it, and Wobble moves the bones of each
 * copy. The exit code is 1 if a run fails or measures nothing, and 2 for an unknown option.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bunmolia.Engine;
using Bunmolia.Engine.Raylib;

// Window render bench: N copies of a 40-piece round creature on a lawn, drawn by the real renderer,
// once per quality setting. Prints frames per second, milliseconds per frame and what the renderer did.
//   dotnet run -c Release --project bench/Bunmolia.RenderBench -- [--copies 100] [--frames 300] [--no-msaa] [--msaa-on-software]
//       [--levels 0,1,2] [--screenshot PREFIX] [--size 1280x720] [--fixed-step]
// --fixed-step steps the world by 1/60 s a frame whatever the frame took, so screenshots can be compared.
// Multisampling is asked for, which a software GL (llvmpipe) declines unless --msaa-on-software. The CPU
// time counts every thread of the process (the software rasteriser's too), so it moves less with the
// machine's load than frames per second do.

int copies = 100, frames = 300, warmup = 40, width = 1280, height = 720;
bool msaa = true, msaaOnSoftware = false, fixedStep = false;
string? shotPrefix = null;
// Each level is also used as an index into Quality.names when the results are printed, so it must
// be valid there.
int[] levels = { 0, 1, 2 };
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--copies": copies = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--no-msaa": msaa = false; break;
        case "--fixed-step": fixedStep = true; break;
        case "--msaa-on-software": msaaOnSoftware = true; break;
        case "--screenshot": shotPrefix = args[++i]; break;
        // Width and height are split at a lower-case x, as in 1280x720.
        case "--size":
            var wh = args[++i].Split('x');
            width = int.Parse(wh[0], CultureInfo.InvariantCulture);
            height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            break;
        case "--levels": levels = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray(); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

Console.WriteLine($"render bench: {copies} copies × {BenchModel.PieceCount} pieces, {width}×{height}, msaa {(msaa ? "asked" : "off")}, {frames} frames after {warmup} warm-up");
foreach (int level in levels)
{
    // Given its full capacity up front, so that adding a time does not grow the list and count as
    // a frame's allocation. This and the other totals are declared inside the loop, so each level
    // starts from zero.
    var times = new List<double>(frames);
    double shadowTriangles = 0;
    double drawMs = 0, uiMs = 0, presentMs = 0, gatherMs = 0, shadowMs = 0, batchMs = 0, opaqueMs = 0, transparentMs = 0;
    TimeSpan cpuStart = default, cpuEnd = default;
    long allocated = 0;
    // Overwritten every measured frame. The piece, batch, draw and triangle counts printed below
    // are therefore those of the last frame, while the millisecond figures and shadow triangles
    // are averages.
    RenderStats stats = default;
    var clock = new Stopwatch();
    int seen = 0;
    long allocStart = 0;
    int code = RaylibApp.Run(new RaylibOptions
    {
        Frames = warmup + frames,
        FixedFrameTime = fixedStep ? 1f / 60f : 0f,
        Width = width,
        Height = height,
        Msaa = msaa,
        MsaaOnSoftwareGl = msaaOnSoftware,
        Screenshot = shotPrefix != null ? $"{shotPrefix}-q{level}.png" : null,
        Title = "Bunmolia render bench",
        Setup = w =>
        {
            w.Quality.level = level;
            // Vertical sync and the target frame rate are set to 0 so that the times show the work
            // done and not a wait for the display.
            w.Quality.vSyncCount = 0;
            w.App.targetFrameRate = 0;
            BenchModel.BuildScene(w, copies);
        },
        AfterFrame = (w, r) =>
        {
            // Counts warm-up and measured frames alike. With 40 warm-up frames, call 40 starts the
            // clocks, call 41 records the first time and call 340 the last, which makes 300 times.
            seen++;
            if (seen == warmup)
            {
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime; // before the allocation count starts
                clock.Restart();
                allocStart = GC.GetAllocatedBytesForCurrentThread();
                return;
            }
            if (seen <= warmup) return;
            // A frame's time runs from one callback to the next, so it takes in the game step,
            // drawing and presenting. The clock restarts at once, and the bookkeeping below falls
            // into the following frame's time.
            times.Add(clock.Elapsed.TotalMilliseconds);
            clock.Restart();
            stats = r.stats;
            shadowTriangles += r.stats.shadowTriangles;
            drawMs += r.stats.drawMs; uiMs += r.stats.uiMs; presentMs += r.stats.presentMs;
            gatherMs += r.stats.gatherMs; shadowMs += r.stats.shadowMs; batchMs += r.stats.batchMs;
            opaqueMs += r.stats.opaqueMs; transparentMs += r.stats.transparentMs;
            // A running total since allocStart, so it is assigned and not added. It covers this
            // thread only.
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
            // Read on the last measured frame and not after Run returns, so closing the window
            // adds nothing to the CPU time.
            if (seen == warmup + frames) cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
        },
    });
    // Stops before the statistics, because Average and the index reads below would throw on an
    // empty list.
    if (code != 0 || times.Count == 0) { Console.Error.WriteLine("no window"); return 1; }
    times.Sort();
    // The list is sorted, so percentiles are plain indexes: 300 times give times[150] and
    // times[285]. Truncation keeps the 95% index below the count.
    double mean = times.Average(), p50 = times[times.Count / 2], p95 = times[(int)(times.Count * 0.95)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"quality {level} ({Quality.names[level]}), shadows {(stats.shadows ? "on " : "off")}: {1000.0 / mean,6:0.0} fps, {mean,6:0.00} ms/frame (median {p50:0.00}, 95% {p95:0.00}); " +
        $"{stats.visible}/{stats.items} pieces seen, {stats.batches} batches, {stats.drawCalls} draws, {stats.triangles / 1000}k triangles, " +
        $"shadow {stats.shadowCasters} casters in {stats.shadowDrawCalls} draws ({shadowTriangles / times.Count / 1000:0}k triangles a frame); {allocated / (double)times.Count:0} B allocated per frame"));
    int n = times.Count;
    // The five figures in brackets are shown as parts of the 3D issue time and are not subtracted
    // again. The rest is what remains of the mean: 10 ms a frame with 4 drawing, 1 UI and 3
    // presenting leaves 2. CPU time adds up all threads, so it can exceed the frame's wall time.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"    per frame: 3D issue {drawMs / n:0.00} ms (gather {gatherMs / n:0.00}, shadow pass {shadowMs / n:0.00}, batching {batchMs / n:0.00}, opaque {opaqueMs / n:0.00}, see-through {transparentMs / n:0.00}), " +
        $"UI {uiMs / n:0.00} ms, present (GL finishes) {presentMs / n:0.00} ms, the rest (game step) {mean - (drawMs + uiMs + presentMs) / n:0.00} ms; " +
        $"CPU {(cpuEnd - cpuStart).TotalMilliseconds / n:0.0} ms over all threads"));
}
return 0;

/// <summary>A round creature of 40 rigid pieces on a skinned renderer, as the game's models are built.</summary>
static class BenchModel
{
    /// <summary>
    /// The total Build has to reach: 3 for body, belly and head, 11 on each side, 5 for mouth, nose
    /// and hat, 6 tufts, and 4 for tail and bow.
    /// </summary>
    public const int PieceCount = 40;

    public static void BuildScene(World w, int copies)
    {
        var sky = TimeOfDaySky.Create(w).GetComponent<TimeOfDaySky>()!;
        // The hour is fixed and time is stopped, so light and shadows stay the same through a run
        // and between levels.
        sky.Cycle.Hour = 14f;
        sky.ProgressTime = false;
        var cam = w.CreateGameObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>().fieldOfView = 60f;
        // The smallest square grid that holds the copies: 100 give a side of 10, and 20 give 5
        // with the last row empty. Camera distance and lawn size follow from extent, so the whole
        // grid is framed at different counts.
        int side = (int)MathF.Ceiling(MathF.Sqrt(copies));
        float spacing = 1.5f;
        float extent = side * spacing;
        cam.transform.position = new Vector3(0f, extent * 0.55f, -extent * 0.75f);
        cam.transform.LookAt(new Vector3(0f, 0f, extent * 0.05f));

        var ground = w.CreateGameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Plane(extent * 3f, extent * 3f, 8);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lawn", Color.Hex("#7fbf5a"));

        var template = Build();
        for (int i = 0; i < copies; i++)
        {
            // The remainder picks the column and the integer division the row, both centred on
            // zero. With a side of 10 the columns run from -6.75 to 6.75.
            float x = (i % side - (side - 1) * 0.5f) * spacing, z = (i / side - (side - 1) * 0.5f) * spacing;
            // The half turn faces the creatures towards the camera on the negative z side. The
            // index term varies this between 150 and 209 degrees: copy 0 gets 150, copy 1 gets 187
            // and copy 2 gets 164.
            w.Instantiate(template, new Vector3(x, 0f, z), Rotation.Euler(0f, 180f + (i * 37) % 60 - 30f, 0f));
        }
    }

    /// <summary>
    /// Builds the template creature: bones first, then the pieces hung on them, then the piece
    /// count check and the animation.
    /// </summary>
    static GameObject Build()
    {
        var root = new GameObject("Creature");
        var m = new Dictionary<string, Material>
        {
            ["skin"] = new("Skin", Color.Hex("#fff1e6")),
            ["hair"] = new("Hair", Color.Hex("#f3b0c8")),
            ["ink"] = new("Ink", Color.Hex("#3a3140")),
            ["shine"] = new("Shine", Color.white, "Unlit"),
            ["blush"] = new("Blush", Color.Hex("#ff9fb0")),
            ["hat"] = new("Hat", Color.Hex("#8cc8f0")),
            ["band"] = new("Band", Color.Hex("#f6dd84")),
            ["paw"] = new("Paw", Color.Hex("#f6d6c8")),
        };
        // This array is both the renderer's material list and what Mat searches, so the slot
        // number a piece gets always refers to the right material. An unknown key throws.
        var mats = m.Values.ToArray();
        int Mat(string k) => Array.IndexOf(mats, m[k]);

        // Parents the bone before placing it, so the position is relative to the parent: the
        // head's 0.28 above the body's 0.42 puts it 0.7 above the root.
        Transform Bone(string name, Transform parent, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            return go.transform;
        }
        // Wobble looks up Body, Body/Head and Body/Tail by path and writes the height 0.42 again
        // itself, so a change to these names, the nesting or that height must be made there too.
        var body = Bone("Body", root.transform, new Vector3(0f, 0.42f, 0f));
        var head = Bone("Head", body, new Vector3(0f, 0.28f, 0f));
        var tail = Bone("Tail", body, new Vector3(0f, -0.05f, -0.35f));
        // Left comes first and right second, the order in which the side loop below picks them.
        var arms = new[] { Bone("ArmL", body, new Vector3(-0.3f, 0f, 0.05f)), Bone("ArmR", body, new Vector3(0.3f, 0f, 0.05f)) };
        var legs = new[] { Bone("LegL", body, new Vector3(-0.17f, -0.3f, 0f)), Bone("LegR", body, new Vector3(0.17f, -0.3f, 0f)) };

        var smr = root.AddComponent<SkinnedMeshRenderer>();
        smr.sharedMaterials = mats;
        // Six meshes serve all 40 pieces, and each piece gets its shape from its scale. The finer
        // sphere is used only for the body, belly and head.
        var big = MeshBuilder.Sphere(0.5f, 18, 12);
        var small = MeshBuilder.Sphere(0.5f, 10, 7);
        var capsule = MeshBuilder.Capsule(0.5f, 2f, 10, 3);
        var cone = MeshBuilder.Cone(0.5f, 1f, 10);
        var cyl = MeshBuilder.Cylinder(0.5f, 1f, 14);
        var torus = MeshBuilder.Torus(0.5f, 0.12f, 16, 6);
        // System.Numerics multiplies row vectors, so the product applies left to right: scale,
        // then rotation, then the offset from the bone. With the translation first, the scale
        // would shrink the offset as well.
        void P(Mesh mesh, Transform bone, Vector3 at, Vector3 scale, string mat, Vector3? euler = null) =>
            smr.AddPiece(mesh, bone, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at), Mat(mat));

        P(big, body, Vector3.Zero, new(0.66f, 0.58f, 0.6f), "skin");                       // 1 body
        P(big, body, new(0f, -0.05f, 0.18f), new(0.42f, 0.36f, 0.3f), "paw");                // 2 belly
        P(big, head, Vector3.Zero, new(0.62f, 0.52f, 0.56f), "skin");                        // 3 head
        for (int s = -1; s <= 1; s += 2)
        {
            // The left side gets a negative x scale, which makes its pieces mirror images of the
            // right ones. Offsets and roll angles carry the same sign for the same reason.
            var sc = new Vector3(s, 1f, 1f);
            P(small, head, new(0.12f * s, 0.04f, 0.25f), new Vector3(0.09f, 0.12f, 0.06f) * sc, "ink");      // eyes
            P(small, head, new(0.13f * s, 0.08f, 0.28f), new Vector3(0.03f, 0.03f, 0.02f) * sc, "shine");    // eye shine
            P(small, head, new(0.1f * s, 0.01f, 0.285f), new Vector3(0.015f, 0.015f, 0.01f) * sc, "shine");  // small shine
            P(capsule, head, new(0.12f * s, 0.15f, 0.25f), new Vector3(0.02f, 0.035f, 0.02f) * sc, "ink", new(0f, 0f, 70f * s)); // brows
            P(small, head, new(0.2f * s, -0.04f, 0.22f), new Vector3(0.07f, 0.035f, 0.03f) * sc, "blush");   // cheeks
            P(cone, head, new(0.2f * s, 0.25f, 0f), new Vector3(0.12f, 0.18f, 0.08f) * sc, "hair", new(0f, 0f, -25f * s)); // ears
            P(small, head, new(0.2f * s, 0.24f, 0.02f), new Vector3(0.06f, 0.1f, 0.03f) * sc, "blush");      // inner ears
            // Turns the side into an array index: -1 gives 0, the left limb, and 1 gives 1, the
            // right.
            var arm = arms[(s + 1) / 2];
            P(capsule, arm, new(0f, -0.05f, 0f), new Vector3(0.07f, 0.08f, 0.07f) * sc, "skin");             // arms
            P(small, arm, new(0f, -0.13f, 0.02f), new Vector3(0.1f, 0.08f, 0.1f) * sc, "paw");              // hands
            var leg = legs[(s + 1) / 2];
            P(capsule, leg, Vector3.Zero, new Vector3(0.08f, 0.06f, 0.08f) * sc, "skin");                    // legs
            P(small, leg, new(0f, -0.08f, 0.05f), new Vector3(0.13f, 0.07f, 0.17f) * sc, "paw");            // feet
        }
        P(capsule, head, new(0f, -0.08f, 0.27f), new(0.04f, 0.012f, 0.02f), "ink", new(0f, 0f, 90f));        // mouth
        P(small, head, new(0f, -0.02f, 0.29f), new(0.03f, 0.02f, 0.02f), "blush");                          // nose
        P(cyl, head, new(0f, 0.33f, 0f), new(0.3f, 0.2f, 0.3f), "hat");                                     // hat crown
        P(cyl, head, new(0f, 0.24f, 0f), new(0.5f, 0.02f, 0.5f), "hat");                                    // hat brim
        P(torus, head, new(0f, 0.27f, 0f), new(0.31f, 0.3f, 0.31f), "band");                                // hat band
        for (int k = 0; k < 6; k++)                                                                            // hair tufts
        {
            // Spreads the six tufts evenly from -0.875 to 0.875 radians, about 50 degrees to
            // either side of straight ahead, in an arc over the front of the head.
            float a = (k - 2.5f) * 0.35f;
            P(small, head, new(MathF.Sin(a) * 0.22f, 0.18f, 0.2f * MathF.Cos(a)), new(0.12f, 0.09f, 0.1f), "hair");
        }
        P(small, tail, Vector3.Zero, new(0.14f, 0.14f, 0.14f), "hair");                                     // tail
        P(cone, tail, new(0f, 0.06f, -0.04f), new(0.06f, 0.08f, 0.06f), "hair", new(-60f, 0f, 0f));         // tail tip
        P(cone, body, new(-0.07f, 0.18f, 0.3f), new(0.08f, 0.1f, 0.05f), "band", new(0f, 0f, 90f));         // bow left
        P(cone, body, new(0.07f, 0.18f, 0.3f), new(-0.08f, 0.1f, 0.05f), "band", new(0f, 0f, -90f));        // bow right (mirrored)
        // The banner prints PieceCount before a model exists, so adding or removing a piece
        // without changing the constant must stop the bench.
        if (smr.pieces.Count != PieceCount) throw new InvalidOperationException($"model has {smr.pieces.Count} pieces");
        root.AddComponent<Wobble>();
        return root;
    }
}

/// <summary>Moves the bones every frame, so every piece's matrix changes as with animated creatures.</summary>
sealed class Wobble : Behaviour
{
    /// <summary>
    /// A bone that is not found stays null, and Update then leaves it out.
    /// </summary>
    Transform? head, body, tail;
    float phase;
    public override void Start()
    {
        body = transform.Find("Body");
        head = transform.Find("Body/Head");
        tail = transform.Find("Body/Tail");
        // Taken from the place in the grid, so that neighbours are out of step: 1.5 m along x
        // shifts the phase by 1.95 radians, and along z by 1.05.
        phase = transform.position.X * 1.3f + transform.position.Z * 0.7f;
    }
    public override void Update()
    {
        float t = Time.time * 3f + phase;
        // The absolute value makes the body bounce between 0.42 and 0.45 without dipping below its
        // rest height, about once a second. Head, tail and limbs are its children and rise with
        // it.
        if (body != null) body.localPosition = new Vector3(0f, 0.42f + 0.03f * MathF.Abs(MathF.Sin(t)), 0f);
        // The head turns 15 degrees each way at half the base rate and tilts 6 degrees at the full
        // rate, while the tail swings 30 degrees at double rate, so the bones do not move in
        // unison.
        if (head != null) head.localRotation = Rotation.Euler(0f, 15f * MathF.Sin(t * 0.5f), 6f * MathF.Sin(t));
        if (tail != null) tail.localRotation = Rotation.Euler(0f, 30f * MathF.Sin(t * 2f), 0f);
    }
}
