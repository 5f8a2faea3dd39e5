/*
 * Lists the contents of a store file for a person to read, working on a temporary copy. Run makes
 * the copy, opens it, hands it to Print and turns the result into an exit code. Print first
 * gathers every record into one list of Entry objects through Collect, CollectCarried and Read,
 * then indexes them by identity, and only then writes text. That order matters because Describe
 * and AppendFamily name a creature's relatives, which may sit in a later stage or among the
 * carried ones. A record that fails stays in the list with its reason, so it is both shown and
 * counted.
 */
using System.Globalization;
using System.Text;
using static Bunmolia.Game.SaveCodec;

namespace Bunmolia.Game;

/// <summary>
/// Prints what a saved game holds: every stage's creatures with variant, name, health, lifespan,
/// fullness and family, the carried creatures and plant babies waiting, and every record the
/// population loader would skip, with the reason. It never changes the player's store.
/// </summary>
public static class SaveInspector
{
    /// <summary>Records past the current range are looked for up to the widest range any allowance gives.</summary>
    const int WidestRange = BaseSlots + MaxPlusNumber;

    /// <summary>
    /// Indexed in step with Entry.ids: position 0 is the creature's own id, so its text is empty
    /// and AppendFamily starts at 1. The table must have at least IdCount entries, or a filled
    /// relative position beyond it would throw.
    /// </summary>
    static readonly string[] relationNames =
    {
        "", "partner", "mother", "father", "child", "child", "child",
        "elder sister", "elder sister", "elder sister", "younger sister", "younger sister", "younger sister",
    };

