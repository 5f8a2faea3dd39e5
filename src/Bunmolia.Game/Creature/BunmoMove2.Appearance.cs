using static Bunmolia.Game.AppearanceRules;

namespace Bunmolia.Game;

// Appearance: the face from the mood (with growth while eating and the cooling of anger), the skin from
// heat, dirt and weakness, and the requested hat and costume, each applied once when the request changes.
public partial class BunmoMove2
{
    // ================================================================ face (after animation)

    /// <summary>
    /// The face from the mood: lids, the talking and crying layers, the mouth, brows and cheeks. Growth
    /// while eating and the cooling of anger happen here too.
    /// </summary>
    public void Face()
    {
        RemiLids();                                                // 1
        TalkingLayer();                                            // 2
        if (cry) CryingLayer();                                    // 3
        if (ikariTime <= 0f)                                       // 4
        {
            MouthOrEating();
            BrowsByMood();
            RestCheeks();
        }
        else AngryFace();                                          // 5
        if (ikareFlag)                                             // 6
        {
            SetLocalRotation(eyeR, Rotation.Euler(FranticEyes, 0f, 0f));
            SetLocalRotation(eyeL, Rotation.Euler(FranticEyes, 0f, 0f));
        }
    }

    void RemiLids()
    {
        if (myType != KindRemi || orijinalMomiStyleL > RemiLidsStyleMax) return;
        var up = Rotation.Euler(newType ? RemiLidUpNew : RemiLidUpOld, 0f, 0f);
        var down = Rotation.Euler(newType ? RemiLidDownNew : RemiLidDownOld, 0f, 0f);
        SetLocalRotation(mabutaUpR, up);
        SetLocalRotation(mabutaUpL, up);
        SetLocalRotation(mabutaDownR, down);
        SetLocalRotation(mabutaDownL, down);
        SetLocalRotation(eyeR, Quaternion.Identity);
        SetLocalRotation(eyeL, Quaternion.Identity);
    }

    void TalkingLayer()
    {
        if (!animator.Alive()) return;
        bool talking = audioS.Alive() && audioS.isPlaying && deadCount == 0f;
        animator.SetLayerWeight(BunmoAnimator.TalkLayer, talking ? 1f : 0f);
    }

    void CryingLayer()
    {
        if (!animator.Alive()) return;
        bool crying = kanjouTime < 0f || jumyouTime < CryingLifespanBelow || damageTime > 0f || healthTime <= LifeRules.WeakHealth;
        float w = animator.GetLayerWeight(BunmoAnimator.CryLayer);
        w = crying ? MathF.Min(1f, w + deltaTime) : MathF.Max(0f, w - deltaTime);
        animator.SetLayerWeight(BunmoAnimator.CryLayer, w);
        animator.SetFloat(BunmoAnimator.KanjouParam, kanjouTime);
    }

    /// <summary>The mouth hangs open while it gasps in water or in a captor's hand; otherwise eating makes it grow.</summary>
    void MouthOrEating()
    {
        if (MouthHeldOpen())
        {
            OpenMouth();
            return;
        }
        if (eatTime <= 0f) return;
        surisuriTime = 0f;
        float g = deltaTime * seichouEiyou;
        if (unkoTime < EatingUnkoLimit) unkoTime += EatingUnkoPerGrowth * g;
        taichou += EatingSizePerGrowth * g;
        eatTime -= deltaTime;
    }

    bool MouthHeldOpen()
    {
        bool swimming = swimTime > 0f;
        if (swimming && baked) return true;
        int hat = Math.Max(nowHatNumber, 0);
        bool captured = transform.parent != null && captureTime > 0f;
        if (hat == LifeRules.DryHat) return captured;
        return hat < MouthShutHatFrom && (captured || (swimming && swimLevel < PoorSwimmer));
    }

    void OpenMouth()
    {
        SetLocalRotation(kuchi, Rotation.Euler(MouthOpen, 0f, 0f));
        SetLocalRotation(kuchiUp, Quaternion.Identity);
    }

