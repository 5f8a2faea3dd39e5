using System.Globalization;

namespace Bunmolia.Game;

/// <summary>
/// What every place is built with: the sky (the clock and calendar), the player rig with the world
/// state hub on its camera, flat ground and floors with their colliders, rooms with walls and a
/// ceiling, lamps, the player's edges, the population loaders with their spawn areas, and a way back.
/// A place begins with <see cref="Begin"/> (sky first, then the rig, so the hub sets up against the
/// sky) and adds its loaders last, after everything the creatures stand on.
/// </summary>
public sealed class StageKit
{
    /// <summary>A creature's root stands this far above the ground (its body's lowest point sits on it).</summary>
    public const float StandHeight = Stage0Scene.StandHeight;
    /// <summary>The player's invisible edge walls: how high they reach and how thick they are.</summary>
    public const float EdgeHeight = 60f, EdgeThickness = 2f;
    /// <summary>Ground slabs are this thick, their top at the height asked for.</summary>
    public const float SlabThickness = 1f;

    public readonly World world;
    public readonly TimeOfDaySky sky;
    public readonly BunmoSpawn hub;

    StageKit(World world, TimeOfDaySky sky, BunmoSpawn hub)
    {
        this.world = world;
        this.sky = sky;
        this.hub = hub;
    }

    /// <summary>The sky, then the player standing on <paramref name="feet"/>, turned to <paramref name="yaw"/>, looking <paramref name="pitch"/> degrees down.</summary>
    public static StageKit Begin(World world, Vector3 feet, float yaw, float pitch)
    {
        var sky = CreateSky(world);
        var hub = PlayerRig.Create(world, feet, yaw, pitch);
        return new StageKit(world, sky, hub);
    }

    public Transform rig => hub.transform.parent!;

    /// <summary>The object tagged "Sky": the clock and calendar, with its "Sun" and "Light" children.</summary>
    public static TimeOfDaySky CreateSky(World world) => TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;

    // =====================================================================================
    // Ground, floors and rooms
    // =====================================================================================

    /// <summary>A material of one colour, optionally textured, matt unless <paramref name="gloss"/> says otherwise.</summary>
    public static Material Mat(string name, Color colour, Texture2D? tex = null, float gloss = 0.1f)
    {
        var m = new Material(name, colour) { mainTexture = tex };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    /// <summary>
    /// A flat slab whose top is at <paramref name="centre"/>.y, <paramref name="size"/> wide on x and z,
    /// drawn and solid on the ground layer: creatures stand and hop on it, the player walks on it.
    /// </summary>
    public GameObject Ground(string name, Vector3 centre, Vector2 size, Material mat, float yaw = 0f)
    {
        var go = Block(name, centre - new Vector3(0f, SlabThickness / 2f, 0f), new Vector3(size.X, SlabThickness, size.Y), mat, GameLayers.Ground, yaw);
        return go;
    }

    /// <summary>A lawn: a ground slab of speckled grass tinted <paramref name="tint"/>, its texture tiled every few metres.</summary>
    public GameObject Grass(string name, Vector3 centre, Vector2 size, Color tint, int seed = 1)
    {
        var mat = Mat(name, tint, StageProps.GrassTexture(seed));
        mat.mainTextureScale = size / GrassTile;
        return Ground(name, centre, size, mat);
    }

    /// <summary>How many metres one repeat of a ground texture covers.</summary>
    const float GrassTile = 4f;

    /// <summary>
    /// Open water over a rectangle: a see-through surface at <paramref name="surface"/> and a trigger
    /// volume tagged "Water" reaching <paramref name="depth"/> below it (and a little above), its first
    /// child "WaterSurface" marking the surface. The bed under it is the place's own ground.
    /// </summary>
    public GameObject Water(Vector3 centre, Vector2 size, float surface, float depth, Color colour)
    {
        var mat = new Material("Water", colour) { renderQueue = 3000 };
        mat.SetFloat("_Glossiness", 0.8f);
        var sheet = Deco("WaterSheet", SceneryMeshes.Box(size.X, 0.02f, size.Y), mat, new Vector3(centre.X, surface - 0.01f, centre.Z));
        sheet.GetComponent<MeshRenderer>()!.receiveShadows = false;
        var go = world.CreateGameObject("Water");
        go.tag = GameTags.Water;
        go.layer = LayerMask.NameToLayer("Water");
        float bottom = surface - depth, top = surface + WaterHeadroom;
        go.transform.position = new Vector3(centre.X, (bottom + top) / 2f, centre.Z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(size.X, top - bottom, size.Y);
        var marker = world.CreateGameObject("WaterSurface");
        marker.transform.SetParent(go.transform, false);
        marker.transform.position = new Vector3(centre.X, surface, centre.Z);
        return go;
    }

    /// <summary>How far the water volume reaches above the surface, so a creature bobbing on it stays inside.</summary>
    const float WaterHeadroom = 0.5f;

    /// <summary>A loose ring of trees round an ellipse (radii <paramref name="rx"/>, <paramref name="rz"/>), some of them in blossom.</summary>
    public void TreeRing(Vector3 centre, float rx, float rz, int count, int seed, float spread = 14f, int blossomEvery = 7)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < count; i++)
        {
            float a = i / (float)count * MathF.Tau + (float)rng.NextDouble() * 0.1f;
            float grow = (float)rng.NextDouble() * spread;
            var p = centre + new Vector3(MathF.Sin(a) * (rx + grow), 0f, MathF.Cos(a) * (rz + grow));
            StageProps.Tree(world, p, 1.1f + (float)rng.NextDouble() * 0.8f, i % blossomEvery == 3, i * 47f);
        }
    }

