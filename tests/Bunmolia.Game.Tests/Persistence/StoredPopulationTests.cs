/*
 * Checks how the loader rebuilds a stage from the store: stored creatures, creatures carried in
 * from elsewhere, and babies on a plant bed. Each test seeds records through Records, lets
 * PopulationStage.Load run the set-up, and then compares the creatures in the scene with the keys
 * left in the store. Stored records are loaded in slot order and move down into free slots, and
 * arrivals then take the slots that remain. Several tests leave stale keys in a free slot or
 * damaged records in a taken one, because the loader must overwrite the first and preserve the
 * second. Reload loads again from the same store, which shows what would survive a restart.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>The loader bringing back a stage's stored creatures, the ones carried in, and the plant babies.</summary>
public class StoredPopulationTests
{
    // ---------------------------------------------------------------- stored population

    [Fact]
    public void Records_move_down_into_free_slots_with_every_key_the_identifiers_included()
    {
        // The two records name each other as partner, so both links have a living target. The
        // stale Id in slot 1 would survive if the move copied only some of the keys.
        using var p = PopulationStage.Load(stored: s =>
        {
            // slot 1 still holds what a creature that has since left wrote there
            s.SetString(Records.Key(0, 1, "Id"), Records.Ids(9, mama: 8));
            s.SetString(Records.Key(0, 1, "Name"), "gone");
            Records.Creature(s, 0, 3, Records.Stat(myType: 1), "Three", 0.3f, Records.Ids(33, partner: 77), 0.1f, new Vector3(2f, 0.3f, 1f));
            Records.Creature(s, 0, 7, Records.Stat(myType: 2), "Seven", 0.7f, Records.Ids(77, partner: 33), 0.1f, new Vector3(-2f, 0.3f, 1f));
        });

        var three = p.Creatures().Single(b => b.myName == "Three");
        var seven = p.Creatures().Single(b => b.myName == "Seven");
        // Slots 3 and 7 become 1 and 2: gaps close and the order is kept.
        Assert.Equal((1, 2), (three.myNumber, seven.myNumber));
        // A key is the family, the stage padded to two characters and the slot padded to three, so
        // stage 0 slot 3 reads "bunmo 0  3" and stage 1 slot 104 reads "bunmo 1104". The bare key
        // is the flag that marks a slot as taken, and it must be cleared where the record came
        // from.
        Assert.Equal((0, 0), (p.Store.GetInt("bunmo 0  3"), p.Store.GetInt("bunmo 0  7")));
        Assert.Equal((1, 1), (p.Store.GetInt("bunmo 0  1"), p.Store.GetInt("bunmo 0  2")));
        Assert.Equal(0f, p.Store.GetFloat("bunmo 0  3posRange"));
        Assert.Equal("Three", p.Store.GetString("bunmo 0  1Name"));
        Assert.Equal(0.3f, p.Store.GetFloat("bunmo 0  1Taichou"));
        Assert.Equal(2f, p.Store.GetFloat("bunmo 0  1posX"));
        Assert.Equal(0.1f, p.Store.GetFloat("bunmo 0  1posRange"));
        Assert.Equal(Records.Stat(myType: 1), p.Store.GetString("bunmo 0  1Stat"));
        // Identifiers are written by the move itself and replace the stale 9 and 8 in slot 1.
        Assert.Equal(Records.Ids(33, partner: 77), p.Store.GetString("bunmo 0  1Id"));
        Assert.Equal(Records.Ids(77, partner: 33), p.Store.GetString("bunmo 0  2Id"));
        // Identifiers are kept as text padded to four characters, so 33 compares equal only as "
        // 33".
        Assert.Equal(("  33", "  77"), (three.myId, three.koibitoId));
    }

    [Fact]
    public void A_dead_body_that_never_saves_again_keeps_its_own_identity_after_two_restarts()
    {
        // Zero health makes the creature a dead body, which will not write its own record later.
        // Whatever the move from slot 3 to slot 1 leaves behind is therefore final, and a missed
        // Id key would bring the body back as 9 with mother 8.
        using var p = PopulationStage.Load(stored: s =>
        {
            s.SetString(Records.Key(0, 1, "Id"), Records.Ids(9, mama: 8));
            Records.Creature(s, 0, 3, Records.Stat(health: 0), "Body", ids: Records.Ids(55, mama: 44), posRange: 0.1f, pos: new Vector3(1f, 0.3f, 1f));
            Records.Creature(s, 0, 4, Records.Stat(), "Mama", ids: Records.Ids(44)); // a link whose creature is gone is forgotten
        });
        Assert.Equal(1, p.InSlot(1)!.myNumber);
        p.Step(600); // ten seconds: a dead body does not save
        // The second load reads slot 1 as the move left it, with no save in between to hide a
        // missing key.
        p.Reload();
        var body = p.InSlot(1)!;
        Assert.Equal(("Body", "  55", "  44"), (body.myName, body.myId, body.mamaId));
        Assert.Equal(0f, body.healthTime);
    }

    [Fact]
    public void A_record_is_placed_at_its_saved_place_with_the_saved_scatter()
    {
        var saved = new Vector3(4f, 1f, -3f);
        // A scatter of 0.1 is stored with the place, and it bounds the shift along X and Z.
        using var p = PopulationStage.Load(stored: s =>
            Records.Creature(s, 0, 1, Records.Stat(), posRange: 0.1f, pos: saved));
        var at = p.InSlot(1)!.transform.position;
        Assert.InRange(at.X, saved.X - 0.1f, saved.X + 0.1f);
        // Height is only ever raised: a saved 1 comes back between 1.08 and 1.2, a little above
        // where the creature stood.
        Assert.InRange(at.Y, saved.Y + 0.1f - 0.02f, saved.Y + 0.2f);
        Assert.InRange(at.Z, saved.Z - 0.1f, saved.Z + 0.1f);
    }

    [Theory]
    [InlineData(0, 30f, 5f, true)]    // beyond x 26 in the garden: where it was, even without a scatter
    [InlineData(0, 10f, 50f, true)]   // beyond z 46 too
    [InlineData(3, -30f, 5f, true)]   // the far west of stage 3
    [InlineData(0, 10f, 10f, false)]  // a pinned-free place elsewhere: a fresh place at the spawn areas
    [InlineData(3, 10f, 10f, false)]
    public void Without_a_scatter_a_creature_goes_back_only_to_the_stages_special_places(int stage, float x, float z, bool keeps)
    {
        // A stored scatter of 0 means that the saved place is normally not used. The single area
        // lies at -5, -5, far from every saved place in the rows, so the result shows clearly
        // which source was taken.
        using var p = PopulationStage.Load(stage, stored: s =>
            Records.Creature(s, stage, SaveCodec.FirstSlot(stage), Records.Stat(), posRange: 0f, pos: new Vector3(x, 2f, z)),
            areas: new[] { (new Vector3(-5f, 0.5f, -5f), 1f, 1f) });
        var at = p.Creatures().Single().transform.position;
        if (keeps)
        {
            // With no scatter X and Z come back exactly, and only the height is raised, from 2 to
            // about 2.1.
            Assert.Equal(x, at.X, 3);
            Assert.Equal(z, at.Z, 3);
            Assert.InRange(at.Y, 2.08f, 2.1f);
        }
        else
        {
            // the area's point, along and across by up to one area size, a little above it
            Assert.InRange(at.X, -6f, -4f);
            Assert.InRange(at.Z, -6f, -4f);
            Assert.InRange(at.Y, 0.58f, 0.7f);
        }
    }

    [Fact]
    public void From_stage_seven_on_creatures_reappear_at_a_spawn_point()
    {
        // Slot 701 is the first of stage 7. The record holds a usable place and a scatter, and
        // both must be ignored in favour of the area's centre, although the area is 4 wide.
        using var p = PopulationStage.Load(7, stored: s =>
            Records.Creature(s, 7, 701, Records.Stat(), posRange: 0.1f, pos: new Vector3(9f, 9f, 9f)),
            areas: new[] { (new Vector3(-3f, 0.5f, 2f), 4f, 4f) });
        var at = p.Creatures().Single().transform.position;
        Assert.Equal(-3f, at.X, 3);
        Assert.Equal(2f, at.Z, 3);
    }

    [Theory]
    [InlineData(8, 0f, 490f)]   // stage 8 wakes everyone up
    [InlineData(9, 490f, 491f)] // stage 9 keeps them asleep
    public void Stages_eight_and_nine_set_how_sleepy_the_loaded_creatures_are(int stage, float min, float max)
    {
        using var p = PopulationStage.Load(stage, stored: s =>
        {
            for (int i = 0; i < 4; i++) Records.Creature(s, stage, SaveCodec.FirstSlot(stage) + i, Records.Stat());
        });
        // The count comes first, since the range check below would also pass on an empty list.
        Assert.Equal(4, p.Creatures().Count);
        Assert.All(p.Creatures(), b => Assert.InRange(b.sleepTime, min, max));
    }

    [Fact]
    public void An_older_short_stat_string_fills_the_fields_it_holds_and_the_rest_keep_their_made_values()
    {
        // Sets one field that lies inside the kept part of the string and two that lie beyond the
        // cut. The two zeros would be visible if the loader read past the end or treated missing
        // fields as 0.
        string full = Records.Stat(more: (ref StatRecord s) =>
        {
            s[StatField.reqCostume] = 7;
            s[StatField.koukando] = 0;
            s[StatField.seiyoku] = 0;
        });
        // Keeps the first 28 characters only, which is enough for the costume but not for the two
        // zeroed fields.
        using var p = PopulationStage.Load(stored: s => Records.Creature(s, 0, 1, full[..28]));
        var b = p.InSlot(1)!;
        Assert.Equal(7, b.reqCostume);
        Assert.Equal(60f, b.seikaku00);
        Assert.InRange(b.koukando, 18f, 99f); // as drawn when the creature was made, not the 0 past the string's end
        Assert.NotEqual(0f, b.seiyoku);
    }

    [Fact]
    public void A_taken_slot_with_no_stat_string_loads_as_the_variant_of_the_record_before()
    {
        using var p = PopulationStage.Load(stored: s =>
        {
            // The variant of this record is what the next one falls back on, so the result depends
            // on the slots being read in ascending order.
            Records.Creature(s, 0, 1, Records.Stat(myType: 21));
            Records.Creature(s, 0, 2, "", name: "Blank");
        });
        Assert.Equal(21, p.Creatures().Single(b => b.myName == "Blank").myType);
    }

    [Theory]
    [InlineData("kuufuku x")]
    [InlineData("unknown variant")]
    [InlineData("blank flag")]
    public void A_damaged_record_is_skipped_with_one_log_line_and_left_in_the_store(string damage)
    {
        // Each damage replaces characters with the same number of others, so the string keeps its
        // length and its fields stay aligned. Only the content of one field becomes unreadable,
        // and the loader has to notice that by parsing and not by length.
        string good = Records.Stat();
        string bad = damage switch
        {
            "kuufuku x" => good[..16] + " 1x0" + good[20..],
            "unknown variant" => " 8" + good[2..],
            _ => good[..5] + " " + good[6..],
        };
        // Slot 1 is free, 2 is damaged and 3 is good. The good record has to pass the damaged one
        // without overwriting it.
        using var p = PopulationStage.Load(stored: s =>
        {
            Records.Creature(s, 0, 2, bad, name: "Damaged");
            Records.Creature(s, 0, 3, good, name: "Fine");
        });
        Assert.Equal("Fine", p.Creatures().Single().myName);
        Assert.Equal(1, p.InSlot(1)!.myNumber); // the good one moved past it into the free slot
        // The slot stays marked as taken and its keys stay as they were, so no later creature can
        // be given that slot.
        Assert.Equal(1, p.Store.GetInt("bunmo 0  2"));
        Assert.Equal(bad, p.Store.GetString("bunmo 0  2Stat"));
        Assert.Equal("Damaged", p.Store.GetString("bunmo 0  2Name"));
        // Exactly one line may name the record's key, and the same must hold after loading again.
        Assert.Single(p.Log, l => l.Contains("\"bunmo 0  2\"", StringComparison.Ordinal));
        p.Reload();
        Assert.Single(p.Log, l => l.Contains("\"bunmo 0  2\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Unreadable_identifiers_load_the_creature_without_its_family()
    {
        // Fields are four characters wide. The first eight characters stay valid, the creature's
        // own 12 among them, and the third field becomes "zz 3".
        using var p = PopulationStage.Load(stored: s =>
            Records.Creature(s, 0, 1, Records.Stat(), ids: Records.Ids(12, partner: 5)[..8] + "zz 3" + Records.Ids(12)[12..]));
        var b = p.InSlot(1)!;
        // One bad field discards the whole identifier string, so even the readable 12 is dropped.
        // The creature gets a fresh identifier of its own and no partner.
        Assert.NotEqual("  12", b.myId);
        Assert.False(SaveCodec.IsNoId(b.myId));
        Assert.True(SaveCodec.IsNoId(b.koibitoId));
        Assert.Single(p.Log, l => l.Contains("identifiers", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void A_size_that_is_not_a_positive_number_keeps_the_size_the_creature_was_made_with(float stored)
    {
        // None of these values can serve as a size, so the one drawn when the creature was made
        // must stand, between 0.2 and 0.8.
        using var p = PopulationStage.Load(stored: s => Records.Creature(s, 0, 1, Records.Stat(), taichou: stored));
        Assert.InRange(p.InSlot(1)!.taichou, 0.2f, 0.8f);
    }

    [Fact]
    public void A_place_that_is_not_a_number_gives_a_fresh_place()
    {
        // The scatter and two of the three coordinates are unusable. The whole place has to be
        // given up, because a single NaN would spread through later position arithmetic.
        using var p = PopulationStage.Load(stored: s =>
            Records.Creature(s, 0, 1, Records.Stat(), posRange: float.NaN, pos: new Vector3(float.NaN, 1f, float.PositiveInfinity)));
        var at = p.InSlot(1)!.transform.position;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z));
        // The fresh place falls in the stage's default spawn area, near the origin.
        Assert.InRange(at.X, -2.1f, 2.1f);
    }

    // ---------------------------------------------------------------- carried arrivals

    [Fact]
    public void Two_creatures_carried_into_a_stage_of_four_take_the_next_two_slots()
    {
        // The carried records sit at 1 and 3 with a gap at 2, so the loader must look past an
        // empty carry slot and not stop there.
        using var p = PopulationStage.Load(1, stored: s =>
        {
            for (int slot = 101; slot <= 104; slot++) Records.Creature(s, 1, slot, Records.Stat());
            Records.Carried(s, 1, Records.Stat(myType: 4), "Tama");
            Records.Carried(s, 3, Records.Stat(myType: 6), "Kuro");
        });
        Assert.Equal(105, p.Creatures().Single(b => b.myName == "Tama").myNumber);
        Assert.Equal(106, p.Creatures().Single(b => b.myName == "Kuro").myNumber);
        // Both flags are cleared, otherwise the same creatures would arrive again on the next
        // load.
        Assert.Equal(0, p.Store.GetInt("Carry  1") + p.Store.GetInt("Carry  3"));
    }

    [Fact]
    public void A_newcomer_never_takes_a_slot_that_is_still_held_by_an_unloaded_record()
    {
        // Counting the creatures in the scene gives three and would suggest 104 as the next slot,
        // which the damaged record holds. The free slot has to be found in the store, giving 105.
        using var p = PopulationStage.Load(1, stored: s =>
        {
            for (int slot = 101; slot <= 103; slot++) Records.Creature(s, 1, slot, Records.Stat());
            Records.Creature(s, 1, 104, " 1 x", name: "Damaged"); // three creatures in the scene, four slots taken
            Records.Carried(s, 1, Records.Stat(myType: 4), "Tama");
        });
        Assert.Equal(105, p.Creatures().Single(b => b.myName == "Tama").myNumber);
        Assert.Equal("Damaged", p.Store.GetString("bunmo 1104Name"));
    }

    [Fact]
    public void A_full_stage_gives_up_its_last_loaded_creature_and_keeps_the_newcomer_inside_its_range()
    {
        // Slots 101 to 120 are the full range of stage 1, so the arrival can get in only if a
        // stored creature gives way.
        using var p = PopulationStage.Load(1, stored: s =>
        {
            for (int slot = 101; slot <= 120; slot++) Records.Creature(s, 1, slot, Records.Stat(), "old " + slot);
            Records.Carried(s, 2, Records.Stat(myType: 4), "Tama", ids: Records.Ids(321));
        });
        p.Step();
        var tama = p.Creatures().Single(b => b.myName == "Tama");
        // Tama takes over slot 120 from the creature that left, which keeps the total at twenty.
        Assert.Equal(120, tama.myNumber);
        Assert.Equal(20, p.Creatures().Count);
        Assert.DoesNotContain(p.Creatures(), b => b.myName == "old 120");
        Assert.Equal("Tama", p.Store.GetString("bunmo 1120Name"));
        // Slot 121 would lie past the stage's last slot, so nothing may be written there.
        Assert.Equal(0, p.Store.GetInt("bunmo 1121"));
    }

    /// <summary>A record the loader skips: its health field is not a number.</summary>
    const string Damaged = " 1abc";

    [Fact]
    public void A_full_stage_never_gives_up_a_damaged_record_to_an_arrival()
    {
        // The last slot holds a record the loader skips, so nineteen creatures are in the scene
        // while all twenty slots are taken. Replacing simply the last slot would destroy data that
        // never became a creature.
        using var p = PopulationStage.Load(stored: s =>
        {
            for (int slot = 1; slot <= 19; slot++) Records.Creature(s, 0, slot, Records.Stat(), "old " + slot);
            Records.Creature(s, 0, 20, Damaged, name: "Damaged");
            Records.Carried(s, 1, Records.Stat(myType: 4), "Tama");
        });
        p.Step();
        // the damaged record is left as it was found
        Assert.Equal(1, p.Store.GetInt(Records.Key(0, 20)));
        Assert.Equal(Damaged, p.Store.GetString(Records.Key(0, 20, "Stat")));
        Assert.Equal("Damaged", p.Store.GetString(Records.Key(0, 20, "Name")));
        // the last valid creature made way, and its slot is the newcomer's
        var tama = p.Creatures().Single(b => b.myName == "Tama");
        // The creature given up is the last one that really loaded, number 19, and the arrival
        // takes exactly its slot.
        Assert.Equal(19, tama.myNumber);
        Assert.DoesNotContain(p.Creatures(), b => b.myName == "old 19");
        Assert.Equal("Tama", p.Store.GetString(Records.Key(0, 19, "Name")));
        Assert.Equal(1, p.Store.GetInt(Records.Key(0, 19)));
        Assert.Equal(19, p.Creatures().Count);
    }

    [Fact]
    public void A_stage_full_of_damaged_records_keeps_the_carried_creature_waiting()
    {
        // No slot is free and no creature was loaded that could make way, so the arrival has
        // nowhere to go.
        using var p = PopulationStage.Load(stored: s =>
        {
            for (int slot = 1; slot <= 20; slot++) Records.Creature(s, 0, slot, Damaged, name: "Damaged " + slot);
            Records.Carried(s, 1, Records.Stat(myType: 4), "Tama");
        });
        // The flag stays at 1, so the carried creature is still in the store for a later load
        // instead of being lost.
        Assert.Equal(1, p.Store.GetInt("Carry  1"));
        Assert.All(Enumerable.Range(1, 20), slot => Assert.Equal("Damaged " + slot, p.Store.GetString(Records.Key(0, slot, "Name"))));
    }

    [Theory]
    [InlineData(true)]   // a stage creature and a carried one
    [InlineData(false)]  // two stage creatures
    public void An_identifier_read_twice_is_drawn_afresh_for_the_later_creature_and_links_stay_with_the_earlier(bool carried)
    {
        // Twin reads the same identifier 42 as Mama but always comes later: from slot 3, or as an
        // arrival after the stage's own creatures. Papa is stored so that Twin's link to 7 has a
        // target.
        using var p = PopulationStage.Load(stored: s =>
        {
            Records.Creature(s, 0, 1, Records.Stat(), "Mama", ids: Records.Ids(42));
            Records.Creature(s, 0, 2, Records.Stat(), "Child", ids: Records.Ids(43, mama: 42));
            if (carried) Records.Carried(s, 1, Records.Stat(), "Twin", ids: Records.Ids(42, papa: 7));
            else Records.Creature(s, 0, 3, Records.Stat(), "Twin", ids: Records.Ids(42, papa: 7));
            Records.Creature(s, 0, 4, Records.Stat(), "Papa", ids: Records.Ids(7)); // a link whose creature is gone is forgotten
        });
        var mama = p.Creatures().Single(b => b.myName == "Mama");
        var twin = p.Creatures().Single(b => b.myName == "Twin");
        Assert.Equal("  42", mama.myId);
        Assert.NotEqual("  42", twin.myId);
        Assert.Equal("   7", twin.papaId); // its own links are kept
        // Child names 42 as its mother, which must still mean Mama. Redrawing the earlier
        // creature's identifier instead would break this link.
        Assert.Equal("  42", p.Creatures().Single(b => b.myName == "Child").mamaId);
        Assert.Equal(p.Creatures().Count, p.Creatures().Select(b => b.myId).Distinct().Count());
    }

    /// <summary>Notes how many creatures the scene holds whenever an arrival's record is written.</summary>
    sealed class ArrivalWatch : MemorySettingsStore
    {
        /// <summary>
        /// Stays null while the test seeds its records, so those writes are not counted.
        /// </summary>
        public World? world;
        public readonly List<int> creaturesAtWrite = new();

        protected override void OnChanged(string key, SettingValue value)
        {
            // Only text written under a key ending in "Id" counts. An arrival's record includes
            // its identifiers, so this marks the moment the record is written.
            if (world != null && key.EndsWith("Id", StringComparison.Ordinal) && value.Kind == SettingKind.String)
                creaturesAtWrite.Add(world.CountWithTag(GameTags.Bunmo));
        }
    }

    [Fact]
    public void Arrivals_are_written_once_every_arrival_is_in_the_scene_so_a_carried_mother_is_there_for_her_child()
    {
        // Set-up is held back so that the world can be attached to the watch after seeding and
        // before the loader writes anything.
        var watch = new ArrivalWatch();
        using var p = PopulationStage.Load(stored: s =>
        {
            // Child is carried ahead of its mother. If it were written as soon as it was made,
            // Mama would not be in the scene yet, and the link to 10 would be forgotten as one
            // without a creature.
            Records.Carried(s, 1, Records.Stat(), "Child", ids: Records.Ids(11, mama: 10));
            Records.Carried(s, 2, Records.Stat(), "Mama", ids: Records.Ids(10));
        }, setUp: false, store: watch);
        watch.world = p.World;
        p.Step();
        Assert.Equal(2, p.Creatures().Count);
        Assert.NotEmpty(watch.creaturesAtWrite);
        // Both creatures must already be present at every write, the first included.
        Assert.All(watch.creaturesAtWrite, n => Assert.Equal(2, n));
        Assert.Equal(Records.Ids(11, mama: 10), p.Store.GetString(Records.Key(0, 1, "Id")));
    }

    [Fact]
    public void An_arrival_is_written_into_its_slot_at_once_so_a_quit_before_its_first_save_loses_nothing()
    {
        using var p = PopulationStage.Load(stored: s =>
        {
            // slot 1 is free but still holds an earlier owner's data
            s.SetString(Records.Key(0, 1, "Stat"), Records.Stat(myType: 20));
            s.SetString(Records.Key(0, 1, "Name"), "Earlier");
            s.SetString(Records.Key(0, 1, "Id"), Records.Ids(9));
            Records.Carried(s, 1, Records.Stat(myType: 4, jumyou: 7000), "Tama", 0.35f, Records.Ids(321, mama: 40));
            Records.Carried(s, 2, Records.Stat(), "Mama", ids: Records.Ids(40)); // a link whose creature is gone is forgotten
        });
        // The carry flag is already cleared, so from here on the slot is the only record of this
        // creature.
        Assert.Equal(0, p.Store.GetInt("Carry  1"));
        Assert.Equal("Tama", p.Store.GetString("bunmo 0  1Name"));
        // The string opens with the variant in two characters, so " 4" replaces the 20 of the
        // earlier owner.
        Assert.StartsWith(" 4", p.Store.GetString("bunmo 0  1Stat"));
        Assert.Equal(Records.Ids(321, mama: 40), p.Store.GetString("bunmo 0  1Id"));

        // No frame is stepped in between, so the creature has had no chance to save itself.
        // Whatever comes back was written by the loader on arrival.
        p.Reload(); // the game quit right after the arrival frame
        var back = p.Creatures().Single(b => b.myName == "Tama");
        Assert.Equal((4, "Tama", " 321", "  40"), (back.myType, back.myName, back.myId, back.mamaId));
        Assert.Equal(0.35f, back.taichou, 3);
    }

    [Fact]
    public void Arrivals_come_in_where_the_player_arrives_and_the_rig_turns_to_the_stored_yaw()
    {
        using var p = PopulationStage.Load(stored: s =>
        {
            s.SetFloat("playerStartPosX", 6f);
            s.SetFloat("playerStartPosY", 0.5f);
            s.SetFloat("playerStartPosZ", 8f);
            s.SetFloat("playerStartRot", 90f);
            Records.Carried(s, 1, Records.Stat(), "Tama");
        });
        var at = p.Creatures().Single().transform.position;
        // Arrivals are spread up to 2 units around the stored point on the ground plane; the extra
        // 0.01 absorbs rounding.
        Assert.InRange(Vector2.Distance(new(at.X, at.Z), new(6f, 8f)), 0f, 2.01f);
        // The yaw goes to the camera's parent, so the whole rig turns and not the camera alone.
        var rig = p.World.MainCamera!.transform.parent!;
        Assert.Equal(90f, rig.eulerAngles.Y, 2);
    }

    [Fact]
    public void Without_a_stored_arrival_point_arrivals_come_in_at_the_camera()
    {
        // No start position is stored, so the camera's own place serves as the arrival point, with
        // the same spread of 2 units.
        using var p = PopulationStage.Load(stored: s => Records.Carried(s, 1, Records.Stat(), "Tama"));
        var cam = p.World.MainCamera!.transform.position;
        var at = p.Creatures().Single().transform.position;
        Assert.InRange(Vector2.Distance(new(at.X, at.Z), new(cam.X, cam.Z)), 0f, 2.01f);
    }

    [Theory]
    [InlineData("stored", 9000f)]
    [InlineData("carried", 9000f)]
    [InlineData("plant", 9500f)]
    public void A_stored_lifespan_above_nine_thousand_is_capped_except_on_a_plant_bed(string where, float expected)
    {
        // 9500 lies above the cap in all three rows, and only the route into the scene differs.
        string stat = Records.Stat(jumyou: 9500);
        using var p = PopulationStage.Load(stored: s =>
        {
            if (where == "stored") Records.Creature(s, 0, 1, stat);
            else if (where == "carried") Records.Carried(s, 1, stat);
            else Records.Creature(s, 0, 1, stat, family: SaveCodec.PlantFamily);
        }, configure: c => c.plant = where == "plant");
        // Creatures on a plant bed carry the "BunmoBaby" tag, so the lookup has to follow the kind
        // of loader.
        var b = p.Creatures(where == "plant" ? "BunmoBaby" : "Bunmo").Single();
        Assert.Equal(expected, b.jumyouTime, 0);
    }

    // ---------------------------------------------------------------- plant bed

    [Fact]
    public void A_plant_bed_hangs_each_stored_baby_on_a_fresh_stalk_that_knows_its_record()
    {
        // Both values are set to something the loader has to reset for a baby, so the zero and the
        // false checked below cannot simply come from the record.
        string stat = Records.Stat(myType: 2, more: (ref StatRecord s) =>
        {
            s[StatField.yogoreTime] = 15;
            s[StatField.baked] = 1;
        });
        using var p = PopulationStage.Load(stored: s =>
        {
            // A stale Id in the free first slot, as with ordinary records: the babies move down
            // from 2 and 5 to 1 and 2, and their identifiers must replace it.
            s.SetString(Records.Key(0, 1, "Id", SaveCodec.PlantFamily), Records.Ids(9));
            Records.Creature(s, 0, 2, stat, "Bud", 0.6f, Records.Ids(61, mama: 60), family: SaveCodec.PlantFamily);
            Records.Creature(s, 0, 5, stat, "Sprout", 0.6f, Records.Ids(62, mama: 60), family: SaveCodec.PlantFamily);
        }, configure: c =>
        {
            c.plant = true;
            c.transform.position = new Vector3(3f, 0f, 3f);
            // The bed is twice as wide along X as along Z, so mixing up the two axes when placing
            // stalks would show.
            c.transform.localScale = new Vector3(2f, 1f, 1f);
        });

        // A plant bed makes babies only, so nothing may carry the ordinary creature tag.
        Assert.Empty(p.Creatures());
        var babies = p.Creatures("BunmoBaby");
        Assert.Equal(2, babies.Count);
        Assert.Equal(0, p.Store.GetInt("Plant 0  5"));
        Assert.Equal(Records.Ids(61, mama: 60), p.Store.GetString("Plant 0  1Id"));
        // Pairs each baby with the slot it moved to, so that number, flag and flower title are all
        // checked against the same slot.
        foreach (var (b, slot) in new[] { (babies.Single(b => b.myName == "Bud"), 1), (babies.Single(b => b.myName == "Sprout"), 2) })
        {
            Assert.Equal(slot, b.myNumber);
            Assert.Equal(1, p.Store.GetInt(Records.Key(0, slot, "", SaveCodec.PlantFamily)));
            Assert.True(b.iamBaby);
            // The stored size of 0.6 is not used: a baby on a stalk starts at 0.1.
            Assert.Equal(0.1f, b.taichou);
            Assert.Equal(0f, b.yogoreTime);
            Assert.False(b.baked);
            Assert.InRange(b.sleepTime, 490f, 500f); // asleep on the stalk
            var stalk = b.myPlant!;
            var flower = stalk.GetComponent<BunmoFlower>()!;
            // The stalk remembers the key of the slot after the move. With the old key it would
            // point at a record that has been cleared.
            Assert.Equal(Records.Key(0, slot, "", SaveCodec.PlantFamily), flower.saveTitle);
            Assert.Same(b.gameObject, flower.bunmo);
            // Stalks are spread over half the bed's scale to each side of its centre at 3: one
            // unit along X and half a unit along Z.
            Assert.InRange(stalk.transform.position.X, 2f, 4f);
            Assert.InRange(stalk.transform.position.Z, 2.5f, 3.5f);
            // The baby hangs at the stalk's first child, or at the stalk itself when it has none.
            Assert.Equal((stalk.transform.GetChild(0) ?? stalk.transform).position, b.transform.position);
            // A trigger collider, a kinematic body and no gravity together keep the baby from
            // being pushed or from falling off its stalk.
            Assert.True(b.GetComponent<Collider>()!.isTrigger);
            var body = b.GetComponent<Rigidbody>()!;
            Assert.True(body.isKinematic);
            Assert.False(body.useGravity);
        }
    }

    // ---------------------------------------------------------------- set-up options

    [Fact]
    public void A_loader_set_to_reset_wipes_the_store_first()
    {
        // The wipe has to come before loading, otherwise the stored creature would still appear.
        // It clears the whole store, money included, and not just the stage's records.
        using var p = PopulationStage.Load(stored: s =>
        {
            Records.Creature(s, 0, 1, Records.Stat());
            s.SetFloat("money", 500f);
        }, configure: c => c.reset = true);
        Assert.Empty(p.Creatures());
        Assert.False(p.Store.HasKey("money"));
    }

    [Fact]
    public void Special_objects_are_switched_on_at_set_up()
    {
        // Set-up is held back so that the inactive object can be assigned to the loader before the
        // frame that switches it on.
        using var p = PopulationStage.Load(setUp: false);
        var special = p.World.CreateGameObject("Fireworks");
        special.SetActive(false);
        p.Loader.special01 = special;
        p.Step();
        Assert.True(special.activeSelf);
    }
}
