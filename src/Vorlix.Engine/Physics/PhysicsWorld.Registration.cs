using Jitter2.Dynamics;

namespace Vorlix.Engine.Physics;

/// <summary>
/// Components join when enabled and leave when disabled or destroyed. Joining waits for the next
/// step (or query); leaving takes effect at once, because no game code runs inside a step, and
/// ends the trigger pairs of what left.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal void Register(Collider collider)
    {
        if (_disposed || collider._registered)
            return;
        collider._world = this;
        collider._registered = true;
        collider._shapeDirty = true;
        if (collider._order < 0)
            collider._order = _nextOrder++;
        _colliders.Add(collider);
        _structureDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        if (_disposed || !collider._registered)
            return;
        collider._registered = false;
        _colliders.Remove(collider);
        Detach(collider, sendExits: true);
        collider._owner = null;
        _structureDirty = true;
    }

    internal void Register(Rigidbody body)
    {
        if (_disposed || body._registered)
            return;
        body._world = this;
        body._registered = true;
        if (body._order < 0)
            body._order = _nextOrder++;
        _bodies.Add(body);
        _structureDirty = true;
    }

    /// <summary>
    /// Takes the body out of the simulation. One only switched off (<paramref name="keepBody"/>)
    /// keeps its simulation body out of reach, static and without shapes, and takes it back when
    /// switched on, so switching an object off and on again allocates nothing.
    /// </summary>
    internal void Unregister(Rigidbody body, bool keepBody)
    {
        if (_disposed)
            return;
        if (!body._registered)
        {
            if (!keepBody && body._parkedBody is { } parked)
            {
                body._parkedBody = null;
                if (parked.World == _world)
                    _world.Remove(parked);
            }
            return;
        }
        body._registered = false;
        _bodies.Remove(body);
        _wheeledBodies.Remove(body);
        for (int i = body._colliders.Count - 1; i >= 0; i--)
        {
            var collider = body._colliders[i];
            Detach(collider, sendExits: false);
            collider._owner = null;
            collider._shapeDirty = true;
        }
        body._colliders.Clear();
        for (int i = 0; i < body._wheels.Count; i++)
            body._wheels[i]._owner = null;
        body._wheels.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i]._owner == body)
                _triggers[i]._owner = null;
        }
        if (body._body is not null)
        {
            body._pendingVelocity = body._body.Velocity;
            body._pendingAngularVelocity = body._body.AngularVelocity;
            if (keepBody)
                Park(body);
            else
                _world.Remove(body._body);
            body._body = null;
        }
        body.ClearStepForce();
        _stepForces.Remove(body);
        _structureDirty = true;
    }

    private void Park(Rigidbody rb)
    {
        var body = rb._body!;
        StripShapes(body);
        body.EnableCcd = false;
        body.MotionType = MotionType.Static;
        rb._parkedBody = body;
    }

    internal void Register(WheelCollider wheel)
    {
        if (_disposed || wheel._registered)
            return;
        wheel._world = this;
        wheel._registered = true;
        _wheelColliders.Add(wheel);
        _structureDirty = true;
    }

    internal void Unregister(WheelCollider wheel)
    {
        if (_disposed || !wheel._registered)
            return;
        wheel._registered = false;
        _wheelColliders.Remove(wheel);
        // Switched on again, a wheel starts at rest, as a new one does.
        wheel._state = default;
        MoveWheel(wheel, null);
    }

    /// <summary>The hierarchy changed: colliders may belong to other bodies now.</summary>
    internal void OnHierarchyChanged() => _structureDirty = true;

    internal void OnColliderChanged(Collider collider)
    {
        if (collider._registered)
            _structureDirty = true;
    }

    internal void OnBodyChanged(Rigidbody body)
    {
        if (body._registered)
            _structureDirty = true;
    }
}
