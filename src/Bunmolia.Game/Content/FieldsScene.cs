/*
 * Builds an outdoor stage on level ground, laid out along x from woods in the west to a farmstead
 * in the east. Build begins a StageKit first, since the builders after it place their pieces
 * through that kit or its world. Barn and windmill each hang from a root object, so their parts
 * are given as offsets from it, while lane, fences, hay and plants use world positions. Trees and
 * sunflowers are scattered from fixed seeds and come out the same each time. Creatures, the way
 * back and the weather are added once the scenery stands.
 */
namespace Bunmolia.Game;

/// <summary>
/// Stage 3 (build index 5): the wide fields. Open meadow from the western woods out to a farmstead in
/// the east: a sandy lane runs from the start past hay bales, a windmill and rows of sunflowers to the
/// farmhouse and its big red barn beyond x 97, where the creatures count as indoors.
/// </summary>
public static class FieldsScene
{
    public const int BuildIndex = GameScenes.FirstStage + 3;

    /// <summary>The walkable fields: x MinX…MaxX, z MinZ…MaxZ.</summary>
    public const float MinX = -70f, MaxX = 150f, MinZ = -60f, MaxZ = 60f;
    /// <summary>Beyond this x the farmstead begins.</summary>
    public const float FarmX = 97f;
    public static readonly Vector3 StartPosition = new(-8f, 0f, 0f);
    /// <summary>
    /// A yaw of 90 looks along +x, down the lane to the farmstead.
    /// </summary>
    const float StartYaw = 90f, StartPitch = 8f;
    public const int MinCreatures = 8, MaxCreatures = 13;

    public static readonly Vector3 BarnCentre = new(118f, 0f, 14f);
    /// <summary>
    /// Width runs along x and depth along z, so the barn covers x 110 to 126 and z 8 to 20, wholly
    /// beyond FarmX.
    /// </summary>
    public const float BarnWidth = 16f, BarnDepth = 12f, BarnHeight = 5f;
    public static readonly Vector3 FarmhousePosition = new(116f, 0f, -16f);

    static readonly Color BarnRed = new(0.78f, 0.30f, 0.26f), Hay = new(0.93f, 0.80f, 0.45f);
    static readonly Color Straw = new(0.86f, 0.72f, 0.42f), Sunflower = new(1f, 0.80f, 0.2f), SunflowerHeart = new(0.45f, 0.3f, 0.16f);

