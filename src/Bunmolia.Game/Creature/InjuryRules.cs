namespace Bunmolia.Game;

/// <summary>Hits, tears and death: the thresholds, amounts and odds, and the attacker names they look for, named once.</summary>
public static class InjuryRules
{
    // ---------------------------------------------------------------- who hits

    /// <summary>The player's slap volume (tag "Press").</summary>
    public const string SlapName = "Binta";
    /// <summary>The giant foot (tag "Press").</summary>
    public const string FootName = "FootParent(Clone)";
    /// <summary>The player's hand sword: always knocks hats and hair off, and stresses.</summary>
    public const string HandSwordName = "HandSword(Clone)";
    /// <summary>The toy gun's pellet: always knocks a hat off.</summary>
    public const string ToyGunAmmoName = "ToyGunAmmo(Clone)";
    /// <summary>The parent of a creature lying on another creature's tongue.</summary>
    public const string TongueName = "Bero1";
    /// <summary>An attacker of exactly this x scale is a small projectile (or a small cow): a gentle touch.</summary>
    public const float SmallAttackerScale = 0.1f;

    // ---------------------------------------------------------------- the hit, in order

    /// <summary>What any attacker other than the player costs: liking, stress, and health by size (size cost = factor × (base − taichou)).</summary>
    public const float ObjectLikingCost = 0.02f, ObjectStress = 0.02f, ObjectHealthFactor = 0.01f, ObjectHealthBase = 10.1f;
    /// <summary>A heavy press (x scale above the small one) costs this much more liking and adds this much stress.</summary>
    public const float PressLikingCost = 0.2f, PressStress = 0.2f;
    /// <summary>A fright needs the toilet when a draw from [0, factor × (100 − temperament) + extra] exceeds the threshold.</summary>
    public const float FrightFactor = 0.5f, FrightExtra = 2f, FrightThreshold = 6f;
    /// <summary>A fright sets the need to excrete to an integer in this range (only when it is lower).</summary>
    public const int FrightUnkoMin = 550, FrightUnkoMaxExclusive = 570;
    /// <summary>A hit wakes a sleeper (sleepiness at or above <see cref="LifeRules.DrowsyAt"/>) to an integer in this range.</summary>
    public const int WakeSleepMin = 300, WakeSleepMaxExclusive = 350;

    /// <summary>The temperament rows of the mood table: at most the first bound is the first row, at most the second the second.</summary>
    public const float TimidTemperament = 25f, MildTemperament = 50f;
    /// <summary>A positive mood is first scaled by this per row (timid, mild, calm).</summary>
    public const float TimidMoodKeep = 0.8f, MildMoodKeep = 0.5f, CalmMoodKeep = 0f;
    /// <summary>Then the mood drops by this per row.</summary>
    public const float TimidMoodLoss = 2f, MildMoodLoss = 4f, CalmMoodLoss = 8f;
    /// <summary>Anger rises by this while the mood is still above the floor (else it goes to 0).</summary>
    public const float TimidAnger = 60f, TimidAngerMoodFloor = -30f, MildAnger = 30f, MildAngerMoodFloor = -20f;
    /// <summary>The hurt clock rises by this per row.</summary>
    public const float TimidHurt = 2f, MildHurt = 3f, CalmHurt = 4f;

    /// <summary>A rocket: mood loss and hurt.</summary>
    public const float RocketMoodLoss = 60f, RocketHurt = 40f;

    /// <summary>A slap: health, liking and stress.</summary>
    public const float SlapHealthCost = 0.2f, SlapLikingCost = 0.02f, SlapStress = 0.6f;
    /// <summary>The player's strike: liking, stress and health.</summary>
    public const float StrikeLikingCost = 0.02f, StrikeStress = 0.02f, StrikeHealthCost = 3f;
    /// <summary>Knock-back aims this far above the creature.</summary>
    public const float KnockAim = 3f;
    /// <summary>A poke's extra lift, drawn from this range.</summary>
    public const float PokeLiftMin = 3f, PokeLiftMax = 4f;
    /// <summary>A strike's random spread along each axis.</summary>
    public const float StrikeSpread = 1f;
    /// <summary>Any other attacker knocks by this × its x scale.</summary>
    public const float ObjectKnockFactor = 2f;
    /// <summary>Replacements: the foot, the slap and the fire ball, and the damping of all the rest.</summary>
    public const float FootKnock = 3f, FootForward = 2f, SlapKnock = 2f, SlapAim = 0.5f, FireBallKnock = 20f, FireBallAim = 5f, OtherKnockDamping = 0.25f;

    /// <summary>The punch effect is turned this many degrees about X.</summary>
    public const float PunchTurn = -90f;
    /// <summary>A cow's kick: the apology clock floor, its cap, the mood and the health it costs.</summary>
    public const float CowApologyFloor = 30f, CowApologyCap = 40f, CowMood = -60f, CowHealthCost = 3f;
    /// <summary>A bite by another creature costs this × its x scale + the extra.</summary>
    public const float BiteFactor = 10f, BiteExtra = 1f;

