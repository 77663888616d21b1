using Vorlix.Engine.Core;

namespace Vorlix.Arenas;

/// <summary>Surrounds the arena's ground with a margin of tiles so the camera never sees the world's edge.</summary>
public sealed class OuterSpaceGenerator : Component
{
    public void Generate()
    {
    }
}
