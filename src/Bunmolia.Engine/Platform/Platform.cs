using System.Collections.Concurrent;

namespace Bunmolia.Engine;

/// <summary>
/// Services that only phones really have, with harmless desktop stand-ins: the advertising SDK, the
/// phone plug-in bridge, the on-screen keyboard, and the device's local clock (the game's calendar reads
/// the device date). Tests swap in the fakes (<see cref="FakeAdvertSdk"/>, <see cref="RecordingPluginBridge"/>,
/// <see cref="ScriptedKeyboard"/>, <see cref="FixedClock"/>).
/// </summary>
public sealed class Platform
{
    readonly World world;
    readonly ConcurrentQueue<Action> posted = new();

    /// <summary>A fixed date a headless world starts from, so that runs never depend on the wall clock.</summary>
    public static readonly DateTime HeadlessStartDate = new(2024, 4, 1, 9, 0, 0, DateTimeKind.Local);

    internal Platform(World world, bool headless)
    {
        this.world = world;
        Adverts = new OfflineAdvertSdk(world);
        Plugins = new DesktopPluginBridge();
        Keyboard = new DesktopKeyboard();
        Clock = headless ? new FixedClock(HeadlessStartDate) : new SystemClock();
    }

    public IAdvertSdk Adverts { get; set; }
    public IPluginBridge Plugins { get; set; }
    public IOnScreenKeyboard Keyboard { get; set; }
    /// <summary>The device's local date and time.</summary>
    public IClock Clock { get; set; }

    /// <summary>
    /// Queues <paramref name="action"/> to run on the game's thread at the start of the next frame
    /// (right after the input snapshot). Safe to call from any thread: this is how SDK callbacks reach
    /// the game.
    /// </summary>
    public void Post(Action action)
    {
        if (action != null) posted.Enqueue(action);
    }

    /// <summary>Events posted so far and not yet delivered.</summary>
    public int pendingCount => posted.Count;

    /// <summary>Runs what was posted before this frame; what those actions post waits for the next frame.</summary>
    internal void DeliverPosted()
    {
        int n = posted.Count;
        for (int i = 0; i < n && posted.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) when (!world.rethrowScriptExceptions)
            {
                world.Log($"Platform event failed: {e}");
            }
        }
    }
}

/// <summary>The device's local date and time.</summary>
public interface IClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}

/// <summary>The real clock of the machine.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that shows what it is told and moves only when asked.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan by) => Now += by;
}
