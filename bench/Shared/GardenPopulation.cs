using System.Numerics;
using Bunmolia.Engine;
using Bunmolia.Game;

/// <summary>How the benches people the home garden: the same creatures in the same places for a seed.</summary>
static class GardenPopulation
{
    /// <summary>Creatures from the hub's templates, scattered over the lawn round the pond until there are <paramref name="total"/>.</summary>
    public static void AddCreatures(World world, BunmoSpawn hub, int total, int seed)
    {
        var rng = new Random(seed);
        var kinds = CreatureModels.VariantTypes;
        var pond = Stage0Scene.PondCentre;
        int guard = 0;
        while (world.CountWithTag(GameTags.Bunmo) < total && guard++ < total * 20)
        {
            float x = 2f + (float)rng.NextDouble() * 26f, z = -12f + (float)rng.NextDouble() * 24f;
            if (Vector2.Distance(new Vector2(x, z), pond) < 5.5f) continue;
            var template = hub.TemplateOf(kinds[rng.Next(kinds.Length)]);
            if (template == null) break;
            var at = Stage0Scene.WithGround(new Vector3(x, 0f, z)) + new Vector3(0f, Stage0Scene.StandHeight, 0f);
            world.Instantiate(template, at, Rotation.Euler(0f, (float)rng.NextDouble() * 360f, 0f));
        }
    }

    /// <summary>
    /// Loose props strewn over the same meadow: the foods a player can throw and the squeaky toy, each with its
    /// prop behaviour (the bomb and the self-driving vehicles are left out: they would not stay a meadow).
    /// </summary>
    public static void AddProps(World world, int total, int seed)
    {
        if (total <= 0) return;
        var rng = new Random(seed + 1);
        var kinds = new List<GameObject>(PropModels.ThrowableFoods()) { PropModels.BuildSqueakyToy(PropModels.BuildFearSphere()) };
        var pond = Stage0Scene.PondCentre;
        int made = 0, guard = 0;
        while (made < total && guard++ < total * 20)
        {
            float x = 2f + (float)rng.NextDouble() * 26f, z = -12f + (float)rng.NextDouble() * 24f;
            if (Vector2.Distance(new Vector2(x, z), pond) < 5.5f) continue;
            var at = Stage0Scene.WithGround(new Vector3(x, 0f, z)) + new Vector3(0f, 0.05f, 0f);
            world.Instantiate(kinds[rng.Next(kinds.Count)], at, Rotation.Euler(0f, (float)rng.NextDouble() * 360f, 0f));
            made++;
        }
    }
}
