/*
 * Builds the cloud garden in one pass through a shared StageKit. Build sets the light and haze,
 * lays the floor and edges, then hands the kit to helpers for the cloud heaps, the cushions and
 * the sky before it adds the creatures and the way back. Heaps and stars come from fixed random
 * seeds, so the layout repeats on every build. The cushion positions and the creature areas are
 * two separate lists that must agree.
 */
namespace Bunmolia.Game;

/// <summary>
/// Stage 9 (build index 11): the cloud garden, where the bodies the player carried rose to. Soft white
/// cloud underfoot under a violet evening, a big pale moon, stars glinting overhead and cloud cushions
/// for the creatures, who sleep here.
/// </summary>
public static class CloudGardenScene
{
    public const int BuildIndex = GameScenes.FirstStage + 9;
    public static readonly Vector3 StartPosition = new(0f, 0f, -7f);
    public const float HalfSize = 36f;
    public const int MinCreatures = 5, MaxCreatures = 9;

    static readonly Color Cloud = new(0.86f, 0.84f, 0.94f), CloudShade = new(0.74f, 0.72f, 0.88f), Dusk = new(0.62f, 0.56f, 0.82f);
    static readonly Color Moon = new(1f, 0.97f, 0.85f), Star = new(1f, 0.95f, 0.7f);

    [SceneBuilder(BuildIndex, About = "the cloud garden where carried bodies rise to and sleep")]
    public static void Build(World world)
    {
        var kit = StageKit.Begin(world, StartPosition, 0f, 10f);
        // Turned off first because the ambient colour is set by hand on the next line.
        kit.sky.driveAmbient = false;
        world.RenderSettings.ambientLight = new Color(0.42f, 0.40f, 0.54f);
        // a dim, violet evening light whatever the clock says
        kit.sky.LightIntensity = 0.55f;
        kit.Haze(30f, 180f, Dusk);
        var cloud = StageKit.Mat("CloudFloor", Cloud, StageProps.GrassTexture(11));
        cloud.mainTextureScale = new Vector2(12f, 12f);
        // The floor is 2 × 36 + 30 = 102 a side, wider than the 72 between the edges, so outer
        // heaps still stand on cloud.
        kit.Ground("CloudFloor", Vector3.Zero, new Vector2(2f * HalfSize + 30f, 2f * HalfSize + 30f), cloud);
        kit.Edges(-HalfSize, HalfSize, -HalfSize, HalfSize, -5f);
        BuildPuffs(kit);
        BuildCushions(kit);
        BuildMoonAndStars(kit);
        // One area per cushion, at the same x and z as in BuildCushions; y 0.25 is the cushion's
        // top. Move both together.
        kit.Residents(new StageKit.Area[]
        {
            new(new(-3f, 0.25f, 0f), 1.5f, 1.5f), new(new(0f, 0.25f, 1.5f), 1.5f, 1.5f), new(new(3f, 0.25f, 0f), 1.5f, 1.5f),
            new(new(-1.5f, 0.25f, -2.5f), 1.5f, 1.5f), new(new(1.5f, 0.25f, -2.5f), 1.5f, 1.5f),
        }, MinCreatures, MaxCreatures);
        kit.WayBack();
    }

    /// <summary>Heaps of cloud round the garden, the nearer ones low enough to see over.</summary>
    static void BuildPuffs(StageKit kit)
    {
        var white = StageKit.Mat("Cloud", Cloud);
        var shade = StageKit.Mat("CloudShade", CloudShade);
        var mesh = SceneryMeshes.Ball(1f, 14, 9);
        // Each heap takes nine draws in a fixed order, so adding or removing one reshapes every
        // later heap.
        var rng = new System.Random(19);
        var whites = kit.Gather("cloud garden puffs", white, true);
        var shades = kit.Gather("cloud garden shaded puffs", shade, true);
        for (int i = 0; i < 40; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau, r = 9f + (float)rng.NextDouble() * 24f;
            var at = new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            // Size grows with distance: at r = 9 it is 1.72 to 3.22, at r = 33 it is 3.64 to 5.14.
            float size = 1f + r * 0.08f + (float)rng.NextDouble() * 1.5f;
            for (int j = 0; j < 3; j++)
            {
                // The centre sits at 0.2 of the size and the half-height is 0.6, so a puff's base
                // is sunk and its top reaches 0.8 of the size.
                var p = at + new Vector3(((float)rng.NextDouble() - 0.5f) * size * 1.4f, size * 0.2f, ((float)rng.NextDouble() - 0.5f) * size);
                (j == 0 ? shades : whites).Add(mesh, p, null, new Vector3(size, size * 0.6f, size));
            }
        }
        whites.Place();
        shades.Place();
    }

    /// <summary>Round cloud cushions to sleep on, in a ring round the middle: low and soft, ground to stand on.</summary>
    static void BuildCushions(StageKit kit)
    {
        var mat = StageKit.Mat("Cushion", new Color(1f, 0.94f, 0.97f));
        var mesh = SceneryMeshes.Cylinder(0.9f, 0.25f, 20);
        foreach (var (x, z) in new[] { (-3f, 0f), (0f, 1.5f), (3f, 0f), (-1.5f, -2.5f), (1.5f, -2.5f) })
        {
            // Centred at half its 0.25 height, so it rests on the floor.
            var c = kit.Block("CloudCushion", new Vector3(x, 0.125f, z), new Vector3(1.6f, 0.25f, 1.6f), mat, GameLayers.Ground);
            c.GetComponent<MeshFilter>()!.sharedMesh = mesh;
        }
    }

    static void BuildMoonAndStars(StageKit kit)
    {
        var moon = new Material("Moon", Moon, "Unlit") { emission = Moon };
        kit.Deco("Moon", SceneryMeshes.Ball(6f, 24, 16), moon, new Vector3(-28f, 26f, 90f));
        var star = new Material("Star", Star, "Unlit") { emission = Star };
        var mesh = SceneryMeshes.Ball(0.35f, 6, 4);
        var rng = new System.Random(23);
        var stars = kit.Gather("cloud garden stars", star);
        for (int i = 0; i < 60; i++)
        {
            // The angle up is in radians, 0.35 to 0.95, or about 20 to 54 degrees, which keeps
            // stars off the horizon and the zenith.
            float a = (float)rng.NextDouble() * MathF.Tau, up = 0.35f + (float)rng.NextDouble() * 0.6f;
            // A direction of length one, so each star lies 120 from the world origin, about 41 to
            // 98 high.
            var dir = new Vector3(MathF.Sin(a) * MathF.Cos(up), MathF.Sin(up), MathF.Cos(a) * MathF.Cos(up));
            stars.Add(mesh, dir * 120f);
        }
        stars.Place();
    }
}
