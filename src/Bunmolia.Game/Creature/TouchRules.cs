namespace Bunmolia.Game;

/// <summary>What a touch does to a creature: its thresholds and amounts, named once.</summary>
public static class TouchRules
{
    /// <summary>A creature further than this from the camera ignores touches.</summary>
    public const float TouchReach = 6f;
    /// <summary>Lifted up high while fed, calm and awake, a creature is overjoyed: mood and smile jump to this.</summary>
    public const float LiftJoy = 999f;
    /// <summary>Being lifted up raises liking and eases stress by this much.</summary>
    public const float LiftLiking = 0.1f;
    /// <summary>A baby picked off its flower wakes up at this sleepiness.</summary>
    public const float HarvestSleep = 499f;
}
