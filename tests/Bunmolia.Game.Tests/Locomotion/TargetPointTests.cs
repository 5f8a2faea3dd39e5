/*
 * Runs a table of situations through one shared theory: each Case arranges a resting creature on a
 * LocomotionStage, a single frame is stepped, and its Check reads what that frame left in
 * targetPos, the timers and the target references. Three facts stand outside the table because
 * they need many frames or a hop: the turning rate, a target point at the creature's own position,
 * and the toilet posture. Except in the posture test the body is made kinematic, so that
 * expectations built from the creature's position after the step still hold.
 */
namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>The point a creature turns to (targetPos) in each situation, and how it turns; one frame per case.</summary>
public class TargetPointTests
{
    /// <summary>
    /// Both delegates receive the stage and creature of the running test, so a case keeps nothing
    /// between Arrange and Check except what it stores on those two. MyType goes to Spawn; the
    /// flying cases pass 10.
    /// </summary>
    public sealed record Case(string Name, Action<LocomotionStage, BunmoMove2> Arrange, Action<LocomotionStage, BunmoMove2> Check, int MyType = 0)
    {
        /// <summary>
        /// Gives the test its readable name; a record's generated text would list the delegates
        /// too.
        /// </summary>
        public override string ToString() => Name;
    }

    static Vector3 Pos(BunmoMove2 b) => b.transform.position;

    /// <summary>
    /// Measures the straight distance between the points, so small errors on several axes add up
    /// against one tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"{what}: {actual}, expected {expected}");

    static GameObject Thing(LocomotionStage s, string tag, Vector3 at) => s.Life.Thing(tag, tag, at);

