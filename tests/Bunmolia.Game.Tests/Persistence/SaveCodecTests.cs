/*
 * Pins down the text format of creature records: numbers right-aligned in fields of fixed width
 * and found by position alone. Pad, WholePart, Format and IdText write, TryReadField, TryReadStat
 * and TryReadIds read, and several tests send values through both. No separators mark the fields,
 * so one character too many would shift everything behind it; that is why total lengths (46 for
 * Stat, 52 for Id) are checked beside the values. The expected texts are written out by hand, so a
 * change of width, order or key shows up here before it makes stored records unreadable.
 */
using System.Globalization;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

public class SaveCodecTests
{
    /// <summary>
    /// The width is a minimum and the minus sign counts towards it. Pad does not limit the value,
    /// so keeping a number inside its field is left to the caller, as Format does.
    /// </summary>
    [Theory]
    [InlineData(105, 3, "105")]
    [InlineData(5, 2, " 5")]
    [InlineData(7, 3, "  7")]
    [InlineData(-3, 4, "  -3")]
    [InlineData(12345, 3, "12345")] // wider than the field: written in full
    public void Numbers_are_right_aligned_in_their_width_and_never_cut(int value, int width, string expected) =>
        Assert.Equal(expected, SaveCodec.Pad(value, width));

    /// <summary>
    /// Rounds towards minus infinity, so -0.5 gives -1 where a cast would give 0. NaN becomes 0,
    /// and values beyond the int range stop at its ends.
    /// </summary>
    [Theory]
    [InlineData(23.7f, 23)]
    [InlineData(-0.5f, -1)]
    [InlineData(float.NaN, 0)]
    [InlineData(1e20f, int.MaxValue)]
    [InlineData(-1e20f, int.MinValue)]
    public void A_float_is_stored_as_its_whole_part_rounded_down(float value, int expected) =>
        Assert.Equal(expected, SaveCodec.WholePart(value));

