using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>One ground texture of a terrain, tiled over the ground in world units.</summary>
public sealed class TerrainLayer
{
    public string name = "";
    public Texture2D? diffuseTexture;
    public Color tint = Color.white;
    /// <summary>Metres covered by one repeat of the texture.</summary>
    public Vector2 tileSize = new(10f, 10f);
    /// <summary>Shift of the texture in metres.</summary>
    public Vector2 tileOffset;
}

/// <summary>
/// A height grid and splat weights. Heights are 0–1, scaled by <see cref="size"/>.Y; the ground spans
/// local X 0…size.X and Z 0…size.Z from the terrain object's position. Splat weights say how much of
/// each layer covers each point of the alphamap grid; the renderer normalises them.
/// </summary>
public sealed class TerrainData
{
    /// <summary>The largest number of layers the ground shader blends.</summary>
    public const int MaxLayers = 8;

    Vector3 _size = new(100f, 30f, 100f);
    float[] heights;
    float[] alphamaps;
    TerrainLayer[] layers = Array.Empty<TerrainLayer>();

    public int heightmapResolution { get; private set; }
    public int alphamapResolution { get; private set; }
    public int alphamapLayers => layers.Length;

    /// <summary>Bumped on every change of heights or size (the mesh is rebuilt).</summary>
    public int heightsVersion { get; private set; }
    /// <summary>Bumped on every change of layers or weights (the splat maps are rebuilt).</summary>
    public int splatVersion { get; private set; }

