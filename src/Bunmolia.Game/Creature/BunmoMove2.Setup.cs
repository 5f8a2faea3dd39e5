using static Bunmolia.Game.BunmoAnimator;

namespace Bunmolia.Game;

// The two set-up steps: creation (when the object is made from its template, before the loader writes the
// stored record over it) and the first frame (after the loader). Values drawn at creation are simply
// overwritten by stored ones; values drawn at the first frame are drawn only while still zero where that matters.
public partial class BunmoMove2
{
    // Variant codes (myType).
    public const int KindReimu = 0, KindMarisa = 1, KindAlice = 2, KindPachu = 3, KindMyon = 4, KindSakuya = 5, KindChen = 6;
    public const int KindChirno = 10, KindRemi = 20, KindFran = 21;
    /// <summary>Kinds from here on fly; from <see cref="KindPredatorMin"/> on they hunt.</summary>
    public const int KindFlyingMin = 10, KindPredatorMin = 20;

    /// <summary>The scene where creatures start awake and search at once.</summary>
    public const int AwakeSceneBuildIndex = 15;

    /// <summary>A relation id that names nobody: 0 right-aligned in four characters.</summary>
    public static readonly string NoId = string.Format("{0,4}", 0);

    public override void Awake() => CreationSetUp();

    public override void Start() => FirstFrameSetUp();

    /// <summary>Creation set-up, in the order of the record's rules.</summary>
    void CreationSetUp()
    {
        KeepOwnComponentsAndHub();
        if (sliced) return;
        ClearRelationIds();
        animator = FindCore()?.GetComponent<Animator>();
        DrawBodySize();
        DrawRunTimersAndPoses();
        ResetHatBabyAndMessage();
        DrawFullnessAndSwimming();
        ResetMoveTimeAndHealth();
        DrawPersonality();
        DrawLibido();
        DrawLandHopPermit();
        DrawFeelingsAndFarts();
        DrawLifespan();
        DrawSideHairStyles();
        reqHairNumber = Random.Range(1, 12);
        TakeAmbientTemperature();
        SetFlyingByKindAndHat();
        myId = NewUniqueId();             // drawn again while another creature of the scene has it
        if (Scenes.ActiveScene.buildIndex == 0) bodyTemp = 20f;
    }

    /// <summary>First-frame set-up, in the order of the record's rules.</summary>
    void FirstFrameSetUp()
    {
        bool awakeScene = Scenes.ActiveScene.buildIndex == AwakeSceneBuildIndex;
        searchTime = awakeScene ? 0 : Random.Range(0, 8);
        transform.rotation = Rotation.Euler(0f, Random.Range(0, 360), 0f);
        ReadSwitches();
        if (sliced)
        {
            kokohoreTime = 9999f;
            return;
        }
        hoshokuOn = Settings.GetInt("hoshokuOn") == 1;
        if (sleepTime == 0f) sleepTime = awakeScene ? 0 : Random.Range(0, (int)LifeRules.AsleepAt);
        if (bunmoSpawn.Alive()) sceneNum = bunmoSpawn.stageNum;
        korokoroTime = Random.Range(0, 30);
        FindBones();
        HideTearsAndBlush();
        if (newType) FindSkinnedRenderers();
        if (FindWeaponBones()) HideWeaponsAtFirst();
        HideWrapCloth();
        DrawTalkChaseToiletSongAndFoodTimers();
    }

    /// <summary>
    /// For a creature shown still (its controller off, as in the gallery): finds its bones and renderers as the
    /// first frame would, and takes its tables from <paramref name="tables"/>, so the look steps can be run on it.
    /// </summary>
    internal void PrepareAsStill(BunmoSpawn tables)
    {
        bunmoSpawn = tables;
        FindBones();
        HideTearsAndBlush();
        if (newType) FindSkinnedRenderers();
        HideWrapCloth();
    }

    // ---------------------------------------------------------------- creation steps

    void KeepOwnComponentsAndHub()
    {
        myTransform = transform;
        rigidY = GetComponent<Rigidbody>();
        babyKakuritsu = Settings.GetInt("baby");
        // The hub is a component of the main camera. Without one the field stays empty, and later
        // steps test it with Alive before reading from it.
        bunmoSpawn = MainCamera?.GetComponent<BunmoSpawn>();
        if (bunmoSpawn.Alive()) language = bunmoSpawn.language;
        audioS = GetComponent<AudioSource>();
        hairNumber = -1;
    }

