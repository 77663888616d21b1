using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the emitter's simulation space (world space, or
/// the emitter's local space); lifetimes in seconds of game time.
/// </summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>World units per second, in the simulation space.</summary>
    public Vector3 Velocity;

    /// <summary>Seconds left; the particle dies when it reaches 0.</summary>
    public float RemainingLifetime;

    /// <summary>Seconds it was given at birth.</summary>
    public float StartLifetime;

    /// <summary>Size at birth in world units (the side of a quad, the scale of a mesh).</summary>
    public float StartSize;

    public Rgba StartColor;

    /// <summary>Orientation of a mesh particle.</summary>
    public Quaternion Rotation;

    /// <summary>Spin of a mesh particle: axis times radians per second.</summary>
    public Vector3 AngularVelocity;

    /// <summary>Age from 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}
