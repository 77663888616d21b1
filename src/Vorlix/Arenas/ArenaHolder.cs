using System.Globalization;
using Vorlix.Util;

namespace Vorlix.Arenas;

/// <summary>
/// One arena of the catalogue, and the running state of its current run: the run's coins, time
/// and finish, and the bounds and camera values the builder took from the arena's file. Entries
/// live for the whole program and are shared by every scene.
/// </summary>
public sealed class ArenaHolder
{
    private readonly string label;
    private readonly int id;
    private readonly int sortOrder;
    private int sessionCoins;
    private bool finished;
    private float sessionTime;
    private float bestTime;

    public ArenaHolder(int id, string label, int sortOrder)
    {
        this.id = id;
        this.label = label;
        this.sortOrder = sortOrder;
    }

    [ThreadStatic]
    private static Action<ArenaHolder>? sessionCoinsChanged;

    /// <summary>Raised after the run's coins changed or were reset (the HUD counter follows it).</summary>
    public static event Action<ArenaHolder>? SessionCoinsChanged
    {
        add => sessionCoinsChanged += value;
        remove => sessionCoinsChanged -= value;
    }

    internal static void Reset() => sessionCoinsChanged = null;

    public float CamSlideAngle { get; set; }

    public float CamSlideZoom { get; set; }

    /// <summary>Extent of the arena's tiles in tile-grid units: centre = lower corner, extents = half the size.</summary>
    public Aabb Bounds { get; set; }

    public int GetId() => id;

    public string GetLabel() => label;

    public int GetSortOrder() => sortOrder;

    /// <summary>A fresh run: not finished, no coins, no time; the HUD coin counter follows.</summary>
    public void FlushSession()
    {
        finished = false;
        sessionCoins = 0;
        sessionTime = 0f;
        sessionCoinsChanged?.Invoke(this);
    }

    public void AddCoins(int coins)
    {
        sessionCoins += coins;
        sessionCoinsChanged?.Invoke(this);
    }

    public int GetSessionCoins() => sessionCoins;

    public void SetSessionTime(float t) => sessionTime = t;

    public float GetSessionTime() => sessionTime;

    public void SetFinished() => finished = true;

    public bool IsFinished() => finished;

    public void SetBestTime(float t) => bestTime = t;

    public float GetBestTime() => bestTime;

    /// <summary>One to three stars for a finish time against the reference time.</summary>
    public int GetStars(float finishedTime) => StarsFor(bestTime, finishedTime);

    /// <summary>The star rule: 3 without a reference or within about 1.11 of it, 2 under twice it, else 1.</summary>
    public static int StarsFor(float bestTime, float time)
    {
        if (bestTime == 0f || time < bestTime)
            return 3;
        float ratio = bestTime / time;
        if (ratio > 0.9f)
            return 3;
        return ratio > 0.5f ? 2 : 1;
    }

    public override string ToString() => id.ToString(CultureInfo.InvariantCulture) + " : [" + label + "]";
}
