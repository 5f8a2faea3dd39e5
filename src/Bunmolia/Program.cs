using Bunmolia;
using Bunmolia.Engine;
using Bunmolia.Engine.Raylib;
using Bunmolia.Game;

var options = Options.Parse(args);
if (options.Error != null)
{
    if (options.Error.Length > 0) Console.Error.WriteLine(options.Error);
    Console.Error.WriteLine(Options.Usage);
    return options.Error.Length > 0 ? 2 : 0;
}

// read-only: looks at a copy of the store, so it is safe while the game runs
if (options.InspectSave) return SaveInspector.Run(SqliteSettingsStore.DefaultPath(options.DataDir), Console.Out);

using var store = new SqliteSettingsStore(SqliteSettingsStore.DefaultPath(options.DataDir));

if (options.Headless)
{
    using var host = GameHost.CreateHeadless(options.Seed, store);
    host.World.App.platform = options.Platform;
    if (options.Inspect) CreatureInspector.Install(host.World, printEveryFrames: 60, output: Console.Out);
    host.LoadScene(options.Scene >= 0 ? options.Scene : GameScenes.FirstStage);
    int frames = options.Frames >= 0 ? options.Frames : 600;
    for (int i = 0; i < frames && !host.World.App.isQuitRequested; i++) host.Step();
    Console.WriteLine($"ran {host.World.Time.frameCount} frames headless in scene {host.World.Scenes.ActiveScene.buildIndex} ({host.World.Scenes.ActiveScene.name})");
    return 0;
}

int framesDrawn = 0;
return RaylibApp.Run(new RaylibOptions
{
    Seed = options.Seed,
    Store = store,
    Frames = options.Frames,
    Screenshot = options.Screenshot,
    Platform = options.Platform,
    PrintFps = options.Fps,
    // the last frame, the one the screenshot shows
    AfterFrame = options.CreatureRects == null || options.Frames < 1 ? null : (world, _) =>
    {
        if (++framesDrawn != options.Frames) return;
        using var file = new StreamWriter(options.CreatureRects);
        CreatureScreenRects.Write(world, file);
    },
    Setup = world =>
    {
        var host = GameHost.Create(world);
        CreatureInspector.Install(host.World).pinned = options.Inspect; // hold Tab over a creature
        host.World.Scenes.LoadScene(options.Scene >= 0 ? options.Scene : GameScenes.FirstStage);
    },
});
