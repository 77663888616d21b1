using System.Globalization;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Input;
using Vorlix.Engine.UI;
using Vorlix.Progress;
using Vorlix.Scenes;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Ui;
using Vorlix.Util;

namespace Vorlix.Menus;

/// <summary>
/// The controller of the "MainMenu" scene: its four screens are the pages of one vertical strip,
/// which the frame moves when a button asks and follows when the player drags it. It shows the
/// purse, asks before leaving on the back key, and loads the in-game scene.
/// </summary>
public sealed class MainMenuFrame : ActiveGameFrame
{
    [ThreadStatic]
    private static MainMenuFrame? instance;

    public ScenesLoader? scenesLoader;
    public ArenaListBuilder? arenaListBuilder;
    public CarListBuilder? carListBuilder;
    public Dlg? confirmExitDlg;
    public TxtCounterAnimated? coinsTxt;
    public GooglePlayHelper? googlePlayHelper;
    public SnapScroll? mainMenuScroll;
    public Dlg? noticeDlg;
    public Label? noticeTxt;
    public FeedbackDlg? feedbackDlg;
    private readonly List<MainMenuScreen> idToScreen = [MainMenuScreen.ArenaSelect, MainMenuScreen.CarSelect, MainMenuScreen.MainMenu, MainMenuScreen.Settings];
    private MainMenuScreen mainMenuScreen = MainMenuScreen.MainMenu;

    /// <summary>The frame of the loaded "MainMenu" scene; none while no such scene is loaded.</summary>
    public static MainMenuFrame? __() => instance is { IsAlive: true } ? instance : null;

    public MainMenuScreen GetMenuScreen() => mainMenuScreen;

    public void LoadInGame() => scenesLoader?.LoadScene(GameScenes.IN_GAME);

    public void SetMenuCarSelect() => SetMenuState(MainMenuScreen.CarSelect);

    public void SetMenuArenaSelect() => SetMenuState(MainMenuScreen.ArenaSelect);

    public void SetMenuSettings() => SetMenuState(MainMenuScreen.Settings);

    public void SetMenuMeinMenu() => SetMenuState(MainMenuScreen.MainMenu);

    /// <summary>Moves the strip to a screen; asking for the screen shown does nothing.</summary>
    public void SetMenuState(MainMenuScreen screen)
    {
        if (screen == mainMenuScreen)
            return;
        mainMenuScreen = screen;
        Scene.Ui.Select(null);
        mainMenuScroll?.GoToPage(getIdByScreen(screen));
        AnalyticsManager.FirstInteraction(screen.ToString());
    }

    public int getIdByScreen(MainMenuScreen screen) => idToScreen.IndexOf(screen);

    public MainMenuScreen getScreenById(int id) => idToScreen[id];

    public void OnMainSelectionChangeStart()
    {
    }

    /// <summary>The strip came to rest on a page, after a drag or a move.</summary>
    public void OnMainSelectionChanged(int screenId)
    {
        if (screenId < 0 || screenId >= idToScreen.Count)
            return;
        var screen = getScreenById(screenId);
        // Keys go to the screen in view, not to a button left focused on the one before.
        if (screen != mainMenuScreen)
            Scene.Ui.Select(null);
        mainMenuScreen = screen;
    }

    /// <summary>The coin label counts to the purse.</summary>
    public void UpdateCoins() => coinsTxt?.SetCountTo(PlayerSoul.__().GetCoins());

    /// <summary>True while a dialog of the menu stands over the screens.</summary>
    public bool IsDialogShown() =>
        confirmExitDlg?.IsVisible() == true || arenaListBuilder?.openArenaDlg?.IsVisible() == true || carListBuilder?.openCarDlg?.IsVisible() == true
        || feedbackDlg?.IsVisible() == true;

    /// <summary>Opens the game's store page.</summary>
    public void RateUs() => Utils.GoToRateUs();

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
        if (InGameData.TakeMenuScreen() is { } screen)
            mainMenuScreen = screen;
        mainMenuScroll?.GoToPage(getIdByScreen(mainMenuScreen), animate: false);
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
            confirmExitDlg?.Show();
        if (!IsDialogShown())
        {
            if (Input.WasPressed(Key.PageUp))
                mainMenuScroll?.Step(-1);
            else if (Input.WasPressed(Key.PageDown))
                mainMenuScroll?.Step(1);
        }
        if (GameFrame.TEST_MODE && Input.WasReleased(Key.B))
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
