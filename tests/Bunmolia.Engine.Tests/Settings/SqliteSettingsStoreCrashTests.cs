using System.Diagnostics;
using System.Reflection;

namespace Bunmolia.Engine.Tests;

/// <summary>
/// Kills a real writer process (SIGKILL on Unix) in the middle of its frame loop and checks what the
/// file kept. The writer is tests/Bunmolia.StoreCrashChild: frame N sets "frame" = N and "k" + N = N,
/// flushes, then prints N.
/// </summary>
public sealed class SqliteSettingsStoreCrashTests : IDisposable
{
    const int FramesBeforeKill = 1500; // enough for the WAL to pass a checkpoint or two
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(8);

    readonly SettingsTempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public async Task A_killed_writer_loses_at_most_the_frame_in_flight()
    {
        var path = dir.File("settings.db");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildAssembly());
        start.ArgumentList.Add(path);

        var printed = new List<int>();
        var enough = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var child = Process.Start(start)!;
        var stderr = child.StandardError.ReadToEndAsync();
        var stdout = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lock (printed)
                {
                    printed.Add(int.Parse(line));
                    if (printed.Count >= FramesBeforeKill) enough.TrySetResult();
                }
            }
            enough.TrySetResult();
        });

        await Task.WhenAny(enough.Task, Task.Delay(Patience));
        bool diedOnItsOwn = child.HasExited;
        int seenBeforeKill;
        lock (printed) seenBeforeKill = printed.Count;
        child.Kill(entireProcessTree: true);
        child.WaitForExit();
        await stdout.WaitAsync(Patience);
        Assert.False(diedOnItsOwn, $"the writer stopped by itself: {await stderr}");
        Assert.True(seenBeforeKill >= FramesBeforeKill, $"the writer printed only {seenBeforeKill} frames in {Patience}");

        int last = printed[^1];
        Assert.Equal(Enumerable.Range(1, last), printed);

        using (var raw = SettingsDbFile.Open(path))
            Assert.Equal("ok", SettingsDbFile.Scalar(raw, "PRAGMA integrity_check"));

        var logs = new List<string>();
        using var store = new SqliteSettingsStore(path, logs.Add);
        Assert.Empty(logs);
        int frame = store.GetInt("frame");
        // Every printed frame was committed; at most one more was committed but not yet printed.
        Assert.InRange(frame, last, last + 1);
        for (int n = 1; n <= frame; n++) Assert.Equal(n, store.GetInt("k" + n));
        // A frame is all or nothing: nothing of the frame after the committed one.
        Assert.False(store.HasKey("k" + (frame + 1)));
        Assert.Equal(frame + 1, store.Keys.Count);
    }

    static string ChildAssembly()
    {
        var path = typeof(SqliteSettingsStoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreCrashChild")?.Value;
        Assert.False(string.IsNullOrEmpty(path), "the test project did not record where the crash child was built");
        Assert.True(File.Exists(path), $"crash child not built at '{path}'");
        return path;
    }

    /// <summary>The dotnet host running these tests, so the child runs on the same runtime.</summary>
    static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
