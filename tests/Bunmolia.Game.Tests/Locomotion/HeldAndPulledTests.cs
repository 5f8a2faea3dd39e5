namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>
/// The physics step's two cases: a creature the player holds (carried in the hand, or lifted up and dragged
/// about by the pointer) and a body part the player pulls.
/// </summary>
public class HeldAndPulledTests
{
    /// <summary>
    /// What the player's hand does to a carried object every physics step (a velocity toward the hold
    /// point in front of the camera); the real carrying lives on the player rig.
    /// </summary>
    sealed class HoldingHand : Behaviour
    {
        public Rigidbody? held;
        public Vector3 localHoldPoint = new(0f, -0.3f, 0.8f);

        public override void FixedUpdate()
        {
            // The test lets go by setting held to null; from then on the hand leaves the body's
            // velocity alone.
            if (!held.Alive()) return;
            var target = transform.TransformPoint(localHoldPoint);
            // The speed is ten times the remaining gap, so the body slows as it nears the hold
            // point and trails a hand moving steadily at 2 m/s by about 0.2 m (2 / 10).
            held.velocity = 10f * (target - held.transform.position);
        }
    }

    [Fact]
    public void A_held_creature_follows_the_camera_faces_it_does_not_hop_and_drops_when_let_go()
    {
        using var s = new LocomotionStage();
        var b = s.Spawn();
        s.Rest(b);
        var cam = s.Camera.transform;
        var hand = cam.gameObject.AddComponent<HoldingHand>();
        hand.held = b.rigidY;
        // Passing true keeps the world position, so the creature starts where it stood and the
        // hand has to draw it to the hold point.
        b.transform.SetParent(cam, true);
        // This makes a hop due from the first carried step. Drawing a pause would lift moveTime
        // above zero, which is what the later check for a value at or below zero rules out.
        b.moveTime = 0f;
        s.Run(1f);

        var rig = cam.parent!;
        for (int i = 0; i < 60; i++)
        {
            rig.position += new Vector3(2f / 60f, 0f, 0f); // the player walks two metres to the right
            s.Step();
        }
        // During the walk the creature lags by about the 0.2 m allowed below, so the gap needs
        // this half second at rest to close before it is measured.
        s.Run(0.5f);
        var holdPoint = cam.TransformPoint(hand.localHoldPoint);
        Assert.True(Vector3.Distance(b.transform.position, holdPoint) < 0.2f, $"held at {b.transform.position}, hand at {holdPoint}");
        var toCamera = Vector3.Normalize(cam.position - b.transform.position);
        // A dot product above 0.9 means the creature faces within about 26 degrees of the camera.
        Assert.True(Vector3.Dot(b.transform.forward, toCamera) > 0.9f, "it does not look at the player");
        Assert.True(b.moveTime <= 0f, "a held creature drew a hop pause");

        // Both ties are cut before the drop: the hand would otherwise keep overwriting the
        // velocity, and the creature would remain a child of the camera.
        hand.held = null;
        b.transform.SetParent(null, true);
        s.Run(2f);
        Assert.InRange(b.transform.position.Y, 0f, 0.3f); // on the ground again
        var landed = b.transform.position;
        s.Run(3f);
        Assert.True(Vector3.Distance(landed, b.transform.position) > 0.2f, "it did not hop on after landing");
    }

    // ---------------------------------------------------------------- lifted up (osoraFlag)

    static BunmoMove2 Lifted(LocomotionStage s, Vector2 pointer)
    {
        var b = s.Spawn();
        s.Rest(b);
        b.transform.position = s.Camera.transform.position + s.Camera.transform.forward * 1.2f;
        b.osoraFlag = true;
        // the touch that lifts a creature puts the rig in lift mode too: the held press does not walk;
        // the rig's lift lasts while the creature it lifted out of the hand flies
        var rig = s.Camera.transform.parent!.GetComponent<MoveRoom>()!;
        rig.osoraFlag = true;
        rig.carryObj = b.gameObject;
        s.Input.MoveMouse(pointer).PressMouse(0);
        return b;
    }

