using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>
/// A headless stage for game tests: a seeded world with a memory store, a sky, a flat ground and the
/// player rig (tagged "Player") whose main camera carries the world state hub with its real tables.
/// The stage stands in for the scene at the chosen build index, so the hub sees that index. Creatures
/// come from the hub's real templates.
/// </summary>
public sealed class StageFixture : IDisposable
{
    public readonly GameHost host;
    public readonly MemorySettingsStore store;
    public readonly ScriptedInput input = new();
    public World world => host.World;
    /// <summary>The hub of the scene loaded last (null when that scene has none).</summary>
    public BunmoSpawn? hub { get; private set; }
    public readonly List<string> log = new();

    StageFixture(int seed, RuntimePlatform platform, MemorySettingsStore? store)
    {
        this.store = store ?? new MemorySettingsStore();
        host = GameHost.CreateHeadless(seed, this.store);
        world.rethrowScriptExceptions = true;
        world.App.platform = platform;
        world.Input.Source = input;
        world.LogSink = log.Add;
    }

    /// <summary>
    /// Loads a small stage at <paramref name="buildIndex"/>: <paramref name="stored"/> fills the store
    /// and <paramref name="before"/> runs in the world before the load (objects it marks with
    /// DontDestroyOnLoad are there when the hub sets up). Returns after the frame that built the
    /// stage: the hub's set-up has run, its first frame has not.
    /// </summary>
    public static StageFixture Load(int buildIndex = Stage0Scene.BuildIndex, Action<ISettingsStore>? stored = null,
        RuntimePlatform platform = RuntimePlatform.Desktop, bool withSky = true, Action<World>? before = null, int seed = 1,
        MemorySettingsStore? store = null)
    {
        var f = new StageFixture(seed, platform, store);
        stored?.Invoke(f.store);
        before?.Invoke(f.world);
        f.UseSmallStage(buildIndex, withSky);
        f.LoadScene(buildIndex);
        return f;
    }

    /// <summary>Makes <paramref name="buildIndex"/> build the small stage instead of its real content.</summary>
    public void UseSmallStage(int buildIndex, bool withSky = true) =>
        world.Scenes.Register(buildIndex, GameScenes.NameOf(buildIndex), w => BuildSmallStage(w, withSky));

    public void LoadScene(int buildIndex)
    {
        host.LoadScene(buildIndex);
        hub = world.MainCamera?.GetComponent<BunmoSpawn>();
    }

    static void BuildSmallStage(World w, bool withSky)
    {
        if (withSky) Stage0Scene.CreateSky(w);
        Stage0Scene.CreatePlayerRig(w, new Vector3(0f, 0f, -4f), 0f, 10f);
        var ground = w.CreateGameObject("Ground");
        ground.layer = GameLayers.Ground;
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
    }

    public TimeOfDaySky sky => world.FindWithTag(GameTags.Sky)!.GetComponent<TimeOfDaySky>()!;

    /// <summary>Creatures of the given variants from the hub's templates, standing at the given points.</summary>
    public List<GameObject> PlaceCreatures(params (int myType, Vector3 at)[] spots)
    {
        var made = new List<GameObject>();
        foreach (var (type, at) in spots)
        {
            var template = hub?.TemplateOf(type) ?? throw new InvalidOperationException($"no template for variant {type}");
            made.Add(world.Instantiate(template, at, Quaternion.Identity));
        }
        return made;
    }

    public void Step(int frames = 1, float dt = 1f / 60f) => host.Step(frames, dt);

    public void Dispose() => host.Dispose();
}

/// <summary>An advertising wrapper whose advert arrives (or never does) when the test says so.</summary>
public sealed class FakeAdvertWrapper : Behaviour, IAdvertWrapper
{
    public float adTime { get; set; }
    public bool hasInterstitial { get; set; }
    public bool canShowInterstitial { get; set; }
    public int loadChecks, requests, shows;

    public void IntLoadCheck() => loadChecks++;
    public void RequestInterstitial() => requests++;
    public void Show() => shows++;

    /// <summary>An object tagged "Admob" carrying a fake wrapper, kept across scene loads.</summary>
    public static FakeAdvertWrapper Install(World w)
    {
        var go = w.CreateGameObject("Admob");
        go.tag = "Admob";
        w.DontDestroyOnLoad(go);
        return go.AddComponent<FakeAdvertWrapper>();
    }
}
