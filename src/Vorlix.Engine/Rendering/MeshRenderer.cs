using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new(Rgba.White);

    public bool CastShadows { get; set; } = true;

    /// <summary>Sets the mesh and a fresh material of one colour; returns this renderer.</summary>
    public MeshRenderer Set(Mesh mesh, Rgba color)
    {
        Mesh = mesh;
        Material = new Material(color);
        return this;
    }

    /// <summary>World-space box around the drawn mesh; empty without a mesh.</summary>
    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorld);
}
