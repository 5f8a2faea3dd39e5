namespace Bunmolia.Game;

// The tables creatures and props read from the hub. Scene content fills them (see Fill); code only reads them.
public partial class BunmoSpawn
{
    /// <summary>Creature templates, one per variant.</summary>
    public GameObject? reimu, marisa, alice, pachu, myon, sakuya, chen, chirno, remi, fran;

    /// <summary>Hat templates, in the order of <see cref="HatModels"/>.</summary>
    public GameObject? hatReimu, hatMarisa, hatAlice, hatPachu, hatMyon, hatSakuya, hatChen, hatChirno, hatRemi, hatFran,
        hatAngel, hatApple, hatFrog, hatGomi, hatKotatsu, hatLemon, hatMelon, hatRabbit, hatSanta, hatUnchi,
        hatMugi, hatKasa, hatBalloon, hatKaiA01, hatKaiA02, hatKaiB01, hatKaiB02, hatKaiC01, hatKaiC02,
        hatFish01, hatFish02, hatUkiwa01, hatCrown01, hatCrown02;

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

    /// <summary>Tag of every wild animal (not the ghosts, which are tagged "Ghost").</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The wild-animal templates that carry <see cref="EnemyTag"/>: every small animal but the ghost.</summary>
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
    /// Fills every table from the game's content, as a scene's editor would. Each call builds fresh
    /// templates and materials, so no two worlds share anything they might change.
    /// </summary>
    public void FillTables()
    {
        reimu = CreatureModels.BuildTemplate(0);
        marisa = CreatureModels.BuildTemplate(1);
        alice = CreatureModels.BuildTemplate(2);
        pachu = CreatureModels.BuildTemplate(3);
        myon = CreatureModels.BuildTemplate(4);
        sakuya = CreatureModels.BuildTemplate(5);
        chen = CreatureModels.BuildTemplate(6);
        chirno = CreatureModels.BuildTemplate(10);
        remi = CreatureModels.BuildTemplate(20);
        fran = CreatureModels.BuildTemplate(21);

        var h = new GameObject?[HatModels.Count];
        for (int i = 0; i < h.Length; i++) h[i] = HatModels.BuildHat(i);
        (hatReimu, hatMarisa, hatAlice, hatPachu, hatMyon, hatSakuya, hatChen, hatChirno, hatRemi, hatFran) =
            (h[0], h[1], h[2], h[3], h[4], h[5], h[6], h[7], h[8], h[9]);
        (hatAngel, hatApple, hatFrog, hatGomi, hatKotatsu, hatLemon, hatMelon, hatRabbit, hatSanta, hatUnchi) =
            (h[10], h[11], h[12], h[13], h[14], h[15], h[16], h[17], h[18], h[19]);
        (hatMugi, hatKasa, hatBalloon, hatKaiA01, hatKaiA02, hatKaiB01, hatKaiB02, hatKaiC01, hatKaiC02) =
            (h[20], h[21], h[22], h[23], h[24], h[25], h[26], h[27], h[28]);
        (hatFish01, hatFish02, hatUkiwa01, hatCrown01, hatCrown02) = (h[29], h[30], h[31], h[32], h[33]);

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
        foreach (var animal in WildAnimalTemplates()) animal.tag = EnemyTag;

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
