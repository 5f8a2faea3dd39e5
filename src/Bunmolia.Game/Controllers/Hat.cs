namespace Bunmolia.Game;

/// <summary>
/// The record every hat object carries: its hat number and the creature that last wore it. A creature's
/// hat step writes the number on each hat it puts on (one template serves several numbers); whatever
/// knocks a hat off names its wearer. A hat made while it already names a wearer (a copy of a fallen
/// hat) is at once that creature's lost hat, and the creature is upset about it.
/// </summary>
public sealed class Hat : Behaviour
{
    /// <summary>The mood of a creature whose hat is lying somewhere.</summary>
    public const float LostHatMood = -30f;

    /// <summary>The hat number (the appearance table's).</summary>
    public int myNumber;
    /// <summary>The creature that wore it; set when it falls off.</summary>
    public GameObject? myMaster;

    public override void Awake()
    {
        var master = myMaster.Alive() ? myMaster.GetComponent<BunmoMove2>() : null;
        if (!master.Alive()) return;
        master.myHat = gameObject;
        master.kanjouTime = LostHatMood;
    }
}
