namespace Bunmolia.Game;

/// <summary>What a creature is worth: the base value of each kind and the factors of the price.</summary>
public static class PriceRules
{
    /// <summary>The base value of a kind; a kind not in the list is worth 1.</summary>
    public static float BaseOf(int myType) => myType switch
    {
        0 => 5f,    // reimu
        1 => 5f,    // marisa
        2 => 8f,    // alice
        3 => 16f,   // pachu
        4 => 150f,  // myon
        5 => 200f,  // sakuya
        6 => 150f,  // chen
        10 => 20f,  // chirno
        20 => 80f,  // remi
        21 => 100f, // fran
        _ => 1f,
    };

    /// <summary>From this temperament on the value grows with its square; below it a quarter is left.</summary>
    public const float GoodTemperament = 50f, PoorTemperamentFactor = 0.25f;

    public static float TemperamentFactor(float seikaku00)
    {
        if (seikaku00 < GoodTemperament) return PoorTemperamentFactor;
        float b = 1f + 0.1f * seikaku00;
        return b * b;
    }

    /// <summary>Each point of liking adds this share; liking counts from 0 to its cap.</summary>
    public const float LikingPerPoint = 0.05f, PricedLikingCap = 99f;
    /// <summary>Each torn-off side-hair tuft halves the value.</summary>
    public const float TornTuftFactor = 0.5f;

    /// <summary>Bald keeps a tenth, damaged hair half.</summary>
    public static float HairFactor(int hairNumber) => hairNumber switch
    {
        0 => 0.1f,
        1 => 0.5f,
        _ => 1f,
    };

    /// <summary>Dirt above this costs a share per point, up to the dirt cap.</summary>
    public const float DirtFreeUpTo = 10f, DirtPerPoint = 0.04f, PricedDirtCap = 20f;
    /// <summary>A stressed creature is worth half.</summary>
    public const float StressedAt = 80f, StressedFactor = 0.5f;

    /// <summary>A sold creature: its start timer, mood and size, so nothing reacts to it and the bin leaves it alone.</summary>
    public const float SoldStartTime = 999f, SoldMood = -60f, SoldSize = 0.04f;
}
