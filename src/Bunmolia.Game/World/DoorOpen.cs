namespace Bunmolia.Game;

/// <summary>
/// A door, panel or lid that opens by the camera coming near or by a touch: a sliding panel that
/// moves itself (<see cref="jinja"/>), automatic doors (<see cref="auto"/>), a lid on its parent's hinge
/// (<see cref="futa"/>), a swing door turning its parent (<see cref="rotateDoor"/>, <see cref="shopCase"/>,
/// <see cref="gomibako"/> for a bin lid) or a sliding door moving its parent. Doors start closed.
/// </summary>
public class DoorOpen : Behaviour
{
    public const float PanelOpenWithin = 5f, PanelCloseBeyond = 9f, PanelFarLimit = 10f;
    public const float AutoOpenWithin = 2.5f, AutoCloseBeyond = 4f;
    public const float TouchWithin = 8f, SwingWithin = 10f;
    public const float LidOpenMin = -90f, LidOpenMax = -80f;
    /// <summary>Seconds the bin's collider stays on after its lid closes, to catch what lies in it.</summary>
    public const float BinColliderTime = 0.2f;
    public const string BinColliderName = "can_collider";
    static readonly Vector3 SwingOpen = new(270f, 0f, 0f), ShopCaseOpen = new(0f, 270f, -90f);

    public bool jinja, auto, futa, rotateDoor, shopCase, gomibako;
    public float moveDistance = 1.25f;
    public bool doorOpen;
    public Vector3 oriPos;
    public Quaternion orirot = Quaternion.Identity;
    public GameObject? gomiColl;
    public float gomibakoTimer;
    AudioSource? sound;

    public override void Start()
    {
        sound = GetComponent<AudioSource>();
        if (futa) return;
        var parent = transform.parent;
        if (rotateDoor && parent != null) orirot = parent.localRotation;
        else oriPos = jinja || parent == null ? transform.position : parent.position;
        if (!gomibako) return;
        var grand = parent?.parent;
        gomiColl = grand == null ? null : FindDeep(grand, BinColliderName);
        gomiColl?.SetActive(true);
    }

    public override void Update()
    {
        if (gomibako)
        {
            gomibakoTimer -= Time.deltaTime;
            if (gomibakoTimer <= 0f) gomiColl?.SetActive(false);
            return;
        }
        var cam = world.MainCamera;
        if (cam == null) return;
        float d = Vector3.Distance(cam.transform.position, transform.position);
        if (jinja)
        {
            if (!doorOpen && d < PanelOpenWithin) MovePanel(open: true);
            else if (doorOpen && d > PanelCloseBeyond && d < PanelFarLimit) MovePanel(open: false);
            return;
        }
        if (auto && ((!doorOpen && d < AutoOpenWithin) || (doorOpen && d > AutoCloseBeyond))) Toggle(d, checkReach: false);
    }

    /// <summary>A touch on the door (not while the secondary button is held, the camera within 8).</summary>
    public override void OnMouseDown()
    {
        if (jinja || Input.GetMouseButton(1)) return;
        var cam = world.MainCamera;
        if (cam == null) return;
        Toggle(Vector3.Distance(cam.transform.position, transform.position), checkReach: true);
    }

    void MovePanel(bool open)
    {
        doorOpen = open;
        transform.position = open ? oriPos + transform.forward * moveDistance : oriPos;
        sound?.Play();
    }

    void Toggle(float distance, bool checkReach)
    {
        if (checkReach && distance > TouchWithin) return;
        var parent = transform.parent;
        if (futa)
        {
            sound?.Play();
            doorOpen = !doorOpen;
            var hinge = parent?.GetComponent<HingeJoint>();
            if (hinge != null) hinge.limits = doorOpen ? new JointLimits { min = LidOpenMin, max = LidOpenMax } : new JointLimits();
            return;
        }
        if (parent == null || distance > SwingWithin) return;
        sound?.Play();
        doorOpen = !doorOpen;
        if (rotateDoor)
        {
            parent.localRotation = doorOpen ? Rotation.Euler(shopCase ? ShopCaseOpen : SwingOpen) : orirot;
            if (!gomibako || gomiColl == null) return;
            if (doorOpen) gomiColl.SetActive(false);
            else
            {
                gomiColl.SetActive(true);
                gomibakoTimer = BinColliderTime;
            }
            return;
        }
        parent.position = doorOpen ? oriPos + transform.right * moveDistance : oriPos;
    }

    static GameObject? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c == null) continue;
            if (c.name == name) return c.gameObject;
            var found = FindDeep(c, name);
            if (found != null) return found;
        }
        return null;
    }
}
