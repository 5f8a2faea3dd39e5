/*
 * Calls a creature's contact handlers directly with hand-made collisions and reads the result off
 * its fields, transforms and the things it touched. The cases cover putting on hats, hanging from
 * ropes and balloons, resting on futons, punching enemies, bumping a ball or alarm clock, and
 * being swung into a wall. Each test spawns a creature on a small stage, places one tagged object,
 * fires the contact and checks what changed. Some then run the stage, to show that the per-frame
 * steps do not undo it.
 */
using Bunmolia.Game.Tests.Injury;
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Contacts;

/// <summary>What a creature does when it bumps into things (the contact handler, called as the engine calls it).</summary>
public class ContactTests
{
    /// <summary>
    /// Written to the hub's fogDist to switch a test into real hard mode.
    /// </summary>
    const float RealHard = 1550f;

    static (LifeStage stage, BunmoMove2 b) Creature(int myType = 0)
    {
        var stage = new LifeStage();
        var b = stage.Spawn(myType);
        return (stage, b);
    }

    /// <summary>
    /// Only the collider is filled in, so the handler has to work from the touched object alone. A
    /// sphere collider is added when the object has none, because a collision without one would
    /// name no object.
    /// </summary>
    static Collision Touching(GameObject other)
    {
        var col = other.GetComponent<Collider>() ?? other.AddComponent<SphereCollider>();
        return new Collision { collider = col };
    }

    static GameObject LooseHat(LifeStage stage, int number)
    {
        var hat = stage.World.Instantiate(stage.Hub.HatTemplateOf(number)!, new Vector3(0.3f, 0.3f, 0f), Quaternion.Identity);
        hat.GetComponent<Hat>()!.myNumber = number;
        var body = hat.GetComponent<Rigidbody>()!;
        // The template's body may be set up for wearing, so it is freed, given gravity and its
        // collider enabled. Only then do the later checks of a frozen, collider-less hat prove
        // that the contact did it.
        body.isKinematic = false;
        body.useGravity = true;
        body.constraints = RigidbodyConstraints.None;
        hat.GetComponent<BoxCollider>()!.enabled = true;
        return hat;
    }

    static void Bare(LifeStage stage, BunmoMove2 b)
    {
        stage.TakeHatOff(b);
        // Wanted and worn number are cleared together; if they differed, the per-frame hat step
        // could act on the gap and interfere with the contact.
        b.nowHatNumber = b.reqHatNumber = 0;
    }

    // ---------------------------------------------------------------- hats

    [Theory]
    // hat number, mount height, turn about x (degrees), rich
    [InlineData(50, -0.2f, 0f, false)]
    [InlineData(52, -0.1f, 0f, false)]
    [InlineData(54, 0.45f, 0f, false)]    // the hat step's table would put it at −0.1
    [InlineData(60, 0.45f, 105f, false)]  // the hat step's table: a different place
    [InlineData(61, 0.7f, 90f, false)]
    [InlineData(62, 0.8f, 0f, false)]
    [InlineData(63, -0.5f, 0f, false)]
    [InlineData(64, 0.45f, 0f, false)]
    [InlineData(72, 0.7f, 0f, false)]
    [InlineData(75, 0.5f, 0f, false)]
    [InlineData(76, -0.5f, 0f, false)]    // the hat step's table: −0.25
    [InlineData(79, 0.45f, 0f, false)]
    [InlineData(80, 0.47f, 0f, true)]
    [InlineData(81, 0.47f, 0f, true)]
    public void A_bare_creature_puts_on_a_hat_it_touches_where_the_contact_table_says_and_keeps_it_there(int number, float height, float turn, bool rich)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // The creature must be bareheaded first, because a hat already on its mount stops it from
        // taking another.
        Bare(stage, b);
        var hat = LooseHat(stage, number);

        b.OnCollisionEnter(Touching(hat));

