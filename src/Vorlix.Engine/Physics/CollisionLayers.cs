/*
 * Keeps a table of layer pairs as one bit mask per layer; Set edits it, and Filter looks up the
 * layers of two shapes' colliders there for the broadphase.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Vorlix.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; installed into the simulation once a pair is turned off.</summary>
internal sealed class CollisionLayers : IBroadPhaseFilter
{
    private readonly uint[] _masks = new uint[32];
    private readonly PhysicsWorld _world;
    private bool _installed;

    public CollisionLayers(PhysicsWorld world)
    {
        _world = world;
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison rejects both ends.
    /// </summary>
    public bool Collides(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_masks[a] & (1u << b)) != 0;

    public void Set(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32)
        {
            Core.Log.Warning("Layer collision refused: layers are 0..31");
            return;
        }
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            // Both halves change together: Set(1, 3, false) clears bit 3 of mask 1 and bit 1 of
            // mask 3.
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
        // The first accepted call installs the filter, even one that turns a pair on.
        if (!_installed)
        {
            _installed = true;
            _world.Jitter.BroadPhaseFilter = this;
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        // Proxies that are not body shapes, and shapes without a collider, pass unfiltered.
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
            return true;
        var ca = _world.ColliderOf(a);
        var cb = _world.ColliderOf(b);
        return ca is null || cb is null || Collides(ca.Layer, cb.Layer);
    }
}
