using System.Numerics;

namespace Bunmolia.Engine;

public enum CanvasScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>
/// A screen-space layer of UI. Its object's <see cref="RectTransform"/> covers the whole screen in
/// canvas units; with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> one canvas unit is
/// <see cref="scaleFactor"/> pixels, chosen so that the reference resolution fills the window
/// (matching width and height in the log domain by <see cref="matchWidthOrHeight"/>).
/// Root canvases draw in ascending <see cref="sortingOrder"/> (later-made on top at equal order);
/// a canvas under another canvas is laid out and drawn as part of its parent.
/// </summary>
public sealed class Canvas : ToggleableComponent
{
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 720f);
    /// <summary>0 scales with the width, 1 with the height, 0.5 halfway between (in the log domain).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Pixels per canvas unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;
    public int sortingOrder;

    [NonCloned] internal long serial;

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            if (scaleMode == CanvasScaleMode.ConstantPixelSize) return constantScaleFactor > 0f ? constantScaleFactor : 1f;
            return ScaleFor(world.Screen.width, world.Screen.height, referenceResolution, matchWidthOrHeight);
        }
    }

    /// <summary>The scale that fits a reference resolution to a screen (width and height matched in the log domain).</summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logW = MathF.Log2(screenWidth / reference.X);
        float logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, Mathf.Lerp(logW, logH, Mathf.Clamp01(match)));
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) return false;
            return true;
        }
    }

    /// <summary>The top-most canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) root = c;
            return root;
        }
    }

    /// <summary>Whether this canvas is drawn and hit-tested this frame.</summary>
    public bool isShown => !destroyed && isActiveAndEnabled;

    /// <summary>
    /// The enabled graphics under this canvas in draw order (depth-first, earlier siblings first,
    /// so later ones are on top), into <paramref name="into"/> (appended). No allocation.
    /// </summary>
    public void CollectGraphics(List<Graphic> into) => Collect(transform, into);

    static void Collect(Transform t, List<Graphic> into)
    {
        var go = t.gameObject;
        if (go.destroyed || !go.activeInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && !g.destroyed && g.enabled) into.Add(g);
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    /// <summary>The shown root canvases of a world, bottom first (ascending sorting order, then creation).</summary>
    public static void CollectRootCanvases(World world, List<Canvas> into)
    {
        into.Clear();
        var all = world.Registry<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.isShown && c.isRootCanvas) into.Add(c);
        }
        // insertion sort: a handful of canvases, and it allocates nothing
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && Before(c, into[j])) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.serial < b.serial;

    internal override void OnAttachedToWorld()
    {
        serial = UiState.Of(world).NextSerial();
        world.Registry<Canvas>().Add(this);
    }

    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<Canvas>().Remove(this);
}

/// <summary>UI bookkeeping of one world that has no better home (kept in the world's registry, never static).</summary>
internal sealed class UiState
{
    long serial;
    public long NextSerial() => ++serial;

    public static UiState Of(World world)
    {
        var set = world.Registry<UiState>();
        if (set.Count > 0) return set[0];
        var s = new UiState();
        set.Add(s);
        return s;
    }
}
