namespace Bunmolia.Game;

/// <summary>
/// The numbers the creature's life step keeps coming back to: need thresholds, rates, mood caps and
/// the animator names it writes. One place, so a tuning change is one edit.
/// </summary>
public static class LifeRules
{
    // ---------------------------------------------------------------- fullness (kuufukuTime)

    /// <summary>Fullness at or below this is hungry.</summary>
    public const float HungryAt = 400f;
    public const float FullnessMax = 1800f;
    /// <summary>Fullness lost per second while awake.</summary>
    public const float FullnessLossPerSecond = 0.25f;

    // Hunger bands: from the top band down, fullness at or above the floor caps the mood and sets the
    // chance (1 in N per frame) of calling out.
    public const float HungerBand1Floor = 300f, HungerBand2Floor = 200f, HungerBand3Floor = 100f;
    public const float HungerBand1MoodCap = -10f, HungerBand2MoodCap = -20f, HungerBand3MoodCap = -40f, StarvingMoodCap = -60f;
    public const int HungerBand1CallChance = 50, HungerBand2CallChance = 20, HungerBand3CallChance = 100, StarvingCallChance = 100;

    /// <summary>Fullness never exceeds this in the scene that starves (build index 15)…</summary>
    public const float StarvingSceneFullnessMax = 600f;
    /// <summary>…where it also drains this much per second, asleep or not.</summary>
    public const float StarvingSceneFullnessLossPerSecond = 1f;
    public const int StarvingSceneBuildIndex = 15;

    // ---------------------------------------------------------------- sleepiness (sleepTime)

    public const float DrowsyAt = 400f;
    public const float AsleepAt = 490f;
    /// <summary>A sleeper wakes once sleepiness passes this.</summary>
    public const float WakesAbove = 500f;
    public const float SleepinessPerSecond = 0.1f;
    /// <summary>How slowly a sleeper in the house (stage 0) gets through its sleep.</summary>
    public const float HouseSleepPerSecond = 0.01f;
    /// <summary>A sleeper in the house wakes up good-natured.</summary>
    public const float HouseSleepTemperament = 80f;
    /// <summary>A drowsy creature that knows a house only gets sleepier within this distance of it.</summary>
    public const float NearHouseDistance = 1f;
    /// <summary>Sleepiness of a baby that died on its stalk: it looks asleep for good.</summary>
    public const float DeadBabySleep = 491f;
    /// <summary>A sad sleeper wakes with sleepiness drawn from this integer range (top excluded).</summary>
    public const int SadWakeSleepMin = 300, SadWakeSleepMaxExclusive = 350;
    /// <summary>After a full sleep: sleepiness drawn from 0 up to this (excluded), and the sleeping pose from 0–2.</summary>
    public const int RestedSleepMaxExclusive = 60, SleepPoseCount = 3;
    public const float RestedHealthGain = 50f, RestedLifespanGain = 20f;
    /// <summary>Sleepiness lost per second when a sleeper lands in water without a hat that keeps it dry.</summary>
    public const float WaterWakePerSecond = 10f;

    // ---------------------------------------------------------------- health, lifespan, death

    public const float HealthMax = 100f;
    /// <summary>At or below: the creature is sad about dying, whatever else happens.</summary>
    public const float DyingHealth = 50f;
    /// <summary>The mood a happy creature drops to once it is dying.</summary>
    public const float DyingMood = -10f;
    /// <summary>At or below: too weak to keep food in its mouth.</summary>
    public const float WeakHealth = 40f;
    /// <summary>Exactly <see cref="WeakHealth"/> is reported just under it, so "below 40" rules see it as weak.</summary>
    public const float WeakHealthNudged = 39.9999f;
    /// <summary>At or below: burst apart.</summary>
    public const float BurstHealth = -10f;
    /// <summary>Below this size a dead creature has shrunk away.</summary>
    public const float VanishSize = 0.05f;
    /// <summary>Lifespan at or below this pulls health down with it.</summary>
    public const float LifespanCapsHealth = 100f;
    /// <summary>Lifespan at or below this drops what is carried in the mouth.</summary>
    public const float LifespanDropsFood = 1000f;
    /// <summary>Lifespan lost per second is size / this.</summary>
    public const float LifespanSizeDivisor = 6f;
    /// <summary>Below this health (with lifespan above <see cref="LifespanCapsHealth"/>) the hurt-body layer shows in real-hard mode.</summary>
    public const float DeformedHealth = 60f;
    public const float MaxSize = 9f;
    /// <summary>A body scaled to more than this many times its size has been inflated.</summary>
    public const float InflatedFactor = 2f;
    /// <summary>Excretion need of a creature that must go now.</summary>
    public const float MustGoUnko = 550f;

