/*
 * Draws a translated list of the controls for the scene on screen, and separately shows notices
 * that go away after a set time. The table is fixed data. HelpOverlay filters it by the active
 * scene's build index, keeps the result until that index changes, and picks the language only when
 * it draws. Both behaviours split their work the same way: Update handles keys and clocks, OnGUI
 * only reads the resulting state. Their static creators, Install and Show, make the object, mark
 * it to survive scene loads and attach the component. The controls list and the notices share no
 * state.
 */
using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>A text of the game in its four languages (0 English, 1 Japanese, 2 Chinese, 3 Korean).</summary>
public sealed record GameText(string english, string japanese, string chinese, string korean)
{
    /// <summary>The text in a language code; English for a code the game does not know.</summary>
    public string In(int language) => language switch
    {
        1 => japanese,
        2 => chinese,
        3 => korean,
        _ => english,
    };
}

/// <summary>
/// Every key and mouse action, scene by scene: what the help overlay shows (F1) and what
/// docs/CONTROLS.md lists. A row's scene is a build index, or <see cref="Everywhere"/>.
/// </summary>
public static class ControlsTable
{
    /// <summary>
    /// A marker, not a build index: RowsFor tests for it by name, so its rows pass the filter
    /// whatever scene is asked for.
    /// </summary>
    public const int Everywhere = -1;
    /// <summary>Rows for every place the player walks in away from the garden.</summary>
    public const int AwayFromHome = -2;

    /// <summary>A place the player walks in: the garden's own rows hold there too.</summary>
    public static bool IsStage(int scene) => scene >= GameScenes.FirstStage && scene < GameScenes.Heaven;

    /// <summary>
    /// The keys are one plain string drawn as it stands in every language; only the action is
    /// translated.
    /// </summary>
    public sealed record Row(int scene, string keys, GameText action);

    /// <summary>
    /// Drawn as the caption of the panel's box, which is why the panel's height allows one row more
    /// than the list for it.
    /// </summary>
    public static readonly GameText Title = new("Controls", "操作", "操作", "조작");
    public static readonly GameText CloseHint = new("F1 closes this list", "F1 でとじる", "按 F1 关闭", "F1 로 닫기");
    /// <summary>
    /// F1 is written into this text, into the closing hint and into the table's first row. None of
    /// them follows HelpOverlay.toggleKey, so a change of that key has to be made here as well.
    /// </summary>
    public static readonly GameText OpenHint = new("F1: controls", "F1: 操作", "F1: 操作", "F1: 조작");

