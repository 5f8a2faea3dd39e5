/*
 * Feeds mouse and touch input to a UI rig, frame by frame, and checks which graphic is hit, when
 * buttons click, how they are tinted and what game scripts see of the pointer. Each simulated
 * action is followed by checks on the event system, the button or the world's input state.
 * Positions count from the bottom left, while the immediate-mode Gui counts from the top left. Two
 * small behaviours at the end take part in the frames: one records presses during Update, the
 * other draws a Gui box.
 */
namespace Bunmolia.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class EventSystemTests
{
    [Fact]
    public void The_top_most_raycast_target_wins_later_siblings_over_earlier_and_higher_canvases_over_lower()
    {
        using var rig = new UiRig();
        var back = rig.Box("Back", 100, 100, 200, 200);
        var front = rig.Box("Front", 150, 150, 200, 200);
        // Added last and covering both boxes, Ghost would win each hit if raycastTarget were
        // ignored.
        var ghost = rig.Box("Ghost", 100, 100, 400, 400);
        ghost.raycastTarget = false;
        rig.MoveTo(120, 120);
        Assert.Same(back, rig.events.hoveredGraphic);
        rig.MoveTo(200, 200);
        Assert.Same(front, rig.events.hoveredGraphic);

        // a canvas made first but sorted higher covers the one above
        var overlay = Ui.CreateCanvas(rig.world, "Overlay", sortingOrder: 5);
        var top = rig.Box("Top", 180, 180, 50, 50, overlay);
        var lower = Ui.CreateCanvas(rig.world, "Lower", sortingOrder: -1);
        // Covers the whole screen and is created last, so choosing by creation order would pick it
        // over Top at (200, 200).
        rig.Box("Under", 0, 0, 1280, 720, lower);
        rig.MoveTo(200, 200);
        Assert.Same(top, rig.events.hoveredGraphic);

        // hidden canvases and inactive objects do not catch the pointer
        overlay.enabled = false;
        // With Top's canvas disabled and Front inactive, Back and Under remain at this point, and
        // Back wins because Under's canvas sorts lower.
        front.gameObject.SetActive(false);
        rig.MoveTo(200, 200);
        Assert.Same(back, rig.events.hoveredGraphic);
    }

    [Fact]
    public void PointerOverUI_is_set_before_Update_so_the_world_can_ignore_a_press_the_UI_took()
    {
        using var rig = new UiRig();
        rig.Box("Panel", 0, 0, 300, 300);
        var probe = rig.world.CreateGameObject("Probe").AddComponent<PressProbe>();
        rig.Frame();

        rig.Down(100, 100);
        // The probe counts during Update, so the flag it stored is the one a game script would see
        // in the very frame of the press.
        Assert.Equal(1, probe.presses);
        Assert.True(probe.lastPressOverUi);
        rig.Up(100, 100);

        rig.Down(800, 500);
        Assert.Equal(2, probe.presses);
        Assert.False(probe.lastPressOverUi);
        rig.Up(800, 500);

        // a drag that began on the UI stays with the UI when it leaves it, until release
        rig.Down(100, 100);
        rig.MoveTo(800, 500);
        Assert.True(rig.world.Input.pointerOverUI);
        rig.Up(800, 500);
        // One more frame after the release, with the pointer away from the panel, shows that the
        // drag no longer holds the flag.
        rig.MoveTo(800, 501);
        Assert.False(rig.world.Input.pointerOverUI);
    }

    [Fact]
    public void Without_an_event_system_the_canvas_takes_nothing_but_last_frames_Gui_controls_still_count()
    {
        using var rig = new UiRig(eventSystem: false);
        rig.Box("Panel", 0, 0, 300, 300);
        rig.MoveTo(100, 100);
        Assert.False(rig.world.Input.pointerOverUI);

        rig.world.CreateGameObject("Gui").AddComponent<GuiButtons>();
        // This frame draws the box once. Hits are tested against the controls of the previous
        // frame, so the move below needs it.
        rig.Frame();
        // the Gui box sits at (20, 20) – (220, 120) in top-left pixels, i.e. y 600 – 700 from the bottom
        rig.MoveTo(50, 650);
        Assert.True(rig.world.Input.pointerOverUI);
        // This point lies outside both the Gui box and the panel; (50, 650) above lay outside the
        // panel too, so only the Gui box can have set the flag there.
        rig.MoveTo(50, 500);
        Assert.False(rig.world.Input.pointerOverUI);
    }

