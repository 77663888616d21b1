using Vorlix.Arenas;
using Vorlix.Content;
using Vorlix.Content.Cars;
using Vorlix.Content.Obstacles;
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix;

/// <summary>
/// The composition root: one game on one loop. Installing it registers the scenes and templates
/// and starts the program's lasting state (catalogues, hand-over, progress) afresh, so every
/// headless run in a process begins like a new launch.
/// </summary>
public static class VorlixApp
{
    public const string FirstScene = "MainMenu";

    private static GameLoop? _loop;
    private static CloudFolderSetting? _cloudFolder;

    public static GameLoop Loop => _loop ?? throw new InvalidOperationException("The game is not installed on a loop");

    public static ResourceStore Resources => Loop.Resources;

    public static PreferenceStore Preferences => Loop.Preferences;

    public static bool IsInstalled => _loop is not null;

    /// <summary>The game's version, as built.</summary>
    public static string Version =>
        typeof(VorlixApp).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute info, ..]
            ? info.InformationalVersion.Split('+')[0]
            : "0.0.0";

    /// <summary>The cloud folder that the progress is mirrored to; the settings screen sets it.</summary>
    public static CloudFolderSetting CloudFolder => _cloudFolder ?? throw new InvalidOperationException("The game is not installed on a loop");

    /// <summary>Installs the game on a loop; <paramref name="seed"/> fixes the game's random numbers.</summary>
    public static void Install(GameLoop loop, int seed = GameRandom.DefaultSeed)
    {
        _loop = loop;
        GameRandom.Reset(seed);
        ArenasList.Reset();
        InGameData.Reset();
        CarsList.Reset();
        AnalyticsManager.Reset(new LocalAnalytics());
        PlayerSoul.Reset();
        _cloudFolder = new CloudFolderSetting(loop.Preferences);
        // A run that does not write its preferences (another holds the data folder) leaves the cloud alone too.
        IGameServices services = loop.Preferences.IsReadOnly
            ? new UnavailableGameServices("this run plays without saving, so the cloud folder is not used", loop.MainThread)
            : new CloudFolderGameServices(_cloudFolder, loop.MainThread, loop.Preferences.Backups, PlayerSoul.MergeSavedGames);
        PlayGames.Reset(services, () => loop.Time.UnscaledTime);
        FxTemplates.Register(loop.Resources);
        CarTemplates.Register(loop.Resources);
        ObstacleTemplates.Register(loop.Resources);
        Scenes.Register(loop);
    }
}
