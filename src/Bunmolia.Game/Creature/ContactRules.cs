namespace Bunmolia.Game;

/// <summary>
/// What a creature does when it bumps into things and enters volumes: the thresholds and amounts of its
/// contact and trigger handlers, and the names of the objects they recognise by name.
/// </summary>
public static class ContactRules
{
    // ---------------------------------------------------------------- thrown against something

    /// <summary>A lifted creature hits something hard when its speed passes this many times its size.</summary>
    public const float ImpactSpeedPerSize = 5f;
    /// <summary>The pointer's "Mouse X" × "Mouse Y" beyond ±this is a diagonal swipe (first check, then second).</summary>
    public const float SwipeFirstAbove = 0.8f, SwipeSecondAbove = 0.5f;
    /// <summary>First check: the mood drops to this when it was at or above <see cref="ImpactMoodFrom"/>, then by 1.</summary>
    public const float ImpactMood = -6f, ImpactMoodFrom = -5f, ImpactMoodStep = 1f;
    public const float ImpactGroundTime = 1f, ImpactDamageTime = 1f;
    /// <summary>Second check.</summary>
    public const float HardImpactGroundTime = 10f, HardImpactMoodLoss = 4.4f, HardImpactDamageTime = 4f;

    // ---------------------------------------------------------------- behaviour contacts

    /// <summary>Contacts act only while the update gate is at or below this (beds: <see cref="BedUpdateLimiterMax"/>).</summary>
    public const int ContactUpdateLimiterMax = 8, BedUpdateLimiterMax = 6;
    /// <summary>A creature this healthy (or in the donut costume) plays, fights and takes treasure.</summary>
    public const float ContactHealthMin = 40f;
    /// <summary>A ball, an enemy or the alarm clock is pushed with this × (it − creature), as a force.</summary>
    public const float PushForce = 300f;
    public const float BallSmile = 3f, BallAffection = 2f, BallMood = 1.5f;
    /// <summary>Fights happen only while sleepiness is below this.</summary>
    public const float FightSleepBelow = 400f;
    public const float FightAnger = 6f;
    /// <summary>The punch effect's turn about X at the one hit.</summary>
    public const float PunchTurnX = -90f;
    /// <summary>Kinds: myon (4) and marisa (1) hit harder with a weapon; chirno (10) freezes; 11–19 do no harm; 20 up are big.</summary>
    public const int MyonType = 4, MarisaType = 1, ChirnoType = 10, FlyerTypesFrom = 10, HarmlessFlyersTo = 19, BigTypesFrom = 20;
    public const float MyonWeaponHit = 5f, MarisaWeaponHit = 2f, BigHit = 5f;
    /// <summary>Chirno freezes an enemy unless it is this warm (or the enemy is a ghost, or it is dying or dressed).</summary>
    public const float ChirnoThawedAt = 30f;
    /// <summary>1 in this many punches sets the enemy on the attack.</summary>
    public const int EnemyAttackChance = 15;
    /// <summary>The alarm clock shrinks by this at each punch and is squashed between these factors.</summary>
    public const float ClockShrink = 0.98f, ClockSquashMin = 0.5f, ClockSquashMax = 2f;

    // ---------------------------------------------------------------- hats

    /// <summary>A hat put on by contact sits this high on the mount until the table says otherwise.</summary>
    public const float ContactHatHeight = 0.45f;

    // ---------------------------------------------------------------- ropes and balloons

    public const string BalloonRopeName = "BalloonParent", BalloonRopeCloneName = "BalloonParent(Clone)";
    /// <summary>A balloon's first child takes creatures while it has fewer children than this; a plain rope at most this many.</summary>
    public const int BalloonTakesBelow = 3, RopeTakesAtMost = 1;
    public const float HangMoodBelow = 60f, HangMood = 60f, HangAffection = 200f, HangSmileAtLeast = 30f;
    /// <summary>A creature hangs this × its size below a balloon's first child.</summary>
    public const float BalloonHangDrop = 0.5f;
    /// <summary>The hinge's point on the rope's body.</summary>
    public static readonly Vector3 BalloonAnchor = new(0f, -1.419f, 0f), RopeAnchor = new(0.196f, -1.505f, -0.03999996f);

