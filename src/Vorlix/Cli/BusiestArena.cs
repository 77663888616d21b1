using Vorlix.Arenas;

namespace Vorlix.Cli;

/// <summary>Of the first catalogue arenas, the busiest one that fits: the most spawners (each counted as ten things) and obstacles.</summary>
internal static class BusiestArena
{
    private const int FIRST_ARENAS = 8;

    public static ArenaHolder? Of(string assets, Func<ArenaHolder, DataSource.ArenaData, bool> fits)
    {
        ArenaHolder? best = null;
        int bestCount = -1;
        for (int i = 0; i < FIRST_ARENAS && i < ArenasList.GetArenas().Length; i++)
        {
            var arena = ArenasList.GetByIter(i);
            if (ArenaDataFile.Read(assets, arena) is not { } data || !fits(arena, data))
                continue;
            int count = (data.traficStarts?.Count ?? 0) * 10 + (data.obstacles?.Count ?? 0);
            if (count > bestCount)
            {
                best = arena;
                bestCount = count;
            }
        }
        return best;
    }
}
