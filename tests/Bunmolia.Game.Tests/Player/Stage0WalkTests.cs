using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The player walking in the real garden: walls, bushes and the garden's edge stop them.</summary>
public class Stage0WalkTests
{
    /// <summary>Puts the rig on the ground at <paramref name="feet"/> facing <paramref name="yaw"/> and walks it forward for <paramref name="seconds"/>; returns its path.</summary>
    static List<Vector3> WalkFrom(Vector3 feet, float yaw, float seconds)
    {
        using var host = GameHost.CreateHeadless(5, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        var input = new ScriptedInput();
        host.World.Input.Source = input;
        host.LoadScene(Stage0Scene.BuildIndex);
        var rig = host.World.FindWithTag("Player")!.transform;
        var orbit = rig.GetComponent<OrbitMe>()!;
        rig.SetPositionAndRotation(Stage0Scene.WithGround(feet) + new Vector3(0f, MoveRules.EyeHeight, 0f), Rotation.Euler(0f, yaw, 0f));
        orbit.originalRotation = Rotation.Euler(0f, yaw, 0f);
        orbit.rotationY = 0f;
        host.Step(10);
        input.Press(KeyCode.W);
        var path = new List<Vector3>();
        for (int i = 0; i < seconds * 60f; i++)
        {
            host.Step(1);
            path.Add(rig.position);
        }
        return path;
    }

    /// <summary>A point in the house's own frame (door towards +z).</summary>
    static Vector3 House(float x, float z) =>
        Stage0Scene.HousePosition + Vector3.Transform(new Vector3(x, 0f, z), Rotation.Euler(0f, Stage0Scene.HouseYaw, 0f));

    static Vector3 ToHouse(Vector3 p) =>
        Vector3.Transform(p - Stage0Scene.HousePosition, Quaternion.Inverse(Rotation.Euler(0f, Stage0Scene.HouseYaw, 0f)));

    [Fact]
    public void The_player_cannot_walk_through_the_house_wall()
    {
        // behind the house, walking straight at its back wall
        var path = WalkFrom(House(-3f, -StageProps.HouseDepth / 2f - 2.5f), Stage0Scene.HouseYaw, 4f);
        float deepest = path.Max(p => ToHouse(p).Z);
        Assert.True(deepest < -StageProps.HouseDepth / 2f, $"reached house z {deepest}");
        Assert.True(deepest > -StageProps.HouseDepth / 2f - 0.8f, $"never got to the wall: {deepest}");
        Assert.All(path, p => Assert.InRange(p.Y - Stage0Scene.GroundHeight(p.X, p.Z), MoveRules.EyeHeight - 0.15f, MoveRules.EyeHeight + 0.3f));
    }

    [Theory]
    // walking east out of the garden, north out of it, and through a bush on the lawn
    [InlineData(Stage0Scene.MaxX - 4f, 30f, 90f)]
    [InlineData(0f, Stage0Scene.MaxZ - 4f, 0f)]
    public void The_player_cannot_leave_the_garden(float x, float z, float yaw)
    {
        var path = WalkFrom(new Vector3(x, 0f, z), yaw, 6f);
        var last = path[^1];
        Assert.InRange(last.X, Stage0Scene.MinX, Stage0Scene.MaxX);
        Assert.InRange(last.Z, Stage0Scene.YardMinZ, Stage0Scene.MaxZ);
        Assert.True(Vector2.Distance(new(last.X, last.Z), new(x, z)) > 2.5f, "never got to the edge");
    }

    [Fact]
    public void Outside_the_fences_the_terrains_edge_still_holds_the_player()
    {
        // on the hills past the east fence, walking on east towards the end of the ground
        var path = WalkFrom(new Vector3(80f, 0f, 30f), 90f, 5f);
        Assert.All(path, p => Assert.True(p.X < 86f && p.Y > -5f, $"left the ground at {p}"));
        Assert.True(path[^1].X > 83f, "never got to the edge");
    }

    [Fact]
    public void A_bush_stops_the_player()
    {
        // the bush at (-14, 2), scale 1.1, approached from the east
        var path = WalkFrom(new Vector3(-9f, 0f, 2f), 270f, 4f);
        Assert.All(path, p => Assert.True(p.X > -14f + 0.5f, $"walked into the bush at x {p.X}"));
    }
}
