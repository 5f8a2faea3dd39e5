/*
 * Describes a sphere in its body's frame for the physics code; Snapshot records the fields that
 * FieldsDiffer later compares.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override bool FieldsDiffer(ColliderRuntime r) => r.f0 != radius || r.center != center;

    /// <summary>
    /// Must store each field FieldsDiffer compares, or that keeps reporting a change.
    /// </summary>
    internal override void Snapshot(ColliderRuntime r) { r.f0 = radius; r.center = center; }

    internal override ShapeKind Describe(in Matrix4x4 toBody, Quaternion relRot, Vector3 scale, out Vector3 dims, out Vector3 offset, out Quaternion rotation)
    {
        // A sphere has one radius, so uneven scale is reduced to a single factor.
        dims = new Vector3(Clamp(radius * MaxAbs(scale)), 0f, 0f);
        offset = Vector3.Transform(center, toBody);
        rotation = Quaternion.Identity; // a sphere looks the same either way
        return ShapeKind.Sphere;
    }
}
