namespace Bunmolia.Game;

/// <summary>Building blocks of the player's own screens.</summary>
static class PlayerScreen
{
    /// <summary>Makes <paramref name="go"/> a screen-covering canvas drawn over the other menus, with an event system to click on.</summary>
    public static Canvas MakeCanvas(GameObject go, int sortingOrder)
    {
        if (go.GetComponent<RectTransform>() == null) go.AddComponent<RectTransform>(rt => rt.Stretch());
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
        if (go.world is { } w && EventSystem.Current(w) == null) Ui.CreateEventSystem(w);
        return canvas;
    }

    public static int Language(Component c) => c.Settings.GetInt("language");

    public static Button Button(Component parent, string name, string label, Vector2 at, Vector2 size, Action onClick)
    {
        var b = Ui.Button(parent, name, label, size);
        b.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0.5f), size, at);
        b.onClick.AddListener(onClick);
        return b;
    }

    public static Text Line(Component parent, string name, string text, int size, Vector2 at, Color color)
    {
        var t = Ui.Text(parent, name, text, size, TextAnchor.MiddleCenter, color);
        t.rectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(1100f, size * 1.6f), at);
        return t;
    }
}

/// <summary>
/// The game-over screen shown when the player has fallen off the world. Either button closes it (the rig
/// then rises to the ascent scene); the second also starts the stage again from its own start.
/// </summary>
public class GameOverScreen : Behaviour
{
    public override void Awake()
    {
        var canvas = PlayerScreen.MakeCanvas(gameObject, 50);
        int lang = PlayerScreen.Language(this);
        var shade = Ui.Image(canvas, "Shade", new Color(0.05f, 0.03f, 0.08f, 0.72f));
        shade.rectTransform!.Stretch();
        PlayerScreen.Line(canvas, "Title", PlayerTexts.GameOver.In(lang), 72, new Vector2(0f, 120f), new Color(1f, 0.86f, 0.86f));
        PlayerScreen.Line(canvas, "Why", PlayerTexts.FellOff.In(lang), 28, new Vector2(0f, 40f), new Color(0.92f, 0.9f, 0.95f));
        PlayerScreen.Button(canvas, "RiseToHeaven", PlayerTexts.RiseToHeaven.In(lang), new Vector2(0f, -60f), new Vector2(360f, 64f), Close);
        PlayerScreen.Button(canvas, "StartAgain", PlayerTexts.StartAgain.In(lang), new Vector2(0f, -140f), new Vector2(360f, 64f), StartAgain);
    }

    /// <summary>Closes the screen: the fall sequence goes on to the ascent.</summary>
    public void Close() => Destroy(gameObject);

    /// <summary>Loads the current stage afresh, closing the screen.</summary>
    public void StartAgain()
    {
        Scenes.LoadScene(Scenes.ActiveScene.buildIndex);
        Destroy(gameObject);
    }
}

/// <summary>The control-mode menu: says a creature is being steered and lets the player stop.</summary>
public class ControllMasterMenu : Behaviour
{
    public override void Awake()
    {
        var canvas = PlayerScreen.MakeCanvas(gameObject, 20);
        int lang = PlayerScreen.Language(this);
        var panel = Ui.CreatePanel(canvas, "Panel");
        panel.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(620f, 130f), new Vector2(0f, -80f));
        var label = Ui.Text(panel, "Label", PlayerTexts.Steering.In(lang), 26, TextAnchor.MiddleCenter, Ui.Ink);
        label.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(600f, 40f), new Vector2(0f, -26f));
        // the item menu's control buttons: three things to make the creature do, and the way out
        var roles = new (string name, UiLine line, int action)[]
        {
            ("Run", PlayerTexts.SteerRun, 1), ("Calm", PlayerTexts.SteerCalm, 2), ("Angry", PlayerTexts.SteerAngry, 3), ("Stop", PlayerTexts.StopSteering, 0),
        };
        for (int i = 0; i < roles.Length; i++)
        {
            var (name, line, action) = roles[i];
            var b = Ui.Button(panel, name, line.In(lang), new Vector2(140f, 48f));
            b.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 0f), new Vector2(140f, 48f), new Vector2(-225f + i * 150f, 34f));
            if (action == 0) b.GetComponent<Image>()!.color = new Color(0.85f, 0.4f, 0.4f);
            b.gameObject.AddComponent<ItemChoice>(c => { c.controllActionNum = action; c.controll = action == 0; c.controllOff = action == 0; });
        }
    }

/// <summary>Ends control mode: the rig stands up where it is and the menu hides.</summary>
    public void Stop()
    {
        var rig = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
        if (rig != null)
        {
            rig.controllBunmoTarget = null;
            rig.controllYmove = null;
        }
        gameObject.SetActive(false);
    }
}
