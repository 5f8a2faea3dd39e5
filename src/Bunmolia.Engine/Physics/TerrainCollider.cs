using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bunmolia.Engine;

/// <summary>
/// The ground of a <see cref="TerrainData"/> as static triangles: local X 0…size.X and Z 0…size.Z from the
/// object's position, heights scaled by size.Y. Rebuilt when the data's heights or size change. Very
/// fine height grids are sampled down to <see cref="MaxCellsPerSide"/> cells a side.
/// </summary>
public sealed class TerrainCollider : Collider
{
    public TerrainData? terrainData;

    /// <summary>Keeps the number of triangles (and broad-phase entries) bounded for large height maps.</summary>
    public const int MaxCellsPerSide = 256;

    internal override bool IsMeshLike => true;

    internal override bool FieldsDiffer(ColliderRuntime r) =>
        !ReferenceEquals(r.o0, terrainData) || r.i0 != (terrainData?.heightsVersion ?? 0) || r.center != center;

    internal override void Snapshot(ColliderRuntime r) { r.o0 = terrainData; r.i0 = terrainData?.heightsVersion ?? 0; r.center = center; }

    // once per load over every grid point: too seldom for the runtime to optimise it on its own
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal override void BuildMeshShapes(in Matrix4x4 toBody, bool onDynamicBody, List<RigidBodyShape> output)
    {
        var d = terrainData;
        if (d == null) return;
        if (onDynamicBody) gameObject.world?.LogOnce($"TerrainCollider on '{name}' sits under a moving rigidbody; terrain is meant to be static");
        int res = d.heightmapResolution;
        int cells = res - 1;
        int step = Math.Max(1, (cells + MaxCellsPerSide - 1) / MaxCellsPerSide);
        int n = cells / step + 1;              // grid points per side after sampling
        var s = d.size;
        var verts = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int gx = Math.Min(x * step, cells), gz = Math.Min(z * step, cells);
                var local = new Vector3(gx / (float)cells * s.X, d.GetHeight(gx, gz), gz / (float)cells * s.Z) + center;
                verts[z * n + x] = Vector3.Transform(local, toBody);
            }
        PhysicsWorld.BuildTriangles(this, verts, TerrainData.GridTriangles(n), output);
    }

    /// <summary>World height of the ground under a world position (the object's Y outside the data).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        var d = terrainData;
        var origin = transform.position;
        if (d == null) return origin.Y;
        var local = worldPosition - origin;
        var s = d.size;
        return origin.Y + d.GetInterpolatedHeight(local.X / s.X, local.Z / s.Z);
    }
}
