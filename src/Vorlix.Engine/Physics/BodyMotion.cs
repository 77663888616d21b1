using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vorlix.Engine.Physics;

/// <summary>A working copy of a body's motion within one substep.</summary>
internal struct BodyMotion
{
    public readonly Vector3 Position;
    public readonly Quaternion Orientation;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    private readonly float _inverseMass;
    private readonly JSymmetricMatrix _inverseInertia;
    private readonly float _mass;

    public BodyMotion(RigidBody body)
    {
        Position = body.Position;
        Orientation = body.Orientation;
        Velocity = body.Velocity;
        AngularVelocity = body.AngularVelocity;
        _mass = body.Mass;
        _inverseMass = 1f / body.Mass;
        _inverseInertia = body.Data.InverseInertiaWorld;
    }

    public readonly Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - Position);

    public void Apply(Vector3 impulse, Vector3 point)
    {
        Velocity += impulse * _inverseMass;
        AngularVelocity += (Vector3)JVector.Transform(Vector3.Cross(point - Position, impulse), _inverseInertia);
    }

    /// <summary>Mass felt by a push along <paramref name="direction"/> at <paramref name="point"/>.</summary>
    public readonly float EffectiveMass(Vector3 point, Vector3 direction)
    {
        var arm = Vector3.Cross(point - Position, direction);
        Vector3 turned = JVector.Transform(arm, _inverseInertia);
        float inverse = _inverseMass + Vector3.Dot(arm, turned);
        return inverse > 1e-12f ? 1f / inverse : _mass;
    }

    public readonly void WriteBack(RigidBody body)
    {
        if (!Collider.IsFinite(Velocity) || !Collider.IsFinite(AngularVelocity))
            return;
        body.Velocity = Velocity;
        body.AngularVelocity = AngularVelocity;
    }
}
