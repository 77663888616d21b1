using Raylib_cs;

namespace Vorlix.Arenas.GroundArt;

/// <summary>
/// "Sprites/RouteArrows": a white band with soft edges and grey chevrons pointing along the
/// texture's u, tinted by a material's colour and scrolled along a line or a pad.
/// </summary>
public static class ArrowStrip
{
    public const string NAME = "RouteArrows";
    public const int SIZE = 64;

    /// <summary>Paints the strip and writes NAME.png into a folder; returns its path.</summary>
    public static string Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, NAME + ".png");
        var image = Raylib.GenImageColor(SIZE, SIZE, new Color(255, 255, 255, 0));
        try
        {
            for (int y = 0; y < SIZE; y++)
            {
                for (int x = 0; x < SIZE; x++)
                    Raylib.ImageDrawPixel(ref image, x, y, pixel(x, y));
            }
            if (!Raylib.ExportImage(image, png))
                throw new IOException("The arrow strip could not be written to " + png);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return png;
    }

    private static Color pixel(int x, int y)
    {
        float half = SIZE / 2f;
        float v = MathF.Abs(y + 0.5f - half) / half;
        float u = (x + 0.3125f * SIZE * v) % SIZE;
        bool chevron = u > 0.34f * SIZE && u < 0.6f * SIZE && v < 0.62f;
        float edge = Math.Clamp((1f - v) / 0.12f, 0f, 1f);
        var paint = chevron ? GroundPalette.PAVEMENT_JOINT : Paint.Rgb(255, 255, 255);
        return new Color(paint.R8, paint.G8, paint.B8, (byte)(255 * edge));
    }
}
