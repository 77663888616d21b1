using System.Numerics;

namespace Vorlix.Ui.Art;

/// <summary>
/// Signed distances of the simple shapes the interface icons are drawn from, in icon units
/// (the icon spans -1..1 on both axes, y up): negative inside, positive outside.
/// </summary>
public static class Shape
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float Ring(Vector2 p, Vector2 center, float radius, float halfWidth) =>
        MathF.Abs(Vector2.Distance(p, center) - radius) - halfWidth;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 center, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - halfWidth;
    }

    /// <summary>A closed polygon (any winding), exact distance to its edges.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            d = MathF.Min(d, Vector2.Distance(w, e * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * e.X / e.Y)
                inside = !inside;
        }
        return inside ? -d : d;
    }

    /// <summary>An arc of a ring from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (counter-clockwise from +x), round ends.</summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float halfWidth, float fromDegrees, float toDegrees)
    {
        var local = p - center;
        float angle = MathF.Atan2(local.Y, local.X) * 180f / MathF.PI;
        float span = toDegrees - fromDegrees;
        float along = ((angle - fromDegrees) % 360f + 360f) % 360f;
        if (along <= span)
            return MathF.Abs(local.Length() - radius) - halfWidth;
        var a = center + radius * Direction(fromDegrees);
        var b = center + radius * Direction(toDegrees);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    /// <summary>The unit vector at an angle in degrees, counter-clockwise from +x.</summary>
    public static Vector2 Direction(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>The corners of a star with <paramref name="tips"/> points, the first one straight up.</summary>
    public static Vector2[] StarPoints(Vector2 center, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
            points[i] = center + (i % 2 == 0 ? outer : inner) * Direction(90f + i * 180f / tips);
        return points;
    }
}