    /// <summary>
    /// The order here is the order on screen, since the filter never sorts. A row for the first
    /// stage also shows in the other stages, so what holds only in the garden needs wording that is
    /// still true there. The garden rows placed further down, after the house rows, come after
    /// those in a list that contains both.
    /// </summary>
    public static readonly ImmutableArray<Row> rows =
    [
        new(Everywhere, "F1", new("show or hide this list", "この一覧を出す・しまう", "显示或隐藏本列表", "이 목록 보이기/숨기기")),
        new(Everywhere, "F11, Alt+Enter", new("full screen on and off", "全画面の切り替え", "切换全屏", "전체 화면 전환")),
        new(Everywhere, "F12", new("save a screenshot", "スクリーンショットを保存", "保存截图", "스크린샷 저장")),
        new(Everywhere, "Esc", new("quit (during play it asks first)", "終了 (プレイ中は確認)", "退出 (游戏中会先询问)", "종료 (플레이 중에는 먼저 확인)")),
        new(Everywhere, "O, the Settings button (top right)", new("settings", "設定", "设置", "설정")),

        new(GameScenes.Language, "click a language", new("choose the language", "言語をえらぶ", "选择语言", "언어 선택")),
        new(GameScenes.Language, "any key (not Esc, Tab, F1–F12 or a modifier), click Start", new("go on to the title", "タイトルへ", "进入标题", "타이틀로")),

        new(GameScenes.Title, "Page Down, down arrow, mouse wheel down, the book's >", new("next page of the book", "本の次のページ", "书的下一页", "책의 다음 쪽")),
        new(GameScenes.Title, "Page Up, up arrow, mouse wheel up, the book's <", new("previous page of the book", "本の前のページ", "书的上一页", "책의 이전 쪽")),
        new(GameScenes.Title, "right arrow, left arrow, the pager's > and <", new("next / previous option page", "次・前の設定ページ", "下一个/上一个选项页", "다음/이전 옵션 페이지")),
        new(GameScenes.Title, "click an option", new("choose it (kept at once)", "えらぶ (すぐ保存)", "选择 (立即保存)", "선택 (바로 저장)")),
        new(GameScenes.Title, "Enter, Space, click Start (on the start page)", new("play", "あそぶ", "开始游戏", "플레이")),

        new(GameScenes.FirstStage, "W / S", new("walk forward / back", "前へ・後ろへ歩く", "向前/向后走", "앞으로/뒤로 걷기")),
        new(GameScenes.FirstStage, "A / D", new("step left / right", "左・右へ歩く", "向左/向右走", "왼쪽/오른쪽으로 걷기")),
        new(GameScenes.FirstStage, "hold the left mouse button still for a fifth of a second", new("walk forward where you look", "見ている方へ歩く", "朝视线方向走", "보는 쪽으로 걷기")),
        new(GameScenes.FirstStage, "hold the right mouse button", new("walk backward", "後ろへ歩く", "向后走", "뒤로 걷기")),
        new(GameScenes.FirstStage, "drag with the left mouse button", new("look around", "見回す", "环顾四周", "둘러보기")),
        new(GameScenes.FirstStage, "left / right arrow", new("turn", "向きを変える", "转身", "돌아보기")),
        new(GameScenes.FirstStage, "up / down arrow", new("look up / down", "上・下を見る", "向上/向下看", "위/아래 보기")),
        new(GameScenes.FirstStage, "hold Tab over a creature", new("show its inspector panel", "その子の様子を見る", "查看它的状态", "그 아이의 상태 보기")),
        new(GameScenes.FirstStage, "H while the inspector panel shows", new("hit that creature (a poke or a strike by the touch mode)", "その子をたたく（さわり方でつつく・たたく）", "打那只（按触摸方式戳或打）", "그 아이를 때리기 (만지기 방식에 따라 찌르기/때리기)")),
        new(GameScenes.FirstStage, "left click on a creature (pick mode)", new("pick it up (up to five in the hand)", "持ち上げる（5匹まで）", "拿起来（最多五只）", "들어 올리기 (다섯 마리까지)")),
        new(GameScenes.FirstStage, "press on the creature in the hand, hold and drag", new("lift it up high; let go to throw it", "高く持ち上げる・はなすと投げる", "举高，松开就扔出去", "높이 들기, 놓으면 던지기")),
        new(GameScenes.FirstStage, "P", new("pick mode on and off", "持ち上げモードの切り替え", "切换拿起模式", "들기 모드 전환")),
        new(GameScenes.FirstStage, "T", new("next touch mode", "次のさわり方", "下一种触摸方式", "다음 만지기 방식")),
        new(GameScenes.FirstStage, "the hand button (bottom left)", new("choose what a touch does: pick up, stroke, poke, strike", "さわり方をえらぶ（もつ・なでる・つつく・たたく）", "选择触摸方式（拿起、抚摸、戳、打）", "만지기 방식 선택 (들기, 쓰다듬기, 찌르기, 때리기)")),
        new(GameScenes.FirstStage, "I, the Items bag (bottom left)", new("choose a kind of items, the vacuum or the hose", "アイテムの種類・そうじき・ホースをえらぶ", "选择道具种类、吸尘器或水管", "아이템 종류, 청소기, 호스 선택")),
        new(GameScenes.FirstStage, "1 – 9, 0, click an item button", new("buy that item and throw it (its price is on the button)", "そのアイテムを買って投げる（値段はボタンに）", "买下并扔出该物品（价格在按钮上）", "그 아이템을 사서 던지기 (가격은 버튼에)")),
        new(GameScenes.FirstStage, "hold a tool button (slap, power hand)", new("use the tool while held; the sword swings on release", "押している間つかう（かたなははなすと振る）", "按住时使用（刀在松开时挥出）", "누르는 동안 사용 (칼은 놓으면 휘두름)")),
        new(GameScenes.FirstStage, "Space, the pick-up button (bottom right)", new("pick mode; while carrying, throw what is in the hand", "もつモード・持っているときは投げる", "拿起模式；拿着东西时扔出", "들기 모드, 들고 있으면 던지기")),
        new(GameScenes.FirstStage, "the mode button (bottom right)", new("touch instead of picking up; next touch mode", "さわるモードへ・次のさわり方", "改为触摸；下一种触摸方式", "만지기로 전환, 다음 방식")),
        new(GameScenes.FirstStage, "the Hat, Costume and Song buttons (carrying one creature)", new("hat on or off, costume on or off, stop its song", "ぼうし・おようふくの付け外し・歌をやめる", "戴上或摘下帽子、穿上或脱下衣服、停止唱歌", "모자·옷 입고 벗기, 노래 멈추기")),
        new(GameScenes.FirstStage, "X, the Fire button (toy gun out)", new("fire the toy gun", "おもちゃの銃をうつ", "用玩具枪射击", "장난감 총 쏘기")),
        new(GameScenes.FirstStage, "Z, mouse wheel, the Sight button (toy gun out)", new("look through the gun's sight, and back", "照準をのぞく・もどす", "用瞄准镜看，再收回", "조준경 보기/되돌리기")),
        new(GameScenes.FirstStage, "left press on a side-hair, ear or tail (strike mode, within 5 m)", new("pull it while held", "押している間ひっぱる", "按住时拉扯", "누르는 동안 잡아당기기")),
        new(GameScenes.FirstStage, "click the name field (top middle, while carrying a creature) and type", new("name the creature in the hand (10 characters at most); typing moves nothing", "手の中の子に名前をつける（10文字まで）", "给手里的文莫起名（最多10个字）", "손에 든 아이에게 이름 붙이기 (10자까지)")),
        new(GameScenes.FirstStage, "the Gather button (bottom right)", new("call every creature to you", "みんなを呼び集める", "把大家叫过来", "모두 불러 모으기")),

        new(AwayFromHome, "click Home (top right)", new("go home to the garden through the drive, with the creatures in your hand", "お庭へ帰る (持っている子もいっしょ)", "带着手里的文莫回到庭院", "손에 든 아이와 함께 정원으로 돌아가기")),
        new(HouseScene.BuildIndex, "click a room button (left)", new("look from that room: living room, kitchen, bath, entrance, bedroom", "その部屋から見る", "从那个房间看", "그 방에서 보기")),
        new(HouseScene.BuildIndex, "left click on the freezer lid", new("open or shut it", "ふたを開ける・閉める", "打开或关上盖子", "뚜껑 열기/닫기")),

        new(GameScenes.FirstStage, "walk up to the car at the end of the garden path", new("its menu: choose where to drive (the creatures in your hand come along)", "車のメニュー：行き先をえらぶ（手の子も一緒）", "车的菜单：选择目的地（手里的也一起去）", "차 메뉴: 갈 곳 고르기 (손에 든 아이도 함께)")),
        new(GameScenes.FirstStage, "click Shop (top left)", new("go into the shop", "お店に入る", "进入商店", "가게에 들어가기")),

        new(Stage1Scene.BuildIndex, "walk up to the car", new("drive on: home, the hill or the river, or another place", "車で出かける：お家・丘・川・ほかの場所", "开车去：家、山丘、河边或其他地方", "차로 가기: 집, 언덕, 강가, 다른 곳")),
        new(Stage1Scene.BuildIndex, "walk into the river", new("wade and look under the water", "川に入って水の中を見る", "走进河里看水下", "강에 들어가 물속 보기")),

        new(ShopScene.BuildIndex, "click a name on the buy panel", new("buy that creature for 100: it pops up on the mat", "100でその子を買う（マットに出てくる）", "花100买下它（出现在垫子上）", "100에 그 아이 사기 (매트에 나타남)")),
        new(ShopScene.BuildIndex, "click the vending machine", new("a surprise creature for 100", "100でおたのしみの子", "花100得到一只惊喜", "100에 깜짝 아이")),
        new(ShopScene.BuildIndex, "click the glass case's door", new("open or close it", "開ける・閉める", "打开或关上", "열기/닫기")),
        new(ShopScene.BuildIndex, "click \"Leave the shop\"", new("back to where you came from, with what you hold", "手の子と一緒に来た所へ戻る", "带着手里的回到来的地方", "손에 든 아이와 온 곳으로 돌아가기")),

        new(GameScenes.Heaven, "click \"Back to the garden\"", new("go back to the first stage", "お庭に戻る", "回到庭院", "정원으로 돌아가기")),

        new(GameScenes.EngineDemo, "left click (not on a widget)", new("a chime", "チャイムが鳴る", "响起铃声", "차임 소리")),
        new(GameScenes.EngineDemo, "the widget panel on the left", new("buttons, toggles, sliders and a text field", "ボタン・トグル・スライダー・入力欄", "按钮、开关、滑块和输入框", "버튼, 토글, 슬라이더, 입력칸")),

        new(GameScenes.Gallery, "right arrow, left arrow", new("next / previous shot", "次・前のショット", "下一个/上一个镜头", "다음/이전 장면")),
        new(GameScenes.Gallery, "1 – 9", new("jump to shot 1 – 9", "ショット 1～9 へ", "跳到镜头 1–9", "장면 1–9 로 이동")),
    ];
}

