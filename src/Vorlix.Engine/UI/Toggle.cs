using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>, and <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private bool _pressed;
    private SceneObject? _checkmark;

    /// <summary>Raised whenever the state changes, by the player or by code.</summary>
    public event Action<bool>? Changed;

    /// <summary>An object shown while the toggle is on (a check mark, a knob on the right).</summary>
    public SceneObject? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            value?.SetActive(_isOn);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            Changed?.Invoke(_isOn);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        _checkmark?.SetActive(value);
    }

    internal override void PointerDown(Vector2 pointer) => _pressed = true;

    internal override void PointerUp(bool inside)
    {
        if (_pressed && inside && Interactable)
            IsOn = !IsOn;
        _pressed = false;
    }

    internal override void Submit()
    {
        if (Interactable)
            IsOn = !IsOn;
    }
}
