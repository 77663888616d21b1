using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>How a mesh is coloured: a base colour, optionally a texture with an offset and scale.</summary>
public sealed class Material
{
    public Material(Rgba color) => Color = color;

    public Rgba Color { get; set; }

    /// <summary>Texture asset path under the assets folder, without extension; none for plain colour.</summary>
    public string? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn without lighting (glows, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy, so one object can change its colour or offset without touching others.</summary>
    public Material Instance() => (Material)MemberwiseClone();
}
