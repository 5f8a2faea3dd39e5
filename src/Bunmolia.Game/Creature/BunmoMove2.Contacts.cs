using static Bunmolia.Game.ContactRules;
using static Bunmolia.Game.LocomotionRules;

namespace Bunmolia.Game;

// What a creature does when it bumps into things and enters volumes: toys, enemies and ghosts, hats,
// ropes and balloons, presses and weapons, beds and futons, fire, water, the vacuum, the bin and the signal
// spheres. The engine tells a body about each other collider once (however many of the creature's own
// colliders touch it), so every reaction here runs once per touch. Meetings with other creatures are
// handed to the encounters (MeetBunmo, HearCreatureSphere). A cut-up creature reacts to nothing.
public partial class BunmoMove2
{
    // ================================================================ contact begins

    public override void OnCollisionEnter(Collision collision)
    {
        if (sliced || !collision.collider.Alive()) return;
        var other = collision.gameObject;
        ThrownImpact(other);                     // 1
        if (!BehaviourContact(other)) return;    // 2 (an encounter that ignored this contact ends it here)
        HatContact(other);                       // 3
        RopeContact(other);                      // 4
        PressContact(other);                     // 5
        HardThrownImpact(other);                 // 6
        BedContact(other);                       // 7
        FutonContact(other);                     // 8
    }

    /// <summary>Tags a lifted creature can hit without hurting itself: the soft things, the player and its hand.</summary>
    static bool SoftToHit(GameObject other) =>
        other.CompareTag(GameTags.Bunmo) || other.CompareTag(GameTags.Enemy) || other.CompareTag(GameTags.Ghost)
        || other.CompareTag(GameTags.Unko) || other.CompareTag(GameTags.Food) || other.CompareTag(GameTags.Ball)
        || other.CompareTag(GameTags.BallVip) || other.CompareTag(GameTags.Player) || other.CompareTag(GameTags.HandL)
        || other.CompareTag(GameTags.Hat);

    /// <summary>Swung hard into something by the player's diagonal swipe: a lifted creature moving faster than five times its size.</summary>
    bool SwungInto(GameObject other, float swipeAbove)
    {
        if (!osoraFlag || SoftToHit(other) || !RealHardMode() || !rigidY.Alive()) return false;
        if (rigidY.velocity.Length() <= ImpactSpeedPerSize * taichou) return false;
        float swipe = Input.GetAxis("Mouse X") * Input.GetAxis("Mouse Y");
        return swipe < -swipeAbove || swipe > swipeAbove;
    }

    void ThrownImpact(GameObject other)
    {
        if (!SwungInto(other, SwipeFirstAbove)) return;
        osoraGroundTime += ImpactGroundTime;
        if (kanjouTime >= ImpactMoodFrom) kanjouTime = ImpactMood;
        kanjouTime -= ImpactMoodStep;
        damageTime += ImpactDamageTime;
        HitByPlayer();
        KakegoeSelect();
    }

    void HardThrownImpact(GameObject other)
    {
        if (!SwungInto(other, SwipeSecondAbove)) return;
        HitByPlayer();
        osoraGroundTime += HardImpactGroundTime;
        kanjouTime -= HardImpactMoodLoss;
        damageTime += HardImpactDamageTime;
    }

    void HitByPlayer()
    {
        var player = Player();
        if (player != null) Damage(player);
    }

    /// <summary>
    /// Step 2: the treasure into the mouth, then the reaction to the other's tag. False when the other is a
    /// creature and the encounter ignored the contact: the rest of the handler is skipped.
    /// </summary>
    bool BehaviourContact(GameObject other)
    {
        if (startTime > 0f || updateLimiter > ContactUpdateLimiterMax) return true;
        if (healthTime < ContactHealthMin && nowCostume != DonutCostume) return true;
        TreasureIntoMouth(other);
        switch (other.tag)
        {
            case GameTags.Ball:
            case GameTags.BallVip:
                PlayWithBall(other);
                break;
            case GameTags.Enemy:
            case GameTags.Ghost:
                PunchEnemy(other);
                break;
            case GameTags.Bunmo:
                var creature = other.GetComponent<BunmoMove2>();
                if (creature.Alive() && !MeetBunmo(creature)) return false;
                break;
            case GameTags.Mezamashi:
                PunchAlarmClock(other);
                break;
        }
        return true;
    }

