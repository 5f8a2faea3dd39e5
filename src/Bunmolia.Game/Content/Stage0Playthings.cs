namespace Bunmolia.Game;

/// <summary>
/// Things in the home garden a creature can climb on, hang from and put on: a creature-sized bed and a
/// futon beside the huts, a rope swing and a balloon by the lawn, and a few hats lying in the grass.
/// </summary>
public static class Stage0Playthings
{
    public static readonly Vector3 BedSpot = new(20f, 0f, -5.6f), FutonSpot = new(20.4f, 0f, -3.2f);
    public const float BedYaw = 240f, FutonYaw = 200f;
    public static readonly Vector3 SwingSpot = new(13.6f, 0f, -11.6f);
    public const float SwingYaw = 20f;
    public static readonly Vector3 BalloonSpot = new(18.6f, 0f, -8.2f);
    static readonly (float x, float z, int hat)[] hats = { (14.6f, -5.2f, 52), (11.6f, -7.4f, 57), (13.2f, -4.0f, 80) };

    /// <summary>How high the swing's bar stands; the seat hangs from it on the rope's hinge, just above the grass.</summary>
    public const float SwingBarHeight = 1.82f, SwingWidth = 1.1f;

    static readonly Color Mattress = new(0.96f, 0.95f, 1f), Blanket = new(0.62f, 0.78f, 0.96f), Pillow = new(1f, 0.9f, 0.92f);
    static readonly Color FutonCover = new(0.98f, 0.72f, 0.52f), FutonQuilt = new(0.98f, 0.86f, 0.58f);
    static readonly Color BalloonRed = new(0.95f, 0.3f, 0.36f), String = new(0.95f, 0.95f, 0.92f);

    public static void Build(World world, BunmoSpawn hub)
    {
        Bed(world, Ground(BedSpot), BedYaw);
        Futon(world, Ground(FutonSpot), FutonYaw);
        RopeSwing(world, Ground(SwingSpot), SwingYaw);
        Balloon(world, Ground(BalloonSpot) + new Vector3(0f, 2f, 0f));
        foreach (var (x, z, number) in hats) LooseHat(world, hub, Ground(new Vector3(x, 0f, z)) + new Vector3(0f, 0.1f, 0f), number);
    }

    static Vector3 Ground(Vector3 p) => new(p.X, Stage0Scene.SurfaceHeight(p.X, p.Z), p.Z);

    static Material Mat(string name, Color c) => new(name, c);

    static GameObject Root(World w, string name, string tag, Vector3 position, float yaw)
    {
        var go = w.CreateGameObject(name);
        go.tag = tag;
        go.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        return go;
    }

    static BoxCollider Box(GameObject go, Vector3 size, Vector3 center)
    {
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        return box;
    }

    // ---------------------------------------------------------------- a bed ("Sleep")

    /// <summary>Mattress top above the grass: low enough for a creature to hop up.</summary>
    public const float BedTop = 0.16f, BedWidth = 0.9f, BedLength = 1.3f;

    /// <summary>
    /// A low wooden bed with a mattress, a blanket and a pillow. The mattress is the root's collider, tagged
    /// "Sleep": a creature landing on it calms down; the frame round it is plain wood.
    /// </summary>
    public static GameObject Bed(World w, Vector3 position, float yaw)
    {
        var root = Root(w, "CreatureBed", GameTags.Sleep, position, yaw);
        var t = root.transform;
        Box(root, new Vector3(BedWidth, BedTop, BedLength), new Vector3(0f, BedTop / 2f, 0f));
        var wood = Mat("BedWood", StageProps.WoodLight);
        StageProps.Piece(w, "Mattress", t, SceneryMeshes.Box(BedWidth - 0.06f, 0.08f, BedLength - 0.06f), Mat("Mattress", Mattress), new(0f, BedTop - 0.04f, 0f));
        StageProps.Piece(w, "Blanket", t, SceneryMeshes.Box(BedWidth - 0.04f, 0.03f, BedLength * 0.55f), Mat("BedBlanket", Blanket), new(0f, BedTop + 0.005f, -BedLength * 0.2f));
        StageProps.Piece(w, "Pillow", t, SceneryMeshes.Ball(new Vector3(0.28f, 0.05f, 0.14f), 14, 8), Mat("Pillow", Pillow), new(0f, BedTop + 0.03f, BedLength / 2f - 0.2f));
        StageProps.Piece(w, "BedBase", t, SceneryMeshes.Box(BedWidth, BedTop - 0.08f, BedLength), wood, new(0f, (BedTop - 0.08f) / 2f, 0f));
        var head = StageProps.Piece(w, "Headboard", t, SceneryMeshes.Box(BedWidth + 0.06f, 0.42f, 0.05f), wood, new(0f, 0.21f, BedLength / 2f + 0.02f));
        Box(head, new Vector3(BedWidth + 0.06f, 0.42f, 0.05f), Vector3.Zero);
        return root;
    }

