using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vorlix.Engine.Physics;

/// <summary>
/// Velocity writes of the step's hot paths. Jitter2's setters and impulses refresh the body's
/// place in the broadphase tree whenever the body sweeps (continuous collision), which the step
/// does anyway once it has integrated: an awake body's velocities are written straight into its
/// data, with its locked axes kept and its sleep timer reset as the setters do. A sleeping body
/// goes through the setters, which wake it.
/// </summary>
internal static class BodyVelocity
{
    private const float NearZeroSquared = 1e-16f;

    /// <summary>Sets both velocities of a dynamic body (world space).</summary>
    public static void Set(RigidBody body, Vector3 linear, Vector3 angular)
    {
        ref var data = ref body.Data;
        if (!data.IsActive)
        {
            body.Velocity = linear;
            body.AngularVelocity = angular;
            return;
        }
        var allowed = data.AllowedMotion;
        data.Velocity = Restrict(linear, allowed, MotionAxes.LinearX);
        data.AngularVelocity = Restrict(angular, allowed, MotionAxes.AngularX);
        if (linear.LengthSquared() >= NearZeroSquared || angular.LengthSquared() >= NearZeroSquared)
            body.SetActivationState(true);
    }

    /// <summary>An impulse through the centre of mass plus a change of angular velocity, both world space.</summary>
    public static void Add(RigidBody body, Vector3 impulse, Vector3 angularChange)
    {
        ref var data = ref body.Data;
        if (!data.IsActive)
        {
            if (impulse != Vector3.Zero)
                body.ApplyImpulse(impulse);
            if (angularChange != Vector3.Zero)
                body.AngularVelocity += angularChange;
            return;
        }
        Vector3 linear = data.Velocity;
        if (impulse.LengthSquared() >= NearZeroSquared)
            linear += impulse * (Vector3)data.InverseMassVector;
        Set(body, linear, (Vector3)data.AngularVelocity + angularChange);
    }

    /// <summary>An impulse at a world point: moves and turns the body.</summary>
    public static void Push(RigidBody body, Vector3 impulse, Vector3 point)
    {
        ref var data = ref body.Data;
        if (!data.IsActive)
        {
            body.ApplyImpulse(impulse, point);
            return;
        }
        if (impulse.LengthSquared() < NearZeroSquared)
            return;
        var turn = Vector3.Cross(point - (Vector3)data.Position, impulse);
        data.Velocity += JVector.Multiply(impulse, data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(turn, data.InverseInertiaWorld);
        body.SetActivationState(true);
    }

    /// <summary>Zeroes the components of <paramref name="v"/> whose axes are locked; <paramref name="firstAxis"/> is the X flag of the set.</summary>
    private static Vector3 Restrict(Vector3 v, MotionAxes allowed, MotionAxes firstAxis)
    {
        int flags = (int)allowed / (int)firstAxis;
        if ((flags & 7) == 7)
            return v;
        return new Vector3((flags & 1) != 0 ? v.X : 0f, (flags & 2) != 0 ? v.Y : 0f, (flags & 4) != 0 ? v.Z : 0f);
    }
}
