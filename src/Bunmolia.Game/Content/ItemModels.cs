namespace Bunmolia.Game;

/// <summary>
/// What the item menu's tools make: the toy gun and its pellets, the sword's swing, the kicking foot,
/// the fire balls, the vacuum cleaner and the hose with its water, the rubbish that is kicked about,
/// and the sword on its stand in front of the eye. Creatures know each by its tag and name.
/// </summary>
public static class ItemModels
{
    static void Make(GameObject go, string key, Action<DesignKit> design) => PropModels.Kit.Make(go, key, design);

    static readonly Color Red = new(0.93f, 0.32f, 0.30f), Yellow = new(1f, 0.84f, 0.25f), Orange = new(1f, 0.55f, 0.15f);
    static readonly Color Steel = new(0.8f, 0.84f, 0.9f), Wood = new(0.55f, 0.38f, 0.22f);

    // ---------------------------------------------------------------- the toy gun

    /// <summary>
    /// The toy gun the item menu holds before the eye. Its first child is the muzzle; its model is turned
    /// so that, once the gun is turned 270° about its X axis in front of the camera, it points along the view.
    /// </summary>
    public static GameObject ToyGun()
    {
        var go = new GameObject("ToyGunHeld") { layer = GameLayers.Player };
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(go.transform, false);
        var model = new GameObject("Model") { layer = GameLayers.Player };
        model.transform.SetParent(go.transform, false);
        var undo = Rotation.Euler(-ItemRules.GunTurnX, 0f, 0f);
        model.transform.localRotation = undo;
        muzzle.transform.localPosition = Vector3.Transform(new Vector3(0f, 0.035f, 0.3f), undo);
        Make(model, "ToyGunHeld", k =>
        {
            int red = k.Mat(Red, 0.6f), yellow = k.Mat(Yellow, 0.5f), tip = k.Mat(Orange, 0.5f);
            int tank = k.Mat(new Color(0.45f, 0.8f, 1f, 0.9f), 0.8f);
            k.Add(red, Shapes.Box(0.06f, 0.07f, 0.16f), new Vector3(0f, 0.02f, 0.1f));
            k.Add(yellow, Shapes.Cylinder(0.022f, 0.12f, 14), new Vector3(0f, 0.035f, 0.22f), Rotation.Euler(90f, 0f, 0f));
            k.Add(tip, Shapes.Cylinder(0.027f, 0.025f, 14), new Vector3(0f, 0.035f, 0.285f), Rotation.Euler(90f, 0f, 0f));
            k.Add(yellow, Shapes.Box(0.05f, 0.1f, 0.055f), new Vector3(0f, -0.05f, 0.06f), Rotation.Euler(-15f, 0f, 0f));
            k.Add(tank, Shapes.Sphere(0.035f, 12, 8), new Vector3(0f, 0.08f, 0.08f));
        });
        return go;
    }

    /// <summary>A pellet of the toy gun: small and fast; a creature it hits is hurt a lot, and the pellet is gone.</summary>
    public static GameObject ToyGunAmmo()
    {
        var go = new GameObject(InjuryRules.ToyGunAmmoName[..^"(Clone)".Length]) { tag = GameTags.Press };
        go.transform.localScale = new Vector3(0.1f);
        Make(go, "ToyGunAmmo", k => k.Add(k.Mat(Yellow, 0.8f, glow: new Color(0.5f, 0.4f, 0.1f)), Shapes.Sphere(0.15f, 10, 8), Vector3.Zero));
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.02f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        go.AddComponent<SphereCollider>().radius = 0.15f;
        go.AddComponent<Lifetime>().seconds = 3f;
        return go;
    }

    // ---------------------------------------------------------------- sword, foot, fire

