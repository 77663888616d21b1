using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Physics;

/// <summary>
/// A collider from a mesh. On a rigid body (and as a trigger) it is the convex hull of the mesh's
/// points; without a body it is the exact triangle mesh, solid on the side its triangles face.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override bool CreatesTriangleShapes => _owner is null && !IsTrigger;

    internal override RigidBodyShape? CreateShape(Vector3 scale)
    {
        if (_mesh is null || _mesh.Positions.Length < 4)
            return null;
        var points = new JVector[_mesh.Positions.Length];
        for (int i = 0; i < points.Length; i++)
            points[i] = _mesh.Positions[i] * scale;
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            RefuseInput("mesh " + _mesh.Name + ": its points enclose no volume");
            return null;
        }
    }

    internal override void CreateTriangleShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_mesh is null || _mesh.TriangleCount == 0)
            return;
        var vertices = new Vector3[_mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = _mesh.Positions[i] * scale;
        var indices = new int[_mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = _mesh.Indices[i];
        var triangles = TriangleMesh.Create<Vector3>(vertices, indices, true);
        into.AddRange(TriangleShape.CreateAllShapes(triangles));
    }

    internal override Bounds LocalBounds() => _mesh?.Bounds ?? default;
}
