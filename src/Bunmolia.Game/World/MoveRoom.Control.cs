namespace Bunmolia.Game;

public partial class MoveRoom
{
    // =====================================================================================
    // Control mode: the player steers a creature
    // =====================================================================================

    bool controlling;

    /// <summary>
    /// While a creature is being steered the rig rides beside it in third person and sets the creature's
    /// target from the pointer or the sticks. True while control mode runs: the rest of the frame does not.
    /// </summary>
    bool ControlModeStep()
    {
        if (!controllBunmoTarget.Alive()) return false;
        EnterControlMode();
        toyGun?.SetActive(false);
        handPower?.SetActive(false);
        Binta?.SetActive(false);
        var creature = controllYmove.Alive() ? controllYmove : controllBunmoTarget.GetComponent<BunmoMove2>();
        var cam = MainCamera;
        if (creature != null && cam != null && ReferenceEquals(creature.targetObj, cam.gameObject)) creature.targetObj = null;

        var bunmo = controllBunmoTarget.transform;
        float scale = bunmo.localScale.X;
        if (orbitme != null) orbitme.originalDistance = MoveRules.ControlOrbitDistance * scale;
        SetSolid(false);
        transform.position = bunmo.position + bunmo.right * scale;

        MoveOkCheck();
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        bool steering = h != 0f || v != 0f;
        if (!steering && moveOkTime <= MoveRules.ControlHold) return true;
        moveTime += Time.deltaTime;
        if (moveTime <= MoveRules.ControlHold) return true;
        moveTime = MoveRules.ControlMoveTimeRestart;

        if (camTarget.Alive())
        {
            var aim = steering && cam != null
                ? bunmo.position + cam.transform.right * h + cam.transform.forward * v
                : bunmo.position + transform.forward * MoveRules.ControlAimDistance;
            camTarget.transform.position = aim;
        }
        if (creature != null) SteerCreature(creature);
        return true;
    }

    /// <summary>Makes the creature chase the look target, awake and undisturbed.</summary>
    void SteerCreature(BunmoMove2 creature)
    {
        creature.songTime = 0f;
        creature.moveTime = 0f;
        creature.targetChaseTime = MoveRules.ControlChaseTime;
        creature.targetObj = camTarget;
        creature.sleepTime = 0f;
        creature.damageTime = 0f;
        creature.unkoTime = 0f;
        creature.eatTime = 0f;
        creature.flyTime = MoveRules.ControlFlyTime;
    }

    /// <summary>
    /// The rig is carried along beside the creature: it must not fall or gather speed meanwhile
    /// (gravity would take it to −98 m/s in ten seconds, and thrown items get twice its velocity).
    /// </summary>
    void EnterControlMode()
    {
        if (rigidbodyP == null) return;
        rigidbodyP.velocity = Vector3.Zero;
        if (controlling) return;
        controlling = true;
        rigidbodyP.isKinematic = true;
    }

    /// <summary>Back on foot: stand at eye height over the ground below before the collider turns solid again.</summary>
    void LeaveControlModeIfEnded()
    {
        if (!controlling) return;
        controlling = false;
        controllYmove = null;
        controllBunmoTarget = null;
        var p = transform.position;
        var from = p + new Vector3(0f, MoveRules.StandUpProbe, 0f);
        if (Physics.Raycast(from, Vec.down, out var hit, MoveRules.StandUpProbe * 2f + footHeight, whatIsGround))
            transform.position = new Vector3(p.X, hit.point.Y + MoveRules.EyeHeight, p.Z);
        if (rigidbodyP != null)
        {
            rigidbodyP.velocity = Vector3.Zero;
            rigidbodyP.isKinematic = false;
        }
    }

    // =====================================================================================
    // The body
    // =====================================================================================

    /// <summary>
    /// The rig's solid parts: its own collider at the eye and the level body below it (child "Body").
    /// Both turn into triggers together.
    /// </summary>
    void SetSolid(bool solid)
    {
        if (myColl != null) myColl.isTrigger = !solid;
        if (bodyCollider == null) bodyCollider = transform.Find(MoveRules.BodyName)?.GetComponent<Collider>();
        if (bodyCollider != null) bodyCollider.isTrigger = !solid;
    }

    Collider? bodyCollider;

    /// <summary>
    /// The rig turns with the view, pitch included; its body below the eye must not swing with it (the
    /// eye would sink when looking up or down). Keep it upright, straight under the eye.
    /// </summary>
    void KeepBodyLevel()
    {
        if (bodyCollider == null) bodyCollider = transform.Find(MoveRules.BodyName)?.GetComponent<Collider>();
        if (bodyCollider == null) return;
        var body = bodyCollider.transform;
        var inverse = Quaternion.Inverse(transform.rotation);
        var localRot = inverse;
        var localPos = Vector3.Transform(new Vector3(0f, -MoveRules.BodyBelowEye, 0f), inverse);
        if (!Near(body.localRotation, localRot) || (body.localPosition - localPos).LengthSquared() > 1e-10f)
        {
            body.localRotation = localRot;
            body.localPosition = localPos;
        }
    }

    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-9f;
}
