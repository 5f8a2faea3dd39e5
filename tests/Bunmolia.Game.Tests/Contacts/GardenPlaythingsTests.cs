/*
 * Loads the whole garden stage headless and watches what its objects do over simulated frames.
 * Garden owns the host: its constructor loads the scene and steps two frames, so a test begins
 * with the stage's objects in place, and disposing it disposes the host. Every test builds its own
 * Garden, so nothing carries over from one to the next. A test finds its objects by name or tag in
 * World, lets time pass with Step or Run, and then compares positions, parents or settings.
 */
namespace Bunmolia.Game.Tests.Contacts;

/// <summary>The real first stage, headless.</summary>
internal sealed class Garden : IDisposable
{
    readonly GameHost host;
    public World World => host.World;

    public Garden()
    {
        host = GameHost.CreateHeadless(5, new MemorySettingsStore());
        // Set before LoadScene, so that it already holds during the scene's first frames.
        host.World.rethrowScriptExceptions = true;
        host.World.Input.Source = new ScriptedInput();
        host.LoadScene(Stage0Scene.BuildIndex);
        host.Step(2);
    }

    public void Step(int frames = 1) => host.Step(frames);
    /// <summary>
    /// Turns seconds into frames at 60 a second and cuts off the fraction: 70 gives 4200 frames,
    /// while 0.01 gives none.
    /// </summary>
    public void Run(float seconds) => host.Step((int)(seconds * 60f));

    public void Dispose() => host.Dispose();
}

/// <summary>The home garden's things to bump into, in play: the frog and the ghost, the swing, the balloon, the bed, the futon, the hats.</summary>
public class GardenPlaythingsTests
{
    /// <summary>
    /// Looks only at live root objects, so a child is not found by its name. First throws when
    /// nothing matches, which fails the test at the lookup.
    /// </summary>
    static GameObject Named(Garden stage, string name) =>
        stage.World.RootObjects.First(g => g.Alive() && g.name == name);

    [Fact]
    public void The_garden_has_a_bed_a_futon_a_swing_a_balloon_hats_and_its_two_residents()
    {
        using var stage = new Garden();
        Assert.Equal(GameTags.Sleep, Named(stage, "CreatureBed").tag);
        Assert.Equal(GameTags.Futon, Named(stage, "Futon").tag);
        var swing = Named(stage, "RopeSwing");
        Assert.Equal(GameTags.Rope, swing.tag);
        Assert.Equal(GameTags.Rope, swing.transform.GetChild(0)!.tag);
        // The seat must start with no children, because a creature that catches it becomes its
        // child.
        Assert.Equal(0, swing.transform.GetChild(0)!.childCount);
        var balloon = Named(stage, ContactRules.BalloonRopeName);
        Assert.Equal(LifeRules.BalloonParentName, balloon.transform.GetChild(0)!.name);
        Assert.True(stage.World.FindGameObjectsWithTag(GameTags.Hat).Count(h => h.transform.parent == null) >= 3);
        // Both residents carry a Ghost component. Its ghost flag tells them apart: false under the
        // Enemy tag, true under the Ghost tag.
        foreach (var (tag, ghost) in new[] { (GameTags.Enemy, false), (GameTags.Ghost, true) })
        {
            var resident = stage.World.FindGameObjectsWithTag(tag).First(g => g.GetComponent<Ghost>() != null);
            var record = resident.GetComponent<Ghost>()!;
            Assert.True(record.kienai);
            Assert.Equal(ghost, record.ghost);
            Assert.NotNull(resident.GetComponent<Rigidbody>());
        }
    }

    [Fact]
    public void The_frog_hops_about_and_the_ghost_drifts_at_its_height_without_vanishing()
    {
        using var stage = new Garden();
        var frog = stage.World.FindGameObjectsWithTag(GameTags.Enemy).First(g => g.GetComponent<Ghost>() != null);
        var ghost = stage.World.FindGameObjectsWithTag(GameTags.Ghost).First(g => g.GetComponent<Ghost>() != null);
        var frogFrom = frog.transform.position;
        var ghostFrom = ghost.transform.position;
        stage.Run(70f);
        Assert.True(frog.Alive() && ghost.Alive(), "a resident vanished");
        Assert.True(Vector3.Distance(frog.transform.position, frogFrom) > 0.3f, "the frog never hopped");
        Assert.True(Vector3.Distance(ghost.transform.position, ghostFrom) > 0.3f, "the ghost never moved");
        // With the height held within 0.3 of the start, the move of more than 0.3 checked above
        // cannot be vertical alone.
        Assert.InRange(ghost.transform.position.Y, ghostFrom.Y - 0.3f, ghostFrom.Y + 0.3f);
    }

