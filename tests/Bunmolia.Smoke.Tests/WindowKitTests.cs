namespace Bunmolia.Smoke.Tests;

/// <summary>A window test without a display skips for real on a desk and fails where a display is required.</summary>
public class WindowKitTests
{
    [Theory]
    [InlineData(true, null, "runs")]
    [InlineData(true, "1", "runs")]
    [InlineData(false, null, "skips")]
    [InlineData(false, "", "skips")]
    [InlineData(false, "1", "fails")]
    public void Without_a_display_a_window_test_skips_unless_the_run_requires_one(bool hasDisplay, string? required, string outcome)
    {
        var e = Record.Exception(() => WindowKit.RequireDisplay(hasDisplay, required));
        string got = e switch
        {
            null => "runs",
            SkipException => "skips",
            Xunit.Sdk.FailException => "fails",
            _ => e.GetType().Name,
        };
        Assert.Equal(outcome, got);
    }
}
