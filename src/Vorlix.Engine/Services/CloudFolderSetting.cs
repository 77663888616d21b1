using Vorlix.Engine.Hosting;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Services;

/// <summary>
/// Which folder serves as the player's cloud: a folder that a file-sync tool keeps equal between
/// the player's computers. The folder chosen in the settings (remembered in the preferences) comes
/// first, then the environment variable <see cref="EnvironmentVariable"/>.
/// </summary>
public sealed class CloudFolderSetting
{
    public const string PreferenceKey = "CloudFolder";

    private readonly PreferenceStore _preferences;
    private readonly Func<string, string?> _environment;

    /// <param name="preferences">Where the chosen folder is remembered.</param>
    /// <param name="environmentVariable">The variable that names the folder when the settings do not.</param>
    /// <param name="environment">Reads an environment variable; the process environment by default.</param>
    public CloudFolderSetting(PreferenceStore preferences, string environmentVariable, Func<string, string?>? environment = null)
    {
        _preferences = preferences;
        EnvironmentVariable = environmentVariable;
        _environment = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The environment variable read when no folder is chosen in the settings.</summary>
    public string EnvironmentVariable { get; }

    /// <summary>The full path of the cloud folder in use; none when neither the setting nor the variable names one.</summary>
    public string? Resolve()
    {
        var chosen = _preferences.GetString(PreferenceKey);
        if (!string.IsNullOrWhiteSpace(chosen))
            return chosen;
        var variable = _environment(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(variable) ? null : LaunchFolder.Resolve(variable);
    }

    /// <summary>
    /// Chooses the cloud folder and remembers it as a full path ("~/" is the home folder, a relative
    /// path starts where the game was launched); an empty text forgets the choice. A new folder
    /// takes effect at the next sign-in.
    /// </summary>
    public void Set(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
            _preferences.DeleteKey(PreferenceKey);
        else
            _preferences.SetString(PreferenceKey, LaunchFolder.Resolve(folder));
    }
}
