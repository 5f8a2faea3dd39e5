/*
 * Checks what leaving a stage writes to the settings store and which scene is active afterwards. A
 * test loads a StageFixture, leaves through StageTravel.ChangeStage or by calling a SceneChange
 * button's OnClick, then reads the fixture's store by key. HoldTwo supplies creatures that have a
 * saved home record and hang from the camera, and Waiting fills carry records before the stage
 * loads, as if left by an earlier trip. Store writes can be read straight after the call, while a
 * new active scene is looked for only after the fixture has been stepped.
 */
using Bunmolia.Game;
using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game.Tests;

/// <summary>Leaving a stage: carry records, the travel keys and the loading scene; the shop's buttons.</summary>
public class StageTravelTests
{
    const string Earlier = "earlier trip";

    /// <summary>Stage <paramref name="buildIndex"/> with two saved creatures held by the camera.</summary>
    static (StageFixture stage, List<BunmoMove2> held) HoldTwo(int buildIndex = GameScenes.FirstStage, Action<ISettingsStore>? stored = null)
    {
        var stage = StageFixture.Load(buildIndex, stored);
        var cam = stage.world.MainCamera!.transform;
        var held = stage.PlaceCreatures((0, new Vector3(0f, 1f, 2f)), (1, new Vector3(1f, 1f, 2f)))
            .Select(g => g.GetComponent<BunmoMove2>()!).ToList();
        stage.Step();
        for (int i = 0; i < held.Count; i++)
        {
            held[i].myName = $"held {i}";
            // Saving here gives the creature a home record whose key holds 1, so a test can tell
            // later whether the trip freed it or left it.
            held[i].SaveAtOnce();
            // Hanging below the camera is what makes the creature count as held and so travel with
            // the player.
            held[i].transform.SetParent(cam, true);
        }
        return (stage, held);
    }

    static void Waiting(ISettingsStore s, params int[] slots)
    {
        foreach (int n in slots)
        {
            // A 1 under the bare carry key marks the slot as taken, and the name beside it shows
            // later whether the record was overwritten.
            s.SetInt(CarryKey(n), 1);
            s.SetString(CarryKey(n) + "Name", Earlier);
        }
    }

