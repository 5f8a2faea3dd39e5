namespace Bunmolia.Game;

/// <summary>
/// The prop templates the world hub's tables hold: wild foods, small animals, sparkles, the baby stalk, the
/// donut outfit, the one-shot sound objects, the flame, the flower stalk and the two unused body props.
/// Each call builds a fresh template with its own materials; meshes are shared.
/// Models here are Y-up, +Z front, in metres (stalks and the donut are sized for where they are mounted).
/// </summary>
public static partial class PropModels
{
    // Wild foods (hub: leafObj, kinokoObj, donguriObj, orangeObj, bananaObj, eggObj, cheaseObj, fishObj), tagged
    // "Food" and named as the voice rules know them ("Food_Leaf" tastes bad).
    public static GameObject BuildLeaf() => Food("Food_Leaf", 0.06f, k =>
    {
        // Mat returns the index of a new material group, and Add takes that index to file a part
        // under it. The two-sided blade and the one-sided vein therefore end up as two separate
        // child meshes.
        int g = k.Mat(new Color(0.42f, 0.76f, 0.34f), twoSided: true);
        int v = k.Mat(new Color(0.3f, 0.6f, 0.25f));
        k.Add(g, Shapes.Ellipsoid(new Vector3(0.045f, 0.006f, 0.075f), 20, 8), new Vector3(0, 0.008f, 0), Rotation.Euler(0, 20, 8));
        // The 90 degree turn lays the upright cylinder along the blade, and the 20 degree yaw
        // matches the blade's own. Change both yaws together or the vein leaves the leaf.
        k.Add(v, Shapes.Cylinder(0.003f, 0.16f, 6), new Vector3(0.0f, 0.012f, 0f), Rotation.Euler(90, 20, 0));
    });

    public static GameObject BuildKinoko() => Food("Food_Kinoko", 0.05f, k =>
    {
        // The texture is painted inside the design callback, so it is drawn only when the key is
        // first recorded; later templates get a pixel copy from Kit. Both colours come from the
        // texture, which is why the material itself is white.
        var tex = Dots("kinoko", new Color(0.92f, 0.22f, 0.2f), Color.white);
        int cap = k.Mat(Color.white, tex: tex);
        int stem = k.Mat(new Color(1f, 0.96f, 0.88f));
        // The stem is 0.05 high and centred at 0.025, so it stands on y = 0 and its top meets the
        // cap's origin at 0.05.
        k.Add(stem, Shapes.Cylinder(0.018f, 0.05f, 14, 0.015f), new Vector3(0, 0.025f, 0));
        k.Add(cap, Shapes.Shell(new Vector3(0.05f, 0.04f, 0.05f), _ => 95f, 0f, 32, 10), new Vector3(0, 0.05f, 0));
    });

    public static GameObject BuildDonguri() => Food("Food_Donguri", 0.03f, k =>
    {
        int nut = k.Mat(new Color(0.72f, 0.46f, 0.24f), 0.6f);
        int cup = k.Mat(new Color(0.5f, 0.36f, 0.22f));
        // The centre height repeats the ellipsoid's y size, which rests the nut on y = 0. The cup
        // and its little stalk are placed from there, so resizing the nut means moving both.
        k.Add(nut, Shapes.Ellipsoid(new Vector3(0.022f, 0.03f, 0.022f), 16, 12), new Vector3(0, 0.03f, 0));
        k.Add(cup, Shapes.Shell(new Vector3(0.025f, 0.018f, 0.025f), _ => 100f, 0f, 16, 6), new Vector3(0, 0.046f, 0));
        k.Add(cup, Shapes.Cylinder(0.004f, 0.015f, 6), new Vector3(0, 0.068f, 0));
    });

    public static GameObject BuildOrange() => Food("Food_Orange", 0.05f, k =>
    {
        int o = k.Mat(new Color(1f, 0.6f, 0.14f), 0.45f);
        int l = k.Mat(new Color(0.3f, 0.62f, 0.28f));
        k.Add(o, Shapes.Ellipsoid(new Vector3(0.05f, 0.043f, 0.05f), 24, 16), new Vector3(0, 0.043f, 0));
        k.Add(l, Shapes.Ellipsoid(new Vector3(0.018f, 0.004f, 0.01f), 10, 6), new Vector3(0.01f, 0.088f, 0));
    });

