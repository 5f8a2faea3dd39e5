using static Bunmolia.Game.ItemRules;

namespace Bunmolia.Game;

/// <summary>
/// One item button: a click buys its item and throws it from the camera (or, in the table-top scene, sets
/// it on the table for free). Its fields make it a kick, the sale button, a control-mode button or a hand
/// tool instead; with a repeat interval, holding it throws again and again. Thrown things are kept in a
/// ring whose size is how many may exist at once: the oldest goes when the ring comes round.
/// </summary>
public class ItemChoice : Behaviour
{
    // ---------------------------------------------------------------- editor settings

    /// <summary>The item thrown; none makes the button close the item menu.</summary>
    public GameObject? myItem;
    /// <summary>When not empty, every throw takes one of these at random instead.</summary>
    public List<GameObject> myItems = new();
    /// <summary>Price per throw, from the stored "money"; 0 is free.</summary>
    public int cost;
    public float throwSpeed = 8f;
    /// <summary>The ring of what this button has thrown; its size is how many may exist at once.</summary>
    public List<GameObject?> balloons = new();
    public int nowBalloon;
    /// <summary>A kick: the thing is kicked from the camera, one at a time (<see cref="kick"/> is the current one).</summary>
    public bool thisIsKick;
    public GameObject? kick;
    /// <summary>The kick takes a random piece of rubbish from <see cref="gomiObj"/>.</summary>
    public bool gomi;
    public List<GameObject> gomiObj = new();
    public bool thisIsSale;
    /// <summary>Control mode: switch on, switch off, or an action 1–3 of the steered creature.</summary>
    public bool controll, controllOff;
    public int controllActionNum;
    /// <summary>Repeat interval while held (0: no repeat), and the repeat clock.</summary>
    public float autoMaxTime, autoNowTime;
    /// <summary>The pointer went down on the button and is not yet released.</summary>
    public bool pressed;
    /// <summary>A charged throw: the player charges while holding; more than a second of charge gives the item this damage.</summary>
    public bool use_cherge;
    public float chergeDamage;
    /// <summary>The slap, the sword and the power hand.</summary>
    public bool binta, katana, handPower;
    public GameObject? katanaParent;
    /// <summary>Guard between two clicks.</summary>
    public float shotAfterTime;
    public string voiceNum = "takai";
    public MoveRoom? moveRoom;

    /// <summary>The press now held has already thrown by repeating: its release throws nothing more.</summary>
    bool firedThisPress;

