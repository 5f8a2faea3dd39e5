namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// The garden's raised flower beds are solid: their rims are walls a creature cannot walk through, and
/// one wandering between a bed and the house or the porch finds its way out again.
/// </summary>
public class Stage0FlowerBedsTests
{
    static Vector3 AtHouse(float x, float z) =>
        Stage0Scene.WithGround(Stage0Scene.HousePosition + Vector3.Transform(new Vector3(x, 0f, z), Rotation.Euler(0f, Stage0Scene.HouseYaw, 0f)));

    [Fact]
    public void Every_rim_board_is_a_wall_across_its_thin_side_with_ground_only_on_top()
    {
        using var host = Stage0SurfacesTests.Load();
        var w = host.World;
        var rims = w.RootObjects.Where(r => r.name == "FlowerBed")
            .SelectMany(bed => Enumerable.Range(0, bed.transform.childCount).Select(i => bed.transform.GetChild(i)!.gameObject))
            .Where(c => c.name == "Rim").ToList();
        Assert.NotEmpty(rims);
        foreach (var rim in rims)
        {
            var b = rim.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            var across = rim.transform.TransformDirection(b.extents.X < b.extents.Z ? Vector3.UnitX : Vector3.UnitZ);
            float half = MathF.Min(b.extents.X, b.extents.Z);
            foreach (float up in new[] { 0.06f, 0.2f })
            {
                var middle = rim.transform.TransformPoint(new Vector3(0f, b.min.Y + 0.03f + up, 0f));
                Assert.True(w.Physics.Raycast(middle - across * 0.5f, across, out var h, 1f, ~0), $"rim at {middle}: nothing solid {up} m up");
                Assert.Equal(GameLayers.Wall, h.gameObject.layer);
                Assert.True(MathF.Abs(Vector3.Dot(h.point - middle, across) + half) < 0.01f, $"rim at {middle}: solid at {h.point}, not at its face");
                // a creature's ground cast brushing the outer face finds no ground there
                var outward = Vector3.Dot(middle - rim.transform.parent!.position, across) > 0f ? across : -across;
                var beside = middle + outward * (half + 0.005f);
                bool ground = w.Physics.Raycast(beside + Vector3.UnitY, -Vector3.UnitY, out var g, 1f - 0.02f, GameLayers.GroundMask);
                // (where the lawn rises over the bed's foot, the lawn itself is what is found)
                Assert.False(ground && g.gameObject.name != "Ground", ground ? $"ground at {g.point} ({g.gameObject.name}) just outside the rim's face at {beside}" : "");
            }
        }
    }

    /// <summary>A creature heading straight at a bed that it cannot hop onto never ends up inside it below its soil.</summary>
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.4f)]
    [InlineData(0.6f)]
    public void A_creature_heading_across_a_bed_does_not_pass_through_it(float size)
    {
        using var host = Stage0SurfacesTests.Load();
        var bed = host.World.RootObjects.First(r => r.name == "FlowerBed" && Vector2.Distance(new(r.transform.position.X, r.transform.position.Z), new(8f, 6f)) < 0.01f).transform;
        var start = Stage0Scene.WithGround(bed.TransformPoint(new Vector3(0f, 0f, -1.6f)));
        var goal = Stage0Scene.WithGround(bed.TransformPoint(new Vector3(0f, 0f, 1.8f)));
        var b = Stage0SurfacesTests.Alone(host, start + new Vector3(0f, 0.2f * size + 0.005f, 0f), size, goal);
        for (int i = 0; i < 120; i++)
        {
            host.Step(15);
            var local = bed.InverseTransformPoint(b.transform.position);
            bool over = MathF.Abs(local.X) < 1.5f && MathF.Abs(local.Z) < 0.65f;
            Assert.False(over && local.Y < StageProps.BedSoilTop, $"a creature of {size} inside the bed at {local} (bed's frame)");
        }
    }

    /// <summary>
    /// Put in the narrow strips between a bed and the house wall or the porch, a creature heading along the
    /// strip for its open end gets past the bed's end rather than staying wedged between the rim and the wall.
    /// </summary>
    [Theory]
    [InlineData("behind a front bed", 0.2f)]
    [InlineData("behind a front bed", 0.4f)]
    [InlineData("between a front bed and the porch", 0.2f)]
    [InlineData("behind the gable bed", 0.2f)]
    [InlineData("behind the gable bed", 0.4f)]
    [InlineData("behind the gable bed", 0.6f)]
    public void A_creature_in_a_strip_beside_a_bed_finds_its_way_out_along_it(string where, float size)
    {
        float front = StageProps.HouseDepth / 2f;
        // where it starts, where it heads, and how far along the way the strip is left behind (past the bed's end)
        var (start, goal, pastEnd) = where switch
        {
            "behind a front bed" => (AtHouse(4.3f, front + 0.4f), AtHouse(7.5f, front + 0.4f), 2.0f),
            "between a front bed and the porch" => (AtHouse(2.42f, front + 1.4f), AtHouse(2.42f, front + 3.5f), 1.1f),
            _ => (AtHouse(-7.4f, 1.0f), AtHouse(-7.4f, 4.5f), 2.4f),
        };
        var axis = Vector3.Normalize((goal - start) with { Y = 0f });
        using var host = Stage0SurfacesTests.Load();
        var b = Stage0SurfacesTests.Alone(host, start + new Vector3(0f, 0.2f * size + 0.005f, 0f), size, goal);
        float seconds = 0f;
        bool past = false;
        while (!past && seconds < 180f)
        {
            host.Step(30);
            seconds += 0.5f;
            var p = b.transform.position;
            past = Vector3.Dot((p - start) with { Y = 0f }, axis) > pastEnd;
        }
        Assert.True(past, $"a creature of {size} {where} was still at {b.transform.position} after {seconds:F0} s (started at {start})");
    }
}
