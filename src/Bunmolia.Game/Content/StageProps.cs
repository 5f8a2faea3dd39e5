using System.Collections.Concurrent;

namespace Bunmolia.Game;

/// <summary>
/// The scenery's meshes (and other read-only scenery data, such as the home ground's samples), built once
/// per process and shared by every world that shows them. Each is a pure function of the parameters in
/// its key, and no code changes a mesh once it is built, so sharing one is the same as building it again
/// (materials, which the game does change, stay per object).
/// </summary>
public static class SceneryMeshes
{
    static readonly ConcurrentDictionary<object, object> cache = new();

    /// <summary>What <paramref name="build"/> makes of <paramref name="key"/>, made the first time it is asked for.</summary>
    public static T Get<TKey, T>(TKey key, Func<TKey, T> build) where TKey : notnull where T : class =>
        cache.TryGetValue(key, out var made) ? (T)made : (T)cache.GetOrAdd(key, build(key));

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static Mesh Box(Vector3 size) => Get(("box", size), static k => MeshBuilder.Box(k.size));
    public static Mesh Sphere(float radius, int longitude, int latitude) =>
        Get(("sphere", radius, longitude, latitude), static k => MeshBuilder.Sphere(k.radius, k.longitude, k.latitude));
    public static Mesh Ellipsoid(Vector3 radii, int longitude, int latitude) =>
        Get(("ellipsoid", radii, longitude, latitude), static k => MeshBuilder.Ellipsoid(k.radii, k.longitude, k.latitude));
    public static Mesh Cylinder(float radius, float height, int segments, float topRadius = -1f) =>
        Get(("cylinder", radius, height, segments, topRadius), static k => MeshBuilder.Cylinder(k.radius, k.height, k.segments, k.topRadius));
    public static Mesh Cone(float radius, float height, int segments) => Cylinder(radius, height, segments, 0f);
    public static Mesh Torus(float radius, float tube, int segments, int sides) =>
        Get(("torus", radius, tube, segments, sides), static k => MeshBuilder.Torus(k.radius, k.tube, k.segments, k.sides));

    /// <summary>
    /// An ellipsoid whose poles are fans of one triangle per segment (the engine's sphere spends a
    /// degenerate triangle per segment at each pole): the same shape for two segments' worth fewer
    /// triangles a ring.
    /// </summary>
    public static Mesh Ball(Vector3 radii, int longitude, int latitude) =>
        Get(("ball", radii, longitude, latitude), static k => SceneryShapes.Ball(k.radii, k.longitude, k.latitude));
    public static Mesh Ball(float radius, int longitude, int latitude) => Ball(new Vector3(radius), longitude, latitude);
    /// <summary>A pointed spike (a grass blade) round the y axis, its base open: the ground hides it.</summary>
    public static Mesh Spike(float radius, float height, int sides) =>
        Get(("spike", radius, height, sides), static k => SceneryShapes.Spike(k.radius, k.height, k.sides));
    /// <summary>A stalk (stem, trunk) round the y axis without end caps: the ground and what it carries hide them.</summary>
    public static Mesh Stalk(float radius, float height, int sides, float topRadius = -1f) =>
        Get(("stalk", radius, height, sides, topRadius), static k => SceneryShapes.Stalk(k.radius, k.height, k.sides, k.topRadius));

    /// <summary>
    /// A key part for a height or mask function: the method itself when it is static (its answers depend on
    /// nothing else), else null, which tells the caller to build afresh.
    /// </summary>
    public static System.Reflection.MethodInfo? PureMethod(Delegate f) => f.Target == null ? f.Method : null;
}

/// <summary>
/// Outdoor scenery for the home stage: the house, trees and bushes, flower beds, fences, paths,
/// stepping stones and the pond. Each builder puts live objects into the world and gives them fresh
/// materials, so two worlds never share a material; the meshes come from <see cref="SceneryMeshes"/>.
/// </summary>
public static class StageProps
{
    // ---------------------------------------------------------------- palette (soft, sunny garden)

    public static readonly Color Grass = new(0.56f, 0.78f, 0.42f);
    public static readonly Color PathSand = new(0.88f, 0.79f, 0.62f);
    public static readonly Color Soil = new(0.47f, 0.35f, 0.26f);
    public static readonly Color WoodLight = new(0.74f, 0.55f, 0.38f);
    public static readonly Color WoodDark = new(0.52f, 0.37f, 0.26f);
    public static readonly Color WallCream = new(1f, 0.91f, 0.76f);
    public static readonly Color RoofCoral = new(0.85f, 0.46f, 0.40f);
    public static readonly Color WindowBlue = new(0.66f, 0.84f, 0.95f);
    public static readonly Color TrimWhite = new(0.97f, 0.96f, 0.93f);
    public static readonly Color Leaf = new(0.43f, 0.69f, 0.36f);
    public static readonly Color LeafLight = new(0.55f, 0.77f, 0.42f);
    public static readonly Color Blossom = new(0.98f, 0.79f, 0.85f);
    public static readonly Color Stone = new(0.70f, 0.68f, 0.64f);
    public static readonly Color PondWater = new(0.46f, 0.71f, 0.86f, 0.82f);

    static readonly Color[] petalColours =
    {
        new(1f, 0.70f, 0.80f), new(1f, 0.90f, 0.46f), new(1f, 1f, 0.96f), new(0.79f, 0.71f, 0.96f), new(1f, 0.73f, 0.47f),
    };

    static Material Mat(string name, Color c) => new(name, c) { doubleSided = false };

    // ---------------------------------------------------------------- building blocks

    /// <summary>A live object with a mesh and material, under <paramref name="parent"/> at a local pose.</summary>
    public static GameObject Piece(World w, string name, Transform? parent, Mesh mesh, Material mat,
        Vector3 localPos, Quaternion? localRot = null, Vector3? localScale = null)
    {
        var go = w.CreateGameObject(name);
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        go.transform.localRotation = localRot ?? Quaternion.Identity;
        if (localScale is { } s) go.transform.localScale = s;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    static GameObject Empty(World w, string name, Transform? parent, Vector3 pos, float yaw = 0f, string tag = GameObject.Untagged)
    {
        var go = w.CreateGameObject(name);
        go.tag = tag;
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        return go;
    }

    static void Solid(GameObject go, Vector3 size, int layer, Vector3 center = default)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        go.layer = layer;
    }

    static void Tag(GameObject root, string tag)
    {
        root.tag = tag;
        foreach (var c in root.transform.Children) Tag(c.gameObject, tag);
    }

    // ---------------------------------------------------------------- ground textures

