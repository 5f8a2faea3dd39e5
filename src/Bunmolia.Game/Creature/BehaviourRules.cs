namespace Bunmolia.Game;

/// <summary>The numbers of the everyday behaviours run inside the life step.</summary>
public static class BehaviourRules
{
    // Rolling play
    /// <summary>An idle creature's urge to roll grows at full rate from this affection on.</summary>
    public const float RollingEagerAffection = 100f;
    /// <summary>Past this the roll ends: a new rolling style and a fresh, small urge.</summary>
    public const float RollingEndsAbove = 35f;
    /// <summary>A creature this close to needing the toilet does not play.</summary>
    public const float RollingUnkoBelow = LifeRules.MustGoUnko;

    // Gathering to the player
    /// <summary>A gathered creature lands up to this far to either side and above or below a metre in front of the camera, and up to this much farther.</summary>
    public const float GatherSpread = 1f;
    /// <summary>The ground under a gathered creature is looked for from this far above the camera (or the spot), over this distance.</summary>
    public const float GroundLookAbove = 0.5f, GroundLookReach = 60f;

    // A creature offered as food
    /// <summary>On a tongue: 1 in this (a draw of 0) slips off, and 1 in this cries, each frame.</summary>
    public const int TongueSlipOneIn = 10, TongueCallOneIn = 10;
    /// <summary>Elsewhere it cries with a chance of 1 in this each frame.</summary>
    public const int FoodCallOneIn = 6;
    public const float OnTongueMoodCap = -60f, OnTongueDamageTime = 8f;
    /// <summary>Scale lost per second on each axis while on a tongue.</summary>
    public const float OnTongueShrinkPerSecond = 0.004f;

    // Dirt and sparkles
    /// <summary>Dirt never goes above this (the record keeps the same bound).</summary>
    public const float MaxDirt = 20f;
    /// <summary>A creature this clean or cleaner, of at least this temperament, sparkles; gold from this liking on.</summary>
    public const float SparkleDirtAtMost = 10f, SparkleTemperament = 98f, GoldSparkleLiking = 90f;

    // Wild food
    /// <summary>Seconds between two rounds of wild food (found, or gone again).</summary>
    public const float WildFoodEveryMin = 30f, WildFoodEveryMax = 60f;
    /// <summary>The find is looked for straight down from this high above a point up to this far to either side.</summary>
    public const float WildFoodCastHeight = 10f, WildFoodScatter = 2f, WildFoodCastRadius = 0.2f;
    /// <summary>Kinds of find drawn from (leaves 5 in 14, mushrooms and acorns 2 each, the rest 1).</summary>
    public const int WildFoodKinds = 14;

    // The house's grounds in the first stage are Stage0Scene's roaming bounds; the south edge is open
    // only across the yard. A creature found outside is put back here.
    public static readonly Vector3 HomeReturnPoint = new(-7f, 2f, -15f);
}
