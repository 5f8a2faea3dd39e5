/*
 * Follows a creature from its first frame at zero health to the end of its body, along with the
 * record kept for it. A body can burst at −10 health, be held for four seconds and rise, or lie
 * for forty seconds and shrink away; its record leaves stage 0 for stage 9 when it rises and for
 * stage 8 otherwise. The tests set healthTime, deadTime, deadCount's conditions or taichou by hand
 * and step the stage to see which way is taken. Most begin with Die, since the later stages need
 * the first dead frame to have run.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Injury;

public class DeathTests
{
    /// <summary>A creature with a record in stage 0 and a worn hat.</summary>
    static (LifeStage stage, BunmoMove2 b, GameObject hat) Creature()
    {
        var stage = new LifeStage();
        var b = stage.Spawn();
        // Saving now gives the creature a slot number, without which the later tests would have no
        // record to follow.
        b.SaveAtOnce();
        Assert.True(b.myNumber >= 1);
        var hat = stage.PutHatOn(b);
        return (stage, b, hat);
    }

    /// <summary>Kills the creature and runs its first dead frame.</summary>
    static void Die(LifeStage stage, BunmoMove2 b)
    {
        b.healthTime = 0f;
        stage.Step();
        Assert.Equal(1f, b.deadCount);
    }

    [Fact]
    public void The_first_dead_frame_lies_down_drops_the_hat_plays_the_music_and_saves_at_once()
    {
        var (stage, b, hat) = Creature();
        using var _ = stage;
        int slot = b.myNumber;
        b.saveTime = 4f; // the periodic save is far off

        Die(stage, b);

        // The stored health field is three characters wide and padded with blanks, so zero reads
        // as two spaces and a 0.
        Assert.Equal("  0", stage.StoredHealth(0, slot));
        Assert.Equal(-999f, b.kanjouTime);
        Assert.Null(hat.transform.parent);
        Assert.Same(hat, b.myHat);
        Assert.Equal(3, b.reqHatNumber); // the dead keep their hat request
        Assert.InRange(b.animator!.GetInteger("Nezou"), 0, 2);
        Assert.Same(stage.Hub.deadMusic, b.audioS!.clip);
        Assert.True(b.audioS.loop && b.audioS.isPlaying);
        Assert.Equal(0.4f, b.audioS.volume);

        // The sleeping pose is looked at only after a second frame.
        stage.Step();
        Assert.Equal(491f, b.animator.GetFloat("Sleep"));
        Assert.Equal(0.01f, b.animator.speed);
    }

    [Fact]
    public void A_creature_dead_between_periodic_saves_reloads_dead()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn();
        stage.Run(0.2f);           // its periodic save has been written, the next is seconds away
        int slot = b.myNumber;
        // This proves that the record held a living creature, so the zero found later can only
        // have come from the death.
        Assert.NotEqual("  0", stage.StoredHealth(0, slot));

        b.healthTime = 0f;
        stage.Step();

        Assert.Equal("  0", stage.StoredHealth(0, slot));
    }

    /// <summary>
    /// The count starts at 1 on the first dead frame and grows by one a second while the camera is
    /// the parent: 4.9 after 3.9 seconds, then past 5, where it jumps to 10.
    /// </summary>
    [Fact]
    public void A_body_held_four_undisturbed_seconds_is_carried_away_and_rises()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        int slot = b.myNumber;
        b.transform.SetParent(stage.Camera.transform, true);

        stage.Run(3.9f);
        Assert.InRange(b.deadCount, 4.8f, 5f);
        Assert.Equal(GameTags.Bunmo, b.tag);

        stage.Run(0.2f);
        Assert.Equal(10f, b.deadCount);
        Assert.Equal(GameObject.Untagged, b.tag);
        Assert.Null(b.transform.parent);
        Assert.True(b.GetComponent<Collider>()!.isTrigger);
        Assert.False(b.rigidY!.useGravity);
        Assert.Equal(0.15f, b.rigidY.velocity.Y, 4);
        Assert.DoesNotContain(slot, stage.RecordsOf(0));
        Assert.Single(stage.RecordsOf(9));

        // At 0.15 a second the climb to this height would take more than two minutes, so the body
        // is put there directly.
        b.transform.position = stage.Camera.transform.position + new Vector3(0f, 20.5f, 0f);
        stage.Step();
        Assert.False(b.gameObject.Alive());
    }

    [Fact]
    public void A_hit_while_carried_needs_another_four_seconds()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        b.transform.SetParent(stage.Camera.transform, true);
        stage.Run(3f);

        // The count was near 4 and goes back to 1, so 3.9 more seconds give 4.9. The small
        // attacker costs no health and so brings the body no nearer to bursting.
        b.Damage(stage.Attacker("small"));
        stage.Run(3.9f);
        Assert.InRange(b.deadCount, 4.8f, 5f);

        stage.Run(0.2f);
        Assert.Equal(10f, b.deadCount);
    }

    [Fact]
    public void A_body_put_down_stops_counting()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        b.transform.SetParent(stage.Camera.transform, true);
        stage.Run(2f);
        b.transform.SetParent(null, true);
        // The count is frozen at the value it had reached, not reset, when the body leaves the
        // camera.
        float count = b.deadCount;

        stage.Run(3f);

        Assert.Equal(count, b.deadCount);
        Assert.Equal(GameTags.Bunmo, b.tag);
    }

    /// <summary>
    /// The factor is 0.999 to the power of 60 × dt: 0.5 × 0.999 = 0.4995 for one 60th, and 0.5 ×
    /// 0.999² = 0.4990005 for one 30th.
    /// </summary>
    [Theory]
    // frame length, size after one frame (0.999 per 60th of a second)
    [InlineData(1f / 60f, 0.4995f)]
    [InlineData(1f / 30f, 0.4990005f)]
    public void A_body_left_lying_shrinks_after_forty_seconds_at_the_same_rate_at_any_frame_rate(float dt, float after)
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        b.deadTime = 40.5f;
        b.taichou = 0.5f;

        stage.Fixture.Step(1, dt);

        Assert.Equal(after, b.taichou, 5);
    }

    [Fact]
    public void A_body_not_yet_forty_seconds_dead_only_counts()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        b.deadTime = 10f;

        stage.Run(1f);

        Assert.Equal(11f, b.deadTime, 2);
        Assert.Equal(0.5f, b.taichou);
    }

    [Fact]
    public void A_shrunk_body_vanishes_and_its_record_moves_on()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        int slot = b.myNumber;
        b.deadTime = 41f;
        // Thirty frames of shrinking would bring this to about 0.0488, so the size at which the
        // body vanishes is passed within the run.
        b.taichou = 0.0503f;

        stage.Run(0.5f);

        Assert.False(b.gameObject.Alive());
        Assert.DoesNotContain(slot, stage.RecordsOf(0));
        Assert.Single(stage.RecordsOf(8));
    }

    [Theory]
    [InlineData(-10f, true)]
    [InlineData(-9.99f, false)]
    public void A_creature_bursts_into_meat_at_minus_ten(float health, bool bursts)
    {
        var (stage, b, hat) = Creature();
        using var _ = stage;
        // The position is kept beforehand because the creature may be gone after the step.
        var pos = b.transform.position;
        b.healthTime = health;

        stage.Step();

        Assert.Equal(!bursts, b.gameObject.Alive());
        var meat = stage.World.Find("Food_Niku(Clone)");
        Assert.Equal(bursts, meat != null);
        if (!bursts) return;
        Assert.Equal(GameTags.Food, meat!.tag);
        Assert.True(Vector3.Distance(pos + new Vector3(0f, 0.5f, 0f), meat.transform.position) < 0.2f);
        Assert.Null(hat.transform.parent);
        // A burst clears the hat request, unlike a quiet death, which keeps it at 3.
        Assert.Equal(0, b.reqHatNumber);
        Assert.Single(stage.RecordsOf(8));
        Assert.Empty(stage.RecordsOf(0));
    }

    [Fact]
    public void A_body_lying_dead_still_bursts_when_hit_down_to_minus_ten()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        Die(stage, b);
        // The strike costs 3, which takes −8 to −11 and past the bursting point.
        b.healthTime = -8f;
        stage.Rig().touchMode = HandRules.Strike;

        b.Damage(stage.Camera);
        stage.Step();

        Assert.False(b.gameObject.Alive());
        Assert.NotNull(stage.World.Find("Food_Niku(Clone)"));
    }

    [Fact]
    public void A_burst_creature_that_grew_on_a_flower_is_moved_to_stage_eight_once()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        b.myPlant = stage.Thing("Flower", GameTags.Flower);
        b.healthTime = -20f;

        stage.Step();

        // A second move for the plant's sake would take another slot in stage 8 and fail here.
        Assert.Single(stage.RecordsOf(8));
    }

    [Fact]
    public void The_companions_go_with_the_creature()
    {
        var (stage, b, _) = Creature();
        using var __ = stage;
        var tear = stage.Thing("Tear");
        var cloud = stage.Thing("Cloud");
        // Neither object is made a child of the creature, so they go only if its end destroys them
        // through these fields.
        b.namidaSphereL = tear;
        b.onara = cloud;
        b.healthTime = -10f;

        stage.Step();

        Assert.False(tear.Alive());
        Assert.False(cloud.Alive());
    }
}
