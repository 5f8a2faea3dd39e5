/*
 * Box shape for the physics, described in the body's frame from size and center, with a recorded
 * copy of both to detect edits.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override bool FieldsDiffer(ColliderRuntime r) => r.v0 != size || r.center != center;

    internal override void Snapshot(ColliderRuntime r) { r.v0 = size; r.center = center; }

    internal override ShapeKind Describe(in Matrix4x4 toBody, Quaternion relRot, Vector3 scale, out Vector3 dims, out Vector3 offset, out Quaternion rotation)
    {
        dims = new Vector3(Clamp(size.X * scale.X), Clamp(size.Y * scale.Y), Clamp(size.Z * scale.Z));
        // toBody already includes scale, so center must not be scaled again.
        offset = Vector3.Transform(center, toBody);
        rotation = relRot;
        return ShapeKind.Box;
    }
}
