namespace Bunmolia.Game;

// The tables creatures and props read from the hub. Scene content fills them (see Fill); code only reads them.
public partial class BunmoSpawn
{
    // The creature and hat templates are the dearest part of the tables, so after FillTables each one is
    // built the first time something reads it and then kept: a stage where only some kinds of creature
    // live never pays for the others, and no hat is built before one is needed. Building draws no game
    // random numbers, so when a template is made changes nothing a creature does. Setting one by hand
    // (null too) counts as made.
    GameObject?[] variantTable = new GameObject?[CreatureModels.VariantTypes.Length];
    bool[] variantMade = new bool[CreatureModels.VariantTypes.Length];
    GameObject?[] hatTable = new GameObject?[HatModels.Count];
    bool[] hatMade = new bool[HatModels.Count];
    /// <summary>FillTables ran: templates and hats not yet made are built when first read.</summary>
    bool buildOnDemand;

    GameObject? Variant(int i)
    {
        if (buildOnDemand && !variantMade[i])
        {
            variantTable[i] = CreatureModels.BuildTemplate(CreatureModels.VariantTypes[i]);
            variantMade[i] = true;
        }
        return variantTable[i];
    }

    void SetVariant(int i, GameObject? template)
    {
        variantTable[i] = template;
        variantMade[i] = true;
    }

    GameObject? Hat(int i)
    {
        if (buildOnDemand && !hatMade[i])
        {
            hatTable[i] = HatModels.BuildHat(i);
            hatMade[i] = true;
        }
        return hatTable[i];
    }

    void SetHat(int i, GameObject? template)
    {
        hatTable[i] = template;
        hatMade[i] = true;
    }

    /// <summary>Creature templates, one per variant.</summary>
    public GameObject? reimu { get => Variant(0); set => SetVariant(0, value); }
    public GameObject? marisa { get => Variant(1); set => SetVariant(1, value); }
    public GameObject? alice { get => Variant(2); set => SetVariant(2, value); }
    public GameObject? pachu { get => Variant(3); set => SetVariant(3, value); }
    public GameObject? myon { get => Variant(4); set => SetVariant(4, value); }
    public GameObject? sakuya { get => Variant(5); set => SetVariant(5, value); }
    public GameObject? chen { get => Variant(6); set => SetVariant(6, value); }
    public GameObject? chirno { get => Variant(7); set => SetVariant(7, value); }
    public GameObject? remi { get => Variant(8); set => SetVariant(8, value); }
    public GameObject? fran { get => Variant(9); set => SetVariant(9, value); }

    /// <summary>Hat templates, in the order of <see cref="HatModels"/>.</summary>
    public GameObject? hatReimu { get => Hat(0); set => SetHat(0, value); }
    public GameObject? hatMarisa { get => Hat(1); set => SetHat(1, value); }
    public GameObject? hatAlice { get => Hat(2); set => SetHat(2, value); }
    public GameObject? hatPachu { get => Hat(3); set => SetHat(3, value); }
    public GameObject? hatMyon { get => Hat(4); set => SetHat(4, value); }
    public GameObject? hatSakuya { get => Hat(5); set => SetHat(5, value); }
    public GameObject? hatChen { get => Hat(6); set => SetHat(6, value); }
    public GameObject? hatChirno { get => Hat(7); set => SetHat(7, value); }
    public GameObject? hatRemi { get => Hat(8); set => SetHat(8, value); }
    public GameObject? hatFran { get => Hat(9); set => SetHat(9, value); }
    public GameObject? hatAngel { get => Hat(10); set => SetHat(10, value); }
    public GameObject? hatApple { get => Hat(11); set => SetHat(11, value); }
    public GameObject? hatFrog { get => Hat(12); set => SetHat(12, value); }
    public GameObject? hatGomi { get => Hat(13); set => SetHat(13, value); }
    public GameObject? hatKotatsu { get => Hat(14); set => SetHat(14, value); }
    public GameObject? hatLemon { get => Hat(15); set => SetHat(15, value); }
    public GameObject? hatMelon { get => Hat(16); set => SetHat(16, value); }
    public GameObject? hatRabbit { get => Hat(17); set => SetHat(17, value); }
    public GameObject? hatSanta { get => Hat(18); set => SetHat(18, value); }
    public GameObject? hatUnchi { get => Hat(19); set => SetHat(19, value); }
    public GameObject? hatMugi { get => Hat(20); set => SetHat(20, value); }
    public GameObject? hatKasa { get => Hat(21); set => SetHat(21, value); }
    public GameObject? hatBalloon { get => Hat(22); set => SetHat(22, value); }
    public GameObject? hatKaiA01 { get => Hat(23); set => SetHat(23, value); }
    public GameObject? hatKaiA02 { get => Hat(24); set => SetHat(24, value); }
    public GameObject? hatKaiB01 { get => Hat(25); set => SetHat(25, value); }
    public GameObject? hatKaiB02 { get => Hat(26); set => SetHat(26, value); }
    public GameObject? hatKaiC01 { get => Hat(27); set => SetHat(27, value); }
    public GameObject? hatKaiC02 { get => Hat(28); set => SetHat(28, value); }
    public GameObject? hatFish01 { get => Hat(29); set => SetHat(29, value); }
    public GameObject? hatFish02 { get => Hat(30); set => SetHat(30, value); }
    public GameObject? hatUkiwa01 { get => Hat(31); set => SetHat(31, value); }
    public GameObject? hatCrown01 { get => Hat(32); set => SetHat(32, value); }
    public GameObject? hatCrown02 { get => Hat(33); set => SetHat(33, value); }

