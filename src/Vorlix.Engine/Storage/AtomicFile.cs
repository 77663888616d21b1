using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vorlix.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the text
/// goes to a temporary file beside it, is flushed to disk, and the temporary file is renamed over
/// the old one. The temporary file has a name nobody can guess and is created only where nothing
/// exists yet, so a link planted in a shared folder is never written through; a saved file that is
/// itself a link is never replaced.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is on disk and before the rename, on the flow that set it.</summary>
    internal static Action<string>? BeforeRename
    {
        get => _beforeRename.Value;
        set => _beforeRename.Value = value;
    }

    private static readonly AsyncLocal<Action<string>?> _beforeRename = new();

    /// <summary>Writes the text as UTF-8, creating the file's folder when it is missing.</summary>
    public static void WriteAllText(string path, string text, string? previousPath = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text), previousPath);
    }

    /// <summary>
    /// Writes the bytes into an existing folder; a missing folder is an error
    /// (<see cref="DirectoryNotFoundException"/>), never created. With
    /// <paramref name="previousPath"/>, the content replaced is kept there (the previous
    /// generation); a crash between the two renames leaves the previous generation and no file.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? previousPath = null)
    {
        RefuseLink(path);
        if (previousPath is not null)
            RefuseLink(previousPath);
        var temp = CreateTemporary(path, out var stream);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(path);
            if (previousPath is not null && File.Exists(path))
                File.Move(path, previousPath, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files that writers of this path killed mid-write left behind; those of
    /// processes still running are kept, and with <paramref name="olderThan"/> those written since.
    /// </summary>
    public static void RemoveStaleTemporaries(string path, TimeSpan? olderThan = null)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
            return;
        var prefix = TemporaryPrefix(path);
        foreach (var file in Directory.EnumerateFiles(directory, prefix + "*.tmp"))
        {
            var rest = Path.GetFileName(file)[prefix.Length..];
            int dot = rest.IndexOf('.', StringComparison.Ordinal);
            if (dot < 0 || !int.TryParse(rest.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || IsRunning(pid)
                || (olderThan is { } age && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < age))
            {
                continue;
            }
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>Creates and removes a file of a random name in the folder; throws what writing there would throw.</summary>
    public static void ProbeFolder(string folder)
    {
        var probe = CreateTemporary(Path.Combine(folder, "probe"), out var stream);
        stream.Dispose();
        File.Delete(probe);
    }

    /// <summary>Whether the path is a symbolic link (to anywhere, or dangling).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void RefuseLink(string path)
    {
        if (IsLink(path))
            throw new IOException(path + " is a link to " + new FileInfo(path).LinkTarget + "; it is not replaced");
    }

    // The process id lets a later start tell a dead writer's leftovers from a live one's; the random
    // part keeps the name from being guessed.
    private static string CreateTemporary(string path, out FileStream stream)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var prefix = TemporaryPrefix(path) + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".";
        for (int attempt = 0; ; attempt++)
        {
            var temp = Path.Combine(folder, prefix + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8)) + ".tmp");
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (attempt < 8 && (File.Exists(temp) || Directory.Exists(temp) || IsLink(temp)))
            {
            }
        }
    }

    private static string TemporaryPrefix(string path) => "." + Path.GetFileName(path) + ".";

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
            return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
