using static Bunmolia.Game.NameRules;

namespace Bunmolia.Game;

/// <summary>
/// A stand-alone name box for one creature (<see cref="carryTarget"/>): a button's <see cref="OnClick"/>
/// opens it. On a phone the on-screen keyboard opens with the current name and its text becomes the
/// name when the player is done; everywhere a one-line box at the top of the screen edits the name
/// directly, at most ten characters of any script.
/// </summary>
public sealed class NameEntry : Behaviour
{
    /// <summary>Box size and distance from the top of the screen, in pixels.</summary>
    public const float BoxWidth = 400f, BoxHeight = 60f, BoxTop = 20f;

    /// <summary>The on-screen keyboard while it is open.</summary>
    public OnScreenKeyboardSession? keyboard;
    public bool nameEntryStart;
    /// <summary>The creature to name (set in the scene).</summary>
    public GameObject? carryTarget;
    public GuiStyle? style;

    public override void Awake()
    {
        style = new GuiStyle
        {
            fontSize = world.Screen.height / 32,
            textColor = Color.white,
            alignment = TextAnchor.MiddleCenter,
            background = new Color(0f, 0f, 0f, 0.45f),
            hoverBackground = new Color(0f, 0f, 0f, 0.5f),
            activeBackground = new Color(0f, 0f, 0f, 0.55f),
            wordWrap = false,
        };
    }

    BunmoMove2? Target() => carryTarget.Alive() ? carryTarget.GetComponent<BunmoMove2>() : null;

    /// <summary>Opens the box (and on a phone the on-screen keyboard with the current name).</summary>
    public void OnClick()
    {
        nameEntryStart = true;
        if (!App.isMobilePlatform) return;
        var b = Target();
        keyboard = Platform.Keyboard.Open(b.Alive() ? b.myName : "", KeyboardLayout.Default);
    }

    public override void Update()
    {
        if (!App.isMobilePlatform || keyboard == null || !keyboard.done) return;
        var b = Target();
        if (b.Alive()) b.myName = Clip(keyboard.text);
        keyboard = null;
    }

    public override void OnGUI(Gui gui)
    {
        if (!nameEntryStart) return;
        var b = Target();
        if (!b.Alive()) return;
        var skin = gui.skin;
        var plain = skin.textField;
        if (style != null) skin.textField = style;
        try
        {
            var box = new Rect(world.Screen.width / 2f - BoxWidth / 2f, BoxTop, BoxWidth, BoxHeight);
            b.myName = Clip(gui.TextField(box, b.myName, MaxNameLength));
        }
        finally { skin.textField = plain; }
    }
}