/// <summary>
/// The help overlay: F1 shows the controls of the scene on screen, F1 again hides them. For the first
/// seconds of a session a small hint says where the list is. Kept across scene loads.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    /// <summary>
    /// Read on each Update, so a new value works from the next frame on.
    /// </summary>
    public KeyCode toggleKey = KeyCode.F1;
    /// <summary>
    /// Kept on an object that outlives scene loads, so a list left open stays open in the next
    /// scene and shows that scene's rows.
    /// </summary>
    public bool shown;
    /// <summary>Seconds the "F1: controls" hint stays in the corner at the start.</summary>
    public float hintTime = HintSeconds;

    /// <summary>
    /// Only the starting value of hintTime; the countdown runs on the field, and nothing here winds
    /// it up again.
    /// </summary>
    const float HintSeconds = 8f;
    // the keys column takes a little over half: its longest entries are whole phrases
    const float PanelX = 24f, PanelY = 24f, RowHeight = 28f, WidestPanel = 1040f, KeysShare = 0.56f;

    /// <summary>
    /// One list, refilled in place. RowsFor hands out this very instance, so a caller that keeps it
    /// sees its contents change when another scene is asked for.
    /// </summary>
    readonly List<ControlsTable.Row> visible = new();
    /// <summary>
    /// The scene that the list was built for. It starts at a value no row or marker uses, so the
    /// first call to RowsFor builds the list instead of returning the empty one.
    /// </summary>
    int visibleScene = int.MinValue;

    /// <summary>
    /// Meant to be called once per session: each call makes another overlay that listens for the
    /// same key and draws its own panel.
    /// </summary>
    public static HelpOverlay Install(World world)
    {
        var go = world.CreateGameObject("HelpOverlay");
        // Without this the overlay would go with the scene it was made in, and its open state and
        // hint clock with it.
        world.DontDestroyOnLoad(go);
        return go.AddComponent<HelpOverlay>();
    }

    public override void Update()
    {
        // Reacts to the press and not to the key being held, so one press flips the list once.
        if (Input.GetKeyDown(toggleKey)) shown = !shown;
        // Unscaled time keeps the hint's clock running while the game's time is slowed or stopped.
        // It also runs while the list is open, and stops once it reaches zero or just below.
        if (hintTime > 0f) hintTime -= Time.unscaledDeltaTime;
    }

    /// <summary>The rows for a scene: the ones for every scene, in a stage the garden's and those away from home, then its own.</summary>
    public IReadOnlyList<ControlsTable.Row> RowsFor(int scene)
    {
        // The scene alone decides the rows, as the table cannot change while running. A switch of
        // language needs no rebuild, because the rows hold all the translations.
        if (scene == visibleScene) return visible;
        visibleScene = scene;
        visible.Clear();
        // One pass with the three tests joined by "or", so a row that meets more than one of them
        // is still added once, in table order.
        foreach (var r in ControlsTable.rows)
            if (r.scene == ControlsTable.Everywhere || r.scene == scene || Applies(r.scene, scene)) visible.Add(r);
        return visible;
    }

    /// <summary>
    /// Adds the borrowed rows for a stage other than the garden. The garden itself is left out
    /// because its own rows already match by number, and because the AwayFromHome rows, such as the
    /// way home, must not appear there. In a scene outside the stage range, such as Heaven, nothing
    /// is borrowed.
    /// </summary>
    static bool Applies(int rowScene, int scene) =>
        ControlsTable.IsStage(scene) && scene != GameScenes.FirstStage
        && (rowScene == GameScenes.FirstStage || rowScene == ControlsTable.AwayFromHome);

    public override void OnGUI(Gui gui)
    {
        // Read at each draw, so a new choice of language shows at once.
        int language = Settings.GetInt("language");
        if (!shown)
        {
            // Sits in the bottom right corner: 200 from the right edge and 190 wide leaves a
            // margin of 10, and 36 up with a height of 28 leaves 8 below.
            if (hintTime > 0f) gui.Label(new Rect(world.Screen.width - 200f, world.Screen.height - 36f, 190f, 28f), ControlsTable.OpenHint.In(language));
            return;
        }
        var rows = RowsFor(world.Scenes.ActiveScene.buildIndex);
        // The two extra rows are for the caption and the closing hint, and the 24 covers the gaps.
        // With 10 rows the height is 28 × 12 + 24 = 360, so the box ends at 384; the rows run from
        // 62 to 342 and the hint from 346 to 374.
        float height = RowHeight * (rows.Count + 2) + 24f;
        // Keeps the same margin on both sides of a narrow screen. A screen 1920 wide gives the
        // full 1040, with 582.4 for the keys; one 800 wide gives 752, with about 421 for the keys.
        float panelWidth = MathF.Min(WidestPanel, world.Screen.width - 2f * PanelX), keysWidth = panelWidth * KeysShare;
        gui.Box(new Rect(PanelX, PanelY, panelWidth, height), ControlsTable.Title.In(language));
        float y = PanelY + RowHeight + 10f;
        foreach (var r in rows)
        {
            gui.Label(new Rect(PanelX + 16f, y, keysWidth, RowHeight), r.keys);
            // Starts where the keys column ends. The 32 taken off is the inset of 16 on the left
            // and the same again on the right, so both columns stay inside the box.
            gui.Label(new Rect(PanelX + 16f + keysWidth, y, panelWidth - keysWidth - 32f, RowHeight), r.action.In(language));
            y += RowHeight;
        }
        // Set after the rows are drawn, so that in this method only the closing hint is fainter.
        gui.color = new Color(1f, 1f, 1f, 0.7f);
        gui.Label(new Rect(PanelX + 16f, y + 4f, panelWidth - 32f, RowHeight), ControlsTable.CloseHint.In(language));
    }
}

