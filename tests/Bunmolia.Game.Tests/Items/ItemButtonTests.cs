/*
 * The tests build their own item buttons and click them, then count and measure the clones that
 * come out. Ball and Rope make the template, Button puts an ItemChoice with it into a stage from
 * Stage, and Count finds the results by the template's name plus "(Clone)". Plain throws go
 * through OnClick; repeating and charging depend on the pointer being held, so those tests use
 * PointerDown with the mouse pressed in the fixture's input. Clicks meant to count separately are
 * kept seven frames or more apart, because the button ignores a second click within a tenth of a
 * second.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Items;

/// <summary>The item buttons: paying, throwing, the ring, the click guard, the repeat, the kick, the table-top.</summary>
public class ItemButtonTests
{
    /// <summary>A plain thing to throw: a tagged ball with a body.</summary>
    static GameObject Ball(string tag = GameTags.Food, string name = "TestBall")
    {
        var go = new GameObject(name) { tag = tag };
        // Without gravity a clone keeps the velocity it was thrown with, so speeds and distances
        // can be worked out exactly.
        go.AddComponent<Rigidbody>().useGravity = false;
        go.AddComponent<SphereCollider>().radius = 0.05f;
        return go;
    }

    /// <summary>
    /// The caller owns the fixture and has to dispose of it. A tuple cannot be declared in a using,
    /// so each test adds its own using on the fixture after taking the tuple apart. The money is
    /// put in the store while the stage loads.
    /// </summary>
    static (StageFixture f, MoveRoom rig, Transform cam) Stage(int buildIndex = Stage0Scene.BuildIndex, float money = 0f)
    {
        var f = StageFixture.Load(buildIndex, stored: s => s.SetFloat(Money.Key, money));
        f.Step(2);
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        return (f, rig, f.world.MainCamera!.transform);
    }

    static ItemChoice Button(StageFixture f, Action<ItemChoice> set)
    {
        var go = f.world.CreateGameObject("TestItemButton");
        // Added before the ItemChoice, so the sound source is already on the object when the
        // button starts.
        go.AddComponent<AudioSource>();
        var b = go.AddComponent<ItemChoice>(set);
        f.Step();
        return b;
    }

    /// <summary>
    /// Looks at living root objects only, so a destroyed clone or one hung under a parent is not
    /// counted.
    /// </summary>
    static int Count(StageFixture f, string name) => f.world.RootObjects.Count(o => o.Alive() && o.name == name + "(Clone)");

    static Transform MoneyIcon(StageFixture f) => f.world.FindWithTag(GameTags.MoneyIcon)!.transform;

    [Theory]
    // money, price: bought?, money after
    [InlineData(30f, 30, true, 0f)]
    [InlineData(29f, 30, false, 29f)]
    [InlineData(0f, 0, true, 0f)]
    public void An_item_is_bought_with_money_at_least_its_price_and_refused_one_short(float money, int cost, bool bought, float after)
    {
        // 30 against a price of 30 buys and leaves 0, 29 is refused and stays 29, and a free item
        // goes out with no money at all.
        var (f, _, cam) = Stage(money: money);
        using var _f = f;
        var button = Button(f, b => { b.myItem = Ball(); b.cost = cost; });

        button.OnClick();

        Assert.Equal(bought ? 1 : 0, Count(f, "TestBall"));
        Assert.Equal(after, f.store.GetFloat(Money.Key));
        // The pulse is read in the frame of the click, before the updates can change the icon's
        // size.
        if (!bought) Assert.Equal(ItemRules.ShortOfMoneyPulse, MoneyIcon(f).localScale.X, 3);
        if (!bought) return;
        var thrown = f.world.Find("TestBall(Clone)")!;
        Assert.True(Vector3.Distance(cam.position + cam.forward * ItemRules.ThrowFrom, thrown.transform.position) < 1e-3f);
        // The test sets no throwSpeed, so 8 is the speed a button throws with when nothing else is
        // given.
        Assert.True(Vector3.Distance(cam.forward * 8f, thrown.GetComponent<Rigidbody>()!.velocity) < 1e-3f);
    }

    [Fact]
    public void On_the_table_top_everything_is_free_and_set_down_near_the_middle_food_at_a_quarter_size()
    {
        var (f, _, _) = Stage(ItemRules.TableScene, money: 0f);
        using var _f = f;
        // A price of 50 with no money would be refused in the ordinary stage, so the throws show
        // that nothing is charged here.
        var food = Button(f, b => { b.myItem = Ball(); b.cost = 50; });
        var toy = Button(f, b => { b.myItem = Ball(GameTags.Ball, "TestToy"); b.cost = 50; });
        for (int i = 0; i < 8; i++)
        {
            food.OnClick();
            toy.OnClick();
            // Seven frames are about 0.117 s, just past the click guard, so each of the eight
            // rounds yields two things, 16 in all.
            f.Step(7);
        }

        Assert.Equal(0f, f.store.GetFloat(Money.Key));
        // The word or joins the two name patterns behind is, so the Alive check applies to both
        // names.
        var thrown = f.world.RootObjects.Where(o => o.Alive() && o.name is "TestBall(Clone)" or "TestToy(Clone)").ToList();
        Assert.Equal(16, thrown.Count);
        foreach (var go in thrown)
        {
            float scale = go.CompareTag(GameTags.Food) ? ItemRules.TableFoodScale : 1f;
            Assert.Equal(scale, go.transform.localScale.X, 4);
        }
        // where each was set down (they are free to roll afterwards, so look at them as made)
        var fresh = Button(f, b => { b.myItem = Ball(); });
        for (int i = 0; i < 20; i++)
        {
            fresh.OnClick();
            // Takes the newest clone, relying on RootObjects listing objects in the order they
            // were made. No frame has run since the click, so it is still where it was set down.
            var made = f.world.RootObjects.Last(o => o.Alive() && o.name == "TestBall(Clone)");
            var p = made.transform.position;
            Assert.Equal(ItemRules.TableY, p.Y, 4);
            Assert.InRange(p.X, -ItemRules.TableSpreadX, ItemRules.TableSpreadX);
            Assert.InRange(p.Z, -ItemRules.TableSpreadZ, ItemRules.TableSpreadZ);
            // Things are set down here and not thrown, so they start at rest.
            Assert.Equal(Vector3.Zero, made.GetComponent<Rigidbody>()!.velocity);
            f.Step(7);
        }
    }

    [Theory]
    // frames between two clicks at 60 fps: throws
    [InlineData(3, 1)]
    [InlineData(7, 2)]
    public void Clicks_closer_together_than_a_tenth_of_a_second_count_once(int frames, int throws)
    {
        var (f, _, _) = Stage();
        using var _f = f;
        var button = Button(f, b => b.myItem = Ball());
        // At 60 frames a second, 3 frames are 0.05 s, inside the guard, and 7 are about 0.117 s,
        // outside it.
        button.OnClick();
        f.Step(frames);
        button.OnClick();
        Assert.Equal(throws, Count(f, "TestBall"));
    }

    /// <summary>A rope in a ring: its first child holds what hangs on it.</summary>
    static GameObject Rope()
    {
        // The hook belongs to the template, so each cloned rope brings its own as child 0, which
        // the test relies on when it hangs the creature up.
        var rope = Ball(GameTags.Rope, "TestRope");
        var hook = new GameObject("Hook");
        hook.transform.SetParent(rope.transform, false);
        return rope;
    }

    [Fact]
    public void A_ring_of_one_replaces_its_last_throw_and_lets_a_creature_hanging_on_it_go_first()
    {
        var (f, _, _) = Stage();
        using var _f = f;
        // The length of balloons is the size of the ring, so one empty slot means the second throw
        // lands on the first one's place.
        var button = Button(f, b => { b.myItem = Rope(); b.balloons.Add(null); });
        button.OnClick();
        var first = f.world.Find("TestRope(Clone)")!;
        var bunmo = f.PlaceCreatures((0, new Vector3(0f, 2f, 0f)))[0].GetComponent<BunmoMove2>()!;
        f.Step();
        // hanging on a plain rope: the hook's only child
        bunmo.transform.SetParent(first.transform.GetChild(0), true);
        // Parent, joint and the rope flag together make up a hanging creature; the button has to
        // undo all three.
        var hinge = bunmo.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = first.GetComponent<Rigidbody>();
        bunmo.rope = true;
        f.Step(7);

        button.OnClick();
        // Destroying takes effect by the end of the frame, so the old rope is checked after a
        // Step.
        f.Step();

        Assert.False(first.Alive());
        Assert.Equal(1, Count(f, "TestRope"));
        Assert.True(bunmo.gameObject.Alive(), "the creature went with the rope");
        // Had it still been a child of the hook, it would have been destroyed along with the rope.
        Assert.Null(bunmo.transform.parent);
        Assert.False(bunmo.rope);
        Assert.Null(bunmo.GetComponent<HingeJoint>());
    }

    [Fact]
    public void A_button_with_no_ring_throws_untracked_and_a_rubbish_kick_with_no_rubbish_kicks_nothing()
    {
        var (f, _, _) = Stage();
        using var _f = f;
        var plain = Button(f, b => b.myItem = Ball());
        var rubbish = Button(f, b => { b.thisIsKick = true; b.gomi = true; });
        for (int i = 0; i < 3; i++)
        {
            plain.OnClick();
            rubbish.OnClick();
            f.Step(7);
        }
        Assert.Equal(3, Count(f, "TestBall"));
        // With an empty ring the index has nothing to move through and stays at 0, and older
        // throws are left alone.
        Assert.Equal(0, plain.nowBalloon);
        Assert.Null(rubbish.kick);
    }

    [Fact]
    public void A_kick_keeps_one_kicked_thing_and_takes_it_away_three_metres_on()
    {
        var (f, _, cam) = Stage();
        using var _f = f;
        // The price of 99 is out of reach with no money in the store, which the last assertion
        // depends on.
        var kick = Button(f, b => { b.thisIsKick = true; b.myItem = Ball(GameTags.Press, "TestFoot"); b.throwSpeed = 6f; b.cost = 99; });
        kick.OnClick();
        var first = kick.kick!;
        // A kick starts at the camera itself and not ThrowFrom ahead of it; checked before a Step
        // moves it.
        Assert.Equal(cam.position, first.transform.position);
        f.Step(7);
        kick.OnClick();
        f.Step();
        // In the seven frames between the kicks it went only about 0.7 m, so the second kick
        // removed it and not the three-metre limit.
        Assert.False(first.Alive());
        var second = kick.kick!;
        Assert.True(second.Alive());
        // 6 m/s: past three metres in about half a second
        f.Step(40);
        // 40 frames at 6 m/s make about 4 m, past the limit.
        Assert.False(second.Alive());
        Assert.Equal(0f, f.store.GetFloat(Money.Key)); // a kick goes out even when its price cannot be paid
    }

    /// <summary>Presses the button with the pointer for <paramref name="frames"/> frames and lets go.</summary>
    static void Tap(StageFixture f, ItemChoice button, int frames)
    {
        // The press is set in the input a frame before the button hears of it, so that the mouse
        // reads as held for as long as the button counts.
        f.input.PressMouse(0);
        f.Step();
        button.PointerDown();
        f.Step(frames);
        f.input.ReleaseMouse(0);
        f.Step(2);
    }

    [Fact]
    public void A_tap_on_a_repeating_button_throws_and_charges_once()
    {
        var (f, _, _) = Stage(money: 100f);
        using var _f = f;
        var button = Button(f, b => { b.myItem = Ball(); b.cost = 5; b.autoMaxTime = 0.3f; });
        // Six frames are 0.1 s, short of the 0.3 s after which the repeat would throw again, so
        // 100 falls by 5 just once.
        Tap(f, button, 6);
        Assert.Equal(1, Count(f, "TestBall"));
        Assert.Equal(95f, f.store.GetFloat(Money.Key));
    }

    [Fact]
    public void Holding_a_repeating_button_goes_on_throwing_without_money_while_the_icon_pulses()
    {
        var (f, _, _) = Stage(money: 5f);
        using var _f = f;
        var button = Button(f, b => { b.myItem = Ball(); b.cost = 5; b.autoMaxTime = 0.25f; });
        f.input.PressMouse(0);
        f.Step();
        button.PointerDown();
        float biggest = 0f;
        // Sixty frames are one second: a throw at the start and then about one each 0.15 s gives
        // around seven.
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            // The icon swells and shrinks again, so the largest size over all frames is kept.
            biggest = MathF.Max(biggest, MoneyIcon(f).localScale.X);
        }
        f.input.ReleaseMouse(0);
        f.Step(2);
        // one at once, then one every 0.15 s (the repeat clock starts again at 0.1)
        Assert.InRange(Count(f, "TestBall"), 6, 8);
        // The first throw used up the 5; the later ones go out unpaid and do not push the money
        // below zero.
        Assert.Equal(0f, f.store.GetFloat(Money.Key));
        Assert.True(biggest > 2.5f, $"the icon never swelled ({biggest})");
    }

    [Fact]
    public void A_charged_throw_carries_the_buttons_damage_only_after_more_than_a_second_of_charge()
    {
        var (f, rig, _) = Stage();
        using var _f = f;
        var template = Ball(GameTags.FireBall, "TestFire");
        // The clone needs this component to receive the button's damage.
        template.AddComponent<ChergeDamage>();
        var button = Button(f, b => { b.myItem = template; b.use_cherge = true; b.chergeDamage = 10f; });
        // 30 frames are half a second of charge, too little for the damage to be passed on.
        Tap(f, button, 30);
        var weak = f.world.Find("TestFire(Clone)")!;
        Assert.Equal(0f, weak.GetComponent<ChergeDamage>()!.chergeDamage);
        // The charge is cleared after the throw, so the next tap starts counting from nothing.
        Assert.Equal(0f, rig.chergeTime);
        // Removed so that the Find after the second tap cannot return this weak one.
        Destroy(f, weak);
        f.Step(10);
        // 80 frames are about 1.33 s, past the one second needed.
        Tap(f, button, 80);
        Assert.Equal(10f, f.world.Find("TestFire(Clone)")!.GetComponent<ChergeDamage>()!.chergeDamage);
    }

    static void Destroy(StageFixture f, GameObject go) => f.world.Destroy(go);

    [Fact]
    public void Only_one_frying_pan_is_out_at_a_time()
    {
        var (f, _, cam) = Stage();
        using var _f = f;
        // No ring is given, and balls from such a button pile up, so the replacing here comes with
        // the Flypan tag.
        var button = Button(f, b => b.myItem = Ball(GameTags.Flypan, "TestPan"));
        button.OnClick();
        var first = f.world.Find("TestPan(Clone)")!;
        Assert.True(Vector3.Distance(cam.position + cam.forward * (ItemRules.ThrowFrom + ItemRules.FlypanFurther), first.transform.position) < 1e-3f);
        f.Step(7);
        button.OnClick();
        f.Step();
        Assert.False(first.Alive());
        Assert.Equal(1, Count(f, "TestPan"));
    }
}
