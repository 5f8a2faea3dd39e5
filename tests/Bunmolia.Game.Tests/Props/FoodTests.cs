/*
 * Feeds creatures by calling MoveLimitter's ContactWithCreature or Nutrition directly, then reads
 * the effect from the food's scale and parent and from the creature's timers. Food and Hungry
 * prepare a pair that is ready to react, so a test need only change the one condition it is about.
 * Contact decides between mouth and biting in place, frames then drive the further bites, and
 * Nutrition turns a bite into fullness and sleep. The last test leaves out the direct calls and
 * lets a creature find a thrown orange by itself.
 */
using Bunmolia.Game.Tests.Life;
using Bunmolia.Game.Tests.Locomotion;

namespace Bunmolia.Game.Tests.Props;

/// <summary>Food on contact, in the mouth and bite by bite: what is taken, what is bitten, and what it feeds.</summary>
public class FoodTests
{
    /// <summary>A live food from the hub's orange template, past its start delay, at <paramref name="at"/> with the given scale.</summary>
    static MoveLimitter Food(LifeStage stage, float scale, Vector3 at, string? tag = null)
    {
        var go = stage.World.Instantiate(stage.Hub.orangeObj!, at, Quaternion.Identity);
        go.transform.localScale = new Vector3(scale);
        if (tag != null) go.tag = tag;
        var food = go.GetComponent<MoveLimitter>()!;
        // Skips the start delay; without this a contact in the first second would do nothing.
        food.startTime = 0f;
        var body = go.GetComponent<Rigidbody>()!;
        // Held still by the physics, so the food remains where the test put it.
        body.isKinematic = true;
        return food;
    }

    /// <summary>
    /// Spawns a creature that is ready to eat: an eatTime of 0 means no pause is running, and a
    /// fullness of 300 leaves room for food. The size is written to both taichou and the scale
    /// because they serve different ends: nourishment is divided by taichou, while the scale
    /// decides what fits into the mouth.
    /// </summary>
    static BunmoMove2 Hungry(LifeStage stage, float size = 0.5f)
    {
        var b = stage.Spawn(at: new Vector3(3f, 0f, 3f));
        b.taichou = size;
        b.transform.localScale = new Vector3(size);
        b.kuufukuTime = 300f;
        b.eatTime = 0f;
        return b;
    }

    [Theory]
    // food scale as a fraction of the creature's scale → taken into the mouth / bitten in place / left alone
    [InlineData(0.59f, "mouth")]
    [InlineData(0.6f, "in place")] // exactly 0.6 × the scale is too big for the mouth
    [InlineData(1.5f, "in place")]
    public void Contact_takes_small_food_into_the_mouth_and_bites_bigger_food_where_it_lies(float fraction, string outcome)
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        // The creature's scale is 0.5, so the mouth takes food below 0.3: a fraction of 0.59 gives
        // 0.295 and goes in, 0.6 gives 0.3 and does not.
        float scale = fraction * 0.5f;
        var food = Food(stage, scale, b.transform.position + new Vector3(1f, 0f, 0f));
        float before = b.kuufukuTime;

        food.ContactWithCreature(b);

