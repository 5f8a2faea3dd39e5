/*
 * Builds both front scenes in code: each builder lays the lawn, places a camera that carries the
 * hub, and fills a canvas with labels and buttons. The behaviour lies in the components attached
 * to them, which learn their role from the flags and values set in the AddComponent callbacks. In
 * BuildTitle the order of calls matters: the option pages come before the counter that refers to
 * them, the counter before the advertising keeper, the keeper before the hub, and the hub before
 * the sleeping creatures, whose templates it supplies. After that SleepingPose passes each
 * creature's sleep time to its animator every frame.
 */
namespace Bunmolia.Game;

/// <summary>
/// The two front scenes: the language scene (build index 0), where the game starts, and the title
/// scene (1) with its loading counter, the title book, the option pages, two sleeping creatures and
/// a dancing cow on a little lawn under the sky.
/// </summary>
public static class FrontScenes
{
    /// <summary>The stage labels of the language scene, numbered from one (label s counts stage s − 1).</summary>
    static readonly GameText[] stageLabels =
    {
        new("Stage 1 ", "ステージ1 ", "舞台1 ", "스테이지1 "),
        new("Stage 2 ", "ステージ2 ", "舞台2 ", "스테이지2 "),
        new("Stage 3 ", "ステージ3 ", "舞台3 ", "스테이지3 "),
        new("Stage 4", "ステージ4", "舞台4", "스테이지4"),
    };

    // =====================================================================================
    // Language scene
    // =====================================================================================

