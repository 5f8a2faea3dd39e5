namespace Bunmolia.Game;

/// <summary>One line shown to the player, in the four languages (by the stored language code).</summary>
public readonly record struct UiLine(string en, string ja, string zh, string ko)
{
    public string In(int language) => language switch { 1 => ja, 2 => zh, 3 => ko, _ => en };
}

/// <summary>The lines of the player's own screens: game over, the ascent and control mode.</summary>
public static class PlayerTexts
{
    public static readonly UiLine GameOver = new("Game over", "ゲームオーバー", "游戏结束", "게임 오버");
    public static readonly UiLine FellOff = new("You fell off the world.", "世界から落ちてしまった。", "你从世界上掉了下去。", "세상 밖으로 떨어지고 말았다.");
    public static readonly UiLine RiseToHeaven = new("Rise to heaven", "天国へ", "升上天堂", "천국으로");
    public static readonly UiLine StartAgain = new("Start this stage again", "このステージをやり直す", "重新开始本关", "이 스테이지 다시 하기");
    public static readonly UiLine HeavenTitle = new("Bunmo Heaven", "ぶんもヘブン", "文莫天堂", "분모 헤븐");
    public static readonly UiLine HeavenRest = new("Rest among the clouds.", "雲の上でひと休み。", "在云端休息一下。", "구름 위에서 잠시 쉬어요.");
    public static readonly UiLine BackToGarden = new("Back to the garden", "お庭に戻る", "回到庭院", "정원으로 돌아가기");
    public static readonly UiLine Steering = new("Steering a Bunmo", "ぶんもを操作中", "正在操控文莫", "분모 조종 중");
    public static readonly UiLine StopSteering = new("Stop", "やめる", "停止", "그만");
    public static readonly UiLine SteerRun = new("Run ahead", "はしる", "向前跑", "달리기");
    public static readonly UiLine SteerCalm = new("Calm down", "おちつく", "冷静", "진정");
    public static readonly UiLine SteerAngry = new("Get angry", "おこる", "生气", "화내기");
}

/// <summary>
/// The player's content: the hand and tool models the rig shows, its falling voices, the underwater
/// effect, the game-over screen, the control-mode menu and the on-screen pad. Meshes and clips are made
/// once per process and shared; every rig gets its own objects and materials.
/// </summary>
public static class PlayerContent
{
    static readonly Color Skin = new(1f, 0.84f, 0.72f);
    static readonly Color SkinShade = new(0.95f, 0.74f, 0.62f);
    static readonly Color Sleeve = new(0.42f, 0.58f, 0.86f);
    static readonly Color ToyRed = new(0.93f, 0.32f, 0.30f);
    static readonly Color ToyYellow = new(1f, 0.84f, 0.25f);
    static readonly Color ToyOrange = new(1f, 0.55f, 0.15f);
    static readonly Color PowerGlove = new(0.55f, 0.36f, 0.92f);
    static readonly Color PowerGlow = new(1f, 0.95f, 0.45f);

    static Material Mat(string name, Color c) => new(name, c);

    static Mesh Capsule(float radius, float height) =>
        SceneryMeshes.Get(("hand capsule", radius, height), static k => MeshBuilder.Capsule(k.radius, k.height, 10, 4));

