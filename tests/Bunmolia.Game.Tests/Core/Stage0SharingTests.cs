/*
 * Loads the first stage into two hosts within one process and compares the worlds they build.
 * Scenery meshes may be one instance in both, but materials and terrain data must be separate
 * objects, because a change made in one home would otherwise show in the other. Objects flattens
 * each world into a list in a fixed walking order, which lets the first test pair scenery by
 * index. The second test compares the ground sample by sample.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>Two homes loaded side by side share the scenery's meshes and nothing that either may change.</summary>
public class Stage0SharingTests
{
    static GameHost Load(int seed)
    {
        var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step();
        return host;
    }

    /// <summary>Every object under the scene's roots with its path, in order.</summary>
    static List<(string path, GameObject go)> Objects(World w)
    {
        var all = new List<(string, GameObject)>();
        // Parents come before their children and siblings keep their order. Siblings may share a
        // name, so a path need not be unique, and it is the position in the list that pairs
        // objects.
        void Walk(GameObject go, string path)
        {
            all.Add((path, go));
            for (int i = 0; i < go.transform.childCount; i++)
            {
                var c = go.transform.GetChild(i)!.gameObject;
                Walk(c, path + "/" + c.name);
            }
        }
        foreach (var r in w.RootObjects) Walk(r, r.name);
        return all;
    }

    [Fact]
    public void Two_worlds_build_the_same_scenery_on_shared_meshes_with_their_own_materials()
    {
        using var a = Load(3);
        using var b = Load(3);

        // the scenery is what the stage itself builds: everything but the creatures and what they brought
        static bool Scenery(string path) => !path.Contains("(Clone)", StringComparison.Ordinal);
        // The filter looks at the whole path, so whatever hangs below a clone is left out together
        // with it.
        var sa = Objects(a.World).Where(o => Scenery(o.path)).ToList();
        var sb = Objects(b.World).Where(o => Scenery(o.path)).ToList();
        // Must hold before the loop, which uses one index for both lists.
        Assert.Equal(sa.Select(o => o.path), sb.Select(o => o.path));

        int sharedMeshes = 0;
        for (int i = 0; i < sa.Count; i++)
        {
            var (ga, gb) = (sa[i].go, sb[i].go);
            Assert.Equal((ga.tag, ga.layer, ga.transform.position), (gb.tag, gb.layer, gb.transform.position));
            var ma = ga.GetComponent<MeshFilter>()?.sharedMesh;
            var mb = gb.GetComponent<MeshFilter>()?.sharedMesh;
            // Objects without a mesh give null on both sides, and null is the same reference as
            // null, so it is excluded from the count.
            if (ma != null && ReferenceEquals(ma, mb)) sharedMeshes++;
        }
        Assert.True(sharedMeshes > 300, $"only {sharedMeshes} scenery meshes are shared");

        // no material, scenery or creature, is seen by both worlds
        var inA = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        // The set compares by reference, so two materials with the same name or values do not
        // count as shared.
        foreach (var (_, go) in Objects(a.World))
            foreach (var r in go.GetComponents<Renderer>())
                foreach (var m in r.sharedMaterials) inA.Add(m);
        var both = Objects(b.World)
            .SelectMany(o => o.go.GetComponents<Renderer>().SelectMany(r => r.sharedMaterials.Select(m => (o.path, m))))
            .Where(x => x.m != null && inA.Contains(x.m))
            .Select(x => $"{x.path}: {x.m.name}")
            .Take(10)
            .ToList();
        Assert.Empty(both);
    }

    [Fact]
    public void Each_home_has_its_own_ground_holding_exactly_the_sampled_heights_and_weights()
    {
        using var a = Load(3);
        // A different seed from the first home: the ground must come out the same whatever the
        // seed.
        using var b = Load(4);
        static (TerrainData data, Vector3 at) Ground(World w)
        {
            var g = w.ObjectsOnLayer(GameLayers.Ground).Single(o => o.name == "Ground");
            return (g.GetComponent<Terrain>()!.terrainData!, g.transform.position);
        }
        var (da, at) = Ground(a.World);
        var (db, _) = Ground(b.World);
        Assert.NotSame(da, db);

        // what the height field gives when the terrain samples it itself
        var fresh = new TerrainData(da.heightmapResolution, da.alphamapResolution) { size = da.size };
        // The terrain passes coordinates relative to its own corner and stores heights relative to
        // its own base. The height field works in world coordinates, so the position is added
        // going in and its Y taken off coming out.
        fresh.SetHeightsFrom((lx, lz) => Stage0Scene.GroundHeight(lx + at.X, lz + at.Z) - at.Y);
        int r = da.heightmapResolution, n = da.alphamapResolution, mismatches = 0;
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
                if (da.GetHeight01(x, z) != fresh.GetHeight01(x, z) || db.GetHeight01(x, z) != da.GetHeight01(x, z)) mismatches++;
        Assert.Equal(0, mismatches);
        Assert.Equal(3, da.alphamapLayers);
        Assert.Equal(da.GetAlphamaps(0, 0, n, n), db.GetAlphamaps(0, 0, n, n));
    }
}
