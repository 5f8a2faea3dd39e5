namespace Bunmolia.Game;

/// <summary>
/// A small wild animal, a ghost or the alarm clock: the health creatures punch away, whether it is a real
/// ghost (the big kinds cannot hurt one) and whether it is on the attack. An animal hops about at random or
/// towards its target, may bite a creature it bumps into, can be picked up and thrown, lies as food once
/// dead, and is worth money in the bin. An animal that is not <see cref="kienai"/> vanishes after a minute
/// left alone.
/// </summary>
public sealed class Ghost : Behaviour
{
    /// <summary>A moving object's pause between hops reaches at least this for one that never moves (the alarm clock).</summary>
    public const float NeverMoves = 999f;
    /// <summary>Seconds left lying free before an animal vanishes.</summary>
    public const float LifetimeSeconds = 60f;
    /// <summary>Farther than this below the camera it has fallen out of the world.</summary>
    public const float FallenBelowCamera = 30f;
    /// <summary>The alarm clock dies once blows have squashed it below this x scale.</summary>
    public const float ClockDiesBelowScale = 0.3f;
    /// <summary>A touch reaches it from this near.</summary>
    public const float TouchReach = 6f;
    /// <summary>A random next target lies up to this many metres away (integers, top excluded).</summary>
    public const int WanderMin = -10, WanderMaxExclusive = 10;
    /// <summary>A bite: 1 in 6 (the roll must be 1), or for a never-vanishing animal 1 in 30 (the roll must be 3).</summary>
    public const int BiteRange = 6, BiteHit = 1, RareBiteRange = 30, RareBiteHit = 3;
    /// <summary>Creatures of this kind and up are never bitten.</summary>
    public const int UnbittenTypesFrom = 20;
    /// <summary>Held in the air: it follows the pointer one metre in front of the camera; let go, it is thrown.</summary>
    public const float LiftDepth = 1f, LiftFollow = 10f, LiftLead = 0.5f, LiftThrow = 10f;
    /// <summary>The bin pays this for an animal.</summary>
    public const float BinPays = 10f;
    /// <summary>A fish's strokes in water: the pause, and the push up and along its back.</summary>
    public const float SwimPauseMin = 0.1f, SwimPauseMax = 0.3f, SwimLift = 0.1f, SwimPush = 80f;
    /// <summary>How far each hop turns it towards where it heads.</summary>
    public const float HopTurn = 0.1f;

    // ---------------------------------------------------------------- editor settings

    /// <summary>A real ghost (read by the creatures).</summary>
    public bool ghost;
    /// <summary>Swims in water.</summary>
    public bool fish;
    /// <summary>Never vanishes: no lifetime, keeps its height while moving, bites far more rarely.</summary>
    public bool kienai;
    /// <summary>Played once it has become food.</summary>
    public AudioClip? animalEat;
    public float myHealth = 20f;
    /// <summary>Bites creatures.</summary>
    public bool attack;
    /// <summary>The pause between hops; a <see cref="maxTime"/> of <see cref="NeverMoves"/> or more never moves.</summary>
    public float maxTime = 6f, minTime = 1f;
    /// <summary>Force of a hop along its back and upwards.</summary>
    public float moveSpeed = 200f, jumpPower = 200f;
    public GameObject? sphere;

    // ---------------------------------------------------------------- state

    public float swimTime;
    /// <summary>The creature it is attacking.</summary>
    public GameObject? attackObj;
    /// <summary>What it heads for (a sleeping place's announcement sets it).</summary>
    public GameObject? targetObj;
    public float moveTime;
    /// <summary>Seconds spent lying free.</summary>
    public float destroyTime;
    public Vector3 targetPos;
    public Rigidbody? myRigid;
    /// <summary>Held in the air by the player's pointer.</summary>
    public bool osoraFlag;

    // An animal's own wanderings (when to hop, where to) come from a stream of its own, seeded from where it
    // was made: a garden's wildlife leaves the numbers the creatures live by as they would be without it, and
    // the same animal in the same place wanders the same way in every run.
    GameRandom? own;

    public override void Awake()
    {
        myRigid = GetComponent<Rigidbody>();
        var p = transform.position;
        // plain arithmetic on the position's bits (no HashCode: it is seeded afresh in every process)
        own = new GameRandom(unchecked(BitConverter.SingleToInt32Bits(p.X) * 31 + BitConverter.SingleToInt32Bits(p.Y) * 17 + BitConverter.SingleToInt32Bits(p.Z)));
    }

    GameRandom Wander => own ??= new GameRandom();

    // ---------------------------------------------------------------- held and thrown