        bool inMouth = ReferenceEquals(food.transform.parent, b.bero);
        Assert.Equal(outcome == "mouth", inMouth);
        // The food knows its eater only while it is in the mouth; a bite taken in place leaves
        // bunmoMove null.
        Assert.Equal(outcome == "mouth" ? b : null, food.bunmoMove);
        // The contact itself counts as a bite in both outcomes and takes 5 percent, for instance
        // 0.295 down to 0.28025.
        Assert.Equal(scale * 0.95f, food.transform.localScale.X, 5);
        // Nourishment is divided by the creature's size, so at size 0.5 a bite fills twice as much
        // as the food's own value.
        Assert.Equal(before + food.kuufuku / 0.5f, b.kuufukuTime, 3);
        Assert.Equal("Food_Orange(Clone)", b.lastFood);
        // After a bite the creature pauses for a drawn time of 2 to 4, which is why tests that
        // want another contact set eatTime back to 0.
        Assert.InRange(b.eatTime, 2f, 4f);
    }

    [Theory]
    [InlineData(0.0099f)]
    [InlineData(0f)]
    public void A_crumb_is_not_taken(float scale)
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        var food = Food(stage, scale, b.transform.position + new Vector3(1f, 0f, 0f));
        float before = b.kuufukuTime;

        food.ContactWithCreature(b);

        Assert.Null(food.transform.parent);
        // The unchanged fullness shows that the crumb was not bitten in place either.
        Assert.Equal(before, b.kuufukuTime);
    }

    [Fact]
    public void Nothing_reacts_during_the_first_second()
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        // Made without the Food helper so that the template's own start delay stays in force. At
        // scale 0.2 it would fit the mouth, so the delay is what holds it back.
        var go = stage.World.Instantiate(stage.Hub.orangeObj!, new Vector3(-3f, 0.05f, -3f), Quaternion.Identity);
        go.GetComponent<Rigidbody>()!.isKinematic = true;
        go.transform.localScale = new Vector3(0.2f);
        var food = go.GetComponent<MoveLimitter>()!;

        // At 60 frames a second, 55 frames end before the first second is over and the ten after
        // them pass it.
        stage.Fixture.Step(55);
        food.ContactWithCreature(b);
        Assert.Null(food.transform.parent);

        stage.Fixture.Step(10);
        food.ContactWithCreature(b);
        Assert.Same(b.bero, food.transform.parent);
    }

    [Fact]
    public void Food_in_the_mouth_is_bitten_until_it_is_swallowed_with_one_gulp_and_removed()
    {
        using var stage = new LifeStage();
        // With size 0.57 the mouth takes food below 0.342, so the orange of 0.32 goes in at the
        // first contact.
        var b = Hungry(stage, size: 0.57f);
        var food = Food(stage, 0.32f, b.transform.position + new Vector3(1f, 0f, 0f));
        food.ContactWithCreature(b);
        float afterFirst = b.kuufukuTime;
        var sizes = new List<float> { food.transform.localScale.X };
        bool gulpPlayed = false;

        // Gives up after 20 seconds of game time, so food that is never swallowed fails the test
        // instead of hanging it.
        for (int i = 0; i < 60 * 20 && food.Alive(); i++)
        {
            b.kuufukuTime = MathF.Min(b.kuufukuTime, 300f); // stays hungry enough to go on eating
            stage.Fixture.Step();
            // The food can vanish during the frame just run, and its scale and sound must not be
            // read after that.
            if (!food.Alive()) break;
            float s = food.transform.localScale.X;
            // Records a size only when it has really dropped, so the list holds one entry per bite
            // and not one per frame.
            if (s < sizes[^1] - 1e-6f) sizes.Add(s);
            if (food.audios!.isPlaying && ReferenceEquals(food.audios.clip, food.gokkun)) gulpPlayed = true;
        }

        // 0.32 → 0.304 on the tongue, then × 0.95 − 0.1 per bite: 0.189, 0.079 (swallowed)
        Assert.Equal(new[] { 0.304f, 0.1888f, 0.0794f }, sizes.Select(s => MathF.Round(s, 4)).ToArray());
        Assert.True(gulpPlayed);
        Assert.False(food.Alive());
        Assert.Equal("Food_Orange(Clone)", b.lastFood);
        Assert.True(afterFirst > 300f);
    }

    [Fact]
    public void The_gulp_plays_once_and_is_not_restarted_after_it_ends()
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        var food = Food(stage, 0.1f, Vector3.Zero);
        // Keeps the local scale of 0.1 when the parent changes. The food is put on the tongue
        // directly, without a contact, so that it is small enough to be swallowed in the first
        // frame.
        food.transform.SetParent(b.bero, false);
        // Silences the source first, so that whatever plays after the next frame was started by
        // the gulp.
        food.audios!.Stop();

        stage.Fixture.Step();
        Assert.True(food.gulped);
        Assert.True(food.audios.isPlaying);
        int starts = 0;
        bool wasPlaying = true;
        for (int i = 0; i < 110 && food.Alive(); i++)
        {
            stage.Fixture.Step();
            if (!food.Alive()) break;
            // Counts a change from silent to playing. A gulp that was started again after its end
            // would show up here, while one long play does not.
            if (food.audios.isPlaying && !wasPlaying) starts++;
            wasPlaying = food.audios.isPlaying;
        }
        Assert.Equal(0, starts);
    }

    [Theory]
    // excrement on contact: taken at fullness 200 or below; in the mouth eaten at 400 or below
    [InlineData(200f, true)]
    [InlineData(200.1f, false)]
    public void Droppings_are_taken_only_by_a_hungry_creature(float fullness, bool taken)
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        // The limit of 200 is included: exactly 200 still takes the dropping, 200.1 refuses it. At
        // scale 0.2 it fits the mouth, so fullness decides.
        b.kuufukuTime = fullness;
        var unko = Food(stage, 0.2f, b.transform.position + new Vector3(1f, 0f, 0f), GameTags.Unko);

        unko.ContactWithCreature(b);

        Assert.Equal(taken, ReferenceEquals(unko.transform.parent, b.bero));
    }

    [Fact]
    public void A_mouth_that_holds_something_takes_nothing_more_and_bites_nothing()
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        var first = Food(stage, 0.2f, Vector3.Zero);
        first.ContactWithCreature(b);
        // Ends the pause caused by the first bite; otherwise the pause and not the full mouth
        // could explain why nothing happens.
        b.eatTime = 0f;
        var small = Food(stage, 0.2f, new Vector3(1f, 0f, 0f));
        // At the creature's own scale this one could only be bitten in place, so together with the
        // small one both ways of eating are tried.
        var big = Food(stage, 0.5f, new Vector3(-1f, 0f, 0f));
        float before = b.kuufukuTime;

        small.ContactWithCreature(b);
        big.ContactWithCreature(b);

        Assert.Null(small.transform.parent);
        Assert.Equal(0.5f, big.transform.localScale.X);
        Assert.Equal(before, b.kuufukuTime);
    }

    [Fact]
    public void Fullness_from_a_bite_for_a_creature_of_size_zero_stays_finite()
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        // Size is the divisor for nourishment, so a zero would make fullness infinite. The food's
        // plain value is added instead, as if the size were 1.
        b.taichou = 0f;
        var food = Food(stage, 0.2f, Vector3.Zero);

        food.Nutrition(b);

        Assert.True(float.IsFinite(b.kuufukuTime));
        Assert.Equal(300f + food.kuufuku, b.kuufukuTime, 3);
    }

    [Theory]
    // sleep value, sleepTime before → expected range after
    [InlineData(150f, 400f, 491f, 491f)] // capped
    [InlineData(50f, 100f, 150f, 150f)]
    [InlineData(0f, 400f, 300f, 349f)]   // a food without sleep wakes: a draw 300–349
    [InlineData(0f, 495f, 0f, 0f)]       // from deep sleep it sets 0
    public void Sleep_from_food_is_capped_and_a_waking_food_draws_a_new_sleepiness(float sleep, float before, float min, float max)
    {
        using var stage = new LifeStage();
        var b = Hungry(stage);
        b.sleepTime = before;
        var food = Food(stage, 0.2f, Vector3.Zero);
        // Sets the sleep value that the row is about: 400 + 150 would be 550 and is held at 491,
        // while 100 + 50 gives 150 untouched. With 0 the old sleepiness is replaced, not added to.
        food.sleep = sleep;

        food.Nutrition(b);

        Assert.InRange(b.sleepTime, min, max);
        // The result is a whole number in the drawn case too.
        Assert.Equal(MathF.Floor(b.sleepTime), b.sleepTime);
    }

    [Fact]
    public void A_hungry_creature_finds_a_thrown_food_eats_it_bite_by_bite_and_is_fuller()
    {
        using var stage = new LifeStage();
        var cam = stage.World.MainCamera!.transform;
        // Taking the camera's height away puts the creature on the floor, 2.5 further along Z than
        // the eye.
        var b = stage.Spawn(at: cam.position + new Vector3(0f, -cam.position.Y, 2.5f));
        GardenCreature.Content(b);
        b.taichou = 0.57f;
        b.transform.localScale = new Vector3(0.57f);
        b.kuufukuTime = 250f;
        b.searchTime = 0f;
        // Needs real physics here because the creature has to walk to the food, unlike in the
        // tests where the contact is made by hand.
        b.rigidY!.isKinematic = false;
        b.rigidY.useGravity = true;
        // thrown as the orange's item button throws it, from just in front of the eye
        var thrown = stage.World.Instantiate(PropModels.BuildOrange(), cam.position + cam.forward * ItemRules.ThrowFrom, cam.rotation);
        thrown.GetComponent<Rigidbody>()!.velocity = cam.forward * 5f;
        var food = thrown.GetComponent<MoveLimitter>()!;
        float fullest = b.kuufukuTime;
        bool tookIt = false;
        int bites = 0;
        float lastScale = food.transform.localScale.X;
        // Allows one minute of game time for finding, reaching and eating the food.
        for (int i = 0; i < 60 * 60 && food.Alive(); i++)
        {
            stage.Fixture.Step();
            if (!food.Alive()) break;
            // Kept once true, because the food and its link to the eater are gone by the time of
            // the check.
            tookIt |= ReferenceEquals(food.bunmoMove, b);
            if (food.transform.localScale.X < lastScale - 1e-4f) bites++;
            lastScale = food.transform.localScale.X;
            fullest = MathF.Max(fullest, b.kuufukuTime);
        }

        Assert.True(tookIt, "the creature never took the food into its mouth");
        Assert.False(food.Alive());
        Assert.InRange(bites, 2, 6);
        Assert.True(b.kuufukuTime > 250f + 100f, $"fullness {b.kuufukuTime}");
        Assert.Equal("Food_Orange(Clone)", b.lastFood);
    }
}
