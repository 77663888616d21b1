using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

public static partial class MeshFactory
{
    private static readonly Rgba _tyre = new(0.16f, 0.16f, 0.19f);
    private static readonly Rgba _rim = new(0.86f, 0.87f, 0.9f);

    /// <summary>
    /// A wheel on the x axis (it rolls about x): a dark tyre of <paramref name="radius"/> with a
    /// light hub cap standing out on both sides, <paramref name="width"/> wide in all. The colours
    /// are vertex colours: a white material keeps them, a coloured one tints them.
    /// </summary>
    public static Mesh Wheel(float radius, float width, int segments = 14)
    {
        segments = AtLeast(segments, 6);
        return Cached(Key("wheel", radius, width, segments), () => BuildWheel(radius, width, segments));
    }

    private static Vector3 OnWheel(float angle, float radius, float x) => new(x, MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);

    private static Mesh BuildWheel(float radius, float width, int segments)
    {
        var b = new MeshBuilder("wheel");
        float hubX = width * 0.5f;
        float hx = hubX * 0.8f;
        float rimRadius = radius * 0.6f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var n0 = OnWheel(a0, 1f, 0f);
            var n1 = OnWheel(a1, 1f, 0f);
            var outward = Vector3.Normalize(n0 + n1);
            var p0 = b.Vertex(OnWheel(a0, radius, -hx), n0, new Vector2(i / (float)segments, 1), _tyre);
            var p1 = b.Vertex(OnWheel(a1, radius, -hx), n1, new Vector2((i + 1) / (float)segments, 1), _tyre);
            var p2 = b.Vertex(OnWheel(a1, radius, hx), n1, new Vector2((i + 1) / (float)segments, 0), _tyre);
            var p3 = b.Vertex(OnWheel(a0, radius, hx), n0, new Vector2(i / (float)segments, 0), _tyre);
            b.TriangleFacing(p0, p1, p2, outward);
            b.TriangleFacing(p0, p2, p3, outward);
        }
        AddWheelSide(b, radius, rimRadius, hx, hubX, segments, Vector3.UnitX);
        AddWheelSide(b, radius, rimRadius, -hx, -hubX, segments, -Vector3.UnitX);
        return b.Build();
    }

    /// <summary>The tyre wall ring at <paramref name="x"/> and the hub cap standing out to <paramref name="rimX"/>.</summary>
    private static void AddWheelSide(MeshBuilder b, float radius, float rimRadius, float x, float rimX, int segments, Vector3 normal)
    {
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            b.ConvexFace(Vector3.Zero, [OnWheel(a0, rimRadius, x), OnWheel(a0, radius, x), OnWheel(a1, radius, x), OnWheel(a1, rimRadius, x)], _tyre);
            b.ConvexFace(Vector3.Zero, [OnWheel(a0, rimRadius, x), OnWheel(a1, rimRadius, x), OnWheel(a1, rimRadius, rimX), OnWheel(a0, rimRadius, rimX)], _rim);
        }
        var centre = b.Vertex(new Vector3(rimX, 0, 0), normal, new Vector2(0.5f, 0.5f), _rim);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var p0 = b.Vertex(OnWheel(a0, rimRadius, rimX), normal, Vector2.Zero, _rim);
            var p1 = b.Vertex(OnWheel(a1, rimRadius, rimX), normal, Vector2.One, _rim);
            b.TriangleFacing(centre, p0, p1, normal);
        }
    }
}
