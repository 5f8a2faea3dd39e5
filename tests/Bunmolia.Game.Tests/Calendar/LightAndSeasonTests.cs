/*
 * Checks how month and hour shape the look of a stage: the season set of a month, shadows switched
 * by the hour, season textures on ground and crowns, and a light that copies the sky's colour. The
 * light tests build a bare headless world with a stopped sky clock, set the hour by hand and step
 * once so the component can react. The texture tests load a stage with the month already in its
 * settings, then instantiate the refresher template, which does its work during that call.
 */
namespace Bunmolia.Game.Tests.Calendar;

public class LightAndSeasonTests
{
    /// <summary>
    /// Sets are not one per season: March and June share Spring while April alone between them is
    /// Sakura. Months 0 and 13 lie outside the year and give 0, the value that means no set.
    /// </summary>
    [Theory]
    [InlineData(1, CalendarRules.Winter)]
    [InlineData(2, CalendarRules.EarlySpring)]
    [InlineData(3, CalendarRules.Spring)]
    [InlineData(4, CalendarRules.Sakura)]
    [InlineData(6, CalendarRules.Spring)]
    [InlineData(8, CalendarRules.Summer)]
    [InlineData(10, CalendarRules.Autumn)]
    [InlineData(11, CalendarRules.Cold)]
    [InlineData(12, CalendarRules.Winter)]
    [InlineData(0, 0)]
    [InlineData(13, 0)]
    public void Season_set_by_month(int month, int set) => Assert.Equal(set, CalendarRules.SeasonSetOf(month));

    /// <summary>A sky standing still at <paramref name="hour"/> and a light with <paramref name="shadows"/>, switched by the hour.</summary>
    static (World world, TimeOfDaySky sky, Light light, SkyLightShadow sw) Lit(float hour, LightShadows shadows)
    {
        var world = World.CreateHeadless(2);
        var sky = TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;
        // The clock must stand still, or a step would carry an hour such as 17.99 towards the 18.0
        // boundary under test.
        sky.ProgressTime = false;
        sky.Cycle.Hour = hour;
        var go = world.CreateGameObject("Lamp");
        var light = go.AddComponent<Light>();
        light.shadows = shadows;
        var sw = go.AddComponent<SkyLightShadow>();
        return (world, sky, light, sw);
    }

    /// <summary>
    /// Both ends of the day count as night: 6.5 and 18 give no shadows, while 6.6 and 17.99 keep
    /// them. A light that starts in daylight keeps its Soft setting, since nothing has switched it
    /// off.
    /// </summary>
    [Theory]
    [InlineData(6.5f, LightShadows.None)]
    [InlineData(18f, LightShadows.None)]
    [InlineData(23f, LightShadows.None)]
    [InlineData(6.6f, LightShadows.Soft)]
    [InlineData(12f, LightShadows.Soft)]
    [InlineData(17.99f, LightShadows.Soft)]
    public void Shadows_by_hour(float hour, LightShadows expected)
    {
        var (world, _, light, _) = Lit(hour, LightShadows.Soft);
        world.Step(1f / 60f);
        Assert.Equal(expected, light.shadows);
    }

    [Fact]
    public void Morning_brings_hard_shadows_back_only_to_a_light_that_had_them()
    {
        // The step at 3:00 has to come before the jump to 9:00, because only a light that was
        // switched off at night comes back as Hard instead of its first Soft.
        var (world, sky, light, _) = Lit(3f, LightShadows.Soft);
        world.Step(1f / 60f);
        sky.Cycle.Hour = 9f;
        world.Step(1f / 60f);
        Assert.Equal(LightShadows.Hard, light.shadows);

        var (world2, sky2, plain, _) = Lit(3f, LightShadows.None);
        world2.Step(1f / 60f);
        sky2.Cycle.Hour = 9f;
        world2.Step(1f / 60f);
        Assert.Equal(LightShadows.None, plain.shadows);
    }

    [Fact]
    public void The_months_season_goes_on_the_ground_and_the_crowns()
    {
        using var f = StageFixture.Load(Stage0Scene.BuildIndex, s => s.SetInt("month", 4));
        var data = new TerrainData(9, 8) { size = new Vector3(10f, 1f, 10f) };
        // The first layer gets unusual tiling so the later asserts can tell that swapping the
        // texture carries size and offset over. Three layers are needed because the sand texture
        // is checked at index 2.
        data.terrainLayers = new[] { new TerrainLayer { tileSize = new(4f, 4f), tileOffset = new(1f, 2f) }, new TerrainLayer(), new TerrainLayer() };
        f.world.CreateGameObject("Ground").AddComponent<Terrain>().terrainData = data;
        var look = new SeasonLook();

        f.world.Instantiate(look.RefresherTemplate(), Vector3.Zero, Quaternion.Identity);

        var sakura = SeasonTextures.GroundOf(CalendarRules.Sakura);
        var layers = data.terrainLayers;
        Assert.Same(sakura[SeasonTextures.Grass], layers[0].diffuseTexture);
        Assert.Same(sakura[SeasonTextures.Sand], layers[2].diffuseTexture);
        Assert.Equal(new Vector2(4f, 4f), layers[0].tileSize);
        Assert.Equal(new Vector2(1f, 2f), layers[0].tileOffset);
        Assert.Same(SeasonTextures.CrownsOf(CalendarRules.Sakura)[SeasonTextures.Blossom], look.blossom.mainTexture);
        // The refresher does its job once and removes itself; the step lets that removal take
        // effect before the root objects are searched.
        f.Step();
        Assert.DoesNotContain(f.world.RootObjects, o => o.Alive() && o.name.StartsWith("SeasonTexModel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_month_outside_the_year_keeps_the_set_the_refresher_was_given()
    {
        using var f = StageFixture.Load(Stage0Scene.BuildIndex, s => s.SetInt("month", 13));
        var look = new SeasonLook();
        var template = look.RefresherTemplate();
        // Month 13 has no set of its own, so the refresher falls back on reqTex. It is set on the
        // template because the instance does its work while being instantiated.
        template.GetComponent<SeaSonTexture>()!.reqTex = CalendarRules.Winter;
        f.world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(SeasonTextures.CrownsOf(CalendarRules.Winter)[SeasonTextures.Leaves], look.leaves.mainTexture);
    }

    [Fact]
    public void The_sky_light_gives_its_colour_to_a_following_light()
    {
        var world = World.CreateHeadless(2);
        var sky = TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;
        sky.ProgressTime = false;
        sky.Cycle.Hour = 6.2f;
        var go = world.CreateGameObject("Fill");
        var light = go.AddComponent<Light>();
        go.AddComponent<SunLightColor>();
        // The fill light takes the colour during the step, so the comparison is only meaningful
        // after it.
        world.Step(1f / 60f);
        Assert.Equal(sky.Light!.color, light.color);
    }
}
