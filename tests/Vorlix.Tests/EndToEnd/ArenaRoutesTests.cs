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
    private const string STRAIGHT = ".straight";
    private const float TIME_LIMIT = 30f;

    /// <summary>Seconds after loading over which the straight stroke is raced again where traffic runs: a full round of lights and spawns.</summary>
    private const float PRESS_SPAN = 8f;
    private const float PRESS_STEP = 0.5f;

    public static TheoryData<int> FirstEight => [0, 10, 20, 40, 230, 50, 60, 30];

    [Theory]
    [MemberData(nameof(FirstEight))]
    public void TheGoodRoute_FinishesWithThreeStars_AndACarelessOne_WithTwoAtLeast(int id)
    {
        var good = race(id, "");
        Assert.True(good.Result.Finished, good.Label + ": the good route did not finish");
        Assert.Equal(3, good.Result.Stars);
        var careless = race(id, ".careless");
        Assert.True(careless.Result.Finished, careless.Label + ": the careless route did not finish");
        Assert.True(careless.Result.Stars >= 2, careless.Label + ": the careless route earned " + careless.Result.Stars);
        Assert.True(careless.Result.Time > good.Result.Time, careless.Label + ": the careless route was not slower");
    }

    /// <summary>The arenas that keep a straight stroke from the flag to the gate beside their good and careless routes.</summary>
    public static TheoryData<int> ArenasWithAStraightStroke()
    {
        var ids = new TheoryData<int>();
        using var game = new GameFixture();
        foreach (var arena in ArenasList.GetArenas())
        {
            if (ArenaFiles.Exists(arena) && File.Exists(routePath(arena.GetLabel(), STRAIGHT)))
                ids.Add(arena.GetId());
        }
        return ids;
    }

    /// <summary>
    /// The good route earns three stars; the careless one finishes, slower and with two stars at
    /// most where a reference time gives stars; the straight stroke never earns three, whenever
    /// "Race!" is pressed while traffic runs. Without a reference every finish earns three, so
    /// there the straight stroke must not finish at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArenasWithAStraightStroke))]
    public void TheKeptRoutes_EarnWhatTheirKindAsks_TheStraightStrokeAtEveryMomentOfTheTrafic(int id)
    {
        var good = race(id, "");
        Assert.True(good.Result is { Finished: true, Stars: 3 }, good.Label + ": the good route gave " + good.Result);
        var careless = race(id, ".careless");
        Assert.True(careless.Result.Finished, careless.Label + ": the careless route did not finish");
        bool timed = ArenasList.GetById(id)!.GetBestTime() > 0f;
        if (timed)
        {
            Assert.True(careless.Result.Stars < 3, careless.Label + ": the careless route earned three stars");
            Assert.True(careless.Result.Time > good.Result.Time, careless.Label + ": the careless route was not slower");
        }
        var straight = race(id, STRAIGHT, out bool trafic);
        for (float press = 0f; ; press += PRESS_STEP)
        {
            Assert.False(straight.Result is { Finished: true, Stars: 3 }, straight.Label + ": the straight stroke pressed " + press + " s after loading gave " + straight.Result);
            Assert.False(!timed && straight.Result.Finished, straight.Label + ": the straight stroke pressed " + press + " s after loading finished");
            if (!trafic || press + PRESS_STEP > PRESS_SPAN)
                break;
            straight = race(id, STRAIGHT, out _, press + PRESS_STEP);
        }
    }

    [Theory]
    [MemberData(nameof(ArenasWithAStraightStroke))]
    public void TheGoodRoute_EarnsThreeStars_WithFiveOfTheNineCarsAtLeast(int id)
    {
        var winners = new List<CarType>();
        foreach (var car in Enum.GetValues<CarType>())
        {
            var (_, result) = race(id, "", out _, 0f, car);
            if (result is { Finished: true, Stars: 3 })
                winners.Add(car);
        }
        Assert.True(winners.Count >= 5, ArenasList.GetById(id) + ": three stars with " + string.Join(", ", winners) + " only");
    }

    [Fact]
    public void AcrossTheTrafic_IsFinished_WithTheTraficRunning()
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = true });
        VorlixApp.Install(host.Loop);
        InGameData.SetCarType(CarType.Sedan);
        InGameData.SetArenaHolder(ArenasList.GetById(230)!);
        var result = RunCommand.Play(host, routeOf("Across the Trafic", ""), 10f);
        Assert.True(result is { Finished: true, Stars: 3 }, "the run gave " + result);
        var cars = host.Loop.ActiveScene.FindComponents<TraficCar>();
        Assert.True(cars.Count >= 2, "only " + cars.Count + " traffic cars at the finish");
        Assert.Contains(cars, c => c.GetComponent<WheelVehicle>()!.Speed > 5f);
    }

    private (string Label, RunResult Result) race(int id, string kind) => race(id, kind, out _);

    /// <summary>A fresh game on the arena; tells whether traffic runs there.</summary>
    private (string Label, RunResult Result) race(int id, string kind, out bool trafic, float pressAfterSeconds = 0f, CarType car = CarType.Sedan)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = true });
        VorlixApp.Install(host.Loop);
        var arena = ArenasList.GetById(id)!;
        InGameData.SetCarType(car);
        InGameData.SetArenaHolder(arena);
        var result = RunCommand.Play(host, routeOf(arena.GetLabel(), kind), TIME_LIMIT, pressAfterSeconds);
        Assert.NotNull(result);
        trafic = host.Loop.ActiveScene.FindComponents<TraficStart>().Count > 0;
        output.WriteLine((kind.Length == 0 ? "good" : kind.TrimStart('.')).PadRight(9) + car + " " + result + " (three stars below "
            + (arena.GetBestTime() / 0.9f).ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " s)");
        return (arena.GetLabel(), result);
    }

    private static List<List<Vec2>> routeOf(string label, string kind) => RouteFile.Read(File.ReadAllText(routePath(label, kind)))!;

    private static string routePath(string label, string kind) => RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", CheckCommand.RouteName(label) + kind + ".json");
}
