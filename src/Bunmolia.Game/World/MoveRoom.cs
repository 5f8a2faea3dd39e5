namespace Bunmolia.Game;

/// <summary>
/// The player rig: the parent of the main camera in every playable scene (tag "Player"). It walks,
/// eases between fixed viewpoints, plays the fall death, steers a creature in control mode and drives
/// a car it sits in. The camera looks out from the rig itself (orbit distance 0), so this is the player.
/// Touches, the hand tools and carrying run at their places in the same update and physics step.
/// </summary>
public partial class MoveRoom : Behaviour, IControllTypeHolder
{
    // ---------------------------------------------------------------- editor settings

    /// <summary>Editor: short ground ray (see <see cref="footHeight"/>).</summary>
    public bool marisaMode;
    /// <summary>Editor: true walks, false eases between the fixed viewpoints of the room.</summary>
    public bool playerMove = true;
    /// <summary>Editor: walking speed.</summary>
    public float moveSpeed = 5f;
    /// <summary>Editor: layers the ground ray hits.</summary>
    public int whatIsGround = GameLayers.GroundMask;
    /// <summary>Editor: voices of which one is played when the fall begins.</summary>
    public List<AudioClip> deadVoice = new();
    /// <summary>Editor: game-over screen template.</summary>
    public GameObject? gameOverObj;
    /// <summary>Editor: underwater screen effect template.</summary>
    public GameObject? waterEffectObj;
    /// <summary>Editor: viewpoint positions of room 0.</summary>
    public Vector3 room0sub0, room0sub1, room0sub2, room0sub3, room0sub4;
    /// <summary>Editor: walking area on x and z.</summary>
    public float limitMinX = -9999f, limitMaxX = 9999f, limitMinY = -9999f, limitMaxY = 9999f;

    // ---------------------------------------------------------------- found at set-up

    public OrbitMe? orbitme;
    public Collider? myColl;
    public BunmoSpawn? yspawn;
    public Camera? mycam;
    public AudioSource? camAudio;
    public Rigidbody? rigidbodyP;
    /// <summary>The look target (tag "LookMe"); the rig turns to face it when it walks.</summary>
    public GameObject? camTarget;
    public Vector3 localCamPos;
    public AudioSource? audioS, myAudio2;
    public int sceneNum;
    /// <summary>0 touch without joystick, 1 on-screen joystick, 2 mouse and keyboard; the hub keeps it current.</summary>
    public int controllType { get; set; }

    // ---------------------------------------------------------------- walking

    /// <summary>Length of the downward ground ray: 0.5 with <see cref="marisaMode"/>, else 3.</summary>
    public float footHeight = 3f;
    /// <summary>Seconds during which walking is blocked (pulling a creature sets it).</summary>
    public float dontMoveTime;
    /// <summary>Seconds during which walking is blocked by tool use.</summary>
    public float toyGunDontMoveTime;
    /// <summary>Last velocity given by walking.</summary>
    public Vector3 moveDirection;
    /// <summary>Press-and-hold detector: see <see cref="MoveOkCheck"/>.</summary>
    public bool moveOk, checkStart;
    public float moveOkTime;
    public Vector3 oldMousePos;
    /// <summary>Seconds since the last walking velocity update.</summary>
    public float moveTime;
    /// <summary>Footstep clock (0 when standing) and the last ground clearance + 0.2.</summary>
    public float footTime, footTimeScale;
    /// <summary>Ground-surface sound state, written by the temperature zones.</summary>
    public int footSoundNumber;
    public float maxPitch = 1f;
    public int specialFootNum = -1;
    /// <summary>More than 0 while in water: 0.2 inside a water volume, then running down.</summary>
    public float waterTime;
    public GameObject? waterEffect;

    // ---------------------------------------------------------------- car

    /// <summary>The control of the car the rig sits in, or none.</summary>
    public RaycastCar? myCarControl;

    // ---------------------------------------------------------------- viewpoint mode

    /// <summary>The viewpoint mode has been started by a press.</summary>
    public bool started = true;
    public int roomNumber, subRoomNumber;
    /// <summary>The viewpoint the rig eases towards.</summary>
    public Vector3 pos;

    // ---------------------------------------------------------------- control mode

    /// <summary>The creature the player steers, and its object; none outside control mode.</summary>
    public BunmoMove2? controllYmove;
    public GameObject? controllBunmoTarget;
    /// <summary>The control-mode menu (tag "ControllMaster"), hidden at set-up.</summary>
    public GameObject? controllMaster;

    // ---------------------------------------------------------------- fall death

    /// <summary>Fall-death clock: 0 alive, 0–13 falling, 15 game-over shown, 20 ascending.</summary>
    public float deadCount;
    public GameObject? gameOver;

    // ---------------------------------------------------------------- touches and hand tools

