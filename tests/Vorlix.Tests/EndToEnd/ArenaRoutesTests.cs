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

    private (string Label, RunResult Result) race(int id, string kind)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = true });
        VorlixApp.Install(host.Loop);
        var arena = ArenasList.GetById(id)!;
        InGameData.SetCarType(CarType.Sedan);
        InGameData.SetArenaHolder(arena);
        var result = RunCommand.Play(host, routeOf(arena.GetLabel(), kind), 10f);
        Assert.NotNull(result);
        output.WriteLine((kind.Length == 0 ? "good     " : "careless ") + result + " (three stars below " + (arena.GetBestTime() / 0.9f).ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " s)");
        return (arena.GetLabel(), result);
    }

    private static List<List<Vec2>> routeOf(string label, string kind) =>
        RouteFile.Read(File.ReadAllText(RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", CheckCommand.RouteName(label) + kind + ".json")))!;
}