    Vector2 ScreenCentre(LocomotionStage s) => new(s.World.Screen.width / 2f, s.World.Screen.height / 2f);

    [Fact]
    public void Lifted_up_it_is_dragged_to_the_pointer_and_thrown_away_from_the_camera_on_release()
    {
        using var s = new LocomotionStage();
        var centre = ScreenCentre(s);
        var b = Lifted(s, centre);
        var cam = s.Camera;
        s.Run(1.5f);
        // dragged until its hat mount sits its own size beyond the point one metre in front of the camera
        var dragPoint = cam.ScreenToWorldPoint(new Vector3(centre, 1f));
        // With a taichou of 0.5, for example, the hat mount would come to rest 1.5 m in front of
        // the camera: one metre to the drag point and half a metre beyond it.
        var rest = dragPoint + b.taichou * cam.transform.forward;
        Assert.True(Vector3.Distance(b.hatPos!.position, rest) < 0.15f, $"hat mount at {b.hatPos.position}, expected near {rest}");
        Assert.True(b.osoraFlag);

        s.Input.ReleaseMouse(0);
        s.Step();
        Assert.False(b.osoraFlag);
        var away = b.transform.position - cam.transform.position;
        Assert.True(Vector3.Dot(b.rigidY!.velocity, Vector3.Normalize(away)) > 5f, $"thrown at {b.rigidY.velocity}");
    }

    [Fact]
    public void Lifted_while_still_in_a_hand_it_is_let_go_with_a_toss()
    {
        using var s = new LocomotionStage();
        var b = Lifted(s, ScreenCentre(s));
        var hand = s.World.CreateGameObject("Hand");
        b.transform.SetParent(hand.transform, true);
        // The flag is off for one step so that the press gets read without the lifted handling
        // running yet. It goes back on just before FixedUpdate is called by hand, which makes the
        // toss the result of that call alone.
        b.osoraFlag = false;
        s.Step(); // the input snapshot: the pointer is down
        b.osoraFlag = true;
        var cam = s.Camera.transform.position;
        b.FixedUpdate();
        Assert.False(b.osoraFlag);
        // The toss grows with the distance from the camera: at 1.2 m it is 7.2 m/s away from the
        // camera, plus 2 m/s upward.
        var expected = 6f * (b.transform.position - cam) + 2f * Vector3.UnitY;
        Assert.True(Vector3.Distance(expected, b.rigidY!.velocity) < 1e-3f, $"velocity {b.rigidY.velocity}, expected {expected}");
    }

    /// <summary>
    /// The shake is the size of the product of both movements, each times 0.1, and must pass 8: 30
    /// and 30 give 9, 20 and 20 give 4. Passing it costs 10 of sleepTime at either speed; hurting
    /// also needs the body to move fast enough, which 3 m/s is and 1 m/s is not.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 3f, 40f, true)]    // a hard diagonal shake of a flying body frightens and hurts
    [InlineData(-30f, 30f, 3f, 20f, true)]   // either diagonal
    [InlineData(30f, 30f, 1f, 40f, false)]   // too slow to hurt: it only wakes a little
    [InlineData(20f, 20f, 3f, 40f, false)]   // a gentle shake (product 4) does nothing
    public void Shaking_a_lifted_creature(float dx, float dy, float speed, float temperament, bool hurts)
    {
        using var s = new LocomotionStage();
        var start = ScreenCentre(s);
        var b = Lifted(s, start);
        // This step makes the screen centre the pointer's previous position, so that the next one
        // sees a movement of exactly (dx, dy).
        s.Step();
        s.Input.MoveMouse(start + new Vector2(dx, dy));
        s.Step(); // this frame's pointer movement is (dx, dy)
        // The fields are set after the steps, so no countdown has touched them. With deltaTime at
        // 0.1 the single call below gives round numbers: −40 less 10 × 0.1 is −41, and 6 plus 5 ×
        // 0.1 is 6.5.
        b.sleepTime = 100f;
        b.kanjouTime = 20f;
        b.damageTime = 0f;
        b.aijouTime = 50f;
        b.smileTime = 10f;
        b.seikaku00 = temperament;
        b.uramiObj = null;
        b.deltaTime = 0.1f;
        b.rigidY!.velocity = new Vector3(0f, 0f, speed);
        b.FixedUpdate();

        bool shaken = MathF.Abs(dx * 0.1f * dy * 0.1f) > 8f;
        Assert.Equal(shaken ? 90f : 100f, b.sleepTime, 3);
        if (hurts)
        {
            Assert.Equal(-41f, b.kanjouTime, 3);   // set to −40, then 10 per second
            Assert.Equal(6.5f, b.damageTime, 3);  // at least 6, then 5 per second
            Assert.Equal(0f, b.aijouTime);
            Assert.Equal(0f, b.smileTime);
            // The camera becomes uramiObj only for a seikaku00 of 50 or less, which both hurting
            // rows have.
            Assert.Equal(temperament <= 50f, ReferenceEquals(b.uramiObj, s.Camera.gameObject));
        }
        else
        {
            Assert.Equal(20f, b.kanjouTime);
            Assert.Equal(0f, b.damageTime);
            Assert.Null(b.uramiObj);
        }
    }

