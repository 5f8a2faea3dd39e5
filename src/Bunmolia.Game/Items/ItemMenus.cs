using static Bunmolia.Game.ItemRules;

namespace Bunmolia.Game;

/// <summary>Every menu element sends the player rig "Clicked" when the pointer goes down on it: the world ignores that press.</summary>
public abstract class MenuButton : Behaviour
{
    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        button.onClick.AddListener(OnClick);
        button.onPointerDown.AddListener(OnTouchOver);
    }

    public void OnTouchOver() => FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>()?.Clicked();

    public abstract void OnClick();

    protected BunmoSpawn? Hub => MainCamera?.GetComponent<BunmoSpawn>();
    protected MoveRoom? Rig => FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
}

/// <summary>
/// The item menu's button: it opens and closes the panel of item kinds (<see cref="itemIcon"/>), and at
/// set-up puts the first item bar on screen. The panel closes itself while the touch-mode panel is open.
/// </summary>
public class Item1 : MenuButton
{
    public GameObject? itemIcon;
    /// <summary>The item bar shown first (it becomes the hub's current one).</summary>
    public GameObject? startItemIcon;
    /// <summary>Where item bars are put.</summary>
    public Transform? barParent;
    public GameObject? touchIcon;
    public float clicked;
    public bool telephone;
    public Vector3 oriPos;
    /// <summary>The panel is open, and whether it should be (a button without an item closes it).</summary>
    public bool nowFlag, reqFlag;

    public override void Start()
    {
        if (telephone) oriPos = transform.localPosition;
        var hub = Hub;
        if (hub != null && startItemIcon != null && !hub.itemIconObj.Alive())
            hub.itemIconObj = Instantiate(startItemIcon, Vector3.Zero, Quaternion.Identity, barParent ?? transform.parent);
        reqFlag = nowFlag = itemIcon.Alive() && itemIcon.activeSelf;
    }

    public override void OnClick()
    {
        clicked = ToggleGuard;
        GetComponent<AudioSource>()?.Play();
        reqFlag = !(itemIcon.Alive() && itemIcon.activeSelf);
        Apply();
    }

    public override void Update()
    {
        // closed (or opened) from elsewhere: a choice on the panel hides it
        if (itemIcon.Alive() && itemIcon.activeSelf != nowFlag) reqFlag = nowFlag = itemIcon.activeSelf;
        if (clicked > 0f) clicked -= Time.deltaTime;
        else if (FindWithTag(GameTags.Icons) != null) reqFlag = false;
        Apply();
    }

    void Apply()
    {
        if (!itemIcon.Alive()) return;
        if (itemIcon.activeSelf != reqFlag) itemIcon.SetActive(reqFlag);
        nowFlag = reqFlag;
    }
}

/// <summary>
/// The touch-mode button: it opens and closes its panel of touch-mode icons (its first child), which
/// closes itself while the item panel is open. Its picture shows what a touch does now.
/// </summary>
public class Icons : MenuButton
{
    public int myTouchNumber;
    public bool myPickupMode = true;
    public GameObject? touchIcon;
    public float clicked;
    /// <summary>The pictures of pick-up, stroke, poke and strike, shown on the button for the current mode.</summary>
    public Texture2D?[] pictures = new Texture2D?[4];

    Image? image;
    int shown = -1;

    public override void Start()
    {
        image = GetComponent<Image>();
        Panel?.SetActive(false);
        var hub = Hub;
        var rig = Rig;
        if (hub != null) hub.pickMode = myPickupMode;
        if (rig != null) rig.touchMode = myTouchNumber;
    }

    GameObject? Panel => transform.childCount > 0 ? transform.GetChild(0)!.gameObject : null;

    public override void OnClick()
    {
        clicked = ToggleGuard;
        GetComponent<AudioSource>()?.Play();
        var panel = Panel;
        panel?.SetActive(!panel.activeSelf);
    }

    public override void Update()
    {
        if (clicked > 0f) clicked -= Time.deltaTime;
        else if (FindWithTag(GameTags.ItemIcons) != null) Panel?.SetActive(false);
        ShowMode();
    }

