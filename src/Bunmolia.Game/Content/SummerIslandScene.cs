/*
 * Builds the summer island stage in one pass. Build opens a StageKit on the world, and every later
 * step except the weather adds to the stage through that kit, so Begin has to come first. Sea and
 * islands are laid before the palms, parasol and sandcastle, whose heights are fixed numbers
 * matched to the sand rather than measured from it. Creature population, sea spawner, way back and
 * weather follow.
 */
namespace Bunmolia.Game;

/// <summary>
/// Stage 10 (build index 12), reached by the offering: the summer island. Always August here: a sandy
/// island with palms, a striped parasol and a sandcastle in a warm shallow sea, and creatures keep
/// paddling in from the water round the player.
/// </summary>
public static class SummerIslandScene
{
    /// <summary>
    /// Must stay a compile-time constant, because the SceneBuilder attribute takes it as an
    /// argument.
    /// </summary>
    public const int BuildIndex = GameScenes.FirstStage + 10;
    /// <summary>
    /// Six units from the centre of an island of radius 12, so the player starts on sand; y matches
    /// the props there.
    /// </summary>
    public static readonly Vector3 StartPosition = new(0f, 0.35f, -6f);
    public const float HalfSize = 70f, IslandRadius = 12f;
    public const int SeaMin = 6, SeaMax = 14;

    [SceneBuilder(BuildIndex, About = "the summer island the offering leads to: always August, creatures come in from the sea")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, 8f);
        SeaKit.Sea(kit, HalfSize);
        SeaKit.Island(kit, Vector3.Zero, IslandRadius);
        // Its centre lies about 28.4 from the origin, leaving some 12.4 of water after both radii
        // (12 and 4). The palm placed at this spot uses the same 0.25 as its y, so change them
        // together.
        SeaKit.Island(kit, new Vector3(22f, 0f, 18f), 4f, 0.25f);
        SeaKit.Island(kit, new Vector3(-20f, 0f, 24f), 3f, 0.2f);
        SeaKit.Palm(kit, new Vector3(-6f, 0.35f, 4f), 12f, 40f);
        SeaKit.Palm(kit, new Vector3(-8f, 0.35f, 1f), 8f, 160f);
        SeaKit.Palm(kit, new Vector3(7f, 0.35f, 6f), 14f, -30f);
        SeaKit.Palm(kit, new Vector3(22f, 0.25f, 18f), 10f, 90f);
        BuildParasol(kit, new Vector3(3f, 0.35f, -1f));
        BuildSandcastle(kit, new Vector3(-2f, 0.35f, -1.5f));
        // Shared by the population and the spawner, so moving an area shifts both.
        var shore = new StageKit.Area[]
        {
            new(new(0f, 0.35f, -2f), 2f, 2f), new(new(-3f, 0.35f, 0f), 2f, 2f), new(new(3f, 0.35f, 1f), 2f, 2f),
            new(new(0f, 0.35f, 3f), 2f, 2f), new(new(-1f, 0.35f, -4f), 2f, 2f),
        };
        // those the player carried here land by the player; the sea brings the rest
        kit.Population("CreateBunmo", shore, c => c.dontCreate = true);
        SeaKit.Spawner(kit, shore, SeaMin, SeaMax);
        kit.WayBack();
        WeatherContent.AddWeather(world);
    }

    static void BuildParasol(StageKit kit, Vector3 at)
    {
        var pole = StageKit.Mat("ParasolPole", StageProps.TrimWhite);
        // Double-sided so the canopy also shows from underneath.
        var red = new Material("ParasolRed", new Color(0.95f, 0.42f, 0.4f)) { doubleSided = true };
        var white = new Material("ParasolWhite", new Color(1f, 0.97f, 0.92f)) { doubleSided = true };
        kit.Deco("ParasolPole", SceneryMeshes.Cylinder(0.04f, 2.3f, 8), pole, at + new Vector3(0f, 1.15f, 0f));
        // Eight steps of 45° make one full turn, and the even count keeps red and white
        // alternating across the seam.
        for (int i = 0; i < 8; i++)
            kit.Deco("ParasolPanel", SceneryMeshes.Cone(1.4f, 0.5f, 3), i % 2 == 0 ? red : white, at + new Vector3(0f, 2.3f, 0f), Rotation.Euler(0f, i * 45f, 0f))
                .GetComponent<MeshRenderer>()!.castShadows = true;
        kit.Deco("Towel", SceneryMeshes.Box(1f, 0.02f, 1.8f), StageKit.Mat("Towel", new Color(0.45f, 0.7f, 0.95f)), at + new Vector3(0.6f, 0.01f, 0.4f), Rotation.Euler(0f, 20f, 0f));
    }

    static void BuildSandcastle(StageKit kit, Vector3 at)
    {
        var sand = StageKit.Mat("Sandcastle", new Color(0.92f, 0.82f, 0.58f));
        kit.Block("CastleBase", at + new Vector3(0f, 0.15f, 0f), new Vector3(0.9f, 0.3f, 0.9f), sand, GameLayers.Ground);
        // Centred at 0.4 and 0.5 tall, each tower spans 0.15 to 0.65, sinking into the base whose
        // top is at 0.3.
        foreach (var (x, z) in new[] { (-0.4f, -0.4f), (0.4f, -0.4f), (-0.4f, 0.4f), (0.4f, 0.4f) })
            kit.Deco("CastleTower", SceneryMeshes.Cylinder(0.14f, 0.5f, 10), sand, at + new Vector3(x, 0.4f, z)).GetComponent<MeshRenderer>()!.castShadows = true;
        kit.Deco("CastleFlag", SceneryMeshes.Box(0.01f, 0.12f, 0.18f), StageKit.Mat("CastleFlag", new Color(0.95f, 0.42f, 0.4f)), at + new Vector3(0.4f, 0.8f, 0.5f));
    }
}
