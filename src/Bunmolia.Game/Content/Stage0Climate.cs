namespace Bunmolia.Game;

/// <summary>
/// The home garden's weather and the cottage's climate: the fog and the weather object, a wall clock
/// over the back wall, the room's temperature zone, an outdoor zone on the porch (stepping out means
/// outdoors again), a refrigerator standing open in one corner and a wooden bath tub of warm water in
/// the other, and the floorboards that sound under the player's feet.
/// </summary>
public static class Stage0Climate
{
    /// <summary>The bath keeps this warmth whatever the season.</summary>
    public const float BathTemp = 30f;
    /// <summary>The refrigerator's corner and the bath's, in the cottage's own frame (door towards +z).</summary>
    public static readonly Vector3 FridgeAt = new(-6.3f, StageProps.PorchHeight, -4.2f), BathAt = new(5.0f, StageProps.PorchHeight, -3.0f);
    public const float FridgeWidth = 1.0f, FridgeHeight = 1.5f, FridgeDepth = 0.8f, FridgeWall = 0.06f;
    public const float TubRadius = 0.85f, TubHeight = 0.55f, TubWater = 0.4f;

    static readonly Color FridgeWhite = new(0.93f, 0.95f, 0.97f), FridgeInside = new(0.82f, 0.9f, 0.96f), Steel = new(0.62f, 0.64f, 0.68f);
    static readonly Color TubWood = new(0.80f, 0.62f, 0.42f), BathWater = new(0.55f, 0.80f, 0.90f, 0.75f);

    public static void Build(World world)
    {
        WeatherContent.AddWeather(world);
        var house = world.Find("House01");
        if (house == null) return;
        var t = house.transform;
        float hd = StageProps.HouseDepth / 2f, floor = StageProps.PorchHeight;

        ClockContent.WallClock(world, t, new Vector3(0f, 2.35f, -hd + 0.13f));
        Zone(world, t, "RoomTemp", new Vector3(0f, floor + 1.5f, 0f), new Vector3(StageProps.HouseWidth - 0.4f, 3.0f, StageProps.HouseDepth - 0.4f), _ => { });
        Zone(world, t, "PorchTemp", new Vector3(0f, floor + 1.2f, hd + 1.3f), new Vector3(4.6f, 2.4f, 1.9f), z => z.outSide = true);
        Floorboards(world, t, floor);
        Fridge(world, t);
        Bath(world, t);
    }

    /// <summary>A temperature zone in the cottage's frame.</summary>
    static TempChanger Zone(World world, Transform house, string name, Vector3 local, Vector3 size, Action<TempChanger> setUp)
    {
        var zone = TempChanger.Place(world, name, house.TransformPoint(local), size, house.eulerAngles.Y, setUp);
        zone.transform.SetParent(house, true);
        return zone;
    }

    /// <summary>Wood underfoot from the porch in; grass again on leaving. Creatures that wander in are put back in the middle of the room.</summary>
    static void Floorboards(World world, Transform house, float floor)
    {
        var size = new Vector3(StageProps.HouseWidth, 2.6f, StageProps.HouseDepth + StageProps.PorchDepth);
        var centre = house.TransformPoint(new Vector3(0f, floor + 1.3f, StageProps.PorchDepth / 2f));
        var zone = FootSoundChanger.Place(world, "Floorboards", centre, size, house.eulerAngles.Y, f =>
        {
            f.myNumber = CalendarRules.SurfaceWood;
            f.outNumber = CalendarRules.SurfaceGrass;
        });
        zone.transform.SetParent(house, true);
        var place = world.CreateGameObject("BunmoPlace");
        place.transform.SetParent(zone.transform, false);
        place.transform.position = house.TransformPoint(new Vector3(0f, floor + StageKit.StandHeight, 0.5f));
    }

    /// <summary>A refrigerator with its door swung wide: a cold box a creature can be put into, with a shelf.</summary>
    static void Fridge(World world, Transform house)
    {
        var root = world.CreateGameObject("Fridge");
        root.transform.SetParent(house, false);
        root.transform.localPosition = FridgeAt;
        var r = root.transform;
        var shell = new Material("FridgeShell", FridgeWhite);
        var inside = new Material("FridgeInside", FridgeInside);
        var steel = new Material("FridgeHandle", Steel);
        float w = FridgeWidth, h = FridgeHeight, d = FridgeDepth, th = FridgeWall;
        Panel(world, r, "Back", new Vector3(0f, h / 2f, -d / 2f + th / 2f), new Vector3(w, h, th), shell, GameLayers.Wall);
        Panel(world, r, "Left", new Vector3(-w / 2f + th / 2f, h / 2f, 0f), new Vector3(th, h, d), shell, GameLayers.Wall);
        Panel(world, r, "Right", new Vector3(w / 2f - th / 2f, h / 2f, 0f), new Vector3(th, h, d), shell, GameLayers.Wall);
        Panel(world, r, "Top", new Vector3(0f, h - th / 2f, 0f), new Vector3(w, th, d), shell, GameLayers.Wall);
        Panel(world, r, "Bottom", new Vector3(0f, th / 2f, 0f), new Vector3(w, th, d), inside, GameLayers.Ground);
        Panel(world, r, "Shelf", new Vector3(0f, h * 0.55f, 0f), new Vector3(w - 2f * th, th * 0.6f, d - th), inside, GameLayers.Ground);
        // the door stands open to the left, its handle outwards
        var door = world.CreateGameObject("Door");
        door.transform.SetParent(r, false);
        door.transform.localPosition = new Vector3(-w / 2f, 0f, d / 2f);
        door.transform.localRotation = Rotation.Euler(0f, -105f, 0f);
        Panel(world, door.transform, "Panel", new Vector3(w / 2f, h / 2f, 0.03f), new Vector3(w, h, th), shell, GameLayers.Wall);
        StageProps.Piece(world, "Handle", door.transform, SceneryMeshes.Box(0.04f, 0.4f, 0.05f), steel, new Vector3(w - 0.1f, h * 0.6f, 0.09f));
        var zone = TempChanger.Place(world, "FridgeCold", r.TransformPoint(new Vector3(0f, h / 2f, 0f)), new Vector3(w - 2f * th, h - 2f * th, d - th), house.eulerAngles.Y, z => z.fridge = true);
        zone.transform.SetParent(r, true);
        NoShadows(root);
    }

