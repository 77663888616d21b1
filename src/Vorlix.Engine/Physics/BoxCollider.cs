using System.Numerics;
using Jitter2.Collision.Shapes;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Physics;

/// <summary>A box collider: <see cref="Center"/> and full <see cref="Size"/> in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => SetCenter(ref _center, value);
    }

    /// <summary>Full edge lengths; each must be above 0.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!IsFinite(value) || value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                RefuseInput("a size that is not positive and finite");
                return;
            }
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Vector3.Max(Vector3.Abs(_size * scale), new Vector3(1e-4f)));

    internal override Bounds LocalBounds() => new(_center, _size * 0.5f);
}
