using static Bunmolia.Game.PropRules;

namespace Bunmolia.Game;

/// <summary>
/// The record every hat object carries, and what a loose hat does. A creature's hat step writes the number
/// on each hat it puts on (one template serves several numbers); whatever knocks a hat off names its
/// wearer. A hat made while it already names a wearer (a copy of a fallen hat) is at once that creature's
/// lost hat, and the creature is upset about it. Lying about, a hat can be picked up, dragged and thrown
/// like a prop, catches fire from fire (and burns away in half a minute unless water puts it out), is
/// blown by wind, goes up in a fireball, and pays 2 in the rubbish bin.
/// </summary>
public sealed class Hat : Behaviour
{
    /// <summary>The mood of a creature whose hat is lying somewhere.</summary>
    public const float LostHatMood = -30f;
    /// <summary>A burning hat lying free is gone after this many seconds; its flame lasts this long.</summary>
    public const float BurnsAwayAfter = 29f, FlameLasts = 30f;
    /// <summary>A hat set alight starts its burn clock here.</summary>
    public const float BurnStarts = 0.1f;
    /// <summary>What the bin pays for a hat.</summary>
    public const float BinPays = 2f;
    /// <summary>A wind volume blows a hat along its up direction at this speed.</summary>
    public const float WindSpeed = 20f;

    /// <summary>The hat number (the appearance table's).</summary>
    public int myNumber;
    /// <summary>The creature that wore it; set when it falls off.</summary>
    public GameObject? myMaster;
    /// <summary>Seconds it has burnt; above 0 while burning.</summary>
    public float destroyTime;
    /// <summary>The flame on the hat.</summary>
    public GameObject? fire;
    /// <summary>Being dragged by the player.</summary>
    public bool osoraFlag;
    public Rigidbody? myRigid;

    public override void Awake()
    {
        myRigid = GetComponent<Rigidbody>();
        var master = myMaster.Alive() ? myMaster.GetComponent<BunmoMove2>() : null;
        if (!master.Alive()) return;
        master.myHat = gameObject;
        master.kanjouTime = LostHatMood;
    }

    public override void Update()
    {
        if (destroyTime <= 0f || !fire.Alive() || transform.parent != null) return;
        destroyTime += Time.deltaTime;
        if (destroyTime > BurnsAwayAfter) Destroy(gameObject);
    }

    public void OnMouseDown2() => LooseProp.Touch(this, ref osoraFlag);

    public override void FixedUpdate() => LooseProp.Drag(this, myRigid, ref osoraFlag);

    /// <summary>On a creature's head (not lying about, not in the player's hand).</summary>
    bool Worn() => transform.parent != null && GetComponentInParent<BunmoMove2>() != null;

    public override void OnTriggerStay(Collider other)
    {
        if (!other.Alive() || Worn()) return;
        if (other.CompareTag(GameTags.GomiBako)) LooseProp.Binned(this, BinPays);
        else if (other.CompareTag(GameTags.Wind))
        {
            if (myRigid.Alive()) myRigid.velocity = other.transform.up * WindSpeed;
        }
        else if (other.CompareTag(GameTags.Water)) PutOut();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.Alive() || Worn()) return;
        var go = other.gameObject;
        if ((go.CompareTag(GameTags.FireBall) || go.CompareTag(GameTags.Fire)) && destroyTime <= 0f && !fire.Alive()) SetAlight();
        else if (go.CompareTag(GameTags.WaterGun)) PutOut();
        if (GoesUpInAFireball(go)) Destroy(gameObject);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        var go = collision.gameObject;
        if (go.Alive() && !Worn() && GoesUpInAFireball(go)) Destroy(gameObject);
    }

    bool GoesUpInAFireball(GameObject go) =>
        transform.parent == null &&
        ((go.CompareTag(GameTags.FireBall) && go.name == FireBall2) || go.CompareTag(GameTags.FireBallLove));

    void SetAlight()
    {
        var hub = MainCamera?.GetComponent<BunmoSpawn>();
        if (!hub.Alive() || hub.fire == null) return;
        fire = Instantiate(hub.fire, transform.position, transform.rotation, transform);
        Destroy(fire, FlameLasts);
        destroyTime = BurnStarts;
    }

    /// <summary>Water puts the flame out; the hat keeps what it has burnt.</summary>
    void PutOut()
    {
        if (fire.Alive()) Destroy(fire);
        fire = null;
    }
}