    void TreasureIntoMouth(GameObject other)
    {
        if (!myTakara.Alive() || !ReferenceEquals(other, myTakara) || !carryPos.Alive() || carryPos.childCount > 0) return;
        if (myTakara.CompareTag(GameTags.Bunmo)) return;
        if (takaraPlayTime <= 0f && !myTakara.CompareTag(GameTags.Food)) return;
        myTakara.transform.SetParent(carryPos);
    }

    void PlayWithBall(GameObject ball)
    {
        KakegoeSelect();
        Push(ball);
        if (kanjouTime < 0f) return;
        smileTime += BallSmile;
        aijouTime += BallAffection;
        kanjouTime += BallMood;
        KakegoeSelect();
    }

    /// <summary>Pushes the other's body away from this creature (a force over the next physics step).</summary>
    void Push(GameObject other)
    {
        var body = other.GetComponent<Rigidbody>();
        if (body != null) body.AddForce(PushForce * (other.transform.position - transform.position));
    }

    void Punch(GameObject at)
    {
        if (punchObj != null) Instantiate(punchObj, at.transform.position, Rotation.Euler(PunchTurnX, 0f, 0f));
    }

    /// <summary>An enemy or ghost bumped into: an awake, unhurt creature that is not busy fights it.</summary>
    void PunchEnemy(GameObject enemy)
    {
        var record = enemy.GetComponent<Ghost>();
        if (record == null) return;
        if (sleepTime >= FightSleepBelow || damageTime > 0f || surisuriTime > 0f || eatTime > 0f) return;
        if (myType >= BigTypesFrom && record.ghost) return;
        if (ikariTime <= 0f)
        {
            ikariTime = FightAnger;
            uramiObj = enemy;
            targetObj = enemy;
        }
        Push(enemy);
        Punch(enemy);
        PunchHarm(record);
        if (Random.OneIn(EnemyAttackChance)) record.attack = true;
    }

    /// <summary>What this creature's punch takes from an enemy's health, by kind; chirno freezes it outright.</summary>
    void PunchHarm(Ghost enemy)
    {
        bool armed = weaponTime > 0f;
        if (myType == MyonType) enemy.myHealth -= armed ? MyonWeaponHit * taichou : taichou;
        else if (myType == MarisaType && armed) enemy.myHealth -= MarisaWeaponHit * taichou;
        else if (myType < FlyerTypesFrom) enemy.myHealth -= taichou;
        else if (myType >= BigTypesFrom) enemy.myHealth -= BigHit * taichou;
        else if (myType == ChirnoType)
        {
            bool dressed = nowCostume != AppearanceRules.NoCostume && nowCostume != DonutCostume;
            if (enemy.ghost || bodyTemp >= ChirnoThawedAt || healthTime <= 0f || dressed) enemy.myHealth -= taichou;
            else enemy.myHealth = 0f;
        }
        // the other flyers (11–19) do no harm
    }

    void PunchAlarmClock(GameObject clock)
    {
        Push(clock);
        Punch(clock);
        var record = clock.GetComponent<Ghost>();
        if (record != null) record.myHealth -= taichou;
        var t = clock.transform;
        float s = ClockShrink * t.localScale.X;
        t.localScale = new Vector3(s, s * Random.Range(ClockSquashMin, ClockSquashMax), s * Random.Range(ClockSquashMin, ClockSquashMax));
    }

    // ---------------------------------------------------------------- 3. hats

    /// <summary>
    /// A hat bumped into is put on when the creature wears none; one it already wore a hat before may
    /// adopt the hat as its treasure instead (a hat just put on is on its head, not something to chase).
    /// </summary>
    void HatContact(GameObject other)
    {
        if (startTime > 0f || healthTime <= 0f || updateLimiter > ContactUpdateLimiterMax || !other.CompareTag(GameTags.Hat)) return;
        bool woreHat = nowHatNumber >= 1;
        if (damageTime <= 0f && !woreHat) PutOnFoundHat(other);
        if (woreHat && !myTakara.Alive() && kanjouTime >= 0f && damageTime <= 0f && sleepTime < FightSleepBelow)
            myTakara = other;
    }