    [SceneBuilder(GameScenes.Language, About = "choose the language; where the game starts")]
    public static void BuildLanguage(World world)
    {
        // The height is discarded because this scene stands nothing on the lawn. For the same
        // reason the camera below asks for a hub without tables.
        Lawn(world, out _);
        Camera(world, new Vector3(0f, 1.2f, -4.2f), 8f, withTables: false);
        var canvas = Ui.CreateCanvas(world, "LanguageCanvas");

        var title = MenuUi.Plain(canvas, "Title", "Bunmolia", 96, TextAnchor.MiddleCenter, new Color(1f, 0.98f, 0.94f));
        MenuUi.Place(title, MenuUi.Top, new Vector2(900f, 130f), new Vector2(0f, -120f));
        title.gameObject.AddComponent<LanguageSelect>(l => l.titleText = true);

        var choose = MenuUi.Label(canvas, "ChooseLanguage", MenuText.ChooseLanguage, 26, TextAnchor.MiddleCenter, Color.white);
        MenuUi.Place(choose, MenuUi.Centre, new Vector2(400f, 40f), new Vector2(0f, 70f));
        for (int i = 0; i < Languages.Count; i++)
        {
            var b = LanguageButton(canvas, i);
            // The offset 1.5 is the middle index of four buttons, so they land at x = -330, -110,
            // 110 and 330, with 20 units between neighbours. A fifth language would push the row
            // off centre unless the offset becomes (Languages.Count - 1) / 2.
            MenuUi.Place(b, MenuUi.Centre, new Vector2(200f, 56f), new Vector2((i - 1.5f) * 220f, 15f));
        }

        var start = Ui.Button(canvas, "GameStart", "Start", new Vector2(300f, 72f));
        start.gameObject.GetComponent<Image>()!.color = MenuUi.ButtonColour;
        MenuUi.Place(start, MenuUi.Centre, new Vector2(300f, 72f), new Vector2(0f, -90f));
        // The start button carries two LanguageSelect components with different jobs: this one, on
        // the button itself, is the game start and holds the "now loading" words, while the one
        // added to its label below holds the word "start". Changing the label's wording therefore
        // means changing the second one.
        var starter = start.gameObject.AddComponent<LanguageSelect>(l =>
        {
            l.thisIsGameStart = true;
            (l.english, l.japanese, l.chinese, l.korean) = (MenuText.NowLoading.english, MenuText.NowLoading.japanese, MenuText.NowLoading.chinese, MenuText.NowLoading.korean);
        });
        // The label is the child named "Text" that Ui.Button makes. The lookup is asserted
        // non-null, so a different child name there would stop the scene from building.
        var startLabel = start.transform.Find("Text")!.gameObject;
        startLabel.GetComponent<Text>()!.fontSize = 30;
        startLabel.AddComponent<LanguageSelect>(l =>
        {
            l.titleText = true;
            (l.english, l.japanese, l.chinese, l.korean) = (MenuText.Start.english, MenuText.Start.japanese, MenuText.Start.chinese, MenuText.Start.korean);
        });
        var hint = MenuUi.Label(canvas, "PressAnyKey", MenuText.PressAnyKey, 22, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
        MenuUi.Place(hint, MenuUi.Centre, new Vector2(500f, 34f), new Vector2(0f, -150f));
        _ = starter;

        for (int s = 1; s <= stageLabels.Length; s++)
        {
            var label = MenuUi.Plain(canvas, "Stage" + s, stageLabels[s - 1].english, 22, TextAnchor.MiddleLeft, Color.white);
            // The rows count up from the bottom edge, so the stage number is subtracted: with four
            // labels stage 1 sits at y = 142 and stage 4 at y = 40, which reads downwards in
            // order. An added label raises the others by 34 and leaves the last at 40.
            MenuUi.Place(label, MenuUi.BottomLeft, new Vector2(320f, 32f), new Vector2(190f, 40f + (stageLabels.Length - s) * 34f));
            var line = stageLabels[s - 1];
            // A for loop has a single variable for all its rounds, so a callback that ran after
            // the loop would see s = 5. The copy gives each label its own number whenever the
            // callback runs.
            int n = s;
            label.gameObject.AddComponent<LanguageSelect>(l =>
            {
                l.thisIsGui = true;
                l.bunmoStageNumber = n;
                (l.english, l.japanese, l.chinese, l.korean) = (line.english, line.japanese, line.chinese, line.korean);
            });
        }
        var gameOver = MenuUi.Plain(canvas, "GameOver", LanguageSelect.GameOverValue, 18, TextAnchor.MiddleRight, new Color(1f, 1f, 1f, 0.6f));
        MenuUi.Place(gameOver, MenuUi.BottomRight, new Vector2(200f, 30f), new Vector2(-120f, 30f));
        gameOver.gameObject.AddComponent<LanguageSelect>(l => l.gameOver = true);
    }

    /// <summary>
    /// Shared by the language scene and the option page. The index picks the button's caption from
    /// OwnNames and is also the value the button selects, so the order of OwnNames must agree with
    /// the language numbers. The caller still has to place the button.
    /// </summary>
    static Button LanguageButton(Component parent, int language)
    {
        var b = Ui.Button(parent, "Language" + language, Languages.OwnNames[language], new Vector2(200f, 56f));
        b.gameObject.GetComponent<Image>()!.color = new Color(0.18f, 0.2f, 0.28f, 0.92f);
        b.gameObject.AddComponent<LanguageSelect>(l => { l.selectText = true; l.language = language; });
        return b;
    }

    // =====================================================================================
    // Title scene
    // =====================================================================================

    [SceneBuilder(GameScenes.Title, About = "the title screen and its menus")]
    public static void BuildTitle(World world)
    {
        // The lawn height is kept here, because the creatures and the cow are all set down
        // relative to it.
        Lawn(world, out var lawnY);

        var canvas = Ui.CreateCanvas(world, "TitleCanvas");
        var front = Ui.CreateChild(canvas, "Front");
        front.Stretch();
        // The name and the book hang under Title, and Title and the counter under Front, whereas
        // the option panel hangs directly on the canvas. Switching Front off hides the first three
        // and leaves the options as they are.
        var titleGroup = Ui.CreateChild(front, "Title");
        titleGroup.Stretch();
        var name = MenuUi.Plain(titleGroup, "GameTitle", "Bunmolia", 72, TextAnchor.MiddleCenter, new Color(1f, 0.98f, 0.94f));
        MenuUi.Place(name, MenuUi.Top, new Vector2(700f, 100f), new Vector2(0f, -70f));
        var book = BuildBook(titleGroup);
        // Built ahead of the counter because the counter takes the finished panel as its nextPage.
        var options = BuildOptionPages(world, canvas);

        // the counter tells a first visit from a return by the advertising object, so it is set up
        // before the keeper makes that object
        var counterText = MenuUi.Plain(front, "Counter", "0%", 64, TextAnchor.MiddleCenter, Color.white);
        MenuUi.Place(counterText, MenuUi.Centre, new Vector2(400f, 100f), new Vector2(0f, 0f));
        var counter = counterText.gameObject.AddComponent<Title>(t =>
        {
            t.loadScreen = true;
            t.admobObj = AdvertObject();
            t.nextPage = options;
            t.termsCanvas = MenuUi.TermsPromptTemplate();
        });
        // and the advertising object before the hub: a phone's hub goes back to the first scene without one
        world.CreateGameObject("AdmobKeeper").AddComponent<Title>(t => { t.thisIsAdmobOnly = true; t.admobObj = AdvertObject(); });

        var hub = Camera(world, new Vector3(0f, 1.1f, -3.3f), 0f, withTables: true);
        var (reimu, marisa) = SleepingCreatures(world, hub, lawnY);
        // The creatures can only be handed over now, since they need the hub and the hub must come
        // after the counter. The counter's set-up has already run by then, so the Alive test skips
        // the hand-over if that has removed it. The creatures are put to sleep either way.
        if (counter.Alive())
        {
            counter.bunmoReimu = reimu;
            counter.bunmoMarisa = marisa;
        }
        Title.PutToSleep(reimu, marisa);
        // The cow stands 1.2 units behind the creatures and is turned by 180 degrees, towards the
        // camera at z = -3.3.
        var cow = world.Instantiate(CowModel.Build(), new Vector3(0.05f, lawnY, 1.5f), Rotation.Euler(0f, 180f, 0f));
        cow.AddComponent<DancingCow>();

        // FrontAndPlayMenus.Add builds no settings panel for scenes before the first stage. It
        // looks for one on the root objects instead and gives it to ScreenResolution, so without
        // this call Escape would have no panel to work with on the title.
        MenuUi.BuildSettings(world, book);
    }

    /// <summary>The advertising object: a wrapper kept across scene loads.</summary>
    public static GameObject AdvertObject()
    {
        // Each call makes a new object, so the counter and the keeper hold separate ones. The tag
        // is what lets a lookup by tag find it, and it is set before the component is added.
        var go = new GameObject(GameTags.Admob) { tag = GameTags.Admob };
        go.AddComponent<MyAdMob>();
        return go;
    }

    /// <summary>The book on the left of the title: its pages, a folding leaf, and buttons to turn it.</summary>
    static TitleBook BuildBook(RectTransform parent)
    {
        var bookImage = MenuUi.Panel(parent, "Book", new Vector2(430f, 440f), new Color(0.55f, 0.33f, 0.28f, 0.96f));
        // Anchored to the middle of the left edge with a centred pivot: at x = 245 and 430 wide,
        // the book starts 30 units in from the screen's edge.
        bookImage.rectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(430f, 440f), new Vector2(245f, -40f), new Vector2(0.5f, 0.5f));
        var leaf = Ui.Image(bookImage, "Pages", new Color(1f, 0.97f, 0.9f), 14f);
        // The 60 units left free at the bottom hold the two page buttons and the page number,
        // which are centred 30 above the panel's edge.
        leaf.rectTransform!.Stretch(16f, 60f, 16f, 16f);
        var book = bookImage.gameObject.AddComponent<TitleBook>();
        book.leaf = leaf.transform;
        foreach (var (heading, body) in BookPages.Pages)
        {
            var page = Ui.CreateChild(leaf, "Page");
            // All pages fill the same area of the leaf and lie on top of one another, so only one
            // can be shown at a time. That is left to TitleBook, which receives them in reading
            // order through its pages list.
            page.Stretch(20f, 16f, 20f, 16f);
            MenuUi.Place(MenuUi.Label(page, "Heading", heading, 28), MenuUi.Top, new Vector2(400f, 44f), new Vector2(0f, -30f));
            var text = MenuUi.Label(page, "Body", body, 21, TextAnchor.UpperLeft);
            text.rectTransform!.Stretch(6f, 10f, 6f, 64f);
            book.pages.Add(page.gameObject);
        }
        var back = Ui.Button(bookImage, "PrevPage", "<", new Vector2(60f, 40f));
        MenuUi.Place(back, MenuUi.Bottom, new Vector2(60f, 40f), new Vector2(-120f, 30f));
        back.onClick.AddListener(book.TurnBack);
        var next = Ui.Button(bookImage, "NextPage", ">", new Vector2(60f, 40f));
        MenuUi.Place(next, MenuUi.Bottom, new Vector2(60f, 40f), new Vector2(120f, 30f));
        next.onClick.AddListener(book.TurnForward);
        // Created empty: the text belongs to TitleBook, which is given the label here.
        book.pageNumberText = MenuUi.Plain(bookImage, "PageNumber", "", 20, TextAnchor.MiddleCenter, Color.white);
        MenuUi.Place(book.pageNumberText, MenuUi.Bottom, new Vector2(140f, 36f), new Vector2(0f, 30f));
        return book;
    }

