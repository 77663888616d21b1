using System.Numerics;
using Jitter2.Collision.Shapes;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Physics;

/// <summary>A sphere collider: <see cref="Center"/> in the object's local frame and <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => SetCenter(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                RefuseInput("a radius that is not positive and finite");
                return;
            }
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return new SphereShape(MathF.Max(1e-4f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z))));
    }

    internal override Bounds LocalBounds() => new(_center, new Vector3(_radius));
}
