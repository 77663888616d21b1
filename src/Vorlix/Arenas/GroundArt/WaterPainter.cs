using static Vorlix.Arenas.GroundArt.GroundPalette;

namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// Water with a sandy shore where it meets land: along land sides, rounded where two land sides
/// meet, and as a quarter circle where land touches only a corner. Shores run on across cells,
/// so neighbouring water tiles join whatever the land around them.
/// </summary>
public static class WaterPainter
{
    /// <summary>Land sides, clockwise from the top of the map.</summary>
    public const int N = 1, E = 2, S = 4, W = 8;

    /// <summary>Land corners (where both sides beside them are water), clockwise from the top right.</summary>
    public const int NE = 1, SE = 2, SW = 4, NW = 8;

    /// <summary>Every shore the sheet holds, in a base orientation each; quarter turns give the rest.</summary>
    public static readonly IReadOnlyList<(string Name, int Sides, int Corners)> SHAPES =
    [
        ("water", 0, 0),
        ("water_inner_corner", 0, NE),
        ("water_inner_corners_adjacent", 0, NE | SE),
        ("water_inner_corners_opposite", 0, NE | SW),
        ("water_inner_corners_3", 0, NE | SE | SW),
        ("water_inner_corners_4", 0, NE | SE | SW | NW),
        ("water_edge", N, 0),
        ("water_edge_inner_se", N, SE),
        ("water_edge_inner_sw", N, SW),
        ("water_edge_inner_both", N, SE | SW),
        ("water_corner", N | E, 0),
        ("water_corner_inner", N | E, SW),
        ("water_channel", N | S, 0),
        ("water_end", N | E | W, 0),
        ("water_pond", N | E | S | W, 0),
    ];

    private const float SHORE = 0.2f;
    private const float ROUND = 0.25f;

    /// <summary>The painter of water with land on the given sides and corners.</summary>
    public static Func<Pixel, Paint> Shape(int sides, int corners) => p => paint(p, fromLand(p, sides, corners));

    /// <summary>Distance into the water from the nearest land, with corners between two land sides rounded.</summary>
    private static float fromLand(Pixel p, int sides, int corners)
    {
        float north = p.W, east = 1f - p.U, south = 1f - p.W, west = p.U;
        float d = float.MaxValue;
        d = side(d, sides, N, north);
        d = side(d, sides, E, east);
        d = side(d, sides, S, south);
        d = side(d, sides, W, west);
        d = pair(d, sides, N | E, north, east);
        d = pair(d, sides, E | S, east, south);
        d = pair(d, sides, S | W, south, west);
        d = pair(d, sides, W | N, west, north);
        d = corner(d, corners, NE, p.DistanceTo(1f, 0f));
        d = corner(d, corners, SE, p.DistanceTo(1f, 1f));
        d = corner(d, corners, SW, p.DistanceTo(0f, 1f));
        return corner(d, corners, NW, p.DistanceTo(0f, 0f));
    }

    private static float side(float d, int sides, int bit, float distance) => (sides & bit) != 0 ? Math.Min(d, distance) : d;

    private static float corner(float d, int corners, int bit, float distance) => (corners & bit) != 0 ? Math.Min(d, distance) : d;

    private static float pair(float d, int sides, int bits, float a, float b)
    {
        if ((sides & bits) != bits)
            return d;
        float reach = SHORE + ROUND;
        if (a >= reach || b >= reach)
            return d;
        float da = reach - a, db = reach - b;
        return Math.Min(d, reach - MathF.Sqrt(da * da + db * db));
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
