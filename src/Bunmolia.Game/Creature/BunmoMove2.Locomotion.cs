using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.LifeRules;
using static Bunmolia.Game.LocomotionRules;

namespace Bunmolia.Game;

// Locomotion: hops, flaps and swimming toward a target, being sucked in, carried or pulled, and getting
// unstuck. Every move is a velocity written onto the body; forces are left to the reactions that push.
public partial class BunmoMove2
{
    // ================================================================ Move

    /// <summary>
    /// One frame of locomotion: timers, the point to turn to, turning, a commanded jump and, when one is
    /// due, a hop, a flap or a swim stroke. The order is the behaviour.
    /// </summary>
    public void Move()
    {
        // preliminaries
        CountDownDemand();
        PlayWithTreasure();
        FadeAffection();
        HurtCallsAndRecovery();
        FreeRotationWhenUnsettled();
        CountDownLicking();
        BeSwallowed();
        if (TooSleepyOrHurtToMove())
        {
            SetRunSpeed(0f);
            return;
        }

        // the point to turn to
        FadeSmile();
        if (targetObj.Alive()) AimAtTarget();
        else Wander();
        ToiletLickOrHelp();
        FaceWhatThePlayerSees();
        FleeOrAimHome();
        AddStuckOffset();
        HurryWhileBurning();
        KeepAimAtOwnHeightOrAbove();

        Turn();
        CommandedJump();
        if (HopDue()) Hop();
    }

    // ---------------------------------------------------------------- 1. preliminaries

    void CountDownDemand()
    {
        if (kaeshiteTime > 0f) kaeshiteTime -= deltaTime;
    }

    /// <summary>
    /// A treasure is played with for a while, then put down and fetched again; after a long while (or once
    /// it has rolled away) it is given up: a ball is destroyed, anything else forgotten.
    /// </summary>
    void PlayWithTreasure()
    {
        if (targetObj.Alive() && targetObj.CompareTag(GameTags.LookMe)) return;
        if (!myTakara.Alive()) return;
        var treasure = myTakara.transform;
        takaraPlayTime -= deltaTime;
        if (takaraPlayTime <= 0f)
        {
            bool food = myTakara.CompareTag(GameTags.Food);
            if (!food && carryPos.Alive() && ReferenceEquals(treasure.parent, carryPos)) treasure.SetParent(null);
            if (damageTime <= DamageTimeMax && kuufukuTime >= TreasureFetchFullness && !food) targetObj = myTakara;
            if (takaraPlayTime < TreasureGiveUpBelow)
            {
                takaraPlayTime = Random.Range(TreasureRestartMin, TreasureRestartMaxExclusive);
                if (!food)
                {
                    GiveUpTreasure();
                    return;
                }
            }
        }
        if (treasure.parent == null
            && Vector3.DistanceSquared(treasure.position, transform.position) > Square(taichou + TreasureStrayReach))
            GiveUpTreasure();
    }

    void GiveUpTreasure()
    {
        if (myTakara.Alive() && myTakara.CompareTag(GameTags.Ball)) Destroy(myTakara);
        myTakara = null;
        takaraRigid = null;
    }

    void FadeAffection()
    {
        if (aijouTime > AffectionMax) aijouTime = AffectionMax;
        if (aijouTime > 0f) aijouTime -= AffectionFallPerSecond * deltaTime;
    }

    void HurtCallsAndRecovery()
    {
        if (damageTime <= 0f) return;
        if (korokoroTime >= RollingCallsFrom) KakegoeSelect();
        else if (sleepTime < AsleepAt && Random.OneIn(HurtCallChance)) KakegoeSelect();
        damageTime -= deltaTime;
    }

    /// <summary>A hurt, drowsy or flung creature tumbles freely.</summary>
    void FreeRotationWhenUnsettled()
    {
        if (!rigidY.Alive()) return;
        var v = rigidY.velocity;
        bool fast = MathF.Abs(v.X) > FastSpeed || MathF.Abs(v.Y) > FastSpeed;
        if (damageTime > 0f || sleepTime >= DrowsyAt || fast) rigidY.constraints = RigidbodyConstraints.None;
    }