    /// <summary>
    /// Odds of the hat and hair rolls: 1 in (extra + base), where the extra is 0 for the player's hand and a
    /// slap, and <see cref="ObjectOddsExtra"/> for anything else.
    /// </summary>
    public const int ObjectOddsExtra = 10, HatOdds = 3, HairDamageOdds = 5, HairLossOdds = 30, TuftOdds = 100;
    /// <summary>Hair damage: stress, hurt and mood.</summary>
    public const float HairStress = 5f, HairHurt = 6f, HairMood = -60f;
    /// <summary>Hair: full from this number up, damaged at this number, bald at 0.</summary>
    public const int FullHair = 2, DamagedHair = 1, Bald = 0;
    /// <summary>The left tuft is torn as side 1, the right as 0.</summary>
    public const int LeftTuft = 1, RightTuft = 0;
    /// <summary>The sword stresses by this much more.</summary>
    public const float HandSwordStress = 8f;

    /// <summary>A dropped weapon lies this long.</summary>
    public const float DroppedWeaponSeconds = 8f;
    /// <summary>The weapon clock after a weapon is knocked away (the creature will not pick one up for a while).</summary>
    public const float WeaponDroppedTime = -40f;

    // ---------------------------------------------------------------- dropping what is in the mouth

    /// <summary>A dropped item is lifted by this × taichou and pushed forward at this × the creature's forward.</summary>
    public const float DropLift = 0.5f, DropPush = 0.5f;

    /// <summary>Seconds a dropped prop ignores contacts and touches, so it is not taken straight back into the mouth.</summary>
    public const float DropPropWait = 1f;

    // ---------------------------------------------------------------- crying

    /// <summary>Blush from this love, liking or cheek-rubbing.</summary>
    public const float BlushLove = 100f, BlushLiking = 70f, BlushRubbing = 10f;
    /// <summary>Drool below this temperament or from this stress.</summary>
    public const float DroolTemperament = 10f, DroolStress = 95f;
    /// <summary>Sad at this mood or below (or with trauma, or weak).</summary>
    public const float SadMood = -1f;
    /// <summary>Trauma keeps the mood at this at least as low.</summary>
    public const float TraumaMood = -5f;
    /// <summary>Crying raises a lower mood to this first, then lifts it by the rate per second.</summary>
    public const float CryMoodFloor = -60f, CryMoodRisePerSecond = 0.9f;
    /// <summary>A tear drops when its scale exceeds this.</summary>
    public const float TearDropScale = 2.5f;
    /// <summary>A sad tear grows by mood × this per second (mood below 0), or by health × this otherwise.</summary>
    public const float SadTearGrowth = -0.1f, WeakTearGrowth = 0.1f;
    /// <summary>A dropped tear starts again in this range.</summary>
    public const float SadTearRestartMax = 0.1f, JoyTearRestartMin = 0.1f, JoyTearRestartMax = 0.5f;
    /// <summary>A happy mood is at most this, and falls by a unit per second.</summary>
    public const float HappyMoodCap = 60f;
    /// <summary>Not sad, a mood below this is plain 0.</summary>
    public const float NeutralMoodBelow = 1f;
    /// <summary>Tears of joy from this love.</summary>
    public const float JoyLove = 150f;
    /// <summary>A tear ball is this much narrower than it is tall.</summary>
    public const float TearWidth = 0.75f;

    // ---------------------------------------------------------------- death

    /// <summary>The dead body's pose: an integer in [0, count).</summary>
    public const int DeadPoseCount = 3;
    /// <summary>The sleep value and animator speed that hold a dead body still.</summary>
    public const float DeadSleep = 491f, DeadAnimatorSpeed = 0.01f;
    /// <summary>The dead-body clock: lying, the end of being held, rising.</summary>
    public const float DeadLying = 1f, DeadHeldUntil = 5f, DeadRising = 10f;
    /// <summary>Mood of the dead.</summary>
    public const float DeadMood = -999f;
    /// <summary>A rising body goes up at this speed and is removed this far above the camera.</summary>
    public const float RiseSpeed = 0.15f, RiseGoneAbove = 20f;
    /// <summary>A body lying this long starts to shrink by the factor every 60th of a second.</summary>
    public const float ShrinkAfter = 40f, ShrinkPerFrame = 0.999f;
    /// <summary>The death music: volume and reach.</summary>
    public const float DeadMusicVolume = 0.4f, DeadMusicMinDistance = 3f;
    /// <summary>Where a burst or shrunk-away creature's record goes; where a carried-away body's goes.</summary>
    public const int BurstStage = 8, CarriedAwayStage = 9;
}
