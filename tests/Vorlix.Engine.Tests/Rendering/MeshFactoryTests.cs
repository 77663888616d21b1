/*
 * Checks the meshes built by MeshFactory without opening a window. Shapes is the single table of
 * cases: it gives a name, a build delegate and the expected corners to the bounds test, and
 * Builders strips the corners off for the test of winding and normals. The build delegates run
 * inside the tests. A last test checks that equal parameters return one shared mesh, and the shape
 * name travels along to label failures.
 */
using System.Numerics;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// The corners are half the size either way from the origin, as the shapes are centred: Box(1,
    /// 2, 3) spans -0.5 to 0.5, -1 to 1 and -1.5 to 1.5. The full-radius cube asks for radius 2 on
    /// a side of 1 and must still fit its half size of 0.5.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Vector3, Vector3> Shapes => new()
    {
        { "box", () => MeshFactory.Box(1, 2, 3), new(-0.5f, -1, -1.5f), new(0.5f, 1, 1.5f) },
        { "cylinder", () => MeshFactory.Cylinder(0.5f, 2f, 16), new(-0.5f, -1, -0.5f), new(0.5f, 1, 0.5f) },
        { "faceted cylinder", () => MeshFactory.Cylinder(1f, 1f, 8, smooth: false), new(-1, -0.5f, -1), new(1, 0.5f, 1) },
        { "cone", () => MeshFactory.Cone(1f, 2f, 8), new(-1, -1, -1), new(1, 1, 1) },
        { "frustum", () => MeshFactory.Frustum(1f, 0.5f, 1f, 12), new(-1, -0.5f, -1), new(1, 0.5f, 1) },
        { "sphere", () => MeshFactory.Sphere(1f, 16, 10), new(-1, -1, -1), new(1, 1, 1) },
        { "faceted sphere", () => MeshFactory.Sphere(0.5f, 8, 6, smooth: false), new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "icosphere", () => MeshFactory.Icosphere(2f, 1), new(-2, -2, -2), new(2, 2, 2) },
        { "wedge", () => MeshFactory.Wedge(new Vector3(1f, 0.5f, 2f)), new(-0.5f, -0.25f, -1), new(0.5f, 0.25f, 1) },
        { "tapered box", () => MeshFactory.TaperedBox(new Vector3(2, 1, 2), new Vector2(1, 1), 0.25f), new(-1, -0.5f, -1), new(1, 0.5f, 1) },
        { "rounded box", () => MeshFactory.RoundedBox(new Vector3(1, 2, 3), 0.2f, 2), new(-0.5f, -1, -1.5f), new(0.5f, 1, 1.5f) },
        { "rounded cube at full radius", () => MeshFactory.RoundedBox(new Vector3(1, 1, 1), 2f, 3), new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { "wheel", () => MeshFactory.Wheel(0.5f, 0.4f, 12), new(-0.2f, -0.5f, -0.5f), new(0.2f, 0.5f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Mesh_HasItsSizeAsBounds(string shape, Func<Mesh> build, Vector3 min, Vector3 max)
    {
        var bounds = build().Bounds;
        AssertNear(min, bounds.Min, shape);
        AssertNear(max, bounds.Max, shape);
    }

    public static TheoryData<string, Func<Mesh>> Builders
    {
        get
        {
            // Derived from Shapes, so a shape added there is also tested for winding and normals.
            var builders = new TheoryData<string, Func<Mesh>>();
            foreach (var row in Shapes)
                builders.Add((string)row[0], (Func<Mesh>)row[1]);
            return builders;
        }
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void Mesh_TrianglesFaceOutward_WithUnitNormalsOnTheirSide(string shape, Func<Mesh> build)
    {
        var mesh = build();
        // Every shape is convex, so the mean of its vertices lies inside it.
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions)
            centre += p;
        centre /= mesh.Positions.Length;
        Assert.True(mesh.TriangleCount > 0, shape);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Index order decides the sign of this cross product, so it stands for the winding.
            // Its length is twice the triangle's area, and zero means two corners coincide or all
            // three lie on a line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0f, shape + ": degenerate triangle " + t / 3);
            // Safe to normalize only after the zero-length check above, which would otherwise give
            // NaN.
            face = Vector3.Normalize(face);
            // The vector from the inner point to the triangle's middle points outward, so a
            // positive dot product means the face does too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, shape + ": triangle " + t / 3 + " faces inward");
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                // Smooth normals may lean away from the face, so only the same side is required,
                // not equality.
                Assert.True(Vector3.Dot(n, face) > 0f, shape + ": a vertex normal of triangle " + t / 3 + " points against its face");
            }
        }
    }

    [Fact]
    public void Factory_SharesAMeshPerParameters_AndBuildsAnotherForOthers()
    {
        Assert.Same(MeshFactory.Cylinder(0.3f, 1f, 10), MeshFactory.Cylinder(0.3f, 1f, 10));
        // One more segment, 11 against 10, is enough to need another mesh.
        Assert.NotSame(MeshFactory.Cylinder(0.3f, 1f, 10), MeshFactory.Cylinder(0.3f, 1f, 11));
        Assert.NotSame(MeshFactory.RoundedBox(Vector3.One, 0.1f), MeshFactory.RoundedBox(Vector3.One, 0.2f));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string shape)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, shape + ": expected " + expected + ", got " + actual);
    }
}
