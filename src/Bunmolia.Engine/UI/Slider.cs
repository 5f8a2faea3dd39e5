/*
 * Turns pointer positions into a clamped value and shows that value by moving the anchors of two
 * optional child rectangles. A press or drag becomes a fraction of the slider's screen rectangle,
 * then a value through normalizedValue, and ends in Set, as do the value and range setters. Set
 * stores the value, refreshes the visuals and then notifies listeners. Direction affects only the
 * mapping between fraction and screen, so the stored value does not depend on it.
 */
using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> that the pointer sets by pressing
/// and dragging along the slider. <see cref="fillRect"/> is stretched from the start to the value and
/// <see cref="handleRect"/> sits at the value.
/// </summary>
public sealed class Slider : Selectable
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public Direction direction = Direction.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    /// <summary>
    /// Read only inside Set, so switching it on leaves the current value unrounded until the next
    /// assignment.
    /// </summary>
    public bool wholeNumbers;
    public UiEvent<float> onValueChanged = new();
    float _min, _max = 1f, _value;

    public float minValue
    {
        get => _min;
        set { _min = value; Set(_value, true); }
    }

    public float maxValue
    {
        get => _max;
        set { _max = value; Set(_value, true); }
    }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        // The bounds may be given in either order; Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // An unchanged value can still sit at a new fraction after a range change: 5 moves from
        // 0.5 to 0.25 when the maximum goes from 10 to 20.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    bool horizontal => direction is Direction.LeftToRight or Direction.RightToLeft;
    bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (fillRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // With n = 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed.
            if (reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect.Alive())
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            float at = reversed ? 1f - n : n;
            // Equal anchors on this axis leave the handle's length to its sizeDelta, while the
            // other axis stretches.
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }

    void SetFromPointer(Vector2 screen)
    {
        var rt = gameObject.GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.GetScreenRect();
        float t = horizontal
            ? (r.width > 0f ? (screen.X - r.x) / r.width : 0f)
            : (r.height > 0f ? (screen.Y - r.y) / r.height : 0f);
        t = Mathf.Clamp01(t);
        // Undoes the flip made in UpdateVisuals: a quarter of the way along a RightToLeft slider
        // gives 0.75.
        if (reversed) t = 1f - t;
        normalizedValue = t;
    }

    internal override void OnPointerDown(in PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    internal override void OnDrag(in PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.position);
    }

    internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        if (active) UpdateVisuals();
    }
}
