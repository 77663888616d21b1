using static Vorlix.Arenas.GroundArt.GroundPalette;

namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// Dirt roads across grass: a worn band with two ruts and a grassy middle, following the lines
/// from the cell's centre to its open sides (an arc where it turns).
/// </summary>
public static class TrackPainter
{
    private const float HALF_WIDTH = 0.3f;
    private const float RUT = 0.13f;

    public static Paint Straight(Pixel p) => paint(p, segments(p, north: true, east: false, south: true, west: false));

    public static Paint Corner(Pixel p) => paint(p, MathF.Abs(p.DistanceTo(1f, 0f) - 0.5f));

    public static Paint Tee(Pixel p) => paint(p, segments(p, north: true, east: true, south: true, west: false));

    public static Paint Cross(Pixel p) => paint(p, segments(p, north: true, east: true, south: true, west: true));

    /// <summary>Comes from the south and ends in the middle of the cell.</summary>
    public static Paint End(Pixel p) => paint(p, segments(p, north: false, east: false, south: true, west: false));

    private static Paint paint(Pixel p, float distance)
    {
        // The edge wobbles inside the cell but not where the band crosses the cell's sides.
        float window = MathF.Sin(MathF.PI * p.U) * MathF.Sin(MathF.PI * p.W);
        float edge = HALF_WIDTH + (GroundNoise.Smooth(p.U, p.W, 6, 71) - 0.5f) * 0.12f * window;
        var ground = Surfaces.Grass(p).Over(Surfaces.Dirt(p), p.Inside(distance - edge));
        ground = ground.Over(DIRT_DARK, p.Cover(distance - RUT, 0.022f) * 0.6f);
        return ground.Over(Surfaces.Grass(p), p.Inside(distance - 0.04f) * 0.45f);
    }

    private static float segments(Pixel p, bool north, bool east, bool south, bool west)
    {
        float d = float.MaxValue;
        if (north)
            d = Math.Min(d, segment(p, 0.5f, 0f));
        if (east)
            d = Math.Min(d, segment(p, 1f, 0.5f));
        if (south)
            d = Math.Min(d, segment(p, 0.5f, 1f));
        if (west)
            d = Math.Min(d, segment(p, 0f, 0.5f));
        return d;
    }

    /// <summary>Distance from the pixel to the segment from the cell's centre to (u, w).</summary>
    private static float segment(Pixel p, float u, float w)
    {
        float du = u - 0.5f, dw = w - 0.5f;
        float t = Math.Clamp(((p.U - 0.5f) * du + (p.W - 0.5f) * dw) / (du * du + dw * dw), 0f, 1f);
        return p.DistanceTo(0.5f + du * t, 0.5f + dw * t);
    }
}
