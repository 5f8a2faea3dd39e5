namespace Bunmolia.Game;

/// <summary>The distances, timers and mood values perception keeps coming back to.</summary>
public static class PerceptionRules
{
    /// <summary>Seconds between launches of the search sphere; the choice runs while the timer still reads this.</summary>
    public const float SearchSeconds = 4f;

    // Greeting cycle (ningenTime): at −900 the greeting starts, at −920 it is over.
    public const float GreetingStart = -900f, GreetingEnd = -920f;
    /// <summary>A greeting countdown that has sunk below this (but not to the greeting) jumps to the greeting.</summary>
    public const float GreetingCutIn = -6f;
    /// <summary>Seconds to the next chance of greeting (whole seconds, top excluded).</summary>
    public const int GreetingPauseMin = 20, GreetingPauseMaxExclusive = 40;
    /// <summary>1 in this many choices greets a player within <see cref="GreetingNear"/>.</summary>
    public const int GreetingChance = 30;
    public const float GreetingNear = 8f;

    // Ladder reaches, in metres.
    public const float FetchNear = 15f, HomeNear = 10f, DangerNear = 10f, FriendNear = 10f, ToyNear = 10f, SleepyHouseNear = 20f;
    /// <summary>A danger within this many body sizes is upon the creature.</summary>
    public const float DangerCloseSizes = 3f;
    /// <summary>A house within this many body sizes is the creature's own from now on.</summary>
    public const float AdoptHouseSizes = 1.5f;
    /// <summary>Below this mood a creature near a house runs home.</summary>
    public const float FleeHomeMood = -10f;
    public const float HelpSeconds = 30f;
    /// <summary>The mood a creature drops to when the crier it finds is a hurt relative.</summary>
    public const float RelativeHurtMood = -30f;

    // Fear: with a danger d metres away (d ≤ 10), a mood above (6 − d) × −10 becomes (6 − d) × −16.
    public const float FearCentre = 6f, FearThresholdPerMetre = -10f, FearMoodPerMetre = -16f;

    /// <summary>Sight lines end this far above the candidate's position.</summary>
    public const float SightRaise = 0.1f;
    /// <summary>Food this close to the mouth's carry point is the food being carried.</summary>
    public const float SamePlaceSquared = 1e-6f;
    /// <summary>Re-aiming on demand: lost things that are missing count as this far away.</summary>
    public const float MissingDistance = 1000f;
    /// <summary>A cuddle at or past this no longer turns the creature to the player.</summary>
    public const float CuddleFull = 10f;

    // Roof test.
    public const float RoofCheckSeconds = 5f, RoofProbeRadius = 0.1f, RoofProbeHeight = 15f;
    /// <summary>The stage where every creature is indoors.</summary>
    public const int IndoorStage = 9;
}
