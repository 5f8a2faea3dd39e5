/*
 * Builds a fixed hall from boxes and simple shapes through one StageKit, which Build creates first
 * and passes to each helper. X runs from the start in the west to the hearth in the east, Z from
 * the bookshelves in the south to the window in the north, and the floor is at Y = 0. Beams,
 * hearth and shelves take their places partly from Width, Depth and Height, but the table, chairs
 * and much of the window use plain numbers, so a change of room size means checking those by hand.
 */
namespace Bunmolia.Game;

/// <summary>
/// Stage 6 (build index 8): the lodge. A tall timbered hall with a stone hearth glowing at one end,
/// bookshelves and armchairs, a long table, thick rugs and a great window onto a snowy pine wood.
/// Indoors, though the hall is draughty enough that its creatures feel the weather outside.
/// </summary>
public static class LodgeScene
{
    public const int BuildIndex = GameScenes.FirstStage + 6;
    /// <summary>
    /// The hall is centred on the origin, so its walls are at X = ±12 and Z = ±7.
    /// </summary>
    public const float Width = 24f, Depth = 14f, Height = 6f;
    public static readonly Vector3 StartPosition = new(-8f, 0f, 0f);
    public const int MinCreatures = 6, MaxCreatures = 11;

    static readonly Color Timber = new(0.55f, 0.38f, 0.26f), Plaster = new(0.95f, 0.90f, 0.80f), Stone = new(0.62f, 0.60f, 0.58f);
    static readonly Color Ember = new(1f, 0.55f, 0.2f), Book = new(0.7f, 0.3f, 0.28f), Snow = new(0.95f, 0.97f, 1f);

