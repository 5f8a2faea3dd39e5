namespace Bunmolia.Game;

/// <summary>
/// Stage 1 (build index 3): the countryside the car drives out to. Which of its two places is built
/// depends on the trip (<see cref="CreateStage"/>): the hill, a great round hill with a lone blossom
/// tree and a bench on its top, or the river, a stream winding across a meadow with fish in it, a
/// footbridge and stepping stones. Both arrive on the same spot, where the car waits to drive on.
/// </summary>
public static class Stage1Scene
{
    public const int BuildIndex = CreateStage.SubStageScene;
    public const string HillName = "Hill", RiverName = "River";

    /// <summary>Where the player arrives, looking north over the place.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0f, -34f);
    public const float StartYaw = 0f, StartPitch = 6f;
    public static readonly Vector3 CarSpot = new(5.5f, 0f, -36f);
    public const float CarYaw = 20f;

    /// <summary>The ground of both places spans this square; the player's edges stand just inside it.</summary>
    public const float Half = 100f;
    public const float GroundBase = -4f, GroundHeightSpan = 30f;

    [SceneBuilder(BuildIndex, About = "the countryside: the hill, or the river with its fish")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, StartYaw, StartPitch);
        var maker = world.CreateGameObject("CreateStage");
        maker.AddComponent<CreateStage>(c =>
        {
            c.hill = new GameObject(HillName);
            c.hill.AddComponent<Stage1Hill>();
            c.river = new GameObject(RiverName);
            c.river.AddComponent<Stage1River>();
        });
        IReadOnlyList<StageKit.Area> lawn;
        int here;
        if (world.Find(HillName) != null) { lawn = Stage1Hill.Lawn; here = CreateStage.HillSubStage; }
        else if (world.Find(RiverName) != null) { lawn = Stage1River.Lawn; here = CreateStage.RiverSubStage; }
        else
        {
            // a trip that named no place here still arrives somewhere to stand: a plain meadow
            kit.Ground("Ground", new Vector3(0f, 0f, -20f), new Vector2(60f, 60f), StageKit.Mat("Meadow", StageProps.Grass, StageProps.GrassTexture(3)));
            lawn = new[] { new StageKit.Area(new Vector3(0f, 0f, -20f), 20f, 20f) };
            here = -1;
        }
        kit.Edges(-Half, Half, -Half, Half, GroundBase - 2f);
        Exits.ParkedCar(world, CarSpot, CarYaw, Exits.CarTrips(BuildIndex, here));
        kit.WayBack();
        kit.Residents(lawn, 2, 5);
    }
}

/// <summary>Building blocks both countryside places share: their terrain and their scattered scenery.</summary>
static class Countryside
{
    const int Resolution = 129, AlphaResolution = 128;

    /// <summary>
    /// A terrain over the stage's square from <paramref name="height"/> (metres at world x, z) and
    /// <paramref name="weight"/> (splat weight per layer: grass, clover, sand), sampled once per process.
    /// </summary>
    public static GameObject Ground(World world, Transform parent, string key, Func<float, float, float> height,
        Func<float, float, int, float> weight)
    {
        const float size = 2f * Stage1Scene.Half;
        var data = new TerrainData(Resolution, AlphaResolution) { size = new Vector3(size, Stage1Scene.GroundHeightSpan, size) };
        data.terrainLayers = Layers(StageProps.GrassTexture(1));
        var (heights, weights) = SceneryMeshes.Get(key, _ => Samples(height, weight));
        data.SetHeights(0, 0, heights);
        data.SetAlphamaps(0, 0, weights);
        var ground = world.CreateGameObject("Ground");
        ground.layer = GameLayers.Ground;
        ground.transform.SetParent(parent, false);
        ground.transform.position = new Vector3(-Stage1Scene.Half, Stage1Scene.GroundBase, -Stage1Scene.Half);
        ground.AddComponent<Terrain>().terrainData = data;
        ground.AddComponent<TerrainCollider>().terrainData = data;
        return ground;
    }

