/*
 * Builds a canvas with one panel of widgets and puts an EngineDemoPanel behaviour on the panel's
 * own object to hold the state behind them. Build wires each widget's event to a handler there and
 * hands it the texts, slider and sound it works with. A click or a typed name changes a field and
 * then goes through UpdateTexts, which rewrites all the wording. The volume is kept in the world's
 * audio rather than in the panel: the slider writes it, and Update copies it back.
 */
namespace Bunmolia.Game;

/// <summary>
/// The engine demo's UI: one canvas with a panel holding every widget (text, images, a button that
/// plays a sound and counts clicks, a toggle, a volume slider bound to the listener, a name field
/// with a placeholder), plus an OnGUI box with a button. A place to look at the UI kit.
/// </summary>
public static class EngineDemoUi
{
    public static Canvas Build(World world)
    {
        var canvas = Ui.CreateCanvas(world, "Demo Canvas");
        // A world may already have an event system, so one is made only when there is none.
        if (EventSystem.Current(world) == null) Ui.CreateEventSystem(world);

        var panel = Ui.CreatePanel(canvas, "Panel");
        panel.outlineWidth = 1.5f;
        panel.outlineColor = new Color(0.35f, 0.4f, 0.6f, 0.2f);
        panel.rectTransform!.SetAnchor(new Vector2(0f, 1f), new Vector2(440f, 600f), new Vector2(24f, -24f));

        var title = Ui.Text(panel, "Title", "UI demo · ＵＩデモ · UI 데모", 30, TextAnchor.MiddleLeft, Ui.Ink);
        Row(title.rectTransform!, 20f, 44f);

        var blurb = Ui.Text(panel, "Blurb", "Every widget of the engine, in the bundled fonts: ぶんもりあへようこそ！ 欢迎 환영합니다", 18, TextAnchor.UpperLeft, Ui.Hint);
        Row(blurb.rectTransform!, 70f, 50f);

        // colour swatches: plain, rounded, and outlined images
        var swatches = Ui.CreateChild(panel, "Swatches");
        Row(swatches, 130f, 48f);
        var colours = new[] { new Color(1f, 0.72f, 0.72f), new Color(1f, 0.87f, 0.6f), new Color(0.7f, 0.9f, 0.72f), new Color(0.66f, 0.8f, 1f), new Color(0.82f, 0.72f, 0.98f) };
        for (int i = 0; i < colours.Length; i++)
        {
            // The radius grows 0, 6, 12, 18, 24; the last is half the 48-unit side, so that swatch
            // comes out round.
            var sw = Ui.Image(swatches, $"Swatch {i}", colours[i], cornerRadius: i * 6f);
            sw.raycastTarget = false;
            if (i == colours.Length - 1) { sw.outlineWidth = 2f; sw.outlineColor = Ui.AccentDark; }
            // A step of 60 leaves 12 units between swatches, and the fifth ends at 4 * 60 + 48 =
            // 288, inside the 400-unit row.
            sw.rectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(i * 60f, 0f), new Vector2(0f, 0.5f));
        }

        var state = panel.gameObject.AddComponent<EngineDemoPanel>();
        state.sound = panel.gameObject.AddComponent<AudioSource>(s => { s.spatialBlend = 0f; s.playOnAwake = false; });
        state.blip = Blip();

        var button = Ui.Button(panel, "Play Button", "Play a sound", new Vector2(200f, 52f));
        Place(button.GetComponent<RectTransform>()!, 196f, 200f, 52f);
        button.onClick.AddListener(state.OnPlayClicked);
        state.counter = Ui.Text(panel, "Click Count", "", 20, TextAnchor.MiddleLeft, Ui.Ink);
        // The x argument counts from the panel's margin, so the label starts at 20 + 240 = 260, 40
        // units past the button's right edge.
        Place(state.counter.rectTransform!, 196f, 180f, 52f, x: 240f);

        var toggle = Ui.Toggle(panel, "Mute Toggle", "Mute the button's sound", isOn: false, new Vector2(360f, 40f));
        Place(toggle.GetComponent<RectTransform>()!, 266f, 360f, 40f);
        toggle.onValueChanged.AddListener(state.OnMuteChanged);

        var volumeLabel = Ui.Text(panel, "Volume Label", "Volume", 20, TextAnchor.MiddleLeft, Ui.Ink);
        Place(volumeLabel.rectTransform!, 322f, 100f, 40f);
        var slider = Ui.Slider(panel, "Volume Slider", 0f, 1f, world.Audio.listenerVolume, new Vector2(260f, 36f));
        Place(slider.GetComponent<RectTransform>()!, 324f, 260f, 36f, x: 120f);
        slider.onValueChanged.AddListener(state.OnVolumeChanged);
        state.volume = slider;

        var nameLabel = Ui.Text(panel, "Name Label", "Name", 20, TextAnchor.MiddleLeft, Ui.Ink);
        Place(nameLabel.rectTransform!, 384f, 100f, 48f);
        var field = Ui.InputField(panel, "Name Field", "Type a name… / 名前", new Vector2(280f, 48f), characterLimit: 12);
        Place(field.GetComponent<RectTransform>()!, 384f, 280f, 48f, x: 120f);
        field.onValueChanged.AddListener(state.OnNameChanged);
        state.greeting = Ui.Text(panel, "Greeting", "", 22, TextAnchor.MiddleLeft, Ui.AccentDark);
        Place(state.greeting.rectTransform!, 446f, 400f, 40f);

