using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bunmolia.Engine.Raylib;

[Flags]
internal enum ItemFlags : byte
{
    None = 0,
    /// <summary>The world matrix mirrors (negative determinant): the other face is the front.</summary>
    Mirrored = 1,
    CastShadows = 2,
    ReceiveShadows = 4,
    Transparent = 8,
    Unlit = 16,
    DoubleSided = 32,
}

/// <summary>One mesh to draw with one material at one pose, gathered once a frame.</summary>
internal struct DrawItem
{
    public GpuMesh mesh;
    public Material material;
    public Matrix4x4 world;
    public Vector3 center;
    public float radius;
    public int layer;
    public ItemFlags flags;
    /// <summary>Level of detail chosen for the camera being drawn (0 full).</summary>
    public byte lod;
}

/// <summary>Consecutive items that share mesh, material and facing: one instanced draw.</summary>
internal struct Batch
{
    public GpuMesh mesh;
    public Material material;
    public int firstInstance;
    public int count;
    public ItemFlags flags;
    public byte lod;
    /// <summary>The top two bits of the first item's sort key (for opaque batches: the size class, 3 for very large things).</summary>
    public byte group;
}

/// <summary>Six planes facing inwards, from a row-vector view-projection matrix.</summary>
internal struct Frustum
{
    Vector4 p0, p1, p2, p3, p4, p5;

    public static Frustum From(in Matrix4x4 m)
    {
        // clip = v * m, so clip component j is v · column j
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            p0 = N(c4 + c1), p1 = N(c4 - c1), p2 = N(c4 + c2), p3 = N(c4 - c2), p4 = N(c4 + c3), p5 = N(c4 - c3),
        };
    }

    static Vector4 N(Vector4 p)
    {
        float l = new Vector3(p.X, p.Y, p.Z).Length();
        return l > 1e-12f ? p / l : p;
    }

    static float D(in Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;

    /// <summary>
    /// Whether a sphere swept from <paramref name="center"/> along <paramref name="direction"/> (unit) for
    /// <paramref name="length"/> can reach inside: the capsule is out only when both its ends are beyond one plane.
    /// </summary>
    public readonly bool SeesSwept(Vector3 center, float radius, Vector3 direction, float length)
    {
        var end = center + direction * MathF.Max(0f, length);
        return Reaches(p0, center, end, radius) && Reaches(p1, center, end, radius) && Reaches(p2, center, end, radius) &&
               Reaches(p3, center, end, radius) && Reaches(p4, center, end, radius) && Reaches(p5, center, end, radius);
    }

    static bool Reaches(in Vector4 p, Vector3 a, Vector3 b, float radius) => D(p, a) >= -radius || D(p, b) >= -radius;

    public readonly bool Sees(Vector3 center, float radius) =>
        D(p0, center) >= -radius && D(p1, center) >= -radius && D(p2, center) >= -radius &&
        D(p3, center) >= -radius && D(p4, center) >= -radius && D(p5, center) >= -radius;
}

/// <summary>
/// Everything the world wants drawn this frame, gathered from the renderer registry into reused
/// arrays. Cameras and the shadow pass then pick, sort and batch from it without allocating.
/// </summary>
internal sealed class RenderQueue
{
    public DrawItem[] items = new DrawItem[1024];
    public int count;

    readonly GpuCache gpu;
    public RenderQueue(GpuCache gpu) => this.gpu = gpu;

    public void Gather(World world)
    {
        count = 0;
        var set = world.Registry<Renderer>();
        for (int i = 0; i < set.Count; i++)
        {
            var r = set[i];
            if (r.destroyed || !r.isActiveAndEnabled) continue;
            var mats = r.sharedMaterials;
            int layer = r.gameObject.layer;
            ItemFlags baseFlags = (r.castShadows ? ItemFlags.CastShadows : 0) | (r.receiveShadows ? ItemFlags.ReceiveShadows : 0);
            if (r is MeshRenderer mr)
            {
                var filter = mr.Filter();
                var g = gpu.Get(filter?.sharedMesh);
                if (g == null) continue;
                Add(g, mats.Length > 0 ? mats[0] : null, r.transform.localToWorldMatrix, layer, baseFlags);
            }
            else if (r is SkinnedMeshRenderer smr)
            {
                var pieces = smr.pieces;
                for (int p = 0; p < pieces.Count; p++)
                {
                    var piece = pieces[p];
                    if (piece == null || !piece.bone.Alive()) continue;
                    var g = gpu.Get(piece.mesh);
                    if (g == null) continue;
                    int mi = Math.Clamp(piece.materialIndex, 0, Math.Max(0, mats.Length - 1));
                    Add(g, mats.Length > 0 ? mats[mi] : null, piece.offset * piece.bone.localToWorldMatrix, layer, baseFlags);
                }
            }
        }
    }

