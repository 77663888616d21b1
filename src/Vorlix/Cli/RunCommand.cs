using System.Globalization;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// The "run" command: plays an arena headless with a saved route, pressing "Race!" as the button
/// does, and prints the run's time, stars, coins, hit points and whether it finished.
/// </summary>
public static class RunCommand
{
    private const float DEFAULT_TIME_LIMIT = 30f;
    private const int LOAD_FRAMES = 200;

    public static int Run(CommandOptions options)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Strict = false });
        VorlixApp.Install(host.Loop);
        var route = RouteOptions.Read(options, Console.Error, routeRequired: true);
        if (route is null)
            return 2;
        InGameData.SetCarType(route.CarType);
        InGameData.SetArenaHolder(route.Arena);
        var result = Play(host, route.Lines, options.TimeLimit ?? DEFAULT_TIME_LIMIT);
        if (result is null)
            return 1;
        Console.WriteLine(result.ToString());
        return result.Finished ? 0 : 1;
    }

    /// <summary>Loads the in-game scene on the host, lays the route, races and steps until the finish or the time limit.</summary>
    public static RunResult? Play(HeadlessHost host, List<List<Vec2>> lines, float timeLimit)
    {
        if (!host.Loop.Scenes.LoadNow(GameScenes.IN_GAME)
            || !host.StepUntil(() => GameFrame.IsRunning() && GameFrame.__()!.PlayerCar is not null, LOAD_FRAMES))
        {
            Log.Error("The arena could not be started");
            return null;
        }
        var frame = GameFrame.__()!;
        var car = frame.PlayerCar!;
        host.Step(2);
        int pointsLaid = 0;
        foreach (var line in lines)
            pointsLaid += frame.lineDrawer?.AddLine(line) ?? 0;
        int fuelLeft = car.GetFuel();
        // As a player would, race only once the arena counts as loaded: collisions before that are free.
        host.StepUntil(frame.IsArenaLoaded, LOAD_FRAMES);
        frame.carSimulator?.Simulate();
        var arena = frame.ArenaHolder!;
        int maxFrames = (int)MathF.Ceiling(timeLimit / host.FrameTime);
        bool finished = host.StepUntil(arena.IsFinished, maxFrames);
        float time = finished ? arena.GetSessionTime() : timeLimit;
        return new RunResult(arena.GetLabel(), finished, time, finished ? arena.GetStars(time) : 0, arena.GetSessionCoins(), car.GetHp(), pointsLaid, fuelLeft);
    }

}

/// <summary>What one headless run of an arena gave.</summary>
public sealed record RunResult(string Arena, bool Finished, float Time, int Stars, int Coins, float HitPoints, int RoutePoints, int FuelLeft)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"arena {Arena}: {(Finished ? "finished" : "not finished")}, time {GameFrame.FormatTime(Time)} ({Time:F3} s), stars {Stars}, coins {Coins}, hit points {HitPoints:F1}, route points {RoutePoints}, fuel left {FuelLeft}");
}
