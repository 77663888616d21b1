/*
 * Extracts six planes from a combined view and projection matrix and tests bounding spheres
 * against them. The normals point into the view, so Intersects can compare signed distances with
 * the radius; a sphere near a corner may pass although it is outside.
 */
using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>The six planes of a camera's view, for skipping what lies outside it.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private ViewFrustum(Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with column 1 and w with column 4, so x >=
        // -w becomes c4 + c1 >= 0. Depth starts at 0, so the near plane is c3 alone.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(c4 + c1);
        _right = Normalized(c4 - c1);
        _bottom = Normalized(c4 + c2);
        _top = Normalized(c4 - c2);
        _near = Normalized(c3);
        _far = Normalized(c4 - c3);
    }

    public static ViewFrustum Of(Camera camera, Vector2 screenSize) => new(camera.ViewMatrix * camera.ProjectionMatrix(screenSize));

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Distance(_left, centre) >= -radius && Distance(_right, centre) >= -radius &&
        Distance(_bottom, centre) >= -radius && Distance(_top, centre) >= -radius &&
        Distance(_near, centre) >= -radius && Distance(_far, centre) >= -radius;

    private static float Distance(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    private static Vector4 Normalized(Vector4 plane)
    {
        // Unit normals make Distance a true length: with radius 2, a centre at -1.5 is kept and
        // one at -2.5 is rejected.
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
