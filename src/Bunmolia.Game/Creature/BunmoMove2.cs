namespace Bunmolia.Game;

/// <summary>
/// The controller on the root of every Bunmo: its whole record (identity, family, needs, moods, looks,
/// body-part handles, targets, clips). Its two set-up steps are in BunmoMove2.Setup.cs; the life step,
/// locomotion, animation and the reactions live in the other files of this partial class.
/// </summary>
public partial class BunmoMove2 : Behaviour
{
    // ---------------------------------------------------------------- set on the template by the model builder

    /// <summary>Variant: 0 reimu, 1 marisa, 2 alice, 3 pachu, 4 myon, 5 sakuya, 6 chen, 10 chirno, 20 remi, 21 fran.</summary>
    public int myType;
    /// <summary>The model carries the skinned hair set (Hair99 … Hair11Sakuya).</summary>
    public bool newType;
    /// <summary>A cut-up body; set-up stops early and most life steps are skipped.</summary>
    public bool sliced;
    /// <summary>Above 0 the body is squashed.</summary>
    public int bodyDamage;
    /// <summary>The dirt overlay child.</summary>
    public GameObject? yogore;
    /// <summary>Template of the search sphere.</summary>
    public GameObject? kyoufuSphereObj;
    /// <summary>Template of the breath puff.</summary>
    public GameObject? ikiObj;
    /// <summary>Template of the fart cloud.</summary>
    public GameObject? onara01Obj;
    /// <summary>Template of the meat chunk left when the body bursts.</summary>
    public GameObject? niku;
    /// <summary>Template of a torn side-hair.</summary>
    public GameObject? momiageObj;
    /// <summary>Template of the punch effect.</summary>
    public GameObject? punchObj;
    /// <summary>Template of the second punch effect.</summary>
    public GameObject? punch02Obj;
    /// <summary>Template of the heart effect.</summary>
    public GameObject? heartObj;
    /// <summary>Template of the flower effect.</summary>
    public GameObject? flowerObj;
    /// <summary>Template of the sparkles.</summary>
    public GameObject? starObj;
    /// <summary>Template of the name label.</summary>
    public GameObject? nameObj;
    /// <summary>Template of the wee effect.</summary>
    public GameObject? weeObj;
    /// <summary>Template of a tear sphere.</summary>
    public GameObject? namidaObj;
    /// <summary>The gust clip.</summary>
    public AudioClip? wind;
    /// <summary>Layer mask of the roof test.</summary>
    public int inRoomLayer;
    /// <summary>Layer mask of line-of-sight blockers.</summary>
    public int esaLayer;
    /// <summary>Layer mask of the ground.</summary>
    public int whatGround;
    /// <summary>Forced animation speed; 0 = none.</summary>
    public float reqAnimSpeed;
    /// <summary>Gate no code changes: the creature moves only while it is 8 or less.</summary>
    public int updateLimiter;
    /// <summary>Call of the variant name "reimu" (a partner's name).</summary>
    public AudioClip? reimuu;
    /// <summary>Call of the variant name "marisa" (a partner's name).</summary>
    public AudioClip? marisaa;
    /// <summary>Call of the variant name "alice" (a partner's name).</summary>
    public AudioClip? arisuu;
    /// <summary>Call of the variant name "pachu" (a partner's name).</summary>
    public AudioClip? pachurii;
    /// <summary>Call of the variant name "chirno" (a partner's name).</summary>
    public AudioClip? chirunoo;
    /// <summary>Call of the variant name "remi" (a partner's name).</summary>
    public AudioClip? remiryaa;
    /// <summary>Call of the variant name "fran" (a partner's name).</summary>
    public AudioClip? frannn;
    /// <summary>Call for the mother.</summary>
    public AudioClip? okaa;
    /// <summary>Call for the father.</summary>
    public AudioClip? otou;
    /// <summary>Call for the little one.</summary>
    public AudioClip? ochibi;
    /// <summary>Call for the elder sister.</summary>
    public AudioClip? onee;
    /// <summary>Call for the younger sister.</summary>
    public AudioClip? imou;
    /// <summary>Licking sound.</summary>
    public AudioClip? peroperoVoice;
    /// <summary>Clips: being born.</summary>
    public AudioClip[] umareruVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: songs.</summary>
    public AudioClip[] songVoiceA = Array.Empty<AudioClip>();
    /// <summary>Clips: songs (for creatures of temperament 50 or less).</summary>
    public AudioClip[] songVoiceC = Array.Empty<AudioClip>();
    /// <summary>Clips: something smells.</summary>
    public AudioClip[] kusaiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: feels good.</summary>
    public AudioClip[] kimochiiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: feels good (for creatures of temperament 50 or less).</summary>
    public AudioClip[] kimochiiVoiceC = Array.Empty<AudioClip>();
    /// <summary>Clips: sorry.</summary>
    public AudioClip[] gomenVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: why?.</summary>
    public AudioClip[] doushiteVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: hot.</summary>
    public AudioClip[] atsuiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: cold.</summary>
    public AudioClip[] samuiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: give it back.</summary>
    public AudioClip[] kaeshiteVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: coughing.</summary>
    public AudioClip[] sekiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: rolling.</summary>
    public AudioClip[] korokoroVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: calls while moving.</summary>
    public AudioClip[] kakegoe = Array.Empty<AudioClip>();
    /// <summary>Clips: calls while moving (for creatures of temperament 50 or less).</summary>
    public AudioClip[] kakegoeRankC = Array.Empty<AudioClip>();
    /// <summary>Clips: joy.</summary>
    public AudioClip[] yorokobi = Array.Empty<AudioClip>();
    /// <summary>Clips: joy (for creatures of temperament 50 or less).</summary>
    public AudioClip[] yorokobiRankC = Array.Empty<AudioClip>();
    /// <summary>Clips: hungry.</summary>
    public AudioClip[] kuufukuKoe = Array.Empty<AudioClip>();
    /// <summary>Clips: sleepy (read by no rule).</summary>
    public AudioClip[] nemuiKoe = Array.Empty<AudioClip>();
    /// <summary>Clips: anger.</summary>
    public AudioClip[] ikariKoe = Array.Empty<AudioClip>();
    /// <summary>Clips: anger (for creatures of temperament 50 or less).</summary>
    public AudioClip[] ikariKoeRankC = Array.Empty<AudioClip>();
    /// <summary>Clips: crying.</summary>
    public AudioClip[] nakiGoe = Array.Empty<AudioClip>();
    /// <summary>Clips: crying (for creatures of temperament 50 or less).</summary>
    public AudioClip[] nakiGoeRankC = Array.Empty<AudioClip>();
    /// <summary>Clips: cheek-rubbing.</summary>
    public AudioClip[] surisuriGoe = Array.Empty<AudioClip>();
    /// <summary>Clips: a baby is coming.</summary>
    public AudioClip[] akachanDekita = Array.Empty<AudioClip>();
    /// <summary>Clips: the baby has grown.</summary>
    public AudioClip[] akachanOokiku = Array.Empty<AudioClip>();
    /// <summary>Clips: the little sister has grown.</summary>
    public AudioClip[] imoutoOokiku = Array.Empty<AudioClip>();
    /// <summary>Clips: worried.</summary>
    public AudioClip[] shinpaiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: warning.</summary>
    public AudioClip[] chuuiVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: let's play.</summary>
    public AudioClip[] asoboVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: eating.</summary>
    public AudioClip[] eatVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: eating (for creatures of temperament 50 or less).</summary>
    public AudioClip[] eatVoiceC = Array.Empty<AudioClip>();
    /// <summary>Clips: eating something nasty.</summary>
    public AudioClip[] eatVoice_Mazui = Array.Empty<AudioClip>();
    /// <summary>Clips: eating something nasty (for creatures of temperament 50 or less).</summary>
    public AudioClip[] eatVoiceC_Mazui = Array.Empty<AudioClip>();
    /// <summary>Clips: eating cake.</summary>
    public AudioClip[] eatVoice_Cake = Array.Empty<AudioClip>();
    /// <summary>Clips: eating cake (for creatures of temperament 50 or less).</summary>
    public AudioClip[] eatVoiceC_Cake = Array.Empty<AudioClip>();
    /// <summary>Clips: good morning to the player.</summary>
    public AudioClip[] ningenOhayou = Array.Empty<AudioClip>();
    /// <summary>Clips: hello to the player.</summary>
    public AudioClip[] ningenKonichiwa = Array.Empty<AudioClip>();
    /// <summary>Clips: good evening to the player.</summary>
    public AudioClip[] ningenKonbanwa = Array.Empty<AudioClip>();
    /// <summary>Clips: food!.</summary>
    public AudioClip[] gohanda = Array.Empty<AudioClip>();
    /// <summary>Clips: leaves!.</summary>
    public AudioClip[] gohanda_Leaf = Array.Empty<AudioClip>();
    /// <summary>Clips: cake!.</summary>
    public AudioClip[] gohanda_Cake = Array.Empty<AudioClip>();
    /// <summary>Clips: who is there?.</summary>
    public AudioClip[] darekairu = Array.Empty<AudioClip>();
    /// <summary>Clips: held in the air.</summary>
    public AudioClip[] osoraVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: furious.</summary>
    public AudioClip[] ikareVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: straining.</summary>
    public AudioClip[] ununVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: poisoned.</summary>
    public AudioClip[] poizonVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: rain.</summary>
    public AudioClip[] rainVoice = Array.Empty<AudioClip>();
    /// <summary>Clips: fire.</summary>
    public AudioClip[] fireVoice = Array.Empty<AudioClip>();