    /// <summary>
    /// Resets twelve relations, the same number that FindFamily walks through at a save
    /// (FamilyRelations). A new relation needs a place in both.
    /// </summary>
    void ClearRelationIds()
    {
        koibitoId = mamaId = papaId = NoId;
        child1Id = child2Id = child3Id = NoId;
        ane1Id = ane2Id = ane3Id = NoId;
        imo1Id = imo2Id = imo3Id = NoId;
    }

    Transform? FindCore() => transform.Find(BunmoBones.Core);

    /// <summary>A template that already carries a size keeps it and its scale.</summary>
    void DrawBodySize()
    {
        if (taichou != 0f) return;
        taichou = Random.Range(0.2f, 0.8f);
        if (!CompareTag(GameTags.Food)) transform.localScale = new Vector3(taichou);
    }

    void DrawRunTimersAndPoses()
    {
        dashTime = Random.Range(0f, 10f);
        runTime = Random.Range(0f, 10f);
        int nezou = Random.Range(0, 3);
        int korokoroStyle = Random.Range(0, 2);
        if (animator.Alive())
        {
            animator.SetInteger(NezouParam, nezou);
            animator.SetInteger(KorokoroStyleParam, korokoroStyle);
        }
    }

    /// <summary>
    /// The hat number of -1 matters later in the same pass: SetFlyingByKindAndHat reads it, and -1
    /// lies outside the hats 70 to 77 that hold back flying.
    /// </summary>
    void ResetHatBabyAndMessage()
    {
        nowHatNumber = -1;
        babyModelNum = 0;
        babyHatModelNum = 0;
        messageType = -1;
    }

    /// <summary>
    /// Fullness starts at 500 to 3599, above HungryFullness (400), so a fresh creature is not
    /// hungry. One draw in eleven (the 10 out of 0 to 10) may reach a swimLevel of 4; the rest stay
    /// within 1.
    /// </summary>
    void DrawFullnessAndSwimming()
    {
        kuufukuTime = Random.Range(500, 3600);
        swimLevel = Random.Range(0, 11) == 10 ? Random.Range(0f, 4f) : Random.Range(0f, 1f);
    }

    void ResetMoveTimeAndHealth()
    {
        moveTime = Random.Range(1f, 2f);
        maxHealth = 100f;
        healthTime = 100f;
    }

    /// <summary>A stored personality of 0 counts as none and is drawn again.</summary>
    void DrawPersonality()
    {
        if (seikaku00 != 0f) return;
        // KindSakuya draws 70 to 98, which is above the rank-C limit of 50 and enough for
        // TalkCall. The others draw 0 to 98.
        seikaku00 = myType == KindSakuya ? Random.Range(70, 99) : Random.Range(0, 99);
    }

    /// <summary>
    /// The first draw stands for kinds without a case below. Those kinds also keep the osu value
    /// they came with, since only the four cases set it.
    /// </summary>
    void DrawLibido()
    {
        seiyoku = Random.Range(0f, 9999f);
        switch (myType)
        {
            case KindReimu: seiyoku = Random.Range(0f, 9999f); osu = 0; break;
            case KindMarisa: seiyoku = Random.Range(5000f, 9999f); osu = 1; break;
            case KindAlice: seiyoku = Random.Range(7000f, 9999f); osu = 1; break;
            case KindPachu: seiyoku = Random.Range(0f, 4000f); osu = 0; break;
        }
    }

    /// <summary>
    /// Half the creatures get 290 to 299, the other half anything from 1 to 299.
    /// </summary>
    void DrawLandHopPermit()
    {
        kokohoreTime = Random.Range(0, 2) == 1 ? Random.Range(290, 300) : Random.Range(1, 300);
    }

    /// <summary>
    /// Stress starts at 50 or less, below the 80 where KakegoeSelect turns to stress calls.
    /// ninshinType is 0 or 1, and VoicePlay uses it to choose between the light and heavy pitch
    /// formulas.
    /// </summary>
    void DrawFeelingsAndFarts()
    {
        koukando = Random.Range(18f, 99f);
        sutoresu = Random.Range(0f, 50f);
        onaraTime = Random.Range(10, 20);
        onaraSpeed = Random.Range(1f, 2f);
        ninshinType = Random.Range(0, 2);
    }

    /// <summary>
    /// The longest draw, 8999, fits under MaxSavedLifespan (9000), so a save does not shorten it.
    /// </summary>
    void DrawLifespan()
    {
        jumyouTime = myType == KindPachu ? Random.Range(4000, 6000) : Random.Range(5000, 9000);
    }

