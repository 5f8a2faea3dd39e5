using System.Runtime.InteropServices;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is touched: on Linux it
/// talks to X11 and, with no X server to talk to, crashes inside its own set-up instead of failing.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display answers; otherwise why no window can open.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY"))
            : null; // elsewhere the window library reports a failed start itself

    /// <summary>Null when the X server named by <paramref name="display"/> accepts a connection.</summary>
    public static string? X11Problem(string? display)
    {
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set";
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
        if (connection == IntPtr.Zero) return $"the display '{display}' does not answer";
        XCloseDisplay(connection);
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
