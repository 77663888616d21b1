using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Util;

namespace Vorlix.Vehicles;

/// <summary>A boost pad: a trigger that pushes any car on it along the pad's own up axis.</summary>
public sealed class BoostGround : Component
{
    private const string CAR_TAG = "Car";

    protected override void OnTriggerEnter(Collider other)
    {
        var car = Utils.GetComponentTaggedWithParent<WheelVehicle>(other.SceneObject, CAR_TAG);
        if (car is null)
            return;
        car.SetBoostForceDirection(Transform.Up);
        car.boosting = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        var car = Utils.GetComponentTaggedWithParent<WheelVehicle>(other.SceneObject, CAR_TAG);
        if (car is null)
            return;
        car.UnsetBoostForceDirection();
        car.boosting = false;
    }
}
