using System.Numerics;
using System.Text.Json.Serialization;

namespace Vorlix.Util;

/// <summary>A rotation quaternion of the game's data (JSON keys "x", "y", "z", "w"). All zeros reads as no rotation.</summary>
public record struct Quat(float x, float y, float z, float w)
{
    public static readonly Quat Identity = new(0, 0, 0, 1);

    public static implicit operator Quaternion(Quat q)
    {
        var value = new Quaternion(q.x, q.y, q.z, q.w);
        float lengthSquared = value.LengthSquared();
        return lengthSquared < 1e-12f || !float.IsFinite(lengthSquared) ? Quaternion.Identity : Quaternion.Normalize(value);
    }

    public static implicit operator Quat(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [JsonIgnore]
    public readonly bool IsFinite => float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z) && float.IsFinite(w);
}
