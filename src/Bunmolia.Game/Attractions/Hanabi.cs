namespace Bunmolia.Game;

/// <summary>
/// A balloon (<see cref="kikyuu"/>) or a firework prop, while nobody holds it. A balloon rises off the ground
/// in little lifts (harder with more than two creatures hanging from it), floats level at about two and a
/// half metres drifting towards a point it picks anew every few seconds, sinks when it is far above the
/// player, and turns to face its heading. Other fireworks just keep facing the world's forward.
/// </summary>
public sealed class Hanabi : Behaviour
{
    /// <summary>The balloon looks this far down for ground.</summary>
    public const float GroundProbe = 2.5f, ProbeRadius = 0.1f;
    /// <summary>Higher than this above the camera it sinks.</summary>
    public const float SinkAboveCamera = 2f;
    public const float LiftMin = 0.1f, LiftMax = 0.2f, DriftMin = 0.5f, DriftMax = 1f, TurnMin = 2f, TurnMax = 4f;
    public const float Lift = 2f, HeavyLift = 3f, Drift = 2f;
    /// <summary>With more than this many hanging from it, it lifts harder.</summary>
    public const int HeavyLoadAbove = 2;
    public const int WanderMin = -10, WanderMaxExclusive = 10;
    /// <summary>The turn towards its heading per frame at 60 fps (balloon) and for other fireworks.</summary>
    public const float BalloonTurnPerFrame = 0.06f, FireworkTurnPerFrame = 0.1f;

    /// <summary>What counts as ground for the balloon's probe.</summary>
    public int ground = GameLayers.GroundMask;
    /// <summary>A balloon.</summary>
    public bool kikyuu;
    public float kikyuuMoveTime, kikyuuRotTime;
    public Rigidbody? rigid;
    public Vector3 kikyuuTargetPos;

    // The balloon's first point is drawn in its first frame (its turn clock starts run down), not while the
    // scene is built, so a balloon in a scene leaves the random numbers the population is made from alone.
    public override void Awake() => rigid ??= GetComponent<Rigidbody>();

    Vector3 NewTarget()
    {
        int i = Random.Range(WanderMin, WanderMaxExclusive), j = Random.Range(WanderMin, WanderMaxExclusive);
        return transform.position + i * Vector3.UnitZ + j * Vector3.UnitX;
    }

    public override void Update()
    {
        if (transform.parent != null)
        {
            if (kikyuu && rigid.Alive()) rigid.constraints = RigidbodyConstraints.None;
            return;
        }
        float dt = Time.deltaTime;
        // a turn of a fixed part per frame at 60 fps, the same per second at any rate
        if (!kikyuu)
        {
            Face(transform.position + Vector3.UnitZ, FireworkTurnPerFrame, dt);
            return;
        }
        if (kikyuuMoveTime <= 0f) Float();
        else kikyuuMoveTime -= dt;
        if (kikyuuRotTime <= 0f)
        {
            kikyuuTargetPos = NewTarget();
            kikyuuRotTime = Random.Range(TurnMin, TurnMax);
        }
        else kikyuuRotTime -= dt;
        Face(kikyuuTargetPos, BalloonTurnPerFrame, dt);
    }

    /// <summary>One decision of the balloon: sink, lift off the ground, or float level towards its point.</summary>
    void Float()
    {
        if (!rigid.Alive()) return;
        var t = transform;
        var cam = MainCamera;
        if (cam.Alive() && t.position.Y > cam.transform.position.Y + SinkAboveCamera)
        {
            rigid.velocity = -Vector3.UnitY;
            return;
        }
        if (Physics.SphereCast(t.position, ProbeRadius, -Vector3.UnitY, out _, GroundProbe, ground))
        {
            kikyuuMoveTime = Random.Range(LiftMin, LiftMax);
            rigid.constraints = RigidbodyConstraints.None;
            bool heavy = t.childCount > 0 && t.GetChild(0)!.childCount > HeavyLoadAbove;
            rigid.velocity = (heavy ? HeavyLift : Lift) * Vector3.UnitY;
            return;
        }
        kikyuuMoveTime = Random.Range(DriftMin, DriftMax);
        rigid.constraints = RigidbodyConstraints.FreezePositionY;
        rigid.AddForce(Drift * (kikyuuTargetPos - t.position));
    }

    void Face(Vector3 along, float perFrame, float dt)
    {
        var target = Rotation.LookRotation(along, Vector3.UnitY);
        float blend = 1f - MathF.Pow(1f - perFrame, dt * 60f);
        transform.rotation = Rotation.Slerp(transform.rotation, target, blend);
    }
}
