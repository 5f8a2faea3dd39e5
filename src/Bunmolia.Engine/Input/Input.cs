using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// The input of the current frame: keys, pointer, touches and named axes. Snapshotted once at the
/// start of each frame from the source, so every script sees the same state all frame long.
/// </summary>
public sealed class Input
{
    readonly World world;
    readonly InputState current = new();
    readonly InputState previous = new();
    Vector2 mouseDelta;
    readonly Dictionary<string, float> smoothed = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> virtualAxes = new(StringComparer.Ordinal);
    bool firstFrame = true;
    bool touchSynthesised;      // the last touch in current.touches was made from the mouse

    /// <summary>Axis response per second (how fast a held key moves the axis to ±1, and how fast it falls back).</summary>
    public float axisSensitivity = 3f;
    public float axisGravity = 3f;

    /// <summary>Where the input comes from. A new source's first frame reports no pointer movement.</summary>
    public IInputSource? Source
    {
        get => source;
        set
        {
            if (ReferenceEquals(value, source)) return;
            source = value;
            firstFrame = true;
        }
    }
    IInputSource? source;

    /// <summary>The device's gyroscope; the game keeps it off.</summary>
    public bool gyroEnabled { get; set; }

    /// <summary>When true, the pointer is reported as a single touch (phone code paths on a desktop).</summary>
    public bool mouseAsTouch { get; set; }

    /// <summary>Set by the UI when the pointer is over a widget this frame: the world should ignore the click.</summary>
    public bool pointerOverUI { get; set; }

    /// <summary>
    /// A text field has the keyboard. For the whole of a frame in which one had it (as the frame began,
    /// or once the UI has taken this frame's pointer), keys read as released and the key axes as centred
    /// for everyone but the text fields themselves: typing a name walks, turns or presses nothing. The
    /// pointer, touches and what a virtual joystick adds are not affected.
    /// </summary>
    public bool textFocus { get; private set; }

    internal Input(World world) => this.world = world;

    internal void BeginFrame()
    {
        textFocus = AnyTextFieldFocused();
        previous.CopyFrom(current);
        if (touchSynthesised)
        {
            // a touch made from the mouse lives one frame; the source reports its own touches afresh
            current.touches.RemoveAt(current.touches.Count - 1);
            touchSynthesised = false;
        }
        source?.Poll(current);
        mouseDelta = firstFrame ? Vector2.Zero : current.mousePosition - previous.mousePosition;
        firstFrame = false;
        if (mouseAsTouch) SynthesiseTouchFromMouse();
        UpdateSmoothedAxes(world.Time.unscaledDeltaTime);
    }

    void SynthesiseTouchFromMouse()
    {
        bool now = current.mouse[0], was = previous.mouse[0];
        if (current.touches.Count > 0 || (!now && !was)) return;
        touchSynthesised = true;
        current.touches.Add(new Touch
        {
            fingerId = 0,
            position = current.mousePosition,
            deltaPosition = mouseDelta,
            phase = now && !was ? TouchPhase.Began : !now ? TouchPhase.Ended : mouseDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
            tapCount = 1,
        });
    }

    /// <summary>Once the UI has had its turn: a field that took the keyboard this frame keeps the keys from the game too.</summary>
    internal void AfterUi()
    {
        if (!textFocus) textFocus = AnyTextFieldFocused();
    }

    bool AnyTextFieldFocused()
    {
        var es = EventSystem.Current(world);
        if (es != null && es.currentSelected is InputField f && f.Alive() && f.isFocused) return true;
        var guis = world.Registry<Gui>();
        for (int i = 0; i < guis.Count; i++)
            if (guis[i].isEditingText) return true;
        return false;
    }

    public bool GetKey(KeyCode k) => !textFocus && RawKey(k);
    public bool GetKeyDown(KeyCode k) => !textFocus && RawKeyDown(k);
    public bool GetKeyUp(KeyCode k) => !textFocus && (uint)k < (uint)KeyCode.Count && !current.keys[(int)k] && previous.keys[(int)k];

    /// <summary>The key as it is, text focus or not: for the text fields' own editing.</summary>
    internal bool RawKey(KeyCode k) => (uint)k < (uint)KeyCode.Count && current.keys[(int)k];
    internal bool RawKeyDown(KeyCode k) => (uint)k < (uint)KeyCode.Count && current.keys[(int)k] && !previous.keys[(int)k];

    public bool anyKey
    {
        get
        {
            if (!textFocus) foreach (var k in current.keys) if (k) return true;
            foreach (var m in current.mouse) if (m) return true;
            return false;
        }
    }