    // ---------------------------------------------------------------- identity, family, scene

    /// <summary>Save slot, set by the loader; 0 = none.</summary>
    public int myNumber;
    /// <summary>Own id: a random integer 1–9998 formatted with "{0, 4}".</summary>
    public string myId = "";
    /// <summary>Id of the partner; "   0" = none.</summary>
    public string koibitoId = "";
    /// <summary>Id of the mother; "   0" = none.</summary>
    public string mamaId = "";
    /// <summary>Id of the father; "   0" = none.</summary>
    public string papaId = "";
    /// <summary>Id of child 1; "   0" = none.</summary>
    public string child1Id = "";
    /// <summary>Id of child 2; "   0" = none.</summary>
    public string child2Id = "";
    /// <summary>Id of child 3; "   0" = none.</summary>
    public string child3Id = "";
    /// <summary>Id of elder sister 1; "   0" = none.</summary>
    public string ane1Id = "";
    /// <summary>Id of elder sister 2; "   0" = none.</summary>
    public string ane2Id = "";
    /// <summary>Id of elder sister 3; "   0" = none.</summary>
    public string ane3Id = "";
    /// <summary>Id of younger sister 1; "   0" = none.</summary>
    public string imo1Id = "";
    /// <summary>Id of younger sister 2; "   0" = none.</summary>
    public string imo2Id = "";
    /// <summary>Id of younger sister 3; "   0" = none.</summary>
    public string imo3Id = "";
    /// <summary>The partner, found by the family search.</summary>
    public GameObject? myKoibito;
    /// <summary>The mother, found by the family search.</summary>
    public GameObject? myMama;
    /// <summary>The father, found by the family search.</summary>
    public GameObject? myPapa;
    /// <summary>Child 1, found by the family search.</summary>
    public GameObject? myChild1;
    /// <summary>Child 2, found by the family search.</summary>
    public GameObject? myChild2;
    /// <summary>Child 3, found by the family search.</summary>
    public GameObject? myChild3;
    /// <summary>Elder sister 1, found by the family search.</summary>
    public GameObject? myAne1;
    /// <summary>Elder sister 2, found by the family search.</summary>
    public GameObject? myAne2;
    /// <summary>Elder sister 3, found by the family search.</summary>
    public GameObject? myAne3;
    /// <summary>Younger sister 1, found by the family search.</summary>
    public GameObject? myImo1;
    /// <summary>Younger sister 2, found by the family search.</summary>
    public GameObject? myImo2;
    /// <summary>Younger sister 3, found by the family search.</summary>
    public GameObject? myImo3;
    /// <summary>All creatures of the scene, gathered by the save step for the family search.</summary>
    public List<GameObject> bunmoes = new();
    /// <summary>Name given by the player.</summary>
    public string myName = "";
    /// <summary>Current line of dialogue.</summary>
    public string serifu = "";
    /// <summary>Copied from the hub.</summary>
    public int language;
    /// <summary>Dialogue message selector.</summary>
    public int messageType = -1;
    /// <summary>Stage number of the creature; the hub's stageNum, taken at the first frame.</summary>
    public int sceneNum;
    /// <summary>Unborn baby still on a stalk.</summary>
    public bool iamBaby;
    /// <summary>Pregnancy kind: 0 belly, 1 stalk.</summary>
    public int ninshinType;
    /// <summary>Pregnancy progress.</summary>
    public float ninshinTime;
    /// <summary>Variant of the expected baby.</summary>
    public int babyModelNum;
    /// <summary>Hat of the expected baby.</summary>
    public int babyHatModelNum;
    /// <summary>The stalk the creature grows on.</summary>
    public GameObject? myPlant;
    /// <summary>The baby growing on this creature's stalk.</summary>
    public GameObject? myPlantBaby;
    /// <summary>This creature's own stalk object.</summary>
    public GameObject? plant;
    /// <summary>The mother's controller while growing on her stalk.</summary>
    public BunmoMove2? ymoveB;
    /// <summary>House the creature has adopted.</summary>
    public GameObject? myHouse;
    /// <summary>Creature is indoors (under a roof or in an indoor zone).</summary>
    public bool inRoom;
    /// <summary>Creature is inside a fridge zone.</summary>
    public bool fridgeFlag;
    /// <summary>The temperature zones the creature is inside, the one entered last at the end; the ambient step takes its temperature.</summary>
    [NonCloned] public List<TempChanger>? tempZones;
    /// <summary>Child-count threshold used by the encounter rules and the voice selection.</summary>
    public int childcount = 16;
    /// <summary>Birth-chance setting "baby" (-1 to 2).</summary>
    public int babyKakuritsu;
    // Settings switches copied at the first frame.
    /// <summary>The hub's crying switch, copied at the first frame.</summary>
    public bool cry;
    /// <summary>Setting "deformation" is on (≠ 0), copied at the first frame.</summary>
    public bool deformation;
    /// <summary>Setting "nobinobi" is on: the stretching idle, copied at the first frame.</summary>
    public bool nobinobi;
    /// <summary>Setting "sugarWater" is on, copied at the first frame.</summary>
    public bool sugarWater;
    /// <summary>True when setting "noSkinHead" is 0, copied at the first frame.</summary>
    public bool noSkinHead;
    /// <summary>Setting "hoshokuOn" is 1: creatures may eat other creatures.</summary>
    public bool hoshokuOn;

