/*
 * Compares two sets of names, the public fields reflected from BunmoMove2 and the names in the
 * first column of docs/GLOSSARY.md, and fails when either holds a name the other lacks.
 */
using System.Reflection;

namespace Bunmolia.Game.Tests.Creature;

/// <summary>docs/GLOSSARY.md describes every public field of the creature record, and nothing that is gone.</summary>
public class GlossaryTests
{
    static string GlossaryText()
    {
        // Climbs from the folder of the test binaries, so the build output has to lie below the
        // folder that holds Bunmolia.slnx.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bunmolia.slnx")))
                return File.ReadAllText(Path.Combine(dir.FullName, "docs", "GLOSSARY.md"));
        throw new FileNotFoundException("no Bunmolia.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_public_field_of_the_creature_has_a_glossary_row_and_every_row_a_field()
    {
        var text = GlossaryText();
        var fields = typeof(BunmoMove2).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Select(f => f.Name).ToHashSet();
        // The name runs from index 3 to the next backtick: "| `taichou` | size" gives taichou. A
        // row without a closing backtick throws here.
        var rows = text.Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .Select(l => l[3..l.IndexOf('`', 3)]).ToHashSet();
        var missing = fields.Except(rows).Order(StringComparer.Ordinal).ToList();
        var stale = rows.Except(fields).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0 && stale.Count == 0,
            (missing.Count > 0 ? $"fields without a row in docs/GLOSSARY.md: {string.Join(", ", missing)}. " : "") +
            (stale.Count > 0 ? $"rows of fields that are gone: {string.Join(", ", stale)}" : ""));
    }
}
