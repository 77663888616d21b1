using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.UI;

/// <summary>
/// A sprite or a plain colour filling its rectangle: optionally a rounded panel with a border and
/// a drop shadow, and filled from the left by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Multiplies <see cref="Color"/>; the widgets set it to show their state (hover, pressed, disabled).</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Part of the image shown, 0 to 1, from the left edge.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Radius of rounded corners in canvas units; 0 for sharp corners. Plain colours only.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of a border drawn inside the edge, in canvas units; 0 for none.</summary>
    public float BorderWidth { get; set; }

    public Rgba BorderColor { get; set; } = Rgba.White;

    /// <summary>Offset of a shadow drawn under the panel, in canvas units (y up); zero for none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Rgba ShadowColor { get; set; } = new(0f, 0f, 0f, 0.25f);

    /// <summary>A sprite keeps its aspect ratio inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether the image takes the pointer (and hides it from what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Rgba DrawColor => Color * Tint;
}
