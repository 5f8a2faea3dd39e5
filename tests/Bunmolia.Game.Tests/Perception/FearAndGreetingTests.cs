namespace Bunmolia.Game.Tests.Perception;

public class FearAndGreetingTests
{
    [Theory]
    // distance to the danger, mood before → after
    [InlineData(2f, 0f, -59.985f)] // −64, which the frame's crying lifts to −60 before it fades
    [InlineData(2f, -50f, -50f)]   // already lower than the fear would make it
    [InlineData(4f, -19f, -32f)]   // above (6 − 4) × −10 = −20
    [InlineData(4f, -25f, -25f)]
    [InlineData(8f, 25f, 32f)]     // beyond 6 both values turn positive: a cheerful mood is lifted
    [InlineData(10.5f, 0f, 0f)]    // too far to fear
    public void The_nearer_the_danger_the_deeper_the_fear(float distance, float mood, float expected)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        b.targetKiken = stage.Thing("Fire", new Vector3(distance, 0f, 0f));
        b.kanjouTime = mood;

        stage.Step();

        // the same frame's crying moves a mood by at most a unit a second
        Assert.InRange(b.kanjouTime, expected - 0.02f, expected + 0.02f);
    }

    [Fact]
    public void A_creature_near_the_player_now_and_then_starts_greeting_and_keeps_to_the_player_while_it_lasts()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        b.ningenTime = 0f;
        stage.Life.Random.QueueInt(1); // the 1-in-30 draw of the greeting rung
        stage.Choose(b);

        Assert.Same(stage.Player, b.targetObj);
        Assert.Same(stage.Player, b.talkObj);
        Assert.InRange(b.ningenTime, -901f, -900f);

        // the next choice, with food close by, leaves the greeting alone
        TargetChoiceTests.Put(stage, b.targetFoods, "Food", 2f);
        stage.Choose(b);
        Assert.Same(stage.Player, b.targetObj);
    }

    [Theory]
    [InlineData(true, 5f)]    // a player marked dangerous is not greeted
    [InlineData(false, 12f)]  // nor one too far away
    public void No_greeting_for_a_dangerous_or_distant_player(bool dangerous, float distance)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        stage.Player.transform.parent!.position = new Vector3(0f, 0f, distance); // the rig carries the camera
        b.ningenTime = 0f;
        b.kanjouTime = -5f;
        if (dangerous) b.kikenNingen = stage.Player;
        stage.Life.Random.QueueInt(1);
        stage.Choose(b);

        Assert.Null(b.talkObj);
        Assert.NotSame(stage.Player, b.targetObj);
    }

    [Fact]
    public void After_twenty_seconds_of_greeting_the_creature_lets_the_player_be_and_waits_for_the_next_time()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        b.talkObj = b.targetObj = stage.Player;
        b.ningenTime = -919.9f;

        stage.Run(0.2f);

        Assert.Null(b.talkObj);
        Assert.Null(b.targetObj);
        Assert.InRange(b.ningenTime, 19f, 39f);
        Assert.Contains((PerceptionRules.GreetingPauseMin, PerceptionRules.GreetingPauseMaxExclusive), stage.Life.Random.intRanges);
    }

    [Theory]
    // greeting countdown before a search frame → after
    [InlineData(-50f, -900f - 1f / 60f)] // sunk between −900 and −6: the greeting begins, and runs
    [InlineData(-5f, -5f)]       // not yet
    [InlineData(3f, 3f - 1f / 60f)]
    public void The_greeting_countdown(float before, float after)
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        b.ningenTime = before;

        stage.Step();

        Assert.Equal(after, b.ningenTime, 2);
    }
}