    // ---------------------------------------------------------------- needs and vital values

    /// <summary>Health; clamped to ≤ 100 each frame; ≤ 0 is death. Exactly 40 is nudged to 39.9999.</summary>
    public float healthTime = 100f;
    /// <summary>Always reset to 100.</summary>
    public float maxHealth = 100f;
    /// <summary>Remaining lifespan.</summary>
    public float jumyouTime;
    /// <summary>Fullness; hungry at 400 or less.</summary>
    public float kuufukuTime;
    /// <summary>Sleepiness: drowsy at 400, asleep at 490.</summary>
    public float sleepTime;
    /// <summary>Stress, random 0–50; ≥ 80 apologetic, ≥ 90 furious.</summary>
    public float sutoresu;
    /// <summary>Liking for the player.</summary>
    public float koukando;
    /// <summary>Attachment countdown: set by touch and the voice selection, counted down by the life step; only Target() reads it (while positive the creature turns to the player).</summary>
    public float natsukiTime;
    /// <summary>Temperament 0–99 (high = good-natured).</summary>
    public float seikaku00;
    /// <summary>Libido: reimu 0–9999, marisa 5000–9999, alice 7000–9999, pachu 0–4000, other types 0–9999.</summary>
    public float seiyoku;
    /// <summary>Growth factor of the last food: set by what the creature eats, applied as growth while eating.</summary>
    public float seichouEiyou = 1e-4f;
    /// <summary>Body size (uniform scale).</summary>
    public float taichou;
    /// <summary>Dirt, 0–20; above 10 counts as dirty.</summary>
    public float yogoreTime;
    /// <summary>Ambient temperature the creature feels.</summary>
    public float temp;
    /// <summary>Body temperature; starts at 0.6 × temp (20 in build index 0).</summary>
    public float bodyTemp;
    /// <summary>Extra heat or cold from items, ±20, decays toward 0.</summary>
    public float hotTime;
    /// <summary>Wetness, up to 20.</summary>
    public float waterTime;
    /// <summary>Swimming skill: random 0–1, or 0–4 with chance 1 in 11.</summary>
    public float swimLevel;
    /// <summary>Need to excrete; 550 = must go: random 0–550, or 530–550 with chance 1 in 3.</summary>
    public float unkoTime;
    /// <summary>Fart countdown; drawn 10–19 at creation.</summary>
    public float onaraTime;
    /// <summary>Rate of the fart countdown, 1–2.</summary>
    public float onaraSpeed;
    /// <summary>Held-in fart (adds to body scale).</summary>
    public float onaraGamanTime;
    /// <summary>Poisoned.</summary>
    public float poizonTime;
    /// <summary>Eating in progress.</summary>
    public float eatTime;
    /// <summary>Bad taste after-effect, ≤ 30.</summary>
    public float mazuiTime;
    /// <summary>Baking heat still to add (added once).</summary>
    public float bakeTemp;
    /// <summary>Time spent baking.</summary>
    public float bakeTime;
    /// <summary>The body is baked.</summary>
    public bool baked;
    /// <summary>The baked state last applied to the looks.</summary>
    public bool bakedOldData;
    /// <summary>Recovery flag set by eating a healing food; the life step restores hair and side-hair styles and clears it.</summary>
    public bool kaifuku;
    /// <summary>Burning.</summary>
    public float fireTime;
    /// <summary>Cold from touching ice (negative, rises to 0).</summary>
    public float iceCollTime;
    /// <summary>Time spent heading for a toilet; the toilet posture reads it.</summary>
    public float toileGoTime;
    /// <summary>Excretion pressure timer.</summary>
    public float unkoShotTime;
    /// <summary>Number of objects stuck at the rear anchor when last counted.</summary>
    public int onaraPosChildCountOld;

