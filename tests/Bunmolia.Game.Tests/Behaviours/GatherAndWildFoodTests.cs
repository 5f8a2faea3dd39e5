/*
 * Covers gathering, wild food, dirt and sparkles, and a creature treated as food. The rules that
 * concern a single creature are tested on a LifeStage by setting its fields and calling WildFood,
 * DirtAndSparkles or FoodCreature directly. Gathering needs several bodies, a camera and ground,
 * so it runs on a StageFixture by setting syuugouTime on the hub. The garden tests at the end load
 * the real scene in a headless host and check that the same behaviour comes about through its own
 * button and settings.
 */
using Bunmolia.Game;
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Behaviours;

/// <summary>Gathering to the player, wild food, dirt and sparkles, and a creature offered as food.</summary>
public class GatherAndWildFoodTests
{
    /// <summary>The lowest point of the creature's round body.</summary>
    static float Bottom(BunmoMove2 b)
    {
        // The collider's centre and radius are in local units, so both are scaled by the world
        // scale before the height is added. The centre's offset is taken straight along the
        // world's Y.
        var col = b.GetComponent<SphereCollider>()!;
        float s = b.transform.lossyScale.Y;
        return b.transform.position.Y + (col.center.Y - col.radius) * s;
    }

    static void LookDown(StageFixture f, float degrees)
    {
        var rig = f.world.FindWithTag(GameTags.Player)!;
        // The orbit script is switched off first, so that it cannot turn the rig away from the
        // angle set here.
        rig.GetComponent<OrbitMe>()!.enabled = false;
        rig.transform.rotation = Rotation.Euler(degrees, 0f, 0f);
    }

    [Fact]
    public void Gathered_creatures_land_in_front_of_a_player_looking_down_and_none_below_the_ground()
    {
        using var f = StageFixture.Load();
        // The six start on different sides and up to about 12 units out, so ending within 3 units
        // of the camera can only come from the gathering.
        var made = f.PlaceCreatures((0, new(3f, 0.3f, 6f)), (1, new(-3f, 0.3f, 8f)), (2, new(5f, 0.3f, 3f)), (3, new(-6f, 0.3f, 2f)),
            (4, new(0f, 0.3f, 9f)), (5, new(2f, 0.3f, 12f)));
        f.Step();
        // Looking down this steeply puts the space in front of the camera close to the ground,
        // which is where a gathered creature could end up below it.
        LookDown(f, 75f);
        var creatures = made.Select(m => m.GetComponent<BunmoMove2>()!).ToList();
        foreach (var b in creatures) { b.startTime = 0f; b.healthTime = 100f; }
        var cam = f.world.MainCamera!.transform;
        // Sets the hub's timer directly instead of pressing the button, which the garden test
        // does.
        f.hub!.syuugouTime = 0.05f;
        for (int i = 0; i < 3; i++)
        {
            f.Step();
            // 0.05 s runs out a hair before the third frame, so that frame is physics only: a body the gather left
            // standing on the ground may sink up to one step's fall into it before the contact pushes it back
            foreach (var b in creatures) Assert.True(Bottom(b) >= -0.02f, $"{b.name} bottom at {Bottom(b)}");
        }
        foreach (var b in creatures)
            Assert.True(Vector3.Distance(b.transform.position, cam.position) < 3f, $"{b.name} at {b.transform.position}");
        // A body pushed into the ground might fall through it only later, so the heights are
        // checked once more after 600 further frames.
        f.Step(600);
        foreach (var b in creatures) Assert.True(b.transform.position.Y > -0.5f, $"{b.name} fell to {b.transform.position.Y}");
    }

    [Fact]
    public void A_creature_in_the_hand_is_not_gathered()
    {
        using var f = StageFixture.Load();
        var held = f.PlaceCreatures((0, new(3f, 0.3f, 6f)))[0];
        f.Step();
        var cam = f.world.MainCamera!.transform;
        // Hanging under the camera is what counts as being in the hand. The creature keeps its
        // distance, so still being more than 5 units away shows that the gather passed it over.
        held.transform.SetParent(cam);
        f.hub!.syuugouTime = 0.05f;
        f.Step(3);
        Assert.True(Vector3.Distance(held.transform.position, cam.position) > 5f);
    }

