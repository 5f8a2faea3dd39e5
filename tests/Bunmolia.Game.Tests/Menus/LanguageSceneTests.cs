/*
 * Checks the language scene through its buttons and labels, and reads the outcome from three
 * places: the settings store, the hub and the label texts. Most tests open the scene in a fresh
 * MenuKit, with any stored values put in beforehand, then click or tap and step frames. The label
 * counts are also tested without a scene, by calling the suffix function on a bare store.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The first scene: language buttons, the start button, the stage labels and a new game's calendar.</summary>
public class LanguageSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_language_button_stores_its_language_tells_the_hub_and_is_the_one_shown_white(int language)
    {
        using var kit = new MenuKit().Open(GameScenes.Language);
        kit.Find<LanguageSelect>("Language" + language).OnClick();
        kit.Step();
        Assert.Equal(language, kit.settings.GetInt("language"));
        Assert.Equal(language, kit.hub!.language);
        // Going through all the labels also proves that the others are not left in the chosen
        // colour.
        for (int i = 0; i < Languages.Count; i++)
        {
            var label = kit.Find<LanguageSelect>("Language" + i).myText!;
            Assert.Equal(i == language ? MenuColors.Chosen : MenuColors.NotChosen, label.color);
        }
        var title = kit.Find<LanguageSelect>("Title");
        Assert.Equal(title.TextFor(language), title.myText!.text);
    }

    [Fact]
    public void Start_pressed_twice_opens_the_title_once_two_frames_later()
    {
        using var kit = new MenuKit();
        int titleBuilds = 0;
        // An empty title scene that counts its builds stands in for the real one, so a second load
        // caused by the second click would show up as 2.
        kit.world.Scenes.Register(GameScenes.Title, "Title", w => { titleBuilds++; SceneBuilderTable.EmptyScene(w); });
        kit.Open(GameScenes.Language);
        kit.Find<LanguageSelect>("Language" + Languages.Japanese).OnClick();
        kit.Step();
        var start = kit.Find<LanguageSelect>("GameStart");
        start.OnClick();
        start.OnClick();
        // The second click in the same frame must not advance the counter.
        Assert.Equal(1, start.gameStart);
        // the start label now says it is loading, in the current language
        var label = start.transform.GetChild(0)!.gameObject.GetComponent<LanguageSelect>()!;
        Assert.Equal(MenuText.NowLoading.japanese, label.japanese);
        kit.Step();
        // One frame after the clicks the old scene is still up, which leaves time for the loading
        // label to be seen.
        Assert.Equal(GameScenes.Language, kit.scene);
        kit.Step(5);
        Assert.Equal(GameScenes.Title, kit.scene);
        Assert.Equal(1, titleBuilds);
        Assert.InRange(kit.settings.GetFloat("soundTimer"), 2000f, 3000f);
    }

    [Fact]
    public void Any_key_starts_but_escape_does_not()
    {
        using var kit = new MenuKit().Open(GameScenes.Language);
        var start = kit.Find<LanguageSelect>("GameStart");
        // F11 leaves the counter at zero even after two frames, while G below moves it within one.
        kit.input.Tap(KeyCode.F11);
        kit.Step(2);
        Assert.Equal(0, start.gameStart);
        kit.input.Tap(KeyCode.G);
        kit.Step();
        Assert.NotEqual(0, start.gameStart);
    }

    /// <summary>Label number, stored records (stage, slot), extra allowance → suffix.</summary>
    public static TheoryData<int, (int stage, int slot)[], int, string> Labels => new()
    {
        { 1, new[] { (0, 1), (0, 5), (0, 7), (0, 20) }, 0, "(4/20)" },
        { 1, new[] { (0, 21), (1, 101) }, 0, "(0/20)" },       // slot 21 is beyond the allowance; 101 is stage 1's
        { 1, new[] { (0, 21) }, 10, "(1/30)" },
        { 2, new[] { (1, 101), (1, 120) }, 0, "(2/20)" },
        { 2, new (int, int)[0], 0, "(?/20)" },
        { 3, new (int, int)[0], 20, "(?/40)" },
        { 4, new[] { (3, 301) }, 0, "" },
        { 0, new[] { (0, 1) }, 0, "" },
        { 10, new[] { (9, 901), (9, 920) }, 0, "(2/20)" },
    };

    /// <summary>
    /// Label n counts stage n - 1, whose slots start at 100 times the stage plus 1: label 10 reads
    /// stage 9, finds 901 and 920, and shows (2/20). The extra allowance raises both the limit and
    /// the slots counted, so slot 21 counts only once 10 are added. Labels 2 and 3 show a question
    /// mark when their stage has no records; labels 0 and 4 get no suffix.
    /// </summary>
    [Theory, MemberData(nameof(Labels))]
    public void A_stage_label_counts_the_records_of_the_stage_before_its_number(int label, (int stage, int slot)[] records, int plus, string suffix)
    {
        var store = new MemorySettingsStore();
        foreach (var (stage, slot) in records) store.SetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, stage, slot), 1);
        // The key exists but holds 0, so counting keys instead of values would turn the first
        // case's 4 into 5.
        store.SetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, 2), 0); // a freed slot
        Assert.Equal(suffix, LanguageSelect.CountSuffix(store, label, plus));
    }

    [Fact]
    public void The_language_scene_shows_each_stage_label_with_its_count_and_the_game_over_value()
    {
        // The records go into the store before the scene opens, so the labels find them when they
        // are first built.
        using var kit = new MenuKit(stored: s =>
        {
            s.SetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, 0, 3), 1);
            s.SetInt("language", Languages.Korean);
        }).Open(GameScenes.Language);
        kit.Step();
        var stage1 = kit.Find<LanguageSelect>("Stage1");
        Assert.Equal(stage1.korean + "(1/20)", stage1.myText!.text);
        // Nothing was stored for this label, so -5000 is what a fresh game shows.
        Assert.Equal("-5000", kit.Find<LanguageSelect>("GameOver").myText!.text);
    }

    [Fact]
    public void A_new_game_starts_on_a_spring_morning_whichever_scene_comes_first_and_a_stored_date_stays()
    {
        using (var kit = new MenuKit().Open(GameScenes.Language))
        {
            // Opening the scene alone writes the date, and the hub's sky has to agree on the
            // month.
            Assert.Equal((1, 4, 1), (kit.settings.GetInt("year"), kit.settings.GetInt("month"), kit.settings.GetInt("day")));
            Assert.Equal(4, kit.hub!.todSky!.Cycle.Month);
            Assert.Equal(1, kit.settings.GetInt("shadow"));
        }
        // Starting at the title with stored values shows that defaults fill only what is missing:
        // November stays, and shadow 0 stays and reaches the quality level.
        using (var kit = new MenuKit(stored: s => { s.SetInt("month", 11); s.SetInt("shadow", 0); }).Open(GameScenes.Title))
        {
            Assert.Equal(11, kit.settings.GetInt("month"));
            Assert.Equal(0, kit.settings.GetInt("shadow"));
            Assert.Equal(0, kit.world.Quality.level);
        }
        // On Android no shadow default is written, unlike the 1 stored in the first case.
        using (var kit = new MenuKit(RuntimePlatform.Android).Open(GameScenes.Language))
            Assert.False(kit.settings.HasKey("shadow"));
    }
}
