using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

/// <summary>
/// Base of every collider shape. A collider with no rigidbody on itself or an ancestor is static;
/// colliders of children join their ancestor's rigidbody as parts of one compound body. Shapes follow
/// the object's lossy scale (rebuilt when it changes); sizes that come out zero, tiny or negative are
/// clamped to <see cref="MinimumSize"/>, never thrown. Size fields may be written at any time (a trigger
/// that grows every frame is fine): the physics step picks the change up.
/// </summary>
public abstract class Collider : ToggleableComponent
{
    /// <summary>The smallest extent a shape is built with, in metres.</summary>
    public const float MinimumSize = 1e-3f;

    public bool isTrigger;
    public Vector3 center;
    public PhysicMaterial? material;

    /// <summary>Engine runtime state: the Jitter shapes and where they live. Never cloned.</summary>
    [NonCloned] internal ColliderRuntime? rt;

    /// <summary>The rigidbody this collider moves with (on itself or the nearest ancestor), if any.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (rt != null && rt.live) return rt.rb;
            return GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>World-space box around the collider as the physics sees it (its transform position when not in a world).</summary>
    public Bounds bounds
    {
        get
        {
            if (rt == null || !rt.attached || rt.ShapeCount == 0) return new Bounds(transform.TransformPoint(center), Vector3.Zero);
            var box = rt.ShapeAt(0).WorldBoundingBox;
            for (int i = 1; i < rt.ShapeCount; i++)
            {
                var b = rt.ShapeAt(i).WorldBoundingBox;
                JBoundingBox.CreateMerged(in box, in b, out box);
            }
            // Jitter pads the boxes of moving bodies by their predicted motion; the centre and size are still a fair box
            var mn = box.Min.V();
            var mx = box.Max.V();
            return new Bounds((mn + mx) * 0.5f, mx - mn);
        }
    }

    /// <summary>
    /// The point on the collider nearest to <paramref name="p"/>; <paramref name="p"/> itself when it is inside.
    /// Triangle meshes and terrain answer with their nearest triangle.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        if (rt == null || !rt.attached || rt.ShapeCount == 0) return transform.TransformPoint(center);
        var point = SupportPrimitives.CreatePoint();
        var q = JQuaternion.Identity;
        var pos = p.J();
        float best = float.PositiveInfinity;
        var result = p;
        for (int i = 0; i < rt.ShapeCount; i++)
        {
            var s = rt.ShapeAt(i);
            if (!s.Distance(in point, in q, in pos, out _, out var onShape, out _, out float d)) return p;
            if (d < best) { best = d; result = onShape.V(); }
        }
        return result;
    }

    // ---------- shape description (implemented per kind) ----------

    /// <summary>True when the collider's own size fields differ from what the shapes were built from.</summary>
    internal abstract bool FieldsDiffer(ColliderRuntime r);

    /// <summary>Remembers the size fields the shapes are built from.</summary>
    internal abstract void Snapshot(ColliderRuntime r);

    /// <summary>
    /// Describes a primitive in body space. <paramref name="toBody"/> maps collider-local points into the
    /// body's frame (scale included), <paramref name="relRot"/> is the collider's rotation in that frame
    /// and <paramref name="scale"/> its absolute lossy scale.
    /// </summary>
    internal virtual ShapeKind Describe(in Matrix4x4 toBody, Quaternion relRot, Vector3 scale, out Vector3 dims, out Vector3 offset, out Quaternion rotation)
    {
        dims = default; offset = default; rotation = Quaternion.Identity;
        return ShapeKind.None;
    }

    /// <summary>Builds the shapes of a mesh-like collider (convex hull or triangles) baked into body space.</summary>
    internal virtual void BuildMeshShapes(in Matrix4x4 toBody, bool onDynamicBody, List<Jitter2.Collision.Shapes.RigidBodyShape> output) { }

    internal virtual bool IsMeshLike => false;

    internal static float Clamp(float v) => v >= MinimumSize && float.IsFinite(v) ? v : (float.IsPositiveInfinity(v) ? 1e6f : MinimumSize);

    internal static float MaxAbs(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));

    // ---------- engine hooks ----------

    internal override void OnActiveChanged(bool active) => gameObject.world?.Physics.OnColliderActiveChanged(this, active);
    internal override void OnMarkedDestroyed() => gameObject.world?.Physics.OnColliderDestroyed(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Physics.OnColliderDestroyed(this);
    internal override void OnParentChanged() => gameObject.world?.Physics.QueueCollider(this);
    internal override void OnScaleChanged() => gameObject.world?.Physics.QueueCollider(this);
    internal override void OnCloned() => rt = null;
}

internal enum ShapeKind { None, Sphere, Box, Capsule, Mesh }

/// <summary>Friction and bounce of a surface.</summary>
public sealed class PhysicMaterial
{
    public float dynamicFriction = 0.6f;
    public float staticFriction = 0.6f;
    public float bounciness;
}

/// <summary>
/// A contact between two colliders, as the collision calls receive it. The engine reuses one object per
/// pair and side for Enter, Stay and Exit, and the contact arrays between pairs: read them inside the
/// call, copy what must be kept.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider, exactly the one that touched.</summary>
    public Collider collider = null!;
    /// <summary>The other side as a whole: the object carrying the other collider's rigidbody (the collider's own object when it has none).</summary>
    public GameObject gameObject => collider.attachedRigidbody?.gameObject ?? collider.gameObject;
    public Transform transform => gameObject.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>The other body's velocity minus this one's, as they met (before the step resolved the contact).</summary>
    public Vector3 relativeVelocity;
    /// <summary>Total impulse the contact applied to this collider's body during the step.</summary>
    public Vector3 impulse;
    /// <summary>Contact points; each normal points from the other collider towards this one. Empty on Exit.</summary>
    public ContactPoint[] contacts = Array.Empty<ContactPoint>();
    public int contactCount => contacts.Length;
    public ContactPoint GetContact(int i) => contacts[i];
}
