/*
 * Exercises how a creature's need to go builds up, when and where it lets go, what blocks it, and
 * how it farts. Each test takes a fresh stage and a settled creature from Creature, sets the few
 * fields its case depends on, and disposes the stage at the end. Most then call Unko, UnkoShot or
 * Fart directly, so one call stands for one frame of length deltaTime and nothing else in the
 * creature's life interferes. A few step or run the whole stage instead, where the outcome depends
 * on the rest of the frame or on the cloud's own timer.
 */
using Bunmolia.Game.Tests.Life;
using static Bunmolia.Game.ExcretionRules;

namespace Bunmolia.Game.Tests.Excretion;

/// <summary>
/// The need is unkoTime, a clock that climbs with time. From UrgentAt the creature is pressed, and
/// at FinalAt it goes: the clock falls back to 0 after a free dropping, or to a value between 0 and
/// BlockedRestartMax when the way out is blocked.
/// </summary>
public class ExcretionTests
{
    const float Dt = LifeStage.Frame;

    /// <summary>A settled creature with nothing pressing: no costume, nothing at the rear, not poisoned, not eating.</summary>
    static (LifeStage stage, BunmoMove2 b) Creature(Vector3 at = default)
    {
        var stage = new LifeStage();
        // A position equal to default means "not given", so the exact world origin cannot be asked
        // for. A point such as (0, 0.3, 0) differs from default and is used as it stands.
        var b = stage.Spawn(0, at == default ? new Vector3(3f, 0.3f, 3f) : at);
        Calm(b);
        return (stage, b);
    }

    /// <summary>
    /// Puts aside whatever a spawned creature might start with that would change the outcome.
    /// Temperament and mood are not touched, so a test that depends on them has to set them itself.
    /// </summary>
    static void Calm(BunmoMove2 b)
    {
        // Tests that call the creature's methods directly run no frame that would supply the time
        // step, so it is given here. Without it the expected growth of one Dt per call would not
        // hold.
        b.deltaTime = Dt;
        // Requested and worn costume are set together, so that no change of costume is pending. A
        // worn costume can block the way out.
        b.reqCostume = b.nowCostume = 0;
        b.poizonTime = 0f;
        b.onaraGamanTime = 0f;
        b.unkoShotTime = 0f;
        b.eatTime = 0f;
        b.inRoom = true;
        b.targetToilet = null;
    }

    /// <summary>
    /// Counts by tag, so the extra dropping left by a creature offered as food, which is tagged
    /// Food, is not included.
    /// </summary>
    static int Droppings(LifeStage stage) => stage.World.CountWithTag(GameTags.Unko);

    static GameObject ToiletAt(LifeStage stage, Vector3 at) => stage.Thing("Toilet", "Toilet", at);

    [Fact]
    public void At_the_end_of_the_urgent_band_it_goes_freely_and_a_dropping_falls()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = 40f;
        // Just under the limit, so that the growth of a single call carries the need over FinalAt.
        b.unkoTime = FinalAt - 0.01f;
        // The pose is switched on first, so that finding it off afterwards shows that the drop
        // ended it.
        b.animator!.SetBool(BunmoAnimator.UnkoFlagParam, true);

        b.Unko();

