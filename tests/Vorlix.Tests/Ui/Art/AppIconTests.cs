/*
 * Checks the app icon at the sizes listed in AppIcon.SIZES, one theory case per size: the image
 * file must match byte for byte what AppIcon.Paint makes, and the painted pixels must be solid
 * inside and clear in the corners.
 */
using Raylib_cs;
using Vorlix.Ui.Art;

namespace Vorlix.Tests.Ui.Art;

public sealed class AppIconTests
{
    public static TheoryData<int> Sizes => [.. AppIcon.SIZES];

    [Theory]
    [MemberData(nameof(Sizes))]
    public unsafe void TheShippedIcon_IsWhatThePainterPaints_AtEverySize(int size)
    {
        var image = Raylib.LoadImage(AppIcon.Files(Path.Combine(AppContext.BaseDirectory, "assets"))[AppIcon.SIZES.ToList().IndexOf(size)]);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            // The size check above keeps this span within the native colour buffer, at four bytes
            // a pixel; ToArray copies it out before the buffer is freed.
            var shipped = new ReadOnlySpan<byte>(colors, size * size * 4).ToArray();
            Raylib.UnloadImageColors(colors);
            Assert.True(shipped.AsSpan().SequenceEqual(AppIcon.Paint(size)), "the icon is stale: run vorlix gen-app-icon");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheIcon_IsARoundedTile_SolidInside_ClearInTheCorners(int size)
    {
        var pixels = AppIcon.Paint(size);
        // Rows follow one another and alpha is a pixel's fourth byte: at size 64, pixel (32, 8)
        // has its alpha at (8 * 64 + 32) * 4 + 3 = 2179.
        byte alpha(int x, int y) => pixels[(y * size + x) * 4 + 3];

        // The rounded corner leaves at most a faint edge in the outermost pixel.
        Assert.InRange(alpha(0, 0), 0, 8);
        Assert.InRange(alpha(size - 1, size - 1), 0, 8);
        Assert.Equal(255, alpha(size / 2, size / 2));
        Assert.Equal(255, alpha(size / 2, size / 8));
        Assert.Equal(255, alpha(size / 8, size / 2));
    }
}
