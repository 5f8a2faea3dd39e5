/*
 * Builds the open-water stage when its build index is loaded. StageKit.Begin comes first, since
 * every later step adds to the kit it returns: the sea, the raft under the start position, the
 * islands, buoys and lighthouse, then the creature spawner, the way back and the weather.
 * Positions are fixed numbers that depend on one another, so moving one piece often means moving
 * its partner.
 */
namespace Bunmolia.Game;

/// <summary>
/// The open water (build index 14): a wide shallow lagoon to wade through, a little raft to start on,
/// sandbars, bobbing buoys and a lighthouse on a far rock; creatures in swim rings and shell hats keep
/// turning up round the player.
/// </summary>
public static class OpenWaterScene
{
    public const int BuildIndex = GameScenes.FirstStage + 12;
    public static readonly Vector3 StartPosition = new(0f, 0.3f, 0f);
    public const float HalfSize = 90f;
    public const int SeaMin = 6, SeaMax = 14;

    [SceneBuilder(BuildIndex, About = "the open water: a shallow lagoon with sandbars, buoys and a raft")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 20f, 10f);
        SeaKit.Sea(kit, HalfSize);
        var wood = StageKit.Mat("Raft", new Color(0.66f, 0.5f, 0.34f));
        // Five logs, 0.45 wide and 0.5 apart, leave gaps of 0.05. Their tops lie at 0.15 + 0.15 =
        // 0.3, the height of StartPosition, so the player starts standing on the raft.
        for (int i = 0; i < 5; i++)
            kit.Block("RaftLog", new Vector3(-1f + i * 0.5f, 0.15f, 0f), new Vector3(0.45f, 0.3f, 3f), wood, GameLayers.Ground);
        foreach (var (x, z, r) in new[] { (8f, 12f, 3.5f), (-14f, 20f, 2.5f), (18f, -10f, 3f), (-6f, -18f, 2f) })
            SeaKit.Island(kit, new Vector3(x, 0f, z), r, 0.15f);
        // Stands on the first island of the list above, at its x and z and its height of 0.15;
        // move the two together.
        SeaKit.Palm(kit, new Vector3(8f, 0.15f, 12f), 16f, 70f);
        BuildBuoys(kit);
        BuildLighthouse(kit, new Vector3(40f, 0f, 60f));
        // One small area round the raft serves both the population and the sea spawner.
        var around = new StageKit.Area[] { new(new(0f, 0.3f, 0f), 2f, 2f) };
        kit.Population("CreateBunmo", around, c => c.dontCreate = true);
        SeaKit.Spawner(kit, around, SeaMin, SeaMax);
        kit.WayBack();
        WeatherContent.AddWeather(world);
    }

    static void BuildBuoys(StageKit kit)
    {
        var red = StageKit.Mat("Buoy", new Color(0.95f, 0.4f, 0.35f), null, 0.5f);
        var white = StageKit.Mat("BuoyBand", new Color(1f, 0.98f, 0.95f));
        int i = 0;
        foreach (var (x, z) in new[] { (6f, 4f), (-5f, 7f), (12f, -3f), (-10f, -6f), (2f, 16f) })
        {
            var b = kit.Deco("Buoy", SceneryMeshes.Ball(0.35f, 12, 8), red, new Vector3(x, SeaKit.Surface + 0.1f, z));
            // Parented to the ball at a local offset of zero, the band rides along as the buoy
            // drifts.
            kit.Deco("BuoyBand", SceneryMeshes.Torus(0.34f, 0.06f, 16, 6), white, Vector3.Zero, null, null, b.transform);
            // The phase steps by 1.7 for each buoy (0, 1.7, 3.4 and so on), so they do not bob in
            // unison. The callback reads the shared i, so it has to run before the increment
            // below.
            b.AddComponent<Drift>(d => { d.height = 0.06f; d.sway = 0.05f; d.speed = 1.2f; d.phase = i * 1.7f; });
            i++;
        }
    }

    static void BuildLighthouse(StageKit kit, Vector3 at)
    {
        SeaKit.Island(kit, at, 5f, 0.6f);
        var white = StageKit.Mat("Lighthouse", new Color(0.98f, 0.97f, 0.94f));
        var red = StageKit.Mat("LighthouseBand", new Color(0.9f, 0.35f, 0.32f));
        // The heights stack up from the island's 0.6: the tower is centred at 5.6 and spans 0.6 to
        // 10.6, the lamp 10.6 to 11.6 and the cap 11.6 to 12.6.
        var tower = kit.Block("Lighthouse", at + new Vector3(0f, 5.6f, 0f), new Vector3(2.4f, 10f, 2.4f), white, GameLayers.Wall);
        tower.GetComponent<MeshFilter>()!.sharedMesh = SceneryMeshes.Cylinder(1.3f, 10f, 18, 0.9f);
        // The radii shrink, 1.25, 1.13 and 1.01, to follow the tower's taper, and the 1.02 scale
        // widens each band a little so that it shows outside the wall.
        for (int b = 0; b < 3; b++)
            kit.Deco("LighthouseBand", SceneryMeshes.Cylinder(1.25f - b * 0.12f, 1f, 18), red, at + new Vector3(0f, 2.6f + b * 3f, 0f), null, new Vector3(1.02f, 1f, 1.02f));
        var lamp = new Material("LighthouseLamp", new Color(1f, 0.95f, 0.7f), "Unlit") { emission = new Color(1f, 0.95f, 0.7f) };
        kit.Deco("LighthouseLamp", SceneryMeshes.Cylinder(0.8f, 1f, 12), lamp, at + new Vector3(0f, 11.1f, 0f));
        kit.Deco("LighthouseCap", SceneryMeshes.Cone(1.1f, 1f, 12), red, at + new Vector3(0f, 12.1f, 0f));
    }
}
