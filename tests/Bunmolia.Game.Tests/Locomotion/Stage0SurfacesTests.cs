/*
 * Compares what the garden draws with what its physics finds, then lets small creatures prove that
 * the surfaces can be left. Load gives each test its own running garden, and Pieces collects drawn
 * parts by root and part name so that rays can be cast at points taken from their meshes. Place
 * supplies a start, a goal and a clearing distance for a named spot; one test probes that line
 * with the casts hopping depends on, and another sends a real creature made by Alone along it.
 * Load and Alone also serve the flower bed tests, so changes to them reach further than this
 * class.
 */
namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// The home garden's floors, decks, steps and mats are solid ground where they are drawn, its walls and
/// doors are walls, and a small creature put down on a hut floor, the sand toilet or the porch finds its
/// way off again.
/// </summary>
public class Stage0SurfacesTests
{
    /// <summary>
    /// The caller disposes the host. Two frames are run after loading, before any test casts rays
    /// or places creatures.
    /// </summary>
    internal static GameHost Load(int seed = 5)
    {
        var host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step(2);
        return host;
    }

    /// <summary>Every drawn piece called <paramref name="name"/> under roots called <paramref name="root"/>.</summary>
    static List<GameObject> Pieces(World w, string root, string name)
    {
        var found = new List<GameObject>();
        void Walk(GameObject go)
        {
            // The root itself is tested too, which lets a root and its piece share a name, as with
            // Rock. An object of the right name without a mesh is skipped, but its children are
            // still searched.
            if (go.name == name && go.GetComponent<MeshFilter>() != null) found.Add(go);
            for (int i = 0; i < go.transform.childCount; i++) Walk(go.transform.GetChild(i)!.gameObject);
        }
        foreach (var r in w.RootObjects.Where(r => r.name == root)) Walk(r);
        return found;
    }

