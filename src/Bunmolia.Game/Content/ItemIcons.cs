namespace Bunmolia.Game;

/// <summary>
/// The item menu's pictures, painted once per process from a few soft shapes: discs, ovals, boxes and
/// triangles with a dark rim, on a transparent square. Each picture is named by a key.
/// </summary>
public static class ItemIcons
{
    public enum Shape { Disc, Box, Triangle, Ring }

    /// <summary>One shape: centre and half-size in picture units (0–1, y up), its colour and a turn in degrees.</summary>
    public readonly record struct Part(Shape shape, Color colour, float x, float y, float rx, float ry, float turn = 0f);

    const int Size = 64;
    static readonly Color Rim = new(0.25f, 0.18f, 0.15f, 0.9f);

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Texture2D>> painted = new(StringComparer.Ordinal);

    /// <summary>The picture for <paramref name="key"/>, painted from <paramref name="parts"/> the first time it is asked for.</summary>
    public static Texture2D Get(string key, params Part[] parts) =>
        painted.GetOrAdd(key, k => new Lazy<Texture2D>(() => Paint(k, parts), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    static Texture2D Paint(string name, Part[] parts)
    {
        var t = new Texture2D(Size, Size) { name = "icon_" + name, repeat = false };
        for (int py = 0; py < Size; py++)
            for (int px = 0; px < Size; px++)
            {
                float u = (px + 0.5f) / Size, v = (py + 0.5f) / Size;
                var c = Color.clear;
                foreach (var p in parts)
                {
                    float d = Distance(p, u, v);
                    if (d > 0.05f) continue;
                    // a dark rim round every shape, the colour inside, softened at the edge
                    var ink = d > -0.035f ? Rim : p.colour;
                    float a = Math.Clamp((0.05f - d) / 0.015f, 0f, 1f) * ink.a;
                    c = Over(c, ink, a);
                }
                t.SetPixel(px, py, c);
            }
        t.Apply();
        return t;
    }

    static Color Over(Color under, Color ink, float a) =>
        new(under.r + (ink.r - under.r) * a, under.g + (ink.g - under.g) * a, under.b + (ink.b - under.b) * a, MathF.Max(under.a, a));

    /// <summary>Signed distance (picture units, negative inside) from a point to the shape's outline.</summary>
    static float Distance(Part p, float u, float v)
    {
        float dx = u - p.x, dy = v - p.y;
        if (p.turn != 0f)
        {
            float r = p.turn * MathF.PI / 180f, cs = MathF.Cos(r), sn = MathF.Sin(r);
            (dx, dy) = (dx * cs + dy * sn, -dx * sn + dy * cs);
        }
        float rx = MathF.Max(p.rx, 1e-3f), ry = MathF.Max(p.ry, 1e-3f);
        switch (p.shape)
        {
            case Shape.Disc:
                {
                    float k = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
                    return (k - 1f) * MathF.Min(rx, ry);
                }
            case Shape.Ring:
                {
                    float k = MathF.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry));
                    return (MathF.Abs(k - 0.8f) - 0.2f) * MathF.Min(rx, ry);
                }
            case Shape.Box:
                return MathF.Max(MathF.Abs(dx) - rx, MathF.Abs(dy) - ry);
            default:
                {
                    // a triangle pointing up: apex at (0, ry), base from (−rx, −ry) to (rx, −ry)
                    float bottom = -ry - dy;
                    float side = (MathF.Abs(dx) * 2f * ry + (dy - ry) * rx) / MathF.Sqrt(4f * ry * ry + rx * rx);
                    return MathF.Max(bottom, side);
                }
        }
    }

    // ---------------------------------------------------------------- shorthand for the catalogue

    public static Part D(Color c, float x, float y, float rx, float ry = -1f, float turn = 0f) => new(Shape.Disc, c, x, y, rx, ry < 0f ? rx : ry, turn);
    public static Part B(Color c, float x, float y, float rx, float ry, float turn = 0f) => new(Shape.Box, c, x, y, rx, ry, turn);
    public static Part T(Color c, float x, float y, float rx, float ry, float turn = 0f) => new(Shape.Triangle, c, x, y, rx, ry, turn);
    public static Part R(Color c, float x, float y, float rx, float ry = -1f) => new(Shape.Ring, c, x, y, rx, ry < 0f ? rx : ry);

    public static readonly Color Skin = new(1f, 0.84f, 0.72f), White = new(1f, 1f, 1f), Pink = new(1f, 0.5f, 0.65f);

    /// <summary>An open hand seen from the palm: the picture of picking up.</summary>
    public static Texture2D Hand() => Get("hand",
        B(Skin, 0.32f, 0.62f, 0.05f, 0.16f), B(Skin, 0.44f, 0.66f, 0.05f, 0.2f), B(Skin, 0.56f, 0.66f, 0.05f, 0.2f), B(Skin, 0.68f, 0.62f, 0.05f, 0.16f),
        B(Skin, 0.24f, 0.42f, 0.05f, 0.12f, -40f), D(Skin, 0.5f, 0.38f, 0.22f, 0.2f));

    /// <summary>A hand with a heart: stroking.</summary>
    public static Texture2D Stroke() => Get("stroke",
        D(Skin, 0.42f, 0.36f, 0.26f, 0.14f, 15f), B(Skin, 0.7f, 0.3f, 0.12f, 0.05f, 15f),
        D(Pink, 0.63f, 0.74f, 0.09f), D(Pink, 0.77f, 0.74f, 0.09f), T(Pink, 0.7f, 0.64f, 0.16f, 0.09f, 180f));

    /// <summary>A pointing finger: poking.</summary>
    public static Texture2D Poke() => Get("poke",
        D(Skin, 0.38f, 0.36f, 0.2f, 0.18f), B(Skin, 0.62f, 0.58f, 0.06f, 0.22f, -35f), D(new Color(1f, 0.9f, 0.4f), 0.84f, 0.84f, 0.07f));

    /// <summary>A fist and a burst: striking.</summary>
    public static Texture2D Strike() => Get("strike",
        T(new Color(1f, 0.85f, 0.2f), 0.5f, 0.55f, 0.4f, 0.38f), T(new Color(1f, 0.85f, 0.2f), 0.5f, 0.45f, 0.4f, 0.38f, 180f),
        D(Skin, 0.5f, 0.5f, 0.2f, 0.17f), B(Skin, 0.5f, 0.62f, 0.18f, 0.06f));

    /// <summary>A hand throwing a ball: the throw button.</summary>
    public static Texture2D Throw() => Get("throw",
        D(Skin, 0.32f, 0.32f, 0.2f, 0.16f, 30f), D(new Color(1f, 0.6f, 0.3f), 0.68f, 0.68f, 0.14f),
        B(new Color(1f, 1f, 1f, 0.8f), 0.5f, 0.5f, 0.12f, 0.025f, 45f));

    /// <summary>A bag: the item menu.</summary>
    public static Texture2D Bag() => Get("bag",
        R(new Color(0.75f, 0.5f, 0.3f), 0.5f, 0.7f, 0.16f, 0.14f), D(new Color(0.85f, 0.6f, 0.35f), 0.5f, 0.4f, 0.32f, 0.28f),
        B(new Color(1f, 0.85f, 0.3f), 0.5f, 0.42f, 0.08f, 0.05f));
}
