using System.Text.Json.Serialization;

namespace Vorlix.Util;

/// <summary>An axis-aligned box given by its centre and extents (half sizes).</summary>
public record struct Aabb(Vec3 center, Vec3 extents)
{
    [JsonIgnore]
    public readonly Vec3 size => new(extents.x * 2f, extents.y * 2f, extents.z * 2f);

    public static Aabb FromCenterAndSize(Vec3 center, Vec3 size) => new(center, new Vec3(size.x * 0.5f, size.y * 0.5f, size.z * 0.5f));
}
