using System.Numerics;
using Bunmolia.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// The bundled fonts as one raylib glyph atlas. Each code point comes from the first bundled face
/// that has it (Latin, then CJK, then Korean); faces are scaled to the same em and share the Latin
/// baseline. The atlas starts with ASCII, Latin-1, common punctuation, kana, full-width forms and
/// the world's registered texts (<see cref="TextCodepoints"/>); characters that turn up later are
/// rasterised on demand and the atlas is rebuilt, at most once per frame (already rasterised glyphs
/// are kept, so a rebuild only packs and uploads). Font sizes are em sizes in pixels.
/// </summary>
public sealed unsafe class RaylibText : IDisposable, IGlyphMetrics
{
    /// <summary>Pixels per em the glyphs are rasterised at (text drawn larger is magnified, smaller is mipmapped).</summary>
    public const int AtlasEm = 40;
    const int Padding = 4;
    /// <summary>Beyond this many glyphs new ones are drawn as the replacement mark (a 4096² atlas holds about this many).</summary>
    public const int MaxGlyphs = 6000;

    sealed class Face
    {
        public required string path;
        public required byte[] data;
        public required FontCoverage coverage;
        public int pixelSize;   // requested from the rasteriser: ascender − descender in pixels
        public int baselineShift;
    }

    readonly World? world;
    readonly Face[] faces;
    readonly Dictionary<int, int> glyphIndex = new();
    readonly HashSet<int> unavailable = new();
    readonly List<int> pending = new();
    readonly HashSet<int> pendingSet = new();
    GlyphInfo* glyphs;
    int glyphCount;
    Font font;
    bool hasTexture;
    long lastRebuildFrame = -1;
    int registeredVersion = -1;
    int replacement = '?';
    readonly float lineHeightEm;
    bool disposed;

    /// <summary>The atlas as a raylib font (base size = one line in atlas pixels). Valid until the next rebuild.</summary>
    public Font Font => font;
    /// <summary>Whether the atlas texture exists (false when the fonts were not found).</summary>
    public bool IsLoaded => hasTexture;
    /// <summary>How many times the atlas was built (the first build included).</summary>
    public int RebuildCount { get; private set; }

    RaylibText(World? world, Face[] faces)
    {
        this.world = world;
        this.faces = faces;
        if (faces.Length == 0)
        {
            lineHeightEm = 1.2f;
            return;
        }
        var primary = faces[0].coverage;
        float primaryHeightEm = (primary.ascender - primary.descender) / (float)Math.Max(1, primary.unitsPerEm);
        lineHeightEm = (primary.ascender - primary.descender + primary.lineGap) / (float)Math.Max(1, primary.unitsPerEm);
        float primaryBaseline = primary.ascender / (float)Math.Max(1, primary.unitsPerEm) * AtlasEm;
        foreach (var f in faces)
        {
            var c = f.coverage;
            float upem = Math.Max(1, c.unitsPerEm);
            f.pixelSize = Math.Max(4, (int)MathF.Round((c.ascender - c.descender) / upem * AtlasEm));
            f.baselineShift = (int)MathF.Round(primaryBaseline - c.ascender / upem * AtlasEm);
        }
        font.BaseSize = (int)MathF.Round(primaryHeightEm * AtlasEm);
    }

    /// <summary>
    /// Loads the bundled fonts from assets/fonts next to the executable and builds the first atlas.
    /// Without the fonts (or without a window) it logs once and draws nothing.
    /// </summary>
    public static RaylibText Load(World world) => Load(world, BundledFonts.FindDirectory());

    public static RaylibText Load(World? world, string? fontDirectory)
    {
        var faces = new List<Face>();
        if (fontDirectory != null)
        {
            foreach (var file in BundledFonts.Files)
            {
                var path = Path.Combine(fontDirectory, file);
                try
                {
                    var data = File.ReadAllBytes(path);
                    faces.Add(new Face { path = path, data = data, coverage = FontCoverage.FromBytes(data, file) });
                }
                catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    Log(world, $"Font '{path}' could not be read ({e.Message}); its characters will show as '?'");
                }
            }
        }
        else Log(world, "assets/fonts was not found next to the executable: text will not be drawn");

