using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using Vorlix.Menus;
using Vorlix.Progress;
using Vorlix.Route;
using Vorlix.Scenes;
using Vorlix.Services;
using Vorlix.Ui;
using Vorlix.Ui.Dialogs;
using Vorlix.Ui.Hud;
using Vorlix.Ui.Panels;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Session;

/// <summary>
/// The controller of the "InGame" scene and the spine of one arena run, and the registry through
/// which the scene's components reach each other.
/// </summary>
public sealed partial class GameFrame : ActiveGameFrame
{
    public static readonly bool TEST_MODE = false;
    public static readonly bool TEST_CARS = false;
    public static readonly bool ENB_ANALYTICS_FROM_EDITOR = false;
    private static readonly bool ALL_ARENAS_OPENED = false;
    private static readonly bool ALL_CARS_OPENED = false;

    /// <summary>Seconds of game time after a clear during which collisions cost nothing.</summary>
    public const float ARENA_LOAD_SECONDS = 1f;

    [ThreadStatic]
    private static GameFrame? instance;

    public DataSource? dataSource;
    public CarSimulator? carSimulator;
    public LineDrawer? lineDrawer;
    public OuterSpaceGenerator? outerSpaceGenerator;
    public FxManager? fxManager;
    public ScenesLoader? scenesLoader;
    public GamePhaseUIManager? gamePhaseUIManager;
    public Tutorial? tutorial;
    public WinPanelDlg? winPanelDlg;
    public MenuPanelDlg? menuPanelDlg;
    public CoinsTxtController? coinsTxt;
    public StopwatchTxtController? stopwatchTxt;
    private ArenaHolder? arenaHolder;
    public GoogleAuthTestDlg? googleAuthTestDlg;
    private bool arenaFin;
    private Camera? mainCam;
    private CameraController? mainCamController;
    private CarController? playerCar;
    public SceneObject? mainCanvas;
    public StartSimulationBtnController? startSimulationBtnController;
    private ObjectTemplate? playerVehicle;
    private bool isArenaLoaded;
    // Fixed-step times at which the second after a clear ends; earlier clears' seconds still count.
    private readonly Queue<double> loadedAt = new();
    private double arenaStartTime;
    private bool isFirstRun = true;
    private GamePhase gamePhase = GamePhase.Draw;

    public ArenaHolder? ArenaHolder
    {
        get => arenaHolder;
        set => arenaHolder = value;
    }

    public Camera? MainCam => mainCam;

    public CameraController? MainCamController => mainCamController;

    public CarController? PlayerCar
    {
        get => playerCar is { IsAlive: true } ? playerCar : null;
        set => playerCar = value;
    }

    /// <summary>The frame of the loaded "InGame" scene; may be one whose scene is gone.</summary>
    public static GameFrame? __() => instance;

    /// <summary>True from the creation of an in-game frame until it is destroyed with its scene.</summary>
    public static bool IsRunning() => instance is { IsAlive: true };

    public static bool AllArenasOpened() => ALL_ARENAS_OPENED;

    public static bool AllCarsOpened() => ALL_CARS_OPENED;

    /// <summary>This build is not an instant app.</summary>
    public static bool IsInstant() => false;

    /// <summary>
    /// The stopwatch text: the time rounded to whole milliseconds, "ss:mmm" below a minute and
    /// "m:ss:mmm" from a minute on, milliseconds always with three digits.
    /// </summary>
    public static string FormatTime(float time)
    {
        Span<char> text = stackalloc char[TIME_CHARS];
        return new string(text[..FormatTime(time, text)]);
    }

    /// <summary>Room for any stopwatch text.</summary>
    public const int TIME_CHARS = 32;

    /// <summary>Writes the stopwatch text of <see cref="FormatTime(float)"/> into <paramref name="text"/> (<see cref="TIME_CHARS"/> long); returns its length.</summary>
    public static int FormatTime(float time, Span<char> text)
    {
        if (!float.IsFinite(time) || time < 0f)
            time = 0f;
        long totalMs = (long)Math.Round((double)time * 1000.0, MidpointRounding.AwayFromZero);
        long ms = totalMs % 1000;
        long totalSeconds = totalMs / 1000;
        long seconds = totalSeconds % 60;
        long minutes = totalSeconds / 60;
        // Each number formatted by itself: an interpolated text would box them until the code is optimised.
        int n = 0;
        if (minutes > 0)
        {
            minutes.TryFormat(text, out n, default, CultureInfo.InvariantCulture);
            text[n++] = ':';
        }
        seconds.TryFormat(text[n..], out int written, "00", CultureInfo.InvariantCulture);
        n += written;
        text[n++] = ':';
        ms.TryFormat(text[n..], out written, "000", CultureInfo.InvariantCulture);
        return n + written;
    }

