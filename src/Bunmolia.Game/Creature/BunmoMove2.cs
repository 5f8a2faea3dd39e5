namespace Bunmolia.Game;

/// <summary>
/// The controller on the root of every Bunmo: its whole record (identity, family, needs, moods, looks,
/// body-part handles, targets, clips). Its two set-up steps are in BunmoMove2.Setup.cs; the life step,
/// locomotion, animation and the reactions live in the other files of this partial class.
/// </summary>
public partial class BunmoMove2 : Behaviour
{
    // ---------------------------------------------------------------- identity, family, scene

    /// <summary>Variant: 0 reimu, 1 marisa, 2 alice, 3 pachu, 4 myon, 5 sakuya, 6 chen, 10 chirno, 20 remi, 21 fran.</summary>
    public int myType;
    /// <summary>Save slot, set by the loader; 0 = none.</summary>
    public int myNumber;
    public string myId = "";
    public string koibitoId = "", mamaId = "", papaId = "", child1Id = "", child2Id = "", child3Id = "";
    public string ane1Id = "", ane2Id = "", ane3Id = "", imo1Id = "", imo2Id = "", imo3Id = "";
    public GameObject? myKoibito, myMama, myPapa, myChild1, myChild2, myChild3, myAne1, myAne2, myAne3, myImo1, myImo2, myImo3;
    public List<GameObject> bunmoes = new();
    public string myName = "";
    public string serifu = "";
    public int language;
    public int messageType = -1;
    public int sceneNum;
    /// <summary>Unborn baby still on a stalk.</summary>
    public bool iamBaby;
    /// <summary>Pregnancy kind: 0 belly, 1 stalk.</summary>
    public int ninshinType;
    public float ninshinTime;
    public int babyModelNum, babyHatModelNum;
    public GameObject? myPlant, myPlantBaby, plant;
    /// <summary>The mother's controller while growing on her stalk.</summary>
    public BunmoMove2? ymoveB;
    public GameObject? myHouse;
    public bool inRoom;
    public bool fridgeFlag;
    /// <summary>Editor: the model carries the skinned hair set (Hair99 … Hair11Sakuya).</summary>
    public bool newType;
    /// <summary>Editor: a cut-up body; set-up stops early and most life steps are skipped.</summary>
    public bool sliced;
    public int childcount = 16;
    /// <summary>Birth-chance setting "baby" (-1 to 2).</summary>
    public int babyKakuritsu;

    // Settings switches copied at the first frame.
    public bool cry, deformation, nobinobi, sugarWater, noSkinHead, hoshokuOn;

    // ---------------------------------------------------------------- needs and vital values

    public float healthTime = 100f;
    public float maxHealth = 100f;
    /// <summary>Remaining lifespan.</summary>
    public float jumyouTime;
    /// <summary>Fullness; hungry at 400 or less.</summary>
    public float kuufukuTime;
    /// <summary>Sleepiness: drowsy at 400, asleep at 490.</summary>
    public float sleepTime;
    public float sutoresu;
    /// <summary>Liking for the player.</summary>
    public float koukando;
    public float natsukiTime;
    /// <summary>Temperament 0–99 (high = good-natured).</summary>
    public float seikaku00;
    public float seiyoku;
    public float seichouEiyou = 1e-4f;
    /// <summary>Body size (uniform scale).</summary>
    public float taichou;
    public float yogoreTime;
    public float temp;
    public float bodyTemp;
    public float hotTime;
    public float waterTime;
    public float swimLevel;
    public float unkoTime;
    public float onaraTime, onaraSpeed;
    public float onaraGamanTime;
    public float poizonTime;
    public float eatTime;
    public float mazuiTime;
    public float bakeTemp, bakeTime;
    public bool baked, bakedOldData;
    public bool kaifuku;
    public float fireTime;
    public float iceCollTime;
    public float toileGoTime;
    public float unkoShotTime;
    public int onaraPosChildCountOld;

    // ---------------------------------------------------------------- moods and social timers

    /// <summary>Mood: negative = sad or upset, -999 dead.</summary>
    public float kanjouTime;
    public float aijouTime;
    public float ikariTime;
    public GameObject? uramiObj;
    public float damageTime, smileTime, kimochiiTime, shazaiTime, toraumaTime, surisuriTime;
    public float helpTime, helpSphereTime;
    public float peroperoTime;
    public GameObject? peroperoTarget;
    public float captureTime, ningenTime, touchBunmoTime, kaeshiteTime, kusaitime;
    public float songTime, danceChangeTime, korokoroTime, nobinobiTime;
    public float talkTime, voiceTime, mustVoice;
    /// <summary>The weapon shows while this is above 0.</summary>
    public float weaponTime;
    public float takaraPlayTime;
    /// <summary>Land-hop permit: a hop on land needs it above 0.</summary>
    public float kokohoreTime;
    public float esaTime, ikiTime;
    public float deadCount, deadTime;
    /// <summary>The life steps wait this long after the first frame.</summary>
    public float startTime = 0.5f;
    public float saveTime, skinTime;
    public float windTime;
    public float namidaScaleR, namidaScaleL;
    public bool ikareFlag;
    public string kanashiminoRiyuu = "";
    public string lastFood = "";
    public GameObject? kikenNingen;
    /// <summary>The frame time, cached at the start of each life step.</summary>
    public float deltaTime;

