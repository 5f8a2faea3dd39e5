namespace Bunmolia.Game.Tests.Life;

/// <summary>
/// The shared headless stage with what the life tests need on top: a random source that remembers
/// which integer ranges were asked for, and creatures that come out of <see cref="Spawn"/> past their
/// first frame, calm and settled, so a test only sets what it is about.
/// </summary>
public sealed class LifeStage : IDisposable
{
    public const float Frame = 1f / 60f;

    public StageFixture Fixture { get; }
    public RecordingRandom Random { get; }
    public World World => Fixture.world;
    public BunmoSpawn Hub => Fixture.hub!;
    public GameObject Camera => World.MainCamera!.gameObject;
    public ScriptedInput Input => Fixture.input;

    public LifeStage(int stage = 0, int seed = 11)
    {
        Fixture = StageFixture.Load(stage + GameScenes.FirstStage, seed: seed);
        Random = new RecordingRandom(seed);
        World.Random = Random;
        Fixture.Step();
    }

    /// <summary>A creature of <paramref name="myType"/> from the hub's template at <paramref name="at"/>, after its first frame.</summary>
    public BunmoMove2 Spawn(int myType = 0, Vector3 at = default)
    {
        var b = Fixture.PlaceCreatures((myType, at))[0].GetComponent<BunmoMove2>()!;
        Step();
        Settle(b);
        return b;
    }

    /// <summary>A creature as its set-up made it (only held in place), before its first frame.</summary>
    public BunmoMove2 Place(int myType, Vector3 at)
    {
        var b = Fixture.PlaceCreatures((myType, at))[0].GetComponent<BunmoMove2>()!;
        HoldStill(b);
        return b;
    }

    static void HoldStill(BunmoMove2 b)
    {
        var body = b.GetComponent<Rigidbody>();
        if (body == null) return;
        body.isKinematic = true;
        body.useGravity = false;
    }

    /// <summary>
    /// Content, rested, awake and well fed, held in place: nothing in the step changes by itself except
    /// the slow clocks (fullness, sleepiness, lifespan).
    /// </summary>
    public void Settle(BunmoMove2 b)
    {
        b.animator ??= b.transform.Find("Bunmo")?.GetComponent<Animator>();
        b.rigidY ??= b.GetComponent<Rigidbody>();
        b.sceneNum = Hub.stageNum;
        HoldStill(b);
        b.startTime = 0f;
        b.taichou = 0.5f;
        b.transform.localScale = new Vector3(0.5f);
        b.healthTime = 100f;
        b.jumyouTime = 6000f;
        b.kuufukuTime = 1000f;
        b.sleepTime = 100f;
        b.kanjouTime = 0f;
        b.sutoresu = 10f;
        b.seikaku00 = 50f;
        b.targetChaseTime = 0f;
        b.nowHatNumber = b.reqHatNumber = 3;
        b.hairNumber = b.reqHairNumber = 5;
        b.orijinalMomiStyleL = b.reqMomiStyleL = 2;
        b.orijinalMomiStyleR = b.reqMomiStyleR = 2;
        b.kanashiminoRiyuu = "";
        Random.Clear();
    }

    public void Step() => Fixture.Step();

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds, float dt = Frame) => Fixture.Step((int)MathF.Round(seconds / dt), dt);

    /// <summary>A plain object in the scene (a prop, a danger, a house …).</summary>
    public GameObject Thing(string name, string tag = GameObject.Untagged, Vector3 at = default)
    {
        var go = World.CreateGameObject(name);
        go.tag = tag;
        go.transform.position = at;
        return go;
    }

    public void Dispose() => Fixture.Dispose();
}

/// <summary>The world's random source, noting every integer range asked for (queued answers included).</summary>
public sealed class RecordingRandom(int seed) : GameRandom(seed)
{
    public readonly List<(int min, int maxExclusive)> intRanges = new();

    public override int Range(int min, int maxExclusive)
    {
        intRanges.Add((min, maxExclusive));
        return base.Range(min, maxExclusive);
    }

    public void Clear() => intRanges.Clear();
}
