using static Bunmolia.Game.LifeRules;
using static Bunmolia.Game.LocomotionRules;

namespace Bunmolia.Game;

// The creature's physics step: a body part the player pulls, and the creature the player holds up in the
// air. Rates here are per second of the frame time the life step cached (deltaTime), applied once per
// physics step, as the rest of the creature's clocks are.
public partial class BunmoMove2
{
    public override void FixedUpdate()
    {
        if (sliced) return;
        PulledPart();
        HeldInTheAir();
    }

    // ---------------------------------------------------------------- 10.1 a pulled body part

    /// <summary>
    /// While the pointer is down the pulled part follows it and the creature suffers; pulled too far the
    /// part tears off. On release, or after a tear, the part springs back to where it was.
    /// </summary>
    void PulledPart()
    {
        if (hippariObj == null) return;
        var part = hippariObj;
        if (!part.Alive())
        {
            hippariObj = null;
            return;
        }
        var cam = MainCamera;
        if (!Input.GetMouseButton(0) || !cam.Alive())
        {
            PutPartBack(part);
            return;
        }
        float dt = deltaTime;
        if (kanjouTime >= -1f) kanjouTime = PulledMood;
        kanjouTime -= PulledMoodPerSecond * dt;
        sutoresu += PulledStressPerSecond * dt;
        var camTransform = cam.transform;
        float depth = Vector3.Distance(transform.position, camTransform.position);
        var pointer = Input.mousePosition;
        part.position = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, depth));
        if (TearPart(part)) PutPartBack(part);
    }

    /// <summary>Tears the part when it is stretched past what it takes; true when it tore.</summary>
    bool TearPart(Transform part)
    {
        var parent = part.parent;
        if (parent == null) return false;
        float stretch = Vector3.Distance(part.position, parent.position);
        bool soft = part.CompareTag(GameTags.SideHair) || part.CompareTag(GameTags.Ear);
        if (stretch <= (soft ? SoftPartTearsAt : HardPartTearsAt)) return false;
        if (part.CompareTag(GameTags.SideHair))
        {
            MomiageBreak(part.gameObject.name == BunmoBones.SideHairLeft3);
            sutoresu += SideHairTearStress;
        }
        else
        {
            PlayPartSound(part);
            parent.localScale = Vector3.Zero;
            sutoresu += soft ? EarTearStress : OtherTearStress;
        }
        damageTime += TearDamage;
        healthTime -= TearHealth;
        kanjouTime -= TearMood;
        var cam = MainCamera;
        if (cam.Alive()) uramiObj = cam.gameObject;
        return true;
    }

    static void PlayPartSound(Transform part)
    {
        var sound = part.GetComponent<AudioSource>();
        if (sound.Alive()) sound.Play();
    }

    void PutPartBack(Transform part)
    {
        part.localPosition = hippariLocalPos;
        hippariObj = null;
    }

    // ---------------------------------------------------------------- 10.2 held up in the air

    /// <summary>
    /// Lifted by the player: it calls out, a hard shake frightens and hurts it, the pointer drags it about
    /// and letting go throws it away from the camera.
    /// </summary>
    void HeldInTheAir()
    {
        if (!osoraFlag) return;
        float dt = deltaTime;
        KakegoeSelect();
        if (osoraGroundTime > LiftGroundTimeMax) osoraGroundTime = LiftGroundTimeMax;
        osoraGroundTime -= dt;
        var cam = MainCamera;
        if (!cam.Alive() || !rigidY.Alive()) return;
        if (MathF.Abs(Input.GetAxis("Mouse X") * Input.GetAxis("Mouse Y")) > ShakeAbove) Shaken(cam, dt);
        var camTransform = cam.transform;
        if (!Input.GetMouseButton(0))
        {
            LetGo(LiftRelease * (transform.position - camTransform.position));
            return;
        }
        if (transform.parent != null)
        {
            LetGo(LiftDropThrow * (transform.position - camTransform.position) + LiftDropLift * Vector3.UnitY);
            return;
        }
        if (!hatPos.Alive()) return;
        var pointer = Input.mousePosition;
        var dragPoint = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, LiftDepth));
        rigidY.velocity = LiftDrag * (dragPoint - hatPos.position + taichou * camTransform.forward);
    }

    void Shaken(Camera cam, float dt)
    {
        sleepTime *= ShakeSleepFactor;
        if (rigidY!.velocity.Length() <= ShakeHurtSizes * taichou) return;
        if (kanjouTime >= ShakenMoodFrom) kanjouTime = ShakenMood;
        kanjouTime -= ShakenMoodPerSecond * dt;
        if (damageTime < ShakenDamageMin) damageTime = ShakenDamageMin;
        damageTime += ShakenDamagePerSecond * dt;
        aijouTime = 0f;
        smileTime = 0f;
        if (seikaku00 <= ShakeGrudgeTemperament) uramiObj = cam.gameObject;
    }

    /// <summary>Ends the lift with a throw: the creature and the player's rig both leave lift mode.</summary>
    void LetGo(Vector3 velocity)
    {
        rigidY!.velocity = velocity;
        osoraFlag = false;
        var cam = MainCamera;
        var rig = cam.Alive() && cam.transform.parent != null ? cam.transform.parent.GetComponent<MoveRoom>() : null;
        if (rig != null) rig.osoraFlag = false;
    }
}