    /// <summary>
    /// Building the table only creates delegates. Objects appear when a case's Arrange runs, on
    /// that test's own stage, so no case sees another's things.
    /// </summary>
    static readonly Case[] cases =
    {
        new("it aims at its target", (s, b) => b.targetObj = Thing(s, "Ball", new Vector3(2f, 1f, 3f)),
            (s, b) => Near(new Vector3(2f, 1f, 3f), b.targetPos, "target point")),
        new("on land a target below it is aimed at level", (s, b) => b.targetObj = Thing(s, "Ball", new Vector3(2f, -1f, 3f)),
            (s, b) => Near(new Vector3(2f, Pos(b).Y, 3f), b.targetPos, "target point")),
        new("flying it may aim down", (s, b) => { b.flyTime = 6f; b.targetObj = Thing(s, "Ball", new Vector3(2f, -1f, 3f)); },
            (s, b) => Near(new Vector3(2f, -1f, 3f), b.targetPos, "target point"), MyType: 10),
        new("its own fire is no target", (s, b) =>
        {
            b.fire = Thing(s, "Fire", new Vector3(0f, 0.5f, 0f));
            b.targetObj = b.fire;
            // A point set by hand and well away from the fire: if the frame aimed at the fire
            // after all, targetPos would move off it and the check would fail.
            b.targetPos = new Vector3(4f, 0.5f, 4f);
        }, (s, b) => Near(new Vector3(4f, 0.5f, 4f), b.targetPos, "target point")),
        new("a hat another creature wears earns the wearer a grudge", (s, b) =>
        {
            var wearer = s.Spawn(1, new Vector3(3f, LocomotionStage.StandOffset, 0f));
            var hat = Thing(s, "Hat", Vector3.Zero);
            // Passing false keeps the hat's local pose, so it sits on the wearer's hatPos. The
            // parent link is also how Check finds the wearer again.
            hat.transform.SetParent(wearer.hatPos!, false);
            b.targetObj = hat;
        }, (s, b) =>
        {
            var wearer = b.targetObj!.transform.parent!.gameObject.GetComponentInParent<BunmoMove2>()!;
            // Guards the lookup: without it, a hat hanging on the creature itself could satisfy
            // the next assertion with a grudge against itself.
            Assert.NotSame(b, wearer);
            Assert.Same(wearer.gameObject, b.uramiObj);
        }),
        new("its own hat on its own head earns nobody a grudge", (s, b) =>
        {
            var hat = Thing(s, "Hat", Vector3.Zero);
            hat.transform.SetParent(b.hatPos!, false);
            b.targetObj = hat;
        }, (s, b) => Assert.Null(b.uramiObj)),
        new("a creature that must go heads for its toilet, level", (s, b) =>
        {
            b.targetToilet = Thing(s, "Toilet", new Vector3(-3f, 0.6f, 2f));
            b.unkoTime = 550f;
            b.seikaku00 = 60f; // well-mannered: no squatting on the spot before it has tried for a while
        }, (s, b) =>
        {
            Assert.Same(b.targetToilet, b.targetObj);
            Near(new Vector3(-3f, Pos(b).Y, 2f), b.targetPos, "target point");
        }),
        new("a licked creature in reach is reached: it cheers up and becomes the target", (s, b) =>
        {
            var other = s.Spawn(2, new Vector3(0.4f, LocomotionStage.StandOffset, 0f));
            other.kanjouTime = 0f;
            // Starts at 10 so that the drop of about 1 shows; kanjouTime above starts at 0 and
            // should end near 4. The margins of 0.1 in Check leave room for one frame of running
            // down.
            other.sutoresu = 10f;
            b.peroperoTarget = other.gameObject;
            b.peroperoTime = 2f;
        }, (s, b) =>
        {
            // Exactly zero, where one frame of countdown from 2 would leave about 1.98: reaching
            // the other creature ends the timer outright.
            Assert.Equal(0f, b.peroperoTime);
            var other = b.targetObj!.GetComponent<BunmoMove2>()!;
            Assert.InRange(other.kanjouTime, 3.9f, 4.1f);
            Assert.InRange(other.sutoresu, 8.9f, 9.1f);
        }),
        new("helping runs down, and with no help left the one helped is forgotten", (s, b) =>
        {
            b.helpObj = Thing(s, "Bunmo", new Vector3(5f, 0f, 0f));
            b.helpTime = 0f;
        }, (s, b) => Assert.Null(b.helpObj)),
        new("talking to the player it faces a little past the player", (s, b) =>
        {
            b.talkObj = s.Camera.gameObject;
            b.targetObj = s.Camera.gameObject;
            // Well above the 0.5 that Check allows, so one frame of ordinary countdown could not
            // pass for the shortened pause.
            b.moveTime = 3f;
        }, (s, b) =>
        {
            var cam = s.Camera.transform;
            // The camera is read after the step, and the height is then raised to the creature's
            // own if it lies lower, as for other targets on land.
            var expected = cam.position + 0.5f * cam.forward;
            Near(new Vector3(expected.X, MathF.Max(expected.Y, Pos(b).Y), expected.Z), b.targetPos, "target point");
            Assert.True(b.moveTime <= 0.5f, $"pause {b.moveTime}");
        }),
        new("upset with a danger in view it runs straight away from it", (s, b) =>
        {
            // The expected point mirrors the fire through the creature: with the creature at z 0
            // and the fire at z 5, it runs towards z -5.
            b.targetKiken = b.targetObj = Thing(s, "Fire", new Vector3(0f, 0.1f, 5f));
            b.kanjouTime = -20f;
        }, (s, b) => Near(Pos(b) + (Pos(b) - new Vector3(0f, 0.1f, 5f)), b.targetPos, "target point", 0.01f)),
        new("upset with a danger in view it runs home when home is near", (s, b) =>
        {
            b.targetKiken = b.targetObj = Thing(s, "Fire", new Vector3(0f, 0.1f, 5f));
            // Placed off the straight escape line, so aiming at the house cannot be mistaken for
            // running directly away.
            b.myHouse = Thing(s, "House", new Vector3(-2f, 0.5f, -2f));
            b.kanjouTime = -20f;
        }, (s, b) => Near(new Vector3(-2f, Pos(b).Y, -2f), b.targetPos, "target point")),
        new("a danger too close to turn from makes it back off", (s, b) =>
        {
            // At 1.5 m instead of the 5 m of the cases above, the answer is backtime, found just
            // under 4 after the frame, and not a point to run to.
            b.targetKiken = b.targetObj = Thing(s, "Fire", new Vector3(0f, 0.1f, 1.5f));
            b.kanjouTime = -20f;
        }, (s, b) => Assert.InRange(b.backtime, 3.9f, 4f)),
        new("with its own hat lying loose it does not run off", (s, b) =>
        {
            b.targetKiken = b.targetObj = Thing(s, "Fire", new Vector3(0f, 0.1f, 5f));
            // The only difference from the running-away case. The target point then stays on the
            // fire, lifted from 0.1 to the creature's height if that is higher.
            b.myHat = Thing(s, "Hat", new Vector3(3f, 0f, 0f));
            b.kanjouTime = -20f;
        }, (s, b) => Near(new Vector3(0f, 0.1f, 5f) with { Y = MathF.Max(0.1f, Pos(b).Y) }, b.targetPos, "target point")),
        new("going home it aims at the house level", (s, b) => b.targetObj = b.myHouse = Thing(s, "House", new Vector3(3f, 2f, 3f)),
            (s, b) => Near(new Vector3(3f, Pos(b).Y, 3f), b.targetPos, "target point")),
        new("burning, the next hop comes at once", (s, b) => { b.fireTime = 5f; b.moveTime = 3f; },
            (s, b) => Assert.True(b.moveTime <= 0.1f, $"pause {b.moveTime}")),
        new("with nothing to go to it picks a wander point within ten metres", (s, b) => b.rndmTargetTime = 0f,
            (s, b) =>
            {
                // The range is lopsided, -10 to 9 on each ground axis, with 0.01 of slack for
                // rounding.
                var d = b.rndmTargetPos - Pos(b);
                Assert.InRange(d.X, -10.01f, 9.01f);
                Assert.InRange(d.Z, -10.01f, 9.01f);
                Assert.Equal(0f, d.Y, 2);
                // The timer may already have lost one frame: 2 - 1/60 is about 1.983, just above
                // the lower bound of 1.98.
                Assert.InRange(b.rndmTargetTime, 2f - 0.02f, 6f);
                Assert.Equal(b.rndmTargetPos.X, b.targetPos.X, 3);
            }),
        new("flying, a wander point lies up to four metres higher", (s, b) => { b.rndmTargetTime = 0f; b.flyTime = 6f; b.flyFlag = true; },
            (s, b) => Assert.InRange(b.rndmTargetPos.Y - Pos(b).Y, -0.05f, 4.05f), MyType: 10),
    };

