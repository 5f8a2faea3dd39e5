/*
 * Drives a world's Input through a ScriptedInput and checks what game code would read after each
 * Step. A test queues presses, pointer moves, touches or text on the source, steps the world so
 * that they are sampled, and then reads keys, axes or touches. Changes last for a single frame, so
 * the number of Steps between two asserts is part of what is tested. Virtual axes are set on Input
 * itself and not through the source.
 */
namespace Bunmolia.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Builds a world with the scripted source already attached. The returned list is the one the
    /// world logs into, so lines written later show up in it.
    /// </summary>
    static (World world, ScriptedInput input, List<string> logs) Make()
    {
        var tw = new TestWorld();
        var input = new ScriptedInput();
        tw.world.Input.Source = input;
        return (tw.world, input, tw.logs);
    }

    /// <summary>
    /// Down and up are edges that last one Step, while GetKey stays true for as long as the key is
    /// held.
    /// </summary>
    [Fact]
    public void Key_down_and_up_are_seen_on_one_frame_only()
    {
        var (world, input, _) = Make();
        var i = world.Input;
        input.Press(KeyCode.Space);
        world.Step();
        Assert.True(i.GetKeyDown(KeyCode.Space));
        Assert.True(i.GetKey(KeyCode.Space));
        Assert.True(i.anyKeyDown);
        world.Step();
        Assert.False(i.GetKeyDown(KeyCode.Space));
        Assert.True(i.GetKey(KeyCode.Space));
        input.Release(KeyCode.Space);
        world.Step();
        Assert.True(i.GetKeyUp(KeyCode.Space));
        Assert.False(i.GetKey(KeyCode.Space));
        world.Step();
        Assert.False(i.GetKeyUp(KeyCode.Space));

        // A tap or click spreads over two frames: down on the first Step and up on the second. By
        // then nothing is held, so anyKey is false.
        input.Tap(KeyCode.E).Click(0);
        world.Step();
        Assert.True(i.GetKeyDown(KeyCode.E));
        Assert.True(i.GetMouseButtonDown(0));
        world.Step();
        Assert.True(i.GetKeyUp(KeyCode.E));
        Assert.True(i.GetMouseButtonUp(0));
        Assert.False(i.anyKey);
    }

    [Fact]
    public void Out_of_range_keys_and_buttons_are_simply_not_pressed()
    {
        var (world, input, _) = Make();
        // KeyCode.Count lies just past the last real key. Pressing such keys or buttons must
        // neither throw nor turn up in anyKey.
        input.Press((KeyCode)9999).Press(KeyCode.Count).PressMouse(7);
        world.Step();
        Assert.False(world.Input.GetKey((KeyCode)9999));
        Assert.False(world.Input.GetKeyDown((KeyCode)(-3)));
        Assert.False(world.Input.GetMouseButton(5));
        Assert.False(world.Input.anyKey);
    }

    [Fact]
    public void Axes_ease_in_and_out_and_snap_through_zero_when_reversed()
    {
        var (world, input, _) = Make();
        var i = world.Input;
        // The axis moves 3 units a second, which is 0.05 a frame at this step: 0.05 after one
        // frame and 0.5 after ten.
        const float dt = 1f / 60f;
        input.Press(KeyCode.D);
        world.Step(dt);
        Assert.Equal(1f, i.GetAxisRaw("Horizontal"));
        Assert.Equal(3f * dt, i.GetAxis("Horizontal"), 4);
        for (int k = 0; k < 9; k++) world.Step(dt);
        Assert.Equal(0.5f, i.GetAxis("Horizontal"), 3);
        // Thirty more frames would add 1.5 to the 0.5, but the axis stops at exactly 1.
        for (int k = 0; k < 30; k++) world.Step(dt);
        Assert.Equal(1f, i.GetAxis("Horizontal"));

        input.Release(KeyCode.D);
        // Easing out runs at the same rate, so ten frames take the axis from 1 to 0.5. The raw
        // value drops to 0 as soon as the key is up.
        for (int k = 0; k < 10; k++) world.Step(dt);
        Assert.Equal(0.5f, i.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, i.GetAxisRaw("Horizontal"));

        // The axis still stands at 0.5 when the opposite key goes down. It restarts from zero and
        // reads -0.05, where plain easing would give 0.45.
        input.Press(KeyCode.A);
        world.Step(dt);
        Assert.Equal(-3f * dt, i.GetAxis("Horizontal"), 4);  // snapped through zero, not eased back
        input.Press(KeyCode.D);
        world.Step(dt);
        Assert.Equal(0f, i.GetAxisRaw("Horizontal"));         // both ways held: they cancel

        // the arrows and J/L/K/I feed no axis: the arrows are the game's, the second stick is the pad's
        input.ReleaseAll().Press(KeyCode.W).Press(KeyCode.UpArrow).Press(KeyCode.LeftArrow).Press(KeyCode.I).Press(KeyCode.L);
        world.Step(dt);
        Assert.Equal(1f, i.GetAxisRaw("Vertical"));
        Assert.Equal(0f, i.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, i.GetAxisRaw("Vertical2"));
        Assert.Equal(0f, i.GetAxisRaw("Horizontal2"));
        // A virtual value can be read at once, without a Step, and isn't eased.
        i.SetVirtualAxis("Vertical2", 0.5f);
        Assert.Equal(0.5f, i.GetAxis("Vertical2"));
    }

    [Fact]
    public void Mouse_axes_are_the_pointer_movement_times_a_tenth()
    {
        var (world, input, _) = Make();
        var i = world.Input;
        input.MoveMouse(100, 100);
        world.Step();
        Assert.Equal(0f, i.GetAxis("Mouse X"));      // the first frame has nothing to compare with
        // The pointer moves by (30, -20), which at a tenth gives 3 and -2. The smoothed and the
        // raw call are both used, as mouse axes have no easing.
        input.MoveMouse(130, 80);
        world.Step();
        Assert.Equal(3f, i.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, i.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(new Vector3(130, 80, 0), i.mousePosition);
        // A frame without movement reads 0, so the delta is taken from the previous frame and
        // doesn't add up.
        world.Step();
        Assert.Equal(0f, i.GetAxis("Mouse X"));
        // The wheel uses the same tenth, so 2 becomes 0.2, and the scroll is gone after one frame.
        input.Scroll(2);
        world.Step();
        Assert.Equal(0.2f, i.GetAxis("Mouse ScrollWheel"), 4);
        world.Step();
        Assert.Equal(Vector2.Zero, i.mouseScrollDelta);
    }

    [Fact]
    public void A_source_attached_later_does_not_make_the_pointer_jump()
    {
        var tw = new TestWorld();
        // Frames pass with no source, so Input is already running when the pointer first appears
        // at (640, 360). Measured from (0, 0), that would read as a movement of 64 on Mouse X.
        tw.world.Step();
        tw.world.Step();
        tw.world.Input.Source = new ScriptedInput().MoveMouse(640, 360);
        tw.world.Step();
        Assert.Equal(0f, tw.world.Input.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, tw.world.Input.mousePositionDelta);
    }

    [Fact]
    public void Virtual_joystick_adds_to_an_axis_within_bounds()
    {
        var (world, input, logs) = Make();
        var i = world.Input;
        // Any name can be used as a virtual axis. Values are limited on the way, so 5 reads as 1,
        // and NaN reads as 0 so that it can't spread into movement code.
        i.SetVirtualAxis("Horizontal", 0.4f);
        i.SetVirtualAxis("Joy", 5f);
        i.SetVirtualAxis("Nan", float.NaN);
        world.Step();
        Assert.Equal(0.4f, i.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(1f, i.GetAxis("Joy"));
        Assert.Equal(0f, i.GetAxis("Nan"));
        // The key's 1 and the joystick's 0.4 are added, and the sum of 1.4 is held at 1.
        input.Press(KeyCode.D);
        world.Step();
        Assert.Equal(1f, i.GetAxisRaw("Horizontal"));
        i.ClearVirtualAxes();
        // Joy and Nan were read while they had a virtual value, so neither was reported as an
        // unknown axis.
        Assert.Empty(logs);
    }

    /// <summary>
    /// Both ways of reading share one record of reported names, so Jump is logged once although it
    /// is asked for twice. A null name also reads 0 instead of throwing.
    /// </summary>
    [Fact]
    public void Unknown_axes_read_zero_with_one_log_line()
    {
        var (world, _, logs) = Make();
        world.Step();
        Assert.Equal(0f, world.Input.GetAxis("Jump"));
        Assert.Equal(0f, world.Input.GetAxisRaw("Jump"));
        Assert.Equal(0f, world.Input.GetAxis(null!));
        Assert.Single(logs, l => l.Contains("'Jump'"));
    }

    [Fact]
    public void The_mouse_can_stand_in_for_one_finger()
    {
        var (world, input, _) = Make();
        var i = world.Input;
        // With this switched on, the left button acts as the finger: moving the pointer without
        // pressing makes no touch.
        i.mouseAsTouch = true;
        input.MoveMouse(10, 10);
        world.Step();
        Assert.Equal(0, i.touchCount);

        input.PressMouse(0);
        world.Step();
        Assert.Equal(TouchPhase.Began, i.GetTouch(0).phase);
        // Moving from (10, 10) to (20, 15) while pressed gives a delta of (10, 5). The next frame
        // has no movement and turns the phase to Stationary.
        input.MoveMouse(20, 15);
        world.Step();
        Assert.Equal(1, i.touchCount);
        Assert.Equal(TouchPhase.Moved, i.GetTouch(0).phase);
        Assert.Equal(new Vector2(10, 5), i.GetTouch(0).deltaPosition);
        world.Step();
        Assert.Equal(TouchPhase.Stationary, i.GetTouch(0).phase);
        // The release is reported for one frame as Ended, and only on the frame after does the
        // touch disappear.
        input.ReleaseMouse(0);
        world.Step();
        Assert.Equal(TouchPhase.Ended, i.GetTouch(0).phase);
        world.Step();
        Assert.Equal(0, i.touchCount);
        // An index beyond the current touches returns a default Touch and doesn't throw.
        Assert.Equal(default, i.GetTouch(3));
    }

    [Fact]
    public void A_mouse_made_touch_does_not_linger_when_the_source_goes_away()
    {
        var (world, input, _) = Make();
        world.Input.mouseAsTouch = true;
        input.PressMouse(0);
        world.Step();
        // The source goes away while the button is held, so no release is ever scripted. Two
        // frames later there may be no more than one touch, and it must not be starting anew.
        world.Input.Source = null;
        world.Step();
        world.Step();
        Assert.True(world.Input.touchCount <= 1);
        Assert.NotEqual(TouchPhase.Began, world.Input.GetTouch(0).phase);
    }

    [Fact]
    public void Scripted_touches_begin_and_end_once()
    {
        var (world, input, _) = Make();
        // The touch is set once and left alone. Input moves it on by itself from Began to
        // Stationary, and after Ended it takes it away, so no phase that marks a change is seen
        // twice.
        input.SetTouches(new Touch { fingerId = 1, phase = TouchPhase.Began, position = new Vector2(5, 5) });
        world.Step();
        Assert.Equal(TouchPhase.Began, world.Input.GetTouch(0).phase);
        world.Step();
        Assert.Equal(TouchPhase.Stationary, world.Input.GetTouch(0).phase);
        input.SetTouches(new Touch { fingerId = 1, phase = TouchPhase.Ended });
        world.Step();
        Assert.Equal(TouchPhase.Ended, world.Input.GetTouch(0).phase);
        world.Step();
        Assert.Equal(0, world.Input.touchCount);
    }

    [Fact]
    public void Typed_text_is_seen_for_one_frame()
    {
        var (world, input, _) = Make();
        // Text is handed over once and then cleared, or a field reading inputString each frame
        // would repeat the same letters.
        input.Type("ab");
        world.Step();
        Assert.Equal("ab", world.Input.inputString);
        world.Step();
        Assert.Equal("", world.Input.inputString);
    }
}
