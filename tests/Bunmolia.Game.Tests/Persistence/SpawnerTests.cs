/*
 * Drives the creature loader through a test stage and checks what it adds to the scene: newcomers,
 * wild animals, open-water creatures, purchases, and the hats and hair they receive. A test seeds
 * the store in the stored callback, sets loader fields in the configure callback, then steps
 * frames or calls the loader directly and reads back creatures and money. Where a draw decides the
 * outcome, RuleRandom answers the integer ranges the test names, so these tests are tied to the
 * exact bounds the loader asks for. The random source, the sky and the tags of spawn areas must be
 * in place before the set-up frame, which is why such tests load with setUp false and step
 * afterwards.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests.Persistence;

/// <summary>A random source that answers chosen integer ranges as a test says and draws the rest.</summary>
public sealed class RuleRandom(int seed, Func<int, int, int?> rule) : GameRandom(seed)
{
    /// <summary>
    /// A null from the rule falls through to the seeded base generator. The rule sees only the
    /// bounds, not the caller, so two unrelated draws with the same bounds get the same treatment.
    /// </summary>
    public override int Range(int min, int maxExclusive) => rule(min, maxExclusive) ?? base.Range(min, maxExclusive);
}

/// <summary>New creatures and animals: random newcomers, wild animals, open water, buying, looks.</summary>
public class SpawnerTests
{
    /// <summary>
    /// Loads without set-up, swaps the random source, lets the test adjust the stage through
    /// before, and only then runs the set-up frame. With the swap after the step, the set-up draws
    /// would already have been made without the rule. The caller disposes the returned stage.
    /// </summary>
    static PopulationStage WithRule(int stage, Func<int, int, int?> rule, Action<ISettingsStore>? stored = null,
        Action<CreateBunmo>? configure = null, (Vector3, float, float)[]? areas = null, Action<PopulationStage>? before = null)
    {
        var p = PopulationStage.Load(stage, stored, configure, areas, setUp: false);
        p.World.Random = new RuleRandom(5, rule);
        before?.Invoke(p);
        p.Step();
        return p;
    }

    // ---------------------------------------------------------------- random newcomers

    [Theory]
    [InlineData(5, 5)] // three stored, five drawn: two come
    [InlineData(2, 3)] // fewer drawn than there are: nobody comes
    [InlineData(3, 3)]
    public void Newcomers_top_the_stage_up_to_a_drawn_size(int drawn, int expected)
    {
        // Records each draw of the stage size, so the test also proves that the size is drawn
        // exactly once.
        var asked = new List<(int, int)>();
        using var p = WithRule(0, (min, max) =>
        {
            // The bounds are the configured minBunmo and maxBunmo, so the maximum is exclusive.
            // With three stored creatures a draw of 5 adds two, while a draw of 2 adds nobody and
            // removes nobody.
            if (min == 2 && max == 6) { asked.Add((min, max)); return drawn; }
            return null;
        }, stored: s =>
        {
            for (int slot = 1; slot <= 3; slot++) Records.Creature(s, 0, slot, Records.Stat());
        }, configure: c => (c.minBunmo, c.maxBunmo) = (2, 6));
        Assert.Single(asked);
        Assert.Equal(expected, p.Creatures().Count);
    }

    [Fact]
    public void No_newcomers_when_the_stage_is_at_its_cap()
    {
        using var p = PopulationStage.Load(stored: s =>
        {
            // Six stored creatures meet a cap of 6 while the minimum of 8 lies above both. The
            // minimum alone would call for two more, so a count that stays at six shows that the
            // cap decides.
            for (int slot = 1; slot <= 6; slot++) Records.Creature(s, 0, slot, Records.Stat());
        }, configure: c => (c.minBunmo, c.maxBunmo) = (8, 6));
        Assert.Equal(6, p.Creatures().Count);
    }

    [Fact]
    public void Every_entry_of_the_newcomer_and_water_tables_is_a_variant_and_the_machine_never_sells_a_sakuya()
    {
        var seen = new HashSet<int>();
        // The roll r sets how many leading entries of each table can be reached, and the inner
        // loops walk every index below that bound. This covers the tables exhaustively instead of
        // sampling them by chance.
        for (int r = 0; r < 110; r++)
        {
            for (int k = 0; k < CreateBunmo.NewcomerBound(r); k++)
            {
                int code = CreateBunmo.NewcomerVariant(k);
                Assert.True(SaveCodec.IsVariant(code));
                seen.Add(code);
                // Entries holding code 5 must lie beyond the bound of every roll up to 100, so
                // reordering the table or widening a bound can break this.
                if (code == 5) Assert.True(r > 100, "a sakuya only from the rarest rolls");
            }
            for (int k = 0; k < CreateBunmo.SeaBound(r); k++) Assert.True(SaveCodec.IsVariant(CreateBunmo.SeaVariantOf(k)));
            // The machine has its own bound and table. Code 5 must be out of reach here for every
            // roll tested, the rarest included.
            for (int k = 0; k < CreateBunmo.VendingBound(r); k++)
            {
                Assert.True(SaveCodec.IsVariant(CreateBunmo.VendingVariantOf(k)));
                Assert.NotEqual(5, CreateBunmo.VendingVariantOf(k));
            }
        }
        Assert.Equal(10, seen.Count); // every variant can turn up as a newcomer
    }

    [Fact]
    public void Newcomers_come_in_small_groups_when_the_half_chance_keeps_the_last_place()
    {
        // The area is 20 by 20, so newcomers placed independently would usually stand far apart.
        // Fixing the (0, 2) draw at 1 keeps each one near the place before it. The range (4, 5)
        // holds only the value 4, which fixes the group size.
        using var p = WithRule(0, (min, max) => (min, max) switch
        {
            (0, 2) => 1,       // always keep the last place
            (4, 5) => 4,       // four newcomers
            _ => null,
        }, configure: c => (c.minBunmo, c.maxBunmo) = (4, 5), areas: new[] { (new Vector3(0f, 0.5f, 0f), 20f, 20f) });
        var places = p.Creatures().Select(b => b.transform.position).ToList();
        Assert.Equal(4, places.Count);
        // Compares each creature with all the others on the ground plane and ignores height. The
        // comparison with itself gives 0, which the range allows.
        foreach (var a in places)
            Assert.All(places, b => Assert.InRange(Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z)), 0f, 0.9f));
    }

    [Fact]
    public void A_newcomer_in_an_area_tagged_house_starts_indoors()
    {
        // Set-up is held back so that the tag is on the spawn area before newcomers are placed.
        // The range from 3 up to but excluding 4 always yields three.
        using var p = PopulationStage.Load(setUp: false, configure: c => (c.minBunmo, c.maxBunmo) = (3, 4));
        // The spawn areas are children of the loader, and the first child is the one these
        // newcomers use.
        p.Loader.transform.GetChild(0)!.gameObject.tag = "House";
        p.Step();
        Assert.Equal(3, p.Creatures().Count);
        Assert.All(p.Creatures(), b => Assert.True(b.inRoom));
    }

    [Fact]
    public void From_stage_seven_on_newcomers_stand_at_the_spawn_points()
    {
        // The area is 6 wide, yet X must equal its centre to three decimals. Any scatter across
        // the area, as on the lower stages, would fail here.
        using var p = PopulationStage.Load(9, configure: c => (c.minBunmo, c.maxBunmo) = (3, 4),
            areas: new[] { (new Vector3(4f, 0.5f, 4f), 6f, 6f) });
        Assert.All(p.Creatures(), b => Assert.Equal(4f, b.transform.position.X, 3));
    }

    [Fact]
    public void Newcomers_never_share_an_identifier_even_when_the_draws_repeat()
    {
        // Counts only identifier draws, because the && evaluates the increment last. The first
        // twelve draws from 1 to 9998 all give 1234, and later ones come from the seeded
        // generator. The loader therefore has to draw again until the identifier is unused.
        int repeats = 0;
        using var p = WithRule(0, (min, max) => min == 1 && max == 9999 && repeats++ < 12 ? 1234 : null,
            configure: c => (c.minBunmo, c.maxBunmo) = (8, 9));
        var ids = p.Creatures().Select(b => b.myId).ToList();
        Assert.Equal(8, ids.Count);
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // One creature keeps the repeated value: a clash redraws the later identifier and leaves
        // the first one alone.
        Assert.Contains("1234", ids);
    }

    // ---------------------------------------------------------------- cap and wild animals

    [Theory]
    [InlineData(true, 0, 1, 12f, 4)]
    [InlineData(true, 0, 1, 22f, 3)]
    [InlineData(true, 0, 11, 5.5f, 4)]
    [InlineData(true, 0, 4, 17.5f, 6)]
    [InlineData(true, 0, 4, 17.51f, 4)]
    [InlineData(true, 0, 9, 3f, 4)]
    [InlineData(true, 0, 8, 3f, 6)]
    [InlineData(true, 0, 13, 12f, 9)]  // a month past 12 changes nothing
    [InlineData(true, 2, 1, 12f, 9)]   // nor does the room stage
    [InlineData(false, 12, 1, 12f, 15)] // the far sea: half the stage's allowance (10 + 20) / 2
    public void The_cap_follows_the_season_for_animals_and_the_allowance_in_the_far_sea(bool animals, int stage, int month, float hour, int cap)
    {
        // Set-up waits until month and hour are set, since the cap is worked out in that frame.
        // The configured maxBunmo is 9, so an expected 9 means that the season left the cap
        // untouched.
        using var p = PopulationStage.Load(stage, stored: s => s.SetInt("bunmoPlusNumber", 10), setUp: false, configure: c =>
        {
            c.animals = animals;
            c.maxBunmo = 9;
            c.dontCreate = !animals;
        });
        p.Fixture.sky.Cycle.Month = month;
        // The pair 17.5 and 17.51 in month 4 pins the end of a time span: 17.5 still belongs to it
        // and gives 6, anything later gives 4.
        p.Fixture.sky.Cycle.Hour = hour;
        p.Step();
        Assert.Equal(cap, p.Loader.maxBunmo);
    }

    /// <summary>
    /// Counts living root objects named after one of the nine animal prefabs of the hub plus
    /// "(Clone)", the suffix an instantiated copy carries. Destroyed objects are left out by Alive.
    /// </summary>
    static int Animals(PopulationStage p)
    {
        var names = new[] { p.Hub.antObj, p.Hub.beeObj, p.Hub.butterflyObj, p.Hub.dragonflyObj, p.Hub.frogObj, p.Hub.ghostObj,
            p.Hub.ladybugObj, p.Hub.quailObj, p.Hub.spiderObj }.Select(t => t!.name + "(Clone)").ToHashSet();
        return p.World.RootObjects.Count(g => g.Alive() && names.Contains(g.name));
    }

    /// <summary>
    /// Groups every living root clone that has no BunmoMove2, without consulting the list of known
    /// animals. A clone of some unexpected prefab therefore shows up as its own kind and fails the
    /// month test, where Animals would overlook it.
    /// </summary>
    static Dictionary<string, int> AnimalKinds(PopulationStage p) => p.World.RootObjects
        .Where(g => g.Alive() && g.name.EndsWith("(Clone)", StringComparison.Ordinal) && g.GetComponent<BunmoMove2>() == null)
        .GroupBy(g => g.name).ToDictionary(g => g.Key, g => g.Count());

    [Fact]
    public void With_the_animal_level_at_none_no_animal_and_no_creature_ever_appears()
    {
        // No "animal" value is stored, so the level is none although the loader asks for animals.
        // The newcomer range would otherwise bring at least three creatures.
        using var p = PopulationStage.Load(configure: c =>
        {
            c.animals = true;
            (c.minBunmo, c.maxBunmo) = (3, 6);
        });
        // At sixty frames to the second this is 200 seconds, longer than the two minutes a batch
        // can take to come round.
        p.Step(60 * 200);
        Assert.Equal(0, Animals(p));
        Assert.Empty(p.Creatures());
        // Set-up changes the loader's own flags: animals is cleared and dontCreate is set, which
        // also keeps ordinary newcomers away.
        Assert.True(p.Loader.dontCreate);
        Assert.False(p.Loader.animals);
    }

    [Fact]
    public void A_high_animal_level_makes_twenty_tries_at_set_up_and_then_a_batch_every_one_to_two_minutes()
    {
        // Holds one entry for each (20, 20) draw. The timed batches make that draw and the set-up
        // tries do not, so the list ends at two while sixty animals have appeared.
        var batches = new List<(int, int)>();
        using var p = WithRule(0, (min, max) =>
        {
            if ((min, max) == (20, 20)) batches.Add((min, max));
            return (min, max) == (0, 2) ? 1 : null; // the first line of the summer day always succeeds: an ant
        }, stored: s => s.SetInt("animal", 2), configure: c => c.animals = true, before: p =>
        {
            // Runs before the set-up frame because the set-up tries already choose animals by
            // month and hour.
            p.Fixture.sky.Cycle.Month = 7;
            p.Fixture.sky.Cycle.Hour = 12f;
        });
        Assert.Equal((20, 20), (p.Loader.minBunmo, p.Loader.maxBunmo));
        // WithRule has run the set-up frame; this is the first ordinary frame, in which the timer
        // is due.
        p.Step();
        int first = Animals(p);
        Assert.Equal(20 + 20, first); // set-up, then the first frame's batch (the timer starts at 0)
        Assert.InRange(p.Loader.animalTime, 59f, 120f);
        // 55 seconds stay below the shortest wait, so the count must not move. The 70 seconds
        // after that bring the total to 125, past the longest wait, so one more batch of twenty is
        // due.
        p.Step(60 * 55);
        Assert.Equal(first, Animals(p));
        p.Step(60 * 70);
        Assert.Equal(first + 20, Animals(p));
        Assert.Equal(2, batches.Count);
    }

    [Theory]
    [InlineData(12, 22f, "ghost")]
    [InlineData(1, 12f, "quail")]
    [InlineData(2, 12f, "quail")]
    [InlineData(5, 6f, "quail")]   // dawn
    [InlineData(7, 23f, "ghost frog ant")]
    [InlineData(9, 12f, "ant dragonfly spider")]
    [InlineData(4, 12f, "ant ladybug frog butterfly")]
    public void Which_animals_turn_up_depends_on_the_month_and_the_hour(int month, float hour, string allowed)
    {
        using var p = PopulationStage.Load(stored: s => s.SetInt("animal", 2), setUp: false, configure: c => c.animals = true);
        // Nine extra loaders give ten in all, each with its own tries, so the check covers more
        // draws than a single loader would make.
        for (int i = 0; i < 9; i++) p.AddLoader(c => c.animals = true);
        p.Fixture.sky.Cycle.Month = month;
        p.Fixture.sky.Cycle.Hour = hour;
        p.Step();
        var h = p.Hub;
        var byKind = new Dictionary<string, GameObject?>
        {
            ["ant"] = h.antObj, ["bee"] = h.beeObj, ["butterfly"] = h.butterflyObj, ["dragonfly"] = h.dragonflyObj,
            ["frog"] = h.frogObj, ["ghost"] = h.ghostObj, ["ladybug"] = h.ladybugObj, ["quail"] = h.quailObj, ["spider"] = h.spiderObj,
        };
        // Turns the words of the test row into clone names. Only kinds outside the list fail; an
        // allowed kind that happens not to appear is accepted.
        var allowedNames = allowed.Split(' ').Select(k => byKind[k]!.name + "(Clone)").ToHashSet();
        var made = AnimalKinds(p);
        // Without this the check below would pass on an empty result.
        Assert.NotEmpty(made);
        Assert.All(made.Keys, name => Assert.Contains(name, allowedNames));
    }

    [Fact]
    public void No_animal_appears_in_a_month_past_twelve()
    {
        // The level is high and the loader wants animals, so only the month can be what keeps them
        // away.
        using var p = PopulationStage.Load(stored: s => s.SetInt("animal", 2), setUp: false, configure: c => c.animals = true);
        p.Fixture.sky.Cycle.Month = 13;
        p.Step();
        Assert.Equal(0, Animals(p));
    }

    // ---------------------------------------------------------------- open water

    static (Vector3, float, float)[] NoAreas => new[] { (Vector3.Zero, 1f, 1f) };

    [Fact]
    public void Open_water_fills_up_around_the_player_one_by_one_to_the_cap_and_stops()
    {
        // Creatures still arrive with dontCreate set, so filling the sea is separate from the
        // newcomers made at set-up.
        using var p = PopulationStage.Load(10, configure: c =>
        {
            c.sea = true;
            c.dontCreate = true;
            c.maxBunmo = 5;
            c.ground = GameLayers.GroundMask;
        }, areas: NoAreas);
        // Two frames may bring one creature at most, which rules out filling the cap in a single
        // go.
        p.Step(2);
        Assert.InRange(p.Creatures().Count, 0, 1);
        p.Step(60 * 40);
        var made = p.Creatures();
        Assert.Equal(5, made.Count);
        // Ten more seconds at the cap show that the filling has stopped and not merely slowed
        // down.
        p.Step(60 * 10);
        Assert.Equal(5, p.Creatures().Count);
        // The timer may dip slightly below zero between frames, but at the cap it must not keep
        // running down.
        Assert.InRange(p.Loader.seaTime, -0.1f, 1f);
    }

    [Fact]
    public void The_far_sea_dresses_its_newcomers_in_shells_fish_and_swim_rings()
    {
        using var p = PopulationStage.Load(12, configure: c =>
        {
            c.sea = true;
            c.dontCreate = true;
            c.maxBunmo = 12;
            c.ground = GameLayers.GroundMask;
        }, areas: NoAreas);
        // One minute gives the sea time to add creatures, and the NotEmpty check keeps the hat
        // check from passing on nothing.
        p.Step(60 * 60);
        var made = p.Creatures();
        Assert.NotEmpty(made);
        Assert.All(made, b => Assert.True(b.reqHatNumber == 63 || b.reqHatNumber is >= 70 and <= 77, $"hat {b.reqHatNumber}"));
    }

    [Fact]
    public void Stage_eleven_draws_its_cap_and_brings_only_small_clean_creatures()
    {
        // maxBunmo is left unset here because this stage draws its own cap at set-up, expected
        // from 3 to 10.
        using var p = PopulationStage.Load(11, configure: c =>
        {
            c.sea = true;
            c.dontCreate = true;
            c.ground = GameLayers.GroundMask;
        }, areas: NoAreas);
        Assert.InRange(p.Loader.maxBunmo, 3, 10);
        p.Step(60 * 30);
        Assert.NotEmpty(p.Creatures());
        Assert.All(p.Creatures(), b =>
        {
            Assert.InRange(b.taichou, 0.2f, 0.6f);
            Assert.Equal(0f, b.yogoreTime, 1);
        });
    }

    // ---------------------------------------------------------------- buying

    [Theory]
    [InlineData(500f, false, 400f, true)]
    [InlineData(500f, true, 500f, true)]   // the shop's button costs nothing
    [InlineData(99f, false, 99f, false)]
    [InlineData(99f, true, 99f, false)]    // but still wants the money shown
    public void The_buy_button_sells_the_first_variant_set_for_a_hundred(float money, bool shop, float after, bool sold)
    {
        // Two variant flags are set at once. The creature sold has type 1, which shows that the
        // flags are tried in a fixed order and a click sells only one.
        using var p = PopulationStage.Load(stored: s => s.SetFloat("money", money), configure: c =>
        {
            c.maxBunmo = 5;
            c.dontCreate = true;
            c.marisa = c.alice = true;
            c.shop = shop;
        });
        p.Loader.OnClick();
        // The stored balance is read back, so 500 becomes 400 outside the shop. At 99, one short
        // of the price, neither mode sells or charges.
        Assert.Equal(after, p.Store.GetFloat("money"));
        var made = p.Creatures();
        Assert.Equal(sold ? 1 : 0, made.Count);
        if (!sold) return;
        var b = made[0];
        Assert.Equal(1, b.myType);
        Assert.InRange(b.taichou, 0.1f, 0.15f);
        Assert.True(b.inRoom);
        Assert.InRange(b.transform.position.X, -0.5f, 0.5f);
        Assert.Equal(-0.2f, b.transform.position.Z, 3);
    }

    [Fact]
    public void A_buy_button_that_sells_nothing_takes_nothing()
    {
        // No variant flag is set. The money would suffice and there is room below the cap, so the
        // charge must depend on a creature really being made.
        using var p = PopulationStage.Load(stored: s => s.SetFloat("money", 500f), configure: c => (c.maxBunmo, c.dontCreate) = (5, true));
        p.Loader.OnClick();
        Assert.Equal(500f, p.Store.GetFloat("money"));
        Assert.Empty(p.Creatures());
    }

    [Fact]
    public void Buying_stops_at_the_cap()
    {
        using var p = PopulationStage.Load(stored: s => s.SetFloat("money", 1000f), configure: c =>
        {
            c.maxBunmo = 2;
            c.dontCreate = true;
            c.reimu = true;
        });
        // Four clicks meet a cap of two. Two sales take 1000 down to 800, so the refused clicks
        // must not be charged.
        for (int i = 0; i < 4; i++) p.Loader.OnClick();
        Assert.Equal(2, p.Creatures().Count);
        Assert.Equal(800f, p.Store.GetFloat("money"));
    }

    /// <summary>
    /// Builds a stage whose loader is a vending machine, at the origin unless a place is given. The
    /// stored record in slot 1 would show up in the scene if the machine loaded its stage's
    /// population. The caller disposes the stage.
    /// </summary>
    static PopulationStage VendingMachine(float money, bool shop = false, Vector3? at = null)
    {
        var p = PopulationStage.Load(stored: s =>
        {
            s.SetFloat("money", money);
            Records.Creature(s, 0, 1, Records.Stat()); // a vending machine loads nobody
        }, configure: c =>
        {
            c.vend = true;
            c.shop = shop;
            c.transform.position = at ?? new Vector3(0f, 0f, 0f);
        });
        return p;
    }

    [Fact]
    public void The_vending_machine_sells_one_in_front_of_itself_for_a_hundred()
    {
        using var p = VendingMachine(300f);
        // Must hold before the click, so that the single creature found later can only be the one
        // sold.
        Assert.Empty(p.Creatures());
        Assert.Equal(20, p.Loader.maxBunmo);
        p.Loader.OnMouseDown();
        Assert.Equal(200f, p.Store.GetFloat("money"));
        var b = p.Creatures().Single();
        var at = b.transform.position;
        Assert.InRange(at.Y, 1.5f, 2.5f);
        // The machine stands at the origin, so the front is towards negative Z: about 2 away and 2
        // up, with half a unit of spread each way.
        Assert.InRange(at.Z, -2.5f, -1.5f);
        Assert.NotEqual(5, b.myType);
    }

    [Fact]
    public void Without_the_money_the_money_icon_calls_out_instead()
    {
        using var p = VendingMachine(60f);
        // the money corner of the player's rig
        var icon = p.World.FindWithTag(GameTags.MoneyIcon)!;
        p.Loader.OnMouseDown();
        Assert.Empty(p.Creatures());
        // The icon is blown up to three times unit size on every axis as the signal; nothing is
        // sold and the 60 stays.
        Assert.Equal(new Vector3(3f), icon.transform.localScale);
        Assert.Equal(60f, p.Store.GetFloat("money"));
    }

    [Fact]
    public void In_the_shop_the_machine_gives_for_free_and_the_creature_appears_indoors_at_the_counter()
    {
        // Works with a balance of 0, unlike the shop's buy button, which still requires the
        // hundred to be there. The position is exact because no spread is applied at the counter.
        using var p = VendingMachine(0f, shop: true);
        p.Loader.OnMouseDown();
        var b = p.Creatures().Single();
        Assert.Equal(new Vector3(0f, 2.5f, 0f), b.transform.position);
        Assert.True(b.inRoom);
    }

    [Fact]
    public void The_machine_only_answers_a_player_standing_near_it()
    {
        // The balance covers the price, so the 20 units of distance are what refuses the click.
        using var p = VendingMachine(300f, at: new Vector3(0f, 0f, 20f));
        p.Loader.OnMouseDown();
        Assert.Empty(p.Creatures());
        Assert.Equal(300f, p.Store.GetFloat("money"));
    }

    // ---------------------------------------------------------------- looks given at spawn

    [Theory]
    [InlineData(1, 2, 54)]
    [InlineData(1, 1, 57)]
    [InlineData(0, 0, 53)]
    [InlineData(4, 2, 57)]
    [InlineData(4, 0, 53)]
    [InlineData(6, 2, 61)]
    [InlineData(6, 1, 52)]
    [InlineData(7, 1, 60)]
    [InlineData(8, 0, 53)]
    [InlineData(9, 3, 56)]
    [InlineData(10, 1, 51)]
    [InlineData(11, 2, 58)]
    [InlineData(12, 1, 54)]
    [InlineData(14, 0, 53)]
    public void One_newcomer_in_six_wears_a_hat_of_the_season(int month, int c, int hat)
    {
        // The hat methods are called directly on one placed creature, so the draws of a full spawn
        // do not get in the way.
        using var p = PopulationStage.Load();
        var b = p.Fixture.PlaceCreatures((0, Vector3.Zero))[0].GetComponent<BunmoMove2>()!;
        b.reqHatNumber = 0;
        p.Fixture.sky.Cycle.Month = month;
        // The 1 from (0, 6) lets the hat through, and c then picks it, whether the month draws
        // from three or four choices. In month 1, c = 2 gives hat 54. Months 0 and 14 lie outside
        // the calendar and still yield a hat.
        p.World.Random = new RuleRandom(1, (min, max) => (min, max) switch { (0, 6) => 1, (0, 3) or (0, 4) => c, _ => null });
        Assert.True(p.Loader.SeasonalHat(b));
        Assert.Equal(hat, b.reqHatNumber);
        // With a 4 from (0, 6) the method must return false and leave the hat number as it was.
        p.World.Random = new RuleRandom(1, (min, max) => (min, max) == (0, 6) ? 4 : null);
        b.reqHatNumber = 0;
        Assert.False(p.Loader.SeasonalHat(b));
        Assert.Equal(0, b.reqHatNumber);
    }

    [Theory]
    [InlineData(1, 1, 0, 50)]
    [InlineData(1, 0, 1, 62)]
    [InlineData(1, 0, 0, 7)]
    [InlineData(0, 1, 1, 7)]
    public void Now_and_then_a_newcomer_wears_an_angels_ring_or_a_balloon(int tenth, int third, int half, int hat)
    {
        using var p = PopulationStage.Load();
        var b = p.Fixture.PlaceCreatures((0, Vector3.Zero))[0].GetComponent<BunmoMove2>()!;
        b.reqHatNumber = 7;
        // The (0, 10) draw is the gate: at 0 the other two draws do not matter and hat 7 stays.
        // Past the gate a 1 from (0, 3) gives 50; otherwise a 1 from (0, 2) gives 62, and a 0
        // there keeps 7 again.
        p.World.Random = new RuleRandom(1, (min, max) => (min, max) switch { (0, 10) => tenth, (0, 3) => third, (0, 2) => half, _ => null });
        p.Loader.SpecialHat(b);
        Assert.Equal(hat, b.reqHatNumber);
    }

    [Theory]
    [InlineData(true, 19, 7, 7)]
    [InlineData(true, 3, 7, 2)]
    [InlineData(false, 19, 7, 5)]
    public void Newer_models_start_with_hair_two_and_rarely_any_other(bool newType, int twentieth, int style, int hair)
    {
        using var p = PopulationStage.Load();
        var b = p.Fixture.PlaceCreatures((0, Vector3.Zero))[0].GetComponent<BunmoMove2>()!;
        b.newType = newType;
        b.reqHairNumber = 5;
        // On a newer model a 19 from (0, 20) takes the style drawn from (0, 12), here 7, while a 3
        // gives hair 2. An older model keeps its 5 even when the 19 comes up.
        p.World.Random = new RuleRandom(1, (min, max) => (min, max) switch { (0, 20) => twentieth, (0, 12) => style, _ => null });
        p.Loader.HairRule(b);
        Assert.Equal(hair, b.reqHairNumber);
    }
}
