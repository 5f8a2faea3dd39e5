using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.LifeRules;

namespace Bunmolia.Game;

// The creature's life step: one frame of needs, moods, stress, flying, ageing and removal, in a fixed
// order. Behaviours owned by other files of this class are called at their place in the order.
public partial class BunmoMove2
{
    public override void Update() => LifeStep();

    /// <summary>
    /// One frame of the creature's life. The order is the behaviour: a step sees what every earlier
    /// step of this frame left, so never move a line without checking what reads it further down.
    /// </summary>
    void LifeStep()
    {
        DestroyWhenTheHubSaysSo();          // the rest of the frame still runs
        StayIndoorsInTheStarvingRoom();
        TakeFrameTime();
        Gather();
        CountDownTouchCoolDown();
        if (sliced)
        {
            CutUpBody();
            return;
        }
        MoodReason();
        HurtBodyLayer();
        ForgetDangerousPlayerWhenCalm();
        Weather();
        Search();
        Gaze();
        FearDanger();
        DropFoodWhenHungryOldOrWeak();
        if (BurstWhenFarGone()) return;     // gone: nothing of it may save or move again
        Recover();
        WakeUpInWater();
        CollisionModeForSize();
        StretchAndBabySleep();
        SurlyFaceLayer();
        FoodCreature();
        ExcreteAndPull();
        FadeBadTaste();
        ExpireTarget();
        StressAndFlying();
        HelpSphereTimer();
        DropStaleGrudge();
        LeaveTheArea();
        DirtAndSparkles();
        FeelGoodAndApologise();
        ChirnoStaysCold();
        PriceWhileHeld();
        SwimmingHat();
        CatchFallThroughTheWorld();
        if (HasShrunkAway())
        {
            ShrinkAway();
            return;
        }
        ClampSizeAndDeflate();
        if (iamBaby) BabyOnStalk();
        else GrownUp();
        SingSleepAndDress();
        DryOffAndCapture();
        Lifespan();
        WhileHeldByPlayer();
        FartOrCalmDown();
        HairRendererSwitch();
        AttachmentAndTemperament();
        StuckCheckWhenFree();
        AmbientAndBodyTemperature();
        Skin();
        AliveOrDead();
        RunWhileRolling();
    }

    // ---------------------------------------------------------------- steps, in frame order

    void DestroyWhenTheHubSaysSo()
    {
        if (bunmoSpawn.Alive() && bunmoSpawn.destroyY) Destroy(gameObject);
    }

    void StayIndoorsInTheStarvingRoom()
    {
        // Sets inRoom but does not clear it. While it is true, rain is not a reason for sadness
        // and MoveOrHang skips wild food.
        if (InStarvingRoom()) inRoom = true;
    }

    /// <summary>
    /// The timers below read this field and not Time, so a step moved above this one would count
    /// with the previous frame's length.
    /// </summary>
    void TakeFrameTime() => deltaTime = Time.deltaTime;

    void CountDownTouchCoolDown()
    {
        if (touchBunmoTime > 0f) touchBunmoTime -= deltaTime;
    }

    /// <summary>A cut-up body only keeps moving, excreting and speaking; its face bits go.</summary>
    void CutUpBody()
    {
        if (kokohore.Alive())
        {
            kokohoreTime = 9999f;
            Destroy(kokohore);
        }
        if (MRhoppeR.Alive()) Destroy(MRhoppeR);
        if (MRhoppeL.Alive()) Destroy(MRhoppeL);
        if (namidaBallR.Alive()) Destroy(namidaBallR.gameObject);
        if (namidaBallL.Alive()) Destroy(namidaBallL.gameObject);
        if (yodare.Alive()) Destroy(yodare.gameObject);
        Move();
        Unko();
        Voice();
    }

