using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Routes the pointer to the UI. Each frame, right after the input snapshot and before any
/// <c>Update</c>, it finds the top-most raycast-target graphic under each pointer (mouse, or each
/// touch) across the shown canvases, sends enter/exit, down, drag, up and click to the widget that
/// owns it, keeps the keyboard selection (the focused input field), and sets
/// <see cref="Input.pointerOverUI"/> so that game code can ignore a press the UI took. A press that
/// began on the UI keeps the pointer with the UI until it is released. Controls drawn by
/// <see cref="Gui"/> in the previous frame count as UI too. One event system per world is used: the
/// first shown one.
/// </summary>
public sealed class EventSystem : ToggleableComponent
{
    sealed class Pointer
    {
        public int id;
        public Vector2 position;
        public Vector2 pressPosition;
        public Selectable? hover;
        public Selectable? press;
        public bool pressedOnUi;
        public bool seen;
    }

    [NonCloned] Pointer mouse = new() { id = -1 };
    [NonCloned] List<Pointer> touches = new();
    [NonCloned] List<Canvas> canvases = new();
    [NonCloned] List<Graphic> scratch = new();
    [NonCloned] List<Graphic> targets = new();
    [NonCloned] List<Rect> targetRects = new();

    /// <summary>The widget with the keyboard focus, or null.</summary>
    public Selectable? currentSelected { get; private set; }
    public GameObject? currentSelectedGameObject => currentSelected.Alive() ? currentSelected.gameObject : null;

    /// <summary>Whether the pointer is over UI this frame (the same as <see cref="Input.pointerOverUI"/>).</summary>
    public bool IsPointerOverGameObject() => world.Input.pointerOverUI;

    /// <summary>The graphic under the mouse this frame (for tools and tests).</summary>
    public Graphic? hoveredGraphic { get; private set; }

    /// <summary>The event system in charge of a world: the first shown one, or null.</summary>
    public static EventSystem? Current(World world)
    {
        var set = world.Registry<EventSystem>();
        for (int i = 0; i < set.Count; i++)
            if (!set[i].destroyed && set[i].isActiveAndEnabled) return set[i];
        return null;
    }

    public void SetSelectedGameObject(GameObject? go) => SetSelected(go.Alive() ? go.GetComponent<Selectable>() : null);

    /// <summary>Moves the keyboard focus (deselecting the old widget, selecting the new one).</summary>
    public void SetSelected(Selectable? s)
    {
        if (s != null && (!s.Alive() || !s.IsInteractable())) s = null;
        if (ReferenceEquals(s, currentSelected)) return;
        var old = currentSelected;
        currentSelected = s;
        if (old.Alive())
        {
            old.isSelected = false;
            try { old.OnDeselect(); } catch (Exception e) { Report(old, e); }
        }
        if (s != null)
        {
            s.isSelected = true;
            try { s.OnSelect(); } catch (Exception e) { Report(s, e); }
        }
    }

    internal void ClearSelectionQuietly() => currentSelected = null;

