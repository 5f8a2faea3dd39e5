namespace Bunmolia.Engine.Tests;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    sealed class Busy : Behaviour
    {
        public int updates, fixedCalls, lateCalls;
        public GameObject? player;
        public override void Update()
        {
            updates++;
            // Each of these objects has a child, so the move happens within a hierarchy.
            transform.position += new Vector3(0.001f, 0, 0);
            player = FindWithTag("Player");
            _ = GetComponent<Busy>();
            _ = Input.GetAxis("Horizontal") + Input.GetAxis("Mouse X");
            _ = Random.Range(0, 10) + Random.Range(0f, 1f);
        }
        public override void FixedUpdate()
        {
            fixedCalls++;
            transform.Rotate(0, 1, 0);
        }
        public override void LateUpdate()
        {
            lateCalls++;
            _ = transform.forward;
        }
    }

    sealed class Idle : Behaviour { }

    sealed class Mortal : Behaviour
    {
        /// <summary>
        /// Counts both callbacks, which gives destruction some user code to run.
        /// </summary>
        public int farewells;
        public override void OnDisable() => farewells++;
        public override void OnDestroy() => farewells++;
    }

    [Fact]
    public void A_steady_frame_with_a_hundred_busy_behaviours_allocates_nothing()
    {
        // The frames are the same in every run, so an allocation of the engine shows in every run. A
        // first run that counts bytes is played once more from scratch: the frames fail only when it
        // allocates again (a busy machine has shown a single stray count, never seen twice).
        var first = SteadyFrames();
        if (first.All(b => b == 0)) return;
        var second = SteadyFrames();
        Assert.True(second.All(b => b == 0), $"frames that allocated: {Allocating(first)}; played again: {Allocating(second)}");
    }

    static string Allocating(long[] perFrame) =>
        string.Join(", ", perFrame.Select((b, i) => (b, i)).Where(f => f.b != 0).Select(f => $"#{f.i} {f.b} B"));

    /// <summary>A hundred busy behaviours and one object destroyed a frame: the bytes each of 120 frames allocates once warm.</summary>
    static long[] SteadyFrames()
    {
        var world = new TestWorld().world;
        world.Input.Source = new ScriptedInput().Press(KeyCode.D);
        world.CreateGameObject("player").tag = "Player";
        var busy = new List<Busy>();
        for (int i = 0; i < 100; i++)
        {
            var go = world.CreateGameObject("b" + i);
            go.tag = "Bunmo";
            busy.Add(go.AddComponent<Busy>());
            go.AddComponent<Idle>();
            var child = world.CreateGameObject("child");
            child.transform.SetParent(go.transform);
        }
        // a pool of objects to destroy, one a frame, at once or after a short delay
        var pool = new List<GameObject>();
        for (int i = 0; i < 200; i++)
        {
            var go = world.CreateGameObject("mortal" + i);
            go.tag = "Mortal";
            go.AddComponent<Mortal>();
        }
        world.FindGameObjectsWithTag("Mortal", pool);
        int next = 0;
        void Frame()
        {
            world.Destroy(pool[next], next % 2 == 0 ? 0f : 0.05f);
            next++;
            world.Step(1f / 60f);
        }
        for (int i = 0; i < 30; i++) Frame();   // warm up: Starts, list growth, JIT

        var perFrame = new long[120];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(pool[100].GetComponent<Mortal>() == null && !pool[100].Alive());
        Assert.All(busy, b => Assert.Equal(150, b.updates));
        Assert.All(busy, b => Assert.True(b.fixedCalls >= 120));
        Assert.NotNull(busy[0].player);
        return perFrame;
    }
}
