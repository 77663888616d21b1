using static Vorlix.Content.GroundArt.GroundPalette;

namespace Vorlix.Content.GroundArt;

/// <summary>
/// Water with a sandy shore where it meets land: along land sides, rounded around corners where
/// two land sides meet, and as a quarter circle where land touches only a corner. Shores run on
/// across cells, so neighbouring water tiles join.
/// </summary>
public static class WaterPainter
{
    private const float SHORE = 0.2f;
    private const float ROUND = 0.25f;

    public static Paint Open(Pixel p) => paint(p, float.MaxValue);

    /// <summary>Land to the north.</summary>
    public static Paint Edge(Pixel p) => paint(p, p.W);

    /// <summary>Land to the north and the east.</summary>
    public static Paint Corner(Pixel p) => paint(p, rounded(p.W, 1f - p.U));

    /// <summary>Land only at the north-east corner.</summary>
    public static Paint InnerCorner(Pixel p) => paint(p, p.DistanceTo(1f, 0f));

    /// <summary>Land to the north and the south.</summary>
    public static Paint Channel(Pixel p) => paint(p, Math.Min(p.W, 1f - p.W));

    /// <summary>Land to the north, east and west: the water opens to the south.</summary>
    public static Paint End(Pixel p) => paint(p, Math.Min(rounded(p.W, 1f - p.U), rounded(p.W, p.U)));

    /// <summary>Land all around.</summary>
    public static Paint Pond(Pixel p) =>
        paint(p, Math.Min(Math.Min(rounded(p.W, 1f - p.U), rounded(p.W, p.U)), Math.Min(rounded(1f - p.W, 1f - p.U), rounded(1f - p.W, p.U))));

    /// <summary>Distance into the water from two land sides that meet, with the corner rounded.</summary>
    private static float rounded(float a, float b)
    {
        float reach = SHORE + ROUND;
        if (a >= reach || b >= reach)
            return Math.Min(a, b);
        float da = reach - a, db = reach - b;
        return reach - MathF.Sqrt(da * da + db * db);
    }

    /// <summary>Sand below the shore distance, a line of foam, then water that deepens away from land.</summary>
    private static Paint paint(Pixel p, float fromLand)
    {
        var water = Surfaces.Water(p).Over(WATER, Math.Clamp((0.5f - fromLand) * 1.5f, 0f, 0.6f));
        var shore = Surfaces.Sand(p);
        var paint = shore.Over(water, p.Inside(SHORE - fromLand));
        return paint.Over(FOAM, p.Cover(fromLand - SHORE - 0.012f, 0.012f) * 0.85f);
    }
}
