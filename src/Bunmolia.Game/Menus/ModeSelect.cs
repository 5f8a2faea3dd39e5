/*
 * Paints and handles one option button, with the settings store as the state the buttons share.
 * Awake finds the image and label and hooks up OnClick, OnClick writes the choice, and Update
 * reads the store again each frame, so a button goes grey by itself after a sibling is clicked.
 * The game-mode button differs: it reads the store once, in Awake, and then shows and flips its
 * own copy in hard. The two mode floats have opposite senses: "skyAlphaTime" below 1500 means
 * hard, while "skyAlphaTime2" from 1500 up means real-hard is on.
 */
namespace Bunmolia.Game;

/// <summary>
/// An option button of the title's pages. Exactly one role is set by the scene; every frame the
/// button shows whether its value is the stored one, and a click stores it. The game modes are stored
/// as disguised floats compared with 1500.
/// </summary>
public class ModeSelect : Behaviour
{
    // ---------------------------------------------------------------- editor: role
    public bool hoshokuOn;
    public bool controll;
    /// <summary>
    /// Covers three buttons: spMode is tested first, then hard separates the "on" button from the
    /// "off" one.
    /// </summary>
    public bool realHardSelect;
    public bool gameModeSelect;
    public bool animalLevelSelerct;
    public bool thisBunmoNumber;
    public bool shadowSelect;
    public bool kaizoudoSelect;
    public bool gyroMode;

    // ---------------------------------------------------------------- editor: values
    public int controllNum;
    /// <summary>Real-hard: this is the "on" button. Game mode: the current mode is hard.</summary>
    public bool hard;
    /// <summary>Real-hard: this is the special-mode button.</summary>
    public bool spMode;
    /// <summary>Real-hard "on" button: the special-mode button, shown while real-hard is on.</summary>
    public GameObject? spObj;
    public int thisAnimalLV;
    public int myBunmoNumber;
    public Color myTextColor = Color.white;
    /// <summary>
    /// The value stored by the hoshokuOn, shadow, kaizoudo and gyro roles. The controll role stores
    /// controllNum instead and uses this only to pick its highlight colour.
    /// </summary>
    public int myNumber;
    public Image? myImage;
    public Text? myText;
    /// <summary>The label "text" under "GameStart", coloured by the real-hard choice.</summary>
    public Text? StartImage;

    // ---------------------------------------------------------------- state
    /// <summary>Seconds since the last game-mode click.</summary>
    public float touchTime = TouchGuard;
    /// <summary>
    /// The image's colour from the scene, which ShowBunmoNumber puts back when its number is
    /// chosen.
    /// </summary>
    Color imageColour = Color.white;

    /// <summary>A game-mode click within this many seconds of the previous one is ignored.</summary>
    public const float TouchGuard = 0.1f;
    public const float ModeThreshold = BunmoSpawn.RealHardThreshold;
    /// <summary>
    /// OnMin must not fall below ModeThreshold, or some "on" draws would read as off. Where a draw
    /// lands within its range makes no difference: 1310 and 1490 are both off.
    /// </summary>
    public const float OnMin = 1500f, OnMax = 1600f, OffMin = 1300f;
    /// <summary>The special mode is on from this stored "seasonChange".</summary>
    public const int SpecialOn = 255;
    public const int PhoneBunmoLimit = BunmoSpawn.AndroidPlusLimit;

