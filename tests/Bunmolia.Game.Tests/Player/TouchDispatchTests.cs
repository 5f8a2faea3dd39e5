/*
 * Checks how a press reaches objects in the world, and how the player's MoveRoom answers menu
 * touches, tools and charging. Tests start from Stage, which returns the fixture, the rig and the
 * camera. The touch tests set a TouchProbe ahead with ProbeAhead, click on it with Tap at the
 * point from Aim, and read its count; box and pointer share the line given by Upwards, so they
 * stay lined up at any distance. The strike test uses a real creature and picks a hair that a ray
 * from the camera can reach. The tool and charge tests leave the mouse out and call the rig
 * directly.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The press that touches the world: which objects hear it, the menu gate, the strike pull, the tools and the charge.</summary>
public class TouchDispatchTests
{
    /// <summary>Stands in for an object's touch handler: counts the touches it hears.</summary>
    public sealed class TouchProbe : Behaviour
    {
        public int touches;
        /// <summary>
        /// The tests never call this themselves, so the count rises only when a press is passed on
        /// to the object.
        /// </summary>
        public void OnMouseDown2() => touches++;
    }

    static (StageFixture f, MoveRoom rig, Camera cam) Stage()
    {
        var f = StageFixture.Load(before: w => FakeAdvertWrapper.Install(w));
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        // Lets the rig come to rest first, since boxes and aim are both placed from the camera's
        // position.
        f.Step(10);
        return (f, rig, f.world.MainCamera!);
    }

    /// <summary>A box ahead of the camera, a little above the horizon (under <see cref="Aim"/>), with a probe on it.</summary>
    static TouchProbe ProbeAhead(StageFixture f, Camera cam, string tag, string name, float distance = 2f)
    {
        var go = f.world.CreateGameObject(name);
        go.tag = tag;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        var probe = go.AddComponent<TouchProbe>();
        PutAhead(probe, cam, distance);
        return probe;
    }

    static Vector3 Upwards(Camera cam)
    {
        var f = cam.transform.forward;
        // Drops the camera's pitch, then lifts the level direction by 0.05, about 3 degrees. At 10
        // m that is half a metre above the eye, which keeps the line off the ground. A camera
        // looking straight up or down would leave no level direction to normalise.
        return Vector3.Normalize(Vector3.Normalize(new Vector3(f.X, 0f, f.Z)) + new Vector3(0f, 0.05f, 0f));
    }

    static void PutAhead(TouchProbe probe, Camera cam, float distance) =>
        probe.transform.position = cam.transform.position + Upwards(cam) * distance;

    static Vector2 Aim(Camera cam)
    {
        // Points along one line from the camera share one screen point, so the 10 does not have to
        // match the distance of the box.
        var p = cam.WorldToScreenPoint(cam.transform.position + Upwards(cam) * 10f);
        return new Vector2(p.X, p.Y);
    }

    static void Tap(StageFixture f, Vector2 at)
    {
        f.input.MoveMouse(at).Click(0);
        f.Step(2);
    }

    /// <summary>
    /// A rope is judged by its name as well as its tag: only the balloon's parent answers, with or
    /// without the clone suffix.
    /// </summary>
    [Theory]
    [InlineData("Bunmo", "x", true)]
    [InlineData("Food", "x", true)]
    [InlineData("Unko", "x", true)]
    [InlineData("Ghost", "x", true)]
    [InlineData("Switch", "x", true)]
    [InlineData("Rope", "BalloonParent", true)]
    [InlineData("Rope", "BalloonParent(Clone)", true)]
    [InlineData("Rope", "Rope", false)]
    [InlineData("Untagged", "x", false)]
    [InlineData("Momi", "x", false)]
    public void A_press_touches_the_object_under_the_pointer_when_its_tag_answers_touches(string tag, string name, bool touched)
    {
        var (f, _, cam) = Stage();
        using var _f = f;
        var probe = ProbeAhead(f, cam, tag, name);
        f.Step();
        Tap(f, Aim(cam));
        Assert.Equal(touched ? 1 : 0, probe.touches);
    }

    [Fact]
    public void Nothing_beyond_the_reach_of_the_pointer_is_touched()
    {
        var (f, _, cam) = Stage();
        using var _f = f;
        // The box is half a metre wide, so its near face is at about 28.75 m here and 30.75 m
        // after the move; the reach must end between the two.
        var near = ProbeAhead(f, cam, GameTags.Food, "near", 29f);
        f.Step();
        Tap(f, Aim(cam));
        Assert.Equal(1, near.touches);
        PutAhead(near, cam, 31f);
        f.Step();
        Tap(f, Aim(cam));
        Assert.Equal(1, near.touches);
    }

    [Fact]
    public void After_a_menu_touch_the_world_ignores_presses_until_the_button_has_been_up_half_a_second()
    {
        var (f, rig, cam) = Stage();
        using var _f = f;
        // far enough that the walk while the button is held does not reach it
        var probe = ProbeAhead(f, cam, GameTags.Food, "food", 8f);
        f.Step();
        // Sends the rig the message that shuts the gate, so no real menu is needed.
        rig.gameObject.SendMessage("Clicked");
        // held for a second: the gate does not run down
        f.input.MoveMouse(Aim(cam)).PressMouse(0);
        f.Step(60);
        f.input.ReleaseMouse(0);
        f.Step(24); // 0.4 s up
        Tap(f, Aim(cam));
        Assert.Equal(0, probe.touches);
        // The refused tap was itself a press, so a full half second (30 steps at 60 a second) is
        // waited after it, not just the missing tenth.
        f.Step(30);
        Tap(f, Aim(cam));
        Assert.Equal(1, probe.touches);
    }

    // ---------------------------------------------------------------- the strike pull

    [Theory]
    // touch mode, how far ahead the creature stands, pulled
    [InlineData(2, 2.5f, true)]
    [InlineData(2, 6f, false)]
    [InlineData(0, 2.5f, false)]
    [InlineData(1, 2.5f, false)]
    public void In_strike_mode_a_press_on_a_side_hair_within_five_metres_pulls_it(int touchMode, float ahead, bool pulled)
    {
        var (f, rig, cam) = Stage();
        using var _f = f;
        // Only mode 2 pulls. The rows for modes 0 and 1 use the same 2.5 m as the row that
        // succeeds, so the mode alone makes the difference.
        rig.touchMode = touchMode;
        // a big creature turned side-on, so that its right side-hair is in plain view
        var bunmo = f.PlaceCreatures((0, cam.transform.position + Upwards(cam) * ahead + new Vector3(0f, -0.6f, 0f)))[0];
        var b = bunmo.GetComponent<BunmoMove2>()!;
        b.taichou = 0.8f;
        b.sleepTime = 495f; // asleep, so that it keeps still while the test aims
        f.Step();
        var body = bunmo.GetComponent<Rigidbody>()!;
        // Kinematic, so that gravity and contacts do not move the body after it is scaled and
        // turned by hand.
        body.isKinematic = true;
        bunmo.transform.localScale = new Vector3(0.8f);
        bunmo.transform.rotation = Rotation.LookRotation(cam.transform.right, Vector3.UnitY);
        f.Step(10);
        // Takes a side hair that the camera's ray meets first; one hidden behind the head could
        // not be pressed. First throws if none is in view.
        var hair = bunmo.GetComponentsInChildren<SphereCollider>().First(c => c.CompareTag(GameTags.SideHair) && VisibleFrom(f, cam, c));
        var aim = cam.WorldToScreenPoint(hair.bounds.center);
        f.input.MoveMouse(new Vector2(aim.X, aim.Y)).PressMouse(0);
        f.Step();
        if (pulled)
        {
            Assert.Same(hair.transform, b.hippariObj);
            // A pull also holds up walking, so the same press does not send the player forward.
            Assert.Equal(HandRules.PullBlocksWalking, rig.dontMoveTime);
        }
        else
        {
            Assert.Null(b.hippariObj);
            Assert.Equal(0f, rig.dontMoveTime);
        }
        f.input.ReleaseMouse(0);
        f.Step(2);
        Assert.Null(b.hippariObj);
    }

    /// <summary>
    /// True only if the first touchable thing on the way from the camera to the sphere's centre is
    /// this very collider.
    /// </summary>
    static bool VisibleFrom(StageFixture f, Camera cam, SphereCollider c)
    {
        var p = c.bounds.center;
        var from = cam.transform.position;
        return f.world.Physics.Raycast(from, p - from, out var hit, 40f, GameLayers.TouchMask) && ReferenceEquals(hit.collider, c);
    }

    // ---------------------------------------------------------------- tools and the charge

    [Theory]
    [InlineData(2, MoveRules.ToyGunName)]
    [InlineData(1, MoveRules.HandPowerName)]
    [InlineData(0, MoveRules.BintaName)]
    [InlineData(7, MoveRules.BintaName)]
    public void A_tool_in_use_shows_its_model_until_shortly_after_the_last_shot(int gunNumber, string shown)
    {
        // Numbers 2 and 1 have models of their own; 0 and 7 both end at BintaName, so a number
        // without its own model falls back to it.
        var (f, rig, _) = Stage();
        using var _f = f;
        string[] tools = [MoveRules.ToyGunName, MoveRules.HandPowerName, MoveRules.BintaName];
        // Find also returns inactive children, which is needed because the models are hidden most
        // of the time.
        bool Active(string n) => rig.transform.Find(n)!.gameObject.activeSelf;
        Assert.DoesNotContain(tools, Active);
        rig.gameObject.SendMessage("ToyGun", gunNumber);
        f.Step(18); // 0.3 s
        Assert.Equal(tools.Select(t => t == shown), tools.Select(Active));
        // This shot comes 0.3 s after the first. The next check is 0.6 s after the first, when a
        // single shot's model would be gone, so seeing it shows that the second shot began the
        // time again.
        rig.gameObject.SendMessage("ToyGun", gunNumber);
        f.Step(18);
        Assert.True(Active(shown), "a second shot keeps it shown");
        f.Step(9); // 0.45 s after the last shot
        Assert.DoesNotContain(tools, Active);
    }

    [Fact]
    public void Holding_a_charged_tool_starts_the_charging_sound_once_and_letting_go_ends_it()
    {
        var (f, rig, _) = Stage();
        using var _f = f;
        var source = rig.GetComponents<AudioSource>()[0];
        // Cherge(1) stands for holding the tool and Cherge(2) for letting go.
        rig.Cherge(1);
        Assert.Same(rig.cherge1, source.clip);
        Assert.True(source.isPlaying);
        f.Step(30);
        float playedFor = source.time;
        Assert.True(playedFor > 0.3f, $"played {playedFor}");
        // A restart would put the playing time back to 0, so a time that has not dropped shows the
        // same playback going on.
        rig.Cherge(1);
        Assert.True(source.time >= playedFor, "the sound started again");
        Assert.True(rig.chergeTime > 0f);
        rig.Cherge(2);
        Assert.Null(source.clip);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, rig.chergeTime);
    }

    [Fact]
    public void The_charge_grows_to_five_seconds_and_no_further_and_its_flame_shows_after_one()
    {
        var (f, rig, _) = Stage();
        using var _f = f;
        var flameAt = new Dictionary<int, bool>();
        // 400 steps are about 6.7 s, well past the five-second limit, with the hold repeated every
        // frame.
        for (int i = 1; i <= 400; i++)
        {
            rig.Cherge(1);
            f.Step();
            flameAt[i] = rig.flame1!.activeSelf;
        }
        // The 0.02 leaves room for one frame, about 0.017 s, added on reaching the limit.
        Assert.InRange(rig.chergeTime, HandRules.ChargeMax, HandRules.ChargeMax + 0.02f);
        // Steps 55 and 65 are about 0.92 s and 1.08 s, either side of the one second at which the
        // flame appears.
        Assert.False(flameAt[55]);
        Assert.True(flameAt[65]);
        rig.Cherge(2);
        f.Step();
        Assert.False(rig.flame1!.activeSelf);
    }
}
