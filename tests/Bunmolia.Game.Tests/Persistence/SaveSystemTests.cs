/*
 * Calls a creature's SaveSystem and DeleteData by hand and reads the stored keys back to see what
 * was written, moved or freed. Creature places one with its own frame step switched off, and
 * SaveNow runs out its timer so that the next call writes at once. A record belongs to a stage and
 * a slot, with stage n's slots starting at n times 100 plus 1, and an integer flag under the bare
 * key says whether the slot is taken. Stages 8 and 9 can also be passed as a destination, which
 * gives the creature a new record there. Random draws are queued wherever a result depends on
 * them.
 */
using System.Reflection;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>A creature writing, moving and freeing its own record.</summary>
public class SaveSystemTests
{
    /// <summary>A creature from the real template whose own frame step is held, so only the test calls its save.</summary>
    static BunmoMove2 Creature(StageFixture f, int myType = 0, Vector3 at = default)
    {
        var b = f.PlaceCreatures((myType, at))[0].GetComponent<BunmoMove2>()!;
        b.enabled = false;
        return b;
    }

    /// <summary>
    /// A timer at zero makes the save due in this very call. Scene 0 means the creature's own
    /// stage, whichever is loaded; 8 asks for a move to stage 8.
    /// </summary>
    static void SaveNow(BunmoMove2 b, int saveScene = 0)
    {
        b.saveTime = 0f;
        b.SaveSystem(saveScene);
    }

    /// <summary>
    /// The Stat string has a fixed place and width for each field, padded on the left with spaces:
    /// jumyouTime is the four characters from 12, so zero reads "   0".
    /// </summary>
    static string StoredStat(ISettingsStore store, int stage, int slot, int pos, int width) =>
        store.GetString(Records.Key(stage, slot, "Stat")).Substring(pos, width);

    /// <summary>
    /// Some limits change the creature as well as the text: jumyouTime 12000 becomes 9000 in both.
    /// Others only shape the text: healthTime 1500 is stored as 999 and stays 1500. Fractions are
    /// cut off, not rounded, so ninshinTime 9.9 gives 9, yet 12.5 is stored as 60 and 75 as 75.
    /// </summary>
    [Theory]
    [InlineData("jumyouTime", 12000f, 12, 4, "9000", 9000f)]
    [InlineData("jumyouTime", -3f, 12, 4, "   0", 0f)]
    [InlineData("ninshinTime", 12.5f, 7, 3, " 60", 12.5f)]
    [InlineData("ninshinTime", 9.9f, 7, 3, "  9", 9.9f)]
    [InlineData("ninshinTime", 75f, 7, 3, " 75", 75f)]
    [InlineData("kuufukuTime", -4f, 16, 4, "   0", 0f)]
    [InlineData("kuufukuTime", 12000f, 16, 4, "9999", 12000f)] // too wide for its place: held at the limit, the creature keeps its value
    [InlineData("seikaku00", 130f, 20, 2, "99", 99f)]
    [InlineData("koukando", -2f, 33, 2, " 0", 0f)]
    [InlineData("yogoreTime", 25f, 41, 2, "20", 20f)]
    [InlineData("sutoresu", 120f, 43, 2, "99", 99f)]
    [InlineData("swimLevel", -1f, 28, 1, "0", 0f)]
    [InlineData("swimLevel", 12f, 28, 1, "9", 12f)]
    [InlineData("seiyoku", 10500f, 29, 4, "9999", 10500f)]
    [InlineData("healthTime", 0.4f, 2, 3, "  1", 0.4f)]   // alive, however weak: never saved as dead
    [InlineData("healthTime", 0f, 2, 3, "  0", 0f)]
    [InlineData("healthTime", -5f, 2, 3, "  0", -5f)]
    [InlineData("healthTime", 1500f, 2, 3, "999", 1500f)]
    public void Each_stat_field_is_written_by_its_rule(string field, float value, int pos, int width, string written, float after)
    {
        using var f = StageFixture.Load();
        var b = Creature(f);
        // The field is looked up by name, so renaming it in BunmoMove2 still compiles and fails
        // only when the test runs.
        var info = typeof(BunmoMove2).GetField(field, BindingFlags.Public | BindingFlags.Instance)!;
        info.SetValue(b, value);
        SaveNow(b);
        Assert.Equal(written, StoredStat(f.store, 0, b.myNumber, pos, width));
        Assert.Equal(after, (float)info.GetValue(b)!, 3);
        // The length must stay 46 for every value; one character more or less would shift all the
        // fields after it.
        Assert.Equal(46, f.store.GetString(Records.Key(0, b.myNumber, "Stat")).Length);
    }

