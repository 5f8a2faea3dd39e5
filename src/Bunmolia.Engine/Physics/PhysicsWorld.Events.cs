using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

/// <summary>Two colliders that touch (or overlap, for triggers), kept from step to step to tell Enter from Stay and Exit.</summary>
internal sealed class PairState
{
    public Collider a = null!, b = null!;     // a has the smaller id
    public long key;
    public int stamp;                         // last step in which the pair touched
    public int seenStamp;                     // last step with any contact, predicted ones included
    public bool fresh;                        // no Enter delivered yet
    public bool hasApproach;                  // a predicted contact came first: the speed it was closing at
    public Vector3 approachA;
    public int count;                         // contact points gathered this step, seen from a
    public bool isContact;
    public ContactPoint[]? points;            // contact pairs only, made on first use
    public Vector3 impulseOnA;
    // who hears about this pair (see Hearing): each side's collider object, and its body's object when that is another
    public Hearing? hearA, hearABody, hearB, hearBBody;
    Collision? _forA, _forB;
    public Collision forA => _forA ??= new Collision();
    public Collision forB => _forB ??= new Collision();
    public bool HasCollisions => _forA != null;
}

/// <summary>
/// One object hearing about one other collider: how many pairs between that collider and the object's own
/// colliders (or its body's) are live. The object hears one Enter when the first pair begins, one Stay a step
/// while any lasts and one Exit when the last one ends, however many of its colliders take part: a creature
/// whose body, side-hair and ears all enter a press is pressed once. Each other collider is still heard on
/// its own, so a search sphere meets a creature's body and its side-hair as two things.
/// </summary>
internal sealed class Hearing
{
    public GameObject receiver = null!;
    public Collider other = null!;
    public bool contact;      // kept in the contact calls' table, not the triggers'
    public int live;          // pairs that have had their Enter and not ended
    public int liveAtStart;   // live as the step began
    public int stamp;         // step in which liveAtStart was taken
    public int sentStamp;     // step in which the receiver last heard about the other
}

public sealed partial class PhysicsWorld
{
    /// <summary>Contact points farther apart than this are only predicted (speculative) and are no collision yet.</summary>
    internal const float TouchSlop = 0.005f;

    /// <summary>Steps an unannounced (predicted only) contact pair is kept after its last sighting.</summary>
    const int PredictionGrace = 10;

    readonly Dictionary<long, PairState> triggerPairs = new();
    readonly Dictionary<long, PairState> contactPairs = new();
    readonly List<PairState> triggerList = new();
    readonly List<PairState> contactList = new();
    readonly Stack<PairState> triggerPool = new();
    readonly Stack<PairState> contactPool = new();
    readonly List<PendingEvent> events = new();
    readonly List<PairState> released = new();
    readonly Dictionary<(GameObject, Collider), Hearing> triggerHearings = new();
    readonly Dictionary<(GameObject, Collider), Hearing> contactHearings = new();
    readonly Stack<Hearing> hearingPool = new();
    int stepStamp;

    readonly struct PendingEvent
    {
        public readonly PairState pair;
        public readonly BehaviourCalls call;
        public PendingEvent(PairState pair, BehaviourCalls call) { this.pair = pair; this.call = call; }
    }

    /// <summary>Pairs being tracked (trigger, contact) and pair records waiting in the pool, for tests and the bench.</summary>
    internal (int triggers, int contacts, int pooled) PairCounts => (triggerList.Count, contactList.Count, triggerPool.Count + contactPool.Count);

    static long KeyOf(int idA, int idB) => ((long)idA << 32) | (uint)idB;

    PairState Pair(Dictionary<long, PairState> map, List<PairState> list, Collider x, Collider y)
    {
        var (a, b) = x.rt!.id < y.rt!.id ? (x, y) : (y, x);
        long key = KeyOf(a.rt!.id, b.rt!.id);
        if (!map.TryGetValue(key, out var p))
        {
            bool contact = ReferenceEquals(map, contactPairs);
            var pool = contact ? contactPool : triggerPool;
            p = pool.Count > 0 ? pool.Pop() : new PairState { isContact = contact };
            p.a = a;
            p.b = b;
            p.key = key;
            p.fresh = true;
            p.hasApproach = false;
            p.stamp = p.seenStamp = 0;
            map.Add(key, p);
            list.Add(p);
        }
        p.seenStamp = stepStamp;
        return p;
    }