    // ---------------------------------------------------------------- pulled parts (hippariObj)

    static Transform Part(BunmoMove2 b, string tag, bool left = false)
    {
        // Both Momi parts carry the same tag, so the last letter of the name decides: L is the
        // left one and any other ending counts as right. For other tags the first match is taken.
        foreach (var t in b.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (!t.CompareTag(tag)) continue;
            if (tag != "Momi") return t;
            if (t.gameObject.name.EndsWith('L') == left) return t;
        }
        throw new InvalidOperationException($"no part tagged {tag}");
    }

    /// <summary>Puts the pointer where the pulled part will be stretched <paramref name="stretch"/> from its parent (to the right on screen).</summary>
    static void PointerForStretch(LocomotionStage s, BunmoMove2 b, Transform part, float stretch)
    {
        // The search starts at the parent's pixel and goes right by half a pixel at a time, up to
        // 2000 pixels, until the world point at the creature's distance from the camera is far
        // enough from the parent. It overshoots the wanted stretch by less than one such step.
        var cam = s.Camera;
        float depth = Vector3.Distance(b.transform.position, cam.transform.position);
        var pixel = cam.WorldToScreenPoint(part.parent!.position);
        var at = new Vector2(pixel.X, pixel.Y);
        for (int i = 0; i < 4000; i++, at.X += 0.5f)
        {
            var p = cam.ScreenToWorldPoint(new Vector3(at, depth));
            if (Vector3.Distance(p, part.parent.position) >= stretch) break;
        }
        s.Input.MoveMouse(at);
    }

    static (LocomotionStage s, BunmoMove2 b, Transform part) Pulling(int myType, string tag, bool left = false)
    {
        // The stage is handed back undisposed, so each caller has to put it in a using of its own.
        var s = new LocomotionStage();
        var b = s.Spawn(myType, facingYaw: 180f); // facing the camera
        s.Rest(b);
        // A kinematic body stays put under the pull, so the stretch worked out for the pointer
        // still holds when it is measured.
        b.rigidY!.isKinematic = true;
        var part = Part(b, tag, left);
        b.hippariObj = part;
        // The resting place must be stored before the pull begins, because a release or a tear
        // puts the part back there.
        b.hippariLocalPos = part.localPosition;
        return (s, b, part);
    }

