namespace Bunmolia.Game;

/// <summary>
/// The player rig every playable scene uses: an object tagged "Player" on the player layer with a
/// rigid body (gravity on, rotation frozen), a ball round the eye and a level body below it, two audio
/// sources, the look target "LookMe" in front, the hand and tool models (hidden), the control-mode menu,
/// the rig's <see cref="MoveRoom"/> with the carrying hand, the carry display and the charging sound, the
/// touch-mode keys, the money corner (<see cref="MoneyHud"/>), the date and clock at the top (<see cref="ClockContent"/>), the footsteps, <see cref="OrbitMe"/>, and the main camera at the eye with the listener, an audio
/// source and the world state hub.
/// </summary>
public static class PlayerRig
{
    /// <summary>How far in front of the eye the look target sits.</summary>
    const float LookTargetDistance = 2f;
    /// <summary>Walking speed: the rig's walking formula scales it by the eye's clearance (about 1.7 at eye height).</summary>
    public const float StageMoveSpeed = 2f;

    /// <summary>The rig standing with its feet on <paramref name="feet"/>, turned to <paramref name="yaw"/>, looking <paramref name="pitch"/> degrees down.</summary>
    public static BunmoSpawn Create(World world, Vector3 feet, float yaw, float pitch)
    {
        var rig = world.CreateGameObject("Player");
        rig.tag = GameTags.Player;
        rig.layer = GameLayers.Player;
        rig.transform.SetPositionAndRotation(feet + new Vector3(0f, MoveRules.EyeHeight, 0f), Rotation.Euler(0f, yaw, 0f));
        var body = rig.AddComponent<Rigidbody>();
        body.mass = MoveRules.Mass;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.collisionDetectionMode = CollisionDetectionMode.Continuous;
        rig.AddComponent<SphereCollider>().radius = MoveRules.HeadRadius;
        AddLevelBody(world, rig.transform);
        rig.AddComponent<AudioSource>();
        rig.AddComponent<AudioSource>();

        var look = world.CreateGameObject("LookMe");
        look.tag = GameTags.LookMe;
        look.transform.SetParent(rig.transform, false);
        look.transform.localPosition = new Vector3(0f, 0f, LookTargetDistance);

        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        cam.transform.SetParent(rig.transform, false);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 600f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<AudioSource>();
        var hub = cam.AddComponent<BunmoSpawn>(h => h.FillTables());

        // first person from the first frame on; the orbit takes the level yaw, then the view tilts
        var orbit = rig.AddComponent<OrbitMe>(o => { o.rotationY = -pitch; o.originalDistance = 0f; });
        PlayerContent.AddHandsAndTools(world, rig.transform);
        PlayerContent.AddControllMaster(world);
        var flame = HandModels.AddChargeFlame(world, rig.transform);
        rig.AddComponent<MoveRoom>(m =>
        {
            m.flame1 = flame;
            m.moveSpeed = StageMoveSpeed;
            m.deadVoice = new List<AudioClip>(PlayerContent.DeadVoices());
            m.gameOverObj = PlayerContent.GameOverTemplate();
            m.waterEffectObj = PlayerContent.UnderwaterEffectTemplate();
            m.handLObj = HandModels.BuildHandL();
            m.guiCarryObj = HandModels.BuildCarryDisplay();
            m.cherge1 = HandModels.BuildChargeSound();
        });
        rig.AddComponent<TouchModeKeys>();
        ItemModels.AddSwordStand(world, cam.transform);
        MoneyHud.Create(world);
        NameHud.Create(world);
        ItemMenuUi.Create(world);
        ClockContent.CreateHud(world);
        WeatherContent.AddFootsteps(world, rig.transform);
        rig.transform.localRotation = orbit.originalRotation * Rotation.AngleAxis(orbit.rotationY, new Vector3(-1f, 0f, 0f));
        return hub;
    }

    /// <summary>The capsule from the feet to just under the eye; the rig keeps it upright whatever the view's pitch.</summary>
    static void AddLevelBody(World world, Transform rig)
    {
        var go = world.CreateGameObject(MoveRules.BodyName);
        go.layer = GameLayers.Player;
        go.transform.SetParent(rig, false);
        go.transform.localPosition = new Vector3(0f, -MoveRules.BodyBelowEye, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.radius = MoveRules.BodyRadius;
        capsule.height = MoveRules.BodyHeight;
    }
}