    // ---------------------------------------------------------------- movement

    public float moveSpeed = 0.5f;
    public float jumpPower = 0.5f;
    public float moveTime, dashTime, runTime, flyTime, swimTime, rndmTargetTime, targetChaseTime;
    public float backtime, checkStopTime, osoraGroundTime, vacuumTime, hoshokuTime;
    public Vector3 targetPos, rndmTargetPos, oldPosition, backReturnBias, hippariLocalPos;
    public bool flyFlag, osoraFlag, rope, pressControllA;
    public Transform? hippariObj;
    public GameObject? vacuumObj;
    public Collider? vacuumCol;
    public Transform? hoshokuMouth;
    public GameObject? myTakara;
    public Rigidbody? takaraRigid;
    public Rigidbody? carryRigid;
    public GameObject? waterObj;

    // ---------------------------------------------------------------- perception

    public float searchTime, inRoomCheckTime;
    public GameObject? sphereKyoufu;
    // Candidate lists: fixed slots filled by the search sphere; an empty or gone slot is free.
    public GameObject?[] targetBunmos = new GameObject?[CreatureSlots];
    public GameObject? targetBunmo, targetCryBunmo;
    public GameObject?[] targetFoods = new GameObject?[FoodSlots];
    public GameObject? targetFood;
    public GameObject?[] targetHouses = new GameObject?[HouseSlots];
    public GameObject? targetHouse;
    public GameObject?[] targetKikens = new GameObject?[DangerSlots];
    public GameObject? targetKiken;
    public GameObject?[] targetToilets = new GameObject?[ToiletSlots];
    public GameObject? targetToilet;
    public GameObject?[] targetToys = new GameObject?[ToySlots];
    public GameObject? targetToy;
    public GameObject?[] targetHats = new GameObject?[HatSlots];
    public GameObject? targetHat;
    public GameObject?[] targetMomis = new GameObject?[SideHairSlots];
    public GameObject? targetMomi;
    public GameObject?[] targetEnemys = new GameObject?[EnemySlots];
    public GameObject? targetEnemy;
    public GameObject?[] targetGhosts = new GameObject?[GhostSlots];
    public GameObject? targetGhost;
    public GameObject? targetObj, talkObj, helpObj, aiteObj;

    // ---------------------------------------------------------------- appearance

    public int reqHatNumber, nowHatNumber;
    public int reqHairNumber, hairNumber;
    public int reqCostume, nowCostume;
    public int reqSkin, nowSkin = -999;
    public int orijinalMomiStyleR, orijinalMomiStyleL;
    public int reqMomiStyleR, reqMomiStyleL;
    public int nowMomizdtyleR = -1, nowMomizdtyleL = -1;
    /// <summary>Editor: above 0 the body is squashed.</summary>
    public int bodyDamage;
    public float momiageSizeR00, momiageSizeL00, momiageSizeR01, momiageSizeR03, momiageSizeL01, momiageSizeL03;
    public float price;
    public Vector3 hatPositionRec;
    public bool rich;
    public GameObject? myHat, myHat00, myMomiageL, myMomiageR;
    /// <summary>Editor: the dirt overlay child.</summary>
    public GameObject? yogore;

    // ---------------------------------------------------------------- body handles (first frame)

    public Transform? bunmoCore, onaka, weePos, spine, onaraPos;
    public Transform? kuchi, bero, kuchiUp, yodare;
    public Transform? hoppeR, hoppeL, mayuR, mayuL;
    public Transform? mabutaUpR, mabutaUpL, mabutaDownR, mabutaDownL;
    public Transform? hatPos;
    public Transform? arm0R, arm0L, arm2R, arm2L;
    /// <summary>Rest local positions of arm2R / arm2L.</summary>
    public Vector3 momiFixR, momiFixL;
    public Transform? carryPos, carryEsaPos, plantPos;
    public Transform? eyeR, eyeL;
    public Transform? namidaR, namidaL, namidaBallR, namidaBallL;
    public Transform? weaponPos, weaponPos02;

    public MeshRenderer? MRnamidaR, MRnamidaL, MRnamidaBallR, MRnamidaBallL, MRhoppeR, MRhoppeL;
    public SkinnedMeshRenderer? SRbody, SRmomi, SRhair99, SRhair01, SRhair03Reimu, SRhair04Marisa, SRhair05Alice,
        SRhair06Pachu, SRhair07Chirno, SRhair08Remi, SRhair09Fran, SRhair10Myon, SRhair11Sakuya;

    public Transform? myTransform;
    public Rigidbody? rigidY;
    public Animator? animator;
    public AudioSource? audioS;
    /// <summary>The world state hub on the main camera, found at creation.</summary>
    public BunmoSpawn? bunmoSpawn;
    /// <summary>The name label's text and its object.</summary>
    public TextMesh? textName;
    public GameObject? myNameObj;

