namespace Bunmolia.Game;

/// <summary>
/// What every scene gets besides its own content: the frame pacing, the shadow choice and Escape
/// (<see cref="FrameRate"/>, <see cref="ScreenResolution"/>), the stored volume, and in play the quit
/// question and the settings panel (the title scene builds its own panel, next to its book).
/// </summary>
public static class FrontAndPlayMenus
{
    public static void Add(World world, int buildIndex)
    {
        var always = world.CreateGameObject("AlwaysPresent");
        always.AddComponent<FrameRate>();
        var screen = always.AddComponent<ScreenResolution>();
        always.AddComponent<VolumeControl>();
        if (EventSystem.Current(world) == null) Ui.CreateEventSystem(world);
        foreach (var root in world.RootObjects)
            if (root.GetComponent<SettingsPanel>() is { } own) screen.settingsPanel = own;
        if (buildIndex < GameScenes.FirstStage) return;
        screen.quitConfirm = MenuUi.BuildQuitQuestion(world);
        if (buildIndex != GameScenes.Loading) screen.settingsPanel = MenuUi.BuildSettings(world);
    }
}
