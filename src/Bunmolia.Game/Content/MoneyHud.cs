/*
 * Builds the money display on one canvas and returns its root object. The balance and the carried
 * thing's price are both written by Money components, told apart by the carry flag, while
 * MoneyIcon holds the coin and the balance text. The coin picture and the buzz are generated in
 * code on first use and then shared by every display created later.
 */
namespace Bunmolia.Game;

/// <summary>
/// The money corner of every playable scene: a coin with the balance beside it (the icon tagged
/// "MoneyIcon", which sounds and swells when something cannot be paid) and, under it, what the thing in
/// the hand would fetch while the player carries something.
/// </summary>
public static class MoneyHud
{
    const float IconSize = 44f, FigureWidth = 200f, Margin = 14f;
    static readonly Color Backing = new(0.1f, 0.08f, 0.06f, 0.45f), CarryInk = new(0.55f, 1f, 0.6f);

    public static GameObject Create(World world)
    {
        var canvas = Ui.CreateCanvas(world, "MoneyCanvas", sortingOrder: 5);

        var back = Ui.Image(canvas, "MoneyBacking", Backing, 14f);
        // The display takes no pointer hits, so clicks in this corner reach what lies behind it.
        back.raycastTarget = false;
        // The pivot is the top-left corner, so the offset is the margin itself. The size comes to
        // 164 × 56, which leaves 6 units above and below the 44-unit coin.
        back.rectTransform!.SetAnchor(MenuUi.TopLeft, new Vector2(IconSize + FigureWidth * 0.6f, IconSize + 12f),
            new Vector2(Margin, -Margin), new Vector2(0f, 1f));

        var icon = Ui.Image(canvas, "MoneyIcon", Color.white);
        icon.gameObject.tag = GameTags.MoneyIcon;
        icon.sprite = CoinTexture();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        icon.rectTransform!.SetAnchor(MenuUi.TopLeft, new Vector2(IconSize), new Vector2(Margin + 6f + IconSize / 2f, -Margin - 6f - IconSize / 2f));
        icon.gameObject.AddComponent<AudioSource>().clip = shortOfMoney.Value;

        // As a child of the icon, the figure moves and scales with it. It starts 8 units right of
        // the coin, and overflow lets a long balance run on past the backing instead of wrapping.
        var figure = Ui.Text(icon, "Text", "0", 30, TextAnchor.MiddleLeft, MoneyIcon.FigureTint);
        figure.horizontalOverflow = HorizontalWrapMode.Overflow;
        figure.rectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(FigureWidth, IconSize), new Vector2(8f, 0f), new Vector2(0f, 0.5f));
        figure.gameObject.AddComponent<Money>(m => m.myText = figure);
        icon.gameObject.AddComponent<MoneyIcon>(m => { m.myimage = icon; m.mytext = figure; });

        var price = Ui.Text(canvas, "CarryPrice", "", 26, TextAnchor.MiddleLeft, CarryInk);
        price.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The top edge lies at -14 - 44 - 20 = -78, 8 units below the backing, which ends at -70.
        price.rectTransform!.SetAnchor(MenuUi.TopLeft, new Vector2(FigureWidth, 34f), new Vector2(Margin + 10f + IconSize, -Margin - IconSize - 20f), new Vector2(0f, 1f));
        price.enabled = false;
        price.gameObject.AddComponent<Money>(m => { m.carry = true; m.myText = price; });
        return canvas.gameObject;
    }

    /// <summary>A gold coin with a rim and a raised middle, drawn once.</summary>
    static Texture2D CoinTexture() => coin.Value;

    /// <summary>
    /// Lazy with ExecutionAndPublication runs the drawing once even if several threads ask
    /// together; they all get the same texture, so changing it would change every coin.
    /// </summary>
    static readonly Lazy<Texture2D> coin = new(() =>
    {
        const int n = 64;
        var t = new Texture2D(n, n) { name = "coin", repeat = false };
        var rim = new Color(0.78f, 0.52f, 0.08f);
        var face = new Color(1f, 0.8f, 0.2f);
        var shine = new Color(1f, 0.95f, 0.6f);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Distances are taken from the pixel's centre, and r = 1 is the circle that just
                // fits the square. Pixel (63, 32) gives r ≈ 0.984: rim colour, with alpha (1 -
                // 0.984) / 0.04 ≈ 0.39 from the soft edge.
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy) / (n / 2f);
                Color c;
                if (r > 1f) c = Color.clear;
                else if (r > 0.84f) c = rim;
                else if (r > 0.7f) c = face;
                else if (r > 0.62f) c = rim;
                else c = Color.Lerp(face, shine, Math.Clamp((dy - dx) / n + 0.3f, 0f, 1f));
                // a soft edge against the backing
                if (r > 0.96f && r <= 1f) c.a = (1f - r) / 0.04f;
                t.SetPixel(x, y, c);
            }
        return t;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Two low buzzes: what cannot be paid.</summary>
    static readonly Lazy<AudioClip> shortOfMoney = new(() =>
    {
        const int rate = AudioClip.SynthRate;
        var d = new float[(int)(rate * 0.36f)];
        for (int i = 0; i < d.Length; i++)
        {
            // local restarts every 0.18 s, which splits the 0.36 s clip into two equal buzzes.
            float t = i / (float)rate, local = t % 0.18f;
            // Rises to full in 5 ms, which avoids a click at the start, then decays to about 0.08
            // by the end of each buzz.
            float env = MathF.Min(1f, local * 200f) * MathF.Exp(-local * 14f);
            // The sign of a 160 Hz sine makes a square wave, scaled to at most 0.35.
            d[i] = 0.35f * env * MathF.Sign(MathF.Sin(MathF.Tau * 160f * t));
        }
        return AudioClip.FromFloats("shortOfMoney", d, rate);
    }, LazyThreadSafetyMode.ExecutionAndPublication);
}
