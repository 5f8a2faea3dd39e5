using Bunmolia.Engine;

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
}

/// <summary>The desktop window: opens it, runs the world's frames in it, closes it.</summary>
public static class RaylibApp
{
    public static int Run(RaylibOptions options)
    {
        Console.Error.WriteLine("The window is not built yet; run with --headless.");
        return 1;
    }
}
