/*
 * Exercises a world's lookups by tag, layer, camera and component type, and the delivery of
 * messages to behaviours by method name. The tests run in a fresh headless world or on a template
 * built with new GameObject, and most act on objects and then ask the same question again. Many
 * assert straight after Destroy or SetActive with no Step between, so lookups have to be right
 * before the frame ends. Message tests share Listener, whose handlers write to a list that shows
 * which overload ran and with what argument.
 */
namespace Bunmolia.Engine.Tests;

public class FindAndMessageTests
{
    /// <summary>
    /// Three objects share one tag and leave the lookup one by one, by deactivation, retagging and
    /// destruction. FindWithTag returns the earliest one still listed, so its answer moves from a
    /// to b to c and then to null.
    /// </summary>
    [Fact]
    public void Tags_are_indexed_and_follow_retagging_activation_and_destruction()
    {
        var world = new TestWorld().world;
        var a = world.CreateGameObject("a");
        var b = world.CreateGameObject("b");
        var c = world.CreateGameObject("c");
        foreach (var g in new[] { a, b, c }) g.tag = "Bunmo";
        Assert.Equal(3, world.CountWithTag("Bunmo"));
        Assert.Same(a, world.FindWithTag("Bunmo"));

        // Inactive objects keep their tag but are not found, so the next in creation order, b,
        // takes the place of a.
        a.SetActive(false);
        Assert.Same(b, world.FindWithTag("Bunmo"));
        b.tag = "Player";
        Assert.Same(c, world.FindWithTag("Bunmo"));
        Assert.Same(b, world.FindWithTag("Player"));
        // No Step follows, so the destroyed object has to vanish from finds at once. With a
        // inactive and b retagged, nobody is left under "Bunmo".
        world.Destroy(c);
        Assert.Null(world.FindWithTag("Bunmo"));
        Assert.Empty(world.FindGameObjectsWithTag("Bunmo"));
        // Reactivation brings a back under the tag it kept, without setting the tag again.
        a.SetActive(true);
        Assert.Equal(new[] { a }, world.FindGameObjectsWithTag("Bunmo"));

        // The list starts with an unrelated object, so the assert below holds only if the overload
        // empties the caller's list before filling it.
        var results = new List<GameObject> { c };
        world.FindGameObjectsWithTag("Player", results);
        Assert.Equal(new[] { b }, results);
        Assert.Null(world.FindWithTag("Nobody"));
        // A null tag counts as nothing instead of throwing.
        Assert.Equal(0, world.CountWithTag(null!));
        Assert.True(b.CompareTag("Player"));
    }

    // Removal leaves holes that are squeezed out later: finds must still see the survivors in the order
    // they were made, with late arrivals and retagged objects after them, before and after the squeeze.
    [Theory]
    [InlineData(10)]   // a few holes, never squeezed
    [InlineData(150)]  // most of them gone: squeezed
    public void Tag_and_layer_finds_keep_creation_order_through_many_destroys(int destroyed)
    {
        var world = new TestWorld().world;
        var made = new List<GameObject>();
        for (int i = 0; i < 200; i++)
        {
            var g = world.CreateGameObject($"o{i}");
            g.tag = "Bunmo";
            g.layer = 8;
            made.Add(g);
        }
        // The fixed seed makes the random sort keys, and with them the destroyed set, the same on
        // every run. The holes are scattered through the list instead of forming one block.
        var rng = new Random(5);
        var gone = made.OrderBy(_ => rng.Next()).Take(destroyed).ToHashSet();
        foreach (var g in gone) world.Destroy(g);
        var late = world.CreateGameObject("late");
        late.tag = "Bunmo";
        late.layer = 8;
        // The first survivor leaves its tag and its layer and comes back to both. That must move
        // it from the front to the very end, behind the late object, which was added earlier.
        var retagged = made.First(g => !gone.Contains(g));
        retagged.tag = "Player";
        retagged.tag = "Bunmo";
        retagged.layer = 9;
        retagged.layer = 8;

        // One list serves for tag and layer, since both were changed in the same order. With 10
        // destroyed it holds 190 survivors less the retagged one, plus late and retagged: 191.
        // With 150 destroyed it holds 51.
        var expected = made.Where(g => !gone.Contains(g) && g != retagged).Append(late).Append(retagged).ToList();
        // These asserts run while the destroyed objects are still unfinished, and the two after
        // the Step repeat them once the frame has ended.
        Assert.Equal(expected, world.FindGameObjectsWithTag("Bunmo"));
        Assert.Equal(expected.Count, world.CountWithTag("Bunmo"));
        Assert.Same(expected[0], world.FindWithTag("Bunmo"));
        Assert.Equal(expected, world.ObjectsOnLayer(8));
        world.Step(0.02f); // the end of the frame finishes the destroyed
        Assert.Equal(expected, world.FindGameObjectsWithTag("Bunmo"));
        Assert.Equal(expected, world.ObjectsOnLayer(8));
    }

