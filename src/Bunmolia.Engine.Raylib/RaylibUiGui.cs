/*
 * Draws the GUI's boxes, labels, buttons and text fields with raylib by overriding the draw hooks
 * of Gui. Each hook multiplies the style's colours by the tint, then goes through Panel for the
 * background and, except for text fields, Label for the text. Text is passed to Collect before it
 * is measured or drawn, and EndFrame commits what was collected.
 */
using System.Numerics;
using Bunmolia.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Bunmolia.Engine.Color;

namespace Bunmolia.Engine.Raylib;

/// <summary>The immediate-mode GUI drawn in the window: rounded panels and buttons with hover and pressed looks.</summary>
internal sealed class RaylibUiGui : Gui
{
    readonly RaylibText text;
    /// <summary>
    /// Refilled by each Label call and drawn at once, so its contents hold only until the next
    /// label.
    /// </summary>
    readonly TextLayout layout = new();

    public RaylibUiGui(World world, RaylibText text) : base(world) => this.text = text;

    protected override void DrawBox(Rect rect, string label, GuiStyle style, EColor tint)
    {
        Panel(rect, style.background * tint, style.border * tint, style.cornerRadius, shadow: true);
        Label(rect, label, style, style.textColor * tint);
    }

    protected override void DrawLabel(Rect rect, string label, GuiStyle style, EColor tint) => Label(rect, label, style, style.textColor * tint);

    protected override void DrawButton(Rect rect, string label, GuiStyle style, bool hover, bool pressed, EColor tint)
    {
        var bg = pressed ? style.activeBackground : hover ? style.hoverBackground : style.background;
        // pressed buttons sink a little; the others carry a soft shadow
        var r = pressed ? new Rect(rect.x, rect.y + 2f, rect.width, rect.height) : rect;
        Panel(r, bg * tint, style.border * tint, style.cornerRadius, shadow: !pressed);
        Label(r, label, style, style.textColor * tint);
    }

    protected override void DrawTextField(Rect rect, string value, GuiStyle style, bool focused, bool hover, EColor tint)
    {
        // Focus wins over hover, and its fixed blue replaces the style's border colour.
        var border = focused ? new EColor(0.45f, 0.6f, 0.95f, 0.9f) : hover ? style.border * 1.4f : style.border;
        Panel(rect, style.background * tint, border * tint, style.cornerRadius, shadow: false, borderWidth: focused ? 2f : 1.5f);
        var inner = rect.Inset(style.padding);
        text.Collect(value);
        float width = text.MeasureText(value, style.fontSize).X;
        // With an inner width of 100 and text 130 wide, the shift is -33: the text ends at 97 and
        // the 2-pixel caret fills 98 to 100. Text that fits keeps a shift of 0.
        float shift = MathF.Min(0f, inner.width - 3f - width); // keep the end (where typing happens) in view
        float lineH = text.LineHeight(style.fontSize);
        float y = inner.y + (inner.height - lineH) * 0.5f;
        // Clips sideways to the padded area, hiding shifted text, but keeps the field's full
        // height. Unclip must follow, or later drawing stays clipped.
        RaylibUi.Clip(new Rectangle(inner.x, rect.y, inner.width, rect.height));
        text.DrawText(value, new Vector2(inner.x + shift, y), style.fontSize, RaylibUi.ToRaylib(style.textColor * tint));
        // The caret shows for the first 0.55 of each second.
        if (focused && (GetTime() % 1.0) < 0.55)
            DrawRectangleRec(new Rectangle(MathF.Round(inner.x + shift + width + 1f), y, 2f, lineH), RaylibUi.ToRaylib(style.textColor * tint));
        RaylibUi.Unclip();
    }

    void Panel(Rect r, EColor fill, EColor border, float radius, bool shadow, float borderWidth = 1.5f)
    {
        var rec = new Rectangle(r.x, r.y, r.width, r.height);
        // Drawn before the fill, which covers all but the lower edge. Its alpha follows the
        // fill's: a half-transparent panel gets 0.07.
        if (shadow && fill.a > 0f)
            RaylibUi.FillRounded(new Rectangle(r.x, r.y + 3f, r.width, r.height), radius, RaylibUi.ToRaylib(new EColor(0.1f, 0.12f, 0.2f, 0.14f * fill.a)));
        if (fill.a > 0f) RaylibUi.FillRounded(rec, radius, RaylibUi.ToRaylib(fill));
        if (border.a > 0f)
        {
            if (radius <= 0.5f) DrawRectangleLinesEx(rec, borderWidth, RaylibUi.ToRaylib(border));
            else DrawRectangleRoundedLinesEx(rec, RaylibUi.Roundness(rec, radius), RaylibUi.Segments(radius), borderWidth, RaylibUi.ToRaylib(border));
        }
    }

    void Label(Rect r, string label, GuiStyle style, EColor color)
    {
        // Leaves before Collect, so invisible text requests no characters.
        if (string.IsNullOrEmpty(label) || color.a <= 0f) return;
        text.Collect(label);
        var inner = r.Inset(style.padding);
        layout.Layout(label, style.fontSize, inner.width, inner.height, style.alignment, text, wrap: style.wordWrap, truncate: false);
        text.DrawLayout(layout, new Vector2(inner.x, inner.y), 1f, RaylibUi.ToRaylib(color));
    }

    public override void EndFrame()
    {
        // characters that OnGUI met for the first time join the atlas (next frame, if this one has rebuilt)
        text.Commit();
        base.EndFrame();
    }
}
