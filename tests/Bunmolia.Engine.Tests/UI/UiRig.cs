/*
 * Gives the UI tests a world they can drive frame by frame. The constructor connects the scripted
 * input, builds the canvas and takes a first step, after which each helper queues input and steps
 * the world so that its effect can be read at once.
 */
namespace Bunmolia.Engine.Tests.UI;

/// <summary>A headless world with a screen-size canvas, an event system and scripted input.</summary>
sealed class UiRig : IDisposable
{
    public readonly World world = World.CreateHeadless();
    public readonly ScriptedInput input = new();
    public readonly Canvas canvas;
    public readonly EventSystem events;

    public UiRig(int width = 1280, int height = 720, bool eventSystem = true)
    {
        world.Input.Source = input;
        world.rethrowScriptExceptions = true;
        world.Screen.SetSize(width, height);
        canvas = Ui.CreateCanvas(world);
        // Left null when no event system is asked for; such tests must not touch this field.
        events = eventSystem ? Ui.CreateEventSystem(world) : null!;
        world.Step();
    }

    /// <summary>A raycast-target image at a pixel rectangle of the 1280 × 720 reference (bottom-left origin).</summary>
    public Image Box(string name, float x, float y, float w, float h, Component? parent = null)
    {
        var img = Ui.Image(parent ?? canvas, name, Color.white);
        img.rectTransform!.SetAnchor(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        return img;
    }

    public T Place<T>(T c, float x, float y, float w, float h) where T : Component
    {
        // The component's object must already have a RectTransform. The component is handed back
        // so that creation and placement fit in one expression.
        c.GetComponent<RectTransform>()!.SetAnchor(Vector2.Zero, new Vector2(w, h), new Vector2(x, y), Vector2.Zero);
        return c;
    }

    public void Frame() => world.Step();
    public void MoveTo(float x, float y) { input.MoveMouse(x, y); world.Step(); }
    public void Down(float x, float y) { input.MoveMouse(x, y).PressMouse(0); world.Step(); }
    /// <summary>
    /// The move and the release fall in the same frame, so a pointer can come up somewhere it never
    /// hovered before.
    /// </summary>
    public void Up(float x, float y) { input.MoveMouse(x, y).ReleaseMouse(0); world.Step(); }
    public void Click(float x, float y) { Down(x, y); Up(x, y); }
    public void Type(string s) { input.Type(s); world.Step(); }
    /// <summary>
    /// The release gets its own frame, so calling this twice in a row reads as two separate key
    /// presses and not as one held key.
    /// </summary>
    public void Key(KeyCode k) { input.Press(k); world.Step(); input.Release(k); world.Step(); }

    public void Dispose() => world.Dispose();
}