        Assert.Equal(1, Droppings(stage));
        Assert.Equal(0f, b.unkoTime);
        Assert.Equal(0f, b.toileGoTime);
        Assert.False(b.animator.GetBool(BunmoAnimator.UnkoFlagParam));
    }

    /// <summary>
    /// Temperament 85 forgets the need when calm and away from a toilet, 60 holds on only when
    /// urgent and indoors, and 40 never holds back. With 60 indoors and the toilet 5 m off, 555
    /// stays 555; at 0.5 m it becomes 555 + Dt.
    /// </summary>
    [Theory]
    // temperament, mood, indoors, toilet at (metres along x; 0 = none), need before, need after one step
    [InlineData(85f, 0f, true, 0f, 300f, 0f)]                   // well-mannered and calm, no toilet: the need is forgotten
    [InlineData(85f, -40f, true, 0f, 300f, 300f + Dt)]          // very sad: it builds up, but not by manners
    [InlineData(85f, 0f, true, 0.5f, 300f, 300f + Dt)]          // near its toilet even the best builds up
    [InlineData(40f, 0f, true, 0f, 300f, 300f + Dt)]            // low rank: anywhere
    [InlineData(60f, 0f, true, 5f, 555f, 555f)]                 // urgent, indoors, away from the toilet: it holds on
    [InlineData(60f, 0f, false, 5f, 555f, 555f + Dt)]           // outdoors it does not
    [InlineData(60f, 0f, true, 0.5f, 555f, 555f + Dt)]          // at the toilet (within 1.2 sizes) it goes
    [InlineData(40f, 0f, true, 5f, 555f, 555f + Dt)]            // a low-rank creature goes anywhere
    public void Manners_decide_where_the_need_builds_up(float temperament, float mood, bool indoors, float toilet, float before, float after)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = temperament;
        b.kanjouTime = mood;
        b.inRoom = indoors;
        b.unkoTime = before;
        // A distance of 0 leaves targetToilet null, as Calm set it, so those rows are about a
        // creature that knows no toilet.
        if (toilet > 0f) b.targetToilet = ToiletAt(stage, b.transform.position + new Vector3(toilet, 0f, 0f));

        b.Unko();

        Assert.Equal(after, b.unkoTime, 4);
    }

    [Fact]
    public void A_well_mannered_creature_indoors_holds_on_until_it_reaches_the_toilet()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = 60f;
        b.unkoTime = 551f;
        var toilet = ToiletAt(stage, b.transform.position + new Vector3(3f, 0f, 0f));
        b.targetToilet = toilet;

        // Many calls rather than one, so that even a small leak in holding on would add up and
        // show. The creature is not moved by these calls, so the toilet stays 3 m away.
        for (int i = 0; i < 600; i++) b.Unko();
        Assert.Equal(551f, b.unkoTime, 3);
        Assert.Equal(SeekToilet, b.toileGoTime);

        // Just inside the reach of 1.2 sizes along the ground but 5 m higher, so this passes only
        // if height is left out of the distance.
        toilet.transform.position = b.transform.position + new Vector3(1.2f * b.taichou - 0.01f, 5f, 0f);
        b.Unko();
        Assert.Equal(AtToilet, b.toileGoTime);
        Assert.True(b.unkoTime > 551f);
    }

    /// <summary>
    /// Being held stretches the reach to about 3 sizes: 2.9 counts and 3.1 does not. The need must
    /// also be far enough along, so 320 jumps to UrgentAt while 290 stays where it is.
    /// </summary>
    [Theory]
    // need before, distance to the toilet in sizes, held by the player, need after (at least), at the toilet
    [InlineData(320f, 2.9f, true, UrgentAt, true)]
    [InlineData(320f, 3.1f, true, 320f, false)]
    [InlineData(290f, 1f, true, 290f, false)]      // not needing enough yet
    [InlineData(320f, 1f, false, 320f, false)]     // standing there is not being held over it
    public void Held_over_the_toilet_it_must_go_at_once(float before, float sizes, bool held, float atLeast, bool atToilet)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = 60f;
        b.unkoTime = before;
        b.targetToilet = ToiletAt(stage, b.transform.position + new Vector3(sizes * b.taichou, -0.2f, 0f));
        // Hanging from the camera is what counts as being held. The world position is kept, so the
        // distance to the toilet set above still holds.
        if (held) b.transform.SetParent(stage.Camera.transform, true);

        b.Unko();

        // The margin of 0.1 leaves room for the ordinary growth of this one call on top of the
        // expected value.
        Assert.True(b.unkoTime >= atLeast && b.unkoTime < atLeast + 0.1f, $"need {b.unkoTime}");
        Assert.Equal(atToilet ? AtToilet : 0f, b.toileGoTime);
    }

    [Fact]
    public void A_creature_that_knows_no_toilet_is_not_at_one_at_the_worlds_origin()
    {
        var (stage, b) = Creature(new Vector3(0f, 0.3f, 0f));
        using var _ = stage;
        // Close enough to the origin that a missing toilet read as position zero would count as
        // within reach.
        b.transform.position = new Vector3(0.1f, 0.3f, 0f);
        b.seikaku00 = 85f;
        b.kanjouTime = -40f; // sad, so the need is not simply forgotten
        b.unkoTime = 300f;

        b.Unko();

        Assert.Equal(300f + Dt, b.unkoTime, 4); // only the sadness builds it up, not "being at the toilet"
        Assert.Equal(0f, b.toileGoTime);
    }

    /// <summary>
    /// A mood of 0 or 5 ends at -10, while one already at -20 drops by 15 to -35. A soiled costume
    /// becomes 99; with no costume on, the request stays 0.
    /// </summary>
    [Theory]
    // costume, something at the rear, poisoned, mood before → soiled costume, thrown, mood after
    [InlineData(3, false, false, 0f, 99, true, -10f)]
    [InlineData(0, true, false, 5f, 0, true, -10f)]
    [InlineData(0, false, true, -20f, 0, false, -35f)]    // poison alone: soiled and hurt, but not thrown
    [InlineData(0, true, true, 0f, 0, true, -10f)]
    public void A_blocked_way_out_throws_soils_and_hurts_instead_of_dropping(int costume, bool rear, bool poisoned, float mood,
        int costumeAfter, bool thrown, float moodAfter)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.reqCostume = b.nowCostume = costume;
        // Being a child of onaraPos is what makes the rocket block the way out.
        if (rear) stage.Thing("Rocket", GameTags.Rocket).transform.SetParent(b.onaraPos, false);
        if (poisoned) b.poizonTime = 7f;
        b.kanjouTime = mood;
        b.damageTime = 0f;
        b.yogoreTime = 0f;
        b.onaraTime = 12f;
        // Starting from rest, any velocity afterwards can only come from the throw.
        b.rigidY!.velocity = Vector3.Zero;
        b.unkoTime = FinalAt;

        b.Unko();

        Assert.Equal(0, Droppings(stage));
        Assert.Equal(costumeAfter, b.reqCostume);
        Assert.Equal(BlockedDirt, b.yogoreTime);
        Assert.Equal(moodAfter, b.kanjouTime, 4);
        Assert.Equal(BlockedHurt, b.damageTime, 4);
        Assert.Equal(0f, b.onaraTime);
        Assert.InRange(b.unkoTime, 0f, BlockedRestartMax);
        // The pressure grows with body size, and the small allowance absorbs rounding.
        Assert.True(b.onaraGamanTime >= BlockedPressurePerSize * b.taichou - 1e-4f);
        Assert.Equal(thrown, b.rigidY.velocity != Vector3.Zero);
    }

    [Fact]
    public void The_donut_does_not_block_the_way_out()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.reqCostume = b.nowCostume = LocomotionRules.DonutCostume;
        b.unkoTime = FinalAt;

        b.Unko();

        Assert.Equal(1, Droppings(stage));
        Assert.Equal(LocomotionRules.DonutCostume, b.reqCostume);
    }

    /// <summary>
    /// Calls UnkoShot directly, so need and manners play no part. Only a mood below 0 turns the
    /// dropping over; exactly 0 leaves it upright.
    /// </summary>
    [Theory]
    [InlineData(-5f, true)]
    [InlineData(0f, false)]
    public void A_sad_creatures_dropping_lies_upside_down(float mood, bool upsideDown)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.kanjouTime = mood;

        b.UnkoShot();

        var dropping = stage.World.FindWithTag(GameTags.Unko)!;
        var s = dropping.transform.localScale;
        Assert.Equal(upsideDown, s.Y < 0f);
        // The upside-down pose is a negative Y scale, so only that axis is compared by its
        // absolute value.
        foreach (var axis in new[] { s.X, MathF.Abs(s.Y), s.Z })
            Assert.InRange(axis, DroppingSizeMin * b.taichou - 1e-5f, DroppingSizeMax * b.taichou + 1e-5f);
        Assert.Same(b.gameObject, dropping.GetComponent<Unko>()!.myMaster);
        Assert.True(dropping.GetComponent<Rigidbody>()!.velocity.Y > 0f);
    }

    [Theory]
    // baked, poisoned, tagged food, cut up → droppings made
    [InlineData(true, false, false, false, 0)]
    [InlineData(true, true, false, false, 1)]    // baked but poisoned: it still comes out
    [InlineData(false, false, true, false, 2)]   // a creature offered as food leaves a second, edible one
    [InlineData(false, false, false, true, 0)]   // a cut-up body has no rear to drop from
    public void Who_leaves_droppings(bool baked, bool poisoned, bool food, bool cutUp, int made)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.baked = baked;
        if (poisoned) b.poizonTime = 1f;
        if (food) b.tag = GameTags.Food;
        if (cutUp)
        {
            b.sliced = true;
            b.onaraPos = null; // a cut-up body never finds its bones
        }

        b.UnkoShot();

        // The creature itself carries the Food tag in that row, so the search is narrowed to
        // objects with an Unko component. That row makes 2 in all: one tagged Unko and one tagged
        // Food.
        int foodDroppings = stage.World.FindGameObjectsWithTag(GameTags.Food)
            .Count(g => g.GetComponent<Unko>() != null && g.GetComponent<MoveLimitter>()!.happy == FoodDroppingHappy);
        Assert.Equal(made, Droppings(stage) + foodDroppings);
        Assert.Equal(food ? 1 : 0, foodDroppings);
    }

    [Fact]
    public void A_cut_up_body_at_its_final_movement_drops_nothing_and_carries_on()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.sliced = true;
        b.onaraPos = null;
        b.unkoTime = FinalAt;

        // A whole frame rather than a bare call to Unko, so the rest of the creature's update also
        // has to cope with the missing rear.
        stage.Step();

        Assert.Equal(0, Droppings(stage));
        Assert.Equal(0f, b.unkoTime);
    }

    [Fact]
    public void Taking_the_rocket_away_presses_once_and_the_pressure_then_eases_off()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.unkoTime = 100f;
        var rocket = stage.Thing("Rocket", GameTags.Rocket);
        rocket.transform.SetParent(b.onaraPos, false);
        // This call records the child count of 1. The release is noticed on the next call by
        // comparing with it, so the rocket must be seen once before it is taken away.
        b.Unko();
        Assert.Equal(1, b.onaraPosChildCountOld);
        Assert.Equal(0f, b.onaraGamanTime);

        rocket.transform.SetParent(null, true);
        b.Unko();
        Assert.Equal(PressureAfterRelease, b.onaraGamanTime, 4);
        // Two ordinary steps, one for each call so far, plus one step sped up by the pressure that
        // the second call sets.
        float rushed = 100f + 2f * Dt + Dt * (1f + PressureRush * PressureAfterRelease);
        Assert.Equal(rushed, b.unkoTime, 3);

        // Pressure eases by one Dt per call. If the release were noticed again on each call, it
        // would stay at PressureAfterRelease.
        for (int i = 0; i < 30; i++) b.Unko();
        Assert.Equal(PressureAfterRelease - 30 * Dt, b.onaraGamanTime, 3);
    }

    [Fact]
    public void Pressure_makes_droppings_come_per_second_not_per_frame()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = 60f;
        b.unkoTime = UrgentAt;
        b.onaraGamanTime = 2f;

        // Sixty calls make up one second. Growth from pressure that ignored deltaTime would reach
        // FinalAt again and again within them.
        for (int i = 0; i < 60; i++) b.Unko();

        Assert.True(Droppings(stage) <= 1, $"{Droppings(stage)} droppings in one second");
    }

    /// <summary>
    /// A need of 100 drops the pose unless labour keeps it, and 555 is urgent enough to keep it
    /// without labour.
    /// </summary>
    [Theory]
    // need, belly labour → straining pose kept
    [InlineData(100f, false, false)]
    [InlineData(100f, true, true)]
    [InlineData(555f, false, true)]
    public void The_straining_pose_goes_once_the_need_is_below_urgent(float need, bool labour, bool kept)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = 60f; // holds on indoors: nothing drops
        b.unkoTime = need;
        if (labour)
        {
            b.ninshinType = 0;
            b.ninshinTime = 30f;
        }
        b.animator!.SetBool(BunmoAnimator.UnkoFlagParam, true);

        b.Unko();

        Assert.Equal(kept, b.animator.GetBool(BunmoAnimator.UnkoFlagParam));
    }

    [Fact]
    public void After_a_night_in_the_house_the_creature_no_longer_strains()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.unkoTime = 555f;
        b.animator!.SetBool(BunmoAnimator.UnkoFlagParam, true);
        b.sleepTime = LifeRules.AsleepAt; // just asleep (an urgent need wakes only a deeper sleeper): in stage 0 the need goes

        // The first frame clears the need, but the pose is checked only after a second one, since
        // it may follow a frame later.
        stage.Step();
        Assert.Equal(0f, b.unkoTime);
        stage.Step();

        Assert.False(b.animator.GetBool(BunmoAnimator.UnkoFlagParam));
    }

    // ---------------------------------------------------------------- farts

    [Theory]
    // temperament, baby, seconds → fart clock after
    [InlineData(40f, false, 10f - 1.5f)]
    [InlineData(50f, false, 10f)]    // good-natured: never on its own
    [InlineData(40f, true, 10f)]     // babies do not
    public void Only_low_rank_grown_creatures_fart_on_their_own(float temperament, bool baby, float after)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.seikaku00 = temperament;
        b.iamBaby = baby;
        b.onaraTime = 10f;
        b.onaraSpeed = 1.5f;
        // A full second makes the sum plain: at temperament 40 the clock loses 1 × 1.5 and goes
        // from 10 to 8.5.
        b.deltaTime = 1f;

        b.Fart();

        Assert.Equal(after, b.onaraTime, 4);
    }

    [Fact]
    public void A_fart_near_the_camera_shows_the_cloud_which_is_reused_for_the_next()
    {
        var (stage, b) = Creature(new Vector3(0f, 0.3f, 0f));
        using var _ = stage;
        // A clock at 0 makes the next call to Fart let go at once.
        b.onaraTime = 0f;

        b.Fart();

        Assert.InRange(b.onaraTime, FartRestartMin, FartRestartMaxExclusive - 1);
        // The restart value is a whole number of seconds, which is why the range above ends one
        // below the exclusive maximum.
        Assert.Equal(MathF.Floor(b.onaraTime), b.onaraTime);
        var cloud = b.onara!;
        Assert.True(cloud.Alive() && cloud.activeSelf);
        Assert.Same(b.gameObject, cloud.GetComponent<Onara>()!.myMaster);
        Assert.True(Vector3.Distance(b.onaraPos!.position, cloud.transform.position) < 1e-4f);

        stage.Run(4f); // the cloud hides itself
        Assert.False(cloud.activeSelf);
        // The clock was restarted by the first fart, so it is put back to 0 to bring on the
        // second.
        b.onaraTime = 0f;
        b.Fart();
        Assert.Same(cloud, b.onara);
        Assert.True(cloud.activeSelf);
    }

    [Fact]
    public void A_fart_far_from_the_camera_shows_no_cloud()
    {
        var (stage, b) = Creature(new Vector3(0f, 0.3f, 12f));
        using var _ = stage;
        b.onaraTime = 0f;

        b.Fart();

        Assert.Null(b.onara);
        // Distance only leaves out the cloud: the fart still happens and its clock restarts.
        Assert.True(b.onaraTime >= FartRestartMin);
    }
}