    void PutOnFoundHat(GameObject hat)
    {
        var record = hat.GetComponent<Hat>();
        if (record == null || !hatPos.Alive()) return;
        hatPos.gameObject.SetActive(true);
        for (int i = hatPos.childCount - 1; i >= 0; i--) DropLooseHat(hatPos.GetChild(i)!.gameObject);
        var t = hat.transform;
        t.SetParent(hatPos, false);
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
        t.localPosition = Vector3.Zero;
        var box = hat.GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        var body = hat.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
            body.useGravity = false;
            body.constraints = RigidbodyConstraints.FreezeAll;
        }
        int number = record.myNumber;
        reqHatNumber = number;
        nowHatNumber = number;
        var (height, turnX) = ContactHatMount(number);
        hatPos.localPosition = new Vector3(0f, 0f, height);
        hatPos.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turnX);
        rich = number >= AppearanceRules.RichHatFrom;
        ShowCoreSkin(BunmoBones.RichCloth, rich);
        hatPositionRec = hatPos.localPosition;
        if (myHat.Alive() && ReferenceEquals(targetObj, myHat)) targetObj = null;
        myHat = null;
    }

    /// <summary>Something already on the hat mount falls loose (it is nobody's lost hat).</summary>
    static void DropLooseHat(GameObject old)
    {
        var box = old.GetComponent<BoxCollider>();
        if (box != null) box.enabled = true;
        var body = old.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = true;
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints.None;
        }
        old.transform.SetParent(null, true);
    }

    /// <summary>
    /// Where the mount sits (height along its z) and its turn about x (radians) for a hat put on by touching
    /// it. It differs from the hat step's table for hats 54, 60, 76 and 77: a hat put on this way is already
    /// applied, so the hat step never moves it.
    /// </summary>
    public static (float height, float turnX) ContactHatMount(int hatNumber) => hatNumber switch
    {
        50 => (-0.2f, 0f),
        >= 51 and <= 53 or >= 55 and <= 59 => (-0.1f, 0f),
        60 => (0.45f, 1.8325957f),
        61 => (0.7f, MathF.PI / 2f),
        62 => (0.8f, 0f),
        63 or 76 or 77 => (-0.5f, 0f),
        >= 70 and <= 73 => (0.7f, 0f),
        74 or 75 => (0.5f, 0f),
        80 or 81 => (0.47f, 0f),
        _ => (ContactHatHeight, 0f),
    };

    // ---------------------------------------------------------------- 4. ropes and balloons

    /// <summary>
    /// A free grown creature bumping a rope or balloon that has room hangs from its first child on a hinge
    /// to the rope's body. A rope without a first child or a body has nothing to hang from.
    /// </summary>
    void RopeContact(GameObject other)
    {
        if (!other.CompareTag(GameTags.Rope) || iamBaby || healthTime <= 0f || rope || transform.parent != null) return;
        var ropeBody = other.GetComponent<Rigidbody>();
        if (ropeBody == null || other.transform.childCount == 0) return;
        var holder = other.transform.GetChild(0)!;
        bool balloon = other.name is BalloonRopeName or BalloonRopeCloneName;
        if (balloon ? holder.childCount >= BalloonTakesBelow : holder.childCount > RopeTakesAtMost) return;
        if (kanjouTime >= 0f)
        {
            KakegoeSelect();
            if (kanjouTime < HangMoodBelow)
            {
                aijouTime = HangAffection;
                kanjouTime = HangMood;
            }
            else if (smileTime < HangSmileAtLeast) smileTime = HangSmileAtLeast;
        }
        transform.SetParent(holder, true);
        transform.localPosition = balloon ? new Vector3(0f, -BalloonHangDrop * taichou, 0f) : Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        var hinge = gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = ropeBody;
        hinge.autoConfigureConnectedAnchor = false;
        hinge.connectedAnchor = balloon ? BalloonAnchor : RopeAnchor;
        hinge.useLimits = true;
        rope = true;
    }

    // ---------------------------------------------------------------- 5. presses and weapons

    void PressContact(GameObject other)
    {
        if (!other.CompareTag(GameTags.Press)) return;
        ChargedAndAmmoHarm(other, alsoSecondAmmo: true);
        if (other.transform.localScale.X > BigPressAbove)
        {
            if (other.name != SlapName)
            {
                healthTime -= PressHealth;
                kanjouTime = PressMood;
            }
            else if (kanjouTime > SlapMoodCap) kanjouTime = SlapMoodCap;
            Damage(other);
            Scolded();
        }
        else SmallPress(other, SmallPressHealth, shrinks: false);
        PressSound();
    }

    /// <summary>A charged throw costs its charge; the toy gun's pellet 9 more (the second pellet too, on contact).</summary>
    void ChargedAndAmmoHarm(GameObject other, bool alsoSecondAmmo)
    {
        var charge = other.GetComponent<ChergeDamage>();
        if (charge != null) healthTime -= charge.chergeDamage;
        if (other.name == ToyGunAmmoName || (alsoSecondAmmo && other.name == ToyGunAmmo2Name)) healthTime -= ToyGunAmmoHealth;
    }

    /// <summary>Being scolded: at least 30, and one more while below 40.</summary>
    void Scolded()
    {
        if (shazaiTime < ScoldFloor) shazaiTime = ScoldFloor;
        else if (shazaiTime < ScoldCap) shazaiTime += ScoldStep;
    }

    void SmallPress(GameObject other, float health, bool shrinks)
    {
        shazaiTime += SmallPressScold;
        healthTime -= health;
        if (shrinks) taichou *= PressShrink;
        kanjouTime -= SmallPressMoodLoss;
        Damage(other);
    }

    void PressSound()
    {
        var sound = bunmoSpawn.Alive() ? bunmoSpawn.DeathSound02 : null;
        if (sound != null) Instantiate(sound, transform.position, transform.rotation);
    }

    // ---------------------------------------------------------------- 7, 8. beds and futons

    void BedContact(GameObject other)
    {
        if (startTime > 0f || updateLimiter > BedUpdateLimiterMax || !other.CompareTag(GameTags.Sleep)) return;
        if (toraumaTime > 0f) toraumaTime -= deltaTime;
        kanjouTime += BedMoodPerSecond * deltaTime;
        if (kanjouTime >= 0f && smileTime <= 0f && Random.OneIn(BedSmileChance)) smileTime = BedSmile;
    }

    void FutonContact(GameObject other)
    {
        if (other.CompareTag(GameTags.Futon)) RestOnFuton(onContact: true);
    }

    /// <summary>
    /// A futon stops the creature and rests it: a drowsy-enough one falls asleep at once, a long sleeper
    /// only gains health. Touching the futon's body gives the full rest; lying in its volume a little less.
    /// </summary>
    void RestOnFuton(bool onContact)
    {
        if (deadCount != 0f) return;
        if (rigidY.Alive()) rigidY.velocity = Vector3.Zero;
        if (sleepTime > FutonSleepsAbove && sleepTime < FutonAsleep)
        {
            StopLoopedSound();
            deadCount = 0f;
            sleepTime = FutonAsleep;
            aijouTime = kanjouTime = FutonLove;
            healthTime += FutonFallAsleepHealth;
            if (onContact) jumyouTime += FutonFallAsleepLife;
        }
        else if (sleepTime >= FutonRestedFrom)
        {
            if (onContact) jumyouTime += FutonRestedLife;
            healthTime += FutonRestedHealth;
            return;
        }
        StopLoopedSound();
        deadCount = 0f;
        aijouTime = kanjouTime = FutonLove;
        healthTime += FutonRestHealth;
        jumyouTime += FutonRestLife;
        sleepTime += FutonRestSleep;
    }

    void StopLoopedSound()
    {
        if (audioS.Alive()) audioS.loop = false;
    }

    // ================================================================ trigger entered

    public override void OnTriggerEnter(Collider other)
    {
        if (sliced || !other.Alive()) return;
        var volume = other.gameObject;
        FirstMatchingVolume(volume);
        if (other.CompareTag(GameTags.Water)) IntoWater(volume);                            // 1
        if (other.CompareTag(GameTags.GomiBako)) DroppedInTheBin();                        // 2
        if (!gameObject.Alive()) return;                                                    // sold
        if (startTime <= 0f) SignalSphere(other);                                          // 3
        if (other.CompareTag(GameTags.Press)) PressVolume(volume);                          // 4
        if (other.CompareTag(GameTags.Futon)) RestOnFuton(onContact: false);               // 5
        if (other.CompareTag(GameTags.Hasami)) volume.GetComponent<AudioSource>()?.Play(); // 6
    }

    /// <summary>The first of these that matches the volume's tag applies: hello, toilet, fire, water gun, fire ball, vacuum.</summary>
    void FirstMatchingVolume(GameObject volume)
    {
        switch (volume.tag)
        {
            case GameTags.Hello:
                targetObj = talkObj = Player();
                ningenTime = HelloHuman;
                break;
            case GameTags.Toilet:
                targetToilet = volume;
                break;
            case GameTags.Fire:
                if (RealHardMode()) CatchFire();
                break;
            case GameTags.WaterGun:
                Watered();
                break;
            case GameTags.FireBall:
                HitByFireBall(volume);
                break;
            case GameTags.Wind:
                SuckedIn(volume);
                break;
        }
    }

    void CatchFire()
    {
        bodyTemp = BurningBodyTemp;
        fireTime = BurningSeconds;
    }

    /// <summary>The water gun puts a fire out, cools and cleans; a happy creature loves it, an unhappy one is hurt by it.</summary>
    void Watered()
    {
        fireTime = 0f;
        if (bodyTemp > temp - WaterGunCoolAbove) bodyTemp -= WaterGunCooling;
        if (yogoreTime > 0f) yogoreTime = 0f;
        if (kanjouTime >= 0f)
        {
            smileTime += WaterGunSmile;
            targetObj = Player();
            aijouTime += WaterGunAffection;
            kanjouTime += WaterGunMood;
            if (kanjouTime < WaterGunMoodBelow) kanjouTime = WaterGunMoodTo;
        }
        else
        {
            kanjouTime -= WaterGunSadMoodLoss;
            damageTime += WaterGunSadDamage;
        }
        KakegoeSelect();
    }

    /// <summary>A fire ball burns only in real-hard mode (the big one also throws, shrinks and unhats); in every mode it hits.</summary>
    void HitByFireBall(GameObject ball)
    {
        if (RealHardMode())
        {
            CatchFire();
            if (shazaiTime < ScoldFloor) shazaiTime = ScoldFloor;
            var charge = ball.GetComponent<ChergeDamage>();
            if (charge != null) healthTime -= charge.chergeDamage;
            healthTime -= FireBallHealth;
            koukando -= FireBallLiking;
            sutoresu += FireBallStress;
            damageTime += FireBallDamage;
            bodyTemp = FireBallBodyTemp;
            if (ball.name == BigFireBallName) HitByBigFireBall(ball);
        }
        HitByPlayer();
        KakegoeSelect();
    }

    void HitByBigFireBall(GameObject ball)
    {
        if (rigidY.Alive() && rigidY.velocity.Length() < BigFireBallThrowBelow)
            rigidY.velocity = BigFireBallThrow * (BigFireBallLift * Vector3.UnitY + transform.position - ball.transform.position);
        healthTime -= BigFireBallHealth;
        taichou *= BigFireBallShrink;
        HatFallsOff();
        sleepTime *= BigFireBallSleepFactor;
    }

    /// <summary>The vacuum's suction takes a grown creature in while it holds fewer than fifty (emptied by the vacuum itself).</summary>
    void SuckedIn(GameObject wind)
    {
        if (iamBaby || wind.transform.childCount > VacuumHoldsAtMost) return;
        vacuumObj = wind.transform.parent?.gameObject;
        vacuumCol = GetComponent<Collider>();
        if (vacuumCol != null) vacuumCol.isTrigger = true;
        vacuumTime = 0f;
        transform.SetParent(wind.transform, true);
    }

    /// <summary>Into a water volume: heavier going, and a stroke is due at once.</summary>
    void IntoWater(GameObject water)
    {
        moveTime = 0f;
        if (rigidY.Alive()) rigidY.drag = WaterDrag;
        waterObj = water;
    }

    // ---------------------------------------------------------------- 3. signal spheres

    void SignalSphere(Collider sphere)
    {
        switch (sphere.tag)
        {
            case GameTags.Voice:
            case GameTags.KazokuHelp:
            case GameTags.Talk:
            case GameTags.Fart:
                HearCreatureSphere(sphere);
                return;
            case GameTags.KyoufuHoshoku:
                PredatorNear();
                return;
            case GameTags.Mezamashi:
                AlarmRings(sphere.GetComponent<DestroySphere>());
                return;
        }
        var master = SphereMaster(sphere);
        if (master == null) return;
        switch (sphere.tag)
        {
            case GameTags.Kyoufu:
                Frightened(master);
                break;
            case GameTags.Bed:
                Announced(master);
                break;
            case GameTags.TankSphere:
                var tank = master.GetComponent<MoveLimitter>();
                if (tank != null) tank.targetObj = gameObject;
                Destroy(sphere.gameObject);
                break;
        }
    }

    /// <summary>The object a sphere speaks for; none when it has no record or master, the master is gone, or it is this creature.</summary>
    GameObject? SphereMaster(Collider sphere)
    {
        var record = sphere.GetComponent<DestroySphere>();
        var master = record != null ? record.myMaster : null;
        return master.Alive() && !ReferenceEquals(master, gameObject) ? master : null;
    }

    void Frightened(GameObject master)
    {
        if (ikariTime > 0f || sleepTime >= FearSleepBelow) return;
        if (myType >= BigTypesFrom && master.CompareTag(GameTags.Enemy)) return;
        surisuriTime = 0f;
        kanjouTime -= FearMoodLoss;
        if (kanjouTime >= 0f) kanjouTime = FearMood;
    }

    void PredatorNear()
    {
        if (myType > FrightenedTypesTo || myType == NotFrightenedType || sleepTime >= FearSleepBelow) return;
        surisuriTime = 0f;
        if (kanjouTime > PredatorFearAbove) kanjouTime = PredatorFearMood;
    }

    /// <summary>The alarm wakes a sleeper; the short-tempered get angry at whoever set it, the others sad.</summary>
    void AlarmRings(DestroySphere? record)
    {
        if (sleepTime > AlarmWakesAbove && !iamBaby) sleepTime = Random.Range(AlarmWakeSleepMin, AlarmWakeSleepMaxExclusive);
        if (seikaku00 < AlarmTemperament)
        {
            if (kanjouTime < 0f) return;
            ikariTime += AlarmAnger;
            if (record != null) uramiObj = record.myMaster;
        }
        else if (kanjouTime > AlarmMood) kanjouTime = AlarmMood;
        else kanjouTime -= AlarmMoodStep;
    }

    /// <summary>An announcement files its master as the nearest known thing of its kind.</summary>
    void Announced(GameObject master)
    {
        switch (master.tag)
        {
            case GameTags.Bunmo: targetBunmo = Nearer(targetBunmo, master); break;
            case GameTags.Food: targetFood = Nearer(targetFood, master); break;
            case GameTags.House: targetHouse = Nearer(targetHouse, master); break;
            case GameTags.Ball:
            case GameTags.BallVip: targetToy = Nearer(targetToy, master); break;
            case GameTags.Fire:
            case GameTags.FireBall:
            case GameTags.Tank:
            case GameTags.Press: targetKiken = Nearer(targetKiken, master); break;
            case GameTags.Enemy: targetEnemy = Nearer(targetEnemy, master); break;
            case GameTags.Ghost: targetGhost = Nearer(targetGhost, master); break;
            case GameTags.Toilet: targetToilet = Nearer(targetToilet, master); break;
            case GameTags.Hat:
                if (myHat.Alive()) targetHat = Nearer(targetHat, master);
                break;
            case GameTags.TornSideHair:
                if (myMomiageL.Alive() || myMomiageR.Alive()) targetMomi = Nearer(targetMomi, master);
                break;
        }
    }

    /// <summary>The candidate when the slot is empty, gone, or farther away; otherwise what the slot holds.</summary>
    GameObject Nearer(GameObject? slot, GameObject candidate)
    {
        if (!slot.Alive()) return candidate;
        var here = transform.position;
        return Vector3.DistanceSquared(candidate.transform.position, here) < Vector3.DistanceSquared(slot.transform.position, here) ? candidate : slot;
    }

    // ---------------------------------------------------------------- 4. press volumes

    /// <summary>A weapon's volume: it hurts, shrinks and upsets; the slap only upsets (and teaches), the hand sword cuts less.</summary>
    void PressVolume(GameObject weapon)
    {
        ChargedAndAmmoHarm(weapon, alsoSecondAmmo: false);
        if (weapon.transform.localScale.X > BigPressAbove)
        {
            if (weapon.name == SlapName)
            {
                seikaku00 += SlapTemperament;
                if (kaeshiteTime > 0f) kanjouTime = SlapMoodCap;
                else kanjouTime -= SlapMoodStep;
            }
            else
            {
                healthTime -= weapon.name == HandSwordName ? HandSwordHealth : PressHealth;
                taichou *= PressShrink;
                kanjouTime = PressMood;
            }
            Damage(weapon);
            Scolded();
        }
        else SmallPress(weapon, SmallPressVolumeHealth, shrinks: true);
        PressSound();
    }

    // ================================================================ trigger left

    /// <summary>
    /// Out of a water volume. The engine says so once the creature's last part has left it; a root still
    /// inside the volume has not left it whatever the call says.
    /// </summary>
    public override void OnTriggerExit(Collider other)
    {
        if (sliced || !other.Alive() || !other.CompareTag(GameTags.Water)) return;
        if (other.enabled && other.gameObject.activeInHierarchy && other.bounds.Contains(transform.position)) return;
        if (rigidY.Alive()) rigidY.drag = LandDrag;
        waterObj = null;
    }
}
