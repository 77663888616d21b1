using System.Numerics;

namespace Vorlix.Engine.Physics;

/// <summary>Where a ray met a collider: world point and normal, distance from the origin in world units.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The rigid body of the collider hit; none for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
