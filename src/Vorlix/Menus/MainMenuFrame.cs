using System.Globalization;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Scenes;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Menus;

/// <summary>
/// The controller of the "MainMenu" scene: the purse, the move between the menu and its settings,
/// the exit confirmation on the back key, and the way into the in-game scene.
/// </summary>
public sealed class MainMenuFrame : ActiveGameFrame
{
    private static MainMenuFrame? instance;

    public ScenesLoader? scenesLoader;
    public Dlg? confirmExitDlg;
    public TxtCounterAnimated? coinsTxt;
    public GooglePlayHelper? googlePlayHelper;
    public Dlg? settingsDlg;
    public CarPicker? carPicker;
    public Dlg? noticeDlg;
    public Label? noticeTxt;
    private MainMenuScreen mainMenuScreen = MainMenuScreen.MainMenu;

    /// <summary>The frame of the loaded "MainMenu" scene; none while no such scene is loaded.</summary>
    public static MainMenuFrame? __() => instance is { IsAlive: true } ? instance : null;

    public MainMenuScreen GetMenuScreen() => mainMenuScreen;

    /// <summary>The coin label counts to the purse.</summary>
    public void UpdateCoins() => coinsTxt?.SetCountTo(PlayerSoul.__().GetCoins());

    public void LoadInGame() => scenesLoader?.LoadScene(GameScenes.IN_GAME);

    /// <summary>Plays the arena that comes next for this player with the chosen car.</summary>
    public void Play()
    {
        var arena = NextArenaToPlay();
        AnalyticsManager.FirstInteraction("arena_start", new Dictionary<string, object> { ["arena_id"] = arena.GetId() });
        InGameData.SetArenaHolder(arena);
        InGameData.SetCarType(carPicker?.GetCarType() ?? CarType.Sedan);
        LoadInGame();
    }

    /// <summary>
    /// The first opened arena in play order that is not finished yet; when every opened one is
    /// finished, the last opened. Arenas without a file are passed over.
    /// </summary>
    public static ArenaHolder NextArenaToPlay()
    {
        var soul = PlayerSoul.__();
        ArenaHolder? previous = null;
        ArenaHolder? lastOpened = null;
        foreach (var arena in ArenasList.GetArenas())
        {
            bool opened = GameFrame.AllArenasOpened() || soul.IsArenaOpened(previous, arena);
            previous = arena;
            if (!opened || VorlixApp.Resources.LoadText("ArenaData/Arena" + arena.GetId().ToString(CultureInfo.InvariantCulture)) is null)
                continue;
            if (soul.GetFinishedArena(arena.GetId()) is null)
                return arena;
            lastOpened = arena;
        }
        return lastOpened ?? ArenasList.GetByIter(0);
    }

    public void SetMenuSettings() => SetMenuState(MainMenuScreen.Settings);

    public void SetMenuMeinMenu() => SetMenuState(MainMenuScreen.MainMenu);

    /// <summary>Moves to a screen; asking for the screen shown does nothing.</summary>
    public void SetMenuState(MainMenuScreen screen)
    {
        if (screen == mainMenuScreen)
            return;
        mainMenuScreen = screen;
        if (screen == MainMenuScreen.Settings)
            settingsDlg?.Show();
        else
            settingsDlg?.Hide();
        AnalyticsManager.FirstInteraction(screen.ToString());
    }

    public void Exit()
    {
        Log.Info("Exit");
        Scene.Loop.Quit();
    }

    /// <summary>Development reset: every preference key goes; the record in memory stays and is written back at its next save.</summary>
    public void ClearPrefs()
    {
        Scene.Loop.Preferences.DeleteAll();
        UpdateCoins();
    }

    internal static void Reset() => instance = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        Log.Info("Welcome: " + VorlixApp.Version);
        if (__() is null)
            instance = this;
        AnalyticsManager.FirstInteraction("run");
    }

    protected override void OnStart()
    {
        PlayGames.Auth();
        confirmExitDlg?.Hide();
        UpdateCoins();
        if (InGameData.TakeNotice() is { } notice && noticeTxt is not null)
        {
            noticeTxt.Text = notice;
            noticeDlg?.Show();
        }
    }

    protected override void OnFrame()
    {
        if (Input.BackReleased)
        {
            if (mainMenuScreen == MainMenuScreen.Settings)
                SetMenuMeinMenu();
            else
                confirmExitDlg?.Show();
        }
        if (GameFrame.TEST_MODE && Input.WasReleased(Engine.Input.Key.B))
            Log.Info(referenceTimeDump());
    }

    private static string referenceTimeDump()
    {
        var text = new StringBuilder();
        foreach (var arena in ArenasList.GetArenas())
        {
            if (text.Length > 0)
                text.Append(", \n");
            float time = 0.9f + (float)GameRandom.NextDouble() * 1.2f;
            text.Append("{ ").Append(arena.GetId().ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(time.ToString("0.000", CultureInfo.InvariantCulture)).Append("f }");
        }
        return text.ToString();
    }
}
