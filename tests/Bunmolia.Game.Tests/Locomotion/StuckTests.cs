namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>Stuck detection (three seconds without moving half its size) and getting unstuck: backing off, then aiming sideways.</summary>
public class StuckTests
{
    /// <summary>A creature that cannot move at all (its body held), so only the clock decides.</summary>
    static BunmoMove2 Pinned(LocomotionStage s)
    {
        var b = s.Spawn();
        s.Rest(b);
        b.rigidY!.isKinematic = true;
        b.oldPosition = Vector3.Zero;
        b.checkStopTime = 0f;
        b.backtime = 0f;
        return b;
    }

    [Fact]
    public void Three_still_seconds_start_two_seconds_of_backing_off_then_three_of_aiming_sideways()
    {
        using var s = new LocomotionStage();
        var b = Pinned(s);
        s.Step();
        Assert.Equal(b.transform.position, b.oldPosition); // the reference point is taken first

        s.Run(2.9f);
        Assert.Equal(0f, b.backtime);
        s.Run(0.2f);
        Assert.InRange(b.backtime, 4.7f, 5f);
        Assert.Equal(Vector3.Zero, b.backReturnBias);

        // backing off is over after two seconds: from then on it aims up to ten metres to its right or left
        while (b.backtime > 3f) s.Step();
        Assert.InRange(b.backtime, 2.95f, 3f);
        var right = b.transform.right;
        float along = Vector3.Dot(b.backReturnBias, right);
        Assert.True(Vector3.Distance(b.backReturnBias, along * right) < 1e-4f, $"bias {b.backReturnBias} is not along its right {right}");
        Assert.InRange(along, -10f, 9f);
        Assert.Equal(MathF.Round(along), along, 3);

        s.Run(3f);
        Assert.True(b.backtime <= 0f);
        Assert.Equal(Vector3.Zero, b.backReturnBias);
    }

    [Fact]
    public void A_creature_that_keeps_moving_is_never_taken_for_stuck()
    {
        using var s = new LocomotionStage();
        var b = Pinned(s);
        for (int i = 0; i < 60 * 10; i++)
        {
            b.transform.position += new Vector3(0.01f, 0f, 0f); // 0.6 m a second, over half its size every check
            s.Step();
            Assert.Equal(0f, b.backtime);
        }
    }

    [Fact]
    public void A_held_creature_is_not_checked()
    {
        using var s = new LocomotionStage();
        var b = Pinned(s);
        b.transform.SetParent(s.Camera.transform, true);
        s.Run(8f);
        Assert.Equal(0f, b.backtime);
        Assert.Equal(Vector3.Zero, b.oldPosition);
    }

    [Fact]
    public void The_sideways_aim_is_added_to_the_point_it_turns_to()
    {
        using var s = new LocomotionStage();
        var b = s.Spawn();
        s.Rest(b);
        b.rndmTargetPos = new Vector3(0f, 0.1f, 5f);
        b.backReturnBias = new Vector3(7f, 0f, 0f);
        b.backtime = 2f;
        s.Step();
        Assert.Equal(new Vector3(7f, b.transform.position.Y, 5f).X, b.targetPos.X, 3);
        Assert.Equal(5f, b.targetPos.Z, 3);
    }

    [Fact]
    public void Hopping_into_a_wall_it_backs_off_steers_round_and_reaches_the_food_behind_it()
    {
        using var s = new LocomotionStage(seed: 4);
        var b = s.Spawn();
        s.Wall(new Vector3(0f, 0f, 1.2f), new Vector3(1.2f, 1f, 0.2f));
        var food = s.Life.Thing("Apple", "Food", new Vector3(0f, 0.1f, 3f));
        b.targetObj = food;
        b.targetChaseTime = 0f;
        b.moveTime = 0.2f;
        bool stuck = false, backedOff = false;
        // time for a calm creature, which hops at half the rate of one restless from the cold
        for (int i = 0; i < 60 * 70 && Vector3.Distance(b.transform.position, food.transform.position) > 0.8f; i++)
        {
            s.Step();
            if (b.backtime > 4.9f) stuck = true;
            // the wall is straight ahead: backing off moves it back toward where it started
            if (stuck && b.backtime > 3f && b.rigidY!.velocity.Z < -0.1f) backedOff = true;
        }
        Assert.True(stuck, "never noticed it was stuck");
        Assert.True(backedOff, "never backed off");
        Assert.True(Vector3.Distance(b.transform.position, food.transform.position) <= 0.8f,
            $"still stuck behind the wall at {b.transform.position}");
    }

    [Fact]
    public void A_creature_wandering_into_a_corner_does_not_stay_there()
    {
        using var s = new LocomotionStage(seed: 9);
        var b = s.Spawn(facingYaw: 45f);
        s.Wall(new Vector3(0f, 0f, 2f), new Vector3(4f, 1f, 0.2f));
        s.Wall(new Vector3(2f, 0f, 0f), new Vector3(0.2f, 1f, 4f));
        var corner = new Vector3(1.9f, 0f, 1.9f);
        b.rndmTargetPos = new Vector3(3f, 0.1f, 3f); // its wander point lies beyond the corner …
        b.rndmTargetTime = 30f;                      // … for the next half minute
        b.moveTime = 0.2f;
        bool reached = false, leftAgain = false;
        for (int i = 0; i < 60 * 30; i++)
        {
            s.Step();
            float d = Vector3.Distance(new Vector3(b.transform.position.X, 0f, b.transform.position.Z), corner);
            if (d < 0.6f) reached = true;
            else if (reached && d > 1.2f) leftAgain = true;
        }
        Assert.True(reached, "never got into the corner");
        Assert.True(leftAgain, $"stayed in the corner (at {b.transform.position})");
    }
}