    /// <summary>Both sides share a style, except one creature in ten whose right side draws its own.</summary>
    void DrawSideHairStyles()
    {
        int left = Random.Range(1, 6);
        // The separate draw can still hit the left side's style, one time in five, so about 8 in
        // 100 creatures end up with two different sides.
        int right = Random.Range(0, 10) == 1 ? Random.Range(1, 6) : left;
        orijinalMomiStyleL = reqMomiStyleL = left;
        orijinalMomiStyleR = reqMomiStyleR = right;
    }

    /// <summary>Outdoors the hub's outdoor temperature; indoors 20 when wet, unchanged in a fridge, else the room's.</summary>
    void TakeAmbientTemperature()
    {
        if (bunmoSpawn.Alive())
        {
            if (!inRoom) temp = bunmoSpawn.temp;
            else if (waterTime > 0f) temp = 20f;
            else if (!fridgeFlag) temp = bunmoSpawn.roomTempPlus;
        }
        // Runs without a hub too, from the temp already held. For example, a temp of 20 gives a
        // bodyTemp of 12.
        bodyTemp = 0.6f * temp;
    }

    void SetFlyingByKindAndHat()
    {
        if (myType >= KindFlyingMin)
        {
            if (nowHatNumber < 70 || nowHatNumber > 77) flyFlag = true;
            if (myType == KindChirno && bodyTemp < LifeRules.ChirnoMinBodyTemp) bodyTemp = LifeRules.ChirnoMinBodyTemp;
        }
        else if (nowHatNumber == 50 || nowHatNumber == 62) flyFlag = true;
    }

    // ---------------------------------------------------------------- first-frame steps

    void ReadSwitches()
    {
        if (bunmoSpawn.Alive()) cry = bunmoSpawn.cry;
        deformation = Settings.GetInt("deformation") != 0;
        nobinobi = Settings.GetInt("nobinobi") != 0;
        if (nobinobi) nobinobiTime = Random.Range(-10f, 0f);
        sugarWater = Settings.GetInt("sugarWater") != 0;
        // Reads the other way round from the switches above: a stored 0 turns this one on.
        noSkinHead = Settings.GetInt("noSkinHead") == 0;
    }

    /// <summary>Every bone and mesh renderer by its path; a missing one stays empty.</summary>
    void FindBones()
    {
        bunmoCore = FindCore();
        if (!bunmoCore.Alive()) return;
        onaka = bunmoCore.Find(BunmoBones.OnakaFromCore);
        weePos = bunmoCore.Find("Root/Onaka/WeePos");
        spine = bunmoCore.Find(BunmoBones.SpineFromCore);
        if (!spine.Alive()) return;
        onaraPos = spine.Find("Hip/OnaraPos");
        kuchi = spine.Find("Jaw");
        bero = kuchi?.GetChild(0)?.GetChild(0);
        kuchiUp = spine.Find("JawUp");
        yodare = kuchi?.Find("Yodare");
        hoppeR = spine.Find(BunmoBones.CheekRight);
        hoppeL = spine.Find(BunmoBones.CheekLeft);
        mayuR = spine.Find(BunmoBones.BrowRight);
        mayuL = spine.Find(BunmoBones.BrowLeft);
        mabutaUpR = spine.Find(BunmoBones.LidUpRight);
        mabutaUpL = spine.Find(BunmoBones.LidUpLeft);
        mabutaDownR = spine.Find(BunmoBones.LidDownRight);
        mabutaDownL = spine.Find(BunmoBones.LidDownLeft);
        hatPos = spine.Find(BunmoBones.HatMount);
        arm0R = spine.Find(BunmoBones.SideHairRight1)?.GetChild(0);
        arm0L = spine.Find(BunmoBones.SideHairLeft1)?.GetChild(0);
        arm2R = arm0R?.GetChild(0);
        arm2L = arm0L?.GetChild(0);
        carryPos = spine.Find("CarryPos");
        carryEsaPos = spine.Find("CarryEsaPos");
        plantPos = spine.Find("PlantPos");
        eyeR = spine.Find("RightEye");
        eyeL = spine.Find("LeftEye");
        if (arm2R.Alive()) momiFixR = arm2R.localPosition;
        if (arm2L.Alive()) momiFixL = arm2L.localPosition;
        namidaR = mabutaDownR?.Find("Namida");
        namidaBallR = mabutaDownR?.Find("NamidaBall");
        namidaL = mabutaDownL?.Find("Namida");
        namidaBallL = mabutaDownL?.Find("NamidaBall");
        MRnamidaR = namidaR?.GetComponent<MeshRenderer>();
        MRnamidaL = namidaL?.GetComponent<MeshRenderer>();
        MRnamidaBallR = namidaBallR?.GetComponent<MeshRenderer>();
        MRnamidaBallL = namidaBallL?.GetComponent<MeshRenderer>();
        MRhoppeR = hoppeR?.Find(BunmoBones.BlushRight)?.GetComponent<MeshRenderer>();
        MRhoppeL = hoppeL?.Find(BunmoBones.BlushLeft)?.GetComponent<MeshRenderer>();
    }