    // ---------------------------------------------------------------- presses and weapons

    public const string ToyGunAmmoName = "ToyGunAmmo(Clone)", ToyGunAmmo2Name = "ToyGunAmmo2(Clone)";
    public const string SlapName = "Binta", HandSwordName = "HandSword(Clone)";
    public const float ToyGunAmmoHealth = 9f;
    /// <summary>A press or weapon wider than this (x scale) is a big one.</summary>
    public const float BigPressAbove = 0.1f;
    public const float PressHealth = 1f, PressMood = -60f, SlapMoodCap = -1f;
    /// <summary>Being scolded: raised to <see cref="ScoldFloor"/>, or by 1 while below <see cref="ScoldCap"/>.</summary>
    public const float ScoldFloor = 30f, ScoldCap = 40f, ScoldStep = 1f;
    public const float SmallPressScold = 4f, SmallPressHealth = 1f, SmallPressMoodLoss = 6f;
    /// <summary>A press volume (trigger) also shrinks the creature, and costs more.</summary>
    public const float PressShrink = 0.95f, SmallPressVolumeHealth = 3f, HandSwordHealth = 0.5f, SlapTemperament = 0.1f, SlapMoodStep = 1f;

    // ---------------------------------------------------------------- beds and futons

    public const float BedMoodPerSecond = 2f, BedSmile = 3f;
    public const int BedSmileChance = 50;
    /// <summary>A futon puts a creature between these sleepinesses to sleep at once.</summary>
    public const float FutonSleepsAbove = 10f, FutonAsleep = 400f;
    /// <summary>A sleeper at or past this only gets health (and a little life on contact).</summary>
    public const float FutonRestedFrom = 480f;
    public const float FutonLove = 999f;
    public const float FutonFallAsleepHealth = 1f, FutonFallAsleepLife = 100f;
    public const float FutonRestedHealth = 10f, FutonRestedLife = 5f;
    public const float FutonRestHealth = 10f, FutonRestLife = 50f, FutonRestSleep = 10f;

    // ---------------------------------------------------------------- volumes

    public const float HelloHuman = -900f;
    public const float BurningBodyTemp = 100f, BurningSeconds = 60f;
    /// <summary>The water gun cools a body warmer than the air − this by <see cref="WaterGunCooling"/>.</summary>
    public const float WaterGunCoolAbove = 10f, WaterGunCooling = 8f;
    public const float WaterGunSmile = 10f, WaterGunAffection = 10f, WaterGunMood = 4f, WaterGunMoodBelow = 50f, WaterGunMoodTo = 60f;
    public const float WaterGunSadMoodLoss = 5f, WaterGunSadDamage = 5f;
    public const string BigFireBallName = "FireBall2(Clone)";
    public const float FireBallHealth = 2f, FireBallLiking = 10f, FireBallStress = 1f, FireBallDamage = 10f, FireBallBodyTemp = 40f;
    /// <summary>The big fire ball throws a creature slower than this: 4 × (2 × up + away from the ball).</summary>
    public const float BigFireBallThrowBelow = 1f, BigFireBallThrow = 4f, BigFireBallLift = 2f;
    public const float BigFireBallHealth = 5f, BigFireBallShrink = 0.9f, BigFireBallSleepFactor = 0.5f;
    /// <summary>A vacuum whose trigger holds more children than this takes no more.</summary>
    public const int VacuumHoldsAtMost = 49;

    // ---------------------------------------------------------------- signal spheres

    public const float FearSleepBelow = 490f, FearMoodLoss = 15f, FearMood = -15f;
    public const int NotFrightenedType = 5, FrightenedTypesTo = 19;
    public const float PredatorFearAbove = -10f, PredatorFearMood = -30f;
    public const float AlarmWakesAbove = 400f;
    public const int AlarmWakeSleepMin = 300, AlarmWakeSleepMaxExclusive = 350;
    public const float AlarmTemperament = 50f, AlarmAnger = 3f, AlarmMood = -6f, AlarmMoodStep = 3f;
}