    // ---------------------------------------------------------------- moods and social timers

    /// <summary>Mood: negative = sad or upset, -999 dead.</summary>
    public float kanjouTime;
    /// <summary>Affection.</summary>
    public float aijouTime;
    /// <summary>Anger, aimed at uramiObj.</summary>
    public float ikariTime;
    /// <summary>The object the creature bears a grudge against.</summary>
    public GameObject? uramiObj;
    /// <summary>Hurt, up to 20.</summary>
    public float damageTime;
    /// <summary>Smiling.</summary>
    public float smileTime;
    /// <summary>Feels good (being stroked).</summary>
    public float kimochiiTime;
    /// <summary>Apologising.</summary>
    public float shazaiTime;
    /// <summary>Trauma.</summary>
    public float toraumaTime;
    /// <summary>Cheek-rubbing, up to 14.</summary>
    public float surisuriTime;
    /// <summary>Helping a crying creature.</summary>
    public float helpTime;
    /// <summary>Cool-down of the help search around a crying creature.</summary>
    public float helpSphereTime;
    /// <summary>Licking peroperoTarget.</summary>
    public float peroperoTime;
    /// <summary>The object being licked.</summary>
    public GameObject? peroperoTarget;
    /// <summary>Held under water or captured.</summary>
    public float captureTime;
    /// <summary>Player-greeting cycle.</summary>
    public float ningenTime;
    /// <summary>Cool-down between contacts with other creatures.</summary>
    public float touchBunmoTime;
    /// <summary>Demanding something back.</summary>
    public float kaeshiteTime;
    /// <summary>Smells something.</summary>
    public float kusaitime;
    /// <summary>Singing.</summary>
    public float songTime;
    /// <summary>Time to the next dance move while singing.</summary>
    public float danceChangeTime;
    /// <summary>Rolling play.</summary>
    public float korokoroTime;
    /// <summary>Stretching.</summary>
    public float nobinobiTime;
    /// <summary>Talking to talkObj.</summary>
    public float talkTime;
    /// <summary>Time to the next call.</summary>
    public float voiceTime;
    /// <summary>A call is due: the next voice check speaks.</summary>
    public float mustVoice;
    /// <summary>The weapon shows while this is above 0.</summary>
    public float weaponTime;
    /// <summary>Playing with a treasure.</summary>
    public float takaraPlayTime;
    /// <summary>Land-hop permit: a hop on land needs it above 0.</summary>
    public float kokohoreTime;
    /// <summary>Wild-food cycle.</summary>
    public float esaTime;
    /// <summary>Breath-puff cycle.</summary>
    public float ikiTime;
    /// <summary>Death sequence counter.</summary>
    public float deadCount;
    /// <summary>Time since death.</summary>
    public float deadTime;
    /// <summary>The life steps wait this long after the first frame.</summary>
    public float startTime = 0.5f;
    /// <summary>Time to the next save of this creature.</summary>
    public float saveTime;
    /// <summary>Skin change cycle (hot, cold, dirty skins).</summary>
    public float skinTime;
    /// <summary>Cool-down between gusts of wind.</summary>
    public float windTime;
    /// <summary>Size of the right tear.</summary>
    public float namidaScaleR;
    /// <summary>Size of the left tear.</summary>
    public float namidaScaleL;
    /// <summary>Set while the creature is furious; voices, face and room movement read it.</summary>
    public bool ikareFlag;
    /// <summary>What makes the creature sad (the voices read it); "" = nothing.</summary>
    public string kanashiminoRiyuu = "";
    /// <summary>Object name of the last thing eaten; the voice selection reads it.</summary>
    public string lastFood = "";
    /// <summary>The player, when marked dangerous.</summary>
    public GameObject? kikenNingen;
    /// <summary>The frame time, cached at the start of each life step.</summary>
    public float deltaTime;