    /// <summary>A round wooden tub of warm water: a creature in it swims and feels the bath's warmth.</summary>
    static void Bath(World world, Transform house)
    {
        var root = world.CreateGameObject("Bath");
        root.transform.SetParent(house, false);
        root.transform.localPosition = BathAt;
        var r = root.transform;
        var wood = new Material("TubWood", TubWood);
        // the staves are drawn as one mesh; each keeps its own collider
        var staves = Staves();
        var drawn = StageProps.Piece(world, "Staves", r, SceneryMeshes.Get(("tub staves", TubRadius, TubHeight), static _ => StaveMesh()), wood, Vector3.Zero);
        foreach (var (at, yaw, size) in staves)
        {
            var stave = world.CreateGameObject("Stave");
            stave.layer = GameLayers.Wall;
            stave.transform.SetParent(r, false);
            stave.transform.localPosition = at;
            stave.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
            stave.AddComponent<BoxCollider>().size = size;
        }
        var ring = new Material("TubHoop", new Color(0.45f, 0.42f, 0.4f));
        foreach (float y in new[] { 0.12f, TubHeight - 0.1f })
            StageProps.Piece(world, "Hoop", r, SceneryMeshes.Torus(TubRadius + 0.04f, 0.02f, 28, 6), ring, new Vector3(0f, y, 0f));
        Panel(world, r, "TubFloor", new Vector3(0f, 0.03f, 0f), new Vector3(1.5f * TubRadius, 0.06f, 1.5f * TubRadius), wood, GameLayers.Ground);

        var waterMat = new Material("BathWater", BathWater) { renderQueue = 3000 };
        StageProps.Piece(world, "WaterTop", r, SceneryMeshes.Cylinder(TubRadius - 0.04f, 0.01f, 28), waterMat, new Vector3(0f, TubWater, 0f));
        var water = world.CreateGameObject("Water");
        water.tag = GameTags.Water;
        water.layer = LayerMask.NameToLayer("Water");
        water.transform.SetParent(r, false);
        water.transform.localPosition = new Vector3(0f, (TubWater + 0.06f) / 2f + 0.15f, 0f);
        var box = water.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.3f * TubRadius, TubWater + 0.3f, 1.3f * TubRadius);
        var surface = world.CreateGameObject("WaterSurface");
        surface.transform.SetParent(water.transform, false);
        surface.transform.position = r.TransformPoint(new Vector3(0f, TubWater, 0f));
        var zone = TempChanger.Place(world, "BathWarm", r.TransformPoint(new Vector3(0f, TubHeight / 2f + 0.1f, 0f)), new Vector3(1.6f * TubRadius, TubHeight + 0.2f, 1.6f * TubRadius), house.eulerAngles.Y, z =>
        {
            z.ofuro = true;
            z.myTemp = BathTemp;
        });
        zone.transform.SetParent(r, true);
        var steam = world.CreateGameObject("Steam");
        steam.transform.SetParent(r, false);
        steam.transform.localPosition = new Vector3(0f, TubWater + 0.05f, 0f);
        steam.AddComponent<ParticleSystem>(p =>
        {
            p.shape = ParticleShape.Cone;
            p.shapeRadius = TubRadius * 0.7f;
            p.coneAngle = 10f;
            p.emissionRate = 6f;
            p.startLifetime = new FloatRange(2.5f, 3.5f);
            p.startSpeed = new FloatRange(0.15f, 0.3f);
            p.startSize = new FloatRange(0.25f, 0.4f);
            p.endSizeScale = 2.2f;
            p.startColor = new Color(1f, 1f, 1f, 0.22f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
        });
        NoShadows(root);
    }

    /// <summary>Indoors, out of the sun, the furniture casts no shadows (and costs the shadow pass nothing).</summary>
    static void NoShadows(GameObject root)
    {
        foreach (var m in root.GetComponentsInChildren<MeshRenderer>()) m.castShadows = false;
    }

    const int StaveCount = 18;

    static (Vector3 at, float yaw, Vector3 size)[] Staves()
    {
        var staves = new (Vector3, float, Vector3)[StaveCount];
        float width = MathF.Tau * TubRadius / StaveCount + 0.02f;
        for (int i = 0; i < StaveCount; i++)
        {
            float a = i * 360f / StaveCount;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, a, 0f));
            staves[i] = (dir * TubRadius + new Vector3(0f, TubHeight / 2f, 0f), a, new Vector3(width, TubHeight, 0.07f));
        }
        return staves;
    }

    static Mesh StaveMesh() => MeshBuilder.Combine(Staves()
        .Select(s => (SceneryMeshes.Box(s.size), Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, s.yaw, 0f)) * Matrix4x4.CreateTranslation(s.at)))
        .ToArray());

    static GameObject Panel(World world, Transform parent, string name, Vector3 local, Vector3 size, Material mat, int layer, float yaw = 0f)
    {
        var go = StageProps.Piece(world, name, parent, SceneryMeshes.Box(size), mat, local, Rotation.Euler(0f, yaw, 0f));
        go.layer = layer;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
