using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.World;

/// <summary>A traffic light; it controls traffic when the arena file gives it settings.</summary>
public sealed class TraficLight : Component
{
    public bool isSwitchable;
    public float switchTime = 5f;
    public TraficLightState state = TraficLightState.Green;
}