    PairState Touch(Dictionary<long, PairState> map, List<PairState> list, Collider x, Collider y)
    {
        var p = Pair(map, list, x, y);
        if (p.stamp != stepStamp)
        {
            p.stamp = stepStamp;
            p.count = 0;
            p.impulseOnA = Vector3.Zero;
        }
        return p;
    }

    // =====================================================================================
    // Gathering
    // =====================================================================================

    void CollectEvents()
    {
        stepStamp++;
        CollectContacts();
        profile?.End(PhysicsProfile.Phase.Contacts);
        CollectTriggerOverlaps();
        profile?.End(PhysicsProfile.Phase.Triggers);
        // triggers first, then collisions, each Exit before the step's Enters and Stays of other pairs
        QueueEvents(triggerPairs, triggerList, triggerHearings, BehaviourCalls.TriggerEnter, BehaviourCalls.TriggerStay, BehaviourCalls.TriggerExit);
        QueueEvents(contactPairs, contactList, contactHearings, BehaviourCalls.CollisionEnter, BehaviourCalls.CollisionStay, BehaviourCalls.CollisionExit);
    }

    // Jitter keeps its contacts in the order its broad phase met the pairs, and that order follows a hash
    // seeded afresh in every process. Visiting them by their shape keys instead makes the calls, and the
    // sums over a pair's points, come out the same in every run.
    struct ContactSlot
    {
        public ulong key1, key2;
        public int index;
    }

    // one delegate for every world (it holds nothing): sorting a span with a comparer struct would box it
    // and make a delegate on every call
    static readonly Comparison<ContactSlot> byShapeKeys = static (x, y) =>
        x.key1 != y.key1 ? x.key1.CompareTo(y.key1) : x.key2.CompareTo(y.key2);

    ContactSlot[] contactOrder = new ContactSlot[64];
    (ulong, ulong)[] contactKeysAt = new (ulong, ulong)[64];
    int contactOrderCount = -1;

    /// <summary>The active contacts' indices sorted by shape keys; rebuilt only when the set or its layout changed.</summary>
    ReadOnlySpan<ContactSlot> ContactsInKeyOrder(ReadOnlySpan<ContactData> span)
    {
        int n = span.Length;
        bool same = n == contactOrderCount;
        for (int i = 0; same && i < n; i++)
            same = contactKeysAt[i].Item1 == span[i].Key.Key1 && contactKeysAt[i].Item2 == span[i].Key.Key2;
        if (same) return contactOrder.AsSpan(0, n);
        if (contactOrder.Length < n)
        {
            contactOrder = new ContactSlot[Math.Max(n, contactOrder.Length * 2)];
            contactKeysAt = new (ulong, ulong)[contactOrder.Length];
        }
        for (int i = 0; i < n; i++)
        {
            var key = span[i].Key;
            contactKeysAt[i] = (key.Key1, key.Key2);
            contactOrder[i] = new ContactSlot { key1 = key.Key1, key2 = key.Key2, index = i };
        }
        contactOrder.AsSpan(0, n).Sort(byShapeKeys);
        contactOrderCount = n;
        return contactOrder.AsSpan(0, n);
    }

