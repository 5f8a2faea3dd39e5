/*
 * Pins the two phases of destruction. World.Destroy marks its target at once, so Alive and the
 * lookups reject it from then on, while OnDisable, OnDestroy and the removal from RootObjects
 * follow in the next Step or later in the running one. The tests record engine calls through
 * Journal and compare their order. Killer, FixedKiller and Chain destroy from inside engine calls,
 * to show that the running frame stays in order. Further tests cover DestroyImmediate, delays,
 * single components, templates and objects of other worlds.
 */
namespace Bunmolia.Engine.Tests;

public class DestroyTests
{
    /// <summary>
    /// Destroys its target once from inside Update and then clears the field, so later frames do
    /// nothing. The immediate flag chooses between finishing inside the call and finishing later in
    /// the frame.
    /// </summary>
    sealed class Killer : Behaviour
    {
        public EngineObject? target;
        public bool immediate;
        public override void Update()
        {
            if (target == null) return;
            if (immediate) world.DestroyImmediate(target); else Destroy(target);
            target = null;
        }
    }

    /// <summary>
    /// Destroying the parent marks the child and both journals too, yet the log stays empty and the
    /// child stays parented until Step. Neither object gets an Update in that Step.
    /// </summary>
    [Fact]
    public void Destroy_marks_at_once_and_finishes_at_the_end_of_the_frame()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var parent = world.CreateGameObject("parent");
        parent.tag = "Bunmo";
        var child = world.CreateGameObject("child");
        child.tag = "Bunmo";
        child.transform.SetParent(parent.transform);
        var pj = parent.AddJournal(log, "P");
        var cj = child.AddJournal(log, "C");
        world.Step();
        log.Clear();

        world.Destroy(parent);

        Assert.False(parent.Alive());
        Assert.False(child.Alive());
        Assert.False(pj.Alive());
        Assert.False(cj.Alive());
        Assert.False(child.activeInHierarchy);
        Assert.Null(world.FindWithTag("Bunmo"));
        Assert.Equal(0, world.CountWithTag("Bunmo"));
        Assert.Null(parent.GetComponent<Journal>());
        Assert.Empty(log);               // the running method finishes; OnDestroy waits
        Assert.Same(parent.transform, child.transform.parent);

        world.Destroy(parent);           // twice: harmless
        world.Step();

