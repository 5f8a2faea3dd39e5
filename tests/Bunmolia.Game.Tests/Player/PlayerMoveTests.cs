/*
 * Checks walking, the view switch, a follower and the on-screen pad by setting input, stepping the
 * world and reading the result. Scene builds a small world by hand, with ground, an orbit holding
 * the camera, a player body with its parts and a loose ball, and steps it once so the behaviours
 * have started before a test touches them. The follower needs no more than a bare world.
 * DualPadTests loads the full stage as on a phone and feeds it touches frame by frame, where a
 * finger has to go down on a stick before it is dragged.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The simple walking body with a visible character, its view switch, the follower, and the on-screen pad.</summary>
public class PlayerMoveTests
{
    sealed class Scene : IDisposable
    {
        public readonly World world = World.CreateHeadless(4);
        public readonly ScriptedInput input = new();
        public readonly PlayerMove player;
        public readonly OrbitMe orbit;
        public readonly GameObject carried;

        public Scene()
        {
            world.rethrowScriptExceptions = true;
            world.Input.Source = input;
            GameLayers.Define();
            var ground = world.CreateGameObject("Ground");
            ground.layer = GameLayers.Ground;
            // The box is 1 m thick and centred at -0.5, so its top lies at height 0. It reaches 40
            // m each way, which keeps ground under the body even at the 27 m used for leaving the
            // play area.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);

            var orbitObj = world.CreateGameObject("Orbit");
            orbitObj.tag = GameTags.Orbit;
            orbit = orbitObj.AddComponent<OrbitMe>();
            var cam = world.CreateGameObject("Main Camera");
            cam.tag = GameTags.MainCamera;
            cam.AddComponent<Camera>();
            // Passing false gives the camera the orbit's own pose, and as its child it moves and
            // turns with it.
            cam.transform.SetParent(orbitObj.transform, false);

            var body = world.CreateGameObject("Player");
            body.tag = GameTags.Player;
            body.transform.position = new Vector3(0f, 1f, 0f);
            // With rotation frozen the capsule can't tip over when it is pushed or walks.
            body.AddComponent<Rigidbody>().constraints = RigidbodyConstraints.FreezeRotation;
            body.AddComponent<CapsuleCollider>();
            var look = world.CreateGameObject("LookMe");
            look.tag = GameTags.LookMe;
            look.transform.SetParent(body.transform, false);
            // The look target sits 2 m ahead in the body's local space, so it turns with the body.
            look.transform.localPosition = new Vector3(0f, 0f, 2f);
            var chara = world.CreateGameObject(PlayerMoveRules.CharaName);
            chara.transform.SetParent(body.transform, false);
            world.CreateGameObject("Model").transform.SetParent(chara.transform, false);
            var hand = new GameObject("HandL");
            var hold = new GameObject(PlayerMoveRules.CarryPosName);
            hold.transform.SetParent(hand.transform, false);
            // The callback sets handLObj while the component is being added, so the hand is in
            // place before PlayerMove takes its first step. The release test watches a separate
            // member, handL, which is alive during carrying and gone afterwards.
            player = body.AddComponent<PlayerMove>(p => p.handLObj = hand);

            carried = world.CreateGameObject("Ball");
            carried.transform.position = new Vector3(0f, 0.3f, 1.5f);
            carried.AddComponent<Rigidbody>();
            carried.AddComponent<SphereCollider>().radius = 0.2f;
            // One frame runs here so that start-up work is over when the constructor returns.
            world.Step(1f / 60f);
        }

        public void Step(int frames = 1, float dt = 1f / 60f) { for (int i = 0; i < frames; i++) world.Step(dt); }
        public void Dispose() => world.Dispose();
    }

    [Theory]
    // frame time: at 240 frames a second most frames run no physics step
    [InlineData(1f / 60f)]
    [InlineData(1f / 240f)]
    public void A_right_button_press_lets_go_of_what_is_carried_at_any_frame_rate(float dt)
    {
        using var s = new Scene();
        // The target is assigned directly, which leaves the picking up out of the test.
        s.player.carryTarget = s.carried;
        s.Step(10, dt);
        Assert.True(s.player.handL.Alive());
        s.input.Click(1);
        // The click shows in this first frame, and at 1/240 s that frame may hold no physics step.
        // The press therefore has to be remembered if the release waits for one; with the six
        // frames after it there are 7/240 s, about 0.029 s, for it to take effect.
        s.Step(1, dt);
        s.Step(6, dt);
        Assert.Null(s.player.carryTarget);
        Assert.False(s.player.handL.Alive());
    }

    [Fact]
    public void Outside_the_play_area_the_body_is_pushed_back_even_while_walking()
    {
        using var s = new Scene();
        s.player.transform.position = new Vector3(27f, 1f, 0f);
        s.input.PressMouse(1); // would walk back
        s.Step(3);
        // An exact (-1, 0, 0) means the held walk button added nothing: at X = 27 the push back
        // replaces the walking velocity.
        Assert.Equal(new Vector3(-1f, 0f, 0f), s.player.rigidbodyP!.velocity);
        // The other axis is tried past its negative edge with the right button still down. Here
        // the signs decide: back towards +Z, and not thrown upwards.
        s.player.transform.position = new Vector3(0f, 1f, -13f);
        s.Step();
        var v = s.player.rigidbodyP.velocity;
        Assert.True(v.Z > 0f && v.Y < 0.5f, $"{v}");
    }

    [Fact]
    public void The_view_switch_gives_third_person_and_back_first_person_settings_each_time()
    {
        using var s = new Scene();
        var button = s.world.CreateGameObject("Switch").AddComponent<CameraSwitch>();
        // The switch's first frame puts the first person settings in place, and they are checked
        // before any click.
        s.Step();
        Assert.Equal(70f, s.world.MainCamera!.fieldOfView);
        Assert.Equal(0f, s.orbit.originalDistance);
        Assert.Equal((-80f, 80f), (s.orbit.minimumTilt, s.orbit.maximumTilt));
        // The second round shows that going back and forth leaves nothing behind: a limit or
        // distance changed for good by the first round would differ here.
        for (int round = 0; round < 2; round++)
        {
            button.OnClick();
            s.Step();
            Assert.Equal(PlayerMoveRules.ThirdPersonDistance, s.orbit.originalDistance);
            Assert.Equal((0f, 80f), (s.orbit.minimumTilt, s.orbit.maximumTilt));
            button.OnClick();
            s.Step();
            Assert.Equal(0f, s.orbit.originalDistance);
            Assert.Equal((-80f, 80f), (s.orbit.minimumTilt, s.orbit.maximumTilt));
        }
        Assert.Equal(PlayerMoveRules.CharaOutOfSight, s.player.chara!.localPosition);
    }

    /// <summary>
    /// Speed 0 is a case of its own and snaps to the target. Otherwise every frame covers that
    /// share of what is left: at 0.5 the first frame reaches 0.5 and the second 0.5 + 0.5 * 0.5 =
    /// 0.75.
    /// </summary>
    [Theory]
    // speed, frames, how far along after them (1 is there)
    [InlineData(0f, 1, 1f)]
    [InlineData(0.5f, 1, 0.5f)]
    [InlineData(0.5f, 2, 0.75f)]
    public void The_follower_snaps_or_closes_the_given_share_each_frame(float speed, int frames, float along)
    {
        using var w = World.CreateHeadless(1);
        var leader = w.CreateGameObject("Leader");
        leader.transform.position = new Vector3(4f, 0f, 0f);
        var parent = w.CreateGameObject("Parent");
        var label = w.CreateGameObject("Label");
        label.transform.SetParent(parent.transform, false);
        var f = label.AddComponent<CameraFollowPlayer>(c => { c.follow = leader.transform; c.height = 1f; c.okuiki = 2f; c.speed = speed; });
        w.Step(1f / 60f); // its first frame detaches it and already follows once
        for (int i = 1; i < frames; i++) w.Step(1f / 60f);
        Assert.Null(label.transform.parent);
        // The target is the leader's (4, 0, 0) raised by height 1 and moved by okuiki 2 along Z.
        // The label starts at the origin, so its expected place is simply this vector times the
        // share covered.
        var target = new Vector3(4f, 1f, 2f);
        Assert.True(Vector3.Distance(target * along, label.transform.position) < 1e-4f, $"{label.transform.position}");
    }
}

/// <summary>The on-screen pad in the small stage with joystick control on a phone.</summary>
public class DualPadTests
{
    static Touch T(int id, Vector2 at, TouchPhase phase) => new() { fingerId = id, position = at, phase = phase, tapCount = 1 };

    [Fact]
    public void The_left_stick_walks_and_the_right_stick_feeds_the_second_axes_and_stops_the_camera()
    {
        // The stored choice 1 together with the Android platform brings up the pad; both the rig
        // and its orbit must have taken over that control type.
        using var f = StageFixture.Load(stored: s => s.SetInt("controll", 1), platform: RuntimePlatform.Android,
            before: w => FakeAdvertWrapper.Install(w));
        f.Step(30);
        var pad = f.world.FindWithTag(GameTags.DualPad)!.GetComponent<DualPad>()!;
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        Assert.Equal(1, rig.controllType);
        Assert.Equal(1, rig.orbitme!.controllType);
        // The pad's measures are for a screen 720 high, so they grow with the real height: at 1080
        // the scale is 1.5 and an offset of 200 becomes 300 pixels.
        float scale = f.world.Screen.height / 720f;
        var leftCentre = new Vector2(pad.inset, pad.inset) * scale;
        var start = rig.transform.position;
        var forward = rig.transform.forward;

        // Finger 3 goes down at the stick's centre for one frame before it moves, which ties it to
        // the left stick.
        f.input.SetTouches(T(3, leftCentre, TouchPhase.Began));
        f.Step();
        f.input.SetTouches(T(3, leftCentre + new Vector2(0f, 200f * scale), TouchPhase.Moved));
        f.Step(60);
        Assert.True(pad.left.Y > 0.9f);
        // The movement is projected on the direction the rig faced at the start, so sideways drift
        // doesn't count as walking.
        Assert.True(Vector3.Dot(rig.transform.position - start, forward) > 2f, "the stick did not walk");

        f.input.SetTouches(T(3, leftCentre, TouchPhase.Ended));
        f.Step(2);
        Assert.Equal(Vector2.Zero, pad.left);
        Assert.Equal(0f, f.world.Input.GetAxis("Vertical"));

        // The screen width is already in pixels, so only the inset is scaled here.
        var rightCentre = new Vector2(f.world.Screen.width - pad.inset * scale, pad.inset * scale);
        f.input.SetTouches(T(5, rightCentre, TouchPhase.Began));
        f.Step();
        f.input.SetTouches(T(5, rightCentre + new Vector2(150f * scale, 0f), TouchPhase.Moved));
        f.Step();
        Assert.True(f.world.Input.GetAxis("Horizontal2") > 0.5f);
        // The yaw is read after the stick has been pushed, so the comparison covers just the
        // frames in which finger 6 lands and drags.
        float yaw = rig.transform.eulerAngles.Y;
        // Finger 5 is listed again as Stationary to keep the right stick held while a second
        // finger goes down away from it.
        f.input.SetTouches(T(5, rightCentre + new Vector2(150f * scale, 0f), TouchPhase.Stationary),
                           T(6, new Vector2(f.world.Screen.width * 0.6f, 400f), TouchPhase.Began));
        f.Step();
        f.input.SetTouches(T(5, rightCentre + new Vector2(150f * scale, 0f), TouchPhase.Stationary),
                           new Touch { fingerId = 6, position = new Vector2(f.world.Screen.width * 0.6f + 40f, 400f), deltaPosition = new Vector2(40f, 0f), phase = TouchPhase.Moved });
        f.Step();
        Assert.Equal(yaw, rig.transform.eulerAngles.Y, 3); // the second stick holds the camera still
    }
}
