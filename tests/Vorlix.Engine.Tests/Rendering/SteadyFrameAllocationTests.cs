/*
 * Checks that frames of running particles and animation allocate no managed memory, which would
 * otherwise bring garbage collections during play. Each test builds a scene, steps it past its
 * start-up, reads the thread's allocation counter, steps again and expects a difference of exactly
 * zero. The counter covers the current thread only, so this relies on Host.Step doing its work on
 * the calling thread. Two tests also check that the effect really ran, as an idle scene would pass
 * without proving anything.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Engine.Tests.Support;

namespace Vorlix.Engine.Tests.Rendering;

public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void StreamingParticlesAndALoopingClip_AllocateNothingPerFrame()
    {
        using var run = new SceneRun(scene =>
        {
            var smoke = scene.CreateObject("Smoke").AddComponent<ParticleEmitter>();
            smoke.EmissionRate = 40f;
            // The random range, gradient, curve, mesh shape and looping clip put many per-frame
            // code paths into one measurement.
            smoke.StartLifetime = new FloatRange(0.5f, 1f);
            smoke.Gravity = -1f;
            smoke.Drag = 0.5f;
            smoke.ColorOverLife = ColorGradient.Between(Rgba.White, Rgba.Clear);
            smoke.SizeOverLife = Curve.Linear(0f, 1f, 1f, 2f);
            var chips = scene.CreateObject("Chips").AddComponent<ParticleEmitter>();
            chips.Shape = ParticleShape.Mesh;
            chips.SimulationSpace = ParticleSpace.World;
            chips.EmissionRate = 30f;
            chips.AngularSpeed = new FloatRange(90f, 360f);
            chips.StartColors = [Rgba.White, Rgba.Black];
            chips.AddBurst(0.5f, 5);
            var bob = scene.CreateObject("Bob").AddComponent<Animator>();
            bob.AddState(new AnimationClip("Bob") { Looping = true }.Track(AnimatedProperty.LocalPosition, Keyframe.Of(0f, Vector3.Zero), Keyframe.Of(0.5f, Vector3.UnitY, Ease.InOut), Keyframe.Of(1f, Vector3.Zero)));
        });
        // Warm-up: one-time allocations, such as those of first use, fall before the counter is
        // read.
        run.Host.Step(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void AnEffectWithChildEmitters_FinishingForTheFirstTime_AllocatesNothing()
    {
        ParticleEmitter? root = null;
        using var run = new SceneRun(scene =>
        {
            root = scene.CreateObject("Blast").AddComponent<ParticleEmitter>();
            root.Looping = false;
            root.Duration = 0.2f;
            root.StartLifetime = new FloatRange(0.2f, 0.3f);
            root.AddBurst(0f, 10);
            root.StopAction = ParticleStopAction.Disable;
            for (int i = 0; i < 3; i++)
            {
                var sparks = root.SceneObject.CreateChild("Sparks" + i).AddComponent<ParticleEmitter>();
                sparks.Looping = false;
                sparks.Duration = 0.2f;
                sparks.StartLifetime = new FloatRange(0.1f, 0.4f);
                sparks.AddBurst(0f, 5);
            }
        });
        // Kept short on purpose: the effect must still be running here, so that its finish falls
        // inside the measured steps.
        run.Host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Disable switches the object off at the end, so this proves that the finish was part of
        // the measurement.
        Assert.False(root!.SceneObject.ActiveSelf, "the effect did not finish");
    }

    [Fact]
    public void EmittersBuiltIntoARunningScene_StartingToPlayLater_AllocateNothing()
    {
        // The scene starts empty, so both emitters join a loop that is already running.
        using var run = new SceneRun(_ => { });
        var dust = run.Host.Loop.ActiveScene.CreateObject("Dust").AddComponent<ParticleEmitter>();
        dust.MaxParticles = 40;
        dust.EmissionRate = 0f;
        dust.StartLifetime = 0.5f;
        var boost = run.Host.Loop.ActiveScene.CreateObject("Boost").AddComponent<ParticleEmitter>();
        boost.PlayOnStart = false;
        boost.EmissionRate = 200f;
        run.Host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Dust has been playing at rate 0 and boost has not played at all, so both emit their
        // first particles within the measured steps. Any storage for them must exist by then.
        dust.EmissionRate = 60f;
        boost.Play();
        run.Host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(dust.ParticleCount > 0 && boost.ParticleCount > 0, "an emitter shows nothing");
    }
}
