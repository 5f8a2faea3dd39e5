/*
 * Capsule shape for the physics: Describe turns radius, height and direction into a scaled radius,
 * a straight middle length and a rotation from Jitter's Y axis. FieldsDiffer compares the fields
 * with those Snapshot recorded, so both must cover the same ones.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    /// <summary>0 = X, 1 = Y, 2 = Z.</summary>
    public int direction = 1;

    // Jitter's capsule runs along its local Y axis; these turn Y onto X or Z.
    static readonly Quaternion yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    internal override bool FieldsDiffer(ColliderRuntime r) => r.f0 != radius || r.f1 != height || r.i0 != direction || r.center != center;

    internal override void Snapshot(ColliderRuntime r) { r.f0 = radius; r.f1 = height; r.i0 = direction; r.center = center; }

    internal override ShapeKind Describe(in Matrix4x4 toBody, Quaternion relRot, Vector3 scale, out Vector3 dims, out Vector3 offset, out Quaternion rotation)
    {
        // Any direction other than 0 or 2 counts as Y.
        int dir = direction is 0 or 2 ? direction : 1;
        float along = dir == 0 ? scale.X : dir == 1 ? scale.Y : scale.Z;
        // The larger cross scale wins, which keeps the section round.
        float across = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
        float r = Clamp(radius * across);
        float h = height * along;
        // The height includes both caps: height 2 with radius 0.5 leaves 1, and height 0.5 leaves
        // 0, a sphere.
        float length = float.IsFinite(h) ? MathF.Max(0f, h - 2f * r) : 0f;
        dims = new Vector3(r, length, 0f);
        offset = Vector3.Transform(center, toBody);
        rotation = dir == 0 ? relRot * yToX : dir == 2 ? relRot * yToZ : relRot;
        return ShapeKind.Capsule;
    }
}
