using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Physics;
using Vorlix.Vehicles;

namespace Vorlix.Cli;

/// <summary>
/// Physics figures: the step of 200 boxes and driving cars in our layer, against bare Jitter2
/// worlds of the same bodies, one whose cars are plain boxes and one whose cars have the simplest
/// raycast wheels; then what each car adds to a step, at several car counts. Rounds of each in
/// turn, so a busy machine slows all alike; medians of the rounds, in thread CPU time.
/// </summary>
internal static class PhysicsBench
{
    public const int BOXES = 200;
    public const float THROTTLE = 0.4f;
    public const float STEER_DEGREES = 15f;
    private const int CARS = 10;
    private static readonly int[] CarCounts = [10, 50, 200];
    // Long enough for the cars to settle into their circles; the warm-up also lasts long enough for the code to be optimised.
    private const int WARM_STEPS = 3000;
    private const int ROUNDS = 7;
    private const int ROUND_STEPS = 400;

    public static void Run()
    {
        using (var ours = new LayerPhysics(CARS))
        using (var bare = new BarePhysics(CARS, wheels: false))
        using (var wheeled = new BarePhysics(CARS, wheels: true))
        {
            var (rounds, bytes) = measure(WARM_STEPS, ROUND_STEPS, ours.Step, bare.Step, wheeled.Step);
            print("physics: 200 boxes + 10 cars, our layer", median(rounds, 0), bytes);
            print("physics: same bodies, bare Jitter2 (cars are boxes)", median(rounds, 1), 0);
            print("physics: same bodies, bare Jitter2 + raycast wheels", median(rounds, 2), 0);
            ratio("physics: ours / bare Jitter2 (goal <= 1.3)", rounds, 0, 1);
            ratio("physics: ours / bare with raycast wheels (goal <= 1.2)", rounds, 0, 2);
        }
        double oursEmpty, bareEmpty;
        using (var ours = new LayerPhysics(0))
        using (var bare = new BarePhysics(0, wheels: true))
        {
            var (rounds, _) = measure(WARM_STEPS / 3, ROUND_STEPS, ours.Step, bare.Step);
            oursEmpty = median(rounds, 0);
            bareEmpty = median(rounds, 1);
        }
        foreach (int cars in CarCounts)
        {
            using var ours = new LayerPhysics(cars);
            using var bare = new BarePhysics(cars, wheels: true);
            int steps = Math.Max(40, ROUND_STEPS * CARS / cars);
            var (rounds, _) = measure(WARM_STEPS / 3, steps, ours.Step, bare.Step);
            double oursCar = (median(rounds, 0) - oursEmpty) / cars;
            double bareCar = (median(rounds, 1) - bareEmpty) / cars;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"physics: cost per car, " + cars + " cars",-56} ours {oursCar,6:F2} us, bare wheels {bareCar,6:F2} us, ratio {oursCar / bareCar,5:F2}"));
        }
    }

    /// <summary>Box <paramref name="i"/> of the rows that stand beside the cars.</summary>
    public static Vector3 BoxPosition(int i) => new(-9f + (i % 20) * 0.95f, 0.5f + (i / 20) * 1.05f, 6f + (i / 20 % 2) * 0.3f);

    /// <summary>Car <paramref name="i"/> of a grid wide enough for each car to drive its circle alone.</summary>
    public static Vector3 CarPosition(int i) => new(-45f + (i % 16) * 6f, 0f, -6f - (i / 16) * 6f);

    public static Vector3 GroundSize => new(200f, 1f, 200f);

    /// <summary>Microseconds per step of each world in every round, after the warm-up, and the bytes the first world allocated per step.</summary>
    private static (double[][] Rounds, double FirstBytesPerStep) measure(int warmSteps, int steps, params Action<int>[] worlds)
    {
        long bytes = 0;
        foreach (var world in worlds)
            Bench.WarmUp(world, warmSteps);
        var rounds = new double[ROUNDS][];
        for (int r = 0; r < ROUNDS; r++)
        {
            rounds[r] = new double[worlds.Length];
            for (int w = 0; w < worlds.Length; w++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                double start = ThreadClock.Seconds();
                worlds[w](steps);
                rounds[r][w] = (ThreadClock.Seconds() - start) * 1e6 / steps;
                if (w == 0)
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        return (rounds, bytes / (double)(ROUNDS * steps));
    }

    private static double median(double[][] rounds, int world) => median(Array.ConvertAll(rounds, r => r[world]));

    private static double median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static void ratio(string what, double[][] rounds, int top, int bottom) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-56} {median(Array.ConvertAll(rounds, r => r[top] / r[bottom])),8:F2}"));

    private static void print(string what, double microsPerStep, double bytesPerStep) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-56} {microsPerStep,8:F1} us/step ({ThreadClock.Kind}) {bytesPerStep,8:F1} B/step"));

    /// <summary>The bench's scene in our engine: a headless game of boxes and driving cars.</summary>
    private sealed class LayerPhysics : IDisposable
    {
        private readonly HeadlessHost host = new();

        public LayerPhysics(int cars)
        {
            var vehicles = new List<WheelVehicle>();
            host.Loop.Scenes.Register("bench-physics", scene =>
            {
                var ground = scene.CreateObject("ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = GroundSize;
                for (int i = 0; i < BOXES; i++)
                {
                    var box = scene.CreateObject("box" + i.ToString(CultureInfo.InvariantCulture));
                    box.Transform.Position = BoxPosition(i);
                    box.AddComponent<Rigidbody>().Mass = 2f;
                    box.AddComponent<BoxCollider>().Size = new Vector3(0.9f);
                }
                for (int i = 0; i < cars; i++)
                {
                    var car = scene.CreateObject("car" + i.ToString(CultureInfo.InvariantCulture));
                    car.Transform.Position = CarPosition(i);
                    vehicles.Add(CarRig.Build(car));
                }
            });
            host.Loop.Scenes.LoadNow("bench-physics");
            foreach (var vehicle in vehicles)
            {
                vehicle.Throttle = THROTTLE;
                vehicle.SetDirectSteering(STEER_DEGREES);
            }
        }

        public void Step(int count) => host.Step(count);

        public void Dispose() => host.Dispose();
    }
}