    void ShowMode()
    {
        var hub = Hub;
        var rig = Rig;
        if (image == null || hub == null || rig == null) return;
        int mode = hub.pickMode ? 0 : 1 + Math.Clamp(rig.touchMode, HandRules.Stroke, HandRules.Strike);
        if (mode == shown) return;
        shown = mode;
        if (pictures.Length > mode && pictures[mode] != null) image.sprite = pictures[mode];
    }
}

/// <summary>One touch-mode icon: white while it is what a touch does, grey otherwise; a click chooses it.</summary>
public class SelectIcon : MenuButton
{
    public int myTouchNumber;
    public bool myPickupMode;
    public Image? myImage;
    public MoveRoom? mRoom;
    public BunmoSpawn? yspawn;

    public static readonly Color Current = new(1f, 1f, 1f), Other = new(0.5f, 0.5f, 0.5f);

    public override void Start()
    {
        myImage ??= GetComponent<Image>();
        mRoom = Rig;
        yspawn = Hub;
    }

    /// <summary>The icon is current: a pick-up icon while pick mode is on, a touch icon while it is off and its mode is the rig's.</summary>
    public bool IsCurrent => yspawn != null && mRoom != null &&
        (myPickupMode ? yspawn.pickMode : !yspawn.pickMode && mRoom.touchMode == myTouchNumber);

    public override void Update()
    {
        if (myImage == null) return;
        var c = IsCurrent ? Current : Other;
        if (myImage.color != c) myImage.color = c;
    }

    public override void OnClick()
    {
        GetComponent<AudioSource>()?.Play();
        if (yspawn != null) yspawn.pickMode = myPickupMode;
        if (mRoom != null) mRoom.touchMode = myTouchNumber;
    }
}

/// <summary>
/// A choice on the item panel: a kind of items (its bar replaces the one on screen), or a hand tool
/// that is switched on and off (the vacuum is emptied when it goes). Choosing closes the panel.
/// </summary>
public class SelectItem : MenuButton
{
    public GameObject? myObj;
    public GameObject? hoseObj;
    public GameObject? hose;
    public bool vacuum;
    /// <summary>Where the chosen bar is put.</summary>
    public Transform? barParent;

    public override void OnClick()
    {
        GetComponent<AudioSource>()?.Play();
        if (myObj != null)
        {
            var hub = Hub;
            if (hub != null)
            {
                var parent = hub.itemIconObj.Alive() ? hub.itemIconObj.transform.parent : barParent;
                if (hub.itemIconObj.Alive()) Destroy(hub.itemIconObj);
                hub.itemIconObj = Instantiate(myObj, Vector3.Zero, Quaternion.Identity, parent ?? barParent);
            }
            if (Scenes.ActiveScene.buildIndex == TableScene) return;
        }
        else if (hoseObj != null) SwitchTool();
        var grand = transform.parent?.parent;
        grand?.gameObject.SetActive(false);
    }

    void SwitchTool()
    {
        var rig = FindWithTag(GameTags.Player);
        if (rig == null) return;
        if (!hose.Alive())
        {
            hose = Instantiate(hoseObj!, rig.transform.position, rig.transform.rotation, rig.transform);
            return;
        }
        var control = hose.GetComponent<Vacuum_Control>();
        if (control != null) control.DestroyChildren();
        else Destroy(hose);
        hose = null;
    }
}

// =====================================================================================
// The toy gun
// =====================================================================================

/// <summary>The toy gun's button: the gun appears in front of the eye, or goes.</summary>
public class Item : MenuButton
{
    public GameObject? gun;
    public GameObject? weapon;
    /// <summary>1 while the gun is out.</summary>
    public int nowWeapon;

    public override void OnClick()
    {
        GetComponent<AudioSource>()?.Play();
        if (nowWeapon == 0) GunOut();
        else GunAway();
    }

    void GunOut()
    {
        var cam = MainCamera;
        if (cam == null || gun == null) return;
        weapon = Instantiate(gun, cam.transform.position, cam.transform.rotation, cam.transform);
        weapon.transform.localScale = new Vector3(GunScale);
        weapon.transform.localPosition = GunAt;
        weapon.transform.localRotation = Rotation.Euler(GunTurnX, 0f, 0f);
        nowWeapon = 1;
    }

