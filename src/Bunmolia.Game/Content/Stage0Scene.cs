namespace Bunmolia.Game;

/// <summary>
/// Stage 0 (build index 2): the home garden. A cottage with a fenced yard to the south, a wide lawn
/// with flower beds, a pond and trees, the whole valley ringed by soft hills. The player starts on the
/// lawn looking back at the house, with the creatures gathered in front.
/// </summary>
public static class Stage0Scene
{
    public const int BuildIndex = GameScenes.FirstStage;

    // Where creatures may roam (anything outside is put back by the creatures' own bounds rule):
    // the garden x −60…46.4, z −13.6…79.52, plus the house yard x −11.66…22.1 south of it.
    public const float MinX = -60f, MaxX = 46.4f, MinZ = -13.6f, MaxZ = 79.52f;
    public const float YardMinX = -11.66f, YardMaxX = 22.1f, YardMinZ = -32f;

    public static readonly Vector3 HousePosition = new(5f, 0f, -23f);
    public static readonly Vector3 StartPosition = new(2f, 0f, 8f);
    public const float StartYaw = 185f, StartPitch = 12f;

    static readonly Vector2 pondCentre = new(-7f, -6f);
    const float PondRadiusX = 4.6f, PondRadiusZ = 3.3f, PondDepth = 0.7f, PondWaterLevel = -0.15f;

    /// <summary>A creature's root stands this far above the ground (its body's lowest point sits on it).</summary>
    public const float StandHeight = 0.21f;

    const float GroundCell = 1.5f;
    const float GroundMinX = -100f, GroundMaxX = 86f, GroundMinZ = -76f, GroundMaxZ = 126f;
    const float HillHeight = 9f, HillRamp = 38f;

    /// <summary>The twelve who live here until the population loader brings the stored ones.</summary>
    static readonly (int myType, float x, float z)[] gardenCreatures =
    {
        (0, -1.6f, 3.4f), (1, 0.4f, 4.3f), (2, 2.3f, 3.5f), (3, 4.1f, 4.3f),
        (4, 5.7f, 3.0f), (5, -2.9f, 1.6f), (6, -0.7f, 1.4f), (10, 1.4f, 1.0f),
        (20, 3.4f, 1.8f), (21, 5.1f, 0.8f), (0, 0.5f, -0.8f), (1, 2.7f, -0.5f),
    };

    [SceneBuilder(BuildIndex)]
    public static void Build(World world)
    {
        SeedFirstMorning(world.Settings);
        CreateSky(world);
        var hub = CreatePlayerRig(world, WithGround(StartPosition), StartYaw, StartPitch);
        var rig = hub.transform.parent!.gameObject.GetComponent<LookAroundRig>()!;
        (rig.limitMinX, rig.limitMaxX, rig.limitMinZ, rig.limitMaxZ) = (MinX + 2f, MaxX - 2f, YardMinZ + 1f, MaxZ - 2f);
        BuildGround(world);
        BuildHouseYard(world);
        BuildGarden(world);
        BuildPond(world);
        BuildTrees(world);
        BuildFences(world);
        BuildPaths(world);
        PlaceGardenCreatures(world, hub, gardenCreatures);
    }

    // =====================================================================================
    // Sky and player
    // =====================================================================================

    /// <summary>A new home starts on a spring morning rather than at midnight of month zero.</summary>
    static void SeedFirstMorning(ISettingsStore store)
    {
        if (store.HasKey("year") || store.HasKey("month") || store.HasKey("day") || store.HasKey("hour")) return;
        store.SetInt("year", 1);
        store.SetInt("month", 4);
        store.SetInt("day", 1);
        store.SetFloat("hour", 9.5f);
    }

    /// <summary>The object tagged "Sky": the clock and calendar, with its "Sun" and "Light" children.</summary>
    public static TimeOfDaySky CreateSky(World world)
    {
        var sky = TimeOfDaySky.Create(world);
        return sky.GetComponent<TimeOfDaySky>()!;
    }

