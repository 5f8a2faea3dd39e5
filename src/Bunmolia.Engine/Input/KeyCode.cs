namespace Bunmolia.Engine;

/// <summary>Keyboard keys the game can ask about.</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Minus, Equals, Comma, Period, Slash,
    Mouse0, Mouse1, Mouse2,
    Count,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen (position in pixels, origin bottom-left).</summary>
public struct Touch
{
    public int fingerId;
    public System.Numerics.Vector2 position;
    public System.Numerics.Vector2 deltaPosition;
    public TouchPhase phase;
    public int tapCount;
}

/// <summary>The raw device state of one frame, as a source reports it.</summary>
public sealed class InputState
{
    public readonly bool[] keys = new bool[(int)KeyCode.Count];
    public readonly bool[] mouse = new bool[3];
    public System.Numerics.Vector2 mousePosition;
    public System.Numerics.Vector2 scroll;
    public readonly List<Touch> touches = new();
    /// <summary>Characters typed this frame.</summary>
    public readonly System.Text.StringBuilder typed = new();

    internal void CopyFrom(InputState o)
    {
        Array.Copy(o.keys, keys, keys.Length);
        Array.Copy(o.mouse, mouse, mouse.Length);
        mousePosition = o.mousePosition;
        scroll = o.scroll;
        touches.Clear();
        touches.AddRange(o.touches);
        typed.Clear();
        typed.Append(o.typed);
    }
}

/// <summary>Where input comes from: the window, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's device state into <paramref name="state"/> (which still holds last frame's).</summary>
    void Poll(InputState state);
}
