/*
 * Builds a small fake system on disk for the installer tests and deletes it on disposal. Tests get
 * an installer and a package from it, change files through Write, and compare Snapshot results to
 * see what an operation did. File contents are short texts, which is enough because they are only
 * copied, read back and hashed.
 */
using System.Security.Cryptography;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Services;

namespace Vorlix.Engine.Tests.Hosting;

/// <summary>
/// A temporary root holding a user's home and, beside it, a published program folder with an
/// executable, a desktop entry and two icon sizes.
/// </summary>
public sealed class InstallFixture : IDisposable
{
    public static readonly AppIdentity Identity = new("Toy", "toy", "TOY_DATA_DIR", "TOY_CLOUD_DIR");

    public InstallFixture(string homeName = "home")
    {
        // The GUID gives each fixture a root of its own, so tests running side by side do not
        // meet.
        Root = Path.Combine(Path.GetTempPath(), "vorlix-install-" + Guid.NewGuid().ToString("N"));
        Home = Path.Combine(Root, homeName);
        // Kept outside the home, so snapshot keys tell by their first part whether the package or
        // the home was changed.
        Published = Path.Combine(Root, "published");
        Directory.CreateDirectory(Home);
        Write(Path.Combine(Published, "toy"), "program v1");
        Write(Path.Combine(Published, "lib", "toy.dll"), "library v1");
        Write(Path.Combine(Published, "toy.desktop"), "[Desktop Entry]\nType=Application\nName=Toy\nTryExec=toy\nExec=toy\nIcon=toy\n");
        Write(Path.Combine(Published, "toy-16.png"), "icon 16");
        Write(Path.Combine(Published, "toy-48.png"), "icon 48");
    }

    public string Root { get; }

    public string Home { get; }

    public string Published { get; }

    /// <summary>
    /// Has to match the folder the installer picks when it is given no data home, since tests look
    /// there for the results.
    /// </summary>
    public string DataHome => Path.Combine(Home, ".local", "share");

    /// <summary>
    /// Built anew at each read, so a test that alters its copy does not affect the next one. The
    /// keys are icon sizes: 48 ends up under 48x48.
    /// </summary>
    public DesktopPackage Package => new(Published, "toy", Path.Combine(Published, "toy.desktop"),
        new Dictionary<int, string> { [16] = Path.Combine(Published, "toy-16.png"), [48] = Path.Combine(Published, "toy-48.png") });

    public DesktopInstall Installer(string? dataHome = null) => new(Identity, Home, dataHome);

    /// <summary>
    /// Creates missing parent folders and replaces an existing file, so one call serves both to
    /// prepare and to modify.
    /// </summary>
    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Every folder and file under the root, files with a hash of their content.</summary>
    public SortedDictionary<string, string> Snapshot()
    {
        // Ordinal order does not depend on the machine's culture.
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Folders get an entry as well, so an empty one left behind or removed shows up as a
        // difference.
        foreach (var path in Directory.EnumerateFileSystemEntries(Root, "*", SearchOption.AllDirectories))
            entries[Path.GetRelativePath(Root, path)] = Directory.Exists(path) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        return entries;
    }

    public void Dispose()
    {
        // A failed cleanup with an IOException must not turn a passed test into a failed one;
        // other exceptions still get through.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
