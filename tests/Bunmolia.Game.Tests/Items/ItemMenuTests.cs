/*
 * The tests work the menus of a running stage and check what they do to the world, the money and
 * the player. Where the press itself matters, ClickOnScreen moves the pointer over the control and
 * presses, so the click passes through the event system; elsewhere OnClick is called directly.
 * Buttons for items and tools exist only once their bar is up: a test clicks a SelectItem, steps a
 * frame and then looks the button up in Play.Bar. MoveRoom holds the touch mode, the carried
 * things and the controlled creature, while the hub holds pick mode and the open bar.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Items;

/// <summary>The menus on screen: the touch-mode icons, the item panel and bars, clicks with the pointer and the keys, the toy gun, the tools, selling and control mode.</summary>
public class ItemMenuTests
{
    sealed class Play : IDisposable
    {
        public readonly StageFixture f;
        public readonly MoveRoom rig;
        public readonly Transform cam;
        public BunmoSpawn hub => f.hub!;

        public Play(int buildIndex = Stage0Scene.BuildIndex, Action<ISettingsStore>? stored = null)
        {
            f = StageFixture.Load(buildIndex, stored: stored);
            // Pointer clicks need an event system; one is made only when the loaded scene has
            // none, so there are never two from here.
            if (EventSystem.Current(f.world) == null) Ui.CreateEventSystem(f.world);
            f.Step(3);
            rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
            cam = f.world.MainCamera!.transform;
        }

        /// <summary>
        /// The search is lazy and walks the scene afresh each time it is enumerated, inactive
        /// objects included, so controls in closed panels are found.
        /// </summary>
        public IEnumerable<T> All<T>() where T : class => f.world.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));

        public T Named<T>(string name) where T : Component => All<T>().First(c => c.gameObject.name == name);

        /// <summary>
        /// Read from the hub on each use, because choosing a kind replaces the bar; a kept
        /// reference would point to a destroyed one.
        /// </summary>
        public GameObject Bar => hub.itemIconObj!;

        /// <summary>Clicks the button of the open bar that shows <paramref name="key"/> with the pointer: press over it, let go.</summary>
        public void ClickOnScreen(GameObject target, int held = 2)
        {
            // The rectangle is taken in screen coordinates, so the target needs a RectTransform
            // and must be where the pointer can reach it.
            var rect = target.GetComponent<RectTransform>()!.GetScreenRect();
            f.input.MoveMouse(rect.center);
            // Gives the pointer a frame over the target before the button goes down.
            f.Step();
            f.input.PressMouse(0);
            f.Step(held);
            f.input.ReleaseMouse(0);
            f.Step(2);
        }

        public BunmoMove2 Creature(int type = 0)
        {
            var b = f.PlaceCreatures((type, new Vector3(0f, 0.3f, 0f)))[0].GetComponent<BunmoMove2>()!;
            f.Step();
            return b;
        }

        /// <summary>
        /// The rig takes the object in its updates. If something is carried already, that moves on
        /// to subCarryObj01, as the control mode test shows.
        /// </summary>
        public void Carry(GameObject go)
        {
            rig.reqCarryObj = go;
            f.Step(3);
        }

        public void Dispose() => f.Dispose();
    }

    static int Thrown(Play p, string name) => p.f.world.RootObjects.Count(o => o.Alive() && o.name == name + "(Clone)");

    [Theory]
    // pick mode, touch mode: which of the icons (pick up, stroke, poke, strike) is white
    [InlineData(true, 0, 0)]
    [InlineData(true, 2, 0)]
    [InlineData(false, 0, 1)]
    [InlineData(false, 1, 2)]
    [InlineData(false, 2, 3)]
    public void The_touch_mode_icon_of_what_a_touch_does_is_white_and_the_others_grey(bool pick, int touchMode, int current)
    {
        using var p = new Play();
        // Opens the panel, so that the icons are active and their colours follow the modes.
        p.Named<Icons>("TouchIcons").OnClick();
        p.hub.pickMode = pick;
        p.rig.touchMode = touchMode;
        p.f.Step(2);
        // Pick mode wins over any touch mode and lights icon 0; otherwise the icon is the touch
        // mode plus one, so mode 2 lights icon 3.
        var icons = Enumerable.Range(0, 4).Select(i => p.Named<SelectIcon>("Icon" + i)).ToList();
        for (int i = 0; i < 4; i++)
            Assert.Equal(i == current ? SelectIcon.Current : SelectIcon.Other, icons[i].myImage!.color);
    }

    [Fact]
    public void A_touch_mode_icon_clicked_on_screen_chooses_its_mode_and_the_press_touches_nothing_in_the_world()
    {
        using var p = new Play();
        var button = p.Named<Icons>("TouchIcons");
        var panel = button.transform.GetChild(0)!.gameObject;
        Assert.False(panel.activeSelf);
        p.ClickOnScreen(button.gameObject);
        Assert.True(panel.activeSelf);
        // Icon2 stands for touch mode 1, since icon 0 is picking up. The click also has to leave
        // pick mode.
        p.ClickOnScreen(p.Named<SelectIcon>("Icon2").gameObject);
        Assert.False(p.hub.pickMode);
        Assert.Equal(HandRules.Poke, p.rig.touchMode);
        Assert.True(p.rig.clicked > 0f, "the world was not told to ignore the press");
        Assert.True(p.rig.moveOkTime <= 0.2f, "the press on the menu started a walk");
    }

    [Fact]
    public void The_item_panel_and_the_touch_icons_never_stay_open_together()
    {
        using var p = new Play();
        var icons = p.Named<Icons>("TouchIcons");
        var item1 = p.Named<Item1>(ItemChoice.MenuButtonName);
        icons.OnClick();
        p.f.Step(10);
        // Opened while the touch icons are out, and the other way round below, so each panel is
        // shown to close the other.
        item1.OnClick();
        p.f.Step(10);
        Assert.True(item1.itemIcon!.activeSelf);
        Assert.False(icons.transform.GetChild(0)!.gameObject.activeSelf);
        icons.OnClick();
        p.f.Step(10);
        Assert.False(item1.itemIcon.activeSelf);
    }

    [Fact]
    public void Choosing_a_kind_puts_its_bar_on_screen_and_closes_the_panel()
    {
        using var p = new Play();
        var item1 = p.Named<Item1>(ItemChoice.MenuButtonName);
        Assert.Equal("BarFood(Clone)", p.Bar.name);
        // Kept from before the choice, to show that the old bar is destroyed and not merely
        // hidden.
        var food = p.Bar;
        item1.OnClick();
        p.f.Step();
        var toys = p.Named<SelectItem>("KindToys");
        Assert.True(toys.gameObject.activeInHierarchy);
        toys.OnClick();
        p.f.Step();
        Assert.False(food.Alive(), $"{food.name} {ReferenceEquals(food, p.Bar)}");
        Assert.Equal("BarToys(Clone)", p.Bar.name);
        Assert.False(item1.itemIcon!.activeSelf);
    }

    [Fact]
    public void An_item_button_clicked_on_screen_buys_one_item_and_its_key_buys_another()
    {
        // Ten is enough for both purchases: an orange costs 2, so the store goes from 10 to 8 to
        // 6.
        using var p = new Play(stored: s => s.SetFloat(Money.Key, 10f));
        var orange = p.Bar.transform.Find("Item_orange")!.gameObject;
        p.ClickOnScreen(orange);
        Assert.Equal(1, Thrown(p, "Food_Orange"));
        Assert.Equal(8f, p.f.store.GetFloat(Money.Key));
        Assert.True(p.rig.clicked > 0f);

        // Together with the two frames after the release this is longer than a tenth of a second,
        // so the key is not taken for a repeated click.
        p.f.Step(6);
        // The number keys follow the order of the bar, and the orange is its first button.
        p.f.input.Tap(KeyCode.Alpha1);
        p.f.Step(2);
        Assert.Equal(2, Thrown(p, "Food_Orange"));
        Assert.Equal(6f, p.f.store.GetFloat(Money.Key));
    }

    [Fact]
    public void A_drag_that_begins_on_a_button_neither_turns_the_view_nor_walks()
    {
        using var p = new Play();
        var rect = p.Bar.transform.Find("Item_orange")!.GetComponent<RectTransform>()!.GetScreenRect();
        var turn = p.rig.transform.rotation;
        var at = p.rig.transform.position;
        p.f.input.MoveMouse(rect.center);
        p.f.Step();
        p.f.input.PressMouse(0);
        // The pointer ends 468 pixels across and 195 up or down from the start, far enough that an
        // ordinary drag in the world would turn the view.
        for (int i = 0; i < 40; i++)
        {
            p.f.input.MoveMouse(rect.center + new Vector2(i * 12f, i * 5f));
            p.f.Step();
        }
        p.f.input.ReleaseMouse(0);
        p.f.Step(2);
        // The dot product of two equal rotations is 1, so a value this close means the view has
        // hardly moved.
        Assert.True(Quaternion.Dot(turn, p.rig.transform.rotation) > 0.99999f, "the view turned");
        Assert.True(Vector3.Distance(at, p.rig.transform.position) < 0.05f, "the player walked");
    }

    // ---------------------------------------------------------------- the toy gun

    [Fact]
    public void The_toy_gun_sits_before_the_eye_fires_along_the_view_and_its_sight_narrows_the_view_and_gives_it_back()
    {
        using var p = new Play();
        var camera = p.cam.GetComponent<Camera>()!;
        // Remembered before the sight is touched; it is the value that has to come back whichever
        // way the sight closes.
        float sceneView = camera.fieldOfView;
        p.Named<SelectItem>("KindTools").OnClick();
        p.f.Step();
        // The gun's button is an Item, not an ItemChoice, so searching by type is enough to pick
        // it out of the bar.
        var gunButton = p.Bar.GetComponentInChildren<Item>()!;
        gunButton.OnClick();
        p.f.Step();
        var gun = gunButton.weapon!;
        Assert.Same(p.cam, gun.transform.parent);
        Assert.Equal(ItemRules.GunAt, gun.transform.localPosition);
        Assert.Equal(ItemRules.GunScale, gun.transform.localScale.X);
        // the model points along the view
        var model = gun.transform.Find("Model")!;
        Assert.True(Vector3.Dot(model.forward, p.cam.forward) > 0.999f);

        var fire = p.Named<ActionButton>("GunFire");
        Assert.True(fire.gameObject.activeInHierarchy);
        fire.OnClick();
        // Found straight after the click, so its speed is read before any frame has moved it.
        var shot = p.f.world.Find("ToyGunAmmo(Clone)")!;
        Assert.Equal(GameTags.Press, shot.tag);
        Assert.Equal(0.1f, shot.transform.localScale.X);
        Assert.True(Vector3.Distance(p.cam.forward * ItemRules.AmmoSpeed, shot.GetComponent<Rigidbody>()!.velocity) < 1e-3f);

        var sight = p.Named<SubAction>("GunSight");
        // The same button opens and closes the sight, moving the gun to GunAimAt and back to GunAt
        // along with the view.
        sight.OnClick();
        Assert.Equal(ItemRules.SightFieldOfView, camera.fieldOfView);
        Assert.Equal(ItemRules.GunAimAt, gun.transform.localPosition);
        sight.OnClick();
        Assert.Equal(sceneView, camera.fieldOfView);
        Assert.Equal(ItemRules.GunAt, gun.transform.localPosition);

        // the sight open and the gun put away: the sight closes and the view is the scene's again
        sight.OnClick();
        // Closing the sight is not the test's job here: putting the gun away must also give the
        // field of view back, or the player would be left with a narrow view and no gun.
        gunButton.OnClick();
        p.f.Step(2);
        Assert.False(sight.SightOpen);
        Assert.Equal(sceneView, camera.fieldOfView);
        Assert.False(fire.gameObject.activeInHierarchy);
    }

    [Fact]
    public void The_wheel_forward_looks_through_the_sight_and_back_lowers_it_however_many_notches()
    {
        using var p = new Play();
        var camera = p.cam.GetComponent<Camera>()!;
        float sceneView = camera.fieldOfView;
        p.Named<SelectItem>("KindTools").OnClick();
        p.f.Step();
        p.f.input.Tap(KeyCode.Alpha5);   // the toy gun is the bar's fifth button
        p.f.Step(2);
        foreach (float notch in new[] { 1f, 1f, 1f })
        {
            p.f.input.Scroll(notch);
            p.f.Step();
        }
        Assert.Equal(ItemRules.SightFieldOfView, camera.fieldOfView);
        // Two notches back after three forward: if each notch merely toggled the sight, it would
        // be open again at the end.
        p.f.input.Scroll(-1f);
        p.f.Step();
        p.f.input.Scroll(-1f);
        p.f.Step();
        Assert.Equal(sceneView, camera.fieldOfView);
    }

    // ---------------------------------------------------------------- tools

    [Fact]
    public void The_vacuum_goes_on_from_the_panel_and_off_again_letting_go_of_what_it_caught()
    {
        using var p = new Play();
        var choice = p.Named<SelectItem>("KindVacuum");
        choice.OnClick();
        p.f.Step();
        // The choice keeps its tool in hose even when the tool is the vacuum.
        var tool = choice.hose!;
        Assert.Same(p.rig.transform, tool.transform.parent);
        var wind = tool.GetComponent<Vacuum_Control>()!.vacuum!;
        Assert.Equal(GameTags.Wind, wind.gameObject.tag);
        var caught = p.Creature();
        // Hung under the wind by hand, in place of waiting for the vacuum to catch it.
        caught.transform.SetParent(wind, true);

        // The same choice switches the tool off when it is already out.
        choice.OnClick();
        p.f.Step();
        Assert.False(tool.Alive());
        // Destroying an object takes its children with it, so the creature lives only because it
        // was let go first.
        Assert.True(caught.gameObject.Alive());
        Assert.Null(caught.transform.parent);
    }

    [Fact]
    public void The_hose_throws_a_ball_of_water_every_half_second()
    {
        using var p = new Play();
        p.Named<SelectItem>("KindHose").OnClick();
        // 61 frames are just over a second, so at least one half-second interval has passed.
        p.f.Step(61);
        var balls = p.f.world.RootObjects.Where(o => o.Alive() && o.name == "WaterBall(Clone)").ToList();
        // each lives half a second: one or two are out at any time
        Assert.InRange(balls.Count, 1, 2);
        Assert.All(balls, b => Assert.Equal(GameTags.WaterGun, b.tag));
    }

    [Theory]
    // stored "skyAlphaTime", carrying a creature (else a pebble): sold
    [InlineData(1400f, true, true)]
    [InlineData(1550f, true, false)]
    [InlineData(1400f, false, true)]
    [InlineData(1550f, false, false)]
    public void The_sale_button_sells_what_is_carried_only_in_hard_mode(float skyAlphaTime, bool creature, bool sold)
    {
        // Money is not stored, so whatever is in the store afterwards came from the sale. 1400 and
        // 1550 lie on either side of the hard mode limit.
        using var p = new Play(stored: s => s.SetFloat("skyAlphaTime", skyAlphaTime));
        GameObject held;
        if (creature)
        {
            var b = p.Creature();
            // a plain, healthy, well-liked creature: worth something
            b.seikaku00 = 50f;
            b.koukando = 0f;
            b.momiageSizeL00 = b.momiageSizeR00 = 1f;
            b.hairNumber = b.reqHairNumber = 2;
            b.yogoreTime = 0f;
            b.sutoresu = 0f;
            b.healthTime = 100f;
            held = b.gameObject;
            p.Carry(held);
        }
        else
        {
            held = p.f.world.CreateGameObject("Pebble");
            held.AddComponent<Rigidbody>();
            held.AddComponent<SphereCollider>().radius = 0.05f;
            p.Carry(held);
        }
        p.Named<SelectItem>("KindTools").OnClick();
        p.f.Step();
        var sell = p.Bar.transform.Find("Item_sell")!.GetComponent<ItemChoice>()!;
        // a creature fetches its price rounded down, anything else a coin
        var bunmo = held.GetComponent<BunmoMove2>();
        // Price works out the price field, and it has to be done before the click, while the
        // creature still exists. For the pebble there is no creature and the call is skipped.
        bunmo?.Price();
        float paid = bunmo != null ? MathF.Floor(bunmo.price) : ItemRules.PropSalePrice;
        // A price of zero would make the money check pass with or without a sale.
        Assert.True(paid > 0f);
        sell.OnClick();
        p.f.Step();
        Assert.Equal(sold, !held.Alive());
        Assert.Equal(sold ? paid : 0f, p.f.store.GetFloat(Money.Key));
    }

    [Fact]
    public void Control_mode_steers_the_carried_creature_and_its_stop_button_ends_it()
    {
        using var p = new Play();
        var b = p.Creature();
        var stacked = p.Creature(1);
        p.Carry(stacked.gameObject);
        // The creature picked up last is the one control mode takes; the earlier one becomes
        // subCarryObj01.
        p.Carry(b.gameObject);
        Assert.Same(stacked.gameObject, p.rig.subCarryObj01);
        p.Named<SelectItem>("KindTools").OnClick();
        p.f.Step();
        p.Bar.transform.Find("Item_steer")!.GetComponent<ItemChoice>()!.OnClick();
        Assert.Same(b, p.rig.controllYmove);
        Assert.Same(b.gameObject, p.rig.controllBunmoTarget);
        // Starting control lets go of everything carried, the stacked creature included, within
        // the click.
        Assert.Null(b.transform.parent);
        Assert.Null(stacked.transform.parent);
        Assert.True(p.rig.controllMaster!.activeSelf);

        p.f.Step(30);
        // a creature of poor temper calms down by relieving itself: a roll of 5 in [0, 6) is a dropping
        b.seikaku00 = 40f;
        // Counted beforehand, so only the difference matters and droppings already lying about do
        // no harm.
        int droppings = p.f.world.CountWithTag(GameTags.Unko);
        // Fixes the next whole-number roll. No frame runs between this and the click, so no other
        // update can use the roll up first.
        p.f.world.Random.QueueInt(ItemRules.DroppingRoll);
        p.Named<ItemChoice>("Calm").OnClick();
        Assert.Equal(droppings + 1, p.f.world.CountWithTag(GameTags.Unko));
        // Seven frames get past the guard that ignores clicks less than a tenth of a second apart.
        p.f.Step(7);
        p.Named<ItemChoice>("Angry").OnClick();
        Assert.Equal(ItemRules.AngryTime, b.ikariTime);
        // The anger is given a target, the rig's camTarget, as well as a duration.
        Assert.Same(p.rig.camTarget, b.uramiObj);
        p.f.Step(7);
        p.Named<ItemChoice>("Stop").OnClick();
        // The steering panel is hidden and the target cleared by the time two frames have run.
        p.f.Step(2);
        Assert.Null(p.rig.controllBunmoTarget);
        Assert.False(p.rig.controllMaster.activeSelf);
    }
}
