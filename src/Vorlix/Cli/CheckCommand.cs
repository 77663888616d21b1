using System.Globalization;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// "check [ROUTES] [--solve] [--seconds S]": races every catalogue arena that has a good route
/// (ROUTES/&lt;label&gt;.json, tests/Vorlix.Tests/EndToEnd/Routes by default) headless with the
/// Sedan and prints each result; with --solve it then solves every arena that has a file and
/// prints its reference time, its good route's time and the solver's. Exit code 1 when a good
/// route, or the solver, does not finish with three stars.
/// </summary>
public static class CheckCommand
{
    private const float TIME_LIMIT = 30f;
    private const int GOOD_STARS = 3;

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
        var raced = new Dictionary<int, RunResult?>();
        foreach (var (id, label) in catalogue())
        {
            var file = Path.Combine(folder, RouteName(label) + ".json");
            if (!File.Exists(file))
                continue;
            checkedArenas++;
            var result = race(id, file, out var refused);
            raced[id] = result;
            bool good = result is { Finished: true, Stars: GOOD_STARS };
            if (!good)
                failed++;
            output.WriteLine((good ? "ok    " : "FAIL  ") + (result?.ToString() ?? label + ": " + refused));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedArenas} arenas with a good route, {failed} failed"));
        bool solvedAll = !options.Flags.Contains("solve") || solve(raced, TimeSpan.FromSeconds(options.Seconds ?? Solver.SolveCommand.DEFAULT_SECONDS), output);
        return failed == 0 && checkedArenas > 0 && solvedAll ? 0 : 1;
    }

    /// <summary>The file name of an arena's good route: its label in lower case, words joined by hyphens ("First Run" is first-run).</summary>
    public static string RouteName(string label)
    {
        var name = new StringBuilder(label.Length);
        foreach (char c in label.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
                name.Append(c);
            else if (name.Length > 0 && name[^1] != '-')
                name.Append('-');
        }
        return name.ToString().TrimEnd('-');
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
                    output.WriteLine("FAIL  " + arena.GetLabel() + " " + problem);
                without += problem != Solver.ArenaMap.NO_FILE ? 1 : 0;
                continue;
            }
            solved++;
            var found = solution.Outcome.Result;
            bool three = found is { Finished: true, Stars: GOOD_STARS };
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

    private static List<(int Id, string Label)> catalogue()
    {
        var arenas = ArenasList.GetArenas();
        var list = new List<(int, string)>(arenas.Length);
        foreach (var arena in arenas)
            list.Add((arena.GetId(), arena.GetLabel()));
        return list;
    }

    /// <summary>A fresh game for each arena, as a new launch would have it; none with the reason when the run could not be started.</summary>
    private static RunResult? race(int id, string routeFile, out string refused)
    {
        if (RouteFile.Load(routeFile, out refused) is not { } route)
            return null;
        refused = "the run could not be started (the lines above say why)";
        return RunCommand.Race(id, CarType.Sedan, route.lines, TIME_LIMIT, route.raceStep);
    }
}
