/*
 * Pins down the numbers the player's rig starts with and the limits it keeps while steering and
 * looking. The wheel and angle rules are static functions and are called directly with tables of
 * values. The set-up tests write settings in the stored callback, load the stage and read MoveRoom
 * and OrbitMe, which sit on the same player object. The car and press tests place extra objects in
 * the loaded stage, then send input and step the world.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The rig's set-up values, the car's wheel and the orbit's angle rules.</summary>
public class RigRulesTests
{
    static MoveRoom Rig(StageFixture f) => f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;

    /// <summary>
    /// The wheel turns by 0.004 for each degree to the nearest of 0, 180 and 360, positive below
    /// 180 and negative above. So 45 gives 0.18, 135 also gives 45 * 0.004 = 0.18, and 300 gives
    /// -60 * 0.004 = -0.24. Half a degree would give 0.002 but must give 0, so there is a dead band
    /// around straight ahead.
    /// </summary>
    [Theory]
    // the rig's yaw off the bonnet, the wheel that brings it back
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(45f, 0.18f)]
    [InlineData(90f, 0.36f)]
    [InlineData(135f, 0.18f)]
    [InlineData(200f, -0.08f)]
    [InlineData(300f, -0.24f)]
    [InlineData(359.5f, 0f)]
    public void The_wheel_centres_by_the_rigs_yaw(float yaw, float handle) =>
        Assert.Equal(handle, MoveRoom.CentredHandle(yaw), 4);

    /// <summary>
    /// One turn is added or taken away before the clamp: -370 becomes -10 and is kept, while -400
    /// becomes -40 and stops at -30. In the last row -725 becomes -365, which is clamped to -80,
    /// where full wrapping would have given -5.
    /// </summary>
    [Theory]
    [InlineData(-400f, -30f, 30f, -30f)]
    [InlineData(-370f, -30f, 30f, -10f)]
    [InlineData(370f, -30f, 30f, 10f)]
    [InlineData(20f, -30f, 30f, 20f)]
    [InlineData(45f, -30f, 30f, 30f)]
    [InlineData(-725f, -80f, 80f, -80f)] // wrapped once only: still below
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, OrbitMe.ClampAngle(angle, min, max), 4);

    /// <summary>
    /// From -1 to 1 the scale falls by 0.2 a step, but 2 breaks the series: it gives 0, not 0.6, so
    /// a drag multiplied by it comes to nothing.
    /// </summary>
    [Theory]
    // stored "kaizoudo", the touch-drag scale
    [InlineData(-1, 1.2f)]
    [InlineData(0, 1f)]
    [InlineData(1, 0.8f)]
    [InlineData(2, 0f)]
    public void The_stored_resolution_choice_sets_the_touch_drag_scale(int stored, float kaizoudo)
    {
        using var f = StageFixture.Load(stored: s => s.SetInt("kaizoudo", stored));
        Assert.Equal(kaizoudo, f.world.FindWithTag(GameTags.Player)!.GetComponent<OrbitMe>()!.kaizoudo, 4);
    }

    /// <summary>
    /// The last two rows need checks of their own: a comparison with NaN is false, so asking
    /// whether it is zero or less doesn't catch it, and infinity is greater than zero.
    /// </summary>
    [Theory]
    // stored "sensitivity" (null: absent), the camera bias, what is stored afterwards
    [InlineData(null, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(-1f, 1f, 1f)]            // would turn the view the wrong way
    [InlineData(float.NaN, 1f, 1f)]      // would freeze it
    [InlineData(float.PositiveInfinity, 1f, 1f)]
    public void A_stored_sensitivity_that_is_not_a_positive_number_counts_as_one_and_is_stored_so(float? stored, float bias, float after)
    {
        // With null the key isn't written at all, which tests the absent setting rather than a
        // stored zero.
        using var f = StageFixture.Load(stored: s => { if (stored is { } v) s.SetFloat("sensitivity", v); });
        Assert.Equal(bias, f.world.FindWithTag(GameTags.Player)!.GetComponent<OrbitMe>()!.cameraBias);
        Assert.Equal(after, f.store.GetFloat("sensitivity"));
    }

    /// <summary>
    /// The last row shows that one coordinate off zero is enough, even by 0.001; the position
    /// counts as absent when all three are exactly 0.
    /// </summary>
    [Theory]
    // a stored start position: (0, 0, 0) is none
    [InlineData(6f, 1.5f, 8f, true)]
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 0f, 0.001f, true)]
    public void A_stored_start_position_puts_the_rig_there_once_and_is_cleared(float x, float y, float z, bool used)
    {
        using var f = StageFixture.Load(stored: s =>
        {
            s.SetFloat("playerStartPosX", x);
            s.SetFloat("playerStartPosY", y);
            s.SetFloat("playerStartPosZ", z);
            s.SetFloat("playerStartRot", 90f);
        });
        var rig = Rig(f).transform;
        if (used)
        {
            Assert.Equal(new Vector3(x, y, z), rig.position);
            Assert.Equal(90f, rig.eulerAngles.Y, 2);
            // All four keys must read 0 afterwards, or the next load would put the rig at the same
            // spot again.
            foreach (var key in new[] { "playerStartPosX", "playerStartPosY", "playerStartPosZ", "playerStartRot" })
                Assert.Equal(0f, f.store.GetFloat(key));
        }
        else
        {
            // Without a stored position the rig takes its usual start, and the stored 90 degrees
            // is neither applied nor cleared.
            Assert.Equal(new Vector3(0f, MoveRules.EyeHeight, -4f), rig.position);
            Assert.Equal(90f, f.store.GetFloat("playerStartRot")); // nothing was consumed
        }
    }

    [Fact]
    public void The_set_up_finds_its_parts_and_hides_the_tools_and_the_control_menu()
    {
        using var f = StageFixture.Load();
        var rig = Rig(f);
        Assert.Equal(2, rig.controllType);
        Assert.Same(f.world.MainCamera, rig.mycam);
        Assert.Same(f.hub, rig.yspawn);
        Assert.NotNull(rig.audioS);
        Assert.NotNull(rig.myAudio2);
        // The rig needs two separate audio sources; finding the same one twice would pass both
        // null checks above.
        Assert.NotSame(rig.audioS, rig.myAudio2);
        Assert.Equal(GameTags.LookMe, rig.camTarget!.tag);
        foreach (var tool in new[] { rig.toyGun, rig.handPower, rig.Binta, rig.controllMaster })
        {
            Assert.NotNull(tool);
            Assert.False(tool!.activeSelf);
        }
        Assert.NotNull(rig.handR);
        Assert.NotNull(rig.handR02);
        Assert.NotEmpty(rig.deadVoice);
        Assert.Equal(MoveRules.Scene2MaxX, rig.limitMaxX); // the stage at build index 2
    }

    [Fact]
    public void Steering_the_car_adds_to_the_wheel_but_never_past_full_lock()
    {
        using var f = StageFixture.Load();
        var rig = Rig(f);
        var car = f.world.CreateGameObject("Car");
        car.AddComponent<Rigidbody>().isKinematic = true;
        var control = car.AddComponent<RaycastCar>();
        var seat = f.world.CreateGameObject("Seat");
        seat.transform.SetParent(car.transform, false);
        // Passing true keeps the rig where it stands in the world while it becomes part of the car
        // through the seat. Setting myCarControl then makes it the driver without the steps of
        // getting in.
        rig.transform.SetParent(seat.transform, true);
        rig.myCarControl = control;
        // Starting just short of full lock means that holding D soon reaches the limit, so most of
        // the thirty frames push against it.
        control.handle = 0.95f;
        f.input.Press(KeyCode.D);
        f.Step(30);
        Assert.Equal(1f, control.handle);
        f.Step(1, 0.5f); // a long frame: the step past full lock is clamped, not kept
        Assert.Equal(1f, control.handle);
        Assert.Equal(0f, control.acccel); // the stick turns the wheel; the throttle follows V only
        f.input.Release(KeyCode.D).Press(KeyCode.W);
        f.Step(30);
        Assert.True(control.acccel > 0.5f);
        Assert.False(control.handbrake);
        // Letting go of W has to bring the handbrake on within sixty frames, with no key pressed
        // for it.
        f.input.Release(KeyCode.W);
        f.Step(60);
        Assert.True(control.handbrake);
    }

    /// <summary>
    /// Counts the presses that reach its object, so a press lost and a press delivered twice both
    /// show up.
    /// </summary>
    sealed class Pressed : Behaviour
    {
        public int presses;
        public override void OnMouseDown() => presses++;
    }

    [Fact]
    public void A_press_low_on_the_screen_reaches_what_lies_at_the_players_feet_not_the_players_body()
    {
        using var f = StageFixture.Load();
        var rig = Rig(f);
        rig.orbitme!.rotationY = -rig.orbitme.maximumTilt; // looking down as far as it goes
        f.Step(5);
        // The rig's transform is at eye height, so the feet are found by going down EyeHeight. The
        // box is 0.4 high and centred 0.2 above them, so it stands at foot level.
        var feet = rig.transform.position - new Vector3(0f, MoveRules.EyeHeight, 0f);
        var flat = Vector3.Normalize(new Vector3(rig.transform.forward.X, 0f, rig.transform.forward.Z));
        var box = f.world.CreateGameObject("Box");
        box.transform.position = feet + flat * 0.9f + new Vector3(0f, 0.2f, 0f);
        box.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.4f, 1.0f);
        var pressed = box.AddComponent<Pressed>();
        var cam = f.world.MainCamera!;
        var bottom = new Vector3(f.world.Screen.width / 2f, 2f, 0f);
        var ray = cam.ScreenPointToRay(bottom);
        // a ray that sees every layer meets the player's own body first there
        Assert.True(f.world.Physics.Raycast(ray.origin, ray.direction, out var first, 10f), "nothing below the eye");
        // This proves the set-up: the player's body really is in the way of the ray, so the press
        // counted below must have passed over the Player layer to reach the box.
        Assert.Equal(GameLayers.Player, first.collider.gameObject.layer);
        f.input.MoveMouse(bottom.X, bottom.Y).Click(0);
        f.Step();
        Assert.Equal(1, pressed.presses);
    }
}
