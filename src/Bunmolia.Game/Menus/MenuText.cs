/*
 * Supplies the language codes and the fixed captions of the menus, with every caption written out
 * in four languages. The texts of a GameText stand in the order English, Japanese, Chinese,
 * Korean, which is also the order of codes 0 to 3 and of OwnNames, so two swapped arguments still
 * compile and show the wrong language. Nothing here chooses a language: a script such as
 * LanguageSelect takes the code from the hub or the "language" setting and picks by it.
 */
using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>Language codes of the "language" setting.</summary>
public static class Languages
{
    /// <summary>
    /// These numbers are what a language button writes to the settings, so renumbering them would
    /// turn a stored choice into another language. A code without a case in LanguageSelect.TextFor,
    /// such as -1 or 4, falls through to English.
    /// </summary>
    public const int English = 0, Japanese = 1, Chinese = 2, Korean = 3;
    /// <summary>
    /// Kept by hand in step with the codes and OwnNames. A fifth language needs a code, an own
    /// name, a text in every caption, and cases in LanguageSelect's TextFor and SetTextFor.
    /// </summary>
    public const int Count = 4;
    /// <summary>Each language's own name, as its button shows it.</summary>
    public static readonly ImmutableArray<string> OwnNames = ["English", "日本語", "中文", "한국어"];
}

/// <summary>Every text the front scenes, the option pages and the settings panel show.</summary>
public static class MenuText
{
    /// <summary>
    /// Reads the same in all four languages, yet is a GameText so that it can be used wherever a
    /// caption per language is expected.
    /// </summary>
    public static readonly GameText GameTitle = new("Bunmolia", "Bunmolia", "Bunmolia", "Bunmolia");
    public static readonly GameText Start = new("Start", "スタート", "开始", "시작");
    public static readonly GameText NowLoading = new("Now loading…", "読み込み中…", "加载中…", "로딩 중…");
    public static readonly GameText PressAnyKey = new("Press any key", "何かキーを押してください", "按任意键", "아무 키나 누르세요");
    /// <summary>
    /// Holds the same four texts as PageLanguage but is a separate value, so a change of wording
    /// has to be made in both.
    /// </summary>
    public static readonly GameText ChooseLanguage = new("Language", "言語", "语言", "언어");

    // stage labels of the language scene (label s counts the creatures of stage s − 1)
    public static readonly ImmutableArray<GameText> StageNames =
    [
        new("Garden", "おにわ", "花园", "정원"),
        new("Field", "のはら", "田野", "들판"),
        new("Riverside", "かわべ", "河边", "강가"),
        new("Outdoors", "おそと", "户外", "야외"),
    ];

    // option pages of the title scene, in page order
    public static readonly GameText PageLanguage = new("Language", "言語", "语言", "언어");
    public static readonly GameText PageAnimalLevel = new("Wild animals", "野生の動物", "野生动物", "야생 동물");
    /// <summary>
    /// "Bunmo" stays in Latin letters in all four languages, here and in EraseQuestion.
    /// </summary>
    public static readonly GameText PageBunmoNumber = new("Number of Bunmo", "Bunmoの数", "Bunmo数量", "Bunmo 수");
    public static readonly GameText PageShadow = new("Shadow", "影", "阴影", "그림자");
    // the page named "QuickSale" holds the predation switch
    public static readonly GameText PageQuickSale = new("Predation", "捕食", "捕食", "포식");
    /// <summary>
    /// The double l matches the "controll" settings key; players see only the texts.
    /// </summary>
    public static readonly GameText PageControll = new("Controls", "操作", "操作", "조작");
    public static readonly GameText PageGameStart = new("Game start", "ゲームスタート", "开始游戏", "게임 시작");

    /// <summary>
    /// Just a caption: the mode itself is a stored float, which ModeSelect reads as hard when it is
    /// below 1500.
    /// </summary>
    public static readonly GameText Gentle = new("Gentle mode", "やさしいモード", "温和模式", "순한 모드");
    public static readonly GameText Hard = new("Hard mode", "ハードモード", "困难模式", "하드 모드");
    /// <summary>
    /// On and off are two full captions because real-hard has two buttons in ModeSelect, one for
    /// each state, and not one button that changes its text.
    /// </summary>
    public static readonly GameText RealHardOn = new("Real hard ON", "リアルハード ON", "真实困难 开", "리얼 하드 켜기");
    public static readonly GameText RealHardOff = new("Real hard OFF", "リアルハード OFF", "真实困难 关", "리얼 하드 끄기");
    public static readonly GameText SpecialMode = new("Special", "スペシャル", "特别", "스페셜");
    public static readonly GameText PredationOn = new("Predation ON", "捕食あり", "捕食 开", "포식 켜기");
    public static readonly GameText PredationOff = new("Predation OFF", "捕食なし", "捕食 关", "포식 끄기");
    public static readonly GameText None = new("None", "なし", "无", "없음");
    public static readonly GameText Normal = new("Normal", "ふつう", "普通", "보통");
    public static readonly GameText Many = new("Many", "たくさん", "很多", "많이");
    /// <summary>
    /// Japanese words this pair as "present" and "absent", so its Off is the same text as None.
    /// Texts can coincide like this, so code must tell choices apart by value and not by caption.
    /// </summary>
    public static readonly GameText On = new("On", "あり", "开", "켜기");
    public static readonly GameText Off = new("Off", "なし", "关", "끄기");
    /// <summary>
    /// Low, Medium and High are identical in Japanese and Chinese, so a shown text does not reveal
    /// the language either.
    /// </summary>
    public static readonly GameText Low = new("Low", "低", "低", "낮음");
    public static readonly GameText Medium = new("Medium", "中", "中", "중간");
    public static readonly GameText High = new("High", "高", "高", "높음");
    public static readonly GameText SmallWindow = new("Small window", "小さいウィンドウ", "小窗口", "작은 창");
    public static readonly GameText Window = new("Window", "ウィンドウ", "窗口", "창");
    public static readonly GameText FullScreen = new("Full screen", "フルスクリーン", "全屏", "전체 화면");
    public static readonly GameText ScreenSize = new("Screen", "画面", "画面", "화면");
    public static readonly GameText TouchControl = new("Touch", "タッチ", "触摸", "터치");
    public static readonly GameText JoystickControl = new("Joystick", "ジョイスティック", "摇杆", "조이스틱");
    public static readonly GameText GyroOn = new("Tilt ON", "ジャイロ ON", "陀螺仪 开", "자이로 켜기");
    public static readonly GameText GyroOff = new("Tilt OFF", "ジャイロ OFF", "陀螺仪 关", "자이로 끄기");
    public static readonly GameText DesktopControls = new("Mouse and keyboard", "マウスとキーボード", "鼠标和键盘", "마우스와 키보드");
    /// <summary>
    /// A caption, not the settings store that the menu scripts also reach under the name Settings.
    /// </summary>
    public static readonly GameText Settings = new("Settings", "設定", "设置", "설정");

