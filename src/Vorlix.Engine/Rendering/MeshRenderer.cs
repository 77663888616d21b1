using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, lit by the sun.</summary>
public sealed class MeshRenderer : Component
{
    private long _boundsStamp = -1;
    private Mesh? _boundsMesh;
    private Bounds _worldBounds;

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
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh is null)
                return default;
            long stamp = Transform.PoseStamp;
            if (stamp != _boundsStamp || Mesh != _boundsMesh)
            {
                _worldBounds = Mesh.Bounds.Transformed(Transform.LocalToWorld);
                _boundsStamp = stamp;
                _boundsMesh = Mesh;
            }
            return _worldBounds;
        }
    }

    protected internal override void OnEnable() => SceneRenderables.Of(Scene).Meshes.Add(this);

    protected internal override void OnDisable() => SceneRenderables.Of(Scene).Meshes.Remove(this);

    internal override void MovedToScene(Scene previous) => SceneRenderables.Move(this, previous, Scene, static r => r.Meshes);
}
