/*
 * Tests installing and uninstalling with the published program itself, run as a separate process
 * with a temporary folder as its home. The main test takes a snapshot of the folder tree,
 * installs, runs the installed copy, uninstalls and compares a second snapshot with the first. The
 * last test needs no process: it checks that the files InstallCommand.Package names exist and that
 * the menu entry fits the game.
 */
using System.Security.Cryptography;
using Vorlix.Cli;
using Vorlix.Tests.Support;
using Vorlix.Ui.Art;

namespace Vorlix.Tests.Cli;

[Collection(PublishedGameCollection.NAME)]
public sealed class InstallCommandTests(PublishedGame game)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void InstallThenUninstall_OfThePublishedGame_LeavesTheHomeAsItWas_ExceptPlayerData()
    {
        using var root = new TempFolder();
        // Quotes, a dollar and a space: the menu entry must still name the program exactly.
        var home = Directory.CreateDirectory(root.File("ann's \"home\" $1")).FullName;
        // The programs are started from a folder other than their own or the home, and as it lies
        // under root, the snapshots also show anything left in it.
        var elsewhere = Directory.CreateDirectory(root.File("elsewhere")).FullName;
        var share = Path.Combine(home, ".local", "share");
        Directory.CreateDirectory(Path.Combine(share, "applications"));
        // Files of another program and of the user, present before the first snapshot, so an
        // uninstall that deletes too much is caught.
        File.WriteAllText(Path.Combine(share, "applications", "other.desktop"), "[Desktop Entry]\nType=Application\nName=Other\nExec=other\n");
        File.WriteAllText(Path.Combine(home, "notes.txt"), "the user's");
        var before = snapshot(root.Path);

        var (installExit, installed) = PublishedGame.Run(game.Program, ["install"], elsewhere, home, Timeout);
        Assert.True(installExit == 0, installed);
        var program = Path.Combine(share, "vorlix", "app", "vorlix");
        var entry = Path.Combine(share, "applications", "vorlix.desktop");
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "vorlix.png")), installed);
        // The validator is optional: where it is not installed, this check is skipped and the test
        // goes on.
        if (XTools.IsInstalled("desktop-file-validate"))
        {
            var (validExit, problems) = PublishedGame.Run("desktop-file-validate", [entry], elsewhere, home, Timeout);
            Assert.True(validExit == 0 && problems.Trim().Length == 0, problems);
        }
        Assert.Equal("Vorlix " + VorlixApp.Version, PublishedGame.Run(program, ["--version"], elsewhere, home, Timeout).Output.Trim());

        var progress = Path.Combine(share, "vorlix", "preferences.json");
        // Written between install and uninstall, as a game that was played would leave it;
        // uninstall must keep it unchanged.
        File.WriteAllText(progress, "{\"LaunchCount\":\"3\"}");
        // The installed copy is asked to remove itself, not the published one it came from.
        var (uninstallExit, uninstalled) = PublishedGame.Run(program, ["uninstall"], elsewhere, home, Timeout);

        Assert.True(uninstallExit == 0, uninstalled);
        Assert.Equal("{\"LaunchCount\":\"3\"}", File.ReadAllText(progress));
        var after = snapshot(root.Path);
        // Walks up from the kept file to the home: preferences.json, vorlix, share, .local. These
        // may differ because the player data stays, so they leave both snapshots; removing a key
        // that is absent does nothing.
        for (var path = progress; path != home; path = Path.GetDirectoryName(path)!)
        {
            before.Remove(Path.GetRelativePath(root.Path, path));
            after.Remove(Path.GetRelativePath(root.Path, path));
        }
        Assert.Equal(before, after);
    }

    [Fact]
    public void Uninstall_SaysSoAndFails_WhenNothingIsInstalled()
    {
        using var home = new TempFolder();

        var (exitCode, output) = PublishedGame.Run(game.Program, ["uninstall"], home.Path, home.Path, Timeout);

        Assert.Equal(1, exitCode);
        Assert.Contains("Vorlix is not installed", output, StringComparison.Ordinal);
        // A refused uninstall must not create anything in the home either.
        Assert.Empty(Directory.GetFileSystemEntries(home.Path));
    }

    [Fact]
    public void Package_OfTheBuiltGame_HoldsEveryFile_AndAnEntryThatFindsTheGameAndItsWindow()
    {
        var package = InstallCommand.Package(AppContext.BaseDirectory);

        Assert.All(package.Icons.Values.Append(package.EntryTemplate), file => Assert.True(File.Exists(file), file));
        // Only the keys are sorted, so AppIcon.SIZES must itself be in ascending order.
        Assert.Equal(AppIcon.SIZES, package.Icons.Keys.Order());
        var entry = File.ReadAllLines(package.EntryTemplate);
        Assert.Contains("Exec=" + package.Executable, entry);
        Assert.Contains("Icon=" + VorlixApp.Identity.FileStem, entry);
        // Desktops match the running window to its entry by the window's class, which is its title.
        Assert.Contains("StartupWMClass=" + VorlixApp.Identity.Name, entry);
    }

    /// <summary>
    /// Maps each path below root to "folder" or to the SHA-256 of the file's bytes, so added,
    /// missing and changed files all show up as a difference. Times and permissions are not
    /// compared.
    /// </summary>
    private static SortedDictionary<string, string> snapshot(string root) =>
        new(Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).ToDictionary(
            path => Path.GetRelativePath(root, path),
            path => Directory.Exists(path) ? "folder" : Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))), StringComparer.Ordinal);
}
