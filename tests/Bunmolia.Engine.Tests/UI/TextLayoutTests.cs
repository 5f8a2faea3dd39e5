/*
 * Lays out short strings with TextLayout and checks the line breaks, glyph positions, truncation,
 * best-fit size and allocation that come out. The metrics are fixed numbers and not read from a
 * font, so each expected value can be worked out by hand. A test calls Layout or LayoutBestFit
 * first and then reads lines, glyphs and truncated, which hold the result of the latest call;
 * Lines turns the line ranges back into strings.
 */
namespace Bunmolia.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class TextLayoutTests
{
    // half an em for Latin, one em for CJK; at size 10 an 'a' is 5 wide and 'あ' 10
    static readonly IGlyphMetrics m = ApproximateGlyphMetrics.Instance;

    static string[] Lines(TextLayout l)
    {
        var r = new string[l.lines.Count];
        for (int i = 0; i < r.Length; i++)
        {
            // A line is a range of the shared glyph list, not a string of its own.
            var (first, count, _) = l.lines[i];
            var sb = new System.Text.StringBuilder();
            for (int g = first; g < first + count; g++) sb.Append(char.ConvertFromUtf32(l.glyphs[g].codepoint));
            r[i] = sb.ToString();
        }
        return r;
    }

    /// <summary>
    /// At 5 a letter "hello big " is 50 wide, and "world" would make it 75, over 60. Five kana fill
    /// 50 exactly, but a following "。" may not start a line, so it takes お down with it.
    /// </summary>
    [Theory]
    [InlineData("Latin wraps at spaces", "hello big world", 60f, new[] { "hello big ", "world" })]
    [InlineData("a word longer than the line breaks inside", "abcdefghijklmnop", 40f, new[] { "abcdefgh", "ijklmnop" })]
    [InlineData("line breaks are kept", "ab\ncd", 100f, new[] { "ab", "cd" })]
    [InlineData("kana breaks between any two", "あいうえおかきく", 50f, new[] { "あいうえお", "かきく" })]
    [InlineData("a closing mark never starts a line", "あいうえお。かき", 50f, new[] { "あいうえ", "お。かき" })]
    [InlineData("an opening bracket never ends a line", "あいうえ「お」", 50f, new[] { "あいうえ", "「お」" })]
    [InlineData("Hangul wraps at spaces", "안녕 하세요 여러분", 60f, new[] { "안녕 하세요 ", "여러분" })]
    public void Wrapping(string why, string text, float width, string[] expected)
    {
        var l = new TextLayout();
        l.Layout(text, 10f, width, 1000f, TextAnchor.UpperLeft, m);
        Assert.True(expected.SequenceEqual(Lines(l)), $"{why}: got [{string.Join("|", Lines(l))}]");
    }

    /// <summary>
    /// The free space is 100 - 20 = 80 across and 48 - 12 = 36 down; the centre takes half of each,
    /// the lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 18f)]
    [InlineData(TextAnchor.LowerRight, 80f, 36f)]
    public void Alignment_places_the_line_in_the_box(TextAnchor anchor, float x, float y)
    {
        var l = new TextLayout();
        l.Layout("abcd", 10f, 100f, 48f, anchor, m); // 20 wide, 12 tall
        Assert.Equal(x, l.glyphs[0].x, 3);
        Assert.Equal(y, l.glyphs[0].y, 3);
    }

    [Fact]
    public void Trailing_spaces_do_not_shift_a_centred_line()
    {
        var l = new TextLayout();
        l.Layout("ab cd", 10f, 20f, 100f, TextAnchor.UpperCenter, m);
        Assert.Equal(new[] { "ab ", "cd" }, Lines(l));
        Assert.Equal(5f, l.glyphs[0].x, 3); // "ab" is 10 wide in a 20 box
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_but_keeps_the_first()
    {
        var l = new TextLayout();
        l.Layout("a\nb\nc", 10f, 100f, 25f, TextAnchor.UpperLeft, m); // lines are 12 tall
        Assert.Equal(2, l.lines.Count);
        Assert.True(l.truncated);
        // A box 2 high holds no line at all, yet the first stays.
        l.Layout("a\nb", 10f, 100f, 2f, TextAnchor.UpperLeft, m);
        Assert.Single(l.lines);
        l.Layout("a\nb\nc", 10f, 100f, 25f, TextAnchor.UpperLeft, m, truncate: false);
        Assert.Equal(3, l.lines.Count);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var l = new TextLayout();
        // one line of 10 Latin letters: 5 × size wide, 1.2 × size tall
        int size = l.LayoutBestFit("abcdefghij", 4, 60, 200f, 100f, TextAnchor.UpperLeft, m, wrap: false);
        // 5 × 40 = 200 fills the width, and 48 is within the height.
        Assert.Equal(40, size);
        Assert.Equal(10, l.glyphs.Count);
        size = l.LayoutBestFit("abcdefghij", 4, 60, 10f, 10f, TextAnchor.UpperLeft, m, wrap: false);
        // A width of 10 would need size 2, so the minimum is returned although it overflows.
        Assert.Equal(4, size);
    }

    [Fact]
    public void Laying_out_the_same_text_again_allocates_nothing()
    {
        var l = new TextLayout();
        const string text = "Bunmo is hungry. ぶんもはおなかがすいた。";
        // This first call lets the layout grow its buffers before counting starts.
        l.Layout(text, 20f, 200f, 200f, TextAnchor.MiddleCenter, m);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) l.Layout(text, 20f, 200f, 200f, TextAnchor.MiddleCenter, m);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
