using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cameras;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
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
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraController>();
        camera.Transform.Position = new Vector3(0, 14, -10);
        camera.Transform.LookAt(Vector3.Zero);

        var frameObject = scene.CreateObject("GameFrame");
        var frame = frameObject.AddComponent<GameFrame>();
        frame.soundManager = SoundContent.GetSoundManager();
        frame.fxManager = frameObject.AddComponent<FxManager>();
        frame.fxManager.fxOrigins = FxTemplates.Origins(scene.Loop.Resources);
        frame.scenesLoader = frameObject.AddComponent<ScenesLoader>();
        frame.dataSource = frameObject.AddComponent<DataSource>();
        frame.outerSpaceGenerator = frameObject.AddComponent<OuterSpaceGenerator>();
        frame.carSimulator = frameObject.AddComponent<CarSimulator>();
        frame.lineDrawer = frameObject.AddComponent<LineDrawer>();
        frame.gamePhaseUIManager = frameObject.AddComponent<GamePhaseUIManager>();
        frame.tutorial = frameObject.AddComponent<Tutorial>();
        frame.coinsTxt = frameObject.AddComponent<CoinsTxtController>();
        frame.stopwatchTxt = frameObject.AddComponent<StopwatchTxtController>();
        frame.startSimulationBtnController = frameObject.AddComponent<StartSimulationBtnController>();
    }
}
