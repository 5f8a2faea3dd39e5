/*
 * Drives the smaller props in a running stage and checks what is left behind: live objects,
 * positions, the money and scene entries in the store. A test builds its own LifeStage, arranges
 * objects, lets time pass and then asserts; the class has no fields, so nothing carries over
 * between tests. LooseHat, TornLock and Volume supply the objects. Contacts are mostly made by
 * passing a Volume straight to a trigger callback, while the bin and altar theories let things
 * fall. Run counts seconds, Step one frame and Fixture.Step a number of frames, and the margins
 * around time limits are chosen to fit that.
 */
using Bunmolia.Game;
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Props;

/// <summary>Loose hats and torn locks, the offering altar, the house food stock, the scatterer, the counter and the gather button.</summary>
public class CreaturePropTests
{
    /// <summary>
    /// Looks the player up afresh at each call and takes its MoveRoom, where the carrying tests
    /// read and set reqCarryObj, carryObj and osoraFlag. The player must already be in the stage,
    /// since a missing one is not handled.
    /// </summary>
    static MoveRoom Rig(LifeStage s) => s.World.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;

    /// <summary>A real hat knocked off a creature, lying loose at <paramref name="at"/>.</summary>
    static Hat LooseHat(LifeStage s, Vector3 at)
    {
        var b = s.Spawn(0, new Vector3(-3f, 0.1f, 0f));
        // The creature gets two frames before its hat is asked for, as in the worn hat test;
        // HatFallsOff must return a hat here, because the result is used unchecked.
        s.Fixture.Step(2);
        var hat = b.HatFallsOff()!;
        // Moved only after it has come off, so the place where the creature stood has no bearing
        // on where the hat lies.
        hat.transform.position = at;
        return hat.GetComponent<Hat>()!;
    }

    /// <summary>
    /// Clones the side lock object of a freshly spawned creature, so the lock under test is built
    /// like a real one while the creature itself stays whole. The scale is the same on the three
    /// axes and matters to the shrinking test, which passes 0.2 to start near the size at which a
    /// lock disappears.
    /// </summary>
    static Momiage TornLock(LifeStage s, Vector3 at, float scale = 0.5f)
    {
        var b = s.Spawn(0, new Vector3(-3f, 0.1f, 0f));
        var torn = s.World.Instantiate(b.momiageObj!, at, Quaternion.Identity);
        torn.transform.localScale = new Vector3(scale);
        return torn.GetComponent<Momiage>()!;
    }

