using System.Globalization;
using Bunmolia.Engine;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bunmolia.Engine.Raylib;

/// <summary>How the window app starts.</summary>
public sealed class RaylibOptions
{
    public int Seed;
    public ISettingsStore? Store;
    /// <summary>Frames to run before quitting; −1 runs until the window closes.</summary>
    public int Frames = -1;
    /// <summary>PNG to save of the last frame.</summary>
    public string? Screenshot;
    public RuntimePlatform Platform = RuntimePlatform.Desktop;
    /// <summary>Called once with the new world, before the first frame (registers scenes, asks for the first load).</summary>
    public Action<World>? Setup;
    public int Width = 1280;
    public int Height = 720;
    public string Title = "Bunmolia";
    /// <summary>Ask for 4× multisampling on a GPU (the window opens without it when the driver has none, and
    /// on a GL that draws on the CPU unless <see cref="MsaaOnSoftwareGl"/>). raylib keeps window flags for the
    /// life of the process, so later windows of the same process multisample too.</summary>
    public bool Msaa = true;
    /// <summary>Multisample even on a software GL (llvmpipe and the like), where it costs about half the frame rate.</summary>
    public bool MsaaOnSoftwareGl;
    /// <summary>On a software GL the world starts at <see cref="SoftwareGlQuality"/> instead of the default
    /// level (before <see cref="Setup"/>, which may set its own).</summary>
    public bool LighterOnSoftwareGl = true;
    /// <summary>Prints frames per second and where the frame went when the window closes.</summary>
    public bool PrintFps;
    /// <summary>When above 0, every frame steps the world by this many seconds instead of the measured frame time,
    /// so a screenshot after a given number of frames shows the same picture on any machine.</summary>
    public float FixedFrameTime;
    /// <summary>Called after every frame with the world and its renderer (the bench reads timings here).</summary>
    public Action<World, RaylibRenderer>? AfterFrame;
}

