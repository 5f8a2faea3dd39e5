namespace Bunmolia.Engine;

/// <summary>A filled rectangle, optionally with rounded corners, an outline or a texture.</summary>
public sealed class Image : Graphic
{
    /// <summary>Drawn stretched over the rectangle and tinted by the colour; null draws the colour alone.</summary>
    public Texture2D? sprite;
    /// <summary>Corner radius in canvas units (clamped to half the shorter side).</summary>
    public float cornerRadius;
    public float outlineWidth;
    public Color outlineColor = new(0f, 0f, 0f, 0.25f);
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;
}
