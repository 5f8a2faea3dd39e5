using System.Globalization;

namespace Bunmolia.Game;

/// <summary>
/// Who lives in the home garden: the population loader on the lawn in front of the player's start
/// (stored creatures, carried arrivals and a first random household), a plant bed on the flower bed by
/// the path, and the wild-animal spawner over the wider lawn (it only spawns when the player has chosen
/// an animal level). Each spawn area is a child whose position is the spawn point and whose x and z
/// scale are the size of the area.
/// </summary>
public static class Stage0Population
{
    /// <summary>A first visit brings this many creatures at least, and fewer than <see cref="MaxCreatures"/>.</summary>
    public const int MinCreatures = 10, MaxCreatures = 15;
    public const int MinAnimals = 2, MaxAnimals = 6;

    /// <summary>The lawn between the path and the pond, in view from the start: (x, z, size across, size along).</summary>
    static readonly (float x, float z, float sx, float sz)[] lawnAreas =
    {
        (1.5f, 2.5f, 3f, 2f), (-1.5f, 0.5f, 2.5f, 2f), (4.5f, 1.0f, 2.5f, 2f), (-3.0f, 3.0f, 2f, 2f),
    };

    /// <summary>The open garden where wild animals may turn up.</summary>
    static readonly (float x, float z, float sx, float sz)[] wildAreas =
    {
        (0f, 16f, 12f, 10f), (-22f, 22f, 10f, 10f), (20f, 26f, 10f, 10f), (-30f, 50f, 12f, 12f), (24f, 56f, 12f, 12f),
    };

    /// <summary>The flower bed beside the path where plant-grown babies wait on their stalks.</summary>
    static readonly Vector3 plantBedCentre = new(8.5f, 0f, -5f);
    const float PlantBedYaw = 12f;
    static readonly Vector3 plantBedSize = new(3.0f, 1f, 1.0f);

    public static void Add(World world)
    {
        var population = Loader(world, "CreateBunmo", lawnAreas);
        population.minBunmo = MinCreatures;
        population.maxBunmo = MaxCreatures;

        var animals = Loader(world, "CreateBunmoAnimals", wildAreas);
        animals.animals = true;
        animals.minBunmo = MinAnimals;
        animals.maxBunmo = MaxAnimals;

        var bed = world.CreateGameObject("CreateBunmoPlant");
        bed.transform.SetPositionAndRotation(Stage0Scene.WithGround(plantBedCentre), Rotation.Euler(0f, PlantBedYaw, 0f));
        bed.transform.localScale = plantBedSize;
        bed.AddComponent<CreateBunmo>().plant = true;
    }

    static CreateBunmo Loader(World world, string name, (float x, float z, float sx, float sz)[] areas)
    {
        var go = world.CreateGameObject(name);
        for (int i = 0; i < areas.Length; i++)
        {
            var (x, z, sx, sz) = areas[i];
            var area = world.CreateGameObject("SpawnArea" + (i + 1).ToString("00", CultureInfo.InvariantCulture));
            area.transform.SetParent(go.transform, false);
            area.transform.position = Stage0Scene.WithGround(new Vector3(x, 0f, z)) + new Vector3(0f, Stage0Scene.StandHeight, 0f);
            area.transform.localScale = new Vector3(sx, 1f, sz);
        }
        return go.AddComponent<CreateBunmo>();
    }
}
