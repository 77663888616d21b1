/*
 * Carries poses between transforms and simulation bodies around each step. PoseStamp tells whether
 * a transform changed since the last copy, so each copy must note the new stamp. A simulation
 * body's position is its centre of mass, so _comBody, rotated, is added on the way in and
 * subtracted on the way out.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Vorlix.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Transforms moved by game code teleport their bodies; kinematic bodies get the velocity that reaches their transform in one step.</summary>
    private void SyncBeforeStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body;
            if (body is null)
                continue;
            var t = rb.Transform;
            long stamp = t.PoseStamp;
            if (body.MotionType == MotionType.Kinematic)
            {
                FollowTransform(rb, body, dt);
                rb._stamp = stamp;
            }
            else if (stamp != rb._stamp)
            {
                body.Position = t.Position + Vector3.Transform(rb._comBody, t.Rotation);
                body.Orientation = t.Rotation;
                rb._stamp = stamp;
            }
            rb._stepVelocity = body.Velocity;
        }
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            var body = collider._staticBody;
            if (body is null)
                continue;
            var t = collider.Transform;
            long stamp = t.PoseStamp;
            if (stamp == collider._stamp)
                continue;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            collider._stamp = stamp;
        }
    }

    private static void FollowTransform(Rigidbody rb, RigidBody body, float dt)
    {
        var t = rb.Transform;
        var rotation = t.Rotation;
        Vector3 target = t.Position + Vector3.Transform(rb._comBody, rotation);
        body.Velocity = (target - (Vector3)body.Position) / dt;
        var delta = rotation * Quaternion.Inverse(body.Orientation);
        // A quaternion and its negation are the same rotation; flipping takes the shorter way, so
        // a 270 degree turn becomes 90 degrees the other way.
        if (delta.W < 0f)
            delta = Quaternion.Negate(delta);
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        // The angle is twice the half angle: a quarter turn has sine and W of 0.707, giving 1.571
        // radians, or 78.5 per second at dt 0.02. Tiny turns count as none, which avoids dividing
        // by almost zero.
        body.AngularVelocity = sinHalf < 1e-7f
            ? Vector3.Zero
            : axis / sinHalf * (2f * MathF.Atan2(sinHalf, delta.W) / dt);
    }

    /// <summary>Awake dynamic bodies write their pose into their transforms.</summary>
    private void SyncAfterStep()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body;
            if (body is null || body.MotionType != MotionType.Dynamic || !body.IsActive)
                continue;
            Quaternion rotation = body.Orientation;
            var t = rb.Transform;
            t.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(rb._comBody, rotation), rotation);
            // Writing the pose changes the stamp, so it is read afterwards; otherwise the next
            // step would teleport the body.
            rb._stamp = t.PoseStamp;
        }
    }
}
