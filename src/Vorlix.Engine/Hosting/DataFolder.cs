namespace Vorlix.Engine.Hosting;

/// <summary>Where a player's data lives: VORLIX_DATA_DIR, else $XDG_DATA_HOME/vorlix, else ~/.local/share/vorlix.</summary>
public static class DataFolder
{
    public const string OverrideVariable = "VORLIX_DATA_DIR";

    public static string Resolve()
    {
        var overridden = Environment.GetEnvironmentVariable(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "vorlix");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "vorlix");
    }

    /// <summary>The asset folder copied beside the executable.</summary>
    public static string Assets() => Path.Combine(AppContext.BaseDirectory, "assets");
}
