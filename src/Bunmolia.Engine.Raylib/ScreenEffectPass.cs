using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// The full-screen looks a camera can wear (<see cref="ScreenEffects"/>), drawn as 2D overlays after the
/// 3D pass and before the UI: tints, gradients and a few hundred thin rectangles, no render target.
/// </summary>
internal static class ScreenEffectPass
{
    public static void Draw(ScreenEffects effects, float time, int w, int h)
    {
        if ((effects & ScreenEffects.Underwater) != 0) Underwater(time, w, h);
        if ((effects & ScreenEffects.OldTelevision) != 0) OldTelevision(time, w, h);
    }

    /// <summary>Faded sepia colour, scan lines, grain, a band rolling down the picture and dark corners.</summary>
    static void OldTelevision(float time, int w, int h)
    {
        RL.DrawRectangle(0, 0, w, h, new RColor(112, 92, 60, 96));
        RL.DrawRectangle(0, 0, w, h, new RColor(200, 200, 200, 36));
        int pitch = Math.Max(2, h / 240);
        for (int y = 0; y < h; y += pitch * 2) RL.DrawRectangle(0, y, w, pitch, new RColor(0, 0, 0, 46));
        // grain: the same few hundred specks never sit still
        uint seed = (uint)(time * 24f) * 2654435761u;
        for (int i = 0; i < 360; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            int x = (int)(seed % (uint)w);
            seed = seed * 1664525u + 1013904223u;
            int y = (int)(seed % (uint)h);
            byte v = (byte)(seed >> 24);
            RL.DrawRectangle(x, y, 2, 2, new RColor((int)v, v, v, 70));
        }
        int bandH = Math.Max(8, h / 9);
        int bandY = (int)((time * 0.35f % 1f) * (h + bandH)) - bandH;
        RL.DrawRectangleGradientV(0, bandY, w, bandH / 2, new RColor(255, 255, 255, 0), new RColor(255, 255, 255, 34));
        RL.DrawRectangleGradientV(0, bandY + bandH / 2, w, bandH / 2, new RColor(255, 255, 255, 34), new RColor(255, 255, 255, 0));
        Vignette(w, h, new RColor(10, 6, 0, 200));
        // the picture flickers a little
        int flicker = (int)(18 + 14 * MathF.Sin(time * 47f) * MathF.Sin(time * 13f));
        RL.DrawRectangle(0, 0, w, h, new RColor(0, 0, 0, flicker));
    }

    /// <summary>A blue-green tint that deepens towards the top, with slow bands of wavering light.</summary>
    static void Underwater(float time, int w, int h)
    {
        RL.DrawRectangle(0, 0, w, h, new RColor(24, 110, 130, 92));
        RL.DrawRectangleGradientV(0, 0, w, h, new RColor(6, 40, 70, 110), new RColor(30, 120, 120, 20));
        int bands = 7;
        for (int i = 0; i < bands; i++)
        {
            float phase = time * 0.6f + i * 1.7f;
            int y = (int)((0.5f + 0.5f * MathF.Sin(phase)) * h * 0.8f + h * 0.1f * i / bands);
            int thick = Math.Max(4, (int)(h * (0.02f + 0.015f * MathF.Sin(phase * 1.3f + i))));
            RL.DrawRectangle(0, y, w, thick, new RColor(190, 240, 255, 16));
        }
        Vignette(w, h, new RColor(0, 20, 40, 150));
    }

    static void Vignette(int w, int h, RColor edge)
    {
        var clear = new RColor((int)edge.R, edge.G, edge.B, 0);
        int ew = w / 5, eh = h / 5;
        RL.DrawRectangleGradientH(0, 0, ew, h, edge, clear);
        RL.DrawRectangleGradientH(w - ew, 0, ew, h, clear, edge);
        RL.DrawRectangleGradientV(0, 0, w, eh, edge, clear);
        RL.DrawRectangleGradientV(0, h - eh, w, eh, clear, edge);
    }
}