    /// <summary>The template a hat number wears (see <see cref="HatModels.IndexOfNumber"/>); null for 0 or less.</summary>
    public GameObject? HatTemplateOf(int hatNumber)
    {
        int i = HatModels.IndexOfNumber(hatNumber);
        return i < 0 ? null : Hat(i);
    }

    /// <summary>Wild food left near outdoor creatures: leaf, mushroom, acorn, orange, banana, egg, cheese, fish.</summary>
    public GameObject? leafObj, kinokoObj, donguriObj, orangeObj, bananaObj, eggObj, cheaseObj, fishObj;

    /// <summary>Small animals the loader spawns.</summary>
    public GameObject? antObj, beeObj, butterflyObj, dragonflyObj, frogObj, ghostObj, ladybugObj, quailObj, spiderObj;

    /// <summary>Clean-and-happy sparkles.</summary>
    public GameObject? starGold, starSilber;
    /// <summary>The stalk a baby grows on.</summary>
    public GameObject? babyPlant;
    /// <summary>The donut outfit.</summary>
    public GameObject? donut01;
    /// <summary>One-shot sound objects: 01 for sales, bins and props; 02 for hits and hazards.</summary>
    public GameObject? DeathSound01, DeathSound02;
    /// <summary>Looped by a dead creature and at the player's death.</summary>
    public AudioClip? deadMusic;

    /// <summary>Body materials. "Old" serves creatures with belly pregnancies, "Baked" baked creatures.</summary>
    public Material? normal01, yogore01, hot01, hotHot01, cold01;
    public Material? normal01Old, yogore01Old, hot01Old, hotHot01Old, cold01Old;
    public Material? normalBaked, hotBaked, hotHotBaked, coldBaked;
    public Material? normalBakedOld, hotBakedOld, hotHotBakedOld, coldBakedOld;

    /// <summary>Wrap-cloth materials by costume number.</summary>
    public Material? okurumiPink, okurumiMizu, okurumiYellow, okurumiGreen, okurumiOrange, okurumiPerple, okurumiBinbou;

    /// <summary>Body shaders by graphics level and the tints that go with them.</summary>
    public string? basic, lighted, lighted00;
    public Color lightedColor = Color.white, lightedColor00 = Color.white;

    /// <summary>The flame for burning hats and props.</summary>
    public GameObject? fire;
    /// <summary>The flower stalk of the plant beds.</summary>
    public GameObject? bunmoFlower;
    public GameObject? bunmobody01, yogore;

