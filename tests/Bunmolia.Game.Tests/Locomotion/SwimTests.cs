namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>Swimming: the stroke (or hop, or paddle) a swimmer gives by its hat and state, what water does to it, entering and leaving.</summary>
public class SwimTests
{
    /// <summary>Water 0.4 deep over the flat ground round the origin: a half-size creature's mouth is well under.</summary>
    const float Surface = 0.4f;

    static Vector3 Up => Vector3.UnitY;

    /// <summary>
    /// Works out the velocity from the creature's own fields, so a change to its speed or jump
    /// power moves the expectation along with it. It is nullable to fit Case.Expected, where null
    /// stands for no stroke.
    /// </summary>
    static Vector3? PlainStroke(BunmoMove2 b) => b.taichou * (b.moveSpeed * b.transform.forward + b.jumpPower * Up);

    /// <summary>
    /// Arrange runs after the creature has settled in the water and before the hop; Expected is
    /// worked out after the hop, from the fields as they are then. Strokes tells whether the short
    /// swimming pause should follow or the longer one used on land. MyType has to be known before
    /// spawning, so it cannot be set in Arrange.
    /// </summary>
    public sealed record Case(string Name, Action<LocomotionStage, BunmoMove2> Arrange, Func<BunmoMove2, Vector3?> Expected,
        bool Strokes = true, int MyType = 0)
    {
        /// <summary>
        /// Gives the test runner the case's sentence to show in place of the record's full
        /// printout.
        /// </summary>
        public override string ToString() => Name;
    }

    static readonly Case[] cases =
    {
        new("a bare swimmer strokes up and on", (_, _) => { }, PlainStroke),
        new("the arm ring (63) strokes the same", (_, b) => b.nowHatNumber = 63, PlainStroke),
        new("the float hat (76) paddles straight on", (_, b) => b.nowHatNumber = 76, b => b.moveSpeed * b.taichou * b.transform.forward),
        new("a heavy hat (72) hops along the bottom as on land", (_, b) => b.nowHatNumber = 72,
            b => b.moveSpeed * b.taichou * b.transform.forward + 0.5f * b.jumpPower * b.taichou * Up, Strokes: false),
        new("a flyer strokes twice as hard upwards", (_, b) => b.flyTime = 0f,
            b => b.taichou * (b.moveSpeed * b.transform.forward + 2f * b.jumpPower * Up), MyType: 10),
        new("a baked creature only bobs up", (_, b) => b.baked = true, b => b.jumpPower * b.taichou * Up),
        new("a creature offered as food swims though it never hops on land", (_, b) => b.kokohoreTime = 0f, PlainStroke),
        new("with its mouth above the water it gives no stroke", (s, b) => s.World.Find("WaterSurface")!.transform.position = new Vector3(0f, 0f, 0f),
            _ => null),
    };

    public static TheoryData<Case> Cases()
    {
        var data = new TheoryData<Case>();
        foreach (var c in cases) data.Add(c);
        return data;
    }

    static (LocomotionStage stage, BunmoMove2 b) InWater(int myType = 0)
    {
        var s = new LocomotionStage();
        s.Water(Vector3.Zero, new Vector3(6f, 2f, 6f), Surface);
        var b = s.Spawn(myType);
        s.Rest(b);
        // Fails here, in the setup, if the creature has not noticed the water; otherwise the cases
        // that expect no stroke could pass on dry land.
        Assert.NotNull(b.waterObj);
        return (s, b);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_due_stroke_in_water_depends_on_hat_and_state(Case c)
    {
        var (s, b) = InWater(c.MyType);
        // Only there to dispose the stage at the end of the test, since the tuple has already been
        // taken apart.
        using var _ = s;
        c.Arrange(s, b);
        var v = s.HopOnce(b);

        // A null expectation takes the else branch: hardly any sideways speed and less than 0.05
        // upwards, while sinking at any speed is allowed.
        if (c.Expected(b) is { } e) Assert.True(Vector3.Distance(e, v) < 1e-4f, $"{c.Name}: velocity {v}, expected {e}");
        else Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f && v.Y < 0.05f, $"{c.Name}: velocity {v}");
        if (c.Strokes)
        {
            // the next stroke is a tenth of a second off (less this frame's countdown), and the water did its part
            Assert.InRange(b.moveTime, 0f, 0.1f);
            Assert.Equal(2f, b.swimTime);
        }
        else Assert.True(b.moveTime > 0.5f, $"{c.Name}: no land pause drawn ({b.moveTime})");
    }