    // ---------------------------------------------------------------- a futon ("Futon")

    public const float FutonTop = 0.07f, FutonWidth = 0.8f, FutonLength = 1.1f;

    /// <summary>A thin futon with a quilt on the grass: a creature that gets onto it rests there, and a drowsy one falls asleep at once.</summary>
    public static GameObject Futon(World w, Vector3 position, float yaw)
    {
        var root = Root(w, "Futon", GameTags.Futon, position, yaw);
        var t = root.transform;
        Box(root, new Vector3(FutonWidth, FutonTop, FutonLength), new Vector3(0f, FutonTop / 2f, 0f));
        StageProps.Piece(w, "FutonBase", t, SceneryMeshes.Box(FutonWidth, FutonTop - 0.02f, FutonLength), Mat("FutonCover", FutonCover), new(0f, (FutonTop - 0.02f) / 2f, 0f));
        StageProps.Piece(w, "Quilt", t, SceneryMeshes.Box(FutonWidth + 0.02f, 0.03f, FutonLength * 0.6f), Mat("FutonQuilt", FutonQuilt), new(0f, FutonTop - 0.005f, -FutonLength * 0.18f));
        StageProps.Piece(w, "FutonPillow", t, SceneryMeshes.Ball(new Vector3(0.22f, 0.04f, 0.11f), 12, 8), Mat("FutonPillow", Pillow), new(0f, FutonTop + 0.02f, FutonLength / 2f - 0.15f));
        return root;
    }

    // ---------------------------------------------------------------- a rope swing ("Rope")

    /// <summary>
    /// A wooden frame with a swing: the rope ("RopeSwing", tagged "Rope") is a body hinged to the bar, its
    /// first child the seat (tagged "Rope" too, with its plank drawn on itself so that only riders are its
    /// children). The seat sits where the hinge of a creature that bumps into it holds it, so a rider hangs
    /// on the seat; the frame's posts stand clear of the swing.
    /// </summary>
    public static GameObject RopeSwing(World w, Vector3 position, float yaw)
    {
        var frame = Root(w, "SwingFrame", GameObject.Untagged, position, yaw);
        var ft = frame.transform;
        var wood = Mat("SwingWood", StageProps.WoodDark);
        float half = SwingWidth / 2f;
        foreach (float x in new[] { -half, half })
        {
            var post = StageProps.Piece(w, "SwingPost", ft, SceneryMeshes.Cylinder(0.045f, SwingBarHeight + 0.05f, 8), wood, new(x, (SwingBarHeight + 0.05f) / 2f, 0f));
            Box(post, new Vector3(0.09f, SwingBarHeight + 0.05f, 0.09f), Vector3.Zero);
        }
        StageProps.Piece(w, "SwingBar", ft, SceneryMeshes.Cylinder(0.04f, SwingWidth + 0.1f, 8), wood, new(0f, SwingBarHeight, 0f), Rotation.Euler(0f, 0f, 90f));

        // the rope's origin is its pivot on the bar; the seat hangs where a rider's hinge holds it
        var seatAt = ContactRules.RopeAnchor;
        var rope = w.CreateGameObject("RopeSwing");
        rope.tag = GameTags.Rope;
        rope.transform.SetPositionAndRotation(ft.TransformPoint(new Vector3(-seatAt.X, SwingBarHeight, -seatAt.Z)), ft.rotation);
        // heavy for its size and slow to swing, so a creature hopping at the seat meets it rather than nudging it away
        var body = rope.AddComponent<Rigidbody>();
        body.mass = 8f;
        body.angularDrag = 4f;
        var seat = w.CreateGameObject("Seat");
        seat.tag = GameTags.Rope;
        seat.transform.SetParent(rope.transform, false);
        seat.transform.localPosition = seatAt;
        // the plank lies just under where a rider hangs, so a creature hopping at it meets it
        var plankSize = new Vector3(0.5f, 0.06f, 0.24f);
        var plankAt = new Vector3(0f, -0.1f, 0f);
        seat.AddComponent<MeshFilter>().sharedMesh = SceneryMeshes.Get(("swing plank", plankSize, plankAt),
            static k => MeshBuilder.Combine((MeshBuilder.Box(k.plankSize), Matrix4x4.CreateTranslation(k.plankAt))));
        seat.AddComponent<MeshRenderer>().sharedMaterial = Mat("SwingSeat", StageProps.WoodLight);
        Box(seat, plankSize, plankAt);
        var cord = Mat("SwingCord", String);
        float cordLength = -seatAt.Y - 0.1f;
        foreach (float x in new[] { -0.22f, 0.22f })
            StageProps.Piece(w, "SwingCord", rope.transform, SceneryMeshes.Cylinder(0.008f, cordLength, 5), cord, new(seatAt.X + x, -cordLength / 2f, seatAt.Z));
        rope.AddComponent<HingeJoint>(h => { h.axis = Vector3.UnitX; h.useLimits = true; h.limits = new JointLimits { min = -60f, max = 60f }; });
        return rope;
    }

