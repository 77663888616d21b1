using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Emits, moves and draws small particles. While playing it runs cycles of <see cref="Duration"/>
/// seconds of game time, emitting <see cref="EmissionRate"/> particles per second and its bursts
/// in each; a looping emitter starts the next cycle, another one stops after the first.
/// <see cref="Emit"/> adds particles at once. Particles move after the frame hooks (in the late
/// step), so values written with <see cref="SetParticles"/> in a frame hook are the ones drawn.
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private readonly List<ParticleBurst> _bursts = [];
    // Sized as MaxParticles is set on an emitter of a running scene, and when it is created: its
    // first play allocates nothing, and templates' prototypes cost nothing.
    private Particle[] _particles = [];
    private int _maxParticles = 200;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a cycle that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Most particles alive at once; further ones are not emitted.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (SceneObject is { IsPrototype: false })
                EnsureRoom();
            ParticleCount = Math.Min(ParticleCount, _maxParticles);
        }
    }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>True once it stopped emitting and its last particle died.</summary>
    public bool HasFinished => !IsPlaying && ParticleCount == 0;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>World units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Side of a quad, or scale of a mesh, in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.2f;

    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/>.</summary>
    public Rgba[] StartColors { get; set; } = [];

    /// <summary>Starting velocity direction in the object's frame; <see cref="ConeAngle"/> spreads it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Degrees away from <see cref="Direction"/> a particle may leave; 180 sends them all around.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles are born anywhere within this radius of the object, in world units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Downward pull in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of velocity lost per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Degrees per second a mesh particle tumbles at.</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;

    /// <summary>Colour multiplied in over a particle's life (age 0 to 1); none keeps the start colour.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Size factor over a particle's life (age 0 to 1); none keeps the start size.</summary>
    public Curve? SizeOverLife { get; set; }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;

    public ParticleShape Shape { get; set; } = ParticleShape.Billboard;

    /// <summary>Drawn after the interface and over it, for streams that fly to an on-screen icon.</summary>
    public bool OverInterface { get; set; }

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Texture asset path of billboards; none draws soft round dots.</summary>
    public string? Texture { get; set; }

    /// <summary>Seconds of motion by which a billboard is stretched along its velocity; 0 keeps it square.</summary>
    public float VelocityStretch { get; set; }

    /// <summary>Mesh of <see cref="ParticleShape.Mesh"/> particles; a unit cube when none.</summary>
    public Mesh? ParticleMesh { get; set; }

    /// <summary>Scale of the mesh per axis on top of the particle's size (flat chips, long sparks).</summary>
    public Vector3 MeshScale { get; set; } = Vector3.One;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>Seed of the emitter's random choices; mixed with where it starts, so copies differ.</summary>
    public uint Seed { get; set; } = 0x2545F491u;

    /// <summary>Starts a fresh cycle; nothing when already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
            return;
        IsPlaying = true;
        _hasPlayed = true;
        EnsureRoom();
        _cycleTime = 0f;
        _rateEmitted = 0;
        _burstsDone = 0;
    }

    /// <summary>
    /// Starts afresh as a new emitter would: no particles, its random choices drawn anew from where
    /// it is now, and playing if it plays on start. For effects used again.
    /// </summary>
    public void Restart()
    {
        ParticleCount = 0;
        IsPlaying = false;
        _hasPlayed = false;
        _randomReady = false;
        if (PlayOnStart)
            Play();
    }

    /// <summary>Stops emitting; particles already out live their lifetimes.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops emitting and removes every particle.</summary>
    public void Clear()
    {
        IsPlaying = false;
        ParticleCount = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (at most up to <see cref="MaxParticles"/>).</summary>
    public void Emit(int count)
    {
        _hasPlayed = true;
        EnsureRandom();
        EnsureRoom();
        for (int i = 0; i < count && ParticleCount < _maxParticles; i++)
            Spawn();
    }

    public void AddBurst(float timeSeconds, int count)
    {
        _bursts.Add(new ParticleBurst(MathF.Max(0f, timeSeconds), Math.Max(0, count)));
        _bursts.Sort(static (a, b) => a.TimeSeconds.CompareTo(b.TimeSeconds));
    }

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many (at most its length).</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        int n = Math.Min(ParticleCount, buffer.Length);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>
    /// Replaces the live particles with the given ones (at most <see cref="MaxParticles"/>); those
    /// beyond are removed.
    /// </summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        int n = Math.Min(particles.Length, _maxParticles);
        EnsureRoom();
        particles[..n].CopyTo(_particles);
        ParticleCount = n;
    }

    // Exactly as large as the most particles, so an emitter built small keeps no room it never uses.
    private void EnsureRoom()
    {
        if (_particles.Length != _maxParticles)
            Array.Resize(ref _particles, _maxParticles);
    }

    /// <summary>The live particles, in simulation space (for drawing).</summary>
    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, ParticleCount);

    protected internal override void OnCreate() => EnsureRoom();

    protected internal override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected internal override void OnEnable() => SceneRenderables.Of(Scene).Emitters.Add(this);

    protected internal override void OnDisable() => SceneRenderables.Of(Scene).Emitters.Remove(this);

    internal override void MovedToScene(Scene previous) => SceneRenderables.Move(this, previous, Scene, static r => r.Emitters);
}
