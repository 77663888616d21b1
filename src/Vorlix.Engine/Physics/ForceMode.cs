namespace Vorlix.Engine.Physics;

/// <summary>How a force or torque command changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next fixed step (Δv = F·dt/m).</summary>
    Force = 0,

    /// <summary>An impulse applied at once (Δv = J/m).</summary>
    Impulse = 1,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration acting over the next fixed step, whatever the mass (Δv = a·dt).</summary>
    Acceleration = 3,
}
