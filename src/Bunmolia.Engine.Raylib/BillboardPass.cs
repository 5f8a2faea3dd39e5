/*
 * Gathers camera-facing particles and world text into one vertex list, so that a frame needs a
 * single buffer upload however many runs it draws. The order is Begin, then AddParticles and
 * AddText in any mix, then Upload, then Draw with the run indices that the add methods returned.
 * Those indices and the shared vertex count hold only until the next Begin. Text goes through a
 * cache of glyph quads per TextMesh, laid out with the metrics and atlas rectangles of
 * WorldGlyphs, which must have been refreshed first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// Upload hard-codes this layout: 12 bytes of position, 8 of uv and 4 of colour make the stride of
/// 24, with offsets 0, 12 and 20. Changing or reordering a field means changing those numbers too.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BillboardVertex
{
    public Vector3 position;
    public Vector2 uv;
    public uint color;
}

/// <summary>One run of billboard quads (a particle system or a text) with its texture and blending.</summary>
internal struct BillboardRun
{
    public int firstVertex;
    /// <summary>
    /// Stays 0 until EndRun fills it in; a multiple of 6, since Quad writes two triangles at a
    /// time.
    /// </summary>
    public int vertexCount;
    public uint texture;
    public bool additive;
    public bool onTop;
}

/// <summary>
/// Camera-facing particles and world text: every quad of the frame is written into one reused vertex
/// array, uploaded once, and drawn run by run in the transparent pass.
/// </summary>
internal sealed unsafe class BillboardPass : IDisposable
{
    /// <summary>
    /// Room for 2048 quads at first; Quad doubles it when full and it is never shrunk, so later
    /// frames reuse the space.
    /// </summary>
    BillboardVertex[] vertices = new BillboardVertex[6 * 2048];
    int vertexCount;
    public BillboardRun[] runs = new BillboardRun[64];
    public int runCount;
    uint vao, vbo;
    /// <summary>
    /// Size of the GPU buffer in vertices, not bytes.
    /// </summary>
    int capacity;
    public uint dotTexture { get; private set; }

    /// <summary>
    /// Weak keys let a TextMesh be collected together with its cached quads, so nothing has to be
    /// unregistered when a text goes away.
    /// </summary>
    readonly ConditionalWeakTable<TextMesh, TextCache> texts = new();

    /// <summary>
    /// Creates a texture, so the graphics context must already exist.
    /// </summary>
    public BillboardPass()
    {
        // a soft round dot: the default look of a particle
        const int S = 64;
        var px = new uint[S * S];
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Takes pixel centres to the range −1 to 1: x = 32 gives 32.5 / 64 * 2 − 1 =
                // 0.0156, just right of the middle.
                float dx = (x + 0.5f) / S * 2f - 1f, dy = (y + 0.5f) / S * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(1f - d);
                // Smoothstep flattens the falloff at the centre and the rim, so no hard edge
                // shows. The four middle pixels reach alpha 254, and the corners, where d exceeds
                // 1, were already clamped to 0.
                a = a * a * (3f - 2f * a);
                px[y * S + x] = 0x00FFFFFFu | (uint)(a * 255f) << 24;
            }
        fixed (uint* p = px) dotTexture = Rlgl.LoadTexture(p, S, S, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(dotTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(dotTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(dotTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(dotTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
    }

    public void Begin()
    {
        vertexCount = 0;
        runCount = 0;
    }

    /// <summary>
    /// Runs cannot overlap: a run's length is whatever was written between StartRun and EndRun, so
    /// a second run must not start before the first one ends.
    /// </summary>
    int StartRun(uint texture, bool additive, bool onTop)
    {
        if (runCount == runs.Length) Array.Resize(ref runs, runCount * 2);
        runs[runCount] = new BillboardRun { firstVertex = vertexCount, texture = texture, additive = additive, onTop = onTop };
        return runCount++;
    }

    void EndRun(int run)
    {
        runs[run].vertexCount = vertexCount - runs[run].firstVertex;
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvC, uint color)
    {
        // One doubling is enough, as the array never holds fewer than 12288 vertices and a quad
        // needs 6.
        if (vertexCount + 6 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        // a–b–c–d go round the quad; uvA belongs to a, uvC to c
        var uvB = new Vector2(uvA.X, uvC.Y);
        var uvD = new Vector2(uvC.X, uvA.Y);
        // Triangles a-b-c and a-c-d share the diagonal a-c. Seen from the camera, particles pass
        // their corners clockwise and camera-facing text counter-clockwise, so back-face culling
        // would hide one of the two.
        vertices[vertexCount++] = new BillboardVertex { position = a, uv = uvA, color = color };
        vertices[vertexCount++] = new BillboardVertex { position = b, uv = uvB, color = color };
        vertices[vertexCount++] = new BillboardVertex { position = c, uv = uvC, color = color };
        vertices[vertexCount++] = new BillboardVertex { position = a, uv = uvA, color = color };
        vertices[vertexCount++] = new BillboardVertex { position = c, uv = uvC, color = color };
        vertices[vertexCount++] = new BillboardVertex { position = d, uv = uvD, color = color };
    }

    /// <summary>Writes one particle system's quads; returns the run index or −1 when it has nothing to show.</summary>
    public int AddParticles(ParticleSystem ps, GpuCache gpu, Vector3 camRight, Vector3 camUp)
    {
        var parts = ps.Particles;
        if (parts.Length == 0) return -1;
        var mat = ps.material;
        uint tex = mat?.mainTexture != null ? gpu.Get(mat.mainTexture) : dotTexture;
        var tint = mat?.color ?? Color.white;
        bool local = ps.simulationSpace == ParticleSimulationSpace.Local;
        var m = ps.transform.localToWorldMatrix;
        // A particle has one size for both axes, so a local system under uneven scale takes the
        // largest. World-space particles ignore the transform altogether.
        float scale = local ? RenderQueue.MaxScale(m) : 1f;
        int run = StartRun(tex, ps.additive, false);
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var c = ps.ColorOf(p) * tint;
            // An alpha of 0.002 is about half a step of an 8-bit channel, so such a quad would not
            // be seen.
            if (c.a <= 0.002f) continue;
            float half = ps.SizeOf(p) * 0.5f * scale;
            if (half <= 0f) continue;
            var pos = local ? Vector3.Transform(p.position, m) : p.position;
            float rad = p.rotation * Mathf.Deg2Rad;
            float cs = MathF.Cos(rad) * half, sn = MathF.Sin(rad) * half;
            // Turns the camera's axes by the particle's angle, already scaled to half the size. At
            // 90 degrees cs is 0 and sn is half, so r points along camUp and u along −camRight.
            var r = camRight * cs + camUp * sn;
            var u = camUp * cs - camRight * sn;
            Quad(pos - r - u, pos - r + u, pos + r + u, pos + r - u, new Vector2(0f, 0f), new Vector2(1f, 1f), GpuCache.Pack(c));
        }
        EndRun(run);
        // When all particles were skipped the empty run stays in the list but its index is
        // withheld. Callers must check for −1 before Draw, which uses the index unchecked.
        return runs[run].vertexCount > 0 ? run : -1;
    }

    public void Upload()
    {
        if (vertexCount == 0) return;
        // The buffer is replaced only when the frame outgrows it, and then takes the size of the
        // whole CPU array, so it grows in the same doublings rather than a little each frame.
        if (vao == 0 || vertexCount > capacity)
        {
            if (vao != 0) { Rlgl.UnloadVertexArray(vao); Rlgl.UnloadVertexBuffer(vbo); }
            capacity = Math.Max(vertexCount, vertices.Length);
            vao = Rlgl.LoadVertexArray();
            // The vertex array has to be bound before the buffer is made and the attributes are
            // set, because it records both the attribute formats and the buffer they read from.
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, capacity * 24, true);
            Rlgl.SetVertexAttribute(Attrib.Position, 3, Rlgl.FLOAT, false, 24, 0);
            Rlgl.EnableVertexAttribute(Attrib.Position);
            Rlgl.SetVertexAttribute(Attrib.TexCoord, 2, Rlgl.FLOAT, false, 24, 12);
            Rlgl.EnableVertexAttribute(Attrib.TexCoord);
            // Normalised, so the shader receives the four colour bytes as 0 to 1.
            Rlgl.SetVertexAttribute(Attrib.Color, 4, Rlgl.UNSIGNED_BYTE, true, 24, 20);
            Rlgl.EnableVertexAttribute(Attrib.Color);
            Rlgl.DisableVertexArray();
        }
        // Only the used part is sent. Older vertices may remain behind it, but no run of this
        // frame reaches them.
        fixed (BillboardVertex* p = vertices) Rlgl.UpdateVertexBuffer(vbo, p, vertexCount * 24, 0);
    }

    /// <summary>
    /// Binds the vertex array only; the run's texture, additive and onTop are not applied here and
    /// have to be set before the call.
    /// </summary>
    public void Draw(int run)
    {
        ref var r = ref runs[run];
        if (r.vertexCount == 0 || vao == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(r.firstVertex, r.vertexCount);
    }

    public void Dispose()
    {
        if (vao != 0) { Rlgl.UnloadVertexArray(vao); Rlgl.UnloadVertexBuffer(vbo); }
        // Clearing the handles makes a second Dispose do nothing.
        vao = vbo = 0;
        if (dotTexture != 0) Rlgl.UnloadTexture(dotTexture);
        dotTexture = 0;
    }

    // ------------------------------------------------------------------ text layout

    internal struct GlyphQuad { public float x0, y0, x1, y1, u0, v0, u1, v1; }

    /// <summary>Writes one world text's glyph quads; returns the run index or −1.</summary>
    public int AddText(TextMesh tm, WorldGlyphs glyphs, Vector3 camRight, Vector3 camUp)
    {
        if (string.IsNullOrEmpty(tm.text) || glyphs.texture == 0) return -1;
        var cache = texts.GetOrCreateValue(tm);
        cache.Refresh(tm, glyphs);
        if (cache.quads.Count == 0) return -1;

        var m = tm.transform.localToWorldMatrix;
        Vector3 origin = m.Translation, ax, ay;
        if (tm.faceCamera)
        {
            // Only position and scale are taken from the transform here. The absolute value keeps
            // a negatively scaled text from being mirrored.
            var s = tm.transform.lossyScale;
            ax = camRight * MathF.Abs(s.X);
            ay = camUp * MathF.Abs(s.Y);
        }
        else
        {
            // The first two matrix rows are the object's x and y axes with its scale included.
            ax = new Vector3(m.M11, m.M12, m.M13);
            ay = new Vector3(m.M21, m.M22, m.M23);
        }
        // Colour is applied here and not cached, so fading a text does not lay it out again.
        uint color = GpuCache.Pack(tm.color);
        int run = StartRun(glyphs.texture, false, tm.alwaysOnTop);
        foreach (var q in cache.quads)
        {
            var a = origin + ax * q.x0 + ay * q.y0;
            var b = origin + ax * q.x0 + ay * q.y1;
            var c = origin + ax * q.x1 + ay * q.y1;
            var d = origin + ax * q.x1 + ay * q.y0;
            Quad(a, b, c, d, new Vector2(q.u0, q.v0), new Vector2(q.u1, q.v1), color);
        }
        EndRun(run);
        return run;
    }

    /// <summary>A text's glyph quads in its own plane (x right, y up, origin at the anchor), rebuilt when it changes.</summary>
    sealed class TextCache
    {
        public readonly List<GlyphQuad> quads = new();
        readonly TextLayout layout = new();
        string? text;
        float size, spacing;
        TextAnchor anchor;
        TextAlignment alignment;
        long glyphVersion = -1;

        public void Refresh(TextMesh tm, WorldGlyphs glyphs)
        {
            // The text is compared by reference, which is cheap every frame; an equal string in a
            // new object merely causes one needless rebuild.
            if (ReferenceEquals(text, tm.text) && size == tm.characterSize && spacing == tm.lineSpacing && anchor == tm.anchor &&
                alignment == tm.alignment && glyphVersion == glyphs.version) return;
            text = tm.text; size = tm.characterSize; spacing = tm.lineSpacing; anchor = tm.anchor; alignment = tm.alignment;
            glyphVersion = glyphs.version;
            quads.Clear();
            float em = MathF.Max(1e-4f, size);
            // The box is practically unlimited and the layout is anchored upper left, because the
            // real anchor is applied below from the measured width and height.
            layout.Layout(text, em, float.MaxValue / 4f, float.MaxValue / 4f, TextAnchor.UpperLeft, glyphs, wrap: false, truncate: false,
                lineSpacing: spacing > 0f ? spacing : 1f);
            float w = layout.width, h = layout.height;
            var (fx, fy) = TextMesh.AnchorFraction(anchor);
            float align = alignment switch { TextAlignment.Center => 0.5f, TextAlignment.Right => 1f, _ => 0f };
            // Converts atlas pixels to text units: with em 0.5 and 10 pixels per em, k is 0.05 and
            // a 20-pixel glyph is 1 unit wide.
            float k = em / glyphs.pixelsPerEm;
            float tw = glyphs.textureWidth, th = glyphs.textureHeight;
            foreach (var (first, count, lineWidth) in layout.lines)
            {
                // For a block 10 wide and a line of 4, centring shifts the line by 3 and right
                // alignment by 6.
                float shift = (w - lineWidth) * align;
                for (int gi = first; gi < first + count; gi++)
                {
                    var g = layout.glyphs[gi];
                    if (TextLayout.IsSpace(g.codepoint)) continue;
                    if (!glyphs.Quad(g.codepoint, out var src, out var off)) continue;
                    if (src.Width <= 0 || src.Height <= 0) continue;
                    float x0 = g.x + shift + off.X * k, y0 = g.y + off.Y * k;
                    float x1 = x0 + src.Width * k, y1 = y0 + src.Height * k;
                    // Moves the anchor to the origin: with fractions of 0.5 and a block 10 by 2,
                    // the layout's corner (0, 0) becomes (−5, 1). y0 is therefore the upper edge
                    // and stays paired with v0.
                    quads.Add(new GlyphQuad
                    {
                        // layout y grows downwards; the text plane's y grows upwards
                        x0 = x0 - fx * w, x1 = x1 - fx * w,
                        y0 = -(y0 - fy * h), y1 = -(y1 - fy * h),
                        u0 = src.X / tw, v0 = src.Y / th,
                        u1 = (src.X + src.Width) / tw, v1 = (src.Y + src.Height) / th,
                    });
                }
            }
        }
    }
}

/// <summary>
/// The glyphs world text is drawn with: the bundled multi-script atlas when it loaded, raylib's small
/// built-in font otherwise. Sizes are em sizes; quads are in atlas pixels.
/// </summary>
internal sealed unsafe class WorldGlyphs : IGlyphMetrics
{
    /// <summary>
    /// Null means that raylib's built-in font is in use.
    /// </summary>
    RaylibText? bundled;
    Font font;
    public uint texture { get; private set; }
    public int textureWidth { get; private set; }
    public int textureHeight { get; private set; }
    public float pixelsPerEm { get; private set; } = 1f;
    /// <summary>Changes whenever the atlas is rebuilt, so cached layouts know to redo themselves.</summary>
    public long version { get; private set; }

    /// <summary>
    /// A rebuilt atlas is noticed only here, since texture, sizes and version are copies. Until the
    /// first call texture is 0 and AddText writes nothing.
    /// </summary>
    public void Refresh(RaylibText? text)
    {
        bundled = text != null && text.IsLoaded ? text : null;
        font = bundled != null ? bundled.Font : Raylib_cs.Raylib.GetFontDefault();
        texture = font.Texture.Id;
        textureWidth = Math.Max(1, font.Texture.Width);
        textureHeight = Math.Max(1, font.Texture.Height);
        pixelsPerEm = bundled != null ? RaylibText.AtlasEm : Math.Max(1, font.BaseSize);
        // The rebuild count fills the high half and the texture id the low half, so a change in
        // either alters the version; the built-in font counts as −1.
        version = ((long)(bundled?.RebuildCount ?? -1) << 32) ^ texture;
    }

    public void Ensure(string text) => bundled?.Ensure(text);

    public float Advance(int cp, float fontSize)
    {
        if (bundled != null) return bundled.Advance(cp, fontSize);
        if (font.GlyphCount == 0) return fontSize * 0.5f;
        int i = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
        var g = font.Glyphs[i];
        // Falls back to the glyph's width when the font gives no advance: width 5 at size 20 with
        // 10 pixels per em gives (5 + 1) * 20 / 10 = 12.
        float adv = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
        return (adv + 1f) * fontSize / pixelsPerEm; // raylib spaces its own font by one pixel
    }

    public float LineHeight(float fontSize) => bundled?.LineHeight(fontSize) ?? fontSize;

    public bool Quad(int cp, out Rectangle source, out Vector2 offset)
    {
        if (bundled != null) return bundled.TryGetGlyphQuad(cp, out source, out offset, out _);
        int i = Raylib_cs.Raylib.GetGlyphIndex(font, cp);
        var rec = font.Recs[i];
        var g = font.Glyphs[i];
        int pad = font.GlyphPadding;
        // The rectangle grows by the padding on all sides and the offset moves back by as much, so
        // the glyph itself stays in place: with a padding of 4, a 10 by 12 glyph becomes 18 by 20.
        source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        offset = new Vector2(g.OffsetX - pad, g.OffsetY - pad);
        return true;
    }
}
