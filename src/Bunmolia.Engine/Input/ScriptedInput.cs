using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Input driven by a test: hold and release keys and buttons, move the pointer, type, touch.
/// The state set here is what the next frame sees.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputState next = new();
    readonly List<Touch> touches = new();
    Vector2 scroll;
    readonly System.Text.StringBuilder typed = new();

    readonly List<KeyCode> tapped = new();
    readonly List<int> tappedMouse = new();

    public ScriptedInput Press(KeyCode k) { if (Valid(k)) next.keys[(int)k] = true; return this; }
    public ScriptedInput Release(KeyCode k) { if (Valid(k)) next.keys[(int)k] = false; return this; }

    /// <summary>Holds the key for exactly the next frame, then lets go.</summary>
    public ScriptedInput Tap(KeyCode k)
    {
        if (Valid(k)) { next.keys[(int)k] = true; tapped.Add(k); }
        return this;
    }

    /// <summary>Holds the mouse button for exactly the next frame, then lets go.</summary>
    public ScriptedInput Click(int button)
    {
        if ((uint)button < 3) { next.mouse[button] = true; tappedMouse.Add(button); }
        return this;
    }

    static bool Valid(KeyCode k) => (uint)k < (uint)KeyCode.Count;
    public ScriptedInput PressMouse(int button) { if ((uint)button < 3) next.mouse[button] = true; return this; }
    public ScriptedInput ReleaseMouse(int button) { if ((uint)button < 3) next.mouse[button] = false; return this; }
    public ScriptedInput MoveMouse(Vector2 pixels) { next.mousePosition = pixels; return this; }
    public ScriptedInput MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));
    public ScriptedInput Scroll(float dy) { scroll += new Vector2(0, dy); return this; }
    public ScriptedInput Type(string text) { typed.Append(text); return this; }
    public ScriptedInput SetTouches(params Touch[] t) { touches.Clear(); touches.AddRange(t); return this; }
    public ScriptedInput ReleaseAll()
    {
        Array.Clear(next.keys);
        Array.Clear(next.mouse);
        touches.Clear();
        return this;
    }

    public void Poll(InputState state)
    {
        Array.Copy(next.keys, state.keys, state.keys.Length);
        Array.Copy(next.mouse, state.mouse, state.mouse.Length);
        state.mousePosition = next.mousePosition;
        state.scroll = scroll;
        scroll = Vector2.Zero;
        state.touches.Clear();
        state.touches.AddRange(touches);
        // a touch that began or ended is reported once; afterwards it is stationary or gone
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else if (t.phase is TouchPhase.Began or TouchPhase.Moved) { t.phase = TouchPhase.Stationary; t.deltaPosition = default; touches[i] = t; }
        }
        state.typed.Clear();
        state.typed.Append(typed);
        typed.Clear();
        foreach (var k in tapped) next.keys[(int)k] = false;
        foreach (var b in tappedMouse) next.mouse[b] = false;
        tapped.Clear();
        tappedMouse.Clear();
    }
}