/// <summary>A short notice on screen for some seconds (one at a time), for what the player must know about.</summary>
public sealed class ScreenNotice : Behaviour
{
    /// <summary>
    /// Drawn as given: the caller picks the language and puts in the line breaks.
    /// </summary>
    public string text = "";
    /// <summary>
    /// Sets the height of the box, so it must agree with the breaks in the text; Show works it out,
    /// and code that changes the text later has to change this too.
    /// </summary>
    public int lines = 1;
    /// <summary>
    /// Zero until Show fills it in. A notice added without a time draws nothing and removes itself
    /// at its first Update.
    /// </summary>
    public float timeLeft;

    const float Width = 820f, LineHeight = 26f;

    public const float StoreMovedSeconds = 15f;

    /// <summary>{0}: why the save could not be used; {1}: the name it was kept under.</summary>
    public static readonly GameText StoreMovedAside = new(
        "Your save could not be read ({0}).\nIt was kept, not deleted, as {1}, and a new game was started.",
        "セーブデータを読めませんでした（{0}）。\n消さずに {1} として残し、新しいゲームを始めました。",
        "无法读取存档（{0}）。\n它没有被删除，已保留为 {1}，并开始了新游戏。",
        "저장 데이터를 읽을 수 없습니다 ({0}).\n지우지 않고 {1} (으)로 남겨 두었고, 새 게임을 시작했습니다.");

