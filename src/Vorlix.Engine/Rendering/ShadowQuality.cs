namespace Vorlix.Engine.Rendering;

/// <summary>How shadows are drawn in a frame, cheapest first.</summary>
public enum ShadowQuality
{
    /// <summary>No shadow pass and no shadow lookups.</summary>
    Off = 0,

    /// <summary>A 1024 map read once per pixel (a 2x2 filtered test).</summary>
    Low = 1,

    /// <summary>A 2048 map read four times per pixel (a soft 3x3 tent).</summary>
    High = 2,
}