    /// <summary>Names what makes a sad creature sad (the voices read it); a happy one that is dying turns sad.</summary>
    void MoodReason()
    {
        // The reason is named before the next line can turn the mood. A happy creature found dying
        // here therefore gets its reason in the next frame, if it is still sad then. At zero or
        // above, the last reason stays stored.
        if (kanjouTime < 0f) kanashiminoRiyuu = FirstReasonForSadness();
        if (kanjouTime > 0f && healthTime <= DyingHealth) kanjouTime = DyingMood;
    }

    string FirstReasonForSadness()
    {
        if (ninshinTime > 0f && ninshinTime < EarlyPregnancyEnd) return ReasonNinshin;
        if (targetKiken.Alive())
        {
            if (targetKiken.CompareTag(GameTags.Fire)) return ReasonFire;
            if (targetKiken.CompareTag(GameTags.Tank)) return ReasonTank;
        }
        if (targetGhost.Alive()) return ReasonGhost;
        if (!inRoom && bunmoSpawn.Alive() && bunmoSpawn.rain && !ShieldsRain(reqHatNumber)) return ReasonRain;
        if (damageTime > 0f) return ReasonDamage;
        if ((myMomiageL.Alive() || myMomiageR.Alive()) && kanjouTime <= -1f) return ReasonMomi;
        if (kanjouTime <= -1f && (nowHatNumber == NoHat || myHat.Alive())) return ReasonHat;
        if (targetKiken.Alive())
            return kikenNingen.Alive() && ReferenceEquals(targetKiken, kikenNingen) ? ReasonKikenNingen : ReasonKiken;
        if (healthTime <= DyingHealth) return ReasonDeath;
        if (ikariTime > 0f) return ReasonIkari;
        if (kuufukuTime <= HungryAt) return ReasonKuufuku;
        return ReasonNone;
    }

    void HurtBodyLayer()
    {
        if (!animator.Alive()) return;
        bool hurt = deformation && RealHardMode() && jumyouTime > LifespanCapsHealth && healthTime < DeformedHealth;
        animator.SetLayerWeight(DeformLayer, hurt ? 1f : 0f);
    }

    void ForgetDangerousPlayerWhenCalm()
    {
        if (kikenNingen != null && kanjouTime >= 0f) kikenNingen = null;
    }

    void DropFoodWhenHungryOldOrWeak()
    {
        if (!carryEsaPos.Alive() || carryEsaPos.childCount == 0) return;
        // Any one of the three is enough. Fullness is the value left by the previous frame, since
        // Kuufuku runs later, in GrownUp.
        if (kuufukuTime <= HungryAt || jumyouTime <= LifespanDropsFood || healthTime <= WeakHealth) DropItem();
    }

    bool BurstWhenFarGone()
    {
        if (healthTime > BurstHealth) return false;
        Burst();
        return true;
    }

    /// <summary>
    /// A healing food sets <c>kaifuku</c>; the next frame mends the hair (re-rolled when damaged or
    /// gone) and puts the side-hair back to how it was at birth, once.
    /// </summary>
    void Recover()
    {
        // All three actions belong to the one recovery. Only the flag test guarding them all keeps a
        // creature from re-rolling its hair and losing its side-hair changes every frame.
        if (!kaifuku) return;
        kaifuku = false;
        // Hair numbers above MendHairAtMost are kept as they are. The new number runs from 0 to
        // one below MendHairMaxExclusive.
        if (hairNumber <= MendHairAtMost) reqHairNumber = Random.Range(0, MendHairMaxExclusive);
        reqMomiStyleL = orijinalMomiStyleL;
        reqMomiStyleR = orijinalMomiStyleR;
    }

    void WakeUpInWater()
    {
        // Hats numbered above WaterproofHatAbove, and DryHat, let the creature sleep on in water.
        // Without one, sleepiness drains until it is no longer above zero.
        if (waterObj.Alive() && sleepTime > 0f && nowHatNumber <= WaterproofHatAbove && nowHatNumber != DryHat)
            sleepTime -= WaterWakePerSecond * deltaTime;
    }

