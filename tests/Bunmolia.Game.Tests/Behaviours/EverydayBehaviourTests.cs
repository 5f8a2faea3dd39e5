/*
 * Exercises two everyday behaviours, the urge to roll about and the return of strays in stage
 * zero. Creature places one animal, runs a frame, then forces it into a calm idle state. Each test
 * changes what it needs, calls RollingPlay or StageZeroBounds directly and checks the urge or the
 * position.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Behaviours;

public class EverydayBehaviourTests
{
    static BunmoMove2 Creature(StageFixture f, Vector3 at)
    {
        var go = f.PlaceCreatures((0, at))[0];
        // The frame has to run before the fields are set, so that start-up work cannot overwrite
        // them.
        f.Step();
        var b = go.GetComponent<BunmoMove2>()!;
        // With a one-second frame, a single call moves the urge by its rate per second.
        b.deltaTime = 1f;
        b.kanjouTime = 10f; b.unkoTime = 0f; b.sleepTime = 0f; b.eatTime = 0f; b.damageTime = 0f;
        b.ikariTime = 0f; b.surisuriTime = 0f; b.songTime = 0f; b.aijouTime = 0f; b.smileTime = 0f;
        return b;
    }

    /// <summary>
    /// The full rate is 1 per second and the slow one a third of that, so 3 becomes 4 or 3.33.
    /// Affection, a smile or a roll already under way is each enough for the full rate, while
    /// singing freezes the urge.
    /// </summary>
    [Theory]
    // start, affection, smile, song, expected after one second
    [InlineData(3f, 0f, 0f, 0f, 3f + 1f / 3f)]     // a slow urge
    [InlineData(3f, 100f, 0f, 0f, 4f)]             // loved: full rate
    [InlineData(3f, 0f, 5f, 0f, 4f)]               // smiling: full rate
    [InlineData(20f, 0f, 0f, 0f, 21f)]             // already rolling: full rate
    [InlineData(3f, 0f, 0f, 60f, 3f)]              // singing: unchanged
    public void An_idle_creatures_urge_to_roll_grows(float start, float affection, float smile, float song, float expected)
    {
        using var f = StageFixture.Load();
        var b = Creature(f, new Vector3(0f, 0.5f, 2f));
        b.korokoroTime = start; b.aijouTime = affection; b.smileTime = smile; b.songTime = song;
        b.RollingPlay();
        Assert.Equal(expected, b.korokoroTime, 4);
    }

    [Theory]
    [InlineData("sad")]
    [InlineData("eating")]
    [InlineData("hurt")]
    [InlineData("sleepy")]
    public void A_creature_that_is_not_idle_stops_rolling(string state)
    {
        using var f = StageFixture.Load();
        var b = Creature(f, new Vector3(0f, 0.5f, 2f));
        // Well above zero and already in a roll, so the drop to 0 shows a reset rather than an
        // urge that never grew.
        b.korokoroTime = 25f;
        switch (state)
        {
            case "sad": b.kanjouTime = -1f; break;
            case "eating": b.eatTime = 1f; break;
            case "hurt": b.damageTime = 1f; break;
            case "sleepy": b.sleepTime = 495f; break;
        }
        b.RollingPlay();
        Assert.Equal(0f, b.korokoroTime);
    }

    [Fact]
    public void A_roll_ends_with_a_fresh_small_urge()
    {
        using var f = StageFixture.Load();
        var b = Creature(f, new Vector3(0f, 0.5f, 2f));
        // One more second takes this to 36.5, past the end of a roll. The new urge is drawn at
        // random, so the test checks its range and that it is a whole number, not an exact value.
        b.korokoroTime = 35.5f;
        b.RollingPlay();
        Assert.InRange(b.korokoroTime, 0f, 9f);
        Assert.Equal(MathF.Floor(b.korokoroTime), b.korokoroTime);
    }

    /// <summary>
    /// The limit to the south depends on x: at z = -14 a creature at x = 0 may stay, while one at x
    /// = -20 is moved.
    /// </summary>
    [Theory]
    [InlineData(-61f, 5f, true)]
    [InlineData(47f, 5f, true)]
    [InlineData(0f, 80f, true)]
    [InlineData(-20f, -14f, true)]    // south of the garden, beside the yard
    [InlineData(0f, -14f, false)]     // in the yard
    [InlineData(10f, 40f, false)]
    public void Stage_zero_puts_strays_back_by_the_house(float x, float z, bool putBack)
    {
        using var f = StageFixture.Load();
        var b = Creature(f, new Vector3(0f, 0.5f, 2f));
        var at = new Vector3(x, 0.5f, z);
        b.transform.position = at;
        b.StageZeroBounds();
        Assert.Equal(putBack ? BehaviourRules.HomeReturnPoint : at, b.transform.position);
    }
}
