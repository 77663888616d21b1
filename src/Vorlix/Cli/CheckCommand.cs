using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// "check [ROUTES] [--solve] [--seconds S]": races the kept routes of every catalogue arena that
/// has a good one (ROUTES/&lt;label&gt;.good.json, .careless.json and .straight.json,
/// tests/Vorlix.Tests/EndToEnd/Routes by default) headless, and the good route with every car;
/// prints what each earns. With --solve it then solves every arena that has a file and prints its
/// reference time, its good route's time and the solver's. Exit code 1 when any route misses what
/// its kind asks (see <see cref="RouteTrials"/>), or the solver finds no three-star route.
/// </summary>
public static class CheckCommand
{
    public static int Run(CommandOptions options, TextWriter output)
    {
        var folder = RepoFolders.ArgumentOr(options, 0, "tests", "Vorlix.Tests", "EndToEnd", "Routes");
        if (folder is null)
            return 1;
        if (!Directory.Exists(folder))
        {
            Console.Error.WriteLine("No route folder: " + folder);
            return 1;
        }
        int checkedArenas = 0, failed = 0;
        var good = new Dictionary<int, RunResult?>();
        foreach (var arena in ArenasList.GetArenas())
        {
            if (!File.Exists(Path.Combine(folder, RouteTrials.FileName(arena.GetLabel(), RouteKind.Good))))
                continue;
            checkedArenas++;
            output.WriteLine(arena.ToString());
            if (!checkArena(arena, folder, output, good))
                failed++;
        }
        CoinTable.Print(CoinTable.Race(folder), output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedArenas} arenas with a good route, {failed} failed"));
        bool solvedAll = !options.Flags.Contains("solve") || solve(good, TimeSpan.FromSeconds(options.Seconds ?? Solver.SolveCommand.DEFAULT_SECONDS), output);
        return failed == 0 && checkedArenas > 0 && solvedAll ? 0 : 1;
    }

    // Races the arena's kept routes and its good one with every car; the good route's race goes into good.
    private static bool checkArena(ArenaHolder arena, string folder, TextWriter output, Dictionary<int, RunResult?> good)
    {
        bool passed = true;
        List<List<Vec2>>? goodLines = null;
        foreach (var kind in Enum.GetValues<RouteKind>())
        {
            var file = Path.Combine(folder, RouteTrials.FileName(arena.GetLabel(), kind));
            var lines = File.Exists(file) ? RouteFile.Load(file, out _)?.lines : null;
            if (lines is null)
            {
                output.WriteLine("  FAIL  " + kind.ToString().ToLowerInvariant().PadRight(9) + (File.Exists(file) ? "not a route file: " : "no route file: ") + Path.GetFileName(file));
                passed = false;
                continue;
            }
            var trial = RouteTrials.Judge(arena, kind, lines);
            if (kind == RouteKind.Good)
                (goodLines, good[arena.GetId()]) = (lines, trial.Result);
            output.WriteLine("  " + trial);
            passed &= trial.Passed;
        }
        if (goodLines is not null)
            passed &= checkCars(arena, goodLines, output);
        return passed;
    }

    private static bool checkCars(ArenaHolder arena, List<List<Vec2>> good, TextWriter output)
    {
        var (winners, others) = RouteTrials.EveryCar(arena, good);
        bool passed = winners.Count >= RouteTrials.CARS_WITH_THREE_STARS;
        var misses = others.Select(o => o.Car + " " + (o.Result is { Finished: true } r ? r.Stars.ToString(CultureInfo.InvariantCulture) + (r.Stars == 1 ? " star" : " stars") : "not finished"));
        output.WriteLine("  " + (passed ? "ok    " : "FAIL  ") + "cars     "
            + string.Create(CultureInfo.InvariantCulture, $"three stars on the good route with {winners.Count} of {winners.Count + others.Count}: {string.Join(", ", winners)}")
            + (others.Count > 0 ? "; " + string.Join(", ", misses) : ""));
        return passed;
    }

    /// <summary>Solves every arena that has a file; false when the solver finds no three-star route on one of them.</summary>
    private static bool solve(Dictionary<int, RunResult?> good, TimeSpan budget, TextWriter output)
    {
        int solved = 0, without = 0;
        foreach (var arena in ArenasList.GetArenas())
        {
            var solution = Solver.SolveCommand.Solve(arena, CarType.Sedan, budget, out var problem);
            if (solution is null)
            {
                if (problem != Solver.ArenaMap.NO_FILE)
                {
                    output.WriteLine("FAIL  " + arena.GetLabel() + " " + problem);
                    without++;
                }
                continue;
            }
            solved++;
            var found = solution.Outcome.Result;
            bool three = found is { Finished: true, Stars: RouteTrials.THREE_STARS };
            if (!three)
                without++;
            output.WriteLine((three ? "ok    " : "FAIL  ") + string.Create(CultureInfo.InvariantCulture,
                $"{arena.GetLabel(),-24} reference {GameFrame.FormatTime(arena.GetBestTime())}  good {timeOf(good.GetValueOrDefault(arena.GetId()))}  solved {timeOf(found)}  ({solution.Races} races in {solution.Took.TotalSeconds:F0} s)"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{solved} arenas solved, {without} without a three-star route"));
        return without == 0;
    }

    private static string timeOf(RunResult? result) =>
        result is { Finished: true } r ? string.Create(CultureInfo.InvariantCulture, $"{GameFrame.FormatTime(r.Time)} ({r.Stars} stars)") : result is null ? "none" : "no finish";
}
