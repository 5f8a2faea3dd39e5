namespace Bunmolia.Game;

/// <summary>
/// The numbers locomotion keeps coming back to: hop pace, casts, swimming, flying, stuck detection and
/// the pulls of the physics step. One place, so a tuning change is one edit.
/// </summary>
public static class LocomotionRules
{
    // ---------------------------------------------------------------- the body (template set-up)

    /// <summary>
    /// Hop strengths on the templates. A hop is a velocity written straight onto the body; the floor's
    /// friction stops a body that slides, so the hop has to leave the ground to carry the creature
    /// anywhere. These make a half-size creature hop about its own width and a hand high, and a flap
    /// lift a flyer about its own height's worth of metres.
    /// </summary>
    public const float TemplateMoveSpeed = 3f, TemplateJumpPower = 5f;
    /// <summary>Air drag of a creature on land (also what it gets back on leaving water).</summary>
    public const float LandDrag = 3f;
    /// <summary>Drag while in a water volume.</summary>
    public const float WaterDrag = 5f;

    /// <summary>The locomotion settings a creature template carries: what is ground, how hard it hops, its drag.</summary>
    public static void SetUpTemplate(BunmoMove2 move, Rigidbody body)
    {
        move.whatGround = GameLayers.GroundMask;
        move.moveSpeed = TemplateMoveSpeed;
        move.jumpPower = TemplateJumpPower;
        body.drag = LandDrag;
    }

    // ---------------------------------------------------------------- pace (moveTime, runTime, dashTime)

    /// <summary>Seconds to the next hop, drawn after each hop (float range, both ends)…</summary>
    public const float HopPauseMin = 1f, HopPauseMax = 2f;
    /// <summary>…and for a weak creature (health at or below <see cref="LifeRules.WeakHealth"/>).</summary>
    public const float WeakHopPauseMin = 3f, WeakHopPauseMax = 6f;
    /// <summary>A swimmer strokes this often.</summary>
    public const float SwimStrokePause = 0.1f;
    /// <summary>While burning the next hop is never further off than this.</summary>
    public const float BurningHopPauseMax = 0.1f;
    /// <summary>While talking the next hop is never further off than this, and the pause runs this many times faster.</summary>
    public const float TalkingHopPauseMax = 0.5f, TalkingPauseRate = 2f;

    /// <summary>The pace timers restart from [0, this] once past <see cref="PaceCycle"/>.</summary>
    public const float PaceRestartMax = 2f, PaceCycle = 12f;
    /// <summary>Early in the run cycle the creature hops shorter…</summary>
    public const float RunSlowUntil = 9f, RunSlowFactor = 0.8f;
    /// <summary>…and late in the dash cycle it hops twice as often.</summary>
    public const float DashFrom = 6f;
    /// <summary>Pace factor while a body part is being pulled.</summary>
    public const float PulledPace = 0.3f;

    // ---------------------------------------------------------------- hop velocities

    /// <summary>
    /// From this body size up a land hop is sized by the body itself (size × move speed forward, size × half
    /// the jump power up).
    /// </summary>
    public const float FullHopSize = 0.25f;

    /// <summary>
    /// The size a land hop is reckoned with. Gravity and the floor's friction slow every body alike, so a hop
    /// whose speeds follow the size goes as far and as high as the size squared: a 0.06 newborn hopped a
    /// millimetre or two, got a few centimetres a minute and, moving less than half its size in the stuck
    /// check's three seconds, kept being sent backwards (even a 0.2 on open lawn was taken for stuck about
    /// every half minute). Below <see cref="FullHopSize"/> the speeds follow the square root of the size
    /// instead, which makes the hop a scaled-down copy of a <see cref="FullHopSize"/> creature's: as long and
    /// as high for its size, only quicker, and never shorter than the stuck check asks for. From
    /// <see cref="FullHopSize"/> up nothing changes. A flyer's flap and a commanded jump are sized the same
    /// way (a 0.06 flyer's flap lifted it a centimetre, a fifth of its height, where a 0.25 flyer's lifts
    /// it 0.84 of its own). A flyer's push in mid-air is not: it is level, so gravity does not take it back,
    /// and the air's drag already ends it about 2.2 sizes on at every size.
    /// </summary>
    public static float HopSize(float taichou) =>
        taichou >= FullHopSize ? taichou : MathF.Sqrt(FullHopSize * MathF.Max(taichou, 0f));