    public bool anyKeyDown
    {
        get
        {
            if (!textFocus)
                for (int i = 0; i < current.keys.Length; i++) if (current.keys[i] && !previous.keys[i]) return true;
            for (int i = 0; i < 3; i++) if (current.mouse[i] && !previous.mouse[i]) return true;
            return false;
        }
    }

    public bool GetMouseButton(int b) => (uint)b < 3 && current.mouse[b];
    public bool GetMouseButtonDown(int b) => (uint)b < 3 && current.mouse[b] && !previous.mouse[b];
    public bool GetMouseButtonUp(int b) => (uint)b < 3 && !current.mouse[b] && previous.mouse[b];

    /// <summary>Pointer position in pixels, origin bottom-left (z is 0).</summary>
    public Vector3 mousePosition => new(current.mousePosition, 0f);
    public Vector2 mousePositionDelta => mouseDelta;
    public Vector2 mouseScrollDelta => current.scroll;
    public bool mousePresent => true;

    public int touchCount => current.touches.Count;
    public Touch GetTouch(int i) => (uint)i < (uint)current.touches.Count ? current.touches[i] : default;

    /// <summary>Characters typed this frame.</summary>
    public string inputString => current.typed.Length == 0 ? "" : current.typed.ToString();

    /// <summary>Sets an axis value that a virtual joystick adds to the named axis.</summary>
    public void SetVirtualAxis(string axis, float value)
    {
        if (axis != null) virtualAxes[axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public void ClearVirtualAxes() => virtualAxes.Clear();

    /// <summary>
    /// A smoothed axis in [-1, 1] ("Horizontal" A/D, "Vertical" S/W, "Horizontal2", "Vertical2"), plus what a
    /// virtual joystick adds; "Mouse X"/"Mouse Y" are the pointer's movement this frame × 0.1 and
    /// "Mouse ScrollWheel" the wheel × 0.1. An unknown name reads 0 (logged once).
    /// </summary>
    public float GetAxis(string axis)
    {
        switch (axis)
        {
            case null: return 0f;
            case "Mouse X": return mouseDelta.X * 0.1f;
            case "Mouse Y": return mouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return current.scroll.Y * 0.1f;
        }
        if (!smoothed.TryGetValue(axis, out var v) && !virtualAxes.ContainsKey(axis)) return Unknown(axis);
        return Math.Clamp(v + Virtual(axis), -1f, 1f);
    }

    /// <summary>An axis without smoothing: −1, 0 or 1 from keys, plus what a virtual joystick adds.</summary>
    public float GetAxisRaw(string axis)
    {
        switch (axis)
        {
            case null: return 0f;
            case "Mouse X": return mouseDelta.X * 0.1f;
            case "Mouse Y": return mouseDelta.Y * 0.1f;
            case "Mouse ScrollWheel": return current.scroll.Y * 0.1f;
        }
        if (!smoothed.ContainsKey(axis) && !virtualAxes.ContainsKey(axis)) return Unknown(axis);
        return Math.Clamp(KeyAxis(axis) + Virtual(axis), -1f, 1f);
    }

    float Unknown(string axis)
    {
        if (Array.IndexOf(keyAxes, axis) < 0) world.LogOnce($"Input: no axis named '{axis}'; it reads 0");
        return 0f;
    }

    float Virtual(string axis) => virtualAxes.TryGetValue(axis, out var v) ? v : 0f;

    float KeyAxis(string axis)
    {
        bool neg, pos;
        switch (axis)
        {
            // the arrow keys are free for the game (turning the view); the second stick's axes are the
            // on-screen pad's alone, no key feeds them
            case "Horizontal": neg = GetKey(KeyCode.A); pos = GetKey(KeyCode.D); break;
            case "Vertical": neg = GetKey(KeyCode.S); pos = GetKey(KeyCode.W); break;
            default: return 0f;
        }
        return (pos ? 1f : 0f) - (neg ? 1f : 0f);
    }

    static readonly string[] keyAxes = { "Horizontal", "Vertical", "Horizontal2", "Vertical2" };

    void UpdateSmoothedAxes(float dt)
    {
        foreach (var axis in keyAxes)
        {
            float target = KeyAxis(axis);
            float v = smoothed.TryGetValue(axis, out var s) ? s : 0f;
            // pressing the opposite way snaps through zero, as players expect
            if (target != 0f && v != 0f && MathF.Sign(target) != MathF.Sign(v)) v = 0f;
            float rate = target != 0f ? axisSensitivity : axisGravity;
            v = Mathf.MoveTowards(v, target, rate * dt);
            smoothed[axis] = v;
        }
    }
}
