using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>The pieces effect templates are made of: emitters set up as one-shot bursts or lasting streams.</summary>
internal static class FxParts
{
    public static readonly Curve Shrink = new(new CurveKey(0f, 1f), new CurveKey(0.7f, 1f), new CurveKey(1f, 0f));
    public static readonly Curve Grow = Curve.Linear(0f, 0.6f, 1f, 1.8f);

    /// <summary>A burst on the effect's root: it removes the whole effect once every emitter in it is done.</summary>
    public static ParticleEmitter RootBurst(SceneObject root, int count)
    {
        root.Tag = FxTemplates.TEMPORARY_TAG;
        var emitter = Burst(root, count);
        emitter.StopAction = ParticleStopAction.Destroy;
        return emitter;
    }

    /// <summary>
    /// A burst on the effect's root that emits through its first frame only: it loops until
    /// <see cref="ParticlesAutoDestroy"/> stops it at the end of that frame, and the effect goes once its particles are done.
    /// </summary>
    public static ParticleEmitter FirstFrameBurst(SceneObject root, int count)
    {
        var emitter = RootBurst(root, count);
        emitter.Looping = true;
        emitter.Duration = 1f;
        root.AddComponent<ParticlesAutoDestroy>();
        return emitter;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles in world space.</summary>
    public static ParticleEmitter Burst(SceneObject owner, int count, float delay = 0f)
    {
        var emitter = owner.AddComponent<ParticleEmitter>();
        emitter.Looping = false;
        emitter.EmissionRate = 0f;
        emitter.Duration = MathF.Max(0.05f, delay + 0.05f);
        emitter.SimulationSpace = ParticleSpace.World;
        emitter.MaxParticles = Math.Max(count, 8);
        emitter.AddBurst(delay, count);
        return emitter;
    }

    /// <summary>A looping stream of <paramref name="rate"/> particles per second in world space.</summary>
    public static ParticleEmitter Stream(SceneObject owner, float rate, int maxParticles)
    {
        var emitter = owner.AddComponent<ParticleEmitter>();
        emitter.Looping = true;
        emitter.Duration = 1f;
        emitter.EmissionRate = rate;
        emitter.SimulationSpace = ParticleSpace.World;
        emitter.MaxParticles = maxParticles;
        return emitter;
    }

    /// <summary>A child object to carry one more emitter of the effect.</summary>
    public static SceneObject Child(SceneObject root, string name, Vector3 offset = default) => root.CreateChild(name, offset);

    /// <summary>Keeps the start colour, then fades it out from <paramref name="holdUntil"/> of the life.</summary>
    public static ColorGradient FadeOut(float holdUntil = 0.6f) =>
        new(new GradientStop(0f, Rgba.White), new GradientStop(holdUntil, Rgba.White), new GradientStop(1f, Rgba.White.WithAlpha(0f)));
}
