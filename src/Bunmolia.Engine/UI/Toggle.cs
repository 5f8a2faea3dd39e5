/*
 * Clicks go through the isOn setter, which stores the value, shows or hides the check graphic and
 * then notifies listeners.
 */
using System.Numerics;

namespace Bunmolia.Engine;

/// <summary>An on/off switch. Clicking flips <see cref="isOn"/>; <see cref="graphic"/> (the check mark) shows when on.</summary>
public sealed class Toggle : Selectable
{
    public Graphic? graphic;
    public UiEvent<bool> onValueChanged = new();
    bool _isOn = true;

    public bool isOn
    {
        get => _isOn;
        set
        {
            // An unchanged value raises no event, so a listener can write it back without
            // recursion.
            if (_isOn == value) return;
            _isOn = value;
            UpdateGraphic();
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        UpdateGraphic();
    }

    void UpdateGraphic()
    {
        if (graphic.Alive()) graphic.enabled = _isOn;
    }

    internal override void OnPointerClick(in PointerEventData e)
    {
        if (IsInteractable()) isOn = !isOn;
    }

    internal override void OnActiveChanged(bool active)
    {
        base.OnActiveChanged(active);
        // Assigning graphic does not sync it, so activation applies _isOn to it.
        if (active) UpdateGraphic();
    }
}
