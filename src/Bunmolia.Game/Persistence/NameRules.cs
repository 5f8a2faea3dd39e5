using System.Globalization;

namespace Bunmolia.Game;

/// <summary>
/// The numbers and texts of naming: the name's length, how often a name being typed is stored, the
/// floating label's place, size and colours, and the rank panel's letters and stars.
/// </summary>
public static class NameRules
{
    /// <summary>Longest name, in characters (a character outside the basic plane counts once).</summary>
    public const int MaxNameLength = 10;
    /// <summary>While a carried creature's name is being typed it is stored at most this often (seconds).</summary>
    public const float NameSaveEvery = 0.1f;

    // The floating label
    /// <summary>
    /// The label floats (this + the creature's size) × <see cref="ModelHeightPerSize"/> above the creature's
    /// centre: just over its head and hat, whatever its size.
    /// </summary>
    public const float LabelRise = 0.1f;
    /// <summary>
    /// Our creatures stand about half as tall as their size (a body of radius 0.23 × size, hair and hat on
    /// top), so the label's rise is scaled by this to stay just over the head instead of floating far above it.
    /// </summary>
    public const float ModelHeightPerSize = 0.5f;

    /// <summary>How far above a creature of size <paramref name="taichou"/> its label floats.</summary>
    public static float LabelHeight(float taichou) => (LabelRise + taichou) * ModelHeightPerSize;
    /// <summary>The label's size in the world: the creature's size × this, at most <see cref="LabelMaxScale"/>.</summary>
    public const float LabelScalePerSize = 0.1f, LabelMaxScale = 0.02f;
    /// <summary>A creature this hungry or hungrier has a blue label.</summary>
    public const float HungryLabelAt = LifeRules.HungryAt;
    public static readonly Color DeadColour = new(0f, 0f, 0f, 1f), HungryColour = new(0f, 0f, 1f, 1f);

    /// <summary>Green when healthy, through yellow to red when weak: (1.25 − h, 4h, 0) for h = health / most health.</summary>
    public static Color HealthColour(float health, float maxHealth)
    {
        if (!(health > 0f)) return DeadColour;
        float h = maxHealth > 0f ? health / maxHealth : 1f;
        return new Color(1.25f - h, 4f * h, 0f, 1f);
    }

    /// <summary>The label's colour: black when dead, blue when hungry, else by health.</summary>
    public static Color LabelColour(float health, float maxHealth, float fullness)
    {
        if (!(health > 0f)) return DeadColour;
        if (fullness <= HungryLabelAt) return HungryColour;
        return HealthColour(health, maxHealth);
    }

    /// <summary>The label's uniform size in the world for a creature of size <paramref name="taichou"/>.</summary>
    public static float LabelScale(float taichou) => MathF.Min(taichou * LabelScalePerSize, LabelMaxScale);

    /// <summary>What an unnamed creature's label says, by language; null for a language the game does not know.</summary>
    public static string? Unnamed(int language) => language switch
    {
        0 => "Stray Bunmo", 1 => "野良Bunmo", 2 => "野生 Bunmo", 3 => "들 Bunmo", _ => null,
    };

    /// <summary>The empty name field's hint.</summary>
    public static readonly GameText Placeholder = new("「Name」", "「なまえ」", "「命名」", "「이름」");
    /// <summary>The message panel with nothing to say.</summary>
    public static readonly GameText NoMessage = new("No message", "メッセージなし", "・・・", "・・・");
    /// <summary>The message panel while several things are carried: this, the count, "/ 5".</summary>
    public static readonly GameText Capacity = new("Capacity: ", "あと: ", "容量: ", "용량: ");
    public const string CapacityOf = "/ 5";
    /// <summary>The rank panel while something that is not a creature is carried.</summary>
    public const string NotACreature = "---";

    // ---------------------------------------------------------------- the rank panel

    public static string RankLetter(float temperament) =>
        temperament < 50f ? "C" : temperament < 80f ? "B" : temperament < 90f ? "A" : "S";

    public static int HungerStars(float fullness) => fullness <= 100f ? 0 : fullness <= 400f ? 1 : fullness <= 1000f ? 2 : 3;
    public static int LifespanStars(float lifespan) => lifespan <= 100f ? 0 : lifespan <= 1000f ? 1 : lifespan <= 2000f ? 2 : 3;
    public static int SpiritStars(float stress) => stress <= 60f ? 3 : stress <= 70f ? 2 : stress <= 80f ? 1 : 0;
    public static int SwimStars(float swimLevel) => swimLevel < 1f ? 0 : swimLevel < 2f ? 1 : swimLevel < 3f ? 2 : 3;
    public static int LoveStars(float liking) => liking < 50f ? 0 : liking < 70f ? 1 : liking < 90f ? 2 : 3;
    public static int DesireStars(float desire) => desire < 5000f ? 0 : desire < 7000f ? 1 : desire < 9000f ? 2 : 3;

    static readonly string[] stars = { "", "★", "★★", "★★★" };

    /// <summary>The eight headings of the rank panel, with Japanese or with every other language.</summary>
    static readonly string[] headingsJa = { "ランク：", "\r\n体力：", "\r\n空腹：", "\r\n寿命：", "\r\n精神：", "\r\n水泳：", "\r\n好き：", "\r\n性欲：" };
    static readonly string[] headingsOther = { "Rank：", "\r\nHealth：", "\r\nHungry：", "\r\nLifespan：", "\r\nSpirit：", "\r\nSwim：", "\r\nLove：", "\r\nS Desire：" };

    /// <summary>What the rank panel shows of a creature, as whole values (the panel redraws only when these change).</summary>
    public readonly record struct Ranks(int language, string rank, int health, int hunger, int lifespan, int spirit, int swim, int love, int desire)
    {
        public static Ranks Of(BunmoMove2 b, int language) => new(language == 1 ? 1 : 0, RankLetter(b.seikaku00), CeilHealth(b.healthTime),
            HungerStars(b.kuufukuTime), LifespanStars(b.jumyouTime), SpiritStars(b.sutoresu), SwimStars(b.swimLevel),
            LoveStars(b.koukando), DesireStars(b.seiyoku));

        static int CeilHealth(float h) => float.IsFinite(h) ? (int)Math.Clamp(MathF.Ceiling(h), int.MinValue, int.MaxValue) : 0;

        public string Text()
        {
            var h = language == 1 ? headingsJa : headingsOther;
            return string.Concat(new[]
            {
                h[0], rank, h[1], health.ToString(CultureInfo.InvariantCulture), h[2], stars[hunger], h[3], stars[lifespan],
                h[4], stars[spirit], h[5], stars[swim], h[6], stars[love], h[7], stars[desire],
            });
        }
    }

    /// <summary>At most <see cref="MaxNameLength"/> characters of <paramref name="name"/>.</summary>
    public static string Clip(string? name)
    {
        name ??= "";
        int chars = 0;
        for (int i = 0; i < name.Length; i++)
        {
            if (chars == MaxNameLength) return name[..i];
            if (char.IsHighSurrogate(name[i]) && i + 1 < name.Length && char.IsLowSurrogate(name[i + 1])) i++;
            chars++;
        }
        return name;
    }
}