    /// <summary>
    /// Inspects the store file at <paramref name="storePath"/> without touching it: the file (and its
    /// write-ahead log) is copied aside and the copy is opened. Returns 0 when every record loads,
    /// 1 when some would not (or some rows of the store cannot be read), 2 when the store cannot be read at all.
    /// </summary>
    public static int Run(string storePath, TextWriter output)
    {
        // A missing file counts as success, since there is no record that could fail to load.
        if (!File.Exists(storePath))
        {
            output.WriteLine($"No saved game at {storePath}.");
            return 0;
        }
        // The random part gives each run its own folder, so two runs at once don't collide;
        // File.Copy throws when its target already exists.
        var folder = Path.Combine(Path.GetTempPath(), "bunmolia-inspect-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            // SQLite finds a write-ahead log by the database's path plus "-wal", so the two copies
            // must share this base name.
            var copy = Path.Combine(folder, Path.GetFileName(storePath));
            // the log first: the game may commit between the two copies, and a log newer than its file is
            // still read correctly, while an older one could lose the last frames
            CopyIfPresent(storePath + "-wal", copy + "-wal");
            File.Copy(storePath, copy);
            var problems = new List<string>();
            // Disposed when control leaves the try block, before the finally block runs, so the
            // copy is closed by the time its folder is deleted. Messages the store reports are
            // collected in problems and printed only if it turns out not to be persistent.
            using var store = new SqliteSettingsStore(copy, problems.Add);
            if (store.OpenProblem is { } unusable)
            {
                // what was moved aside is the inspector's own copy: the player's file is as it was
                output.WriteLine($"The saved game at {storePath} cannot be read: {unusable}.");
                output.WriteLine("The file was left as it is. The game, started on it, moves it aside to " +
                                 $"'{Path.GetFileName(storePath)}.broken-<date>' next to it (kept, not deleted) and starts a fresh store.");
                return 2;
            }
            if (!store.IsPersistent)
            {
                output.WriteLine($"The saved game at {storePath} cannot be read:");
                // The store knows only the temporary path, so its messages are rewritten to name
                // the path the caller gave.
                foreach (var p in problems) output.WriteLine("  " + p.Replace(copy, storePath, StringComparison.Ordinal));
                return 2;
            }
            output.WriteLine($"Saved game: {storePath}");
            int broken = Print(store, output);
            if (store.SkippedKeys.Count > 0)
            {
                output.WriteLine();
                output.WriteLine($"{N(store.SkippedKeys.Count)} row{(store.SkippedKeys.Count == 1 ? "" : "s")} of the store cannot be read " +
                                 "(a value of the wrong type); the game treats each as absent:");
                foreach (var key in store.SkippedKeys) output.WriteLine("  ! " + Quote(key));
            }
            // Unreadable rows give 1 even when every creature record loads, because they are
            // counted apart from Print's result.
            return broken > 0 || store.SkippedKeys.Count > 0 ? 1 : 0;
        }
        catch (IOException e)
        {
            // The file can still vanish or be locked after the existence check, so a failed copy
            // ends here with 2. Exceptions of other kinds reach the caller after the folder is
            // cleaned up.
            output.WriteLine($"The saved game at {storePath} cannot be read: {e.Message}");
            return 2;
        }
        catch (UnauthorizedAccessException e)
        {
            output.WriteLine($"The saved game at {storePath} cannot be read: {e.Message}");
            return 2;
        }
        finally
        {
            // A failed cleanup is swallowed so that it can't replace the result already being
            // returned. This also covers a folder that was never created, as
            // DirectoryNotFoundException is an IOException.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    static void CopyIfPresent(string from, string to)
    {
        if (File.Exists(from)) File.Copy(from, to);
    }

    /// <summary>Prints the store's population; returns how many records would not load.</summary>
    public static int Print(ISettingsStore store, TextWriter output)
    {
        // The stored number goes through SlotAllowance first, and the result sets each stage's
        // last slot below.
        int plus = SlotAllowance(store.GetInt("bunmoPlusNumber"));
        output.WriteLine($"Extra slots per stage (bunmoPlusNumber): {N(plus)}, so each stage holds {N(BaseSlots + plus)} creatures.");
        var entries = new List<Entry>();
        for (int stage = 0; stage <= LastRecordStage; stage++)
        {
            Collect(store, entries, BunmoFamily, stage, plus);
            Collect(store, entries, PlantFamily, stage, plus);
        }
        CollectCarried(store, entries);
        // Only records that load and have a readable family string with an own id are indexed,
        // including those past the slot range. Grouping first keeps two records with the same id
        // from making ToDictionary throw. Each group keeps the gathering order: lower stages
        // first, carried creatures last.
        var byId = entries.Where(e => e.loads && e.ids != null && !IsNoId(e.ids[0]))
            .GroupBy(e => e.ids![0]).ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);

        for (int stage = 0; stage <= LastRecordStage; stage++)
        {
            var here = entries.Where(e => e.family == BunmoFamily && e.stage == stage).ToList();
            // Counts records that load within range, including those Describe marks as dead. A
            // stage holding only failed records therefore reads "0 creatures" with the failures
            // below, while "no creatures" means no record was found.
            int living = here.Count(e => e.loads && e.inRange);
            output.WriteLine();
            output.WriteLine($"Stage {N(stage)} (slots {N(FirstSlot(stage))}-{N(LastSlot(stage, plus))}): " +
                (here.Count == 0 ? "no creatures" : $"{N(living)} creature{(living == 1 ? "" : "s")}"));
            foreach (var e in here) output.WriteLine(Describe(e, byId));
        }
        PrintGroup(output, "Carried creatures waiting for the next stage", entries.Where(e => e.family == CarryFamily), byId);
        PrintGroup(output, "Babies waiting on flower stalks", entries.Where(e => e.family == PlantFamily), byId);

        // The exact complement of the loading count, so the two add up to entries.Count: of 10
        // records with 1 unreadable and 2 past the range, 3 are broken and 7 load.
        int broken = entries.Count(e => !e.loads || !e.inRange);
        int loading = entries.Count(e => e.loads && e.inRange);
        output.WriteLine();
        output.WriteLine(broken == 0
            ? $"{N(loading)} record{(loading == 1 ? "" : "s")}, all of them load."
            : $"{N(loading)} record{(loading == 1 ? "" : "s")} load; {N(broken)} would not load (marked with !).");
        return broken;
    }

    static void PrintGroup(TextWriter output, string title, IEnumerable<Entry> group, Dictionary<string, List<Entry>> byId)
    {
        // Materialized once so that the emptiness test and the loop don't each run the filter. An
        // empty group prints nothing, not even its title.
        var list = group.ToList();
        if (list.Count == 0) return;
        output.WriteLine();
        output.WriteLine(title + ":");
        foreach (var e in list) output.WriteLine(Describe(e, byId));
    }

    // ---------------------------------------------------------------- reading, as the loader reads

    sealed class Entry
    {
        public string family = "", key = "";
        public int stage, slot;
        /// <summary>
        /// Two separate conditions, and a record counts as loading only if both hold. Only Collect
        /// clears inRange, so carried creatures keep the default true.
        /// </summary>
        public bool loads, inRange = true;
        public string problem = "", idNote = "", name = "";
        /// <summary>
        /// Describe reads this only after checking loads.
        /// </summary>
        public StatRecord stat;
        public float size;
        /// <summary>
        /// Null unless the whole family string was read; idNote then says why.
        /// </summary>
        public string[]? ids;
    }

    /// <summary>Walks a stage's slots as the loader does (the variant of an empty Stat string carries over from the record before).</summary>
    static void Collect(ISettingsStore store, List<Entry> entries, string family, int stage, int plus)
    {
        int first = FirstSlot(stage), last = LastSlot(stage, plus);
        // Starts again at 0 for each family in each stage, so a variant never carries over between
        // them. Empty slots leave it unchanged.
        int previousType = 0;
        for (int slot = first; slot < first + WidestRange; slot++)
        {
            string key = BaseKey(family, stage, slot);
            // A zero under the base key marks the slot as empty, and whatever else is stored for
            // it is ignored.
            if (store.GetInt(key) == 0) continue;
            var e = Read(store, family, key, stage, slot, ref previousType);
            // The walk goes on past the last usable slot to find records left outside the current
            // allowance. The range message replaces any reason Read set.
            if (slot > last)
            {
                e.inRange = false;
                e.problem = $"slot {N(slot)} is past this stage's last slot {N(last)} (bunmoPlusNumber {N(plus)})";
            }
            entries.Add(e);
        }
    }

    static void CollectCarried(ISettingsStore store, List<Entry> entries)
    {
        int previousType = 0;
        for (int n = 1; n <= CarrySlots; n++)
        {
            string key = CarryKey(n);
            if (store.GetInt(key) == 0) continue;
            // Stage -1 matches no real stage, so a carried creature's relatives are always shown
            // with their stage unless they are carried too.
            entries.Add(Read(store, CarryFamily, key, -1, n, ref previousType));
        }
    }

    static Entry Read(ISettingsStore store, string family, string key, int stage, int slot, ref int previousType)
    {
        var e = new Entry { family = family, key = key, stage = stage, slot = slot };
        e.loads = TryReadStat(store.GetString(key + StatKey), previousType, out e.stat, out e.problem);
        // Only a successful read moves the variant on. After a record of variant 4 and then a
        // broken one, the next is still read with 4 as the previous variant.
        if (e.loads) previousType = e.stat[StatField.myType];
        e.name = store.GetString(key + NameKey);
        e.size = store.GetFloat(key + TaichouKey);
        string idText = store.GetString(key + IdKey);
        var ids = new string[IdCount];
        // Family trouble never makes a record broken: loads stays as it was and only the note is
        // set. The array is attached only after a full read, so half-filled ids are never seen.
        if (idText.Length < IdLength) e.idNote = idText.Length == 0 ? "no family saved" : "family string too short, no relatives";
        else if (!TryReadIds(idText, ids)) e.idNote = "family string unreadable, loads without relatives";
        else e.ids = ids;
        return e;
    }

    // ---------------------------------------------------------------- printing

    static string Describe(Entry e, Dictionary<string, List<Entry>> byId)
    {
        var line = new StringBuilder();
        line.Append(e.family == CarryFamily ? $"  carry {N(e.slot)}" : $"  slot {e.slot.ToString(CultureInfo.InvariantCulture),4}");
        if (!e.loads)
        {
            if (e.name.Length > 0) line.Append("  ").Append(Quote(e.name));
            line.Append("  ! would not load: ").Append(e.problem);
            return line.ToString();
        }
        var s = e.stat;
        line.Append("  ").Append(VariantName(s[StatField.myType]).PadRight(7));
        line.Append("  ").Append(e.name.Length == 0 ? "(unnamed)" : Quote(e.name));
        // Older records can lack later fields, so each value is tested with Has and left out when
        // absent. A stored health of 0 prints as "health 0 (dead)".
        if (s.Has(StatField.healthTime)) line.Append("  health ").Append(N(s[StatField.healthTime]));
        if (s.Has(StatField.healthTime) && s[StatField.healthTime] <= 0) line.Append(" (dead)");
        if (s.Has(StatField.jumyouTime)) line.Append("  lifespan ").Append(N(s[StatField.jumyouTime]));
        if (s.Has(StatField.kuufukuTime)) line.Append("  fullness ").Append(N(s[StatField.kuufukuTime]));
        if (s.Has(StatField.ninshinTime) && s[StatField.ninshinTime] > 0)
        {
            line.Append("  expecting ").Append(N(s[StatField.ninshinTime]));
            if (s.Has(StatField.ninshinType)) line.Append(s[StatField.ninshinType] == 1 ? " (stalk)" : " (belly)");
        }
        // Zero, negative, infinite and NaN sizes are left out; 1.5 prints as "1.50".
        if (float.IsFinite(e.size) && e.size > 0f) line.Append("  size ").Append(e.size.ToString("0.00", CultureInfo.InvariantCulture));
        if (s.count < StatRecord.FieldCount) line.Append($"  (older record: {N(s.count)} of {N(StatRecord.FieldCount)} fields, the rest as made)");
        AppendFamily(line, e, byId);
        if (!e.inRange) line.Append("  ! not loaded: ").Append(e.problem);
        return line.ToString();
    }

    static void AppendFamily(StringBuilder line, Entry e, Dictionary<string, List<Entry>> byId)
    {
        if (e.ids == null)
        {
            line.Append("  [").Append(e.idNote).Append(']');
            return;
        }
        line.Append("  id ").Append(e.ids[0].Trim());
        for (int i = 1; i < IdCount; i++)
        {
            var id = e.ids[i];
            if (IsNoId(id)) continue;
            line.Append(", ").Append(relationNames[i]).Append(' ').Append(id.Trim());
            // The lookup uses the id untrimmed, as the index keys are; trimming is for display
            // only. If several records share the id, the first gathered one is named.
            if (byId.TryGetValue(id, out var who))
            {
                var r = who[0];
                line.Append(" (").Append(r.name.Length == 0 ? VariantName(r.stat[StatField.myType]) : Quote(r.name));
                line.Append(r.family == CarryFamily ? ", carried" : r.stage == e.stage ? "" : $", stage {N(r.stage)}");
                line.Append(')');
            }
            else line.Append(" (not in the store)");
        }
    }

    /// <summary>
    /// Only quotation marks are escaped, so a"b becomes "a\"b" and backslashes stay as they are.
    /// </summary>
    static string Quote(string text) => "\"" + text.Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
