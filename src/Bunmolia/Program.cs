using Bunmolia;
using Bunmolia.Engine;
using Bunmolia.Engine.Raylib;
using Bunmolia.Game;

var options = Options.Parse(args);
if (options.Help)
{
    Console.Out.WriteLine(Options.Usage);
    return 0;
}
if (options.Error != null)
{
    Console.Error.WriteLine("Bunmolia: " + options.Error);
    Console.Error.WriteLine("Run with --help for every option and scene.");
    return 2;
}

if (!SqliteSettingsStore.TryDefaultPath(options.DataDir, out var storePath, out var noFolder))
{
    Console.Error.WriteLine($"Bunmolia: {noFolder}.");
    return 1;
}

// read-only: looks at a copy of the store, so it is safe while the game runs
if (options.InspectSave) return SaveInspector.Run(storePath, Console.Out);

// before anything is written: without a display the window library would crash in its own set-up
if (!options.Headless && DisplayCheck.Problem() is { } noDisplay)
{
    Console.Error.WriteLine($"Could not open a window ({noDisplay}); run with --headless.");
    return 1;
}

using var folderLock = SaveFolderLock.TryAcquire(Path.GetDirectoryName(Path.GetFullPath(storePath))!, out var refusal);
if (folderLock == null)
{
    Console.Error.WriteLine($"Bunmolia: {refusal}");
    return 1;
}

using var store = new SqliteSettingsStore(storePath);

if (options.Headless)
{
    ContentWarmUp.Start();
    using var host = GameHost.CreateHeadless(options.Seed, store);
    host.World.App.platform = options.Platform;
    host.World.App.debugKeys = options.DebugKeys;
    if (options.Platform == RuntimePlatform.Android) OfflineAdvertWrapper.InstallForPhoneMode(host.World);
    if (options.Inspect) CreatureInspector.Install(host.World, printEveryFrames: 60, output: Console.Out);
    int frames = options.Frames >= 0 ? options.Frames : Options.DefaultHeadlessFrames;
    host.LoadScene(options.StartScene); // the first frame
    for (int i = 1; i < frames && !host.World.App.isQuitRequested; i++) host.Step();
    Console.WriteLine($"ran {host.World.Time.frameCount} frames headless in scene {host.World.Scenes.ActiveScene.buildIndex} ({host.World.Scenes.ActiveScene.name})");
    return 0;
}

int framesDrawn = 0;
bool warming = false;
return RaylibApp.Run(new RaylibOptions
{
    Seed = options.Seed,
    Store = store,
    Frames = options.Frames,
    Screenshot = options.Screenshot,
    Platform = options.Platform,
    PrintFps = options.Fps,
    AfterFrame = (world, _) =>
    {
        // once the first frame is on screen, so the warm-up's threads do not hold it back
        if (!warming)
        {
            warming = true;
            ContentWarmUp.Start();
        }
        // the last frame, the one the screenshot shows
        if (options.CreatureRects == null || options.Frames < 1 || ++framesDrawn != options.Frames) return;
        using var file = new StreamWriter(options.CreatureRects);
        CreatureScreenRects.Write(world, file);
    },
    Setup = world =>
    {
        var host = GameHost.Create(world);
        host.World.App.debugKeys = options.DebugKeys;
        if (options.Platform == RuntimePlatform.Android) OfflineAdvertWrapper.InstallForPhoneMode(host.World);
        CreatureInspector.Install(host.World).pinned = options.Inspect; // hold Tab over a creature
        HelpOverlay.Install(host.World);
        if (store.MovedAsideTo != null) ScreenNotice.SaveMovedAside(host.World, store.OpenProblem ?? "", store.MovedAsideTo);
        host.World.Scenes.LoadScene(options.StartScene);
    },
});
