using System.Numerics;
using Bunmolia.Engine.Raylib;

namespace Bunmolia.Smoke.Tests;

/// <summary>The renderer's decisions that need no window: mesh parts, reusing a shadow map, telling software GL apart.</summary>
public class RendererPartsTests
{
    static (Vector3[] v, int[] t) Grid(int cells, float size)
    {
        var m = MeshBuilder.Plane(size, size, cells);
        return (m.vertices, m.triangles);
    }

    static string Key(Vector3 a, Vector3 b, Vector3 c) => $"{a}|{b}|{c}";

    [Theory]
    [InlineData(40, 120f, float.PositiveInfinity, 65535)] // one part
    [InlineData(40, 120f, float.PositiveInfinity, 300)]   // cut only at the vertex limit
    [InlineData(40, 120f, 20f, 65535)]                    // by place
    [InlineData(40, 120f, 20f, 100)]                      // by place, and cells cut again at the limit
    public void Parts_keep_every_triangle_once_within_the_vertex_limit_and_in_one_cell(int cells, float size, float cell, int maxVertices)
    {
        var (v, t) = Grid(cells, size);
        var parts = MeshParts.Split(v, t, t.Length, cell, maxVertices);
        var want = new Dictionary<string, int>();
        for (int i = 0; i < t.Length; i += 3)
        {
            var k = Key(v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            want[k] = want.GetValueOrDefault(k) + 1;
        }
        var lo = v.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        foreach (var (order, indices) in parts)
        {
            Assert.InRange(order.Length, 1, maxVertices);
            Assert.Equal(0, indices.Length % 3);
            var cellsSeen = new HashSet<(int, int, int)>();
            for (int i = 0; i < indices.Length; i += 3)
            {
                Vector3 a = v[order[indices[i]]], b = v[order[indices[i + 1]]], c = v[order[indices[i + 2]]];
                var k = Key(a, b, c);
                Assert.True(want.TryGetValue(k, out int n) && n > 0, $"triangle {k} not in the mesh, or seen twice");
                want[k] = n - 1;
                if (!float.IsPositiveInfinity(cell))
                {
                    var q = ((a + b + c) / 3f - lo) / cell;
                    cellsSeen.Add(((int)q.X, (int)q.Y, (int)q.Z));
                }
            }
            Assert.True(cellsSeen.Count <= 1, $"a part spans {cellsSeen.Count} cells");
        }
        Assert.All(want.Values, n => Assert.Equal(0, n));
        if (float.IsPositiveInfinity(cell) && maxVertices >= v.Length) Assert.Single(parts);
        if (!float.IsPositiveInfinity(cell)) Assert.True(parts.Count >= 36, $"{parts.Count} parts for a 120 m grid in 20 m cells");
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("", false)]
    public void Software_GL_is_told_by_its_renderer_name(string renderer, bool software) =>
        Assert.Equal(software, GlExtras.IsSoftware(renderer));

    public enum Change { None, SmallStep, BigStep, Turn, LightTurnsALittle, LightTurns, OtherView, SecondReuse, NeverDrawn, DrawnLongAgo }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.SmallStep, true)]
    [InlineData(Change.BigStep, false)]
    [InlineData(Change.Turn, false)]
    [InlineData(Change.LightTurnsALittle, true)]
    [InlineData(Change.LightTurns, false)]
    [InlineData(Change.OtherView, false)]
    [InlineData(Change.SecondReuse, false)]
    [InlineData(Change.NeverDrawn, false)]
    [InlineData(Change.DrawnLongAgo, false)] // shadows were off meanwhile: what moved since is not in the map
    public void A_shadow_map_is_shown_a_second_frame_only_while_it_still_fits(Change change, bool reused)
    {
        var map = new ShadowMap();
        var view = new object();
        var cam = new Vector3(0f, 3f, -8f);
        var fwd = Vector3.Normalize(new Vector3(0f, -0.3f, 1f));
        var light = Rotation.Euler(50f, 30f, 0f);
        const float tanHalf = 0.577f, aspect = 16f / 9f, near = 0.3f, distance = 30f;
        map.Fit(cam, fwd, tanHalf, aspect, near, distance, light);
        if (change != Change.NeverDrawn) map.drawnFor = view;
        map.drawnFrame = change == Change.DrawnLongAgo ? 40 : 99;
        if (change == Change.SecondReuse) map.age = 1;
        switch (change)
        {
            case Change.SmallStep: cam += new Vector3(0.05f, 0f, 0.05f); break;   // a slow walk's frame
            case Change.BigStep: cam += new Vector3(2f, 0f, 0f); break;
            case Change.Turn: fwd = Vector3.Normalize(new Vector3(0.5f, -0.3f, 1f)); break;
            case Change.LightTurnsALittle: light = Rotation.Euler(50.05f, 30f, 0f); break; // the sun over a frame
            case Change.LightTurns: light = Rotation.Euler(52f, 30f, 0f); break;
        }
        var asking = change == Change.OtherView ? new object() : view;
        Assert.Equal(reused, map.StillFits(asking, 100, cam, fwd, tanHalf, aspect, near, distance, light));
    }
}

