/*
 * Makes round solids centred on the origin: cylinders, cones, cut cones and two kinds of sphere.
 * The public methods bring their arguments into range, then hand Cached a key and a callback that
 * does the building; cylinders and cones are just frustums with particular radii. Each builder
 * fills its own MeshBuilder, which settles triangle winding from an outward direction or an inside
 * point, so corner order here need not be exact.
 */
using System.Numerics;

namespace Vorlix.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>A cylinder standing on the y axis, from -height/2 to +height/2, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, bool smooth = true) =>
        Frustum(radius, radius, height, segments, smooth);

    /// <summary>A cone standing on the y axis: base at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 16, bool smooth = false) =>
        Frustum(radius, 0f, height, segments, smooth);

    /// <summary>A cut cone on the y axis (bottom and top radii), from -height/2 to +height/2, with caps.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, bool smooth = true)
    {
        // Limits come before the key, so key and builder see the same values: top radii of -1 and
        // 0 both ask for the same cone.
        segments = AtLeast(segments, 3);
        bottomRadius = MathF.Max(0f, bottomRadius);
        topRadius = MathF.Max(0f, topRadius);
        return Cached(Key("frustum", bottomRadius, topRadius, height, segments, smooth), () => BuildFrustum(bottomRadius, topRadius, height, segments, smooth));
    }

    /// <summary>A sphere of latitude rings (poles on the y axis); flat gives facets.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, bool smooth = true)
    {
        segments = AtLeast(segments, 3);
        rings = AtLeast(rings, 2);
        return Cached(Key("sphere", radius, segments, rings, smooth), () => BuildSphere(radius, segments, rings, smooth));
    }

    /// <summary>A faceted sphere from a subdivided icosahedron (0: 20 faces, 1: 80 faces).</summary>
    public static Mesh Icosphere(float radius, int subdivisions = 1)
    {
        // Each step multiplies the faces by four and every face takes three vertices of its own,
        // so 4 gives 5120 faces and 15360 vertices, within MeshBuilder's 16-bit index limit.
        subdivisions = Math.Clamp(subdivisions, 0, 4);
        return Cached(Key("icosphere", radius, subdivisions), () => BuildIcosphere(radius, subdivisions));
    }

    /// <summary>
    /// Angle 0 lies on +x and a quarter turn on +z.
    /// </summary>
    private static Vector3 Around(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private static Mesh BuildFrustum(float rb, float rt, float height, int segments, bool smooth)
    {
        var b = new MeshBuilder("frustum");
        float hy = height * 0.5f;
        // The y part of a side normal whose horizontal part has length 1, which makes it
        // perpendicular to the slanted side: radii 1 and 0 over height 2 give 0.5, a cylinder 0. A
        // height of zero or less skips the division.
        float slope = height > 0f ? (rb - rt) / height : 0f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            float mid = (a0 + a1) * 0.5f;
            var outward = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            // Smooth normals are taken at the segment's edges, so neighbours agree along the
            // shared edge though each has its own vertices. Flat ones use the middle of the
            // segment for both edges.
            var n0 = smooth ? Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0))) : outward;
            var n1 = smooth ? Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1))) : outward;
            float u0 = i / (float)segments;
            float u1 = (i + 1) / (float)segments;
            var bottom0 = b.Vertex(Around(a0, rb, -hy), n0, new Vector2(u0, 1));
            var bottom1 = b.Vertex(Around(a1, rb, -hy), n1, new Vector2(u1, 1));
            // With no top radius the upper edge shrinks to a point, so one triangle replaces two.
            // Each segment adds its own apex vertex, because the normal there differs from segment
            // to segment.
            if (rt > 0f)
            {
                var top0 = b.Vertex(Around(a0, rt, hy), n0, new Vector2(u0, 0));
                var top1 = b.Vertex(Around(a1, rt, hy), n1, new Vector2(u1, 0));
                b.TriangleFacing(bottom0, top0, top1, outward);
                b.TriangleFacing(bottom0, top1, bottom1, outward);
            }
            else
            {
                var apex = b.Vertex(new Vector3(0, hy, 0), outward, new Vector2((u0 + u1) * 0.5f, 0));
                b.TriangleFacing(bottom0, apex, bottom1, outward);
            }
        }
        if (rt > 0f)
            AddDisc(b, rt, hy, segments, Vector3.UnitY);
        if (rb > 0f)
            AddDisc(b, rb, -hy, segments, -Vector3.UnitY);
        return b.Build();
    }

    /// <summary>
    /// The cap has its own vertices because its normal differs from the side's. That normal also
    /// decides the winding, so the same code serves top and bottom.
    /// </summary>
    private static void AddDisc(MeshBuilder b, float radius, float y, int segments, Vector3 normal)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments;
            float a1 = MathF.Tau * (i + 1) / segments;
            var p0 = b.Vertex(Around(a0, radius, y), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a0), 0.5f + 0.5f * MathF.Sin(a0)));
            var p1 = b.Vertex(Around(a1, radius, y), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a1), 0.5f + 0.5f * MathF.Sin(a1)));
            b.TriangleFacing(centre, p0, p1, normal);
        }
    }

    private static Vector3 OnSphere(int ring, int segment, int rings, int segments)
    {
        // Ring 0 is the pole at +y and the last ring the pole at -y; with 2 rings, ring 1 is the
        // equator.
        float phi = MathF.PI * ring / rings;
        float theta = MathF.Tau * segment / segments;
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
    }

    private static Mesh BuildSphere(float radius, int segments, int rings, bool smooth)
    {
        var b = new MeshBuilder("sphere");
        if (smooth)
        {
            for (int j = 0; j <= rings; j++)
            {
                // Runs one past the last segment: the extra column repeats the first position with
                // u = 1, so the texture does not run backwards across the seam.
                for (int i = 0; i <= segments; i++)
                {
                    var n = OnSphere(j, i, rings, segments);
                    b.Vertex(n * radius, n, new Vector2(i / (float)segments, j / (float)rings));
                }
            }
            for (int j = 0; j < rings; j++)
            {
                for (int i = 0; i < segments; i++)
                {
                    // Follows the order in which the vertices were added, segments + 1 to a row:
                    // with 16 segments, j = 1 and i = 0 give 17, 18, 34 and 35.
                    ushort v00 = (ushort)(j * (segments + 1) + i);
                    ushort v01 = (ushort)(v00 + 1);
                    ushort v10 = (ushort)(v00 + segments + 1);
                    ushort v11 = (ushort)(v10 + 1);
                    // The sum of two opposite corners points out of the cell; only its direction
                    // matters, so it is not normalised.
                    var outward = OnSphere(j, i, rings, segments) + OnSphere(j + 1, i + 1, rings, segments);
                    // In the top row v00 and v01 coincide at the pole, so this triangle has no
                    // area and TriangleFacing drops it.
                    b.TriangleFacing(v10, v00, v01, outward);
                    b.TriangleFacing(v10, v01, v11, outward);
                }
            }
            return b.Build();
        }
        for (int j = 0; j < rings; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                var p00 = OnSphere(j, i, rings, segments) * radius;
                var p01 = OnSphere(j, i + 1, rings, segments) * radius;
                var p10 = OnSphere(j + 1, i, rings, segments) * radius;
                var p11 = OnSphere(j + 1, i + 1, rings, segments) * radius;
                // Cells touching a pole have two corners in one place and are passed as triangles.
                // This needs at least two rings, as a single row would touch both poles.
                if (j == 0)
                    b.ConvexFace(Vector3.Zero, [p10, p00, p11]);
                else if (j == rings - 1)
                    b.ConvexFace(Vector3.Zero, [p10, p00, p01]);
                else
                    b.ConvexFace(Vector3.Zero, [p10, p00, p01, p11]);
            }
        }
        return b.Build();
    }

    private static Mesh BuildIcosphere(float radius, int subdivisions)
    {
        // The golden ratio, about 1.618, which makes all twenty faces equilateral. The corners are
        // not yet at the wanted radius.
        float t = (1f + MathF.Sqrt(5f)) * 0.5f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        var faces = new List<(int A, int B, int C)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (int s = 0; s < subdivisions; s++)
        {
            // Starts empty in each pass, since splitting replaces every edge with shorter ones.
            var midpoints = new Dictionary<(int, int), int>();
            int Mid(int a, int c)
            {
                // Ordering the pair lets both faces on an edge find the same midpoint: face (0,
                // 11, 5) stores corner 14 for edge 5-0, and face (0, 5, 1) reuses it for 0-5.
                var key = a < c ? (a, c) : (c, a);
                if (!midpoints.TryGetValue(key, out int index))
                {
                    index = corners.Count;
                    corners.Add((corners[a] + corners[c]) * 0.5f);
                    midpoints[key] = index;
                }
                return index;
            }
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, bb, c) in faces)
            {
                int ab = Mid(a, bb), bc = Mid(bb, c), ca = Mid(c, a);
                // Three triangles keep one old corner each and the fourth joins the midpoints, so
                // 20 faces become 80.
                next.Add((a, ab, ca));
                next.Add((bb, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        var b = new MeshBuilder("icosphere");
        // Midpoints still lie on the flat icosahedron faces, so only here are the corners pushed
        // out to the radius. ConvexFace then gives each facet its own normal.
        foreach (var (a, bb, c) in faces)
            b.ConvexFace(Vector3.Zero, [Vector3.Normalize(corners[a]) * radius, Vector3.Normalize(corners[bb]) * radius, Vector3.Normalize(corners[c]) * radius]);
        return b.Build();
    }
}
