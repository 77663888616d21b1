using System.Globalization;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Services;

/// <summary>The player's screenshots: PNG files named after the program and the moment (UTC) they were kept.</summary>
public sealed class ScreenshotFolder
{
    private readonly string _fileStem;

    public ScreenshotFolder(string path, string fileStem)
    {
        Path = System.IO.Path.GetFullPath(path);
        _fileStem = fileStem;
    }

    public string Path { get; }

    /// <summary>Writes the picture as a new file of the folder, made when missing, and returns its path.</summary>
    /// <exception cref="IOException">The folder could not be made or the file not written (also <see cref="UnauthorizedAccessException"/>).</exception>
    public string Keep(ReadOnlySpan<byte> png)
    {
        Directory.CreateDirectory(Path);
        var stamp = System.IO.Path.Combine(Path, _fileStem + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        var target = stamp + ".png";
        for (int i = 1; File.Exists(target) || Directory.Exists(target) || AtomicFile.IsLink(target); i++)
            target = stamp + "-" + i.ToString(CultureInfo.InvariantCulture) + ".png";
        AtomicFile.WriteAllBytes(target, png);
        return target;
    }
}
