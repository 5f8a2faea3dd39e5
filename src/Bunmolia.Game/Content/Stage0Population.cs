namespace Bunmolia.Game;

/// <summary>
/// Who lives in the home garden: the population loader on the lawn in front of the player's start
/// (stored creatures, carried arrivals and a first random household), a plant bed on the flower bed
/// between the start and the house, and the wild-animal spawner over the wider lawn (it only spawns when the player has chosen
/// an animal level). Each spawn area is a child whose position is the spawn point and whose x and z
/// scale are the size of the area.
/// </summary>
public static class Stage0Population
{
    /// <summary>A first visit brings this many creatures at least, and fewer than <see cref="MaxCreatures"/>.</summary>
    public const int MinCreatures = 10, MaxCreatures = 15;
    public const int MinAnimals = 2, MaxAnimals = 6;

    /// <summary>The lawn in view from the start: metres ahead of it and to its right, and the area's size.</summary>
    static readonly (float ahead, float side, float sx, float sz)[] lawnAreas =
    {
        (4.0f, -1.3f, 2f, 2f), (4.0f, 1.3f, 2f, 2f), (5.5f, 0f, 2f, 2f), (6.5f, -2.2f, 2f, 2f), (6.5f, 2.2f, 2f, 2f),
    };

    /// <summary>The open garden where wild animals may turn up.</summary>
    static readonly (float x, float z, float sx, float sz)[] wildAreas =
    {
        (0f, 16f, 12f, 10f), (-22f, 22f, 10f, 10f), (20f, 26f, 10f, 10f), (-30f, 50f, 12f, 12f), (24f, 56f, 12f, 12f),
    };

    /// <summary>Stalks stand within this square in the middle of the flower bed.</summary>
    const float PlantBedSpread = 1.0f;

    public static void Add(StageKit kit)
    {
        var world = kit.world;
        var lawn = lawnAreas.Select(a => new StageKit.Area(Stage0Scene.FromStart(a.ahead, a.side), a.sx, a.sz)).ToArray();
        var wild = wildAreas.Select(a => new StageKit.Area(Stage0Scene.WithGround(new Vector3(a.x, 0f, a.z)), a.sx, a.sz)).ToArray();
        kit.Residents(lawn, MinCreatures, MaxCreatures, wild);

        var bed = world.CreateGameObject("CreateBunmoPlant");
        var (centre, yaw, _, _) = Stage0Scene.PlantBed;
        // on the soil, so the stalks stand on it rather than 19 cm inside the solid bed
        bed.transform.SetPositionAndRotation(centre + Vector3.UnitY * StageProps.BedSoilTop, Rotation.Euler(0f, yaw, 0f));
        bed.transform.localScale = new Vector3(PlantBedSpread, 1f, PlantBedSpread);
        bed.AddComponent<CreateBunmo>().plant = true;
    }
}
