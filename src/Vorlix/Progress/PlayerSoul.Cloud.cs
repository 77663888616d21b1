using System.Text;
using Vorlix.Engine.Core;

namespace Vorlix.Progress;

/// <summary>
/// The cloud restore. A record created fresh in this run and never changed takes the cloud record
/// as it is. Any other record keeps what it has and gains what the cloud record holds beyond it:
/// the finished arenas (per arena the fastest time and the larger coins), the opened cars, the
/// bought arenas and the larger purse. So neither a change made before the cloud answered nor
/// progress made on another computer is lost.
/// </summary>
public sealed partial class PlayerSoul
{
    public static void SetFromPlayGames(string savedData)
    {
        var soul = __();
        Log.Info("Trying to create soul from play service");
        var repairs = new List<string>();
        var cloud = fromText(savedData, repairs, out var error);
        Log.Info("Soul Creation Res: " + (cloud is null ? "" : nameof(PlayerSoul)));
        if (cloud is null)
        {
            var kept = ProgressBackup.Keep(savedData, "cloud-unreadable");
            Log.Warning("Cloud progress could not be read (" + error + "); the text is kept in " + (kept ?? "no file") + "; the current progress stays");
            // The cloud copy is replaced by a readable one as soon as there is progress to write.
            if (!soul.isUntouchedFresh())
                soul.Save();
            return;
        }
        if (repairs.Count > 0)
        {
            var kept = ProgressBackup.Keep(savedData, "cloud-repaired");
            Log.Warning("Cloud progress repaired on reading: " + describe(repairs) + "; the text as it was is kept in " + (kept ?? "no file"));
        }
        if (soul.isUntouchedFresh())
        {
            Log.Info("Soul Created");
            instance = cloud;
            cloud.Save();
            return;
        }
        if (soul.mergeFrom(cloud))
        {
            Log.Info("Soul Merged");
            soul.Save();
        }
        else
        {
            Log.Info("Soul already holds the cloud progress");
            if (repairs.Count > 0)
                soul.Save();
        }
    }

    /// <summary>
    /// Two versions of the cloud saved game as one that holds what either holds (a sync tool's
    /// conflict); a version that is no record gives way to the other, and none results when
    /// neither is one.
    /// </summary>
    internal static byte[]? MergeSavedGames(byte[] kept, byte[] other)
    {
        var mine = fromText(Encoding.UTF8.GetString(kept), [], out _);
        var theirs = fromText(Encoding.UTF8.GetString(other), [], out _);
        if (mine is null || theirs is null)
            return (mine ?? theirs) is { } either ? Encoding.UTF8.GetBytes(either.toText()) : null;
        mine.mergeFrom(theirs);
        return Encoding.UTF8.GetBytes(mine.toText());
    }

    /// <summary>Adds what <paramref name="other"/> holds beyond this record; true when anything changed.</summary>
    private bool mergeFrom(PlayerSoul other)
    {
        bool changed = false;
        if (other.coins > coins)
        {
            coins = other.coins;
            changed = true;
        }
        foreach (var theirs in other.finishedArenas)
        {
            var mine = find(finishedArenas, theirs.id);
            if (mine is null)
            {
                finishedArenas.Add(new FinishedArena(theirs.id, theirs.coins, theirs.time));
                changed = true;
                continue;
            }
            if (theirs.time < mine.time)
            {
                mine.time = theirs.time;
                changed = true;
            }
            if (theirs.coins > mine.coins)
            {
                mine.coins = theirs.coins;
                changed = true;
            }
        }
        foreach (var car in other.openedCars)
        {
            if (!openedCars.Contains(car))
            {
                openedCars.Add(car);
                changed = true;
            }
        }
        foreach (var theirs in other.boughtArenas)
        {
            if (find(boughtArenas, theirs.id) is null)
            {
                boughtArenas.Add(new FinishedArena(theirs.id, 0, NO_TIME));
                changed = true;
            }
        }
        return changed;
    }
}
