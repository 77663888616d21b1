using Vorlix.Engine.Core;
using Vorlix.Util;

namespace Vorlix.World;

/// <summary>Marks a debris template: the pieces a destroyed obstacle leaves, swept away by the run reset.</summary>
public sealed class Shatter : Component
{
    private Vec2 explodeMinMax = new(2f, 3f);
}
