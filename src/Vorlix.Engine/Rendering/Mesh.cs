using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Triangle mesh data on the CPU: positions, normals, texture coordinates, optional vertex
/// colours, counter-clockwise triangles (seen from outside). The window renderer uploads it on
/// first draw; the headless host only reads its bounds.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Rgba[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
            throw new ArgumentException("Mesh attributes differ in length: " + name);
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Rgba[]? Colors { get; }

    public ushort[] Indices { get; }

    /// <summary>Box around the vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Renderer-owned upload of this mesh; none until drawn in a window.</summary>
    internal object? GpuHandle { get; set; }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
            return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
