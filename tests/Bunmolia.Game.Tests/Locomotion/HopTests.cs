/*
 * Checks when a creature hops and what velocity the hop leaves on its body. The single-hop
 * situations sit in the cases table: the theory lets a creature rest, applies the case's Arrange,
 * forces one hop with HopOnce, then compares the velocity with the case's Expected and the new
 * pause with its range. The remaining tests put the creature on a table or step the stage frame by
 * frame, to check the timing of a hop, the way to food, a flyer's rise and return, and staying on
 * a table. Every test uses a LocomotionStage of its own, and the longest runs fix its seed.
 */
namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>The hop: which impulse a due hop gives in each situation, the pause drawn after it, and hopping to a target.</summary>
public class HopTests
{
    static Vector3 Forward(BunmoMove2 b) => b.transform.forward;

    /// <summary>
    /// The lift follows taichou directly, which holds only for sizes where LocomotionRules.HopSize
    /// returns the size itself. A smaller creature hops harder than this formula says.
    /// </summary>
    static Vector3 Lift(BunmoMove2 b) => 0.5f * b.jumpPower * b.taichou * Vector3.UnitY;

    /// <summary>
    /// The return type is nullable so that the method can stand directly as a case's Expected; a
    /// Vector3 method would not convert to that delegate. Cases that scale it therefore unwrap the
    /// value first.
    /// </summary>
    static Vector3? ForwardHop(BunmoMove2 b) => b.moveSpeed * b.taichou * Forward(b) + Lift(b);

