/*
 * Checks how BunmoMove2 creatures court, conceive, carry, give birth and keep their family links.
 * Each test loads its own StageFixture and takes awake, healthy creatures from Creatures. The
 * pregnancy tests then go through Expecting, which brings stalk and baby into being, and Carry,
 * which calls Ninshin directly so that only the mother's clock moves. Partner links must be set
 * before Expecting, because the father is handed the unborn baby there. The hub's bunmoUmeruyo
 * must be true when the clock runs out, or the birth is put off.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Breeding;

public class BreedingTests
{
    /// <summary>Creatures placed in the small stage, after their first frame, awake and calm.</summary>
    static List<BunmoMove2> Creatures(StageFixture f, int count)
    {
        // Spots stand 1.5 apart along x, starting at −2, so four creatures get −2, −0.5, 1 and
        // 2.5. The list keeps that order, and tests pick their roles by index.
        var spots = Enumerable.Range(0, count).Select(i => (0, new Vector3(i * 1.5f - 2f, 0.5f, 2f))).ToArray();
        var made = f.PlaceCreatures(spots);
        f.Step();
        return made.Select(g =>
        {
            var b = g.GetComponent<BunmoMove2>()!;
            // Written after the frame, so the creatures' first update cannot overwrite them. The
            // common size of 0.5 is also what makes the couple in the mating test a tie.
            b.sleepTime = 0f; b.healthTime = 100f; b.taichou = 0.5f;
            return b;
        }).ToList();
    }

    /// <summary>Runs the mother's pregnancy on its own for <paramref name="seconds"/> in half-second steps.</summary>
    static void Carry(BunmoMove2 mother, float seconds, float sleep = 0f)
    {
        // Ninshin measures time by the creature's own deltaTime, so no world frame is needed and
        // nothing else in the stage moves on.
        mother.deltaTime = 0.5f;
        // The small margin keeps a rounding error in the length from adding a step: 24.5 seconds
        // give 49 calls, 270 give 540.
        for (float t = 0f; t < seconds - 1e-3f; t += 0.5f)
        {
            // Set again before each call, so a change made by the previous step cannot alter
            // whether the mother counts as asleep.
            mother.sleepTime = sleep;
            mother.Ninshin();
        }
    }

    /// <summary>A pregnancy whose stalk and unborn baby are in place (the two frames that make them are not counted).</summary>
    static BunmoMove2 Expecting(BunmoMove2 mother, float clock, int type = 1)
    {
        mother.ninshinType = type;
        mother.StartPregnancy(clock);
        mother.deltaTime = 0.5f;
        // Both calls are needed before stalk and baby exist. The clock keeps its starting value
        // through them: the sleep test still reads exactly 600 afterwards.
        mother.Ninshin();
        mother.Ninshin();
        Assert.True(mother.plant.Alive());
        Assert.True(mother.myPlantBaby.Alive());
        return mother.myPlantBaby!.GetComponent<BunmoMove2>()!;
    }

    /// <summary>
    /// The rows differ by 500 on the clock and 250 waking seconds, which is 2 units per second. So
    /// 600 − 540 and 100 − 40 both stand at 60 when labour is checked, and one more half-second
    /// step, to 59, must cross the bar.
    /// </summary>
    [Theory]
    // clock at conception, seconds awake to labour, seconds awake to birth
    [InlineData(600f, 270f, 295f)]
    [InlineData(100f, 20f, 45f)]
    public void A_pregnancy_runs_to_labour_and_birth_on_waking_time(float clock, float toLabour, float toBirth)
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        f.hub!.bunmoUmeruyo = true;
        var baby = Expecting(mother, clock);

        Carry(mother, toLabour);
        Assert.True(mother.ninshinTime >= BreedingRules.LabourBelow);
        Carry(mother, 0.5f);
        Assert.True(mother.ninshinTime < BreedingRules.LabourBelow);

        // 270 + 0.5 + 24.5 = 295 seconds, which brings the clock to 10 with the baby still unborn.
        // The next step, to 9, must bring the birth.
        Carry(mother, toBirth - toLabour - 0.5f);
        Assert.True(baby.iamBaby);
        Carry(mother, 0.5f);
        Assert.False(baby.iamBaby);
        Assert.True(baby.CompareTag(GameTags.Bunmo));
        Assert.Equal(0f, mother.ninshinTime);
        Assert.False(mother.plant.Alive());
    }

    [Fact]
    public void Asleep_the_clock_stops()
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        Expecting(mother, 600f);
        // Awake, these 200 calls would take 200 off the clock. With sleepTime at 450 they must
        // take nothing.
        Carry(mother, 100f, sleep: 450f);
        Assert.Equal(600f, mother.ninshinTime);
    }

    [Fact]
    public void A_birth_while_births_are_not_allowed_waits_and_tries_again_55_seconds_later()
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        var baby = Expecting(mother, 12f);
        f.hub!.bunmoUmeruyo = false;
        // The clock goes 12, 11, 10, 9, and only the third step tries the birth. No step follows
        // the refusal, so the postponed value can be compared exactly.
        Carry(mother, 1.5f);
        Assert.Equal(BreedingRules.BirthPostponedTo, mother.ninshinTime);
        Assert.Equal(999f, mother.unkoTime);
        Assert.True(baby.iamBaby);

        f.hub.bunmoUmeruyo = true;
        // 55 seconds take 110 off the postponed clock and must leave the baby unborn; the half
        // second after that is the one that delivers it.
        Carry(mother, 55f);
        Assert.True(baby.iamBaby);
        Carry(mother, 0.5f);
        Assert.False(baby.iamBaby);
    }

    [Fact]
    public void A_birth_links_the_family_and_costs_the_mother_lifespan()
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 2);
        var (mother, father) = (c[0], c[1]);
        f.hub!.bunmoUmeruyo = true;
        // The link is set from both sides and before Expecting, since Ninshin gives the unborn
        // baby to the partner too and the birth fills in papa from it.
        mother.myKoibito = father.gameObject; mother.koibitoId = father.myId;
        father.myKoibito = mother.gameObject; father.koibitoId = mother.myId;
        mother.jumyouTime = 1000f;
        var baby = Expecting(mother, 11f);
        Assert.Equal(baby.gameObject, father.myPlantBaby);
        // Two steps, 11 to 10 to 9, are enough for the birth to happen.
        Carry(mother, 1f);

        Assert.Equal(800f, mother.jumyouTime, 3);
        Assert.Equal(mother.gameObject, baby.myMama);
        Assert.Equal(mother.myId, baby.mamaId);
        Assert.Equal(father.gameObject, baby.myPapa);
        Assert.Equal(father.myId, baby.papaId);
        Assert.Equal(baby.gameObject, mother.myChild1);
        Assert.Equal(baby.myId, mother.child1Id);
        Assert.Equal(baby.gameObject, father.myChild1);
        Assert.Equal(baby.myId, father.child1Id);
        // At birth the baby moves from myPlantBaby into a child slot of both parents, so the old
        // link has to be empty on either side.
        Assert.Null(father.myPlantBaby);
        Assert.Null(mother.myPlantBaby);
        Assert.True(baby.myNumber > 0, "the newborn has a record of its own");
    }

    [Fact]
    public void A_fourth_child_takes_the_first_slot_and_the_oldest_is_forgotten()
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 4);
        var (mother, a, b, cc) = (c[0], c[1], c[2], c[3]);
        f.hub!.bunmoUmeruyo = true;
        // All three child slots are filled, object and id together, so the birth has no free one
        // to use.
        mother.myChild1 = a.gameObject; mother.child1Id = a.myId;
        mother.myChild2 = b.gameObject; mother.child2Id = b.myId;
        mother.myChild3 = cc.gameObject; mother.child3Id = cc.myId;
        var d = Expecting(mother, 11f);
        Carry(mother, 1f);

        // The newborn d enters slot 1 and the others move up one: a, b, cc becomes d, a, b.
        // Objects and ids must shift alike, or a later search by id would restore the wrong child.
        Assert.Equal(new[] { d.gameObject, a.gameObject, b.gameObject }, new[] { mother.myChild1, mother.myChild2, mother.myChild3 });
        Assert.Equal(new[] { d.myId, a.myId, b.myId }, new[] { mother.child1Id, mother.child2Id, mother.child3Id });
        Assert.Equal(new[] { a.gameObject, b.gameObject }, new[] { d.myAne1, d.myAne2 });
        Assert.Equal(new[] { a.myId, b.myId }, new[] { d.ane1Id, d.ane2Id });
        // Only the children still in the mother's slots become elder sisters. cc has dropped out,
        // so the newborn does not list her and she gets no younger sister.
        Assert.Null(d.myAne3);
        Assert.Equal(d.gameObject, a.myImo1);
        Assert.Equal(d.myId, b.imo1Id);
        Assert.Null(cc.myImo1);
    }

    [Fact]
    public void The_baby_is_drawn_at_its_own_size_from_the_start()
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        var baby = Expecting(mother, 600f);
        // No world frame has run since the baby was made, so the scale must already have been set
        // when it was created, not by its first update.
        Assert.Equal(BreedingRules.BabySize, baby.taichou);
        Assert.Equal(baby.taichou, baby.transform.localScale.X, 5);
        Assert.True(baby.CompareTag(GameTags.BunmoBaby));
    }

    [Fact]
    public void A_dead_mother_gives_no_birth_and_her_baby_withers_away()
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        f.hub!.bunmoUmeruyo = true;
        var baby = Expecting(mother, 20f);
        // A clock of 0 would also follow a normal birth. The baby still being unborn and
        // kanjouTime keeping its marker of −999 are what tell the two outcomes apart.
        mother.healthTime = 0f;
        mother.kanjouTime = -999f;
        Carry(mother, 10f);
        Assert.Equal(0f, mother.ninshinTime);
        Assert.True(baby.iamBaby);
        Assert.Equal(-999f, mother.kanjouTime);

        // World frames are used here instead of Carry, because the withering is done by the baby's
        // own update and not by the mother's Ninshin.
        f.Step(60 * 30);
        // Holds as soon as one part fails: the object is gone, it has lost the baby tag, or it is
        // smaller than 0.05.
        Assert.False(baby.gameObject.Alive() && baby.CompareTag(GameTags.BunmoBaby) && baby.taichou >= 0.05f,
            "the withered baby is gone or dead once it is very small");
        Assert.True(!baby.gameObject.Alive() || baby.healthTime <= 0f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void Withering_shrinks_by_the_same_amount_per_second_at_any_frame_rate(float fps)
    {
        using var f = StageFixture.Load();
        var baby = Creatures(f, 1)[0];
        baby.iamBaby = true; baby.myPlant = null; baby.taichou = 0.5f;
        baby.deltaTime = 1f / fps;
        for (int i = 0; i < (int)fps; i++) baby.BabyOnStalk();
        // One second must always give 0.5 × 0.999^60, about 0.471. At 60 fps that is a factor of
        // 0.999 per call; at 30 fps each of the 30 calls must shrink by 0.999².
        Assert.Equal(0.5f * MathF.Pow(0.999f, 60f), baby.taichou, 4);
    }

    [Fact]
    public void A_new_pregnancy_makes_its_own_baby_and_a_stored_unknown_kind_picks_again()
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        var lost = Expecting(mother, 600f);
        lost.myPlant = null; // its stalk went: it withers
        mother.ninshinTime = 0f;
        mother.babyModelNum = 99;
        // Starting again must drop the link to the withering baby and set the kind back to 0,
        // which stands for not yet picked.
        mother.StartPregnancy(600f);
        Assert.Null(mother.myPlantBaby);
        Assert.Equal(0, mother.babyModelNum);

        mother.babyModelNum = 99;
        var baby = Expecting(mother, 600f);
        Assert.NotEqual(lost, baby);
        // babyModelNum is kept one above the type, leaving 0 free: a mother of type 3 would store
        // 4, while the baby's myType is 3.
        Assert.Equal(mother.myType + 1, mother.babyModelNum);
        Assert.Equal(mother.myType, baby.myType);
    }

    [Fact]
    public void A_clock_stuck_just_above_zero_is_due()
    {
        using var f = StageFixture.Load();
        var mother = Creatures(f, 1)[0];
        f.hub!.bunmoUmeruyo = true;
        mother.ninshinType = 1;
        // The clock is written directly, without StartPregnancy, so there is no stalk or baby yet.
        // Two of the three calls make them and the third gives birth.
        mother.ninshinTime = 3f;
        mother.deltaTime = 0.5f;
        for (int i = 0; i < 3; i++) mother.Ninshin();
        Assert.Equal(0f, mother.ninshinTime);
        Assert.True(mother.myChild1.Alive());
    }

    [Theory]
    // both sizes, expected share of draws that pass
    [InlineData(0.25f, 0.25f, 0.2f)]
    [InlineData(0.2f, 0.1f, 0f)]
    [InlineData(0.5f, 0.6f, 1f)]
    public void Small_creatures_rarely_pass_the_size_check(float mine, float theirs, float share)
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 2);
        c[0].taichou = mine; c[1].taichou = theirs; c[0].seiyoku = 100f;
        int pass = 0;
        for (int i = 0; i < 4000; i++)
            if (c[0].SizeCheck(c[1]) >= BreedingRules.SizeCheckBar) pass++;
        // Compared after rounding to one decimal, so a share of 0.2 accepts about 600 to 1000
        // passes out of 4000. For a share of 0 that would let some passes through, hence the exact
        // check that follows.
        Assert.Equal(share, pass / 4000f, 1);
        if (share == 0f) Assert.Equal(0, pass);
    }

    /// <summary>
    /// Puts a creature back into a mood fit for courting. The loops call it before each Courtship,
    /// so that the effects of one round do not block the next.
    /// </summary>
    static void Ready(BunmoMove2 b)
    {
        b.kanjouTime = 10f; b.damageTime = 0f; b.eatTime = 0f; b.ikariTime = 0f; b.sleepTime = 0f; b.kuufukuTime = 500f;
    }

    [Fact]
    public void Couples_mate_and_conceive_and_become_partners()
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 2);
        var (toucher, other) = (c[0], c[1]);
        toucher.babyKakuritsu = 2; toucher.seiyoku = 5000f; other.seiyoku = 1000f;
        // Conception is a matter of chance, so rounds repeat until the touched creature's clock
        // starts. Ninshin is not called in between, which is why the clock still has its full
        // starting value afterwards.
        for (int i = 0; i < 2000 && other.ninshinTime == 0f; i++)
        {
            Ready(toucher); Ready(other);
            Assert.True(toucher.Courtship(other));
        }
        Assert.Equal(BreedingRules.PregnancyClock, other.ninshinTime);
        Assert.Equal(0f, toucher.ninshinTime);
        Assert.Equal(other.gameObject, toucher.myKoibito);
        Assert.Equal(toucher.gameObject, other.myKoibito);
        Assert.Equal(other.myId, toucher.koibitoId);
        Assert.Equal(toucher.myId, other.koibitoId);
        Assert.Equal(other.gameObject, toucher.talkObj);
        Assert.Equal(toucher.gameObject, other.aiteObj);
        // the smaller (a tie: the toucher) is carried by the bigger
        Assert.Equal(toucher.gameObject, other.myTakara);
    }

    [Theory]
    [InlineData(-1, false)]  // setting −1: they still mate but never conceive
    [InlineData(2, true)]    // the other is dead: nothing at all
    public void No_conception(int setting, bool otherDead)
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 2);
        var (toucher, other) = (c[0], c[1]);
        toucher.babyKakuritsu = setting; toucher.seiyoku = 5000f; other.seiyoku = 1000f;
        bool snuggled = false;
        for (int i = 0; i < 3000; i++)
        {
            Ready(toucher); Ready(other);
            if (otherDead) other.healthTime = 0f;
            toucher.Courtship(other);
            // Collected over all rounds, since a single round need not lead to snuggling. It shows
            // that a setting of −1 blocks only conception, while a dead partner blocks both.
            snuggled |= other.surisuriTime > 0f;
        }
        Assert.Equal(0f, other.ninshinTime);
        Assert.Equal(0f, toucher.ninshinTime);
        Assert.Null(toucher.myKoibito);
        Assert.Equal(!otherDead, snuggled);
    }

    [Fact]
    public void A_small_creature_or_a_parent_with_its_own_child_only_snuggles()
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 3);
        var (small, parent, child) = (c[0], c[1], c[2]);
        // The setting of 2 is the one that lets the couple in the mating test conceive, so it is
        // size here, and kinship for the parent, that has to prevent it.
        small.taichou = 0.3f; small.babyKakuritsu = 2; small.seiyoku = 100f;
        parent.babyKakuritsu = 2; parent.seiyoku = 100f;
        parent.myChild1 = child.gameObject;
        child.seiyoku = 5000f;
        for (int i = 0; i < 2000; i++)
        {
            Ready(small); Ready(parent); Ready(child);
            small.Courtship(child);
            parent.Courtship(child);
        }
        Assert.Equal(0f, small.ninshinTime + parent.ninshinTime + child.ninshinTime);
        Assert.True(small.surisuriTime <= BreedingRules.SnuggleOnlyCap + 3f && small.surisuriTime > 0f);
        Assert.True(parent.surisuriTime > 0f);
    }

    [Fact]
    public void The_family_search_links_a_stored_id_to_the_live_creature_and_forgets_one_that_is_gone()
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 3);
        var (b, mama, sister) = (c[0], c[1], c[2]);
        b.mamaId = mama.myId;
        b.ane2Id = "zzzz";
        b.koibitoId = BunmoMove2.NoId;
        // The list is refilled by hand with the live creatures, so the result does not depend on
        // what an earlier frame had gathered.
        b.bunmoes.Clear();
        b.bunmoes.AddRange(f.world.FindGameObjectsWithTag(GameTags.Bunmo));
        // Runs the search for each number from 0 to 11. The id "zzzz" belongs to no creature, so
        // its slot must return to NoId, while mama's id must turn into a link.
        for (int t = 0; t < 12; t++) b.KazokuSearch(t);
        Assert.Equal(mama.gameObject, b.myMama);
        Assert.Equal(mama.myId, b.mamaId);
        Assert.Null(b.myAne2);
        Assert.Equal(BunmoMove2.NoId, b.ane2Id);
        Assert.Null(b.myKoibito);
        Assert.Null(b.myImo1);
        _ = sister;
    }

    [Fact]
    public void The_inspector_shows_the_pregnancy_and_the_family()
    {
        using var f = StageFixture.Load();
        var c = Creatures(f, 2);
        var (mother, father) = (c[0], c[1]);
        f.hub!.bunmoUmeruyo = true;
        father.myName = "Momo";
        mother.myKoibito = father.gameObject; mother.koibitoId = father.myId;
        var baby = Expecting(mother, 600f);
        var line = new CreatureInspector.FamilyLine();
        Assert.StartsWith("expecting 600 (stalk)  partner Momo  mama -", line.For(mother));
        Assert.StartsWith("unborn  partner -  mama " + CreatureInspector.DisplayName(mother), CreatureInspector.FamilyLine.Describe(baby));
        // Moves the clock close to its end instead of carrying for minutes. The same FamilyLine
        // must then drop the expecting part and count the child.
        mother.ninshinTime = 11f;
        Carry(mother, 1f);
        Assert.Equal("partner Momo  mama -  papa -  children 1  elder sisters 0  younger 0", line.For(mother));
    }
}
