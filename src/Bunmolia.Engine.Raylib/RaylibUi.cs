using System.Numerics;
using Bunmolia.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Bunmolia.Engine.Color;
using ETexture = Bunmolia.Engine.Texture2D;
using RColor = Raylib_cs.Color;
using RTexture = Raylib_cs.Texture2D;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// Draws the world's canvases (bottom canvas first, each in hierarchy order) and then runs the
/// immediate-mode GUI, inside the frame's drawing after the 3D pass. The texts of the frame are
/// collected first so that their new characters join the font atlas before anything is drawn.
/// </summary>
public sealed unsafe class RaylibUi : IDisposable
{
    readonly World world;
    readonly RaylibText text;
    readonly RaylibUiGui gui;
    readonly List<Canvas> canvases = new();
    readonly List<Graphic> graphics = new();
    readonly TextLayout layout = new();
    readonly Dictionary<ETexture, (RTexture texture, int version)> sprites = new(ReferenceEqualityComparer.Instance);
    bool disposed;

    public RaylibUi(World world, RaylibText text)
    {
        this.world = world;
        this.text = text;
        gui = new RaylibUiGui(world, text);
    }

    /// <summary>The immediate-mode GUI this backend draws with (what OnGUI receives).</summary>
    public Gui Gui => gui;

