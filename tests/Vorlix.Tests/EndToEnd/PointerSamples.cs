using System.Numerics;

namespace Vorlix.Tests.EndToEnd;

/// <summary>A stroke as the pointer reports it: ground points a steady hand's step apart.</summary>
internal static class PointerSamples
{
    /// <summary>Samples <see cref="InGamePlayer.STROKE_STEP"/> apart through the given ground points.</summary>
    public static List<Vector2> Through(params Vector2[] points)
    {
        var samples = new List<Vector2> { points[0] };
        for (int i = 1; i < points.Length; i++)
        {
            int steps = (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / InGamePlayer.STROKE_STEP);
            for (int s = 1; s <= steps; s++)
                samples.Add(Vector2.Lerp(points[i - 1], points[i], s / (float)steps));
        }
        return samples;
    }
}
