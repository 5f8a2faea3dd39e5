/*
 * Tests watering in two parts: the rain effect, whose sound swells and fades with the mouse
 * button, and the wet ground, which climbs through texture levels under rain and dries again. Both
 * run in a bare headless world with scripted input, at 60 steps a second. The ground spawns its
 * rain from a template while the button is held, and its level and sub-level are read back after
 * enough simulated seconds.
 */
namespace Bunmolia.Game.Tests.Calendar;

public class WateringTests
{
    const float Frame = 1f / 60f;

    static (World world, ScriptedInput input) Bare()
    {
        var world = World.CreateHeadless(4);
        var input = new ScriptedInput();
        world.Input.Source = input;
        return (world, input);
    }

    [Fact]
    public void The_rain_sound_swells_while_held_and_the_effect_goes_once_it_has_faded()
    {
        var (world, input) = Bare();
        var go = world.CreateGameObject("WateringRain");
        var source = go.AddComponent<AudioSource>(a => a.volume = 0.2f);
        go.AddComponent<RainSound>();

        input.PressMouse(0);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        // The volume moves by 0.4 a second: 0.2 + 0.4 gives 0.6 after one second, and two more
        // seconds reach the ceiling of 1.
        Assert.Equal(0.6f, source.volume, 2);
        for (int i = 0; i < 120; i++) world.Step(Frame);
        Assert.Equal(1f, source.volume);

        input.ReleaseMouse(0);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Equal(0.6f, source.volume, 2);
        Assert.True(go.Alive());
        // From 0.6 the sound needs 1.5 seconds to reach silence. A hundred frames are about 1.67
        // seconds, enough for the effect to remove itself.
        for (int i = 0; i < 100; i++) world.Step(Frame);
        Assert.False(go.Alive());
    }

    static (World world, ScriptedInput input, TerrainTexture ground, TerrainData data, Texture2D[] textures) Watered(int level = 0, int sub = 0, float water = 0f)
    {
        var (world, input) = Bare();
        var data = new TerrainData(9, 8) { size = new Vector3(10f, 1f, 10f) };
        data.terrainLayers = Enumerable.Range(0, 6).Select(_ => new TerrainLayer()).ToArray();
        world.CreateGameObject("Ground").AddComponent<Terrain>().terrainData = data;
        var textures = Enumerable.Range(0, 6).Select(i => new Texture2D(2, 2) { name = "wet" + i }).ToArray();
        var rainTemplate = new GameObject("WateringRain");
        var surface = world.CreateGameObject("WaterSurface");
        // The fields are filled in the callback because the component prepares the terrain layers
        // while it is being added; the first test reads their moved offsets before any step.
        var ground = world.CreateGameObject("WetGround").AddComponent<TerrainTexture>(t =>
        {
            t.groundTextures = textures;
            t.rainObj = rainTemplate;
            t.groundLevel = level;
            t.subLevel = sub;
            t.waterPower = water;
            t.waterObj = surface;
        });
        return (world, input, ground, data, textures);
    }

    [Fact]
    public void Watering_darkens_the_ground_a_step_at_a_time_and_it_dries_back()
    {
        var (world, input, ground, data, textures) = Watered();
        Assert.All(data.terrainLayers, l => Assert.Equal(new Vector2(-100f, -100f), l.tileOffset));

        input.PressMouse(0);
        // One sub-level takes about ten seconds of rain; the five extra frames carry it past the
        // threshold. Water rises by about 0.01 a second, hence 0.1 here.
        for (int i = 0; i < 60 * 10 + 5; i++) world.Step(Frame);
        Assert.NotNull(ground.rain);
        Assert.Equal((0, 1), (ground.groundLevel, ground.subLevel));
        Assert.Same(textures[1], data.terrainLayers[5].diffuseTexture);
        Assert.InRange(ground.waterPower, 0.09f, 0.11f);

        input.ReleaseMouse(0);
        // once the watering rain is gone the ground dries by itself
        world.Destroy(ground.rain!);
        // Drying from the missing rain alone takes about twenty seconds a step, so twenty-one
        // seconds undo the single step gained above.
        for (int i = 0; i < 60 * 21; i++) world.Step(Frame);
        Assert.Equal((0, 0), (ground.groundLevel, ground.subLevel));
    }

    [Fact]
    public void Soaked_ground_no_longer_answers_the_button_but_still_dries_while_the_water_is_high()
    {
        // Level 5 with sub-level 3 is wet enough that pressing the button spawns no rain, so
        // groundPower falls from the start.
        var (world, input, ground, _, _) = Watered(level: 5, sub: 3, water: 1f);
        input.PressMouse(0);
        for (int i = 0; i < 60; i++) world.Step(Frame);
        Assert.Null(ground.rain);
        Assert.True(ground.groundPower < 0f);
        // high water and no rain each dry it: two steps down in twenty seconds
        for (int i = 0; i < 60 * 20; i++) world.Step(Frame);
        Assert.Equal((5, 1), (ground.groundLevel, ground.subLevel));
        // The water surface shows the amount of water through its z scale only; x and y stay at
        // 36.
        Assert.Equal(new Vector3(36f, 36f, ground.waterPower), ground.waterObj!.transform.localScale);
    }
}
