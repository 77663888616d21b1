using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Physics;

/// <summary>
/// What a new contact between two colliders reports to one of the two sides. The engine reuses
/// the instance after the collision hook returns: copy out what must be kept.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other side's rigid body; none for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other side's object: its rigid body's object, else its collider's object.</summary>
    public SceneObject SceneObject => Rigidbody?.SceneObject ?? Collider.SceneObject;

    public Transform Transform => SceneObject.Transform;

    /// <summary>This side's linear velocity minus the other side's just before impact, world units per second.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total normal impulse of the contact over the step it began in, pointing toward this side.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    internal void Set(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        Rigidbody = other.AttachedRigidbody;
        RelativeVelocity = relativeVelocity;
        Impulse = Vector3.Zero;
        ContactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount < _contacts.Length)
            _contacts[ContactCount++] = contact;
    }

    public override string ToString() => "Collision with " + Collider.SceneObject.Name;
}