    public static GameObject BuildBanana() => Food("Food_Banana", 0.05f, k =>
    {
        int y = k.Mat(new Color(1f, 0.88f, 0.3f), 0.4f);
        int d = k.Mat(new Color(0.4f, 0.3f, 0.15f));
        var pts = new List<Vector3>();
        var rad = new List<float>();
        // Nine points along an arc: t runs from 0 to 1 and the angle from -0.8 to 0.8 radians. The
        // middle point (i = 4) lies at x = 0, y = 0.02 with radius 0.024; the ends lie at about x
        // = ±0.072, y = 0.035 with radius 0.004, so both tips curve up and taper. Tube needs one
        // radius for each point, hence the paired adds.
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f, a = (t - 0.5f) * 1.6f;
            pts.Add(new Vector3(MathF.Sin(a) * 0.1f, 0.02f + 0.05f * (1 - MathF.Cos(a)), 0));
            rad.Add(0.02f * MathF.Sin(t * MathF.PI) + 0.004f);
        }
        k.Add(y, Shapes.Tube(pts, rad, 10, 1f, null, 3), Matrix4x4.Identity);
        // The dark tip sits on the last arc point only (i = 8, the +X end).
        k.Add(d, Shapes.Sphere(0.006f, 6, 4), pts[^1]);
    });

    public static GameObject BuildEgg() => Food("Food_Egg", 0.04f, k =>
    {
        int e = k.Mat(new Color(1f, 0.97f, 0.9f), 0.5f);
        // The profile lists radius and height pairs from bottom to top. The widest ring, 0.036, is
        // at height 0.03 of 0.08, below the middle, and that gives the egg its blunt lower end.
        k.Add(e, Shapes.Lathe(new Vector2[] { new(0.001f, 0f), new(0.025f, 0.006f), new(0.036f, 0.03f), new(0.03f, 0.06f), new(0.016f, 0.076f), new(0.001f, 0.08f) }, 24), Matrix4x4.Identity);
    });

    public static GameObject BuildChease() => Food("Food_Chease", 0.05f, k =>
    {
        int c = k.Mat(new Color(1f, 0.86f, 0.36f), 0.3f);
        int h = k.Mat(new Color(0.9f, 0.7f, 0.25f));
        // The triangle is drawn flat with its point at x = 0 and extruded to 0.05. The 90 degree
        // turn makes that depth the height, the -0.05 shift centres the 0.1 length, and 0.025 is
        // half the height, so the wedge rests on y = 0.
        k.Add(c, Shapes.Extrude(new Vector2[] { new(0f, 0f), new(0.1f, -0.03f), new(0.1f, 0.03f) }, 0.05f), new Vector3(-0.05f, 0.025f, 0), Rotation.Euler(90, 0, 0));
        k.Add(h, Shapes.Sphere(0.008f, 8, 6), new Vector3(0.01f, 0.05f, 0.005f));
        k.Add(h, Shapes.Sphere(0.006f, 8, 6), new Vector3(0.03f, 0.03f, 0.026f));
    });

    public static GameObject BuildFish() => Food("Food_Fish", 0.06f, k =>
    {
        int b = k.Mat(new Color(0.55f, 0.7f, 0.86f), 0.7f);
        int d = k.Mat(new Color(0.08f, 0.08f, 0.1f));
        k.Add(b, Shapes.Ellipsoid(new Vector3(0.07f, 0.028f, 0.02f), 20, 12), new Vector3(0, 0.028f, 0));
        k.Add(b, Shapes.Extrude(new Vector2[] { new(0f, 0f), new(-0.035f, 0.025f), new(-0.025f, 0f), new(-0.035f, -0.025f) }, 0.006f), new Vector3(-0.065f, 0.028f, 0));
        k.Add(d, Shapes.Sphere(0.005f, 8, 6), new Vector3(0.048f, 0.036f, 0.016f));
    });

    // Small animals (hub: antObj … spiderObj): models with a collider; the animals' own behaviour is added by
    // their code.
    public static GameObject BuildAnt() => Animal("Ant", GameObject.Untagged, 0.02f, k =>
    {
        int b = k.Mat(new Color(0.15f, 0.1f, 0.1f), 0.6f);
        // Three body balls step back along Z at 0.012, -0.001 and -0.014; the last one is larger,
        // 0.010 against 0.007.
        for (int i = 0; i < 3; i++) k.Add(b, Shapes.Sphere(0.007f + (i == 2 ? 0.003f : 0f), 10, 8), new Vector3(0, 0.008f, 0.012f - i * 0.013f));
        // Six legs: s is the side, -1 or 1, and j picks one of three rows. Multiplying both the x
        // offset and the tilt by s mirrors the pair.
        for (int s = -1; s <= 1; s += 2)
            for (int j = -1; j <= 1; j++)
                k.Add(b, Shapes.Cylinder(0.0012f, 0.02f, 4), new Vector3(s * 0.008f, 0.005f, j * 0.006f), Rotation.Euler(0, 0, s * 70f));
    });

    public static GameObject BuildBee() => Animal("Bee", GameObject.Untagged, 0.03f, k =>
    {
        // Five bands start and end with the yellow, because an odd count gives the first and last
        // band the same colour.
        var tex = Bands("bee", new Color(1f, 0.8f, 0.2f), new Color(0.18f, 0.14f, 0.1f), 5);
        int b = k.Mat(Color.white, tex: tex);
        int w = k.Mat(new Color(0.9f, 0.96f, 1f, 0.6f), twoSided: true);
        k.Add(b, Shapes.Ellipsoid(new Vector3(0.016f, 0.016f, 0.024f), 16, 12), new Vector3(0, 0.03f, 0), Rotation.Euler(90, 0, 0));
        k.Add(w, Shapes.Ellipsoid(new Vector3(0.02f, 0.002f, 0.01f), 12, 6), new Vector3(0.016f, 0.048f, -0.004f), Rotation.Euler(0, 0, 25));
        k.Add(w, Shapes.Ellipsoid(new Vector3(0.02f, 0.002f, 0.01f), 12, 6), new Vector3(-0.016f, 0.048f, -0.004f), Rotation.Euler(0, 0, -25));
    });

    public static GameObject BuildButterfly() => Animal("Butterfly", GameObject.Untagged, 0.04f, k =>
    {
        int w = k.Mat(new Color(1f, 0.72f, 0.9f), twoSided: true);
        int b = k.Mat(new Color(0.2f, 0.16f, 0.18f));
        k.Add(b, Shapes.Ellipsoid(new Vector3(0.004f, 0.004f, 0.02f), 8, 6), new Vector3(0, 0.03f, 0));
        // Each pass adds a fore wing and a smaller hind wing on one side. The sign s mirrors
        // offset, yaw and roll together; leaving it off one of them would make the two sides
        // differ. The hind wing's yaw has the opposite sign, so it sweeps the other way from the
        // fore wing.
        for (int s = -1; s <= 1; s += 2)
        {
            k.Add(w, Shapes.Ellipsoid(new Vector3(0.026f, 0.002f, 0.02f), 14, 6), new Vector3(s * 0.026f, 0.036f, 0.008f), Rotation.Euler(0, s * 20f, s * 20f));
            k.Add(w, Shapes.Ellipsoid(new Vector3(0.018f, 0.002f, 0.014f), 14, 6), new Vector3(s * 0.02f, 0.034f, -0.014f), Rotation.Euler(0, -s * 20f, s * 20f));
        }
    });

    public static GameObject BuildDragonfly() => Animal("Dragonfly", GameObject.Untagged, 0.05f, k =>
    {
        int b = k.Mat(new Color(0.3f, 0.55f, 0.9f), 0.6f);
        int w = k.Mat(new Color(0.9f, 0.96f, 1f, 0.5f), twoSided: true);
        k.Add(b, Shapes.Cylinder(0.004f, 0.09f, 8), new Vector3(0, 0.03f, -0.02f), Rotation.Euler(90, 0, 0));
        k.Add(b, Shapes.Sphere(0.008f, 10, 8), new Vector3(0, 0.03f, 0.03f));
        // Two sides by two rows give four wings, at z = 0.012 and z = -0.002.
        for (int s = -1; s <= 1; s += 2)
            for (int j = 0; j < 2; j++)
                k.Add(w, Shapes.Ellipsoid(new Vector3(0.04f, 0.001f, 0.007f), 12, 4), new Vector3(s * 0.04f, 0.034f, 0.012f - j * 0.014f));
    });

    /// <summary>
    /// The frog: it faces −z, since an animal (<see cref="Ghost"/>) hops against its forward axis; short hops
    /// with a pause of one to four seconds, on a body that stays upright.
    /// </summary>
    public static GameObject BuildFrog()
    {
        var frog = Animal("Frog", GameObject.Untagged, 0.05f, k =>
        {
            int g = k.Mat(new Color(0.45f, 0.78f, 0.35f), 0.5f);
            int w = k.Mat(Color.white);
            int d = k.Mat(new Color(0.08f, 0.08f, 0.08f));
            k.Add(g, Shapes.Ellipsoid(new Vector3(0.045f, 0.03f, 0.05f), 20, 12), new Vector3(0, 0.03f, 0));
            for (int s = -1; s <= 1; s += 2)
            {
                k.Add(w, Shapes.Sphere(0.012f, 10, 8), new Vector3(s * 0.022f, 0.058f, -0.028f));
                k.Add(d, Shapes.Sphere(0.007f, 8, 6), new Vector3(s * 0.022f, 0.06f, -0.038f));
                k.Add(g, Shapes.Ellipsoid(new Vector3(0.018f, 0.01f, 0.03f), 10, 8), new Vector3(s * 0.04f, 0.01f, 0.01f));
            }
        });
        AnimalBody(frog, mass: 0.5f, gravity: true, drag: 0.5f);
        frog.AddComponent<Ghost>(g => { g.minTime = 1f; g.maxTime = 4f; g.moveSpeed = 30f; g.jumpPower = 60f; });
        frog.AddComponent<MoveLimitter>(m => m.animal = true);
        return frog;
    }

    /// <summary>A wild animal's body: turning only about the vertical, so it lands on its feet.</summary>
    static void AnimalBody(GameObject go, float mass, bool gravity, float drag)
    {
        var body = go.AddComponent<Rigidbody>();
        body.mass = mass;
        body.useGravity = gravity;
        body.drag = drag;
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
    }

    /// <summary>
    /// The ghost (a real one: the big kinds cannot hurt it): it floats, faces −z and drifts towards where it
    /// heads, a push every two to five seconds that its drag slows again.
    /// </summary>
    public static GameObject BuildGhost()
    {
        var ghost = Animal("Ghost", GameTags.Ghost, 0.15f, k =>
        {
            int b = k.Mat(new Color(0.96f, 0.97f, 1f, 0.8f), 0.4f);
            int d = k.Mat(new Color(0.15f, 0.15f, 0.25f));
            k.Add(b, Shapes.Sphere(0.12f, 24, 16), new Vector3(0, 0.3f, 0));
            k.Add(b, Shapes.Tube(new[] { new Vector3(0, 0.25f, 0.02f), new Vector3(0.02f, 0.14f, 0.06f), new Vector3(0.08f, 0.08f, 0.08f), new Vector3(0.12f, 0.1f, 0.05f) },
                new[] { 0.1f, 0.07f, 0.035f, 0.004f }, 14, 1f, null, 5), Matrix4x4.Identity);
            k.Add(d, Shapes.Ellipsoid(new Vector3(0.014f, 0.022f, 0.008f), 10, 8), new Vector3(0.04f, 0.32f, -0.112f));
            k.Add(d, Shapes.Ellipsoid(new Vector3(0.014f, 0.022f, 0.008f), 10, 8), new Vector3(-0.04f, 0.32f, -0.112f));
        });
        AnimalBody(ghost, mass: 0.5f, gravity: false, drag: 1.5f);
        ghost.AddComponent<Ghost>(g => { g.ghost = true; g.minTime = 2f; g.maxTime = 5f; g.moveSpeed = 40f; g.jumpPower = 0f; });
        return ghost;
    }

    public static GameObject BuildLadybug() => Animal("Ladybug", GameObject.Untagged, 0.02f, k =>
    {
        var tex = Dots("ladybug", new Color(0.9f, 0.12f, 0.12f), new Color(0.1f, 0.08f, 0.08f));
        int s = k.Mat(Color.white, 0.7f, tex: tex);
        int b = k.Mat(new Color(0.1f, 0.08f, 0.08f));
        k.Add(s, Shapes.Shell(new Vector3(0.016f, 0.012f, 0.02f), _ => 92f, 0f, 20, 8), new Vector3(0, 0.004f, 0));
        k.Add(b, Shapes.Sphere(0.007f, 8, 6), new Vector3(0, 0.006f, 0.018f));
    });

    public static GameObject BuildQuail() => Animal("Quail", GameObject.Untagged, 0.07f, k =>
    {
        var tex = Dots("quail", new Color(0.66f, 0.52f, 0.38f), new Color(0.42f, 0.3f, 0.22f));
        int b = k.Mat(Color.white, tex: tex);
        int o = k.Mat(new Color(0.9f, 0.6f, 0.25f));
        int d = k.Mat(new Color(0.08f, 0.08f, 0.08f));
        k.Add(b, Shapes.Ellipsoid(new Vector3(0.055f, 0.05f, 0.07f), 20, 14), new Vector3(0, 0.06f, 0));
        k.Add(b, Shapes.Sphere(0.035f, 16, 12), new Vector3(0, 0.1f, 0.05f));
        // The 90 degree turn about X points the upright cone forward along +Z as a beak.
        k.Add(o, Shapes.Cone(0.008f, 0.02f, 8), new Vector3(0, 0.1f, 0.09f), Rotation.Euler(90, 0, 0));
        k.Add(d, Shapes.Sphere(0.005f, 8, 6), new Vector3(0.022f, 0.108f, 0.072f));
        k.Add(d, Shapes.Sphere(0.005f, 8, 6), new Vector3(-0.022f, 0.108f, 0.072f));
        k.Add(o, Shapes.Cylinder(0.003f, 0.03f, 6), new Vector3(0.02f, 0.015f, 0));
        k.Add(o, Shapes.Cylinder(0.003f, 0.03f, 6), new Vector3(-0.02f, 0.015f, 0));
    });

    public static GameObject BuildSpider() => Animal("Spider", GameObject.Untagged, 0.03f, k =>
    {
        int b = k.Mat(new Color(0.2f, 0.16f, 0.2f), 0.5f);
        k.Add(b, Shapes.Sphere(0.016f, 12, 10), new Vector3(0, 0.02f, -0.01f));
        k.Add(b, Shapes.Sphere(0.01f, 10, 8), new Vector3(0, 0.018f, 0.014f));
        // Eight legs, four a side, each a three-point tube running from the body up to a knee at y
        // = 0.035 and down to a foot at y = 0. The step in j grows from 0.008 at the body to 0.012
        // at the knee and 0.016 at the foot, so the legs fan out: the feet land at z = 0.018,
        // 0.002, -0.014 and -0.030.
        for (int s = -1; s <= 1; s += 2)
            for (int j = 0; j < 4; j++)
                k.Add(b, Shapes.Tube(new[] { new Vector3(0, 0.018f, 0.01f - j * 0.008f), new Vector3(s * 0.025f, 0.035f, 0.014f - j * 0.012f), new Vector3(s * 0.04f, 0f, 0.018f - j * 0.016f) },
                    new[] { 0.002f, 0.0018f, 0.0012f }, 4, 1f, null, 3), Matrix4x4.Identity);
    });

    // Sparkles (hub: starGold, starSilber): a ring of little stars round the creature, a child at its origin.
    public static GameObject BuildStarGold() => Sparkle("starGold", new Color(1f, 0.86f, 0.3f));
    public static GameObject BuildStarSilber() => Sparkle("starSilber", new Color(0.86f, 0.92f, 1f));

    /// <summary>hub: babyPlant, the stalk a baby grows on, mounted on the parent's head; its first child is the
    /// tip the baby hangs from.</summary>
    public static GameObject BuildBabyPlant()
    {
        var go = new GameObject("babyPlant");
        var tip = new GameObject("PlantTop");
        // Parent the tip before calling Kit.Make. Kit appends its own "Part" children, and the tip
        // would no longer be the first child if it came after them.
        tip.transform.SetParent(go.transform, false);
        // Follows the stalk's end at (0, 0.36, 0.4), 0.08 below it. Reshaping the stalk means
        // moving this point too.
        tip.transform.localPosition = new Vector3(0, 0.28f, 0.4f);
        Kit.Make(go, "babyPlant", k =>
        {
            int g = k.Mat(new Color(0.45f, 0.76f, 0.36f), 0.3f);
            int l = k.Mat(new Color(0.52f, 0.84f, 0.42f), 0.3f, twoSided: true);
            var stalk = new[] { new Vector3(0, -0.02f, 0), new Vector3(0, 0.22f, 0.02f), new Vector3(0, 0.4f, 0.12f), new Vector3(0, 0.42f, 0.3f), new Vector3(0, 0.36f, 0.4f) };
            k.Add(g, Shapes.Tube(stalk, new[] { 0.022f, 0.018f, 0.015f, 0.013f, 0.012f }, 10, 1f, null, 5), Matrix4x4.Identity);
            k.Add(l, Shapes.Ellipsoid(new Vector3(0.07f, 0.006f, 0.035f), 16, 6), new Vector3(0.06f, 0.16f, 0.01f), Rotation.Euler(0, 0, 25));
            k.Add(l, Shapes.Ellipsoid(new Vector3(0.06f, 0.006f, 0.03f), 16, 6), new Vector3(-0.05f, 0.28f, 0.05f), Rotation.Euler(0, 30, -25));
            k.Add(g, Shapes.Cone(0.03f, 0.04f, 10), new Vector3(0, 0.34f, 0.4f), Rotation.Euler(180, 0, 0));
        });
        return go;
    }

    /// <summary>hub: donut01, worn round the body; it is mounted at scale 10, so it is modelled a tenth of its worn size.</summary>
    public static GameObject BuildDonut()
    {
        var go = new GameObject("donut01");
        Kit.Make(go, "donut01", k =>
        {
            int dough = k.Mat(new Color(0.9f, 0.66f, 0.4f), 0.3f);
            int icing = k.Mat(new Color(1f, 0.62f, 0.78f), 0.7f);
            int sprinkles = k.Mat(Color.white, 0.4f);
            k.Add(dough, Shapes.Torus(0.03f, 0.012f, 40, 14), Matrix4x4.Identity);
            // The icing is a band swept round the ring: a goes round the donut and b runs round
            // the tube from -20 to 200 degrees, leaving the underside bare. Its tube radius of
            // 0.0132 lies just outside the dough's 0.012, so the dough doesn't cover it. For
            // example u = 0, v = 0.5 gives b = 90 degrees and the point (0, 0.0132, 0.03), the top
            // of the ring.
            k.Add(icing, Shapes.Cached("donutIcing", () => Shapes.Surface(48, 10, (u, v) =>
            {
                float a = u * MathF.Tau, b = (-20f + 220f * v) * MathF.PI / 180f;
                var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                return dir * 0.03f + (dir * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b)) * 0.0132f;
            }, Vector3.Zero)), Matrix4x4.Identity);
            var cols = new[] { new Color(1f, 1f, 1f), new Color(0.4f, 0.8f, 1f), new Color(1f, 0.9f, 0.3f), new Color(0.5f, 0.9f, 0.5f) };
            for (int i = 0; i < 28; i++)
            {
                // The scatter is computed from i, not random, so it comes out the same in each
                // run. The angle is nudged by 0, 0.07 or 0.14 radians in turn.
                float a = i / 28f * MathF.Tau + (i % 3) * 0.07f;
                // The remainder less 2 runs from -2 to 2, so r stays within 0.023 to 0.037 around
                // the ring's 0.03. For example i = 2 gives 14 % 5 - 2 = 2 and r = 0.037.
                float r = 0.03f + ((i * 7) % 5 - 2) * 0.0035f;
                // Declared inside the loop so that each tint callback captures its own colour. The
                // tint lets all the sprinkles share one white material, and so one mesh, while
                // showing four colours.
                var c = cols[i % cols.Length];
                k.Add(sprinkles, Shapes.Tinted(Shapes.Capsule(0.0011f, 0.006f, 6, 2), _ => c),
                    Shapes.TRS(new Vector3(MathF.Sin(a) * r, 0.0118f, MathF.Cos(a) * r), Rotation.Euler(90, i * 47f, 0)));
            }
        });
        return go;
    }

    /// <summary>hub: DeathSound01 / DeathSound02, one-shot sound objects that play when created and then go.</summary>
    public static GameObject BuildDeathSound01() => SoundObject("DeathSound01", pop.Value);
    public static GameObject BuildDeathSound02() => SoundObject("DeathSound02", thud.Value);

    // fixed sounds, made once per process like the tune below
    static readonly Lazy<AudioClip> pop = new(Synth.Pop), thud = new(Synth.Thud);

    /// <summary>hub: deadMusic, the slow sad tune a dead creature plays in a loop.</summary>
    public static AudioClip BuildDeadMusic() => lament.Value;

    // The tune is fixed content and costs ~6 ms to synthesise: made once per process, never changed.
    static readonly Lazy<AudioClip> lament = new(Synth.Lament);

    /// <summary>hub: fire, the flame put on burning hats and props.</summary>
    public static GameObject BuildFire()
    {
        var go = new GameObject("fire") { tag = GameTags.Fire };
        Kit.Make(go, "fire", k =>
        {
            int outer = k.Mat(new Color(1f, 0.45f, 0.12f, 0.75f), 0.1f, glow: new Color(0.9f, 0.35f, 0.05f));
            int inner = k.Mat(new Color(1f, 0.9f, 0.4f, 0.85f), 0.1f, glow: new Color(1f, 0.8f, 0.3f));
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau;
                k.Add(outer, Shapes.Lathe(Flame(0.05f, 0.18f + 0.04f * (i % 2)), 14), new Vector3(MathF.Sin(a) * 0.04f, 0, MathF.Cos(a) * 0.04f), Rotation.Euler(0, 0, (i - 2) * 6f));
            }
            k.Add(inner, Shapes.Lathe(Flame(0.035f, 0.14f), 14), Vector3.Zero);
        });
        return go;
    }

    /// <summary>hub: bunmoFlower, the flower stalk of the plant beds, tagged "Flower"; its first child is the tip
    /// the baby hangs from.</summary>
    public static GameObject BuildBunmoFlower()
    {
        var go = new GameObject("BunmoFlower01") { tag = GameTags.Flower };
        var tip = new GameObject("FlowerTop");
        tip.transform.SetParent(go.transform, false);
        tip.transform.localPosition = new Vector3(0.1f, 0.3f, 0.03f);
        Kit.Make(go, "bunmoFlower", k =>
        {
            int g = k.Mat(new Color(0.42f, 0.72f, 0.34f), 0.3f);
            int l = k.Mat(new Color(0.5f, 0.82f, 0.4f), 0.3f, twoSided: true);
            int p = k.Mat(new Color(1f, 0.78f, 0.86f), 0.3f, twoSided: true);
            k.Add(g, Shapes.Tube(new[] { new Vector3(0, 0, 0), new Vector3(0.01f, 0.15f, 0), new Vector3(0.04f, 0.3f, 0.02f), new Vector3(0.1f, 0.36f, 0.03f) },
                new[] { 0.009f, 0.008f, 0.007f, 0.006f }, 8, 1f, null, 5), Matrix4x4.Identity);
            k.Add(l, Shapes.Ellipsoid(new Vector3(0.05f, 0.004f, 0.022f), 14, 6), new Vector3(0.04f, 0.1f, 0), Rotation.Euler(0, 0, 30));
            k.Add(l, Shapes.Ellipsoid(new Vector3(0.045f, 0.004f, 0.02f), 14, 6), new Vector3(-0.035f, 0.18f, 0.01f), Rotation.Euler(0, 10, -30));
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * 360f;
                k.Add(p, Shapes.Ellipsoid(new Vector3(0.02f, 0.003f, 0.01f), 10, 4), Matrix4x4.CreateTranslation(0.02f, 0, 0) * Shapes.TRS(new Vector3(0.1f, 0.355f, 0.03f), Rotation.Euler(0, a, 0)));
            }
        });
        return go;
    }

    /// <summary>hub: bunmobody01 and yogore (read by no rule): a bare body and a few dirt smudges.</summary>
    public static GameObject BuildBunmoBody01()
    {
        var go = new GameObject("bunmobody01");
        go.transform.localScale = new Vector3(Rig.HeadScale);
        // Mesh and renderer sit on the root itself, so unlike the Kit props this one has no "Part"
        // children.
        go.AddComponent<MeshFilter>().sharedMesh = Head.BodyMesh();
        go.AddComponent<MeshRenderer>().sharedMaterial = CreatureMaterials.DefaultSkin();
        return go;
    }

    public static GameObject BuildYogore()
    {
        var go = new GameObject("yogore");
        Kit.Make(go, "yogore", k =>
        {
            int m = k.Mat(new Color(0.45f, 0.36f, 0.26f, 0.55f));
            k.Add(m, Shapes.Ellipsoid(new Vector3(0.05f, 0.03f, 0.006f), 14, 8), new Vector3(0.12f, 0.05f, 0.25f), Rotation.Euler(0, 25, 20));
            k.Add(m, Shapes.Ellipsoid(new Vector3(0.04f, 0.025f, 0.006f), 14, 8), new Vector3(-0.15f, -0.08f, 0.23f), Rotation.Euler(0, -30, -15));
        });
        return go;
    }

    /// <summary>Every prop the gallery shows, in its row order.</summary>
    public static List<GameObject> GalleryTemplates() => new()
    {
        BuildLeaf(), BuildKinoko(), BuildDonguri(), BuildOrange(), BuildBanana(), BuildEgg(), BuildChease(), BuildFish(),
        BuildAnt(), BuildBee(), BuildButterfly(), BuildDragonfly(), BuildFrog(), BuildGhost(), BuildLadybug(), BuildQuail(), BuildSpider(),
        BuildStarGold(), BuildStarSilber(), BuildBabyPlant(), BuildBunmoFlower(), BuildFire(), ScaledDonut(),
        BuildCake(), BuildMilk(), BuildYakusou(), BuildAme(), BuildHeart(), BuildCart(), CreatureModels.Effects.Dropping(),
        BuildSqueakyToy(BuildFearSphere()), BuildBomb(BuildFearSphere()), BuildToyCar(BuildFearSphere()), BuildToyPlane(BuildFearSphere()),
    };

    /// <summary>
    /// The donut is modelled tiny for its mount, so the gallery enlarges it: the dough's outer
    /// radius of 0.042 becomes 0.168. Only this template's transform changes; the shared mesh keeps
    /// its size.
    /// </summary>
    static GameObject ScaledDonut()
    {
        var d = BuildDonut();
        d.transform.localScale = new Vector3(4f);
        return d;
    }

    // ------------------------------------------------------------------ helpers

    /// <summary>A food of the table's values for <paramref name="name"/>, made like every other food (a layer of the hamburger).</summary>
    internal static GameObject BurgerPart(string name, float radius, Action<DesignKit> design) => Food(name, radius, design, name + " burger");

    static GameObject Food(string name, float radius, Action<DesignKit> design, string? designKey = null)
    {
        var values = FoodTable.Of(name);
        var go = new GameObject(name) { tag = GameTags.Food };
        // The food's scale is its size in creature units (a creature takes into its mouth what is smaller than
        // 0.6 of its own scale, and every bite takes scale away), so the model, designed in metres, sits in a
        // child that undoes the starting scale: at that scale the food looks as designed.
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        model.transform.localScale = new Vector3(1f / values.size);
        Kit.Make(model, designKey ?? name, design);
        go.transform.localScale = new Vector3(values.size);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.1f;
        var col = go.AddComponent<SphereCollider>();
        col.radius = radius / values.size;
        col.center = new Vector3(0, radius / values.size, 0);
        FoodTable.MakeEdible(go, values);
        return go;
    }

    static GameObject Animal(string name, string tag, float radius, Action<DesignKit> design)
    {
        var go = new GameObject(name) { tag = tag };
        Kit.Make(go, name, design);
        var col = go.AddComponent<SphereCollider>();
        col.radius = radius;
        col.center = new Vector3(0, radius, 0);
        return go;
    }

    /// <summary>
    /// The colour is captured by the design, which runs once per name. A second call with the same
    /// name and another colour would still show the first one, so each colour needs its own name.
    /// </summary>
    static GameObject Sparkle(string name, Color c)
    {
        var go = new GameObject(name);
        Kit.Make(go, name, k =>
        {
            int m = k.Mat(c, 0.8f, glow: new Color(c.r * 0.6f, c.g * 0.6f, c.b * 0.5f));
            // One star mesh serves all five parts; each Add gives it a different matrix and the
            // join merges them.
            var star = Shapes.Extrude(Shapes.StarOutline(4, 0.04f, 0.012f), 0.008f);
            for (int i = 0; i < 5; i++)
            {
                float a = i / 5f * MathF.Tau;
                // The remainders are 0, 3, 2, 1, 0, so the sizes are 0.6, 1.0, 0.87, 0.73 and 0.6
                // of full size.
                float s = 0.6f + 0.4f * ((i * 3) % 4) / 3f;
                // Scaling comes first, so it shrinks the star but not its 0.3 distance from the
                // centre. The sine of 2a lifts and lowers the stars around height 0.12 by up to
                // 0.1, and 57.3 turns radians into the degrees Euler expects.
                k.Add(m, star, Matrix4x4.CreateScale(s) * Shapes.TRS(new Vector3(MathF.Sin(a) * 0.3f, 0.12f + 0.1f * MathF.Sin(a * 2f), MathF.Cos(a) * 0.3f), Rotation.Euler(0, a * 57.3f, 0)));
            }
        });
        return go;
    }

    /// <summary>
    /// The clip is assigned before OneShotSound is added, because its Start reads the AudioSource
    /// and its clip. The clip is shared by the objects built from it, so it must not be changed
    /// through one of them.
    /// </summary>
    static GameObject SoundObject(string name, AudioClip clip)
    {
        var go = new GameObject(name);
        var src = go.AddComponent<AudioSource>();
        src.clip = clip;
        src.minDistance = 2f;
        go.AddComponent<OneShotSound>();
        return go;
    }

    /// <summary>
    /// Lathe profile of a flame, as radius and height pairs from base to tip, scaled by r and h. It
    /// is widest at 30 % of the height: Flame(0.05, 0.18) reaches 0.05 at height 0.054, then
    /// narrows to 0.001 at the tip.
    /// </summary>
    static Vector2[] Flame(float r, float h) => new Vector2[] { new(0.001f, 0f), new(r * 0.8f, h * 0.08f), new(r, h * 0.3f), new(r * 0.6f, h * 0.65f), new(r * 0.15f, h * 0.92f), new(0.001f, h) };

    /// <summary>
    /// Builds a prop's parts from its design: the design runs once per process and key, so a key names one design
    /// (see <see cref="DesignKit"/>).
    /// </summary>
    internal static class Kit
    {
        static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<DesignKit.Design>> designs = new(StringComparer.Ordinal);

        public static void Make(GameObject go, string key, Action<DesignKit> design) =>
            DesignKit.Build(go, designs.GetOrAdd(key, k => new Lazy<DesignKit.Design>(() => Record(k, design))).Value);

        static DesignKit.Design Record(string key, Action<DesignKit> design)
        {
            var k = new DesignKit(key);
            design(k);
            return k.Finish();
        }
    }

    /// <summary>
    /// Paints a 32 by 32 texture of 8-pixel cells with one dot each, 16 in all.
    /// </summary>
    static Texture2D Dots(string name, Color bg, Color dot)
    {
        var t = new Texture2D(32, 32) { name = name };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // Centre of the cell holding this pixel; odd rows of cells are shifted 2 pixels
                // right to break up the grid. Pixel (13, 12) is in cell (1, 1), so the centre is
                // (14, 12).
                int cx = (x / 8) * 8 + 4 + ((y / 8) % 2) * 2, cy = (y / 8) * 8 + 4;
                // Compares squared distances, so 4 means a radius of 2 pixels. Pixel (13, 12) is 1
                // away from its centre and becomes a dot; (9, 12) is 5 away and stays background.
                bool d = (x - cx) * (x - cx) + (y - cy) * (y - cy) <= 4;
                t.SetPixel(x, y, d ? dot : bg);
            }
        t.Apply();
        return t;
    }

    static Texture2D Bands(string name, Color a, Color b, int n)
    {
        var t = new Texture2D(8, 32) { name = name };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 8; x++)
                t.SetPixel(x, y, (y * n / 32) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }
}

