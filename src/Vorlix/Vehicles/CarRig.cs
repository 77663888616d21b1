using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Vehicles;

/// <summary>
/// Builds the physics parts every car template needs on its root: a rigid body tagged "Car" that
/// never sleeps, the "body" child with the box collider, the centre-of-mass marker, four wheels
/// (each with a first child "visual" for the wheel's look) and the wheel vehicle with its wheel
/// arrays. The root sits on the ground; the templates add their looks and tunables.
/// </summary>
public static class CarRig
{
    public const string CAR_TAG = "Car";
    public const string BODY_NAME = "body";
    public const string CENTER_OF_MASS_NAME = "centerOfMass";
    public const string VISUAL_NAME = "visual";

    private static readonly string[] WheelNames = ["wheelFL", "wheelFR", "wheelRL", "wheelRR"];

    public static WheelVehicle Build(SceneObject root) => Build(root, new CarRigSettings());

    public static WheelVehicle Build(SceneObject root, CarRigSettings settings)
    {
        root.Tag = CAR_TAG;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = settings.Mass;
        rb.Drag = settings.Drag;
        rb.AngularDrag = settings.AngularDrag;
        rb.SleepingAllowed = false;
        rb.UseContinuousCollision = true;

        var com = new Vector3(0f, settings.RestHeight, 0f);
        var marker = root.CreateChild(CENTER_OF_MASS_NAME, com);
        rb.CenterOfMass = com;

        var body = root.CreateChild(BODY_NAME);
        var box = body.AddComponent<BoxCollider>();
        box.Size = settings.BodySize;
        box.Center = com + settings.BodyOffset;

        var wheels = new WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * settings.HalfTrack;
            float z = i < 2 ? settings.FrontAxle : -settings.RearAxle;
            var wheelObject = root.CreateChild(WheelNames[i], com + new Vector3(x, 0f, z));
            wheelObject.CreateChild(VISUAL_NAME);
            wheels[i] = buildWheel(wheelObject, settings);
        }

        var vehicle = root.AddComponent<WheelVehicle>();
        vehicle.isPlayer = false;
        vehicle.centerOfMass = marker.Transform;
        vehicle.turnWheel = [wheels[0], wheels[1]];
        vehicle.driveWheel = settings.Drive switch
        {
            DriveLayout.Front => [wheels[0], wheels[1]],
            DriveLayout.Rear => [wheels[2], wheels[3]],
            _ => wheels,
        };
        return vehicle;
    }

    private static WheelCollider buildWheel(SceneObject wheelObject, CarRigSettings settings)
    {
        var wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.Radius = settings.WheelRadius;
        wheel.Mass = settings.WheelMass;
        wheel.SuspensionDistance = settings.SuspensionDistance;
        wheel.Spring = settings.Spring;
        wheel.Damper = settings.Damper;
        wheel.TargetPosition = settings.TargetPosition;
        wheel.ForceAppPointDistance = settings.ForceAppPointDistance;
        wheel.ForwardFriction = settings.ForwardFriction;
        wheel.SidewaysFriction = settings.SidewaysFriction;
        return wheel;
    }
}
