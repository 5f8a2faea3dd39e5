/*
 * Checks the tags of wild animals from template to use. The first test loads the population stage
 * and compares each hub template, and a copy of it, with the Templates table. The second steps an
 * open-water stage until its spawner has reached the season's cap, and the third lets a creature
 * search near an ant and reads its target lists.
 */
using Bunmolia.Game.Tests.Perception;
using Bunmolia.Game.Tests.Persistence;

namespace Bunmolia.Game.Tests.Animals;

/// <summary>Wild animals carry the tag "Enemy": the loader counts them by it and creatures file them by it.</summary>
public class WildAnimalTagTests
{
    public static TheoryData<string, string> Templates => new()
    {
        { "ant", "Enemy" }, { "bee", "Enemy" }, { "butterfly", "Enemy" }, { "dragonfly", "Enemy" }, { "frog", "Enemy" },
        { "ladybug", "Enemy" }, { "quail", "Enemy" }, { "spider", "Enemy" },
        { "ghost", "Ghost" },
    };

    /// <summary>
    /// A kind without an arm here gives null and fails at template.tag, so a new row in Templates
    /// needs its arm too.
    /// </summary>
    static GameObject? Template(BunmoSpawn h, string kind) => kind switch
    {
        "ant" => h.antObj, "bee" => h.beeObj, "butterfly" => h.butterflyObj, "dragonfly" => h.dragonflyObj, "frog" => h.frogObj,
        "ladybug" => h.ladybugObj, "quail" => h.quailObj, "spider" => h.spiderObj, "ghost" => h.ghostObj, _ => null,
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_animal_template_of_the_hub_and_its_copies_carry_their_tag(string kind, string tag)
    {
        using var p = PopulationStage.Load();
        var template = Template(p.Hub, kind)!;
        Assert.Equal(tag, template.tag);
        Assert.Equal(tag, p.World.Instantiate(template, Vector3.Zero, Quaternion.Identity).tag);
    }

    [Fact]
    public void The_open_water_animal_spawner_stops_at_the_cap_of_the_season()
    {
        // a winter day in the open-water stage: the season allows five, and every try of the table is a quail
        var p = PopulationStage.Load(10, configure: c =>
        {
            c.sea = true;
            c.animals = true;
            c.dontCreate = true;
            c.maxBunmo = 9;
            c.ground = GameLayers.GroundMask;
        }, areas: new[] { (Vector3.Zero, 1f, 1f) }, setUp: false);
        using var _ = p;
        // Draws asked for as (0, 3) get 1, which makes the tries quails; null leaves other ranges
        // unruled.
        p.World.Random = new RuleRandom(5, (min, max) => (min, max) == (0, 3) ? 1 : null);
        p.Fixture.sky.Cycle.Month = 1;
        p.Fixture.sky.Cycle.Hour = 12f;
        p.Step();

        // At 60 steps a second this is a minute, or 10 to 30 tries.
        p.Step(60 * 60);   // one every 2 to 6 s: long enough for many more than five
        var quail = p.Hub.quailObj!.name + "(Clone)";
        int Quails() => p.World.RootObjects.Count(g => g.Alive() && g.name == quail);
        Assert.Equal(5, Quails());
        // Equal to the quail count, so no other enemy slipped in.
        Assert.Equal(5, p.World.CountWithTag(GameTags.Enemy));
        // The setup asked for 9; the season's five has replaced it.
        Assert.Equal(5, p.Loader.maxBunmo);

        // Another half minute of tries must add nothing.
        p.Step(60 * 30);
        Assert.Equal(5, Quails());
    }

    [Fact]
    public void A_creature_files_an_animal_made_from_the_hub_s_template_as_an_enemy()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        var ant = stage.World.Instantiate(stage.Hub.antObj!, new Vector3(2f, 0.05f, 0f), Quaternion.Identity);

        b.searchTime = 0f;
        stage.Run(1f);

        Assert.Contains(ant, b.targetEnemys);
        // The ant must not be filed twice, so the other lists are searched as one.
        Assert.DoesNotContain(ant, b.targetFoods.Concat(b.targetKikens).Concat(b.targetGhosts));
    }
}
