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

    /// <summary>The rig's touch modes outside pick mode.</summary>
    public const int StrokeMode = 0, PokeMode = 1, StrikeMode = 2;
    /// <summary>Below this temperament a touched creature lets out a fart.</summary>
    public const float FartTemperament = 50f;
    /// <summary>A poke shows the player's hand this long.</summary>
    public const float PokeHandSeconds = 3f;
    /// <summary>A poke toughens the temperament by this; a strike sours it by an amount in this range.</summary>
    public const float PokeTemperament = 0.1f, StrikeTemperamentMin = 0.1f, StrikeTemperamentMax = 0.2f;
    /// <summary>Being scolded: below the floor it jumps there, above it rises a step, up to the cap.</summary>
    public const float ScoldedFloor = 30f, ScoldedStep = 3f, ScoldedCap = 40f;
    /// <summary>A poke or strike costs this much liking and adds as much stress.</summary>
    public const float TouchLiking = 0.1f;
    /// <summary>A mother this close sees her child smacked.</summary>
    public const float MotherSees = 6f;
    /// <summary>The mother's anger, and the mood she drops to from a good one.</summary>
    public const float MotherAnger = 10f, MotherMood = -5f;
    /// <summary>A stroke brings a song this much nearer; at the start mark the creature sings for a while in the song range.</summary>
    public const float StrokeSong = 5f, SongStartsAt = 60f;
    public const int SongMin = 70, SongMax = 80;
    /// <summary>A stroke cools anger by this.</summary>
    public const float StrokeCalms = 3f;
    /// <summary>The coin a stroke earns.</summary>
    public const float StrokePay = 1f;
    /// <summary>A stroke wakes a creature less sleepy than this a little; a deeper sleeper sleeps on.</summary>
    public const float StrokeWakeBelow = 495f, StrokeWake = 4f;
    /// <summary>The wobble: the lift and the largest torque on each axis.</summary>
    public const float WobbleLift = 100f, WobbleTorque = 100f;
    /// <summary>A stroke wipes off a little dirt and lifts the mood.</summary>
    public const float StrokeCleans = 0.2f, StrokeMood = 8f;
    /// <summary>A pleased creature smiles and grows fonder; one stroke in this many also raises its liking.</summary>
    public const float StrokeSmile = 1.5f, StrokeAffection = 3f, StrokeLiking = 0.4f;
    public const int StrokeLikingChance = 5;
    /// <summary>At this affection a stroke shows a heart, and the creature grows attached and kinder.</summary>
    public const float HeartAffection = 100f, HeartAttachment = 5f, HeartTemperament = 0.3f;
    /// <summary>Below this temperament the stroke's effect plays silently.</summary>
    public const float QuietEffectTemperament = 50f;
}
