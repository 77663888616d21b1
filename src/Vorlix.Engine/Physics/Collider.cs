using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>A collision shape on a scene object; a trigger when <see cref="IsTrigger"/>.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