    static TerrainLayer[] Layers(Texture2D? grass) => new[]
    {
        new TerrainLayer { name = "Grass", diffuseTexture = grass, tint = StageProps.Grass, tileSize = new(4f, 4f) },
        new TerrainLayer { name = "Clover", diffuseTexture = grass, tint = new Color(0.50f, 0.74f, 0.40f), tileSize = new(5f, 5f), tileOffset = new(1.3f, 2.1f) },
        new TerrainLayer { name = "Sand", tint = new Color(0.84f, 0.78f, 0.62f) },
    };

    static Tuple<float[,], float[,,]> Samples(Func<float, float, float> height, Func<float, float, int, float> weight)
    {
        const float size = 2f * Stage1Scene.Half;
        var probe = new TerrainData(Resolution, AlphaResolution) { size = new Vector3(size, Stage1Scene.GroundHeightSpan, size) };
        probe.SetHeightsFrom((lx, lz) => height(lx - Stage1Scene.Half, lz - Stage1Scene.Half) - Stage1Scene.GroundBase);
        probe.terrainLayers = Layers(null);
        probe.SetAlphamapsFrom((lx, lz, layer) => weight(lx - Stage1Scene.Half, lz - Stage1Scene.Half, layer));
        int r = probe.heightmapResolution;
        var heights = new float[r, r];
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
                heights[z, x] = probe.GetHeight01(x, z);
        int a = probe.alphamapResolution;
        return Tuple.Create(heights, probe.GetAlphamaps(0, 0, a, a));
    }

    /// <summary>
    /// Spawn areas (middle x, z and size) standing on the ground of <paramref name="height"/>. The loader
    /// scatters over the area's x size both ways, so the areas are square.
    /// </summary>
    public static StageKit.Area[] OnGround(Func<float, float, float> height, params (float x, float z, float sx, float sz)[] areas) =>
        areas.Select(a => new StageKit.Area(new Vector3(a.x, height(a.x, a.z), a.z), a.sx, a.sz)).ToArray();

    /// <summary>Gentle bumps over the meadow and a ring of higher ground towards the edges.</summary>
    public static float Rolling(float x, float z)
    {
        float bumps = 0.3f * MathF.Sin(0.13f * x + 0.4f) * MathF.Cos(0.11f * z - 0.2f) + 0.12f * MathF.Sin(0.37f * x - 0.29f * z + 1.3f);
        // level where the player arrives and the car waits
        float arrival = Vector2.Distance(new Vector2(x, z), new Vector2(Stage1Scene.StartPosition.X + 2.5f, Stage1Scene.StartPosition.Z - 1f));
        bumps *= Mathf.SmoothStep(0f, 1f, (arrival - 6f) / 8f);
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float rim = 9f * Mathf.SmoothStep(0f, 1f, (edge - 62f) / 34f);
        return bumps + rim;
    }

    /// <summary>Clover in soft patches over the grass.</summary>
    public static float Clover(float x, float z) =>
        Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.35f, 0.8f, 0.5f + 0.3f * MathF.Sin(0.1f * x + 0.7f) * MathF.Cos(0.08f * z) + 0.2f * MathF.Sin(0.21f * x - 0.17f * z)));

    /// <summary>Trees in a loose ring on the higher ground all round, and a few nearer.</summary>
    public static void TreeRing(World world, Func<float, float, float> height, int seed, (float x, float z)[] near)
    {
        var rng = new System.Random(seed);
        for (int i = 0; i < 40; i++)
        {
            float a = i / 40f * MathF.Tau + (float)rng.NextDouble() * 0.12f;
            float r = 70f + (float)rng.NextDouble() * 20f;
            float x = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            StageProps.Tree(world, new Vector3(x, height(x, z) - 0.2f, z), 1.3f + (float)rng.NextDouble() * 0.8f, i % 6 == 2, i * 53f);
        }
        foreach (var (x, z) in near)
            StageProps.Tree(world, new Vector3(x, height(x, z) - 0.1f, z), 1.1f + 0.2f * MathF.Sin(x), false, x * 31f);
    }
}

