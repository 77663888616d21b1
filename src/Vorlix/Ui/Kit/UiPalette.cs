/*
 * Holds the shared colours as static fields, each parsed once from its HTML text when the class is
 * first used.
 */
using Vorlix.Engine.Core;

namespace Vorlix.Ui.Kit;

/// <summary>The in-game interface's colours: one bright palette on white cards with dark ink.</summary>
public static class UiPalette
{
    public static readonly Rgba Ink = html("#2D3142");
    public static readonly Rgba InkSoft = html("#5C6378");
    public static readonly Rgba Card = html("#FFFFFF");
    /// <summary>
    /// The last two digits are alpha: E6 is 230 of 255, about 90% opaque.
    /// </summary>
    public static readonly Rgba CardGlass = html("#FFFFFFE6");
    public static readonly Rgba Track = html("#E4E7EE");
    public static readonly Rgba Orange = html("#FF8A3D");
    public static readonly Rgba Teal = html("#2EC4B6");
    public static readonly Rgba Sun = html("#FFD166");
    public static readonly Rgba Berry = html("#EF476F");
    public static readonly Rgba Sky = html("#118AB2");
    public static readonly Rgba Green = html("#06C48F");
    public static readonly Rgba Grape = html("#7B61FF");
    public static readonly Rgba Backdrop = html("#1B1E2ACC");

    /// <summary>
    /// A text that does not parse throws inside the static initialiser, so one bad entry makes the
    /// whole palette unusable.
    /// </summary>
    private static Rgba html(string text) => Rgba.ParseHtml(text)!.Value;
}
