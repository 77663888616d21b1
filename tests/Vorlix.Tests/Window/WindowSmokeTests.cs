using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class WindowSmokeTests
{
    [SkippableFact]
    public void Window_ShowsGroundAndBoxes_InAScreenshot()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("showroom.png");
        var (exitCode, output) = session.RunGame("--scene showroom --frames 20 --screenshot \"" + shot + "\"", data.Path, TimeSpan.FromSeconds(60));
        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
        Assert.True(picture.CountNear(0.45f, 0.75f, 0.35f, tolerance: 0.2f) > picture.Width * picture.Height / 10, "no ground in view");
    }

    [SkippableFact]
    public void AWindowLargerThanTheScreen_IsMadeToFitIt_WithALine()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("large.png");
        var (exitCode, output) = session.RunGame("--frames 10 --size 16000x12000 --screenshot \"" + shot + "\"", data.Path, TimeSpan.FromSeconds(90));
        Assert.True(exitCode == 0, output);
        Assert.Contains("The window size 16000x12000 is larger than the screen", output, StringComparison.Ordinal);
        var picture = Picture.Load(shot);
        Assert.True(picture.Width < 16000 && picture.Height < 12000, picture.Width + "x" + picture.Height);
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
    }
}
