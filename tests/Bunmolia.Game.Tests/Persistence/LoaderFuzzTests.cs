/*
 * Feeds damaged save records to the readers at two levels. The first test calls SaveCodec directly
 * with mangled Stat and Id strings and checks whatever is accepted. The second fills a store with
 * creature, carry and plant records, lets two fresh loaders read it in each round, and checks the
 * creatures that appear. The generators start from a well-formed string and spoil it, so that many
 * records get past the first checks. All randomness comes from one seeded generator per test, so
 * adding or reordering a draw changes the cases that follow.
 */
using System.Text;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>
/// Random, truncated and damaged records: the readers never throw, and whatever they let through has
/// values a saving creature could have written.
/// </summary>
public class LoaderFuzzTests
{
    /// <summary>
    /// Blanks are repeated so that they are drawn more often, as they also pad real records. The
    /// Arabic digits at the end count as digits for char.IsDigit, but int.Parse rejects them.
    /// </summary>
    const string Alphabet = "0123456789        --+.,eE\txyzあ\u0000\u00a0\u2212١٢";

    static string RandomText(System.Random rng, int maxLength)
    {
        var sb = new StringBuilder();
        int n = rng.Next(maxLength + 1);
        for (int i = 0; i < n; i++) sb.Append(Alphabet[rng.Next(Alphabet.Length)]);
        return sb.ToString();
    }

    /// <summary>A valid string cut short, a valid one with a few characters replaced, or noise.</summary>
    static string Mangled(System.Random rng, string valid)
    {
        switch (rng.Next(4))
        {
            // The upper bound of Next is exclusive, so the cut can leave anything from an empty
            // string to the whole one.
            case 0: return valid[..rng.Next(valid.Length + 1)];
            case 1:
                var chars = valid.ToCharArray();
                // Replaces one to three characters, fewer if a position is drawn twice. The string
                // must not be empty, or the index fails.
                for (int i = rng.Next(1, 4); i > 0; i--) chars[rng.Next(chars.Length)] = Alphabet[rng.Next(Alphabet.Length)];
                return new string(chars);
            case 2: return RandomText(rng, 60);
            default: return valid + RandomText(rng, 10);
        }
    }

    static string ValidStat(System.Random rng)
    {
        var codes = CreatureModels.VariantTypes;
        var s = new StatRecord { count = StatRecord.FieldCount };
        for (int i = 0; i < StatRecord.FieldCount; i++)
        {
            var f = SaveCodec.StatFields[i];
            // Draws from five below the minimum to four above the maximum, so even an unmangled
            // record can hold values the reader must not pass on.
            s[(StatField)i] = rng.Next(f.min - 5, f.max + 5);
        }
        // Overwrites the arbitrary number from the loop with a known variant, otherwise few
        // records would get past the variant check.
        s[StatField.myType] = codes[rng.Next(codes.Length)];
        return s.Format();
    }

    /// <summary>
    /// Thirteen identifiers of four characters make 52 in all, with values from 0 to 9998.
    /// </summary>
    static string ValidIds(System.Random rng) =>
        string.Concat(Enumerable.Range(0, 13).Select(_ => SaveCodec.Pad(rng.Next(0, 9999), 4)));

    [Fact]
    public void Ten_thousand_random_and_cut_strings_never_throw_and_never_read_out_of_range()
    {
        var rng = new System.Random(20261223);
        var ids = new string[13];
        for (int n = 0; n < 10_000; n++)
        {
            string stat = Mangled(rng, ValidStat(rng));
            // The second argument runs from -3 to 29, so negative numbers and zero are tried too.
            if (SaveCodec.TryReadStat(stat, rng.Next(-3, 30), out var s, out _))
            {
                Assert.InRange(s.count, 0, StatRecord.FieldCount);
                Assert.True(SaveCodec.IsVariant(s[StatField.myType]), $"variant from \"{stat}\"");
                // Only the fields the reader counted are checked, as a cut record may yield fewer.
                // Index 0 is left out of the range check.
                for (int i = 1; i < s.count; i++)
                    Assert.InRange(s[(StatField)i], SaveCodec.StatFields[i].min, SaveCodec.StatFields[i].max);
            }
            string idText = Mangled(rng, ValidIds(rng));
            // The array is reused between passes, so it is looked at only after a successful read.
            // Four blanks are accepted as an identifier.
            if (SaveCodec.TryReadIds(idText, ids))
                Assert.All(ids, id => Assert.True(id == "    " || (id.Length == 4 && int.TryParse(id, out int v) && v is >= 0 and <= 9999), $"id \"{id}\""));
        }
    }

    /// <summary>
    /// Three draws in eight are not finite. Of the rest, one is huge (up to a billion either way),
    /// one zero, one between -1 and 0, and two within ten of zero.
    /// </summary>
    static float RandomFloat(System.Random rng) => rng.Next(8) switch
    {
        0 => float.NaN,
        1 => float.PositiveInfinity,
        2 => float.NegativeInfinity,
        3 => (float)(rng.NextDouble() * 2e9 - 1e9),
        4 => 0f,
        5 => -(float)rng.NextDouble(),
        _ => (float)(rng.NextDouble() * 20 - 10),
    };

    /// <summary>One key of a record, with the right type, the wrong type, or missing.</summary>
    static void PutFloat(ISettingsStore s, System.Random rng, string key)
    {
        // Half the draws store a float; the others leave the key out or give it a string or an
        // int.
        switch (rng.Next(6))
        {
            case 0: break;
            case 1: s.SetString(key, RandomText(rng, 8)); break;
            case 2: s.SetInt(key, rng.Next()); break;
            default: s.SetFloat(key, RandomFloat(rng)); break;
        }
    }

