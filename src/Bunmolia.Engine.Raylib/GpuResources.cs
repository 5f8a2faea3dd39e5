using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bunmolia.Engine.Raylib;

/// <summary>Vertex attribute slots shared by every mesh program.</summary>
internal static class Attrib
{
    public const uint Position = 0, TexCoord = 1, Normal = 2, Color = 3;
    /// <summary>Four rows of the per-instance world matrix (locations 4–7).</summary>
    public const uint Instance = 4;
}

/// <summary>One drawable piece of an uploaded mesh (meshes above 65 535 vertices are split, indices are 16-bit).</summary>
internal struct GpuChunk
{
    public uint vao, positions, texCoords, normals, colors, indices;
    public int indexCount;
    /// <summary>Bounding sphere of the chunk's vertices, in the mesh's space.</summary>
    public Vector3 center;
    public float radius;
}

/// <summary>A mesh on the GPU, uploaded once per <see cref="Mesh.version"/>.</summary>
internal sealed class GpuMesh
{
    public readonly GpuCache owner;
    public readonly int id;
    public readonly WeakReference<Mesh> source;
    public int version = int.MinValue;
    public GpuChunk[] chunks = Array.Empty<GpuChunk>();
    public Vector3 boundsCenter;
    public float boundsRadius;
    public int triangleCount;
    /// <summary>Lower details (index 1 to 3), made on first need; a level that saved too little is left out (null).</summary>
    public GpuChunk[]?[] lodChunks = new GpuChunk[]?[GpuCache.LodLevels];
    /// <summary>Triangles of each level; 0 for a level the mesh does not have.</summary>
    public int[] lodTriangles = new int[GpuCache.LodLevels];
    public bool lodsTried;

    public GpuMesh(GpuCache owner, int id, Mesh mesh)
    {
        this.owner = owner;
        this.id = id;
        source = new WeakReference<Mesh>(mesh);
    }
}

internal sealed class GpuTexture
{
    public readonly GpuCache owner;
    public readonly WeakReference<Texture2D> source;
    public uint id;
    public int version = int.MinValue;
    public int filterLevel = -1;

    public GpuTexture(GpuCache owner, Texture2D tex)
    {
        this.owner = owner;
        source = new WeakReference<Texture2D>(tex);
    }
}

