/*
 * Basic checks that the game opens a window, draws into it and reports trouble properly. Two tests
 * launch it through the window session and inspect the screenshot, one at the default size and one
 * with a size no screen can hold. The last starts the process itself with a display that cannot be
 * reached and expects a message and exit code 1.
 */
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
        var (exitCode, output) = session.RunGame("--scene showroom --frames 20 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        // No size is passed, so this pins the default window size.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
        // The ground's green must cover over a tenth of the frame, which is 92,160 pixels at this
        // size.
        Assert.True(picture.CountNear(0.45f, 0.75f, 0.35f, tolerance: 0.2f) > picture.Width * picture.Height / 10, "no ground in view");
    }

    [SkippableFact]
    public void AWindowLargerThanTheScreen_IsMadeToFitIt_WithALine()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("large.png");
        var (exitCode, output) = session.RunGame("--frames 10 --size 16000x12000 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        Assert.Contains("The window size 16000x12000 is larger than the screen", output, StringComparison.Ordinal);
        var picture = Picture.Load(shot);
        // The fitted size depends on the screen, so the test asks just that both sides shrank.
        Assert.True(picture.Width < 16000 && picture.Height < 12000, picture.Width + "x" + picture.Height);
        Assert.False(picture.IsBlank(), "the frame is one flat colour");
    }

    [SkippableFact]
    public void Window_WithoutAReachableDisplay_SaysSo_AndExitsWithAnError()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display is reached through X only on Linux");
        using var data = new TempFolder();
        // The process is started directly and not through a session, so this test also runs on a
        // machine without any display.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet", "\"" + WindowSession.GameDll() + "\" --frames 3 --data \"" + data.Path + "\"")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = ":9876";
        // With this variable left in place the game could open its window through Wayland and
        // never touch the broken display.
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Reading starts before the wait, as a full pipe would keep the process from ending.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(WindowSession.GameLimit), "the game did not end");
        string output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
        Assert.Equal(1, process.ExitCode);
        Assert.Contains("display could not be", output);
    }
}
