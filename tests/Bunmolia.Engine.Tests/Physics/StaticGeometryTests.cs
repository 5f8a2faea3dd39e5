using Jitter2.LinearMath;

namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

public class StaticGeometryTests
{
    static TerrainCollider Terrain(World w, int cells, Vector3 position, float yaw = 0f, Func<float, float, float>? height = null)
    {
        var data = new TerrainData(cells + 1) { size = new Vector3(cells, 8f, cells) };
        if (height != null) data.SetHeightsFrom(height);
        var go = w.CreateGameObject("ground");
        go.transform.position = position;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        return go.AddComponent<TerrainCollider>(t => t.terrainData = data);
    }

    [Fact]
    public void Static_geometry_is_never_refitted_and_still_holds_what_lands_on_it_after_moving_or_resizing()
    {
        var w = NewWorld();
        Terrain(w, 64, new Vector3(-32f, 0f, -32f)); // 8192 triangles
        var boxes = new List<GameObject>();
        for (int i = 0; i < 10; i++)
        {
            var b = w.CreateGameObject("post");
            b.transform.position = new Vector3(-20f + 4f * i, 0.5f, 20f);
            b.AddComponent<BoxCollider>();
            boxes.Add(b);
        }
        var ball = Ball(w, new Vector3(5f, 6f, 5f), radius: 0.25f);
        Steps(w, 5);
        Assert.Equal(1, w.Physics.AwakeShapeCount); // the ball's sphere only

        // a post moved under the ball and made taller: the ball lands on its new top
        boxes[0].transform.position = new Vector3(5f, 0.5f, 5f);
        Steps(w, 2);
        boxes[0].GetComponent<BoxCollider>()!.size = new Vector3(1f, 3f, 1f);
        Steps(w, 120);
        Assert.Equal(1, w.Physics.AwakeShapeCount);
        Assert.InRange(ball.transform.position.Y, 2.0f + 0.23f, 2.0f + 0.26f);
        Assert.InRange(ball.transform.position.X, 4.9f, 5.1f);
    }

