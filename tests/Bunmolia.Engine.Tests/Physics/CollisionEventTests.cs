/*
 * Checks when collision calls are raised, which objects receive them and what the Collision they
 * carry says. Each test builds a small scene with the PhysicsKit helpers, attaches an EventLog or
 * a behaviour that notes its calls, runs a number of fixed steps and then reads the notes. Log
 * entries have the form "receiver:call:other", so their order and number can be checked as plain
 * strings. The positions and velocities are chosen together with the step counts, so changing one
 * can leave a contact outside the steps that are run.
 */
namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

public class CollisionEventTests
{
    /// <summary>
    /// Keeps what the latest enter reported and counts the stays.
    /// </summary>
    sealed class ContactProbe : Behaviour
    {
        public Collision? enter;
        public ContactPoint[] enterContacts = Array.Empty<ContactPoint>();
        public Vector3 enterRelativeVelocity;
        /// <summary>
        /// NaN until an enter arrives. It lies outside every range, so a height check can't pass by
        /// accident.
        /// </summary>
        public float heightAtEnter = float.NaN;
        public int stays;
        public override void OnCollisionEnter(Collision c)
        {
            enter = c;
            // The contacts are copied during the call, so the asserts after many more steps don't
            // depend on what the Collision's own array holds by then.
            enterContacts = (ContactPoint[])c.contacts.Clone();
            enterRelativeVelocity = c.relativeVelocity;
            heightAtEnter = transform.position.Y;
        }
        public override void OnCollisionStay(Collision c) => stays++;
    }

    /// <summary>
    /// The ball drops, rests and is thrown up again. For each of the two objects the log must begin
    /// with one enter, end with one exit and hold nothing but stays between them.
    /// </summary>
    [Fact]
    public void A_ball_landing_and_leaving_gives_both_objects_enter_stay_and_exit_in_order()
    {
        var w = NewWorld();
        var floor = Floor(w);
        var ball = Ball(w, new Vector3(0f, 1.5f, 0f));
        var log = new List<string>();
        EventLog.On(floor, log);
        EventLog.On(ball, log);
        Steps(w, 60);
        // The upward push ends the contact. The ball must still be in the air when the 30 steps
        // are over, since landing again would put another enter after the exit.
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 6f, 0f);
        Steps(w, 30);