    [Fact]
    public void Water_washes_cools_and_wets_a_creature_but_a_swimming_hat_keeps_it_dry()
    {
        var (s, b) = InWater();
        using var _ = s;
        b.yogoreTime = 8f;
        b.bodyTemp = 30f;
        b.waterTime = 0f;
        s.HopOnce(b);
        Assert.Equal(0f, b.yogoreTime);
        Assert.True(b.bodyTemp < 30f);
        Assert.True(b.waterTime > 0f);

        // The same creature goes in again with the ring on. The wetness is put back to 0 first, as
        // the hop before has raised it.
        b.nowHatNumber = 63;
        b.waterTime = 0f;
        // Well short of 3, where learning ends, so any practice would show as a change.
        b.swimLevel = 0.5f;
        s.HopOnce(b);
        Assert.Equal(0f, b.waterTime, 3); // only the life step's own drying runs
        Assert.Equal(0.5f, b.swimLevel);  // the ring swims for it: no practice
    }

    [Theory]
    [InlineData(0.5f, true, -30f)]   // a poor swimmer suffers in real-hard mode
    [InlineData(1.5f, true, -20f)]   // a fair one less
    [InlineData(2.5f, true, null)]   // a good one not at all
    [InlineData(0.5f, false, null)]  // nobody does in normal mode
    public void Swimming_skill_decides_what_swimming_costs(float swimLevel, bool realHard, float? moodCap)
    {
        var (s, b) = InWater();
        using var _ = s;
        if (realHard) s.Life.Hub.fogDist = 1600f;
        b.swimLevel = swimLevel;
        b.kanjouTime = 10f;
        s.HopOnce(b);
        if (moodCap is { } cap)
        {
            Assert.True(b.healthTime < 100f, "no health lost");
            Assert.True(b.kanjouTime <= cap + 0.1f, $"mood {b.kanjouTime}"); // held there; crying lets it fade by 0.9 a second
        }
        else
        {
            Assert.Equal(100f, b.healthTime);
            Assert.True(b.kanjouTime > 0f, $"mood {b.kanjouTime}");
        }
        Assert.True(b.swimLevel > swimLevel, "every swimmer short of 3 learns");
    }

    [Fact]
    public void Held_under_water_in_real_hard_mode_a_creature_is_captured_and_drowns()
    {
        var (s, b) = InWater();
        using var _ = s;
        s.Life.Hub.fogDist = 1600f;
        var hand = s.World.CreateGameObject("Hand");
        b.transform.SetParent(hand.transform, true);
        b.rigidY!.isKinematic = true; // held still, as a hand holds
        b.captureTime = 0f;
        b.kanjouTime = 10f;
        for (int i = 0; i < 60 * 5; i++)
        {
            b.moveTime = 0f;
            s.Step();
        }
        Assert.True(b.captureTime > 6f, $"capture {b.captureTime}");
        Assert.True(b.kanjouTime <= -30f + 0.1f, $"mood {b.kanjouTime}"); // held there; crying lets it fade by 0.9 a second
        Assert.True(b.healthTime < 100f);
    }

    /// <summary>Held mouth-under for 15 s at a frame rate, strokes coming only as often as they fall due.</summary>
    static (float health, float capture, float wetness) HeldUnderFor15Seconds(int fps, bool realHard)
    {
        var (s, b) = InWater();
        using var _ = s;
        if (realHard) s.Life.Hub.fogDist = 1600f;
        s.World.Find("WaterSurface")!.transform.position = new Vector3(0f, 1f, 0f); // well over its mouth
        b.transform.SetParent(s.Camera.transform, true); // in the player's hand
        b.rigidY!.isKinematic = true;
        b.captureTime = 0f;
        b.waterTime = 0f;
        b.swimLevel = 3f; // a good swimmer: only being held under costs health
        b.moveTime = 0f;
        float start = b.healthTime;
        s.Life.Fixture.Step(15 * fps, 1f / fps);
        return (start - b.healthTime, b.captureTime, b.waterTime);
    }