    /// <summary>The top-most raycast-target graphic at a screen pixel (origin bottom-left), from the last built list.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = targets.Count - 1; i >= 0; i--)
            if (targetRects[i].Contains(screen)) return targets[i];
        return null;
    }

    /// <summary>Runs one frame of UI input for a world (called by the world right after the input snapshot).</summary>
    internal static void ProcessFrame(World world)
    {
        var input = world.Input;
        bool overGui = GuiUnderPointer(world);
        var es = Current(world);
        if (es == null)
        {
            input.pointerOverUI = overGui;
            return;
        }
        es.Run(input, world.Time.unscaledDeltaTime, overGui);
    }

    static bool GuiUnderPointer(World world)
    {
        var guis = world.Registry<Gui>();
        if (guis.Count == 0) return false;
        var input = world.Input;
        float h = world.Screen.height;
        for (int g = 0; g < guis.Count; g++)
        {
            var gui = guis[g];
            var m = input.mousePosition;
            if (gui.CoveredLastFrame(new Vector2(m.X, h - m.Y))) return true;
            for (int i = 0; i < input.touchCount; i++)
            {
                var p = input.GetTouch(i).position;
                if (gui.CoveredLastFrame(new Vector2(p.X, h - p.Y))) return true;
            }
        }
        return false;
    }

    void Run(Input input, float dt, bool overGui)
    {
        if (currentSelected != null && (!currentSelected.Alive() || !currentSelected.IsInteractable())) SetSelected(null);
        BuildTargets();
        bool over = overGui;

        if (input.touchCount > 0 || input.mouseAsTouch || touches.Count > 0)
        {
            ReleaseHover(mouse);
            foreach (var p in touches) p.seen = false;
            for (int i = 0; i < input.touchCount; i++)
            {
                var t = input.GetTouch(i);
                var p = TouchPointer(t.fingerId);
                p.seen = true;
                bool began = t.phase == TouchPhase.Began;
                bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                over |= Process(p, t.position, began, ended, cancelled: t.phase == TouchPhase.Canceled, hoverWhenUp: false);
            }
            for (int i = touches.Count - 1; i >= 0; i--)
            {
                var p = touches[i];
                if (p.seen) continue;
                // a finger that vanished without an end: its press is cancelled
                Process(p, p.position, false, true, cancelled: true, hoverWhenUp: false);
                ReleaseHover(p);
                touches.RemoveAt(i);
            }
            hoveredGraphic = null;
        }
        else
        {
            var m = input.mousePosition;
            over |= Process(mouse, new Vector2(m.X, m.Y), input.GetMouseButtonDown(0), input.GetMouseButtonUp(0), cancelled: false, hoverWhenUp: true);
            hoveredGraphic = Raycast(mouse.position);
        }

        var selected = currentSelected;
        if (selected.Alive())
        {
            try { selected.OnUpdateSelected(input, dt); } catch (Exception e) { Report(selected, e); }
        }

        var all = world.Registry<Selectable>();
        for (int i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s.destroyed || !s.gameObject.activeInHierarchy) continue;
            s.Tick(dt);
        }
        input.pointerOverUI = over;
    }

    Pointer TouchPointer(int fingerId)
    {
        foreach (var p in touches) if (p.id == fingerId) return p;
        var n = new Pointer { id = fingerId };
        touches.Add(n);
        return n;
    }

    /// <summary>One pointer's frame. Returns whether the pointer belongs to the UI this frame.</summary>
    bool Process(Pointer p, Vector2 pos, bool pressed, bool released, bool cancelled, bool hoverWhenUp)
    {
        var e = new PointerEventData { pointerId = p.id, position = pos, pressPosition = p.pressPosition, delta = pos - p.position };
        bool moved = pos != p.position;
        p.position = pos;
        var hit = Raycast(pos);
        var handler = hit != null ? HandlerOf(hit) : null;

        // a press whose widget went away or stopped being interactable is dropped without a click
        if (p.press != null && !p.press.IsInteractable())
        {
            p.press.isPointerDown = false;
            p.press = null;
        }

        // a finger hovers only while it touches; the mouse always does
        SetHover(p, handler, e);

        if (pressed)
        {
            p.pressPosition = pos;
            e.pressPosition = pos;
            p.pressedOnUi = hit != null;
            // a press moves the keyboard focus: to a text field, or away from it
            SetSelected(handler != null && handler.takesKeyboard && handler.IsInteractable() ? handler : null);
            if (handler != null && handler.IsInteractable())
            {
                p.press = handler;
                handler.isPointerDown = true;
                try { handler.OnPointerDown(e); } catch (Exception ex) { Report(handler, ex); }
            }
        }
        else if (p.press != null && moved && !released)
        {
            try { p.press.OnDrag(e); } catch (Exception ex) { Report(p.press, ex); }
        }

        bool pressBeganOnUi = p.pressedOnUi;
        if (released)
        {
            var pr = p.press;
            p.press = null;
            p.pressedOnUi = false;
            if (pr != null)
            {
                if (moved) { try { pr.OnDrag(e); } catch (Exception ex) { Report(pr, ex); } }
                pr.isPointerDown = false;
                try { pr.OnPointerUp(e); } catch (Exception ex) { Report(pr, ex); }
                if (!cancelled && ReferenceEquals(handler, pr))
                {
                    try { pr.OnPointerClick(e); } catch (Exception ex) { Report(pr, ex); }
                }
            }
            if (!hoverWhenUp) SetHover(p, null, e);
        }
        return hit != null || pressBeganOnUi;
    }

    void SetHover(Pointer p, Selectable? handler, in PointerEventData e)
    {
        if (ReferenceEquals(handler, p.hover)) return;
        var old = p.hover;
        p.hover = handler;
        if (old.Alive())
        {
            old.isPointerInside = false;
            try { old.OnPointerExit(e); } catch (Exception ex) { Report(old, ex); }
        }
        if (handler != null)
        {
            handler.isPointerInside = true;
            try { handler.OnPointerEnter(e); } catch (Exception ex) { Report(handler, ex); }
        }
    }

    void ReleaseHover(Pointer p)
    {
        if (p.hover == null) return;
        if (p.hover.Alive()) p.hover.isPointerInside = false;
        p.hover = null;
    }

    /// <summary>The widget that owns a graphic: the nearest enabled selectable at or above it.</summary>
    static Selectable? HandlerOf(Graphic g)
    {
        for (var t = g.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && !s.destroyed && s.enabled) return s;
        }
        return null;
    }

    void BuildTargets()
    {
        targets.Clear();
        targetRects.Clear();
        Canvas.CollectRootCanvases(world, canvases);
        foreach (var c in canvases)
        {
            scratch.Clear();
            c.CollectGraphics(scratch);
            foreach (var g in scratch)
            {
                if (!g.raycastTarget) continue;
                var rt = g.rectTransform;
                if (rt == null) continue;
                targets.Add(g);
                targetRects.Add(rt.GetScreenRect());
            }
        }
        scratch.Clear();
    }

    void Report(Component c, Exception e)
    {
        if (world.rethrowScriptExceptions) throw new ScriptException(c, e);
        world.Log($"Exception in {c.GetType().Name} on '{c.gameObject?.name}': {e}");
    }

    internal override void OnAttachedToWorld() => world.Registry<EventSystem>().Add(this);
    internal override void OnRemovedFromWorld() => gameObject.world?.Registry<EventSystem>().Remove(this);

    internal override void OnActiveChanged(bool active)
    {
        if (active) return;
        // hand everything back: no widget stays pressed or hovered by a system that stopped
        foreach (var p in touches) Drop(p);
        touches.Clear();
        Drop(mouse);
        SetSelected(null);
    }

    void Drop(Pointer p)
    {
        if (p.press.Alive()) p.press.isPointerDown = false;
        p.press = null;
        p.pressedOnUi = false;
        ReleaseHover(p);
    }

    internal override void OnCloned()
    {
        mouse = new Pointer { id = -1 };
        touches = new List<Pointer>();
        canvases = new List<Canvas>();
        scratch = new List<Graphic>();
        targets = new List<Graphic>();
        targetRects = new List<Rect>();
        currentSelected = null;
        hoveredGraphic = null;
    }
}