        // OnDisable runs through the whole hierarchy, parent first, before the first OnDestroy.
        Assert.Equal(new[] { "P:OnDisable", "C:OnDisable", "P:OnDestroy", "C:OnDestroy" }, log);
        Assert.DoesNotContain(parent, world.RootObjects);
        log.Clear();
        world.Step();
        Assert.Empty(log);
    }

    /// <summary>
    /// The killer is created before the victim, so its Update comes first and the victim's own
    /// Update in that frame must be dropped. The expected log therefore has no Update, Late or GUI
    /// line.
    /// </summary>
    [Fact]
    public void A_destroyed_object_gets_no_further_calls_even_later_in_the_same_frame()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var killer = world.CreateGameObject("killer").AddComponent<Killer>();
        var victim = world.CreateGameObject("victim");
        victim.AddJournal(log, "V");
        world.Step();
        log.Clear();

        killer.target = victim;
        world.Step();

        Assert.Equal(new[] { "V:OnDisable", "V:OnDestroy" }, log.WithoutFixed());
        log.Clear();
        victim.SendMessage("Update");
        Assert.Empty(log);
    }

    /// <summary>
    /// Removing v0 while the world is going through its behaviours must not make it skip v1. The
    /// two v0 lines stand before "v1:Update", which shows that both callbacks ran inside the
    /// DestroyImmediate call.
    /// </summary>
    [Fact]
    public void DestroyImmediate_in_the_middle_of_Update_keeps_the_rest_of_the_frame_intact()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var killer = world.CreateGameObject("killer").AddComponent<Killer>(k => k.immediate = true);
        var victims = new List<GameObject>();
        for (int i = 0; i < 3; i++)
        {
            var v = world.CreateGameObject("v" + i);
            v.AddJournal(log, "v" + i);
            victims.Add(v);
        }
        world.Step();
        log.Clear();

        killer.target = victims[0];
        world.Step();

        Assert.Equal(new[] { "v0:OnDisable", "v0:OnDestroy", "v1:Update", "v2:Update", "v1:Late", "v2:Late", "v1:GUI", "v2:GUI" }, log.WithoutFixed());
        Assert.DoesNotContain(victims[0], world.RootObjects);
    }

    /// <summary>
    /// With steps of 0.1 s, a delay of 0.25 survives the steps ending at 0.1 and 0.2 and is over at
    /// 0.3. A delay of 0.1 is due exactly when the first step ends, and that already counts as
    /// over.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2, 3)]   // alive at 0.2 s, gone at 0.3 s
    [InlineData(0.1f, 0, 1)]
    [InlineData(0.05f, 0, 1)]
    public void A_delayed_destroy_waits_for_game_time(float delay, int framesAlive, int frameGone)
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var go = world.CreateGameObject("go");
        go.AddJournal(log, "G");
        go.tag = "Bunmo";
        world.Destroy(go, delay);
        int frame = 0;
        for (; frame < framesAlive; frame++)
        {
            world.Step(0.1f);
            Assert.True(go.Alive());
            Assert.NotNull(world.FindWithTag("Bunmo"));
        }
        for (; frame < frameGone; frame++) world.Step(0.1f);
        Assert.False(go.Alive());
        Assert.Single(log, "G:OnDestroy");
    }

    /// <summary>
    /// An infinite delay never comes due, and NaN counts as no delay and is logged once. With
    /// timeScale at 0, thirty steps add no game time, so paused outlives them and goes with the
    /// first normal step of 0.1 s.
    /// </summary>
    [Fact]
    public void Delays_that_never_come_or_make_no_sense_are_handled()
    {
        var tw = new TestWorld();
        var forever = tw.world.CreateGameObject("forever");
        var paused = tw.world.CreateGameObject("paused");
        var nan = tw.world.CreateGameObject("nan");
        tw.world.Destroy(forever, float.PositiveInfinity);
        tw.world.Destroy(nan, float.NaN);
        Assert.False(nan.Alive());
        Assert.Equal(1, tw.LogsContaining("NaN"));

        tw.world.Time.timeScale = 0f;
        tw.world.Destroy(paused, 0.1f);
        for (int i = 0; i < 30; i++) tw.world.Step(0.1f);
        Assert.True(forever.Alive());
        Assert.True(paused.Alive());
        tw.world.Time.timeScale = 1f;
        tw.world.Step(0.1f);
        Assert.False(paused.Alive());
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object_alive()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var go = world.CreateGameObject("go");
        var j = go.AddJournal(log, "J");
        var other = go.AddJournal(log, "K");
        world.Step();
        log.Clear();

        world.Destroy(j);
        Assert.False(j.Alive());
        Assert.True(go.Alive());
        Assert.Same(other, go.GetComponent<Journal>());
        world.Step();

        // K keeps running while J is only marked. J's two callbacks fall between the Late and GUI
        // stages, which is where pending destruction is finished within a frame.
        Assert.Equal(new[] { "K:Update", "K:Late", "J:OnDisable", "J:OnDestroy", "K:GUI" }, log.WithoutFixed());
        Assert.Single(go.GetComponents<Journal>());
        // The transform cannot be destroyed apart from its object; the call must leave both in
        // place.
        world.Destroy(go.transform);
        Assert.True(go.Alive());
    }

    /// <summary>
    /// Does in OnDestroy what could upset a cleanup in progress: it destroys the next object,
    /// destroys itself again, adds a component to a dead object and creates a child under it.
    /// </summary>
    sealed class Chain : Behaviour
    {
        public List<string> log = new();
        public GameObject? next;
        public override void OnDestroy()
        {
            log.Add(name + ":OnDestroy");
            // The last object of the chain has no next, so this call must also accept null.
            Destroy(next);
            Destroy(gameObject);                          // itself again: harmless
            gameObject.AddComponent<Journal>();           // onto a destroyed object: never attached
            world.CreateGameObject("made in OnDestroy").transform.SetParent(transform);
        }
    }

    /// <summary>
    /// Destroying a leads to b and then to c, and a single Step must finish all three. The cleanup
    /// thus has to pick up objects that are queued while it runs, and log a just once although it
    /// destroys itself again.
    /// </summary>
    [Fact]
    public void OnDestroy_may_destroy_more_which_finishes_in_the_same_frame()
    {
        var tw = new TestWorld();
        var world = tw.world;
        var log = new List<string>();
        var c = world.CreateGameObject("c");
        c.AddComponent<Chain>(x => { x.log = log; x.name = "c"; });
        var b = world.CreateGameObject("b");
        b.AddComponent<Chain>(x => { x.log = log; x.name = "b"; x.next = c; });
        var a = world.CreateGameObject("a");
        a.AddComponent<Chain>(x => { x.log = log; x.name = "a"; x.next = b; });

        world.Destroy(a);
        world.Step();

        Assert.Equal(new[] { "a:OnDestroy", "b:OnDestroy", "c:OnDestroy" }, log);
        Assert.False(c.Alive());
        Assert.Empty(a.GetComponents<Journal>());
        Assert.True(tw.LogsContaining("destroyed") >= 1);
    }

    /// <summary>
    /// All three calls are refused, but two log lines are expected, so one refusal goes without
    /// that message. The complaint belongs to the world that was asked; the foreign object's own
    /// world logs nothing.
    /// </summary>
    [Fact]
    public void Templates_and_other_worlds_objects_are_not_destroyed()
    {
        var tw = new TestWorld();
        var other = new TestWorld();
        var template = new GameObject("template");
        var foreign = other.world.CreateGameObject("foreign");

        tw.world.Destroy(template);
        tw.world.Destroy(foreign);
        tw.world.Destroy(foreign, 1f);
        tw.world.Step();

        Assert.True(template.Alive());
        Assert.True(foreign.Alive());
        Assert.Equal(2, tw.LogsContaining("template or belongs to another world"));
        Assert.Empty(other.logs);
    }

    /// <summary>
    /// The object is inactive before the journal is added, so Awake never runs, and without Awake
    /// there is no OnDestroy either.
    /// </summary>
    [Fact]
    public void An_object_that_never_woke_is_removed_without_OnDestroy()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var go = world.CreateGameObject("sleeping");
        go.SetActive(false);
        go.AddJournal(log, "S");
        world.Destroy(go);
        world.Step();
        Assert.Empty(log);
        Assert.DoesNotContain(go, world.RootObjects);
    }

    sealed class FixedKiller : Behaviour
    {
        public GameObject? target;
        public override void FixedUpdate() { Destroy(target); }
    }

    sealed class FixedCounter : Behaviour
    {
        public int steps;
        public override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// The first Step, 0.02 s long, runs one physics step and sets the count to 1. The victim was
    /// created before the killer, so it gets its turn in the next physics step before it is
    /// destroyed, which makes 2.
    /// </summary>
    [Fact]
    public void Destroyed_during_physics_misses_the_remaining_steps_of_the_frame()
    {
        var world = new TestWorld().world;
        var victim = world.CreateGameObject("victim");
        var counter = victim.AddComponent<FixedCounter>();
        world.Step(0.02f);
        Assert.Equal(1, counter.steps);
        world.CreateGameObject("killer").AddComponent<FixedKiller>(k => k.target = victim);
        world.Step(0.1f);   // five steps: the victim still gets the first, then it is gone
        Assert.Equal(2, counter.steps);
    }
}
