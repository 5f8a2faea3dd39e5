/*
 * Checks how World.Instantiate copies object graphs, both from templates built with new GameObject
 * and from live objects of a world. The first tests fill behaviour fields with references of many
 * shapes, instantiate the object and compare source and copy by identity: a reference into the
 * copied hierarchy must lead to the clone's counterpart, and one that leads out of it must stay as
 * it was. Rig and Build cover the plain field types, DeepRig covers inheritance, nested structs,
 * boxes and further collections. The later tests use Journal logs and world.Step to pin when a
 * clone wakes and starts, where it is placed and what comes of destroyed or null originals.
 */
namespace Bunmolia.Engine.Tests;

public class CloneTests
{
    /// <summary>Shared content that clones must not copy (a mesh or a material would be like this).</summary>
    sealed class SharedAsset { }

    /// <summary>
    /// Marked [CloneByValue], so a clone gets its own Link, whereas the unmarked SharedAsset is
    /// shared between template and clone. The self field lets a Link point at itself: a copier that
    /// followed references without remembering what it had already copied would never finish.
    /// </summary>
    [CloneByValue]
    sealed class Link
    {
        public Transform? bone;
        public Link? self;
        public List<Transform> more = new();
    }

    /// <summary>
    /// A value type with a reference inside. Copying the struct as it stands would leave the clone
    /// pointing at the template's bone, so the cloner has to look into it, and weight shows that
    /// the plain data next to the reference survives.
    /// </summary>
    struct Joint
    {
        public Transform? bone;
        public float weight;
    }

    /// <summary>
    /// Holds one field for each reference shape under test. The initial values matter: the test
    /// expects 7 in count, (1, 2, 3) in offset and two entries in numbers, and Build leaves these
    /// three untouched.
    /// </summary>
    sealed class Rig : Behaviour
    {
        public int count = 7;
        public Vector3 offset = new(1, 2, 3);
        public string label = "rig";
        public Transform? bone;
        public GameObject? self;
        public Rig? sibling;
        public GameObject? outside;
        public GameObject? otherTemplate;
        public SharedAsset asset = new();
        public List<Transform> bones = new();
        public List<int> numbers = new() { 1, 2 };
        public List<List<Transform>> nested = new();
        public Transform[] boneArray = Array.Empty<Transform>();
        /// <summary>
        /// Rank two, so code that walks arrays with a single index would not do. Build fills [0, 1]
        /// and leaves [0, 0] null, so the copier also has to pass over an empty element.
        /// </summary>
        public Transform[,] grid = new Transform[1, 2];
        public Joint joint;
        public Joint[] joints = Array.Empty<Joint>();
        /// <summary>
        /// The comparer ignores case so that the test can tell whether the copy kept it: the key
        /// goes in as "bone" and is looked up in the clone as "BONE", which a default comparer
        /// would not find.
        /// </summary>
        public Dictionary<string, Transform> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<Transform> set = new();
        public Queue<Transform> queue = new();
        public Link? link;
        public List<int> aliasA = new();
        public List<int> aliasB = new();
        public readonly List<Transform> readOnlyList = new();
        public Action? onPoke;
        public Func<int>? lambda;
        /// <summary>
        /// Must come out null in the clone while the template keeps its object.
        /// </summary>
        [NonCloned] public object? runtimeHandle;

        public void Poke() => count++;
    }

