using System.Diagnostics;
using System.Reflection;
using Bunmolia.Engine.Raylib;
using Xunit.Abstractions;

namespace Bunmolia.Smoke.Tests;

/// <summary>Window tests share the one display and raylib's one window per process: never in parallel.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection { }

public static class WindowKit
{
    /// <summary>True when a window can be opened (an X or Wayland display, or a desktop OS).</summary>
    public static bool HasDisplay =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Set (to anything) by the CI script: there every window test must run, so no display is a failure.</summary>
    public const string RequireDisplayVariable = "BUNMOLIA_REQUIRE_DISPLAY";

    /// <summary>
    /// Without a display the test is reported as skipped, or fails where a display is required; with
    /// one it goes on. Call it first in every test that opens a window ([SkippableFact]/[SkippableTheory]).
    /// </summary>
    public static void RequireDisplay() => RequireDisplay(HasDisplay, Environment.GetEnvironmentVariable(RequireDisplayVariable));

    internal static void RequireDisplay(bool hasDisplay, string? required)
    {
        if (hasDisplay) return;
        if (!string.IsNullOrEmpty(required))
            Assert.Fail($"no display, and {RequireDisplayVariable} says this run must open windows (run it under xvfb-run)");
        Skip.If(true, "no display (set DISPLAY, e.g. run under xvfb-run)");
    }

    static string GameDll =>
        typeof(WindowKit).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .First(a => a.Key == "GameExecutable").Value!;

    /// <summary>Runs the built game as its own process in <paramref name="dir"/> and asserts it ran to its end (two minutes at most).</summary>
    /// <summary>Runs the built game to its end; returns what it wrote to standard error.</summary>
    public static async Task<string> RunGame(ITestOutputHelper output, string dir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = dir,
        };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the game ({string.Join(' ', args)}) did not finish in two minutes");
        }
        string err = await stderr;
        await stdout;
        output.WriteLine(err);
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err}");
        return err;
    }

    public static string TempDir(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bunmolia-smoke", name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Opens the real window, builds a scene with <paramref name="build"/>, draws a few frames and
    /// returns the last one as read back from the screen, with the world it showed.
    /// </summary>
    public static (Png png, World world, RenderStats stats) Render(Action<World> build, int frames = 3, int quality = 0)
    {
        var dir = TempDir("frame");
        var file = Path.Combine(dir, "frame.png");
        World? shown = null;
        RenderStats last = default;
        int code = RaylibApp.Run(new RaylibOptions
        {
            // one window after another in one process: virtual X servers cope badly with many
            // multisampled ones, and no pixel check here needs smooth edges (the demo test multisamples)
            Msaa = false,
            AfterFrame = (_, r) => last = r.stats,
            Frames = frames,
            Screenshot = file,
            Setup = w =>
            {
                shown = w;
                w.Quality.level = quality;
                w.LogSink = _ => { };
                build(w);
            },
        });
        try
        {
            Assert.Equal(0, code);
            Assert.True(File.Exists(file), "no frame was saved");
            return (Png.Read(file), shown!, last);
        }
        finally { TryDelete(dir); }
    }

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/>, clearing to a flat colour.</summary>
    public static Camera AddCamera(World w, Vector3 position, Vector3 target, Color background)
    {
        var go = w.CreateGameObject("Main Camera");
        go.tag = "MainCamera";
        var cam = go.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = background;
        go.transform.position = position;
        go.transform.LookAt(target);
        return cam;
    }

    public static GameObject Shape(World w, Mesh mesh, Material mat, Vector3 position)
    {
        var go = w.CreateGameObject(mesh.name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        go.transform.position = position;
        return go;
    }

    /// <summary>The picture pixel a world point is drawn at, by the camera's own projection (origin bottom-left → row from the top).</summary>
    public static (int x, int y) PixelOf(Camera cam, Png png, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return ((int)MathF.Floor(s.X), png.height - 1 - (int)MathF.Floor(s.Y));
    }

    public static float Brightness((byte r, byte g, byte b) c) => (c.r + c.g + c.b) / (3f * 255f);
}
