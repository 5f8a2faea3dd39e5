/*
 * Generates primitive shapes as lists of positions, normals, UVs and triangle indices, and joins
 * finished meshes into one. Sphere is built by Ellipsoid, Cone by Cylinder and Plane by Grid; the
 * shapes add their four-cornered patches through Quad, which fixes the winding, and end in Make,
 * which turns the lists into a Mesh and computes its bounds. Round shapes repeat the first column
 * of vertices at the end, because the seam needs U = 0 on one side and U = 1 on the other.
 */
using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>Procedural meshes. Every builder returns a fresh mesh centred on the origin; front faces wind
/// clockwise seen from outside, the left-handed convention (the backend maps it to OpenGL).</summary>
public static class MeshBuilder
{
    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitude = 24, int latitude = 16) =>
        Ellipsoid(new Vector3(radius), longitude, latitude);

    public static Mesh Ellipsoid(Vector3 radii, int longitude = 24, int latitude = 16)
    {
        // Three columns and two bands are the least that enclose a volume, and the clamp also
        // keeps the divisions below away from zero.
        longitude = Math.Max(3, longitude);
        latitude = Math.Max(2, latitude);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int la = 0; la <= latitude; la++)
        {
            float t = (float)la / latitude;
            // Runs from 0 at the top pole to pi at the bottom one, so ring 0 lies at +Y and has V
            // = 1.
            float phi = t * MathF.PI;
            for (int lo = 0; lo <= longitude; lo++)
            {
                float s = (float)lo / longitude;
                float th = s * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                v.Add(unit * radii);
                // The normal of an ellipsoid is the unit point divided by the radii, not the
                // direction from the centre. With radii (2, 1, 1) the unit point (0.6, 0.8, 0)
                // gives (0.3, 0.8, 0), normalised to about (0.35, 0.94, 0). The floor of 1e-4
                // prevents a division by zero for a flat axis.
                n.Add(Vector3.Normalize(unit / Vector3.Max(radii, new Vector3(1e-4f))));
                uv.Add(new Vector2(s, 1f - t));
            }
        }
        var tri = new List<int>();
        int row = longitude + 1;
        for (int la = 0; la < latitude; la++)
            for (int lo = 0; lo < longitude; lo++)
            {
                // With 24 columns a ring holds 25 vertices, so la = 1 and lo = 2 give a = 27, b =
                // 52 on the ring below, c = 53 and d = 28. At the poles one triangle of each quad
                // has practically no area.
                int a = la * row + lo, b = a + row, c = b + 1, d = a + 1;
                Quad(tri, a, b, c, d);
            }
        return Make("Sphere", v, n, uv, tri);
    }

    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        // Adds one side with four vertices of its own, so the normals stay flat and the box edges
        // sharp. The cross product of w and u must equal the normal, or the side faces inward: for
        // +X, w = Y and u = Z give X.
        void Face(Vector3 normal, Vector3 u, Vector3 w)
        {
            int i = v.Count;
            var c = normal * h;
            var du = u * h;
            var dw = w * h;
            v.Add(c - du - dw); v.Add(c - du + dw); v.Add(c + du + dw); v.Add(c + du - dw);
            for (int k = 0; k < 4; k++) n.Add(normal);
            uv.Add(new(0, 0)); uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0));
            Quad(tri, i, i + 1, i + 2, i + 3);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return Make("Box", v, n, uv, tri);
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A cylinder along Y with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, float topRadius = -1f)
    {
        // A negative top radius means "same as the bottom"; zero is a real value and makes the
        // cone.
        if (topRadius < 0) topRadius = radius;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        float hy = height * 0.5f;
        // How far the side normal tilts upward: radius 0.5, top 0 and height 1 give 0.5, which
        // makes the normal perpendicular to the slanted side. Equal radii give 0, a level normal.
        float slope = (radius - topRadius) / MathF.Max(height, 1e-4f);
        for (int i = 0; i <= segments; i++)
        {
            float s = (float)i / segments, a = s * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var normal = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            // Bottom and top vertices alternate, so column i has index 2i below and 2i + 1 above;
            // the quads further down count on this order.
            v.Add(dir * radius + new Vector3(0, -hy, 0)); n.Add(normal); uv.Add(new(s, 0));
            v.Add(dir * topRadius + new Vector3(0, hy, 0)); n.Add(normal); uv.Add(new(s, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            Quad(tri, a, a + 2, a + 3, a + 1);
        }
        // The caps bring their own vertices with vertical normals, so light breaks sharply at the
        // rim instead of blending into the side.
        Cap(v, n, uv, tri, hy, topRadius, segments, true);
        Cap(v, n, uv, tri, -hy, radius, segments, false);
        return Make("Cylinder", v, n, uv, tri);
    }

    static void Cap(List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> tri, float y, float r, int segments, bool top)
    {
        // A cap without radius would only add triangles of no area, so the tip of a cone gets
        // none.
        if (r <= 0f) return;
        int c = v.Count;
        var normal = top ? Vector3.UnitY : -Vector3.UnitY;
        v.Add(new(0, y, 0)); n.Add(normal); uv.Add(new(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = (float)i / segments * MathF.Tau;
            v.Add(new(MathF.Sin(a) * r, y, MathF.Cos(a) * r)); n.Add(normal);
            uv.Add(new(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            // The rim runs from +Z towards +X, which is clockwise seen from above. The lower cap
            // is seen from below, so its last two corners are swapped.
            if (top) { tri.Add(c); tri.Add(c + 1 + i); tri.Add(c + 2 + i); }
            else { tri.Add(c); tri.Add(c + 2 + i); tri.Add(c + 1 + i); }
        }
    }

    /// <summary>A capsule along Y: total height includes both hemispheres.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 20, int rings = 8)
    {
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, and the result is a full sphere taller than was asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        // With 8 rings this makes 17 bands between 18 rows of vertices. Rows 8 and 9 both lie on
        // the equator, one raised and one lowered by half, and the band between them is the
        // straight side.
        int latitude = rings * 2 + 1;
        for (int la = 0; la <= latitude; la++)
        {
            // rings of the top hemisphere, then a straight band, then the bottom hemisphere
            float phi = la <= rings ? la / (float)rings * MathF.PI / 2f : MathF.PI / 2f + (la - rings - 1) / (float)rings * MathF.PI / 2f;
            float yOff = la <= rings ? half : -half;
            for (int lo = 0; lo <= segments; lo++)
            {
                float s = (float)lo / segments, th = s * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th));
                v.Add(unit * radius + new Vector3(0, yOff, 0));
                n.Add(unit);
                // V follows the row number and not the distance along the surface, so the straight
                // band takes 1/17 of the texture at 8 rings, however long it is.
                uv.Add(new(s, 1f - la / (float)latitude));
            }
        }
        int row = segments + 1;
        for (int la = 0; la < latitude; la++)
            for (int lo = 0; lo < segments; lo++)
            {
                int a = la * row + lo, b = a + row;
                Quad(tri, a, b, b + 1, a + 1);
            }
        return Make("Capsule", v, n, uv, tri);
    }

    /// <summary>A flat square on XZ facing +Y, divided into cells.</summary>
    public static Mesh Plane(float sizeX = 10f, float sizeZ = 10f, int cells = 1) =>
        Grid(sizeX, sizeZ, cells, cells, (_, _) => 0f);

    /// <summary>A height-field grid on XZ: height(x, z) in local units.</summary>
    public static Mesh Grid(float sizeX, float sizeZ, int cellsX, int cellsZ, Func<float, float, float> height)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                // Centres the grid: with 4 cells over a size of 10, x = 0 lies at -5 and x = 1 at
                // -2.5. The height function receives these centred coordinates.
                float px = (x / (float)cellsX - 0.5f) * sizeX, pz = (z / (float)cellsZ - 0.5f) * sizeZ;
                v.Add(new(px, height(px, pz), pz));
                uv.Add(new(x / (float)cellsX, z / (float)cellsZ));
            }
        var tri = new List<int>();
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * row + x;
                Quad(tri, a, a + row, a + row + 1, a + 1);
            }
        // The zero normals only fill the list until RecalculateNormals derives the real ones from
        // the triangles, which the heights have tilted. It also marks the mesh as changed, so a
        // grid starts at version 2.
        var m = Make("Grid", v, new List<Vector3>(new Vector3[v.Count]), uv, tri);
        m.RecalculateNormals();
        return m;
    }

    /// <summary>A torus around Y.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 24, int sides = 12)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            float a = (float)i / segments * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (int j = 0; j <= sides; j++)
            {
                float b = (float)j / sides * MathF.Tau;
                // The angle b goes round the tube: 0 points away from the ring's centre, a quarter
                // turn points up and a half turn points at the centre.
                var normal = dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                v.Add(dir * radius + normal * tube);
                n.Add(normal);
                uv.Add(new((float)i / segments, (float)j / sides));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j;
                Quad(tri, a, a + row, a + row + 1, a + 1);
            }
        return Make("Torus", v, n, uv, tri);
    }

    /// <summary>A cone along Y with its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20) => Cylinder(radius, height, segments, 0f);

    /// <summary>Joins meshes into one (each with its own offset transform). A mirroring offset (negative
    /// determinant) keeps its faces outward: its triangles are rewound and its normals follow the surface.</summary>
    public static Mesh Combine(params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        List<Color>? colors = null;
        foreach (var (mesh, m) in parts)
        {
            // Number of vertices already written; it is added to the part's indices so that they
            // point at its own vertices in the joined list.
            int b = v.Count;
            // normals transform with the inverse-transpose, so squashed parts keep them perpendicular
            var normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            bool mirrored = m.GetDeterminant() < 0f;
            foreach (var p in mesh.vertices) v.Add(Vector3.Transform(p, m));
            // A vertex without a normal gets straight up in the joined mesh, untouched by the
            // part's transform.
            for (int i = 0; i < mesh.vertices.Length; i++)
                n.Add(i < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[i], normalMatrix).Normalized() : Vector3.UnitY);
            for (int i = 0; i < mesh.vertices.Length; i++) uv.Add(i < mesh.uv.Length ? mesh.uv[i] : default);
            if (mesh.colors != null || colors != null)
            {
                // The list starts with the first part that has colours. Vertices added before it
                // are filled in as white, which leaves the material colour as it is, so the list
                // stays as long as the vertex list.
                colors ??= Enumerable.Repeat(Color.white, b).ToList();
                for (int i = 0; i < mesh.vertices.Length; i++) colors.Add(mesh.colors != null && i < mesh.colors.Length ? mesh.colors[i] : Color.white);
            }
            var t = mesh.triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                tri.Add(t[i] + b);
                // Mirroring reverses the winding, and swapping two corners turns it back: triangle
                // 0, 1, 2 with base 24 becomes 24, 26, 25.
                if (mirrored) { tri.Add(t[i + 2] + b); tri.Add(t[i + 1] + b); }
                else { tri.Add(t[i + 1] + b); tri.Add(t[i + 2] + b); }
            }
        }
        var r = Make("Combined", v, n, uv, tri);
        r.colors = colors?.ToArray();
        return r;
    }

    /// <summary>Two triangles a-b-c and a-c-d, clockwise seen from outside in the left-handed world.</summary>
    static void Quad(List<int> tri, int a, int b, int c, int d)
    {
        // Corners must go round the patch in order: 0, 25, 26, 1 gives the triangles 0-25-26 and
        // 0-26-1, which share the diagonal 0-26.
        tri.Add(a); tri.Add(b); tri.Add(c);
        tri.Add(a); tri.Add(c); tri.Add(d);
    }

    static Mesh Make(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> tri)
    {
        var m = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = tri.ToArray() };
        // Without this call the bounds would stay empty, and MeshSimplifier takes its weld
        // distance and error limit from them.
        m.MarkChanged();
        return m;
    }
}
