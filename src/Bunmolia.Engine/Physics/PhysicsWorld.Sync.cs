using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bunmolia.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Contact points kept per collider pair and side.</summary>
    internal const int MaxContactsPerPair = 8;

    readonly List<ColliderRuntime> liveColliders = new();
    readonly List<BodyRuntime> liveBodies = new();
    readonly List<JointRuntime> liveJoints = new();
    readonly List<ColliderRuntime> triggers = new();
    readonly List<Rigidbody> pendingBodies = new();
    readonly List<Collider> pendingColliders = new();
    readonly List<HingeJoint> pendingJoints = new();
    readonly Dictionary<ulong, Collider> shapeOwners = new();
    readonly DynamicTree solidIndex = new(static (_, _) => false);
    readonly List<ColliderRuntime> solidMeshes = new();
    readonly List<RigidBodyShape> shapeScratch = new();
    readonly Stack<Transform> walkScratch = new();
    int nextColliderId = 1;
    bool bodyOrderDirty;
    bool flushing;
    float lastDt = 0.02f;
    float jitterStepDt;   // the length of Jitter's last step, which it pads moving shapes' boxes by

    static readonly Comparison<BodyRuntime> byDepth = static (a, b) => a.depth.CompareTo(b.depth);

    bool Ours(Component c) => ReferenceEquals(c.gameObject.world, world);

    // =====================================================================================
    // Hooks from the components
    // =====================================================================================

    internal void QueueCollider(Collider c)
    {
        if (!Ours(c) || c.destroyed) return;
        var rt = c.rt ??= new ColliderRuntime(c, nextColliderId++);
        if (rt.queued) return;
        rt.queued = true;
        pendingColliders.Add(c);
    }

    internal void QueueBody(Rigidbody rb)
    {
        if (!Ours(rb) || rb.destroyed) return;
        var rt = rb.rt ??= new BodyRuntime(rb);
        if (rt.queued) return;
        rt.queued = true;
        pendingBodies.Add(rb);
    }

    internal void QueueJoint(HingeJoint h)
    {
        if (!Ours(h) || h.destroyed) return;
        var rt = h.rt ??= new JointRuntime(h);
        if (rt.queued) return;
        rt.queued = true;
        pendingJoints.Add(h);
    }

    internal void OnColliderActiveChanged(Collider c, bool active)
    {
        if (active) { QueueCollider(c); return; }
        // leaves the physics at once: queries stop seeing it, its pairs end with Exit at the next step
        if (c.rt != null && c.rt.live) RemoveCollider(c.rt);
    }

    internal void OnColliderDestroyed(Collider c)
    {
        var rt = c.rt;
        if (rt == null) return;
        if (rt.live) RemoveCollider(rt);
        if (rt.staticBody != null)
        {
            jw.Remove(rt.staticBody);
            rt.staticBody = null;
        }
        if (rt.triggerBody != null)
        {
            triggerIndex.Remove(rt.triggerBody);
            rt.triggerBody = null;
        }
    }

    internal void OnBodyActiveChanged(Rigidbody rb, bool active)
    {
        if (active) { QueueBody(rb); return; }
        if (rb.rt != null && rb.rt.live) RemoveBody(rb.rt, keep: true);
    }

    internal void OnBodyDestroyed(Rigidbody rb)
    {
        var rt = rb.rt;
        if (rt == null) return;
        if (rt.live) RemoveBody(rt, keep: false);
        if (rt.parked != null)
        {
            jw.Remove(rt.parked);
            rt.parked = null;
        }
    }

    internal void OnJointDestroyed(HingeJoint h)
    {
        var rt = h.rt;
        if (rt == null || !rt.live) return;
        RemoveJoint(rt);
        RemoveAt(liveJoints, rt.liveIndex, static (x, i) => x.liveIndex = i);
        rt.live = false;
    }

    // =====================================================================================
    // Structural changes, applied before every step and query
    // =====================================================================================

    /// <summary>Applies every pending add, remove, enable and reparent.</summary>
    void Flush()
    {
        if (flushing || (pendingBodies.Count == 0 && pendingColliders.Count == 0 && pendingJoints.Count == 0)) return;
        flushing = true;
        try
        {
            // bodies first: colliders look for the body they belong to
            while (pendingBodies.Count > 0 || pendingColliders.Count > 0 || pendingJoints.Count > 0)
            {
                for (int i = 0; i < pendingBodies.Count; i++) ProcessBody(pendingBodies[i]);
                pendingBodies.Clear();
                for (int i = 0; i < pendingColliders.Count; i++) ProcessCollider(pendingColliders[i]);
                pendingColliders.Clear();
                for (int i = 0; i < pendingJoints.Count; i++) ProcessJoint(pendingJoints[i]);
                pendingJoints.Clear();
            }
        }
        finally { flushing = false; }
    }

    void ProcessBody(Rigidbody rb)
    {
        var rt = rb.rt!;
        rt.queued = false;
        bool want = !rb.destroyed && Ours(rb) && rb.gameObject.activeInHierarchy;
        if (!want)
        {
            if (rt.live) RemoveBody(rt, keep: !rb.destroyed && Ours(rb));
            return;
        }
        if (!rt.live) AddBody(rt);
        rt.depth = Depth(rb.transform);
        bodyOrderDirty = true;
        // everything below may now belong to this body (or to a nearer one)
        QueueCollidersUnder(rb.transform);
    }

    void AddBody(BodyRuntime rt)
    {
        var rb = rt.rb;
        // a body switched off and on again (a creature's search sphere, every few seconds) takes back the
        // Jitter body it had: everything this method and the first ApplySettings set is set afresh
        var b = rt.parked ?? jw.CreateRigidBody();
        rt.parked = null;
        rt.body = b;
        b.Tag = rb;
        b.Position = rb.transform.position.J();
        b.Orientation = rb.transform.rotation.J();
        rt.settingsKnown = false;
        rt.massDirty = rt.materialDirty = true;
        ApplySettings(rt, lastDt);
        UpdateMass(rt);
        if (!rb.isKinematic)
        {
            b.Velocity = Finite(rb.velocity).J();
            b.AngularVelocity = Finite(rb.angularVelocity).J();
        }
        rt.live = true;
        rt.liveIndex = liveBodies.Count;
        liveBodies.Add(rt);
    }

    /// <summary>Takes a rigidbody out of the simulation; with <paramref name="keep"/> its Jitter body is parked for reuse instead of removed.</summary>
    void RemoveBody(BodyRuntime rt, bool keep)
    {
        // its colliders go back to looking for a home (an ancestor's body, or static)
        for (int i = rt.colliders.Count - 1; i >= 0; i--)
        {
            var c = rt.colliders[i];
            DetachShapes(c);
            if (c.live) QueueCollider(c.collider);
        }
        rt.colliders.Clear();
        for (int i = 0; i < liveJoints.Count; i++)
            if (ReferenceEquals(liveJoints[i].b1, rt.body) || ReferenceEquals(liveJoints[i].b2, rt.body)) RemoveJoint(liveJoints[i]);
        if (keep)
        {
            Park(rt.body);
            rt.parked = rt.body;
        }
        else jw.Remove(rt.body);
        rt.body = null!;
        RemoveAt(liveBodies, rt.liveIndex, static (x, i) => x.liveIndex = i);
        rt.live = false;
        // queued descendants must re-resolve even if this body is never seen again
        if (!rt.rb.destroyed && rt.rb.gameObject.world != null) QueueCollidersUnder(rt.rb.transform);
    }

    /// <summary>
    /// Leaves a body in the Jitter world with nothing that could touch or move it: its shapes and joints
    /// are gone already; it is made kinematic and still. It stays awake, so taking it back is exactly like
    /// a new body (which Jitter makes awake), and an empty kinematic body costs the step next to nothing.
    /// </summary>
    static void Park(JBody b)
    {
        b.ClearContactCache();
        b.EnableCcd = false;
        b.MotionType = MotionType.Kinematic;
        b.Velocity = JVector.Zero;
        b.AngularVelocity = JVector.Zero;
    }

    void QueueCollidersUnder(Transform root)
    {
        walkScratch.Clear();
        walkScratch.Push(root);
        while (walkScratch.Count > 0)
        {
            var t = walkScratch.Pop();
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Collider c && !c.destroyed) QueueCollider(c);
            var kids = t.children;
            for (int i = 0; i < kids.Count; i++)
                if (!kids[i].destroyed) walkScratch.Push(kids[i]);
        }
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    void ProcessCollider(Collider c)
    {
        var rt = c.rt!;
        rt.queued = false;
        if (profile != null) profile.requeues++;
        bool want = !c.destroyed && Ours(c) && c.isActiveAndEnabled;
        if (!want)
        {
            if (rt.live) RemoveCollider(rt);
            return;
        }
        var home = FindBody(c);
        if (rt.attached && ReferenceEquals(rt.rb, home) && !rt.rebuild)
        {
            RefreshCollider(rt, force: true);
        }
        else
        {
            DetachShapes(rt);
            rt.rb = home;
            AttachShapes(rt);
        }
        if (!rt.live)
        {
            rt.live = true;
            rt.liveIndex = liveColliders.Count;
            liveColliders.Add(rt);
        }
    }

    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody r && !r.destroyed && r.rt != null && r.rt.live) return r;
        }
        return null;
    }

    void RemoveCollider(ColliderRuntime rt)
    {
        DetachShapes(rt);
        RemoveAt(liveColliders, rt.liveIndex, static (x, i) => x.liveIndex = i);
        rt.live = false;
        rt.liveIndex = -1;
    }

    /// <summary>The collider's local space in its body's frame, its rotation there and its absolute scale.</summary>
    static void ComputeFrame(ColliderRuntime rt, out Matrix4x4 toBody, out Quaternion relRot, out Vector3 scale)
    {
        var tr = rt.collider.transform;
        var s = tr.lossyScale;
        scale = new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
        Vector3 bodyPos;
        Quaternion bodyRot;
        if (rt.rb == null) { bodyPos = tr.position; bodyRot = tr.rotation; }
        else { bodyPos = rt.rb.transform.position; bodyRot = rt.rb.transform.rotation; }
        var invRot = Quaternion.Inverse(bodyRot);
        var toBodyFrame = Matrix4x4.CreateTranslation(-bodyPos) * Matrix4x4.CreateFromQuaternion(invRot);
        toBody = tr.localToWorldMatrix * toBodyFrame;
        relRot = rt.rb == null ? Quaternion.Identity : Rotation.SafeNormalize(invRot * tr.rotation);
    }

    void AttachShapes(ColliderRuntime rt)
    {
        var c = rt.collider;
        if (profile != null) profile.rebuilds++;
        rt.trigger = c.isTrigger;
        JBody body;
        if (rt.trigger)
        {
            // triggers live in their own index, placed where their owner is: they take no part in the
            // simulation, and keeping them out of the main tree keeps the solver's and the casts' walks short
            if (rt.triggerBody == null)
            {
                // kinematic, so the index's own tree pass refits it (see PlaceOwnBody)
                rt.triggerBody = triggerIndex.CreateRigidBody();
                rt.triggerBody.MotionType = MotionType.Kinematic;
                rt.triggerBody.Tag = c;
            }
            body = rt.triggerBody;
            rt.body = body;
            PlaceOwnBody(rt);
        }
        else if (rt.rb != null) body = rt.rb.rt!.body;
        else
        {
            if (rt.staticBody == null)
            {
                rt.staticBody = jw.CreateRigidBody();
                rt.staticBody.MotionType = MotionType.Static;
                rt.staticBody.Tag = c;
                // Asleep from the start. With deactivation off Jitter keeps every body awake, and an awake
                // body has the box of every one of its shapes recomputed and checked each step: a terrain's
                // tens of thousands of triangles, for nothing. A static body is never woken again (moving it
                // refits its shapes there and then), and what is awake still finds it and rests on it.
                jw.ForceSleepIsland(rt.staticBody.Island);
            }
            body = rt.staticBody;
            rt.body = body;
            PlaceOwnBody(rt);
        }
        rt.body = body;
        rt.layer = c.gameObject.layer;
        c.Snapshot(rt);
        ComputeFrame(rt, out var toBody, out var relRot, out var scale);

        if (c.IsMeshLike)
        {
            var prof = profile;
            prof?.Begin();
            shapeScratch.Clear();
            try { c.BuildMeshShapes(toBody, rt.rb != null && !rt.rb.isKinematic, shapeScratch); }
            catch (Exception e) { world.LogOnce($"{c.GetType().Name} on '{c.name}': shapes could not be built ({e.Message})"); shapeScratch.Clear(); }
            rt.meshShapes = new List<RigidBodyShape>(shapeScratch);
            shapeScratch.Clear();
            rt.kind = ShapeKind.Mesh;
            rt.bakedToBody = toBody;
            prof?.EndSetUp(0);
            if (rt.meshShapes.Count > 0) body.AddShapes(rt.meshShapes, MassInertiaUpdateMode.Preserve);
            prof?.EndSetUp(1);
            shapeOwners.EnsureCapacity(shapeOwners.Count + rt.meshShapes.Count); // one table for a terrain's thousands, not a dozen regrowths
            for (int i = 0; i < rt.meshShapes.Count; i++) shapeOwners[rt.meshShapes[i].ShapeId] = c;
            prof?.EndSetUp(2);
        }
        else
        {
            var kind = c.Describe(toBody, relRot, scale, out var dims, out var offset, out var rotation);
            bool wrapped = NeedsWrap(kind, offset, rotation);
            if (rt.shape == null || rt.kind != kind || rt.wrapped != wrapped) BuildPrimitive(rt, kind, wrapped, dims, offset, rotation);
            else UpdatePrimitive(rt, dims, offset, rotation);
            body.AddShape(rt.shape!, MassInertiaUpdateMode.Preserve);
            shapeOwners[rt.shape!.ShapeId] = c;
        }
        rt.attached = true;
        rt.rebuild = false;
        if (rt.rb != null)
        {
            var brt = rt.rb.rt!;
            brt.colliders.Add(rt);
            brt.massDirty = brt.materialDirty = true;
        }
        else if (!rt.trigger) ApplyMaterial(body, c.material);
        if (rt.trigger) AddTrigger(rt);
        else
        {
            profile?.Begin();
            AddMirrors(rt, body);
            profile?.EndSetUp(3);
        }
    }

    void DetachShapes(ColliderRuntime rt)
    {
        if (!rt.attached) return;
        var body = rt.body!;
        RemoveMirrors(rt);
        if (rt.meshShapes != null)
        {
            for (int i = 0; i < rt.meshShapes.Count; i++) shapeOwners.Remove(rt.meshShapes[i].ShapeId);
            if (rt.meshShapes.Count > 0)
            {
                if (ReferenceEquals(body, rt.staticBody) || ReferenceEquals(body, rt.triggerBody)) body.ClearShapes(MassInertiaUpdateMode.Preserve);
                else body.RemoveShapes(rt.meshShapes, MassInertiaUpdateMode.Preserve);
            }
            rt.meshShapes = null;
        }
        else if (rt.shape != null)
        {
            shapeOwners.Remove(rt.shape.ShapeId);
            body.RemoveShape(rt.shape, MassInertiaUpdateMode.Preserve);
        }
        if (rt.rb?.rt != null)
        {
            rt.rb.rt.colliders.Remove(rt);
            rt.rb.rt.massDirty = rt.rb.rt.materialDirty = true;
        }
        RemoveTrigger(rt);
        rt.attached = false;
        rt.body = null;
    }

    static bool NeedsWrap(ShapeKind kind, Vector3 offset, Quaternion rotation) =>
        offset.LengthSquared() > 1e-12f || (kind != ShapeKind.Sphere && !IsIdentity(rotation));

    static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.9999999f;

    void BuildPrimitive(ColliderRuntime rt, ShapeKind kind, bool wrapped, Vector3 dims, Vector3 offset, Quaternion rotation)
    {
        var c = rt.collider;
        RigidBodyShape MakeOwned() => kind switch
        {
            ShapeKind.Sphere => new OwnedSphere(c, dims.X),
            ShapeKind.Box => new OwnedBox(c, dims.J()),
            _ => new OwnedCapsule(c, dims.X, dims.Y),
        };
        RigidBodyShape MakePlain() => kind switch
        {
            ShapeKind.Sphere => new SphereShape(dims.X),
            ShapeKind.Box => new BoxShape(dims.J()),
            _ => new CapsuleShape(dims.X, dims.Y),
        };
        if (wrapped)
        {
            rt.inner = MakePlain();
            rt.shape = new OwnedTransformed(c, rt.inner, offset.J(), JConv.RotationMatrix(rotation));
        }
        else
        {
            rt.shape = MakeOwned();
            rt.inner = rt.shape;
        }
        rt.kind = kind;
        rt.wrapped = wrapped;
        rt.dims = dims;
        rt.offset = offset;
        rt.rotation = rotation;
    }

    void UpdatePrimitive(ColliderRuntime rt, Vector3 dims, Vector3 offset, Quaternion rotation)
    {
        if (profile != null) profile.reshapes++;
        if (rt.dims != dims)
        {
            switch (rt.inner)
            {
                case SphereShape s: s.Radius = dims.X; break;
                case BoxShape b: b.Size = dims.J(); break;
                case CapsuleShape k: k.Radius = dims.X; k.Length = dims.Y; break;
            }
            rt.dims = dims;
        }
        if (rt.wrapped && (rt.offset != offset || rt.rotation != rotation))
        {
            var t = (TransformedShape)rt.shape!;
            t.Translation = offset.J();
            t.Transformation = JConv.RotationMatrix(rotation);
        }
        rt.offset = offset;
        rt.rotation = rotation;
        // the tree keeps its own (padded) box per shape. Moving bodies have theirs refitted by every step;
        // static bodies' shapes (static colliders, every trigger) are never revisited, so refit them now
        if (rt.attached && rt.shape!.RigidBody is { MotionType: MotionType.Static } owner)
        {
            owner.World.DynamicTree.Update(rt.shape);
            RefitMirrors(rt);
        }
    }

    /// <summary>Picks up changes of a live collider: trigger flag, layer, size fields, scale and pose in its body.</summary>
    void RefreshCollider(ColliderRuntime rt, bool force)
    {
        var c = rt.collider;
        var tr = c.transform;
        if (c.isTrigger != rt.trigger)
        {
            // re-adding the shapes makes the broad phase look for its pairs afresh (it never keeps pairs
            // with triggers) and drops every contact the solid collider had
            if (rt.attached) Rebuild(rt);
            else rt.trigger = c.isTrigger;
            return;
        }
        int layer = c.gameObject.layer;
        if (layer != rt.layer)
        {
            rt.layer = layer;
            rt.body?.ClearContactCache();
        }
        bool fields = c.FieldsDiffer(rt);
        bool moved = tr.physicsChanged;
        if (!force && !fields && !moved && !rt.rebuild) return;
        if (!rt.attached) return;

        if ((rt.rb == null || rt.trigger) && PlaceOwnBody(rt)) RefitMirrors(rt);
        if (rt.rebuild) { Rebuild(rt); return; }
        ComputeFrame(rt, out var toBody, out var relRot, out var scale);
        if (rt.kind == ShapeKind.Mesh)
        {
            if (fields || !Near(toBody, rt.bakedToBody)) Rebuild(rt);
            return;
        }
        var kind = c.Describe(toBody, relRot, scale, out var dims, out var offset, out var rotation);
        c.Snapshot(rt);
        if (kind != rt.kind || NeedsWrap(kind, offset, rotation) != rt.wrapped) { Rebuild(rt); return; }
        if (!Near(dims, rt.dims) || !Near(offset, rt.offset) || !Near(rotation, rt.rotation))
        {
            UpdatePrimitive(rt, dims, offset, rotation);
            if (rt.rb?.rt != null && rt.Solid) rt.rb.rt.massDirty = true;
        }
    }

    void Rebuild(ColliderRuntime rt)
    {
        DetachShapes(rt);
        if (rt.kind != ShapeKind.Mesh) rt.shape = null; // force a fresh primitive of the right kind
        AttachShapes(rt);
    }

    /// <summary>Puts a collider's own body (static or trigger) where its owner is: its rigidbody, or its own transform. True when a static body moved.</summary>
    static bool PlaceOwnBody(ColliderRuntime rt)
    {
        var tr = rt.rb != null ? rt.rb.transform : rt.collider.transform;
        var p = tr.position.J();
        var q = tr.rotation.J();
        if (rt.trigger)
        {
            // Written straight into the body's data: the property setters re-insert every shape in the tree
            // at once. RefitTriggerIndex then moves only the shapes that left their padded boxes.
            ref var d = ref rt.triggerBody!.Data;
            d.Position = p;
            d.Orientation = q;
            return false;
        }
        var b = rt.staticBody!;
        // assigning always would drop the contacts resting on a static body every step
        bool moved = false;
        if (!b.Position.Equals(p)) { b.Position = p; moved = true; }
        if (!b.Orientation.Equals(q)) { b.Orientation = q; moved = true; }
        return moved;
    }

    void AddMirrors(ColliderRuntime rt, JBody body)
    {
        // static shapes stay put until we move or resize them (RefitMirrors); the others are refitted every step
        bool active = body.MotionType != MotionType.Static;
        if (rt.meshShapes != null)
        {
            var shared = rt.meshShapes.Count > 0 && rt.meshShapes[0] is TriangleShape first ? SharedTriangleMeshes.Find(first.Mesh) : null;
            rt.meshIndex = MeshIndex.Of(rt.meshShapes, shared);
            if (rt.meshIndex != null)
            {
                rt.meshSlot = solidMeshes.Count;
                solidMeshes.Add(rt);
            }
            for (int i = 0; i < rt.meshShapes.Count; i++)
            {
                if (rt.meshShapes[i] is TriangleShape) continue;
                var m = new SolidMirror(rt.meshShapes[i]);
                solidIndex.AddProxy(m, active);
                (rt.mirrors ??= new List<SolidMirror>()).Add(m);
            }
        }
        else if (rt.shape != null)
        {
            rt.mirror = rt.spareMirror != null && ReferenceEquals(rt.spareMirror.shape, rt.shape) ? rt.spareMirror : new SolidMirror(rt.shape);
            rt.spareMirror = null;
            solidIndex.AddProxy(rt.mirror, active);
        }
    }

    void RemoveMirrors(ColliderRuntime rt)
    {
        if (rt.mirror != null)
        {
            solidIndex.RemoveProxy(rt.mirror);
            rt.spareMirror = rt.mirror;
            rt.mirror = null;
        }
        if (rt.mirrors != null)
        {
            for (int i = 0; i < rt.mirrors.Count; i++) solidIndex.RemoveProxy(rt.mirrors[i]);
            rt.mirrors = null;
        }
        if (rt.meshSlot >= 0)
        {
            RemoveAt(solidMeshes, rt.meshSlot, static (x, i) => x.meshSlot = i);
            rt.meshSlot = -1;
        }
        rt.meshIndex = null;
    }

    /// <summary>Brings the trigger pass's boxes of a static collider up to date after it moved or changed size.</summary>
    void RefitMirrors(ColliderRuntime rt)
    {
        if (rt.mirror != null) solidIndex.Update(rt.mirror);
        if (rt.mirrors != null)
            for (int i = 0; i < rt.mirrors.Count; i++) solidIndex.Update(rt.mirrors[i]);
    }

    /// <summary>Brings the trigger index's tree up to date with the triggers' poses and sizes.</summary>
    void RefitTriggerIndex()
    {
        triggerIndex.DynamicTree.Update(false, lastDt);
        solidIndex.Update(false, lastDt);
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;
    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999999f;
    static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int k = 0; k < 4; k++)
                if (MathF.Abs(a[r, k] - b[r, k]) > 1e-6f) return false;
        return true;
    }

    void AddTrigger(ColliderRuntime rt)
    {
        if (rt.triggerIndex >= 0) return;
        rt.triggerIndex = triggers.Count;
        triggers.Add(rt);
    }

    void RemoveTrigger(ColliderRuntime rt)
    {
        if (rt.triggerIndex < 0) return;
        RemoveAt(triggers, rt.triggerIndex, static (x, i) => x.triggerIndex = i);
        rt.triggerIndex = -1;
    }

    /// <summary>Swap-removes item i, telling the moved item its new index.</summary>
    static void RemoveAt<T>(List<T> list, int i, Action<T, int> setIndex)
    {
        if ((uint)i >= (uint)list.Count) return;
        int last = list.Count - 1;
        if (i != last)
        {
            list[i] = list[last];
            setIndex(list[i], i);
        }
        list.RemoveAt(last);
    }

    static void ApplyMaterial(JBody body, PhysicMaterial? m)
    {
        float friction = m != null && float.IsFinite(m.dynamicFriction) ? MathF.Max(0f, m.dynamicFriction) : 0.6f;
        float bounce = m != null && float.IsFinite(m.bounciness) ? Mathf.Clamp01(m.bounciness) : 0f;
        if (body.Friction != friction) body.Friction = friction;
        if (body.Restitution != bounce) body.Restitution = bounce;
    }

    /// <summary>Builds Jitter triangles for a mesh-like collider; false when the mesh has none usable.</summary>
    // once per load over every triangle of a mesh: too seldom for the runtime to optimise it on its own
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal static bool BuildTriangles(Collider owner, Vector3[] vertices, int[] indices, List<RigidBodyShape> output)
    {
        int usable = indices.Length - indices.Length % 3;
        if (usable < 3) return false;
        for (int i = 0; i < usable; i++)
            if ((uint)indices[i] >= (uint)vertices.Length) return false;
        TriangleMesh mesh;
        // big meshes built from the same input before (the stage's ground, loaded again) are taken from the process's store
        try { mesh = SharedTriangleMeshes.Get(vertices, indices.AsSpan(0, usable), out _); }
        catch (ArgumentException) { return false; }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) output.Add(new OwnedTriangle(owner, mesh, i));
        return count > 0;
    }

    /// <summary>Builds the convex hull of the points (a box around them when they are flat or fewer than four).</summary>
    internal static void BuildHull(Collider owner, Vector3[] points, int maxPoints, List<RigidBodyShape> output)
    {
        if (points.Length == 0) return;
        var j = new JVector[points.Length];
        for (int i = 0; i < j.Length; i++) j[i] = points[i].J();
        try
        {
            ReadOnlySpan<JVector> cloud = j;
            if (j.Length > maxPoints) cloud = ShapeHelper.SampleHull(j, 3).ToArray();
            output.Add(new OwnedPointCloud(owner, cloud));
            return;
        }
        catch (ArgumentException) { }
        catch (InvalidOperationException) { }
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var size = new Vector3(Collider.Clamp(max.X - min.X), Collider.Clamp(max.Y - min.Y), Collider.Clamp(max.Z - min.Z));
        output.Add(new OwnedTransformed(owner, new BoxShape(size.J()), ((min + max) * 0.5f).J(), JMatrix.Identity));
    }

    // =====================================================================================
    // Bodies: settings, mass, forces, write-back
    // =====================================================================================

    static float ClampMass(float m) => float.IsFinite(m) ? Math.Clamp(m, 1e-4f, 1e7f) : 1f;

    // Per-step velocity damping giving v / (1 + drag·dt) each step.
    static float Damping(float drag, float dt)
    {
        if (float.IsNaN(drag) || drag <= 0f) return 0f;
        if (float.IsPositiveInfinity(drag)) return 1f;
        float k = drag * dt;
        return Math.Clamp(k / (1f + k), 0f, 1f);
    }

    static MotionAxes AxesOf(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    static Vector3 FreezeLinear(Vector3 v, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : v.X,
        (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : v.Y,
        (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : v.Z);

    static Vector3 FreezeAngular(Vector3 w, RigidbodyConstraints c) => new(
        (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : w.X,
        (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : w.Y,
        (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : w.Z);

    Vector3 Finite(Vector3 v)
    {
        if (Mathf.IsFinite(v)) return v;
        world.LogOnce("Rigidbody: a non-finite velocity was ignored");
        return Vector3.Zero;
    }

    void ApplySettings(BodyRuntime rt, float dt)
    {
        var rb = rt.rb;
        var b = rt.body;
        bool known = rt.settingsKnown;
        if (!known || rb.isKinematic != rt.kinematic)
        {
            rt.kinematic = rb.isKinematic;
            b.MotionType = rt.kinematic ? MotionType.Kinematic : MotionType.Dynamic;
            b.ClearContactCache();
            // triangle meshes are only allowed on bodies that do not move by themselves
            for (int i = 0; i < rt.colliders.Count; i++)
                if (rt.colliders[i].kind == ShapeKind.Mesh) { rt.colliders[i].rebuild = true; QueueCollider(rt.colliders[i].collider); }
            rt.massDirty = true;
        }
        if (!known) b.AffectedByGravity = false; // see PushVelocity
        if (!known || rb.drag != rt.drag || rb.angularDrag != rt.angularDrag || dt != rt.dampingDt)
        {
            rt.drag = rb.drag;
            rt.angularDrag = rb.angularDrag;
            rt.dampingDt = dt;
            b.Damping = (Damping(rt.drag, dt), Damping(rt.angularDrag, dt));
        }
        if (!known || rb.constraints != rt.constraints)
        {
            rt.constraints = rb.constraints;
            b.AllowedMotion = AxesOf(rt.constraints);
        }
        if (!known || rb.collisionDetectionMode != rt.detection)
        {
            rt.detection = rb.collisionDetectionMode;
            b.EnableCcd = rt.detection != CollisionDetectionMode.Discrete;
        }
        if (!known || rb.mass != rt.mass)
        {
            rt.mass = rb.mass;
            rt.massDirty = true;
        }
        rt.settingsKnown = true;
    }

    /// <summary>
    /// Puts a rigidbody's Jitter body at a new pose (a teleport); false when it is there already. Does what
    /// Jitter's own Position and Orientation setters do (world inertia turned with the body, its contacts
    /// dropped, its shapes' boxes recomputed) except for one thing: a setter takes every shape out of the
    /// broad phase's tree and puts it back with a box fitted tight round it, so the step's own refit has to
    /// do the same again once the body has moved at all. A creature turns its body a little every frame,
    /// and that was a quarter of the step. Here a shape goes back into the tree only when its box has left
    /// the padded box the tree holds for it; the pairs the tree offers are then a superset of those it
    /// would offer after the setter, and Jitter tests each pair's own boxes before anything else, so the
    /// same contacts come out.
    /// </summary>
    bool MoveBody(BodyRuntime rt, JVector position, JQuaternion orientation)
    {
        var b = rt.body;
        ref var d = ref b.Data;
        if (d.Position.Equals(position) && d.Orientation.Equals(orientation)) return false;
        d.Position = position;
        d.Orientation = orientation;
        // the world inertia follows the orientation; handing the body its own inverse values back recomputes it
        if (d.MotionType == MotionType.Dynamic) b.SetMassInertia(b.InverseInertia, rt.inverseMass, setAsInverse: true);
        b.ClearContactCache();
        var tree = jw.DynamicTree;
        var shapes = b.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(jitterStepDt);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape, jitterStepDt);
        }
        return true;
    }

    /// <summary>Mass from the rigidbody, inertia from its solid shapes (triggers and triangle meshes weigh nothing).</summary>
    static void UpdateMass(BodyRuntime rt)
    {
        rt.massDirty = false;
        float mass = ClampMass(rt.rb.mass);
        var sum = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        for (int i = 0; i < rt.colliders.Count; i++)
        {
            var c = rt.colliders[i];
            if (!c.Solid || c.shape == null) continue;
            c.shape.CalculateMassInertia(out var inertia, out _, out float m);
            if (!(m > 0f) || !float.IsFinite(m)) continue;
            JSymmetricMatrix.Add(in sum, in inertia, out sum);
            unitMass += m;
        }
        var identity = JSymmetricMatrix.Identity;
        JSymmetricMatrix tensor;
        if (unitMass > 1e-12f) JSymmetricMatrix.Multiply(in sum, mass / unitMass, out tensor);
        else JSymmetricMatrix.Multiply(in identity, 0.1f * mass, out tensor); // as a 0.5 m ball
        try { rt.body.SetMassInertia(in tensor, mass); }
        catch (ArgumentException)
        {
            JSymmetricMatrix.Multiply(in identity, 0.1f * mass, out tensor);
            rt.body.SetMassInertia(in tensor, mass);
        }
        rt.inverseMass = 1f / mass; // what Jitter keeps (see MoveBody)
    }

    void UpdateMaterial(BodyRuntime rt)
    {
        rt.materialDirty = false;
        PhysicMaterial? m = null;
        for (int i = 0; i < rt.colliders.Count && m == null; i++)
            if (!rt.colliders[i].trigger) m = rt.colliders[i].collider.material;
        ApplyMaterial(rt.body, m);
    }

    /// <summary>Hands the game's velocity plus the forces gathered since the last step to the body.</summary>
    void PushVelocity(BodyRuntime rt, float dt)
    {
        var rb = rt.rb;
        var b = rt.body;
        rt.prePosition = b.Position.V();
        rt.preRotation = b.Orientation.Q();
        if (rt.kinematic)
        {
            // a kinematic body only moves where MovePosition/MoveRotation send it, at the speed that gets it there in one step
            var v = rb.hasMoveTarget ? (rb.moveTarget - rt.prePosition) / dt : Vector3.Zero;
            var w = Vector3.Zero;
            if (rb.hasRotateTarget)
            {
                var dq = Rotation.SafeNormalize(rb.rotateTarget * Quaternion.Inverse(rt.preRotation));
                if (dq.W < 0f) dq = new Quaternion(-dq.X, -dq.Y, -dq.Z, -dq.W);
                float sin = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
                if (sin > 1e-7f)
                {
                    float angle = 2f * MathF.Atan2(sin, dq.W);
                    w = new Vector3(dq.X, dq.Y, dq.Z) / sin * (angle / dt);
                }
            }
            b.Velocity = FreezeLinear(v, rt.constraints).J();
            b.AngularVelocity = FreezeAngular(w, rt.constraints).J();
            rt.preVelocity = v;
            rb.ClearPending();
            return;
        }
        float invMass = 1f / ClampMass(rb.mass);
        var vel = Finite(rb.velocity);
        var accel = rb.pendingForce * invMass + rb.pendingAcceleration;
        if (rb.useGravity) accel += _gravity;
        vel += accel * dt + rb.pendingImpulse * invMass + rb.pendingVelocityChange;
        var ang = Finite(rb.angularVelocity);
        var angularImpulse = rb.pendingTorque * dt + rb.pendingAngularImpulse;
        if (angularImpulse != Vector3.Zero)
        {
            // world inverse inertia: R · I⁻¹(body) · Rᵀ
            var q = rt.preRotation;
            var local = Vector3.Transform(angularImpulse, Quaternion.Inverse(q)).J();
            var invI = b.InverseInertia;
            JVector.Transform(in local, in invI, out var dwLocal);
            ang += Vector3.Transform(dwLocal.V(), q);
        }
        ang += rb.pendingAngularAcceleration * dt + rb.pendingAngularVelocityChange;
        rb.ClearPending();
        vel = FreezeLinear(vel, rt.constraints);
        ang = FreezeAngular(ang, rt.constraints);
        float maxW = rb.maxAngularVelocity;
        if (maxW >= 0f && float.IsFinite(maxW))
        {
            float len = ang.Length();
            if (len > maxW) ang *= maxW / len;
        }
        if (!Mathf.IsFinite(vel) || !Mathf.IsFinite(ang)) { vel = Vector3.Zero; ang = Vector3.Zero; world.LogOnce($"Rigidbody on '{rb.name}': forces gave a non-finite velocity; stopped"); }
        b.Velocity = vel.J();
        b.AngularVelocity = ang.J();
        rt.preVelocity = vel;
    }

    /// <summary>Puts the body's pose and velocity back on the transform and the rigidbody fields.</summary>
    void WriteBack(BodyRuntime rt)
    {
        var rb = rt.rb;
        var b = rt.body;
        var tr = rb.transform;
        if (rt.kinematic)
        {
            if (rb.hasMoveTarget || rb.hasRotateTarget)
            {
                var p = rb.hasMoveTarget ? rb.moveTarget : tr.position;
                var q = rb.hasRotateTarget ? rb.rotateTarget : tr.rotation;
                rb.hasMoveTarget = rb.hasRotateTarget = false;
                tr.SetPositionAndRotation(p, q);
                var jp = p.J();
                var jq = q.J();
                MoveBody(rt, jp, jq);
            }
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            return;
        }
        var pos = b.Position.V();
        var rot = b.Orientation.Q();
        if (tr.parent == null)
        {
            tr.SetPositionAndRotation(pos, rot);
        }
        else
        {
            // under a parent that may have moved this step (another body writing back, say): apply this
            // body's own motion to where the parent has put it, then bring the body there
            var dp = pos - rt.prePosition;
            var dq = rot * Quaternion.Inverse(rt.preRotation);
            var newPos = tr.position;
            var newRot = tr.rotation;
            if (dp != Vector3.Zero || !IsIdentity(dq))
            {
                newPos += dp;
                newRot = Rotation.SafeNormalize(dq * newRot);
                tr.SetPositionAndRotation(newPos, newRot);
                newPos = tr.position;
                newRot = tr.rotation;
            }
            if (!Near(newPos, pos) || !Near(newRot, rot))
            {
                MoveBody(rt, newPos.J(), newRot.J());
            }
        }
        rb.velocity = FreezeLinear(b.Velocity.V(), rt.constraints);
        rb.angularVelocity = FreezeAngular(b.AngularVelocity.V(), rt.constraints);
    }

    // =====================================================================================
    // Joints
    // =====================================================================================

    void ProcessJoint(HingeJoint h)
    {
        var rt = h.rt!;
        rt.queued = false;
        bool want = !h.destroyed && Ours(h) && h.gameObject.activeInHierarchy;
        if (!want)
        {
            if (rt.live)
            {
                RemoveJoint(rt);
                RemoveAt(liveJoints, rt.liveIndex, static (x, i) => x.liveIndex = i);
                rt.live = false;
            }
            return;
        }
        if (rt.live) return;
        rt.live = true;
        rt.liveIndex = liveJoints.Count;
        liveJoints.Add(rt);
    }

    static void RemoveJoint(JointRuntime rt)
    {
        if (rt.joint == null) return;
        try { rt.joint.Remove(); }
        catch (InvalidOperationException) { } // its body went first and took the constraints with it
        rt.joint = null;
        rt.b1 = rt.b2 = null;
    }

    void SyncJoint(JointRuntime rt)
    {
        var h = rt.hinge;
        var own = h.gameObject.GetComponent<Rigidbody>();
        JBody? b1 = own?.rt != null && own.rt.live ? own.rt.body : null;
        JBody? b2 = h.connectedBody == null ? jw.NullBody
            : h.connectedBody.Alive() && h.connectedBody.rt != null && h.connectedBody.rt.live ? h.connectedBody.rt.body : null;
        if (b1 == null || b2 == null || ReferenceEquals(b1, b2))
        {
            if (b1 == null && own == null) world.LogOnce($"HingeJoint on '{h.name}' needs a Rigidbody on the same object");
            RemoveJoint(rt);
            return;
        }
        float min = MathF.Min(h.limits.min, h.limits.max), max = MathF.Max(h.limits.min, h.limits.max);
        bool sameFrame = rt.joint != null && ReferenceEquals(rt.b1, b1) && ReferenceEquals(rt.b2, b2) && rt.anchor == h.anchor && rt.axis == h.axis
            && rt.autoAnchor == h.autoConfigureConnectedAnchor && (h.autoConfigureConnectedAnchor || rt.connectedAnchor == h.connectedAnchor);
        if (sameFrame && rt.useLimits == h.useLimits && (!h.useLimits || (rt.min == min && rt.max == max))) return;
        var limit = h.useLimits
            ? Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(Math.Clamp(min, -180f, 180f), Math.Clamp(max, -180f, 180f))
            : Jitter2.Dynamics.Constraints.AngularLimit.Full;
        if (sameFrame)
        {
            // Only the limits moved: keep the joint, so its angle still counts from the pose it was made in
            // (a rebuilt joint would call wherever a lid hangs now its closed pose).
            rt.joint!.HingeAngle.Limit = limit;
            rt.useLimits = h.useLimits;
            rt.min = min;
            rt.max = max;
            return;
        }
        RemoveJoint(rt);
        var tr = h.transform;
        var axis = tr.TransformDirection(h.axis);
        axis = axis.LengthSquared() > 1e-12f && Mathf.IsFinite(axis) ? Vector3.Normalize(axis) : tr.right;
        var center = tr.TransformPoint(h.anchor);
        var other = h.connectedBody != null ? h.connectedBody.transform : null;
        if (h.autoConfigureConnectedAnchor) h.connectedAnchor = other != null ? other.InverseTransformPoint(center) : center;
        var connected = other != null ? other.TransformPoint(h.connectedAnchor) : h.connectedAnchor;
        if (!Mathf.IsFinite(connected)) connected = center;
        try
        {
            rt.joint = new Jitter2.Dynamics.Constraints.HingeJoint(jw, b1, b2, center.J(), axis.J(), limit);
            // the socket's point on the connected body; the joint pulls the two points together
            if (!h.autoConfigureConnectedAnchor) rt.joint.BallSocket.Anchor2 = connected.J();
            rt.b1 = b1;
            rt.b2 = b2;
            rt.anchor = h.anchor;
            rt.axis = h.axis;
            rt.connectedAnchor = h.connectedAnchor;
            rt.autoAnchor = h.autoConfigureConnectedAnchor;
            rt.useLimits = h.useLimits;
            rt.min = min;
            rt.max = max;
        }
        catch (ArgumentException e) { world.LogOnce($"HingeJoint on '{h.name}': {e.Message}"); }
    }

    /// <summary>Two bodies held together by a joint that does not let them collide (the usual case).</summary>
    bool JoinedWithoutCollision(JBody a, JBody b)
    {
        for (int i = 0; i < liveJoints.Count; i++)
        {
            var rt = liveJoints[i];
            if (rt.joint == null || rt.hinge.enableCollision) continue;
            if ((ReferenceEquals(rt.b1, a) && ReferenceEquals(rt.b2, b)) || (ReferenceEquals(rt.b1, b) && ReferenceEquals(rt.b2, a))) return true;
        }
        return false;
    }

    void CheckJointBreak(JointRuntime rt, float dt)
    {
        var h = rt.hinge;
        if (rt.joint == null || !float.IsFinite(h.breakForce)) return;
        float force = rt.joint.BallSocket.Impulse.Length() / dt;
        if (force <= h.breakForce) return;
        RemoveJoint(rt);
        world.Destroy(h);
    }
}
