/*
 * Drives the stage headless with scripted mouse and key input and checks which creature ends up in
 * the rig's hand. Stage loads the world, CreatureAhead puts a creature in front of the rig, and
 * ClickOn turns its position into a screen point and clicks there. The order matters: a creature
 * has to settle and have its hop put off before its screen position is read. The outcome is read
 * from the rig's carryObj, from the creature's parent (the main camera while it is carried) and
 * from the settings store. One test builds the first stage through GameHost instead, because it is
 * about the step order in that scene.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>Picking creatures up with a click, lifting the one in the hand, and the keys that choose what a touch does.</summary>
public class PickUpTests
{
    /// <summary>
    /// The caller owns the fixture and disposes it through its own using; the rig and camera belong
    /// to the fixture's world. Settings that the stage must see are written in the stored callback.
    /// </summary>
    static (StageFixture f, MoveRoom rig, Camera cam) Stage(Action<ISettingsStore>? stored = null)
    {
        var f = StageFixture.Load(stored: stored, before: w => FakeAdvertWrapper.Install(w));
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        f.Step(10);
        return (f, rig, f.world.MainCamera!);
    }

    /// <summary>A creature standing still on the ground straight ahead, at <paramref name="ahead"/> metres flat.</summary>
    static BunmoMove2 CreatureAhead(StageFixture f, MoveRoom rig, float ahead, float right = 0f)
    {
        // Dropping Y and normalising again makes the distance count along the ground, however far
        // the rig looks up or down. The cross product then gives the rig's right: facing (0, 0,
        // 1), up cross flat is (1, 0, 0), so a positive right shifts the creature towards +X.
        var flat = Vector3.Normalize(new Vector3(rig.transform.forward.X, 0f, rig.transform.forward.Z));
        var side = Vector3.Cross(Vector3.UnitY, flat);
        var feet = new Vector3(rig.transform.position.X, 0.3f, rig.transform.position.Z) + flat * ahead + side * right;
        var b = f.PlaceCreatures((0, feet))[0].GetComponent<BunmoMove2>()!;
        // The thirty frames let the creature come to rest first; moveTime is set after them, so
        // nothing done while settling can replace it.
        f.Step(30);
        b.moveTime = 100f; // no hop while the test aims at it
        return b;
    }

    static void ClickOn(StageFixture f, Camera cam, GameObject target, int frames = 3)
    {
        // The screen point is taken once, before the click, so the target must not move between
        // this line and the frame that handles the click.
        var at = cam.WorldToScreenPoint(target.transform.position);
        f.input.MoveMouse(at.X, at.Y).Click(0);
        f.Step(frames);
    }

    [Fact]
    public void In_pick_mode_a_click_on_a_creature_puts_it_in_the_hand()
    {
        var (f, rig, cam) = Stage();
        using var _ = f;
        var b = CreatureAhead(f, rig, 2.5f);
        ClickOn(f, cam, b.gameObject);
        Assert.Same(b.gameObject, rig.carryObj);
        Assert.Same(cam.transform, b.transform.parent);
        // The creature started 2.5 m away on the flat, so a local distance under 1.5 m shows it
        // was drawn in to the hand, and a positive Z that it hangs in front of the camera.
        f.Step(60);
        var local = cam.transform.InverseTransformPoint(b.transform.position);
        Assert.True(local.Z > 0f && local.Length() < 1.5f, $"held at {local}");
    }

    /// <summary>
    /// Every row breaks one condition and keeps the other two as in the successful pick: too far at
    /// 6.5 m, pick mode off, right button down. A failing row therefore names the condition that
    /// was ignored.
    /// </summary>
    [Theory]
    // the creature's flat distance, pick mode on, right button held while clicking
    [InlineData(6.5f, true, false)]
    [InlineData(2.5f, false, false)]
    [InlineData(2.5f, true, true)]
    public void A_creature_is_not_picked_far_off_outside_pick_mode_or_with_the_right_button_held(float ahead, bool pickMode, bool rightHeld)
    {
        var (f, rig, cam) = Stage();
        using var _ = f;
        f.hub!.pickMode = pickMode;
        var b = CreatureAhead(f, rig, ahead);
        // The right button goes down before the left click and is not released, so it is held
        // through all the frames of the click.
        if (rightHeld) f.input.PressMouse(1);
        ClickOn(f, cam, b.gameObject);
        Assert.Null(rig.carryObj);
        Assert.Null(b.transform.parent);
    }

    [Fact]
    public void Up_to_five_creatures_are_carried_and_a_sixth_drops_the_one_at_the_back_of_the_stack()
    {
        var (f, rig, cam) = Stage();
        using var _ = f;
        var picked = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            // off to the right, clear of what already hangs at the left hand
            var b = CreatureAhead(f, rig, 2.5f, 0.9f);
            ClickOn(f, cam, b.gameObject);
            Assert.Same(b.gameObject, rig.carryObj);
            picked.Add(b.gameObject);
        }
        Assert.Equal(HandRules.Slots, rig.CarriedCount());
        // the stack fills from the hand outwards: the fourth, pushed to the back by the fifth, falls out with the sixth
        Assert.Null(picked[3].transform.parent);
        // Indexes count from zero, so 3 is the fourth creature. Numbers 0, 1, 2, 4 and 5 still
        // hang from the camera, which makes the five that CarriedCount reports.
        Assert.All(picked.Where((_, i) => i != 3), p => Assert.Same(cam.transform, p.transform.parent));
    }

    [Theory]
    // where the unborn baby grows, picked
    [InlineData(true, true)]    // on a flower: picked, and born
    [InlineData(false, false)]  // on its mother's stalk: not yet
    public void An_unborn_baby_is_picked_off_a_flower_but_not_off_its_mothers_stalk(bool onFlower, bool picked)
    {
        var (f, rig, cam) = Stage();
        using var _ = f;
        var b = CreatureAhead(f, rig, 2.5f);
        // For the mother's case the stalk stays a plain object; the flower tag, the BunmoFlower
        // and its saved key are the whole difference between the two rows.
        var stalk = f.world.CreateGameObject("stalk");
        stalk.transform.position = b.transform.position + new Vector3(0f, -0.2f, 0f);
        const string plantKey = "Plant 0  3";
        if (onFlower)
        {
            stalk.tag = GameTags.Flower;
            var flower = stalk.AddComponent<BunmoFlower>();
            flower.saveTitle = plantKey;
            flower.bunmo = b.gameObject;
            // A non-zero value is stored so that the later check for 0 proves the pick cleared the
            // flower's key.
            f.store.SetInt(plantKey, 7);
        }
        // The creature becomes a baby after CreatureAhead has settled it as an ordinary one. Tag,
        // flag and plant are set together before the click, so the pick sees a consistent baby.
        b.tag = GameTags.BunmoBaby;
        b.iamBaby = true;
        b.myPlant = stalk;
        ClickOn(f, cam, b.gameObject);
        Assert.Equal(picked, ReferenceEquals(rig.carryObj, b.gameObject));
        if (!picked) return;
        Assert.Equal(GameTags.Bunmo, b.tag);
        Assert.False(b.iamBaby);
        Assert.False(stalk.Alive(), "the flower stays after its baby was picked");
        Assert.Equal(0, f.store.GetInt(plantKey));
        Assert.True(b.myNumber > 0, "the new creature took no slot of its own");
    }

    [Fact]
    public void A_click_on_the_creature_in_the_hand_lifts_it_and_it_follows_the_pointer_until_let_go()
    {
        var (f, rig, cam) = Stage();
        using var _ = f;
        var b = CreatureAhead(f, rig, 2.5f);
        ClickOn(f, cam, b.gameObject);
        // The creature needs time to reach its place in the hand; a screen point read earlier
        // would aim at a spot it has since left.
        f.Step(60);
        var at = cam.WorldToScreenPoint(b.transform.position);
        // PressMouse keeps the button down until ReleaseMouse, and the lift lasts as long as the
        // button is held; a Click would end it.
        f.input.MoveMouse(at.X, at.Y).PressMouse(0);
        f.Step(3);
        // the rig's step lets it out of the hand before the creature's own step looks: it flies, held by the pointer
        Assert.True(b.osoraFlag, "the creature let go of itself");
        Assert.True(rig.osoraFlag);
        Assert.Null(b.transform.parent);
        f.input.MoveMouse(at.X + 200f, at.Y);
        f.Step(20);
        var seen = cam.WorldToScreenPoint(b.transform.position);
        // The pointer moved 200 pixels and the creature must have covered more than 100 of them,
        // so one that trails a little behind still passes.
        Assert.True(seen.X > at.X + 100f, $"the creature stayed at {seen.X} (pointer at {at.X + 200f})");
        Assert.True(rig.osoraFlag);
        f.input.ReleaseMouse(0);
        f.Step(2);
        Assert.False(b.osoraFlag);
        Assert.False(rig.osoraFlag, "letting go ends the player's lift too");
        Assert.Null(rig.carryObj);
        Assert.Equal(1f, b.GetComponent<Rigidbody>()!.mass);
    }

    [Fact]
    public void On_the_real_first_stage_the_players_step_runs_before_the_creatures_so_a_lifted_creature_flies()
    {
        using var host = GameHost.CreateHeadless(3, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        var input = new ScriptedInput();
        host.World.Input.Source = input;
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step(60);
        var w = host.World;
        var rig = w.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        var creature = w.FindGameObjectsWithTag(GameTags.Bunmo).First(g => g.GetComponent<BunmoMove2>() != null).GetComponent<BunmoMove2>()!;
        // Setting reqCarryObj asks the rig to take the creature without a click; the rig does so
        // within the next thirty frames.
        rig.reqCarryObj = creature.gameObject;
        host.Step(30);
        Assert.Same(creature.gameObject, rig.carryObj);
        input.PressMouse(0);
        creature.osoraFlag = rig.osoraFlag = true; // what a touch on the creature in the hand does
        // A single frame is the point of the test. If the creature stepped before the rig, it
        // would find itself still under the camera and clear its osoraFlag in this very frame.
        host.Step(1, 0.02f);
        Assert.Null(creature.transform.parent);
        Assert.True(creature.osoraFlag, "the creature saw itself still in the hand and let go");
    }

    // ---------------------------------------------------------------- the keys

    [Theory]
    // mode, strike offered, next
    [InlineData(0, false, 1)]
    [InlineData(1, false, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 0)]
    public void The_touch_mode_key_moves_on_to_the_next_mode_offered(int mode, bool strike, int next) =>
        Assert.Equal(next, TouchModeKeys.NextTouchMode(mode, strike));

    /// <summary>
    /// At 1400 the key goes 1, 0, 1, so two modes are offered; at 1550 it goes 1, 2, 0, so strike
    /// has joined them. The limit lies above 1400 and no higher than 1550.
    /// </summary>
    [Theory]
    [InlineData(1400f, new[] { 1, 0, 1 })]
    [InlineData(1550f, new[] { 1, 2, 0 })]
    public void The_keys_switch_pick_mode_and_the_touch_mode_and_strike_only_in_real_hard_mode(float difficulty, int[] modes)
    {
        var (f, rig, _) = Stage(s => s.SetFloat("skyAlphaTime2", difficulty));
        using var _f = f;
        Assert.True(f.hub!.pickMode);
        f.input.Tap(TouchModeKeys.PickKey);
        f.Step(2);
        Assert.False(f.hub.pickMode);
        f.input.Tap(TouchModeKeys.PickKey);
        f.Step(2);
        Assert.True(f.hub.pickMode);
        foreach (int mode in modes)
        {
            f.input.Tap(TouchModeKeys.TouchModeKey);
            f.Step(2);
            // The loop starts with pick mode on, so the first pass shows the key switching it off
            // and the later passes show it staying off.
            Assert.False(f.hub.pickMode, "choosing a touch mode leaves pick mode");
            Assert.Equal(mode, rig.touchMode);
        }
    }
}
