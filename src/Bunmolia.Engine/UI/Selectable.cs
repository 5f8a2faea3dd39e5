using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>The tints a widget lays over its target graphic in each state, and how fast it fades between them.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    /// <summary>Seconds (unscaled) to fade from one tint to the next; 0 snaps.</summary>
    public float fadeDuration;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.93f, 0.95f, 1f),
        pressedColor = new Color(0.78f, 0.8f, 0.86f),
        selectedColor = new Color(0.96f, 0.96f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        fadeDuration = 0.1f,
    };
}

/// <summary>What the event system tells a widget about a pointer.</summary>
public struct PointerEventData
{
    /// <summary>−1 for the mouse, else the finger id.</summary>
    public int pointerId;
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
}

/// <summary>
/// Base of the widgets the pointer can press: hover, press and selection state, interactable flag,
/// and state tints on <see cref="targetGraphic"/>. The <see cref="EventSystem"/> drives it.
/// </summary>
public abstract class Selectable : ToggleableComponent
{
    public bool interactable = true;
    /// <summary>The graphic tinted by the state colours (usually the widget's background image).</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>The pointer is over this widget (or one of its graphics).</summary>
    public bool isPointerInside { get; internal set; }
    /// <summary>A press that began on this widget is still held.</summary>
    public bool isPointerDown { get; internal set; }
    /// <summary>This widget has the keyboard focus of the event system.</summary>
    public bool isSelected { get; internal set; }

    [NonCloned] internal float fade = 1f;
    [NonCloned] internal Color fadeFrom = Color.white;
    [NonCloned] internal Color fadeTo = Color.white;

    /// <summary>Interactable, active and enabled.</summary>
    public bool IsInteractable() => interactable && isActiveAndEnabled && !destroyed;

    /// <summary>The tint for the current state.</summary>
    public Color stateColor
    {
        get
        {
            if (!IsInteractable()) return colors.disabledColor;
            if (isPointerDown && isPointerInside) return colors.pressedColor;
            if (isPointerInside) return colors.highlightedColor;
            if (isSelected) return colors.selectedColor;
            return colors.normalColor;
        }
    }

    /// <summary>Widgets that take the keyboard (text fields) keep the selection after a press; others do not.</summary>
    internal virtual bool takesKeyboard => false;

    internal virtual void OnPointerEnter(in PointerEventData e) { }
    internal virtual void OnPointerExit(in PointerEventData e) { }
    internal virtual void OnPointerDown(in PointerEventData e) { }
    internal virtual void OnPointerUp(in PointerEventData e) { }
    /// <summary>Released over the widget that got the press.</summary>
    internal virtual void OnPointerClick(in PointerEventData e) { }
    internal virtual void OnDrag(in PointerEventData e) { }
    internal virtual void OnSelect() { }
    internal virtual void OnDeselect() { }
    /// <summary>Every frame while selected: keyboard handling.</summary>
    internal virtual void OnUpdateSelected(Input input, float unscaledDt) { }
    /// <summary>Every frame: state tint and per-widget animation.</summary>
    internal virtual void Tick(float unscaledDt)
    {
        var target = stateColor;
        if (target != fadeTo)
        {
            fadeFrom = Color.Lerp(fadeFrom, fadeTo, fade);
            fadeTo = target;
            fade = colors.fadeDuration > 0f ? 0f : 1f;
        }
        if (fade < 1f) fade = MathF.Min(1f, fade + unscaledDt / MathF.Max(1e-4f, colors.fadeDuration));
        if (targetGraphic.Alive()) targetGraphic.tint = Color.Lerp(fadeFrom, fadeTo, fade);
    }

    internal override void OnAttachedToWorld() => world.Registry<Selectable>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Selectable>().Remove(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active) return;
        isPointerInside = false;
        isPointerDown = false;
    }

    internal override void OnCloned()
    {
        isPointerInside = isPointerDown = isSelected = false;
        fade = 1f;
        fadeFrom = fadeTo = Color.white;
    }
}
