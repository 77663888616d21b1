using Vorlix.Util;

namespace Vorlix.Route;

/// <summary>
/// A route as a route file keeps it: the drawn lines, and what else a run of it depends on when it
/// is known: the arena it was drawn on (with the hash of that arena's file), the car, and the fixed
/// step after the arena's start at which "Race!" was pressed.
/// </summary>
public sealed class SavedRoute
{
    public int? arena;
    public string? arenaHash;
    public CarType? car;
    public int? raceStep;
    public List<List<Vec2>> lines = [];

    /// <summary>Route points over all lines.</summary>
    public int PointCount()
    {
        int count = 0;
        for (int i = 0; i < lines.Count; i++)
            count += lines[i].Count;
        return count;
    }
}
