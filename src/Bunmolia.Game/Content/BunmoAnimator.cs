namespace Bunmolia.Game;

/// <summary>
/// The creature animator's parameters and layers: the life, locomotion and voice steps write them, the
/// <see cref="CreatureAnimatorController"/> reads them.
/// </summary>
public static class BunmoAnimator
{
    // ---------------------------------------------------------------- parameters

    /// <summary>Sleepiness (float), the same number as the creature's sleep time.</summary>
    public const string SleepParam = "Sleep";
    /// <summary>The sleeping pose (int, 0–2).</summary>
    public const string NezouParam = "Nezou";
    /// <summary>The rolling style (int).</summary>
    public const string KorokoroStyleParam = "KorokoroStyle";
    /// <summary>How it moves (float): <see cref="HopRunSpeed"/> after a hop, <see cref="RollRunSpeed"/> while rolling.</summary>
    public const string RunSpeedParam = "RunSpeed";
    public const string EatFlagParam = "EatFlag", UnkoFlagParam = "UnkoFlag";
    /// <summary>Bool: this creature takes the leading role while a mating pair snuggles.</summary>
    public const string OsuParam = "Osu";
    public const string SurisuriTimeParam = "SurisuriTime";
    /// <summary>Where the eyes look, sideways and down.</summary>
    public const string EyeSideParam = "eyeHori", EyeDownParam = "eye";
    /// <summary>The dance (int, 0 none).</summary>
    public const string DanceNumParam = "DanceNum";
    public const string SongTimeParam = "SongTime";
    /// <summary>The mood (float), for the crying face.</summary>
    public const string KanjouParam = "kanjou";

    /// <summary>"RunSpeed" of a hop and of rolling.</summary>
    public const float HopRunSpeed = 10f, RollRunSpeed = 21f;

    // ---------------------------------------------------------------- layers

    public const int StretchLayer = 1, DanceLayer = 2, BakedLayer = 3, CryLayer = 4, SurlyLayer = 5, WetLayer = 6,
        DeformLayer = 7, TalkLayer = 8, GazeUpDownLayer = 10, GazeSideLayer = 11;
}
