using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>
/// Pulls the particles of the emitter on the same object onto a target point, ever harder as
/// they age, so each arrives at the end of its life; stops the emitter once the stream is spent.
/// Target and particles are world positions: the emitter simulates in world space.
/// </summary>
public sealed class ParticlesFollow : Component
{
    private Transform? followTo;
    private ParticleEmitter? crystalsParticles;
    private Particle[] particles = [];
    private int maxParticles = 0;
    private bool generated = false;
    private bool configured = false;
    private Vec3 followToStaticPos = new(0, 0, 0);

    public void SetFollowTo(Transform followTo) => this.followTo = followTo;

    public void SetFollowTo(Vec3 followToStaticPos) => this.followToStaticPos = followToStaticPos;

    public void SetMaxParticles(int maxParticles) => this.maxParticles = maxParticles;

    protected override void OnStart()
    {
        crystalsParticles = GetComponent<ParticleEmitter>();
        if (crystalsParticles is null)
        {
            Log.Error("ParticlesFollow on " + SceneObject.Name + " has no particle system");
            return;
        }
        configure();
    }

    // A flow used again is given its target and count after it is enabled: it sets itself up on its next frame.
    protected override void OnEnable()
    {
        configured = false;
        generated = false;
    }

    private void configure()
    {
        configured = true;
        var emitter = crystalsParticles!;
        if (maxParticles != 0)
            emitter.EmissionRate = maxParticles / emitter.Duration;
        else
            maxParticles = (int)(emitter.EmissionRate * emitter.Duration);
        if (particles.Length < maxParticles)
            particles = new Particle[Math.Max(0, maxParticles)];
        emitter.GetParticles(particles);
    }

    protected override void OnFrame()
    {
        if (crystalsParticles is null)
            return;
        if (!configured)
            configure();
        int n = crystalsParticles.GetParticles(particles);
        if (n > 0)
        {
            Vector3 target = followTo is not null && followTo.SceneObject.IsAlive ? followTo.Position : followToStaticPos;
            for (int i = 0; i < n; i++)
            {
                ref var p = ref particles[i];
                float k = 1f - p.RemainingLifetime / p.StartLifetime;
                if (float.IsNaN(k))
                    k = 0f;
                float pull = Math.Clamp(k * k * k, 0f, 1f);
                p.Position = Vector3.Lerp(p.Position, target, pull);
            }
            crystalsParticles.SetParticles(particles.AsSpan(0, n));
            generated = true;
        }
        else if (generated)
        {
            crystalsParticles.Stop();
        }
    }
}
