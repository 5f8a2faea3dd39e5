/*
 * Builds the menu screens from code. Label, Button, Panel and Shade each make one piece, Place
 * positions it, and BuildSettings, TermsPromptTemplate and BuildQuitQuestion join the pieces into
 * canvases. The builders only lay things out: behaviour sits in components such as SettingsPanel,
 * ModeSelect and DeleteAppData, which receive their references in AddComponent callbacks or by
 * assignment afterwards, so the referenced pieces are made first. The settings panel is built in
 * two steps: BuildSettings makes the gear button and stores a callback, and that callback later
 * runs BuildPanel, which fills the two pages. Dialog roots end up inactive and wait for their
 * controller.
 */
namespace Bunmolia.Game;

/// <summary>
/// The menus' UI pieces: labels and buttons in the four languages, the settings panel (over the title
/// and over play), the terms-of-use prompt and the quit question. Positions are in the canvas's
/// 1280 × 720 units.
/// </summary>
public static class MenuUi
{
    public static readonly Color PanelColour = new(0.99f, 0.97f, 0.93f, 0.97f);
    public static readonly Color Ink = new(0.24f, 0.2f, 0.2f);
    public static readonly Color ButtonColour = new(0.95f, 0.55f, 0.6f);
    public static readonly Color ButtonInk = Color.white;
    public static readonly Color ShadeTint = new(0f, 0f, 0f, 0.45f);

    /// <summary>Places a UI element: its centre <paramref name="at"/> from the parent's anchor point <paramref name="anchor"/>.</summary>
    public static T Place<T>(T c, Vector2 anchor, Vector2 size, Vector2 at) where T : Component
    {
        // The element must already have a RectTransform. With the pivot fixed at the centre, an
        // offset from a right or top anchor has to be negative and include half the size: the gear
        // button, 150 wide at x = -90 from the right edge, spans -165 to -15 and so keeps a
        // 15-unit margin.
        var rt = c.gameObject.GetComponent<RectTransform>()!;
        rt.SetAnchor(anchor, size, at, new Vector2(0.5f, 0.5f));
        return c;
    }

    /// <summary>
    /// Anchor points as fractions of the parent, with x running rightwards and y upwards, so Top is
    /// y = 1 and rows below it have negative offsets.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);

    /// <summary>A label showing <paramref name="line"/> in the scene's language.</summary>
    public static Text Label(Component parent, string name, GameText line, int fontSize, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        // The English text is only the starting content; the MenuLabel added next holds the full
        // line with its other languages.
        var t = Ui.Text(parent, name, line.english, fontSize, align, colour ?? Ink);
        t.gameObject.AddComponent<MenuLabel>(l => l.line = line);
        return t;
    }

    /// <summary>
    /// Unlike Label, this adds no MenuLabel, so the text has no translations attached. It suits
    /// figures that a component writes and key names.
    /// </summary>
    public static Text Plain(Component parent, string name, string text, int fontSize, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null) =>
        Ui.Text(parent, name, text, fontSize, align, colour ?? Ink);

    /// <summary>A rounded button whose label "Text" shows <paramref name="line"/> in the scene's language.</summary>
    public static Button Button(Component parent, string name, GameText line, Vector2 size, Color? colour = null)
    {
        var b = Ui.Button(parent, name, line.english, size);
        var image = b.gameObject.GetComponent<Image>()!;
        image.color = colour ?? ButtonColour;
        // The lookup relies on Ui.Button naming its label child "Text"; OptionButton makes the
        // same lookup. If that name changed, both would fail here on a null.
        var text = b.transform.Find("Text")!.gameObject;
        text.AddComponent<MenuLabel>(l => l.line = line);
        return b;
    }

    public static Image Panel(Component parent, string name, Vector2 size, Color? colour = null)
    {
        var p = Ui.Image(parent, name, colour ?? PanelColour, 22f);
        p.outlineWidth = 2f;
        p.outlineColor = new Color(0.55f, 0.35f, 0.35f, 0.35f);
        // Centred in the parent by default; a caller that wants another position sets the anchor
        // again.
        p.rectTransform!.SetAnchor(Centre, size, Vector2.Zero, Centre);
        return p;
    }

    /// <summary>A full-screen shade that catches the pointer, so nothing under a dialog can be clicked.</summary>
    public static Image Shade(Component parent, string name)
    {
        // Callers add the shade before the dialog's box, so that the box comes later among the
        // siblings and stays in front, where it can be clicked.
        var s = Ui.Image(parent, name, ShadeTint);
        s.rectTransform!.Stretch();
        return s;
    }

