namespace Bunmolia.Engine.Tests.UI;

/// <summary>While a text field has the keyboard, the game reads no keys: typing never walks or presses anything.</summary>
public class TextFocusTests
{
    /// <summary>Notes what the game saw of the keys each frame, as a script reading them in Update would.</summary>
    sealed class KeyWatcher : Behaviour
    {
        public bool sawW, sawEscape, sawAnyKey;
        public float vertical;
        public override void Update()
        {
            sawW |= Input.GetKey(KeyCode.W) || Input.GetKeyDown(KeyCode.W);
            sawEscape |= Input.GetKeyDown(KeyCode.Escape);
            sawAnyKey |= Input.anyKeyDown && !Input.GetMouseButtonDown(0);
            vertical = MathF.Max(vertical, MathF.Abs(Input.GetAxis("Vertical")) + MathF.Abs(Input.GetAxisRaw("Vertical")));
        }
        public void Clear() { sawW = sawEscape = sawAnyKey = false; vertical = 0f; }
    }

    sealed class GuiField : Behaviour
    {
        public string typed = "";
        public override void OnGUI(Gui gui) => typed = gui.TextField(new Rect(20, 100, 200, 36), typed);
    }

    [Fact]
    public void Keys_typed_into_a_focused_field_reach_the_field_and_not_the_game()
    {
        using var rig = new UiRig();
        var field = rig.Place(Ui.InputField(rig.canvas, "Name", "", new Vector2(300, 50)), 100, 100, 300, 50);
        var watcher = rig.world.CreateGameObject("W").AddComponent<KeyWatcher>();

        rig.input.Press(KeyCode.W);
        for (int i = 0; i < 10; i++) rig.Frame();
        Assert.True(watcher.sawW);                     // no field: the game walks
        Assert.True(watcher.vertical > 0f);
        rig.input.Release(KeyCode.W);
        for (int i = 0; i < 60; i++) rig.Frame();      // the axis settles back
        watcher.Clear();

        rig.Click(200, 125);
        Assert.True(field.isFocused);
        Assert.True(rig.world.Input.textFocus);
        rig.input.Press(KeyCode.W).Type("w");
        for (int i = 0; i < 10; i++) rig.Frame();
        rig.input.Release(KeyCode.W);
        rig.Frame();
        rig.Key(KeyCode.Backspace);
        rig.input.Type("ぶんも");
        rig.Key(KeyCode.Escape);                       // ends the edit: that Escape is the field's too
        Assert.False(field.isFocused);
        Assert.False(watcher.sawW);
        Assert.False(watcher.sawEscape);
        Assert.False(watcher.sawAnyKey);
        Assert.Equal(0f, watcher.vertical);

        rig.Frame();
        Assert.False(rig.world.Input.textFocus);
        rig.Key(KeyCode.Escape);
        Assert.True(watcher.sawEscape);                // the keys are the game's again
    }

    [Fact]
    public void An_immediate_mode_text_field_holds_the_keys_too()
    {
        using var rig = new UiRig(eventSystem: false);
        var gui = rig.world.CreateGameObject("G").AddComponent<GuiField>();
        var watcher = rig.world.CreateGameObject("W").AddComponent<KeyWatcher>();
        rig.Click(60, 720 - 118);
        rig.input.Press(KeyCode.W).Type("한");
        for (int i = 0; i < 5; i++) rig.Frame();
        Assert.Equal("한", gui.typed);
        Assert.False(watcher.sawW);
        Assert.Equal(0f, watcher.vertical);
    }
}
