using System.Numerics;

namespace Vorlix.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>
    /// A ramp: footprint size.X by size.Z, rising from the bottom at -z to height size.Y at +z
    /// (a vertical back face at +z). Centred on its bounds.
    /// </summary>
    public static Mesh Wedge(Vector3 size) => Cached(Key("wedge", size), () => BuildWedge(size));

    /// <summary>
    /// A box whose top face is smaller than its bottom face and may be shifted along z: cabins,
    /// roofs and bases. Bottom face bottomSize.X by bottomSize.Z at y = -bottomSize.Y/2, top face
    /// topSize.X by topSize.Y (its x and z) at y = +bottomSize.Y/2.
    /// </summary>
    public static Mesh TaperedBox(Vector3 bottomSize, Vector2 topSize, float topShiftZ = 0f) =>
        Cached(Key("tapered", bottomSize, topSize, topShiftZ), () => BuildTaperedBox(bottomSize, topSize, topShiftZ));

    /// <summary>
    /// A box with rounded edges and corners of <paramref name="radius"/> (at most half the smallest
    /// side), each rounding cut into <paramref name="segments"/> facets.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f);
        segments = Math.Clamp(segments, 1, 8);
        return r <= 0f ? Box(size) : Cached(Key("rounded", size, r, segments), () => BuildRoundedBox(size, r, segments));
    }

    private static Mesh BuildWedge(Vector3 size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder("wedge");
        var frontLeft = new Vector3(-h.X, -h.Y, -h.Z);
        var frontRight = new Vector3(h.X, -h.Y, -h.Z);
        var backLeft = new Vector3(-h.X, -h.Y, h.Z);
        var backRight = new Vector3(h.X, -h.Y, h.Z);
        var topLeft = new Vector3(-h.X, h.Y, h.Z);
        var topRight = new Vector3(h.X, h.Y, h.Z);
        var inside = new Vector3(0, -h.Y * 0.33f, h.Z * 0.33f);
        b.ConvexFace(inside, [frontLeft, frontRight, backRight, backLeft]);
        b.ConvexFace(inside, [backLeft, backRight, topRight, topLeft]);
        b.ConvexFace(inside, [frontLeft, topLeft, topRight, frontRight]);
        b.ConvexFace(inside, [frontLeft, backLeft, topLeft]);
        b.ConvexFace(inside, [frontRight, topRight, backRight]);
        return b.Build();
    }

    private static Mesh BuildTaperedBox(Vector3 bottom, Vector2 top, float shift)
    {
        float hy = bottom.Y * 0.5f;
        float bx = bottom.X * 0.5f, bz = bottom.Z * 0.5f;
        float tx = top.X * 0.5f, tz = top.Y * 0.5f;
        Span<Vector3> c =
        [
            new(-bx, -hy, -bz), new(bx, -hy, -bz), new(bx, -hy, bz), new(-bx, -hy, bz),
            new(-tx, hy, shift - tz), new(tx, hy, shift - tz), new(tx, hy, shift + tz), new(-tx, hy, shift + tz),
        ];
        var inside = new Vector3(0, 0, shift * 0.5f);
        var b = new MeshBuilder("tapered");
        b.ConvexFace(inside, [c[0], c[1], c[2], c[3]]);
        b.ConvexFace(inside, [c[4], c[5], c[6], c[7]]);
        b.ConvexFace(inside, [c[0], c[1], c[5], c[4]]);
        b.ConvexFace(inside, [c[1], c[2], c[6], c[5]]);
        b.ConvexFace(inside, [c[2], c[3], c[7], c[6]]);
        b.ConvexFace(inside, [c[3], c[0], c[4], c[7]]);
        return b.Build();
    }

    private static Mesh BuildRoundedBox(Vector3 size, float r, int segments)
    {
        var h = size * 0.5f;
        var inner = h - new Vector3(r);
        var b = new MeshBuilder("rounded");
        // Each face as (normal, u, v) with u x v = normal, so the grid below winds outward.
        Span<(Vector3 N, Vector3 U, Vector3 V)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u, v) in faces)
        {
            var us = EdgeSamples(Vector3.Dot(Abs(u), h), Vector3.Dot(Abs(u), inner), r, segments);
            var vs = EdgeSamples(Vector3.Dot(Abs(v), h), Vector3.Dot(Abs(v), inner), r, segments);
            float hn = Vector3.Dot(Abs(n), h);
            int first = b.VertexCount;
            for (int j = 0; j < vs.Length; j++)
            {
                for (int i = 0; i < us.Length; i++)
                {
                    var onBox = n * hn + u * us[i] + v * vs[j];
                    var core = Vector3.Clamp(onBox, -inner, inner);
                    var normal = Vector3.Normalize(onBox - core);
                    b.Vertex(core + normal * r, normal, new Vector2(i / (float)(us.Length - 1), 1f - j / (float)(vs.Length - 1)));
                }
            }
            for (int j = 0; j + 1 < vs.Length; j++)
            {
                for (int i = 0; i + 1 < us.Length; i++)
                {
                    ushort a = (ushort)(first + j * us.Length + i);
                    ushort c = (ushort)(a + us.Length + 1);
                    b.TriangleFacing(a, (ushort)(a + 1), c, n);
                    b.TriangleFacing(a, c, (ushort)(a + us.Length), n);
                }
            }
        }
        return b.Build();
    }

    /// <summary>Coordinates across a face: the flat middle plus the rounded strips at equal angle steps.</summary>
    private static float[] EdgeSamples(float half, float inner, float r, int segments)
    {
        var samples = new List<float>();
        for (int k = 0; k <= segments; k++)
            samples.Add(-inner - r * MathF.Tan(MathF.PI / 4f * (segments - k) / segments));
        for (int k = 0; k <= segments; k++)
        {
            float s = inner + r * MathF.Tan(MathF.PI / 4f * k / segments);
            if (s - samples[^1] > 1e-6f)
                samples.Add(s);
        }
        samples[0] = -half;
        samples[^1] = half;
        return [.. samples];
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