    // =====================================================================================
    // The settings panel
    // =====================================================================================

    /// <summary>
    /// The settings canvas: a gear button in the top-right corner and the panel it opens, with a page of
    /// settings and a page of keys. Returns the panel's controller.
    /// </summary>
    public static SettingsPanel BuildSettings(World world, TitleBook? book = null)
    {
        // Sorting orders stack the screens: the money and name canvases use 5 and 6, settings 20,
        // the quit question 30 and the terms prompt 40, so each later one covers those before it.
        var canvas = Ui.CreateCanvas(world, "SettingsCanvas", sortingOrder: 20);
        var controller = canvas.gameObject.AddComponent<SettingsPanel>();
        // The size given here is given again to Place, which sets the rectangle anew. Change both
        // together, here and for the other buttons.
        var gear = Button(canvas, "SettingsButton", MenuText.Settings, new Vector2(150f, 46f), new Color(0.45f, 0.55f, 0.75f, 0.92f));
        Place(gear, TopRight, new Vector2(150f, 46f), new Vector2(-90f, -34f));
        gear.onClick.AddListener(controller.Open);
        // the panel itself is built when it is first opened: a stage loads without it
        int scene = world.Scenes.ActiveScene.buildIndex;
        // The callback captures the scene index read above, so the keys page lists the controls of
        // the scene this canvas was built for, whatever is active when the panel is first opened.
        controller.build = c => BuildPanel(world, canvas, c, book, scene);
        return controller;
    }

    /// <summary>
    /// Runs through controller.build. It hands the finished tree back through the controller's
    /// panel, generalPage and keysPage fields and leaves the root inactive, so showing it is up to
    /// the code that invoked the callback.
    /// </summary>
    static void BuildPanel(World world, Canvas canvas, SettingsPanel controller, TitleBook? book, int scene)
    {
        var root = Ui.CreateChild(canvas, "Settings");
        root.Stretch();
        Shade(root, "Shade");
        var panel = Panel(root, "Panel", new Vector2(900f, 640f));
        Place(Label(panel, "Heading", MenuText.Settings, 34), Top, new Vector2(400f, 50f), new Vector2(0f, -36f));
        var generalTab = Button(panel, "GeneralTab", MenuText.General, new Vector2(150f, 40f), new Color(0.6f, 0.7f, 0.85f));
        Place(generalTab, TopLeft, new Vector2(150f, 40f), new Vector2(110f, -36f));
        var keysTab = Button(panel, "KeysTab", MenuText.KeyBindings, new Vector2(150f, 40f), new Color(0.6f, 0.7f, 0.85f));
        Place(keysTab, TopLeft, new Vector2(150f, 40f), new Vector2(270f, -36f));
        var close = Button(panel, "Close", MenuText.Close, new Vector2(130f, 40f));
        Place(close, TopRight, new Vector2(130f, 40f), new Vector2(-85f, -36f));
        close.onClick.AddListener(controller.Close);

        var general = Ui.CreateChild(panel, "General");
        // Both pages leave 70 units for the heading row, whose tallest piece, the heading, reaches
        // 36 + 25 = 61 units below the panel's top edge.
        general.Stretch(0f, 0f, 0f, 70f);
        // The root is passed as well as the page because the erase question must cover the whole
        // settings screen, tabs included, and not just this page.
        BuildGeneralPage(world, general, root, book);
        var keys = Ui.CreateChild(panel, "Keys");
        keys.Stretch(0f, 0f, 0f, 70f);
        BuildKeysPage(keys, scene);

        controller.panel = root.gameObject;
        controller.generalPage = general.gameObject;
        controller.keysPage = keys.gameObject;
        generalTab.onClick.AddListener(controller.ShowGeneral);
        keysTab.onClick.AddListener(controller.ShowKeys);
        // The general page stays active within the hidden root, so it is the page in view once the
        // root is activated, unless the controller picks another.
        keys.gameObject.SetActive(false);
        root.gameObject.SetActive(false);
    }

