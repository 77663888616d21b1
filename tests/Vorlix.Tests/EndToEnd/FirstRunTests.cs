/*
 * Draws a route with a pointer stroke from the start marker past the gate in a headless game, then
 * checks the run's fuel cost, time and stars and what a restart keeps. Both tests drive the game
 * through InGamePlayer in one order: Enter, Stroke, Race, RaceToFinish. Race asserts that no
 * simulation is running, so it cannot be called again in mid-run.
 */
using System.Numerics;
using Vorlix.Tests.Support;
using Xunit.Abstractions;

namespace Vorlix.Tests.EndToEnd;

public sealed class FirstRunTests(ITestOutputHelper output)
{
    [Fact]
    public void FirstRun_DrawnFromTheStartThroughTheGate_FinishesOnceWithThreeStars_AndRestartKeepsTheRouteAndTheFuel()
    {
        using var game = new GameFixture();
        var player = InGamePlayer.Enter(game.Host);
        var car = player.Car;
        // Read before drawing, because each route point takes one unit of fuel: 25 points must
        // leave full - 25.
        int full = car.GetFuel();
        var ahead = Vector3.Normalize(player.EndGate - player.StartMarker);

        player.Stroke(player.StartMarker, player.EndGate + ahead * 1.2f);
        int points = player.RoutePoints();
        Assert.InRange(points, 20, 30);
        Assert.Equal(full - points, car.GetFuel());

        player.Race();
        float? time = player.RaceToFinish();
        Assert.True(time.HasValue, "the car never reached the gate; it stopped at " + car.Transform.Position);
        // Steps on after the finish so that a finish reported again on a later frame would push
        // the count above 1.
        game.Step(100);
        Assert.Equal(1, InGamePlayer.Finishes());
        var arena = player.Frame.ArenaHolder!;
        output.WriteLine("First Run with the Sedan: " + Vorlix.Session.GameFrame.FormatTime(time!.Value) + " for " + points + " route points, reference " + arena.GetBestTime());
        Assert.InRange(time.Value, 1.2f, 1.95f);
        Assert.Equal(3, arena.GetStars(time.Value));

        int fuelLeft = car.GetFuel();
        player.Frame.Restart();
        game.Step(60);
        // Restart puts a new car in place, so the local car is stale from here, while player.Car
        // looks up the current one.
        Assert.NotSame(car, player.Car);
        Assert.Equal(fuelLeft, player.Car.GetFuel());
        Assert.Equal(points, player.RoutePoints());
        Assert.False(arena.IsFinished());

        player.Race();
        float? again = player.RaceToFinish();
        Assert.True(again.HasValue, "the restarted run never reached the gate");
        Assert.Equal(3, arena.GetStars(again!.Value));
        Assert.Equal(time.Value, again.Value, 0.061f);
        Assert.Equal(2, InGamePlayer.Finishes());
    }

    [Fact]
    public void TheSameRouteRacedInTwoFreshGames_FinishesAtTheSameMillisecond()
    {
        var times = new List<float?>();
        for (int run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the second game starts only after the first is
            // gone.
            using var game = new GameFixture();
            var player = InGamePlayer.Enter(game.Host);
            var ahead = Vector3.Normalize(player.EndGate - player.StartMarker);
            player.Stroke(player.StartMarker, player.EndGate + ahead * 1.2f);
            player.Race();
            times.Add(player.RaceToFinish());
        }
        Assert.NotNull(times[0]);
        Assert.Equal(Vorlix.Session.GameFrame.FormatTime(times[0]!.Value), Vorlix.Session.GameFrame.FormatTime(times[1]!.Value));
    }
}
