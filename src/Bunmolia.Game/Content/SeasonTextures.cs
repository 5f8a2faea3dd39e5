namespace Bunmolia.Game;

/// <summary>
/// The garden's seven looks through the year, drawn in code: the ground's grass, clover and pond sand,
/// and the tree crowns (leaf trees and blossom trees, each a main and a lighter shade). Each texture
/// carries its own colour, so the layers and materials that wear them are white. Textures are made once
/// per process and never changed afterwards.
/// </summary>
public static class SeasonTextures
{
    /// <summary>The ground layers the sets cover, in the terrain's order.</summary>
    public const int Grass = 0, Clover = 1, Sand = 2, GroundLayerCount = 3;
    /// <summary>The crown materials the sets cover, in the order of <see cref="SeasonLook.Materials"/>.</summary>
    public const int Leaves = 0, LeavesLight = 1, Blossom = 2, BlossomLight = 3, CrownCount = 4;

    const int GroundSize = 64, CrownSize = 32;

    /// <summary>A speckle of colour sprinkled over a base: how much of the texture it covers and how big its dots are (pixels).</summary>
    readonly record struct Fleck(Color colour, float share, float radius);

    /// <summary>The look of one surface in one season: base colour, how much its brightness wanders, and its flecks.</summary>
    readonly record struct Look(Color baseColour, float wander, Fleck[] flecks);

    static Fleck F(float r, float g, float b, float share, float radius) => new(new Color(r, g, b), share, radius);
    static Look L(float r, float g, float b, float wander, params Fleck[] flecks) => new(new Color(r, g, b), wander, flecks);

    // sets 1–7 (index 0 unused): spring, cherry blossom, summer, autumn, cold, winter, early spring
    static readonly Look[][] groundLooks =
    {
        Array.Empty<Look>(),
        new[] { L(0.56f, 0.80f, 0.40f, 0.10f, F(0.70f, 0.88f, 0.48f, 0.10f, 0.8f)), L(0.46f, 0.73f, 0.37f, 0.10f, F(0.97f, 0.97f, 0.92f, 0.04f, 1.2f)), L(0.87f, 0.80f, 0.64f, 0.06f) },
        new[] { L(0.58f, 0.81f, 0.42f, 0.10f, F(1f, 0.76f, 0.86f, 0.035f, 1.0f)), L(0.48f, 0.74f, 0.39f, 0.10f, F(1f, 0.78f, 0.87f, 0.04f, 1.0f)), L(0.88f, 0.80f, 0.66f, 0.06f, F(1f, 0.80f, 0.87f, 0.09f, 1.3f)) },
        new[] { L(0.36f, 0.66f, 0.27f, 0.12f, F(0.28f, 0.55f, 0.22f, 0.12f, 0.8f)), L(0.31f, 0.60f, 0.25f, 0.12f, F(0.95f, 0.95f, 0.9f, 0.02f, 1f)), L(0.92f, 0.83f, 0.60f, 0.06f) },
        new[] { L(0.64f, 0.68f, 0.34f, 0.12f, F(0.90f, 0.52f, 0.18f, 0.045f, 1.2f), F(0.78f, 0.30f, 0.16f, 0.025f, 1.1f)), L(0.56f, 0.60f, 0.30f, 0.12f, F(0.92f, 0.66f, 0.22f, 0.07f, 1.4f)), L(0.82f, 0.73f, 0.55f, 0.06f, F(0.85f, 0.45f, 0.18f, 0.06f, 1.4f)) },
        new[] { L(0.62f, 0.57f, 0.38f, 0.10f, F(0.50f, 0.40f, 0.28f, 0.10f, 1.2f)), L(0.55f, 0.52f, 0.34f, 0.10f, F(0.62f, 0.48f, 0.30f, 0.08f, 1.2f)), L(0.76f, 0.70f, 0.57f, 0.05f) },
        new[] { L(0.93f, 0.95f, 0.98f, 0.05f, F(0.78f, 0.83f, 0.92f, 0.10f, 1.6f), F(0.55f, 0.62f, 0.45f, 0.02f, 0.7f)), L(0.91f, 0.93f, 0.97f, 0.05f, F(0.76f, 0.82f, 0.92f, 0.12f, 1.6f)), L(0.88f, 0.90f, 0.94f, 0.05f, F(0.74f, 0.76f, 0.80f, 0.08f, 1.4f)) },
        new[] { L(0.60f, 0.66f, 0.44f, 0.10f, F(0.94f, 0.95f, 0.98f, 0.16f, 3.2f)), L(0.52f, 0.62f, 0.40f, 0.10f, F(0.94f, 0.95f, 0.98f, 0.14f, 3.0f)), L(0.80f, 0.76f, 0.64f, 0.05f, F(0.93f, 0.94f, 0.97f, 0.10f, 2.6f)) },
    };

