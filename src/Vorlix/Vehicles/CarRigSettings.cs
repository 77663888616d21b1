using System.Numerics;
using Vorlix.Engine.Physics;

namespace Vorlix.Vehicles;

/// <summary>Which wheels of a car take the motor torque.</summary>
public enum DriveLayout
{
    AllWheels = 0,
    Front = 1,
    Rear = 2,
}

/// <summary>
/// The physics figures of one car template. Lengths in world units, with the car's root on the
/// ground and facing +z; masses in kilograms; springs in newtons per unit.
/// </summary>
public sealed record CarRigSettings
{
    public float Mass { get; init; } = 800f;

    public float Drag { get; init; } = 0.45f;

    public float AngularDrag { get; init; } = 0.5f;

    /// <summary>Full size of the body's box collider.</summary>
    public Vector3 BodySize { get; init; } = new(0.5f, 0.25f, 1f);

    /// <summary>Centre of the body's box above (and ahead of) the centre of mass.</summary>
    public Vector3 BodyOffset { get; init; } = new(0f, 0.08f, 0f);

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float HalfTrack { get; init; } = 0.25f;

    /// <summary>Front axle ahead of the centre of mass.</summary>
    public float FrontAxle { get; init; } = 0.33f;

    /// <summary>Rear axle behind the centre of mass.</summary>
    public float RearAxle { get; init; } = 0.33f;

    public float WheelRadius { get; init; } = 0.18f;

    public float WheelMass { get; init; } = 20f;

    public float SuspensionDistance { get; init; } = 0.12f;

    public float Spring { get; init; } = 26000f;

    public float Damper { get; init; } = 3400f;

    public float TargetPosition { get; init; } = 0.5f;

    public float ForceAppPointDistance { get; init; } = 0.15f;

    public WheelFrictionCurve ForwardFriction { get; init; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; init; } = WheelFrictionCurve.DefaultSideways;

    public DriveLayout Drive { get; init; } = DriveLayout.AllWheels;

    /// <summary>Height of the centre of mass above the ground at rest: wheel radius plus the unused travel.</summary>
    public float RestHeight => WheelRadius + (1f - TargetPosition) * SuspensionDistance;
}
