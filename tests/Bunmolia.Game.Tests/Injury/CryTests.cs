/*
 * Checks what one call of Cry does to a creature's mood, anger, tears, blush and drool. The tests
 * start from a spawned creature whose trauma, love, rubbing and tear sizes are zeroed, set the few
 * fields a rule reads, and then call Cry directly instead of stepping the stage, which is why the
 * frame length is put into deltaTime by hand. Where a fallen tear restarts at a random size, that
 * size is queued on the stage's Random before the call.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Injury;

public class CryTests
{
    const float Frame = LifeStage.Frame;

    static (LifeStage stage, BunmoMove2 b) Creature()
    {
        var stage = new LifeStage();
        var b = stage.Spawn();
        b.deltaTime = Frame;
        b.toraumaTime = 0f;
        b.aijouTime = 0f;
        b.koukando = 20f;
        b.surisuriTime = 0f;
        b.namidaScaleR = b.namidaScaleL = 0f;
        return (stage, b);
    }

    /// <summary>
    /// The fade is 0.9 / 60 = 0.015 a frame, so −30 becomes −29.985. A trauma of 5 first pulls a
    /// mood of 0 down to −5, and weakness at health 30 adds the same 0.015 to a calm mood.
    /// </summary>
    [Theory]
    // mood before, trauma, health, mood after one 1/60 s frame
    [InlineData(-100f, 0f, 100f, -59.985f)]   // raised to −60 first, then fading by 0.9 a second
    [InlineData(-30f, 0f, 100f, -29.985f)]
    [InlineData(0f, 5f, 100f, -4.985f)]       // trauma keeps it sad
    [InlineData(0f, 0f, 30f, 0.015f)]         // weak: crying although not unhappy
    [InlineData(100f, 0f, 100f, 60f - Frame)] // happy: held at 60, then falling by a unit a second
    [InlineData(0.5f, 0f, 100f, 0f)]          // barely happy is plain calm
    [InlineData(-0.5f, 0f, 100f, 0f)]
    public void Crying_moves_the_mood(float mood, float trauma, float health, float after)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.kanjouTime = mood;
        b.toraumaTime = trauma;
        b.healthTime = health;
        b.ikariTime = 20f;

        b.Cry();

        Assert.Equal(after, b.kanjouTime, 4);
        // Trauma wipes out the anger of 20 set above; without trauma Cry leaves it as it was.
        Assert.Equal(trauma > 0f ? 0f : 20f, b.ikariTime);
    }

    [Fact]
    public void Tears_well_up_with_sadness_and_show_on_the_tear_balls()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.kanjouTime = -60f;

        b.Cry();

        // Growth is taken from the mood after this frame's fade, −60 + 0.015 = −59.985, so both
        // tears reach about 0.1.
        float s = Frame * 0.1f * 59.985f;
        Assert.Equal(s, b.namidaScaleR, 5);
        Assert.Equal(s, b.namidaScaleL, 5);
        Assert.True(b.MRnamidaBallR!.enabled && b.MRnamidaBallL!.enabled);
        Assert.True(Vector3.Distance(new Vector3(0.75f * s, s, s), b.namidaBallR!.localScale) < 1e-6f);

        b.kanjouTime = 5f;
        b.Cry();
        Assert.True(b.MRnamidaBallR.enabled); // a content creature's tears stay on show while the mood settles
        b.kanjouTime = 0f;
        b.Cry();
        Assert.False(b.MRnamidaBallR.enabled || b.MRnamidaBallL.enabled);
    }

    [Fact]
    public void A_full_tear_falls_as_a_drop_that_is_made_once_and_used_again()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.kanjouTime = -60f;
        b.namidaScaleR = 2.6f;
        // This is the size the next tear starts from. It is expected back exactly, so nothing may
        // grow on top of it in the call that lets the full tear fall.
        stage.Random.QueueFloat(0.05f);

        b.Cry();

        var drop = b.namidaSphereR;
        Assert.True(drop.Alive() && drop.activeSelf);
        Assert.True(Vector3.Distance(b.namidaBallR!.position, drop.transform.position) < 1e-4f);
        Assert.Equal(0.05f, b.namidaScaleR);
        Assert.Null(b.namidaSphereL); // the other eye's tear is still growing

        stage.Run(2.5f);                   // the drop hides itself
        b.deltaTime = Frame;
        b.kanjouTime = -60f;
        b.namidaScaleR = 2.6f;
        b.Cry();
        Assert.Same(drop, b.namidaSphereR);
        Assert.True(drop.activeSelf);
    }

    [Fact]
    public void Tears_of_joy_for_a_much_loved_creature()
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.kanjouTime = 30f;
        b.aijouTime = 150f;
        // Joyful tears grow by one unit a second, so a single frame carries this one from just
        // under 2.5 to just over it and it restarts at 0.3, while the left one only grows.
        b.namidaScaleR = 2.5f - Frame / 2f;
        b.namidaScaleL = 1f;
        stage.Random.QueueFloat(0.3f);

        b.Cry();

        Assert.True(b.MRnamidaBallR!.enabled);
        Assert.Equal(0.3f, b.namidaScaleR);
        Assert.Equal(1f + Frame, b.namidaScaleL, 5);
    }

    /// <summary>
    /// The first row is a creature that shows neither sign; each later row changes one input of it,
    /// so a failure points to one rule.
    /// </summary>
    [Theory]
    // love, liking, cheek-rubbing, temperament, stress, blush, drool
    [InlineData(0f, 20f, 0f, 50f, 10f, false, false)]
    [InlineData(100f, 20f, 0f, 50f, 10f, true, false)]
    [InlineData(0f, 70f, 0f, 50f, 10f, true, false)]
    [InlineData(0f, 20f, 10f, 50f, 10f, true, false)]
    [InlineData(0f, 20f, 0f, 9.9f, 10f, false, true)]
    [InlineData(0f, 20f, 0f, 50f, 95f, false, true)]
    public void Blush_and_drool_show_exactly_when_their_rules_say(float love, float liking, float rubbing, float temperament, float stress, bool blush, bool drool)
    {
        var (stage, b) = Creature();
        using var _ = stage;
        b.aijouTime = love;
        b.koukando = liking;
        b.surisuriTime = rubbing;
        b.seikaku00 = temperament;
        b.sutoresu = stress;

        b.Cry();

        Assert.Equal(blush, b.MRhoppeR!.enabled);
        Assert.Equal(blush, b.MRhoppeL!.enabled);
        Assert.Equal(drool, b.yodare!.gameObject.activeSelf);
    }
}