    static readonly Look[][] crownLooks =
    {
        Array.Empty<Look>(),
        new[] { L(0.45f, 0.72f, 0.36f, 0.10f, F(0.62f, 0.84f, 0.46f, 0.12f, 1f)), L(0.60f, 0.82f, 0.45f, 0.10f, F(0.74f, 0.90f, 0.54f, 0.10f, 1f)), L(0.52f, 0.78f, 0.42f, 0.10f, F(0.68f, 0.88f, 0.50f, 0.12f, 1f)), L(0.66f, 0.86f, 0.50f, 0.10f) },
        new[] { L(0.55f, 0.80f, 0.42f, 0.10f, F(0.70f, 0.90f, 0.52f, 0.10f, 1f)), L(0.66f, 0.86f, 0.50f, 0.10f), L(0.98f, 0.78f, 0.86f, 0.06f, F(1f, 0.92f, 0.95f, 0.14f, 1f), F(0.92f, 0.62f, 0.74f, 0.06f, 0.8f)), L(1f, 0.88f, 0.92f, 0.05f, F(1f, 0.96f, 0.97f, 0.12f, 1f)) },
        new[] { L(0.27f, 0.55f, 0.24f, 0.12f, F(0.36f, 0.64f, 0.30f, 0.14f, 1f)), L(0.36f, 0.64f, 0.30f, 0.12f), L(0.28f, 0.57f, 0.25f, 0.12f, F(0.38f, 0.66f, 0.31f, 0.12f, 1f)), L(0.37f, 0.65f, 0.31f, 0.12f) },
        new[] { L(0.92f, 0.55f, 0.20f, 0.10f, F(0.98f, 0.78f, 0.26f, 0.14f, 1.1f), F(0.80f, 0.32f, 0.16f, 0.08f, 1f)), L(0.98f, 0.74f, 0.28f, 0.10f, F(0.94f, 0.56f, 0.20f, 0.10f, 1f)), L(0.84f, 0.30f, 0.20f, 0.10f, F(0.95f, 0.50f, 0.25f, 0.12f, 1f)), L(0.94f, 0.50f, 0.28f, 0.10f) },
        new[] { L(0.64f, 0.40f, 0.22f, 0.10f, F(0.52f, 0.34f, 0.22f, 0.16f, 1.2f)), L(0.74f, 0.50f, 0.30f, 0.10f, F(0.62f, 0.42f, 0.26f, 0.12f, 1.2f)), L(0.55f, 0.38f, 0.28f, 0.10f, F(0.66f, 0.44f, 0.30f, 0.12f, 1.2f)), L(0.62f, 0.46f, 0.34f, 0.10f) },
        new[] { L(0.30f, 0.42f, 0.32f, 0.08f, F(0.94f, 0.95f, 0.98f, 0.34f, 1.6f)), L(0.90f, 0.92f, 0.96f, 0.05f, F(0.40f, 0.50f, 0.40f, 0.14f, 1.2f)), L(0.58f, 0.53f, 0.50f, 0.06f, F(0.93f, 0.94f, 0.97f, 0.34f, 1.6f)), L(0.90f, 0.92f, 0.95f, 0.05f, F(0.60f, 0.55f, 0.52f, 0.12f, 1.2f)) },
        new[] { L(0.38f, 0.55f, 0.34f, 0.10f, F(0.50f, 0.62f, 0.42f, 0.12f, 1f)), L(0.50f, 0.62f, 0.42f, 0.10f), L(0.58f, 0.46f, 0.40f, 0.08f, F(1f, 0.90f, 0.93f, 0.18f, 1.1f), F(0.95f, 0.62f, 0.72f, 0.06f, 0.9f)), L(0.68f, 0.56f, 0.50f, 0.08f, F(1f, 0.92f, 0.95f, 0.16f, 1.1f)) },
    };