    [Fact]
    public void A_creature_hopping_into_the_swing_s_seat_hangs_on_it_and_stays()
    {
        using var stage = new Garden();
        var swing = Named(stage, "RopeSwing");
        var seat = swing.transform.GetChild(0)!;
        // Starts 0.7 from the seat along +Z and 0.15 above the ground, so a velocity of −2 along Z
        // carries the creature towards the seat.
        var start = Stage0Scene.WithGround(seat.position + new Vector3(0f, 0f, 0.7f)) + new Vector3(0f, 0.15f, 0f);
        var b = stage.World.Instantiate(CreatureModels.BuildTemplate(0), start, Quaternion.Identity).GetComponent<BunmoMove2>()!;
        stage.Step();
        b.startTime = 0f;
        b.taichou = 0.5f;
        b.healthTime = 100f;
        b.kanjouTime = 0f;
        var body = b.rigidY!;
        body.velocity = new Vector3(0f, 0.5f, -2f);
        // Allows at most 60 frames, one second. At speed 2 that is enough to cover the 0.7 to the
        // seat with room to spare. Only Z is renewed, so the vertical motion is left to the
        // physics, and the pushing ends once the seat is caught.
        for (int i = 0; i < 60 && !b.rope; i++)
        {
            stage.Step();
            if (!b.rope) body.velocity = body.velocity with { Z = -2f };
        }
        Assert.True(b.rope, "never caught the seat");
        stage.Run(3f);
        Assert.True(b.rope);
        Assert.Same(seat, b.transform.parent);
        Assert.True(Vector3.Distance(b.transform.position, seat.position) < 0.1f, $"{b.transform.position} vs {seat.position}");
    }

    [Fact]
    public void The_balloon_floats_up_off_the_ground_and_hangs_in_the_air()
    {
        using var stage = new Garden();
        var balloon = Named(stage, ContactRules.BalloonRopeName);
        stage.Run(10f);
        // Measured under the balloon's place after the ten seconds, so drifting over uneven ground
        // does not upset the height.
        float ground = Stage0Scene.SurfaceHeight(balloon.transform.position.X, balloon.transform.position.Z);
        Assert.InRange(balloon.transform.position.Y - ground, 1.5f, 4f);
    }

    [Fact]
    public void Newcomers_are_never_dropped_into_the_bin()
    {
        using var stage = new Garden();
        var bin = stage.World.FindWithTag(GameTags.GomiBako)!.GetComponent<Collider>()!.bounds;
        var areas = stage.World.RootObjects.Where(g => g.Alive() && g.GetComponent<CreateBunmo>() is { plant: false })
            .SelectMany(g => Enumerable.Range(0, g.transform.childCount).Select(i => g.transform.GetChild(i)!)).ToList();
        // Without this, an empty list would let the loop below pass with nothing checked.
        Assert.NotEmpty(areas);
        const float reach = 0.6f;   // a newcomer's body and the small steps a household takes from the first
        foreach (var area in areas)
        {
            var p = area.position;
            // Half the area's X scale serves for both axes: a scale of 1 gives 0.5 + 0.6 = 1.1
            // each way from the centre.
            float half = area.localScale.X / 2f + reach;
            // A gap on one side along X or Z is enough to keep two upright boxes apart. Height is
            // left out.
            bool apart = p.X + half < bin.min.X || p.X - half > bin.max.X || p.Z + half < bin.min.Z || p.Z - half > bin.max.Z;
            Assert.True(apart, $"the spawn area at {p} reaches the bin at {bin.center}");
        }
        // and the money of a fresh garden is still untouched once everyone has landed
        stage.Run(2f);
        Assert.Equal(0f, stage.World.Settings.GetFloat(Money.Key));
    }
}