    void CountDownLicking()
    {
        if (peroperoTime <= 0f) return;
        peroperoTime -= deltaTime;
        if (peroperoTime <= 0f) peroperoTarget = null;
    }

    /// <summary>In a hunter's mouth: drawn in while free; held elsewhere the swallowing waits.</summary>
    void BeSwallowed()
    {
        if (hoshokuTime <= 0f || !hoshokuMouth.Alive() || transform.parent != null) return;
        hoshokuTime -= deltaTime;
        if (rigidY.Alive()) rigidY.velocity = SwallowPull * (hoshokuMouth.position - transform.position);
    }

    bool TooSleepyOrHurtToMove() => sleepTime >= AsleepAt || damageTime > BadlyHurt;

    // ---------------------------------------------------------------- 2. the point to turn to

    void FadeSmile()
    {
        if (smileTime > SmileMax) smileTime = SmileMax;
        if (smileTime > 0f) smileTime -= deltaTime;
    }

    /// <summary>Aims at the target; a hat someone else wears earns its wearer a grudge.</summary>
    void AimAtTarget()
    {
        var target = targetObj!;
        if (fire.Alive() && ReferenceEquals(target, fire)) return;
        var t = target.transform;
        targetPos = t.position;
        if (target.CompareTag(GameTags.Bunmo) || target.CompareTag(GameTags.Ball) || IsThePlayer(target)) return;
        if (!target.CompareTag(GameTags.Hat)) return;
        var mount = t.parent;
        if (mount == null || ReferenceEquals(mount, transform) || mount.gameObject.name != BunmoBones.HatMount) return;
        var wearer = LevelsUp(t, HatWearerLevels);
        if (wearer != null && !ReferenceEquals(wearer, transform)) uramiObj = wearer.gameObject;
    }

    /// <summary>No target: every few seconds a new point somewhere round about (deeper or shallower in water, higher in flight).</summary>
    void Wander()
    {
        rndmTargetTime -= deltaTime;
        if (rndmTargetTime <= 0f)
        {
            rndmTargetTime = Random.Range(WanderPauseMin, WanderPauseMax);
            int a = Random.Range(WanderSpanMin, WanderSpanMaxExclusive);
            int b = Random.Range(WanderSpanMin, WanderSpanMaxExclusive);
            rndmTargetPos = transform.position + new Vector3(a, 0f, b);
            if (waterObj.Alive()) rndmTargetPos.Y += Random.Range(WanderDepthMin, WanderDepthMaxExclusive);
            else if (flyTime > FlyingAbove) rndmTargetPos.Y += Random.Range(WanderFlightMin, WanderFlightMaxExclusive);
        }
        targetPos = rndmTargetPos;
    }

    /// <summary>A creature that must go heads for its toilet; otherwise licking and helping run on.</summary>
    void ToiletLickOrHelp()
    {
        if (targetToilet.Alive() && unkoTime >= MustGoUnko)
        {
            targetObj = targetToilet;
            var p = targetToilet.transform.position;
            targetPos = new Vector3(p.X, transform.position.Y, p.Z);
            return;
        }
        if (peroperoTime > 0f && peroperoTarget.Alive() && Within(peroperoTarget, taichou + peroperoTarget.transform.localScale.X + LickReach))
        {
            peroperoTime = 0f;
            var licked = peroperoTarget.GetComponent<BunmoMove2>();
            if (licked.Alive())
            {
                licked.kanjouTime += LickMoodGain;
                licked.sutoresu -= LickStressLoss;
            }
            targetObj = peroperoTarget;
            return;
        }
        if (helpTime <= 0f)
        {
            helpObj = null;
            return;
        }
        if (Random.OneIn(HelpCallChance)) KakegoeSelect();
        helpTime -= deltaTime;
    }

    /// <summary>Talking to the player, the creature faces a little past the player, where the player looks.</summary>
    void FaceWhatThePlayerSees()
    {
        var cam = MainCamera;
        if (!cam.Alive() || !talkObj.Alive() || !ReferenceEquals(talkObj, cam.gameObject)) return;
        targetPos += TalkLookAhead * cam.transform.forward;
    }