/// <summary>
/// The hill: a wide round hill north of the arrival, a blossom tree and a bench on its top, flower beds
/// and rocks on its lower slopes, meadow all round.
/// </summary>
public class Stage1Hill : Behaviour
{
    static readonly Vector2 Top = new(0f, 22f);
    const float HillRadius = 46f, HillHeight = 11f;

    /// <summary>Where the creatures live: the foot of the hill by the arrival, its southern slope and its top.</summary>
    public static StageKit.Area[] Lawn => Countryside.OnGround(Height, (0f, -27f, 8f, 8f), (-8f, -21f, 6f, 6f), (8f, -20f, 6f, 6f));

    public static float Height(float x, float z)
    {
        float d = Vector2.Distance(new Vector2(x, z), Top) / HillRadius;
        float hill = d < 1f ? HillHeight * MathF.Pow(0.5f + 0.5f * MathF.Cos(MathF.PI * d), 1.2f) : 0f;
        return Countryside.Rolling(x, z) + hill;
    }

    static float Weight(float x, float z, int layer)
    {
        float clover = Countryside.Clover(x, z);
        return layer switch { 0 => 1f - clover, 1 => clover, _ => 0f };
    }

    static bool Open(float x, float z) => Vector2.Distance(new Vector2(x, z), Top) > 3f;

    public override void Awake()
    {
        var world = this.world;
        Countryside.Ground(world, transform, "stage 1 hill", Height, Weight);
        var top = new Vector3(Top.X, Height(Top.X, Top.Y), Top.Y);
        StageProps.Tree(world, top - new Vector3(0f, 0.15f, 0f), 1.9f, true, 20f);
        Bench(world, top + new Vector3(2.6f, 0f, -2.2f), 200f);
        foreach (var (x, z, yaw, seed) in new[] { (-9f, -20f, 15f, 21), (10f, -18f, -20f, 22), (-3f, -6f, 5f, 23) })
            StageProps.FlowerBed(world, new Vector3(x, Height(x, z), z), yaw, 3.0f, 1.2f, seed, Height);
        foreach (var (x, z, s) in new[] { (-18f, 4f, 1.1f), (16f, 10f, 0.9f), (6f, -26f, 0.6f), (-24f, -28f, 0.8f), (22f, -30f, 1.0f) })
            StageProps.Rock(world, new Vector3(x, Height(x, z) + 0.1f, z), new Vector3(s * 1.6f, s, s * 1.2f), x * 17f, true);
        foreach (var (x, z, s) in new[] { (-20f, -18f, 1.1f), (19f, -22f, 1.2f), (-28f, 14f, 1.3f), (30f, 18f, 1.2f), (-8f, 40f, 1.0f) })
            StageProps.Bush(world, new Vector3(x, Height(x, z), z), s, StageProps.LeafLight);
        Countryside.TreeRing(world, Height, 5, new[] { (-34f, -20f), (36f, -12f), (-40f, 30f), (38f, 44f) });
        StageProps.Meadow(world, new Vector2(0f, -14f), 34f, 1400, 4, Height, Open, new Vector2(Stage1Scene.StartPosition.X, Stage1Scene.StartPosition.Z), 12f);
    }

    /// <summary>A wooden bench looking out over the way the player came.</summary>
    static void Bench(World world, Vector3 at, float yaw)
    {
        var root = world.CreateGameObject("Bench");
        root.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        var wood = StageKit.Mat("BenchWood", StageProps.WoodLight);
        var dark = StageKit.Mat("BenchLegs", StageProps.WoodDark);
        var seat = StageProps.Piece(world, "Seat", root.transform, SceneryMeshes.Box(1.8f, 0.08f, 0.5f), wood, new Vector3(0f, 0.45f, 0f));
        seat.layer = GameLayers.Ground;
        seat.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.08f, 0.5f);
        StageProps.Piece(world, "Back", root.transform, SceneryMeshes.Box(1.8f, 0.4f, 0.06f), wood, new Vector3(0f, 0.75f, -0.24f));
        foreach (float x in new[] { -0.8f, 0.8f })
            StageProps.Piece(world, "Leg", root.transform, SceneryMeshes.Box(0.08f, 0.45f, 0.45f), dark, new Vector3(x, 0.22f, 0f));
    }
}