    /// <summary>
    /// Lays the page out from top to bottom with y as a running cursor. Four slider rows take it
    /// from -30 to -230, the switches to -372, shadow and screen to -482, where the last row
    /// reaches down to -504. The page is 640 - 70 = 570 high, so about 66 units remain for new
    /// rows.
    /// </summary>
    static void BuildGeneralPage(World world, RectTransform page, RectTransform settingsRoot, TitleBook? book)
    {
        const float left = 40f, labelWidth = 250f, sliderWidth = 300f, rowHeight = 50f;
        float y = -30f;
        // Adds one row and moves the captured y down, so the order of the calls is the order on
        // screen. Across, the label spans 40 to 290, the slider 310 to 610 and the value text 630
        // to 750. The value text starts empty, and it is for the caller to pass it to a component
        // that fills it.
        Slider SliderRow(string name, GameText line, float min, float max, out Text valueText)
        {
            Place(Label(page, name + "Label", line, 22, TextAnchor.MiddleLeft), TopLeft, new Vector2(labelWidth, 40f), new Vector2(left + labelWidth / 2f, y));
            var s = Ui.Slider(page, name, min, max, min, new Vector2(sliderWidth, 32f));
            Place(s, TopLeft, new Vector2(sliderWidth, 32f), new Vector2(left + labelWidth + 20f + sliderWidth / 2f, y));
            valueText = Plain(page, name + "Value", "", 22, TextAnchor.MiddleLeft);
            Place(valueText, TopLeft, new Vector2(120f, 40f), new Vector2(left + labelWidth + sliderWidth + 100f, y));
            y -= rowHeight;
            return s;
        }

        var volumeSlider = SliderRow("Volume", MenuText.Volume, VolumeControl.Lowest, VolumeControl.SliderMax, out _);
        page.gameObject.AddComponent<VolumeControl>(v => { v.slider = volumeSlider; v.pageCanvas = book; });
        var sensitivity = SliderRow("Sensitivity", MenuText.Sensitivity, 0.2f, 3f, out _);
        page.gameObject.AddComponent<CameraOption>(c => c.mySlider = sensitivity);
        var rain = SliderRow("Rain", MenuText.RainLength, 0f, 3f, out var rainValue);
        // Whole steps turn the slider into a choice of four values, 0 to 3; the baby slider below
        // likewise gives -1, 0, 1 and 2.
        rain.wholeNumbers = true;
        AddExtra(page, "rain", rain, rainValue, null);
        var baby = SliderRow("Baby", MenuText.BabyChance, -1f, 2f, out var babyValue);
        baby.wholeNumbers = true;
        AddExtra(page, "baby", baby, babyValue, null);

        // switches in two columns
        var switches = new (string key, GameText line, bool no)[]
        {
            ("cry", MenuText.Crying, false),
            ("deformation", MenuText.Deformation, false),
            // the game reads "noSkinHead" 0 as "no bald heads"
            ("noSkinHead", MenuText.NoSkinHead, true),
            ("nobinobi", MenuText.Nobinobi, false),
            ("sugarWater", MenuText.SugarWater, false),
            (FrameRate.UncappedKey, MenuText.Uncapped, false),
        };
        // Even indexes go in the left column and odd ones in the right, two to a row. For i = 3, x
        // = 40 + 420 = 460 and sy = -230 - 44 = -274; adding half the 400 width gives the toggle's
        // centre, 660.
        for (int i = 0; i < switches.Length; i++)
        {
            var (key, line, no) = switches[i];
            float x = left + (i % 2) * 420f, sy = y - (i / 2) * 44f;
            var toggle = Ui.Toggle(page, "Toggle " + key, line.english, false, new Vector2(400f, 36f));
            // A toggle's text child is called "Label", whereas a button's is called "Text".
            toggle.transform.Find("Label")!.gameObject.AddComponent<MenuLabel>(l => l.line = line);
            Place(toggle, TopLeft, new Vector2(400f, 36f), new Vector2(x + 200f, sy));
            AddExtra(page, key, null, null, toggle, no);
        }
        page.gameObject.AddComponent<FrameRateFollower>();
        // Adding 1 before halving rounds up, so an odd last switch still gets its full row: 6
        // switches give 7 / 2 = 3 rows, and 7 would give 4.
        y -= 44f * ((switches.Length + 1) / 2) + 10f;

        // shadow and screen
        Place(Label(page, "ShadowLabel", MenuText.PageShadow, 22, TextAnchor.MiddleLeft), TopLeft, new Vector2(labelWidth, 40f), new Vector2(left + labelWidth / 2f, y));
        // Both shadow buttons set shadowSelect, which sets them apart from the screen row's
        // kaizoudoSelect; myNumber is the value the button stands for, 1 for on and 0 for off.
        OptionButton(page, "ShadowOn", MenuText.On, new Vector2(left + labelWidth + 80f, y), m => { m.shadowSelect = true; m.myNumber = 1; });
        OptionButton(page, "ShadowOff", MenuText.Off, new Vector2(left + labelWidth + 220f, y), m => { m.shadowSelect = true; m.myNumber = 0; });
        y -= rowHeight;
        ScreenRow(world, page, left, labelWidth, y);
        y -= rowHeight + 10f;

        // terms, erase, version
        var termsButton = Button(page, "Terms", MenuText.TermsOfUse, new Vector2(220f, 44f), new Color(0.55f, 0.7f, 0.6f));
        Place(termsButton, TopLeft, new Vector2(220f, 44f), new Vector2(left + 110f, y));
        // The prompt is built along with this page and kept in termsCanvas. The same component
        // sits on the prompt's accept button with createTerms false.
        termsButton.gameObject.AddComponent<TermsButton>(t => { t.createTerms = true; t.termsCanvas = TermsPromptTemplate(); });
        var erase = Button(page, "Erase", MenuText.EraseData, new Vector2(260f, 44f), new Color(0.85f, 0.35f, 0.35f));
        Place(erase, TopLeft, new Vector2(260f, 44f), new Vector2(left + 380f, y));
        var version = Ui.Text(page, "Version", "", 18, TextAnchor.MiddleRight, Ui.Hint);
        Place(version, TopRight, new Vector2(260f, 30f), new Vector2(-160f, y));
        version.gameObject.AddComponent<VersionText>();

        // Being added to the root after the panel, the question lies over it, and its own shade
        // keeps the settings beneath from being clicked while it is open.
        var question = Ui.CreateChild(settingsRoot, "EraseQuestion");
        question.Stretch();
        Shade(question, "Shade");
        var box = Panel(question, "Box", new Vector2(620f, 260f));
        var ask = Label(box, "Question", MenuText.EraseQuestion, 26);
        Place(ask, Top, new Vector2(560f, 120f), new Vector2(0f, -80f));
        var yes = Button(box, "Yes", MenuText.Yes, new Vector2(180f, 50f), new Color(0.85f, 0.35f, 0.35f));
        Place(yes, Bottom, new Vector2(180f, 50f), new Vector2(-120f, 55f));
        var noButton = Button(box, "No", MenuText.No, new Vector2(180f, 50f));
        Place(noButton, Bottom, new Vector2(180f, 50f), new Vector2(120f, 55f));
        // The component sits on the settings root, not on the question it shows and hides, so
        // hiding the question does not deactivate it. The erase button only opens the question;
        // OnClick is wired to "Yes" alone.
        var deleter = settingsRoot.gameObject.AddComponent<DeleteAppData>(d => d.deleteImage = question.gameObject);
        erase.onClick.AddListener(deleter.ActiveDeleteImage);
        yes.onClick.AddListener(deleter.OnClick);
        noButton.onClick.AddListener(deleter.InactiveDeleteImage);
        question.gameObject.SetActive(false);
    }

