namespace Bunmolia.Game;

/// <summary>
/// The pieces of the language scene, one role per object (set by the scene): a language button
/// (<see cref="selectText"/>), the title label (<see cref="titleText"/>), the start button
/// (<see cref="thisIsGameStart"/>), a stage label with its creature count (<see cref="thisIsGui"/>)
/// and the game-over label (<see cref="gameOver"/>).
/// <para>
/// Stage labels are numbered from one: label s counts the creatures of stage s − 1 (the label for
/// the garden, stage 0, is label 1), so its slots and its record keys both belong to stage s − 1.
/// </para>
/// </summary>
public class LanguageSelect : Behaviour
{
    // ---------------------------------------------------------------- editor: role and texts
    public bool gameOver;
    public bool thisIsGui;
    public bool titleText;
    public bool selectText;
    public bool thisIsGameStart;
    /// <summary>This button's language code (a language button).</summary>
    public int language = -1;
    /// <summary>The stage label's number, counted from one.</summary>
    public int bunmoStageNumber;
    public string english = "Bunmolia", japanese = "Bunmolia", chinese = "Bunmolia", korean = "Bunmolia";

    // ---------------------------------------------------------------- state
    /// <summary>The stage label's count suffix.</summary>
    public string yNum = "";
    /// <summary>Start button: 0 idle, 1 pressed, 2 loading next frame, 3 loaded.</summary>
    public int gameStart;
    /// <summary>Stored "bunmoPlusNumber".</summary>
    public int plus;
    public Text? myText;
    int pressedFrame = -1;

    public const string GameOverValue = "-5000";
    /// <summary>Stage labels without a count.</summary>
    public const int UncountedLabel = 4;
    public const float SoundTimerMin = 2000f, SoundTimerMax = 3000f;

    public override void Awake()
    {
        myText = gameObject.GetComponent<Text>() ?? gameObject.GetComponentInChildren<Text>();
        plus = Settings.GetInt("bunmoPlusNumber");
        if (thisIsGui) yNum = CountSuffix(Settings, bunmoStageNumber, plus);
        var button = gameObject.GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
    }

    /// <summary>The language the scene shows: the hub's, or the stored one when the scene has no hub.</summary>
    int CurrentLanguage => MainCamera?.GetComponent<BunmoSpawn>() is { } hub ? hub.language : Settings.GetInt("language");

    public string TextFor(int lang) => lang switch
    {
        Languages.Japanese => japanese,
        Languages.Chinese => chinese,
        Languages.Korean => korean,
        _ => english,
    };

    void SetTextFor(int lang, string text)
    {
        switch (lang)
        {
            case Languages.Japanese: japanese = text; break;
            case Languages.Chinese: chinese = text; break;
            case Languages.Korean: korean = text; break;
            default: english = text; break;
        }
    }

    public override void Update()
    {
        if (selectText && myText.Alive())
            myText.color = language == Settings.GetInt("language") ? MenuColors.Chosen : MenuColors.NotChosen;
        if (titleText && myText.Alive()) myText.text = TextFor(CurrentLanguage);
        if (thisIsGui && myText.Alive()) myText.text = TextFor(CurrentLanguage) + yNum;
        if (gameOver && myText.Alive()) myText.text = GameOverValue;
        if (thisIsGameStart)
        {
            if (gameStart == 0 && StartKeyDown(Input) && !TextFieldFocus.Any(world)) OnClick();
            StartStep();
        }
    }

    /// <summary>
    /// A key that starts: any key of the keyboard but Escape (quit), Tab, the function keys (help,
    /// full screen, screenshot) and the modifiers.
    /// </summary>
    public static bool StartKeyDown(Input input)
    {
        for (var k = KeyCode.Backspace; k < KeyCode.Mouse0; k++)
        {
            if (k is KeyCode.Escape or KeyCode.Tab || k is >= KeyCode.F1 and <= KeyCode.RightAlt) continue;
            if (input.GetKeyDown(k)) return true;
        }
        return false;
    }

    public void OnClick()
    {
        if (gameOver) return;
        if (selectText && language >= 0)
        {
            Settings.SetInt("language", language);
            if (MainCamera?.GetComponent<BunmoSpawn>() is { } hub) hub.language = language;
        }
        if (thisIsGameStart && gameStart == 0)
        {
            int lang = CurrentLanguage;
            var label = transform.childCount > 0 ? transform.GetChild(0)?.gameObject.GetComponent<LanguageSelect>() : null;
            label?.SetTextFor(lang, TextFor(lang));
            gameStart = 1;
            pressedFrame = Time.frameCount;
        }
    }

    /// <summary>Pressed → one frame → store the sound timer and open the title scene, once.</summary>
    void StartStep()
    {
        if (gameStart == 1) { if (Time.frameCount > pressedFrame) gameStart = 2; }
        else if (gameStart == 2)
        {
            Settings.SetFloat("soundTimer", Random.Range(SoundTimerMin, SoundTimerMax));
            Scenes.LoadScene(GameScenes.Title);
            gameStart = 3;
        }
    }

    /// <summary>
    /// The count suffix of stage label <paramref name="label"/> (counted from one): "(n/limit)" with n the
    /// taken slots of stage label − 1, "(?/limit)" for labels 2 and 3 without a creature, nothing for
    /// label 4 or a label without a number.
    /// </summary>
    public static string CountSuffix(ISettingsStore store, int label, int plus)
    {
        if (label <= 0 || label == UncountedLabel) return "";
        int stage = label - 1;
        int allowance = SaveCodec.SlotAllowance(plus);
        int count = 0;
        for (int slot = SaveCodec.FirstSlot(stage), last = SaveCodec.LastSlot(stage, allowance); slot <= last; slot++)
            if (store.GetInt(SaveCodec.BaseKey(SaveCodec.BunmoFamily, stage, slot)) != 0) count++;
        int limit = allowance + BunmoSpawn.BaseBunmoNumber;
        if (count == 0 && label is 2 or 3) return $"(?/{limit})";
        return $"({count}/{limit})";
    }
}