    void CollectContacts()
    {
        var span = JitterInternals.ActiveContacts(jw);
        var order = ContactsInKeyOrder(span);
        for (int j = 0; j < order.Length; j++)
        {
            ref var cd = ref span[order[j].index];
            if (!JitterInternals.HoldsAnything(in cd)) continue;
            uint used = JitterInternals.SlotsInUse(in cd);
            if (!shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1.destroyed || c2.destroyed || c1.rt == null || c2.rt == null) continue;
            ref var d1 = ref cd.Body1.Data;
            ref var d2 = ref cd.Body2.Data;
            // collisions need a moving (non-kinematic) body in the pair
            if (d1.MotionType != MotionType.Dynamic && d2.MotionType != MotionType.Dynamic) continue;
            // make c1 the collider on body 1
            if (c1.rt.body == null || !c1.rt.body.Handle.Equals(cd.Body1)) (c1, c2) = (c2, c1);

            var pair = Pair(contactPairs, contactList, c1, c2);
            bool c1IsA = ReferenceEquals(pair.a, c1);
            bool touching = false;
            if (pair.fresh)
            {
                // remember how fast they closed: with continuous detection the impact is resolved while the
                // contact is still only predicted, and the Enter should still tell how hard it was
                var closing = VelocityOf(pair.b) - VelocityOf(pair.a);
                if (!pair.hasApproach || closing.LengthSquared() > pair.approachA.LengthSquared()) pair.approachA = closing;
                pair.hasApproach = true;
            }
            for (int k = 0; k < 4; k++)
            {
                if ((used & (1u << k)) == 0) continue;
                ref var ct = ref JitterInternals.Slot(ref cd, k);
                var n = ct.Normal;
                var p1 = d1.Position + ct.RelativePosition1;
                var p2 = d2.Position + ct.RelativePosition2;
                float penetration = JVector.Dot(p1 - p2, n);
                if (penetration < -TouchSlop) continue;   // predicted, not touching
                if (!touching)
                {
                    touching = true;
                    Touch(contactPairs, contactList, c1, c2);
                }
                // Jitter's normal pushes body 2 along it; each side's normal points towards itself
                var nA = c1IsA ? -n.V() : n.V();
                pair.impulseOnA += nA * ct.Impulse;
                pair.points ??= new ContactPoint[MaxContactsPerPair];
                if (pair.count < MaxContactsPerPair)
                {
                    pair.points[pair.count++] = new ContactPoint
                    {
                        point = ((p1 + p2) * 0.5f).V(),
                        normal = nA,
                        separation = -penetration,
                        thisCollider = pair.a,
                        otherCollider = pair.b,
                    };
                }
            }
        }
    }

    // the trigger being queried, for the candidate callback
    ColliderRuntime? queryTrigger;
    RigidBodyShape? queryShape;
    int triggerStamp;

    void CollectTriggerOverlaps()
    {
        for (int t = 0; t < triggers.Count; t++)
        {
            var tr = triggers[t];
            if (!tr.attached || tr.collider.destroyed) continue;
            queryTrigger = tr;
            triggerStamp++;
            for (int s = 0; s < tr.ShapeCount; s++)
            {
                queryShape = tr.ShapeAt(s);
                var box = new TreeBox(queryShape.WorldBoundingBox);
                bool sphere = SphereOf(queryShape, out var center, out float radius);
                WalkTree(solidIndex, in box, sphere, center, radius);                // solid primitives and hulls
                WalkTree(triggerIndex.DynamicTree, in box, sphere, center, radius);  // other triggers
                for (int m = 0; m < solidMeshes.Count; m++) MeshCandidate(solidMeshes[m], in box, sphere, center, radius);
            }
        }
        queryTrigger = null;
        queryShape = null;
    }

    int[] walkStack = new int[64];

