using static Bunmolia.Game.EncounterRules;
using static Bunmolia.Game.LifeRules;

namespace Bunmolia.Game;

// Encounters between creatures: what one does when it bumps into another (licks it, courts it, fights it,
// hunts it, nibbles a donut), what it does on hearing another's call, cry for help or talk, or smelling a
// fart, and what it does with a creature on its tongue. The contact and trigger handlers hand these over.
public partial class BunmoMove2
{
    /// <summary>
    /// Contact with another creature begins (the contact handler has already checked that this creature is
    /// settled and healthy, or wears the donut). Returns false when the contact is ignored (the short
    /// cool-down between two creatures' contacts is still running): the rest of the contact handler is
    /// then skipped too.
    /// </summary>
    internal bool MeetBunmo(BunmoMove2 other)
    {
        if (!other.Alive() || ReferenceEquals(other, this)) return true;
        if (touchBunmoTime > 0f) return false;
        touchBunmoTime = TouchCoolDown;
        if (nowCostume == LocomotionRules.DonutCostume) NibbledBy(other);
        else if (!other.iamBaby && sleepTime < DrowsyAt && kuufukuTime > TooHungryAt) Socialise(other);
        Hunt(other);
        return true;
    }

    // ---------------------------------------------------------------- the donut costume

    /// <summary>
    /// The other nibbles the donut this creature wears and is fed by it; a donut small enough next to it
    /// ends up on its tongue. A dead creature eats nothing.
    /// </summary>
    void NibbledBy(BunmoMove2 o)
    {
        if (o.healthTime <= 0f) return;
        var first = o.transform.childCount > 0 ? o.transform.GetChild(0) : null;
        int parts = first != null ? first.childCount : 0;
        if (parts > childcount && taichou > o.transform.localScale.X) return;

        damageTime += NibbleHurt;
        healthTime -= NibbleHealth;
        kanjouTime = MathF.Min(kanjouTime - NibbleMood, NibbleMoodCap);
        sleepTime = 0f;
        KakegoeSelect();

        float half = 0.5f * taichou;
        o.targetObj = gameObject;
        o.lastFood = gameObject.name;
        o.eatTime += Random.Range(NibbleChewMin, NibbleChewMax);
        o.kuufukuTime += half;
        o.healthTime += half;
        o.kanjouTime += half;
        o.seichouEiyou = NibbleGrowth;
        o.sleepTime = 0f;
        if (transform.parent == null && o.bero.Alive() && o.bero.childCount == 0 && taichou <= SwallowedWhole * o.taichou)
            OntoTheTongueOf(o);
    }

    /// <summary>Held on the other's tongue: it rides there without falling or colliding until it is eaten.</summary>
    void OntoTheTongueOf(BunmoMove2 o)
    {
        transform.SetParent(o.bero, false);
        transform.localPosition = Vector3.Zero;
        if (rigidY.Alive())
        {
            rigidY.useGravity = false;
            rigidY.constraints = RigidbodyConstraints.FreezeAll;
        }
        var body = GetComponent<Collider>();
        if (body != null) body.isTrigger = true;
    }

    // ---------------------------------------------------------------- awake and fed: licking, fights, friends

    void Socialise(BunmoMove2 o)
    {
        if (ReferenceEquals(helpObj, o.gameObject))
        {
            peroperoTarget = o.gameObject;
            peroperoTime = ProtectLickSeconds;
            o.yogoreTime -= LickClean;
        }
        if (ikariTime > 0f) AngryAt(o);
        else if (seikaku00 > FriendlyAbove || o.nowHatNumber >= 1 || IsRelative(o.gameObject)) Friendly(o);
        else PickAFight(o);
    }

