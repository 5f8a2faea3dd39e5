using Jitter2.Collision.Shapes;

namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

/// <summary>Big triangle meshes built from the same input share Jitter's mesh and the trigger tree between worlds (one process store).</summary>
public class SharedTerrainTests
{
    // 48 × 48 cells: 4608 triangles, big enough to be kept. Every test has its own bumps (salt), so what another
    // test (or another run of this one) left in the store is never what a test expects to build itself.
    static TerrainData Ground(float salt, Func<float, float, float>? change = null)
    {
        var data = new TerrainData(49) { size = new Vector3(48f, 8f, 48f) };
        data.SetHeightsFrom((x, z) => 1f + 0.4f * MathF.Sin(0.37f * x + salt) * MathF.Cos(0.29f * z) + (change?.Invoke(x, z) ?? 0f));
        return data;
    }

    static TerrainCollider Place(World w, TerrainData data)
    {
        var go = w.CreateGameObject("ground");
        go.transform.position = new Vector3(-24f, -2f, -24f);
        return go.AddComponent<TerrainCollider>(t => t.terrainData = data);
    }

    static TriangleMesh? MeshOf(TerrainCollider tc)
    {
        tc.gameObject.world!.Physics.SyncTransforms();
        return tc.rt?.meshShapes is { Count: > 0 } shapes && shapes[0] is TriangleShape t ? t.Mesh : null;
    }

    static TerrainData Copy(TerrainData d)
    {
        int r = d.heightmapResolution;
        var copy = new TerrainData(r) { size = d.size };
        var h = new float[r, r];
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
                h[z, x] = d.GetHeight01(x, z);
        copy.SetHeights(0, 0, h);
        return copy;
    }

    /// <summary>What a world does on the ground: a ball dropped on it, a ray, a sphere cast, a trigger touching it.</summary>
    static (Vector3 ball, RaycastHit ray, RaycastHit cast, int enters) Play(World w)
    {
        var ball = Ball(w, new Vector3(3.3f, 5f, -2.6f), radius: 0.3f);
        var sense = w.CreateGameObject("sense");
        sense.transform.position = new Vector3(-6f, 0f, 7f);
        sense.AddComponent<Rigidbody>(r => r.isKinematic = true);
        sense.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 2.5f; });
        var log = EventLog.On(sense);
        Steps(w, 90);
        Assert.True(w.Physics.Raycast(new Vector3(7.4f, 10f, 5.1f), -Vector3.UnitY, out var ray));
        Assert.True(w.Physics.SphereCast(new Vector3(-9f, 10f, -3f), 0.4f, -Vector3.UnitY, out var cast));
        return (ball.transform.position, ray, cast, log.Count(e => e.EndsWith(":TriggerEnter:ground")));
    }

    [Fact]
    public void The_same_ground_in_two_worlds_shares_its_mesh_and_plays_out_the_same()
    {
        var data = Ground(salt: Random.Shared.NextSingle() * 100f);
        var w1 = NewWorld();
        var t1 = Place(w1, data);
        var w2 = NewWorld();
        var t2 = Place(w2, Copy(data)); // a load of its own, as every stage load makes

        var m1 = MeshOf(t1);
        Assert.NotNull(m1);
        Assert.Same(m1, MeshOf(t2));
        var a = Play(w1);
        var b = Play(w2);
        Assert.Equal(a.ball, b.ball);
        Assert.InRange(a.ball.Y - t1.SampleHeight(a.ball), 0.25f, 0.33f); // it came to rest on the ground
        Assert.Equal(a.ray.point, b.ray.point);
        Assert.Equal(a.ray.normal, b.ray.normal);
        Assert.Equal(a.cast.point, b.cast.point);
        Assert.Equal(a.cast.distance, b.cast.distance);
        Assert.Equal(1, a.enters);
        Assert.Equal(1, b.enters);
    }

    [Theory]
    [InlineData(false)] // a second world loads a ground that differs in one bump
    [InlineData(true)]  // the ground of a running world is edited
    public void A_ground_that_differs_is_built_from_its_own_heights(bool live)
    {
        float salt = Random.Shared.NextSingle() * 100f;
        // a 2 m mound round (10, 10) in local metres, i.e. (-14, -14) in the world
        static float Mound(float x, float z) => MathF.Max(0f, 2f - 0.5f * MathF.Sqrt((x - 10f) * (x - 10f) + (z - 10f) * (z - 10f)));
        var plain = Ground(salt);
        var w1 = NewWorld();
        var t1 = Place(w1, plain);
        var m1 = MeshOf(t1);

        var w2 = live ? w1 : NewWorld();
        TerrainCollider t2;
        if (live)
        {
            plain.SetHeightsFrom((x, z) => 1f + 0.4f * MathF.Sin(0.37f * x + salt) * MathF.Cos(0.29f * z) + Mound(x, z));
            t2 = t1;
            Steps(w1, 1);
        }
        else t2 = Place(w2, Ground(salt, Mound));

        Assert.NotSame(m1, MeshOf(t2));
        Assert.True(w2.Physics.Raycast(new Vector3(-14f, 20f, -14f), -Vector3.UnitY, out var hit));
        Assert.Equal(t2.SampleHeight(new Vector3(-14f, 0f, -14f)), hit.point.Y, 3);
        Assert.True(hit.point.Y > -2f + 1f + 1.5f, $"{hit.point.Y}: the mound is missing");
        // the first world's ground (when it is another world) still has no mound
        if (!live)
        {
            Assert.True(w1.Physics.Raycast(new Vector3(-14f, 20f, -14f), -Vector3.UnitY, out var flat));
            Assert.Equal(t1.SampleHeight(new Vector3(-14f, 0f, -14f)), flat.point.Y, 3);
        }
    }

    [Fact]
    public void Worlds_on_many_threads_building_the_same_new_ground_at_once_all_get_one_mesh()
    {
        var data = Ground(salt: 1000f + Random.Shared.NextSingle() * 100f);
        var meshes = new TriangleMesh?[8];
        var heights = new float[8];
        Parallel.For(0, meshes.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var w = NewWorld();
            var t = Place(w, Copy(data));
            meshes[i] = MeshOf(t);
            Assert.True(w.Physics.Raycast(new Vector3(1.5f, 20f, 2.5f), -Vector3.UnitY, out var hit));
            heights[i] = hit.point.Y;
        });
        Assert.All(meshes, m => Assert.Same(meshes[0], m));
        Assert.All(heights, h => Assert.Equal(heights[0], h));
    }
}
