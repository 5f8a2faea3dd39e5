/*
 * Checks the text and chime rules of CalendarRules as plain calls, then the clock hands that use
 * them. ClockWorld builds a world with only a sky and a chiming hour hand, so a test can let whole
 * days pass or set the hour itself. The hand notes the last hour struck in chimedHour and the
 * strokes still to ring in kaneCount; both are read after each step.
 */
namespace Bunmolia.Game.Tests.Calendar;

public class ClockTests
{
    /// <summary>
    /// Months outside 1 to 12 do not fail in English: 0 and 13 both give "Dec.".
    /// </summary>
    [Theory]
    [InlineData(0, 8, 15, "Aug.15")]
    [InlineData(0, 9, 3, "Sept.3")]
    [InlineData(0, 5, 1, "May.1")]
    [InlineData(0, 12, 24, "Dec.24")]
    [InlineData(0, 0, 0, "Dec.0")]
    [InlineData(0, 13, 1, "Dec.1")]
    [InlineData(1, 8, 15, "8月15日")]
    [InlineData(2, 12, 1, "12月1日")]
    [InlineData(3, 4, 9, "4월9일")]
    public void Date_text_by_language_and_month(int language, int month, int day, string expected) =>
        Assert.Equal(expected, CalendarRules.DateText(language, month, day));

    [Theory]
    [InlineData(0, "2027")]
    [InlineData(1, "2027年")]
    [InlineData(2, "2027年")]
    [InlineData(3, "2027년")]
    public void Year_text_by_language(int language, string expected) => Assert.Equal(expected, CalendarRules.YearText(language, 2027));

    /// <summary>
    /// The added 0.001 hours, 3.6 seconds, lift the value clear of the minute mark, since minutes
    /// are cut off and not rounded. That is also why 23.999 stays 23:59.
    /// </summary>
    [Theory]
    [InlineData(7f + 5f / 60f + 0.001f, "7:05")]
    [InlineData(13f + 40f / 60f + 0.001f, "13:40")]
    [InlineData(0f, "0:00")]
    [InlineData(23.999f, "23:59")]
    public void Game_clock_text(float hour, string expected)
    {
        var (h, m) = CalendarRules.HoursAndMinutes(hour);
        Assert.Equal(expected, CalendarRules.ClockText(h, m));
    }

    [Fact]
    public void Real_time_text_has_two_digits_each() => Assert.Equal("09:05", CalendarRules.RealTimeText(9, 5));

    /// <summary>
    /// The count is the hour modulo 12, with 0 read as 12: 15 gives 3, and both 0 and 12 give 12.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(12, 12)]
    [InlineData(13, 1)]
    [InlineData(15, 3)]
    [InlineData(11, 11)]
    [InlineData(23, 11)]
    public void Chime_strokes_on_a_twelve_hour_dial(int hour, int strokes) => Assert.Equal(strokes, CalendarRules.ChimeStrokes(hour));

    /// <summary>A bare world with a sky running days of <paramref name="dayMinutes"/> and an hour hand with a chime.</summary>
    static (World world, TimeOfDaySky sky, ClockDIsplay hand) ClockWorld(float dayMinutes)
    {
        var world = World.CreateHeadless(3);
        var sky = TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;
        sky.DayLengthInMinutes = dayMinutes;
        // Starting between two hours makes 1:00 the first one to be struck.
        sky.Cycle.Hour = 0.5f;
        var go = world.CreateGameObject("HourHand");
        // A silent clip of half a second: long enough to be seen playing across several frames,
        // short enough for a few strokes to end quickly.
        var chime = go.AddComponent<AudioSource>(a => a.clip = AudioClip.FromFloats("chime", new float[AudioClip.SynthRate / 2], AudioClip.SynthRate));
        var hand = go.AddComponent<ClockDIsplay>(c =>
        {
            c.realTime = false;
            c.clock_Hour = true;
            c.audioSource = chime;
        });
        return (world, sky, hand);
    }

    [Theory]
    [InlineData(30, 1f)]
    [InlineData(60, 1f)]
    [InlineData(144, 1f)]
    [InlineData(30, 5f)]
    [InlineData(60, 5f)]
    [InlineData(144, 5f)]
    public void Every_hour_of_a_day_is_struck_with_its_strokes(int fps, float dayMinutes)
    {
        var (world, _, hand) = ClockWorld(dayMinutes);
        float dt = 1f / fps;
        // One full day and three seconds more. In a one-minute day those are 1.2 hours, so 1:00
        // comes round a second time, which is why only the first 24 entries are compared.
        int frames = (int)(dayMinutes * 60f * fps) + fps * 3;
        var struck = new List<int>();
        int last = -1;
        for (int i = 0; i < frames; i++)
        {
            world.Step(dt);
            if (hand.chimedHour == last) continue;
            // The first value seen is the hour the clock starts in, not one it has struck, so it
            // is only remembered.
            if (last >= 0)
            {
                struck.Add(hand.chimedHour);
                // In a one-minute day an hour lasts 2.5 seconds, less than twelve half-second
                // strokes need. The count must therefore be set anew each hour, not added to what
                // is left.
                Assert.Equal(CalendarRules.ChimeStrokes(hand.chimedHour), hand.kaneCount);
            }
            last = hand.chimedHour;
        }
        // from 1:00 round to 0:00 of the next day: no hour left out, none twice
        Assert.Equal(Enumerable.Range(1, 24).Select(h => h % 24), struck.Take(24));
    }

    [Fact]
    public void Strokes_ring_one_after_another_and_the_hand_turns_in_whole_degrees()
    {
        var (world, sky, hand) = ClockWorld(0f);
        // The frame at 14.99 lets the hand take note of hour 14; the move to 15.2 is then a change
        // of hour and owes three strokes.
        sky.Cycle.Hour = 14.99f;
        world.Step(1f / 60f);
        sky.Cycle.Hour = 15.2f;
        world.Step(1f / 60f);
        Assert.Equal(3, hand.kaneCount);
        int plays = 0;
        var source = hand.audioSource!;
        bool wasPlaying = false;
        for (int i = 0; i < 60 * 5; i++)
        {
            world.Step(1f / 60f);
            // Counts only the change from silent to playing, so a stroke lasting many frames is
            // one play. Five seconds leave ample time for three strokes.
            if (source.isPlaying && !wasPlaying) plays++;
            wasPlaying = source.isPlaying;
        }
        Assert.Equal(3, plays);
        Assert.Equal(0, hand.kaneCount);
        // 15.2 × 0.08325 × 360 is about 455.5, cut to 455, which leaves 95 degrees after a full
        // turn.
        Assert.Equal(MathF.Floor(15.2f * 0.08325f * 360f) % 360f, Rotation.ToEuler(hand.transform.localRotation).Z, 2);
    }

    [Fact]
    public void The_minute_hand_points_at_three_a_quarter_past_for_someone_facing_the_clock()
    {
        var world = World.CreateHeadless(1);
        var sky = TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;
        sky.ProgressTime = false;
        sky.Cycle.Hour = 10.25f;
        var clock = ClockContent.WallClock(world, world.CreateGameObject("Wall").transform, Vector3.Zero);
        world.Step(1f / 60f);
        var minute = clock.transform.Find("MinuteHand")!;
        // The hand points along its own y axis, so this is the direction of its tip in the world.
        // The bar of −0.99 allows about 8 degrees of error.
        var tip = minute.TransformDirection(Vector3.UnitY);
        // the viewer stands in front of the face (+z) looking back at it: their right is −x
        Assert.True(tip.X < -0.99f, $"tip {tip}");
    }
}
