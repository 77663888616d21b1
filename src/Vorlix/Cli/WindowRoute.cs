using Vorlix.Engine.Hosting;
using Vorlix.Session;

namespace Vorlix.Cli;

/// <summary>
/// For looks at an arena in a window (--arena ID, --car NAME, --route FILE, --race on): once the
/// in-game frame has placed the car, the saved route is laid as drawing lays it, and "Race!" is
/// pressed if asked, a few frames later and once the arena counts as loaded, as the headless run
/// presses it: before that, collisions are free and obstacles neither break nor pay, a run no
/// player can have.
/// </summary>
public sealed class WindowRoute
{
    private const int RACE_DELAY_FRAMES = 3;

    private readonly RouteOptions route;
    private readonly bool race;
    private int laidAtFrame = -1;
    private bool raced;
    private int frames;

    private WindowRoute(RouteOptions route, bool race)
    {
        this.route = route;
        this.race = race;
    }

    /// <summary>Hands the arena and car to the in-game scene and follows the host's frames; false when the options are wrong.</summary>
    public static bool Attach(WindowHost host, CommandOptions options)
    {
        var route = RouteOptions.Read(options, Console.Error, routeRequired: false);
        if (route is null)
            return false;
        InGameData.SetCarType(route.CarType);
        InGameData.SetArenaHolder(route.Arena);
        var replay = new WindowRoute(route, options.IsOn("race"));
        host.FrameDone += replay.afterFrame;
        return true;
    }

    private void afterFrame()
    {
        frames++;
        if (!GameFrame.IsRunning() || GameFrame.__() is not { PlayerCar: not null } frame)
            return;
        if (laidAtFrame < 0)
        {
            foreach (var line in route.Lines)
                frame.lineDrawer?.AddLine(line);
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
