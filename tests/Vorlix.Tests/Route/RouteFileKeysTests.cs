/*
 * Tests keeping a route with Ctrl+S, opening it with Ctrl+O and dropping a route file onto the
 * game. Each test plays a real game on a temporary folder, draws with strokes and reads the
 * outcome from the laid lines and the notice on screen. To show that a reopened route is the same,
 * it is raced twice from the same arena step, comparing the session time and a hash of the car's
 * pose. A refused file must leave the drawn lines as they were.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Vorlix.Cli;
using Vorlix.Engine.Input;
using Vorlix.Route;
using Vorlix.Tests.EndToEnd;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Route;

public sealed class RouteFileKeysTests
{
    /// <summary>
    /// The arena step at which both races start. It has to lie after the drawing and the file keys
    /// are done, which race() asserts.
    /// </summary>
    private const int RACE_STEP = 400;

    public enum BadFile
    {
        NotJson,
        InfiniteNumber,
        HundredThousandPoints,
        PointOutOfReach,
        Empty,
        AnotherArena,
    }

    [Fact]
    public void ARouteKeptWithCtrlS_AndOpenedWithCtrlO_GivesTheSameRace()
    {
        using var data = new TempFolder();
        using var game = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(game.Host);
        var ahead = Vector3.Normalize(player.EndGate - player.StartMarker);
        // Two strokes with a gap of 0.2 before the gate, so the file has to keep the lines apart.
        // The second one runs 1.2 past the gate to carry the car through it.
        player.Stroke(player.StartMarker, player.EndGate - ahead * 2f);
        player.Stroke(player.EndGate - ahead * 1.8f, player.EndGate + ahead * 1.2f);
        var drawn = RouteFile.LinesOf(player.Simulator);

        chord(game, Key.S);
        var kept = Directory.GetFiles(Path.Combine(data.Path, RouteFolder.FOLDER), "first-run-*.json");
        Assert.Single(kept);
        Assert.Contains(kept[0], noticeOf(player), StringComparison.Ordinal);
        var file = RouteFile.Load(kept[0], out _)!;
        Assert.Equal(0, file.arena);
        Assert.Equal(CarType.Sedan, file.car);
        // The route was kept before any race, so there is no race step to store.
        Assert.Null(file.raceStep);
        Assert.Equal(drawn, file.lines);

        var first = race(game, player);
        player.Frame.Restart();
        // Removes the drawn lines, so what Ctrl+O lays can come only from the file.
        player.Frame.ClearLines();
        Assert.Equal(0, player.RoutePoints());
        chord(game, Key.O);
        Assert.Equal(drawn, RouteFile.LinesOf(player.Simulator));
        // Time and pose hash are compared exactly, so even a tiny change in a stored coordinate
        // that altered the drive would show.
        Assert.Equal(first, race(game, player));
    }

    [Theory]
    [InlineData(BadFile.NotJson)]
    [InlineData(BadFile.InfiniteNumber)]
    [InlineData(BadFile.HundredThousandPoints)]
    [InlineData(BadFile.PointOutOfReach)]
    [InlineData(BadFile.Empty)]
    [InlineData(BadFile.AnotherArena)]
    public void ADroppedFileThatIsNoRouteOfThisArena_IsRefusedWithANotice_AndTheDrawnRouteStays(BadFile bad)
    {
        using var data = new TempFolder();
        var path = data.File("dropped-" + bad + ".json");
        // The cases fail at different depths: the first is cut off in mid-object, 1e999 is
        // well-formed JSON but too large for a floating-point number, and 1e30 is finite but far
        // outside the arena. The last is a proper route file that names arena 10.
        File.WriteAllText(path, bad switch
        {
            BadFile.NotJson => "[[{\"x\":0.5,\"z\":4.5},{\"x\":0.5,",
            BadFile.InfiniteNumber => "[[{\"x\":0.5,\"z\":1e999}]]",
            BadFile.HundredThousandPoints => manyPoints(100000),
            BadFile.PointOutOfReach => "[[{\"x\":0.5,\"z\":4.5},{\"x\":1e30,\"z\":3}]]",
            BadFile.Empty => "",
            _ => RouteFile.Write(new SavedRoute { arena = 10, lines = GoodRoutes.Of(10).lines }),
        });
        using var game = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(game.Host);
        // Draws a route first, so there is something that a refused file could wrongly replace.
        player.Stroke(player.StartMarker, player.EndGate);
        var drawn = RouteFile.LinesOf(player.Simulator);

        game.Host.Input.DropFiles(path);
        game.Step(2);
        var notice = noticeOf(player);
        Assert.StartsWith("Route not laid: ", notice, StringComparison.Ordinal);
        if (bad == BadFile.AnotherArena)
            Assert.Contains("belongs to Turn in Right Side, not to First Run", notice, StringComparison.Ordinal);
        Assert.Equal(drawn, RouteFile.LinesOf(player.Simulator));
    }

    [Fact]
    public void ARouteFileOfThisArena_DroppedDuringARace_IsLaidForTheNextOne()
    {
        using var data = new TempFolder();
        var path = data.File("solved.json");
        var good = GoodRoutes.Of(0);
        // The file must name this arena, or it would be refused like the one of another arena.
        good.arena = 0;
        File.WriteAllText(path, RouteFile.Write(good));
        using var game = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(game.Host);
        player.Stroke(player.StartMarker, player.EndGate);
        player.Race();
        game.Step(20);

        game.Host.Input.DropFiles(path);
        game.Step(2);
        // Laying the dropped route ends the race and returns to the draw phase, so the new lines
        // wait for the next start.
        Assert.False(player.Simulator.IsSimulationStarted());
        Assert.Equal(GamePhase.Draw, player.Frame.GetGamePhase());
        Assert.Equal(good.PointCount(), player.RoutePoints());
        Assert.StartsWith("Route laid from " + path, noticeOf(player), StringComparison.Ordinal);
    }

    [Fact]
    public void CtrlS_InAGameThatPlaysWithoutSaving_KeepsNothing_AndSaysSo()
    {
        using var data = new TempFolder();
        // The first game holds the data folder for as long as it is open, so the second one on the
        // same folder plays without saving. The order of these two lines decides which is which.
        using var holder = new GameFixture(data.Path);
        using var second = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(second.Host);
        player.Stroke(player.StartMarker, player.EndGate);
        chord(second, Key.S);
        Assert.Equal("Route not kept: this game plays without saving", noticeOf(player));
        // Not even the folder for routes may be created.
        Assert.False(Directory.Exists(Path.Combine(data.Path, RouteFolder.FOLDER)));
        chord(second, Key.O);
        Assert.StartsWith("No route opened: ", noticeOf(player), StringComparison.Ordinal);
    }

    // What the notice shows; empty while it is hidden.
    private static string noticeOf(InGamePlayer player)
    {
        var keys = player.Frame.GetComponent<RouteFileKeys>()!;
        return keys.noticeDlg!.IsVisible() ? keys.noticeTxt!.Text : "";
    }

    private static string manyPoints(int count)
    {
        var text = new StringBuilder("[[");
        // Points step by 0.001 in z, from 0 to 99.999 for 100000 of them. The invariant culture
        // keeps the decimal point, as a decimal comma would break the JSON.
        for (int i = 0; i < count; i++)
            text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{{\"x\":0.5,\"z\":{i * 0.001f}}}");
        return text.Append("]]").ToString();
    }

    // Both races start at the same step after the arena's start (after the drawing), as `run` and a replay do.
    private static (float Time, ulong Pose) race(GameFixture game, InGamePlayer player)
    {
        // Fails early if drawing took too long, since the start step would then already be past
        // and the two races could begin at different steps.
        Assert.True(player.Frame.GetArenaSteps() < RACE_STEP);
        player.Simulator.SimulateAt(RACE_STEP);
        Assert.True(game.StepUntil(player.Frame.ArenaHolder!.IsFinished, RACE_STEP + 600), "the route did not finish");
        return (player.Frame.ArenaHolder!.GetSessionTime(), RunResult.HashPose(player.Car));
    }

    private static void chord(GameFixture game, Key key)
    {
        var input = game.Host.Input;
        // Both keys are held for one step and released for the next, so a later chord is seen as a
        // new press.
        input.SetKey(Key.LeftControl, true);
        input.SetKey(key, true);
        game.Step();
        input.SetKey(key, false);
        input.SetKey(Key.LeftControl, false);
        game.Step();
    }
}
