using Vorlix.Engine.Core;

namespace Vorlix.Route;

/// <summary>The physics side of every car: steering, throttle, brakes, boost and downforce on its wheels.</summary>
public sealed class WheelVehicle : Component
{
    public bool Handbrake { get; set; }
}
