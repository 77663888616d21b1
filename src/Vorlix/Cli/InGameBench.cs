/*
 * Loads the in-game scene in a headless host and prints two figures, one for the Draw phase and
 * one for a race along a straight route to the gate. Both use the same host and GameFrame, so
 * order matters: the Draw figure is taken before the route is added and the camera switched.
 */
using System.Numerics;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>Frame cost of the whole in-game scene with its interface: drawing time with the pointer moving, and a race under the chase camera.</summary>
internal static class InGameBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        VorlixApp.Install(host.Loop);
        host.Loop.Preferences.SetInt("TutorialWasShown", 1);
        host.Loop.Scenes.LoadNow(GameScenes.IN_GAME);
        Bench.WarmUp(host.Step, 60);
        if (!GameFrame.IsRunning() || GameFrame.__() is not { PlayerCar: { } car } frame)
        {
            Console.WriteLine("in-game: the scene did not start a run");
            return;
        }
        for (int i = 0; i < 120; i++)
        {
            host.Input.PointerPosition = new Vector2(300 + i * 3, 300);
            host.Step();
        }
        var (drawMicros, drawBytes) = Bench.Measure(host, 300);
        Bench.Print("in-game: Draw phase, interface shown", drawMicros, drawBytes);

        var start = car.Transform.Position;
        var gate = host.Loop.ActiveScene.FindWithTag("ArenaEnd")!.Transform.Position;
        var route = new List<Vec2>();
        for (int i = 0; i <= 40; i++)
        {
            // Ends 1.2 units beyond the gate, so the route crosses it instead of stopping on it; i
            // = 0 is the car and i = 40 the far end.
            var p = Vector3.Lerp(start, gate + Vector3.Normalize(gate - start) * 1.2f, i / 40f);
            route.Add(new Vec2(p.X, p.Z));
        }
        frame.lineDrawer!.AddLine(route);
        frame.MainCamController!.SwitchMode(CameraMode.FollowCar);
        // A first run makes the stopwatch's texts; the runs measured show the same times again.
        race(host, frame);
        double micros = 0, bytes = 0;
        const int runs = 3;
        for (int r = 0; r < runs; r++)
        {
            var (m, b) = race(host, frame);
            // Each run adds its third of the mean: 30, 33 and 36 give 10 + 11 + 12 = 33.
            micros += m / runs;
            bytes += b / runs;
        }
        Bench.Print("in-game: race to the gate, chase camera", micros, bytes);
    }

    private static (double Micros, double Bytes) race(HeadlessHost host, GameFrame frame)
    {
        // The route is added once and reused after each restart; the 60 and 2 steps keep the
        // restart and the race's first frames out of the measurement.
        frame.Restart();
        host.Step(60);
        frame.carSimulator!.Simulate();
        host.Step(2);
        return Bench.Measure(host, 70);
    }
}