    /// <summary>
    /// Makes the hierarchy Creature &gt; Bone &gt; Hidden outside any world, plus one live object
    /// in the given world that the template refers to but does not contain. Two Rigs sit on the
    /// root. The first carries the references and is the one GetComponent&lt;Rig&gt; returns, the
    /// second exists so that a reference to a sibling component can be checked.
    /// </summary>
    static (GameObject template, GameObject bone, GameObject outside) Build(World world)
    {
        var outside = world.CreateGameObject("outside");
        var template = new GameObject("Creature");
        template.tag = "Bunmo";
        template.layer = 9;
        var bone = new GameObject("Bone");
        bone.transform.SetParent(template.transform);
        bone.transform.localPosition = new Vector3(0, 0.5f, 0);
        var hidden = new GameObject("Hidden");
        hidden.transform.SetParent(bone.transform);
        hidden.SetActive(false);

        var rig = template.AddComponent<Rig>();
        var sibling = template.AddComponent<Rig>();
        rig.bone = bone.transform;
        rig.self = template;
        rig.sibling = sibling;
        rig.outside = outside;
        // Neither part of the copied hierarchy nor in a world. The clone must keep this very
        // reference, so being a template is not by itself a reason to be copied.
        rig.otherTemplate = new GameObject("other template");
        rig.bones.Add(bone.transform);
        // One list with a target inside the hierarchy and one outside it: the remapping has to be
        // decided per element, not per list.
        rig.bones.Add(outside.transform);
        rig.nested.Add(new List<Transform> { bone.transform });
        rig.boneArray = new[] { bone.transform, hidden.transform };
        rig.grid[0, 1] = bone.transform;
        rig.joint = new Joint { bone = bone.transform, weight = 0.5f };
        rig.joints = new[] { new Joint { bone = hidden.transform, weight = 1 } };
        rig.byName["bone"] = bone.transform;
        rig.set.Add(bone.transform);
        rig.queue.Enqueue(hidden.transform);
        // Hidden goes in before Bone, the reverse of their order in the hierarchy, so the queue's
        // own order has to be kept for the comparison with { cHidden, cBone } to hold.
        rig.queue.Enqueue(bone.transform);
        rig.link = new Link { bone = bone.transform };
        rig.link.self = rig.link;
        rig.link.more.Add(hidden.transform);
        // Both fields now hold the same list. The clone must again have one list behind both,
        // which a field-by-field copy without a record of finished objects would split in two.
        rig.aliasA = rig.aliasB = new List<int> { 4 };
        rig.readOnlyList.Add(bone.transform);
        rig.onPoke = rig.Poke;
        rig.lambda = () => 42;
        rig.runtimeHandle = new object();
        return (template, bone, outside);
    }

    /// <summary>
    /// Compares identities rather than contents wherever a reference is concerned, since a field
    /// still pointing at the template's bone would look right by name. The clone's bones are
    /// therefore fetched through Find on its own transform and used as the expected values.
    /// </summary>
    [Fact]
    public void A_clone_copies_the_hierarchy_and_remaps_every_reference_into_it()
    {
        var world = new TestWorld().world;
        var (template, _, outside) = Build(world);
        var t = template.GetComponent<Rig>()!;

        var clone = world.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var c = clone.GetComponent<Rig>()!;
        var cBone = clone.transform.Find("Bone")!;
        var cHidden = clone.transform.Find("Bone/Hidden")!;

        // The suffix goes to the root and shows through its component and transform too, while the
        // child below keeps its plain name.
        Assert.Equal("Creature(Clone)", clone.name);
        Assert.Equal("Creature(Clone)", c.name);
        Assert.Equal("Creature(Clone)", clone.transform.name);
        Assert.Equal("Bone", cBone.gameObject.name);
        Assert.Equal("Bone", cBone.name);
        Assert.Equal("Bunmo", clone.tag);
        Assert.Equal(9, clone.layer);
        Assert.False(cHidden.gameObject.activeSelf);
        // The position argument places the root at x = 5 and Bone keeps its local offset of 0.5 in
        // y, so its world position becomes (5, 0.5, 0).
        Assert.Equal(new Vector3(5, 0.5f, 0), cBone.position);
        Assert.Same(world, cBone.gameObject.world);

        Assert.Equal(7, c.count);
        Assert.Equal(new Vector3(1, 2, 3), c.offset);
        Assert.Same(cBone, c.bone);
        Assert.Same(clone, c.self);
        // The second Rig is expected, not just some Rig of the clone: matching by type alone would
        // give c itself.
        Assert.Same(clone.GetComponents<Rig>()[1], c.sibling);
        Assert.Same(outside, c.outside);
        Assert.Same(t.otherTemplate, c.otherTemplate);
        Assert.Same(t.asset, c.asset);

        Assert.NotSame(t.bones, c.bones);
        Assert.Equal(new[] { cBone, outside.transform }, c.bones);
        Assert.NotSame(t.numbers, c.numbers);
        Assert.NotSame(t.nested[0], c.nested[0]);
        Assert.Same(cBone, c.nested[0][0]);
        Assert.NotSame(t.boneArray, c.boneArray);
        Assert.Equal(new[] { cBone, cHidden }, c.boneArray);
        Assert.Same(cBone, c.grid[0, 1]);
        Assert.Same(cBone, c.joint.bone);
        Assert.Equal(0.5f, c.joint.weight);
        Assert.Same(cHidden, c.joints[0].bone);
        Assert.Same(cBone, c.byName["BONE"]);          // copied with its comparer
        Assert.Contains(cBone, c.set);
        Assert.Equal(new[] { cHidden, cBone }, c.queue);
        Assert.NotSame(t.link, c.link);
        Assert.Same(cBone, c.link!.bone);
        Assert.Same(c.link, c.link.self);               // a cycle stays a cycle
        Assert.Same(cHidden, c.link.more[0]);
        Assert.Same(c.aliasA, c.aliasB);                // shared twice: copied once
        Assert.NotSame(t.aliasA, c.aliasA);
        Assert.Same(cBone, c.readOnlyList[0]);
        Assert.Null(c.runtimeHandle);
        Assert.NotNull(t.runtimeHandle);

        // The template's delegate is bound to its own Rig. Bound to the copy, the call raises the
        // clone's count from 7 to 8 and leaves the template at 7; an unchanged delegate would do
        // the opposite.
        c.onPoke!();
        Assert.Equal(8, c.count);
        Assert.Equal(7, t.count);
        Assert.Equal(42, c.lambda!());

        // the copies are independent afterwards
        c.numbers.Add(3);
        c.byName.Clear();
        Assert.Equal(2, t.numbers.Count);
        Assert.Single(t.byName);
    }