    static void PutString(ISettingsStore s, System.Random rng, string key, string value)
    {
        switch (rng.Next(8))
        {
            case 0: break;
            case 1: s.SetFloat(key, 3f); break;
            default: s.SetString(key, value); break;
        }
    }

    static void RandomRecord(ISettingsStore s, System.Random rng, string key, bool withPlace)
    {
        // Seven in ten flags are 1, and one record in twelve then gets the text "1" in place of a
        // number, so roughly 64 percent carry a proper taken flag.
        int flag = rng.Next(10) switch { 0 => 0, 1 => -1, 2 => 7, _ => 1 };
        if (rng.Next(12) == 0) s.SetString(key, "1");
        else s.SetInt(key, flag);
        PutString(s, rng, key + "Stat", Mangled(rng, ValidStat(rng)));
        PutString(s, rng, key + "Id", Mangled(rng, ValidIds(rng)));
        PutString(s, rng, key + "Name", RandomText(rng, 300));
        PutFloat(s, rng, key + "Taichou");
        // Carry and plant records are written without position keys.
        if (!withPlace) return;
        foreach (var suffix in new[] { "posRange", "posX", "posY", "posZ" }) PutFloat(s, rng, key + suffix);
    }

    static void AssertInRange(BunmoMove2 b)
    {
        string who = $"{b.name} slot {b.myNumber}";
        Assert.True(SaveCodec.IsVariant(b.myType), who);
        Assert.InRange(b.healthTime, 0f, 100f);
        Assert.InRange(b.jumyouTime, 0f, b.iamBaby ? 9999f : 9000f); // a plant bed takes the stored lifespan uncapped
        Assert.InRange(b.kuufukuTime, 0f, 9999f);
        Assert.InRange(b.seikaku00, 0f, 99f);
        Assert.InRange(b.koukando, 0f, 99f);
        Assert.InRange(b.sutoresu, 0f, 99f);
        Assert.InRange(b.yogoreTime, 0f, 20f);
        Assert.InRange(b.swimLevel, 0f, 9f);
        // InRange includes its ends, so the next line rules out a size of zero. NaN fails the
        // range as well, because it sorts below every number.
        Assert.InRange(b.taichou, 0f, 9f);
        Assert.True(b.taichou > 0f, who);
        var p = b.transform.position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{who} at {p}");
        // A creature that loads must have an identifier of its own, whatever became of its stored
        // Id string.
        Assert.False(SaveCodec.IsNoId(b.myId), who);
        for (int i = 0; i < SaveCodec.IdCount; i++)
        {
            string id = SaveCodec.IdOf(b, i);
            Assert.True(id.Length == 4 && (id.Trim().Length == 0 || int.TryParse(id, out _)), $"{who}: {SaveCodec.IdNames[i]} \"{id}\"");
        }
    }

    [Fact]
    public void A_store_full_of_damaged_records_loads_what_it_can_and_nothing_out_of_range()
    {
        var rng = new System.Random(7);
        using var p = PopulationStage.Load(setUp: false);
        // The stage's first loader is switched off before its set-up has run, so only the loaders
        // added in each round read the store.
        p.Loader.enabled = false;
        int loaded = 0;
        for (int round = 0; round < 80; round++) // 80 × 126 records: over ten thousand through the loader
        {
            p.Store.DeleteAll();
            p.Store.SetInt("bunmoPlusNumber", 80);
            // The stage is not loaded again between rounds, so the count goes into the living hub
            // as well as the store.
            p.Hub.bunmoPlusNumber = 80;
            for (int slot = 1; slot <= 100; slot++) RandomRecord(p.Store, rng, Records.Key(0, slot), withPlace: true);
            for (int n = 1; n <= 6; n++) RandomRecord(p.Store, rng, SaveCodec.CarryKey(n), withPlace: false);
            for (int slot = 1; slot <= 20; slot++) RandomRecord(p.Store, rng, Records.Key(0, slot, "", SaveCodec.PlantFamily), withPlace: false);
            p.Store.SetFloat("playerStartPosX", RandomFloat(rng));
            p.Store.SetFloat("playerStartPosZ", RandomFloat(rng));
            p.Store.SetFloat("playerStartRot", RandomFloat(rng));

            p.AddLoader();
            p.AddLoader(c => c.plant = true);
            // A loader's set-up runs at the next frame, so this step does the actual reading.
            p.Step();
            var creatures = p.Creatures().Concat(p.Creatures("BunmoBaby")).ToList();
            loaded += creatures.Count;
            Assert.All(creatures, AssertInRange);
            foreach (var b in creatures) p.World.Destroy(b.gameObject);
            // Creatures and loaders of this round must go before the next, or they would be
            // counted again. The list is copied first because destroying changes what is being
            // enumerated.
            foreach (var loader in p.World.RootObjects.Where(g => g.GetComponent<CreateBunmo>() != null && g != p.Loader.gameObject).ToList())
                p.World.Destroy(loader);
            p.Step();
        }
        // The floor is 25 creatures per round out of 126 records. Below that, the range checks
        // would have too little to look at.
        Assert.True(loaded > 2000, $"only {loaded} creatures came through: the fuzzing is too harsh to tell anything");
    }
}