    /// <summary>A drawn box with its collider, centred on <paramref name="centre"/>, on <paramref name="layer"/>.</summary>
    public GameObject Block(string name, Vector3 centre, Vector3 size, Material mat, int layer, float yaw = 0f, Transform? parent = null)
    {
        var go = world.CreateGameObject(name);
        go.layer = layer;
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = centre;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = SceneryMeshes.Box(size);
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>A drawn piece without a collider (trim, pictures, decoration).</summary>
    public GameObject Deco(string name, Mesh mesh, Material mat, Vector3 position, Quaternion? rotation = null, Vector3? scale = null, Transform? parent = null)
    {
        var go = StageProps.Piece(world, name, parent, mesh, mat, position, rotation, scale);
        go.GetComponent<MeshRenderer>()!.castShadows = false;
        return go;
    }

    /// <summary>
    /// Many small pieces of one material (reeds, books, posts, stars) gathered and then drawn as one
    /// mesh: <see cref="Add"/> each, then <see cref="Place"/> once. The joined mesh is made once per
    /// process for each <paramref name="key"/>, so only one world pays for joining it.
    /// </summary>
    public sealed class Bunch(StageKit kit, string key, Material mat, bool castShadows = false)
    {
        readonly List<(Mesh, Matrix4x4)> parts = new();

        public void Add(Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null) =>
            parts.Add((mesh, Shapes.TRS(position, rotation ?? Quaternion.Identity, scale ?? Vector3.One)));

        public GameObject Place()
        {
            var list = parts;
            var mesh = SceneryMeshes.Get(("bunch", key), _ => Shapes.Join(list.ToArray()));
            var go = kit.Deco(key, mesh, mat, Vector3.Zero);
            go.GetComponent<MeshRenderer>()!.castShadows = castShadows;
            return go;
        }
    }

    public Bunch Gather(string key, Material mat, bool castShadows = false) => new(this, key, mat, castShadows);

    /// <summary>
    /// A closed room of <paramref name="size"/> (inner width, height, depth) standing on
    /// <paramref name="floorCentre"/>: a floor on the ground layer, four walls on the wall layer and a
    /// ceiling on the roof layer (so the creatures inside count as indoors). Lit by the lamps a place
    /// adds; the walls keep the sun out. Returns the room's root.
    /// </summary>
    public Transform Room(string name, Vector3 floorCentre, Vector3 size, Material floor, Material wall, Material ceiling, float yaw = 0f)
    {
        var root = world.CreateGameObject(name).transform;
        root.SetPositionAndRotation(floorCentre, Rotation.Euler(0f, yaw, 0f));
        const float t = 0.3f;
        Block("Floor", new Vector3(0f, -SlabThickness / 2f, 0f), new Vector3(size.X + 2f * t, SlabThickness, size.Z + 2f * t), floor, GameLayers.Ground, 0f, root);
        float h = size.Y;
        Block("WallN", new Vector3(0f, h / 2f, size.Z / 2f + t / 2f), new Vector3(size.X + 2f * t, h, t), wall, GameLayers.Wall, 0f, root);
        Block("WallS", new Vector3(0f, h / 2f, -size.Z / 2f - t / 2f), new Vector3(size.X + 2f * t, h, t), wall, GameLayers.Wall, 0f, root);
        Block("WallE", new Vector3(size.X / 2f + t / 2f, h / 2f, 0f), new Vector3(t, h, size.Z), wall, GameLayers.Wall, 0f, root);
        Block("WallW", new Vector3(-size.X / 2f - t / 2f, h / 2f, 0f), new Vector3(t, h, size.Z), wall, GameLayers.Wall, 0f, root);
        Block("Ceiling", new Vector3(0f, h + t / 2f, 0f), new Vector3(size.X + 2f * t, t, size.Z + 2f * t), ceiling, GameLayers.Roof, 0f, root);
        return root;
    }

    /// <summary>A soft lamp: a point light without shadows, with a small glowing shade when <paramref name="shade"/> is set.</summary>
    public Light Lamp(Vector3 position, Color colour, float intensity = 1f, float range = 12f, bool shade = true)
    {
        var go = world.CreateGameObject("Lamp");
        go.transform.position = position;
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = colour;
        light.intensity = intensity;
        light.range = range;
        light.shadows = LightShadows.None;
        if (shade)
        {
            var glow = new Material("LampShade", Color.Lerp(colour, Color.white, 0.5f), "Unlit") { emission = colour };
            Deco("Shade", SceneryMeshes.Ball(new Vector3(0.35f, 0.22f, 0.35f), 16, 10), glow, Vector3.Zero, null, null, go.transform);
        }
        return light;
    }

    /// <summary>
    /// Indoor light for a place that has no sky overhead: a fixed ambient and no fog; the sky still
    /// keeps the clock (and its sun, which the walls keep out).
    /// </summary>
    public void Indoors(Color ambient)
    {
        sky.driveAmbient = false;
        sky.driveFogColor = false;
        world.RenderSettings.ambientLight = ambient;
        world.RenderSettings.fog = false;
    }

    /// <summary>
    /// A soft linear haze from <paramref name="start"/> to <paramref name="end"/> metres; with a colour
    /// of its own the sky no longer tints it.
    /// </summary>
    public void Haze(float start, float end, Color? colour = null)
    {
        var rs = world.RenderSettings;
        rs.fog = true;
        rs.fogMode = FogMode.Linear;
        rs.fogStartDistance = start;
        rs.fogEndDistance = end;
        if (colour is { } c)
        {
            sky.driveFogColor = false;
            rs.fogColor = c;
        }
    }

    /// <summary>A gable triangle in the y–z plane: base from −halfDepth to halfDepth at y 0, apex <paramref name="rise"/> up, seen from both sides.</summary>
    public static Mesh Gable(float halfDepth, float rise) => SceneryMeshes.Get(("gable", halfDepth, rise), static k =>
    {
        var mk = new MeshKit();
        var a = new Vector3(0f, 0f, -k.halfDepth);
        var b = new Vector3(0f, 0f, k.halfDepth);
        var c = new Vector3(0f, k.rise, 0f);
        mk.Tri(a, c, b, Vector3.UnitX);
        mk.Tri(a, b, c, -Vector3.UnitX);
        return mk.Build("Gable");
    });

    // =====================================================================================
    // Edges
    // =====================================================================================

    /// <summary>
    /// Walls nobody can see round the rectangle x <paramref name="minX"/>…<paramref name="maxX"/>,
    /// z <paramref name="minZ"/>…<paramref name="maxZ"/> (standing just inside it), from
    /// <paramref name="bottom"/> up: the player's, and with <paramref name="creatures"/> a second ring just
    /// outside it on the default layer that turns wandering creatures and rolling things back (the
    /// player passes it, and it hides nothing from a creature's eyes).
    /// </summary>
    public void Edges(float minX, float maxX, float minZ, float maxZ, float bottom, bool creatures = true)
    {
        EdgeRing(minX, maxX, minZ, maxZ, bottom, GameLayers.PlayerBlocker);
        if (creatures) EdgeRing(minX - EdgeThickness, maxX + EdgeThickness, minZ - EdgeThickness, maxZ + EdgeThickness, bottom, 0);
    }

    void EdgeRing(float minX, float maxX, float minZ, float maxZ, float bottom, int layer)
    {
        float sx = maxX - minX, sz = maxZ - minZ;
        float cx = (minX + maxX) / 2f, cz = (minZ + maxZ) / 2f, cy = bottom + EdgeHeight / 2f;
        const float th = EdgeThickness;
        var walls = new (Vector3 at, Vector3 size)[]
        {
            (new(minX + th / 2f, cy, cz), new(th, EdgeHeight, sz)),
            (new(maxX - th / 2f, cy, cz), new(th, EdgeHeight, sz)),
            (new(cx, cy, minZ + th / 2f), new(sx, EdgeHeight, th)),
            (new(cx, cy, maxZ - th / 2f), new(sx, EdgeHeight, th)),
        };
        foreach (var (at, size) in walls)
        {
            var go = world.CreateGameObject("StageEdge");
            go.layer = layer;
            go.transform.position = at;
            go.AddComponent<BoxCollider>().size = size;
        }
    }

    // =====================================================================================
    // Population
    // =====================================================================================

    /// <summary>A spawn area: its ground point and its size on x and z.</summary>
    public readonly record struct Area(Vector3 ground, float sx, float sz);

    /// <summary>
    /// A population loader named <paramref name="name"/> whose children are spawn areas standing at
    /// creature height over the given ground points; <paramref name="setUp"/> sets its flags before it wakes.
    /// </summary>
    public CreateBunmo Population(string name, IReadOnlyList<Area> areas, Action<CreateBunmo>? setUp = null)
    {
        var go = world.CreateGameObject(name);
        for (int i = 0; i < areas.Count; i++)
        {
            var (ground, sx, sz) = areas[i];
            var area = world.CreateGameObject("SpawnArea" + (i + 1).ToString("00", CultureInfo.InvariantCulture));
            area.transform.SetParent(go.transform, false);
            area.transform.position = ground + new Vector3(0f, StandHeight, 0f);
            area.transform.localScale = new Vector3(sx, 1f, sz);
        }
        return go.AddComponent<CreateBunmo>(c => setUp?.Invoke(c));
    }

    /// <summary>The usual pair: the stage's creatures (stored, carried in, a first household of <paramref name="min"/>…<paramref name="max"/>) and its wild animals.</summary>
    public (CreateBunmo creatures, CreateBunmo animals) Residents(IReadOnlyList<Area> lawn, int min, int max, IReadOnlyList<Area>? wild = null)
    {
        var creatures = Population("CreateBunmo", lawn, c => { c.minBunmo = min; c.maxBunmo = max; });
        var animals = Population("CreateBunmoAnimals", wild ?? lawn, c =>
        {
            c.animals = true;
            c.minBunmo = Stage0Population.MinAnimals;
            c.maxBunmo = Stage0Population.MaxAnimals;
        });
        return (creatures, animals);
    }

    // =====================================================================================
    // The way back
    // =====================================================================================

    /// <summary>
    /// A button in the top-right corner, under the settings, that leaves through <paramref name="exit"/> like any stage exit
    /// (the creatures in the player's hands go along). By default it leads home to the garden.
    /// </summary>
    static readonly Color WayBackColour = new(0.93f, 0.62f, 0.42f, 0.92f);

    public StageExitButton WayBack(StageExit? exit = null, UiLine? label = null)
    {
        var canvas = Ui.CreateCanvas(world, "WayBackCanvas", sortingOrder: 6);
        var line = label ?? StageTexts.Home;
        var size = new Vector2(150f, 46f);
        var button = Ui.Button(canvas, "WayBack", line.In(world.Settings.GetInt("language")), size);
        button.GetComponent<RectTransform>()!.SetAnchor(MenuUi.TopRight, size, new Vector2(-90f, -92f));
        if (button.GetComponent<Image>() is { } face) face.color = WayBackColour;
        return button.gameObject.AddComponent<StageExitButton>(b => b.exit = exit ?? new StageExit(GameScenes.NameOf(GameScenes.FirstStage)));
    }
}

/// <summary>The lines the places show.</summary>
public static class StageTexts
{
    public static readonly UiLine Home = new("Home", "お家へ", "回家", "집으로");
}
