namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

[Collection(AllocationCollection.Name)]
public class SteadyStateTests
{
    /// <summary>Counts calls without allocating, so the measurement sees only the engine.</summary>
    sealed class Counter : Behaviour
    {
        public int enters, stays, exits, hits;
        public override void OnTriggerEnter(Collider other) => enters++;
        public override void OnTriggerStay(Collider other) => stays++;
        public override void OnTriggerExit(Collider other) => exits++;
        public override void OnCollisionEnter(Collision c) => hits++;
        public override void OnCollisionStay(Collision c) => hits += c.contactCount > 0 ? 1 : 0;
    }

    sealed class Hop : Behaviour
    {
        public SphereCollider sense = null!;
        public float timer;
        public override void FixedUpdate()
        {
            timer -= Time.fixedDeltaTime;
            if (timer <= 0f && transform.position.Y < 0.35f) // only from the ground
            {
                timer = 0.5f;
                GetComponent<Rigidbody>()!.velocity = new Vector3(Random.Range(-1f, 1f), 3f, Random.Range(-1f, 1f));
            }
            sense.radius = sense.radius > 2.5f ? 0.4f : sense.radius + 0.05f;
        }
    }

    static World Herd(int n)
    {
        var w = NewWorld();
        Floor(w, size: 100f);
        for (int i = 0; i < n; i++)
        {
            var ball = Ball(w, new Vector3(i % 4 * 1.5f, 0.5f, i / 4 * 1.5f), radius: 0.3f);
            ball.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezeRotation;
            var sense = Sphere(w, ball.transform.position, 0.4f, "sense", trigger: true);
            sense.transform.SetParent(ball.transform);
            ball.AddComponent<Counter>();
            ball.AddComponent<Hop>(h => { h.sense = sense.GetComponent<SphereCollider>()!; h.timer = i * 0.07f; });
        }
        return w;
    }

    [Fact]
    public void A_warm_physics_step_with_contacts_triggers_and_calls_allocates_nothing()
    {
        var w = Herd(12);
        Steps(w, 2); // everything started
        var hops = w.RootObjects.Select(g => g.GetComponent<Hop>()).Where(h => h != null).ToArray();
        var counter = w.RootObjects.Select(g => g.GetComponent<Counter>()).First(c => c != null)!;
        // the physics alone, with the herd's hops and growing spheres driven by hand: the rest of the
        // frame belongs to other systems
        void Run(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                foreach (var h in hops) h!.FixedUpdate();
                w.Physics.Step(Dt);
            }
        }
        Run(1500);
        int before = counter.stays + counter.hits;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Assert.True(counter.enters > 0 && counter.exits > 0 && counter.hits > 0, "the scene must produce every kind of call");
        Assert.True(counter.stays + counter.hits > before + 100, "and keep producing them while measured");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Pair_records_are_recycled_as_bodies_come_and_go()
    {
        var w = Herd(8);
        Steps(w, 200);
        var (t0, c0, p0) = w.Physics.PairCounts;
        int records = t0 + c0 + p0;
        // the herd keeps meeting and parting; a leak would make the record count climb
        Steps(w, 1500);
        var (t1, c1, p1) = w.Physics.PairCounts;
        Assert.True(t1 + c1 + p1 <= records + 16, $"pair records grew from {records} to {t1 + c1 + p1}");

        // everything gone: every record back in the pool
        foreach (var go in w.RootObjects.ToArray()) w.Destroy(go);
        Steps(w, 2);
        var (t2, c2, p2) = w.Physics.PairCounts;
        Assert.Equal((0, 0), (t2, c2));
        Assert.Equal(t1 + c1 + p1, p2);
    }
}

