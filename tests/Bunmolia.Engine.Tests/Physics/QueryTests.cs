/*
 * Puts colliders in a fresh world and checks what rays, sphere casts, overlaps and mouse presses
 * find there, and closest points and bounds as well. Most scenes are laid out along +Z from the
 * origin, so an expected distance is a centre's z less a half size or radius. Queries go through
 * the world's Physics object and may run without a step, though moved transforms need a step or a
 * sync first. The terrain tests compare ray hits with the drawn mesh or with a known slope.
 */
namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class QueryTests
{
    /// <summary>Three boxes in a row along +Z at z = 2, 4, 6 on layers 0, 2 ("Ignore Raycast") and 8.</summary>
    static World Row(out GameObject[] boxes)
    {
        var w = NewWorld();
        boxes = new GameObject[3];
        int[] layers = { 0, 2, 8 };
        for (int i = 0; i < 3; i++)
        {
            // The names carry the layer, not the index, so an expected "box8" reads as the box on
            // layer 8.
            var go = w.CreateGameObject($"box{layers[i]}");
            go.layer = layers[i];
            // The boxes are 1 m wide, so their near faces lie at z = 1.5, 3.5 and 5.5; the
            // distances in the tests below depend on that.
            go.transform.position = new Vector3(0f, 0f, 2f + 2f * i);
            go.AddComponent<BoxCollider>();
            boxes[i] = go;
        }
        return w;
    }

    /// <summary>
    /// A mask has one bit per layer. 1 &lt;&lt; 2 names the ignored layer outright and does find
    /// box2, ~(1 | 1 &lt;&lt; 2) clears bits 0 and 2 and leaves box8, and 0 matches nothing.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.DefaultRaycastLayers, "box0")]
    [InlineData(LayerMask.AllLayers, "box0")]
    [InlineData(1 << 2, "box2")]
    [InlineData(1 << 8, "box8")]
    [InlineData(~(1 | 1 << 2), "box8")]
    [InlineData(0, null)]
    public void Raycast_finds_the_nearest_collider_on_the_masked_layers(int mask, string? expected)
    {
        var w = Row(out _);
        bool hit = w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask);
        Assert.Equal(expected != null, hit);
        // After a miss there is no collider to look at, so the checks on h end here.
        if (expected == null) return;
        Assert.Equal(expected, h.collider.gameObject.name);
        // The near face is half a metre before the centre: for box8, 6 - 0.5 = 5.5.
        Assert.Equal(h.collider.transform.position.Z - 0.5f, h.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, h.distance), h.point);
        Assert.True(h.normal.Z < -0.99f);
        Assert.Same(h.collider.transform, h.transform);
    }

    [Fact]
    public void The_default_mask_skips_ignore_raycast_for_every_query()
    {
        var w = Row(out var boxes);
        var hits = w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new[] { "box0", "box8" }, hits.Select(h => h.collider.gameObject.name));
        // The sphere of radius 0.4 fits wholly inside box2 and stays clear of the other two, so
        // only the mask can make the result empty.
        Assert.Empty(w.Physics.OverlapSphere(boxes[1].transform.position, 0.4f));
        Assert.Single(w.Physics.OverlapSphere(boxes[1].transform.position, 0.4f, LayerMask.AllLayers));
    }

    [Fact]
    public void Max_distance_limits_every_cast()
    {
        var w = Row(out _);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1.4f));
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 1.6f));
        // The sphere's front is 0.5 ahead of its centre and meets the face at 1.5 after travelling
        // 1.0, which 0.9 misses and 1.1 reaches.
        Assert.False(w.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 0.9f));
        Assert.True(w.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out _, 1.1f));
        // A line has no distance argument; its end point sets the limit, here 0.1 short of the
        // face.
        Assert.False(w.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 1.4f)));
        Assert.Equal(2, w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 4f, LayerMask.AllLayers).Length); // faces at 1.5 and 3.5, not 5.5
    }

    [Theory]
    [InlineData("ray")]
    [InlineData("sphere")]
    [InlineData("line")]
    [InlineData("all")]
    public void A_cast_ignores_a_collider_that_contains_its_start(string cast)
    {
        var w = NewWorld();
        var around = Sphere(w, Vector3.Zero, 1f, "around");
        var ahead = Sphere(w, new Vector3(0f, 0f, 5f), 1f, "ahead");
        // The last arm uses Single, so it also fails if the surrounding sphere turns up as an
        // extra hit.
        string? first = cast switch
        {
            "ray" => w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h1) ? h1.collider.gameObject.name : null,
            "sphere" => w.Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out var h2) ? h2.collider.gameObject.name : null,
            "line" => w.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out var h3) ? h3.collider.gameObject.name : null,
            _ => w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Single().collider.gameObject.name,
        };
        Assert.Equal("ahead", first);
        _ = around;
        _ = ahead;
    }

    [Fact]
    public void Triggers_are_skipped_unless_asked_for()
    {
        var w = NewWorld();
        // The trigger stands in front of the wall, so a cast that counted triggers would report it
        // first.
        Sphere(w, new Vector3(0f, 0f, 2f), 0.5f, "zone", trigger: true);
        Sphere(w, new Vector3(0f, 0f, 5f), 0.5f, "wall");
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal("wall", h.collider.gameObject.name);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h, hitTriggers: true));
        Assert.Equal("zone", h.collider.gameObject.name);
        Assert.True(w.Physics.SphereCast(Vector3.Zero, 0.1f, Vector3.UnitZ, out h));
        Assert.Equal("wall", h.collider.gameObject.name);
        Assert.Empty(w.Physics.OverlapSphere(new Vector3(0f, 0f, 2f), 0.1f));
        Assert.Single(w.Physics.OverlapSphere(new Vector3(0f, 0f, 2f), 0.1f, hitTriggers: true));
    }

    [Fact]
    public void SphereCast_reports_where_the_sphere_meets_the_surface()
    {
        var w = NewWorld();
        Floor(w);
        Assert.True(w.Physics.SphereCast(new Vector3(1f, 5f, 0f), 0.5f, -Vector3.UnitY, out var h, 10f));
        // The distance is the travel of the sphere's centre, 5 - 0.5 = 4.5, while the point
        // checked next lies on the floor itself.
        Assert.Equal(4.5f, h.distance, 2);
        Assert.Equal(0f, h.point.Y, 2);
        Assert.Equal(1f, h.point.X, 2);
        Assert.True(h.normal.Y > 0.99f, $"normal {h.normal}");
        Assert.Equal("floor", h.collider.gameObject.name);
    }

    [Fact]
    public void RaycastAll_and_NonAlloc_list_each_collider_once_nearest_first()
    {
        var w = Row(out _);
        // Shooting back from z = 10 reverses the order in which the boxes were made, so a list in
        // order of creation would fail.
        var all = w.Physics.RaycastAll(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, 100f, LayerMask.AllLayers);
        Assert.Equal(new[] { "box8", "box2", "box0" }, all.Select(h => h.collider.gameObject.name));
        // Three colliders are on the ray but only two fit: the nearest two must be kept, and the
        // count is what was written, not what was found.
        var buffer = new RaycastHit[2];
        int n = w.Physics.RaycastNonAlloc(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, buffer, 100f, LayerMask.AllLayers);
        Assert.Equal(2, n);
        Assert.Equal("box8", buffer[0].collider.gameObject.name);
        Assert.Equal("box2", buffer[1].collider.gameObject.name);
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_the_sphere_by_shape_not_by_box()
    {
        var w = NewWorld();
        // Its nearest point is at 1.4 - 0.5 = 0.9, inside the query radius of 1.
        var near = Sphere(w, new Vector3(1.4f, 0f, 0f), 0.5f, "near");
        // a box corner: its bounding box overlaps the query sphere but the box itself does not
        var corner = w.CreateGameObject("corner");
        // The box's nearest edge passes through (0.8, 0.8, 0), about 1.13 from the origin,
        // although on each axis alone it begins at 0.8 and so within reach.
        corner.transform.position = new Vector3(1.3f, 1.3f, 0f);
        corner.AddComponent<BoxCollider>();
        var results = new Collider[4];
        int n = w.Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, results);
        Assert.Equal(1, n);
        Assert.Same(near.GetComponent<SphereCollider>(), results[0]);
        Assert.True(w.Physics.CheckSphere(Vector3.Zero, 1f));
        Assert.False(w.Physics.CheckSphere(new Vector3(-5f, 0f, 0f), 1f));
    }

    [Fact]
    public void Queries_see_new_and_removed_colliders_at_once_and_moved_ones_after_a_step_or_sync()
    {
        var w = NewWorld();
        var go = Sphere(w, new Vector3(0f, 0f, 5f), 1f, "s");
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h)); // no step needed
        Assert.Equal(4f, h.distance, 3);

        go.transform.position = new Vector3(0f, 0f, 8f);
        // A miss gives -1 here, so it cannot pass on a distance left over from the ray before.
        Assert.Equal(4f, w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h) ? h.distance : -1f, 3); // as of the last step
        // Brings the moved transform into the physics without a step: 8 - 1 = 7.
        w.Physics.SyncTransforms();
        Assert.Equal(7f, w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h) ? h.distance : -1f, 3);

        go.transform.position = new Vector3(0f, 0f, 3f);
        // From here on the query itself picks up the move, 3 - 1 = 2, with no call to
        // SyncTransforms.
        w.Physics.autoSyncTransforms = true;
        Assert.Equal(2f, w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out h) ? h.distance : -1f, 3);

        // Disabling, enabling and destroying must each show in the very next ray, with no step in
        // between.
        go.GetComponent<SphereCollider>()!.enabled = false;
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        go.GetComponent<SphereCollider>()!.enabled = true;
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        w.Destroy(go);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Degenerate_query_arguments_return_nothing()
    {
        var w = NewWorld();
        Floor(w);
        // The floor lies under every downward ray here, so a miss comes from the bad argument and
        // not from empty space.
        Assert.False(w.Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, out _));
        Assert.False(w.Physics.Raycast(new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY, out _));
        Assert.False(w.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _, -1f));
        Assert.False(w.Physics.Linecast(Vector3.One, Vector3.One, out _));
        Assert.Empty(w.Physics.OverlapSphere(Vector3.Zero, float.NaN));
        // An empty buffer leaves room for no hit, so the count is 0 even though the ray meets the
        // floor.
        Assert.Equal(0, w.Physics.RaycastNonAlloc(new Vector3(0f, 5f, 0f), -Vector3.UnitY, Array.Empty<RaycastHit>()));
        Assert.True(w.Physics.SphereCast(new Vector3(0f, 5f, 0f), 0f, -Vector3.UnitY, out var h)); // a zero radius is a ray
        Assert.Equal(5f, h.distance, 3);
    }

    [Fact]
    public void Casts_and_overlaps_do_not_allocate_once_warm()
    {
        var w = NewWorld();
        Floor(w);
        // Twenty balls in five columns and four rows, which the rays in Round pass over.
        for (int i = 0; i < 20; i++) Ball(w, new Vector3(i % 5, 0.5f, i / 5));
        Steps(w, 5);
        var hits = new RaycastHit[8];
        var cols = new Collider[8];
        void Round()
        {
            for (int i = 0; i < 50; i++)
            {
                var o = new Vector3(i % 5, 5f, i % 4);
                w.Physics.Raycast(o, -Vector3.UnitY, out _, 20f);
                w.Physics.SphereCast(o, 0.3f, -Vector3.UnitY, out _, 20f);
                w.Physics.RaycastNonAlloc(o, -Vector3.UnitY, hits, 20f);
                // Twelve ball centres lie on or within 2 m of this point and the buffer holds
                // eight, so the case of a full buffer is measured too.
                w.Physics.OverlapSphereNonAlloc(new Vector3(2f, 0.5f, 2f), 2f, cols);
                w.Physics.CheckSphere(o, 1f);
            }
        }
        // The first round is a warm-up: one-time costs such as buffers being created fall here and
        // not in the measured round.
        Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        // The counter covers this thread only, and the difference is taken before Assert.Equal
        // runs, so the assertion's own allocations stay out of it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_terrain_collider_splits_its_cells_like_the_drawn_ground()
    {
        // 2 × 2 cells of 1 m with one raised corner per cell: away from a cell's diagonal the height
        // depends on which way the cell is split, so a collider split the other way stands 0.25–0.5 m off
        var w = NewWorld();
        var data = new TerrainData(3) { size = new Vector3(2f, 1f, 2f) };
        data.SetHeights(0, 0, new float[,] { { 0f, 0f, 1f }, { 1f, 0f, 0f }, { 0f, 1f, 0f } });
        var ground = w.CreateGameObject("ground");
        // Moves the 2 m square so that it spans -1 to 1 on both axes.
        ground.transform.position = new Vector3(-1f, 0f, -1f);
        var tc = ground.AddComponent<TerrainCollider>(t => t.terrainData = data);
        // The drawn mesh is built from the same TerrainData, so a difference in height can only
        // come from how the cells are split.
        var drawn = ground.AddComponent<Terrain>(t => t.terrainData = data).GetMesh()!;
        // Together the points fall in all four cells, since each cell has to be split the same way
        // as its drawn counterpart.
        foreach (var (x, z) in new[] { (-0.75f, -0.25f), (-0.25f, -0.75f), (0.25f, -0.75f), (0.75f, -0.25f), (-0.75f, 0.25f), (0.75f, 0.75f), (0.25f, 0.6f) })
        {
            Assert.True(w.Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out var h), $"missed at {x}, {z}");
            Assert.Same(tc, h.collider);
            Assert.Equal(DrawnHeight(drawn, ground.transform.position, x, z), h.point.Y, 3);
        }
    }

    /// <summary>The height of the drawn triangle under (x, z), found by testing every triangle of the mesh.</summary>
    static float DrawnHeight(Mesh mesh, Vector3 origin, float x, float z)
    {
        // The weights l1, l2 and l3 say how much each corner counts at (x, z). At corner a they
        // are 1, 0, 0, and all three are non-negative only inside the triangle.
        var v = mesh.vertices; var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]] + origin, b = v[t[i + 1]] + origin, c = v[t[i + 2]] + origin;
            // Twice the signed area of the triangle seen from above. The sign cancels in the
            // divisions below, so the winding does not matter.
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            float l1 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float l2 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            float l3 = 1f - l1 - l2;
            // The small tolerance keeps a point on an edge from being rejected by both neighbours
            // through rounding.
            if (l1 >= -1e-5f && l2 >= -1e-5f && l3 >= -1e-5f) return l1 * a.Y + l2 * b.Y + l3 * c.Y;
        }
        // Having no triangle is an error in the test's own points, so it fails loudly rather than
        // returning a height that might compare equal.
        throw new InvalidOperationException($"no drawn triangle under {x}, {z}");
    }

    [Fact]
    public void A_ball_rests_on_terrain_and_rays_hit_the_ground_where_it_is()
    {
        var w = NewWorld();
        var data = new TerrainData(33) { size = new Vector3(32f, 8f, 32f) };
        data.SetHeightsFrom((x, z) => 0.25f * x); // a slope rising along X
        var ground = w.CreateGameObject("ground");
        ground.transform.position = new Vector3(-16f, -1f, -16f);
        var tc = ground.AddComponent<TerrainCollider>(t => t.terrainData = data);
        // A surface that rises 0.25 per metre along X has its normal along (-0.25, 1, 0).
        var normal = Vector3.Normalize(new Vector3(-0.25f, 1f, 0f));
        // on a grid vertex, on a cell's diagonal, on a grid line, and inside a cell: the grid is 1 m
        foreach (var (x, z) in new[] { (4f, 0f), (4.5f, 4.5f), (4.25f, 3f), (4.3f, 2.7f) })
        {
            Assert.True(w.Physics.Raycast(new Vector3(x, 20f, z), -Vector3.UnitY, out var h), $"missed at {x}, {z}");
            Assert.Same(tc, h.collider);
            // The heights are counted from the ground's corner at x = -16, y = -1: at x = 4 that
            // gives -1 + 0.25 × 20 = 4.
            Assert.Equal(-1f + 0.25f * (x + 16f), h.point.Y, 2);
            Assert.Equal(tc.SampleHeight(new Vector3(x, 0f, z)), h.point.Y, 2);
            Assert.True(Vector3.Dot(h.normal, normal) > 0.999f, $"{h.normal}");
        }

        var ball = Ball(w, new Vector3(0.3f, 8f, 0.6f)); // inside a cell: a ball held on a grid vertex sinks a little
        // Free to move sideways, the ball would roll down the slope; held in X and Z it can only
        // sink or rest.
        ball.GetComponent<Rigidbody>()!.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        Steps(w, 150);
        float ground0 = tc.SampleHeight(ball.transform.position);
        // For a ball of radius 0.5 the centre stands 0.5 × √(1 + 0.25²) ≈ 0.515 above the ground
        // straight below it.
        Assert.InRange(ball.transform.position.Y - ground0, 0.45f, 0.56f); // on a slope the centre sits a bit higher
    }

    [Fact]
    public void A_static_mesh_collider_uses_its_triangles_and_a_convex_one_its_hull()
    {
        var w = NewWorld();
        var plane = w.CreateGameObject("plane");
        plane.AddComponent<MeshCollider>(m => m.sharedMesh = MeshBuilder.Plane(10f, 10f, 4));
        var ball = Ball(w, new Vector3(1f, 2f, 1f));
        Steps(w, 100);
        // A ball that slipped between or through the triangles would be far below the plane after
        // 100 steps.
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.51f);

        var ring = w.CreateGameObject("ring");
        ring.transform.position = new Vector3(0f, 0f, 20f);
        ring.AddComponent<MeshCollider>(m => { m.sharedMesh = MeshBuilder.Torus(2f, 0.3f); m.convex = true; });
        // the hull closes the hole: a ray down through the middle hits it
        Assert.True(w.Physics.Raycast(new Vector3(0f, 5f, 20f), -Vector3.UnitY, out var h));
        Assert.Equal("ring", h.collider.gameObject.name);
    }

    sealed class Clickable : Behaviour
    {
        /// <summary>
        /// Counts presses, so a test can catch one delivered twice as well as one delivered to the
        /// wrong object.
        /// </summary>
        public int clicks;
        public override void OnMouseDown() => clicks++;
    }

    [Fact]
    public void A_press_over_a_collider_reaches_its_object_through_triggers_but_not_ignore_raycast()
    {
        var w = NewWorld();
        var input = new ScriptedInput();
        w.Input.Source = input;
        var camObj = w.CreateGameObject("cam");
        // The camera stays at the origin, and the objects stand along +Z in front of it, so a
        // press at the middle of the screen passes through all of them.
        camObj.tag = "MainCamera";
        camObj.AddComponent<Camera>();
        var target = w.CreateGameObject("target");
        target.transform.position = new Vector3(0f, 0f, 10f);
        target.AddComponent<BoxCollider>();
        var click = target.AddComponent<Clickable>();
        var veil = w.CreateGameObject("veil");
        // The veil is nearer than the target and would take the press if its layer were not
        // skipped.
        veil.layer = LayerMask.IgnoreRaycast;
        veil.transform.position = new Vector3(0f, 0f, 5f);
        veil.AddComponent<BoxCollider>();
        veil.AddComponent<Clickable>();

        var centre = new Vector2(w.Screen.width / 2f, w.Screen.height / 2f);
        input.MoveMouse(centre);
        // The pointer is in place one step before the button goes down.
        w.Step(Dt);
        input.PressMouse(0);
        w.Step(Dt);
        w.Step(Dt); // held: no second press
        Assert.Equal(1, click.clicks);
        Assert.Equal(0, veil.GetComponent<Clickable>()!.clicks);

        // The trigger stands between the veil and the target. Unlike a plain Raycast, a press does
        // stop at triggers, so the zone gets it and the target's count stays at 1.
        var zone = Sphere(w, new Vector3(0f, 0f, 7f), 0.5f, "zone", trigger: true);
        var zoneClick = zone.AddComponent<Clickable>();
        // The button has to be seen released for a step, or the next press would count as still
        // being held.
        input.ReleaseMouse(0);
        w.Step(Dt);
        input.PressMouse(0);
        w.Step(Dt);
        Assert.Equal(1, zoneClick.clicks);
        Assert.Equal(1, click.clicks);

        input.ReleaseMouse(0).MoveMouse(new Vector2(5f, 5f)); // off to a corner: nothing there
        w.Step(Dt);
        input.PressMouse(0);
        w.Step(Dt);
        Assert.Equal(1, zoneClick.clicks);
        Assert.Equal(1, click.clicks);
    }
}