    /// <summary>
    /// Hands <see cref="TriggerCandidate"/> every leaf whose padded box meets the query box and, for a sphere,
    /// the sphere itself. Walked here rather than by the tree's own query, which tests boxes only and asks
    /// each leaf's shape for its box: a perception sphere over the terrain reaches a hundred triangles' boxes,
    /// and the corners its box reaches beyond the sphere hold half of them.
    /// </summary>
    void WalkTree(DynamicTree tree, in TreeBox box, bool sphere, JVector center, float radius)
    {
        int root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        float r2 = radius * radius;
        int top = 0;
        walkStack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[walkStack[--top]];
            ref readonly var b = ref node.ExpandedBox;
            if (TreeBox.Disjoint(in b, in box)) continue;
            if (sphere)
            {
                float dx = MathF.Max(MathF.Max(b.Min.X - center.X, center.X - b.Max.X), 0f);
                float dy = MathF.Max(MathF.Max(b.Min.Y - center.Y, center.Y - b.Max.Y), 0f);
                float dz = MathF.Max(MathF.Max(b.Min.Z - center.Z, center.Z - b.Max.Z), 0f);
                if (dx * dx + dy * dy + dz * dz > r2) continue;
            }
            if (node.IsLeaf)
            {
                if (node.Proxy is SolidMirror mirror) TriggerCandidate(mirror.shape);
                else if (node.Proxy != null) TriggerCandidate(node.Proxy);
                continue;
            }
            if (top + 2 > walkStack.Length) Array.Resize(ref walkStack, walkStack.Length * 2);
            walkStack[top++] = node.Left;
            walkStack[top++] = node.Right;
        }
    }

    /// <summary>A triangle mesh (or terrain) against the trigger shape being queried: its own index, until one triangle overlaps.</summary>
    void MeshCandidate(ColliderRuntime mesh, in TreeBox box, bool sphere, JVector center, float radius)
    {
        var tr = queryTrigger!;
        if (mesh.pairStamp == triggerStamp || !mesh.attached || mesh.body == null || mesh.meshIndex == null) return;
        if (!MayPair(tr, mesh)) return;
        var index = mesh.meshIndex;
        var body = mesh.body;
        var q = body.Orientation;
        var p = body.Position;
        // the query's box in the body's frame (the box round the turned box), tested against the mesh's bounds
        var worldMid = (box.Min + box.Max) * 0.5f;
        var worldHalf = (box.Max - box.Min) * 0.5f;
        var localMid = JVector.ConjugatedTransform(worldMid - p, q);
        var localHalf = AbsRotate(worldHalf, JMatrix.CreateFromQuaternion(q), transposed: true);
        var lo = localMid - localHalf;
        var hi = localMid + localHalf;
        var min = index.Min;
        var max = index.Max;
        if (min.X > hi.X || max.X < lo.X || min.Y > hi.Y || max.Y < lo.Y || min.Z > hi.Z || max.Z < lo.Z) return;
        bool overlaps;
        if (sphere) overlaps = index.SphereOverlaps(JVector.ConjugatedTransform(center - p, q), radius, ref walkStack);
        else
        {
            var test = new ShapeTriangleTest { shape = queryShape! };
            overlaps = index.BoxOverlaps(lo, hi, ref test, ref walkStack);
        }
        if (!overlaps || mesh.collider.destroyed) return;
        mesh.pairStamp = triggerStamp;
        Touch(triggerPairs, triggerList, tr.collider, mesh.collider);
    }

    struct ShapeTriangleTest : ITriangleTest
    {
        public RigidBodyShape shape;
        public readonly bool Overlaps(TriangleShape triangle) => PhysicsWorld.Overlaps(shape, triangle);
    }

    /// <summary>The half sizes of the box round a box of half sizes h turned by m (or by its transpose).</summary>
    static JVector AbsRotate(JVector h, in JMatrix m, bool transposed)
    {
        if (transposed)
            return new JVector(
                MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new JVector(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M12) * h.Y + MathF.Abs(m.M13) * h.Z,
            MathF.Abs(m.M21) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M23) * h.Z,
            MathF.Abs(m.M31) * h.X + MathF.Abs(m.M32) * h.Y + MathF.Abs(m.M33) * h.Z);
    }

    /// <summary>Whether a trigger and another collider may make a pair at all (before any overlap test).</summary>
    bool MayPair(ColliderRuntime tr, ColliderRuntime or)
    {
        if (ReferenceEquals(or, tr) || !or.attached) return false;
        // two triggers see each other twice: the one with the smaller id speaks for the pair
        if (or.trigger && or.id < tr.id) return false;
        // a rigidbody must be in the pair, and not the same one on both sides
        if (tr.rb == null && or.rb == null) return false;
        if (tr.rb != null && ReferenceEquals(tr.rb, or.rb)) return false;
        return LayersCollide(tr.layer, or.layer);
    }

    void TriggerCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape os) return;
        var tr = queryTrigger!;
        var or = os.Owner.rt;
        // already paired with this trigger in this step (another triangle of the same mesh)
        if (or == null || or.pairStamp == triggerStamp || !MayPair(tr, or)) return;
        if (or.collider.destroyed || !Overlaps(queryShape!, (RigidBodyShape)proxy)) return;
        or.pairStamp = triggerStamp;
        Touch(triggerPairs, triggerList, tr.collider, or.collider);
    }

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        // the common cases without the general (iterative) test: sphere against sphere, box and triangle
        bool aSphere = SphereOf(a, out var ca, out float ra);
        bool bSphere = SphereOf(b, out var cb, out float rb);
        if (aSphere && bSphere)
        {
            float r = ra + rb;
            return JVector.Subtract(ca, cb).LengthSquared() <= r * r;
        }
        if (aSphere && SphereTouches(ca, ra, b, out bool touches)) return touches;
        if (bSphere && SphereTouches(cb, rb, a, out touches)) return touches;
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    /// <summary>False when the shape is neither a box nor a triangle (or the answer is not clear); otherwise tells whether the sphere reaches into it.</summary>
    static bool SphereTouches(JVector center, float radius, RigidBodyShape s, out bool touches)
    {
        touches = false;
        if (s is TriangleShape triangle)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            float d2 = (ClosestOnTriangle(center, a, b, c) - center).LengthSquared();
            if (!float.IsFinite(d2)) return false;
            touches = d2 <= radius * radius;
            return true;
        }
        var body = s.RigidBody;
        var q = body.Orientation;
        var d = center - body.Position;
        JVector half;
        JVector local;
        switch (s)
        {
            case BoxShape box:
                half = box.Size * 0.5f;
                local = JVector.ConjugatedTransform(d, q);
                break;
            case OwnedTransformed t when t.OriginalShape is BoxShape inner:
                half = inner.Size * 0.5f;
                var inBody = JVector.ConjugatedTransform(d, q) - t.Translation;
                var m = t.Transformation;
                local = JVector.TransposedTransform(inBody, m); // the transformation is a pure rotation
                break;
            default:
                return false;
        }
        float dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
        float dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
        float dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
        touches = dx * dx + dy * dy + dz * dz <= radius * radius;
        return true;
    }

    /// <summary>Where on a triangle its nearest point to something lies.</summary>
    internal enum TriangleFeature { Face, VertexA, VertexB, VertexC, EdgeAB, EdgeAC, EdgeBC }

    /// <summary>The point of triangle abc nearest to p (by the triangle's Voronoi regions: corners, edges, face).</summary>
    internal static JVector ClosestOnTriangle(JVector p, JVector a, JVector b, JVector c) => ClosestOnTriangle(p, a, b, c, out _);

    internal static JVector ClosestOnTriangle(JVector p, JVector a, JVector b, JVector c, out TriangleFeature feature)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = JVector.Dot(ab, ap), d2 = JVector.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) { feature = TriangleFeature.VertexA; return a; }
        var bp = p - b;
        float d3 = JVector.Dot(ab, bp), d4 = JVector.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { feature = TriangleFeature.VertexB; return b; }
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) { feature = TriangleFeature.EdgeAB; return a + ab * (d1 / (d1 - d3)); }
        var cp = p - c;
        float d5 = JVector.Dot(ab, cp), d6 = JVector.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { feature = TriangleFeature.VertexC; return c; }
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) { feature = TriangleFeature.EdgeAC; return a + ac * (d2 / (d2 - d6)); }
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) { feature = TriangleFeature.EdgeBC; return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))); }
        float inv = 1f / (va + vb + vc);
        feature = TriangleFeature.Face;
        return a + ab * (vb * inv) + ac * (vc * inv);
    }

    /// <summary>The world centre and radius when the shape is a sphere (plain or moved off its body's origin).</summary>
    static bool SphereOf(RigidBodyShape s, out JVector center, out float radius)
    {
        switch (s)
        {
            case SphereShape sphere:
                center = s.RigidBody.Position;
                radius = sphere.Radius;
                return true;
            case OwnedTransformed t when t.OriginalShape is SphereShape inner:
                var body = s.RigidBody;
                var q = body.Orientation;
                var offset = t.Translation;
                center = body.Position + JVector.Transform(in offset, in q);
                radius = inner.Radius;
                return true;
            default:
                center = default;
                radius = 0f;
                return false;
        }
    }

    void QueueEvents(Dictionary<long, PairState> map, List<PairState> list, Dictionary<(GameObject, Collider), Hearing> hearings,
        BehaviourCalls enter, BehaviourCalls stay, BehaviourCalls exit)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var p = list[i];
            if (p.stamp == stepStamp)
            {
                if (p.fresh) StartHearings(p, hearings);
                else RollHearings(p);
                events.Add(new PendingEvent(p, p.fresh ? enter : stay));
                p.fresh = false;
                continue;
            }
            // only predicted so far (or solved and bounced back): wait a little, keeping the closing speed
            if (p.fresh && stepStamp - p.seenStamp <= PredictionGrace) continue;
            map.Remove(p.key);
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
            // a pair that never announced itself, or lost a destroyed collider, ends silently: a destroyed
            // object is not Alive, so it gets no Exit and the survivor gets none naming it either
            if (!p.fresh)
            {
                EndHearings(p);
                if (!p.a.destroyed && !p.b.destroyed) events.Add(new PendingEvent(p, exit));
            }
            released.Add(p);
        }
    }

    /// <summary>A pair's first Enter: each receiver on both sides joins (or opens) its hearing of the other collider.</summary>
    void StartHearings(PairState p, Dictionary<(GameObject, Collider), Hearing> hearings)
    {
        var goA = p.a.gameObject;
        var goB = p.b.gameObject;
        p.hearA = Join(hearings, goA, p.b);
        var bodyA = p.a.rt?.rb?.gameObject;
        p.hearABody = bodyA != null && !ReferenceEquals(bodyA, goA) ? Join(hearings, bodyA, p.b) : null;
        p.hearB = Join(hearings, goB, p.a);
        var bodyB = p.b.rt?.rb?.gameObject;
        p.hearBBody = bodyB != null && !ReferenceEquals(bodyB, goB) ? Join(hearings, bodyB, p.a) : null;
    }

    Hearing Join(Dictionary<(GameObject, Collider), Hearing> hearings, GameObject receiver, Collider other)
    {
        if (!hearings.TryGetValue((receiver, other), out var h))
        {
            h = hearingPool.Count > 0 ? hearingPool.Pop() : new Hearing();
            h.receiver = receiver;
            h.other = other;
            h.contact = ReferenceEquals(hearings, contactHearings);
            h.live = h.liveAtStart = h.sentStamp = 0;
            h.stamp = stepStamp;
            hearings.Add((receiver, other), h);
        }
        Roll(h);
        h.live++;
        return h;
    }

    void RollHearings(PairState p)
    {
        Roll(p.hearA);
        Roll(p.hearABody);
        Roll(p.hearB);
        Roll(p.hearBBody);
    }

    void EndHearings(PairState p)
    {
        Leave(p.hearA);
        Leave(p.hearABody);
        Leave(p.hearB);
        Leave(p.hearBBody);
    }

    void Roll(Hearing? h)
    {
        if (h == null || h.stamp == stepStamp) return;
        h.liveAtStart = h.live;
        h.stamp = stepStamp;
    }

    void Leave(Hearing? h)
    {
        if (h == null) return;
        Roll(h);
        h.live--;
    }

    /// <summary>Gives a hearing nobody holds any more back to the pool (after the step's calls).</summary>
    void Release(Hearing? h)
    {
        if (h == null || h.live > 0 || h.receiver == null) return;
        (h.contact ? contactHearings : triggerHearings).Remove((h.receiver, h.other));
        h.receiver = null!;
        h.other = null!;
        hearingPool.Push(h);
    }

    // =====================================================================================
    // Delivery
    // =====================================================================================

    void DeliverEvents()
    {
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var p = e.pair;
                if ((e.call & BehaviourCalls.Collision) != 0)
                {
                    FillCollisions(p, e.call == BehaviourCalls.CollisionExit);
                    Deliver(e.call, p.a, p.b, p.forA, p.hearA, p.hearABody);
                    Deliver(e.call, p.b, p.a, p.forB, p.hearB, p.hearBBody);
                }
                else
                {
                    Deliver(e.call, p.a, p.b, null, p.hearA, p.hearABody);
                    Deliver(e.call, p.b, p.a, null, p.hearB, p.hearBBody);
                }
            }
        }
        finally
        {
            events.Clear();
            for (int i = 0; i < released.Count; i++)
            {
                var p = released[i];
                Release(p.hearA);
                Release(p.hearABody);
                Release(p.hearB);
                Release(p.hearBBody);
                p.hearA = p.hearABody = p.hearB = p.hearBBody = null;
                p.a = p.b = null!;
                if (p.HasCollisions)
                {
                    p.forA.collider = p.forB.collider = null!;
                    p.forA.contacts = p.forB.contacts = Array.Empty<ContactPoint>();
                }
                (p.isContact ? contactPool : triggerPool).Push(p);
            }
            released.Clear();
        }
    }

    void FillCollisions(PairState p, bool exit)
    {
        var fa = p.forA;
        var fb = p.forB;
        fa.collider = p.b;
        fb.collider = p.a;
        if (exit)
        {
            fa.contacts = fb.contacts = Array.Empty<ContactPoint>();
            fa.impulse = fb.impulse = Vector3.Zero;
            fa.relativeVelocity = fb.relativeVelocity = Vector3.Zero;
            return;
        }
        var rel = VelocityOf(p.b) - VelocityOf(p.a);
        if (p.hasApproach && p.approachA.LengthSquared() > rel.LengthSquared()) rel = p.approachA;
        p.hasApproach = false;
        fa.relativeVelocity = rel;
        fb.relativeVelocity = -rel;
        fa.impulse = p.impulseOnA;
        fb.impulse = -p.impulseOnA;
        // one exact-length array per count and side, shared by every pair: handlers read them during the call
        var arrA = SharedContacts(contactsA, p.count);
        var arrB = SharedContacts(contactsB, p.count);
        for (int i = 0; i < p.count; i++)
        {
            var c = p.points![i];
            arrA[i] = c;
            arrB[i] = new ContactPoint { point = c.point, normal = -c.normal, separation = c.separation, thisCollider = p.b, otherCollider = p.a };
        }
        fa.contacts = arrA;
        fb.contacts = arrB;
    }

    readonly ContactPoint[][] contactsA = new ContactPoint[MaxContactsPerPair + 1][];
    readonly ContactPoint[][] contactsB = new ContactPoint[MaxContactsPerPair + 1][];

    static ContactPoint[] SharedContacts(ContactPoint[][] bySize, int count) =>
        count <= 0 ? Array.Empty<ContactPoint>() : bySize[count] ??= new ContactPoint[count];

    static Vector3 VelocityOf(Collider c)
    {
        var brt = c.rt?.rb?.rt;
        return brt != null && brt.live ? brt.preVelocity : Vector3.Zero;
    }

    /// <summary>
    /// Calls one handler on the behaviours of the collider's object and of its rigidbody's object, each through its
    /// hearing of the other side: at most one call a step per receiver and other actor, Enter only when the first
    /// pair between them begins and Exit only when the last one ends.
    /// </summary>
    void Deliver(BehaviourCalls call, Collider self, Collider other, Collision? collision, Hearing? own, Hearing? body)
    {
        if (!self.Alive() || !other.Alive()) return;
        Tell(own, call, other, collision);
        Tell(body, call, other, collision);
    }

    void Tell(Hearing? h, BehaviourCalls call, Collider other, Collision? collision)
    {
        if (h == null || h.sentStamp == stepStamp) return;
        bool exit = call is BehaviourCalls.TriggerExit or BehaviourCalls.CollisionExit;
        if (exit && h.live > 0) return;
        if (!exit && h.liveAtStart > 0)
            call = (call & BehaviourCalls.Collision) != 0 ? BehaviourCalls.CollisionStay : BehaviourCalls.TriggerStay;
        h.sentStamp = stepStamp;
        world.SendContact(h.receiver, call, other, collision);
    }

    // =====================================================================================
    // Pointer
    // =====================================================================================

    /// <summary>Layers the pointer's press looks through for OnMouseDown (a game leaves out its own player's body).</summary>
    public int mouseDownLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>
    /// After the input snapshot: a press of the primary button that the UI did not take, over a collider
    /// (triggers included, layers outside <see cref="mouseDownLayers"/> excluded), calls OnMouseDown on
    /// that collider's object.
    /// </summary>
    internal void DispatchMouseDown()
    {
        var input = world.Input;
        if (!input.GetMouseButtonDown(0) || input.pointerOverUI) return;
        var cam = world.MainCamera;
        if (cam == null) return;
        SyncTransforms();
        var ray = cam.ScreenPointToRay(input.mousePosition);
        if (!Raycast(ray.origin, ray.direction, out var hit, float.PositiveInfinity, mouseDownLayers, hitTriggers: true)) return;
        world.SendMouseDown(hit.collider.gameObject);
    }
}