    public void GunAway()
    {
        nowWeapon = 0;
        if (weapon.Alive()) Destroy(weapon);
        weapon = null;
    }

    /// <summary>The gun is out and still there.</summary>
    public bool GunOn => nowWeapon == 1 && weapon.Alive();

    /// <summary>The bar with the gun's button went away: so does the gun.</summary>
    public override void OnDestroy()
    {
        if (weapon.Alive()) Destroy(weapon);
    }
}

/// <summary>Fires the toy gun: a pellet from its muzzle, straight along the view.</summary>
public class ActionButton : MenuButton
{
    public GameObject? ammoObj;
    public AudioSource? audioS;
    public Item? item;

    public override void Start() => audioS ??= GetComponent<AudioSource>();

    Item? FindGunButton()
    {
        var hub = Hub;
        return hub != null && hub.itemIconObj.Alive() ? hub.itemIconObj.GetComponentInChildren<Item>() : null;
    }

    public override void OnClick()
    {
        if (!item.Alive()) item = FindGunButton();
        if (item == null || !item.GunOn || ammoObj == null) return;
        var cam = MainCamera;
        if (cam == null) return;
        audioS?.Play();
        var gunT = item.weapon!.transform;
        var muzzle = gunT.childCount > 0 ? gunT.GetChild(0)! : gunT;
        var shot = Instantiate(ammoObj, muzzle.position, cam.transform.rotation);
        var body = shot.GetComponent<Rigidbody>();
        if (body != null) body.velocity = cam.transform.forward * AmmoSpeed;
    }
}

/// <summary>The toy gun's sight: a close view down the barrel, and back. Without the gun the sight closes.</summary>
public class SubAction : MenuButton
{
    public GameObject? gunTargetImage;
    public Item? item;
    /// <summary>The view's field of view before the sight opened, given back when it closes.</summary>
    public float sceneFieldOfView;

    public override void Start()
    {
        gunTargetImage?.SetActive(false);
        var cam = MainCamera?.GetComponent<Camera>();
        sceneFieldOfView = cam != null ? cam.fieldOfView : 60f;
    }

    Item? FindGunButton()
    {
        var hub = Hub;
        return hub != null && hub.itemIconObj.Alive() ? hub.itemIconObj.GetComponentInChildren<Item>() : null;
    }

    public bool SightOpen => gunTargetImage.Alive() && gunTargetImage.activeSelf;

    public override void OnClick()
    {
        if (!item.Alive()) item = FindGunButton();
        if (item == null || !item.GunOn) return;
        GetComponent<AudioSource>()?.Play();
        if (!SightOpen) Open();
        else Close();
    }

    void Open()
    {
        var cam = MainCamera?.GetComponent<Camera>();
        if (cam != null)
        {
            sceneFieldOfView = cam.fieldOfView;
            cam.fieldOfView = SightFieldOfView;
        }
        gunTargetImage?.SetActive(true);
        if (item!.weapon.Alive()) item.weapon.transform.localPosition = GunAimAt;
    }

    public void Close()
    {
        gunTargetImage?.SetActive(false);
        var cam = MainCamera?.GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = sceneFieldOfView;
        if (item.Alive() && item.weapon.Alive()) item.weapon.transform.localPosition = GunAt;
    }

    public override void Update()
    {
        if (!SightOpen) return;
        if (!item.Alive() || !item.GunOn) Close();
    }
}

// =====================================================================================
// Hand tools
// =====================================================================================

/// <summary>The sword on its stand in front of the eye (tag "Parent_Sword"): shown while its button is on screen.</summary>
public class SwordDisplay : Behaviour
{
    /// <summary>The sword's button; while it is on screen the sword (the first child) shows.</summary>
    public GameObject? myObj;

    public override void Update()
    {
        if (transform.childCount == 0) return;
        var sword = transform.GetChild(0)!.gameObject;
        bool show = myObj.Alive() && myObj.activeInHierarchy;
        if (sword.activeSelf != show) sword.SetActive(show);
    }
}

/// <summary>The vacuum cleaner: its suction (<see cref="vacuum"/>) holds what it has caught until it is switched off.</summary>
public class Vacuum_Control : Behaviour
{
    public Transform? vacuum;

