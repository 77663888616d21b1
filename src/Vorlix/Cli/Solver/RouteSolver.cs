using System.Diagnostics;
using System.Numerics;

namespace Vorlix.Cli.Solver;

/// <summary>
/// Looks for the fastest route: starts from the cheapest way over the cells (and, for comparison,
/// the straight line to the gate and the way with its corners rounded), then keeps changing the
/// best route found so far (moving, adding, removing and rounding its corners), racing a
/// generation of changed routes on every core at a time, and keeps whichever is faster. The
/// changes grow bolder while they pay and finer while they do not.
/// </summary>
internal sealed class RouteSolver
{
    private const float FIRST_TIME_LIMIT = 12f;
    private const float START_SPREAD = 0.35f;
    private const float LEAST_SPREAD = 0.03f;
    private const float MOST_SPREAD = 0.8f;
    private const int MOST_CORNERS = 40;

    // A generation that beats the best may try a little bolder; one that does not, a little finer.
    private const float BOLDER = 1.15f;
    private const float FINER = 0.93f;

    private readonly RaceWorkers workers;
    private readonly ArenaMap map;
    private readonly Random random;
    private float spread = START_SPREAD;

    public RouteSolver(RaceWorkers workers, ArenaMap map, int seed)
    {
        this.workers = workers;
        this.map = map;
        random = new Random(seed);
    }

    /// <summary>Candidate races run so far.</summary>
    public int Races { get; private set; }

    /// <summary>The fastest route found within the budget, and its race.</summary>
    public (RouteShape Shape, RaceOutcome Outcome) Solve(TimeSpan budget)
    {
        var watch = Stopwatch.StartNew();
        var first = firstShapes();
        var outcomes = race(first, FIRST_TIME_LIMIT);
        int bestAt = 0;
        for (int i = 1; i < outcomes.Length; i++)
        {
            if (outcomes[i].Score < outcomes[bestAt].Score)
                bestAt = i;
        }
        var best = (Shape: first[bestAt], Outcome: outcomes[bestAt]);
        int generation = Math.Max(workers.Threads * 2, 8);
        while (watch.Elapsed < budget)
        {
            var shapes = new List<RouteShape>(generation);
            for (int i = 0; i < generation; i++)
                shapes.Add(changed(best.Shape));
            outcomes = race(shapes, timeLimitAfter(best.Outcome));
            int winner = -1;
            for (int i = 0; i < outcomes.Length; i++)
            {
                if (outcomes[i].Score < (winner < 0 ? best.Outcome.Score : outcomes[winner].Score))
                    winner = i;
            }
            if (winner >= 0)
            {
                best = (shapes[winner], outcomes[winner]);
                spread = MathF.Min(MOST_SPREAD, spread * BOLDER);
            }
            else
            {
                spread = MathF.Max(LEAST_SPREAD, spread * FINER);
                // On a plateau of equal times the route may wander to where faster ones lie.
                for (int i = 0; i < outcomes.Length; i++)
                {
                    if (outcomes[i].Score == best.Outcome.Score && random.Next(2) == 0)
                    {
                        best = (shapes[i], outcomes[i]);
                        break;
                    }
                }
            }
        }
        return best;
    }

    private RaceOutcome[] race(List<RouteShape> shapes, float timeLimit)
    {
        var routes = new List<List<List<Util.Vec2>>>(shapes.Count);
        foreach (var shape in shapes)
            routes.Add(shape.Lines());
        Races += shapes.Count;
        return workers.RaceAll(routes, timeLimit);
    }

    // A race slower than the best by a good margin is of no use; cut it short.
    private static float timeLimitAfter(RaceOutcome best) =>
        best.Result is { Finished: true } result ? MathF.Min(FIRST_TIME_LIMIT, result.Time * 1.25f + 0.4f) : FIRST_TIME_LIMIT;

    private List<RouteShape> firstShapes()
    {
        var shapes = new List<RouteShape>();
        shapes.Add(new RouteShape([map.Start, map.Gate, map.BeyondGate]));
        if (RoadPath.Find(map) is { } corners)
        {
            var path = new RouteShape(corners);
            shapes.Add(path);
            var rounded = path.Copy();
            for (int i = rounded.Corners.Count - 2; i >= 1; i--)
                round(rounded, i, 0.3f);
            shapes.Add(rounded);
        }
        return shapes;
    }

    private RouteShape changed(RouteShape shape)
    {
        var next = shape.Copy();
        int changes = 1 + random.Next(2);
        for (int c = 0; c < changes; c++)
        {
            var corners = next.Corners;
            int kind = random.Next(10);
            if (kind < 6 || corners.Count < 3)
            {
                int i = 1 + random.Next(corners.Count - 1);
                corners[i] += new Vector2(gaussian(), gaussian()) * spread;
            }
            else if (kind < 8 && corners.Count < MOST_CORNERS)
            {
                int i = 1 + random.Next(corners.Count - 1);
                var middle = Vector2.Lerp(corners[i - 1], corners[i], 0.25f + 0.5f * (float)random.NextDouble());
                corners.Insert(i, middle + new Vector2(gaussian(), gaussian()) * spread * 0.5f);
            }
            else if (kind < 9 && corners.Count > 3)
            {
                corners.RemoveAt(1 + random.Next(corners.Count - 2));
            }
            else if (corners.Count > 2 && corners.Count < MOST_CORNERS)
            {
                round(next, 1 + random.Next(corners.Count - 2), 0.1f + 0.3f * (float)random.NextDouble());
            }
        }
        return next;
    }

    /// <summary>Cuts corner <paramref name="i"/>: it becomes two points a share of the way along its two sides.</summary>
    private static void round(RouteShape shape, int i, float share)
    {
        var corners = shape.Corners;
        var before = Vector2.Lerp(corners[i], corners[i - 1], share);
        var after = Vector2.Lerp(corners[i], corners[i + 1], share);
        corners[i] = after;
        corners.Insert(i, before);
    }

    private float gaussian()
    {
        double u = 1.0 - random.NextDouble();
        double v = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
