/*
 * Compares the shipped icon sheet, both the PNG and its JSON description, with what IconSheet
 * generates now. A second test loads the sprites through a running game and matches them with the
 * icons the interface names. It then measures how much of each sprite's rectangle is painted,
 * which catches an icon left blank or filled in as a block.
 */
using Raylib_cs;
using Vorlix.Ui.Art;
using Vorlix.Ui.Kit;

namespace Vorlix.Tests.Ui.Art;

public sealed class IconSheetTests
{
    private static string assetFile(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "Sprites", name);

    [Fact]
    public unsafe void TheShippedSheet_IsWhatThePainterPaints()
    {
        var image = Raylib.LoadImage(assetFile(IconSheet.NAME + ".png"));
        try
        {
            Assert.Equal((IconSheet.Width, IconSheet.Height), (image.Width, image.Height));
            var colors = Raylib.LoadImageColors(image);
            var shipped = new ReadOnlySpan<byte>(colors, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImageColors(colors);
            Assert.True(shipped.AsSpan().SequenceEqual(IconSheet.Paint()), "the icon sheet is stale: run vorlix gen-icons");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.Equal(IconSheet.SheetJson(), File.ReadAllText(assetFile(IconSheet.NAME + ".sheet.json")));
    }

    [Fact]
    public void EveryIconTheInterfaceNames_IsOnTheSheet_AndEachIsDrawn()
    {
        using var game = new Support.GameFixture();
        var sprites = game.Loop.Resources.LoadSprites(IconSheet.ASSET_PATH);
        // The order must agree as well as the names, since the loop below pairs sprites[i] with
        // Icons.All[i] by index.
        Assert.Equal(Icons.All.Select(i => i.Name), sprites.Select(s => s.Name));
        var pixels = IconSheet.Paint();
        for (int i = 0; i < Icons.All.Count; i++)
        {
            var s = sprites[i];
            int covered = 0;
            for (int y = (int)s.Position.Y; y < s.Position.Y + s.Size.Y; y++)
            {
                for (int x = (int)s.Position.X; x < s.Position.X + s.Size.X; x++)
                {
                    // Alpha of 24 or less counts as empty, so faint edges do not add to the cover.
                    if (pixels[(y * IconSheet.Width + x) * 4 + 3] > 24)
                        covered++;
                }
            }
            float share = covered / (s.Size.X * s.Size.Y);
            // Both bounds are exclusive: of a sprite of 100 pixels, 9 to 79 must be covered.
            Assert.True(share is > 0.08f and < 0.8f, Icons.All[i].Name + " covers " + share);
        }
        Assert.NotNull(UiKit.Sprite("hand"));
    }
}
