using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Bunmolia.Game.Tests.Core;

/// <summary>
/// The same seed plays the same game in every process. String and tuple hashes are seeded afresh in each
/// process, so only two processes can show it when such a hash leaks into what happens (the physics'
/// broad phase once handed its contact pairs over in hash order, and piles of creatures fell differently).
/// </summary>
public class ReplayTests
{
    [Fact]
    public async Task The_first_stage_plays_out_identically_in_two_processes()
    {
        var runs = await Task.WhenAll(Task.Run(() => Play(Stage0Scene.BuildIndex, 5, 900)), Task.Run(() => Play(Stage0Scene.BuildIndex, 5, 900)));
        Assert.Equal(15, runs[0].Length);
        Assert.Contains(" calls ", runs[0][^1]);
        for (int i = 0; i < runs[0].Length; i++)
            Assert.True(runs[0][i] == runs[1][i], $"the runs part by frame {(i + 1) * 60}");
    }

    static string[] Play(int scene, int seed, int frames)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ChildDll());
        foreach (int a in new[] { scene, seed, frames }) start.ArgumentList.Add(a.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(start)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        Assert.True(p.WaitForExit(120_000), "the replay child did not finish");
        Assert.True(p.ExitCode == 0, $"the replay child failed: {stderr.Result}");
        return lines.ToArray();
    }

    static string ChildDll()
    {
        var path = typeof(ReplayTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ReplayChild").Value!;
        Assert.True(File.Exists(path), $"replay child not built at '{path}'");
        return path;
    }
}
