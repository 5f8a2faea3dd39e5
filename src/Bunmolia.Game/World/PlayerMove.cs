namespace Bunmolia.Game;

/// <summary>
/// A simpler walking body for a player object with a visible character ("PlayerChara") and a separate
/// orbit object (tag "Orbit"): press and hold walks, the right button walks back, two view modes
/// (first and third person) switched by <see cref="CameraSwitch"/>, and a carrying hand.
/// </summary>
public class PlayerMove : Behaviour
{
    // ---------------------------------------------------------------- editor settings

    public int whatIsGround = GameLayers.GroundMask;
    public GameObject? waterEffectObj, handLObj, canvasGUIcarryobj;
    /// <summary>The normal menu, taken away while something is carried.</summary>
    public GameObject? canvasGUI;

    // ---------------------------------------------------------------- state

    public Animator? animatorP;
    /// <summary>0 first person, anything else third person.</summary>
    public int moveMode;
    public OrbitMe? orbitMe;
    public CapsuleCollider? capcoll;
    public Transform? chara;
    public Rigidbody? rigidbodyP, rigidbodyCarry;
    public bool checkStart;
    public float moveTime;
    /// <summary>The remembered field of view; 0 while the first-person settings are still to be applied.</summary>
    public float fview;
    public GameObject? waterEffect, handL, canvasGUIcarry;
    public GameObject? carryTarget;
    public GameObject? camTarget;
    public float moveSpeed = 5f;
    public Vector3 moveDirection;
    public float moveOkTime;
    public Vector3 oldMousePos;
    public float waterTime;

    public readonly WorldPointer sensors = new();
    /// <summary>A secondary press seen in a frame, kept until the next physics step takes it.</summary>
    bool secondaryPressLatched;
    bool carryStarted;

    public override void Awake()
    {
        var cam = MainCamera;
        if (cam != null) cam.fieldOfView = PlayerMoveRules.FieldOfView;
    }

    public override void Start()
    {
        chara = transform.Find(PlayerMoveRules.CharaName) is { childCount: > 0 } c ? c.GetChild(0) : null;
        animatorP = chara?.GetComponent<Animator>() ?? chara?.gameObject.GetComponentInChildren<Animator>();
        capcoll = GetComponent<CapsuleCollider>();
        rigidbodyP = GetComponent<Rigidbody>();
        orbitMe = FindWithTag(GameTags.Orbit)?.GetComponent<OrbitMe>();
        camTarget = FindWithTag(GameTags.LookMe);
    }

    public override void Update()
    {
        sensors.Read(Input);
        // the physics step may not run this frame: keep the press for it
        if (sensors.secondaryDown) secondaryPressLatched = true;
        HoldDetector.Step(sensors, ref checkStart, ref moveOkTime, ref oldMousePos, Time.deltaTime);
        moveSpeed = PlayerMoveRules.Speed;
        animatorP?.SetFloat("Speed_f", 0f);
        if (chara != null) chara.localPosition = PlayerMoveRules.CharaOutOfSight;
        ApplyViewMode();
        if (rigidbodyP != null) rigidbodyP.useGravity = false;
        if (capcoll != null) capcoll.enabled = false;
        if (waterTime > 0f) waterTime -= Time.deltaTime;
        moveDirection = Vector3.Zero;
        moveTime += Time.deltaTime;
        if (PushBackIntoPlayArea()) return;
        Walk();
    }

    void ApplyViewMode()
    {
        if (orbitMe == null) return;
        if (moveMode != 0)
        {
            orbitMe.originalDistance = PlayerMoveRules.ThirdPersonDistance;
            orbitMe.minimumTilt = 0f;
            orbitMe.maximumTilt = 80f;
            fview = 0f;
        }
        else if (fview == 0f)
        {
            var cam = MainCamera;
            fview = cam != null ? cam.fieldOfView : PlayerMoveRules.FieldOfView;
            orbitMe.originalDistance = 0f;
            orbitMe.minimumTilt = -80f;
            orbitMe.maximumTilt = 80f;
        }
    }

