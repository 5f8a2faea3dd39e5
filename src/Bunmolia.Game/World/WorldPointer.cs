namespace Bunmolia.Game;

/// <summary>
/// The pointer's two buttons as the world sees them this frame. A press that began over a menu
/// belongs to the menu until it is released: it neither walks, nor looks, nor touches the world.
/// </summary>
[CloneByValue]
public sealed class WorldPointer
{
    bool primaryOnUi, secondaryOnUi;

    public bool primaryHeld, primaryDown, primaryUp;
    public bool secondaryHeld, secondaryDown, secondaryUp;
    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector3 position;

    public void Reset() => primaryOnUi = secondaryOnUi = false;

    public void Read(Input input)
    {
        bool overUi = input.pointerOverUI;
        position = input.mousePosition;
        Button(input, 0, overUi, ref primaryOnUi, out primaryHeld, out primaryDown, out primaryUp);
        Button(input, 1, overUi, ref secondaryOnUi, out secondaryHeld, out secondaryDown, out secondaryUp);
    }

    static void Button(Input input, int button, bool overUi, ref bool onUi, out bool held, out bool down, out bool up)
    {
        bool rawHeld = input.GetMouseButton(button), rawDown = input.GetMouseButtonDown(button), rawUp = input.GetMouseButtonUp(button);
        if (rawDown) onUi = overUi;
        if (onUi)
        {
            held = down = up = false;
            if (!rawHeld) onUi = false;
            return;
        }
        held = rawHeld;
        down = rawDown;
        up = rawUp;
    }
}
