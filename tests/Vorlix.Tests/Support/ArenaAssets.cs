using System.Globalization;
using Vorlix.Arenas;

namespace Vorlix.Tests.Support;

/// <summary>Asset folders for the game that differ from the shipped one in their arena files.</summary>
internal static class ArenaAssets
{
    /// <summary>
    /// The shipped assets, linked, but with arena files only for the catalogue's rows up to
    /// <paramref name="lastRow"/>: the arenas after it are still to come.
    /// </summary>
    public static TempFolder WithFilesUpTo(int lastRow)
    {
        var assets = new TempFolder();
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            if (Path.GetFileName(entry) != "ArenaData")
                File.CreateSymbolicLink(Path.Combine(assets.Path, Path.GetFileName(entry)), entry);
        }
        var arenaData = Directory.CreateDirectory(Path.Combine(assets.Path, "ArenaData")).FullName;
        for (int row = 0; row <= lastRow; row++)
        {
            var name = "Arena" + ArenasList.GetIdByIter(row).ToString(CultureInfo.InvariantCulture) + ".txt";
            File.CreateSymbolicLink(Path.Combine(arenaData, name), Path.Combine(shipped, "ArenaData", name));
        }
        return assets;
    }
}
