using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// What a shadow map depends on: the casters (how many, where, which meshes), the sun and the
/// covered area. While it stays the same, last frame's map is used again.
/// </summary>
internal struct ShadowKey : IEquatable<ShadowKey>
{
    private int _count;
    private long _stampSum;
    private long _stampMax;
    private long _meshSum;
    private Vector3 _direction;
    private Vector4 _area;

    public void Reset(Vector3 direction, Vector3 centre, float radius)
    {
        this = default;
        _direction = direction;
        _area = new Vector4(centre, radius);
    }

    public void Add(MeshRenderer caster)
    {
        long stamp = caster.Transform.PoseStamp;
        _count++;
        _stampSum += stamp;
        _stampMax = Math.Max(_stampMax, stamp);
        _meshSum += RuntimeHelpers.GetHashCode(caster.Mesh);
    }

    public readonly bool Equals(ShadowKey other) =>
        _count == other._count && _stampSum == other._stampSum && _stampMax == other._stampMax &&
        _meshSum == other._meshSum && _direction == other._direction && _area == other._area;

    public override readonly bool Equals(object? obj) => obj is ShadowKey other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_count, _stampSum, _stampMax, _meshSum);
}