    // ---------------------------------------------------------------- a balloon ("Rope", named "BalloonParent")

    /// <summary>
    /// A red balloon on a string: the balloon ("BalloonParent", tagged "Rope") floats; the string's end
    /// ("BalloonChild", its first child, tagged "Rope") is what up to three creatures hang from.
    /// </summary>
    public static GameObject Balloon(World w, Vector3 position)
    {
        var root = w.CreateGameObject(ContactRules.BalloonRopeName);
        root.tag = GameTags.Rope;
        root.transform.position = position;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 0.3f;
        body.useGravity = false;
        body.drag = 1f;
        body.angularDrag = 2f;
        var ball = root.AddComponent<SphereCollider>();
        ball.radius = 0.3f;
        ball.center = new Vector3(0f, 0.35f, 0f);
        var end = w.CreateGameObject(LifeRules.BalloonParentName);
        end.tag = GameTags.Rope;
        end.transform.SetParent(root.transform, false);
        end.transform.localPosition = ContactRules.BalloonAnchor + new Vector3(0f, 0.25f, 0f);
        var knot = end.AddComponent<SphereCollider>();
        knot.radius = 0.08f;
        var t = root.transform;
        StageProps.Piece(w, "BalloonSkin", t, SceneryMeshes.Ball(new Vector3(0.3f, 0.36f, 0.3f), 20, 14), Mat("Balloon", BalloonRed), new(0f, 0.35f, 0f));
        StageProps.Piece(w, "BalloonTie", t, SceneryMeshes.Cone(0.04f, 0.06f, 8), Mat("BalloonTie", BalloonRed), new(0f, -0.02f, 0f), Rotation.Euler(180f, 0f, 0f));
        float stringLength = -end.transform.localPosition.Y;
        StageProps.Piece(w, "BalloonString", t, SceneryMeshes.Cylinder(0.005f, stringLength, 4), Mat("BalloonString", String), new(0f, -stringLength / 2f, 0f));
        // made a balloon after its set-up: its first drift point is then drawn in its first frame (its turn clock
        // starts run down) rather than while the garden is built, from the numbers the population is drawn from
        root.AddComponent<Hanabi>().kikyuu = true;
        return root;
    }

    // ---------------------------------------------------------------- hats in the grass

    /// <summary>A hat lies at the size it has on a creature of this size, as a hat that fell off does.</summary>
    public const float LooseHatScale = 0.5f;

    /// <summary>A hat lying loose (its collider on, falling, free to turn), for a bare-headed creature to put on.</summary>
    public static GameObject? LooseHat(World w, BunmoSpawn hub, Vector3 position, int number)
    {
        var template = hub.HatTemplateOf(number);
        if (template == null) return null;
        var hat = w.Instantiate(template, position, Rotation.Euler(0f, number * 37f, 0f));
        hat.transform.localScale = new Vector3(LooseHatScale);
        var record = hat.GetComponent<Hat>() ?? hat.AddComponent<Hat>();
        record.myNumber = number;
        var box = hat.GetComponent<BoxCollider>();
        if (box != null) box.enabled = true;
        var body = hat.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.useGravity = true;
            body.constraints = RigidbodyConstraints.None;
        }
        return hat;
    }
}