    void BrowsByMood()
    {
        bool awake = sleepTime < LifeRules.AsleepAt;
        bool weak = healthTime <= LifeRules.WeakHealth;
        if (kanjouTime <= SadMood || mazuiTime > 0f)
        {
            aijouTime = 0f;
            if (sugarWater && !baked && (kanjouTime <= SadPeeMood || damageTime > 0f) && !wee.Alive() && Random.OneIn(SadPeeChance)) Pee();
            if (!awake) return;
            if (kanjouTime <= GrimMood) SetLocalRotation(kuchiUp, Rotation.Euler(LipPulled, 0f, 0f));
            SadBrows();
        }
        else if (kanjouTime >= HappyMood)
        {
            if (sugarWater && !wee.Alive() && HappyPeeChance()) Pee();
            if (!awake) return;
            if (weak) SadBrows();
            else SetBrows(Rotation.Euler(RaisedBrowX, 0f, 0f), Rotation.Euler(RaisedBrowX, 0f, 0f));
        }
        else if (awake)
        {
            if (weak) SadBrows();
            else SetBrows(Quaternion.Identity, Quaternion.Identity);
        }
    }

    bool HappyPeeChance() =>
        (taichou <= TinyPeeSize && aijouTime >= TinyPeeAffection && Random.OneIn(TinyPeeChance))
        || (seikaku00 < IllNaturedPeeTemperament && aijouTime >= IllNaturedPeeAffection && Random.OneIn(IllNaturedPeeChance));

    void Pee()
    {
        if (weeObj == null || !weePos.Alive()) return;
        wee = Instantiate(weeObj, weePos);
        wee.transform.localPosition = Vector3.Zero;
        wee.transform.localRotation = Rotation.Euler(PeeTurn, 0f, 0f);
        Destroy(wee, Random.Range(PeeSecondsMin, PeeSecondsMax));
    }

    /// <summary>
    /// Anger: an awake creature calls out now and then. Unhurt, it glares with puffed cheeks while the anger
    /// cools (never more than a minute of it, and the grudge goes when it is gone); hurt, it only looks pained.
    /// </summary>
    void AngryFace()
    {
        if (sleepTime < LifeRules.AsleepAt && Random.OneIn(AngryCallChance)) KakegoeSelect();
        float cheek;
        if (damageTime <= 0f)
        {
            surisuriTime = 0f;
            if (ikariTime > AngerMax) ikariTime = AngerMax;
            if (sleepTime >= LifeRules.DrowsyAt) sleepTime -= Random.Range(AngerWakesMin, AngerWakesMax);
            ikariTime -= deltaTime;
            if (ikariTime <= 0f)
            {
                ikariTime = 0f;
                uramiObj = null;
            }
            SetBrows(Rotation.Euler(AngryBrowX, 0f, 0f), Rotation.Euler(AngryBrowX, 0f, 0f));
            cheek = AngryCheek;
            OpenMouth();
        }
        else
        {
            SetLocalRotation(kuchiUp, Rotation.Euler(LipPulled, 0f, 0f));
            SadBrows();
            cheek = HurtCheek;
        }
        if (bodyDamage > 0) cheek = 0f;
        SetCheeks(cheek);
    }

    /// <summary>
    /// Cheeks back to their rest size once anger or hurt is over. The pose the body animates does not drive
    /// the cheek bones, so a puffed cheek would otherwise stay puffed for good.
    /// </summary>
    void RestCheeks()
    {
        if (bodyDamage <= 0) SetCheeks(HurtCheek);
    }

    void SetCheeks(float cheek)
    {
        if (hoppeR.Alive() && hoppeR.localScale.X != cheek) hoppeR.localScale = new Vector3(cheek);
        if (hoppeL.Alive() && hoppeL.localScale.X != LeftCheekShare * cheek) hoppeL.localScale = new Vector3(LeftCheekShare * cheek);
    }

    void SadBrows() => SetBrows(Rotation.Euler(SadBrowX, SadBrowY, 0f), Rotation.Euler(SadBrowX, -SadBrowY, 0f));

    void SetBrows(Quaternion right, Quaternion left)
    {
        SetLocalRotation(mayuR, right);
        SetLocalRotation(mayuL, left);
    }

    static void SetLocalRotation(Transform? bone, Quaternion rotation)
    {
        if (bone.Alive()) bone.localRotation = rotation;
    }

    // ================================================================ skin (life step 48)

    /// <summary>
    /// The skin from the body: cold or weak, hot, dirty or normal, with what heat and water do to the mood.
    /// A change of skin is applied once and then rests the step for a second.
    /// </summary>
    public void Skin()
    {
        if (skinTime > 0f)                                         // 1
        {
            skinTime -= deltaTime;
            return;
        }
        if (healthTime >= HealthySkin) HealthySkinAndMood();      // 2
        else reqSkin = SkinCold;                                   // 3
        if (reqSkin == nowSkin && baked == bakedOldData) return;  // 4
        skinTime = SkinSeconds;
        ApplySkin();
        nowSkin = reqSkin;
        bakedOldData = baked;
    }

