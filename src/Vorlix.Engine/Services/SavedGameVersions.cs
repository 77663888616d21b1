using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Services;

/// <summary>
/// The versions of one saved game in a cloud folder: its file and the copies that sync tools leave
/// beside it after a conflict. Resolving merges every readable version into the file (without a
/// merge, the longest played time wins) and moves the copies into the backup folder; files that
/// cannot be read, or are far too large to be a saved game, are moved there too. Nothing is
/// deleted, and links are never followed.
/// </summary>
internal static class SavedGameVersions
{
    private static readonly TimeSpan _staleAfter = TimeSpan.FromMinutes(10);

    public static CloudFolderGameServices.FolderSavedGame Resolve(string folder, string name, SavedGameFile format, SavedGameMerge? merge, BackupFolder? backups)
    {
        var main = Path.Combine(folder, name + SavedGameFile.Extension);
        // A sync tool may bring in another computer's temporary file: only old ones are taken for leftovers.
        AtomicFile.RemoveStaleTemporaries(main, _staleAfter);
        var versions = Read(folder, name, format, backups);
        if (versions.Count == 0)
            return new(name, TimeSpan.Zero, []);

        // The longest played version first, so that without a merge it is the one kept.
        versions.Sort((a, b) => a.Played != b.Played ? b.Played.CompareTo(a.Played)
            : a.Path == main || b.Path == main ? (a.Path == main ? -1 : 1) : string.CompareOrdinal(a.Path, b.Path));
        var data = versions[0].Data;
        var played = versions[0].Played;
        for (int i = 1; i < versions.Count && merge is not null; i++)
            data = merge(data, versions[i].Data) ?? data;
        if (versions.Count == 1 && versions[0].Path == main)
            return new(name, played, data);

        AtomicFile.WriteAllBytes(main, format.Encode(played, data));
        int moved = 0;
        foreach (var version in versions)
        {
            if (version.Path != main && MoveAside(version.Path, "merged", backups))
                moved++;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Saved game {name}: {versions.Count} versions {(merge is null ? "resolved for the longest played time" : "merged")}; {moved} copies moved into {backups?.Path ?? "no backup folder"}"));
        return new(name, played, data);
    }

    /// <summary>The saved game's own file, or a copy named after it by a sync tool.</summary>
    public static bool IsVersionOf(string fileName, string name)
    {
        if (fileName == name + SavedGameFile.Extension)
            return true;
        if (fileName.StartsWith('.') || fileName.Length <= name.Length + SavedGameFile.Extension.Length
            || !fileName.StartsWith(name, StringComparison.Ordinal) || !fileName.EndsWith(SavedGameFile.Extension, StringComparison.Ordinal))
        {
            return false;
        }
        // "name (conflicted copy)", "name.sync-conflict-…", "name-PC"; never another game such as "name_2".
        char next = fileName[name.Length];
        return !char.IsLetterOrDigit(next) && next != '_';
    }

    private static List<(string Path, TimeSpan Played, byte[] Data)> Read(string folder, string name, SavedGameFile format, BackupFolder? backups)
    {
        var versions = new List<(string Path, TimeSpan Played, byte[] Data)>();
        foreach (var file in Directory.EnumerateFiles(folder, name + "*" + SavedGameFile.Extension))
        {
            if (!IsVersionOf(Path.GetFileName(file), name))
                continue;
            var info = new FileInfo(file);
            if (info.LinkTarget is not null)
            {
                Log.Warning("Saved game file " + file + " is a link to " + info.LinkTarget + "; it is neither read nor replaced");
                continue;
            }
            if (info.Exists && info.Length > CloudFolderGameServices.MaxSavedGameBytes)
            {
                Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Saved game file {file} holds {info.Length} bytes, far more than a saved game; ")
                    + (MoveAside(file, "too-large", backups) ? "moved into " + backups!.Path : "left where it is") + ", not read");
                continue;
            }
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(file);
            }
            catch (FileNotFoundException)
            {
                continue;
            }
            if (format.TryDecode(bytes, out var played, out var data))
                versions.Add((file, played, data));
            else
                Log.Warning("Saved game file " + file + " is not readable; " + (MoveAside(file, "unreadable", backups) ? "moved into " + backups!.Path : "left where it is"));
        }
        return versions;
    }

    private static bool MoveAside(string file, string reason, BackupFolder? backups)
    {
        if (backups is null)
            return false;
        try
        {
            backups.MoveIn(file, reason);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Saved game file " + file + " not moved into " + backups.Path + ": " + e.Message);
            return false;
        }
    }
}
