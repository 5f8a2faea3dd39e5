/*
 * Tests a day and night sky: its clock and calendar, the sun's path, and the light, fog and
 * ambient colours that follow the hour and the weather. Sky creates the object in a new test world
 * and sets the hour and day length. Tests then step the world, since a new hour reaches the light
 * and the scene on a step. The static SunDirectionAt and Evaluate are checked without any world.
 */
namespace Bunmolia.Engine.Tests.Rendering;

public class TimeOfDaySkyTests
{
    /// <summary>
    /// With the default length of one minute, 24 hours pass in 60 s, so a second of game time moves
    /// the clock by 0.4 hours.
    /// </summary>
    static (World world, TimeOfDaySky sky) Sky(float hour, float dayLength = 1f)
    {
        var w = new TestWorld().world;
        var go = TimeOfDaySky.Create(w);
        var sky = go.GetComponent<TimeOfDaySky>()!;
        sky.Cycle.Hour = hour;
        sky.DayLengthInMinutes = dayLength;
        return (w, sky);
    }

    static void Run(World w, float seconds, float dt = 0.05f)
    {
        for (int i = 0, n = (int)MathF.Round(seconds / dt); i < n; i++) w.Step(dt);
    }

    [Fact]
    public void The_sky_object_is_tagged_and_has_its_sun_and_light()
    {
        var (w, sky) = Sky(12f);
        Assert.Same(sky.gameObject, w.FindWithTag("Sky"));
        Assert.NotNull(sky.transform.Find("Sun"));
        var light = sky.transform.Find("Light")!.gameObject.GetComponent<Light>();
        Assert.NotNull(light);
        Assert.Equal(LightType.Directional, light!.type);
        Assert.NotNull(sky.gameObject.GetComponent<TimeOfDayWeather>());
    }

    [Fact]
    public void A_day_lasts_its_length_in_minutes_of_game_time()
    {
        // At two minutes a day, 30 s is 6 hours, which takes the clock from 6 to 12. The later
        // runs must leave it there, each for a different reason: time scale zero, progress off,
        // and no day length.
        var (w, sky) = Sky(6f, dayLength: 2f);
        Run(w, 30f); // a quarter of two minutes
        Assert.Equal(12f, sky.Cycle.Hour, 1);
        w.Time.timeScale = 0f;
        Run(w, 30f);
        Assert.Equal(12f, sky.Cycle.Hour, 1);
        w.Time.timeScale = 1f;
        sky.ProgressTime = false;
        Run(w, 30f);
        Assert.Equal(12f, sky.Cycle.Hour, 1);
        sky.ProgressTime = true;
        sky.DayLengthInMinutes = 0f; // no length: the clock stands, nothing divides by zero
        Run(w, 1f);
        Assert.Equal(12f, sky.Cycle.Hour, 1);
    }

    /// <summary>
    /// The rows cover a step within a month, a month's end, a year's end, and February with and
    /// without a leap day.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> Rollovers => new()
    {
        // year, month, day → after midnight
        { 2001, 4, 12, 2001, 4, 13 },
        { 2001, 4, 30, 2001, 5, 1 },
        { 2001, 12, 31, 2002, 1, 1 },
        { 2004, 2, 28, 2004, 2, 29 },
        { 2001, 2, 28, 2001, 3, 1 },
        // dates the game may write out of range come back into range on the next day
        { 2001, 13, 1, 2002, 1, 2 },
        { 0, 0, 0, 0, 1, 1 },   // a first start (nothing stored): the year is left alone
    };

    [Theory, MemberData(nameof(Rollovers))]
    public void Midnight_rolls_the_calendar_over(int y, int m, int d, int y2, int m2, int d2)
    {
        // At 0.4 hours per second, midnight is 0.25 s away. The first run of 0.2 s stops at 23.98;
        // one more second ends near 0.38, so midnight is crossed just once.
        var (w, sky) = Sky(23.9f, dayLength: 1f);
        var c = sky.Cycle;
        c.Year = y; c.Month = m; c.Day = d;
        Run(w, 0.2f);
        Assert.Equal((y, m, d), (c.Year, c.Month, c.Day)); // not yet midnight: left as written
        Run(w, 1f);
        Assert.Equal((y2, m2, d2), (c.Year, c.Month, c.Day));
        Assert.InRange(c.Hour, 0f, 1f);
    }

    [Fact]
    public void Bad_hours_are_refused_or_wrapped()
    {
        var (w, sky) = Sky(10f);
        // NaN is refused by the setter itself, as no step runs before the old hour is read back.
        sky.Cycle.Hour = float.NaN;
        Assert.Equal(10f, sky.Cycle.Hour);
        // The wrapped hour is read after a step: -2 becomes 22, and 0.01 s adds only 0.004 hours.
        sky.Cycle.Hour = -2f;
        w.Step(0.01f);
        Assert.InRange(sky.Cycle.Hour, 21.9f, 22.1f);
    }

