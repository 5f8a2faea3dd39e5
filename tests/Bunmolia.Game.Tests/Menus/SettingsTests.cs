/*
 * Runs a small stage or a front scene and checks how settings, erase, frame pacing, Escape and the
 * tutorial sign change the store and the world. Play loads the stage and adds the SettingsCanvas
 * and QuitCanvas, which the tests then find by name among the root objects. The panel's controls
 * exist once it has been opened, so a test opens it before it searches for one. Slider changes
 * reach the store at once, whereas key presses, mouse releases and scene changes need a step to
 * take effect.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The settings controls, the erase, the frame pacing, Escape and the walking tutorial.</summary>
public class SettingsTests
{
    /// <summary>A small stage in play with the settings panel and the quit question, as every stage has them.</summary>
    static StageFixture Play(Action<ISettingsStore>? stored = null)
    {
        var stage = StageFixture.Load(Stage0Scene.BuildIndex, stored);
        // The menus are added after the stage has loaded, and the step lets them start before a
        // test uses them.
        FrontAndPlayMenus.Add(stage.world, Stage0Scene.BuildIndex);
        stage.Step();
        return stage;
    }

    /// <summary>
    /// Yields the object itself first and then its children depth first, inactive ones included, so
    /// First returns the earliest match in tree order.
    /// </summary>
    static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.childCount; i++)
            foreach (var d in Descendants(t.GetChild(i)!)) yield return d;
    }

    /// <summary>The volume slider's control in the settings panel (opened, so it is built).</summary>
    static VolumeControl PanelVolume(StageFixture s)
    {
        var canvas = s.world.RootObjects.First(r => r.name == "SettingsCanvas");
        canvas.GetComponent<SettingsPanel>()!.Open();
        return Descendants(canvas.transform).Select(t => t.gameObject.GetComponent<VolumeControl>()).First(v => v != null)!;
    }

    [Fact]
    public void A_first_start_plays_at_a_low_volume_not_silence()
    {
        using var stage = Play();
        // The stored volume is an offset from 0.15, so the 0 read on a first start is heard as
        // 0.15.
        Assert.Equal(0.15f, stage.world.Audio.listenerVolume, 4);
        Assert.Equal(0f, stage.store.GetFloat("VolumeSound"));
    }

    /// <summary>Slider value → stored volume, master volume.</summary>
    [Theory]
    [InlineData(0f, 0f, 0.15f)]
    [InlineData(-0.2f, -0.15f, 0f)]
    [InlineData(-0.15f, -0.15f, 0f)]
    [InlineData(0.5f, 0.5f, 0.65f)]
    [InlineData(2f, 0.85f, 1f)]
    public void The_volume_is_kept_between_silence_and_the_slider_top(float value, float stored, float master)
    {
        using var stage = Play();
        var volume = PanelVolume(stage);
        // The value is clamped to -0.15 to 0.85 and the master volume is that plus 0.15. So 2 is
        // stored as 0.85 and plays at 1, and -0.2 is stored as -0.15 and plays at 0.
        volume.SetVolume(value);
        Assert.Equal(stored, stage.store.GetFloat("VolumeSound"), 4);
        Assert.Equal(master, stage.world.Audio.listenerVolume, 4);
    }

    [Fact]
    public void Dragging_a_settings_slider_holds_the_rig_until_the_button_is_let_go()
    {
        using var stage = Play();
        var orbit = stage.world.FindWithTag(GameTags.Player)!.GetComponent<OrbitMe>()!;
        stage.world.RootObjects.First(r => r.name == "SettingsCanvas").GetComponent<SettingsPanel>()!.Open();
        var volume = PanelVolume(stage);
        stage.Step();
        stage.input.PressMouse(0);
        // Called directly in place of the slider's own event, with the mouse button already down,
        // as in a real drag.
        volume.VolumeChange();
        // Any value other than 0 will do: it shows that the step resets the timer while a slider
        // is held.
        orbit.holdTimer = 9;
        stage.Step();
        Assert.True(orbit.sliderActive);
        Assert.Equal(0, orbit.holdTimer);
        stage.input.ReleaseMouse(0);
        // The release is noticed in this step, which clears both the rig's flag and the control's
        // own.
        stage.Step();
        Assert.False(orbit.sliderActive);
        Assert.False(volume.sliderTouched);
    }

    [Fact]
    public void A_stored_sensitivity_of_zero_reads_as_one_and_the_slider_sets_the_orbit()
    {
        using var stage = Play(s => s.SetFloat("sensitivity", 0f));
        var canvas = stage.world.RootObjects.First(r => r.name == "SettingsCanvas").GetComponent<SettingsPanel>()!;
        canvas.Open();
        stage.Step();
        var option = Descendants(canvas.transform).Select(t => t.gameObject.GetComponent<CameraOption>()).First(c => c != null)!;
        // The 1 is written back to the store, not just shown, so other readers of the key see it
        // as well.
        Assert.Equal(1f, stage.store.GetFloat("sensitivity"));
        Assert.Equal(1f, option.mySlider!.value);
        // Setting the slider updates the store and the running rig at once; no step lies between
        // this and the checks.
        option.mySlider.value = 2f;
        Assert.Equal(2f, stage.store.GetFloat("sensitivity"));
        Assert.Equal(2f, stage.world.FindWithTag(GameTags.Player)!.GetComponent<OrbitMe>()!.cameraBias);
    }

    /// <summary>Key, slider value → stored, label.</summary>
    [Theory]
    [InlineData("rain", 0f, 0, "0")]
    [InlineData("rain", 1f, 1, "1min")]
    [InlineData("rain", 1.2f, 2, "5min")]
    [InlineData("rain", 2.2f, 3, "Infinite")]
    [InlineData("baby", -1f, -1, "0")]
    [InlineData("baby", 0f, 0, "1/30")]
    [InlineData("baby", 0.5f, 1, "1/15")]
    [InlineData("baby", 2f, 2, "1/2")]
    public void An_extra_slider_stores_its_value_rounded_up_and_labels_it(string key, float value, int stored, string label)
    {
        using var stage = Play();
        var go = stage.world.CreateGameObject("Extra");
        // The range of -1 to 3 covers every value in the rows, so none of them is clamped before
        // it is rounded.
        var slider = Ui.Slider(Ui.CreateCanvas(stage.world), "Slider", -1f, 3f, 0f, new Vector2(200f, 30f));
        var text = Ui.Text(slider, "Value", "", 20);
        go.AddComponent<ExtraSetting>(e => { e.saveString = key; e.mySlider = slider; e.valueText = text; });
        stage.Step();
        // For a row with 0 the small value rounds up to 1 first, so the stored 0 has to come from
        // the second assignment.
        slider.value = value == 0f ? 0.0001f : value; // a change from the starting value
        slider.value = value;
        Assert.Equal(stored, stage.store.GetInt(key));
        // The label depends on the key as well as the number: 0 reads "0" for rain but "1/30" for
        // baby.
        Assert.Equal(label, text.text);
    }

    [Theory]
    [InlineData(0, false, false, 0)]
    [InlineData(1, false, true, 1)]
    [InlineData(0, true, true, 0)]
    [InlineData(1, true, false, 1)]
    public void A_switch_shows_stored_xor_inverted_and_writes_it_back(int stored, bool no, bool shownOn, int written)
    {
        using var stage = Play(s => s.SetInt("nobinobi", stored));
        var toggle = Ui.Toggle(Ui.CreateCanvas(stage.world), "Toggle", "", false, new Vector2(200f, 30f));
        stage.world.CreateGameObject("Extra").AddComponent<ExtraSetting>(e => { e.saveString = "nobinobi"; e.myToggle = toggle; e.no = no; });
        stage.Step();
        Assert.Equal(shownOn, toggle.isOn);
        // Showing the switch must not change the setting: in each row the value written equals the
        // value stored.
        Assert.Equal(written, stage.store.GetInt("nobinobi"));
        // With stored 0 and no set, the switch shows on. Turning it off stores 1, because the
        // inversion applies on the way back too.
        toggle.isOn = !toggle.isOn;
        stage.Step();
        Assert.Equal(1 - written, stage.store.GetInt("nobinobi"));
    }

    [Fact]
    public void Erasing_during_play_keeps_only_the_terms_and_starts_again_from_the_first_scene()
    {
        using var stage = Play(s =>
        {
            s.SetInt("terms", 1);
            s.SetFloat("money", 5000f);
            s.SetInt("month", 9);
            s.SetInt("cry", 1);
            s.SetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, 1), 1);
        });
        // The bare erase is tried first on a store of its own, where no running game can write
        // keys back.
        var store = new MemorySettingsStore();
        foreach (var k in new[] { "terms", "money", "year" }) store.SetInt(k, 1);
        DeleteAppData.EraseKeepingTerms(store);
        Assert.Equal(new[] { "terms" }, store.Keys);

        // a creature saving and a switch writing back in the frame of the erase must not refill the store
        stage.PlaceCreatures((0, new Vector3(0f, 0.3f, 0f)));
        var canvas = stage.world.RootObjects.First(r => r.name == "SettingsCanvas").GetComponent<SettingsPanel>()!;
        canvas.Open();
        stage.Step();
        // The erase button is part of the panel, so it can be found after Open has built it.
        var deleter = canvas.gameObject.GetComponentInChildren<DeleteAppData>()!;
        deleter.ActiveDeleteImage();
        Assert.True(deleter.deleteImage!.activeSelf);
        deleter.OnClick();
        Assert.False(deleter.deleteImage.activeSelf);
        // The click closes the question at once, but the change to the first scene happens in this
        // step.
        stage.Step();

        Assert.Equal(GameScenes.Language, stage.world.Scenes.ActiveScene.buildIndex);
        Assert.Equal(1, stage.store.GetInt("terms"));
        Assert.False(stage.store.HasKey("money"));
        Assert.False(stage.store.HasKey("cry"));
        Assert.DoesNotContain(stage.store.Keys, k => k.StartsWith(SaveCodec.BunmoFamily, StringComparison.Ordinal));
        Assert.Equal(FirstStart.Month, stage.store.GetInt("month")); // a new calendar
        // About 6.7 s more, to catch a creature saved late into the emptied store.
        stage.Step(400);
        Assert.DoesNotContain(stage.store.Keys, k => k.StartsWith(SaveCodec.BunmoFamily, StringComparison.Ordinal));
    }

    [Fact]
    public void The_frame_rate_stays_capped_unless_uncapped_is_picked()
    {
        using var stage = Play();
        Assert.Equal(1, stage.world.Quality.vSyncCount);
        Assert.Equal(60, stage.world.App.targetFrameRate);
        stage.store.SetInt(FrameRate.UncappedKey, 1);
        // The choice takes effect through Apply, which reads the key again. Both limits have to
        // go, since vertical sync alone would still hold the rate down.
        FrameRate.Apply(stage.world);
        Assert.Equal(0, stage.world.Quality.vSyncCount);
        Assert.True(stage.world.App.targetFrameRate <= 0);
    }

    [Fact]
    public void Escape_quits_the_front_scenes_at_once_but_not_while_typing()
    {
        using var kit = new MenuKit().Open(GameScenes.Language);
        var field = Ui.InputField(Ui.CreateCanvas(kit.world), "Name", "", new Vector2(300f, 40f));
        kit.Step();
        field.ActivateInputField();
        // The field must have the focus before the key arrives, or the first Escape would quit.
        kit.Step();
        kit.input.Tap(KeyCode.Escape); // ends the typing
        kit.Step(2);
        Assert.False(kit.world.App.isQuitRequested);
        Assert.False(field.isFocused);
        kit.input.Tap(KeyCode.Escape);
        kit.Step(2);
        Assert.True(kit.world.App.isQuitRequested);
    }

    /// <summary>
    /// Escape closes one layer per press: first the open settings, then it opens the question, and
    /// a third press closes that again. Quitting itself takes ConfirmQuit.
    /// </summary>
    [Fact]
    public void Escape_during_play_asks_first_and_closes_the_settings_before_that()
    {
        using var stage = Play();
        var quit = stage.world.RootObjects.First(r => r.name == "QuitCanvas").GetComponent<QuitConfirm>()!;
        var settings = stage.world.RootObjects.First(r => r.name == "SettingsCanvas").GetComponent<SettingsPanel>()!;
        stage.input.Tap(SettingsPanel.OpenKey);
        stage.Step(2);
        Assert.True(settings.isOpen);
        stage.input.Tap(KeyCode.Escape);
        stage.Step(2);
        Assert.False(settings.isOpen);
        Assert.False(quit.isOpen);
        stage.input.Tap(KeyCode.Escape);
        stage.Step(2);
        Assert.True(quit.isOpen);
        Assert.False(stage.world.App.isQuitRequested);
        var move = stage.world.FindWithTag(GameTags.Player)!.GetComponent<MoveRoom>()!;
        Assert.True(move.dontMoveTime > 0f); // the rig stands still under the question
        stage.input.Tap(KeyCode.Escape);
        stage.Step(2);
        Assert.False(quit.isOpen);
        quit.Open();
        quit.ConfirmQuit();
        Assert.True(stage.world.App.isQuitRequested);
    }

    [Fact]
    public void The_version_label_shows_the_game_version()
    {
        using var kit = new MenuKit().Open(GameScenes.Title);
        // The label belongs to the settings panel, so the panel must be open before VersionText
        // can be found.
        kit.All<SettingsPanel>().First().Open();
        var label = kit.All<VersionText>().First().gameObject.GetComponent<Text>()!;
        Assert.Equal("Version " + kit.world.App.version, label.text);
        Assert.Equal(typeof(GameHost).Assembly.GetName().Version!.ToString(3), kit.world.App.version);
    }

    /// <summary>
    /// The touch flag picks the finger or the keyboard wording. Language 7 has no text, and the
    /// result is null rather than a fallback to another language.
    /// </summary>
    [Theory]
    [InlineData(0, true, "\"How to move\"\n\nKeep touching screen.\nAnd, do not move a finger.")]
    [InlineData(3, true, "\"걷는 방법\"\n\n화면 을 터치 하고 계속\n손가락 중지")]
    [InlineData(0, false, "\"How to move\"\n\nW A S D walk, the arrow keys turn.\nDrag with the left mouse button to look.")]
    [InlineData(7, true, null)]
    public void The_tutorial_text_follows_the_language(int language, bool touch, string? text) =>
        Assert.Equal(text, Tutorial.TextFor(language, touch));

    [Fact]
    public void The_tutorial_sign_goes_once_the_player_has_walked_past_it()
    {
        using var stage = Play();
        var sign = stage.world.CreateGameObject("Sign");
        var board = stage.world.CreateGameObject("Board");
        board.transform.SetParent(sign.transform, false);
        var label = stage.world.CreateGameObject("Label");
        label.transform.SetParent(board.transform, false);
        // The label stands at z = 2 and the player is later put at z = 3, just beyond it.
        label.transform.position = new Vector3(0f, 1f, 2f);
        label.AddComponent<TextMesh>();
        label.AddComponent<Tutorial>();
        stage.Step();
        Assert.True(sign.Alive());
        // Checks the heading alone, which the touch and keyboard texts of language 0 share.
        Assert.StartsWith("\"How to move\"", label.GetComponent<TextMesh>()!.text);
        stage.world.FindWithTag(GameTags.Player)!.transform.position = new Vector3(0f, 0f, 3f);
        stage.Step(2);
        // The label's grandparent is gone, so the whole sign is removed and not just the text.
        Assert.False(sign.Alive());
    }
}
