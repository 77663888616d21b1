/*
 * Checks how ParticlesFollow steers the particles of the emitter on its own object and adjusts
 * that emitter's rate and capacity. Stream builds the pair inside an FxRun, and each test then
 * steps frames and reads the particles back. The numbers are chosen so that rate, duration and
 * lifetime give an exact count or arrival time.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Fx;
using Vorlix.Util;

namespace Vorlix.Tests.Fx;

public sealed class ParticlesFollowTests
{
    /// <summary>A coin-stream-like object: a world-space emitter with a follower, set up like the game does it.</summary>
    private static (FxRun Run, ParticleEmitter Emitter, ParticlesFollow Follow) Stream(float duration, float rate, float lifetime, Action<ParticlesFollow> setUp)
    {
        ParticleEmitter? emitter = null;
        ParticlesFollow? follow = null;
        var run = new FxRun(scene =>
        {
            var obj = scene.CreateObject("Coins");
            emitter = obj.AddComponent<ParticleEmitter>();
            emitter.Looping = false;
            emitter.Duration = duration;
            emitter.EmissionRate = rate;
            emitter.StartLifetime = lifetime;
            emitter.StartSpeed = 2f;
            emitter.SimulationSpace = ParticleSpace.World;
            follow = obj.AddComponent<ParticlesFollow>();
            setUp(follow);
        });
        return (run, emitter!, follow!);
    }

    [Fact]
    public void SevenCoins_OverA14SecondCycle_EmitAtFivePerSecond_AndShowSeven()
    {
        var (run, emitter, _) = Stream(1.4f, 10f, 3f, f => f.SetMaxParticles(7));
        using (run)
        {
            run.Host.Step();
            // Seven coins over 1.4 s need 7 / 1.4 = 5 per second, which replaces the 10 given to
            // the emitter once a frame has run.
            Assert.Equal(5f, emitter.EmissionRate, 4);
            int most = 0;
            // The 150 frames last 3 s, far beyond the 1.4 s of emission. With a lifetime of 3 s
            // the coins overlap, so the highest count seen is the full seven.
            for (int i = 0; i < 150; i++)
            {
                run.Host.Step();
                most = Math.Max(most, emitter.ParticleCount);
            }
            Assert.Equal(7, most);
        }
    }

    [Fact]
    public void WithoutACount_TheBufferHoldsRateTimesDuration()
    {
        var (run, emitter, _) = Stream(1.5f, 3f, 5f, _ => { });
        using (run)
        {
            run.StepSeconds(2f);
            Assert.Equal(3f, emitter.EmissionRate);
            // 3 per second * 1.5 s = 4.5, cut down to 4 whole particles. None has expired after 2
            // s because they live for 5 s.
            Assert.Equal(4, emitter.ParticleCount);
        }
    }

    [Fact]
    public void Particles_ArriveAtTheTarget_AtTheEndOfTheirLife_ThenTheEmitterStops()
    {
        var target = new Vector3(0, 10, 0);
        var (run, emitter, _) = Stream(0.2f, 20f, 1f, f => f.SetFollowTo((Vec3)target));
        using (run)
        {
            // This stops just short of the 1 s lifetime, when the first coin is almost at the
            // target but still exists.
            run.StepSeconds(0.95f);
            var buffer = new Particle[8];
            int n = emitter.GetParticles(buffer);
            Assert.True(n > 0);
            // The coins share one lifetime, so the smallest remaining lifetime belongs to the
            // oldest coin.
            float ageOldest = buffer.Take(n).Min(p => p.RemainingLifetime);
            var oldest = buffer.Take(n).First(p => p.RemainingLifetime == ageOldest);
            Assert.True(Vector3.Distance(target, oldest.Position) < 0.5f, "the oldest coin is far from the target: " + oldest.Position);
            Assert.True(run.Host.StepUntil(() => emitter.ParticleCount == 0, 100));
            // One more frame lets the follower notice that no particles are left and stop the
            // emitter.
            run.Host.Step();
            Assert.False(emitter.IsPlaying);
        }
    }

    [Fact]
    public void FollowTransform_OverridesTheStaticTarget()
    {
        SceneObject? icon = null;
        var (run, emitter, follow) = Stream(0.1f, 30f, 1f, _ => { });
        using (run)
        {
            icon = run.Scene.CreateObject("Icon");
            icon.Transform.Position = new Vector3(-6, 2, 1);
            // The fixed point lies far from the icon, so a coin within 1 unit of the icon can only
            // have followed the transform.
            follow.SetFollowTo((Vec3)new Vector3(50, 50, 50));
            follow.SetFollowTo(icon.Transform);
            run.StepSeconds(0.97f);
            var buffer = new Particle[4];
            Assert.True(emitter.GetParticles(buffer) > 0);
            Assert.True(Vector3.Distance(icon.Transform.Position, buffer[0].Position) < 1f);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.5f)]
    public void ParticleWithoutAStartLifetime_IsLeftInPlace(float startLifetime, float remaining)
    {
        // The rate of 0 keeps the emitter from adding particles, so the one from Emit is alone in
        // the buffer.
        var (run, emitter, _) = Stream(1f, 0f, 1f, f => f.SetFollowTo((Vec3)new Vector3(9, 9, 9)));
        using (run)
        {
            run.Host.Step();
            emitter.Emit(1);
            var buffer = new Particle[1];
            emitter.GetParticles(buffer);
            // A start lifetime of 0 gives no usable fraction of life to steer by, and the follower
            // must then leave the position alone. Velocity is zero so that plain motion cannot
            // move the particle either.
            buffer[0] = buffer[0] with { Position = new Vector3(1, 2, 3), Velocity = Vector3.Zero, StartLifetime = startLifetime, RemainingLifetime = remaining };
            emitter.SetParticles(buffer);
            Particle? seen = null;
            // The position is read during the frame, because a particle with no remaining lifetime
            // may already be gone after the step.
            run.Host.Loop.Scenes.Active.CreateObject("Probe").AddComponent<Probe>().Read = () =>
            {
                if (emitter.GetParticles(buffer) == 1)
                    seen = buffer[0];
            };
            run.Host.Step();
            // A null here would mean that the probe did not find exactly one particle, so the
            // position check cannot pass by default.
            Assert.NotNull(seen);
            Assert.Equal(new Vector3(1, 2, 3), seen.Value.Position);
        }
    }

    /// <summary>Reads after the frame hooks and before the particles move on.</summary>
    private sealed class Probe : Component
    {
        public Action? Read { get; set; }

        protected override void OnFrame() => Read?.Invoke();
    }
}