    /// <summary>
    /// One case: how the stage and creature are set up, the velocity the hop frame must leave on the body
    /// (null: no impulse at all), and the range the next pause is drawn from (null: no pause drawn).
    /// </summary>
    public sealed record Case(string Name, Action<LocomotionStage, BunmoMove2> Arrange, Func<BunmoMove2, Vector3?> Expected,
        (float min, float max)? Pause, int MyType = 0)
    {
        /// <summary>
        /// The record's generated text would list every property, delegates included; the name
        /// alone identifies the case in test output.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Expected and Pause vary independently: a weak creature keeps the full impulse but waits
    /// longer, while one at a table's edge gets no impulse and still draws a pause. A flap has
    /// twice the forward speed of a ground hop and four times its lift (2 against 0.5 times
    /// jumpPower).
    /// </summary>
    static readonly Case[] cases =
    {
        new("on flat ground it hops forward", (_, _) => { }, ForwardHop, (1f, 2f)),
        new("a weak creature pauses 3-6 s", (_, b) => b.healthTime = 30f, ForwardHop, (3f, 6f)),
        new("backing off it hops backwards", (_, b) => b.backtime = 5f,
            b => Lift(b) - b.moveSpeed * b.taichou * Forward(b), (1f, 2f)),
        new("singing it stays put", (_, b) => b.songTime = 60f, _ => Vector3.Zero, (1f, 2f)),
        new("in the donut costume it hops at 0.4", (_, b) => b.nowCostume = 98, b => 0.4f * ForwardHop(b)!.Value, (1f, 2f)),
        new("rubbing cheeks it hops at half", (_, b) => b.surisuriTime = 12f, b => 0.5f * ForwardHop(b)!.Value, (1f, 2f)),
        new("early in the run cycle it hops at 0.8", (_, b) => b.runTime = 2f, b => 0.8f * ForwardHop(b)!.Value, (1f, 2f)),
        new("late in the dash cycle the pause is not halved after a hop", (_, b) => b.dashTime = 8f, ForwardHop, (1f, 2f)),
        new("a danger right in front makes it hop away", (s, b) =>
        {
            // The push away uses the plain offset from the danger, not a unit vector, so it grows
            // with distance: 0.4 of the usual pace at 1 m. The next case puts the danger 12 m off
            // and expects an ordinary backward hop.
            var danger = s.Life.Thing("Fire", "Fire", b.transform.position + new Vector3(0f, 0f, 1f));
            b.targetKiken = danger;
            b.targetObj = danger;
        }, b => b.moveSpeed * 0.4f * b.taichou * (b.transform.position - b.targetKiken!.transform.position) + Lift(b), (1f, 2f)),
        new("calm, watching a danger it backs away from it", (s, b) =>
            b.targetKiken = b.targetObj = s.Life.Thing("Fire", "Fire", b.transform.position + new Vector3(0f, 0f, 12f)),
            b => Lift(b) - b.moveSpeed * b.taichou * Forward(b), (1f, 2f)),
        new("a danger it is not watching does not make a calm creature back away", (s, b) =>
            b.targetKiken = s.Life.Thing("Fire", "Fire", b.transform.position + new Vector3(0f, 0f, 12f)),
            ForwardHop, (1f, 2f)),
        new("backing off beside a danger it is not watching, it hops away from the danger", (s, b) =>
        {
            // The danger lies to one side, so the expected push is sideways, which tells it apart
            // from the backward hop that backtime alone would give. At 1.5 m it is 0.6 of the
            // usual pace (0.4 × 1.5).
            b.targetKiken = s.Life.Thing("Fire", "Fire", b.transform.position + new Vector3(1.5f, 0f, 0f));
            b.backtime = 2f;
        },
            b => b.moveSpeed * 0.4f * b.taichou * (b.transform.position - b.targetKiken!.transform.position) + Lift(b), (1f, 2f)),
        new("with no hop permit it never hops on land", (_, b) => b.kokohoreTime = 0f, _ => null, null),
        new("eating it does not hop", (_, b) => { b.eatTime = 3f; b.animator!.SetBool("EatFlag", true); }, _ => null, null),
        new("at a table's edge it does not hop off", (s, b) =>
        {
            // The table's middle is at z −0.6, so a creature at z 0 stands near the front edge
            // with most of the top behind it. Its wander point lies out past that edge, and it has
            // to rest again because it was moved after the first rest.
            s.Table(new Vector3(0f, 0f, -0.6f), new Vector3(2f, 1f, 1.4f), 1f);
            b.transform.position = new Vector3(0f, 1f + LocomotionStage.StandOffset, 0f);
            b.rndmTargetPos = b.transform.position + new Vector3(0f, 0f, 5f);
            s.Rest(b);
        }, _ => null, (1f, 2f)),
        new("a flyer airborne flaps", (_, b) => { b.flyTime = 6f; b.flyFlag = true; },
            b => 2f * b.taichou * (b.moveSpeed * Forward(b) + b.jumpPower * Vector3.UnitY), (1f, 2f), MyType: 10),
        new("a flyer in mid-air is pushed on", (s, b) => { b.transform.position = new Vector3(0f, 1.2f, 0f); b.flyTime = 0f; b.flyFlag = true; },
            b => 2.5f * b.taichou * b.moveSpeed * Forward(b), (1f, 2f), MyType: 10),
        new("a walker in mid-air gets nothing", (s, b) => b.transform.position = new Vector3(0f, 1.2f, 0f), _ => null, (1f, 2f)),
    };

    public static TheoryData<Case> Cases()
    {
        // A fresh TheoryData wraps the shared array on each call, because MemberData needs a
        // public source and the array is private.
        var data = new TheoryData<Case>();
        foreach (var c in cases) data.Add(c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_due_hop_gives_the_impulse_of_its_situation(Case c)
    {
        using var s = new LocomotionStage();
        var b = s.Spawn(c.MyType);
        s.Rest(b);
        // Arrange comes after the rest, since settling first would undo what some cases set up,
        // such as a start 1.2 m up in the air.
        c.Arrange(s, b);
        var before = b.rigidY!.velocity;
        var v = s.HopOnce(b);

        // The formula is evaluated after the hop, so it reads the creature's direction and
        // position as the hop frame left them.
        var expected = c.Expected(b);
        if (expected is { } e)
        {
            // A zero vector is not the same as null: the singing creature must end at rest within
            // 1e-4, whereas null also accepts a body that is falling.
            Assert.True(Vector3.Distance(e, v) < 1e-4f, $"{c.Name}: velocity {v}, expected {e}");
        }
        else
        {
            // no impulse: what the body does by itself (resting or falling), never a push sideways
            Assert.True(MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f && v.Y <= before.Y + 1e-3f, $"{c.Name}: velocity {v}");
        }
        // the pause was drawn in this frame, before the frame's own countdown of 2 per second
        float pause = b.moveTime + 2f / 60f;
        // The pattern matches only when the case has a range. A pause drawn as 1 already reads
        // about 0.967 in moveTime, so without adding the 2/60 back, draws near the lower end would
        // fail.
        if (c.Pause is var (min, max)) Assert.InRange(pause, min, max);
        else Assert.True(b.moveTime <= 0f, $"{c.Name}: a pause was drawn ({b.moveTime})");
    }

    [Fact]
    public void A_creature_facing_the_inside_of_the_table_hops_on_it()
    {
        using var s = new LocomotionStage();
        // The table and standing place are those of the edge case; only the half turn and the
        // wander point on the other side differ. It is therefore the direction of the hop, not the
        // nearness of the edge, that decides.
        var b = s.Spawn(facingYaw: 180f);
        s.Table(new Vector3(0f, 0f, -0.6f), new Vector3(2f, 1f, 1.4f), 1f);
        b.transform.position = new Vector3(0f, 1f + LocomotionStage.StandOffset, 0f);
        b.rndmTargetPos = b.transform.position - new Vector3(0f, 0f, 5f);
        s.Rest(b);
        var v = s.HopOnce(b);
        Assert.True(v.Z < -0.1f && v.Y > 0.1f, $"velocity {v}");
    }

    [Fact]
    public void A_hop_comes_in_the_first_frame_that_starts_with_the_pause_run_out()
    {
        using var s = new LocomotionStage();
        var b = s.Spawn();
        s.Rest(b);
        b.moveTime = 0.3f;
        float atStart;
        do
        {
            // The value is read before the step because the frame's countdown comes after its hop
            // decision. A frame that starts with a little pause left and uses it up must still not
            // hop; the next one does.
            atStart = b.moveTime;
            s.Step();
            if (atStart > 0f) Assert.True(b.rigidY!.velocity.Y < 0.1f, $"hopped with {atStart:F3} s of pause left");
        } while (atStart > 0f);
        Assert.True(b.rigidY!.velocity.Y > 0.1f, "no hop once the pause had run out");
        // A new pause is at least 1 and loses only about 0.033 in this frame, so a value above 0.5
        // can only be a fresh draw.
        Assert.True(b.moveTime > 0.5f, "no new pause drawn");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    public void A_creature_hops_its_way_to_the_food_it_chose(float facingYaw)
    {
        using var s = new LocomotionStage();
        var b = s.Spawn(facingYaw: facingYaw);
        var food = s.Life.Thing("Apple", "Food", new Vector3(3f, 0.1f, 3f));
        b.targetObj = food;
        b.moveTime = 0.5f;
        // The closest approach is kept rather than the last distance, so hopping on past the food
        // does not spoil the result. The loop stops once it is within 0.4 m, or after 20 seconds.
        float start = Vector3.Distance(b.transform.position, food.transform.position), nearest = start;
        for (int i = 0; i < 60 * 20 && nearest > 0.4f; i++)
        {
            s.Step();
            nearest = MathF.Min(nearest, Vector3.Distance(b.transform.position, food.transform.position));
        }
        // the food here is only a point to go to (nothing eats it), so reaching it is what counts
        Assert.True(nearest <= 0.4f, $"came no nearer than {nearest:F2} m to the food (started {start:F2} m away)");
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(21)]
    public void A_flyer_fit_to_fly_takes_to_the_air_and_comes_down_again(int myType)
    {
        using var s = new LocomotionStage(seed: 2);
        var b = s.Spawn(myType);
        b.moveTime = 0.5f;
        float highest = 0f, lowestAfterwards = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            s.Step();
            float y = b.transform.position.Y;
            // Each new peak restarts the low mark, so it covers only the time since the highest
            // point. Heights of 0.1, 1.4, 0.9, 1.6 and 0.2 end with 1.6 and 0.2; the low start
            // does not count as coming down.
            if (y > highest) { highest = y; lowestAfterwards = y; }
            lowestAfterwards = MathF.Min(lowestAfterwards, y);
        }
        // flight builds up for five seconds, then flaps carry it up to about the player's head and no higher
        Assert.True(highest > 1f, $"never rose above {highest:F2} m");
        Assert.True(highest < s.Camera.transform.position.Y + 2.5f, $"flew off to {highest:F2} m");
        Assert.True(lowestAfterwards < 0.3f, "it never came down after its flight was spent");
    }

    [Fact]
    public void On_a_table_it_wanders_about_but_never_hops_off_an_edge()
    {
        // The fixed seed keeps the choice of wander points the same from run to run, so a failure
        // can be repeated.
        using var s = new LocomotionStage(seed: 3);
        var b = s.Spawn();
        s.Table(new Vector3(0f, 0f, 0f), new Vector3(1.6f, 1f, 1.6f), 1f);
        b.transform.position = new Vector3(0f, 1f + LocomotionStage.StandOffset, 0f);
        b.rndmTargetTime = 0f; // wander points come every few seconds, most of them off the table
        s.Rest(b);
        for (int i = 0; i < 60 * 40; i++)
        {
            // The reset is needed before every step, not just once, since a roll could become due
            // at any time in the 40 seconds.
            b.korokoroTime = 0f; // this is about hops: keep it from starting a roll, which ignores edges
            s.Step();
            // The top is at 1 m, so any height below 0.9 means the creature has left it. Checking
            // each step also catches the moment of the fall for the message.
            Assert.True(b.transform.position.Y > 0.9f, $"fell off the table at {b.transform.position} after {i / 60f:F1} s");
        }
    }
}
