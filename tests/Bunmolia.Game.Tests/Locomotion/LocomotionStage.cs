using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// A small headless physics world for one locomotion case: the shared stage (a flat ground box whose top
/// is at height 0, the player rig at (0, 0, −4) looking along +z) with creatures that are settled but free
/// to move, and builders for what they hop on, into and against: tables, walls, water volumes.
/// </summary>
public sealed class LocomotionStage : IDisposable
{
    public const float Size = 0.5f;
    /// <summary>A half-size creature's root stands this high above what it stands on.</summary>
    public const float StandOffset = 0.2f * Size;

    public LifeStage Life { get; }
    public World World => Life.World;
    public ScriptedInput Input => Life.Input;
    public Camera Camera => World.MainCamera!;

    public LocomotionStage(int seed = 11) => Life = new LifeStage(seed: seed);

    /// <summary>
    /// A settled, awake, content creature of size 0.5 standing at <paramref name="at"/> (on the ground
    /// when no height is given) facing +z, its body dynamic, no hop due, no search, no greeting, nothing
    /// to excrete or sing, and a steady pace (the run and dash rhythm leave the hop alone).
    /// </summary>
    public BunmoMove2 Spawn(int myType = 0, Vector3? at = null, float facingYaw = 0f)
    {
        var where = at ?? new Vector3(0f, StandOffset, 0f);
        var b = Life.Spawn(myType, where);
        var body = b.rigidY!;
        body.isKinematic = false;
        body.useGravity = true;
        body.velocity = Vector3.Zero;
        b.transform.SetPositionAndRotation(where, Rotation.Euler(0f, facingYaw, 0f));
        b.searchTime = 100f;
        b.ningenTime = 30f;
        b.unkoTime = 0f;
        b.songTime = 0f;
        b.moveTime = 100f;
        b.runTime = 10f;
        b.dashTime = 0f;
        b.kokohoreTime = 100f;
        b.flyTime = 0f;
        b.targetObj = null;
        b.backtime = 0f;
        b.oldPosition = Vector3.Zero;
        b.rndmTargetTime = 1000f;
        // a wanderer aims five metres straight ahead until a test says otherwise
        b.rndmTargetPos = where + Vector3.Transform(new Vector3(0f, 0f, 5f), Rotation.Euler(0f, facingYaw, 0f));
        return b;
    }

    /// <summary>Lets the body come to rest with no hop due.</summary>
    public void Rest(BunmoMove2 b, int frames = 20)
    {
        b.moveTime = 100f;
        Step(frames);
    }

    /// <summary>Makes a hop due and runs the one frame in which it happens; returns the velocity it was given.</summary>
    public Vector3 HopOnce(BunmoMove2 b)
    {
        b.moveTime = 0f;
        Step();
        return b.rigidY!.velocity;
    }

    /// <summary>A box on the ground layer whose top is at <paramref name="top"/> (a table, a deck, a step).</summary>
    public GameObject Table(Vector3 centre, Vector3 size, float top)
    {
        var go = World.CreateGameObject("Table");
        go.layer = GameLayers.Ground;
        go.transform.position = new Vector3(centre.X, top - size.Y / 2f, centre.Z);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A wall (not ground) standing on the ground.</summary>
    public GameObject Wall(Vector3 centre, Vector3 size)
    {
        var go = World.CreateGameObject("Wall");
        go.layer = GameLayers.Wall;
        go.transform.position = new Vector3(centre.X, size.Y / 2f, centre.Z);
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A water volume: a trigger box tagged "Water" from the ground up, its first child at <paramref name="surface"/>.</summary>
    public GameObject Water(Vector3 centre, Vector3 size, float surface, bool withSurface = true)
    {
        var go = World.CreateGameObject("Water");
        go.tag = "Water";
        go.transform.position = new Vector3(centre.X, size.Y / 2f, centre.Z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        if (withSurface)
        {
            var marker = World.CreateGameObject("WaterSurface");
            marker.transform.SetParent(go.transform, false);
            marker.transform.position = new Vector3(centre.X, surface, centre.Z);
        }
        return go;
    }

    public void Step(int frames = 1) => Life.Fixture.Step(frames);

    public void Run(float seconds) => Life.Run(seconds);

    public void Dispose() => Life.Dispose();
}
