namespace Vorlix.Engine.Rendering;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>The transform's local position (x, y, z).</summary>
    LocalPosition = 0,

    /// <summary>The transform's local scale (x, y, z).</summary>
    LocalScale = 1,

    /// <summary>An interface element's anchored position (x, y, z).</summary>
    RectPosition = 2,

    /// <summary>An interface element's scale (x, y, z).</summary>
    RectScale = 3,

    /// <summary>An image's colour (r, g, b, a).</summary>
    ImageColor = 4,
}
