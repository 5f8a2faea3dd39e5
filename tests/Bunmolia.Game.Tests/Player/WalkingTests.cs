/*
 * Checks how mouse and keys move and turn the player rig, and how evenly the camera follows. In
 * WalkingTests, Stage loads the fixture and lets the rig settle; a test then sets input on the
 * fixture, advances it frame by frame with Step, and compares the rig's position, angles or
 * MoveRoom fields with values taken before. Sixty steps make a second, and a pressed key or button
 * stays down until the test releases it, so the number of steps is the length of the hold.
 * SmoothEyeTests loads its own fixture and measures the camera against the body while walking and
 * at rest.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The player rig walking on the small test stage: press and hold, keys, backward, the walking area, start keys.</summary>
public class WalkingTests
{
    static (StageFixture f, MoveRoom rig) Stage(Action<ISettingsStore>? stored = null, RuntimePlatform platform = RuntimePlatform.Desktop)
    {
        // a phone without the advertising object goes back to the first scene
        var f = StageFixture.Load(stored: stored, platform: platform, before: w => FakeAdvertWrapper.Install(w));
        var rig = f.world.FindWithTag("Player")!.GetComponent<MoveRoom>()!;
        f.Step(30); // settle on the ground
        return (f, rig);
    }

    /// <summary>
    /// Height is left out, so small vertical movement on the ground does not count as walking.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Theory]
    // seconds the left button is held still, walks
    [InlineData(0.15f, false)]
    [InlineData(0.30f, true)]
    public void Holding_the_left_button_still_walks_forward_only_after_a_fifth_of_a_second(float seconds, bool walks)
    {
        var (f, rig) = Stage();
        using var _ = f;
        var start = rig.transform.position;
        f.input.MoveMouse(640, 360).PressMouse(0);
        // 0.15 s gives 9 steps and 0.30 s gives 18, either side of the 12 that make a fifth of a
        // second.
        f.Step((int)MathF.Round(seconds * 60f));
        f.input.ReleaseMouse(0);
        f.Step(12);
        float moved = Flat(rig.transform.position, start);
        if (walks) Assert.True(moved > 0.1f, $"moved {moved}");
        else Assert.True(moved < 0.01f, $"moved {moved}");
    }

    [Fact]
    public void A_click_never_walks_and_a_one_pixel_move_starts_the_hold_again()
    {
        var (f, rig) = Stage();
        using var _ = f;
        var start = rig.transform.position;
        // Even at one frame down per click, 20 clicks add up to more than the 12 frames that start
        // a walk, so this fails if hold time carries over from click to click.
        for (int i = 0; i < 20; i++)
        {
            f.input.MoveMouse(640, 360).Click(0);
            f.Step(3);
        }
        Assert.True(Flat(rig.transform.position, start) < 0.05f, "clicks walked");
        Assert.Equal(0f, rig.moveOkTime);

        f.input.PressMouse(0);
        f.Step(9); // 0.15 s still
        f.input.MoveMouse(641, 360);
        f.Step();
        Assert.Equal(0f, rig.moveOkTime);
        // The button has now been down for 19 frames in all, enough to walk, but only those since
        // the one-pixel move count.
        f.Step(9); // 0.15 s still again: not yet
        Assert.True(Flat(rig.transform.position, start) < 0.05f);
    }

    [Theory]
    // platform, stored control setting: the right button walks back at once, but never with the on-screen stick
    [InlineData(RuntimePlatform.Desktop, 0, true)]
    [InlineData(RuntimePlatform.Android, 0, true)]
    [InlineData(RuntimePlatform.Android, 1, false)]
    public void The_right_button_walks_backward_at_once_except_in_joystick_mode(RuntimePlatform platform, int controll, bool walksBack)
    {
        // The setting is stored before the stage loads, so the rig finds it when it is set up.
        var (f, rig) = Stage(s => s.SetInt("controll", controll), platform);
        using var _ = f;
        var start = rig.transform.position;
        var forward = rig.transform.forward;
        f.input.MoveMouse(640, 360).PressMouse(1);
        // A fifth of a second is the time the left button needs before it walks at all, so 0.3 m
        // covered by now shows that the right button does not wait.
        f.Step(12); // 0.2 s
        // Movement measured along the starting direction: negative is backward.
        float moved = Vector3.Dot(rig.transform.position - start, forward);
        if (walksBack) Assert.True(moved < -0.3f, $"moved {moved}");
        else Assert.True(MathF.Abs(moved) < 0.05f, $"moved {moved}");
    }

    [Fact]
    public void The_keys_walk_and_strafe_and_stop_when_let_go()
    {
        var (f, rig) = Stage();
        using var _ = f;
        var start = rig.transform.position;
        var forward = rig.transform.forward;
        var right = rig.transform.right;
        f.input.Press(KeyCode.W);
        f.Step(60);
        float ahead = Vector3.Dot(rig.transform.position - start, forward);
        Assert.InRange(ahead, 2f, 6f);
        // The key change and the new starting point fall between the same two steps, so the second
        // distance is measured from where the sideways walk begins.
        f.input.Release(KeyCode.W).Press(KeyCode.D);
        var mid = rig.transform.position;
        f.Step(60);
        Assert.True(Vector3.Dot(rig.transform.position - mid, right) > 1.5f);
        f.input.Release(KeyCode.D);
        // Half a second is allowed for coming to a stop; the next half second must then show no
        // drift.
        f.Step(30);
        var stop = rig.transform.position;
        f.Step(30);
        Assert.True(Flat(rig.transform.position, stop) < 0.01f, "still sliding");
        Assert.InRange(rig.transform.position.Y, MoveRules.EyeHeight - 0.05f, MoveRules.EyeHeight + 0.05f);
    }

    [Fact]
    public void The_walking_area_is_kept_only_while_walking()
    {
        var (f, rig) = Stage();
        using var _ = f;
        // The limit is moved instead of the rig, which puts the player 1 m outside without any
        // walking.
        rig.limitMaxX = rig.transform.position.X - 1f; // already past the edge
        f.Step(30);
        Assert.Equal(Vector3.Zero, rig.rigidbodyP!.velocity); // standing: left alone
        f.input.Press(KeyCode.W);
        f.Step(2);
        // Outside the area the rig is sent straight back along x, and the held W adds nothing
        // forward.
        Assert.Equal(new Vector3(-1f, 0f, 0f), rig.rigidbodyP.velocity);
    }

    [Fact]
    public void A_press_that_begins_over_a_menu_neither_walks_nor_looks()
    {
        var (f, rig) = Stage();
        using var _ = f;
        var button = Ui.Button(Ui.CreateCanvas(f.world), "Button", "Menu", new Vector2(1280f, 720f)); // covers the screen
        var yaw = rig.transform.eulerAngles.Y;
        var start = rig.transform.position;
        f.input.MoveMouse(640, 360).PressMouse(0);
        f.Step(30);
        // Drags 200 pixels to the right with the button still down, enough to turn the view if the
        // press had begun on the world.
        for (int i = 1; i <= 20; i++) { f.input.MoveMouse(640 + 10 * i, 360); f.Step(); }
        Assert.True(Flat(rig.transform.position, start) < 0.01f);
        Assert.Equal(yaw, rig.transform.eulerAngles.Y, 3);
        Assert.NotNull(button);

        // the same press and drag on the world looks round
        f.world.Destroy(button.transform.parent!.gameObject);
        // Where a press began decides what it does, so the old one must end and a new one begin on
        // the world.
        f.input.ReleaseMouse(0);
        f.Step();
        f.input.MoveMouse(640, 360).PressMouse(0);
        f.Step(3);
        for (int i = 1; i <= 20; i++) { f.input.MoveMouse(640 + 10 * i, 360); f.Step(); }
        // DeltaAngle keeps the difference right when the yaw passes from 360 to 0.
        Assert.True(Mathf.DeltaAngle(yaw, rig.transform.eulerAngles.Y) > 10f);
    }

    [Fact]
    public void The_arrow_keys_turn_and_tilt_the_view_and_do_not_walk()
    {
        var (f, rig) = Stage();
        using var _ = f;
        var orbit = rig.orbitme!;
        var yaw = rig.transform.eulerAngles.Y;
        var start = rig.transform.position;
        f.input.Press(KeyCode.RightArrow);
        f.Step(60);
        // One second of turning, so the angle in degrees should equal the speed, give or take a
        // tenth.
        Assert.InRange(Mathf.DeltaAngle(yaw, rig.transform.eulerAngles.Y), orbit.keyTurnSpeed * 0.9f, orbit.keyTurnSpeed * 1.1f);
        f.input.Release(KeyCode.RightArrow).Press(KeyCode.UpArrow);
        float pitch = orbit.rotationY;
        f.Step(20);
        Assert.True(orbit.rotationY > pitch + 10f, "up looks up");
        f.Step(60);
        // minimumTilt has the opposite sign to rotationY, which grows as the view goes up, so the
        // upper limit is its negative.
        Assert.Equal(-orbit.minimumTilt, orbit.rotationY, 3); // up to the tilt limit
        Assert.True(Flat(rig.transform.position, start) < 0.01f);
    }
}

/// <summary>The view while walking, frame by frame.</summary>
public class SmoothEyeTests
{
    [Fact]
    public void Walking_moves_the_view_every_frame_though_the_body_moves_in_physics_steps()
    {
        using var f = StageFixture.Load();
        var cam = f.world.MainCamera!.transform;
        var rig = f.world.FindWithTag(GameTags.Player)!.transform;
        f.Step(30);
        f.input.Press(KeyCode.W);
        f.Step(40); // up to speed
        var steps = new List<float>();
        var last = cam.position;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            steps.Add(Vector3.Distance(cam.position, last));
            last = cam.position;
        }
        float mean = steps.Average();
        // If the camera moved only with the body, a frame without a physics step would measure 0,
        // below half the mean, and the frames that catch up would stand out above it.
        Assert.All(steps, d => Assert.InRange(d, mean * 0.5f, mean * 1.5f));
        // While walking the eye may be a little off the body, up to 0.2 m; once stopped it must
        // come back to within a centimetre.
        Assert.True(Vector3.Distance(cam.position, rig.position) < 0.2f, "the eye ran away from the body");

        f.input.Release(KeyCode.W);
        f.Step(30);
        Assert.True(Vector3.Distance(cam.position, rig.position) < 0.01f, "the eye stays off its place at rest");
    }
}
