/*
 * Turns the command line into one Options object that Program then acts on. Parse walks the
 * arguments once and sets a field per option, passing most values through small helpers that put a
 * message in Error when a value is bad. The walk ends at the first Error, and CheckTogether then
 * tests combinations, but only if the walk found nothing wrong. Parse reports problems through
 * Error, so a caller has to look at Help and Error before using the other fields, which may hold
 * −1 or null after a failure.
 */
using System.Globalization;
using System.Text;
using Bunmolia.Engine;
using Bunmolia.Game;

namespace Bunmolia;

/// <summary>Command-line options of the executable.</summary>
public sealed class Options
{
    public string? DataDir;
    /// <summary>The scene given with --scene; −1 when none was (<see cref="StartScene"/> is where the game starts).</summary>
    public int Scene = -1;
    /// <summary>
    /// Differs from run to run, so only a run with --seed can be repeated with the same numbers.
    /// </summary>
    public int Seed = Environment.TickCount;
    public bool Headless;
    /// <summary>Frames to run, the one that loads the scene included; −1 runs until closed (window) or 600 (headless).</summary>
    public int Frames = -1;
    public string? Screenshot;
    public string? CreatureRects;
    public RuntimePlatform Platform = RuntimePlatform.Desktop;
    public bool Inspect;
    public bool InspectSave;
    public bool Fps;
    /// <summary>--debug-keys: the keys for trying things out (the weather keys).</summary>
    public bool DebugKeys;
    public bool Help;
    /// <summary>
    /// Tells "--scene -1" from no --scene at all: both leave Scene at −1, but only the first must
    /// be refused.
    /// </summary>
    bool sceneGiven;
    /// <summary>The first problem found in the arguments; null when they are all good.</summary>
    public string? Error;

    /// <summary>
    /// Program uses this when Frames is below 0 and there is no window; with a window the −1 is
    /// passed on as it is.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;
    /// <summary>Where the game starts without <c>--scene</c>.</summary>
    public const int DefaultScene = GameScenes.Language;

    /// <summary>The scene to load first.</summary>
    public int StartScene => Scene >= 0 ? Scene : DefaultScene;

