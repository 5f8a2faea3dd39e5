/*
 * Exercises the weather controller on a loaded stage by queuing the random number it will draw and
 * stepping once. A storm draw turns on rain and wind in the hub, storm in the sky, a rain or snow
 * child and a shorter fog; a later clear draw undoes them. The time to the next check sits in
 * rainCheckTime, and the saved rain setting decides how long a storm lasts or whether one can
 * happen.
 */
namespace Bunmolia.Game.Tests.Calendar;

public class WeatherTests
{
    const float Fog = 200f;

    static (StageFixture f, WetherObj w) Stage(int rain, int month = 6, bool debugKeys = false)
    {
        // Rain length, month and hour go into the settings before the scene loads, and fog is set
        // before the weather is added, so the controller starts from known values.
        var f = StageFixture.Load(Stage0Scene.BuildIndex, s =>
        {
            s.SetInt("rain", rain);
            s.SetInt("month", month);
            s.SetFloat("hour", 10f);
        });
        f.world.App.debugKeys = debugKeys;
        f.world.RenderSettings.fog = true;
        f.world.RenderSettings.fogEndDistance = Fog;
        var w = WeatherContent.AddWeather(f.world);
        return (f, w);
    }

    static bool Shown(WetherObj w, string child) => w.transform.Find(child)!.gameObject.activeSelf;
    static bool SunShown(StageFixture f) => f.sky.transform.Find("Sun")!.gameObject.activeSelf;

    [Fact]
    public void A_lucky_draw_brings_a_storm_of_rain_and_the_next_clear_draw_ends_it()
    {
        var (f, w) = Stage(CalendarRules.RainOneMinute);
        // A tuple cannot be disposed, so the fixture alone is bound to a discard-like local that
        // cleans it up when the test ends.
        using var _ = f;
        // The queued number is consumed by the controller's next check, so it must be in place
        // before the step.
        f.world.Random.QueueInt(CalendarRules.StormDraw);
        f.Step();

        Assert.True(f.hub!.rain);
        Assert.True(f.hub.WindOn);
        Assert.Equal(SkyWeather.Storm, f.sky.Weather);
        Assert.True(Shown(w, "RainObj"));
        Assert.False(Shown(w, "SnowObj"));
        Assert.False(SunShown(f));
        // A storm halves the view: 200 becomes 100. The clear draw must bring back the full 200,
        // not double or halve again.
        Assert.Equal(Fog / 2f, f.world.RenderSettings.fogEndDistance);
        Assert.Equal(CalendarRules.WeatherCheckSeconds, w.rainCheckTime);
        // the rain is falling all the way down at once, not only starting up at the top
        var drops = w.transform.Find("RainObj")!.gameObject.GetComponent<ParticleSystem>()!;
        Assert.True(drops.particleCount > 300, $"{drops.particleCount} drops");
        Assert.Contains(drops.Particles.ToArray(), p => p.position.Y < f.world.MainCamera!.transform.position.Y);

        // Zeroing the countdown makes the check due on the next step without simulating the wait;
        // 7 serves as a draw that is not a storm.
        w.rainCheckTime = 0f;
        f.world.Random.QueueInt(7);
        f.Step();
        Assert.False(f.hub.rain);
        Assert.False(f.hub.WindOn);
        Assert.Equal(SkyWeather.Clear, f.sky.Weather);
        Assert.False(Shown(w, "RainObj"));
        Assert.True(SunShown(f));
        Assert.Equal(Fog, f.world.RenderSettings.fogEndDistance);
    }

    /// <summary>
    /// Months 11, 12 and 1 turn the same storm draw into snow, and snow leaves the sun visible. The
    /// hub's rain flag is set either way, so it does not tell rain from snow. February and October
    /// are the neighbours just outside.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(11, true)]
    [InlineData(12, true)]
    [InlineData(2, false)]
    [InlineData(10, false)]
    public void In_the_cold_months_it_snows_with_the_sun_out(int month, bool snow)
    {
        var (f, w) = Stage(CalendarRules.RainOneMinute, month);
        using var _ = f;
        f.world.Random.QueueInt(CalendarRules.StormDraw);
        f.Step();
        Assert.Equal(snow, Shown(w, "SnowObj"));
        Assert.Equal(!snow, Shown(w, "RainObj"));
        Assert.Equal(snow, SunShown(f));
        Assert.True(f.hub!.rain);
    }

    [Fact]
    public void Five_minute_storms_wait_six_minutes_for_the_next_check()
    {
        var (f, w) = Stage(CalendarRules.RainFiveMinutes);
        using var _ = f;
        f.world.Random.QueueInt(CalendarRules.StormDraw);
        f.Step();
        Assert.Equal(CalendarRules.LongStormSeconds, w.rainCheckTime);
    }

    [Fact]
    public void With_infinite_rain_every_check_keeps_the_storm()
    {
        var (f, w) = Stage(CalendarRules.RainAlways);
        using var _ = f;
        for (int i = 0; i < 4; i++)
        {
            w.rainCheckTime = 0f;
            // Zero is a clear draw under the one-minute setting, so rain on each of these checks
            // comes from the setting and not from luck.
            f.world.Random.QueueInt(0);
            f.Step();
            Assert.True(f.hub!.rain);
        }
    }

    [Fact]
    public void With_no_rain_length_the_weather_never_changes_and_the_keys_do_nothing()
    {
        var (f, w) = Stage(CalendarRules.RainNever, debugKeys: true);
        using var _ = f;
        f.input.Press(KeyCode.LeftShift);
        f.input.Press(KeyCode.R);
        for (int i = 0; i < 5; i++)
        {
            // Storm draws and the debug keys are offered together here, and the rain setting has
            // to win over both.
            f.world.Random.QueueInt(CalendarRules.StormDraw);
            f.Step();
        }
        Assert.False(f.hub!.rain);
        Assert.False(w.rainForce);
        Assert.Equal(Fog, f.world.RenderSettings.fogEndDistance);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Shift_R_forces_rain_only_behind_the_debug_switch(bool debugKeys, bool forced)
    {
        var (f, w) = Stage(CalendarRules.RainOneMinute, debugKeys: debugKeys);
        using var _ = f;
        // The first step uses up the opening check with a clear draw, so any rain after the keys
        // are pressed was forced by them.
        f.world.Random.QueueInt(0);
        f.Step();
        f.input.Press(KeyCode.LeftShift);
        f.input.Press(KeyCode.R);
        f.world.Random.QueueInt(0);
        f.Step();
        Assert.Equal(forced, w.rainForce);
        Assert.Equal(forced, f.hub!.rain);

        // R must be let go before O is pressed, or the held key could force the rain again. Shift
        // stays down, as O is tried with it.
        f.input.Release(KeyCode.R);
        f.input.Press(KeyCode.O);
        f.world.Random.QueueInt(0);
        f.Step();
        Assert.False(w.rainForce);
        Assert.False(f.hub.rain);
    }

    [Fact]
    public void The_rain_falls_round_the_camera()
    {
        var (f, w) = Stage(CalendarRules.RainOneMinute);
        using var _ = f;
        var rig = f.world.FindWithTag(GameTags.Player)!;
        rig.transform.position += new Vector3(12f, 0f, 5f);
        f.Step();
        // Exact equality holds only if the weather object follows after the camera has taken up
        // the rig's new position in the same step.
        Assert.Equal(f.world.MainCamera!.transform.position, w.transform.position);
    }
}
