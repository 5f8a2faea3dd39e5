using static Bunmolia.Game.PropRules;

namespace Bunmolia.Game;

/// <summary>
/// The behaviour of a loose world prop: food that creatures bite, swallow and are fed (or harmed) by; toys that
/// make a noise and frighten creatures; bombs with a fuse; things that burn, bake, float, get vacuumed or thrown
/// into the bin; little cars and planes that wander, chase and shoot; and carts a creature can ride. Which of
/// these a prop does is set per template by the switches below; one prop can combine several.
/// </summary>
/// <remarks>
/// Amounts the game applies once per frame (the floating lift, the pull above the camera) are scaled by
/// frame time × 60, so they are exact at 60 fps and the same per second at any other rate.
/// </remarks>
public partial class MoveLimitter : Behaviour
{
    // ---------------------------------------------------------------- set per template

    /// <summary>The explosion: the prop is a bomb.</summary>
    public GameObject? bakudan;
    /// <summary>Does not catch fire.</summary>
    public bool moenai;
    /// <summary>Seconds of burning until baked; <see cref="PropRules.AlreadyBaked"/> once baked.</summary>
    public float bakeTimeLimit = BakeLimit;
    /// <summary>The baked look, or the baked replacement.</summary>
    public Material? bakeMaterial;
    public GameObject? bakedObj;
    /// <summary>Floats in water.</summary>
    public bool floatObj;
    /// <summary>A toy car that alternates wandering and chasing.</summary>
    public bool toy;
    /// <summary>Size given at set-up when non-zero; then kept equal to the prop's scale.</summary>
    public float taichou;
    public bool taichouFlag;
    /// <summary>Flies instead of driving.</summary>
    public bool plane;
    /// <summary>The shot fired while chasing; one prop in five uses the second.</summary>
    public GameObject? myAmmo, myAmmo02;
    /// <summary>Interval timer of flight and chase pushes.</summary>
    public float moveTime = 3f;
    /// <summary>Self-driving vehicle; a cart a creature can ride.</summary>
    public bool autoCar, thiIsCar;
    /// <summary>Love item: starts a pregnancy instead of feeding.</summary>
    public bool heart;
    /// <summary>The bin pays nothing and does not take it.</summary>
    public bool noSale;
    /// <summary>Does not shrink while lying around.</summary>
    public bool dontDelete;
    /// <summary>An animal prop: not pushed or picked by touch, no contact sound.</summary>
    public bool animal;
    /// <summary>Keeps the set-up rotation.</summary>
    public bool lockRot;
    /// <summary>Edible.</summary>
    public bool food;
    /// <summary>
    /// What one bite gives: remaining life, mood, damage, fullness (divided by the eater's size), health, sleep,
    /// heat and growth nutrition. A <c>kuufuku</c> of <see cref="PropRules.SpecialKuufuku"/> marks a special food.
    /// </summary>
    public float jumyou, happy = 10f, damage, kuufuku = 30f, health = 1f, sleep, hotTemp, seichouEiyou = 1e-4f;
    /// <summary>Healing food: regrows hair and hair tufts.</summary>
    public bool kaifuku;
    /// <summary>Swallowing sound.</summary>
    public AudioClip? gokkun;
    /// <summary>The fear sphere made on a noise.</summary>
    public GameObject? kyoufuObj;
    /// <summary>Seconds after creation during which contacts and touches are ignored.</summary>
    public float startTime = 1f;
    /// <summary>The prop's sound.</summary>
    public AudioSource? audios;

    // ---------------------------------------------------------------- runtime

