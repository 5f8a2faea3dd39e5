/*
 * Drives one settled creature through its timers and pulls, and reads the result back from its
 * rigid body and fields. Each test takes a stage and a creature from Stage(), writes the state it
 * needs straight into the creature's public fields, then either steps the whole world or calls
 * Move or RigidMove by hand. The direct calls run no physics, so they set deltaTime themselves and
 * read exactly the velocity or constraints the method wrote. Pull velocities are checked as an
 * offset to the goal times a gain, so positions and velocity must be read at the same moment.
 */
namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// The rest of a move: its timers, the states that stop it, a commanded jump, the predator's mouth, and the
/// pulls of RigidMove (the vacuum, the carry point, a treasure).
/// </summary>
public class PullsAndTimersTests
{
    /// <summary>
    /// Compares by straight-line distance, strictly below the tolerance, so a vector with a NaN
    /// component fails too. Pulls read after a full world step pass a wider tolerance than the
    /// default.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: {actual}, expected {expected}");

    /// <summary>
    /// Rest runs twenty frames with no hop due, so the creature is lying still on the ground before
    /// a test changes anything. The caller owns the returned stage and must dispose it, which is
    /// why the tests follow the call with a using declaration.
    /// </summary>
    static (LocomotionStage s, BunmoMove2 b) Stage(int myType = 0)
    {
        var s = new LocomotionStage();
        var b = s.Spawn(myType);
        s.Rest(b);
        return (s, b);
    }

    /// <summary>
    /// Each row sets one cause and keeps the other value low, so either state must be enough by
    /// itself to stop the move.
    /// </summary>
    [Theory]
    [InlineData("asleep", 495f, 0f)]
    [InlineData("badly hurt", 100f, 25f)]
    public void Asleep_or_badly_hurt_it_does_not_move(string why, float sleep, float damage)
    {
        var (s, b) = Stage();
        using var _ = s;
        b.sleepTime = sleep;
        b.damageTime = damage;
        var facing = b.transform.rotation;
        // The goal lies to the side of a creature facing +z, so one that was still steering would
        // have to turn. HopOnce also makes a hop due, leaving the state under test as the thing
        // that holds it back.
        b.rndmTargetPos = b.transform.position + new Vector3(5f, 0f, 0f);
        var v = s.HopOnce(b);
        Assert.True(v.Length() < 0.05f, $"{why}: velocity {v}");
        Assert.True(Rotation.Angle(facing, b.transform.rotation) < 0.01f, $"{why}: it turned");
    }

    [Theory]
    [InlineData(3f, 100f, 0f, true)]    // hurt
    [InlineData(0f, 420f, 0f, true)]    // drowsy
    [InlineData(0f, 100f, 6f, true)]    // flung fast
    [InlineData(0f, 100f, 0f, false)]   // settled: it stays upright
    public void A_hurt_drowsy_or_flung_body_tumbles_freely(float damage, float sleep, float speed, bool freed)
    {
        var (s, b) = Stage();
        using var _ = s;
        b.rigidY!.isKinematic = true;
        b.damageTime = damage;
        b.sleepTime = sleep;
        // Starts from the upright constraints, so finding None afterwards shows that Move released
        // them, and the settled row shows that it does not do so for everyone.
        b.rigidY.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        b.deltaTime = 1f / 60f;
        b.rigidY.velocity = new Vector3(speed, 0f, 0f);
        b.Move();
        Assert.Equal(freed ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, b.rigidY.constraints);
    }

