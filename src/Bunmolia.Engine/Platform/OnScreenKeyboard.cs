namespace Bunmolia.Engine;

public enum KeyboardLayout { Default, Ascii, NumberPad, Email, Url }

public enum KeyboardStatus { Visible, Done, Canceled, LostFocus }

/// <summary>
/// The phone's on-screen keyboard. <see cref="Open"/> shows it with a starting text and returns the
/// session the game polls each frame for its text and whether the player is done.
/// </summary>
public interface IOnScreenKeyboard
{
    /// <summary>Whether the device has an on-screen keyboard at all.</summary>
    bool isSupported { get; }

    OnScreenKeyboardSession Open(string text, KeyboardLayout layout = KeyboardLayout.Default, bool multiline = false);
}

/// <summary>One opening of the on-screen keyboard.</summary>
public sealed class OnScreenKeyboardSession
{
    public OnScreenKeyboardSession(string text, KeyboardStatus status = KeyboardStatus.Visible)
    {
        this.text = text ?? "";
        this.status = status;
    }

    /// <summary>The text as the player has typed it so far.</summary>
    public string text { get; set; }
    public KeyboardStatus status { get; set; }
    public bool active => status == KeyboardStatus.Visible;
    /// <summary>The player confirmed the text.</summary>
    public bool done => status == KeyboardStatus.Done;
    public bool wasCanceled => status == KeyboardStatus.Canceled;
}

/// <summary>The desktop has no on-screen keyboard: opening one hands the text straight back, done.</summary>
public sealed class DesktopKeyboard : IOnScreenKeyboard
{
    public bool isSupported => false;

    public OnScreenKeyboardSession Open(string text, KeyboardLayout layout = KeyboardLayout.Default, bool multiline = false) =>
        new(text, KeyboardStatus.Done);
}

/// <summary>An on-screen keyboard driven by a test: it opens visible and changes only when the test types, submits or cancels.</summary>
public sealed class ScriptedKeyboard : IOnScreenKeyboard
{
    public bool isSupported => true;
    public int openCount { get; private set; }
    /// <summary>The session opened last, or null.</summary>
    public OnScreenKeyboardSession? current { get; private set; }

    public OnScreenKeyboardSession Open(string text, KeyboardLayout layout = KeyboardLayout.Default, bool multiline = false)
    {
        openCount++;
        return current = new OnScreenKeyboardSession(text);
    }

    /// <summary>Replaces the open session's text, as the player typing would.</summary>
    public void Type(string text)
    {
        if (current is { active: true }) current.text = text ?? "";
    }

    public void Submit()
    {
        if (current is { active: true }) current.status = KeyboardStatus.Done;
    }

    public void Cancel()
    {
        if (current is { active: true }) current.status = KeyboardStatus.Canceled;
    }
}
