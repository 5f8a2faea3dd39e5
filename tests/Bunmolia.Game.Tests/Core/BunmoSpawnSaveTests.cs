/*
 * Tests the timed writes to the settings store and the values read back from it. Each test seeds
 * the store through the Load callback, since set-up reads the date from there, and then steps the
 * stage at 60 frames a second until a write is due. Queued random floats fix the delay between
 * calendar writes, while dirt is written on a steady five-second beat. Some stages are exempt, and
 * there the tests check that the stored values survive.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The calendar snapshot and the house dirt level, the two things the hub stores on its own.</summary>
public class BunmoSpawnSaveTests
{
    static void StoredDate(ISettingsStore s)
    {
        s.SetInt("year", 3);
        s.SetInt("month", 5);
        s.SetInt("day", 17);
        // 10.25 has an exact binary form, so tests can tell an untouched hour from a written one
        // by plain comparison.
        s.SetFloat("hour", 10.25f);
    }

    [Fact]
    public void Set_up_puts_the_stored_date_into_the_sky()
    {
        using var stage = StageFixture.Load(2, StoredDate);
        var c = stage.sky.Cycle;
        Assert.Equal((3, 5, 17, 10.25f), (c.Year, c.Month, c.Day, c.Hour));
        Assert.Same(stage.sky, stage.hub!.todSky);
    }

    [Fact]
    public void The_calendar_is_stored_at_the_first_frame_and_then_every_three_to_six_seconds()
    {
        using var stage = StageFixture.Load(2, StoredDate);
        // The first frame writes the calendar and then draws the delay to the next write, so the
        // number must be queued beforehand.
        stage.world.Random.QueueFloat(3f);
        stage.Step();
        float first = stage.store.GetFloat("hour");
        Assert.True(first >= 10.25f);
        Assert.Equal(3f, stage.hub!.hourTime);

        stage.Step(170); // 2.83 s: not yet
        Assert.Equal(first, stage.store.GetFloat("hour"));

        // The delay after the second write is queued before that write happens. Twelve more frames
        // make 182 since the first, about 3.03 s, just past the 3 s delay.
        stage.world.Random.QueueFloat(6f);
        stage.Step(12);
        float second = stage.store.GetFloat("hour");
        Assert.True(second > first);
        var c = stage.sky.Cycle;
        Assert.Equal((c.Year, c.Month, c.Day), (stage.store.GetInt("year"), stage.store.GetInt("month"), stage.store.GetInt("day")));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(11, true)]
    [InlineData(12, false)] // stage 10
    [InlineData(13, true)]
    public void The_calendar_is_never_written_in_stage_10(int buildIndex, bool written)
    {
        using var stage = StageFixture.Load(buildIndex, StoredDate);
        // Eight seconds exceeds the longest delay of six, so at least one repeat write falls due
        // in stages that write.
        stage.Step(8 * 60);
        Assert.Equal(written, stage.store.GetFloat("hour") != 10.25f);
        if (!written) Assert.Equal(5, stage.store.GetInt("month"));
    }

    [Fact]
    public void Stage_10_is_always_high_summer()
    {
        // The later SetInt replaces the 5 from StoredDate. The hub runs with month 8 while the
        // store keeps 1, so the forced summer does not leak into other stages.
        using var stage = StageFixture.Load(12, s => { StoredDate(s); s.SetInt("month", 1); });
        Assert.Equal(8, stage.hub!.month);
        Assert.Equal(20f, stage.hub.temp);
        stage.Step(10);
        Assert.Equal(1, stage.store.GetInt("month"));
    }

    /// <summary>Build index, stored key and value → dirt level after the first frame.</summary>
    public static TheoryData<int, string, float, float> DirtCases => new()
    {
        { 2, "Yogore0101", 0.4f, 0.4f },
        { 6, "Yogore0201", 0.7f, 0.7f },
        { 2, "Yogore0101", 1.7f, 1f },
        { 6, "Yogore0201", -2f, 0f },
        // a damaged store must not spread a non-number into the tint and back into the store
        { 2, "Yogore0101", float.NaN, 0f },
        { 2, "Yogore0101", float.PositiveInfinity, 1f },
    };

    [Theory, MemberData(nameof(DirtCases))]
    public void House_dirt_is_read_clamped_and_saved_every_five_seconds(int buildIndex, string key, float stored, float level)
    {
        using var stage = StageFixture.Load(buildIndex, s => s.SetFloat(key, stored));
        stage.Step();
        var hub = stage.hub!;
        Assert.Equal(level, hub.yogoreLevel);
        // Green fades more slowly than red and blue: level 0.4 gives 0.6, 0.68, 0.6.
        Assert.Equal(new Color(1f - level, 1f - 0.8f * level, 1f - level, 1f), hub.yogoreColor);
        // The first frame clamps its own copy and leaves the store alone. Comparing bits makes
        // this check exact for the NaN row too.
        Assert.Equal(BitConverter.SingleToInt32Bits(stored), BitConverter.SingleToInt32Bits(stage.store.GetFloat(key)));

        // Two frames beyond five seconds. The clamped level now replaces the stored one, so 1.7
        // becomes 1.
        stage.Step(5 * 60 + 2);
        Assert.Equal(level, stage.store.GetFloat(key));
    }

    [Fact]
    public void Dirt_set_by_the_care_tools_reaches_the_store()
    {
        using var stage = StageFixture.Load(2);
        stage.Step();
        stage.hub!.yogoreLevel = 0.25f;
        stage.Step(5 * 60 + 2);
        Assert.Equal(0.25f, stage.store.GetFloat("Yogore0101"));
        Assert.Equal(new Color(0.75f, 0.8f, 0.75f, 1f), stage.hub.yogoreColor);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Stages_without_a_house_keep_no_dirt(int buildIndex)
    {
        using var stage = StageFixture.Load(buildIndex, s => { s.SetFloat("Yogore0101", 0.5f); s.SetFloat("Yogore0201", 0.5f); });
        // Outside the range 0 to 1, so any clamping or reloading in such a stage would change it.
        stage.hub!.yogoreLevel = 3f;
        stage.Step(6 * 60);
        Assert.Equal(3f, stage.hub.yogoreLevel);
        Assert.Equal(0.5f, stage.store.GetFloat("Yogore0101"));
        Assert.Equal(0.5f, stage.store.GetFloat("Yogore0201"));
    }
}