    /// <summary>Called inside the frame's drawing, after the 3D pass: canvases, then OnGUI.</summary>
    public void Draw()
    {
        if (disposed) return;
        Begin2D();
        Canvas.CollectRootCanvases(world, canvases);

        // every text of the frame first, so the atlas is rebuilt (at most) once, before drawing
        for (int c = 0; c < canvases.Count; c++)
        {
            graphics.Clear();
            canvases[c].CollectGraphics(graphics);
            foreach (var g in graphics)
                if (g is Text t) text.Collect(t.text);
        }
        text.Commit();

        float screenH = world.Screen.height;
        for (int c = 0; c < canvases.Count; c++)
        {
            graphics.Clear();
            canvases[c].CollectGraphics(graphics);
            foreach (var g in graphics)
            {
                var rt = g.rectTransform;
                if (rt == null) continue;
                var r = rt.GetScreenRect();
                if (r.width <= 0f || r.height <= 0f) continue;
                var rec = new Rectangle(r.x, screenH - r.yMax, r.width, r.height);
                var scale = rt.pixelScale;
                float unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                switch (g)
                {
                    case Image img: DrawImage(img, rec, unit); break;
                    case Text t: DrawText(t, rec, unit); break;
                }
            }
        }
        graphics.Clear();
        DrawCarets();
        world.RunGui(gui);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Puts raylib's 2D state back whatever the 3D pass left: pending batch drawn, a projection in
    /// render pixels (the units of <see cref="Screen"/> and of the pointer), no depth test, alpha
    /// blending, and no face culling (the UI has no back faces).
    /// </summary>
    void Begin2D()
    {
        Rlgl.DrawRenderBatchActive();
        int w = GetRenderWidth(), h = GetRenderHeight();
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    void DrawImage(Image img, Rectangle rec, float unit)
    {
        var color = ToRaylib(img.drawColor);
        float radius = MathF.Max(0f, img.cornerRadius * unit);
        if (img.sprite != null)
        {
            var tex = Sprite(img.sprite);
            if (tex.Id != 0)
            {
                var dst = rec;
                if (img.preserveAspect) dst = Fit(rec, img.sprite.width / (float)img.sprite.height);
                // our rows start at the bottom: a negative source height flips them upright
                DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dst, Vector2.Zero, 0f, color);
            }
        }
        else if (color.A > 0) FillRounded(rec, radius, color);

        if (img.outlineWidth > 0f && img.outlineColor.a > 0f)
        {
            float thick = MathF.Max(1f, img.outlineWidth * unit);
            var oc = ToRaylib(img.outlineColor * img.tint);
            if (radius <= 0.5f) DrawRectangleLinesEx(rec, thick, oc);
            else DrawRectangleRoundedLinesEx(rec, Roundness(rec, radius), Segments(radius), thick, oc);
        }
    }

    void DrawText(Text t, Rectangle rec, float unit)
    {
        if (string.IsNullOrEmpty(t.text) || t.drawColor.a <= 0f || unit <= 0f) return;
        t.Layout(layout, text);
        var origin = new Vector2(rec.X, rec.Y);
        var color = ToRaylib(t.drawColor);

        var field = t.transform.parent?.gameObject.GetComponent<InputField>();
        bool isFieldText = field != null && ReferenceEquals(field.textComponent, t);
        if (!isFieldText)
        {
            text.DrawLayout(layout, origin, unit, color);
            return;
        }

        // a text field scrolls its one line so that the caret stays in view, and clips to its box
        float caretX = CaretX(field!.caretPosition);
        float boxW = rec.Width / unit;
        float shift = caretX > boxW - 2f ? boxW - 2f - caretX : 0f;
        Clip(new Rectangle(rec.X, rec.Y - 2f, rec.Width, rec.Height + 4f));
        text.DrawLayout(layout, origin + new Vector2(shift * unit, 0f), unit, color);
        Unclip();
    }

    /// <summary>Draws the caret of the focused text field (after its text, so it sits on top).</summary>
    void DrawCaret(InputField field, Rectangle rec, float unit)
    {
        float caretX = CaretX(field.caretPosition);
        float boxW = rec.Width / unit;
        float shift = caretX > boxW - 2f ? boxW - 2f - caretX : 0f;
        float x = rec.X + (caretX + shift) * unit;
        float lineTop = layout.lines.Count > 0 && layout.glyphs.Count > 0 ? layout.glyphs[0].y : (rec.Height / unit - layout.lineHeight) * 0.5f;
        float y = rec.Y + lineTop * unit;
        DrawRectangleRec(new Rectangle(MathF.Round(x), y, MathF.Max(1f, 2f * unit), layout.lineHeight * unit), ToRaylib(field.caretColor));
    }

    float CaretX(int caret)
    {
        var gl = layout.glyphs;
        if (gl.Count == 0)
        {
            // an empty field: the caret sits where the first character would go
            return 0f;
        }
        for (int i = 0; i < gl.Count; i++)
            if (gl[i].index >= caret) return gl[i].x;
        var last = gl[^1];
        return last.x + last.advance;
    }

    void DrawCarets()
    {
        var es = EventSystem.Current(world);
        if (es?.currentSelected is not InputField field || !field.caretVisible || !field.textComponent.Alive()) return;
        var t = field.textComponent;
        var rt = t.rectTransform;
        if (rt == null || !t.isActiveAndEnabled) return;
        var r = rt.GetScreenRect();
        var rec = new Rectangle(r.x, world.Screen.height - r.yMax, r.width, r.height);
        var scale = rt.pixelScale;
        float unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (unit <= 0f) return;
        t.Layout(layout, text);
        if (layout.glyphs.Count == 0)
        {
            // lay out a placeholder character so the caret has a line to sit on
            layout.Layout("|", t.fontSize, rt.size.X, rt.size.Y, t.alignment, text, wrap: false);
            layout.glyphs.Clear();
        }
        DrawCaret(field, rec, unit);
    }

    RTexture Sprite(ETexture tex)
    {
        if (sprites.TryGetValue(tex, out var e) && e.version == tex.version) return e.texture;
        if (e.texture.Id != 0) UnloadTexture(e.texture);
        RTexture t;
        fixed (Color32* px = tex.pixels)
        {
            var image = new Raylib_cs.Image { Data = px, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = LoadTextureFromImage(image);
        }
        if (t.Id != 0) SetTextureFilter(t, tex.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        sprites[tex] = (t, tex.version);
        return t;
    }

    static Rectangle Fit(Rectangle r, float aspect)
    {
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>Clips drawing to a rectangle in render pixels (top-left origin), until <see cref="Unclip"/>.</summary>
    internal static void Clip(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = (int)MathF.Ceiling(r.X + r.Width) - x, h = (int)MathF.Ceiling(r.Y + r.Height) - y;
        Rlgl.Scissor(x, GetRenderHeight() - (y + h), Math.Max(0, w), Math.Max(0, h)); // GL counts rows from the bottom
    }

    internal static void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    internal static float Roundness(Rectangle r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
    internal static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 4, 16);

    internal static void FillRounded(Rectangle rec, float radius, RColor color)
    {
        if (radius <= 0.5f) DrawRectangleRec(rec, color);
        else DrawRectangleRounded(rec, Roundness(rec, radius), Segments(radius), color);
    }

    internal static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var (_, e) in sprites)
            if (e.texture.Id != 0) UnloadTexture(e.texture);
        sprites.Clear();
        world.Registry<Gui>().Remove(gui);
    }
}
