/*
 * Builds small scenes with hinge joints and a raycast car, steps them at a fixed Dt and checks
 * poses, angles and speeds against plain geometry. Pendulum and Car set up the scenes that several
 * tests share, while the world, the balls and the stepping come from PhysicsKit. Each test makes
 * its own world, so nothing carries over between them. Expected values are worked out from lengths
 * and angles, with tolerances wide enough for a joint that gives a little.
 */
namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

public class JointAndCarTests
{
    /// <summary>
    /// The bob starts level with its pivot and 1 m to the +X side, so angle 0 is horizontal and at
    /// an angle of θ below it the bob's height is -sin θ. The limits are stored even when limited
    /// is false, but useLimits then leaves them switched off.
    /// </summary>
    static (GameObject bob, HingeJoint hinge) Pendulum(World w, bool limited, float min = -30f, float max = 30f)
    {
        var bob = Ball(w, new Vector3(1f, 0f, 0f), radius: 0.2f, name: "bob");
        var hinge = bob.AddComponent<HingeJoint>(h =>
        {
            h.anchor = new Vector3(-1f, 0f, 0f);  // the world origin
            h.axis = Vector3.UnitZ;
            h.useLimits = limited;
            h.limits = new JointLimits { min = min, max = max };
        });
        return (bob, hinge);
    }

    [Fact]
    public void A_hinge_to_the_world_swings_the_body_on_a_circle_about_its_axis()
    {
        var w = NewWorld();
        var (bob, _) = Pendulum(w, limited: false);
        float lowest = 0f;
        for (int i = 0; i < 100; i++)
        {
            w.Step(Dt);
            var p = bob.transform.position;
            // The pivot is the world origin, so the bob's distance from it is the length of the
            // arm, 1 m, give or take 3 %.
            Assert.InRange(p.Length(), 0.97f, 1.03f);
            Assert.InRange(p.Z, -0.01f, 0.01f);
            // The lowest point is kept over the whole run because the bob swings on past the
            // bottom, so its last position proves nothing.
            lowest = MathF.Min(lowest, p.Y);
        }
        Assert.True(lowest < -0.95f, $"never swung down: {lowest}");
    }

    [Theory]
    [InlineData(-30f, 30f)]
    [InlineData(30f, -30f)]  // given the wrong way round
    public void Hinge_limits_keep_the_angle_in_range(float min, float max)
    {
        var w = NewWorld();
        var (bob, hinge) = Pendulum(w, limited: true, min, max);
        float widest = 0f;
        for (int i = 0; i < 150; i++)
        {
            w.Step(Dt);
            // The peak shows how far the bob overshoots; the angle after the loop shows where it
            // comes to rest, and so has the tighter range.
            widest = MathF.Max(widest, MathF.Abs(hinge.angle));
        }
        // the limit is a stiff spring: a falling pendulum runs a few degrees past it, then rests on it
        Assert.InRange(widest, 28f, 38f);
        Assert.InRange(MathF.Abs(hinge.angle), 28f, 32f);
        // sin 30° = 0.5 on an arm of 1 m.
        Assert.InRange(bob.transform.position.Y, -0.55f, -0.45f); // hanging 30° below the horizontal
    }

    [Fact]
    public void Limits_changed_at_run_time_keep_the_pose_the_joint_was_made_in()
    {
        // a lid: held nearly shut, let open, pulled shut again, opened again
        var w = NewWorld();
        var (bob, hinge) = Pendulum(w, limited: true, min: -5f, max: 5f);
        // Sets limits that are symmetric about the pose the joint was made in, then steps long
        // enough for the bob to move to the new limit.
        void Limit(float deg, int frames) { hinge.limits = new JointLimits { min = -deg, max = deg }; Steps(w, frames); }

        // The limits are the same as at creation, so this only lets the bob settle: sin 5° ≈
        // 0.087.
        Limit(5f, 60);
        Assert.InRange(bob.transform.position.Y, -0.15f, -0.03f);   // 5° below the horizontal
        // Gravity carries the bob down to the wider limit, where sin 60° ≈ 0.866.
        Limit(60f, 120);
        Assert.InRange(bob.transform.position.Y, -0.92f, -0.80f);   // 60° below
        Assert.InRange(MathF.Abs(hinge.angle), 50f, 66f);   // still settling on the limit
        // If new limits were measured from the pose at the moment of the change, the bob would
        // stay near 60° with a height of about -0.87 and fail here.
        Limit(5f, 120);
        Assert.InRange(bob.transform.position.Y, -0.15f, -0.03f);   // shut again, not "shut" where it hung
        Assert.InRange(MathF.Abs(hinge.angle), 3f, 7f);
        // Opening a second time shows that the reference pose has not drifted through the earlier
        // changes.
        Limit(60f, 120);
        Assert.InRange(bob.transform.position.Y, -0.92f, -0.80f);
    }