    /// <summary>The option pages on the right of the title: a pager, its arrows and the seven pages.</summary>
    static GameObject BuildOptionPages(World world, Canvas canvas)
    {
        var panel = MenuUi.Panel(canvas, "Options", new Vector2(500f, 470f));
        panel.rectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(500f, 470f), new Vector2(-275f, -40f), new Vector2(0.5f, 0.5f));
        var pagerObject = Ui.CreateChild(panel, "Pager");
        var heading = MenuUi.Plain(panel, "PageTitle", "", 28, TextAnchor.MiddleCenter);
        MenuUi.Place(heading, MenuUi.Top, new Vector2(380f, 46f), new Vector2(0f, -34f));
        bool phone = world.App.platform == RuntimePlatform.Android;

        var pages = new Dictionary<string, RectTransform>();
        // The names in TitleSelect.PageNames become the keys of the pages below. The sections look
        // their page up by a literal name, so renaming or removing one in PageNames without
        // changing it here throws a KeyNotFoundException while the title is built.
        foreach (var name in TitleSelect.PageNames)
        {
            var p = Ui.CreateChild(panel, name);
            p.Stretch(20f, 20f, 20f, 70f);
            pages[name] = p;
        }
        // the pager finds its pages among its siblings at set-up, so it comes after them
        var pager = pagerObject.gameObject.AddComponent<TitleSelect>(t => t.pageTitle = heading);
        // TitleSelect plays two parts: the pager above, and these arrows, which hold only a step
        // of -1 or +1 and a reference to the pager. Unlike a for loop, foreach gives each round
        // fresh variables, so the callback can use step directly.
        foreach (var (label, step, x) in new[] { ("<", -1, 40f), (">", 1, 460f) })
        {
            var arrow = Ui.Button(panel, step < 0 ? "PagerBack" : "PagerNext", label, new Vector2(52f, 46f));
            MenuUi.Place(arrow, MenuUi.TopLeft, new Vector2(52f, 46f), new Vector2(x, -34f));
            arrow.gameObject.AddComponent<TitleSelect>(t => { t.thisIsSelecterNum = step; t.titleSelect = pager; });
        }