    [Fact]
    public void The_sun_rises_in_the_east_stands_high_at_noon_and_sets_in_the_west()
    {
        // X points east and Y up. Noon asks for just 0.8, an elevation of about 53 degrees, so the
        // sun need not pass straight overhead.
        var dawn = TimeOfDaySky.SunDirectionAt(6f);
        var noon = TimeOfDaySky.SunDirectionAt(12f);
        var dusk = TimeOfDaySky.SunDirectionAt(18f);
        var night = TimeOfDaySky.SunDirectionAt(0f);
        Assert.True(dawn.X > 0.95f && MathF.Abs(dawn.Y) < 0.05f);
        Assert.True(dusk.X < -0.95f && MathF.Abs(dusk.Y) < 0.05f);
        Assert.True(noon.Y > 0.8f);
        Assert.True(night.Y < -0.8f);
    }

    [Fact]
    public void The_light_and_the_scene_follow_the_hour()
    {
        var (w, sky) = Sky(12f);
        // Stops the clock so that the hours written below stay exact while steps update the scene.
        sky.ProgressTime = false;
        w.Step(0.02f);
        var light = sky.Light!;
        Assert.True(light.transform.forward.Y < -0.7f, "the noon light shines down");
        // Copied now, because the midnight step changes the same light object.
        float noonIntensity = light.intensity;
        var noonAmbient = w.RenderSettings.ambientLight;
        var noonFog = w.RenderSettings.fogColor;
        Assert.True(noonIntensity > 0.7f);

        sky.Cycle.Hour = 0f;
        w.Step(0.02f);
        Assert.True(light.intensity < 0.4f * noonIntensity, "the night light is faint");
        Assert.True(light.color.b > light.color.r, "moonlight is blue");
        Assert.True(light.transform.forward.Y < 0f, "the moon shines down too");
        Assert.True(w.RenderSettings.ambientLight.g < noonAmbient.g * 0.5f);
        Assert.True(w.RenderSettings.fogColor.g < noonFog.g * 0.5f);

        // Shortly after the 6 o'clock sunrise, when the sun is still low.
        sky.Cycle.Hour = 6.3f;
        w.Step(0.02f);
        var dawn = sky.State;
        Assert.True(dawn.horizon.r > dawn.horizon.b, "dawn reddens the horizon");
    }

    [Fact]
    public void Bad_weather_greys_and_darkens_the_day_and_the_weather_switch_sets_it()
    {
        var clear = TimeOfDaySky.Evaluate(12f, SkyWeather.Clear);
        var storm = TimeOfDaySky.Evaluate(12f, SkyWeather.Storm);
        // The spread between the strongest and weakest channel: 0 for any grey, 1 for pure red. It
        // is not divided by brightness, so darkening a colour lowers it too.
        static float Sat(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b)) - MathF.Min(c.r, MathF.Min(c.g, c.b));
        Assert.True(storm.lightIntensity < clear.lightIntensity * 0.5f);
        Assert.True(Sat(storm.zenith) < Sat(clear.zenith) * 0.5f);
        Assert.True(storm.cloudiness > clear.cloudiness);

        var (w, sky) = Sky(12f);
        var weather = sky.gameObject.GetComponent<TimeOfDayWeather>()!;
        weather.Atmosphere = SkyWeather.Storm;
        // The switch reaches the sky at once, while the light is checked after a step.
        Assert.Equal(SkyWeather.Storm, sky.Weather);
        // The clock is running, but 0.02 s moves it by only 0.008 hours, so the comparison with
        // clear noon still holds.
        w.Step(0.02f);
        Assert.True(sky.Light!.intensity < clear.lightIntensity * 0.5f);
    }

    [Fact]
    public void A_hidden_sun_child_hides_the_sun_disc()
    {
        var (w, sky) = Sky(12f);
        w.Step(0.02f);
        Assert.True(sky.sunVisible);
        sky.transform.Find("Sun")!.gameObject.SetActive(false);
        // Hiding the child takes effect without a step.
        Assert.False(sky.sunVisible);
        // Shown again first, so that the hour is the only reason left for the disc to be hidden.
        sky.transform.Find("Sun")!.gameObject.SetActive(true);
        sky.Cycle.Hour = 1f;
        w.Step(0.02f);
        Assert.False(sky.sunVisible); // below the horizon
    }

    [Fact]
    public void A_cloned_sky_keeps_its_own_calendar()
    {
        var (w, sky) = Sky(8f);
        var copy = w.Instantiate(sky.gameObject).GetComponent<TimeOfDaySky>()!;
        // Changing the copy must not reach the source's Cycle, and each sky must drive its own
        // light.
        copy.Cycle.Hour = 20f;
        Assert.Equal(8f, sky.Cycle.Hour);
        Assert.NotSame(sky.Light, copy.Light);
    }
}
