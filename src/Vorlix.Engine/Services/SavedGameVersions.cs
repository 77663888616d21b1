using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Services;

/// <summary>
/// The versions of one saved game in a cloud folder: its file and the conflict copies that sync
/// tools leave beside it. Resolving keeps the version with the longest played time as the file
/// and removes the other copies.
/// </summary>
internal static class SavedGameVersions
{
    public static CloudFolderGameServices.FolderSavedGame Resolve(string folder, string name, SavedGameFile format)
    {
        var main = Path.Combine(folder, name + SavedGameFile.Extension);
        var versions = new List<(string Path, TimeSpan Played, byte[] Data)>();
        foreach (var file in Directory.EnumerateFiles(folder, name + "*" + SavedGameFile.Extension))
        {
            if (!IsVersionOf(Path.GetFileName(file), name))
                continue;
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
                Log.Warning("Saved game file " + file + " is not readable; kept as " + AtomicFile.KeepAside(file, "unreadable"));
        }
        if (versions.Count == 0)
            return new(name, TimeSpan.Zero, []);

        var winner = versions[0];
        foreach (var version in versions)
        {
            if (IsBetter(version, winner, main))
                winner = version;
        }
        if (versions.Count > 1)
        {
            if (winner.Path != main)
                AtomicFile.WriteAllBytes(main, format.Encode(winner.Played, winner.Data));
            foreach (var version in versions)
            {
                if (version.Path != main)
                    File.Delete(version.Path);
            }
            Log.Info("Saved game " + name + ": " + (versions.Count - 1) + " conflicting copies resolved for the longest played time, kept "
                + Path.GetFileName(winner.Path));
        }
        return new(name, winner.Played, winner.Data);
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

    private static bool IsBetter((string Path, TimeSpan Played, byte[] Data) candidate, (string Path, TimeSpan Played, byte[] Data) best, string main)
    {
        if (candidate.Played != best.Played)
            return candidate.Played > best.Played;
        if (best.Path == main)
            return false;
        return candidate.Path == main || string.CompareOrdinal(candidate.Path, best.Path) < 0;
    }
}
