using System.Globalization;
using Bunmolia.Engine;

namespace Bunmolia;

/// <summary>Command-line options of the executable.</summary>
public sealed class Options
{
    public string? DataDir;
    public int Scene = -1;
    public int Seed = Environment.TickCount;
    public bool Headless;
    public int Frames = -1;
    public string? Screenshot;
    public string? CreatureRects;
    public RuntimePlatform Platform = RuntimePlatform.Desktop;
    public bool Inspect;
    public bool InspectSave;
    public bool Fps;
    public string? Error;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            int? NextInt()
            {
                var s = Next();
                return int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Next(); if (o.DataDir == null) o.Error = "--data-dir needs a folder"; break;
                case "--scene": o.Scene = NextInt() ?? Fail(o, "--scene needs a build index"); break;
                case "--seed": o.Seed = NextInt() ?? Fail(o, "--seed needs a number"); break;
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt() ?? Fail(o, "--frames needs a number"); break;
                case "--screenshot": o.Screenshot = Next(); if (o.Screenshot == null) o.Error = "--screenshot needs a file"; break;
                case "--creature-rects": o.CreatureRects = Next(); if (o.CreatureRects == null) o.Error = "--creature-rects needs a file"; break;
                case "--platform":
                    var p = Next();
                    if (p == "android") o.Platform = RuntimePlatform.Android;
                    else if (p == "desktop") o.Platform = RuntimePlatform.Desktop;
                    else o.Error = "--platform is android or desktop";
                    break;
                case "--inspect": o.Inspect = true; break;
                case "--inspect-save": o.InspectSave = true; break;
                case "--fps": o.Fps = true; break;
                case "--help": case "-h": o.Error = ""; break;
                default: o.Error = $"unknown option '{a}'"; break;
            }
        }
        return o;
    }

    static int Fail(Options o, string message)
    {
        o.Error = message;
        return -1;
    }

    public const string Usage = """
        usage: Bunmolia [options]
          --data-dir DIR        keep the settings store in DIR (default: the user's data folder)
          --scene N             start in scene build index N
          --seed N              seed the game's random numbers
          --headless            run without a window or sound
          --frames N            run N frames, then quit
          --screenshot FILE     save the last frame as PNG (window only)
          --creature-rects FILE write where each creature is on screen in the last frame (window, with --frames)
          --platform P          android or desktop (android turns the mouse into a touch)
          --inspect             creature inspector: printed every 60 frames (headless), kept open (window)
          --inspect-save        print the stored population and quit
          --fps                 print frames per second at exit (window only)
        """;
}
