namespace Bunmolia.Game;

/// <summary>
/// The numbers of a creature's weather and body heat: rain and gusts, the ambient temperature it takes,
/// how its body temperature follows it, burning, steaming, baking, the breath puff and the swimming hat.
/// </summary>
public static class WeatherRules
{
    // ---------------------------------------------------------------- rain and gusts

    /// <summary>A creature caught in the rain with a mood above <see cref="RainMoodAbove"/> drops to <see cref="RainMood"/>.</summary>
    public const float RainMoodAbove = -1f, RainMood = -8f;
    /// <summary>The wet look comes on this much per second in the rain and goes this much per second out of it.</summary>
    public const float WetPerSecond = 0.01f, DryPerSecond = 0.05f;
    /// <summary>Once out of the rain a creature that was sad about it cheers up to this.</summary>
    public const float RainOverMood = 30f;
    /// <summary>Seconds between two gusts on the same creature.</summary>
    public const float GustSeconds = 0.1f;
    /// <summary>A wind whose squared length is below this is calm.</summary>
    public const float CalmWindSquared = 1e-10f;
    /// <summary>A gust hurts for this long when the creature was not hurt already.</summary>
    public const float GustDamageSeconds = 3f;
    /// <summary>A gust pushes at the wind times a factor drawn from [min, max] and turns the body this much about each axis.</summary>
    public const float GustPushMin = 1f, GustPushMax = 3f, GustTurnDegrees = 15f;
    public const float GustMoodLoss = 10f;

    // ---------------------------------------------------------------- ambient and body temperature

    /// <summary>A wet creature indoors feels this temperature.</summary>
    public const float WetRoomTemp = 20f;
    /// <summary>Body temperature in normal mode, where weather never reaches the body.</summary>
    public const float NormalBodyTemp = 25f;
    /// <summary>Extra heat of clothes (or the warm hat) in the cooling test, and of clothes while warming up.</summary>
    public const float ClothesHeat = 11f, ClothesWarmingHeat = 20f;
    /// <summary>The hat that warms like clothes.</summary>
    public const int WarmHat = 54;
    /// <summary>Extra heat within this of 0 is spent; it is kept within ±<see cref="HotTimeLimit"/> (−<see cref="HotTimeWarmingFloor"/> while warming up).</summary>
    public const float HotTimeSpent = 0.1f, HotTimeLimit = 20f, HotTimeWarmingFloor = 10f;
    /// <summary>A body never gets hotter than this.</summary>
    public const float BodyTempMax = 100f;
    /// <summary>Bitter cold (below this) pulls a warmer body straight down to twice the cold.</summary>
    public const float BitterCold = -5f;
    /// <summary>Cooling per second: base + factor × |E|; warming per second: base + factor × |W|.</summary>
    public const float CoolingBase = 0.1f, CoolingPerDegree = 0.1f, WarmingBase = 0.001f, WarmingPerDegree = 0.01f;
    /// <summary>A body far below what warms it jumps to half of that at once, but never below this.</summary>
    public const float WarmingJumpFloor = -20f;
    /// <summary>In air below <see cref="MildAir"/> clothes keep a body at least at <see cref="ClothedMinBodyTemp"/>.</summary>
    public const float MildAir = 20f, ClothedMinBodyTemp = 1f;
    /// <summary>In mild air a body below this share of the air is lifted to the second share.</summary>
    public const float MildAirLowShare = 0.7f, MildAirLiftShare = 0.75f;
    /// <summary>In hot air (from here) a clothed body is at least this warm and still gains a degree a second.</summary>
    public const float HotAir = 30f, ClothedHotAirMin = 30f;

    // ---------------------------------------------------------------- fire, steam and baking

    /// <summary>Health a burning creature loses per second.</summary>
    public const float BurnHealthPerSecond = 1f;
    /// <summary>While burning: the worn hat burns away on 1 in this many frames…</summary>
    public const int HatBurnsChance = 100;
    /// <summary>…full hair turns damaged on 1 in this many, damaged hair burns away on 1 in this many.</summary>
    public const int HairSingesChance = 150, HairBurnsAwayChance = 200;
    /// <summary>A body this hot or hotter steams.</summary>
    public const float SteamFrom = 30f;
    /// <summary>Baking time runs down this much per second; it never exceeds <see cref="BakeTimeMax"/>, and above <see cref="BakedAbove"/> the body is baked.</summary>
    public const float BakeTimePerSecond = 0.1f, BakeTimeMax = 60f, BakedAbove = 20f;
    /// <summary>A baked creature with a mood above −1 is miserable: −10.</summary>
    public const float BakedMoodAbove = -1f, BakedMood = -10f;

    // ---------------------------------------------------------------- breath and the swimming hat

    /// <summary>Air this cold or colder shows the breath.</summary>
    public const float BreathTemp = 5f;
    /// <summary>Seconds between puffs, drawn from [min, max].</summary>
    public const float BreathSecondsMin = 2f, BreathSecondsMax = 4f;
    /// <summary>Only a creature this close to the camera puffs.</summary>
    public const float BreathShownWithin = 10f;
    /// <summary>A body this warm puffs steam from its top instead of breath from its mouth.</summary>
    public const float SteamingBreathFrom = 35f;
    public const float RisingSteamTurn = -90f;
    /// <summary>A good swimmer (this level or better) turns its hat round while it swims…</summary>
    public const float GoodSwimmer = 3f;
    /// <summary>…when the hat is numbered this or lower, but not the swim ring.</summary>
    public const int SwimmingHatMax = 69;
}
