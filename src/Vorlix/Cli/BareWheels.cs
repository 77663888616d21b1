/*
 * Carries cars on ray-cast wheels rather than wheel bodies. The constructor hooks step to the
 * world's PreSubStep event, so world.Step runs drive on each added car before every substep. There
 * the wheels are taken in turn, their loads become impulses on local velocities, and the sums are
 * stored at the end. The field self tells the shared ray filter which car is casting, so cars must
 * be driven one at a time.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vorlix.Vehicles;

namespace Vorlix.Cli;

/// <summary>
/// The least a wheeled car needs, written straight against Jitter2: each substep, four rays per
/// car, a spring and damper along the car's up, grip across each tyre and a drive push along it,
/// both capped by the wheel's load. The car's velocities are summed in locals and written into
/// its data once, the cheapest way Jitter2 allows. The yardstick of our wheel layer.
/// </summary>
internal sealed class BareWheels
{
    private readonly Jitter2.World world;
    private readonly CarRigSettings settings;
    private readonly List<RigidBody> cars = [];
    private readonly Vector3[] hardPoints;
    private readonly DynamicTree.RayCastFilterPre filter;
    private readonly float driveForce;
    private readonly float steerRadians;
    private RigidBody? self;

    public BareWheels(Jitter2.World world, CarRigSettings settings, float driveForce, float steerDegrees)
    {
        this.world = world;
        this.settings = settings;
        this.driveForce = driveForce;
        steerRadians = steerDegrees * MathF.PI / 180f;
        // The front pair comes first because drive steers the indices below 2.
        hardPoints =
        [
            new(-settings.HalfTrack, 0f, settings.FrontAxle), new(settings.HalfTrack, 0f, settings.FrontAxle),
            new(-settings.HalfTrack, 0f, -settings.RearAxle), new(settings.HalfTrack, 0f, -settings.RearAxle),
        ];
        filter = notSelf;
        world.PreSubStep += step;
    }

    public void Add(RigidBody car) => cars.Add(car);

    private void step(TimeStep ts)
    {
        for (int i = 0; i < cars.Count; i++)
            drive(cars[i], ts.SubstepDt);
    }

    private void drive(RigidBody car, float h)
    {
        ref var data = ref car.Data;
        Vector3 p = data.Position;
        Quaternion q = data.Orientation;
        Vector3 v = data.Velocity;
        Vector3 w = data.AngularVelocity;
        var inverseInertia = data.InverseInertiaWorld;
        float mass = settings.Mass;
        float share = mass / hardPoints.Length;
        float travel = settings.SuspensionDistance;
        float reach = travel + settings.WheelRadius;
        var up = Vector3.Transform(Vector3.UnitY, q);
        self = car;
        for (int i = 0; i < hardPoints.Length; i++)
        {
            var a = p + Vector3.Transform(hardPoints[i], q);
            if (!world.DynamicTree.RayCast(a, -up, reach, filter, null, out _, out _, out float lambda))
                continue;
            var contact = a - up * lambda;
            // Positive while the hard point moves down along the car's up, so the damper adds load
            // on compression and takes it away on rebound.
            float rate = -Vector3.Dot(v + Vector3.Cross(w, a - p), up);
            // At the target compression the spring term is zero and the load is the wheel's share
            // of the weight: a mass of 1200 gives a share of 300 and a load of 2943. Compression
            // stops at travel, and the floor of 0 keeps a wheel from pulling the car down.
            float load = MathF.Max(0f, share * 9.81f + settings.Spring * (MathF.Min(reach - lambda, travel) - settings.TargetPosition * travel) + settings.Damper * rate);
            float grip = load * h;
            float steer = i < 2 ? steerRadians : 0f;
            var forward = Vector3.Transform(new Vector3(MathF.Sin(steer), 0f, MathF.Cos(steer)), q);
            var side = Vector3.Cross(up, forward);
            var atContact = v + Vector3.Cross(w, contact - p);
            // The impulse that would stop this wheel's share of the sideways motion, cut to the
            // grip: with a share of 300, a slip of 2 and a grip of 30, -600 becomes -30.
            float across = Math.Clamp(-Vector3.Dot(atContact, side) * share, -grip, grip);
            float along = Math.Clamp(driveForce * h, -grip, grip);
            var spring = up * grip;
            var tyre = side * across + forward * along;
            // Added wheel by wheel, so the next wheel reads the velocity this one left.
            v += (spring + tyre) / mass;
            w += Jitter2.LinearMath.JVector.Transform(Vector3.Cross(a - p, spring) + Vector3.Cross(contact - p, tyre), inverseInertia);
        }
        data.Velocity = v;
        data.AngularVelocity = w;
        self = null;
    }

    private bool notSelf(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape && shape.RigidBody != self;
}