    [Fact]
    public void Held_under_water_a_creature_drowns_and_gets_wet_at_the_same_rate_at_any_frame_rate()
    {
        // captureTime: +2 a second in the water, -1 a second while held: past 6 after about 6 s,
        // then 2 health a second for the remaining 9 s; wetness +2 a second against -1 drying
        var at60 = HeldUnderFor15Seconds(60, realHard: true);
        Assert.True(at60.health is > 16f and < 20f, $"60 fps: {at60}");
        Assert.InRange(at60.wetness, 13f, 16f);
        foreach (int fps in new[] { 30, 144 })
        {
            var other = HeldUnderFor15Seconds(fps, realHard: true);
            Assert.True(MathF.Abs(other.health - at60.health) < 0.3f, $"{fps} fps lost {other.health} health, 60 fps {at60.health}");
            Assert.True(MathF.Abs(other.capture - at60.capture) < 0.2f, $"{fps} fps capture {other.capture}, 60 fps {at60.capture}");
            Assert.True(MathF.Abs(other.wetness - at60.wetness) < 0.2f, $"{fps} fps wetness {other.wetness}, 60 fps {at60.wetness}");
        }
        Assert.Equal(0f, HeldUnderFor15Seconds(60, realHard: false).health); // drowning in the hand is a real-hard rule
    }

    [Fact]
    public void A_swimmer_rises_to_the_surface_and_keeps_its_mouth_at_it()
    {
        var (s, b) = InWater();
        using var _ = s;
        // a deeper, wider pool: the surface a metre up, and room to swim on for a while
        s.World.Find("WaterSurface")!.transform.position = new Vector3(0f, 1f, 0f);
        // The box grows with the raised surface: centred on the origin and 3 high, the old 2 would
        // have ended right at the new surface.
        s.World.Find("Water")!.GetComponent<BoxCollider>()!.size = new Vector3(30f, 3f, 30f);
        // Keeps the wander point from being drawn anew during the eight seconds.
        b.rndmTargetTime = 1000f;
        b.moveTime = 0f;
        float highest = float.MinValue;
        int underFrames = 0;
        for (int i = 0; i < 60 * 8; i++)
        {
            s.Step();
            // The first three seconds are for rising from the bottom and are not judged.
            if (i < 60 * 3) continue;
            float mouth = b.kuchi!.position.Y;
            highest = MathF.Max(highest, mouth);
            // More than 0.3 below the surface counts as deep under; fewer than 60 of the 300
            // judged frames may be, under a fifth of the time.
            if (mouth < 0.7f) underFrames++;
        }
        Assert.True(highest > 0.95f, $"the mouth never came up to the surface (highest {highest:F2})");
        Assert.True(underFrames < 60, $"it kept sinking ({underFrames} frames deep under)");
    }

    [Fact]
    public void Entering_water_makes_going_heavy_and_a_stroke_due_and_leaving_restores_it()
    {
        using var s = new LocomotionStage();
        // The water spans z from 2 to 4, so the creature spawned at the origin starts out dry.
        var water = s.Water(new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f), Surface);
        var b = s.Spawn();
        s.Rest(b);
        Assert.Null(b.waterObj);
        b.transform.position = new Vector3(0f, LocomotionStage.StandOffset, 3f);
        // Two frames let the physics report the new overlap and the creature act on it.
        s.Step(2);
        Assert.Same(water, b.waterObj);
        Assert.Equal(5f, b.rigidY!.drag);
        Assert.True(b.moveTime <= 0.1f);
        // Held before it is moved out, so no leftover speed carries it from where it is put.
        b.rigidY.isKinematic = true;
        b.transform.position = new Vector3(0f, LocomotionStage.StandOffset, -3f);
        s.Step(2);
        Assert.Null(b.waterObj);
        Assert.Equal(3f, b.rigidY.drag);
    }

    [Fact]
    public void A_side_hair_poking_out_of_the_water_is_not_the_creature_leaving_it()
    {
        var (s, b) = InWater();
        using var _ = s;
        var water = s.World.Find("Water")!.GetComponent<BoxCollider>()!;
        // Called by hand while the creature stays where it is, so the handler has to tell a stray
        // collider from the whole body leaving.
        b.OnTriggerExit(water); // one of its colliders left; its root is still well inside
        Assert.Same(water.gameObject, b.waterObj);
        Assert.Equal(5f, b.rigidY!.drag);
    }

    [Fact]
    public void A_water_volume_without_a_surface_marker_gives_no_stroke_and_no_error()
    {
        using var s = new LocomotionStage();
        s.Water(Vector3.Zero, new Vector3(6f, 2f, 6f), Surface, withSurface: false);
        var b = s.Spawn();
        s.Rest(b);
        var v = s.HopOnce(b);
        Assert.True(v.Y < 0.05f);
        // The water still counts as swum in without a surface marker; just the upward stroke is
        // missing.
        Assert.Equal(2f, b.swimTime);
    }
}