    /// <summary>Everything caught falls free, and the vacuum goes.</summary>
    public void DestroyChildren()
    {
        if (vacuum != null)
        {
            var caught = new List<Transform>();
            for (int i = 0; i < vacuum.childCount; i++) caught.Add(vacuum.GetChild(i)!);
            foreach (var t in caught) t.SetParent(null);
        }
        Destroy(gameObject);
    }
}

/// <summary>
/// The hose's nozzle (with <see cref="waterAmmo"/>): a ball of water every half second along its
/// muzzle. A water ball (without it) lives half a second, and every bump takes a fifth off that.
/// </summary>
public class WaterSphere : Behaviour
{
    public float lifeTime = 0.5f;
    public float fireTime;
    public GameObject? waterAmmo;
    public Transform? topGun;

    public const float Interval = 0.5f, Speed = 15f, BumpCost = 0.2f;

    public override void Update()
    {
        if (waterAmmo == null)
        {
            lifeTime -= Time.deltaTime;
            if (lifeTime <= 0f) Destroy(gameObject);
            return;
        }
        fireTime += Time.deltaTime;
        if (fireTime < Interval) return;
        fireTime = 0f;
        var from = topGun ?? transform;
        var ball = Instantiate(waterAmmo, from.position, from.rotation);
        var body = ball.GetComponent<Rigidbody>();
        if (body != null) body.velocity = from.forward * Speed;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (waterAmmo == null) lifeTime -= BumpCost;
    }
}

/// <summary>
/// The item menu's keys: I opens the kinds of items, 1–9 and 0 press the buttons of the bar on screen, Space
/// is the pick-up / throw button, X fires the toy gun, Z opens and closes its sight, and the mouse wheel
/// forward opens it and back closes it.
/// Nothing happens while a text field takes the keyboard.
/// </summary>
public class ItemKeys : Behaviour
{
    public const KeyCode MenuKey = KeyCode.I, ThrowKey = KeyCode.Space, FireKey = KeyCode.X, SightKey = KeyCode.Z;
    /// <summary>The bar's first ten buttons have keys: 1–9, then 0.</summary>
    public const int BarKeys = 10;

    Item1? menu;
    GUIs? pickUp;
    ActionButton? fire;
    SubAction? sight;

    public override void Start()
    {
        menu = GetComponentInChildren<Item1>(includeInactive: true);
        fire = GetComponentInChildren<ActionButton>(includeInactive: true);
        sight = GetComponentInChildren<SubAction>(includeInactive: true);
        foreach (var g in GetComponentsInChildren<GUIs>(includeInactive: true))
            if (g.gameObject.name == GUIs.PickUpName) pickUp = g;
    }

    public override void Update()
    {
        if (EventSystem.Current(world)?.currentSelected is InputField) return;
        if (Input.GetKeyDown(MenuKey)) menu?.OnClick();
        if (Input.GetKeyDown(ThrowKey)) pickUp?.OnClick();
        if (Input.GetKeyDown(FireKey) && fire != null && fire.gameObject.activeInHierarchy) fire.OnClick();
        if (sight != null && sight.gameObject.activeInHierarchy)
        {
            // the wheel forward looks through the sight, back lowers it: however many notches a turn gives
            float wheel = Input.mouseScrollDelta.Y;
            if (Input.GetKeyDown(SightKey) || (wheel > 0f && !sight.SightOpen) || (wheel < 0f && sight.SightOpen)) sight.OnClick();
        }
        for (int k = 0; k < BarKeys; k++)
            if (Input.GetKeyDown(k < 9 ? KeyCode.Alpha1 + k : KeyCode.Alpha0)) PressBarButton(k);
    }

    /// <summary>The bar's <paramref name="index"/>-th button is clicked, as with the pointer.</summary>
    void PressBarButton(int index)
    {
        var bar = MainCamera?.GetComponent<BunmoSpawn>()?.itemIconObj;
        if (!bar.Alive() || !bar.activeInHierarchy || index >= bar.transform.childCount) return;
        var button = bar.transform.GetChild(index)!.gameObject;
        if (button.GetComponent<ItemChoice>() is { } choice) choice.OnClick();
        else if (button.GetComponent<MenuButton>() is { } other) other.OnClick();
    }
}
