using Vorlix.Engine.Core;

namespace Vorlix.Fx;

/// <summary>The highlight colours by key, parsed from their HTML text on first use.</summary>
public static class ColorHelper
{
    internal static readonly Dictionary<ColorKey, string> colors = new()
    {
        [ColorKey.StarActive] = "#D6FF00",
        [ColorKey.CurrentArena] = "#81FF00",
    };

    internal static readonly Dictionary<ColorKey, Rgba> parsedColors = [];

    public static Rgba Get(ColorKey colorKey)
    {
        if (parsedColors.TryGetValue(colorKey, out var parsed))
            return parsed;
        if (!colors.TryGetValue(colorKey, out var text) || Rgba.ParseHtml(text) is not { } color)
        {
            Log.Error("No colour for " + colorKey);
            color = Rgba.White;
        }
        parsedColors[colorKey] = color;
        return color;
    }
}
