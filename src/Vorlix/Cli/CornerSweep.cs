using System.Globalization;
using System.Numerics;
using System.Text;
using Vorlix.Util;

namespace Vorlix.Cli;

/// <summary>
/// The driving feel at a glance: one clean stroke up the avenue of "Turn in Right Side" and round
/// its corner to the gate, the corner drawn with radii from square to wide, raced by every car.
/// </summary>
public static class CornerSweep
{
    public const int ARENA = 10;
    public static readonly float[] RADII = [0.05f, 0.3f, 0.5f, 0.7f, 0.9f, 1.1f, 1.3f, 1.5f];

    private static readonly Vector2 start = new(-2.5f, 4.5f);
    private static readonly Vector2 corner = new(-2.5f, -1.5f);
    private static readonly Vector2 beyondGate = new(4.7f, -1.5f);
    private const float SAMPLE_STEP = 0.05f;
    private const float TIME_LIMIT = 8f;

    /// <summary>Ground points along the middle of the road, six cells up and right round a corner of the given radius, finely sampled as a hand moves.</summary>
    public static List<Vec2> Route(float radius)
    {
        var points = new List<Vec2> { new(start.X, start.Y) };
        addStraight(points, start, corner + new Vector2(0f, radius));
        var centre = corner + new Vector2(radius, radius);
        int arcSteps = Math.Max(2, (int)MathF.Ceiling(radius * MathF.PI * 0.5f / SAMPLE_STEP));
        for (int i = 1; i <= arcSteps; i++)
        {
            float a = MathF.PI * (1f - 0.5f * i / arcSteps);
            var p = centre + radius * new Vector2(MathF.Cos(a), -MathF.Sin(a));
            points.Add(new Vec2(p.X, p.Y));
        }
        addStraight(points, corner + new Vector2(radius, 0f), beyondGate);
        return points;
    }

    /// <summary>Races every car round every radius and prints a table: the time, or "--" where the car did not reach the gate.</summary>
    public static void Run(TextWriter output)
    {
        var header = new StringBuilder("corners: Turn in Right Side, radius ");
        foreach (float r in RADII)
            header.Append(r.ToString("F2", CultureInfo.InvariantCulture).PadLeft(7));
        output.WriteLine(header.ToString());
        foreach (var car in Enum.GetValues<CarType>())
        {
            var row = new StringBuilder("corners: " + car.ToString().PadRight(27));
            foreach (float r in RADII)
            {
                var result = RunCommand.Race(ARENA, car, [Route(r)], TIME_LIMIT);
                row.Append((result is { Finished: true } ? result.Time.ToString("F2", CultureInfo.InvariantCulture) : "--").PadLeft(7));
            }
            output.WriteLine(row.ToString());
        }
    }

    private static void addStraight(List<Vec2> points, Vector2 from, Vector2 to)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / SAMPLE_STEP));
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            points.Add(new Vec2(p.X, p.Y));
        }
    }
}