    /// <summary>The sibling of the button's panel that opens and closes the item menu.</summary>
    public const string MenuButtonName = "ButtonItem";

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        button.onPointerDown.AddListener(PointerDown);
        button.onPointerDown.AddListener(OnTouchOver);
    }

    public override void Start() => moveRoom = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();

    MoveRoom? Rig => moveRoom.Alive() ? moveRoom : moveRoom = FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();

    /// <summary>The pointer goes down on the button (a held button fires once at once).</summary>
    public void PointerDown()
    {
        pressed = true;
        firedThisPress = false;
        autoNowTime = autoMaxTime;
    }

    /// <summary>The pointer went down over a menu element: the world ignores that press.</summary>
    public void OnTouchOver() => Rig?.Clicked();

    // =====================================================================================
    // Every frame
    // =====================================================================================

    public override void Update()
    {
        shotAfterTime -= Time.deltaTime;
        var rig = Rig;
        if (pressed)
        {
            if (Input.GetMouseButton(0))
            {
                if (use_cherge) rig?.Cherge(HandRules.ChargeHeld);
                rig?.ToyGunDontMove(HandRules.PowerHand);
            }
            else
            {
                pressed = false;
                Released();
            }
        }
        if (autoMaxTime > 0f) ShowTool(rig);
        var cam = MainCamera;
        if (kick.Alive() && cam != null && Vector3.Distance(kick.transform.position, cam.transform.position) > KickReach)
        {
            Destroy(kick);
            kick = null;
        }
        if (autoNowTime > 0f && !katana) Repeat(rig, cam);
    }

    /// <summary>
    /// The release of a press is the button's click, unless the press has already thrown by repeating:
    /// a tap on a repeating button throws (and charges) once.
    /// </summary>
    void Released()
    {
        if (firedThisPress)
        {
            firedThisPress = false;
            Rig?.Cherge(0);
            return;
        }
        OnClick();
    }

    /// <summary>A tool button shows its tool while it is on screen: the sword on its stand, or the gun or power hand.</summary>
    void ShowTool(MoveRoom? rig)
    {
        if (katana)
        {
            if (!katanaParent.Alive())
            {
                katanaParent = FindWithTag(GameTags.ParentSword);
                var display = katanaParent != null ? katanaParent.GetComponent<SwordDisplay>() : null;
                if (display != null) display.myObj = gameObject;
                if (katanaParent != null && katanaParent.transform.childCount > 0) katanaParent.transform.GetChild(0)!.gameObject.SetActive(true);
            }
            return;
        }
        if (!binta) rig?.ToyGun(handPower ? HandRules.PowerHand : HandRules.ToyGunTool);
    }

    void Repeat(MoveRoom? rig, Camera? cam)
    {
        if (!Input.GetMouseButton(0))
        {
            autoNowTime = 0f;
            return;
        }
        if (rig != null && rig.ikariTime < AngerCap) rig.ikariTime += AngerRise * Time.deltaTime;
        if (binta)
        {
            rig?.ToyGun(SlapTool);
            return;
        }
        rig?.ToyGunDontMove(handPower ? HandRules.PowerHand : HandRules.ToyGunTool);
        autoNowTime += Time.deltaTime;
        if (autoNowTime < autoMaxTime) return;
        autoNowTime = RepeatRestart;
        firedThisPress = true;
        if (ClosesMenu)
        {
            CloseItemMenu();
            return;
        }
        if (cam == null) return;
        if (thisIsKick)
        {
            Kick(cam.transform);
            return;
        }
        var thrown = Throw(cam.transform, repeat: true);
        if (thrown == null || cost <= 0) return;
        if (Money.Balance(Settings) >= cost)
        {
            GetComponent<AudioSource>()?.Play();
            Money.Add(Settings, -cost);
        }
        else ShortOfMoney();
    }

    /// <summary>The slap's tool number (any number but the power hand's and the gun's).</summary>
    public const int SlapTool = 3;

    // =====================================================================================
    // Click
    // =====================================================================================

    /// <summary>A click (or the release of a press): clicks closer together than the guard count once.</summary>
    public void OnClick()
    {
        if (shotAfterTime > 0f) return;
        shotAfterTime = ClickGuard;
        var rig = Rig;
        if (controllActionNum >= 1) ControlAction(rig);
        else if (controll) ControlSwitch(rig);
        else Use(rig);
        rig?.Cherge(0);
    }

    void Use(MoveRoom? rig)
    {
        bool paid = Pay();
        if (thisIsSale) Sell(rig);
        if (ClosesMenu) CloseItemMenu();
        if (!HasItem) return;
        var cam = MainCamera;
        if (cam == null) return;
        if (thisIsKick) Kick(cam.transform);
        else if (paid) Throw(cam.transform, repeat: false);
    }

    bool HasItem => myItem != null || myItems.Count > 0 || (thisIsKick && gomi);

    /// <summary>A button with nothing to throw closes the item menu; the tools and the sale button have no item of their own and do not.</summary>
    bool ClosesMenu => !HasItem && !binta && !katana && !handPower && !thisIsSale;

    bool TableScene => Scenes.ActiveScene.buildIndex == ItemRules.TableScene;

    /// <summary>Pays the price: free buttons and the table-top scene need no money; without enough, the money icon says so.</summary>
    bool Pay()
    {
        if (cost <= 0) return true;
        if (TableScene || Money.Balance(Settings) >= cost)
        {
            GetComponent<AudioSource>()?.Play();
            if (!TableScene) Money.Add(Settings, -cost);
            return true;
        }
        ShortOfMoney();
        return false;
    }

    void ShortOfMoney()
    {
        var icon = FindWithTag(GameTags.MoneyIcon);
        if (icon == null) return;
        icon.GetComponent<AudioSource>()?.Play();
        icon.transform.localScale = new Vector3(ShortOfMoneyPulse);
    }

    /// <summary>The sale button (hard mode only): a carried creature is sold, anything else carried is taken for a coin.</summary>
    void Sell(MoveRoom? rig)
    {
        if (!(Settings.GetFloat("skyAlphaTime") < SaleBelow)) return;
        var held = rig != null ? rig.carryObj : null;
        if (!held.Alive()) return;
        var bunmo = held.CompareTag(GameTags.Bunmo) ? held.GetComponent<BunmoMove2>() : null;
        if (bunmo.Alive())
        {
            bunmo.Sale();
            return;
        }
        Destroy(held);
        Money.Add(Settings, PropSalePrice);
    }

    /// <summary>The item menu's own button plays its sound and closes the menu.</summary>
    void CloseItemMenu()
    {
        var menu = transform.parent?.parent?.Find(MenuButtonName);
        if (menu == null) return;
        menu.GetComponent<AudioSource>()?.Play();
        var item1 = menu.GetComponent<Item1>();
        if (item1 != null) item1.reqFlag = false;
    }

    // ---------------------------------------------------------------- kick and throw

    /// <summary>The kick: the last kicked thing goes, a new one flies off the camera (a random piece of rubbish for a rubbish kick).</summary>
    void Kick(Transform cam)
    {
        GameObject? template;
        Vector3 at;
        if (gomi)
        {
            // no rubbish to kick is no kick
            if (gomiObj.Count == 0) return;
            template = gomiObj[Random.Range(0, gomiObj.Count)];
            at = cam.position + cam.forward;
        }
        else
        {
            template = myItem;
            at = cam.position;
        }
        if (template == null) return;
        GetComponent<AudioSource>()?.Play();
        if (kick.Alive()) Destroy(kick);
        kick = Instantiate(template, at, cam.rotation);
        var body = kick.GetComponent<Rigidbody>();
        if (body != null) body.velocity = cam.forward * throwSpeed;
        PassCharge(kick);
    }

    /// <summary>The throw, in order: free the ring slot, make the item, send it off, and move the ring on.</summary>
    GameObject? Throw(Transform cam, bool repeat)
    {
        var template = myItems.Count > 0 ? myItems[Random.Range(0, myItems.Count)] : myItem;
        if (template == null) return null;
        FreeRingSlot();
        bool rope = template.CompareTag(GameTags.Rope), flypan = template.CompareTag(GameTags.Flypan) && !repeat;
        if (flypan)
        {
            var old = FindWithTag(GameTags.Flypan);
            if (old != null) Destroy(old);
        }
        var at = cam.position + cam.forward * ThrowFrom + (rope ? cam.up * RopeLift : Vector3.Zero);
        var go = Instantiate(template, at, cam.rotation);
        PassCharge(go);
        if (flypan) go.transform.position += cam.forward * FlypanFurther;
        var body = go.GetComponent<Rigidbody>();
        var rigBody = Rig?.rigidbodyP;
        var velocity = cam.forward * throwSpeed + RigVelocityShare * (rigBody != null ? rigBody.velocity : Vector3.Zero);
        if (repeat) velocity += cam.right * Random.Range(-RepeatScatter, RepeatScatter) + cam.up * Random.Range(-RepeatScatter, RepeatScatter);
        if (body != null) body.velocity = velocity;
        if (go.name == Hamburger + "(Clone)") FallApart(go, cam);
        if (!repeat && TableScene) SetOnTable(go, body);
        KeepInRing(go);
        return go;
    }

    /// <summary>The hamburger's top two layers fly off on their own.</summary>
    void FallApart(GameObject burger, Transform cam)
    {
        var parts = new List<Transform>();
        for (int i = 0; i < 2 && i < burger.transform.childCount; i++) parts.Add(burger.transform.GetChild(i)!);
        foreach (var part in parts)
        {
            var body = part.GetComponent<Rigidbody>();
            if (body != null) body.velocity = cam.forward * throwSpeed;
            part.SetParent(null);
        }
    }

    /// <summary>On the table-top, things are set down near the middle of the table, food at a quarter of its size.</summary>
    void SetOnTable(GameObject go, Rigidbody? body)
    {
        if (go.CompareTag(GameTags.Food)) go.transform.localScale = new Vector3(TableFoodScale);
        go.transform.position = new Vector3(0f, TableY, 0f)
            + Vec.right * Random.Range(-TableSpreadX, TableSpreadX)
            + Vec.forward * Random.Range(-TableSpreadZ, TableSpreadZ);
        if (body != null) body.velocity = Vector3.Zero;
        go.transform.rotation = Rotation.Euler(0f, Random.Range(0, 360), 0f);
    }

    /// <summary>A throw made with more than a second of charge carries the button's damage.</summary>
    void PassCharge(GameObject go)
    {
        if (chergeDamage <= 0f) return;
        var rig = Rig;
        if (rig == null || rig.chergeTime <= ChargedAfter) return;
        var charge = go.GetComponent<ChergeDamage>();
        if (charge != null) charge.chergeDamage = chergeDamage;
    }

    /// <summary>
    /// The ring slot about to be reused loses its old thing. Every creature hanging on or held inside it
    /// is let go first (its joint removed, free again), so none goes with it without its record.
    /// </summary>
    void FreeRingSlot()
    {
        if (balloons.Count == 0) return;
        nowBalloon = Math.Clamp(nowBalloon, 0, balloons.Count - 1);
        var old = balloons[nowBalloon];
        balloons[nowBalloon] = null;
        if (!old.Alive()) return;
        foreach (var bunmo in old.GetComponentsInChildren<BunmoMove2>(includeInactive: true)) LetGo(bunmo);
        Destroy(old);
    }

    static void LetGo(BunmoMove2 bunmo)
    {
        var hinge = bunmo.GetComponent<HingeJoint>();
        if (hinge != null) bunmo.Destroy(hinge);
        bunmo.rope = false;
        bunmo.transform.SetParent(null);
    }

    /// <summary>A button with a ring keeps what it threw there; one without keeps no track.</summary>
    void KeepInRing(GameObject go)
    {
        if (balloons.Count == 0) return;
        balloons[nowBalloon] = go;
        nowBalloon = (nowBalloon + 1) % balloons.Count;
    }

    // ---------------------------------------------------------------- control mode

    /// <summary>The steered creature's actions: 1 runs ahead, 2 calms down (rolls, farts or drops), 3 gets angry.</summary>
    void ControlAction(MoveRoom? rig)
    {
        var bunmo = rig != null && rig.controllYmove.Alive() ? rig.controllYmove : null;
        if (bunmo == null) return;
        switch (controllActionNum)
        {
            case 1:
                if (rig!.camTarget.Alive()) rig.camTarget.transform.localPosition = rig.localCamPos;
                bunmo.targetChaseTime = ControlChaseTime;
                bunmo.pressControllA = true;
                bunmo.targetObj = rig.camTarget;
                break;
            case 2:
                bunmo.ikariTime = 0f;
                bunmo.uramiObj = null;
                if (bunmo.seikaku00 > GoodNature) bunmo.korokoroTime = RollTime;
                else if (Random.Range(0, ReliefRoll) < DroppingRoll)
                {
                    if (bunmo.onara.Alive()) Destroy(bunmo.onara);
                    bunmo.onaraTime = 0f;
                }
                else bunmo.UnkoShot();
                bunmo.KakegoeSelect();
                break;
            case 3:
                bunmo.ikariTime = AngryTime;
                bunmo.uramiObj = rig!.camTarget;
                bunmo.KakegoeSelect();
                break;
        }
    }

    /// <summary>
    /// Control mode on: the creature in the hand is set down and steered (what was stacked behind it
    /// falls free); off: the player is on foot again.
    /// </summary>
    void ControlSwitch(MoveRoom? rig)
    {
        if (rig == null) return;
        if (controllOff)
        {
            rig.controllYmove = null;
            rig.controllBunmoTarget = null;
            rig.controllMaster?.SetActive(false);
            return;
        }
        var held = rig.carryObj;
        if (!held.Alive() || !held.CompareTag(GameTags.Bunmo)) return;
        var bunmo = held.GetComponent<BunmoMove2>();
        if (bunmo == null) return;
        for (int i = 1; i < HandRules.Slots; i++) Drop(rig.CarrySlot(i));
        rig.controllYmove = bunmo;
        rig.controllBunmoTarget = held;
        held.transform.SetParent(null);
        rig.controllMaster?.SetActive(true);
    }

    static void Drop(GameObject? obj)
    {
        if (!obj.Alive()) return;
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.mass = HandRules.HeldMass;
        obj.transform.SetParent(null);
    }
}
