/*
 * Plays through the title scene on a MenuKit: the loading counter, the terms, the advertising
 * object, the pager, the book and the way into play. With the terms stored as 1 the counter runs
 * out within 110 frames; then the title group and the option pages appear and the book may be
 * turned. Tests of the pager and the start page therefore step 110 frames before they act. Pages
 * are switched by the pager, the TitleSelect numbered 0, while those numbered +1 and -1 are its
 * arrows.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>The title scene: the counter and the terms, the advertising object, the pager and the book.</summary>
public class TitleSceneTests
{
    static Title Counter(MenuKit kit) => kit.Find<Title>("Counter");
    /// <summary>
    /// Checks the parent as well as the name, so another object called Title is not taken for the
    /// group under Front.
    /// </summary>
    static GameObject TitleGroup(MenuKit kit) => kit.All<Transform>().First(t => t.gameObject.name == "Title" && t.parent?.gameObject.name == "Front").gameObject;
    static GameObject Options(MenuKit kit) => kit.All<Transform>().First(t => t.gameObject.name == "Options").gameObject;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)] // a damaged value asks again instead of waiting at 50 % for ever
    public void The_counter_waits_at_half_until_the_terms_are_accepted(int terms, bool runsThrough)
    {
        using var kit = new MenuKit(stored: s => s.SetInt("terms", terms)).Open(GameScenes.Title);
        var counter = Counter(kit);
        Assert.Equal(!runsThrough, TermsButton.PromptOpen(kit.world));
        Assert.False(TitleGroup(kit).activeSelf);
        // 150 frames are more than the full count needs, so a counter still alive afterwards is
        // really waiting.
        kit.Step(150);
        if (!runsThrough)
        {
            Assert.True(counter.Alive());
            Assert.Equal(Title.TermsWait, counter.loadCount);
            Assert.Equal("50%", counter.myText!.text);
            Assert.False(Options(kit).activeSelf);
            // accepting lets it run on
            kit.All<TermsButton>().First(t => !t.createTerms).OnClick();
            kit.Step(60);
            Assert.Equal(1, kit.settings.GetInt("terms"));
            Assert.False(TermsButton.PromptOpen(kit.world));
        }
        Assert.False(counter.Alive());
        Assert.True(TitleGroup(kit).activeSelf);
        Assert.True(Options(kit).activeSelf);
        Assert.True(kit.Find<TitleBook>("Book").pagingAllowed);
    }

    [Fact]
    public void The_advertising_object_is_made_once_and_kept_so_the_title_opens_at_once_next_time()
    {
        using var kit = new MenuKit(stored: s => s.SetInt("terms", 1)).Open(GameScenes.Title);
        kit.Step(2);
        Assert.Equal(1, kit.world.CountWithTag("Admob"));
        kit.host.LoadScene(GameScenes.Language);
        kit.host.LoadScene(GameScenes.Title);
        Assert.Equal(1, kit.world.CountWithTag("Admob"));
        // The advertising object outlives the visit to the language scene. On the second visit
        // there is no loading counter, and the pages are up without a single step.
        Assert.DoesNotContain(kit.All<Title>(), t => t.loadScreen);
        Assert.True(TitleGroup(kit).activeSelf);
        Assert.True(Options(kit).activeSelf);
    }

    [Fact]
    public void The_title_creatures_sleep_and_stay_models()
    {
        using var kit = new MenuKit().Open(GameScenes.Title);
        kit.Step(3);
        var creatures = kit.All<BunmoMove2>().ToList();
        Assert.Equal(2, creatures.Count);
        Assert.All(creatures, c => Assert.Equal(Title.TitleSleep, c.sleepTime));
        Assert.All(creatures, c => Assert.False(c.enabled));
        // Creatures that stand as mere models must not be saved, or they would turn up among the
        // player's own.
        Assert.DoesNotContain(kit.store.Keys, k => k.StartsWith(SaveCodec.BunmoFamily, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, +1, 1)]
    [InlineData(6, +1, 0)]
    [InlineData(0, -1, 6)]
    [InlineData(3, -1, 2)]
    public void The_pager_shows_exactly_one_page_and_wraps(int from, int arrow, int to)
    {
        using var kit = new MenuKit(stored: s => s.SetInt("terms", 1)).Open(GameScenes.Title);
        kit.Step(110); // loaded: the pages are up
        var pager = kit.All<TitleSelect>().First(t => t.thisIsSelecterNum == 0);
        // The starting page is set directly, then one arrow is clicked. There are 7 pages,
        // numbered 0 to 6, so 6 + 1 gives 0 and 0 - 1 gives 6.
        pager.selectNum = from;
        kit.Step();
        kit.All<TitleSelect>().First(t => t.thisIsSelecterNum == arrow).OnClick();
        kit.Step();
        Assert.Equal(to, pager.selectNum);
        for (int i = 0; i < TitleSelect.PageNames.Length; i++)
            Assert.Equal(i == to, pager.PageObject(i)!.activeSelf);
    }

    [Fact]
    public void Keys_and_the_wheel_turn_the_book_with_a_fold_once_paging_is_allowed()
    {
        using var kit = new MenuKit(stored: s => s.SetInt("terms", 1)).Open(GameScenes.Title);
        var book = kit.Find<TitleBook>("Book");
        // This press comes while the counter still runs. It is dropped and not kept for later, as
        // the single later press leads to page 1.
        kit.input.Tap(KeyCode.PageDown);
        kit.Step(30);
        Assert.Equal(0, book.page); // still loading
        Assert.False(book.pagingAllowed);
        kit.Step(80);
        Assert.True(book.pagingAllowed);
        kit.input.Tap(KeyCode.PageDown);
        kit.Step(3);
        // The fold is drawn by scaling the leaf in X, which is back at exactly 1 when the turn is
        // done.
        Assert.NotEqual(1f, book.leaf!.localScale.X); // folding
        kit.Step(30);
        Assert.Equal(1, book.page);
        Assert.Equal(1f, book.leaf.localScale.X);
        Assert.True(book.pages[1].activeSelf);
        Assert.False(book.pages[0].activeSelf);
        // A negative scroll turns forward, like PageDown.
        kit.input.Scroll(-1f);
        kit.Step(30);
        Assert.Equal(2, book.page);
        kit.input.Tap(KeyCode.PageUp);
        kit.Step(30);
        Assert.Equal(1, book.page);
        // Each turn gets 30 frames to finish its fold before the next. Unlike the pager, the book
        // does not wrap round.
        for (int i = 0; i < 10; i++) { book.TurnForward(); kit.Step(30); }
        Assert.Equal(book.pageCount - 1, book.page); // the last page stops it
    }

    [Fact]
    public void The_start_page_enters_play()
    {
        using var kit = new MenuKit(stored: s => s.SetInt("terms", 1));
        // An empty scene takes the place of the first stage and is registered before play starts,
        // so the test ends on arrival without building the garden.
        kit.world.Scenes.Register(GameScenes.FirstStage, "Stage0", SceneBuilderTable.EmptyScene);
        kit.Open(GameScenes.Title);
        kit.Step(110);
        // Page 6 is the start page, where Return stores the stage name and enters the loading
        // scene.
        kit.All<TitleSelect>().First(t => t.thisIsSelecterNum == 0).selectNum = 6;
        kit.Step();
        kit.input.Tap(KeyCode.Return);
        kit.Step();
        Assert.Equal(GameScenes.NameOf(GameScenes.FirstStage), kit.world.Settings.GetString("stageName"));
        // through the loading drive (an advert may hold it a few seconds), then the garden
        for (int i = 0; i < 600 && kit.scene == GameScenes.Loading; i++) kit.Step();
        Assert.Equal(GameScenes.FirstStage, kit.scene);
    }

    [Theory]
    [InlineData(KeyCode.Escape, false)]
    [InlineData(KeyCode.Mouse0, true)]
    [InlineData(KeyCode.K, true)]
    public void The_tap_screen_opens_the_title_on_a_press(KeyCode press, bool opens)
    {
        using var kit = new MenuKit().Open(GameScenes.Language);
        kit.world.CreateGameObject("Tap").AddComponent<TitleTest>();
        kit.Step();
        // The mouse button goes through Click, as the scripted input handles it apart from the
        // keys. Escape is the one press here that must not open the title.
        if (press == KeyCode.Mouse0) kit.input.Click(0); else kit.input.Tap(press);
        kit.Step(2);
        Assert.Equal(opens, kit.scene == GameScenes.Title);
    }
}
