using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Collects triangles and quads into a <see cref="Mesh"/>; triangles wind counter-clockwise seen from outside.</summary>
public sealed class MeshBuilder
{
    private readonly string _name;
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<ushort> _indices = [];
    private bool _hasColors;

    public MeshBuilder(string name) => _name = name;

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public ushort Vertex(Vector3 position, Vector3 normal, Vector2 uv, Rgba? color = null)
    {
        if (_positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException("Mesh too large: " + _name);
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Rgba.White);
        _hasColors |= color is not null;
        return (ushort)(_positions.Count - 1);
    }

    public void Triangle(ushort a, ushort b, ushort c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A triangle of existing vertices, wound so that it faces <paramref name="outward"/>; degenerate ones are dropped.</summary>
    public void TriangleFacing(ushort a, ushort b, ushort c, Vector3 outward)
    {
        var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (n.LengthSquared() < 1e-14f)
            return;
        if (Vector3.Dot(n, outward) >= 0f)
            Triangle(a, b, c);
        else
            Triangle(a, c, b);
    }

    /// <summary>
    /// A flat convex polygon facing away from <paramref name="inside"/>, a point inside the solid;
    /// texture coordinates in world units along its first edge.
    /// </summary>
    public void ConvexFace(Vector3 inside, ReadOnlySpan<Vector3> corners, Rgba? color = null)
    {
        var centre = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
            centre += corners[i];
        centre /= corners.Length;
        var n = Vector3.Zero;
        for (int i = 0; i < corners.Length; i++)
            n += Vector3.Cross(corners[i] - centre, corners[(i + 1) % corners.Length] - centre);
        if (n.LengthSquared() < 1e-14f)
            return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, centre - inside) < 0f)
            n = -n;
        var u = corners[1] - corners[0];
        u = u.LengthSquared() < 1e-14f ? Vector3.UnitX : Vector3.Normalize(u);
        var v = Vector3.Cross(n, u);
        var origin = corners[0];
        Vector2 Uv(Vector3 p) => new(Vector3.Dot(p - origin, u), Vector3.Dot(p - origin, v));
        var first = Vertex(origin, n, Vector2.Zero, color);
        var previous = Vertex(corners[1], n, Uv(corners[1]), color);
        for (int i = 2; i < corners.Length; i++)
        {
            var next = Vertex(corners[i], n, Uv(corners[i]), color);
            TriangleFacing(first, previous, next, n);
            previous = next;
        }
    }

    /// <summary>A flat quad; corners counter-clockwise seen from the side the normal points to.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba? color = null)
    {
        var i0 = Vertex(a, normal, new Vector2(0, 1), color);
        var i1 = Vertex(b, normal, new Vector2(1, 1), color);
        var i2 = Vertex(c, normal, new Vector2(1, 0), color);
        var i3 = Vertex(d, normal, new Vector2(0, 0), color);
        Triangle(i0, i1, i2);
        Triangle(i0, i2, i3);
    }

    public Mesh Build() => new(_name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices], _hasColors ? [.. _colors] : null);

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Both halves count, so a slightly bent quad still gets a fair normal.
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        return n.LengthSquared() < 1e-20f ? Vector3.UnitY : Vector3.Normalize(n);
    }
}
