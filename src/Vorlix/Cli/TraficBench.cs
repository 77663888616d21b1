using System.Globalization;
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Cli;

/// <summary>
/// Simulation speed of a run with traffic: the busiest of the first eight arenas that has
/// spawners, then every other arena with traffic, the car racing a straight line to the gate
/// (or as far as it gets), then a minute of traffic once the traffic has run long enough that
/// what it keeps for use again (cars, effects, the physics' contacts) has grown to what it needs. A first run of the same race only brings the code to its
/// optimised form; the measured run starts afresh, so what it meets, and its bytes, repeat.
/// </summary>
internal static class TraficBench
{
    private const float SIMULATED_SECONDS = 60f;

    /// <summary>Simulated time before the measured minute: on Across the Trafic the last of its rare new highs (a bump more at once than before) comes within seven minutes, on Village Side within twenty.</summary>
    private const float FILL_SECONDS = 1200f;

    private const float WARM_SECONDS = 60f;

    public static void Run()
    {
        var assets = DataFolder.Assets();
        if (BusiestArena.Of(assets, static (_, data) => hasTrafic(data)) is not { } busiest)
        {
            Console.WriteLine("trafic: none of the first arenas has traffic");
            return;
        }
        using (var warm = race(busiest))
            Bench.WarmUp(warm.Step, (int)(WARM_SECONDS / warm.FrameTime));
        measure(busiest);
        foreach (var arena in ArenasList.GetArenas())
        {
            if (arena.GetId() != busiest.GetId() && ArenaDataFile.Read(assets, arena) is { } data && hasTrafic(data))
                measure(arena);
        }
    }

    private static bool hasTrafic(DataSource.ArenaData data) => data.traficStarts is { Count: > 0 };

    /// <summary>The measured minute of one arena, after its traffic has filled up.</summary>
    private static void measure(ArenaHolder arena)
    {
        using var host = race(arena);
        host.Step((int)(FILL_SECONDS / host.FrameTime));
        int frames = (int)(SIMULATED_SECONDS / host.FrameTime);
        int carsBefore = host.Loop.ActiveScene.FindComponents<TraficCar>().Count;
        var (micros, bytes) = Bench.Measure(host, frames);
        int cars = host.Loop.ActiveScene.FindComponents<TraficCar>().Count;
        double speed = SIMULATED_SECONDS * 1e6 / (micros * frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"trafic: " + arena.GetLabel() + " (" + carsBefore + " -> " + cars + " cars)",-48} {speed,8:F0} simulated s per wall s {micros,8:F1} us/frame {bytes,10:F1} B/frame"));
    }

    /// <summary>A fresh game racing the arena's straight line from its start to just past the gate, at the first frame of the race.</summary>
    private static HeadlessHost race(ArenaHolder arena)
    {
        var host = new HeadlessHost();
        VorlixApp.Install(host.Loop);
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
        return host;
    }
}