    /// <summary>A soft, speckled grass texture (near white, so a terrain layer's tint gives its colour).</summary>
    public static Texture2D GrassTexture(int seed)
    {
        const int size = 64;
        var tex = new Texture2D(size, size) { name = "Grass", repeat = true, smooth = true };
        var rng = new System.Random(seed);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // two octaves of wrap-around waves plus fine speckle: tiles without seams
                float u = x / (float)size * MathF.Tau, v = y / (float)size * MathF.Tau;
                float wave = 0.5f + 0.25f * MathF.Sin(u * 2f + MathF.Sin(v * 3f)) + 0.25f * MathF.Sin(v * 2f + u);
                float speck = (float)rng.NextDouble();
                float l = 0.86f + 0.08f * wave + (speck > 0.85f ? 0.06f : speck < 0.12f ? -0.07f : 0f);
                tex.SetPixel(x, y, new Color(l, l * 1.01f, l * 0.97f));
            }
        tex.Apply();
        return tex;
    }

    // ---------------------------------------------------------------- the house

    public const float HouseWidth = 14f, HouseDepth = 10f, WallHeight = 3.2f, RoofPitch = 32f;
    /// <summary>The porch is as high as the floor; <see cref="PorchSteps"/> equal rises take it down to the ground.</summary>
    public const float PorchHeight = 0.2f, PorchDepth = 2.2f, PorchTread = 0.26f;
    public const int PorchSteps = 4;

    /// <summary>
    /// A cottage with a gable roof, its door facing local +z. Floor on the ground layer, walls on the
    /// wall layer, the two roof slabs on the roof layer (the indoor test looks for them overhead).
    /// </summary>
    public static GameObject House(World w, Vector3 position, float yaw)
    {
        var root = Empty(w, "House01", null, position, yaw);
        var t = root.transform;
        var wall = Mat("HouseWall", WallCream);
        var roof = Mat("HouseRoof", RoofCoral);
        var trim = Mat("HouseTrim", TrimWhite);
        var glass = Mat("HouseWindow", WindowBlue);
        var door = Mat("HouseDoor", WoodDark);
        var deck = Mat("HouseDeck", WoodLight);
        float hw = HouseWidth / 2f, hd = HouseDepth / 2f, wt = 0.25f;

        var floor = Piece(w, "Floor", t, SceneryMeshes.Box(HouseWidth, 0.2f, HouseDepth), deck, new(0, 0.1f, 0));
        Solid(floor, new(HouseWidth, 0.2f, HouseDepth), GameLayers.Ground);

        // walls: back, sides, and a front with a door gap in the middle
        const float doorWidth = 1.6f, doorHeight = 2.3f;
        AddWall(w, t, wall, "WallBack", new(0, WallHeight / 2, -hd), new(HouseWidth, WallHeight, wt));
        AddWall(w, t, wall, "WallLeft", new(-hw, WallHeight / 2, 0), new(wt, WallHeight, HouseDepth));
        AddWall(w, t, wall, "WallRight", new(hw, WallHeight / 2, 0), new(wt, WallHeight, HouseDepth));
        float sideLen = hw - doorWidth / 2f;
        AddWall(w, t, wall, "WallFrontL", new(-(doorWidth / 2 + sideLen / 2), WallHeight / 2, hd), new(sideLen, WallHeight, wt));
        AddWall(w, t, wall, "WallFrontR", new(doorWidth / 2 + sideLen / 2, WallHeight / 2, hd), new(sideLen, WallHeight, wt));
        AddWall(w, t, wall, "WallOverDoor", new(0, (WallHeight + doorHeight) / 2, hd), new(doorWidth, WallHeight - doorHeight, wt));
        // the door stands open against the porch: solid, so nobody hops through the panel
        var doorSize = new Vector3(doorWidth * 0.96f, doorHeight, 0.08f);
        var doorPanel = Piece(w, "Door", t, SceneryMeshes.Box(doorSize), door, new(0.75f, doorHeight / 2, hd + 0.4f), Rotation.Euler(0, -70, 0));
        Solid(doorPanel, doorSize, GameLayers.Wall);
        Piece(w, "DoorFrame", t, SceneryMeshes.Box(doorWidth + 0.3f, 0.18f, wt + 0.1f), trim, new(0, doorHeight + 0.09f, hd));

        // windows with white frames and flower boxes under the front ones
        var boxMat = Mat("FlowerBox", WoodLight);
        foreach (float x in new[] { -4.2f, 4.2f })
        {
            Window(w, t, trim, glass, new(x, 1.7f, hd + 0.14f), 0f);
            Piece(w, "FlowerBox", t, SceneryMeshes.Box(1.7f, 0.3f, 0.35f), boxMat, new(x, 0.95f, hd + 0.3f));
            FlowerRow(w, t, new(x - 0.65f, 1.1f, hd + 0.3f), new(x + 0.65f, 1.1f, hd + 0.3f), 6, 0.18f, 0.6f);
        }
        Window(w, t, trim, glass, new(-hw - 0.14f, 1.7f, 0), 90f);
        Window(w, t, trim, glass, new(hw + 0.14f, 1.7f, 0), 90f);
        Window(w, t, trim, glass, new(-3f, 1.7f, -hd - 0.14f), 0f);
        Window(w, t, trim, glass, new(3f, 1.7f, -hd - 0.14f), 0f);

        // gable roof: two slabs meeting over the middle, with triangular gable walls under them
        float rise = hd * MathF.Tan(RoofPitch * Mathf.Deg2Rad);
        float slabLen = (hd + 0.7f) / MathF.Cos(RoofPitch * Mathf.Deg2Rad);
        var slab = SceneryMeshes.Box(HouseWidth + 1.0f, 0.22f, slabLen);
        var slabSize = new Vector3(HouseWidth + 1.0f, 0.22f, slabLen);
        var front = Piece(w, "RoofFront", t, slab, roof, new(0, WallHeight + rise / 2 - 0.2f, hd / 2 + 0.3f), Rotation.Euler(RoofPitch, 0, 0));
        Solid(front, slabSize, GameLayers.Roof);
        var back = Piece(w, "RoofBack", t, slab, roof, new(0, WallHeight + rise / 2 - 0.2f, -hd / 2 - 0.3f), Rotation.Euler(-RoofPitch, 0, 0));
        Solid(back, slabSize, GameLayers.Roof);
        var gable = Gable(HouseDepth, rise);
        Piece(w, "GableLeft", t, gable, wall, new(-hw, WallHeight, 0), Rotation.Euler(0, 90, 0));
        Piece(w, "GableRight", t, gable, wall, new(hw, WallHeight, 0), Rotation.Euler(0, -90, 0));
        Piece(w, "Ridge", t, SceneryMeshes.Cylinder(0.16f, HouseWidth + 1.1f, 12), trim, new(0, WallHeight + rise + 0.02f, 0), Rotation.Euler(0, 0, 90));
        Piece(w, "Chimney", t, SceneryMeshes.Box(0.8f, 2.2f, 0.8f), Mat("Chimney", new(0.78f, 0.55f, 0.48f)), new(hw - 3f, WallHeight + rise, -1.5f));

        // a porch deck level with the floor, and low steps down to the path: each no higher than the
        // smallest creature may hop down, every one solid ground
        var porchSize = new Vector3(4.5f, PorchHeight, PorchDepth);
        var porch = Piece(w, "Porch", t, SceneryMeshes.Box(porchSize), deck, new(0, PorchHeight / 2f, hd + PorchDepth / 2f));
        Solid(porch, porchSize, GameLayers.Ground);
        for (int j = 1; j < PorchSteps; j++)
        {
            float top = PorchHeight * (PorchSteps - j) / PorchSteps;
            var size = new Vector3(2.2f, top, PorchTread);
            var step = Piece(w, "Step", t, SceneryMeshes.Box(size), deck, new(0, top / 2f, hd + PorchDepth + (j - 0.5f) * PorchTread));
            Solid(step, size, GameLayers.Ground);
        }
        Tag(root, "MyHouse");
        return root;
    }

    static void AddWall(World w, Transform parent, Material mat, string name, Vector3 pos, Vector3 size)
    {
        var go = Piece(w, name, parent, SceneryMeshes.Box(size), mat, pos);
        Solid(go, size, GameLayers.Wall);
    }

    static void Window(World w, Transform parent, Material trim, Material glass, Vector3 pos, float yaw)
    {
        var rot = Rotation.Euler(0, yaw, 0);
        Piece(w, "WindowFrame", parent, SceneryMeshes.Box(1.5f, 1.3f, 0.08f), trim, pos, rot);
        Piece(w, "WindowGlass", parent, SceneryMeshes.Box(1.25f, 1.05f, 0.1f), glass, pos, rot);
        Piece(w, "WindowBar", parent, SceneryMeshes.Box(0.08f, 1.1f, 0.12f), trim, pos, rot);
    }

    /// <summary>A triangular wall in the local xy plane: base from −width/2 to width/2 at y 0, apex at height.</summary>
    static Mesh Gable(float width, float height) => SceneryMeshes.Get(("gable", width, height), static k => BuildGable(k.width, k.height));

    static Mesh BuildGable(float width, float height)
    {
        var kit = new MeshKit();
        float h = width / 2f;
        Vector3 a = new(-h, 0, 0), b = new(h, 0, 0), c = new(0, height, 0);
        kit.Tri(a, b, c, -Vector3.UnitZ);
        kit.Tri(a, b, c, Vector3.UnitZ);
        return kit.Build("Gable");
    }

    // ---------------------------------------------------------------- trees and bushes

    /// <summary>
    /// A round-crowned tree (three overlapping leaf balls); a blossom tree when asked. With a
    /// <paramref name="season"/> the crowns wear its shared materials, so they change with the months.
    /// </summary>
    public static GameObject Tree(World w, Vector3 position, float scale, bool blossom, float yaw = 0f, SeasonLook? season = null)
    {
        var root = Empty(w, "Tree", null, position, yaw);
        root.transform.localScale = new(scale, scale, scale);
        var t = root.transform;
        var bark = Mat("Bark", WoodDark);
        var leaf = season != null ? (blossom ? season.blossom : season.leaves) : Mat("Leaves", blossom ? Blossom : Leaf);
        var leaf2 = season != null ? (blossom ? season.blossomLight : season.leavesLight) : Mat("LeavesLight", blossom ? new Color(1f, 0.86f, 0.9f) : LeafLight);
        var trunk = Piece(w, "Trunk", t, SceneryMeshes.Stalk(0.28f, 3.2f, 10, 0.2f), bark, new(0, 1.6f, 0));
        var cap = trunk.AddComponent<CapsuleCollider>();
        cap.radius = 0.35f;
        cap.height = 3.2f;
        trunk.layer = GameLayers.Wall;
        Piece(w, "Crown", t, SceneryMeshes.Ball(1.6f, 16, 11), leaf, new(0, 3.9f, 0));
        Piece(w, "Crown", t, SceneryMeshes.Ball(1.15f, 13, 9), leaf2, new(0.9f, 3.4f, 0.4f));
        Piece(w, "Crown", t, SceneryMeshes.Ball(1.2f, 13, 9), leaf2, new(-0.8f, 3.5f, -0.5f));
        Tag(root, "Wood");
        return root;
    }

    /// <summary>A low round bush.</summary>
    public static GameObject Bush(World w, Vector3 position, float scale, Color colour)
    {
        var root = Empty(w, "Bush", null, position);
        root.transform.localScale = new(scale, scale, scale);
        var mat = Mat("Bush", colour);
        var mesh = SceneryMeshes.Ball(new Vector3(0.8f, 0.6f, 0.8f), 12, 8);
        Piece(w, "BushBall", root.transform, mesh, mat, new(0, 0.35f, 0));
        Piece(w, "BushBall", root.transform, mesh, mat, new(0.55f, 0.25f, 0.2f), null, new(0.7f, 0.7f, 0.7f));
        Piece(w, "BushBall", root.transform, mesh, mat, new(-0.5f, 0.22f, -0.15f), null, new(0.65f, 0.65f, 0.65f));
        // the player bumps into a bush; creatures and what is thrown go through its leaves
        root.layer = GameLayers.PlayerBlocker;
        var block = root.AddComponent<SphereCollider>();
        block.radius = 0.8f;
        block.center = new Vector3(0f, 0.3f, 0f);
        return root;
    }

    // ---------------------------------------------------------------- flowers

    /// <summary>How high a bed's soil and rim stand over the grass, and its rim's thickness.</summary>
    public const float BedSoilTop = 0.19f, BedRimTop = 0.27f, BedRimThickness = 0.12f;
    /// <summary>A ramp's width (the gap it passes through in the rim) and how far its foot reaches out past the rim.</summary>
    public const float BedRampWidth = 0.6f, BedRampReach = 0.6f;

    /// <summary>
    /// A raised bed of soil with a wooden rim and rows of flowers. All flowers of one colour share one
    /// combined mesh, so a bed is a handful of renderers, not hundreds. The soil and the rim's tops are
    /// ground (a creature that hops high enough stands on them), the rim's sides are walls, so nothing
    /// climbs it by its faces; the flowers have no colliders. Given the ground's height, the bed gets a
    /// plank from its soil through a gap in the rim's near (local −z) side down to the grass, gentle
    /// enough for the smallest creature to walk off.
    /// </summary>
    public static GameObject FlowerBed(World w, Vector3 position, float yaw, float width, float depth, int seed,
        Func<float, float, float>? rampDownTo = null)
    {
        var root = Empty(w, "FlowerBed", null, position, yaw);
        var t = root.transform;
        const float sink = 0.03f, rimT = BedRimThickness;
        var soilSize = new Vector3(width, BedSoilTop + sink, depth);
        var soil = Piece(w, "Soil", t, SceneryMeshes.Box(soilSize), Mat("Soil", Soil), new(0, (BedSoilTop - sink) / 2f, 0));
        Solid(soil, soilSize, GameLayers.Ground);
        var rim = Mat("BedRim", WoodLight);
        float rimH = BedRimTop + sink, rimY = (BedRimTop - sink) / 2f, zEdge = depth / 2 + 0.05f, xEdge = width / 2 + 0.05f;
        BedRim(w, t, rim, new(0, rimY, zEdge), new(width + 0.2f, rimH, rimT));
        if (rampDownTo == null) BedRim(w, t, rim, new(0, rimY, -zEdge), new(width + 0.2f, rimH, rimT));
        else
        {
            // the near side in two, either side of the gap the ramp goes through
            float len = (width + 0.2f - BedRampWidth) / 2f;
            BedRim(w, t, rim, new(-(BedRampWidth + len) / 2f, rimY, -zEdge), new(len, rimH, rimT));
            BedRim(w, t, rim, new((BedRampWidth + len) / 2f, rimY, -zEdge), new(len, rimH, rimT));
            BedRamp(w, root, rim, depth, rampDownTo);
        }
        BedRim(w, t, rim, new(xEdge, rimY, 0), new(rimT, rimH, depth));
        BedRim(w, t, rim, new(-xEdge, rimY, 0), new(rimT, rimH, depth));
        var flowers = SceneryMeshes.Get(("flower bed", width, depth, seed), static k => BedFlowers(k.width, k.depth, k.seed));
        Combined(w, t, "Stems", flowers[0], Mat("Stem", new(0.38f, 0.62f, 0.3f)));
        for (int i = 0; i < petalColours.Length; i++) Combined(w, t, "Petals", flowers[1 + i], Mat("Petals", petalColours[i]));
        Combined(w, t, "FlowerCentres", flowers[^1], Mat("FlowerCentre", new(1f, 0.84f, 0.3f)));
        return root;
    }

    /// <summary>
    /// A rim board: a wall as drawn, with a thin slab of ground on top, kept a centimetre in from the
    /// board's faces (and a hair proud of its top) so a creature's ground cast brushing the side finds none.
    /// </summary>
    static void BedRim(World w, Transform parent, Material mat, Vector3 pos, Vector3 size)
    {
        var board = Piece(w, "Rim", parent, SceneryMeshes.Box(size), mat, pos);
        Solid(board, size, GameLayers.Wall);
        const float slab = 0.02f, inset = 0.01f, proud = 0.001f;
        var top = Empty(w, "RimTop", board.transform, new(0f, size.Y / 2f + proud - slab / 2f, 0f));
        Solid(top, new(size.X - 2f * inset, slab, size.Z - 2f * inset), GameLayers.Ground);
    }

    /// <summary>The plank from the soil's near edge, through the rim's gap, down to the grass.</summary>
    static void BedRamp(World w, GameObject bed, Material mat, float depth, Func<float, float, float> groundAt)
    {
        var t = bed.transform;
        var head = new Vector3(0f, BedSoilTop, -depth / 2f + 0.04f);
        var foot = new Vector3(0f, 0f, -depth / 2f - 0.05f - BedRimThickness / 2f - BedRampReach);
        var footWorld = t.TransformPoint(foot);
        foot.Y = t.InverseTransformPoint(footWorld with { Y = groundAt(footWorld.X, footWorld.Z) }).Y - 0.01f;
        var down = foot - head;
        var along = Vector3.Normalize(down);
        var tilt = Rotation.LookRotation(along, Vector3.UnitY);
        // a little longer at the foot, into the grass, so no edge sticks up there
        const float plank = 0.03f, tuck = 0.04f;
        var size = new Vector3(BedRampWidth - 0.02f, plank, down.Length() + tuck);
        var ramp = Piece(w, "BedRamp", t, SceneryMeshes.Box(size), mat,
            (head + foot) / 2f + tuck / 2f * along - plank / 2f * Vector3.Transform(Vector3.UnitY, tilt), tilt);
        Solid(ramp, size, GameLayers.Ground);
        // filled in below, a wall down into the grass: nothing small gets wedged under the plank, and a
        // creature beside the ramp cannot climb its side
        const float fill = 0.3f;
        var fillSize = new Vector3(size.X - 0.01f, fill, size.Z);
        var under = Piece(w, "BedRampFill", ramp.transform, SceneryMeshes.Box(fillSize), Mat("Soil", Soil), new(0f, -(plank + fill) / 2f, 0f));
        Solid(under, fillSize, GameLayers.Wall);
    }

    /// <summary>A bed's flowers in rows: stems, heads of each petal colour, centres (null where there are none).</summary>
    static Mesh?[] BedFlowers(float width, float depth, int seed)
    {
        int rows = Math.Max(1, (int)(depth / 0.45f));
        int cols = Math.Max(1, (int)(width / 0.4f));
        var rng = new System.Random(seed);
        var stems = new List<(Mesh, Matrix4x4)>();
        var heads = new List<(Mesh, Matrix4x4)>[petalColours.Length];
        for (int i = 0; i < heads.Length; i++) heads[i] = new();
        var centres = new List<(Mesh, Matrix4x4)>();
        var stem = SceneryMeshes.Stalk(0.02f, 1f, 4);
        var petal = SceneryMeshes.Ball(new Vector3(0.12f, 0.075f, 0.12f), 8, 5);
        var centre = SceneryMeshes.Ball(0.05f, 6, 4);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                float x = (c + 0.5f) / cols * width - width / 2 + (float)(rng.NextDouble() - 0.5) * 0.15f;
                float z = (r + 0.5f) / rows * depth - depth / 2 + (float)(rng.NextDouble() - 0.5) * 0.15f;
                float h = 0.35f + (float)rng.NextDouble() * 0.25f;
                int colour = (r + c * 2 + rng.Next(2)) % petalColours.Length;
                AddFlower(stems, heads[colour], centres, stem, petal, centre, new(x, 0.18f, z), h);
            }
        var meshes = new Mesh?[heads.Length + 2];
        meshes[0] = Combine(stems);
        for (int i = 0; i < heads.Length; i++) meshes[1 + i] = Combine(heads[i]);
        meshes[^1] = Combine(centres);
        return meshes;
    }

    /// <summary>A straight row of flowers between two local points (used in the window boxes).</summary>
    static void FlowerRow(World w, Transform parent, Vector3 from, Vector3 to, int count, float size, float height)
    {
        var flowers = SceneryMeshes.Get(("flower row", from, to, count, size, height),
            static k => RowFlowers(k.from, k.to, k.count, k.size, k.height));
        Combined(w, parent, "BoxStems", flowers[0], Mat("Stem", new(0.38f, 0.62f, 0.3f)));
        Combined(w, parent, "BoxPetals", flowers[1], Mat("Petals", petalColours[0]));
        Combined(w, parent, "BoxCentres", flowers[2], Mat("FlowerCentre", new(1f, 0.84f, 0.3f)));
    }

    static Mesh?[] RowFlowers(Vector3 from, Vector3 to, int count, float size, float height)
    {
        var stems = new List<(Mesh, Matrix4x4)>();
        var heads = new List<(Mesh, Matrix4x4)>();
        var centres = new List<(Mesh, Matrix4x4)>();
        var stem = SceneryMeshes.Stalk(0.015f, 1f, 3);
        var petal = SceneryMeshes.Ball(new Vector3(size * 0.6f, size * 0.25f, size * 0.6f), 8, 5);
        var centre = SceneryMeshes.Ball(size * 0.25f, 6, 4);
        for (int i = 0; i < count; i++)
        {
            var p = Vector3.Lerp(from, to, count == 1 ? 0.5f : i / (float)(count - 1));
            AddFlower(stems, heads, centres, stem, petal, centre, p, height * (0.45f + 0.1f * (i % 2)));
        }
        return new[] { Combine(stems), Combine(heads), Combine(centres) };
    }

    static void AddFlower(List<(Mesh, Matrix4x4)> stems, List<(Mesh, Matrix4x4)> heads, List<(Mesh, Matrix4x4)> centres,
        Mesh stem, Mesh petal, Mesh centre, Vector3 basePos, float height)
    {
        stems.Add((stem, Matrix4x4.CreateScale(1f, height, 1f) * Matrix4x4.CreateTranslation(basePos + new Vector3(0, height / 2, 0))));
        var top = basePos + new Vector3(0, height, 0);
        heads.Add((petal, Matrix4x4.CreateTranslation(top)));
        centres.Add((centre, Matrix4x4.CreateTranslation(top + new Vector3(0, 0.04f, 0))));
    }

    /// <summary>The parts merged into one mesh; null when there are none.</summary>
    static Mesh? Combine(List<(Mesh, Matrix4x4)> parts) => parts.Count == 0 ? null : MeshBuilder.Combine(parts.ToArray());

    /// <summary>A piece showing a combined mesh, when there is one.</summary>
    static void Combined(World w, Transform parent, string name, Mesh? mesh, Material mat, bool castShadows = true)
    {
        if (mesh != null) Piece(w, name, parent, mesh, mat, Vector3.Zero).GetComponent<MeshRenderer>()!.castShadows = castShadows;
    }

    /// <summary>
    /// Grass tufts and a sprinkle of wild flowers over the lawn round <paramref name="centre"/>, where
    /// <paramref name="allowed"/> says there is open grass. Within <paramref name="nearRadius"/> of the
    /// <paramref name="viewpoint"/> (where the player usually stands) everything is at full detail; farther
    /// out, where a tuft is a few pixels, the flowers are coarser, the tufts thin out to half and neither
    /// casts a shadow of its own. Combined meshes per colour and band.
    /// </summary>
    public static GameObject Meadow(World w, Vector2 centre, float radius, int count, int seed,
        Func<float, float, float> groundAt, Func<float, float, bool> allowed, Vector2 viewpoint, float nearRadius)
    {
        var root = Empty(w, "Meadow", null, Vector3.Zero);
        var ground = SceneryMeshes.PureMethod(groundAt);
        var mask = SceneryMeshes.PureMethod(allowed);
        var meshes = ground != null && mask != null
            ? SceneryMeshes.Get(("meadow", centre, radius, count, seed, ground, mask, viewpoint, nearRadius),
                k => MeadowMeshes(centre, radius, count, seed, groundAt, allowed, viewpoint, nearRadius))
            : MeadowMeshes(centre, radius, count, seed, groundAt, allowed, viewpoint, nearRadius);
        var t = root.transform;
        for (int band = 0; band < 2; band++)
        {
            int o = band * 4;
            bool shadows = band == 0;
            Combined(w, t, "GrassTufts", meshes[o], Mat("GrassTuft", new(0.50f, 0.73f, 0.38f)), shadows);
            Combined(w, t, "WildStems", meshes[o + 1], Mat("Stem", new(0.40f, 0.64f, 0.32f)), shadows);
            Combined(w, t, "WildFlowers", meshes[o + 2], Mat("WildWhite", new(1f, 1f, 0.95f)), shadows);
            Combined(w, t, "WildFlowers", meshes[o + 3], Mat("WildYellow", new(1f, 0.88f, 0.40f)), shadows);
        }
        return root;
    }

    /// <summary>Share of the far tufts kept, falling from all at the near band's edge to half this far beyond it.</summary>
    const float MeadowThinOver = 12f, MeadowFarKeep = 0.5f;

    /// <summary>
    /// The meadow's tufts, flower stems, white heads and yellow heads, near band then far band (null where
    /// there are none). Every spot is drawn from the one sequence whichever band it falls in, so the meadow
    /// is laid out the same however the bands are cut.
    /// </summary>
    static Mesh?[] MeadowMeshes(Vector2 centre, float radius, int count, int seed,
        Func<float, float, float> groundAt, Func<float, float, bool> allowed, Vector2 viewpoint, float nearRadius)
    {
        var rng = new System.Random(seed);
        var blade = SceneryMeshes.Spike(0.028f, 0.17f, 3);
        var lists = new List<(Mesh, Matrix4x4)>[8];
        for (int k = 0; k < lists.Length; k++) lists[k] = new();
        var heads = new[] { SceneryMeshes.Ball(0.045f, 8, 5), SceneryMeshes.Ball(0.045f, 5, 3) };
        var stems = new[] { SceneryMeshes.Stalk(0.012f, 1f, 3), SceneryMeshes.Stalk(0.012f, 1f, 3) };
        for (int i = 0; i < count; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = radius * MathF.Sqrt((float)rng.NextDouble());
            float x = centre.X + MathF.Sin(a) * r, z = centre.Y + MathF.Cos(a) * r;
            if (!allowed(x, z)) continue;
            var at = new Vector3(x, groundAt(x, z), z);
            float beyond = Vector2.Distance(new Vector2(x, z), viewpoint) - nearRadius;
            int band = beyond > 0f ? 1 : 0, o = band * 4;
            if (i % 9 == 0)
            {
                float h = 0.16f + (float)rng.NextDouble() * 0.12f;
                lists[o + 1].Add((stems[band], Matrix4x4.CreateScale(1f, h, 1f) * Matrix4x4.CreateTranslation(at + new Vector3(0, h / 2, 0))));
                lists[o + 2 + i % 2].Add((heads[band], Matrix4x4.CreateTranslation(at + new Vector3(0, h, 0))));
                continue;
            }
            float yaw = (float)rng.NextDouble() * MathF.Tau;
            float size = 0.6f + (float)rng.NextDouble() * 0.5f;
            // thinning by a hash of the spot's number, not by the sequence, which stays as it was
            float keep = 1f - (1f - MeadowFarKeep) * Mathf.Clamp01(beyond / MeadowThinOver);
            if (band == 1 && unchecked((uint)i * 2654435761u) % 1000u >= keep * 1000f) continue;
            for (int b = 0; b < 3; b++)
            {
                float lean = 0.25f + 0.1f * b;
                var m = Matrix4x4.CreateTranslation(0, 0.085f, 0) * Matrix4x4.CreateRotationX(lean) *
                        Matrix4x4.CreateRotationY(yaw + b * 2.1f) * Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);
                lists[o].Add((blade, m));
            }
        }
        return lists.Select(Combine).ToArray();
    }

    // ---------------------------------------------------------------- fences, paths and stones

    const float FenceBlockLength = 4f, FenceRailLength = 3f;

    /// <summary>A white picket fence from a to b (ground heights from <paramref name="groundAt"/>), on the wall layer.</summary>
    public static GameObject Fence(World w, Vector3 a, Vector3 b, Func<float, float, float> groundAt)
    {
        var root = Empty(w, "Fence", null, Vector3.Zero);
        var t = root.transform;
        var paint = Mat("FencePaint", TrimWhite);
        var dir = b - a;
        float len = dir.Length();
        if (len < 0.01f) return root;
        dir /= len;
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        var rot = Rotation.Euler(0, yaw, 0);
        var ground = SceneryMeshes.PureMethod(groundAt);
        var pickets = ground != null
            ? SceneryMeshes.Get(("pickets", a, b, ground), k => Pickets(a, dir, len, groundAt))
            : Pickets(a, dir, len, groundAt);
        Piece(w, "Pickets", t, pickets, paint, Vector3.Zero);
        // the solid part follows the ground in short blocks, from a little under its lowest point to the
        // pickets' tips over its highest, so nothing slips under a fence where the lawn dips
        int blocks = Math.Max(1, (int)MathF.Ceiling(len / FenceBlockLength));
        for (int i = 0; i < blocks; i++)
        {
            float from = len * i / blocks, to = len * (i + 1) / blocks;
            float low = float.MaxValue, high = float.MinValue;
            for (float d = from; d <= to + 1e-3f; d += MathF.Max(0.05f, (to - from) / 8f))
            {
                var q = a + dir * MathF.Min(d, to);
                float y = groundAt(q.X, q.Z);
                low = MathF.Min(low, y);
                high = MathF.Max(high, y);
            }
            float bottom = low - 0.1f, top = high + 0.8f;
            var mid = a + dir * ((from + to) / 2f);
            var wallPiece = w.CreateGameObject("FenceBlock");
            wallPiece.transform.SetParent(t, false);
            wallPiece.transform.localPosition = new(mid.X, (bottom + top) / 2f, mid.Z);
            wallPiece.transform.localRotation = rot;
            Solid(wallPiece, new(0.12f, top - bottom, to - from), GameLayers.Wall);
        }
        Tag(root, "Wood");
        return root;
    }

    /// <summary>
    /// Pickets with pointed tips every 30 cm or so along the ground from <paramref name="a"/>: each a board
    /// of two five-sided faces, one either side of the fence (its thin edges never show at this size).
    /// </summary>
    static Mesh Pickets(Vector3 a, Vector3 dir, float len, Func<float, float, float> groundAt)
    {
        const float halfWidth = 0.045f, halfThickness = 0.025f, body = 0.75f, tip = 0.87f;
        var kit = new MeshKit();
        var along = dir * halfWidth;
        var across = new Vector3(dir.Z, 0f, -dir.X);
        int n = Math.Max(2, (int)(len / 0.3f));
        for (int i = 0; i <= n; i++)
        {
            var p = a + dir * (len * i / n);
            p.Y = groundAt(p.X, p.Z);
            foreach (float side in stackalloc[] { 1f, -1f })
            {
                var face = p + across * (side * halfThickness);
                var outward = across * side;
                Vector3 bl = face - along, br = face + along, tl = bl + body * Vector3.UnitY, tr = br + body * Vector3.UnitY;
                var apex = face + tip * Vector3.UnitY;
                kit.Tri(bl, br, tr, outward);
                kit.Tri(bl, tr, apex, outward);
                kit.Tri(bl, apex, tl, outward);
            }
        }
        // two rails, in pieces of about three metres that follow the ground between their ends
        int pieces = Math.Max(1, (int)MathF.Ceiling(len / FenceRailLength));
        foreach (float h in stackalloc[] { 0.25f, 0.55f })
            for (int i = 0; i < pieces; i++)
            {
                var p0 = a + dir * (len * i / pieces);
                var p1 = a + dir * (len * (i + 1) / pieces);
                p0.Y = groundAt(p0.X, p0.Z) + h;
                p1.Y = groundAt(p1.X, p1.Z) + h;
                const float railHalfHeight = 0.035f, railHalfWidth = 0.025f;
                // set just outside the pickets' faces, so the rails cross in front of them on both sides
                foreach (float side in stackalloc[] { 1f, -1f })
                {
                    var o = across * (side * (halfThickness + railHalfWidth));
                    var outward = across * side;
                    var up = railHalfHeight * Vector3.UnitY;
                    kit.Quad(p0 + o - up, p1 + o - up, p1 + o + up, p0 + o + up, outward);
                }
                var over = railHalfHeight * Vector3.UnitY;
                var half = across * (halfThickness + 2f * railHalfWidth);
                kit.Quad(p0 - half + over, p1 - half + over, p1 + half + over, p0 + half + over, Vector3.UnitY);
            }
        return kit.Build("Pickets");
    }

    /// <summary>
    /// How far a path is draped over the grass: just enough to stay clear of the ground's own triangles
    /// (they follow the height field to a few millimetres). Creatures walk on the ground under it, so
    /// the smallest, a few centimetres tall, must not sink out of sight.
    /// </summary>
    const float PathLift = 0.01f;

    /// <summary>A sandy path along the given points, draped a little above the ground.</summary>
    public static GameObject Path(World w, Vector3[] points, float width, Func<float, float, float> groundAt)
    {
        var kit = new MeshKit();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            d.Y = 0;
            float len = d.Length();
            if (len < 1e-3f) continue;
            d /= len;
            var side = new Vector3(d.Z, 0, -d.X) * (width / 2f);
            int steps = Math.Max(1, (int)(len / 0.75f));
            for (int s = 0; s < steps; s++)
            {
                var p0 = a + d * (len * s / steps);
                var p1 = a + d * (len * (s + 1) / steps);
                Vector3 G(Vector3 p) => new(p.X, groundAt(p.X, p.Z) + PathLift, p.Z);
                kit.Quad(G(p0 - side), G(p0 + side), G(p1 + side), G(p1 - side), Vector3.UnitY);
            }
            // a round patch at each joint hides the seams where segments turn
            DrapedDisc(kit, b, width / 2f, groundAt);
        }
        DrapedDisc(kit, points[0], width / 2f, groundAt);
        var go = Piece(w, "Path", null, kit.Build("Path"), Mat("Path", PathSand), Vector3.Zero);
        return go;
    }

    /// <summary>A round patch of path on the ground round <paramref name="centre"/>, a hair above the strips so it covers their seams.</summary>
    static void DrapedDisc(MeshKit kit, Vector3 centre, float radius, Func<float, float, float> groundAt)
    {
        const int segments = 12;
        Vector3 G(float x, float z) => new(x, groundAt(x, z) + PathLift + 0.001f, z);
        var c = G(centre.X, centre.Z);
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau;
            kit.Tri(c, G(centre.X + MathF.Sin(a0) * radius, centre.Z + MathF.Cos(a0) * radius),
                G(centre.X + MathF.Sin(a1) * radius, centre.Z + MathF.Cos(a1) * radius), Vector3.UnitY);
        }
    }

    /// <summary>
    /// A flattened stone, optionally solid: then its drawn shape is ground to stand and hop on, and a
    /// ball inside it on the wall layer blocks a creature's view across it.
    /// </summary>
    public static GameObject Rock(World w, Vector3 position, Vector3 size, float yaw, bool solid)
    {
        var mesh = SceneryMeshes.Ball(size / 2f, 10, 7);
        var go = Piece(w, "Rock", null, mesh, Mat("Rock", Stone), position, Rotation.Euler(0, yaw, 0));
        if (solid)
        {
            go.layer = GameLayers.Ground;
            go.AddComponent<MeshCollider>().sharedMesh = mesh;
            var core = w.CreateGameObject("RockCore");
            core.transform.SetParent(go.transform, false);
            core.layer = GameLayers.Wall;
            core.AddComponent<SphereCollider>().radius = 0.95f * MathF.Min(size.Y, MathF.Min(size.X, size.Z)) / 2f;
        }
        return go;
    }

    /// <summary>
    /// The pond: a water surface over the terrain's basin, ringed with stones and a few lily pads.
    /// The basin itself is part of the ground (see the stage's height field).
    /// </summary>
    public static GameObject Pond(World w, Vector3 centre, float radiusX, float radiusZ, float waterLevel)
    {
        var root = Empty(w, "Pond", null, centre);
        var t = root.transform;
        var water = Mat("PondWater", PondWater);
        water.renderQueue = 3000;
        Piece(w, "Water", t, EllipseDisc(radiusX, radiusZ, 40), water, new(0, waterLevel, 0));
        var stone = Mat("PondStone", Stone);
        var rng = new System.Random(7);
        int n = 26;
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n * MathF.Tau;
            float s = 0.28f + (float)rng.NextDouble() * 0.24f;
            var p = new Vector3(MathF.Sin(a) * (radiusX + 0.15f), 0.02f, MathF.Cos(a) * (radiusZ + 0.15f));
            Piece(w, "PondStone", t, SceneryMeshes.Ball(new Vector3(s, s * 0.45f, s * 0.8f), 8, 5), stone, p, Rotation.Euler(0, a * Mathf.Rad2Deg, 0));
        }
        var pad = Mat("LilyPad", new(0.4f, 0.66f, 0.36f));
        var lily = Mat("Lily", new(1f, 0.86f, 0.92f));
        foreach (var (x, z) in new[] { (-0.35f, 0.3f), (0.4f, -0.2f), (0.1f, 0.55f), (-0.5f, -0.45f) })
        {
            var p = new Vector3(x * radiusX, waterLevel + 0.02f, z * radiusZ);
            Piece(w, "LilyPad", t, SceneryMeshes.Cylinder(0.35f, 0.02f, 14), pad, p);
            Piece(w, "Lily", t, SceneryMeshes.Ball(0.09f, 6, 4), lily, p + new Vector3(0.1f, 0.06f, 0.05f));
        }
        return root;
    }

    static Mesh EllipseDisc(float rx, float rz, int segments) =>
        SceneryMeshes.Get(("pond surface", rx, rz, segments), static k => BuildEllipseDisc(k.rx, k.rz, k.segments));

    static Mesh BuildEllipseDisc(float rx, float rz, int segments)
    {
        var kit = new MeshKit();
        kit.Ellipse(Vector3.Zero, rx, rz, segments);
        return kit.Build("PondSurface");
    }
}

