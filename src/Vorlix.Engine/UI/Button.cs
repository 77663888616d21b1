using System.Numerics;

namespace Vorlix.Engine.UI;

/// <summary>
/// A pressable element; raises <see cref="Clicked"/> on a press and release inside it, or Enter
/// while focused. A press on a button that is not interactable raises <see cref="DisabledClicked"/>
/// instead, so the game can answer it with a dull click.
/// </summary>
public sealed class Button : Selectable
{
    private bool _pressed;

    public event Action? Clicked;

    /// <summary>Raised for a click on the button while it is not interactable.</summary>
    public event Action? DisabledClicked;

    /// <summary>Raises the click as the pointer would.</summary>
    public void Click()
    {
        if (!IsAlive)
            return;
        if (Interactable)
            Clicked?.Invoke();
        else
            DisabledClicked?.Invoke();
    }

    internal override void PointerDown(Vector2 pointer) => _pressed = true;

    internal override void PointerUp(bool inside)
    {
        if (_pressed && inside)
        {
            _pressed = false;
            Click();
        }
        _pressed = false;
    }

    internal override void Submit() => Click();
}
