namespace Vorlix.Engine.Rendering;

/// <summary>A range of values from which each new particle picks one at random; one value for a fixed amount.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>The value at <paramref name="t"/> from 0 (Min) to 1 (Max).</summary>
    public float Lerp(float t) => Min + (Max - Min) * t;
}
