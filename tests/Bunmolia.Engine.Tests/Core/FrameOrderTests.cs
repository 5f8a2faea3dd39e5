/*
 * Checks the order in which World.Step runs the parts of a frame, by comparing one shared list of
 * strings with an exact expected sequence. Small behaviours and stub services each append a mark
 * when the world calls them, so a stage that moves, repeats or goes missing changes the list. The
 * first test follows script calls over two frames, with an object born halfway through the first.
 * The second covers one frame from input polling to the settings flush. Both clear the list after
 * a warm-up step.
 */
namespace Bunmolia.Engine.Tests;

public class FrameOrderTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> log = new();
        public string id = "";
        public override void Awake() => log.Add(id + ":Awake");
        public override void Start() => log.Add(id + ":Start");
        public override void Update() => log.Add(id + ":Update");
        public override void FixedUpdate() => log.Add(id + ":Fixed");
        public override void LateUpdate() => log.Add(id + ":Late");
        public override void OnDestroy() => log.Add(id + ":Destroy");
    }

    /// <summary>
    /// Creates its child once, on the first Update; the stored reference makes later frames return
    /// early.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public List<string> log = new();
        public Recorder? spawned;
        public override void Update()
        {
            if (spawned != null) return;
            var go = world.CreateGameObject("child");
            // The initialiser must set log and id before Awake runs, since Awake already writes to
            // them. That is why B:Awake lands in the shared list ahead of A:spawned.
            spawned = go.AddComponent<Recorder>(r => { r.log = log; r.id = "B"; });
            log.Add("A:spawned");
        }
    }

    [Fact]
    public void Calls_run_in_frame_order_and_objects_made_in_Update_start_next_frame()
    {
        var world = World.CreateHeadless();
        world.rethrowScriptExceptions = true;
        var log = new List<string>();
        var go = world.CreateGameObject("a");
        go.AddComponent<Recorder>(r => { r.log = log; r.id = "A"; });
        go.AddComponent<Spawner>(s => s.log = log);
        Assert.Equal(new[] { "A:Awake" }, log);

        world.Step(0.02f);
        // B wakes during A's Update but has not started, so it gets no LateUpdate in this frame.
        // Its Start opens the next one, before any physics call.
        Assert.Equal(new[] { "A:Awake", "A:Start", "A:Fixed", "A:Update", "B:Awake", "A:spawned", "A:Late" }, log);

        log.Clear();
        world.Step(0.02f);
        Assert.Equal(new[] { "B:Start", "A:Fixed", "B:Fixed", "A:Update", "B:Update", "A:Late", "B:Late" }, log);
    }

    // ---- the whole frame, with every stage leaving a mark in one journal ----

    sealed class JournalSource : IInputSource
    {
        public List<string> log = new();
        public void Poll(InputState state) => log.Add("input");
    }

    sealed class JournalStore : MemorySettingsStore
    {
        public List<string> log = new();
        public override void Flush() => log.Add("flush");
    }

    sealed class JournalController : AnimatorController
    {
        public List<string> log = new();
        public override void Pose(Animator animator, float dt) => log.Add("animators");
    }

    /// <summary>
    /// Logs its own Update first, then destroys the victim and asks for the next scene. Clearing
    /// victim limits this to one frame.
    /// </summary>
    sealed class Driver : Journal
    {
        public GameObject? victim;
        public override void Update()
        {
            base.Update();
            if (victim != null) { world.Destroy(victim); victim = null; world.Scenes.LoadScene("Next"); }
        }
    }

    [Fact]
    public void One_step_runs_every_stage_in_the_documented_order()
    {
        var log = new List<string>();
        var store = new JournalStore { log = log };
        var world = World.CreateHeadless(0, store);
        world.rethrowScriptExceptions = true;
        world.Input.Source = new JournalSource { log = log };
        world.Scenes.Register(0, "First", _ => { });
        world.Scenes.Register(1, "Next", _ => log.Add("scene built"));

        var keeper = world.CreateGameObject("keeper");
        world.DontDestroyOnLoad(keeper);
        var driver = keeper.AddComponent<Driver>(d => { d.write = log.Add; d.id = "A"; });
        keeper.AddComponent<Animator>(a => a.runtimeAnimatorController = new JournalController { log = log });
        var victim = world.CreateGameObject("victim");
        victim.AddJournal(log, "Y");
        var late = world.CreateGameObject("late");
        late.AddJournal(log, "X");
        world.CreateGameObject("scenery").AddJournal(log, "Z");
        world.Step(1f / 60f); // the first Starts; no physics step is due yet
        log.Clear();
        world.Destroy(late, 0.01f);   // due 0.01 s after this call, within the next frame
        // Set only after the warm-up step, otherwise Driver would destroy the victim and request
        // the scene in that earlier frame.
        driver.victim = victim;
        world.Platform.Post(() => log.Add("posted"));

        // The warm-up left about 0.0167 s on the physics clock, so adding 0.02 s gives about
        // 0.0367 s: one fixed step of 0.02 s, hence a single Fixed mark per object.
        world.Step(0.02f);

        Assert.Equal(new[]
        {
            "input", "posted",
            "A:Fixed", "Y:Fixed", "X:Fixed", "Z:Fixed",
            "A:Update", "X:Update", "Z:Update",            // A destroys Y in its Update: Y gets no Update
            "animators",
            "A:Late", "X:Late", "Z:Late",
            "Y:OnDisable", "Y:OnDestroy",                  // end-of-frame removal, including the delayed destroy that fell due
            "X:OnDisable", "X:OnDestroy",
            "Z:OnDisable", "Z:OnDestroy", "scene built",   // the scene load unloads, then builds
            "A:GUI",
            "flush",
        }, log);
        // The load requested in Driver.Update has completed by the time Step returns.
        Assert.Equal("Next", world.Scenes.ActiveScene.name);
    }
}
