/*
 * Checks that the engine tolerates calls on objects that are not live, and that events reach the
 * right handlers. A shared table of actions, many with null, negative or otherwise bad arguments,
 * is run against a destroyed object and against a template that belongs to no world. An exception
 * from any action fails its test. The last test sends pointer and physics events directly to an
 * object in several states.
 */
namespace Bunmolia.Engine.Tests;

public class RobustnessTests
{
    /// <summary>
    /// Each entry gets the world and the target object. The name is passed to the final assertion,
    /// so a failure there tells which action was running.
    /// </summary>
    public static TheoryData<string, Action<World, GameObject>> Actions => new()
    {
        { "move", (w, g) => { g.transform.position = new Vector3(1, 2, 3); g.transform.Rotate(0, 90, 0); } },
        { "reparent", (w, g) => { g.transform.SetParent(w.CreateGameObject("p").transform); w.CreateGameObject("c").transform.SetParent(g.transform); } },
        { "components", (w, g) => { g.AddComponent<Journal>(); _ = g.GetComponent<Camera>(); _ = g.GetComponentInChildren<Journal>(); _ = g.GetComponentsInChildren<Journal>(); g.AddComponent(typeof(Transform)); } },
        { "activity", (w, g) => { g.SetActive(false); g.SetActive(true); } },
        { "tags", (w, g) => { g.tag = null!; g.tag = "Bunmo"; g.layer = -4; _ = w.FindWithTag("Bunmo"); } },
        { "messages", (w, g) => { g.SendMessage("Update"); g.SendMessage(null!); g.SendMessage("Nothing", 3); } },
        { "destroy", (w, g) => { w.Destroy(g); w.Destroy(g, 1f); w.Destroy(g.transform); w.DestroyImmediate(g); w.DontDestroyOnLoad(g); } },
        { "clone", (w, g) => { w.Instantiate(g); w.Instantiate(g, g.transform); w.Instantiate(w.CreateGameObject("x"), g.transform); } },
        { "find", (w, g) => { _ = g.transform.Find(null!); _ = g.transform.Find("a/b"); _ = g.transform.root; _ = g.transform.GetChild(5); } },
        { "bad numbers", (w, g) => { g.transform.localScale = Vector3.Zero; _ = g.transform.InverseTransformPoint(Vector3.One); g.transform.LookAt(new Vector3(float.NaN, 1, 1)); g.transform.rotation = default; } },
    };

    /// <summary>
    /// The action runs twice because destruction has two phases: first when the object is marked
    /// but not yet removed, then after a step has carried out the end-of-frame removal. No action
    /// may bring it back to life.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void Nothing_done_to_a_destroyed_object_throws(string what, Action<World, GameObject> act)
    {
        var world = new TestWorld().world;
        var go = world.CreateGameObject("gone");
        go.AddComponent<Journal>();
        world.Destroy(go);
        act(world, go);
        world.Step();
        act(world, go);
        world.Step();
        Assert.False(go.Alive(), what);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Nothing_done_to_a_template_throws_or_wakes_it(string what, Action<World, GameObject> act)
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var template = new GameObject("template");
        template.AddJournal(log, "T");
        act(world, template);
        world.Step();
        // Even Destroy, Instantiate and DontDestroyOnLoad must not attach the template to the
        // world they are called on.
        Assert.Null(template.world);
        var own = template.GetComponent<Journal>()!;   // clones write to the same journal; the template itself must stay asleep
        Assert.False(own.awoken || own.started || own.activeReported, what);
    }

    /// <summary>
    /// Records the events it hears and can destroy its own object in the middle of one.
    /// </summary>
    sealed class Toucher : Behaviour
    {
        public readonly List<string> heard = new();
        public bool destroyOnTouch;
        public override void OnMouseDown() { heard.Add("down"); if (destroyOnTouch) Destroy(gameObject); }
        public override void OnTriggerEnter(Collider other) => heard.Add("enter");
        public override void OnCollisionStay(Collision collision) => heard.Add("stay");
    }

    /// <summary>
    /// Disabling a behaviour stops its frame calls but not these events; only an inactive object
    /// silences them. Both components therefore hear all three, and the count stays at 3 after
    /// SetActive(false).
    /// </summary>
    [Fact]
    public void Pointer_and_physics_events_reach_disabled_behaviours_of_active_objects_only()
    {
        var world = new TestWorld().world;
        var go = world.CreateGameObject("go");
        var enabled = go.AddComponent<Toucher>();
        var disabled = go.AddComponent<Toucher>(t => t.enabled = false);
        var col = go.AddComponent<SphereCollider>();

        world.SendMouseDown(go);
        world.SendTrigger(go, BehaviourCalls.TriggerEnter, col);
        world.SendCollision(go, BehaviourCalls.CollisionStay, new Collision { collider = col });
        Assert.Equal(new[] { "down", "enter", "stay" }, enabled.heard);
        Assert.Equal(new[] { "down", "enter", "stay" }, disabled.heard);

        go.SetActive(false);
        world.SendMouseDown(go);
        Assert.Equal(3, enabled.heard.Count);

        go.SetActive(true);
        // Handlers run in the order they were added, so the enabled one hears its fourth event and
        // destroys the object before the other's turn. Delivery has to check again between
        // handlers.
        enabled.destroyOnTouch = true;
        world.SendMouseDown(go);
        Assert.Equal(4, enabled.heard.Count);
        Assert.Equal(3, disabled.heard.Count);   // the object was destroyed by the first handler
    }
}
