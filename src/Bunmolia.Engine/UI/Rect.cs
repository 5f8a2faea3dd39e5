using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// An axis-aligned rectangle: position of its minimum corner and its size. Canvas rectangles use
/// screen pixels with the origin at the bottom-left (as <see cref="Input.mousePosition"/>);
/// <see cref="Gui"/> rectangles use pixels with the origin at the top-left.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 position => new(x, y);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>Inside or on the edge. A rectangle with a negative size is read as its normalised form.</summary>
    public readonly bool Contains(Vector2 p)
    {
        float x0 = MathF.Min(x, x + width), x1 = MathF.Max(x, x + width);
        float y0 = MathF.Min(y, y + height), y1 = MathF.Max(y, y + height);
        return p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
    }

    public readonly bool Contains(Vector3 p) => Contains(new Vector2(p.X, p.Y));

    /// <summary>The same area with a non-negative width and height.</summary>
    public readonly Rect Normalized() => MinMax(MathF.Min(x, xMax), MathF.Min(y, yMax), MathF.Max(x, xMax), MathF.Max(y, yMax));

    /// <summary>Shrinks by the given margin on every side (a negative margin grows).</summary>
    public readonly Rect Inset(float margin) => new(x + margin, y + margin, MathF.Max(0f, width - 2f * margin), MathF.Max(0f, height - 2f * margin));

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
