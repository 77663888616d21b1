namespace Vorlix.Engine.Rendering;

/// <summary>Which way a line's ribbon faces.</summary>
public enum LineAlignment
{
    /// <summary>Lying flat, facing up: lines drawn on the ground.</summary>
    Ground = 0,

    /// <summary>Turned toward the camera along its length.</summary>
    Camera = 1,
}