    static void ScreenRow(World world, RectTransform page, float left, float labelWidth, float y)
    {
        Place(Label(page, "ScreenLabel", MenuText.ScreenSize, 22, TextAnchor.MiddleLeft), TopLeft, new Vector2(labelWidth, 40f), new Vector2(left + labelWidth / 2f, y));
        // Android gets quality names and other platforms get window names, but both sets map to
        // the same numbers: -1, 0 and 1 from left to right.
        bool phone = world.App.platform == RuntimePlatform.Android;
        var names = phone ? new[] { MenuText.Low, MenuText.Medium, MenuText.High } : new[] { MenuText.SmallWindow, MenuText.Window, MenuText.FullScreen };
        for (int i = 0; i < 3; i++)
        {
            // A fresh local for each pass gives every callback its own number; capturing i would
            // tie them all to one variable that ends at 3.
            int value = i - 1;
            OptionButton(page, "Screen" + value, names[i], new Vector2(left + labelWidth + 80f + i * 170f, y), m => { m.kaizoudoSelect = true; m.myNumber = value; }, width: 160f);
        }
    }

    /// <summary>A chosen-or-not option button (white when chosen, grey otherwise).</summary>
    public static ModeSelect OptionButton(Component parent, string name, GameText line, Vector2 topLeftAt, Action<ModeSelect> role, float width = 130f, Vector2? anchor = null)
    {
        // The name topLeftAt refers to the anchor: the point is the button's centre, measured from
        // the top-left corner unless another anchor is given. The label is recoloured to the dark
        // ink so that it reads on white.
        var b = Button(parent, name, line, new Vector2(width, 42f), Color.white);
        b.transform.Find("Text")!.gameObject.GetComponent<Text>()!.color = Ink;
        Place(b, anchor ?? TopLeft, new Vector2(width, 42f), topLeftAt);
        return b.gameObject.AddComponent<ModeSelect>(role);
    }

