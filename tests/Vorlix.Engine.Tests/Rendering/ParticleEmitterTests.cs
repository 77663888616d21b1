/*
 * Runs ParticleEmitter in a stepped scene and checks its emission counts, lifetimes, motion and
 * end-of-effect behaviour. Most tests build one emitter through Start, let simulated time pass
 * with StepSeconds or Host.Step, then read the particle count or copy the particles out with
 * GetParticles. The scene run is disposed at the end of each test. Expected numbers follow from
 * rate, duration and lifetime, with a small margin where the step size may shift the result.
 */
using System.Numerics;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// Returns the run together with the emitter, which is created inside the scene callback. The
    /// caller owns the run and must dispose it.
    /// </summary>
    private static (SceneRun Run, ParticleEmitter Emitter) Start(Action<ParticleEmitter> setUp)
    {
        ParticleEmitter? emitter = null;
        var run = new SceneRun(scene =>
        {
            emitter = scene.CreateObject("Emitter").AddComponent<ParticleEmitter>();
            // Set before setUp, so particles have no speed of their own unless a test asks for it,
            // and any movement comes from gravity or the emitter's transform.
            emitter.StartSpeed = 0f;
            setUp(emitter);
        });
        return (run, emitter!);
    }

    [Fact]
    public void Burst_LivesItsLifetime_ThenTheEffectRemovesItself()
    {
        var (run, emitter) = Start(e =>
        {
            e.Looping = false;
            e.EmissionRate = 0f;
            e.Duration = 0.1f;
            e.StartLifetime = 0.5f;
            e.AddBurst(0f, 12);
            e.StopAction = ParticleStopAction.Destroy;
        });
        using (run)
        {
            run.Host.Step();
            Assert.Equal(12, emitter.ParticleCount);
            // This lands between the 0.1 s duration and the 0.5 s lifetime: emission has ended,
            // yet the twelve particles are still alive.
            run.StepSeconds(0.4f);
            Assert.Equal(12, emitter.ParticleCount);
            Assert.False(emitter.IsPlaying);
            Assert.True(run.Host.StepUntil(() => emitter.ParticleCount == 0, 10));
            // The extra step gives the Destroy action time to take effect after the last particle
            // is gone.
            run.Host.Step();
            Assert.False(emitter.SceneObject.IsAlive);
        }
    }

    /// <summary>
    /// Expected is rate times duration, as in 5 × 1.4 = 7. The fractional case shows that no
    /// particle is lost or added when the cycle does not end on a whole second.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 10)]
    [InlineData(5f, 1.4f, 7)]
    [InlineData(30f, 0.5f, 15)]
    public void OneCycle_EmitsRateTimesDuration_ThenStops(float rate, float duration, int expected)
    {
        var (run, emitter) = Start(e =>
        {
            e.Looping = false;
            e.EmissionRate = rate;
            e.Duration = duration;
            // Longer than the whole test, so no particle dies and the count equals the number
            // emitted.
            e.StartLifetime = 10f;
        });
        using (run)
        {
            run.StepSeconds(duration * 0.5f);
            // Integer division makes this a loose check: for 7 it accepts 2 to 4 at half time.
            Assert.InRange(emitter.ParticleCount, expected / 2 - 1, expected / 2 + 1);
            // The extra 0.1 s carries the run past the end of the cycle, so rounding in the steps
            // cannot leave the last particle unborn.
            run.StepSeconds(duration * 0.5f + 0.1f);
            Assert.Equal(expected, emitter.ParticleCount);
            Assert.False(emitter.IsPlaying);
            // Another second must add nothing, which separates a stopped emitter from one that is
            // merely between two particles.
            run.StepSeconds(1f);
            Assert.Equal(expected, emitter.ParticleCount);
        }
    }

    [Fact]
    public void LoopingStream_HoldsRateTimesLifetimeAlive_AndStopLetsThemDie()
    {
        var (run, emitter) = Start(e =>
        {
            e.EmissionRate = 20f;
            // Shorter than the 2 s run, so the stream passes through several cycles and must not
            // pause or thin out between them.
            e.Duration = 0.3f;
            e.StartLifetime = 0.5f;
        });
        using (run)
        {
            run.StepSeconds(2f);
            Assert.True(emitter.IsPlaying);
            // Births and deaths balance at 20 × 0.5 = 10 particles, with one either way for the
            // step in which a particle comes or goes.
            Assert.InRange(emitter.ParticleCount, 9, 11);
            emitter.Stop();
            // Just over one lifetime, enough for a particle born right before Stop to die.
            run.StepSeconds(0.55f);
            Assert.Equal(0, emitter.ParticleCount);
            Assert.True(emitter.HasFinished);
            // No stop action was set here, so finishing must leave the object in the scene.
            Assert.True(emitter.SceneObject.IsAlive);
        }
    }

    [Fact]
    public void Emission_StopsAtMaxParticles()
    {
        var (run, emitter) = Start(e =>
        {
            e.EmissionRate = 500f;
            e.StartLifetime = 5f;
            // Without the cap 500 particles would be alive after one second. The direct Emit call
            // below must respect it as well.
            e.MaxParticles = 25;
        });
        using (run)
        {
            run.StepSeconds(1f);
            Assert.Equal(25, emitter.ParticleCount);
            emitter.Emit(10);
            Assert.Equal(25, emitter.ParticleCount);
        }
    }

    [Fact]
    public void Gravity_PullsParticlesDown_AndLifetimesCountDown()
    {
        var (run, emitter) = Start(e =>
        {
            // Keeps the stream off, so the single particle from Emit is the one being measured.
            e.PlayOnStart = false;
            e.Gravity = 10f;
            e.StartLifetime = 2f;
        });
        using (run)
        {
            emitter.Emit(1);
            run.StepSeconds(1f);
            Span<Particle> buffer = stackalloc Particle[4];
            Assert.Equal(1, emitter.GetParticles(buffer));
            // Free fall for one second gives ½ × 10 × 1² = 5 down and a speed of 10. The bands
            // leave room for the error of stepwise integration.
            Assert.InRange(buffer[0].Position.Y, -5.2f, -4.8f);
            Assert.InRange(buffer[0].Velocity.Y, -10.1f, -9.9f);
            Assert.InRange(buffer[0].RemainingLifetime, 0.95f, 1.05f);
            // The starting lifetime stays at 2 while the remaining one falls to about 1, so a
            // particle's age can be worked out from the two.
            Assert.Equal(2f, buffer[0].StartLifetime);
        }
    }

    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 3f)]
    public void MovingTheEmitter_CarriesLocalParticlesOnly(ParticleSpace space, float expectedWorldShift)
    {
        var (run, emitter) = Start(e =>
        {
            e.PlayOnStart = false;
            e.SimulationSpace = space;
            e.StartLifetime = 5f;
        });
        using (run)
        {
            emitter.Emit(1);
            run.Host.Step();
            emitter.Transform.Position = new Vector3(3f, 0f, 0f);
            run.Host.Step();
            Span<Particle> buffer = stackalloc Particle[1];
            emitter.GetParticles(buffer);
            // Local particles are stored relative to the emitter and need its transform to reach
            // world space, which is where the shift of 3 comes from. World particles are already
            // there and stay at 0.
            var world = space == ParticleSpace.Local ? emitter.Transform.TransformPoint(buffer[0].Position) : buffer[0].Position;
            Assert.Equal(expectedWorldShift, world.X, 3);
        }
    }

    [Fact]
    public void SetParticles_ReplacesTheLiveOnes_AndDropsTheRest()
    {
        var (run, emitter) = Start(e =>
        {
            e.PlayOnStart = false;
            e.StartLifetime = 5f;
        });
        using (run)
        {
            emitter.Emit(6);
            var buffer = new Particle[6];
            Assert.Equal(6, emitter.GetParticles(buffer));
            buffer[0].Position = new Vector3(7f, 8f, 9f);
            // Two of the six are handed back, so the emitter must shrink to two rather than
            // overwrite the first two and keep four old ones.
            emitter.SetParticles(buffer.AsSpan(0, 2));
            Assert.Equal(2, emitter.ParticleCount);
            var read = new Particle[6];
            Assert.Equal(2, emitter.GetParticles(read));
            Assert.Equal(new Vector3(7f, 8f, 9f), read[0].Position);
        }
    }

    [Fact]
    public void Emitter_WithDestroyAction_WaitsForTheEmittersBelowIt()
    {
        ParticleEmitter? root = null;
        ParticleEmitter? child = null;
        using var run = new SceneRun(scene =>
        {
            var effect = scene.CreateObject("Effect");
            root = effect.AddComponent<ParticleEmitter>();
            root.Looping = false;
            root.EmissionRate = 0f;
            root.Duration = 0.05f;
            root.AddBurst(0f, 3);
            root.StartLifetime = 0.1f;
            root.StopAction = ParticleStopAction.Destroy;
            child = effect.CreateChild("Smoke").AddComponent<ParticleEmitter>();
            child.Looping = false;
            child.EmissionRate = 0f;
            child.AddBurst(0f, 3);
            child.StartLifetime = 1f;
        });
        // By now the root's particles, which live 0.1 s, are gone, while the child's live for 1 s.
        // The root must therefore hold back its Destroy action.
        run.StepSeconds(0.5f);
        Assert.Equal(0, root!.ParticleCount);
        Assert.True(root.SceneObject.IsAlive);
        Assert.True(run.Host.StepUntil(() => !root.SceneObject.IsAlive, 60));
        Assert.True(child!.HasFinished);
    }

    [Fact]
    public void PausedGame_FreezesParticles()
    {
        var (run, emitter) = Start(e =>
        {
            e.EmissionRate = 10f;
            e.StartLifetime = 1f;
        });
        using (run)
        {
            run.StepSeconds(0.5f);
            int count = emitter.ParticleCount;
            run.Host.Loop.Time.TimeScale = 0f;
            // Longer than the 1 s lifetime: if time still ran, the first particles would have died
            // and the stream would have climbed from about 5 towards 10.
            run.StepSeconds(2f);
            Assert.Equal(count, emitter.ParticleCount);
        }
    }
}
