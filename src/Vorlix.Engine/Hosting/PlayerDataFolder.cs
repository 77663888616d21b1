using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// The player's data folder, opened for one run. The first run to open a folder holds it (an
/// exclusive lock on <see cref="LockName"/> in it, released when the run ends, also when it is
/// killed) and may write it; a run that finds the folder held by another, or cannot write it,
/// plays without saving: its preferences are read but never written, and <see cref="Problem"/>
/// says why.
/// </summary>
public sealed class PlayerDataFolder : IDisposable
{
    public const string LockName = ".lock";

    private readonly FileStream? _lock;

    private PlayerDataFolder(string path, FileStream? held, string? problem, bool heldElsewhere)
    {
        Path = path;
        _lock = held;
        Problem = problem;
        IsHeldElsewhere = heldElsewhere;
    }

    public string Path { get; }

    /// <summary>This run holds the folder and can write it.</summary>
    public bool IsWritable => Problem is null;

    /// <summary>Another run holds the folder.</summary>
    public bool IsHeldElsewhere { get; }

    /// <summary>Why this run plays without saving, as one line for the player; none when it saves.</summary>
    public string? Problem { get; }

    /// <summary>Opens the folder, making it when it is missing; never throws.</summary>
    public static PlayerDataFolder Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);
        FileStream? held = null;
        try
        {
            Directory.CreateDirectory(path);
            held = new FileStream(System.IO.Path.Combine(path, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            AtomicFile.ProbeFolder(path);
            return new PlayerDataFolder(path, held, null, false);
        }
        catch (IOException e) when (held is null && IsSharingViolation(e))
        {
            return new PlayerDataFolder(path, null, "The game is already running with the data folder " + path + "; this one plays without saving", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held?.Dispose();
            return new PlayerDataFolder(path, null, "The data folder " + path + " can not be written (" + e.Message + "); the game plays without saving", false);
        }
    }

    /// <summary>The preferences of the folder: written by the run that holds it, read only by any other.</summary>
    public PreferenceStore OpenPreferences() => new(System.IO.Path.Combine(Path, PreferenceStore.FileName), readOnly: !IsWritable);

    public void Dispose() => _lock?.Dispose();

    // .NET reports a lock held elsewhere with the error number of the failed lock call:
    // EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation (32) on Windows.
    private static bool IsSharingViolation(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;
}
