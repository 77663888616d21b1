namespace Vorlix.Engine.Services;

/// <summary>
/// The cloud saved games of the signed-in player, by name. Completions come on the game thread at
/// the start of a later frame. Failures are logged by the provider as warnings and reported as a
/// status; nothing throws.
/// </summary>
public interface ISavedGameClient
{
    /// <summary>
    /// Opens the saved game <paramref name="name"/>; a name never saved opens empty. Conflicting
    /// versions are resolved in favour of the one with the longest played time.
    /// </summary>
    void Open(string name, Action<SavedGameStatus, SavedGame?> completed);

    /// <summary>The bytes of an opened saved game; empty when nothing was saved yet.</summary>
    void Read(SavedGame game, Action<SavedGameStatus, byte[]> completed);

    /// <summary>
    /// Replaces the content of an opened saved game. <paramref name="playedTime"/> is the total
    /// time played that conflict resolution compares.
    /// </summary>
    void Write(SavedGame game, ReadOnlyMemory<byte> data, TimeSpan playedTime, Action<SavedGameStatus> completed);
}

public enum SavedGameStatus
{
    Success = 0,
    NotSignedIn = 1,
    Failed = 2,
}
