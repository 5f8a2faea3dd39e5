/*
 * Pins down what a frame does to a creature's health, lifespan, looks, attachments and place in
 * the world. Each test spawns a settled creature in a LifeStage, overwrites the few fields it is
 * about, steps one frame or runs some seconds, and compares the fields afterwards. That order
 * matters, since Spawn runs a frame and then resets the needs to calm values. Many cases sit on
 * either side of a threshold, so changing a limit in the creature's step should fail the matching
 * row.
 */
namespace Bunmolia.Game.Tests.Life;

public class FrameStepTests
{
    [Theory]
    // health before, health after one frame
    [InlineData(40f, 39.9999f)] // exactly 40 is reported just under it, so "below 40" rules see it
    [InlineData(40.5f, 40.5f)]
    [InlineData(130f, 100f)]
    public void Health_is_nudged_off_40_and_capped_at_100(float health, float expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.healthTime = health;
        b.maxHealth = 70f;

        stage.Step();

        Assert.Equal(expected, b.healthTime);
        Assert.Equal(100f, b.maxHealth);
    }

    /// <summary>
    /// The rows follow size / 6 per second: 0.6 gives 0.1 and 3 gives 0.5. Near 6000 a float moves
    /// in steps of about 0.00049, so the newborn's 0.00017 per frame would round away to nothing if
    /// simply subtracted, and size 0.1 would lose a full step each frame and age too fast. The loss
    /// must therefore add up correctly over the 600 frames.
    /// </summary>
    [Theory]
    // size, lifespan, lifespan lost per second
    [InlineData(0.6f, 5000f, 0.1f)]
    [InlineData(3f, 5000f, 0.5f)]
    [InlineData(0.06f, 6000f, 0.01f)] // a newborn loses less per frame than a lifespan this long can show
    [InlineData(0.1f, 5000f, 1f / 60f)]
    public void Bigger_creatures_age_faster_and_every_size_ages_at_its_own_rate(float size, float lifespan, float perSecond)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.taichou = size;
        // Scale is set along with size, since a body left at 0.5 would be more than twice the
        // smallest sizes here and count as inflated.
        b.transform.localScale = new Vector3(size);
        b.jumyouTime = lifespan;

        stage.Run(10f);