    /// <summary>Outside the play area the body is sent back in and does nothing else this frame.</summary>
    bool PushBackIntoPlayArea()
    {
        var p = transform.position;
        if (!(p.Z <= PlayerMoveRules.MinZ || p.X >= PlayerMoveRules.MaxX || p.X <= PlayerMoveRules.MinX)) return false;
        if (rigidbodyP == null) return true;
        if (p.Z <= PlayerMoveRules.MinZ) rigidbodyP.velocity = new Vector3((0f - p.X) * 0.5f, (1f - p.Y) * 0.5f, (10f - p.Z) * 0.5f);
        if (p.X >= PlayerMoveRules.MaxX) rigidbodyP.velocity = new Vector3(-1f, 0f, 0f);
        if (p.X <= PlayerMoveRules.MinX) rigidbodyP.velocity = new Vector3(1f, 0f, 0f);
        return true;
    }

    void Walk()
    {
        if (rigidbodyP == null) return;
        bool forward = moveOkTime > HoldDetector.HoldToWalk && sensors.primaryHeld && !sensors.secondaryHeld;
        bool backward = sensors.secondaryHeld;
        bool wet = waterTime > 0f;
        if (forward || backward)
        {
            if (camTarget.Alive()) transform.LookAt(camTarget.transform);
            if (moveTime <= MoveRules.WalkUpdateInterval) return;
            moveTime = 0f;
            var f = transform.forward * (backward ? -1f : 1f);
            Vector3 v;
            if (Physics.Raycast(transform.position, Vec.down, out var hit, PlayerMoveRules.GroundRay, whatIsGround))
                v = wet ? f * moveSpeed + new Vector3(0f, 0.1f, 0f) : f * ((transform.position.Y - hit.point.Y) * moveSpeed) + new Vector3(0f, 0.1f, 0f);
            else if (wet && !backward) v = f * moveSpeed + new Vector3(0f, 0.1f, 0f);
            else v = f * (1.5f * moveSpeed) + new Vector3(0f, -2.5f * moveSpeed, 0f);
            moveDirection = v;
            rigidbodyP.velocity = v;
            return;
        }
        if (sensors.primaryHeld) return;
        bool ground = Physics.Raycast(transform.position, Vec.down, out _, PlayerMoveRules.GroundRay, whatIsGround);
        rigidbodyP.velocity = ground || wet ? Vector3.Zero : new Vector3(0f, -2.5f, 0f);
    }

    // ---------------------------------------------------------------- water

    public override void OnTriggerEnter(Collider other) => InWater(other);
    public override void OnTriggerStay(Collider other) => InWater(other);