    public TerrainData(int heightmapResolution = 65, int alphamapResolution = 64)
    {
        this.heightmapResolution = Math.Clamp(heightmapResolution, 2, 1025);
        this.alphamapResolution = Math.Clamp(alphamapResolution, 1, 2048);
        heights = new float[this.heightmapResolution * this.heightmapResolution];
        alphamaps = Array.Empty<float>();
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            _size = new Vector3(MathF.Max(1e-3f, value.X), MathF.Max(0f, value.Y), MathF.Max(1e-3f, value.Z));
            heightsVersion++;
        }
    }

    /// <summary>
    /// The layers. Setting them (also with the same array after editing its entries) writes them back:
    /// weights of layers that still exist are kept; a terrain that had none starts fully on layer 0.
    /// </summary>
    public TerrainLayer[] terrainLayers
    {
        get => (TerrainLayer[])layers.Clone();
        set
        {
            var next = value ?? Array.Empty<TerrainLayer>();
            if (next.Length > MaxLayers) next = next[..MaxLayers];
            int oldCount = layers.Length, newCount = next.Length;
            if (oldCount != newCount)
            {
                int cells = alphamapResolution * alphamapResolution;
                var resized = new float[cells * newCount];
                for (int c = 0; c < cells; c++)
                {
                    for (int l = 0; l < Math.Min(oldCount, newCount); l++) resized[c * newCount + l] = alphamaps[c * oldCount + l];
                    if (oldCount == 0 && newCount > 0) resized[c * newCount] = 1f;
                }
                alphamaps = resized;
            }
            layers = (TerrainLayer[])next.Clone();
            splatVersion++;
        }
    }

    // ---------- heights ----------

    /// <summary>Height 0–1 of grid point (x, z).</summary>
    public float GetHeight01(int x, int z)
    {
        int r = heightmapResolution;
        return heights[Math.Clamp(z, 0, r - 1) * r + Math.Clamp(x, 0, r - 1)];
    }

    /// <summary>Height in metres of grid point (x, z).</summary>
    public float GetHeight(int x, int z) => GetHeight01(x, z) * _size.Y;

    /// <summary>
    /// Triangle indices of a square grid of <paramref name="pointsPerSide"/>² points stored row by row
    /// (z outer, x inner): two triangles a cell, front faces up (clockwise seen from above in our
    /// left-handed frame). The ground mesh and the terrain collider both use it, so the surface a creature
    /// stands on is split into the same triangles as the one drawn.
    /// </summary>
    public static int[] GridTriangles(int pointsPerSide)
    {
        int n = pointsPerSide;
        if (n < 2) return Array.Empty<int>();
        var tri = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int z = 0; z < n - 1; z++)
            for (int x = 0; x < n - 1; x++)
            {
                int a = z * n + x, b = a + n, c = b + 1, e = a + 1;
                tri[k++] = a; tri[k++] = b; tri[k++] = c;
                tri[k++] = a; tri[k++] = c; tri[k++] = e;
            }
        return tri;
    }

    /// <summary>Height 0–1 values as [z, x] starting at grid point (xBase, zBase); values are clamped to 0–1.</summary>
    public void SetHeights(int xBase, int zBase, float[,] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        int r = heightmapResolution;
        for (int z = 0; z < values.GetLength(0); z++)
            for (int x = 0; x < values.GetLength(1); x++)
            {
                int gx = xBase + x, gz = zBase + z;
                if ((uint)gx >= (uint)r || (uint)gz >= (uint)r) continue;
                float v = values[z, x];
                heights[gz * r + gx] = float.IsFinite(v) ? Mathf.Clamp01(v) : 0f;
            }
        heightsVersion++;
    }

    /// <summary>Fills the grid from a function of the local position in metres, returning metres.</summary>
    public void SetHeightsFrom(Func<float, float, float> metresAt)
    {
        int r = heightmapResolution;
        float inv = _size.Y > 0f ? 1f / _size.Y : 0f;
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
            {
                float v = metresAt(x / (float)(r - 1) * _size.X, z / (float)(r - 1) * _size.Z) * inv;
                heights[z * r + x] = float.IsFinite(v) ? Mathf.Clamp01(v) : 0f;
            }
        heightsVersion++;
    }

    /// <summary>Height in metres at normalised ground coordinates (u along X, v along Z, 0–1), bilinear.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        int r = heightmapResolution;
        float fx = Mathf.Clamp01(u) * (r - 1), fz = Mathf.Clamp01(v) * (r - 1);
        int x0 = Math.Min((int)fx, r - 2), z0 = Math.Min((int)fz, r - 2);
        float tx = fx - x0, tz = fz - z0;
        float h00 = heights[z0 * r + x0], h10 = heights[z0 * r + x0 + 1];
        float h01 = heights[(z0 + 1) * r + x0], h11 = heights[(z0 + 1) * r + x0 + 1];
        return Mathf.Lerp(Mathf.Lerp(h00, h10, tx), Mathf.Lerp(h01, h11, tx), tz) * _size.Y;
    }

    /// <summary>Unit surface normal (local space) at normalised ground coordinates.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        int r = heightmapResolution;
        float du = 1f / (r - 1), dv = 1f / (r - 1);
        float hx = GetInterpolatedHeight(u + du, v) - GetInterpolatedHeight(u - du, v);
        float hz = GetInterpolatedHeight(u, v + dv) - GetInterpolatedHeight(u, v - dv);
        return Vector3.Normalize(new Vector3(-hx / (2f * du * _size.X), 1f, -hz / (2f * dv * _size.Z)));
    }

    // ---------- splat weights ----------

    public float GetAlphamap(int x, int z, int layer)
    {
        if ((uint)layer >= (uint)layers.Length) return 0f;
        int r = alphamapResolution;
        return alphamaps[(Math.Clamp(z, 0, r - 1) * r + Math.Clamp(x, 0, r - 1)) * layers.Length + layer];
    }

    /// <summary>Weights as [z, x, layer] from alphamap cell (x, z); weights of layers beyond the array are left alone.</summary>
    public void SetAlphamaps(int x, int z, float[,,] map)
    {
        ArgumentNullException.ThrowIfNull(map);
        int r = alphamapResolution, n = layers.Length;
        for (int zz = 0; zz < map.GetLength(0); zz++)
            for (int xx = 0; xx < map.GetLength(1); xx++)
            {
                int gx = x + xx, gz = z + zz;
                if ((uint)gx >= (uint)r || (uint)gz >= (uint)r) continue;
                for (int l = 0; l < Math.Min(n, map.GetLength(2)); l++)
                {
                    float w = map[zz, xx, l];
                    alphamaps[(gz * r + gx) * n + l] = float.IsFinite(w) ? MathF.Max(0f, w) : 0f;
                }
            }
        splatVersion++;
    }

    public float[,,] GetAlphamaps(int x, int z, int width, int height)
    {
        width = Math.Max(0, width); height = Math.Max(0, height);
        var m = new float[height, width, layers.Length];
        for (int zz = 0; zz < height; zz++)
            for (int xx = 0; xx < width; xx++)
                for (int l = 0; l < layers.Length; l++)
                    m[zz, xx, l] = GetAlphamap(x + xx, z + zz, l);
        return m;
    }

    /// <summary>Fills the weights from a function of (local x, local z in metres, layer).</summary>
    public void SetAlphamapsFrom(Func<float, float, int, float> weightAt)
    {
        int r = alphamapResolution, n = layers.Length;
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
            {
                float px = (x + 0.5f) / r * _size.X, pz = (z + 0.5f) / r * _size.Z;
                for (int l = 0; l < n; l++)
                {
                    float w = weightAt(px, pz, l);
                    alphamaps[(z * r + x) * n + l] = float.IsFinite(w) ? MathF.Max(0f, w) : 0f;
                }
            }
        splatVersion++;
    }

    /// <summary>The normalised weights of one alphamap cell packed 4 layers per RGBA texel (for the renderer).</summary>
    internal Color32 PackedWeights(int x, int z, int group)
    {
        int n = layers.Length, baseIndex = (z * alphamapResolution + x) * n;
        float sum = 0f;
        for (int l = 0; l < n; l++) sum += alphamaps[baseIndex + l];
        float inv = sum > 1e-6f ? 1f / sum : 0f;
        float W(int l) => l < n ? alphamaps[baseIndex + l] * inv : 0f;
        int b = group * 4;
        return Color32.From(new Color(W(b), W(b + 1), W(b + 2), W(b + 3)));
    }
}

