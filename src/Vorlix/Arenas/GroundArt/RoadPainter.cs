using static Vorlix.Arenas.GroundArt.GroundPalette;

namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// Two-lane roads that fill their cell with asphalt: white edge lines a little inside the cell's
/// open sides, a dashed yellow centre line, quarter arcs where the road turns. Each is drawn in
/// its base orientation (the far side of the map is north); the arena turns it.
/// </summary>
public static class RoadPainter
{
    private const float EDGE_INSET = 0.06f;
    private const float EDGE_HALF = 0.018f;
    private const float DASH_HALF = 0.016f;

    /// <summary>North to south.</summary>
    public static Paint Straight(Pixel p)
    {
        var paint = Surfaces.Asphalt(p);
        paint = sideLines(p, paint);
        return paint.Over(LINE_YELLOW, p.Cover(p.U - 0.5f, DASH_HALF) * dash(p.W));
    }

    /// <summary>North to east, around the north-east corner.</summary>
    public static Paint Corner(Pixel p)
    {
        var paint = Surfaces.Asphalt(p);
        float r = p.DistanceTo(1f, 0f);
        paint = paint.Over(LINE_WHITE, Math.Max(p.Cover(r - EDGE_INSET, EDGE_HALF), p.Cover(r - (1f - EDGE_INSET), EDGE_HALF)));
        float along = MathF.Atan2(p.W, 1f - p.U) / (MathF.PI / 2f);
        return paint.Over(LINE_YELLOW, p.Cover(r - 0.5f, DASH_HALF) * dash(along));
    }

    /// <summary>North to south with a branch to the east.</summary>
    public static Paint Tee(Pixel p)
    {
        var paint = Surfaces.Asphalt(p);
        paint = paint.Over(LINE_WHITE, p.Cover(p.U - EDGE_INSET, EDGE_HALF));
        return cornerArcs(p, paint, east: true, west: false);
    }

    public static Paint Cross(Pixel p) => cornerArcs(p, Surfaces.Asphalt(p), east: true, west: true);

    /// <summary>A dead end: the road comes from the south and stops in a rounded end.</summary>
    public static Paint End(Pixel p)
    {
        var paint = Surfaces.Asphalt(p);
        if (p.W >= 0.5f)
            paint = sideLines(p, paint);
        else
            paint = paint.Over(LINE_WHITE, p.Cover(p.DistanceTo(0.5f, 0.5f) - (0.5f - EDGE_INSET), EDGE_HALF));
        float dashes = p.W > 0.55f ? dash(p.W) : 0f;
        return paint.Over(LINE_YELLOW, p.Cover(p.U - 0.5f, DASH_HALF) * dashes);
    }

    /// <summary>A north-south road with zebra stripes across it.</summary>
    public static Paint Crosswalk(Pixel p)
    {
        var paint = sideLines(p, Surfaces.Asphalt(p));
        if (p.W < 0.2f || p.W > 0.8f)
            return paint;
        float stripe = 0f;
        for (int k = 0; k < 6; k++)
            stripe = Math.Max(stripe, p.Cover(p.U - (0.175f + k * 0.13f), 0.04f));
        return paint.Over(LINE_WHITE, stripe);
    }

    /// <summary>A parking bay open to the south: half lines on the east and west edges, a closing line in the north.</summary>
    public static Paint Parking(Pixel p)
    {
        var paint = Surfaces.Asphalt(p);
        float side = p.W > 0.05f && p.W < 0.9f ? Math.Max(p.Cover(p.U, 0.022f), p.Cover(p.U - 1f, 0.022f)) : 0f;
        float end = p.Cover(p.W - 0.07f, 0.022f);
        return paint.Over(LINE_WHITE, Math.Max(side, end));
    }

    private static Paint sideLines(Pixel p, Paint paint) =>
        paint.Over(LINE_WHITE, Math.Max(p.Cover(p.U - EDGE_INSET, EDGE_HALF), p.Cover(p.U - (1f - EDGE_INSET), EDGE_HALF)));

    /// <summary>Small arcs that round the kerb lines at the corners between two open sides.</summary>
    private static Paint cornerArcs(Pixel p, Paint paint, bool east, bool west)
    {
        float cover = 0f;
        if (east)
            cover = Math.Max(arc(p, 1f, 0f), arc(p, 1f, 1f));
        if (west)
            cover = Math.Max(cover, Math.Max(arc(p, 0f, 0f), arc(p, 0f, 1f)));
        return paint.Over(LINE_WHITE, cover);
    }

    private static float arc(Pixel p, float u, float w) => p.Cover(p.DistanceTo(u, w) - EDGE_INSET, EDGE_HALF);

    /// <summary>Two dashes per cell, centred, so the pattern runs on across cells and turns.</summary>
    private static float dash(float along)
    {
        float f = along * 2f - MathF.Floor(along * 2f);
        return f > 0.25f && f < 0.75f ? 1f : 0f;
    }
}
