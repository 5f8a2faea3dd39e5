using static Bunmolia.Game.ItemRules;

namespace Bunmolia.Game;

/// <summary>
/// One button of the action menu; its fields choose its role: the pick-up button (which turns into the
/// throw button while something is carried) and its partner, the mode button; the hat, costume and song
/// buttons for the carried creature; a close button, a game-over button, and the stage-change button
/// that leaves through the loading scene on a short tap. The pictures are the button's three sprites.
/// </summary>
public class GUIs : Behaviour
{
    // ---------------------------------------------------------------- editor settings

    public bool pickUp, action;
    public bool hat, costume, song;
    /// <summary>The button removes itself while more than one thing is carried.</summary>
    public bool delete;
    /// <summary>A click destroys the whole panel the button belongs to.</summary>
    public bool clickDestroy;
    public bool gameOver, gameOverCashed;
    /// <summary>Not empty: a stage-change button leading to this scene.</summary>
    public string sceneName = "";
    public bool shopOut, bunmoPlant;
    public Vector3 nextPos;
    public float nextRot;
    public int carNumber, subStageNum;
    /// <summary>The button ignores clicks until this has run out and the primary button has been up once.</summary>
    public float startOkTime;
    public bool startOk;
    /// <summary>How long the primary button has been held (0 to 1): a stage change needs a short tap.</summary>
    public float touchCountTime;
    /// <summary>The pictures: pick-up or stroke, throw or poke, strike.</summary>
    public Texture2D? sprite01Obj, sprite02Obj, sprite03Obj;
    public Image? myImage;
    /// <summary>The partner button ("ButtonPickUp" or "ButtonMode").</summary>
    public GameObject? buttonMode;
    /// <summary>The mode button's children shown while a hitting mode is on.</summary>
    public GameObject? kick, fireBall;

    public const string PickUpName = "ButtonPickUp", ModeName = "ButtonMode", KickName = "Kick", FireBallName = "FireBall";

    MoveRoom? rig;
    BunmoSpawn? hub;

