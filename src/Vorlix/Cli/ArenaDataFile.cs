using System.Globalization;
using Vorlix.Arenas;

namespace Vorlix.Cli;

/// <summary>What a catalogue arena's compiled file holds, read as the game reads it; none when it has no file or the file is refused.</summary>
internal static class ArenaDataFile
{
    public static DataSource.ArenaData? Read(string assets, ArenaHolder arena)
    {
        var file = Path.Combine(assets, ArenaFiles.FOLDER, "Arena" + arena.GetId().ToString(CultureInfo.InvariantCulture) + ".txt");
        return File.Exists(file) ? ArenaReader.Parse(File.ReadAllText(file), out _) : null;
    }
}
