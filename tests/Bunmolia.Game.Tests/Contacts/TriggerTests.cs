/*
 * Pins down how a creature reacts to trigger volumes. Most tests take a creature from Creature,
 * build a collider with Volume or Sphere and pass it straight to OnTriggerEnter, so they see the
 * effect of a single entry without running physics. The water, press and once-per-touch fear tests
 * place the volume on the creature and step the stage instead, because they depend on several
 * colliders entering or leaving over frames. Sphere adds a DestroySphere whose myMaster is the
 * object the signal speaks for; some reactions need it and others do not.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Contacts;

/// <summary>What a creature does when it enters (and leaves) volumes: fire, water, the vacuum, the bin, presses and signal spheres.</summary>
public class TriggerTests
{
    /// <summary>
    /// Values for the hub's fogDist, which is how these tests switch real-hard mode on and off.
    /// </summary>
    const float RealHard = 1550f, Normal = 1400f;

    /// <summary>
    /// The caller owns the returned stage and has to dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    static (LifeStage stage, BunmoMove2 b) Creature(int myType = 0)
    {
        var stage = new LifeStage();
        var b = stage.Spawn(myType);
        return (stage, b);
    }

    /// <summary>
    /// The default position is the origin, which will do when the collider is handed straight to
    /// OnTriggerEnter. Tests that step the stage must pass the creature's position, or the two need
    /// not touch.
    /// </summary>
    static Collider Volume(LifeStage stage, string tag, string name = "Volume", Vector3 at = default, float size = 1f)
    {
        var go = stage.Thing(name, tag, at);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size);
        box.isTrigger = true;
        return box;
    }

    /// <summary>A signal sphere of <paramref name="tag"/> speaking for <paramref name="master"/>.</summary>
    static Collider Sphere(LifeStage stage, string tag, GameObject? master)
    {
        var col = Volume(stage, tag, tag + "Sphere");
        col.gameObject.AddComponent<DestroySphere>().myMaster = master;
        return col;
    }

    // ---------------------------------------------------------------- fire and fire balls

    [Theory]
    // real-hard, tag, name, body heat after, burning clock after
    [InlineData(false, "Fire", "Campfire", 25f, 0f)]
    [InlineData(true, "Fire", "Campfire", 100f, 60f)]
    [InlineData(false, "FireBall", "FireBall(Clone)", 25f, 0f)]
    [InlineData(true, "FireBall", "FireBall(Clone)", 40f, 60f)]
    [InlineData(true, "FireBall", "FireBall2(Clone)", 40f, 60f)]
    public void Fire_heats_only_in_real_hard_mode_and_a_fire_ball_always_hits(bool realHard, string tag, string name, float heat, float burning)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Hub.fogDist = realHard ? RealHard : Normal;
        // Starting values chosen so that each change shows: in real-hard mode a campfire takes
        // bodyTemp from 25 to 100, a fire ball only to 40, and both set fireTime to 60.
        b.bodyTemp = 25f;
        b.fireTime = 0f;
        b.koukando = 50f;

        b.OnTriggerEnter(Volume(stage, tag, name));

        Assert.Equal(heat, b.bodyTemp, 1);
        Assert.Equal(burning, b.fireTime);
        bool ball = tag == "FireBall";
        // A fire ball marks the camera as kikenNingen in normal mode too, although heat and
        // burning stay as they were. A campfire does so in neither mode.
        Assert.Equal(ball, b.kikenNingen == stage.Camera);   // hit by the player
        Assert.Equal(ball && realHard ? 40f : 50f, b.koukando, 1);
        // taichou is not set in this test, so the 0.5 rests on the size that Spawn gives. Only the
        // FireBall2(Clone) row loses some of it, though its tag is the same as the other balls',
        // so the name decides.
        Assert.Equal(name == "FireBall2(Clone)" ? 0.45f : 0.5f, b.taichou, 4);
    }

    [Fact]
    public void A_charged_fire_ball_costs_its_charge_too()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        stage.Hub.fogDist = RealHard;
        var plain = Volume(stage, GameTags.FireBall, "FireBall(Clone)");
        var charged = Volume(stage, GameTags.FireBall, "FireBall(Clone)");
        // The two balls differ only in this component, so any difference in cost comes from its 7.
        charged.gameObject.AddComponent<ChergeDamage>().chergeDamage = 7f;
        b.healthTime = 100f;
        b.OnTriggerEnter(plain);
        float plainCost = 100f - b.healthTime;
        // Health goes back to 100 so that each hit is measured alone. Whatever else the first hit
        // changed stays in place for the second.
        b.healthTime = 100f;
        b.OnTriggerEnter(charged);
        // The plain cost is measured and not fixed here: if it is c, the charged ball must cost c
        // + 7.
        Assert.Equal(plainCost + 7f, 100f - b.healthTime, 3);
    }

    [Fact]
    public void The_water_gun_puts_a_fire_out_and_delights_a_content_creature()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.fireTime = 30f;
        b.yogoreTime = 5f;
        // temp is set apart from bodyTemp: one splash brings bodyTemp from 40 to 32, not all the
        // way to 20.
        b.temp = 20f;
        b.bodyTemp = 40f;
        b.kanjouTime = 10f;
        b.OnTriggerEnter(Volume(stage, GameTags.WaterGun));
        // Compared as one tuple, so the values must match exactly, with no rounding allowed.
        Assert.Equal((0f, 32f, 0f, 60f), (b.fireTime, b.bodyTemp, b.yogoreTime, b.kanjouTime));
        Assert.Same(stage.Camera, b.targetObj);
    }

    // ---------------------------------------------------------------- the vacuum and the bin

    [Theory]
    [InlineData(49, true)]
    [InlineData(50, false)]
    public void The_vacuum_takes_creatures_until_it_holds_fifty(int held, bool taken)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var vacuum = stage.Thing("Vacuum");
        var wind = Volume(stage, GameTags.Wind, "Suction");
        // The wind hangs under the vacuum because the two are recorded separately: a caught
        // creature becomes a child of the wind, while vacuumObj holds the wind's parent.
        wind.transform.SetParent(vacuum.transform, false);
        // Empty objects are enough to fill it, since the limit goes by the wind's children. With
        // 49 there the creature becomes the fiftieth; with 50 it is refused and keeps its own
        // parent and solid collider.
        for (int i = 0; i < held; i++) stage.Thing("Caught").transform.SetParent(wind.transform, false);

        b.OnTriggerEnter(wind);

        Assert.Equal(taken, ReferenceEquals(b.transform.parent, wind.transform));
        Assert.Equal(taken ? vacuum : null, b.vacuumObj);
        Assert.Equal(taken, b.GetComponent<SphereCollider>()!.isTrigger);
    }

    [Fact]
    public void A_baby_is_not_sucked_in()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.iamBaby = true;
        b.OnTriggerEnter(Volume(stage, GameTags.Wind));
        // A caught creature would have the wind as its parent, so a null parent shows that it was
        // refused.
        Assert.Null(b.transform.parent);
    }

    [Theory]
    [InlineData(0.04f, false)]
    [InlineData(0.041f, true)]
    public void The_bin_sells_a_creature_bigger_than_a_crumb(float size, bool sold)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.taichou = size;
        b.OnTriggerEnter(Volume(stage, GameTags.GomiBako));
        // The limit itself is not sold: 0.04 stays and 0.041 goes. A sale is seen here by the
        // creature's object no longer being alive.
        Assert.Equal(sold, !b.gameObject.Alive());
    }

    // ---------------------------------------------------------------- water

    [Fact]
    public void A_creature_in_water_is_slowed_until_its_last_part_is_out()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var body = b.rigidY!;
        body.isKinematic = false;
        // Without gravity the creature does not fall out of the pond, so it leaves only by the
        // moves made below.
        body.useGravity = false;
        var pond = Volume(stage, GameTags.Water, "Pond", b.transform.position, size: 1f);
        stage.Step();
        Assert.Same(pond.gameObject, b.waterObj);
        // Drag is 5 in the water and must be back at 3 once waterObj is cleared.
        Assert.Equal(5f, body.drag);
        // slide out along x: the root's centre leaves before its side-hair does
        pond.transform.position += new Vector3(-1.2f, 0f, 0f);
        // The pond is 1 wide, so the first offset of 0.5 puts the creature's centre on its face.
        // Each frame adds 0.02, up to 1.08, and the loop stops when the last collider is out. If
        // that never happens, the null check after it fails.
        for (int i = 0; i < 30; i++)
        {
            // Cleared every frame so that leftover speed does not add to the placed position.
            body.velocity = Vector3.Zero;
            b.transform.position = pond.transform.position + new Vector3(0.5f + 0.02f * i, 0f, 0f);
            stage.Step();
            if (b.waterObj == null) break;
        }
        Assert.Null(b.waterObj);
        Assert.Equal(3f, body.drag);
    }

    // ---------------------------------------------------------------- presses once per touch

    [Fact]
    public void A_press_volume_shrinks_a_creature_once_however_many_of_its_parts_are_in_it()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // With a single collider the test would pass even if each part shrank the creature by
        // itself.
        Assert.True(b.GetComponentsInChildren<Collider>().Count() >= 3, "the creature should be a body of several colliders");
        float before = b.taichou;
        // Size 3 around the creature's position, so that several of its parts lie inside together.
        var press = Volume(stage, GameTags.Press, "Foot", b.transform.position, size: 3f);
        stage.Step();
        // The second step shows that staying inside does not press again. From a size of 0.5, one
        // press gives 0.475 and two would give 0.45125, which four decimals tell apart.
        stage.Step();
        // the press step shrinks taichou by 0.95; the body-scale step follows it, nothing else changes it
        Assert.Equal(before * 0.95f, b.taichou, 4);
        Assert.NotNull(press);
    }

    [Fact]
    public void A_fear_sphere_frightens_a_creature_once_per_touch()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var frog = stage.Thing("Frog", GameTags.Enemy, new Vector3(3f, 0f, 0f));
        var sphere = Volume(stage, GameTags.Kyoufu, "KyoufuSphere", b.transform.position, size: 3f);
        // The master is a live object other than the creature, because a sphere of its own or one
        // whose master is gone has no effect.
        sphere.gameObject.AddComponent<DestroySphere>(d => { d.myMaster = frog; d.limitSize = DestroySphere.PlayerSphere; });
        // Already below zero, so the drop is a plain 15, to −35. A second drop would reach −50,
        // far outside the range checked.
        b.kanjouTime = -20f;
        stage.Step();
        // −15 once; the life step then moves the mood on by itself only slowly
        Assert.InRange(b.kanjouTime, -36f, -34f);
    }

    // ---------------------------------------------------------------- signal spheres

    [Theory]
    // mood before, mood after (a fear sphere)
    [InlineData(20f, -15f)]
    [InlineData(10f, -5f)]
    [InlineData(15f, -15f)]   // exactly 0 after the drop still becomes −15
    [InlineData(-5f, -20f)]
    [InlineData(-30f, -45f)]
    public void A_fear_sphere_drops_the_mood_below_zero(float mood, float after)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // The rows fit one rule: take 15 off, and if the result is still 0 or more, use −15. So 20
        // gives 5 and becomes −15, 10 gives −5 and stays there, and −5 gives −20.
        b.kanjouTime = mood;
        b.surisuriTime = 5f;
        b.OnTriggerEnter(Sphere(stage, GameTags.Kyoufu, stage.Thing("Toy")));
        Assert.Equal(after, b.kanjouTime);
        // surisuriTime is cut to 0 in every row, whatever the mood was.
        Assert.Equal(0f, b.surisuriTime);
    }

    [Theory]
    [InlineData("angry")]
    [InlineData("asleep")]
    [InlineData("own sphere")]
    [InlineData("master gone")]
    [InlineData("no record")]
    [InlineData("big kind, enemy")]
    public void A_fear_sphere_leaves_some_creatures_alone(string why)
    {
        // Kind 20 is used only for the big-kind case; the others use kind 0, which the fear sphere
        // does frighten.
        var (stage, b) = Creature(why.StartsWith("big") ? 20 : 0);
        using var _ = stage;
        // A working sphere would turn 10 into −5, so an unchanged 10 shows that the creature was
        // left alone.
        b.kanjouTime = 10f;
        var master = why == "own sphere" ? b.gameObject : stage.Thing("Frog", why.StartsWith("big") ? GameTags.Enemy : GameTags.Ball);
        // The volume without a record has the right tag but no DestroySphere, so there is no
        // master to ask for.
        var sphere = why == "no record" ? Volume(stage, GameTags.Kyoufu) : Sphere(stage, GameTags.Kyoufu, master);
        // Destroyed only after the sphere was made, so myMaster still refers to an object that is
        // no longer alive.
        if (why == "master gone") stage.World.Destroy(master);
        if (why == "angry") b.ikariTime = 3f;
        if (why == "asleep") b.sleepTime = 490f;
        b.OnTriggerEnter(sphere);
        Assert.Equal(10f, b.kanjouTime);
    }

    [Theory]
    // kind, mood before, mood after
    [InlineData(0, 0f, -30f)]
    [InlineData(0, -9f, -30f)]
    [InlineData(0, -20f, -20f)]
    [InlineData(5, 0f, 0f)]
    [InlineData(20, 0f, 0f)]
    public void A_predator_s_sphere_frightens_the_small_kinds_but_sakuya(int myType, float mood, float after)
    {
        var (stage, b) = Creature(myType);
        using var _ = stage;
        // For kind 0 the mood is set to −30, not lowered by a step: 0 and −9 both land there. A
        // mood of −20 is left alone even though it is above −30, so this is not a plain minimum.
        b.kanjouTime = mood;
        b.OnTriggerEnter(Volume(stage, GameTags.KyoufuHoshoku));   // no master needed
        Assert.Equal(after, b.kanjouTime);
    }

    [Theory]
    // temperament, mood before, sleepiness before, sleepiness after (−1: drawn), mood after, anger after
    [InlineData(30f, 10f, 450f, -1f, 10f, 3f)]
    [InlineData(70f, 10f, 100f, 100f, -6f, 0f)]
    [InlineData(70f, -10f, 100f, 100f, -13f, 0f)]
    public void The_alarm_wakes_sleepers_and_angers_the_short_tempered(float temperament, float mood, float sleep, float sleepAfter, float moodAfter, float anger)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // At 30 the alarm brings anger for 3 and leaves the mood; at 70 there is no anger but the
        // mood falls, from 10 to −6 or from −10 to −13.
        b.seikaku00 = temperament;
        b.kanjouTime = mood;
        b.sleepTime = sleep;
        var setter = stage.Thing("Clock");
        b.OnTriggerEnter(Sphere(stage, GameTags.Mezamashi, setter));
        // A woken creature gets a drawn sleepTime, so −1 in the row asks for a range and not a
        // value. A creature at 100 is not asleep and keeps its 100.
        if (sleepAfter < 0f) Assert.InRange(b.sleepTime, 300f, 349f);
        else Assert.Equal(sleepAfter, b.sleepTime);
        Assert.Equal(moodAfter, b.kanjouTime);
        Assert.Equal(anger, b.ikariTime);
        // The grudge goes to the sphere's master, not to the sphere itself.
        if (anger > 0f) Assert.Same(setter, b.uramiObj);
    }

    [Fact]
    public void An_announcement_files_its_master_as_the_nearest_of_its_kind()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var here = b.transform.position;
        var far = stage.Thing("FarHut", GameTags.House, here + new Vector3(5f, 0f, 0f));
        var near = stage.Thing("NearHut", GameTags.House, here + new Vector3(2f, 0f, 0f));
        var farther = stage.Thing("FartherHut", GameTags.House, here + new Vector3(8f, 0f, 0f));
        // Cleared so that the first house is taken with nothing to compare. After that 2 away
        // replaces 5 away, and 8 away does not replace 2.
        b.targetHouse = null;
        b.OnTriggerEnter(Sphere(stage, GameTags.Bed, far));
        Assert.Same(far, b.targetHouse);
        b.OnTriggerEnter(Sphere(stage, GameTags.Bed, near));
        Assert.Same(near, b.targetHouse);
        b.OnTriggerEnter(Sphere(stage, GameTags.Bed, farther));
        Assert.Same(near, b.targetHouse);
        // a lost hat is looked for only when the creature has lost its own
        b.myHat = null;
        // The sphere's tag is the same for every announcement; the master's own tag decides which
        // target it may fill. With no hat of its own, the creature leaves targetHat empty.
        b.OnTriggerEnter(Sphere(stage, GameTags.Bed, stage.Thing("Hat", GameTags.Hat)));
        Assert.Null(b.targetHat);
        var fire = stage.Thing("Campfire", GameTags.Fire);
        // A master tagged Fire goes into targetKiken, not among the things to visit.
        b.OnTriggerEnter(Sphere(stage, GameTags.Bed, fire));
        Assert.Same(fire, b.targetKiken);
    }

    [Fact]
    public void A_tank_s_sphere_makes_the_creature_its_target_and_goes()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        var tank = stage.Thing("Tank", GameTags.Tank);
        // The creature is written into this component on the sphere's master, so the tank needs it
        // to receive a target.
        var limitter = tank.AddComponent<MoveLimitter>();
        var sphere = Sphere(stage, GameTags.TankSphere, tank);
        b.OnTriggerEnter(sphere);
        Assert.Same(b.gameObject, limitter.targetObj);
        // The sphere is gone within the same call, with no step between, so it cannot hand the
        // tank a second creature.
        Assert.False(sphere.gameObject.Alive());
    }

    [Fact]
    public void Signal_spheres_are_ignored_while_the_creature_is_starting()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // Any startTime still running holds the signal off. Without it, this sphere would take the
        // mood from 10 to −5.
        b.startTime = 0.3f;
        b.kanjouTime = 10f;
        b.OnTriggerEnter(Sphere(stage, GameTags.Kyoufu, stage.Thing("Toy")));
        Assert.Equal(10f, b.kanjouTime);
    }

    [Fact]
    public void Hello_turns_the_creature_to_the_player_and_a_toilet_is_remembered()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        // A plain volume will do: hello needs no master, since it points the creature at the
        // camera.
        b.OnTriggerEnter(Volume(stage, GameTags.Hello));
        Assert.Same(stage.Camera, b.targetObj);
        Assert.Same(stage.Camera, b.talkObj);
        Assert.Equal(-900f, b.ningenTime);
        var toilet = Volume(stage, GameTags.Toilet, "SandToilet");
        b.OnTriggerEnter(toilet);
        // The toilet volume's own object is remembered, unlike an announcement, which files its
        // master.
        Assert.Same(toilet.gameObject, b.targetToilet);
    }
}
