/*
 * Pins three steps of the creature's frame by calling them directly. SuriSuri runs the cheek-rub
 * timer down and hands it to the animator, CheekRubChance may start that timer by a random roll,
 * and StretchAndBabySleep drives the stretch clock, the weight of layer 1 and a baby's sleep.
 * Tests of single calls write deltaTime themselves or queue the random draws, which makes the
 * results exact. One test steps the whole stage instead, to show that a held creature reaches the
 * roll in normal frames.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class CheekRubAndStretchTests
{
    /// <summary>
    /// The rate is 0.4 per second from 10 up and 1 per second at 9 and below: 20 is cut to 14 and
    /// loses 0.4, while 9 loses 2 in 2 s. The last step may overshoot, so 0.5 ends at -0.5 and
    /// stays there. Eating skips the cut as well as the countdown, yet the animator still gets the
    /// value.
    /// </summary>
    [Theory]
    // rub time before, seconds, eating, rub time after
    [InlineData(20f, 1f, false, 13.6f)]   // clamped to 14 first, then the slow rate
    [InlineData(12f, 2f, false, 11.2f)]
    [InlineData(10f, 1f, false, 9.6f)]    // 10 still runs down slowly
    [InlineData(9f, 2f, false, 7f)]
    [InlineData(0.5f, 1f, false, -0.5f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(9f, 2f, true, 9f)]        // paused while eating
    [InlineData(20f, 1f, true, 20f)]
    public void The_rub_timer_runs_down_slowly_while_long_and_the_animator_follows(float before, float seconds, bool eating, float after)
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.surisuriTime = before;
        b.eatTime = eating ? 1f : 0f;
        b.deltaTime = seconds;

        b.SuriSuri();

        Assert.Equal(after, b.surisuriTime, 4);
        Assert.Equal(after, b.animator!.GetFloat("SurisuriTime"), 4);
    }

    [Fact]
    public void A_baby_does_not_rub()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.iamBaby = true;
        b.surisuriTime = 5f;
        b.deltaTime = 1f;

        b.SuriSuri();

        Assert.Equal(5f, b.surisuriTime);
        // Still 0 although the timer holds 5: for a baby the value is not passed on either.
        Assert.Equal(0f, b.animator!.GetFloat("SurisuriTime"));
    }

    /// <summary>
    /// Sits right at the edge of the mood for rubbing: fondness of 100 is enough and 99.9 is not,
    /// and the timer must not be running already.
    /// </summary>
    static BunmoMove2 Fond(LifeStage stage)
    {
        var b = stage.Spawn();
        b.aijouTime = 100f;
        b.surisuriTime = 0f;
        return b;
    }

    [Fact]
    public void A_fond_content_creature_starts_rubbing_on_a_1_in_80_roll()
    {
        using var stage = new LifeStage();
        var b = Fond(stage);
        // The integer decides the roll, where 1 hits and 0 misses; the float then becomes the
        // length of the rub.
        stage.Random.QueueInt(1);
        stage.Random.QueueFloat(6.5f);

        b.CheekRubChance();

        Assert.Equal(6.5f, b.surisuriTime);
        Assert.Contains((0, 80), stage.Random.intRanges);
    }

    [Fact]
    public void A_missed_roll_starts_nothing()
    {
        using var stage = new LifeStage();
        var b = Fond(stage);
        stage.Random.QueueInt(0);

        b.CheekRubChance();

        Assert.Equal(0f, b.surisuriTime);
    }

    /// <summary>
    /// Each row spoils one condition of the creature from Fond and leaves the rest in place.
    /// </summary>
    public static TheoryData<string, Action<BunmoMove2>> NotInTheMood => new()
    {
        { "already rubbing", b => b.surisuriTime = 0.1f },
        { "eating", b => b.eatTime = 1f },
        { "sad", b => b.kanjouTime = -1f },
        { "badly hurt", b => b.damageTime = 20.5f },
        { "angry", b => b.ikariTime = 1f },
        { "drowsy", b => b.sleepTime = 400f },
        { "not fond enough", b => b.aijouTime = 99.9f },
    };

    [Theory]
    [MemberData(nameof(NotInTheMood))]
    public void Without_the_mood_for_it_there_is_no_roll_at_all(string why, Action<BunmoMove2> make)
    {
        using var stage = new LifeStage();
        var b = Fond(stage);
        make(b);
        float before = b.surisuriTime;

        b.CheekRubChance();

        Assert.True(b.surisuriTime == before, why);
        // No draw may be recorded, so the mood has to be checked before the roll and not after it.
        Assert.DoesNotContain((0, 80), stage.Random.intRanges);
    }

    [Fact]
    public void Held_by_the_player_a_fond_creature_rubs_its_cheek_sooner_or_later()
    {
        using var stage = new LifeStage();
        var b = Fond(stage);
        b.transform.SetParent(stage.Camera.transform);
        b.aijouTime = 150f; // it fades a little each frame

        // With one roll a step, 1200 steps would bring about 15 hits. Stopping at the first leaves
        // the timer as it was drawn, between 4 and 8.
        for (int i = 0; i < 1200 && b.surisuriTime <= 0f; i++) stage.Step();

        Assert.InRange(b.surisuriTime, 4f, 8f);
        stage.Step(); // the chance comes late in the frame; the animator hears of it in the next one
        Assert.True(b.animator!.GetFloat("SurisuriTime") > 0f);
    }

    // ---------------------------------------------------------------- stretching and baby sleep

    [Theory]
    // stretch clock before, seconds, clock after, layer 1
    [InlineData(9f, 0.5f, 9.5f, 0f)]
    [InlineData(9.5f, 0.5f, 10f, 0.8f)]
    [InlineData(20f, 1f, 21f, 0.8f)]
    [InlineData(24.5f, 0.5f, 25f, 0.8f)]   // at 25 exactly it has not passed the end
    public void An_awake_creature_stretches_from_10_to_25_on_its_stretch_clock(float before, float seconds, float after, float weight)
    {
        // The clock moves before the weight is chosen: 9.5 plus 0.5 reaches 10 and stretches in
        // the same call.
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.nobinobi = true;
        b.nobinobiTime = before;
        b.deltaTime = seconds;

        b.StretchAndBabySleep();

        Assert.Equal(after, b.nobinobiTime, 4);
        Assert.Equal(weight, b.animator!.GetLayerWeight(1));
    }

    [Fact]
    public void Past_25_the_stretch_clock_restarts_a_while_back()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.nobinobi = true;
        b.nobinobiTime = 24.9f;
        b.deltaTime = 0.2f;
        // 24.9 plus 0.2 passes 25, so the clock takes this draw. From -17 it needs 27 s to reach
        // 10 and stretch again.
        stage.Random.QueueFloat(-17f);

        b.StretchAndBabySleep();

        Assert.Equal(-17f, b.nobinobiTime);
        Assert.Equal(0.8f, b.animator!.GetLayerWeight(1)); // this frame's stretch still shows
    }

    [Fact]
    public void Without_the_stretching_switch_the_clock_stands_still()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.nobinobi = false;
        // Inside the stretching span, so the weight of 0 comes from the switch and not from the
        // clock.
        b.nobinobiTime = 12f;
        b.deltaTime = 1f;

        b.StretchAndBabySleep();

        Assert.Equal(12f, b.nobinobiTime);
        Assert.Equal(0f, b.animator!.GetLayerWeight(1));
    }

    [Fact]
    public void A_sleeper_does_not_stretch()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.nobinobi = true;
        b.nobinobiTime = 12f;
        // Starts raised to show that sleep actively clears the layer.
        b.animator!.SetLayerWeight(1, 0.8f);
        b.sleepTime = 490f;
        b.deltaTime = 1f;

        b.StretchAndBabySleep();

        Assert.Equal(12f, b.nobinobiTime);
        Assert.Equal(0f, b.animator.GetLayerWeight(1));
    }

    /// <summary>
    /// Pins the order within one call: the clock runs first, as sleepTime is still 100, and then
    /// sleep is forced to 495. The layer ends at 0 even though 13 lies within the stretching span.
    /// </summary>
    [Fact]
    public void A_baby_on_its_stalk_is_held_fast_asleep()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        b.iamBaby = true;
        b.nobinobi = true;
        b.nobinobiTime = 12f;
        b.sleepTime = 100f;
        b.deltaTime = 1f;

        b.StretchAndBabySleep();

        Assert.Equal(495f, b.sleepTime);
        Assert.Equal(495f, b.animator!.GetFloat("Sleep"));
        Assert.Equal(0f, b.animator.GetLayerWeight(1));
        Assert.Equal(13f, b.nobinobiTime); // it was awake when the clock ran
    }
}