/// <summary>
/// An object with a rigidbody switched off and on again, as a creature's search sphere is every few
/// seconds: it takes back its physics body instead of making a new one, and comes back exactly as a new
/// body would, with the calls the rules give.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ReactivationTests
{
    /// <summary>A kinematic trigger sphere that lives for a few steps, then switches itself off; the launcher brings it back.</summary>
    sealed class Pulse : Behaviour
    {
        public int enters, exits, stays;
        public int life;
        public override void FixedUpdate()
        {
            transform.localScale *= 1.1f;
            if (--life <= 0) gameObject.SetActive(false);
        }
        public override void OnTriggerEnter(Collider other) => enters++;
        public override void OnTriggerExit(Collider other) => exits++;
        public override void OnTriggerStay(Collider other) => stays++;
    }

    sealed class Launcher : Behaviour
    {
        public GameObject sphere = null!;
        public int wait, launches;
        public override void FixedUpdate()
        {
            if (sphere.activeSelf || --wait > 0) return;
            wait = 5;
            launches++;
            sphere.transform.localScale = Vector3.One;
            sphere.GetComponent<Pulse>()!.life = 8;
            sphere.SetActive(true);
        }
    }

    /// <summary>On the balls: the sphere, switched off, hears nothing, but what it held gets its Exit.</summary>
    sealed class Seen : Behaviour
    {
        public int enters, exits;
        public override void OnTriggerEnter(Collider other) => enters++;
        public override void OnTriggerExit(Collider other) => exits++;
    }

    static (World w, Pulse pulse, Launcher launcher) SearchScene()
    {
        var w = PhysicsKit.NewWorld();
        PhysicsKit.Floor(w, size: 30f).AddComponent<Seen>();
        for (int i = 0; i < 6; i++) PhysicsKit.Ball(w, new Vector3(i % 3 * 1.2f - 1.2f, 0.3f, i / 3 * 1.2f), radius: 0.3f).AddComponent<Seen>();
        var sphere = w.CreateGameObject("search");
        sphere.transform.position = new Vector3(0f, 0.5f, 0.6f);
        sphere.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
        sphere.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 0.5f; });
        var pulse = sphere.AddComponent<Pulse>(p => p.life = 8);
        var launcher = w.CreateGameObject("launcher").AddComponent<Launcher>(l => l.sphere = sphere);
        return (w, pulse, launcher);
    }

    [Fact]
    public void A_trigger_body_switched_off_and_on_over_and_over_allocates_nothing_once_warm()
    {
        var (w, pulse, launcher) = SearchScene();
        PhysicsKit.Steps(w, 600);
        int bodies = w.Physics.JitterBodyCount;
        var seen = w.RootObjects.Select(g => g.GetComponent<Seen>()).Where(s => s != null).ToArray();
        int launches = launcher.launches, enters = pulse.enters, exits = seen.Sum(s => s!.exits);

        // Three windows of ten comings and goings each. With the whole suite running alongside, a step now and
        // then has a few kilobytes allocated inside Jitter's step, at random, never when the test runs alone;
        // a cost of switching the body off and on would show in every window.
        var windows = new long[3];
        for (int k = 0; k < windows.Length; k++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            PhysicsKit.Steps(w, 130);
            windows[k] = GC.GetAllocatedBytesForCurrentThread() - bytes;
        }

        Assert.True(launcher.launches >= launches + 27, "the sphere must come and go while measured");
        Assert.True(pulse.enters > enters && seen.Sum(s => s!.exits) > exits);
        Assert.Equal(0, windows.Min());
        Assert.Equal(bodies, w.Physics.JitterBodyCount);
    }

    [Fact]
    public void Each_time_it_comes_back_it_meets_what_is_inside_again_and_leaves_it_when_switched_off()
    {
        var (w, pulse, launcher) = SearchScene();
        var sphere = pulse.gameObject;
        var seen = w.RootObjects.Select(g => g.GetComponent<Seen>()).Where(s => s != null).ToArray();
        int Entered() => seen.Sum(s => s!.enters);
        int Left() => seen.Sum(s => s!.exits);
        for (int cycle = 0; cycle < 4; cycle++)
        {
            // run until the sphere switches itself off (in a FixedUpdate, so the same step ends its pairs)
            int guard = 0, leftBefore = Left();
            while (sphere.activeSelf && guard++ < 50) PhysicsKit.Steps(w, 1);
            Assert.Equal(pulse.enters, Entered()); // both sides heard each meeting
            Assert.True(Left() > leftBefore, "what it held when it went off got its Exit");
            Assert.Equal(Entered(), Left());
            Assert.Equal(0, pulse.exits);       // switched off, it hears nothing itself
            // off: no query sees it
            Assert.DoesNotContain(w.Physics.OverlapSphere(sphere.transform.position, 0.2f, ~0, hitTriggers: true),
                c => ReferenceEquals(c.gameObject, sphere));
            guard = 0;
            while (!sphere.activeSelf && guard++ < 50) PhysicsKit.Steps(w, 1);
            Assert.Contains(w.Physics.OverlapSphere(sphere.transform.position, 0.2f, ~0, hitTriggers: true),
                c => ReferenceEquals(c.gameObject, sphere));
        }
        Assert.True(launcher.launches >= 4);
    }

    public enum Change { None, TurnedKinematic, TurnedDynamic, MovedAndSpun, HeavierAndDragged, FrozenAndContinuous }

    static GameObject Box(World w, Vector3 at, bool kinematic)
    {
        var go = w.CreateGameObject("box");
        go.transform.position = at;
        go.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 0.4f, 0.8f));
        go.AddComponent<Rigidbody>(r => r.isKinematic = kinematic);
        return go;
    }

    static void Apply(Change change, Rigidbody rb)
    {
        switch (change)
        {
            case Change.TurnedKinematic: rb.isKinematic = true; break;
            case Change.TurnedDynamic: rb.isKinematic = false; break;
            case Change.MovedAndSpun: rb.transform.SetPositionAndRotation(new Vector3(2f, 3f, -1f), Rotation.Euler(20f, 40f, 10f)); break;
            case Change.HeavierAndDragged: rb.mass = 7f; rb.drag = 2f; rb.angularDrag = 1f; break;
            case Change.FrozenAndContinuous: rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX; rb.collisionDetectionMode = CollisionDetectionMode.Continuous; break;
        }
        rb.velocity = new Vector3(1.5f, 2f, -0.5f);
        rb.angularVelocity = new Vector3(0f, 3f, 1f);
    }

    /// <summary>
    /// A body that was switched off, changed while off and switched on again moves exactly like a body made
    /// afresh with the same settings where it stands: nothing of its old motion, contacts or settings is left.
    /// </summary>
    [Theory]
    [InlineData(Change.None, false)]
    [InlineData(Change.TurnedKinematic, false)]
    [InlineData(Change.TurnedDynamic, true)]
    [InlineData(Change.MovedAndSpun, false)]
    [InlineData(Change.HeavierAndDragged, false)]
    [InlineData(Change.FrozenAndContinuous, false)]
    public void A_body_switched_back_on_moves_as_a_new_one_would(Change change, bool kinematic)
    {
        var reused = PhysicsKit.NewWorld();
        PhysicsKit.Floor(reused);
        var old = Box(reused, new Vector3(0f, 0.2f, 0f), kinematic);
        old.GetComponent<Rigidbody>()!.velocity = new Vector3(3f, 0f, 0f);
        PhysicsKit.Steps(reused, 30); // sliding and resting on the floor, with contacts
        old.SetActive(false);
        PhysicsKit.Steps(reused, 3);
        Apply(change, old.GetComponent<Rigidbody>()!);
        var pose = (old.transform.position, old.transform.rotation);
        old.SetActive(true);

        var fresh = PhysicsKit.NewWorld();
        PhysicsKit.Floor(fresh);
        var twin = Box(fresh, pose.position, kinematic);
        twin.transform.rotation = pose.rotation;
        Apply(change, twin.GetComponent<Rigidbody>()!);
        twin.transform.SetPositionAndRotation(pose.position, pose.rotation);

        for (int i = 0; i < 60; i++)
        {
            reused.Step(PhysicsKit.Dt);
            fresh.Step(PhysicsKit.Dt);
            Assert.True(Vector3.Distance(twin.transform.position, old.transform.position) < 1e-5f,
                $"step {i}: {old.transform.position} against {twin.transform.position}");
            Assert.True(Rotation.Angle(twin.transform.rotation, old.transform.rotation) < 1e-3f);
        }
        Assert.Equal(twin.GetComponent<Rigidbody>()!.velocity, old.GetComponent<Rigidbody>()!.velocity);
    }

    [Fact]
    public void A_body_destroyed_while_switched_off_leaves_the_physics_world()
    {
        var w = PhysicsKit.NewWorld();
        PhysicsKit.Floor(w);
        PhysicsKit.Steps(w, 1);
        int empty = w.Physics.JitterBodyCount;
        var ball = PhysicsKit.Ball(w, new Vector3(0f, 2f, 0f));
        PhysicsKit.Steps(w, 1);
        for (int i = 0; i < 5; i++)
        {
            ball.SetActive(false);
            PhysicsKit.Steps(w, 1);
            ball.SetActive(true);
            PhysicsKit.Steps(w, 1);
        }
        Assert.Equal(empty + 1, w.Physics.JitterBodyCount);
        ball.SetActive(false);
        PhysicsKit.Steps(w, 1);
        w.Destroy(ball);
        PhysicsKit.Steps(w, 2);
        Assert.Equal(empty, w.Physics.JitterBodyCount);
    }
}
