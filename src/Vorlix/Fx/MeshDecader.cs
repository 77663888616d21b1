using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>Lets an object rest, sinks it into the ground, then removes it (debris, thrown parts).</summary>
public class MeshDecader : Component
{
    /// <summary>Seconds the object rests before it sinks.</summary>
    public float fadeStartTime = 3f;

    /// <summary>Seconds it sinks before it is removed.</summary>
    public float fadeTime = 2f;

    protected bool decadeStarted = false;

    private float liveTime = 0f;
    private float fadeSpeed = 0.5f;
    private Vec3 pos;

    protected override void OnFixedFrame()
    {
        if (liveTime >= fadeStartTime)
        {
            if (liveTime >= fadeStartTime + fadeTime)
            {
                SceneObject.Destroy();
                return;
            }
            pos = Transform.Position;
            pos.y -= fadeSpeed * Time.FixedDeltaTime;
            Transform.Position = pos;
            decadeStarted = true;
        }
        liveTime += Time.FixedDeltaTime;
    }
}
