namespace Bunmolia.Game;

/// <summary>
/// The calendar in play: the date and the game clock at the top of the screen with the day-length
/// switch and the next-month button under them, the day-change watcher that renews the seasons, and an
/// analogue wall clock whose hour hand strikes the hours.
/// </summary>
public static class ClockContent
{
    public const string CanvasName = "ClockCanvas", WatcherName = "DayWatcher";
    static readonly Color Backing = new(0.1f, 0.08f, 0.06f, 0.45f), Ink = new(1f, 0.97f, 0.9f);
    const float PanelWidth = 250f, PanelHeight = 48f, Margin = 14f, ButtonWidth = 150f, ButtonHeight = 32f;

    public static readonly GameText FastDays = new("Fast days", "はやい一日", "快速一天", "빠른 하루");
    public static readonly GameText NextMonth = new("Next month 500", "次の月へ 500", "下个月 500", "다음 달 500");

    /// <summary>The top of the screen: date and clock, and the two calendar buttons.</summary>
    public static GameObject CreateHud(World world)
    {
        var canvas = Ui.CreateCanvas(world, CanvasName, sortingOrder: 5);
        var back = Ui.Image(canvas, "ClockBacking", Backing, 14f);
        back.raycastTarget = false;
        back.rectTransform!.SetAnchor(MenuUi.Top, new Vector2(PanelWidth, PanelHeight), new Vector2(0f, -Margin));

        var dateText = Ui.Text(back, "Date", "", 28, TextAnchor.MiddleLeft, Ink);
        dateText.horizontalOverflow = HorizontalWrapMode.Overflow;
        dateText.rectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(PanelWidth / 2f, PanelHeight), new Vector2(16f, 0f), new Vector2(0f, 0.5f));
        dateText.gameObject.AddComponent<ClockDIsplay>(c => { c.date = true; c.timeText = dateText; });