    void HealthySkinAndMood()
    {
        float dt = deltaTime;
        bool watered = waterTime > 0f;
        if (watered && temp > 0f && damageTime <= 0f)             // 2.1
        {
            WakeUp();
            if (kanjouTime >= 0f) kanjouTime += WaterMoodPerSecond * dt;
        }
        if (bodyTemp <= ColdBody)                                  // 2.2
        {
            smileTime = 0f;
            Miserable();
            reqSkin = SkinCold;
        }
        else if (bodyTemp >= HotBody)                              // 2.3
        {
            koukando -= HeatLikingPerSecond * dt;
            sutoresu += HeatStressPerSecond * dt;
            // the shrink by 0.999 is a per-frame factor at 60 fps, so it is raised to dt·60 for any frame rate
            if (taichou > HeatShrinksAbove) taichou *= (1f - HeatShrinkPerSecond * dt) * MathF.Pow(HeatShrinkPerFrame, dt * 60f);
            if (ikiTime > HotBreathSeconds) ikiTime = HotBreathSeconds;
            reqSkin = SkinHot;
            if (watered) Bath();
            else
            {
                WakeUp();
                smileTime = 0f;
                if (healthTime > 0f) healthTime -= HeatHealthPerSecond * dt;
                Miserable();
            }
        }
        else if (bodyTemp >= WarmBody)                             // 2.4
        {
            Miserable();
            if (taichou > WarmShrinksAbove) taichou -= WarmShrinkPerSecond * dt;
            reqSkin = SkinHot;
            if (watered) Bath();
        }
        else reqSkin = yogoreTime > DirtySkinAbove ? SkinDirty : SkinNormal; // 2.6
    }

    /// <summary>Down to −10 at once, then slowly lower.</summary>
    void Miserable()
    {
        if (kanjouTime > ColdMood) kanjouTime = ColdMood;
        else kanjouTime -= ColdMoodPerSecond * deltaTime;
    }

    /// <summary>A hot creature in water is in its bath: awake, smiling and glad.</summary>
    void Bath()
    {
        WakeUp();
        if (smileTime <= 0f) smileTime = BathSmile;
        if (kanjouTime < BathMood) kanjouTime = BathMood;
        else kanjouTime += WaterMoodPerSecond * deltaTime;
    }

    /// <summary>A sleeper wakes (not one still unborn on its stalk).</summary>
    void WakeUp()
    {
        if (sleepTime >= LifeRules.AsleepAt && !iamBaby) sleepTime = Random.Range(WokenSleepMin, WokenSleepMaxExclusive);
    }

    /// <summary>The skin's material on the body, every hair and the side-hair (old models: their three hair pieces).</summary>
    void ApplySkin()
    {
        if (!bunmoSpawn.Alive()) return;
        if (!newType)
        {
            var old = SkinMaterial(bunmoSpawn, reqSkin, ninshinType, baked: false);
            if (old == null) return;
            SetSkin(CoreSkin("Hair00"), old);
            SetSkin(CoreSkin("Hair01"), old);
            SetSkin(CoreSkin("Hair02"), old);
            return;
        }
        var m = SkinMaterial(bunmoSpawn, reqSkin, ninshinType, baked);
        if (m == null) return;
        SetSkin(SRbody, m);
        SetSkin(SRmomi, m);
        SetSkin(SRhair99, m);
        SetSkin(SRhair01, m);
        SetSkin(SRhair03Reimu, m);
        SetSkin(SRhair04Marisa, m);
        SetSkin(SRhair05Alice, m);
        SetSkin(SRhair06Pachu, m);
        SetSkin(SRhair07Chirno, m);
        SetSkin(SRhair08Remi, m);
        SetSkin(SRhair09Fran, m);
        SetSkin(SRhair10Myon, m);
        SetSkin(SRhair11Sakuya, m);
    }

    static void SetSkin(Renderer? r, Material m)
    {
        if (r.Alive()) r.sharedMaterial = m;
    }

