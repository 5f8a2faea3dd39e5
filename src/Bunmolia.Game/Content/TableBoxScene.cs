namespace Bunmolia.Game;

/// <summary>
/// The table-top box (build index 15): a sunny sitting room with a big table, and on it an open wooden
/// box lined with a soft cloth where a handful of creatures live up close. Everything the item menu
/// offers is free here, food comes small and pregnancies are short. The player stands at the table's
/// edge looking down into the box.
/// </summary>
public static class TableBoxScene
{
    public const int BuildIndex = GameScenes.TableBox;
    /// <summary>The table top (and the box's floor) is at y 0; the room's floor is this far below it.</summary>
    public const float TableHeight = 0.45f;
    public const float BoxWidth = 2.2f, BoxDepth = 1.4f, BoxWall = 0.3f;
    public static readonly Vector3 StartPosition = new(0f, -TableHeight, -2.1f);
    public const int MinCreatures = 4, MaxCreatures = 8;

    static readonly Color Floor = new(0.78f, 0.62f, 0.46f), Wall = new(0.98f, 0.92f, 0.86f), Table = new(0.62f, 0.44f, 0.30f);
    static readonly Color BoxWood = new(0.86f, 0.70f, 0.50f), Cloth = new(0.98f, 0.84f, 0.86f);

    [SceneBuilder(BuildIndex, About = "the box on the table: free items, small food, short pregnancies")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, 32f);
        kit.Indoors(new Color(0.58f, 0.55f, 0.52f));
        kit.Room("SittingRoom", new Vector3(0f, -TableHeight, 1f), new Vector3(10f, 3f, 9f),
            StageKit.Mat("RoomFloor", Floor), StageKit.Mat("RoomWall", Wall), StageKit.Mat("RoomCeiling", new Color(1f, 0.98f, 0.95f)));
        BuildTable(kit);
        BuildBox(kit);
        BuildRoom(kit);
        kit.Lamp(new Vector3(0f, 1.6f, 0.3f), new Color(1f, 0.92f, 0.78f), 1.1f, 8f);
        kit.Lamp(new Vector3(-3f, 1.6f, 3f), new Color(1f, 0.92f, 0.78f), 0.6f, 8f, false);
        kit.Population("CreateBunmo", new StageKit.Area[]
        {
            new(new(0f, 0.02f, 0f), 0.8f, 0.5f), new(new(-0.6f, 0.02f, 0.2f), 0.6f, 0.5f), new(new(0.6f, 0.02f, -0.2f), 0.6f, 0.5f),
        }, c => { c.minBunmo = MinCreatures; c.maxBunmo = MaxCreatures; });
        kit.WayBack();
    }

    static void BuildTable(StageKit kit)
    {
        var wood = StageKit.Mat("Table", Table, null, 0.35f);
        const float top = 0.06f;
        kit.Block("TableTop", new Vector3(0f, -top / 2f, 0f), new Vector3(3.4f, top, 2.4f), wood, GameLayers.Ground);
        float leg = TableHeight - top;
        foreach (var (x, z) in new[] { (-1.5f, -1f), (1.5f, -1f), (-1.5f, 1f), (1.5f, 1f) })
            kit.Block("TableLeg", new Vector3(x, -top - leg / 2f, z), new Vector3(0.12f, leg, 0.12f), wood, GameLayers.Wall);
    }

    /// <summary>The open box: a cloth-lined floor (the table top) and four low wooden sides.</summary>
    static void BuildBox(StageKit kit)
    {
        var wood = StageKit.Mat("BoxWood", BoxWood, null, 0.25f);
        var cloth = StageKit.Mat("BoxCloth", Cloth, StageProps.GrassTexture(15));
        cloth.mainTextureScale = new Vector2(2f, 1.4f);
        kit.Block("BoxCloth", new Vector3(0f, 0.0075f, 0f), new Vector3(BoxWidth, 0.015f, BoxDepth), cloth, GameLayers.Ground);
        const float t = 0.05f;
        float hw = BoxWidth / 2f, hd = BoxDepth / 2f, y = BoxWall / 2f;
        kit.Block("BoxSide", new Vector3(0f, y, hd + t / 2f), new Vector3(BoxWidth + 2f * t, BoxWall, t), wood, GameLayers.Wall);
        kit.Block("BoxSide", new Vector3(0f, y, -hd - t / 2f), new Vector3(BoxWidth + 2f * t, BoxWall, t), wood, GameLayers.Wall);
        kit.Block("BoxSide", new Vector3(hw + t / 2f, y, 0f), new Vector3(t, BoxWall, BoxDepth), wood, GameLayers.Wall);
        kit.Block("BoxSide", new Vector3(-hw - t / 2f, y, 0f), new Vector3(t, BoxWall, BoxDepth), wood, GameLayers.Wall);
        // a tiny bed of folded cloth in one corner and a thimble for a cup
        kit.Block("ClothBed", new Vector3(hw - 0.3f, 0.05f, hd - 0.25f), new Vector3(0.45f, 0.06f, 0.35f), StageKit.Mat("ClothBed", new Color(0.7f, 0.82f, 0.98f)), GameLayers.Ground);
        kit.Deco("Thimble", SceneryMeshes.Cylinder(0.05f, 0.08f, 12, 0.04f), StageKit.Mat("Thimble", new Color(0.85f, 0.85f, 0.9f), null, 0.8f), new Vector3(-hw + 0.15f, 0.055f, hd - 0.15f));
    }

    /// <summary>The room round the table: a rug, a sofa against the wall, a window of sky and a shelf.</summary>
    static void BuildRoom(StageKit kit)
    {
        float floor = -TableHeight;
        kit.Deco("Rug", SceneryMeshes.Box(5f, 0.02f, 4f), StageKit.Mat("Rug", new Color(0.55f, 0.7f, 0.62f)), new Vector3(0f, floor + 0.01f, 0.2f));
        var sofa = StageKit.Mat("Sofa", new Color(0.9f, 0.62f, 0.45f));
        kit.Block("Sofa", new Vector3(0f, floor + 0.25f, 4.8f), new Vector3(3f, 0.5f, 0.9f), sofa, GameLayers.Wall);
        kit.Block("SofaBack", new Vector3(0f, floor + 0.7f, 5.2f), new Vector3(3f, 0.8f, 0.2f), sofa, GameLayers.Wall);
        var sky = new Material("WindowSky", new Color(0.7f, 0.86f, 1f), "Unlit") { emission = new Color(0.7f, 0.86f, 1f) };
        kit.Deco("Window", SceneryMeshes.Box(2.4f, 1.4f, 0.04f), sky, new Vector3(-3f, floor + 1.7f, 5.47f));
        kit.Block("Shelf", new Vector3(4.7f, floor + 0.9f, 2f), new Vector3(0.5f, 1.8f, 2f), StageKit.Mat("Shelf", Table), GameLayers.Wall);
    }
}
