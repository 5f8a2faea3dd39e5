using System.Diagnostics;
using System.Reflection;

namespace Bunmolia.Game.Tests;

/// <summary>Runs the game's own executable in a child process, as a player starts it.</summary>
public static class GameProcess
{
    static string GameDll() =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameExecutable").Value!;

    /// <param name="environment">Variables to set (a null value removes the variable) for the child.</param>
    public static ProcessStartInfo Command(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameDll());
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment)
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
        return start;
    }

    /// <summary>Starts the game and leaves it running; its output is collected until it ends.</summary>
    public static (Process process, Task<string> stdout, Task<string> stderr) Launch(ProcessStartInfo start)
    {
        var p = Process.Start(start)!;
        return (p, p.StandardOutput.ReadToEndAsync(), p.StandardError.ReadToEndAsync());
    }

    /// <summary>Runs the game to its end (killed after 60 seconds).</summary>
    public static (int exitCode, string stdout, string stderr) Run(ProcessStartInfo start)
    {
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static (int exitCode, string stdout, string stderr) Run(params string[] args) => Run(Command(args));
}
