/*
 * Steps the loading scene frame by frame and watches how the hub's advert wait and its showTime
 * timer decide when the stored stage opens. EnterLoading stores the target's name and can install
 * a FakeAdvertWrapper before the scene loads. The tests then set the fake's flags, step the stage
 * and read the fake's counters. FramesUntilLoaded turns waiting time into frames, 60 to the
 * second, and the timing tests compare that count with a narrow range.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The loading scene between stages: an advert when one is ready, then the stored stage.</summary>
public class LoadingSceneTests
{
    const int Loading = GameScenes.Loading;
    const int Target = 5;

    /// <summary>Loads the loading scene with "stageName" naming <paramref name="target"/> (a small stage).</summary>
    static StageFixture EnterLoading(string target, Action<FakeAdvertWrapper>? advert = null)
    {
        FakeAdvertWrapper? ads = null;
        var stage = StageFixture.Load(Loading, s => s.SetString("stageName", target), withSky: false, before: w =>
        {
            // Without a callback no wrapper is installed, which is a different case from a wrapper
            // that has no advert ready.
            if (advert == null) return;
            ads = FakeAdvertWrapper.Install(w);
            advert(ads);
        });
        // Has to come before the first Step, because without an advert object the target opens in
        // that very step.
        stage.UseSmallStage(Target);
        return stage;
    }

    /// <summary>Frames stepped until the active scene is no longer the loading scene (or the limit).</summary>
    static int FramesUntilLoaded(StageFixture stage, int limit = 1000)
    {
        int n = 0;
        // A stage that does not open ends the loop at the limit, so a range check on the result
        // fails and the test does not hang.
        while (stage.world.Scenes.ActiveScene.buildIndex == Loading && n < limit)
        {
            stage.Step();
            n++;
        }
        return n;
    }

    [Fact]
    public void Without_an_advert_object_the_stage_opens_straight_away()
    {
        using var stage = EnterLoading(GameScenes.NameOf(Target));
        Assert.Equal(1, FramesUntilLoaded(stage));
        Assert.Equal(Target, stage.world.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void An_advert_that_never_becomes_ready_delays_the_stage_about_a_second()
    {
        FakeAdvertWrapper ads = null!;
        using var stage = EnterLoading(GameScenes.NameOf(Target), a => ads = a);
        Assert.Same(ads, stage.hub!.myAdmob);

        int frames = FramesUntilLoaded(stage);

        Assert.InRange(frames, 58, 63);
        Assert.Equal(Target, stage.world.Scenes.ActiveScene.buildIndex);
        Assert.Equal(0, ads.shows);
        Assert.Equal(1, ads.loadChecks); // at once, then every 30 s
        // Requests go out on nearly every waiting frame, unlike the load check, which ran once in
        // the same second.
        Assert.True(ads.requests >= 55);
    }

    [Fact]
    public void A_ready_advert_is_shown_once_then_the_stage_opens_half_a_second_later()
    {
        FakeAdvertWrapper ads = null!;
        using var stage = EnterLoading(GameScenes.NameOf(Target), a => ads = a);
        stage.Step(10); // waiting, nothing loaded yet
        Assert.Equal(0, ads.shows);
        ads.hasInterstitial = true;
        stage.Step();
        Assert.Equal(0, ads.shows); // loaded but not yet showable
        ads.canShowInterstitial = true;
        stage.Step();
        Assert.Equal(1, ads.shows);
        Assert.Equal(BunmoSpawn.AdvertCoolDown, ads.adTime);
        Assert.True(stage.hub!.showed);

        // 12 frames of waiting advanced the timer once each; now it runs twice per frame
        int frames = FramesUntilLoaded(stage);
        // The stage opens when the timer reaches about 1 s, which is 60 single ticks. The 12
        // waiting frames used 12 of them, and the other 48 at two per frame take 24 frames.
        Assert.InRange(frames, 23, 26);
        Assert.Equal(1, ads.shows);
    }

    [Fact]
    public void The_advert_is_given_up_after_three_seconds_of_loading()
    {
        FakeAdvertWrapper ads = null!;
        using var stage = EnterLoading(GameScenes.NameOf(Target), a => { ads = a; a.hasInterstitial = true; });
        // From -10 the timer has about 11 s to go. The 185 steps below add at most 6.2 s even at
        // double speed, so the scene is still the loading scene when showed is read.
        stage.hub!.showTime = -10f; // hold the load back to watch the wait end
        stage.Step(3 * 60 + 5);
        Assert.True(stage.hub.showed);
        Assert.Equal(0, ads.shows);
    }

    [Fact]
    public void During_the_cool_down_no_advert_is_asked_for()
    {
        FakeAdvertWrapper ads = null!;
        using var stage = EnterLoading(GameScenes.NameOf(Target), a => { ads = a; a.adTime = 50f; });
        int frames = FramesUntilLoaded(stage);
        // With no advert to wait for, the timer runs twice per frame from the start, so its 60
        // ticks take about 30 frames.
        Assert.InRange(frames, 29, 32);
        Assert.Equal(0, ads.requests + ads.loadChecks + ads.shows);
        Assert.False(stage.hub!.shoOK);
    }

    [Theory]
    [InlineData("")]
    [InlineData("NoSuchStage")]
    [InlineData(GameScenes.LoadingName)]
    public void A_stored_name_that_is_no_stage_goes_to_the_title_instead_of_looping(string stored)
    {
        using var stage = EnterLoading(stored);
        // EnterLoading prepared only the target stage, and this test ends in the title scene.
        stage.UseSmallStage(GameScenes.Title);
        Assert.True(FramesUntilLoaded(stage, 5) <= 2);
        Assert.Equal(GameScenes.Title, stage.world.Scenes.ActiveScene.buildIndex);
        Assert.Single(stage.log, l => l.Contains("stageName"));
    }

    [Fact]
    public void The_loading_scene_itself_as_target_skips_the_advert()
    {
        FakeAdvertWrapper ads = null!;
        using var stage = EnterLoading(GameScenes.LoadingName, a => { ads = a; a.hasInterstitial = a.canShowInterstitial = true; });
        stage.UseSmallStage(GameScenes.Title);
        // The wrapper is installed and ready, yet the hub does not take it up when the stored name
        // leads to no stage.
        Assert.Null(stage.hub!.myAdmob);
        FramesUntilLoaded(stage, 5);
        Assert.Equal(0, ads.shows);
        Assert.Equal(GameScenes.Title, stage.world.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void The_loading_scene_reads_no_sky_and_keeps_no_calendar()
    {
        // The empty callback still installs a wrapper with nothing ready. That keeps the scene
        // waiting for about 60 frames, so it is still the loading scene after the 20 steps.
        using var stage = EnterLoading(GameScenes.NameOf(Target), _ => { });
        stage.Step(20);
        Assert.Null(stage.hub!.todSky);
        Assert.False(stage.store.HasKey("hour"));
        Assert.DoesNotContain(stage.log, l => l.Contains("\"Sky\""));
    }
}
