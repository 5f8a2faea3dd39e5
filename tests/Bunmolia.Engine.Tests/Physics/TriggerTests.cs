/*
 * Exercises trigger callbacks end to end: each test builds its own world, steps it by the fixed
 * Dt, and compares the text entries that EventLog.On records for an object, in the form
 * owner:Event:other. Loggers have to be attached before the first step that matters, since the
 * expected sequences begin with Enter. Where several objects write into one list, that list also
 * shows the order of delivery across them, and Runs shortens it to a comparable sequence. Small
 * nested behaviours change the scene from inside Update or a trigger callback, so that growth,
 * destruction and reparenting happen while the engine is at work.
 */
namespace Bunmolia.Engine.Tests.Physics;

using static PhysicsKit;

public class TriggerTests
{
    /// <summary>Collapses runs of Stay into one "…Stay×n" entry so sequences read as Enter, Stay×n, Exit.</summary>
    static List<string> Runs(List<string> log)
    {
        var r = new List<string>();
        string? last = null;
        int n = 0;
        // Writes out the run that has just ended. While nothing has been read yet, last is null
        // and nothing is added, so an empty log gives an empty list. A lone Stay still gets its
        // count, as "×1".
        void Flush() { if (last != null) r.Add(last.Contains("Stay") ? $"{last}×{n}" : last); }
        foreach (var e in log)
        {
            // Only neighbouring, identical Stay entries are folded. A doubled Enter or Exit stays
            // visible as two entries and fails the comparison, and Stays of two owners that
            // alternate are not folded, so shared logs are filtered by owner first.
            if (e == last && e.Contains("Stay")) { n++; continue; }
            Flush();
            last = e;
            n = 1;
        }
        // The loop writes a run only when the next one starts, so the last run has to be written
        // here or a closing Exit would be lost.
        Flush();
        return r;
    }

