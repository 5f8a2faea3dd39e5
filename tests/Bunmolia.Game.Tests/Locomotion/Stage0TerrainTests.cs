/*
 * Drives creatures through the real garden scene, so a change to the pond, the terrace or the
 * ground height can break these tests as easily as a change to movement. Each test builds its own
 * headless garden, lets it settle, places its creature if it needs one, then steps the host and
 * reads positions back from the live world. Expected heights are taken from colliders, child
 * transforms and the ground function, so they follow the terrain when its constants change.
 */
namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>The real home garden: the pond's water volume and the terrace, with creatures hopping, climbing and swimming on them.</summary>
public class Stage0TerrainTests
{
    sealed class Garden : IDisposable
    {
        public readonly GameHost host;
        public World World => host.World;

        public Garden(int seed = 5)
        {
            host = GameHost.CreateHeadless(seed, new MemorySettingsStore());
            // Set before the scene loads, so it is already in force while the scene's scripts
            // start up.
            World.rethrowScriptExceptions = true;
            host.LoadScene(Stage0Scene.BuildIndex);
            // Half a second, at the 60 steps a second that Run counts with, passes before any
            // creature is placed.
            host.Step(30);
        }

        /// <summary>A creature of size 0.5 from the hub's template, settled and awake, with nothing else on its mind.</summary>
        public BunmoMove2 Creature(Vector3 at, float yaw, int myType = 0)
        {
            var b = GardenCreature.Place(host, at, yaw, 0.5f, myType);
            GardenCreature.Content(b);
            // The wander point is its own spot and the timer outlasts the longest run here (120
            // s), so wandering cannot carry it off during a test.
            b.rndmTargetTime = 1000f;
            b.rndmTargetPos = at;
            return b;
        }

        /// <summary>
        /// The cast drops any part of a frame: 0.5 s gives 30 steps.
        /// </summary>
        public void Run(float seconds) => host.Step((int)(seconds * 60f));

        public void Dispose() => host.Dispose();
    }

    static float Ground(float x, float z) => Stage0Scene.GroundHeight(x, z);

    [Fact]
    public void The_ponds_water_volume_covers_only_water_deep_enough_to_swim_in()
    {
        using var g = new Garden();
        var water = g.World.FindWithTag(GameTags.Water);
        Assert.NotNull(water);
        Assert.Equal("Water", water.name);
        var box = water.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        var surface = water.transform.GetChild(0)!;
        // The volume's first child marks the surface height and has to agree with the pond's own
        // Water object to three decimals.
        Assert.Equal(g.World.Find("Pond")!.transform.Find("Water")!.position.Y, surface.position.Y, 3);

        var bounds = box.bounds;
        Assert.True(bounds.max.Y > surface.position.Y + 0.3f, "no room above the surface for a swimmer bobbing up");
        // The whole rectangle is sampled every 10 cm, corners included, so the box has to fit
        // inside the pond's outline.
        for (float x = bounds.min.X; x <= bounds.max.X; x += 0.1f)
            for (float z = bounds.min.Z; z <= bounds.max.Z; z += 0.1f)
            {
                // a creature of size 1 standing on the bottom here still has its mouth under water
                float depth = surface.position.Y - Ground(x, z);
                Assert.True(depth > 0.13f, $"only {depth:F2} m of water at {x:F1}, {z:F1}");
                Assert.True(Ground(x, z) > bounds.min.Y, "the bottom of the pond lies below the volume");
            }
        // A tiny volume would pass the loop above on a handful of samples, so its size is checked
        // as well.
        Assert.True(bounds.size.X > 3f && bounds.size.Z > 2f, $"a pond too small to swim in: {bounds.size}");
    }

    [Fact]
    public void A_creature_dropped_in_the_pond_swims_with_its_mouth_at_the_surface()
    {
        using var g = new Garden();
        var water = g.World.FindWithTag(GameTags.Water)!;
        float surface = water.transform.GetChild(0)!.position.Y;
        var centre = water.transform.position;
        var b = g.Creature(new Vector3(centre.X, surface + 0.2f, centre.Z), 90f);
        float highest = float.MinValue;
        bool swam = false;
        for (int i = 0; i < 60 * 6; i++)
        {
            g.host.Step();
            if (b.waterObj == water) swam = true;
            // It starts above the surface, so counting from the first frame would pass without any
            // swimming; only frames after the first two seconds count.
            if (i > 60 * 2) highest = MathF.Max(highest, b.kuchi!.position.Y);
        }
        Assert.True(swam, "it never noticed it was in the water");
        Assert.True(highest >= surface - 0.02f, $"its mouth stayed under (highest {highest:F2}, surface {surface:F2})");
        Assert.True(b.transform.position.Y > Ground(b.transform.position.X, b.transform.position.Z) - 0.05f, "it went through the pond's bottom");
    }

