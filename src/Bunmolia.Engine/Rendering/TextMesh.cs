namespace Bunmolia.Engine;

public enum TextAlignment { Left, Center, Right }

/// <summary>
/// Text drawn in the 3D world. It lies in the object's local XY plane (+X along the line, +Y up) and
/// reads correctly from the side the object's forward points away from, i.e. seen by a camera looking
/// along the object's +Z. With <see cref="faceCamera"/> it turns towards the camera instead.
/// </summary>
public sealed class TextMesh : ToggleableComponent
{
    public string text = "";
    /// <summary>Pixel size the glyphs are rasterised at (0 = the font's own size); only sharpness depends on it.</summary>
    public int fontSize;
    /// <summary>Height of one line in local units (metres at scale 1).</summary>
    public float characterSize = 0.25f;
    public float lineSpacing = 1f;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAlignment alignment = TextAlignment.Center;
    public Color color = Color.white;
    /// <summary>Billboard: always face the camera (keeps the object's scale and roll).</summary>
    public bool faceCamera;
    /// <summary>Draw over everything else (labels that must stay readable).</summary>
    public bool alwaysOnTop;

    /// <summary>The anchor as fractions of the text block: x 0 left … 1 right, y 0 top … 1 bottom.</summary>
    public static (float x, float y) AnchorFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0f, 0f), TextAnchor.UpperCenter => (0.5f, 0f), TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f), TextAnchor.LowerCenter => (0.5f, 1f), _ => (1f, 1f),
    };

    internal override void OnAttachedToWorld() => gameObject.world!.Registry<TextMesh>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<TextMesh>().Remove(this);
}