    /// <summary>
    /// The player: a rig tagged "Player" (with the stand-in walker) whose child is the main camera,
    /// which carries the listener and the world state hub with its tables filled. The hub's set-up
    /// runs here, so build the sky first and the creatures after.
    /// </summary>
    public static BunmoSpawn CreatePlayerRig(World world, Vector3 position, float yaw, float pitch)
    {
        var rig = world.CreateGameObject("Player");
        rig.tag = "Player";
        rig.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        var cam = world.CreateGameObject("Main Camera");
        cam.tag = "MainCamera";
        cam.transform.SetParent(rig.transform, false);
        cam.transform.localPosition = new Vector3(0f, 1.55f, 0f);
        cam.transform.localRotation = Rotation.Euler(pitch, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 600f;
        cam.AddComponent<AudioListener>();
        var hub = cam.AddComponent<BunmoSpawn>(h => h.FillTables());
        rig.AddComponent<LookAroundRig>(r => r.cameraPivot = cam.transform);
        return hub;
    }

    /// <summary>Creatures from the hub's templates standing at (x, ground, z), turned towards the camera.</summary>
    public static List<GameObject> PlaceGardenCreatures(World world, BunmoSpawn hub, IReadOnlyList<(int myType, float x, float z)> spots)
    {
        var made = new List<GameObject>(spots.Count);
        var eye = hub.transform.position;
        for (int i = 0; i < spots.Count; i++)
        {
            var (type, x, z) = spots[i];
            var template = hub.TemplateOf(type);
            if (template == null) continue;
            var at = WithGround(new Vector3(x, 0f, z)) + new Vector3(0f, StandHeight, 0f);
            var toCamera = new Vector3(eye.X - x, 0f, eye.Z - z);
            float yaw = MathF.Atan2(toCamera.X, toCamera.Z) * Mathf.Rad2Deg + ((i * 37) % 50 - 25);
            made.Add(world.Instantiate(template, at, Rotation.Euler(0f, yaw, 0f)));
        }
        return made;
    }

    // =====================================================================================
    // Ground
    // =====================================================================================

    /// <summary>The point on the ground below (x, z).</summary>
    public static Vector3 WithGround(Vector3 p) => new(p.X, GroundHeight(p.X, p.Z), p.Z);

    /// <summary>
    /// Ground height: gentle bumps over the lawn, level under the house and its yard, a bowl for the
    /// pond, and hills rising beyond the garden.
    /// </summary>
    public static float GroundHeight(float x, float z)
    {
        float bumps = 0.22f * MathF.Sin(0.19f * x + 0.6f) * MathF.Cos(0.15f * z - 0.3f)
                    + 0.10f * MathF.Sin(0.41f * x - 0.33f * z + 1.1f);
        bumps *= 1f - BoxMask(x, z, YardMinX - 3f, YardMaxX + 3f, YardMinZ - 2f, MinZ + 3f, 4f);

        float e = PondNorm(x, z);
        float pond = 0f;
        if (e < 1f) pond = -PondDepth * (1f - e * e);
        bumps *= Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(1f, 1.8f, e));

        float d = OutsideGarden(x, z);
        float hills = HillHeight * Mathf.SmoothStep(0f, 1f, d / HillRamp)
                    + 1.4f * Mathf.SmoothStep(0f, 1f, d / 12f) * (0.6f + 0.4f * MathF.Sin(0.07f * x + 0.05f * z));
        return bumps + pond + hills;
    }

