/*
 * Checks the immediate-mode button and text field in a world without an event system. The Panel
 * component redraws its controls in OnGUI and keeps the results in fields, while the tests move
 * the scripted mouse through At and read those fields.
 */
namespace Bunmolia.Engine.Tests.UI;

public class GuiTests
{
    sealed class Panel : Behaviour
    {
        public int clicks;
        public string typed = "";
        public override void OnGUI(Gui gui)
        {
            gui.Box(new Rect(10, 10, 300, 200), "Panel");
            if (gui.Button(new Rect(20, 50, 120, 40), "OK")) clicks++;
            // The field returns the edited text, which must be stored and passed in again at the
            // next call or the typing would be lost.
            typed = gui.TextField(new Rect(20, 100, 200, 36), typed, maxLength: 4);
        }
    }

    // Gui rects are top-left pixels; the scripted mouse is bottom-left, on a 720-pixel-high screen
    static (float x, float y) At(float x, float yFromTop) => (x, 720 - yFromTop);

    [Fact]
    public void Gui_button_clicks_headless_on_release_over_it_after_a_press_over_it()
    {
        using var rig = new UiRig(eventSystem: false);
        var panel = rig.world.CreateGameObject("P").AddComponent<Panel>();
        // At turns (60, 70) into (60, 650), inside the button, which spans 50 to 90 from the top.
        var (x, y) = At(60, 70);
        rig.Click(x, y);
        Assert.Equal(1, panel.clicks);

        rig.Down(x, y);
        var (ox, oy) = At(600, 600);
        rig.Up(ox, oy);
        Assert.Equal(1, panel.clicks);

        rig.Down(ox, oy);
        rig.Up(x, y);
        Assert.Equal(1, panel.clicks);
    }

    [Fact]
    public void Gui_text_field_takes_focus_on_press_types_up_to_its_limit_and_lets_go_on_a_press_elsewhere()
    {
        using var rig = new UiRig(eventSystem: false);
        var panel = rig.world.CreateGameObject("P").AddComponent<Panel>();
        rig.Type("no");
        Assert.Equal("", panel.typed);

        var (x, y) = At(60, 115);
        rig.Click(x, y);
        rig.Type("モモ");
        // Two characters are already in, so only two of these five fit the limit of 4.
        rig.Type("ちゃんです");
        Assert.Equal("モモちゃ", panel.typed);
        rig.Key(KeyCode.Backspace);
        Assert.Equal("モモち", panel.typed);

        var (ox, oy) = At(900, 600);
        rig.Click(ox, oy);
        rig.Type("x");
        Assert.Equal("モモち", panel.typed);
    }
}
