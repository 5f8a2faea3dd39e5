/*
 * Loads a scene through StageFixture with chosen stored settings, platform and objects placed
 * beforehand, then checks what the hub took from them and what it left in the store. Values fixed
 * at set-up are read straight after Load. Values that change in play are read after Step, so where
 * an assertion stands relative to the first Step matters. The birth tests follow the creature
 * allowance into later frames, and the last tests cover a missing sky and the fate of the pad
 * object.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

public class BunmoSpawnSetUpTests
{
    /// <summary>
    /// A build index, not a stage number: the hub reports stageNum 0 for index 2 and 4 for index 6.
    /// </summary>
    const int Stage0 = 2;

    /// <summary>
    /// Stored allowance → what the store holds after set-up, the limit, the allowance after set-up and
    /// after the first frame. A phone gets an advert object so it stays in the stage.
    /// </summary>
    public static TheoryData<RuntimePlatform, int, int, int, int, int> Allowances => new()
    {
        { RuntimePlatform.Android, 55, 40, 60, 40, 40 },
        { RuntimePlatform.Android, 40, 40, 60, 40, 40 },
        { RuntimePlatform.Android, 90, 40, 60, 40, 40 },
        { RuntimePlatform.Desktop, 55, 55, 75, 55, 55 },
        { RuntimePlatform.Desktop, 90, 90, 110, 90, 80 },
        { RuntimePlatform.Editor, 90, 90, 110, 90, 80 },
        { RuntimePlatform.Desktop, 0, 0, 20, 0, 0 },
        // no lower clamp: a negative allowance leaves no room for births
        { RuntimePlatform.Desktop, -30, -30, -10, -30, -30 },
        // a huge value must not wrap the limit round to a negative number
        { RuntimePlatform.Desktop, int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue, 80 },
    };

    /// <summary>
    /// The limit is the allowance plus 20. A phone caps the allowance at 40 and writes the cap
    /// back, so a stored 55 becomes 40 with a limit of 60. Elsewhere a stored 90 is kept with a
    /// limit of 110, and only the first frame lowers the hub's own copy to 80.
    /// </summary>
    [Theory, MemberData(nameof(Allowances))]
    public void Creature_allowance_is_clamped_as_stored(RuntimePlatform platform, int stored, int storedAfter,
        int maxBunmoNum, int plusAtSetUp, int plusAfterFirstFrame)
    {
        // The advert object has to be in the world before the scene loads; a phone without one
        // leaves the stage on its first frame.
        using var stage = StageFixture.Load(Stage0, s => s.SetInt("bunmoPlusNumber", stored), platform,
            before: w => FakeAdvertWrapper.Install(w));
        var hub = stage.hub!;
        Assert.Equal(storedAfter, stage.store.GetInt("bunmoPlusNumber"));
        Assert.Equal(maxBunmoNum, hub.maxBunmoNum);
        Assert.Equal(plusAtSetUp, hub.bunmoPlusNumber);

        stage.Step();

        Assert.Equal(plusAfterFirstFrame, hub.bunmoPlusNumber);
        Assert.Equal(maxBunmoNum, hub.maxBunmoNum); // set once, never recomputed
    }

    /// <summary>
    /// From the second frame the room for births follows the lowered allowance, 80 + 20 = 100,
    /// although maxBunmoNum keeps its 110.
    /// </summary>
    [Fact]
    public void With_a_stored_90_births_stop_at_100_creatures_from_the_second_frame()
    {
        using var stage = StageFixture.Load(Stage0, s => s.SetInt("bunmoPlusNumber", 90));
        // Bare objects are enough here, because creatures are counted by their tag.
        for (int i = 0; i < 100; i++) stage.world.CreateGameObject("Bunmo").tag = "Bunmo";

        stage.Step();
        Assert.True(stage.hub!.bunmoUmeruyo); // the first frame still counts against 110

        // The allowance is now 80, so 100 creatures fill the limit of 100 exactly and births stop.
        stage.Step();
        Assert.False(stage.hub.bunmoUmeruyo);

        // One creature fewer leaves 99 against 100, which opens births again; the flag is worked
        // out anew and does not latch.
        stage.world.Destroy(stage.world.FindWithTag(GameTags.Bunmo));
        stage.Step();
        Assert.True(stage.hub.bunmoUmeruyo);
    }

    [Fact]
    public void Births_follow_the_count_of_creatures_from_the_real_templates()
    {
        // Nothing is stored, so the allowance is 0 and the limit 20: 19 creatures leave one place
        // and the twentieth takes it.
        using var stage = StageFixture.Load(Stage0);
        var spots = new List<(int, Vector3)>();
        for (int i = 0; i < 19; i++) spots.Add((i % 2, new Vector3(i - 9f, 0.3f, 2f)));
        stage.PlaceCreatures(spots.ToArray());
        stage.Step();
        Assert.True(stage.hub!.bunmoUmeruyo);

        stage.PlaceCreatures((4, new Vector3(0f, 0.3f, 4f)));
        stage.Step();
        Assert.False(stage.hub.bunmoUmeruyo);
    }

    [Fact]
    public void A_phone_without_the_advert_object_goes_back_to_the_first_scene()
    {
        // No advert object is installed here. The load itself still yields a hub; the move to the
        // language scene comes with the first step.
        using var stage = StageFixture.Load(Stage0, platform: RuntimePlatform.Android);
        Assert.NotNull(stage.hub);
        stage.Step();
        Assert.Equal(GameScenes.Language, stage.world.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_advert_wrapper_is_kept_in_stages_only()
    {
        using (var stage = StageFixture.Load(Stage0, before: w => FakeAdvertWrapper.Install(w)))
            Assert.NotNull(stage.hub!.myAdmob);
        // The same wrapper is installed as before, so the null comes from the scene being the
        // title and not from a missing object.
        using (var title = StageFixture.Load(GameScenes.Title, before: w => FakeAdvertWrapper.Install(w)))
            Assert.Null(title.hub!.myAdmob);
    }

    [Fact]
    public void Odd_stored_values_are_taken_as_the_design_reads_them()
    {
        // Each value has the wrong type or lies outside the usual range. A wrong type falls back
        // to the default, while a number of the right type, such as language -3, is taken
        // unchanged.
        using var stage = StageFixture.Load(Stage0, s =>
        {
            s.SetInt("language", -3);
            s.SetString("bunmoPlusNumber", "lots");
            s.SetString("skyAlphaTime2", "1600");
            s.SetFloat("cry", 1f);
            s.SetInt("controll", 7);
        });
        var hub = stage.hub!;
        Assert.Equal(-3, hub.language);
        Assert.Equal(0, hub.bunmoPlusNumber); // a string where a number belongs reads as absent
        Assert.Equal(20, hub.maxBunmoNum);
        Assert.Equal(0f, hub.fogDist);
        Assert.False(hub.cry);
        // The stored 7 has no say: away from a phone the control type is 2, as the pad table below
        // also shows for a stored 1.
        Assert.Equal(2, hub.controllType);
        Assert.Equal(0, hub.stageNum);
        Assert.True(hub.iHateWater);
        Assert.Equal(BunmoSpawn.IconCheckDelay, hub.iconCheckTime);
        stage.Step(30);
    }

    [Fact]
    public void Settings_are_copied_at_set_up()
    {
        // Index 6 differs from the usual stage, so stageNum has to come out as 4 and cannot pass
        // by being left at 0.
        using var stage = StageFixture.Load(6, s =>
        {
            s.SetInt("language", 2);
            s.SetInt("cry", 5);
            s.SetFloat("skyAlphaTime2", 1543.5f);
        });
        var hub = stage.hub!;
        Assert.Equal(2, hub.language);
        // The flag was stored as 5, so it is not only a 1 that counts as true.
        Assert.True(hub.cry);
        Assert.Equal(1543.5f, hub.fogDist);
        Assert.Equal(4, hub.stageNum);
    }

    [Fact]
    public void Without_a_sky_the_hub_stays_idle_and_says_so_once()
    {
        // Month 7 is stored so that the 0 expected below proves the hub never got as far as
        // reading it.
        using var stage = StageFixture.Load(Stage0, s => s.SetInt("month", 7), withSky: false);
        var hub = stage.hub!;
        stage.Step(400);

        // Single fails on a second match, so a message repeated in any of the 400 frames would be
        // caught.
        Assert.Single(stage.log, l => l.Contains("\"Sky\""));
        Assert.True(hub.inert);
        Assert.Null(hub.todSky);
        Assert.Equal(0, hub.month);
        Assert.Equal(0f, hub.temp);
        Assert.False(stage.store.HasKey("hour"));
        Assert.False(hub.iHateWater);
    }

    /// <summary>Platform, stored "controll", build index → control type and whether the "DualPad" survives.</summary>
    public static TheoryData<RuntimePlatform, int, int, int, bool> PadCases => new()
    {
        { RuntimePlatform.Android, 1, Stage0, 1, true },
        { RuntimePlatform.Android, 1, GameScenes.Shop, 1, false },
        { RuntimePlatform.Android, 0, Stage0, 0, false },
        { RuntimePlatform.Android, 0, GameScenes.Shop, 0, false },
        { RuntimePlatform.Desktop, 1, Stage0, 2, false },
        { RuntimePlatform.Editor, 1, GameScenes.Shop, 2, false },
    };

    /// <summary>
    /// The pad survives only with control type 1 inside a stage. In the shop a phone keeps type 1
    /// but loses the pad, so the type alone does not settle it.
    /// </summary>
    [Theory, MemberData(nameof(PadCases))]
    public void Control_type_decides_whether_the_pad_stays(RuntimePlatform platform, int controll, int buildIndex, int controllType, bool padStays)
    {
        // Filled in by the callback while Load runs, and read again after it.
        GameObject? pad = null;
        using var stage = StageFixture.Load(buildIndex, s => s.SetInt("controll", controll), platform, before: w =>
        {
            FakeAdvertWrapper.Install(w);
            pad = w.CreateGameObject("DualPad");
            pad.tag = "DualPad";
            // Without this the scene load itself could remove the pad, and the test would not show
            // the hub's decision.
            w.DontDestroyOnLoad(pad);
        });
        Assert.Equal(controllType, stage.hub!.controllType);
        Assert.Equal(padStays, pad.Alive());
    }
}
