/*
 * Checks that races run on four threads give the same results, in the same order, as racing each
 * route alone.
 */
using System.Numerics;
using Vorlix.Cli;
using Vorlix.Cli.Solver;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Cli.Solver;

public sealed class RaceWorkersTests
{
    [Fact]
    public void RacesOnEveryCore_GiveWhatOneRaceAtATimeGives_ToTheLastBit()
    {
        foreach (int arena in new[] { 0, 230, 30, 60 })
        {
            var routes = new List<List<List<Vec2>>> { GoodRoutes.Of(arena).lines, GoodRoutes.Of(arena, RouteKind.Careless).lines };
            // Each call doubles the list, from 2 routes to 4 to 8, so there are more races than
            // threads.
            routes.AddRange(routes);
            routes.AddRange(routes);
            var workers = new RaceWorkers(arena, CarType.Sedan, Vector2.Zero, threads: 4);
            var together = workers.RaceAll(routes, 10f);
            for (int i = 0; i < routes.Count; i++)
                Assert.Equal(RunCommand.Race(arena, CarType.Sedan, routes[i], 10f), together[i].Result);
        }
    }
}
