/*
 * Compares where the showroom's widgets appear in a real screenshot with where the layout code
 * puts them, at three window sizes. The game draws the picture, while LaidOut builds the same
 * widgets headless at the same size and returns a screen rectangle. Single pixels and one row
 * inside those rectangles are then tested for the expected colours.
 */
using Vorlix.Engine.Hosting;
using Vorlix.Engine.UI;
using Vorlix.Scenes.Showroom;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class ShowroomWidgetsWindowTests
{
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Widgets_AreDrawnWhereTheyAreLaidOut(int width, int height)
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("widgets.png");
        var size = width + "x" + height;
        var (exitCode, output) = session.RunGame("--scene showroom --frames 12 --size " + size + " --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));

        var race = LaidOut(width, height, "Controls/RaceBtn");
        // A fifth of the way down the button lies above its caption, which is looked for on the
        // middle row, so the plain fill is sampled.
        var (r, g, b) = picture.Pixel((int)race.Center.X, (int)(race.Y + race.Height * 0.2f));
        Assert.True(r > 0.9f && g is > 0.45f and < 0.65f && b < 0.35f, "the Race! button is not orange at its place: " + (r, g, b));
        var track = LaidOut(width, height, "Cars/Strip");
        // Three pixels in from the left edge, at half height, hits the frame and not what the
        // strip contains.
        var (tr, tg, tb) = picture.Pixel((int)(track.X + 3), (int)track.Center.Y);
        Assert.True(tr > 0.85f && tg > 0.85f && tb > 0.88f, "the strip's frame is missing: " + (tr, tg, tb));
        // The text of the button is drawn in white over the orange.
        int white = 0;
        for (int x = (int)race.X; x < (int)race.Right; x++)
        {
            var p = picture.Pixel(x, (int)race.Center.Y);
            if (p.R > 0.95f && p.G > 0.95f && p.B > 0.95f)
                white++;
        }
        // A button 200 pixels wide needs more than 5 white pixels on its middle row.
        Assert.True(white > race.Width / 40, "no caption on the Race! button");
    }

    /// <summary>
    /// A new host is built for each path, so one lookup cannot disturb another. The step comes
    /// before the rectangle is read so that the loaded scene has run a frame; a path that does not
    /// exist fails the test here.
    /// </summary>
    private static PixelRect LaidOut(int width, int height, string path)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        host.Loop.Scenes.Register("widgets", ShowroomWidgets.Build);
        host.Loop.Scenes.LoadNow("widgets");
        host.Step();
        return host.Loop.ActiveScene.FindByName("Canvas")!.Transform.Find(path)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
    }
}