    [Fact]
    public void Hurt_wears_off_and_affection_fades()
    {
        var (s, b) = Stage();
        using var _ = s;
        b.damageTime = 5f;
        b.aijouTime = 300f;
        b.kaeshiteTime = 1f;
        s.Run(1f);
        // One second takes 5 to about 4. Affection of 300 is first cut to 160 and then fades to
        // about 159.7, while kaeshiteTime runs from 1 to about 0.
        Assert.InRange(b.damageTime, 3.95f, 4.05f);
        Assert.InRange(b.aijouTime, 160f - 0.35f, 160f - 0.25f); // held to 160, then 0.3 a second
        Assert.InRange(b.kaeshiteTime, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData(0, true, false)]    // a walker on the ground jumps forward and up
    [InlineData(0, false, false)]   // a walker in mid-air cannot
    [InlineData(10, false, false)]  // a flyer takes off from anywhere
    [InlineData(0, true, true)]     // baked, nobody jumps
    public void A_commanded_jump(int myType, bool onGround, bool baked)
    {
        var (s, b) = Stage(myType);
        using var _ = s;
        if (!onGround) b.transform.position = new Vector3(0f, 1.5f, 0f);
        b.baked = baked;
        b.pressControllA = true;
        s.Step();
        // The request is used up in every row, including those where no jump follows, so a press
        // in mid-air is not saved for the landing.
        Assert.False(b.pressControllA);
        var v = b.rigidY!.velocity;
        // Baked is tested first because that row also stands on the ground and would otherwise be
        // expected to jump.
        if (baked) Assert.True(v.Length() < 0.1f, $"velocity {v}");
        else if (myType >= 10)
        {
            Near(8f * b.taichou * Vector3.UnitY, v, "take-off");
            Assert.True(b.flyTime >= 6f);
        }
        else if (onGround) Near(8f * b.taichou * (b.transform.forward + Vector3.UnitY), v, "jump");
        else Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f && v.Y <= 0f, $"velocity {v}");
    }

    [Fact]
    public void In_a_hunters_mouth_it_is_drawn_in_while_free_and_waits_while_held()
    {
        var (s, b) = Stage();
        using var _ = s;
        var mouth = s.World.CreateGameObject("Mouth").transform;
        mouth.position = b.transform.position + new Vector3(0f, 0.5f, 0.5f);
        b.hoshokuMouth = mouth;
        b.hoshokuTime = 3f;
        s.Step();
        // The gain is 10 per second: a mouth 0.5 m up and 0.5 m ahead starts the pull at about (0,
        // 5, 5) m/s.
        Near(10f * (mouth.position - b.transform.position), b.rigidY!.velocity, "pull into the mouth", 1e-2f);
        Assert.True(b.hoshokuTime < 3f);

        float held = b.hoshokuTime;
        // Having a parent is what counts as held. The countdown must then stand still, so the two
        // values are compared exactly.
        b.transform.SetParent(s.Camera.transform, true);
        s.Step();
        Assert.Equal(held, b.hoshokuTime);
    }