    /// <summary>What a touch does while the hub's pick mode is off: 0 stroke, 1 poke, 2 strike.</summary>
    public int touchMode;
    /// <summary>Editor: layers the pointer ray hits in touch modes 0–1 and in mode 2.</summary>
    public int touchLayer = GameLayers.TouchMask, attackLayer = GameLayers.TouchMask;
    /// <summary>Seconds during which world touches are ignored after a menu touch.</summary>
    public float clicked;
    /// <summary>Petting hand (child "HandRParent"), shown while <see cref="handRTime"/> is positive.</summary>
    public GameObject? handR;
    public float handRTime;
    /// <summary>Tool in use: 1 power hand, 2 toy gun, any other value slap.</summary>
    public int gunNumber;
    /// <summary>Seconds to keep the tool model shown.</summary>
    public float toyGunTime;
    /// <summary>Tool models: children "ToyGun", "HandPower", "Binta".</summary>
    public GameObject? toyGun, handPower, Binta;
    /// <summary>Charge of a charged tool in seconds, 0 to about 5; <see cref="flame1"/> shows above 1.</summary>
    public float chergeTime;
    public GameObject? flame1;
    /// <summary>The player's temper: it rises while a hand tool is held down.</summary>
    public float ikariTime;
    /// <summary>Editor: the charging sound.</summary>
    public AudioClip? cherge1;

    // ---------------------------------------------------------------- carrying

    /// <summary>Request: the object to take into the hand next physics step, or none.</summary>
    public GameObject? reqCarryObj;
    /// <summary>The object in the hand (slot 0), and the stack behind it (slots 1–4).</summary>
    public GameObject? carryObj, subCarryObj01, subCarryObj02, subCarryObj03, subCarryObj04;
    public Rigidbody? rigidCarry;
    /// <summary>Editor: the left-hand model (its first child is the hold point), and its instance.</summary>
    public GameObject? handLObj, handL;
    /// <summary>The lifting hand (child "HandRParent02"), shown in lift mode.</summary>
    public GameObject? handR02;
    /// <summary>Editor: the carry menu template, and its instance with the child count it was made with.</summary>
    public GameObject? guiCarryObj, guiCarry;
    public int carryGuiChilds;
    /// <summary>Lift mode: the player holds a creature up high.</summary>
    public bool osoraFlag;

    // =====================================================================================
    // Set-up
    // =====================================================================================

    public override void Awake()
    {
        sceneNum = Scenes.ActiveScene.buildIndex;
        if (sceneNum == GameScenes.Loading) return;
        GameLayers.SetUpPlayerCollisions(Physics);
        TakeStartPosition();
        FindParts();
        if (sceneNum == GameScenes.FirstStage)
            (limitMinX, limitMaxX, limitMinY, limitMaxY) = (MoveRules.Scene2MinX, MoveRules.Scene2MaxX, MoveRules.Scene2MinZ, MoveRules.Scene2MaxZ);
        FindBodyAndTarget();
        FindHandsAndTools();
        sensors.Reset();
    }

    /// <summary>A scene change stores where the player arrives; it is read once and cleared.</summary>
    void TakeStartPosition()
    {
        var p = new Vector3(Settings.GetFloat("playerStartPosX"), Settings.GetFloat("playerStartPosY"), Settings.GetFloat("playerStartPosZ"));
        if (!(p.LengthSquared() >= MoveRules.StartPositionEpsilon)) return;
        float yaw = Settings.GetFloat("playerStartRot");
        transform.SetPositionAndRotation(p, Rotation.Euler(0f, float.IsFinite(yaw) ? yaw : 0f, 0f));
        var orbit = GetComponent<OrbitMe>();
        if (orbit != null) orbit.originalRotation = transform.rotation;
        Settings.SetFloat("playerStartPosX", 0f);
        Settings.SetFloat("playerStartPosY", 0f);
        Settings.SetFloat("playerStartPosZ", 0f);
        Settings.SetFloat("playerStartRot", 0f);
    }

    void FindParts()
    {
        orbitme = GetComponent<OrbitMe>();
        myColl = GetComponent<Collider>();
        var cam = MainCamera;
        mycam = cam;
        camAudio = cam != null ? cam.GetComponent<AudioSource>() : null;
        yspawn = cam != null ? cam.GetComponent<BunmoSpawn>() : null;
        if (yspawn != null) controllType = yspawn.controllType;
    }

    void FindBodyAndTarget()
    {
        rigidbodyP = GetComponent<Rigidbody>();
        camTarget = FindWithTag(GameTags.LookMe);
        if (camTarget != null) localCamPos = camTarget.transform.localPosition;
        var sources = gameObject.GetComponents<AudioSource>();
        audioS = sources.Length > 0 ? sources[0] : null;
        if (sceneNum > GameScenes.Title) myAudio2 = sources.Length > 1 ? sources[1] : null;
    }

    void FindHandsAndTools()
    {
        handR = transform.Find(MoveRules.HandRName)?.gameObject;
        handR02 = transform.Find(MoveRules.HandR02Name)?.gameObject;
        if (sceneNum <= GameScenes.Title) return;
        toyGun = transform.Find(MoveRules.ToyGunName)?.gameObject;
        handPower = transform.Find(MoveRules.HandPowerName)?.gameObject;
        Binta = transform.Find(MoveRules.BintaName)?.gameObject;
        controllMaster = FindWithTag(GameTags.ControllMaster);
        toyGun?.SetActive(false);
        handPower?.SetActive(false);
        Binta?.SetActive(false);
        controllMaster?.SetActive(false);
    }

