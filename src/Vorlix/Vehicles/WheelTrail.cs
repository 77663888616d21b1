using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Rendering;

namespace Vorlix.Vehicles;

/// <summary>
/// Dust kicked up behind a wheel: its emitter follows the wheel's ground contact and emits more
/// the faster the wheel rolls and the harder its tyre slips; nothing in the air.
/// </summary>
public sealed class WheelTrail : Component
{
    public ParticleEmitter? emitter;

    /// <summary>Puffs per second per unit of ground speed (units per second).</summary>
    public float ratePerSpeed = 3f;

    /// <summary>Extra puffs per second at full slip (slip ratio plus slip angle of 1).</summary>
    public float ratePerSlip = 60f;

    /// <summary>Below this ground speed (units per second) the wheel raises no dust.</summary>
    public float minSpeed = 0.8f;

    private WheelCollider? wheel;
    private Rigidbody? body;

    protected override void OnStart()
    {
        wheel = GetComponent<WheelCollider>();
        body = GetComponentInParent<Rigidbody>();
        emitter?.Play();
    }

    protected override void OnFrame()
    {
        if (emitter is not { IsAlive: true })
            return;
        if (wheel is not { IsAlive: true } || !wheel.GetGroundHit(out var hit))
        {
            emitter.EmissionRate = 0f;
            return;
        }
        float speed = body is { IsAlive: true } ? Vector3.Dot(body.GetPointVelocity(hit.Point), hit.ForwardDir) : 0f;
        speed = MathF.Abs(speed);
        float slip = MathF.Abs(hit.ForwardSlip) + MathF.Abs(hit.SidewaysSlip);
        emitter.Transform.Position = hit.Point;
        emitter.EmissionRate = speed < minSpeed ? 0f : speed * ratePerSpeed + slip * ratePerSlip;
    }

    protected override void OnDestroy() => emitter?.Stop();
}
