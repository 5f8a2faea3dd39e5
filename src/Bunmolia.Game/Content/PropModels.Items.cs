namespace Bunmolia.Game;

/// <summary>The thrown items: treats, toys, the bomb and its explosion, the little vehicles and the love item.</summary>
public static partial class PropModels
{
    // ---------------------------------------------------------------- treats

    public static GameObject BuildCake() => Food("Food_Cake", 0.05f, k =>
    {
        int sponge = k.Mat(new Color(1f, 0.9f, 0.7f), 0.3f);
        int cream = k.Mat(new Color(1f, 0.98f, 0.96f), 0.5f);
        int berry = k.Mat(new Color(0.95f, 0.15f, 0.2f), 0.7f);
        k.Add(sponge, Shapes.Cylinder(0.05f, 0.045f, 20), new Vector3(0, 0.0225f, 0));
        k.Add(cream, Shapes.Cylinder(0.052f, 0.012f, 20), new Vector3(0, 0.05f, 0));
        k.Add(berry, Shapes.Sphere(0.014f, 10, 8), new Vector3(0, 0.066f, 0));
    });

    public static GameObject BuildMilk() => Food("Food_Milk", 0.04f, k =>
    {
        int glass = k.Mat(new Color(0.85f, 0.92f, 1f, 0.7f), 0.8f);
        int milk = k.Mat(new Color(1f, 1f, 0.97f), 0.4f);
        k.Add(glass, Shapes.Cylinder(0.03f, 0.08f, 16), new Vector3(0, 0.04f, 0));
        k.Add(milk, Shapes.Cylinder(0.027f, 0.065f, 16), new Vector3(0, 0.034f, 0));
    });

    /// <summary>A healing herb: three round leaves on a stem.</summary>
    public static GameObject BuildYakusou() => Food("Food_Yakusou", 0.04f, k =>
    {
        int leaf = k.Mat(new Color(0.3f, 0.85f, 0.5f), 0.4f, twoSided: true);
        int stem = k.Mat(new Color(0.25f, 0.55f, 0.3f));
        k.Add(stem, Shapes.Cylinder(0.004f, 0.06f, 6), new Vector3(0, 0.03f, 0));
        for (int i = 0; i < 3; i++)
        {
            float a = i / 3f * MathF.Tau;
            k.Add(leaf, Shapes.Ellipsoid(new Vector3(0.02f, 0.004f, 0.03f), 12, 6), new Vector3(MathF.Sin(a) * 0.022f, 0.06f, MathF.Cos(a) * 0.022f), Rotation.Euler(-15f, a * Mathf.Rad2Deg, 0f));
        }
    });

    /// <summary>A round candy on a stick: a special food, licked on the tongue.</summary>
    public static GameObject BuildAme() => Food("Food_Ame", 0.03f, k =>
    {
        int candy = k.Mat(new Color(1f, 0.45f, 0.75f), 0.9f);
        int stick = k.Mat(new Color(1f, 1f, 0.95f));
        k.Add(candy, Shapes.Sphere(0.026f, 16, 12), new Vector3(0, 0.03f, 0));
        k.Add(stick, Shapes.Cylinder(0.004f, 0.06f, 6), new Vector3(0, 0.03f, 0.04f), Rotation.Euler(90f, 0f, 0f));
    });

    /// <summary>Every food a player can throw: the wild foods, the treats and the special candy.</summary>
    public static GameObject[] ThrowableFoods() => new[]
    {
        BuildOrange(), BuildBanana(), BuildEgg(), BuildChease(), BuildFish(), BuildKinoko(), BuildDonguri(), BuildLeaf(),
        BuildCake(), BuildMilk(), BuildYakusou(), BuildAme(),
    };

    // ---------------------------------------------------------------- toys, the bomb, vehicles, the love item

    /// <summary>Every other item a player can throw: a squeaky toy, the bomb, the toy car and plane, the cart, the love heart.</summary>
    public static GameObject[] ThrowableItems()
    {
        var fear = BuildFearSphere();
        return new[] { BuildSqueakyToy(fear), BuildBomb(fear), BuildToyCar(fear), BuildToyPlane(fear), BuildCart(), BuildHeart() };
    }

    /// <summary>The fear sphere a noisy prop sends out: a growing trigger that wakes and frightens creatures.</summary>
    public static GameObject BuildFearSphere()
    {
        var go = new GameObject("KyoufuSphere") { tag = GameTags.Mezamashi, layer = 2 };
        go.transform.localScale = new Vector3(DestroySphere.StartScale);
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = 0.5f;
        go.AddComponent<DestroySphere>();
        return go;
    }

