namespace Bunmolia.Game;

/// <summary>
/// A torn-off side lock lying loose: it twitches, weaker and weaker, shrinks a little every few seconds
/// until it is gone, and can be picked up, dragged and thrown like the hats. The rubbish bin takes it
/// (and pays nothing).
/// </summary>
public sealed class Momiage : Behaviour
{
    /// <summary>The twitch strength is drawn from here (whole numbers) and falls by this much a second.</summary>
    public const int EnergyMin = 200, EnergyMaxExclusive = 501;
    public const float EnergyLossPerSecond = 5f;
    /// <summary>Seconds between two twitches are drawn from here.</summary>
    public const float TwitchEveryMin = 0.01f, TwitchEveryMax = 0.3f;
    /// <summary>Every this many seconds it shrinks to this share of its size; below this x scale it is gone.</summary>
    public const float ShrinkEvery = 5f, ShrinkTo = 0.9f, GoneBelow = 0.14f;
    /// <summary>
    /// A lock whose tip has no body of its own twitches as a whole, by this share of what the tip would
    /// get (the tip is a small part of the lock).
    /// </summary>
    public const float WholeLockTwitchShare = 0.1f;

    /// <summary>No twitching (set on the template).</summary>
    public bool single;
    public float moveOkTime;
    /// <summary>The lock's own body and its tip's.</summary>
    public Rigidbody? rigid0, rigid2;
    public float energy;
    public float scale;
    /// <summary>Seconds towards the next shrink.</summary>
    public float foodTime;
    public bool osoraFlag;

    public override void Awake()
    {
        rigid0 = GetComponent<Rigidbody>();
        if (single) return;
        var chain = transform.Find(BunmoBones.SideHairLeft1);
        var tip = chain?.GetChild(0)?.GetChild(0);
        rigid2 = tip?.GetComponent<Rigidbody>();
    }

    /// <summary>
    /// The strength is drawn at the lock's first frame rather than as it is made, so tearing a lock off
    /// in the middle of a hit takes no draw from the hit's own chances.
    /// </summary>
    public override void Start()
    {
        if (!single) energy = Random.Range(EnergyMin, EnergyMaxExclusive);
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        if (!single) Twitch(dt);
        if (transform.localScale.X < GoneBelow)
        {
            Destroy(gameObject);
            return;
        }
        foodTime += dt;
        if (foodTime >= ShrinkEvery)
        {
            foodTime -= ShrinkEvery;
            transform.localScale *= ShrinkTo;
        }
    }

    void Twitch(float dt)
    {
        if (moveOkTime <= 0f)
        {
            float a = moveOkTime;
            var kick = energy * new Vector3(Random.Range(a, -a), Random.Range(a / 10f, -a / 10f), Random.Range(a, -a));
            if (rigid2.Alive()) rigid2.velocity = kick;
            else if (rigid0.Alive() && transform.parent == null) rigid0.velocity += kick * WholeLockTwitchShare;
            moveOkTime = Random.Range(TwitchEveryMin, TwitchEveryMax);
        }
        else moveOkTime -= dt;
        if (energy > 0f) energy -= EnergyLossPerSecond * dt;
    }

    public void OnMouseDown2() => LooseProp.Touch(this, ref osoraFlag);

    public override void FixedUpdate() => LooseProp.Drag(this, rigid0, ref osoraFlag);

    public override void OnTriggerStay(Collider other)
    {
        if (other.Alive() && other.CompareTag(GameTags.GomiBako)) LooseProp.Binned(this, 0f);
    }
}
