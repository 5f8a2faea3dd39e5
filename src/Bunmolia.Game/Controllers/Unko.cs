namespace Bunmolia.Game;

/// <summary>
/// A dropping (tag "Unko"). Fresh for a few seconds after it falls (or until someone picks it up), then
/// stale: a stale one stinks up any creature that bumps into it. It ages and shrinks away by itself, fast
/// when it fell upside down from a sad creature, so droppings do not pile up. Its food side (being eaten
/// by a hungry creature) is the prop behaviour it also carries.
/// </summary>
public sealed class Unko : Behaviour
{
    /// <summary>Fresh until this age; past it (or once picked up) the age reads <see cref="Stale"/>.</summary>
    public const float FreshFor = 5f, Stale = 999f, CountsUntil = 100f;
    /// <summary>Every time the age timer passes this it starts again and the dropping shrinks (or goes once this small).</summary>
    public const float AgeStep = 5f, GoneAtScale = 0.1f, Shrink = 0.9f;
    /// <summary>The ageing rate per second: upside down, cold, and otherwise.</summary>
    public const float UpsideDownRate = 6f, ColdRate = 1f, NormalRate = 0.5f;
    /// <summary>What the smell does to a creature: stink time, dirt, and the mood it is held at or below (then lowered a little more).</summary>
    public const float StinkTime = 10f, StinkDirt = 2f, StinkMoodCap = -4f, StinkMoodLoss = 0.5f;

    /// <summary>Never shrinks by age.</summary>
    public bool dontDelete;
    /// <summary>No ageing at all.</summary>
    public bool spiderWeb;
    /// <summary>Ages at full speed.</summary>
    public bool colled;
    /// <summary>Age while still fresh; <see cref="Stale"/> once stale.</summary>
    public float masterTime;
    /// <summary>The creature it came from, while fresh.</summary>
    public GameObject? myMaster;
    /// <summary>Age timer of the shrinking.</summary>
    public float unkoTime;

    public override void Update()
    {
        Freshness();
        Ageing();
    }

    void Freshness()
    {
        if (masterTime >= CountsUntil) return;
        masterTime += Time.deltaTime;
        if (masterTime < FreshFor && transform.parent == null) return;
        masterTime = Stale;
        myMaster = null;
    }

    void Ageing()
    {
        if (spiderWeb) return;
        float dt = Time.deltaTime;
        var scale = transform.localScale;
        unkoTime += scale.Y < 0f ? UpsideDownRate * dt : colled ? ColdRate * dt : NormalRate * dt;
        if (unkoTime <= AgeStep) return;
        unkoTime = 0f;
        if (scale.X <= GoneAtScale)
        {
            Destroy(gameObject);
            return;
        }
        if (!dontDelete) transform.localScale = scale * Shrink;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider == null) return;
        var body = collision.collider.attachedRigidbody;
        var other = body != null ? body.gameObject : collision.gameObject;
        var creature = other.GetComponent<BunmoMove2>();
        if (creature.Alive()) TouchedBy(creature);
    }

    /// <summary>A creature bumps into it: it squashes a little, and a stale one makes the creature stink, dirty and awake.</summary>
    public void TouchedBy(BunmoMove2 b)
    {
        transform.localScale *= Shrink;
        if (masterTime < CountsUntil || transform.localScale.X <= GoneAtScale) return;
        b.kusaitime = StinkTime;
        b.smileTime = 0f;
        b.yogoreTime += StinkDirt;
        b.sleepTime = 0f;
        if (b.myType == BunmoMove2.KindRemi || b.myType == BunmoMove2.KindFran) return;
        b.kanjouTime = MathF.Min(b.kanjouTime, StinkMoodCap) - StinkMoodLoss;
    }
}
