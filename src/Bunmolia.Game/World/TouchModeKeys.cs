namespace Bunmolia.Game;

/// <summary>
/// Keys for the hand, beside the touch-mode icons and the action menu's mode button: P turns pick mode
/// on and off, T moves on to the next touch mode (stroke, poke, and strike only in real-hard mode).
/// </summary>
public class TouchModeKeys : Behaviour
{
    public const KeyCode PickKey = KeyCode.P, TouchModeKey = KeyCode.T;

    public MoveRoom? mroom;
    public BunmoSpawn? yspawn;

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
}
