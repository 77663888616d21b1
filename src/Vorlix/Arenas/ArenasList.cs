namespace Vorlix.Arenas;

/// <summary>The fixed catalogue of the 28 arenas, in play order, with their open costs and reference times.</summary>
public static class ArenasList
{
    private const int OPEN_COST = 50;

    [ThreadStatic]
    private static ArenaHolder[]? arenas;

    private static readonly Dictionary<int, float> bestTimes = new()
    {
        { 0, 1.799f }, { 10, 2.09f }, { 20, 1.722f }, { 40, 1.097f }, { 230, 1.648f }, { 50, 1.427f },
        { 60, 1.71f }, { 30, 0.915f }, { 70, 1.691f }, { 90, 1.482f }, { 240, 1.51f }, { 100, 2.035f },
        { 110, 1.497f }, { 120, 1.138f }, { 130, 1.85f }, { 140, 1.905f }, { 80, 1.424f }, { 150, 1.369f },
        { 160, 0.961f }, { 170, 1.599f }, { 180, 1.346f }, { 190, 1.266f }, { 200, 2.042f }, { 220, 1.499f },
    };

    [ThreadStatic]
    private static ArenaHolder[]? sortedArenas;

    /// <summary>The play-order view of all 28 entries.</summary>
    public static ArenaHolder[] GetArenas() => initSorted();

    /// <summary>The entry at a catalogue position (0 to 27).</summary>
    public static ArenaHolder GetByIter(int iter) => initSorted()[iter];

    public static int GetIdByIter(int iter) => initSorted()[iter].GetId();

    /// <summary>The first entry with the id; none when the catalogue has no such arena.</summary>
    public static ArenaHolder? GetById(int id)
    {
        // Entries get their reference times with the play-order view; a lookup by id must not see them without.
        initSorted();
        foreach (var arena in arenas!)
        {
            if (arena.GetId() == id)
                return arena;
        }
        return null;
    }

    /// <summary>The entry after the given one in play order; none after the last or for an unknown id.</summary>
    public static ArenaHolder? GetNext(ArenaHolder arena)
    {
        var sorted = initSorted();
        for (int i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].GetId() == arena.GetId())
                return i + 1 < sorted.Length ? sorted[i + 1] : null;
        }
        return null;
    }

    /// <summary>Coins to open the arena: its position × 50; 0 for an id not in the catalogue.</summary>
    public static int GetOpenCost(int id)
    {
        var sorted = initSorted();
        for (int i = 0; i < sorted.Length; i++)
        {
            if (sorted[i].GetId() == id)
                return i * OPEN_COST;
        }
        return 0;
    }

    /// <summary>Builds the catalogue afresh, as at program start (the game's composition root calls it).</summary>
    internal static void Reset()
    {
        arenas = createArenas();
        sortedArenas = null;
    }

    private static ArenaHolder[] initSorted()
    {
        if (sortedArenas is not null)
            return sortedArenas;
        arenas ??= createArenas();
        sortedArenas = [.. arenas];
        foreach (var arena in sortedArenas)
        {
            if (bestTimes.TryGetValue(arena.GetId(), out float time))
                arena.SetBestTime(time);
        }
        return sortedArenas;
    }

    private static ArenaHolder[] createArenas() =>
    [
        new(0, "First Run", 0),
        new(10, "Turn in Right Side", 1),
        new(20, "Chose Path", 2),
        new(40, "Try to Jump", 3),
        new(230, "Across the Trafic", 23),
        new(50, "Accelerators", 5),
        new(60, "Tramplins", 6),
        new(30, "Hit and Run", 4),
        new(70, "Route", 7),
        new(90, "Off Road", 9),
        new(240, "Like a Frog ;)", 24),
        new(100, "Little City", 10),
        new(110, "Jump Over", 11),
        new(120, "Autobahn", 12),
        new(130, "Hidden", 13),
        new(140, "Long Road", 14),
        new(80, "Spiral", 8),
        new(150, "ZigZag", 15),
        new(160, "Try to Stop", 16),
        new(170, "Bullet Ride", 17),
        new(180, "Streets", 18),
        new(190, "Preciseness", 19),
        new(200, "Nooks and Crannies", 20),
        new(220, "Small Ride", 22),
        new(250, "Trafic Cross", 25),
        new(260, "Village Side", 26),
        new(270, "Try to Break Throuhg", 27),
        new(280, "Lakes", 28),
    ];
}
