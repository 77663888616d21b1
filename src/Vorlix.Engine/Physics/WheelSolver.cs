using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Vorlix.Engine.Physics;

/// <summary>
/// The raycast wheels of one body within one substep: suspension, then a few sweeps over all
/// grounded wheels that share out brake, drive and side grip with accumulated limits. Every
/// push is an impulse on a working copy of the body's velocities, so each step sees the effect
/// of the last; the copy is written back once at the end.
/// </summary>
internal sealed partial class WheelSolver
{
    private const int Sweeps = 4;

    private readonly PhysicsWorld _world;

    public WheelSolver(PhysicsWorld world)
    {
        _world = world;
    }

    /// <summary>One substep of <paramref name="h"/> seconds; the first of a step of <paramref name="stepDt"/> seconds looks for the ground under the wheels.</summary>
    public void Solve(Rigidbody rb, float h, float stepDt, bool firstSubstep)
    {
        var body = rb._body;
        if (body is null || body.MotionType != MotionType.Dynamic)
            return;
        var wheels = rb._wheels;
        var motion = new BodyMotion(body);
        var up = Vector3.Transform(Vector3.UnitY, motion.Orientation);
        if (firstSubstep)
            FindGround(rb, body, motion, up, stepDt);
        float gravity = ((Vector3)_world.Jitter.Gravity).Length();
        float sprungMass = body.Mass / wheels.Count;
        bool anyGrounded = false;
        for (int i = 0; i < wheels.Count; i++)
            anyGrounded |= Prepare(ref motion, rb._groundShapes, wheels[i], up, h, gravity, sprungMass);
        if (anyGrounded)
        {
            for (int sweep = 0; sweep < Sweeps; sweep++)
            {
                bool forward = (sweep & 1) == 0;
                for (int k = 0; k < wheels.Count; k++)
                {
                    ref var state = ref wheels[forward ? k : wheels.Count - 1 - k]._state;
                    if (state.Grounded)
                        SolveWheel(ref motion, ref state);
                }
            }
        }
        motion.WriteBack(body);
        for (int i = 0; i < wheels.Count; i++)
        {
            ref var s = ref wheels[i]._state;
            if (!float.IsFinite(s.Omega))
                s.Omega = 0f;
            s.Spin = (s.Spin + s.Omega * h) % (2f * MathF.PI);
        }
    }

