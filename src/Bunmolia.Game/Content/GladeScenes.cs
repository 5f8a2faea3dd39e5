/*
 * Builds five small outdoor scenes from one recipe, each registered under its own build index
 * through an attribute. The entry methods only hand Build a variant number from 0 to 4, which
 * picks the lawn colour and varies the tree ring and flower bed. StageKit.Begin has to run first,
 * since it returns the kit that most later steps call.
 */
namespace Bunmolia.Game;

/// <summary>
/// The build indices after the table-top box that hold no content of their own yet: each a small
/// glade of its own colour, with a few trees and flowers, creatures and the way home.
/// </summary>
public static class GladeScenes
{
    public const int First = GameScenes.TableBox + 1, Last = GameScenes.Heaven - 1;
    public const float HalfSize = 25f;
    public const int MinCreatures = 3, MaxCreatures = 7;

    /// <summary>
    /// Indexed directly by the variant number, so a sixth variant without a colour here would
    /// throw.
    /// </summary>
    static readonly Color[] Grass =
    {
        new(0.56f, 0.78f, 0.46f), new(0.66f, 0.80f, 0.44f), new(0.50f, 0.72f, 0.52f), new(0.72f, 0.78f, 0.48f), new(0.58f, 0.76f, 0.58f),
    };

    const string About = "a small glade: a lawn, a few trees, creatures and the way home";

    [SceneBuilder(First, About = About)] public static void Build16(World w) => Build(w, 0);
    [SceneBuilder(First + 1, About = About)] public static void Build17(World w) => Build(w, 1);
    [SceneBuilder(First + 2, About = About)] public static void Build18(World w) => Build(w, 2);
    [SceneBuilder(First + 3, About = About)] public static void Build19(World w) => Build(w, 3);
    /// <summary>
    /// Follows First + 3 without a gap only while Heaven equals TableBox + 6.
    /// </summary>
    [SceneBuilder(Last, About = About)] public static void Build20(World w) => Build(w, 4);

    static void Build(World world, int n)
    {
        var kit = StageKit.Begin(world, new Vector3(0f, 0f, -6f), 0f, 8f);
        // 2 * 25 + 30 makes the lawn 80 across, so it runs 15 past the edges on every side.
        kit.Grass("Glade", Vector3.Zero, new Vector2(2f * HalfSize + 30f, 2f * HalfSize + 30f), Grass[n], 20 + n);
        kit.Edges(-HalfSize, HalfSize, -HalfSize, HalfSize, -5f);
        kit.TreeRing(Vector3.Zero, 10f + n, 9f + n, 14 + 2 * n, 50 + n, 8f, 5 - n % 3);
        Func<float, float, float> flat = Flat;
        StageProps.FlowerBed(world, new Vector3(-3f, 0f, 3f), 15f * n, 3f, 1.2f, 60 + n, flat);
        StageProps.Bush(world, new Vector3(4f, 0f, 2f), 1f, StageProps.LeafLight);
        kit.Residents(new StageKit.Area[]
        {
            new(new(0f, 0f, -1.5f), 2f, 2f), new(new(-2f, 0f, 0f), 2f, 2f), new(new(2f, 0f, 0f), 2f, 2f),
        }, MinCreatures, MaxCreatures);
        kit.WayBack();
        WeatherContent.AddWeather(world);
    }

    static float Flat(float x, float z) => 0f;
}
