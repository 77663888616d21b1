using Vorlix.Engine.Core;

namespace Vorlix.World.Traffic;

/// <summary>The glow of a traffic light's lamp: always turned to face the main camera.</summary>
public sealed class TraficLightBeam : Component
{
    protected override void OnLateFrame()
    {
        if (Scene.MainCamera is { } camera)
            Transform.LookAt(camera.Transform.Position);
    }
}
