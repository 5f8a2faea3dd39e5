using static Bunmolia.Game.InjuryRules;
using static Bunmolia.Game.BunmoAnimator;

namespace Bunmolia.Game;

// Injury, crying and death: the one hit operation, dropping what is in the mouth, tears and blush, and the
// three ends of a creature (burst into meat, shrunk away, the dead body that lies, is carried off and rises).
// The life step decides when; these do it.
public partial class BunmoMove2
{
    /// <summary>What a hit looks at in its attacker, read once at the start.</summary>
    readonly struct Attacker
    {
        public readonly GameObject obj;
        public readonly bool player, strike, slap, press, strong, strongForHat;
        public readonly float xScale;

        public Attacker(GameObject obj, bool player, bool strike, bool onTongue)
        {
            this.obj = obj;
            this.player = player;
            this.strike = strike;
            xScale = obj.transform.localScale.X;
            press = obj.CompareTag(GameTags.Press);
            slap = press && obj.name == SlapName;
            strong = obj.CompareTag(GameTags.Sword) || obj.name == HandSwordName || onTongue;
            strongForHat = strong || obj.name == ToyGunAmmoName;
        }

        public bool Is(string tag) => obj.CompareTag(tag);
        public bool Named(string name) => obj.name == name;
        public bool Small => xScale == SmallAttackerScale;
        /// <summary>The player's hand and the slap roll the hat and hair at the base odds; anything else at much longer ones.</summary>
        public int OddsExtra => player || slap ? 0 : ObjectOddsExtra;
    }

    /// <summary>
    /// The one hit operation: every hurt (a slap, the player's blow, a thrown toy, a weapon, a bite) ends here
    /// with the attacking object; the main camera's object when the player is the cause.
    /// </summary>
    public void Damage(GameObject? attacker)
    {
        if (!attacker.Alive()) return;
        var hit = ReadAttacker(attacker);
        if (hit.player) kikenNingen = attacker;
        DropItem();
        DropWeapon();
        RestartCarriedBodyClock();
        HoldGrudge(hit);
        HurtByObject(hit);
        FrightNeedsToilet();
        StopSmilingAndWake();
        MoodAndAngerByTemperament();
        HitByRocket(hit);
        KnockBack(hit);
        var effect = MouthEffect(hit);
        BittenByCreature(hit);
        effect = HatAndHair(hit, effect);
        AfterTheHit(hit, effect);
    }

    /// <summary>
    /// The player is the main camera's object. Every player hit that is not a poke is a strike (there are
    /// only the two); with no rig to ask, it is a strike.
    /// </summary>
    Attacker ReadAttacker(GameObject attacker)
    {
        var cam = MainCamera;
        bool player = cam.Alive() && ReferenceEquals(attacker, cam.gameObject);
        bool strike = false;
        if (player)
        {
            var rig = cam!.transform.parent != null ? cam.transform.parent.GetComponent<MoveRoom>() : null;
            strike = rig == null || rig.touchMode != HandRules.Poke;
        }
        var parent = transform.parent;
        bool onTongue = parent != null && parent.gameObject.name == TongueName;
        return new Attacker(attacker, player, strike, onTongue);
    }

    /// <summary>A weapon in the creature's hand falls and lies for a while.</summary>
    void DropWeapon()
    {
        var anchor = weaponPos.Alive() && weaponPos.gameObject.activeSelf ? weaponPos
            : weaponPos02.Alive() && weaponPos02.gameObject.activeSelf ? weaponPos02 : null;
        if (anchor == null) return;
        var copy = Instantiate(anchor.gameObject, anchor.position, anchor.rotation);
        copy.AddComponent<BoxCollider>();
        copy.AddComponent<Rigidbody>();
        copy.transform.localScale = new Vector3(taichou);
        Destroy(copy, DroppedWeaponSeconds);
        weaponTime = WeaponDroppedTime;
        anchor.gameObject.SetActive(false);
    }

