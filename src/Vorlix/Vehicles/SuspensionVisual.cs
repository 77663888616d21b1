using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;

namespace Vorlix.Vehicles;

/// <summary>
/// Puts the wheel's look (its object's first child) where the wheel collider says the wheel is:
/// on the suspension, turned by the steer angle and rolled by its spin.
/// </summary>
public sealed class SuspensionVisual : Component
{
    private WheelCollider? wheel;
    private Transform? visual;

    protected override void OnStart()
    {
        wheel = GetComponent<WheelCollider>();
        visual = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    protected override void OnFrame()
    {
        if (wheel is not { IsAlive: true } || visual is null)
            return;
        wheel.GetWorldPose(out var position, out var rotation);
        visual.SetPositionAndRotation(position, rotation);
    }
}
