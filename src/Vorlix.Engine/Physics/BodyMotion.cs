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
    public readonly float InverseMass;
    private readonly JSymmetricMatrix _inverseInertia;
    private readonly float _mass;

    public BodyMotion(RigidBody body)
    {
        ref var data = ref body.Data;
        Position = data.Position;
        Orientation = data.Orientation;
        Velocity = data.Velocity;
        AngularVelocity = data.AngularVelocity;
        _mass = body.Mass;
        InverseMass = 1f / _mass;
        _inverseInertia = data.InverseInertiaWorld;
    }

    public readonly Vector3 VelocityAt(Vector3 point) => Velocity + Vector3.Cross(AngularVelocity, point - Position);

    /// <summary>Speed along <paramref name="direction"/> of the point whose lever arm crossed with it is <paramref name="arm"/>.</summary>
    public readonly float SpeedAlong(Vector3 direction, Vector3 arm) => Vector3.Dot(Velocity, direction) + Vector3.Dot(AngularVelocity, arm);

    public void Apply(Vector3 impulse, Vector3 point)
    {
        Velocity += impulse * InverseMass;
        AngularVelocity += Turn(Vector3.Cross(point - Position, impulse));
    }

    /// <summary>An impulse of size <paramref name="amount"/> along a direction whose spin per unit impulse is <paramref name="turn"/>.</summary>
    public void Apply(Vector3 direction, float amount, Vector3 turn)
    {
        Velocity += direction * (amount * InverseMass);
        AngularVelocity += turn * amount;
    }

    /// <summary>Change of angular velocity from an angular impulse (world space).</summary>
    public readonly Vector3 Turn(Vector3 angularImpulse)
    {
        ref readonly var m = ref _inverseInertia;
        return new Vector3(
            angularImpulse.X * m.M11 + angularImpulse.Y * m.M12 + angularImpulse.Z * m.M13,
            angularImpulse.X * m.M12 + angularImpulse.Y * m.M22 + angularImpulse.Z * m.M23,
            angularImpulse.X * m.M13 + angularImpulse.Y * m.M23 + angularImpulse.Z * m.M33);
    }

    /// <summary>Mass felt by a push along a direction whose lever arm crossed with it is <paramref name="arm"/> and whose spin per unit impulse is <paramref name="turn"/>.</summary>
    public readonly float EffectiveMass(Vector3 arm, Vector3 turn)
    {
        float inverse = InverseMass + Vector3.Dot(arm, turn);
        return inverse > 1e-12f ? 1f / inverse : _mass;
    }

    public readonly void WriteBack(RigidBody body)
    {
        if (!Collider.IsFinite(Velocity) || !Collider.IsFinite(AngularVelocity))
            return;
        BodyVelocity.Set(body, Velocity, AngularVelocity);
    }
}
