namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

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
