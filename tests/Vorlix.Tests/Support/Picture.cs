using Raylib_cs;

namespace Vorlix.Tests.Support;

/// <summary>A decoded screenshot (RGBA bytes) with the few measures the window tests compare.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException("No screenshot", path);
        var image = Raylib.LoadImage(path);
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(colors, bytes.Length).CopyTo(bytes);
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Channels 0..1 of a pixel.</summary>
    public (float R, float G, float B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f);
    }

    /// <summary>True when nearly every pixel has the colour of the first one.</summary>
    public bool IsBlank()
    {
        var first = Pixel(0, 0);
        int same = 0;
        for (int y = 0; y < Height; y += 4)
        {
            for (int x = 0; x < Width; x += 4)
            {
                if (Distance(Pixel(x, y), first) < 0.02f)
                    same++;
            }
        }
        return same >= (Width / 4) * (Height / 4) * 99 / 100;
    }

    /// <summary>Pixels within <paramref name="tolerance"/> of a colour, in the whole picture or in a rectangle given in fractions of it (0..1).</summary>
    public int CountNear(float r, float g, float b, float tolerance, float x0 = 0f, float y0 = 0f, float x1 = 1f, float y1 = 1f)
    {
        int count = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                if (Distance(Pixel(x, y), (r, g, b)) <= tolerance)
                    count++;
            }
        }
        return count;
    }

    /// <summary>Mean colour of a rectangle given in fractions of the picture (0..1).</summary>
    public (float R, float G, float B) MeanColor(float x0, float y0, float x1, float y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        {
            for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
            {
                var p = Pixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }
        return n == 0 ? (0, 0, 0) : ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>The largest difference of mean colour over a grid of regions; 0 for equal pictures.</summary>
    public float RegionDifference(Picture other, int columns = 4, int rows = 4)
    {
        float worst = 0f;
        for (int j = 0; j < rows; j++)
        {
            for (int i = 0; i < columns; i++)
            {
                float x0 = i / (float)columns, x1 = (i + 1) / (float)columns;
                float y0 = j / (float)rows, y1 = (j + 1) / (float)rows;
                worst = MathF.Max(worst, Distance(MeanColor(x0, y0, x1, y1), other.MeanColor(x0, y0, x1, y1)));
            }
        }
        return worst;
    }

    private static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
