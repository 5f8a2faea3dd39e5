/*
 * Calls Face, the step that sets a creature's expression from its mood, health and timers, and
 * reads back the brows, lids, mouth, cheeks, animator layers and counters. Most tests take a
 * creature from Calm, set the few fields that matter, call Face once or many times, and check the
 * result. Because Face is called by hand, deltaTime must already hold a frame's length, which Calm
 * sees to. One test lets the whole stage run instead, to see the animator flag that goes with a
 * meal.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Appearance;

public class FaceTests
{
    /// <summary>
    /// The angle is in degrees, so turns within a twentieth of a degree count as equal and float
    /// rounding cannot fail a test.
    /// </summary>
    static bool Near(Quaternion a, Quaternion b) => Rotation.Angle(a, b) < 0.05f;

    /// <summary>
    /// Zeroes the timers for anger and pain, among others, since a running one would override the
    /// expression under test. The stage does not step here, so deltaTime is set by hand and each
    /// Face call counts as one frame.
    /// </summary>
    static BunmoMove2 Calm(LifeStage s)
    {
        var b = s.Spawn();
        b.deltaTime = LifeStage.Frame;
        b.ikariTime = 0f;
        b.damageTime = 0f;
        b.mazuiTime = 0f;
        b.sugarWater = false;
        return b;
    }

    /// <summary>
    /// Only the right brow is listed, as the left is expected at the same x with y negated. The
    /// rows show the order of the rules: health of 40 or 30 gives the sad brow even at mood 5, and
    /// sleepiness of 495 leaves the brows alone even at mood -20.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> Brows => new()
    {
        // what, mood, health, sleepiness → right brow Euler x, y
        { "sad", -1f, 100f, 100f, 40f, 40f },
        { "happy", 1f, 100f, 100f, -40f, 0f },
        { "happy but weak", 5f, 40f, 100f, 40f, 40f },
        { "in between", 0.5f, 100f, 100f, 0f, 0f },
        { "in between and weak", 0f, 30f, 100f, 40f, 40f },
        { "asleep and sad: the brows stay", -20f, 100f, 495f, 12f, 0f },
    };

    [Theory]
    [MemberData(nameof(Brows))]
    public void The_brows_show_the_mood(string what, float mood, float health, float sleep, float x, float y)
    {
        using var s = new LifeStage();
        var b = Calm(s);
        b.kanjouTime = mood;
        b.healthTime = health;
        b.sleepTime = sleep;
        // No waking row expects 12 degrees, so the asleep row can tell brows left untouched from
        // brows set back to zero.
        b.mayuR!.localRotation = Rotation.Euler(12f, 0f, 0f);
        b.mayuL!.localRotation = Rotation.Euler(12f, 0f, 0f);

        b.Face();

        Assert.True(Near(Rotation.Euler(x, y, 0f), b.mayuR.localRotation), $"{what}: right {Rotation.ToEuler(b.mayuR.localRotation)}");
        Assert.True(Near(Rotation.Euler(x, -y, 0f), b.mayuL.localRotation), $"{what}: left {Rotation.ToEuler(b.mayuL.localRotation)}");
    }

    [Fact]
    public void A_grim_mood_pulls_the_lip_and_puts_affection_aside()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        // A mood this low both turns the upper lip by -10 degrees and wipes the 50 of affection in
        // a single call.
        b.kanjouTime = -30f;
        b.aijouTime = 50f;
        b.Face();
        Assert.True(Near(Rotation.Euler(-10f, 0f, 0f), b.kuchiUp!.localRotation));
        Assert.Equal(0f, b.aijouTime);
    }

    [Fact]
    public void Eating_grows_the_creature_and_the_meal_runs_out()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        b.kanjouTime = 30f;
        b.eatTime = 2f;
        b.seichouEiyou = 0.001f;
        b.taichou = 0.5f;
        b.unkoTime = 100f;
        b.surisuriTime = 5f;

        // 120 frames use up the 2 second meal. Growth is 0.5 * 0.001 * 2, so the size goes from
        // 0.5 to 0.501, and unkoTime gains 300 * 0.001 * 2, from 100 to 100.6.
        for (int i = 0; i < 120; i++) b.Face();

        Assert.Equal(0.5f + 0.5f * 0.001f * 2f, b.taichou, 5);
        Assert.Equal(100f + 300f * 0.001f * 2f, b.unkoTime, 3);
        Assert.Equal(0f, b.surisuriTime);
        Assert.True(b.eatTime <= 1e-4f, $"eatTime {b.eatTime}");
        // Rounding may leave a sliver of the meal after 120 frames. Clearing it makes the next
        // call prove that nothing grows without food.
        b.eatTime = 0f;
        float size = b.taichou;
        b.Face();
        Assert.Equal(size, b.taichou);
    }

    [Fact]
    public void A_meal_ends_in_the_life_step_so_the_eating_pose_is_dropped()
    {
        using var s = new LifeStage();
        var b = s.Spawn();
        b.kanjouTime = 30f;
        // Half a second of food is still being eaten after 0.2 s and is gone by 1.2 s. The stage
        // runs here, not Face alone, so the flag is seen as the whole life step leaves it.
        b.eatTime = 0.5f;
        s.Run(0.2f);
        Assert.True(b.animator!.GetBool("EatFlag"));
        s.Run(1f);
        Assert.True(b.eatTime <= 0f);
        Assert.False(b.animator.GetBool("EatFlag"));
    }

    [Fact]
    public void A_gasping_creature_cannot_eat()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        b.eatTime = 1f;
        b.swimTime = 2f;
        b.swimLevel = 1f;
        b.nowHatNumber = 5;

        b.Face();

        // Exact equality shows that the meal is on hold, not just slower: one frame of eating
        // would already have lowered it.
        Assert.Equal(1f, b.eatTime);
        Assert.True(Near(Rotation.Euler(-30f, 0f, 0f), b.kuchi!.localRotation));

        b.nowHatNumber = 63; // the swim ring keeps its head up
        b.Face();
        Assert.True(b.eatTime < 1f);
    }

    [Fact]
    public void Anger_cools_within_a_minute_and_takes_the_grudge_with_it()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        var foe = s.Thing("Foe");
        b.uramiObj = foe;
        // Anger is capped before it counts down: 500 becomes 60, and the same call takes one frame
        // off that. The grudge has to outlast the cap and go only when the timer reaches zero.
        b.ikariTime = 500f;
        b.bodyDamage = 0;

        b.Face();

        Assert.Equal(60f - LifeStage.Frame, b.ikariTime, 3);
        Assert.Same(foe, b.uramiObj);
        Assert.True(Near(Rotation.Euler(90f, 0f, 0f), b.mayuR!.localRotation));
        Assert.Equal(new Vector3(1.5f), b.hoppeR!.localScale);
        // The left cheek rests at a scale of 0.3937008 where the right rests at 1, so puffing by
        // 1.5 multiplies each resting scale, giving about 0.59 on the left.
        Assert.Equal(new Vector3(1.5f * 0.3937008f), b.hoppeL!.localScale);

        // A minute is 3600 frames; the five spare ones absorb rounding, and the loop stops as soon
        // as the anger is gone.
        for (int i = 0; i < 60 * 60 + 5 && b.ikariTime > 0f; i++) b.Face();

        Assert.Equal(0f, b.ikariTime);
        Assert.Null(b.uramiObj);

        // once calm again the puffed cheeks go down
        b.Face();
        Assert.Equal(Vector3.One, b.hoppeR!.localScale);
        Assert.Equal(new Vector3(0.3937008f), b.hoppeL!.localScale);
    }

    [Fact]
    public void A_cut_body_keeps_its_cheeks_hidden_when_calm()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        // The angry frame comes first so that the calm one has cheeks to put back. With bodyDamage
        // at 1 they go to zero, not to the resting scale.
        b.ikariTime = 1f;
        b.bodyDamage = 1;
        b.Face();
        b.ikariTime = 0f;
        b.Face();
        Assert.Equal(Vector3.Zero, b.hoppeR!.localScale);
    }

    [Fact]
    public void A_hurt_angry_creature_only_looks_pained_and_stays_angry()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        // Pain outranks anger when both timers run. The brows take the 40, 40 pose and not the
        // angry 90, the cheeks stay unpuffed, and the anger timer does not lose even one frame.
        b.ikariTime = 10f;
        b.damageTime = 2f;
        b.Face();
        Assert.Equal(10f, b.ikariTime);
        Assert.Equal(Vector3.One, b.hoppeR!.localScale);
        Assert.True(Near(Rotation.Euler(40f, 40f, 0f), b.mayuR!.localRotation));
    }

    [Fact]
    public void Talking_and_crying_layers_follow_the_voice_and_the_mood()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        b.cry = true;
        b.kanjouTime = -5f;
        // Layer 8 needs a clip that is really playing, so the test starts one; stopping it further
        // down is what lets the layer fall again.
        b.audioS!.clip = b.kakegoe[0];
        b.audioS.Play();

        // The layers are checked after half a second of frames, when layer 8 is full and layer 4
        // has come to 0.5.
        for (int i = 0; i < 30; i++) b.Face();

        Assert.Equal(1f, b.animator!.GetLayerWeight(8));
        Assert.Equal(0.5f, b.animator.GetLayerWeight(4), 3);
        Assert.Equal(-5f, b.animator.GetFloat("kanjou"));

        b.audioS.Stop();
        b.kanjouTime = 5f;
        for (int i = 0; i < 60; i++) b.Face();
        Assert.Equal(0f, b.animator.GetLayerWeight(8));
        Assert.Equal(0f, b.animator.GetLayerWeight(4));
    }

    [Fact]
    public void A_remi_with_short_side_hair_has_heavy_lids_and_a_frantic_one_stares()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        b.myType = 20;
        b.orijinalMomiStyleL = 3;
        b.ikareFlag = true;
        b.Face();
        Assert.True(Near(Rotation.Euler(32f, 0f, 0f), b.mabutaUpR!.localRotation));
        Assert.True(Near(Rotation.Euler(-92f, 0f, 0f), b.mabutaDownL!.localRotation));
        Assert.True(Near(Rotation.Euler(-20f, 0f, 0f), b.eyeR!.localRotation));
    }

    [Fact]
    public void With_sugar_water_a_very_sad_creature_wets_itself_now_and_then()
    {
        using var s = new LifeStage();
        var b = Calm(s);
        b.sugarWater = true;
        b.kanjouTime = -10f;
        // The queued draw of 1 makes the chance come up on this very call, so the test does not
        // hang on luck.
        s.Random.QueueInt(1);

        b.Face();

        Assert.True(b.wee.Alive());
        Assert.Same(b.weePos, b.wee.transform.parent);
        var first = b.wee;
        // The same lucky draw again finds the first one still alive, so no second is made.
        s.Random.QueueInt(1);
        b.Face();
        Assert.Same(first, b.wee);
    }
}
