using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;
using Xunit.Abstractions;

namespace Vorlix.Tests.EndToEnd;

/// <summary>
/// Routes drawn the way people draw them, stroke by stroke through the real camera and the real
/// route drawing, along the roads of the first eight arenas: nearly all of them reach the gate.
/// </summary>
public sealed class PersonDrawnRoutesTests(ITestOutputHelper output)
{
    private const int ROUTES = 100;
    private const int MUST_FINISH = 98;
    private const int RACE_FRAMES = 500;

    /// <summary>Each arena's road from the start, through the middle of every bend, to the gate.</summary>
    public static TheoryData<int, Vector2[]> Roads => new()
    {
        { 0, [new(0.5f, 4.5f), new(0.5f, -2.5f)] },
        { 10, [new(-2.5f, 4.5f), new(-2.5f, -1.5f), new(2.5f, -1.5f)] },
        { 20, [new(0.5f, 5.5f), new(0.5f, 3.5f), new(-0.5f, 3.5f), new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, -1.5f)] },
        { 40, [new(0.5f, 5.5f), new(0.5f, 0.5f)] },
        { 230, [new(0.5f, 5.5f), new(0.5f, -2.5f)] },
        { 50, [new(-0.5f, 6.5f), new(-0.5f, -4.5f)] },
        { 60, [new(-0.5f, 6.5f), new(-0.5f, -4.5f)] },
        { 30, [new(0.5f, 4.5f), new(0.5f, -0.5f)] },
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
        var strokes = new List<List<Vector2>>
        {
            line(new(-2.5f, 4.5f), new(-2.5f, 3.2f)),
            line(new(-2.5f, 3.2f), new(-2.5f, -1.5f), new(-1.6f, -1.5f)),
            line(new(-1.6f, -1.5f), new(3.7f, -1.5f)),
        };
        Assert.Null(race(10, carType, strokes));
    }

    /// <summary>Pointer samples a tenth of a unit apart through the given ground points.</summary>
    private static List<Vector2> line(params Vector2[] through)
    {
        var samples = new List<Vector2> { through[0] };
        for (int i = 1; i < through.Length; i++)
        {
            int steps = (int)MathF.Ceiling(Vector2.Distance(through[i - 1], through[i]) / 0.1f);
            for (int s = 1; s <= steps; s++)
                samples.Add(Vector2.Lerp(through[i - 1], through[i], s / (float)steps));
        }
        return samples;
    }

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
