/*
 * Checks the game's calendar in loaded stages: buying the next month, passing midnight, switching
 * the day length and showing date and time on screen. Stage writes the saved date and money into
 * the store as the scene loads, and Button adds a SpeedUpMode to be clicked. The tests then
 * compare the sky's Cycle, which is the running date, with the hub and the store, which have to
 * follow it.
 */
namespace Bunmolia.Game.Tests.Calendar;

public class CalendarTests
{
    const int Stage10 = 10 + GameScenes.FirstStage;

    /// <summary>
    /// The defaults give 20 June 2026, 9:30, with no money. A day in mid-month lets a test tell a
    /// jump to the 1st from a date left alone.
    /// </summary>
    static StageFixture Stage(int buildIndex = Stage0Scene.BuildIndex, int month = 6, float money = 0f) =>
        StageFixture.Load(buildIndex, s =>
        {
            s.SetInt("year", 2026);
            s.SetInt("month", month);
            s.SetInt("day", 20);
            s.SetFloat("hour", 9.5f);
            s.SetFloat(Money.Key, money);
        });

    static SpeedUpMode Button(StageFixture f, bool nextMonth, GameObject? seasons = null)
    {
        var go = f.world.CreateGameObject(nextMonth ? "NextMonthTest" : "SpeedUpTest");
        return go.AddComponent<SpeedUpMode>(m => { m.nextMonth = nextMonth; m.seasonTexModel = seasons; });
    }

    /// <summary>
    /// The first row is one short of the price, so date and money must stay. With 800, 300 is left,
    /// and December 2026 becomes 1 January 2027.
    /// </summary>
    [Theory]
    [InlineData(6, 499f, 6, 20, 2026, 499f)]
    [InlineData(6, 500f, 7, 1, 2026, 0f)]
    [InlineData(11, 800f, 12, 1, 2026, 300f)]
    [InlineData(12, 500f, 1, 1, 2027, 0f)]
    public void The_next_month_costs_500_and_December_goes_on_to_January(int month, float money, int newMonth, int newDay, int newYear, float left)
    {
        using var f = Stage(month: month, money: money);
        var buy = Button(f, nextMonth: true);
        buy.OnClick();

        var cycle = f.sky.Cycle;
        Assert.Equal((newYear, newMonth, newDay), (cycle.Year, cycle.Month, cycle.Day));
        Assert.Equal(left, Money.Balance(f.store));
        // A refused purchase ends here: the stored month must be the old one, and the checks below
        // apply only to a date that was bought.
        if (money < CalendarRules.NextMonthPrice)
        {
            Assert.Equal(month, f.store.GetInt("month"));
            return;
        }
        Assert.Equal(newMonth, f.hub!.month);
        Assert.Equal((newYear, newMonth, newDay), (f.store.GetInt("year"), f.store.GetInt("month"), f.store.GetInt("day")));
        Assert.Equal(cycle.Hour, f.store.GetFloat("hour"));
    }

    [Fact]
    public void A_December_purchase_leaves_no_thirteenth_month_to_freeze_the_temperatures()
    {
        using var f = Stage(month: 12, money: 500f);
        Button(f, nextMonth: true).OnClick();
        f.Step(2);
        Assert.Equal(1, f.hub!.month);
        // The lookup succeeds only for a month the table knows. Comparing its outside value with
        // the hub shows that the temperature is still being updated after the turn of the year.
        Assert.True(TempTable.TryLookUp(f.hub.month, f.sky.Cycle.Hour, 0, out _, out float outside));
        Assert.Equal(outside, f.hub.temp);
    }