    static readonly Lazy<Texture2D[][]> ground = new(() => Draw(groundLooks, GroundSize, "Ground"), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Texture2D[][]> crowns = new(() => Draw(crownLooks, CrownSize, "Crown"), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The ground textures of a season set (grass, clover, sand).</summary>
    public static Texture2D[] GroundOf(int set) => ground.Value[ValidSet(set)];

    /// <summary>The crown textures of a season set (leaves, lighter leaves, blossom, lighter blossom).</summary>
    public static Texture2D[] CrownsOf(int set) => crowns.Value[ValidSet(set)];

    static int ValidSet(int set) => set is >= 1 and <= CalendarRules.SeasonSetCount ? set : CalendarRules.Spring;

    static Texture2D[][] Draw(Look[][] looks, int size, string kind)
    {
        var sets = new Texture2D[looks.Length][];
        sets[0] = Array.Empty<Texture2D>();
        for (int s = 1; s < looks.Length; s++)
        {
            sets[s] = new Texture2D[looks[s].Length];
            for (int i = 0; i < looks[s].Length; i++) sets[s][i] = Paint(looks[s][i], size, 1000 * s + 17 * i + size, $"{kind}{s}_{i}");
        }
        return sets;
    }

    /// <summary>A tile without seams: the base colour with gently wandering brightness, then the flecks (wrapping round the edges).</summary>
    static Texture2D Paint(Look look, int size, int seed, string name)
    {
        var tex = new Texture2D(size, size) { name = name, repeat = true, smooth = true };
        var rng = new System.Random(seed);
        var px = new Color[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size * MathF.Tau, v = y / (float)size * MathF.Tau;
                float wave = 0.5f * MathF.Sin(u * 2f + MathF.Sin(v * 3f)) + 0.5f * MathF.Sin(v * 2f + u);
                float speck = (float)rng.NextDouble() - 0.5f;
                float l = 1f + look.wander * (0.6f * wave + 0.8f * speck);
                px[y * size + x] = look.baseColour * l;
            }
        foreach (var f in look.flecks)
        {
            float dotArea = MathF.PI * MathF.Max(0.5f, f.radius * f.radius);
            int dots = (int)MathF.Round(f.share * size * size / dotArea);
            for (int d = 0; d < dots; d++)
            {
                float cx = (float)rng.NextDouble() * size, cy = (float)rng.NextDouble() * size;
                int r = (int)MathF.Ceiling(f.radius);
                for (int dy = -r; dy <= r; dy++)
                    for (int dx = -r; dx <= r; dx++)
                    {
                        float dist = MathF.Sqrt(dx * dx + dy * dy);
                        if (dist > f.radius + 0.5f) continue;
                        int x = ((int)cx + dx % size + size) % size, y = ((int)cy + dy % size + size) % size;
                        float edge = Mathf.Clamp01(f.radius + 0.5f - dist);
                        px[y * size + x] = Color.Lerp(px[y * size + x], f.colour, edge);
                    }
            }
        }
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = px[y * size + x];
                c.a = 1f;
                tex.SetPixel(x, y, c);
            }
        tex.Apply();
        return tex;
    }
}

/// <summary>
/// A stage's seasonal materials: the tree crowns that change with the months (white, the texture
/// gives the colour), and the season refresher's template that retextures them and the ground.
/// </summary>
public sealed class SeasonLook
{
    public readonly Material leaves = Crown("Leaves"), leavesLight = Crown("LeavesLight"),
        blossom = Crown("Blossom"), blossomLight = Crown("BlossomLight");

    /// <summary>In the order of the crown textures.</summary>
    public Material[] Materials => new[] { leaves, leavesLight, blossom, blossomLight };

    static Material Crown(string name) => new(name, Color.white) { doubleSided = false };

    /// <summary>
    /// The template the day-change watcher and the next-month button make: a season refresher that
    /// applies the month's set to the active terrain's first three layers and to these materials, and
    /// then removes itself.
    /// </summary>
    public GameObject RefresherTemplate()
    {
        var t = new GameObject("SeasonTexModel");
        var s = t.AddComponent<SeaSonTexture>();
        s.spring = SeasonTextures.GroundOf(CalendarRules.Spring);
        s.sakura = SeasonTextures.GroundOf(CalendarRules.Sakura);
        s.summer = SeasonTextures.GroundOf(CalendarRules.Summer);
        s.autum = SeasonTextures.GroundOf(CalendarRules.Autumn);
        s.cold = SeasonTextures.GroundOf(CalendarRules.Cold);
        s.winter = SeasonTextures.GroundOf(CalendarRules.Winter);
        s.earySpring = SeasonTextures.GroundOf(CalendarRules.EarlySpring);
        s.mat = Materials;
        s.matSpring = SeasonTextures.CrownsOf(CalendarRules.Spring);
        s.matSakura = SeasonTextures.CrownsOf(CalendarRules.Sakura);
        s.matSummer = SeasonTextures.CrownsOf(CalendarRules.Summer);
        s.matAutum = SeasonTextures.CrownsOf(CalendarRules.Autumn);
        s.matCold = SeasonTextures.CrownsOf(CalendarRules.Cold);
        s.matWinter = SeasonTextures.CrownsOf(CalendarRules.Winter);
        s.matEarySpring = SeasonTextures.CrownsOf(CalendarRules.EarlySpring);
        return t;
    }
}
