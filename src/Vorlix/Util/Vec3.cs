using System.Numerics;
using System.Text.Json.Serialization;

namespace Vorlix.Util;

/// <summary>A 3-component float vector of the game's data (JSON keys "x", "y", "z").</summary>
public record struct Vec3(float x, float y, float z)
{
    public static implicit operator Vector3(Vec3 v) => new(v.x, v.y, v.z);

    public static implicit operator Vec3(Vector3 v) => new(v.X, v.Y, v.Z);

    [JsonIgnore]
    public readonly bool IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
}
