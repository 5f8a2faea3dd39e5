namespace Bunmolia.Game;

/// <summary>
/// A balloon (<see cref="kikyuu"/>) or a firework prop. A free balloon floats a couple of metres over the
/// ground and drifts towards a point nearby, turning to face it; it climbs faster with more than two
/// creatures hanging on it, and sinks when it has floated well above the player's eye. Other props of this
/// kind keep turning to face world forward. Nothing of this runs while the prop is held.
/// </summary>
public class Hanabi : Behaviour
{
    public int ground = GameLayers.GroundMask;
    public bool kikyuu;
    public float kikyuuMoveTime, kikyuuRotTime;
    public Rigidbody? rigid;
    public Vector3 kikyuuTargetPos;

    /// <summary>How far the next drift point lies, along world forward and right: a whole number in [−10, 10).</summary>
    public const int DriftMin = -10, DriftEnd = 10;
    /// <summary>Above the eye by more than this the balloon sinks.</summary>
    public const float SinkAbove = 2f;
    /// <summary>The ground probe: a ball of this radius cast this far down.</summary>
    public const float ProbeRadius = 0.1f, ProbeLength = 2.5f;
    /// <summary>Rising speed near the ground, and with more than two creatures hanging on it.</summary>
    public const float Rise = 2f, RiseLoaded = 3f;
    /// <summary>A pull of this much per metre towards the drift point while it hovers.</summary>
    public const float DriftPull = 2f;
    /// <summary>How much of the turn towards its heading is made each sixtieth of a second.</summary>
    public const float BalloonTurn = 0.06f, PropTurn = 0.1f;

    public override void Awake()
    {
        rigid = GetComponent<Rigidbody>();
        if (kikyuu) NewDriftPoint();
    }

    void NewDriftPoint() =>
        kikyuuTargetPos = transform.position + Vec.forward * Random.Range(DriftMin, DriftEnd) + Vec.right * Random.Range(DriftMin, DriftEnd);

    public override void Update()
    {
        if (transform.parent != null)
        {
            if (kikyuu && rigid != null) rigid.constraints = RigidbodyConstraints.None;
            return;
        }
        if (!kikyuu)
        {
            Turn(Rotation.LookRotation(transform.position + Vec.forward), PropTurn);
            return;
        }
        Float();
        kikyuuRotTime -= Time.deltaTime;
        if (kikyuuRotTime <= 0f)
        {
            NewDriftPoint();
            kikyuuRotTime = Random.Range(2f, 4f);
        }
        Turn(Rotation.LookRotation(kikyuuTargetPos), BalloonTurn);
    }

    void Float()
    {
        if (kikyuuMoveTime > 0f)
        {
            kikyuuMoveTime -= Time.deltaTime;
            return;
        }
        if (rigid == null) return;
        var cam = MainCamera;
        if (cam != null && transform.position.Y > cam.transform.position.Y + SinkAbove)
        {
            rigid.velocity = -transform.up;
            return;
        }
        if (Physics.SphereCast(transform.position, ProbeRadius, Vec.down, out _, ProbeLength, ground))
        {
            kikyuuMoveTime = Random.Range(0.1f, 0.2f);
            rigid.constraints = RigidbodyConstraints.None;
            bool loaded = transform.childCount > 0 && transform.GetChild(0)!.childCount > 2;
            rigid.velocity = transform.up * (loaded ? RiseLoaded : Rise);
        }
        else
        {
            kikyuuMoveTime = Random.Range(0.5f, 1f);
            rigid.constraints = RigidbodyConstraints.FreezePositionY;
            rigid.AddForce(DriftPull * (kikyuuTargetPos - transform.position));
        }
    }

    /// <summary>A share of the way towards <paramref name="to"/>, the same per second at any frame rate.</summary>
    void Turn(Quaternion to, float perFrame)
    {
        float t = 1f - MathF.Pow(1f - perFrame, Time.deltaTime * 60f);
        transform.rotation = Rotation.Slerp(transform.rotation, to, t);
    }
}

/// <summary>
/// The frying pan: what stays inside its trigger cooks. A creature burns (only in real-hard mode and out
/// of water) and loses health; food, droppings and wild animals bake. Each thing cooks once per physics
/// step, however many of its colliders are inside.
/// </summary>
public class Flypan : Behaviour
{
    public BunmoSpawn? bunmoSpawn;

    /// <summary>A creature in the pan is this hot, and loses this much health a second.</summary>
    public const float PanHeat = 100f, BurnPerSecond = 2f;

    readonly HashSet<GameObject> cookedThisStep = new();

    public override void Start() => bunmoSpawn = MainCamera?.GetComponent<BunmoSpawn>();

    public override void FixedUpdate() => cookedThisStep.Clear();

    public override void OnTriggerStay(Collider other)
    {
        var body = other.attachedRigidbody;
        var thing = body != null ? body.gameObject : other.gameObject;
        if (!thing.Alive() || !cookedThisStep.Add(thing)) return;
        float dt = Time.fixedDeltaTime;
        var bunmo = thing.GetComponent<BunmoMove2>();
        if (bunmo != null)
        {
            bool realHard = bunmoSpawn != null && bunmoSpawn.fogDist >= BunmoSpawn.RealHardThreshold;
            if (!realHard || bunmo.waterObj.Alive()) return;
            bunmo.bakeTemp = PanHeat;
            bunmo.healthTime -= BurnPerSecond * dt;
            bunmo.bakeTime += dt;
            return;
        }
        if (!thing.CompareTag(GameTags.Food) && !thing.CompareTag(GameTags.Unko) && !thing.CompareTag(GameTags.Enemy)) return;
        var prop = thing.GetComponent<MoveLimitter>();
        if (prop != null) prop.bakeTime += dt;
    }
}
