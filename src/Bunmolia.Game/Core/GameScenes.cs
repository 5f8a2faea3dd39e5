using System.Reflection;

namespace Bunmolia.Game;

/// <summary>The build table: every scene the game can load, by build index and name.</summary>
public static class GameScenes
{
    public const int Language = 0;
    public const int Title = 1;
    public const int FirstStage = 2;
    public const int Shop = 13;
    /// <summary>The box on the table: items are free, food is small, pregnancies are short.</summary>
    public const int TableBox = 15;
    /// <summary>Where the rig floats off to when the player dies.</summary>
    public const int Heaven = 21;
    public const int Loading = 22;
    public const int EngineDemo = 23;
    public const int Gallery = 24;

    public const string ShopName = "BunmoShop_NoSave";
    public const string HeavenName = "BunmoHeaven";
    public const string LoadingName = "BunmoliaLoading01";

    public static string NameOf(int buildIndex) => buildIndex switch
    {
        Language => "Language",
        Title => "Title",
        Shop => ShopName,
        Heaven => HeavenName,
        Loading => LoadingName,
        EngineDemo => "EngineDemo",
        Gallery => "Gallery",
        _ => $"Stage{buildIndex - FirstStage}",
    };

    /// <summary>Registers every build index; scenes without content yet get an empty lit room.</summary>
    public static void Register(SceneManager scenes)
    {
        GameLayers.Define();
        for (int i = 0; i <= Gallery; i++)
        {
            int index = i;
            scenes.Register(index, NameOf(index), w => Build(w, index));
        }
    }

    static void Build(World world, int index)
    {
        // whichever scene a new game opens first, it starts on the same morning
        FirstStart.Seed(world.Settings, world.App.platform);
        if (SceneBuilderTable.TryGet(index, out var build)) build(world);
        else SceneBuilderTable.EmptyScene(world);
        FrontAndPlayMenus.Add(world, index);
    }
}

/// <summary>Marks a static method <c>void Build(World)</c> as the builder of a scene build index.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SceneBuilderAttribute(int buildIndex) : Attribute
{
    public int BuildIndex { get; } = buildIndex;
    /// <summary>What the scene is, in a few words (the command line's help lists it).</summary>
    public string About { get; init; } = "";
}

/// <summary>Scene content by build index, found from <see cref="SceneBuilderAttribute"/> once per process.</summary>
public static class SceneBuilderTable
{
    // Builders are code, not state: the table is fixed once the assembly is loaded.
    static readonly Lazy<(Dictionary<int, Action<World>> builders, (int buildIndex, string about)[] scenes)> table = new(Discover);

    static (Dictionary<int, Action<World>>, (int, string)[]) Discover()
    {
        var d = new Dictionary<int, Action<World>>();
        var about = new SortedDictionary<int, string>();
        foreach (var type in typeof(SceneBuilderTable).Assembly.GetTypes())
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                foreach (var a in m.GetCustomAttributes<SceneBuilderAttribute>())
                {
                    d[a.BuildIndex] = m.CreateDelegate<Action<World>>();
                    about[a.BuildIndex] = a.About;
                }
        return (d, about.Select(kv => (kv.Key, kv.Value)).ToArray());
    }

    public static bool TryGet(int index, out Action<World> build) => table.Value.builders.TryGetValue(index, out build!);

    /// <summary>Every build index that has content, in order, with what it is.</summary>
    public static IReadOnlyList<(int buildIndex, string about)> Scenes => table.Value.scenes;

    /// <summary>A camera and a light: what a scene that has no content yet shows.</summary>
    public static void EmptyScene(World world)
    {
        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 1.6f, -5f);
        var light = world.CreateGameObject("Directional Light");
        light.AddComponent<Light>();
        light.transform.rotation = Rotation.Euler(50f, -30f, 0f);
    }
}
