using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Services;

/// <summary>
/// A cloud folder under the temporary folder, its setting and the services over it; completions
/// are delivered by <see cref="Deliver"/>. Its saved games are words joined by "+", and two
/// versions merge into the sorted union of their words.
/// </summary>
internal sealed class CloudFolderFixture : IDisposable
{
    public CloudFolderFixture(string? environmentFolder = null, bool withMerge = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "vorlix-cloud-" + Guid.NewGuid().ToString("N"));
        Folder = Path.Combine(Root, "cloud");
        Directory.CreateDirectory(Folder);
        Preferences = new PreferenceStore(Path.Combine(Root, "data", PreferenceStore.FileName));
        Setting = new CloudFolderSetting(Preferences, Identity.CloudFolderVariable, name => name == Identity.CloudFolderVariable ? environmentFolder : null);
        Services = new CloudFolderGameServices(Setting, Queue, Identity, Preferences.Backups, withMerge ? MergeWords : null);
    }

    public static AppIdentity Identity { get; } = new("Test Game", "testgame", "TESTGAME_DATA_DIR", "TESTGAME_CLOUD_DIR");

    /// <summary>The files moved into the backup folder, by name pattern.</summary>
    public string[] Backups(string pattern = "*") =>
        Directory.Exists(Preferences.Backups!.Path) ? Directory.GetFiles(Preferences.Backups.Path, pattern) : [];

    public string Root { get; }

    public string Folder { get; }

    public string SaveFile => Path.Combine(Folder, "game_save_name.save");

    public PreferenceStore Preferences { get; }

    public CloudFolderSetting Setting { get; }

    public MainThreadQueue Queue { get; } = new();

    public CloudFolderGameServices Services { get; }

    public void Deliver() => Queue.RunPending(strict: true);

    public (bool Success, string Message) SignIn(string? folder)
    {
        Setting.Set(folder);
        (bool, string) result = (false, "no completion");
        Services.SignIn((ok, message) => result = (ok, message));
        Deliver();
        return result;
    }

    public (SavedGameStatus Status, SavedGame? Game) Open()
    {
        (SavedGameStatus, SavedGame?) result = (SavedGameStatus.Failed, null);
        Services.Open("game_save_name", (status, game) => result = (status, game));
        Deliver();
        return result;
    }

    public byte[] Read(SavedGame game)
    {
        byte[] result = [];
        Services.Read(game, (status, data) => result = status == SavedGameStatus.Success ? data : throw new InvalidOperationException(status.ToString()));
        Deliver();
        return result;
    }

    public SavedGameStatus Write(string text, double playedSeconds)
    {
        var (status, game) = Open();
        if (status != SavedGameStatus.Success)
            return status;
        var written = SavedGameStatus.Failed;
        Services.Write(game!, System.Text.Encoding.UTF8.GetBytes(text), TimeSpan.FromSeconds(playedSeconds), s => written = s);
        Deliver();
        return written;
    }

    public string ReadText()
    {
        var (status, game) = Open();
        Assert.Equal(SavedGameStatus.Success, status);
        return System.Text.Encoding.UTF8.GetString(Read(game!));
    }

    public void PutFile(string name, double playedSeconds, string text) =>
        File.WriteAllBytes(Path.Combine(Folder, name), new SavedGameFile(Identity.FileStem).Encode(TimeSpan.FromSeconds(playedSeconds), System.Text.Encoding.UTF8.GetBytes(text)));

    private static byte[]? MergeWords(byte[] kept, byte[] other)
    {
        var words = (System.Text.Encoding.UTF8.GetString(kept) + "+" + System.Text.Encoding.UTF8.GetString(other))
            .Split('+', StringSplitOptions.RemoveEmptyEntries).Distinct().Order(StringComparer.Ordinal);
        return System.Text.Encoding.UTF8.GetBytes(string.Join('+', words));
    }

    public void Dispose()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
    }
}
