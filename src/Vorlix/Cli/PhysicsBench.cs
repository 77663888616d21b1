using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;
using Vorlix.Vehicles;

namespace Vorlix.Cli;

/// <summary>
/// Physics figures: steps per second of 200 boxes and 10 driving cars, against a bare Jitter2
/// world of the same bodies (its cars are plain boxes without wheels), best of a few rounds.
/// </summary>
internal static class PhysicsBench
{
    private const int BOXES = 200;
    private const int CARS = 10;
    // Long enough for the tiered JIT to settle, so that both sides run optimised code.
    private const int WARM_STEPS = 3000;
    private const int STEPS = 2000;
    private const int ROUNDS = 3;

    public static void Run()
    {
        var (ours, bytes) = measureLayer(CARS);
        var (boxesOnly, boxBytes) = measureLayer(0);
        double raw = measureRaw(CARS);
        double rawBoxes = measureRaw(0);
        print("physics: 200 boxes + 10 cars, our layer", ours, bytes);
        print("physics: same bodies, bare Jitter2", raw, 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"physics: step time ours / bare (goal <= 1.5)",-48} {raw / ours,10:F2}"));
        print("physics: 200 boxes, our layer", boxesOnly, boxBytes);
        print("physics: 200 boxes, bare Jitter2", rawBoxes, 0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"physics: boxes only, ours / bare",-48} {rawBoxes / boxesOnly,10:F2}"));
    }

    private static Vector3 boxPosition(int i) => new(-9f + (i % 20) * 0.95f, 0.5f + (i / 20) * 1.05f, 6f + (i / 20 % 2) * 0.3f);

    private static Vector3 carPosition(int i) => new(-8f + i * 1.8f, 0f, -4f);

    private static (double StepsPerSecond, double BytesPerStep) measureLayer(int cars)
    {
        using var host = new HeadlessHost();
        var vehicles = new List<WheelVehicle>();
        host.Loop.Scenes.Register("bench-physics", scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
            for (int i = 0; i < BOXES; i++)
            {
                var box = scene.CreateObject("box" + i.ToString(CultureInfo.InvariantCulture));
                box.Transform.Position = boxPosition(i);
                box.AddComponent<Rigidbody>().Mass = 2f;
                box.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
            }
            for (int i = 0; i < cars; i++)
            {
                var car = scene.CreateObject("car" + i.ToString(CultureInfo.InvariantCulture));
                car.Transform.Position = carPosition(i);
                vehicles.Add(CarRig.Build(car));
            }
        });
        host.Loop.Scenes.LoadNow("bench-physics");
        for (int i = 0; i < vehicles.Count; i++)
        {
            vehicles[i].Throttle = 0.4f;
            vehicles[i].SetDirectSteering(15f);
        }
        host.Step(WARM_STEPS);
        double best = 0;
        double bytes = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.Step(STEPS);
            watch.Stop();
            bytes = Math.Max(bytes, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)STEPS);
            best = Math.Max(best, STEPS / watch.Elapsed.TotalSeconds);
        }
        return (best, bytes);
    }

    private static double measureRaw(int cars)
    {
        using var world = new Jitter2.World { SubstepCount = PhysicsWorld.SubstepCount, SolverIterations = (8, 4) };
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(80f, 1f, 80f), MassInertiaUpdateMode.Preserve);
        ground.Position = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < BOXES; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(0.9f));
            box.SetMassInertia(2f);
            box.Position = boxPosition(i);
        }
        var settings = new CarRigSettings();
        for (int i = 0; i < cars; i++)
        {
            var car = world.CreateRigidBody();
            car.AddShape(new TransformedShape(new BoxShape(settings.BodySize), settings.BodyOffset));
            car.SetMassInertia(settings.Mass);
            car.Position = carPosition(i) + new Vector3(0f, settings.RestHeight, 0f);
            car.DeactivationThreshold = (0f, 0f);
        }
        for (int i = 0; i < WARM_STEPS; i++)
            world.Step(GameTime.FixedStep, false);
        double best = 0;
        for (int round = 0; round < ROUNDS; round++)
        {
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < STEPS; i++)
                world.Step(GameTime.FixedStep, false);
            watch.Stop();
            best = Math.Max(best, STEPS / watch.Elapsed.TotalSeconds);
        }
        return best;
    }

    private static void print(string what, double stepsPerSecond, double bytesPerStep) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-48} {stepsPerSecond,10:F0} steps/s {bytesPerStep,10:F1} B/step"));
}
