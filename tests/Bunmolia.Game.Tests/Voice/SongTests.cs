/*
 * Exercises ReturnVoice, the step that moves the singing mood in songTime, starts and ends the
 * song, and drives the dance through the animator. Below 60 the mood rises; from 60 up the
 * creature sings and the value runs down. Singer sets up a calm creature with a fixed frame time,
 * a test changes what it needs, calls ReturnVoice once and reads the fields and animator values.
 * Where chance decides, a test either scripts the draw through VoiceKit.Rolls or accepts a range.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Voice;

public class SongTests
{
    /// <summary>A calm creature whose song-and-dance step is run by hand, one frame of <paramref name="dt"/> at a time.</summary>
    static BunmoMove2 Singer(LifeStage stage, float songTime, float dt = 0.1f)
    {
        var b = VoiceKit.Speaker(stage);
        b.songTime = songTime;
        // Rolling from 30 up and unkoTime from 550 up both stop a song, so they are cleared here.
        b.korokoroTime = 0f;
        b.unkoTime = 0f;
        // Set by hand because these tests call ReturnVoice without stepping the stage.
        b.deltaTime = dt;
        return b;
    }

    static Animator Anim(BunmoMove2 b) => b.animator!;

    [Fact]
    public void A_rising_mood_that_reaches_60_starts_the_song_at_80_to_94()
    {
        using var stage = new LifeStage();
        // One frame adds 0.4 × 0.1 = 0.04, which takes 59.98 to 60.02 and over the threshold.
        var b = Singer(stage, 59.98f);

        b.ReturnVoice();

        Assert.InRange(b.songTime, 80f, 94f);
        // The starting value is drawn as a whole number, and the animator must receive that same
        // value within the frame.
        Assert.Equal(b.songTime, MathF.Round(b.songTime));
        Assert.Equal(b.songTime, Anim(b).GetFloat("SongTime"));
    }

    [Theory]
    // rolling, mood change per second
    [InlineData(0f, 0.4f)]
    [InlineData(29.9f, 0.4f)]
    [InlineData(30f, 0f)]      // a creature rolling about has no mind to sing
    public void The_mood_to_sing_rises_by_0_4_a_second_unless_rolling(float korokoro, float perSecond)
    {
        using var stage = new LifeStage();
        // With a frame of one second, the change in songTime equals the rate itself: 10 becomes
        // 10.4, far from the start of a song.
        var b = Singer(stage, 10f, dt: 1f);
        b.korokoroTime = korokoro;

        b.ReturnVoice();

        Assert.Equal(10f + perSecond, b.songTime, 4);
        Assert.Equal(0, Anim(b).GetInteger("DanceNum"));
        Assert.Equal(0f, Anim(b).GetLayerWeight(2));
    }

    [Fact]
    public void Singing_dances_holds_snuggling_caps_the_mood_at_100_and_runs_it_down()
    {
        using var stage = new LifeStage();
        // The cap is applied before the frame's loss: 130 is cut to 100, then drops to 99.9. The
        // other order would end at 100.
        var b = Singer(stage, 130f);
        b.surisuriTime = 5f;
        // Large enough that dance 0, open to small bodies, is not drawn; the range 1 to 3 below
        // depends on it.
        b.taichou = 0.5f;
        Anim(b).SetLayerWeight(1, 1f);

        b.ReturnVoice();

        Assert.Equal(100f - 0.1f, b.songTime, 4);
        Assert.Equal(0f, b.surisuriTime);
        Assert.Equal(0f, Anim(b).GetLayerWeight(1));
        Assert.InRange(Anim(b).GetInteger("DanceNum"), 1, 3);
        Assert.Equal(0f, Anim(b).GetFloat("RunSpeed"));
        Assert.Equal(1f, Anim(b).speed);
    }

    [Fact]
    public void A_song_that_runs_down_ends_and_the_mood_restarts_below_30()
    {
        using var stage = new LifeStage();
        // Singing costs 1 a second, so this frame goes from 60.05 to 59.95 and drops out of the
        // song. The dance and layer weight start non-zero so that their reset can be seen.
        var b = Singer(stage, 60.05f);
        Anim(b).SetInteger("DanceNum", 2);
        Anim(b).SetLayerWeight(2, 1f);

        b.ReturnVoice();

        Assert.InRange(b.songTime, 0f, 30f); // a whole number below 30, and this frame's rise on top
        Assert.Equal(0, Anim(b).GetInteger("DanceNum"));
        Assert.Equal(0f, Anim(b).GetLayerWeight(2));
    }

    /// <summary>
    /// Each entry alone must end a song that would otherwise go on. Most values sit right on the
    /// limit, and the test of good states below uses their neighbours on the other side.
    /// </summary>
    public static TheoryData<string, Action<BunmoMove2>> Spoilers => new()
    {
        { "sad", b => b.kanjouTime = -0.1f },
        { "rolling", b => b.korokoroTime = 30f },
        { "smelling something", b => b.kusaitime = 1f },
        { "helping", b => b.helpTime = 1f },
        { "eating", b => b.eatTime = 1f },
        { "hurt", b => b.damageTime = 1f },
        { "drowsy", b => b.sleepTime = 400f },
        { "hungry", b => b.kuufukuTime = 400f },
        { "angry", b => b.ikariTime = 1f },
        { "licking", b => b.peroperoTime = 1f },
        { "must excrete", b => b.unkoTime = 550f },
        { "weak", b => b.healthTime = 39.9f },
        { "old", b => b.jumyouTime = 100f },
    };

    [Theory]
    [MemberData(nameof(Spoilers))]
    public void Anything_that_spoils_the_mood_stops_the_song(string what, Action<BunmoMove2> spoil)
    {
        using var stage = new LifeStage();
        var b = Singer(stage, 90f);
        spoil(b);

        b.ReturnVoice();

        // A song that merely went on would stand at 89.9, so anything below 60 means it was
        // stopped.
        Assert.True(b.songTime < 60f, what);
    }

    [Fact]
    public void A_song_goes_on_in_every_good_state_at_its_edges()
    {
        using var stage = new LifeStage();
        var b = Singer(stage, 90f);
        b.kanjouTime = 0f;
        b.korokoroTime = 29.9f;
        b.sleepTime = 399.9f;
        b.kuufukuTime = 400.1f;
        b.unkoTime = 549.9f;
        b.healthTime = 40f;
        b.jumyouTime = 100.1f;

        b.ReturnVoice();

        Assert.Equal(89.9f, b.songTime, 4);
    }

    [Theory]
    // body size, variant, dance drawn, layer 2 weight expected
    [InlineData(0.5f, 0, 3, 1f)]
    [InlineData(0.5f, 0, 1, 0f)]
    [InlineData(0.5f, 6, 1, 1f)]    // chen dances on layer 2 in every dance
    [InlineData(0.2f, 0, 0, 1f)]    // a small one may stand still, on layer 2
    public void A_new_dance_comes_when_the_dance_timer_runs_out(float taichou, int myType, int dance, float layer2)
    {
        using var stage = new LifeStage();
        var b = Singer(stage, 90f);
        b.myType = myType;
        b.taichou = taichou;
        b.danceChangeTime = 0f;
        var rolls = VoiceKit.Rolls(stage);
        // Larger bodies draw from (1, 4) and small ones from (0, 4), so both are scripted.
        // Answering 5 to the (0, 12) draw keeps a call from being asked for, since 0 is the answer
        // that asks.
        rolls.Answer(1, 4, dance).Answer(0, 4, dance).Answer(0, 12, 5);
        // The starting dance must not be 3, because that one is kept when the timer runs out.
        Anim(b).SetInteger("DanceNum", taichou >= 0.25f ? 1 : 0);
        Anim(b).SetLayerWeight(2, 0f);

        b.ReturnVoice();

        Assert.Equal(dance, Anim(b).GetInteger("DanceNum"));
        Assert.Equal(layer2, Anim(b).GetLayerWeight(2));
        Assert.InRange(b.danceChangeTime, 0f, 9f);
    }

    [Fact]
    public void A_wild_dance_is_kept_when_the_timer_runs_out()
    {
        using var stage = new LifeStage();
        var b = Singer(stage, 90f);
        b.danceChangeTime = 0f;
        Anim(b).SetInteger("DanceNum", 3);
        // The draw would give dance 1, so a 3 afterwards proves that the running dance was kept.
        VoiceKit.Rolls(stage).Answer(1, 4, 1).Answer(0, 12, 5);

        b.ReturnVoice();

        Assert.Equal(3, Anim(b).GetInteger("DanceNum"));
    }

    [Fact]
    public void Singing_now_and_then_asks_for_a_call_from_the_song()
    {
        using var stage = new LifeStage();
        var b = Singer(stage, 90f);
        VoiceKit.Rolls(stage).Answer(0, 12, 0);

        b.ReturnVoice();

        Assert.Equal("songVoiceA", VoiceKit.GroupOf(0, b.kakegoeClip));
    }

    [Fact]
    public void A_smell_fades_with_time_and_now_and_then_asks_for_a_call()
    {
        using var stage = new LifeStage();
        // The smell loses 1 a second: half a second takes kusaitime from 2 to 1.5.
        var b = Singer(stage, 10f, dt: 0.5f);
        b.kusaitime = 2f;
        VoiceKit.Rolls(stage).Answer(0, 8, 0);

        b.ReturnVoice();

        Assert.Equal(1.5f, b.kusaitime, 4);
        Assert.Equal("kusaiVoice", VoiceKit.GroupOf(0, b.kakegoeClip));
    }

    [Fact]
    public void A_creature_at_health_10_neither_sings_nor_moves_its_mood()
    {
        using var stage = new LifeStage();
        // One normal frame would lift 59.99 past 60 and start a song. The unchanged kusaitime
        // shows that the fading of smells is held as well, not just the mood.
        var b = Singer(stage, 59.99f);
        b.healthTime = 10f;
        b.kusaitime = 2f;

        b.ReturnVoice();

        Assert.Equal(59.99f, b.songTime);
        Assert.Equal(2f, b.kusaitime);
    }
}
