/*
 * Draws the list of carried things in immediate mode, reading the slots of a MoveRoom afresh on
 * each OnGUI call. Start finds that rig on the main camera's parent, and without a live one
 * nothing is drawn. Title and labels are kept between calls and rebuilt only when the language or
 * a slot's object changes.
 */
namespace Bunmolia.Game;

/// <summary>
/// The carry display: while the player carries something, a column at the screen's right edge lists the
/// thing in the hand and the ones stacked behind it.
/// </summary>
public class CarryDisplay : Behaviour
{
    public MoveRoom? mroom;
    public BunmoSpawn? yspawn;

    readonly GameObject?[] shownObjects = new GameObject?[HandRules.Slots];
    readonly string[] labels = new string[HandRules.Slots];
    /// <summary>
    /// Starts at -1 so that the first drawn language, 0 included, differs and fills the title.
    /// </summary>
    int shownLanguage = -1;
    string title = "";

    const float Width = 210f, RowHeight = 30f, Margin = 16f, Top = 90f;
    static readonly Color HandRow = new(1f, 0.95f, 0.82f, 0.95f), StackRow = new(0.96f, 0.96f, 0.98f, 0.85f);

    public override void Start()
    {
        var cam = MainCamera;
        if (cam == null) return;
        yspawn = cam.GetComponent<BunmoSpawn>();
        mroom = cam.transform.parent != null ? cam.transform.parent.GetComponent<MoveRoom>() : null;
    }

    public override void OnGUI(Gui gui)
    {
        if (!mroom.Alive()) return;
        int language = yspawn != null ? yspawn.language : 0;
        if (language != shownLanguage)
        {
            shownLanguage = language;
            title = HandTexts.Carrying.In(language);
        }
        float x = world.Screen.width - Width - Margin;
        // Counted before drawing because the box goes behind its rows and needs its height first:
        // two things give 30 * 3 + 12 = 102, the extra row holding the title.
        int rows = 0;
        for (int i = 0; i < HandRules.Slots; i++)
            if (mroom.CarrySlot(i).Alive()) rows++;
        if (rows == 0) return;
        gui.color = Color.white;
        gui.Box(new Rect(x, Top, Width, RowHeight * (rows + 1) + 12f), title);
        float y = Top + RowHeight + 4f;
        for (int i = 0; i < HandRules.Slots; i++)
        {
            var obj = mroom.CarrySlot(i);
            // An empty slot leaves no gap, since y advances only after a drawn row.
            if (!obj.Alive()) continue;
            if (!ReferenceEquals(shownObjects[i], obj) || labels[i] == null)
            {
                shownObjects[i] = obj;
                labels[i] = LabelOf(obj, i);
            }
            gui.color = i == 0 ? HandRow : StackRow;
            gui.Box(new Rect(x + 6f, y, Width - 12f, RowHeight - 4f), labels[i]);
            y += RowHeight;
        }
        gui.color = Color.white;
    }

    /// <summary>A creature by its name (or its kind), anything else by its own name.</summary>
    public static string LabelOf(GameObject obj, int slot)
    {
        string name = obj.name.EndsWith("(Clone)", StringComparison.Ordinal) ? obj.name[..^"(Clone)".Length] : obj.name;
        var creature = obj.GetComponent<BunmoMove2>();
        if (creature != null && creature.myName.Length > 0) name = creature.myName;
        // The hand's thing has no number; "Ball(Clone)" in slot 2 becomes "2   Ball".
        return slot == 0 ? name : slot + "   " + name;
    }
}
