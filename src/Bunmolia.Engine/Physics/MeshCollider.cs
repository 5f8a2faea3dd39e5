using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bunmolia.Engine;

/// <summary>
/// A collider from a mesh: with <see cref="convex"/> the convex hull of its vertices (usable on moving
/// bodies), otherwise its triangles (static or kinematic only; on a moving body it falls back to the hull).
/// Call <see cref="Mesh.MarkChanged"/> after editing the mesh so the collider is rebuilt.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh;
    public bool convex;

    // PointCloudShape walks every vertex for each support query: keep hulls small
    const int MaxHullPoints = 256;

    internal override bool IsMeshLike => true;

    internal override bool FieldsDiffer(ColliderRuntime r) =>
        !ReferenceEquals(r.o0, sharedMesh) || r.i0 != (sharedMesh?.version ?? 0) || r.b0 != convex || r.center != center;

    internal override void Snapshot(ColliderRuntime r) { r.o0 = sharedMesh; r.i0 = sharedMesh?.version ?? 0; r.b0 = convex; r.center = center; }

    internal override void BuildMeshShapes(in Matrix4x4 toBody, bool onDynamicBody, List<RigidBodyShape> output)
    {
        var mesh = sharedMesh;
        if (mesh == null || mesh.vertices.Length == 0) return;
        var verts = new Vector3[mesh.vertices.Length];
        for (int i = 0; i < verts.Length; i++) verts[i] = Vector3.Transform(mesh.vertices[i] + center, toBody);

        bool useHull = convex || onDynamicBody || mesh.triangles.Length < 3;
        // triangles that make no usable mesh fall back to the hull as well
        if (!useHull && PhysicsWorld.BuildTriangles(this, verts, mesh.triangles, output)) return;
        if (onDynamicBody && !convex) gameObject.world?.LogOnce($"MeshCollider on '{name}': a moving body needs a convex collider; using the convex hull");
        PhysicsWorld.BuildHull(this, verts, MaxHullPoints, output);
    }
}