    void CollisionModeForSize()
    {
        if (!rigidY.Alive()) return;
        // A small body can pass right through thin geometry between two physics steps, so it gets
        // the costlier continuous detection. Set again each frame because the size can change.
        rigidY.collisionDetectionMode = taichou <= SmallBodySize ? CollisionDetectionMode.ContinuousDynamic : CollisionDetectionMode.Discrete;
    }

    void SurlyFaceLayer()
    {
        if (animator.Alive()) animator.SetLayerWeight(SurlyLayer, seikaku00 <= SurlyTemperament ? 1f : 0f);
    }

    void ExcreteAndPull()
    {
        Unko();
        RigidMove();
    }

    void FadeBadTaste()
    {
        // Cap first, then count down, then floor, so the timer ends at exactly zero. With 0.010
        // left and a frame of 0.016 it reaches -0.006 and is put back to 0.
        if (mazuiTime > BadTasteMax) mazuiTime = BadTasteMax;
        if (mazuiTime > 0f) mazuiTime -= deltaTime;
        if (mazuiTime < 0f) mazuiTime = 0f;
    }

    void ExpireTarget()
    {
        // The clock runs whether or not there is a target, so a target found late in a round is
        // dropped soon after.
        if (targetChaseTime < TargetChaseSeconds)
        {
            targetChaseTime += deltaTime;
            return;
        }
        // Restarting at a random value varies the length of the next round: a restart at 2 leaves
        // TargetChaseSeconds minus 2.
        targetChaseTime = Random.Range(0, TargetChaseRestartMaxExclusive);
        targetObj = null;
    }

    /// <summary>Furious at 90 stress, apologetic from 80; who may fly is decided when not furious.</summary>
    void StressAndFlying()
    {
        if (sutoresu >= FuriousStress)
        {
            // The early return matters: DecideFlying would otherwise set flyFlag again in the same
            // frame in which BeFurious cleared it.
            BeFurious();
            return;
        }
        ikareFlag = false;
        if (sutoresu >= ApologeticStress) Apologise();
        DecideFlying();
    }

    void BeFurious()
    {
        ikareFlag = true;
        if (flyFlag)
        {
            flyFlag = false;
            flyTime = 0f;
        }
        smileTime = 0f;
        if (myHat.Alive() && !myHat00.Alive()) myHat = null;
        if (targetObj.Alive() && !targetObj.CompareTag(GameTags.Food) && !ReferenceEquals(targetObj, uramiObj)) targetObj = null;
        if (reqHairNumber >= 2) reqHairNumber = FuriousHair;
    }

    void Apologise()
    {
        // Runs in each frame with stress from 80 to just under 90, so help and anger that start up
        // again are cleared again.
        if (helpTime > 0f) helpTime = 0f;
        if (ikariTime > 0f)
        {
            ikariTime = 0f;
            uramiObj = null;
        }
        // Added per frame and not scaled by deltaTime. FeelGoodAndApologise, later in the same
        // frame, holds the mood to ApologyMoodCap while shazaiTime runs, which limits the rise.
        if (kanjouTime >= 0f) kanjouTime += ApologyMoodRisePerFrame;
        if (shazaiTime <= 0f) shazaiTime = ApologySeconds;
    }

    void DecideFlying()
    {
        bool somethingAtTheRear = onaraPos.Alive() && onaraPos.childCount > 0;
        bool flyer = myType >= KindFlyingMin && reqHatNumber <= FlyingRequestedHatMax && !somethingAtTheRear
            && reqMomiStyleL >= 1 && reqMomiStyleR >= 1 && !IsHeavyHat(nowHatNumber);
        if (flyer || nowHatNumber == WingHatA || nowHatNumber == WingHatB)
        {
            flyFlag = true;
            return;
        }
        flyFlag = false;
        flyTime = 0f;
    }

    void HelpSphereTimer()
    {
        // A calm creature leaves the timer where it stands, so the next sadness carries on from
        // there. While sad it reloads at zero or below and counts down again, which makes a
        // repeating cycle.
        if (kanjouTime >= 0f) return;
        if (helpSphereTime <= 0f) helpSphereTime = HelpSphereSeconds;
        else helpSphereTime -= deltaTime;
    }