    /// <summary>A bomb's fuse.</summary>
    public float limitHealth;
    /// <summary>The vacuum nozzle pulling the prop (set by the vacuum tool), and how long it has pulled.</summary>
    public GameObject? vacuumObj;
    public bool vacuumed;
    public float vacuumTime;
    /// <summary>The fire on the prop and the seconds it has burnt.</summary>
    public GameObject? fire;
    public float bakeTime;
    /// <summary>Inside a water volume.</summary>
    public bool waterFlag;
    public float minTime, maxTime, ammoTime;
    public float modeChangeTime, targetTime;
    public Vector3 randomTargetPos;
    public bool chaseMode, onOff = true;
    /// <summary>The creature to chase.</summary>
    public GameObject? targetObj;
    /// <summary>The creature riding the cart, the hinge joint holding it, and its record.</summary>
    public Rigidbody? myDriver;
    public HingeJoint? myJoint;
    public BunmoMove2? ymove;
    public Quaternion oriRot = Quaternion.Identity;
    /// <summary>Lift mode: dragged by the pointer.</summary>
    public bool osoraFlag;
    /// <summary>The food's own bite interval and its lying-around timer.</summary>
    public float eatTime, foodTime;
    /// <summary>The creature that has the food in its mouth.</summary>
    public BunmoMove2? bunmoMove;
    /// <summary>The fear sphere's instance.</summary>
    public GameObject? sphere;

    /// <summary>The swallowing sound has been played (it plays once).</summary>
    public bool gulped;

    Rigidbody? body;
    Collider? col;
    BunmoSpawn? yspawn;
    MoveRoom? mroom;

    /// <summary>A food whose <c>kuufuku</c> marks it special.</summary>
    public bool Special => kuufuku == SpecialKuufuku;

    float Scale => transform.localScale.X;

    // =====================================================================================
    // Set-up
    // =====================================================================================

    public override void Awake()
    {
        body = GetComponent<Rigidbody>();
        col = GetComponent<Collider>();
        audios ??= GetComponent<AudioSource>();
        if (bakudan != null) limitHealth = Random.Range(FuseMin, FuseMax);
        if (bakeMaterial != null) bakeTimeLimit = BakeLimitWithMaterial;
        if (taichou != 0f)
        {
            transform.localScale = new Vector3(taichou);
            taichouFlag = true;
        }
        if (autoCar)
        {
            if (Random.Range(0, 2) == 1) chaseMode = true;
            if (chaseMode)
            {
                onOff = true;
                ammoTime = Random.Range(ShotFirstMin, ShotFirstMax);
            }
        }
        if (lockRot) oriRot = transform.rotation;
        // the shot interval and the second shot matter only to a prop that shoots
        if (myAmmo != null || myAmmo02 != null)
        {
            minTime = Random.Range(0.5f, 2f);
            maxTime = Random.Range(2f * minTime, 10f * minTime);
            if (Random.Range(0, 5) == 1) myAmmo = myAmmo02;
        }
        if (CompareTag(GameTags.Bunmo))
        {
            gameObject.tag = GameTags.Food;
            if (col is SphereCollider sc) sc.center = Vector3.Zero;
        }
        if (transform.childCount > 0) transform.GetChild(0)?.gameObject.SetActive(true);
    }

    public override void Start()
    {
        var cam = MainCamera;
        if (cam.Alive())
        {
            yspawn = cam.GetComponent<BunmoSpawn>();
            var rig = cam.transform.parent;
            mroom = rig != null ? rig.GetComponent<MoveRoom>() : null;
        }
    }

