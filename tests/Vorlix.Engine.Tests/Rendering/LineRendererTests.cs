using System.Numerics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class LineRendererTests
{
    /// <summary>
    /// Awkward strokes on purpose: a lone point, a near reversal, and a repeated point that makes a
    /// segment of zero length.
    /// </summary>
    public static TheoryData<string, Vector3[]> Strokes => new()
    {
        { "one point", [new(1, 0.2f, 1)] },
        { "straight", [new(0, 0.2f, 0), new(3, 0.2f, 0)] },
        { "right angle", [new(0, 0.2f, 0), new(2, 0.2f, 0), new(2, 0.2f, 2)] },
        { "hairpin", [new(0, 0.2f, 0), new(2, 0.2f, 0), new(0, 0.2f, 0.1f)] },
        { "zigzag with a resting finger", [new(0, 0.2f, 0), new(1, 0.2f, 1), new(1, 0.2f, 1), new(2, 0.2f, -1), new(3, 0.2f, 1)] },
    };

    private static (SceneRun Run, LineRenderer Line) Start(Vector3[] points, int smoothing)
    {
        LineRenderer? line = null;
        var run = new SceneRun(scene =>
        {
            line = scene.CreateObject("Line").AddComponent<LineRenderer>();
            line.Width = 0.4f;
            line.Smoothing = smoothing;
            line.SetPositions(points);
        });
        return (run, line!);
    }

    [Theory]
    [MemberData(nameof(Strokes))]
    public void GroundRibbon_FacesUp_AndStaysWithinHalfItsWidthOfThePoints(string stroke, Vector3[] points)
    {
        var (run, line) = Start(points, smoothing: 0);
        using (run)
        {
            var ribbon = line.Ribbon;
            ribbon.Update(line, new Vector3(0, 10, -10));
            // Vertices come in threes, one triangle each, with no shared indices.
            Assert.True(ribbon.VertexCount > 0 && ribbon.VertexCount % 3 == 0, stroke);
            for (int v = 0; v < ribbon.VertexCount; v += 3)
            {
                var a = ribbon.Vertices[v].Position;
                var b = ribbon.Vertices[v + 1].Position;
                var c = ribbon.Vertices[v + 2].Position;
                // The cross product's Y is positive when the triangle faces up: edges (0, 0, 1)
                // and (1, 0, 0) give 1. Zero is let through, so triangles without area pass.
                Assert.True(Vector3.Cross(b - a, c - a).Y >= 0f, stroke + ": triangle " + v / 3 + " faces down");
            }
            for (int v = 0; v < ribbon.VertexCount; v++)
            {
                var p = ribbon.Vertices[v].Position;
                Assert.Equal(0.2f, p.Y, 4);
                // Half of the 0.4 width, plus a little for rounding.
                Assert.True(DistanceToPolyline(p, points) <= 0.2001f, stroke + ": vertex " + v + " strays from the line");
            }
        }
    }

    [Fact]
    public void RoundJoin_FillsTheOuterCorner()
    {
        var (run, line) = Start([new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)], smoothing: 0);
        using (run)
        {
            var ribbon = line.Ribbon;
            ribbon.Update(line, Vector3.Zero);
            // Going diagonally out of the bend by 95 percent of the half width gives about (2.134,
            // 0, -0.134), 0.19 from the corner and so just inside a round join of radius 0.2.
            var outerCorner = new Vector3(2f + 0.2f * MathF.Sqrt(0.5f) * 0.95f, 0f, -0.2f * MathF.Sqrt(0.5f) * 0.95f);
            Assert.True(Covers(ribbon, outerCorner), "the outside of the bend has a gap");
            // This point is about 0.35 from the corner, beyond the half width.
            Assert.False(Covers(ribbon, new Vector3(2.25f, 0f, -0.25f)), "the corner is square, not round");
        }
    }

    [Fact]
    public void Smoothing_BendsTheSpans_AndStillPassesThroughEveryGivenPoint()
    {
        Vector3[] points = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2)];
        // The unsmoothed line is the control: it shows that the bulge point is covered because of
        // smoothing and not because of the width.
        var (straightRun, straight) = Start(points, smoothing: 0);
        var (smoothRun, smooth) = Start(points, smoothing: 3);
        using (straightRun)
        using (smoothRun)
        {
            straight.Ribbon.Update(straight, Vector3.Zero);
            smooth.Ribbon.Update(smooth, Vector3.Zero);
            foreach (var p in points)
                Assert.True(Covers(smooth.Ribbon, p));
            // It lies 0.25 to the side of the straight segment at x 2, more than the half width of
            // 0.2, so only a curve that swings outward can reach it.
            var bulge = new Vector3(2.25f, 0f, 0.7f);
            Assert.False(Covers(straight.Ribbon, bulge));
            Assert.True(Covers(smooth.Ribbon, bulge), "the smoothed span does not swing out of the bend");
        }
    }

    [Fact]
    public void Ribbon_IsRebuiltOnlyWhenPointsChange()
    {
        var (run, line) = Start([new(0, 0, 0), new(1, 0, 0)], smoothing: 0);
        using (run)
        {
            var ribbon = line.Ribbon;
            ribbon.Update(line, Vector3.Zero);
            int count = ribbon.VertexCount;
            // The points are unchanged and only the second argument differs, so the vertex count
            // must stay the same.
            ribbon.Update(line, Vector3.One);
            Assert.Equal(count, ribbon.VertexCount);
            // The count is raised first so that index 2 exists when it is written.
            line.SetPositionCount(3);
            line.SetPosition(2, new Vector3(1, 0, 1));
            ribbon.Update(line, Vector3.One);
            Assert.True(ribbon.VertexCount > count);
        }
    }

    /// <summary>
    /// Looks at the ribbon from above and ignores height. A point is inside a triangle when it lies
    /// on the same side of all three edges, whichever way the triangle is wound.
    /// </summary>
    private static bool Covers(Ribbon ribbon, Vector3 p)
    {
        var q = new Vector2(p.X, p.Z);
        for (int v = 0; v < ribbon.VertexCount; v += 3)
        {
            var a = Flat(ribbon.Vertices[v].Position);
            var b = Flat(ribbon.Vertices[v + 1].Position);
            var c = Flat(ribbon.Vertices[v + 2].Position);
            float d1 = Cross(b - a, q - a), d2 = Cross(c - b, q - b), d3 = Cross(a - c, q - c);
            bool negative = d1 < 0 || d2 < 0 || d3 < 0;
            bool positive = d1 > 0 || d2 > 0 || d3 > 0;
            // Zeros count for neither side, so a point exactly on an edge is covered. This matters
            // for given points that fall on a seam between triangles.
            if (!(negative && positive))
                return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Needs at least one point, as the first is read before the loop. With a single point the loop
    /// does not run and the result is the distance to it.
    /// </summary>
    private static float DistanceToPolyline(Vector3 p, Vector3[] points)
    {
        float best = Vector3.Distance(p, points[0]);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var d = points[i + 1] - points[i];
            // The nearest position along the segment as a fraction, held to its ends: for a
            // segment from x 0 to 3 and a point at x 4, 12 / 9 is cut to 1. A repeated point has
            // length zero and takes 0, which avoids dividing zero by zero.
            float t = d.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - points[i], d) / d.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(p, points[i] + d * t));
        }
        return best;
    }
}
