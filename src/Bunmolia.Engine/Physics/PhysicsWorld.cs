using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Bunmolia.Engine;

/// <summary>
/// The physics of one world, over Jitter2: gravity, the per-layer collision matrix, the fixed step with
/// its contact and trigger calls, and the queries. Every layer mask is an int; the default excludes
/// layer 2 ("Ignore Raycast"), and triggers are skipped unless a query asks for them. A cast ignores
/// colliders that already contain its start. Queries see the colliders as of the last physics step
/// plus every collider added, removed, enabled or reparented since; call <see cref="SyncTransforms"/>
/// (or set <see cref="autoSyncTransforms"/>) to make them see transforms moved since the last step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly World world;
    readonly JWorld jw;
    readonly JWorld triggerIndex;

    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    Vector3 _gravity = DefaultGravity;

    /// <summary>Global gravity; reset to <see cref="DefaultGravity"/> when a scene loads.</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            if (!Mathf.IsFinite(value)) { world.LogOnce($"Physics.gravity: non-finite value {value} ignored"); return; }
            _gravity = value;
        }
    }

    /// <summary>When true every query first brings the physics up to date with moved transforms (costs a pass over all colliders).</summary>
    public bool autoSyncTransforms { get; set; }

    // per-layer collision matrix: bit b of ignoreLayers[a] set = layers a and b do not touch
    readonly uint[] ignoreLayers = new uint[32];

    internal PhysicsWorld(World world)
    {
        this.world = world;
        jw = new JWorld
        {
            // bodies never sleep: contact and trigger calls arrive every step, and game code writing
            // velocities never has to wake anything
            AllowDeactivation = false,
            // gravity is added with the other velocity changes before each step (Jitter would apply it
            // one step late), so a body's first step already falls
            Gravity = JVector.Zero,
            // contacts solved in the order of their shape keys, not in the broad phase's hash order, which
            // changes from one process to the next: a scene plays out the same in every run
            SolveMode = Jitter2.SolveMode.Deterministic,
        };

        jw.BroadPhaseFilter = new PairFilter(this);
        jw.DynamicTree.Filter = TreePairFilter;
        // Triggers sit in a second Jitter world that is never stepped: only its tree is used, for the
        // trigger overlaps of each step and for queries that ask for triggers. It keeps no pairs.
        triggerIndex = new JWorld { AllowDeactivation = false, Gravity = JVector.Zero };
        triggerIndex.DynamicTree.Filter = static (_, _) => false;
        rayPre = RayPre;
        rayPost = RayPost;
        sweepPre = SweepPre;
        sweepPost = SweepPost;
    }

    internal void ResetForNewScene() => gravity = DefaultGravity;

    /// <summary>Shapes Jitter refits and checks every step (those of bodies that can move), for tests.</summary>
    internal int AwakeShapeCount => jw.DynamicTree.Proxies.ActiveCount;

    /// <summary>Bodies in the main Jitter world, parked ones included, for tests.</summary>
    internal int JitterBodyCount => jw.RigidBodies.Count;

    /// <summary>When set (by the bench), the step times its phases into it.</summary>
    internal PhysicsProfile? profile;

    // =====================================================================================
    // Layer matrix
    // =====================================================================================

    /// <summary>Makes colliders on layers a and b pass through each other (or collide again). Triggers between them stay silent too.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) { world.LogOnce($"IgnoreLayerCollision: layer out of range ({layerA}, {layerB})"); return; }
        if (ignore)
        {
            ignoreLayers[layerA] |= 1u << layerB;
            ignoreLayers[layerB] |= 1u << layerA;
        }
        else
        {
            ignoreLayers[layerA] &= ~(1u << layerB);
            ignoreLayers[layerB] &= ~(1u << layerA);
        }
        // existing contacts between those layers must go: Jitter keeps a touching pair until it separates
        ClearAllContacts();
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        (uint)layerA <= 31 && (uint)layerB <= 31 && (ignoreLayers[layerA] & (1u << layerB)) != 0;

    internal bool LayersCollide(int a, int b) => (ignoreLayers[a] & (1u << b)) == 0;

    /// <summary>
    /// Which overlapping shapes the tree keeps as a potential pair: never two of one body, and never two
    /// static ones (a fence post standing in the terrain overlaps a dozen triangles, and every kept pair is
    /// visited each step). A body never turns static or stops being so, so the answer never changes while
    /// the pair is kept, as the tree needs.
    /// </summary>
    static bool TreePairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        return !ReferenceEquals(ba, bb) && (ba.MotionType != Jitter2.Dynamics.MotionType.Static || bb.MotionType != Jitter2.Dynamics.MotionType.Static);
    }

    /// <summary>Rejects pairs before Jitter tests them: triggers (handled by our own overlap pass), ignored layers, pairs with no moving body.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld physics;
        public PairFilter(PhysicsWorld physics) => this.physics = physics;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
            var ra = sa.Owner.rt;
            var rb = sb.Owner.rt;
            if (ra == null || rb == null) return false;
            if (ra.trigger || rb.trigger) return false;
            if (!physics.LayersCollide(ra.layer, rb.layer)) return false;
            var shapeA = (RigidBodyShape)proxyA;
            var shapeB = (RigidBodyShape)proxyB;
            if (shapeA.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic && shapeB.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return false;
            if (physics.liveJoints.Count > 0 && physics.JoinedWithoutCollision(shapeA.RigidBody, shapeB.RigidBody)) return false;
            return physics.MayTouch(shapeA, shapeB);
        }
    }

    // Extra distance a pair must be apart by before it is passed over without Jitter's test.
    const float ApartSlack = 0.002f;

    /// <summary>
    /// The broad phase keeps every pair whose padded boxes overlap (a creature on the terrain has half a
    /// dozen triangles round it) and Jitter's general test costs one to several microseconds a pair, more
    /// near a mesh edge, where its edge filter runs the test again. Spheres, the shape of every creature
    /// and most props, are settled here exactly in a few nanoseconds; false means Jitter need not look.
    /// <list type="bullet">
    /// <item>Against a triangle of a mesh that does not move by itself: a sphere that touches it gets its
    /// exact contact registered here (nearest point, normal, depth; once a step: the continuous sweep asks
    /// again with the same poses), or none when the nearest point is on an
    /// edge or corner shared with a triangle that is nearer still: that one carries the contact, and the
    /// edge's would be a bump (a ball rolling over flat ground would feel every edge it crosses). A touching
    /// pair needs no continuous sweep either: its contact already holds the sphere.</item>
    /// <item>Against another sphere, or a triangle or box of a static body: a pair farther apart than both can
    /// travel in the step at their present speeds is dropped, for Jitter's contact test (present poses) and
    /// its continuous sweep (motion over the step at these same speeds) alike.</item>
    /// </list>
    /// Anything else is left to Jitter.
    /// </summary>
    bool MayTouch(RigidBodyShape a, RigidBodyShape b)
    {
        if (SphereOf(a, out var ca, out float ra)) return SphereMayTouch(a, ca, ra, b);
        if (SphereOf(b, out var cb, out float rb)) return SphereMayTouch(b, cb, rb, a);
        return true;
    }

    bool SphereMayTouch(RigidBodyShape sphere, JVector center, float radius, RigidBodyShape other)
    {
        float reach = radius + Travel(sphere, center) + ApartSlack;
        if (other is TriangleShape triangle && triangle.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic)
        {
            triangle.GetWorldVertices(out var a, out var b, out var c);
            var onTriangle = ClosestOnTriangle(center, a, b, c, out var feature);
            var d = center - onTriangle;
            float dist2 = d.LengthSquared();
            if (!(dist2 > 1e-12f) || !float.IsFinite(dist2)) return true; // centre on the triangle: Jitter's test
            // touching, or within a hair of it: the contact is registered either way (a gap is a predicted
            // contact, which holds the ball without pushing it), so a ball resting or sliding on the ground
            // is held by a fresh contact every step and never drops for a step when its old one slides off
            float held = radius + OwnedTriangle.BoxReach;
            if (dist2 <= held * held)
            {
                float dist = MathF.Sqrt(dist2);
                var up = d * (1f / dist); // from the triangle towards the centre
                // from behind: the ground is one-sided, as Jitter's edge filter has it
                var face = JVector.Cross(b - a, c - a);
                if (JVector.Dot(up, face) < -0.999f * face.Length()) return false;
                if (feature != TriangleFeature.Face && NeighbourNearer(triangle, feature, center, dist2)) return false;
                // the continuous sweep asks again about what the first pass of this step already held: the
                // bodies have not moved since, so the contact it registered is this one, point for point
                if (JitterInternals.SweepingContinuousBodies(jw)) return false;
                var onSphere = center - up * radius;
                JitterInternals.RegisterContact(jw, sphere, triangle, onSphere, onTriangle, -up);
                return false;
            }
            return triangle.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Static || !(dist2 > reach * reach);
        }
        if (SphereOf(other, out var otherCenter, out float otherRadius))
        {
            float d = reach + otherRadius + Travel(other, otherCenter);
            return !((center - otherCenter).LengthSquared() > d * d);
        }
        if (other.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Static) return true;
        return !SphereTouches(center, reach, other, out bool touches) || touches;
    }

    /// <summary>True when a triangle across the edge (or either edge at the corner) holding the nearest point is strictly nearer to p.</summary>
    static bool NeighbourNearer(TriangleShape triangle, TriangleFeature feature, JVector p, float dist2)
    {
        JitterInternals.NeighboursAt(triangle, feature, out int first, out int second);
        float limit = dist2 * (1f - 1e-5f) - 1e-12f;
        return Nearer(triangle, first, p, limit) || Nearer(triangle, second, p, limit);
    }

    static bool Nearer(TriangleShape triangle, int index, JVector p, float limit)
    {
        if (index < 0) return false;
        JitterInternals.WorldCorners(triangle, index, out var a, out var b, out var c);
        return (ClosestOnTriangle(p, a, b, c) - p).LengthSquared() < limit;
    }

    /// <summary>How far a point of the shape at <paramref name="point"/> can move in one step at its body's present speeds.</summary>
    float Travel(RigidBodyShape shape, JVector point)
    {
        ref var d = ref shape.RigidBody.Data;
        if (d.MotionType == Jitter2.Dynamics.MotionType.Static) return 0f;
        float arm = (point - d.Position).Length();
        return (d.Velocity.Length() + d.AngularVelocity.Length() * arm) * lastDt;
    }

    // =====================================================================================
    // Queries
    // =====================================================================================

    readonly DynamicTree.RayCastFilterPre rayPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly List<RaycastHit> hitScratch = new();
    readonly List<Collider> overlapScratch = new();
    int queryMask;
    bool queryTriggers;
    int queryStamp;

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        var r = c.rt;
        return r != null && r.attached && !c.destroyed && (queryMask & (1 << r.layer)) != 0 && (queryTriggers || !r.trigger);
    }

    bool RayPre(IDynamicTreeProxy proxy) => AcceptProxy(proxy);
    // Jitter reports a ray that starts inside a shape as a hit at 0 with no normal: those are skipped
    static bool RayPost(DynamicTree.RayCastResult r) => r.Lambda > 0f || r.Normal.LengthSquared() > 0f;
    bool SweepPre(IDynamicTreeProxy proxy) => AcceptProxy(proxy);
    static bool SweepPost(DynamicTree.SweepCastResult r) => r.Lambda > 0f;

    void BeginQuery(int layerMask, bool hitTriggers)
    {
        Flush();
        if (autoSyncTransforms) SyncTransforms();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
    }

    static bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!Mathf.IsFinite(origin) || !Mathf.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        direction /= len;
        return true;
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!ValidRay(origin, ref direction, maxDistance)) return false;
        BeginQuery(layerMask, hitTriggers);
        bool found = RayIn(jw, origin, direction, maxDistance, out var proxy, out var normal, out float lambda);
        if (hitTriggers && RayIn(triggerIndex, origin, direction, found ? lambda : maxDistance, out var tp, out var tn, out float tl))
        {
            found = true;
            proxy = tp;
            normal = tn;
            lambda = tl;
        }
        if (!found || proxy is not IColliderShape s) return false;
        hit.point = origin + direction * lambda;
        hit.normal = normal.V();
        hit.distance = lambda;
        hit.collider = s.Owner;
        return true;
    }

    bool RayIn(JWorld w, Vector3 origin, Vector3 direction, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda) =>
        float.IsPositiveInfinity(maxDistance)
            ? w.DynamicTree.RayCast(origin.J(), direction.J(), rayPre, rayPost, out proxy, out normal, out lambda)
            : w.DynamicTree.RayCast(origin.J(), direction.J(), maxDistance, rayPre, rayPost, out proxy, out normal, out lambda);

    bool SweepIn(JWorld w, float radius, Vector3 origin, Vector3 direction, float maxDistance, out IDynamicTreeProxy? proxy,
        out JVector onOther, out JVector normal, out float lambda)
    {
        var pos = origin.J();
        var dir = direction.J();
        return float.IsPositiveInfinity(maxDistance)
            ? w.DynamicTree.SweepCastSphere(radius, in pos, in dir, sweepPre, sweepPost, out proxy, out _, out onOther, out normal, out lambda)
            : w.DynamicTree.SweepCastSphere(radius, in pos, in dir, maxDistance, sweepPre, sweepPost, out proxy, out _, out onOther, out normal, out lambda);
    }

    /// <summary>True when anything is hit along the ray.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers,
        bool hitTriggers = false) =>
        Raycast(ray.origin, ray.direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Sweeps a sphere along the ray; the hit point lies on the collider that was met.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!(radius > 0f) || !float.IsFinite(radius)) return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        if (!ValidRay(origin, ref direction, maxDistance)) return false;
        BeginQuery(layerMask, hitTriggers);
        bool found = SweepIn(jw, radius, origin, direction, maxDistance, out var proxy, out var onOther, out var normal, out float lambda);
        if (hitTriggers && SweepIn(triggerIndex, radius, origin, direction, found ? lambda : maxDistance, out var tp, out var to, out var tn, out float tl))
        {
            found = true;
            proxy = tp;
            onOther = to;
            normal = tn;
            lambda = tl;
        }
        if (!found || proxy is not IColliderShape s) return false;
        hit.point = onOther.V();
        // Jitter's normal points along the sweep, into what was hit; ours faces the caster
        var n = -normal.V();
        hit.normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        hit.distance = lambda;
        hit.collider = s.Owner;
        return true;
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false) =>
        SphereCast(origin, radius, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>The first collider on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        var d = end - start;
        float len = d.Length();
        if (!(len > 1e-9f)) { hit = default; return false; }
        return Raycast(start, d / len, out hit, len, layerMask, hitTriggers);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false) =>
        Linecast(start, end, out _, layerMask, hitTriggers);

    /// <summary>Every collider along the ray (one hit each, the nearest point), nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        CollectRayHits(origin, direction, maxDistance, layerMask, hitTriggers);
        var result = hitScratch.Count == 0 ? Array.Empty<RaycastHit>() : hitScratch.ToArray();
        hitScratch.Clear();
        return result;
    }

    /// <summary>Like <see cref="RaycastAll"/> into a caller's array (nearest first); returns how many were written.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (results == null || results.Length == 0) return 0;
        CollectRayHits(origin, direction, maxDistance, layerMask, hitTriggers);
        int n = Math.Min(results.Length, hitScratch.Count);
        for (int i = 0; i < n; i++) results[i] = hitScratch[i];
        hitScratch.Clear();
        return n;
    }

    void CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        hitScratch.Clear();
        if (!ValidRay(origin, ref direction, maxDistance)) return;
        BeginQuery(layerMask, hitTriggers);
        var o = origin.J();
        var d = direction.J();
        candidates.Clear();
        jw.DynamicTree.Query(candidates, in o, in d);
        if (hitTriggers) triggerIndex.DynamicTree.Query(candidates, in o, in d);
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!AcceptProxy(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            if (!shape.RayCast(in o, in d, out var normal, out float lambda)) continue;
            if (lambda > maxDistance) continue;
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue; // starts inside
            var owner = ((IColliderShape)proxy).Owner;
            int existing = -1;
            for (int k = 0; k < hitScratch.Count; k++)
                if (ReferenceEquals(hitScratch[k].collider, owner)) { existing = k; break; }
            var h = new RaycastHit { point = origin + direction * lambda, normal = normal.V(), distance = lambda, collider = owner };
            if (existing < 0) hitScratch.Add(h);
            else if (lambda < hitScratch[existing].distance) hitScratch[existing] = h;
        }
        candidates.Clear();
        // nearest first (insertion sort: the lists are short and this does not allocate)
        for (int i = 1; i < hitScratch.Count; i++)
        {
            var h = hitScratch[i];
            int j = i - 1;
            while (j >= 0 && hitScratch[j].distance > h.distance) { hitScratch[j + 1] = hitScratch[j]; j--; }
            hitScratch[j + 1] = h;
        }
    }

    /// <summary>Every collider touching or inside the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        CollectOverlaps(center, radius, layerMask, hitTriggers);
        var result = overlapScratch.Count == 0 ? Array.Empty<Collider>() : overlapScratch.ToArray();
        overlapScratch.Clear();
        return result;
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's array; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.DefaultRaycastLayers,
        bool hitTriggers = false)
    {
        if (results == null || results.Length == 0) return 0;
        CollectOverlaps(center, radius, layerMask, hitTriggers);
        int n = Math.Min(results.Length, overlapScratch.Count);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }

    /// <summary>True when any collider touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.DefaultRaycastLayers, bool hitTriggers = false)
    {
        CollectOverlaps(center, radius, layerMask, hitTriggers, firstOnly: true);
        bool any = overlapScratch.Count > 0;
        overlapScratch.Clear();
        return any;
    }

    void CollectOverlaps(Vector3 center, float radius, int layerMask, bool hitTriggers, bool firstOnly = false)
    {
        overlapScratch.Clear();
        if (!Mathf.IsFinite(center) || !float.IsFinite(radius) || radius < 0f) return;
        BeginQuery(layerMask, hitTriggers);
        float r = MathF.Max(radius, 1e-6f);
        var c = center.J();
        var box = new JBoundingBox(new JVector(c.X - r, c.Y - r, c.Z - r), new JVector(c.X + r, c.Y + r, c.Z + r));
        candidates.Clear();
        jw.DynamicTree.Query(candidates, in box);
        if (hitTriggers) triggerIndex.DynamicTree.Query(candidates, in box);
        int stamp = ++queryStamp;
        var sphere = SupportPrimitives.CreateSphere(r);
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!AcceptProxy(proxy)) continue;
            var owner = ((IColliderShape)proxy).Owner;
            var rt = owner.rt!;
            if (rt.queryStamp == stamp) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var q = body.Orientation;
            var rel = body.Position - c;
            if (!NarrowPhase.Overlap(in sphere, in shape, in q, in rel)) continue;
            rt.queryStamp = stamp;
            overlapScratch.Add(owner);
            if (firstOnly) break;
        }
        candidates.Clear();
    }

    public void Dispose()
    {
        if (!jw.IsDisposed) jw.Dispose();
        if (!triggerIndex.IsDisposed) triggerIndex.Dispose();
    }
}