    /// <summary>A yellow rubber duck that squeaks when bumped; creatures chase it like a ball.</summary>
    public static GameObject BuildSqueakyToy(GameObject fear)
    {
        var go = Prop("Toy_Ahiru", GameTags.Ball, 0.12f, 0.06f, k =>
        {
            int y = k.Mat(new Color(1f, 0.86f, 0.2f), 0.7f);
            int o = k.Mat(new Color(1f, 0.5f, 0.1f), 0.5f);
            int e = k.Mat(new Color(0.08f, 0.08f, 0.1f), 0.8f);
            k.Add(y, Shapes.Ellipsoid(new Vector3(0.06f, 0.045f, 0.075f), 18, 12), new Vector3(0, 0.045f, 0));
            k.Add(y, Shapes.Sphere(0.035f, 16, 12), new Vector3(0, 0.1f, 0.04f));
            k.Add(o, Shapes.Ellipsoid(new Vector3(0.018f, 0.007f, 0.02f), 10, 6), new Vector3(0, 0.095f, 0.08f));
            k.Add(e, Shapes.Sphere(0.006f, 8, 6), new Vector3(0.02f, 0.11f, 0.068f));
            k.Add(e, Shapes.Sphere(0.006f, 8, 6), new Vector3(-0.02f, 0.11f, 0.068f));
        });
        Limitter(go, PropSounds.Squeak, m => m.kyoufuObj = fear);
        return go;
    }

    /// <summary>A round black bomb with a lit fuse: it goes off one to five minutes after it is made, carried or not.</summary>
    public static GameObject BuildBomb(GameObject fear)
    {
        var go = Prop("Bomb", GameObject.Untagged, 0.3f, 0.08f, k =>
        {
            int b = k.Mat(new Color(0.12f, 0.12f, 0.14f), 0.8f);
            int f = k.Mat(new Color(0.85f, 0.78f, 0.6f));
            int spark = k.Mat(new Color(1f, 0.7f, 0.2f), glow: new Color(1f, 0.6f, 0.1f));
            k.Add(b, Shapes.Sphere(0.08f, 20, 14), new Vector3(0, 0.08f, 0));
            k.Add(b, Shapes.Cylinder(0.025f, 0.025f, 12), new Vector3(0, 0.165f, 0));
            k.Add(f, Shapes.Cylinder(0.005f, 0.05f, 6), new Vector3(0, 0.2f, 0));
            k.Add(spark, Shapes.Sphere(0.012f, 8, 6), new Vector3(0, 0.228f, 0));
        });
        var explosion = BuildExplosion();
        Limitter(go, PropSounds.Squeak, m =>
        {
            m.bakudan = explosion;
            m.kyoufuObj = fear;
            m.moenai = true;
        });
        return go;
    }

    /// <summary>The explosion: a flash and a bang that throws everything near away and sets it burning.</summary>
    public static GameObject BuildExplosion()
    {
        var go = new GameObject("Bakuhatsu") { tag = GameTags.Fire };
        Kit.Make(go, "Bakuhatsu", k =>
        {
            int flash = k.Mat(new Color(1f, 0.75f, 0.3f, 0.8f), glow: new Color(1f, 0.6f, 0.2f));
            int core = k.Mat(new Color(1f, 0.95f, 0.7f), glow: new Color(1f, 0.9f, 0.6f));
            k.Add(flash, Shapes.Sphere(0.6f, 20, 14), Vector3.Zero);
            k.Add(core, Shapes.Sphere(0.35f, 16, 12), Vector3.Zero);
        });
        var col = go.AddComponent<SphereCollider>();
        col.isTrigger = true;
        col.radius = Bakuhatsu.Radius;
        var audio = go.AddComponent<AudioSource>();
        audio.clip = PropSounds.Bang;
        audio.minDistance = 6f;
        go.AddComponent<Bakuhatsu>();
        return go;
    }

    /// <summary>A little red toy car that wanders, chases a creature it bumps into and fires peas at it.</summary>
    public static GameObject BuildToyCar(GameObject fear)
    {
        var go = Prop("Toy_Car", GameObject.Untagged, 0.25f, 0.06f, k =>
        {
            int red = k.Mat(new Color(0.92f, 0.2f, 0.2f), 0.7f);
            int glass = k.Mat(new Color(0.6f, 0.85f, 1f), 0.9f);
            int tyre = k.Mat(new Color(0.1f, 0.1f, 0.1f));
            k.Add(red, Shapes.Box(0.12f, 0.05f, 0.2f), new Vector3(0, 0.045f, 0));
            k.Add(glass, Shapes.Box(0.1f, 0.045f, 0.09f), new Vector3(0, 0.09f, -0.01f));
            foreach (var (x, z) in new[] { (0.065f, 0.065f), (-0.065f, 0.065f), (0.065f, -0.065f), (-0.065f, -0.065f) })
                k.Add(tyre, Shapes.Cylinder(0.025f, 0.02f, 12), new Vector3(x, 0.025f, z), Rotation.Euler(0f, 0f, 90f));
        });
        var pea = BuildPea();
        Limitter(go, PropSounds.Squeak, m =>
        {
            m.autoCar = true;
            m.toy = true;
            m.kyoufuObj = fear;
            m.myAmmo = pea;
            m.myAmmo02 = pea;
        });
        return go;
    }

