/*
 * Assembles the playing scene in two stages. Build first creates the camera and the GameFrame
 * object and adds the components that the frame refers to through its fields. It then builds the
 * interface and passes it to wireInterface, which hands controls to those components and
 * subscribes their methods to the buttons and sliders. Helpers that need both the interface and
 * the frame object, such as sharing, route files and keys, are added last. GameFrame is the hub:
 * most references between subsystems are set through its fields.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Fx;
using Vorlix.Fx.Sounds;
using Vorlix.Route;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Ui;

namespace Vorlix.Scenes;

/// <summary>
/// Builds the "InGame" scene: the camera, the game frame and the components it holds, wired as
/// the frame expects. Each subsystem adds its own objects and references here.
/// </summary>
public static class InGameScene
{
    /// <summary>Degrees, vertical: narrow enough that the ground around the arena fills the view to its top corners.</summary>
    private const float CAMERA_FIELD_OF_VIEW = 45f;

    private static readonly Vector3 CAMERA_POSITION = new(0f, 15f, 8f);
    /// <summary>
    /// Seen from CAMERA_POSITION this is 15 down and 7.7 ahead, so the camera looks down at about
    /// 63 degrees.
    /// </summary>
    private static readonly Vector3 CAMERA_TARGET = new(0f, 0f, 0.3f);

    public static void Build(Scene scene)
    {
        // The arena maps are drawn with their top row far away (-z): the camera looks from +z.
        var camera = WorldKit.MainCamera(scene, CAMERA_FIELD_OF_VIEW, CAMERA_POSITION, CAMERA_TARGET).SceneObject;
        var camController = camera.AddComponent<CameraController>();
        var follow = camera.AddComponent<CameraFollow>();
        follow.Offset = new Util.Vec3(0f, 3.2f, -5f);
        follow.LerpPositionMultiplier = 4f;
        follow.LerpRotationMultiplier = 6f;
        // Starts switched off, because CameraController sits on the same camera; nothing in this
        // method turns it on.
        follow.Enabled = false;
        var slideInput = camera.AddComponent<CameraSlideInput>();

        var frameObject = scene.CreateObject("GameFrame");
        var frame = frameObject.AddComponent<GameFrame>();
        frame.soundManager = SoundContent.GetSoundManager(scene.Loop.Resources);
        frame.fxManager = frameObject.AddComponent<FxManager>();
        frame.fxManager.fxOrigins = FxTemplates.Origins(scene.Loop.Resources);
        frame.scenesLoader = frameObject.AddComponent<ScenesLoader>();
        (frame.dataSource, frame.outerSpaceGenerator) = ArenaStage.Build(scene, frameObject);
        frame.carSimulator = frameObject.AddComponent<CarSimulator>();
        frame.carSimulator.pointColliderOrigin = RouteContent.PointColliderTemplate(scene.Loop.Resources);
        frame.lineDrawer = frameObject.AddComponent<LineDrawer>();
        frame.lineDrawer.lineOrigin = RouteContent.LineTemplate(scene.Loop.Resources);
        // The shortcut needs the same LineDrawer as the undo button, since both end in its
        // RemoveLastLine; with none set it ignores the keys.
        frameObject.AddComponent<UndoShortcut>().lineDrawer = frame.lineDrawer;
        frame.runRecorder = frameObject.AddComponent<RunRecorder>();
        // The recorder returns early on every fixed step while this is null, so without it the
        // steps of a run would leave no poses.
        frame.runRecorder.carSimulator = frame.carSimulator;
        frame.runReplay = frameObject.AddComponent<RunReplay>();
        frame.ghostCar = scene.CreateObject("Ghost").AddComponent<GhostCar>();
        frame.ghostCar.carSimulator = frame.carSimulator;
        frame.gamePhaseUIManager = frameObject.AddComponent<GamePhaseUIManager>();
        frame.tutorial = frameObject.AddComponent<Tutorial>();

        var ui = InGameInterface.Build(scene);
        // Has to come after the frame's components are assigned above, because the wiring
        // dereferences them.
        wireInterface(frame, ui, camController, slideInput);
        var share = frameObject.AddComponent<ShareHelper>();
        (share.noticeDlg, share.noticeTxt) = (ui.Notice, ui.NoticeTxt);
        ui.WinShareBtn.Clicked += share.Share;
        // Uses the same notice as ShareHelper. Without a notice text, RouteFileKeys writes its
        // messages to the log alone.
        var routeKeys = frameObject.AddComponent<RouteFileKeys>();
        (routeKeys.noticeDlg, routeKeys.noticeTxt) = (ui.Notice, ui.NoticeTxt);
        var keys = frameObject.AddComponent<InGameKeys>();
        keys.raceBtn = ui.RaceBtn;
        keys.cameraModeBtn = ui.CameraModeBtn;
        keys.menuPanelDlg = ui.MenuPanel;
    }

    /// <summary>
    /// Expects lineDrawer, gamePhaseUIManager, dataSource, scenesLoader, tutorial, runReplay and
    /// ghostCar of the frame to be set; a null one throws here, while the scene is being built. The
    /// handlers are bound to the instances present now, so putting another component into a frame
    /// field later does not redirect a button that is already subscribed.
    /// </summary>
    private static void wireInterface(GameFrame frame, InGameUi ui, CameraController camController, CameraSlideInput slideInput)
    {
        frame.mainCanvas = ui.Canvas;
        frame.lineDrawer!.fuelSlide = ui.FuelMeter;
        frame.coinsTxt = ui.Coins;
        frame.stopwatchTxt = ui.Stopwatch;
        frame.startSimulationBtnController = ui.RaceController;
        frame.winPanelDlg = ui.WinPanel;
        frame.menuPanelDlg = ui.MenuPanel;
        // The menu panel gets its own reference to the next-arena button; the click itself is
        // subscribed further down and goes to the frame.
        ui.MenuPanel.nextArenaBtn = ui.MenuNextBtn;
        frame.gamePhaseUIManager!.drawPanel = ui.DrawPanel;
        frame.gamePhaseUIManager.simulationPanel = ui.SimulationPanel;
        frame.dataSource!.camAngleSlider = ui.CamAngleSlide;
        frame.dataSource.camZoomSlider = ui.CamZoomSlide;
        frame.scenesLoader!.loadingPanel = ui.LoadingPanel;
        frame.scenesLoader.loadingSlider = ui.LoadingSlider;
        ui.WinPanel.originalCoinsIcon = ui.CoinsIcon.Transform;

        var tutorial = frame.tutorial!;
        tutorial.pointerTap = TutorialPointers.Pointer3D();
        tutorial.pointerTapUi = TutorialPointers.PointerUi();
        tutorial.raceBtn = ui.RaceBtn;
        tutorial.infoDlg = ui.InfoDlg;
        tutorial.infoBtn = ui.InfoBtn;

        camController.camAngleSlide = ui.CamAngleSlide;
        camController.camZoomSlide = ui.CamZoomSlide;
        // The same two sliders are shared by the data source, the camera controller and the slide
        // input. The camera is turned and zoomed through these events, so a new way of moving it
        // can set the slider instead of calling the controller.
        ui.CamAngleSlide.ValueChanged += camController.SetRotationFromSlide;
        ui.CamZoomSlide.ValueChanged += camController.SetZoomFromSlide;
        slideInput.camAngleSlide = ui.CamAngleSlide;
        slideInput.camZoomSlide = ui.CamZoomSlide;

        ui.PauseBtn.Clicked += ui.MenuPanel.Show;
        ui.InfoBtn.Clicked += tutorial.ShowInfoDlg;
        ui.InfoOkBtn.Clicked += ui.InfoDlg.Hide;
        ui.UndoBtn.Clicked += frame.lineDrawer.RemoveLastLine;
        ui.ResumeBtn.Clicked += ui.MenuPanel.Hide;
        ui.MenuRestartBtn.Clicked += frame.Restart;
        ui.MenuNextBtn.Clicked += frame.LoadNextArena;
        ui.MenuMainMenuBtn.Clicked += frame.LoadMainMenu;
        ui.WinRestartBtn.Clicked += frame.Restart;
        ui.WinMainMenuBtn.Clicked += frame.LoadMainMenu;
        ui.WinPanel.nextBtn!.Clicked += frame.LoadNextArena;
        ui.WinPanel.arenasBtn!.Clicked += frame.LoadArenaSelection;
        ui.WinReplayBtn.Clicked += frame.ReplayLastRun;

        // Replay and its panel refer to each other, so both directions are set here. The race
        // button is passed as its scene object, where the tutorial and the keys take the button
        // component.
        var replay = frame.runReplay!;
        replay.panel = ui.ReplayPanel;
        replay.raceBtn = ui.RaceBtn.SceneObject;
        ui.ReplayPanel.runReplay = replay;
        ui.ReplayPauseBtn.Clicked += replay.TogglePause;
        ui.ReplaySlowerBtn.Clicked += replay.Slower;
        ui.ReplayFasterBtn.Clicked += replay.Faster;
        ui.ReplayAgainBtn.Clicked += replay.Restart;
        ui.ReplayLeaveBtn.Clicked += replay.Leave;
        frame.ghostCar!.label = ui.GhostTxt;
        frame.ghostCar.badge = ui.GhostBadge;
    }
}