    /// <summary>
    /// Side is the sign of X from the terrace centre: 1 is the ramp, -1 the steps.
    /// </summary>
    [Theory]
    [InlineData("up the ramp", 1, 5)]
    [InlineData("up the ramp", 1, 6)]
    [InlineData("up the steps", -1, 5)]
    [InlineData("up the steps", -1, 6)]
    [InlineData("up the steps", -1, 8)]
    public void A_creature_hops_onto_the_terrace_deck(string way, int side, int seed)
    {
        using var g = new Garden(seed);
        var deck = g.World.Find("Terrace")!.transform.Find("Deck")!;
        float top = deck.GetComponent<BoxCollider>()!.bounds.max.Y;
        var c = Stage0Terrain.TerraceCentre;
        // Half a metre beyond the foot of the climb: half the deck's width, then the ramp's length
        // or one tread fewer than there are steps.
        float footX = c.X + side * (Stage0Terrain.DeckWidth / 2f + (side > 0 ? Stage0Terrain.RampLength : (Stage0Terrain.StepCount - 1) * Stage0Terrain.StepTread) + 0.5f);
        // The terrace centre is a 2D point whose Y is the world's Z. Yaw 270 faces -X from the
        // ramp, 90 faces +X from the steps, so both start facing the deck.
        var b = g.Creature(new Vector3(footX, Ground(footX, c.Y) + 0.15f, c.Y), side > 0 ? 270f : 90f);
        var goal = g.World.CreateGameObject("Goal");
        goal.transform.position = new Vector3(c.X, top + 0.1f, c.Y);
        b.targetObj = goal;
        b.moveTime = 0.3f;
        // The second flag makes a creature that reached the deck by another side fail too.
        bool onDeck = false, climbedOnItsSide = false;
        // a calm creature hops at half a restless one's rate and would drop the goal after 40 s of chasing
        // it: the goal is kept, since the climb is what is under test
        for (int i = 0; i < 60 * 120 && !onDeck; i++)
        {
            b.targetChaseTime = 0f;
            g.host.Step();
            var p = b.transform.position;
            onDeck = p.Y > top && MathF.Abs(p.X - c.X) < Stage0Terrain.DeckWidth / 2f && MathF.Abs(p.Z - c.Y) < Stage0Terrain.DeckDepth / 2f;
            // half way up, on the ramp's or the steps' side of the deck
            if (side * (p.X - c.X) > Stage0Terrain.DeckWidth / 2f && p.Y > Ground(p.X, p.Z) + 0.4f) climbedOnItsSide = true;
        }
        Assert.True(onDeck, $"{way}: never got onto the deck (at {b.transform.position}, deck top {top:F2})");
        Assert.True(climbedOnItsSide, $"{way}: it got up some other way");
    }

    [Fact]
    public void At_the_decks_edge_a_creature_does_not_hop_off()
    {
        using var g = new Garden();
        var deck = g.World.Find("Terrace")!.transform.Find("Deck")!;
        float top = deck.GetComponent<BoxCollider>()!.bounds.max.Y;
        var c = Stage0Terrain.TerraceCentre;
        // Placed 15 cm inside the +Z edge and facing it at yaw 0.
        var edge = new Vector3(c.X, top + 0.1f, c.Y + Stage0Terrain.DeckDepth / 2f - 0.15f);
        var b = g.Creature(edge, 0f);
        // Replaces the wander point Creature set with one five metres out past the edge, so its
        // aim leads straight off the deck.
        b.rndmTargetPos = edge + new Vector3(0f, 0f, 5f);
        g.Run(0.5f);
        for (int hop = 0; hop < 5; hop++)
        {
            // Ending the pause makes a hop due at once, so five chances to fall fit into about
            // three seconds.
            b.moveTime = 0f;
            g.Run(0.6f);
            Assert.True(b.transform.position.Y > top, $"hopped off the deck's edge (hop {hop + 1}, at {b.transform.position})");
        }
    }
}
