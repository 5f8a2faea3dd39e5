/*
 * Checks how the hub turns the sky's month and hour, together with the loaded stage, into an
 * indoor temperature (roomTempPlus), an outdoor one (temp) and the player's (playerTemp). The
 * month table and the month 13 test write the sky clock and call TempSystem by hand. The other two
 * put a date in the store before loading and let stage set-up or stepped frames do the work. Each
 * test and table row loads its own stage, so no temperature carries over.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

public class TempSystemTests
{
    /// <summary>
    /// These are build indices as passed to StageFixture.Load, not stage numbers: stage 0 is build
    /// index 2 and stage 2 is build index 4.
    /// </summary>
    const int Stage0 = 2, Stage2 = 4;

    /// <summary>(build index, month, hour) → (indoor, outdoor).</summary>
    public static TheoryData<int, int, float, float, float> Cases => new()
    {
        // day runs 5.5 … 17.5 inclusive
        { Stage0, 4, 5.49f, 15, 1 },
        { Stage0, 4, 5.5f, 15, 10 },
        { Stage0, 4, 17.5f, 15, 10 },
        { Stage0, 4, 17.51f, 15, 1 },
        // July and August: day starts at 7:00
        { Stage0, 7, 6.5f, 15, 15 },
        { Stage0, 7, 7.0f, 20, 20 },
        { Stage0, 8, 6.9f, 15, 15 },
        { Stage0, 8, 12f, 20, 20 },
        { Stage0, 8, 17.51f, 15, 15 },
        // one row each of the other months
        { Stage0, 1, 12f, 10, -10 },
        { Stage0, 12, 3f, 10, -10 },
        { Stage0, 2, 12f, 15, 2 },
        { Stage0, 2, 20f, 10, -10 },
        { Stage0, 6, 12f, 10, 1 },
        { Stage0, 6, 23f, 10, 1 },
        { Stage0, 9, 12f, 15, 15 },
        { Stage0, 10, 20f, 10, 1 },
        { Stage0, 11, 12f, 10, 2 },
        { Stage0, 11, 20f, 10, -10 },
        // months below 2 count as winter
        { Stage0, 0, 12f, 10, -10 },
        { Stage0, -5, 12f, 10, -10 },
        // stage 2 has its own, milder columns
        { Stage2, 1, 12f, 10, 1 },
        { Stage2, 2, 12f, 15, 1 },
        { Stage2, 2, 20f, 10, 1 },
        { Stage2, 5, 3f, 15, 10 },
        { Stage2, 6, 12f, 10, 10 },
        { Stage2, 7, 6.5f, 15, 15 },
        { Stage2, 7, 12f, 15, 15 },
        { Stage2, 9, 12f, 15, 10 },
        { Stage2, 9, 20f, 10, 1 },
        { Stage2, 11, 12f, 10, 1 },
        // the language scene is always mild
        { GameScenes.Language, 1, 3f, 15, 15 },
        { GameScenes.Language, 7, 12f, 15, 15 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Temperature_follows_month_hour_and_stage(int buildIndex, int month, float hour, float room, float outside)
    {
        using var stage = StageFixture.Load(buildIndex);
        var hub = stage.hub!;
        stage.sky.Cycle.Month = month;
        stage.sky.Cycle.Hour = hour;
        // No row expects 99, so the last assertion passes only if TempSystem itself writes the
        // player's temperature.
        hub.playerTemp = 99f;

        hub.TempSystem();

        Assert.Equal(month, hub.month);
        Assert.Equal(room, hub.roomTempPlus);
        Assert.Equal(outside, hub.temp);
        Assert.Equal(outside, hub.playerTemp);
    }

    [Fact]
    public void A_month_beyond_December_leaves_the_temperatures_but_resets_the_players()
    {
        using var stage = StageFixture.Load(Stage0, s => { s.SetInt("month", 7); s.SetFloat("hour", 12f); });
        var hub = stage.hub!;
        Assert.Equal((20f, 20f), (hub.roomTempPlus, hub.temp));
        stage.sky.Cycle.Month = 13;
        // Differs from the 20 degrees left over from July, which shows that the player's value is
        // copied from temp even when the month matches no case and temp itself is not rewritten.
        hub.playerTemp = 3f;

        hub.TempSystem();

        Assert.Equal(13, hub.month);
        Assert.Equal((20f, 20f), (hub.roomTempPlus, hub.temp));
        Assert.Equal(20f, hub.playerTemp);
    }

    [Fact]
    public void Set_up_reads_the_stored_date_so_creatures_see_the_temperature_at_once()
    {
        using var stage = StageFixture.Load(Stage0, s => { s.SetInt("month", 1); s.SetFloat("hour", 12f); });
        Assert.Equal(1, stage.hub!.month);
        Assert.Equal(-10f, stage.hub.temp);
        Assert.Equal(10f, stage.hub.roomTempPlus);
    }

    [Fact]
    public void Every_frame_follows_the_sky_clock()
    {
        using var stage = StageFixture.Load(Stage0, s => { s.SetInt("month", 3); s.SetFloat("hour", 17.45f); });
        Assert.Equal(10f, stage.hub!.temp);
        // From 17.45 the clock needs 0.05 game hours to pass the end of the day at 17.5, which is
        // 0.125 real seconds at this speed. March then drops from 10 to 1 outdoors.
        stage.sky.DayLengthInMinutes = 1f; // 0.4 game hours per real second
        stage.Step(30);
        Assert.True(stage.sky.Cycle.Hour > 17.5f);
        Assert.Equal(1f, stage.hub.temp);
    }
}