    [Fact]
    public void Number_text_ignores_the_machine_culture()
    {
        // Put back in the finally block, so a failed assertion cannot leave the other culture set
        // for later code on this thread.
        var before = CultureInfo.CurrentCulture;
        try
        {
            // a culture with a different minus sign and digit grouping
            CultureInfo.CurrentCulture = new CultureInfo("fa-IR");
            Assert.Equal("  -3", SaveCodec.Pad(-3, 4));
            Assert.True(SaveCodec.TryReadField("  -3", 0, 4, out int v));
            Assert.Equal(-3, v);
            Assert.Equal(46, Records.Stat(kuufuku: -5 + 1000).Length);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    /// <summary>
    /// The stage takes two characters and the slot three, so stage 3 with slot 301 gives " 3" and
    /// "301", which run together as 3301.
    /// </summary>
    [Theory]
    [InlineData("bunmo", 0, 1, "bunmo 0  1")]
    [InlineData("bunmo", 0, 7, "bunmo 0  7")]
    [InlineData("bunmo", 3, 301, "bunmo 3301")]
    [InlineData("bunmo", 9, 905, "bunmo 9905")]
    [InlineData("Plant", 0, 12, "Plant 0 12")]
    public void Record_keys_join_family_stage_and_slot(string family, int stage, int slot, string expected) =>
        Assert.Equal(expected, SaveCodec.BaseKey(family, stage, slot));

    [Fact]
    public void Carry_keys_put_the_number_in_width_three() => Assert.Equal("Carry  1", SaveCodec.CarryKey(1));

    /// <summary>
    /// For stages 0 to 9 the range starts at stage × 100 + 1 and holds 20 slots plus an allowance
    /// kept between 0 and 80: stage 8 with 40 gives 801 to 860, and 90 counts as 80.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 20)]
    [InlineData(3, 0, 301, 320)]
    [InlineData(8, 40, 801, 860)]
    [InlineData(9, 5, 901, 925)]
    [InlineData(10, 5, 1, 25)]     // loader-only stages start at 1
    [InlineData(0, 90, 1, 100)]    // more than 80 would overlap the next stage
    [InlineData(1, -30, 101, 120)] // a damaged allowance never shrinks the base range
    public void Each_stage_owns_its_slot_range(int stage, int plus, int first, int last)
    {
        Assert.Equal(first, SaveCodec.FirstSlot(stage));
        Assert.Equal(last, SaveCodec.LastSlot(stage, plus));
    }

    /// <summary>The annotated example of docs/SAVE-FORMAT.md, field by field.</summary>
    const string Example = " 1 8710 60 06535118747 2 3 013650332205 0 5 01";

    [Fact]
    public void A_stat_string_is_cut_by_position_into_its_twenty_three_fields()
    {
        // The widths begin 2, 3, 1, 1, 3, so the text is cut into " 1", " 87", "1", "0", " 60":
        // what looks like 8710 is three fields.
        Assert.True(SaveCodec.TryReadStat(Example, 0, out var s, out _));
        Assert.Equal(23, s.count);
        var expected = new (StatField f, int v)[]
        {
            (StatField.myType, 1), (StatField.healthTime, 87), (StatField.inRoom, 1), (StatField.ninshinType, 0),
            (StatField.ninshinTime, 60), (StatField.babyModelNum, 0), (StatField.jumyouTime, 6535),
            (StatField.kuufukuTime, 1187), (StatField.seikaku00, 47), (StatField.reqHairNumber, 2),
            (StatField.reqHatNumber, 3), (StatField.reqCostume, 0), (StatField.swimLevel, 1), (StatField.seiyoku, 3650),
            (StatField.koukando, 33), (StatField.orijinalMomiStyleR, 2), (StatField.orijinalMomiStyleL, 2),
            (StatField.reqMomiStyleR, 0), (StatField.reqMomiStyleL, 5), (StatField.babyHatModelNum, 0),
            (StatField.yogoreTime, 5), (StatField.sutoresu, 0), (StatField.baked, 1),
        };
        foreach (var (f, v) in expected) Assert.True(v == s[f], $"{f}: {s[f]} instead of {v}");
        // Writing the record back must give the same text, so reading it lost nothing.
        Assert.Equal(Example, s.Format());
    }

    [Fact]
    public void A_value_wider_than_its_field_is_held_at_the_field_limit_so_nothing_after_it_shifts()
    {
        var s = Records.StatOf(health: 1500, kuufuku: 12000, more: (ref StatRecord r) =>
        {
            r[StatField.seiyoku] = 15000;
            r[StatField.swimLevel] = 12;
            r[StatField.reqHatNumber] = -250;
            r[StatField.baked] = 1;
        });
        string text = s.Format();
        Assert.Equal(46, text.Length);
        Assert.True(SaveCodec.TryReadStat(text, 0, out var back, out _));
        // The limit here is the three characters of the field, not the 100 a living creature can
        // have.
        Assert.Equal(999, back[StatField.healthTime]);
        Assert.Equal(9999, back[StatField.kuufukuTime]);
        Assert.Equal(9999, back[StatField.seiyoku]);
        Assert.Equal(9, back[StatField.swimLevel]);
        // The sign takes one of the two characters, so -9 is the lowest value that fits.
        Assert.Equal(-9, back[StatField.reqHatNumber]);
        // the fields behind the clamped ones are where they belong
        Assert.Equal(50, back[StatField.koukando]);
        Assert.Equal(10, back[StatField.sutoresu]);
        Assert.Equal(1, back[StatField.baked]);
    }

    [Fact]
    public void A_short_stat_string_gives_only_the_fields_it_holds_whole()
    {
        string full = Records.Stat(myType: 2);
        Assert.True(SaveCodec.TryReadStat(full[..28], 0, out var s, out _));
        Assert.Equal(12, s.count); // myType … reqCostume end at 28
        Assert.True(s.Has(StatField.reqCostume));
        Assert.False(s.Has(StatField.swimLevel));
        // The read still succeeds with one character less, so success alone does not mean that a
        // field is there; Has tells.
        Assert.True(SaveCodec.TryReadStat(full[..27], 0, out s, out _));
        Assert.False(s.Has(StatField.reqCostume)); // half a field is not read
    }

    /// <summary>
    /// A field that is missing and one that is damaged are treated differently: text too short for
    /// the two-character code falls back to the previous variant, while a whole field that is
    /// blank, not a number or an unknown code refuses the record.
    /// </summary>
    [Theory]
    [InlineData("", 3, true, 3)]            // no variant code: the record before's
    [InlineData("4", 6, true, 6)]           // one character is not a whole field
    [InlineData(" 4", 6, true, 4)]
    [InlineData(" 7", 0, false, 0)]         // no variant has code 7
    [InlineData("x4", 0, false, 0)]
    [InlineData(" 1 x5", 0, false, 0)]      // health is not a number
    [InlineData(" 1 50 ", 0, false, 0)]     // a flag that is blank
    public void The_variant_code_comes_from_the_first_field_or_the_record_before(string text, int previous, bool loads, int type)
    {
        Assert.Equal(loads, SaveCodec.TryReadStat(text, previous, out var s, out string problem));
        if (loads) Assert.Equal(type, s[StatField.myType]);
        else Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_damaged_field_is_named_in_the_problem()
    {
        // The seven fields before kuufukuTime take 2 + 3 + 1 + 1 + 3 + 2 + 4 = 16 characters, so
        // the letter lands inside it.
        string bad = Records.Stat()[..16] + "12a4" + Records.Stat()[20..];
        Assert.False(SaveCodec.TryReadStat(bad, 0, out _, out string problem));
        Assert.Contains("kuufukuTime", problem);
    }

    [Fact]
    public void Read_values_stay_inside_what_a_saving_creature_can_write()
    {
        // a hand-edited record: negative health and fullness, dirt and stress past their ranges
        string text = " 0-5000  0 05000-99950 1 1 001000-90000 0-9-90";
        // Cut by width, health is -50, kuufukuTime -999, and koukando, yogoreTime and sutoresu are
        // -9 each. They are whole numbers, so the record is not refused; each value is raised to 0
        // instead.
        Assert.Equal(46, text.Length);
        Assert.True(SaveCodec.TryReadStat(text, 0, out var s, out _));
        Assert.Equal(0, s[StatField.healthTime]);
        Assert.Equal(0, s[StatField.kuufukuTime]);
        Assert.Equal(0, s[StatField.koukando]);
        Assert.Equal(0, s[StatField.yogoreTime]);
        Assert.Equal(0, s[StatField.sutoresu]);
    }

    [Fact]
    public void The_id_string_holds_thirteen_identifiers_of_four_characters()
    {
        string text = Records.Ids(1234, partner: 77, mama: 9998);
        Assert.Equal(52, text.Length);
        var ids = new string[13];
        Assert.True(SaveCodec.TryReadIds(text, ids));
        // Identifiers keep their padding when read, so 77 comes back as "  77" and a comparison
        // with "77" would fail.
        Assert.Equal(new[] { "1234", "  77", "9998", "   0" }, ids[..4]);
        // A string of blanks has the right length and is read successfully, as thirteen missing
        // identifiers.
        Assert.True(SaveCodec.TryReadIds(new string(' ', 52), ids));
        Assert.All(ids, id => Assert.True(SaveCodec.IsNoId(id)));
    }

    /// <summary>
    /// One character short is enough to refuse the whole string, unlike a Stat string, which still
    /// gives the fields it holds whole.
    /// </summary>
    [Theory]
    [InlineData(51)]
    [InlineData(0)]
    public void A_short_id_string_is_not_read(int length) =>
        Assert.False(SaveCodec.TryReadIds(Records.Ids(5)[..length], new string[13]));

    [Fact]
    public void An_id_string_with_a_non_number_is_not_read_at_all()
    {
        var ids = new string[13];
        Array.Fill(ids, "keep");
        Assert.False(SaveCodec.TryReadIds(Records.Ids(5)[..8] + "ab 1" + Records.Ids(5)[12..], ids));
        // The bad text is the third identifier. Places from the fourth on must be untouched; the
        // first three are not checked, so after a failed read the array cannot be relied on.
        Assert.All(ids.Skip(3), id => Assert.Equal("keep", id));
    }

    [Fact]
    public void An_identifier_too_long_for_its_place_is_written_as_none_and_keeps_the_others_in_place()
    {
        // Writing all five characters would push each later identifier out of its place, so the
        // link is given up instead. An empty identifier becomes four blanks to fill its place.
        Assert.Equal("   0", SaveCodec.IdText("12345"));
        Assert.Equal("    ", SaveCodec.IdText(""));
        Assert.Equal("  42", SaveCodec.IdText("42"));
    }
}
