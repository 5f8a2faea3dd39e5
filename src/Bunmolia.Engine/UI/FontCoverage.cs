using System.Collections.Immutable;
using System.Buffers.Binary;

namespace Bunmolia.Engine;

/// <summary>
/// Which code points a TrueType/OpenType font has glyphs for, read from its character map (cmap
/// formats 4 and 12), plus the few vertical metrics that text layout needs. Reads the file once;
/// lookups are a binary search over the covered ranges.
/// </summary>
public sealed class FontCoverage
{
    readonly int[] rangeStart;
    readonly int[] rangeEnd; // inclusive

    public string name { get; }
    /// <summary>Design units per em (from the head table).</summary>
    public int unitsPerEm { get; }
    /// <summary>Ascender, descender (negative) and line gap from the hhea table, in design units.</summary>
    public int ascender { get; }
    public int descender { get; }
    public int lineGap { get; }

    /// <summary>Number of covered code points.</summary>
    public int count { get; }

    FontCoverage(string name, List<(int start, int end)> ranges, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        this.name = name;
        rangeStart = new int[ranges.Count];
        rangeEnd = new int[ranges.Count];
        int n = 0;
        for (int i = 0; i < ranges.Count; i++)
        {
            rangeStart[i] = ranges[i].start;
            rangeEnd[i] = ranges[i].end;
            n += ranges[i].end - ranges[i].start + 1;
        }
        count = n;
        this.unitsPerEm = unitsPerEm;
        this.ascender = ascender;
        this.descender = descender;
        this.lineGap = lineGap;
    }

    /// <summary>The share of the em box above the baseline, as the rasteriser places it: ascender / (ascender − descender).</summary>
    public float baselineFraction => ascender - descender > 0 ? ascender / (float)(ascender - descender) : 0.8f;

    public static FontCoverage Load(string path) => FromBytes(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>Parses a font file. Throws <see cref="InvalidDataException"/> when it is not a font or has no usable cmap.</summary>
    public static FontCoverage FromBytes(ReadOnlySpan<byte> data, string name = "")
    {
        var f = new Reader(data);
        int fontStart = 0;
        if (data.Length >= 12 && f.U32(0) == 0x74746366) fontStart = (int)f.U32(12); // 'ttcf': the first face of a collection
        int numTables = f.U16(fontStart + 4);
        int cmap = -1, head = -1, hhea = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = fontStart + 12 + i * 16;
            uint tag = f.U32(rec);
            int offset = (int)f.U32(rec + 8);
            switch (tag)
            {
                case 0x636D6170: cmap = offset; break; // 'cmap'
                case 0x68656164: head = offset; break; // 'head'
                case 0x68686561: hhea = offset; break; // 'hhea'
            }
        }
        if (cmap < 0) throw new InvalidDataException($"font '{name}' has no cmap table");

        int units = head >= 0 ? f.U16(head + 18) : 1000;
        int asc = hhea >= 0 ? f.S16(hhea + 4) : 800;
        int desc = hhea >= 0 ? f.S16(hhea + 6) : -200;
        int gap = hhea >= 0 ? f.S16(hhea + 8) : 0;

        int best = -1, bestScore = 0;
        int sub = f.U16(cmap + 2);
        for (int i = 0; i < sub; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = f.U16(rec), encoding = f.U16(rec + 2);
            int offset = cmap + (int)f.U32(rec + 4);
            int format = f.U16(offset);
            // a full-repertoire table beats a BMP-only one; Windows Unicode and Unicode platforms only
            int score = (platform, encoding, format) switch
            {
                (3, 10, 12) => 6,
                (0, _, 12) => 5,
                (3, 1, 4) => 4,
                (0, _, 4) => 3,
                _ => 0,
            };
            if (score > bestScore) { bestScore = score; best = offset; }
        }
        if (best < 0) throw new InvalidDataException($"font '{name}' has no Unicode cmap of format 4 or 12");

        var ranges = new List<(int, int)>();
        if (f.U16(best) == 12) ReadFormat12(f, best, ranges);
        else ReadFormat4(f, best, ranges);
        return new FontCoverage(name, Normalise(ranges), units, asc, desc, gap);
    }

