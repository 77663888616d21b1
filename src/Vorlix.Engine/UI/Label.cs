using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>A text label drawn with the shipped font inside its rectangle.</summary>
public sealed class Label : Component
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;
}
