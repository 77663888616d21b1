using System.Numerics;
using Vorlix.Engine.Core;

namespace Vorlix.Ui.Art;

/// <summary>
/// Paints one icon into a square of RGBA pixels: shapes are laid over each other in order, each
/// with its coverage of the pixel taken from its signed distance, so every edge is smooth.
/// </summary>
public sealed class IconPainter
{
    private readonly float[] rgba;

    public IconPainter(int size)
    {
        Size = size;
        rgba = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>One pixel in icon units (the icon spans 2 units).</summary>
    public float PixelUnits => 2f / Size;

    /// <summary>Lays a shape given by its signed distance over what is painted, in a flat colour.</summary>
    public void Fill(Func<Vector2, float> distance, Rgba color) => Fill(distance, _ => color);

    /// <summary>Lays a shape over what is painted with a colour that may vary across it (a shine, a gradient).</summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Rgba> color)
    {
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) * PixelUnits - 1f, 1f - (y + 0.5f) * PixelUnits);
                float cover = Math.Clamp(0.5f - distance(p) / PixelUnits, 0f, 1f);
                if (cover <= 0f)
                    continue;
                var c = color(p);
                over(y * Size + x, c, cover * c.A);
            }
        }
    }

    /// <summary>The shape and a rim of <paramref name="width"/> units around it: the rim first, then the fill.</summary>
    public void Outlined(Func<Vector2, float> distance, Rgba fill, Rgba rim, float width)
    {
        Fill(p => distance(p) - width, rim);
        Fill(distance, fill);
    }

    /// <summary>The painted pixels as straight-alpha RGBA bytes, row by row from the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Size * Size * 4];
        for (int i = 0; i < Size * Size; i++)
        {
            float a = rgba[i * 4 + 3];
            for (int c = 0; c < 3; c++)
                bytes[i * 4 + c] = toByte(a > 0f ? rgba[i * 4 + c] / a : 0f);
            bytes[i * 4 + 3] = toByte(a);
        }
        return bytes;
    }

    // Premultiplied "over": the new colour covers a share of what lies beneath.
    private void over(int pixel, Rgba c, float alpha)
    {
        int i = pixel * 4;
        float keep = 1f - alpha;
        rgba[i] = c.R * alpha + rgba[i] * keep;
        rgba[i + 1] = c.G * alpha + rgba[i + 1] * keep;
        rgba[i + 2] = c.B * alpha + rgba[i + 2] * keep;
        rgba[i + 3] = alpha + rgba[i + 3] * keep;
    }

    private static byte toByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