        Assert.Equal(lifespan - 10f * perSecond, b.jumyouTime, 2);
    }

    [Fact]
    public void At_the_end_of_its_lifespan_health_follows_it_down()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.jumyouTime = 80f;
        b.healthTime = 100f;

        stage.Step();

        Assert.Equal(b.jumyouTime, b.healthTime);
        // Equality alone would also hold if health were just set to 80; being below it shows that
        // ageing ran in this frame and health took the aged value.
        Assert.True(b.healthTime < 80f);
    }

    /// <summary>
    /// Hair 0 and 1 get a new random style, while hair 2 keeps the request of 5 already made. The
    /// side hair returns to the creature's own styles, 3 and 4, in every row.
    /// </summary>
    [Theory]
    // hair number, requested hair after the mend (-1: the queued 9)
    [InlineData(1, -1)]
    [InlineData(0, -1)]
    [InlineData(2, 5)]
    public void A_healing_food_mends_the_hair_and_side_hair_once(int hair, int expectedRequest)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.hairNumber = hair;
        b.reqHairNumber = 5;
        b.orijinalMomiStyleL = 3;
        b.orijinalMomiStyleR = 4;
        b.reqMomiStyleL = 0;
        b.reqMomiStyleR = 0;
        b.kaifuku = true;
        stage.Random.QueueInt(9);

        stage.Step();

        Assert.False(b.kaifuku);
        Assert.Equal(expectedRequest < 0 ? 9 : expectedRequest, b.reqHairNumber);
        Assert.Equal(3, b.reqMomiStyleL);
        Assert.Equal(4, b.reqMomiStyleR);
        // Index 0 is the first draw of this frame, because Spawn cleared the record. The upper
        // bound is exclusive, so the style comes from 0 to 11.
        if (expectedRequest < 0) Assert.Equal((0, 12), stage.Random.intRanges[0]);

        // Later frames leave the looks alone: the side-hair is torn again and the hair is gone.
        b.reqMomiStyleL = 0;
        b.reqHairNumber = 0;
        b.hairNumber = 0;
        // Emptying the record lets the last assert see only later draws. Hair 0 would earn a new
        // style if kaifuku were still set, so a flag that wasn't used up would show.
        stage.Random.Clear();
        stage.Run(1f);

        Assert.Equal(0, b.reqMomiStyleL);
        Assert.Equal(4, b.reqMomiStyleR);
        Assert.Equal(0, b.reqHairNumber);
        Assert.DoesNotContain((0, 12), stage.Random.intRanges);
    }

    /// <summary>
    /// The limit lies between 59 and 61 from the camera and applies in stages 10 and 12 but not in
    /// 0. A baby on a stalk is kept even beyond it.
    /// </summary>
    [Theory]
    // stage, distance from the camera, baby on a stalk, still there
    [InlineData(10, 61f, false, false)]
    [InlineData(12, 61f, false, false)]
    [InlineData(10, 59f, false, true)]
    [InlineData(10, 61f, true, true)]
    [InlineData(0, 61f, false, true)]
    public void In_the_open_stages_a_creature_that_wanders_too_far_is_gone(int stageNum, float distance, bool baby, bool stays)
    {
        using var stage = new LifeStage(stage: stageNum);
        var b = stage.Spawn();
        b.iamBaby = baby;
        b.transform.position = stage.Camera.transform.position + new Vector3(0f, 0f, distance);

        stage.Step();

        Assert.Equal(stays, b.Alive());
    }

    [Theory]
    // camera height, creature height, the rig's collider (null: the camera has no rig), put back
    [InlineData(5f, -30f, false, true)]
    [InlineData(5f, -30f, true, false)]   // the rig is a trigger: the player is passing through something
    [InlineData(12f, -30f, false, false)] // the camera is high up: a deep drop can be real
    [InlineData(5f, -14f, false, false)]  // not far enough below
    [InlineData(5f, -30f, null, false)]   // nothing to judge by
    public void A_creature_that_fell_through_the_floor_is_put_back_at_the_cameras_height(float cameraY, float creatureY, bool? rigIsTrigger, bool putBack)
    {
        using var stage = new LifeStage();
        var cam = stage.Camera.transform;
        // The rig is the camera's parent, so its walking, turning or falling would shift the
        // height the creature is judged against.
        var rig = cam.parent!.gameObject;
        // hold the camera still: no walking, no turning, no gravity
        stage.World.Destroy(rig.GetComponent<MoveRoom>());
        stage.World.Destroy(rig.GetComponent<OrbitMe>());
        rig.GetComponent<Rigidbody>()!.isKinematic = true;
        if (rigIsTrigger is { } trigger) rig.GetComponent<Collider>()!.isTrigger = trigger;
        else cam.SetParent(null);
        cam.position = new Vector3(0f, cameraY, 0f);
        var b = stage.Spawn();
        b.transform.position = new Vector3(3f, creatureY, 4f);

        stage.Step();

        // Only the height may change; x and z stay at 3 and 4. The first row has a gap of 35 and
        // is put back, a gap of 19 is too small, and a gap of 42 is still refused when the camera
        // is at 12.
        Assert.Equal(new Vector3(3f, putBack ? cameraY : creatureY, 4f), b.transform.position);
    }

    [Fact]
    public void The_hub_can_clear_the_stage_of_creatures()
    {
        using var stage = new LifeStage();
        var a = stage.Spawn();
        var c = stage.Spawn(myType: 20);
        // The flag belongs to the hub, not to a creature, so a single frame must remove both,
        // whatever their type.
        stage.Hub.destroyY = true;

        stage.Step();

        Assert.False(a.Alive());
        Assert.False(c.Alive());
    }

    [Fact]
    public void An_inflated_body_loses_its_costume_and_what_was_stuck_and_must_go()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.onaraPos = stage.Thing("OnaraPos").transform;
        var stuck = stage.Thing("Rocket", "Rocket");
        // What is stuck is found as a child of onaraPos, so the rocket has to be parented there to
        // be removed with the costume.
        stuck.transform.SetParent(b.onaraPos);
        b.reqCostume = 3;
        b.transform.localScale = new Vector3(1.2f); // more than twice its size of 0.5

        stage.Step();

        Assert.Equal(0, b.reqCostume);
        Assert.False(stuck.Alive());
        Assert.Equal(550f, b.unkoTime);
    }

    [Fact]
    public void A_size_beyond_nine_is_clamped()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.taichou = 12f;
        // Scale matches the size so that the body isn't also taken for a stretched one; the clamp
        // to 9 is then the only thing tested.
        b.transform.localScale = new Vector3(12f);

        stage.Step();

        Assert.Equal(9f, b.taichou);
    }

    [Fact]
    public void A_cut_up_body_loses_its_face_bits_and_skips_the_rest_of_life()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.sliced = true;
        b.kokohore = stage.Thing("leafObj", "Food");
        b.yodare = stage.Thing("Yodare").transform;
        b.namidaBallL = stage.Thing("NamidaBall").transform;
        b.MRhoppeR = stage.Thing("HoppeR").AddComponent<MeshRenderer>();
        // These values would normally make hunger run and give a sad creature the reason "damage",
        // so the unchanged results below show that those steps were skipped.
        b.kuufukuTime = 350f;
        b.kanjouTime = -5f;
        b.damageTime = 3f;

        stage.Run(1f);

        Assert.Equal(9999f, b.kokohoreTime);
        Assert.False(b.kokohore.Alive());
        Assert.False(b.yodare.Alive());
        Assert.False(b.namidaBallL.Alive());
        Assert.False(b.MRhoppeR.Alive());
        Assert.Equal(350f, b.kuufukuTime); // no hunger
        Assert.Equal("", b.kanashiminoRiyuu); // no mood reason
        Assert.Equal(6000f, b.jumyouTime); // no ageing
    }

    [Fact]
    public void A_dead_creature_that_shrank_to_nothing_ends_its_frame_there()
    {
        using var stage = new LifeStage();
        var shrunk = stage.Spawn();
        var dead = stage.Spawn();
        foreach (var b in new[] { shrunk, dead })
        {
            b.healthTime = 0f;
            b.sleepTime = 200f;
            b.jumyouTime = 6000f;
        }
        // The two dead creatures differ only in size, 0.04 against 0.06, so the removal limit lies
        // between them.
        shrunk.taichou = 0.04f;
        dead.taichou = 0.06f;

        stage.Run(1f);

        // the dead one still goes through sleep and ageing; the shrunk one is removed and stops before them
        Assert.False(shrunk.gameObject.Alive());
        // Sleep must still be exactly 200 on the removed creature, which shows its frame ended
        // before the sleep step and not merely before the next frame.
        Assert.Equal(200f, shrunk.sleepTime);
        Assert.True(dead.jumyouTime < 6000f);
        Assert.True(dead.sleepTime > 200f);
    }

    [Fact]
    public void Something_wedged_in_the_upper_jaw_hurts_and_saddens()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuchiUp = stage.Thing("JawUp").transform;
        stage.Thing("Stick").transform.SetParent(b.kuchiUp);
        b.kanjouTime = 10f;
        b.damageTime = 2f;

        stage.Step();

        // One decimal leaves room for small mood changes in the same frame, while damageTime has
        // to go from 2 to exactly 10.
        Assert.Equal(-35f, b.kanjouTime, 1);
        Assert.Equal(10f, b.damageTime);
    }

    /// <summary>
    /// The middle row has a balloon's name but no rope tag and still lets go, so the parent's tag
    /// decides and not its name.
    /// </summary>
    [Theory]
    // parent (null: none, else tag and name), stays on the rope
    [InlineData(null, null, false)]
    [InlineData("Untagged", "BalloonChild", false)]
    [InlineData("Rope", "Rope", true)]
    public void A_creature_loose_from_its_rope_lets_go_of_the_hinge(string? parentTag, string? parentName, bool staysOnRope)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.rope = true;
        b.gameObject.AddComponent<HingeJoint>();
        if (parentTag != null) b.transform.SetParent(stage.Thing(parentName!, parentTag).transform);
        b.sutoresu = 10f;

        stage.Step();

        Assert.Equal(staysOnRope, b.rope);
        Assert.Equal(staysOnRope, b.GetComponent<HingeJoint>() != null);
    }

    [Fact]
    public void Hanging_from_a_balloon_calms_the_creature()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        var balloon = stage.Thing("BalloonChild", "Rope");
        b.transform.SetParent(balloon.transform);
        b.rope = true;
        b.sutoresu = 10f;

        stage.Run(2f);

        // Stress falls from 10 to 9 in two seconds, a rate of 0.5 per second.
        Assert.Equal(9f, b.sutoresu, 2);
        Assert.True(b.rope);
    }

    [Fact]
    public void A_target_chased_for_40_seconds_is_given_up()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.targetObj = stage.Thing("Ball", "Ball");
        b.targetChaseTime = 40f;
        stage.Random.QueueInt(7);

        stage.Step();

        Assert.Null(b.targetObj);
        // The chase clock restarts from a random whole number, here the queued 7, and not from
        // zero.
        Assert.Equal(7f, b.targetChaseTime);
    }

    /// <summary>
    /// The limit includes 0.25 itself, so 0.26 is the first size tested that goes back to discrete
    /// collision.
    /// </summary>
    [Theory]
    // hurt, stage size: continuous collision for small bodies
    [InlineData(0.25f, CollisionDetectionMode.ContinuousDynamic)]
    [InlineData(0.26f, CollisionDetectionMode.Discrete)]
    public void Small_bodies_use_continuous_collision(float size, CollisionDetectionMode expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.taichou = size;
        b.transform.localScale = new Vector3(size);

        stage.Step();

        Assert.Equal(expected, b.rigidY!.collisionDetectionMode);
    }

    /// <summary>
    /// Each row after the first changes one condition and must drop the weight to 0, so all four
    /// are needed together. Health has to be below 60, since exactly 60 already fails.
    /// </summary>
    [Theory]
    // deformation switch, real-hard, lifespan, health, layer 7
    [InlineData(true, true, 2000f, 59f, 1f)]
    [InlineData(false, true, 2000f, 59f, 0f)]
    [InlineData(true, false, 2000f, 59f, 0f)]
    [InlineData(true, true, 100f, 59f, 0f)]
    [InlineData(true, true, 2000f, 60f, 0f)]
    public void The_hurt_body_layer_shows_only_in_real_hard_mode_with_the_switch_on(bool deformation, bool realHard, float life, float health, float weight)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.deformation = deformation;
        stage.Hub.fogDist = realHard ? 1550f : 1400f;
        b.jumyouTime = life;
        b.healthTime = health;

        stage.Step();

        Assert.Equal(weight, b.animator!.GetLayerWeight(7));
    }

    [Fact]
    public void Eating_sets_the_eating_pose_and_clears_it_after()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = 30f; // a mood of 20 or less puts an end to eating (animator speed step)
        b.eatTime = 1f;
        stage.Step();
        Assert.True(b.animator!.GetBool("EatFlag"));
        Assert.Equal(0f, b.animator.GetFloat("RunSpeed"));

        // Running the timer out is enough to end the pose, so the flag follows eatTime and needs
        // no separate reset.
        b.eatTime = 0f;
        stage.Step();
        Assert.False(b.animator.GetBool("EatFlag"));
    }

    [Fact]
    public void Missing_body_parts_and_hub_leave_the_step_quiet()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        // The hub and the parts are taken away only after Spawn, because settling reads the hub's
        // stage number and fills in a missing animator or body.
        stage.World.Destroy(stage.Hub);
        b.animator = null;
        b.rigidY = null;
        b.onaraPos = b.kuchiUp = b.carryEsaPos = null;
        b.kanjouTime = -5f;
        b.kuufukuTime = 300f;
        b.rope = true;

        stage.Run(1f);

        // Hunger at 300 with a mood of -5 must still yield its reason, and the rope without a
        // parent must still be released, so the step has to carry on past what is missing and not
        // just avoid throwing.
        Assert.Equal("kuufuku", b.kanashiminoRiyuu);
        Assert.False(b.rope);
    }
}
