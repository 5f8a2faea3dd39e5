/*
 * Builds a lake stage in one pass from fixed numbers and seeded random draws, so a rebuild with
 * the same runtime repeats the layout. Build opens a StageKit on the world and hands it to one
 * helper for each part of the scenery. The helpers share no state beyond that kit and the lake
 * constants, which place the shore, stones, pier, reeds and fireflies about the origin. The one
 * result passed on is the array of lantern spots, so BuildLanterns has to run before the kit's
 * Residents call.
 */
namespace Bunmolia.Game;

/// <summary>
/// Stage 7 (build index 9): the quiet lake, the first of the places where creatures go on. A still
/// lake ringed with reeds and soft grass, stone lanterns glowing along the shore, a little wooden pier
/// and fireflies drifting over the water. Nobody keeps a place here: creatures turn up at the lanterns.
/// </summary>
public static class QuietLakeScene
{
    /// <summary>
    /// Must stay a compile-time constant, because the SceneBuilder attribute on Build takes it as
    /// an argument.
    /// </summary>
    public const int BuildIndex = GameScenes.FirstStage + 7;
    public static readonly Vector3 StartPosition = new(0f, 0f, -17f);
    /// <summary>
    /// The radii are half the sides of a rectangular lake, 18 by 12, and also the half axes of the
    /// ellipse that stones and reeds follow. Grass lies at height 0, so keep LakeBed below
    /// LakeSurface and both below 0.
    /// </summary>
    public const float LakeRadiusX = 9f, LakeRadiusZ = 6f, LakeSurface = -0.15f, LakeBed = -0.9f;
    public const float HalfSize = 45f;
    public const int MinCreatures = 5, MaxCreatures = 9;

    static readonly Color Grass = new(0.46f, 0.64f, 0.5f), LakeWater = new(0.38f, 0.52f, 0.72f, 0.8f), Lantern = new(0.74f, 0.72f, 0.68f);
    static readonly Color Glow = new(1f, 0.82f, 0.5f), Firefly = new(0.85f, 1f, 0.5f);