    /// <summary>
    /// The hub's material for a skin: pregnancy type 1 takes the current set, any other the "Old" set; a
    /// baked body the baked column (the dirty skin bakes like the normal one). Null for a skin not in the table.
    /// </summary>
    public static Material? SkinMaterial(BunmoSpawn hub, int skin, int ninshinType, bool baked)
    {
        bool current = ninshinType == 1;
        return (skin, baked) switch
        {
            (SkinNormal or SkinDirty, true) => current ? hub.normalBaked : hub.normalBakedOld,
            (SkinNormal, false) => current ? hub.normal01 : hub.normal01Old,
            (SkinDirty, false) => current ? hub.yogore01 : hub.yogore01Old,
            (SkinHot, true) => current ? hub.hotBaked : hub.hotBakedOld,
            (SkinHot, false) => current ? hub.hot01 : hub.hot01Old,
            (SkinVeryHot, true) => current ? hub.hotHotBaked : hub.hotHotBakedOld,
            (SkinVeryHot, false) => current ? hub.hotHot01 : hub.hotHot01Old,
            (SkinCold, true) => current ? hub.coldBaked : hub.coldBakedOld,
            (SkinCold, false) => current ? hub.cold01 : hub.cold01Old,
            _ => null,
        };
    }

    // ================================================================ hat (life step 39 and the alive step)

    /// <summary>
    /// A creature whose hat lies somewhere misses it (and wants it back unless the player gave it); a new
    /// hat request takes the old hat off and puts the new one on its mount.
    /// </summary>
    public void Hat()
    {
        if (myHat.Alive()) MissTheLostHat();                       // 1, 2
        if (nowHatNumber == reqHatNumber) return;                  // 3
        if (hatPos.Alive()) hatPos.localScale = new Vector3(taichou <= SmallHatWearer ? SmallHatScale : 1f);
        if (reqHatNumber <= LifeRules.NoHat) TakeHatOff();
        else PutHatOn();
    }

    void MissTheLostHat()
    {
        rich = false;
        if (waterTime <= 0f && !HeldByPlayer() && kanjouTime > LostHatMoodCap) kanjouTime = LostHatMoodCap;
        if (myHat00.Alive() && ReferenceEquals(myHat00, myHat)) return;
        kaeshiteTime = WantItBackSeconds;
        if (seikaku00 <= RankCTemperament && kanjouTime >= 0f) ikariTime += deltaTime;
        else if (kanjouTime > LostHatMoodCap) kanjouTime = LostHatMoodCap;
    }

    void TakeHatOff()
    {
        nowHatNumber = reqHatNumber;
        RemoveWornHats();
        // no hat, no crown: the rich cloth goes and so does being rich (the rich weapon reads it)
        rich = false;
        ShowCoreSkin(BunmoBones.RichCloth, false);
    }

    void PutHatOn()
    {
        RemoveWornHats();
        int number = WornNumber(reqHatNumber);
        // the worn number goes into the request too, or the two would never agree and the hat be made again every frame
        reqHatNumber = number;
        rich = number >= RichHatFrom;
        ShowCoreSkin(BunmoBones.RichCloth, rich);
        nowHatNumber = number;
        if (hatPos.Alive())
        {
            var (position, rotation) = HatModels.MountOf(HatModels.IndexOfNumber(number));
            hatPos.localPosition = position;
            hatPos.localRotation = rotation;
            hatPositionRec = hatPos.localPosition;
            var template = bunmoSpawn.Alive() ? bunmoSpawn.HatTemplateOf(number) : null;
            if (template != null)
            {
                var worn = Instantiate(template, hatPos);
                worn.transform.localScale = Vector3.One;
                worn.transform.localRotation = Quaternion.Identity;
                worn.transform.localPosition = Vector3.Zero;
                var record = worn.GetComponent<Hat>() ?? worn.AddComponent<Hat>();
                record.myNumber = number;
                record.myMaster = null;
            }
        }
        if (!myHat.Alive()) return;
        ResentWhoeverHadTheLostHat();
        myHat = null;
    }

    /// <summary>The chirno and remi hats are worn as 11 and 21.</summary>
    public static int WornNumber(int requested) => requested switch
    {
        ChirnoHat => ChirnoHatWorn,
        RemiHat => RemiHatWorn,
        _ => requested,
    };

    /// <summary>Whoever the lost hat names as its wearer now resents this creature for wearing another; never the creature itself.</summary>
    void ResentWhoeverHadTheLostHat()
    {
        var record = myHat!.GetComponent<Hat>();
        if (record == null || !record.myMaster.Alive() || ReferenceEquals(record.myMaster, gameObject)) return;
        var master = record.myMaster.GetComponent<BunmoMove2>();
        if (master.Alive()) master.uramiObj = gameObject;
    }