    // ---------------------------------------------------------------- movement

    /// <summary>Speed of a move.</summary>
    public float moveSpeed = 0.5f;
    /// <summary>Strength of a hop.</summary>
    public float jumpPower = 0.5f;
    /// <summary>Time to the next hop.</summary>
    public float moveTime;
    /// <summary>Dash cycle.</summary>
    public float dashTime;
    /// <summary>Run cycle.</summary>
    public float runTime;
    /// <summary>Flight time built up; hops in the air spend it.</summary>
    public float flyTime;
    /// <summary>Time spent swimming.</summary>
    public float swimTime;
    /// <summary>Time to the next random wander target.</summary>
    public float rndmTargetTime;
    /// <summary>Time spent chasing the current target.</summary>
    public float targetChaseTime;
    /// <summary>Backing off after being stuck.</summary>
    public float backtime;
    /// <summary>Time to the next check for being stuck.</summary>
    public float checkStopTime;
    /// <summary>Time on the ground after being held in the air.</summary>
    public float osoraGroundTime;
    /// <summary>Time being sucked in by the vacuum cleaner.</summary>
    public float vacuumTime;
    /// <summary>Time being held by a hunter's mouth.</summary>
    public float hoshokuTime;
    /// <summary>Where the creature is heading.</summary>
    public Vector3 targetPos;
    /// <summary>The random wander target.</summary>
    public Vector3 rndmTargetPos;
    /// <summary>Position at the last stuck check.</summary>
    public Vector3 oldPosition;
    /// <summary>Direction to back off in when stuck.</summary>
    public Vector3 backReturnBias;
    /// <summary>Rest local position of the body part being pulled.</summary>
    public Vector3 hippariLocalPos;
    /// <summary>The creature can fly (types 10 and up, or wearing a flying hat).</summary>
    public bool flyFlag;
    /// <summary>Held in the air by the player.</summary>
    public bool osoraFlag;
    /// <summary>Hanging from a rope.</summary>
    public bool rope;
    /// <summary>A jump was commanded.</summary>
    public bool pressControllA;
    /// <summary>The body part being pulled by the player.</summary>
    public Transform? hippariObj;
    /// <summary>The vacuum cleaner sucking the creature in.</summary>
    public GameObject? vacuumObj;
    /// <summary>The vacuum cleaner's collider.</summary>
    public Collider? vacuumCol;
    /// <summary>The hunter's mouth holding this creature.</summary>
    public Transform? hoshokuMouth;
    /// <summary>A treasure the creature plays with.</summary>
    public GameObject? myTakara;
    /// <summary>The treasure's rigid body.</summary>
    public Rigidbody? takaraRigid;
    /// <summary>Rigid body of what hangs at carryPos.</summary>
    public Rigidbody? carryRigid;
    /// <summary>The water volume the creature is in.</summary>
    public GameObject? waterObj;