    // settings panel
    public static readonly GameText Volume = new("Volume", "音量", "音量", "음량");
    public static readonly GameText Sensitivity = new("Camera sensitivity", "カメラ感度", "镜头灵敏度", "카메라 감도");
    public static readonly GameText RainLength = new("Rain length", "雨の長さ", "下雨时长", "비 지속 시간");
    public static readonly GameText BabyChance = new("Baby chance", "赤ちゃんの確率", "生宝宝几率", "아기 확률");
    public static readonly GameText Crying = new("Show tears", "涙を表示", "显示眼泪", "눈물 표시");
    public static readonly GameText Deformation = new("Squash and stretch", "変形", "变形", "변형");
    /// <summary>
    /// Worded as a negative: a switch with this caption reads as on when bald heads are absent.
    /// </summary>
    public static readonly GameText NoSkinHead = new("No bald heads", "はげ頭なし", "无秃头", "대머리 없음");
    public static readonly GameText Nobinobi = new("Stretching", "のびのび", "伸展", "쭉쭉");
    public static readonly GameText SugarWater = new("Sugar water", "砂糖水", "糖水", "설탕물");
    public static readonly GameText FastDays = new("Fast days", "早い一日", "快速的一天", "빠른 하루");
    public static readonly GameText FrameRateCap = new("Frame rate", "フレームレート", "帧率", "프레임 속도");
    /// <summary>
    /// The number is part of the text and nothing formats a value into it, so a different cap means
    /// editing all four strings.
    /// </summary>
    public static readonly GameText Capped60 = new("60 fps", "60 fps", "60 fps", "60 fps");
    public static readonly GameText Uncapped = new("Uncapped frame rate", "フレームレート無制限", "不限帧率", "프레임 제한 없음");
    public static readonly GameText EraseData = new("Erase all data", "データを全て消去", "删除所有数据", "모든 데이터 삭제");
    /// <summary>
    /// Names what the player loses, so it has to follow whatever the erase action clears; adding to
    /// that action means extending the list in four languages.
    /// </summary>
    public static readonly GameText EraseQuestion = new("Erase every creature, money and the calendar?", "全てのBunmo、お金、カレンダーを消しますか?", "删除所有Bunmo、金钱和日历?", "모든 Bunmo, 돈, 달력을 지울까요?");
    public static readonly GameText Yes = new("Yes", "はい", "是", "예");
    public static readonly GameText No = new("No", "いいえ", "否", "아니요");
    public static readonly GameText Close = new("Close", "閉じる", "关闭", "닫기");
    public static readonly GameText TermsOfUse = new("Terms of use", "利用規約", "使用条款", "이용 약관");
    /// <summary>
    /// One unbroken string per language, with no line breaks of its own, so wrapping is left to
    /// whatever shows it. It promises that choices and creatures stay on the device; a feature that
    /// sends them elsewhere would make all four texts untrue.
    /// </summary>
    public static readonly GameText TermsBody = new(
        "Bunmolia is a game about small creatures that live on their own. Please be kind to them. Your choices and your creatures are kept on this device only.",
        "Bunmoliaは、小さな生き物がくらすゲームです。やさしくしてあげてください。選んだ設定と生き物はこの端末だけに保存されます。",
        "Bunmolia 是一款关于小生物自由生活的游戏。请善待它们。你的选择和生物只保存在这台设备上。",
        "Bunmolia는 작은 생물들이 스스로 살아가는 게임입니다. 잘 대해 주세요. 선택과 생물은 이 기기에만 저장됩니다.");
    public static readonly GameText Accept = new("Accept", "同意する", "同意", "동의");
    public static readonly GameText KeyBindings = new("Keys", "キー操作", "按键", "키 조작");
    public static readonly GameText General = new("General", "一般", "常规", "일반");
    /// <summary>
    /// The question and its confirming caption Quit are separate values, so the wording of one can
    /// change without the other.
    /// </summary>
    public static readonly GameText QuitQuestion = new("Quit the game?", "ゲームを終了しますか?", "退出游戏?", "게임을 종료할까요?");
    public static readonly GameText Quit = new("Quit", "終了", "退出", "종료");
    public static readonly GameText Back = new("Back", "戻る", "返回", "돌아가기");
}
