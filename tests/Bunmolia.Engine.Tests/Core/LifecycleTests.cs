/*
 * Pins down when the engine calls Awake, OnEnable, Start, the update calls and OnDisable as
 * objects are created, cloned, activated, enabled or switched off. Most tests attach a Journal,
 * which writes its id and the call's name to a list, then step a TestWorld and compare the list.
 * Waking happens at once, inside the statement that causes it, whereas Start waits for a later
 * point in a frame. Other tests count physics steps, throw from scripts, change the hierarchy from
 * inside handlers, and check which overrides are scheduled.
 */
namespace Bunmolia.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// An object built with new GameObject belongs to no world, so it stays silent and only its
    /// clone wakes. The clone wakes parent first, each object finishing Awake and OnEnable before
    /// its child begins, while the frame calls go stage by stage across both objects.
    /// </summary>
    [Fact]
    public void Awake_and_OnEnable_run_inside_Instantiate_before_the_next_statement()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var template = new GameObject("T");
        template.AddJournal(log, "T");
        var child = new GameObject("C");
        child.transform.SetParent(template.transform);
        child.AddJournal(log, "C");
        Assert.Empty(log); // a template gets nothing

        world.Instantiate(template);
        Assert.Equal(new[] { "T:Awake", "T:OnEnable", "C:Awake", "C:OnEnable" }, log);

        log.Clear();
        world.Step();
        Assert.Equal(new[] { "T:Start", "C:Start", "T:Update", "C:Update", "T:Late", "C:Late", "T:GUI", "C:GUI" }, log.WithoutFixed());
    }

    /// <summary>
    /// A component added to an inactive object gets no call, not even Awake. Awake and Start happen
    /// once per behaviour: the second activation brings only OnEnable, and Update resumes without
    /// another Start.
    /// </summary>
    [Fact]
    public void An_inactive_object_wakes_when_first_activated_and_starts_the_frame_after()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var go = world.CreateGameObject("go");
        go.SetActive(false);
        go.AddJournal(log, "A");
        world.Step();
        Assert.Empty(log);

        go.SetActive(true);
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, log);
        world.Step();
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:Late", "A:GUI" }, log.WithoutFixed());

        log.Clear();
        go.SetActive(false);
        world.Step();
        go.SetActive(true);
        world.Step();
        Assert.Equal(new[] { "A:OnDisable", "A:OnEnable", "A:Update", "A:Late", "A:GUI" }, log.WithoutFixed());
    }

    /// <summary>
    /// An object counts as active in the hierarchy only if its own flag and its parent's are both
    /// on. The journals are added after the children sit under the inactive parent, because on an
    /// active object they would wake immediately.
    /// </summary>
    [Fact]
    public void Activating_a_parent_wakes_inactive_children_only_when_they_are_active_themselves()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var parent = world.CreateGameObject("p");
        parent.SetActive(false);
        var on = world.CreateGameObject("on");
        on.transform.SetParent(parent.transform);
        var off = world.CreateGameObject("off");
        off.transform.SetParent(parent.transform);
        off.SetActive(false);
        on.AddJournal(log, "on");
        off.AddJournal(log, "off");
        Assert.False(on.activeInHierarchy);

        parent.SetActive(true);
        Assert.True(on.activeInHierarchy);
        Assert.False(off.activeInHierarchy);
        Assert.Equal(new[] { "on:Awake", "on:OnEnable" }, log);
    }

    /// <summary>
    /// Awake depends on the object being active, while OnEnable, Start and the frame calls also
    /// need the behaviour to be enabled. Enabling it sends OnEnable at once and leaves Start to the
    /// next step.
    /// </summary>
    [Fact]
    public void A_disabled_behaviour_wakes_but_gets_no_calls_and_starts_once_enabled()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var go = world.CreateGameObject("go");
        var j = go.AddJournal(log, "A", enabled: false);
        for (int i = 0; i < 3; i++) world.Step(0.02f);
        Assert.Equal(new[] { "A:Awake" }, log);

        j.enabled = true;
        Assert.Equal(new[] { "A:Awake", "A:OnEnable" }, log);
        log.Clear();
        world.Step(0.02f);
        Assert.Equal(new[] { "A:Start", "A:Fixed", "A:Update", "A:Late", "A:GUI" }, log);

        log.Clear();
        j.enabled = false;
        // Setting the same value again must not send a second OnDisable.
        j.enabled = false;
        world.Step(0.02f);
        Assert.Equal(new[] { "A:OnDisable" }, log);
    }

    /// <summary>
    /// A Start that was due but skipped stays owed. It runs in the first frame after enabling, and
    /// the last step shows that it is not repeated.
    /// </summary>
    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_keeps_its_Start_for_later()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var j = world.CreateGameObject("go").AddJournal(log, "A");
        j.enabled = false;
        world.Step();
        Assert.DoesNotContain("A:Start", log);
        j.enabled = true;
        world.Step();
        Assert.Single(log, "A:Start");
        world.Step();
        Assert.Single(log, "A:Start");
    }

    /// <summary>
    /// Waking is held back until the whole initialiser has returned. The id is set after the
    /// toggling, so finding it in the first entry proves that Awake saw the finished state; the
    /// toggling itself leaves no extra OnEnable or OnDisable.
    /// </summary>
    [Fact]
    public void Enabled_toggled_inside_the_initialiser_does_not_run_Awake_early()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        string? seenInAwake = null;
        world.CreateGameObject("go").AddComponent<Journal>(j =>
        {
            j.write = log.Add;
            j.enabled = false;
            j.enabled = true;
            Assert.Empty(log);      // still inside the initialiser
            j.id = "late-set";
        });
        seenInAwake = log[0];
        Assert.Equal("late-set:Awake", seenInAwake);
        Assert.Equal(new[] { "late-set:Awake", "late-set:OnEnable" }, log);
    }

    /// <summary>
    /// Makes its object in the first physics step only; the done flag keeps the second step from
    /// making another.
    /// </summary>
    sealed class FixedSpawner : Behaviour
    {
        public List<string> log = new();
        bool done;
        public override void FixedUpdate()
        {
            log.Add("S:Fixed");
            if (done) return;
            done = true;
            world.CreateGameObject("made in fixed").AddJournal(log, "B");
        }
        public override void Update() => log.Add("S:Update");
    }

    /// <summary>
    /// With 0.02 s per physics step, 0.04 s gives two. B is made in the first but has not started,
    /// so the second skips it; its Start then runs before Update in the same frame. An object made
    /// in Update has to wait for the next frame instead.
    /// </summary>
    [Fact]
    public void Objects_made_during_physics_start_before_that_frames_Update()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        world.CreateGameObject("s").AddComponent<FixedSpawner>(s => s.log = log);
        world.Step(0.04f); // two physics steps
        Assert.Equal(new[]
        {
            "S:Fixed", "B:Awake", "B:OnEnable", "S:Fixed",   // B joins the physics list once it has started
            "B:Start", "S:Update", "B:Update", "B:Late", "B:GUI",
        }, log);
    }

    sealed class Counter : Behaviour
    {
        public int fixedCalls, updates;
        public float fixedDt;
        /// <summary>
        /// Samples Time.deltaTime inside the physics call, where it must read the fixed step and
        /// not the length of the frame.
        /// </summary>
        public override void FixedUpdate() { fixedCalls++; fixedDt = Time.deltaTime; }
        public override void Update() => updates++;
    }

    /// <summary>
    /// Below the cap, the count is total time divided by 0.02 s, with the remainder carried to the
    /// next frame. Ten frames of 0.05 s make 0.5 s and 25 steps, though no single frame holds a
    /// whole number of them. Seven frames of 0.01 s make 0.07 s: three steps, with 0.01 s left
    /// over. Update still runs once per frame, even at a dt of zero.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 10, 25)]
    [InlineData(0.1f, 4, 20)]
    [InlineData(0.3f, 4, 20)]     // at most five steps a frame; the rest is dropped
    [InlineData(5f, 2, 10)]       // clamped to the longest frame allowed
    [InlineData(0f, 5, 0)]
    [InlineData(0.01f, 7, 3)]
    public void Physics_steps_follow_the_fixed_clock(float dt, int frames, int expectedSteps)
    {
        var world = new TestWorld().world;
        var c = world.CreateGameObject("c").AddComponent<Counter>();
        for (int i = 0; i < frames; i++) world.Step(dt);
        Assert.Equal(expectedSteps, c.fixedCalls);
        Assert.Equal(frames, c.updates);
        if (expectedSteps > 0) Assert.Equal(0.02f, c.fixedDt);
    }

    /// <summary>
    /// A time scale of zero feeds nothing to the physics clock, but Update goes on and unscaled
    /// time still grows: 10 frames of 0.02 s give 0.2 s.
    /// </summary>
    [Fact]
    public void Nothing_runs_in_physics_while_time_is_stopped()
    {
        var world = new TestWorld().world;
        var c = world.CreateGameObject("c").AddComponent<Counter>();
        world.Time.timeScale = 0f;
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.Equal(0, c.fixedCalls);
        Assert.Equal(10, c.updates);
        Assert.Equal(0f, world.Time.time);
        Assert.Equal(0.2f, world.Time.unscaledTime, 4);
    }

    sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Without rethrowing, an exception costs only the call that threw it. The bad script is called
    /// again in the second frame, hence two log lines, and the good object misses no Update. With
    /// rethrowing, the error leaves Step as a ScriptException.
    /// </summary>
    [Fact]
    public void A_failing_script_is_logged_and_the_frame_goes_on()
    {
        var tw = new TestWorld(rethrow: false);
        var log = new List<string>();
        tw.world.CreateGameObject("bad").AddComponent<Thrower>();
        tw.world.CreateGameObject("good").AddJournal(log, "G");
        tw.world.Step();
        tw.world.Step();
        Assert.Equal(2, log.Count(l => l == "G:Update"));
        Assert.Equal(2, tw.LogsContaining("boom"));

        var strict = new TestWorld(rethrow: true);
        strict.world.CreateGameObject("bad").AddComponent<Thrower>();
        Assert.Throws<ScriptException>(() => strict.world.Step());
    }

    /// <summary>
    /// Changes its parent's list of children from inside OnDisable, both by taking a sibling out
    /// and by adding a new child.
    /// </summary>
    sealed class Rearranger : Behaviour
    {
        public Transform? moveAway;
        public override void OnDisable()
        {
            if (moveAway != null) { moveAway.SetParent(null); moveAway = null; }
            world.CreateGameObject("made in OnDisable").transform.SetParent(transform.parent);
        }
    }

    /// <summary>
    /// The change happens while SetActive(false) is still working through the children. The third
    /// child must get its OnDisable even though the second has left the list and a new one has
    /// joined it.
    /// </summary>
    [Fact]
    public void Handlers_may_rearrange_the_hierarchy_while_it_is_being_switched_off()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var parent = world.CreateGameObject("parent");
        var first = world.CreateGameObject("first");
        var second = world.CreateGameObject("second");
        var third = world.CreateGameObject("third");
        foreach (var g in new[] { first, second, third }) g.transform.SetParent(parent.transform);
        first.AddComponent<Rearranger>(r => r.moveAway = second.transform);
        third.AddJournal(log, "third");

        parent.SetActive(false);

        Assert.Null(second.transform.parent);
        Assert.Contains("third:OnDisable", log);
        Assert.False(third.activeInHierarchy);
    }

    sealed class SelfSwitcher : Behaviour
    {
        public override void OnEnable() => gameObject.SetActive(false);
    }

    /// <summary>
    /// The nested SetActive(false) must win over the outer SetActive(true) that is still running,
    /// so the other component gets no Update afterwards.
    /// </summary>
    [Fact]
    public void An_object_that_switches_itself_off_while_waking_ends_up_inactive()
    {
        var world = new TestWorld().world;
        var go = world.CreateGameObject("go");
        // Switched off first so that both components are attached before anything wakes; on an
        // active object SelfSwitcher would fire as soon as it was added.
        go.SetActive(false);
        var log = new List<string>();
        go.AddComponent<SelfSwitcher>();
        go.AddJournal(log, "other");
        go.SetActive(true);
        Assert.False(go.activeInHierarchy);
        world.Step();
        Assert.DoesNotContain("other:Update", log);
    }

    class OnlyUpdate : Behaviour { public override void Update() { } }
    class InheritsUpdate : OnlyUpdate { }
    /// <summary>
    /// Declares a new method instead of overriding, so a virtual call through Behaviour would not
    /// reach it and the table must leave it out.
    /// </summary>
    class HidesUpdate : Behaviour { public new void Update() { } }
    class Everything : Journal { }

    /// <summary>
    /// The table goes by overrides, wherever in the class chain they sit: InheritsUpdate and
    /// Everything declare nothing themselves yet report what their base classes override.
    /// </summary>
    [Theory]
    [InlineData(typeof(OnlyUpdate), BehaviourCalls.Update)]
    [InlineData(typeof(InheritsUpdate), BehaviourCalls.Update)]
    [InlineData(typeof(HidesUpdate), BehaviourCalls.None)]
    [InlineData(typeof(Everything), BehaviourCalls.Awake | BehaviourCalls.OnEnable | BehaviourCalls.Start | BehaviourCalls.FixedUpdate |
                                    BehaviourCalls.Update | BehaviourCalls.LateUpdate | BehaviourCalls.OnDisable | BehaviourCalls.OnDestroy | BehaviourCalls.Gui)]
    internal void Only_overridden_calls_are_scheduled(Type type, BehaviourCalls expected) =>
        Assert.Equal(expected, BehaviourCallTable.Of(type));

    sealed class Reentrant : Behaviour
    {
        public override void Update() => world.Step();
    }

    /// <summary>
    /// The inner Step must return without running a frame, otherwise each Update would start
    /// another one without end. The frame count stays at 1 and one log line records the refused
    /// call.
    /// </summary>
    [Fact]
    public void Stepping_from_inside_a_frame_is_ignored()
    {
        var tw = new TestWorld();
        tw.world.CreateGameObject("r").AddComponent<Reentrant>();
        tw.world.Step();
        Assert.Equal(1, tw.world.Time.frameCount);
        Assert.Equal(1, tw.LogsContaining("inside a frame"));
    }
}
