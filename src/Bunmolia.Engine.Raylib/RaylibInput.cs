/*
 * Translates raylib's polled window state into an InputState. Poll does the whole job: it reads
 * keys through two static lookup tables, then buttons, pointer, wheel and text, and hands touches
 * to PollTouches with the same pixel scale and height it used for the mouse. Between polls the
 * object remembers only where each finger was last seen and whether the exit key has been cleared;
 * phases and deltas of touches come from comparing a poll with that memory.
 */
using System.Numerics;
using System.Text;
using Bunmolia.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bunmolia.Engine.Raylib;

/// <summary>
/// Keyboard, mouse, typed text (and pasted text, see <see cref="ClipboardPaste"/>) and touches from the raylib window, once per frame. The pointer is
/// reported in render pixels (the units of <see cref="Screen"/>) with the origin at the bottom-left. Escape is a game key here (the
/// back button), not a request to close the window.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Whether the platform's touches are reported. Off on the desktop, where raylib presents the
    /// mouse as a touch too (the engine's <see cref="Input.mouseAsTouch"/> covers phone code paths).
    /// </summary>
    public bool ReportTouches { get; set; } = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    /// <summary>
    /// Both tables are indexed by (int)KeyCode and hold KeyboardKey.Null where there is no
    /// counterpart. For KeyCode.Alpha3, primary gives Three and alternate gives Kp3.
    /// </summary>
    static readonly KeyboardKey[] primary = BuildMap(secondary: false);
    static readonly KeyboardKey[] alternate = BuildMap(secondary: true);

    /// <summary>
    /// Position of each finger at the previous poll, by touch id, already in render pixels with the
    /// origin at the bottom-left. Having an entry is what makes a finger "known".
    /// </summary>
    readonly Dictionary<int, Vector2> lastTouches = new();
    /// <summary>
    /// Scratch list, refilled on each poll that reports touches and kept as a field so that no new
    /// list is allocated per frame.
    /// </summary>
    readonly List<int> goneTouches = new();
    bool exitKeyCleared;

    public void Poll(InputState state)
    {
        // raylib closes the window on Escape by default, so the exit key is cleared once, on the
        // first poll.
        if (!exitKeyCleared)
        {
            SetExitKey(KeyboardKey.Null);
            exitKeyCleared = true;
        }

        for (int k = 1; k < (int)KeyCode.Count; k++)
        {
            var a = primary[k];
            var b = alternate[k];
            // Either physical key holds the logical one down, so letting go of Enter while keypad
            // Enter is still pressed keeps Return true.
            state.keys[k] = (a != KeyboardKey.Null && IsKeyDown(a)) || (b != KeyboardKey.Null && IsKeyDown(b));
        }
        state.mouse[0] = IsMouseButtonDown(MouseButton.Left);
        state.mouse[1] = IsMouseButtonDown(MouseButton.Right);
        state.mouse[2] = IsMouseButtonDown(MouseButton.Middle);
        // Must follow the key loop, which writes each slot from 1 up and would overwrite the
        // button states.
        state.keys[(int)KeyCode.Mouse0] = state.mouse[0];
        state.keys[(int)KeyCode.Mouse1] = state.mouse[1];
        state.keys[(int)KeyCode.Mouse2] = state.mouse[2];

        // window points → render pixels (they differ on high-DPI screens), origin bottom-left
        float sw = Math.Max(1, GetScreenWidth()), sh = Math.Max(1, GetScreenHeight());
        // With an 800×600 window rendered at 1600×1200 the factor is (2, 2): a mouse at (100, 50)
        // becomes (200, 100), then (200, 1100) once Y is flipped. The minimum of 1 above avoids
        // dividing by zero when the window reports no size.
        var toPixels = new Vector2(GetRenderWidth() / sw, GetRenderHeight() / sh);
        float h = GetRenderHeight();
        var m = GetMousePosition() * toPixels;
        state.mousePosition = new Vector2(m.X, h - m.Y);
        state.scroll = GetMouseWheelMoveV();

        state.typed.Clear();
        Span<char> utf16 = stackalloc char[2];
        // raylib queues typed characters and returns 0 when the queue is empty, so the loop
        // collects several typed within one frame.
        for (int cp = GetCharPressed(); cp != 0; cp = GetCharPressed())
        {
            // The Rune constructor throws on surrogates and out-of-range values, so those are
            // skipped first. A valid one needs one or two chars, which the buffer of 2 holds.
            if (!Rune.IsValid(cp)) continue;
            int n = new Rune(cp).EncodeToUtf16(utf16);
            state.typed.Append(utf16[..n]);
        }
        // IsKeyPressed is true only in the frame V goes down, so holding the shortcut pastes once,
        // after any characters typed that frame.
        if (IsKeyPressed(KeyboardKey.V) && PasteModifierDown()) state.typed.Append(ClipboardPaste.Prepare(GetClipboardText_()));

        PollTouches(state, h, toPixels);
    }

    static bool PasteModifierDown() =>
        IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl) ||
        IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper);

    void PollTouches(InputState state, float h, Vector2 toPixels)
    {
        // Cleared before the early return, so switching reporting off leaves no stale touches in
        // the state.
        state.touches.Clear();
        if (!ReportTouches) return;
        int count = GetTouchPointCount();
        goneTouches.Clear();
        // Starts with every known finger; the loop below strikes out those still present, and what
        // remains has been lifted.
        foreach (var id in lastTouches.Keys) goneTouches.Add(id);
        for (int i = 0; i < count; i++)
        {
            int id = GetTouchPointId(i);
            var p = GetTouchPosition(i) * toPixels;
            var pos = new Vector2(p.X, h - p.Y);
            bool known = lastTouches.TryGetValue(id, out var last);
            // A finger going from (200, 1100) to (210, 1095) gets delta (10, -5) and Moved; a new
            // one gets zero and Began.
            var delta = known ? pos - last : Vector2.Zero;
            state.touches.Add(new Touch
            {
                fingerId = id,
                position = pos,
                deltaPosition = delta,
                phase = !known ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary,
                tapCount = 1,
            });
            lastTouches[id] = pos;
            goneTouches.Remove(id);
        }
        // a finger lifted since last frame is reported once, ended, where it was last seen
        foreach (var id in goneTouches)
        {
            state.touches.Add(new Touch { fingerId = id, position = lastTouches[id], phase = TouchPhase.Ended, tapCount = 1 });
            // Forgetting the id makes a later touch that reuses it start again as Began.
            lastTouches.Remove(id);
        }
    }

    static KeyboardKey[] BuildMap(bool secondary)
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        for (int k = 0; k < map.Length; k++) map[k] = secondary ? Alternate((KeyCode)k) : Primary((KeyCode)k);
        return map;
    }

    static KeyboardKey Alternate(KeyCode k) => k switch
    {
        KeyCode.Return => KeyboardKey.KpEnter,
        KeyCode.Alpha0 => KeyboardKey.Kp0, KeyCode.Alpha1 => KeyboardKey.Kp1, KeyCode.Alpha2 => KeyboardKey.Kp2,
        KeyCode.Alpha3 => KeyboardKey.Kp3, KeyCode.Alpha4 => KeyboardKey.Kp4, KeyCode.Alpha5 => KeyboardKey.Kp5,
        KeyCode.Alpha6 => KeyboardKey.Kp6, KeyCode.Alpha7 => KeyboardKey.Kp7, KeyCode.Alpha8 => KeyboardKey.Kp8,
        KeyCode.Alpha9 => KeyboardKey.Kp9,
        KeyCode.Minus => KeyboardKey.KpSubtract, KeyCode.Equals => KeyboardKey.KpEqual, KeyCode.Period => KeyboardKey.KpDecimal,
        KeyCode.Slash => KeyboardKey.KpDivide,
        KeyCode.Escape => KeyboardKey.Back, // the phone's back button
        _ => KeyboardKey.Null,
    };

    static KeyboardKey Primary(KeyCode k)
    {
        // The offset arithmetic needs both enums to list these runs contiguously in the same
        // order: C is A + 2 on either side. The digit and function key lines rely on the same.
        if (k >= KeyCode.A && k <= KeyCode.Z) return KeyboardKey.A + (k - KeyCode.A);
        if (k >= KeyCode.Alpha0 && k <= KeyCode.Alpha9) return KeyboardKey.Zero + (k - KeyCode.Alpha0);
        if (k >= KeyCode.F1 && k <= KeyCode.F12) return KeyboardKey.F1 + (k - KeyCode.F1);
        return k switch
        {
            KeyCode.Backspace => KeyboardKey.Backspace,
            KeyCode.Tab => KeyboardKey.Tab,
            KeyCode.Return => KeyboardKey.Enter,
            KeyCode.Escape => KeyboardKey.Escape,
            KeyCode.Space => KeyboardKey.Space,
            KeyCode.Delete => KeyboardKey.Delete,
            KeyCode.Insert => KeyboardKey.Insert,
            KeyCode.Home => KeyboardKey.Home,
            KeyCode.End => KeyboardKey.End,
            KeyCode.PageUp => KeyboardKey.PageUp,
            KeyCode.PageDown => KeyboardKey.PageDown,
            KeyCode.UpArrow => KeyboardKey.Up,
            KeyCode.DownArrow => KeyboardKey.Down,
            KeyCode.RightArrow => KeyboardKey.Right,
            KeyCode.LeftArrow => KeyboardKey.Left,
            KeyCode.LeftShift => KeyboardKey.LeftShift,
            KeyCode.RightShift => KeyboardKey.RightShift,
            KeyCode.LeftControl => KeyboardKey.LeftControl,
            KeyCode.RightControl => KeyboardKey.RightControl,
            KeyCode.LeftAlt => KeyboardKey.LeftAlt,
            KeyCode.RightAlt => KeyboardKey.RightAlt,
            KeyCode.Minus => KeyboardKey.Minus,
            KeyCode.Equals => KeyboardKey.Equal,
            KeyCode.Comma => KeyboardKey.Comma,
            KeyCode.Period => KeyboardKey.Period,
            KeyCode.Slash => KeyboardKey.Slash,
            _ => KeyboardKey.Null,
        };
    }
}