    /// <summary>
    /// The rows sit on the edges of the rule: 98 and 90 are just enough for gold, a liking of 89.9
    /// leaves silver, and a temperament of 97.9 gives nothing. Dirt of 10 is still clean enough,
    /// while 11 takes the sparkle away even from the best creature.
    /// </summary>
    [Theory]
    // temperament, liking, dirt → gold, silver
    [InlineData(98f, 90f, 10f, true, false)]
    [InlineData(99f, 89.9f, 0f, false, true)]
    [InlineData(97.9f, 99f, 0f, false, false)]
    [InlineData(99f, 99f, 11f, false, false)]
    public void The_best_tempered_clean_creatures_sparkle(float temperament, float liking, float dirt, bool gold, bool silver)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        b.seikaku00 = temperament; b.koukando = liking; b.yogoreTime = dirt;
        b.DirtAndSparkles();
        Assert.Equal(gold, b.star.Alive());
        Assert.Equal(silver, b.starSil.Alive());
        if (b.star.Alive()) Assert.Same(b.transform, b.star.transform.parent);
        if (b.starSil.Alive()) Assert.Equal(Vector3.Zero, b.starSil.transform.localPosition);
    }

    [Fact]
    public void A_sparkler_that_gets_dirty_or_falls_out_of_love_changes_its_sparkle_at_once()
    {
        // One creature goes from gold to silver to none. No step is run in between, so each call
        // has to remove the old sparkle itself.
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        b.seikaku00 = 99f; b.koukando = 95f; b.yogoreTime = 0f;
        b.DirtAndSparkles();
        var gold = b.star;
        b.DirtAndSparkles();
        Assert.Same(gold, b.star);          // kept, not made again every frame
        b.koukando = 50f;
        b.DirtAndSparkles();
        Assert.False(gold.Alive());
        Assert.True(b.starSil.Alive());
        b.yogoreTime = 11f;
        b.DirtAndSparkles();
        Assert.False(b.star.Alive() || b.starSil.Alive());
    }

    [Theory]
    [InlineData(25f, 20f)]
    [InlineData(-3f, 0f)]
    [InlineData(7f, 7f)]
    public void Dirt_stays_between_0_and_20(float dirt, float expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        // The limits are applied by the same call that handles the sparkles: 25 comes back as 20
        // and -3 as 0.
        b.yogoreTime = dirt;
        b.DirtAndSparkles();
        Assert.Equal(expected, b.yogoreTime);
    }

    [Fact]
    public void Wild_food_is_found_on_the_ground_and_goes_again_when_uneaten()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        // A timer at zero makes a find due on this call, which then sets the next wait to between
        // 30 and 60 seconds.
        b.esaTime = 0f;
        stage.Random.QueueInt(0);                       // a leaf
        b.WildFood();
        Assert.InRange(b.esaTime, 30f, 60f);
        var find = b.kokohore;
        Assert.True(find.Alive());
        Assert.Equal(GameTags.Food, find.tag);
        Assert.InRange(find.transform.position.Y, -0.05f, 0.05f);  // on the ground's top
        Assert.InRange(MathF.Abs(find.transform.position.X), 0f, 2.3f);

        b.esaTime = 0.5f;
        // 0.5 minus 0.4 leaves 0.1 seconds, so the call only counts down and the find stays.
        b.deltaTime = 0.4f;
        b.WildFood();
        Assert.True(find.Alive());                       // still counting down
        // Due again while the find lies there untouched: this call only clears it away, and no new
        // one is made in its place.
        b.esaTime = 0f;
        b.WildFood();
        stage.Step();
        Assert.False(find.Alive());
        Assert.False(b.kokohore.Alive());
    }

    [Fact]
    public void Wild_food_already_picked_up_is_only_forgotten()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        b.esaTime = 0f;
        b.WildFood();
        var find = b.kokohore!;
        // A find that has been given a parent belongs to someone else. When the timer runs out the
        // creature drops its reference but must not destroy the object.
        find.transform.SetParent(stage.Camera.transform);     // in the player's hand
        b.esaTime = 0f;
        b.WildFood();
        stage.Step();
        Assert.True(find.Alive());
        Assert.Same(stage.Camera.transform, find.transform.parent);
        Assert.Null(b.kokohore);
    }

    /// <summary>
    /// The neighbouring draws 4 and 5, and 8 and 9, pin down where one kind ends and the next
    /// begins.
    /// </summary>
    [Theory]
    [InlineData(0, "leaf")]
    [InlineData(4, "leaf")]
    [InlineData(5, "kinoko")]
    [InlineData(8, "donguri")]
    [InlineData(9, "orange")]
    [InlineData(13, "fish")]
    public void Wild_food_kinds_follow_the_draw(int draw, string kind)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        b.esaTime = 0f;
        stage.Random.QueueInt(draw);
        b.WildFood();
        var hub = stage.Hub;
        var expected = kind switch
        {
            "leaf" => hub.leafObj, "kinoko" => hub.kinokoObj, "donguri" => hub.donguriObj,
            "orange" => hub.orangeObj, _ => hub.fishObj,
        };
        // A copy is named after its template with (Clone) added, so the name tells which template
        // was used.
        Assert.Equal(expected!.name + "(Clone)", b.kokohore!.name);
    }

    [Fact]
    public void No_wild_food_indoors()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(0, new Vector3(0f, 0.1f, 2f));
        stage.Hub.fogDist = 0f;                // normal mode: every creature counts as indoors
        b.esaTime = 0f;
        // Resetting the timer after every step would make a find due on each of the 120 frames, so
        // the place alone can be what prevents it.
        for (int i = 0; i < 120; i++) { stage.Step(); b.esaTime = 0f; }
        // Only copies are counted, so other things tagged as food in the stage do not matter.
        Assert.Equal(0, stage.World.FindGameObjectsWithTag(GameTags.Food).Count(g => g.name.EndsWith("(Clone)")));
    }

    [Fact]
    public void A_creature_on_a_tongue_shrinks_by_about_0_04_in_ten_seconds_and_cries_in_pain()
    {
        using var stage = new LifeStage();
        var food = stage.Spawn(1, new Vector3(0f, 0.1f, 2f));
        food.tag = GameTags.Food;
        // The parent is recognised by its name, so the constant from InjuryRules has to be used
        // here.
        var tongue = stage.Thing(InjuryRules.TongueName, at: new Vector3(0f, 0.3f, 2f)).transform;
        food.transform.SetParent(tongue);
        food.kanjouTime = 20f;
        food.sleepTime = 300f;
        float start = food.transform.localScale.X;
        // 1000 calls of 0.01 seconds make up the ten seconds.
        food.deltaTime = 0.01f;
        int slips = 0;
        for (int frame = 0; frame < 1000; frame++)
        {
            // The creature sometimes frees itself by dropping its parent. It is put back each
            // time, since the test measures the loss over the whole stretch.
            if (food.transform.parent == null)
            {
                slips++;
                food.transform.SetParent(tongue);
            }
            food.FoodCreature();
        }
        // One in ten of 1000 frames would be 100; the wide range leaves room for chance.
        Assert.InRange(slips, 50, 160);                   // it wriggles free about one frame in ten
        Assert.Equal(-60f, food.kanjouTime);
        Assert.Equal(0f, food.sleepTime);
        Assert.Equal(8f, food.damageTime);
        // 0.04 in ten seconds is 0.004 a second, taken from the scale on the transform.
        Assert.Equal(start - 0.04f, food.transform.localScale.X, 4);
    }

    [Fact]
    public void A_loose_creature_offered_as_food_falls_again()
    {
        using var stage = new LifeStage();
        var food = stage.Spawn(1, new Vector3(0f, 0.1f, 2f));
        food.tag = GameTags.Food;
        // The size is taken from the transform: a scale of 0.3 has to come back as taichou.
        food.transform.localScale = new Vector3(0.3f);
        var body = food.GetComponent<Rigidbody>()!;
        // The body is first frozen the way a held one would be, so that the call has all three
        // settings to undo.
        body.useGravity = false;
        body.isKinematic = true;
        body.constraints = RigidbodyConstraints.FreezeAll;
        food.FoodCreature();
        Assert.Equal(0.3f, food.taichou);
        Assert.True(body.useGravity);
        Assert.False(body.isKinematic);
        Assert.Equal(RigidbodyConstraints.None, body.constraints);
    }
}

