using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vorlix.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryProxies = [];
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private int _queryMask;

    /// <summary>
    /// The nearest collider hit by a ray from <paramref name="origin"/> along <paramref name="direction"/>
    /// (need not be unit length) within <paramref name="maxDistance"/> world units, on a layer in
    /// <paramref name="layerMask"/>. Triggers are never hit; sleeping bodies are.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (_disposed || !Collider.IsFinite(origin) || !Collider.IsFinite(direction) || float.IsNaN(maxDistance) || direction.LengthSquared() < 1e-12f)
            return false;
        Flush();
        var dir = Vector3.Normalize(direction);
        _queryMask = layerMask;
        _rayFilter ??= AcceptForQuery;
        float limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (limit <= 0f)
            return false;
        if (!_world.DynamicTree.RayCast(origin, dir, limit, _rayFilter, null, out var proxy, out var normal, out float lambda))
            return false;
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
            return false;
        hit = new RaycastHit(origin + dir * lambda, Vector3.Normalize(normal), lambda, collider);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, AllLayers, out hit);

    /// <summary>
    /// Every collider overlapping a sphere (world centre and radius), one entry per collider, in
    /// creation order, written into <paramref name="results"/>; returns how many were written.
    /// Triggers are not included; sleeping bodies are.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        if (_disposed || !Collider.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
            return 0;
        Flush();
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryProxies.Clear();
        _world.DynamicTree.Query(_queryProxies, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        int count = 0;
        for (int i = 0; i < _queryProxies.Count && count < results.Length; i++)
        {
            if (_queryProxies[i] is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
                continue;
            if ((layerMask & (1 << collider.Layer)) == 0 || Array.IndexOf(results, collider, 0, count) >= 0)
                continue;
            var body = shape.RigidBody;
            if (!NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, c, body.Position))
                continue;
            RegistrationOrder.Insert(results, count++, collider);
        }
        _queryProxies.Clear();
        return count;
    }

    /// <summary>The colliders overlapping a sphere as a fresh list (tools and tests).</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers)
    {
        var buffer = new Collider[Math.Max(16, _colliders.Count)];
        int count = OverlapSphere(center, radius, buffer, layerMask);
        return [.. buffer.AsSpan(0, count)];
    }

    private bool AcceptForQuery(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && ColliderOf(shape) is { } collider && (_queryMask & (1 << collider.Layer)) != 0;
}
