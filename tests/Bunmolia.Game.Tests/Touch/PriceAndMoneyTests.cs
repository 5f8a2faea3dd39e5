/*
 * Checks how a creature's price is worked out, how a sale moves the stored balance, and how the
 * money corner draws that balance. Apart from the plain BalanceText check, a test loads a stage
 * through Stage, places creatures with Creature and levels them with Plain before setting the
 * values its case is about. The balance lives in the settings store under "money": sales and the
 * icon write it there and the assertions read it back. Frames pass only when a test calls Step, so
 * values set after the last Step reach Price or Sale unaltered.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>A creature's price and its sale, the rubbish bin, and the money corner.</summary>
public class PriceAndMoneyTests
{
    /// <summary>
    /// Hands the caller's settings to Load, so a test can begin from a known balance; with none
    /// given the balance begins at 0, which the bin test counts on.
    /// </summary>
    static StageFixture Stage(Action<ISettingsStore>? stored = null)
    {
        var f = StageFixture.Load(stored: stored, before: w => FakeAdvertWrapper.Install(w));
        f.Step(10);
        return f;
    }

    /// <summary>
    /// Three frames run before the creature is handed back, so its first frames cannot overwrite
    /// what a test sets on it next.
    /// </summary>
    static BunmoMove2 Creature(StageFixture f, int myType = 0, Vector3? at = null)
    {
        var b = f.PlaceCreatures((myType, at ?? new Vector3(0f, 0.3f, 0f)))[0].GetComponent<BunmoMove2>()!;
        f.Step(3);
        return b;
    }

    /// <summary>Full hair, both tufts, clean, calm, healthy: only kind, temperament and liking count.</summary>
    static void Plain(BunmoMove2 b, float temperament, float liking)
    {
        b.seikaku00 = temperament;
        b.koukando = liking;
        b.momiageSizeL00 = b.momiageSizeR00 = 1f;
        b.hairNumber = b.reqHairNumber = 2;
        b.yogoreTime = 0f;
        b.sutoresu = 0f;
        // Health scales the price in proportion: 100 leaves it whole and 50 halves it.
        b.healthTime = 100f;
    }

    /// <summary>
    /// Temperament is a step, not a slope: 50 gives 180 and 49 only 1.25. Health below zero carries
    /// its sign through: 141383.9 × -0.08 = -11310.71. Kind 7 gives 18 at health 50, so 36 at full
    /// health, a fifth of kind 0. Dirt 10 still costs nothing, while 20 and 30 both leave 36.
    /// </summary>
    [Theory]
    // kind, temperament, liking, tufts left/right, hair, dirt, stress, health; price
    [InlineData(0, 50f, 0f, 1f, 1f, 2, 0f, 0f, 100f, 180f)]
    [InlineData(0, 49f, 0f, 1f, 1f, 2, 0f, 0f, 100f, 1.25f)]
    [InlineData(5, 99f, 99f, 1f, 1f, 2, 0f, 0f, 100f, 141383.9f)]
    [InlineData(0, 50f, 0f, 0f, 0f, 0, 0f, 80f, 100f, 2.25f)]
    [InlineData(0, 50f, 0f, 1f, 1f, 1, 0f, 79.9f, 100f, 90f)]
    [InlineData(0, 50f, 0f, 1f, 1f, 2, 10f, 0f, 100f, 180f)]
    [InlineData(0, 50f, 0f, 1f, 1f, 2, 20f, 0f, 100f, 36f)]
    [InlineData(0, 50f, 0f, 1f, 1f, 2, 30f, 0f, 100f, 36f)]      // dirt counts up to its cap only
    [InlineData(0, 50f, -60f, 1f, 1f, 2, 0f, 0f, 100f, 180f)]    // liking counts from 0
    [InlineData(7, 50f, 0f, 1f, 1f, 2, 0f, 0f, 50f, 18f)]        // a kind not in the list is worth 1
    [InlineData(0, 50f, 0f, 1f, 1f, 2, 0f, 0f, 0f, 0f)]
    [InlineData(5, 99f, 99f, 1f, 1f, 2, 0f, 0f, -8f, -11310.71f)] // a body below nothing
    public void A_creatures_price_is_the_product_of_its_factors(int kind, float temperament, float liking, float tuftL, float tuftR,
        int hair, float dirt, float stress, float health, float expected)
    {
        using var f = Stage();
        var b = Creature(f);
        b.myType = kind;
        // Plain has to come before the row's own values, because it writes the same tufts, hair,
        // dirt, stress and health fields and would undo them.
        Plain(b, temperament, liking);
        b.momiageSizeL00 = tuftL;
        b.momiageSizeR00 = tuftR;
        b.hairNumber = hair;
        b.yogoreTime = dirt;
        b.sutoresu = stress;
        b.healthTime = health;
        b.Price();
        // The tolerance grows with the price, since a float near 141383.9 cannot hold the decimals
        // one near 1.25 can; the fixed 1e-4 keeps the row expecting 0 from demanding an exact
        // match.
        Assert.Equal(expected, b.price, MathF.Abs(expected) * 1e-5f + 1e-4f);
    }

    [Fact]
    public void A_sale_pays_the_price_rounded_down_frees_the_record_and_the_creature_goes_with_a_sound()
    {
        using var f = Stage(s => s.SetFloat("money", 20f));
        var b = Creature(f);
        Plain(b, 50f, 0f);
        b.yogoreTime = 12f; // 180 × 0.52 = 93.6
        // The sale can only be seen to free a record that exists, so the creature is saved first;
        // a number above 0 means it got a slot.
        b.SaveAtOnce();
        int slot = b.myNumber;
        Assert.True(slot > 0);
        string key = SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, slot);
        Assert.Equal(1, f.store.GetInt(key));
        b.Sale();
        // 20 + 93 = 113: the 0.6 of the price is not paid.
        Assert.Equal(113f, f.store.GetFloat("money"));
        Assert.Equal(0, f.store.GetInt(key));
        Assert.Equal(PriceRules.SoldSize, b.taichou);
        // Money, record and size change inside Sale itself; the object disappears only in the
        // frames after it.
        f.Step(2);
        Assert.False(b.gameObject.Alive());
        Assert.NotNull(f.world.Find("DeathSound01(Clone)"));
    }

    /// <summary>
    /// Rounding goes down, not towards zero: -11310.71 costs 11311, so 50000 becomes 38689. From 0
    /// the same sale would reach -11311 and stops at -9999. The floor limits a loss only, so income
    /// is still added in full to a balance beneath it.
    /// </summary>
    [Theory]
    // balance before, the body's health; balance after
    [InlineData(0f, -8f, -9999f)]        // one sale no longer wipes the player out
    [InlineData(50000f, -8f, 38689f)]    // a rich player pays for the body in full
    [InlineData(-20000f, -8f, -20000f)]  // a balance already beyond the floor is not lowered further
    [InlineData(-20000f, 100f, -20000f + 141383f)]
    public void A_sale_never_takes_the_balance_below_the_floor(float before, float health, float after)
    {
        using var f = Stage(s => s.SetFloat("money", before));
        var b = Creature(f, 5);
        Plain(b, 99f, 99f);
        b.healthTime = health;
        b.Sale();
        Assert.Equal(after, f.store.GetFloat("money"), 0);
    }

    [Fact]
    public void A_creature_let_go_into_the_bin_is_sold_and_one_in_the_hand_is_not()
    {
        using var f = Stage();
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        var binAt = new Vector3(3f, 0f, 0f);
        RubbishBin.Build(f.world, binAt);

        var held = Creature(f);
        Plain(held, 50f, 0f);
        // Carrying is requested here and taken up by the rig in a later frame, hence the steps
        // before carryObj is checked.
        rig.reqCarryObj = held.gameObject;
        f.Step(3);
        Assert.Same(held.gameObject, rig.carryObj);

        var dropped = Creature(f, at: binAt + new Vector3(0f, RubbishBin.Height + 0.4f, 0f));
        Plain(dropped, 50f, 0f);
        // Time for the creature to fall into the bin and be sold.
        f.Step(90);
        Assert.False(dropped.gameObject.Alive(), "the creature is still there");
        Assert.True(held.gameObject.Alive());
        // Exactly one sale: 360 would mean the held creature went as well.
        Assert.Equal(180f, f.store.GetFloat("money"));
    }

    /// <summary>
    /// The -0.5 row tells rounding down from cutting off the decimals, which would show 0.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "12")]
    [InlineData(-0.5f, "-1")]
    [InlineData(0f, "0")]
    [InlineData(-9999999f, "-9999999")]
    public void The_counter_shows_the_balance_rounded_down(float balance, string text) =>
        Assert.Equal(text, Money.BalanceText(balance));

    [Theory]
    [InlineData(-9999f, -9999f)]
    [InlineData(-9999.01f, -9999999f)]
    public void The_icon_gives_up_a_balance_below_the_floor(float balance, float after)
    {
        using var f = Stage();
        // Set while the stage is already running, so it is the icon's own frame that finds the
        // balance and writes the new one back to the store.
        f.store.SetFloat("money", balance);
        f.Step(2);
        Assert.Equal(after, f.store.GetFloat("money"));
    }

    [Fact]
    public void The_corner_shows_the_balance_and_in_debt_turns_red_and_a_fall_pulses_back_to_full_size()
    {
        using var f = Stage(s => s.SetFloat("money", 12.7f));
        var icon = f.world.FindWithTag(GameTags.MoneyIcon)!;
        var mi = icon.GetComponent<MoneyIcon>()!;
        f.Step(2);
        Assert.Equal("12", mi.mytext!.text);
        Assert.Equal(MoneyIcon.FigureTint, mi.mytext.color);
        Assert.Equal(MoneyIcon.CoinTint, mi.myimage!.color);

        f.store.SetFloat("money", -3f);
        f.Step(1);
        // swollen, and already shrinking in the same frame
        Assert.Equal(MoneyIcon.FallPulse * MoneyIcon.PulseShrink, icon.transform.localScale.X, 3);
        Assert.Equal(MoneyIcon.DebtTint, mi.mytext.color);
        Assert.Equal(MoneyIcon.DebtTint, mi.myimage.color);
        f.Step(60);
        Assert.Equal("-3", mi.mytext.text);
        Assert.Equal(1f, icon.transform.localScale.X);

        // a rise is no fall: no pulse, and the colours come back
        f.store.SetFloat("money", 5f);
        f.Step(1);
        Assert.Equal(1f, icon.transform.localScale.X);
        Assert.Equal(MoneyIcon.FigureTint, mi.mytext.color);
    }

    [Fact]
    public void The_pulse_fades_at_the_same_pace_at_any_frame_rate()
    {
        float ScaleAfterHalfASecond(int fps)
        {
            using var f = Stage(s => s.SetFloat("money", 10f));
            var icon = f.world.FindWithTag(GameTags.MoneyIcon)!;
            f.Step(2);
            // The scale is set by hand, so only the shrinking is measured and no fall in the
            // balance is needed.
            icon.transform.localScale = new Vector3(3f);
            // Runs for about a quarter of a second: 15 frames of 1/60 make 0.25 s, and 30 / 4
            // rounds down to 7 frames of 1/30, about 0.233 s. The comparison to two decimals has
            // to absorb that difference.
            f.Step(fps / 4, 1f / fps);
            return icon.transform.localScale.X;
        }
        Assert.Equal(ScaleAfterHalfASecond(60), ScaleAfterHalfASecond(30), 2);
    }

    [Fact]
    public void While_a_creature_is_carried_the_corner_shows_its_price_and_hides_it_after()
    {
        using var f = Stage();
        var rig = f.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        var carryText = f.world.Find("CarryPrice")!.GetComponent<Text>()!;
        f.Step(2);
        Assert.False(carryText.enabled);
        var b = Creature(f);
        rig.reqCarryObj = b.gameObject;
        f.Step(3);
        // Levelled while already in the hand, so the text must follow a price that changes during
        // carrying.
        Plain(b, 50f, 0f);
        f.Step(3);
        Assert.True(carryText.enabled);
        Assert.Equal("+180", carryText.text);

        // A carried thing that is not a creature is shown as worth 1.
        var hat = f.world.CreateGameObject("hat");
        hat.tag = GameTags.Hat;
        hat.AddComponent<Rigidbody>();
        hat.AddComponent<SphereCollider>().radius = 0.1f;
        rig.reqCarryObj = hat;
        f.Step(3);
        Assert.Same(hat, rig.carryObj);
        Assert.Equal("+1", carryText.text);
    }
}
