using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Cli;

/// <summary>
/// Simulation speed of a run with traffic: the busiest of the first eight arenas that has
/// spawners, its car racing a straight line to the gate, then a minute of traffic after a warm-up.
/// </summary>
internal static class TraficBench
{
    private const float SIMULATED_SECONDS = 60f;
    private const float WARM_UP_SECONDS = 20f;

    public static void Run()
    {
        using var host = new HeadlessHost();
        VorlixApp.Install(host.Loop);
        if (BusiestArena.Of(host.Loop.Resources.AssetRoot, static (_, data) => data.traficStarts is { Count: > 0 }) is not { } arena)
        {
            Console.WriteLine("trafic: none of the first arenas has traffic");
            return;
        }
        InGameData.SetCarType(CarType.Sedan);
        InGameData.SetArenaHolder(arena);
        host.Loop.Scenes.LoadNow(GameScenes.IN_GAME);
        host.StepUntil(() => GameFrame.IsRunning() && GameFrame.__()!.PlayerCar is not null, 200);
        var frame = GameFrame.__()!;
        var start = frame.dataSource!.GetArenaStart()!.Position;
        var gate = host.Loop.ActiveScene.FindWithTag("ArenaEnd")!.Transform.Position;
        var beyond = gate + Vector3.Normalize(gate - start) * 1.2f;
        frame.lineDrawer!.AddLine([new Vec2(start.X, start.Z), new Vec2(beyond.X, beyond.Z)]);
        host.StepUntil(frame.IsArenaLoaded, 200);
        frame.carSimulator!.Simulate();

        // Unmeasured first: the code paths reach their optimised form and the traffic fills the streets.
        Bench.WarmUp(host.Step, (int)(WARM_UP_SECONDS / host.FrameTime));
        int frames = (int)(SIMULATED_SECONDS / host.FrameTime);
        int carsBefore = host.Loop.ActiveScene.FindComponents<TraficCar>().Count;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.Step(frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int cars = host.Loop.ActiveScene.FindComponents<TraficCar>().Count;
        double speed = SIMULATED_SECONDS / watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"trafic: " + arena.GetLabel() + " (" + carsBefore + " -> " + cars + " cars)",-48} {speed,8:F0} simulated s per wall s {watch.Elapsed.TotalMilliseconds * 1000.0 / frames,8:F1} us/frame {bytes / (double)frames,10:F1} B/frame"));
    }
}
