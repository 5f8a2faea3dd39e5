namespace Bunmolia.Game;

/// <summary>
/// What the home garden offers the creatures to notice: two little huts of their own to adopt, a sand
/// toilet, balls on the lawn, a picnic blanket with fruit, a campfire out past the path to keep away
/// from, a frog on the pond bank and a ghost haunting the lawn by the huts. Each thing carries the
/// tag the creatures' search sphere files it by, on its root collider; sight is blocked only by what
/// already blocks it (walls, fences, tree trunks, big rocks), and the huts' roofs are roofs to the
/// indoor test.
/// </summary>
public static class Stage0Attractions
{
    // Round the lawn in front of the start, where the creatures gather (about x 11–16, z −4…−9).
    public static readonly Vector3 HutA = new(13.5f, 0f, 1.5f), HutB = new(8f, 0f, -0.5f);
    public const float HutAYaw = 180f, HutBYaw = 135f;
    public static readonly Vector3 ToiletSpot = new(17.5f, 0f, 1f);
    public static readonly Vector3 PicnicSpot = new(10.8f, 0f, -11.5f);
    /// <summary>Out east beyond the path, a good twelve metres from the lawn: only wanderers come near it.</summary>
    public static readonly Vector3 CampfireSpot = new(25.5f, 0f, -0.5f);
    /// <summary>
    /// The rubbish bin, a few steps ahead and to the left of the start, clear of the lawn where newcomers
    /// are dropped in (one dropped into the bin would be sold before the player ever saw it).
    /// </summary>
    public static readonly Vector3 BinSpot = new(18f, 0f, -6.5f);
    /// <summary>On the pond's east bank.</summary>
    public static readonly Vector3 FrogSpot = new(10.2f, 0f, -5.9f);
    /// <summary>Between the huts and the pond, where the creatures come by.</summary>
    public static readonly Vector3 GhostSpot = new(5.5f, 0f, -1.8f);
    static readonly (float x, float z, int colour)[] balls = { (12.5f, -2.5f, 0), (16.5f, -3.5f, 1) };

    public const float HutWidth = 1.4f, HutDepth = 1.2f, HutWallHeight = 0.75f;

    static readonly Color HutWall = new(0.96f, 0.86f, 0.66f), HutRoof = new(0.52f, 0.72f, 0.9f), HutFloor = new(0.74f, 0.55f, 0.38f);
    static readonly Color Sand = new(0.93f, 0.86f, 0.66f), Plank = new(0.66f, 0.5f, 0.34f);
    static readonly Color Blanket = new(0.95f, 0.5f, 0.5f), BlanketCheck = new(1f, 0.96f, 0.92f);
    static readonly Color Log = new(0.45f, 0.3f, 0.2f), Ember = new(1f, 0.5f, 0.15f), FlameCore = new(1f, 0.88f, 0.4f);
    static readonly (Color a, Color b)[] ballColours =
    {
        (new(0.98f, 0.42f, 0.42f), new(1f, 0.95f, 0.9f)),
        (new(0.45f, 0.66f, 0.98f), new(1f, 0.9f, 0.45f)),
    };

    /// <summary>Builds everything into the stage; the hub's tables supply the fruit, the frog and the ghost.</summary>
    public static void Build(World world, BunmoSpawn hub)
    {
        // floors and mats lie on the grass as the terrain draws it
        Func<float, float, float> ground = Stage0Scene.SurfaceHeight;
        Hut(world, OnSurface(HutA), HutAYaw, ground);
        Hut(world, OnSurface(HutB), HutBYaw, ground);
        Toilet(world, OnSurface(ToiletSpot), ground);
        foreach (var (x, z, colour) in balls) Ball(world, Ground(new Vector3(x, 0f, z)) + new Vector3(0f, 0.16f, 0f), colour);
        Picnic(world, hub, OnSurface(PicnicSpot), ground);
        Campfire(world, Ground(CampfireSpot));
        RubbishBin.Build(world, Ground(BinSpot));
        Resident(world, hub.frogObj, Ground(FrogSpot), 200f, GameTags.Enemy);
        Resident(world, hub.ghostObj, Ground(GhostSpot) + new Vector3(0f, 0.25f, 0f), 160f, GameTags.Ghost);
        Stage0Playthings.Build(world, hub);
        EverydayProps.Build(world, hub);
    }