    /// <summary>Tells the player that the save found at start was moved aside and a fresh one begun.</summary>
    public static ScreenNotice SaveMovedAside(World world, string problem, string movedTo) =>
        Show(world, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            StoreMovedAside.In(world.Settings.GetInt("language")), problem, movedTo), StoreMovedSeconds);

    /// <summary>
    /// Takes text that is already translated, unlike SaveMovedAside, which looks up the language
    /// and then calls this. The notice outlives scene loads, so one raised during start-up can
    /// still be read in the scene that follows.
    /// </summary>
    public static ScreenNotice Show(World world, string text, float seconds)
    {
        var go = world.CreateGameObject("ScreenNotice");
        world.DontDestroyOnLoad(go);
        var notice = go.AddComponent<ScreenNotice>();
        notice.text = text;
        // One line more than there are breaks: an empty text counts as 1, and the moved-save
        // message, with its single break, as 2 as long as the values put into it bring no breaks
        // of their own.
        notice.lines = 1 + text.AsSpan().Count('\n');
        notice.timeLeft = seconds;
        return notice;
    }

    public override void Update()
    {
        // Unscaled, so a paused game does not keep the notice on screen.
        timeLeft -= Time.unscaledDeltaTime;
        // Removes the whole object, which was made for this notice alone.
        if (timeLeft <= 0f) Destroy(gameObject);
    }

    public override void OnGUI(Gui gui)
    {
        // Keeps a notice whose time is up, or was never set, from being drawn before its object is
        // gone.
        if (timeLeft <= 0f) return;
        // Two lines give 2 × 26 + 60 = 112. The text starts 24 below the top of the box and is
        // given 112 − 36 = 76, which leaves 12 free at the bottom.
        float height = lines * LineHeight + 60f;
        // Centres the box: on a screen 1920 wide it starts at 550.
        float x = (world.Screen.width - Width) / 2f;
        // Measured up from the bottom edge, so a longer notice grows upward and its lower side
        // stays 40 above the edge.
        gui.Box(new Rect(x, world.Screen.height - height - 40f, Width, height), "");
        gui.Label(new Rect(x + 20f, world.Screen.height - height - 40f + 24f, Width - 40f, height - 36f), text);
    }
}
