using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged by the pointer or set by code.</summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Raised whenever the value changes, by the player or by code.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, held within the range; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float held = float.IsFinite(value) ? Math.Clamp(value, MinValue, MaxValue) : MinValue;
            if (held == _value)
                return;
            _value = held;
            ValueChanged?.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(float value) =>
        _value = float.IsFinite(value) ? Math.Clamp(value, MinValue, MaxValue) : MinValue;
}