    /// <summary>Every object on the hat mount goes, detached at once so the mount holds only what is put on next.</summary>
    void RemoveWornHats()
    {
        if (!hatPos.Alive()) return;
        for (int i = hatPos.childCount - 1; i >= 0; i--)
        {
            var old = hatPos.GetChild(i)!.gameObject;
            old.transform.SetParent(null, false);
            Destroy(old);
        }
    }

    void ShowCoreSkin(string child, bool on)
    {
        var r = CoreSkin(child);
        if (r.Alive()) r.enabled = on;
    }

    /// <summary>The hat on the mount, if there is one.</summary>
    public GameObject? WornHat() => hatPos.Alive() && hatPos.childCount > 0 ? hatPos.GetChild(0)!.gameObject : null;

    /// <summary>
    /// The worn hat falls off: it becomes a loose physical object again (collider on, falling, free to turn),
    /// names this creature as its wearer, plays its sound and is detached; it is this creature's lost hat.
    /// The request goes to no hat unless <paramref name="keepRequest"/> (a dead creature keeps it). Returns
    /// the hat, or null when none is worn.
    /// </summary>
    public GameObject? HatFallsOff(bool keepRequest = false)
    {
        var hat = WornHat();
        if (hat == null) return null;
        var box = hat.GetComponent<BoxCollider>();
        if (box != null) box.enabled = true;
        var body = hat.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.useGravity = true;
            body.isKinematic = false;
            body.constraints = RigidbodyConstraints.None;
        }
        myHat = hat;
        var record = hat.GetComponent<Hat>() ?? hat.AddComponent<Hat>();
        record.myMaster = gameObject;
        var sound = hat.GetComponent<AudioSource>();
        if (sound != null) sound.Play();
        hat.transform.SetParent(null, true);
        if (!keepRequest) reqHatNumber = LifeRules.NoHat;
        return hat;
    }

    // ================================================================ costume (life step 39)

    /// <summary>A new costume request is put on once: clothes warm a cold creature and turn its sorrow round; the donut is worn round the body.</summary>
    public void Outfit()
    {
        if (nowCostume == reqCostume) return;
        nowCostume = reqCostume;
        if (reqCostume == NoCostume) ShowCoreSkin(BunmoBones.Cloth, false);  // 1
        else PutCostumeOn();                                           // 2
        if (reqCostume != LocomotionRules.DonutCostume && donut.Alive())               // 3
        {
            donut.transform.SetParent(null, false);
            Destroy(donut);
            donut = null;
        }
    }

    void PutCostumeOn()
    {
        if (bodyTemp < DressedMinBodyTemp) bodyTemp = DressedMinBodyTemp;
        if (kanjouTime < 0f) kanjouTime = -kanjouTime;
        var cloth = CoreSkin(BunmoBones.Cloth);
        if (cloth.Alive()) cloth.enabled = true;
        if (reqCostume == LocomotionRules.DonutCostume)
        {
            if (cloth.Alive()) cloth.enabled = false;
            WearDonut();
            return;
        }
        var m = bunmoSpawn.Alive() ? CostumeMaterial(bunmoSpawn, reqCostume) : null;
        if (m != null && cloth.Alive()) cloth.sharedMaterial = m;
    }

    void WearDonut()
    {
        if (donut.Alive() || !bunmoCore.Alive() || !bunmoSpawn.Alive() || bunmoSpawn.donut01 == null) return;
        donut = Instantiate(bunmoSpawn.donut01, bunmoCore);
        donut.transform.localScale = new Vector3(DonutScale);
        donut.transform.localPosition = new Vector3(0f, -DonutDrop * taichou, 0f);
        donut.transform.localRotation = Quaternion.Identity;
    }

    /// <summary>The wrap cloth of a costume number; null for one not in the table.</summary>
    public static Material? CostumeMaterial(BunmoSpawn hub, int costume) => costume switch
    {
        1 => hub.okurumiPink,
        2 => hub.okurumiMizu,
        3 => hub.okurumiYellow,
        4 => hub.okurumiGreen,
        5 => hub.okurumiOrange,
        6 => hub.okurumiPerple,
        SoiledCostume => hub.okurumiBinbou,
        _ => null,
    };
}
