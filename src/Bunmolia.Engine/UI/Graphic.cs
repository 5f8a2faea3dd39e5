namespace Bunmolia.Engine;

/// <summary>
/// Something a canvas draws (an image, a text). With <see cref="raycastTarget"/> it also catches the
/// pointer: the top-most catching graphic under the pointer decides which widget gets the press,
/// and that the world below does not.
/// </summary>
public abstract class Graphic : ToggleableComponent
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>The tint a widget lays over this graphic for its hover, pressed and disabled states.</summary>
    [NonCloned] internal Color tint = Color.white;

    [NonCloned] Canvas? cachedCanvas;

    /// <summary>The colour as drawn: <see cref="color"/> times the owning widget's state tint.</summary>
    public Color drawColor => color * tint;

    public RectTransform? rectTransform => gameObject.GetComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this graphic, or null.</summary>
    public Canvas? canvas
    {
        get
        {
            if (cachedCanvas.Alive() && cachedCanvas.enabled) return cachedCanvas;
            cachedCanvas = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) { cachedCanvas = c; break; }
            return cachedCanvas;
        }
    }

    internal override void OnParentChanged() => cachedCanvas = null;

    internal override void OnCloned()
    {
        cachedCanvas = null;
        tint = Color.white;
    }
}