public class OpaqueOrderTests
{
    [Fact]
    public void Opaque_things_go_big_before_small_near_before_far_in_one_batch_and_the_ground_last()
    {
        var skin = new Material("Skin", Color.white);
        var body = new GpuMesh(null!, 1, new Mesh());
        var eye = new GpuMesh(null!, 2, new Mesh());
        var floor = new GpuMesh(null!, 3, new Mesh());
        DrawItem Item(GpuMesh m, float radius) => new() { mesh = m, material = skin, radius = radius };
        var items = new (string name, DrawItem item, float depth)[]
        {
            ("ground", Item(floor, 40f), 0f),
            ("far eye", Item(eye, 0.05f), 30f),
            ("far body", Item(body, 0.4f), 30f),
            ("near eye", Item(eye, 0.05f), 2f),
            ("near body", Item(body, 0.4f), 2f),
            ("middle body", Item(body, 0.4f), 9f),
        };
        var order = items.OrderBy(i => RenderQueue.OpaqueKey(i.item, i.depth)).Select(i => i.name).ToArray();
        Assert.Equal(new[] { "near body", "middle body", "far body", "near eye", "far eye", "ground" }, order);
    }
}

/// <summary>Which level of detail a thing is drawn at, and which casters the shadow pass may leave out.</summary>
public class DetailAndCasterTests
{
    // a dense creature part (full, 30 %, 10 %, 3 %), a plain ball, a mesh with only a middle level, one with none
    static readonly int[] Dense = { 14760, 4428, 1476, 443 };
    static readonly int[] Ball = { 432, 130, 43, 0 };
    static readonly int[] MiddleOnly = { 300, 200, 0, 0 };
    static readonly int[] NoLevels = { 80, 0, 0, 0 };

    public enum Kind { Dense, Ball, MiddleOnly, NoLevels }