    [SceneBuilder(BuildIndex, About = "the wide fields with a farmstead and its barn in the east")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, StartYaw, StartPitch);
        // The ground reaches 40 units past the walkable area on every side: 300 by 200, centred on
        // x 40. The centre's z is a plain 0, which holds only while MinZ and MaxZ mirror each
        // other.
        kit.Grass("Ground", new Vector3((MinX + MaxX) / 2f, 0f, 0f), new Vector2(MaxX - MinX + 80f, MaxZ - MinZ + 80f), new Color(0.6f, 0.8f, 0.42f), 5);
        kit.Edges(MinX, MaxX, MinZ, MaxZ, -5f);
        BuildLane(kit);
        BuildFences(kit);
        BuildBarn(kit);
        StageProps.House(world, FarmhousePosition, 0f);
        BuildWindmill(kit, new Vector3(40f, 0f, 22f));
        BuildHay(kit);
        BuildSunflowers(kit, new Vector3(60f, 0f, -20f), 6, 10);
        BuildWoods(kit);
        // The first five areas lie 5 to 10 units ahead of the start, so the creatures there are
        // met at once; the second list spreads over the far meadows.
        kit.Residents(new StageKit.Area[]
        {
            new(new(-3f, 0f, 0f), 2f, 2f), new(new(-2f, 0f, 2.5f), 2f, 2f), new(new(-2f, 0f, -2.5f), 2f, 2f),
            new(new(2f, 0f, 1.5f), 2f, 2f), new(new(2f, 0f, -1.5f), 2f, 2f),
        }, MinCreatures, MaxCreatures, new StageKit.Area[]
        {
            new(new(20f, 0f, 20f), 14f, 14f), new(new(30f, 0f, -25f), 14f, 14f), new(new(-30f, 0f, 20f), 12f, 12f),
            new(new(70f, 0f, 30f), 14f, 14f),
        });
        kit.WayBack();
        WeatherContent.AddWeather(world);
    }

    /// <summary>
    /// The ground height handed to the path, fence and flower bed helpers: zero everywhere,
    /// matching the level ground. A ground with slopes would need a real height here.
    /// </summary>
    static float Flat(float x, float z) => 0f;

    static void BuildLane(StageKit kit)
    {
        Func<float, float, float> flat = Flat;
        StageProps.Path(kit.world, new Vector3[]
        {
            new(-20f, 0f, 0f), new(10f, 0f, -2f), new(40f, 0f, 3f), new(70f, 0f, -1f), new(100f, 0f, 0f), new(112f, 0f, 6f), new(118f, 0f, 8f),
        }, 2.6f, flat);
        // The farmhouse path starts on one of the lane's own points, (100, 0, 0), so the two join.
        // Move both together.
        StageProps.Path(kit.world, new Vector3[] { new(100f, 0f, 0f), new(108f, 0f, -6f), new(116f, 0f, -9.5f) }, 1.6f, flat);
    }

    static void BuildFences(StageKit kit)
    {
        Func<float, float, float> flat = Flat;
        // the farmstead's yard, open to the lane
        StageProps.Fence(kit.world, new(FarmX, 0f, 4f), new(FarmX, 0f, 40f), flat);
        // The two yard fences stop at z 4 and z -4, leaving an 8-unit gap for the 2.6-wide lane,
        // which crosses FarmX close to z 0.
        StageProps.Fence(kit.world, new(FarmX, 0f, -4f), new(FarmX, 0f, -40f), flat);
        // pasture rails along the lane
        StageProps.Fence(kit.world, new(10f, 0f, 6f), new(60f, 0f, 9f), flat);
        StageProps.Fence(kit.world, new(20f, 0f, -7f), new(55f, 0f, -8f), flat);
    }

    /// <summary>
    /// The big red barn: walls and a roof with its wide door open towards the lane, a hay loft's worth of
    /// bales inside and straw on the floor. The roof is a roof to the creatures' indoor test.
    /// </summary>
    static void BuildBarn(StageKit kit)
    {
        var w = kit.world;
        var root = w.CreateGameObject("Barn").transform;
        // Parts given this root are placed relative to the barn's centre, with -x as the front
        // towards the lane. Moving BarnCentre moves them all.
        root.position = BarnCentre;
        var red = StageKit.Mat("BarnRed", BarnRed, null, 0.15f);
        var trim = StageKit.Mat("BarnTrim", StageProps.TrimWhite);
        var roof = StageKit.Mat("BarnRoof", new Color(0.42f, 0.36f, 0.34f));
        var straw = StageKit.Mat("Straw", Straw);
        // Half width 8, half depth 6, wall thickness 0.3 and a 6-unit doorway; the walls, roof and
        // gables below are worked out from these.
        float hw = BarnWidth / 2f, hd = BarnDepth / 2f, t = 0.3f, door = 6f;
        kit.Block("BarnFloor", new Vector3(0f, 0.05f, 0f), new Vector3(BarnWidth, 0.1f, BarnDepth), straw, GameLayers.Ground, 0f, root);
        kit.Block("BarnBack", new Vector3(hw, BarnHeight / 2f, 0f), new Vector3(t, BarnHeight, BarnDepth), red, GameLayers.Wall, 0f, root);
        kit.Block("BarnSide", new Vector3(0f, BarnHeight / 2f, hd), new Vector3(BarnWidth, BarnHeight, t), red, GameLayers.Wall, 0f, root);
        kit.Block("BarnSide", new Vector3(0f, BarnHeight / 2f, -hd), new Vector3(BarnWidth, BarnHeight, t), red, GameLayers.Wall, 0f, root);
        // the front towards the lane, with the wide door opening in the middle
        float part = (BarnDepth - door) / 2f;
        // The doorway leaves (12 - 6) / 2 = 3 units of wall on each side, so this piece is centred
        // on z 4.5 and fills z 3 to 6; the next one mirrors it.
        kit.Block("BarnFront", new Vector3(-hw, BarnHeight / 2f, door / 2f + part / 2f), new Vector3(t, BarnHeight, part), red, GameLayers.Wall, 0f, root);
        kit.Block("BarnFront", new Vector3(-hw, BarnHeight / 2f, -door / 2f - part / 2f), new Vector3(t, BarnHeight, part), red, GameLayers.Wall, 0f, root);
        // Centred 0.6 below the wall top and 1.2 high, it fills y 3.8 to 5. The opening under it
        // is 3.8 high, the height of the door leaves.
        kit.Block("BarnLintel", new Vector3(-hw, BarnHeight - 0.6f, 0f), new Vector3(t, 1.2f, door), red, GameLayers.Wall, 0f, root);
        // white crosses on the open door leaves
        foreach (int side in new[] { -1, 1 })
        {
            // swung wide open, standing out from the front either side of the opening
            var leaf = kit.Block("BarnDoor", new Vector3(-hw - door / 4f, 1.9f, side * (door / 2f + 0.15f)), new Vector3(door / 2f, 3.8f, 0.15f), red, GameLayers.Wall, 0f, root);
            // An offset of 0.1 towards the opening lays the 0.05-thick board right on the face of
            // the 0.15-thick leaf (0.075 + 0.025). Both boards are children of the leaf and move
            // with it.
            kit.Deco("DoorCross", SceneryMeshes.Box(0.12f, 4.2f, 0.05f), trim, new Vector3(0f, 0f, -side * 0.1f), Rotation.Euler(0f, 0f, 35f), null, leaf.transform);
            kit.Deco("DoorCross", SceneryMeshes.Box(0.12f, 4.2f, 0.05f), trim, new Vector3(0f, 0f, -side * 0.1f), Rotation.Euler(0f, 0f, -35f), null, leaf.transform);
        }
        // a gabled roof of two slabs along x
        float rise = 3f, slope = MathF.Sqrt(hd * hd + rise * rise) + 0.6f, angle = MathF.Atan2(rise, hd) * Mathf.Rad2Deg;
        foreach (int side in new[] { -1, 1 })
        {
            // Each slab is centred halfway between wall top and ridge, at y 6.5 and z 3 or -3. Its
            // length is the slant sqrt(36 + 9) = 6.71 plus 0.6, which gives 0.3 to spare at the
            // eave and at the ridge.
            var slab = kit.Block("BarnRoof", new Vector3(0f, BarnHeight + rise / 2f, side * hd / 2f), new Vector3(BarnWidth + 1f, 0.25f, slope), roof, GameLayers.Roof, 0f, root);
            // The tilt is atan2(3, 6), about 26.6 degrees, with opposite signs so that the slabs
            // lean against each other at the ridge.
            slab.transform.localRotation = Rotation.Euler(side * angle, 0f, 0f);
        }
        // The walls end level at BarnHeight, so a triangle of the roof's half depth and rise
        // closes each end above them.
        foreach (int side in new[] { -1, 1 })
            kit.Deco("BarnGable", StageKit.Gable(hd, rise), red, new Vector3(side * hw, BarnHeight, 0f), null, null, root)
                .GetComponent<MeshRenderer>()!.castShadows = true;
        // The lamp is not given the barn's root, so the centre is added by hand.
        kit.Lamp(BarnCentre + new Vector3(0f, BarnHeight - 0.8f, 0f), new Color(1f, 0.85f, 0.6f), 0.9f, 14f);
        var hay = StageKit.Mat("BarnHay", Hay);
        // The tuples run x, z, y, not x, y, z. The bale at y 1.55 rests on the two below it: 0.55
        // plus one bale height of 1, midway between z -4 and -2.6.
        foreach (var (x, z, y) in new[] { (5.5f, -4f, 0.55f), (5.5f, -2.6f, 0.55f), (5.5f, -3.3f, 1.55f), (5.5f, 4f, 0.55f), (4f, 4f, 0.55f) })
            kit.Block("HayBale", new Vector3(x, y, z), new Vector3(1.4f, 1f, 1.2f), hay, GameLayers.Wall, 0f, root);
    }

    /// <summary>A white windmill on a stone base, its sails turning slowly in the wind.</summary>
    static void BuildWindmill(StageKit kit, Vector3 at)
    {
        var w = kit.world;
        var root = w.CreateGameObject("Windmill").transform;
        root.position = at;
        var white = StageKit.Mat("MillWhite", StageProps.WallCream);
        var cap = StageKit.Mat("MillCap", StageProps.RoofCoral);
        var sail = StageKit.Mat("MillSail", new Color(0.97f, 0.95f, 0.9f));
        var tower = kit.Block("MillTower", new Vector3(0f, 4f, 0f), new Vector3(3f, 8f, 3f), white, GameLayers.Wall, 0f, root);
        // Block made a square tower. Swapping the mesh changes only what is seen, so the box
        // collider is sized separately on the next line.
        tower.GetComponent<MeshFilter>()!.sharedMesh = SceneryMeshes.Cylinder(2f, 8f, 18, 1.3f);
        tower.GetComponent<BoxCollider>()!.size = new Vector3(3.4f, 8f, 3.4f);
        kit.Deco("MillCap", SceneryMeshes.Cone(1.6f, 1.8f, 18), cap, new Vector3(0f, 8.9f, 0f), null, null, root).GetComponent<MeshRenderer>()!.castShadows = true;
        var hubObj = w.CreateGameObject("MillSails");
        hubObj.transform.SetParent(root, false);
        // The hub stands off the tower's -x side, so the sails face a player coming from the
        // start.
        hubObj.transform.localPosition = new Vector3(-1.6f, 7.2f, 0f);
        // The axis runs along x, so the sails turn in the upright plane facing the lane, once in
        // 360 / 25 = 14.4 seconds.
        hubObj.AddComponent<Spinner>(s => { s.axis = Vector3.UnitX; s.degreesPerSecond = 25f; });
        for (int i = 0; i < 4; i++)
        {
            var arm = kit.Deco("Sail", SceneryMeshes.Box(0.1f, 5f, 1.1f), sail, Vector3.Zero, Rotation.Euler(i * 90f, 0f, 0f), null, hubObj.transform);
            // The offset is turned by the same angle as the arm, so each sail points outwards from
            // the hub. It reaches from 0.1 to 5.1 units out, and the lowest tip passes about 2.1
            // above the ground.
            arm.transform.localPosition = Vector3.Transform(new Vector3(0f, 2.6f, 0f), Rotation.Euler(i * 90f, 0f, 0f));
            arm.GetComponent<MeshRenderer>()!.castShadows = true;
        }
    }

    static void BuildHay(StageKit kit)
    {
        var hay = StageKit.Mat("Hay", Hay);
        var roll = SceneryMeshes.Cylinder(0.8f, 1.2f, 16);
        foreach (var (x, z, yaw) in new[] { (14f, 14f, 0f), (17f, 16f, 30f), (25f, -16f, 80f), (48f, -14f, 10f), (80f, 16f, 45f), (84f, -20f, 70f) })
        {
            var bale = kit.Block("HayRoll", new Vector3(x, 0.8f, z), new Vector3(1.6f, 1.6f, 1.2f), hay, GameLayers.Wall, yaw);
            bale.GetComponent<MeshFilter>()!.sharedMesh = roll;
            // The cylinder is first tipped onto its side and then turned by the yaw; in the other
            // order the rolls would not point along their yaw. This replaces the rotation Block
            // gave. A height of 0.8, the roll's radius, rests it on the ground.
            bale.transform.rotation = Rotation.Euler(0f, yaw, 0f) * Rotation.Euler(90f, 0f, 0f);
            // The collider is measured in the roll's own axes, where y is now its length, so the
            // 1.2 moves from z to y.
            bale.GetComponent<BoxCollider>()!.size = new Vector3(1.6f, 1.2f, 1.6f);
        }
    }

    /// <summary>Rows of tall sunflowers facing the morning.</summary>
    static void BuildSunflowers(StageKit kit, Vector3 corner, int rows, int perRow)
    {
        var stem = StageKit.Mat("SunflowerStem", StageProps.Leaf);
        var petals = StageKit.Mat("SunflowerPetals", Sunflower);
        var heart = StageKit.Mat("SunflowerHeart", SunflowerHeart);
        var stalk = SceneryMeshes.Stalk(0.05f, 2f, 6);
        // Stalks, petals and hearts gather separately, one material each, and are put down by the
        // Place calls once both loops are done.
        var stalks = kit.Gather("fields sunflower stalks", stem);
        var heads = kit.Gather("fields sunflower petals", petals, true);
        var hearts = kit.Gather("fields sunflower hearts", heart);
        var head = SceneryMeshes.Cylinder(0.38f, 0.06f, 14);
        var middle = SceneryMeshes.Cylinder(0.2f, 0.08f, 12);
        var rng = new System.Random(9);
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < perRow; i++)
            {
                float h = 1.6f + (float)rng.NextDouble() * 0.5f;
                var p = corner + new Vector3(i * 1.3f, 0f, r * 1.6f);
                // Tips the disc 75 degrees from lying flat, then turns it to -x: the flowers look
                // west towards the start, slightly upwards. The offsets of heads and hearts below
                // are along -x for the same reason.
                var facing = Rotation.Euler(0f, -90f, 0f) * Rotation.Euler(75f, 0f, 0f);
                // The stalk mesh is 2 high, so a scale of h / 2 makes it h high: for h 1.8 the
                // scale is 0.9, the centre is at 0.9 and the top at 1.8, where the head sits.
                stalks.Add(stalk, p + new Vector3(0f, h / 2f, 0f), null, new Vector3(1f, h / 2f, 1f));
                heads.Add(head, p + new Vector3(-0.05f, h, 0f), facing);
                // Set 0.03 further out than the petals and slightly thicker, so the heart shows in
                // front of them.
                hearts.Add(middle, p + new Vector3(-0.08f, h, 0f), facing);
            }
        stalks.Place();
        heads.Place();
        hearts.Place();
    }

    static void BuildWoods(StageKit kit)
    {
        // A fixed seed gives the same woods on each build. The trees share one sequence, so an
        // extra draw anywhere in the loop shifts every tree after it.
        var rng = new System.Random(31);
        for (int i = 0; i < 46; i++)
        {
            // woods along the far sides and the west, leaving the view east open
            float x, z;
            // Trees 0 to 13 fill a western strip, x -66 to -50. The next 16 line the +z side, z 47
            // to 57, and the last 16 mirror them on the -z side.
            if (i < 14) { x = MinX + 4f + (float)rng.NextDouble() * 16f; z = MinZ + 6f + (float)rng.NextDouble() * (MaxZ - MinZ - 12f); }
            else if (i < 30) { x = MinX + (float)rng.NextDouble() * (MaxX - MinX); z = MaxZ - 3f - (float)rng.NextDouble() * 10f; }
            else { x = MinX + (float)rng.NextDouble() * (MaxX - MinX); z = MinZ + 3f + (float)rng.NextDouble() * 10f; }
            // Sizes run from 1.1 to 2.0. The flag is true for trees 4, 13, 22, 31 and 40, five of
            // the 46.
            StageProps.Tree(kit.world, new Vector3(x, 0f, z), 1.1f + (float)rng.NextDouble() * 0.9f, i % 9 == 4, i * 37f);
        }
        foreach (var (x, z, s) in new[] { (-14f, 8f, 1.1f), (-12f, -9f, 1.2f), (6f, 9f, 0.9f), (30f, -5f, 1f), (92f, 6f, 1.1f), (92f, -6f, 1.1f) })
            StageProps.Bush(kit.world, new Vector3(x, 0f, z), s, StageProps.LeafLight);
        Func<float, float, float> flat = Flat;
        StageProps.FlowerBed(kit.world, new Vector3(4f, 0f, -6f), 0f, 3.2f, 1.2f, 41, flat);
        StageProps.FlowerBed(kit.world, new Vector3(4f, 0f, 6f), 180f, 3.2f, 1.2f, 42, flat);
    }
}