    /// <summary>
    /// Without the newer set, hair 7 falls back to 2. With it, only the two-digit width limits the
    /// number, so 120 becomes 99. In both cases the creature itself is changed too.
    /// </summary>
    [Theory]
    [InlineData(7, false, " 2", 2)]
    [InlineData(7, true, " 7", 7)]
    [InlineData(120, true, "99", 99)]
    [InlineData(1, false, " 1", 1)]
    public void Hair_above_two_is_kept_only_by_models_with_the_newer_hair_set(int hair, bool newType, string written, int after)
    {
        using var f = StageFixture.Load();
        var b = Creature(f);
        b.newType = newType;
        b.reqHairNumber = hair;
        SaveNow(b);
        Assert.Equal(written, StoredStat(f.store, 0, b.myNumber, 22, 2));
        Assert.Equal(after, b.reqHairNumber);
    }

    [Fact]
    public void The_first_save_takes_the_first_free_slot_and_writes_every_key()
    {
        using var f = StageFixture.Load(stored: s =>
        {
            // Slots 1 and 2 have their flag set and are passed over. Slot 3 has an old Id string
            // but no flag, so it counts as free and the string must be overwritten.
            s.SetInt(Records.Key(0, 1), 1);
            s.SetInt(Records.Key(0, 2), 1);
            s.SetString(Records.Key(0, 3, "Id"), "left behind by an earlier owner");
        });
        var b = Creature(f, myType: 3, at: new Vector3(1.5f, 0.25f, -2f));
        b.myName = "Pom";
        b.taichou = 0.45f;
        // Identifiers are four characters wide, padded on the left.
        b.myId = "  42";
        b.mamaId = "1234";
        SaveNow(b);

        Assert.Equal(3, b.myNumber);
        // The key is the family, the stage, then the slot padded to three characters: slot 3 of
        // stage 0 is "bunmo 0  3", and slot 802 of stage 8 is "bunmo 8802".
        Assert.Equal(1, f.store.GetInt("bunmo 0  3"));
        Assert.True(SaveCodec.TryReadStat(f.store.GetString("bunmo 0  3Stat"), -1, out var stat, out _));
        Assert.Equal(3, stat[StatField.myType]);
        Assert.Equal("Pom", f.store.GetString("bunmo 0  3Name"));
        Assert.Equal(0.45f, f.store.GetFloat("bunmo 0  3Taichou"));
        Assert.Equal(SaveCodec.FormatIds(b), f.store.GetString("bunmo 0  3Id"));
        Assert.StartsWith("  42   0   0", f.store.GetString("bunmo 0  3Id")); // no mother "1234" lives here: forgotten
        Assert.Equal(0.1f, f.store.GetFloat("bunmo 0  3posRange"));
        Assert.Equal(new Vector3(1.5f, 0.25f, -2f), new Vector3(f.store.GetFloat("bunmo 0  3posX"), f.store.GetFloat("bunmo 0  3posY"), f.store.GetFloat("bunmo 0  3posZ")));
        Assert.Equal(0, b.sceneNum);
    }

    [Fact]
    public void With_every_slot_taken_a_creature_stays_without_a_record_and_writes_nothing()
    {
        using var f = StageFixture.Load(stored: s =>
        {
            for (int slot = 1; slot <= 20; slot++) s.SetInt(Records.Key(0, slot), 1);
        });
        var b = Creature(f);
        // Counted after the creature has been placed, so a difference could only come from the
        // save.
        int keys = f.store.Count;
        SaveNow(b);
        Assert.Equal(0, b.myNumber);
        Assert.Equal(keys, f.store.Count);
        Assert.Equal(5f, b.saveTime); // tries again at its next save
    }

