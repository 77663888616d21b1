namespace Vorlix.Engine.Services;

/// <summary>An opened saved game, as its provider resolved it; read and write it through the provider that opened it.</summary>
public abstract class SavedGame
{
    protected SavedGame(string name, TimeSpan playedTime)
    {
        Name = name;
        PlayedTime = playedTime;
    }

    public string Name { get; }

    /// <summary>Total time played when this version was written; zero for a saved game never written.</summary>
    public TimeSpan PlayedTime { get; }
}