/// <summary>
/// The river: a stream winding east to west across the meadow in front of the arrival, deep enough to
/// swim in and to see under (the water volumes carry the underwater look), with fish swimming up and
/// down it, a footbridge and stepping stones, reeds and sandy banks.
/// </summary>
public class Stage1River : Behaviour
{
    /// <summary>The water's surface, a little below the meadow.</summary>
    public const float Surface = -0.35f;
    const float BedDepth = -2.7f, BedHalfWidth = 2.6f, BankHalfWidth = 6f;
    /// <summary>The river's course: its middle on z for each x.</summary>
    public static float CourseZ(float x) => -12f + 4f * MathF.Sin(0.045f * x + 0.4f);

    const int WaterPieces = 12, FishCount = 9;
    static readonly Color Reed = new(0.52f, 0.66f, 0.32f), Cattail = new(0.45f, 0.3f, 0.2f);
    static readonly Color[] FishColours = { new(0.95f, 0.55f, 0.3f), new(0.55f, 0.62f, 0.72f), new(0.98f, 0.85f, 0.4f) };

    /// <summary>Where the creatures live: the meadow between the arrival and the river.</summary>
    public static StageKit.Area[] Lawn => Countryside.OnGround(Height, (0f, -28f, 8f, 8f), (-7f, -25f, 6f, 6f), (7f, -25f, 6f, 6f));

