/*
 * Runs small scenes in a bare Jitter world and compares what the JitterInternals helpers report
 * with what the simulation visibly does. Three tests start from the same ball on a slab. Two of
 * them plug a filter into BroadPhaseFilter, which Jitter calls back from inside Step, and read the
 * filter's counters once the stepping is over. The last test steps nothing: it builds a mesh of
 * two triangles and asks about neighbours and world corners directly.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Bunmolia.Engine.Tests.Physics;

/// <summary>
/// Canaries for what the physics assumes about Jitter's inner workings, each on a bare Jitter world so a
/// library update that changes one fails here by name.
/// </summary>
public class JitterInternalsTests
{
    /// <summary>A unit ball resting on a static slab, and the slab: the ball touches it from above.</summary>
    static (JWorld jw, RigidBody ball, RigidBodyShape ballShape, RigidBodyShape slabShape) BallOnSlab()
    {
        // Deactivation is off so that the resting ball stays simulated and its contact can still
        // be read after many steps.
        var jw = new JWorld { AllowDeactivation = false, Gravity = new JVector(0f, -9.81f, 0f), SolveMode = Jitter2.SolveMode.Deterministic };
        var slab = jw.CreateRigidBody();
        var slabShape = new BoxShape(new JVector(10f, 1f, 10f));
        slab.AddShape(slabShape);
        // The slab is 1 high, so a centre at -0.5 puts its top at y = 0, and a ball of radius 0.5
        // centred at 0.5 just touches it. RegisteringFilter relies on both numbers.
        slab.Position = new JVector(0f, -0.5f, 0f);
        slab.MotionType = MotionType.Static;
        var ball = jw.CreateRigidBody();
        var ballShape = new SphereShape(0.5f);
        ball.AddShape(ballShape);
        ball.Position = new JVector(0f, 0.5f, 0f);
        return (jw, ball, ballShape, slabShape);
    }

    /// <summary>Stands in for our broad-phase filter: registers the ball's contact with the slab itself and keeps Jitter out of the pair.</summary>
    sealed class RegisteringFilter(JWorld jw, RigidBodyShape ball, RigidBodyShape slab, bool slabFirst) : IBroadPhaseFilter
    {
        /// <summary>
        /// Lets the test tell a contact that failed to hold the ball from a filter that was never
        /// asked.
        /// </summary>
        public int calls;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            calls++;
            var centre = ball.RigidBody.Position;
            // The contact is worked out by hand for a ball of radius 0.5 above a top at y = 0.
            // With the centre at 0.49 the ball's lowest point is at -0.01 and the slab's point at
            // 0, an overlap of 0.01.
            var onBall = centre - new JVector(0f, 0.5f, 0f);
            var onSlab = new JVector(centre.X, 0f, centre.Z);
            var down = new JVector(0f, -1f, 0f);
            // Naming the slab first means swapping the points and turning the normal too, so that
            // it still runs from the first shape to the second.
            if (slabFirst) JitterInternals.RegisterContact(jw, slab, ball, onSlab, onBall, -down);
            else JitterInternals.RegisterContact(jw, ball, slab, onBall, onSlab, down);
            // Refusing the pair stops Jitter from making a contact of its own, so only the
            // registered one can carry the ball.
            return false;
        }
    }

    /// <summary>Notes, for every pair it is asked about, whether Jitter was sweeping its continuous bodies.</summary>
    sealed class SweepWatcher(JWorld jw) : IBroadPhaseFilter
    {
        public int inFirstPass, inSweep;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            // The question has to be asked inside the callback, because the answer changes during
            // a single Step.
            if (JitterInternals.SweepingContinuousBodies(jw)) inSweep++;
            else inFirstPass++;
            return true;
        }
    }

    [Fact]
    public void The_sweep_of_continuous_bodies_asks_the_filter_again_and_can_be_told_apart()
    {
        var (jw, ball, _, _) = BallOnSlab();
        ball.EnableCcd = true;
        // The gap is 0.01 and the ball covers 1 × 0.02 = 0.02 in one step, so it reaches the slab
        // within the first step.
        ball.Position = new JVector(0f, 0.51f, 0f);
        ball.Velocity = new JVector(0f, -1f, 0f);
        var watcher = new SweepWatcher(jw);
        jw.BroadPhaseFilter = watcher;
        for (int i = 0; i < 10; i++) jw.Step(0.02f, multiThread: false);

        Assert.True(watcher.inFirstPass > 0, "the first pass never asked the filter");
        Assert.True(watcher.inSweep > 0, "the sweep never asked the filter, or cannot be told from the first pass");
        // Once Step has returned the sweep must no longer be reported, or calls from a later first
        // pass would be counted as sweep calls.
        Assert.False(JitterInternals.SweepingContinuousBodies(jw));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_contact_registered_from_the_broad_phase_filter_holds_a_ball_up_whichever_shape_is_named_first(bool slabFirst)
    {
        var (jw, ball, ballShape, slabShape) = BallOnSlab();
        var filter = new RegisteringFilter(jw, ballShape, slabShape, slabFirst);
        jw.BroadPhaseFilter = filter;
        // 120 steps of 0.02 s are 2.4 s, in which an unsupported ball would fall about 28 m, far
        // outside the range checked below.
        for (int i = 0; i < 120; i++) jw.Step(0.02f, multiThread: false);

        Assert.True(filter.calls > 0, "the broad phase never asked the filter");
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f); // without the contact it falls through the slab
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
        var contacts = JitterInternals.ActiveContacts(jw);
        // The filter registers the contact again and again over the steps, yet the pair must still
        // own a single entry.
        Assert.Equal(1, contacts.Length);
        ref var cd = ref contacts[0];
        Assert.True(cd.Key.Key1 < cd.Key.Key2, "the pair is kept with the smaller shape id first");
        Assert.True(JitterInternals.HoldsAnything(in cd));
        uint used = JitterInternals.SlotsInUse(in cd);
        Assert.NotEqual(0u, used);
        for (int k = 0; k < 4; k++)
        {
            // Bit k of the mask stands for slot k; a mask of 5 would mean that slots 0 and 2 are
            // filled.
            if ((used & (1u << k)) == 0) continue;
            // the normal points from the first shape of the pair to the second
            float expectedY = ballShape.ShapeId < slabShape.ShapeId ? -1f : 1f;
            // The expected sign follows the shape ids and not slabFirst: with the ball as the
            // lower id the normal points down, in whichever order the pair was registered.
            Assert.Equal(expectedY, JitterInternals.Slot(ref cd, k).Normal.Y, 3);
        }
    }

    [Fact]
    public void Jitter_fills_the_active_contacts_of_a_resting_pair_as_the_contact_events_read_them()
    {
        var (jw, ball, _, _) = BallOnSlab();
        for (int i = 0; i < 60; i++) jw.Step(0.02f, multiThread: false);

        var contacts = JitterInternals.ActiveContacts(jw);
        Assert.Equal(1, contacts.Length);
        ref var cd = ref contacts[0];
        Assert.True(JitterInternals.HoldsAnything(in cd));
        uint used = JitterInternals.SlotsInUse(in cd);
        Assert.NotEqual(0u, used);
        Assert.Equal(0u, used & ~0xFu); // four slots at most
        // Either body may be the ball, so the checks below hold for both orders.
        ref var d1 = ref cd.Body1.Data;
        ref var d2 = ref cd.Body2.Data;
        for (int k = 0; k < 4; k++)
        {
            if ((used & (1u << k)) == 0) continue;
            ref var ct = ref JitterInternals.Slot(ref cd, k);
            // contact points are kept relative to each body's position; the two meet where they touch
            var p1 = d1.Position + ct.RelativePosition1;
            var p2 = d2.Position + ct.RelativePosition2;
            Assert.InRange(JVector.Dot(p1 - p2, ct.Normal), -0.02f, 0.02f);
            Assert.InRange(MathF.Abs(ct.Normal.Y), 0.999f, 1.001f);
            Assert.InRange(p1.Y, -0.02f, 0.02f);
        }
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_triangles_neighbour_is_found_across_the_edge_it_shares_and_none_across_the_open_ones()
    {
        // a quad split along its diagonal from corner 0 to corner 2
        var vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 0f, 1f) };
        // The triangles 0-1-2 and 0-2-3 share only the edge between corners 0 and 2.
        var mesh = TriangleMesh.Create<Vector3>(vertices, new[] { 0, 1, 2, 0, 2, 3 }, ignoreDegenerated: true);
        Assert.Equal(2, mesh.Indices.Length);
        var jw = new JWorld();
        var body = jw.CreateRigidBody();
        var shapes = new[] { new TriangleShape(mesh, 0), new TriangleShape(mesh, 1) };
        // Flat triangles have no volume to derive a mass from, so the body's mass is left as it
        // is.
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        // Moving the body makes the corner checks below fail if WorldCorners returns mesh
        // coordinates.
        body.Position = new JVector(5f, 1f, 0f);
        body.MotionType = MotionType.Static;

        for (int i = 0; i < 2; i++)
        {
            ref readonly var t = ref mesh.Indices[i];
            int[] corners = { t.IndexA, t.IndexB, t.IndexC };
            int other = 1 - i;
            var o = mesh.Indices[other];
            bool Shared(int v) => v == o.IndexA || v == o.IndexB || v == o.IndexC;
            var edges = new (PhysicsWorld.TriangleFeature feature, int from, int to)[]
            {
                (PhysicsWorld.TriangleFeature.EdgeAB, 0, 1), (PhysicsWorld.TriangleFeature.EdgeAC, 0, 2), (PhysicsWorld.TriangleFeature.EdgeBC, 1, 2),
            };
            foreach (var (feature, from, to) in edges)
            {
                JitterInternals.NeighboursAt(shapes[i], feature, out int first, out int second);
                // An edge is shared when both of its ends belong to the other triangle. For
                // corners 0, 1, 2 that is AC (0-2), while AB and BC each have one end at corner 1
                // and are open.
                bool shared = Shared(corners[from]) && Shared(corners[to]);
                Assert.Equal(shared ? other : -1, first);
                Assert.Equal(-1, second);
            }
            // at a corner on the diagonal both edges are asked about; exactly one of them is shared
            int cornerOnDiagonal = Array.FindIndex(corners, Shared);
            var atCorner = cornerOnDiagonal switch
            {
                0 => PhysicsWorld.TriangleFeature.VertexA,
                1 => PhysicsWorld.TriangleFeature.VertexB,
                _ => PhysicsWorld.TriangleFeature.VertexC,
            };
            JitterInternals.NeighboursAt(shapes[i], atCorner, out int f1, out int f2);
            // Which of the two edges is reported first is left open, so the results are sorted; -1
            // comes before either index.
            Assert.Equal(new[] { -1, other }, new[] { f1, f2 }.OrderBy(x => x));

            JitterInternals.WorldCorners(shapes[i], i, out var a, out var b, out var c);
            Assert.Equal(vertices[t.IndexA].X + 5f, a.X, 5);
            Assert.Equal(1f, b.Y, 5);
            Assert.Equal(vertices[t.IndexC].Z, c.Z, 5);
        }
    }
}