    /// <summary>An angry creature goes for the one it resents when it dares (size against size), or for anyone while it resents a thing that wants looking at.</summary>
    void AngryAt(BunmoMove2 o)
    {
        bool resentsIt = ReferenceEquals(uramiObj, o.gameObject);
        bool lookMe = ResentsALookMe();
        float theirs = o.transform.localScale.X;
        bool dares = seikaku00 < AttacksBelow && resentsIt
            && ((IsPredator(this) && taichou > TakesOnShare * theirs)
                || (!IsPredator(o) && taichou > TakesOnShare * theirs)
                || (IsPredator(o) && taichou > TakesOnPredatorShare * theirs));
        if (!dares && !lookMe) return;
        uramiObj = o.gameObject;
        if (damageTime > 0f) return;
        // the "LookMe" odds go by what it resented when the attack began (it resents the other from now on)
        bool strikes = (!rope && Random.OneIn(AngryStrikeOneIn) && o.healthTime > 0f)
            || (lookMe && o.healthTime > 0f && Random.Range(0, LookMeStrikeRange) <= LookMeStrikeAtMost);
        if (!strikes) return;
        Strike(o);
        if (myType == KindChirno && bodyTemp < FreezesBelowBodyTemp && nowCostume < 1 && o.myType != KindChirno)
            o.iceCollTime = FrozenIceColl;
    }

    /// <summary>
    /// Friendly: courtship, or (when either has no animator to show it) licking its little ones. A
    /// traumatised bare-headed creature held in its pose by a hatted stranger only calls.
    /// </summary>
    void Friendly(BunmoMove2 o)
    {
        bool daunted = rigidY.Alive() && rigidY.constraints != RigidbodyConstraints.None
            && nowHatNumber < 1 && o.nowHatNumber >= 1 && toraumaTime > 0f;
        if (!daunted && !Courtship(o)) LickTheLittleOne(o);
        KakegoeSelect();
    }

    /// <summary>Now and then it licks a child or younger sister clean, and sometimes carries the smaller of the two as its treasure.</summary>
    void LickTheLittleOne(BunmoMove2 o)
    {
        var go = o.gameObject;
        bool little = Is(myChild1) || Is(myChild2) || Is(myChild3) || Is(myImo1) || Is(myImo2) || Is(myImo3);
        if (!little || peroperoTime > 0f || Random.Range(0, FamilyLickRange) > FamilyLickAtMost) return;
        if (Random.OneIn(TreasureOneIn) && !rope && !o.rope && transform.parent == null && o.transform.parent == null
            && !myTakara.Alive() && !o.myTakara.Alive())
        {
            var (big, small) = taichou <= o.taichou ? (o, this) : (this, o);
            big.myTakara = small.gameObject;
        }
        peroperoTime = FamilyLickSeconds;
        o.targetObj = gameObject;
        peroperoTarget = go;
        o.yogoreTime -= LickClean;

        bool Is(GameObject? relative) => relative.Alive() && ReferenceEquals(relative, go);
    }

    /// <summary>A creature of low temperament picks a fight with a hatless stranger half the time, when it is not hurt or sad.</summary>
    void PickAFight(BunmoMove2 o)
    {
        if (rope || kanjouTime < 0f || damageTime > 0f || !Random.OneIn(FightOneIn) || o.healthTime < 1f) return;
        ikariTime += Random.Range(FightAngerMin, FightAngerMax);
        uramiObj = o.gameObject;
        Strike(o);
    }

    /// <summary>One creature strikes another: the sword-bearing kind with its weapon out cuts first, then the hit.</summary>
    public void Strike(BunmoMove2 o)
    {
        if (myType == KindMyon && weaponTime > 0f) o.healthTime -= WeaponStrikePerSize * taichou;
        o.Damage(gameObject);
    }

    // ---------------------------------------------------------------- hunting

