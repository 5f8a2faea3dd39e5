namespace Bunmolia.Game;

/// <summary>
/// The player's footsteps: while the rig walks on foot, a step sounds every stride, from the clip of
/// the surface underfoot (the rig's <c>footSoundNumber</c>) at a pitch up to the rig's <c>maxPitch</c>.
/// The rig's footstep clock counts the stride (it goes back to 0 whenever the player stands); a
/// higher eye takes longer strides.
/// </summary>
public class FootStepPlayer : Behaviour
{
    /// <summary>Editor: the step sounds by surface number; a surface past the end uses the last.</summary>
    public AudioClip?[] stepClips = Array.Empty<AudioClip?>();
    public MoveRoom? moveRoom;
    public AudioSource? source;

    /// <summary>Seconds of stride per metre of the eye's height over the ground, and the slowest walk that still steps.</summary>
    public const float StrideSecondsPerMetre = 0.26f, MinStrideSeconds = 0.2f, WalkingSpeed = 0.4f;
    /// <summary>Steps vary in pitch below the surface's highest.</summary>
    public const float PitchSpread = 0.12f;

    [NonCloned] Rigidbody? body;

    public override void Awake()
    {
        moveRoom ??= GetComponentInParent<MoveRoom>();
        source ??= GetComponent<AudioSource>();
        body = moveRoom?.GetComponent<Rigidbody>();
    }

    public override void Update()
    {
        var rig = moveRoom;
        if (!rig.Alive() || !source.Alive() || !body.Alive()) return;
        if (!Walking(rig))
        {
            rig.footTime = 0f;
            return;
        }
        float stride = MathF.Max(MinStrideSeconds, StrideSecondsPerMetre * rig.footTimeScale);
        bool first = rig.footTime <= 0f;
        rig.footTime += Time.deltaTime;
        if (!first && rig.footTime < stride) return;
        if (!first) rig.footTime -= stride;
        Step(rig);
    }

    /// <summary>On foot (not in a car, not in the water), moving over the ground at walking speed.</summary>
    bool Walking(MoveRoom rig)
    {
        if (rig.transform.parent != null || rig.waterTime > 0f || body!.isKinematic) return false;
        var v = body.velocity;
        return v.X * v.X + v.Z * v.Z >= WalkingSpeed * WalkingSpeed;
    }

    void Step(MoveRoom rig)
    {
        if (stepClips.Length == 0) return;
        var clip = stepClips[Math.Clamp(rig.footSoundNumber, 0, stepClips.Length - 1)];
        if (clip == null) return;
        source!.pitch = Random.Range(rig.maxPitch - PitchSpread, rig.maxPitch);
        source.PlayOneShot(clip);
    }
}
