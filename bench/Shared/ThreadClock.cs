using System.Runtime.InteropServices;

/// <summary>
/// The calling thread's own processor time (Linux; NaN elsewhere). Other programs on a busy machine stretch
/// the wall clock of a frame but not this, so it is the steadier figure to compare two builds by.
/// </summary>
static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of processor time the calling thread has used.</summary>
    public static double Ms()
    {
        const int ThreadCpuTimeClock = 3;
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadCpuTimeClock, out var t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : double.NaN; }
        catch (DllNotFoundException) { return double.NaN; }
    }
}