    /// <summary>State a derived component inherits: private fields of its base must be remapped too.</summary>
    class RigBase : Behaviour
    {
        /// <summary>
        /// Reflection on a derived type does not report private fields of its bases, so a copier
        /// that asked DeepRig alone for its fields would leave this one out.
        /// </summary>
        Transform? privateBone;
        [NonCloned] object? baseHandle;
        public Transform? PrivateBone { get => privateBone; set => privateBone = value; }
        public object? BaseHandle { get => baseHandle; set => baseHandle = value; }
    }

    /// <summary>
    /// Puts a reference two structs deep (pose.joint.bone) next to a [NonCloned] one. Copying a
    /// Pose must remap the first, clear the second and keep frame, so the struct can be neither
    /// copied whole nor reset whole.
    /// </summary>
    struct Pose
    {
        public Joint joint;
        [NonCloned] public Transform? cached;
        public int frame;
    }

    /// <summary>
    /// Collects the harder shapes: nullable and boxed structs, an interface-typed list, arrays of
    /// arrays, a dictionary with references in its keys, and a delegate with two targets. It
    /// derives from RigBase to bring in inherited private state.
    /// </summary>
    sealed class DeepRig : RigBase
    {
        public Pose pose;
        public Pose? maybe;
        public Pose? none = null;
        /// <summary>
        /// Readonly, so the test fills it by reflection. Its default value would hide a failure, as
        /// a null bone gives nothing to remap.
        /// </summary>
        public readonly Pose fixedPose = default;
        public object? boxed;
        public object? boxedPlain;
        public IList<Transform>? asInterface;
        public Component[] covariant = Array.Empty<Component>();
        public Transform[][] jagged = Array.Empty<Transform[]>();
        public Pose[] poses = Array.Empty<Pose>();
        public SharedAsset[] assets = Array.Empty<SharedAsset>();
        public Stack<Transform> stack = new();
        public HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);
        public Dictionary<Transform, List<Transform>> byBone = new();
        public List<Joint> jointList = new();
        public List<Link> links = new();
        public Action? both;
        public int pokes;