    static Vector3 Ground(Vector3 p) => Stage0Scene.WithGround(p);
    static Vector3 OnSurface(Vector3 p) => new(p.X, Stage0Scene.SurfaceHeight(p.X, p.Z), p.Z);

    static Material Mat(string name, Color c) => new(name, c);

    static GameObject Root(World w, string name, string tag, Vector3 position, float yaw)
    {
        var go = w.CreateGameObject(name);
        go.tag = tag;
        go.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return go;
    }

    /// <summary>
    /// Turns a thing standing at <paramref name="position"/> (on the ground) with the lawn's slope under a
    /// footprint of ±<paramref name="halfX"/> by ±<paramref name="halfZ"/>, keeping its yaw, so that a floor
    /// lies on the grass all round instead of floating on one side and sinking on the other.
    /// </summary>
    static void LieOnGround(GameObject go, Func<float, float, float>? groundAt, float halfX, float halfZ)
    {
        if (groundAt == null) return;
        var t = go.transform;
        var p = t.position;
        var right = t.right with { Y = 0f };
        var forward = t.forward with { Y = 0f };
        float Along(Vector3 d, float half) =>
            (groundAt(p.X + d.X * half, p.Z + d.Z * half) - groundAt(p.X - d.X * half, p.Z - d.Z * half)) / (2f * half);
        float sx = Along(right, halfX), sz = Along(forward, halfZ);
        var up = Vector3.Normalize(Vector3.UnitY - sx * right - sz * forward);
        t.rotation = Rotation.LookRotation(forward + sz * Vector3.UnitY, up);
    }

    static BoxCollider Box(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        return box;
    }

    // ---------------------------------------------------------------- a hut of their own ("House")

    /// <summary>Thickness of a hut's floor above the grass (it reaches as far again into the ground) and of the threshold ramp.</summary>
    public const float HutFloorTop = 0.05f, HutFloorSink = 0.04f, HutRampLength = 0.3f;