/// <summary>Plays its clip once when it appears, then removes itself.</summary>
public sealed class OneShotSound : Behaviour
{
    /// <summary>
    /// Seconds until removal, worked out by Start; a value set before then is overwritten.
    /// </summary>
    public float lifeTime;

    public override void Start()
    {
        var src = GetComponent<AudioSource>();
        if (src != null && src.clip != null) src.Play();
        // The extra 0.1 s lets the clip finish before its object goes: the 0.22 s pop lives about
        // 0.32 s. Without a source or clip the object still removes itself, after 0.1 s.
        lifeTime = src?.clip != null ? src.clip.length + 0.1f : 0.1f;
        Destroy(gameObject, lifeTime);
    }
}

/// <summary>The small synthesised sounds of the props.</summary>
internal static class Synth
{
    const int Rate = AudioClip.SynthRate;

    /// <summary>
    /// Calls wave once per sample with the time in seconds and stores the result as the clip's
    /// data. Clamping to -1..1 means a wave may overshoot slightly; it is cut off at the limit.
    /// </summary>
    static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        var d = new float[(int)(Rate * seconds)];
        for (int i = 0; i < d.Length; i++) d[i] = Math.Clamp(wave(i / (float)Rate), -1f, 1f);
        return AudioClip.FromFloats(name, d, Rate);
    }

    /// <summary>A soft rising pop.</summary>
    public static AudioClip Pop() => Make("pop", 0.22f, t =>
    {
        // Because f is multiplied by t again in the sine, the pitch heard climbs at twice this
        // slope: 420 + 1800t, from 420 Hz to about 816 Hz at 0.22 s. The decay has brought the
        // volume down to about 3 % by then, so the end doesn't click.
        float f = 420f + 900f * t;
        return 0.6f * MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 16f);
    });

    /// <summary>A dull thump with a little rattle.</summary>
    public static AudioClip Thud() => Make("thud", 0.3f, t =>
    {
        // The pitch heard falls as 90 - 240t, from 90 Hz to about 18 Hz at 0.3 s. A clip longer
        // than 0.375 s would pass zero and start to rise again.
        float body = MathF.Sin(MathF.Tau * (90f - 120f * t) * t) * MathF.Exp(-t * 14f);
        // A 1870 Hz tone whose phase is shaken by a second sine, which roughens it. It fades much
        // faster than the body: at 0.1 s its decay is down to about 0.02, the body's to about
        // 0.25.
        float rattle = MathF.Sin(MathF.Tau * 1870f * t + MathF.Sin(t * 913f) * 3f) * MathF.Exp(-t * 40f) * 0.3f;
        // The peaks could add up to 1.1, which the clamp in Make would catch.
        return 0.8f * body + rattle;
    });

    /// <summary>A crunchy bite: two short bursts of noise.</summary>
    public static AudioClip Munch() => Make("munch", 0.22f, t =>
    {
        float n = Noise(t);
        float env = MathF.Exp(-t * 40f) + 0.8f * (t > 0.09f ? MathF.Exp(-(t - 0.09f) * 45f) : 0f);
        return 0.5f * n * env;
    });

    /// <summary>The swallowing sound: a low falling gulp.</summary>
    public static AudioClip Gulp() => Make("gokkun", 0.3f, t =>
    {
        float f = 320f - 700f * t;
        return 0.7f * MathF.Sin(MathF.Tau * f * t) * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.3f)) * MathF.Exp(-t * 4f);
    });

    /// <summary>A bang with a rumble for the bomb.</summary>
    public static AudioClip Bang() => Make("bang", 0.9f, t =>
        0.9f * (Noise(t) * MathF.Exp(-t * 8f) + 0.6f * MathF.Sin(MathF.Tau * (60f - 30f * t) * t) * MathF.Exp(-t * 3f)));

    /// <summary>A squeaky toy.</summary>
    public static AudioClip Squeak() => Make("squeak", 0.25f, t =>
        0.45f * MathF.Sin(MathF.Tau * (1200f + 500f * MathF.Sin(t * 30f)) * t) * MathF.Sin(MathF.PI * t / 0.25f));

    /// <summary>Deterministic white noise from the sample time.</summary>
    static float Noise(float t)
    {
        uint x = (uint)(t * Rate) * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>A short bright chime.</summary>
    public static AudioClip Chime(float f) => Make($"chime{(int)f}", 0.5f, t =>
        0.4f * MathF.Exp(-t * 7f) * (MathF.Sin(MathF.Tau * f * t) + 0.35f * MathF.Sin(MathF.Tau * 2.01f * f * t)));

    /// <summary>A slow music-box lament in a minor key, about six seconds, that loops.</summary>
    public static AudioClip Lament() => Make("deadMusic", 6.4f, t =>
    {
        // Semitone numbers in which 69 is the 440 Hz A. Eight notes of 0.8 s fill the 6.4 s clip
        // exactly, so adding a note or changing its length means changing the clip length too.
        float[] notes = { 69, 72, 76, 74, 72, 71, 69, 68 };
        // The Min keeps the index on the last note if rounding ever pushes t / 0.8 up to 8.
        int i = Math.Min(notes.Length - 1, (int)(t / 0.8f));
        float nt = t - i * 0.8f;
        // Twelve steps double the frequency: 72 gives 440 * 2^(3/12), about 523 Hz, and 68 about
        // 415 Hz.
        float f = 440f * MathF.Pow(2f, (notes[i] - 69f) / 12f);
        // Each note rises from silence over 1/60 s and then decays to about 9 % by its end. The
        // sines run on the clip's time rather than the note's, so a note can begin mid-wave; the
        // rise from zero hides that jump, and also the one where the clip loops.
        float env = MathF.Exp(-nt * 3f) * MathF.Min(1f, nt * 60f);
        return 0.35f * env * (MathF.Sin(MathF.Tau * f * t) + 0.3f * MathF.Sin(MathF.Tau * 2f * f * t));
    });
}
