using System.Diagnostics;
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Storage;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli.Solver;

/// <summary>
/// "solve --arena ID [--car NAME] [--seconds S] [--out FILE]": looks for the fastest route on an
/// arena within a time budget, prints its time and stars against the arena's reference time, and
/// writes it as a route file (by default &lt;label&gt;.solved.json in the working folder).
/// </summary>
public static class SolveCommand
{
    public const float DEFAULT_SECONDS = 60f;

    public static int Run(CommandOptions options)
    {
        if (!options.Named.ContainsKey("arena"))
        {
            Console.Error.WriteLine("solve needs --arena ID");
            return 2;
        }
        var route = RouteOptions.Read(options, Console.Error, routeRequired: false);
        if (route is null)
            return 2;
        var arena = route.Arena;
        var solved = Solve(arena, route.CarType, TimeSpan.FromSeconds(options.Seconds ?? DEFAULT_SECONDS), out var problem);
        if (solved is null)
        {
            Console.Error.WriteLine("Arena " + arena.GetLabel() + " " + problem + "; there is nothing to solve");
            return 1;
        }
        Console.WriteLine(solved.Describe());
        var path = options.Named.GetValueOrDefault("out") ?? Path.GetFullPath(RouteTrials.RouteName(arena.GetLabel()) + ".solved.json");
        try
        {
            AtomicFile.WriteAllText(path, RouteFile.Write(solved.Route));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The route could not be written to " + path + ": " + e.Message);
            return 1;
        }
        Console.WriteLine("route written to " + path);
        return solved.Outcome.Result is { Finished: true } ? 0 : 1;
    }

    /// <summary>The fastest route found on an arena within the budget; none, with the reason, when the arena has no file or cannot be built.</summary>
    public static Solution? Solve(ArenaHolder arena, CarType car, TimeSpan budget, out string problem)
    {
        var watch = Stopwatch.StartNew();
        if (ArenaMap.Read(arena.GetId(), car, out problem) is not { } map)
            return null;
        var workers = new RaceWorkers(arena.GetId(), car, map.Gate);
        var solver = new RouteSolver(workers, map, arena.GetId());
        var (shape, outcome) = solver.Solve(budget - watch.Elapsed);
        var route = new SavedRoute { arena = arena.GetId(), arenaHash = map.ArenaHash, car = car, lines = shape.Lines() };
        return new Solution(arena, route, outcome, solver.Races, watch.Elapsed);
    }
}

/// <summary>What the solver found on an arena: the route, its race, and what the search took.</summary>
public sealed record Solution(ArenaHolder Arena, SavedRoute Route, RaceOutcome Outcome, int Races, TimeSpan Took)
{
    public string Describe()
    {
        var reference = GameFrame.FormatTime(Arena.GetBestTime());
        var found = Outcome.Result is { Finished: true } r
            ? string.Create(CultureInfo.InvariantCulture, $"time {GameFrame.FormatTime(r.Time)} ({r.Time:F3} s), stars {r.Stars}")
            : string.Create(CultureInfo.InvariantCulture, $"no finish found (the best stopped {Outcome.DistanceLeft:F1} short of the gate)");
        return string.Create(CultureInfo.InvariantCulture,
            $"arena {Arena.GetLabel()}: {found}, reference {reference}; {Races} races in {Took.TotalSeconds:F1} s ({Races / Math.Max(Took.TotalSeconds, 1e-3):F0} a second)");
    }
}