/// <summary>The desktop window: opens it, runs the world's frames in it, closes it.</summary>
public static class RaylibApp
{
    public static int Run(RaylibOptions options)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!OpenWindow(options, out var glRenderer, out bool software, out bool multisampled))
        {
            Console.Error.WriteLine("Could not open a window (no display or no OpenGL 3.3); run with --headless.");
            return 1;
        }
        // Escape belongs to the game: the window closes only when the game asks (App.Quit) or the user closes it
        RL.SetExitKey(KeyboardKey.Null);

        var world = World.CreateWindowed(options.Seed, options.Store);
        world.App.platform = options.Platform;
        if (software)
        {
            if (options.LighterOnSoftwareGl) world.Quality.level = SoftwareGlQuality;
            world.Log($"renderer: {glRenderer} draws on the CPU: {(multisampled ? "4× multisampling" : "no multisampling")}, " +
                      $"quality {world.Quality.level} ({Quality.names[world.Quality.level]}){(options.LighterOnSoftwareGl ? "" : " (left as it was)")}");
        }
        if (options.Platform == RuntimePlatform.Android) world.Input.mouseAsTouch = true;
        var dataDir = DataFolder(options.Store);
        if (string.IsNullOrEmpty(world.App.persistentDataPath) && dataDir != null) world.App.persistentDataPath = dataDir;

        RaylibText? text = null;
        RaylibUi? ui = null;
        RaylibRenderer? renderer = null;
        try
        {
            world.Input.Source = new RaylibInput();
            world.Audio.Backend = RaylibAudio.Open(world);
            text = RaylibText.Load(world);
            ui = new RaylibUi(world, text);
            renderer = new RaylibRenderer(world, ui, text) { keepLastFrame = options.Screenshot != null && options.Frames < 0 };
            world.Renderer = renderer;
            world.Screen.SetSize(RL.GetRenderWidth(), RL.GetRenderHeight());
            options.Setup?.Invoke(world);

            var timing = new FrameTiming();
            var meter = options.PrintFps ? new FpsMeter() : null;
            int frame = 0;
            while (!(options.Frames >= 0 && frame >= options.Frames) && !RL.WindowShouldClose() && !world.App.isQuitRequested)
            {
                timing.Apply(world);
                HandleWindowKeys(world, renderer, dataDir);
                ApplyRequestedResolution(world);
                world.Screen.SetSize(RL.GetRenderWidth(), RL.GetRenderHeight());
                world.Screen.fullScreen = RL.IsWindowState(ConfigFlags.BorderlessWindowMode) || RL.IsWindowFullscreen();
                if (options.Screenshot != null && options.Frames >= 0 && frame == options.Frames - 1)
                    renderer.RequestScreenshot(PrepareFile(options.Screenshot));
                float dt = options.FixedFrameTime > 0f ? options.FixedFrameTime
                    : frame == 0 ? 1f / 60f : Math.Clamp(RL.GetFrameTime(), 1e-4f, 0.1f);
                world.Step(dt);
                options.AfterFrame?.Invoke(world, renderer);
                meter?.Frame(renderer.stats);
                frame++;
            }
            if (meter != null) Console.WriteLine(meter.Summary(world, glRenderer, multisampled));
            if (options.Screenshot != null && options.Frames < 0 && !renderer.SaveLastFrame(PrepareFile(options.Screenshot)))
                Console.Error.WriteLine($"screenshot: no frame was drawn, nothing written to {options.Screenshot}");
            world.Settings.Flush();
            return 0;
        }
        finally
        {
            world.Renderer = null;
            renderer?.Dispose();
            ui?.Dispose();
            text?.Dispose();
            world.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>The quality level a world starts at on a software GL: shadows on, with the cheapest kernel.</summary>
    public const int SoftwareGlQuality = 1;

    /// <summary>
    /// Opens the window. Whether the GL draws on the CPU is known only once a context exists, and
    /// raylib cannot take multisampling back from a window, so when multisampling is wanted the
    /// window first opens hidden and without it; on a GPU it is then opened again with it, on a
    /// software GL the first one is kept. Either way it is shown only once it is final.
    /// </summary>
    static bool OpenWindow(RaylibOptions o, out string renderer, out bool software, out bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow;
        multisampled = false;
        renderer = "";
        software = false;
        bool probe = o.Msaa && !o.MsaaOnSoftwareGl;
        RL.SetConfigFlags(probe ? flags | ConfigFlags.HiddenWindow : o.Msaa ? flags | ConfigFlags.Msaa4xHint : flags);
        RL.InitWindow(o.Width, o.Height, o.Title);
        if (!RL.IsWindowReady())
        {
            if (!o.Msaa) return false;
            // the driver may refuse multisampling (or the hidden window): plainly, then
            RL.SetConfigFlags(flags);
            RL.InitWindow(o.Width, o.Height, o.Title);
            if (!RL.IsWindowReady()) return false;
            probe = false;
        }
        else multisampled = o.Msaa && !probe;
        renderer = new GlExtras().Renderer();
        software = GlExtras.IsSoftware(renderer);
        if (probe && !software)
        {
            RL.CloseWindow();
            RL.SetConfigFlags(flags | ConfigFlags.Msaa4xHint);
            RL.InitWindow(o.Width, o.Height, o.Title);
            multisampled = RL.IsWindowReady();
            if (!multisampled)
            {
                RL.SetConfigFlags(flags);
                RL.InitWindow(o.Width, o.Height, o.Title);
                if (!RL.IsWindowReady()) return false;
            }
            renderer = new GlExtras().Renderer();
        }
        if (RL.IsWindowState(ConfigFlags.HiddenWindow)) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    /// <summary>Frame times after a short warm-up, summed up when the window closes (<c>--fps</c>).</summary>
    sealed class FpsMeter
    {
        const int Warmup = 60;
        readonly float[] ms = new float[1 << 14];
        readonly System.Diagnostics.Stopwatch clock = new();
        int frames, kept;
        double total, drawMs, presentMs, triangles, shadowTriangles, gatherMs, shadowMs, batchMs, opaqueMs, transparentMs;
        TimeSpan cpuStart;
        RenderStats last;

        public void Frame(in RenderStats stats)
        {
            frames++;
            if (frames == Warmup)
            {
                clock.Restart();
                cpuStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
                return;
            }
            if (frames < Warmup) return;
            double t = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            if (kept < ms.Length) ms[kept] = (float)t;
            kept++;
            total += t;
            drawMs += stats.drawMs;
            presentMs += stats.presentMs;
            triangles += stats.triangles;
            shadowTriangles += stats.shadowTriangles;
            gatherMs += stats.gatherMs; shadowMs += stats.shadowMs; batchMs += stats.batchMs;
            opaqueMs += stats.opaqueMs; transparentMs += stats.transparentMs;
            last = stats;
        }

        public string Summary(World world, string renderer, bool multisampled)
        {
            if (kept == 0) return $"fps: fewer than {Warmup + 1} frames, nothing measured";
            double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds;
            int n = Math.Min(kept, ms.Length);
            Array.Sort(ms, 0, n);
            double mean = total / kept;
            return string.Create(CultureInfo.InvariantCulture,
                $"fps: {1000.0 / mean:0.0} over {kept} frames after {Warmup} ({mean:0.00} ms/frame, median {ms[n / 2]:0.00}, 95% {ms[(int)(n * 0.95)]:0.00}); " +
                $"3D issue {drawMs / kept:0.00} ms (gather {gatherMs / kept:0.00}, shadow pass {shadowMs / kept:0.00}, batching {batchMs / kept:0.00}, " +
                $"opaque {opaqueMs / kept:0.00}, see-through {transparentMs / kept:0.00}), present {presentMs / kept:0.00} ms, CPU {cpu / kept:0.0} ms/frame over all threads; " +
                $"{triangles / kept / 1000:0}k triangles, {last.drawCalls} draws, {last.shadowCasters} casters in {last.shadowDrawCalls} draws ({shadowTriangles / kept / 1000:0}k triangles a frame), shadows {(last.shadows ? "on" : "off")}, " +
                $"quality {world.Quality.level} ({Quality.names[world.Quality.level]}), {(multisampled ? "4× MSAA" : "no MSAA")}, {renderer}");
        }
    }

    /// <summary>Vertical sync and the frame-rate cap follow the game's settings whenever they change.</summary>
    sealed class FrameTiming
    {
        int vsync = -1;
        int fps = int.MinValue;

        public void Apply(World world)
        {
            int v = world.Quality.vSyncCount > 0 ? 1 : 0;
            if (v != vsync)
            {
                vsync = v;
                if (v == 1) RL.SetWindowState(ConfigFlags.VSyncHint);
                else RL.ClearWindowState(ConfigFlags.VSyncHint);
            }
            int f = world.App.targetFrameRate > 0 ? world.App.targetFrameRate : 0;
            if (f != fps)
            {
                fps = f;
                RL.SetTargetFPS(f);
            }
        }
    }

    static void HandleWindowKeys(World world, RaylibRenderer renderer, string? dataDir)
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter)))
            RL.ToggleBorderlessWindowed();
        if (RL.IsKeyPressed(KeyboardKey.F12))
        {
            var folder = ScreenshotFolder(dataDir);
            var path = Path.Combine(folder, "Bunmolia-" + DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png");
            renderer.RequestScreenshot(PrepareFile(path));
            world.Log($"screenshot: {path}");
        }
    }

    static void ApplyRequestedResolution(World world)
    {
        if (world.Screen.requestedResolution is not { } r) return;
        world.Screen.requestedResolution = null;
        bool full = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (r.fullScreen != full) RL.ToggleBorderlessWindowed();
        if (!r.fullScreen) RL.SetWindowSize(r.width, r.height);
    }

    /// <summary>Where F12 pictures go: $XDG_PICTURES_DIR, else ~/Pictures, else the data folder.</summary>
    public static string ScreenshotFolder(string? dataDir)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) && Directory.Exists(xdg)) return xdg;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home))
        {
            var pictures = Path.Combine(home, "Pictures");
            if (Directory.Exists(pictures)) return pictures;
        }
        return dataDir ?? Directory.GetCurrentDirectory();
    }

    static string? DataFolder(ISettingsStore? store) =>
        store is SqliteSettingsStore s ? Path.GetDirectoryName(Path.GetFullPath(s.FilePath)) : null;

    static string PrepareFile(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return full;
    }
}