    public override void FixedUpdate()
    {
        if (!osoraFlag) return;
        var cam = MainCamera;
        if (!cam.Alive() || !myRigid.Alive()) return;
        var camT = cam.transform;
        if (Input.GetMouseButton(0))
        {
            var p = Input.mousePosition;
            var point = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, LiftDepth));
            myRigid.velocity = LiftFollow * (point - transform.position + LiftLead * camT.forward);
            return;
        }
        var rig = Rig();
        if (rig != null) rig.osoraFlag = false;
        osoraFlag = false;
        transform.SetParent(null);
        myRigid.velocity = LiftThrow * camT.forward;
    }

    MoveRoom? Rig()
    {
        var cam = MainCamera;
        var parent = cam.Alive() ? cam.transform.parent : null;
        return parent != null ? parent.GetComponent<MoveRoom>() : null;
    }

    // ---------------------------------------------------------------- every frame

    public override void Update()
    {
        if (FellOutOrSmashed()) return;
        if (myHealth <= 0f)
        {
            BecomeFood();
            return;
        }
        if (maxTime < NeverMoves) Hop(Time.deltaTime);
        else if (transform.localScale.X < ClockDiesBelowScale) myHealth = 0f;
    }

    bool FellOutOrSmashed()
    {
        var cam = MainCamera;
        bool fallen = cam.Alive() && transform.position.Y < cam.transform.position.Y - FallenBelowCamera;
        if (!fallen && !(myHealth <= 0f && CompareTag(GameTags.Mezamashi))) return false;
        Destroy(gameObject);
        return true;
    }

    /// <summary>A dead animal lies as food for the creatures.</summary>
    void BecomeFood()
    {
        if (CompareTag(GameTags.Food)) return;
        gameObject.tag = GameTags.Food;
        var prop = GetComponent<MoveLimitter>();
        if (prop != null)
        {
            prop.food = true;
            prop.animal = false;
        }
        var sound = GetComponent<AudioSource>();
        if (sound != null && animalEat != null)
        {
            sound.clip = animalEat;
            sound.loop = false;
        }
    }

    void Hop(float dt)
    {
        if (transform.parent == null && !kienai)
        {
            destroyTime += dt;
            if (destroyTime > LifetimeSeconds)
            {
                Destroy(gameObject);
                return;
            }
        }
        if (moveTime <= 0f)
        {
            var t = transform;
            var heading = Rotation.LookRotation(t.position - targetPos, Vector3.UnitY);
            t.rotation = Rotation.Slerp(t.rotation, heading, HopTurn);
            moveTime = Wander.Range(minTime, maxTime);
            // the hop goes against its forward axis: it faces away from where it heads, and springs back there
            if (myRigid.Alive()) myRigid.AddForce(jumpPower * t.up - moveSpeed * t.forward);
            targetPos = NextTarget();
        }
        else moveTime -= dt;
        if (kienai) targetPos.Y = transform.position.Y;
    }

    Vector3 NextTarget()
    {
        if (attackObj.Alive()) return attackObj.transform.position;
        if (targetObj.Alive()) return targetObj.transform.position;
        int i = Wander.Range(WanderMin, WanderMaxExclusive), j = Wander.Range(WanderMin, WanderMaxExclusive);
        return transform.position + i * Vector3.UnitZ + j * Vector3.UnitX;
    }

    // ---------------------------------------------------------------- touched

    /// <summary>The player touched it: within reach, it is picked up (or, already in the hand, lifted to be thrown).</summary>
    public void OnMouseDown2()
    {
        var cam = MainCamera;
        if (Input.GetMouseButton(1) || !cam.Alive()) return;
        if (Vector3.Distance(transform.position, cam.transform.position) > TouchReach) return;
        destroyTime = 0f;
        var hub = cam.GetComponent<BunmoSpawn>();
        if (hub == null || !hub.pickMode) return;
        var rig = Rig();
        if (rig == null) return;
        if (ReferenceEquals(rig.carryObj, gameObject))
        {
            osoraFlag = true;
            rig.osoraFlag = true;
        }
        else if (rig.reqCarryObj == null) rig.reqCarryObj = gameObject;
    }

    // ---------------------------------------------------------------- contacts and volumes

    /// <summary>A creature bumping into an animal on the attack may be bitten.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        if (!other.CompareTag(GameTags.Bunmo)) return;
        bool bites;
        if (kienai)
        {
            if (CompareTag(GameTags.Food)) return;
            bites = Random.Range(0, RareBiteRange) == RareBiteHit;
        }
        else
        {
            destroyTime = 0f;
            bites = Random.Range(0, BiteRange) == BiteHit;
        }
        var creature = other.GetComponent<BunmoMove2>();
        if (!creature.Alive() || creature.myType >= UnbittenTypesFrom || myHealth <= 0f || !attack || !bites) return;
        attackObj = other;
        creature.Damage(gameObject);
    }

    /// <summary>A sleeping place's announcement draws it there.</summary>
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Bed)) return;
        var record = other.GetComponent<DestroySphere>();
        if (record != null && record.myMaster.Alive()) targetObj = record.myMaster;
    }

    /// <summary>In the bin it is sold; in water a living fish swims.</summary>
    public override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(GameTags.GomiBako))
        {
            Money.Add(Settings, BinPays);
            var hub = MainCamera?.GetComponent<BunmoSpawn>();
            if (hub != null && hub.DeathSound01 != null) Instantiate(hub.DeathSound01, transform.position, transform.rotation);
            Destroy(gameObject);
            return;
        }
        if (!fish || myHealth <= 0f || !other.CompareTag(GameTags.Water)) return;
        if (swimTime <= 0f)
        {
            swimTime = Wander.Range(SwimPauseMin, SwimPauseMax);
            if (myRigid.Alive()) myRigid.AddForce(SwimLift * transform.up - SwimPush * transform.forward);
        }
        else swimTime -= Time.deltaTime;
    }
}