    /// <summary>
    /// With predation on, a predator hunts smaller kinds for food, and any angry creature may bite the one
    /// it resents; the prey may fight back.
    /// </summary>
    void Hunt(BunmoMove2 o)
    {
        if (rope || !hoshokuOn || !IsPrey(o)) return;
        bool resentsIt = ReferenceEquals(uramiObj, o.gameObject);
        bool lookMe = ResentsALookMe();
        bool forFood = IsPredator(this) && damageTime <= 0f && eatTime <= 0f
            && ((sleepTime < HuntAwakeBelow && seikaku00 < HuntsBelowTemperament)
                || (sleepTime < HungryHuntAwakeBelow && seikaku00 >= HungryHuntTemperamentMin
                    && seikaku00 < HungryHuntTemperamentBelow && kuufukuTime <= HungryHuntFullnessAtMost));
        bool forRevenge = !forFood && ikariTime > 0f
            && ((resentsIt && Random.OneIn(seikaku00 >= RevengeGoodFrom ? RevengeGoodOneIn : RevengeOneIn)) || lookMe);
        if (!forFood && !forRevenge) return;
        if (seikaku00 >= SparesFamilyFrom && IsRelative(o.gameObject) && !(ikariTime > 0f && (resentsIt || lookMe))) return;
        if (forFood) HuntForFood(o);
        else HuntForRevenge(o);
    }

    void HuntForFood(BunmoMove2 o)
    {
        bool strong = o.healthTime >= FightsBackFrom;
        bool fightsBack = (Random.OneIn(FightsBackOneIn) && taichou < FightsBackShare * o.taichou && strong)
            || (Random.OneIn(FightsBackOneIn) && kanjouTime < 0f && strong)
            || (taichou <= o.taichou && strong && Random.OneIn(FightsBackEvenOneIn));
        if (fightsBack)
        {
            o.FightBack(this);
            return;
        }
        eatTime = Random.Range(BiteChewMin, BiteChewMax);
        kuufukuTime += BiteFullness;
        healthTime += BiteHealth;
        o.Bitten();
        o.healthTime -= BiteHealthPerSize * taichou;
        if (Random.OneIn(BiteHatOneIn)) o.HatFallsOff();
        o.hoshokuTime = HeldInMouthSeconds;
        o.hoshokuMouth = bero;
        o.Damage(gameObject);
        DeathSoundHere();
    }

    void HuntForRevenge(BunmoMove2 o)
    {
        bool strong = o.healthTime >= FightsBackFrom;
        bool fightsBack = (taichou < FightsBackShare * o.taichou && strong)
            || (kanjouTime < 0f && strong)
            || (o.taichou >= taichou && strong && Random.OneIn(FightsBackEvenOneIn));
        if (fightsBack)
        {
            o.FightBack(this);
            return;
        }
        eatTime = Random.Range(BiteChewMin, BiteChewMax);
        kuufukuTime += Random.Range(RevengeFullnessMin, RevengeFullnessMaxExclusive);
        healthTime += Random.Range(RevengeHealthMin, RevengeHealthMaxExclusive);
        o.Bitten();
        Strike(o);
        DeathSoundHere();
    }

    /// <summary>What any bite costs the prey: life, hurt and mood.</summary>
    void Bitten()
    {
        jumyouTime -= BiteLifespan;
        damageTime += BiteHurt;
        kanjouTime = kanjouTime > BittenMood ? BittenMood : kanjouTime - BittenMoodLoss;
    }

    /// <summary>The prey turns on its hunter: it resents and hurts it, and may knock its hat off.</summary>
    void FightBack(BunmoMove2 hunter)
    {
        uramiObj = hunter.gameObject;
        ikariTime = FightBackAnger;
        kanjouTime -= FightBackMoodLoss;
        hunter.healthTime -= FightBackHealthPerSize * taichou;
        hunter.jumyouTime -= FightBackLifespanPerSize * taichou;
        hunter.damageTime += FightBackHurt;
        if (Random.OneIn(FightBackHatOneIn) && hunter.HatFallsOff() is { } hat)
        {
            var record = hat.GetComponent<Hat>();
            if (record != null) record.myMaster = gameObject;
        }
        hunter.Damage(gameObject);
    }

    void DeathSoundHere()
    {
        var sound = bunmoSpawn.Alive() ? bunmoSpawn.DeathSound02 : null;
        if (sound != null) Instantiate(sound, transform.position, transform.rotation);
    }

