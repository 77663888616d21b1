namespace Vorlix.Tests.Support;

/// <summary>A fresh folder under the system's temporary folder, removed when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vorlix-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The files the game kept in the folder's backup folder, by a name pattern; none when it has none.</summary>
    public string[] Backups(string pattern = "*")
    {
        var folder = System.IO.Path.Combine(Path, Engine.Storage.BackupFolder.DefaultName);
        return Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
