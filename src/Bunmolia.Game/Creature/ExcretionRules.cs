namespace Bunmolia.Game;

/// <summary>The need to excrete, droppings, the held-in pressure and farts: the numbers, named once.</summary>
public static class ExcretionRules
{
    // ---------------------------------------------------------------- the need (unkoTime)

    /// <summary>Below this the need builds up; from here it is urgent (the same line everyone else reads).</summary>
    public const float UrgentAt = LifeRules.MustGoUnko;
    /// <summary>At this the final movement comes.</summary>
    public const float FinalAt = 570f;
    /// <summary>Held by the player over the toilet, a creature needing more than this goes at once.</summary>
    public const float HeldOverToiletFrom = 300f;
    /// <summary>Held over the toilet counts within this many body sizes of it.</summary>
    public const float HeldOverToiletSizes = 3f;
    /// <summary>Standing at the toilet means within this many body sizes of it.</summary>
    public const float AtToiletSizes = 1.2f;
    /// <summary>A well-mannered creature builds up, or goes, only within this many body sizes of the toilet.</summary>
    public const float NearToiletSizes = 2f;

    /// <summary><c>toileGoTime</c>: at the toilet (or held over it), and should look for it.</summary>
    public const float AtToilet = 2f, SeekToilet = 1f;

    /// <summary>From this temperament a creature looks for the toilet once it is urgent.</summary>
    public const float SeeksToiletTemperament = 50f;
    /// <summary>From this temperament a calm creature that knows no toilet never needs to go.</summary>
    public const float NeverNeedsTemperament = 80f;
    /// <summary>From this temperament a calm, unpressed creature goes only near the toilet.</summary>
    public const float HoldsOnTemperament = 70f;
    /// <summary>Below this temperament an urgent creature's need keeps rising anywhere.</summary>
    public const float RisesAnywhereBelowTemperament = 50f;
    /// <summary>So sad (mood below this) that manners are forgotten.</summary>
    public const float VerySadMood = -30f;
    /// <summary>So stressed that the need rises as it builds up, and so stressed that manners are forgotten when urgent.</summary>
    public const float BuildUpStress = 90f, UrgentStress = 80f;

    // ---------------------------------------------------------------- held-in pressure (onaraGamanTime)

    /// <summary>The pressure never exceeds this.</summary>
    public const float PressureMax = 10f;
    /// <summary>Taking what was stuck at the rear away, and poison, raise the pressure to at least this.</summary>
    public const float PressureAfterRelease = 2f;
    /// <summary>Poison above this raises the pressure.</summary>
    public const float PoisonPressureAbove = 5f;
    /// <summary>With pressure the need rises by an extra frame time × (1 + this × pressure).</summary>
    public const float PressureRush = 100f;
    /// <summary>A blocked final movement adds this × body size to the pressure.</summary>
    public const float BlockedPressurePerSize = 0.5f;

    // ---------------------------------------------------------------- droppings while urgent (unkoShotTime)

    /// <summary>A dropping falls once the urge reaches this; the next urge starts in [0, restart].</summary>
    public const float ShotAt = 5f, ShotRestartMax = 2.5f;
    /// <summary>The urge grows by m × frame time / divisor × factor × (100 − temperament) (plus the pressure per second).</summary>
    public const float ShotRateDivisor = 6f, ShotRateFactor = 0.005f;
    /// <summary>While straining the fart clock runs this many times faster.</summary>
    public const float StrainFartRate = 10f;
    /// <summary>An urgent sleeper wakes with sleepiness drawn from [0, this).</summary>
    public const int UrgentWakeSleepMaxExclusive = 400;

    // ---------------------------------------------------------------- the blocked final movement

    /// <summary>The throw's sideways and forward parts are integers in [min, max).</summary>
    public const int BlockedThrowMin = -2, BlockedThrowMaxExclusive = 2;
    public const float BlockedHurt = 6f, BlockedDirt = 20f, BlockedMood = -10f, BlockedMoodLoss = 15f;
    /// <summary>After a blocked final movement the need starts again in [0, this].</summary>
    public const float BlockedRestartMax = 100f;

    // ---------------------------------------------------------------- one dropping (UnkoShot)

    /// <summary>The push of a blocked way out: up in [min, max), sideways and forward in [−side, side).</summary>
    public const int PushUpMin = 100, PushUpMaxExclusive = 200, PushSideMaxExclusive = 200;
    /// <summary>A dropping's size per axis is body size × a float in this range.</summary>
    public const float DroppingSizeMin = 0.8f, DroppingSizeMax = 2f;
    /// <summary>It flies off up, back, and scattered along the world's axes (each × body size).</summary>
    public const float DroppingUpMin = 4f, DroppingUpMax = 8f, DroppingBackMin = 1f, DroppingBackMax = 8f, DroppingScatter = 4f;
    /// <summary>The extra dropping a creature offered as food leaves is this pleasant to eat.</summary>
    public const float FoodDroppingHappy = 2f;

    // ---------------------------------------------------------------- farts

    /// <summary>Only creatures below this temperament fart on their own clock.</summary>
    public const float FartsOnItsOwnBelow = 50f;
    /// <summary>After a fart the clock restarts at an integer in [min, max).</summary>
    public const int FartRestartMin = 20, FartRestartMaxExclusive = 60;
    /// <summary>The cloud is shown only when the camera is this close.</summary>
    public const float FartSeenWithin = 10f;
}