    [Fact]
    public void A_click_is_a_press_and_release_over_the_same_button_and_dragging_off_cancels_it()
    {
        using var rig = new UiRig();
        var button = rig.Place(Ui.Button(rig.canvas, "OK", "OK", new Vector2(200, 80)), 100, 100, 200, 80);
        int clicks = 0, downs = 0, ups = 0;
        button.onClick.AddListener(() => clicks++);
        button.onPointerDown.AddListener(() => downs++);
        button.onPointerUp.AddListener(() => ups++);

        rig.Click(150, 140); // on the label child: the button still gets it
        Assert.Equal((1, 1, 1), (clicks, downs, ups));

        rig.Down(150, 140);
        Assert.True(button.isPointerDownOver);
        rig.MoveTo(600, 400);
        // A press belongs to the button until release, even with the pointer elsewhere; only
        // isPointerDownOver follows the position.
        Assert.True(button.isPointerDown);
        Assert.False(button.isPointerDownOver);
        rig.Up(600, 400);
        // Releasing away from the button still raises onPointerUp, so downs and ups stay paired
        // while clicks remains 1.
        Assert.Equal((1, 2, 2), (clicks, downs, ups));

        // pressed elsewhere and released over it: not a click either
        rig.Down(600, 400);
        rig.Up(150, 140);
        Assert.Equal(1, clicks);

        // off and back on before the release still clicks
        rig.Down(150, 140);
        rig.MoveTo(600, 400);
        rig.Up(150, 140);
        Assert.Equal(2, clicks);

        button.interactable = false;
        rig.Click(150, 140);
        Assert.Equal(2, clicks);
        // The three presses are the first click, the drag off and the drag off and back. The press
        // that began elsewhere and the one on the disabled button add none.
        Assert.Equal(3, downs);
    }

    [Fact]
    public void A_panel_over_a_button_blocks_it_and_a_button_disabled_mid_press_does_not_click()
    {
        using var rig = new UiRig();
        var button = rig.Place(Ui.Button(rig.canvas, "B", "B", new Vector2(200, 80)), 100, 100, 200, 80);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Added after the button on the same canvas, the cover lies on top and takes the press
        // although it does nothing with it.
        var cover = rig.Box("Cover", 0, 0, 400, 400);
        rig.Click(150, 140);
        Assert.Equal(0, clicks);

        rig.world.Destroy(cover.gameObject);
        rig.Frame();
        rig.Down(150, 140);
        // The press is dropped while the button is inactive, so making it active again before the
        // release, with the pointer still over it, does not bring the click back.
        button.gameObject.SetActive(false);
        rig.Frame();
        button.gameObject.SetActive(true);
        rig.Up(150, 140);
        Assert.Equal(0, clicks);
        Assert.False(button.isPointerDown);
    }

    [Fact]
    public void Touches_press_and_click_like_the_mouse_and_a_vanished_finger_cancels()
    {
        using var rig = new UiRig();
        var button = rig.Place(Ui.Button(rig.canvas, "B", "B", new Vector2(200, 80)), 100, 100, 200, 80);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = new Vector2(150, 140);
        rig.input.SetTouches(new Touch { fingerId = 3, position = at, phase = TouchPhase.Began });
        rig.Frame();
        Assert.True(button.isPointerDownOver);
        Assert.True(rig.world.Input.pointerOverUI);
        // The same finger id links this end to the press above. A finger leaves no hover behind
        // once it is lifted, hence the isPointerInside check below.
        rig.input.SetTouches(new Touch { fingerId = 3, position = at, phase = TouchPhase.Ended });
        rig.Frame();
        Assert.Equal(1, clicks);
        Assert.False(button.isPointerInside);

        rig.input.SetTouches(new Touch { fingerId = 4, position = at, phase = TouchPhase.Began });
        rig.Frame();
        // Finger 4 disappears without an Ended phase. That must free the button without counting
        // as a release over it, so clicks stays at 1.
        rig.input.SetTouches();
        rig.Frame();
        Assert.Equal(1, clicks);
        Assert.False(button.isPointerDown);
    }

