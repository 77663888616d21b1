using System.Text;
using Vorlix.Engine.Services;

namespace Vorlix.Progress;

/// <summary>
/// The game's side of the cloud saved game "game_save_name": holds the text to save, writes it
/// while the player is signed in, and hands a loaded text to <see cref="PlayGames.TryToGetProgress"/>.
/// A save asked for while the sign-in's load is under way, or while a write is, waits for it, so
/// the cloud copy is read before it is replaced. A save reads the cloud copy first: when another
/// computer changed it since this one last read or wrote it, that progress is merged into the
/// record before the record is written. The played time written is the cloud copy's plus the
/// real time played here since the last write.
/// </summary>
public sealed class CloudSaveClient
{
    public const string SAVE_NAME = "game_save_name";

    private readonly IGameServices services;
    private readonly Func<double> realSeconds;
    private readonly Action<SavedGameStatus, SavedGame?> onOpenedForSave;
    private readonly Action<SavedGameStatus, byte[]> onReadForSave;
    private readonly Action<SavedGameStatus> onWritten;
    private readonly Action<SavedGameStatus, SavedGame?> onOpenedForLoad;
    private readonly Action<SavedGameStatus, byte[]> onRead;
    private string textToSave = "";
    private string cloudText = "";
    private string textWritten = "";
    private SavedGame? gameForSave;
    private bool loading;
    private bool writing;
    private bool saveWaiting;
    private double playedSince;

    /// <param name="services">The provider of the saved games.</param>
    /// <param name="realSeconds">Real seconds the game has run, for the played time.</param>
    public CloudSaveClient(IGameServices services, Func<double> realSeconds)
    {
        this.services = services;
        this.realSeconds = realSeconds;
        playedSince = realSeconds();
        onOpenedForSave = openedForSave;
        onReadForSave = readForSave;
        onWritten = written;
        onOpenedForLoad = openedForLoad;
        onRead = read;
    }

    public void SetTextToSave(string text) => textToSave = text;

    /// <summary>Writes the held text to the cloud when signed in; otherwise nothing is written.</summary>
    public void Save()
    {
        if (!services.IsSignedIn || textToSave.Length == 0)
            return;
        if (loading || writing)
        {
            saveWaiting = true;
            return;
        }
        writing = true;
        services.SavedGames.Open(SAVE_NAME, onOpenedForSave);
    }

    /// <summary>Reads the cloud copy and hands its text to the progress.</summary>
    public void Load()
    {
        if (!services.IsSignedIn || loading)
            return;
        loading = true;
        services.SavedGames.Open(SAVE_NAME, onOpenedForLoad);
    }

    private void openedForSave(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game is null)
        {
            endWrite();
            return;
        }
        gameForSave = game;
        services.SavedGames.Read(game, onReadForSave);
    }

    private void readForSave(SavedGameStatus status, byte[] data)
    {
        var game = gameForSave!;
        gameForSave = null;
        if (status == SavedGameStatus.Success && data.Length > 0 && Encoding.UTF8.GetString(data) is var text && text != cloudText)
        {
            cloudText = text;
            // The merged record's own save replaces the text to save before it is written.
            PlayGames.TryToGetProgress(text);
        }
        double now = realSeconds();
        var played = game.PlayedTime + TimeSpan.FromSeconds(Math.Max(0.0, now - playedSince));
        textWritten = textToSave;
        services.SavedGames.Write(game, Encoding.UTF8.GetBytes(textWritten), played, onWritten);
    }

    private void written(SavedGameStatus status)
    {
        if (status == SavedGameStatus.Success)
        {
            playedSince = realSeconds();
            cloudText = textWritten;
            if (textToSave == textWritten)
                saveWaiting = false;
        }
        endWrite();
    }

    private void openedForLoad(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game is null)
        {
            endLoad();
            return;
        }
        services.SavedGames.Read(game, onRead);
    }

    private void read(SavedGameStatus status, byte[] data)
    {
        if (status == SavedGameStatus.Success && data.Length > 0)
        {
            cloudText = Encoding.UTF8.GetString(data);
            PlayGames.TryToGetProgress(cloudText);
        }
        endLoad();
    }

    private void endWrite()
    {
        writing = false;
        saveAgainIfWaiting();
    }

    private void endLoad()
    {
        loading = false;
        saveAgainIfWaiting();
    }

    private void saveAgainIfWaiting()
    {
        if (!saveWaiting || loading || writing)
            return;
        saveWaiting = false;
        Save();
    }
}
