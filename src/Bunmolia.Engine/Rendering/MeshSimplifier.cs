/*
 * Reduces a mesh's triangle count by merging the two ends of an edge again and again, cheapest
 * first. Simplify creates a Work, whose constructor welds equal vertices, drops broken triangles
 * and gives each vertex a quadric, the summed squared distance to the planes around it. Collapse
 * then takes edges from a priority queue until the target or the error limit is reached, and Build
 * packs the surviving triangles into a new mesh. The source mesh is only read, and its bounds must
 * be up to date because the weld distance and the error limit come from them.
 */
using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Makes lower-detail copies of a mesh by collapsing its cheapest edges first (quadric error): flat
/// regions go first, silhouettes and open borders stay. The renderer uses the copies for things that
/// are small on screen. Winding, normals, UVs and vertex colours are kept; hard edges (vertices that
/// share a position but not a normal) stay sharp.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>A copy with at most about <paramref name="targetTriangles"/> triangles (fewer are never forced where
    /// collapsing would fold the surface). Returns the mesh itself when there is nothing to gain.</summary>
    public static Mesh Simplify(Mesh mesh, int targetTriangles)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var w = new Work(mesh);
        // The count is taken after welding, without degenerate triangles. A target below 4 is
        // raised to 4, the fewest triangles that can close a solid. The same instance may come
        // back, so changing the result can change the source.
        if (w.liveTriangles <= Math.Max(4, targetTriangles)) return mesh;
        w.Collapse(Math.Max(4, targetTriangles));
        return w.Build(mesh.name + " (simplified)");
    }

    /// <summary>A symmetric 4×4 error quadric, upper triangle.</summary>
    struct Quadric
    {
        public double a, b, c, d, e, f, g, h, i, j;
        /// <summary>Total weight, so an error can be read back as a mean squared distance.</summary>
        public double w;

        /// <summary>
        /// Expects a unit normal and the plane written as n·p + dist = 0. The products are stored
        /// so that quadrics of several planes can simply be added.
        /// </summary>
        public static Quadric Plane(Vector3 n, float dist, double weight)
        {
            double x = n.X, y = n.Y, z = n.Z, w = dist;
            return new Quadric
            {
                a = x * x * weight, b = x * y * weight, c = x * z * weight, d = x * w * weight,
                e = y * y * weight, f = y * z * weight, g = y * w * weight,
                h = z * z * weight, i = z * w * weight, j = w * w * weight, w = weight,
            };
        }

        public static Quadric operator +(Quadric p, Quadric q) => new()
        {
            a = p.a + q.a, b = p.b + q.b, c = p.c + q.c, d = p.d + q.d, e = p.e + q.e,
            f = p.f + q.f, g = p.g + q.g, h = p.h + q.h, i = p.i + q.i, j = p.j + q.j, w = p.w + q.w,
        };

        public readonly double Error(Vector3 v)
        {
            // Gives the weighted sum of squared distances from v to the planes added so far. For
            // the plane y = 0 with weight 2, a point at height 3 gives 18; divided by the total
            // weight that is 9, the squared distance.
            double x = v.X, y = v.Y, z = v.Z;
            return a * x * x + 2 * b * x * y + 2 * c * x * z + 2 * d * x + e * y * y + 2 * f * y * z + 2 * g * y + h * z * z + 2 * i * z + j;
        }
    }

    /// <summary>
    /// Working state of one simplification. Per-vertex lists and arrays share the welded index, and
    /// triangle f occupies entries 3f to 3f + 2 of tri. Nothing is taken out of them during the
    /// collapse: vertices and triangles are only flagged, so indices stay valid until Build.
    /// </summary>
    sealed class Work
    {
        // welded vertices
        readonly List<Vector3> pos = new();
        readonly List<Vector3> nor = new();
        readonly List<Vector2> uv = new();
        readonly List<Color> col = new();
        readonly bool hasColors;
        Quadric[] quadrics = Array.Empty<Quadric>();
        /// <summary>
        /// Raised when a vertex absorbs another; queue entries carrying an older number are out of
        /// date.
        /// </summary>
        int[] stamp = Array.Empty<int>();
        bool[] removed = Array.Empty<bool>();
        /// <summary>
        /// Triangles touching each vertex. A list may still name dead ones, so readers check the
        /// dead flag.
        /// </summary>
        List<int>[] faces = Array.Empty<List<int>>();
        // triangles over welded vertices
        readonly List<int> tri = new();
        bool[] dead = Array.Empty<bool>();
        public int liveTriangles;

        /// <summary>Largest mean squared distance a collapse may move the surface (a fraction of the mesh's size).</summary>
        readonly double maxError;

        public Work(Mesh m)
        {
            float diagonal = m.bounds.size.Length();
            // The limit is 4 % of the bounding box diagonal, squared to match the squared
            // distances: a diagonal of 10 gives 0.16.
            maxError = (0.04 * diagonal) * (0.04 * diagonal);
            hasColors = m.colors != null && m.colors.Length == m.vertices.Length;
            var remap = Weld(m);
            var t = m.triangles;
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                // Skips triangles with an index outside the vertex array; as uint, negative
                // indices fail the same test.
                if ((uint)t[k] >= (uint)remap.Length || (uint)t[k + 1] >= (uint)remap.Length || (uint)t[k + 2] >= (uint)remap.Length) continue;
                int a = remap[t[k]], b = remap[t[k + 1]], c = remap[t[k + 2]];
                if (a == b || b == c || a == c) continue; // pole slivers and other degenerate triangles
                tri.Add(a); tri.Add(b); tri.Add(c);
            }
            int nv = pos.Count, nt = tri.Count / 3;
            liveTriangles = nt;
            dead = new bool[nt];
            quadrics = new Quadric[nv];
            stamp = new int[nv];
            removed = new bool[nv];
            faces = new List<int>[nv];
            for (int v = 0; v < nv; v++) faces[v] = new List<int>(6);
            var edgeUse = new Dictionary<long, (int count, int face)>();
            for (int f = 0; f < nt; f++)
            {
                int a = tri[3 * f], b = tri[3 * f + 1], c = tri[3 * f + 2];
                faces[a].Add(f); faces[b].Add(f); faces[c].Add(f);
                var cross = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
                float area2 = cross.Length();
                if (area2 < 1e-20f) continue;
                var n = cross / area2;
                // The cross product is twice the triangle's area, hence the half. Weighting by
                // area lets a large face count for more than a sliver.
                var q = Quadric.Plane(n, -Vector3.Dot(n, pos[a]), area2 * 0.5);
                quadrics[a] += q; quadrics[b] += q; quadrics[c] += q;
                CountEdge(edgeUse, a, b, f); CountEdge(edgeUse, b, c, f); CountEdge(edgeUse, c, a, f);
            }
            // open borders: a steep wall of error across each border edge keeps the outline in place
            foreach (var (key, use) in edgeUse)
            {
                // An edge used by one triangle is a border. Vertices with clearly different
                // normals are not welded, so the hard edges of a box count as borders too, and
                // this is what holds them in place.
                if (use.count != 1) continue;
                int a = (int)(key >> 32), b = (int)(key & 0xFFFFFFFF);
                int f = use.face;
                var fn = Vector3.Cross(pos[tri[3 * f + 1]] - pos[tri[3 * f]], pos[tri[3 * f + 2]] - pos[tri[3 * f]]);
                var edge = pos[b] - pos[a];
                // Lies in the triangle's plane and at right angles to the edge, so the added plane
                // stands upright along the border. Sliding along the edge costs nothing, leaving
                // it does.
                var bn = Vector3.Cross(edge, fn);
                float len = bn.Length();
                if (len < 1e-20f) continue;
                bn /= len;
                var q = Quadric.Plane(bn, -Vector3.Dot(bn, pos[a]), edge.LengthSquared() * 100.0);
                quadrics[a] += q; quadrics[b] += q;
            }
        }

        static void CountEdge(Dictionary<long, (int, int)> use, int a, int b, int face)
        {
            // Puts the smaller index in the upper half, so both directions of an edge share one
            // key: 7-3 and 3-7 both give 3 above and 7 below.
            long key = a < b ? (long)a << 32 | (uint)b : (long)b << 32 | (uint)a;
            use[key] = use.TryGetValue(key, out var u) ? (u.Item1 + 1, u.Item2) : (1, face);
        }

        /// <summary>
        /// Maps each source vertex to a welded one. Vertices merge when they fall into the same
        /// small cell and have nearly the same normal; the first of a group supplies the position,
        /// normal, UV and colour for all.
        /// </summary>
        int[] Weld(Mesh m)
        {
            var v = m.vertices;
            var remap = new int[v.Length];
            var b = m.bounds;
            float cell = MathF.Max(1e-6f, MathF.Max(b.size.X, MathF.Max(b.size.Y, b.size.Z)) * 1e-5f);
            var lookup = new Dictionary<(int, int, int), List<int>>();
            for (int k = 0; k < v.Length; k++)
            {
                var p = v[k];
                var n = k < m.normals.Length ? m.normals[k] : Vector3.Zero;
                var key = ((int)MathF.Round(p.X / cell), (int)MathF.Round(p.Y / cell), (int)MathF.Round(p.Z / cell));
                if (!lookup.TryGetValue(key, out var list)) lookup[key] = list = new List<int>(2);
                int found = -1;
                // For unit normals 0.98 allows about 11 degrees between them. Missing normals are
                // zero and have a dot product of 0, so they need a test of their own.
                foreach (int cand in list)
                    if (Vector3.Dot(nor[cand], n) > 0.98f || (n == Vector3.Zero && nor[cand] == Vector3.Zero)) { found = cand; break; }
                if (found < 0)
                {
                    found = pos.Count;
                    pos.Add(p);
                    nor.Add(n);
                    uv.Add(k < m.uv.Length ? m.uv[k] : Vector2.Zero);
                    col.Add(hasColors ? m.colors![k] : Color.white);
                    list.Add(found);
                }
                remap[k] = found;
            }
            return remap;
        }

        readonly PriorityQueue<(int a, int b, int sa, int sb), double> heap = new();

        void PushEdges(int v)
        {
            foreach (int f in faces[v])
            {
                if (dead[f]) continue;
                for (int k = 0; k < 3; k++)
                {
                    int o = tri[3 * f + k];
                    if (o != v) Push(v, o); // an edge may be queued from both ends; the stale copy is skipped

                }
            }
        }

        /// <summary>
        /// Queues the edge with its present cost and the stamps of both ends, which let Collapse
        /// recognise the entry as stale later.
        /// </summary>
        void Push(int a, int b)
        {
            var q = quadrics[a] + quadrics[b];
            Best(q, a, b, out _, out double cost);
            heap.Enqueue((a, b, stamp[a], stamp[b]), cost);
        }

        void Best(in Quadric q, int a, int b, out int choice, out double cost)
        {
            // Tries both ends and the midpoint; 0 means a, 1 means b and 2 the midpoint. The
            // midpoint wins ties, as on a flat area where each costs nothing.
            double ea = q.Error(pos[a]), eb = q.Error(pos[b]), em = q.Error((pos[a] + pos[b]) * 0.5f);
            choice = 2; cost = em;
            if (ea < cost) { choice = 0; cost = ea; }
            if (eb < cost) { choice = 1; cost = eb; }
        }

        public void Collapse(int target)
        {
            for (int v = 0; v < pos.Count; v++) PushEdges(v);
            while (liveTriangles > target && heap.TryDequeue(out var e, out _))
            {
                var (a, b, sa, sb) = e;
                // Entries are not updated in the queue, so outdated ones are dropped here. If a
                // has absorbed a vertex since, its stamp is 1 while the entry says 0, and a fresh
                // entry is already queued.
                if (removed[a] || removed[b] || stamp[a] != sa || stamp[b] != sb) continue;
                var q = quadrics[a] + quadrics[b];
                Best(q, a, b, out int choice, out double cost);
                // Dividing by the total weight turns the cost into a mean squared distance: 0.32
                // at weight 4 is 0.08, below a limit of 0.16.
                if (q.w > 0 && cost / q.w > maxError) break; // every edge left costs more: the shape would suffer
                var p = choice == 0 ? pos[a] : choice == 1 ? pos[b] : (pos[a] + pos[b]) * 0.5f;
                // A refused edge is dropped and returns only if one of its ends later absorbs
                // another vertex.
                if (Folds(a, b, p) || Folds(b, a, p)) continue;

                // b merges into a
                pos[a] = p;
                if (choice == 1) { nor[a] = nor[b]; uv[a] = uv[b]; col[a] = col[b]; }
                else if (choice == 2)
                {
                    nor[a] = (nor[a] + nor[b]).Normalized();
                    uv[a] = (uv[a] + uv[b]) * 0.5f;
                    col[a] = Color.Lerp(col[a], col[b], 0.5f);
                }
                // The sum keeps the planes of both vertices, so later errors are measured against
                // the starting surface and do not creep.
                quadrics[a] = q;
                removed[b] = true;
                foreach (int f in faces[b])
                {
                    if (dead[f]) continue;
                    bool hasA = tri[3 * f] == a || tri[3 * f + 1] == a || tri[3 * f + 2] == a;
                    // Triangles holding both ends shrink to a line and die, usually two inside a
                    // surface and one at a border, so the count can end one below the target. The
                    // others pass to a.
                    if (hasA) { dead[f] = true; liveTriangles--; continue; }
                    for (int k = 0; k < 3; k++) if (tri[3 * f + k] == b) tri[3 * f + k] = a;
                    faces[a].Add(f);
                }
                faces[b].Clear();
                faces[a].RemoveAll(f => dead[f]);
                // Must come before PushEdges: the new entries have to carry the new stamp, or they
                // would be discarded as stale.
                stamp[a]++;
                PushEdges(a);
            }
        }

        /// <summary>Whether moving <paramref name="v"/> to <paramref name="p"/> would turn a face round (or squash it flat) other than those it shares with <paramref name="other"/>.</summary>
        bool Folds(int v, int other, Vector3 p)
        {
            foreach (int f in faces[v])
            {
                if (dead[f]) continue;
                int i0 = tri[3 * f], i1 = tri[3 * f + 1], i2 = tri[3 * f + 2];
                // Triangles that also hold the other end vanish in the collapse, so their shape
                // does not matter.
                if (i0 == other || i1 == other || i2 == other) continue;
                var before = Vector3.Cross(pos[i1] - pos[i0], pos[i2] - pos[i0]);
                var q0 = i0 == v ? p : pos[i0];
                var q1 = i1 == v ? p : pos[i1];
                var q2 = i2 == v ? p : pos[i2];
                var after = Vector3.Cross(q1 - q0, q2 - q0);
                float lb = before.Length(), la = after.Length();
                if (la < 1e-12f || lb < 1e-12f) return true;
                // Refuses a turn of more than about 72 degrees, whose cosine is 0.3, well before
                // the face would be upside down.
                if (Vector3.Dot(before, after) < 0.3f * lb * la) return true;
            }
            return false;
        }

        public Mesh Build(string name)
        {
            // Maps welded vertices to output ones, with -1 for "not written yet". Numbers are
            // given at first use by a live triangle, so absorbed and unused vertices are left out.
            var map = new int[pos.Count];
            Array.Fill(map, -1);
            var v = new List<Vector3>();
            var n = new List<Vector3>();
            var u = new List<Vector2>();
            var c = new List<Color>();
            var t = new List<int>();
            for (int f = 0; f < dead.Length; f++)
            {
                if (dead[f]) continue;
                for (int k = 0; k < 3; k++)
                {
                    int s = tri[3 * f + k];
                    if (map[s] < 0)
                    {
                        map[s] = v.Count;
                        v.Add(pos[s]); n.Add(nor[s]); u.Add(uv[s]); c.Add(col[s]);
                    }
                    t.Add(map[s]);
                }
            }
            var mesh = new Mesh
            {
                name = name,
                vertices = v.ToArray(),
                normals = n.ToArray(),
                uv = u.ToArray(),
                colors = hasColors ? c.ToArray() : null,
                triangles = t.ToArray(),
            };
            mesh.MarkChanged();
            return mesh;
        }
    }
}
