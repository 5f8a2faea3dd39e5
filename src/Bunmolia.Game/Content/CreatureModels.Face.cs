namespace Bunmolia.Game;

public static partial class CreatureModels
{
    // Material slots of the "Body" renderer.
    internal const int SlotSkin = 0, SlotSclera = 1, SlotIris = 2, SlotPupil = 3, SlotShine = 4, SlotLash = 5, SlotBrow = 6,
        SlotMouth = 7, SlotTongue = 8, SlotLip = 9, SlotFur = 10, SlotInnerEar = 11, SlotWingA = 12, SlotWingB = 13, SlotGhost = 14;

    // Eyes: an iris patch on a sphere round a pivot set into the head, so the lids (patches on a slightly larger
    // sphere round the same pivot) slide over it when turned about X.
    const float EyeX = 0.165f, EyeY = 0.0f, EyeRadius = 0.2f;
    const float ScleraHalfH = 28f, ScleraHalfW = 21f;
    const float LidEdge = 26.5f;
    const float LowerLidEdge = -108f;

    static Material Mat(string name, Color c, string shader = "Lit", bool twoSided = false, float gloss = 0.25f)
    {
        var m = new Material(name, c, shader) { doubleSided = twoSided };
        if (c.a < 0.999f) m.renderQueue = 3000;
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    static void BuildFace(Rig rig, Looks.Look look, Material skin, out SkinnedMeshRenderer body)
    {
        body = rig.Skin("Body",
            skin,
            Mat("EyeWhite", new Color(1f, 0.99f, 0.97f), gloss: 0.6f),
            Mat("Iris", look.iris, gloss: 0.7f),
            Mat("Pupil", new Color(look.iris.r * 0.16f, look.iris.g * 0.14f, look.iris.b * 0.18f), gloss: 0.8f),
            Mat("Shine", Color.white, "Unlit"),
            Mat("Lash", new Color(0.2f, 0.13f, 0.12f)),
            Mat("Brow", look.brow),
            Mat("MouthInside", new Color(0.55f, 0.16f, 0.2f)),
            Mat("Tongue", new Color(1f, 0.52f, 0.58f), gloss: 0.5f),
            Mat("Lip", new Color(0.42f, 0.2f, 0.18f)),
            Mat("Fur", look.hair),
            Mat("InnerEar", new Color(1f, 0.72f, 0.76f)),
            Mat("WingA", WingColourA(look.wings), twoSided: true, gloss: 0.5f),
            Mat("WingB", WingColourB(look.wings), twoSided: true, gloss: 0.6f),
            Mat("Ghost", new Color(0.96f, 0.97f, 1f, 0.86f), gloss: 0.4f));

        rig.prefix = "face";
        rig.Add(body, rig.spine, SlotSkin, Head.BodyMesh(), Matrix4x4.Identity);
        BuildEye(rig, body, +1, "RightEye", BunmoBones.LidUpRight, BunmoBones.LidDownRight, BunmoBones.CheekRight);
        BuildEye(rig, body, -1, "LeftEye", BunmoBones.LidUpLeft, BunmoBones.LidDownLeft, BunmoBones.CheekLeft);
        BuildBrow(rig, body, +1, BunmoBones.BrowRight);
        BuildBrow(rig, body, -1, BunmoBones.BrowLeft);
        BuildMouth(rig, body);
        rig.prefix = look.name;
    }

    static Color WingColourA(Wings w) => w switch
    {
        Wings.Bat => new Color(0.36f, 0.26f, 0.42f),
        Wings.Crystal => new Color(0.3f, 0.24f, 0.26f),
        Wings.Ice => new Color(0.72f, 0.92f, 1f, 0.72f),
        _ => Color.white,
    };

    static Color WingColourB(Wings w) => w switch
    {
        Wings.Bat => new Color(0.55f, 0.42f, 0.6f),
        Wings.Crystal => Color.white,
        Wings.Ice => new Color(0.9f, 0.98f, 1f, 0.8f),
        _ => new Color(1f, 0.82f, 0.3f),
    };

    /// <summary>One eye with its lids, tear and cheek on side s (+1 right, -1 left).</summary>
    static void BuildEye(Rig rig, SkinnedMeshRenderer body, int s, string eyeName, string upName, string downName, string cheekName)
    {
        var surface = Head.Front(s * EyeX, EyeY);
        var n = Head.Normal(surface);
        var flat = Vector3.Normalize(new Vector3(n.X, 0f, n.Z));
        var pivot = surface - flat * EyeRadius;
        float yaw = MathF.Atan2(flat.X, flat.Z) * 180f / MathF.PI;
        var facing = Rotation.Euler(0f, yaw, 0f);
        Matrix4x4 At(float b, float a, Vector3 scale, float r) =>
            Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0, 0, r) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(-b, a, 0)) *
            Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(pivot);
        var place = Matrix4x4.CreateFromQuaternion(facing) * Matrix4x4.CreateTranslation(pivot);

