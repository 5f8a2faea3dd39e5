/*
 * Checks the services a world reaches through Platform: adverts, plug-in calls, the queue of
 * posted callbacks, the keyboard and the clock. Tests look at what a new world is given and at
 * scripted replacements, most of which are put in by assigning the Platform property. Advert
 * callbacks and posted actions share one rule: they wait for the next world.Step and never run
 * inside the call that caused them. Plug-in UI steps and keyboard sessions need no Step.
 */
namespace Bunmolia.Engine.Tests;

public class PlatformTests
{
    [Fact]
    public void The_desktop_advert_SDK_never_fills_and_says_so_once()
    {
        var tw = new TestWorld();
        var sdk = tw.world.Platform.Adverts;
        Assert.IsType<OfflineAdvertSdk>(sdk);
        bool initialised = false;
        var results = new List<(IInterstitialAd? ad, AdError? error)>();
        sdk.Initialize(() => initialised = true);
        // Three loads must give three separate failures, each with a null advert and a message,
        // yet only one log line, so a game that keeps retrying does not flood the log.
        for (int i = 0; i < 3; i++) sdk.LoadInterstitial("unit", new AdRequest("bunmo"), (ad, err) => results.Add((ad, err)));
        Assert.Empty(results);          // never inside the call
        Assert.False(initialised);

        tw.world.Step();

        Assert.True(initialised);
        Assert.Equal(3, results.Count);
        Assert.All(results, r => { Assert.Null(r.ad); Assert.NotEqual("", r.error!.Message); });
        Assert.Equal(1, tw.LogsContaining("Adverts"));
    }

    [Fact]
    public void The_fake_advert_SDK_fills_shows_and_closes_on_the_game_thread_when_told()
    {
        var world = new TestWorld().world;
        var sdk = new FakeAdvertSdk(world);
        world.Platform.Adverts = sdk;
        IInterstitialAd? held = null;
        string? error = null;
        int closed = 0;

        sdk.LoadInterstitial("unit-1", new AdRequest("kw"), (ad, err) => { held = ad; error = err?.Message; });
        // A step alone does not answer a load: the request stays pending until the test fills or
        // fails it.
        world.Step();
        Assert.Null(held);
        Assert.Equal(1, sdk.pendingLoads);
        Assert.Equal("unit-1", sdk.lastUnitId);
        Assert.Equal(new[] { "kw" }, sdk.lastRequest!.keywords);

        sdk.FillPendingLoads();
        Assert.Null(held);              // delivered with the next frame
        world.Step();
        Assert.NotNull(held);
        Assert.True(held!.CanShow());
        Assert.Contains("unit-1", held.ResponseInfo);

        held.Closed += () => closed++;
        held.Show();
        // The second Show has no effect: an advert can be shown once, and CanShow is false from
        // then on.
        held.Show();
        Assert.Equal(1, sdk.showCount);
        Assert.False(held.CanShow());
        sdk.CloseShownAdvert();
        Assert.Equal(0, closed);
        world.Step();
        Assert.Equal(1, closed);
        held.Destroy();
        // Destroying twice is allowed and counts once.
        held.Destroy();
        Assert.Equal(1, sdk.destroyCount);

        sdk.LoadInterstitial("unit-1", new AdRequest(), (ad, err) => { held = ad; error = err?.Message; });
        sdk.FailPendingLoads("no network");
        world.Step();
        // held still pointed at the destroyed advert, so null here proves that the failure
        // callback ran and passed no advert.
        Assert.Null(held);
        Assert.Equal("no network", error);

        // With autoFill no fill call is needed, but the advert still arrives only with the next
        // step.
        sdk.autoFill = true;
        sdk.LoadInterstitial("unit-2", new AdRequest(), (ad, err) => held = ad);
        world.Step();
        Assert.NotNull(held);
        Assert.Equal(3, sdk.loadCount);
    }

    [Fact]
    public void Events_posted_from_another_thread_arrive_on_the_stepping_thread_next_frame()
    {
        // With rethrow off, the exception thrown by the third callback ends up in the log, where
        // the test can count it, and does not come out of Step.
        var tw = new TestWorld(rethrow: false);
        var world = tw.world;
        int stepThread = Environment.CurrentManagedThreadId;
        // No managed thread has the id -1, so this value would show that the callback never ran.
        int ranOn = -1;
        var order = new List<string>();
        var poster = new Thread(() =>
        {
            world.Platform.Post(() => ranOn = Environment.CurrentManagedThreadId);
            // The inner Post happens while the queue is being run. It must wait for the following
            // step, otherwise a callback that posts itself again could keep one Step going for
            // ever.
            world.Platform.Post(() => { order.Add("first"); world.Platform.Post(() => order.Add("later")); });
            world.Platform.Post(() => throw new InvalidOperationException("sdk callback failed"));
        });
        poster.Start();
        // Waiting for the thread to finish makes the count certain: three actions are queued, and
        // the nested one is not among them because its outer action has not run yet.
        poster.Join();
        Assert.Equal(3, world.Platform.pendingCount);

        world.Step();
        Assert.Equal(stepThread, ranOn);
        Assert.Equal(new[] { "first" }, order);
        Assert.Equal(1, tw.LogsContaining("sdk callback failed"));
        world.Step();
        Assert.Equal(new[] { "first", "later" }, order);
    }

