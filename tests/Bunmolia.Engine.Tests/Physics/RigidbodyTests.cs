/*
 * Checks rigid body behaviour by stepping a small simulated world and reading back positions,
 * velocities and ray hits. Each test builds its own world, so no body, gravity setting or scene
 * carries over from another test. The usual path is to place objects, write velocities, forces or
 * scales, call Steps, and only then assert, because the simulation advances in the step. The
 * expected numbers rest on a step of 0.02 s, as the force table shows: 10 / 2 · dt = 0.1. They
 * also rest on default balls of 1 kg and radius 0.5, and on a floor whose top lies at height 0.
 */
namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

public class RigidbodyTests
{
    /// <summary>
    /// Builds a body with one of three collider shapes. Rotation is frozen so that a box or capsule
    /// lands upright, which makes its rest height half its own height: 0.5 for the sphere and the
    /// box, 1 for the capsule of height 2. A kind outside the three cases gets a body with no
    /// collider.
    /// </summary>
    static GameObject Body(World w, string kind, Vector3 position)
    {
        var go = w.CreateGameObject(kind);
        go.transform.position = position;
        switch (kind)
        {
            case "sphere": go.AddComponent<SphereCollider>(s => s.radius = 0.5f); break;
            case "box": go.AddComponent<BoxCollider>(); break;
            case "capsule": go.AddComponent<CapsuleCollider>(c => { c.radius = 0.5f; c.height = 2f; }); break;
        }
        go.AddComponent<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        return go;
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    public void A_falling_body_lands_on_a_box_floor_and_rests(string kind, float restHeight)
    {
        var w = NewWorld();
        Floor(w);
        var go = Body(w, kind, new Vector3(0f, 4f, 0f));
        // 200 steps are 4 s. The 3.5 m fall takes under 1 s, which leaves the rest of the time for
        // the body to settle.
        Steps(w, 200);
        var rb = go.GetComponent<Rigidbody>()!;
        // The band is lopsided: a resting body may sink up to 3 cm into the floor but hover at
        // most 1 cm above it. For the capsule that is 0.97 to 1.01.
        Assert.InRange(go.transform.position.Y, restHeight - 0.03f, restHeight + 0.01f);
        Assert.True(rb.velocity.Length() < 0.05f, $"still moving: {rb.velocity}");
    }

    /// <summary>
    /// The speeds are chosen against the ball's 1 m diameter. At 20 m/s it covers 0.4 m per step,
    /// so discrete checks still find it overlapping the floor. At 80 m/s it covers 1.6 m and could
    /// pass the surface between two steps, which is why that row uses the continuous mode.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode.Discrete, 20f)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic, 80f)]
    public void A_fast_ball_does_not_tunnel_through_the_floor(CollisionDetectionMode mode, float speed)
    {
        var w = NewWorld();
        Floor(w);
        var ball = Ball(w, new Vector3(0f, 3f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.collisionDetectionMode = mode;
        rb.velocity = new Vector3(0f, -speed, 0f);
        Steps(w, 100);
        // The lower bound is loose because only passing through matters here: a ball that got
        // through would be far below 0 after 2 s.
        Assert.InRange(ball.transform.position.Y, 0.3f, 0.6f);
    }

    [Fact]
    public void The_first_step_already_falls_under_gravity()
    {
        var w = NewWorld();
        var ball = Ball(w, new Vector3(0f, 10f, 0f));
        Steps(w, 1);
        // One step gives -9.81 · 0.02 = -0.1962 m/s, so gravity must already act in the step that
        // first sees the body.
        Assert.Equal(-9.81f * Dt, ball.GetComponent<Rigidbody>()!.velocity.Y, 4);
    }

    /// <summary>
    /// A mass of 2 separates the modes: Force and Impulse divide by it, while Acceleration and
    /// VelocityChange ignore it. Force and Acceleration also scale with the step, the other two do
    /// not. A force that stayed stored after its step would show up in the second one, for example
    /// as 0.2 instead of 0.1 in the Force row.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]           // F / m · dt
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]    // a · dt
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]           // J / m
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]   // Δv
    public void Each_force_mode_changes_the_velocity_over_one_step(ForceMode mode, float amount, float mass, float expected)
    {
        var w = NewWorld();
        var ball = Ball(w, new Vector3(0f, 10f, 0f), gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.mass = mass;
        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        Assert.Equal(Vector3.Zero, rb.velocity); // nothing happens before the step
        Steps(w, 1);
        Assert.Equal(expected, rb.velocity.X, 4);
        Steps(w, 1);
        Assert.Equal(expected, rb.velocity.X, 4); // acted once only
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.2f)]           // τ · dt / I, I = 2/5 · 1 kg · 0.5² = 0.1
    [InlineData(ForceMode.Impulse, 0.1f, 1f)]         // τ / I
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]   // α · dt
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]    // Δω
    public void Each_force_mode_changes_the_spin_over_one_step(ForceMode mode, float amount, float expected)
    {
        var w = NewWorld();
        var ball = Ball(w, new Vector3(0f, 10f, 0f), gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        // Without this, damping would scale the spin during the step and the expected values would
        // need an extra factor.
        rb.angularDrag = 0f;
        rb.AddTorque(new Vector3(0f, amount, 0f), mode);
        Steps(w, 1);
        Assert.Equal(expected, rb.angularVelocity.Y, 3);
    }

    [Fact]
    public void Spin_is_capped_at_maxAngularVelocity()
    {
        var w = NewWorld();
        var rb = Ball(w, new Vector3(0f, 10f, 0f), gravity: false).GetComponent<Rigidbody>()!;
        rb.angularDrag = 0f;
        // The value is written well above the cap and read only after a step, so the test pins the
        // limit as it stands once the step has run. The default limit of 7 rad/s is part of what
        // is checked, since the test never sets it.
        rb.angularVelocity = new Vector3(0f, 50f, 0f);
        Steps(w, 1);
        Assert.Equal(7f, rb.angularVelocity.Length(), 3);
    }

    /// <summary>
    /// Pins the implicit form of damping. Drag 5 turns 10 into 10 / 1.1 = 9.09 and then 8.26; drag
    /// 50 halves it to 5 and then 2.5. The simpler v · (1 - drag · dt) would stop the body dead at
    /// drag 50, and the largest row tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(50f)]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_step(float drag)
    {
        var w = NewWorld();
        var rb = Ball(w, new Vector3(0f, 10f, 0f), gravity: false).GetComponent<Rigidbody>()!;
        rb.drag = drag;
        rb.velocity = new Vector3(10f, 0f, 0f);
        Steps(w, 1);
        Assert.Equal(10f / (1f + drag * Dt), rb.velocity.X, 3);
        Steps(w, 1);
        Assert.Equal(10f / MathF.Pow(1f + drag * Dt, 2f), rb.velocity.X, 3);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX)]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezePosition)]
    [InlineData(RigidbodyConstraints.FreezeRotationY)]
    [InlineData(RigidbodyConstraints.FreezeRotation)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void Frozen_axes_neither_move_nor_turn(RigidbodyConstraints frozen)
    {
        // 126 is 2 + 4 + 8 + 16 + 32 + 64, six separate bits for three position and three rotation
        // axes. The mask tests below depend on the combined values being built from those bits.
        Assert.Equal(126, (int)RigidbodyConstraints.FreezeAll);
        var w = NewWorld();
        var ball = Ball(w, new Vector3(0f, 10f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.angularDrag = 0f;
        rb.constraints = frozen;
        // Motion starts on all three axes so that an axis left free is sure to change. Gravity
        // takes about 1.96 m/s off the upward 3 m/s within ten steps, so a free Y is still rising
        // and cannot happen to be back at its start.
        rb.velocity = new Vector3(3f, 3f, 3f);
        rb.angularVelocity = new Vector3(1f, 1f, 1f);
        var start = ball.transform.position;
        Steps(w, 10);
        var p = ball.transform.position;
        bool Has(RigidbodyConstraints c) => (frozen & c) == c;
        // Each comparison works both ways: a frozen axis must match its start exactly, and a free
        // one must differ. A constraint that leaks onto a neighbouring axis therefore fails as
        // well as one that does nothing.
        Assert.Equal(Has(RigidbodyConstraints.FreezePositionX), p.X == start.X);
        Assert.Equal(Has(RigidbodyConstraints.FreezePositionY), p.Y == start.Y);
        Assert.Equal(Has(RigidbodyConstraints.FreezePositionZ), p.Z == start.Z);
        Assert.Equal(Has(RigidbodyConstraints.FreezeRotationX), rb.angularVelocity.X == 0f);
        Assert.Equal(Has(RigidbodyConstraints.FreezeRotationY), rb.angularVelocity.Y == 0f);
        Assert.Equal(Has(RigidbodyConstraints.FreezeRotationZ), rb.angularVelocity.Z == 0f);
        if (frozen == RigidbodyConstraints.FreezeAll) Assert.Equal(Quaternion.Identity, ball.transform.rotation);
    }

    [Fact]
    public void Gravity_is_global_and_reset_when_a_scene_loads()
    {
        var w = NewWorld();
        // The scene has to be registered under index 0 before LoadScene(0) can name it. Its setup
        // is empty, so the gravity seen afterwards comes from the load itself.
        w.Scenes.Register(0, "Empty", _ => { });
        w.Physics.gravity = new Vector3(0f, -1f, 0f);
        var ball = Ball(w, new Vector3(0f, 10f, 0f));
        Steps(w, 1);
        Assert.Equal(-1f * Dt, ball.GetComponent<Rigidbody>()!.velocity.Y, 4);
        w.Scenes.LoadScene(0);
        // Gravity is read after a further step, so the test fixes its value once the load has had
        // a step to take effect, not directly after the call.
        Steps(w, 1);
        Assert.Equal(PhysicsWorld.DefaultGravity, w.Physics.gravity);
    }

    [Fact]
    public void A_body_without_gravity_floats_and_kinematic_bodies_ignore_velocity_and_forces()
    {
        var w = NewWorld();
        var floating = Ball(w, new Vector3(0f, 5f, 0f), gravity: false);
        var kin = Ball(w, new Vector3(5f, 5f, 0f), name: "kin", kinematic: true);
        var krb = kin.GetComponent<Rigidbody>()!;
        // Had the kinematic body obeyed this, 20 steps at 9 m/s would have carried it 3.6 m, and
        // the velocity change below much further. The position checks are exact, so even a slight
        // drift fails.
        krb.velocity = new Vector3(9f, 0f, 0f);
        krb.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        Steps(w, 20);
        Assert.Equal(new Vector3(0f, 5f, 0f), floating.transform.position);
        Assert.Equal(new Vector3(5f, 5f, 0f), kin.transform.position);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_arrives_and_pushes_what_it_meets()
    {
        var w = NewWorld();
        Floor(w);
        var ball = Ball(w, new Vector3(0f, 0.5f, 0f));
        var pusher = w.CreateGameObject("pusher");
        pusher.transform.position = new Vector3(-2f, 0.5f, 0f);
        pusher.AddComponent<BoxCollider>();
        var prb = pusher.AddComponent<Rigidbody>(r => r.isKinematic = true);
        Steps(w, 10);
        // The pusher travels 60 · 0.05 = 3 m at 2.5 m/s. Its front face starts at -1.5 and the
        // ball's near side at -0.5, so they meet after about 20 steps, and the remaining 40 drive
        // the ball along. The final check at 0.3 only asks for a clear shove.
        for (int i = 0; i < 60; i++)
        {
            var target = pusher.transform.position + new Vector3(0.05f, 0f, 0f);
            prb.MovePosition(target);
            Assert.Equal(target.X - 0.05f, pusher.transform.position.X, 4); // moves during the step, not at the call
            w.Step(Dt);
            Assert.Equal(target.X, pusher.transform.position.X, 4);
        }
        Assert.True(ball.transform.position.X > 0.3f, $"ball was not pushed: {ball.transform.position}");
    }

    [Fact]
    public void A_velocity_written_by_game_code_is_what_the_next_step_starts_from()
    {
        var w = NewWorld();
        Floor(w);
        var ball = Ball(w, new Vector3(0f, 0.5f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        // Lets the ball settle first, so the written velocity has to act on a body that is already
        // resting in contact.
        Steps(w, 20);
        rb.velocity = new Vector3(0f, 5f, 0f); // a hop
        Steps(w, 1);
        // The step adds gravity to the written value: 5 - 0.1962 = 4.8038. A contact that held the
        // ball down, or an old velocity written back over the new one, would break this. The ball
        // also rises by nearly 0.1 m, hence the height check.
        Assert.Equal(5f - 9.81f * Dt, rb.velocity.Y, 3);
        Assert.True(ball.transform.position.Y > 0.55f);
    }

    [Fact]
    public void Child_colliders_join_the_ancestor_body_as_one_compound()
    {
        var w = NewWorld();
        Floor(w);
        var root = w.CreateGameObject("root");
        root.transform.position = new Vector3(0f, 3f, 0f);
        // The body is added while the object has no collider at all; the boxes arrive later on
        // children and must still find this ancestor.
        var rb = root.AddComponent<Rigidbody>();
        var left = w.CreateGameObject("left");
        left.transform.SetParent(root.transform, false);
        left.transform.localPosition = new Vector3(-1f, 0f, 0f);
        var lbox = left.AddComponent<BoxCollider>();
        var right = w.CreateGameObject("right");
        right.transform.SetParent(root.transform, false);
        right.transform.localPosition = new Vector3(1f, 0f, 0f);
        var rbox = right.AddComponent<BoxCollider>();

        Steps(w, 150);
        Assert.Same(rb, lbox.attachedRigidbody);
        Assert.Same(rb, rbox.attachedRigidbody);
        // the root has no collider of its own: it rests on its children's boxes, which kept their place in it
        Assert.InRange(root.transform.position.Y, 0.47f, 0.51f);
        Assert.Equal(root.transform.TransformPoint(new Vector3(1f, 0f, 0f)), right.transform.position);
        // The boxes sit evenly on either side of the root, so it lands level and the right one
        // stays at x = 1. The hit must name the child's own collider but the ancestor's body.
        Assert.True(w.Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rbox, hit.collider);
        Assert.Same(rb, hit.rigidbody);
    }

    [Fact]
    public void Adding_and_destroying_a_rigidbody_turns_a_static_collider_dynamic_and_back()
    {
        var w = NewWorld();
        Floor(w);
        var go = Sphere(w, new Vector3(0f, 3f, 0f), 0.5f, "thing");
        var col = go.GetComponent<SphereCollider>()!;
        Steps(w, 5);
        Assert.Equal(3f, go.transform.position.Y);
        Assert.Null(col.attachedRigidbody);

        var rb = go.AddComponent<Rigidbody>();
        // 20 steps drop the sphere by roughly 0.8 m, so it is still well above the floor when its
        // body is destroyed. Hanging there afterwards can then only mean that the collider is
        // static again.
        Steps(w, 20);
        Assert.Same(rb, col.attachedRigidbody);
        Assert.True(go.transform.position.Y < 3f);

        w.Destroy(rb);
        // The height is sampled after this step, so the destroy has taken effect before the exact
        // comparison starts.
        Steps(w, 1);
        float y = go.transform.position.Y;
        Steps(w, 20);
        Assert.Equal(y, go.transform.position.Y);
        Assert.Null(col.attachedRigidbody);
        Assert.True(w.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(col, hit.collider);
    }

    [Fact]
    public void A_body_under_a_moving_transform_follows_it_and_still_falls()
    {
        var w = NewWorld();
        var carrier = w.CreateGameObject("carrier");
        var ball = Ball(w, new Vector3(0f, 10f, 0f));
        ball.transform.SetParent(carrier.transform);
        for (int i = 1; i <= 20; i++)
        {
            // The carrier moves before the step, and the ball's X has to match within that same
            // step. The fall is checked at the end: it shows that following the parent does not
            // overwrite the height physics gives the ball, which drops about 0.8 m in 0.4 s.
            carrier.transform.position = new Vector3(0.1f * i, 0f, 0f);
            w.Step(Dt);
            Assert.Equal(0.1f * i, ball.transform.position.X, 4);
        }
        Assert.True(ball.transform.position.Y < 9.5f);
    }

    [Fact]
    public void A_frozen_body_riding_another_body_stays_where_it_sits_on_it()
    {
        var w = NewWorld();
        var mover = Ball(w, Vector3.Zero, name: "mover", gravity: false);
        var mrb = mover.GetComponent<Rigidbody>()!;
        mrb.angularDrag = 0f;
        var rider = Ball(w, new Vector3(0f, 1f, 0f), radius: 0.2f, name: "rider", gravity: false);
        var rrb = rider.GetComponent<Rigidbody>()!;
        // Freezing stops the rider's own physical motion, not the motion it inherits from its
        // parent. Over 0.6 s the mover travels about 1.2 m and turns 0.6 rad, so the rider has to
        // be carried along and swung round it.
        rrb.constraints = RigidbodyConstraints.FreezeAll;
        rider.GetComponent<SphereCollider>()!.isTrigger = true;
        rider.transform.SetParent(mover.transform);
        mrb.velocity = new Vector3(2f, 0f, 0f);
        mrb.angularVelocity = new Vector3(0f, 0f, 1f);
        Steps(w, 30);
        // Guards against an empty pass: if the mover stood still, the rider would match its
        // expected place without following anything.
        Assert.True(mover.transform.position.X > 1f);
        var expected = mover.transform.TransformPoint(new Vector3(0f, 1f, 0f));
        Assert.True(Vector3.Distance(expected, rider.transform.position) < 1e-3f, $"{expected} vs {rider.transform.position}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-2f, -2f, -2f)]
    [InlineData(1e-9f, 1f, 1f)]
    [InlineData(-1f, 0f, 3f)]
    public void Zero_tiny_and_negative_scales_never_throw(float x, float y, float z)
    {
        var w = NewWorld();
        var lines = new List<string>();
        w.LogSink = lines.Add;
        Floor(w);
        var scale = new Vector3(x, y, z);
        var mesh = MeshBuilder.Box(Vector3.One);
        // Five collider setups, most of them degenerate in themselves, are each combined with the
        // scale under test, once static and once with a body. They stand 2 m apart in x, with the
        // two kinds on opposite sides in z.
        for (int i = 0; i < 5; i++)
        {
            foreach (bool dynamic in new[] { false, true })
            {
                var go = w.CreateGameObject($"c{i}{dynamic}");
                go.transform.position = new Vector3(i * 2f, 2f, dynamic ? 3f : -3f);
                go.transform.localScale = scale;
                switch (i)
                {
                    case 0: go.AddComponent<SphereCollider>(s => s.radius = -1f); break;
                    case 1: go.AddComponent<BoxCollider>(b => b.size = Vector3.Zero); break;
                    case 2: go.AddComponent<CapsuleCollider>(c => { c.height = 0f; c.direction = 7; }); break;
                    case 3: go.AddComponent<MeshCollider>(m => { m.sharedMesh = mesh; m.convex = true; }); break;
                    case 4: go.AddComponent<MeshCollider>(m => m.sharedMesh = mesh); break;
                }
                if (dynamic) go.AddComponent<Rigidbody>();
            }
        }
        Steps(w, 30);
        // Not throwing is only half of the check: a zero-sized shape could also yield infinite or
        // NaN positions, which would spread silently through the transforms.
        foreach (var go in w.RootObjects)
            Assert.True(Mathf.IsFinite(go.transform.position), $"{go.name} went to {go.transform.position}");
        // The results are ignored on purpose; these queries only have to get through the
        // degenerate shapes without an exception.
        w.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _);
        w.Physics.OverlapSphere(new Vector3(4f, 2f, 0f), 3f);
    }

    [Fact]
    public void A_negative_scale_sizes_the_shape_by_its_magnitude()
    {
        var w = NewWorld();
        var go = Sphere(w, Vector3.Zero, 0.5f, "s");
        go.transform.localScale = new Vector3(-2f, -2f, -2f);
        Assert.True(w.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The radius becomes 0.5 · |-2| = 1, so a ray from height 5 hits after 4 m. No step has
        // run, so the query itself must account for the scale.
        Assert.Equal(4f, hit.distance, 3);
    }

    [Fact]
    public void A_collider_follows_scale_changes_of_its_object()
    {
        var w = NewWorld();
        var go = Sphere(w, Vector3.Zero, 0.5f, "s");
        // Stepping at scale 1 first makes the next line a resize of a known collider, not its
        // initial size. The new radius is 0.5 · 3 = 1.5, which puts the hit at 5 - 1.5 = 3.5.
        Steps(w, 1);
        go.transform.localScale = new Vector3(3f, 3f, 3f);
        Steps(w, 1);
        Assert.True(w.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(3.5f, hit.distance, 3);
    }

    // A collider deep in a hierarchy, got there each way an object can: the top's scale must still reach it,
    // and a rescaled branch without colliders (a bone) must not lose it the resize it owes.
    [Theory]
    [InlineData("added")]
    [InlineData("added later")]
    [InlineData("cloned")]
    [InlineData("moved under")]
    [InlineData("its branch moved under")]
    public void A_collider_deep_in_a_hierarchy_follows_the_scale_of_the_top(string how)
    {
        var w = NewWorld();
        // Builds top, bone and three leaves, none with a collider. With a null world the objects
        // are created outside any world, which the cloning case needs for its template.
        GameObject Chain(World? world)
        {
            var top = world != null ? world.CreateGameObject("top") : new GameObject("top");
            var bone = world != null ? world.CreateGameObject("bone") : new GameObject("bone");
            bone.transform.SetParent(top.transform, false);
            for (int i = 0; i < 3; i++)
            {
                var leaf = world != null ? world.CreateGameObject($"leaf{i}") : new GameObject($"leaf{i}");
                leaf.transform.SetParent(bone.transform, false);
            }
            return top;
        }
        // Picks the last leaf, so the collider sits two levels below the top, behind two siblings
        // that have none.
        Transform Holder(GameObject top) => top.transform.Find("bone")!.Find("leaf2")!;
        GameObject top;
        switch (how)
        {
            case "added":
                top = Chain(w);
                Holder(top).gameObject.AddComponent<SphereCollider>(s => s.radius = 0.5f);
                break;
            case "added later":
                top = Chain(w);
                // The top is rescaled and stepped while nothing below it has a collider, then set
                // back. The collider added afterwards must still react to the later resize,
                // whatever was noted about the branch when it was empty.
                top.transform.localScale = new Vector3(2f);
                Steps(w, 1);
                top.transform.localScale = Vector3.One;
                Holder(top).gameObject.AddComponent<SphereCollider>(s => s.radius = 0.5f);
                break;
            case "cloned":
                var template = Chain(null);
                Holder(template).gameObject.AddComponent<SphereCollider>(s => s.radius = 0.5f);
                top = w.Instantiate(template);
                break;
            case "moved under":
                top = Chain(w);
                var loose = w.CreateGameObject("loose");
                loose.AddComponent<SphereCollider>(s => s.radius = 0.5f);
                loose.transform.SetParent(Holder(top), false);
                break;
            default:
                top = Chain(w);
                var branch = Chain(w);
                Holder(branch).gameObject.AddComponent<SphereCollider>(s => s.radius = 0.5f);
                // The whole second chain hangs from the first one's last leaf, so the collider
                // ends up five levels below the outer top. Passing false keeps the local
                // transforms, which leaves everything at the origin under the ray.
                branch.transform.SetParent(Holder(top), false);
                break;
        }
        Steps(w, 1);
        top.transform.Find("bone")!.localScale = new Vector3(1.5f); // squash a bone: the collider below it grows too
        top.transform.localScale = new Vector3(2f);
        // a query sees a resize at once, before the next step looks at what moved
        Assert.True(w.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The scales multiply down the hierarchy: 1.5 · 2 = 3, giving a radius of 1.5 and a hit at
        // 3.5.
        Assert.Equal(5f - 0.5f * 3f, hit.distance, 3);
    }

    [Fact]
    public void Cloning_a_body_gives_the_copy_its_own_physics()
    {
        var w = NewWorld();
        Floor(w);
        var original = Ball(w, new Vector3(0f, 0.5f, 0f));
        // The original is stepped before being cloned, so the copy is made from a body already
        // taking part in the simulation. The copy must then fall and settle 3 m away without
        // moving the original.
        Steps(w, 5);
        var copy = w.Instantiate(original, new Vector3(3f, 4f, 0f), Quaternion.Identity);
        Steps(w, 100);
        Assert.InRange(copy.transform.position.Y, 0.45f, 0.51f);
        Assert.Equal(3f, copy.transform.position.X, 3);
        Assert.Equal(0f, original.transform.position.X, 3);
        Assert.NotSame(original.GetComponent<Rigidbody>()!.rt, copy.GetComponent<Rigidbody>()!.rt);
    }
}
