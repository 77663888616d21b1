using System.Globalization;
using System.Numerics;

namespace Vorlix.Tests.EndToEnd;

/// <summary>How a hand takes one bend of the road.</summary>
internal enum CornerStyle
{
    Square,
    Rounded,
    Overshot,
}

/// <summary>
/// Strokes along a road the way a person draws them, from a seed: a hand that wobbles, takes
/// each bend square, rounded or too far, lifts the finger once or twice and goes on where it
/// stopped, moves unevenly, and ends somewhere past the gate. Points are on the ground (x, z),
/// one pointer sample per frame.
/// </summary>
internal static class PersonStrokes
{
    private const float FINE_STEP = 0.02f;

    /// <summary>The strokes for one seed along the road's centre line (start, bends, gate), and what the hand did.</summary>
    public static (List<List<Vector2>> Strokes, string Description) Draw(IReadOnlyList<Vector2> road, int seed)
    {
        var random = new Random(seed);
        var styles = new List<string>();
        var path = new List<Vector2> { road[0] + jitter(random, 0.12f) };
        for (int i = 1; i < road.Count - 1; i++)
            styles.Add(corner(path, road[i - 1], road[i], road[i + 1], random));
        var beyond = Vector2.Normalize(road[^1] - road[^2]) * range(random, 0.1f, 1.5f);
        path.Add(road[^1] + beyond);

        var fine = densify(path);
        float amplitude = range(random, 0f, 0.16f), wavelength = range(random, 1.5f, 4f), phase = range(random, 0f, 6.3f);
        wobble(fine, amplitude, wavelength, phase);

        int strokeCount = random.Next(1, 4);
        var cuts = new List<int>();
        for (int i = 1; i < strokeCount; i++)
            cuts.Add((int)(fine.Count * (i + range(random, -0.25f, 0.25f)) / strokeCount));
        cuts.Add(fine.Count - 1);

        var strokes = new List<List<Vector2>>();
        float pace = range(random, 0.05f, 0.16f);
        int from = 0;
        foreach (int to in cuts)
        {
            var stroke = new List<Vector2>();
            var resume = from == 0 ? Vector2.Zero : jitter(random, 0.12f);
            float speed = pace;
            for (float at = from; at <= to; at += speed / FINE_STEP)
            {
                var p = fine[(int)at];
                stroke.Add(at - from < 10 ? p + resume * (1f - (at - from) / 10f) : p);
                speed = Math.Clamp(speed * range(random, 0.7f, 1.4f), 0.02f, 0.3f);
            }
            stroke.Add(fine[to]);
            strokes.Add(stroke);
            from = to;
        }
        string description = string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {strokeCount} stroke(s), bends [{string.Join(", ", styles)}], wobble {amplitude:F2} over {wavelength:F1}, pace {pace:F2}, ends {beyond.Length():F2} past the gate");
        return (strokes, description);
    }

    /// <summary>Adds the points of one bend at <paramref name="at"/> between the roads from and to it.</summary>
    private static string corner(List<Vector2> path, Vector2 from, Vector2 at, Vector2 next, Random random)
    {
        var din = Vector2.Normalize(at - from);
        var dout = Vector2.Normalize(next - at);
        float room = MathF.Min(Vector2.Distance(from, at), Vector2.Distance(at, next)) * 0.5f;
        switch ((CornerStyle)random.Next(3))
        {
            case CornerStyle.Square:
                path.Add(at);
                return "square";
            case CornerStyle.Rounded:
                float r = range(random, 0.15f, MathF.Min(1f, room));
                for (int k = 0; k <= 6; k++)
                {
                    float t = k / 6f;
                    var a = at - din * r;
                    var b = at + dout * r;
                    path.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * at + t * t * b);
                }
                return string.Create(CultureInfo.InvariantCulture, $"rounded {r:F2}");
            default:
                float o = range(random, 0.1f, 0.4f);
                path.Add(at + din * o);
                path.Add(at + dout * MathF.Min(room, 0.5f + 1.5f * o));
                return string.Create(CultureInfo.InvariantCulture, $"overshot {o:F2}");
        }
    }

    private static List<Vector2> densify(List<Vector2> path)
    {
        var fine = new List<Vector2> { path[0] };
        for (int i = 1; i < path.Count; i++)
        {
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(path[i - 1], path[i]) / FINE_STEP));
            for (int k = 1; k <= n; k++)
                fine.Add(Vector2.Lerp(path[i - 1], path[i], k / (float)n));
        }
        return fine;
    }

    /// <summary>Sways the line sideways, little at its start where the hand sets down on the car.</summary>
    private static void wobble(List<Vector2> fine, float amplitude, float wavelength, float phase)
    {
        var original = fine.ToArray();
        float travelled = 0f;
        for (int i = 1; i < fine.Count - 1; i++)
        {
            travelled += Vector2.Distance(original[i - 1], original[i]);
            var along = original[i + 1] - original[i - 1];
            if (along.LengthSquared() < 1e-8f)
                continue;
            along = Vector2.Normalize(along);
            var side = new Vector2(-along.Y, along.X);
            float fade = MathF.Min(1f, travelled);
            fine[i] = original[i] + side * (amplitude * fade * MathF.Sin(MathF.Tau * travelled / wavelength + phase));
        }
    }

    private static Vector2 jitter(Random random, float size) => new(range(random, -size, size), range(random, -size, size));

    private static float range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
