/*
 * Checks that each arena in the catalogue has a file, a preview and a good route that earns three
 * stars. The list of arenas is read first, inside a GameFixture that is closed again before the
 * races start. Faults are gathered for all rows and asserted once at the end.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Menus;
using Vorlix.Route;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Xunit.Abstractions;

namespace Vorlix.Tests.EndToEnd;

public sealed class ArenaCatalogueTests(ITestOutputHelper output)
{
    /// <summary>Walks the whole catalogue: every row names what it lacks, so one run lists all the work left.</summary>
    [Fact]
    public void EveryRow_HasAFile_APreview_AndAGoodRouteThatEarnsThreeStars()
    {
        var lacking = new List<string>();
        foreach (var (row, arena, hasFile) in catalogue())
        {
            var missing = new List<string>();
            if (!hasFile)
                missing.Add("no arena file");
            if (!File.Exists(RepoPaths.Under("assets", ArenaListBuilder.PREVIEW_FOLDER, "AP" + arena.GetId().ToString(CultureInfo.InvariantCulture) + ".png")))
                missing.Add("no preview");
            var routeFile = CoinTable.GoodRoute(WholeGameTests.ROUTES, arena);
            if (!File.Exists(routeFile))
            {
                missing.Add("no good route");
            }
            else if (missing.Count == 0)
            {
                // Raced only when nothing else is missing, since a run needs the arena file.
                var result = RunCommand.Race(arena.GetId(), CarType.Sedan, RouteFile.Read(File.ReadAllText(routeFile), out _)!.lines, 30f);
                output.WriteLine(result?.ToString() ?? arena.GetLabel() + ": the run could not be started");
                // A null result, from a run that could not start, fails the pattern too and is
                // listed like a lost race.
                if (result is not { Finished: true, Stars: 3 })
                    missing.Add("its good route does not earn three stars");
            }
            if (missing.Count > 0)
                lacking.Add("row " + row + " " + arena.GetLabel() + ": " + string.Join(", ", missing));
        }
        Assert.True(lacking.Count == 0, string.Join(Environment.NewLine, lacking));
    }

    private static List<(int Row, ArenaHolder Arena, bool HasFile)> catalogue()
    {
        using var game = new GameFixture();
        // The spread copies the query into a list before the fixture is disposed; a lazy query
        // would run after that. Rows count from 0.
        return [.. ArenasList.GetArenas().Select((arena, row) => (row, arena, ArenaFiles.Exists(arena)))];
    }
}
