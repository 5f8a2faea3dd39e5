namespace Bunmolia.Game;

/// <summary>
/// A bomb's explosion: at once it bangs, throws every loose body within its radius away from its centre and
/// hurts every creature there; for a moment it is a fire ("Fire"), so what it touches catches fire; then it goes.
/// </summary>
public class Bakuhatsu : Behaviour
{
    public const float Radius = 2f, Blast = 8f, Lasts = 1f;

    public override void Start()
    {
        GetComponent<AudioSource>()?.Play();
        var centre = transform.position;
        var thrown = new HashSet<Rigidbody>();
        foreach (var c in Physics.OverlapSphere(centre, Radius, ~0))
        {
            var body = c.attachedRigidbody;
            // a creature has several colliders on one body: it is thrown and hurt once
            if (body == null || body.isKinematic || ReferenceEquals(body.gameObject, gameObject) || !thrown.Add(body)) continue;
            var away = body.transform.position - centre;
            float d = away.Length();
            var dir = d > 1e-4f ? away / d : Vector3.UnitY;
            // the hit first: it sets the creature's own knock-back, which the blast then adds to
            if (body.CompareTag(GameTags.Bunmo)) body.GetComponent<BunmoMove2>()?.Damage(gameObject);
            body.velocity += (dir + Vector3.UnitY * 0.5f) * Blast * (1f - d / Radius * 0.5f);
        }
        Destroy(gameObject, Lasts);
    }
}

/// <summary>Removes its object after a number of seconds.</summary>
public class Lifetime : Behaviour
{
    public float seconds = 3f;

    public override void Start() => Destroy(gameObject, seconds);
}
