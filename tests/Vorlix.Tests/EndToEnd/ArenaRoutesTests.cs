/*
 * Races the stored routes of each arena that has a file, to show that the arena can be won but not
 * by carelessness or a straight stroke. One test judges the three kinds of route with one car,
 * another tries the good route with every car, and the last looks at the traffic of a single
 * arena. All get their strokes from routeOf, and write times and results to the test output to
 * help with tuning.
 */
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Engine.Hosting;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Vorlix.Vehicles;
using Vorlix.World.Traffic;
using Xunit.Abstractions;

namespace Vorlix.Tests.EndToEnd;

public sealed class ArenaRoutesTests(ITestOutputHelper output)
{
    /// <summary>Every catalogue arena that ships a file, in play order.</summary>
    public static TheoryData<int> ArenasWithAFile()
    {
        var ids = new TheoryData<int>();
        foreach (var arena in ArenasList.GetArenas())
        {
            // Looks in the repository's assets, so adding an arena's file adds its cases here.
            if (File.Exists(RepoPaths.Under("assets", "ArenaData", "Arena" + arena.GetId() + ".txt")))
                ids.Add(arena.GetId());
        }
        return ids;
    }

    [Theory]
    [MemberData(nameof(ArenasWithAFile))]
    public void EveryArena_HasAGoodRouteWithThreeStars_ACarelessOneWithTwoAtMost_AndAStraightStrokeThatDoesNotWin(int id)
    {
        var arena = ArenasList.GetById(id)!;
        // The limit is the best time divided by 0.9: a best time of 9 s gives 10 s.
        output.WriteLine(arena + ": three stars below " + (arena.GetBestTime() / 0.9f).ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " s");
        // Enum.GetValues goes by numeric value, and the indexes below need that order: 0 is the
        // good route, 1 the careless one. ToList makes each race run once, not again at each use.
        var trials = Enum.GetValues<RouteKind>().Select(kind => RouteTrials.Judge(arena, kind, routeOf(arena, kind))).ToList();
        foreach (var trial in trials)
            output.WriteLine(trial.ToString());
        Assert.All(trials, t => Assert.True(t.Passed, t.ToString()));
        // Without a reference time the careless route is careless about what it wrecks, not about the clock.
        if (arena.GetBestTime() > 0f)
            Assert.True(trials[1].Result!.Time > trials[0].Result!.Time, "the careless route was not slower than the good one");
    }

    [Theory]
    [MemberData(nameof(ArenasWithAFile))]
    public void EveryArenasGoodRoute_EarnsThreeStars_WithFiveOfTheNineCarsAtLeast(int id)
    {
        var arena = ArenasList.GetById(id)!;
        var (winners, others) = RouteTrials.EveryCar(arena, routeOf(arena, RouteKind.Good));
        // The cars that fell short are written out even when enough others won.
        foreach (var (car, result) in others)
            output.WriteLine(car + ": " + result);
        Assert.True(winners.Count >= RouteTrials.CARS_WITH_THREE_STARS, arena + ": three stars with " + string.Join(", ", winners) + " only");
    }

    [Fact]
    public void AcrossTheTrafic_IsFinished_WithTheTraficRunning()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = true });
        VorlixApp.Install(host.Loop);
        InGameData.SetCarType(CarType.Sedan);
        var arena = ArenasList.GetById(230)!;
        // Car and arena must be set before Play, which is given only the host, the strokes and a
        // number.
        InGameData.SetArenaHolder(arena);
        var result = RunCommand.Play(host, routeOf(arena, RouteKind.Good), 10f);
        Assert.True(result is { Finished: true, Stars: 3 }, "the run gave " + result);
        // Read while the host is still open, so these are the cars as they stood when the run
        // ended.
        var cars = host.Loop.ActiveScene.FindComponents<TraficCar>();
        Assert.True(cars.Count >= 2, "only " + cars.Count + " traffic cars at the finish");
        // One moving car is enough, as others may be standing at that moment.
        Assert.Contains(cars, c => c.GetComponent<WheelVehicle>()!.Speed > 5f);
    }

    /// <summary>
    /// Finds the stored file by the arena's label and the kind, and fails with the expected path
    /// when it is missing, so the message tells which file to add.
    /// </summary>
    private static List<List<Vec2>> routeOf(ArenaHolder arena, RouteKind kind)
    {
        var file = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", RouteTrials.FileName(arena.GetLabel(), kind));
        Assert.True(File.Exists(file), arena + " has no " + kind.ToString().ToLowerInvariant() + " route: " + file);
        return RouteFile.Read(File.ReadAllText(file), out _)!.lines;
    }
}
