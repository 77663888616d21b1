/*
 * Checks in the real window that a route file is drawn and that the car then moves along it. The
 * game runs twice with the same scene and route: once for 40 frames without racing, once for 126
 * frames with the race on. Each run leaves a screenshot, and the two pictures are compared by
 * route colour and by the car's mean row.
 */
using Vorlix.Route;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class RouteWindowTests
{
    private static readonly string FirstRunRoute = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

    [SkippableFact]
    public void FirstRun_ShowsTheDrawnRoute_AndTheCarDrivingUpIt()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var drawn = data.File("drawn.png");
        var driving = data.File("driving.png");
        // The exit code is checked before the picture is loaded, so a failed launch reports the
        // game's own output.
        var (exitCode, output) = session.RunGame("--scene InGame --route \"" + FirstRunRoute + "\" --frames 40 --screenshot \"" + drawn + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        (exitCode, output) = session.RunGame("--scene InGame --route \"" + FirstRunRoute + "\" --race on --frames 126 --screenshot \"" + driving + "\"", data.Path);
        Assert.True(exitCode == 0, output);

        var before = Picture.Load(drawn);
        var during = Picture.Load(driving);
        var line = RouteContent.LINE_COLOR;
        Assert.True(before.CountNear(line.R, line.G, line.B, tolerance: 0.1f) > 1500, "no drawn route in view");
        float carBefore = meanRowOfSedanBlue(before);
        float carDuring = meanRowOfSedanBlue(during);
        // Rows count downwards, so driving up means a smaller row; at 720 high the car must rise
        // more than 72 rows.
        Assert.True(carDuring < carBefore - before.Height * 0.1f, "the car did not drive up the route: row " + carBefore + " then " + carDuring);
    }

    // The car drives up the middle of the picture (the lake beside the road is blue too); lit, its paint is a strong blue.
    private static float meanRowOfSedanBlue(Picture picture)
    {
        double sum = 0;
        int count = 0;
        for (int y = 0; y < picture.Height; y++)
        {
            // At 1280 wide this scans columns 576 to 767, which keeps the lake out of the mean.
            for (int x = picture.Width * 45 / 100; x < picture.Width * 60 / 100; x++)
            {
                var (r, g, b) = picture.Pixel(x, y);
                if (b > r + 0.45f && b > g + 0.25f)
                {
                    sum += y;
                    count++;
                }
            }
        }
        // This also guards the division below against a count of zero.
        Assert.True(count > 100, "no sedan in view");
        return (float)(sum / count);
    }
}
