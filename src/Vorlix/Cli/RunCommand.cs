using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Scenes;
using Vorlix.Session;
using Vorlix.Util;
using Vorlix.World.Traffic;

namespace Vorlix.Cli;

/// <summary>
/// The "run" command: plays an arena headless with a saved route, pressing "Race!" as the button
/// does, and prints the run's time, stars, coins, hit points, whether it finished and the hash of
/// the car's final pose. With --repeat N it races N times, each in a fresh game, and says whether
/// all of them agree to the last bit; with --wait S it presses "Race!" S seconds after the arena
/// has loaded, which matters where traffic runs.
/// </summary>
public static class RunCommand
{
    public const int DISAGREE_EXIT_CODE = 3;
    private const float DEFAULT_TIME_LIMIT = 30f;
    private const int LOAD_FRAMES = 200;

    public static int Run(CommandOptions options)
    {
        var route = RouteOptions.Read(options, Console.Error, routeRequired: true);
        if (route is null)
            return 2;
        float timeLimit = options.TimeLimit ?? DEFAULT_TIME_LIMIT;
        int repeat = options.Repeat ?? 1;
        RunResult? first = null;
        int disagreeing = 0;
        for (int i = 0; i < repeat; i++)
        {
            var result = Race(route.Arena.GetId(), route.CarType, route.Lines, timeLimit, options.Wait ?? 0f, options.Wait is null ? route.Route.raceStep : null);
            if (result is null)
                return 1;
            Console.WriteLine(result.ToString());
            first ??= result;
            if (!result.Agrees(first))
                disagreeing++;
        }
        if (repeat > 1 && disagreeing == 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"all {repeat} runs agree"));
        if (disagreeing > 0)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{disagreeing} of {repeat} runs differ from the first"));
            return DISAGREE_EXIT_CODE;
        }
        return first!.Finished ? 0 : 1;
    }

    /// <summary>One race in a fresh game, as a new launch would have it.</summary>
    public static RunResult? Race(int arenaId, CarType carType, List<List<Vec2>> lines, float timeLimit, float pressAfterSeconds = 0f, int? raceStep = null)
    {
        using var host = FreshGame(arenaId, carType);
        return Play(host, lines, timeLimit, pressAfterSeconds, raceStep);
    }

    /// <summary>A fresh game, as a new launch would have it, with the arena and the car chosen and nothing loaded yet.</summary>
    public static HeadlessHost FreshGame(int arenaId, CarType carType)
    {
        var host = new HeadlessHost(new HeadlessOptions { Strict = false });
        VorlixApp.Install(host.Loop);
        InGameData.SetCarType(carType);
        InGameData.SetArenaHolder(ArenasList.GetById(arenaId)!);
        return host;
    }

    /// <summary>Loads the in-game scene and steps until the arena runs with the car placed; none when it could not be started.</summary>
    public static GameFrame? Start(HeadlessHost host)
    {
        if (!host.Loop.Scenes.LoadNow(GameScenes.IN_GAME)
            || !host.StepUntil(() => GameFrame.IsRunning() && GameFrame.__()!.PlayerCar is not null, LOAD_FRAMES))
        {
            return null;
        }
        host.Step(2);
        return GameFrame.__();
    }

    /// <summary>
    /// Loads the in-game scene on the host, lays the route, races and steps until the finish or the
    /// time limit. "Race!" comes at the arena's fixed step <paramref name="raceStep"/> when given, else
    /// <paramref name="pressAfterSeconds"/> after the arena counts as loaded (collisions before that are
    /// free), as a player would press it.
    /// </summary>
    public static RunResult? Play(HeadlessHost host, List<List<Vec2>> lines, float timeLimit, float pressAfterSeconds = 0f, int? raceStep = null)
    {
        if (Start(host) is not { PlayerCar: { } car } frame)
        {
            Log.Error("The arena could not be started");
            return null;
        }
        int pointsLaid = frame.lineDrawer?.AddLines(lines) ?? 0;
        int fuelLeft = car.GetFuel();
        if (raceStep is null)
        {
            host.StepUntil(frame.IsArenaLoaded, LOAD_FRAMES);
            raceStep = frame.GetArenaSteps() + (int)MathF.Round(pressAfterSeconds / GameTime.FixedStep);
        }
        frame.carSimulator?.SimulateAt(raceStep);
        host.StepUntil(() => frame.carSimulator?.IsSimulationStarted() != false, Math.Max(raceStep.Value, LOAD_FRAMES) + LOAD_FRAMES);
        int maxFrames = (int)MathF.Ceiling(timeLimit / host.FrameTime);
        var arena = frame.ArenaHolder!;
        bool finished = host.StepUntil(arena.IsFinished, maxFrames);
        float time = finished ? arena.GetSessionTime() : timeLimit;
        return new RunResult(arena.GetLabel(), finished, time, finished ? arena.GetStars(time) : 0, arena.GetSessionCoins(), car.GetHp(), pointsLaid, fuelLeft, RunResult.HashPose(car))
        {
            TraficRan = host.Loop.ActiveScene.FindComponents<TraficStart>().Count > 0,
        };
    }
}
