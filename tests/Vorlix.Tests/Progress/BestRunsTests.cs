/*
 * Races routes in arena 0 through a running game and checks which run is kept as the best, in
 * memory and in arena-0.json under the best runs folder. Every test builds a temporary data
 * folder, starts a game on it, enters as a player and calls the finish helper, which returns the
 * race time that the assertions compare with BestRuns and the file. The folder outlives the game,
 * so a test can edit the file and start a second game on it.
 */
using Vorlix.Cli;
using Vorlix.Engine.Core;
using Vorlix.Progress;
using Vorlix.Route;
using Vorlix.Tests.EndToEnd;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Progress;

public sealed class BestRunsTests
{
    /// <summary>
    /// The careless run is kept first, the faster good run replaces it, and a second careless run
    /// leaves the file text unchanged. After the stored hash is altered, the same careless time
    /// wins over the faster stored one.
    /// </summary>
    [Fact]
    public void AFinish_IsKeptOnlyWhenFaster_AndARunOfAnOlderArena_GivesWayToAnyFinish()
    {
        using var data = new TempFolder();
        var file = data.File(Path.Combine(BestRuns.FOLDER, "arena-0.json"));
        float careless, good;
        using (var game = new GameFixture(data.Path))
        {
            var player = InGamePlayer.Enter(game.Host);
            careless = finish(player, RouteKind.Careless);
            Assert.Equal(careless, BestRuns.Get(0)!.time);
            good = finish(player, RouteKind.Good);
            Assert.True(good < careless);
            var kept = File.ReadAllText(file);
            finish(player, RouteKind.Careless);
            Assert.Equal(kept, File.ReadAllText(file));
            Assert.Equal("Ghost " + Vorlix.Session.GameFrame.FormatTime(good), player.Frame.ghostCar!.label!.Text);
            // The file is a route file as well: run takes it as it is.
            Assert.Equal(0, RouteFile.Load(file, out _)!.arena);
        }
        // Putting 0ld in front of the stored hash makes it differ from the arena's own, while
        // route and time stay valid. The file still loads, but as a run of an older arena.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"arenaHash\":\"", "\"arenaHash\":\"0ld", StringComparison.Ordinal));
        using (var game = new GameFixture(data.Path))
        {
            var player = InGamePlayer.Enter(game.Host);
            Assert.True(BestRuns.Get(0)!.fromOlderArena);
            Assert.EndsWith("(older arena)", player.Frame.ghostCar!.label!.Text, StringComparison.Ordinal);
            finish(player, RouteKind.Careless);
            Assert.Equal(careless, BestRuns.Get(0)!.time);
            Assert.False(BestRuns.Get(0)!.fromOlderArena);
        }
    }

    [Fact]
    public void AnUnreadableBestRun_IsLeftAsItIs_UntilANewBestMovesItIntoTheBackups()
    {
        using var data = new TempFolder();
        Directory.CreateDirectory(data.File(BestRuns.FOLDER));
        var file = data.File(Path.Combine(BestRuns.FOLDER, "arena-0.json"));
        // The JSON breaks off inside the first point, so it cannot be parsed. The same text is
        // looked for again in the backup.
        File.WriteAllText(file, "{\"arena\":0,\"lines\":[[{\"x\":0.5,\"z\":");
        using var game = new GameFixture(data.Path);
        using var log = Log.Capture();
        var player = InGamePlayer.Enter(game.Host);
        Assert.Null(player.Frame.ghostCar!.GetBestRun());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(file, StringComparison.Ordinal));
        Assert.StartsWith("{\"arena\":0,\"lines\":[[", File.ReadAllText(file), StringComparison.Ordinal);

        // With no readable best run to beat, this finish becomes the best, and saving it moves the
        // broken file aside.
        float time = finish(player, RouteKind.Good);
        Assert.Equal(time, RunTime(file));
        var backup = Assert.Single(data.Backups("arena-0.json.unreadable-*"));
        Assert.Equal("{\"arena\":0,\"lines\":[[{\"x\":0.5,\"z\":", File.ReadAllText(backup));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_CostsOneLine_AndTheBestRunStaysInMemory()
    {
        using var data = new TempFolder();
        // A file with the folder's name keeps the folder from being created, so saving a run
        // fails.
        File.WriteAllText(data.File(BestRuns.FOLDER), "a file where the folder should be");
        using var game = new GameFixture(data.Path);
        using var log = Log.Capture();
        var player = InGamePlayer.Enter(game.Host);
        finish(player, RouteKind.Careless);
        float good = finish(player, RouteKind.Good);
        // Both finishes are new bests, yet the failure is logged once for the two of them.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Best run not kept in ", StringComparison.Ordinal));
        Assert.Equal(good, BestRuns.Get(0)!.time);
        player.Frame.Restart();
        // After a restart the ghost car must hold the very object BestRuns has in memory, as no
        // file could supply it.
        Assert.Same(BestRuns.Get(0), player.Frame.ghostCar!.GetBestRun());
    }

    [Fact]
    public void AGameThatPlaysWithoutSaving_WritesNoBestRun()
    {
        using var data = new TempFolder();
        // The holder must start first: the second game finds the data folder in use and plays
        // without saving. Its best run is still there in memory.
        using var holder = new GameFixture(data.Path);
        using var second = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(second.Host);
        finish(player, RouteKind.Good);
        Assert.NotNull(BestRuns.Get(0));
        Assert.False(Directory.Exists(data.File(BestRuns.FOLDER)));
    }

    /// <summary>
    /// Parses the number's raw text straight to float, so it can be compared for equality with the
    /// time the race returned.
    /// </summary>
    private static float RunTime(string file) =>
        float.Parse(System.Text.Json.JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("time").GetRawText(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Lays the arena 0 route of the given kind, races it and returns the time. A race without a
    /// finish throws, so a broken route is not mistaken for a best run failure.
    /// </summary>
    private static float finish(InGamePlayer player, RouteKind kind)
    {
        player.Frame.LayRoute(GoodRoutes.Of(0, kind));
        player.Race();
        return player.RaceToFinish() ?? throw new InvalidOperationException("the route did not finish");
    }
}
