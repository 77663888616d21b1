namespace Vorlix.Engine.Services;

/// <summary>
/// A game-services provider: the player's sign-in and the cloud saved games behind it. Every
/// completion is delivered on the game thread at the start of a later frame, never inside the call
/// that asked for it.
/// </summary>
public interface IGameServices
{
    /// <summary>True from a successful sign-in's completion until <see cref="SignOut"/>.</summary>
    bool IsSignedIn { get; }

    /// <summary>The saved games of the signed-in player.</summary>
    ISavedGameClient SavedGames { get; }

    /// <summary>
    /// Signs the player in; <paramref name="completed"/> receives whether it worked and a message
    /// for the log (the reason of a failure).
    /// </summary>
    void SignIn(Action<bool, string> completed);

    /// <summary>Signs the player out at once.</summary>
    void SignOut();
}