    /// <summary>A dead body being carried starts its count again.</summary>
    void RestartCarriedBodyClock()
    {
        if (deadCount >= DeadLying && deadCount <= DeadHeldUntil) deadCount = DeadLying;
    }

    void HoldGrudge(Attacker hit)
    {
        if (!hit.Is(GameTags.Rocket) && nowCostume != LocomotionRules.DonutCostume) uramiObj = hit.obj;
    }

    /// <summary>Anything but the player's hand, a small projectile and the slap hurts a little, more the smaller the creature.</summary>
    void HurtByObject(Attacker hit)
    {
        if (hit.player || hit.Small || hit.Named(SlapName)) return;
        koukando -= ObjectLikingCost;
        sutoresu += ObjectStress;
        healthTime -= ObjectHealthFactor * (ObjectHealthBase - taichou);
        if (hit.press && hit.xScale > SmallAttackerScale)
        {
            koukando -= PressLikingCost;
            sutoresu += PressStress;
        }
    }

    /// <summary>A fright (likelier in a timid creature) makes it need the toilet.</summary>
    void FrightNeedsToilet()
    {
        float fright = Random.Range(0f, FrightFactor * (100f - seikaku00) + FrightExtra);
        if (fright > FrightThreshold && unkoTime < LifeRules.MustGoUnko) unkoTime = Random.Range(FrightUnkoMin, FrightUnkoMaxExclusive);
    }

    void StopSmilingAndWake()
    {
        smileTime = 0f;
        if (sleepTime >= LifeRules.DrowsyAt && !iamBaby) sleepTime = Random.Range(WakeSleepMin, WakeSleepMaxExclusive);
        aijouTime = 0f;
    }

    /// <summary>Timid creatures lose little joy but get angry; calm ones lose all joy and never get angry.</summary>
    void MoodAndAngerByTemperament()
    {
        if (seikaku00 <= TimidTemperament) Hurt(TimidMoodKeep, TimidMoodLoss, TimidAnger, TimidAngerMoodFloor, TimidHurt);
        else if (seikaku00 <= MildTemperament) Hurt(MildMoodKeep, MildMoodLoss, MildAnger, MildAngerMoodFloor, MildHurt);
        else Hurt(CalmMoodKeep, CalmMoodLoss, 0f, 0f, CalmHurt);

        void Hurt(float keep, float loss, float anger, float angerFloor, float hurt)
        {
            if (kanjouTime > 0f) kanjouTime *= keep;
            kanjouTime -= loss;
            ikariTime = anger > 0f && kanjouTime > angerFloor ? ikariTime + anger : 0f;
            damageTime += hurt;
        }
    }

    void HitByRocket(Attacker hit)
    {
        if (!hit.Is(GameTags.Rocket)) return;
        uramiObj = hit.obj;
        ikariTime = 0f;
        kanjouTime -= RocketMoodLoss;
        damageTime += RocketHurt;
    }

    /// <summary>The creature flies off: away from the attacker, up, and for a strike in a random direction too.</summary>
    void KnockBack(Attacker hit)
    {
        Vector3 p = transform.position, a = hit.obj.transform.position, up = Vector3.UnitY;
        var cam = MainCamera;
        Vector3 camPos = cam.Alive() ? cam.transform.position : a;
        Vector3 v;
        if (hit.slap)
        {
            healthTime -= SlapHealthCost;
            koukando -= SlapLikingCost;
            sutoresu += SlapStress;
            v = Vector3.Zero;
        }
        else if (hit.player && !hit.strike)
            v = p + KnockAim * up - camPos + up * Random.Range(PokeLiftMin, PokeLiftMax);
        else if (hit.player)
        {
            koukando -= StrikeLikingCost;
            sutoresu += StrikeStress;
            healthTime -= StrikeHealthCost;
            v = p + KnockAim * up - camPos
                + Forward * Random.Range(-StrikeSpread, StrikeSpread)
                + up * Random.Range(-StrikeSpread, StrikeSpread)
                + Right * Random.Range(-StrikeSpread, StrikeSpread);
        }
        else v = (p + KnockAim * up - a) * ObjectKnockFactor * hit.xScale;

        if (hit.press && hit.Named(FootName)) v = FootKnock * (p + up + FootForward * hit.obj.transform.forward - a);
        else if (hit.slap) v = SlapKnock * (p + SlapAim * up - a);
        else if (hit.Is(GameTags.FireBall)) v = FireBallKnock * (p - a + FireBallAim * up);
        else v *= OtherKnockDamping;
        if (rigidY.Alive()) rigidY.velocity = v;
    }