    private bool Prepare(ref BodyMotion body, List<RigidBodyShape> ground, WheelCollider wheel, Vector3 up, float h, float gravity, float sprungMass)
    {
        ref var s = ref wheel._state;
        Quaternion q = body.Orientation;
        Vector3 hardPoint = body.Position + Vector3.Transform(wheel._hardPoint, q);
        float radius = wheel.Radius;
        float travel = wheel.SuspensionDistance;
        float inertia = 0.5f * wheel.Mass * radius * radius;
        float reach = travel + radius;
        // Slip is judged from the spin the last substep left, before this substep's drive: the
        // drive's own spin-up is what the tyre is about to pass to the road.
        float rim = s.Omega * radius;
        s.Omega += (wheel.MotorTorque - wheel.WheelDampingRate * s.Omega) * h / inertia;

        if (!CastRay(ground, hardPoint, -up, reach, out var shape, out var normal, out float lambda))
        {
            s.Grounded = false;
            s.GroundCollider = null;
            s.Ground = null;
            s.Travel = travel;
            float drop = wheel.BrakeTorque * h / inertia;
            s.Omega = MathF.Abs(s.Omega) <= drop ? 0f : s.Omega - MathF.Sign(s.Omega) * drop;
            return false;
        }

        var groundBody = shape.RigidBody.MotionType == MotionType.Static ? null : shape.RigidBody;
        Vector3 n = Vector3.Normalize(normal);
        Vector3 contact = hardPoint - up * lambda;
        float compression = reach - lambda;
        // Rate of compression from the approach to the ground along its normal: a body that moves
        // along level ground while tilted does not compress its springs.
        float rate = -Vector3.Dot(body.VelocityAt(hardPoint) - PointVelocity(groundBody, contact), n) / MathF.Max(Vector3.Dot(up, n), 0.2f);
        float force = MathF.Max(0f, sprungMass * gravity + wheel.Spring * (MathF.Min(compression, travel) - wheel.TargetPosition * travel) + wheel.Damper * rate);
        Push(ref body, groundBody, up * (force * h), hardPoint, contact);
        if (compression >= travel && rate > 0f)
        {
            var arm = Vector3.Cross(hardPoint - body.Position, up);
            Push(ref body, groundBody, up * (body.EffectiveMass(arm, body.Turn(arm)) * rate), hardPoint, contact);
        }

        float steer = wheel.SteerAngle * (MathF.PI / 180f);
        var heading = Vector3.Transform(new Vector3(MathF.Sin(steer), 0f, MathF.Cos(steer)), q);
        var along = heading - n * Vector3.Dot(n, heading);
        var side = Vector3.Cross(n, along);
        if (along.LengthSquared() < 1e-8f || side.LengthSquared() < 1e-8f)
            return Airborne(ref s, travel);
        along = Vector3.Normalize(along);
        side = Vector3.Normalize(side);
        var point = contact + up * wheel.ForceAppPointDistance;
        var v = body.VelocityAt(point) - PointVelocity(groundBody, point);
        float vLong = Vector3.Dot(v, along);
        float vLat = Vector3.Dot(v, side);
        float forwardSlip = (vLong - rim) / MathF.Max(MathF.Max(MathF.Abs(vLong), MathF.Abs(rim)), 1f);
        float sideSlip = MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), 0.5f));

        s.Grounded = true;
        s.Ground = groundBody;
        s.GroundCollider = _world.ColliderOf(shape);
        s.Contact = contact;
        s.Normal = n;
        s.Force = force;
        s.ForwardDir = along;
        s.SideDir = side;
        s.ForwardSlip = forwardSlip;
        s.SideSlip = sideSlip;
        s.Travel = MathF.Min(MathF.Max(lambda - radius, 0f), travel);
        s.ApplicationPoint = point;
        s.LongLimit = wheel.ForwardFriction.GripLimit(forwardSlip) * force * h;
        s.LatLimit = wheel.SidewaysFriction.GripLimit(sideSlip) * force * h;
        var lever = point - body.Position;
        s.LongArm = Vector3.Cross(lever, along);
        s.LatArm = Vector3.Cross(lever, side);
        s.LongTurn = body.Turn(s.LongArm);
        s.LatTurn = body.Turn(s.LatArm);
        s.LongMass = body.EffectiveMass(s.LongArm, s.LongTurn);
        s.LatMass = body.EffectiveMass(s.LatArm, s.LatTurn);
        s.Radius = radius;
        s.Inertia = inertia;
        s.BrakeLimit = wheel.BrakeTorque * h;
        s.DriveMass = 1f / (radius * radius / inertia + 1f / s.LongMass);
        s.BrakeSum = 0f;
        s.LongSum = 0f;
        s.LatSum = 0f;
        return true;
    }

    private static bool Airborne(ref WheelState s, float travel)
    {
        s.Grounded = false;
        s.GroundCollider = null;
        s.Ground = null;
        s.Travel = travel;
        return false;
    }

    private static void SolveWheel(ref BodyMotion body, ref WheelState s)
    {
        float radius = s.Radius;
        float inertia = s.Inertia;
        float brakeLimit = s.BrakeLimit;
        if (brakeLimit > 0f)
        {
            float total = Math.Clamp(s.BrakeSum - s.Omega * inertia, -brakeLimit, brakeLimit);
            s.Omega += (total - s.BrakeSum) / inertia;
            s.BrakeSum = total;
        }

        float slip = s.Omega * radius - SpeedAlong(in body, in s, s.ForwardDir, s.LongArm);
        if (!SolveHeldWheel(ref body, ref s, slip, radius, brakeLimit))
        {
            float impulse = slip * s.DriveMass;
            float longTotal = Math.Clamp(s.LongSum + impulse, -s.LongLimit, s.LongLimit);
            float longDelta = longTotal - s.LongSum;
            s.LongSum = longTotal;
            Push(ref body, in s, s.ForwardDir, longDelta, s.LongTurn);
            s.Omega -= longDelta * radius / inertia;
        }

        float latTotal = Math.Clamp(s.LatSum - SpeedAlong(in body, in s, s.SideDir, s.LatArm) * s.LatMass, -s.LatLimit, s.LatLimit);
        float latDelta = latTotal - s.LatSum;
        s.LatSum = latTotal;
        Push(ref body, in s, s.SideDir, latDelta, s.LatTurn);
    }

    /// <summary>
    /// While the brake has torque to spare the wheel does not turn: the road is matched to the
    /// rim against the whole body at once, and the brake takes the reaction. A free wheel would
    /// pass almost all of that impulse into its own spin, and a held vehicle would creep.
    /// </summary>
    private static bool SolveHeldWheel(ref BodyMotion body, ref WheelState s, float slip, float radius, float brakeLimit)
    {
        if (brakeLimit <= 0f || MathF.Abs(s.BrakeSum) >= brakeLimit)
            return false;
        float longTotal = Math.Clamp(s.LongSum + slip * s.LongMass, -s.LongLimit, s.LongLimit);
        float longDelta = longTotal - s.LongSum;
        float brakeTotal = s.BrakeSum + longDelta * radius;
        if (MathF.Abs(brakeTotal) > brakeLimit)
            return false;
        s.BrakeSum = brakeTotal;
        s.LongSum = longTotal;
        Push(ref body, in s, s.ForwardDir, longDelta, s.LongTurn);
        return true;
    }

    /// <summary>Speed of the tyre's application point along a direction, against the ground under it.</summary>
    private static float SpeedAlong(in BodyMotion body, in WheelState s, Vector3 direction, Vector3 arm)
    {
        float speed = body.SpeedAlong(direction, arm);
        return s.Ground is null ? speed : speed - Vector3.Dot(PointVelocity(s.Ground, s.ApplicationPoint), direction);
    }

    /// <summary>A tyre impulse at the application point, its reaction into a moving ground.</summary>
    private static void Push(ref BodyMotion body, in WheelState s, Vector3 direction, float amount, Vector3 turn)
    {
        if (!float.IsFinite(amount))
            return;
        body.Apply(direction, amount, turn);
        if (s.Ground is { MotionType: MotionType.Dynamic } ground)
            BodyVelocity.Push(ground, direction * -amount, s.ApplicationPoint);
    }

    private static void Push(ref BodyMotion body, RigidBody? ground, Vector3 impulse, Vector3 at, Vector3 groundAt)
    {
        if (!Collider.IsFinite(impulse))
            return;
        body.Apply(impulse, at);
        if (ground is { MotionType: MotionType.Dynamic })
            BodyVelocity.Push(ground, -impulse, groundAt);
    }

    private static Vector3 PointVelocity(RigidBody? body, Vector3 point)
    {
        if (body is null)
            return Vector3.Zero;
        ref var data = ref body.Data;
        return (Vector3)data.Velocity + Vector3.Cross(data.AngularVelocity, point - (Vector3)data.Position);
    }
}