    // ---------------------------------------------------------------- perception

    /// <summary>Search cycle.</summary>
    public float searchTime;
    /// <summary>Time to the next roof test.</summary>
    public float inRoomCheckTime;
    /// <summary>The live search sphere.</summary>
    public GameObject? sphereKyoufu;
    // Candidate lists: fixed slots filled by the search sphere; an empty or gone slot is free.
    /// <summary>Candidate creatures seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetBunmos = new GameObject?[CreatureSlots];
    /// <summary>The chosen creature.</summary>
    public GameObject? targetBunmo;
    /// <summary>A crying creature seen nearby.</summary>
    public GameObject? targetCryBunmo;
    /// <summary>Candidate foods seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetFoods = new GameObject?[FoodSlots];
    /// <summary>The chosen food.</summary>
    public GameObject? targetFood;
    /// <summary>Candidate houses seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetHouses = new GameObject?[HouseSlots];
    /// <summary>The chosen house.</summary>
    public GameObject? targetHouse;
    /// <summary>Candidate dangers seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetKikens = new GameObject?[DangerSlots];
    /// <summary>The chosen danger.</summary>
    public GameObject? targetKiken;
    /// <summary>Candidate toilets seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetToilets = new GameObject?[ToiletSlots];
    /// <summary>The chosen toilet.</summary>
    public GameObject? targetToilet;
    /// <summary>Candidate toys seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetToys = new GameObject?[ToySlots];
    /// <summary>The chosen toy.</summary>
    public GameObject? targetToy;
    /// <summary>Candidate hats seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetHats = new GameObject?[HatSlots];
    /// <summary>The chosen hat.</summary>
    public GameObject? targetHat;
    /// <summary>Candidate loose side-hair seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetMomis = new GameObject?[SideHairSlots];
    /// <summary>The chosen loose side-hair.</summary>
    public GameObject? targetMomi;
    /// <summary>Candidate enemies seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetEnemys = new GameObject?[EnemySlots];
    /// <summary>The chosen enemie.</summary>
    public GameObject? targetEnemy;
    /// <summary>Candidate ghosts seen by the search sphere (fixed slots; an empty or gone slot is free).</summary>
    public GameObject?[] targetGhosts = new GameObject?[GhostSlots];
    /// <summary>The chosen ghost.</summary>
    public GameObject? targetGhost;
    /// <summary>The current movement target.</summary>
    public GameObject? targetObj;
    /// <summary>The object being talked to.</summary>
    public GameObject? talkObj;
    /// <summary>The creature being helped.</summary>
    public GameObject? helpObj;
    /// <summary>A contact partner.</summary>
    public GameObject? aiteObj;

    // ---------------------------------------------------------------- appearance

    /// <summary>Requested hat.</summary>
    public int reqHatNumber;
    /// <summary>Hat now worn; −1 at creation.</summary>
    public int nowHatNumber;
    /// <summary>Requested hair, 1–11.</summary>
    public int reqHairNumber;
    /// <summary>Hair now shown; −1 at creation.</summary>
    public int hairNumber;
    /// <summary>Requested outfit.</summary>
    public int reqCostume;
    /// <summary>Outfit now worn.</summary>
    public int nowCostume;
    /// <summary>Requested skin.</summary>
    public int reqSkin;
    /// <summary>Skin now shown; −999 until the first is applied.</summary>
    public int nowSkin = -999;
    /// <summary>Right side-hair style at birth, 1–5.</summary>
    public int orijinalMomiStyleR;
    /// <summary>Left side-hair style at birth, 1–5.</summary>
    public int orijinalMomiStyleL;
    /// <summary>Requested right side-hair style.</summary>
    public int reqMomiStyleR;
    /// <summary>Requested left side-hair style.</summary>
    public int reqMomiStyleL;
    /// <summary>Right side-hair style applied; −1 so that the first frame applies it.</summary>
    public int nowMomizdtyleR = -1;
    /// <summary>Left side-hair style applied; −1 so that the first frame applies it.</summary>
    public int nowMomizdtyleL = -1;
    /// <summary>Scale of side-hair part R00.</summary>
    public float momiageSizeR00;
    /// <summary>Scale of side-hair part L00.</summary>
    public float momiageSizeL00;
    /// <summary>Scale of side-hair part R01.</summary>
    public float momiageSizeR01;
    /// <summary>Scale of side-hair part R03.</summary>
    public float momiageSizeR03;
    /// <summary>Scale of side-hair part L01.</summary>
    public float momiageSizeL01;
    /// <summary>Scale of side-hair part L03.</summary>
    public float momiageSizeL03;
    /// <summary>The creature's price while held.</summary>
    public float price;
    /// <summary>Rest position of the hat mount.</summary>
    public Vector3 hatPositionRec;
    /// <summary>Wearing one of the rich hats.</summary>
    public bool rich;
    /// <summary>Its own hat, lying loose.</summary>
    public GameObject? myHat;
    /// <summary>The hat given from the action menu.</summary>
    public GameObject? myHat00;
    /// <summary>Its own torn left side-hair, lying loose.</summary>
    public GameObject? myMomiageL;
    /// <summary>Its own torn right side-hair, lying loose.</summary>
    public GameObject? myMomiageR;

