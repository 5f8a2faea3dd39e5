namespace Bunmolia.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    // Every builder, with a point inside it from which the surface must be seen "from outside".
    public static TheoryData<string> Builders => new()
    {
        "Sphere", "Ellipsoid", "Box", "Cylinder", "Cone", "Capsule", "Plane", "Grid", "Torus",
        "CombineMirrored", "CombineStretched",
    };

    static Mesh Build(string name) => name switch
    {
        "Sphere" => MeshBuilder.Sphere(0.5f, 12, 8),
        "Ellipsoid" => MeshBuilder.Ellipsoid(new Vector3(1f, 0.4f, 0.7f), 12, 8),
        "Box" => MeshBuilder.Box(1f, 2f, 3f),
        "Cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 12),
        "Cone" => MeshBuilder.Cone(0.5f, 1f, 12),
        "Capsule" => MeshBuilder.Capsule(0.5f, 2f, 12, 4),
        "Plane" => MeshBuilder.Plane(4f, 4f, 3),
        "Grid" => MeshBuilder.Grid(4f, 4f, 6, 6, (x, z) => 0.3f * MathF.Sin(x) * MathF.Cos(z)),
        "Torus" => MeshBuilder.Torus(1f, 0.25f, 12, 8),
        // a mirrored part (a left ear made from a right one) must keep its faces outward
        "CombineMirrored" => MeshBuilder.Combine((MeshBuilder.Sphere(0.5f, 12, 8), Matrix4x4.CreateScale(-1f, 1f, 1f))),
        // a squashed part: normals must follow the inverse-transpose, not the plain matrix
        "CombineStretched" => MeshBuilder.Combine((MeshBuilder.Sphere(0.5f, 12, 8), Matrix4x4.CreateScale(4f, 0.5f, 1f))),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Builders))]
    public void Front_faces_wind_clockwise_seen_from_outside_and_agree_with_the_normals(string name)
    {
        var m = Build(name);
        Assert.True(m.triangles.Length > 0 && m.triangles.Length % 3 == 0);
        Assert.Equal(m.vertices.Length, m.normals.Length);
        int checkedFaces = 0;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            int a = m.triangles[i], b = m.triangles[i + 1], c = m.triangles[i + 2];
            // left-handed: cross(b - a, c - a) points towards a viewer who sees a → b → c clockwise
            var face = Vector3.Cross(m.vertices[b] - m.vertices[a], m.vertices[c] - m.vertices[a]);
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers
            var n = m.normals[a] + m.normals[b] + m.normals[c];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name}: triangle {i / 3} winds against its normals");
            checkedFaces++;
        }
        Assert.True(checkedFaces > 4);
    }

    [Theory]
    [InlineData("Sphere"), InlineData("Ellipsoid"), InlineData("Box"), InlineData("Cylinder"), InlineData("Cone"), InlineData("Capsule")]
    [InlineData("CombineMirrored"), InlineData("CombineStretched")]
    public void Normals_of_closed_shapes_point_away_from_the_centre(string name)
    {
        var m = Build(name);
        for (int i = 0; i < m.vertices.Length; i++)
        {
            var p = m.vertices[i];
            if (p.LengthSquared() < 1e-8f) continue; // cap centres
            Assert.True(Vector3.Dot(m.normals[i], p) > 0f, $"{name}: normal {i} points inwards");
            Assert.InRange(m.normals[i].Length(), 0.99f, 1.01f);
        }
    }

    [Fact]
    public void Stretched_normals_follow_the_surface_not_the_matrix()
    {
        // On a sphere stretched 4× along X, the point on +X still has its normal along +X, and a point
        // halfway up the side gets a normal tilted far more towards Y than the stretched direction.
        var m = MeshBuilder.Combine((MeshBuilder.Sphere(0.5f, 16, 8), Matrix4x4.CreateScale(4f, 1f, 1f)));
        int side = Array.FindIndex(m.vertices, v => MathF.Abs(v.Y - 0.5f * MathF.Sin(MathF.PI / 4)) < 1e-3f && MathF.Abs(v.Z) < 1e-3f && v.X > 0);
        Assert.True(side >= 0);
        var n = m.normals[side];
        var exact = Vector3.Normalize(new Vector3(m.vertices[side].X / 16f, m.vertices[side].Y, 0f));
        Assert.True(Vector3.Dot(n, exact) > 0.999f, $"normal {n} vs {exact}");
    }

    [Fact]
    public void Combine_keeps_vertex_colours_aligned_with_their_part()
    {
        var plain = MeshBuilder.Box(1, 1, 1);
        var tinted = MeshBuilder.Box(1, 1, 1);
        tinted.colors = Enumerable.Repeat(Color.red, tinted.vertices.Length).ToArray();
        var m = MeshBuilder.Combine((plain, Matrix4x4.Identity), (tinted, Matrix4x4.CreateTranslation(3, 0, 0)));
        Assert.NotNull(m.colors);
        Assert.Equal(m.vertices.Length, m.colors!.Length);
        for (int i = 0; i < m.vertices.Length; i++)
            Assert.Equal(m.vertices[i].X > 1.5f ? Color.red : Color.white, m.colors[i]);
    }

    [Fact]
    public void Bounds_cover_every_vertex()
    {
        var m = MeshBuilder.Capsule(0.3f, 1.5f);
        foreach (var v in m.vertices) Assert.True(m.bounds.Contains(v));
        Assert.Equal(1.5f, m.bounds.size.Y, 3);
    }
}
