using static Bunmolia.Game.BreedingRules;
using static Bunmolia.Game.BunmoAnimator;
using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game;

/// <summary>Thresholds and amounts of courtship, pregnancy and birth.</summary>
public static class BreedingRules
{
    /// <summary>The scene where every couple breeds at the highest setting and pregnancies are short.</summary>
    public const int QuickBreedingScene = 15;
    /// <summary>A fresh pregnancy's clock, and the short one of the quick-breeding scene.</summary>
    public const float PregnancyClock = 600f, QuickPregnancyClock = 100f;
    /// <summary>The clock below which labour runs, and below which the baby is born.</summary>
    public const float LabourBelow = 60f, BirthBelow = 10f;
    /// <summary>Below this the clock does not run at all (a cleared pregnancy).</summary>
    public const float PregnancyRunsFrom = 5f;
    /// <summary>A birth that may not happen now waits this long again.</summary>
    public const float BirthPostponedTo = 120f;
    /// <summary>The clock runs at twice the frame time while the mother is awake (sleepTime below this).</summary>
    public const float ClockRate = 2f, ClockStopsAsleepAt = 400f;
    /// <summary>Snuggling at which mating starts, the cap of a snuggle only, and the level the partner is pulled up to.</summary>
    public const float MateAt = 8f, SnuggleOnlyCap = 9f, SnuggleShareAt = 10f;
    /// <summary>A creature this small (or smaller) only snuggles, never mates as the eager one.</summary>
    public const float TooSmallToMate = 0.3f;
    /// <summary>Desire at which the size check is waived.</summary>
    public const float AlwaysConceivesDesire = 9000f;
    /// <summary>The size check's bar and the size below which it is rolled.</summary>
    public const float SizeCheckBar = 0.4f, SizeCheckFrom = 0.3f;
    /// <summary>Health below which an unborn baby is lost.</summary>
    public const float BabyLostBelow = 25f;
    /// <summary>A newborn's size, and the smaller one of a small mother.</summary>
    public const float BabySize = 0.05f, SmallBabySize = 0.01f, SmallMotherAt = 0.2f;
    /// <summary>How fast a baby on its stalk grows with its mother's clock.</summary>
    public const float StalkGrowthPerSecond = 1.2e-4f;
    /// <summary>Pull toward the stalk's tip (per unit of distance).</summary>
    public const float StalkPull = 20f;
    /// <summary>A baby without its stalk withers by this factor per frame at 60 fps, and dies once smaller than this.</summary>
    public const float WitherPerFrame = 0.999f, WitheredBelow = 0.05f;
    /// <summary>The mother's lifespan factor at each birth.</summary>
    public const float BirthCostsLifespan = 0.8f;
    /// <summary>The stalk's head height of a belly pregnancy's hidden stalk, and the baby's start above a head stalk.</summary>
    public const float HiddenStalkHeight = 1000f, StalkBabyStartHeight = 50f;
    /// <summary>How far the labouring mother looks up, and how fast she turns to it.</summary>
    public const float LabourLookUp = 10f, LabourTurn = 0.01f;
    /// <summary>The run speed of a stalk labour.</summary>
    public const float StalkLabourRunSpeed = 10f;
    /// <summary>The mood a belly labour drops to, unless already lower than the second value.</summary>
    public const float BellyLabourMood = -60f, BellyLabourMoodAbove = -50f;
    /// <summary>The frantic newborn's stress.</summary>
    public const float FranticBabyStress = 95f;
    /// <summary>Everything is at its happiest after a birth.</summary>
    public const float Overjoyed = 999f;
    /// <summary>The stalk turns 90° about X on the head.</summary>
    public const float StalkTurn = 90f;
}

// Breeding and family: courtship on contact, the pregnancy clock, labour and birth, sisters and the
// family search that turns stored identifiers back into live relatives.
public partial class BunmoMove2
{
    // ---------------------------------------------------------------- courtship

