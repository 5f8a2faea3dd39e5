namespace Bunmolia.Game;

/// <summary>
/// The frame pacing, set when a scene starts: vertical sync and a 60 fps cap, or, only when the player
/// has picked it ("uncappedFrameRate" = 1), neither.
/// </summary>
public class FrameRate : Behaviour
{
    public const string UncappedKey = "uncappedFrameRate";
    public const int Cap = 60;

    public override void Awake() => Apply(world);

    public static void Apply(World world)
    {
        bool uncapped = world.Settings.GetInt(UncappedKey) == 1;
        world.Quality.vSyncCount = uncapped ? 0 : 1;
        world.App.targetFrameRate = uncapped ? -1 : Cap;
    }
}

/// <summary>
/// Always present: applies the stored shadow choice to the quality level when a scene starts (on every
/// platform), and lets a desktop quit with Escape: at once in the front scenes, after a question
/// during play, and never while the player is typing in a text field (Escape then ends the typing).
/// </summary>
public class ScreenResolution : Behaviour
{
    /// <summary>The quit question of a stage (none in the front scenes).</summary>
    public QuitConfirm? quitConfirm;
    /// <summary>The settings panel: Escape closes it first.</summary>
    public SettingsPanel? settingsPanel;
    /// <summary>A text field had the keyboard at the end of the last frame.</summary>
    public bool typedLastFrame;

    public override void Awake() => ShadowQuality.Apply(world, Settings.GetInt("shadow"));

    public override void Update()
    {
        if (App.platform == RuntimePlatform.Android) return;
        bool typing = typedLastFrame || TextFieldFocus.Any(world);
        if (!Input.GetKeyDown(KeyCode.Escape) || typing) return;
        if (settingsPanel.Alive() && settingsPanel.isOpen) settingsPanel.Close();
        else if (quitConfirm.Alive()) quitConfirm.Toggle();
        else App.Quit();
    }

    public override void LateUpdate() => typedLastFrame = TextFieldFocus.Any(world);
}

/// <summary>The "Quit the game?" question of a stage: Escape or its buttons open and close it.</summary>
public class QuitConfirm : Behaviour
{
    public GameObject? panel;
    public bool isOpen => panel.Alive() && panel.activeSelf;

    public void Toggle()
    {
        if (isOpen) Cancel(); else Open();
    }

    public void Open()
    {
        if (!panel.Alive()) return;
        panel.SetActive(true);
    }

    public void Cancel()
    {
        if (!panel.Alive()) return;
        panel.SetActive(false);
    }

    public void ConfirmQuit() => App.Quit();

    public override void Update()
    {
        if (isOpen) PlayerRigLink.HoldForMenu(world);
    }
}

/// <summary>Applies the frame-pacing choice as soon as its switch changes.</summary>
public class FrameRateFollower : Behaviour
{
    int shown = -1;

    public override void Update()
    {
        int now = Settings.GetInt(FrameRate.UncappedKey);
        if (now == shown) return;
        shown = now;
        FrameRate.Apply(world);
    }
}
