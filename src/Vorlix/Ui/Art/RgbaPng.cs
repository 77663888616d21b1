using Raylib_cs;

namespace Vorlix.Ui.Art;

/// <summary>Writes painted straight-alpha RGBA pixels (rows from the top) as a PNG file.</summary>
public static class RgbaPng
{
    public static unsafe void Write(string path, byte[] pixels, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, path))
                throw new IOException("The image could not be written to " + path);
        }
    }
}
