using Vorlix.Engine.Core;

namespace Vorlix.Route;

/// <summary>Turns the player's strokes into drawn lines and route points.</summary>
public sealed class LineDrawer : Component
{
    public void Clear()
    {
    }
}
