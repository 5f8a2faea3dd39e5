using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>
/// The shared headless stage with a population loader on it: records are written into the store
/// first, then the stage loads and the loader's set-up runs. Spawn areas are children of the loader,
/// as in the scenes.
/// </summary>
public sealed class PopulationStage : IDisposable
{
    public StageFixture Fixture { get; }
    public World World => Fixture.world;
    public MemorySettingsStore Store => Fixture.store;
    public BunmoSpawn Hub => Fixture.hub!;
    public CreateBunmo Loader { get; private set; } = null!;
    public List<string> Log => Fixture.log;

    Action<CreateBunmo>? configure;
    (Vector3 at, float sx, float sz)[]? areas;
    int stage;

    PopulationStage(StageFixture fixture) => Fixture = fixture;

    /// <summary>
    /// Stage <paramref name="stage"/> with the given records stored, and one loader whose spawn areas
    /// are <paramref name="areas"/> (one area of 2 × 2 at the origin when none are given). The loader's
    /// set-up has run when this returns.
    /// </summary>
    public static PopulationStage Load(int stage = 0, Action<ISettingsStore>? stored = null, Action<CreateBunmo>? configure = null,
        (Vector3 at, float sx, float sz)[]? areas = null, int seed = 1, bool setUp = true, MemorySettingsStore? store = null)
    {
        var p = new PopulationStage(StageFixture.Load(stage + GameScenes.FirstStage, stored, seed: seed, store: store))
        {
            configure = configure, areas = areas, stage = stage,
        };
        p.Loader = p.AddLoader(configure, areas);
        if (setUp) p.Step();
        return p;
    }

    /// <summary>A loader object with spawn areas; its set-up runs at the next frame.</summary>
    public CreateBunmo AddLoader(Action<CreateBunmo>? configure = null, (Vector3 at, float sx, float sz)[]? areas = null)
    {
        var go = World.CreateGameObject("CreateBunmo");
        foreach (var (at, sx, sz) in areas ?? new[] { (Vector3.Zero, 2f, 2f) })
        {
            var area = World.CreateGameObject("SpawnArea");
            area.transform.SetParent(go.transform, false);
            area.transform.position = at;
            area.transform.localScale = new Vector3(sx, 1f, sz);
        }
        var loader = go.AddComponent<CreateBunmo>();
        loader.minBunmo = 0;
        loader.maxBunmo = 0; // no random newcomers unless a test asks for them
        configure?.Invoke(loader);
        return loader;
    }

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>Loads the stage again from the same store (what a restart of the game does), with the same loader.</summary>
    public void Reload()
    {
        Fixture.LoadScene(stage + GameScenes.FirstStage);
        Loader = AddLoader(configure, areas);
        Step();
    }

    public List<BunmoMove2> Creatures(string tag = "Bunmo") =>
        World.FindGameObjectsWithTag(tag).Select(g => g.GetComponent<BunmoMove2>()!).ToList();

    /// <summary>The creature holding slot <paramref name="slot"/> in this stage, if one does.</summary>
    public BunmoMove2? InSlot(int slot, string tag = "Bunmo") => Creatures(tag).SingleOrDefault(b => b.myNumber == slot);

    public void Dispose() => Fixture.Dispose();
}

public delegate void StatEdit(ref StatRecord stat);

/// <summary>Writes records straight into a store, the way a saving creature leaves them.</summary>
public static class Records
{
    /// <summary>A full Stat string: the values a creature of <paramref name="myType"/> might have, with overrides.</summary>
    public static string Stat(int myType = 0, int health = 100, int jumyou = 6000, int kuufuku = 1200, StatEdit? more = null) =>
        StatOf(myType, health, jumyou, kuufuku, more).Format();

    public static StatRecord StatOf(int myType = 0, int health = 100, int jumyou = 6000, int kuufuku = 1200, StatEdit? more = null)
    {
        var s = new StatRecord { count = StatRecord.FieldCount };
        s[StatField.myType] = myType;
        s[StatField.healthTime] = health;
        s[StatField.jumyouTime] = jumyou;
        s[StatField.kuufukuTime] = kuufuku;
        s[StatField.seikaku00] = 60;
        s[StatField.reqHairNumber] = 2;
        s[StatField.reqHatNumber] = 1;
        s[StatField.seiyoku] = 4000;
        s[StatField.koukando] = 50;
        s[StatField.orijinalMomiStyleR] = s[StatField.orijinalMomiStyleL] = 3;
        s[StatField.reqMomiStyleR] = s[StatField.reqMomiStyleL] = 3;
        s[StatField.sutoresu] = 10;
        more?.Invoke(ref s);
        return s;
    }

    /// <summary>The Id string: own identifier, then partner, mother, father, children and sisters (missing ones are none).</summary>
    public static string Ids(int myId, int partner = 0, int mama = 0, int papa = 0, int child1 = 0)
    {
        var parts = new[] { myId, partner, mama, papa, child1, 0, 0, 0, 0, 0, 0, 0, 0 };
        return string.Concat(parts.Select(n => SaveCodec.Pad(n, 4)));
    }

    /// <summary>A taken creature slot with its data keys.</summary>
    public static void Creature(ISettingsStore store, int stage, int slot, string stat, string name = "", float taichou = 0.5f,
        string? ids = null, float posRange = 0f, Vector3 pos = default, string family = SaveCodec.BunmoFamily)
    {
        string key = SaveCodec.BaseKey(family, stage, slot);
        store.SetInt(key, 1);
        store.SetString(key + "Stat", stat);
        store.SetString(key + "Name", name);
        store.SetFloat(key + "Taichou", taichou);
        if (ids != null) store.SetString(key + "Id", ids);
        if (family != SaveCodec.BunmoFamily) return;
        store.SetFloat(key + "posRange", posRange);
        store.SetFloat(key + "posX", pos.X);
        store.SetFloat(key + "posY", pos.Y);
        store.SetFloat(key + "posZ", pos.Z);
    }

    /// <summary>A waiting carry record (no position: carried creatures arrive with the player).</summary>
    public static void Carried(ISettingsStore store, int n, string stat, string name = "", float taichou = 0.4f, string? ids = null)
    {
        string key = SaveCodec.CarryKey(n);
        store.SetInt(key, 1);
        store.SetString(key + "Stat", stat);
        store.SetString(key + "Name", name);
        store.SetFloat(key + "Taichou", taichou);
        if (ids != null) store.SetString(key + "Id", ids);
    }

    public static string Key(int stage, int slot, string suffix = "", string family = SaveCodec.BunmoFamily) =>
        SaveCodec.BaseKey(family, stage, slot) + suffix;
}