    [Theory]
    [InlineData("House01", "Floor", 1)]
    [InlineData("House01", "Porch", 1)]
    [InlineData("House01", "Step", 3)]
    [InlineData("BunmoHouse", "Floor", 2)]
    [InlineData("BunmoHouse", "Threshold", 2)]
    [InlineData("SandToilet", "Rim", 4)]
    [InlineData("SandToilet", "Sand", 1)]
    [InlineData("Picnic", "Blanket", 1)]
    [InlineData("Terrace", "Deck", 1)]
    [InlineData("Terrace", "Ramp", 1)]
    [InlineData("Terrace", "Step", 17)]
    [InlineData("Rock", "Rock", 4)]
    [InlineData("FlowerBed", "Soil", 8)]
    [InlineData("FlowerBed", "Rim", 33)]
    [InlineData("FlowerBed", "BedRamp", 1)]
    public void A_ray_down_onto_a_drawn_surface_meets_ground_at_its_drawn_height(string root, string name, int count)
    {
        using var host = Load();
        var w = host.World;
        var pieces = Pieces(w, root, name);
        // The exact count keeps the loop from passing on nothing after a rename; adding or
        // removing such a piece in the scene means updating the InlineData.
        Assert.Equal(count, pieces.Count);
        foreach (var piece in pieces)
        {
            // points on the top of the drawn mesh, kept a little inside its edges
            var b = piece.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            bool round = root == "Rock";
            // Spots are fractions of the half extents, from -1 to 1 across the mesh. Flat pieces
            // are tried at the middle and near the four corners; rocks stay near the middle, where
            // their top is less steep.
            var spots = round
                ? new[] { new Vector2(0f, 0f), new Vector2(0.3f, 0f), new Vector2(0f, -0.3f) }
                : new[] { new Vector2(0f, 0f), new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f), new Vector2(-0.8f, 0.8f), new Vector2(0.8f, -0.8f) };
            foreach (var s in spots)
            {
                var local = new Vector3(b.center.X + s.X * b.extents.X, b.max.Y, b.center.Z + s.Y * b.extents.Z);
                // A rock's top is taken as half an ellipsoid about its local origin, because the
                // top of its bounds is right only at the centre. At 0.3 out the height is sqrt(1 -
                // 0.09), about 0.95 of the half height.
                if (round) local.Y = b.extents.Y * MathF.Sqrt(MathF.Max(0f, 1f - s.X * s.X - s.Y * s.Y));
                var top = piece.transform.TransformPoint(local);
                // Starts a metre above the drawn top and reaches two metres below it, so a missing
                // surface usually shows as a wrong height, not as a miss.
                bool hit = w.Physics.Raycast(top + Vector3.UnitY, -Vector3.UnitY, out var h, 3f, GameLayers.GroundMask);
                Assert.True(hit, $"{root}/{name} at {top}: no ground under the ray");
                Assert.Equal(GameLayers.Ground, h.gameObject.layer);
                // where the drawn top dips under the grass (a ramp's foot), the lawn is what is stood on
                if (h.gameObject.name == "Ground" && top.Y < h.point.Y) continue;
                // Only the height is compared, not which object was hit, so a neighbouring piece
                // at the same level is accepted. Rocks get 3 cm, flat pieces 11 mm.
                Assert.True(MathF.Abs(h.point.Y - top.Y) < (round ? 0.03f : 0.011f),
                    $"{root}/{name}: ground at {h.point.Y:F3} ({h.gameObject.name}) where {top.Y:F3} is drawn");
            }
        }
    }

    [Theory]
    [InlineData("House01", "Door")]
    [InlineData("House01", "WallFrontL")]
    [InlineData("BunmoHouse", "WallBack")]
    public void A_drawn_wall_stops_a_ray_across_it_where_it_is_drawn(string root, string name)
    {
        using var host = Load();
        var w = host.World;
        foreach (var piece in Pieces(w, root, name))
        {
            var b = piece.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            // across the thinnest side, at a creature's height above the piece's foot
            var across = piece.transform.TransformDirection(new Vector3(0f, 0f, 1f));
            var middle = piece.transform.TransformPoint(new Vector3(0f, b.min.Y + 0.15f, 0f));
            // The mask takes in all layers, so anything standing in front of the wall is hit first
            // and fails the identity check that follows.
            Assert.True(w.Physics.Raycast(middle - across * 0.5f, across, out var h, 1f, ~0), $"{root}/{name}: nothing solid where it is drawn");
            Assert.Same(piece, h.gameObject);
            // Measured from the wall's middle, the near face lies at minus the half thickness. A
            // wall 0.1 m thick should be hit at -0.05, and adding extents.Z of 0.05 gives 0.
            Assert.True(MathF.Abs(Vector3.Dot(h.point - middle, across) + b.extents.Z) < 0.01f, $"{root}/{name}: solid at {h.point}, not at its face");
        }
    }

    [Fact]
    public void The_paths_lie_on_the_grass_so_the_smallest_creature_walking_them_stays_in_sight()
    {
        using var host = Load();
        var w = host.World;
        var paths = w.RootObjects.Where(r => r.name == "Path").ToList();
        Assert.Equal(2, paths.Count);
        foreach (var path in paths)
            foreach (var v in path.GetComponent<MeshFilter>()!.sharedMesh!.vertices)
            {
                var p = path.transform.TransformPoint(v);
                Assert.True(w.Physics.Raycast(p + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, GameLayers.GroundMask));
                // under the steps the path is hidden anyway; elsewhere it is what the creature walks "on"
                if (hit.gameObject.name != "Ground") continue;
                // Positive when the path lies above the lawn. Below the lower limit it would sink
                // into the ground's triangles; above the upper one it would hide the feet of a
                // creature that really stands on the lawn beneath.
                float lift = p.Y - hit.point.Y;

                // clear of the ground's triangles, and far lower than the smallest creature is tall (0.06 × 0.46 m)
                Assert.InRange(lift, 0.005f, 0.015f);
            }
    }

    [Fact]
    public void Along_every_fence_a_ray_across_it_is_stopped_both_low_over_the_grass_and_at_the_pickets_tips()
    {
        using var host = Load();
        var w = host.World;
        var blocks = w.RootObjects.Where(r => r.name == "Fence")
            .SelectMany(f => Enumerable.Range(0, f.transform.childCount).Select(i => f.transform.GetChild(i)!.gameObject))
            .Where(c => c.name == "FenceBlock").ToList();
        Assert.True(blocks.Count > 50, $"{blocks.Count} fence blocks");
        int checkedPoints = 0;
        foreach (var block in blocks)
        {
            var t = block.transform;
            float half = block.GetComponent<BoxCollider>()!.size.Z / 2f;
            // Samples start 5 cm inside one end and go on every half metre. A block 2 m long is
            // tried at -0.95, -0.45, 0.05 and 0.55, each at two heights.
            for (float z = -half + 0.05f; z < half; z += 0.5f)
            {
                var at = t.TransformPoint(new Vector3(0f, 0f, z));
                var across = t.right;
                foreach (float h in new[] { 0.06f, 0.75f })
                {
                    // Height is taken from the lawn under the sample, not from the block, so a gap
                    // opening below the fence on sloping ground is found. The ray starts a metre
                    // to one side and ends a metre beyond.
                    var from = new Vector3(at.X, Stage0Scene.GroundHeight(at.X, at.Z) + h, at.Z) - across;
                    Assert.True(w.Physics.Raycast(from, across, out var hit, 2f, 1 << GameLayers.Wall), $"a gap in the fence at {from + across}, {h} m up");
                    checkedPoints++;
                }
            }
        }
        // With the block count above, this makes sure that the loops really ran over a whole
        // fence.
        Assert.True(checkedPoints > 1000);
    }

    /// <summary>The garden emptied of its creatures, with one of size <paramref name="size"/> settled and awake at <paramref name="at"/>.</summary>
    internal static BunmoMove2 Alone(GameHost host, Vector3 at, float size, Vector3 goal)
    {
        var w = host.World;
        foreach (var other in w.FindGameObjectsWithTag(GameTags.Bunmo)) w.Destroy(other);
        // One frame lets the destroyed creatures go before the new one is put in, so none of them
        // can get in its way.
        host.Step();
        // Yaw is measured from +z towards +x, hence x comes first: a goal straight along +x gives
        // 90 degrees.
        var yaw = MathF.Atan2(goal.X - at.X, goal.Z - at.Z) * Mathf.Rad2Deg;
        var b = GardenCreature.Place(host, at, yaw, size);
        GardenCreature.Content(b);
        var marker = w.CreateGameObject("Goal");
        marker.transform.position = goal;
        // Set after Content so that these values are the ones that stand. The goal is a bare
        // object used as a target, and the short moveTime makes the first hop due soon after
        // stepping begins.
        b.targetObj = marker;
        b.moveTime = 0.3f;
        return b;
    }

    /// <summary>
    /// Takes an offset in the house's own frame, turns it by the house's yaw and sets it at ground
    /// height. A start on the porch therefore has to add the porch height itself.
    /// </summary>
    static Vector3 AtHouse(float x, float z) =>
        Stage0Scene.WithGround(Stage0Scene.HousePosition + Vector3.Transform(new Vector3(x, 0f, z), Rotation.Euler(0f, Stage0Scene.HouseYaw, 0f)));

    /// <summary>Where the creature starts (on the thing), where it heads, and how far from the start counts as off.</summary>
    internal static (Vector3 start, Vector3 goal, float off) Place(GameHost host, string where)
    {
        var w = host.World;
        switch (where)
        {
            case "hut floor":
            {
                var hut = w.RootObjects.First(r => r.name == "BunmoHouse").transform;
                // Start and goal are given in the hut's frame, so they follow it if it is moved or
                // turned. The clearing distance covers half the floor, the ramp and a small
                // margin.
                return (hut.TransformPoint(new Vector3(0f, Stage0Attractions.HutFloorTop, -0.1f)),
                        hut.TransformPoint(new Vector3(0f, 0f, 3f)), Stage0Attractions.HutDepth / 2f + Stage0Attractions.HutRampLength + 0.15f);
            }
            case "sand toilet":
            {
                var toilet = w.RootObjects.First(r => r.name == "SandToilet").transform;
                // The distance is measured from the start, which is already 0.2 m towards the
                // goal, so clearing it leaves the creature 0.35 m beyond the edge.
                return (toilet.TransformPoint(new Vector3(0.2f, Stage0Attractions.ToiletRim, 0f)),
                        toilet.TransformPoint(new Vector3(3f, 0f, 0f)), Stage0Attractions.ToiletSize / 2f + 0.15f);
            }
            case "plant bed":
            {
                var (centre, yaw, _, depth) = Stage0Scene.PlantBed;
                // Many beds share the name, so the one meant is picked by its position, to within
                // a centimetre.
                var bed = w.RootObjects.First(r => r.name == "FlowerBed" && Vector3.Distance(r.transform.position, centre) < 0.01f).transform;
                return (bed.TransformPoint(new Vector3(0f, StageProps.BedSoilTop, -0.1f)),
                        bed.TransformPoint(new Vector3(0f, 0f, -3f)), 0.1f + depth / 2f + StageProps.BedRimThickness + 0.1f);
            }
            // Also catches any name not listed above, so a new place needs its own case or it will
            // silently test the porch.
            default: // the porch, in front of the door
            {
                float front = StageProps.HouseDepth / 2f;
                return (AtHouse(-0.3f, front + StageProps.PorchDepth - 0.3f) + new Vector3(0f, StageProps.PorchHeight, 0f),
                        AtHouse(-0.3f, front + 6f), StageProps.PorchTread * StageProps.PorchSteps + 0.5f);
            }
        }
    }

    /// <summary>
    /// The smallest creature walking straight from the middle of the thing towards the goal: all the way,
    /// the ground cast under it and the ledge cast ahead of it (the ones its hops are gated on) find ground.
    /// </summary>
    [Theory]
    [InlineData("hut floor")]
    [InlineData("sand toilet")]
    [InlineData("porch")]
    [InlineData("plant bed")]
    public void All_the_way_off_the_smallest_creature_finds_ground_under_it_and_ahead(string where)
    {
        const float s = 0.06f;
        using var host = Load();
        var w = host.World;
        var (start, goal, off) = Place(host, where);
        var flat = goal - start;
        flat.Y = 0f;
        var forward = Vector3.Normalize(flat);
        // Walks the line in centimetre steps to a little past the clearing distance, fine enough
        // to meet each edge and seam even at this creature's size.
        for (float d = 0f; d <= off + 0.1f; d += 0.01f)
        {
            var p = start + forward * d;
            Assert.True(w.Physics.Raycast(new Vector3(p.X, start.Y + 0.5f, p.Z), -Vector3.UnitY, out var under, 2f, GameLayers.GroundMask), $"{where}: no ground at {d:F2} m");
            // A creature's root stands 0.2 of its size above what carries it, here 12 mm. Both
            // casts start from this point and scale with the size, using the LocomotionRules
            // values so that the test follows them when they change.
            var root = under.point + 0.2f * s * Vector3.UnitY;
            bool grounded = w.Physics.SphereCast(root + LocomotionRules.GroundProbeRise * s * Vector3.UnitY, LocomotionRules.GroundProbeRadius * s,
                -Vector3.UnitY, out _, LocomotionRules.GroundProbeReach * s, GameLayers.GroundMask);
            bool ahead = w.Physics.SphereCast(root + LocomotionRules.LedgeProbeRise * s * Vector3.UnitY + LocomotionRules.LedgeProbeAhead * s * forward,
                s / LocomotionRules.LedgeProbeDivisor, -Vector3.UnitY, out _, LocomotionRules.LedgeProbeReach * s, GameLayers.GroundMask);
            Assert.True(grounded, $"{where}: not grounded {d:F2} m out, on {under.gameObject.name} at {under.point}");
            Assert.True(ahead, $"{where}: no ground ahead {d:F2} m out, on {under.gameObject.name} at {under.point}");
        }
    }

    [Theory]
    [InlineData("hut floor", 0.1f)]
    [InlineData("hut floor", 0.15f)]
    [InlineData("hut floor", 0.2f)]
    [InlineData("sand toilet", 0.1f)]
    [InlineData("sand toilet", 0.15f)]
    [InlineData("sand toilet", 0.2f)]
    [InlineData("porch", 0.1f)]
    [InlineData("porch", 0.15f)]
    [InlineData("porch", 0.2f)]
    [InlineData("plant bed", 0.06f)]
    [InlineData("plant bed", 0.1f)]
    [InlineData("plant bed", 0.2f)]
    public void A_small_creature_put_on_it_hops_back_down_onto_the_lawn(string where, float size)
    {
        using var host = Load();
        var (start, goal, off) = Place(host, where);
        // The extra 5 mm puts it just above the surface, so it settles onto it and does not start
        // inside it.
        var b = Alone(host, start + new Vector3(0f, 0.2f * size + 0.005f, 0f), size, goal);
        float seconds = 0f;
        bool down = false;
        while (!down && seconds < 480f) // a calm creature hops at half the rate of a restless one
        {
            host.Step(30);
            seconds += 0.5f;
            var p = b.transform.position;
            float flat = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.X, start.Z));
            // Both conditions are needed: distance alone would accept a creature still up on
            // something, height alone one beside its start. For size 0.2 the root must be under
            // 0.07 m above the lawn. A sample taken in mid-hop fails, and the next one half a
            // second later tries again.
            down = flat > off && p.Y - Stage0Scene.GroundHeight(p.X, p.Z) < 0.2f * size + 0.03f;
        }
        Assert.True(down, $"a creature of {size} on the {where} was still at {b.transform.position} after {seconds:F0} s (started at {start})");
    }
}