    void InWater(Collider other)
    {
        if (!other.gameObject.CompareTag(GameTags.Water)) return;
        waterTime = MoveRules.WaterHold;
        var cam = MainCamera;
        if (cam == null) return;
        var surface = other.transform.childCount > 0 ? other.transform.GetChild(0) : null;
        bool below = surface != null && cam.transform.position.Y < surface.position.Y;
        if (below && !waterEffect.Alive() && waterEffectObj != null)
        {
            waterEffect = Instantiate(waterEffectObj, cam.transform.position, cam.transform.rotation, cam.transform);
            waterEffect.transform.localPosition = Vector3.Zero;
            waterEffect.transform.localRotation = Quaternion.Identity;
        }
        else if (!below && waterEffect.Alive()) DropWaterEffect();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(GameTags.Water)) DropWaterEffect();
    }

    void DropWaterEffect()
    {
        if (waterEffect.Alive()) Destroy(waterEffect);
        waterEffect = null;
    }

    // ---------------------------------------------------------------- carrying

    public override void FixedUpdate()
    {
        bool secondaryPressed = secondaryPressLatched;
        secondaryPressLatched = false;
        if (!carryTarget.Alive())
        {
            EndCarry();
            return;
        }
        var cam = MainCamera;
        if (cam == null) return;
        if (canvasGUI.Alive()) Destroy(canvasGUI);
        // our canvases cover the screen by themselves: the menu needs no camera of its own
        if (!canvasGUIcarry.Alive() && canvasGUIcarryobj != null) canvasGUIcarry = Instantiate(canvasGUIcarryobj);
        if (!carryStarted)
        {
            carryStarted = true;
            if (handLObj != null)
            {
                handL = Instantiate(handLObj, cam.transform.position, cam.transform.rotation, cam.transform);
                handL.transform.localPosition = Vector3.Zero;
                handL.transform.localRotation = Rotation.Euler(0f, -20f, 0f);
            }
            rigidbodyCarry = carryTarget.GetComponent<Rigidbody>();
        }
        else if (handL.Alive())
        {
            float s = carryTarget.transform.localScale.X;
            handL.transform.localPosition = new Vector3(0.1f, -0.6f * s, 0.75f * s);
            var hold = handL.transform.Find(PlayerMoveRules.CarryPosName);
            if (hold != null && rigidbodyCarry != null)
                rigidbodyCarry.velocity = (hold.position + new Vector3(0f, 0.5f * s, 0f) - carryTarget.transform.position) * 20f;
        }
        if (secondaryPressed || Vector3.Distance(carryTarget.transform.position, transform.position) > PlayerMoveRules.CarryReach)
        {
            carryTarget = null;
            EndCarry();
        }
    }

    void EndCarry()
    {
        carryStarted = false;
        rigidbodyCarry = null;
        if (handL.Alive()) Destroy(handL);
        if (canvasGUIcarry.Alive()) Destroy(canvasGUIcarry);
        handL = canvasGUIcarry = null;
    }
}

/// <summary>A button that switches the <see cref="PlayerMove"/> on the object tagged "Player" between first and third person.</summary>
public class CameraSwitch : Behaviour
{
    public PlayerMove? playerMove;

    public override void Start() => playerMove = FindWithTag(GameTags.Player)?.GetComponent<PlayerMove>();

    public void OnClick()
    {
        if (playerMove == null) return;
        playerMove.moveMode = playerMove.moveMode == 0 ? 1 : 0;
    }
}

/// <summary>Keeps its own object at an offset from another (a floating name label over a creature, say).</summary>
public class CameraFollowPlayer : Behaviour
{
    public Transform? follow;
    /// <summary>Vertical offset, and depth offset along world z.</summary>
    public float height, okuiki;
    /// <summary>0 snaps; otherwise the share of the remaining distance covered per frame at 60 fps.</summary>
    public float speed;

    public override void Start() => transform.SetParent(null, true);

    public override void Update()
    {
        if (!follow.Alive()) return;
        var target = follow.position + new Vector3(0f, height, okuiki);
        if (speed == 0f) transform.position = target;
        else
        {
            // the same per second at any frame rate as the share per frame at 60 fps
            float t = 1f - MathF.Pow(1f - Mathf.Clamp01(speed), Time.deltaTime * 60f);
            transform.position += (target - transform.position) * t;
        }
    }
}

/// <summary>The simple walking body's numbers, named once.</summary>
public static class PlayerMoveRules
{
    public const float FieldOfView = 70f;
    public const float Speed = 2f;
    public const float ThirdPersonDistance = 5.1f;
    public const float GroundRay = 2.5f;
    /// <summary>The play area: back in from z ≤ −12, x ≥ 26 or x ≤ −19.</summary>
    public const float MinZ = -12f, MaxX = 26f, MinX = -19f;
    /// <summary>The carried thing is let go beyond this distance.</summary>
    public const float CarryReach = 5f;
    public const string CharaName = "PlayerChara", CarryPosName = "CarryPos";
    public static readonly Vector3 CharaOutOfSight = new(0f, -99.5f, -1f);
}