    [Fact]
    public void Hover_and_press_tint_the_target_graphic_and_fade_back()
    {
        using var rig = new UiRig();
        var button = rig.Place(Ui.Button(rig.canvas, "B", "B", new Vector2(200, 80)), 100, 100, 200, 80);
        // With no fade the tint reaches its target within the frame, so each state can be compared
        // exactly.
        button.colors.fadeDuration = 0f;
        var bg = (Image)button.targetGraphic!;
        rig.MoveTo(150, 140);
        Assert.Equal(button.colors.highlightedColor, bg.tint);
        rig.Down(150, 140);
        Assert.Equal(button.colors.pressedColor, bg.tint);
        rig.Up(150, 140);
        rig.MoveTo(900, 600);
        Assert.Equal(button.colors.normalColor, bg.tint);

        button.colors.fadeDuration = 0.1f;
        rig.MoveTo(150, 140);
        Assert.NotEqual(button.colors.highlightedColor, bg.tint); // one 1/60 s frame into a 0.1 s fade
        // At 1/60 s a frame, 0.1 s takes 6 frames. The move above used one and these add 8, so the
        // fade ends with frames to spare.
        for (int i = 0; i < 8; i++) rig.Frame();
        Assert.Equal(button.colors.highlightedColor, bg.tint);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_frame_goes_on()
    {
        using var rig = new UiRig();
        // Lets the exception go to the log instead of out of the rig's frame, where it would end
        // the test.
        rig.world.rethrowScriptExceptions = false;
        var log = new List<string>();
        rig.world.LogSink = log.Add;
        var button = rig.Place(Ui.Button(rig.canvas, "B", "B", new Vector2(200, 80)), 100, 100, 200, 80);
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        var probe = rig.world.CreateGameObject("Probe").AddComponent<PressProbe>();
        rig.Click(150, 140);
        Assert.Contains(log, l => l.Contains("boom"));
        Assert.Equal(1, probe.presses);
    }

    [Fact]
    public void A_steady_UI_frame_allocates_nothing()
    {
        using var rig = new UiRig();
        var panel = rig.Box("Panel", 0, 0, 600, 600);
        for (int i = 0; i < 5; i++) rig.Place(Ui.Button(panel, $"B{i}", "B", new Vector2(100, 40)), 10, 10 + i * 50, 100, 40);
        rig.Place(Ui.Slider(panel, "S", 0, 1, 0.5f, new Vector2(200, 30)), 200, 10, 200, 30);
        rig.Place(Ui.InputField(panel, "F", "name", new Vector2(200, 40)), 200, 100, 200, 40);
        // The pointer is on the first button, which spans (10, 10) to (110, 50), and no release
        // follows, so the measured frames include hover and a held press.
        rig.input.MoveMouse(50, 30).PressMouse(0);
        // These frames let first-time work and the start of the press happen before counting
        // begins.
        for (int i = 0; i < 3; i++) rig.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the event system alone, so allocations elsewhere in a full frame do not count.
        for (int i = 0; i < 20; i++) EventSystem.ProcessFrame(rig.world);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The flag keeps its value between presses, so a test should check the press count as well to
    /// know that the flag belongs to the latest press.
    /// </summary>
    sealed class PressProbe : Behaviour
    {
        public int presses;
        public bool lastPressOverUi;
        public override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            presses++;
            lastPressOverUi = Input.pointerOverUI;
        }
    }

    sealed class GuiButtons : Behaviour
    {
        /// <summary>
        /// The hit test in the Gui case depends on this rectangle; moving it means changing the
        /// pointer positions there.
        /// </summary>
        public override void OnGUI(Gui gui) => gui.Box(new Rect(20, 20, 200, 100), "Box");
    }
}
