using Bunmolia.Game.Tests.Injury;
using Bunmolia.Game.Tests.Life;
using static Bunmolia.Game.EncounterRules;

namespace Bunmolia.Game.Tests.Encounters;

public class EncounterTests
{
    /// <summary>Two settled creatures side by side, hatless strangers to each other, awake, fed and calm.</summary>
    static (LifeStage stage, BunmoMove2 a, BunmoMove2 o) Pair(int kindA = 0, int kindO = 0)
    {
        var stage = new LifeStage();
        var a = stage.Spawn(kindA, new Vector3(-0.4f, 0.3f, 2f));
        var o = stage.Spawn(kindO, new Vector3(0.4f, 0.3f, 2f));
        foreach (var b in new[] { a, o })
        {
            stage.TakeHatOff(b);
            b.nowHatNumber = b.reqHatNumber = 0;
            b.unkoTime = 0f;
            b.touchBunmoTime = 0f;
            b.damageTime = 0f;
            b.ikariTime = 0f;
            b.eatTime = 0f;
            b.hoshokuOn = false;
        }
        stage.Random.Clear();
        return (stage, a, o);
    }

    [Fact]
    public void Two_creatures_that_keep_touching_react_at_most_every_half_second()
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        int reactions = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            if (a.MeetBunmo(o)) reactions++;
            stage.Step();
        }
        Assert.InRange(reactions, 3, 4);
    }

    // ---------------------------------------------------------------- the donut

    [Theory]
    // wearer size, nibbler size, nibbler alive → nibbled, on the tongue
    [InlineData(0.25f, 0.5f, true, true, true)]
    [InlineData(0.4f, 0.5f, true, true, false)]    // more than 0.6 of the nibbler: only nibbled
    [InlineData(0.25f, 0.5f, false, false, false)] // a corpse eats nothing
    public void A_donut_dressed_creature_is_nibbled_and_a_small_one_ends_on_the_tongue(float wearer, float nibbler, bool alive, bool nibbled, bool onTongue)
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        a.nowCostume = a.reqCostume = LocomotionRules.DonutCostume;
        a.taichou = wearer;
        o.taichou = nibbler;
        if (!alive) o.healthTime = 0f;
        a.kanjouTime = 0f;
        o.eatTime = 0f;
        float fullness = o.kuufukuTime;

        a.MeetBunmo(o);

        Assert.Equal(nibbled ? -NibbleMood : 0f, a.kanjouTime);
        Assert.Equal(nibbled ? 99f : 100f, a.healthTime);
        Assert.Equal(nibbled, o.eatTime >= NibbleChewMin);
        Assert.Equal(nibbled ? fullness + 0.5f * wearer : fullness, o.kuufukuTime, 4);
        Assert.Equal(onTongue, ReferenceEquals(a.transform.parent, o.bero));
        if (!onTongue) return;
        Assert.False(a.rigidY!.useGravity);
        Assert.Equal(RigidbodyConstraints.FreezeAll, a.rigidY.constraints);
        Assert.True(a.GetComponent<Collider>()!.isTrigger);
    }

    // ---------------------------------------------------------------- friends and fights

    [Theory]
    // temperament, fight roll → a fight starts
    [InlineData(69.5f, 1, false)]   // above 69 every hatless stranger is a friend
    [InlineData(69f, 1, true)]
    [InlineData(69f, 0, false)]     // it picks a fight only half the time
    public void A_low_temperament_creature_may_pick_a_fight_with_a_stranger(float temperament, int roll, bool fight)
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        a.seikaku00 = temperament;
        a.kanjouTime = 0f;
        // the friend's courtship roll and the fighter's coin both come first
        stage.Random.QueueInt(roll);

        a.MeetBunmo(o);

        Assert.Equal(fight, a.ikariTime >= FightAngerMin);
        Assert.Equal(fight, ReferenceEquals(a.uramiObj, o.gameObject));
        Assert.Equal(fight, o.healthTime < 100f);
        Assert.Equal(fight, ReferenceEquals(o.uramiObj, a.gameObject));
    }

    [Theory]
    // kind, weapon out → extra health the strike takes (sizes 0.5)
    [InlineData(0, false, 0f)]
    [InlineData(4, false, 0f)]
    [InlineData(4, true, 5f)]     // the sword-bearer with its weapon out cuts 10 × its size first
    public void A_strike_is_a_hit_with_the_weapon_bonus(int kind, bool weapon, float extra)
    {
        var (stage, a, o) = Pair(kindA: kind);
        using var _ = stage;
        a.weaponTime = weapon ? 5f : 0f;

        a.Strike(o);

        // the hit itself: an object's cost for its size and the bite of a creature (10 × scale + 1)
        float hit = 0.01f * (10.1f - o.taichou) + 10f * a.transform.localScale.X + 1f;
        Assert.Equal(100f - hit - extra, o.healthTime, 3);
        Assert.Same(a.gameObject, o.uramiObj);
    }

    [Theory]
    // kind, body temperature, costume, other's kind → frozen
    [InlineData(10, 20f, 0, 0, true)]
    [InlineData(10, 35f, 0, 0, false)]
    [InlineData(10, 20f, 2, 0, false)]
    [InlineData(10, 20f, 0, 10, false)]   // ice does not freeze ice
    [InlineData(0, 20f, 0, 0, false)]
    public void An_angry_creature_strikes_whom_it_resents_and_a_cold_chirno_freezes_it(int kind, float bodyTemp, int costume, int otherKind, bool frozen)
    {
        var (stage, a, o) = Pair(kind, otherKind);
        using var _ = stage;
        a.seikaku00 = 40f;
        a.ikariTime = 5f;
        a.uramiObj = o.gameObject;
        a.bodyTemp = bodyTemp;
        a.nowCostume = a.reqCostume = costume;
        o.iceCollTime = 0f;
        stage.Random.QueueInt(1); // the 1-in-3 strike

        a.MeetBunmo(o);

        Assert.True(o.healthTime < 100f);
        Assert.Equal(frozen ? FrozenIceColl : 0f, o.iceCollTime);
    }

    [Fact]
    public void An_angry_creature_leaves_a_much_bigger_one_alone()
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        a.seikaku00 = 40f;
        a.ikariTime = 5f;
        a.uramiObj = o.gameObject;
        o.transform.localScale = new Vector3(1.2f);
        stage.Random.QueueInt(1);

        a.MeetBunmo(o);

        Assert.Equal(100f, o.healthTime);
    }

    [Fact]
    public void It_licks_the_one_it_protects_clean()
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        a.helpObj = o.gameObject;
        o.yogoreTime = 10f;

        a.MeetBunmo(o);

        Assert.Same(o.gameObject, a.peroperoTarget);
        Assert.Equal(ProtectLickSeconds, a.peroperoTime);
        Assert.Equal(10f - LickClean, o.yogoreTime);
    }

    [Theory]
    // treasure roll → the smaller (the child) becomes the parent's treasure
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Without_an_animator_to_court_it_licks_its_little_ones_and_may_carry_one(int treasureRoll, bool treasure)
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        a.myChild1 = o.gameObject;
        o.myMama = a.gameObject;
        o.taichou = 0.3f;
        o.animator = null;
        o.yogoreTime = 10f;
        a.kanjouTime = 0f;
        // courtship's roll and mood pass; the lick roll (at most 1 of 6); the treasure roll
        stage.Random.QueueInt(1, 0, treasureRoll);

        a.MeetBunmo(o);

        Assert.Equal(FamilyLickSeconds, a.peroperoTime);
        Assert.Same(o.gameObject, a.peroperoTarget);
        Assert.Same(a.gameObject, o.targetObj);
        Assert.Equal(10f - LickClean, o.yogoreTime);
        Assert.Equal(treasure, ReferenceEquals(a.myTakara, o.gameObject));
    }

    // ---------------------------------------------------------------- hunting

    /// <summary>A hungry hunter (too hungry to do anything but hunt) and its would-be prey at health 20.</summary>
    static (LifeStage stage, BunmoMove2 hunter, BunmoMove2 prey) Hunt(int hunterKind, int preyKind, bool predation)
    {
        var (stage, h, p) = Pair(hunterKind, preyKind);
        h.kuufukuTime = 150f;
        h.eatTime = 0f;
        h.seikaku00 = 40f;
        h.hoshokuOn = predation;
        p.healthTime = 20f;
        return (stage, h, p);
    }

    [Theory]
    // hunter, prey, predation on → bitten
    [InlineData(20, 0, true, true)]
    [InlineData(20, 0, false, false)]    // predation off: nobody is eaten
    [InlineData(21, 3, true, true)]
    [InlineData(20, 5, true, false)]     // the kind that serves the hunters is never prey
    [InlineData(20, 21, true, false)]    // nor is another hunter
    [InlineData(0, 1, true, false)]      // a small kind does not hunt for food
    public void A_hungry_predator_bites_smaller_kinds_only_with_predation_on(int hunter, int prey, bool predation, bool bitten)
    {
        var (stage, h, p) = Hunt(hunter, prey, predation);
        using var _ = stage;
        float life = p.jumyouTime, fullness = h.kuufukuTime;

        h.MeetBunmo(p);

        Assert.Equal(bitten ? life - BiteLifespan : life, p.jumyouTime, 2);
        Assert.Equal(bitten ? fullness + BiteFullness : fullness, h.kuufukuTime, 3);
        Assert.Equal(bitten, ReferenceEquals(p.hoshokuMouth, h.bero));
        if (!bitten) return;
        Assert.InRange(h.eatTime, BiteChewMin, BiteChewMax);
        Assert.Equal(HeldInMouthSeconds, p.hoshokuTime);
        Assert.True(p.kanjouTime <= BittenMood);
        Assert.Same(h.gameObject, p.uramiObj);
    }

    [Fact]
    public void A_hunter_spares_its_family()
    {
        var (stage, h, p) = Hunt(20, 0, true);
        using var _ = stage;
        h.myChild1 = p.gameObject;
        float life = p.jumyouTime;

        h.MeetBunmo(p);

        Assert.Equal(life, p.jumyouTime);
    }

    [Fact]
    public void Strong_prey_fights_back_against_a_small_hunter()
    {
        var (stage, h, p) = Hunt(20, 0, true);
        using var _ = stage;
        p.healthTime = 100f;
        h.taichou = 0.2f;
        p.taichou = 0.8f;
        h.kanjouTime = 0f;
        float preyLife = p.jumyouTime, hunterLife = h.jumyouTime;
        stage.Random.QueueInt(1); // the first 1-in-2: the hunter is less than half its size

        h.MeetBunmo(p);

        Assert.Equal(preyLife, p.jumyouTime, 2);
        Assert.Same(h.gameObject, p.uramiObj);
        Assert.Equal(FightBackAnger, p.ikariTime);
        Assert.Equal(hunterLife - FightBackLifespanPerSize * 0.8f, h.jumyouTime, 2);
        Assert.Same(p.gameObject, h.uramiObj);
        Assert.True(h.healthTime <= 100f - FightBackHealthPerSize * 0.8f);
    }

    [Fact]
    public void An_angry_creature_of_any_kind_takes_revenge_with_a_bite()
    {
        var (stage, h, p) = Hunt(0, 1, true);
        using var _ = stage;
        h.kuufukuTime = 1000f;
        h.ikariTime = 5f;
        h.uramiObj = p.gameObject;
        h.taichou = 0.2f; // too small to dare an angry strike on contact
        float life = p.jumyouTime;
        stage.Random.QueueInt(1); // the revenge roll (1 in 5 below temperament 70)

        h.MeetBunmo(p);

        Assert.Equal(life - BiteLifespan, p.jumyouTime, 2);
        Assert.InRange(h.eatTime, BiteChewMin, BiteChewMax);
    }

    // ---------------------------------------------------------------- the tongue

    [Fact]
    public void A_creature_on_the_tongue_is_bitten_smaller_each_time_the_eater_is_done_chewing()
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        o.transform.SetParent(a.bero, false);
        a.eatTime = 0f;
        float fullness = a.kuufukuTime;

        a.Tongue();

        Assert.Equal((0.5f - TongueBiteSize) * TongueBiteKeeps, o.taichou, 4);
        Assert.Equal(fullness + 0.25f, a.kuufukuTime, 4);
        Assert.InRange(a.eatTime, NibbleChewMin, NibbleChewMax);
        Assert.Same(o.gameObject, a.targetObj);
        Assert.Same(a.gameObject, o.uramiObj);
        Assert.Equal(Vector3.Zero, o.transform.localPosition);

        float size = o.taichou;
        a.Tongue(); // still chewing: no bite
        Assert.Equal(size, o.taichou);
    }

    [Fact]
    public void Bites_never_take_a_creature_below_nothing_and_the_last_one_kills_it()
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        o.transform.SetParent(a.bero, false);
        o.taichou = 0.04f;
        a.eatTime = 0f;
        float fullness = a.kuufukuTime;

        a.Tongue();

        Assert.Equal(0f, o.taichou);
        Assert.True(o.healthTime <= 0f);
        Assert.Equal(fullness + 0.02f, a.kuufukuTime, 4);
        stage.Run(0.2f);
        Assert.False(o.gameObject.Alive()); // shrunk away, its record moved on as a death
    }

    [Fact]
    public void An_eater_sold_with_a_creature_on_its_tongue_lets_it_go_with_its_record()
    {
        var (stage, a, o) = Pair();
        using var _ = stage;
        o.SaveAtOnce();
        stage.Step();
        int slot = o.myNumber;
        Assert.True(slot >= 1);
        o.transform.SetParent(a.bero, false);
        o.rigidY!.constraints = RigidbodyConstraints.FreezeAll;
        o.GetComponent<Collider>()!.isTrigger = true;

        a.Sale();
        stage.Step();

        Assert.True(o.gameObject.Alive());
        Assert.Null(o.transform.parent);
        Assert.Equal(RigidbodyConstraints.None, o.rigidY.constraints);
        Assert.False(o.GetComponent<Collider>()!.isTrigger);
        Assert.Contains(slot, stage.RecordsOf(0));
    }
}