    [SceneBuilder(BuildIndex, About = "the lodge: a timbered hall with a hearth and a snowy window")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 90f, 10f);
        kit.Indoors(new Color(0.46f, 0.42f, 0.40f));
        var floor = StageKit.Mat("LodgeFloor", Timber, null, 0.2f);
        kit.Room("Lodge", Vector3.Zero, new Vector3(Width, Height, Depth), floor, StageKit.Mat("LodgeWall", Plaster), StageKit.Mat("LodgeCeiling", Timber));
        BuildBeams(kit);
        // This point, X = 11.2 on the floor, is the origin for all the hearth's offsets; those
        // with negative X reach into the room.
        BuildHearth(kit, new Vector3(Width / 2f - 0.8f, 0f, 0f));
        BuildWindow(kit);
        BuildFurniture(kit);
        kit.Lamp(new Vector3(-4f, Height - 1.5f, 0f), new Color(1f, 0.84f, 0.6f), 0.8f, 14f);
        kit.Lamp(new Vector3(4f, Height - 1.5f, 0f), new Color(1f, 0.84f, 0.6f), 0.8f, 14f);
        // Three areas lie in a line at X = -4 and two at X = 2, which keeps them between the start
        // at -8 and the armchairs at 7.5.
        kit.Population("CreateBunmo", new StageKit.Area[]
        {
            new(new(-4f, 0f, 0f), 2f, 2f), new(new(-4f, 0f, -2.5f), 2f, 2f), new(new(-4f, 0f, 2.5f), 2f, 2f),
            new(new(2f, 0f, -3f), 2f, 2f), new(new(2f, 0f, 3f), 2f, 2f),
        }, c => { c.minBunmo = MinCreatures; c.maxBunmo = MaxCreatures; });
        kit.WayBack();
    }

    static void BuildBeams(StageKit kit)
    {
        var timber = StageKit.Mat("Beam", Timber * 0.85f);
        // Gives X = -9, -5, -1, 3, 7 and 11; the next, 15, is past the wall. Beams end flush with
        // the ceiling, and the posts' backs stop 0.005 short of the wall planes, so the faces
        // don't coincide.
        for (float x = -Width / 2f + 3f; x < Width / 2f; x += 4f)
        {
            kit.Deco("Beam", SceneryMeshes.Box(0.35f, 0.4f, Depth), timber, new Vector3(x, Height - 0.2f, 0f));
            kit.Deco("Post", SceneryMeshes.Box(0.35f, Height, 0.35f), timber, new Vector3(x, Height / 2f, Depth / 2f - 0.18f));
            kit.Deco("Post", SceneryMeshes.Box(0.35f, Height, 0.35f), timber, new Vector3(x, Height / 2f, -Depth / 2f + 0.18f));
        }
    }

    /// <summary>A stone hearth with glowing embers behind a low grate; the grate keeps the creatures out.</summary>
    static void BuildHearth(StageKit kit, Vector3 at)
    {
        var stone = StageKit.Mat("Hearth", Stone);
        // Spans X = 11 to 12.2, sinking 0.2 into the east wall so that no gap shows behind it.
        kit.Block("Chimney", at + new Vector3(0.4f, Height / 2f, 0f), new Vector3(1.2f, Height, 3.6f), stone, GameLayers.Wall);
        kit.Block("HearthStep", at + new Vector3(-0.7f, 0.1f, 0f), new Vector3(1.2f, 0.2f, 3.2f), stone, GameLayers.Ground);
        // Unlit and emissive, so the embers look bright whatever the lamps do.
        var glow = new Material("Embers", Ember, "Unlit") { emission = Ember };
        kit.Deco("Embers", SceneryMeshes.Ball(new Vector3(0.35f, 0.22f, 0.9f), 12, 6), glow, at + new Vector3(-0.35f, 0.35f, 0f));
        // The quarter turn lays the logs along Z. At 1.2 long and 0.4 apart they overlap into one
        // pile from -1 to 1, narrower than the 2.4 grate.
        for (int i = 0; i < 3; i++)
            kit.Deco("Log", SceneryMeshes.Cylinder(0.1f, 1.2f, 8), StageKit.Mat("Log", Timber * 0.7f), at + new Vector3(-0.3f, 0.32f, -0.4f + i * 0.4f), Rotation.Euler(90f, 0f, 0f));
        // Reaches from 0.1 to 0.6 in height, so its foot is sunk in the step, whose top is at 0.2.
        kit.Block("Grate", at + new Vector3(-1.2f, 0.35f, 0f), new Vector3(0.08f, 0.5f, 2.4f), StageKit.Mat("Grate", new Color(0.2f, 0.2f, 0.22f), null, 0.6f), GameLayers.Wall);
        var fire = kit.Lamp(at + new Vector3(-1.2f, 0.8f, 0f), new Color(1f, 0.6f, 0.3f), 1.3f, 9f, false);
        // Keep this equal to the 1.3 passed to Lamp above, so that the flicker works around the
        // lamp's own value.
        fire.gameObject.AddComponent<Flicker>(f => f.baseIntensity = 1.3f);
    }

    /// <summary>The great window in the north wall, onto snow and dark pines.</summary>
    static void BuildWindow(StageKit kit)
    {
        var sky = new Material("WinterSky", new Color(0.78f, 0.86f, 0.96f), "Unlit") { emission = new Color(0.78f, 0.86f, 0.96f) };
        var snow = new Material("WindowSnow", Snow, "Unlit") { emission = Snow };
        var pine = new Material("WindowPine", new Color(0.22f, 0.4f, 0.34f), "Unlit") { emission = new Color(0.18f, 0.32f, 0.28f) };
        // Lower Z is nearer the room. From here the snow comes 0.01 forward, the pines 0.3 and the
        // frame 0.4, so each layer covers the one before; the frame also clears the wall posts,
        // whose faces are at 6.645.
        float z = Depth / 2f - 0.02f;
        kit.Deco("WindowView", SceneryMeshes.Box(8f, 3.4f, 0.02f), sky, new Vector3(-2f, 2.6f, z));
        kit.Deco("WindowSnowBank", SceneryMeshes.Box(8f, 0.8f, 0.02f), snow, new Vector3(-2f, 1.3f, z - 0.01f));
        // Odd trees are 0.6 taller and sit 0.3 higher, so all feet stay level: 2.4 - 0.9 and 2.7 -
        // 1.2 are both 1.5, below the snow's top at 1.7. The 0.05 scale flattens the cones to fit
        // behind the frame.
        for (int i = 0; i < 7; i++)
            kit.Deco("WindowPine", SceneryMeshes.Cone(0.5f + (i % 3) * 0.15f, 1.8f + (i % 2) * 0.6f, 6), pine, new Vector3(-5.4f + i * 1.1f, 2.4f + (i % 2) * 0.3f, z - 0.3f), null, new Vector3(1f, 1f, 0.05f));
        var frame = StageKit.Mat("WindowFrame", Timber);
        // The view is 8 wide around X = -2, so these are its left edge, middle and right edge.
        foreach (float x in new[] { -6f, -2f, 2f })
            kit.Deco("Mullion", SceneryMeshes.Box(0.15f, 3.5f, 0.1f), frame, new Vector3(x, 2.6f, z - 0.4f));
        kit.Deco("Transom", SceneryMeshes.Box(8.2f, 0.15f, 0.1f), frame, new Vector3(-2f, 2.6f, z - 0.4f));
    }

    static void BuildFurniture(StageKit kit)
    {
        var wood = StageKit.Mat("Table", Timber);
        // The top's underside is at 0.7, exactly the height of the legs.
        kit.Block("LongTable", new Vector3(-2f, 0.75f, -3.5f), new Vector3(5f, 0.1f, 1.2f), wood, GameLayers.Ground);
        foreach (var (x, z) in new[] { (-4.3f, -4f), (0.3f, -4f), (-4.3f, -3f), (0.3f, -3f) })
            kit.Block("TableLeg", new Vector3(x, 0.35f, z), new Vector3(0.12f, 0.7f, 0.12f), wood, GameLayers.Wall);
        var chair = StageKit.Mat("Armchair", new Color(0.72f, 0.36f, 0.32f));
        foreach (var (x, z, yaw) in new[] { (7.5f, -2.6f, -60f), (7.5f, 2.6f, -120f) })
        {
            // Seat and back are placed relative to this root, so one pair of offsets serves both
            // chairs. The back sits at local Z = -0.4, which leaves the chair open toward its
            // local +Z.
            var root = kit.world.CreateGameObject("Armchair").transform;
            root.SetPositionAndRotation(new Vector3(x, 0f, z), Rotation.Euler(0f, yaw, 0f));
            kit.Block("Seat", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f), chair, GameLayers.Ground, 0f, root);
            kit.Block("Back", new Vector3(0f, 0.7f, -0.4f), new Vector3(1f, 0.9f, 0.2f), chair, GameLayers.Wall, 0f, root);
        }
        // The scale makes an oval reaching to about X = 9.76, just short of the hearth step at
        // 9.9.
        kit.Deco("HearthRug", SceneryMeshes.Cylinder(2.2f, 0.02f, 30), StageKit.Mat("Rug", new Color(0.85f, 0.72f, 0.45f)), new Vector3(8f, 0.01f, 0f), null, new Vector3(0.8f, 1f, 1.2f));
        // bookshelves along the south wall
        var shelf = StageKit.Mat("Shelf", Timber * 0.9f);
        // The fixed seed gives the same mix of book colours on each build.
        var rng = new System.Random(3);
        // One gatherer for each of four colours, blended at 0, 1/3, 2/3 and 1. ToArray matters: a
        // lazy query would call Gather again when Place is reached, and the books added in between
        // would not be in the new gatherers.
        var books = Enumerable.Range(0, 4).Select(i => kit.Gather("lodge books " + i, StageKit.Mat("Book" + i, Color.Lerp(Book, new Color(0.3f, 0.45f, 0.6f), i / 3f)))).ToArray();
        for (int s = 0; s < 3; s++)
        {
            float x = -9f + s * 3.2f;
            // Shelves are 2.8 wide and 3.2 apart, leaving gaps of 0.4. Their fronts are at Z =
            // -6.45 and the books reach -6.25, so the spines stick out by 0.2.
            kit.Block("Bookshelf", new Vector3(x, 1.2f, -Depth / 2f + 0.3f), new Vector3(2.8f, 2.4f, 0.5f), shelf, GameLayers.Wall);
            for (int row = 0; row < 3; row++)
                for (int b = 0; b < 9; b++)
                    books[rng.Next(books.Length)].Add(SceneryMeshes.Box(0.22f, 0.5f, 0.3f), new Vector3(x - 1.1f + b * 0.27f, 0.4f + row * 0.75f, -Depth / 2f + 0.6f));
        }
        // Comes after the loops because books of every colour are spread over all three shelves.
        foreach (var b in books) b.Place();
    }
}
