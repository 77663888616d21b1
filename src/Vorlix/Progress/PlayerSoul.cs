using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Util;

namespace Vorlix.Progress;

/// <summary>
/// The player's progress: the purse, the finished arenas with their coins and fastest times, the
/// opened car models and the arenas bought with coins, and the rules that open arenas and cars.
/// One record lives for the whole program; every change is written at once, whole, to the
/// preferences and handed to the cloud mirror.
/// </summary>
public sealed partial class PlayerSoul
{
    /// <summary>The time of an entry without a run of its own (a bought arena, an unreadable time).</summary>
    public const float NO_TIME = 99999f;

    public static readonly string prefsKey = "PlayerSoul";

    [ThreadStatic]
    private static PlayerSoul? instance;

    private int coins = 100;
    private List<FinishedArena> finishedArenas = [];
    private List<CarType> openedCars = [CarType.Sedan, CarType.Taxi];
    private List<FinishedArena> boughtArenas = [];
    private bool isFirstEmptyRun;
    private bool wasSaved;

    /// <summary>The record, read from the preferences or created on first use.</summary>
    public static PlayerSoul __()
    {
        if (instance is not null)
            return instance;
        instance = load(store()?.GetStringVersions(prefsKey) ?? []);
        if (instance is null)
        {
            Log.Info("First Empty Run");
            instance = new PlayerSoul { isFirstEmptyRun = true };
        }
        return instance;
    }

    public void Save()
    {
        var text = toText();
        wasSaved = true;
        store()?.SetString(prefsKey, text);
        PlayGames.SaveProgress(text);
    }

    public int GetCoins() => coins;

    /// <summary>Takes coins from the purse; the caller checks that it suffices, and the purse never goes below zero.</summary>
    public void DiffCoins(int coins)
    {
        this.coins = addToPurse(this.coins, -(long)coins);
        Save();
    }

    /// <summary>The first entry of the arena in the finished list; none when it was never finished.</summary>
    public FinishedArena? GetFinishedArena(int arenaId) => find(finishedArenas, arenaId);

    /// <summary>Stores a finish with the run's coins, keeping the fastest time, and pays the run's coins into the purse.</summary>
    public void SetArenaFinished(ArenaHolder arena)
    {
        float time = arena.GetSessionTime();
        if (!isValidTime(time))
        {
            Log.Warning("Finish of " + arena + " has no valid time; stored without one");
            time = NO_TIME;
        }
        int runCoins = arena.GetSessionCoins();
        var entry = GetFinishedArena(arena.GetId());
        if (entry is null)
        {
            finishedArenas.Add(new FinishedArena(arena.GetId(), runCoins, time));
        }
        else
        {
            entry.coins = runCoins;
            if (time < entry.time)
                entry.time = time;
        }
        coins = addToPurse(coins, runCoins);
        Save();
    }

    /// <summary>Pays coins collected after the finish into the purse; true when there were any.</summary>
    public bool CheckCoinsAfterFinish(ArenaHolder arena)
    {
        var entry = GetFinishedArena(arena.GetId());
        int runCoins = arena.GetSessionCoins();
        if (entry is null || entry.coins == runCoins)
            return false;
        coins = addToPurse(coins, (long)runCoins - entry.coins);
        entry.coins = runCoins;
        Save();
        return true;
    }

    /// <summary>
    /// Withdraws the arena's stored finish and takes the current run's coins from the purse, down
    /// to zero at most. Leaving an arena is no reason to call it: a stored finish may come from an
    /// earlier run.
    /// </summary>
    public void SetArenaUnFinished(ArenaHolder arena)
    {
        var entry = GetFinishedArena(arena.GetId());
        if (entry is null)
            return;
        finishedArenas.Remove(entry);
        coins = addToPurse(coins, -(long)arena.GetSessionCoins());
        Save();
    }

    /// <summary>
    /// An arena is opened when it is the first of the play order, when it or the arena before it
    /// was finished, or when it was bought. Buying does not open the arena after it.
    /// </summary>
    public bool IsArenaOpened(ArenaHolder? prevArena, ArenaHolder arena)
    {
        if (prevArena is null)
            return true;
        if (find(finishedArenas, prevArena.GetId()) is not null || find(finishedArenas, arena.GetId()) is not null)
            return true;
        return find(boughtArenas, arena.GetId()) is not null;
    }

