namespace Bunmolia.Game;

/// <summary>
/// Stage 4 (build index 6): the house. A cosy single-storey home seen from fixed viewpoints, one per
/// room, chosen with the room buttons: the living room with its rug, sofa and low table; the kitchen
/// with its chest freezer (the lid opens at a touch); the bath with a tub of warm water; the entrance
/// with its step and shoe rack; the bedroom with futons and an air conditioner on the wall. Every room
/// has a ceiling, so the creatures are indoors; each room, the tub, the freezer and the cooled bedroom
/// is a temperature zone of its own (<see cref="Zones"/>).
/// </summary>
public static class HouseScene
{
    public const int BuildIndex = GameScenes.FirstStage + 4;
    public const float RoomHeight = 2.6f;
    public const int MinCreatures = 6, MaxCreatures = 10;
    /// <summary>The tub keeps this warmth whatever the season.</summary>
    public const float BathTemp = 40f;

    /// <summary>The kinds of temperature zone a place can hold.</summary>
    public enum ZoneKind { Room, Bath, Fridge, AirCon }

    // (declared before the zones, which are placed by them)
    public static readonly Vector3 BathTub = new(7.6f, 0f, -3.6f), Freezer = new(9.0f, 0f, 5.0f);

    /// <summary>
    /// Every temperature zone of the house, a trigger box (centre, size) named after its role: the rooms
    /// take the indoor temperature, the bath keeps its own warmth, the freezer is freezing and the
    /// bedroom is as cool or warm as its air conditioner is set for the month.
    /// </summary>
    public static readonly (string name, ZoneKind kind, Vector3 centre, Vector3 size)[] Zones =
    {
        ("TempZoneLiving", ZoneKind.Room, new(-1f, 1.3f, 0f), new(10f, 2.6f, 12f)),
        ("TempZoneKitchen", ZoneKind.Room, new(7f, 1.3f, 3f), new(6f, 2.6f, 6f)),
        ("TempZoneBathroom", ZoneKind.Room, new(7f, 1.3f, -3f), new(6f, 2.6f, 6f)),
        ("TempZoneEntrance", ZoneKind.Room, new(-8f, 1.3f, -4f), new(4f, 2.6f, 4f)),
        ("TempZoneBath", ZoneKind.Bath, BathTub + new Vector3(0f, 0.35f, 0f), new(2.0f, 0.9f, 1.0f)),
        ("TempZoneFridge", ZoneKind.Fridge, Freezer + new Vector3(0f, 0.5f, 0f), new(1.2f, 0.7f, 0.7f)),
        ("TempZoneBedroom", ZoneKind.AirCon, new(-8f, 1.3f, 2f), new(4f, 2.6f, 8f)),
    };

    /// <summary>Where the viewpoints stand (eye height), in the order of the room buttons.</summary>
    public static readonly (UiLine label, Vector3 eye)[] Viewpoints =
    {
        (new("Living room", "居間", "客厅", "거실"), new(-1f, 1.6f, -5.2f)),
        (new("Kitchen", "台所", "厨房", "부엌"), new(5f, 1.6f, 0.6f)),
        (new("Bath", "お風呂", "浴室", "욕실"), new(4.8f, 1.6f, -1f)),
        (new("Entrance", "玄関", "玄关", "현관"), new(-6.6f, 1.6f, -2.6f)),
        (new("Bedroom", "寝室", "卧室", "침실"), new(-6.8f, 1.6f, -1.2f)),
    };

    static readonly Color Floor = new(0.80f, 0.62f, 0.44f), Wall = new(0.98f, 0.93f, 0.84f), Ceiling = new(1f, 0.98f, 0.95f);
    static readonly Color Tile = new(0.82f, 0.90f, 0.94f), Tatami = new(0.80f, 0.82f, 0.58f), Rug = new(0.92f, 0.58f, 0.55f);
    static readonly Color Sofa = new(0.46f, 0.62f, 0.80f), Cushion = new(1f, 0.86f, 0.5f), Wood = new(0.64f, 0.46f, 0.32f);
    static readonly Color Appliance = new(0.95f, 0.96f, 0.97f), Window = new(0.72f, 0.88f, 1f);

