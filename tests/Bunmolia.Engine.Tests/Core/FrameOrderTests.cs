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

    sealed class Spawner : Behaviour
    {
        public List<string> log = new();
        public Recorder? spawned;
        public override void Update()
        {
            if (spawned != null) return;
            var go = world.CreateGameObject("child");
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
        Assert.Equal(new[] { "A:Awake", "A:Start", "A:Fixed", "A:Update", "B:Awake", "A:spawned", "A:Late" }, log);

        log.Clear();
        world.Step(0.02f);
        Assert.Equal(new[] { "B:Start", "A:Fixed", "B:Fixed", "A:Update", "B:Update", "A:Late", "B:Late" }, log);
    }

    [Fact]
    public void Destroy_marks_at_once_and_removes_at_end_of_frame()
    {
        var world = World.CreateHeadless();
        var log = new List<string>();
        var go = world.CreateGameObject("a");
        go.tag = "Bunmo";
        var child = world.CreateGameObject("c");
        child.transform.SetParent(go.transform);
        var r = child.AddComponent<Recorder>(x => { x.log = log; x.id = "C"; });
        world.Step();
        world.Destroy(go);
        Assert.False(go.Alive());
        Assert.False(r.Alive());
        Assert.Null(world.FindWithTag("Bunmo"));
        Assert.DoesNotContain("C:Destroy", log);
        world.Destroy(go);
        world.Step();
        Assert.Single(log, "C:Destroy");
        Assert.DoesNotContain(go, world.RootObjects);
    }

    [Fact]
    public void Instantiate_remaps_references_inside_the_clone_and_shares_outside_ones()
    {
        var world = World.CreateHeadless();
        var outside = world.CreateGameObject("outside");
        var template = new GameObject("T");
        var bone = new GameObject("Bone");
        bone.transform.SetParent(template.transform);
        var h = template.AddComponent<Holder>();
        h.bone = bone.transform;
        h.other = outside;
        h.list = new List<Transform> { bone.transform };

        var clone = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var ch = clone.GetComponent<Holder>()!;
        Assert.Equal("T(Clone)", clone.name);
        Assert.Same(clone.transform.Find("Bone"), ch.bone);
        Assert.Same(outside, ch.other);
        Assert.NotSame(h.list, ch.list);
        Assert.Same(ch.bone, ch.list[0]);
        Assert.Equal(new Vector3(1, 2, 3), clone.transform.position);
        Assert.True(ch.didAwake);
        Assert.False(h.didAwake);
    }

    sealed class Holder : Behaviour
    {
        public Transform? bone;
        public GameObject? other;
        public List<Transform> list = new();
        public bool didAwake;
        public override void Awake() => didAwake = true;
    }
}
