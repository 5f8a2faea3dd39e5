namespace Bunmolia.Game;

/// <summary>
/// Keys for the hand until the item menu offers its buttons (it will keep these as shortcuts): P turns
/// pick mode on and off, T moves on to the next touch mode (stroke, poke, and strike only in real-hard
/// mode). A small label at the bottom left shows what a touch does now.
/// </summary>
public class TouchModeKeys : Behaviour
{
    public const KeyCode PickKey = KeyCode.P, TouchModeKey = KeyCode.T;

    public MoveRoom? mroom;
    public BunmoSpawn? yspawn;

    string pickLabel = "", touchLabel = "";
    int shownLanguage = -1, shownMode = -1;

    const float X = 16f, Width = 190f, RowHeight = 28f, BottomMargin = 16f;
    static readonly Color Active = new(1f, 0.95f, 0.8f, 0.95f), Idle = new(0.85f, 0.86f, 0.9f, 0.6f);

    public override void Start()
    {
        mroom = GetComponent<MoveRoom>();
        var cam = MainCamera;
        yspawn = cam != null ? cam.GetComponent<BunmoSpawn>() : null;
    }

    public override void Update()
    {
        if (mroom == null || yspawn == null) return;
        if (Input.GetKeyDown(PickKey)) yspawn.pickMode = !yspawn.pickMode;
        if (Input.GetKeyDown(TouchModeKey))
        {
            yspawn.pickMode = false;
            mroom.touchMode = NextTouchMode(mroom.touchMode, RealHard(yspawn));
        }
    }

    static bool RealHard(BunmoSpawn hub) => hub.fogDist >= BunmoSpawn.RealHardThreshold;

    /// <summary>Stroke, poke, then strike where it is offered, then stroke again.</summary>
    public static int NextTouchMode(int mode, bool strikeOffered)
    {
        int next = mode + 1;
        if (next == HandRules.Strike && !strikeOffered) next++;
        return next > HandRules.Strike ? HandRules.Stroke : next;
    }

    public override void OnGUI(Gui gui)
    {
        if (mroom == null || yspawn == null || mroom.sceneNum < GameScenes.FirstStage) return;
        int language = yspawn.language;
        int mode = Math.Clamp(mroom.touchMode, HandRules.Stroke, HandRules.Strike);
        if (language != shownLanguage || mode != shownMode)
        {
            shownLanguage = language;
            shownMode = mode;
            pickLabel = PickKey + "   " + HandTexts.PickUp.In(language);
            touchLabel = TouchModeKey + "   " + HandTexts.TouchModes[mode].In(language);
        }
        float y = world.Screen.height - BottomMargin - 2f * RowHeight;
        gui.color = yspawn.pickMode ? Active : Idle;
        gui.Box(new Rect(X, y, Width, RowHeight - 4f), pickLabel);
        gui.color = yspawn.pickMode ? Idle : Active;
        gui.Box(new Rect(X, y + RowHeight, Width, RowHeight - 4f), touchLabel);
        gui.color = Color.white;
    }
}