        var eye = rig.Bone(eyeName, rig.spine, pivot);
        var up = rig.Bone(upName, rig.spine, pivot);
        var down = rig.Bone(downName, rig.spine, pivot);

        // the white stays with the head; the iris, pupil and shine turn with the eye bone
        rig.Add(body, rig.spine, SlotSclera, Shapes.OvalPatch(EyeRadius + 0.004f, ScleraHalfH, ScleraHalfW), place);
        rig.Add(body, eye, SlotIris, IrisMesh(), place);
        rig.Add(body, eye, SlotPupil, Shapes.OvalPatch(EyeRadius + 0.009f, 12.5f, 8.5f, -4f, 20, 16), place);
        // catch-lights, on the same side for both eyes as if lit from the viewer's upper left
        rig.Add(body, eye, SlotShine, Shapes.Ellipsoid(new Vector3(0.03f, 0.036f, 0.008f), 16, 8), At(9f, 7.5f, Vector3.One, EyeRadius + 0.011f));
        rig.Add(body, eye, SlotShine, Shapes.Ellipsoid(new Vector3(0.014f, 0.014f, 0.005f), 12, 6), At(-14f, -7f, Vector3.One, EyeRadius + 0.011f));
        rig.Add(body, eye, SlotShine, Shapes.Ellipsoid(new Vector3(0.007f, 0.007f, 0.004f), 8, 6), At(-4f, 11f, Vector3.One, EyeRadius + 0.011f));

        // upper lid: a skin band resting just above the eye, with a bold lash line on its edge and a flick outward
        rig.Add(body, up, SlotSkin, Shapes.Cached("lidUp", () => Shapes.SpherePatch(EyeRadius + 0.014f, LidEdge, LidEdge + 86f, _ => 34f, 24, 10)), place);
        rig.Add(body, up, SlotLash, Shapes.Cached("lash", () => Shapes.SpherePatch(EyeRadius + 0.016f, LidEdge - 2.5f, LidEdge + 3.2f,
            b => 23.5f - (b - LidEdge) * 0.5f, 28, 4)), place);
        var flick = Shapes.Cached("lashFlick", () => Shapes.Tube(new[] { new Vector3(0, 0, 0), new Vector3(0.018f, 0.01f, -0.004f), new Vector3(0.03f, 0.026f, -0.01f) },
            new[] { 0.008f, 0.006f, 0f }, 8, 0.5f, Vector3.UnitZ));
        rig.Add(body, up, SlotLash, s > 0 ? flick : Shapes.Mirrored(flick), s > 0 ? At(LidEdge - 1f, 21f, Vector3.One, EyeRadius + 0.015f)
            : At(LidEdge - 1f, -21f, Vector3.One, EyeRadius + 0.015f));
        // lower lid: tucked inside the body until turned up
        rig.Add(body, down, SlotSkin, Shapes.Cached("lidDown", () => Shapes.SpherePatch(EyeRadius + 0.012f, LowerLidEdge - 84f, LowerLidEdge, _ => 40f, 24, 10)), place);