        Assert.Same(b.hatPos, hat.transform.parent);
        // The hat sits exactly on the mount; height and turn are applied to the mount itself,
        // which is why they are checked on hatPos further down.
        Assert.Equal(Vector3.Zero, hat.transform.localPosition);
        Assert.False(hat.GetComponent<BoxCollider>()!.enabled);
        var body = hat.GetComponent<Rigidbody>()!;
        // A worn hat must not be moved by physics, and its collider is off so it cannot push its
        // wearer.
        Assert.True(body.isKinematic);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
        // Wanted and worn number change together, so the hat step sees nothing left to swap.
        Assert.Equal((number, number), (b.reqHatNumber, b.nowHatNumber));
        Assert.Equal(rich, b.rich);
        Assert.Equal(rich, b.bunmoCore!.Find(BunmoBones.RichCloth)!.GetComponent<Renderer>()!.enabled);
        Assert.Null(b.myTakara);    // its own new hat is not a treasure to chase
        // the hat step of the next frames leaves a hat put on this way where it is
        stage.Run(0.1f);
        // Hat 60, for example, must still have its mount at z 0.45 and turned 105 degrees about x
        // after running on. The remembered hatPositionRec has to match, as a leftover value there
        // could pull the mount away.
        Assert.Equal(new Vector3(0f, 0f, height), b.hatPos!.localPosition);
        Assert.Equal(new Vector3(0f, 0f, height), b.hatPositionRec);
        // Rotations are compared by the angle between them, as equal turns may differ slightly in
        // their stored components.
        Assert.True(Rotation.Angle(Rotation.Euler(turn, 0f, 0f), b.hatPos.localRotation) < 0.1f);
        Assert.Same(b.hatPos, hat.transform.parent);
    }

    [Fact]
    public void A_creature_with_a_hat_takes_no_second_one_but_may_make_it_its_treasure()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var worn = stage.PutHatOn(b);
        var hat = LooseHat(stage, 52);

        b.OnCollisionEnter(Touching(hat));

        Assert.Same(worn.transform, b.hatPos!.GetChild(0));
        Assert.Null(hat.transform.parent);
        // The stage's helper puts on hat 3, and touching hat 52 leaves that number alone. The
        // loose hat stays without a parent and becomes myTakara instead.
        Assert.Equal(3, b.nowHatNumber);
        Assert.Same(hat, b.myTakara);
    }

    [Fact]
    public void Putting_its_lost_hat_back_on_ends_missing_it()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        Bare(stage, b);
        var hat = LooseHat(stage, 52);
        // The same hat is both the one it misses and the one it is heading for, so wearing it has
        // to clear both references.
        b.myHat = hat;
        b.targetObj = hat;

        b.OnCollisionEnter(Touching(hat));

        Assert.Null(b.myHat);
        Assert.Null(b.targetObj);
    }

    // ---------------------------------------------------------------- ropes and balloons

    static GameObject Rope(LifeStage stage, bool balloon, int hanging, bool withBody = true, bool withHolder = true)
    {
        var rope = stage.Thing(balloon ? "BalloonParent" : "RopeSwing", GameTags.Rope, new Vector3(0f, 2f, 0f));
        rope.AddComponent<SphereCollider>();
        if (withBody) rope.AddComponent<Rigidbody>().isKinematic = true;
        if (!withHolder) return rope;
        var holder = stage.Thing(balloon ? LifeRules.BalloonParentName : "Seat", GameTags.Rope);
        // The holder becomes the rope's first child, and creatures hang from that child, not from
        // the rope itself.
        holder.transform.SetParent(rope.transform, false);
        // Plain objects stand in for hanging creatures: what fills the places is the number of the
        // holder's children.
        for (int i = 0; i < hanging; i++) stage.Thing("Hanger").transform.SetParent(holder.transform, false);
        return rope;
    }

    /// <summary>
    /// The count is taken before the newcomer joins. A rope with one hanger accepts a second and
    /// one with two refuses; a balloon with two accepts a third and one with three refuses.
    /// </summary>
    [Theory]
    // balloon, creatures already hanging, takes another
    [InlineData(false, 0, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 2, true)]
    [InlineData(true, 3, false)]
    public void A_rope_takes_two_creatures_and_a_balloon_three(bool balloon, int hanging, bool hangs)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var rope = Rope(stage, balloon, hanging);

        b.OnCollisionEnter(Touching(rope));

        Assert.Equal(hangs, b.rope);
        var hinge = b.GetComponent<HingeJoint>();
        if (!hangs)
        {
            // A refusal must leave nothing half done: no parent and no hinge.
            Assert.Null(b.transform.parent);
            Assert.Null(hinge);
            return;
        }
        Assert.Same(rope.transform.GetChild(0), b.transform.parent);
        Assert.Equal(balloon ? new Vector3(0f, -0.25f, 0f) : Vector3.Zero, b.transform.localPosition);
        // The hinge joins the creature to the rope's own body, while its parent is the holder
        // child; the two are different objects.
        Assert.Same(rope.GetComponent<Rigidbody>(), hinge!.connectedBody);
        // With automatic anchors on, the engine would work out the connected anchor itself and the
        // value checked next would not hold.
        Assert.False(hinge.autoConfigureConnectedAnchor);
        Assert.Equal(balloon ? ContactRules.BalloonAnchor : ContactRules.RopeAnchor, hinge.connectedAnchor);
        Assert.True(hinge.useLimits);
        Assert.Equal(60f, b.kanjouTime);      // a content creature is delighted
        Assert.Equal(200f, b.aijouTime);
    }

    [Theory]
    [InlineData(false, true)]    // nothing to hang from
    [InlineData(true, false)]    // no body for the hinge: it would be pinned to the world
    public void A_rope_without_a_first_child_or_a_body_takes_nobody(bool withHolder, bool withBody)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // Each row takes away one of the two things a rope needs, with nobody hanging, so a full
        // rope cannot be the reason for the refusal.
        var rope = Rope(stage, balloon: false, hanging: 0, withBody, withHolder);

        b.OnCollisionEnter(Touching(rope));

        Assert.False(b.rope);
        Assert.Null(b.transform.parent);
        Assert.Null(b.GetComponent<HingeJoint>());
    }

    [Fact]
    public void A_hanging_creature_stays_on_its_rope_in_play()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var rope = Rope(stage, balloon: false, hanging: 0);
        b.OnCollisionEnter(Touching(rope));
        // A second of play lets the per-frame steps run with the creature on the rope, which must
        // not let it drop.
        stage.Run(1f);
        Assert.True(b.rope);
        Assert.Same(rope.transform.GetChild(0), b.transform.parent);
        Assert.NotNull(b.GetComponent<HingeJoint>());
    }

    // ---------------------------------------------------------------- futon

    [Theory]
    // sleepiness before, by contact (else lying in its volume), sleepiness after, health gained, life gained
    [InlineData(200f, true, 410f, 11f, 150f)]
    [InlineData(480f, true, 480f, 10f, 5f)]
    [InlineData(5f, true, 15f, 10f, 50f)]
    [InlineData(450f, true, 460f, 10f, 50f)]
    [InlineData(200f, false, 410f, 11f, 50f)]
    [InlineData(480f, false, 480f, 10f, 0f)]
    public void A_futon_rests_a_creature_by_how_sleepy_it_is(float sleep, bool contact, float sleepAfter, float health, float life)
    {
        // Sleepiness 5 and 450 gain 10, while 200 gains 210 and one extra health. At 480 sleep
        // stays put but health still gains 10. Contact gives more life than lying in the volume:
        // 150 against 50 at sleep 200, and 5 against 0 at 480.
        var (stage, b) = Creature();
        using var _ = stage;
        var futon = stage.Thing("Futon", GameTags.Futon);
        var col = futon.AddComponent<BoxCollider>();
        // A solid futon is met through the collision handler and a trigger one through the trigger
        // handler, so the collider must match the call made below.
        col.isTrigger = !contact;
        b.sleepTime = sleep;
        b.healthTime = 50f;
        // Health and life start well above zero so that the expected gains can simply be added to
        // them.
        b.jumyouTime = 1000f;

        if (contact) b.OnCollisionEnter(Touching(futon));
        else b.OnTriggerEnter(col);

        Assert.Equal(sleepAfter, b.sleepTime, 3);
        Assert.Equal(50f + health, b.healthTime, 3);
        Assert.Equal(1000f + life, b.jumyouTime, 3);
        // The mood is set to 999 while sleep was below 480 on arrival; a fully rested creature
        // keeps 0.
        Assert.Equal(sleep >= 480f ? 0f : 999f, b.kanjouTime);
    }

    [Fact]
    public void A_dead_body_on_a_futon_gets_nothing()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var futon = stage.Thing("Futon", GameTags.Futon);
        // A running deadCount marks the body as dead; health must stay at 0, or the futon would
        // bring it back.
        b.deadCount = 3f;
        b.healthTime = 0f;
        b.OnCollisionEnter(Touching(futon));
        Assert.Equal(0f, b.healthTime);
    }

    // ---------------------------------------------------------------- enemies, ghosts, the ball, the alarm clock

    [Theory]
    // kind, armed, body heat, enemy health after (size 0.5, enemy at 20)
    [InlineData(0, false, 25f, 19.5f)]
    [InlineData(4, false, 25f, 19.5f)]
    [InlineData(4, true, 25f, 17.5f)]
    [InlineData(1, true, 25f, 19f)]
    [InlineData(1, false, 25f, 19.5f)]
    [InlineData(20, false, 25f, 17.5f)]
    [InlineData(10, false, 25f, 0f)]     // chirno freezes it
    [InlineData(10, false, 30f, 19.5f)]  // unless warm
    [InlineData(11, false, 25f, 20f)]
    public void A_punch_takes_enemy_health_by_kind(int myType, bool armed, float bodyTemp, float after)
    {
        // Kind 11 is spawned as kind 10 and given its number afterwards, so the handler sees 11 on
        // a body that was built as 10.
        var (stage, b) = Creature(myType is 11 ? 10 : myType);
        using var _ = stage;
        b.myType = myType;
        b.weaponTime = armed ? 5f : 0f;
        b.bodyTemp = bodyTemp;
        var frog = stage.Thing("Frog", GameTags.Enemy, new Vector3(0.4f, 0.3f, 0f));
        var record = frog.AddComponent<Ghost>();
        record.myHealth = 20f;

        b.OnCollisionEnter(Touching(frog));

        // From 20, a plain punch takes 0.5, an armed kind 1 takes 1, and an armed kind 4 or any
        // kind 20 takes 2.5. Kind 10 takes everything at body heat 25 but only 0.5 at 30, and kind
        // 11 takes nothing.
        Assert.Equal(after, record.myHealth, 3);
        // Grudge and anger are set in each row, even for kind 11, whose punch does no harm.
        Assert.Same(frog, b.uramiObj);
        Assert.Equal(6f, b.ikariTime);
    }

    /// <summary>
    /// Each row blocks the fight for one reason only. The word is matched in the body below, so
    /// renaming a row without its check would quietly turn it into an ordinary fight.
    /// </summary>
    [Theory]
    [InlineData("asleep")]
    [InlineData("hurt")]
    [InlineData("big kind, real ghost")]
    [InlineData("no record")]
    public void No_fight_when_sleepy_hurt_or_a_big_kind_meets_a_real_ghost(string why)
    {
        var (stage, b) = Creature(why.StartsWith("big") ? 20 : 0);
        using var _ = stage;
        var ghost = stage.Thing("Ghost", GameTags.Ghost, new Vector3(0.4f, 0.3f, 0f));
        var record = why == "no record" ? null : ghost.AddComponent<Ghost>();
        if (record != null) record.ghost = true;
        if (why == "asleep") b.sleepTime = 400f;
        if (why == "hurt") b.damageTime = 1f;

        b.OnCollisionEnter(Touching(ghost));

        Assert.Equal(0f, b.ikariTime);
        // The record keeps the 20 it starts with, and the untouched anger timer shows that the
        // creature did not even begin to fight.
        if (record != null) Assert.Equal(20f, record.myHealth);
    }

    [Fact]
    public void A_ball_bumped_rolls_away_and_cheers_a_content_creature()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // The ball lies 0.4 along x from the creature, so being pushed away means a positive x
        // velocity.
        var ball = stage.Thing("ToyBall", GameTags.Ball, b.transform.position + new Vector3(0.4f, 0f, 0f));
        ball.AddComponent<SphereCollider>().radius = 0.15f;
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        b.kanjouTime = 10f;

        b.OnCollisionEnter(Touching(ball));
        stage.Step();

        // The contact adds 1.5 to the mood of 10. One decimal is enough, because the step in
        // between lets the timers run on a little.
        Assert.Equal(11.5f, b.kanjouTime, 1);
        Assert.Equal(3f, b.smileTime, 1);
        Assert.True(body.velocity.X > 0.5f, $"{body.velocity}");
    }

    [Fact]
    public void The_alarm_clock_is_squashed_and_loses_health()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var clock = stage.Thing("Clock", GameTags.Mezamashi, new Vector3(0.4f, 0.3f, 0f));
        var record = clock.AddComponent<Ghost>();
        // The two queued draws feed the squash in order: 0.5 for y and 2 for z.
        stage.World.Random.QueueFloat(0.5f);
        stage.World.Random.QueueFloat(2f);

        b.OnCollisionEnter(Touching(clock));

        Assert.Equal(19.5f, record.myHealth, 3);
        // The drawn factors give (1, 0.5, 2), and the whole is then shrunk by 0.98: 0.5 becomes
        // 0.49 and 2 becomes 1.96.
        Assert.Equal(new Vector3(0.98f, 0.49f, 1.96f), clock.transform.localScale);
    }

    // ---------------------------------------------------------------- swung into a wall

    [Theory]
    // size, speed, hurt
    [InlineData(0.5f, 2.4f, false)]
    [InlineData(0.5f, 2.6f, true)]
    [InlineData(0.2f, 1.1f, true)]
    [InlineData(0.8f, 3.9f, false)]
    public void A_lifted_creature_swung_into_a_wall_faster_than_five_sizes_a_second_is_hurt(float size, float speed, bool hurt)
    {
        // The limit is five times the size. Size 0.5 gives 2.5, so 2.4 is harmless and 2.6 hurts;
        // size 0.2 gives 1, which 1.1 passes; size 0.8 gives 4, which 3.9 does not reach.
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Hub.fogDist = RealHard;
        var wall = stage.Thing("Wall", GameObject.Untagged, new Vector3(1f, 0.3f, 0f));
        wall.AddComponent<BoxCollider>();
        b.taichou = size;
        b.osoraFlag = true;
        // a diagonal swipe this frame: both pointer axes at 1
        stage.Input.MoveMouse(100f, 100f);
        // The first position only gives the pointer a starting point. The swipe is the difference
        // of 10 on each axis seen by the second step.
        stage.Step();
        stage.Input.MoveMouse(110f, 110f);
        stage.Step();
        // The two steps may have changed these fields, so the lifted flag is set again and the
        // timers cleared just before the contact.
        b.osoraFlag = true;
        b.kanjouTime = 0f;
        b.damageTime = 0f;
        b.osoraGroundTime = 0f;
        // Speed is set last, since a step after it would let physics alter the value the handler
        // reads.
        b.rigidY!.velocity = new Vector3(speed, 0f, 0f);

        b.OnCollisionEnter(Touching(wall));

        // Being hurt makes the creature hold the camera to blame, as that is who swung it.
        Assert.Equal(hurt, b.kikenNingen == stage.Camera);
        // the first check (a swipe past ±0.8); the second reads the speed again after the first hit's knock-back
        Assert.Equal(hurt, b.osoraGroundTime >= 1f);
    }

    // ---------------------------------------------------------------- a cut-up creature

    [Fact]
    public void A_cut_up_creature_reacts_to_nothing()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Hub.fogDist = RealHard;
        // Bareheaded and touching hat 52, an uncut creature would put it on, so only the sliced
        // flag can explain the hat being left alone.
        Bare(stage, b);
        b.sliced = true;
        var hat = LooseHat(stage, 52);
        var fire = stage.Thing("Fire", GameTags.Fire).AddComponent<BoxCollider>();
        fire.isTrigger = true;

        b.OnCollisionEnter(Touching(hat));
        // Both handlers are tried, because the collision and the trigger path each have to respect
        // the flag.
        b.OnTriggerEnter(fire);

        Assert.Null(hat.transform.parent);
        Assert.NotEqual(100f, b.bodyTemp);
    }
}
