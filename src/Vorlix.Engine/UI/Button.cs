using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>A pressable element; raises <see cref="Clicked"/> on a press and release inside it, or Enter while focused.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public event Action? Clicked;

    /// <summary>Raises the click as the pointer would.</summary>
    public void Click()
    {
        if (IsAlive)
            Clicked?.Invoke();
    }
}
