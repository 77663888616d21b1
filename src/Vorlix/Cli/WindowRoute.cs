using Vorlix.Engine.Hosting;
using Vorlix.Session;

namespace Vorlix.Cli;

/// <summary>
/// For looks at an arena in a window (--arena ID, --car NAME, --route FILE, --race on, --replay
/// SPEED): once the in-game frame has placed the car, the saved route is laid as drawing lays it,
/// and "Race!" is pressed if asked, a few frames later and once the arena counts as loaded, as the
/// headless run presses it: before that, collisions are free and obstacles neither break nor pay,
/// a run no player can have. Or the route's run is played as a replay at that speed, racing at the
/// file's "Race!" step (without one, once the arena counts as loaded).
/// </summary>
public sealed class WindowRoute
{
    private const int RACE_DELAY_FRAMES = 3;

    private readonly RouteOptions route;
    private readonly bool race;
    private readonly int? replaySpeedIndex;
    private int laidAtFrame = -1;
    private bool raced;
    private int frames;

    private WindowRoute(RouteOptions route, bool race, int? replaySpeedIndex)
    {
        this.route = route;
        this.race = race;
        this.replaySpeedIndex = replaySpeedIndex;
    }

    /// <summary>Hands the arena and car to the in-game scene and follows the host's frames; false when the options are wrong.</summary>
    public static bool Attach(WindowHost host, CommandOptions options)
    {
        var route = RouteOptions.Read(options, Console.Error, routeRequired: false);
        if (route is null)
            return false;
        if (options.Named.ContainsKey("replay") && !options.Named.ContainsKey("route"))
        {
            Console.Error.WriteLine("--replay needs the run's route: --route FILE");
            return false;
        }
        InGameData.SetCarType(route.CarType);
        InGameData.SetArenaHolder(route.Arena);
        var looks = new WindowRoute(route, options.IsOn("race"), options.ReplaySpeed);
        host.FrameDone += looks.afterFrame;
        return true;
    }

    private void afterFrame()
    {
        frames++;
        if (!GameFrame.IsRunning() || GameFrame.__() is not { PlayerCar: not null } frame)
            return;
        if (laidAtFrame < 0 && replaySpeedIndex is { } speed && frame.runReplay is { } replay)
        {
            replay.Play(route.Route);
            replay.SetSpeed(speed);
            laidAtFrame = frames;
        }
        else if (laidAtFrame < 0)
        {
            frame.lineDrawer?.AddLines(route.Lines);
            laidAtFrame = frames;
        }
        else if (race && !raced && frames >= laidAtFrame + RACE_DELAY_FRAMES && frame.IsArenaLoaded() && frame.carSimulator is { } simulator)
        {
            raced = true;
            if (!simulator.IsSimulationStarted())
                simulator.Simulate();
        }
    }
}
