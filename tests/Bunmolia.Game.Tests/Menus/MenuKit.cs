using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>A headless game on a memory store, opened on one of the real scenes.</summary>
public sealed class MenuKit : IDisposable
{
    public readonly MemorySettingsStore store = new();
    public readonly ScriptedInput input = new();
    public readonly GameHost host;
    public readonly List<string> log = new();
    public World world => host.World;
    public ISettingsStore settings => store;

    public MenuKit(RuntimePlatform platform = RuntimePlatform.Desktop, Action<ISettingsStore>? stored = null, int seed = 5)
    {
        host = GameHost.CreateHeadless(seed, store);
        world.rethrowScriptExceptions = true;
        world.App.platform = platform;
        world.Input.Source = input;
        world.LogSink = log.Add;
        stored?.Invoke(store);
    }

    public MenuKit Open(int buildIndex)
    {
        host.LoadScene(buildIndex);
        return this;
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => host.Step(frames, dt);
    public int scene => world.Scenes.ActiveScene.buildIndex;
    public BunmoSpawn? hub => world.MainCamera?.GetComponent<BunmoSpawn>();

    /// <summary>The component <typeparamref name="T"/> on the live object named <paramref name="name"/> (anywhere in the scene).</summary>
    public T Find<T>(string name, Func<T, bool>? where = null) where T : Component =>
        All<T>().First(c => c.gameObject.name == name && (where == null || where(c)));

    /// <summary>Every live <typeparamref name="T"/> in the scene, active or not.</summary>
    public IEnumerable<T> All<T>() where T : Component
    {
        var stack = new Stack<Transform>(world.RootObjects.Select(r => r.transform));
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (!t.gameObject.Alive()) continue;
            foreach (var c in t.gameObject.GetComponents<T>()) yield return c;
            for (int i = 0; i < t.childCount; i++) stack.Push(t.GetChild(i)!);
        }
    }

    public void Dispose() => host.Dispose();
}
