/*
 * Builds the driving tests' route lines as points in the ground plane, with a Vector2's Y standing
 * for world z. Each route starts just ahead of the car and grows from its last point through
 * alternating straights and arcs. An arc does not check that it begins where the line ends, so its
 * centre, radius and start angle must match the straight before it.
 */
using System.Numerics;
using Vorlix.Tests.Route;

namespace Vorlix.Tests.Vehicles;

/// <summary>Route lines as a player draws them along the middle of town streets, for a car at the origin heading +z.</summary>
internal static class Streets
{
    public static List<Vector2> Points(ModelDrivingTests.Street street)
    {
        var route = new List<Vector2> { new(0f, 0.3f) };
        switch (street)
        {
            case ModelDrivingTests.Street.SweepingS:
                straightTo(route, new(0f, 5f));
                // Angles run anticlockwise from +x, so going down from pi to pi/2 is a right bend:
                // from (0, 5) to (1.5, 6.5) around (1.5, 5). A rising angle, as in the next arc,
                // bends left.
                arc(route, new(1.5f, 5f), 1.5f, MathF.PI, MathF.PI / 2f);
                straightTo(route, new(5.5f, 6.5f));
                arc(route, new(5.5f, 8f), 1.5f, -MathF.PI / 2f, 0f);
                straightTo(route, new(7f, 11f));
                break;
            case ModelDrivingTests.Street.TightCorners:
                straightTo(route, new(0f, 4f));
                arc(route, new(0.4f, 4f), 0.4f, MathF.PI, MathF.PI / 2f);
                straightTo(route, new(4f, 4.4f));
                arc(route, new(4f, 4.8f), 0.4f, -MathF.PI / 2f, 0f);
                straightTo(route, new(4.4f, 8f));
                arc(route, new(4f, 8f), 0.4f, 0f, MathF.PI / 2f);
                straightTo(route, new(0f, 8.4f));
                break;
            case ModelDrivingTests.Street.UTurn:
                straightTo(route, new(0f, 5f));
                arc(route, new(1f, 5f), 1f, MathF.PI, MathF.PI / 2f);
                straightTo(route, new(2.5f, 6f));
                // Continues the falling angle to 0, so the car ends up heading back along -z.
                arc(route, new(2.5f, 5f), 1f, MathF.PI / 2f, 0f);
                straightTo(route, new(3.5f, 1f));
                break;
            default:
                straightTo(route, new(0f, 3f));
                straightTo(route, new(2f, 5f));
                straightTo(route, new(2f, 7f));
                straightTo(route, new(0f, 9f));
                straightTo(route, new(0f, 12f));
                break;
        }
        return route;
    }

    /// <summary>
    /// The first point is skipped because the route already ends there, and a doubled point would
    /// make a segment of no length.
    /// </summary>
    private static void straightTo(List<Vector2> route, Vector2 to) => route.AddRange(RouteStage.Straight(route[^1], to).Skip(1));

    private static void arc(List<Vector2> route, Vector2 centre, float radius, float from, float to)
    {
        // Splits the arc into pieces of about 0.3, and at least one. A quarter turn of radius 1.5
        // is 2.36 long and gets 8 pieces; one of radius 0.4 is 0.63 long and gets 2.
        int n = Math.Max(1, (int)MathF.Round(MathF.Abs(to - from) * radius / 0.3f));
        // Starts at 1 because the arc's first point is already the end of the line.
        for (int i = 1; i <= n; i++)
        {
            float a = from + (to - from) * i / n;
            route.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
    }
}