    /// <summary>The sword on its stand in front of the eye (tag "Parent_Sword"); its first child, the sword, shows while its button is on screen.</summary>
    public static GameObject AddSwordStand(World world, Transform cam)
    {
        var stand = world.CreateGameObject("ParentSword");
        stand.tag = GameTags.ParentSword;
        stand.layer = GameLayers.Player;
        stand.transform.SetParent(cam, false);
        stand.transform.localPosition = new Vector3(0.22f, -0.2f, 0.45f);
        stand.transform.localRotation = Rotation.Euler(-35f, -10f, -20f);
        var template = new GameObject("Sword") { layer = GameLayers.Player };
        Make(template, "StandSword", SwordDesign);
        var sword = world.Instantiate(template, stand.transform.position, stand.transform.rotation, stand.transform);
        sword.name = template.name;
        sword.SetActive(false);
        stand.AddComponent<SwordDisplay>();
        return stand;
    }

    static void SwordDesign(DesignKit k)
    {
        int blade = k.Mat(Steel, 0.9f), guard = k.Mat(Yellow, 0.6f), grip = k.Mat(Wood, 0.3f);
        k.Add(blade, Shapes.Box(0.03f, 0.5f, 0.008f), new Vector3(0f, 0.3f, 0f));
        k.Add(blade, Shapes.Cone(0.015f, 0.05f, 4), new Vector3(0f, 0.575f, 0f));
        k.Add(guard, Shapes.Box(0.12f, 0.02f, 0.03f), new Vector3(0f, 0.04f, 0f));
        k.Add(grip, Shapes.Cylinder(0.015f, 0.1f, 10), new Vector3(0f, -0.02f, 0f));
    }

