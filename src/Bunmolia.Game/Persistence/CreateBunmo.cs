namespace Bunmolia.Game;

/// <summary>
/// Brings creatures into a stage. At set-up it recreates the stage's stored population, places the
/// creatures the player carried in, and tops the stage up with new random ones; a plant bed instead
/// recreates the babies growing on flower stalks. During play it spawns open-water creatures and wild
/// animals, and sells creatures through a buy button or a vending machine. A scene may hold several,
/// each with its own role set by the flags below. The object's children are its spawn areas: each
/// child's position is a spawn point and its local x and z scale the size of the area around it.
/// </summary>
public partial class CreateBunmo : Behaviour
{
    // ---------------------------------------------------------------- scene settings

    /// <summary>Variants a buy button sells (the first one set, in the order of <see cref="BuyOrder"/>).</summary>
    public bool reimu, marisa, alice, pachu, chirno, chen, sakuya, myon, fran, remi;
    /// <summary>The per-frame spawners do nothing.</summary>
    public bool onLine;
    /// <summary>Purchases cost nothing; vending-machine creatures appear at (0, 2.5, 0) and are indoors.</summary>
    public bool shop;
    /// <summary>Activated at set-up when present.</summary>
    public GameObject? special01, special02;
    /// <summary>Plant bed: at set-up only plant records are loaded.</summary>
    public bool plant;
    /// <summary>Surfaces the open-water spawner's ray may land on.</summary>
    public int ground = LayerMask.DefaultRaycastLayers;
    /// <summary>Delete every stored key at set-up.</summary>
    public bool reset;
    /// <summary>Seconds until the next open-water spawn.</summary>
    public float seaTime;
    /// <summary>Open-water spawner (stages 10 to 12).</summary>
    public bool sea;
    /// <summary>No random creatures at set-up.</summary>
    public bool dontCreate;
    /// <summary>Wild-animal spawner.</summary>
    public bool animals;
    /// <summary>Wild-animal level, read from "animal" at set-up.</summary>
    public int animalNumnum;
    /// <summary>Seconds until the next wild-animal spawn.</summary>
    public float animalTime;
    /// <summary>Vending machine: touch it to buy.</summary>
    public bool vend;
    /// <summary>Population cap.</summary>
    public int maxBunmo = 6;
    /// <summary>Lower bound of the random population size.</summary>
    public int minBunmo;
    /// <summary>The stage number, copied from the hub at set-up.</summary>
    public int sceneNum;
    /// <summary>The world state hub on the main camera, found at set-up.</summary>
    public BunmoSpawn? ySpawn;

    // ---------------------------------------------------------------- rules

    /// <summary>A creature or an animal is made this far above its spawn point.</summary>
    const float DropHeight = 0.1f;
    /// <summary>What one creature costs at the buy button and the vending machine.</summary>
    const float Price = 100f;
    const float VendingReach = 9f;
    static readonly Vector3 ShopVendPlace = new(0f, 2.5f, 0f);
    static readonly Vector3 BuyPlace = new(0f, 0.5f, 0f);
    /// <summary>Codes a buy button sells, in the order its flags are looked at.</summary>
    static readonly int[] BuyOrder = { 0, 1, 2, 3, 10, 20, 21, 4, 6, 5 };

    // =====================================================================================
    // Set-up
    // =====================================================================================

    /// <summary>Set-up runs in the first frame, before any creature it makes has its own first frame.</summary>
    public override void Start() => SetUp();

    void SetUp()
    {
        if (reset) Settings.DeleteAll();                                 // A1
        if (!FindHub()) return;                                          // A2
        ActivateSpecials();
        if (plant)                                                       // A3
        {
            PlantBed();
            EndStep();
            return;
        }
        SetCap();                                                        // A4
        if (vend) maxBunmo = ySpawn!.bunmoPlusNumber + SaveCodec.BaseSlots;
        if (!sea && !vend && !animals)                                   // A5
        {
            var memory = LoadStoredPopulation();
            PlaceCarriedArrivals(memory);
        }
        if (!dontCreate && !vend)                                        // A6
        {
            if (!animals) AddRandomCreatures();
            else if (!sea) SpawnFirstAnimals();
        }
        EndStep();                                                       // A7
    }

    bool FindHub()
    {
        ySpawn = MainCamera?.GetComponent<BunmoSpawn>();
        if (!ySpawn.Alive())
        {
            world.LogOnce("CreateBunmo: no world state hub on the main camera; no creatures are brought in");
            return false;
        }
        sceneNum = ySpawn.stageNum;
        return true;
    }

    void ActivateSpecials()
    {
        if (special01.Alive()) special01.SetActive(true);
        if (special02.Alive()) special02.SetActive(true);
    }

    void EndStep()
    {
        if (sceneNum == 11 && sea && !plant) maxBunmo = Random.Range(3, 11);
    }

    // =====================================================================================
    // Every frame
    // =====================================================================================

    public override void Update()
    {
        if (onLine || !ySpawn.Alive()) return;
        if (!sea || plant)
        {
            if (!vend && animals && !sea) AnimalsAtSpawnAreas();
            return;
        }
        OpenWaterCreatures();
        OpenWaterAnimals();
    }

