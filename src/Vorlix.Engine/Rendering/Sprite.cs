using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>A rectangle of a texture (pixels, origin top left) drawn as an image or a tile.</summary>
public sealed record Sprite(string Name, string Texture, Vector2 TextureSize, Vector2 Position, Vector2 Size)
{
    /// <summary>The rectangle in texture coordinates 0..1 (u right, v down).</summary>
    public (Vector2 Min, Vector2 Max) UvRect => (Position / TextureSize, (Position + Size) / TextureSize);
}
