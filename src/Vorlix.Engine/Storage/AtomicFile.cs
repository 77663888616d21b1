using System.Text;

namespace Vorlix.Engine.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the text
/// goes to a temporary file beside it, is flushed to disk, and the temporary file is renamed over
/// the old one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Test seam: runs after the temporary file is on disk and before the rename.</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>Writes the text as UTF-8, creating the file's folder when it is missing.</summary>
    public static void WriteAllText(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Writes the bytes into an existing folder; a missing folder is an error
    /// (<see cref="DirectoryNotFoundException"/>), never created.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TemporaryName(path, Environment.ProcessId);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(path);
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
    /// processes still running are kept.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(directory))
            return;
        var prefix = "." + Path.GetFileName(path) + ".";
        foreach (var file in Directory.EnumerateFiles(directory, prefix + "*.tmp"))
        {
            var id = Path.GetFileName(file)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int pid) || IsRunning(pid))
                continue;
            try
            {
                File.Delete(file);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string TemporaryName(string path, int processId) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, "." + Path.GetFileName(path) + "." + processId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp");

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

    /// <summary>
    /// Moves a file that could not be read aside under a name that no later write uses, and
    /// returns that name.
    /// </summary>
    public static string KeepAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + "." + reason + "-" + stamp;
        for (int i = 1; File.Exists(target); i++)
            target = path + "." + reason + "-" + stamp + "-" + i;
        File.Move(path, target);
        return target;
    }
}
