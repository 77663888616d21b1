using System.Numerics;
using Vorlix.Session;
using Vorlix.Util;

namespace Vorlix.Cli.Solver;

/// <summary>
/// Races candidate routes headless, one fresh game per race, on a thread per core. Each thread
/// plays its own game (the game's lasting state belongs to its thread), so the races share nothing
/// and each gives exactly what `run` gives for the same route.
/// </summary>
public sealed class RaceWorkers
{
    public RaceWorkers(int arenaId, CarType car, Vector2 gate, int threads = 0)
    {
        ArenaId = arenaId;
        Car = car;
        Gate = gate;
        Threads = threads > 0 ? threads : Environment.ProcessorCount;
    }

    public int ArenaId { get; }

    public CarType Car { get; }

    public Vector2 Gate { get; }

    public int Threads { get; }

    /// <summary>Races every route; the outcomes in the same order.</summary>
    public RaceOutcome[] RaceAll(IReadOnlyList<List<List<Vec2>>> routes, float timeLimit)
    {
        var outcomes = new RaceOutcome[routes.Count];
        int next = -1;
        var threads = new Thread[Math.Min(Threads, routes.Count)];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                for (int i = Interlocked.Increment(ref next); i < routes.Count; i = Interlocked.Increment(ref next))
                    outcomes[i] = Race(routes[i], timeLimit);
            });
            threads[t].Start();
        }
        foreach (var thread in threads)
            thread.Join();
        return outcomes;
    }

    /// <summary>One race in a fresh game on the calling thread.</summary>
    public RaceOutcome Race(List<List<Vec2>> lines, float timeLimit)
    {
        using var host = RunCommand.FreshGame(ArenaId, Car);
        var result = RunCommand.Play(host, lines, timeLimit);
        if (result is null)
            return new RaceOutcome(null, float.PositiveInfinity);
        var car = GameFrame.__()?.PlayerCar?.Transform.Position;
        float left = car is { } p ? Vector2.Distance(new Vector2(p.X, p.Z), Gate) : float.PositiveInfinity;
        return new RaceOutcome(result, result.Finished ? 0f : left);
    }
}

/// <summary>What a candidate's race gave, and how far short of the gate the car ended when it did not finish.</summary>
public readonly record struct RaceOutcome(RunResult? Result, float DistanceLeft)
{
    /// <summary>Lower is better: the time of a finish, else far more than any finish and the distance left.</summary>
    public float Score => Result is { Finished: true } r ? r.Time : 1000f + DistanceLeft;
}