    void DropStaleGrudge()
    {
        if (ikariTime > 0f && (!uramiObj.Alive() || uramiObj.CompareTag(GameTags.Food)))
        {
            uramiObj = null;
            ikariTime = 0f;
        }
    }

    void LeaveTheArea()
    {
        WanderOffTheOpenStage();
        StageZeroBounds();
    }

    /// <summary>In the open stages a creature too far from the player is gone for good (its record freed).</summary>
    void WanderOffTheOpenStage()
    {
        if (sceneNum != OpenStageA && sceneNum != OpenStageB) return;
        if (iamBaby) return;
        var cam = MainCamera;
        if (!cam.Alive()) return;
        // Both sides are squared, which gives the same answer as comparing distances but needs no
        // square root. A creature at exactly WanderOffDistance stays.
        if (Vector3.DistanceSquared(transform.position, cam.transform.position) <= WanderOffDistance * WanderOffDistance) return;
        DeleteData(0);
        Destroy(gameObject);
    }

    void FeelGoodAndApologise()
    {
        if (kimochiiTime > 0f) kimochiiTime -= deltaTime;
        if (shazaiTime > 0f)
        {
            shazaiTime -= deltaTime;
            CapMood(ApologyMoodCap);
        }
    }

    void ChirnoStaysCold()
    {
        if (myType == KindChirno && bodyTemp < ChirnoMinBodyTemp) bodyTemp = ChirnoMinBodyTemp;
    }

    void PriceWhileHeld()
    {
        if (HeldByPlayer()) Price();
    }

    /// <summary>A creature far below a low camera has fallen through the floor: put it back at the camera's height.</summary>
    void CatchFallThroughTheWorld()
    {
        var cam = MainCamera;
        if (!cam.Alive()) return;
        var camTransform = cam.transform;
        Vector3 camPos = camTransform.position;
        Vector3 pos = transform.position;
        // Both heights must fit: the creature more than FallenBelowCamera under the camera, and
        // the camera itself below FallCheckCameraHeight. From a high camera, a creature standing
        // on the floor could be just as far below.
        if (pos.Y >= camPos.Y - FallenBelowCamera || camPos.Y >= FallCheckCameraHeight) return;
        var rig = camTransform.parent;
        if (rig == null) return;
        var rigCollider = rig.GetComponent<Collider>();
        // The rescue happens only when the camera's parent carries a solid collider. X and Z are
        // kept, so the creature comes back straight above where it fell.
        if (!rigCollider.Alive() || rigCollider.isTrigger) return;
        transform.position = new Vector3(pos.X, camPos.Y, pos.Z);
    }

    /// <summary>
    /// Both are required: a living creature is not removed for being tiny, nor a dead one before it
    /// has shrunk.
    /// </summary>
    bool HasShrunkAway() => taichou < VanishSize && healthTime <= 0f;

    void ClampSizeAndDeflate()
    {
        if (taichou > MaxSize) taichou = MaxSize;
        // Compares the displayed scale with the body size. Anything up to InflatedFactor times
        // taichou is normal; above that the creature counts as inflated and is emptied below.
        if (transform.localScale.X <= InflatedFactor * taichou) return;
        reqCostume = 0;
        if (onaraPos.Alive() && onaraPos.GetChild(0) is { } stuck) Destroy(stuck.gameObject);
        // Unko has already run in step 22, so it can see this value only in the next frame.
        unkoTime = MustGoUnko;
    }

    void GrownUp()
    {
        ymoveB = null;
        // Until startTime has run out, a new creature is not saved, does not hunger and does not
        // move.
        if (startTime > 0f)
        {
            startTime -= deltaTime;
            return;
        }
        // A dead creature stops here, so it is neither saved nor moved by this method; DeadBody
        // takes over in step 49.
        if (healthTime <= 0f) return;
        SaveSystem(0);
        Kuufuku();
        SuriSuri();
        RollingPlay();
        if (updateLimiter <= UpdateLimiterMoves) MoveOrHang();
        AnimSpeed();
    }