    /// <summary>Reads the arguments; both <c>--name value</c> and <c>--name=value</c> are taken. The first bad one is reported.</summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        // Stopping at the first Error keeps a later argument from replacing the message.
        for (int i = 0; i < args.Length && o.Error == null; i++)
        {
            string a = args[i];
            string? inline = null;
            // The split is at the first '=', so "--screenshot=a=b.png" gives the value "a=b.png".
            // An argument without the leading "--" is never split.
            int eq = a.StartsWith("--", StringComparison.Ordinal) ? a.IndexOf('=') : -1;
            if (eq > 0)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            // Without an inline value this moves the loop's own i onto the next argument, so that
            // argument is not read again as an option. Call it once at most per option: a second
            // call would take one argument too many. It gives null at the end of the arguments.
            string? Value()
            {
                if (inline != null) return inline;
                return i + 1 < args.Length ? args[++i] : null;
            }
            switch (a)
            {
                case "--data-dir": o.DataDir = Text(o, a, Value(), "a folder"); break;
                case "--scene": o.SceneArgument(Value()); break;
                case "--seed": o.Seed = Number(o, a, Value(), "a number", int.MinValue, int.MaxValue); break;
                case "--frames": o.Frames = Number(o, a, Value(), "a number of frames", 1, int.MaxValue); break;
                case "--screenshot": o.Screenshot = Text(o, a, Value(), "a file"); break;
                case "--creature-rects": o.CreatureRects = Text(o, a, Value(), "a file"); break;
                case "--platform":
                    var p = Value();
                    // The match is exact, so "Android" is refused, and a missing value (null) ends
                    // in the same message.
                    if (p == "android") o.Platform = RuntimePlatform.Android;
                    else if (p == "desktop") o.Platform = RuntimePlatform.Desktop;
                    else o.Error = "--platform is android or desktop";
                    break;
                // Flags get inline and never call Value(), so in "--headless --fps" the second
                // argument is still read as an option.
                case "--headless": o.Flag(a, inline, ref o.Headless); break;
                case "--inspect": o.Flag(a, inline, ref o.Inspect); break;
                case "--inspect-save": o.Flag(a, inline, ref o.InspectSave); break;
                case "--fps": o.Flag(a, inline, ref o.Fps); break;
                case "--debug-keys": o.Flag(a, inline, ref o.DebugKeys); break;
                // Does not end the loop. Program looks at Help before Error, so "--help --bogus"
                // prints the usage, while "--bogus --help" stops before Help is set and reports
                // the error.
                case "--help": case "-h": o.Help = true; break;
                // Shows args[i] rather than a, because a has lost its "=value" part by now.
                default: o.Error = $"unknown option '{args[i]}'"; break;
            }
        }
        if (o.Error == null) o.CheckTogether();
        return o;
    }

    /// <summary>What only shows once every argument is read.</summary>
    void CheckTogether()
    {
        // The first rule that matches gives the only message. Frames below 0 can only mean that
        // --frames was not given, since Number accepts 1 or more there.
        if (sceneGiven && (Scene < 0 || !SceneBuilderTable.TryGet(Scene, out _)))
            Error = $"--scene {N(Scene)}: there is no such scene; the scenes are:\n{SceneList()}";
        else if (Headless && Screenshot != null)
            Error = "--screenshot needs the window: leave out --headless";
        else if (Headless && CreatureRects != null)
            Error = "--creature-rects needs the window: leave out --headless";
        else if (CreatureRects != null && Frames < 0)
            Error = "--creature-rects needs --frames N (it writes the last frame's)";
        else if (Headless && Fps)
            Error = "--fps measures the window: leave out --headless";
    }

    /// <summary>A scene number; anything else (or a number without a scene) is refused with the list of scenes.</summary>
    void SceneArgument(string? value)
    {
        sceneGiven = true;
        // A negative number parses here and is refused later by CheckTogether. A missing value or
        // a following option such as "--fps" asks for a number, while "abc" or a number too big
        // for an int is reported as no such scene.
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) Scene = n;
        else Error = value == null || value.StartsWith("--", StringComparison.Ordinal)
            ? $"--scene needs a scene number; the scenes are:\n{SceneList()}"
            : $"--scene {value}: there is no such scene; the scenes are:\n{SceneList()}";
    }

    /// <summary>
    /// Any inline value is an error, so "--headless=false" is refused instead of being taken as on
    /// or off.
    /// </summary>
    void Flag(string name, string? inline, ref bool flag)
    {
        if (inline != null) Error = $"{name} takes no value";
        else flag = true;
    }

    /// <summary>
    /// A value starting with "--" counts as forgotten, so "--screenshot --fps" is an error and not
    /// a file named "--fps". A single leading dash is let through.
    /// </summary>
    static string? Text(Options o, string name, string? value, string what)
    {
        if (string.IsNullOrEmpty(value) || value.StartsWith("--", StringComparison.Ordinal))
        {
            o.Error = $"{name} needs {what}";
            return null;
        }
        return value;
    }

    /// <summary>
    /// Parses as long so that 3000000000, too big for an int, is called out of range and not "not a
    /// number". The −1 returned on failure always comes with Error set.
    /// </summary>
    static int Number(Options o, string name, string? value, string what, int min, int max)
    {
        // --frames reads "1 or more" here, while --seed spells out both int limits.
        string range = max == int.MaxValue && min > int.MinValue ? $"{N(min)} or more" : $"from {N(min)} to {N(max)}";
        if (value == null || !long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v))
        {
            // digits that do not fit even a long are still a number, only far out of range
            bool digits = value != null && value.TrimStart('-', '+').Length > 0 && value.TrimStart('-', '+').All(char.IsAsciiDigit);
            o.Error = digits ? $"{name} {value} is out of range: it takes {range}" : $"{name} needs {what} ({range})";
            return -1;
        }
        if (v < min || v > max)
        {
            o.Error = $"{name} {value} is out of range: it takes {range}";
            return -1;
        }
        // Cannot overflow, as v was checked against int limits just above.
        return (int)v;
    }

    /// <summary>
    /// The invariant culture keeps the minus sign the same on every machine.
    /// </summary>
    static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every scene that has content, one line each.</summary>
    public static string SceneList()
    {
        // Numbers are padded to three places to line up the names. The last line break is trimmed
        // because the callers put the list inside longer texts.
        var b = new StringBuilder();
        foreach (var s in SceneBuilderTable.Scenes)
        {
            b.Append("  ").Append(N(s.buildIndex).PadLeft(3)).Append("  ").Append(GameScenes.NameOf(s.buildIndex));
            if (s.buildIndex == DefaultScene) b.Append(" (the default)");
            if (s.about.Length > 0) b.Append(": ").Append(s.about);
            b.Append('\n');
        }
        return b.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// Built anew at each read. The raw string drops the indent of its closing quotes, but inserted
    /// text goes in unchanged, so the scene lines keep SceneList's own two spaces.
    /// </summary>
    public static string Usage => $"""
        usage: Bunmolia [options]          (both --name value and --name=value work)
          --data-dir DIR        keep the save (settings.db) in DIR (default: the user's data folder)
          --scene N             start in scene N (see below)
          --seed N              seed the game's random numbers
          --headless            run without a window or sound
          --frames N            run N frames (N >= 1), then quit
          --screenshot FILE     save the last frame as PNG (window only)
          --creature-rects FILE write where each creature is on screen in the last frame (window, with --frames)
          --platform P          android or desktop (android turns the mouse into a touch)
          --inspect             creature inspector: printed every 60 frames (headless), kept open (window)
          --inspect-save        print the stored population and quit (safe while a game runs)
          --fps                 print frames per second at exit (window only)
          --debug-keys          Shift+R rain, Shift+W wind, Shift+O fair weather (when the rain length is not 0)
          --help                print this and quit

        scenes:
        {SceneList()}

        Keys and mouse: docs/CONTROLS.md (F1 in the game).
        """;
}
