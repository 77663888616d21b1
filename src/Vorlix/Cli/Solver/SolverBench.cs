/*
 * Measures how fast candidate races run by racing one stored route over and over, first on one
 * thread and then on as many as the machine has processors. Run finds the route under the checkout
 * and hands its lines to measure, which prints races per second in total and per thread. Without
 * the route file it says so and measures nothing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Vorlix.Util;

namespace Vorlix.Cli.Solver;

/// <summary>How many candidate races a second the solver runs: First Run's good route raced again and again, on one thread and on every core.</summary>
internal static class SolverBench
{
    private const float TIME_LIMIT = 10f;
    private const int ROUNDS = 3;

    public static void Run()
    {
        var routeFile = RepoFolders.Root() is { } root ? Path.Combine(root, "tests", "Vorlix.Tests", "EndToEnd", "Routes", RouteTrials.FileName("First Run", RouteKind.Good)) : null;
        if (routeFile is null || Route.RouteFile.Load(routeFile, out _) is not { } route)
        {
            Console.WriteLine("solver: skipped, no good route of First Run (run the bench inside the checkout)");
            return;
        }
        measure(1, route.lines);
        measure(Environment.ProcessorCount, route.lines);
    }

    private static void measure(int threads, List<List<Vec2>> lines)
    {
        var workers = new RaceWorkers(0, CarType.Sedan, Vector2.Zero, threads);
        var routes = Enumerable.Repeat(lines, threads * 4).ToList();
        // An untimed pass over the same batch, so that one-time costs such as JIT compiling stay
        // out of the figure.
        workers.RaceAll(routes, TIME_LIMIT);
        var watch = Stopwatch.StartNew();
        for (int round = 0; round < ROUNDS; round++)
            workers.RaceAll(routes, TIME_LIMIT);
        // With 8 threads the batch holds 32 routes, so three rounds time 96 races; done in 4 s,
        // that is 24 a second and 3 per thread.
        double perSecond = routes.Count * ROUNDS / watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"solver: candidate races of First Run, " + threads + (threads == 1 ? " thread" : " threads"),-48} {perSecond,8:F1} races/s {perSecond / threads,8:F1} per thread"));
    }
}
