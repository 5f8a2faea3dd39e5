using System.Numerics;
using System.Text;

namespace Bunmolia.Engine;

/// <summary>How one kind of immediate-mode control looks.</summary>
public sealed class GuiStyle
{
    public int fontSize = 18;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public Color textColor = new(0.2f, 0.21f, 0.25f);
    public Color background = new(0.97f, 0.97f, 0.99f, 0.94f);
    public Color hoverBackground = new(1f, 1f, 1f, 0.98f);
    public Color activeBackground = new(0.84f, 0.87f, 0.95f, 1f);
    public Color border = new(0.3f, 0.35f, 0.5f, 0.18f);
    public float cornerRadius = 10f;
    public float padding = 8f;
    public bool wordWrap = true;
}

/// <summary>The look of every immediate-mode control (one per <see cref="Gui"/>).</summary>
public sealed class GuiSkin
{
    public GuiStyle box = new() { alignment = TextAnchor.UpperCenter, background = new Color(0.98f, 0.97f, 0.95f, 0.9f), cornerRadius = 14f };
    public GuiStyle button = new() { background = new Color(0.45f, 0.62f, 0.93f), hoverBackground = new Color(0.53f, 0.69f, 0.97f), activeBackground = new Color(0.36f, 0.52f, 0.84f), textColor = Color.white, cornerRadius = 12f };
    public GuiStyle label = new() { alignment = TextAnchor.UpperLeft, background = Color.clear, hoverBackground = Color.clear, activeBackground = Color.clear, border = Color.clear, padding = 0f };
    public GuiStyle textField = new() { alignment = TextAnchor.MiddleLeft, background = Color.white, hoverBackground = Color.white, activeBackground = Color.white, border = new Color(0.35f, 0.45f, 0.7f, 0.45f), cornerRadius = 8f, wordWrap = false };
}

/// <summary>
/// The immediate-mode box, label, button and text field that behaviours draw from <c>OnGUI</c>.
/// Rectangles are pixels with the origin at the top-left of the window. The input is the frame's
/// snapshot: a button reports its click on the frame the press is released over it, when the press
/// began over it too. Headless it only hit-tests (so tests can click); the window backend draws.
/// The box, button and text-field rectangles of a frame count as UI for the next frame's
/// <see cref="Input.pointerOverUI"/>.
/// </summary>
public class Gui
{
    protected readonly World world;

    public GuiSkin skin = new();
    /// <summary>Tint over every control drawn after it is set (reset each frame).</summary>
    public Color color = Color.white;
    /// <summary>When false, controls draw but do not react (reset each frame).</summary>
    public bool enabled = true;

    int controlId;
    int hotControl;
    int keyboardControl;
    // the rects of the frame drawn last; the next frame's event step reads them before they are cleared
    readonly List<Rect> covered = new();

    // the pointer of this frame in top-left pixels
    Vector2 pointer;
    bool pointerDown, pointerUp, pointerHeld;

    protected Gui(World world)
    {
        this.world = world;
        world.Registry<Gui>().Add(this);
    }

    internal static Gui Headless(World world) => world.headlessGui ??= new Gui(world);

    /// <summary>The pointer position in top-left pixels this frame.</summary>
    public Vector2 pointerPosition => pointer;

    /// <summary>Whether a text field has the keyboard.</summary>
    public bool isEditingText => keyboardControl != 0;

    /// <summary>Subclasses that override this must call it first.</summary>
    public virtual void BeginFrame()
    {
        controlId = 0;
        color = Color.white;
        enabled = true;
        covered.Clear();

        var input = world.Input;
        float h = world.Screen.height;
        if (input.touchCount > 0 && !input.GetMouseButton(0) && !input.GetMouseButtonUp(0))
        {
            var t = input.GetTouch(0);
            pointer = new Vector2(t.position.X, h - t.position.Y);
            pointerDown = t.phase == TouchPhase.Began;
            pointerUp = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
            pointerHeld = !pointerUp;
        }
        else
        {
            var m = input.mousePosition;
            pointer = new Vector2(m.X, h - m.Y);
            pointerDown = input.GetMouseButtonDown(0);
            pointerUp = input.GetMouseButtonUp(0);
            pointerHeld = input.GetMouseButton(0);
        }
    }

