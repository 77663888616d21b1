/*
 * Carries the references to the finished in-game interface from the code that builds it to the
 * code that wires it up. InGameInterface.Build creates one instance, sets the canvas and hands the
 * same object to each builder in turn, and every builder stores what it made. The builders also
 * read from it, so their order matters: the race button step in InGamePanels needs the stuck
 * notice already stored.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Ui.Dialogs;
using Vorlix.Ui.Hud;
using Vorlix.Ui.Panels;

namespace Vorlix.Ui;

/// <summary>
/// The in-game interface as built: the canvas and every element the scene wires to the frame,
/// the camera and the tutorial. Filled by the builders of its parts.
/// </summary>
public sealed class InGameUi
{
    /// <summary>
    /// Set before the first builder runs. The null! here and below only quiets the compiler: an
    /// element read ahead of its builder is still null.
    /// </summary>
    public SceneObject Canvas { get; set; } = null!;
    public Button PauseBtn { get; set; } = null!;
    public Button InfoBtn { get; set; } = null!;
    public StopwatchTxtController Stopwatch { get; set; } = null!;
    public CoinsTxtController Coins { get; set; } = null!;
    public RectTransform CoinsIcon { get; set; } = null!;
    public Slider FuelSlide { get; set; } = null!;
    /// <summary>
    /// Lives on the same scene object as FuelSlide.
    /// </summary>
    public FuelSliderController FuelMeter { get; set; } = null!;
    public Slider HpSlide { get; set; } = null!;
    public DrawPanelController DrawPanel { get; set; } = null!;
    public SimulationPanelController SimulationPanel { get; set; } = null!;
    /// <summary>
    /// Sits on the simulation panel's object and holds the notice card by reference.
    /// </summary>
    public StuckNoticeController StuckNotice { get; set; } = null!;
    public Button UndoBtn { get; set; } = null!;
    public Button RaceBtn { get; set; } = null!;
    /// <summary>
    /// Lives on RaceBtn's own object.
    /// </summary>
    public StartSimulationBtnController RaceController { get; set; } = null!;
    public Button CameraModeBtn { get; set; } = null!;
    public Slider CamAngleSlide { get; set; } = null!;
    public Slider CamZoomSlide { get; set; } = null!;
    public MenuPanelDlg MenuPanel { get; set; } = null!;
    public Button ResumeBtn { get; set; } = null!;
    public Button MenuRestartBtn { get; set; } = null!;
    public Button MenuNextBtn { get; set; } = null!;
    public Button MenuMainMenuBtn { get; set; } = null!;
    public InfoDlgController InfoDlg { get; set; } = null!;
    public Button InfoOkBtn { get; set; } = null!;
    public WinPanelDlg WinPanel { get; set; } = null!;
    public Button WinRestartBtn { get; set; } = null!;
    public Button WinMainMenuBtn { get; set; } = null!;
    public Button WinReplayBtn { get; set; } = null!;
    public Label GhostTxt { get; set; } = null!;
    public SceneObject GhostBadge { get; set; } = null!;
    public ReplayPanelController ReplayPanel { get; set; } = null!;
    public Button ReplayPauseBtn { get; set; } = null!;
    public Button ReplaySlowerBtn { get; set; } = null!;
    public Button ReplayFasterBtn { get; set; } = null!;
    public Button ReplayAgainBtn { get; set; } = null!;
    public Button ReplayLeaveBtn { get; set; } = null!;
    public Button WinShareBtn { get; set; } = null!;
    /// <summary>
    /// The dialog on the notice pill, which starts inactive; NoticeTxt is the label inside it.
    /// </summary>
    public Dlg Notice { get; set; } = null!;
    public Label NoticeTxt { get; set; } = null!;
    public SceneObject LoadingPanel { get; set; } = null!;
    public Slider LoadingSlider { get; set; } = null!;
}