    /// <summary>Seconds from one upward crossing of x = centre to the next, averaged over the first few swings.</summary>
    static float MeasuredPeriod(World w, GameObject bob, float centreX, int steps)
    {
        var crossings = new List<float>();
        float lastX = bob.transform.position.X;
        for (int i = 1; i <= steps; i++)
        {
            w.Step(Dt);
            float x = bob.transform.position.X;
            // The crossing is placed between two steps by linear interpolation: going from 2.98 to
            // 3.02 past a centre of 3 gives half a step before i * Dt. The condition guarantees x
            // > lastX, so the division is never by zero.
            if (lastX < centreX && x >= centreX) crossings.Add(i * Dt - (x - centreX) / (x - lastX) * Dt);
            lastX = x;
        }
        Assert.True(crossings.Count >= 3, $"only {crossings.Count} crossings");
        // Three crossings enclose two periods, hence the count less one.
        return (crossings[^1] - crossings[0]) / (crossings.Count - 1);
    }

    [Theory]
    [InlineData(false)]   // hung from a point of the world
    [InlineData(true)]    // hung from a point of a scaled, kinematic body, given in its own space
    public void A_connected_anchor_is_the_pivot_the_body_swings_from_with_a_pendulum_s_period(bool onBody)
    {
        const float length = 2f, radius = 0.1f, start = 8f * Mathf.Deg2Rad;
        var w = NewWorld();
        var pivot = new Vector3(3f, 5f, 0f);
        // Points from the bob to the pivot: about (-0.278, 1.981, 0) for 2 m at 8°. The bob
        // therefore starts near (3.278, 3.019, 0), to the right of the pivot and at rest.
        var toPivot = length * new Vector3(-MathF.Sin(start), MathF.Cos(start), 0f);
        var bob = Ball(w, pivot - toPivot, radius, "bob");
        // The formula below has no damping, so drag on the rotation would spoil the comparison.
        bob.GetComponent<Rigidbody>()!.angularDrag = 0f;
        Rigidbody? frame = null;
        if (onBody)
        {
            // The frame sits 1 m above the pivot. At a scale of 2 its local point (0, -0.5, 0)
            // lies 1 m below its centre, which is the pivot again, so both cases expect the same
            // swing.
            var f = Ball(w, pivot + new Vector3(0f, 1f, 0f), radius: 0.2f, name: "frame", kinematic: true);
            f.transform.localScale = new Vector3(2f);
            frame = f.GetComponent<Rigidbody>();
        }
        var hinge = bob.AddComponent<HingeJoint>(h =>
        {
            h.axis = Vector3.UnitZ;
            h.anchor = toPivot;
            h.connectedBody = frame;
            // Must be off, or the connected anchor would be taken from the starting pose instead
            // of the value given.
            h.autoConfigureConnectedAnchor = false;
            h.connectedAnchor = onBody ? new Vector3(0f, -0.5f, 0f) : pivot;
        });
        // a solid ball on a massless rod: T = 2π √((L² + 2r²/5) / (g L)), a hair longer for the 8° swing
        float expected = 2f * MathF.PI * MathF.Sqrt((length * length + 0.4f * radius * radius) / (9.81f * length)) * (1f + start * start / 16f);
        float period = MeasuredPeriod(w, bob, pivot.X, 400);
        // The expected period is about 2.84 s, so 2 % allows roughly 0.06 s either way.
        Assert.InRange(period, expected * 0.98f, expected * 1.02f);
        Assert.InRange(Vector3.Distance(bob.transform.position, pivot), length - 0.03f, length + 0.03f);
        // The anchor reads back in the space it was given in: local to the frame, or world space
        // without one.
        Assert.Equal(onBody ? new Vector3(0f, -0.5f, 0f) : pivot, hinge.connectedAnchor);
    }