        var clockText = Ui.Text(back, "Clock", "", 28, TextAnchor.MiddleRight, Ink);
        clockText.horizontalOverflow = HorizontalWrapMode.Overflow;
        clockText.rectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(PanelWidth / 2f, PanelHeight), new Vector2(-16f, 0f), new Vector2(1f, 0.5f));
        clockText.gameObject.AddComponent<ClockDIsplay>(c => { c.realTime = false; c.timeText = clockText; });

        float below = -Margin - PanelHeight - 6f;
        AddButton(canvas, "SpeedUp", FastDays, new Vector2(-(ButtonWidth / 2f + 3f), below), nextMonth: false);
        AddButton(canvas, "NextMonth", NextMonth, new Vector2(ButtonWidth / 2f + 3f, below), nextMonth: true);
        return canvas.gameObject;
    }

    static void AddButton(Canvas canvas, string name, GameText line, Vector2 at, bool nextMonth)
    {
        var b = MenuUi.Button(canvas, name, line, new Vector2(ButtonWidth, ButtonHeight), Backing);
        b.GetComponent<RectTransform>()!.SetAnchor(MenuUi.Top, new Vector2(ButtonWidth, ButtonHeight), at, new Vector2(0.5f, 1f));
        var label = b.transform.Find("Text")!.gameObject.GetComponent<Text>()!;
        label.fontSize = 17;
        label.color = Ink;
        b.gameObject.AddComponent<AudioSource>(a => { a.clip = tick.Value; a.spatialBlend = 0f; });
        var mode = b.gameObject.AddComponent<SpeedUpMode>(m => { m.nextMonth = nextMonth; m.textP = label; });
        b.onClick.AddListener(mode.OnClick);
    }

    /// <summary>
    /// The seasons of a stage: the day-change watcher (which puts the month's season on at once and
    /// again every new day), and the next-month button's refresher.
    /// </summary>
    public static void AddSeasons(World world, GameObject seasonTexModel)
    {
        if (world.Find(CanvasName) is { } hud)
            foreach (var m in hud.GetComponentsInChildren<SpeedUpMode>())
                m.seasonTexModel = seasonTexModel;
        var watcher = world.CreateGameObject(WatcherName);
        watcher.AddComponent<ClockDIsplay>(c => { c.date = true; c.option = true; c.seasonTexModel = seasonTexModel; });
    }

    // ---------------------------------------------------------------- the wall clock

    public const float FaceRadius = 0.32f;
    static readonly Color FaceColour = new(0.99f, 0.97f, 0.92f), RimColour = new(0.55f, 0.37f, 0.25f), HandColour = new(0.18f, 0.16f, 0.15f);

    /// <summary>
    /// A round wall clock hung on <paramref name="parent"/> at <paramref name="localPosition"/>, its face
    /// towards the parent's local +z turned by <paramref name="localYaw"/>: a wooden rim, twelve marks,
    /// the minute hand and the hour hand with the chime.
    /// </summary>
    public static GameObject WallClock(World world, Transform parent, Vector3 localPosition, float localYaw = 0f)
    {
        var root = world.CreateGameObject("WallClock");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = localPosition;
        root.transform.localRotation = Rotation.Euler(0f, localYaw, 0f);
        var face = new Material("ClockFace", FaceColour);
        var rim = new Material("ClockRim", RimColour);
        var ink = new Material("ClockHands", HandColour);
        // the cylinders stand along y: turned to lie along z, flat against the wall
        var flat = Rotation.Euler(90f, 0f, 0f);
        StageProps.Piece(world, "Rim", root.transform, SceneryMeshes.Cylinder(FaceRadius + 0.04f, 0.05f, 28), rim, new Vector3(0f, 0f, 0.025f), flat);
        StageProps.Piece(world, "Face", root.transform, SceneryMeshes.Cylinder(FaceRadius, 0.02f, 28), face, new Vector3(0f, 0f, 0.055f), flat);
        StageProps.Piece(world, "Marks", root.transform, SceneryMeshes.Get(("clock marks", FaceRadius), static _ => Marks()), ink, Vector3.Zero);
        Hand(world, root.transform, "MinuteHand", 0.26f, 0.014f, 0.074f, ink, minute: true);
        var hour = Hand(world, root.transform, "HourHand", 0.17f, 0.024f, 0.08f, ink, minute: false);
        var chime = hour.AddComponent<AudioSource>(a => { a.clip = chimeClip.Value; a.minDistance = 4f; a.maxDistance = 60f; });
        hour.GetComponent<ClockDIsplay>()!.audioSource = chime;
        StageProps.Piece(world, "Pin", root.transform, SceneryMeshes.Cylinder(0.018f, 0.03f, 10), ink, new Vector3(0f, 0f, 0.088f), flat);
        foreach (var piece in root.GetComponentsInChildren<MeshRenderer>()) piece.castShadows = false;
        return root;
    }

    /// <summary>Twelve marks round the face, the quarters longer, as one mesh.</summary>
    static Mesh Marks()
    {
        var parts = new (Mesh, Matrix4x4)[12];
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30f * Mathf.Deg2Rad;
            float len = i % 3 == 0 ? 0.07f : 0.04f;
            var at = new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * (FaceRadius - 0.03f - len / 2f) + new Vector3(0f, 0f, 0.068f);
            parts[i] = (SceneryMeshes.Box(0.018f, len, 0.006f), Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 0f, -i * 30f)) * Matrix4x4.CreateTranslation(at));
        }
        return MeshBuilder.Combine(parts);
    }

    /// <summary>A hand turning about the clock's z axis, its blade pointing up (to twelve) from the pivot.</summary>
    static GameObject Hand(World world, Transform clock, string name, float length, float width, float z, Material ink, bool minute)
    {
        var pivot = world.CreateGameObject(name);
        pivot.transform.SetParent(clock, false);
        pivot.transform.localPosition = new Vector3(0f, 0f, z);
        StageProps.Piece(world, "Blade", pivot.transform, SceneryMeshes.Box(width, length, 0.006f), ink, new Vector3(0f, length / 2f - 0.02f, 0f));
        pivot.AddComponent<ClockDIsplay>(c =>
        {
            c.realTime = false;
            c.clock_Min = minute;
            c.clock_Hour = !minute;
        });
        return pivot;
    }

    // ---------------------------------------------------------------- sounds

    /// <summary>One stroke of a small house bell: a bright strike over a slowly fading hum.</summary>
    static readonly Lazy<AudioClip> chimeClip = new(() =>
    {
        const int rate = AudioClip.SynthRate;
        var d = new float[(int)(rate * 1.1f)];
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)rate;
            float strike = MathF.Min(1f, t * 400f);
            float v = 0.45f * MathF.Sin(MathF.Tau * 660f * t) * MathF.Exp(-t * 3.2f)
                    + 0.22f * MathF.Sin(MathF.Tau * 1650f * t) * MathF.Exp(-t * 6f)
                    + 0.12f * MathF.Sin(MathF.Tau * 2380f * t) * MathF.Exp(-t * 11f)
                    + 0.18f * MathF.Sin(MathF.Tau * 330f * t) * MathF.Exp(-t * 2.2f);
            d[i] = strike * v * MathF.Min(1f, (d.Length - i) / (rate * 0.05f));
        }
        return AudioClip.FromFloats("ClockChime", d, rate);
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A short wooden tick for the calendar buttons.</summary>
    static readonly Lazy<AudioClip> tick = new(() =>
    {
        const int rate = AudioClip.SynthRate;
        var d = new float[(int)(rate * 0.08f)];
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)rate;
            d[i] = 0.5f * MathF.Sin(MathF.Tau * (1400f - 5000f * t) * t) * MathF.Exp(-t * 70f);
        }
        return AudioClip.FromFloats("CalendarTick", d, rate);
    }, LazyThreadSafetyMode.ExecutionAndPublication);
}