        // 0 language
        for (int i = 0; i < Languages.Count; i++)
        {
            var b = LanguageButton(pages["Language"], i);
            MenuUi.Place(b, MenuUi.Top, new Vector2(220f, 56f), new Vector2(0f, -40f - i * 72f));
        }
        // 1 wild animals
        var levels = new[] { MenuText.None, MenuText.Normal, MenuText.Many };
        for (int i = 0; i < levels.Length; i++)
        {
            int lv = i;
            MenuUi.OptionButton(pages["AnimalLevel"], "Level" + i, levels[i], new Vector2(0f, -50f - i * 70f), m => { m.animalLevelSelerct = true; m.thisAnimalLV = lv; }, width: 240f, anchor: MenuUi.Top);
        }
        // 2 number of creatures: the extra allowance above twenty
        int[] extras = phone ? new[] { 0, 10, 20, 40 } : new[] { 0, 10, 20, 40, 60, 80 };
        for (int i = 0; i < extras.Length; i++)
        {
            int plus = extras[i];
            // The caption shows the total while the button stores only the extra: an extra of 0
            // reads "20" and one of 80 reads "100". Anything that uses myBunmoNumber has to add
            // the twenty itself.
            var b = MenuUi.Button(pages["BunmoNumber"], "Number" + plus, new GameText($"{plus + 20}", $"{plus + 20}", $"{plus + 20}", $"{plus + 20}"), new Vector2(150f, 56f), new Color(0.95f, 0.6f, 0.45f));
            // Two columns filled row by row: even indices go left, odd ones right, and i / 2 is
            // the row. The fourth button, i = 3, lands at x = 90, y = -126.
            MenuUi.Place(b, MenuUi.Top, new Vector2(150f, 56f), new Vector2((i % 2 == 0 ? -90f : 90f), -50f - (i / 2) * 76f));
            b.gameObject.AddComponent<ModeSelect>(m => { m.thisBunmoNumber = true; m.myBunmoNumber = plus; });
        }
        // 3 shadow and screen
        var shadowPage = pages["Shadow"];
        MenuUi.Place(MenuUi.Label(shadowPage, "ShadowLabel", MenuText.PageShadow, 24), MenuUi.Top, new Vector2(300f, 36f), new Vector2(0f, -24f));
        // On option buttons the flag says which setting the button belongs to, and myNumber is the
        // value it chooses. The flag is therefore true on the "off" button as well.
        MenuUi.OptionButton(shadowPage, "ShadowOn", MenuText.On, new Vector2(-90f, -80f), m => { m.shadowSelect = true; m.myNumber = 1; }, width: 160f, anchor: MenuUi.Top);
        MenuUi.OptionButton(shadowPage, "ShadowOff", MenuText.Off, new Vector2(90f, -80f), m => { m.shadowSelect = true; m.myNumber = 0; }, width: 160f, anchor: MenuUi.Top);
        MenuUi.Place(MenuUi.Label(shadowPage, "ScreenLabel", MenuText.ScreenSize, 24), MenuUi.Top, new Vector2(300f, 36f), new Vector2(0f, -150f));
        var screens = phone ? new[] { MenuText.Low, MenuText.Medium, MenuText.High } : new[] { MenuText.SmallWindow, MenuText.Window, MenuText.FullScreen };
        for (int i = 0; i < 3; i++)
        {
            // The stored values run -1, 0, 1 from the smallest choice to the largest, the same on
            // phone and desktop; only the captions differ. Both caption arrays must keep three
            // entries in that order.
            int value = i - 1;
            MenuUi.OptionButton(shadowPage, "Screen" + value, screens[i], new Vector2(0f, -206f - i * 60f), m => { m.kaizoudoSelect = true; m.myNumber = value; }, width: 260f, anchor: MenuUi.Top);
        }
        // 4 predation
        var sale = pages["QuickSale"];
        // The page is keyed "QuickSale" but holds the predation choice. The key has to match
        // PageNames, not the content.
        MenuUi.OptionButton(sale, "PredationOn", MenuText.PredationOn, new Vector2(0f, -60f), m => { m.hoshokuOn = true; m.myNumber = 1; }, width: 280f, anchor: MenuUi.Top);
        MenuUi.OptionButton(sale, "PredationOff", MenuText.PredationOff, new Vector2(0f, -130f), m => { m.hoshokuOn = true; m.myNumber = 0; }, width: 280f, anchor: MenuUi.Top);
        // 5 controls: touch or joystick and the tilt switch on a phone; a desktop plays with mouse and keys
        var controls = pages["Controll"];
        if (phone)
        {
            var touch = MenuUi.OptionButton(controls, "Touch", MenuText.TouchControl, new Vector2(0f, -50f), m => { m.controll = true; m.controllNum = 0; m.myNumber = 0; }, width: 280f, anchor: MenuUi.Top);
            var stick = MenuUi.OptionButton(controls, "Joystick", MenuText.JoystickControl, new Vector2(0f, -120f), m => { m.controll = true; m.controllNum = 1; m.myNumber = 1; }, width: 280f, anchor: MenuUi.Top);
            foreach (var m in new[] { touch, stick }) m.gameObject.GetComponentInChildren<Text>()!.color = Color.white;
            MenuUi.OptionButton(controls, "GyroOn", MenuText.GyroOn, new Vector2(-100f, -210f), m => { m.gyroMode = true; m.myNumber = 1; }, width: 180f, anchor: MenuUi.Top)
                .gameObject.GetComponent<Image>()!.color = new Color(0.3f, 0.35f, 0.45f);
            MenuUi.OptionButton(controls, "GyroOff", MenuText.GyroOff, new Vector2(100f, -210f), m => { m.gyroMode = true; m.myNumber = 0; }, width: 180f, anchor: MenuUi.Top)
                .gameObject.GetComponent<Image>()!.color = new Color(0.3f, 0.35f, 0.45f);
        }
        else
        {
            MenuUi.Place(MenuUi.Label(controls, "Desktop", MenuText.DesktopControls, 26), MenuUi.Top, new Vector2(480f, 40f), new Vector2(0f, -40f));
            // The rows come from the controls table of the first stage, so the list follows that
            // table. Only the first five are taken, the last at y = -260, and a shorter table
            // simply gives fewer lines.
            var keys = ControlsTable.rows.Where(r => r.scene == GameScenes.FirstStage).Take(5).ToList();
            for (int i = 0; i < keys.Count; i++)
            {
                MenuUi.Place(MenuUi.Plain(controls, "Keys" + i, keys[i].keys, 20, TextAnchor.MiddleLeft, Ui.AccentDark), MenuUi.TopLeft, new Vector2(220f, 32f), new Vector2(120f, -100f - i * 40f));
                MenuUi.Place(MenuUi.Label(controls, "Action" + i, keys[i].action, 20, TextAnchor.MiddleLeft), MenuUi.TopLeft, new Vector2(290f, 32f), new Vector2(375f, -100f - i * 40f));
            }
        }
        // 6 game start: gentle or hard, real hard with its special mode, and the start button
        var startPage = pages["GameStart"];
        var startButton = MenuUi.Button(startPage, "Start", MenuText.Start, new Vector2(260f, 70f), new Color(0.35f, 0.35f, 0.45f));
        MenuUi.Place(startButton, MenuUi.Bottom, new Vector2(260f, 70f), new Vector2(0f, 50f));
        // The label has to be found under its old name before it is renamed, and GameStartButton
        // is added only after the rename, so it meets the child as "text".
        var labelObject = startButton.transform.Find("Text")!.gameObject;
        labelObject.name = "text";
        var startLabel = labelObject.GetComponent<Text>()!;
        startLabel.fontSize = 30;
        startButton.gameObject.AddComponent<GameStartButton>();
        var hard = MenuUi.OptionButton(startPage, "GameMode", MenuText.Hard, new Vector2(0f, -40f), m => m.gameModeSelect = true, width: 280f, anchor: MenuUi.Top);
        hard.gameObject.GetComponent<Image>()!.color = new Color(0.3f, 0.35f, 0.45f);
        // Made before the "real hard" button although it stands below it, because that button's
        // callback needs this object as its spObj.
        var special = MenuUi.OptionButton(startPage, "Special", MenuText.SpecialMode, new Vector2(0f, -190f), m => { m.realHardSelect = true; m.spMode = true; }, width: 200f, anchor: MenuUi.Top);
        MenuUi.OptionButton(startPage, "RealHardOn", MenuText.RealHardOn, new Vector2(-125f, -115f), m => { m.realHardSelect = true; m.hard = true; m.spObj = special.gameObject; m.StartImage = startLabel; }, width: 230f, anchor: MenuUi.Top)
            .gameObject.GetComponent<Image>()!.color = new Color(0.3f, 0.35f, 0.45f);
        // Differs from the "on" button by leaving hard and spObj unset. Both receive the start
        // button's label, so either can change it.
        MenuUi.OptionButton(startPage, "RealHardOff", MenuText.RealHardOff, new Vector2(125f, -115f), m => { m.realHardSelect = true; m.StartImage = startLabel; }, width: 230f, anchor: MenuUi.Top)
            .gameObject.GetComponent<Image>()!.color = new Color(0.3f, 0.35f, 0.45f);
        return panel.gameObject;
    }

    // =====================================================================================
    // Shared pieces
    // =====================================================================================

    /// <summary>A lawn disc under a clear late-morning sky that does not move on.</summary>
    static void Lawn(World world, out float height)
    {
        var sky = TimeOfDaySky.Create(world).GetComponent<TimeOfDaySky>()!;
        // Stops the clock of the sky, so the light stays the same however long the player remains
        // in the menu.
        sky.ProgressTime = false;
        height = 0f;
        var ground = world.CreateGameObject("Ground");
        ground.layer = GameLayers.Ground;
        ground.AddComponent<MeshFilter>().sharedMesh = Shapes.Cached("frontLawn", () => MeshBuilder.Cylinder(14f, 0.2f, 48));
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Lawn", new Color(0.58f, 0.8f, 0.46f));
        // The disc is 0.2 thick and centred on its position, so lowering it by 0.1 puts its top at
        // 0, the height handed back. Changing the thickness or this position means changing height
        // as well, or the creatures will float or sink.
        ground.transform.position = new Vector3(0f, -0.1f, 4f);
        // The collider is a square as wide as the disc, 28 units, so its corners reach past the
        // visible edge.
        ground.AddComponent<BoxCollider>().size = new Vector3(28f, 0.2f, 28f);
    }

    /// <summary>The main camera with its hub (and, for scenes with creatures, the hub's tables).</summary>
    static BunmoSpawn Camera(World world, Vector3 at, float pitch, bool withTables)
    {
        var cam = world.CreateGameObject("Main Camera");
        cam.tag = GameTags.MainCamera;
        cam.transform.SetPositionAndRotation(at, Rotation.Euler(pitch, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.nearClipPlane = 0.05f;
        camera.farClipPlane = 400f;
        cam.AddComponent<AudioListener>();
        // The tables are filled inside the callback, so the hub that is returned is ready for
        // SleepingCreatures to take its templates from.
        return cam.AddComponent<BunmoSpawn>(h => { if (withTables) h.FillTables(); });
    }

    /// <summary>A reimu and a marisa asleep side by side in front of the camera, as still models.</summary>
    static (GameObject? reimu, GameObject? marisa) SleepingCreatures(World world, BunmoSpawn hub, float ground)
    {
        GameObject? Place(GameObject? template, Vector3 at, float yaw)
        {
            // A hub without this template gives no creature rather than an error, which is why
            // both results are nullable.
            if (template == null) return null;
            var c = world.Instantiate(template, at + new Vector3(0f, ground + 0.2f, 0f), Rotation.Euler(0f, yaw, 0f));
            var move = c.GetComponent<BunmoMove2>();
            if (move != null)
            {
                // only a model on the title: no life, no saving
                move.enabled = false;
                // Size value and scale are set to 1 together, so the model's size agrees with what
                // the component holds.
                move.taichou = 1f;
            }
            c.transform.localScale = Vector3.One;
            var body = c.GetComponent<Rigidbody>();
            // A kinematic body without gravity stays where it is put. The creature therefore keeps
            // the 0.2 lift above the lawn given at its creation instead of dropping.
            if (body != null) { body.isKinematic = true; body.useGravity = false; }
            c.AddComponent<SleepingPose>();
            return c;
        }
        // The yaws are 15 degrees either side of 180, so the two face the camera and turn slightly
        // towards each other.
        return (Place(hub.reimu, new Vector3(-0.3f, 0f, 0.3f), 165f), Place(hub.marisa, new Vector3(0.3f, 0f, 0.3f), 195f));
    }
}

/// <summary>Keeps a title creature's animator asleep (the creature's own life is switched off there).</summary>
public class SleepingPose : Behaviour
{
    Animator? animator;

    /// <summary>
    /// The search includes children because a creature's animator sits on its core, below the
    /// object this component is added to.
    /// </summary>
    public override void Start() => animator = gameObject.GetComponentInChildren<Animator>();

    public override void Update()
    {
        // Covers both a creature without an animator and one whose animator has since been
        // destroyed.
        if (!animator.Alive()) return;
        // The switched-off BunmoMove2 still serves as the store of the sleep time. It is read anew
        // each frame, so a change made elsewhere shows in the pose at the next update; without
        // that component the title's fixed sleep value is used.
        float sleep = gameObject.GetComponent<BunmoMove2>()?.sleepTime ?? Title.TitleSleep;
        animator.SetFloat(BunmoAnimator.SleepParam, sleep);
    }
}
