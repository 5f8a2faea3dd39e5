namespace Bunmolia.Engine;

/// <summary>
/// The phone's plug-in bridge: static methods of the game's phone plug-in classes, called by name
/// (such as "castTestTest", "captureOn", "captureOff", "launchActivity"), and steps that must run on the
/// phone's user-interface thread.
/// </summary>
public interface IPluginBridge
{
    /// <summary>The phone's current activity, passed along to plug-in calls; null where there is none.</summary>
    object? currentActivity { get; }

    /// <summary>Runs <paramref name="step"/> on the phone's user-interface thread (the desktop runs it at once).</summary>
    void RunOnUiThread(Action step);

    /// <summary>Calls the static method <paramref name="method"/> of the plug-in class <paramref name="className"/>.</summary>
    void CallStatic(string className, string method, params object?[] args);
}

/// <summary>The desktop has no plug-ins: calls do nothing, UI-thread steps run at once on the game's thread.</summary>
public sealed class DesktopPluginBridge : IPluginBridge
{
    public object? currentActivity => null;
    public void RunOnUiThread(Action step) => step?.Invoke();
    public void CallStatic(string className, string method, params object?[] args) { }
}

/// <summary>A bridge for tests: does nothing but remember every call, in order.</summary>
public sealed class RecordingPluginBridge : IPluginBridge
{
    public readonly List<(string className, string method, object?[] args)> calls = new();
    public int uiThreadSteps { get; private set; }
    public object? currentActivity { get; set; } = "activity";

    public void RunOnUiThread(Action step)
    {
        uiThreadSteps++;
        step?.Invoke();
    }

    public void CallStatic(string className, string method, params object?[] args) =>
        calls.Add((className ?? "", method ?? "", args ?? Array.Empty<object?>()));

    /// <summary>How many times the method was called (any class).</summary>
    public int CountOf(string method)
    {
        int n = 0;
        foreach (var c in calls) if (c.method == method) n++;
        return n;
    }
}
