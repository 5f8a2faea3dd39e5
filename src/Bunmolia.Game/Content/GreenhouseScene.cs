namespace Bunmolia.Game;

/// <summary>
/// Stage 2 (build index 4): the greenhouse. A long glass house with white frames, warm brick paths
/// between raised beds of flowers and herbs, potted palms, a little round pool in the middle and
/// lanterns hanging from the ridge. Always indoors: mild all year, with the sky seen through the glass.
/// </summary>
public static class GreenhouseScene
{
    public const int BuildIndex = GameScenes.FirstStage + 2;

    /// <summary>The inner floor: x −Width/2…Width/2, z −Depth/2…Depth/2.</summary>
    public const float Width = 30f, Depth = 18f, EaveHeight = 3.6f, RidgeHeight = 6f;
    public static readonly Vector3 StartPosition = new(0f, 0f, -6.5f);
    const float StartYaw = 0f, StartPitch = 10f;
    public const int MinCreatures = 6, MaxCreatures = 11;

    static readonly Color Brick = new(0.80f, 0.52f, 0.40f), Frame = new(0.96f, 0.97f, 0.95f);
    static readonly Color Glass = new(0.80f, 0.93f, 0.96f, 0.22f), Moss = new(0.46f, 0.66f, 0.38f);
    static readonly Color Pot = new(0.82f, 0.48f, 0.33f), PoolWater = new(0.45f, 0.74f, 0.86f, 0.8f);

