using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Emits, moves and draws small particles. While playing it emits <see cref="EmissionRate"/>
/// particles per second of game time; <see cref="Emit"/> adds a burst at once.
/// </summary>
public sealed class ParticleEmitter : Component
{
    public bool IsPlaying { get; private set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnStart { get; set; } = true;

    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    public void Emit(int count) => ParticleCount = Math.Min(MaxParticles, ParticleCount + Math.Max(0, count));

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    /// <summary>Starting velocity of new particles in world units per second.</summary>
    public Vector3 StartVelocity { get; set; } = Vector3.UnitY;

    public Rgba StartColor { get; set; } = Rgba.White;
}
