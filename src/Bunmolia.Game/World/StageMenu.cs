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
    const float ButtonWidth = 250f, ButtonHeight = 54f, Gap = 10f, Margin = 24f, TitleHeight = 58f;

    public UiLine title;
    public List<StageMenuEntry> entries = new();

    public override void Awake()
    {
        var canvas = PlayerScreen.MakeCanvas(gameObject, 15);
        int lang = PlayerScreen.Language(this);
        int n = entries.Count;
        int columns = n > 6 ? 2 : 1;
        int rows = (n + columns - 1) / columns;
        var size = new Vector2(columns * ButtonWidth + (columns - 1) * Gap + 2f * Margin,
                               TitleHeight + rows * (ButtonHeight + Gap) + Margin);
        var panel = Ui.CreatePanel(canvas, "Panel");
        panel.rectTransform!.SetAnchor(new Vector2(1f, 0.5f), size, new Vector2(-24f - size.X / 2f, 0f));
        var head = Ui.Text(panel, "Title", title.In(lang), 28, TextAnchor.MiddleCenter, Ui.Ink);
        head.rectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(size.X - 20f, TitleHeight - 10f), new Vector2(0f, -TitleHeight / 2f));
        for (int i = 0; i < n; i++)
        {
            int col = i / rows, row = i % rows;
            var button = Ui.Button(panel, "Go" + i, entries[i].label.In(lang), new Vector2(ButtonWidth, ButtonHeight));
            float x = -size.X / 2f + Margin + ButtonWidth / 2f + col * (ButtonWidth + Gap);
            float y = -TitleHeight - ButtonHeight / 2f - row * (ButtonHeight + Gap);
            button.GetComponent<RectTransform>()!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, y));
            var exit = entries[i].exit;
            button.gameObject.AddComponent<StageExitButton>(b => b.exit = exit);
        }
    }
}