    /// <summary>
    /// Objects made with new GameObject belong to no world, so their tags count for nothing there
    /// until Instantiate brings in a clone.
    /// </summary>
    [Fact]
    public void Tags_and_layers_of_templates_are_indexed_when_their_clones_arrive()
    {
        var world = new TestWorld().world;
        var template = new GameObject("T") { tag = "Unko", layer = 8 };
        var child = new GameObject("child") { tag = "Food" };
        child.transform.SetParent(template.transform);
        Assert.Equal(0, world.CountWithTag("Unko"));

        var clone = world.Instantiate(template);

        Assert.Same(clone, world.FindWithTag("Unko"));
        // The child is found by its own tag, so indexing has to walk the whole cloned hierarchy
        // and not just its root.
        Assert.Same(clone.transform.GetChild(0)!.gameObject, world.FindWithTag("Food"));
        Assert.Contains(clone, world.ObjectsOnLayer(8));
        // A layer change on a living clone must take it out of the old layer's list as well as put
        // it into the new one.
        clone.layer = 9;
        Assert.DoesNotContain(clone, world.ObjectsOnLayer(8));
        Assert.Contains(clone, world.ObjectsOnLayer(9));
        // Layers stop at 31: a larger number is clamped, neither refused nor stored as given.
        clone.layer = 99;
        Assert.Equal(31, clone.layer);
    }

    /// <summary>
    /// The camera without the tag is made first and stays enabled throughout. It must not be
    /// returned, neither before the tagged one exists in its place nor as a fallback once that one
    /// is disabled.
    /// </summary>
    [Fact]
    public void MainCamera_is_the_enabled_camera_tagged_MainCamera()
    {
        var world = new TestWorld().world;
        Assert.Null(world.MainCamera);
        var untaggedCam = world.CreateGameObject("cam0").AddComponent<Camera>();
        var go = world.CreateGameObject("cam");
        go.tag = "MainCamera";
        var cam = go.AddComponent<Camera>();
        Assert.Same(cam, world.MainCamera);
        cam.enabled = false;
        Assert.Null(world.MainCamera);
        Assert.NotNull(untaggedCam);
    }

