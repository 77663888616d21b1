using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class FirstRunWindowTests
{
    /// <summary>
    /// The in-game scene opens on First Run: grass, the road, the sidewalks and the gate's
    /// checkered banner in view, and ground (not sky) up to the top corners.
    /// </summary>
    [SkippableFact]
    public void TheDefaultInGameView_ShowsFirstRunsGroundRoadAndGate()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("first-run.png");
        var (exitCode, output) = session.RunGame("--scene InGame --frames 30 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        int pixels = picture.Width * picture.Height;
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
        Assert.True(picture.CountNear(0.44f, 0.77f, 0.33f, tolerance: 0.1f) > pixels / 4, "too little grass in view");
        Assert.True(picture.CountNear(0.38f, 0.41f, 0.48f, tolerance: 0.06f) > pixels / 40, "no road in view");
        Assert.True(picture.CountNear(0.86f, 0.84f, 0.8f, tolerance: 0.06f) > pixels / 20, "no sidewalks in view");
        Assert.True(picture.CountNear(0.1f, 0.1f, 0.13f, tolerance: 0.06f) > 30, "no checkered banner in view");
        var topLeft = picture.MeanColor(0f, 0f, 0.05f, 0.05f);
        var topRight = picture.MeanColor(0.95f, 0f, 1f, 0.05f);
        Assert.True(topLeft.G > topLeft.B && topRight.G > topRight.B, "the sky shows past the ground's edge");
    }
}
