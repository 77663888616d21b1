using System.Numerics;

namespace Vorlix.Util;

/// <summary>A 2-component float vector of the game's data; a route point (x, z) on the ground plane.</summary>
public record struct Vec2(float x, float y)
{
    public static implicit operator Vector2(Vec2 v) => new(v.x, v.y);

    public static implicit operator Vec2(Vector2 v) => new(v.X, v.Y);
}
