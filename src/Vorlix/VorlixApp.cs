using Vorlix.Arenas;
using Vorlix.Content;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Util;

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

    public static GameLoop Loop => _loop ?? throw new InvalidOperationException("The game is not installed on a loop");

    public static ResourceStore Resources => Loop.Resources;

    public static PreferenceStore Preferences => Loop.Preferences;

    public static bool IsInstalled => _loop is not null;

    /// <summary>Installs the game on a loop; <paramref name="seed"/> fixes the game's random numbers.</summary>
    public static void Install(GameLoop loop, int seed = GameRandom.DefaultSeed)
    {
        _loop = loop;
        GameRandom.Reset(seed);
        ArenasList.Reset();
        FxTemplates.Register(loop.Resources);
        Scenes.Register(loop);
    }
}