    /// <summary>
    /// A creature-sized hut, open at the front (local +z): the floor is the root's collider (the object
    /// the search sphere files) and lies on the ground layer, low enough that the smallest creature hops
    /// off its edge, with a short ramp down from the doorway; the three low walls are solid but let a
    /// creature see its house over and round them, and the pointed roof sits on the roof layer. Given the
    /// ground's height, the hut lies with the lawn's slope.
    /// </summary>
    public static GameObject Hut(World w, Vector3 position, float yaw, Func<float, float, float>? groundAt = null)
    {
        var root = Root(w, "BunmoHouse", GameTags.House, position, yaw);
        LieOnGround(root, groundAt, HutWidth / 2f, HutDepth / 2f + HutRampLength / 2f);
        root.layer = GameLayers.Ground;
        var t = root.transform;
        float hw = HutWidth / 2f, hd = HutDepth / 2f, wt = 0.08f;
        var floorSize = new Vector3(HutWidth, HutFloorTop + HutFloorSink, HutDepth);
        var floorCentre = new Vector3(0f, (HutFloorTop - HutFloorSink) / 2f, 0f);
        Box(root, floorSize, floorCentre);
        var wall = Mat("HutWall", HutWall);
        var floorMat = Mat("HutFloor", HutFloor);
        StageProps.Piece(w, "Floor", t, SceneryMeshes.Box(floorSize), floorMat, floorCentre);
        // the threshold: a plank from the doorway's edge down to the grass in front
        var head = new Vector3(0f, HutFloorTop, hd);
        var foot = new Vector3(0f, -0.01f, hd + HutRampLength);
        var down = foot - head;
        var tilt = Rotation.Euler(-MathF.Atan2(down.Y, down.Z) * Mathf.Rad2Deg, 0f, 0f);
        // a little longer at the foot, into the grass, so no edge sticks up there
        const float plank = 0.03f, tuck = 0.04f;
        var rampSize = new Vector3(HutWidth - 2f * wt, plank, down.Length() + tuck);
        var ramp = StageProps.Piece(w, "Threshold", t, SceneryMeshes.Box(rampSize), floorMat,
            (head + foot) / 2f + tuck / 2f * Vector3.Normalize(down) - plank / 2f * Vector3.Transform(Vector3.UnitY, tilt), tilt);
        ramp.layer = GameLayers.Ground;
        Box(ramp, rampSize, Vector3.Zero);
        HutWallPiece(w, t, wall, "WallBack", new(0f, HutWallHeight / 2f, -hd), new(HutWidth, HutWallHeight, wt));
        HutWallPiece(w, t, wall, "WallLeft", new(-hw, HutWallHeight / 2f, 0f), new(wt, HutWallHeight, HutDepth));
        HutWallPiece(w, t, wall, "WallRight", new(hw, HutWallHeight / 2f, 0f), new(wt, HutWallHeight, HutDepth));
        // a round doorway look: a ring over the open front
        StageProps.Piece(w, "DoorArch", t, SceneryMeshes.Torus(0.34f, 0.045f, 16, 6), Mat("HutTrim", StageProps.TrimWhite),
            new(0f, 0.42f, hd), Rotation.Euler(90f, 0f, 0f));
        var roof = StageProps.Piece(w, "Roof", t, SceneryMeshes.Cone(1.05f, 0.7f, 4), Mat("HutRoof", HutRoof),
            new(0f, HutWallHeight + 0.35f, 0f), Rotation.Euler(0f, 45f, 0f), new(1f, 1f, HutDepth / HutWidth));
        roof.layer = GameLayers.Roof;
        Box(roof, new Vector3(1.5f, 0.12f, 1.5f), new Vector3(0f, -0.3f, 0f));
        StageProps.Piece(w, "RoofBall", t, SceneryMeshes.Ball(0.07f, 8, 6), Mat("HutTrim", StageProps.TrimWhite), new(0f, HutWallHeight + 0.72f, 0f));
        return root;
    }

    /// <summary>A wall whose collider is the box that is drawn.</summary>
    static void HutWallPiece(World w, Transform parent, Material mat, string name, Vector3 pos, Vector3 size)
    {
        var go = StageProps.Piece(w, name, parent, SceneryMeshes.Box(size), mat, pos);
        Box(go, size, Vector3.Zero);
    }

    // ---------------------------------------------------------------- a sand toilet ("Toilet")

    /// <summary>How far the sand box's rim stands above the grass (and reaches into it).</summary>
    public const float ToiletRim = 0.04f, ToiletSink = 0.04f, ToiletSize = 1.0f;

