namespace Vorlix.Progress;

/// <summary>One arena of the progress: the coins of the run that last finished it and its fastest time in seconds.</summary>
public sealed class FinishedArena
{
    public int id;
    public int coins;
    public float time;

    public FinishedArena(int id, int coins, float time)
    {
        this.id = id;
        this.coins = coins;
        this.time = time;
    }
}
