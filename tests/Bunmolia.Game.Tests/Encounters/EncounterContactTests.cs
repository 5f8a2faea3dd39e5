/*
 * Lets stepping the stage bring encounters about, where calling MeetBunmo directly would skip the
 * contact itself. Each test spawns creatures on a LifeStage, sets the fields that decide the
 * outcome, steps the stage and reads what changed on them.
 */
using Bunmolia.Game.Tests.Injury;
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Encounters;

/// <summary>Encounters reached the way they are in play: bodies that touch, and a fart cloud that appears.</summary>
public class EncounterContactTests
{
    /// <summary>
    /// Hands the body over to the physics, since gravity does not move a kinematic one.
    /// </summary>
    static void Free(BunmoMove2 b)
    {
        b.rigidY!.isKinematic = false;
        b.rigidY.useGravity = true;
    }

    [Fact]
    public void A_small_donut_dropped_on_a_bigger_creature_ends_on_its_tongue()
    {
        using var stage = new LifeStage();
        var big = stage.Spawn(0, new Vector3(0f, 0.3f, 2f));
        var donut = stage.Spawn(1, new Vector3(0f, 1.2f, 2f));
        stage.TakeHatOff(big);
        big.taichou = 0.8f;
        big.transform.localScale = new Vector3(0.8f);
        big.healthTime = 100f;
        // 0.25 is below 0.6 of the bigger one's 0.8, which is 0.48; a larger donut would only be
        // nibbled.
        donut.taichou = 0.25f;
        donut.transform.localScale = new Vector3(0.25f);
        donut.nowCostume = donut.reqCostume = LocomotionRules.DonutCostume;
        Free(donut);

        // Stops at the first parent the donut gets, or after 120 steps, when the assertion below
        // fails.
        for (int i = 0; i < 120 && donut.transform.parent == null; i++) stage.Step();

        Assert.Same(big.bero, donut.transform.parent);
        Assert.True(donut.kanjouTime <= EncounterRules.NibbleMoodCap);
        Assert.True(big.eatTime > 0f);
    }

    [Fact]
    public void Creatures_that_keep_bumping_into_each_other_react_at_most_every_half_second()
    {
        using var stage = new LifeStage();
        var a = stage.Spawn(0, new Vector3(-1f, 0.3f, 2f));
        var o = stage.Spawn(0, new Vector3(1f, 0.3f, 2f));
        Free(a);
        int reactions = 0;
        float last = 0f;
        for (int i = 0; i < 120; i++)
        {
            // every other frame they touch: a new contact each time
            float apart = i % 2 == 0 ? 0.1f : 1f;
            // The centres are 0.2 apart on even frames and 2 apart on odd ones, which ends the
            // contact so that the next can begin.
            a.transform.position = new Vector3(-apart, 0.3f, 2f);
            o.transform.position = new Vector3(apart, 0.3f, 2f);
            a.rigidY!.velocity = Vector3.Zero;
            stage.Step();
            // The timer jumps up with a reaction and otherwise runs down, so a rise since the last
            // frame counts as one.
            if (a.touchBunmoTime > last) reactions++;
            last = a.touchBunmoTime;
        }
        Assert.InRange(reactions, 3, 4);
    }

    [Theory]
    // temperament → angry at the farter, or upset and hurt
    [InlineData(40f, true)]
    [InlineData(60f, false)]
    public void A_fart_cloud_sends_those_in_it_jumping_and_rank_decides_the_rest(float temperament, bool angry)
    {
        using var stage = new LifeStage();
        var farter = stage.Spawn(0, new Vector3(0f, 0.3f, 2f));
        var near = stage.Spawn(1, new Vector3(0f, 0.3f, 2.2f));
        near.seikaku00 = temperament;
        near.kanjouTime = 0f;
        near.damageTime = 0f;
        near.ikariTime = 0f;
        // Overrides the spawn position, putting it 0.1 from the point where the cloud appears.
        near.transform.position = farter.onaraPos!.position + new Vector3(0f, 0f, 0.1f);

        farter.onaraTime = 0f;
        farter.Fart();
        stage.Step();

        // Resentment and anger go together: temperament 40 must bring both, 60 neither.
        Assert.Equal(angry, ReferenceEquals(near.uramiObj, farter.gameObject));
        Assert.Equal(angry, near.ikariTime > 0f);
        if (!angry)
        {
            // Mood and damage both started at 0, so these signs can only come from the cloud's
            // step.
            Assert.True(near.kanjouTime < 0f);
            Assert.True(near.damageTime > 0f);
        }
        Assert.Null(farter.uramiObj); // the farter does not smell itself
    }
}