    [SceneBuilder(BuildIndex, About = "the house: rooms seen from fixed viewpoints, the bath, the freezer, the air conditioner")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, Viewpoints[0].eye - new Vector3(0f, 1.6f, 0f), 0f, 12f);
        kit.Indoors(new Color(0.50f, 0.47f, 0.44f));
        UseViewpoints(kit);
        BuildShell(kit);
        BuildLiving(kit);
        BuildKitchen(kit);
        BuildBath(kit);
        BuildEntrance(kit);
        BuildBedroom(kit);
        BuildZones(kit);
        kit.Population("CreateBunmo", new StageKit.Area[]
        {
            new(new(-1f, 0f, -1.5f), 2f, 2f), new(new(-3f, 0f, -0.5f), 2f, 2f), new(new(1f, 0f, -0.5f), 2f, 2f),
            new(new(-2f, 0f, 2f), 2f, 2f), new(new(1.5f, 0f, 2f), 2f, 2f),
        }, c => { c.minBunmo = MinCreatures; c.maxBunmo = MaxCreatures; });
        BuildRoomButtons(kit);
        kit.WayBack();
    }

    /// <summary>The rig does not walk here: it eases to the viewpoint of the room button pressed last, through walls.</summary>
    static void UseViewpoints(StageKit kit)
    {
        var rig = kit.rig;
        var move = rig.GetComponent<MoveRoom>()!;
        move.playerMove = false;
        move.room0sub0 = Viewpoints[0].eye;
        move.room0sub1 = Viewpoints[1].eye;
        move.room0sub2 = Viewpoints[2].eye;
        move.room0sub3 = Viewpoints[3].eye;
        move.room0sub4 = Viewpoints[4].eye;
        var body = rig.GetComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;
    }

    static void BuildRoomButtons(StageKit kit)
    {
        var canvas = Ui.CreateCanvas(kit.world, "RoomCanvas", sortingOrder: 6);
        int lang = kit.world.Settings.GetInt("language");
        var size = new Vector2(145f, 46f);
        for (int i = 0; i < Viewpoints.Length; i++)
        {
            var b = Ui.Button(canvas, "Room" + i, Viewpoints[i].label.In(lang), size);
            // a column down the left edge, under the money corner: the clock has the top, the item bar the bottom
            b.GetComponent<RectTransform>()!.SetAnchor(MenuUi.TopLeft, size, new Vector2(14f + size.X / 2f, -120f - i * (size.Y + 8f)));
            int n = i;
            b.gameObject.AddComponent<ChangeRoom>(c => c.mySubRoomNumber = n);
        }
    }

    /// <summary>The outer walls, floors and ceilings: a 20 × 12 m house split into five rooms with wide doorways.</summary>
    static void BuildShell(StageKit kit)
    {
        var floor = StageKit.Mat("Floorboards", Floor, PlankTexture());
        floor.mainTextureScale = new Vector2(10f, 6f);
        var wall = StageKit.Mat("HouseWall", Wall);
        var ceiling = StageKit.Mat("HouseCeiling", Ceiling);
        var shell = kit.Room("House", Vector3.Zero, new Vector3(20f, RoomHeight, 12f), floor, wall, ceiling);
        // inner walls: x = −6 (bedroom and entrance to the west), x = 4 (kitchen and bath to the east),
        // with doorways 1.6 wide; z = 0 between kitchen and bath, z = −2 between entrance and bedroom
        // the entrance's wall to the living room stands apart: it is what the entrance hides
        InnerWallX(kit, EntranceFront(kit), -6f, -6f, -2f, new[] { -4f }, wall);
        InnerWallX(kit, shell, -6f, -2f, 6f, new[] { 2f }, wall);
        InnerWallX(kit, shell, 4f, -6f, 6f, new[] { -3f, 3f }, wall);
        InnerWallZ(kit, shell, 0f, 4f, 10f, new float[0], wall);
        InnerWallZ(kit, shell, -2f, -10f, -6f, new[] { -8f }, wall);
        // windows: bright panes of sky on the outer walls
        var pane = new Material("WindowPane", Window, "Unlit") { emission = Window };
        var frame = StageKit.Mat("WindowFrame", StageProps.TrimWhite);
        foreach (var (at, yaw) in new[] { (new Vector3(-1f, 1.5f, 5.99f), 0f), (new Vector3(-8f, 1.5f, 5.99f), 0f), (new Vector3(7f, 1.5f, 5.99f), 0f),
            (new Vector3(9.99f, 1.5f, -3f), 90f), (new Vector3(-1f, 1.5f, -5.99f), 180f) })
        {
            kit.Deco("WindowFrame", SceneryMeshes.Box(1.9f, 1.3f, 0.05f), frame, at, Rotation.Euler(0f, yaw, 0f));
            kit.Deco("Window", SceneryMeshes.Box(1.7f, 1.1f, 0.06f), pane, at, Rotation.Euler(0f, yaw, 0f));
        }
        var warm = new Color(1f, 0.88f, 0.7f);
        foreach (var p in new[] { new Vector3(-1f, 2.3f, 0f), new Vector3(7f, 2.3f, 3f), new Vector3(7f, 2.3f, -3f), new Vector3(-8f, 2.3f, 2f), new Vector3(-8f, 2.3f, -4f) })
            kit.Lamp(p, warm, 0.9f, 9f);
    }

    /// <summary>A wall along z at x, from z0 to z1, with doorways centred on the given z values.</summary>
    static void InnerWallX(StageKit kit, Transform parent, float x, float z0, float z1, float[] doors, Material mat)
    {
        float from = z0;
        foreach (float d in doors.Append(z1 + DoorWidth / 2f))
        {
            float to = d - DoorWidth / 2f;
            if (to - from > 0.05f)
                kit.Block("InnerWall", new Vector3(x, RoomHeight / 2f, (from + to) / 2f), new Vector3(0.15f, RoomHeight, to - from), mat, GameLayers.Wall, 0f, parent);
            if (d <= z1) kit.Block("Lintel", new Vector3(x, RoomHeight - 0.25f, d), new Vector3(0.15f, 0.5f, DoorWidth), mat, GameLayers.Wall, 0f, parent);
            from = d + DoorWidth / 2f;
        }
    }

    static void InnerWallZ(StageKit kit, Transform parent, float z, float x0, float x1, float[] doors, Material mat)
    {
        float from = x0;
        foreach (float d in doors.Append(x1 + DoorWidth / 2f))
        {
            float to = d - DoorWidth / 2f;
            if (to - from > 0.05f)
                kit.Block("InnerWall", new Vector3((from + to) / 2f, RoomHeight / 2f, z), new Vector3(to - from, RoomHeight, 0.15f), mat, GameLayers.Wall, 0f, parent);
            if (d <= x1) kit.Block("Lintel", new Vector3(d, RoomHeight - 0.25f, z), new Vector3(DoorWidth, 0.5f, 0.15f), mat, GameLayers.Wall, 0f, parent);
            from = d + DoorWidth / 2f;
        }
    }

    const float DoorWidth = 1.6f;

    static void BuildLiving(StageKit kit)
    {
        kit.Deco("Rug", SceneryMeshes.Cylinder(2.4f, 0.02f, 36), StageKit.Mat("Rug", Rug), new Vector3(-1f, 0.01f, 0.5f), null, new Vector3(1.3f, 1f, 1f));
        var sofa = StageKit.Mat("Sofa", Sofa);
        var root = kit.world.CreateGameObject("Sofa").transform;
        root.position = new Vector3(-1f, 0f, 4.6f);
        kit.Block("Seat", new Vector3(0f, 0.22f, 0f), new Vector3(3.2f, 0.44f, 1f), sofa, GameLayers.Ground, 0f, root);
        kit.Block("Back", new Vector3(0f, 0.6f, 0.4f), new Vector3(3.2f, 0.8f, 0.25f), sofa, GameLayers.Wall, 0f, root);
        kit.Block("Arm", new Vector3(-1.7f, 0.4f, 0f), new Vector3(0.25f, 0.6f, 1f), sofa, GameLayers.Wall, 0f, root);
        kit.Block("Arm", new Vector3(1.7f, 0.4f, 0f), new Vector3(0.25f, 0.6f, 1f), sofa, GameLayers.Wall, 0f, root);
        var cushion = StageKit.Mat("Cushion", Cushion);
        kit.Deco("Cushion", SceneryMeshes.Ball(new Vector3(0.3f, 0.25f, 0.12f), 10, 6), cushion, new Vector3(-0.9f, 0.7f, 0.2f), Rotation.Euler(-10f, 0f, 0f), null, root);
        kit.Deco("Cushion", SceneryMeshes.Ball(new Vector3(0.3f, 0.25f, 0.12f), 10, 6), cushion, new Vector3(0.9f, 0.7f, 0.2f), Rotation.Euler(-10f, 0f, 0f), null, root);
        var wood = StageKit.Mat("Wood", Wood);
        kit.Block("LowTable", new Vector3(-1f, 0.35f, 1.2f), new Vector3(1.6f, 0.08f, 0.9f), wood, GameLayers.Ground);
        foreach (var (x, z) in new[] { (-1.7f, 0.85f), (-0.3f, 0.85f), (-1.7f, 1.55f), (-0.3f, 1.55f) })
            kit.Block("TableLeg", new Vector3(x, 0.16f, z), new Vector3(0.08f, 0.32f, 0.08f), wood, GameLayers.Wall);
        // a cabinet with a round screen and a plant on the wall opposite the sofa
        kit.Block("Cabinet", new Vector3(-1f, 0.3f, -5.5f), new Vector3(2.4f, 0.6f, 0.6f), wood, GameLayers.Wall);
        kit.Deco("Screen", SceneryMeshes.Box(1.4f, 0.8f, 0.08f), StageKit.Mat("Screen", new Color(0.2f, 0.22f, 0.28f), null, 0.7f), new Vector3(-1f, 1.05f, -5.6f));
        kit.Deco("Plant", SceneryMeshes.Ball(0.35f, 12, 8), StageKit.Mat("Plant", StageProps.Leaf), new Vector3(-5.2f, 0.75f, 5.2f));
        kit.Block("PlantPot", new Vector3(-5.2f, 0.2f, 5.2f), new Vector3(0.4f, 0.4f, 0.4f), StageKit.Mat("PlantPot", new Color(0.82f, 0.48f, 0.33f)), GameLayers.Wall);
    }

    static void BuildKitchen(StageKit kit)
    {
        var counter = StageKit.Mat("Counter", new Color(0.92f, 0.88f, 0.80f));
        var top = StageKit.Mat("CounterTop", new Color(0.62f, 0.70f, 0.72f), null, 0.5f);
        kit.Block("Counter", new Vector3(7f, 0.45f, 5.6f), new Vector3(3.2f, 0.9f, 0.7f), counter, GameLayers.Wall);
        kit.Block("CounterTop", new Vector3(7f, 0.92f, 5.6f), new Vector3(3.3f, 0.05f, 0.75f), top, GameLayers.Ground);
        var wood = StageKit.Mat("KitchenTable", Wood);
        kit.Block("KitchenTable", new Vector3(6.6f, 0.72f, 2.4f), new Vector3(1.6f, 0.06f, 1f), wood, GameLayers.Ground);
        foreach (var (x, z) in new[] { (5.9f, 2f), (7.3f, 2f), (5.9f, 2.8f), (7.3f, 2.8f) })
            kit.Block("TableLeg", new Vector3(x, 0.35f, z), new Vector3(0.07f, 0.7f, 0.07f), wood, GameLayers.Wall);
        BuildFreezer(kit);
    }

    /// <summary>A chest freezer whose lid swings up on its far hinge at a touch and shuts again at the next.</summary>
    static void BuildFreezer(StageKit kit)
    {
        var white = StageKit.Mat("Freezer", Appliance, null, 0.6f);
        var inside = StageKit.Mat("FreezerInside", new Color(0.78f, 0.9f, 0.98f));
        var root = kit.world.CreateGameObject("Freezer").transform;
        root.SetPositionAndRotation(Freezer, Rotation.Euler(0f, 180f, 0f));
        const float w = 1.4f, d = 0.9f, h = 0.9f, t = 0.08f;
        kit.Block("FreezerFloor", new Vector3(0f, 0.1f, 0f), new Vector3(w, 0.2f, d), inside, GameLayers.Ground, 0f, root);
        kit.Block("FreezerSide", new Vector3(0f, h / 2f, d / 2f - t / 2f), new Vector3(w, h, t), white, GameLayers.Wall, 0f, root);
        kit.Block("FreezerSide", new Vector3(0f, h / 2f, -d / 2f + t / 2f), new Vector3(w, h, t), white, GameLayers.Wall, 0f, root);
        kit.Block("FreezerSide", new Vector3(w / 2f - t / 2f, h / 2f, 0f), new Vector3(t, h, d), white, GameLayers.Wall, 0f, root);
        kit.Block("FreezerSide", new Vector3(-w / 2f + t / 2f, h / 2f, 0f), new Vector3(t, h, d), white, GameLayers.Wall, 0f, root);
        // the hinge runs along the freezer's far edge (its local −z, the wall side); the lid reaches towards the room
        var hinge = kit.world.CreateGameObject("FreezerHinge").transform;
        hinge.SetParent(root, false);
        hinge.localPosition = new Vector3(0f, h, -d / 2f);
        var lid = kit.Block("FreezerLid", new Vector3(0f, 0.04f, d / 2f), new Vector3(w + 0.04f, 0.08f, d + 0.04f), white, GameLayers.Wall, 0f, hinge);
        lid.AddComponent<AudioSource>();
        lid.AddComponent<DoorOpen>(o => o.rotateDoor = true);
    }

    static void BuildBath(StageKit kit)
    {
        var tile = StageKit.Mat("BathTile", Tile, TileTexture());
        tile.mainTextureScale = new Vector2(6f, 6f);
        kit.Ground("BathFloor", new Vector3(7f, 0.01f, -3f), new Vector2(5.9f, 5.9f), tile);
        var tub = StageKit.Mat("Tub", Appliance, null, 0.7f);
        var root = kit.world.CreateGameObject("BathTub").transform;
        root.position = BathTub;
        const float w = 2.2f, d = 1.2f, h = 0.7f, t = 0.12f;
        kit.Block("TubFloor", new Vector3(0f, 0.1f, 0f), new Vector3(w, 0.2f, d), tub, GameLayers.Ground, 0f, root);
        kit.Block("TubSide", new Vector3(0f, h / 2f, d / 2f), new Vector3(w + t, h, t), tub, GameLayers.Wall, 0f, root);
        kit.Block("TubSide", new Vector3(0f, h / 2f, -d / 2f), new Vector3(w + t, h, t), tub, GameLayers.Wall, 0f, root);
        kit.Block("TubSide", new Vector3(w / 2f, h / 2f, 0f), new Vector3(t, h, d), tub, GameLayers.Wall, 0f, root);
        kit.Block("TubSide", new Vector3(-w / 2f, h / 2f, 0f), new Vector3(t, h, d), tub, GameLayers.Wall, 0f, root);
        kit.Water(BathTub, new Vector2(w - t, d - t), BathTub.Y + 0.55f, 0.4f, new Color(0.55f, 0.82f, 0.92f, 0.7f));
        // a little stool and a yellow bucket by the tub
        kit.Block("BathStool", new Vector3(5.6f, 0.15f, -3.6f), new Vector3(0.4f, 0.3f, 0.4f), StageKit.Mat("Stool", new Color(0.95f, 0.78f, 0.5f)), GameLayers.Ground);
        kit.Deco("Bucket", SceneryMeshes.Cylinder(0.18f, 0.22f, 14, 0.22f), StageKit.Mat("Bucket", new Color(1f, 0.84f, 0.3f)), new Vector3(5.6f, 0.41f, -3.6f));
    }

    static void BuildEntrance(StageKit kit)
    {
        // the entrance floor is a step down from the house, in grey stone
        var stone = StageKit.Mat("EntranceStone", new Color(0.72f, 0.70f, 0.68f));
        kit.Ground("EntranceStep", new Vector3(-8f, 0.02f, -4f), new Vector2(3.8f, 3.8f), stone);
        var wood = StageKit.Mat("ShoeRack", Wood);
        kit.Block("ShoeRack", new Vector3(-9.6f, 0.45f, -4f), new Vector3(0.6f, 0.9f, 2.4f), wood, GameLayers.Wall);
        var door = StageKit.Mat("FrontDoor", new Color(0.55f, 0.38f, 0.28f));
        kit.Deco("FrontDoor", SceneryMeshes.Box(1.2f, 2.1f, 0.08f), door, new Vector3(-8f, 1.05f, -5.95f));
        kit.Deco("DoorKnob", SceneryMeshes.Ball(0.05f, 8, 6), StageKit.Mat("Knob", new Color(0.95f, 0.8f, 0.4f), null, 0.8f), new Vector3(-7.6f, 1f, -5.88f));
        var genkan = kit.world.CreateGameObject("Genkan");
        genkan.tag = GameTags.Genkan;
        // the player's body meets nothing on the default layer: the area sits where the player is seen
        genkan.layer = GameLayers.IgnoreRaycast;
        genkan.transform.SetParent(EntranceFront(kit).parent, false);
        genkan.transform.position = new Vector3(-8f, 1.3f, -4f);
        var box = genkan.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3.8f, 2.6f, 3.8f);
        genkan.AddComponent<Genkan>();
    }

    /// <summary>
    /// "_00Obj" under the object "Entrance": what the entrance area hides while the player stands in it
    /// (its sibling "Genkan" is the area). Made on first use.
    /// </summary>
    static Transform EntranceFront(StageKit kit)
    {
        if (kit.world.Find(EntranceName) is { } made) return made.transform.Find(HiddenFrontName)!;
        var entrance = kit.world.CreateGameObject(EntranceName).transform;
        var front = kit.world.CreateGameObject(HiddenFrontName).transform;
        front.SetParent(entrance, false);
        return front;
    }

    const string EntranceName = "Entrance", HiddenFrontName = Genkan.HideObjName;

    static void BuildBedroom(StageKit kit)
    {
        var tatami = StageKit.Mat("Tatami", Tatami, TatamiTexture());
        tatami.mainTextureScale = new Vector2(2f, 4f);
        kit.Ground("Tatami", new Vector3(-8f, 0.02f, 2f), new Vector2(3.8f, 7.8f), tatami);
        var quilt = StageKit.Mat("Futon", new Color(0.98f, 0.78f, 0.82f));
        var quilt2 = StageKit.Mat("Futon", new Color(0.70f, 0.84f, 0.98f));
        var sheet = StageKit.Mat("FutonSheet", new Color(1f, 0.99f, 0.96f));
        foreach (var (x, q) in new[] { (-8.8f, quilt), (-7.2f, quilt2) })
        {
            kit.Block("Futon", new Vector3(x, 0.08f, 3.2f), new Vector3(1.1f, 0.12f, 2f), sheet, GameLayers.Ground);
            kit.Deco("Quilt", SceneryMeshes.Box(1.12f, 0.06f, 1.3f), q, new Vector3(x, 0.17f, 2.9f));
            kit.Deco("Pillow", SceneryMeshes.Ball(new Vector3(0.35f, 0.09f, 0.2f), 10, 6), sheet, new Vector3(x, 0.2f, 4f));
        }
        // the air conditioner high on the north wall, with a soft blue light
        var unit = StageKit.Mat("AirConditioner", Appliance, null, 0.5f);
        kit.Deco("AirConditioner", SceneryMeshes.Box(1.3f, 0.4f, 0.3f), unit, new Vector3(-8f, 2.2f, 5.82f));
        kit.Deco("AirConditionerVent", SceneryMeshes.Box(1.1f, 0.05f, 0.05f), StageKit.Mat("Vent", new Color(0.6f, 0.64f, 0.7f)), new Vector3(-8f, 2.05f, 5.66f));
        var glow = new Material("AirConditionerLamp", new Color(0.4f, 0.85f, 1f), "Unlit") { emission = new Color(0.4f, 0.85f, 1f) };
        kit.Deco("AirConditionerLamp", SceneryMeshes.Ball(0.03f, 6, 4), glow, new Vector3(-7.5f, 2.12f, 5.66f));
    }

    static void BuildZones(StageKit kit)
    {
        foreach (var (name, kind, centre, size) in Zones)
            TempChanger.Place(kit.world, name, centre, size, 0f, z =>
            {
                z.ofuro = kind == ZoneKind.Bath;
                z.fridge = kind == ZoneKind.Fridge;
                z.airCon = kind == ZoneKind.AirCon;
                if (z.ofuro) z.myTemp = BathTemp;
            });
    }

    static Texture2D PlankTexture() => Stripes("Planks", 32, (x, y) => (x % 8 == 0 ? 0.78f : 0.95f) + 0.04f * MathF.Sin(y * 0.7f + x));
    static Texture2D TileTexture() => Stripes("Tiles", 16, (x, y) => x % 8 == 0 || y % 8 == 0 ? 0.82f : 1f);
    static Texture2D TatamiTexture() => Stripes("Tatami", 32, (x, y) => (x % 16 == 0 ? 0.75f : 0.94f) + 0.05f * ((y % 2) == 0 ? 1f : -1f));

    static Texture2D Stripes(string name, int size, Func<int, int, float> light)
    {
        var tex = new Texture2D(size, size) { name = name, repeat = true, smooth = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float l = Mathf.Clamp01(light(x, y));
                tex.SetPixel(x, y, new Color(l, l, l));
            }
        tex.Apply();
        return tex;
    }
}
