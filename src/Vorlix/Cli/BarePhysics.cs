using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Vorlix.Vehicles;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Cli;

/// <summary>
/// The physics bench's bodies in a bare Jitter2 world with our world's settings: the ground, the
/// boxes and the cars, each car a box of the car's mass, drag and sweeping, optionally on
/// <see cref="BareWheels"/> driving the same circle as our cars.
/// </summary>
internal sealed class BarePhysics : IDisposable
{
    private readonly Jitter2.World world = new() { SubstepCount = PhysicsWorld.SubstepCount, SolverIterations = (8, 4) };

    public BarePhysics(int cars, bool wheels)
    {
        var ground = world.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.AddShape(new BoxShape(PhysicsBench.GroundSize), MassInertiaUpdateMode.Preserve);
        ground.Position = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < PhysicsBench.BOXES; i++)
        {
            var box = world.CreateRigidBody();
            box.AddShape(new BoxShape(0.9f));
            box.SetMassInertia(2f);
            box.Damping = (0f, 0.05f * GameTime.FixedStep);
            box.Position = PhysicsBench.BoxPosition(i);
        }
        var settings = new CarRigSettings();
        // Our car's drive: throttle x mid torque x gearing, over the wheel radius, shared by four wheels.
        float drive = PhysicsBench.THROTTLE * 250f * 4f / 4f / settings.WheelRadius;
        var axles = wheels ? new BareWheels(world, settings, drive, PhysicsBench.STEER_DEGREES) : null;
        for (int i = 0; i < cars; i++)
        {
            var car = world.CreateRigidBody();
            car.AddShape(new TransformedShape(new BoxShape(settings.BodySize), settings.BodyOffset));
            car.SetMassInertia(settings.Mass);
            car.Damping = (settings.Drag * GameTime.FixedStep, settings.AngularDrag * GameTime.FixedStep);
            car.DeactivationThreshold = (0f, 0f);
            car.EnableCcd = true;
            car.Position = PhysicsBench.CarPosition(i) + new Vector3(0f, settings.RestHeight, 0f);
            axles?.Add(car);
        }
    }

    public void Step(int count)
    {
        for (int i = 0; i < count; i++)
            world.Step(GameTime.FixedStep, false);
    }

    public void Dispose() => world.Dispose();
}