    /// <summary>
    /// Switches off the renderers and leaves the objects active. Run before FindBones, it would
    /// find empty fields and hide nothing.
    /// </summary>
    void HideTearsAndBlush()
    {
        if (MRnamidaR.Alive()) MRnamidaR.enabled = false;
        if (MRnamidaL.Alive()) MRnamidaL.enabled = false;
        if (MRnamidaBallR.Alive()) MRnamidaBallR.enabled = false;
        if (MRnamidaBallL.Alive()) MRnamidaBallL.enabled = false;
        if (MRhoppeR.Alive()) MRhoppeR.enabled = false;
        if (MRhoppeL.Alive()) MRhoppeL.enabled = false;
    }

    SkinnedMeshRenderer? CoreSkin(string child) => bunmoCore?.Find(child)?.GetComponent<SkinnedMeshRenderer>();

    void FindSkinnedRenderers()
    {
        SRbody = CoreSkin("Body");
        SRmomi = CoreSkin(BunmoBones.SideHairSkin);
        SRhair99 = CoreSkin("Hair99");
        SRhair01 = CoreSkin("Hair01");
        SRhair03Reimu = CoreSkin("Hair03Reimu");
        SRhair04Marisa = CoreSkin("Hair04Marisa");
        SRhair05Alice = CoreSkin("Hair05Alice");
        SRhair06Pachu = CoreSkin("Hair06Pachu");
        SRhair07Chirno = CoreSkin("Hair07Chirno");
        SRhair08Remi = CoreSkin("Hair08Remi");
        SRhair09Fran = CoreSkin("Hair09Fran");
        SRhair10Myon = CoreSkin("Hair10Myon");
        SRhair11Sakuya = CoreSkin("Hair11Sakuya");
    }

    /// <summary>reimu and marisa hold theirs in the left side-hair (the second mount is the rich one); alice to
    /// sakuya and the kinds 10–19 float theirs by the spine; chen and the hunters have none.</summary>
    bool FindWeaponBones()
    {
        if (myType == KindReimu || myType == KindMarisa)
        {
            weaponPos = arm2L?.GetChild(0);
            weaponPos02 = arm2L?.GetChild(1);
            return true;
        }
        // Covers kinds 2 to 5 and 10 to 19. Kind 6, and 20 and above, fall through to false, so
        // HideWeaponsAtFirst is not called for them.
        if ((myType >= KindAlice && myType <= KindSakuya) || (myType >= KindFlyingMin && myType < KindPredatorMin))
        {
            weaponPos = spine?.Find("WeaponPos");
            return true;
        }
        return false;
    }

    /// <summary>Offered food never shows a weapon; the fighters and the good-natured keep theirs away for a while.</summary>
    void HideWeaponsAtFirst()
    {
        if (CompareTag(GameTags.Food))
        {
            ShowWeapons(false);
            weaponPos = null;
            weaponPos02 = null;
            return;
        }
        if (myType == KindReimu || myType == KindMarisa || myType == KindMyon || seikaku00 >= 50f)
        {
            weaponTime = Random.Range(-120f, -10f);
            ShowWeapons(false);
        }
    }

    void ShowWeapons(bool on)
    {
        if (weaponPos.Alive()) weaponPos.gameObject.SetActive(on);
        if (weaponPos02.Alive()) weaponPos02.gameObject.SetActive(on);
    }

    void HideWrapCloth()
    {
        var cloth = CoreSkin(BunmoBones.Cloth);
        if (cloth.Alive()) cloth.enabled = false;
    }

    void DrawTalkChaseToiletSongAndFoodTimers()
    {
        talkTime = Random.Range(0f, 10f);
        targetChaseTime = Random.Range(0, 20);
        unkoTime = Random.Range(0, 3) == 0 ? Random.Range(530f, LifeRules.MustGoUnko) : Random.Range(0f, LifeRules.MustGoUnko);
        songTime = Random.Range(0, (int)VoiceRules.SingingAt);
        esaTime = Random.Range(0, 10);
    }
}