    public static float Height(float x, float z)
    {
        float d = MathF.Abs(z - CourseZ(x));
        // the meadow's hollows stay above the water, so no pond stands in the grass
        float meadow = MathF.Max(Countryside.Rolling(x, z), Surface + 0.15f) * Mathf.SmoothStep(0f, 1f, (d - BankHalfWidth) / 6f);
        if (d >= BankHalfWidth) return meadow;
        // a flat bed between sloping banks
        float t = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(BedHalfWidth, BankHalfWidth, d));
        return Mathf.Lerp(BedDepth, 0f, t) + meadow;
    }

    static float Weight(float x, float z, int layer)
    {
        float d = MathF.Abs(z - CourseZ(x));
        float sand = Mathf.Clamp01(1f - (d - BankHalfWidth + 0.5f) / 1.5f);
        float clover = Countryside.Clover(x, z) * (1f - sand);
        return layer switch { 0 => (1f - clover) * (1f - sand), 1 => clover, 2 => sand, _ => 0f };
    }

    static bool Open(float x, float z) => MathF.Abs(z - CourseZ(x)) > BankHalfWidth + 0.6f;

    public override void Awake()
    {
        var world = this.world;
        Countryside.Ground(world, transform, "stage 1 river", Height, Weight);
        WaterSurface(world);
        WaterVolumes(world);
        Fish(world);
        Footbridge(world, 14f);
        foreach (float x in new[] { -21f, -19.4f, -17.8f, -16.2f, -14.6f })
        {
            float z = CourseZ(x) + (x + 17.8f) * 1.1f;
            StageProps.Rock(world, new Vector3(x, Surface - 0.05f, z), new Vector3(1.1f, 0.5f, 0.9f), x * 40f, true);
        }
        Reeds(world);
        foreach (var (x, z, s) in new[] { (-10f, -24f, 1.0f), (24f, -22f, 1.2f), (-30f, 6f, 1.2f), (8f, 8f, 1.0f), (34f, 4f, 1.1f) })
            StageProps.Bush(world, new Vector3(x, Height(x, z), z), s, StageProps.Leaf);
        foreach (var (x, z, s) in new[] { (-7f, -19.5f, 0.7f), (12f, -18f, 0.9f), (-26f, -3f, 0.8f) })
            StageProps.Rock(world, new Vector3(x, Height(x, z) + 0.1f, z), new Vector3(s * 1.6f, s, s * 1.2f), x * 11f, true);
        Countryside.TreeRing(world, Height, 6, new[] { (-24f, -28f), (26f, -30f), (-12f, 14f), (20f, 16f), (-40f, 8f), (44f, -6f) });
        StageProps.FlowerBed(world, new Vector3(-12f, Height(-12f, -29f), -29f), 10f, 3.0f, 1.2f, 31, Height);
        StageProps.Meadow(world, new Vector2(0f, -20f), 30f, 1300, 5, Height, Open, new Vector2(Stage1Scene.StartPosition.X, Stage1Scene.StartPosition.Z), 12f);
    }

    /// <summary>One wide sheet of water at the surface's height: the meadow hides it except where the river runs.</summary>
    static void WaterSurface(World world)
    {
        var water = StageKit.Mat("RiverWater", StageProps.PondWater, gloss: 0.6f);
        water.renderQueue = 3000;
        var sheet = StageProps.Piece(world, "WaterSheet", null, SceneryMeshes.Box(2f * Stage1Scene.Half - 4f, 0.02f, 2f * Stage1Scene.Half - 4f), water,
            new Vector3(0f, Surface, 0f));
        sheet.GetComponent<MeshRenderer>()!.castShadows = false;
    }

    /// <summary>
    /// The swimming water, piece by piece along the course: trigger boxes tagged "Water", each with its
    /// first child at the surface, so creatures swim in it and the player sees the underwater look.
    /// </summary>
    static void WaterVolumes(World world)
    {
        float from = -Stage1Scene.Half, step = 2f * Stage1Scene.Half / WaterPieces;
        float bottom = BedDepth - 0.1f, top = Surface + Stage0Terrain.WaterHeadroom;
        for (int i = 0; i < WaterPieces; i++)
        {
            float x0 = from + i * step, x1 = x0 + step;
            var a = new Vector3(x0, 0f, CourseZ(x0));
            var b = new Vector3(x1, 0f, CourseZ(x1));
            var mid = (a + b) / 2f;
            float yaw = MathF.Atan2(b.X - a.X, b.Z - a.Z) * Mathf.Rad2Deg;
            var go = world.CreateGameObject("Water");
            go.tag = GameTags.Water;
            go.layer = LayerMask.NameToLayer("Water");
            go.transform.SetPositionAndRotation(new Vector3(mid.X, (bottom + top) / 2f, mid.Z), Rotation.Euler(0f, yaw, 0f));
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            // the deep middle, a little longer than the piece so the pieces overlap at the bends
            box.size = new Vector3(2f * (BedHalfWidth + 1.2f), top - bottom, Vector3.Distance(a, b) + 1.5f);
            var marker = world.CreateGameObject("WaterSurface");
            marker.transform.SetParent(go.transform, false);
            marker.transform.position = new Vector3(mid.X, Surface, mid.Z);
        }
    }

    static void Fish(World world)
    {
        var rng = new System.Random(8);
        for (int i = 0; i < FishCount; i++)
        {
            var colour = FishColours[i % FishColours.Length];
            var fish = world.CreateGameObject("Fish");
            float x = -40f + i * 10f + (float)rng.NextDouble() * 4f;
            fish.transform.position = new Vector3(x, Surface - 0.7f - (float)rng.NextDouble() * 0.9f, CourseZ(x));
            float s = 0.7f + (float)rng.NextDouble() * 0.5f;
            fish.transform.localScale = new Vector3(s, s, s);
            var body = StageKit.Mat("FishBody", colour, gloss: 0.5f);
            StageProps.Piece(world, "Body", fish.transform, SceneryMeshes.Ball(new Vector3(0.09f, 0.11f, 0.28f), 12, 8), body, Vector3.Zero);
            StageProps.Piece(world, "Tail", fish.transform, SceneryMeshes.Ball(new Vector3(0.02f, 0.1f, 0.08f), 8, 6), body, new Vector3(0f, 0f, -0.32f));
            StageProps.Piece(world, "Eye", fish.transform, SceneryMeshes.Ball(0.025f, 6, 4), StageKit.Mat("FishEye", new Color(0.1f, 0.1f, 0.12f)), new Vector3(0.07f, 0.03f, 0.17f));
            fish.AddComponent<RiverFish>(f =>
            {
                f.speed = 0.6f + (float)rng.NextDouble() * 0.8f;
                f.range = 8f + (float)rng.NextDouble() * 10f;
                f.direction = i % 2 == 0 ? 1f : -1f;
            });
        }
    }

    /// <summary>A plank footbridge across the river at <paramref name="x"/>, with rails.</summary>
    static void Footbridge(World world, float x)
    {
        float z = CourseZ(x);
        float length = 2f * BankHalfWidth + 3f;
        var root = world.CreateGameObject("Footbridge");
        // square across the course: the river's slope on z per x turns the bridge the other way
        float turn = -MathF.Atan(4f * 0.045f * MathF.Cos(0.045f * x + 0.4f)) * Mathf.Rad2Deg;
        root.transform.SetPositionAndRotation(new Vector3(x, 0.1f, z), Rotation.Euler(0f, turn, 0f));
        var plank = StageKit.Mat("BridgePlank", StageProps.WoodLight);
        var rail = StageKit.Mat("BridgeRail", StageProps.WoodDark);
        var deck = StageProps.Piece(world, "Deck", root.transform, SceneryMeshes.Box(1.8f, 0.12f, length), plank, Vector3.Zero);
        deck.layer = GameLayers.Ground;
        deck.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.12f, length);
        foreach (float side in new[] { -0.85f, 0.85f })
        {
            var r = StageProps.Piece(world, "Rail", root.transform, SceneryMeshes.Box(0.08f, 0.08f, length), rail, new Vector3(side, 0.85f, 0f));
            r.layer = GameLayers.Wall;
            r.AddComponent<BoxCollider>().size = new Vector3(0.08f, 0.9f, length);
            r.GetComponent<BoxCollider>()!.center = new Vector3(0f, -0.4f, 0f);
            for (int i = 0; i < 6; i++)
                StageProps.Piece(world, "Post", root.transform, SceneryMeshes.Box(0.1f, 0.85f, 0.1f), rail, new Vector3(side, 0.42f, -length / 2f + 0.2f + i * (length - 0.4f) / 5f));
        }
    }

    /// <summary>Clumps of reeds with a few brown cattails along both banks.</summary>
    static void Reeds(World world)
    {
        var reed = StageKit.Mat("Reed", Reed);
        var cattail = StageKit.Mat("Cattail", Cattail);
        var rng = new System.Random(9);
        for (int i = 0; i < 22; i++)
        {
            float x = -60f + i * 5.6f + (float)rng.NextDouble() * 2f;
            float side = i % 2 == 0 ? 1f : -1f;
            float z = CourseZ(x) + side * (BankHalfWidth - 1.2f);
            var clump = world.CreateGameObject("Reeds");
            clump.transform.position = new Vector3(x, Height(x, z), z);
            for (int k = 0; k < 5; k++)
            {
                float h = 0.8f + (float)rng.NextDouble() * 0.7f;
                var at = new Vector3((float)rng.NextDouble() * 0.6f - 0.3f, h / 2f, (float)rng.NextDouble() * 0.6f - 0.3f);
                StageProps.Piece(world, "Reed", clump.transform, SceneryMeshes.Stalk(0.025f, h, 5, 0.01f), reed, at);
                if (k % 2 == 0) StageProps.Piece(world, "Cattail", clump.transform, SceneryMeshes.Ball(new Vector3(0.04f, 0.1f, 0.04f), 6, 4), cattail, at + new Vector3(0f, h / 2f, 0f));
            }
        }
    }
}
