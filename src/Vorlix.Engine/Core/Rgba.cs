/*
 * Holds a colour as four floats and builds, parses, blends and multiplies it with plain arithmetic
 * per channel; results are not clamped to the 0 to 1 range.
 */
using System.Globalization;

namespace Vorlix.Engine.Core;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Clear = new(0f, 0f, 0f, 0f);
    public static readonly Rgba Magenta = new(1f, 0f, 1f);

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; none for anything else.</summary>
    public static Rgba? ParseHtml(string text)
    {
        // The length counts the '#', so 7 means six digits and 9 means eight.
        if (text.Length is not (7 or 9) || text[0] != '#')
            return null;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            return null;
        // Without alpha digits an opaque FF is appended: "#FF8000" gives 0xFF8000, then
        // 0xFF8000FF, so both lengths unpack alike below.
        if (text.Length == 7)
            v = (v << 8) | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is kept, unlike in the operator above, which multiplies it too.
    /// </summary>
    public Rgba Scale(float k) => new(R * k, G * k, B * k, A);
}
