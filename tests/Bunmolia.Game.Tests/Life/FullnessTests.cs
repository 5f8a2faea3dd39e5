/*
 * Drives the hunger step, `Kuufuku`, on one creature in a headless stage and checks fullness, mood
 * and the random rolls it asks for. Most tests set `deltaTime` and call the step directly, so only
 * that step acts; the last two run whole frames, where the other steps take part. `Spawn` settles
 * the creature and clears the recorded ranges, so each test must set its values after that call.
 */
namespace Bunmolia.Game.Tests.Life;

public class FullnessTests
{
    /// <summary>
    /// The band's mood is an upper limit, not a target: at fullness 150 a mood of 5 drops to -40,
    /// while -70 is kept.
    /// </summary>
    [Theory]
    // fullness, mood before, mood after, call chance 1 in N
    [InlineData(350f, 5f, -10f, 50)]
    [InlineData(250f, 5f, -20f, 20)]
    [InlineData(150f, 5f, -40f, 100)]
    [InlineData(50f, 5f, -60f, 100)]
    [InlineData(150f, -70f, -70f, 100)] // a mood already below the cap stays where it is
    public void Hunger_caps_the_mood_by_band_and_rolls_its_call_chance(float fullness, float mood, float expectedMood, int chance)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuufukuTime = fullness;
        b.kanjouTime = mood;
        b.aijouTime = 30f;
        b.deltaTime = 1f;

        b.Kuufuku();

        // Awake, fullness drains 0.25 per second, so 350 becomes 349.75 after this one-second
        // step.
        Assert.Equal(fullness - 0.25f, b.kuufukuTime, 4);
        Assert.Equal(expectedMood, b.kanjouTime);
        Assert.Equal(0f, b.aijouTime);
        Assert.Equal(new[] { (0, chance) }, stage.Random.intRanges);
    }

    [Fact]
    public void A_fed_creature_is_left_alone_and_rolls_nothing()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuufukuTime = 401f;
        b.kanjouTime = 5f;
        b.aijouTime = 30f;
        b.deltaTime = 1f;

        b.Kuufuku();

        // The drain still applies to a fed creature; only mood, `aijouTime` and the roll are
        // spared.
        Assert.Equal(400.75f, b.kuufukuTime, 4);
        Assert.Equal(5f, b.kanjouTime);
        Assert.Equal(30f, b.aijouTime);
        Assert.Empty(stage.Random.intRanges);
    }

    /// <summary>
    /// Exactly 1800 is expected, not 1799.75, so the cap has to act after the drain. At the other
    /// end 0.1 - 0.25 would be negative and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(2500f, 1800f)] // an awake creature never holds more than the cap
    [InlineData(0.1f, 0f)]     // and never less than nothing
    public void Fullness_stays_within_its_bounds(float fullness, float expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuufukuTime = fullness;
        b.deltaTime = 1f;

        b.Kuufuku();

        Assert.Equal(expected, b.kuufukuTime, 4);
    }

    [Theory]
    [InlineData(490f)]
    [InlineData(499f)]
    public void A_sleeping_creature_keeps_its_fullness(float sleep)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuufukuTime = 350f;
        b.kanjouTime = 0f;
        b.sleepTime = sleep;
        b.deltaTime = 1f;

        b.Kuufuku();

        // 350 would cap an awake creature's mood at -10, so the unchanged 0 shows that sleep skips
        // the mood cap as well as the drain.
        Assert.Equal(350f, b.kuufukuTime);
        Assert.Equal(0f, b.kanjouTime);
    }

    [Theory]
    // sleepiness, fullness before, after one second
    [InlineData(495f, 500f, 499f)]     // asleep: only the room's own drain
    [InlineData(100f, 500f, 498.75f)]  // awake: the room's drain and the usual one
    [InlineData(495f, 1500f, 599f)]    // capped at 600 in that room first
    public void The_starving_room_drains_fullness_asleep_or_not(float sleep, float fullness, float expected)
    {
        // `LifeStage` adds `FirstStage` to its argument, so it is subtracted here to land on the
        // starving room's build index.
        using var stage = new LifeStage(stage: LifeRules.StarvingSceneBuildIndex - GameScenes.FirstStage);
        var b = stage.Spawn();
        b.sleepTime = sleep;
        b.kuufukuTime = fullness;
        b.deltaTime = 1f;

        b.Kuufuku();

        Assert.Equal(expected, b.kuufukuTime, 3);
    }

    [Fact]
    public void Over_a_second_of_frames_a_hungry_creature_loses_a_quarter_and_stays_sad()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuufukuTime = 350f;

        stage.Run(1f);

        Assert.Equal(349.75f, b.kuufukuTime, 2);
        Assert.True(b.kanjouTime <= -9.9f, $"mood {b.kanjouTime}"); // held at -10 (a frame of fading sadness aside)
        Assert.Equal(LifeRules.ReasonKuufuku, b.kanashiminoRiyuu);
    }

    [Fact]
    public void A_newborn_creature_waits_before_it_gets_hungry()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kuufukuTime = 350f;
        b.startTime = 0.5f;

        stage.Run(0.25f);

        Assert.Equal(350f, b.kuufukuTime);
        Assert.True(b.startTime > 0f);
    }
}
