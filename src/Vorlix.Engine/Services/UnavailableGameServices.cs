using Vorlix.Engine.Core;

namespace Vorlix.Engine.Services;

/// <summary>
/// Game services for a run that must not write the player's cloud (it plays without saving):
/// every sign-in fails with the reason, and the saved games answer that nobody is signed in.
/// </summary>
public sealed class UnavailableGameServices : IGameServices, ISavedGameClient
{
    private readonly string _reason;
    private readonly MainThreadQueue _gameThread;

    public UnavailableGameServices(string reason, MainThreadQueue gameThread)
    {
        _reason = reason;
        _gameThread = gameThread;
    }

    public bool IsSignedIn => false;

    public ISavedGameClient SavedGames => this;

    public void SignIn(Action<bool, string> completed) => _gameThread.Post(() => completed(false, _reason));

    public void SignOut()
    {
    }

    public void Open(string name, Action<SavedGameStatus, SavedGame?> completed) => _gameThread.Post(() => completed(SavedGameStatus.NotSignedIn, null));

    public void Read(SavedGame game, Action<SavedGameStatus, byte[]> completed) => _gameThread.Post(() => completed(SavedGameStatus.NotSignedIn, []));

    public void Write(SavedGame game, ReadOnlyMemory<byte> data, TimeSpan playedTime, Action<SavedGameStatus> completed) =>
        _gameThread.Post(() => completed(SavedGameStatus.NotSignedIn));
}
