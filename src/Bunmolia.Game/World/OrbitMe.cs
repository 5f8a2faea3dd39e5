namespace Bunmolia.Game;

/// <summary>
/// The camera orbit on the player rig: turns the rig from mouse drags, touches or the arrow keys, puts
/// the main camera at <see cref="originalDistance"/> behind the rig's origin and keeps it out of walls.
/// </summary>
public class OrbitMe : Behaviour, IControllTypeHolder
{
    // ---------------------------------------------------------------- editor settings

    /// <summary>Editor: no turning at all.</summary>
    public bool youCantRotate;
    /// <summary>Editor: simple drag rotation, without placing the camera.</summary>
    public bool thisIsRotation;
    /// <summary>Editor: keep the camera in front of walls.</summary>
    public bool kantsuu = true;
    /// <summary>Editor: sideways camera offset along the rig's right direction.</summary>
    public float PositionX;
    /// <summary>Editor: layers that block the camera.</summary>
    public int whatIsGround = GameLayers.GroundMask | (1 << GameLayers.Wall);
    /// <summary>Editor: degrees per unit of drag, and how fast a turn dies away once let go (per second).</summary>
    public float rotationSpeed = 1.5f, lerpSpeed = 10f;
    /// <summary>Editor: degrees per second the arrow keys turn (desktop).</summary>
    public float keyTurnSpeed = 90f, keyPitchSpeed = 60f;

    // ---------------------------------------------------------------- state

    /// <summary>Set while a settings slider is dragged: touch orbit stops.</summary>
    public bool sliderActive;
    /// <summary>Touch-drag scale from the stored resolution choice: 1.2, 1 or 0.8 (0 stops touch turning).</summary>
    public float kaizoudo;
    /// <summary>0 touch without joystick, 1 on-screen joystick, 2 mouse and keyboard; the hub keeps it current.</summary>
    public int controllType { get; set; }
    /// <summary>Sensitivity from the stored "sensitivity".</summary>
    public float cameraBias = 1f;
    /// <summary>Camera distance behind the rig's origin; the rig sets it every frame.</summary>
    public float originalDistance = 2f;
    /// <summary>Frames the primary button has been held without the secondary.</summary>
    public int holdTimer;
    public float yaxis, xAxis;
    /// <summary>Current pitch and yaw speeds.</summary>
    public float vertSpeed, horiSpeed;
    /// <summary>Current pitch in degrees (positive looks up).</summary>
    public float rotationY;
    /// <summary>The rig's tilt-free orientation, updated every frame.</summary>
    public Quaternion originalRotation = Quaternion.Identity;
    /// <summary>Pitch limits in degrees.</summary>
    public float minimumTilt = -30f, maximumTilt = 30f;
    public MoveRoom? mroom;

    /// <summary>The pointer's buttons this frame, without presses that belong to a menu.</summary>
    public readonly WorldPointer sensors = new();

    /// <summary>The turn this frame came from input that is already a per-frame amount (a drag), not a dying speed.</summary>
    bool turnIsDelta;

    // =====================================================================================
    // Set-up
    // =====================================================================================

    public override void Awake()
    {
        kaizoudo = KaizoudoOf(Settings.GetInt("kaizoudo"));
        cameraBias = ReadSensitivity(Settings);
        var hub = MainCamera?.GetComponent<BunmoSpawn>();
        if (hub != null) controllType = hub.controllType;
        mroom = GetComponent<MoveRoom>();
        originalRotation = transform.rotation;
    }

    /// <summary>The stored resolution choice −1, 0, 1 as a touch-drag scale; anything else gives 0.</summary>
    public static float KaizoudoOf(int stored) => stored switch { -1 => 1.2f, 0 => 1f, 1 => 0.8f, _ => 0f };

    /// <summary>
    /// The stored sensitivity. Absent (0) means 1, and so does a value that is not a positive number
    /// (it would freeze or invert the view); either way 1 is stored.
    /// </summary>
    public static float ReadSensitivity(ISettingsStore store)
    {
        float s = store.GetFloat("sensitivity");
        if (!(s > 0f) || !float.IsFinite(s))
        {
            store.SetFloat("sensitivity", 1f);
            s = 1f;
        }
        return s;
    }