    /// <summary>
    /// Makes a trigger box that carries only a tag and a name, the two things the hat callbacks are
    /// tested on. It stands at (20, 0, 20), far from the props, so the contact comes from the
    /// test's own call to OnTriggerEnter or OnTriggerStay and not from the physics.
    /// </summary>
    static Collider Volume(LifeStage s, string tag, string name = "Volume")
    {
        var go = s.Thing(name, tag, new Vector3(20f, 0f, 20f));
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    [Theory]
    [InlineData("hat", 2f)]
    [InlineData("tuft", 0f)]
    public void The_rubbish_bin_takes_a_loose_hat_for_2_and_a_torn_lock_for_nothing(string kind, float pays)
    {
        using var s = new LifeStage();
        var binAt = new Vector3(3f, 0f, 3f);
        RubbishBin.Build(s.World, binAt);
        s.Fixture.store.SetFloat("money", 100f);
        // Starts 0.3 above the rim, so the thing has to drop into the bin by itself within the two
        // seconds that follow.
        var above = binAt + new Vector3(0f, RubbishBin.Height + 0.3f, 0f);
        Behaviour thing = kind == "hat" ? LooseHat(s, above) : TornLock(s, above);
        s.Run(2f);
        Assert.False(thing.gameObject.Alive(), $"the {kind} is still there");
        // The exact balance also shows that the hat is paid for once: 100 becomes 102, and a
        // second payment would give 104.
        Assert.Equal(100f + pays, s.Fixture.store.GetFloat("money"));
    }

    [Fact]
    public void The_bins_sound_plays_on_an_object_of_its_own_that_outlives_the_hat()
    {
        using var s = new LifeStage();
        var hat = LooseHat(s, new Vector3(0f, 0.3f, 2f));
        hat.OnTriggerStay(Volume(s, GameTags.GomiBako));
        // The hat is checked after a frame, which gives its removal time to take effect.
        s.Step();
        Assert.False(hat.gameObject.Alive());
        // Searching the root objects proves the sound is not a child of the hat, whose removal
        // would take it along. Single also fails if two sounds were made. Only the start of the
        // name is compared, so a suffix added to it does no harm.
        var sound = s.World.RootObjects.Single(g => g.name.StartsWith("DeathSound01", StringComparison.Ordinal));
        Assert.True(sound.GetComponent<AudioSource>()!.isPlaying);
    }

    [Fact]
    public void A_worn_hat_is_not_binned()
    {
        using var s = new LifeStage();
        var b = s.Spawn(0, new Vector3(0f, 0.1f, 2f));
        s.Fixture.Step(2);
        var worn = b.WornHat()!.GetComponent<Hat>()!;
        // Gets the same bin contact that destroys a loose hat in the test above; being worn is the
        // difference that keeps it.
        worn.OnTriggerStay(Volume(s, GameTags.GomiBako));
        s.Step();
        Assert.True(worn.gameObject.Alive());
    }

    [Fact]
    public void A_hat_set_alight_burns_away_in_half_a_minute_unless_water_puts_it_out()
    {
        // Two hats catch fire at the same moment and only one gets water. The clock then reads 10
        // s, one frame more, 28 s and 30 s, so the burnt hat is seen alive shortly before its half
        // minute is up and gone just after it.
        using var s = new LifeStage();
        var burnt = LooseHat(s, new Vector3(0f, 0.3f, 2f));
        var saved = LooseHat(s, new Vector3(1f, 0.3f, 2f));
        var fire = Volume(s, GameTags.Fire);
        burnt.OnTriggerEnter(fire);
        saved.OnTriggerEnter(fire);
        Assert.True(burnt.fire.Alive());
        // The flame hangs under the hat and so follows it about.
        Assert.Same(burnt.transform, burnt.fire!.transform.parent);
        Assert.Equal(0.1f, burnt.destroyTime);
        s.Run(10f);
        // Water acts through the stay callback, whereas fire acts through the enter callback;
        // calling the wrong one would test nothing.
        saved.OnTriggerStay(Volume(s, GameTags.Water));
        s.Step();
        Assert.False(saved.fire.Alive());
        s.Run(18f);
        Assert.True(burnt.gameObject.Alive());           // 28 s
        s.Run(2f);
        Assert.False(burnt.gameObject.Alive());
        Assert.True(saved.gameObject.Alive());
        saved.OnTriggerEnter(fire);                      // burnt once: it does not catch again
        Assert.False(saved.fire.Alive());
    }

    [Theory]
    [InlineData(GameTags.FireBall, "FireBall2(Clone)", true)]
    [InlineData(GameTags.FireBall, "FireBall", false)]
    [InlineData(GameTags.FireBallLove, "Heart", true)]
    public void A_free_hat_goes_up_in_a_fireball(string tag, string name, bool gone)
    {
        // The tag alone does not settle it. With the FireBall tag the hat goes for the name
        // "FireBall2(Clone)" but stays for "FireBall", while the FireBallLove tag takes it under
        // the name "Heart".
        using var s = new LifeStage();
        var hat = LooseHat(s, new Vector3(0f, 0.3f, 2f));
        hat.OnTriggerEnter(Volume(s, tag, name));
        s.Step();
        Assert.Equal(gone, !hat.gameObject.Alive());
    }

    [Fact]
    public void Wind_blows_a_hat_along_its_up_direction()
    {
        using var s = new LifeStage();
        var hat = LooseHat(s, new Vector3(0f, 0.3f, 2f));
        var wind = Volume(s, GameTags.Wind);
        // A quarter turn about Z lays the volume's up direction along X, so a hat that was merely
        // pushed towards the sky would fail the check.
        wind.transform.rotation = Rotation.Euler(0f, 0f, 90f);
        hat.OnTriggerStay(wind);
        // No frame runs after the call, so the velocity is there at once, 20 units a second along
        // the volume's up direction. Comparing the whole vector checks direction and strength
        // together.
        Assert.True(Vector3.Distance(wind.transform.up * 20f, hat.myRigid!.velocity) < 1e-3f);
    }

    [Theory]
    // pick mode, distance from the camera, right button held → asked to be carried
    [InlineData(true, 2f, false, true)]
    [InlineData(false, 2f, false, false)]
    [InlineData(true, 7f, false, false)]
    [InlineData(true, 2f, true, false)]
    public void Touching_a_loose_hat_in_pick_mode_hands_it_to_the_player(bool pickMode, float distance, bool rightButton, bool asked)
    {
        using var s = new LifeStage();
        var cam = s.Camera.transform;
        // Placed on the camera's line of sight, so the row's distance is the true distance from
        // the eye: 2 is near enough to be taken and 7 is too far.
        var hat = LooseHat(s, cam.position + cam.forward * distance);
        s.Hub.pickMode = pickMode;
        if (rightButton) s.Input.PressMouse(1);
        s.Step();
        // Cleared after the frame and right before the touch, so a request found afterwards can
        // only come from OnMouseDown2.
        Rig(s).reqCarryObj = null;
        hat.OnMouseDown2();
        Assert.Equal(asked, ReferenceEquals(Rig(s).reqCarryObj, hat.gameObject));
    }

    [Fact]
    public void A_hat_in_the_hand_is_dragged_and_thrown_on_release()
    {
        using var s = new LifeStage();
        var cam = s.Camera.transform;
        var hat = LooseHat(s, cam.position + cam.forward * 1.5f);
        s.Hub.pickMode = true;
        // The first touch only asks. The player's MoveRoom turns the request into carryObj within
        // the next three frames, and that has to happen before a second touch can mean dragging.
        hat.OnMouseDown2();
        s.Fixture.Step(3);
        Assert.Same(hat.gameObject, Rig(s).carryObj);
        // Touching the hat that is already in the hand starts the drag, which is flagged on the
        // hat and on the player's MoveRoom alike.
        hat.OnMouseDown2();
        Assert.True(hat.osoraFlag && Rig(s).osoraFlag);
        // The button is held for five frames to show that the drag lasts as long as the press
        // does; letting go ends it within two frames and leaves the hat without a parent.
        s.Input.MoveMouse(640f, 360f).PressMouse(0);
        s.Fixture.Step(5);
        Assert.True(hat.osoraFlag);
        s.Input.ReleaseMouse(0);
        s.Fixture.Step(2);
        Assert.False(hat.osoraFlag);
        Assert.Null(hat.transform.parent);
    }

    [Fact]
    public void A_torn_lock_twitches_less_and_less_shrinks_every_5_seconds_and_goes()
    {
        using var s = new LifeStage();
        // Starting at 0.2, the lock is multiplied by 0.9 at each shrink: 0.18, 0.162, 0.1458,
        // 0.1312. The fourth, at 20 seconds, is the first below 0.14.
        var torn = TornLock(s, new Vector3(0f, 0.1f, 2f), 0.2f);
        s.Step();
        Assert.InRange(torn.energy, 200f, 500f);
        // Energy drains by 5 a second, so one frame of a sixtieth takes about 0.083. Adding that
        // back gives the value first drawn, which the next line expects to be a whole number.
        float drawn = torn.energy + 5f / 60f;           // its first frame has already taken a little
        Assert.Equal(MathF.Round(drawn), drawn, 3);
        float energy = torn.energy;
        // With the frame already run this makes just under 4.9 seconds, still short of the first
        // shrink; the 0.2 seconds added later cross the 5 second mark.
        s.Run(4.88f);
        Assert.Equal(0.2f, torn.transform.localScale.X, 4);
        // In 4.88 seconds the drain is 5 × 4.88 = 24.4, and the 0.1 either way leaves room for
        // about one frame.
        Assert.InRange(torn.energy, energy - 5f * 4.88f - 0.1f, energy - 5f * 4.88f + 0.1f);
        s.Run(0.2f);
        Assert.Equal(0.18f, torn.transform.localScale.X, 4);
        s.Run(5f);
        Assert.Equal(0.162f, torn.transform.localScale.X, 4);
        s.Run(10f);                                       // 0.131: below 0.14, gone
        Assert.False(torn.gameObject.Alive());
    }

    [Fact]
    public void A_torn_lock_can_be_picked_up_by_a_touch()
    {
        // Being touchable is decided by membership of this tag list, so no stage is needed to
        // check it.
        Assert.Contains(GameTags.TornSideHair, HandRules.TouchableTags);
    }

    // ---------------------------------------------------------------- the altar

    [Theory]
    [InlineData(30f, true)]
    [InlineData(0f, false)]
    [InlineData(-5f, false)]
    public void An_offering_with_any_nourishment_opens_the_special_stage_through_the_loading_scene(float nourishment, bool opens)
    {
        using var s = new LifeStage();
        var altar = EverydayProps.Altar(s.World, new Vector3(2f, 0f, 2f), 0f);
        var carried = s.Spawn(0, new Vector3(0f, 0.1f, 1f));
        // Puts a creature in the player's hand through the ordinary request, so that the scene
        // change has something to record.
        Rig(s).reqCarryObj = carried.gameObject;
        var food = s.World.Instantiate(s.Hub.orangeObj!, new Vector3(2f, EverydayProps.TrayTop + 0.3f, 2f), Quaternion.Identity);
        // Overwrites the nourishment on this one orange, so the rows differ only in the value the
        // altar judges: 30 opens the stage, zero and below do not.
        food.GetComponent<MoveLimitter>()!.kuufuku = nourishment;
        // One second lets the food fall the 0.3 onto the tray, where the altar takes it as myFood.
        s.Run(1f);
        Assert.Same(food, altar.myFood);
        // Waits for the scene to change, for six seconds at most. In the rows that must not open
        // anything the loop runs its full 360 frames, which is what shows that nothing happens
        // later either.
        for (int i = 0; i < 360 && s.World.Scenes.ActiveScene.buildIndex == GameScenes.FirstStage; i++) s.Step();
        // The food is used up in both outcomes, even when it opens nothing.
        Assert.False(food.Alive());
        if (!opens) Assert.Equal(nourishment, altar.kuufuku);
        // through the loading scene, with the creature in the hand in a carry record
        Assert.Equal(opens ? GameScenes.Loading : GameScenes.FirstStage, s.World.Scenes.ActiveScene.buildIndex);
        Assert.Equal(opens ? "Stage10" : "", s.Fixture.store.GetString("stageName"));
        // The creature in the hand is entered under carry key 1 only when the scene really
        // changes.
        Assert.Equal(opens ? 1 : 0, s.Fixture.store.GetInt(SaveCodec.CarryKey(1)));
    }

    // ---------------------------------------------------------------- the house food stock

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_house_starts_with_the_drawn_number_of_foods_that_keep(int draw, int foods)
    {
        using var s = new LifeStage();
        var drop = s.Thing("Drop", at: new Vector3(5f, 0.3f, 5f));
        // Food already lying in the stage is counted first and skipped below, which relies on the
        // search listing older objects before newer ones.
        int before = s.World.FindGameObjectsWithTag(GameTags.Food).Count();
        // Fixes the house's draw in advance. A draw of zero or less means no food, so -20 gives
        // none, while 1 and 3 are taken as the number itself.
        s.Random.QueueInt(draw);
        // The drop point and the foods are set inside the AddComponent call because the house
        // stocks itself straight away: the test counts the foods without running a frame.
        s.Thing("House", GameTags.House).AddComponent<BunmoHouse_FoodManager>(m =>
        {
            m.foodDropPosition = drop.transform;
            m.foods.Add(s.Hub.orangeObj!);
            m.foods.Add(s.Hub.eggObj!);
        });
        var made = s.World.FindGameObjectsWithTag(GameTags.Food).Skip(before).ToList();
        Assert.Equal(foods, made.Count);
        foreach (var f in made)
        {
            Assert.True(f.GetComponent<MoveLimitter>()!.dontDelete);
            Assert.Equal(Vector3.One, f.transform.localScale);
            // The foods are strewn up to 0.2 to either side of the drop point, which is at 5 on
            // both X and Z.
            Assert.InRange(f.transform.position.X, 4.8f, 5.2f);
            Assert.InRange(f.transform.position.Z, 4.8f, 5.2f);
        }
        // Checks the range the house asked for, since a queued draw would hide a changed one.
        Assert.Equal((-20, 4), s.Random.intRanges[0]);
    }

    // ---------------------------------------------------------------- the scatterer

    [Theory]
    // max size, tree, area (x scale = z scale) → plants
    [InlineData(1f, false, 3.1f, 11)]        // 6.2 / 0.6
    [InlineData(1f, true, 3.1f, 4)]          // the count after each: 0.6, 1.8, 4.2, 9
    [InlineData(0f, false, 3f, 0)]           // no spacing: nothing, and no endless loop
    [InlineData(-1f, true, 3f, 0)]
    [InlineData(0.001f, false, 1000f, 400)]  // capped
    public void Planting_strews_by_area_and_spacing_and_always_ends(float maxSize, bool tree, float area, int plants)
    {
        // The width and depth are added and filled in steps of 0.6 × maxSize: 3.1 + 3.1 = 6.2, and
        // 6.2 / 0.6 = 10.3, so the eleventh plant completes it. For trees the running count is
        // doubled before 0.6 is added, giving 0.6, 1.8, 4.2 and 9, which passes 6.2 at the fourth.
        using var s = new LifeStage();
        var template = new GameObject("Shrub");
        var scatterer = s.World.CreateGameObject("Plant");
        // Kept inactive while its fields are filled in, because a Plant does its work on being
        // switched on and would otherwise start with unset values.
        scatterer.SetActive(false);
        scatterer.transform.position = new Vector3(0f, 0f, 5f);
        scatterer.transform.localScale = new Vector3(area, 1f, area);
        var plant = scatterer.AddComponent<Plant>();
        plant.maxSize = maxSize;
        plant.tree = tree;
        plant.ground = GameLayers.GroundMask;
        plant.plantObj.Add(template);
        scatterer.SetActive(true);
        s.Step();
        var made = s.World.RootObjects.Where(g => g.name == "Shrub(Clone)").ToList();
        Assert.Equal(plants, made.Count);
        // A scatterer removes itself once it has planted, even when the spacing allowed no plants.
        Assert.False(scatterer.Alive());
        // The filter looks at the row and not at the plant: with the area of 1000 only the number
        // is checked, not where the plants lie.
        foreach (var p in made.Where(_ => area < 10f))
        {
            Assert.Equal(-0.2f, p.transform.position.Y, 3);   // on the ground, sunk a little
            // With maxSize 1 the scale stays exactly 1; sizes that differ are covered by the next
            // test, which uses 2.
            Assert.Equal(1f, p.transform.localScale.X);
        }
    }

    [Fact]
    public void Planted_sizes_vary_from_half_to_the_whole_largest_size()
    {
        using var s = new LifeStage();
        var scatterer = s.World.CreateGameObject("Plant");
        scatterer.SetActive(false);
        scatterer.transform.localScale = new Vector3(10f, 1f, 10f);
        var plant = scatterer.AddComponent<Plant>();
        plant.maxSize = 2f;
        plant.ground = GameLayers.GroundMask;
        plant.plantObj.Add(new GameObject("Tree"));
        scatterer.SetActive(true);
        // Read without running a frame, so the whole planting must happen inside SetActive(true).
        var sizes = s.World.RootObjects.Where(g => g.name == "Tree(Clone)").Select(g => g.transform.localScale.X).ToList();
        Assert.Equal(17, sizes.Count);                   // 20 / 1.2
        Assert.All(sizes, x => Assert.InRange(x, 1f, 2f));
    }

    [Fact]
    public void Creature_keeping_tops_the_scene_up_every_3_seconds()
    {
        using var s = new LifeStage();
        var keeper = s.World.CreateGameObject("Keeper");
        keeper.SetActive(false);
        keeper.transform.position = new Vector3(0f, 0f, 6f);
        var plant = keeper.AddComponent<Plant>();
        // Switches the same Plant component from strewing once to keeping a population: it adds
        // one creature per period until the scene holds maxBunmoNum of them.
        plant.yuCreater = true;
        plant.maxBunmoNum = 2;
        plant.ground = GameLayers.GroundMask;
        plant.plantObj.Add(s.Hub.TemplateOf(0)!);
        keeper.SetActive(true);
        // The first creature is due at 3 seconds, so there is none at 2.9 and one at 3.1.
        s.Run(2.9f);
        Assert.Equal(0, s.World.CountWithTag(GameTags.Bunmo));
        s.Run(0.2f);
        Assert.Equal(1, s.World.CountWithTag(GameTags.Bunmo));
        // Three more periods pass, enough to reach four creatures, yet the count stops at the
        // limit of 2.
        s.Run(9f);
        Assert.Equal(2, s.World.CountWithTag(GameTags.Bunmo));
        // Unlike a scatterer that has done its planting, the keeper has to stay alive to go on
        // refilling.
        Assert.True(keeper.Alive());
    }

    // ---------------------------------------------------------------- counter, gather button, labels, body parts

    [Fact]
    public void The_counter_shows_creatures_of_the_scene_against_the_limit()
    {
        using var s = new LifeStage();
        s.Spawn(0, new Vector3(0f, 0.1f, 2f));
        s.Spawn(1, new Vector3(1f, 0.1f, 2f));
        s.Step();
        // Looks through the whole scene and fails if there is no counter or more than one.
        var counter = s.World.RootObjects.SelectMany(r => r.GetComponentsInChildren<CountBunmo>()).Single();
        Assert.Equal("2/" + s.Hub.maxBunmoNum, counter.myText!.text);
    }

    [Fact]
    public void The_gather_button_starts_the_hubs_gather_countdown()
    {
        using var s = new LifeStage();
        var button = s.World.RootObjects.SelectMany(r => r.GetComponentsInChildren<ResetBunmoPosition>()).Single();
        // Goes through the button's click event, so the wiring between button and hub is tested
        // along with the countdown.
        button.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(0.05f, s.Hub.syuugouTime);
    }

    [Fact]
    public void The_table_top_box_has_no_gather_button()
    {
        // The stage number is counted from GameScenes.FirstStage, so the build index of the scene
        // is converted by subtraction.
        using var s = new LifeStage(ResetBunmoPosition.NoGatherScene - GameScenes.FirstStage);
        s.Step();
        Assert.Empty(s.World.RootObjects.SelectMany(r => r.GetComponentsInChildren<ResetBunmoPosition>()));
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "x60")]
    [InlineData(RuntimePlatform.Desktop, "x20")]
    public void The_limit_label_reads_x60_on_a_phone(RuntimePlatform platform, string expected)
    {
        using var s = new LifeStage();
        // Must be set before BunmoLimiter is added: the label is read right afterwards with no
        // frame in between. On the desktop the text keeps the "x20" it was created with.
        s.World.App.platform = platform;
        var canvas = Ui.CreateCanvas(s.World, "C");
        var text = Ui.Text(canvas, "Limit", "x20");
        text.gameObject.AddComponent<BunmoLimiter>();
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void An_ear_plays_at_the_bodys_speed_and_a_cheek_knows_its_creature()
    {
        using var s = new LifeStage();
        var body = s.Thing("Body");
        var bodyAnimator = body.AddComponent<Animator>();
        var t = body.transform;
        // Builds a chain of four objects below the body and leaves t at the last one, so the ear
        // sits four parents away from the body's animator.
        for (int i = 0; i < 4; i++)
        {
            var next = s.Thing("Level" + i);
            next.transform.SetParent(t);
            t = next.transform;
        }
        var earAnimator = t.gameObject.AddComponent<Animator>();
        t.gameObject.AddComponent<Bunmo_Mimi>();
        // Changed after the ear part was added, so the ear has to pick the speed up in the frame
        // that follows.
        bodyAnimator.speed = 0.3f;
        s.Step();
        Assert.Equal(0.3f, earAnimator.speed);

        var b = s.Spawn(0, new Vector3(0f, 0.1f, 2f));
        var cheek = s.Thing("Cheek");
        // The parent is set before BunmoHoppe is added, because the creature is looked up during
        // AddComponent. The cheek hangs under a child of the creature, so the search has to go
        // further than the direct parent.
        cheek.transform.SetParent(b.transform.GetChild(0));
        Assert.Same(b, cheek.AddComponent<BunmoHoppe>().bunmoMove);
    }
}
