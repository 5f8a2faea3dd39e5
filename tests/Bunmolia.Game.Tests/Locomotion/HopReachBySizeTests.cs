namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// How far hops carry a creature of each size in the real garden: a newborn gets somewhere, slower than
/// an adult but in proportion to its size, and nobody on open lawn is taken for stuck.
/// </summary>
public class HopReachBySizeTests
{
    /// <summary>A lane of open lawn in the garden, clear of trees, beds and rocks for well over a minute's hopping.</summary>
    static readonly Vector2 laneStart = new(20f, 16f);
    const float LaneLength = 55f;

    /// <summary>A creature of <paramref name="size"/> from the hub's template at the lane's start, settled, awake, content, heading down the lane.</summary>
    static BunmoMove2 OnTheLane(GameHost host, float size)
    {
        var w = host.World;
        foreach (var other in w.FindGameObjectsWithTag(GameTags.Bunmo)) w.Destroy(other);
        host.Step();
        var at = Stage0Scene.WithGround(new Vector3(laneStart.X, 0f, laneStart.Y)) + new Vector3(0f, 0.2f * size + 0.005f, 0f);
        var b = GardenCreature.Place(host, at, 0f, size);
        b.targetObj = null;
        b.rndmTargetTime = 1e6f;
        b.rndmTargetPos = at + new Vector3(0f, 0f, 200f);
        b.backtime = 0f;
        b.oldPosition = Vector3.Zero;
        // the slower half of the pace: hops 1-2 s apart at 0.8 strength, the pause never halved
        b.runTime = 0f;
        b.dashTime = 0f;
        b.moveTime = 0.3f;
        KeepItsMindOnHopping(b);
        return b;
    }

    /// <summary>Nothing but hopping: no hunger, sleep, toilet, song, rolling or search to interrupt it.</summary>
    static void KeepItsMindOnHopping(BunmoMove2 b)
    {
        b.healthTime = 100f;
        b.kuufukuTime = 1000f;
        b.sleepTime = 100f;
        b.unkoTime = 0f;
        b.songTime = 0f;
        b.korokoroTime = 0f;
        b.searchTime = 1000f;
        b.ningenTime = 1000f;
    }

    [Fact]
    public void The_lane_is_open_lawn()
    {
        using var host = Stage0SurfacesTests.Load();
        for (float d = 0f; d < LaneLength; d += 0.25f)
        {
            var p = Stage0Scene.WithGround(new Vector3(laneStart.X, 0f, laneStart.Y + d)) + new Vector3(0f, 0.3f, 0f);
            foreach (var c in host.World.Physics.OverlapSphere(p, 0.8f, ~0))
                Assert.True(c.gameObject.name == "Ground", $"{c.gameObject.name} in the lane {d:F2} m along");
        }
    }

    /// <summary>
    /// Metres covered in a minute of hopping down the lane. While hop speeds simply followed the size, a 0.06
    /// newborn got 7 cm down it, a 0.1 28 cm and a 0.2 1.9 m, and all three were taken for stuck on the way,
    /// which sent them hopping backwards.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 0.5f, 1.6f)]
    [InlineData(0.1f, 0.9f, 2.6f)]
    [InlineData(0.2f, 2f, 5f)]
    [InlineData(0.5f, 8f, 20f)]
    [InlineData(1f, 30f, 50f)]
    public void On_open_lawn_a_creature_covers_ground_in_proportion_to_its_size(float size, float minPerMinute, float maxPerMinute)
    {
        using var host = Stage0SurfacesTests.Load();
        var b = OnTheLane(host, size);
        var start = b.transform.position;
        bool thoughtStuck = false;
        for (int i = 0; i < 60 * 60; i++)
        {
            host.Step();
            KeepItsMindOnHopping(b);
            thoughtStuck |= b.backtime > 0f;
        }
        var end = b.transform.position;
        float metres = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(start.X, start.Z));
        Assert.InRange(metres, minPerMinute, maxPerMinute);
        Assert.True(end.Z - start.Z > 0.8f * metres, $"it did not keep to its way ({start} to {end})");
        Assert.False(thoughtStuck, $"a creature of {size} hopping over open lawn was taken for stuck");
    }

    /// <summary>A smaller creature is slower in metres, but for its size it hops as far and as high as the smallest usual size.</summary>
    [Fact]
    public void Below_the_usual_sizes_a_hop_is_a_scaled_down_copy_of_the_smallest_usual_hop()
    {
        float full = LocomotionRules.FullHopSize;
        // the usual sizes hop as they always did
        foreach (float size in new[] { 0.25f, 0.3f, 0.5f, 0.6f, 1f, 3f }) Assert.Equal(size, LocomotionRules.HopSize(size));
        float previous = 0f;
        foreach (float size in new[] { 0f, 0.01f, 0.06f, 0.1f, 0.2f, 0.249f })
        {
            float h = LocomotionRules.HopSize(size);
            Assert.True(h >= previous && h <= full, $"hop size {h} at {size}");
            // a hop's length and height go with the square of its speeds: for its size the same as at full
            Assert.Equal(size / full, h * h / (full * full), 4);
            previous = h;
        }
        Assert.Equal(0f, LocomotionRules.HopSize(-1f));
    }

    [Theory]
    [InlineData(0.06f)]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    public void A_small_creatures_hop_speeds_follow_the_square_root_of_its_size(float size)
    {
        // the hop frame leaves the hop's speeds on the body
        using var s = new LocomotionStage();
        var b = s.Spawn();
        b.taichou = size;
        b.transform.localScale = new Vector3(size);
        b.transform.position = new Vector3(0f, 0.2f * size + 0.002f, 0f);
        s.Rest(b);
        var v = s.HopOnce(b);
        float h = MathF.Sqrt(LocomotionRules.FullHopSize * size);
        var expected = b.moveSpeed * h * b.transform.forward + LocomotionRules.HopLift * b.jumpPower * h * Vector3.UnitY;
        Assert.True(Vector3.Distance(expected, v) < 1e-4f, $"velocity {v}, expected {expected}");
    }

    /// <summary>The smallest creatures put on a hut floor, the sand toilet or the porch get off again within a couple of minutes.</summary>
    [Theory]
    [InlineData("hut floor", 0.06f, 90f)]
    [InlineData("hut floor", 0.1f, 60f)]
    [InlineData("sand toilet", 0.06f, 60f)]
    [InlineData("sand toilet", 0.1f, 45f)]
    [InlineData("porch", 0.06f, 110f)]
    [InlineData("porch", 0.1f, 80f)]
    public void A_newborn_gets_off_what_it_was_put_on(string where, float size, float withinSeconds)
    {
        using var host = Stage0SurfacesTests.Load();
        var (start, goal, off) = Stage0SurfacesTests.Place(host, where);
        var b = Stage0SurfacesTests.Alone(host, start + new Vector3(0f, 0.2f * size + 0.005f, 0f), size, goal);
        float seconds = 0f;
        bool down = false;
        while (!down && seconds < withinSeconds)
        {
            for (int i = 0; i < 30; i++)
            {
                host.Step();
                KeepItsMindOnHopping(b);
                b.targetChaseTime = 0f; // it does not give up on the way off
            }
            seconds += 0.5f;
            var p = b.transform.position;
            float flat = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.X, start.Z));
            down = flat > off && p.Y - Stage0Scene.GroundHeight(p.X, p.Z) < 0.2f * size + 0.03f;
        }
        Assert.True(down, $"a creature of {size} on the {where} was still at {b.transform.position} after {seconds:F0} s (started at {start})");
    }
}