    [Theory]
    [InlineData(5.3f, 7.6f, false)]   // inside a cell
    [InlineData(5.0f, 7.6f, false)]   // on a grid line
    [InlineData(5.0f, 7.0f, false)]   // on a grid point
    [InlineData(5.5f, 7.5f, false)]   // on a cell's diagonal
    [InlineData(5.3f, 7.6f, true)]
    [InlineData(5.0f, 7.0f, true)]
    [InlineData(5.5f, 7.5f, true)]
    public void A_ball_comes_to_rest_its_radius_off_the_terrain_wherever_it_lands(float x, float z, bool slope)
    {
        var w = NewWorld();
        var tc = Terrain(w, 16, new Vector3(0f, -1f, 0f), height: slope ? (lx, lz) => 0.2f * lx : null);
        var ball = Ball(w, new Vector3(x, 4f, z), radius: 0.5f);
        // held on its spot, as the slope would roll it off
        ball.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        Steps(w, 150);
        float ground = tc.SampleHeight(ball.transform.position);
        // the distance to the plane along its normal is the radius: the centre sits radius / cos(slope) above the ground
        float rise = slope ? MathF.Sqrt(1f + 0.2f * 0.2f) : 1f;
        Assert.InRange(ball.transform.position.Y - ground, 0.5f * rise - 0.02f, 0.5f * rise + 0.005f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(30f, true)]
    [InlineData(0f, false)]
    [InlineData(30f, false)]
    public void A_trigger_meets_the_terrain_where_it_lies_however_the_terrain_is_placed_and_turned(float yaw, bool sphereTrigger)
    {
        var w = NewWorld();
        var tc = Terrain(w, 32, new Vector3(40f, 2f, -10f), yaw, (lx, lz) => 1f); // level, so the height does not depend on the turn
        // a point well inside the terrain, in world space, and the ground height there
        var inside = tc.transform.TransformPoint(new Vector3(20f, 0f, 12f));
        float ground = tc.SampleHeight(inside);
        var probe = w.CreateGameObject("probe");
        probe.transform.position = new Vector3(inside.X, ground + 3f, inside.Z);
        probe.AddComponent<Rigidbody>(r => { r.isKinematic = true; });
        var sense = w.CreateGameObject("sense");
        sense.transform.SetParent(probe.transform, false);
        if (sphereTrigger) sense.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 1f; });
        else sense.AddComponent<BoxCollider>(b => { b.isTrigger = true; b.size = new Vector3(2f, 2f, 2f); });
        var log = EventLog.On(sense);
        Steps(w, 3);
        Assert.DoesNotContain("sense:TriggerEnter:ground", log);
        probe.transform.position = new Vector3(inside.X, ground + 0.8f, inside.Z); // reaches 0.2 m into the ground
        Steps(w, 2);
        Assert.Contains("sense:TriggerEnter:ground", log);
        Assert.Contains("sense:TriggerStay:ground", log);
        probe.transform.position = new Vector3(inside.X, ground + 1.2f, inside.Z); // 0.2 m clear
        Steps(w, 2);
        Assert.Contains("sense:TriggerExit:ground", log);
        // outside the terrain's square nothing is met, even low down
        log.Clear();
        var outside = tc.transform.TransformPoint(new Vector3(-5f, 0f, 12f));
        probe.transform.position = new Vector3(outside.X, ground, outside.Z);
        Steps(w, 2);
        Assert.DoesNotContain("sense:TriggerEnter:ground", log);
    }

    [Fact]
    public void A_trigger_sees_a_static_collider_where_it_was_moved_and_as_big_as_it_was_made()
    {
        var w = NewWorld();
        var wall = w.CreateGameObject("wall");
        wall.transform.position = new Vector3(30f, 0f, 0f);
        var box = wall.AddComponent<BoxCollider>();
        var probe = w.CreateGameObject("probe");
        probe.AddComponent<Rigidbody>(r => { r.isKinematic = true; });
        probe.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.5f; });
        var log = EventLog.On(probe);
        Steps(w, 2);
        wall.transform.position = new Vector3(0.8f, 0f, 0f); // 0.2 m into the sphere
        Steps(w, 2);
        Assert.Contains("probe:TriggerEnter:wall", log);
        box.size = new Vector3(0.2f, 1f, 1f); // now 0.2 m clear
        Steps(w, 2);
        Assert.Contains("probe:TriggerExit:wall", log);
        Assert.Equal(0, w.Physics.AwakeShapeCount); // the probe's sphere lives in the trigger index; the wall sleeps
    }

    [Theory]
    [InlineData(0.2f, 0.2f, 5f, 0.2f, 0.2f, 0f, "Face")]
    [InlineData(-1f, -1f, 1f, 0f, 0f, 0f, "VertexA")]
    [InlineData(3f, -0.5f, 0f, 1f, 0f, 0f, "VertexB")]
    [InlineData(-0.5f, 3f, 0f, 0f, 1f, 0f, "VertexC")]
    [InlineData(0.5f, -2f, 1f, 0.5f, 0f, 0f, "EdgeAB")]
    [InlineData(-2f, 0.5f, -1f, 0f, 0.5f, 0f, "EdgeAC")]
    [InlineData(1f, 1f, 2f, 0.5f, 0.5f, 0f, "EdgeBC")]
    public void The_nearest_point_of_a_triangle_comes_from_the_right_region(float px, float py, float pz, float ex, float ey, float ez,
        string feature)
    {
        var a = new JVector(0f, 0f, 0f);
        var b = new JVector(1f, 0f, 0f);
        var c = new JVector(0f, 1f, 0f);
        var q = PhysicsWorld.ClosestOnTriangle(new JVector(px, py, pz), a, b, c, out var f);
        Assert.Equal(Enum.Parse<PhysicsWorld.TriangleFeature>(feature), f);
        Assert.True((q - new JVector(ex, ey, ez)).Length() < 1e-5f, $"{q}");
    }

    [Theory]
    [InlineData(0.5f, 3.3f, 5f, 0f)]   // inside a row of cells
    [InlineData(0.3f, 3.5f, 2f, 0f)]   // along the cells' diagonals' middles
    [InlineData(0.5f, 3.3f, 8f, 0f)]
    [InlineData(0.23f, 3.1f, 3f, 0.2f)] // a creature's size and bounce
    [InlineData(0.5f, 3.0f, 5f, 0f)]   // along a grid line
    public void A_ball_sliding_over_level_terrain_stays_on_it(float radius, float z, float speed, float bounce)
    {
        var w = NewWorld();
        var slick = new PhysicMaterial { dynamicFriction = 0f, staticFriction = 0f, bounciness = bounce };
        var tc = Terrain(w, 32, new Vector3(-16f, 0f, -16f));
        tc.material = slick;
        var ball = Ball(w, new Vector3(-12f, radius, z), radius);
        ball.GetComponent<SphereCollider>()!.material = slick;
        var rb = ball.GetComponent<Rigidbody>()!;
        Steps(w, 20);
        rb.velocity = new Vector3(speed, 0f, 0f);
        float lowest = float.MaxValue, highest = float.MinValue, fastestUp = 0f, fastestDown = 0f;
        while (ball.transform.position.X < 12f)
        {
            Steps(w, 1);
            lowest = MathF.Min(lowest, ball.transform.position.Y);
            highest = MathF.Max(highest, ball.transform.position.Y);
            fastestUp = MathF.Max(fastestUp, rb.velocity.Y);
            fastestDown = MathF.Min(fastestDown, rb.velocity.Y);
        }
        // it used to lose the ground for a step now and then (its kept contact slid off and nothing replaced
        // it), drop 4 mm at a step's worth of gravity and bounce back up
        Assert.InRange(fastestDown, -0.02f, 0f);
        Assert.InRange(fastestUp, 0f, 0.02f);
        Assert.InRange(lowest, radius - 0.001f, radius + 0.001f);
        Assert.InRange(highest, radius - 0.001f, radius + 0.003f);
        Assert.Equal(speed, rb.velocity.X, 2);
    }
}
