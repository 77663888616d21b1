using Vorlix.Arenas;
using Vorlix.Engine.Audio;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;
using Vorlix.Fx;
using Vorlix.Fx.Sounds;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Scenes;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.Vehicles;
using Vorlix.Vehicles.Models;
using Vorlix.World.Models;

namespace Vorlix;

/// <summary>
/// The composition root: one game on one loop. Installing it registers the scenes and templates
/// and starts every lasting state of the program (catalogues, hand-over, progress, the shared
/// sound table, the frames' singletons) afresh in one place, so every headless run in a process
/// begins like a new launch. Components reach their loop through their scene; only the game's
/// static rules (the sound switch, the progress record, the car catalogue) reach the platform's
/// stores and the renderer's shadows through here. Every lasting static of the game belongs to
/// its thread: a thread plays one game at a time, and games on other threads (the solver's races)
/// share none of it.
/// </summary>
public static class VorlixApp
{
    public const string FIRST_SCENE = "MainMenu";

    /// <summary>The names the platform layer gives the game's window, folders and variables.</summary>
    public static readonly AppIdentity Identity = new("Vorlix", "vorlix", "VORLIX_DATA_DIR", "VORLIX_CLOUD_DIR");

    [ThreadStatic]
    private static GameLoop? installedLoop;
    [ThreadStatic]
    private static CloudFolderSetting? cloudFolder;
    [ThreadStatic]
    private static ServiceSettings? settings;

    private static GameLoop Loop => installedLoop ?? throw new InvalidOperationException("The game is not installed on a loop");

    public static ResourceStore Resources => Loop.Resources;

    public static PreferenceStore Preferences => Loop.Preferences;

    /// <summary>The audio device, whose listener volume the sound switch sets.</summary>
    public static IAudioDevice Audio => Loop.Audio;

    /// <summary>Links, sharing, ads and analytics of the platform the game runs on.</summary>
    public static PlatformServices Platform => Loop.Platform;

    /// <summary>The store links' and the banner's settings of this deployment.</summary>
    public static ServiceSettings Settings => settings ?? ServiceSettings.Default;

    /// <summary>The renderer's shadow setting, which the shadows choice sets.</summary>
    public static ShadowGovernor Shadows => Loop.Renderer.Shadows;

    public static bool IsInstalled => installedLoop is not null;

    /// <summary>True when the game is installed on this loop (a bench may build scenes on a bare one).</summary>
    public static bool IsInstalledOn(GameLoop loop) => installedLoop == loop;

    /// <summary>The game's version, as built.</summary>
    public static string Version =>
        typeof(VorlixApp).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false) is [System.Reflection.AssemblyInformationalVersionAttribute info, ..]
            ? info.InformationalVersion.Split('+')[0]
            : "0.0.0";

    /// <summary>The cloud folder that the progress is mirrored to; the settings screen sets it.</summary>
    public static CloudFolderSetting CloudFolder => cloudFolder ?? throw new InvalidOperationException("The game is not installed on a loop");

    /// <summary>Installs the game on a loop; <paramref name="seed"/> fixes the game's random numbers.</summary>
    public static void Install(GameLoop loop, int seed = GameRandom.DEFAULT_SEED)
    {
        installedLoop = loop;
        GameRandom.Reset(seed);
        ArenasList.Reset();
        InGameData.Reset();
        CarsList.Reset();
        settings = ServiceSettings.FromEnvironment();
        AnalyticsManager.Reset(loop.Platform);
        LaunchCounter.OnLaunch(loop.Preferences);
        PlayerSoul.Reset();
        BestRuns.Reset();
        Sound.Reset();
        GameFrame.Reset();
        MainMenuFrame.Reset();
        ArenaHolder.Reset();
        cloudFolder = new CloudFolderSetting(loop.Preferences, Identity.CloudFolderVariable);
        // A run that does not write its preferences (another holds the data folder) leaves the cloud alone too.
        IGameServices services = loop.Preferences.IsReadOnly
            ? new UnavailableGameServices("this run plays without saving, so the cloud folder is not used", loop.MainThread)
            : new CloudFolderGameServices(cloudFolder, loop.MainThread, Identity, loop.Preferences.Backups, PlayerSoul.MergeSavedGames);
        PlayGames.Reset(services, () => loop.Time.UnscaledTime);
        FxTemplates.Register(loop.Resources);
        CarTemplates.Register(loop.Resources);
        ObstacleTemplates.Register(loop.Resources);
        GameScenes.Register(loop);
    }
}
