using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>
/// The settings panel, over the title and over play: opened by its gear button or the
/// <see cref="OpenKey"/>, closed by its close button, the same key or Escape. It has a page of
/// settings and a page of key bindings. While it is open during play the player rig stands still.
/// </summary>
public class SettingsPanel : Behaviour
{
    public GameObject? panel;
    public GameObject? generalPage, keysPage;

    public const KeyCode OpenKey = KeyCode.O;

    public bool isOpen => panel.Alive() && panel.activeSelf;

    public override void Update()
    {
        if (!TextFieldFocus.Any(world) && Input.GetKeyDown(OpenKey)) Toggle();
        if (isOpen) PlayerRigLink.HoldForMenu(world);
    }

    public void Toggle()
    {
        if (isOpen) Close(); else Open();
    }

    public void Open()
    {
        if (!panel.Alive()) return;
        panel.SetActive(true);
        ShowGeneral();
    }

    public void Close()
    {
        if (!panel.Alive()) return;
        panel.SetActive(false);
    }

    public void ShowGeneral() => ShowPage(general: true);
    public void ShowKeys() => ShowPage(general: false);

    void ShowPage(bool general)
    {
        generalPage?.SetActive(general);
        keysPage?.SetActive(!general);
    }
}

/// <summary>A label that shows its line in the language the scene is in.</summary>
public class MenuLabel : Behaviour
{
    public MenuLine line;
    /// <summary>Text put after the line (a count, a unit).</summary>
    public string suffix = "";
    Text? text;
    int shownLanguage = -1;

    public override void Awake() => text = gameObject.GetComponent<Text>();

    public override void Update()
    {
        if (!text.Alive()) return;
        int lang = MainCamera?.GetComponent<BunmoSpawn>()?.language ?? Settings.GetInt("language");
        if (lang == shownLanguage) return;
        shownLanguage = lang;
        text.text = line.For(lang) + suffix;
    }

    /// <summary>Shows the line again at the next frame (after the line or the suffix changed).</summary>
    public void Refresh() => shownLanguage = -1;
}

/// <summary>The keys of the desktop game, as the key page of the settings panel lists them.</summary>
public static class KeyBindings
{
    public static readonly ImmutableArray<(string keys, MenuLine action)> Rows =
    [
        ("W A S D / arrows", new("Walk", "歩く", "行走", "걷기")),
        ("Right mouse drag", new("Look around", "見回す", "环顾", "둘러보기")),
        ("Left click", new("Press buttons", "ボタンを押す", "按按钮", "버튼 누르기")),
        ("O", new("Settings", "設定", "设置", "설정")),
        ("Esc", new("Quit (asks during play)", "終了 (プレイ中は確認)", "退出 (游戏中会询问)", "종료 (플레이 중에는 확인)")),
        ("Page Up / Page Down, wheel", new("Turn the title book's pages", "タイトルの本をめくる", "翻动标题书页", "타이틀 책 넘기기")),
        ("Left / right arrows", new("Title option pages", "タイトルの設定ページ", "标题选项页", "타이틀 옵션 페이지")),
        ("Any key", new("Start (first screen)", "スタート (最初の画面)", "开始 (第一个画面)", "시작 (첫 화면)")),
        ("Enter / Space", new("Start playing (start page)", "ゲーム開始 (開始ページ)", "开始游戏 (开始页)", "게임 시작 (시작 페이지)")),
        ("Hold Tab", new("Creature inspector", "Bunmoの情報", "生物信息", "생물 정보")),
        ("F11, Alt+Enter", new("Full screen", "フルスクリーン", "全屏", "전체 화면")),
        ("F12", new("Screenshot", "スクリーンショット", "截图", "스크린샷")),
    ];
}
