/*
 * Tests how scenes are registered, requested and swapped. LoadScene only records a request; the
 * world acts on it at the end of a step, when it removes the old scene's objects and runs the new
 * scene's builder. Most tests share the scene table from WithScenes, whose builders write to the
 * same list as the objects they create, so the list shows unloading and building in order. The
 * rest look at what survives a load and what happens when a builder fails.
 */
namespace Bunmolia.Engine.Tests;

public class SceneTests
{
    /// <summary>
    /// Index 1 is left empty on purpose, as a gap for the unknown-scene test. Broken creates an
    /// object before it throws, so a test can see what a half-finished build leaves behind.
    /// </summary>
    static TestWorld WithScenes(List<string> log, bool rethrow = true)
    {
        var tw = new TestWorld(rethrow: rethrow);
        tw.world.Scenes.Register(0, "Language", w => { log.Add("built Language"); w.CreateGameObject("lang").AddJournal(log, "lang"); });
        tw.world.Scenes.Register(2, "Stage", w => { log.Add("built Stage"); w.CreateGameObject("stage").AddJournal(log, "stage"); });
        tw.world.Scenes.Register(3, "Broken", w => { w.CreateGameObject("half"); throw new InvalidOperationException("builder failed"); });
        return tw;
    }

    /// <summary>
    /// Each case loads the same scene, by index when name is null and by name otherwise.
    /// </summary>
    [Theory]
    [InlineData(2, null)]
    [InlineData(-1, "Stage")]
    public void A_load_waits_for_the_end_of_the_frame_and_replaces_the_scene(int index, string? name)
    {
        var log = new List<string>();
        var tw = WithScenes(log);
        var world = tw.world;
        // The first step builds Language at its end and the second runs lang's Start. That keeps
        // Start out of the list compared below.
        world.Scenes.LoadScene(0);
        world.Step();
        world.Step();
        var lang = world.Find("lang")!;
        log.Clear();

        Assert.True(name == null ? world.Scenes.LoadScene(index) : world.Scenes.LoadScene(name));
        Assert.True(lang.Alive());
        Assert.Equal("Language", world.Scenes.ActiveScene.name);
        // The old scene gets its full frame before it goes. The new object wakes while being
        // built, but its Start waits for the next step.
        world.Step();

        Assert.False(lang.Alive());
        Assert.Equal(new[] { "lang:Update", "lang:Late", "lang:OnDisable", "lang:OnDestroy", "built Stage", "stage:Awake", "stage:OnEnable" }, log.WithoutFixed());
        Assert.Equal(2, world.Scenes.ActiveScene.buildIndex);
        Assert.Equal("Stage", world.Scenes.ActiveScene.name);
        log.Clear();
        world.Step();
        Assert.Equal("stage:Start", log[0]);
    }

    /// <summary>
    /// Each of the five bad requests returns false and logs a line without touching the valid
    /// request for scene 0, which the next step still carries out.
    /// </summary>
    [Fact]
    public void Unknown_scenes_load_nothing_leave_a_log_line_and_keep_a_pending_load()
    {
        var log = new List<string>();
        var tw = WithScenes(log);
        tw.world.Scenes.LoadScene(0);
        Assert.False(tw.world.Scenes.LoadScene(1));     // a gap in the table
        Assert.False(tw.world.Scenes.LoadScene(99));
        Assert.False(tw.world.Scenes.LoadScene(-5));
        Assert.False(tw.world.Scenes.LoadScene("Nowhere"));
        Assert.False(tw.world.Scenes.LoadScene((string)null!));
        tw.world.Step();

        Assert.Equal("Language", tw.world.Scenes.ActiveScene.name);
        Assert.Equal(5, tw.LogsContaining("nothing loaded"));
        Assert.Contains(tw.logs, l => l.Contains("99"));
        Assert.Contains(tw.logs, l => l.Contains("'Nowhere'"));
    }