    static GameObject Part(World w, string name, Transform parent, Mesh mesh, Material mat, Vector3 pos, Vector3 euler = default, Vector3? scale = null)
    {
        var go = w.CreateGameObject(name);
        go.layer = GameLayers.Player;
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = Rotation.Euler(euler);
        if (scale is { } s) go.transform.localScale = s;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    static GameObject Holder(World w, string name, Transform rig, Vector3 pos, Vector3 euler)
    {
        var go = w.CreateGameObject(name);
        go.layer = GameLayers.Player;
        go.transform.SetParent(rig, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = Rotation.Euler(euler);
        go.SetActive(false);
        return go;
    }

    /// <summary>A cartoon hand: a round palm, four stubby fingers and a thumb, a sleeve cuff at the wrist.</summary>
    static void Hand(World w, Transform parent, Color skin, Color cuff, bool left)
    {
        float side = left ? -1f : 1f;
        var skinMat = Mat("Hand", skin);
        var shade = Mat("HandShade", SkinShade);
        Part(w, "Palm", parent, SceneryMeshes.Ball(new Vector3(0.055f, 0.025f, 0.06f), 14, 9), skinMat, Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            float x = (-0.036f + i * 0.024f) * side;
            float len = i is 1 or 2 ? 0.07f : 0.06f;
            Part(w, "Finger", parent, Capsule(0.012f, len), i % 2 == 0 ? skinMat : shade,
                new Vector3(x, 0.002f, 0.06f + len * 0.35f), new Vector3(90f, 0f, 0f));
        }
        Part(w, "Thumb", parent, Capsule(0.013f, 0.055f), skinMat, new Vector3(0.058f * -side, 0f, 0.015f), new Vector3(90f, -45f * side, 0f));
        Part(w, "Cuff", parent, SceneryMeshes.Cylinder(0.05f, 0.05f, 16), Mat("Cuff", cuff), new Vector3(0f, 0f, -0.075f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// The rig's hand and tool models, hidden: "HandRParent" (the petting hand, low right, palm down),
    /// "HandRParent02" (the lifting hand, palm up), "ToyGun" (a bright plastic pistol), "HandPower" (a
    /// glowing glove) and "Binta" (an open hand swung flat for a slap).
    /// </summary>
    public static void AddHandsAndTools(World w, Transform rig)
    {
        var pet = Holder(w, MoveRules.HandRName, rig, new Vector3(0.22f, -0.22f, 0.5f), new Vector3(10f, -15f, 0f));
        Hand(w, pet.transform, Skin, Sleeve, left: false);

        var lift = Holder(w, MoveRules.HandR02Name, rig, new Vector3(0.18f, -0.3f, 0.55f), new Vector3(0f, -10f, 180f));
        Hand(w, lift.transform, Skin, Sleeve, left: false);

        var gun = Holder(w, MoveRules.ToyGunName, rig, new Vector3(0.2f, -0.2f, 0.5f), new Vector3(0f, -4f, 0f));
        var red = Mat("ToyGunBody", ToyRed);
        var yellow = Mat("ToyGunTrim", ToyYellow);
        Part(w, "Body", gun.transform, SceneryMeshes.Box(0.06f, 0.07f, 0.16f), red, new Vector3(0f, 0.02f, 0.02f));
        Part(w, "Barrel", gun.transform, SceneryMeshes.Cylinder(0.022f, 0.14f, 14), yellow, new Vector3(0f, 0.035f, 0.16f), new Vector3(90f, 0f, 0f));
        Part(w, "Tip", gun.transform, SceneryMeshes.Cylinder(0.027f, 0.025f, 14), Mat("ToyGunTip", ToyOrange), new Vector3(0f, 0.035f, 0.235f), new Vector3(90f, 0f, 0f));
        Part(w, "Grip", gun.transform, SceneryMeshes.Box(0.05f, 0.1f, 0.055f), yellow, new Vector3(0f, -0.05f, -0.03f), new Vector3(-15f, 0f, 0f));
        Part(w, "Tank", gun.transform, SceneryMeshes.Ball(0.04f, 12, 8), Mat("ToyGunTank", new Color(0.45f, 0.8f, 1f, 0.9f)), new Vector3(0f, 0.08f, -0.02f));
        var hold = w.CreateGameObject("Hand");
        hold.transform.SetParent(gun.transform, false);
        hold.transform.localPosition = new Vector3(0.01f, -0.06f, -0.08f);
        hold.transform.localRotation = Rotation.Euler(-20f, 0f, 90f);
        Hand(w, hold.transform, Skin, Sleeve, left: false);

        var power = Holder(w, MoveRules.HandPowerName, rig, new Vector3(0.2f, -0.2f, 0.5f), new Vector3(-5f, -10f, 0f));
        Hand(w, power.transform, PowerGlove, PowerGlove, left: false);
        power.transform.localScale = new Vector3(1.5f);
        Part(w, "Ring", power.transform, SceneryMeshes.Torus(0.06f, 0.01f, 20, 8), Mat("PowerGlow", PowerGlow), new Vector3(0f, 0f, -0.05f), new Vector3(90f, 0f, 0f));
        Part(w, "Spark", power.transform, SceneryMeshes.Ball(0.03f, 10, 6), Mat("PowerSpark", PowerGlow), new Vector3(0f, 0.05f, 0.11f));

        var slap = Holder(w, MoveRules.BintaName, rig, new Vector3(0.12f, -0.12f, 0.45f), new Vector3(0f, -30f, -80f));
        Hand(w, slap.transform, Skin, Sleeve, left: false);
        slap.transform.localScale = new Vector3(1.3f);
        // while it shows, the slapping hand hits what is in front of it (the creature in the hand above all):
        // a press volume on the default layer, which the player's own body would not meet
        slap.tag = GameTags.Press;
        slap.layer = 0;
        var reach = slap.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 0.25f;
    }

    // ---------------------------------------------------------------- voices

    static readonly Lazy<AudioClip[]> deadVoices = new(MakeDeadVoices, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The player's cries as they fall off the world: a low human voice, not a creature's.</summary>
    public static AudioClip[] DeadVoices() => (AudioClip[])deadVoices.Value.Clone();

    static AudioClip[] MakeDeadVoices()
    {
        var voice = new VoiceTimbre(baseHz: 170f, formantShift: 0.94f, breathiness: 0.2f, brightness: 0.5f, rate: 0.9f, vibratoHz: 5f, vibratoDepth: 0.4f, roughness: 0.18f);
        var lines = new (Feeling feeling, string say)[] { (Feeling.Cry, "wa a a a a"), (Feeling.Fury, "u wa a a"), (Feeling.Plead, "ta su ke te e") };
        var clips = new AudioClip[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var pcm = VoiceSynth.Render(voice, new[] { new VoicePart(lines[i].feeling, lines[i].say) }, 7919u * (uint)(i + 1));
            clips[i] = AudioClip.FromFloats($"deadVoice_{i}", pcm, VoiceSynth.SampleRate);
        }
        return clips;
    }

    // ---------------------------------------------------------------- templates

    /// <summary>The underwater screen effect: made a child of the camera, it tints the view while it lives.</summary>
    public static GameObject UnderwaterEffectTemplate()
    {
        var go = new GameObject("WaterEffect");
        go.AddComponent<UnderwaterEffect>();
        return go;
    }

    /// <summary>The game-over screen (it builds its panel and buttons when shown).</summary>
    public static GameObject GameOverTemplate()
    {
        var go = new GameObject("GameOver");
        go.AddComponent<GameOverScreen>();
        return go;
    }

    /// <summary>The on-screen pad of joystick control: two sticks, tag "DualPad".</summary>
    public static GameObject DualPadTemplate()
    {
        var go = new GameObject("DualPad") { tag = GameTags.DualPad };
        go.AddComponent<DualPad>();
        return go;
    }

    /// <summary>The control-mode menu (tag "ControllMaster"), hidden until the item menu starts control mode.</summary>
    public static GameObject AddControllMaster(World w)
    {
        var go = w.CreateGameObject("ControllMaster");
        go.tag = GameTags.ControllMaster;
        go.AddComponent<ControllMasterMenu>();
        return go;
    }
}