/// <summary>
/// GPU copies of meshes and textures, keyed by the engine object (its backend handle points here).
/// Re-uploaded when the object's version moves on; freed when the object has been collected (swept
/// every few seconds) and all at once when the renderer goes away.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    readonly List<GpuMesh> meshes = new();
    readonly List<GpuTexture> textures = new();
    int nextMeshId = 1;
    int frame;
    bool disposed;

    public int meshCount => meshes.Count;
    public int textureCount => textures.Count;
    /// <summary>Texture quality: 0 bilinear, 1 bilinear with mipmaps, 2 trilinear.</summary>
    public int filterLevel = 1;

    public uint whiteTexture { get; private set; }

    public GpuCache()
    {
        uint white = 0xFFFFFFFFu;
        whiteTexture = Rlgl.LoadTexture(&white, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    // ------------------------------------------------------------------ meshes

    /// <summary>Triangles kept by each level of detail, as a share of the full mesh.</summary>
    static readonly float[] lodShare = { 1f, 0.3f, 0.1f, 0.03f };
    /// <summary>Levels of detail a mesh can have, the full one included. The last is only ever taken for things
    /// whose size on screen (or in the shadow map) cannot show the one before.</summary>
    public const int LodLevels = 4;
    /// <summary>The coarsest level keeps at least this many triangles.</summary>
    const int MinLodTriangles = 16;
    /// <summary>Meshes smaller than this are drawn at full detail at any distance.</summary>
    public const int MinTrianglesForLods = 96;

    /// <summary>The chunks of a level of detail (0 full), making the lower levels the first time they are asked for.</summary>
    public GpuChunk[] Chunks(GpuMesh g, int lod, out int triangles)
    {
        if (lod > 0 && !g.lodsTried) MakeLods(g);
        lod = Math.Clamp(lod, 0, LodLevels - 1);
        while (lod > 0 && g.lodChunks[lod] == null) lod--;
        triangles = g.lodTriangles[lod];
        return g.lodChunks[lod] ?? g.chunks;
    }

    /// <summary>Makes the lower levels of a mesh now if they were never tried, so their triangle counts are known.</summary>
    public void EnsureLods(GpuMesh g)
    {
        if (!g.lodsTried) MakeLods(g);
    }

    void MakeLods(GpuMesh g)
    {
        g.lodsTried = true;
        if (g.triangleCount < MinTrianglesForLods || !g.source.TryGetTarget(out var mesh)) return;
        var previous = mesh;
        int previousTris = g.triangleCount;
        for (int level = 1; level < LodLevels; level++)
        {
            var lod = MeshSimplifier.Simplify(previous, Math.Max(MinLodTriangles, (int)(g.triangleCount * lodShare[level])));
            // a level that saves less than a fifth is not worth a switch
            if (ReferenceEquals(lod, previous) || lod.triangleCount > previousTris * 0.8f) break;
            g.lodChunks[level] = new[] { UploadChunk(lod, null, lod.triangles, lod.triangles.Length) };
            g.lodTriangles[level] = lod.triangleCount;
            previous = lod;
            previousTris = lod.triangleCount;
        }
    }

    public GpuMesh? Get(Mesh? mesh)
    {
        if (mesh == null || disposed) return null;
        if (mesh.gpuHandle is not GpuMesh g || !ReferenceEquals(g.owner, this))
        {
            g = new GpuMesh(this, nextMeshId++, mesh);
            mesh.gpuHandle = g;
            meshes.Add(g);
        }
        if (g.version != mesh.version) Upload(g, mesh);
        return g.chunks.Length > 0 ? g : null;
    }

    void Upload(GpuMesh g, Mesh mesh)
    {
        Free(g);
        g.version = mesh.version;
        var v = mesh.vertices;
        int nv = v.Length;
        if (nv == 0 || mesh.triangles.Length < 3) return;
        var b = mesh.bounds;
        if (b.size == Vector3.Zero && nv > 0) { mesh.RecalculateBounds(); b = mesh.bounds; }
        g.boundsCenter = b.center;
        g.boundsRadius = b.extents.Length();

        // only whole triangles whose three indices exist
        var tris = mesh.triangles;
        int valid = 0;
        var kept = new int[tris.Length - tris.Length % 3];
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            int a = tris[i], c1 = tris[i + 1], c2 = tris[i + 2];
            if ((uint)a >= (uint)nv || (uint)c1 >= (uint)nv || (uint)c2 >= (uint)nv) continue;
            kept[valid++] = a; kept[valid++] = c1; kept[valid++] = c2;
        }
        g.triangleCount = valid / 3;
        g.lodTriangles[0] = g.triangleCount;
        if (valid == 0) return;

        bool wide = g.boundsRadius > MeshParts.SplitRadius && g.triangleCount >= MeshParts.SplitMinTriangles;
        if (nv <= 65535 && !wide)
        {
            g.chunks = new[] { UploadChunk(mesh, null, kept, valid) };
            return;
        }
        // big meshes (terrain, scenery combined into one mesh) are drawn at full detail, in parts of
        // at most 65 535 vertices; wide ones in parts by place, so what is off screen is not drawn
        g.lodsTried = true;
        var parts = MeshParts.Split(v, kept, valid, wide ? MeshParts.CellSize(b.size) : float.PositiveInfinity);
        g.chunks = new GpuChunk[parts.Count];
        for (int i = 0; i < parts.Count; i++) g.chunks[i] = UploadChunk(mesh, parts[i].order, parts[i].indices, parts[i].indices.Length);
    }

    /// <summary>Uploads the vertices listed in <paramref name="order"/> (all when null) with 16-bit indices.</summary>
    static GpuChunk UploadChunk(Mesh mesh, int[]? order, int[] indices, int indexCount)
    {
        int n = order?.Length ?? mesh.vertices.Length;
        var pos = new Vector3[n];
        var nor = new Vector3[n];
        var uv = new Vector2[n];
        var col = new uint[n];
        var mv = mesh.vertices; var mn = mesh.normals; var mu = mesh.uv; var mc = mesh.colors;
        for (int i = 0; i < n; i++)
        {
            int s = order != null ? order[i] : i;
            pos[i] = mv[s];
            nor[i] = s < mn.Length && Mathf.IsFinite(mn[s]) ? mn[s] : Vector3.UnitY;
            uv[i] = s < mu.Length ? mu[s] : Vector2.Zero;
            col[i] = mc != null && s < mc.Length ? Pack(mc[s]) : 0xFFFFFFFFu;
        }
        var idx = new ushort[indexCount];
        for (int i = 0; i < indexCount; i++) idx[i] = (ushort)indices[i];

        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++) { lo = Vector3.Min(lo, pos[i]); hi = Vector3.Max(hi, pos[i]); }
        var c = new GpuChunk { indexCount = indexCount, center = (lo + hi) * 0.5f, radius = n > 0 ? (hi - lo).Length() * 0.5f : 0f };
        c.vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(c.vao);
        fixed (Vector3* p = pos) c.positions = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(Attrib.Position, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(Attrib.Position);
        fixed (Vector2* p = uv) c.texCoords = Rlgl.LoadVertexBuffer(p, n * 8, false);
        Rlgl.SetVertexAttribute(Attrib.TexCoord, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(Attrib.TexCoord);
        fixed (Vector3* p = nor) c.normals = Rlgl.LoadVertexBuffer(p, n * 12, false);
        Rlgl.SetVertexAttribute(Attrib.Normal, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(Attrib.Normal);
        fixed (uint* p = col) c.colors = Rlgl.LoadVertexBuffer(p, n * 4, false);
        Rlgl.SetVertexAttribute(Attrib.Color, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(Attrib.Color);
        // the instance rows read one matrix per instance; their buffer is bound at draw time
        for (uint r = 0; r < 4; r++)
        {
            Rlgl.EnableVertexAttribute(Attrib.Instance + r);
            Rlgl.SetVertexAttributeDivisor(Attrib.Instance + r, 1);
        }
        fixed (ushort* p = idx) c.indices = Rlgl.LoadVertexBufferElement(p, indexCount * 2, false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        return c;
    }

    public static uint Pack(Color c)
    {
        static uint B(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
        return B(c.r) | B(c.g) << 8 | B(c.b) << 16 | B(c.a) << 24;
    }

    static void Free(GpuMesh g)
    {
        FreeChunks(g.chunks);
        g.chunks = Array.Empty<GpuChunk>();
        g.triangleCount = 0;
        for (int l = 1; l < g.lodChunks.Length; l++)
        {
            if (g.lodChunks[l] is { } lod) FreeChunks(lod);
            g.lodChunks[l] = null;
            g.lodTriangles[l] = 0;
        }
        g.lodsTried = false;
    }

    static void FreeChunks(GpuChunk[] chunks)
    {
        foreach (var c in chunks)
        {
            Rlgl.UnloadVertexArray(c.vao);
            Rlgl.UnloadVertexBuffer(c.positions);
            Rlgl.UnloadVertexBuffer(c.texCoords);
            Rlgl.UnloadVertexBuffer(c.normals);
            Rlgl.UnloadVertexBuffer(c.colors);
            Rlgl.UnloadVertexBuffer(c.indices);
        }
    }

    // ------------------------------------------------------------------ textures

    public uint Get(Texture2D? tex)
    {
        if (tex == null || disposed) return whiteTexture;
        if (tex.gpuHandle is not GpuTexture g || !ReferenceEquals(g.owner, this))
        {
            g = new GpuTexture(this, tex);
            tex.gpuHandle = g;
            textures.Add(g);
        }
        if (g.version != tex.version || g.id == 0 || g.filterLevel != filterLevel) Upload(g, tex);
        return g.id != 0 ? g.id : whiteTexture;
    }

    void Upload(GpuTexture g, Texture2D tex)
    {
        if (g.id != 0) Rlgl.UnloadTexture(g.id);
        g.version = tex.version;
        g.filterLevel = filterLevel;
        bool mip = tex.smooth && filterLevel > 0 && tex.width > 1 && tex.height > 1;
        fixed (Color32* p = tex.pixels)
            g.id = Rlgl.LoadTexture(p, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (g.id == 0) return;
        int mips = 1;
        if (mip) Rlgl.GenTextureMipmaps(g.id, tex.width, tex.height, PixelFormat.UncompressedR8G8B8A8, &mips);
        int wrap = tex.repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_WRAP_T, wrap);
        int mag = tex.smooth ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        int min = !tex.smooth ? Rlgl.TEXTURE_FILTER_NEAREST
            : !mip ? Rlgl.TEXTURE_FILTER_LINEAR
            : filterLevel >= 2 ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST;
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(g.id, Rlgl.TEXTURE_MIN_FILTER, min);
    }

    // ------------------------------------------------------------------ lifetime

    /// <summary>Called once a frame: every few seconds, frees what belonged to collected meshes and textures.</summary>
    public void EndFrame()
    {
        if (++frame % 300 != 0) return;
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            var g = meshes[i];
            if (g.source.TryGetTarget(out _)) continue;
            Free(g);
            meshes[i] = meshes[^1];
            meshes.RemoveAt(meshes.Count - 1);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            var t = textures[i];
            if (t.source.TryGetTarget(out _)) continue;
            if (t.id != 0) Rlgl.UnloadTexture(t.id);
            textures[i] = textures[^1];
            textures.RemoveAt(textures.Count - 1);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var g in meshes)
        {
            Free(g);
            if (g.source.TryGetTarget(out var m) && ReferenceEquals(m.gpuHandle, g)) m.gpuHandle = null;
        }
        meshes.Clear();
        foreach (var t in textures)
        {
            if (t.id != 0) Rlgl.UnloadTexture(t.id);
            if (t.source.TryGetTarget(out var tex) && ReferenceEquals(tex.gpuHandle, t)) tex.gpuHandle = null;
        }
        textures.Clear();
        if (whiteTexture != 0) Rlgl.UnloadTexture(whiteTexture);
        whiteTexture = 0;
    }
}

/// <summary>
/// Cuts a mesh's triangles into parts for upload: by place on a grid (each triangle goes to the cell
/// of its centre) so each part can be culled on its own, and every part within the 65 535 vertices
/// that 16-bit indices reach.
/// </summary>
internal static class MeshParts
{
    /// <summary>Meshes with a bounding radius above this (metres) and at least <see cref="SplitMinTriangles"/> are cut by place.</summary>
    public const float SplitRadius = 16f;
    public const int SplitMinTriangles = 1024;
    const float MinCell = 16f;
    const int MaxCellsPerAxis = 6;

    /// <summary>Cell edge for a mesh of this size: at least 16 m, at most six cells along any axis.</summary>
    public static float CellSize(Vector3 size) => MathF.Max(MinCell, MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / MaxCellsPerAxis);

    /// <summary>
    /// Parts of <paramref name="indices"/> (whole triangles, the first <paramref name="indexCount"/>):
    /// each lists the source vertices it uses and its triangles in indices into that list. A cell of
    /// infinite size keeps the triangles in their order and cuts only at the vertex limit.
    /// </summary>
    public static List<(int[] order, int[] indices)> Split(Vector3[] vertices, int[] indices, int indexCount, float cell, int maxVertices = 65535)
    {
        int triCount = indexCount / 3;
        var tris = new int[triCount];
        if (float.IsPositiveInfinity(cell))
            for (int t = 0; t < triCount; t++) tris[t] = t;
        else
        {
            var lo = new Vector3(float.MaxValue);
            for (int i = 0; i < indexCount; i++) lo = Vector3.Min(lo, vertices[indices[i]]);
            var keys = new long[triCount];
            for (int t = 0; t < triCount; t++)
            {
                var c = (vertices[indices[3 * t]] + vertices[indices[3 * t + 1]] + vertices[indices[3 * t + 2]]) / 3f;
                var k = (c - lo) / cell;
                long x = Math.Clamp((long)k.X, 0, 0xFFFFF), y = Math.Clamp((long)k.Y, 0, 0xFFFFF), z = Math.Clamp((long)k.Z, 0, 0xFFFFF);
                keys[t] = x << 40 | z << 20 | y;
                tris[t] = t;
            }
            // by cell, and within a cell in their first order
            Array.Sort(tris, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
            var parts = new List<(int[], int[])>();
            int start = 0;
            for (int t = 1; t <= triCount; t++)
                if (t == triCount || keys[tris[t]] != keys[tris[start]])
                {
                    Cut(indices, tris, start, t, maxVertices, parts);
                    start = t;
                }
            return parts;
        }
        var all = new List<(int[], int[])>();
        Cut(indices, tris, 0, triCount, maxVertices, all);
        return all;
    }

    /// <summary>Triangles tris[from..to) as parts of at most <paramref name="maxVertices"/> vertices.</summary>
    static void Cut(int[] indices, int[] tris, int from, int to, int maxVertices, List<(int[], int[])> parts)
    {
        var remap = new Dictionary<int, int>();
        var local = new List<int>();
        var order = new List<int>();
        for (int t = from; t < to; t++)
        {
            int i = 3 * tris[t];
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(indices[i + k])) fresh++;
            if (remap.Count + fresh > maxVertices)
            {
                parts.Add((order.ToArray(), local.ToArray()));
                remap.Clear(); local.Clear(); order.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int src = indices[i + k];
                if (!remap.TryGetValue(src, out int dst)) { dst = order.Count; remap[src] = dst; order.Add(src); }
                local.Add(dst);
            }
        }
        if (local.Count > 0) parts.Add((order.ToArray(), local.ToArray()));
    }
}

/// <summary>A growable GPU buffer of per-instance world matrices, filled once per pass.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public uint id { get; private set; }
    int capacity;
    public Matrix4x4[] data = new Matrix4x4[1024];
    public int count;

    public void Clear() => count = 0;

    public int Add(in Matrix4x4 m)
    {
        if (count == data.Length) Array.Resize(ref data, data.Length * 2);
        data[count] = m;
        return count++;
    }

    public void Upload()
    {
        if (count == 0) return;
        if (id == 0 || count > capacity)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(count, data.Length);
            id = Rlgl.LoadVertexBuffer(null, capacity * 64, true);
        }
        fixed (Matrix4x4* p = data) Rlgl.UpdateVertexBuffer(id, p, count * 64, 0);
    }

    /// <summary>Points the bound vertex array's instance rows at instances [first, …).</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(id);
        int offset = first * 64;
        for (uint r = 0; r < 4; r++)
            Rlgl.SetVertexAttribute(Attrib.Instance + r, 4, Rlgl.FLOAT, false, 64, offset + (int)r * 16);
    }

    public void Dispose()
    {
        if (id != 0) Rlgl.UnloadVertexBuffer(id);
        id = 0;
    }
}

/// <summary>Sizes of the GPU-side structs, checked once (a layout change would silently garble buffers).</summary>
internal static class GpuLayout
{
    public static void Check()
    {
        if (Marshal.SizeOf<Matrix4x4>() != 64 || Marshal.SizeOf<Color32>() != 4 || Marshal.SizeOf<Vector3>() != 12)
            throw new InvalidOperationException("unexpected struct layout for GPU upload");
    }
}