    [Fact]
    public void An_ordinary_save_waits_out_its_timer_on_the_creatures_frame_time()
    {
        using var f = StageFixture.Load();
        var b = Creature(f);
        SaveNow(b);
        b.koukando = 77f;
        b.deltaTime = 1f;
        // Five calls of one second bring the timer from 5 to 0 without saving; the sixth finds it
        // run out, writes, and sets it to 5 again. The creature is disabled, so its deltaTime has
        // to be set by hand.
        for (int call = 0; call < 5; call++) b.SaveSystem(0);
        Assert.NotEqual("77", StoredStat(f.store, 0, b.myNumber, 33, 2));
        b.SaveSystem(0);
        Assert.Equal("77", StoredStat(f.store, 0, b.myNumber, 33, 2));
        Assert.Equal(5f, b.saveTime);
    }

    [Fact]
    public void A_living_creature_saves_after_its_start_up_delay_and_then_every_five_seconds()
    {
        using var f = StageFixture.Load();
        var b = f.PlaceCreatures((0, new Vector3(0f, 0.3f, 0f)))[0].GetComponent<BunmoMove2>()!;
        // 20 frames are a third of a second. The next 30 pass the half second, and the first save
        // takes slot 1.
        f.Step(20); // inside the first half second: no record yet
        Assert.Equal(0, b.myNumber);
        f.Step(30);
        Assert.Equal(1, b.myNumber);
        b.koukando = 77f;
        // Four more seconds are still within the five-second wait, so the new value must not be
        // stored yet; the 70 frames after that carry it past the end.
        f.Step(4 * 60);
        Assert.NotEqual("77", StoredStat(f.store, 0, 1, 33, 2));
        f.Step(70);
        Assert.Equal("77", StoredStat(f.store, 0, 1, 33, 2));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    public void From_stage_seven_on_no_place_is_saved_and_the_old_scatter_stays(int stage)
    {
        // The stage number and the scene's build index differ by FirstStage. The stored scatter of
        // 0.1 stands for an earlier owner's value, which the save must leave untouched.
        using var f = StageFixture.Load(stage + GameScenes.FirstStage, stored: s => s.SetFloat(Records.Key(stage, SaveCodec.FirstSlot(stage), "posRange"), 0.1f));
        var b = Creature(f, at: new Vector3(3f, 0f, 3f));
        SaveNow(b);
        Assert.Equal(SaveCodec.FirstSlot(stage), b.myNumber);
        Assert.Equal(0.1f, f.store.GetFloat(Records.Key(stage, b.myNumber, "posRange")));
        Assert.False(f.store.HasKey(Records.Key(stage, b.myNumber, "posX")));
    }

    [Fact]
    public void In_stage_two_a_saved_creature_counts_as_indoors()
    {
        using var f = StageFixture.Load(2 + GameScenes.FirstStage);
        var b = Creature(f);
        b.inRoom = false;
        SaveNow(b);
        Assert.True(b.inRoom);
        // Character 5 of the Stat string is inRoom. The slot is 201, the first of stage 2.
        Assert.Equal("1", StoredStat(f.store, 2, 201, 5, 1));
    }

    [Theory]
    [InlineData(10 + GameScenes.FirstStage, "Bunmo", false, false)] // stage 10 keeps no records
    [InlineData(GameScenes.Shop, "Bunmo", false, false)]
    [InlineData(GameScenes.FirstStage, "Bunmo", true, false)]      // a cut-up body
    [InlineData(GameScenes.FirstStage, "BunmoBaby", false, false)] // a baby with no stalk
    [InlineData(GameScenes.FirstStage, "Food", false, true)]       // offered as food, even on a stalk
    public void Only_whole_creatures_in_the_stages_write_records(int buildIndex, string tag, bool sliced, bool onStalk)
    {
        using var f = StageFixture.Load(buildIndex);
        var b = Creature(f);
        b.tag = tag;
        b.sliced = sliced;
        // The Food row gets a stalk so that its tag alone can be what stops the save; a stalk is
        // what lets a baby be written in the next test.
        if (onStalk) b.myPlant = f.world.CreateGameObject("babyPlant");
        int keys = f.store.Count;
        SaveNow(b);
        Assert.Equal(keys, f.store.Count);
    }

    [Fact]
    public void A_baby_on_a_stalk_can_be_written()
    {
        using var f = StageFixture.Load();
        var b = Creature(f);
        b.tag = "BunmoBaby";
        b.myPlant = f.world.CreateGameObject("babyPlant");
        SaveNow(b);
        Assert.Equal(1, b.myNumber);
    }

    [Fact]
    public void Moving_to_stage_eight_gives_the_creature_a_fresh_healthy_start_there()
    {
        // Slot 801 is taken, so the newcomer must get 802.
        using var f = StageFixture.Load(stored: s => s.SetInt(Records.Key(8, 801), 1));
        var b = Creature(f);
        b.myNumber = 5;
        b.healthTime = -12f;
        b.inRoom = false;
        b.kuufukuTime = 20f;
        b.taichou = 0.1f;
        SaveNow(b, 8);

        Assert.Equal(802, b.myNumber);
        Assert.True(SaveCodec.TryReadStat(f.store.GetString("bunmo 8802Stat"), -1, out var stat, out _));
        // The fresh start reaches the creature only in part. Health is stored as 99 and taichou as
        // 0.2, while the creature keeps -12 and 0.1; kuufukuTime 3600 and the newly drawn
        // jumyouTime are set on both.
        Assert.Equal(99, stat[StatField.healthTime]);
        Assert.Equal(1, stat[StatField.inRoom]);
        Assert.Equal(3600, stat[StatField.kuufukuTime]);
        Assert.InRange(stat[StatField.jumyouTime], 5000, 8999);
        Assert.Equal(b.jumyouTime, stat[StatField.jumyouTime]);
        Assert.Equal(3600f, b.kuufukuTime);
        Assert.Equal(0.2f, f.store.GetFloat("bunmo 8802Taichou"));
        Assert.Equal(0.1f, b.taichou);
        Assert.Equal(-12f, b.healthTime);
    }

    [Fact]
    public void A_full_stage_eight_gives_up_one_random_record_for_the_newcomer()
    {
        using var f = StageFixture.Load(stored: s =>
        {
            for (int slot = 801; slot <= 820; slot++) Records.Creature(s, 8, slot, Records.Stat(), name: "old " + slot);
        });
        var b = Creature(f);
        b.myName = "newcomer";
        // Queued after the creature is placed, because placing one draws random numbers for its
        // identifier and would use this up. The next draw picks the slot to give up, so 807 is
        // replaced and its neighbour 806 stays.
        f.world.Random.QueueInt(807);
        SaveNow(b, 8);
        Assert.Equal(807, b.myNumber);
        Assert.Equal(1, f.store.GetInt("bunmo 8807"));
        Assert.Equal("newcomer", f.store.GetString("bunmo 8807Name"));
        Assert.Equal("old 806", f.store.GetString("bunmo 8806Name"));
    }

    [Fact]
    public void Freeing_a_record_clears_its_flag_and_scatter_but_keeps_its_data_for_the_next_owner()
    {
        using var f = StageFixture.Load();
        var b = Creature(f);
        SaveNow(b);
        b.iki = f.world.CreateGameObject("iki");
        b.sphereTalk = f.world.CreateGameObject("talk");
        string stat = f.store.GetString("bunmo 0  1Stat");
        // With 0 the record is only freed; 8 or 9 would also write a new one in that stage.
        b.DeleteData(0);

        Assert.Equal(0, f.store.GetInt("bunmo 0  1"));
        Assert.Equal(0f, f.store.GetFloat("bunmo 0  1posRange"));
        Assert.Equal(stat, f.store.GetString("bunmo 0  1Stat"));
        // A creature with this tag and no stalk writes no record, as tested above, so the body
        // does not take a slot again at its next save.
        Assert.Equal("BunmoBaby", b.tag);
        Assert.False(b.iki.Alive());
        Assert.False(b.sphereTalk.Alive());
    }

    [Fact]
    public void A_dead_body_carried_off_moves_its_record_to_stage_nine()
    {
        using var f = StageFixture.Load();
        var b = Creature(f);
        SaveNow(b);
        // The old slot is freed and a new record taken in one call, so the creature never counts
        // in both stages.
        b.DeleteData(9);
        Assert.Equal(0, f.store.GetInt("bunmo 0  1"));
        Assert.Equal(901, b.myNumber);
        Assert.Equal(1, f.store.GetInt("bunmo 9901"));
        Assert.Equal("BunmoBaby", b.tag);
    }

    [Fact]
    public void Stage_eight_does_not_move_its_own_creatures_into_itself()
    {
        using var f = StageFixture.Load(8 + GameScenes.FirstStage);
        var b = Creature(f);
        SaveNow(b);
        Assert.Equal(801, b.myNumber);
        // Already in stage 8, it only loses its record: 801 is freed, and 802 staying empty shows
        // that no second one was written.
        b.DeleteData(8);
        Assert.Equal(0, f.store.GetInt("bunmo 8801"));
        Assert.Equal(0, f.store.GetInt("bunmo 8802"));
    }

    [Fact]
    public void A_baby_leaving_its_flower_for_stage_eight_frees_the_plant_record_and_the_stalk_goes()
    {
        using var f = StageFixture.Load(stored: s => s.SetInt("Plant 0  3", 1));
        var b = Creature(f);
        b.tag = "BunmoBaby";
        var stalk = f.world.CreateGameObject("bunmoFlower");
        stalk.tag = "Flower";
        var flower = stalk.AddComponent<BunmoFlower>();
        flower.saveTitle = "Plant 0  3";
        // The link has to go both ways: the creature finds its stalk through myPlant, and the
        // flower frees its plant record only while it has a baby, as the next test shows.
        flower.bunmo = b.gameObject;
        b.myPlant = stalk;

        b.DeleteData(8);
        Assert.Equal(801, b.myNumber);
        Assert.Equal(1, f.store.GetInt("bunmo 8801"));
        Assert.Equal(0, f.store.GetInt("Plant 0  3"));
        Assert.False(stalk.Alive());
    }

    [Fact]
    public void A_flower_that_lost_its_baby_leaves_the_plant_record_alone()
    {
        using var f = StageFixture.Load(stored: s => s.SetInt("Plant 0  3", 1));
        var flower = f.world.CreateGameObject("bunmoFlower").AddComponent<BunmoFlower>();
        flower.saveTitle = "Plant 0  3";
        // The flower's bunmo was never set, which is the one thing that keeps the plant's flag at
        // 1.
        flower.DeleteData();
        Assert.Equal(1, f.store.GetInt("Plant 0  3"));
    }

    [Fact]
    public void A_new_identifier_is_drawn_again_while_another_creature_has_it()
    {
        using var f = StageFixture.Load();
        var a = Creature(f);
        var b = Creature(f);
        a.myId = "1234";
        // The first two draws clash with a's identifier and are refused; 77 is free and comes back
        // padded to four characters. They are queued after both creatures exist, since creating
        // them draws identifiers as well.
        f.world.Random.QueueInt(1234, 1234, 77);
        Assert.Equal("  77", b.NewUniqueId());

        b.myId = "1234";
        // A clash gives a new identifier, a second call keeps one that is already unique, and "
        // 0" counts as having none and is replaced.
        b.EnsureUniqueId();
        Assert.NotEqual("1234", b.myId);
        string kept = b.myId;
        b.EnsureUniqueId();
        Assert.Equal(kept, b.myId);
        b.myId = "   0";
        b.EnsureUniqueId();
        Assert.False(SaveCodec.IsNoId(b.myId));
    }

    [Fact]
    public void Creatures_made_one_after_another_never_share_an_identifier_even_when_the_draws_repeat()
    {
        using var f = StageFixture.Load();
        int repeats = 0;
        // The rule answers only draws from 1 to 9999, the range used for identifiers, and gives
        // 4321 for the first ten; null leaves the draw to the seeded generator. The counter moves
        // only when the range matches. The first creature keeps 4321 and the later ones must draw
        // again.
        f.world.Random = new RuleRandom(3, (min, max) => min == 1 && max == 9999 && repeats++ < 10 ? 4321 : null);
        var ids = Enumerable.Range(0, 6).Select(_ => Creature(f).myId).ToList();
        Assert.Equal(6, ids.Distinct().Count());
        Assert.Contains("4321", ids);
    }

    [Fact]
    public void A_newborn_can_take_its_mothers_saved_place()
    {
        using var f = StageFixture.Load();
        var mother = Creature(f, at: new Vector3(4f, 0.3f, 4f));
        var baby = Creature(f, at: new Vector3(-4f, 0.3f, -4f));
        // Both must have saved first: the baby needs a slot of its own to write to, and the
        // mother's saved place is what is copied. They stand at 4 and -4, so the copy cannot be
        // mistaken for the baby's own place.
        SaveNow(mother);
        SaveNow(baby);
        baby.CopySavedPlaceFrom(mother);
        Assert.Equal(4f, f.store.GetFloat(Records.Key(0, baby.myNumber, "posX")));
        Assert.Equal(4f, f.store.GetFloat(Records.Key(0, baby.myNumber, "posZ")));
    }
}