    // ---------------------------------------------------------------- stress and mood

    public const float ApologeticStress = 80f;
    public const float FuriousStress = 90f;
    /// <summary>An apologetic creature's non-negative mood rises by this every frame.</summary>
    public const float ApologyMoodRisePerFrame = 10f;
    public const float ApologySeconds = 6f;
    /// <summary>While apologising the mood stays at or below this.</summary>
    public const float ApologyMoodCap = -3f;
    /// <summary>Mood cap while something is wedged in the upper jaw.</summary>
    public const float JawStuckMoodCap = -35f;
    public const float JawStuckDamage = 10f;
    public const float DamageTimeMax = 20f;
    public const float HelpSphereSeconds = 8f;
    public const float BalloonStressLossPerSecond = 0.5f;
    public const int RopeCallChance = 10;
    /// <summary>The creature moves only while its update gate is at or below this.</summary>
    public const int UpdateLimiterMoves = 8;
    public const float BadTasteMax = 30f;
    /// <summary>A target chased this long is dropped.</summary>
    public const float TargetChaseSeconds = 40f;
    public const int TargetChaseRestartMaxExclusive = 20;
    /// <summary>After eating a healing food the hair is re-rolled from 0–11 when it was this number or lower.</summary>
    public const int MendHairAtMost = 1, MendHairMaxExclusive = 12;
    /// <summary>A furious creature's requested hair drops to this when it was higher.</summary>
    public const int FuriousHair = 1;

    // ---------------------------------------------------------------- flying, hats, types

    public const float ChirnoMinBodyTemp = 5f;
    /// <summary>Hats above this requested number keep any creature on the ground.</summary>
    public const int FlyingRequestedHatMax = 79;
    /// <summary>Hats that let any creature fly.</summary>
    public const int WingHatA = 62, WingHatB = 50;
    /// <summary>Heavy hats (70–77) keep a flyer down; they also keep the rain off.</summary>
    public const int HeavyHatMin = 70, HeavyHatMax = 77;
    /// <summary>Hat 61 keeps the rain off; hat 63 also keeps a sleeper dry in water.</summary>
    public const int RainHat = 61, DryHat = 63;
    /// <summary>Hats above this number (and hat 63) keep a sleeper dry in water.</summary>
    public const int WaterproofHatAbove = 69;
    public const float FlyingFullnessMin = 100f;
    public const int NoHat = 0;

    /// <summary>Whether the requested hat keeps the rain off (61, 63, 70–77).</summary>
    public static bool ShieldsRain(int hat) => hat == RainHat || hat == DryHat || IsHeavyHat(hat);

    public static bool IsHeavyHat(int hat) => hat >= HeavyHatMin && hat <= HeavyHatMax;

    // ---------------------------------------------------------------- body and world

    /// <summary>Bodies this small or smaller use continuous collision so they do not tunnel.</summary>
    public const float SmallBodySize = 0.25f;
    /// <summary>Temperament at or below this shows the surly face layer.</summary>
    public const float SurlyTemperament = 10f;
    public const float TemperamentMax = 99f;
    /// <summary>In the open stages a creature farther than this from the camera has wandered off.</summary>
    public const float WanderOffDistance = 60f;
    public const int OpenStageA = 10, OpenStageB = 12;
    /// <summary>A creature this far below the camera has fallen through the world…</summary>
    public const float FallenBelowCamera = 20f;
    /// <summary>…when the camera itself is below this height.</summary>
    public const float FallCheckCameraHeight = 10f;
    /// <summary>Rolling past this plays the run at full speed.</summary>
    public const float RollingRunAbove = 20f;

    // ---------------------------------------------------------------- names

    public const string BalloonParentName = "BalloonChild";

    // ---------------------------------------------------------------- mood reasons (kanashiminoRiyuu)

    public const string ReasonNinshin = "ninshin";
    public const string ReasonFire = "fire";
    public const string ReasonTank = "tank";
    public const string ReasonGhost = "ghost";
    public const string ReasonRain = "rain";
    public const string ReasonDamage = "damage";
    public const string ReasonMomi = "momi";
    public const string ReasonHat = "hat";
    public const string ReasonKikenNingen = "kikenNingen";
    public const string ReasonKiken = "kiken";
    public const string ReasonDeath = "death";
    public const string ReasonIkari = "ikari";
    public const string ReasonKuufuku = "kuufuku";
    public const string ReasonNone = "";
    /// <summary>A pregnancy shows as a reason while its progress is above 0 and below this.</summary>
    public const float EarlyPregnancyEnd = 60f;
}
