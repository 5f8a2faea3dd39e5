/*
 * Each test loads a whole stage, puts a creature or object in the player's hands and calls a menu
 * button's OnClick directly, then reads the result from the player's MoveRoom, the hub and the
 * creature. Play holds the loaded stage and the helpers for this. The order counts: Creature
 * places and steps a frame, Carry sets a request and steps until the rig has taken it, and then
 * the carry buttons can be used. Time moves only through Step, so an assertion straight after a
 * click sees what the click itself did, and one after Step sees what the updates made of it.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Items;

/// <summary>The action menu: pick up and throw, the mode cycle, hat, costume and song, the stage button, and the buttons that go while more is carried.</summary>
public class ActionMenuTests
{
    /// <summary>
    /// Owns the fixture, so a test holds it in a using and the stage is disposed of even when an
    /// assertion fails.
    /// </summary>
    sealed class Play : IDisposable
    {
        public readonly StageFixture f;
        public readonly MoveRoom rig;
        public readonly Transform cam;
        public BunmoSpawn hub => f.hub!;

        public Play(Action<ISettingsStore>? stored = null)
        {
            f = StageFixture.Load(stored: stored);
            // The frames run first, and the player and the camera are looked up in the started
            // scene afterwards.
            f.Step(3);
            rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
            cam = f.world.MainCamera!.transform;
        }

        /// <summary>
        /// Inactive objects are searched too, so a button in a closed menu is found; a name that is
        /// nowhere makes First throw.
        /// </summary>
        public GUIs Menu(string name) => f.world.RootObjects.SelectMany(r => r.GetComponentsInChildren<GUIs>(includeInactive: true)).First(g => g.gameObject.name == name);

        public BunmoMove2 Creature(int type = 0)
        {
            var b = f.PlaceCreatures((type, new Vector3(0f, 0.3f, 0f)))[0].GetComponent<BunmoMove2>()!;
            f.Step();
            return b;
        }

        /// <summary>
        /// Only asks for the object: the rig picks it up in its own updates, hence the three frames
        /// before the check.
        /// </summary>
        public void Carry(GameObject go)
        {
            rig.reqCarryObj = go;
            f.Step(3);
            Assert.True(rig.CarriedCount() > 0);
        }

        public void Dispose() => f.Dispose();
    }

    [Theory]
    // the stored real-hard value, and the touch modes the mode button goes through from picking up
    [InlineData(1499.9f, new[] { 0, 1, 0, 1 })]
    [InlineData(1500f, new[] { 0, 1, 2, 0 })]
    public void The_mode_button_switches_to_touching_then_cycles_the_modes_and_offers_strike_only_in_real_hard_mode(float fogDist, int[] modes)
    {
        using var p = new Play();
        p.hub.fogDist = fogDist;
        var mode = p.Menu(GUIs.ModeName);
        Assert.True(p.hub.pickMode);
        var seen = new List<int>();
        foreach (var _ in modes)
        {
            // The first click only leaves picking up and keeps touch mode 0. Later clicks add one
            // and wrap, after 1 at 1499.9 (0, 1, 0, 1) and after 2 at 1500 (0, 1, 2, 0).
            mode.OnClick();
            p.f.Step();
            Assert.False(p.hub.pickMode);
            seen.Add(p.rig.touchMode);
        }
        Assert.Equal(modes, seen);
        // the kick and the fire ball are out in the hitting modes only
        var kick = mode.transform.Find(GUIs.KickName)!.gameObject;
        // The first row ends on mode 1, where the kick shows, and the second on mode 0, where it
        // is hidden, so both sides are checked.
        Assert.Equal(p.rig.touchMode != HandRules.Stroke, kick.activeSelf);
    }

    [Fact]
    public void The_pick_up_button_turns_into_the_throw_button_while_something_is_carried_and_throws_it_forward()
    {
        using var p = new Play();
        var pick = p.Menu(GUIs.PickUpName);
        // With empty hands the button does not throw; it brings picking up back.
        p.hub.pickMode = false;
        pick.OnClick();
        Assert.True(p.hub.pickMode);
        Assert.True(pick.pickUp);

        var b = p.Creature();
        p.Carry(b.gameObject);
        p.f.Step();
        Assert.True(pick.action);
        Assert.Same(pick.sprite02Obj, pick.GetComponent<Image>()!.sprite);
        // Kept from before the click, while the button is in its throwing state, to compare with
        // the clip the creature is given.
        var clip = pick.GetComponent<AudioSource>()!.clip;

        pick.OnClick();
        Assert.Null(p.rig.carryObj);
        Assert.Null(b.transform.parent);
        // Read before any Step, so neither gravity nor a collision has changed the throw velocity
        // yet.
        Assert.True(Vector3.Distance(p.cam.forward * ItemRules.CarryThrowSpeed, b.rigidY!.velocity) < 1e-3f);
        Assert.Same(clip, b.kakegoeClip);
        // The button learns from the updates that the hands are empty, so its first sprite returns
        // some frames after the throw.
        p.f.Step(2);
        Assert.True(pick.pickUp);
        Assert.Same(pick.sprite01Obj, pick.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void The_hat_button_takes_a_worn_hat_off_and_puts_a_loose_one_back_on()
    {
        using var p = new Play();
        var b = p.Creature(1);
        b.reqHatNumber = 2;
        b.Hat();
        var worn = b.WornHat()!;
        p.Carry(b.gameObject);
        var hat = p.Menu("ButtonHat");
        p.f.Step(2);

        // Taking off only detaches the hat. The creature keeps it in myHat and myHat00 and the hat
        // keeps its myMaster, which is how the second click can find it again.
        hat.OnClick();
        Assert.Null(worn.transform.parent);
        Assert.Equal(0, b.reqHatNumber);
        Assert.Same(worn, b.myHat);
        Assert.Same(worn, b.myHat00);
        Assert.Same(b.gameObject, worn.GetComponent<Hat>()!.myMaster);
        p.f.Step(3);

        // lying loose: it is put back on
        b.Hat();
        // Read before the click, because the loose hat is destroyed a frame later: its number is
        // requested again and the old object is not hung back on.
        int number = worn.GetComponent<Hat>()!.myNumber;
        hat.OnClick();
        Assert.Equal(number, b.reqHatNumber);
        p.f.Step();
        Assert.False(worn.Alive());
    }

    [Fact]
    public void A_hat_that_is_somewhere_else_is_forgotten_and_a_fresh_hat_of_the_creatures_own_kind_given()
    {
        using var p = new Play();
        var b = p.Creature(3);
        // Makes the creature bareheaded first, so that the only hat it can refer to is the one
        // assigned to myHat below.
        b.reqHatNumber = LifeRules.NoHat;
        b.Hat();
        p.f.Step();
        Assert.Null(b.WornHat());
        var other = p.Creature(0);
        var hatObj = p.f.world.CreateGameObject("LostHat");
        hatObj.tag = GameTags.Hat;
        hatObj.AddComponent<Hat>().myNumber = 7;
        hatObj.transform.SetParent(other.transform, false);   // on someone else
        b.myHat = hatObj;
        p.Carry(b.gameObject);
        p.f.Step(2);

        p.Menu("ButtonHat").OnClick();

        // The request follows the type plus one, so this creature of type 3 asks for hat 4, not
        // for the 7 of the lost hat.
        Assert.Equal(b.myType + 1, b.reqHatNumber);
        Assert.Null(b.myHat);
        Assert.True(hatObj.Alive());
    }

    [Fact]
    public void The_costume_button_dresses_and_undresses_and_the_song_button_sets_the_song_clock()
    {
        using var p = new Play();
        var b = p.Creature();
        p.Carry(b.gameObject);
        p.f.Step(2);
        var costume = p.Menu("ButtonCostume");
        costume.OnClick();
        // InRange includes both ends while CostumeEnd is one past the last costume, hence the
        // minus one.
        Assert.InRange(b.reqCostume, ItemRules.CostumeFirst, ItemRules.CostumeEnd - 1);
        // The click changes only the request; nowCostume follows in the updates.
        p.f.Step(2);
        Assert.Equal(b.reqCostume, b.nowCostume);
        costume.OnClick();
        Assert.Equal(AppearanceRules.NoCostume, b.reqCostume);

        // Starts above zero to show that the button sets the clock: adding to it would leave 75
        // too much.
        b.songTime = 75f;
        p.Menu("ButtonSong").OnClick();
        Assert.Equal(ItemRules.SongTime, b.songTime);
    }

    [Fact]
    public void The_buttons_for_one_creature_go_while_two_things_are_carried_whatever_else_hangs_at_the_camera()
    {
        using var p = new Play();
        var first = p.Creature();
        p.Carry(first.gameObject);
        // the toy gun and the hand are children of the camera too: they are not carried
        var gun = p.f.world.CreateGameObject("ToyGunHeld");
        gun.transform.SetParent(p.cam, false);
        p.f.Step(3);
        Assert.True(p.rig.guiCarry.Alive());
        Assert.NotNull(p.rig.guiCarry.transform.Find("ButtonHat"));

        var second = p.Creature(1);
        p.Carry(second.gameObject);
        p.f.Step(3);
        // Passes when there is no carry menu and also when there is one without the hat button.
        Assert.Null(p.rig.guiCarry?.transform.Find("ButtonHat"));

        // back to one: the carry menu comes back whole
        p.rig.carryObj!.transform.SetParent(null);
        // Detaching by hand bypasses the throw, so the rig has to notice in its updates that one
        // thing is left.
        p.f.Step(4);
        Assert.NotNull(p.rig.guiCarry!.transform.Find("ButtonHat"));
    }

    [Theory]
    // the kind of stage button, frames it is held before it is let go: does the player leave?
    [InlineData(false, 17, true)]
    [InlineData(false, 20, false)]
    [InlineData(true, 17, true)]
    [InlineData(true, 20, false)]
    public void A_stage_button_leaves_on_a_tap_and_not_on_a_hold(bool exitButton, int frames, bool leaves)
    {
        using var p = new Play();
        var go = p.f.world.CreateGameObject("StageSelect");
        var exit = new StageExit("Stage1", subStageNum: 1, carNumber: 2);
        // Both kinds of button are reduced to the same delegate with the same destination, so one
        // body tests both.
        Action click = exitButton
            ? go.AddComponent<StageExitButton>(b => b.exit = exit).OnClick
            : go.AddComponent<GUIs>(g => { g.sceneName = exit.sceneName; g.carNumber = exit.carNumber; g.subStageNum = exit.subStageNum; }).OnClick;
        p.f.Step(2);
        p.f.input.PressMouse(0);
        // At 60 frames a second 17 frames are about 0.28 s and 20 about 0.33 s; the limit between
        // tap and hold lies between them.
        p.f.Step(frames);
        // the release: the button's click comes before the frame's updates
        p.f.input.ReleaseMouse(0);
        click();

        // A tap stores the destination within the click, before the Step in which the loading
        // scene becomes active.
        Assert.Equal(leaves ? "Stage1" : "", p.f.store.GetString("stageName"));
        Assert.Equal(leaves ? 1 : 0, p.f.store.GetInt("subStageNum"));
        p.f.Step();
        Assert.Equal(leaves ? GameScenes.Loading : Stage0Scene.BuildIndex, p.f.world.Scenes.ActiveScene.buildIndex);
    }
}