    public void OpenArena(ArenaHolder arena)
    {
        boughtArenas.Add(new FinishedArena(arena.GetId(), 0, NO_TIME));
        Save();
    }

    public bool IsCarOpened(CarType carType) => openedCars.Contains(carType);

    /// <summary>
    /// Pays for an arena and records it as bought in one save, so no stop can lose the coins
    /// without the arena; false, with nothing changed, when the purse is too small.
    /// </summary>
    public bool BuyArena(ArenaHolder arena, int cost)
    {
        if (!canPay(cost))
            return false;
        coins -= cost;
        boughtArenas.Add(new FinishedArena(arena.GetId(), 0, NO_TIME));
        Save();
        return true;
    }

    /// <summary>Pays for a car model and opens it in one save; false, with nothing changed, when the purse is too small.</summary>
    public bool BuyCar(CarType carType, int cost)
    {
        if (!canPay(cost))
            return false;
        coins -= cost;
        openedCars.Add(carType);
        Save();
        return true;
    }

    public void OpenCar(CarType carType)
    {
        openedCars.Add(carType);
        Save();
    }

    /// <summary>Forgets the record in memory, as at a new launch (the game's composition root calls it).</summary>
    internal static void Reset() => instance = null;

    /// <summary>Created fresh in this run and never changed since.</summary>
    private bool isUntouchedFresh() => isFirstEmptyRun && !wasSaved;

    /// <summary>
    /// The record of the first stored version that can be read, newest first (a key stored twice,
    /// then the previous generation of the preferences); what could not be read is kept in a
    /// backup, and a record taken from an older version or repaired is written back at once.
    /// </summary>
    private static PlayerSoul? load(IReadOnlyList<string> versions)
    {
        bool allKept = versions.Count > 0;
        for (int i = 0; i < versions.Count; i++)
        {
            var text = versions[i];
            if (string.IsNullOrWhiteSpace(text))
                continue;
            var repairs = new List<string>();
            var soul = fromText(text, repairs, out var error);
            if (soul is null)
            {
                var kept = ProgressBackup.Keep(text, "unreadable");
                allKept &= kept is not null;
                Log.Error("Progress could not be read (" + error + "); the text is kept in " + (kept ?? "no file")
                    + (i + 1 < versions.Count ? "; trying the version stored before it" : "; starting with a fresh record"));
                continue;
            }
            if (repairs.Count > 0)
            {
                var kept = ProgressBackup.Keep(text, "repaired");
                Log.Warning("Progress repaired on reading: " + describe(repairs) + "; the text as it was is kept in " + (kept ?? "no file"));
                if (kept is not null)
                    store()?.SetString(prefsKey, soul.toText());
            }
            else if (i > 0)
            {
                Log.Warning("Progress taken from the version stored before the one that could not be read");
                store()?.SetString(prefsKey, soul.toText());
            }
            return soul;
        }
        if (allKept)
            store()?.DeleteKey(prefsKey);
        return null;
    }

    /// <summary>The repairs for a log line: each kind once, the first few of them.</summary>
    private static string describe(List<string> repairs)
    {
        var kinds = repairs.Distinct().ToList();
        return kinds.Count <= 8
            ? string.Join("; ", kinds)
            : string.Join("; ", kinds.Take(8)) + "; and " + (kinds.Count - 8).ToString(CultureInfo.InvariantCulture) + " more";
    }

    private static PreferenceStore? store() => VorlixApp.IsInstalled ? VorlixApp.Preferences : null;

    private static FinishedArena? find(List<FinishedArena> list, int arenaId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].id == arenaId)
                return list[i];
        }
        return null;
    }

    private bool canPay(int cost) => cost >= 0 && coins >= cost;

    private static bool isValidTime(float time) => float.IsFinite(time) && time >= 0f;

    private static int addToPurse(int purse, long delta) => (int)Math.Clamp(purse + delta, 0, int.MaxValue);
}