    /// <summary>The upward part of a land hop is this share of the jump power.</summary>
    public const float HopLift = 0.5f;
    /// <summary>Running away from a danger pushes along (position − danger) by this share of the move speed.</summary>
    public const float FleeHopShare = 0.4f;
    /// <summary>A danger within the creature's size plus this makes it hop away from it.</summary>
    public const float FleeHopReach = 2f;
    /// <summary>A flyer in mid-air is pushed forward at this many times size × move speed (the size itself, see <see cref="HopSize"/>).</summary>
    public const float AirPush = 2.5f;
    /// <summary>A flap is this many times hop size × (move, jump).</summary>
    public const float FlapStrength = 2f;
    /// <summary>A commanded jump: this many times the hop size, up (and forward for walkers).</summary>
    public const float CommandedJumpStrength = 8f;
    /// <summary>Flyers stroke with this many times the jump power upwards in water.</summary>
    public const float FlyerSwimLift = 2f;

    // Hop modifiers.
    public const int DonutCostume = 98;
    public const float DonutHopFactor = 0.4f;
    public const float CheekRubHopFrom = 10f, CheekRubHopFactor = 0.5f;
    public const float ToiletGoDelay = 1f;
    public const float TemperamentSplit = 50f;


    // ---------------------------------------------------------------- ground and ledge casts

    // Grounded: a sphere of GroundProbeRadius × scale, from GroundProbeRise × scale above the root, down
    // over GroundProbeReach × scale.
    public const float GroundProbeRadius = 0.25f, GroundProbeRise = 0.5f, GroundProbeReach = 0.8f;
    // Ledge: a sphere of scale / LedgeProbeDivisor, from LedgeProbeRise × scale up and LedgeProbeAhead ×
    // scale forward, down over LedgeProbeReach × scale.
    public const float LedgeProbeDivisor = 5f, LedgeProbeRise = 0.5f, LedgeProbeAhead = 0.6f, LedgeProbeReach = 1.5f;

    // ---------------------------------------------------------------- targets, wandering, fleeing

    /// <summary>A new wander point every [min, max] seconds…</summary>
    public const float WanderPauseMin = 2f, WanderPauseMax = 6f;
    /// <summary>…this far along x and z (integers, top excluded)…</summary>
    public const int WanderSpanMin = -10, WanderSpanMaxExclusive = 10;
    /// <summary>…up or down this much in water…</summary>
    public const int WanderDepthMin = -5, WanderDepthMaxExclusive = 5;
    /// <summary>…and up to this much higher while flying.</summary>
    public const int WanderFlightMin = 0, WanderFlightMaxExclusive = 5;
    /// <summary>Flight time past this means airborne; hops and wander points change.</summary>
    public const float FlyingAbove = 5f;
    /// <summary>A flap is only given below the camera's height plus this.</summary>
    public const float FlightCeilingOverCamera = 1f;
    /// <summary>Flight time past this is spent: it starts again from 0.</summary>
    public const float FlightSpentAbove = 9f;
    /// <summary>Flight time given by a commanded jump and by a flyer's swim stroke.</summary>
    public const float CommandedFlightTime = 6f, SwimFlightTime = 5.1f;

    /// <summary>Danger within this distance makes an upset creature flee.</summary>
    public const float FleeNoticeDistance = 15f;
    /// <summary>A danger within FleeCloseSizes × size + FleeCloseExtra is too close to turn round: back off.</summary>
    public const float FleeCloseSizes = 2f, FleeCloseExtra = 1f;
    /// <summary>A house within this many sizes is where a fleeing creature runs.</summary>
    public const float FleeHomeSizes = 8f;
    /// <summary>Backing-off time when a danger is too close.</summary>
    public const float DangerBackTime = 4f;
    /// <summary>How far along the camera's forward the point a talker faces moves.</summary>
    public const float TalkLookAhead = 0.5f;
    /// <summary>A licked creature within size + its scale + this is reached.</summary>
    public const float LickReach = 0.1f;
    public const float LickMoodGain = 4f, LickStressLoss = 1f;
    public const int HelpCallChance = 3;
    /// <summary>The hat's wearer is this many levels above the hat (hat → mount → spine → … → root).</summary>
    public const int HatWearerLevels = 6;

    // ---------------------------------------------------------------- turning

    public const float TurnFraction = 0.05f, SlowTurnFraction = 0.01f;
    /// <summary>In the toilet posture the creature looks this far straight up.</summary>
    public const float ToiletLookUp = 10f;
    /// <summary>A creature whose direction is shorter than this keeps its rotation.</summary>
    public const float NoDirectionSquared = 1e-10f;

    // ---------------------------------------------------------------- preliminaries

    public const float AffectionMax = 160f, AffectionFallPerSecond = 0.3f;
    public const int HurtCallChance = 10;
    public const float RollingCallsFrom = 20f;
    /// <summary>Moving faster than this (x or y) frees the body's rotation.</summary>
    public const float FastSpeed = 5f;
    public const float SmileMax = 60f;
    /// <summary>Hurt past this: too hurt to move.</summary>
    public const float BadlyHurt = 20f;
    /// <summary>A swallowed creature is drawn into the mouth at this many times its distance per second.</summary>
    public const float SwallowPull = 10f;