    /// <summary>
    /// Gives each saved key a child object with its own ExtraSetting. Callers pass either a slider
    /// with its value text or a toggle, and null for the rest.
    /// </summary>
    static void AddExtra(RectTransform page, string key, Slider? slider, Text? valueText, Toggle? toggle, bool no = false)
    {
        var holder = Ui.CreateChild(page, "Extra " + key);
        holder.gameObject.AddComponent<ExtraSetting>(e =>
        {
            e.saveString = key;
            e.mySlider = slider;
            e.valueText = valueText;
            e.myToggle = toggle;
            e.no = no;
        });
    }

    /// <summary>The keys of everywhere and of this scene, from the game's one table of controls.</summary>
    static void BuildKeysPage(RectTransform page, int scene)
    {
        // Rows keep the order of the table. The page does not scroll: row i is centred at -30 -
        // 46i, so the twelfth ends at -558 within the 570-unit page, and a thirteenth would run
        // past its bottom.
        var rows = ControlsTable.rows.Where(r => r.scene == ControlsTable.Everywhere || r.scene == scene).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            float y = -30f - i * 46f;
            // Key names are shown as they are, while the action beside them is a translated label.
            // The columns span 40 to 470 and 490 to 880 of the 900-unit panel.
            var keys = Plain(page, "Keys " + i, rows[i].keys, 19, TextAnchor.MiddleLeft, Ui.AccentDark);
            Place(keys, TopLeft, new Vector2(430f, 44f), new Vector2(40f + 215f, y));
            Place(Label(page, "Action " + i, rows[i].action, 20, TextAnchor.MiddleLeft), TopLeft, new Vector2(390f, 44f), new Vector2(490f + 195f, y));
        }
    }

    // =====================================================================================
    // Terms prompt and quit question
    // =====================================================================================

    /// <summary>The terms-of-use prompt: a shaded canvas with the terms and an accept button.</summary>
    public static GameObject TermsPromptTemplate()
    {
        // Made without a world, so Ui.CreateCanvas, which needs one, is not used; the root gets
        // its RectTransform and Canvas by hand before any child is attached.
        var root = new GameObject("TermsCanvas");
        root.AddComponent<RectTransform>(rt => rt.Stretch());
        root.AddComponent<Canvas>(c => c.sortingOrder = 40);
        var canvas = root.GetComponent<Canvas>()!;
        Shade(canvas, "Shade");
        var box = Panel(canvas, "Box", new Vector2(720f, 440f));
        Place(Label(box, "Heading", MenuText.TermsOfUse, 32), Top, new Vector2(600f, 50f), new Vector2(0f, -44f));
        var body = Label(box, "Body", MenuText.TermsBody, 24, TextAnchor.UpperLeft);
        Place(body, Centre, new Vector2(620f, 220f), new Vector2(0f, 10f));
        var accept = Button(box, "Accept", MenuText.Accept, new Vector2(220f, 56f), new Color(0.45f, 0.7f, 0.5f));
        Place(accept, Bottom, new Vector2(220f, 56f), new Vector2(0f, 58f));
        accept.gameObject.AddComponent<TermsButton>(t => t.createTerms = false);
        return root;
    }

    /// <summary>The "Quit the game?" question of a stage (closed).</summary>
    public static QuitConfirm BuildQuitQuestion(World world)
    {
        var canvas = Ui.CreateCanvas(world, "QuitCanvas", sortingOrder: 30);
        // The controller goes on the canvas and not on the question root, so it stays active while
        // the question is hidden.
        var quit = canvas.gameObject.AddComponent<QuitConfirm>();
        var root = Ui.CreateChild(canvas, "Question");
        root.Stretch();
        Shade(root, "Shade");
        var box = Panel(root, "Box", new Vector2(520f, 230f));
        Place(Label(box, "Question", MenuText.QuitQuestion, 30), Top, new Vector2(480f, 60f), new Vector2(0f, -60f));
        var yes = Button(box, "Quit", MenuText.Quit, new Vector2(180f, 52f), new Color(0.85f, 0.35f, 0.35f));
        Place(yes, Bottom, new Vector2(180f, 52f), new Vector2(-110f, 50f));
        var back = Button(box, "Back", MenuText.Back, new Vector2(180f, 52f));
        Place(back, Bottom, new Vector2(180f, 52f), new Vector2(110f, 50f));
        yes.onClick.AddListener(quit.ConfirmQuit);
        back.onClick.AddListener(quit.Cancel);
        quit.panel = root.gameObject;
        root.gameObject.SetActive(false);
        return quit;
    }
}