/// <summary>
/// Scenery shapes cut to what is seen: no faces that are always hidden (bottoms on the ground, caps inside
/// a crown) and no degenerate triangles. All are centred like the engine's builders (y from −h/2 to h/2
/// for stalks and spikes), so they drop in where those were, and wound clockwise seen from outside.
/// </summary>
static class SceneryShapes
{
    public static Mesh Ball(Vector3 radii, int longitude, int latitude)
    {
        longitude = Math.Max(3, longitude);
        latitude = Math.Max(2, latitude);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        var safe = Vector3.Max(radii, new Vector3(1e-4f));
        void Vertex(Vector3 unit, float s, float t)
        {
            v.Add(unit * radii);
            n.Add(Vector3.Normalize(unit / safe));
            uv.Add(new Vector2(s, 1f - t));
        }
        // one vertex per pole and per segment of each ring in between (the seam column twice, for the uvs)
        int row = longitude + 1;
        for (int lo = 0; lo < longitude; lo++) Vertex(Vector3.UnitY, (lo + 0.5f) / longitude, 0f);
        for (int la = 1; la < latitude; la++)
        {
            float t = (float)la / latitude, phi = t * MathF.PI;
            for (int lo = 0; lo <= longitude; lo++)
            {
                float s = (float)lo / longitude, th = s * MathF.Tau;
                Vertex(new Vector3(MathF.Sin(phi) * MathF.Sin(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(th)), s, t);
            }
        }
        int bottom = v.Count;
        for (int lo = 0; lo < longitude; lo++) Vertex(-Vector3.UnitY, (lo + 0.5f) / longitude, 1f);
        int Ring(int la, int lo) => longitude + (la - 1) * row + lo;
        for (int lo = 0; lo < longitude; lo++)
        {
            Outward(v, tri, lo, Ring(1, lo), Ring(1, lo + 1));
            Outward(v, tri, bottom + lo, Ring(latitude - 1, lo + 1), Ring(latitude - 1, lo));
        }
        for (int la = 1; la + 1 < latitude; la++)
            for (int lo = 0; lo < longitude; lo++)
            {
                int a = Ring(la, lo), b = Ring(la + 1, lo), c = Ring(la + 1, lo + 1), d = Ring(la, lo + 1);
                Outward(v, tri, a, b, c);
                Outward(v, tri, a, c, d);
            }
        return Make("Ball", v, n, uv, tri);
    }

    public static Mesh Spike(float radius, float height, int sides)
    {
        sides = Math.Max(3, sides);
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        float hy = height / 2f, slope = radius / MathF.Max(height, 1e-4f);
        for (int i = 0; i < sides; i++)
        {
            // each side its own apex, so the point's normal leans the way its side faces
            float a0 = i / (float)sides * MathF.Tau, a1 = (i + 1) / (float)sides * MathF.Tau, am = (a0 + a1) / 2f;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var dm = new Vector3(MathF.Sin(am), 0f, MathF.Cos(am));
            int b = v.Count;
            v.Add(d0 * radius - hy * Vector3.UnitY); n.Add(Vector3.Normalize(d0 + slope * Vector3.UnitY)); uv.Add(new(i / (float)sides, 0f));
            v.Add(d1 * radius - hy * Vector3.UnitY); n.Add(Vector3.Normalize(d1 + slope * Vector3.UnitY)); uv.Add(new((i + 1) / (float)sides, 0f));
            v.Add(hy * Vector3.UnitY); n.Add(Vector3.Normalize(dm + slope * Vector3.UnitY)); uv.Add(new((i + 0.5f) / sides, 1f));
            Outward(v, tri, b, b + 1, b + 2, dm);
        }
        return Make("Spike", v, n, uv, tri);
    }

    public static Mesh Stalk(float radius, float height, int sides, float topRadius)
    {
        sides = Math.Max(3, sides);
        if (topRadius < 0f) topRadius = radius;
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tri = new List<int>();
        float hy = height / 2f, slope = (radius - topRadius) / MathF.Max(height, 1e-4f);
        for (int i = 0; i <= sides; i++)
        {
            float s = i / (float)sides, a = s * MathF.Tau;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            var normal = Vector3.Normalize(dir + slope * Vector3.UnitY);
            v.Add(dir * radius - hy * Vector3.UnitY); n.Add(normal); uv.Add(new(s, 0f));
            v.Add(dir * topRadius + hy * Vector3.UnitY); n.Add(normal); uv.Add(new(s, 1f));
        }
        for (int i = 0; i < sides; i++)
        {
            int a = 2 * i;
            float am = (i + 0.5f) / sides * MathF.Tau;
            var outward = new Vector3(MathF.Sin(am), 0f, MathF.Cos(am));
            Outward(v, tri, a, a + 2, a + 3, outward);
            Outward(v, tri, a, a + 3, a + 1, outward);
        }
        return Make("Stalk", v, n, uv, tri);
    }

    /// <summary>Adds triangle a-b-c wound so that its front faces away from the shape's middle.</summary>
    static void Outward(List<Vector3> v, List<int> tri, int a, int b, int c) =>
        Outward(v, tri, a, b, c, (v[a] + v[b] + v[c]) / 3f);

    /// <summary>Adds triangle a-b-c wound so that Cross(b − a, c − a) points along <paramref name="outward"/>.</summary>
    static void Outward(List<Vector3> v, List<int> tri, int a, int b, int c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(v[b] - v[a], v[c] - v[a]), outward) < 0f) (b, c) = (c, b);
        tri.Add(a); tri.Add(b); tri.Add(c);
    }

    static Mesh Make(string name, List<Vector3> v, List<Vector3> n, List<Vector2> uv, List<int> tri)
    {
        var m = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = tri.ToArray() };
        m.MarkChanged();
        return m;
    }
}

