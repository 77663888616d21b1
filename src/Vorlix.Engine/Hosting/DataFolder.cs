using Vorlix.Engine.Services;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// Where a player's data lives: the identity's data folder variable, else $XDG_DATA_HOME/stem,
/// else ~/.local/share/stem.
/// </summary>
public static class DataFolder
{
    public static string Resolve(AppIdentity identity)
    {
        var overridden = Environment.GetEnvironmentVariable(identity.DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
            return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, identity.FileStem);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", identity.FileStem);
    }

    /// <summary>The asset folder copied beside the executable.</summary>
    public static string Assets() => Path.Combine(AppContext.BaseDirectory, "assets");
}
