using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>A push button: <see cref="onClick"/> when a press is released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent onClick = new();
    /// <summary>When a press begins on the button.</summary>
    public UiEvent onPointerDown = new();
    /// <summary>When that press ends, wherever the pointer is.</summary>
    public UiEvent onPointerUp = new();

    /// <summary>Pressed and the pointer still over it (what the pressed look shows).</summary>
    public bool isPointerDownOver => isPointerDown && isPointerInside;

    internal override void OnPointerDown(in PointerEventData e)
    {
        if (IsInteractable()) onPointerDown.Invoke();
    }

    internal override void OnPointerUp(in PointerEventData e) => onPointerUp.Invoke();

    internal override void OnPointerClick(in PointerEventData e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    /// <summary>Clicks the button from code (as if the player had), when it is interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
