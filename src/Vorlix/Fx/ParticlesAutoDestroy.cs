using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>Lets the emitter on the same object fire for one frame only, each time the effect is used; what it emitted lives on.</summary>
public sealed class ParticlesAutoDestroy : Component
{
    private ParticleEmitter? ps;
    private int firstFrame = -1;

    protected override void OnStart()
    {
        ps = GetComponent<ParticleEmitter>();
        if (ps is null)
            Log.Error("ParticlesAutoDestroy on " + SceneObject.Name + " has no particle system");
        firstFrame = Time.FrameCount;
    }

    // An effect used again is enabled in the frame its emitter starts again.
    protected override void OnEnable()
    {
        if (ps is not null)
            firstFrame = Time.FrameCount;
    }

    // After the emitter's own late step (this component comes after the emitter on the object):
    // it fired through its first frame only.
    protected override void OnLateFrame()
    {
        if (ps is { IsPlaying: true } && Time.FrameCount >= firstFrame)
            ps.Stop();
    }
}