    /// <summary>The wild-animal templates that carry <see cref="GameTags.Enemy"/>: every small animal but the ghost.</summary>
    IEnumerable<GameObject> WildAnimalTemplates()
    {
        foreach (var t in new[] { antObj, beeObj, butterflyObj, dragonflyObj, frogObj, ladybugObj, quailObj, spiderObj })
            if (t != null) yield return t;
    }

    /// <summary>The creature template of a variant code; null for a code no variant has.</summary>
    public GameObject? TemplateOf(int myType) => myType switch
    {
        0 => reimu, 1 => marisa, 2 => alice, 3 => pachu, 4 => myon, 5 => sakuya, 6 => chen,
        10 => chirno, 20 => remi, 21 => fran, _ => null,
    };

    /// <summary>
    /// Fills every table from the game's content, as a scene's editor would. Each hub gets fresh
    /// templates and materials, so no two worlds share anything they might change; the creature and
    /// hat templates are built when first read (see above), so calling this again drops the ones made
    /// so far and the next reads build them afresh.
    /// </summary>
    public void FillTables()
    {
        Array.Clear(variantTable);
        Array.Clear(variantMade);
        Array.Clear(hatTable);
        Array.Clear(hatMade);
        buildOnDemand = true;
        joystick = PlayerContent.DualPadTemplate();

        leafObj = PropModels.BuildLeaf();
        kinokoObj = PropModels.BuildKinoko();
        donguriObj = PropModels.BuildDonguri();
        orangeObj = PropModels.BuildOrange();
        bananaObj = PropModels.BuildBanana();
        eggObj = PropModels.BuildEgg();
        cheaseObj = PropModels.BuildChease();
        fishObj = PropModels.BuildFish();

        antObj = PropModels.BuildAnt();
        beeObj = PropModels.BuildBee();
        butterflyObj = PropModels.BuildButterfly();
        dragonflyObj = PropModels.BuildDragonfly();
        frogObj = PropModels.BuildFrog();
        ghostObj = PropModels.BuildGhost();
        ladybugObj = PropModels.BuildLadybug();
        quailObj = PropModels.BuildQuail();
        spiderObj = PropModels.BuildSpider();
        // the loader counts wild animals by their tag and creatures file them by it; ghosts keep their own
        foreach (var animal in WildAnimalTemplates()) animal.tag = GameTags.Enemy;

        starGold = PropModels.BuildStarGold();
        starSilber = PropModels.BuildStarSilber();
        babyPlant = PropModels.BuildBabyPlant();
        donut01 = PropModels.BuildDonut();
        DeathSound01 = PropModels.BuildDeathSound01();
        DeathSound02 = PropModels.BuildDeathSound02();
        deadMusic = PropModels.BuildDeadMusic();
        fire = PropModels.BuildFire();
        bunmoFlower = PropModels.BuildBunmoFlower();
        bunmobody01 = PropModels.BuildBunmoBody01();
        yogore = PropModels.BuildYogore();

        var b = CreatureMaterials.BodyMaterials();
        (normal01, yogore01, hot01, hotHot01, cold01) = (b[0], b[1], b[2], b[3], b[4]);
        (normal01Old, yogore01Old, hot01Old, hotHot01Old, cold01Old) = (b[5], b[6], b[7], b[8], b[9]);
        (normalBaked, hotBaked, hotHotBaked, coldBaked) = (b[10], b[11], b[12], b[13]);
        (normalBakedOld, hotBakedOld, hotHotBakedOld, coldBakedOld) = (b[14], b[15], b[16], b[17]);

        var w = CreatureMaterials.WrapClothMaterials();
        (okurumiPink, okurumiMizu, okurumiYellow, okurumiGreen, okurumiOrange, okurumiPerple, okurumiBinbou) =
            (w[0], w[1], w[2], w[3], w[4], w[5], w[6]);

        basic = CreatureMaterials.ShaderBasic;
        lighted = CreatureMaterials.ShaderLighted;
        lighted00 = CreatureMaterials.ShaderLighted00;
        lightedColor = CreatureMaterials.LightedColor;
        lightedColor00 = CreatureMaterials.LightedColor00;
    }
}
