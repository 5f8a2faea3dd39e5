/*
 * Checks mesh simplification by reducing generated shapes and comparing the result with its
 * source. A theory sends shape names and keep ratios through Build and Simplify, then looks at
 * triangle count, bounds and winding. Separate facts cover open borders, hard edges with vertex
 * colours, and inputs that must come back as the same object. The tests share no mesh: each builds
 * its own.
 */
namespace Bunmolia.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    public static TheoryData<string, float> Cases => new()
    {
        { "Sphere", 0.35f }, { "Sphere", 0.12f }, { "Ellipsoid", 0.3f }, { "Torus", 0.3f }, { "Capsule", 0.25f }, { "Grid", 0.3f },
    };

    static Mesh Build(string name) => name switch
    {
        "Sphere" => MeshBuilder.Sphere(0.5f, 32, 20),
        "Ellipsoid" => MeshBuilder.Ellipsoid(new Vector3(0.8f, 0.4f, 0.5f), 24, 16),
        "Torus" => MeshBuilder.Torus(0.6f, 0.2f, 32, 12),
        "Capsule" => MeshBuilder.Capsule(0.3f, 1.4f, 20, 6),
        "Grid" => MeshBuilder.Grid(4f, 4f, 16, 16, (x, z) => 0.4f * MathF.Sin(x) * MathF.Cos(z)),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(Cases))]
    public void Fewer_triangles_same_shape_same_facing(string name, float keep)
    {
        var src = Build(name);
        int target = (int)(src.triangleCount * keep);
        var lod = MeshSimplifier.Simplify(src, target);

        // The target is approached, not hit exactly: 15 % plus 4 triangles of slack are allowed,
        // so a target of 100 accepts up to 119. The floor of 4 catches a shape that collapses to
        // nearly nothing.
        Assert.InRange(lod.triangleCount, 4, (int)(target * 1.15f) + 4);
        // no vertex strays from the original surface's box, and the box is not shrunk much either
        var a = src.bounds; var b = lod.bounds;
        Assert.True(Vector3.Distance(a.center, b.center) < 0.05f * a.size.Length(), $"{name}: centre moved {a.center} → {b.center}");
        Assert.True(Vector3.Distance(a.size, b.size) < 0.12f * a.size.Length(), $"{name}: size {a.size} → {b.size}");
        // every face still winds clockwise seen from outside, in agreement with its normals
        int against = 0;
        for (int i = 0; i < lod.triangles.Length; i += 3)
        {
            int x = lod.triangles[i], y = lod.triangles[i + 1], z = lod.triangles[i + 2];
            Assert.True(x != y && y != z && x != z, "degenerate triangle");
            var face = Vector3.Cross(lod.vertices[y] - lod.vertices[x], lod.vertices[z] - lod.vertices[x]);
            // A face without area gives a zero cross product and so a dot of 0, which counts as
            // against as well.
            if (Vector3.Dot(face, lod.normals[x] + lod.normals[y] + lod.normals[z]) <= 0f) against++;
        }
        Assert.True(against == 0, $"{name}: {against} faces wind against their normals");
    }

    [Fact]
    public void Open_borders_keep_their_outline()
    {
        var plane = MeshBuilder.Plane(4f, 4f, 12);
        var lod = MeshSimplifier.Simplify(plane, plane.triangleCount / 6);
        // A sixth is asked for but anything under a third passes, which leaves room for border
        // vertices that have to stay.
        Assert.True(lod.triangleCount < plane.triangleCount / 3);
        // the four corners are still there, so the square does not shrink or round off
        foreach (var corner in new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(-2, 0, 2), new Vector3(2, 0, 2) })
            Assert.Contains(lod.vertices, v => Vector3.Distance(v, corner) < 1e-4f);
        foreach (var v in lod.vertices) Assert.Equal(0f, v.Y, 4);
    }

    [Fact]
    public void Hard_edges_stay_and_vertex_colours_follow()
    {
        // a box has no spare detail: its split corners are borders, so it comes back as it was
        var box = MeshBuilder.Box(1, 1, 1);
        // Target 4 is far below the box's 12 triangles, so it is the borders and not the target
        // that stop the reduction.
        Assert.Equal(12, MeshSimplifier.Simplify(box, 4).triangleCount);

        var ball = MeshBuilder.Sphere(0.5f, 24, 16);
        ball.colors = ball.vertices.Select(v => v.Y > 0 ? Color.red : Color.blue).ToArray();
        var lod = MeshSimplifier.Simplify(ball, ball.triangleCount / 4);
        Assert.NotNull(lod.colors);
        for (int i = 0; i < lod.vertices.Length; i++)
        {
            // Colours change at Y = 0 and may blend where vertices merge across that line, so the
            // band from -0.2 to 0.2 is left unchecked.
            if (lod.vertices[i].Y > 0.2f) Assert.True(lod.colors![i].r > 0.9f, "top stays red");
            if (lod.vertices[i].Y < -0.2f) Assert.True(lod.colors![i].b > 0.9f, "bottom stays blue");
        }
    }

    [Fact]
    public void Small_or_broken_meshes_come_back_unchanged()
    {
        var tiny = MeshBuilder.Box(1, 1, 1);
        Assert.Same(tiny, MeshSimplifier.Simplify(tiny, 100));
        // Index 7 points past the three vertices. With two triangles and a target of 1, the mesh
        // is not small enough to be returned for its size, so the bad index must be the reason.
        var broken = new Mesh { vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, triangles = new[] { 0, 1, 7, 0, 1, 2 } };
        broken.MarkChanged();
        Assert.Same(broken, MeshSimplifier.Simplify(broken, 1));
    }
}