    static float PondNorm(float x, float z)
    {
        float dx = (x - pondCentre.X) / PondRadiusX, dz = (z - pondCentre.Y) / PondRadiusZ;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Distance from (x, z) to the garden-and-yard rectangle (0 inside).</summary>
    static float OutsideGarden(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Max(MinX - x, x - MaxX));
        float dz = MathF.Max(0f, MathF.Max(YardMinZ - z, z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>1 inside the box, falling to 0 over <paramref name="edge"/> metres outside it.</summary>
    static float BoxMask(float x, float z, float minX, float maxX, float minZ, float maxZ, float edge)
    {
        float dx = MathF.Max(0f, MathF.Max(minX - x, x - maxX));
        float dz = MathF.Max(0f, MathF.Max(minZ - z, z - maxZ));
        return 1f - Mathf.SmoothStep(0f, 1f, MathF.Sqrt(dx * dx + dz * dz) / edge);
    }

    static void BuildGround(World world)
    {
        float cx = (GroundMinX + GroundMaxX) / 2f, cz = (GroundMinZ + GroundMaxZ) / 2f;
        float sx = GroundMaxX - GroundMinX, sz = GroundMaxZ - GroundMinZ;
        var mesh = MeshBuilder.Grid(sx, sz, (int)(sx / GroundCell), (int)(sz / GroundCell), (lx, lz) => GroundHeight(lx + cx, lz + cz));
        mesh.name = "Stage0Ground";
        var ground = StageProps.Piece(world, "Ground", null, mesh, new Material("Grass", StageProps.Grass), new Vector3(cx, 0f, cz));
        ground.layer = GameLayers.Ground;
        ground.AddComponent<MeshCollider>().sharedMesh = mesh;
    }

    // =====================================================================================
    // House and yard
    // =====================================================================================

    static void BuildHouseYard(World world)
    {
        StageProps.House(world, HousePosition, 0f);
        float front = HousePosition.Z + StageProps.HouseDepth / 2f;
        StageProps.FlowerBed(world, WithGround(new(HousePosition.X - 4.3f, 0, front + 1.4f)), 0f, 3.2f, 1.0f, 11);
        StageProps.FlowerBed(world, WithGround(new(HousePosition.X + 4.3f, 0, front + 1.4f)), 0f, 3.2f, 1.0f, 12);
        StageProps.Bush(world, WithGround(new(HousePosition.X - 7.8f, 0, front + 0.8f)), 1.1f, StageProps.Leaf);
        StageProps.Bush(world, WithGround(new(HousePosition.X + 7.8f, 0, front + 0.8f)), 1.1f, StageProps.Leaf);
        StageProps.Bush(world, WithGround(new(HousePosition.X - 8.6f, 0, HousePosition.Z - 3f)), 1.3f, StageProps.LeafLight);
        StageProps.Bush(world, WithGround(new(HousePosition.X + 9.0f, 0, HousePosition.Z + 1f)), 1.2f, StageProps.LeafLight);
    }

    // =====================================================================================
    // Garden
    // =====================================================================================

    static void BuildGarden(World world)
    {
        StageProps.FlowerBed(world, WithGround(new(8.5f, 0, -5f)), 12f, 3.4f, 1.4f, 1);
        StageProps.FlowerBed(world, WithGround(new(11f, 0, -10f)), -14f, 2.8f, 1.3f, 2);
        StageProps.FlowerBed(world, WithGround(new(-4f, 0, -12f)), 4f, 2.6f, 1.2f, 3);
        StageProps.FlowerBed(world, WithGround(new(8f, 0, 4f)), 80f, 3.0f, 1.3f, 4);
        StageProps.FlowerBed(world, WithGround(new(-9f, 0, 6f)), -30f, 3.0f, 1.3f, 5);
        StageProps.FlowerBed(world, WithGround(new(16f, 0, 14f)), 20f, 4.0f, 1.5f, 6);
        var bushColours = new[] { StageProps.Leaf, StageProps.LeafLight, new Color(0.5f, 0.72f, 0.44f) };
        var spots = new (float x, float z, float s)[]
        {
            (13f, -3f, 0.9f), (-11.5f, -10f, 1.0f), (14.5f, -12.5f, 0.8f), (-14f, 2f, 1.1f), (19f, 6f, 1.0f),
            (-20f, 18f, 1.3f), (25f, 24f, 1.2f), (-30f, 40f, 1.4f), (30f, 50f, 1.2f), (0f, 30f, 1.0f),
        };
        for (int i = 0; i < spots.Length; i++)
            StageProps.Bush(world, WithGround(new(spots[i].x, 0, spots[i].z)), spots[i].s, bushColours[i % bushColours.Length]);
        foreach (var (x, z, s) in new[] { (6.5f, -1.5f, 0.5f), (-4.5f, 9.5f, 0.7f), (12f, 9f, 0.6f) })
            StageProps.Rock(world, WithGround(new(x, 0, z)) + new Vector3(0, 0.1f, 0), new(s * 1.6f, s * 0.9f, s * 1.2f), x * 20f, true);
    }

    static void BuildPond(World world)
    {
        var centre = new Vector3(pondCentre.X, 0f, pondCentre.Y);
        StageProps.Pond(world, centre, PondRadiusX, PondRadiusZ, PondWaterLevel);
        StageProps.Rock(world, WithGround(new(pondCentre.X - 4.4f, 0, pondCentre.Y + 2.6f)), new(1.4f, 0.9f, 1.1f), 30f, true);
        StageProps.Bush(world, WithGround(new(pondCentre.X - 5.5f, 0, pondCentre.Y - 1.5f)), 0.9f, StageProps.LeafLight);
    }

    static void BuildTrees(World world)
    {
        // near the house and the lawn
        var near = new (float x, float z, float s, bool blossom)[]
        {
            (16f, -17f, 1.15f, false), (-9f, -27f, 1.05f, false), (-13.5f, -1.5f, 0.95f, true), (20f, -1f, 1.0f, true),
            (-2f, -36f, 1.3f, false), (13f, -37f, 1.4f, false), (25f, -29f, 1.2f, false), (-18f, -22f, 1.25f, false),
            (-22f, 12f, 1.2f, false), (26f, 16f, 1.1f, false), (-6f, 26f, 1.0f, true), (10f, 34f, 1.3f, false),
        };
        foreach (var (x, z, s, b) in near) StageProps.Tree(world, WithGround(new(x, 0, z)), s, b, x * 13f);
        // a loose ring of trees on the hills all round
        var rng = new System.Random(2);
        for (int i = 0; i < 44; i++)
        {
            float a = i / 44f * MathF.Tau + (float)rng.NextDouble() * 0.1f;
            float cx = (MinX + MaxX) / 2f, cz = (YardMinZ + MaxZ) / 2f;
            float rx = (MaxX - MinX) / 2f + 8f + (float)rng.NextDouble() * 18f;
            float rz = (MaxZ - YardMinZ) / 2f + 8f + (float)rng.NextDouble() * 18f;
            var p = new Vector3(cx + MathF.Sin(a) * rx, 0, cz + MathF.Cos(a) * rz);
            StageProps.Tree(world, WithGround(p) - new Vector3(0, 0.2f, 0), 1.2f + (float)rng.NextDouble() * 0.8f, i % 7 == 3, i * 47f);
        }
    }

    static void BuildFences(World world)
    {
        Func<float, float, float> g = GroundHeight;
        // the house yard, open where the path comes through
        StageProps.Fence(world, new(YardMinX, 0, MinZ), new(YardMinX, 0, YardMinZ), g);
        StageProps.Fence(world, new(YardMaxX, 0, MinZ), new(YardMaxX, 0, YardMinZ), g);
        StageProps.Fence(world, new(YardMinX, 0, YardMinZ), new(YardMaxX, 0, YardMinZ), g);
        // the garden's southern edge either side of the yard
        StageProps.Fence(world, new(MinX, 0, MinZ), new(YardMinX, 0, MinZ), g);
        StageProps.Fence(world, new(YardMaxX, 0, MinZ), new(MaxX, 0, MinZ), g);
        // the far sides
        StageProps.Fence(world, new(MinX, 0, MinZ), new(MinX, 0, MaxZ), g);
        StageProps.Fence(world, new(MaxX, 0, MinZ), new(MaxX, 0, MaxZ), g);
        StageProps.Fence(world, new(MinX, 0, MaxZ), new(MaxX, 0, MaxZ), g);
    }

    static void BuildPaths(World world)
    {
        Func<float, float, float> g = GroundHeight;
        float step = HousePosition.Z + StageProps.HouseDepth / 2f + 2.9f;
        StageProps.Path(world, new Vector3[]
        {
            new(HousePosition.X, 0, step), new(4.2f, 0, -9f), new(2.8f, 0, -4f), new(1.6f, 0, 2.5f), new(1.2f, 0, 9f), new(0.6f, 0, 18f),
        }, 1.4f, g);
        StageProps.Path(world, new Vector3[] { new(3.6f, 0, -6.5f), new(0f, 0, -7.6f), new(-2.0f, 0, -7.0f) }, 1.0f, g);
        foreach (var (x, z) in new[] { (-0.2f, 6.5f), (-1.4f, 5.6f), (-2.9f, 5.2f), (-4.4f, 4.6f) })
            StageProps.Rock(world, WithGround(new(x, 0, z)), new(0.7f, 0.12f, 0.6f), x * 40f, false);
    }
}