    // Treasure play (takaraPlayTime).
    public const float TreasureGiveUpBelow = -30f;
    public const int TreasureRestartMin = 5, TreasureRestartMaxExclusive = 30;
    /// <summary>A loose treasure farther than size + this is forgotten.</summary>
    public const float TreasureStrayReach = 3f;
    public const float TreasureFetchFullness = 400f;
    /// <summary>Below this a creature treasure is carried or climbed onto.</summary>
    public const float TreasureRideBelow = -10f;
    public const float TreasureRideLift = 0.8f, TreasureRidePull = 2f;
    public const int CarryableHatMax = 75;

    // ---------------------------------------------------------------- swimming and water

    /// <summary>In hats 70–75 a creature hops through water as on land; in the arm ring (63) it swims without practice or harm.</summary>
    public const int SwimHatLow = 70, SwimHatHigh = 75, ArmRingHat = 63;
    /// <summary>Hats that paddle straight on: 76–77.</summary>
    public const int PaddleHatMin = 76, PaddleHatMax = 77;
    public const float BakedSwimHealthPerSecond = 2f, BakedSwimMoodCap = -30f;
    public const float PoorSwimmer = 1f, FairSwimmer = 2f, GoodSwimmer = 3f;
    public const float PoorSwimMoodCap = -30f, FairSwimMoodCap = -20f;
    public const float SwimHealthPerSecond = 2f;
    public const float SwimSkillPerSecond = 0.01f;

    public const float SwimTimeInWater = 2f;
    /// <summary>The water's rates are per second but its step runs only on stroke frames; a gap between two
    /// of them longer than this is a fresh dip (out of the water, or asleep in it), worth one frame.</summary>
    public const float WaterStepLongestGap = 0.5f;
    public const float WarmBodyAbove = 20f, WaterCoolingPerSecond = 5f;
    public const float WetnessPerSecond = 2f, WetnessMax = 20f;
    /// <summary>Held under: the surface is more than this many sizes above the mouth.</summary>
    public const float HeldUnderSizes = 0.6f;
    public const float CapturePerSecond = 2f, CaptureMax = 11f, CaptureDrowns = 6f;
    public const float CapturedMood = -10f, DrowningMoodCap = -30f, DrowningHealthPerSecond = 2f;

    // ---------------------------------------------------------------- vacuum and carry point

    public const float VacuumPullSeconds = 1.1f, VacuumPull = 10f;

    // ---------------------------------------------------------------- stuck detection

    public const float StuckCheckSeconds = 3f;
    /// <summary>Moving no more than this many sizes in a check means stuck.</summary>
    public const float StuckMoveSizes = 0.5f;
    /// <summary>Backing-off time once stuck; at <see cref="SidestepFrom"/> it turns to a sideways aim.</summary>
    public const float StuckBackTime = 5f, SidestepFrom = 3f;
    /// <summary>Backing off ends (hops go forward again) once the time is this low.</summary>
    public const float BackOffUntil = 3f, ScaredBackOffUntil = 1f;
    public const int SidestepMin = -10, SidestepMaxExclusive = 10;

    // ---------------------------------------------------------------- held and pulled (physics step)

    public const float PulledMood = -10f, PulledMoodPerSecond = 5f, PulledStressPerSecond = 1f;
    /// <summary>A side-hair or an ear tears once pulled farther than this from its parent bone…</summary>
    public const float SoftPartTearsAt = 0.6f;
    /// <summary>…any other part farther than this.</summary>
    public const float HardPartTearsAt = 1.5f;
    public const float SideHairTearStress = 5f, EarTearStress = 5f, OtherTearStress = 8f;
    public const float TearDamage = 10f, TearHealth = 5f, TearMood = 60f;

    public const float LiftGroundTimeMax = 2f;
    /// <summary>Shaking: the product of the pointer's two movements beyond ±this.</summary>
    public const float ShakeAbove = 8f;
    public const float ShakeSleepFactor = 0.9f;
    /// <summary>Shaken faster than this many sizes per second hurts.</summary>
    public const float ShakeHurtSizes = 5f;
    public const float ShakenMoodFrom = -31f, ShakenMood = -40f, ShakenMoodPerSecond = 10f;
    public const float ShakenDamageMin = 6f, ShakenDamagePerSecond = 5f;
    public const float ShakeGrudgeTemperament = 50f;
    public const float LiftDrag = 10f, LiftDropThrow = 6f, LiftDropLift = 2f, LiftRelease = 8f;
    /// <summary>The drag point lies this far in front of the camera.</summary>
    public const float LiftDepth = 1f;

    // ---------------------------------------------------------------- tags and animator

}
