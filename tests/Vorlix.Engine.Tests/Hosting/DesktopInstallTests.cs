/*
 * Runs the desktop installer against a temporary home and compares snapshots of the whole tree
 * from before and after. Install copies the published program below the data home, adds a desktop
 * entry and icons in folders shared with other programs, and keeps a record in the program folder.
 * Uninstall must undo that without touching player data or anything else the user owns. Refusals
 * are IOExceptions, and each must leave the tree as it was.
 */
using Vorlix.Engine.Hosting;

namespace Vorlix.Engine.Tests.Hosting;

public sealed class DesktopInstallTests
{
    [Theory]
    [InlineData("empty home")]
    [InlineData("shared folders in use")]
    [InlineData("player data from before")]
    [InlineData("data home moved")]
    public void InstallThenUninstall_LeavesTheHomeAsItWas_ExceptPlayerData(string home)
    {
        using var fixture = new InstallFixture();
        var dataHome = home == "data home moved" ? Path.Combine(fixture.Home, "my data") : fixture.DataHome;
        if (home == "shared folders in use")
        {
            InstallFixture.Write(Path.Combine(dataHome, "applications", "other.desktop"), "[Desktop Entry]\nName=Other\n");
            InstallFixture.Write(Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", "other.png"), "other icon");
            // An empty folder that was there before: the 16-pixel icon goes in and out of it, and
            // uninstalling must not take it for one of its own.
            Directory.CreateDirectory(Path.Combine(dataHome, "icons", "hicolor", "16x16", "apps"));
        }
        if (home == "player data from before")
            InstallFixture.Write(Path.Combine(dataHome, "toy", "preferences.json"), "{\"SoundOff\":1}");
        // Passing null leaves the choice to the installer, which must then arrive at the same
        // folder as fixture.DataHome.
        var install = fixture.Installer(home == "data home moved" ? dataHome : null);
        // Taken after the preparations, so they count as part of the home to be restored.
        var before = fixture.Snapshot();

        install.Install(fixture.Package);

        Assert.Equal(Path.Combine(dataHome, "toy", "app"), install.ProgramFolder);
        Assert.Equal("library v1", File.ReadAllText(Path.Combine(install.ProgramFolder, "lib", "toy.dll")));
        Assert.Equal("icon 48", File.ReadAllText(Path.Combine(dataHome, "icons", "hicolor", "48x48", "apps", "toy.png")));
        var entry = File.ReadAllLines(Path.Combine(dataHome, "applications", "toy.desktop"));
        Assert.Contains("Exec=" + DesktopEntry.ExecValue(Path.Combine(install.ProgramFolder, "toy")), entry);
        Assert.Contains("Icon=toy", entry);
        // Whatever is new must lie under the home. The separator in the prefix keeps a neighbour
        // such as "home2" from passing.
        Assert.All(fixture.Snapshot().Keys.Except(before.Keys), added => Assert.StartsWith("home" + Path.DirectorySeparatorChar, added));

        // Written after the install, in the folder that contains the program folder, so removing
        // the program must not sweep away its parent.
        var playerData = new[] { Path.Combine(dataHome, "toy", "progress.json"), Path.Combine(dataHome, "toy", "screenshots", "toy-1.png") };
        foreach (var file in playerData)
            InstallFixture.Write(file, "player's own");
        install.Uninstall();

        Assert.False(install.IsInstalled);
        Assert.All(playerData, file => Assert.Equal("player's own", File.ReadAllText(file)));
        // Content hashes are compared too, so other programs' files and older preferences must be
        // unchanged, not merely present.
        Assert.Equal(withoutPlayerData(fixture, before, playerData), withoutPlayerData(fixture, fixture.Snapshot(), playerData));
    }

    [Fact]
    public void Reinstall_ReplacesTheProgramWhole_AndUninstallStillRestoresTheHome()
    {
        using var fixture = new InstallFixture();
        var install = fixture.Installer();
        var before = fixture.Snapshot();
        install.Install(fixture.Package);

        // A file missing from the second version must vanish from the installed copy, which
        // copying over the old one would not achieve.
        File.Delete(Path.Combine(fixture.Published, "lib", "toy.dll"));
        InstallFixture.Write(Path.Combine(fixture.Published, "toy"), "program v2");
        InstallFixture.Write(Path.Combine(fixture.Published, "lib", "new.dll"), "library v2");
        install.Install(fixture.Package);

        var copied = Directory.GetFiles(install.ProgramFolder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(install.ProgramFolder, file)).Order();
        Assert.Equal([DesktopInstall.RecordName, Path.Combine("lib", "new.dll"), "toy", "toy-16.png", "toy-48.png", "toy.desktop"], copied);
        Assert.Equal("program v2", File.ReadAllText(Path.Combine(install.ProgramFolder, "toy")));
        // No sibling folder with either suffix may remain beside the program once the replacement
        // is done.
        Assert.False(Directory.Exists(install.ProgramFolder + ".new") || Directory.Exists(install.ProgramFolder + ".old"));

        install.Uninstall();
        // The test itself changed the published folder, so its entries are left out. Only paths
        // are compared here, not hashes.
        Assert.Equal(before.Keys.Where(key => !key.StartsWith("published", StringComparison.Ordinal)),
            fixture.Snapshot().Keys.Where(key => !key.StartsWith("published", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("a folder of the user's where the program goes", "was not made by this installer")]
    [InlineData("the installed copy installing itself", "is the installed one")]
    [InlineData("a data home outside the home", "outside the home folder")]
    [InlineData("a folder that was never published", "Not a published program folder")]
    public void Install_RefusesAndWritesNothing_FromOrInto(string situation, string reason)
    {
        using var fixture = new InstallFixture();
        // This folder lies beside the home, under the same temporary root, so a stray write would
        // still show in the snapshot.
        var install = fixture.Installer(situation == "a data home outside the home" ? Path.Combine(fixture.Root, "elsewhere") : null);
        var package = fixture.Package;
        switch (situation)
        {
            case "a folder of the user's where the program goes":
                // Makes the program folder exist with a foreign file and no install record.
                InstallFixture.Write(Path.Combine(install.ProgramFolder, "mine.txt"), "the user's");
                break;
            case "the installed copy installing itself":
                // A real install comes first; the package is then pointed at its result, so source
                // and target are the same folder.
                install.Install(package);
                package = package with { ProgramFolder = install.ProgramFolder };
                break;
            case "a folder that was never published":
                // Without its executable the folder no longer counts as a published program.
                File.Delete(Path.Combine(fixture.Published, "toy"));
                break;
        }
        // Includes the setup above, in one case a complete install, so equality afterwards means
        // the refused call changed nothing.
        var before = fixture.Snapshot();

        var refusal = Assert.Throws<IOException>(() => install.Install(package));

        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
        Assert.Equal(before, fixture.Snapshot());
    }

    [Fact]
    public void Uninstall_Refuses_WhenNothingIsInstalled()
    {
        using var fixture = new InstallFixture();
        // Player data alone must not pass for an installation, although it sits in the folder that
        // would hold the program.
        InstallFixture.Write(Path.Combine(fixture.DataHome, "toy", "progress.json"), "player's own");
        var before = fixture.Snapshot();

        var refusal = Assert.Throws<IOException>(() => fixture.Installer().Uninstall());

        Assert.Contains("not installed", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(before, fixture.Snapshot());
    }

    [Fact]
    public void Uninstall_RemovesNothingButItsOwnKindOfFile_WhenTheRecordWasEdited()
    {
        using var fixture = new InstallFixture();
        var install = fixture.Installer();
        install.Install(fixture.Package);
        var notes = Path.Combine(fixture.Home, "notes.txt");
        var progress = Path.Combine(fixture.DataHome, "toy", "progress.json");
        var documents = Path.Combine(fixture.Home, "Documents");
        InstallFixture.Write(notes, "the user's");
        InstallFixture.Write(progress, "player's own");
        // Left empty on purpose: a rule that removes any listed folder once it is empty would
        // delete it.
        Directory.CreateDirectory(documents);
        // The first four lines have the form of real record entries but name things the installer
        // did not create; the last fits no form at all.
        File.AppendAllLines(Path.Combine(install.ProgramFolder, DesktopInstall.RecordName),
            ["file " + notes, "file " + progress, "folder " + documents, "folder " + fixture.Home, "nonsense"]);

        install.Uninstall();

        Assert.True(File.Exists(notes) && File.Exists(progress) && Directory.Exists(documents));
        // The genuine entries are still carried out, so the bad lines are passed over and do not
        // stop the uninstall.
        Assert.False(File.Exists(Path.Combine(fixture.DataHome, "applications", "toy.desktop")));
    }

    // The player's files and the folders that hold them are theirs: they are left out of the comparison.
    private static SortedDictionary<string, string> withoutPlayerData(InstallFixture fixture, SortedDictionary<string, string> snapshot, string[] playerData)
    {
        // Works on a copy, so the caller's snapshot stays complete.
        var kept = new SortedDictionary<string, string>(snapshot, StringComparer.Ordinal);
        foreach (var file in playerData)
        {
            // Climbs from the file to just below the home, dropping each folder on the way: for
            // toy/progress.json also toy, share and .local. The file must lie under the home, or
            // the climb would run past the root to null. Keys that are absent are simply ignored.
            for (var path = file; path != fixture.Home; path = Path.GetDirectoryName(path)!)
                kept.Remove(Path.GetRelativePath(fixture.Root, path));
        }
        return kept;
    }
}