    // ---------------------------------------------------------------- auxiliary objects it made

    public GameObject? iki, onara, star, starSil, kokohore, namidaSphereR, namidaSphereL, donut, wee, fire, steam;
    public GameObject? sphereKazoku, sphereTalk;

    // ---------------------------------------------------------------- editor templates and settings

    public GameObject? kyoufuSphereObj, ikiObj, onara01Obj, niku, momiageObj, punchObj, punch02Obj, heartObj;
    public GameObject? flowerObj, starObj, nameObj, weeObj, namidaObj;
    public AudioClip? wind;
    public int inRoomLayer, esaLayer, whatGround;
    /// <summary>Forced animation speed; 0 = none.</summary>
    public float reqAnimSpeed;
    /// <summary>Gate no code changes: the creature moves only while it is 8 or less.</summary>
    public int updateLimiter;

    // ---------------------------------------------------------------- sound

    public AudioClip? kakegoeClip, voiceClip;
    public AudioClip? reimuu, marisaa, arisuu, pachurii, chirunoo, remiryaa, frannn;
    public AudioClip? okaa, otou, ochibi, onee, imou, peroperoVoice;
    public AudioClip[] umareruVoice = Array.Empty<AudioClip>(), songVoiceA = Array.Empty<AudioClip>(), songVoiceC = Array.Empty<AudioClip>();
    public AudioClip[] kusaiVoice = Array.Empty<AudioClip>(), kimochiiVoice = Array.Empty<AudioClip>(), kimochiiVoiceC = Array.Empty<AudioClip>();
    public AudioClip[] gomenVoice = Array.Empty<AudioClip>(), doushiteVoice = Array.Empty<AudioClip>(), atsuiVoice = Array.Empty<AudioClip>();
    public AudioClip[] samuiVoice = Array.Empty<AudioClip>(), kaeshiteVoice = Array.Empty<AudioClip>(), sekiVoice = Array.Empty<AudioClip>();
    public AudioClip[] korokoroVoice = Array.Empty<AudioClip>(), kakegoe = Array.Empty<AudioClip>(), kakegoeRankC = Array.Empty<AudioClip>();
    public AudioClip[] yorokobi = Array.Empty<AudioClip>(), yorokobiRankC = Array.Empty<AudioClip>(), kuufukuKoe = Array.Empty<AudioClip>();
    public AudioClip[] nemuiKoe = Array.Empty<AudioClip>(), ikariKoe = Array.Empty<AudioClip>(), ikariKoeRankC = Array.Empty<AudioClip>();
    public AudioClip[] nakiGoe = Array.Empty<AudioClip>(), nakiGoeRankC = Array.Empty<AudioClip>(), surisuriGoe = Array.Empty<AudioClip>();
    public AudioClip[] akachanDekita = Array.Empty<AudioClip>(), akachanOokiku = Array.Empty<AudioClip>(), imoutoOokiku = Array.Empty<AudioClip>();
    public AudioClip[] shinpaiVoice = Array.Empty<AudioClip>(), chuuiVoice = Array.Empty<AudioClip>(), asoboVoice = Array.Empty<AudioClip>();
    public AudioClip[] eatVoice = Array.Empty<AudioClip>(), eatVoiceC = Array.Empty<AudioClip>(), eatVoice_Mazui = Array.Empty<AudioClip>();
    public AudioClip[] eatVoiceC_Mazui = Array.Empty<AudioClip>(), eatVoice_Cake = Array.Empty<AudioClip>(), eatVoiceC_Cake = Array.Empty<AudioClip>();
    public AudioClip[] ningenOhayou = Array.Empty<AudioClip>(), ningenKonichiwa = Array.Empty<AudioClip>(), ningenKonbanwa = Array.Empty<AudioClip>();
    public AudioClip[] gohanda = Array.Empty<AudioClip>(), gohanda_Leaf = Array.Empty<AudioClip>(), gohanda_Cake = Array.Empty<AudioClip>();
    public AudioClip[] darekairu = Array.Empty<AudioClip>(), osoraVoice = Array.Empty<AudioClip>(), ikareVoice = Array.Empty<AudioClip>();
    public AudioClip[] ununVoice = Array.Empty<AudioClip>(), poizonVoice = Array.Empty<AudioClip>(), rainVoice = Array.Empty<AudioClip>();
    public AudioClip[] fireVoice = Array.Empty<AudioClip>();

    // ---------------------------------------------------------------- present on the template, read by no rule

    public int osu;
    public bool playMode2D;
    public int roomNum;
    public float koushoKyoufu, danceMomiUp;
    public bool iHaveHouse;
    public float houseCheckTime, talkSpeakTime, urusaiTime, theBeat, hoppeRandom;
    public int targetLayer;
    public List<GameObject> targetCryBunmos = new();
    public GameObject? uwakiObj, sphereVoice;
    public Transform? momiRhand, momiLhand;
    public GameObject? unko, myFood;
    public bool osoraTonderu;
    /// <summary>Changed by no rule; food may be bitten while it is 0 or less.</summary>
    public float foodSearchTime;
}