    /// <summary>
    /// Courtship on a friendly contact with <paramref name="other"/>. False when either has no animator
    /// (the caller licks its family instead); true otherwise, whether or not anything came of it.
    /// </summary>
    public bool Courtship(BunmoMove2 other)
    {
        if (Random.Range(0, CourtshipRange()) != 1 || !InTheMood()) return true;
        // neither a corpse nor a dying creature takes part
        if (healthTime <= 0f || other.healthTime <= 0f || sliced || other.sliced) return true;
        if (!animator.Alive() || !other.animator.Alive()) return false;

        aiteObj = other.gameObject;
        songTime = 0f;
        surisuriTime += Random.Range(1f, 3f);
        other.surisuriTime += Random.Range(1f, 3f);

        if (other.seiyoku < seiyoku)
        {
            if (other.surisuriTime >= MateAt)
            {
                Mate(other, meMale: true);
                if (ConceptionRoll(other)) Conceive(pregnant: other, partner: this);
            }
        }
        else if ((IsSingle() && other.IsSingle()) || other.gameObject == myKoibito || seiyoku >= AlwaysConceivesDesire)
        {
            if (taichou <= TooSmallToMate || IsChild(other.gameObject))
            {
                surisuriTime = Math.Min(surisuriTime, SnuggleOnlyCap);
                other.surisuriTime = Math.Min(other.surisuriTime, SnuggleOnlyCap);
            }
            else if (other.surisuriTime >= MateAt)
            {
                Mate(other, meMale: false);
                if (ninshinTime == 0f && ConceptionRoll(other)) Conceive(pregnant: this, partner: other);
            }
        }

        if (surisuriTime >= SnuggleShareAt && other.surisuriTime < SnuggleShareAt)
        {
            other.aiteObj = gameObject;
            other.surisuriTime = surisuriTime;
        }
        return true;
    }

    int CourtshipRange() => 11 - 2 * babyKakuritsu;

    bool InTheMood() =>
        kanjouTime >= 0f && damageTime <= 0f && eatTime <= 0f && ikariTime <= 0f &&
        sleepTime < LifeRules.AsleepAt && kuufukuTime > 200f;

    bool IsSingle() => !myKoibito.Alive();

    bool IsChild(GameObject o) => o == myChild1 || o == myChild2 || o == myChild3;

    void Mate(BunmoMove2 other, bool meMale)
    {
        animator!.SetBool(OsuParam, meMale);
        other.animator!.SetBool(OsuParam, !meMale);
        talkObj = aiteObj = other.gameObject;
        other.talkObj = other.aiteObj = gameObject;
        songTime = other.songTime = 0f;
        if (meMale) sleepTime = other.sleepTime = 0f;
        if (sugarWater && !wee.Alive()) Pee();
    }

    bool QuickBreeding() => BuildIndex() == QuickBreedingScene;

    /// <summary>Whether this pairing conceives (the toucher's setting decides the odds).</summary>
    bool ConceptionRoll(BunmoMove2 other)
    {
        int setting = QuickBreeding() ? 2 : babyKakuritsu;
        int range;
        switch (setting)
        {
            case 0: range = 30; break;
            case 1:
                surisuriTime += Random.Range(1f, 3f); other.surisuriTime += Random.Range(1f, 3f);
                range = 15; break;
            case 2:
                surisuriTime += Random.Range(3f, 6f); other.surisuriTime += Random.Range(3f, 6f);
                range = 2; break;
            case -1: return Random.Range(999, 1000) == 1;
            default: return false;
        }
        if (Random.Range(0, range) != 1) return false;
        return SizeCheck(other) >= SizeCheckBar;
    }

    internal float SizeCheck(BunmoMove2 other)
    {
        if (QuickBreeding() || seiyoku >= AlwaysConceivesDesire) return SizeCheckBar;
        if (taichou < SizeCheckFrom || other.taichou < SizeCheckFrom) return Random.Range(0f, taichou + other.taichou);
        return SizeCheckBar;
    }

    void Conceive(BunmoMove2 pregnant, BunmoMove2 partner)
    {
        var toucher = this;
        var o = toucher == pregnant ? partner : pregnant;
        if (!toucher.rope && !o.rope && toucher.transform.parent == null && o.transform.parent == null &&
            !toucher.myTakara.Alive() && !o.myTakara.Alive())
        {
            var (big, small) = toucher.taichou <= o.taichou ? (o, toucher) : (toucher, o);
            big.myTakara = small.gameObject;
        }
        pregnant.StartPregnancy(QuickBreeding() ? QuickPregnancyClock : PregnancyClock);
        pregnant.myKoibito = partner.gameObject;
        partner.myKoibito = pregnant.gameObject;
        pregnant.koibitoId = partner.myId;
        partner.koibitoId = pregnant.myId;
        pregnant.SaveAtOnce();
        partner.SaveAtOnce();
    }

    /// <summary>
    /// A new pregnancy. A baby lost before it was born can leave its choices behind; they are cleared so the
    /// new pregnancy makes its own baby.
    /// </summary>
    public void StartPregnancy(float clock)
    {
        bool growing = ninshinTime > 0f && myPlantBaby.Alive() && myPlantBaby!.GetComponent<BunmoMove2>() is { } now &&
                       now.myPlant.Alive();
        ninshinTime = clock;
        if (growing) return;
        myPlantBaby = null;
        babyModelNum = babyHatModelNum = 0;
    }