    [Theory]
    [InlineData(0, "Momi", false, 0.4f, false)]
    [InlineData(0, "Momi", true, 0.8f, true)]
    [InlineData(0, "Momi", false, 0.8f, true)]
    [InlineData(6, "Mimi", false, 0.4f, false)]
    [InlineData(6, "Mimi", false, 0.8f, true)]
    [InlineData(6, "Shippo", false, 1.2f, false)]
    [InlineData(6, "Shippo", false, 1.8f, true)]
    public void A_pulled_part_stretches_and_tears_off_past_what_it_takes(int myType, string tag, bool left, float stretch, bool tears)
    {
        var (s, b, part) = Pulling(myType, tag, left);
        using var _ = s;
        b.kanjouTime = 10f;
        b.sutoresu = 10f;
        b.healthTime = 100f;
        b.damageTime = 0f;
        var parent = part.parent!;
        PointerForStretch(s, b, part, stretch);
        s.Input.PressMouse(0);
        s.Step(2);

        if (!tears)
        {
            Assert.Same(part, b.hippariObj);
            Assert.InRange(Vector3.Distance(part.position, parent.position), stretch - 0.05f, stretch + 0.05f);
            Assert.InRange(b.kanjouTime, -11f, -10f);    // −10, then falling 5 a second
            Assert.InRange(b.sutoresu, 10f, 10.1f);      // rising 1 a second
            Assert.Equal(100f, b.healthTime);
            return;
        }
        Assert.Null(b.hippariObj);
        Assert.Equal(b.hippariLocalPos, part.localPosition);          // back where it was
        Assert.Equal(95f, b.healthTime, 3);
        Assert.True(b.damageTime >= 10f - 1f / 30f, $"damage {b.damageTime}");
        Assert.True(b.kanjouTime <= InjuryRules.CryMoodFloor + 0.1f, $"mood {b.kanjouTime}"); // crying lifts it to −60, then it fades slowly
        Assert.Same(s.Camera.gameObject, b.uramiObj);
        if (tag == "Momi")
        {
            Assert.Equal(0, left ? b.reqMomiStyleL : b.reqMomiStyleR);   // the side that was pulled
            Assert.NotEqual(0, left ? b.reqMomiStyleR : b.reqMomiStyleL);
            Assert.True(b.sutoresu >= 15f);
        }
        else
        {
            Assert.Equal(Vector3.Zero, parent.localScale);               // the ear or tail is gone
            Assert.True(b.sutoresu >= (tag == "Mimi" ? 15f : 18f) - 0.1f, $"stress {b.sutoresu}");
        }
    }

    [Fact]
    public void Letting_go_of_a_pulled_part_puts_it_back()
    {
        var (s, b, part) = Pulling(0, "Momi");
        using var _ = s;
        PointerForStretch(s, b, part, 0.4f);
        s.Input.PressMouse(0);
        s.Step(5);
        // Without this check the test would also pass if the part had never been moved at all.
        Assert.NotEqual(b.hippariLocalPos, part.localPosition);
        s.Input.ReleaseMouse(0);
        s.Step();
        Assert.Null(b.hippariObj);
        Assert.Equal(b.hippariLocalPos, part.localPosition);
    }

    [Fact]
    public void A_creature_with_a_part_pulled_hops_at_a_third_of_its_pace()
    {
        var (s, b, part) = Pulling(0, "Momi");
        using var _ = s;
        // The body must be free again to take the hop's velocity. A stretch of 0.2 stays well
        // short of tearing, so the part is still being pulled when the hop comes.
        b.rigidY!.isKinematic = false;
        PointerForStretch(s, b, part, 0.2f);
        s.Input.PressMouse(0);
        s.Step();
        var v = s.HopOnce(b);
        var full = b.moveSpeed * b.taichou * b.transform.forward + 0.5f * b.jumpPower * b.taichou * Vector3.UnitY;
        // The factor is 0.3 and applies to the forward push and the lift alike, so the hop keeps
        // its angle.
        Assert.True(Vector3.Distance(0.3f * full, v) < 1e-3f, $"velocity {v}, expected {0.3f * full}");
    }

    [Fact]
    public void A_pulled_part_that_is_destroyed_is_simply_forgotten()
    {
        var (s, b, part) = Pulling(6, "Shippo");
        using var _ = s;
        // The pointer stays pressed throughout, so no release can clear hippariObj; the creature
        // has to drop the destroyed part by itself.
        s.Input.PressMouse(0);
        s.World.Destroy(part.gameObject);
        s.Step(2);
        Assert.Null(b.hippariObj);
    }
}