        var footer = Ui.Text(panel, "Footer", "The box on the right is drawn from OnGUI.", 16, TextAnchor.LowerLeft, Ui.Hint);
        footer.rectTransform!.Stretch(20f, 16f, 20f, 560f);

        // Counter and greeting were created empty. This has to come after both are assigned,
        // because UpdateTexts passes over a text that is still null.
        state.UpdateTexts();
        return canvas;
    }

    /// <summary>A full-width row of the panel, <paramref name="top"/> units from its top edge.</summary>
    static void Row(RectTransform rt, float top, float height)
    {
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // With the anchors spread across the parent, sizeDelta.x is added to the parent's width:
        // in the 440-unit panel a row is 440 - 40 = 400 wide, 20 in from each side.
        rt.sizeDelta = new Vector2(-40f, height);
        rt.anchoredPosition = new Vector2(0f, -top);
    }

    /// <summary>A fixed-size element at (x, top) from the panel's top-left, inside its 20-unit margin.</summary>
    static void Place(RectTransform rt, float top, float width, float height, float x = 0f) =>
        rt.SetAnchor(new Vector2(0f, 1f), new Vector2(width, height), new Vector2(20f + x, -top), new Vector2(0f, 1f));

    /// <summary>A short, soft two-note chime.</summary>
    static AudioClip Blip()
    {
        const int rate = AudioClip.SynthRate;
        var data = new float[(int)(rate * 0.28f)];
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)rate;
            // 880 Hz and 1320 Hz both complete whole cycles in 0.1 s (88 and 132), so the wave is
            // at zero where the notes change and there is no click. Other values need the same
            // check.
            float f = t < 0.1f ? 880f : 1320f;
            // The volume rises over the first 5 ms (t * 200 reaches 1 at 0.005), then decays to
            // about 2% at 0.28 s, so the clip neither starts nor ends abruptly.
            float env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 14f);
            // The two sines add up to at most 1.3, so samples stay within 0.4 * 1.3 = 0.52 and
            // cannot clip.
            data[i] = 0.4f * env * (MathF.Sin(2f * MathF.PI * f * t) + 0.3f * MathF.Sin(4f * MathF.PI * f * t));
        }
        return AudioClip.FromFloats("Demo Chime", data, rate);
    }
}

/// <summary>The demo panel's state: the click count, the name, and the OnGUI box.</summary>
public sealed class EngineDemoPanel : Behaviour
{
    public AudioSource? sound;
    public AudioClip? blip;
    public Text? counter;
    public Text? greeting;
    public Slider? volume;
    public int clicks;
    public string playerName = "";
    /// <summary>
    /// Kept between frames so that OnGUI need not build the string on each call. It follows clicks
    /// only through UpdateTexts, so code that sets clicks must call that too.
    /// </summary>
    string clicksLabel = "Clicks so far: 0";

    public void OnPlayClicked()
    {
        clicks++;
        if (sound.Alive() && blip != null) sound.PlayOneShot(blip);
        UpdateTexts();
    }

    public void OnMuteChanged(bool muted)
    {
        // Mutes the source alone: clicks are still counted, and the listener volume stays as it
        // is.
        if (sound.Alive()) sound.mute = muted;
    }

    public void OnVolumeChanged(float v) => world.Audio.listenerVolume = Mathf.Clamp01(v);

    public void OnNameChanged(string n)
    {
        playerName = n;
        UpdateTexts();
    }

    public void UpdateTexts()
    {
        if (counter.Alive()) counter.text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
        if (greeting.Alive()) greeting.text = playerName.Length == 0 ? "" : $"Hello, {playerName}!";
        clicksLabel = $"Clicks so far: {clicks}";
    }

    /// <summary>
    /// The slider is left alone while it is held, so a drag is not pulled back. Setting it without
    /// notifying keeps OnVolumeChanged from being called in return.
    /// </summary>
    public override void Update()
    {
        // the listener volume can change elsewhere (settings); the slider follows it quietly
        if (volume.Alive() && !volume.isPointerDown && volume.value != world.Audio.listenerVolume)
            volume.SetValueWithoutNotify(world.Audio.listenerVolume);
    }

    public override void OnGUI(Gui gui)
    {
        float w = world.Screen.width;
        // 284 is the box's width of 260 plus a 24-unit margin: on a 1280-wide screen it runs from
        // 996 to 1256.
        var box = new Rect(w - 284f, 24f, 260f, 150f);
        gui.Box(box, "OnGUI box");
        gui.Label(new Rect(box.x + 16f, box.y + 44f, 228f, 28f), clicksLabel);
        // The button reports its click from this same call. The label above has been drawn by
        // then, so it shows zero from the next OnGUI call.
        if (gui.Button(new Rect(box.x + 16f, box.y + 86f, 228f, 46f), "Reset the count"))
        {
            clicks = 0;
            UpdateTexts();
        }
    }
}