    void MoveOrHang()
    {
        // Something in the mouth comes before the rope, and the rope before free movement. The
        // mood cap and the damage floor are renewed each frame, so neither wears off while it is
        // stuck there.
        if (kuchiUp.Alive() && kuchiUp.childCount > 0)
        {
            CapMood(JawStuckMoodCap);
            if (damageTime < JawStuckDamage) damageTime = JawStuckDamage;
        }
        else if (rope) HangOnRope();
        else
        {
            Move();
            if (!inRoom) WildFood();
        }
    }

    void HangOnRope()
    {
        var parent = transform.parent;
        if (damageTime <= DamageTimeMax && parent != null && parent.gameObject.name == BalloonParentName)
            sutoresu -= BalloonStressLossPerSecond * deltaTime;
        if (parent != null && parent.CompareTag(GameTags.Rope))
        {
            if (sleepTime < AsleepAt && Random.OneIn(RopeCallChance)) KakegoeSelect();
            return;
        }
        var hinge = GetComponent<HingeJoint>();
        if (hinge != null) Destroy(hinge);
        rope = false;
    }

    void SingSleepAndDress()
    {
        ReturnVoice();
        Momi();
        Sleep();
        Ninshin();
        Hat();
        Outfit();
    }

    void DryOffAndCapture()
    {
        if (waterTime > 0f) waterTime -= deltaTime;
        // There are three cases: without a parent a positive captureTime returns to zero, in the
        // player's hold it counts down, and under any other parent it stays unchanged.
        if (transform.parent == null)
        {
            if (captureTime > 0f) captureTime = 0f;
        }
        else if (HeldByPlayer()) captureTime -= deltaTime;
    }

    /// <summary>The part of the lifespan lost in earlier frames that the float could not yet show.</summary>
    float lifespanCarry;

    /// <summary>Bigger creatures age faster; near the end the lifespan drags health down with it.</summary>
    void Lifespan()
    {
        if (jumyouTime > 0f)
        {
            // A lifespan in the thousands moves in steps of about 0.0005, and a small creature loses
            // less than that in a frame: plain subtraction would round its ageing to nothing or to a
            // whole step. Keep what did not land and add it to the next frame's loss.
            float loss = deltaTime * taichou / LifespanSizeDivisor + lifespanCarry;
            float before = jumyouTime;
            jumyouTime = before - loss;
            // What the float really lost is measured and the difference kept, which can be
            // negative. At a lifespan of 5000 the float step is about 0.00049: a loss of 0.0003
            // rounds up to one step and leaves a carry of -0.00019. The next frame's loss is then
            // 0.00011, which rounds to nothing and is carried on.
            lifespanCarry = loss - (before - jumyouTime);
        }
        // Works only downwards, and only near the end of life. When the lifespan reaches zero,
        // health goes with it, and AliveOrDead runs DeadBody in the same frame.
        if (jumyouTime <= LifespanCapsHealth && jumyouTime < healthTime) healthTime = jumyouTime;
    }

    void WhileHeldByPlayer()
    {
        if (!HeldByPlayer())
        {
            messageType = NoLine;           // it speaks its line while carried
            return;
        }
        CheekRubChance();
        SerifuSystem();
    }

    void FartOrCalmDown()
    {
        // Health of exactly WeakHealth counts as fit here. Below it, the creature is too weak to
        // stay angry.
        if (healthTime >= WeakHealth)
        {
            Fart();
            return;
        }
        if (ikariTime > 0f) ikariTime = 0f;
    }

    void AttachmentAndTemperament()
    {
        if (natsukiTime > 0f) natsukiTime -= deltaTime;
        seikaku00 = Mathf.Clamp(seikaku00, 0f, TemperamentMax);
    }

    void StuckCheckWhenFree()
    {
        if (transform.parent == null) StuckCheck();
    }

