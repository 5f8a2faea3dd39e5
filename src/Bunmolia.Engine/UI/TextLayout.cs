namespace Bunmolia.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>How wide glyphs are and how tall a line is, at a font size (in the same units as the size).</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float fontSize);
    /// <summary>Distance from one line's top to the next at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>
/// Metrics for when no font is loaded (headless): East Asian wide characters one em, everything else
/// half an em, lines 1.2 em.
/// </summary>
public sealed class ApproximateGlyphMetrics : IGlyphMetrics
{
    public static readonly ApproximateGlyphMetrics Instance = new();
    public float Advance(int cp, float fontSize) => (TextLayout.IsWide(cp) ? 1f : 0.5f) * fontSize;
    public float LineHeight(float fontSize) => 1.2f * fontSize;
}

/// <summary>One placed glyph: its pen position at the top of its line, relative to the top-left of the layout box (y down).</summary>
public struct GlyphPlacement
{
    public int codepoint;
    public float x, y, advance;
    public int line;
    /// <summary>Index of the code point in the text (counting code points, not UTF-16 units).</summary>
    public int index;
}

/// <summary>
/// Lays text out in a box: line breaks, wrapping (at spaces for alphabetic and Hangul text, between
/// any two characters for kana and ideographs, keeping closing punctuation off the start of a line
/// and opening brackets off its end), alignment, truncation and best-fit size. Reuses its buffers,
/// so laying the same text out every frame allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public readonly List<GlyphPlacement> glyphs = new();
    /// <summary>Per line: the first glyph index in <see cref="glyphs"/>, the glyph count and the drawn width.</summary>
    public readonly List<(int first, int count, float width)> lines = new();
    public float fontSize { get; private set; }
    public float lineHeight { get; private set; }
    /// <summary>The width of the widest line and the height of all kept lines.</summary>
    public float width { get; private set; }
    public float height { get; private set; }
    /// <summary>True when truncation dropped lines.</summary>
    public bool truncated { get; private set; }

    int[] runes = new int[64];
    float[] advances = new float[64];
    readonly List<(int start, int end)> breaks = new();

    /// <summary>Lays out <paramref name="text"/> in a box of <paramref name="boxWidth"/> × <paramref name="boxHeight"/>.</summary>
    public void Layout(string? text, float size, float boxWidth, float boxHeight, TextAnchor alignment, IGlyphMetrics metrics,
        bool wrap = true, bool truncate = true, float lineSpacing = 1f)
    {
        glyphs.Clear();
        lines.Clear();
        breaks.Clear();
        truncated = false;
        fontSize = size;
        lineHeight = metrics.LineHeight(size) * (lineSpacing > 0f ? lineSpacing : 1f);
        width = height = 0f;
        int n = Decode(text ?? "");
        for (int i = 0; i < n; i++) advances[i] = runes[i] == '\n' ? 0f : metrics.Advance(runes[i], size);
        BreakLines(n, wrap ? boxWidth : float.PositiveInfinity);

        int keep = breaks.Count;
        if (truncate && lineHeight > 0f)
        {
            // lines that do not fit are dropped, but the first line always shows
            int fit = Math.Max(1, (int)MathF.Floor((boxHeight + 0.01f) / lineHeight));
            if (fit < keep) { keep = fit; truncated = true; }
        }

        int h = (int)alignment % 3, v = (int)alignment / 3;
        height = keep * lineHeight;
        float top = v == 0 ? 0f : v == 1 ? (boxHeight - height) * 0.5f : boxHeight - height;
        for (int l = 0; l < keep; l++)
        {
            var (start, end) = breaks[l];
            float lineWidth = 0f;
            int visibleEnd = end;
            while (visibleEnd > start && (IsSpace(runes[visibleEnd - 1]) || runes[visibleEnd - 1] == '\n')) visibleEnd--;
            for (int i = start; i < visibleEnd; i++) lineWidth += advances[i];
            float x = h == 0 ? 0f : h == 1 ? (boxWidth - lineWidth) * 0.5f : boxWidth - lineWidth;
            int first = glyphs.Count;
            float y = top + l * lineHeight;
            for (int i = start; i < end; i++)
            {
                if (runes[i] == '\n') continue;
                glyphs.Add(new GlyphPlacement { codepoint = runes[i], x = x, y = y, advance = advances[i], line = l, index = i });
                x += advances[i];
            }
            lines.Add((first, glyphs.Count - first, lineWidth));
            if (lineWidth > width) width = lineWidth;
        }
    }

    /// <summary>
    /// The largest whole font size in [min, max] at which the text fits the box (wrapped when
    /// <paramref name="wrap"/>), or min when none does. Leaves the layout at that size.
    /// </summary>
    public int LayoutBestFit(string? text, int minSize, int maxSize, float boxWidth, float boxHeight, TextAnchor alignment,
        IGlyphMetrics metrics, bool wrap = true, float lineSpacing = 1f)
    {
        if (maxSize < minSize) maxSize = minSize;
        int lo = Math.Max(1, minSize), hi = Math.Max(lo, maxSize), best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            Layout(text, mid, boxWidth, boxHeight, alignment, metrics, wrap, truncate: false, lineSpacing);
            if (height <= boxHeight + 0.01f && width <= boxWidth + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        Layout(text, best, boxWidth, boxHeight, alignment, metrics, wrap, truncate: true, lineSpacing);
        return best;
    }

    int Decode(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i])) cp = 0xFFFD;
            if (cp == '\r') continue;
            if (n == runes.Length)
            {
                Array.Resize(ref runes, n * 2);
                Array.Resize(ref advances, n * 2);
            }
            runes[n++] = cp;
        }
        return n;
    }

    void BreakLines(int n, float maxWidth)
    {
        int start = 0;
        float w = 0f;
        int lastBreak = -1; // a new line may start at this index
        for (int i = 0; i < n; i++)
        {
            int cp = runes[i];
            if (cp == '\n')
            {
                breaks.Add((start, i + 1));
                start = i + 1;
                w = 0f;
                lastBreak = -1;
                continue;
            }
            if (i > start && CanBreakBefore(i)) lastBreak = i;
            // spaces may hang past the edge; anything else that does not fit moves down
            if (w + advances[i] > maxWidth + 0.01f && i > start && !IsSpace(cp))
            {
                int at = lastBreak > start ? lastBreak : i;
                if (at == i && IsNoStart(cp) && i - 1 > start) at = i - 1; // carry the last character down with the closing mark
                breaks.Add((start, at));
                start = at;
                w = 0f;
                for (int k = start; k < i; k++) w += advances[k];
                lastBreak = -1;
            }
            w += advances[i];
        }
        if (start < n || breaks.Count == 0) breaks.Add((start, n));
    }

    bool CanBreakBefore(int i)
    {
        int prev = runes[i - 1], cp = runes[i];
        if (IsNoStart(cp) || IsNoEnd(prev)) return false;
        if (IsSpace(prev) && !IsSpace(cp)) return true;
        // kana and ideographs break anywhere; Hangul and alphabetic text only at spaces
        return (IsBreakAnywhere(prev) || IsBreakAnywhere(cp)) && !IsSpace(cp);
    }

    public static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000 or 0xA0;

    /// <summary>Kana, ideographs, CJK and full-width punctuation: a line may break on either side.</summary>
    static bool IsBreakAnywhere(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF && cp != 0x3000) || (cp >= 0xF900 && cp <= 0xFAFF) ||
        (cp >= 0xFF00 && cp <= 0xFF60) || (cp >= 0x20000 && cp <= 0x3FFFF);

    /// <summary>Characters that must not begin a line (closing marks, small kana, the long vowel mark).</summary>
    static bool IsNoStart(int cp) => cp switch
    {
        '.' or ',' or '!' or '?' or ')' or ']' or '}' or ':' or ';' => true,
        0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF01 or 0xFF1F or 0xFF09 or 0xFF3D or 0xFF1A or 0xFF1B => true, // 、。，．！？）］：；
        0x300D or 0x300F or 0x3011 or 0x3009 or 0x300B or 0x2026 or 0x30FC or 0x301C or 0xFF5E or 0x30FB => true, // 」』】〉》…ー〜～・
        0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E => true, // ぁぃぅぇぉっゃゅょゎ
        0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE => true, // ァィゥェォッャュョヮ
        _ => false,
    };

    /// <summary>Characters that must not end a line (opening brackets).</summary>
    static bool IsNoEnd(int cp) => cp is '(' or '[' or '{' or 0x300C or 0x300E or 0x3010 or 0x3008 or 0x300A or 0xFF08 or 0xFF3B;

    /// <summary>East Asian wide or full-width (drawn one em wide by CJK faces).</summary>
    public static bool IsWide(int cp) =>
        (cp >= 0x1100 && cp <= 0x115F) || (cp >= 0x2E80 && cp <= 0xA4CF) || (cp >= 0xAC00 && cp <= 0xD7A3) ||
        (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFF60) ||
        (cp >= 0xFFE0 && cp <= 0xFFE6) || (cp >= 0x20000 && cp <= 0x3FFFD);
}
