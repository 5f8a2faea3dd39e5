namespace Bunmolia.Game;

/// <summary>
/// The on-screen pad of joystick control (tag "DualPad"): a stick at the bottom left that walks
/// ("Horizontal", "Vertical") and one at the bottom right for the second pair of axes ("Horizontal2",
/// "Vertical2"). A touch that begins on a stick's ring holds it until it lifts; the knob follows the
/// finger up to the ring's edge. The axes go back to 0 when the pad goes away.
/// </summary>
public class DualPad : Behaviour
{
    /// <summary>Editor: ring and knob diameters and how far in from the screen's corners, in canvas units.</summary>
    public float ringSize = 230f, knobSize = 100f, inset = 180f;
    /// <summary>A touch this far out of the ring (as a share of its radius) still takes the stick.</summary>
    public float grabReach = 1.3f;

    /// <summary>Each stick's deflection, inside the unit circle.</summary>
    public Vector2 left, right;

    [CloneByValue]
    sealed class Stick
    {
        public RectTransform? ring, knob;
        public int finger = -1;
        public Vector2 value;
    }

    Stick leftStick = new(), rightStick = new();

    public override void Awake()
    {
        PlayerScreen.MakeCanvas(gameObject, 10);
        leftStick = Build("LeftStick", new Vector2(0f, 0f), new Vector2(inset, inset));
        rightStick = Build("RightStick", new Vector2(1f, 0f), new Vector2(-inset, inset));
    }

    Stick Build(string name, Vector2 corner, Vector2 at)
    {
        var ring = Ui.Image(this, name, new Color(1f, 1f, 1f, 0.22f), ringSize / 2f);
        ring.outlineWidth = 4f;
        ring.outlineColor = new Color(1f, 1f, 1f, 0.55f);
        var rt = ring.rectTransform!.SetAnchor(corner, new Vector2(ringSize, ringSize), at, new Vector2(0.5f, 0.5f));
        var knob = Ui.Image(ring, "Knob", new Color(1f, 1f, 1f, 0.7f), knobSize / 2f);
        knob.raycastTarget = false;
        var kt = knob.rectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(knobSize, knobSize));
        return new Stick { ring = rt, knob = kt };
    }

    public override void Update()
    {
        Follow(leftStick);
        Follow(rightStick);
        left = leftStick.value;
        right = rightStick.value;
        Input.SetVirtualAxis("Horizontal", left.X);
        Input.SetVirtualAxis("Vertical", left.Y);
        Input.SetVirtualAxis("Horizontal2", right.X);
        Input.SetVirtualAxis("Vertical2", right.Y);
    }

    void Follow(Stick s)
    {
        if (s.ring == null) return;
        var rect = s.ring.GetScreenRect();
        var centre = new Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f);
        float radius = MathF.Max(1f, rect.width / 2f);
        bool found = false;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (s.finger < 0)
            {
                if (t.phase != TouchPhase.Began || Taken(t.fingerId)) continue;
                if (Vector2.Distance(t.position, centre) > radius * grabReach) continue;
                s.finger = t.fingerId;
            }
            if (t.fingerId != s.finger) continue;
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) break;
            found = true;
            var v = (t.position - centre) / radius;
            if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
            s.value = v;
            break;
        }
        if (!found)
        {
            s.finger = -1;
            s.value = Vector2.Zero;
        }
        if (s.knob != null) s.knob.anchoredPosition = s.value * (ringSize / 2f - knobSize / 4f);
    }

    bool Taken(int finger) => leftStick.finger == finger || rightStick.finger == finger;

    public override void OnDisable() => Release();
    public override void OnDestroy() => Release();

    void Release()
    {
        leftStick.finger = rightStick.finger = -1;
        leftStick.value = rightStick.value = left = right = Vector2.Zero;
        Input.SetVirtualAxis("Horizontal", 0f);
        Input.SetVirtualAxis("Vertical", 0f);
        Input.SetVirtualAxis("Horizontal2", 0f);
        Input.SetVirtualAxis("Vertical2", 0f);
    }
}
