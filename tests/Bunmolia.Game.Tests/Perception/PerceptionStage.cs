using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Perception;

/// <summary>
/// The life tests' stage with what perception tests need on top: creatures that neither launch their search
/// sphere nor greet the player unless a test asks, things with colliders for the sphere to meet, sight
/// blockers, and one call that runs the target choice the way the search cycle does.
/// </summary>
public sealed class PerceptionStage : IDisposable
{
    public LifeStage Life { get; } = new();
    public World World => Life.World;
    public BunmoSpawn Hub => Life.Hub;
    public GameObject Player => Life.Camera;

    /// <summary>A settled creature whose next search is far off and who will not greet the player by chance.</summary>
    public BunmoMove2 Spawn(int myType = 0, Vector3 at = default)
    {
        var b = Life.Spawn(myType, at);
        b.searchTime = 100f;
        b.ningenTime = 30f;
        return b;
    }

    /// <summary>A still object with a small solid collider (static, as houses and fires are) under a tag.</summary>
    public GameObject Thing(string tag, Vector3 at, string? name = null)
    {
        var go = Life.Thing(name ?? tag, tag, at);
        go.AddComponent<SphereCollider>().radius = 0.2f;
        return go;
    }

    /// <summary>A wall that blocks sight.</summary>
    public GameObject Wall(Vector3 at, Vector3 size)
    {
        var go = World.CreateGameObject("Wall");
        go.layer = GameLayers.Wall;
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Runs the frame right after a launch: the target choice and the movement ladder, then the rest of that frame.</summary>
    public void Choose(BunmoMove2 b)
    {
        b.searchTime = PerceptionRules.SearchSeconds;
        Life.Step();
    }

    /// <summary>Puts the things into the first slots of a candidate list, in order.</summary>
    public static void Fill(GameObject?[] slots, params GameObject[] things)
    {
        Array.Clear(slots);
        for (int i = 0; i < things.Length; i++) slots[i] = things[i];
    }

    public void Step(int frames = 1) => Life.Fixture.Step(frames);

    public void Run(float seconds) => Life.Run(seconds);

    public void Dispose() => Life.Dispose();
}
