namespace Bunmolia.Engine;

/// <summary>
/// Pasted text (Ctrl+V or Cmd+V in the window) arrives as typed text, so every text field takes it the
/// way it takes keys: any script, up to the field's own limit. A paste is cut to a sensible length and
/// its line breaks become spaces (a one-line field would drop them and join the words).
/// </summary>
public static class ClipboardPaste
{
    /// <summary>Most characters one paste brings.</summary>
    public const int MaxLength = 256;

    public static string Prepare(string? clipboard)
    {
        if (string.IsNullOrEmpty(clipboard)) return "";
        int end = Math.Min(clipboard.Length, MaxLength);
        // never cut a character outside the basic plane in half
        if (end < clipboard.Length && char.IsHighSurrogate(clipboard[end - 1])) end--;
        var text = clipboard[..end].Replace("\r\n", " ");
        return text.Replace('\n', ' ').Replace('\r', ' ');
    }
}
