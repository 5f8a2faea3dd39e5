/*
 * Checks the listing that SaveInspector makes of a saved game, and that making it leaves the
 * player's files alone. Household fills a store with sound, damaged and out-of-range records;
 * Print is tested on it in memory, and Run on real SQLite files. Print returns how many records
 * are unusable, while Run returns a status: 0 with no store, 1 when records have problems and 2
 * when the store cannot be read. Files hashes the folder's contents, so equal results before and
 * after show that nothing was written, added or removed.
 */
using System.Security.Cryptography;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

public sealed class SaveInspectorTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "bunmolia-inspector-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The check matters for the test without a store, which never creates the folder;
    /// Directory.Delete would throw there.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Momo (id 12) and Kiki (id 34) name each other as partners, Kiki's mother 999 exists nowhere,
    /// and the unnamed body in stage 3 has its mother in stage 0. Between them they cover a link
    /// that resolves, one that does not and one that crosses stages.
    /// </summary>
    static void Household(ISettingsStore s)
    {
        Records.Creature(s, 0, 1, Records.Stat(myType: 1, health: 87, jumyou: 6535, kuufuku: 1187), "Momo", ids: Records.Ids(12, partner: 34));
        Records.Creature(s, 0, 2, Records.Stat(myType: 2, more: (ref StatRecord r) =>
        {
            // The record is passed by ref, so these writes reach the one that Records.Stat
            // formats.
            r[StatField.ninshinTime] = 412;
            r[StatField.ninshinType] = 1;
        }), "Kiki", ids: Records.Ids(34, partner: 12, mama: 999));
        Records.Creature(s, 0, 25, Records.Stat(), "Stray");                         // past the 20 slots of stage 0
        // Characters 16 to 19 hold kuufukuTime. The letter spoils that one field while the length
        // stays right, so the report has to name the field.
        Records.Creature(s, 3, 301, Records.Stat()[..16] + "12a4" + Records.Stat()[20..], "Broken");
        Records.Creature(s, 3, 302, Records.Stat(health: 0), "", ids: Records.Ids(56, mama: 12));
        Records.Carried(s, 2, Records.Stat(myType: 20), "Traveller", ids: Records.Ids(78));
        // Same stage and slot as Momo; only the family in the key keeps the two records apart.
        Records.Creature(s, 0, 1, Records.Stat(myType: 3), "Bud", family: SaveCodec.PlantFamily);
    }

    [Fact]
    public void It_lists_every_stage_with_names_needs_and_family_and_marks_what_would_not_load()
    {
        var store = new MemorySettingsStore();
        Household(store);
        var output = new StringWriter();
        int broken = SaveInspector.Print(store, output);
        string text = output.ToString();

        // The two are "Broken", whose field does not parse, and "Stray", whose slot is out of
        // range. A mother missing from the store or a dead body does not count.
        Assert.Equal(2, broken);
        var lines = text.Split('\n');
        // The model name is part of the search because the plant Bud also sits in slot 1 of stage
        // 0. Single throws if the line is missing or appears twice.
        string momo = lines.Single(l => l.Contains("slot    1  marisa", StringComparison.Ordinal));
        Assert.Contains("marisa", momo);
        Assert.Contains("health 87", momo);
        Assert.Contains("lifespan 6535", momo);
        Assert.Contains("fullness 1187", momo);
        Assert.Contains("partner 34 (\"Kiki\")", momo);
        string kiki = lines.Single(l => l.Contains("slot    2  alice", StringComparison.Ordinal));
        Assert.Contains("mother 999 (not in the store)", kiki);
        Assert.Contains("expecting 412 (stalk)", kiki);
        Assert.DoesNotContain("expecting", momo);
        Assert.Contains(lines, l => l.Contains("slot  301  \"Broken\"", StringComparison.Ordinal) && l.Contains("would not load", StringComparison.Ordinal) && l.Contains("kuufukuTime", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"Stray\"", StringComparison.Ordinal) && l.Contains("not loaded", StringComparison.Ordinal));
        string body = lines.Single(l => l.Contains("slot  302", StringComparison.Ordinal));
        Assert.Contains("(dead)", body);
        Assert.Contains("mother 12 (\"Momo\", stage 0)", body);
        Assert.Contains(lines, l => l.Contains("carry 2", StringComparison.Ordinal) && l.Contains("\"Traveller\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"Bud\"", StringComparison.Ordinal) && l.Contains("pachu", StringComparison.Ordinal));
        // Stages without records are listed too. Slots run from stage times 100 plus 1, twenty to
        // a stage, hence 901-920.
        Assert.Contains("Stage 9 (slots 901-920): no creatures", text);
    }

    [Fact]
    public void It_reads_a_copy_and_leaves_the_players_store_exactly_as_it_was()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.db");
        using (var store = new SqliteSettingsStore(path))
        {
            Household(store);
            store.Flush();
        }
        // Taken after the store is closed, so no pending write of its own can change the hashes.
        var before = Files(path);
        var output = new StringWriter();
        // The same records make Print return 2; here 1 only says that problems were found.
        Assert.Equal(1, SaveInspector.Run(path, output));
        Assert.Contains("\"Momo\"", output.ToString());
        Assert.Equal(before, Files(path));
    }

    [Fact]
    public void Without_a_store_it_says_so_and_creates_nothing()
    {
        string path = Path.Combine(folder, "settings.db");
        var output = new StringWriter();
        Assert.Equal(0, SaveInspector.Run(path, output));
        Assert.Contains("No saved game", output.ToString());
        // The folder was never created, so its absence also shows that no empty database was made
        // at the path.
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>Writes a store file that the game cannot use, of the given sort.</summary>
    void Unusable(string path, string sort)
    {
        if (sort is "text" or "garbage")
        {
            if (sort == "text") File.WriteAllText(path, "these are not the settings you are looking for");
            else File.WriteAllBytes(path, RandomNumberGenerator.GetBytes(4096));
            return;
        }
        if (sort == "wrong schema")
        {
            // With pooling on, the connection would keep the file open after being disposed and
            // get in the way of the steps that follow.
            using var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)";
            cmd.ExecuteNonQuery();
            return;
        }
        using (var store = new SqliteSettingsStore(path))
        {
            Household(store);
            // 80,000 characters of filler spread the database over many pages, so half of the file
            // still has a good header but lacks pages it refers to.
            for (int i = 0; i < 400; i++) store.SetString("filler" + i, new string('x', 200));
        }
        var bytes = File.ReadAllBytes(path);
        if (sort == "truncated") File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
        else // a bad header
        {
            // An SQLite file starts with the text "SQLite format 3"; changing its fourth character
            // is enough for it to be refused as a database.
            bytes[3] = (byte)'X';
            File.WriteAllBytes(path, bytes);
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("bad header")]
    [InlineData("wrong schema")]
    public void A_store_the_game_cannot_use_is_reported_as_left_where_it_is_not_as_moved(string sort)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.db");
        Unusable(path, sort);
        // Taken after the damage is done, so the comparison at the end covers only what Run does.
        var before = Files(path);
        var output = new StringWriter();
        Assert.Equal(2, SaveInspector.Run(path, output));
        string text = output.ToString();
        Assert.Contains("cannot be read", text);
        Assert.Contains("left as it is", text);
        Assert.DoesNotContain("was moved", text);
        Assert.DoesNotContain("bunmolia-inspect-", text); // nor the name of its own copy
        Assert.Equal(before, Files(path));
    }

    [Fact]
    public void A_row_of_the_wrong_type_is_named_and_everything_else_is_still_listed()
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "settings.db");
        using (var store = new SqliteSettingsStore(path)) Household(store);
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // a string's kind with an integer in it, under Kiki's Stat key
            cmd.CommandText = "UPDATE settings SET value = 42 WHERE key = 'bunmo 0  2Stat'";
            // Exactly one row must change. This guards the key's spelling, with the slot padded to
            // three characters; a mistyped key would update nothing and leave the store sound.
            Assert.Equal(1, cmd.ExecuteNonQuery());
        }
        var output = new StringWriter();
        Assert.Equal(1, SaveInspector.Run(path, output));
        string text = output.ToString();
        Assert.Contains("\"Momo\"", text);
        Assert.Contains("\"Traveller\"", text);
        Assert.Contains("! \"bunmo 0  2Stat\"", text);
    }

    /// <summary>Names and contents of the store file and its companions.</summary>
    static Dictionary<string, string> Files(string path) =>
        Directory.GetFiles(Path.GetDirectoryName(path)!)
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))));
}
