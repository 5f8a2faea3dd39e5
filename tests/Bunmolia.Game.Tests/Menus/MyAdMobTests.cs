/*
 * Drives MyAdMob frame by frame against a scripted SDK and checks when it loads, holds, shows and
 * drops an advert. Each test builds a Rig, which puts the fake SDK on the world's platform and
 * then creates the tagged object that carries the component. The fake answers a load when a test
 * calls FillPendingLoads or FailPendingLoads, and the answer reaches MyAdMob during a following
 * step. Time is counted in frames of 1/60 s, so 31 * 60 frames are 31 s, long enough to pass the
 * retry delay.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The advertising wrapper on the fake SDK: one load at a time, one advert held, one log line per load.</summary>
public class MyAdMobTests
{
    sealed class Rig : IDisposable
    {
        public readonly GameHost host = GameHost.CreateHeadless(3, new MemorySettingsStore());
        public readonly FakeAdvertSdk sdk;
        public readonly MyAdMob ads;
        public readonly List<string> log = new();
        public World world => host.World;

        /// <summary>
        /// With autoFill left at false, a load stays pending until the test settles it. The SDK and
        /// the log sink are in place before the component is added, so its first callbacks already
        /// meet them.
        /// </summary>
        public Rig(bool autoFill = false)
        {
            world.rethrowScriptExceptions = true;
            world.LogSink = log.Add;
            sdk = new FakeAdvertSdk(world) { autoFill = autoFill };
            world.Platform.Adverts = sdk;
            var go = world.CreateGameObject("Admob");
            go.tag = "Admob";
            // The object has to outlive LoadScene, because the loading scene test changes scene
            // and goes on counting loads from the same component.
            world.DontDestroyOnLoad(go);
            ads = go.AddComponent<MyAdMob>();
        }

        public void Step(int frames = 1, float dt = 1f / 60f) => host.Step(frames, dt);
        /// <summary>
        /// Matches the start of the line, so a caller can pass the bare prefix to count all
        /// failures, or the prefix plus a message to count one kind.
        /// </summary>
        public int Lines(string prefix) => log.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));
        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Creation_starts_the_sdk_and_asks_for_one_advert_with_the_unit_and_keyword()
    {
        using var r = new Rig();
        r.Step();
        Assert.True(r.sdk.raiseEventsOnMainThread);
        Assert.Equal(1, r.sdk.initializeCount);
        Assert.Equal(MyAdMob.AdvertVolume, r.sdk.appVolume);
        Assert.True(r.ads.checkOkk);
        Assert.Equal(1, r.sdk.loadCount);
        Assert.Equal(r.ads.ids, r.sdk.lastUnitId);
        Assert.Equal(new[] { MyAdMob.RequestKeyword }, r.sdk.lastRequest!.keywords);
    }

    /// <summary>
    /// All three entry points are called in each of 60 frames while the first load is pending, and
    /// none of them may start a second one.
    /// </summary>
    [Fact]
    public void A_silent_sdk_is_asked_once_however_often_the_game_asks()
    {
        using var r = new Rig();
        r.Step();
        for (int i = 0; i < 60; i++)
        {
            r.ads.RequestInterstitial();
            r.ads.IntLoadCheck();
            r.ads.Show();
            r.Step();
        }
        Assert.Equal(1, r.sdk.loadCount);
        Assert.DoesNotContain(r.log, l => l.StartsWith(MyAdMob.FailedPrefix, StringComparison.Ordinal));
        // a load that never answers is given up after the retry delay, so adverts are not lost for good
        r.Step(31 * 60);
        r.ads.RequestInterstitial();
        Assert.Equal(2, r.sdk.loadCount);
    }

    /// <summary>
    /// A failure starts the same kind of wait as silence: 120 requests over 2 s leave the load
    /// count at 1.
    /// </summary>
    [Fact]
    public void A_failed_load_is_logged_once_and_not_retried_at_once()
    {
        using var r = new Rig();
        r.Step();
        r.sdk.FailPendingLoads("No fill");
        r.Step(); // the answer arrives
        for (int i = 0; i < 120; i++) { r.ads.RequestInterstitial(); r.Step(); }
        Assert.Equal(1, r.sdk.loadCount);
        Assert.Equal(1, r.Lines(MyAdMob.FailedPrefix + "No fill"));
        Assert.False(r.ads.hasInterstitial);

        // Together with the 2 s above this makes 32 s since the answer, so the next request goes
        // through.
        r.Step(30 * 60);
        r.ads.RequestInterstitial();
        Assert.Equal(2, r.sdk.loadCount);
    }

    [Fact]
    public void A_loaded_advert_is_kept_until_shown_then_replaced()
    {
        using var r = new Rig();
        r.Step();
        r.sdk.FillPendingLoads();
        r.Step();
        var first = r.sdk.Adverts[0];
        // The advert itself is compared, not just its presence, so a replacement by an equal one
        // would be noticed.
        Assert.Same(first, r.ads._interstitial);
        Assert.Equal(1, r.Lines(MyAdMob.LoadedPrefix));

        r.ads.RequestInterstitial();     // a usable advert is held: kept
        Assert.Equal(1, r.sdk.loadCount);
        r.ads.Show();
        Assert.True(first.shown);
        Assert.True(r.ads.showed);
        Assert.Equal(1, r.sdk.showCount);

        r.ads.RequestInterstitial();     // the shown one goes, a new one is asked for
        Assert.True(first.destroyed);
        Assert.Equal(2, r.sdk.loadCount);
        // The new load has not been answered yet, and the destroyed advert no longer counts as
        // held.
        Assert.False(r.ads.hasInterstitial);
    }

    [Fact]
    public void Show_without_an_advert_starts_a_load_and_shows_nothing()
    {
        using var r = new Rig();
        r.Step();
        r.sdk.FailPendingLoads();
        // The failure arrives in the first of these frames and the retry delay runs out in the
        // rest, so Show is free to ask again.
        r.Step(31 * 60);
        r.ads.Show();
        Assert.Equal(2, r.sdk.loadCount);
        Assert.Equal(0, r.sdk.showCount);
        Assert.False(r.ads.showed);
    }

    [Fact]
    public void An_answer_that_arrives_while_an_advert_is_held_is_destroyed()
    {
        using var r = new Rig();
        r.Step();
        r.Step(31 * 60);                  // the first load never answered: given up
        r.ads.RequestInterstitial();      // second load
        Assert.Equal(2, r.sdk.loadCount);
        r.sdk.FillPendingLoads();         // both answer now
        r.Step();
        Assert.Equal(2, r.sdk.Adverts.Count);
        // Answers come in the order of the loads: the late first one is accepted and held, and the
        // second finds the place taken.
        Assert.Same(r.sdk.Adverts[0], r.ads._interstitial);
        Assert.True(r.sdk.Adverts[1].destroyed);
        Assert.Equal(1, r.sdk.destroyCount);
    }

    [Fact]
    public void The_cool_down_runs_with_the_frame_time()
    {
        using var r = new Rig();
        r.ads.adTime = 1f;
        r.Step(30);
        // 30 frames of 1/60 s take 0.5 s off. The tolerance of three decimals is finer than one
        // frame (0.017 s), so a skipped or doubled frame fails.
        Assert.Equal(0.5f, r.ads.adTime, 3);
        r.Step(60);
        Assert.True(r.ads.adTime <= 0f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_visit_to_the_loading_scene_asks_for_one_advert(bool failing)
    {
        using var r = new Rig();
        r.Step();
        if (failing) r.sdk.FailPendingLoads();
        r.Step(31 * 60); // the title's first request is settled or given up; the cool-down is over
        int before = r.sdk.loadCount;
        r.world.Settings.SetString("stageName", GameScenes.NameOf(GameScenes.FirstStage));
        r.world.Scenes.Register(GameScenes.FirstStage, GameScenes.NameOf(GameScenes.FirstStage), SceneBuilderTable.EmptyScene);
        // the loading scene as the hub sees it: a camera with the hub
        r.world.Scenes.Register(GameScenes.Loading, GameScenes.LoadingName, w => Stage0Scene.CreatePlayerRig(w, Vector3.Zero, 0f, 0f));
        r.host.LoadScene(GameScenes.Loading);
        // The limit of 600 frames (10 s) turns a loading scene that hangs into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 600 && r.world.Scenes.ActiveScene.buildIndex == GameScenes.Loading; i++)
        {
            if (failing) r.sdk.FailPendingLoads();
            r.Step();
        }
        Assert.Equal(GameScenes.FirstStage, r.world.Scenes.ActiveScene.buildIndex);
        Assert.Equal(1, r.sdk.loadCount - before);
        // When failing, the first load and the one made in the loading scene each log a line,
        // which gives 2. A silent SDK gives no answer, so nothing is logged as failed.
        Assert.Equal(failing ? 2 : 0, r.Lines(MyAdMob.FailedPrefix));
        Assert.Empty(r.sdk.Adverts);
    }

    [Fact]
    public void On_the_desktop_the_offline_sdk_never_fills_and_says_so_once()
    {
        using var r = new Rig();
        // The SDK is swapped before the first step, so the steps and the later request run against
        // the offline one.
        r.world.Platform.Adverts = new OfflineAdvertSdk(r.world);
        r.Step(3);
        r.Step(31 * 60);
        r.ads.RequestInterstitial();
        r.Step(3);
        Assert.False(r.ads.hasInterstitial);
        Assert.Single(r.log, l => l.StartsWith("Adverts: offline", StringComparison.Ordinal));
    }
}
