namespace Vorlix.Util;

/// <summary>A float range with a random pick between its ends (both included).</summary>
public sealed class MinMax
{
    public float min;
    public float max;

    public MinMax()
    {
    }

    public MinMax(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>A uniform value between <see cref="min"/> and <see cref="max"/>; the ends in either order.</summary>
    public float GetRand()
    {
        float lo = Math.Min(min, max);
        float hi = Math.Max(min, max);
        return lo + (float)GameRandom.NextDouble() * (hi - lo);
    }
}