    // =====================================================================================
    // Buy button and vending machine
    // =====================================================================================

    /// <summary>The buy button: sells the first variant whose flag is set, for 100 unless in the shop.</summary>
    public void OnClick()
    {
        if (!ySpawn.Alive()) return;
        if (Money.Balance(Settings) < Price || CountWithTag(GameTags.Bunmo) >= maxBunmo) return;
        // a button that sells no variant has nothing to give, so it takes nothing either
        if (!TryBuyVariant(out int code) || ySpawn.TemplateOf(code) is not { } template) return;
        if (!shop) Money.Add(Settings, -Price);
        PlaySound(gameObject);
        var at = BuyPlace + Vector3.UnitX * Random.Range(-0.5f, 0.5f) - Vector3.UnitZ * 0.2f;
        var b = Create(template, at);
        if (b == null) return;
        SeasonalHat(b);
        SpecialHat(b);
        IndoorRule(b);
        HairRule(b);
        b.taichou = Random.Range(0.1f, 0.15f);
        ApplySize(b);
        b.inRoom = true;
    }

    bool TryBuyVariant(out int code)
    {
        bool[] flags = { reimu, marisa, alice, pachu, chirno, remi, fran, myon, chen, sakuya };
        for (int i = 0; i < flags.Length; i++)
        {
            if (!flags[i]) continue;
            code = BuyOrder[i];
            return true;
        }
        code = -1;
        return false;
    }

    /// <summary>The vending machine, touched.</summary>
    public override void OnMouseDown() => Vend();

    void Vend()
    {
        if (!vend || !ySpawn.Alive() || CountWithTag(GameTags.Bunmo) >= maxBunmo || Input.GetMouseButton(1)) return;
        var cam = MainCamera;
        if (!cam.Alive() || Vector3.Distance(cam.transform.position, transform.position) > VendingReach) return;
        if (!PayAtTheMachine()) return;
        PlaySound(gameObject);
        var at = shop ? ShopVendPlace : VendingPlace();
        if (ySpawn.TemplateOf(VendingVariant()) is not { } template) return;
        var b = Create(template, at);
        if (b == null) return;
        SeasonalHat(b);
        SpecialHat(b);
        IndoorRule(b);
        HairRule(b);
        if (shop) b.inRoom = true;
    }

    /// <summary>Takes the price; without the money, the money icon sounds and swells. False when nothing is sold.</summary>
    bool PayAtTheMachine()
    {
        float money = Money.Balance(Settings);
        if (money >= Price)
        {
            if (!shop) Settings.SetFloat(Money.Key, money - Price);
            return true;
        }
        if (shop) return true;
        var icon = FindWithTag(GameTags.MoneyIcon);
        if (icon != null)
        {
            PlaySound(icon);
            icon.transform.localScale = new Vector3(3f);
        }
        return false;
    }

    Vector3 VendingPlace()
    {
        var t = transform;
        var at = t.position - t.forward * 2f + t.up * Random.Range(1.5f, 2.5f);
        at += Vector3.UnitZ * Random.Range(-0.5f, 0.5f);
        at += Vector3.UnitX * Random.Range(-0.5f, 0.5f);
        return at;
    }

    // =====================================================================================
    // Shared steps
    // =====================================================================================

    /// <summary>A creature from <paramref name="template"/> at <paramref name="at"/> with a random yaw.</summary>
    BunmoMove2? Create(GameObject template, Vector3 at)
    {
        var go = Instantiate(template, at, RandomYaw());
        var b = go.GetComponent<BunmoMove2>();
        if (b == null) world.LogOnce($"CreateBunmo: the template \"{template.name}\" has no creature controller");
        return b;
    }

    /// <summary>A turn about the vertical axis by a whole number of degrees, 0 to 359.</summary>
    Quaternion RandomYaw() => Rotation.Euler(0f, Random.Range(0, 360), 0f);

    /// <summary>One of the spawn areas at random (the object itself when it has none).</summary>
    Transform RandomArea()
    {
        int n = transform.childCount;
        return n == 0 ? transform : transform.GetChild(Random.Range(0, n)) ?? transform;
    }

    /// <summary>Whether the creature counts as indoors follows the stage; stages 0 to 2 keep what was stored.</summary>
    void IndoorRule(BunmoMove2 b)
    {
        switch (sceneNum)
        {
            case 4 or 5 or 13 or 15:
                b.inRoom = true;
                break;
            case 3:
                if (b.transform.position.X <= 97f) b.inRoom = false;
                break;
            case > 2:
                b.inRoom = false;
                break;
        }
    }

    /// <summary>The body is drawn at its size; the animation step keeps it so from the first frame on.</summary>
    static void ApplySize(BunmoMove2 b) => b.transform.localScale = new Vector3(b.taichou);

    static void PlaySound(GameObject go) => go.GetComponent<AudioSource>()?.Play();

    int Month => ySpawn.Alive() && ySpawn.todSky.Alive() ? ySpawn.todSky.Cycle.Month : ySpawn?.month ?? 0;

    float Hour => ySpawn.Alive() && ySpawn.todSky.Alive() ? ySpawn.todSky.Cycle.Hour : 0f;
}
