using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The trimmed scenery shapes: outward faces, no degenerate triangles, the size they are asked for.</summary>
public class SceneryShapesTests
{
    public static TheoryData<string, Mesh, Vector3, float> Shapes() => new()
    {
        // name, mesh, half extents it must fill, triangles it may have at most
        { "ball", SceneryShapes.Ball(new Vector3(1.6f), 14, 10), new Vector3(1.6f * 0.97f, 1.6f, 1.6f), 14 * 2 * 9 },
        { "flat ball", SceneryShapes.Ball(new Vector3(0.12f, 0.075f, 0.12f), 8, 5), new Vector3(0.114f, 0.075f, 0.114f), 8 * 2 * 4 },
        { "small ball", SceneryShapes.Ball(new Vector3(0.045f), 3, 2), new Vector3(0.045f * 0.86f, 0.045f, 0.045f * 0.75f), 3 * 2 },
        { "spike", SceneryShapes.Spike(0.028f, 0.17f, 3), new Vector3(0.028f * 0.86f, 0.085f, 0.028f * 0.75f), 3 },
        { "stalk", SceneryShapes.Stalk(0.02f, 1f, 4, -1f), new Vector3(0.02f, 0.5f, 0.02f), 8 },
        { "tapered stalk", SceneryShapes.Stalk(0.28f, 3.2f, 10, 0.2f), new Vector3(0.28f * 0.95f, 1.6f, 0.28f), 20 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_faces_outward_with_no_degenerate_triangles(string name, Mesh mesh, Vector3 halfExtents, float maxTriangles)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.True(t.Length / 3 <= maxTriangles, $"{name}: {t.Length / 3} triangles");
        Assert.Equal(v.Length, mesh.normals.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            Assert.True(cross.Length() > 1e-9f, $"{name}: triangle {i / 3} is degenerate");
            // clockwise seen from outside: the face's normal points away from the axis the shape is built round
            var centre = (a + b + c) / 3f;
            var away = name.Contains("ball") ? centre : new Vector3(centre.X, 0f, centre.Z);
            Assert.True(Vector3.Dot(cross, away) > 0f, $"{name}: triangle {i / 3} faces inward");
            // and its vertex normals agree with it
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(mesh.normals[t[i + k]], cross) > 0f, $"{name}: normal of triangle {i / 3} turned in");
        }
        var size = mesh.bounds.extents;
        Assert.True(size.X >= halfExtents.X - 1e-4f && size.Y >= halfExtents.Y - 1e-4f && size.Z >= halfExtents.Z - 1e-4f, $"{name}: only {size}");
        Assert.Equal(Vector3.Zero, mesh.bounds.center, new Vector3Comparer(0.5f * halfExtents.Y));
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
