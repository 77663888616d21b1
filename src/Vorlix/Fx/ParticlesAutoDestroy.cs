using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Fx;

/// <summary>Lets the emitter on the same object fire for one frame only; what it emitted lives on.</summary>
public sealed class ParticlesAutoDestroy : Component
{
    private ParticleEmitter? ps;

    protected override void OnStart()
    {
        ps = GetComponent<ParticleEmitter>();
        if (ps is null)
        {
            Log.Error("ParticlesAutoDestroy on " + SceneObject.Name + " has no particle system");
            return;
        }
        StartRoutine(stopAtEndOfFrame(), nameof(stopAtEndOfFrame));
    }

    private IEnumerator<Wait> stopAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        ps?.Stop();
    }
}
