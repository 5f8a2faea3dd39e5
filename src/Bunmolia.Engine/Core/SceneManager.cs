namespace Bunmolia.Engine;

/// <summary>The scene currently loaded.</summary>
public readonly record struct Scene(int buildIndex, string name)
{
    public bool IsValid => buildIndex >= 0;
}

/// <summary>
/// The build table (build index → name and builder) and deferred scene loads. A load asked during a
/// frame happens at the end of that frame; an unknown index or name loads nothing and is logged.
/// </summary>
public sealed class SceneManager
{
    readonly World world;
    readonly List<(string name, Action<World> build)?> table = new();
    internal int pendingIndex = -1;

    internal SceneManager(World world) => this.world = world;

    public Scene ActiveScene { get; internal set; } = new(-1, "");
    public int sceneCountInBuildSettings => table.Count;

    /// <summary>Raised after a scene has been built (the new scene's objects have run their set-up).</summary>
    public event Action<Scene>? sceneLoaded;

    public void Register(int buildIndex, string name, Action<World> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        ArgumentNullException.ThrowIfNull(build);
        while (table.Count <= buildIndex) table.Add(null);
        table[buildIndex] = (name, build);
    }

    public string? NameOf(int buildIndex) =>
        (uint)buildIndex < (uint)table.Count && table[buildIndex] is { } e ? e.name : null;

    public int IndexOf(string name)
    {
        for (int i = 0; i < table.Count; i++)
            if (table[i] is { } e && e.name == name) return i;
        return -1;
    }

    /// <summary>
    /// Asks for the scene to be loaded at the end of this frame (the last request of a frame wins). An
    /// unknown index loads nothing, leaves a log line and returns false; a pending load stays as it was.
    /// </summary>
    public bool LoadScene(int buildIndex)
    {
        if (NameOf(buildIndex) == null)
        {
            world.Log($"LoadScene: no scene with build index {buildIndex}; nothing loaded");
            return false;
        }
        pendingIndex = buildIndex;
        return true;
    }

    public bool LoadScene(string name)
    {
        int i = name == null ? -1 : IndexOf(name);
        if (i < 0)
        {
            world.Log($"LoadScene: no scene named '{name}'; nothing loaded");
            return false;
        }
        pendingIndex = i;
        return true;
    }

    public bool hasPendingLoad => pendingIndex >= 0;

    internal void PerformPending()
    {
        if (pendingIndex < 0) return;
        int index = pendingIndex;
        pendingIndex = -1;
        if (table[index] is not { } entry) return;
        world.UnloadSceneObjects();
        ActiveScene = new Scene(index, entry.name);
        // a failing builder leaves whatever it built so far; the game goes on
        try { entry.build(world); }
        catch (Exception e) when (!world.rethrowScriptExceptions)
        {
            world.Log($"LoadScene: building scene {index} '{entry.name}' failed: {e}");
        }
        try { sceneLoaded?.Invoke(ActiveScene); }
        catch (Exception e) when (!world.rethrowScriptExceptions)
        {
            world.Log($"LoadScene: a sceneLoaded handler failed: {e}");
        }
    }
}
