/*
 * Checks the help overlay in two ways: that F1 toggles it in a running stage, and that the table
 * behind it agrees with docs/CONTROLS.md. The second check needs no scene; it reads the page from
 * the repository, so it has to run from a folder inside it.
 */
namespace Bunmolia.Game.Tests.Core;

public class HelpOverlayTests
{
    [Fact]
    public void F1_shows_the_controls_of_the_scene_on_screen_and_F1_again_hides_them()
    {
        using var f = StageFixture.Load();
        var help = HelpOverlay.Install(f.world);
        f.Step();
        Assert.False(help.shown);
        f.input.Tap(KeyCode.F1);
        f.Step();
        Assert.True(help.shown);
        var rows = help.RowsFor(f.world.Scenes.ActiveScene.buildIndex);
        Assert.Contains(rows, r => r.keys == "F1");
        Assert.Contains(rows, r => r.keys == "W / S");
        Assert.DoesNotContain(rows, r => r.scene == GameScenes.Gallery);
        f.Step(); // the key comes up
        Assert.True(help.shown);
        f.input.Tap(KeyCode.F1);
        f.Step();
        Assert.False(help.shown);
    }

    /// <summary>The repository's docs/CONTROLS.md, split into its sections by heading.</summary>
    static Dictionary<string, string> ControlsPage()
    {
        // Climbs from the test binaries to the folder holding Bunmolia.slnx, and ends with null at
        // the root of the drive.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bunmolia.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var text = File.ReadAllText(Path.Combine(dir.FullName, "docs", "CONTROLS.md"));
        var sections = new Dictionary<string, string>();
        // The piece before the first heading is dropped. Deeper "###" headings do not split, so
        // they stay in their section.
        foreach (var part in text.Split("\n## ").Skip(1))
        {
            int end = part.IndexOf('\n');
            sections[part[..end]] = part[end..];
        }
        return sections;
    }

    static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void Every_control_in_the_overlay_is_on_the_players_page_under_its_scene()
    {
        var page = ControlsPage();
        foreach (var row in ControlsTable.rows)
        {
            // The comma or bracket after the number keeps scene 1 from matching "(scene 12)". Two
            // matching headings make SingleOrDefault throw.
            var heading = row.scene == ControlsTable.Everywhere ? "Everywhere"
                : row.scene == ControlsTable.AwayFromHome ? "Away from home (every stage but the garden)"
                : page.Keys.SingleOrDefault(h => h.Contains($"(scene {N(row.scene)},", StringComparison.Ordinal) || h.Contains($"(scene {N(row.scene)})", StringComparison.Ordinal));
            Assert.True(heading != null && page.ContainsKey(heading), $"docs/CONTROLS.md has no section for scene {row.scene}");
            // The bars on both sides demand a whole table cell, so "F1" is not satisfied by "F10".
            Assert.True(page[heading!].Contains("| " + row.keys + " |", StringComparison.Ordinal),
                $"docs/CONTROLS.md does not list '{row.keys}' under '{heading}'");
        }
    }
}