/// <summary>A small flat-shaded mesh assembler that winds every face towards the side it is told to face.</summary>
sealed class MeshKit
{
    readonly List<Vector3> v = new();
    readonly List<Vector3> n = new();
    readonly List<Vector2> uv = new();
    readonly List<int> tri = new();

    /// <summary>One triangle whose front faces <paramref name="outward"/>.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        // front faces wind clockwise seen from outside: Cross(b − a, c − a) points out
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f) (b, c) = (c, b);
        var normal = Vector3.Cross(b - a, c - a).Normalized();
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(c);
        n.Add(normal); n.Add(normal); n.Add(normal);
        uv.Add(new(a.X, a.Z)); uv.Add(new(b.X, b.Z)); uv.Add(new(c.X, c.Z));
        tri.Add(i); tri.Add(i + 1); tri.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Tri(a, b, c, outward);
        Tri(a, c, d, outward);
    }

    /// <summary>A flat upward-facing disc.</summary>
    public void Disc(Vector3 centre, float radius, int segments) => Ellipse(centre, radius, radius, segments);

    public void Ellipse(Vector3 centre, float rx, float rz, int segments)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = i / (float)segments * MathF.Tau, a1 = (i + 1) / (float)segments * MathF.Tau;
            Tri(centre, centre + new Vector3(MathF.Sin(a0) * rx, 0, MathF.Cos(a0) * rz),
                centre + new Vector3(MathF.Sin(a1) * rx, 0, MathF.Cos(a1) * rz), Vector3.UnitY);
        }
    }

    public Mesh Build(string name)
    {
        var m = new Mesh { name = name, vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray(), triangles = tri.ToArray() };
        m.MarkChanged();
        return m;
    }
}