    static bool IsPredator(BunmoMove2 b) => b.myType >= KindPredatorMin;

    /// <summary>Every smaller kind is prey, except the one that serves the hunters.</summary>
    static bool IsPrey(BunmoMove2 b) => b.myType < KindPredatorMin && b.myType != KindSakuya;

    bool ResentsALookMe() => uramiObj.Alive() && uramiObj.CompareTag(GameTags.LookMe);

    // ---------------------------------------------------------------- signal spheres

    /// <summary>A signal sphere another creature emits ("Voice", "KazokuHelp", "Talk") or a fart cloud ("Onara").</summary>
    internal void HearCreatureSphere(Collider sphere)
    {
        if (!sphere.Alive() || startTime > 0f) return;
        var go = sphere.gameObject;
        if (go.CompareTag(GameTags.Fart))
        {
            var farter = go.GetComponent<Onara>()?.myMaster;
            if (farter.Alive() && !ReferenceEquals(farter, gameObject)) SmellFart(farter, go);
            return;
        }
        var master = go.GetComponent<DestroySphere>()?.myMaster;
        if (!master.Alive() || ReferenceEquals(master, gameObject)) return;
        if (go.CompareTag(GameTags.Voice)) HearCall(master);
        else if (go.CompareTag(GameTags.KazokuHelp)) HearCryForHelp(master);
        else if (go.CompareTag(GameTags.Talk)) HearTalk(master);
    }

    /// <summary>
    /// Another creature calls: a carefree, well-fed listener rolls over towards it. The roll starts part-way
    /// so that it plays for a while before the rolling play ends it and starts over.
    /// </summary>
    void HearCall(GameObject caller)
    {
        bool busy = helpObj.Alive() || peroperoTime > 0f || surisuriTime > 0f || eatTime > 0f || ikariTime > 0f || damageTime > 0f;
        if (busy || sleepTime >= AsleepAt || kuufukuTime <= HearsFedAbove || kanjouTime <= HearsMoodAbove) return;
        if (ReferenceEquals(uramiObj, caller) || korokoroTime >= RollsUnlessPast) return;
        korokoroTime = BehaviourRules.RollingEndsAbove - VoiceRollSeconds;
        targetObj = caller;
    }

    /// <summary>A creature cries for help: this one joins the fight against whoever is after it, or stays by it to help.</summary>
    void HearCryForHelp(GameObject crier)
    {
        if (targetObj.Alive() && targetObj.CompareTag(GameTags.LookMe)) return;
        if (helpObj.Alive() || ikariTime > 0f || damageTime > 0f || sleepTime >= AsleepAt || kuufukuTime <= HearsFedAbove || kanjouTime <= HearsMoodAbove) return;
        var b = crier.GetComponent<BunmoMove2>();
        if (b == null || ReferenceEquals(uramiObj, crier)) return;
        var foe = b.uramiObj;
        // a crier who resents this very creature does not make it turn on itself
        if (foe.Alive() && !ReferenceEquals(foe, gameObject)
            && Vector3.DistanceSquared(foe.transform.position, transform.position) <= JoinsFightWithin * JoinsFightWithin
            && Random.OneIn(JoinFightOneIn))
        {
            helpTime = 0f;
            uramiObj = foe;
            ikariTime += JoinFightAnger;
            return;
        }
        helpObj = crier;
        helpTime = Random.Range(HelpMin, HelpMax);
        if (!IsRelative(crier) && seikaku00 < DevotedFrom) return;
        smileTime = 0f;
        aijouTime = 0f;
        if (kanjouTime > 0f) kanjouTime = 0f;
    }