    /// <summary>
    /// Keeping an object also keeps its pending delayed destroy, which goes on counting across
    /// loads. The scenery is not kept, so it leaves with the first load, well before its own 0.5 s
    /// are up.
    /// </summary>
    [Fact]
    public void Objects_kept_with_DontDestroyOnLoad_survive_with_their_children_and_delayed_destroys()
    {
        var log = new List<string>();
        var tw = WithScenes(log);
        var world = tw.world;
        var keeper = world.CreateGameObject("keeper");
        var kid = world.CreateGameObject("kid");
        kid.transform.SetParent(keeper.transform);
        world.DontDestroyOnLoad(kid);        // the whole hierarchy from its top is kept
        var bomb = world.CreateGameObject("bomb");
        world.DontDestroyOnLoad(bomb);
        world.Destroy(bomb, 0.5f);
        var scenery = world.CreateGameObject("scenery");
        world.Destroy(scenery, 0.5f);
        // A template has no place in the world to be kept in, so the call only leaves a log line.
        world.DontDestroyOnLoad(new GameObject("template"));
        Assert.Equal(1, tw.LogsContaining("DontDestroyOnLoad"));

        world.Scenes.LoadScene("Stage");
        world.Step(0.1f);
        Assert.True(keeper.Alive());
        Assert.True(kid.Alive());
        Assert.True(bomb.Alive());
        Assert.False(scenery.Alive());

        // Changed here so that the last assertion can show a scene load putting gravity back to
        // its default.
        world.Physics.gravity = Vector3.Zero;
        world.Scenes.LoadScene(0);
        world.Step(0.1f);
        Assert.True(bomb.Alive());
        for (int i = 0; i < 3; i++) world.Step(0.1f);   // 0.5 s of game time in all
        Assert.False(bomb.Alive());
        Assert.True(keeper.Alive());
        Assert.Equal(PhysicsWorld.DefaultGravity, world.Physics.gravity);
    }

    /// <summary>
    /// Creates an object at the moment its own is being removed, which during a load means in the
    /// middle of unloading.
    /// </summary>
    sealed class LeavesSmoke : Behaviour
    {
        public override void OnDestroy() => world.CreateGameObject("smoke").tag = "Smoke";
    }

    /// <summary>
    /// Unloading has to catch objects born from its own OnDestroy calls as well, so that the stage
    /// is the only root left.
    /// </summary>
    [Fact]
    public void What_OnDestroy_creates_while_a_scene_unloads_does_not_reach_the_next_scene()
    {
        var log = new List<string>();
        var tw = WithScenes(log);
        tw.world.CreateGameObject("creature").AddComponent<LeavesSmoke>();
        tw.world.Scenes.LoadScene("Stage");
        tw.world.Step();
        Assert.Equal(0, tw.world.CountWithTag("Smoke"));
        Assert.Equal(new[] { "stage" }, tw.world.RootObjects.Select(r => r.name));
    }

    /// <summary>
    /// A builder that throws does not undo the load: the scene becomes active, sceneLoaded still
    /// fires and the object made before the error stays. The second step adds no further log line,
    /// so the build is not tried again.
    /// </summary>
    [Fact]
    public void A_failing_builder_is_logged_and_the_game_goes_on()
    {
        var log = new List<string>();
        var tw = WithScenes(log, rethrow: false);
        bool loaded = false;
        tw.world.Scenes.sceneLoaded += s => loaded = s.name == "Broken";
        tw.world.Scenes.LoadScene("Broken");
        tw.world.Step();
        tw.world.Step();
        Assert.Equal("Broken", tw.world.Scenes.ActiveScene.name);
        Assert.True(loaded);
        Assert.Equal(1, tw.LogsContaining("builder failed"));
        Assert.NotNull(tw.world.Find("half"));
    }

    /// <summary>
    /// There is room for one pending request, and a later valid one replaces it. The Stage builder
    /// never runs, and nothing stays pending after the step.
    /// </summary>
    [Fact]
    public void The_last_request_of_a_frame_wins()
    {
        var log = new List<string>();
        var tw = WithScenes(log);
        tw.world.Scenes.LoadScene("Stage");
        tw.world.Scenes.LoadScene("Language");
        tw.world.Step();
        Assert.Equal(new[] { "built Language" }, log.Where(l => l.StartsWith("built")));
        Assert.False(tw.world.Scenes.hasPendingLoad);
    }
}
