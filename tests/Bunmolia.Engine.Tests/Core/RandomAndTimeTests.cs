/*
 * Covers the two sources of change that game code reads from a world: its random numbers and its
 * clock. The random tests use fixed seeds, so every run draws the same values, and they check
 * ranges, queued results and the OneIn roll. The last test drives one clock through a chain of
 * steps, where each expected total builds on the steps before it.
 */
namespace Bunmolia.Engine.Tests;

public class RandomAndTimeTests
{
    static int[] Draw(GameRandom r, int n) => Enumerable.Range(0, n).Select(_ => r.Range(0, 1000)).ToArray();

    [Fact]
    public void The_same_seed_gives_the_same_numbers_in_every_world()
    {
        var a = World.CreateHeadless(42);
        var b = World.CreateHeadless(42);
        var c = World.CreateHeadless(43);
        Assert.Equal(Draw(a.Random, 50), Draw(b.Random, 50));
        Assert.NotEqual(Draw(a.Random, 50), Draw(c.Random, 50));
        // By now a has drawn 100 numbers and b only 50, so they agree again only because setting
        // the seed restarts the sequence.
        a.Random.SetSeed(7);
        b.Random.SetSeed(7);
        Assert.Equal(a.Random.Range(0f, 1f), b.Random.Range(0f, 1f));
        Assert.Equal(a.Random.value, b.Random.value);
    }

    /// <summary>
    /// The top is excluded, so 0 to 1 holds only 0. Empty and reversed ranges return min instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, 3, 5)]
    [InlineData(0, 1, 0)]
    [InlineData(-3, -2, -3)]
    [InlineData(int.MaxValue, int.MinValue, int.MaxValue)]
    public void Integer_ranges_with_one_or_no_value_give_min(int min, int max, int expected)
    {
        var r = new GameRandom(1);
        for (int i = 0; i < 20; i++) Assert.Equal(expected, r.Range(min, max));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-2, 3)]
    [InlineData(20, 60)]
    public void Integer_ranges_exclude_the_top_and_reach_every_other_value(int min, int max)
    {
        var r = new GameRandom(3);
        var seen = new HashSet<int>();
        // The widest case has 40 possible values, so 5000 draws leave ample room to meet each one.
        for (int i = 0; i < 5000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
        // This range spans more values than an int can count, so a width computed as max - min in
        // int would overflow.
        int wide = r.Range(int.MinValue, int.MaxValue);
        Assert.NotEqual(int.MaxValue, wide);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-30f, 30f)]
    [InlineData(2f, 1f)]     // either order
    [InlineData(1f, 1f)]
    public void Float_ranges_stay_within_both_ends(float min, float max)
    {
        var r = new GameRandom(5);
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < 5000; i++) Assert.InRange(r.Range(min, max), lo, hi);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.value, 0f, 1f);
    }

    /// <summary>
    /// Queued values ignore the requested range: 99 comes out of Range(0, 2). Ints and floats keep
    /// separate orders, since r.value returns 0.25 while -1 is still waiting. Once both are used
    /// up, normal draws resume.
    /// </summary>
    [Fact]
    public void Queued_values_come_first_in_order_whatever_is_asked()
    {
        var r = new GameRandom(0);
        r.QueueInt(99, -1);
        r.QueueFloat(0.25f, 7f);
        Assert.Equal(2 + 2, r.queuedCount);
        Assert.Equal(99, r.Range(0, 2));
        Assert.Equal(0.25f, r.value);
        Assert.Equal(-1, r.Range(5, 5));
        Assert.Equal(7f, r.Range(0f, 1f));
        Assert.Equal(0, r.queuedCount);
        Assert.InRange(r.Range(0, 2), 0, 1);
    }

    /// <summary>
    /// OneIn(n) draws from 0 to n - 1 and succeeds when the draw equals hit, which is 1 unless
    /// given. Queued 1, 0 and 2 therefore give true, false and, with hit 2, true.
    /// </summary>
    [Fact]
    public void OneIn_rolls_an_integer_and_compares_it()
    {
        var r = new GameRandom(0);
        r.QueueInt(1, 0, 2);
        Assert.True(r.OneIn(3));
        Assert.False(r.OneIn(3));
        Assert.True(r.OneIn(3, hit: 2));
        for (int i = 0; i < 50; i++) Assert.False(r.OneIn(1)); // [0, 1) never holds 1
    }

    [Fact]
    public void The_clock_scales_clamps_and_counts()
    {
        var world = new TestWorld().world;
        var t = world.Time;
        world.Step(0.1f);
        Assert.Equal(0.1f, t.deltaTime, 5);
        Assert.Equal(1, t.frameCount);

        t.timeScale = 0.5f;
        world.Step(0.1f);
        Assert.Equal(0.05f, t.deltaTime, 5);
        Assert.Equal(0.1f, t.unscaledDeltaTime, 5);
        // Scaled time is 0.1 + 0.1 × 0.5 = 0.15, while unscaled time ignores the factor and
        // reaches 0.2.
        Assert.Equal(0.15f, t.time, 5);
        Assert.Equal(0.2f, t.unscaledTime, 5);

        // A NaN scale acts as zero, which keeps NaN from spreading into the running totals.
        t.timeScale = float.NaN;
        world.Step(0.1f);
        Assert.Equal(0f, t.deltaTime);
        t.timeScale = 1f;
        world.Step(10f);
        Assert.Equal(t.maximumDeltaTime, t.deltaTime);
        // Invalid frame lengths count as zero time but still as frames, which brings the count to
        // six.
        world.Step(float.NaN);
        world.Step(-1f);
        Assert.Equal(0f, t.deltaTime);
        Assert.Equal(6, t.frameCount);

        // Zero, NaN and negative steps are refused and the previous value stays.
        t.fixedDeltaTime = 0f;
        t.fixedDeltaTime = float.NaN;
        t.fixedDeltaTime = -1f;
        Assert.Equal(0.02f, t.fixedDeltaTime);
        t.fixedDeltaTime = 0.01f;
        Assert.Equal(0.01f, t.fixedDeltaTime);
    }
}