        // tears: a streak down the cheek and a drop at the outer corner (the code scales the drop)
        var tearMat = Mat("Tear", new Color(0.62f, 0.84f, 1f, 0.8f), gloss: 0.9f);
        var streak = Shapes.Cached("tearStreak", () =>
        {
            var pts = new List<Vector3>();
            for (int i = 0; i <= 4; i++)
            {
                float y = -0.1f - i * 0.04f, x = EyeX + 0.012f + i * 0.006f;
                pts.Add(Head.Front(x, y, 0.006f) - Head.Front(EyeX + 0.012f, -0.1f, 0.006f));
            }
            return Shapes.Tube(pts, new[] { 0.012f, 0.014f, 0.015f, 0.014f, 0.008f }, 10, 0.35f, Vector3.UnitZ);
        });
        var streakAt = Head.Front(EyeX + 0.012f, -0.1f, 0.006f);
        rig.MeshChild("Namida", down, s > 0 ? streak : Shapes.Mirrored(streak), tearMat,
            Matrix4x4.CreateTranslation(new Vector3(s * streakAt.X, streakAt.Y, streakAt.Z)));
        var ball = Shapes.Cached("tearBall", () => Shapes.Join(
            (Shapes.Ellipsoid(new Vector3(0.016f, 0.018f, 0.014f), 16, 12), Matrix4x4.Identity),
            (Shapes.Cone(0.011f, 0.016f, 12), Matrix4x4.CreateTranslation(0, 0.018f, 0))));
        var ballAt = Head.Front(s * (EyeX + 0.06f), -0.085f, 0.012f);
        rig.MeshChild("NamidaBall", down, ball, tearMat, Matrix4x4.CreateTranslation(ballAt));

