/*
 * Checks the scalar helpers and the colour parser against fixed values, mainly at the edges:
 * wrap-around, zero length, NaN, a zero time step and malformed text.
 */
namespace Bunmolia.Engine.Tests;

public class MathfTests
{
    /// <summary>
    /// The result lies above −180 and up to 180: from 350 to 10 is +20 through zero, and a half
    /// turn comes out as +180 for either sign of the target.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 10)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(720, 1, 1)]
    public void DeltaAngle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 3);

    [Theory]
    [InlineData(370, 360, 10)]
    [InlineData(-10, 360, 350)]
    [InlineData(-1e-7f, 360, 0)]   // never returns the length itself
    [InlineData(5, 0, 0)]          // zero length: 0, not NaN
    [InlineData(5, float.NaN, 0)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    [Fact]
    public void SmoothDamp_on_a_paused_frame_keeps_everything_finite()
    {
        float velocity = 0f;
        Assert.Equal(5f, Mathf.SmoothDamp(5f, 5f, ref velocity, 0.3f, 0f));
        Assert.Equal(0f, velocity);
        velocity = 2f;
        // A zero time step must neither move the value nor divide by it, so the velocity of 2
        // survives for the next frame.
        Assert.Equal(1f, Mathf.SmoothDamp(1f, 5f, ref velocity, 0.3f, 0f));
        Assert.Equal(2f, velocity);

        float v2 = 0f, x = 0f;
        for (int i = 0; i < 200; i++) x = Mathf.SmoothDamp(x, 10f, ref v2, 0.2f, 1f / 60f);
        Assert.Equal(10f, x, 2);
    }

    /// <summary>
    /// Short forms double each digit, so the alpha 8 becomes hex 88, which is 136. Surrounding
    /// spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 1, 0, 0, 1)]
    [InlineData("00ff0080", 0, 1, 0, 128 / 255f)]
    [InlineData("#f00", 1, 0, 0, 1)]
    [InlineData("#0f08", 0, 1, 0, 136 / 255f)]
    [InlineData(" #FFCC88 ", 1, 0.8f, 136 / 255f, 1)]
    [InlineData("#zz0000", 1, 0, 1, 1)]      // not hex: magenta
    [InlineData("#12345", 1, 0, 1, 1)]
    [InlineData("", 1, 0, 1, 1)]
    [InlineData(null, 1, 0, 1, 1)]
    public void Hex_reads_long_and_short_forms_and_shows_mistakes_in_magenta(string? hex, float r, float g, float b, float a)
    {
        var c = Color.Hex(hex!);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
        Assert.Equal(a, c.a, 3);
    }
}
