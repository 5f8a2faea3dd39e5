namespace Bunmolia.Game;

/// <summary>
/// The settings panel, over the title and over play: opened by its gear button or the
/// <see cref="OpenKey"/>, closed by its close button, the same key or Escape. It has a page of
/// settings and a page of key bindings. While it is open during play the player rig stands still.
/// </summary>
public class SettingsPanel : Behaviour
{
    public GameObject? panel;
    public GameObject? generalPage, keysPage;
    /// <summary>Builds the panel the first time it is opened (set by the scene).</summary>
    public Action<SettingsPanel>? build;

    public const KeyCode OpenKey = KeyCode.O;

    public bool isOpen => panel.Alive() && panel.activeSelf;

    public override void Update()
    {
        if (!TextFieldFocus.Any(world) && Input.GetKeyDown(OpenKey) && !WeatherDebugChord()) Toggle();
        if (isOpen) PlayerRigLink.HoldForMenu(world);
    }

    /// <summary>With the debug keys on, Shift+O clears the weather instead.</summary>
    bool WeatherDebugChord() => App.debugKeys && Input.GetKey(KeyCode.LeftShift);

    public void Toggle()
    {
        if (isOpen) Close(); else Open();
    }

    public void Open()
    {
        if (!panel.Alive() && build != null)
        {
            var b = build;
            build = null;
            b(this);
        }
        if (!panel.Alive()) return;
        panel.SetActive(true);
        ShowGeneral();
    }

    public void Close()
    {
        if (!panel.Alive()) return;
        panel.SetActive(false);
    }

    public void ShowGeneral() => ShowPage(general: true);
    public void ShowKeys() => ShowPage(general: false);

    void ShowPage(bool general)
    {
        generalPage?.SetActive(general);
        keysPage?.SetActive(!general);
    }
}

/// <summary>A label that shows its line in the language the scene is in.</summary>
public class MenuLabel : Behaviour
{
    public GameText? line;
    /// <summary>Text put after the line (a count, a unit).</summary>
    public string suffix = "";
    Text? text;
    int shownLanguage = -1;

    public override void Awake() => text = gameObject.GetComponent<Text>();

    public override void Update()
    {
        if (!text.Alive() || line == null) return;
        int lang = MainCamera?.GetComponent<BunmoSpawn>()?.language ?? Settings.GetInt("language");
        if (lang == shownLanguage) return;
        shownLanguage = lang;
        text.text = line.In(lang) + suffix;
    }

    /// <summary>Shows the line again at the next frame (after the line or the suffix changed).</summary>
    public void Refresh() => shownLanguage = -1;
}
