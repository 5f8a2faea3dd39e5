/*
 * Covers what ClipboardPaste.Prepare does to clipboard text, and how the prepared text then fits
 * into a focused input field with a character limit.
 */
namespace Bunmolia.Engine.Tests.Input;

public class ClipboardPasteTests
{
    [Theory]
    [InlineData(null, "")]
    [InlineData("もち\r\nmochi\n떡", "もち mochi 떡")]
    [InlineData("小包子", "小包子")]
    public void A_paste_keeps_its_script_and_turns_line_breaks_into_spaces(string? clipboard, string expected) =>
        Assert.Equal(expected, ClipboardPaste.Prepare(clipboard));

    [Fact]
    public void A_long_paste_is_cut_without_splitting_a_character()
    {
        // The last character that could fit takes two UTF-16 units and begins at the limit's final
        // place. Keeping half of it would leave a lone surrogate, so the result ends one unit
        // short of MaxLength.
        string big = new string('a', ClipboardPaste.MaxLength - 1) + "𠮷" + "tail";
        var text = ClipboardPaste.Prepare(big);
        Assert.Equal(ClipboardPaste.MaxLength - 1, text.Length);
        Assert.False(char.IsHighSurrogate(text[^1]));
    }

    [Fact]
    public void Pasted_text_goes_into_a_focused_field_up_to_its_limit()
    {
        using var rig = new UI.UiRig();
        var field = rig.Place(Ui.InputField(rig.canvas, "Name", "", new Vector2(300, 50), characterLimit: 10), 100, 100, 300, 50);
        rig.Click(200, 125);
        // The line break becomes a space and counts towards the limit: six letters, the space and
        // "and" make ten, and the rest is dropped.
        rig.Type(ClipboardPaste.Prepare("문모と小包子\nand more"));
        Assert.Equal("문모と小包子 and", field.text);
    }
}
