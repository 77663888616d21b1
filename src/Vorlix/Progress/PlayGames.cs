using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Menus;
using Vorlix.Session;

namespace Vorlix.Progress;

/// <summary>
/// The sign-in to the game services and the two directions of the cloud mirror of the progress.
/// The provider behind it is whatever the composition root hands in.
/// </summary>
public static class PlayGames
{
    [ThreadStatic]
    private static bool authComplete;
    [ThreadStatic]
    private static IGameServices? services;
    [ThreadStatic]
    private static Func<double>? realSeconds;
    [ThreadStatic]
    private static CloudSaveClient? savedGameClient;
    private static readonly Action<bool, string> onSignedIn = signedIn;
    [ThreadStatic]
    private static string? lastFailure;

    /// <summary>Starts the sign-in once per run; later calls only refresh the main menu's sign-in control.</summary>
    public static void Auth()
    {
        if (authComplete)
        {
            if (!GameFrame.IsRunning())
                updateSignInControl();
            return;
        }
        if (services is null)
        {
            Log.Warning("No game services to sign in to");
            return;
        }
        services.SignIn(onSignedIn);
        authComplete = true;
    }

    /// <summary>A new sign-in attempt.</summary>
    public static void Reauth()
    {
        authComplete = false;
        Auth();
    }

    public static void SignOut() => services?.SignOut();

    public static bool IsSignedIn() => services?.IsSignedIn ?? false;

    /// <summary>Why the last sign-in of this run failed; empty when it succeeded or none was tried.</summary>
    public static string GetLastSignInFailure() => lastFailure ?? "";

    /// <summary>Writes the progress text to the cloud saved game when signed in.</summary>
    public static void SaveProgress(string saveData)
    {
        var client = getClient();
        if (client is null)
            return;
        client.SetTextToSave(saveData);
        client.Save();
    }

    /// <summary>Takes a text read from the cloud into the progress and refreshes the main menu.</summary>
    public static void TryToGetProgress(string saveString)
    {
        if (string.IsNullOrWhiteSpace(saveString))
            return;
        PlayerSoul.SetFromPlayGames(saveString);
        if (GameFrame.IsRunning() || MainMenuFrame.__() is not { } menu)
            return;
        menu.UpdateCoins();
        menu.arenaListBuilder?.Reinit();
        menu.carListBuilder?.Reinit();
    }

    /// <summary>Starts afresh on a provider, as at a new launch (the game's composition root calls it).</summary>
    /// <param name="gameServices">The provider of sign-in and saved games.</param>
    /// <param name="realClock">Real seconds the game has run, for the saved game's played time.</param>
    internal static void Reset(IGameServices gameServices, Func<double> realClock)
    {
        authComplete = false;
        services = gameServices;
        realSeconds = realClock;
        savedGameClient = null;
        lastFailure = "";
    }

    private static void signedIn(bool success, string message)
    {
        lastFailure = success ? "" : message;
        if (!GameFrame.IsRunning())
            updateSignInControl();
        Log.Info("Auth Res: " + (success ? "True" : "False") + " : [" + message + "]");
        if (success)
            getClient()?.Load();
    }

    private static CloudSaveClient? getClient()
    {
        if (savedGameClient is null && services is not null)
            savedGameClient = new CloudSaveClient(services, realSeconds ?? (static () => 0.0));
        return savedGameClient;
    }

    private static void updateSignInControl() => MainMenuFrame.__()?.googlePlayHelper?.UpdateUI();
}