    [Fact]
    public void Plug_in_calls_do_nothing_on_the_desktop_and_are_recorded_by_the_test_bridge()
    {
        var world = new TestWorld().world;
        var desktop = world.Platform.Plugins;
        Assert.IsType<DesktopPluginBridge>(desktop);
        bool ran = false;
        // The desktop bridge runs the action at once on the calling thread, and a static call with
        // a null activity passes without an error.
        desktop.RunOnUiThread(() => { ran = true; desktop.CallStatic("com.example.CallToast", "launchActivity", desktop.currentActivity); });
        Assert.True(ran);
        Assert.Null(desktop.currentActivity);

        var bridge = new RecordingPluginBridge();
        world.Platform.Plugins = bridge;
        bridge.RunOnUiThread(() =>
        {
            bridge.CallStatic("Plugin", "castTestTest");
            bridge.CallStatic("Plugin", "captureOff");
            bridge.CallStatic("com.example.CallToast", "launchActivity", "toast", bridge.currentActivity);
        });
        // Counts the actions handed to RunOnUiThread, not the calls made inside them: one action,
        // three calls.
        Assert.Equal(1, bridge.uiThreadSteps);
        Assert.Equal(new[] { "castTestTest", "captureOff", "launchActivity" }, bridge.calls.Select(c => c.method));
        // The recording bridge gives "activity" as its current activity, where the desktop one
        // gives null, so a test can see that it was passed on.
        Assert.Equal(new object?[] { "toast", "activity" }, bridge.calls[2].args);
        Assert.Equal(1, bridge.CountOf("captureOff"));
        Assert.Equal(0, bridge.CountOf("captureOn"));
    }

    [Fact]
    public void The_desktop_keyboard_hands_the_text_back_and_the_scripted_one_waits_for_the_test()
    {
        var world = new TestWorld().world;
        var desktop = world.Platform.Keyboard;
        Assert.False(desktop.isSupported);
        // With no on-screen keyboard the session is finished as soon as it opens and holds the
        // text it was given, so code waiting for done carries on with the old text.
        var session = desktop.Open("Reimu");
        Assert.True(session.done);
        Assert.Equal("Reimu", session.text);

        var keyboard = new ScriptedKeyboard();
        var s = keyboard.Open("Reimu", KeyboardLayout.Default);
        Assert.True(s.active);
        Assert.False(s.done);
        keyboard.Type("Marisa");
        Assert.Equal("Marisa", s.text);
        keyboard.Submit();
        Assert.True(s.done);
        // Submit closes the session, so later typing must not change the text that was accepted.
        keyboard.Type("ignored");
        Assert.Equal("Marisa", s.text);

        var again = keyboard.Open("x");
        // Cancel acts on the session opened last; the first was already submitted.
        keyboard.Cancel();
        Assert.True(again.wasCanceled);
        Assert.Equal(2, keyboard.openCount);
    }

    [Fact]
    public void A_headless_world_reads_a_fixed_date_that_moves_only_when_told()
    {
        var world = new TestWorld().world;
        var first = world.Platform.Clock.Now;
        // Ten seconds of game time pass, but the headless date stands still, which keeps
        // date-dependent tests repeatable.
        for (int i = 0; i < 10; i++) world.Step(1f);
        Assert.Equal(Platform.HeadlessStartDate, first);
        Assert.Equal(first, world.Platform.Clock.Now);

        var clock = new FixedClock(new DateTime(2025, 12, 31, 23, 59, 0));
        world.Platform.Clock = clock;
        // Two minutes from 23:59 on 31 December gives 00:01 on 1 January, so the day, month and
        // year all have to roll over.
        clock.Advance(TimeSpan.FromMinutes(2));
        Assert.Equal(new DateTime(2026, 1, 1, 0, 1, 0), world.Platform.Clock.Now);
        Assert.IsType<SystemClock>(World.CreateWindowed().Platform.Clock);
    }
}
