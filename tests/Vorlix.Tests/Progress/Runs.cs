using Vorlix.Arenas;
using Vorlix.Progress;

namespace Vorlix.Tests.Progress;

/// <summary>Arena runs and the stored progress, as the game frame and a relaunch would produce them.</summary>
internal static class Runs
{
    /// <summary>The arena at a play-order position with a finished run of these coins and seconds.</summary>
    public static ArenaHolder Run(int position, int coins, float time)
    {
        var arena = ArenasList.GetByIter(position);
        arena.FlushSession();
        arena.AddCoins(coins);
        arena.SetSessionTime(time);
        arena.SetFinished();
        return arena;
    }

    public static PlayerSoul Finish(int position, int coins, float time)
    {
        var soul = PlayerSoul.__();
        soul.SetArenaFinished(Run(position, coins, time));
        return soul;
    }

    public static string Stored => VorlixApp.Preferences.GetString(PlayerSoul.prefsKey);

    /// <summary>A value no save writes: still there afterwards means nothing was saved.</summary>
    public static void MarkStored() => VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, "not saved since");

    public static bool SavedSinceMark => Stored != "not saved since";

    /// <summary>The record as the next launch reads it from the preferences.</summary>
    public static PlayerSoul Relaunch()
    {
        PlayerSoul.Reset();
        return PlayerSoul.__();
    }

    /// <summary>Which play-order positions the record counts as opened.</summary>
    public static int[] OpenedPositions(PlayerSoul soul)
    {
        var arenas = ArenasList.GetArenas();
        var opened = new List<int>();
        for (int i = 0; i < arenas.Length; i++)
        {
            if (soul.IsArenaOpened(i == 0 ? null : arenas[i - 1], arenas[i]))
                opened.Add(i);
        }
        return [.. opened];
    }
}
