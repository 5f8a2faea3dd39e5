/*
 * Pins what one call of BunmoMove2.AnimSpeed does to the animator's speed, to moveTime and to the
 * sleep and eating timers. A test spawns a creature on a fresh LifeStage, puts it in the neutral
 * state of Comfortable, changes the few fields under test, calls AnimSpeed directly and reads the
 * results back. The stage is not stepped here, so deltaTime stays what the test wrote and no other
 * part of the creature's frame interferes.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class AnimSpeedTests
{
    /// <summary>
    /// The paces in Speeds are worked out for this step: 4.8 is 5 less 2 per second, 4.7 is 3 per
    /// second and 4.75 is 2.5 per second. Changing it means recomputing that column.
    /// </summary>
    const float Dt = 0.1f;

    /// <summary>A settled creature in mild air with a warm body, about to have its speed set.</summary>
    static BunmoMove2 Comfortable(LifeStage stage)
    {
        var b = stage.Spawn();
        b.temp = 20f;
        b.bodyTemp = 20f;
        b.moveTime = 5f;
        b.deltaTime = Dt;
        // 7 matches none of the speeds the moods give, so a row of Speeds that expects 7 shows the
        // speed was left untouched.
        b.animator!.speed = 7f;
        return b;
    }

    /// <summary>
    /// Rows that combine states pin which one wins: eating beats being hurt (1, not 2), and burning
    /// sets 8 even on a dead creature, whose pace stays at 5.
    /// </summary>
    public static TheoryData<string, Action<LifeStage, BunmoMove2>, float, float> Speeds => new()
    {
        // what, the state, animator speed, hop pace left of 5 after 0.1 s
        { "calm", (s, b) => { }, 1f, 4.8f },
        { "lifted", (s, b) => b.osoraFlag = true, 3f, 4.8f },
        { "drowsy", (s, b) => b.sleepTime = 400f, 0.5f, 4.8f },
        { "hungry", (s, b) => b.kuufukuTime = 199f, 0.5f, 4.8f },
        { "rubbing its cheek", (s, b) => b.surisuriTime = 3f, 1f, 4.8f },
        { "angry", (s, b) => b.ikariTime = 3f, 2f, 4.8f },
        { "hurt", (s, b) => b.damageTime = 3f, 2f, 4.8f },
        { "hurt but eating", (s, b) => { b.damageTime = 3f; b.kanjouTime = 30f; b.eatTime = 1f; }, 1f, 4.8f },
        { "running", (s, b) => b.animator!.SetFloat("RunSpeed", 11f), 2f, 4.7f },
        { "cold but clothed", (s, b) => { b.bodyTemp = -5f; b.nowCostume = 2; }, 1f, 4.8f },
        { "too hot", (s, b) => b.bodyTemp = 36f, 3f, 4.7f },
        { "cold in the donut", (s, b) => { b.bodyTemp = -5f; b.nowCostume = 98; b.reqCostume = 98; }, 3f, 4.7f },
        { "hot air", (s, b) => b.temp = 35f, 3f, 4.7f },
        { "too hot and asleep in freezing air", (s, b) => { b.bodyTemp = 40f; b.temp = -1f; b.sleepTime = 450f; }, 0.5f, 4.75f },
        { "burning", (s, b) => b.fireTime = 1f, 8f, 4.8f },
        { "dead and burning", (s, b) => { b.deadCount = 1f; b.fireTime = 1f; }, 8f, 5f },
        { "dead", (s, b) => b.deadCount = 1f, 7f, 5f },
        { "the template forces a speed", (s, b) => { b.reqAnimSpeed = 1.2f; b.ikariTime = 3f; }, 7f, 4.8f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_animator_speed_follows_how_the_creature_feels(string what, Action<LifeStage, BunmoMove2> make, float speed, float pace)
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        make(stage, b);

        b.AnimSpeed();

        Assert.True(MathF.Abs(speed - b.animator!.speed) < 1e-4f, $"{what}: speed {b.animator.speed}");
        Assert.True(MathF.Abs(pace - b.moveTime) < 1e-4f, $"{what}: pace {b.moveTime}");
    }

    /// <summary>
    /// Waking replaces sleepTime with a draw from 300 to 350 and takes effect within the same call:
    /// the speed is already the 3 of discomfort, not the 0.5 of drowsiness.
    /// </summary>
    [Fact]
    public void An_uncomfortable_drowsy_creature_is_woken_and_then_fidgets()
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        b.bodyTemp = 36f;
        b.sleepTime = 450f;
        stage.Random.QueueInt(321);

        b.AnimSpeed();

        Assert.Equal(321f, b.sleepTime);
        Assert.Contains((300, 350), stage.Random.intRanges);
        Assert.Equal(3f, b.animator!.speed);
    }

    [Fact]
    public void An_uncomfortable_baby_sleeps_on()
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        b.bodyTemp = 36f;
        b.sleepTime = 450f;
        b.iamBaby = true;

        b.AnimSpeed();

        Assert.Equal(450f, b.sleepTime);
        Assert.Equal(0.5f, b.animator!.speed);
    }

    /// <summary>
    /// The speed falls by 0.4 per second, so 1 becomes 0.8 in 0.5 s. From 0.4 the full step would
    /// give 0.2, but the fall stops at 0.3; that floor does not lift a speed already below it.
    /// </summary>
    [Theory]
    // speed before, speed after 0.5 s
    [InlineData(1f, 0.8f)]
    [InlineData(0.4f, 0.3f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0.1f, 0.1f)]   // already slower: left as it is
    public void A_weak_creature_slows_down_to_a_crawl(float before, float after)
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        b.healthTime = 40f;
        b.deltaTime = 0.5f;
        b.animator!.speed = before;

        b.AnimSpeed();

        Assert.Equal(after, b.animator.speed, 4);
    }

    /// <summary>
    /// Talking outranks anger while the friend is within 3 units: the first call gives 1.5 although
    /// ikariTime is set, and a playing voice raises it to 2.
    /// </summary>
    [Fact]
    public void Talking_to_someone_near_sets_the_pace_of_the_conversation()
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        b.talkObj = stage.Thing("Friend", "Bunmo", b.transform.position + new Vector3(2.9f, 0f, 0f)); // within 6 sizes of 0.5
        b.ikariTime = 3f;

        b.AnimSpeed();
        Assert.Equal(1.5f, b.animator!.speed);

        b.audioS!.clip = new AudioClip("hi", new short[22050]);
        b.audioS.Play();
        b.AnimSpeed();
        Assert.Equal(2f, b.animator.speed);

        b.talkObj.transform.position = b.transform.position + new Vector3(3.1f, 0f, 0f);
        b.AnimSpeed();
        Assert.Equal(2f, b.animator.speed); // too far to talk: angry again
    }

    /// <summary>
    /// The limit itself counts as too low. Above it eatTime keeps its exact value, so AnimSpeed
    /// does not run that timer down.
    /// </summary>
    [Theory]
    // mood, eating goes on
    [InlineData(20f, false)]
    [InlineData(-5f, false)]
    [InlineData(20.01f, true)]
    public void A_mood_of_20_or_less_ends_eating_at_once(float mood, bool goesOn)
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        b.kanjouTime = mood;
        b.eatTime = 2f;

        b.AnimSpeed();

        Assert.Equal(goesOn ? 2f : 0f, b.eatTime);
    }

    [Fact]
    public void With_a_forced_speed_on_the_template_only_burning_changes_the_speed()
    {
        using var stage = new LifeStage();
        var b = Comfortable(stage);
        b.reqAnimSpeed = 0.7f;
        b.animator!.speed = 0.7f;

        // The states pile up on one creature, since the loop resets nothing between turns.
        foreach (Action<BunmoMove2> state in new Action<BunmoMove2>[]
                 { c => c.osoraFlag = true, c => c.sleepTime = 450f, c => c.ikariTime = 5f, c => c.bodyTemp = 50f })
        {
            state(b);
            b.AnimSpeed();
            Assert.Equal(0.7f, b.animator.speed);
        }
        b.fireTime = 2f;
        b.AnimSpeed();
        Assert.Equal(8f, b.animator.speed);
    }
}