    [Fact]
    public void A_body_made_away_from_its_connected_anchor_is_pulled_to_it_and_auto_configure_reports_where_it_was()
    {
        var w = NewWorld();
        // Without gravity only the joint can move the bob, so a rise to 0.3 must come from its
        // pull.
        var bob = Ball(w, new Vector3(0f, 0f, 0f), radius: 0.1f, name: "bob", gravity: false);
        var hinge = bob.AddComponent<HingeJoint>(h => { h.autoConfigureConnectedAnchor = false; h.connectedAnchor = new Vector3(0f, 0.3f, 0f); });
        Steps(w, 60);
        Assert.InRange(bob.transform.position.Y, 0.27f, 0.33f);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), hinge.connectedAnchor);

        var other = Ball(w, new Vector3(2f, 0f, 0f), radius: 0.1f, name: "other", gravity: false);
        var auto = other.AddComponent<HingeJoint>(h => h.anchor = new Vector3(0f, 0.5f, 0f));
        Steps(w, 30);
        // The body's position (2, 0, 0) plus its anchor (0, 0.5, 0).
        Assert.Equal(new Vector3(2f, 0.5f, 0f), auto.connectedAnchor);  // in world space: no connected body
        Assert.InRange(other.transform.position.Y, -0.01f, 0.01f);      // stays where it was made
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_joined_by_a_hinge_do_not_push_each_other_apart_unless_told_to(bool enableCollision)
    {
        var w = NewWorld();
        var seat = Ball(w, Vector3.Zero, radius: 0.3f, name: "seat", kinematic: true);
        // The centres are 0.2 apart and the radii add up to 0.6, so the balls overlap by 0.4 and
        // would be driven apart if they collided.
        var rider = Ball(w, new Vector3(0.2f, 0f, 0f), radius: 0.3f, name: "rider", gravity: false);
        rider.AddComponent<HingeJoint>(h => { h.connectedBody = seat.GetComponent<Rigidbody>(); h.enableCollision = enableCollision; });
        var log = EventLog.On(rider);
        Steps(w, 20);
        Assert.Equal(enableCollision, log.Contains("rider:CollisionEnter:seat"));
        // Checked only without collision; with it, contact and joint pull against each other and
        // no exact position can be expected.
        if (!enableCollision) Assert.InRange(rider.transform.position.X, 0.19f, 0.21f);
    }

    [Fact]
    public void A_hinge_between_two_bodies_carries_the_connected_one_along()
    {
        var w = NewWorld();
        var door = Ball(w, new Vector3(1f, 0f, 0f), radius: 0.2f, name: "door", gravity: false);
        var frame = Ball(w, Vector3.Zero, radius: 0.2f, name: "frame", kinematic: true);
        door.AddComponent<HingeJoint>(h => { h.connectedBody = frame.GetComponent<Rigidbody>(); h.anchor = new Vector3(-1f, 0f, 0f); h.axis = Vector3.UnitY; });
        var frb = frame.GetComponent<Rigidbody>()!;
        // The target moves 0.05 m per step and is set before each one, so the frame ends at z =
        // 2.5.
        for (int i = 1; i <= 50; i++) { frb.MovePosition(new Vector3(0f, 0f, 0.05f * i)); w.Step(Dt); }
        Assert.InRange(Vector3.Distance(door.transform.position, frame.transform.position), 0.95f, 1.05f);
        // The door is 1 m from a frame at 2.5 and free to turn about Y, so it can trail to about
        // 1.5 at worst; left behind, it would still be near 0.
        Assert.True(door.transform.position.Z > 1.5f, $"{door.transform.position}");
    }

    [Fact]
    public void A_hinge_loaded_past_its_break_force_breaks()
    {
        var w = NewWorld();
        var (bob, hinge) = Pendulum(w, limited: false);
        hinge.breakForce = 0.5f;
        // The weight is 10 × 9.81 ≈ 98 N, far beyond a break force of 0.5.
        bob.GetComponent<Rigidbody>()!.mass = 10f;
        Steps(w, 20);
        Assert.False(hinge.Alive());
        Assert.True(bob.transform.position.Y < -0.5f); // free fall once broken
        // On an unbroken hinge the bob would follow the arc and be at x ≈ 0.87 by the time it was
        // 0.5 down; a straight fall keeps x at 1.
        Assert.InRange(bob.transform.position.X, 0.99f, 1.01f);
    }

    /// <summary>
    /// The wheels are bare child transforms that only mark places on the body. They have to exist
    /// before RaycastCar is added, because its setup is handed the finished list.
    /// </summary>
    static (GameObject car, RaycastCar drive) Car(World w)
    {
        Floor(w, size: 400f);
        var car = w.CreateGameObject("car");
        car.transform.position = new Vector3(0f, 0.8f, 0f);
        car.AddComponent<BoxCollider>(b => b.size = new Vector3(1.6f, 0.5f, 3.6f));
        car.AddComponent<Rigidbody>(r => r.mass = 800f);
        var wheels = new List<Transform>();
        foreach (var (x, z) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var wheel = w.CreateGameObject("wheel");
            wheel.transform.SetParent(car.transform, false);
            wheel.transform.localPosition = new Vector3(x, -0.3f, z);
            wheels.Add(wheel.transform);
        }
        var drive = car.AddComponent<RaycastCar>(c => c.wheels = wheels);
        return (car, drive);
    }

    [Fact]
    public void The_car_settles_on_its_wheels_then_drives_forward_upright()
    {
        var w = NewWorld();
        var (car, drive) = Car(w);
        Steps(w, 100);
        Assert.Equal(4, drive.groundedWheels);
        float rest = car.transform.position.Y;
        // The box reaches 0.25 below the centre, so even at 0.4 its underside is clear of the
        // floor and the wheels are carrying the car.
        Assert.InRange(rest, 0.4f, 0.9f);
        Assert.True(MathF.Abs(car.transform.position.Z) < 0.05f, "a car without throttle creeps");

        drive.acccel = 1f;
        Steps(w, 150);
        Assert.True(car.transform.position.Z > 8f, $"{car.transform.position}");
        Assert.True(drive.speed > 5f);
        // A dot product of 0.95 allows a tilt of about 18°.
        Assert.True(Vector3.Dot(car.transform.up, Vector3.UnitY) > 0.95f);
        Assert.True(MathF.Abs(car.transform.position.X) < 0.3f, "drives straight without steering");

        drive.acccel = -1f;
        // The run is longer than the one forwards because the car must first lose its speed; speed
        // is signed, so reversing shows as a negative value.
        Steps(w, 400);
        Assert.True(drive.speed < -1f, "brakes, then reverses");
    }

    [Fact]
    public void Steering_right_turns_the_car_right_and_the_handbrake_stops_it_sooner()
    {
        var w = NewWorld();
        var (car, drive) = Car(w);
        Steps(w, 50);
        drive.acccel = 1f;
        drive.handle = 1f;
        Steps(w, 120);
        Assert.True(car.transform.position.X > 2f, $"{car.transform.position}");
        // The car starts out facing +Z, so +X is its right. A value above 0.3 means it has turned
        // at least 17° or so that way.
        Assert.True(Vector3.Dot(car.transform.forward, Vector3.UnitX) > 0.3f, $"heading {car.transform.forward}");

        // Each call drives a fresh car through the same steps, so the two results differ only by
        // the handbrake during the last 50.
        float Coast(bool brake)
        {
            var w2 = NewWorld();
            var (_, d2) = Car(w2);
            Steps(w2, 50);
            d2.acccel = 1f;
            Steps(w2, 100);
            d2.acccel = 0f;
            d2.handbrake = brake;
            Steps(w2, 50);
            return d2.speed;
        }
        Assert.True(Coast(true) < Coast(false) - 2f);
    }
}