    public override void Awake()
    {
        myImage ??= gameObject.GetComponent<Image>();
        myText ??= gameObject.GetComponentInChildren<Text>();
        // Has to be read here, before the first Update tints the image and the scene's colour is
        // lost.
        if (myImage != null) imageColour = myImage.color;
        // Lowered before any comparison or click, so a button above the limit both stores and
        // recognises the limit itself.
        if (thisBunmoNumber && App.platform == RuntimePlatform.Android && myBunmoNumber > PhoneBunmoLimit) myBunmoNumber = PhoneBunmoLimit;
        if (gameModeSelect) hard = Settings.GetFloat("skyAlphaTime") < ModeThreshold;
        gameObject.GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    /// <summary>A stored mode value for "off": below 1500 (a draw of exactly 1500 would read as on).</summary>
    public float DrawOff()
    {
        float v = Random.Range(OffMin, ModeThreshold);
        // BitDecrement gives the nearest float below the threshold, about 1499.9999 for 1500,
        // which still reads as off.
        return v >= ModeThreshold ? MathF.BitDecrement(ModeThreshold) : v;
    }

    /// <summary>
    /// Needs no correction at its lower end, because exactly 1500 already counts as on.
    /// </summary>
    public float DrawOn() => Random.Range(OnMin, OnMax);

    public override void Update()
    {
        // Stops growing once the guard is passed. With frames of 0.03 s, a click is accepted again
        // after four frames, at 0.12 s.
        if (touchTime < TouchGuard) touchTime += Time.deltaTime;
        if (hoshokuOn) Tint(Settings.GetInt("hoshokuOn") == myNumber ? MenuColors.Chosen : MenuColors.NotChosen);
        if (controll) ShowControll();
        if (gameModeSelect) ShowGameMode();
        if (realHardSelect) ShowRealHard();
        if (animalLevelSelerct) Tint(Settings.GetInt("animal") == thisAnimalLV ? MenuColors.Chosen : MenuColors.NotChosen);
        if (shadowSelect) Tint(Settings.GetInt("shadow") == myNumber ? MenuColors.Chosen : MenuColors.NotChosen);
        if (kaizoudoSelect) Tint(Settings.GetInt("kaizoudo") == myNumber ? MenuColors.Chosen : MenuColors.NotChosen);
        if (thisBunmoNumber) ShowBunmoNumber();
        if (gyroMode && myText.Alive()) myText.color = Settings.GetInt("gyroMode") == myNumber ? MenuColors.Chosen : MenuColors.NotChosen;
    }

    void Tint(Color c)
    {
        // The label is coloured only when there is no live image, so a button with both keeps its
        // label colour.
        if (myImage.Alive()) myImage.color = c;
        else if (myText.Alive()) myText.color = c;
    }

    void ShowControll()
    {
        if (!myImage.Alive()) return;
        // controllNum decides whether the button is chosen; the sign of myNumber decides the
        // highlight: 0 white, 2 yellow, -1 red.
        if (Settings.GetInt("controll") != controllNum) myImage.color = MenuColors.Black;
        else myImage.color = myNumber == 0 ? MenuColors.Chosen : myNumber > 0 ? MenuColors.Yellow : MenuColors.Red;
    }

    void ShowGameMode()
    {
        if (myImage.Alive()) myImage.color = hard ? MenuColors.Chosen : MenuColors.NotChosen;
        if (myText.Alive()) myText.color = hard ? MenuColors.Green : MenuColors.NotChosenLabel;
    }

    void ShowRealHard()
    {
        if (spMode)
        {
            // Stored values from 1 to 254 show as off, in line with ClickRealHard, which raises
            // them to 255.
            bool special = Settings.GetInt("seasonChange") > SpecialOn - 1;
            if (myImage.Alive()) myImage.color = special ? MenuColors.Red : MenuColors.NotChosen;
            if (myText.Alive()) myText.color = special ? Color.white : MenuColors.NotChosenLabel;
            return;
        }
        bool on = Settings.GetFloat("skyAlphaTime2") >= ModeThreshold;
        if (hard)
        {
            spObj?.SetActive(on);
            if (myImage.Alive()) myImage.color = on ? MenuColors.Chosen : MenuColors.NotChosen;
            if (myText.Alive()) myText.color = on ? MenuColors.Red : MenuColors.NotChosenLabel;
            // Only the button that matches the stored state colours the start label, so the "on"
            // and "off" buttons do not overwrite each other every frame.
            if (on && StartImage.Alive()) StartImage.color = MenuColors.Red;
        }
        else
        {
            if (myImage.Alive()) myImage.color = on ? MenuColors.NotChosen : MenuColors.Chosen;
            if (myText.Alive()) myText.color = on ? MenuColors.NotChosenLabel : MenuColors.Green;
            if (!on && StartImage.Alive()) StartImage.color = MenuColors.Green;
        }
    }

    void ShowBunmoNumber()
    {
        bool chosen = Settings.GetInt("bunmoPlusNumber") == myBunmoNumber;
        if (myImage.Alive()) myImage.color = chosen ? imageColour : MenuColors.NotChosen;
        if (myText.Alive()) myText.color = chosen ? Color.white : MenuColors.Black;
    }

    public void OnClick()
    {
        if (hoshokuOn) Settings.SetInt("hoshokuOn", myNumber);
        if (controll) ClickControll();
        if (gameModeSelect) ClickGameMode();
        if (realHardSelect) ClickRealHard();
        if (animalLevelSelerct) Settings.SetInt("animal", thisAnimalLV);
        if (thisBunmoNumber) Settings.SetInt("bunmoPlusNumber", myBunmoNumber);
        // Shadow and kaizoudo choices are applied at once as well as stored.
        if (shadowSelect)
        {
            Settings.SetInt("shadow", myNumber);
            ShadowQuality.Apply(world, myNumber);
        }
        if (kaizoudoSelect)
        {
            Settings.SetInt("kaizoudo", myNumber);
            ScreenChoice.ApplyChoice(world, myNumber);
        }
        if (gyroMode) Settings.SetInt("gyroMode", myNumber);
    }

    void ClickControll()
    {
        Settings.SetInt("controll", controllNum);
        // The choice is already stored by now; on other platforms no joystick is created or
        // removed.
        if (App.platform is not (RuntimePlatform.Android or RuntimePlatform.Editor)) return;
        var hub = MainCamera?.GetComponent<BunmoSpawn>();
        if (hub == null) return;
        if (controllNum != 0) hub.CreateJoystick(); else hub.DeleteJoyStick();
    }

    void ClickGameMode()
    {
        // Two clicks 0.05 s apart count as one; otherwise the second would flip the mode straight
        // back. An ignored click does not restart the timer.
        if (touchTime < TouchGuard) return;
        touchTime = 0f;
        hard = !hard;
        // Hard stores an "off" draw because this key is read as hard below 1500: a stored 1420
        // makes the next Awake set hard to true.
        Settings.SetFloat("skyAlphaTime", hard ? DrawOff() : DrawOn());
    }

    void ClickRealHard()
    {
        if (spMode)
        {
            // A toggle: 0 or 100 becomes 255, while 255 or more becomes 0.
            Settings.SetInt("seasonChange", Settings.GetInt("seasonChange") < SpecialOn ? SpecialOn : 0);
            return;
        }
        if (hard) Settings.SetFloat("skyAlphaTime2", DrawOn());
        else
        {
            // Switching real-hard off clears the special mode too, since the "on" button then
            // hides spObj and the player could not reach it to switch it off.
            Settings.SetInt("seasonChange", 0);
            Settings.SetFloat("skyAlphaTime2", DrawOff());
        }
    }
}
