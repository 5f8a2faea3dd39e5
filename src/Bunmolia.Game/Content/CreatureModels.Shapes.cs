using System.Collections.Concurrent;

namespace Bunmolia.Game;

/// <summary>
/// Mesh kit for the creature, hat and prop models: ellipsoid shells, sphere patches, swept tubes, lathes,
/// extruded outlines and bows. Meshes are immutable once built and cached by key, so every world shares them;
/// materials are never cached (each template build makes its own).
/// Models are written in a "face frame": +X the creature's right, +Y up, +Z the way it looks.
/// </summary>
internal static class Shapes
{
    static readonly ConcurrentDictionary<string, Mesh> cache = new(StringComparer.Ordinal);

    /// <summary>The engine's front-face winding, read off its own sphere: +1 when Cross(b-a, c-a) points outward.</summary>
    static readonly float windSign = ComputeWindSign();

    static float ComputeWindSign()
    {
        var m = MeshBuilder.Sphere(1f, 8, 6);
        float best = 0f, sign = 1f;
        for (int i = 0; i + 2 < m.triangles.Length; i += 3)
        {
            Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() <= best) continue;
            best = n.LengthSquared();
            sign = Vector3.Dot(n, (a + b + c) / 3f) >= 0 ? 1f : -1f;
        }
        return sign;
    }

    public static Mesh Cached(string key, Func<Mesh> build) => cache.GetOrAdd(key, _ => build());

    // ------------------------------------------------------------------ matrices

    public static Matrix4x4 TRS(Vector3 pos, Quaternion rot, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);

    public static Matrix4x4 TRS(Vector3 pos, Quaternion rot) => Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
    public static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    public static Matrix4x4 T(Vector3 p) => Matrix4x4.CreateTranslation(p);
    public static Quaternion E(float x, float y, float z) => Rotation.Euler(x, y, z);

    /// <summary>The same placement seen in a mirror across the X = 0 plane (for the creature's left side).</summary>
    public static Matrix4x4 MirrorX(Matrix4x4 m)
    {
        var s = Matrix4x4.CreateScale(-1f, 1f, 1f);
        return s * m * s;
    }

    public static Vector3 MirrorX(Vector3 v) => new(-v.X, v.Y, v.Z);

    // ------------------------------------------------------------------ primitives (cached)

    public static Mesh Ellipsoid(Vector3 r, int lon = 32, int lat = 20) =>
        Cached($"ell:{r.X:F4},{r.Y:F4},{r.Z:F4}:{lon}:{lat}", () => MeshBuilder.Ellipsoid(r, lon, lat));

    public static Mesh Sphere(float r, int lon = 24, int lat = 16) => Ellipsoid(new Vector3(r), lon, lat);

    public static Mesh Box(float x, float y, float z) => Cached($"box:{x:F4},{y:F4},{z:F4}", () => MeshBuilder.Box(x, y, z));

    public static Mesh Cylinder(float r, float h, int seg = 24, float top = -1f) =>
        Cached($"cyl:{r:F4},{h:F4},{seg},{top:F4}", () => MeshBuilder.Cylinder(r, h, seg, top));

    public static Mesh Capsule(float r, float h, int seg = 12, int rings = 4) =>
        Cached($"cap:{r:F4},{h:F4},{seg},{rings}", () => MeshBuilder.Capsule(r, h, seg, rings));

    public static Mesh Cone(float r, float h, int seg = 24) => Cylinder(r, h, seg, 0f);

    public static Mesh Torus(float r, float tube, int seg = 32, int sides = 14) =>
        Cached($"tor:{r:F4},{tube:F4},{seg},{sides}", () => MeshBuilder.Torus(r, tube, seg, sides));

    // ------------------------------------------------------------------ surfaces

    /// <summary>
    /// A grid surface pos(u, v) with u, v in [0, 1], wound so its front faces look away from <paramref name="inside"/>
    /// (or toward it when <paramref name="faceInside"/>). Normals come from the grid itself.
    /// </summary>
    public static Mesh Surface(int nu, int nv, Func<float, float, Vector3> pos, Vector3 inside, bool faceInside = false)
    {
        nu = Math.Max(1, nu);
        nv = Math.Max(1, nv);
        var v = new Vector3[(nu + 1) * (nv + 1)];
        var uv = new Vector2[v.Length];
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
            {
                float u = i / (float)nu, w = j / (float)nv;
                v[j * (nu + 1) + i] = pos(u, w);
                uv[j * (nu + 1) + i] = new Vector2(u, w);
            }
        var tri = new List<int>(nu * nv * 6);
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = j * (nu + 1) + i, b = a + 1, c = a + nu + 2, d = a + nu + 1;
                tri.Add(a); tri.Add(b); tri.Add(c);
                tri.Add(a); tri.Add(c); tri.Add(d);
            }
        var mesh = new Mesh { name = "Surface", vertices = v, uv = uv, triangles = tri.ToArray() };
        Orient(mesh, inside, faceInside);
        SmoothNormals(mesh, inside, faceInside);
        return mesh;
    }

    /// <summary>Flips the winding where needed so every triangle faces away from the point (or toward it).</summary>
    static void Orient(Mesh m, Vector3 inside, bool faceInside)
    {
        var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            var n = Vector3.Cross(b - a, c - a) * windSign;
            if (n.LengthSquared() < 1e-20f) continue;
            float d = Vector3.Dot(n, (a + b + c) / 3f - inside);
            if ((d < 0) != faceInside) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
    }

    static (int, int, int) Quantize(Vector3 v) => ((int)MathF.Round(v.X * 1e5f), (int)MathF.Round(v.Y * 1e5f), (int)MathF.Round(v.Z * 1e5f));

    /// <summary>Area-weighted vertex normals, pointing the way the faces look.</summary>
    static void SmoothNormals(Mesh m, Vector3 inside, bool faceInside)
    {
        var n = new Vector3[m.vertices.Length];
        var t = m.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = m.vertices[t[i]], b = m.vertices[t[i + 1]], c = m.vertices[t[i + 2]];
            var f = Vector3.Cross(b - a, c - a) * windSign;
            n[t[i]] += f; n[t[i + 1]] += f; n[t[i + 2]] += f;
        }
        // vertices that meet at a seam or a pole share one normal, so no crease shows there
        var shared = new Dictionary<(int, int, int), Vector3>();
        for (int i = 0; i < n.Length; i++)
        {
            var key = Quantize(m.vertices[i]);
            shared[key] = shared.TryGetValue(key, out var acc) ? acc + n[i] : n[i];
        }
        for (int i = 0; i < n.Length; i++) n[i] = shared[Quantize(m.vertices[i])];
        for (int i = 0; i < n.Length; i++)
        {
            if (n[i].LengthSquared() < 1e-24f)
            {
                var o = m.vertices[i] - inside;
                n[i] = (faceInside ? -o : o).LengthSquared() > 1e-20f ? Vector3.Normalize(faceInside ? -o : o) : Vector3.UnitY;
            }
            else n[i] = Vector3.Normalize(n[i]);
        }
        m.normals = n;
        m.MarkChanged();
    }

    /// <summary>
    /// Part of an ellipsoid shell: polar angle from the top (0) down to <paramref name="phiMax"/>(azimuth) degrees,
    /// azimuth 0 facing +Z, 90 facing +X. Used for hair caps, lids of hats and wrap cloths.
    /// </summary>
    public static Mesh Shell(Vector3 r, Func<float, float> phiMax, float phiMin = 0f, int lon = 48, int lat = 18) =>
        Surface(lon, lat, (u, v) =>
        {
            float th = u * MathF.Tau;
            float deg = th * 180f / MathF.PI;
            float p0 = phiMin * MathF.PI / 180f, p1 = phiMax(deg) * MathF.PI / 180f;
            float ph = p0 + (p1 - p0) * v;
            return new Vector3(MathF.Sin(ph) * MathF.Sin(th) * r.X, MathF.Cos(ph) * r.Y, MathF.Sin(ph) * MathF.Cos(th) * r.Z);
        }, Vector3.Zero);

    /// <summary>
    /// A patch of a sphere of radius <paramref name="radius"/> round the origin, looking along +Z: elevation from
    /// <paramref name="b0"/> to <paramref name="b1"/> degrees, and at each elevation a half-width of
    /// <paramref name="halfWidth"/>(elevation) degrees. Eyes and eyelids are made of these, so a lid turned about X
    /// slides over the eye.
    /// </summary>
    public static Mesh SpherePatch(float radius, float b0, float b1, Func<float, float> halfWidth, int nu = 24, int nv = 16) =>
        Surface(nu, nv, (u, v) =>
        {
            float b = b0 + (b1 - b0) * v;
            float w = halfWidth(b);
            float a = (-w + 2f * w * u) * MathF.PI / 180f;
            float br = b * MathF.PI / 180f;
            return radius * new Vector3(MathF.Cos(br) * MathF.Sin(a), MathF.Sin(br), MathF.Cos(br) * MathF.Cos(a));
        }, Vector3.Zero);

    /// <summary>An oval patch on a sphere: half-height <paramref name="hb"/> and half-width <paramref name="hw"/> degrees.</summary>
    public static Mesh OvalPatch(float radius, float hb, float hw, float centreB = 0f, int nu = 24, int nv = 20) =>
        Cached($"oval:{radius:F4},{hb:F3},{hw:F3},{centreB:F3}", () =>
            SpherePatch(radius, centreB - hb, centreB + hb, b =>
            {
                float k = (b - centreB) / hb;
                return hw * MathF.Sqrt(MathF.Max(0.0025f, 1f - k * k));
            }, nu, nv));

    // ------------------------------------------------------------------ swept shapes

    /// <summary>
    /// A tube swept along a path, with a radius per point (0 at an end closes it to a point) and an elliptic
    /// cross-section (<paramref name="flat"/> scales the side that lies along <paramref name="flatAxis"/>).
    /// </summary>
    public static Mesh Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides = 14, float flat = 1f, Vector3? flatAxis = null, int subdiv = 4)
    {
        // smooth the path with Catmull-Rom so few control points still give a round strand
        var pts = new List<Vector3>();
        var rad = new List<float>();
        int n = path.Count;
        for (int i = 0; i < n - 1; i++)
        {
            Vector3 p0 = path[Math.Max(0, i - 1)], p1 = path[i], p2 = path[i + 1], p3 = path[Math.Min(n - 1, i + 2)];
            for (int s = 0; s < subdiv; s++)
            {
                float t = s / (float)subdiv;
                pts.Add(CatmullRom(p0, p1, p2, p3, t));
                rad.Add(radii[i] + (radii[i + 1] - radii[i]) * SmoothT(t));
            }
        }
        pts.Add(path[n - 1]);
        rad.Add(radii[n - 1]);

        int m = pts.Count;
        var tangents = new Vector3[m];
        for (int i = 0; i < m; i++)
        {
            var d = pts[Math.Min(m - 1, i + 1)] - pts[Math.Max(0, i - 1)];
            tangents[i] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
        }
        // parallel-transported frame
        var axisHint = flatAxis ?? Vector3.UnitZ;
        var normal = Vector3.Cross(tangents[0], axisHint);
        if (normal.LengthSquared() < 1e-8f) normal = Vector3.Cross(tangents[0], Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int i = 0; i < m; i++)
        {
            if (i > 0)
            {
                var q = Rotation.FromToRotation(tangents[i - 1], tangents[i]);
                normal = Vector3.Normalize(Vector3.Transform(normal, q));
            }
            var binormal = Vector3.Cross(tangents[i], normal);
            for (int s = 0; s <= sides; s++)
            {
                float a = s / (float)sides * MathF.Tau;
                var dir = normal * MathF.Cos(a) + binormal * MathF.Sin(a) * flat;
                verts.Add(pts[i] + dir * rad[i]);
                var nd = normal * MathF.Cos(a) + binormal * MathF.Sin(a) / MathF.Max(flat, 0.05f);
                norms.Add(Vector3.Normalize(nd));
                uvs.Add(new Vector2(s / (float)sides, i / (float)(m - 1)));
            }
        }
        var tri = new List<int>();
        int row = sides + 1;
        for (int i = 0; i < m - 1; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * row + s, b = a + 1, c = a + row + 1, d = a + row;
                // wind against the outward direction of the first vertex of the quad
                var faceN = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]) * windSign;
                if (faceN.LengthSquared() < 1e-20f) faceN = Vector3.Cross(verts[c] - verts[a], verts[d] - verts[a]) * windSign;
                bool flip = Vector3.Dot(faceN, norms[a] + norms[c]) < 0;
                if (!flip) { tri.Add(a); tri.Add(b); tri.Add(c); tri.Add(a); tri.Add(c); tri.Add(d); }
                else { tri.Add(a); tri.Add(c); tri.Add(b); tri.Add(a); tri.Add(d); tri.Add(c); }
            }
        var mesh = new Mesh { name = "Tube", vertices = verts.ToArray(), normals = norms.ToArray(), uv = uvs.ToArray(), triangles = tri.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    static float SmoothT(float t) => t * t * (3f - 2f * t);

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (-p0 + p2) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (-p0 + 3f * p1 - 3f * p2 + p3) * t3);
    }

    /// <summary>A solid of revolution about Y from a profile of (radius, height) points, bottom to top.</summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 40)
    {
        int n = profile.Count;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            var prev = profile[Math.Max(0, i - 1)];
            var next = profile[Math.Min(n - 1, i + 1)];
            var t = next - prev;
            // the outward normal of a bottom-to-top profile is the tangent turned clockwise
            var n2 = new Vector2(t.Y, -t.X);
            n2 = n2.LengthSquared() > 1e-12f ? Vector2.Normalize(n2) : new Vector2(1, 0);
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                float sn = MathF.Sin(a), cs = MathF.Cos(a);
                verts.Add(new Vector3(profile[i].X * sn, profile[i].Y, profile[i].X * cs));
                norms.Add(new Vector3(n2.X * sn, n2.Y, n2.X * cs));
                uvs.Add(new Vector2(s / (float)segments, i / (float)(n - 1)));
            }
        }
        var tri = new List<int>();
        int row = segments + 1;
        for (int i = 0; i < n - 1; i++)
            for (int s = 0; s < segments; s++)
            {
                int a = i * row + s, b = a + 1, c = a + row + 1, d = a + row;
                var fn = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]) * windSign;
                if (fn.LengthSquared() < 1e-20f) fn = Vector3.Cross(verts[c] - verts[a], verts[d] - verts[a]) * windSign;
                bool flip = Vector3.Dot(fn, norms[a] + norms[b] + norms[c] + norms[d]) < 0;
                if (!flip) { tri.Add(a); tri.Add(b); tri.Add(c); tri.Add(a); tri.Add(c); tri.Add(d); }
                else { tri.Add(a); tri.Add(c); tri.Add(b); tri.Add(a); tri.Add(d); tri.Add(c); }
            }
        var mesh = new Mesh { name = "Lathe", vertices = verts.ToArray(), normals = norms.ToArray(), uv = uvs.ToArray(), triangles = tri.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An outline in the XY plane extruded along Z by <paramref name="depth"/>, with a rounded-looking bevel.</summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var tri = new List<int>();
        int n = outline.Count;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= n;
        float hz = depth * 0.5f;
        // caps: a fan from the centre (outlines here are star-shaped about their centre)
        foreach (float z in new[] { hz, -hz })
        {
            int c = verts.Count;
            var nz = new Vector3(0, 0, MathF.Sign(z));
            verts.Add(new Vector3(centre, z)); norms.Add(nz);
            for (int i = 0; i < n; i++) { verts.Add(new Vector3(outline[i], z)); norms.Add(nz); }
            for (int i = 0; i < n; i++)
            {
                int a = c + 1 + i, b = c + 1 + (i + 1) % n;
                AddFacing(tri, verts, c, a, b, nz);
            }
        }
        // sides
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var e = q - p;
            var sideN = Vector3.Normalize(new Vector3(e.Y, -e.X, 0));
            if (Vector2.Dot(new Vector2(sideN.X, sideN.Y), (p + q) * 0.5f - centre) < 0) sideN = -sideN;
            int s = verts.Count;
            verts.Add(new Vector3(p, hz)); verts.Add(new Vector3(q, hz)); verts.Add(new Vector3(q, -hz)); verts.Add(new Vector3(p, -hz));
            for (int k = 0; k < 4; k++) norms.Add(sideN);
            AddFacing(tri, verts, s, s + 1, s + 2, sideN);
            AddFacing(tri, verts, s, s + 2, s + 3, sideN);
        }
        var mesh = new Mesh { name = "Extrude", vertices = verts.ToArray(), normals = norms.ToArray(), uv = new Vector2[verts.Count], triangles = tri.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }

    static void AddFacing(List<int> tri, List<Vector3> v, int a, int b, int c, Vector3 facing)
    {
        var f = Vector3.Cross(v[b] - v[a], v[c] - v[a]) * windSign;
        if (Vector3.Dot(f, facing) >= 0) { tri.Add(a); tri.Add(b); tri.Add(c); }
        else { tri.Add(a); tri.Add(c); tri.Add(b); }
    }

    /// <summary>A five-or-more pointed star outline.</summary>
    public static Vector2[] StarOutline(int points, float outer, float inner)
    {
        var o = new Vector2[points * 2];
        for (int i = 0; i < o.Length; i++)
        {
            float a = i / (float)o.Length * MathF.Tau;
            float r = i % 2 == 0 ? outer : inner;
            o[i] = new Vector2(MathF.Sin(a) * r, MathF.Cos(a) * r);
        }
        return o;
    }

    /// <summary>A heart outline of about unit size.</summary>
    public static Vector2[] HeartOutline(float size, int n = 40)
    {
        var o = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n * MathF.Tau;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            o[i] = new Vector2(x, y + 2f) * (size / 17f);
        }
        return o;
    }

    // ------------------------------------------------------------------ composites

    /// <summary>Joins parts into one mesh.</summary>
    public static Mesh Join(params (Mesh mesh, Matrix4x4 m)[] parts) => MeshBuilder.Combine(parts);

    /// <summary>
    /// A ribbon bow in the XY plane facing +Z: two puffy loops, a knot and two tails. Width is about 2 × size.
    /// </summary>
    public static Mesh Bow(float size, float tails = 1f, float droop = 0.25f) => Cached($"bow:{size:F4},{tails:F3},{droop:F3}", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        // finer only where a bow is big (a hat's bow); the side-hair's and a doll's few centimetres need little
        int lon = Math.Clamp((int)MathF.Round(12f + size * 48f), 12, 24);
        var loop = Ellipsoid(new Vector3(0.55f, 0.36f, 0.2f) * size, lon, lon * 2 / 3);
        parts.Add((loop, TRS(new Vector3(0.52f * size, 0.04f * size, 0), E(0, 0, 14))));
        parts.Add((loop, TRS(new Vector3(-0.52f * size, 0.04f * size, 0), E(0, 0, -14))));
        parts.Add((Ellipsoid(new Vector3(0.2f, 0.22f, 0.19f) * size, lon * 2 / 3, lon / 2), Matrix4x4.CreateTranslation(0, 0, 0.03f * size)));
        if (tails > 0f)
        {
            var tail = Tube(new[] { new Vector3(0, 0, 0), new Vector3(0.15f, -0.35f, -0.02f) * size, new Vector3(0.3f, -0.75f * tails, -0.04f) * size },
                new[] { 0.16f * size, 0.13f * size, 0.1f * size }, 6, 0.3f, Vector3.UnitZ, 3);
            parts.Add((tail, Matrix4x4.Identity));
            parts.Add((Mirrored(tail), Matrix4x4.Identity));
        }
        return Join(parts.ToArray());
    });

    // Mirror images of shared meshes, one per source mesh for the life of that mesh (meshes are never changed
    // once built, so the image stays right); the left halves of every template then cost nothing to make again.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, Mesh> mirrors = new();

    /// <summary>The mesh mirrored across X = 0, wound and lit correctly (made once per source mesh).</summary>
    public static Mesh Mirrored(Mesh src) => mirrors.GetValue(src, MirrorOf);

    static Mesh MirrorOf(Mesh src)
    {
        var v = new Vector3[src.vertices.Length];
        var n = new Vector3[src.normals.Length];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(-src.vertices[i].X, src.vertices[i].Y, src.vertices[i].Z);
        for (int i = 0; i < n.Length; i++) n[i] = new Vector3(-src.normals[i].X, src.normals[i].Y, src.normals[i].Z);
        var t = (int[])src.triangles.Clone();
        for (int i = 0; i + 2 < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        var m = new Mesh { name = src.name + "Mirror", vertices = v, normals = n, uv = (Vector2[])src.uv.Clone(), triangles = t, colors = src.colors };
        m.MarkChanged();
        return m;
    }

    /// <summary>The mesh without its zero-area triangles (the ones a grid folds into a pole or a tube closes into a
    /// point); vertices are kept as they are.</summary>
    public static Mesh WithoutDegenerates(Mesh src)
    {
        var t = src.triangles;
        var keep = new List<int>(t.Length);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = src.vertices[t[i]], b = src.vertices[t[i + 1]], c = src.vertices[t[i + 2]];
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-18f) continue;
            keep.Add(t[i]); keep.Add(t[i + 1]); keep.Add(t[i + 2]);
        }
        if (keep.Count == t.Length) return src;
        var m = new Mesh { name = src.name, vertices = src.vertices, normals = src.normals, uv = src.uv, colors = src.colors, triangles = keep.ToArray() };
        m.MarkChanged();
        return m;
    }

    /// <summary>A copy with per-vertex colours from a function of the vertex position.</summary>
    public static Mesh Tinted(Mesh src, Func<Vector3, Color> color)
    {
        var m = new Mesh { name = src.name, vertices = src.vertices, normals = src.normals, uv = src.uv, triangles = src.triangles };
        var c = new Color[src.vertices.Length];
        for (int i = 0; i < c.Length; i++) c[i] = color(src.vertices[i]);
        m.colors = c;
        m.MarkChanged();
        return m;
    }
}
