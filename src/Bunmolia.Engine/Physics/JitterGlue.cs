using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

// Jitter shapes that know which collider they belong to, so the broad phase filter, the casts and the
// trigger queries get from a tree proxy to our collider with one type test instead of a lookup.

internal interface IColliderShape
{
    Collider Owner { get; }
}

internal sealed class OwnedSphere : SphereShape, IColliderShape
{
    public OwnedSphere(Collider owner, float radius) : base(radius) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedBox : BoxShape, IColliderShape
{
    public OwnedBox(Collider owner, JVector size) : base(size) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedCapsule : CapsuleShape, IColliderShape
{
    public OwnedCapsule(Collider owner, float radius, float length) : base(radius, length) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedPointCloud : PointCloudShape, IColliderShape
{
    public OwnedPointCloud(Collider owner, ReadOnlySpan<JVector> points) : base(points) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedTriangle : TriangleShape, IColliderShape
{
    public OwnedTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;
    public Collider Owner { get; }

    // Barycentric slack: Jitter's own test is strict, so a ray landing exactly on the edge shared by two
    // triangles (any ray at a grid coordinate of a terrain) would miss both.
    const float EdgeSlack = 1e-5f;

    /// <summary>
    /// How far past its corners a triangle's box reaches. Jitter looks at a pair only while the two boxes
    /// meet, and a flat triangle's box has no height: a ball resting a hair above level ground (where the
    /// solver leaves it) was no longer looked at once its kept contact point had slid too far, and fell
    /// for a step. With this reach the pair stays in view and gets its contact every step (see
    /// <c>PhysicsWorld.SphereMayTouch</c>).
    /// </summary>
    internal const float BoxReach = 0.002f;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        box.Min -= new JVector(BoxReach);
        box.Max += new JVector(BoxReach);
    }

    /// <summary>Ray against the front face (normal (b−a)×(c−a)), with edges counted as inside.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        ref readonly var t = ref Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        var a = verts[t.IndexA];
        var e1 = verts[t.IndexB] - a;
        var e2 = verts[t.IndexC] - a;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        if (det <= 1e-12f) return false; // parallel, or seen from behind
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeSlack || u > 1f + EdgeSlack) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeSlack || u + v > 1f + EdgeSlack) return false;
        float hit = JVector.Dot(e2, q) * inv;
        if (hit < 0f) return false;
        lambda = hit;
        normal = JVector.Normalize(JVector.Cross(e1, e2));
        return true;
    }
}

/// <summary>A primitive moved and turned inside its body (a centre offset, or a child collider of a compound body).</summary>
internal sealed class OwnedTransformed : TransformedShape, IColliderShape
{
    public OwnedTransformed(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) => Owner = owner;
    public Collider Owner { get; }
}

/// <summary>Conversions between System.Numerics and Jitter's math types (same memory layout).</summary>
internal static class JConv
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector J(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 V(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion J(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Q(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.J());

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
