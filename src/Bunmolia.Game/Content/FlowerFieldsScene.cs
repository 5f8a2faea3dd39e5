/*
 * Builds a level, hazy meadow stage through a StageKit, begun first because the ground, trees,
 * rainbow and petals are placed with it. Wild flowers, beds and a ring of trees surround the
 * start, and the rainbow stands beyond them at z 38. The petals are single objects, each moved by
 * its own Drift. Creatures, the way back and the weather come last.
 */
namespace Bunmolia.Game;

/// <summary>
/// Stage 8 (build index 10): the everlasting flower fields, where creatures that burst or faded away
/// live on, wide awake. A soft pink haze over rolling meadows thick with wild flowers, blossom trees,
/// a rainbow arching over the far end and petals drifting in the air.
/// </summary>
public static class FlowerFieldsScene
{
    public const int BuildIndex = GameScenes.FirstStage + 8;
    public static readonly Vector3 StartPosition = new(0f, 0f, -8f);
    public const float HalfSize = 50f;
    public const int MinCreatures = 5, MaxCreatures = 9;

    static readonly Color Grass = new(0.62f, 0.82f, 0.52f), Haze = new(1f, 0.88f, 0.92f), Petal = new(1f, 0.78f, 0.86f);
    static readonly Color[] Rainbow =
    {
        new(1f, 0.5f, 0.5f), new(1f, 0.75f, 0.45f), new(1f, 0.95f, 0.5f), new(0.6f, 0.9f, 0.55f), new(0.55f, 0.75f, 1f), new(0.75f, 0.6f, 0.95f),
    };

    [SceneBuilder(BuildIndex, About = "the everlasting flower fields where creatures that burst or faded live on")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, 8f);
        kit.Haze(15f, 80f, Haze);
        // 20 units wider than the walkable square on each side, so the ground goes on past the
        // edges.
        kit.Grass("Meadow", Vector3.Zero, new Vector2(2f * HalfSize + 40f, 2f * HalfSize + 40f), Grass, 8);
        kit.Edges(-HalfSize, HalfSize, -HalfSize, HalfSize, -5f);
        // Anywhere refuses only the strip with x within 1.2 of 0 and z from -12 to -4, which is
        // centred on the start position. Moving the start means moving those limits.
        StageProps.Meadow(world, Vector2.Zero, 30f, 2400, 8, Flat, Anywhere, new Vector2(StartPosition.X, StartPosition.Z), 14f);
        Func<float, float, float> flat = Flat;
        var beds = new (float x, float z, float yaw)[] { (-6f, 2f, 20f), (6f, 3f, -15f), (-2f, 9f, 5f), (9f, 10f, 40f), (-10f, 10f, -30f) };
        for (int i = 0; i < beds.Length; i++) StageProps.FlowerBed(world, new Vector3(beds[i].x, 0f, beds[i].z), beds[i].yaw, 3.4f, 1.3f, 80 + i, flat);
        kit.TreeRing(new Vector3(0f, 0f, 4f), 20f, 18f, 22, 10, 16f, 2);
        BuildRainbow(kit, new Vector3(0f, 0f, 38f));
        BuildPetals(kit);
        kit.Residents(new StageKit.Area[]
        {
            new(new(0f, 0f, -3f), 2f, 2f), new(new(-3f, 0f, -2f), 2f, 2f), new(new(3f, 0f, -2f), 2f, 2f),
            new(new(-1.5f, 0f, 0.5f), 2f, 2f), new(new(1.5f, 0f, 0.5f), 2f, 2f),
        }, MinCreatures, MaxCreatures);
        kit.WayBack();
        WeatherContent.AddWeather(world);
    }

    static float Flat(float x, float z) => 0f;

    /// <summary>Open meadow everywhere but under the flower beds' rough middle.</summary>
    static bool Anywhere(float x, float z) => MathF.Abs(x) > 1.2f || z > -4f || z < -12f;

    static void BuildRainbow(StageKit kit, Vector3 at)
    {
        for (int i = 0; i < Rainbow.Length; i++)
        {
            var m = new Material("Rainbow" + i, Rainbow[i] with { a = 0.55f }, "Unlit") { emission = Rainbow[i] * 0.6f, renderQueue = 3000, doubleSided = true };
            // Red comes first and is the widest ring. Radii shrink by 0.9, twice the tube radius
            // of 0.45, so neighbouring bands just touch. The rings are centred at ground level,
            // which leaves only their upper halves in view as an arch.
            kit.Deco("RainbowBand", SceneryMeshes.Torus(24f - i * 0.9f, 0.45f, 64, 6), m, at, Rotation.Euler(90f, 0f, 0f), new Vector3(1f, 1f, 0.3f));
        }
    }

    static void BuildPetals(StageKit kit)
    {
        var petal = new Material("FloatingPetal", Petal) { doubleSided = true };
        var mesh = SceneryMeshes.Ball(new Vector3(0.06f, 0.01f, 0.04f), 6, 3);
        var rng = new System.Random(17);
        for (int i = 0; i < 40; i++)
        {
            // Petals start in a box ahead of the player: x -12 to 12, y 0.6 to 3.1, z -4 to 16.
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * 24f, 0.6f + (float)rng.NextDouble() * 2.5f, -4f + (float)rng.NextDouble() * 20f);
            var go = kit.Deco("Petal", mesh, petal, p, Rotation.Euler(i * 31f, i * 17f, 0f));
            // Each petal gets its own phase and a speed from 0.3 to 0.6, so they do not move in
            // step. The speed is drawn from the same sequence as the positions.
            go.AddComponent<Drift>(d => { d.phase = i * 1.3f; d.sway = 0.8f; d.height = 0.4f; d.speed = 0.3f + (float)rng.NextDouble() * 0.3f; });
        }
    }
}
