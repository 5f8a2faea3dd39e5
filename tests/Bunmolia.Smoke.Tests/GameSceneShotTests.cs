using System.Globalization;
using Xunit.Abstractions;

namespace Bunmolia.Smoke.Tests;

/// <summary>
/// Starts the built game in its window on a scene full of creatures and checks, in the screenshot it saves,
/// that each creature the game says is on screen is drawn there in its own skin and hair colours.
/// </summary>
[Collection("Window")]
public class GameSceneShotTests(ITestOutputHelper output)
{
    // The first stage after two seconds (the creatures have landed and wander) and the gallery's overview shot.
    [SkippableTheory]
    [InlineData(2, 120, 3)]
    [InlineData(24, 60, 8)]
    public async Task Creatures_are_drawn_where_they_stand_in_their_own_colours(int scene, int frames, int atLeast)
    {
        WindowKit.RequireDisplay();
        var dir = WindowKit.TempDir("scene" + scene);
        try
        {
            string shot = Path.Combine(dir, "shot.png"), rects = Path.Combine(dir, "creatures.txt");
            await WindowKit.RunGame(output, dir, "--scene", scene.ToString(CultureInfo.InvariantCulture), "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--screenshot", shot, "--creature-rects", rects, "--data-dir", dir, "--seed", "1");
            var png = Png.Read(shot);
            var creatures = CreatureRect.ReadAll(rects);

            var judged = creatures.Where(c => c.FitsIn(png) && c.right - c.left >= MinWidth).ToList();
            Assert.True(judged.Count >= atLeast, $"only {judged.Count} of {creatures.Count} creatures are wholly on screen and big enough to judge");
            int drawn = 0;
            foreach (var c in judged)
            {
                float share = ShareInColours(png, c);
                output.WriteLine($"{c.name} at {c.left},{c.top}–{c.right},{c.bottom}: {share:P0} in its colours");
                if (share >= DrawnShare) drawn++;
            }
            // one creature may stand behind another's hat or a flower
            Assert.True(drawn >= judged.Count - judged.Count / 4, $"{judged.Count - drawn} of {judged.Count} creatures are not drawn where they stand");
        }
        finally { WindowKit.TryDelete(dir); }
    }

    const int MinWidth = 16;
    const float DrawnShare = 0.25f;

    /// <summary>The share of the creature's square in one of its colours, as lit: the same hue, darker or a little brighter.</summary>
    internal static float ShareInColours(Png png, CreatureRect c)
    {
        int n = 0, match = 0;
        for (int y = c.top; y < c.bottom; y++)
            for (int x = c.left; x < c.right; x++)
            {
                n++;
                var p = png[x, y];
                foreach (var k in c.colours)
                    if (LitLike(p, k)) { match++; break; }
            }
        return n == 0 ? 0f : match / (float)n;
    }

    internal static bool LitLike((byte r, byte g, byte b) pixel, (byte r, byte g, byte b) colour)
    {
        float ps = pixel.r + pixel.g + pixel.b, cs = colour.r + colour.g + colour.b;
        if (ps < 1f || cs < 1f) return false;
        float brightness = ps / cs;
        if (brightness < 0.35f || brightness > 1.3f) return false;
        return MathF.Abs(pixel.r / ps - colour.r / cs) <= 0.04f
            && MathF.Abs(pixel.g / ps - colour.g / cs) <= 0.04f
            && MathF.Abs(pixel.b / ps - colour.b / cs) <= 0.04f;
    }

    [Theory]
    [InlineData(252, 217, 186, 252, 217, 186, true)]  // skin as it is
    [InlineData(151, 130, 112, 252, 217, 186, true)]  // skin in shade
    [InlineData(110, 190, 80, 252, 217, 186, false)]  // grass
    [InlineData(120, 165, 235, 255, 255, 255, false)] // sky is not white hair
    [InlineData(40, 34, 29, 252, 217, 186, false)]    // too dark to tell
    public void A_pixel_counts_as_a_colour_lit_when_its_hue_matches_and_it_is_not_far_darker(int pr, int pg, int pb, int cr, int cg, int cb, bool like) =>
        Assert.Equal(like, LitLike(((byte)pr, (byte)pg, (byte)pb), ((byte)cr, (byte)cg, (byte)cb)));

    internal sealed record CreatureRect(string name, int left, int top, int right, int bottom, (byte r, byte g, byte b)[] colours)
    {
        public bool FitsIn(Png png) => left >= 0 && top >= 0 && right <= png.width && bottom <= png.height && right > left && bottom > top;

        public static List<CreatureRect> ReadAll(string file)
        {
            var list = new List<CreatureRect>();
            foreach (var line in File.ReadAllLines(file))
            {
                if (line.StartsWith('#') || line.Length == 0) continue;
                var f = line.Split(' ');
                int I(int i) => int.Parse(f[i], CultureInfo.InvariantCulture);
                var colours = new (byte, byte, byte)[(f.Length - 6) / 3];
                for (int k = 0; k < colours.Length; k++)
                    colours[k] = ((byte)I(6 + 3 * k), (byte)I(7 + 3 * k), (byte)I(8 + 3 * k));
                list.Add(new CreatureRect(f[0], I(1), I(2), I(3), I(4), colours));
            }
            return list;
        }
    }
}
