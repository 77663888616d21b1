using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>A small deterministic random sequence for looks (particles), free of allocation.</summary>
internal struct FastRandom
{
    private uint _state;

    public FastRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    public float Range(FloatRange range) => range.Lerp(Next());

    /// <summary>A point inside the unit ball, evenly spread.</summary>
    public Vector3 InsideUnitSphere()
    {
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var p = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
                return p;
        }
        return Vector3.Zero;
    }

    /// <summary>A unit vector within <paramref name="coneDegrees"/> of <paramref name="axis"/> (a unit vector), evenly spread over the cap.</summary>
    public Vector3 InCone(Vector3 axis, float coneDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(coneDegrees, 0f, 180f) * MathF.PI / 180f);
        float cos = 1f - Next() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next() * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    public Quaternion Rotation()
    {
        var q = new Quaternion(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
        return q.LengthSquared() < 1e-6f ? Quaternion.Identity : Quaternion.Normalize(q);
    }
}
