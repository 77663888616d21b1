using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Route;

/// <summary>
/// The game on a headless loop with a small in-game stage: flat ground, a camera looking down on
/// it, and a game frame holding the effects, the car simulator and the line drawer with their
/// templates. No arena is built; cars are placed by the test.
/// </summary>
internal sealed class RouteStage : IDisposable
{
    public const string TEST_CAR = "Test/Car";
    public const string STAGE = "route-stage";

    private readonly GameFixture game = new();

    public RouteStage()
    {
        game.Loop.Scenes.Register(STAGE, build);
        game.Loop.Scenes.LoadNow(STAGE);
        game.Loop.Resources.RegisterTemplate(TEST_CAR, static root =>
        {
            var vehicle = CarRig.Build(root);
            vehicle.DiffGearing = 6f;
            var wheels = new List<WheelCollider>();
            root.GetComponentsInChildren(wheels, includeInactive: true);
            foreach (var wheel in wheels)
                wheel.SceneObject.Tag = CarController.CAR_PART_TAG;
            var car = root.AddComponent<CarController>();
            car.carType = CarType.Sedan;
            car.maxFuelPerc = 3;
            car.maxHpPerc = 2;
            car.isUndead = false;
        });
        game.Step();
    }

    public HeadlessHost Host => game.Host;

    public Scene Scene => game.Scene;

    public GameFrame Frame { get; private set; } = null!;

    public CarSimulator Simulator => Frame.carSimulator!;

    public LineDrawer Drawer => Frame.lineDrawer!;

    public void Step(int frames = 1) => game.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => game.StepUntil(condition, maxFrames);

    /// <summary>Places a car as the frame does at an arena start: marked the player's, handed to the driver, handbrake on.</summary>
    public CarController PlacePlayerCar(Vector3 position, float headingDegrees = 0f, string template = TEST_CAR)
    {
        var car = PlaceCar(position, headingDegrees, template);
        car.SetIsPlayer();
        Frame.PlayerCar = car;
        Simulator.SetPlayerVeicle(car.GetComponent<WheelVehicle>());
        return car;
    }

    /// <summary>A car that is not the player's, such as traffic.</summary>
    public CarController PlaceCar(Vector3 position, float headingDegrees = 0f, string template = TEST_CAR)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        var clone = game.Loop.Resources.LoadTemplate(template)!.Clone(Scene, position, rotation)!;
        clone.GetComponent<WheelVehicle>()!.Handbrake = true;
        return clone.GetComponent<CarController>()!;
    }

    /// <summary>Lays one route line through the given ground points, spending fuel as drawing does.</summary>
    public void LayLine(params Vector2[] groundPoints)
    {
        Simulator.NewLineStarted();
        foreach (var p in groundPoints)
        {
            Simulator.AddWorldPoint(new Vec3(p.X, 0f, p.Y));
            Frame.PlayerCar?.SpendFuel();
        }
    }

    /// <summary>Points every <paramref name="spacing"/> units from one ground point to another, both ends included.</summary>
    public static Vector2[] Straight(Vector2 from, Vector2 to, float spacing = 0.3f)
    {
        int n = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / spacing));
        var result = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
            result[i] = Vector2.Lerp(from, to, i / (float)n);
        return result;
    }

    /// <summary>Where a ground point is on the screen, through the stage's camera.</summary>
    public Vector2 ToScreen(Vector2 ground)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(new Vector3(ground.X, 0f, ground.Y));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A stroke as the player draws it: press on the first point, one frame per later point with
    /// the button held, release on the frame after the last.
    /// </summary>
    public void Stroke(params Vector2[] groundPoints)
    {
        Host.Input.PointerDown(ToScreen(groundPoints[0]));
        Step();
        for (int i = 1; i < groundPoints.Length; i++)
        {
            Host.Input.PointerPosition = ToScreen(groundPoints[i]);
            Step();
        }
        Host.Input.PointerUp();
        Step();
    }

    public void Dispose() => game.Dispose();

    private void build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 20f, -0.01f);
        camera.Transform.LookAt(Vector3.Zero);

        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var frameObject = scene.CreateObject("GameFrame");
        Frame = frameObject.AddComponent<GameFrame>();
        Frame.fxManager = frameObject.AddComponent<FxManager>();
        Frame.fxManager.fxOrigins = FxTemplates.Origins(scene.Loop.Resources);
        Frame.carSimulator = frameObject.AddComponent<CarSimulator>();
        Frame.carSimulator.pointColliderOrigin = RouteContent.PointColliderTemplate(scene.Loop.Resources);
        Frame.lineDrawer = frameObject.AddComponent<LineDrawer>();
        Frame.lineDrawer.lineOrigin = RouteContent.LineTemplate(scene.Loop.Resources);
        frameObject.AddComponent<UndoShortcut>().lineDrawer = Frame.lineDrawer;
    }
}
