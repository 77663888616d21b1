using System.Collections.Concurrent;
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

    // Games on other threads (the solver's races) ask for colours at the same time.
    internal static readonly ConcurrentDictionary<ColorKey, Rgba> parsedColors = [];

    public static Rgba Get(ColorKey colorKey) => parsedColors.GetOrAdd(colorKey, static key =>
    {
        if (colors.TryGetValue(key, out var text) && Rgba.ParseHtml(text) is { } color)
            return color;
        Log.Error("No colour for " + key);
        return Rgba.White;
    });
}