    /// <summary>
    /// Upset and with a danger in view: run home, or straight away from the danger, or back off when it is
    /// already too close. A creature that is simply going home aims at it level.
    /// </summary>
    void FleeOrAimHome()
    {
        var pos = transform.position;
        bool fleeing = targetObj.Alive() && kanjouTime <= -1f && targetKiken.Alive()
            && Within(targetKiken, FleeNoticeDistance);
        if (fleeing)
        {
            float close = FleeCloseSizes * taichou + FleeCloseExtra;
            if (Within(targetKiken!, close))
            {
                backtime = DangerBackTime;
                return;
            }
            if (myHat.Alive() || myMomiageL.Alive() || myMomiageR.Alive()) return;
            if (myHouse.Alive() && Within(myHouse, FleeHomeSizes * taichou))
            {
                var home = myHouse.transform.position;
                targetPos = new Vector3(home.X, pos.Y, home.Z);
            }
            else targetPos = pos + (pos - targetKiken!.transform.position);
            return;
        }
        if (targetObj.Alive() && myHouse.Alive() && ReferenceEquals(targetObj, myHouse)) targetPos.Y = pos.Y;
    }

    void AddStuckOffset()
    {
        if (backReturnBias != Vector3.Zero) targetPos += backReturnBias;
    }

    void HurryWhileBurning()
    {
        if (fireTime > 0f && moveTime > BurningHopPauseMax) moveTime = BurningHopPauseMax;
    }

    /// <summary>On land and not flying a creature never aims below itself.</summary>
    void KeepAimAtOwnHeightOrAbove()
    {
        if (waterObj.Alive() || flyTime > FlyingAbove) return;
        float y = transform.position.Y;
        if (targetPos.Y < y) targetPos.Y = y;
    }

    // ---------------------------------------------------------------- 3. turning

    /// <summary>
    /// Eases the rotation toward the direction it wants to face: up in the toilet posture, the player when
    /// held, else the target point (a baked creature only rights itself along its own forward).
    /// </summary>
    void Turn()
    {
        var pos = transform.position;
        Vector3 direction;
        float fraction;
        if (InToiletPosture())
        {
            TakeToiletPosture();
            targetPos = pos + ToiletLookUp * Vector3.UnitY;
            direction = baked ? transform.forward : targetPos - pos;
            fraction = SlowTurnFraction;
        }
        else if (HeldByPlayer())
        {
            targetPos = MainCamera!.transform.position;
            direction = targetPos - pos;
            fraction = TurnFraction;
        }
        else if (baked)
        {
            direction = transform.forward;
            fraction = SlowTurnFraction;
        }
        else
        {
            direction = targetPos - pos;
            fraction = TurnFraction;
        }
        // a creature standing on its own target point has no way to face: it keeps facing as it was
        if (direction.LengthSquared() > NoDirectionSquared)
            transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(direction, Vector3.UnitY), fraction);

