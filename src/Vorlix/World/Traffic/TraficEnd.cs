using Vorlix.Engine.Core;

namespace Vorlix.World.Traffic;

/// <summary>The end marker of a traffic spawner: its cars vanish here.</summary>
public sealed class TraficEnd : Component
{
}
