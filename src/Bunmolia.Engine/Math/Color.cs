/*
 * Stores a colour as four floats and does plain per-channel arithmetic on it, with no clamping of
 * results, so sums and products can leave [0, 1]. Hex text is split into 0–255 channels, one
 * HexDigit call per character, and then scaled to floats by From255. The operators and Lerp treat
 * alpha like the other channels and return a new value.
 */
namespace Bunmolia.Engine;

/// <summary>An RGBA colour with float channels, usually in [0, 1].</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color white => new(1, 1, 1);
    public static Color black => new(0, 0, 0);
    public static Color clear => new(0, 0, 0, 0);
    public static Color red => new(1, 0, 0);
    public static Color green => new(0, 1, 0);
    public static Color blue => new(0, 0, 1);
    public static Color yellow => new(1, 0.92f, 0.016f);
    public static Color gray => new(0.5f, 0.5f, 0.5f);
    public static Color grey => gray;
    public static Color magenta => new(1, 0, 1);
    public static Color cyan => new(0, 1, 1);

    /// <summary>From 0–255 channels.</summary>
    public static Color From255(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// From a hex text like "#ffcc88", "ffcc88aa", "#fc8" or "#fc8a". Anything else gives magenta, the
    /// colour that makes a content mistake easy to spot.
    /// </summary>
    public static Color Hex(string hex)
    {
        var span = (hex ?? "").AsSpan().Trim();
        if (span.Length > 0 && span[0] == '#') span = span[1..];
        // Starting at 255 keeps the colour opaque when the text has no alpha digits.
        Span<int> ch = stackalloc int[4] { 255, 255, 255, 255 };
        // Digits per channel: "fc8" has 1, "ffcc88aa" has 2. Any other length, including the 0
        // left by null or blank text, gives 0 and ends as magenta.
        int digits = span.Length is 3 or 4 ? 1 : span.Length is 6 or 8 ? 2 : 0;
        if (digits == 0) return magenta;
        for (int i = 0; i * digits < span.Length; i++)
        {
            int v = 0;
            for (int d = 0; d < digits; d++)
            {
                int h = HexDigit(span[i * digits + d]);
                if (h < 0) return magenta;
                v = v * 16 + h;
            }
            // Repeats a single digit, since v * 17 = v * 16 + v: "c" is 12 and becomes 204, the
            // same as "cc".
            ch[i] = digits == 1 ? v * 17 : v;
        }
        return From255(ch[0], ch[1], ch[2], ch[3]);
    }

    static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Alpha is scaled too: white * 0.5f is half transparent; chain WithAlpha to set it back.
    /// </summary>
    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);
    /// <summary>
    /// Exact comparison without tolerance, so colours that differ only by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    /// <summary>
    /// Rounds to three decimals, so unequal colours can print the same.
    /// </summary>
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
