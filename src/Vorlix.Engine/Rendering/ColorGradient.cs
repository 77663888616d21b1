using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>One colour of a <see cref="ColorGradient"/> at a time from 0 to 1.</summary>
public readonly record struct GradientStop(float Time, Rgba Color);

/// <summary>Colours over a span from 0 to 1, blended linearly between stops ordered by time.</summary>
public sealed class ColorGradient
{
    private readonly GradientStop[] _stops;

    public ColorGradient(params GradientStop[] stops)
    {
        if (stops.Length == 0)
            throw new ArgumentException("A gradient needs at least one stop", nameof(stops));
        _stops = [.. stops];
        Array.Sort(_stops, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>A fade from one colour to another.</summary>
    public static ColorGradient Between(Rgba from, Rgba to) => new(new GradientStop(0f, from), new GradientStop(1f, to));

    public Rgba Evaluate(float t)
    {
        if (t <= _stops[0].Time)
            return _stops[0].Color;
        for (int i = 1; i < _stops.Length; i++)
        {
            var b = _stops[i];
            if (t <= b.Time)
            {
                var a = _stops[i - 1];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Color : Rgba.Lerp(a.Color, b.Color, (t - a.Time) / span);
            }
        }
        return _stops[^1].Color;
    }
}
