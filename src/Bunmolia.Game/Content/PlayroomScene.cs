namespace Bunmolia.Game;

/// <summary>
/// Stage 5 (build index 7): the playroom. A big bright room with a soft chequered play mat, towers of
/// toy blocks, a gentle slide, a play tent, balls to roll and two little huts, under a ceiling hung with
/// paper stars. Indoors all year.
/// </summary>
public static class PlayroomScene
{
    public const int BuildIndex = GameScenes.FirstStage + 5;
    public const float Width = 22f, Depth = 16f, Height = 4f;
    public static readonly Vector3 StartPosition = new(0f, 0f, -6f);
    public const int MinCreatures = 6, MaxCreatures = 11;

    static readonly Color Floor = new(0.94f, 0.86f, 0.72f), Wall = new(0.80f, 0.90f, 0.98f), Ceiling = new(1f, 0.98f, 0.94f);
    static readonly Color[] BlockColours =
    {
        new(0.95f, 0.45f, 0.42f), new(1f, 0.82f, 0.3f), new(0.48f, 0.76f, 0.45f), new(0.45f, 0.62f, 0.95f), new(0.82f, 0.6f, 0.92f),
    };

    [SceneBuilder(BuildIndex, About = "the playroom: toy blocks, a slide, a tent and balls")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, 14f);
        kit.Indoors(new Color(0.56f, 0.55f, 0.56f));
        var floor = StageKit.Mat("PlayFloor", Floor, Chequer());
        floor.mainTextureScale = new Vector2(Width / 2f, Depth / 2f);
        kit.Room("Playroom", Vector3.Zero, new Vector3(Width, Height, Depth), floor, StageKit.Mat("PlayWall", Wall), StageKit.Mat("PlayCeiling", Ceiling));
        BuildBlocks(kit);
        BuildSlide(kit, new Vector3(6.5f, 0f, 3f));
        BuildTent(kit, new Vector3(-7f, 0f, 4f));
        BuildStars(kit);
        Stage0Attractions.Hut(world, new Vector3(-3f, 0f, 5.5f), 180f);
        Stage0Attractions.Hut(world, new Vector3(2.5f, 0f, 6f), 200f);
        for (int i = 0; i < 4; i++) Stage0Attractions.Ball(world, new Vector3(-4f + i * 2.6f, 0.16f, -2.5f + (i % 2) * 1.2f), i);
        var warm = new Color(1f, 0.93f, 0.82f);
        foreach (var x in new[] { -6f, 0f, 6f }) kit.Lamp(new Vector3(x, Height - 0.5f, 0f), warm, 0.9f, 12f);
        kit.Population("CreateBunmo", new StageKit.Area[]
        {
            new(new(0f, 0f, -2.5f), 2f, 2f), new(new(-2.5f, 0f, -1f), 2f, 2f), new(new(2.5f, 0f, -1f), 2f, 2f),
            new(new(-5f, 0f, 1.5f), 2f, 2f), new(new(4f, 0f, 1.5f), 2f, 2f),
        }, c => { c.minBunmo = MinCreatures; c.maxBunmo = MaxCreatures; });
        kit.WayBack();
    }

    /// <summary>Little towers and a wall of toy blocks round the room; each block is a solid to hop on or hide behind.</summary>
    static void BuildBlocks(StageKit kit)
    {
        var mats = BlockColours.Select((c, i) => StageKit.Mat("Block" + i, c, null, 0.35f)).ToArray();
        var towers = new (float x, float z, int n)[] { (-9f, -5f, 4), (-8f, -6.2f, 2), (9f, -5.5f, 3), (8.8f, 6.5f, 5), (-9.5f, 6.5f, 3) };
        int k = 0;
        foreach (var (x, z, n) in towers)
            for (int i = 0; i < n; i++, k++)
                kit.Block("ToyBlock", new Vector3(x + (i % 2) * 0.1f, 0.4f + i * 0.8f, z), new Vector3(0.8f, 0.8f, 0.8f), mats[k % mats.Length],
                    i == n - 1 ? GameLayers.Ground : GameLayers.Wall, i * 12f);
        // a low wall of blocks a creature can hop onto
        for (int i = 0; i < 6; i++, k++)
            kit.Block("ToyBlock", new Vector3(-2.5f + i * 0.82f, 0.2f, 2.4f), new Vector3(0.8f, 0.4f, 0.6f), mats[k % mats.Length], GameLayers.Ground);
    }

    /// <summary>A slide: a ladder-side box and a long gentle slope down to the mat, both ground to walk on.</summary>
    static void BuildSlide(StageKit kit, Vector3 at)
    {
        var red = StageKit.Mat("SlideFrame", BlockColours[0], null, 0.4f);
        var slope = StageKit.Mat("Slide", BlockColours[1], null, 0.7f);
        kit.Block("SlideTop", at + new Vector3(0f, 0.6f, 1.8f), new Vector3(1.2f, 1.2f, 1.2f), red, GameLayers.Ground);
        var s = kit.Block("SlideSlope", at + new Vector3(0f, 0.6f, -0.4f), new Vector3(1f, 0.08f, 3.4f), slope, GameLayers.Ground);
        s.transform.rotation = Rotation.Euler(-19f, 0f, 0f);
        s.transform.position = at + new Vector3(0f, 0.58f, -0.35f);
    }

    /// <summary>A striped play tent creatures can shelter under.</summary>
    static void BuildTent(StageKit kit, Vector3 at)
    {
        var root = kit.world.CreateGameObject("PlayTent").transform;
        root.position = at;
        var canvas = new Material("TentCanvas", new Color(0.98f, 0.72f, 0.6f)) { doubleSided = true };
        var stripe = StageKit.Mat("TentStripe", new Color(1f, 0.97f, 0.9f));
        kit.Deco("Tent", SceneryMeshes.Cone(1.8f, 2.4f, 8), canvas, new Vector3(0f, 1.2f, 0f), null, null, root).GetComponent<MeshRenderer>()!.castShadows = true;
        kit.Deco("TentBand", SceneryMeshes.Torus(1.1f, 0.05f, 16, 6), stripe, new Vector3(0f, 0.9f, 0f), null, new Vector3(1f, 0.4f, 1f), root);
        kit.Deco("TentFlag", SceneryMeshes.Box(0.02f, 0.25f, 0.4f), StageKit.Mat("TentFlag", BlockColours[3]), new Vector3(0f, 2.5f, 0.2f), null, null, root);
        // the canvas is a roof to the creatures under it
        var roof = kit.world.CreateGameObject("TentRoof");
        roof.layer = GameLayers.Roof;
        roof.transform.SetParent(root, false);
        roof.transform.localPosition = new Vector3(0f, 2.2f, 0f);
        roof.AddComponent<BoxCollider>().size = new Vector3(2f, 0.1f, 2f);
    }

    /// <summary>Paper stars hanging from the ceiling on strings.</summary>
    static void BuildStars(StageKit kit)
    {
        var star = new Material("PaperStar", new Color(1f, 0.9f, 0.5f), "Unlit") { emission = new Color(0.5f, 0.42f, 0.2f) };
        var thread = StageKit.Mat("Thread", new Color(0.9f, 0.9f, 0.9f));
        var rng = new System.Random(7);
        var threads = kit.Gather("playroom threads", thread);
        var stars = kit.Gather("playroom stars", star);
        for (int i = 0; i < 14; i++)
        {
            float x = -9f + (float)rng.NextDouble() * 18f, z = -6f + (float)rng.NextDouble() * 12f, drop = 0.6f + (float)rng.NextDouble() * 0.8f;
            threads.Add(SceneryMeshes.Box(0.01f, 1f, 0.01f), new Vector3(x, Height - drop / 2f, z), null, new Vector3(1f, drop, 1f));
            stars.Add(SceneryMeshes.Spike(0.15f, 0.05f, 5), new Vector3(x, Height - drop - 0.1f, z), Rotation.Euler(90f, i * 30f, 0f));
        }
        threads.Place();
        stars.Place();
    }

    /// <summary>A soft two-tone chequer for the play mat.</summary>
    static Texture2D Chequer()
    {
        const int size = 16;
        var tex = new Texture2D(size, size) { name = "PlayMat", repeat = true, smooth = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                bool a = (x < size / 2) ^ (y < size / 2);
                tex.SetPixel(x, y, a ? new Color(1f, 1f, 1f) : new Color(0.86f, 0.93f, 0.88f));
            }
        tex.Apply();
        return tex;
    }
}