    void Add(GpuMesh g, Material? mat, in Matrix4x4 world, int layer, ItemFlags flags)
    {
        if (mat == null) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var it = ref items[count++];
        it.mesh = g;
        it.material = mat;
        it.world = world;
        it.layer = layer;
        if (world.GetDeterminant() < 0f) flags |= ItemFlags.Mirrored;
        if (mat.isTransparent) flags |= ItemFlags.Transparent;
        if (IsUnlit(mat.shader)) flags |= ItemFlags.Unlit;
        if (mat.doubleSided) flags |= ItemFlags.DoubleSided;
        it.flags = flags;
        it.center = Vector3.Transform(g.boundsCenter, world);
        it.radius = g.boundsRadius * MaxScale(world);
    }

    public static bool IsUnlit(string shader) => shader != null && shader.Contains("Unlit", StringComparison.Ordinal);

    public static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Grouping key: size class, program, material, mesh, detail, facing, then distance; equal keys but
    /// the distance are compared by reference when batching. Within a size class and a batch, nearer
    /// things come first, so the depth test spares the pixels they hide (a software GL shades none of those).
    /// </summary>
    /// <summary>The size class of very large things (ground, walls) in <see cref="OpaqueKey"/>: they sort last.</summary>
    public const ulong WideGroup = 3;

    public static ulong OpaqueKey(in DrawItem it, float depth)
    {
        ulong program = ((it.flags & ItemFlags.Unlit) != 0 ? 1UL : 0UL) | (it.material.mainTexture != null ? 2UL : 0UL);
        ulong mat = (uint)RuntimeHelpers.GetHashCode(it.material) & 0xFFFFFu;
        ulong mesh = (uint)it.mesh.id & 0xFFFFFu;
        ulong facing = (ulong)(it.flags & (ItemFlags.Mirrored | ItemFlags.ReceiveShadows));
        // very large things (ground, walls) go last, so the depth test spares their hidden pixels;
        // among the rest bigger pieces (bodies, heads) before small ones, which they often hide
        ulong size = it.radius > 25f ? WideGroup : it.radius >= 0.25f ? 0UL : it.radius >= 0.08f ? 1UL : 2UL;
        ulong near = (ulong)Math.Clamp((int)(depth * 256f), 0, 0xFFFF); // 4 mm steps to 256 m
        return size << 62 | program << 60 | mat << 40 | mesh << 20 | (ulong)it.lod << 18 | facing << 16 | near;
    }

    public static bool SameBatch(in DrawItem a, in DrawItem b, ItemFlags relevant) =>
        ReferenceEquals(a.mesh, b.mesh) && a.lod == b.lod && ReferenceEquals(a.material, b.material) && (a.flags & relevant) == (b.flags & relevant);
}

/// <summary>Sorts chosen item indices by a key and cuts them into instanced batches.</summary>
internal sealed class BatchBuilder
{
    public ulong[] keys = new ulong[1024];
    public int[] order = new int[1024];
    public int count;
    public Batch[] batches = new Batch[256];
    public int batchCount;

    public void Clear() { count = 0; batchCount = 0; }

    public void Add(int item, ulong key)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }
        keys[count] = key;
        order[count++] = item;
    }

    /// <summary>Sorts, then writes each item's matrix into the instance buffer in batch order.</summary>
    public void Build(RenderQueue q, InstanceBuffer instances, ItemFlags relevant, bool sameMaterialOnly = true)
    {
        Array.Sort(keys, order, 0, count);
        batchCount = 0;
        var items = q.items;
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[order[i]];
            int slot = instances.Add(it.world);
            if (batchCount > 0)
            {
                ref var last = ref batches[batchCount - 1];
                ref var prev = ref items[order[i - 1]];
                bool same = sameMaterialOnly
                    ? RenderQueue.SameBatch(prev, it, relevant)
                    : ReferenceEquals(prev.mesh, it.mesh) && prev.lod == it.lod && (prev.flags & relevant) == (it.flags & relevant);
                if (same && last.firstInstance + last.count == slot) { last.count++; continue; }
            }
            if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
            batches[batchCount++] = new Batch { mesh = it.mesh, material = it.material, firstInstance = slot, count = 1, flags = it.flags, lod = it.lod, group = (byte)(keys[i] >> 62) };
        }
    }
}

/// <summary>The MeshFilter a MeshRenderer draws, looked up once and kept while it stays valid.</summary>
internal static class MeshRendererExtensions
{
    public static MeshFilter? Filter(this MeshRenderer r)
    {
        var f = r.filterCache;
        if (f.Alive() && ReferenceEquals(f.gameObject, r.gameObject)) return f;
        f = r.gameObject.GetComponent<MeshFilter>();
        r.filterCache = f;
        return f;
    }
}
