/*
 * Pins down the clock that brings a creature's weapon out and puts it away. Most tests build a
 * creature with a chosen clock and weapon visibility, call AfterAnimation once and compare both.
 * Above zero the weapon is shown, at zero or below it is hidden, and past 60 the clock restarts
 * from a random whole number. The last test lets the stage run its own frames instead.
 */
using Bunmolia.Game.Tests.Life;

namespace Bunmolia.Game.Tests.Animation;

public class WeaponTests
{
    /// <summary>
    /// Half a second per call is large enough for one call to carry the clock across a limit, as
    /// from -0.2 to 0.3.
    /// </summary>
    const float Dt = 0.5f;

    /// <summary>
    /// A kind without the bone counts as not showing that weapon.
    /// </summary>
    static (bool plain, bool rich) Shown(BunmoMove2 b) =>
        (b.weaponPos != null && b.weaponPos.gameObject.activeSelf, b.weaponPos02 != null && b.weaponPos02.gameObject.activeSelf);

    static BunmoMove2 Creature(LifeStage stage, int kind, float weaponTime, bool plainShown, bool richShown = false)
    {
        var b = stage.Spawn(kind);
        b.weaponTime = weaponTime;
        b.weaponPos?.gameObject.SetActive(plainShown);
        b.weaponPos02?.gameObject.SetActive(richShown);
        // AfterAnimation is called by hand with no stage step before it, so the frame time has to
        // be set here.
        b.deltaTime = Dt;
        return b;
    }

    [Theory]
    // kind, clock before, rich, clock after, plain weapon shown, rich weapon shown
    [InlineData(2, -0.2f, false, 0.3f, true, false)]   // the clock passes 0: out it comes
    [InlineData(2, -5f, false, -4.5f, false, false)]
    [InlineData(4, 30f, false, 30.5f, true, false)]
    [InlineData(0, 1f, false, 1.5f, true, false)]      // reimu holds the plain one…
    [InlineData(0, 1f, true, 1.5f, false, true)]       // …or the rich one
    [InlineData(1, 1f, true, 1.5f, false, true)]
    [InlineData(3, 1f, true, 1.5f, true, false)]       // other kinds have no rich one
    public void The_weapon_shows_while_its_clock_is_above_zero(int kind, float before, bool rich, float after, bool plain, bool richShown)
    {
        using var stage = new LifeStage();
        // Visibility starts as the opposite of what is expected, so a call that did nothing would
        // fail.
        var b = Creature(stage, kind, before, plainShown: !plain, richShown: !richShown);
        b.rich = rich;

        b.AfterAnimation();

        Assert.Equal(after, b.weaponTime, 4);
        Assert.Equal(plain, Shown(b).plain);
        if (kind <= 1) Assert.Equal(richShown, Shown(b).rich);
    }

    [Theory]
    // queued restart, clock after, shown
    [InlineData(-120, -120f, false)]
    [InlineData(-1, -1f, false)]
    [InlineData(0, 0f, false)]
    [InlineData(29, 29f, true)]
    public void Past_a_minute_the_clock_restarts_and_a_negative_restart_puts_the_weapon_away(int restart, float after, bool shown)
    {
        using var stage = new LifeStage();
        // 59.8 + 0.5 = 60.3 passes the limit. The clock then takes the drawn number as it is,
        // without carrying over the 0.3. A draw of 0 also hides the weapon, since the clock must
        // be above zero.
        var b = Creature(stage, 2, 59.8f, plainShown: true);
        stage.Random.QueueInt(restart);

        b.AfterAnimation();

        Assert.Equal(after, b.weaponTime);
        Assert.Equal(shown, Shown(b).plain);
        Assert.Contains((-120, 30), stage.Random.intRanges);
    }

    /// <summary>
    /// Each entry changes one field of an otherwise ready creature, so every condition is shown to
    /// stop the clock by itself.
    /// </summary>
    public static TheoryData<string, Action<BunmoMove2>> Stoppers => new()
    {
        { "badly hurt", b => b.damageTime = 21f },
        { "sad", b => b.kanjouTime = -1f },
        { "baked", b => b.baked = true },
        { "a baby", b => b.iamBaby = true },
        { "asleep", b => b.sleepTime = 490f },
        { "dead", b => b.deadCount = 1f },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void The_clock_stands_still_and_nothing_is_shown_or_hidden_while(string why, Action<BunmoMove2> make)
    {
        using var stage = new LifeStage();
        // A clock at 5 with the weapon hidden is a mismatch that a running clock would correct at
        // once. If it stays, the whole step was skipped.
        var b = Creature(stage, 2, 5f, plainShown: false);
        make(b);

        b.AfterAnimation();

        Assert.True(b.weaponTime == 5f, why);
        Assert.False(Shown(b).plain, why);
    }

    [Fact]
    public void Kinds_without_a_weapon_bone_keep_their_clock()
    {
        using var stage = new LifeStage();
        var b = Creature(stage, 6, 5f, plainShown: false);

        b.AfterAnimation();

        Assert.Null(b.weaponPos);
        Assert.Equal(5f, b.weaponTime);
    }

    [Fact]
    public void A_good_natured_alice_brings_its_weapon_out_after_its_first_wait()
    {
        using var stage = new LifeStage();
        var b = stage.Spawn(2);
        // After 0.5 s the clock is still about -0.5; after 1.1 s in all it is about 0.1, so the
        // weapon is out.
        b.weaponTime = -1f;
        b.weaponPos!.gameObject.SetActive(false);

        stage.Run(0.5f);
        Assert.False(b.weaponPos.gameObject.activeSelf);
        stage.Run(0.6f);
        Assert.True(b.weaponPos.gameObject.activeSelf);
    }
}