    /// <summary>The sword's swing: a short-lived blade that flies out from the eye and cuts what it meets.</summary>
    public static GameObject HandSword()
    {
        var go = new GameObject(InjuryRules.HandSwordName[..^"(Clone)".Length]) { tag = GameTags.Press };
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        model.transform.localRotation = Rotation.Euler(0f, 0f, -70f);
        Make(model, "HandSwordSwing", SwordDesign);
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.1f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.6f, 0.25f, 0.3f);
        go.AddComponent<ChergeDamage>();
        go.AddComponent<Lifetime>().seconds = 0.3f;
        return go;
    }

    /// <summary>The kick: a big boot that flies out from the eye; the item menu takes it away three metres on.</summary>
    public static GameObject Foot()
    {
        var go = new GameObject("FootParent") { tag = GameTags.Press };
        Make(go, "KickFoot", k =>
        {
            int boot = k.Mat(new Color(0.45f, 0.3f, 0.2f), 0.4f), sole = k.Mat(new Color(0.2f, 0.15f, 0.12f));
            k.Add(boot, Shapes.Ellipsoid(new Vector3(0.09f, 0.07f, 0.15f), 16, 10), new Vector3(0f, 0f, 0.04f));
            k.Add(boot, Shapes.Cylinder(0.075f, 0.16f, 14), new Vector3(0f, 0.08f, -0.05f));
            k.Add(sole, Shapes.Box(0.17f, 0.025f, 0.3f), new Vector3(0f, -0.06f, 0.03f));
        });
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 2f;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.18f, 0.16f, 0.32f);
        go.AddComponent<ChergeDamage>();
        return go;
    }

    /// <summary>
    /// A fire ball (tag "FireBall"): a glowing ball that flies straight and sets fire to what it meets. The
    /// big one is named so that it also knocks hats off and burns harder.
    /// </summary>
    public static GameObject FireBall(bool big)
    {
        string name = big ? PropRules.FireBall2[..^"(Clone)".Length] : "FireBall";
        var go = new GameObject(name) { tag = GameTags.FireBall };
        float r = big ? 0.16f : 0.09f;
        Make(go, big ? "FireBallBig" : "FireBallSmall", k =>
        {
            int outer = k.Mat(new Color(1f, 0.45f, 0.1f, 0.85f), glow: new Color(1f, 0.4f, 0.05f));
            int core = k.Mat(new Color(1f, 0.92f, 0.5f), glow: new Color(1f, 0.85f, 0.4f));
            k.Add(outer, Shapes.Sphere(r, 14, 10), Vector3.Zero);
            k.Add(core, Shapes.Sphere(r * 0.6f, 12, 8), Vector3.Zero);
        });
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.05f;
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = r * 1.2f;
        go.AddComponent<ChergeDamage>();
        go.AddComponent<Lifetime>().seconds = 2.5f;
        return go;
    }

    // ---------------------------------------------------------------- vacuum and hose

    /// <summary>The vacuum cleaner held at the right hand; its suction ("Wind") in front catches creatures and props.</summary>
    public static GameObject Vacuum()
    {
        var go = new GameObject("VacuumTool") { layer = GameLayers.Player };
        var model = new GameObject("Model") { layer = GameLayers.Player };
        model.transform.SetParent(go.transform, false);
        model.transform.localPosition = new Vector3(0.25f, -0.35f, 0.45f);
        Make(model, "VacuumTool", k =>
        {
            int body = k.Mat(new Color(0.35f, 0.6f, 0.95f), 0.6f), pipe = k.Mat(new Color(0.75f, 0.78f, 0.82f), 0.8f), mouth = k.Mat(new Color(0.2f, 0.2f, 0.25f));
            k.Add(body, Shapes.Capsule(0.07f, 0.22f, 14, 4), new Vector3(0f, 0f, -0.1f), Rotation.Euler(90f, 0f, 0f));
            k.Add(pipe, Shapes.Cylinder(0.025f, 0.45f, 12), new Vector3(0f, 0.02f, 0.2f), Rotation.Euler(80f, 0f, 0f));
            k.Add(mouth, Shapes.Cylinder(0.07f, 0.06f, 16, 0.03f), new Vector3(0f, 0.06f, 0.45f), Rotation.Euler(-100f, 0f, 0f));
        });
        var wind = new GameObject("Wind") { tag = GameTags.Wind };
        wind.transform.SetParent(go.transform, false);
        wind.transform.localPosition = new Vector3(0.1f, -0.4f, 1.3f);
        var suction = wind.AddComponent<SphereCollider>();
        suction.isTrigger = true;
        suction.radius = 0.6f;
        go.AddComponent<Vacuum_Control>(v => v.vacuum = wind.transform);
        return go;
    }

    /// <summary>The garden hose held at the right hand: a ball of water ("WaterGun") every half second.</summary>
    public static GameObject Hose()
    {
        var go = new GameObject("HoseTool") { layer = GameLayers.Player };
        var model = new GameObject("Model") { layer = GameLayers.Player };
        model.transform.SetParent(go.transform, false);
        model.transform.localPosition = new Vector3(0.25f, -0.3f, 0.45f);
        Make(model, "HoseTool", k =>
        {
            int green = k.Mat(new Color(0.3f, 0.75f, 0.35f), 0.5f), brass = k.Mat(new Color(0.9f, 0.72f, 0.3f), 0.9f);
            k.Add(green, Shapes.Torus(0.08f, 0.02f, 20, 8), new Vector3(0f, -0.05f, -0.05f), Rotation.Euler(0f, 0f, 90f));
            k.Add(brass, Shapes.Cylinder(0.02f, 0.14f, 12), new Vector3(0f, 0f, 0.08f), Rotation.Euler(90f, 0f, 0f));
            k.Add(brass, Shapes.Cone(0.028f, 0.05f, 12), new Vector3(0f, 0f, 0.17f), Rotation.Euler(90f, 0f, 0f));
        });
        var nozzle = new GameObject("Nozzle");
        nozzle.transform.SetParent(go.transform, false);
        nozzle.transform.localPosition = new Vector3(0.25f, -0.3f, 0.7f);
        nozzle.transform.localRotation = Rotation.Euler(-8f, -8f, 0f);
        var ball = WaterBall();
        go.AddComponent<WaterSphere>(w => { w.waterAmmo = ball; w.topGun = nozzle.transform; });
        return go;
    }

    /// <summary>A ball of water: it cools, cleans and puts out fires, and is gone in half a second.</summary>
    public static GameObject WaterBall()
    {
        var go = new GameObject("WaterBall") { tag = GameTags.WaterGun };
        Make(go, "WaterBall", k => k.Add(k.Mat(new Color(0.55f, 0.8f, 1f, 0.7f), 0.9f), Shapes.Sphere(0.07f, 10, 8), Vector3.Zero));
        go.AddComponent<Rigidbody>().mass = 0.05f;
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.12f;
        go.AddComponent<WaterSphere>();
        return go;
    }

    // ---------------------------------------------------------------- rubbish

    /// <summary>Rubbish to kick about: an empty can, a crumpled paper ball and a banana skin.</summary>
    public static List<GameObject> Rubbish()
    {
        GameObject Piece(string name, float radius, Action<DesignKit> design)
        {
            var go = new GameObject(name);
            Make(go, name, design);
            go.AddComponent<Rigidbody>().mass = 0.1f;
            go.AddComponent<SphereCollider>().radius = radius;
            return go;
        }
        return new()
        {
            Piece("Gomi_Can", 0.05f, k =>
            {
                k.Add(k.Mat(new Color(0.85f, 0.2f, 0.25f), 0.8f), Shapes.Cylinder(0.033f, 0.11f, 14), Vector3.Zero, Rotation.Euler(0f, 0f, 90f));
                k.Add(k.Mat(Steel, 0.9f), Shapes.Cylinder(0.034f, 0.01f, 14), new Vector3(0.055f, 0f, 0f), Rotation.Euler(0f, 0f, 90f));
            }),
            Piece("Gomi_Paper", 0.045f, k => k.Add(k.Mat(new Color(0.95f, 0.94f, 0.88f), 0.1f), Shapes.Ellipsoid(new Vector3(0.045f, 0.04f, 0.042f), 8, 6), Vector3.Zero)),
            Piece("Gomi_BananaSkin", 0.05f, k =>
            {
                int skin = k.Mat(new Color(1f, 0.85f, 0.3f), 0.4f, twoSided: true);
                for (int i = 0; i < 3; i++)
                    k.Add(skin, Shapes.Ellipsoid(new Vector3(0.018f, 0.006f, 0.06f), 10, 6), new Vector3(0f, 0f, 0f), Rotation.Euler(0f, i * 120f, 0f) * Rotation.Euler(20f, 0f, 0f));
            }),
        };
    }

    // ---------------------------------------------------------------- balloon, frying pan, hamburger

    /// <summary>
    /// A balloon on a string ("BalloonParent", tag "Rope"): it floats over the ground and up to three
    /// creatures that bump into it hang on under it from its first child, "BalloonChild".
    /// </summary>
    public static GameObject Balloon(Color colour)
    {
        var go = new GameObject(ContactRules.BalloonRopeName) { tag = GameTags.Rope };
        var holder = new GameObject(LifeRules.BalloonParentName);
        holder.transform.SetParent(go.transform, false);
        holder.transform.localPosition = ContactRules.BalloonAnchor;
        Make(go, "Balloon" + colour, k =>
        {
            int skin = k.Mat(colour, 0.85f), knot = k.Mat(colour * 0.8f, 0.5f), thread = k.Mat(new Color(0.95f, 0.95f, 0.95f));
            k.Add(skin, Shapes.Ellipsoid(new Vector3(0.2f, 0.24f, 0.2f), 20, 14), new Vector3(0f, 0.1f, 0f));
            k.Add(knot, Shapes.Cone(0.03f, 0.05f, 10), new Vector3(0f, -0.16f, 0f), Rotation.Euler(180f, 0f, 0f));
            k.Add(thread, Shapes.Cylinder(0.004f, 1.25f, 6), new Vector3(0f, -0.8f, 0f));
        });
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.3f;
        body.drag = 1f;
        var col = go.AddComponent<SphereCollider>();
        col.radius = 0.22f;
        col.center = new Vector3(0f, 0.1f, 0f);
        go.AddComponent<Hanabi>(h => h.kikyuu = true);
        return go;
    }

    /// <summary>The frying pan (tag "Flypan"): a wide pan with a handle; what sits in it cooks.</summary>
    public static GameObject FryingPan()
    {
        var go = new GameObject("Flypan") { tag = GameTags.Flypan };
        Make(go, "Flypan", k =>
        {
            int iron = k.Mat(new Color(0.18f, 0.18f, 0.2f), 0.6f), inside = k.Mat(new Color(0.3f, 0.3f, 0.32f), 0.8f), wood = k.Mat(Wood, 0.3f);
            k.Add(iron, Shapes.Cylinder(0.22f, 0.03f, 28), new Vector3(0f, 0.015f, 0f));
            k.Add(iron, Shapes.Torus(0.22f, 0.015f, 28, 8), new Vector3(0f, 0.045f, 0f));
            k.Add(inside, Shapes.Cylinder(0.205f, 0.005f, 28), new Vector3(0f, 0.033f, 0f));
            k.Add(wood, Shapes.Capsule(0.02f, 0.22f, 10, 3), new Vector3(0f, 0.04f, -0.34f), Rotation.Euler(90f, 0f, 0f));
        });
        var body = go.AddComponent<Rigidbody>();
        body.mass = 1.2f;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.46f, 0.05f, 0.46f);
        box.center = new Vector3(0f, 0.025f, 0f);
        var heat = new GameObject("Heat") { tag = GameTags.Flypan };
        heat.transform.SetParent(go.transform, false);
        var zone = heat.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(0.42f, 0.2f, 0.42f);
        zone.center = new Vector3(0f, 0.12f, 0f);
        go.AddComponent<MoveLimitter>();
        go.AddComponent<Flypan>();
        return go;
    }

    /// <summary>
    /// The hamburger: the bottom bun is the food thrown, and its first two children, the patty and the top
    /// bun, are foods of their own that fly apart from it in the air.
    /// </summary>
    public static GameObject Hamburger()
    {
        var bottom = PropModels.BurgerPart(ItemRules.Hamburger, 0.045f, BunDesign(top: false));
        var patty = PropModels.BurgerPart("Food_Patty", 0.045f, k =>
        {
            k.Add(k.Mat(new Color(0.45f, 0.25f, 0.15f), 0.3f), Shapes.Cylinder(0.046f, 0.018f, 18), new Vector3(0f, 0.009f, 0f));
            k.Add(k.Mat(new Color(0.4f, 0.75f, 0.3f), 0.3f, twoSided: true), Shapes.Cylinder(0.05f, 0.004f, 14), new Vector3(0f, 0.02f, 0f));
        });
        var top = PropModels.BurgerPart("Food_Bun", 0.045f, BunDesign(top: true));
        foreach (var (part, lift) in new[] { (top, 0.06f), (patty, 0.03f) })
        {
            part.transform.SetParent(bottom.transform, false);
            part.transform.localPosition = new Vector3(0f, lift, 0f) / bottom.transform.localScale.X;
            part.transform.localScale = part.transform.localScale / bottom.transform.localScale.X;
            part.transform.SetAsFirstSibling();
        }
        return bottom;
    }

    static Action<DesignKit> BunDesign(bool top) => k =>
    {
        int bun = k.Mat(new Color(0.92f, 0.68f, 0.35f), 0.4f), seed = k.Mat(new Color(1f, 0.97f, 0.85f));
        if (top)
        {
            k.Add(bun, Shapes.Ellipsoid(new Vector3(0.05f, 0.028f, 0.05f), 16, 10), new Vector3(0f, 0.005f, 0f));
            for (int i = 0; i < 5; i++)
                k.Add(seed, Shapes.Ellipsoid(new Vector3(0.005f, 0.002f, 0.003f), 6, 4), new Vector3(MathF.Sin(i * 1.3f) * 0.025f, 0.03f, MathF.Cos(i * 1.3f) * 0.025f));
        }
        else k.Add(bun, Shapes.Cylinder(0.05f, 0.02f, 18), new Vector3(0f, 0.01f, 0f));
    };
}