    void AliveOrDead()
    {
        if (healthTime > 0f) AliveStep();
        else DeadBody();
    }

    void RunWhileRolling()
    {
        if (korokoroTime > RollingRunAbove && animator.Alive()) animator.SetFloat(RunSpeedParam, RollRunSpeed);
    }

    // ---------------------------------------------------------------- fullness and sleepiness

    /// <summary>Fullness: drains while awake; a hungry creature is sad and now and then calls out.</summary>
    public void Kuufuku()
    {
        float dt = deltaTime;
        if (InStarvingRoom())
        {
            // Comes before the sleep test, so the room drains sleepers too. An awake creature
            // loses this amount and the normal one.
            if (kuufukuTime > StarvingSceneFullnessMax) kuufukuTime = StarvingSceneFullnessMax;
            kuufukuTime -= StarvingSceneFullnessLossPerSecond * dt;
        }
        if (sleepTime >= AsleepAt) return;
        kuufukuTime -= FullnessLossPerSecond * dt;
        if (kuufukuTime <= HungryAt)
        {
            float moodCap;
            int callChance;
            // Each band includes its floor: fullness of exactly HungerBand1Floor is still band 1,
            // and anything just under it is band 2. The band picks both the mood cap and the odds
            // of a call, which are rolled once per frame.
            if (kuufukuTime >= HungerBand1Floor) { moodCap = HungerBand1MoodCap; callChance = HungerBand1CallChance; }
            else if (kuufukuTime >= HungerBand2Floor) { moodCap = HungerBand2MoodCap; callChance = HungerBand2CallChance; }
            else if (kuufukuTime >= HungerBand3Floor) { moodCap = HungerBand3MoodCap; callChance = HungerBand3CallChance; }
            else { moodCap = StarvingMoodCap; callChance = StarvingCallChance; }
            CapMood(moodCap);
            if (Random.OneIn(callChance)) KakegoeSelect();
            if (kuufukuTime < 0f) kuufukuTime = 0f;
            // Removes affection but leaves a negative value alone. RollingPlay runs later in
            // GrownUp and already sees the lowered value.
            if (aijouTime >= 0f) aijouTime = 0f;
        }
        if (kuufukuTime > FullnessMax) kuufukuTime = FullnessMax;
    }

    /// <summary>
    /// Sleepiness: grows while content, drowsy creatures head home first, sleepers wake rested. A sad
    /// creature does not sleep.
    /// </summary>
    public void Sleep()
    {
        // One number holds the whole sleep state: below DrowsyAt the creature is awake, up to
        // AsleepAt it is drowsy, from there it sleeps, and above WakesAbove it wakes rested.
        float dt = deltaTime;
        if (deadCount != 0f && iamBaby) sleepTime = DeadBabySleep;
        else if (kanjouTime < 0f)
        {
            // Sadness wakes a sleeper by throwing sleepTime back to a random value. A creature
            // that is still awake just stops getting sleepier, and a baby sleeps on.
            if (sleepTime > AsleepAt && !iamBaby) sleepTime = Random.Range(SadWakeSleepMin, SadWakeSleepMaxExclusive);
        }
        else if (sleepTime < DrowsyAt) sleepTime += SleepinessPerSecond * dt;
        else if (sleepTime < AsleepAt) GetDrowsy(dt);
        else SleepOn(dt);
        if (animator.Alive()) animator.SetFloat(SleepParam, sleepTime);
    }

    void GetDrowsy(float dt)
    {
        surisuriTime = 0f;
        // Sleepiness stands still until the creature is near its house, so it cannot fall asleep
        // on the way. Without a living house it goes on to sleep where it is.
        if (targetHouse.Alive()
            && Vector3.DistanceSquared(transform.position, targetHouse.transform.position) > NearHouseDistance * NearHouseDistance)
            return;
        moveTime = 1f;
        sleepTime += SleepinessPerSecond * dt;
    }

