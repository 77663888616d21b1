using System.Globalization;
using System.Text;
using Vorlix.Arenas;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>One race of a kept route and whether it earned what its kind asks.</summary>
public sealed record RouteTrial(RouteKind Kind, RunResult? Result, bool Passed, string Note)
{
    public override string ToString() => (Passed ? "ok    " : "FAIL  ") + Kind.ToString().ToLowerInvariant().PadRight(9) + (Result?.ToString() ?? "the run could not be started") + Note;
}

/// <summary>
/// Races the kept routes of an arena headless, each in a fresh game as a new launch would have
/// it: the good route must earn three stars, the careless one must finish with two at most, and
/// the straight stroke must not earn three, whenever "Race!" is pressed while traffic runs. Where
/// the arena has no reference time every finish earns three stars: the careless route only has to
/// finish, and the straight stroke must not. The first arena is the tutorial: there the straight
/// stroke is the good route.
/// </summary>
public static class RouteTrials
{
    public const float TIME_LIMIT = 30f;
    public const int THREE_STARS = 3;

    /// <summary>Cars of the nine that must earn three stars on the good route.</summary>
    public const int CARS_WITH_THREE_STARS = 5;

    /// <summary>Seconds after loading at which the straight stroke is raced again where traffic runs: a full round of lights and spawns.</summary>
    public const float PRESS_SPAN = 8f;
    public const float PRESS_STEP = 0.5f;

    /// <summary>The route's file name: the label in lower case, words joined by hyphens, then the kind ("first-run.good.json").</summary>
    public static string FileName(string label, RouteKind kind) => RouteName(label) + "." + kind.ToString().ToLowerInvariant() + ".json";

    /// <summary>An arena's label in lower case, words joined by hyphens ("First Run" is first-run).</summary>
    public static string RouteName(string label)
    {
        var name = new StringBuilder(label.Length);
        foreach (char c in label.ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(c))
                name.Append(c);
            else if (name.Length > 0 && name[^1] != '-')
                name.Append('-');
        }
        return name.ToString().TrimEnd('-');
    }

    /// <summary>Races one kept route with the Sedan and judges it by its kind.</summary>
    public static RouteTrial Judge(ArenaHolder arena, RouteKind kind, List<List<Vec2>> lines)
    {
        var first = RunCommand.Race(arena.GetId(), CarType.Sedan, lines, TIME_LIMIT);
        switch (kind)
        {
            case RouteKind.Good:
                return new RouteTrial(kind, first, first is { Finished: true, Stars: THREE_STARS }, "");
            case RouteKind.Careless:
                if (arena.GetBestTime() == 0f)
                    return new RouteTrial(kind, first, first is { Finished: true }, " (no reference time: every finish earns three stars)");
                return new RouteTrial(kind, first, first is { Finished: true, Stars: < THREE_STARS }, "");
            default:
                if (isTutorial(arena))
                    return new RouteTrial(kind, first, first is not null, " (the tutorial: its straight stroke is its good route)");
                if (first is not { TraficRan: true })
                    return new RouteTrial(kind, first, first is { Stars: < THREE_STARS }, "");
                return straightAgainstTrafic(arena, lines, first);
        }
    }

    /// <summary>The good route with every car model: which of them earn three stars.</summary>
    public static (List<CarType> ThreeStars, List<(CarType Car, RunResult? Result)> Others) EveryCar(ArenaHolder arena, List<List<Vec2>> lines)
    {
        var winners = new List<CarType>();
        var others = new List<(CarType, RunResult?)>();
        foreach (var car in Enum.GetValues<CarType>())
        {
            var result = RunCommand.Race(arena.GetId(), car, lines, TIME_LIMIT);
            if (result is { Finished: true, Stars: THREE_STARS })
                winners.Add(car);
            else
                others.Add((car, result));
        }
        return (winners, others);
    }

    private static bool isTutorial(ArenaHolder arena) => ArenasList.GetByIter(0).GetId() == arena.GetId();

    // Traffic makes the moment of pressing "Race!" part of the run: the stroke must lose at every one of them.
    private static RouteTrial straightAgainstTrafic(ArenaHolder arena, List<List<Vec2>> lines, RunResult first)
    {
        var best = first;
        float bestAt = 0f;
        int moments = 1;
        for (float at = PRESS_STEP; at <= PRESS_SPAN + 1e-3f; at += PRESS_STEP)
        {
            moments++;
            var result = RunCommand.Race(arena.GetId(), CarType.Sedan, lines, TIME_LIMIT, at);
            if (result is not null && (result.Stars > best.Stars || result.Stars == best.Stars && result.Finished && result.Time < best.Time))
            {
                best = result;
                bestAt = at;
            }
        }
        var note = string.Create(CultureInfo.InvariantCulture, $" (best of {moments} moments to press \"Race!\": {bestAt:0.0} s after loading)");
        return new RouteTrial(RouteKind.Straight, best, best.Stars < THREE_STARS, note);
    }
}
