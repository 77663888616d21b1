using System.Numerics;

namespace Vorlix.Engine.Physics;

/// <summary>One point of a contact, in world space; the normal points toward <see cref="ThisCollider"/>.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
