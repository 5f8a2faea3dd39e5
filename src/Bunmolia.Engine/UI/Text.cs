namespace Bunmolia.Engine;

/// <summary>
/// A text in a UI rectangle: size in canvas units, colour, alignment, wrapping at the rectangle's
/// width, and optionally the largest size (within bounds) at which it fits. Drawn with the bundled
/// fonts, which cover Latin, kana, kanji, Chinese and Korean.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = 24;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    public Text() => color = new Color(0.2f, 0.2f, 0.22f);

    /// <summary>
    /// Lays the text out in this element's rectangle (canvas units, y down from its top-left) into
    /// <paramref name="layout"/>. The backend passes the real font metrics; headless code can pass
    /// <see cref="ApproximateGlyphMetrics"/>.
    /// </summary>
    public void Layout(TextLayout layout, IGlyphMetrics metrics)
    {
        var rt = rectTransform;
        var size = rt != null ? rt.size : new System.Numerics.Vector2(1e6f, 1e6f);
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (resizeTextForBestFit)
            layout.LayoutBestFit(text, resizeTextMinSize, resizeTextMaxSize, size.X, size.Y, alignment, metrics, wrap, lineSpacing);
        else
            layout.Layout(text, fontSize, size.X, size.Y, alignment, metrics, wrap, verticalOverflow == VerticalWrapMode.Truncate, lineSpacing);
    }
}