    [Fact]
    public void Sucked_in_by_the_vacuum_it_flies_to_the_nozzle_is_held_frozen_and_is_let_out_when_it_is_emptied()
    {
        var (s, b) = Stage();
        using var _ = s;
        var vacuum = s.World.CreateGameObject("Vacuum");
        vacuum.transform.position = new Vector3(0f, 1f, 2f);
        var collider = b.GetComponent<Collider>()!;
        collider.isTrigger = true;
        b.vacuumObj = vacuum;
        b.vacuumCol = collider;
        b.vacuumTime = 0f;
        s.Step();
        // From a root about 0.1 m up, the nozzle is some 0.9 m higher and 2 m ahead, giving
        // roughly (0, 9, 20) m/s.
        Near(10f * (vacuum.transform.position - b.transform.position), b.rigidY!.velocity, "pull to the nozzle", 0.05f);

        s.Run(1.2f);
        Assert.True(b.rigidY.isKinematic);
        Assert.False(b.rigidY.useGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, b.rigidY.constraints);
        Assert.True(Vector3.Distance(b.transform.position, vacuum.transform.position) < 0.3f);

        // Destroying the vacuum is the signal to let go. Everything the capture changed must be
        // undone: body dynamic, gravity on, collider solid and its reference cleared. Constraints
        // end at None, so it comes out free to tumble.
        s.World.Destroy(vacuum);
        s.Step(2);
        Assert.False(b.rigidY.isKinematic);
        Assert.True(b.rigidY.useGravity);
        Assert.Equal(RigidbodyConstraints.None, b.rigidY.constraints);
        Assert.False(collider.isTrigger);
        Assert.Null(b.vacuumCol);
    }

    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("Rocket", false)]
    public void What_hangs_at_the_carry_point_is_kept_there_except_a_rocket(string tag, bool pulled)
    {
        var (s, b) = Stage();
        using var _ = s;
        b.rigidY!.isKinematic = true;
        var thing = s.World.CreateGameObject("Thing");
        thing.tag = tag;
        thing.transform.SetParent(b.carryPos!, false);
        // Off the carry point on purpose, since at zero distance a pull and no pull would look
        // alike. The gain here is 1, so the velocity equals the remaining offset.
        thing.transform.localPosition = new Vector3(0f, 0f, 0.6f);
        var body = thing.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true; // stands still, so the velocity written is the one to read
        b.deltaTime = 1f / 60f;
        b.RigidMove();
        if (pulled) Near(b.carryPos!.position - thing.transform.position, body.velocity, "pull to the carry point");
        else Assert.Equal(Vector3.Zero, body.velocity);
    }

    [Fact]
    public void A_smaller_creature_played_with_is_carried_on_the_head_and_a_bigger_one_climbed()
    {
        var (s, b) = Stage();
        using var _ = s;
        var small = s.Spawn(2, new Vector3(0.35f, LocomotionStage.StandOffset, 0f));
        s.Rest(small);
        small.rigidY!.isKinematic = true;
        b.rigidY!.isKinematic = true;
        small.taichou = 0.3f;
        small.reqHatNumber = 3;
        b.myTakara = small.gameObject;
        b.takaraPlayTime = -12f;
        b.deltaTime = 1f / 60f;
        b.RigidMove();
        // Gain 2 towards a spot above the carry point, raised by 0.8 of the small one's transform
        // scale rather than its taichou, which the test has just changed by itself.
        var expected = 2f * (b.carryPos!.position + 0.8f * small.transform.localScale.X * Vector3.UnitY - small.transform.position);
        Near(expected, small.rigidY.velocity, "the small one is pulled onto the carry point");

        // No frame runs between the two calls, so positions are unchanged and the size comparison
        // alone swaps who is pulled.
        small.taichou = 0.9f; // now it is the bigger one: the creature climbs it instead
        b.RigidMove();
        var climb = 2f * (small.carryPos!.position + 0.8f * b.taichou * Vector3.UnitY - b.transform.position);
        Near(climb, b.rigidY.velocity, "climbing");
    }

    [Fact]
    public void A_treasure_that_is_held_by_anything_or_anyone_is_forgotten()
    {
        var (s, b) = Stage();
        using var _ = s;
        var ball = s.Life.Thing("Ball", "Ball", new Vector3(0.3f, 0.1f, 0f));
        ball.transform.SetParent(s.Camera.transform, true);
        b.myTakara = ball;
        b.deltaTime = 1f / 60f;
        b.RigidMove();
        Assert.Null(b.myTakara);
        Assert.True(ball.Alive());
    }

    [Fact]
    public void Play_with_a_treasure_ends_in_fetching_it_and_a_ball_that_rolled_away_is_given_up()
    {
        var (s, b) = Stage();
        using var _ = s;
        b.rigidY!.isKinematic = true;
        var ball = s.Life.Thing("Ball", "Ball", new Vector3(0.5f, 0.1f, 0.5f));
        b.myTakara = ball;
        b.takaraPlayTime = 0.01f;
        b.kuufukuTime = 1000f;
        s.Step(2);
        Assert.Same(ball, b.targetObj); // played out: it goes to fetch it

        // With a size of 0.5 the limit is 3.5 m, so 6 m is well beyond it. The ball is destroyed
        // as well as forgotten, unlike one that is merely held.
        ball.transform.position = new Vector3(6f, 0.1f, 0f); // farther than its size + 3
        s.Step();
        Assert.Null(b.myTakara);
        Assert.False(ball.Alive());
    }

    [Fact]
    public void A_treasure_played_with_for_long_enough_is_given_up_and_play_starts_afresh()
    {
        var (s, b) = Stage();
        using var _ = s;
        b.rigidY!.isKinematic = true;
        var toy = s.Life.Thing("Toy", "Untagged", new Vector3(0.5f, 0.1f, 0.5f));
        b.myTakara = toy;
        b.takaraPlayTime = -30f;
        s.Step();
        Assert.Null(b.myTakara);
        Assert.True(toy.Alive()); // only a ball is thrown away
        // The lower bound allows for a frame's countdown already taken off a fresh play time of 5.
        Assert.InRange(b.takaraPlayTime, 5f - 0.02f, 29f);
    }
}