        var text = new RaylibText(world, faces.ToArray());
        if (faces.Count > 0)
        {
            text.QueueRange(0x20, 0x7E);
            text.QueueRange(0xA0, 0xFF);
            text.QueueRange(0x2010, 0x2027);
            text.QueueRange(0x2030, 0x203A);
            foreach (int cp in new[] { 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2661, 0x2665, 0x266A, 0x266B, 0x25CB, 0x25CF, 0x25A1, 0x25A0, 0xFFFD })
                text.Queue(cp);
            text.QueueRange(0x3000, 0x303F);
            text.QueueRange(0x3041, 0x3096);
            text.QueueRange(0x309B, 0x30FF);
            text.QueueRange(0xFF01, 0xFF5E);
            text.Commit();
            if (text.glyphIndex.ContainsKey(0xFFFD)) text.replacement = 0xFFFD;
        }
        return text;
    }

    static void Log(World? world, string message)
    {
        if (world != null) world.LogOnce(message);
        else Console.Error.WriteLine(message);
    }

    // ---- glyph requests ----

    /// <summary>Makes sure every character of the text has a glyph: queues the missing ones and rebuilds now if this frame has not rebuilt yet.</summary>
    public void Ensure(string? text)
    {
        Collect(text);
        Commit();
    }

    /// <summary>Queues the missing characters of the text without rebuilding (call <see cref="Commit"/> once after collecting a frame's texts).</summary>
    public void Collect(string? text)
    {
        if (string.IsNullOrEmpty(text) || faces.Length == 0) return;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp < 0x80 && cp >= 0x20) continue; // ASCII is always in the atlas
            Queue(cp);
        }
    }

    void QueueRange(int from, int to)
    {
        for (int cp = from; cp <= to; cp++) Queue(cp);
    }

    void Queue(int cp)
    {
        if (FontCoverage.IsLayoutOnly(cp) || glyphIndex.ContainsKey(cp) || unavailable.Contains(cp) || pendingSet.Contains(cp)) return;
        if (FaceOf(cp) < 0 || glyphCount + pending.Count >= MaxGlyphs)
        {
            unavailable.Add(cp);
            return;
        }
        pendingSet.Add(cp);
        pending.Add(cp);
    }

    int FaceOf(int cp)
    {
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].coverage.Covers(cp)) return i;
        return -1;
    }

    /// <summary>Adds the queued glyphs and the world's newly registered texts to the atlas (at most one rebuild per frame).</summary>
    public void Commit()
    {
        if (disposed || faces.Length == 0) return;
        if (world != null)
        {
            var reg = TextCodepoints.Of(world);
            if (reg.version != registeredVersion)
            {
                registeredVersion = reg.version;
                var list = reg.codepoints;
                for (int i = 0; i < list.Count; i++) Queue(list[i]);
            }
        }
        if (pending.Count == 0) return;
        long frame = world?.Time.frameCount ?? -2;
        if (hasTexture && frame == lastRebuildFrame && world != null) return;
        lastRebuildFrame = frame;
        Rebuild();
    }

    void Rebuild()
    {
        // rasterise only the new code points, face by face
        int added = 0;
        var perFace = new List<int>[faces.Length];
        foreach (int cp in pending)
        {
            int f = FaceOf(cp);
            (perFace[f] ??= new List<int>()).Add(cp);
        }
        pending.Clear();
        pendingSet.Clear();

        int newCount = glyphCount;
        for (int f = 0; f < faces.Length; f++) newCount += perFace[f]?.Count ?? 0;
        var grown = (GlyphInfo*)MemRealloc(glyphs, (uint)(newCount * sizeof(GlyphInfo)));
        if (grown == null)
        {
            Log(world, "Font atlas: out of memory; new characters are not drawn");
            return;
        }
        glyphs = grown;
        font.Glyphs = glyphs;

        for (int f = 0; f < faces.Length; f++)
        {
            var cps = perFace[f];
            if (cps == null) continue;
            var face = faces[f];
            var arr = cps.ToArray();
            GlyphInfo* loaded;
            fixed (byte* data = face.data)
            fixed (int* codepoints = arr)
                loaded = LoadFontData(data, face.data.Length, face.pixelSize, codepoints, arr.Length, FontType.Default);
            if (loaded == null)
            {
                foreach (int cp in arr) unavailable.Add(cp);
                continue;
            }
            for (int i = 0; i < arr.Length; i++)
            {
                var g = loaded[i];
                g.Value = arr[i];
                g.OffsetY += face.baselineShift;
                glyphs[glyphCount] = g;
                glyphIndex[arr[i]] = glyphCount;
                glyphCount++;
                added++;
            }
            MemFree(loaded); // the images now belong to our array
        }
        if (added == 0 && hasTexture) return;
        BuildAtlas();
    }

    void BuildAtlas()
    {
        int rowHeight = 1;
        for (int i = 0; i < glyphCount; i++) rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height);
        foreach (var f in faces) rowHeight = Math.Max(rowHeight, f.pixelSize);
        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, glyphCount, rowHeight, Padding, 1);
        if (atlas.Data == null || recs == null)
        {
            Log(world, "Font atlas could not be built; text is not drawn");
            return;
        }
        var texture = LoadTextureFromImage(atlas);
        UnloadImage(atlas);
        if (texture.Id != 0)
        {
            GenTextureMipmaps(ref texture);
            SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        if (hasTexture)
        {
            UnloadTexture(font.Texture);
            MemFree(font.Recs);
        }
        font.Texture = texture;
        font.Recs = recs;
        font.Glyphs = glyphs;
        font.GlyphCount = glyphCount;
        font.GlyphPadding = Padding;
        hasTexture = texture.Id != 0;
        RebuildCount++;
    }

    // ---- metrics ----

    /// <summary>Whether the code point is in the atlas now.</summary>
    public bool Has(int codepoint) => glyphIndex.ContainsKey(codepoint);

    public float Advance(int cp, float fontSize)
    {
        float s = fontSize / AtlasEm;
        if (glyphIndex.TryGetValue(cp, out int gi))
        {
            var g = glyphs[gi];
            return (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[gi].Width) * s;
        }
        if (cp == '\t') return Advance(' ', fontSize) * 4f;
        if (unavailable.Contains(cp) && glyphIndex.ContainsKey(replacement)) return Advance(replacement, fontSize);
        return (TextLayout.IsWide(cp) ? 1f : 0.5f) * fontSize;
    }

    public float LineHeight(float fontSize) => lineHeightEm * fontSize;

    /// <summary>Width and height of a text drawn on one line (line breaks start new lines).</summary>
    public Vector2 MeasureText(string? text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, LineHeight(fontSize));
        float w = 0f, best = 0f;
        int lines = 1;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n') { best = MathF.Max(best, w); w = 0f; lines++; continue; }
            if (FontCoverage.IsLayoutOnly(r.Value)) continue;
            w += Advance(r.Value, fontSize);
        }
        return new Vector2(MathF.Max(best, w), lines * LineHeight(fontSize));
    }

    /// <summary>
    /// Where a glyph is in the atlas and how to place it, in atlas pixels: the source rectangle
    /// (padding included), the offset of its top-left from the pen at the top of the line, and the
    /// advance. For drawing text in 3D with <see cref="Font"/>'s texture. False when it has no glyph.
    /// </summary>
    public bool TryGetGlyphQuad(int codepoint, out Rectangle source, out Vector2 offset, out float advance)
    {
        if (!glyphIndex.TryGetValue(codepoint, out int gi) && !(unavailable.Contains(codepoint) && glyphIndex.TryGetValue(replacement, out gi)))
        {
            source = default;
            offset = default;
            advance = (TextLayout.IsWide(codepoint) ? 1f : 0.5f) * AtlasEm;
            return false;
        }
        var rec = font.Recs[gi];
        var g = glyphs[gi];
        source = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
        offset = new Vector2(g.OffsetX - Padding, g.OffsetY - Padding);
        advance = g.AdvanceX != 0 ? g.AdvanceX : rec.Width;
        return true;
    }

    // ---- drawing (inside BeginDrawing) ----

    /// <summary>Draws one glyph with its pen at (x, y) = the top of its line, in window pixels (top-left origin).</summary>
    public void DrawGlyph(int codepoint, float x, float y, float fontSize, RColor tint)
    {
        if (!hasTexture || FontCoverage.IsLayoutOnly(codepoint) || codepoint == ' ' || codepoint == 0x3000) return;
        if (!glyphIndex.TryGetValue(codepoint, out int gi))
        {
            // a character still waiting for the next rebuild draws nothing for that frame; one no face has draws the replacement
            if (!unavailable.Contains(codepoint) || !glyphIndex.TryGetValue(replacement, out gi)) return;
        }
        float s = fontSize / AtlasEm;
        var rec = font.Recs[gi];
        var g = glyphs[gi];
        var src = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
        var dst = new Rectangle(MathF.Round(x + (g.OffsetX - Padding) * s), MathF.Round(y + (g.OffsetY - Padding) * s), src.Width * s, src.Height * s);
        DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    /// <summary>Draws a laid-out text whose box has its top-left at <paramref name="origin"/> (pixels), scaled by <paramref name="pixelScale"/>.</summary>
    public void DrawLayout(TextLayout layout, Vector2 origin, float pixelScale, RColor tint)
    {
        float size = layout.fontSize * pixelScale;
        var list = layout.glyphs;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            DrawGlyph(g.codepoint, origin.X + g.x * pixelScale, origin.Y + g.y * pixelScale, size, tint);
        }
    }

    /// <summary>Draws a text on one line with its top-left at <paramref name="position"/> (window pixels).</summary>
    public void DrawText(string? text, Vector2 position, float fontSize, RColor tint)
    {
        if (string.IsNullOrEmpty(text)) return;
        float x = position.X, y = position.Y;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n') { x = position.X; y += LineHeight(fontSize); continue; }
            DrawGlyph(r.Value, x, y, fontSize, tint);
            x += Advance(r.Value, fontSize);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (hasTexture)
        {
            UnloadTexture(font.Texture);
            MemFree(font.Recs);
        }
        if (glyphs != null) UnloadFontData(glyphs, glyphCount); // the glyph images and the array
        glyphs = null;
        glyphCount = 0;
        hasTexture = false;
        font = default;
    }
}
