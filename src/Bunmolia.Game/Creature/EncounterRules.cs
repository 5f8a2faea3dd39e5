namespace Bunmolia.Game;

/// <summary>What creatures do to each other when they meet, hear each other or smell a fart: the numbers, named once.</summary>
public static class EncounterRules
{
    // ---------------------------------------------------------------- the contact

    /// <summary>Two creatures react to each other's touch at most this often.</summary>
    public const float TouchCoolDown = 0.5f;
    /// <summary>Too hungry for anything but food at or below this fullness.</summary>
    public const float TooHungryAt = 200f;

    // ---------------------------------------------------------------- the donut costume

    /// <summary>A donut is nibbled: its wearer's hurt, health and mood (the mood ends at most at the cap).</summary>
    public const float NibbleHurt = 4f, NibbleHealth = 1f, NibbleMood = 8f, NibbleMoodCap = -8f;
    /// <summary>The nibbler chews this long (a float in the range) and grows this fast.</summary>
    public const float NibbleChewMin = 2f, NibbleChewMax = 4f, NibbleGrowth = 0.001f;
    /// <summary>A donut this small next to the nibbler (a share of its size) ends on its tongue.</summary>
    public const float SwallowedWhole = 0.6f;

    // ---------------------------------------------------------------- licking and family

    /// <summary>Licking the one it protects: how long, and how much dirt comes off.</summary>
    public const float ProtectLickSeconds = 2f, LickClean = 6f;
    /// <summary>Licking its family: how long; the roll to lick is [0, n) at most 1; the treasure roll 1 in n.</summary>
    public const float FamilyLickSeconds = 3f;
    public const int FamilyLickRange = 6, FamilyLickAtMost = 1, TreasureOneIn = 6;

    // ---------------------------------------------------------------- fights

    /// <summary>Friendly to everyone above this temperament; angry attacks come only below the second.</summary>
    public const float FriendlyAbove = 69f, AttacksBelow = 70f;
    /// <summary>An angry creature takes on one bigger than this share of its size, or a predator bigger than the second.</summary>
    public const float TakesOnShare = 0.5f, TakesOnPredatorShare = 1.2f;
    /// <summary>An angry strike: 1 in n, or against a "LookMe" grudge an integer in [0, range) at most the bar.</summary>
    public const int AngryStrikeOneIn = 3, LookMeStrikeRange = 3, LookMeStrikeAtMost = 1;
    /// <summary>A chirno this cold and undressed freezes whom it strikes.</summary>
    public const float FreezesBelowBodyTemp = 30f, FrozenIceColl = -40f;
    /// <summary>An unfriendly creature picks a fight 1 in n, angry for a float in the range.</summary>
    public const int FightOneIn = 2;
    public const float FightAngerMin = 3f, FightAngerMax = 6f;
    /// <summary>The sword-bearing kind strikes with its weapon out for this × its size first.</summary>
    public const float WeaponStrikePerSize = 10f;

    // ---------------------------------------------------------------- hunting

    /// <summary>A predator hunts when awake below the first sleepiness and temperament; or drowsier only below the second sleepiness, between the temperaments and hungry.</summary>
    public const float HuntAwakeBelow = 400f, HuntsBelowTemperament = 80f;
    public const float HungryHuntAwakeBelow = 200f, HungryHuntTemperamentMin = 50f, HungryHuntTemperamentBelow = 98f, HungryHuntFullnessAtMost = 400f;
    /// <summary>Revenge hunts: 1 in n for a good-natured creature (from the temperament), 1 in m for the rest.</summary>
    public const float RevengeGoodFrom = 70f;
    public const int RevengeGoodOneIn = 20, RevengeOneIn = 5;
    /// <summary>From this temperament a hunter spares its relatives (unless they are its grudge).</summary>
    public const float SparesFamilyFrom = 20f;
    /// <summary>Prey fights back from this health, against a hunter smaller than this share of it, or one no bigger 1 in n.</summary>
    public const float FightsBackFrom = 30f, FightsBackShare = 0.5f;
    public const int FightsBackOneIn = 2, FightsBackEvenOneIn = 5;
    /// <summary>A hunter's bite: chewing (float range), fullness and health gained (first kind fixed, second kind integer ranges).</summary>
    public const float BiteChewMin = 0.1f, BiteChewMax = 0.5f, BiteFullness = 50f, BiteHealth = 5f;
    public const int RevengeFullnessMin = 20, RevengeFullnessMaxExclusive = 60, RevengeHealthMin = 2, RevengeHealthMaxExclusive = 6;
    /// <summary>What a bite costs the prey: lifespan, hurt, health per hunter size; its mood drops to the first value or by the second.</summary>
    public const float BiteLifespan = 100f, BiteHurt = 5f, BiteHealthPerSize = 10f, BittenMood = -6f, BittenMoodLoss = 3f;
    /// <summary>A bite knocks the prey's hat off 1 in n; the prey is held in the hunter's mouth this long.</summary>
    public const int BiteHatOneIn = 10;
    public const float HeldInMouthSeconds = 2f;
    /// <summary>Fighting back: the prey's anger and mood loss; the hunter's health and life lost per prey size, and its hurt.</summary>
    public const float FightBackAnger = 10f, FightBackMoodLoss = 5f, FightBackHealthPerSize = 5f, FightBackLifespanPerSize = 50f, FightBackHurt = 5f;
    public const int FightBackHatOneIn = 10;

    // ---------------------------------------------------------------- a creature on the tongue

    /// <summary>Each bite takes this much off the size, then keeps this share of what is left; the eater grows this fast.</summary>
    public const float TongueBiteSize = 0.05f, TongueBiteKeeps = 0.9f, TongueGrowth = 1e-4f;

    // ---------------------------------------------------------------- signal spheres

    /// <summary>Hearing a call: it rolls over unless already this far into a roll, for this many seconds.</summary>
    public const float RollsUnlessPast = 20f, VoiceRollSeconds = 10f;
    /// <summary>Reactions to calls and cries need the creature fed above this, not too sad (mood above the floor), and awake below the sleepiness.</summary>
    public const float HearsFedAbove = 400f, HearsMoodAbove = -20f;
    /// <summary>It joins a fight against a grudge this close to it, 1 in n; otherwise it helps for a float in the range.</summary>
    public const float JoinsFightWithin = 2f, JoinFightAnger = 10f, HelpMin = 10f, HelpMax = 20f;
    public const int JoinFightOneIn = 2;
    /// <summary>A kind-hearted helper (from this temperament) gives its whole heart to the one it helps.</summary>
    public const float DevotedFrom = 90f;
    /// <summary>Talk: each of two rolls is [0, range) equal to 0.</summary>
    public const int TalkRange = 3;
    /// <summary>A fart sends it jumping away at this × the distance; rank C gets angry, the rest upset and hurt.</summary>
    public const float FartJump = 10f, FartAnger = 1.5f, FartMood = -10f, FartMoodAbove = -5f, FartHurt = 3f;
}
