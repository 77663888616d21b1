using Raylib_cs;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.UI;

/// <summary>
/// The shipped TTF font rasterised once per pixel size it is drawn at, unloaded at shutdown.
/// Sizes are rounded down to a few steps so that animated scales do not fill the GPU with atlases.
/// A missing or unreadable font falls back to Raylib's built-in font with one log line.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly int[] _codepoints = BuildCodepoints();
    private readonly Dictionary<int, FontAtlas> _atlases = [];
    private readonly string? _file;
    private bool _fallbackLogged;

    public FontCache(ResourceStore resources, string fontPath)
    {
        _file = resources.FilePath(fontPath, ".ttf");
        if (_file is null || !File.Exists(_file))
        {
            Log.Warning("Font " + fontPath + " missing: labels use the built-in font");
            _file = null;
            _fallbackLogged = true;
        }
    }

    /// <summary>Rounds a pixel size down to the sizes atlases are made at.</summary>
    public static int Quantize(int pixels) => pixels switch
    {
        <= 1 => 1,
        <= 24 => pixels,
        <= 48 => pixels & ~1,
        _ => pixels & ~3,
    };

    public FontAtlas Get(int pixels)
    {
        pixels = Quantize(pixels);
        if (_atlases.TryGetValue(pixels, out var atlas))
            return atlas;
        atlas = Load(pixels);
        _atlases[pixels] = atlas;
        return atlas;
    }

    private FontAtlas Load(int pixels)
    {
        if (_file is not null)
        {
            // Raylib warns for every tall accented capital that overhangs the size; the glyphs are fine.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var font = Raylib.LoadFontEx(_file, pixels, _codepoints, _codepoints.Length);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new FontAtlas(font, pixels, 0f);
            }
            if (!_fallbackLogged)
                Log.Warning("Font " + _file + " could not be read: labels use the built-in font");
            _fallbackLogged = true;
        }
        return new FontAtlas(Raylib.GetFontDefault(), pixels, MathF.Max(1f, pixels / 10f));
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return [.. list];
    }

    public void Dispose()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        foreach (var atlas in _atlases.Values)
        {
            if (atlas.Font.Texture.Id != builtIn)
                Raylib.UnloadFont(atlas.Font);
        }
        _atlases.Clear();
    }
}
