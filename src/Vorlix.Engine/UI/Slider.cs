using System.Numerics;

namespace Vorlix.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, dragged by the pointer or set
/// by code. It shows the value by stretching <see cref="FillRect"/> from the left and moving
/// <see cref="HandleRect"/> along its rectangle (left to right).
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect { get; set; }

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
            UpdateVisuals();
            ValueChanged?.Invoke(_value);
        }
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = float.IsFinite(value) ? Math.Clamp(value, MinValue, MaxValue) : MinValue;
        UpdateVisuals();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        UpdateVisuals();
    }

    internal override void PointerDown(Vector2 pointer) => PointerDrag(pointer);

    internal override void PointerDrag(Vector2 pointer)
    {
        if (!Interactable || Rect is not { } rect)
            return;
        var area = (HandleRect?.ParentRect ?? FillRect?.ParentRect ?? rect).ScreenRect;
        if (area.Width <= 0f)
            return;
        float t = Math.Clamp((pointer.X - area.X) / area.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    internal override bool Navigate(int dx, int dy)
    {
        if (dx == 0 || !Interactable)
            return false;
        Value += dx * (MaxValue - MinValue) / 10f;
        return true;
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }
        if (HandleRect is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
