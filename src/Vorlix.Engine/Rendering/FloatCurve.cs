namespace Vorlix.Engine.Rendering;

/// <summary>One value of a <see cref="FloatCurve"/> at a time from 0 to 1.</summary>
public readonly record struct CurveKey(float Time, float Value);

/// <summary>A value over a span from 0 to 1, blended linearly between keys ordered by time.</summary>
public sealed class FloatCurve
{
    private readonly CurveKey[] _keys;

    public FloatCurve(params CurveKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A straight line from one value at 0 to another at 1.</summary>
    public static FloatCurve Between(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public float Evaluate(float t)
    {
        if (t <= _keys[0].Time)
            return _keys[0].Value;
        for (int i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (t <= b.Time)
            {
                var a = _keys[i - 1];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * (t - a.Time) / span;
            }
        }
        return _keys[^1].Value;
    }
}
