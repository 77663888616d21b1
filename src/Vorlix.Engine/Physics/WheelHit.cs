using System.Numerics;

namespace Vorlix.Engine.Physics;

/// <summary>
/// A wheel's ground contact after the last physics substep: world point and normal, the collider
/// under the wheel, the suspension force (newtons), the tyre's forward and sideways directions,
/// forward slip (slip ratio: negative while driving, positive while braking) and sideways slip
/// (slip angle, radians).
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Collider Collider,
    float Force,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float ForwardSlip,
    float SidewaysSlip);