/// <summary>A ground of heights and blended texture layers. The first enabled one in a world is its active terrain.</summary>
public sealed class Terrain : ToggleableComponent
{
    public TerrainData? terrainData;
    public bool castShadows = false;
    public bool receiveShadows = true;
    /// <summary>Tints the whole ground (multiplied with the layers).</summary>
    public Color color = Color.white;

    // renderer-side caches, rebuilt when the data's versions move on
    [NonCloned] internal Mesh? cachedMesh;
    [NonCloned] internal Texture2D?[] cachedSplat = new Texture2D?[2];
    internal int meshVersion = -1;
    internal int splatVersion = -1;
    [NonCloned] internal TerrainData? meshFor;
    [NonCloned] internal TerrainData? splatFor;

    /// <summary>The first live, enabled terrain of the world, or null.</summary>
    public static Terrain? GetActive(World world)
    {
        var set = world.Registry<Terrain>();
        for (int i = 0; i < set.Count; i++)
        {
            var t = set[i];
            if (!t.destroyed && t.isActiveAndEnabled && t.terrainData != null) return t;
        }
        return null;
    }

    /// <summary>Height of the ground under a world position, relative to the terrain object's Y (0 outside the data).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (terrainData == null) return 0f;
        var local = worldPosition - transform.position;
        var s = terrainData.size;
        return terrainData.GetInterpolatedHeight(local.X / s.X, local.Z / s.Z);
    }

    /// <summary>The ground mesh (local space), rebuilt when the heights changed.</summary>
    public Mesh? GetMesh()
    {
        var d = terrainData;
        if (d == null) return null;
        if (cachedMesh != null && ReferenceEquals(meshFor, d) && meshVersion == d.heightsVersion) return cachedMesh;
        int r = d.heightmapResolution;
        var s = d.size;
        var v = new Vector3[r * r];
        var n = new Vector3[r * r];
        var uv = new Vector2[r * r];
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
            {
                float u = x / (float)(r - 1), w = z / (float)(r - 1);
                int i = z * r + x;
                v[i] = new Vector3(u * s.X, d.GetHeight(x, z), w * s.Z);
                n[i] = d.GetInterpolatedNormal(u, w);
                uv[i] = new Vector2(u, w);
            }
        var tri = TerrainData.GridTriangles(r);
        var m = cachedMesh ?? new Mesh { name = "Terrain" };
        m.vertices = v; m.normals = n; m.uv = uv; m.triangles = tri;
        m.MarkChanged();
        cachedMesh = m;
        meshFor = d;
        meshVersion = d.heightsVersion;
        return m;
    }

    /// <summary>The splat weights as up to two RGBA textures (layers 0–3, 4–7), rebuilt when they changed.</summary>
    public Texture2D?[] GetSplatMaps()
    {
        var d = terrainData;
        if (d == null) return cachedSplat;
        if (ReferenceEquals(splatFor, d) && splatVersion == d.splatVersion && (cachedSplat[0] != null || d.alphamapLayers == 0)) return cachedSplat;
        int r = d.alphamapResolution;
        for (int g = 0; g < 2; g++)
        {
            if (d.alphamapLayers <= g * 4) { cachedSplat[g] = null; continue; }
            var t = cachedSplat[g];
            if (t == null || t.width != r) cachedSplat[g] = t = new Texture2D(r, r) { name = $"Splat{g}", repeat = false, smooth = true };
            for (int z = 0; z < r; z++)
                for (int x = 0; x < r; x++)
                    t.pixels[z * r + x] = d.PackedWeights(x, z, g);
            t.Apply();
        }
        splatFor = d;
        splatVersion = d.splatVersion;
        return cachedSplat;
    }

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<Terrain>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Terrain>().Remove(this);

    internal override void OnCloned()
    {
        cachedMesh = null;
        cachedSplat = new Texture2D?[2];
        meshFor = splatFor = null;
        meshVersion = splatVersion = -1;
    }
}
