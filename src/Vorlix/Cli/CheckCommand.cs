using System.Globalization;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Route;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// "check [ROUTES]": races every catalogue arena that has a good route (ROUTES/&lt;label&gt;.json,
/// tests/Vorlix.Tests/EndToEnd/Routes by default) headless with the Sedan and prints each result;
/// exit code 1 when any of them does not finish with three stars.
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
        foreach (var (id, label) in catalogue())
        {
            var file = Path.Combine(folder, RouteName(label) + ".json");
            if (!File.Exists(file))
                continue;
            checkedArenas++;
            var result = race(id, file, out var refused);
            bool good = result is { Finished: true, Stars: GOOD_STARS };
            if (!good)
                failed++;
            output.WriteLine((good ? "ok    " : "FAIL  ") + (result?.ToString() ?? label + ": " + refused));
        }
        CoinTable.Print(CoinTable.Race(folder), output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{checkedArenas} arenas with a good route, {failed} failed"));
        return failed == 0 && checkedArenas > 0 ? 0 : 1;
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
        if (RouteFile.Load(routeFile, out refused) is not { } lines)
            return null;
        refused = "the run could not be started (the lines above say why)";
        return RunCommand.Race(id, CarType.Sedan, lines, TIME_LIMIT);
    }
}
