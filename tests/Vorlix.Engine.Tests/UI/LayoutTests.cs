/*
 * Checks how canvas units become window pixels and how text is broken into lines. The layout tests
 * build elements in a UiFixture, change canvas, anchor or scale settings, and compare the
 * resulting screen rectangles with hand-worked pixels. Screen Y runs down from the top while
 * element offsets run up, so a negative Y offset from the top edge moves an element down into the
 * window. The text test needs no canvas, because it supplies its own fixed glyph widths.
 */
using System.Numerics;
using Vorlix.Engine.UI;

namespace Vorlix.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The expected factors compare the window with 1280x720. At 800x600 the ratios are 0.625 and
    /// 0.833: Expand takes the smaller, and a match of 0 or 1 picks width or height. At 2560x720 a
    /// match of 0.5 blends 2 and 1 to their geometric mean, 1.414, not to 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CanvasScaleMode.Expand, 0.5f, 1f)]
    [InlineData(1920, 1080, CanvasScaleMode.Expand, 0.5f, 1.5f)]
    [InlineData(800, 600, CanvasScaleMode.Expand, 0.5f, 0.625f)]
    [InlineData(2560, 720, CanvasScaleMode.Expand, 0.5f, 1f)]
    [InlineData(800, 600, CanvasScaleMode.MatchWidthOrHeight, 0f, 0.625f)]
    [InlineData(800, 600, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.8333333f)]
    [InlineData(2560, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1.4142135f)]
    public void Canvas_ScaleFactor_FollowsTheWindow(int width, int height, CanvasScaleMode mode, float match, float expected)
    {
        using var ui = new UiFixture(width, height);
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        canvas.ScaleMode = mode;
        canvas.Match = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / expected, canvas.Size);
    }

    /// <summary>
    /// At 800x600 the scale is 0.625, so the 20-unit margin is 12.5 pixels and the 180-unit width
    /// 112.5, which puts the left edge at 800 - 12.5 - 112.5 = 675.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1080f, 20f, 180f, 60f)]
    [InlineData(1920, 1080, 1620f, 30f, 270f, 90f)]
    [InlineData(800, 600, 675f, 12.5f, 112.5f, 37.5f)]
    public void TopRightElement_KeepsItsMarginsInCanvasUnits(int width, int height, float x, float y, float w, float h)
    {
        using var ui = new UiFixture(width, height);
        var rt = ui.Element(ui.Canvas, "Coins", new Vector2(1f, 1f), new Vector2(180, 60), new Vector2(-20, -20));
        var expected = new PixelRect(x, y, w, h);
        Assert.Equal(expected, rt.ScreenRect);
    }

    [Fact]
    public void StretchedElement_AndScaledParent_GiveTheRightPixels()
    {
        using var ui = new UiFixture();
        var panel = ui.Element(ui.Canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        panel.Scale = new Vector3(0.5f, 0.5f, 1f);
        var inner = ui.Element(panel.SceneObject, "Inner", Vector2.Zero, Vector2.Zero);
        inner.Fill();
        // On a stretched element the size is relative to the parent, so -40 means 40 units
        // smaller: 400x200 becomes 360x160. The centred pivot splits the loss evenly between
        // opposite sides.
        inner.SizeDelta = new Vector2(-40, -40);
        inner.Pivot = new Vector2(0.5f, 0.5f);
        // The panel is 400x200 around the centre, shown at half size: 200x100 from (540, 310).
        Assert.Equal(new PixelRect(540, 310, 200, 100), panel.ScreenRect);
        // Inner is 360x160 in the panel's units, so 180x80 on screen, centred in it.
        Assert.Equal(new PixelRect(550, 320, 180, 80), inner.ScreenRect);
        Span<Vector2> corners = stackalloc Vector2[4];
        inner.GetScreenCorners(corners);
        // The corners run bottom left, top left, top right, bottom right. The bottom has the
        // larger Y.
        Assert.Equal(new Vector2(550, 400), corners[0]);
        Assert.Equal(new Vector2(550, 320), corners[1]);
        Assert.Equal(new Vector2(730, 320), corners[2]);
        Assert.Equal(new Vector2(730, 400), corners[3]);
        Assert.Same(ui.Canvas.GetComponent<Canvas>(), inner.Canvas);
    }

    [Fact]
    public void TextLines_WrapBetweenWords_AndBreakLongWords()
    {
        // At 10 units a character, "one two" is 70 and fits in 75, but adding " three" makes 130.
        // A 45-unit line holds four letters of a long word. Without wrapping the width limit is
        // ignored.
        var lines = new TextLines();
        var metrics = new FixedMetrics(10f);
        lines.Break("one two three\nfour", metrics, 1f, wrap: true, maxWidth: 75f);
        Assert.Equal(["one two", "three", "four"], Texts(lines, "one two three\nfour"));
        lines.Break("abcdefghij", metrics, 1f, wrap: true, maxWidth: 45f);
        Assert.Equal(["abcd", "efgh", "ij"], Texts(lines, "abcdefghij"));
        lines.Break("one two three", metrics, 1f, wrap: false, maxWidth: 45f);
        Assert.Equal(130f, Assert.Single(lines.Lines).Width);
    }

    /// <summary>
    /// Lines hold a start and length into the source, so the text passed here must be the one given
    /// to the latest Break call, which replaces the earlier lines.
    /// </summary>
    private static string[] Texts(TextLines lines, string text)
    {
        var result = new string[lines.Lines.Count];
        for (int i = 0; i < result.Length; i++)
            result[i] = text.Substring(lines.Lines[i].Start, lines.Lines[i].Length);
        return result;
    }

    private sealed class FixedMetrics(float width) : IGlyphMetrics
    {
        public float Advance(char c) => width;
    }
}