    static readonly Vector3 Forward = Vector3.UnitZ, Right = Vector3.UnitX;

    /// <summary>The punch burst at the mouth; a cow's kick shames the creature instead. Returns the effect made.</summary>
    GameObject? MouthEffect(Attacker hit)
    {
        if (!kuchi.Alive()) return null;
        if (!hit.Is(GameTags.Cow)) return PunchAtMouth(punchObj);
        if (hit.Small) return null;
        if (shazaiTime < CowApologyFloor) shazaiTime = CowApologyFloor;
        else if (shazaiTime < CowApologyCap) shazaiTime += 1f;
        kanjouTime = CowMood;
        healthTime -= CowHealthCost;
        var sound = bunmoSpawn.Alive() ? bunmoSpawn.DeathSound02 : null;
        if (sound != null) Instantiate(sound, kuchi.position, kuchi.rotation);
        return null;
    }

    GameObject? PunchAtMouth(GameObject? template) =>
        template != null && kuchi.Alive() ? Instantiate(template, kuchi.position, Rotation.Euler(PunchTurn, 0f, 0f)) : null;

    void BittenByCreature(Attacker hit)
    {
        if (hit.Is(GameTags.Bunmo)) healthTime -= BiteFactor * hit.xScale + BiteExtra;
    }

    /// <summary>
    /// A worn hat takes the blow and may fall off; a bare head loses hair (full → damaged → bald) and its
    /// tufts. Swords, the hand sword and a bite on another's tongue always do it. Returns the mouth effect,
    /// which hair damage swaps for the bigger burst.
    /// </summary>
    GameObject? HatAndHair(Attacker hit, GameObject? effect)
    {
        if (iamBaby || !hatPos.Alive()) return effect;
        int extra = hit.OddsExtra;
        if (WornHat() != null && !hit.Is(GameTags.Bunmo))
        {
            if (Random.Range(0, extra + HatOdds) == 1 || hit.strongForHat)
            {
                HatFallsOff();
                StopSound(effect);
                sleepTime *= 0.5f;
            }
            return effect;
        }
        bool hurtsHair = (!hit.player && !hit.Named(SlapName)) || (hit.player && hit.strike) || hit.strong;
        if (!hurtsHair) return effect;
        if (hairNumber > Bald && LosesHair(extra, hit.strong))
        {
            sutoresu += HairStress;
            sleepTime *= 0.5f;
            damageTime += HairHurt;
            kanjouTime = HairMood;
            if (effect.Alive()) Destroy(effect);
            effect = PunchAtMouth(punch02Obj);
        }
        if (nowMomizdtyleL > 0 && (Random.Range(0, extra + TuftOdds) == 1 || hit.strong))
        {
            MomiageBreak(LeftTuft);
            StopSound(effect);
        }
        if (nowMomizdtyleR > 0 && (Random.Range(0, extra + TuftOdds) == 1 || hit.strong))
        {
            MomiageBreak(RightTuft);
            StopSound(effect);
        }
        return effect;
    }

    /// <summary>Full hair becomes damaged, damaged hair falls out, each at its odds. True when it happened.</summary>
    bool LosesHair(int extra, bool strong)
    {
        if (hairNumber >= FullHair)
        {
            if (Random.Range(0, extra + HairDamageOdds) != 1 && !strong) return false;
            reqHairNumber = DamagedHair;
            return true;
        }
        if (Random.Range(0, extra + HairLossOdds) != 1 && !strong) return false;
        reqHairNumber = Bald;
        return true;
    }