    public static TheoryData<Case> Cases()
    {
        var data = new TheoryData<Case>();
        foreach (var c in cases) data.Add(c);
        return data;
    }

    /// <summary>
    /// The order matters: Rest settles the creature first, the body is then frozen, and Arrange
    /// writes last, so its values are the ones the single frame starts from.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_point_it_turns_to(Case c)
    {
        using var s = new LocomotionStage();
        var b = s.Spawn(c.MyType);
        s.Rest(b);
        b.rigidY!.isKinematic = true; // one frame, standing where it is
        c.Arrange(s, b);
        s.Step();
        c.Check(s, b);
    }

    /// <summary>
    /// Each frame covers 5 % of the angle still left, so the turn slows as it closes in. The first
    /// frame gives 90 × 0.05 = 4.5 degrees; after 121 frames 90 × 0.95^121, about 0.2 degrees,
    /// remains, well inside the final limit of 1.
    /// </summary>
    [Fact]
    public void It_turns_a_twentieth_of_the_way_each_frame()
    {
        using var s = new LocomotionStage();
        var b = s.Spawn();
        s.Rest(b);
        b.rigidY!.isKinematic = true;
        b.rndmTargetPos = Pos(b) + new Vector3(5f, 0f, 0f); // a quarter turn to the right
        var before = b.transform.rotation;
        s.Step();
        var wanted = Rotation.LookRotation(b.targetPos - Pos(b), Vector3.UnitY);
        Assert.Equal(90f * 0.05f, Rotation.Angle(before, b.transform.rotation), 1);
        s.Step(120);
        Assert.True(Rotation.Angle(wanted, b.transform.rotation) < 1f);
    }

    /// <summary>
    /// A target point at the creature's own position gives no direction to look in. The yaw of 70
    /// is deliberately not zero, so a fall back to a default rotation would show.
    /// </summary>
    [Fact]
    public void Standing_on_its_own_target_point_it_keeps_facing_as_it_was()
    {
        using var s = new LocomotionStage();
        var b = s.Spawn(facingYaw: 70f);
        s.Rest(b);
        b.rigidY!.isKinematic = true;
        b.rndmTargetPos = Pos(b);
        s.Step(30);
        Assert.Equal(70f, b.transform.eulerAngles.Y, 1);
    }

    [Fact]
    public void When_it_must_go_it_takes_the_toilet_posture_and_stays_put()
    {
        using var s = new LocomotionStage();
        var b = s.Spawn();
        s.Rest(b);
        b.unkoTime = 550f;
        // The toilet-seeking case uses 60 with the same unkoTime and walks; at 30, with no toilet
        // assigned, the creature squats where it is.
        b.seikaku00 = 30f;
        b.kanjouTime = 5f;
        var v = s.HopOnce(b);
        Assert.True(b.animator!.GetBool("UnkoFlag"));
        Assert.False(b.animator.GetBool("EatFlag"));
        Near(Pos(b) + 10f * Vector3.UnitY, b.targetPos, "target point");
        Assert.True(b.transform.forward.Y > 0f, "it does not lean back to look up");
        // Only upward speed is bounded on Y, so sinking or settling passes. The body is not
        // kinematic here, which lets a hop show up in the velocity.
        Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f && v.Y < 0.05f, $"it hopped while holding it in ({v})");
    }
}
