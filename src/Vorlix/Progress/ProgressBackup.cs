using System.Globalization;
using Vorlix.Engine.Core;

namespace Vorlix.Progress;

/// <summary>
/// Keeps a progress text that could not be used as it was: a file of its own in the backup folder
/// of the preferences, under a name that no later write uses.
/// </summary>
internal static class ProgressBackup
{
    /// <summary>
    /// Where the text went; none when the preferences live in memory or the write failed. A run
    /// that does not write its preferences leaves the text where it was.
    /// </summary>
    public static string? Keep(string text, string reason)
    {
        var preferences = VorlixApp.IsInstalled ? VorlixApp.Preferences : null;
        if (preferences?.Backups is not { } backups)
        {
            Log.Warning("A progress text of " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters could not be kept: the preferences live in memory");
            return null;
        }
        if (preferences.IsReadOnly)
            return preferences.FilePath + " (not written in this run)";
        try
        {
            return backups.Keep(PlayerSoul.prefsKey, reason, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("A progress text could not be kept in " + backups.Path + ": " + e.Message);
            return null;
        }
    }
}
