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

    // The house's grounds in the first stage are Stage0Scene's roaming bounds; the south edge is open
    // only across the yard. A creature found outside is put back here.
    public static readonly Vector3 HomeReturnPoint = new(-7f, 2f, -15f);
}