    bool StageChange => sceneName.Length > 0;
    bool ModeButton => !pickUp && !action && !hat && !costume && !song && !delete && !clickDestroy && !gameOver && !StageChange;

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.onClick.AddListener(OnClick);
            button.onPointerDown.AddListener(OnTouchOver);
        }
    }

    public override void Start()
    {
        FindPlayer();
        if (gameOver || clickDestroy || StageChange || hat || song) return;
        myImage = GetComponent<Image>();
        if (delete && CarriesSeveral())
        {
            Destroy(gameObject);
            return;
        }
        if (costume) return;
        if (ModeButton)
        {
            kick = transform.Find(KickName)?.gameObject;
            fireBall = transform.Find(FireBallName)?.gameObject;
            kick?.SetActive(false);
            fireBall?.SetActive(false);
            buttonMode = Sibling(PickUpName);
            Show(sprite01Obj);
            SetScales(PartnerScale, ChosenScale);
        }
        if (action) Show(sprite02Obj);
        if (pickUp)
        {
            Show(sprite01Obj);
            buttonMode = Sibling(ModeName);
            SetScales(ChosenScale, PartnerScale);
            if (hub != null) hub.pickMode = true;
        }
    }

    void FindPlayer()
    {
        var cam = MainCamera;
        hub = cam != null ? cam.GetComponent<BunmoSpawn>() : null;
        rig = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
    }

    public override void Update()
    {
        if (clickDestroy) return;
        if (startOkTime > 0f) startOkTime -= Time.deltaTime;
        if (startOkTime <= 0f && !Input.GetMouseButton(0)) startOk = true;
        if (delete && CarriesSeveral())
        {
            Destroy(gameObject);
            return;
        }
        if (pickUp && Carries()) BecomeThrowButton();
        else if (action && !Carries()) BecomePickUpButton();
        if (StageChange) MeasureHold();
        if (ModeButton) FollowMode();
        if (gameOver && gameOverCashed)
        {
            var grand = transform.parent?.parent;
            if (grand != null) Destroy(grand.gameObject);
        }
    }

    int followed = int.MinValue;

    /// <summary>
    /// The pair follows what a touch does, however it was chosen (the icons and the keys choose too): the
    /// mode button shows the touch mode and is the big one while touching; the kick and the fire ball are
    /// there while a hitting mode is on.
    /// </summary>
    void FollowMode()
    {
        if (hub == null || !rig.Alive()) return;
        int now = hub.pickMode ? -1 - rig.touchMode : rig.touchMode;
        if (now == followed) return;
        followed = now;
        ShowMode(rig.touchMode);
        if (hub.pickMode)
        {
            kick?.SetActive(false);
            fireBall?.SetActive(false);
            SetScales(PartnerScale, ChosenScale);
        }
        else SetScales(ChosenScale, PartnerScale);
    }

    void BecomeThrowButton()
    {
        pickUp = false;
        action = true;
        Show(sprite02Obj);
    }

    void BecomePickUpButton()
    {
        action = false;
        pickUp = true;
        Show(sprite01Obj);
    }

    /// <summary>The hold clock of a stage-change button: up while the button is held, down while it is not.</summary>
    void MeasureHold() => touchCountTime = HoldClock(touchCountTime, Input.GetMouseButton(0), Time.deltaTime);

    /// <summary>The pointer went down on the button: the world ignores that press.</summary>
    public void OnTouchOver() => (rig.Alive() ? rig : FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>())?.Clicked();

    // =====================================================================================
    // Click
    // =====================================================================================

    public void OnClick()
    {
        if (!rig.Alive() || hub == null) FindPlayer();
        if (clickDestroy) Destroy(transform.root.gameObject);
        if (gameOver)
        {
            gameOverCashed = true;
            return;
        }
        if (!startOk) return;
        if (hat) HatButton();
        else if (costume) CostumeButton();
        else if (song) SongButton();
        else if (action) ThrowCarried();
        else if (pickUp) PickUpButton();
        else if (StageChange) StageButton();
        else if (ModeButton) ModeButtonClick();
    }

    /// <summary>Hat on or off: a worn hat is taken off and thrown ahead; a bare creature gets its lost hat back, or a fresh one of its kind.</summary>
    void HatButton()
    {
        var bunmo = CarriedCreature();
        if (bunmo == null) return;
        if (bunmo.WornHat() is not { } worn)
        {
            if (TakeBack(bunmo, ref bunmo.myHat) || TakeBack(bunmo, ref bunmo.myHat00)) return;
            bunmo.reqHatNumber = bunmo.myType + 1;
            return;
        }
        worn.transform.localPosition = Vector3.One;
        bunmo.HatFallsOff();
        var cam = MainCamera;
        var body = worn.GetComponent<Rigidbody>();
        if (body != null && cam != null) body.velocity = cam.transform.forward * HatOffSpeed;
        worn.transform.position += bunmo.transform.up * HatOffLift;
        bunmo.myHat00 = worn;
        bunmo.myHat = worn;
    }

    /// <summary>
    /// A hat of the creature's that lies loose or is in the player's hand is put back on (the hat number
    /// becomes its number and the object goes); one lying anywhere else is forgotten.
    /// </summary>
    bool TakeBack(BunmoMove2 bunmo, ref GameObject? lost)
    {
        if (!lost.Alive())
        {
            lost = null;
            return false;
        }
        var parent = lost.transform.parent;
        var cam = MainCamera;
        if (parent == null || (cam != null && ReferenceEquals(parent, cam.transform)))
        {
            var record = lost.GetComponent<Hat>();
            if (record == null) return false;
            bunmo.reqHatNumber = record.myNumber;
            Destroy(lost);
            lost = null;
            return true;
        }
        lost = null;
        return false;
    }

    void CostumeButton()
    {
        var bunmo = CarriedCreature();
        if (bunmo == null) return;
        bunmo.reqCostume = bunmo.nowCostume != AppearanceRules.NoCostume ? AppearanceRules.NoCostume : Random.Range(CostumeFirst, CostumeEnd);
    }

    void SongButton()
    {
        var bunmo = CarriedCreature();
        if (bunmo != null) bunmo.songTime = SongTime;
    }

    /// <summary>The throw button: back to picking up, and what is in the hand flies off forward.</summary>
    void ThrowCarried()
    {
        Show(sprite01Obj);
        SetScales(ChosenScale, PartnerScale);
        if (hub != null) hub.pickMode = true;
        var sound = GetComponent<AudioSource>();
        var held = rig.Alive() ? rig.carryObj : null;
        if (!held.Alive())
        {
            sound?.Play();
            return;
        }
        var bunmo = held.CompareTag(GameTags.Bunmo) ? held.GetComponent<BunmoMove2>() : null;
        if (bunmo != null && sound != null && sound.clip != null) bunmo.kakegoeClip = sound.clip;
        held.transform.SetParent(null);
        var body = held.GetComponent<Rigidbody>();
        var cam = MainCamera;
        if (body != null && cam != null) body.velocity = cam.transform.forward * CarryThrowSpeed;
        rig!.carryObj = null;
    }

    void PickUpButton()
    {
        GetComponent<AudioSource>()?.Play();
        if (hub != null) hub.pickMode = true;
        Show(sprite01Obj);
        SetScales(ChosenScale, PartnerScale);
    }

    /// <summary>
    /// The mode button: while touching it moves on to the next touch mode (strike only in real-hard mode);
    /// while picking up it switches back to touching in the current mode.
    /// </summary>
    void ModeButtonClick()
    {
        GetComponent<AudioSource>()?.Play();
        if (hub == null || rig == null) return;
        if (!hub.pickMode)
        {
            rig.touchMode = TouchModeKeys.NextTouchMode(rig.touchMode, hub.fogDist >= BunmoSpawn.RealHardThreshold);
            ShowMode(rig.touchMode);
            return;
        }
        ShowMode(rig.touchMode);
        SetScales(ChosenScale, PartnerScale);
        hub.pickMode = false;
    }

    void ShowMode(int mode)
    {
        Show(mode switch { HandRules.Poke => sprite02Obj, HandRules.Strike => sprite03Obj, _ => sprite01Obj });
        bool hitting = mode != HandRules.Stroke;
        kick?.SetActive(hitting);
        fireBall?.SetActive(hitting);
    }

    /// <summary>A short tap leaves the stage; a longer hold does not.</summary>
    void StageButton()
    {
        if (!IsTap(touchCountTime)) return;
        StageTravel.ChangeStage(world, new StageExit(sceneName, subStageNum, carNumber, nextPos, nextRot, shopOut, bunmoPlant));
    }

    // =====================================================================================
    // Helpers
    // =====================================================================================

    /// <summary>Something is in the player's hands. (The camera's children also hold the hand, the gun and screen effects: count the rig's carry slots.)</summary>
    bool Carries() => rig.Alive() && rig.CarriedCount() > 0;

    bool CarriesSeveral() => rig.Alive() && rig.CarriedCount() > 1;

    BunmoMove2? CarriedCreature()
    {
        var held = rig.Alive() ? rig.carryObj : null;
        if (!held.Alive() || !held.CompareTag(GameTags.Bunmo)) return null;
        var bunmo = held.GetComponent<BunmoMove2>();
        return bunmo.Alive() ? bunmo : null;
    }

    GameObject? Sibling(string name) => transform.parent?.Find(name)?.gameObject;

    void Show(Texture2D? picture)
    {
        if (myImage != null && picture != null) myImage.sprite = picture;
    }

    /// <summary>This button at <paramref name="mine"/>, its partner at <paramref name="partner"/>.</summary>
    void SetScales(float mine, float partner)
    {
        transform.localScale = new Vector3(mine);
        if (buttonMode.Alive()) buttonMode.transform.localScale = new Vector3(partner);
    }
}
