/*
 * Builds a small physics scene around one car, for tests that drive it directly through its
 * throttle. The constructor registers the scene, loads it at once, looks up the car's parts and
 * steps the host so the car can settle. A test steps on from there and disposes the stage, which
 * disposes the host.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;
using Vorlix.Vehicles;

namespace Vorlix.Tests.Route;

/// <summary>A headless scene with flat ground and one rigged car resting on it, facing +z at the origin.</summary>
internal sealed class CarStage : IDisposable
{
    public CarStage(CarRigSettings? settings = null, float groundSize = 400f)
    {
        Host = new HeadlessHost();
        // Car is set inside this callback, which LoadNow runs, so the lookups of Body and Wheels
        // must come after the load.
        Host.Loop.Scenes.Register("car-stage", scene =>
        {
            var ground = scene.CreateObject("ground");
            // The box is 1 high and centred at -0.5, which puts its top at y 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(groundSize, 1f, groundSize);
            var root = scene.CreateObject("car");
            Car = CarRig.Build(root, settings ?? new CarRigSettings());
        });
        Host.Loop.Scenes.LoadNow("car-stage");
        Body = Car.GetComponent<Rigidbody>()!;
        Wheels = [.. Car.SceneObject.GetComponentsInChildren<WheelCollider>()];
        Host.Step(50);
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Loop.ActiveScene;

    public WheelVehicle Car { get; private set; } = null!;

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    public Vector3 Position => Car.Transform.Position;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps with a throttle until the car reaches a speed in km/h.</summary>
    public void DriveUpTo(float kmh, float throttle = 1f)
    {
        // The throttle stays set after the speed is reached, so the car keeps accelerating if the
        // test steps on.
        Car.Throttle = throttle;
        Assert.True(Host.StepUntil(() => Car.Speed >= kmh, 1500), "the car never reached " + kmh + " km/h");
    }

    public void Dispose() => Host.Dispose();
}

internal static class SceneObjectWheels
{
    public static List<T> GetComponentsInChildren<T>(this SceneObject obj) where T : class
    {
        var found = new List<T>();
        obj.GetComponentsInChildren(found);
        return found;
    }
}
