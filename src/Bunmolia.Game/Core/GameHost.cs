global using System.Numerics;
global using Bunmolia.Engine;

namespace Bunmolia.Game;

/// <summary>
/// Starts a world with the game's build table and content. Headless for tests and tools; the
/// executable hands the same world to the window backend.
/// </summary>
public sealed class GameHost : IDisposable
{
    public World World { get; }
    bool disposed;

    GameHost(World world)
    {
        World = world;
        GameScenes.Register(world.Scenes);
        // the version label shows the build's own version
        var version = typeof(GameHost).Assembly.GetName().Version;
        if (version != null) world.App.version = version.ToString(3);
    }

    /// <summary>A world with no window and no sound device.</summary>
    public static GameHost CreateHeadless(int seed, ISettingsStore store) => new(World.CreateHeadless(seed, store));

    /// <summary>Wraps a world made by a backend (the window) with the game's build table.</summary>
    public static GameHost Create(World world) => new(world);

    /// <summary>Asks for the scene and runs the frame that performs the load.</summary>
    public void LoadScene(int buildIndex, float dt = 1f / 60f)
    {
        if (World.Scenes.LoadScene(buildIndex)) World.Step(dt);
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    /// <summary>Flushes and closes the store.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        World.Settings.Flush();
        World.Dispose();
    }
}
