using Vorlix.Arenas;
using Vorlix.Progress;
using Vorlix.Route;

namespace Vorlix.Session;

/// <summary>The runs the frame keeps: the route as it stands, the run that crossed the gate, its replay, its best-run record, and routes laid from files.</summary>
public sealed partial class GameFrame
{
    public RunRecorder? runRecorder;
    public RunReplay? runReplay;
    public GhostCar? ghostCar;
    private SavedRoute? lastRun;

    /// <summary>
    /// The route as it is now, as a route file keeps it: the arena with its file's hash, the car,
    /// the lines, and the step of "Race!" once the route was raced.
    /// </summary>
    public SavedRoute? GetCurrentRoute()
    {
        if (arenaHolder is null || carSimulator is null)
            return null;
        int raceStep = carSimulator.GetRaceStep();
        return new SavedRoute
        {
            arena = arenaHolder.GetId(),
            arenaHash = ArenaFiles.Hash(arenaHolder.GetId()),
            car = InGameData.GetCarType(),
            raceStep = raceStep >= 0 ? raceStep : null,
            lines = RouteFile.LinesOf(carSimulator),
        };
    }

    /// <summary>The win panel's "Replay": the run that just crossed the gate, again.</summary>
    public void ReplayLastRun()
    {
        if (lastRun is not null)
            runReplay?.Play(lastRun);
    }

    /// <summary>
    /// Lays a saved route in place of the drawn one, under the rules of drawing (the fuel, the
    /// spacing of route points); a run going on starts again first. The route points laid.
    /// </summary>
    public int LayRoute(SavedRoute route)
    {
        if (IsReplaying() || lineDrawer is null)
            return 0;
        if (carSimulator?.IsSimulationStarted() == true || arenaFin)
            Restart();
        ClearLines();
        return lineDrawer.AddLines(route.lines);
    }

    // The run that crossed the gate: the win panel replays it, and it becomes the ghost when it is the best.
    private void keepRun(ArenaHolder arena)
    {
        lastRun = GetCurrentRoute();
        if (lastRun is null || runRecorder is null)
            return;
        BestRuns.Offer(new BestRun { route = lastRun, time = arena.GetSessionTime(), poses = runRecorder.Finish() });
    }
}
