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
        if (buildIndex == GameScenes.FirstStage) AddTutorialSign(world);
        Exits.AddShopButton(world, buildIndex);
        if (buildIndex != GameScenes.Loading) screen.settingsPanel = MenuUi.BuildSettings(world);
    }

    /// <summary>How far ahead of the player's start the walking tutorial stands, and how high.</summary>
    const float SignAhead = 4f, SignBelowEye = 0.15f;

    /// <summary>
    /// The walking tutorial: a floating sign a few steps ahead of the player's start, read along the way
    /// the player looks, gone once walked past (the hub takes it away at once on the joystick).
    /// </summary>
    static void AddTutorialSign(World world)
    {
        var rig = world.FindWithTag(GameTags.Player);
        var eye = world.MainCamera;
        if (rig == null || eye == null) return;
        var flat = Rotation.Euler(0f, rig.transform.eulerAngles.Y, 0f);
        var sign = world.CreateGameObject("TutorialSign");
        sign.tag = GameTags.Tutorial;
        sign.transform.SetPositionAndRotation(eye.transform.position + Vector3.Transform(new Vector3(0f, -SignBelowEye, SignAhead), flat), flat);
        var board = world.CreateGameObject("Board");
        board.transform.SetParent(sign.transform, false);
        var plate = world.CreateGameObject("Plate");
        plate.transform.SetParent(board.transform, false);
        plate.transform.localPosition = new Vector3(0f, -0.02f, 0.04f);
        plate.AddComponent<MeshFilter>().sharedMesh = Shapes.Cached("tutorialPlate", () => MeshBuilder.Box(2.5f, 0.72f, 0.04f));
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.sharedMaterial = new Material("TutorialPlate", new Color(0.45f, 0.3f, 0.22f, 1f));
        // the sign floats at eye height: a shadow on the lawn below it would belong to nothing the player sees
        plateRenderer.castShadows = false;
        var label = world.CreateGameObject("Label");
        label.transform.SetParent(board.transform, false);
        label.AddComponent<TextMesh>(t =>
        {
            t.characterSize = 0.12f;
            t.fontSize = 48;
            t.color = new Color(1f, 0.98f, 0.92f);
        });
        label.AddComponent<Tutorial>();
    }
}
