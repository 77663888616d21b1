using System.Globalization;

namespace Vorlix.Arenas;

/// <summary>Which catalogue arenas have a file to build from; one without is still to come and cannot be played.</summary>
public static class ArenaFiles
{
    public const string FOLDER = "ArenaData";

    public static bool Exists(ArenaHolder arena) =>
        VorlixApp.Resources.FilePath(FOLDER + "/Arena" + arena.GetId().ToString(CultureInfo.InvariantCulture), ".txt") is { } file && File.Exists(file);
}