/// <summary>Everyday life in the real home garden.</summary>
public class GardenEverydayTests
{
    /// <summary>Creatures whose last find of wild food is still about.</summary>
    static int WildFinds(World w) =>
        w.FindGameObjectsWithTag(GameTags.Bunmo).Count(g => g.GetComponent<BunmoMove2>() is { } b && b.kokohore.Alive());

    [Theory]
    [InlineData(1550f, true)]     // real-hard mode: creatures tell indoors from out
    [InlineData(1400f, false)]    // otherwise every creature counts as indoors
    public void Wild_food_turns_up_near_the_gardens_creatures_in_real_hard_mode(float mode, bool found)
    {
        var store = new MemorySettingsStore();
        // The mode goes into the store before the scene is loaded, so the garden starts up with
        // it.
        store.SetFloat("skyAlphaTime2", mode);
        using var host = GameHost.CreateHeadless(3, store);
        // Makes an error inside a script fail the test instead of letting the run carry on.
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step(600);
        Assert.Equal(found, WildFinds(host.World) > 0);
    }

    [Fact]
    public void The_gather_button_in_the_garden_brings_every_creature_to_a_player_looking_down_and_none_sink()
    {
        using var host = GameHost.CreateHeadless(3, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step(120);
        var w = host.World;
        var rig = w.FindWithTag(GameTags.Player)!;
        rig.GetComponent<OrbitMe>()!.enabled = false;
        // Only the pitch is forced to 75 degrees; the rig keeps the heading the scene gave it.
        rig.transform.rotation = Rotation.Euler(75f, rig.transform.eulerAngles.Y, 0f);
        // Single also asserts that the garden holds exactly one such button.
        var button = w.RootObjects.SelectMany(r => r.GetComponentsInChildren<ResetBunmoPosition>()).Single();
        button.OnClick();
        host.Step(4);
        var cam = w.MainCamera!.transform.position;
        // The list is taken once, so that both rounds of checks look at the same creatures.
        var creatures = w.FindGameObjectsWithTag(GameTags.Bunmo).ToList();
        // Without creatures the loops below would pass without checking anything.
        Assert.NotEmpty(creatures);
        foreach (var c in creatures)
        {
            var p = c.transform.position;
            Assert.True(Vector3.Distance(p, cam) < 3.5f, $"{c.name} stayed at {p}");
            // The garden's ground is not treated as flat, so each creature is measured against the
            // surface height at its own x and z, with 0.02 to spare for contact.
            Assert.True(p.Y >= Stage0Scene.SurfaceHeight(p.X, p.Z) - 0.02f, $"{c.name} under the ground at {p}");
        }
        host.Step(600);
        // A creature may be gone after 600 more steps, so only the living are checked, and with a
        // wider margin of 0.3 now that they have been moving about.
        foreach (var c in creatures.Where(c => c.Alive()))
        {
            var p = c.transform.position;
            Assert.True(p.Y >= Stage0Scene.SurfaceHeight(p.X, p.Z) - 0.3f, $"{c.name} sank to {p}");
        }
    }
}