    static void ReadFormat4(Reader f, int at, List<(int, int)> ranges)
    {
        int segCount = f.U16(at + 6) / 2;
        int ends = at + 14;
        int starts = ends + segCount * 2 + 2;
        int deltas = starts + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        int runStart = -1, runEnd = -2;
        for (int s = 0; s < segCount; s++)
        {
            int end = f.U16(ends + s * 2);
            int start = f.U16(starts + s * 2);
            int delta = f.S16(deltas + s * 2);
            int roAt = rangeOffsets + s * 2;
            int ro = f.U16(roAt);
            if (start > end) continue;
            for (int c = start; c <= end; c++)
            {
                if (c == 0xFFFF) break; // the closing segment maps nothing
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int gAt = roAt + ro + (c - start) * 2;
                    glyph = f.InRange(gAt, 2) ? f.U16(gAt) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph == 0) continue;
                if (c == runEnd + 1) runEnd = c;
                else
                {
                    if (runStart >= 0) ranges.Add((runStart, runEnd));
                    runStart = runEnd = c;
                }
            }
        }
        if (runStart >= 0) ranges.Add((runStart, runEnd));
    }

    static void ReadFormat12(Reader f, int at, List<(int, int)> ranges)
    {
        long groups = f.U32(at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)(g * 12);
            if (!f.InRange(rec, 12)) break;
            long start = f.U32(rec), end = f.U32(rec + 4), glyph = f.U32(rec + 8);
            if (end < start || start > 0x10FFFF) continue;
            end = Math.Min(end, 0x10FFFF);
            if (glyph == 0) start++; // the first code point of the group maps to the missing glyph
            if (start <= end) ranges.Add(((int)start, (int)end));
        }
    }

    static List<(int start, int end)> Normalise(List<(int start, int end)> ranges)
    {
        ranges.Sort(static (a, b) => a.start.CompareTo(b.start));
        var merged = new List<(int start, int end)>(ranges.Count);
        foreach (var r in ranges)
        {
            if (merged.Count > 0 && r.start <= merged[^1].end + 1)
            {
                var last = merged[^1];
                merged[^1] = (last.start, Math.Max(last.end, r.end));
            }
            else merged.Add(r);
        }
        return merged;
    }

    /// <summary>True when the font has a glyph for the code point.</summary>
    public bool Covers(int codepoint)
    {
        int lo = 0, hi = rangeStart.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (codepoint < rangeStart[mid]) hi = mid - 1;
            else if (codepoint > rangeEnd[mid]) lo = mid + 1;
            else return true;
        }
        return false;
    }

    /// <summary>
    /// The distinct code points of <paramref name="text"/> that none of the fonts covers, in order of
    /// first appearance. Control characters (line breaks, tabs) are layout, not glyphs, and never missing.
    /// </summary>
    public static List<int> Missing(string? text, params FontCoverage[] fonts)
    {
        var missing = new List<int>();
        if (string.IsNullOrEmpty(text)) return missing;
        HashSet<int>? seen = null;
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (IsLayoutOnly(cp)) continue;
            bool covered = false;
            foreach (var font in fonts)
                if (font.Covers(cp)) { covered = true; break; }
            if (covered) continue;
            seen ??= new HashSet<int>();
            if (seen.Add(cp)) missing.Add(cp);
        }
        return missing;
    }

    /// <summary>The code points of the text that this font does not cover.</summary>
    public List<int> Missing(string? text) => Missing(text, this);

    /// <summary>Code points that text layout handles itself (C0/C1 controls, zero-width marks), so no glyph is needed.</summary>
    public static bool IsLayoutOnly(int cp) => cp < 0x20 || (cp >= 0x7F && cp < 0xA0) || cp is 0x200B or 0x200C or 0x200D or 0xFEFF;

    /// <summary>Bounds-checked big-endian reads: a damaged file gives zeros rather than an exception mid-parse.</summary>
    readonly ref struct Reader(ReadOnlySpan<byte> data)
    {
        readonly ReadOnlySpan<byte> d = data;
        public bool InRange(int at, int n) => at >= 0 && (long)at + n <= d.Length;
        public int U16(int at) => InRange(at, 2) ? BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2)) : 0;
        public int S16(int at) => InRange(at, 2) ? BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2)) : 0;
        public uint U32(int at) => InRange(at, 4) ? BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4)) : 0;
    }
}

/// <summary>
/// The fonts that ship with the game (under assets/fonts next to the executable), in the order a
/// glyph is looked up: a Latin face, then a CJK face for kana, kanji and Chinese, then a Korean face
/// for Hangul (which the CJK face lacks).
/// </summary>
public static class BundledFonts
{
    public const string Latin = "Roboto-Regular.ttf";
    public const string Fallback = "DroidSansFallbackFull.ttf";
    public const string Korean = "NanumGothic.ttf";

    /// <summary>The font files in the order glyphs are looked up.</summary>
    public static readonly ImmutableArray<string> Files = [Latin, Fallback, Korean];

    /// <summary>
    /// The assets/fonts folder: next to the executable, or (for tests and runs from a build folder)
    /// in the nearest ancestor folder that has one. Null when there is none.
    /// </summary>
    public static string? FindDirectory(string? startDirectory = null)
    {
        var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory);
        for (int up = 0; dir != null && up < 10; up++, dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(candidate, Fallback))) return candidate;
        }
        return null;
    }

    /// <summary>Coverage of every bundled face, in lookup order (throws when the folder is missing).</summary>
    public static FontCoverage[] LoadCoverage(string? directory = null)
    {
        directory ??= FindDirectory() ?? throw new FileNotFoundException("assets/fonts with the bundled fonts was not found");
        var r = new FontCoverage[Files.Length];
        for (int i = 0; i < Files.Length; i++) r[i] = FontCoverage.Load(Path.Combine(directory, Files[i]));
        return r;
    }
}