    static void StopSound(GameObject? effect)
    {
        if (!effect.Alive()) return;
        var sound = effect.GetComponent<AudioSource>();
        if (sound != null) sound.Stop();
    }

    void AfterTheHit(Attacker hit, GameObject? effect)
    {
        if (hit.player && !hit.strike && effect.Alive()) Destroy(effect);
        if (!hit.player || hit.strike) yogoreTime += 1f;
        if (hit.press && hit.Small) Destroy(hit.obj);
        if (hit.Named(HandSwordName)) sutoresu += HandSwordStress;
    }

    // ================================================================ dropping what is in the mouth

    /// <summary>The mouth's children as they were when the drop began (no garbage: kept between drops).</summary>
    readonly List<Transform> dropping = new();

    /// <summary>
    /// Drops whatever the creature carries in its mouth: each thing falls free a little above and ahead of
    /// it. Something destroyed earlier in the frame is still a child until the frame ends: it is skipped.
    /// </summary>
    public void DropItem()
    {
        if (!carryEsaPos.Alive() || carryEsaPos.childCount == 0) return;
        dropping.Clear();
        var children = carryEsaPos.Children;
        for (int i = 0; i < children.Count; i++) dropping.Add(children[i]);
        for (int i = 0; i < dropping.Count; i++)
            if (dropping[i].Alive() && dropping[i].gameObject.Alive()) Drop(dropping[i]);
        dropping.Clear();
    }