    // ---------------------------------------------------------------- pregnancy

    /// <summary>Pregnancy progress, labour and birth (every frame).</summary>
    public void Ninshin()
    {
        // a clock left just above zero (an old save) would call out in labour for ever: the baby is due
        if (ninshinTime > 0f && ninshinTime < PregnancyRunsFrom) ninshinTime = PregnancyRunsFrom;
        if (sliced || ninshinTime < PregnancyRunsFrom) return;
        if (healthTime <= 0f)
        {
            EndPregnancy();
            return;
        }
        if (!plant.Alive())
        {
            GrowStalk();
            return;
        }
        if (!myPlantBaby.Alive())
        {
            CreateUnbornBaby();
            return;
        }
        if (sleepTime < ClockStopsAsleepAt) ninshinTime -= ClockRate * deltaTime;
        if (ninshinTime < LabourBelow) Labour();
        if (ninshinTime < BirthBelow) Birth();
    }

    /// <summary>A dead mother carries no baby on: the stalk goes and the baby withers.</summary>
    void EndPregnancy()
    {
        ninshinTime = 0f;
        if (plant.Alive()) Destroy(plant!);
        plant = null;
    }

    void GrowStalk()
    {
        var template = bunmoSpawn.Alive() ? bunmoSpawn!.babyPlant : null;
        if (template == null || !plantPos.Alive()) return;
        if (ninshinType == 1)
        {
            plant = Instantiate(template, plantPos!);
            plant.transform.localPosition = Vector3.Zero;
            plant.transform.localRotation = Rotation.Euler(StalkTurn, 0f, 0f);
            plant.transform.localScale = Vector3.One;
        }
        else
        {
            plant = Instantiate(template, transform.position + Vector3.UnitY * HiddenStalkHeight, transform.rotation);
        }
    }

    BunmoMove2? Partner() => myKoibito.Alive() ? myKoibito!.GetComponent<BunmoMove2>() : null;

