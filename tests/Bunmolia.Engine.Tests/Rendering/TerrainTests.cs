/*
 * Checks terrain height data, the ground mesh made from it and the packing of layer weights into
 * splat maps. Data is filled through TerrainData, mostly by callbacks, and then read back directly
 * or through a Terrain component in a test world. Versions matter as much as values here: the mesh
 * and the splat data carry numbers that must change when their source does, and the mesh must stay
 * the same object while nothing changes.
 */
namespace Bunmolia.Engine.Tests.Rendering;

public class TerrainTests
{
    static TerrainData Ramp()
    {
        // rises 1 m per 10 m along X, 20 m square, 5 m tall
        var d = new TerrainData(21, 8) { size = new Vector3(20f, 5f, 20f) };
        // The callback works in metres, not in fractions of the height. The top is 2 m at x = 20,
        // below the 5 m limit, so nothing is clamped.
        d.SetHeightsFrom((x, z) => x * 0.1f);
        return d;
    }

    [Fact]
    public void Heights_are_sampled_between_grid_points_relative_to_the_terrain_object()
    {
        var w = new TestWorld().world;
        var go = w.CreateGameObject("Ground");
        go.transform.position = new Vector3(-10f, 3f, -10f);
        var t = go.AddComponent<Terrain>(x => x.terrainData = Ramp());
        // The result is 1.05 and not 4.05: the terrain object's own Y of 3 is not added. Local
        // 10.5 lies between grid points 10 and 11, so 1.0 and 1.1 are averaged.
        Assert.Equal(1.05f, t.SampleHeight(new Vector3(0.5f, 0f, 0f)), 3);   // x local 10.5
        Assert.Equal(0f, t.SampleHeight(new Vector3(-50f, 0f, 0f)), 3);     // clamped at the edge
        Assert.Same(t, Terrain.GetActive(w));
        t.enabled = false;
        Assert.Null(Terrain.GetActive(w));
    }

    [Fact]
    public void Heights_outside_zero_to_one_are_clamped_and_non_finite_ones_become_zero()
    {
        var d = new TerrainData(3, 2) { size = new Vector3(2f, 10f, 2f) };
        // The second array index runs along X, so this is one row of three points. The 2 is
        // clamped to 1, which the 10 m size turns into 10 m.
        d.SetHeights(0, 0, new float[,] { { 2f, -1f, float.NaN } });
        Assert.Equal(10f, d.GetHeight(0, 0));
        Assert.Equal(0f, d.GetHeight(1, 0));
        Assert.Equal(0f, d.GetHeight(2, 0));
    }

    [Fact]
    public void The_ground_mesh_follows_the_heights_faces_up_and_is_rebuilt_only_when_they_change()
    {
        var w = new TestWorld().world;
        var t = w.CreateGameObject("Ground").AddComponent<Terrain>(x => x.terrainData = Ramp());
        var m = t.GetMesh()!;
        Assert.Same(m, t.GetMesh());
        // Kept as a number, so the later comparison works even if the same mesh object is
        // refilled.
        int version = m.version;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var a = m.vertices[m.triangles[i]]; var b = m.vertices[m.triangles[i + 1]]; var c = m.vertices[m.triangles[i + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "ground triangles face up (clockwise from above)");
        }
        Assert.Equal(2f, m.vertices.Max(v => v.Y), 3);
        t.terrainData!.SetHeightsFrom((x, z) => 1f);
        Assert.NotEqual(version, t.GetMesh()!.version);
        Assert.All(t.GetMesh()!.vertices, v => Assert.Equal(1f, v.Y, 3));
    }

    [Fact]
    public void Splat_weights_are_normalised_and_packed_four_layers_to_a_map()
    {
        var w = new TestWorld().world;
        var d = new TerrainData(5, 4);
        var layers = Enumerable.Range(0, 6).Select(i => new TerrainLayer { name = "L" + i }).ToArray();
        d.terrainLayers = layers;
        // a fresh terrain stands on its first layer
        Assert.Equal(1f, d.GetAlphamap(2, 2, 0));
        // Weights 1 and 3 sum to 4 and become 0.25 and 0.75. Layer 1 is the green channel of the
        // first map; layer 5 is the second channel of the second map, green again.
        d.SetAlphamapsFrom((x, z, l) => l == 1 ? 1f : l == 5 ? 3f : 0f);
        var t = w.CreateGameObject("Ground").AddComponent<Terrain>(x => x.terrainData = d);
        var maps = t.GetSplatMaps();
        Assert.NotNull(maps[0]);
        Assert.NotNull(maps[1]);
        var first = maps[0]!.GetPixel(1, 1);
        var second = maps[1]!.GetPixel(1, 1);
        Assert.Equal(0.25f, first.g, 2);
        Assert.Equal(0.75f, second.g, 2);
        Assert.Equal(0f, first.r, 2);

        // writing the layers back keeps the weights of the layers that stay
        var fewer = d.terrainLayers[..2];
        d.terrainLayers = fewer;
        // Layer 5 is gone, so layer 1 holds the only weight left and its 0.25 is scaled up to 1.
        // Two layers fit in one map, hence no second one.
        Assert.Equal(1f, d.GetAlphamap(1, 1, 1));
        Assert.Null(t.GetSplatMaps()[1]);
    }

    [Fact]
    public void Changing_a_layer_and_writing_the_layers_back_is_seen_by_the_renderer()
    {
        var d = new TerrainData(5, 4);
        d.terrainLayers = new[] { new TerrainLayer(), new TerrainLayer() };
        int v = d.splatVersion;
        var spl = d.terrainLayers;
        // The edit counts once the array is assigned back, which is what must move splatVersion.
        spl[1].tileOffset = new Vector2(-100f, -100f);
        d.terrainLayers = spl;
        Assert.NotEqual(v, d.splatVersion);
        Assert.Equal(new Vector2(-100f, -100f), d.terrainLayers[1].tileOffset);
    }
}
