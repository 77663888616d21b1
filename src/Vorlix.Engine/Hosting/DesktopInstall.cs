using System.Globalization;
using Vorlix.Engine.Services;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// Installs a published program for one user the way Linux desktops find programs, and takes it
/// away again: the program folder as $XDG_DATA_HOME/stem/app, the menu entry in
/// $XDG_DATA_HOME/applications, the icons in the hicolor theme. Everything it writes lies in the
/// user's home. A record in the program folder lists the files it placed elsewhere and the
/// folders it had to create, so an uninstall removes exactly those (folders only while empty)
/// and the player's data beside the program folder stays untouched.
/// </summary>
public sealed class DesktopInstall
{
    /// <summary>The record's file name inside the installed program folder.</summary>
    public const string RecordName = "installed.txt";

    private readonly AppIdentity _identity;
    private readonly string _home;
    private readonly string _dataHome;

    /// <param name="identity">Names the program folder, the entry and the icons.</param>
    /// <param name="home">The user's home folder; nothing is written outside it.</param>
    /// <param name="dataHome">$XDG_DATA_HOME; none for ~/.local/share.</param>
    public DesktopInstall(AppIdentity identity, string home, string? dataHome = null)
    {
        _identity = identity;
        _home = Path.TrimEndingDirectorySeparator(Path.GetFullPath(home));
        _dataHome = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataHome ?? Path.Combine(_home, ".local", "share")));
    }

    /// <summary>The current user's install, from $HOME and $XDG_DATA_HOME (used when it is an absolute path).</summary>
    public static DesktopInstall ForCurrentUser(AppIdentity identity)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new IOException("No home folder to install into ($HOME is not set)");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return new DesktopInstall(identity, home, !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : null);
    }

    public string ProgramFolder => Path.Combine(_dataHome, _identity.FileStem, "app");

    public string EntryFile => Path.Combine(_dataHome, "applications", _identity.FileStem + ".desktop");

    public string IconFile(int size)
    {
        var pixels = size.ToString(CultureInfo.InvariantCulture);
        return Path.Combine(_dataHome, "icons", "hicolor", pixels + "x" + pixels, "apps", _identity.FileStem + ".png");
    }

    /// <summary>True when a program folder with this installer's record exists.</summary>
    public bool IsInstalled => File.Exists(Path.Combine(ProgramFolder, RecordName));

    /// <summary>
    /// Copies the package's folder in (replacing an earlier install whole), then writes the icons
    /// and the entry. Throws <see cref="IOException"/> with a reason the user can act on when it
    /// refuses or a write fails.
    /// </summary>
    public void Install(DesktopPackage package)
    {
        var source = Path.TrimEndingDirectorySeparator(Path.GetFullPath(package.ProgramFolder));
        CheckPackage(package, source);
        CheckInsideHome();
        if (IsInside(source, ProgramFolder) || IsInside(ProgramFolder, source))
            throw new IOException("This copy of " + _identity.Name + " is the installed one (" + ProgramFolder + "); install from a published folder");
        if (Directory.Exists(ProgramFolder) && !IsInstalled)
            throw new IOException(ProgramFolder + " exists but was not made by this installer; move it away first");

        var record = IsInstalled ? InstallRecord.Read(Path.Combine(ProgramFolder, RecordName)) : new InstallRecord();
        var icons = package.Icons.ToDictionary(icon => IconFile(icon.Key), icon => icon.Value);
        var placed = new List<string>(icons.Keys) { EntryFile };
        foreach (var file in placed)
            record.Files.Add(file);
        foreach (var folder in placed.Select(Path.GetDirectoryName).Append(Path.GetDirectoryName(ProgramFolder)))
            NoteMissingFolders(folder!, record.Folders);

        CopyProgram(source, record);
        foreach (var (target, icon) in icons)
            Replace(target, temporary => File.Copy(icon, temporary, overwrite: true));
        var entry = DesktopEntry.ForProgram(File.ReadAllText(package.EntryTemplate), Path.Combine(ProgramFolder, package.Executable));
        Replace(EntryFile, temporary => File.WriteAllText(temporary, entry));
    }

    /// <summary>
    /// Removes the program folder, the files the record lists and the folders it created that are
    /// empty now. Throws <see cref="IOException"/> when nothing is installed here.
    /// </summary>
    public void Uninstall()
    {
        var recordFile = Path.Combine(ProgramFolder, RecordName);
        if (!File.Exists(recordFile))
            throw new IOException(_identity.Name + " is not installed in " + ProgramFolder);
        var record = InstallRecord.Read(recordFile);
        // A record edited by hand removes nothing but this installer's own kind of file and empty folders on their way.
        var ownFiles = record.Files.Where(IsOwnFile).ToList();
        foreach (var file in ownFiles)
            File.Delete(file);
        Directory.Delete(ProgramFolder, recursive: true);
        var ownPaths = ownFiles.Append(ProgramFolder).ToList();
        foreach (var folder in record.Folders.OrderByDescending(folder => folder.Length))
        {
            if (folder != _home && IsInside(folder, _home) && ownPaths.Any(path => IsInside(path, folder))
                && Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
            {
                Directory.Delete(folder);
            }
        }
    }

    private static void CheckPackage(DesktopPackage package, string source)
    {
        var needed = new List<string> { Path.Combine(source, package.Executable), package.EntryTemplate };
        needed.AddRange(package.Icons.Values);
        foreach (var file in needed)
        {
            if (!File.Exists(file))
                throw new IOException("Not a published program folder: " + file + " is missing (publish first, then install from the published folder)");
        }
    }

    private void CheckInsideHome()
    {
        if (_dataHome.Any(char.IsControl))
            throw new IOException("The data folder's path holds control characters; a desktop entry cannot name it");
        if (!IsInside(_dataHome, _home) || _dataHome == _home)
            throw new IOException("The data folder " + _dataHome + " ($XDG_DATA_HOME) lies outside the home folder " + _home + "; the install writes only inside the home folder");
    }

    // Adds every folder on the way to `folder` that does not exist yet, so that uninstalling can take it away again.
    private void NoteMissingFolders(string folder, ISet<string> created)
    {
        for (var dir = folder; IsInside(dir, _home) && dir != _home && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir)!)
            created.Add(dir);
    }

    // The new copy is complete before it replaces the old one, so a failed install leaves the old one working.
    private void CopyProgram(string source, InstallRecord record)
    {
        var staging = ProgramFolder + ".new";
        var previous = ProgramFolder + ".old";
        DeleteFolder(staging);
        try
        {
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(staging, Path.GetRelativePath(source, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            record.Write(Path.Combine(staging, RecordName));
            DeleteFolder(previous);
            if (Directory.Exists(ProgramFolder))
                Directory.Move(ProgramFolder, previous);
            Directory.Move(staging, ProgramFolder);
            DeleteFolder(previous);
        }
        catch
        {
            DeleteFolder(staging);
            throw;
        }
    }

    private static void Replace(string target, Action<string> writeTemporary)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temporary = target + ".tmp";
        writeTemporary(temporary);
        File.Move(temporary, target, overwrite: true);
    }

    private static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private bool IsOwnFile(string file)
    {
        if (file == EntryFile)
            return true;
        var apps = Path.GetDirectoryName(file);
        var sizeFolder = Path.GetDirectoryName(apps);
        return Path.GetFileName(file) == _identity.FileStem + ".png" && Path.GetFileName(apps) == "apps"
            && Path.GetDirectoryName(sizeFolder) == Path.Combine(_dataHome, "icons", "hicolor");
    }

    private static bool IsInside(string path, string folder) =>
        path == folder || path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
