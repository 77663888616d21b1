namespace Vorlix.Tests.World.Traffic;

/// <summary>
/// Arena sources for the traffic tests: a street across the middle of a 14 by 12 lawn (row 5,
/// world z = -0.5), with its right-bound lane at row 4.7 (z = -0.8), the player's start at the
/// bottom and the gate at the top, both off the street.
/// </summary>
internal static class TraficRoad
{
    /// <summary>World z of the right-bound lane.</summary>
    public const float LANE_Z = -0.8f;

    public const string RIGHTWARD = "trafic -1.5 4.7 facing right to 15.5 4.7";

    public static string With(params string[] lines)
    {
        var rows = new List<string> { "camera 0 0" };
        for (int r = 0; r < 12; r++)
            rows.Add(r == 5 ? "|##############|" : "|..............|");
        rows.Add("start 7 10 facing up");
        rows.Add("end 7 1 facing up");
        rows.AddRange(lines);
        return string.Join("\n", rows) + "\n";
    }

    /// <summary>World x of a map column's centre (or of a fraction of one).</summary>
    public static float X(float column) => column - 6.5f;
}
