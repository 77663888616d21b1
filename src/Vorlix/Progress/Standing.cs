using Vorlix.Arenas;

namespace Vorlix.Progress;

/// <summary>What the progress adds up to over the whole catalogue: the arenas finished and the stars held.</summary>
public static class Standing
{
    public const int STARS_PER_ARENA = 3;

    /// <summary>Every star the catalogue offers: three per arena.</summary>
    public static int MaxStars() => ArenasList.GetArenas().Length * STARS_PER_ARENA;

    /// <summary>Catalogue arenas with a stored finish.</summary>
    public static int ArenasFinished(PlayerSoul soul)
    {
        int finished = 0;
        foreach (var arena in ArenasList.GetArenas())
        {
            if (soul.GetFinishedArena(arena.GetId()) is not null)
                finished++;
        }
        return finished;
    }

    /// <summary>The stars of every finished arena, each by the fastest time stored for it, as its card shows them.</summary>
    public static int StarsHeld(PlayerSoul soul)
    {
        int stars = 0;
        foreach (var arena in ArenasList.GetArenas())
        {
            if (soul.GetFinishedArena(arena.GetId()) is { } entry)
                stars += arena.GetStars(entry.time);
        }
        return stars;
    }
}