        if (TalkingToPlayer())
        {
            if (moveTime > TalkingHopPauseMax) moveTime = TalkingHopPauseMax;
            moveTime -= TalkingPauseRate * deltaTime;
        }
    }

    /// <summary>It must go now, and its manners (or its stress) say here and now.</summary>
    bool InToiletPosture()
    {
        if (unkoTime < MustGoUnko) return false;
        bool calm = kanjouTime >= 0f;
        return (seikaku00 < TemperamentSplit && calm)
            || (seikaku00 >= TemperamentSplit && calm && toileGoTime > ToiletGoDelay)
            || sutoresu >= ApologeticStress;
    }

    void TakeToiletPosture()
    {
        if (!animator.Alive()) return;
        animator.SetBool(EatFlagParam, false);
        animator.SetFloat(RunSpeedParam, 0f);
        animator.SetBool(UnkoFlagParam, true);
    }

    // ---------------------------------------------------------------- 4. commanded jump

    void CommandedJump()
    {
        if (!pressControllA) return;
        pressControllA = false;
        if (baked || !rigidY.Alive()) return;
        float size = HopSize(taichou); // like a hop: the smallest jump a scaled-down copy of a 0.25 creature's
        if (flyFlag)
        {
            flyTime = CommandedFlightTime;
            rigidY.velocity = CommandedJumpStrength * size * Vector3.UnitY;
        }
        else if (Grounded())
        {
            rigidY.velocity = CommandedJumpStrength * size * (transform.forward + Vector3.UnitY);
            SetRunSpeed(HopRunSpeed);
        }
    }

    // ---------------------------------------------------------------- 5. the hop

    /// <summary>In water a stroke is always due on time; on land only with a hop permit and not while eating.</summary>
    bool HopDue()
    {
        if (moveTime > 0f) return false;
        return waterObj.Alive() || (kokohoreTime > 0f && !AnimatorBool(EatFlagParam));
    }

    void Hop()
    {
        KakegoeSelect();
        float pace = hippariObj.Alive() ? PulledPace : 1f;
        pace = RunAndDashRhythm(pace);
        if (flyTime <= FlyingAbove && waterObj.Alive() && SwimsInThisHat()) Swim(pace);
        else if (flyTime > FlyingAbove && BelowFlightCeiling()) Flap(pace);
        else HopOnLand(pace);
    }

    /// <summary>The run cycle shortens early hops; late in the dash cycle the pause is halved.</summary>
    float RunAndDashRhythm(float pace)
    {
        if (runTime > PaceCycle) runTime = Random.Range(0f, PaceRestartMax);
        else
        {
            runTime += deltaTime;
            if (runTime < RunSlowUntil) pace *= RunSlowFactor;
        }
        if (dashTime > PaceCycle) dashTime = Random.Range(0f, PaceRestartMax);
        else
        {
            dashTime += deltaTime;
            if (dashTime > DashFrom) moveTime *= 0.5f;
        }
        return pace;
    }

    /// <summary>Hats 70–75 (but not the arm ring 63) let a creature hop through water as on land.</summary>
    bool SwimsInThisHat() => nowHatNumber < SwimHatLow || nowHatNumber == ArmRingHat || nowHatNumber > SwimHatHigh;

    bool BelowFlightCeiling()
    {
        var cam = MainCamera;
        return cam.Alive() && transform.position.Y < cam.transform.position.Y + FlightCeilingOverCamera;
    }

    void Flap(float pace)
    {
        if (transform.parent != null || baked || !rigidY.Alive()) return;
        // sized like a land hop, so a baby flyer's flap lifts it as many of its own heights as a 0.25 flyer's
        rigidY.velocity = FlapStrength * HopSize(taichou) * (moveSpeed * transform.forward + jumpPower * Vector3.UnitY) * pace;
        if (flyTime > FlightSpentAbove) flyTime = 0f;
        moveTime = NextHopPause();
        SetRunSpeed(HopRunSpeed);
    }

    /// <summary>
    /// A hop from the ground, where there is ground ahead: forward, away from a danger that is very near,
    /// or backwards while backing off. In mid-air only a flyer is pushed on.
    /// </summary>
    void HopOnLand(float pace)
    {
        if (transform.parent != null || baked || !rigidY.Alive()) return;
        moveTime = NextHopPause();
        var up = Vector3.UnitY;
        var forward = transform.forward;
        if (!Grounded())
        {
            if (!flyFlag) return;
            rigidY.velocity = AirPush * taichou * moveSpeed * forward * HopModifier(pace);
            SetRunSpeed(HopRunSpeed);
            return;
        }
        if (!GroundAhead()) return;
        float size = HopSize(taichou); // the size itself, or more for the smallest, so their hops scale down evenly
        var lift = HopLift * jumpPower * size * up;
        // A danger counts while the creature is watching it (it is its target) or it is close by. The danger
        // target is simply the nearest one in sight, however far: counting it always would have a calm
        // creature hop backwards from whatever it goes to (and so toward the danger, when it is heading away
        // from it) for as long as it can see a fire anywhere in the garden.
        bool danger = targetKiken.Alive() && (ReferenceEquals(targetObj, targetKiken) || Within(targetKiken, taichou + FleeHopReach));
        Vector3 velocity;
        if ((!danger && backtime <= BackOffUntil) || (danger && backtime <= ScaredBackOffUntil && kanjouTime <= -1f))
            velocity = moveSpeed * size * forward + lift;
        else if (danger && Within(targetKiken!, taichou + FleeHopReach))
            velocity = moveSpeed * FleeHopShare * size * (transform.position - targetKiken!.transform.position) + lift;
        else
            velocity = lift - moveSpeed * size * forward;
        rigidY.velocity = velocity * HopModifier(pace);
        SetRunSpeed(HopRunSpeed);
    }

    float NextHopPause() => healthTime <= WeakHealth
        ? Random.Range(WeakHopPauseMin, WeakHopPauseMax)
        : Random.Range(HopPauseMin, HopPauseMax);

    /// <summary>Singing or holding it in stops the hop; the donut costume and cheek-rubbing slow it; then the pace.</summary>
    float HopModifier(float pace)
    {
        if (songTime >= VoiceRules.SingingAt) return 0f;
        if (AnimatorBool(UnkoFlagParam) && unkoTime >= MustGoUnko && kanjouTime >= 0f
            && (seikaku00 < TemperamentSplit || toileGoTime > ToiletGoDelay))
            return 0f;
        float factor = 1f;
        if (nowCostume == DonutCostume) factor *= DonutHopFactor;
        if (surisuriTime >= CheekRubHopFrom) factor *= CheekRubHopFactor;
        return factor * pace;
    }

    /// <summary>Ground just under the body.</summary>
    bool Grounded()
    {
        float s = transform.localScale.X;
        var from = transform.position + GroundProbeRise * s * Vector3.UnitY;
        return Physics.SphereCast(from, GroundProbeRadius * s, -Vector3.UnitY, out _, GroundProbeReach * s, whatGround);
    }

    /// <summary>Ground a little ahead and not far down: no hopping off a table's edge.</summary>
    bool GroundAhead()
    {
        float s = transform.localScale.X;
        var from = transform.position + LedgeProbeRise * s * Vector3.UnitY + LedgeProbeAhead * s * transform.forward;
        return Physics.SphereCast(from, s / LedgeProbeDivisor, -Vector3.UnitY, out _, LedgeProbeReach * s, whatGround);
    }

    // ================================================================ 6. swimming, 7. WaterMove

    /// <summary>A stroke every tenth of a second while the mouth is under; how depends on the hat, the skill and baking.</summary>
    void Swim(float pace)
    {
        WaterMove();
        moveTime = SwimStrokePause;
        if (transform.parent != null || !rigidY.Alive() || !MouthUnderWater(out _)) return;
        var up = Vector3.UnitY;
        if (baked)
        {
            healthTime -= BakedSwimHealthPerSecond * waterStepTime;
            CapMood(BakedSwimMoodCap);
            rigidY.velocity = pace * jumpPower * taichou * up;
            return;
        }
        if (nowHatNumber >= PaddleHatMin && nowHatNumber <= PaddleHatMax)
        {
            rigidY.velocity = pace * moveSpeed * taichou * transform.forward;
            return;
        }
        if (nowHatNumber != ArmRingHat) StruggleBySkill();
        Stroke(pace);
    }

    /// <summary>Poor swimmers suffer in real-hard mode; anyone short of good gets a little better.</summary>
    void StruggleBySkill()
    {
        if (swimLevel < PoorSwimmer)
        {
            if (RealHardMode()) Suffer(PoorSwimMoodCap);
        }
        else if (swimLevel < FairSwimmer)
        {
            if (RealHardMode()) Suffer(FairSwimMoodCap);
        }
        if (swimLevel < GoodSwimmer) swimLevel += SwimSkillPerSecond * waterStepTime;

        void Suffer(float moodCap)
        {
            healthTime -= SwimHealthPerSecond * waterStepTime;
            CapMood(moodCap);
        }
    }

    void Stroke(float pace)
    {
        var forward = transform.forward;
        var up = Vector3.UnitY;
        if (flyFlag)
        {
            flyTime = SwimFlightTime;
            rigidY!.velocity = pace * taichou * (moveSpeed * forward + FlyerSwimLift * jumpPower * up);
        }
        else rigidY!.velocity = pace * taichou * (moveSpeed * forward + jumpPower * up);
    }

    /// <summary>Game time of the last water step, for <see cref="waterStepTime"/>; negative before the first.</summary>
    public float lastWaterStepAt = -1f;
    /// <summary>Seconds the current water step stands for: the time since the previous one.</summary>
    public float waterStepTime;

    /// <summary>
    /// The water step runs only when a stroke falls due (every few frames, how many depends on the frame
    /// rate), while its amounts are per second: each step applies them for the time since the one before.
    /// </summary>
    float TakeWaterStepTime()
    {
        float now = Time.time;
        float gap = now - lastWaterStepAt;
        lastWaterStepAt = now;
        waterStepTime = gap > 0f && gap <= WaterStepLongestGap ? gap : deltaTime;
        return waterStepTime;
    }

    /// <summary>Water washes and cools; without a waterproof hat the creature gets wet and, held under, it drowns.</summary>
    public void WaterMove()
    {
        float dt = TakeWaterStepTime();
        swimTime = SwimTimeInWater;
        if (yogoreTime > 0f) yogoreTime = 0f;
        if (bodyTemp >= WarmBodyAbove) bodyTemp -= WaterCoolingPerSecond * dt;
        if (nowHatNumber == ArmRingHat || IsHeavyHat(nowHatNumber)) return;
        if (waterTime < WetnessMax) waterTime = MathF.Min(WetnessMax, waterTime + WetnessPerSecond * dt);
        bool free = transform.parent == null;
        bool under = MouthUnderWater(out float depth);
        if (!free && depth > HeldUnderSizes * taichou)
        {
            if (captureTime < CaptureMax) captureTime += CapturePerSecond * dt;
            if (RealHardMode() && kanjouTime > -1f) kanjouTime = CapturedMood;
        }
        if (RealHardMode() && under && !free && captureTime > CaptureDrowns)
        {
            healthTime -= DrowningHealthPerSecond * dt;
            CapMood(DrowningMoodCap);
        }
    }

    /// <summary>
    /// Whether the mouth is at or below the surface marker (the water volume's first child), and how far
    /// the surface lies above it. Without a mouth or a marker there is nothing to compare: not under.
    /// </summary>
    bool MouthUnderWater(out float depth)
    {
        depth = float.NegativeInfinity;
        if (!kuchi.Alive() || !waterObj.Alive()) return false;
        var water = waterObj.transform;
        if (water.childCount == 0) return false;
        var surface = water.GetChild(0);
        if (!surface.Alive()) return false;
        depth = surface.position.Y - kuchi.position.Y;
        return depth >= 0f;
    }

    // ================================================================ 8. RigidMove

    /// <summary>Pulls that keep applying while they last: the vacuum, a treasure ridden or carried, and the carry point.</summary>
    public void RigidMove()
    {
        if (sliced) return;
        if (SuckedByVacuum()) return;
        RideOrCarryTreasure();
        PullToCarryPoint();
    }

    /// <summary>Drawn to the nozzle for a moment, then held frozen inside; let go once the vacuum is emptied.</summary>
    bool SuckedByVacuum()
    {
        if (vacuumObj.Alive())
        {
            if (!rigidY.Alive()) return true;
            if (vacuumTime < VacuumPullSeconds)
            {
                vacuumTime += deltaTime;
                rigidY.velocity = VacuumPull * (vacuumObj.transform.position - transform.position);
            }
            else
            {
                rigidY.constraints = RigidbodyConstraints.FreezeAll;
                rigidY.useGravity = false;
                rigidY.isKinematic = true;
            }
            return true;
        }
        if (vacuumCol != null)
        {
            if (rigidY.Alive())
            {
                rigidY.constraints = RigidbodyConstraints.None;
                rigidY.useGravity = true;
                rigidY.isKinematic = false;
            }
            if (vacuumCol.Alive()) vacuumCol.isTrigger = false;
            vacuumCol = null;
        }
        return false;
    }

    /// <summary>A creature treasure that is touching is carried on the head when smaller, climbed onto when bigger.</summary>
    void RideOrCarryTreasure()
    {
        if (!myTakara.Alive()) return;
        var treasure = myTakara.transform;
        if (treasure.parent != null || transform.parent != null)
        {
            myTakara = null;
            takaraRigid = null;
            return;
        }
        if (!myTakara.CompareTag(GameTags.Bunmo) || takaraPlayTime >= TreasureRideBelow) return;
        var other = myTakara.GetComponent<BunmoMove2>();
        if (!other.Alive()) return;
        float itsScale = treasure.localScale.X;
        if (!Within(myTakara, taichou + itsScale)) return;
        if (other.taichou <= taichou)
        {
            if (other.reqHatNumber > CarryableHatMax || !carryPos.Alive()) return;
            if (!takaraRigid.Alive() || !ReferenceEquals(takaraRigid.gameObject, myTakara)) takaraRigid = myTakara.GetComponent<Rigidbody>();
            if (takaraRigid.Alive())
                takaraRigid.velocity = TreasureRidePull * (carryPos.position + TreasureRideLift * itsScale * Vector3.UnitY - treasure.position);
        }
        else if (reqHatNumber <= CarryableHatMax && other.carryPos.Alive() && rigidY.Alive())
            rigidY.velocity = TreasureRidePull * (other.carryPos.position + TreasureRideLift * taichou * Vector3.UnitY - transform.position);
    }

    /// <summary>What hangs at the carry point is kept there (a rocket flies on its own).</summary>
    void PullToCarryPoint()
    {
        if (!carryPos.Alive() || carryPos.childCount == 0) return;
        var held = carryPos.GetChild(0);
        if (!held.Alive() || held.CompareTag(GameTags.Rocket)) return;
        if (!carryRigid.Alive() || !ReferenceEquals(carryRigid.gameObject, held.gameObject)) carryRigid = held.GetComponent<Rigidbody>();
        if (carryRigid.Alive()) carryRigid.velocity = carryPos.position - held.position;
    }

    // ================================================================ 9. stuck detection

    /// <summary>
    /// A free creature that has not moved half its size in three seconds backs off for two seconds, then
    /// aims up to ten metres to one side for three more.
    /// </summary>
    void StuckCheck()
    {
        if (backtime > 0f)
        {
            float before = backtime;
            backtime -= deltaTime;
            if (before > SidestepFrom && backtime <= SidestepFrom)
                backReturnBias = transform.right * Random.Range(SidestepMin, SidestepMaxExclusive);
            if (backtime <= 0f) backReturnBias = Vector3.Zero;
            return;
        }
        if (oldPosition == Vector3.Zero)
        {
            oldPosition = transform.position;
            return;
        }
        checkStopTime += deltaTime;
        if (checkStopTime < StuckCheckSeconds) return;
        checkStopTime = 0f;
        if (Vector3.DistanceSquared(transform.position, oldPosition) <= Square(StuckMoveSizes * taichou)) backtime = StuckBackTime;
        else oldPosition = Vector3.Zero;
    }

    // ================================================================ helpers

    void SetRunSpeed(float speed)
    {
        if (animator.Alive()) animator.SetFloat(RunSpeedParam, speed);
    }

    bool AnimatorBool(string name) => animator.Alive() && animator.GetBool(name);

    bool IsThePlayer(GameObject o)
    {
        var cam = MainCamera;
        return cam.Alive() && ReferenceEquals(o, cam.gameObject);
    }

    bool TalkingToPlayer() => talkObj.Alive() && IsThePlayer(talkObj);

    static Transform? LevelsUp(Transform t, int levels)
    {
        Transform? at = t;
        for (int i = 0; i < levels && at != null; i++) at = at.parent;
        return at;
    }

    static float Square(float x) => x * x;
}
