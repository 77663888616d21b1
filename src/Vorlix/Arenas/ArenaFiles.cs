using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vorlix.Arenas;

/// <summary>Which catalogue arenas have a file to build from; one without is still to come and cannot be played.</summary>
public static class ArenaFiles
{
    public const string FOLDER = "ArenaData";

    public static bool Exists(ArenaHolder arena) =>
        VorlixApp.Resources.FilePath(assetPath(arena.GetId()), ".txt") is { } file && File.Exists(file);

    /// <summary>
    /// The first 16 hex digits of the SHA-256 of the arena's file: a run kept with it tells whether
    /// the arena was changed since. None when the arena has no file.
    /// </summary>
    public static string? Hash(int arenaId) =>
        VorlixApp.Resources.LoadText(assetPath(arenaId)) is { } text
            ? Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16]
            : null;

    private static string assetPath(int arenaId) => FOLDER + "/Arena" + arenaId.ToString(CultureInfo.InvariantCulture);
}
