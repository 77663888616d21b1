namespace Vorlix.Arenas.GroundArt;

/// <summary>A colour of the ground art, channels 0..1.</summary>
public readonly record struct Paint(float R, float G, float B)
{
    public static Paint Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    /// <summary>This colour with <paramref name="other"/> laid over it at coverage <paramref name="t"/> (0..1).</summary>
    public Paint Over(Paint other, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Paint(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t);
    }

    /// <summary>Brighter above 1, darker below.</summary>
    public Paint Times(float factor) => new(R * factor, G * factor, B * factor);

    public byte R8 => toByte(R);

    public byte G8 => toByte(G);

    public byte B8 => toByte(B);

    private static byte toByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