    void SleepOn(float dt)
    {
        if (toraumaTime > 0f) toraumaTime -= dt;
        if (sceneNum >= 1)
        {
            sleepTime += SleepinessPerSecond * dt;
            jumyouTime += dt;
        }
        else
        {
            unkoTime = 0f;
            seikaku00 = HouseSleepTemperament;
            sleepTime += HouseSleepPerSecond * dt;
        }
        if (sleepTime <= WakesAbove) return;
        healthTime += RestedHealthGain;
        jumyouTime += RestedLifespanGain;
        sleepTime = Random.Range(0, RestedSleepMaxExclusive);
        int pose = Random.Range(0, SleepPoseCount);
        if (animator.Alive()) animator.SetInteger(NezouParam, pose);
    }

    // ---------------------------------------------------------------- alive

    void AliveStep()
    {
        Tongue();
        FlightTime();
        KeepHealthInBounds();
        EatingPose();
        BreathPuff();
        DamageAndHelpBounds();
        Cry();
        // Hat has already run in SingSleepAndDress, so a living creature gets a second call in the
        // same frame.
        Hat();
        Voice();
    }

    /// <summary>Flight time builds up only while the creature is fit to fly; the hops spend it.</summary>
    void FlightTime()
    {
        if (!flyFlag) return;
        // The fitness must be unbroken: one unfit frame sets flyTime back to zero instead of
        // pausing it.
        bool fit = sleepTime < DrowsyAt && damageTime <= DamageTimeMax && eatTime <= 0f && transform.parent == null
            && reqMomiStyleL >= 1 && reqMomiStyleR >= 1 && kuufukuTime >= FlyingFullnessMin;
        if (fit) flyTime += deltaTime;
        else if (flyTime > 0f) flyTime = 0f;
    }

    void KeepHealthInBounds()
    {
        maxHealth = HealthMax;
        // Exactly WeakHealth counts as weak in DropFoodWhenHungryOldOrWeak but as fit in
        // FartOrCalmDown. Moving the value off the border keeps those two tests from both holding.
        if (healthTime == WeakHealth) healthTime = WeakHealthNudged;
        if (healthTime > HealthMax) healthTime = HealthMax;
    }

    void EatingPose()
    {
        if (eatTime > 0f || peroperoTime > 0f)
        {
            KakegoeSelect();
            if (!animator.Alive()) return;
            animator.SetBool(EatFlagParam, true);
            animator.SetFloat(RunSpeedParam, 0f);
            return;
        }
        if (animator.Alive() && animator.GetBool(EatFlagParam)) animator.SetBool(EatFlagParam, false);
    }

    void DamageAndHelpBounds()
    {
        // Must stay after FlightTime, which treats damageTime above DamageTimeMax as unfit to fly.
        // Capped earlier, the value could not exceed the limit there and that test would always
        // pass.
        if (damageTime > DamageTimeMax) damageTime = DamageTimeMax;
        if (helpTime > 0f) aijouTime = 0f;
    }

    // ---------------------------------------------------------------- helpers


    /// <summary>Caps the mood at <paramref name="cap"/>: a higher mood drops to it, a lower one stays.</summary>
    void CapMood(float cap)
    {
        if (kanjouTime > cap) kanjouTime = cap;
    }

    bool InStarvingRoom() => Scenes.ActiveScene.buildIndex == StarvingSceneBuildIndex;

    /// <summary>
    /// Without a living spawn object the answer is no.
    /// </summary>
    bool RealHardMode() => bunmoSpawn.Alive() && bunmoSpawn.fogDist >= BunmoSpawn.RealHardThreshold;

    /// <summary>Held means parented straight to the player's camera.</summary>
    bool HeldByPlayer()
    {
        // Only the direct parent counts. A creature attached to the camera's rig, or to something
        // the camera carries, is not held.
        var parent = transform.parent;
        if (parent == null) return false;
        var cam = MainCamera;
        return cam.Alive() && ReferenceEquals(parent, cam.transform);
    }
}
