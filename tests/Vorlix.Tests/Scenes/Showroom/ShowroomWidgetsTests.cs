/*
 * Builds the widget showroom on a headless host at three screen sizes and, after one step, reads
 * the rectangles of the canvas's direct children. Each of these cards must lie wholly on the
 * screen and share no area with another.
 */
using Vorlix.Engine.Hosting;
using Vorlix.Engine.UI;
using Vorlix.Scenes.Showroom;

namespace Vorlix.Tests.Scenes.Showroom;

public sealed class ShowroomWidgetsTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Showroom_CardsStayOnScreenWithoutOverlap(int width, int height)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.Loop.Scenes.Register("widgets", ShowroomWidgets.Build);
        host.Loop.Scenes.LoadNow("widgets");
        host.Step();
        var canvas = host.Loop.ActiveScene.FindByName("Canvas")!.Transform;
        var cards = new List<(string Name, PixelRect Rect)>();
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i).SceneObject;
            cards.Add((child.Name, child.GetComponent<RectTransform>()!.ScreenRect));
        }
        foreach (var (name, r) in cards)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, name + " leaves the screen: " + r);
            foreach (var (other, o) in cards)
            {
                // The inner loop also meets the card itself, which the name check skips. Cards
                // that only touch pass, because their intersection has no width or no height.
                if (other != name)
                    Assert.True(r.Intersect(o).Width * r.Intersect(o).Height == 0, name + " overlaps " + other);
            }
        }
        // The dots are nested in the Cars card, below the level the loops visit, so they are
        // looked up by path.
        foreach (var dot in new[] { "Cars/Dot0", "Cars/Dot3" })
            Assert.True(canvas.Find(dot)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Width > 0, dot);
    }
}