    // =====================================================================================
    // Every frame
    // =====================================================================================

    public override void Update()
    {
        sensors.Read(Input);
        if (Scenes.ActiveScene.buildIndex > 99) return;
        if (Input.GetAxis("Horizontal2") != 0f || Input.GetAxis("Vertical2") != 0f || youCantRotate) return;
        turnIsDelta = false;
        if (thisIsRotation) RotationOnly();
        else if (controllType == 1 && (mroom == null || mroom.toyGunDontMoveTime <= 0f) && !BintaShown()) TouchOrbit();
        else DragOrbit();
    }

    bool BintaShown() => mroom != null && mroom.Binta != null && mroom.Binta.activeSelf;

    float osoraFactor => mroom != null && mroom.osoraFlag ? 1.6f : 1f;

    /// <summary>Mode A: drag turns the rig, nothing else.</summary>
    void RotationOnly()
    {
        if (!sensors.primaryHeld || holdTimer < 4 || sensors.secondaryHeld) Damp();
        else
        {
            vertSpeed = yaxis = -Input.GetAxis("Mouse Y");
            xAxis = Input.GetAxis("Mouse X");
            horiSpeed = 0f;
            turnIsDelta = true;
        }
        HoldTimerReset();
        if (Scenes.ActiveScene.buildIndex >= GameScenes.Heaven) horiSpeed = 0f;
        Turn(rotationSpeed);
        HoldTimerGrow();
    }

    /// <summary>Mode B: a touch in the right 60 % of the screen turns the camera (the left is the joystick's).</summary>
    void TouchOrbit()
    {
        if (sliderActive) return;
        var p = PlaceCamera();
        int touches = Input.touchCount;
        if (touches == 0) Damp();
        else
        {
            float edge = OrbitRules.TouchEdge * world.Screen.width;
            var first = Input.GetTouch(0);
            Touch? chosen = null;
            if (first.position.X >= edge) chosen = first;
            else if (touches < 2) return;
            else if (Input.GetTouch(1).position.X >= edge) chosen = Input.GetTouch(1);
            if (chosen is { } t)
            {
                vertSpeed = yaxis = -t.deltaPosition.Y * kaizoudo * cameraBias;
                horiSpeed = xAxis = t.deltaPosition.X * kaizoudo * cameraBias;
                turnIsDelta = true;
            }
            vertSpeed = Mathf.Clamp(vertSpeed, -OrbitRules.TouchSpeedLimit, OrbitRules.TouchSpeedLimit);
            horiSpeed = Mathf.Clamp(horiSpeed, -OrbitRules.TouchSpeedLimit, OrbitRules.TouchSpeedLimit);
        }
        HoldTimerReset();
        Turn(rotationSpeed * osoraFactor);
        HoldTimerGrow();
        WallCheck(p);
    }

    /// <summary>Mode C: a drag with the primary button turns the camera; on a desktop the arrow keys do too.</summary>
    void DragOrbit()
    {
        var p = PlaceCamera();
        if (!sensors.primaryHeld || holdTimer < 2 || sensors.secondaryHeld) Damp();
        else
        {
            vertSpeed = yaxis = -Input.GetAxis("Mouse Y") * cameraBias;
            horiSpeed = xAxis = Input.GetAxis("Mouse X") * cameraBias;
            turnIsDelta = true;
        }
        if (controllType == 2) ArrowKeys();
        HoldTimerReset();
        Turn(rotationSpeed * osoraFactor);
        HoldTimerGrow();
        WallCheck(p);
    }

