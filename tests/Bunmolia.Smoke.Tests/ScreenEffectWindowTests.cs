/*
 * Renders a scene holding only a camera with a flat grey background, then judges each screen
 * effect by the colours in the saved picture. Grey makes the picture through WindowKit.Render and
 * Mean reduces a block of it to one colour, which the tests compare by channel or region.
 * RequireDisplay must run first, because Grey opens a window.
 */
using Bunmolia.Engine.Raylib;

namespace Bunmolia.Smoke.Tests;

/// <summary>The camera's full-screen looks, read back from the window.</summary>
[Collection("Window")]
public class ScreenEffectWindowTests
{
    static Png Grey(ScreenEffects effects) => WindowKit.Render(w =>
    {
        var cam = WindowKit.AddCamera(w, new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 4f), new Color(0.6f, 0.6f, 0.6f));
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.screenEffects = effects;
    }).png;

    /// <summary>
    /// x1 and y1 are exclusive, so 600..680 by 320..400 averages 6400 pixels; an empty block would
    /// divide zero by zero and give NaN.
    /// </summary>
    static (double r, double g, double b) Mean(Png png, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) { var c = png[x, y]; r += c.r; g += c.g; b += c.b; n++; }
        return (r / n, g / n, b / n);
    }

    [SkippableFact]
    public void The_old_television_fades_to_sepia_darkens_the_corners_and_lines_the_picture()
    {
        WindowKit.RequireDisplay();
        var plain = Grey(ScreenEffects.None);
        var tv = Grey(ScreenEffects.OldTelevision);
        var plainMiddle = Mean(plain, 600, 320, 680, 400);
        var middle = Mean(tv, 600, 320, 680, 400);
        var corner = Mean(tv, 0, 0, 60, 60);
        Assert.True(middle.r > middle.b + 8, $"not warm: {middle}");
        Assert.True(corner.r + corner.g + corner.b < (middle.r + middle.g + middle.b) * 0.7, $"corners {corner}, middle {middle}");
        // scan lines: neighbouring rows differ in the middle of the picture
        int dark = 0;
        // Counts a jump of more than 10 in either direction: green 100 then 111 counts, 100 then
        // 110 does not.
        for (int y = 300; y < 420; y++) if (tv[640, y].g + 10 < tv[640, y + 1].g || tv[640, y].g > tv[640, y + 1].g + 10) dark++;
        Assert.True(dark > 20, $"{dark} row changes");
        // 0.6 of 255 is 153, inside this range.
        Assert.InRange(plainMiddle.g, 140, 165); // without the look the grey is untouched
    }

    [SkippableFact]
    public void Under_water_the_picture_turns_blue_green()
    {
        WindowKit.RequireDisplay();
        var water = Grey(ScreenEffects.Underwater);
        var middle = Mean(water, 600, 320, 680, 400);
        // The background has equal channels, so a lead over red comes from the effect.
        Assert.True(middle.b > middle.r + 15 && middle.g > middle.r + 10, $"{middle}");
    }
}