    // =====================================================================================
    // Every frame
    // =====================================================================================

    public override void Update()
    {
        sensors.Read(Input);
        if (sceneNum != GameGyroScene) Input.gyroEnabled = false;
        if (sceneNum == GameScenes.Loading) return;
        footHeight = marisaMode ? MoveRules.ShortFootHeight : MoveRules.FootHeight;
        if (sceneNum >= GameScenes.FirstStage && flame1 != null) flame1.SetActive(chergeTime > MoveRules.FlameCharge);
        if (sceneNum >= GameScenes.Heaven) return;
        if (ControlModeStep()) return;
        LeaveControlModeIfEnded();
        FirstPersonView();
        ToolDisplay();
        if (FallDeath()) return;
        ReadSticks();
        if (dontMoveTime > 0f && !sensors.primaryHeld) dontMoveTime -= Time.deltaTime;
        TouchDispatch();
        PettingHand();
        if (waterTime > 0f) waterTime -= Time.deltaTime;
        if (playerMove)
        {
            if (sceneNum >= GameScenes.FirstStage) Walk();
        }
        else ViewpointMode();
    }

    public override void FixedUpdate()
    {
        if (sceneNum == GameScenes.Loading) return;
        Carrying();
    }

    public override void LateUpdate()
    {
        if (sceneNum == GameScenes.Loading) return;
        KeepBodyLevel();
        SmoothEye();
    }

    Vector3 eyeOffset, eyeSetAt;

    /// <summary>
    /// The body moves in physics steps (50 a second), the picture at the frame rate: one frame in six
    /// at 60 fps has no step, and the view would stand still in it while walking. Draw the eye where the
    /// body is heading by the time of this frame instead (the camera's offset is taken back next frame).
    /// </summary>
    void SmoothEye()
    {
        if (mycam == null) return;
        var cam = mycam.transform;
        // the camera's own place: where it was put before, unless something has placed it since
        var basePos = cam.localPosition == eyeSetAt ? cam.localPosition - eyeOffset : cam.localPosition;
        eyeOffset = Vector3.Zero;
        if (rigidbodyP != null && !rigidbodyP.isKinematic && cam.parent == transform)
        {
            float step = Time.fixedDeltaTime;
            float ahead = step > 0f ? (Time.time - Time.fixedTime) % step : 0f;
            if (ahead > 0f && ahead < step) eyeOffset = transform.InverseTransformDirection(rigidbodyP.velocity * ahead);
        }
        var at = basePos + eyeOffset;
        if (at != cam.localPosition) cam.localPosition = at;
        eyeSetAt = at;
    }

    /// <summary>The one scene where the gyroscope stays on.</summary>
    const int GameGyroScene = 15;

    /// <summary>Outside the fall, the collider is solid, the view first-person and the look target back in front.</summary>
    void FirstPersonView()
    {
        if (deadCount == 0f) SetSolid(true);
        if (orbitme != null) orbitme.originalDistance = 0f;
        if (camTarget.Alive() && camTarget.transform.localPosition != localCamPos) camTarget.transform.localPosition = localCamPos;
    }

    /// <summary>The pointer's buttons this frame, without presses that belong to a menu.</summary>
    public readonly WorldPointer sensors = new();

    float H, V;
    bool stick => H != 0f || V != 0f;

    void ReadSticks()
    {
        H = Input.GetAxis("Horizontal");
        V = Input.GetAxis("Vertical");
        if (controllType == 1) V *= MoveRules.JoystickForwardBoost;
    }

    void PettingHand()
    {
        if (handRTime > 0f)
        {
            handRTime -= Time.deltaTime;
            if (handR != null) handR.SetActive(true);
        }
        else if (handR != null) handR.SetActive(false);
    }

    // ---------------------------------------------------------------- call points for touches, tools and carrying

    /// <summary>Shows the tool model in use while <see cref="toyGunTime"/> runs.</summary>
    partial void ToolDisplay();
    /// <summary>A press in the world becomes a touch on the object under the pointer.</summary>
    partial void TouchDispatch();
    /// <summary>Takes carry requests and holds what is carried (physics step).</summary>
    partial void Carrying();

    // =====================================================================================
    // Viewpoint mode
    // =====================================================================================

    void ViewpointMode()
    {
        if (!started)
        {
            if (sensors.primaryDown) started = true;
            return;
        }
        if (roomNumber != 0) return;
        switch (subRoomNumber)
        {
            case 0: pos = room0sub0; break;
            case 1: pos = room0sub1; break;
            case 2: pos = room0sub2; break;
            case 3: pos = room0sub3; break;
            case 4: pos = room0sub4; break;
        }
        // 1 % of the way per frame at 60 fps, the same per second at any frame rate
        float t = 1f - MathF.Pow(1f - MoveRules.ViewpointEase, Time.deltaTime * 60f);
        var p = transform.position;
        transform.position = p + (pos - p) * t;
    }
}
