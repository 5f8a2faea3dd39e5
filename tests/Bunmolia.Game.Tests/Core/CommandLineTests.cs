/*
 * Starts the game as a separate process through GameProcess and judges it by exit code, output
 * text and the files it leaves. Exit code 0 means it ran, 2 that an argument was refused, and 1
 * that the arguments were fine but the start could not go ahead. Each test points the game at a
 * path below its own temporary folder, which is not created in advance, so a folder that exists
 * afterwards was made by the game. Dispose removes whatever is left.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bunmolia.Game.Tests.Core;

/// <summary>The executable as a player meets it: its options, its refusals and what each leaves behind.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives every case a folder of its
    /// own and cases cannot see each other's saves.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "bunmolia-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // After a refused start there may be no folder at all. The resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here as well.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Only builds the path. Creating the folder here would defeat the checks that a refused start
    /// leaves none.
    /// </summary>
    string DataDir(string name) => Path.Combine(folder, name);

    [Theory]
    [InlineData("-scene 2", "unknown option '-scene'")]                       // the first bad argument, not the last
    [InlineData("--frames -5 --bogus", "--frames -5 is out of range")]
    [InlineData("--frames 0", "--frames 0 is out of range")]
    [InlineData("--frames many", "--frames needs a number")]
    [InlineData("--seed 99999999999", "--seed 99999999999 is out of range: it takes from -2147483648 to 2147483647")]
    [InlineData("--scene 25", "--scene 25: there is no such scene")]
    [InlineData("--scene -3", "--scene -3: there is no such scene")]
    [InlineData("--scene garden", "--scene garden: there is no such scene")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs the window")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    public void A_bad_argument_is_refused_with_exit_2_and_the_first_problem(string args, string message)
    {
        var dir = DataDir("bad");
        // The row is split at spaces, so no argument in it may contain one. The save folder is
        // appended last, which turns the bare --data-dir row into "--data-dir --data-dir DIR", an
        // option followed by another option instead of a folder.
        var (code, _, stderr) = GameProcess.Run(args.Split(' ').Concat(["--data-dir", dir]).ToArray());
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        if (message.Contains("no such scene", StringComparison.Ordinal))
            Assert.Contains("2  Stage0", stderr); // with the list of the scenes there are
        Assert.False(Directory.Exists(dir), "a refused start touched the save folder");
    }

    [Fact]
    public void Name_equals_value_works_and_frames_n_runs_n_frames()
    {
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--scene=2", "--frames=5", "--data-dir=" + DataDir("eq"));
        // The error text serves as the assertion message, so a failed run explains itself.
        Assert.True(code == 0, stderr);
        Assert.Contains("ran 5 frames headless in scene 2", stdout);
    }

    [Fact]
    public void Help_goes_to_standard_output_with_the_scenes()
    {
        var (code, stdout, stderr) = GameProcess.Run("--help");
        Assert.Equal(0, code);
        Assert.Empty(stderr);
        Assert.Contains("--data-dir DIR", stdout);
        foreach (var (index, _) in SceneBuilderTable.Scenes)
            Assert.Contains($"{index.ToString(CultureInfo.InvariantCulture)}  {GameScenes.NameOf(index)}", stdout);
    }

    /// <summary>
    /// No --scene is given, so the game picks its own start. The number it reports is then compared
    /// with the line the help marks as the default.
    /// </summary>
    [Fact]
    public void The_scene_help_calls_the_default_is_the_one_the_game_starts_in()
    {
        var (code, stdout, stderr) = GameProcess.Run("--headless", "--frames", "1", "--data-dir", DataDir("default"));
        Assert.True(code == 0, stderr);
        var ran = System.Text.RegularExpressions.Regex.Match(stdout, @"in scene (\d+) \(");
        Assert.True(ran.Success, stdout);
        string help = GameProcess.Run("--help").stdout;
        // Single throws unless exactly one line carries the mark.
        var marked = help.Split('\n').Single(l => l.Contains("(the default)", StringComparison.Ordinal));
        // The two spaces after the number stop scene 2 from matching a line for scene 20.
        Assert.StartsWith(ran.Groups[1].Value + "  ", marked.TrimStart());
    }

    [Theory]
    [InlineData(null)]        // no display at all
    [InlineData(":9876")]     // a display nobody serves
    public void Without_a_display_the_window_is_refused_with_exit_1_before_the_store_is_made(string? display)
    {
        var dir = DataDir("nodisplay");
        // WAYLAND_DISPLAY is cleared in both cases, otherwise a Wayland session on the test
        // machine could supply the window.
        var start = GameProcess.Command(["--data-dir", dir, "--frames", "3"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = display,
            ["WAYLAND_DISPLAY"] = null,
        });
        var (code, _, stderr) = GameProcess.Run(start);
        Assert.Equal(1, code);
        Assert.Contains("Could not open a window", stderr);
        Assert.Contains("run with --headless", stderr);
        Assert.False(Directory.Exists(dir), "the store was created although no window could open");
    }

    [Fact]
    public void A_missing_home_folder_is_refused_rather_than_saving_beside_the_working_folder()
    {
        // No --data-dir is passed, so the game must work out its folder from the environment. With
        // XDG_DATA_HOME unset that leaves HOME, which names a folder that does not exist.
        var start = GameProcess.Command(["--headless", "--frames", "2"], new Dictionary<string, string?>
        {
            ["HOME"] = Path.Combine(folder, "no-such-home"),
            ["XDG_DATA_HOME"] = null,
        });
        // A process cannot start in a missing working folder, so this one is made first;
        // no-such-home below it stays absent.
        Directory.CreateDirectory(folder);
        start.WorkingDirectory = folder;
        var (code, _, stderr) = GameProcess.Run(start);
        Assert.Equal(1, code);
        Assert.Contains("does not exist", stderr);
        Assert.Contains("--data-dir", stderr);
        // A save path that lost its home part would be relative and end up here.
        Assert.False(Directory.Exists(Path.Combine(folder, ".local")), "the store went beside the working folder");
    }

    [Fact]
    public async Task A_second_game_on_the_same_save_folder_is_refused_while_the_first_runs()
    {
        var dir = DataDir("shared");
        // So many frames that the first game is still running while the other two are tried.
        var first = GameProcess.Launch(GameProcess.Command(["--headless", "--frames", "100000000", "--data-dir", dir]));
        try
        {
            // the first game has the folder once it has written its process id (and its store soon after)
            var pidFile = Path.Combine(dir, "game.pid");
            // Polls until both files exist, but gives up after 30 seconds or as soon as the first
            // game exits.
            var wait = Stopwatch.StartNew();
            while (!(File.Exists(pidFile) && File.Exists(Path.Combine(dir, "settings.db"))) && wait.Elapsed < TimeSpan.FromSeconds(30) && !first.process.HasExited) await Task.Delay(50);
            // The error output is awaited only if the process has exited; on a running one the
            // wait could last as long as the game.
            Assert.True(File.Exists(pidFile), "the first game never took the folder: " + (first.process.HasExited ? await first.stderr : ""));

            var second = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir);
            Assert.Equal(1, second.exitCode);
            Assert.Contains("already running", second.stderr);
            Assert.Contains(Path.GetFullPath(dir), second.stderr);
            Assert.Contains($"process id {first.process.Id.ToString(CultureInfo.InvariantCulture)}", second.stderr);
            // The closing summary begins with "ran ", so its absence shows that the second game
            // played no frames.
            Assert.DoesNotContain("ran ", second.stdout);

            var inspect = GameProcess.Run("--inspect-save", "--data-dir", dir);
            Assert.True(inspect.exitCode is 0 or 1, inspect.stdout + inspect.stderr); // read-only, so it may look
            Assert.Contains("Saved game:", inspect.stdout);
        }
        finally
        {
            // killed outright: the operating system lets the folder go
            first.process.Kill(entireProcessTree: true);
            // Kill only asks for the end. The next start must wait until the process is really
            // gone, or the folder could still be held.
            first.process.WaitForExit();
            first.process.Dispose();
        }
        // The killed game had no chance to tidy up, so this also shows that a leftover game.pid
        // does not block the next start.
        var after = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir);
        Assert.True(after.exitCode == 0, after.stderr);
    }
}
