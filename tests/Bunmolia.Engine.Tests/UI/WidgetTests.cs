/*
 * Checks the toggle, the slider and the text input field through real pointer and key input, and
 * through values set from code. Each test places one widget at a known rectangle, records its
 * events in lists and drives it with the rig, so both the final value and the number of
 * notifications are verified. Text must be typed after a click has focused the field.
 */
namespace Bunmolia.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Toggle_flips_on_click_shows_its_check_mark_and_reports_each_change()
    {
        using var rig = new UiRig();
        var toggle = rig.Place(Ui.Toggle(rig.canvas, "Sound", "Sound", isOn: false, new Vector2(240, 40)), 100, 100, 240, 40);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        Assert.False(toggle.graphic!.enabled);

        rig.Click(250, 120); // on the label: the whole row is the toggle
        Assert.True(toggle.isOn);
        Assert.True(toggle.graphic.enabled);
        rig.Click(110, 120);
        Assert.False(toggle.isOn);
        Assert.Equal(new[] { true, false }, seen);

        toggle.isOn = false; // no change, no event
        // This changes the state and the check mark but raises no event, so the count of reports
        // stays at 2.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, seen.Count);
        Assert.True(toggle.graphic.enabled);
    }

    [Fact]
    public void Slider_follows_the_press_and_the_drag_clamps_at_the_ends_and_rounds_whole_numbers()
    {
        using var rig = new UiRig();
        var slider = rig.Place(Ui.Slider(rig.canvas, "Volume", 0f, 10f, 5f, new Vector2(400, 40)), 100, 100, 400, 40);
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        // The slider runs from x = 100 to 500 over values 0 to 10, so x = 200 gives (200 - 100) /
        // 400 × 10 = 2.5.
        rig.Down(200, 120);                     // a quarter along
        Assert.Equal(2.5f, slider.value, 3);
        // x = 400 gives 300 / 400 × 10 = 7.5, although y = 300 is far above the slider.
        rig.MoveTo(400, 300);                   // drags track x only, even off the slider
        Assert.Equal(7.5f, slider.value, 3);
        Assert.True(rig.world.Input.pointerOverUI);
        // x = 900 works out to 20, which is clamped to 10.
        rig.MoveTo(900, 120);
        Assert.Equal(10f, slider.value);
        rig.Up(900, 120);
        rig.MoveTo(200, 300);                   // released: moving no longer drags
        Assert.Equal(10f, slider.value);
        // One event for each change of value; the release and the move after it add none.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen);

        // the fill reaches the value, the handle sits on it
        Assert.Equal(new Vector2(1f, 1f), slider.fillRect!.anchorMax);
        // Setting the value from code moves the handle at once, with no frame in between: 4 of 10
        // puts its anchor at 0.4.
        slider.value = 4f;
        Assert.Equal(0.4f, slider.handleRect!.anchorMin.X, 4);

        slider.wholeNumbers = true;
        rig.Down(233, 120);                     // 3.325 → 3
        Assert.Equal(3f, slider.value);
        rig.Up(233, 120);
        // NaN has no place in the range, so it is refused and the old value stays.
        slider.value = float.NaN;
        Assert.Equal(3f, slider.value);
    }

    [Fact]
    public void InputField_takes_typed_text_of_any_script_up_to_the_limit_and_backspace_removes_whole_characters()
    {
        using var rig = new UiRig();
        var field = rig.Place(Ui.InputField(rig.canvas, "Name", "Name…", new Vector2(300, 50), characterLimit: 6), 100, 100, 300, 50);
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        Assert.True(field.placeholder!.enabled);

        rig.Type("abc");                        // not focused yet: ignored
        Assert.Equal("", field.text);

        rig.Click(200, 125);
        Assert.True(field.isFocused);
        Assert.Same(field, rig.events.currentSelected);
        rig.Type("ぶんも");
        rig.Type("𠮷\u0007");                   // one character outside the basic plane; the bell is dropped
        Assert.Equal("ぶんも𠮷", field.text);
        Assert.Equal("ぶんも𠮷", field.textComponent!.text);
        Assert.False(field.placeholder.enabled);
        // Four characters are in and the limit is 6, so the third Hangul syllable is dropped.
        rig.Type("한국어");                      // only two fit
        Assert.Equal("ぶんも𠮷한국", field.text);
        // The caret counts whole characters: the string is 7 chars long because one character is a
        // surrogate pair, but the caret stands at 6.
        Assert.Equal(6, field.caretPosition);

        rig.Key(KeyCode.Backspace);
        rig.Key(KeyCode.Backspace);
        rig.Key(KeyCode.Backspace);             // the surrogate pair goes as one
        Assert.Equal("ぶんも", field.text);
        // The caret moves from 3 to 2, which puts the X before the last kana.
        rig.Key(KeyCode.LeftArrow);
        rig.Type("X");
        Assert.Equal("ぶんXも", field.text);
        // One entry for each edit that altered the text. The typing before focus, the bell and the
        // arrow key leave no entry.
        Assert.Equal(new[] { "ぶんも", "ぶんも𠮷", "ぶんも𠮷한국", "ぶんも𠮷한", "ぶんも𠮷", "ぶんも", "ぶんXも" }, changes);
    }

    [Fact]
    public void Holding_backspace_repeats_after_a_delay()
    {
        using var rig = new UiRig();
        var field = rig.Place(Ui.InputField(rig.canvas, "Name", "", new Vector2(300, 50)), 100, 100, 300, 50);
        rig.Click(200, 125);
        rig.Type(new string('a', 40));
        // The key is pressed on the input directly, because rig.Key would release it a frame
        // later. The first frame deletes one character at once, 40 to 39.
        rig.input.Press(KeyCode.Backspace);
        rig.Frame();
        Assert.Equal(39, field.text.Length);
        // With the frame already run these make 30 frames, or 0.5 s, still without a repeat.
        for (int i = 0; i < 29; i++) rig.Frame(); // 0.5 s: the delay
        Assert.Equal(39, field.text.Length);
        for (int i = 0; i < 12; i++) rig.Frame(); // then 30 a second (one per two frames at 60 fps)
        // Twelve frames are 0.2 s, or about six deletions: 39 - 6 = 33, with one either way for
        // where the repeat falls among the frames.
        Assert.InRange(field.text.Length, 32, 34);
        rig.input.Release(KeyCode.Backspace);
        rig.Frame();
        int left = field.text.Length;
        rig.Frame();
        Assert.Equal(left, field.text.Length);
    }

    [Fact]
    public void Enter_submits_Escape_restores_and_a_click_elsewhere_ends_the_edit()
    {
        using var rig = new UiRig();
        var field = rig.Place(Ui.InputField(rig.canvas, "Name", "", new Vector2(300, 50)), 100, 100, 300, 50);
        var ended = new List<string>();
        var submitted = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        field.onSubmit.AddListener(submitted.Add);

        rig.Click(200, 125);
        rig.Type("Mimi");
        // Return both submits and ends the edit, and it clears the selection, so the "zzz" typed
        // next goes nowhere.
        rig.Key(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Null(rig.events.currentSelected);
        Assert.Equal(new[] { "Mimi" }, submitted);
        Assert.Equal(new[] { "Mimi" }, ended);
        rig.Type("zzz");
        Assert.Equal("Mimi", field.text);

        rig.Click(200, 125);
        rig.Type("ko");
        // Escape brings back the text the edit began with. It still reports the end of the edit,
        // with the restored text, but does not submit.
        rig.Key(KeyCode.Escape);
        Assert.Equal("Mimi", field.text);
        Assert.Equal(new[] { "Mimi", "Mimi" }, ended);

        rig.Click(200, 125);
        rig.Type("!");
        // A press elsewhere keeps the new text and ends the edit, again without a submit.
        rig.Click(900, 600);
        Assert.False(field.isFocused);
        Assert.Equal("Mimi!", field.text);
        Assert.Equal(new[] { "Mimi", "Mimi", "Mimi!" }, ended);
        Assert.Single(submitted);
    }

    [Fact]
    public void Text_set_from_code_is_clipped_to_the_limit_and_kept_on_one_line()
    {
        using var rig = new UiRig();
        var field = Ui.InputField(rig.canvas, "Name", "", new Vector2(300, 50), characterLimit: 4);
        field.text = "ab\ncdef";
        // The line break becomes a space and counts towards the limit: a, b, space and c make 4.
        Assert.Equal("ab c", field.text);
        field.characterLimit = 3;
        // The limit counts characters, not chars, so three surrogate pairs fit a limit of 3
        // although they take 6 chars.
        field.text = "𠮷𠮷𠮷𠮷";
        Assert.Equal("𠮷𠮷𠮷", field.text);
    }
}