        foreach (var side in new[] { ("ball", "floor"), ("floor", "ball") })
        {
            // The shared log mixes both receivers, so each side's entries are picked out by prefix
            // before their order is checked.
            var mine = log.Where(e => e.StartsWith(side.Item1 + ":")).ToList();
            Assert.Equal($"{side.Item1}:CollisionEnter:{side.Item2}", mine[0]);
            Assert.Equal($"{side.Item1}:CollisionExit:{side.Item2}", mine[^1]);
            Assert.All(mine.Skip(1).SkipLast(1), e => Assert.Equal($"{side.Item1}:CollisionStay:{side.Item2}", e));
            Assert.True(mine.Count > 20);
        }
    }

    [Fact]
    public void Only_real_touching_counts_and_the_contact_describes_the_impact()
    {
        var w = NewWorld();
        Floor(w);
        var ball = Ball(w, new Vector3(0f, 3f, 0f));
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic; // predicts contacts ahead of the impact
        // At this speed a predicted contact would come well before the surfaces meet. An enter
        // raised on prediction alone would show up as a height above 0.51.
        rb.velocity = new Vector3(0f, -20f, 0f);
        var probe = ball.AddComponent<ContactProbe>();
        Steps(w, 30);

        Assert.NotNull(probe.enter);
        Assert.InRange(probe.heightAtEnter, 0.45f, 0.51f);
        Assert.NotEmpty(probe.enterContacts);
        foreach (var c in probe.enterContacts)
        {
            // The normal points up, out of the floor and towards the ball that received the call.
            Assert.True(Vector3.Dot(c.normal, Vector3.UnitY) > 0.99f, $"normal {c.normal}");
            Assert.InRange(c.point.Y, -0.05f, 0.05f);
            Assert.True(c.separation <= PhysicsWorld.TouchSlop);
            Assert.Same(ball.GetComponent<SphereCollider>(), c.thisCollider);
        }
        // the floor does not move: the other body's velocity minus this one's, as they met
        Assert.True(probe.enterRelativeVelocity.Y > 15f, $"{probe.enterRelativeVelocity}");
        Assert.True(probe.stays > 10);
    }

    /// <summary>
    /// Runs with both creation orders, because the order in which a pair is stored must not decide
    /// the sign of the normals. The ball sees them point up and the floor sees them point down.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_side_sees_normals_pointing_towards_itself_whatever_was_made_first(bool floorFirst)
    {
        var w = NewWorld();
        GameObject floor, ball;
        if (floorFirst) { floor = Floor(w); ball = Ball(w, new Vector3(0f, 0.6f, 0f)); }
        else { ball = Ball(w, new Vector3(0f, 0.6f, 0f)); floor = Floor(w); }
        var ballProbe = ball.AddComponent<ContactProbe>();
        var floorProbe = floor.AddComponent<ContactProbe>();
        Steps(w, 20);
        Assert.All(ballProbe.enterContacts, c => Assert.True(c.normal.Y > 0.99f));
        Assert.All(floorProbe.enterContacts, c => Assert.True(c.normal.Y < -0.99f));
        // Assert.All passes on an empty list, so this makes sure that the floor was given contacts
        // at all.
        Assert.NotEmpty(floorProbe.enterContacts);
        Assert.Same(ball.GetComponent<SphereCollider>(), floorProbe.enter!.collider);
        Assert.Same(floor.GetComponent<BoxCollider>(), ballProbe.enter!.collider);
    }

    /// <summary>
    /// The boxes stand 0.5 apart on the x axis. Neither body in these pairs is moved by forces, so
    /// ten steps must leave the log empty.
    /// </summary>
    [Theory]
    [InlineData("kinematic", "static")]
    [InlineData("kinematic", "kinematic")]
    [InlineData("static", "static")]
    public void Pairs_without_a_moving_body_raise_no_collision_calls(string a, string b)
    {
        var w = NewWorld();
        // Any kind other than "kinematic" gets a collider without a Rigidbody, which makes it
        // static.
        GameObject Make(string kind, float x, string name)
        {
            var go = w.CreateGameObject(name);
            go.transform.position = new Vector3(x, 0f, 0f);
            go.AddComponent<BoxCollider>();
            if (kind == "kinematic") go.AddComponent<Rigidbody>(r => r.isKinematic = true);
            return go;
        }
        var log = new List<string>();
        EventLog.On(Make(a, 0f, "a"), log);
        EventLog.On(Make(b, 0.5f, "b"), log);
        Steps(w, 10);
        Assert.Empty(log);
    }

    [Fact]
    public void A_kinematic_body_pushing_a_moving_one_is_a_collision_for_both()
    {
        var w = NewWorld();
        var kin = w.CreateGameObject("kin");
        kin.AddComponent<BoxCollider>();
        var krb = kin.AddComponent<Rigidbody>(r => r.isKinematic = true);
        var ball = Ball(w, new Vector3(1.2f, 0f, 0f), gravity: false);
        var log = new List<string>();
        EventLog.On(kin, log);
        EventLog.On(ball, log);
        // The target is set before each step and lies 0.05 further every time, from 0.05 to 0.5,
        // so the body sweeps into the ball instead of being put inside it.
        for (int i = 1; i <= 10; i++) { krb.MovePosition(new Vector3(0.05f * i, 0f, 0f)); w.Step(Dt); }
        Assert.Contains("kin:CollisionEnter:ball", log);
        Assert.Contains("ball:CollisionEnter:kin", log);
    }

    /// <summary>
    /// The collider sits on foot and the Rigidbody on its parent. One contact calls both objects,
    /// first the collider's own and then the body's.
    /// </summary>
    [Fact]
    public void A_child_collider_s_contacts_also_reach_the_rigidbody_s_object()
    {
        var w = NewWorld();
        Floor(w);
        var root = w.CreateGameObject("root");
        root.transform.position = new Vector3(0f, 2f, 0f);
        // Without free rotation the body stays upright on its single foot, which the height check
        // at the end needs.
        root.AddComponent<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        var foot = w.CreateGameObject("foot");
        foot.transform.SetParent(root.transform, false);
        foot.transform.localPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent<SphereCollider>(s => s.radius = 0.3f);
        var log = new List<string>();
        EventLog.On(root, log);
        EventLog.On(foot, log);
        Steps(w, 80);
        Assert.Equal("foot:CollisionEnter:floor", log[0]);
        Assert.Equal("root:CollisionEnter:floor", log[1]);
        // The foot's centre rests at its radius, 0.3, and the root is 0.5 above it, so the root
        // settles near 0.8.
        Assert.InRange(root.transform.position.Y, 0.77f, 0.81f);
    }

    /// <summary>
    /// Two colliders form one body here. For the ball, gameObject names the body's owner while
    /// collider names the part that was hit. For the root, the number of enters goes by the other
    /// side's colliders and not by its own.
    /// </summary>
    [Fact]
    public void A_collision_names_the_other_body_s_object_with_the_exact_collider_and_a_body_hears_each_other_collider_once()
    {
        var w = NewWorld();
        Floor(w);
        // a resting body with a part sticking out: the ball lands on the part
        var root = Ball(w, new Vector3(0f, 0.5f, 0f), radius: 0.5f, name: "root");
        var part = w.CreateGameObject("part");
        part.transform.SetParent(root.transform, false);
        part.transform.localPosition = new Vector3(1f, 0f, 0f);
        part.AddComponent<BoxCollider>(b => b.size = new Vector3(1f, 0.4f, 1f));
        var ball = Ball(w, new Vector3(1f, 3f, 0f), radius: 0.2f, name: "ball");
        var seen = new List<(string body, string collider)>();
        // The list is put in while the component is being set up, so the test holds the same list
        // that the handler fills.
        ball.AddComponent<CollisionNames>(c => c.seen = seen);
        var log = EventLog.On(root);
        Steps(w, 60);
        Assert.Contains(("root", "part"), seen);
        Assert.DoesNotContain(seen, s => s.body == "part");
        // the root's sphere and its part's box both rest on the floor: the root hears the floor once
        Assert.Equal(1, log.Count(e => e == "root:CollisionEnter:floor"));
        Assert.Equal(1, log.Count(e => e == "root:CollisionEnter:ball"));
    }

    /// <summary>
    /// Notes the object and the collider of each enter side by side, as the two differ when the
    /// collider sits on a child of the body.
    /// </summary>
    sealed class CollisionNames : Behaviour
    {
        public List<(string, string)> seen = new();
        public override void OnCollisionEnter(Collision c) => seen.Add((c.gameObject.name, c.collider.gameObject.name));
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_ends_its_contacts_and_falls_through()
    {
        var w = NewWorld();
        Floor(w);
        var ball = Ball(w, new Vector3(0f, 0.5f, 0f));
        var log = EventLog.On(ball);
        Steps(w, 20);
        Assert.Contains("ball:CollisionEnter:floor", log);
        // The switch is made while the ball rests on the floor. The running collision must end
        // with an exit, and the overlap then goes on as a trigger, so the first trigger entry is
        // an enter.
        ball.GetComponent<SphereCollider>()!.isTrigger = true;
        Steps(w, 30);
        Assert.Contains("ball:CollisionExit:floor", log);
        // The ball's centre is now below the floor's surface, so nothing held it up any more.
        Assert.True(ball.transform.position.Y < -0.5f);
        Assert.Equal("ball:TriggerEnter:floor", log.First(e => e.Contains("Trigger")));
    }

    [Fact]
    public void Layers_that_ignore_each_other_pass_through_even_when_already_resting()
    {
        var w = NewWorld();
        var floor = Floor(w);
        floor.layer = 8;
        var ball = Ball(w, new Vector3(0f, 0.5f, 0f));
        ball.layer = 9;
        Steps(w, 20);
        // Shows that the two layers do collide at first. The later fall is then due to the ignore
        // rule and not to a missing contact.
        Assert.InRange(ball.transform.position.Y, 0.45f, 0.51f);
        // Set as (9, 8) and read as (8, 9): the rule belongs to the pair, whichever layer is named
        // first. It must also reach a contact that already exists, or the resting ball would stay
        // where it is.
        w.Physics.IgnoreLayerCollision(9, 8);
        Assert.True(w.Physics.GetIgnoreLayerCollision(8, 9));
        Steps(w, 30);
        Assert.True(ball.transform.position.Y < -0.5f);
    }

    /// <summary>
    /// Fails on every enter, to show what its neighbours on the same object still receive.
    /// </summary>
    sealed class Thrower : Behaviour
    {
        public override void OnCollisionEnter(Collision c) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_handler_that_throws_is_reported_and_the_others_still_hear_the_call()
    {
        // The world is made directly so that its log goes into a list the test can read, and
        // rethrowing is left as CreateHeadless sets it.
        var w = World.CreateHeadless();
        var lines = new List<string>();
        w.LogSink = lines.Add;
        Floor(w);
        var ball = Ball(w, new Vector3(0f, 0.6f, 0f));
        // Attached ahead of the EventLog on the same object, so the log's entry shows that
        // delivery went on after the exception.
        ball.AddComponent<Thrower>();
        var log = EventLog.On(ball);
        Steps(w, 20);
        Assert.Contains("ball:CollisionEnter:floor", log);
        // One line has to name both the behaviour and the exception's message, so that a failure
        // can be traced to its script.
        Assert.Contains(lines, l => l.Contains("Thrower") && l.Contains("boom"));
    }
}
