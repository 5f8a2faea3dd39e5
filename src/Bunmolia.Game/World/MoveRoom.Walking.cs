namespace Bunmolia.Game;

public partial class MoveRoom
{
    // =====================================================================================
    // Walking
    // =====================================================================================

    void Walk()
    {
        SteerCar();
        if (toyGunDontMoveTime > 0f || dontMoveTime > 0f)
        {
            toyGunDontMoveTime -= Time.deltaTime;
            return;
        }
        if (controllType != 1) MoveOkCheck();
        moveDirection = Vector3.Zero;
        moveTime += Time.deltaTime;
        if (Standing()) return;
        if (WalkForward()) Forward();
        else if (controllType != 1 && sensors.secondaryHeld) Backward();
        KeepInWalkingArea();
    }

    bool inCar => transform.parent != null;
    bool inWater => waterTime > 0f;

    /// <summary>Centres the wheel when the player is not steering, else turns it with the sideways stick.</summary>
    void SteerCar()
    {
        if (myCarControl == null) return;
        if (!inCar)
        {
            myCarControl = null;
            return;
        }
        if (controllType == 0 || (!stick && controllType == 2))
            myCarControl.handle = CentredHandle(transform.localEulerAngles.Y);
        else if (myCarControl.handle > -1f && myCarControl.handle < 1f)
            // added and then clamped: a big frame time must not leave the wheel stuck past full lock
            myCarControl.handle = Mathf.Clamp(myCarControl.handle + H * Time.deltaTime * MoveRules.SteerRate, -1f, 1f);
    }

    /// <summary>The wheel that turns a car whose rig looks <paramref name="yaw"/> degrees off its bonnet back to it.</summary>
    public static float CentredHandle(float yaw)
    {
        const float k = MoveRules.HandlePerDegree;
        if ((yaw <= 180f && yaw < 1f) || yaw > 359f) return 0f;
        if (yaw <= 90f) return k * yaw;
        if (yaw <= 180f) return k * (180f - yaw);
        if (yaw < 270f) return -k * (yaw - 180f);
        return -k * (360f - yaw);
    }

    /// <summary>Nothing asks to walk: stand (on the ground, or drop when there is none). True ends walking.</summary>
    bool Standing()
    {
        if (moveOkTime > MoveRules.HoldToWalk || V != 0f || H != 0f || sensors.secondaryHeld) return false;
        if (inCar)
        {
            if (myCarControl != null) myCarControl.handbrake = true;
            return true;
        }
        footTime = 0f;
        if (rigidbodyP == null) return true;
        bool ground = Physics.Raycast(transform.position, Vec.down, out _, footHeight, whatIsGround);
        rigidbodyP.velocity = ground || inWater ? Vector3.Zero : new Vector3(0f, MoveRules.FallWhileStanding, 0f);
        return true;
    }

    /// <summary>Forward on the primary button (unless the secondary walks back) or whenever a stick is deflected.</summary>
    bool WalkForward() => (sensors.primaryHeld && (stick || !sensors.secondaryHeld)) || stick;

    void Forward()
    {
        FaceLookTarget();
        if (inCar)
        {
            DriveCar(backward: false);
            return;
        }
        if (moveTime <= MoveRules.WalkUpdateInterval || rigidbodyP == null) return;
        moveTime = 0f;
        var forward = transform.forward;
        var right = transform.right;
        bool ground = GroundRay(out float k);
        float s = moveSpeed;
        Vector3 v;
        if (!stick)
        {
            if (ground) v = forward * (k * s) + new Vector3(0f, 0.1f, 0f);
            else if (inWater) v = forward * s + new Vector3(0f, MoveRules.WaterLift, 0f);
            else v = forward * (1.5f * s) + new Vector3(0f, -2f * s, 0f);
        }
        else
        {
            if (ground)
            {
                float m = inWater ? s : k * s;
                v = 1.2f * (forward * (k * s * V) + right * (m * H)) + new Vector3(0f, MoveRules.WaterLift, 0f);
            }
            else if (inWater) v = 3f * s * (forward * V + right * H) + new Vector3(0f, MoveRules.WaterLift, 0f);
            else v = s * (forward * V + right * H) + new Vector3(0f, -2f * s, 0f);
        }
        if (ground)
        {
            float pitch = transform.eulerAngles.X;
            if (!(pitch >= MoveRules.SteepPitchMin && pitch <= MoveRules.SteepPitchMax)) v.Y = 0f;
        }
        moveDirection = v;
        rigidbodyP.velocity = v;
        rigidbodyP.isKinematic = false;
    }

