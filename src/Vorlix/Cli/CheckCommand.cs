using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Route;

namespace Vorlix.Cli;

/// <summary>
/// "check [ROUTES]": races the kept routes of every catalogue arena that has a good one
/// (ROUTES/&lt;label&gt;.good.json, .careless.json and .straight.json, tests/Vorlix.Tests/EndToEnd/Routes
/// by default) headless, and the good route with every car; prints what each earns. Exit code 1
/// when any route misses what its kind asks (see <see cref="RouteTrials"/>).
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
        foreach (var arena in ArenasList.GetArenas())
        {
            if (!File.Exists(Path.Combine(folder, RouteTrials.FileName(arena.GetLabel(), RouteKind.Good))))
                continue;
            checkedArenas++;
            output.WriteLine(arena.ToString());
            if (!checkArena(arena, folder, output))
                failed++;
        }
        CoinTable.Print(CoinTable.Race(folder), output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedArenas} arenas with a good route, {failed} failed"));
        return failed == 0 && checkedArenas > 0 ? 0 : 1;
    }

    private static bool checkArena(ArenaHolder arena, string folder, TextWriter output)
    {
        bool passed = true;
        List<List<Util.Vec2>>? good = null;
        foreach (var kind in Enum.GetValues<RouteKind>())
        {
            var file = Path.Combine(folder, RouteTrials.FileName(arena.GetLabel(), kind));
            var lines = File.Exists(file) ? RouteFile.Load(file, out _) : null;
            if (lines is null)
            {
                output.WriteLine("  FAIL  " + kind.ToString().ToLowerInvariant().PadRight(9) + (File.Exists(file) ? "not a route file: " : "no route file: ") + Path.GetFileName(file));
                passed = false;
                continue;
            }
            if (kind == RouteKind.Good)
                good = lines;
            var trial = RouteTrials.Judge(arena, kind, lines);
            output.WriteLine("  " + trial);
            passed &= trial.Passed;
        }
        if (good is not null)
            passed &= checkCars(arena, good, output);
        return passed;
    }

    private static bool checkCars(ArenaHolder arena, List<List<Util.Vec2>> good, TextWriter output)
    {
        var (winners, others) = RouteTrials.EveryCar(arena, good);
        bool passed = winners.Count >= RouteTrials.CARS_WITH_THREE_STARS;
        var misses = others.Select(o => o.Car + " " + (o.Result is { Finished: true } r ? r.Stars.ToString(CultureInfo.InvariantCulture) + (r.Stars == 1 ? " star" : " stars") : "not finished"));
        output.WriteLine("  " + (passed ? "ok    " : "FAIL  ") + "cars     "
            + string.Create(CultureInfo.InvariantCulture, $"three stars on the good route with {winners.Count} of {winners.Count + others.Count}: {string.Join(", ", winners)}")
            + (others.Count > 0 ? "; " + string.Join(", ", misses) : ""));
        return passed;
    }
}
