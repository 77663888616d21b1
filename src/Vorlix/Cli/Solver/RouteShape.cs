using System.Numerics;
using Vorlix.Util;

namespace Vorlix.Cli.Solver;

/// <summary>
/// A candidate route: the corners of one stroke from the start, laid as route points a fixed
/// spacing apart along the lines between them, as a steady hand draws.
/// </summary>
internal sealed class RouteShape
{
    /// <summary>Route points this far apart: a little more than drawing's least spacing.</summary>
    public const float SPACING = 0.36f;

    public RouteShape(List<Vector2> corners) => Corners = corners;

    /// <summary>The start first; the solver never moves it.</summary>
    public List<Vector2> Corners { get; }

    public RouteShape Copy() => new([.. Corners]);

    /// <summary>The stroke as route points; the first at the start, the last at the end.</summary>
    public List<List<Vec2>> Lines()
    {
        var points = new List<Vec2> { Corners[0] };
        float carry = 0f;
        for (int i = 1; i < Corners.Count; i++)
        {
            var a = Corners[i - 1];
            var segment = Corners[i] - a;
            float length = segment.Length();
            if (length <= 1e-4f)
                continue;
            var direction = segment / length;
            float at = SPACING - carry;
            for (; at <= length; at += SPACING)
                points.Add(a + direction * at);
            carry = length - (at - SPACING);
        }
        if (carry > SPACING * 0.5f)
            points.Add(Corners[^1]);
        return [points];
    }
}