    void Backward()
    {
        FaceLookTarget();
        if (inCar)
        {
            DriveCar(backward: true);
            return;
        }
        if (moveTime <= MoveRules.WalkUpdateInterval || rigidbodyP == null) return;
        moveTime = 0f;
        var forward = transform.forward;
        bool ground = GroundRay(out float k);
        float s = moveSpeed;
        Vector3 v;
        if (ground) v = -forward * (inWater ? s : k * s) + new Vector3(0f, MoveRules.WaterLift, 0f);
        else if (!inWater) v = -forward * (1.5f * s) + new Vector3(0f, -2f * s, 0f);
        else
        {
            footTimeScale = 1f;
            v = -forward * s + new Vector3(0f, 1.2f, 0f);
        }
        moveDirection = v;
        // only the level part is given: the body keeps its own rise and fall (a lift on every update
        // would float the player off the ground while walking back)
        rigidbodyP.velocity = new Vector3(v.X, rigidbodyP.velocity.Y, v.Z);
        rigidbodyP.isKinematic = false;
    }

    /// <summary>The ground ray from the rig; on a hit <paramref name="k"/> is the clearance + 0.2 (kept in <see cref="footTimeScale"/>).</summary>
    bool GroundRay(out float k)
    {
        k = 0f;
        if (!Physics.Raycast(transform.position, Vec.down, out var hit, footHeight, whatIsGround)) return false;
        k = transform.position.Y - hit.point.Y + MoveRules.ClearanceBias;
        footTimeScale = k;
        return true;
    }

    void FaceLookTarget()
    {
        if (camTarget.Alive()) transform.LookAt(camTarget.transform);
    }

    void DriveCar(bool backward)
    {
        if (rigidbodyP != null) rigidbodyP.isKinematic = true;
        if (myCarControl == null)
        {
            myCarControl = transform.parent?.parent?.GetComponent<RaycastCar>();
            return;
        }
        myCarControl.handbrake = false;
        float yaw = transform.localEulerAngles.Y;
        bool facingBonnet = yaw <= 90f || yaw >= 270f;
        if (backward) myCarControl.acccel = facingBonnet ? -1f : 1f;
        else if (stick) myCarControl.acccel = V;
        else myCarControl.acccel = facingBonnet ? 1f : -1f;
    }

    /// <summary>Outside the walking area the rig is sent straight back in (only while it walks).</summary>
    void KeepInWalkingArea()
    {
        if (rigidbodyP == null) return;
        var p = transform.position;
        if (p.X >= limitMaxX) rigidbodyP.velocity = new Vector3(-1f, 0f, 0f);
        if (p.X <= limitMinX) rigidbodyP.velocity = new Vector3(1f, 0f, 0f);
        if (p.Z >= limitMaxY) rigidbodyP.velocity = new Vector3(0f, 0f, -1f);
        if (p.Z <= limitMinY) rigidbodyP.velocity = new Vector3(0f, 0f, 1f);
    }

    // =====================================================================================
    // Press and hold
    // =====================================================================================

    /// <summary>
    /// Press-and-hold detector: holding a button still for 0.2 s starts walking, which then goes on
    /// while the pointer moves. Lift mode blocks it; a release of either button stops it at once.
    /// </summary>
    public void MoveOkCheck()
    {
        if (osoraFlag)
        {
            checkStart = false;
            moveOk = false;
            return;
        }
        HoldDetector.Step(sensors, ref checkStart, ref moveOkTime, ref oldMousePos, Time.deltaTime);
        if (sensors.primaryUp || sensors.secondaryUp) moveOkTime = 0f;
        moveOk = moveOkTime > MoveRules.HoldToWalk;
    }
}

/// <summary>The press-and-hold rule the walking bodies share.</summary>
public static class HoldDetector
{
    /// <summary>Held this long without moving, a press walks.</summary>
    public const float HoldToWalk = 0.2f;
    public const float MaxHold = 0.35f;
    const float StillEpsilon = 1e-10f;

    public static void Step(WorldPointer p, ref bool checkStart, ref float moveOkTime, ref Vector3 oldMousePos, float dt)
    {
        if (!checkStart)
        {
            if (!p.primaryDown && !p.secondaryDown) return;
            checkStart = true;
        }
        if (p.primaryDown || p.secondaryDown) oldMousePos = p.position;
        bool unmoved = (p.position - oldMousePos).LengthSquared() < StillEpsilon;
        bool holdingStill = (p.primaryHeld && unmoved) || (p.secondaryHeld && unmoved);
        if (holdingStill) moveOkTime += dt;
        else if (moveOkTime < HoldToWalk) moveOkTime = 0f;
        else if (!p.primaryHeld && !p.secondaryHeld) moveOkTime -= dt;
        oldMousePos = p.position;
        moveOkTime = Mathf.Clamp(moveOkTime, 0f, MaxHold);
    }
}
