namespace Vorlix.Util;

/// <summary>
/// Where the game keeps files of its own (best runs, routes): folders beside the preferences, in
/// the player's data folder. None when the preferences live in memory; a run that does not write
/// its preferences (another game holds the folder) writes none of these either.
/// </summary>
public static class PlayerFolder
{
    /// <summary>The path of a folder of the player's data folder; none without one.</summary>
    public static string? Of(string name) =>
        VorlixApp.IsInstalled && VorlixApp.Preferences.FilePath is { } preferences ? Path.Combine(Path.GetDirectoryName(preferences)!, name) : null;

    /// <summary>This run may write the player's data folder.</summary>
    public static bool IsWritable => VorlixApp.IsInstalled && VorlixApp.Preferences is { FilePath: not null, IsReadOnly: false };
}