    void CreateUnbornBaby()
    {
        var partner = Partner();
        if (babyModelNum == 0 || bunmoSpawn?.TemplateOf(babyModelNum - 1) == null)
            babyModelNum = (partner == null || Random.Range(0, 2) == 1 ? myType : partner.myType) + 1;
        var template = bunmoSpawn?.TemplateOf(babyModelNum - 1);
        // a stored kind no template has falls back to the mother's own
        if (template == null) { babyModelNum = myType + 1; template = bunmoSpawn?.TemplateOf(myType); }
        if (template == null || !plantPos.Alive()) return;

        var at = ninshinType == 1 ? plantPos!.position + Vector3.UnitY * StalkBabyStartHeight : plantPos!.position;
        var go = Instantiate(template, at, transform.rotation);
        go.tag = GameTags.BunmoBaby;
        var baby = go.GetComponent<BunmoMove2>()!;

        if (babyHatModelNum == 0)
        {
            if (partner == null || Random.Range(0, 2) == 1)
                babyHatModelNum = reqHatNumber != 0 ? reqHatNumber : (partner == null ? myType : partner.myType) + 1;
            else
                babyHatModelNum = partner.reqHatNumber != 0 ? partner.reqHatNumber : partner.myType + 1;
        }
        baby.reqHatNumber = babyHatModelNum;
        baby.iamBaby = true;
        baby.taichou = taichou > SmallMotherAt ? BabySize : SmallBabySize;
        // drawn at its own size from the start, not the template's
        go.transform.localScale = new Vector3(baby.taichou);
        baby.myMama = gameObject;
        baby.mamaId = myId;
        if (partner != null)
        {
            baby.myPapa = partner.gameObject;
            baby.papaId = koibitoId;
            partner.myPlantBaby = go;
        }
        baby.myPlant = plant;
        myPlantBaby = go;

        if (ninshinType == 0)
        {
            if (go.GetComponent<Collider>() is { } c) c.isTrigger = true;
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                body.useGravity = false;
                body.constraints = RigidbodyConstraints.FreezeAll;
            }
        }
    }

    void Labour()
    {
        korokoroTime = 0f;
        KakegoeSelect();
        if (animator.Alive()) animator!.SetBool(EatFlagParam, false);
        if (ninshinType == 1)
        {
            smileTime = aijouTime = Overjoyed;
            if (animator.Alive()) animator!.SetFloat(RunSpeedParam, StalkLabourRunSpeed);
        }
        else
        {
            if (kanjouTime > BellyLabourMoodAbove) kanjouTime = BellyLabourMood;
            if (animator.Alive())
            {
                animator!.SetFloat(RunSpeedParam, 0f);
                animator.SetBool(UnkoFlagParam, true);
            }
        }
        targetPos = transform.position + transform.up * LabourLookUp;
        var look = targetPos - transform.position;
        if (look.LengthSquared() > 0f)
            transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(look, Vector3.UnitZ), LabourTurn);
    }

    void Birth()
    {
        if (bunmoSpawn.Alive() && !bunmoSpawn!.bunmoUmeruyo)
        {
            ninshinTime = BirthPostponedTo;
            unkoTime = Overjoyed;
            return;
        }
        var go = myPlantBaby!;
        var baby = go.GetComponent<BunmoMove2>()!;
        var partner = Partner();

        jumyouTime *= BirthCostsLifespan;
        smileTime = aijouTime = kanjouTime = Overjoyed;
        if (ninshinType == 0)
        {
            onaraTime = Overjoyed;
            if (animator.Alive()) animator!.SetBool(UnkoFlagParam, false);
            if (go.GetComponent<Collider>() is { } c) c.isTrigger = false;
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                body.useGravity = true;
                body.constraints = RigidbodyConstraints.None;
            }
            if (onaraPos.Alive()) go.transform.position = onaraPos!.position;
        }

        if (plant.Alive()) Destroy(plant!);
        plant = null;
        baby.myPlant = null;
        go.tag = GameTags.Bunmo;
        targetObj = go;
        baby.sleepTime = 0f;
        if (inRoom) baby.inRoom = true;
        baby.aijouTime = baby.kanjouTime = Overjoyed;
        baby.saveTime = 0f;

        InheritTemperament(baby, partner);

        baby.SaveAtOnce();
        baby.iamBaby = false;

        if (ikareFlag)
        {
            baby.reqHairNumber = 0;
            baby.sutoresu = FranticBabyStress;
            baby.ikareFlag = true;
        }
        else baby.reqHairNumber = partner != null && Random.Range(0, 2) == 1 ? partner.reqHairNumber : reqHairNumber;

        if (bunmoSpawn.Alive()) sceneNum = bunmoSpawn!.stageNum;

        TakeChild(go, baby);

        baby.SaveAtOnce();
        if (partner != null)
        {
            partner.myPlantBaby = null;
            partner.myChild1 = myChild1; partner.myChild2 = myChild2; partner.myChild3 = myChild3;
            partner.child1Id = child1Id; partner.child2Id = child2Id; partner.child3Id = child3Id;
            partner.SaveAtOnce();
        }
        ninshinTime = 0f;
        babyModelNum = babyHatModelNum = 0;
        SaveAtOnce();
        myPlantBaby = null;
    }

    void InheritTemperament(BunmoMove2 baby, BunmoMove2? partner)
    {
        int e = Random.Range(0, 6), f = Random.Range(0, 4);
        if (e == 1) baby.seikaku00 += f == 2 ? seikaku00 : seikaku00 / 2f;
        else if (f == 1) baby.seikaku00 /= 2f;
        if (partner != null && Random.Range(0, 6) == 1)
        {
            int g = Random.Range(0, 4);
            baby.seikaku00 += g == 2 ? partner.seikaku00 : partner.seikaku00 / 2f;
        }
        else if (Random.Range(0, 4) == 1) baby.seikaku00 /= 2f;
    }

    /// <summary>The newborn takes the first free child slot; with all three taken it becomes the first and the third is forgotten.</summary>
    void TakeChild(GameObject go, BunmoMove2 baby)
    {
        int slot;
        if (!myChild1.Alive()) { myChild1 = go; child1Id = baby.myId; slot = 1; }
        else if (!myChild2.Alive()) { myChild2 = go; child2Id = baby.myId; slot = 2; }
        else if (!myChild3.Alive()) { myChild3 = go; child3Id = baby.myId; slot = 3; }
        else
        {
            myChild3 = myChild2; child3Id = child2Id;
            myChild2 = myChild1; child2Id = child1Id;
            myChild1 = go; child1Id = baby.myId;
            slot = 1;
        }
        for (int s = 1; s <= 3; s++)
            if (s != slot) Ane(s);
    }

    /// <summary>The newborn (child 1 … 3 slot it took is skipped) and its elder sister in slot <paramref name="aneNum"/> link up.</summary>
    public void Ane(int aneNum)
    {
        var (sGo, sId) = aneNum switch
        {
            1 => (myChild1, child1Id), 2 => (myChild2, child2Id), _ => (myChild3, child3Id),
        };
        if (!sGo.Alive() || !myPlantBaby.Alive()) return;
        var s = sGo!.GetComponent<BunmoMove2>();
        var b = myPlantBaby!.GetComponent<BunmoMove2>();
        if (s == null || b == null) return;

        if (!b.myAne1.Alive()) { b.myAne1 = sGo; b.ane1Id = sId; }
        else if (!b.myAne2.Alive()) { b.myAne2 = sGo; b.ane2Id = sId; }
        else if (!b.myAne3.Alive()) { b.myAne3 = sGo; b.ane3Id = sId; }
        else return;

        if (!s.myImo1.Alive()) { s.myImo1 = b.gameObject; s.imo1Id = b.myId; }
        else if (!s.myImo2.Alive()) { s.myImo2 = b.gameObject; s.imo2Id = b.myId; }
        else if (!s.myImo3.Alive()) { s.myImo3 = b.gameObject; s.imo3Id = b.myId; }
        s.SaveAtOnce();
    }

    // ---------------------------------------------------------------- the baby on its stalk

    /// <summary>A baby on its stalk grows with its mother's clock and follows the stalk's tip; without a stalk it withers.</summary>
    internal void BabyOnStalk()
    {
        if (myPlant.Alive())
        {
            if (myPlant!.CompareTag(GameTags.Flower)) return;
            if (!myMama.Alive()) return;
            ymoveB ??= myMama!.GetComponent<BunmoMove2>();
            if (ymoveB == null) return;
            if (healthTime < BabyLostBelow)
            {
                ymoveB.ninshinTime = 0f;
                Destroy(myPlant);
                myPlant = null;
                return;
            }
            var stalk = myPlant!.transform;
            var tip = stalk.childCount > 0 ? stalk.GetChild(0)!.position : stalk.position;
            float reach = 2f * ymoveB.transform.localScale.X;
            if (Vector3.Distance(transform.position, ymoveB.transform.position) <= reach)
            {
                taichou = (ymoveB.taichou < SmallMotherAt ? SmallBabySize : BabySize) +
                          (PregnancyClock - ymoveB.ninshinTime) * StalkGrowthPerSecond;
                inRoom = ymoveB.inRoom;
                temp = ymoveB.temp;
                bodyTemp = ymoveB.bodyTemp;
                if (rigidY.Alive()) rigidY!.velocity = StalkPull * (tip - transform.position);
            }
            else transform.position = tip;
            return;
        }
        // withering: the same per second at any frame rate as 0.999 per frame at 60 fps
        if (animator.Alive()) animator!.speed = 0.01f;
        bodyTemp = -Overjoyed;
        taichou *= MathF.Pow(WitherPerFrame, deltaTime * 60f);
        if (taichou < WitheredBelow) healthTime = 0f;
    }

    // ---------------------------------------------------------------- family search

    /// <summary>
    /// Family search for one relation (0 partner, 1 mother, 2 father, 3–5 children, 6–8 elder sisters,
    /// 9–11 younger sisters), run by the save step before the identifiers are written.
    /// </summary>
    public void KazokuSearch(int relation)
    {
        if (sliced) return;
        string id = IdOf(this, relation + 1);
        if (IsNoId(id) || RelativeOf(relation).Alive()) return;
        for (int i = 0; i < bunmoes.Count; i++)
        {
            var go = bunmoes[i];
            if (!go.Alive()) continue;
            var other = go.GetComponent<BunmoMove2>();
            if (other == null || string.IsNullOrEmpty(other.myId) || other.myId != id) continue;
            SetRelative(relation, go);
            return;
        }
        SetId(this, relation + 1, NoId);
    }

    GameObject? RelativeOf(int relation) => relation switch
    {
        0 => myKoibito, 1 => myMama, 2 => myPapa, 3 => myChild1, 4 => myChild2, 5 => myChild3,
        6 => myAne1, 7 => myAne2, 8 => myAne3, 9 => myImo1, 10 => myImo2, 11 => myImo3, _ => null,
    };

    void SetRelative(int relation, GameObject go)
    {
        switch (relation)
        {
            case 0: myKoibito = go; break;
            case 1: myMama = go; break;
            case 2: myPapa = go; break;
            case 3: myChild1 = go; break;
            case 4: myChild2 = go; break;
            case 5: myChild3 = go; break;
            case 6: myAne1 = go; break;
            case 7: myAne2 = go; break;
            case 8: myAne3 = go; break;
            case 9: myImo1 = go; break;
            case 10: myImo2 = go; break;
            case 11: myImo3 = go; break;
        }
    }
}