    public bool IsArenaLoaded() => isArenaLoaded;

    /// <summary>A run is being replayed: nothing the player does draws, keeps or races a route.</summary>
    public bool IsReplaying() => runReplay?.IsReplaying() == true;

    /// <summary>
    /// Fixed steps completed since the arena was last started: what a run's "Race!" moment is
    /// counted in. Read from the loop's clock, so it is the same wherever it is asked during a step.
    /// </summary>
    public int GetArenaSteps() => (int)Math.Round((Time.FixedTime - arenaStartTime) / GameTime.FixedStep);

    public bool IsFirstRun() => isFirstRun;

    public GamePhase GetGamePhase() => gamePhase;

    internal static void Reset() => instance = null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsRunning())
            instance = this;
        mainCam = Scene.MainCamera;
        mainCamController = mainCam?.GetComponent<CameraController>();
        if (InGameData.IsEmpty())
        {
            InGameData.SetCarType(CarType.Sedan);
            InGameData.SetArenaHolder(ArenasList.GetByIter(0));
        }
        arenaHolder = InGameData.GetArenaHolder();
        playerVehicle = InGameData.GetCarOrigin();
    }

    protected override void OnStart()
    {
        PlayGames.Auth();
        ClearArena(true);
        StartArena();
        if (mainCamController is not null)
        {
            mainCamController.init();
            mainCamController.SwitchMode(CameraMode.CenterMap);
        }
    }

    // Counted in fixed steps from the end of the step the clear came in, so the second lasts as many steps in a window as headless.
    protected override void OnFixedFrame()
    {
        while (loadedAt.Count > 0 && Time.FixedTime >= loadedAt.Peek())
        {
            loadedAt.Dequeue();
            isArenaLoaded = true;
        }
    }

    protected override void OnFrame()
    {
        if (!Input.BackReleased)
            return;
        // In a replay the back key leaves it.
        if (runReplay is { } replay && replay.IsReplaying() && !IsPaused())
            replay.Leave();
        else
            menuPanelDlg?.Show();
    }

    public void StartArena()
    {
        if (arenaHolder is null)
        {
            Log.Error("No arena to start");
            return;
        }
        if (TEST_MODE)
            Log.Info("Loaded Arena: " + arenaHolder.GetId().ToString(CultureInfo.InvariantCulture));
        // A replay is no start of the player's.
        if (!IsReplaying())
            AnalyticsManager.Custom("arena_start_in_game", new Dictionary<string, object> { ["arena_id"] = arenaHolder.GetId() });
        arenaStartTime = Time.FixedTime;
        SetGamePhase(GamePhase.Draw);
        coinsTxt?.Flush();
        arenaHolder.FlushSession();
        if (dataSource is null)
        {
            Log.Warning("The scene has no arena builder");
            return;
        }
        GameRandom.BeginRun(arenaHolder.GetId());
        dataSource.SetCurrentArenaHolder(arenaHolder);
        dataSource.ReadFromFile();
        var start = dataSource.GetArenaStart();
        if (start is null)
        {
            arenaNotBuilt();
            return;
        }
        var prevCar = PlayerCar;
        placePlayerCar(start, prevCar);
        outerSpaceGenerator?.Generate();
        ghostCar?.SetBestRun(BestRuns.Get(arenaHolder.GetId()));
        mainCamController?.SetCameraTargetPlayerCar();
        if (!IsReplaying())
            tutorial?.CheckForCurrentArena();
        isFirstRun = false;
    }

    public void ClearArena(bool clearLines)
    {
        isArenaLoaded = false;
        loadedAt.Enqueue(Time.FixedTime + Time.FixedDeltaTime + ARENA_LOAD_SECONDS);
        winPanelDlg?.Hide();
        menuPanelDlg?.Hide();
        runReplay?.OnArenaCleared();
        // Pooled effects are put away first, so the sweep of temporary objects leaves them.
        fxManager?.ClearKept();
        carSimulator?.ClearAndStop();
        if (clearLines)
            ClearLines();
        dataSource?.ClearAll();
        arenaFin = false;
    }

    public void ClearArena() => ClearArena(false);

    public void Restart()
    {
        ClearArena(false);
        StartArena();
    }

    public void ClearAndResetArena() => Restart();

    public void ClearAndResetArena(bool clearLines)
    {
        ClearArena(clearLines);
        StartArena();
    }

    public void ClearLines()
    {
        lineDrawer?.Clear();
        carSimulator?.ClearPointColliders();
    }

    public void SetGamePhase(GamePhase phase)
    {
        gamePhase = phase;
        gamePhaseUIManager?.SetGamePhase(phase);
        startSimulationBtnController?.SetGamePhase(phase);
        stopwatchTxt?.SetGamePhase(phase);
    }

    public void SetArenaFinished()
    {
        if (arenaFin || arenaHolder is null)
            return;
        arenaFin = true;
        stopwatchTxt?.SetArenaFinished();
        arenaHolder.SetSessionTime(stopwatchTxt?.GetCurrentTime() ?? 0f);
        arenaHolder.SetFinished();
        if (PlayerCar?.GetVehicle() is { IsAlive: true } vehicle)
            vehicle.Handbrake = true;
        // A replay's finish is only shown: nothing is stored or sent, no panel opens.
        if (IsReplaying())
        {
            runReplay!.Finished(arenaHolder.GetSessionTime());
            return;
        }
        AnalyticsManager.Custom("arena_finish", new Dictionary<string, object>
        {
            ["arena_id"] = arenaHolder.GetId(),
            ["coins"] = arenaHolder.GetSessionCoins(),
        });
        PlayerSoul.__().SetArenaFinished(arenaHolder);
        keepRun(arenaHolder);
        winPanelDlg?.Show();
        StartRoutine(reconcileCoinsAfterFinish(arenaHolder));
    }

    public void LoadMainMenu() => scenesLoader?.LoadScene(GameScenes.MAIN_MENU);

    /// <summary>Back to the main menu, opened on its arena selection.</summary>
    public void LoadArenaSelection()
    {
        InGameData.SetMenuScreen(MainMenuScreen.ArenaSelect);
        LoadMainMenu();
    }

    public void LoadInGame() => scenesLoader?.LoadScene(GameScenes.IN_GAME);

    /// <summary>The arena after this one when the player has it opened and it has a file; none at the end of the catalogue, while it is locked or still to come.</summary>
    public ArenaHolder? GetOpenedNextArena() =>
        arenaHolder is not null && ArenasList.GetNext(arenaHolder) is { } next && PlayerSoul.__().IsArenaOpened(arenaHolder, next) && ArenaFiles.Exists(next) ? next : null;

    public void LoadNextArena()
    {
        if (GetOpenedNextArena() is not { } next)
            return;
        InGameData.SetArenaHolder(next);
        LoadInGame();
    }

    private void placePlayerCar(Transform start, CarController? prevCar)
    {
        if (playerVehicle is null)
        {
            Log.Warning("No car model to place on the start marker");
            return;
        }
        var clone = playerVehicle.Clone(Scene, start.Position, start.Rotation);
        var car = clone?.GetComponent<CarController>();
        if (clone is null || car is null)
        {
            Log.Warning("The car model " + playerVehicle.Path + " has no car controller");
            return;
        }
        playerCar = car;
        car.SetIsPlayer();
        if (prevCar is not null)
            car.RestoreDataOnRestart(prevCar);
        carSimulator?.SetPlayerVeicle(clone.GetComponent<WheelVehicle>());
    }

    private void arenaNotBuilt()
    {
        InGameData.SetNotice("This arena could not be loaded.");
        LoadMainMenu();
    }

    private IEnumerator<Wait> reconcileCoinsAfterFinish(ArenaHolder arena)
    {
        yield return Wait.ForSeconds(1f);
        if (arenaFin && PlayerSoul.__().CheckCoinsAfterFinish(arena))
            winPanelDlg?.UpdateFinishedArenaCoins();
    }
}