    [SceneBuilder(BuildIndex, About = "the quiet lake: lanterns, reeds and fireflies")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, 8f);
        kit.Haze(20f, 90f);
        BuildShore(kit);
        BuildLanterns(kit, out var spots);
        BuildPier(kit);
        BuildReeds(kit);
        BuildFireflies(kit);
        kit.TreeRing(Vector3.Zero, 24f, 22f, 30, 9, 14f, 100);
        kit.Edges(-HalfSize, HalfSize, -HalfSize, HalfSize, -5f);
        kit.Residents(spots, MinCreatures, MaxCreatures);
        kit.WayBack();
        WeatherContent.AddWeather(world);
    }

    /// <summary>Grass round the lake (four slabs about its box) and a muddy bed under the water.</summary>
    static void BuildShore(StageKit kit)
    {
        // The grass runs to 65, 20 past the edges set at HalfSize. The first two slabs take the
        // full width from z = 6 to 65 and its mirror; the side slabs fill only x = 9 to 65 between
        // them, so the four meet without overlapping and leave the 18 by 12 hole.
        float x = LakeRadiusX, z = LakeRadiusZ, far = HalfSize + 20f;
        kit.Grass("Shore", new Vector3(0f, 0f, (z + far) / 2f), new Vector2(2f * far, far - z), Grass, 2);
        kit.Grass("Shore", new Vector3(0f, 0f, -(z + far) / 2f), new Vector2(2f * far, far - z), Grass, 2);
        kit.Grass("Shore", new Vector3((x + far) / 2f, 0f, 0f), new Vector2(far - x, 2f * z), Grass, 2);
        kit.Grass("Shore", new Vector3(-(x + far) / 2f, 0f, 0f), new Vector2(far - x, 2f * z), Grass, 2);
        kit.Ground("LakeBed", new Vector3(0f, LakeBed, 0f), new Vector2(2f * x, 2f * z), StageKit.Mat("LakeBed", new Color(0.36f, 0.34f, 0.3f)));
        // The last size is 0.85, which is 0.1 more than the 0.75 between surface and bed.
        kit.Water(Vector3.Zero, new Vector2(2f * x, 2f * z), LakeSurface, LakeSurface - LakeBed + 0.1f, LakeWater);
        // flat stones round the water's edge soften the square
        var rng = new System.Random(4);
        for (int i = 0; i < 28; i++)
        {
            // The 28 stones sit at equal angles on an ellipse 0.3 outside the radii: it passes
            // just beyond the middle of each side and cuts across the corners.
            float a = i / 28f * MathF.Tau;
            var p = new Vector3(MathF.Sin(a) * (x + 0.3f), 0.02f, MathF.Cos(a) * (z + 0.3f));
            p.X = Math.Clamp(p.X, -x - 0.3f, x + 0.3f);
            float s = 0.5f + (float)rng.NextDouble() * 0.5f;
            // Multiplying by 57 turns radians into roughly degrees, so each stone is turned
            // differently as the ring goes round.
            StageProps.Rock(kit.world, p, new Vector3(s * 1.4f, s * 0.4f, s), a * 57f, false);
        }
    }

    /// <summary>Stone lanterns round the lake; the creatures of this place gather by them.</summary>
    static void BuildLanterns(StageKit kit, out StageKit.Area[] spots)
    {
        var stone = StageKit.Mat("Lantern", Lantern);
        var glow = new Material("LanternGlow", Glow, "Unlit") { emission = Glow };
        // No lantern may stand at the origin, since normalising a zero vector gives NaN. Doubling
        // Z below turns the step more squarely away from the long shores: (5, 0, -9) gives a spot
        // near (5.4, 0, -10.45).
        var at = new[] { new Vector3(-5f, 0f, -9f), new Vector3(5f, 0f, -9f), new Vector3(-12f, 0f, 0f), new Vector3(12f, 0f, 0f), new Vector3(0f, 0f, 9.5f) };
        // each spot a step from its lantern, on the side away from the water
        spots = at.Select(p => new StageKit.Area(p + Vector3.Normalize(new Vector3(p.X, 0f, p.Z * 2f)) * 1.5f, 2f, 2f)).ToArray();
        foreach (var p in at)
        {
            var root = kit.world.CreateGameObject("StoneLantern").transform;
            root.position = p;
            kit.Block("LanternFoot", new Vector3(0f, 0.15f, 0f), new Vector3(0.6f, 0.3f, 0.6f), stone, GameLayers.Wall, 0f, root);
            kit.Block("LanternPost", new Vector3(0f, 0.65f, 0f), new Vector3(0.25f, 0.7f, 0.25f), stone, GameLayers.Wall, 0f, root);
            kit.Deco("LanternLight", SceneryMeshes.Box(0.36f, 0.3f, 0.36f), glow, new Vector3(0f, 1.15f, 0f), null, null, root);
            kit.Deco("LanternCap", SceneryMeshes.Cone(0.45f, 0.3f, 4), stone, new Vector3(0f, 1.45f, 0f), Rotation.Euler(0f, 45f, 0f), null, root)
                .GetComponent<MeshRenderer>()!.castShadows = true;
            // The lamp is given no root, so the lantern's position is added here, unlike the parts
            // above.
            kit.Lamp(p + new Vector3(0f, 1.15f, 0f), Glow, 0.9f, 6f, false);
        }
    }

    static void BuildPier(StageKit kit)
    {
        var wood = StageKit.Mat("Pier", new Color(0.55f, 0.42f, 0.32f));
        // The deck spans z = -6.5 to -2.5, so it overlaps the shore by 0.5 and reaches 3.5 over
        // the water.
        kit.Block("Pier", new Vector3(0f, 0.05f, -LakeRadiusZ + 1.5f), new Vector3(1.4f, 0.1f, 4f), wood, GameLayers.Ground);
        foreach (var (x, z) in new[] { (-0.6f, -3.2f), (0.6f, -3.2f), (-0.6f, -1f), (0.6f, -1f) })
            kit.Deco("PierPost", SceneryMeshes.Cylinder(0.08f, 1.2f, 8), wood, new Vector3(x, -0.5f, z));
    }

    static void BuildReeds(StageKit kit)
    {
        var reed = StageKit.Mat("Reed", new Color(0.44f, 0.58f, 0.34f));
        var head = StageKit.Mat("ReedHead", new Color(0.5f, 0.36f, 0.24f));
        var stalk = SceneryMeshes.Stalk(0.02f, 1.2f, 5);
        var top = SceneryMeshes.Ball(new Vector3(0.04f, 0.12f, 0.04f), 6, 4);
        var rng = new System.Random(12);
        var reeds = kit.Gather("lake reeds", reed);
        var heads = kit.Gather("lake reed heads", head);
        for (int i = 0; i < 60; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            // Angle 0 points to +Z, so this drops a wedge of about 11.5 degrees either side of -Z.
            // A skipped turn has used one random draw instead of five, so changing the test moves
            // the reeds that follow.
            if (MathF.Abs(MathF.Sin(a)) < 0.2f && MathF.Cos(a) < 0f) continue; // keep the pier's end clear
            float r = 0.85f + (float)rng.NextDouble() * 0.12f;
            var p = new Vector3(MathF.Sin(a) * LakeRadiusX * r, LakeSurface, MathF.Cos(a) * LakeRadiusZ * r);
            float h = 0.8f + (float)rng.NextDouble() * 0.5f;
            // The stalk mesh is 1.2 tall, so h / 1.2 stretches it to h: 0.9 gives a scale of 0.75.
            reeds.Add(stalk, p + new Vector3(0f, h / 2f, 0f), Rotation.Euler((float)rng.NextDouble() * 8f, 0f, (float)rng.NextDouble() * 8f), new Vector3(1f, h / 1.2f, 1f));
            if (i % 3 == 0) heads.Add(top, p + new Vector3(0f, h, 0f));
        }
        reeds.Place();
        heads.Place();
    }

    static void BuildFireflies(StageKit kit)
    {
        var glow = new Material("Firefly", Firefly, "Unlit") { emission = Firefly };
        var mesh = SceneryMeshes.Ball(0.04f, 6, 4);
        var rng = new System.Random(21);
        for (int i = 0; i < 24; i++)
        {
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * 2f * LakeRadiusX, 0.5f + (float)rng.NextDouble() * 1.5f, ((float)rng.NextDouble() - 0.5f) * 2f * LakeRadiusZ);
            var fly = kit.Deco("Firefly", mesh, glow, p);
            // The lambda captures the loop's single i, so phases differ (0, 0.9, 1.8 and so on)
            // only if it runs before the loop moves on. Its speed draw also comes from the shared
            // rng.
            fly.AddComponent<Drift>(d => { d.phase = i * 0.9f; d.speed = 0.4f + (float)rng.NextDouble() * 0.4f; });
        }
    }
}
