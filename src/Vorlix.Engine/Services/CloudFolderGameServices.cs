using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Services;

/// <summary>
/// Game services on the desktop: the cloud is a folder that the player keeps in sync between
/// computers with any file-sync tool. Signing in means the folder of the
/// <see cref="CloudFolderSetting"/> exists and can be written; a saved game is one file in it
/// (<c>name.save</c>), written atomically. Copies that a sync tool leaves beside it after a
/// conflict (<c>name (conflicted copy).save</c>, <c>name.sync-conflict-….save</c>, …) are merged
/// into it when the game is opened, by the game's <see cref="SavedGameMerge"/> (without one, the
/// longest played time wins), and moved into the backup folder; so are files that cannot be read
/// or are larger than <see cref="MaxSavedGameBytes"/>. Nothing in the folder is deleted. File
/// work runs at once on the calling thread; completions are posted to the game thread.
/// </summary>
public sealed class CloudFolderGameServices : IGameServices, ISavedGameClient
{
    /// <summary>A saved game is a few kilobytes; a file far larger is not one, and is not read.</summary>
    public const int MaxSavedGameBytes = 1024 * 1024;

    private readonly CloudFolderSetting _setting;
    private readonly MainThreadQueue _gameThread;
    private readonly SavedGameFile _format;
    private readonly BackupFolder? _backups;
    private readonly SavedGameMerge? _merge;
    private string? _signedInFolder;

    /// <param name="setting">Which folder is the cloud.</param>
    /// <param name="gameThread">Where completions are delivered.</param>
    /// <param name="identity">Names the saved-game files' format.</param>
    /// <param name="backups">Where merged-away and unreadable files go; without one they stay where they are.</param>
    /// <param name="merge">The game's merge of two versions; without one the longest played time wins.</param>
    public CloudFolderGameServices(CloudFolderSetting setting, MainThreadQueue gameThread, AppIdentity identity, BackupFolder? backups = null, SavedGameMerge? merge = null)
    {
        _setting = setting;
        _gameThread = gameThread;
        _format = new SavedGameFile(identity.FileStem);
        _backups = backups;
        _merge = merge;
    }

    /// <summary>Signed in, and the setting still names the folder signed in to; a newly chosen folder needs a new sign-in.</summary>
    public bool IsSignedIn => Folder is not null;

    /// <summary>The folder signed in to; none when signed out.</summary>
    public string? Folder => _signedInFolder is not null && _signedInFolder == _setting.Resolve() ? _signedInFolder : null;

    public ISavedGameClient SavedGames => this;

    public void SignIn(Action<bool, string> completed)
    {
        var folder = _setting.Resolve();
        var problem = folder is null
            ? "no cloud folder is set (choose one in the settings or set " + _setting.EnvironmentVariable + ")"
            : Probe(folder);
        // Playing without a cloud folder is the usual case, not a fault; a chosen folder that fails is.
        if (problem is not null)
            Log.Write(folder is null ? LogLevel.Info : LogLevel.Warning, "Cloud folder sign-in failed: " + problem);
        _gameThread.Post(() =>
        {
            _signedInFolder = problem is null ? folder : null;
            completed(problem is null, problem ?? folder!);
        });
    }

    public void SignOut() => _signedInFolder = null;

    public void Open(string name, Action<SavedGameStatus, SavedGame?> completed)
    {
        var folder = Folder;
        if (folder is null)
        {
            _gameThread.Post(() => completed(SavedGameStatus.NotSignedIn, null));
            return;
        }
        if (!IsValidName(name))
        {
            Log.Warning("Saved game not opened: \"" + name + "\" is not a usable name");
            _gameThread.Post(() => completed(SavedGameStatus.Failed, null));
            return;
        }
        try
        {
            RequireFolder(folder);
            var game = SavedGameVersions.Resolve(folder, name, _format, _merge, _backups);
            _gameThread.Post(() => completed(SavedGameStatus.Success, game));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Saved game " + name + " not opened: " + e.Message);
            _gameThread.Post(() => completed(SavedGameStatus.Failed, null));
        }
    }

    public void Read(SavedGame game, Action<SavedGameStatus, byte[]> completed)
    {
        if (Folder is null)
        {
            _gameThread.Post(() => completed(SavedGameStatus.NotSignedIn, []));
            return;
        }
        if (game is not FolderSavedGame opened)
        {
            Log.Warning("Saved game " + game.Name + " not read: it was not opened from the cloud folder");
            _gameThread.Post(() => completed(SavedGameStatus.Failed, []));
            return;
        }
        var data = opened.Data.ToArray();
        _gameThread.Post(() => completed(SavedGameStatus.Success, data));
    }

    public void Write(SavedGame game, ReadOnlyMemory<byte> data, TimeSpan playedTime, Action<SavedGameStatus> completed)
    {
        var folder = Folder;
        if (folder is null)
        {
            _gameThread.Post(() => completed(SavedGameStatus.NotSignedIn));
            return;
        }
        if (data.Length > MaxSavedGameBytes)
        {
            Log.Warning("Saved game " + game.Name + " not written: " + data.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes are more than a saved game holds");
            _gameThread.Post(() => completed(SavedGameStatus.Failed));
            return;
        }
        try
        {
            RequireFolder(folder);
            AtomicFile.WriteAllBytes(Path.Combine(folder, game.Name + SavedGameFile.Extension), _format.Encode(playedTime, data.Span));
            _gameThread.Post(() => completed(SavedGameStatus.Success));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Saved game " + game.Name + " not written to the cloud folder " + folder + ": " + e.Message);
            _gameThread.Post(() => completed(SavedGameStatus.Failed));
        }
    }

    private static string? Probe(string folder)
    {
        if (!Directory.Exists(folder))
            return "the cloud folder " + folder + " does not exist";
        try
        {
            AtomicFile.ProbeFolder(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the cloud folder " + folder + " can not be written: " + e.Message;
        }
    }

    // A folder that went away (an unplugged drive, a stopped sync tool) is never created anew here.
    private static void RequireFolder(string folder)
    {
        if (!Directory.Exists(folder))
            throw new DirectoryNotFoundException("the cloud folder " + folder + " is not there");
    }

    private static bool IsValidName(string name)
    {
        if (name.Length == 0)
            return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not '_' and not '-')
                return false;
        }
        return true;
    }

    internal sealed class FolderSavedGame(string name, TimeSpan playedTime, byte[] data) : SavedGame(name, playedTime)
    {
        public byte[] Data { get; } = data;
    }
}