    /// <summary>Subclasses that override this must call it last.</summary>
    public virtual void EndFrame()
    {
        if (pointerUp || !pointerHeld) hotControl = 0;
        // a press on nothing takes the keyboard away from the text field
        if (pointerDown && !focusClaimed) keyboardControl = 0;
        focusClaimed = false;
    }

    bool focusClaimed;

    /// <summary>Whether a point (top-left pixels) was on a box, button or text field last frame.</summary>
    internal bool CoveredLastFrame(Vector2 topLeft)
    {
        foreach (var r in covered)
            if (r.Contains(topLeft)) return true;
        return false;
    }

    // ---- controls ----

    /// <summary>A rounded panel with an optional title at its top.</summary>
    public void Box(Rect rect, string? text)
    {
        controlId++;
        covered.Add(rect);
        DrawBox(rect, text ?? "", skin.box, Tint);
    }

    /// <summary>Text in a rectangle (does not block the pointer).</summary>
    public void Label(Rect rect, string? text)
    {
        controlId++;
        DrawLabel(rect, text ?? "", skin.label, Tint);
    }

    /// <summary>A push button: true on the frame a press that began on it is released over it.</summary>
    public bool Button(Rect rect, string? text)
    {
        int id = ++controlId;
        covered.Add(rect);
        bool inside = rect.Contains(pointer);
        bool clicked = false;
        if (enabled)
        {
            if (pointerDown && inside) hotControl = id;
            if (pointerUp && hotControl == id)
            {
                clicked = inside;
                hotControl = 0;
            }
        }
        bool pressed = enabled && hotControl == id && pointerHeld && inside;
        DrawButton(rect, text ?? "", skin.button, enabled && inside && (hotControl == 0 || hotControl == id), pressed, Tint);
        return clicked;
    }

    /// <summary>
    /// A one-line text field: a press on it gives it the keyboard; typed characters are added,
    /// Backspace removes the last character, Enter or a press elsewhere ends the edit. Returns the
    /// (possibly) changed text. <paramref name="maxLength"/> counts characters; 0 is no limit.
    /// </summary>
    public string TextField(Rect rect, string? text, int maxLength = 0)
    {
        int id = ++controlId;
        covered.Add(rect);
        text ??= "";
        bool inside = rect.Contains(pointer);
        if (enabled && pointerDown && inside)
        {
            keyboardControl = id;
            focusClaimed = true;
        }
        bool focused = enabled && keyboardControl == id;
        if (focused)
        {
            if (pointerDown && inside) focusClaimed = true;
            var input = world.Input;
            string typed = input.inputString;
            if (typed.Length > 0)
            {
                StringBuilder? sb = null;
                int count = InputField.CountRunes(text);
                foreach (var r in typed.EnumerateRunes())
                {
                    if (FontCoverage.IsLayoutOnly(r.Value)) continue;
                    if (maxLength > 0 && count >= maxLength) break;
                    sb ??= new StringBuilder(text);
                    sb.Append(r.ToString());
                    count++;
                }
                if (sb != null) text = sb.ToString();
            }
            if (input.RawKeyDown(KeyCode.Backspace) && text.Length > 0)
            {
                int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
                text = text[..^cut];
            }
            if (input.RawKeyDown(KeyCode.Return) || input.RawKeyDown(KeyCode.Escape)) keyboardControl = 0;
        }
        DrawTextField(rect, text, skin.textField, focused && keyboardControl == id, enabled && inside, Tint);
        return text;
    }

    Color Tint => enabled ? color : color * new Color(1f, 1f, 1f, 0.5f);

    // ---- drawing (the window backend overrides these; headless draws nothing) ----

    protected virtual void DrawBox(Rect rect, string text, GuiStyle style, Color tint) { }
    protected virtual void DrawLabel(Rect rect, string text, GuiStyle style, Color tint) { }
    protected virtual void DrawButton(Rect rect, string text, GuiStyle style, bool hover, bool pressed, Color tint) { }
    protected virtual void DrawTextField(Rect rect, string text, GuiStyle style, bool focused, bool hover, Color tint) { }
}
