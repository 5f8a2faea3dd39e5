/*
 * Loads the real stage into a headless host with a fixed seed, steps it 600 times and then reads
 * the candidate slots and chosen targets straight off each creature. No slot is filled by hand, so
 * the search, the filling of the lists and the choice must all work together for the checks to
 * pass.
 */
namespace Bunmolia.Game.Tests.Perception;

/// <summary>The real home garden: its creatures notice the huts, the picnic and each other, and choose targets.</summary>
public class HomeGardenPerceptionTests
{
    [Fact]
    public void In_the_home_garden_creatures_notice_their_huts_the_picnic_and_each_other()
    {
        using var host = GameHost.CreateHeadless(5, new MemorySettingsStore());
        host.World.rethrowScriptExceptions = true;
        host.LoadScene(Stage0Scene.BuildIndex);

        host.Step(60 * 10); // every creature has launched its sphere at least once and chosen from it

        var creatures = host.World.FindGameObjectsWithTag(GameTags.Bunmo).Select(g => g.GetComponent<BunmoMove2>()!).ToList();
        Assert.True(creatures.Count >= Stage0Population.MinCreatures, $"{creatures.Count} creatures");
        // Runs for each assertion that uses it, passing or not, because the message is an ordinary
        // argument; it must therefore cope with creatures that have no target.
        string Summary() => string.Join("\n", creatures.Select(b =>
            $"{b.name} at {b.transform.position}: bunmos {b.targetBunmos.Count(x => x.Alive())} foods {b.targetFoods.Count(x => x.Alive())} " +
            $"houses {b.targetHouses.Count(x => x.Alive())} target {b.targetObj?.name}"));
        // Meeting another creature is demanded of everyone, while a hut, the picnic and a chosen
        // target need only one creature each.
        Assert.True(creatures.All(b => b.targetBunmos.Any(x => x.Alive())), "everyone has met someone\n" + Summary());
        Assert.True(creatures.Any(b => b.targetHouses.Any(h => h.Alive() && h.name == "BunmoHouse")), "a hut\n" + Summary());
        Assert.True(creatures.Any(b => b.targetFoods.Any(f => f.Alive() && f.name.StartsWith("Food_"))), "the picnic\n" + Summary());
        Assert.True(creatures.Any(b => b.targetBunmo.Alive() || b.targetFood.Alive() || b.targetHouse.Alive()), "something chosen\n" + Summary());
        Assert.True(creatures.Any(b => b.targetObj.Alive()), "someone heading somewhere\n" + Summary());
    }
}
