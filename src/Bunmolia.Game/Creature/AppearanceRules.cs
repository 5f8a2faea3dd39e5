namespace Bunmolia.Game;

/// <summary>
/// The numbers of a creature's looks: the face by mood, growth while eating, the cooling of anger, the
/// skin by heat, dirt and weakness, the hats and the costumes.
/// </summary>
public static class AppearanceRules
{
    // ---------------------------------------------------------------- face

    /// <summary>remi born with a side-hair style up to this has heavy-lidded eyes: upper and lower lids, new and old models.</summary>
    public const int RemiLidsStyleMax = 3;
    public const float RemiLidUpNew = 32f, RemiLidUpOld = 20f, RemiLidDownNew = -92f, RemiLidDownOld = -58f;
    /// <summary>The crying face shows while the lifespan is below this.</summary>
    public const float CryingLifespanBelow = 100f;
    /// <summary>Mouth held open, upper lip pulled, eyes of a frantic creature (degrees about X).</summary>
    public const float MouthOpen = -30f, LipPulled = -10f, FranticEyes = -20f;
    /// <summary>Hats from this number on keep the mouth shut in the water and in a captor's hand…</summary>
    public const int MouthShutHatFrom = 70;
    /// <summary>A swimmer below this level gasps with its mouth open.</summary>
    public const float PoorSwimmer = 3f;
    /// <summary>While eating, each unit of the food's growth factor adds this much need to excrete (up to the limit) and this much size.</summary>
    public const float EatingUnkoPerGrowth = 300f, EatingUnkoLimit = 550f, EatingSizePerGrowth = 0.5f;
    /// <summary>Mood at or below: sad; at or above <see cref="HappyMood"/>: happy; a mood at or below <see cref="GrimMood"/> pulls the lip.</summary>
    public const float SadMood = -1f, HappyMood = 1f, GrimMood = -30f;
    /// <summary>Brows: sad (x, ±y), raised and angry, as Euler degrees.</summary>
    public const float SadBrowX = 40f, SadBrowY = 40f, RaisedBrowX = -40f, AngryBrowX = 90f;
    /// <summary>A sad pee needs this bad a mood (or a hurt); the chance is 1 in <see cref="SadPeeChance"/>.</summary>
    public const float SadPeeMood = -10f;
    public const int SadPeeChance = 200;
    /// <summary>A happy pee: a tiny creature full of affection, or an ill-natured one brimming with it.</summary>
    public const float TinyPeeSize = 0.2f, TinyPeeAffection = 90f, IllNaturedPeeTemperament = 50f, IllNaturedPeeAffection = 98f;
    public const int TinyPeeChance = 400, IllNaturedPeeChance = 300;
    public const float PeeTurn = 90f, PeeSecondsMin = 1.5f, PeeSecondsMax = 2f;
    /// <summary>An awake angry creature calls out on 1 in this many frames.</summary>
    public const int AngryCallChance = 10;
    /// <summary>Anger lasts at most this long; a sleeper it wakes loses [min, max] of sleepiness.</summary>
    public const float AngerMax = 60f, AngerWakesMin = 5f, AngerWakesMax = 60f;
    /// <summary>Right cheek puffed when angry, at rest when hurt; the left cheek is this share of the right.</summary>
    public const float AngryCheek = 1.5f, HurtCheek = 1f, LeftCheekShare = 0.3937008f;

    // ---------------------------------------------------------------- skin

    public const float SkinSeconds = 1f;
    /// <summary>Skins: normal, hot, very hot (never asked for by the skin step), cold or weak, dirty.</summary>
    public const int SkinNormal = 0, SkinHot = 10, SkinVeryHot = 20, SkinCold = -10, SkinDirty = 30;
    /// <summary>Healthy from this much health on; below it the skin shows weakness.</summary>
    public const float HealthySkin = 40f;
    public const float ColdBody = 0f, WarmBody = 30f, HotBody = 35f;
    /// <summary>A cold or overheated creature's mood: down to −10 at once, then this much lower per second.</summary>
    public const float ColdMood = -10f, ColdMoodPerSecond = 0.05f;
    /// <summary>Water cheers a warm creature up this much per second.</summary>
    public const float WaterMoodPerSecond = 3f;
    /// <summary>A woken sleeper's sleepiness, drawn from [min, max).</summary>
    public const int WokenSleepMin = 300, WokenSleepMaxExclusive = 350;
    /// <summary>Overheating costs this much liking, stress and health per second.</summary>
    public const float HeatLikingPerSecond = 0.02f, HeatStressPerSecond = 0.02f, HeatHealthPerSecond = 0.05f;
    /// <summary>An overheated body bigger than 1 shrinks by (1 − this × dt) and by <see cref="HeatShrinkPerFrame"/> a frame at 60 fps.</summary>
    public const float HeatShrinkPerSecond = 1e-4f, HeatShrinkPerFrame = 0.999f, HeatShrinksAbove = 1f;
    /// <summary>The breath comes quick in the heat: at most this long to the next puff.</summary>
    public const float HotBreathSeconds = 0.3f;
    /// <summary>A warm body bigger than this shrinks by this much per second.</summary>
    public const float WarmShrinksAbove = 0.2f, WarmShrinkPerSecond = 0.001f;
    /// <summary>A bath: smile at least this long, mood at least this high.</summary>
    public const float BathSmile = 10f, BathMood = 10f;
    /// <summary>Dirt above this shows the dirty skin.</summary>
    public const float DirtySkinAbove = 10f;

    // ---------------------------------------------------------------- hats

    /// <summary>A creature whose hat lies somewhere has its mood held at −3 (not while wet or held).</summary>
    public const float LostHatMoodCap = -3f;
    /// <summary>How long a creature that wants its hat back keeps asking.</summary>
    public const float WantItBackSeconds = 3f;
    /// <summary>Temperament at or below: the ill-natured rank, which grows angry about a lost hat.</summary>
    public const float RankCTemperament = 50f;
    /// <summary>Small creatures wear their hats at three quarters.</summary>
    public const float SmallHatWearer = 0.2f, SmallHatScale = 0.75f;
    /// <summary>Where the mount rests before the table moves it.</summary>
    public const float HatRestHeight = 0.45f;
    /// <summary>Hats from this number on are rich.</summary>
    public const int RichHatFrom = 80;
    /// <summary>The chirno and remi hats are kept under their worn numbers.</summary>
    public const int ChirnoHat = 10, ChirnoHatWorn = 11, RemiHat = 20, RemiHatWorn = 21;

    // ---------------------------------------------------------------- costumes

    /// <summary>No costume, and the soiled one (the donut is <see cref="LocomotionRules.DonutCostume"/>).</summary>
    public const int NoCostume = 0, SoiledCostume = 99;
    /// <summary>Putting clothes on a cold creature warms it to this.</summary>
    public const float DressedMinBodyTemp = 1f;
    /// <summary>The donut is worn at ten times its model's size, lowered by this share of the body size.</summary>
    public const float DonutScale = 10f, DonutDrop = 0.2f;
}