    void Drop(Transform item)
    {
        var prop = item.GetComponent<MoveLimitter>();
        if (prop != null) prop.startTime = DropPropWait;
        item.position += Vector3.UnitY * (DropLift * taichou);
        var body = item.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = true;
            body.isKinematic = false;
        }
        var collider = item.GetComponent<Collider>();
        if (collider != null)
        {
            collider.isTrigger = false;
            collider.enabled = true;
        }
        var inner = item.GetChild(0)?.GetComponent<Rigidbody>();
        if (inner != null) inner.constraints = RigidbodyConstraints.None;
        if (body != null) body.velocity = transform.forward * DropPush;
        item.SetParent(null, true);
    }

    // ================================================================ crying

    /// <summary>Tears, blush and drool from the mood (every frame while alive).</summary>
    public void Cry()
    {
        if (sliced) return;
        BlushAndDrool();
        if (kanjouTime <= SadMood || toraumaTime > 0f || healthTime <= LifeRules.WeakHealth) CrySad();
        else if (!CryHappy()) return;
        SizeTearBall(namidaBallR, namidaScaleR);
        SizeTearBall(namidaBallL, namidaScaleL);
    }

    void BlushAndDrool()
    {
        bool blush = aijouTime >= BlushLove || koukando >= BlushLiking || surisuriTime >= BlushRubbing;
        if (MRhoppeR.Alive() && MRhoppeR.enabled != blush) MRhoppeR.enabled = blush;
        if (MRhoppeL.Alive() && MRhoppeL.enabled != blush) MRhoppeL.enabled = blush;
        bool drool = seikaku00 < DroolTemperament || sutoresu >= DroolStress;
        if (yodare.Alive() && yodare.gameObject.activeSelf != drool) yodare.gameObject.SetActive(drool);
    }

    /// <summary>Sadness fades slowly while the tears well up and fall, faster the sadder it is.</summary>
    void CrySad()
    {
        float dt = deltaTime;
        if (toraumaTime > 0f)
        {
            if (kanjouTime >= SadMood) kanjouTime = TraumaMood;
            if (ikariTime > 0f) ikariTime = 0f;
        }
        if (kanjouTime < CryMoodFloor) kanjouTime = CryMoodFloor;
        kanjouTime += CryMoodRisePerSecond * dt;
        ShowTearBalls(true);
        float growth = kanjouTime < 0f ? dt * (SadTearGrowth * kanjouTime) : dt * WeakTearGrowth * healthTime;
        namidaScaleR = WellUp(namidaScaleR, growth, namidaBallR, ref namidaSphereR);
        namidaScaleL = WellUp(namidaScaleL, growth, namidaBallL, ref namidaSphereL);
    }

    float WellUp(float scale, float growth, Transform? ball, ref GameObject? drop)
    {
        if (scale <= TearDropScale) return scale + growth;
        LetTearFall(scale, ball, ref drop);
        return Random.Range(0f, SadTearRestartMax);
    }

    /// <summary>The tear drop of one eye, made once and shown again for every later tear, falls from the tear ball.</summary>
    void LetTearFall(float scale, Transform? ball, ref GameObject? drop)
    {
        if (!ball.Alive()) return;
        if (!drop.Alive())
        {
            if (namidaObj == null) return;
            drop = Instantiate(namidaObj, ball.position, ball.rotation);
        }
        else
        {
            drop.transform.SetPositionAndRotation(ball.position, ball.rotation);
            var body = drop.GetComponent<Rigidbody>();
            if (body != null) body.velocity = Vector3.Zero;
            if (drop.activeSelf) drop.SetActive(false);
            drop.SetActive(true);
        }
        drop.transform.localScale = ball.lossyScale * (scale / TearDropScale);
    }

    /// <summary>Not sad: the mood settles; a loved creature sheds tears of joy. False when nothing more shows.</summary>
    bool CryHappy()
    {
        if (kanjouTime < NeutralMoodBelow)
        {
            kanjouTime = 0f;
            ShowTearBalls(false);
            return false;
        }
        if (kanjouTime > HappyMoodCap) kanjouTime = HappyMoodCap;
        kanjouTime -= deltaTime;
        if (aijouTime >= JoyLove)
        {
            ShowTearBalls(true);
            namidaScaleR = JoyTear(namidaScaleR);
            namidaScaleL = JoyTear(namidaScaleL);
        }
        return true;
    }

    float JoyTear(float scale)
    {
        scale += deltaTime;
        return scale > TearDropScale ? Random.Range(JoyTearRestartMin, JoyTearRestartMax) : scale;
    }

    void ShowTearBalls(bool on)
    {
        if (MRnamidaBallR.Alive() && MRnamidaBallR.enabled != on) MRnamidaBallR.enabled = on;
        if (MRnamidaBallL.Alive() && MRnamidaBallL.enabled != on) MRnamidaBallL.enabled = on;
    }

    static void SizeTearBall(Transform? ball, float s)
    {
        if (ball.Alive()) ball.localScale = new Vector3(TearWidth * s, s, s);
    }

    /// <summary>Takes the tears, tear drops and drool away and hides the side-hair, the bare head and the blush (for an animation to call).</summary>
    public void DestroyNamida()
    {
        if (namidaBallR.Alive()) Destroy(namidaBallR.gameObject);
        if (namidaBallL.Alive()) Destroy(namidaBallL.gameObject);
        if (namidaR.Alive()) Destroy(namidaR.gameObject);
        if (namidaL.Alive()) Destroy(namidaL.gameObject);
        if (namidaSphereR.Alive()) Destroy(namidaSphereR);
        if (namidaSphereL.Alive()) Destroy(namidaSphereL);
        if (yodare.Alive()) Destroy(yodare.gameObject);
        if (SRmomi.Alive()) SRmomi.enabled = false;
        if (SRhair99.Alive()) SRhair99.enabled = false;
        if (MRhoppeR.Alive()) MRhoppeR.enabled = false;
        if (MRhoppeL.Alive()) MRhoppeL.enabled = false;
    }

    // ================================================================ the ends of a creature

    /// <summary>Health at the burst point: the creature bursts into meat and is removed.</summary>
    void Burst()
    {
        HatFallsOff();
        if (niku != null)
        {
            var meat = Instantiate(niku, transform.position + Vector3.UnitY * taichou, transform.rotation);
            meat.transform.localScale = transform.localScale;
        }
        MoveRecordOnce(BurstStage);
        DestroyOther();
        Destroy(gameObject);
    }

    /// <summary>A dead creature that has shrunk to nothing is removed.</summary>
    void ShrinkAway()
    {
        Skin();
        if (animator.Alive())
        {
            animator.SetFloat(SleepParam, DeadSleep);
            animator.speed = DeadAnimatorSpeed;
        }
        MoveRecordOnce(BurstStage);
        DestroyOther();
        Destroy(gameObject);
    }

    /// <summary>
    /// A grown creature's record, or a flower baby's, moves to the stage once. (The move retags a grown
    /// creature, so asking twice would write a flower-grown one's record twice.)
    /// </summary>
    void MoveRecordOnce(int stage)
    {
        bool grewOnFlower = myPlant.Alive() && myPlant.CompareTag(GameTags.Flower);
        if (CompareTag(GameTags.Bunmo) || grewOnFlower) DeleteData(stage);
    }

    /// <summary>The dead body: death music, the first dead frame, being carried away, rising and shrinking.</summary>
    void DeadBody()
    {
        PlayDeathMusic();
        if (osoraFlag || iamBaby) return;
        if (deadCount == 0f)
        {
            FirstDeadFrame();
            return;
        }
        LieStill();
        CarriedAway();
        RiseAway();
        if (!gameObject.Alive()) return;
        ShrinkWithTime();
    }

    void PlayDeathMusic()
    {
        var music = bunmoSpawn.Alive() ? bunmoSpawn.deadMusic : null;
        if (!audioS.Alive() || music == null || ReferenceEquals(audioS.clip, music)) return;
        audioS.clip = music;
        audioS.pitch = 1f;
        audioS.volume = DeadMusicVolume;
        audioS.minDistance = DeadMusicMinDistance;
        audioS.loop = true;
        audioS.Play();
    }

    /// <summary>The moment of death: a sleeping pose, the hat falls (its request stays), and the death is saved at once.</summary>
    void FirstDeadFrame()
    {
        if (animator.Alive()) animator.SetInteger(NezouParam, Random.Range(0, DeadPoseCount));
        HatFallsOff(keepRequest: true);
        deadCount = DeadLying;
        SaveAtOnce();
        kanjouTime = DeadMood;
    }

    void LieStill()
    {
        if (!animator.Alive()) return;
        animator.SetFloat(SleepParam, DeadSleep);
        animator.speed = DeadAnimatorSpeed;
    }

    /// <summary>Held undisturbed in the player's hand, the body is taken away: its record moves on and it is no creature any more.</summary>
    void CarriedAway()
    {
        if (deadCount < DeadLying || deadCount > DeadHeldUntil || !HeldByPlayer()) return;
        deadCount += deltaTime;
        if (deadCount <= DeadHeldUntil) return;
        deadCount = DeadRising;
        DeleteData(CarriedAwayStage);
        tag = GameObject.Untagged;
    }

    /// <summary>Out of the hand it floats up, passing through everything, and is gone high above the camera.</summary>
    void RiseAway()
    {
        if (deadCount != DeadRising) return;
        if (transform.parent != null) transform.SetParent(null, true);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.isTrigger = true;
        if (rigidY.Alive())
        {
            rigidY.useGravity = false;
            rigidY.constraints = RigidbodyConstraints.None;
            rigidY.velocity = Vector3.UnitY * RiseSpeed;
        }
        var cam = MainCamera;
        if (!cam.Alive() || transform.position.Y <= cam.transform.position.Y + RiseGoneAbove) return;
        DestroyOther();
        Destroy(gameObject);
    }

    /// <summary>
    /// A body left lying shrinks after a while until it is small enough to vanish. The size itself shrinks
    /// (the body's scale is rewritten from it every frame), by the same amount per second at any frame
    /// rate: the factor per 60th of a second, raised to the frame's length in 60ths.
    /// </summary>
    void ShrinkWithTime()
    {
        if (deadTime > ShrinkAfter) taichou *= MathF.Pow(ShrinkPerFrame, deltaTime * 60f);
        else deadTime += deltaTime;
    }
}