    [Fact]
    public void The_offering_stage_keeps_its_summer_and_stores_no_month()
    {
        using var f = Stage(Stage10, month: 3, money: 900f);
        // The stage runs in month 8 although 3 is stored, so writing its own date back would spoil
        // the saved one.
        Assert.Equal(8, f.sky.Cycle.Month);
        Button(f, nextMonth: true).OnClick();
        var watcher = f.world.CreateGameObject("Watcher").AddComponent<ClockDIsplay>(c => { c.date = true; c.option = true; });
        f.Step();
        // The hour is set by hand on either side of midnight, with a frame after each, so the
        // watcher sees it drop from 23.99 to 0.01 as on a new day.
        f.sky.Cycle.Hour = 23.99f;
        f.Step();
        f.sky.Cycle.Hour = 0.01f;
        f.Step();
        Assert.Equal(3, f.store.GetInt("month"));
        Assert.Equal(20, f.store.GetInt("day"));
        Assert.Equal(900f, Money.Balance(f.store));
        Assert.Equal(8, f.sky.Cycle.Month);
        _ = watcher;
    }

    [Fact]
    public void A_new_day_is_stored_and_renews_the_seasons_once()
    {
        using var f = Stage(month: 6);
        var template = new GameObject("SeasonProbe");
        f.world.CreateGameObject("Watcher").AddComponent<ClockDIsplay>(c => { c.date = true; c.option = true; c.seasonTexModel = template; });
        // The first copy appears as soon as the component is added, before a frame has run. The
        // later count of 2 therefore means exactly one renewal at midnight.
        Assert.Equal(1, f.world.RootObjects.Count(o => o.Alive() && o.name == "SeasonProbe(Clone)"));
        f.Step();
        // Only 0.001 hours before midnight, so the sky itself passes it within the two frames and
        // the date moves on by its own rule.
        f.sky.Cycle.Hour = 23.999f;
        f.Step(2);
        Assert.Equal(21, f.sky.Cycle.Day);
        Assert.Equal(21, f.store.GetInt("day"));
        Assert.InRange(f.store.GetFloat("hour"), 0f, 0.01f);
        Assert.Equal(6, f.store.GetInt("month"));
        Assert.Equal(2, f.world.RootObjects.Count(o => o.Alive() && o.name == "SeasonProbe(Clone)"));
    }

    [Fact]
    public void The_day_length_switch_flips_between_one_and_five_minute_days_and_is_stored()
    {
        using var f = Stage();
        f.store.SetInt("speedUpFlag", 1);
        var label = f.world.CreateGameObject("Label").AddComponent<Text>();
        var go = f.world.CreateGameObject("SpeedUpTest");
        var sw = go.AddComponent<SpeedUpMode>(m => m.textP = label);
        f.Step();
        Assert.Equal(1f, f.sky.DayLengthInMinutes);
        Assert.Equal(1f, label.color.r);

        sw.OnClick();
        // The frame after the click carries the new setting to the sky and the label: flag 1 means
        // a one-minute day and a red value of 1, flag 0 five minutes and 0.5.
        f.Step();
        Assert.Equal(0, f.store.GetInt("speedUpFlag"));
        Assert.Equal(5f, f.sky.DayLengthInMinutes);
        Assert.Equal(0.5f, label.color.r);
    }

    [Fact]
    public void The_hud_shows_the_date_and_the_clock_in_the_players_language()
    {
        using var f = StageFixture.Load(Stage0Scene.BuildIndex, s =>
        {
            s.SetInt("month", 8);
            s.SetInt("day", 15);
            // Half a minute into 13:40, so rounding of the fraction cannot tip the text to 13:39
            // or 13:41. Stopping the sky's time below keeps it there.
            s.SetFloat("hour", 13f + 40.5f / 60f);
            s.SetInt("language", 1);
        });
        f.sky.ProgressTime = false;
        f.Step(2);
        var hud = f.world.Find(ClockContent.CanvasName)!;
        var date = hud.transform.Find("ClockBacking/Date")!.gameObject.GetComponent<Text>()!;
        var clock = hud.transform.Find("ClockBacking/Clock")!.gameObject.GetComponent<Text>()!;
        Assert.Equal("8月15日", date.text);
        Assert.Equal("13:40", clock.text);
    }
}
