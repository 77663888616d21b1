/*
 * Assembles the playable scene in one pass: first the camera, then the game frame with its
 * components, then the interface, and last the links between them. The frame's fields are the
 * meeting point: Build fills them with components, and wireInterface reads them back to attach
 * panels, sliders and button handlers. The arena builder is made in its own helper because it also
 * needs the ground grid and the floor. Nothing is loaded or started here; the code only creates
 * objects, assigns references and subscribes events.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Content.GroundArt;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tiles;
using Vorlix.Fx;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Ui;

namespace Vorlix.Content;

/// <summary>
/// Builds the "InGame" scene: the camera, the game frame and the components it holds, wired as
/// the frame expects. Each subsystem adds its own objects and references here.
/// </summary>
public static class InGameScene
{
    /// <summary>Where the traffic templates are looked up; the arena builder places them for arenas with traffic.</summary>
    public const string TRAFIC_START = "Trafic/TraficStart";
    public const string TRAFIC_END = "Trafic/TraficEnd";

    /// <summary>Degrees, vertical: narrow enough that the ground around the arena fills the view to its top corners.</summary>
    private const float CAMERA_FIELD_OF_VIEW = 45f;

    /// <summary>
    /// From 15 up and 8 back, aimed 0.3 from the origin, the view drops 15 over a run of 7.7, about
    /// 63 degrees below the horizontal.
    /// </summary>
    private static readonly Vector3 CAMERA_POSITION = new(0f, 15f, 8f);
    private static readonly Vector3 CAMERA_TARGET = new(0f, 0f, 0.3f);

    /// <summary>
    /// The order matters: the frame's components must exist before wireInterface, which
    /// dereferences several of them with the null-forgiving operator and would throw on a missing
    /// one.
    /// </summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = CAMERA_FIELD_OF_VIEW;
        var camController = camera.AddComponent<CameraController>();
        var follow = camera.AddComponent<CameraFollow>();
        follow.Offset = new Util.Vec3(0f, 3.2f, -5f);
        follow.LerpPositionMultiplier = 4f;
        follow.LerpRotationMultiplier = 6f;
        // Starts switched off, so the fixed pose set below holds until the follower is enabled.
        follow.Enabled = false;
        var slideInput = camera.AddComponent<CameraSlideInput>();
        // The arena maps are drawn with their top row far away (-z): the camera looks from +z.
        camera.Transform.Position = CAMERA_POSITION;
        // Comes after the position is set, because the direction to the target depends on where
        // the camera stands.
        camera.Transform.LookAt(CAMERA_TARGET);

        var frameObject = scene.CreateObject("GameFrame");
        var frame = frameObject.AddComponent<GameFrame>();
        frame.soundManager = SoundContent.GetSoundManager();
        frame.fxManager = frameObject.AddComponent<FxManager>();
        frame.fxManager.fxOrigins = FxTemplates.Origins(scene.Loop.Resources);
        frame.scenesLoader = frameObject.AddComponent<ScenesLoader>();
        frame.dataSource = buildArenaBuilder(scene, frameObject);
        frame.outerSpaceGenerator = frameObject.AddComponent<OuterSpaceGenerator>();
        // The arena builder gets the same sheet name as its groundTexture, so change both together
        // to keep the margin and the arena in matching art.
        frame.outerSpaceGenerator.groundTile = new Tile { Sprite = scene.Loop.Resources.LoadSprite("Sprites/" + GroundSheet.NAME) };
        frame.carSimulator = frameObject.AddComponent<CarSimulator>();
        frame.carSimulator.pointColliderOrigin = RouteContent.PointColliderTemplate(scene.Loop.Resources);
        frame.lineDrawer = frameObject.AddComponent<LineDrawer>();
        frame.lineDrawer.lineOrigin = RouteContent.LineTemplate(scene.Loop.Resources);
        // The shortcut acts on the same line drawer as the on-screen undo button wired in
        // wireInterface.
        frameObject.AddComponent<UndoShortcut>().lineDrawer = frame.lineDrawer;
        frame.gamePhaseUIManager = frameObject.AddComponent<GamePhaseUIManager>();
        frame.tutorial = frameObject.AddComponent<Tutorial>();

        var ui = InGameInterface.Build(scene);
        wireInterface(frame, ui, camController, slideInput);
        var keys = frameObject.AddComponent<InGameKeys>();
        keys.raceBtn = ui.RaceBtn;
        keys.cameraModeBtn = ui.CameraModeBtn;
        keys.menuPanelDlg = ui.MenuPanel;
    }

    /// <summary>
    /// Hands each widget to the component that uses it, then subscribes the events. It expects
    /// lineDrawer, gamePhaseUIManager, dataSource, scenesLoader and tutorial to be set on the frame
    /// already.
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
        // The camera controller and the slide input hold the same two sliders, but only the
        // controller is subscribed here, so a value set through either route reaches the camera by
        // this event.
        ui.CamAngleSlide.ValueChanged += camController.SetRotationFromSlide;
        ui.CamZoomSlide.ValueChanged += camController.SetZoomFromSlide;
        slideInput.camAngleSlide = ui.CamAngleSlide;
        slideInput.camZoomSlide = ui.CamZoomSlide;

        ui.PauseBtn.Clicked += ui.MenuPanel.Show;
        ui.InfoBtn.Clicked += tutorial.ShowInfoDlg;
        ui.InfoOkBtn.Clicked += ui.InfoDlg.Hide;
        // The handler is bound to the line drawer held at this moment; assigning another one to
        // the frame later would leave the button on the old one.
        ui.UndoBtn.Clicked += frame.lineDrawer.RemoveLastLine;
        ui.ResumeBtn.Clicked += ui.MenuPanel.Hide;
        ui.MenuRestartBtn.Clicked += frame.Restart;
        ui.MenuNextBtn.Clicked += frame.LoadNextArena;
        ui.MenuMainMenuBtn.Clicked += frame.LoadMainMenu;
        ui.WinRestartBtn.Clicked += frame.Restart;
        ui.WinMainMenuBtn.Clicked += frame.LoadMainMenu;
        // nextBtn must already be assigned by InGameInterface.Build, or this line throws.
        ui.WinPanel.nextBtn!.Clicked += frame.LoadNextArena;
    }

    /// <summary>The ground tile grid on the ground plane, a static floor under it, and the arena builder wired to both.</summary>
    private static DataSource buildArenaBuilder(Scene scene, SceneObject frameObject)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Rotation = Tilemap.GroundRotation;
        var tilemap = ground.AddComponent<Tilemap>();

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 high and centred at y = -0.5, so its top face lies at y = 0. Doubling REACH
        // makes it extend that distance to each side of the origin.
        floor.AddComponent<BoxCollider>().Size = new Vector3(2f * ArenaCheck.REACH, 1f, 2f * ArenaCheck.REACH);

        var resources = scene.Loop.Resources;
        var builder = frameObject.AddComponent<DataSource>();
        builder.groundTilemap = tilemap;
        builder.groundTexture = GroundSheet.NAME;
        builder.arenaStartPointerOrigin = ArenaTemplates.StartMarker(resources);
        builder.arenaEndGateOrigin = ArenaTemplates.EndGate(resources);
        // The two traffic templates are only looked up by name, and the lookup can return null.
        builder.traficStartOrigin = resources.LoadTemplate(TRAFIC_START);
        builder.traficEndOrigin = resources.LoadTemplate(TRAFIC_END);
        return builder;
    }
}
