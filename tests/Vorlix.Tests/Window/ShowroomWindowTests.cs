/*
 * Tests the showroom scene in the real window in three ways: against a stored reference picture,
 * against the camera's own mathematics, and under a resize to one pixel. The marker test finds a
 * magenta spot in the screenshot and compares it with a headless copy of the scene at the same
 * size, projecting the world point to the screen and casting the pixel back. The resize test
 * drives the game from outside with xdotool and needs the process to finish its frames normally.
 */
using System.Diagnostics;
using System.Numerics;
using Vorlix.Engine.Hosting;
using Vorlix.Fx;
using Vorlix.Scenes;
using Vorlix.Scenes.Showroom;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Window;

public sealed class ShowroomWindowTests
{
    private const string REFERENCE = "tests/Vorlix.Tests/Window/Reference/showroom.png";

    /// <summary>The committed reference: the showroom at 1280x720 after 90 frames, rendered with the same command.</summary>
    private const string SHOT_ARGUMENTS = "--scene showroom --size 1280x720 --frames 90 --screenshot ";

    [SkippableFact]
    public void Showroom_LooksLikeItsReference()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("showroom.png");
        var (exitCode, output) = session.RunGame(SHOT_ARGUMENTS + "\"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        Assert.DoesNotContain("ERROR", output, StringComparison.Ordinal);
        var fresh = Picture.Load(shot);
        var reference = Picture.Load(RepositoryFile(REFERENCE));
        Assert.Equal((reference.Width, reference.Height), (fresh.Width, fresh.Height));
        Assert.False(fresh.IsBlank(), "the frame is one flat colour");
        // Mean colours are compared over an 8 by 6 grid, not pixel by pixel, so small differences
        // in rendering pass while a missing or recoloured object does not.
        float difference = fresh.RegionDifference(reference, 8, 6);
        Assert.True(difference < 0.12f, "a region's mean colour differs from the reference by " + difference);
    }

    /// <summary>
    /// Wide, 4:3 and upright shapes are covered, because the projection depends on the aspect
    /// ratio.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1280, 720 }, { 800, 600 }, { 640, 960 }, { 1600, 900 } };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void GroundMarker_IsDrawnWhereTheCameraPutsIt_AndPicksBack(int width, int height)
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        var shot = data.File("pick.png");
        var (exitCode, output) = session.RunGame("--scene showroom --size " + width + "x" + height + " --frames 6 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var marker = FindMarker(picture);
        Assert.True(marker is not null, "no marker in the " + width + "x" + height + " frame");

        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        // Effects and scene are registered before LoadNow, which runs the scene's build at once.
        FxTemplates.Register(host.Loop.Resources);
        host.Loop.Scenes.Register(GameScenes.SHOWROOM, ShowroomScene.Build);
        host.Loop.Scenes.LoadNow(GameScenes.SHOWROOM);
        var camera = host.Loop.ActiveScene.MainCamera!;
        // The marker is looked for 0.02 above its ground point, and the picking below uses the
        // same height, so both directions refer to one plane.
        var drawnAt = ShowroomScene.MARKER_POINT + new Vector3(0f, 0.02f, 0f);
        var expected = camera.WorldToScreenPoint(drawnAt);
        float offset = Vector2.Distance(new Vector2(expected.X, expected.Y), marker.Value);
        Assert.True(offset < 2.5f, "the marker is drawn " + offset + " px from where the camera puts it");
        var ray = camera.ScreenPointToRay(marker.Value);
        // Solves the ray for the height of the marker: from an origin at height 10 with a
        // direction Y of -0.5, the distance is (0.02 - 10) / -0.5 = 19.96. The ray must not run
        // level, or the division has no finite result.
        var picked = ray.GetPoint((drawnAt.Y - ray.Origin.Y) / ray.Direction.Y);
        Assert.True(Vector3.Distance(drawnAt, picked) < 0.05f, "picking the marker's pixel lands at " + picked);
    }

    [SkippableFact]
    public void Window_ShrunkToOnePixel_KeepsRunning()
    {
        using var session = WindowSession.RequireDisplay();
        // Gives the first PATH folder that holds xdotool, or null when PATH is unset or none does,
        // which skips the test.
        var xdotool = Array.Find((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'), d => File.Exists(Path.Combine(d, "xdotool")));
        Skip.If(xdotool is null, "xdotool is not installed");
        using var data = new TempFolder();
        using var game = session.StartGame("--scene showroom --frames 240", data.Path);
        // Both streams are read from the start, because a game that fills an unread pipe would
        // block and look like a hang.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // Only this game's window: other tests may have theirs open on the same display.
        var resize = new ProcessStartInfo(Path.Combine(xdotool, "xdotool"), "search --sync --pid " + game.Id + " windowsize %@ 1 1") { UseShellExecute = false };
        // xdotool has to search the display on which the session opened the game, which may differ
        // from the one the tests inherited.
        resize.Environment["DISPLAY"] = session.Display;
        using (var shrink = Process.Start(resize)!)
            Assert.True(shrink.WaitForExit(WindowSession.GameLimit), "the window never appeared");
        Assert.True(game.WaitForExit(WindowSession.GameLimit), "the game hung after the resize");
        var output = stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult();
        Assert.True(game.ExitCode == 0, output);
        // A clean exit alone could come from a window that closed early, so the full frame count
        // is required too.
        Assert.Contains("Ran 240 frames", output, StringComparison.Ordinal);
    }

    /// <summary>Centre of the marker's pixels (pure magenta), none when there are too few.</summary>
    private static Vector2? FindMarker(Picture picture)
    {
        double x = 0, y = 0;
        int n = 0;
        for (int py = 0; py < picture.Height; py++)
        {
            for (int px = 0; px < picture.Width; px++)
            {
                var (r, g, b) = picture.Pixel(px, py);
                if (r > 0.85f && g < 0.15f && b > 0.85f)
                {
                    // The half moves from a pixel's corner to its centre: marker columns 10 and 11
                    // average to 11.0, the edge between them, which matches the continuous
                    // coordinates of the camera.
                    x += px + 0.5;
                    y += py + 0.5;
                    n++;
                }
            }
        }
        // Fewer than 12 matching pixels count as stray ones, which also rules out a division by
        // zero.
        return n < 12 ? null : new Vector2((float)(x / n), (float)(y / n));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first parent under which the relative
    /// path exists, so it does not depend on the working directory or build configuration.
    /// </summary>
    private static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("Not found above the test folder", relative);
    }
}
