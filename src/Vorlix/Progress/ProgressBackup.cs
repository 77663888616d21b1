using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Progress;

/// <summary>
/// Keeps a progress text that could not be used as it was: a file of its own beside the
/// preferences, under a name that no later write uses.
/// </summary>
internal static class ProgressBackup
{
    /// <summary>The file the text went to; none when the preferences live in memory or the write failed.</summary>
    public static string? Keep(string text, string reason)
    {
        var preferences = VorlixApp.IsInstalled ? VorlixApp.Preferences.FilePath : null;
        if (preferences is null)
        {
            Log.Warning("A progress text of " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters could not be kept: the preferences live in memory");
            return null;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(preferences))!;
        var stem = Path.Combine(folder, PlayerSoul.prefsKey + "." + reason + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        var path = stem + ".txt";
        for (int i = 1; File.Exists(path); i++)
            path = stem + "-" + i.ToString(CultureInfo.InvariantCulture) + ".txt";
        try
        {
            AtomicFile.WriteAllText(path, text);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("A progress text could not be kept in " + path + ": " + e.Message);
            return null;
        }
    }
}
