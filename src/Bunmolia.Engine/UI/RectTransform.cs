using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle; when both anchors are equal the size is <see cref="sizeDelta"/>, otherwise the anchored
/// span plus <see cref="sizeDelta"/>. <see cref="anchoredPosition"/> moves the pivot from its anchor
/// point. The object's <c>transform.localScale</c> (x, y) scales the rectangle about its pivot, and its
/// children with it. Units are canvas units (y up); <see cref="GetScreenRect"/> gives pixels.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);
    public Vector2 anchoredPosition;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            SetOffsets(min, value);
        }
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        anchoredPosition = min + sizeDelta * pivot;
    }

    /// <summary>Anchors both corners at one point of the parent (a fixed-size element).</summary>
    public RectTransform SetAnchor(Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivotAt = null)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotAt ?? anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Stretches over the parent, with insets from its left, bottom, right and top edges.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>The size in canvas units, given the parent's current size.</summary>
    public Vector2 size
    {
        get
        {
            Resolve(out _, out _, out var s);
            return s;
        }
    }

    /// <summary>The rectangle in the object's own units, relative to its pivot (as drawn before scale).</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The rectangle in screen pixels, origin bottom-left (normalised when a scale is negative).</summary>
    public Rect GetScreenRect()
    {
        Resolve(out var origin, out var scale, out var s);
        var a = origin;
        var b = origin + scale * s;
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Pixels per canvas unit at this element (canvas scale times the local scales on the way).</summary>
    public Vector2 pixelScale
    {
        get
        {
            Resolve(out _, out var scale, out _);
            return scale;
        }
    }

    /// <summary>Converts a screen pixel (origin bottom-left) to a point relative to this rectangle's lower-left corner, in its units.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        Resolve(out var origin, out var scale, out _);
        return new Vector2(
            MathF.Abs(scale.X) < 1e-12f ? 0f : (screen.X - origin.X) / scale.X,
            MathF.Abs(scale.Y) < 1e-12f ? 0f : (screen.Y - origin.Y) / scale.Y);
    }

    /// <summary>
    /// Maps this element's local space (origin at its lower-left corner, canvas units) to the screen:
    /// screen = origin + scale * p, with p in [0, size].
    /// </summary>
    internal void Resolve(out Vector2 origin, out Vector2 scale, out Vector2 mySize)
    {
        var go = gameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.enabled && go.world != null && canvas.isRootCanvas)
        {
            float f = canvas.scaleFactor;
            origin = Vector2.Zero;
            scale = new Vector2(f, f);
            mySize = new Vector2(go.world.Screen.width / f, go.world.Screen.height / f);
            return;
        }

        Vector2 po, ps, psize;
        var parent = transform.parent?.gameObject.GetComponent<RectTransform>();
        if (parent != null) parent.Resolve(out po, out ps, out psize);
        else
        {
            // no UI parent: the screen in pixels
            po = Vector2.Zero;
            ps = Vector2.One;
            psize = go.world != null ? new Vector2(go.world.Screen.width, go.world.Screen.height) : new Vector2(1280f, 720f);
        }

        var aMin = psize * anchorMin;
        var aMax = psize * anchorMax;
        mySize = aMax - aMin + sizeDelta;
        var pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var ls3 = transform.localScale;
        var ls = new Vector2(ls3.X, ls3.Y);
        origin = po + ps * (pivotPos - ls * pivot * mySize);
        scale = ps * ls;
    }
}
