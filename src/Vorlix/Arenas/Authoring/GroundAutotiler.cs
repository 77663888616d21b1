using Vorlix.Arenas.GroundArt;

namespace Vorlix.Arenas.Authoring;

/// <summary>
/// Picks each map cell's ground sprite and quarter turn: plain surfaces as they are, roads,
/// dirt roads, crosswalks, parking bays and water from the cells around them.
/// </summary>
public static class GroundAutotiler
{
    /// <summary>The map characters and what they stand for, for help texts.</summary>
    public static readonly IReadOnlyList<(char Key, string Meaning)> LEGEND =
    [
        ('.', "grass"), (',', "grass with flowers"), ('a', "asphalt"), ('#', "road"), ('=', "crosswalk"),
        ('P', "parking bay"), ('s', "sidewalk"), ('d', "dirt"), (':', "dirt road"), ('_', "sand"), ('~', "water"),
    ];

    private const int N = 1, E = 2, S = 4, W = 8;

    /// <summary>The chosen sprite and clockwise quarter turns of one cell.</summary>
    public readonly record struct Choice(string Name, int Turn);

    /// <summary>The cell's choice; none (with a line in <paramref name="errors"/>) for a character outside the legend.</summary>
    public static Choice? Pick(IReadOnlyList<string> map, int col, int row, string where, List<string> errors)
    {
        char c = map[row][col];
        switch (c)
        {
            case '.':
                // Two kinds of grass, mixed by a fixed hash of the cell, so no pattern repeats cell by cell.
                return new Choice(GroundNoise.Hash(col, row, 5) < 0.5f ? "grass" : "grass_patchy", 0);
            case ',':
                return new Choice("grass_flowers", 0);
            case 'a':
                return new Choice("asphalt", 0);
            case 's':
                return new Choice("sidewalk", 0);
            case 'd':
                return new Choice("dirt", 0);
            case '_':
                return new Choice("sand", 0);
            case '#':
                return joined(links(map, col, row, isRoad), "road_", "asphalt");
            case ':':
                return joined(links(map, col, row, static k => k is ':' || isRoad(k)), "dirt_road_", "dirt");
            case '=':
                return new Choice("crosswalk", (links(map, col, row, isRoad) & (N | S)) == 0 && (links(map, col, row, isRoad) & (E | W)) != 0 ? 1 : 0);
            case 'P':
                return new Choice("parking", parkingTurn(map, col, row));
            case '~':
                return water(map, col, row);
            default:
                errors.Add(where + "map character '" + c + "' at column " + col + ", row " + row + " is not in the legend");
                return null;
        }
    }

    private static bool isRoad(char c) => c is '#' or '=';

    /// <summary>
    /// Sides whose neighbour matches. A road that meets the map's edge head-on runs on past it,
    /// so the ground repeated around the arena carries it on.
    /// </summary>
    private static int links(IReadOnlyList<string> map, int col, int row, Func<char, bool> joins)
    {
        int mask = (joinsAt(map, col, row - 1, joins) ? N : 0) | (joinsAt(map, col + 1, row, joins) ? E : 0)
            | (joinsAt(map, col, row + 1, joins) ? S : 0) | (joinsAt(map, col - 1, row, joins) ? W : 0);
        if (mask is S or (N | S) && row == 0 || mask is N or (N | S) && row == map.Count - 1)
            mask |= row == 0 ? N : S;
        if (mask is E or (E | W) && col == 0 || mask is W or (E | W) && col == map[0].Length - 1)
            mask |= col == 0 ? W : E;
        return mask;
    }

    private static bool joinsAt(IReadOnlyList<string> map, int col, int row, Func<char, bool> joins) =>
        row >= 0 && row < map.Count && col >= 0 && col < map[row].Length && joins(map[row][col]);

    /// <summary>The road piece for the open sides: end, straight, corner, T or cross.</summary>
    private static Choice joined(int mask, string prefix, string alone) => bitCount(mask) switch
    {
        0 => new Choice(alone, 0),
        1 => new Choice(prefix + "end", turnsFrom(S, mask)),
        2 when mask is (N | S) or (E | W) => new Choice(prefix + "straight", turnsFrom(N | S, mask)),
        2 => new Choice(prefix + "corner", turnsFrom(N | E, mask)),
        3 => new Choice(prefix + "t", turnsFrom(N | E | S, mask)),
        _ => new Choice(prefix + "cross", 0),
    };

    /// <summary>A bay opens to the road, asphalt or bay next to it, the south first.</summary>
    private static int parkingTurn(IReadOnlyList<string> map, int col, int row)
    {
        ReadOnlySpan<int> order = [S, N, E, W];
        int open = links(map, col, row, static k => isRoad(k) || k == 'a');
        foreach (int side in order)
        {
            if ((open & side) != 0)
                return turnsFrom(S, side);
        }
        return 0;
    }

    /// <summary>
    /// Water with shores on its land sides, and on land corners whose two sides are water; out of
    /// the map counts as more water.
    /// </summary>
    private static Choice water(IReadOnlyList<string> map, int col, int row)
    {
        bool land(int c, int r) => r >= 0 && r < map.Count && c >= 0 && c < map[r].Length && map[r][c] != '~';
        int sides = (land(col, row - 1) ? N : 0) | (land(col + 1, row) ? E : 0) | (land(col, row + 1) ? S : 0) | (land(col - 1, row) ? W : 0);
        int corners = 0;
        if ((sides & (N | E)) == 0 && land(col + 1, row - 1))
            corners |= WaterPainter.NE;
        if ((sides & (E | S)) == 0 && land(col + 1, row + 1))
            corners |= WaterPainter.SE;
        if ((sides & (S | W)) == 0 && land(col - 1, row + 1))
            corners |= WaterPainter.SW;
        if ((sides & (W | N)) == 0 && land(col - 1, row - 1))
            corners |= WaterPainter.NW;
        foreach (var (name, baseSides, baseCorners) in WaterPainter.SHAPES)
        {
            for (int turn = 0; turn < 4; turn++)
            {
                if (turned(baseSides, turn) == sides && turned(baseCorners, turn) == corners)
                    return new Choice(name, turn);
            }
        }
        return new Choice("water", 0);
    }

    private static int turned(int mask, int turns)
    {
        for (int i = 0; i < turns; i++)
            mask = ((mask << 1) | (mask >> 3)) & 15;
        return mask;
    }

    /// <summary>Clockwise quarter turns that carry the base sides onto the wanted ones.</summary>
    private static int turnsFrom(int baseMask, int mask)
    {
        for (int turn = 0; turn < 4; turn++)
        {
            if (turned(baseMask, turn) == mask)
                return turn;
        }
        return 0;
    }

    private static int bitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);
}