    [SceneBuilder(BuildIndex, About = "the greenhouse: raised beds under glass, mild all year")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, StartYaw, StartPitch);
        BuildFloor(kit);
        BuildGlassHouse(kit);
        BuildBeds(kit);
        BuildPool(kit);
        BuildPots(kit);
        BuildLanterns(kit);
        BuildOutside(kit);
        kit.Residents(new StageKit.Area[]
        {
            new(new(0f, 0f, -3f), 2f, 2f), new(new(-2.5f, 0f, -4f), 2f, 2f), new(new(2.5f, 0f, -4f), 2f, 2f),
            new(new(-8f, 0f, 0f), 2f, 2f), new(new(8f, 0f, 0f), 2f, 2f),
        }, MinCreatures, MaxCreatures);
        kit.WayBack();
    }

    static void BuildFloor(StageKit kit)
    {
        var brick = StageKit.Mat("Brick", Brick, BrickTexture());
        brick.mainTextureScale = new Vector2(Width / 2f, Depth / 2f);
        kit.Ground("Floor", Vector3.Zero, new Vector2(Width + 1f, Depth + 1f), brick);
    }

    /// <summary>Glass walls and roof on a white frame; the panes let the sun in and cast no shadow.</summary>
    static void BuildGlassHouse(StageKit kit)
    {
        var frame = StageKit.Mat("Frame", Frame, null, 0.4f);
        var glass = new Material("Glass", Glass) { renderQueue = 3000, doubleSided = true };
        glass.SetFloat("_Glossiness", 0.9f);
        float hw = Width / 2f, hd = Depth / 2f, t = 0.1f;
        // panes: the walls are solid to the player and block a creature's view like any wall
        foreach (var (c, s) in new (Vector3, Vector3)[]
        {
            (new(0f, EaveHeight / 2f, hd), new(Width, EaveHeight, t)),
            (new(0f, EaveHeight / 2f, -hd), new(Width, EaveHeight, t)),
            (new(hw, EaveHeight / 2f, 0f), new(t, EaveHeight, Depth)),
            (new(-hw, EaveHeight / 2f, 0f), new(t, EaveHeight, Depth)),
        })
        {
            var pane = kit.Block("GlassWall", c, s, glass, GameLayers.Wall);
            pane.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        // the gable ends and the two roof slopes
        float rise = RidgeHeight - EaveHeight, slope = MathF.Sqrt(hd * hd + rise * rise);
        float angle = MathF.Atan2(rise, hd) * Mathf.Rad2Deg;
        foreach (int side in new[] { -1, 1 })
        {
            var roof = kit.Block("GlassRoof", new Vector3(0f, EaveHeight + rise / 2f, side * hd / 2f), new Vector3(Width + 0.4f, t, slope + 0.2f),
                glass, GameLayers.Roof);
            roof.transform.rotation = Rotation.Euler(side * angle, 0f, 0f);
            roof.GetComponent<MeshRenderer>()!.castShadows = false;
            var gable = kit.Deco("Gable", StageKit.Gable(hd, rise), glass, new Vector3(side * hw, EaveHeight, 0f));
            gable.GetComponent<MeshRenderer>()!.castShadows = false;
        }
        // the white frame: posts every three metres, eave beams, the ridge and rafters over each post
        var post = SceneryMeshes.Box(0.14f, EaveHeight, 0.14f);
        var frames = kit.Gather("greenhouse frame", frame, true);
        for (float x = -hw; x <= hw + 0.01f; x += 3f)
            foreach (int side in new[] { -1, 1 })
            {
                frames.Add(post, new Vector3(x, EaveHeight / 2f, side * hd));
                frames.Add(SceneryMeshes.Box(0.12f, 0.12f, slope), new Vector3(x, EaveHeight + rise / 2f + 0.07f, side * hd / 2f), Rotation.Euler(side * angle, 0f, 0f));
            }
        for (float z = -hd + 3f; z < hd; z += 3f)
            foreach (int side in new[] { -1, 1 })
                frames.Add(post, new Vector3(side * hw, EaveHeight / 2f, z));
        foreach (int side in new[] { -1, 1 })
            frames.Add(SceneryMeshes.Box(Width + 0.3f, 0.16f, 0.16f), new Vector3(0f, EaveHeight, side * hd));
        frames.Add(SceneryMeshes.Box(Width + 0.3f, 0.18f, 0.18f), new Vector3(0f, RidgeHeight + 0.05f, 0f));
        frames.Place();
        // a low brick plinth all round
        var plinth = StageKit.Mat("Plinth", new Color(0.68f, 0.44f, 0.34f));
        foreach (var (c, s) in new (Vector3, Vector3)[]
        {
            (new(0f, 0.2f, hd - 0.1f), new(Width, 0.4f, 0.25f)), (new(0f, 0.2f, -hd + 0.1f), new(Width, 0.4f, 0.25f)),
            (new(hw - 0.1f, 0.2f, 0f), new(0.25f, 0.4f, Depth)), (new(-hw + 0.1f, 0.2f, 0f), new(0.25f, 0.4f, Depth)),
        })
            kit.Block("Plinth", c, s, plinth, GameLayers.Wall);
    }

    /// <summary>Two rows of raised beds along the long walls and two short ones either side of the pool.</summary>
    static void BuildBeds(StageKit kit)
    {
        Func<float, float, float> flat = Flat;
        var beds = new (float x, float z, float yaw, float w, float d, int seed)[]
        {
            (-10f, 6.8f, 180f, 6f, 1.4f, 21), (0f, 6.8f, 180f, 6f, 1.4f, 22), (10f, 6.8f, 180f, 6f, 1.4f, 23),
            (-10f, -6.8f, 0f, 5f, 1.4f, 24), (10f, -6.8f, 0f, 5f, 1.4f, 25),
            (-7f, 0.5f, 90f, 4f, 1.3f, 26), (7f, 0.5f, -90f, 4f, 1.3f, 27),
        };
        foreach (var (x, z, yaw, w, d, seed) in beds) StageProps.FlowerBed(kit.world, new Vector3(x, 0f, z), yaw, w, d, seed, flat);
    }

    static float Flat(float x, float z) => 0f;

    /// <summary>A round stone-rimmed pool with lily pads in the middle of the house.</summary>
    static void BuildPool(StageKit kit)
    {
        var w = kit.world;
        var rim = StageKit.Mat("PoolRim", StageProps.Stone);
        var ring = kit.Deco("PoolRim", SceneryMeshes.Torus(1.9f, 0.28f, 32, 8), rim, new Vector3(0f, 0.12f, 2.5f), null, new Vector3(1f, 0.6f, 1f));
        ring.GetComponent<MeshRenderer>()!.castShadows = true;
        var water = new Material("PoolWater", PoolWater) { renderQueue = 3000 };
        kit.Deco("PoolWater", SceneryMeshes.Cylinder(1.9f, 0.02f, 32), water, new Vector3(0f, 0.1f, 2.5f));
        // the rim is a low wall: creatures walk round it, the player steps over nothing
        var wall = w.CreateGameObject("PoolWall");
        wall.layer = GameLayers.Wall;
        wall.transform.position = new Vector3(0f, 0.3f, 2.5f);
        var c = wall.AddComponent<CapsuleCollider>();
        c.radius = 2.0f;
        c.height = 0.6f;
        var pad = StageKit.Mat("LilyPad", new Color(0.4f, 0.66f, 0.36f));
        var lily = StageKit.Mat("Lily", new Color(1f, 0.86f, 0.92f));
        foreach (var (x, z) in new[] { (-0.7f, 0.4f), (0.6f, -0.5f), (0.2f, 0.9f) })
        {
            kit.Deco("LilyPad", SceneryMeshes.Cylinder(0.3f, 0.02f, 14), pad, new Vector3(x, 0.13f, 2.5f + z));
            kit.Deco("Lily", SceneryMeshes.Ball(0.08f, 6, 4), lily, new Vector3(x + 0.08f, 0.18f, 2.5f + z));
        }
    }

    /// <summary>Potted palms and ferns in the corners and along the path.</summary>
    static void BuildPots(StageKit kit)
    {
        var pot = StageKit.Mat("Pot", Pot);
        var frond = StageKit.Mat("Frond", Moss);
        var frondLight = StageKit.Mat("FrondLight", StageProps.LeafLight);
        var spots = new (float x, float z, float s)[]
        {
            (-13.5f, 7.6f, 1.2f), (13.5f, 7.6f, 1.2f), (-13.5f, -7.6f, 1.1f), (13.5f, -7.6f, 1.1f),
            (-4f, -7.4f, 0.8f), (4f, -7.4f, 0.8f), (-3.2f, 3.2f, 0.7f), (3.2f, 3.2f, 0.7f),
        };
        var stem = SceneryMeshes.Stalk(0.05f, 1f, 6);
        var leaf = SceneryMeshes.Ball(new Vector3(0.55f, 0.06f, 0.18f), 10, 5);
        int n = 0;
        foreach (var (x, z, s) in spots)
        {
            var root = kit.world.CreateGameObject("PottedPalm").transform;
            root.position = new Vector3(x, 0f, z);
            root.localScale = new Vector3(s);
            var body = kit.Block("Pot", new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), pot, GameLayers.Wall, 0f, root);
            body.GetComponent<MeshFilter>()!.sharedMesh = SceneryMeshes.Cylinder(0.32f, 0.6f, 14, 0.25f);
            kit.Deco("Stem", stem, frond, new Vector3(0f, 1.1f, 0f), null, null, root);
            for (int i = 0; i < 7; i++)
            {
                float a = i * 360f / 7f + n * 13f;
                var at = new Vector3(0f, 1.55f, 0f) + Vector3.Transform(new Vector3(0.45f, -0.1f, 0f), Rotation.Euler(0f, a, 0f));
                kit.Deco("Frond", leaf, i % 2 == 0 ? frond : frondLight, at, Rotation.Euler(0f, a, -25f), null, root);
            }
            n++;
        }
    }

    /// <summary>Warm lanterns along the ridge, lit in the evening as well as by day.</summary>
    static void BuildLanterns(StageKit kit)
    {
        var warm = new Color(1f, 0.86f, 0.62f);
        for (float x = -10f; x <= 10.01f; x += 10f)
            kit.Lamp(new Vector3(x, RidgeHeight - 1.4f, 0f), warm, 0.8f, 14f);
    }

    /// <summary>A lawn round the glass house with a ring of trees, seen through the panes.</summary>
    static void BuildOutside(StageKit kit)
    {
        kit.Grass("Lawn", new Vector3(0f, -0.02f, 0f), new Vector2(140f, 120f), StageProps.Grass, 4);
        kit.TreeRing(Vector3.Zero, Width / 2f + 10f, Depth / 2f + 10f, 26, 4);
        // the lawn's own edges, should the player ever stand outside
        kit.Edges(-70f, 70f, -60f, 60f, -5f);
    }

    /// <summary>A soft brick texture: rows of warm bricks with pale mortar.</summary>
    static Texture2D BrickTexture()
    {
        const int size = 32;
        var tex = new Texture2D(size, size) { name = "Brick", repeat = true, smooth = true };
        var rng = new System.Random(5);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int row = y / 8;
                int bx = (x + (row % 2) * 8) % 16;
                bool mortar = y % 8 == 0 || bx == 0;
                float l = mortar ? 1f : 0.84f + 0.08f * (float)rng.NextDouble();
                tex.SetPixel(x, y, new Color(l, l, l));
            }
        tex.Apply();
        return tex;
    }
}
