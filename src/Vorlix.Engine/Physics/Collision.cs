namespace Vorlix.Engine.Physics;

/// <summary>What a new contact between two colliders reports.</summary>
public sealed class Collision
{
}
