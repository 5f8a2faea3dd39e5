/*
 * Exercises the `Sleep` step: how sleepiness builds, what sleeping restores, and what ends it.
 * Nearly all tests call the step once with a chosen `deltaTime`, after `Spawn` has left the
 * creature calm, awake and settled. Sleepiness is one rising number: around 420 a known house
 * matters, beyond 490 the creature is asleep, and passing 500 wakes it with a drawn lower value.
 * Queued random answers make that draw predictable.
 */
namespace Bunmolia.Game.Tests.Life;

public class SleepTests
{
    [Fact]
    public void A_content_creature_gets_sleepier_and_the_animator_follows()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.sleepTime = 100f;
        b.deltaTime = 2f;

        b.Sleep();

        // Sleepiness rises 0.1 per second, so two seconds add 0.2.
        Assert.Equal(100.2f, b.sleepTime, 4);
        Assert.Equal(b.sleepTime, b.animator!.GetFloat("Sleep"));
    }

    [Theory]
    // house distance, sleepiness after 10 s
    [InlineData(3f, 420f)]   // too far from home: it holds out
    [InlineData(0.5f, 421f)] // at home: it nods off
    public void A_drowsy_creature_that_knows_a_house_only_gets_sleepier_near_it(float houseDistance, float expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.targetHouse = stage.Thing("House", "House", new Vector3(houseDistance, 0f, 0f));
        b.sleepTime = 420f;
        b.surisuriTime = 5f;
        b.moveTime = 3f;
        b.deltaTime = 10f;

        b.Sleep();

        Assert.Equal(expected, b.sleepTime, 4);
        Assert.Equal(0f, b.surisuriTime);
        // Near the house `moveTime` drops from 3 to 1, while farther off it is untouched;
        // `surisuriTime` is cleared either way.
        Assert.Equal(houseDistance > 1f ? 3f : 1f, b.moveTime);
    }

    [Fact]
    public void A_drowsy_creature_three_from_its_house_stays_put_over_many_frames()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        // Placed relative to the creature, so the distance is 3 wherever it was spawned.
        var house = stage.Thing("House", "House", b.transform.position + new Vector3(0f, 0f, 3f));
        b.targetHouses[0] = house;
        b.targetHouse = house;
        b.sleepTime = 420f;

        stage.Run(5f);

        Assert.Equal(420f, b.sleepTime);
    }

    [Theory]
    // stage, sleepiness per second, lifespan gain per second
    [InlineData(0, 0.01f, 0f)]
    [InlineData(1, 0.1f, 1f)]
    [InlineData(4, 0.1f, 1f)]
    public void A_sleeper_sleeps_slowly_and_mends_its_manners_in_the_house_and_regains_lifespan_elsewhere(int stageNum, float sleepRate, float lifeRate)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        // Only the creature's own `sceneNum` selects the rates; the loaded stage stays the same
        // for all rows. In two seconds, 491 becomes 491.02 at scene 0 and 491.2 elsewhere.
        b.sceneNum = stageNum;
        b.sleepTime = 491f;
        b.jumyouTime = 3000f;
        b.seikaku00 = 20f;
        b.unkoTime = 300f;
        b.toraumaTime = 5f;
        b.deltaTime = 2f;

        b.Sleep();

        Assert.Equal(491f + 2f * sleepRate, b.sleepTime, 4);
        Assert.Equal(3000f + 2f * lifeRate, b.jumyouTime, 3);
        Assert.Equal(3f, b.toraumaTime, 4);
        bool house = stageNum == 0;
        Assert.Equal(house ? 80f : 20f, b.seikaku00);
        Assert.Equal(house ? 0f : 300f, b.unkoTime);
    }

    [Fact]
    public void Passing_500_wakes_the_sleeper_rested_in_a_new_pose()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        // Scene 1 matters: its rate takes 499.95 to 500.05, whereas scene 0 would add only 0.01
        // and leave the creature asleep.
        b.sceneNum = 1;
        b.sleepTime = 499.95f;
        b.healthTime = 30f;
        b.jumyouTime = 3000f;
        b.deltaTime = 1f;
        // Answers are used in order: 17 for the new sleepiness, drawn from 0 to 59, then 2 for the
        // pose, drawn from 0 to 2.
        stage.Random.QueueInt(17, 2);

        b.Sleep();

        Assert.Equal(17f, b.sleepTime);
        Assert.Equal(80f, b.healthTime);
        // One point comes from the second spent asleep, the other 20 from waking.
        Assert.Equal(3000f + 1f + 20f, b.jumyouTime, 3);
        Assert.Equal(2, b.animator!.GetInteger("Nezou"));
        Assert.Equal(new[] { (0, 60), (0, 3) }, stage.Random.intRanges);
    }

    [Theory]
    // sleepiness, baby, expected (-1 = drawn: the queued 320)
    [InlineData(495f, false, -1f)]
    [InlineData(490f, false, 490f)]  // only a sleeper beyond 490 is woken by sadness
    [InlineData(420f, false, 420f)]  // a sad drowsy creature gets no sleepier either
    [InlineData(495f, true, 495f)]   // a baby on its stalk sleeps on
    public void Sadness_wakes_a_grown_sleeper_and_stops_sleepiness(float sleep, bool baby, float expected)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.kanjouTime = -1f;
        b.sleepTime = sleep;
        b.iamBaby = baby;
        b.deltaTime = 1f;
        // Only the row that wakes uses this answer; the others must keep their sleepiness exactly,
        // neither drawing nor gaining.
        stage.Random.QueueInt(320);

        b.Sleep();

        Assert.Equal(expected < 0f ? 320f : expected, b.sleepTime);
    }

    [Fact]
    public void A_baby_that_died_on_its_stalk_looks_asleep_for_good()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.iamBaby = true;
        b.deadCount = 1f;
        b.sleepTime = 10f;
        b.deltaTime = 1f;

        b.Sleep();

        // A single call lifts sleepiness from 10 straight to 491, just past the 490 limit, rather
        // than adding the usual 0.1.
        Assert.Equal(491f, b.sleepTime);
        Assert.Equal(491f, b.animator!.GetFloat("Sleep"));
    }
}