    /// <summary>Another creature talks: a calm listener may take it up; a hunter takes up the kind that serves it.</summary>
    void HearTalk(GameObject speaker)
    {
        if (ikariTime > 0f || sleepTime >= AsleepAt) return;
        if (talkObj.Alive() && IsThePlayer(talkObj)) return;
        if (Random.Range(0, TalkRange) == 0 || Random.Range(0, TalkRange) == 0)
        {
            talkObj = speaker;
            return;
        }
        var b = speaker.GetComponent<BunmoMove2>();
        if (IsPredator(this) && damageTime <= 0f && sleepTime < DrowsyAt && eatTime <= 0f && seikaku00 < HuntsBelowTemperament
            && b != null && b.myType == KindSakuya)
            talkObj = speaker;
    }

    /// <summary>A fart cloud: it jumps away with a start; a low-rank creature gets angry at the farter, any other is upset.</summary>
    void SmellFart(GameObject farter, GameObject cloud)
    {
        if (kanjouTime < 0f || damageTime > 0f || sleepTime >= DrowsyAt) return;
        PunchAtMouth(punchObj);
        if (rigidY.Alive()) rigidY.velocity = FartJump * (transform.position - cloud.transform.position);
        if (seikaku00 <= VoiceRules.RankCTemperament)
        {
            ikariTime += FartAnger;
            uramiObj = farter;
            return;
        }
        if (kanjouTime > FartMoodAbove) kanjouTime = FartMood;
        damageTime += FartHurt;
    }

    // ---------------------------------------------------------------- the tongue

    /// <summary>
    /// What the tongue holds stays on it; a creature held there is bitten whenever the eater is not already
    /// chewing, and shrinks with every bite until nothing is left of it.
    /// </summary>
    internal void Tongue()
    {
        if (!bero.Alive() || bero.childCount == 0) return;
        var first = bero.GetChild(0)!;
        if (first.CompareTag(GameTags.Food) || first.CompareTag(GameTags.Unko) || first.CompareTag(GameTags.Bunmo))
            first.localPosition = Vector3.Zero;
        var victim = first.CompareTag(GameTags.Bunmo) ? first.GetComponent<BunmoMove2>() : null;
        if (victim.Alive() && eatTime <= 0f)
        {
            BiteOnTheTongue(victim);
            return;
        }
        if (bero.childCount >= 2) bero.GetChild(1)!.localPosition = Vector3.Zero;
    }

    void BiteOnTheTongue(BunmoMove2 v)
    {
        targetObj = v.gameObject;
        lastFood = v.gameObject.name;
        eatTime += Random.Range(NibbleChewMin, NibbleChewMax);
        seichouEiyou = TongueGrowth;
        float half = 0.5f * v.taichou;
        kuufukuTime += half;
        healthTime += half;
        kanjouTime += half;

        v.damageTime += NibbleHurt;
        v.kanjouTime -= NibbleMood;
        v.healthTime -= NibbleHealth;
        v.KakegoeSelect();
        // each bite takes a slice and a tenth of what is left; once nothing is left the victim is gone
        v.taichou = MathF.Max((v.taichou - TongueBiteSize) * TongueBiteKeeps, 0f);
        if (v.taichou <= 0f && v.healthTime > 0f) v.healthTime = 0f;
        v.Damage(gameObject);
    }

    /// <summary>
    /// A creature held on the tongue is let go before the eater leaves the game (sold, burst, risen away),
    /// so it lives on with its own record instead of vanishing with the eater.
    /// </summary>
    void LetGoOfTheTongue()
    {
        if (!bero.Alive()) return;
        for (int i = bero.childCount - 1; i >= 0; i--)
        {
            var held = bero.GetChild(i);
            if (!held.Alive() || !held.gameObject.Alive() || !held.CompareTag(GameTags.Bunmo)) continue;
            var b = held.GetComponent<BunmoMove2>();
            if (b != null) b.OffTheTongue();
        }
    }

    void OffTheTongue()
    {
        transform.SetParent(null, true);
        if (rigidY.Alive())
        {
            rigidY.useGravity = true;
            rigidY.constraints = RigidbodyConstraints.None;
        }
        var body = GetComponent<Collider>();
        if (body != null) body.isTrigger = false;
    }
}
