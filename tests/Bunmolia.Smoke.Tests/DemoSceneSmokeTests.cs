using Xunit.Abstractions;

namespace Bunmolia.Smoke.Tests;

/// <summary>Starts the built game in its window on the engine demo scene and judges the screenshot it saves.</summary>
[Collection("Window")]
public class DemoSceneSmokeTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_demo_scene_opens_a_window_and_draws_sky_over_ground()
    {
        WindowKit.RequireDisplay();
        var dir = WindowKit.TempDir("demo");
        try { await RunAndJudge(dir); }
        finally { WindowKit.TryDelete(dir); }
    }

    async Task RunAndJudge(string dir)
    {
        var shot = Path.Combine(dir, "demo.png");
        await WindowKit.RunGame(output, dir, "--scene", "23", "--frames", "120", "--screenshot", shot, "--data-dir", dir, "--seed", "1");
        Assert.True(File.Exists(shot), "no screenshot was written");

        var png = Png.Read(shot);
        Assert.Equal(1280, png.width);
        Assert.Equal(720, png.height);

        // not blank: plenty of distinct colours
        var colours = new HashSet<int>();
        for (int y = 0; y < png.height; y += 3)
            for (int x = 0; x < png.width; x += 3)
            {
                var c = png[x, y];
                colours.Add(c.r >> 4 << 8 | c.g >> 4 << 4 | c.b >> 4);
            }
        output.WriteLine($"{colours.Count} distinct colours");
        Assert.True(colours.Count > 60, $"only {colours.Count} distinct colours");

        // sky on top (blue leads), ground at the bottom (green leads, and it is not the sky)
        var top = Mean(png, 0, png.height / 40); // above the demo's widget panels
        var bottom = Mean(png, png.height - png.height / 10, png.height);
        output.WriteLine($"top {top}, bottom {bottom}");
        Assert.True(top.b > top.r + 0.1f && top.b > top.g, $"top rows are not sky-coloured: {top}");
        Assert.True(bottom.g > bottom.b && bottom.g > top.g * 0.5f && MathF.Abs(bottom.b - top.b) > 0.2f, $"bottom rows are not ground-coloured: {bottom}");
    }

    static (float r, float g, float b) Mean(Png png, int y0, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = 0; x < png.width; x += 2)
            {
                var c = png[x, y];
                r += c.r; g += c.g; b += c.b; n++;
            }
        return ((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }
}