    /// <summary>A toy plane that flies about on its own (its nose points back along its pushes).</summary>
    public static GameObject BuildToyPlane(GameObject fear)
    {
        var go = Prop("Toy_Plane", GameObject.Untagged, 0.2f, 0.06f, k =>
        {
            int body = k.Mat(new Color(0.3f, 0.55f, 0.95f), 0.6f);
            int wing = k.Mat(new Color(1f, 1f, 1f), 0.5f);
            k.Add(body, Shapes.Capsule(0.025f, 0.2f, 12, 4), new Vector3(0, 0.05f, 0), Rotation.Euler(90f, 0f, 0f));
            k.Add(wing, Shapes.Box(0.26f, 0.008f, 0.05f), new Vector3(0, 0.05f, -0.01f));
            k.Add(wing, Shapes.Box(0.1f, 0.006f, 0.03f), new Vector3(0, 0.05f, 0.085f));
            k.Add(wing, Shapes.Box(0.006f, 0.05f, 0.03f), new Vector3(0, 0.075f, 0.085f));
        });
        var body2 = go.GetComponent<Rigidbody>();
        if (body2 != null) body2.useGravity = false;
        Limitter(go, PropSounds.Squeak, m =>
        {
            m.autoCar = true;
            m.plane = true;
            m.kyoufuObj = fear;
        });
        return go;
    }

    /// <summary>A little wooden cart a creature can climb into and ride.</summary>
    public static GameObject BuildCart()
    {
        var go = Prop("Cart", GameObject.Untagged, 0.4f, 0.12f, k =>
        {
            int wood = k.Mat(new Color(0.75f, 0.55f, 0.35f), 0.3f);
            int wheel = k.Mat(new Color(0.3f, 0.22f, 0.16f));
            k.Add(wood, Shapes.Box(0.24f, 0.03f, 0.3f), new Vector3(0, 0.06f, 0));
            k.Add(wood, Shapes.Box(0.24f, 0.08f, 0.02f), new Vector3(0, 0.1f, 0.14f));
            k.Add(wood, Shapes.Box(0.24f, 0.08f, 0.02f), new Vector3(0, 0.1f, -0.14f));
            k.Add(wood, Shapes.Box(0.02f, 0.08f, 0.3f), new Vector3(0.12f, 0.1f, 0));
            k.Add(wood, Shapes.Box(0.02f, 0.08f, 0.3f), new Vector3(-0.12f, 0.1f, 0));
            foreach (var (x, z) in new[] { (0.13f, 0.1f), (-0.13f, 0.1f), (0.13f, -0.1f), (-0.13f, -0.1f) })
                k.Add(wheel, Shapes.Cylinder(0.04f, 0.02f, 14), new Vector3(x, 0.04f, z), Rotation.Euler(0f, 0f, 90f));
        });
        Limitter(go, PropSounds.Squeak, m => m.thiIsCar = true);
        return go;
    }

    /// <summary>The love item: a pink heart that makes the creature that touches it expect a baby.</summary>
    public static GameObject BuildHeart()
    {
        var go = Prop("Item_Heart", GameTags.Food, 0.6f, 0.05f, k =>
        {
            int pink = k.Mat(new Color(1f, 0.4f, 0.6f), 0.8f, glow: new Color(0.4f, 0.1f, 0.2f));
            k.Add(pink, Shapes.Sphere(0.03f, 14, 10), new Vector3(0.022f, 0.07f, 0));
            k.Add(pink, Shapes.Sphere(0.03f, 14, 10), new Vector3(-0.022f, 0.07f, 0));
            k.Add(pink, Shapes.Cone(0.045f, 0.06f, 16), new Vector3(0, 0.05f, 0), Rotation.Euler(180f, 0f, 0f));
        });
        Limitter(go, PropSounds.Chime, m => m.heart = true);
        return go;
    }

    /// <summary>A small fast pellet the toy car fires.</summary>
    static GameObject BuildPea()
    {
        var go = new GameObject("Ammo") { tag = GameTags.Ammo };
        Kit.Make(go, "Pea", k => k.Add(k.Mat(new Color(0.4f, 0.8f, 0.3f), 0.6f), Shapes.Sphere(0.1f, 10, 8), Vector3.Zero));
        go.AddComponent<Rigidbody>().mass = 0.02f;
        go.AddComponent<SphereCollider>().radius = 0.1f;
        go.AddComponent<Lifetime>().seconds = 3f;
        return go;
    }

    /// <summary>A prop whose scale starts at <paramref name="size"/>; its model sits in a child that undoes it.</summary>
    static GameObject Prop(string name, string tag, float size, float radius, Action<DesignKit> design)
    {
        var go = new GameObject(name) { tag = tag };
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        model.transform.localScale = new Vector3(1f / size);
        Kit.Make(model, name, design);
        go.transform.localScale = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.mass = 0.15f;
        var col = go.AddComponent<SphereCollider>();
        col.radius = radius / size;
        col.center = new Vector3(0, radius / size, 0);
        return go;
    }

    static void Limitter(GameObject go, AudioClip sound, Action<MoveLimitter> set)
    {
        var audio = go.AddComponent<AudioSource>();
        audio.clip = sound;
        audio.minDistance = 2f;
        go.AddComponent<MoveLimitter>(m =>
        {
            m.audios = audio;
            set(m);
        });
    }
}