    [Fact]
    public void Held_creatures_take_the_first_free_carry_records_and_leave_earlier_ones_waiting()
    {
        // Slots 1 and 3 are taken, so the two held creatures must fill the gaps in order: the
        // first goes to 2, and the second skips 3 and goes to 4.
        var (stage, held) = HoldTwo(stored: s => Waiting(s, 1, 3));
        // A deconstructed tuple cannot be declared with using, so this second name for the same
        // fixture is what disposes it when the test ends.
        using var owned = stage;
        // The keys are worked out before the trip, from the numbers the creatures have at home.
        var homeKeys = held.Select(b => BaseKey(BunmoFamily, 0, b.myNumber)).ToList();
        Assert.All(homeKeys, k => Assert.Equal(1, stage.store.GetInt(k)));

        StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(3)));

        var s = stage.store;
        Assert.Equal(Earlier, s.GetString(CarryKey(1) + "Name"));
        Assert.Equal(Earlier, s.GetString(CarryKey(3) + "Name"));
        Assert.Equal("held 0", s.GetString(CarryKey(2) + "Name"));
        Assert.Equal("held 1", s.GetString(CarryKey(4) + "Name"));
        Assert.All(new[] { 1, 2, 3, 4 }, n => Assert.Equal(1, s.GetInt(CarryKey(n))));
        Assert.Equal(0, s.GetInt(CarryKey(5)));
        Assert.Equal(StatLength, s.GetString(CarryKey(2) + "Stat").Length);
        Assert.All(homeKeys, k => Assert.Equal(0, s.GetInt(k)));   // their home records are freed
        Assert.Equal(GameScenes.NameOf(3), s.GetString("stageName"));
    }

    [Fact]
    public void With_every_carry_record_waiting_the_held_creature_stays_home()
    {
        // With slots 1 to 6 filled there is no room left. A creature that travelled would have its
        // home key set to 0, so the 1 checked at the end shows that it stayed.
        var (stage, held) = HoldTwo(stored: s => Waiting(s, 1, 2, 3, 4, 5, 6));
        using var owned = stage;
        string home = BaseKey(BunmoFamily, 0, held[0].myNumber);

        StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(3)));

        Assert.All(Enumerable.Range(1, 6), n => Assert.Equal(Earlier, stage.store.GetString(CarryKey(n) + "Name")));
        Assert.Equal(1, stage.store.GetInt(home));
    }

    [Fact]
    public void A_carried_record_keeps_a_long_lifespan_and_rounds_a_late_pregnancy_up()
    {
        var (stage, held) = HoldTwo();
        using var owned = stage;
        held[0].jumyouTime = 9500f;   // an ordinary save would cap it at 9000
        // The 12 must come back as 30, so it is raised to a higher step and not just stored as a
        // whole number.
        held[0].ninshinTime = 12f;
        // The flag is set here so that the 0 read back shows the carry record clearing it.
        held[0].inRoom = true;

        StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(3)));

        Assert.True(TryReadStat(stage.store.GetString(CarryKey(1) + "Stat"), -1, out var stat, out _));
        Assert.Equal(9500, stat[StatField.jumyouTime]);
        Assert.Equal(30, stat[StatField.ninshinTime]);
        Assert.Equal(0, stat[StatField.inRoom]);
    }

    [Theory]
    [InlineData(true)]   // a stage-change button
    [InlineData(false)]  // the shop's button
    public void Every_scene_change_stores_the_whole_date_with_the_hour(bool stageChange)
    {
        using var stage = StageFixture.Load(GameScenes.FirstStage);
        var cycle = stage.sky.Cycle;
        // The four values all differ, so a value stored under the wrong key would show.
        cycle.Year = 2031; cycle.Month = 12; cycle.Day = 31; cycle.Hour = 23.5f;

        if (stageChange) StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(3)));
        else ShopButton(stage, GameScenes.ShopName).OnClick();

        var s = stage.store;
        Assert.Equal((2031, 12, 31, 23.5f), (s.GetInt("year"), s.GetInt("month"), s.GetInt("day"), s.GetFloat("hour")));
    }

    [Fact]
    public void An_arrival_at_the_origin_leaves_the_stored_start_alone_and_another_writes_it()
    {
        using var stage = StageFixture.Load(GameScenes.FirstStage);
        stage.store.SetFloat("playerStartPosX", 7f);   // after the rig's set-up has used and zeroed it
        // No position is given, so the arrival is at the origin. The stored 7 must survive, while
        // the sub-stage and car numbers are written all the same.
        StageTravel.ChangeStage(stage.world, new StageExit(GameScenes.NameOf(3), subStageNum: 1, carNumber: 1));
        Assert.Equal(7f, stage.store.GetFloat("playerStartPosX"));
        Assert.Equal((1, 1), (stage.store.GetInt("subStageNum"), stage.store.GetInt("CarNumber")));

        using var again = StageFixture.Load(GameScenes.FirstStage);
        StageTravel.ChangeStage(again.world, new StageExit(GameScenes.NameOf(3), nextPos: new Vector3(1f, 2f, 3f), nextRot: 90f));
        var s = again.store;
        Assert.Equal((1f, 2f, 3f, 90f), (s.GetFloat("playerStartPosX"), s.GetFloat("playerStartPosY"), s.GetFloat("playerStartPosZ"), s.GetFloat("playerStartRot")));
    }

    /// <summary>
    /// Makes a bare button with only its target set; tests press it by calling OnClick themselves.
    /// </summary>
    static SceneChange ShopButton(StageFixture stage, string target)
    {
        var go = stage.world.CreateGameObject("ShopButton");
        return go.AddComponent<SceneChange>(c => c.sceneName = target);
    }

    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    public void The_shop_button_opens_the_shop_up_to_scene_8_and_removes_itself_after(int buildIndex, bool opens)
    {
        using var stage = StageFixture.Load(buildIndex);
        stage.UseSmallStage(GameScenes.Shop);
        var button = ShopButton(stage, GameScenes.ShopName);

        button.OnClick();
        // The scene change and the removal of a refused button are both looked for after this
        // step, not straight after the click.
        stage.Step();

        Assert.Equal(opens ? GameScenes.Shop : buildIndex, stage.world.Scenes.ActiveScene.buildIndex);
        // From scene 8 the shop opens and that scene's name is kept for the way back; from scene 9
        // no name is stored.
        Assert.Equal(opens ? GameScenes.NameOf(buildIndex) : "", stage.store.GetString("shopInSceneNumber"));
        if (!opens) Assert.False(button.Alive());
    }

    [Fact]
    public void Leaving_the_shop_carries_what_is_held_back_to_where_it_was_entered_through_the_loading_scene()
    {
        var (stage, _) = HoldTwo(GameScenes.Shop, s => s.SetString("shopInSceneNumber", GameScenes.NameOf(3)));
        using var owned = stage;
        stage.UseSmallStage(3);
        // The target is nonsense on purpose: inside the shop the way out comes from the stored
        // shopInSceneNumber, not from the button's own scene name.
        var exit = ShopButton(stage, "anything");

        exit.OnClick();

        Assert.Equal(GameScenes.NameOf(3), stage.store.GetString("stageName"));
        Assert.Equal(("held 0", "held 1"), (stage.store.GetString(CarryKey(1) + "Name"), stage.store.GetString(CarryKey(2) + "Name")));
        // The stage name and carry records are already stored by now, but reaching scene 3 by way
        // of the loading scene takes further steps.
        stage.Step(3);
        Assert.Equal(3, stage.world.Scenes.ActiveScene.buildIndex);
    }
}