    // ---------------------------------------------------------------- body handles (first frame)

    /// <summary>The model child "Bunmo".</summary>
    public Transform? bunmoCore;
    /// <summary>The belly bone.</summary>
    public Transform? onaka;
    /// <summary>Where wee comes out.</summary>
    public Transform? weePos;
    /// <summary>The spine bone.</summary>
    public Transform? spine;
    /// <summary>The rear anchor (farts, things stuck there).</summary>
    public Transform? onaraPos;
    /// <summary>The jaw.</summary>
    public Transform? kuchi;
    /// <summary>The tongue.</summary>
    public Transform? bero;
    /// <summary>The upper lip.</summary>
    public Transform? kuchiUp;
    /// <summary>The drool.</summary>
    public Transform? yodare;
    /// <summary>Right cheek.</summary>
    public Transform? hoppeR;
    /// <summary>Left cheek.</summary>
    public Transform? hoppeL;
    /// <summary>Right brow.</summary>
    public Transform? mayuR;
    /// <summary>Left brow.</summary>
    public Transform? mayuL;
    /// <summary>Right upper eyelid.</summary>
    public Transform? mabutaUpR;
    /// <summary>Left upper eyelid.</summary>
    public Transform? mabutaUpL;
    /// <summary>Right lower eyelid.</summary>
    public Transform? mabutaDownR;
    /// <summary>Left lower eyelid.</summary>
    public Transform? mabutaDownL;
    /// <summary>The hat mount.</summary>
    public Transform? hatPos;
    /// <summary>Right side-hair root bone.</summary>
    public Transform? arm0R;
    /// <summary>Left side-hair root bone.</summary>
    public Transform? arm0L;
    /// <summary>Right side-hair tip bone, used as an arm.</summary>
    public Transform? arm2R;
    /// <summary>Left side-hair tip bone, used as an arm.</summary>
    public Transform? arm2L;
    /// <summary>Rest local position of arm2R.</summary>
    public Vector3 momiFixR;
    /// <summary>Rest local position of arm2L.</summary>
    public Vector3 momiFixL;
    /// <summary>Where carried things hang.</summary>
    public Transform? carryPos;
    /// <summary>Where food carried in the mouth sits.</summary>
    public Transform? carryEsaPos;
    /// <summary>Where a stalk grows from.</summary>
    public Transform? plantPos;
    /// <summary>Right eye.</summary>
    public Transform? eyeR;
    /// <summary>Left eye.</summary>
    public Transform? eyeL;
    /// <summary>Right tear stream.</summary>
    public Transform? namidaR;
    /// <summary>Left tear stream.</summary>
    public Transform? namidaL;
    /// <summary>Right tear drop.</summary>
    public Transform? namidaBallR;
    /// <summary>Left tear drop.</summary>
    public Transform? namidaBallL;
    /// <summary>The weapon bone.</summary>
    public Transform? weaponPos;
    /// <summary>The second weapon bone (reimu, marisa).</summary>
    public Transform? weaponPos02;
    /// <summary>Renderer of the right tear stream.</summary>
    public MeshRenderer? MRnamidaR;
    /// <summary>Renderer of the left tear stream.</summary>
    public MeshRenderer? MRnamidaL;
    /// <summary>Renderer of the right tear drop.</summary>
    public MeshRenderer? MRnamidaBallR;
    /// <summary>Renderer of the left tear drop.</summary>
    public MeshRenderer? MRnamidaBallL;
    /// <summary>Renderer of the right cheek blush.</summary>
    public MeshRenderer? MRhoppeR;
    /// <summary>Renderer of the left cheek blush.</summary>
    public MeshRenderer? MRhoppeL;
    /// <summary>The body and face renderer (slot 0 is the skin).</summary>
    public SkinnedMeshRenderer? SRbody;
    /// <summary>The side-hair renderer.</summary>
    public SkinnedMeshRenderer? SRmomi;
    /// <summary>Hair renderer 99 of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair99;
    /// <summary>Hair renderer 01 of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair01;
    /// <summary>Hair renderer 03Reimu of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair03Reimu;
    /// <summary>Hair renderer 04Marisa of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair04Marisa;
    /// <summary>Hair renderer 05Alice of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair05Alice;
    /// <summary>Hair renderer 06Pachu of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair06Pachu;
    /// <summary>Hair renderer 07Chirno of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair07Chirno;
    /// <summary>Hair renderer 08Remi of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair08Remi;
    /// <summary>Hair renderer 09Fran of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair09Fran;
    /// <summary>Hair renderer 10Myon of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair10Myon;
    /// <summary>Hair renderer 11Sakuya of the skinned hair set.</summary>
    public SkinnedMeshRenderer? SRhair11Sakuya;
    /// <summary>Own transform.</summary>
    public Transform? myTransform;
    /// <summary>Own rigid body.</summary>
    public Rigidbody? rigidY;
    /// <summary>The animator on the model child "Bunmo".</summary>
    public Animator? animator;
    /// <summary>Own audio source.</summary>
    public AudioSource? audioS;
    /// <summary>The world state hub on the main camera, found at creation.</summary>
    public BunmoSpawn? bunmoSpawn;
    /// <summary>The name label's text and its object.</summary>
    public TextMesh? textName;
    /// <summary>The name label object.</summary>
    public GameObject? myNameObj;