    [Theory]
    [InlineData(Kind.Dense, 200f, 0)]   // close up: every triangle still shows
    [InlineData(Kind.Dense, 80f, 1)]    // full detail by size, but far finer than 80 px can show
    [InlineData(Kind.Dense, 40f, 2)]
    [InlineData(Kind.Dense, 12f, 3)]    // a few pixels across: the coarsest level
    [InlineData(Kind.Ball, 80f, 0)]     // a plain ball keeps its facets' worth at every size the thresholds give
    [InlineData(Kind.Ball, 30f, 1)]
    [InlineData(Kind.Ball, 8f, 2)]
    [InlineData(Kind.MiddleOnly, 10f, 1)] // the smallest level asked for but missing: the finest one below it
    [InlineData(Kind.NoLevels, 10f, 0)]
    public void Detail_follows_size_on_screen_and_never_asks_for_a_missing_level(Kind kind, float radiusPixels, int level)
    {
        var tris = kind switch { Kind.Dense => Dense, Kind.Ball => Ball, Kind.MiddleOnly => MiddleOnly, _ => NoLevels };
        var lod = LodSettings.For(1, MathF.Tan(30f * Mathf.Deg2Rad), 720);
        float depth = lod.RadiusPixels(1f, 1f, 0.1f) / radiusPixels; // a 1 m thing at the distance that gives this size
        int chosen = lod.Choose(1f, depth, 0.1f);
        int thinned = lod.Thin(chosen, 1f, depth, 0.1f, tris);
        Assert.Equal(level, thinned);
        Assert.True(tris[thinned] > 0, "a level the mesh does not have");
        // thinning only ever makes things coarser than the size thresholds, except where a level is missing
        if (tris[Math.Min(chosen, 3)] > 0) Assert.True(thinned >= chosen, $"level {thinned} finer than the {chosen} chosen by size");
    }

    [Fact]
    public void Higher_quality_keeps_more_detail_at_the_same_size()
    {
        float tan = MathF.Tan(30f * Mathf.Deg2Rad);
        var low = LodSettings.For(0, tan, 720);
        var high = LodSettings.For(4, tan, 720);
        float depth = low.RadiusPixels(1f, 1f, 0.1f) / 90f; // 90 px across the radius
        Assert.Equal(0, high.Thin(high.Choose(1f, depth, 0.1f), 1f, depth, 0.1f, Dense));
        Assert.True(low.Thin(low.Choose(1f, depth, 0.1f), 1f, depth, 0.1f, Dense) >= 1);
    }

    public enum Caster { InView, BehindTheCamera, AboveTheViewThrowingDown, BesideTheView, BeyondTheShadowedDistance, JustBehindWithinSlack }

    [Theory]
    [InlineData(Caster.InView, true)]
    [InlineData(Caster.BehindTheCamera, false)]
    [InlineData(Caster.AboveTheViewThrowingDown, true)] // out of sight itself, its shadow is not
    [InlineData(Caster.BesideTheView, false)]
    [InlineData(Caster.BeyondTheShadowedDistance, false)]
    [InlineData(Caster.JustBehindWithinSlack, true)] // a map shown again next frame must hold what a slightly moved view sees
    public void Only_casters_whose_shadow_can_fall_in_view_are_drawn(Caster where, bool drawn)
    {
        // camera 2 m up looking along +Z, the light straight down
        var cam = new Vector3(0f, 2f, 0f);
        const float tanHalf = 0.577f, aspect = 16f / 9f, near = 0.3f, reach = 30f;
        var map = new ShadowMap { size = 1024 };
        map.Fit(cam, Vector3.UnitZ, tanHalf, aspect, near, reach, Rotation.Euler(90f, 0f, 0f));
        Assert.True(Vector3.Dot(map.lightForward, -Vector3.UnitY) > 0.999f);
        var view = Frustum.From(Matrix4x4.CreateTranslation(-cam) * RaylibRenderer.Projection(tanHalf, aspect, near, reach));
        var (at, radius) = where switch
        {
            Caster.InView => (new Vector3(0f, 0.5f, 10f), 0.5f),
            Caster.BehindTheCamera => (new Vector3(0f, 0.5f, -3f), 0.5f),
            Caster.AboveTheViewThrowingDown => (new Vector3(0f, 30f, 10f), 0.5f),
            Caster.BesideTheView => (new Vector3(25f, 0.5f, 5f), 0.5f),
            Caster.BeyondTheShadowedDistance => (new Vector3(0f, 0.5f, 33f), 0.5f),
            _ => (new Vector3(0f, 2f, -0.5f), 0.5f), // at eye height, half a metre behind the near plane
        };
        Assert.True(map.Catches(at, radius), "the fixture's caster should be inside the light's box");
        Assert.Equal(drawn, map.FallsInView(view, at, radius));
    }
}
