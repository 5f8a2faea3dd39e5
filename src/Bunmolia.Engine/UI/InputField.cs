using System.Text;

namespace Bunmolia.Engine;

/// <summary>
/// A text box the player types into. Clicking it gives it the keyboard; typed characters (any
/// script, as <see cref="Input.inputString"/> reports them) go in at the caret, Backspace and Delete
/// remove one character, Left/Right/Home/End move the caret, Enter ends the edit (or breaks the line
/// when <see cref="multiLine"/>), Escape ends it and puts the text back as it was. Lengths and the
/// caret count characters (code points), so a character outside the basic plane is never split.
/// The <see cref="placeholder"/> shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>The text element that shows the typed text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty (usually a grey hint text).</summary>
    public Graphic? placeholder;
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public bool multiLine;
    public bool readOnly;
    public float caretBlinkRate = 0.85f;
    public Color caretColor = new(0.25f, 0.25f, 0.3f);
    public UiEvent<string> onValueChanged = new();
    /// <summary>When editing ends for any reason (Enter, Escape, a click elsewhere), with the final text.</summary>
    public UiEvent<string> onEndEdit = new();
    /// <summary>When the player ends the edit with Enter.</summary>
    public UiEvent<string> onSubmit = new();

    /// <summary>Seconds a held Backspace, Delete or arrow key waits before it repeats, and the repeat interval.</summary>
    public const float RepeatDelay = 0.5f, RepeatInterval = 1f / 30f;

    string _text = "";
    [NonCloned] string originalText = "";
    [NonCloned] int caret;
    [NonCloned] float blinkClock;
    [NonCloned] KeyCode heldKey;
    [NonCloned] float heldFor;
    [NonCloned] float repeatClock;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    public bool isFocused { get; private set; }

    /// <summary>Caret position in characters from the start.</summary>
    public int caretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, CountRunes(_text));
    }

    /// <summary>Whether the blinking caret is drawn this frame.</summary>
    public bool caretVisible => isFocused && !readOnly && (caretBlinkRate <= 0f || blinkClock % (1f / caretBlinkRate) < 0.5f / caretBlinkRate);

    void SetText(string? value, bool notify)
    {
        value ??= "";
        value = Clip(Sanitize(value));
        if (value == _text) { UpdateChildren(); return; }
        _text = value;
        caret = Math.Clamp(caret, 0, CountRunes(_text));
        UpdateChildren();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Gives the field the keyboard (through the event system, when there is one).</summary>
    public void ActivateInputField()
    {
        var es = EventSystem.Current(world);
        if (es != null) es.SetSelected(this);
        else Begin();
    }

    /// <summary>Ends the edit, keeping the text.</summary>
    public void DeactivateInputField()
    {
        var es = EventSystem.Current(world);
        if (es != null && ReferenceEquals(es.currentSelected, this)) es.SetSelected(null);
        else End(cancelled: false);
    }

    void Begin()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
        originalText = _text;
        caret = CountRunes(_text);
        blinkClock = 0f;
        heldKey = KeyCode.None;
    }

    void End(bool cancelled)
    {
        if (!isFocused) return;
        isFocused = false;
        if (cancelled) SetText(originalText, notify: true);
        onEndEdit.Invoke(_text);
    }

    internal override bool takesKeyboard => true;
    internal override void OnSelect() => Begin();
    internal override void OnDeselect() => End(cancelled: false);

    internal override void OnPointerDown(in PointerEventData e)
    {
        if (IsInteractable() && !isFocused) ActivateInputField();
    }

    internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (!active) End(cancelled: false);
        else UpdateChildren();
    }

    internal override void Tick(float unscaledDt)
    {
        base.Tick(unscaledDt);
        if (isFocused) blinkClock += unscaledDt;
    }

    internal override void OnUpdateSelected(Input input, float dt)
    {
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        string typed = input.inputString;
        if (!readOnly && typed.Length > 0) Insert(typed);

        if (input.RawKeyDown(KeyCode.Escape)) { Finish(cancelled: true); return; }
        if (input.RawKeyDown(KeyCode.Return))
        {
            if (multiLine && !readOnly) { Insert("\n"); }
            else
            {
                onSubmit.Invoke(_text);
                Finish(cancelled: false);
                return;
            }
        }
        var key = RepeatingKey(input, dt);
        switch (key)
        {
            case KeyCode.Backspace when !readOnly && caret > 0: RemoveRunes(caret - 1, 1); caret--; Changed(); break;
            case KeyCode.Delete when !readOnly && caret < CountRunes(_text): RemoveRunes(caret, 1); Changed(); break;
            case KeyCode.LeftArrow: caret = Math.Max(0, caret - 1); blinkClock = 0f; break;
            case KeyCode.RightArrow: caret = Math.Min(CountRunes(_text), caret + 1); blinkClock = 0f; break;
            case KeyCode.Home: caret = 0; blinkClock = 0f; break;
            case KeyCode.End: caret = CountRunes(_text); blinkClock = 0f; break;
        }
    }

    void Finish(bool cancelled)
    {
        var es = EventSystem.Current(world);
        if (es != null && ReferenceEquals(es.currentSelected, this))
        {
            // leave the selection without the plain end-edit the event system would send
            es.ClearSelectionQuietly();
            isSelected = false;
        }
        End(cancelled);
    }

    static readonly KeyCode[] editKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End };

    /// <summary>The editing key pressed this frame, or repeating because it is held; None otherwise.</summary>
    KeyCode RepeatingKey(Input input, float dt)
    {
        foreach (var k in editKeys)
        {
            if (!input.RawKeyDown(k)) continue;
            heldKey = k;
            heldFor = 0f;
            repeatClock = 0f;
            return k;
        }
        if (heldKey == KeyCode.None) return KeyCode.None;
        if (!input.RawKey(heldKey)) { heldKey = KeyCode.None; return KeyCode.None; }
        heldFor += dt;
        if (heldFor < RepeatDelay) return KeyCode.None;
        repeatClock += dt;
        if (repeatClock < RepeatInterval) return KeyCode.None;
        repeatClock -= RepeatInterval;
        return heldKey;
    }

    void Insert(string typed)
    {
        int room = characterLimit > 0 ? characterLimit - CountRunes(_text) : int.MaxValue;
        if (room <= 0) return;
        var scratch = new StringBuilder(typed.Length);
        int added = 0;
        foreach (var r in typed.EnumerateRunes())
        {
            if (added >= room) break;
            int cp = r.Value;
            if (cp == '\n' ? !multiLine : FontCoverage.IsLayoutOnly(cp)) continue; // control characters are keys, not text
            scratch.Append(r.ToString());
            added++;
        }
        if (added == 0) return;
        int at = RuneToCharIndex(_text, caret);
        _text = _text.Insert(at, scratch.ToString());
        caret += added;
        Changed();
    }

    void Changed()
    {
        blinkClock = 0f;
        UpdateChildren();
        onValueChanged.Invoke(_text);
    }

    void RemoveRunes(int runeIndex, int count)
    {
        int a = RuneToCharIndex(_text, runeIndex);
        int b = RuneToCharIndex(_text, runeIndex + count);
        _text = _text.Remove(a, b - a);
    }

    void UpdateChildren()
    {
        if (textComponent.Alive()) textComponent.text = _text;
        if (placeholder.Alive()) placeholder.enabled = _text.Length == 0;
    }

    /// <summary>A single-line field holds no line breaks, however the text was set.</summary>
    string Sanitize(string value)
    {
        if (multiLine || value.AsSpan().IndexOfAny('\n', '\r') < 0) return value;
        return value.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
    }

    string Clip(string value)
    {
        if (characterLimit <= 0 || CountRunes(value) <= characterLimit) return value;
        return value[..RuneToCharIndex(value, characterLimit)];
    }

    internal static int CountRunes(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            n++;
        }
        return n;
    }

    internal static int RuneToCharIndex(string s, int runeIndex)
    {
        int i = 0;
        for (int r = 0; r < runeIndex && i < s.Length; r++)
            i += char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
        return i;
    }

    internal override void OnCloned()
    {
        base.OnCloned();
        isFocused = false;
        originalText = "";
        caret = 0;
        heldKey = KeyCode.None;
    }
}