    // ---------------------------------------------------------------- auxiliary objects it made

    /// <summary>Its breath puff.</summary>
    public GameObject? iki;
    /// <summary>Its fart cloud.</summary>
    public GameObject? onara;
    /// <summary>Its sparkles.</summary>
    public GameObject? star;
    /// <summary>Its silhouette sparkles.</summary>
    public GameObject? starSil;
    /// <summary>Wild food it made appear (stays in the world).</summary>
    public GameObject? kokohore;
    /// <summary>Its right tear sphere.</summary>
    public GameObject? namidaSphereR;
    /// <summary>Its left tear sphere.</summary>
    public GameObject? namidaSphereL;
    /// <summary>Donut effect child.</summary>
    public GameObject? donut;
    /// <summary>Wee effect child.</summary>
    public GameObject? wee;
    /// <summary>Fire effect child.</summary>
    public GameObject? fire;
    /// <summary>Steam effect child.</summary>
    public GameObject? steam;
    /// <summary>Family search sphere; destroyed with the creature.</summary>
    public GameObject? sphereKazoku;
    /// <summary>Talk sphere; destroyed with the creature.</summary>
    public GameObject? sphereTalk;

    // ---------------------------------------------------------------- sound

    /// <summary>The clip chosen for the next call (written by the voice selection).</summary>
    public AudioClip? kakegoeClip;
    /// <summary>The clip being spoken.</summary>
    public AudioClip? voiceClip;

    // ---------------------------------------------------------------- present on the template, read by no rule

    /// <summary>Male (1 for marisa and alice, 0 for reimu and pachu); read by no rule.</summary>
    public int osu;
    /// <summary>On the template; read by no rule.</summary>
    public bool playMode2D;
    /// <summary>On the template; read by no rule.</summary>
    public int roomNum;
    /// <summary>On the template; read by no rule.</summary>
    public float koushoKyoufu;
    /// <summary>On the template; read by no rule.</summary>
    public float danceMomiUp;
    /// <summary>On the template; read by no rule.</summary>
    public bool iHaveHouse;
    /// <summary>On the template; read by no rule.</summary>
    public float houseCheckTime;
    /// <summary>On the template; read by no rule.</summary>
    public float talkSpeakTime;
    /// <summary>On the template; read by no rule.</summary>
    public float urusaiTime;
    /// <summary>On the template; read by no rule.</summary>
    public float theBeat;
    /// <summary>On the template; read by no rule.</summary>
    public float hoppeRandom;
    /// <summary>On the template; read by no rule.</summary>
    public int targetLayer;
    /// <summary>On the template; read by no rule.</summary>
    public List<GameObject> targetCryBunmos = new();
    /// <summary>On the template; read by no rule.</summary>
    public GameObject? uwakiObj;
    /// <summary>On the template; read by no rule.</summary>
    public GameObject? sphereVoice;
    /// <summary>On the template; read by no rule.</summary>
    public Transform? momiRhand;
    /// <summary>On the template; read by no rule.</summary>
    public Transform? momiLhand;
    /// <summary>Template of the dropping.</summary>
    public GameObject? unko;
    /// <summary>On the template; read by no rule.</summary>
    public GameObject? myFood;
    /// <summary>On the template; read by no rule.</summary>
    public bool osoraTonderu;
    /// <summary>Changed by no rule; food may be bitten while it is 0 or less.</summary>
    public float foodSearchTime;
}