        public void Poke() => pokes++;
    }

    /// <summary>
    /// The template is the chain T &gt; Bone &gt; Tip, with outside as the one transform that must
    /// come through unchanged. Nearly every collection mixes targets or nests them, so a remapping
    /// that stops at the first level shows up as a failed identity check.
    /// </summary>
    [Fact]
    public void References_are_remapped_through_bases_structs_boxes_and_every_kind_of_collection()
    {
        var world = new TestWorld().world;
        var outside = world.CreateGameObject("outside").transform;
        var template = new GameObject("T");
        var bone = new GameObject("Bone").transform;
        bone.SetParent(template.transform);
        var tip = new GameObject("Tip").transform;
        tip.SetParent(bone);
        var asset = new SharedAsset();
        var sharedLink = new Link { bone = tip };

        var r = template.AddComponent<DeepRig>();
        // a readonly field, as a constructor would have filled it
        typeof(DeepRig).GetField(nameof(DeepRig.fixedPose))!.SetValue(r, new Pose { joint = new Joint { bone = bone, weight = 2 } });
        r.PrivateBone = tip;
        r.BaseHandle = new object();
        r.pose = new Pose { joint = new Joint { bone = bone, weight = 0.25f }, cached = bone, frame = 3 };
        r.maybe = new Pose { joint = new Joint { bone = tip }, cached = tip, frame = 4 };
        r.boxed = new Joint { bone = tip, weight = 1.5f };
        r.boxedPlain = new Vector3(1, 2, 3);
        r.asInterface = new List<Transform> { bone, outside };
        // The field is declared as Component[] but holds a Transform[]. The copy must be created
        // from the runtime type: IsType further down wants an exact match, so a Component[] with
        // the right elements would fail.
        r.covariant = new Transform[] { bone, outside };
        r.jagged = new[] { new[] { bone }, new[] { tip, outside } };
        r.poses = new[] { new Pose { joint = new Joint { bone = tip }, cached = tip, frame = 5 } };
        r.assets = new[] { asset };
        // Enumerating this stack gives tip, then bone. Pushing the elements into a new stack in
        // that order would turn it upside down, so the copier has to reverse them first.
        r.stack.Push(bone);
        r.stack.Push(tip);
        r.names.Add("Bone");
        // References sit in the key as well as in the value. The key bone must become cBone, with
        // a list holding cTip. The entry for outside keeps its key while its list is still
        // remapped.
        r.byBone[bone] = new List<Transform> { tip };
        r.byBone[outside] = new List<Transform> { bone };
        r.jointList.Add(new Joint { bone = bone, weight = 0.5f });
        r.links.Add(sharedLink);
        r.links.Add(sharedLink);
        // Two calls with different targets in one delegate. The method group has the component
        // itself as target and can be rebound; the lambda reaches r through its capture. One call
        // of the clone's delegate thus adds 1 to c.pokes and 10 to r.pokes.
        r.both = r.Poke;
        r.both += () => r.pokes += 10;

        var c = world.Instantiate(template).GetComponent<DeepRig>()!;
        var cBone = c.transform.Find("Bone")!;
        var cTip = c.transform.Find("Bone/Tip")!;

        Assert.Same(cTip, c.PrivateBone);
        Assert.Null(c.BaseHandle);
        Assert.NotNull(r.BaseHandle);
        Assert.Same(cBone, c.pose.joint.bone);
        Assert.Equal(0.25f, c.pose.joint.weight);
        Assert.Null(c.pose.cached);                       // [NonCloned] inside a struct
        Assert.Equal(3, c.pose.frame);
        Assert.Same(cTip, c.maybe!.Value.joint.bone);
        Assert.Null(c.maybe.Value.cached);
        Assert.Null(c.none);
        Assert.Same(cBone, c.fixedPose.joint.bone);
        Assert.Equal(2, c.fixedPose.joint.weight);
        var boxed = Assert.IsType<Joint>(c.boxed);
        Assert.Same(cTip, boxed.bone);
        Assert.Equal(1.5f, boxed.weight);
        Assert.Same(tip, ((Joint)r.boxed).bone);          // the template's box is left alone
        Assert.Equal(new Vector3(1, 2, 3), c.boxedPlain);
        Assert.NotSame(r.asInterface, c.asInterface);
        Assert.Equal(new[] { cBone, outside }, c.asInterface!);
        Assert.IsType<Transform[]>(c.covariant);
        Assert.Equal(new Component[] { cBone, outside }, c.covariant);
        Assert.Same(cBone, c.jagged[0][0]);
        Assert.Equal(new[] { cTip, outside }, c.jagged[1]);
        Assert.NotSame(r.jagged[1], c.jagged[1]);
        Assert.Same(cTip, c.poses[0].joint.bone);
        Assert.Null(c.poses[0].cached);
        Assert.Equal(5, c.poses[0].frame);
        Assert.NotSame(r.assets, c.assets);
        Assert.Same(asset, c.assets[0]);
        Assert.Equal(new[] { cTip, cBone }, c.stack);       // same order, top first
        Assert.Contains("BONE", c.names);                  // copied with its comparer
        Assert.Equal(new[] { cTip }, c.byBone[cBone]);
        Assert.Equal(new[] { cBone }, c.byBone[outside]);
        // The entry must have moved to the new key, not been added beside the old one.
        Assert.False(c.byBone.ContainsKey(bone));
        Assert.Same(cBone, c.jointList[0].bone);
        Assert.NotSame(sharedLink, c.links[0]);
        Assert.Same(c.links[0], c.links[1]);               // shared twice: copied once
        Assert.Same(cTip, c.links[0].bone);

        c.both!();
        Assert.Equal(1, c.pokes);                          // the method group is rebound to the copy
        Assert.Equal(10, r.pokes);                         // the lambda still captures the template's component
    }

    /// <summary>
    /// Sends the template everything that would wake or update a live object. The log is shared
    /// with the clones, because Journal writes through a delegate, so toggling the template active
    /// would add a fourth "T:Awake" if the template took part in the life cycle.
    /// </summary>
    [Fact]
    public void A_template_never_receives_calls_and_never_touches_a_world()
    {
        var tw = new TestWorld();
        var log = new List<string>();
        var template = new GameObject("T");
        template.tag = "Bunmo";
        template.AddJournal(log, "T");

        for (int i = 0; i < 3; i++) tw.world.Instantiate(template);
        tw.world.Step();
        template.SendMessage("Update");
        template.SetActive(false);
        template.SetActive(true);

        Assert.Equal(3, tw.world.CountWithTag("Bunmo"));
        Assert.Null(template.world);
        Assert.True(template.isTemplate);
        Assert.False(template.GetComponent<Journal>()!.awoken);
        Assert.DoesNotContain(template, tw.world.RootObjects);
        Assert.Equal(3, log.Count(l => l == "T:Awake"));  // the three clones, never the template
    }

    /// <summary>
    /// No Step runs between the two Destroy calls and Instantiate, so the doomed journal and child
    /// are marked but not yet removed. The cloner has to recognise the mark itself instead of
    /// relying on the cleanup.
    /// </summary>
    [Fact]
    public void Cloning_a_live_object_restarts_its_behaviours_and_skips_what_was_destroyed()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var live = world.CreateGameObject("live");
        live.AddJournal(log, "L");
        var gone = live.AddJournal(log, "gone");
        var doomed = world.CreateGameObject("doomed");
        doomed.transform.SetParent(live.transform);
        world.Step();
        world.Destroy(gone);
        world.Destroy(doomed);
        log.Clear();

        var clone = world.Instantiate(live);

        Assert.Equal(new[] { "L:Awake", "L:OnEnable" }, log);
        Assert.Single(clone.GetComponents<Journal>());
        Assert.Equal(0, clone.transform.childCount);
        Assert.Equal("live(Clone)", clone.name);
        log.Clear();
        world.Step();
        Assert.Single(log, "L:Start");                 // only the clone starts; the original started long ago
        Assert.Contains("gone:OnDestroy", log);
    }

    /// <summary>
    /// Clones its own object from inside Update. The guard ends the chain: the original has
    /// generation 0 and stops once made is set, and the clone gets generation 1 and returns at
    /// once. Without it the clones would go on multiplying.
    /// </summary>
    sealed class SelfCloner : Behaviour
    {
        public int generation;
        public GameObject? made;
        public Transform? holder;
        public override void Update()
        {
            if (generation > 0 || made != null) return;
            // The field is assigned after Instantiate returns, so the copy is taken while made is
            // still null. Setting generation on the next line is early enough, because the clone
            // does not update before the following frame.
            made = Instantiate(gameObject, new Vector3(0, 3, 0), Rotation.Euler(0, 90, 0), holder);
            made.GetComponent<SelfCloner>()!.generation = generation + 1;
        }
    }

    /// <summary>
    /// The pose passed along with a parent is in world space: holder stands at x = 10, yet the
    /// clone ends up at (0, 3, 0) and not at (10, 3, 0).
    /// </summary>
    [Fact]
    public void Instantiating_a_live_object_mid_frame_gives_a_clone_that_starts_next_frame()
    {
        var world = new TestWorld().world;
        var holder = world.CreateGameObject("holder");
        holder.transform.position = new Vector3(10, 0, 0);
        var go = world.CreateGameObject("origin");
        var s = go.AddComponent<SelfCloner>(x => x.holder = holder.transform);
        go.AddJournal(new List<string>(), "o");
        world.Step();

        var clone = s.made!;
        Assert.Same(holder.transform, clone.transform.parent);
        Assert.Equal(new Vector3(0, 3, 0), clone.transform.position);
        Assert.False(clone.GetComponent<SelfCloner>()!.started);
        Assert.Null(clone.GetComponent<SelfCloner>()!.made);       // not remapped onto itself: it was null when copied
        world.Step();
        Assert.True(clone.GetComponent<SelfCloner>()!.started);
    }

    /// <summary>
    /// Two ways of placing a clone made without a pose. With no parent given, it leaves the child's
    /// parent but stays at the same world position; with one given, it keeps the local position (0,
    /// 0, 1). The first check allows a small tolerance, as that position comes out of a rotation.
    /// </summary>
    [Fact]
    public void A_live_child_cloned_to_the_top_keeps_its_place_and_a_parented_clone_keeps_local_values()
    {
        var world = new TestWorld().world;
        var parent = world.CreateGameObject("parent");
        parent.transform.position = new Vector3(1, 2, 3);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        var child = world.CreateGameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0, 0, 1);

        var top = world.Instantiate(child);
        Assert.Null(top.transform.parent);
        Assert.True(Vector3.Distance(child.transform.position, top.transform.position) < 1e-5f);

        var under = world.Instantiate(child, parent.transform);
        Assert.Same(parent.transform, under.transform.parent);
        Assert.Equal(new Vector3(0, 0, 1), under.transform.localPosition);
    }

    /// <summary>
    /// The first Rig is destroyed but still attached, so second sits at index 1 in the source and
    /// at index 0 in the clone. Pairing components by plain index would go wrong; the count of 2
    /// and the last check show that the right copy came back.
    /// </summary>
    [Fact]
    public void Instantiate_of_a_component_returns_the_matching_component_of_the_clone()
    {
        var world = new TestWorld().world;
        var live = world.CreateGameObject("live");
        var first = live.AddComponent<Rig>(r => r.count = 1);
        var second = live.AddComponent<Rig>(r => r.count = 2);
        world.Destroy(first);

        var copy = world.Instantiate(second, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(2, copy.count);
        Assert.NotSame(second, copy);
        Assert.Same(copy, copy.gameObject.GetComponent<Rig>());
    }

    /// <summary>
    /// The clone takes over the inactive state, so a whole Step passes without a call.
    /// SetActive(true) then runs Awake and OnEnable before it returns; Start is not among them.
    /// </summary>
    [Fact]
    public void A_clone_of_an_inactive_template_wakes_only_when_activated()
    {
        var world = new TestWorld().world;
        var log = new List<string>();
        var template = new GameObject("T");
        template.SetActive(false);
        template.AddJournal(log, "T");

        var clone = world.Instantiate(template);
        world.Step();
        Assert.Empty(log);
        clone.SetActive(true);
        Assert.Equal(new[] { "T:Awake", "T:OnEnable" }, log);
    }

    /// <summary>
    /// Instantiate must return something usable for each of these inputs: a destroyed or null
    /// original still gives a live object, a destroyed parent gives a top-level clone, and a NaN
    /// position becomes zero. TestWorld rethrows script exceptions unless told otherwise, and none
    /// may come out here.
    /// </summary>
    [Fact]
    public void Instantiate_survives_bad_originals_and_parents()
    {
        var tw = new TestWorld();
        var gone = tw.world.CreateGameObject("gone");
        tw.world.Destroy(gone);
        var deadParent = tw.world.CreateGameObject("deadParent");
        tw.world.Destroy(deadParent);
        var template = new GameObject("T");

        var fromGone = tw.world.Instantiate(gone);
        var fromNull = tw.world.Instantiate(null!);
        var orphan = tw.world.Instantiate(template, deadParent.transform);
        var nanPose = tw.world.Instantiate(template, new Vector3(float.NaN, 0, 0), Quaternion.Identity);
        var rig = tw.world.Instantiate<Rig>(null!, Vector3.Zero, Quaternion.Identity);

        Assert.True(fromGone.Alive());
        Assert.Equal("gone(Clone)", fromGone.name);
        Assert.True(fromNull.Alive());
        Assert.Null(orphan.transform.parent);
        Assert.Equal(Vector3.Zero, nanPose.transform.position);
        Assert.True(rig.Alive());
        // A lower bound for the five calls above, so the exact number of log lines is left open.
        Assert.True(tw.logs.Count >= 4);
    }
}
