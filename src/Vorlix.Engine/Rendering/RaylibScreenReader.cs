using Raylib_cs;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Reads the drawn screen of the Raylib window and encodes it as an 8-bit RGB PNG.</summary>
internal static unsafe class RaylibScreenReader
{
    /// <summary>The screen as PNG bytes; none when it could not be read or encoded.</summary>
    public static byte[]? ReadPng()
    {
        var image = Raylib.LoadImageFromScreen();
        if (!Raylib.IsImageValid(image))
        {
            Log.Error("The screen could not be read");
            return null;
        }
        try
        {
            // The frame is opaque: its alpha carries nothing.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null || size <= 0)
            {
                Log.Error("The screen could not be encoded as PNG");
                return null;
            }
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
