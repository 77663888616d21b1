/*
 * Turns the pushes of game code into motion of the simulation body. Force and Acceleration are
 * summed in _stepForce and _stepTorque, and the world applies them in each substep of the next
 * step and then clears them; Impulse and VelocityChange act on the body at once. The public
 * methods refuse non-finite input and call PrepareForForce before they touch _body. An explosion
 * is reduced to one push at a point through AddForceAtPosition.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Vorlix.Engine.Physics;

public sealed partial class Rigidbody
{
    // Force and Acceleration act over the next fixed step, spread over its substeps.
    internal Vector3 _stepForce;
    internal Vector3 _stepTorque;
    /// <summary>
    /// True while the body is in the world's queue, so that several forces before one step queue it
    /// once.
    /// </summary>
    internal bool _hasStepForce;

    /// <summary>Pushes the body through its centre of mass (world space).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.IsFinite(force))
        {
            Refuse("a non-finite force");
            return;
        }
        if (!PrepareForForce())
            return;
        switch (mode)
        {
            case ForceMode.Force:
                AccumulateForce(force, Vector3.Zero);
                break;
            case ForceMode.Acceleration:
                // Multiplying by the mass cancels the mass later: an acceleration of 3 on a mass
                // of 2 is stored as a force of 6.
                AccumulateForce(force * _mass, Vector3.Zero);
                break;
            case ForceMode.Impulse:
                _body!.ApplyImpulse(force);
                break;
            case ForceMode.VelocityChange:
                _body!.Velocity += force;
                break;
        }
    }

    /// <summary>Turns the body about its centre of mass (world space torque).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.IsFinite(torque))
        {
            Refuse("a non-finite torque");
            return;
        }
        if (!PrepareForForce())
            return;
        switch (mode)
        {
            case ForceMode.Force:
                AccumulateForce(Vector3.Zero, torque);
                break;
            case ForceMode.Acceleration:
                AccumulateForce(Vector3.Zero, ScaleByInertia(torque));
                break;
            case ForceMode.Impulse:
                // An angular impulse changes the spin by the inverse inertia times the impulse,
                // taken in world space like the torque.
                _body!.AngularVelocity += JVector.Transform(torque, _body.Data.InverseInertiaWorld);
                break;
            case ForceMode.VelocityChange:
                _body!.AngularVelocity += torque;
                break;
        }
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Collider.IsFinite(force) || !Collider.IsFinite(position))
        {
            Refuse("a non-finite force or position");
            return;
        }
        if (!PrepareForForce())
            return;
        var body = _body!;
        // The lever arm runs from the centre of mass, which is where the simulation body has its
        // position, and not from the transform.
        Vector3 r = position - (Vector3)body.Position;
        switch (mode)
        {
            case ForceMode.Force:
                AccumulateForce(force, Vector3.Cross(r, force));
                break;
            case ForceMode.Acceleration:
                AccumulateForce(force * _mass, Vector3.Cross(r, force * _mass));
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force, position);
                break;
            case ForceMode.VelocityChange:
                // The velocity change is turned into an impulse by the mass, so the point of
                // attack also turns the body.
                body.ApplyImpulse(force * _mass, position);
                break;
        }
    }

    /// <summary>
    /// A blast at <paramref name="center"/>: the body is pushed at the point of its colliders
    /// nearest to the centre (its centre of mass when the centre is inside it), away from the
    /// centre lowered by <paramref name="upwardsModifier"/>, with a strength falling linearly from
    /// <paramref name="explosionForce"/> at the centre to 0 at <paramref name="explosionRadius"/>
    /// (radius 0: full strength everywhere). Bodies beyond the radius are untouched; sleeping
    /// ones are woken. Kinematic bodies are not moved.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 center, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !Collider.IsFinite(center) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || explosionRadius < 0f)
        {
            Refuse("an explosion with non-finite or negative values");
            return;
        }
        // A kinematic body is left out without a message, before PrepareForForce could refuse it
        // for not having joined yet.
        if (_isKinematic || !PrepareForForce())
            return;
        var body = _body!;
        NearestPoint(body, center, out var point, out float distance);
        if (explosionRadius > 0f && distance > explosionRadius)
            return;
        // Force 100 with radius 10 at distance 4 gives 100 * (1 - 0.4) = 60.
        float strength = explosionRadius > 0f ? explosionForce * (1f - distance / explosionRadius) : explosionForce;
        // Lowering the origin tilts the push upwards; the strength still comes from the distance
        // to the real centre.
        var origin = center - Vector3.UnitY * upwardsModifier;
        var direction = point - origin;
        // When the point lies on the lowered origin there is no direction to normalize, so the
        // push goes straight up.
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var push = direction * strength;
        // AccumulateForce wakes the body only for Force and Acceleration, so it is woken here for
        // every mode.
        body.SetActivationState(true);
        AddForceAtPosition(push, point, mode);
    }

    /// <summary>
    /// Measures from the blast centre to each shape and keeps the nearest point. A body without
    /// shapes is measured at its centre of mass.
    /// </summary>
    private static void NearestPoint(RigidBody body, Vector3 center, out Vector3 point, out float distance)
    {
        point = body.Position;
        distance = Vector3.Distance(center, point);
        var shapes = body.Shapes;
        if (shapes.Count == 0)
            return;
        bool found = false;
        var probe = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            // No distance means that the centre lies within this shape: the push then acts at the
            // centre of mass with distance 0, and so with full strength.
            if (!NarrowPhase.Distance(probe, shape, identity, body.Orientation, c, body.Position, out _, out var onShape, out _, out float d))
            {
                point = body.Position;
                distance = 0f;
                return;
            }
            if (!found || d < distance)
            {
                found = true;
                point = onShape;
                distance = d;
            }
        }
    }

    /// <summary>
    /// Makes sure there is a body to push. One that is registered but not yet created joins now
    /// through Flush, so a force right after creation is not lost. False also comes back, without a
    /// message, for a body that is not dynamic.
    /// </summary>
    private bool PrepareForForce()
    {
        if (_body is null && _registered && _world is not null && !_world.InStep)
            _world.Flush();
        if (_body is null)
        {
            Refuse("a force before it joined the physics world (inactive or not yet created)");
            return false;
        }
        return _body.MotionType == MotionType.Dynamic;
    }

    private void AccumulateForce(Vector3 force, Vector3 torque)
    {
        _stepForce += force;
        _stepTorque += torque;
        if (!_hasStepForce)
        {
            _hasStepForce = true;
            _world!.QueueStepForce(this);
        }
        // A sleeping body has to be woken for the stored force to move it.
        _body!.SetActivationState(true);
    }

    /// <summary>
    /// Finds the torque for a wanted angular acceleration. The body holds the inverse inertia, so
    /// it is inverted back first; where that cannot be done the torque is zero.
    /// </summary>
    private Vector3 ScaleByInertia(Vector3 angularAcceleration)
    {
        var m = (JMatrix)_body!.Data.InverseInertiaWorld;
        if (!JMatrix.Inverse(m, out var inertia))
            return Vector3.Zero;
        return JVector.Transform(angularAcceleration, inertia);
    }

    /// <summary>Applies a share <paramref name="h"/> seconds of the accumulated force and torque.</summary>
    internal void ApplyStepForce(float h)
    {
        var body = _body;
        // The body may have become kinematic or left the world since the force was stored; the
        // force is then not applied.
        if (body is null || body.MotionType != MotionType.Dynamic)
            return;
        // The torque goes through the world inertia of this substep, so it follows the body as it
        // turns. With two substeps of 0.01 s, a force of 10 gives 0.1 each, 0.2 over the step.
        Vector3 turn = _stepTorque == Vector3.Zero ? Vector3.Zero : JVector.Transform(_stepTorque * h, body.Data.InverseInertiaWorld);
        BodyVelocity.Add(body, _stepForce * h, turn);
    }

    /// <summary>
    /// Goes together with taking the body out of the world's queue; with the flag still set, the
    /// next force would be summed but not queued.
    /// </summary>
    internal void ClearStepForce()
    {
        _stepForce = Vector3.Zero;
        _stepTorque = Vector3.Zero;
        _hasStepForce = false;
    }
}
