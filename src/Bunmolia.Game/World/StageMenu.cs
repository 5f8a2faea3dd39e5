namespace Bunmolia.Game;

/// <summary>One way out in a stage menu: what the button says and where it leads.</summary>
public readonly record struct StageMenuEntry(UiLine label, StageExit exit);

/// <summary>
/// A door's or the car's button panel: a title and one button per way out, each leaving like any stage
/// exit (the creatures in the player's hands go along). Made from a template when the player comes to
/// the door (<see cref="DoorTrigger"/>) and gone when they walk away.
/// </summary>
public class StageMenu : Behaviour
{
    const float ButtonWidth = 210f, ButtonHeight = 46f, Gap = 8f, Margin = 20f, TitleHeight = 54f;
    /// <summary>The panel hangs under the clock at the top of the screen, clear of the item bar at the bottom.</summary>
    const float BelowTop = 112f;

    public UiLine title;
    public List<StageMenuEntry> entries = new();

    public override void Awake()
    {
        var canvas = PlayerScreen.MakeCanvas(gameObject, 15);
        int lang = PlayerScreen.Language(this);
        int n = entries.Count;
        int columns = n > 10 ? 3 : n > 5 ? 2 : 1;
        int rows = (n + columns - 1) / columns;
        var size = new Vector2(columns * ButtonWidth + (columns - 1) * Gap + 2f * Margin,
                               TitleHeight + rows * (ButtonHeight + Gap) + Margin);
        var panel = Ui.CreatePanel(canvas, "Panel");
        panel.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), size, new Vector2(0f, -BelowTop));
        var head = Ui.Text(panel, "Title", title.In(lang), 28, TextAnchor.MiddleCenter, Ui.Ink);
        head.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(size.X - 20f, TitleHeight - 10f), new Vector2(0f, -6f));
        for (int i = 0; i < n; i++)
        {
            int col = i / rows, row = i % rows;
            var button = Ui.Button(panel, "Go" + i, entries[i].label.In(lang), new Vector2(ButtonWidth, ButtonHeight));
            float x = -size.X / 2f + Margin + ButtonWidth / 2f + col * (ButtonWidth + Gap);
            float y = -TitleHeight - row * (ButtonHeight + Gap);
            button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, y));
            var exit = entries[i].exit;
            button.gameObject.AddComponent<StageExitButton>(b => b.exit = exit);
        }
    }
}