public class ColliderGeometryTests
{
    /// <summary>
    /// Outside a box each coordinate is clamped to the half size of 1, so (3, 0.2, 0) gives (1,
    /// 0.2, 0) and (3, 3, 0) lands on the edge at (1, 1, 0).
    /// </summary>
    [Theory]
    [InlineData("sphere", 3f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData("sphere", 0.2f, 0f, 0f, 0.2f, 0f, 0f)]   // inside: the point itself
    [InlineData("box", 3f, 0.2f, 0f, 1f, 0.2f, 0f)]
    [InlineData("box", 3f, 3f, 0f, 1f, 1f, 0f)]
    public void ClosestPoint_lies_on_the_surface_or_is_the_point_inside(string kind, float x, float y, float z, float ex, float ey, float ez)
    {
        var w = PhysicsKit.NewWorld();
        var go = w.CreateGameObject(kind);
        // Both shapes are 2 m wide and centred on the origin, so the same bounds checks serve for
        // either.
        Collider c = kind == "sphere" ? go.AddComponent<SphereCollider>(s => s.radius = 1f) : go.AddComponent<BoxCollider>(b => b.size = new Vector3(2f, 2f, 2f));
        w.Step(PhysicsKit.Dt);
        var p = c.ClosestPoint(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 0.02f, $"{p}");
        var b = c.bounds;
        Assert.True(Vector3.Distance(Vector3.Zero, b.center) < 0.02f);
        // The upper end is looser than the lower, so the bounds may be slightly larger than the
        // shape but hardly smaller.
        Assert.InRange(b.size.X, 1.99f, 2.1f);
    }
}
