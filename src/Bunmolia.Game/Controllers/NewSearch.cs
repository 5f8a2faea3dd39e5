namespace Bunmolia.Game;

/// <summary>
/// The growing trigger sphere a creature notices things with. Its creature launches it from where it
/// stands every few seconds; while it swells, every tagged object it meets is filed into the creature's
/// candidate list of that kind, and each find shrinks how far this sweep will reach, so a crowded spot is
/// scanned over a smaller radius. Once past its size limit it switches itself off until the next launch.
/// </summary>
public class NewSearch : Behaviour
{
    /// <summary>Scale at which the sphere stops growing; every find lowers it for the current sweep.</summary>
    public float limitSize = FullLimit;
    /// <summary>The creature this sphere serves (set by the creature).</summary>
    public BunmoMove2? yMove2;
    /// <summary>That creature's object.</summary>
    public GameObject? bunmo;

    /// <summary>The size limit every sweep starts with.</summary>
    public const float FullLimit = 20f;
    /// <summary>Scale the sphere is parked at while switched off.</summary>
    public const float ParkedScale = 0.1f;
    /// <summary>Growth per second, as a fraction of the current size.</summary>
    public const float GrowthPerSecond = 10f;
    /// <summary>Radius of the sphere at scale 1: at the full limit it reaches ten metres.</summary>
    public const float Radius = 0.5f;

    /// <summary>How much a find of each kind shrinks the sweep: crowds of creatures and toys barely do.</summary>
    public const float SmallStep = 0.1f, BigStep = 1f;

    public override void Update()
    {
        // A sphere whose creature has gone is litter: nobody will launch it again.
        if (bunmo != null && !bunmo.Alive())
        {
            Destroy(gameObject);
            return;
        }
        var t = transform;
        var scale = t.localScale;
        if (scale.X > limitSize)
        {
            t.localScale = new Vector3(ParkedScale);
            gameObject.SetActive(false);
            limitSize = FullLimit;
            return;
        }
        if (scale.X == 1f) limitSize = FullLimit;
        t.localScale = scale * (1f + GrowthPerSecond * Time.deltaTime);
    }

    public override void OnTriggerEnter(Collider other)
    {
        var owner = yMove2;
        if (!owner.Alive() || !other.Alive()) return;
        var found = other.gameObject;
        if (IsOwner(found) || IsOwner(other.attachedRigidbody?.gameObject)) return;
        var slots = SlotsFor(owner, found, out float step);
        if (slots == null) return;
        limitSize -= step;
        File(slots, found, owner.transform.position, owner.IsRelative(found));
    }

    bool IsOwner(GameObject? go) => go != null && (ReferenceEquals(go, bunmo) || (yMove2.Alive() && ReferenceEquals(go, yMove2.gameObject)));

    /// <summary>
    /// The creature's candidate list for an object of this tag and how much the find shrinks the sweep;
    /// null for anything the creature does not look for. A lost hat only counts while the creature has
    /// lost its own, a torn side lock only while one of its own lies loose.
    /// </summary>
    internal static GameObject?[]? SlotsFor(BunmoMove2 b, GameObject found, out float step)
    {
        step = BigStep;
        switch (found.tag)
        {
            case GameTags.Bunmo: step = SmallStep; return b.targetBunmos;
            case GameTags.Food: return b.targetFoods;
            case GameTags.House: return b.targetHouses;
            case GameTags.Ball:
            case "BallVip": step = SmallStep; return b.targetToys;
            case GameTags.Fire:
            case GameTags.FireBall:
            case GameTags.Tank:
            case "Press": return b.targetKikens;
            case GameTags.Enemy: return b.targetEnemys;
            case GameTags.Ghost: return b.targetGhosts;
            case GameTags.Toilet: return b.targetToilets;
            case GameTags.Hat: return b.myHat.Alive() ? b.targetHats : null;
            case GameTags.TornSideHair: return b.myMomiageL.Alive() || b.myMomiageR.Alive() ? b.targetMomis : null;
            default: return null;
        }
    }

    /// <summary>
    /// Files <paramref name="found"/> into <paramref name="slots"/>: never twice; otherwise into the first
    /// slot that is empty (a gone object counts as empty) or holds something farther from
    /// <paramref name="from"/>, or, for family, straight into the first slot. The occupant it replaces is
    /// dropped; nothing shifts. Returns the slot used, or −1 when every slot holds something nearer.
    /// </summary>
    internal static int File(GameObject?[] slots, GameObject found, Vector3 from, bool family)
    {
        // The whole list is checked first: an object already filed further down must not be filed again
        // into an earlier slot that happens to be empty or farther.
        for (int i = 0; i < slots.Length; i++)
            if (ReferenceEquals(slots[i], found)) return i;
        float distance = Vector3.DistanceSquared(from, found.transform.position);
        for (int i = 0; i < slots.Length; i++)
        {
            var occupant = slots[i];
            if (family || !occupant.Alive() || Vector3.DistanceSquared(from, occupant.transform.position) > distance)
            {
                slots[i] = found;
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// The template a creature launches: an invisible trigger sphere on a kinematic body (a trigger needs a
    /// body in the pair to hear static things such as houses), on "Ignore Raycast" so that no ray, tap or
    /// line of sight ever meets it.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var go = new GameObject("NewSearch") { layer = LayerMask.IgnoreRaycast };
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = Radius;
        go.AddComponent<NewSearch>();
        return go;
    }
}
