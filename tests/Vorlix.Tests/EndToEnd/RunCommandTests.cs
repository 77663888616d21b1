/*
 * Drives the run command through CommandRun.Capture and checks its exit code and printed text.
 * Code 0 means the car finished, 1 that a readable route did not reach the gate, and 2 that the
 * options or the route file were wrong. Routes come from the kept first-run file, from a stroke
 * drawn in a headless game, or from small JSON texts written to a temporary folder.
 */
using System.Numerics;
using Vorlix.Route;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.EndToEnd;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these take turns with
/// whatever else joins this collection.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class RunCommandTests
{
    private static readonly string FirstRunRoute = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

    [Fact]
    public void Run_WithFirstRunsGoodRoute_FinishesWithThreeStars_AtTheSameTimeEveryRun()
    {
        var (code, printed) = run("run", "--arena", "0", "--route", FirstRunRoute, "--car", "sedan");
        Assert.Equal(0, code);
        Assert.Contains("finished", printed, StringComparison.Ordinal);
        Assert.Contains("stars 3", printed, StringComparison.Ordinal);
        // Leaves out --car, so the equal output below also holds the command to the sedan as its
        // default.
        var (again, printedAgain) = run("run", "--arena", "0", "--route", FirstRunRoute);
        Assert.Equal(0, again);
        Assert.Equal(printed, printedAgain);
    }

    [Fact]
    public void Run_WithTheRouteOfADrawnRun_SavedAsARouteFile_FinishesToo()
    {
        string drawnRoute;
        // The block disposes the drawing game before the command runs; only the route text
        // outlives it.
        using (var game = new GameFixture())
        {
            var player = InGamePlayer.Enter(game.Host);
            var ahead = Vector3.Normalize(player.EndGate - player.StartMarker);
            player.Stroke(player.StartMarker, player.EndGate + ahead * 1.2f);
            drawnRoute = RouteFile.Write(new SavedRoute { lines = RouteFile.LinesOf(player.Simulator) });
        }
        using var data = new TempFolder();
        File.WriteAllText(data.File("drawn.json"), drawnRoute);

        var (code, printed) = run("run", "--arena", "0", "--route", data.File("drawn.json"));
        Assert.Equal(0, code);
        Assert.Contains("stars 3", printed, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--arena", "7", "--route", "{route}")]
    [InlineData("--arena", "x", "--route", "{route}")]
    [InlineData("--arena", "0", "--route", "{missing}")]
    [InlineData("--arena", "0", "--route", "{broken}")]
    [InlineData("--arena", "0", "--route", "{route}", "--car", "Hovercraft")]
    [InlineData("--arena", "0", "--route", "{route}", "--time-limit", "-1")]
    [InlineData("--arena", "0", "--route", "{route}", "--repeat", "0")]
    [InlineData("--arena", "0", "--route", "{other arena}")]
    public void Run_WithWrongOptions_SaysWhatIsWrong_WithExitCode2(params string[] arguments)
    {
        // Attribute arguments must be constants, so the cases carry placeholders that are swapped
        // here for paths known only at run time. {missing} becomes none.json, which is never
        // written.
        using var data = new TempFolder();
        // Cut off in the middle of a point, so it cannot be parsed as JSON.
        File.WriteAllText(data.File("broken.json"), "[[{\"x\":1,\"z\":");
        // Well-formed, but it names arena 10 while the case asks for arena 0.
        File.WriteAllText(data.File("other.json"), "{\"arena\":10,\"lines\":[[{\"x\":1,\"z\":1}]]}");
        var args = arguments.Select(a => a.Replace("{route}", FirstRunRoute, StringComparison.Ordinal)
            .Replace("{missing}", data.File("none.json"), StringComparison.Ordinal)
            .Replace("{broken}", data.File("broken.json"), StringComparison.Ordinal)
            .Replace("{other arena}", data.File("other.json"), StringComparison.Ordinal)).Prepend("run").ToArray();
        var (code, printed) = run(args);
        Assert.Equal(2, code);
        Assert.False(string.IsNullOrWhiteSpace(printed));
    }

    [Fact]
    public void Run_WithARouteThatStopsShort_ReportsNoFinish_WithExitCode1()
    {
        using var data = new TempFolder();
        // Three points straight down from z 4.5 to 3.7, a route only 0.8 units long. The file is
        // valid, so the expected code is 1 and not 2.
        File.WriteAllText(data.File("short.json"), "[[{\"x\":0.5,\"z\":4.5},{\"x\":0.5,\"z\":4.1},{\"x\":0.5,\"z\":3.7}]]");
        var (code, printed) = run("run", "--arena", "0", "--route", data.File("short.json"), "--time-limit", "4");
        Assert.Equal(1, code);
        Assert.Contains("not finished", printed, StringComparison.Ordinal);
    }

    private static (int Code, string Printed) run(params string[] args) => CommandRun.Capture(args);
}
