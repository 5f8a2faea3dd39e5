/*
 * Checks what the hub does in a stage's first frame and when it spawns test creatures. Each test
 * loads Stage0 through StageFixture and sets up settings, hub fields or input. Most then step the
 * stage, since the joystick, the body materials and the button throw are handled there; a few call
 * the hub's method directly. Random draws that matter are queued beforehand, so the kind and the
 * facing of a spawned creature are known.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

public class BunmoSpawnFirstFrameTests
{
    const int Stage0 = 2;

    /// <summary>Stands in for the rig's mover and camera orbit, which keep a copy of the control type.</summary>
    sealed class ControlCopy : Behaviour, IControllTypeHolder
    {
        /// <summary>
        /// Starts at −1, which is neither touch (0) nor joystick (1), so the test can see that the
        /// hub really wrote to it.
        /// </summary>
        public int controllType { get; set; } = -1;
    }

    /// <summary>
    /// Loads the stage as an Android phone with the stored choice: 1 for the joystick, 0 for touch.
    /// The template is put on the hub before the caller's first Step, because that is when the
    /// joystick is made. The caller disposes the stage.
    /// </summary>
    static StageFixture PhoneWithJoystickChoice(int controll)
    {
        var stage = StageFixture.Load(Stage0, s => s.SetInt("controll", controll), RuntimePlatform.Android, before: w =>
        {
            FakeAdvertWrapper.Install(w);
        });
        stage.hub!.joystick = new GameObject("Joystick");
        return stage;
    }

    [Fact]
    public void Joystick_control_on_a_phone_removes_the_tutorial_and_puts_up_the_joystick()
    {
        using var stage = PhoneWithJoystickChoice(1);
        var hub = stage.hub!;
        var tutorial = stage.world.CreateGameObject("Tutorial");
        tutorial.tag = "Tutorial";
        // Sits on the hub's parent, so the hub must have one. It has to follow the hub's control
        // type both when the joystick is made and when it is deleted.
        var copy = hub.transform.parent!.gameObject.AddComponent<ControlCopy>();

        stage.Step();

        Assert.False(tutorial.Alive());
        Assert.True(hub.joy.Alive());
        // The clone's name shows that hub.joy is an instance made from the template and not the
        // template itself.
        Assert.Equal("Joystick(Clone)", hub.joy.name);
        Assert.Equal(1, hub.controllType);
        Assert.Equal(1, copy.controllType);

        var first = hub.joy;
        hub.CreateJoystick();
        Assert.Same(first, hub.joy); // only one joystick

        // Deleting destroys the object, clears hub.joy and returns the control type to 0, here and
        // in the copy.
        hub.DeleteJoyStick();
        Assert.False(first.Alive());
        Assert.Null(hub.joy);
        Assert.Equal(0, hub.controllType);
        Assert.Equal(0, copy.controllType);

        hub.DeleteJoyStick(); // nothing left to delete: no change
        Assert.Equal(0, hub.controllType);
    }

    [Fact]
    public void Touch_control_keeps_the_tutorial_and_has_no_joystick()
    {
        using var stage = PhoneWithJoystickChoice(0);
        var tutorial = stage.world.CreateGameObject("Tutorial");
        tutorial.tag = "Tutorial";
        stage.Step();
        Assert.True(tutorial.Alive());
        // The template is present in this test too, so the missing joystick comes from the stored
        // 0.
        Assert.Null(stage.hub!.joy);
    }

    [Fact]
    public void A_scene_without_the_joystick_template_keeps_its_control_type()
    {
        using var stage = PhoneWithJoystickChoice(0);
        var hub = stage.hub!;
        // With no template, CreateJoystick must leave the control type at 0; a switch to 1 would
        // select a joystick that does not exist.
        hub.joystick = null;
        hub.CreateJoystick();
        Assert.Null(hub.joy);
        Assert.Equal(0, hub.controllType);
    }

    /// <summary>Quality level, stored "shadow" → shader and tint of the body materials.</summary>
    public static TheoryData<int, int, string, string> MaterialCases => new()
    {
        { 0, 1, "basic", "white" },
        { 0, 0, "basic", "white" },
        { 1, 1, "lighted", "lightedColor" },
        { 3, 1, "lighted", "lightedColor" },
        { 1, 0, "lighted00", "lightedColor00" },
        { 2, -1, "lighted00", "lightedColor00" },
    };

    /// <summary>
    /// In these rows level 0 gives the basic shader and white whatever the shadow setting. Above
    /// it, shadow 1 gives lighted, and 0 or −1 gives lighted00, each with its own tint.
    /// </summary>
    [Theory, MemberData(nameof(MaterialCases))]
    public void Body_materials_follow_the_graphics_level(int quality, int shadow, string shader, string tint)
    {
        using var stage = StageFixture.Load(Stage0, s => s.SetInt("shadow", shadow));
        var hub = stage.hub!;
        // Set before the first step, since the shader is picked during it.
        stage.world.Quality.level = quality;
        (hub.basic, hub.lighted, hub.lighted00) = ("basic", "lighted", "lighted00");
        hub.lightedColor = new Color(0.9f, 0.8f, 0.7f);
        hub.lightedColor00 = new Color(0.6f, 0.5f, 0.4f);
        var expectedTint = tint switch { "white" => Color.white, "lightedColor" => hub.lightedColor, _ => hub.lightedColor00 };
        var veryHot = new[] { hub.hotHot01!, hub.hotHot01Old!, hub.hotHotBaked!, hub.hotHotBakedOld! };
        // ToArray takes the values now. A lazy query would be read only after the step and would
        // then be compared with itself.
        var veryHotBefore = veryHot.Select(m => (m.shader, m.color)).ToArray();
        var hotColourBefore = hub.hot01!.color;

        stage.Step();

        var shaded = new[]
        {
            hub.normal01, hub.hot01, hub.cold01, hub.yogore01, hub.normal01Old, hub.hot01Old, hub.cold01Old, hub.yogore01Old,
            hub.normalBaked, hub.hotBaked, hub.coldBaked, hub.normalBakedOld, hub.hotBakedOld, hub.coldBakedOld,
        };
        Assert.All(shaded, m => Assert.Equal(shader, m!.shader));
        // Only the normal and yogore materials take the tint. The hot and cold ones are left out,
        // and hot01's colour is checked below to be unchanged.
        var tinted = new[] { hub.normal01, hub.yogore01, hub.normal01Old, hub.yogore01Old, hub.normalBaked, hub.normalBakedOld };
        Assert.All(tinted, m => Assert.Equal(expectedTint, m!.color));
        Assert.Equal(hotColourBefore, hub.hot01.color); // shaded but not tinted
        Assert.Equal(veryHotBefore, veryHot.Select(m => (m.shader, m.color)).ToArray());
    }

    [Fact]
    public void Without_body_materials_the_material_step_is_skipped()
    {
        using var stage = StageFixture.Load(Stage0);
        var hub = stage.hub!;
        var cold = hub.cold01!;
        string before = cold.shader;
        // One missing material is enough to skip the whole step. Otherwise level 0 would give
        // cold01 the basic shader set below.
        hub.normal01 = null;
        hub.basic = "basic";
        stage.world.Quality.level = 0;
        stage.Step();
        Assert.Equal(before, cold.shader);
    }

    [Fact]
    public void Test_spawn_throws_a_reimu_or_marisa_from_the_camera_on_the_middle_button()
    {
        using var stage = StageFixture.Load(Stage0);
        var hub = stage.hub!;
        hub.test = true;
        hub.hourTime = 1000f; // keep the calendar from drawing
        // Lets the first frame pass, so the count that follows is the state just before the throw.
        stage.Step();
        int before = stage.world.CountWithTag(GameTags.Bunmo);

        // Queued right before the press so that the throw takes both draws: 1 picks marisa, where
        // 0 would pick reimu, and 90 is the turn about the upright axis.
        stage.world.Random.QueueInt(1, 90);
        stage.input.PressMouse(2);
        stage.Step();

        // looked at in the frame it was thrown, before its own first frame can turn it
        var all = stage.world.FindGameObjectsWithTag(GameTags.Bunmo);
        Assert.Equal(before + 1, all.Length);
        var made = all.Single(b => b.name == "marisa(Clone)");
        var cam = hub.transform;
        // The creature appears 0.2 in front of the camera and leaves at speed 6 along its view.
        Assert.True(Vector3.Distance(cam.position + cam.forward * 0.2f, made.transform.position) < 1e-4f);
        Assert.Equal(90f, made.transform.eulerAngles.Y, 2);
        Assert.True(Vector3.Distance(cam.forward * 6f, made.GetComponent<Rigidbody>()!.velocity) < 1e-4f);

        stage.Step(); // button still held: no second one
        Assert.Equal(before + 1, stage.world.CountWithTag(GameTags.Bunmo));
    }

    [Fact]
    public void Test_spawn_is_off_unless_switched_on()
    {
        using var stage = StageFixture.Load(Stage0);
        stage.input.PressMouse(2);
        // Three frames with the button down and hub.test left as loaded: no creature may appear.
        stage.Step(3);
        Assert.Equal(0, stage.world.CountWithTag(GameTags.Bunmo));
    }

    [Fact]
    public void Test_spawn_called_with_test_off_drops_a_reimu_in_the_middle()
    {
        using var stage = StageFixture.Load(Stage0);
        // Only the kind needs a draw here, since the place and the speed are fixed.
        stage.world.Random.QueueInt(0);
        stage.hub!.CreateBunmo();
        var made = stage.world.FindWithTag(GameTags.Bunmo)!;
        Assert.Equal("reimu(Clone)", made.name);
        // No step runs after the call, so gravity has not yet acted and position and velocity can
        // be compared exactly.
        Assert.Equal(new Vector3(0f, 3f, 0f), made.transform.position);
        Assert.Equal(new Vector3(0f, -1f, 0f), made.GetComponent<Rigidbody>()!.velocity);
    }
}
