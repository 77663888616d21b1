/*
 * Measures the scaled advances of the first 256 character codes once at construction, so later
 * queries for them are array reads.
 */
using Raylib_cs;

namespace Vorlix.Engine.UI;

/// <summary>One font rasterised at one pixel size, with the advances of its glyphs.</summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics
{
    private readonly float[] _advances = new float[256];
    private readonly float _glyphScale;

    public FontAtlas(Font font, int pixels, float spacing)
    {
        Font = font;
        Pixels = pixels;
        Spacing = spacing;
        _glyphScale = pixels / (float)Math.Max(1, font.BaseSize);
        // Runs last because Measure reads Font, Spacing and _glyphScale.
        for (int c = 0; c < _advances.Length; c++)
            _advances[c] = Measure(c);
    }

    public Font Font { get; }

    /// <summary>The size glyphs are drawn at, in pixels.</summary>
    public int Pixels { get; }

    public float Spacing { get; }

    /// <summary>
    /// Codes from 256 up, such as 0x20AC, are measured on each call.
    /// </summary>
    public float Advance(char c) => c < _advances.Length ? _advances[c] : Measure(c);

    private float Measure(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(Font, codepoint);
        if (index < 0 || index >= Font.GlyphCount)
            return 0f;
        var glyph = Font.Glyphs[index];
        // A zero AdvanceX falls back to the glyph's rectangle width. With BaseSize 10, 20 pixels
        // and spacing 2, an advance of 6 gives 6 * 2 + 2 = 14.
        float advance = glyph.AdvanceX == 0 ? Font.Recs[index].Width : glyph.AdvanceX;
        return advance * _glyphScale + Spacing;
    }
}