    [Fact]
    public void A_body_passing_through_gets_enter_stay_every_step_and_exit_and_is_not_deflected()
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 1f, "zone", trigger: true);
        // 60 steps of 0.1 carry the ball from x = -3 to about x = 3, well past the point at 1.5
        // where the spheres part, so the whole passage is in the log.
        var ball = Ball(w, new Vector3(-3f, 0f, 0f), radius: 0.5f, gravity: false);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.velocity = new Vector3(5f, 0f, 0f);
        var log = new List<string>();
        EventLog.On(zone, log);
        EventLog.On(ball, log);
        Steps(w, 60);

        Assert.Equal(5f, rb.velocity.X, 4);
        Assert.DoesNotContain(log, e => e.Contains("Collision"));
        var zoneRuns = Runs(log.Where(e => e.StartsWith("zone:")).ToList());
        var ballRuns = Runs(log.Where(e => e.StartsWith("ball:")).ToList());
        // centres 1.5 apart or closer: x in [-1.5, 1.5], at 0.1 per step that is 30 or 31 steps of contact
        Assert.Equal(3, zoneRuns.Count);
        // The first step of contact is reported as the Enter, so 30 or 31 steps of contact leave
        // 29 or 30 Stays.
        Assert.Equal("zone:TriggerEnter:ball", zoneRuns[0]);
        Assert.Matches(@"^zone:TriggerStay:ball×(29|30)$", zoneRuns[1]);
        Assert.Equal("zone:TriggerExit:ball", zoneRuns[2]);
        // The ball's expected Stay count is taken from the zone's own entry, so both sides must
        // agree on it, whichever of the two counts came out.
        Assert.Equal(new[] { "ball:TriggerEnter:zone", zoneRuns[1].Replace("zone:TriggerStay:ball", "ball:TriggerStay:zone"), "ball:TriggerExit:zone" }, ballRuns);
    }

    /// <summary>
    /// Enlarges the sphere either through its transform's scale or through the collider's radius:
    /// two separate routes by which the physics has to learn of a new size.
    /// </summary>
    sealed class Grower : Behaviour
    {
        public bool byScale;
        public override void Update()
        {
            if (byScale) transform.localScale *= 1.1f;
            else GetComponent<SphereCollider>()!.radius += 0.1f;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_that_grows_every_frame_notices_a_resting_body_once_it_reaches_it(bool byScale)
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 0.1f, "zone", trigger: true);
        zone.AddComponent<Grower>(g => g.byScale = byScale);
        var ball = Ball(w, new Vector3(3f, 0f, 0f), gravity: false);
        var log = EventLog.On(zone);
        var col = zone.GetComponent<SphereCollider>()!;
        float reachedAt = -1f;
        // Starting from 0.1, the radius needs 24 additions of 0.1 or 34 growths by a tenth to
        // reach 2.5, so 80 steps are enough for both cases. The ball never moves, so only the
        // growth can bring about the meeting.
        for (int i = 0; i < 80 && reachedAt < 0f; i++)
        {
            w.Step(Dt);
            // World radius is the local radius times the scale, which makes the two cases
            // comparable.
            if (log.Count > 0) reachedAt = col.radius * zone.transform.lossyScale.X;
        }
        // Update grows it after the step, so the step that notices saw the size of one frame before
        Assert.Equal("zone:TriggerEnter:ball", log[0]);
        // Takes back the one growth that followed the noticing step. The upper bound below, 2.85,
        // leaves room for one growth of either kind beyond 2.5.
        float before = byScale ? reachedAt / 1.1f : reachedAt - 0.1f;
        Assert.InRange(before, 2.5f - 1e-3f, 2.5f * 1.1f + 0.1f);
        Steps(w, 3);
        Assert.Equal(new[] { "zone:TriggerEnter:ball", "zone:TriggerStay:ball×3" }, Runs(log).Take(2));
    }

    /// <summary>A moving body of three spheres in a row along x: the root's own and two on children ("partA" ahead, "partB" behind).</summary>
    static GameObject Compound(World w, Vector3 at, float speed)
    {
        // Only the root gets a rigidbody; the parts carry bare colliders and so count towards the
        // root's body. Moving along +x into a unit sphere at the origin, partA touches with the
        // root at x = -1.7, the root's own sphere at -1.3 and partB at -0.4; partB leaves last, at
        // 2.0.
        var root = Ball(w, at, radius: 0.3f, name: "root", gravity: false);
        root.GetComponent<Rigidbody>()!.velocity = new Vector3(speed, 0f, 0f);
        foreach (var (name, x) in new[] { ("partA", 0.5f), ("partB", -0.8f) })
        {
            var part = w.CreateGameObject(name);
            part.transform.SetParent(root.transform, false);
            part.transform.localPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<SphereCollider>(c => c.radius = 0.2f);
        }
        return root;
    }

    [Fact]
    public void A_body_hears_a_trigger_once_however_many_of_its_colliders_are_in_it_and_leaves_with_its_last()
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 1f, "zone", trigger: true);
        var root = Compound(w, new Vector3(-3f, 0f, 0f), 5f);
        var log = new List<string>();
        EventLog.On(zone, log);
        EventLog.On(root, log);
        // Stays NaN if the Exit never comes, and NaN fails the range check at the end.
        float exitX = float.NaN;
        for (int i = 0; i < 60; i++)
        {
            // Marks where this step's entries begin, so the checks below look at one step at a
            // time.
            int before = log.Count;
            w.Step(Dt);
            if (log.Skip(before).Contains("root:TriggerExit:zone")) exitX = root.transform.position.X;
            // never two calls to the root in one step
            Assert.True(log.Skip(before).Count(e => e.StartsWith("root:")) <= 1, string.Join(", ", log.Skip(before)));
        }
        var rootRuns = Runs(log.Where(e => e.StartsWith("root:")).ToList());
        Assert.Equal(3, rootRuns.Count);
        Assert.Equal("root:TriggerEnter:zone", rootRuns[0]);
        Assert.Equal("root:TriggerExit:zone", rootRuns[2]);
        // the trailing part (0.8 behind, radius 0.2) is the last out, with its centre 1.2 past the zone's (the root alone would be out at 1.3)
        Assert.InRange(exitX, 2f, 2.15f);
        // the zone still meets each collider as what it is
        Assert.Equal(new[] { "zone:TriggerEnter:partA", "zone:TriggerEnter:root", "zone:TriggerEnter:partB" },
            log.Where(e => e.StartsWith("zone:TriggerEnter")).ToArray());
        // The zone gets one Exit for each of the three colliders, while the body's root got a
        // single one for them all.
        Assert.Equal(3, log.Count(e => e.StartsWith("zone:TriggerExit")));
    }

    [Fact]
    public void A_body_hears_each_trigger_on_its_own_and_a_part_with_its_own_behaviour_hears_for_itself()
    {
        var w = NewWorld();
        // The zones are shifted a little to either side of the path and overlap almost wholly, so
        // the body is inside both at once and calls merged across triggers would show up as a
        // wrong count.
        var zoneA = Sphere(w, new Vector3(0f, 0f, 0.05f), 1f, "zoneA", trigger: true);
        var zoneB = Sphere(w, new Vector3(0f, 0f, -0.05f), 1f, "zoneB", trigger: true);
        var root = Compound(w, new Vector3(-3f, 0f, 0f), 5f);
        var log = new List<string>();
        EventLog.On(root, log);
        // With a listener of its own, partB hears its own Enter for each zone, and the root's
        // count must still be one.
        EventLog.On(root.transform.Find("partB")!.gameObject, log);
        Steps(w, 60);
        foreach (var zone in new[] { "zoneA", "zoneB" })
        {
            Assert.Equal(1, log.Count(e => e == $"root:TriggerEnter:{zone}"));
            Assert.Equal(1, log.Count(e => e == $"root:TriggerExit:{zone}"));
            Assert.Equal(1, log.Count(e => e == $"partB:TriggerEnter:{zone}"));
        }
    }

    [Fact]
    public void A_trigger_that_appears_or_is_enabled_around_a_body_gets_enter_and_a_disabled_one_exit()
    {
        var w = NewWorld();
        var ball = Ball(w, Vector3.Zero, gravity: false);
        var zone = Sphere(w, Vector3.Zero, 2f, "zone", trigger: true);
        var col = zone.GetComponent<SphereCollider>()!;
        var log = EventLog.On(zone);
        var ballLog = EventLog.On(ball);
        w.Step(Dt);
        Assert.Equal(new[] { "zone:TriggerEnter:ball" }, log);

        // Only the collider goes off; the object stays active, so the zone itself still hears the
        // Exit, unlike the SetActive case further down.
        col.enabled = false;
        w.Step(Dt);
        Assert.Equal("zone:TriggerExit:ball", log[^1]);
        Assert.Equal("ball:TriggerExit:zone", ballLog[^1]);
        log.Clear();
        Steps(w, 3);
        Assert.Empty(log);

        // Nothing has moved, yet the meeting starts over with an Enter rather than going on with a
        // Stay.
        col.enabled = true;
        w.Step(Dt);
        Assert.Equal(new[] { "zone:TriggerEnter:ball" }, log);

        // an object switched off: the body still hears the Exit, the inactive object does not
        log.Clear();
        ballLog.Clear();
        zone.SetActive(false);
        w.Step(Dt);
        Assert.Empty(log);
        Assert.Equal(new[] { "ball:TriggerExit:zone" }, ballLog);
    }

    [Theory]
    [InlineData("ball")]
    [InlineData("zone")]
    public void Destroying_either_side_while_inside_gives_no_exit_to_anyone(string victim)
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 2f, "zone", trigger: true);
        var ball = Ball(w, Vector3.Zero, gravity: false);
        var log = new List<string>();
        EventLog.On(zone, log);
        EventLog.On(ball, log);
        Steps(w, 2);
        // Drops the Enter and Stay of the first two steps, so whatever is logged from here on was
        // caused by the destruction. Unlike switching an object off, destroying it must give the
        // survivor no Exit either.
        log.Clear();
        w.Destroy(victim == "ball" ? ball : zone);
        Steps(w, 5);
        Assert.Empty(log);
        // and the survivor is no longer inside anything it could be told about
        Assert.DoesNotContain(w.Physics.OverlapSphere(Vector3.Zero, 0.1f, LayerMask.AllLayers, hitTriggers: true),
            c => c.gameObject.name == victim);
    }

    sealed class Killer : Behaviour
    {
        public override void OnTriggerEnter(Collider other) { if (other.gameObject.name == "a") Destroy(other.gameObject); }
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_stops_the_remaining_calls_about_it()
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 2f, "zone", trigger: true);
        // Added ahead of the logger on the same object. The log may not mention "a" at all, so
        // even the zone's own logger must not be told of the Enter during which "a" was destroyed.
        zone.AddComponent<Killer>();
        var log = new List<string>();
        EventLog.On(zone, log);
        var a = Ball(w, new Vector3(1f, 0f, 0f), name: "a", gravity: false);
        var b = Ball(w, new Vector3(-1f, 0f, 0f), name: "b", gravity: false);
        EventLog.On(a, log);
        EventLog.On(b, log);
        Steps(w, 3);

        Assert.False(a.Alive());
        Assert.DoesNotContain(log, e => e.Contains(":a") || e.StartsWith("a:"));
        // b, met in the same step, is delivered in full
        Assert.Contains("zone:TriggerEnter:b", log);
        Assert.Contains("b:TriggerEnter:zone", log);
        // Three steps make one Enter and two Stays; losing "a" must not cost "b" a call.
        Assert.Equal(2, log.Count(e => e == "zone:TriggerStay:b"));
    }

    /// <summary>
    /// Changes both the collider's kind and its parent in the middle of the Enter call, while the
    /// pair is being reported.
    /// </summary>
    sealed class Vacuum : Behaviour
    {
        public override void OnTriggerEnter(Collider other)
        {
            // what the game's vacuum does: the caught body's own collider turns into a trigger and it rides along
            other.isTrigger = true;
            other.transform.SetParent(transform);
        }
    }

    [Fact]
    public void A_handler_may_reparent_the_body_and_turn_its_collider_into_a_trigger()
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 2f, "zone", trigger: true);
        zone.AddComponent<Vacuum>();
        var log = EventLog.On(zone);
        var ball = Ball(w, new Vector3(1f, 0f, 0f), gravity: false);
        Steps(w, 3);
        Assert.Same(zone.transform, ball.transform.parent);
        for (int i = 1; i <= 10; i++)
        {
            zone.transform.position = new Vector3(0f, 0f, 0.2f * i);
            w.Step(Dt);
        }
        Assert.Equal(new Vector3(1f, 0f, 2f), ball.transform.position);
        // One Enter, then 2 Stays from the first three steps and 10 from the ride. The pair goes
        // on as trigger against trigger, with no Exit and no second Enter.
        Assert.Equal(new[] { "zone:TriggerEnter:ball", "zone:TriggerStay:ball×12" }, Runs(log));
    }

    [Fact]
    public void Triggers_need_a_rigidbody_in_the_pair_and_ignore_the_colliders_of_their_own_body()
    {
        var w = NewWorld();
        var zone = Sphere(w, Vector3.Zero, 2f, "zone", trigger: true);
        // Overlaps the zone, but neither of the two has a rigidbody.
        var wall = Sphere(w, new Vector3(1f, 0f, 0f), 0.5f, "wall");
        var log = EventLog.On(zone);

        // a creature: a body with a solid sphere and a child perception sphere
        var creature = Ball(w, new Vector3(10f, 0f, 0f), name: "creature", gravity: false);
        var sense = Sphere(w, new Vector3(10f, 0f, 0f), 3f, "sense", trigger: true);
        // The sphere has no rigidbody of its own, so being parented makes it part of the
        // creature's body. The creature's solid sphere then lies right inside it without being
        // reported.
        sense.transform.SetParent(creature.transform);
        var rock = Sphere(w, new Vector3(12f, 0f, 0f), 0.5f, "rock");
        var creatureLog = new List<string>();
        EventLog.On(creature, creatureLog);
        EventLog.On(sense, creatureLog);
        Steps(w, 2);

        Assert.Empty(log); // static trigger and static collider: nobody to tell
        Assert.Same(creature.GetComponent<Rigidbody>(), sense.GetComponent<SphereCollider>()!.attachedRigidbody);
        // the perception sphere's calls reach its own object and the body's object; never about the creature itself
        Assert.Equal(new[] { "sense:TriggerEnter:rock", "creature:TriggerEnter:rock", "sense:TriggerStay:rock", "creature:TriggerStay:rock" },
            creatureLog);
        _ = wall;
        _ = rock;
    }

    [Fact]
    public void Layers_that_ignore_each_other_raise_no_trigger_calls()
    {
        var w = NewWorld();
        w.Physics.IgnoreLayerCollision(8, 9);
        var zone = Sphere(w, Vector3.Zero, 2f, "zone", trigger: true);
        zone.layer = 8;
        var ball = Ball(w, Vector3.Zero, gravity: false);
        ball.layer = 9;
        var log = EventLog.On(zone);
        Steps(w, 3);
        Assert.Empty(log);
        // Lifting the rule is enough: the two already overlap, and the next step must report the
        // Enter without either having moved.
        w.Physics.IgnoreLayerCollision(8, 9, false);
        Steps(w, 1);
        Assert.Equal(new[] { "zone:TriggerEnter:ball" }, log);
    }

    [Fact]
    public void A_trigger_box_turned_with_its_object_only_reports_what_is_inside_it()
    {
        var w = NewWorld();
        var zone = w.CreateGameObject("zone");
        zone.AddComponent<BoxCollider>(b => { b.size = new Vector3(6f, 0.5f, 0.5f); b.isTrigger = true; });
        // The box reaches only 0.25 up from the origin and the ball's underside is at 2.3, so they
        // are apart. Turned by 90 degrees, the box reaches up to 3 and takes in the ball.
        var ball = Ball(w, new Vector3(0f, 2.5f, 0f), radius: 0.2f, gravity: false);
        var log = EventLog.On(zone);
        Steps(w, 2);
        Assert.Empty(log);
        zone.transform.rotation = Rotation.Euler(0f, 0f, 90f); // the long side now points up through the ball
        Steps(w, 1);
        Assert.Equal(new[] { "zone:TriggerEnter:ball" }, log);
    }
}
