using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Xunit.Abstractions;

namespace Vorlix.Tests.EndToEnd;

/// <summary>
/// Routes drawn the way people draw them, stroke by stroke through the real camera and the real
/// route drawing, along the good ways of the first eight arenas: nearly all of them reach the gate.
/// </summary>
public sealed class PersonDrawnRoutesTests(ITestOutputHelper output)
{
    private const int ROUTES = 100;
    private const int MUST_FINISH = 98;
    private const int RACE_FRAMES = 500;

    /// <summary>
    /// Each arena's good way from the start, through the middle of every bend, to the gate. Like a
    /// Frog and Autobahn are left out (their traffic makes a run depend on the moment it starts),
    /// and so is Long Road, whose corner comes at boost speed and wants a rounded line.
    /// </summary>
    public static TheoryData<int, Vector2[]> Roads => new()
    {
        { 0, [new(0.5f, 4.5f), new(0.5f, -2.5f)] },
        { 10, [new(-2.5f, 4.5f), new(-2.5f, -1.5f), new(2.5f, -1.5f)] },
        { 20, [new(0.5f, 5.5f), new(0.5f, 3.5f), new(-0.5f, 3.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, -1.5f)] },
        { 40, [new(0.5f, 5f), new(0.9f, 4.2f), new(1.5f, 3.5f), new(1.5f, -1.5f)] },
        { 230, [new(0.5f, 4.5f), new(0.5f, 3.3f), new(1.5f, 2f), new(1.5f, -0.5f), new(0f, -2f), new(0f, -2.6f)] },
        { 50, [new(0.5f, 5.5f), new(0.5f, 4.7f), new(-0.3f, 3.9f), new(-2f, 2.8f), new(-2.5f, 1.7f), new(-2.5f, -1f)] },
        { 60, [new(1.3f, 7f), new(0.9f, 6.3f), new(-0.5f, 5.4f), new(-0.5f, -3.3f)] },
        { 30, [new(0.5f, 4.5f), new(0.5f, 3.5f), new(-0.2f, 1.9f), new(-0.2f, 1.1f), new(0.5f, 0.1f), new(0.5f, -0.1f)] },
        { 70, [new(-2.5f, 5.5f), new(-2.5f, 4.7f), new(-1f, 3.5f), new(2f, 2.7f), new(2.5f, 1.5f)] },
        { 90, [new(-1.5f, 5f), new(-1.5f, 4.5f), new(-0.9f, 2.2f), new(0.1f, 1.1f), new(2.5f, 0.5f)] },
        { 100, [new(-3.5f, 5.5f), new(-3.5f, 3.7f), new(-2f, 2f), new(0.5f, 1.5f), new(2f, -0.5f), new(3.2f, -1.2f), new(3.5f, -1.5f)] },
        { 110, [new(-2.9f, 5.1f), new(-2.4f, 4.3f), new(-1.5f, 3.3f), new(-1.5f, -2.1f)] },
        { 130, [new(3.2f, 3.7f), new(3.2f, -1.5f), new(2.3f, -2.7f), new(0.9f, -2.5f), new(-0.06f, -2.45f)] },
        { 80, [new(-1f, 6.5f), new(-1f, 5.5f), new(0.4f, 3.7f), new(0.5f, 3f), new(0.5f, 1.1f)] },
        { 150, [new(0f, 5f), new(0f, 4.7f), new(0.9f, 3.1f), new(-0.9f, 0.9f), new(0f, -0.9f), new(0f, -1.5f)] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void RoutesDrawnLikeAPerson_AlongTheRoad_ReachTheGate(int arenaId, Vector2[] road)
    {
        var cars = Enum.GetValues<CarType>();
        var failures = new List<string>();
        for (int seed = 0; seed < ROUTES; seed++)
        {
            var carType = cars[seed % cars.Length];
            var (strokes, description) = PersonStrokes.Draw(road, seed);
            if (race(arenaId, carType, strokes) is { } why)
                failures.Add(carType + ", " + description + ": " + why);
        }
        foreach (var failure in failures)
            output.WriteLine(failure);
        Assert.True(failures.Count <= ROUTES - MUST_FINISH, ArenasList.GetById(arenaId)!.GetLabel() + ": " + failures.Count + " of " + ROUTES + " did not finish:\n" + string.Join("\n", failures));
    }

    public static TheoryData<CarType> Cars => [.. Enum.GetValues<CarType>()];

    [Theory]
    [MemberData(nameof(Cars))]
    public void ThreeStrokesEachBegunWhereTheLastEnded_DriveThroughTheirJoints_EvenInABend(CarType carType)
    {
        Assert.Null(race(10, carType, threeStrokes()));
    }

    /// <summary>Strokes of the three below by number, in drawing order; "~" draws one from its end back to its start.</summary>
    [Theory]
    [InlineData("1 2 0")]
    [InlineData("2 1 0")]
    [InlineData("0 2 1")]
    [InlineData("0 ~1 2")]
    [InlineData("~2 ~1 ~0")]
    public void StrokesDrawnOutOfOrder_OrBackToFront_AreDrivenFromTheCar_EachIntoTheOneThatGoesOnFromItsEnd(string order)
    {
        var strokes = threeStrokes();
        var drawn = order.Split(' ').Select(n => n[0] == '~' ? Enumerable.Reverse(strokes[n[1] - '0']).ToList() : strokes[n[0] - '0']).ToList();
        Assert.Null(race(10, CarType.Sedan, drawn));
    }

    /// <summary>From the flag of Turn in Right Side, down the road, round its corner and on to the gate.</summary>
    private static List<List<Vector2>> threeStrokes() =>
    [
        PointerSamples.Through(new(-2.5f, 4.5f), new(-2.5f, 3.2f)),
        PointerSamples.Through(new(-2.5f, 3.2f), new(-2.5f, -1.5f), new(-1.6f, -1.5f)),
        PointerSamples.Through(new(-1.6f, -1.5f), new(3.7f, -1.5f)),
    ];

    /// <summary>None when the car reached the gate; else where it ended.</summary>
    private static string? race(int arenaId, CarType carType, List<List<Vector2>> strokes)
    {
        using var game = new GameFixture();
        InGameData.SetCarType(carType);
        InGameData.SetArenaHolder(ArenasList.GetById(arenaId)!);
        var player = InGamePlayer.Enter(game.Host);
        foreach (var stroke in strokes)
            player.Trace(stroke.ConvertAll(p => new Vector3(p.X, 0f, p.Y)));
        game.StepUntil(player.Frame.IsArenaLoaded, 100);
        player.Race();
        if (player.RaceToFinish(RACE_FRAMES) is not null)
            return null;
        var p = player.Car.Transform.Position;
        return FormattableString.Invariant($"stopped at ({p.X:F2}, {p.Z:F2})");
    }
}
