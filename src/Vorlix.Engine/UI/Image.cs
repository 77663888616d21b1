using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.UI;

/// <summary>A sprite or a plain colour filling its rectangle.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Part of the image shown, 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;
}
