using System.Runtime.InteropServices;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// On Linux the sound library probes ALSA's devices one by one when the sound device opens, and on a
/// machine without a sound card ALSA prints a few dozen lines about each card it cannot find. The
/// game already says once that it runs silent, so ALSA's own error printer is switched off while the
/// device opens and put back afterwards (errors later in play print as usual).
/// </summary>
static unsafe class AlsaQuiet
{
    /// <summary>Runs <paramref name="open"/> with ALSA's error lines silenced.</summary>
    public static void While(Action open)
    {
        var setHandler = SetHandler();
        if (setHandler == null)
        {
            open();
            return;
        }
        setHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        try
        {
            open();
        }
        finally
        {
            setHandler(IntPtr.Zero); // ALSA's own printer again
        }
    }

    static delegate* unmanaged<IntPtr, int> SetHandler()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return null; // no ALSA: nothing to silence
        return NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var f)
            ? (delegate* unmanaged<IntPtr, int>)f
            : null;
    }

    // ALSA calls it as (file, line, function, err, fmt, ...); the variadic rest is never read
    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }
}
