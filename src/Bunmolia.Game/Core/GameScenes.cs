namespace Bunmolia.Game;

/// <summary>The build table: every scene the game can load, by build index and name.</summary>
public static class GameScenes
{
    public const int Language = 0;
    public const int Title = 1;
    public const int FirstStage = 2;
    public const int Shop = 13;
    public const int Loading = 22;
    public const int EngineDemo = 23;
    public const int Gallery = 24;

    public static string NameOf(int buildIndex) => buildIndex switch
    {
        Language => "Language",
        Title => "Title",
        Shop => "BunmoShop_NoSave",
        Loading => "Loading",
        EngineDemo => "EngineDemo",
        Gallery => "Gallery",
        _ => $"Stage{buildIndex - FirstStage}",
    };

    /// <summary>Builders by build index; scenes not built yet get an empty lit room.</summary>
    public static void Register(SceneManager scenes)
    {
        for (int i = 0; i <= Gallery; i++)
        {
            int index = i;
            scenes.Register(index, NameOf(index), w => Build(w, index));
        }
    }

    static void Build(World world, int index)
    {
        if (SceneBuilders.TryGet(index, out var build)) build(world);
        else SceneBuilders.EmptyScene(world);
    }
}

/// <summary>Scene content by build index. Content files add their builders to <see cref="table"/>.</summary>
public static partial class SceneBuilders
{
    // Builders are code, not state: the table is fixed when the assembly loads.
    static readonly Dictionary<int, Action<World>> table = new()
    {
    };

    public static bool TryGet(int index, out Action<World> build) => table.TryGetValue(index, out build!);

    /// <summary>A camera and a light: what a scene that has no content yet shows.</summary>
    public static void EmptyScene(World world)
    {
        var cam = world.CreateGameObject("Main Camera");
        cam.tag = "MainCamera";
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 1.6f, -5f);
        var light = world.CreateGameObject("Directional Light");
        light.AddComponent<Light>();
        light.transform.rotation = Rotation.Euler(50f, -30f, 0f);
    }
}
