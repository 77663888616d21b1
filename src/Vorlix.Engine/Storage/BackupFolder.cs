using System.Globalization;
using System.Text;

namespace Vorlix.Engine.Storage;

/// <summary>
/// Where files that could not be used as they were are kept instead of being deleted or
/// overwritten: each under its own name, a reason and a time stamp that no later backup reuses.
/// The folder is made on the first backup.
/// </summary>
public sealed class BackupFolder
{
    public const string DefaultName = "backups";

    public BackupFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The backup folder beside a file: <c>backups</c> in the file's own folder.</summary>
    public static BackupFolder Beside(string file) =>
        new(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(file))!, DefaultName));

    /// <summary>Moves a file into the folder and returns its new path.</summary>
    /// <exception cref="IOException">The folder could not be made or the file not moved (also
    /// <see cref="UnauthorizedAccessException"/>); the file stays where it was.</exception>
    public string MoveIn(string file, string reason)
    {
        var target = FreeName(System.IO.Path.GetFileName(file) + "." + reason);
        File.Move(file, target);
        return target;
    }

    /// <summary>Writes a text into the folder as a new file named after <paramref name="stem"/> and returns its path.</summary>
    /// <exception cref="IOException">The folder could not be made or the file not written (also <see cref="UnauthorizedAccessException"/>).</exception>
    public string Keep(string stem, string reason, string text, string extension = ".txt")
    {
        var target = FreeName(stem + "." + reason, extension);
        using var stream = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(Encoding.UTF8.GetBytes(text));
        stream.Flush(flushToDisk: true);
        return target;
    }

    private string FreeName(string stem, string extension = "")
    {
        Directory.CreateDirectory(Path);
        var stamp = System.IO.Path.Combine(Path, stem + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        var target = stamp + extension;
        for (int i = 1; File.Exists(target) || Directory.Exists(target); i++)
            target = stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + extension;
        return target;
    }
}