    /// <summary>Left and right turn, up and down look: a steady rate, the same at any frame rate.</summary>
    void ArrowKeys()
    {
        float h = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
        float v = (Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
        if (h == 0f && v == 0f) return;
        float s = rotationSpeed * osoraFactor;
        if (s == 0f) return;
        float dt = Time.deltaTime;
        if (h != 0f) horiSpeed = h * keyTurnSpeed * dt / s;
        // the turn step raises the pitch by −0.8 × vertSpeed × s
        if (v != 0f) vertSpeed = -v * keyPitchSpeed * dt / (0.8f * s);
        turnIsDelta = true;
    }

    /// <summary>Both speeds die away by the share frame time × <see cref="lerpSpeed"/>.</summary>
    void Damp()
    {
        float t = Mathf.Clamp01(Time.deltaTime * lerpSpeed);
        vertSpeed -= vertSpeed * t;
        horiSpeed -= horiSpeed * t;
        // a turn too slow to see is over (the rig is not touched for it any more)
        if (MathF.Abs(vertSpeed) < OrbitRules.SpeedAtRest) vertSpeed = 0f;
        if (MathF.Abs(horiSpeed) < OrbitRules.SpeedAtRest) horiSpeed = 0f;
    }

    void HoldTimerReset()
    {
        if (sensors.primaryUp || sensors.secondaryHeld || sensors.secondaryDown) holdTimer = 0;
    }

    void HoldTimerGrow()
    {
        if (sensors.primaryHeld && !sensors.secondaryHeld) holdTimer++;
    }

    /// <summary>Pitch from <see cref="vertSpeed"/>, yaw from <see cref="horiSpeed"/>, scaled by <paramref name="s"/>.</summary>
    void Turn(float s)
    {
        // a drag is already this frame's amount; a dying speed turns per frame at 60 fps, the same per second at any rate
        if (!turnIsDelta) s *= Time.deltaTime * 60f;
        rotationY = ClampAngle(rotationY + vertSpeed * s * -0.8f, -maximumTilt, -minimumTilt);
        var tilted = originalRotation * Rotation.AngleAxis(rotationY, new Vector3(-1f, 0f, 0f));
        // setting the same turn again would still move the rig's body (and drop its contacts)
        if (MathF.Abs(Quaternion.Dot(tilted, transform.localRotation)) < 1f - 1e-9f) transform.localRotation = tilted;
        if (horiSpeed != 0f) transform.Rotate(Vec.up, s * horiSpeed, Space.World);
        var o = Rotation.ToEuler(originalRotation);
        originalRotation = Rotation.Euler(o.X, transform.localEulerAngles.Y, o.Z);
    }

    /// <summary>The main camera sits <see cref="originalDistance"/> behind the rig's origin. Returns where.</summary>
    Vector3 PlaceCamera()
    {
        var cam = MainCamera;
        if (cam == null) return transform.position;
        var t = cam.transform;
        var local = new Vector3(0f, 0f, OrbitRules.CameraNudge - originalDistance) + PositionX * transform.right;
        if ((t.localPosition - local).LengthSquared() > 1e-12f) t.localPosition = local;
        return t.position;
    }

    /// <summary>A wall between the rig and the camera pulls the camera in front of it.</summary>
    void WallCheck(Vector3 p)
    {
        if (!kantsuu) return;
        var cam = MainCamera;
        if (cam == null) return;
        if (!Physics.Linecast(transform.position, p, out var hit, whatIsGround)) return;
        var t = cam.transform;
        t.position = hit.point;
        t.localPosition = new Vector3(0f, OrbitRules.WallLift, t.localPosition.Z + OrbitRules.CameraNudge);
    }

    /// <summary>Adds 360 below −360, takes 360 off above 360, then clamps to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}

/// <summary>The camera orbit's thresholds, named once.</summary>
public static class OrbitRules
{
    /// <summary>Touches left of this share of the screen's width belong to the joystick.</summary>
    public const float TouchEdge = 0.4f;
    public const float TouchSpeedLimit = 1.5f;
    /// <summary>The camera stays this far in front of the rig's origin (and of a wall it was pulled to).</summary>
    public const float CameraNudge = 0.001f;
    public const float WallLift = 0.01f;
    /// <summary>A dying turn below this many degrees a frame (per unit of turn speed) stops.</summary>
    public const float SpeedAtRest = 1e-4f;
}