    /// <summary>
    /// Each handler that can be called notes its name and argument in heard, so a test can tell
    /// overloads apart. The signatures differ on purpose: private, overloaded, returning a value,
    /// with two parameters and with a ref parameter.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
#pragma warning disable IDE0051 // private on purpose: messages reach private handlers too
        void Ping() => heard.Add("Ping");
#pragma warning restore IDE0051
        public void Hurt(float amount) => heard.Add("Hurt " + amount);
        public void Hurt() => heard.Add("Hurt");
        /// <summary>
        /// A null argument is written out as "null", so that it can't be mistaken for an empty
        /// string.
        /// </summary>
        public void Named(string who) => heard.Add("Named " + (who ?? "null"));
        public void Count(int n) => heard.Add("Count " + n);
        public bool Answer() { heard.Add("Answer"); return true; }
        public void Twice(int a, int b) => heard.Add("Twice");
        public void ByRef(ref int a) => heard.Add("ByRef");
        /// <summary>
        /// The call is noted before the object is destroyed, which leaves proof that the message
        /// arrived.
        /// </summary>
        public void Kill() { heard.Add("Kill"); Destroy(gameObject); }
        public void Fail() => throw new InvalidOperationException("handler failed");
    }

    /// <summary>
    /// Each row gives a method name, an argument and the entry it should leave in heard. A null
    /// expectation means that nothing is called, and as the world rethrows script errors, such a
    /// message must also pass without an exception.
    /// </summary>
    [Theory]
    [InlineData("Ping", null, "Ping")]
    [InlineData("Hurt", 2.5f, "Hurt 2.5")]
    [InlineData("Hurt", null, "Hurt")]          // no argument: the parameterless overload
    [InlineData("Hurt", "x", "Hurt")]           // an argument that fits no parameter: the parameterless one ignores it
    [InlineData("Named", "Reimu", "Named Reimu")]
    [InlineData("Named", null, "Named null")]
    [InlineData("Count", null, "Count 0")]      // a value parameter without argument gets its default
    [InlineData("Answer", null, "Answer")]
    [InlineData("Missing", null, null)]
    [InlineData("Twice", 1, null)]              // two parameters: not a message handler
    [InlineData("ByRef", 1, null)]
    public void SendMessage_calls_the_handler_that_takes_the_argument(string method, object? arg, string? expected)
    {
        var tw = new TestWorld();
        var l = tw.world.CreateGameObject("l").AddComponent<Listener>();
        // The message goes out twice, so a handler lookup that worked only the first time would
        // leave one entry instead of two.
        l.gameObject.SendMessage(method, arg);
        l.gameObject.SendMessage(method, arg);
        if (expected == null) Assert.Empty(l.heard);
        else Assert.Equal(new[] { expected, expected }, l.heard);
    }

    [Fact]
    public void An_argument_that_fits_no_handler_is_logged_once_and_nothing_is_called()
    {
        var tw = new TestWorld();
        var l = tw.world.CreateGameObject("l").AddComponent<Listener>();
        // Count has no parameterless overload to fall back on, so the string can't be delivered.
        // Three sends may leave just one log line, which keeps a message sent every frame from
        // flooding the log.
        for (int i = 0; i < 3; i++) l.SendMessage("Count", "not a number");
        Assert.Empty(l.heard);
        Assert.Equal(1, tw.LogsContaining("SendMessage 'Count'"));
    }

    /// <summary>
    /// Being disabled doesn't keep a behaviour from hearing messages, but being destroyed or
    /// sitting on an inactive object does.
    /// </summary>
    [Fact]
    public void SendMessage_reaches_every_live_behaviour_including_disabled_ones_but_not_inactive_objects()
    {
        var world = new TestWorld().world;
        var go = world.CreateGameObject("go");
        var a = go.AddComponent<Listener>();
        var b = go.AddComponent<Listener>(x => x.enabled = false);
        var c = go.AddComponent<Listener>();
        // Destroyed without a Step afterwards, so delivery has to skip a component that is still
        // waiting for the end of the frame.
        world.Destroy(c);

        go.SendMessage("Ping");
        Assert.Single(a.heard);
        Assert.Single(b.heard);
        Assert.Empty(c.heard);

        go.SetActive(false);
        go.SendMessage("Ping");
        // The count is still one from the first Ping: the second reached nobody because the object
        // is inactive.
        Assert.Single(a.heard);
    }

    /// <summary>
    /// Both listeners have a Kill handler. The first destroys the object they share, so delivery
    /// must check for life between one handler and the next.
    /// </summary>
    [Fact]
    public void A_handler_that_destroys_its_object_stops_the_delivery()
    {
        var world = new TestWorld().world;
        var go = world.CreateGameObject("go");
        var first = go.AddComponent<Listener>();
        var second = go.AddComponent<Listener>();
        go.SendMessage("Kill");
        Assert.Equal(new[] { "Kill" }, first.heard);
        Assert.Empty(second.heard);
        // The object counts as dead right after the call, with no Step needed, and a later message
        // to it is ignored without an error.
        Assert.False(go.Alive());
        go.SendMessage("Ping");
        Assert.Empty(second.heard);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear_the_message()
    {
        // Rethrowing is turned off here. With it on, the first exception would leave SendMessage
        // and end the test before the second listener is reached.
        var tw = new TestWorld(rethrow: false);
        var go = tw.world.CreateGameObject("go");
        var first = go.AddComponent<Listener>();
        var second = go.AddComponent<Listener>();
        go.SendMessage("Fail");
        go.SendMessage("Ping");
        // Two lines, one for each listener: the second handler ran although the first had thrown.
        // The Ping that follows shows that a failure doesn't shut a behaviour out of later
        // messages.
        Assert.Equal(2, tw.LogsContaining("handler failed"));
        Assert.Single(second.heard);
        Assert.Single(first.heard);
    }

    /// <summary>
    /// A template is outside any world, so its behaviours don't react to messages.
    /// </summary>
    [Fact]
    public void Messages_and_components_of_a_template_stay_quiet()
    {
        var template = new GameObject("T");
        var l = template.AddComponent<Listener>();
        template.SendMessage("Ping");
        Assert.Empty(l.heard);
        // An object has exactly one Transform: adding another returns the one it already has.
        Assert.Same(template.transform, template.AddComponent<Transform>());
        Assert.Single(template.GetComponents<Transform>());
    }

    /// <summary>
    /// The listener sits two levels below root, so these lookups have to go through the whole
    /// subtree. Activity is judged along the chain of parents: switching off the middle object
    /// hides the listener below it.
    /// </summary>
    [Fact]
    public void Component_lookups_skip_destroyed_and_respect_activity()
    {
        var world = new TestWorld().world;
        var root = world.CreateGameObject("root");
        var child = world.CreateGameObject("child");
        child.transform.SetParent(root.transform);
        var deep = world.CreateGameObject("deep");
        deep.transform.SetParent(child.transform);
        var l = deep.AddComponent<Listener>();

        Assert.Same(l, root.GetComponentInChildren<Listener>());
        Assert.Same(l, root.GetComponentsInChildren<Listener>().Single());
        Assert.Same(root.transform, deep.GetComponentInParent<Transform>()!.root);
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Listener>());
        Assert.Empty(root.GetComponentsInChildren<Listener>());
        // The same search finds the listener again once inactive objects are asked for, so it was
        // hidden and not removed.
        Assert.Same(l, root.GetComponentInChildren<Listener>(includeInactive: true));
        Assert.Empty(child.GetComponentsInChildren<Listener>());     // inactive itself: nothing unless asked
        var found = new List<Listener>();
        child.GetComponentsInChildren(found, includeInactive: true);
        Assert.Single(found);
        // The component alone is destroyed and its object lives on. Both lookups must miss it at
        // once, before any Step.
        world.Destroy(l);
        Assert.Null(deep.GetComponent<Listener>());
        Assert.False(deep.TryGetComponent<Listener>(out _));
    }
}
