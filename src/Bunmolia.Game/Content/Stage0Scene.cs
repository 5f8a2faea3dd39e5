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

    /// <summary>The cottage stands in the yard, its door turned east-north-east to the morning sun and the lawn.</summary>
    public static readonly Vector3 HousePosition = new(4.4f, 0f, -22.8f);
    public const float HouseYaw = 60f;
    /// <summary>The player starts on the lawn north-east of the house, the sun over the left shoulder in the morning.</summary>
    public static readonly Vector3 StartPosition = new(17f, 0f, -2f);
    public const float StartYaw = 217f, StartPitch = 8f;

    /// <summary>The family car waits beyond the end of the garden path, nose to the north, ready for a trip.</summary>
    public static readonly Vector3 CarSpot = new(16.2f, 0f, 27.5f);
    public const float CarYaw = -10f;

    public static readonly Vector2 PondCentre = new(5.2f, -6.9f);
    const float PondRadiusX = 4.6f, PondRadiusZ = 3.3f, PondDepth = 0.7f, PondWaterLevel = -0.15f;

    /// <summary>A creature's root stands this far above the ground (its body's lowest point sits on it).</summary>
    public const float StandHeight = 0.21f;

    const int GroundResolution = 129;
    /// <summary>The terrain's lowest possible point (below the pond floor) and its height range.</summary>
    const float GroundBase = -1f, GroundHeightSpan = 14f;
    const float GroundMinX = -100f, GroundMaxX = 86f, GroundMinZ = -76f, GroundMaxZ = 126f;
    const float HillHeight = 9f, HillRamp = 38f;

    /// <summary>The flower bed on the lawn between the start and the house (centre, yaw, width, depth).</summary>
    public static readonly (Vector3 centre, float yaw, float width, float depth) PlantBed =
        (FromStart(10f, -5f), StartYaw + 15f, 3.0f, 1.2f);

    [SceneBuilder(BuildIndex, About = "the home garden, the first stage")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, WithGround(StartPosition), StartYaw, StartPitch);
        var season = new SeasonLook();
        BuildGround(world);
        // walls the player cannot see or pass at the terrain's own edges, in case anything ever puts
        // them outside the garden's fences: beyond lies the fall
        // (the garden's own bounds rule brings wandering creatures back)
        kit.Edges(GroundMinX, GroundMaxX, GroundMinZ, GroundMaxZ, GroundBase - 2f, creatures: false);
        BuildHouseYard(world);
        BuildGarden(world);
        BuildPond(world);
        BuildTrees(world, season);
        BuildFences(world);
        BuildPaths(world);
        Stage0Terrain.Build(world);
        Stage0Attractions.Build(world, kit.hub);
        Stage0Climate.Build(world);
        ClockContent.AddSeasons(world, season.RefresherTemplate());
        Exits.ParkedCar(world, WithGround(CarSpot), CarYaw, Exits.CarTrips(BuildIndex));
        Stage0Population.Add(kit);
    }

    /// <summary>The ground point <paramref name="ahead"/> metres in front of the start and <paramref name="side"/> to its right.</summary>
    public static Vector3 FromStart(float ahead, float side)
    {
        var turn = Rotation.Euler(0f, StartYaw, 0f);
        var p = StartPosition + Vector3.Transform(new Vector3(side, 0f, ahead), turn);
        return WithGround(p);
    }

    /// <summary>A point given in the house's own frame (door towards +z), on the ground.</summary>
    static Vector3 AtHouse(float x, float z) =>
        WithGround(HousePosition + Vector3.Transform(new Vector3(x, 0f, z), Rotation.Euler(0f, HouseYaw, 0f)));

    // =====================================================================================
    // Sky and player
    // =====================================================================================

    /// <summary>The object tagged "Sky": the clock and calendar, with its "Sun" and "Light" children.</summary>
    public static TimeOfDaySky CreateSky(World world) => StageKit.CreateSky(world);

    /// <summary>
    /// The player (<see cref="PlayerRig"/>) standing on <paramref name="position"/>, turned to
    /// <paramref name="yaw"/> and looking <paramref name="pitch"/> degrees down; its main camera carries
    /// the listener and the world state hub with its tables filled. The hub's set-up runs here, so build
    /// the sky first and the creatures after.
    /// </summary>
    public static BunmoSpawn CreatePlayerRig(World world, Vector3 position, float yaw, float pitch) =>
        PlayerRig.Create(world, position, yaw, pitch);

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

    /// <summary>
    /// Height of the ground as the terrain draws and collides it at (x, z): its samples of
    /// <see cref="GroundHeight"/> joined by flat triangles, which sag below the height field
    /// over bumps and the pond's rim by up to a few centimetres. What lies on the grass follows this.
    /// </summary>
    public static float SurfaceHeight(float x, float z)
    {
        var heights = SceneryMeshes.Get("stage 0 ground", static _ => GroundSamples()).Item1;
        int r = heights.GetLength(0);
        float fx = Mathf.Clamp01((x - GroundMinX) / (GroundMaxX - GroundMinX)) * (r - 1);
        float fz = Mathf.Clamp01((z - GroundMinZ) / (GroundMaxZ - GroundMinZ)) * (r - 1);
        int x0 = Math.Min((int)fx, r - 2), z0 = Math.Min((int)fz, r - 2);
        float tx = fx - x0, tz = fz - z0;
        float h00 = heights[z0, x0], h10 = heights[z0, x0 + 1], h01 = heights[z0 + 1, x0], h11 = heights[z0 + 1, x0 + 1];
        // each cell is two triangles split along its (x, z)–(x + 1, z + 1) diagonal
        float h = tz >= tx ? h00 + tz * (h01 - h00) + tx * (h11 - h01) : h00 + tx * (h10 - h00) + tz * (h11 - h10);
        return GroundBase + h * GroundHeightSpan;
    }

    static float PondNorm(float x, float z)
    {
        float dx = (x - PondCentre.X) / PondRadiusX, dz = (z - PondCentre.Y) / PondRadiusZ;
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

    /// <summary>
    /// The ground: an engine terrain (so the season textures can re-skin its layers) of grass with
    /// clover patches and damp sand round the pond, with its collider on the ground layer.
    /// </summary>
    static void BuildGround(World world)
    {
        float sx = GroundMaxX - GroundMinX, sz = GroundMaxZ - GroundMinZ;
        var data = new TerrainData(GroundResolution, GroundAlphamapResolution) { size = new Vector3(sx, GroundHeightSpan, sz) };
        data.terrainLayers = GroundLayers(SeasonTextures.GroundOf(CalendarRules.Spring));
        var (heights, weights) = SceneryMeshes.Get("stage 0 ground", static _ => GroundSamples());
        data.SetHeights(0, 0, heights);
        data.SetAlphamaps(0, 0, weights);

        var ground = world.CreateGameObject("Ground");
        ground.layer = GameLayers.Ground;
        ground.transform.position = new Vector3(GroundMinX, GroundBase, GroundMinZ);
        ground.AddComponent<Terrain>().terrainData = data;
        ground.AddComponent<TerrainCollider>().terrainData = data;
    }

    const int GroundAlphamapResolution = 128;

    /// <summary>
    /// Grass, clover and the pond's sand. Their textures carry the colour of the season (the season
    /// refresher puts the month's on), so the layers are white.
    /// </summary>
    static TerrainLayer[] GroundLayers(Texture2D[]? season) => new[]
    {
        new TerrainLayer { name = "Grass", diffuseTexture = season?[SeasonTextures.Grass], tileSize = new(4f, 4f) },
        new TerrainLayer { name = "Clover", diffuseTexture = season?[SeasonTextures.Clover], tileSize = new(5f, 5f), tileOffset = new(1.3f, 2.1f) },
        new TerrainLayer { name = "PondSand", diffuseTexture = season?[SeasonTextures.Sand], tileSize = new(3f, 3f) },
    };

    /// <summary>
    /// The ground's height grid and splat weights, sampled once per process by a terrain of the same size
    /// and read back as they were stored, so every load gets exactly what sampling would have given it.
    /// Nobody writes to the arrays; each world's terrain copies them.
    /// </summary>
    static Tuple<float[,], float[,,]> GroundSamples()
    {
        float sx = GroundMaxX - GroundMinX, sz = GroundMaxZ - GroundMinZ;
        var probe = new TerrainData(GroundResolution, GroundAlphamapResolution) { size = new Vector3(sx, GroundHeightSpan, sz) };
        probe.SetHeightsFrom((lx, lz) => GroundHeight(lx + GroundMinX, lz + GroundMinZ) - GroundBase);
        probe.terrainLayers = GroundLayers(null);
        probe.SetAlphamapsFrom((lx, lz, layer) => GroundWeight(lx + GroundMinX, lz + GroundMinZ, layer));
        int r = probe.heightmapResolution;
        var heights = new float[r, r];
        for (int z = 0; z < r; z++)
            for (int x = 0; x < r; x++)
                heights[z, x] = probe.GetHeight01(x, z);
        int a = probe.alphamapResolution;
        return Tuple.Create(heights, probe.GetAlphamaps(0, 0, a, a));
    }

    /// <summary>Splat weight of a ground layer at (x, z): 0 grass, 1 clover patches, 2 damp sand at the pond's edge.</summary>
    static float GroundWeight(float x, float z, int layer)
    {
        float e = PondNorm(x, z);
        float sand = Mathf.Clamp01(1f - MathF.Abs(e - 1.0f) / 0.22f);
        float clover = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(0.35f, 0.8f,
            0.5f + 0.3f * MathF.Sin(0.11f * x + 0.7f) * MathF.Cos(0.09f * z) + 0.2f * MathF.Sin(0.23f * x - 0.19f * z)));
        return layer switch
        {
            0 => (1f - clover) * (1f - sand),
            1 => clover * (1f - sand),
            2 => sand,
            _ => 0f,
        };
    }

    // =====================================================================================
    // House and yard
    // =====================================================================================

    static void BuildHouseYard(World world)
    {
        StageProps.House(world, HousePosition, HouseYaw);
        float front = StageProps.HouseDepth / 2f;
        StageProps.FlowerBed(world, AtHouse(-4.3f, front + 1.4f), HouseYaw, 3.2f, 1.0f, 11);
        StageProps.FlowerBed(world, AtHouse(4.3f, front + 1.4f), HouseYaw, 3.2f, 1.0f, 12);
        StageProps.Bush(world, AtHouse(-7.8f, front + 0.8f), 1.1f, StageProps.Leaf);
        StageProps.Bush(world, AtHouse(7.8f, front + 0.8f), 1.1f, StageProps.Leaf);
        StageProps.Bush(world, AtHouse(-8.4f, -3f), 1.3f, StageProps.LeafLight);
        StageProps.Bush(world, AtHouse(8.6f, -2f), 1.2f, StageProps.LeafLight);
        // a long bed under the gable wall that faces the lawn
        StageProps.FlowerBed(world, AtHouse(-8.4f, 1.0f), HouseYaw + 90f, 4.0f, 1.0f, 13);
    }

    // =====================================================================================
    // Garden
    // =====================================================================================

    static void BuildGarden(World world)
    {
        var (bed, bedYaw, bedW, bedD) = PlantBed;
        // the babies' bed: a plank down its near side, towards the lawn, for the smallest to walk off
        StageProps.FlowerBed(world, bed, bedYaw, bedW, bedD, 1, GroundHeight);
        StageProps.FlowerBed(world, WithGround(new(8f, 0, 6f)), 80f, 3.0f, 1.3f, 4);
        StageProps.FlowerBed(world, WithGround(new(27f, 0, 8f)), -30f, 3.0f, 1.3f, 5);
        StageProps.FlowerBed(world, WithGround(new(-10f, 0, 10f)), 20f, 4.0f, 1.5f, 6);
        StageProps.FlowerBed(world, WithGround(new(16f, 0, 20f)), 10f, 3.4f, 1.3f, 7);
        var bushColours = new[] { StageProps.Leaf, StageProps.LeafLight, new Color(0.5f, 0.72f, 0.44f) };
        var spots = new (float x, float z, float s)[]
        {
            (-2f, -13f, 1.0f), (21f, -12.5f, 0.9f), (9f, 3.5f, 0.8f), (-14f, 2f, 1.1f), (24f, 13f, 1.0f),
            (-20f, 18f, 1.3f), (25f, 24f, 1.2f), (-30f, 40f, 1.4f), (30f, 50f, 1.2f), (0f, 30f, 1.0f),
        };
        for (int i = 0; i < spots.Length; i++)
            StageProps.Bush(world, WithGround(new(spots[i].x, 0, spots[i].z)), spots[i].s, bushColours[i % bushColours.Length]);
        foreach (var (x, z, s) in new[] { (10.9f, -4.2f, 0.5f), (24f, 6f, 0.7f), (-6f, 12f, 0.6f) })
            StageProps.Rock(world, WithGround(new(x, 0, z)) + new Vector3(0, 0.08f, 0), new(s * 1.6f, s * 0.9f, s * 1.2f), x * 20f, true);
        StageProps.Meadow(world, new Vector2(12f, -6f), 26f, 1600, 3, GroundHeight, IsLawn, new Vector2(StartPosition.X, StartPosition.Z), MeadowNearRadius);
    }

    /// <summary>Open lawn: not under the house, a bed, a path or the pond (for grass tufts and wild flowers).</summary>
    static bool IsLawn(float x, float z)
    {
        if (PondNorm(x, z) < 1.15f) return false;
        var local = Vector3.Transform(new Vector3(x, 0f, z) - HousePosition, Quaternion.Inverse(Rotation.Euler(0f, HouseYaw, 0f)));
        if (MathF.Abs(local.X) < StageProps.HouseWidth / 2f + 1.5f && MathF.Abs(local.Z) < StageProps.HouseDepth / 2f + 3.5f) return false;
        var (bed, _, bedW, _) = PlantBed;
        if (Vector2.Distance(new(x, z), new(bed.X, bed.Z)) < bedW * 0.7f) return false;
        return DistanceToPaths(x, z) > 1.0f;
    }

    static void BuildPond(World world)
    {
        var centre = new Vector3(PondCentre.X, 0f, PondCentre.Y);
        StageProps.Pond(world, centre, PondRadiusX, PondRadiusZ, PondWaterLevel);
        StageProps.Rock(world, WithGround(new(PondCentre.X - 4.4f, 0, PondCentre.Y + 2.6f)), new(1.4f, 0.9f, 1.1f), 30f, true);
        StageProps.Bush(world, WithGround(new(PondCentre.X - 5.5f, 0, PondCentre.Y - 1.5f)), 0.9f, StageProps.LeafLight);
    }

    static void BuildTrees(World world, SeasonLook season)
    {
        // round the house, the pond and the lawn
        var near = new (float x, float z, float s, bool blossom)[]
        {
            (14f, -29f, 1.15f, false), (18f, -30f, 1.0f, true), (-5f, -27f, 1.25f, false), (-9f, -18f, 1.1f, false),
            (2f, -37f, 1.3f, false), (12f, -37f, 1.4f, false), (-3f, 1f, 0.95f, true), (0f, -11f, 1.1f, true),
            (25f, -9f, 1.0f, false), (28f, 4f, 1.2f, false), (-16f, 12f, 1.2f, false), (10f, 26f, 1.3f, false),
            (-6f, 28f, 1.0f, true), (30f, 30f, 1.1f, false),
        };
        foreach (var (x, z, s, b) in near) StageProps.Tree(world, WithGround(new(x, 0, z)), s, b, x * 13f, season);
        // a loose ring of trees on the hills all round
        var rng = new System.Random(2);
        for (int i = 0; i < 44; i++)
        {
            float a = i / 44f * MathF.Tau + (float)rng.NextDouble() * 0.1f;
            float cx = (MinX + MaxX) / 2f, cz = (YardMinZ + MaxZ) / 2f;
            float rx = (MaxX - MinX) / 2f + 8f + (float)rng.NextDouble() * 18f;
            float rz = (MaxZ - YardMinZ) / 2f + 8f + (float)rng.NextDouble() * 18f;
            var p = new Vector3(cx + MathF.Sin(a) * rx, 0, cz + MathF.Cos(a) * rz);
            StageProps.Tree(world, WithGround(p) - new Vector3(0, 0.2f, 0), 1.2f + (float)rng.NextDouble() * 0.8f, i % 7 == 3, i * 47f, season);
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

    /// <summary>From the porch step out into the garden, and a branch to the pond.</summary>
    /// <summary>Round the start, the meadow is at full detail; beyond, its tufts are a few pixels each.</summary>
    const float MeadowNearRadius = 12f;

    static readonly Vector3[][] paths =
    {
        new Vector3[] { AtHouse(0f, StageProps.HouseDepth / 2f + 2.9f), AtHouse(0f, StageProps.HouseDepth / 2f + 5.5f), new(17.2f, 0, -15.5f), new(19.3f, 0, -9f), new(20.3f, 0, -2f), new(20.5f, 0, 8f), new(19.5f, 0, 20f) },
        new Vector3[] { new(18.3f, 0, -12.3f), new(14f, 0, -9.5f), new(10.2f, 0, -7.6f) },
    };

    static void BuildPaths(World world)
    {
        StageProps.Path(world, paths[0], 1.4f, SurfaceHeight);
        StageProps.Path(world, paths[1], 1.0f, SurfaceHeight);
    }

    static float DistanceToPaths(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        foreach (var path in paths)
            for (int i = 0; i + 1 < path.Length; i++)
            {
                var a = new Vector2(path[i].X, path[i].Z);
                var ab = new Vector2(path[i + 1].X, path[i + 1].Z) - a;
                float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()));
                best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            }
        return best;
    }
}
