using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>
/// Builds UI hierarchies with the engine's default look (soft colours, rounded corners, readable
/// sizes). Every helper returns the main component; place it with its <see cref="RectTransform"/>.
/// Works on live objects and on templates alike (a child joins its parent's world, if any).
/// </summary>
public static class Ui
{
    // the default palette (constants, not state)
    public static readonly Color Panel = new(0.98f, 0.97f, 0.95f, 0.94f);
    public static readonly Color Ink = new(0.2f, 0.21f, 0.25f);
    public static readonly Color Hint = new(0.55f, 0.56f, 0.62f);
    public static readonly Color Accent = new(0.45f, 0.62f, 0.93f);
    public static readonly Color AccentDark = new(0.32f, 0.47f, 0.8f);
    public static readonly Color Track = new(0.86f, 0.87f, 0.9f);
    public static readonly Color Field = Color.white;

    /// <summary>A root canvas covering the screen (1280 × 720 reference, matching width and height halfway).</summary>
    public static Canvas CreateCanvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var go = world.CreateGameObject(name);
        go.AddComponent<RectTransform>(rt => rt.Stretch());
        return go.AddComponent<Canvas>(c => c.sortingOrder = sortingOrder);
    }

    /// <summary>The scene's event system (one per world is enough; a second one is ignored).</summary>
    public static EventSystem CreateEventSystem(World world) => world.CreateGameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An empty UI object under <paramref name="parent"/>, centred, 100 × 100.</summary>
    public static RectTransform CreateChild(Transform parent, string name)
    {
        var w = parent.gameObject.world;
        var go = w != null ? w.CreateGameObject(name) : new GameObject(name);
        go.transform.SetParent(parent, false);
        go.layer = parent.gameObject.layer;
        return go.AddComponent<RectTransform>();
    }

    public static RectTransform CreateChild(Component parent, string name) => CreateChild(parent.transform, name);

    public static Image Image(Component parent, string name, Color color, float cornerRadius = 0f)
    {
        var rt = CreateChild(parent, name);
        return rt.gameObject.AddComponent<Image>(i => { i.color = color; i.cornerRadius = cornerRadius; });
    }

    /// <summary>A rounded panel with a faint outline.</summary>
    public static Image CreatePanel(Component parent, string name) => Image(parent, name, Panel, 18f);

    public static Text Text(Component parent, string name, string text, int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleLeft, Color? color = null)
    {
        var rt = CreateChild(parent, name);
        return rt.gameObject.AddComponent<Text>(t =>
        {
            t.text = text ?? "";
            t.fontSize = fontSize;
            t.alignment = alignment;
            if (color.HasValue) t.color = color.Value;
            t.raycastTarget = false;
        });
    }

    /// <summary>A rounded button with a centred label child "Text".</summary>
    public static Button Button(Component parent, string name, string label, Vector2 size)
    {
        var bg = Image(parent, name, Accent, 12f);
        bg.rectTransform!.sizeDelta = size;
        var button = bg.gameObject.AddComponent<Button>(b => b.targetGraphic = bg);
        var text = Text(bg, "Text", label, 22, TextAnchor.MiddleCenter, Color.white);
        text.rectTransform!.Stretch(8f, 4f, 8f, 4f);
        return button;
    }

    /// <summary>A check box ("Background" with a "Checkmark") and a label to its right.</summary>
    public static Toggle Toggle(Component parent, string name, string label, bool isOn, Vector2 size)
    {
        var root = CreateChild(parent, name);
        root.sizeDelta = size;
        // a transparent hit area so the label is clickable too
        root.gameObject.AddComponent<Image>(i => i.color = Color.clear);
        var box = Image(root, "Background", Field, 8f);
        box.outlineWidth = 2f;
        box.outlineColor = AccentDark.WithAlpha(0.5f);
        box.rectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(size.Y, size.Y) * 0.8f, new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        var check = Image(box, "Checkmark", Accent, 5f);
        check.rectTransform!.Stretch(6f, 6f, 6f, 6f);
        check.raycastTarget = false;
        var text = Text(root, "Label", label, 22, TextAnchor.MiddleLeft, Ink);
        text.rectTransform!.Stretch(size.Y, 0f, 0f, 0f);
        var toggle = root.gameObject.AddComponent<Toggle>(t => { t.targetGraphic = box; t.graphic = check; });
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, a fill and a round handle.</summary>
    public static Slider Slider(Component parent, string name, float min, float max, float value, Vector2 size)
    {
        var root = CreateChild(parent, name);
        root.sizeDelta = size;
        root.gameObject.AddComponent<Image>(i => i.color = Color.clear); // hit area over the whole height
        float trackHeight = MathF.Max(6f, size.Y * 0.3f);
        var track = Image(root, "Background", Track, trackHeight * 0.5f);
        track.rectTransform!.anchorMin = new Vector2(0f, 0.5f);
        track.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        track.rectTransform.sizeDelta = new Vector2(0f, trackHeight);
        var fillArea = CreateChild(track, "Fill Area");
        fillArea.Stretch();
        var fill = Image(fillArea, "Fill", Accent, trackHeight * 0.5f);
        fill.rectTransform!.Stretch();
        fill.raycastTarget = false;
        var handleArea = CreateChild(root, "Handle Slide Area");
        handleArea.Stretch();
        var handle = Image(handleArea, "Handle", Color.white, size.Y * 0.45f);
        handle.outlineWidth = 2f;
        handle.outlineColor = AccentDark.WithAlpha(0.6f);
        handle.rectTransform!.sizeDelta = new Vector2(size.Y * 0.9f, 0f);
        handle.rectTransform.anchorMin = new Vector2(0f, 0.05f);
        handle.rectTransform.anchorMax = new Vector2(0f, 0.95f);
        var slider = root.gameObject.AddComponent<Slider>(s =>
        {
            s.targetGraphic = handle;
            s.fillRect = fill.rectTransform;
            s.handleRect = handle.rectTransform;
        });
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A rounded text box with a "Placeholder" hint and a "Text" child.</summary>
    public static InputField InputField(Component parent, string name, string placeholder, Vector2 size, int characterLimit = 0)
    {
        var bg = Image(parent, name, Field, 10f);
        bg.outlineWidth = 2f;
        bg.outlineColor = AccentDark.WithAlpha(0.45f);
        bg.rectTransform!.sizeDelta = size;
        var hint = Text(bg, "Placeholder", placeholder, 22, TextAnchor.MiddleLeft, Hint);
        hint.rectTransform!.Stretch(14f, 4f, 14f, 4f);
        hint.horizontalOverflow = HorizontalWrapMode.Overflow;
        var text = Text(bg, "Text", "", 22, TextAnchor.MiddleLeft, Ink);
        text.rectTransform!.Stretch(14f, 4f, 14f, 4f);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var field = bg.gameObject.AddComponent<InputField>(f =>
        {
            f.targetGraphic = bg;
            f.textComponent = text;
            f.placeholder = hint;
            f.characterLimit = characterLimit;
        });
        field.SetTextWithoutNotify("");
        return field;
    }
}
