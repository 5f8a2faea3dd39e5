namespace Bunmolia.Game;

/// <summary>
/// The numbers and names the voice, the song and the text line keep coming back to: thresholds, roll
/// sizes, clip and animator names. One place, so a tuning change is one edit.
/// </summary>
public static class VoiceRules
{
    /// <summary>Temperament at or below this uses the rank-C groups.</summary>
    public const float RankCTemperament = 50f;
    /// <summary>A call request is heard while the lifespan is above this (or, below it, only when the source is quiet).</summary>
    public const float VoiceLifespanAbove = 50f;
    /// <summary>At or below this health a creature only coughs, and plays no voice at all.</summary>
    public const float CoughHealth = 10f;
    public const float StressedStress = 80f, FuriousStressCalls = 90f;
    /// <summary>The first ikareVoice clip of the furious part.</summary>
    public const int FuriousClipsFrom = 5;
    public const float LabourBefore = 60f;
    public const float SingingAt = 60f;
    public const float HotBody = 35f, ColdBody = 0f;
    public const float SadMood = -1f;
    public const float LickKimochiiRise = 8f;
    public const float CakeAttachment = 999f, CakeBliss = 999f;
    public const float LeafBadTaste = 4f;
    public const float ProudPregnancy = 500f, ShowingPregnancy = 10f;
    public const float RollingCalls = 20f;
    public const float ChattyTemperament = 70f;
    public const float AffectionateAt = 100f, DotingAt = 150f;
    public const float WeakCallHealth = 40f;
    public const string CakeName = "Food_Cake(Clone)", LeafName = "Food_Leaf(Clone)";

    public const float CoolDownMin = 3f, CoolDownMax = 10f;
    public const float HeavyPitchBase = 1.3f, HeavyPitchFloor = 0.75f, LightPitchBase = 1.15f, LightPitchFloor = 0.65f, PitchPerSize = 0.1f;
    public const float LoudReach = 10f, QuietReach = 3f;

    // song and dance
    public const float SongCap = 100f;
    public const float SongMoodPerSecond = 0.4f;
    public const int SongStartMin = 80, SongStartMaxExclusive = 95;
    public const int SongRestartMaxExclusive = 30;
    public const float SongStopsRolling = 30f, SongNeedsHealth = 40f, SongNeedsLifespan = 100f;
    public const float BigEnoughToDance = 0.25f;

    // text line
    public const float LineHealthy = 40f, LineCritical = 20f, LineHot = 30f, LineCold = 0f;
    public const float LineStarving = 100f;
    public const float LovesPlayer = 90f, LikesPlayer = 70f;

    /// <summary>What another creature is to the speaker, tested in this order.</summary>
    public enum Kin { None, Child, Mother, Father, Partner, ElderSister, YoungerSister }
}