        // blush on the cheek; the left cheek bone rests at 1/2.54 scale, its mesh child makes up for it
        var cheekAt = Head.Front(s * 0.27f, -0.08f, 0.004f);
        var cheek = rig.Bone(cheekName, rig.spine, cheekAt, null, s > 0 ? Vector3.One : new Vector3(0.3937008f));
        var blushMat = Mat("Blush", new Color(1f, 1f, 1f, 0.72f), gloss: 0.1f);
        rig.MeshChild(s > 0 ? BunmoBones.BlushRight : BunmoBones.BlushLeft, cheek, BlushMesh(), blushMat, Shapes.TRS(cheekAt, Head.Facing(cheekAt)));
    }

    /// <summary>The iris: dark at the top and bright below, like a glossy sweet.</summary>
    static Mesh IrisMesh() => Shapes.Cached("iris", () =>
    {
        var m = Shapes.OvalPatch(EyeRadius + 0.007f, 24.5f, 18f, -1.5f, 28, 24);
        return Shapes.Tinted(m, p =>
        {
            float t = Math.Clamp((p.Y / (EyeRadius + 0.007f) + 0.42f) / 0.84f, 0f, 1f); // 0 bottom … 1 top
            float k = 1.25f - 0.85f * t;
            float lift = MathF.Max(0f, 0.35f - t) * 0.6f;
            return new Color(Math.Min(1f, k + lift), Math.Min(1f, k + lift), Math.Min(1f, k + lift), 1f);
        });
    });

    /// <summary>A soft pink oval with three short strokes across it.</summary>
    static Mesh BlushMesh() => Shapes.Cached("blush", () =>
    {
        var oval = Shapes.Tinted(Shapes.Ellipsoid(new Vector3(0.072f, 0.04f, 0.006f), 24, 12), _ => new Color(1f, 0.56f, 0.64f, 0.75f));
        var parts = new List<(Mesh, Matrix4x4)> { (oval, Matrix4x4.Identity) };
        var stroke = Shapes.Tinted(Shapes.Tube(new[] { new Vector3(-0.008f, -0.014f, 0.006f), new Vector3(0.008f, 0.014f, 0.006f) },
            new[] { 0.0045f, 0.0035f }, 8, 0.5f, Vector3.UnitZ), _ => new Color(0.96f, 0.36f, 0.46f, 0.9f));
        for (int i = -1; i <= 1; i++) parts.Add((stroke, Matrix4x4.CreateTranslation(i * 0.024f, 0, 0)));
        return Shapes.Join(parts.ToArray());
    });

    /// <summary>A gently arched brow floating on the forehead; its bone sits behind it so a turn about X lifts or
    /// lowers it, the inner end (farther forward) moving most.</summary>
    static void BuildBrow(Rig rig, SkinnedMeshRenderer body, int s, string name)
    {
        var mid = Head.Front(s * 0.15f, 0.172f, 0.03f);
        var bone = rig.Bone(name, rig.spine, mid - Head.Normal(mid) * 0.05f);
        var brow = Shapes.Cached("brow", () =>
        {
            var pts = new List<Vector3>();
            float[] xs = { 0.07f, 0.11f, 0.15f, 0.19f, 0.225f };
            float[] ys = { 0.163f, 0.175f, 0.179f, 0.175f, 0.163f };
            for (int i = 0; i < xs.Length; i++) pts.Add(Head.Front(xs[i], ys[i], 0.03f));
            return Shapes.Tube(pts, new[] { 0.011f, 0.015f, 0.016f, 0.014f, 0.008f }, 12, 0.55f, Vector3.UnitZ, 5);
        });
        rig.Add(body, bone, SlotBrow, s > 0 ? brow : Shapes.Mirrored(brow), Matrix4x4.Identity);
    }

    /// <summary>A small smile on the upper lip; below it the jaw holds the mouth inside and the tongue, tucked in
    /// until the jaw turns open.</summary>
    static void BuildMouth(Rig rig, SkinnedMeshRenderer body)
    {
        var spine = rig.spine;
        var jawAt = Head.Front(0f, -0.12f) - new Vector3(0, 0, 0.026f);
        var jaw = rig.Bone("Jaw", spine, jawAt);
        var bero = rig.Bone("Bero", jaw, Head.Front(0f, -0.17f) - new Vector3(0, 0, 0.04f));
        var bero1 = rig.Bone("Bero1", bero, Head.Front(0f, -0.185f) - new Vector3(0, 0, 0.036f));
        var drool = rig.Bone("Yodare", jaw, Head.Front(0.045f, -0.145f, 0.005f));
        var droolMesh = Shapes.Cached("drool", () => Shapes.Join(
            (Shapes.Tube(new[] { Vector3.Zero, new Vector3(0.002f, -0.02f, 0.003f), new Vector3(0.004f, -0.04f, 0.006f) }, new[] { 0.006f, 0.008f, 0.004f }, 10), Matrix4x4.Identity),
            (Shapes.Sphere(0.011f, 14, 10), Matrix4x4.CreateTranslation(0.004f, -0.046f, 0.007f))));
        rig.MeshChild("Drop", drool, droolMesh, Mat("Drool", new Color(0.7f, 0.88f, 1f, 0.75f), gloss: 0.9f), Matrix4x4.CreateTranslation(Head.Front(0.045f, -0.145f, 0.005f)));
        drool.gameObject.SetActive(false);
        var up = rig.Bone("JawUp", spine, jawAt + new Vector3(0, 0.01f, 0));

        var inside = Head.Front(0f, -0.172f) - new Vector3(0, 0, 0.036f);
        rig.Add(body, jaw, SlotMouth, Shapes.Ellipsoid(new Vector3(0.056f, 0.048f, 0.016f), 16, 10), Shapes.TRS(inside, Head.Facing(inside)));
        var tongueAt = Head.Front(0f, -0.192f) - new Vector3(0, 0, 0.026f);
        rig.Add(body, bero1, SlotTongue, Shapes.Ellipsoid(new Vector3(0.032f, 0.019f, 0.013f), 14, 8), Shapes.TRS(tongueAt, Head.Facing(tongueAt)));

        var smile = Shapes.Cached("smile", () =>
        {
            float[] xs = { -0.045f, -0.03f, -0.013f, 0f, 0.013f, 0.03f, 0.045f };
            float[] ys = { -0.108f, -0.123f, -0.126f, -0.118f, -0.126f, -0.123f, -0.108f };
            var pts = new List<Vector3>();
            for (int i = 0; i < xs.Length; i++) pts.Add(Head.Front(xs[i], ys[i], 0.004f));
            return Shapes.Tube(pts, new[] { 0.004f, 0.0065f, 0.007f, 0.0065f, 0.007f, 0.0065f, 0.004f }, 10, 0.6f, Vector3.UnitZ, 4);
        });
        rig.Add(body, up, SlotLip, smile, Matrix4x4.Identity);
    }
}