    /// <summary>
    /// A low wooden frame full of sand with a little flag, on the ground layer: hardly higher than the
    /// grass, so creatures hop in and the smallest hop out again. Given the ground's height, it lies with
    /// the lawn's slope.
    /// </summary>
    public static GameObject Toilet(World w, Vector3 position, Func<float, float, float>? groundAt = null)
    {
        var root = Root(w, "SandToilet", GameTags.Toilet, position, 15f);
        LieOnGround(root, groundAt, ToiletSize / 2f, ToiletSize / 2f);
        root.layer = GameLayers.Ground;
        var t = root.transform;
        const float size = ToiletSize, rim = ToiletRim, sink = ToiletSink, sand = rim - 0.008f;
        const float board = 0.06f;
        Box(root, new Vector3(size + board, rim + sink, size + board), new Vector3(0f, (rim - sink) / 2f, 0f));
        StageProps.Piece(w, "Sand", t, SceneryMeshes.Box(size - 0.1f, sand + sink, size - 0.1f), Mat("Sand", Sand), new(0f, (sand - sink) / 2f, 0f));
        var plank = Mat("ToiletPlank", Plank);
        foreach (var (x, z, sx, sz) in new[] { (0f, size / 2f, size + board, board), (0f, -size / 2f, size + board, board), (size / 2f, 0f, board, size), (-size / 2f, 0f, board, size) })
            StageProps.Piece(w, "Rim", t, SceneryMeshes.Box(sx, rim + sink, sz), plank, new(x, (rim - sink) / 2f, z));
        StageProps.Piece(w, "FlagPole", t, SceneryMeshes.Cylinder(0.015f, 0.6f, 6), plank, new(size / 2f - 0.05f, rim + 0.3f, -size / 2f + 0.05f));
        StageProps.Piece(w, "Flag", t, SceneryMeshes.Box(0.22f, 0.14f, 0.01f), Mat("ToiletFlag", new Color(0.55f, 0.8f, 0.5f)),
            new(size / 2f - 0.05f + 0.11f, rim + 0.52f, -size / 2f + 0.05f));
        return root;
    }

    // ---------------------------------------------------------------- balls ("Ball")

    /// <summary>A light two-tone ball that rolls when bumped.</summary>
    public static GameObject Ball(World w, Vector3 position, int colour)
    {
        var (a, b) = ballColours[colour % ballColours.Length];
        var root = Root(w, "ToyBall", GameTags.Ball, position, 0f);
        var body = root.AddComponent<Rigidbody>();
        // heavy enough that a creature's push (a force of 300 × the gap, for one step) rolls it a few metres
        body.mass = 1f;
        body.drag = 0.3f;
        body.angularDrag = 0.6f;
        var col = root.AddComponent<SphereCollider>();
        col.radius = 0.15f;
        col.material = new PhysicMaterial { bounciness = 0.6f, dynamicFriction = 0.4f, staticFriction = 0.4f };
        StageProps.Piece(w, "BallBody", root.transform, SceneryMeshes.Sphere(0.15f, 20, 14), Mat("BallA", a), Vector3.Zero);
        StageProps.Piece(w, "BallBand", root.transform, SceneryMeshes.Torus(0.148f, 0.03f, 24, 8), Mat("BallB", b), Vector3.Zero, Rotation.Euler(90f, 0f, 0f));
        StageProps.Piece(w, "BallBand", root.transform, SceneryMeshes.Torus(0.148f, 0.03f, 24, 8), Mat("BallB", b), Vector3.Zero, Rotation.Euler(0f, 0f, 90f));
        return root;
    }

    // ---------------------------------------------------------------- a picnic ("Food")

    /// <summary>A checked blanket with a few of the garden's fruits on it (the hub's food templates).</summary>
    public static GameObject Picnic(World w, BunmoSpawn hub, Vector3 position, Func<float, float, float>? groundAt = null)
    {
        var root = Root(w, "Picnic", GameObject.Untagged, position, -20f);
        LieOnGround(root, groundAt, 0.8f, 0.6f);
        var t = root.transform;
        const float width = 1.6f, depth = 1.2f, thick = 0.03f;
        root.layer = GameLayers.Ground;
        Box(root, new Vector3(width, thick, depth), new Vector3(0f, thick / 2f, 0f));
        StageProps.Piece(w, "Blanket", t, SceneryMeshes.Box(width, thick, depth), Mat("Blanket", Blanket), new(0f, thick / 2f, 0f));
        var check = Mat("BlanketCheck", BlanketCheck);
        for (int i = 0; i < 3; i++)
        {
            StageProps.Piece(w, "Stripe", t, SceneryMeshes.Box(0.14f, 0.004f, depth), check, new(-0.5f + i * 0.5f, thick + 0.002f, 0f));
            StageProps.Piece(w, "Stripe", t, SceneryMeshes.Box(width, 0.004f, 0.14f), check, new(0f, thick + 0.003f, -0.4f + i * 0.4f));
        }
        var fruit = new (GameObject? template, Vector3 at)[]
        {
            (hub.orangeObj, new(-0.4f, 0f, 0.2f)), (hub.bananaObj, new(0.35f, 0f, -0.15f)), (hub.orangeObj, new(0.1f, 0f, 0.35f)),
            (hub.cheaseObj, new(-0.15f, 0f, -0.3f)),
        };
        foreach (var (template, at) in fruit)
        {
            if (template == null) continue;
            w.Instantiate(template, t.TransformPoint(at) + new Vector3(0f, thick + 0.01f, 0f), Rotation.Euler(0f, at.X * 200f, 0f));
        }
        return root;
    }