    // =====================================================================================
    // Every frame
    // =====================================================================================

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (BombFuse(dt)) return;
        Swallowing();
        Vacuum(dt);
        if (Baking()) return;
        if (fire.Alive()) bakeTime += dt;
        Floating(dt);
        if (autoCar && onOff) SelfDriving(dt);
        else if (thiIsCar) RiddenCart(dt);
        PullDownFromHigh(dt);
        if (AfterStart(dt)) return;
        SpecialFoodFlags();
        EatingFromTheMouth(dt);
        if (taichouFlag) taichou = Scale;
    }

    /// <summary>The fuse runs down, carried or not; at its end the explosion replaces the bomb.</summary>
    bool BombFuse(float dt)
    {
        if (bakudan == null) return false;
        limitHealth -= dt;
        if (limitHealth > 0f) return false;
        Instantiate(bakudan, transform.position, transform.rotation);
        Destroy(gameObject);
        return true;
    }

    bool Silent => audios == null || !audios.isPlaying;

    /// <summary>A food small enough in a mouth goes down with the gulp, once, and is gone two seconds later.</summary>
    void Swallowing()
    {
        if (gulped || !CompareTag(GameTags.Food) || Scale >= Swallowed || !Silent || transform.parent == null) return;
        gulped = true;
        PlayClip(gokkun);
        Destroy(gameObject, SwallowedFor);
    }

    void Vacuum(float dt)
    {
        if (vacuumObj.Alive())
        {
            if (body == null) return;
            if (vacuumTime < VacuumFor)
            {
                vacuumTime += dt;
                body.velocity = VacuumPull * (vacuumObj.transform.position - transform.position);
                vacuumed = true;
            }
            else
            {
                body.useGravity = false;
                body.isKinematic = true;
            }
            return;
        }
        vacuumObj = null;
        if (!vacuumed) return;
        vacuumTime = 0f;
        vacuumed = false;
        if (body == null) return;
        body.useGravity = true;
        body.isKinematic = false;
    }

    /// <summary>Burnt long enough: replaced by its baked object, or given the baked look and made harmful.</summary>
    bool Baking()
    {
        if (bakeTime <= bakeTimeLimit) return false;
        if (bakedObj != null)
        {
            var t = transform;
            var baked = Instantiate(bakedObj, t.position, t.rotation);
            baked.transform.localScale = t.localScale;
            Destroy(gameObject);
            return true;
        }
        if (bakeMaterial == null || bakeTimeLimit == AlreadyBaked) return false;
        bakeTimeLimit = AlreadyBaked;
        foreach (var r in GetComponentsInChildren<Renderer>())
        {
            var baked = new Material[r.sharedMaterials.Length];
            Array.Fill(baked, bakeMaterial);
            r.sharedMaterials = baked;
        }
        jumyou = BakedJumyou;
        happy = BakedHappy;
        damage = BakedDamage;
        kuufuku = BakedKuufuku;
        health = BakedHealth;
        sleep = 0f;
        hotTemp = 0f;
        return false;
    }

    void Floating(float dt)
    {
        if (!waterFlag || !floatObj) return;
        PutOut();
        if (body != null) body.AddForce(new Vector3(0f, FloatLift * dt * 60f, 0f));
    }

    void PullDownFromHigh(float dt)
    {
        var cam = MainCamera;
        if (body == null || !cam.Alive()) return;
        if (transform.position.Y > cam.transform.position.Y + HighAboveCamera) body.AddForce(new Vector3(0f, -dt * 60f, 0f));
    }

    /// <summary>
    /// Clean-up once the start delay is over: the kept rotation, small leftovers cleared, and lying food slowly
    /// shrinking. Returns true when the prop was removed.
    /// </summary>
    bool AfterStart(float dt)
    {
        if (startTime > 0f)
        {
            startTime -= dt;
            return false;
        }
        if (lockRot) transform.rotation = oriRot;
        if (!CompareTag(GameTags.Food)) return false;
        float s = Scale;
        bool gone = Special ? s < SpecialGone : s < Swallowed && Silent;
        if (gone && (BuildIndex != KeepSmallFoodScene || s <= KeepSmallFoodGone))
        {
            Destroy(gameObject);
            return true;
        }
        foodTime += dt;
        if (foodTime >= LyingShrinkEvery)
        {
            foodTime = 0f;
            if (transform.parent == null && !dontDelete) transform.localScale *= LyingShrink;
        }
        return false;
    }

    int BuildIndex => Scenes.ActiveScene.buildIndex;

    void SpecialFoodFlags()
    {
        if (!Special) return;
        var parent = transform.parent;
        if ((parent == null && Scale < Swallowed) || parent != null) dontDelete = false;
        if (parent == null || parent.name != Tongue) bunmoMove = null;
    }

    // =====================================================================================
    // Helpers
    // =====================================================================================

    void PlaySound()
    {
        if (audios == null) return;
        audios.Play();
    }

    void PlayClip(AudioClip? clip)
    {
        if (audios == null) return;
        if (clip != null) audios.clip = clip;
        audios.loop = false;
        audios.Play();
    }

    void PutOut()
    {
        if (fire.Alive()) Destroy(fire);
        fire = null;
    }

    void AddMoney(float amount) => Money.Add(Settings, amount);
}