    // ---------------------------------------------------------------- a campfire ("Fire")

    /// <summary>
    /// A ring of stones round crossed logs and glowing flames. The fire is a trigger volume over the ring, so
    /// what rolls or is thrown into it catches fire and the creatures' search files it as a danger.
    /// </summary>
    public static GameObject Campfire(World w, Vector3 position)
    {
        var root = Root(w, "Campfire", GameTags.Fire, position, 0f);
        var t = root.transform;
        Box(root, new Vector3(0.9f, 0.7f, 0.9f), new Vector3(0f, 0.35f, 0f)).isTrigger = true;
        var stone = Mat("FireStone", StageProps.Stone);
        for (int i = 0; i < 9; i++)
        {
            float a = i / 9f * MathF.Tau;
            StageProps.Piece(w, "FireStone", t, SceneryMeshes.Ball(new Vector3(0.1f, 0.07f, 0.08f), 8, 5), stone,
                new(MathF.Sin(a) * 0.42f, 0.05f, MathF.Cos(a) * 0.42f), Rotation.Euler(0f, a * Mathf.Rad2Deg, 0f));
        }
        var log = Mat("FireLog", Log);
        for (int i = 0; i < 3; i++)
            StageProps.Piece(w, "FireLog", t, SceneryMeshes.Cylinder(0.045f, 0.6f, 8), log, new(0f, 0.08f, 0f), Rotation.Euler(0f, i * 60f, 80f));
        var outer = new Material("Flame", Ember, "Unlit") { emission = Ember };
        var inner = new Material("FlameCore", FlameCore, "Unlit") { emission = FlameCore };
        for (int i = 0; i < 4; i++)
        {
            float a = i / 4f * MathF.Tau + 0.4f;
            StageProps.Piece(w, "Flame", t, SceneryMeshes.Cone(0.09f, 0.34f, 10), outer, new(MathF.Sin(a) * 0.08f, 0.3f, MathF.Cos(a) * 0.08f),
                Rotation.Euler(MathF.Cos(a) * 8f, 0f, MathF.Sin(a) * 8f));
        }
        StageProps.Piece(w, "Flame", t, SceneryMeshes.Cone(0.08f, 0.46f, 10), inner, new(0f, 0.33f, 0f));
        var glow = w.CreateGameObject("FireLight");
        glow.transform.SetParent(t, false);
        glow.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        var light = glow.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.62f, 0.3f);
        light.intensity = 1.2f;
        light.range = 4f;
        light.shadows = LightShadows.None;
        return root;
    }

    // ---------------------------------------------------------------- residents ("Enemy", "Ghost")

    /// <summary>
    /// A live copy of one of the hub's animal templates, standing at <paramref name="at"/> under the given tag:
    /// a resident of the garden, which never vanishes as wandering animals do.
    /// </summary>
    static GameObject? Resident(World w, GameObject? template, Vector3 at, float yaw, string tag)
    {
        if (template == null) return null;
        var go = w.Instantiate(template, at, Rotation.Euler(0f, yaw, 0f));
        go.tag = tag;
        var life = go.GetComponent<Ghost>();
        if (life != null) life.kienai = true;
        return go;
    }
}
