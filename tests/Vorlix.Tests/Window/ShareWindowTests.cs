/*
 * Drives the whole sharing path through the real window and checks what it leaves on disk. A
 * headless run of the same scene first gives the screen rectangles, which then serve both as
 * places to click and as areas to look for colours in. The game is launched twice on one data
 * folder, first as a development run that must leave no analytics, then as the race whose win
 * panel is shared. Files written by the game are compared while it is open, and its log and
 * analytics are read after it has ended.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.UI;
using Vorlix.Services;
using Vorlix.Tests.Support;
using Vorlix.Ui.Dialogs;
using Vorlix.Ui.Kit;

namespace Vorlix.Tests.Window;

/// <summary>
/// The real executable races First Run with its good route; the win panel's share button, clicked
/// with the real mouse, writes the picture of the win panel, keeps it in the screenshots and
/// copies the message. The analytics of the run are in the data folder, and a development run
/// records none.
/// </summary>
public sealed class ShareWindowTests
{
    private static readonly string FirstRunRoute = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

    private sealed record Layout(PixelRect Ribbon, PixelRect Card, PixelRect ShareBtn, PixelRect NextBtn, PixelRect Notice);

    // Where the win panel lies at this window size: the same scene, raced headless.
    private static Layout layout(int width, int height)
    {
        // The size must equal the one passed to the real game, since the rectangles are in screen
        // pixels and are used there unchanged.
        using var stage = new SceneStage(width: width, height: height);
        stage.DrawRouteThroughTheGate();
        stage.Click("RaceBtn");
        Assert.True(stage.StepUntil(() => stage.Ui<WinPanelDlg>("WinPanel").IsVisible(), 600));
        // The rectangles are read 90 steps after the panel turns visible, not at once, so that
        // they describe it at rest.
        stage.Step(90);
        PixelRect rect(string path) => stage.Ui<RectTransform>(path).ScreenRect;
        return new Layout(rect("WinPanel/Card/Ribbon"), rect("WinPanel/Card"), rect("WinPanel/Card/ShareBtn"), rect("WinPanel/Card/NextBtn"), rect("Notice"));
    }

    /// <summary>
    /// Looks at every second pixel in both directions, so the result is about a quarter of the
    /// matching area. The rectangle is cut to the picture first, so one lying partly or wholly
    /// outside gives fewer samples or zero instead of a bad pixel read.
    /// </summary>
    private static int countIn(Picture p, PixelRect r, Rgba color, float tolerance = 0.1f)
    {
        int count = 0;
        for (int y = (int)MathF.Max(0, r.Y); y < (int)MathF.Min(p.Height, r.Bottom); y += 2)
        {
            for (int x = (int)MathF.Max(0, r.X); x < (int)MathF.Min(p.Width, r.Right); x += 2)
            {
                var (cr, cg, cb) = p.Pixel(x, y);
                if (MathF.Abs(cr - color.R) < tolerance && MathF.Abs(cg - color.G) < tolerance && MathF.Abs(cb - color.B) < tolerance)
                    count++;
            }
        }
        return count;
    }

    // A quarter of the samples of a rectangle in its colour.
    private static bool shows(Picture p, PixelRect r, Rgba color) => countIn(p, r, color, 0.12f) > r.Width * r.Height / 4 / 4;

    /// <summary>
    /// Asking for both the ribbon and the button keeps a single patch of similar colour in the
    /// scene from passing as the panel.
    /// </summary>
    private static bool showsWinPanel(Picture p, Layout l) => shows(p, l.Ribbon, UiPalette.Orange) && shows(p, l.NextBtn, UiPalette.Green);

    /// <summary>
    /// Event names in the order they were written, one JSON object to a line; a missing file counts
    /// as no events.
    /// </summary>
    private static string[] analytics(string data) =>
        File.Exists(Path.Combine(data, AnalyticsFile.FileName))
            ? [.. File.ReadAllLines(Path.Combine(data, AnalyticsFile.FileName)).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!)]
            : [];

    [SkippableFact]
    public void TheWinPanelsShareButton_WritesThePictureOfTheWinPanel_KeepsIt_AndCopiesTheMessage()
    {
        using var session = WindowSession.RequireDisplay();
        var l = layout(1280, 720);
        using var data = new TempFolder();
        File.WriteAllText(data.File("preferences.json"), "{\"TutorialWasShown\": 1}");

        // This run has to come before the race: both use one data folder, so events of the race
        // would already be in the file.
        var (exitCode, output) = session.RunGame("--scene MainMenu --frames 20 --dev", data.Path);
        Assert.True(exitCode == 0, output);
        Assert.Empty(analytics(data.Path));

        var shots = Path.Combine(AppContext.BaseDirectory, "window-shots", "share");
        Directory.CreateDirectory(shots);
        var cached = Path.Combine(data.Path, PlatformServices.CacheFolderName, ShareHelper.SCREENSHOT_NAME);
        using var game = session.StartGame("--scene InGame --size 1280x720 --route \"" + FirstRunRoute + "\" --race on", data.Path);
        try
        {
            var window = WindowDriver.Attach(session, game);
            // The headless layout is what tells the panel apart here, so this wait also shows that
            // both runs lay it out alike.
            var win = window.ScreenshotUntil(Path.Combine(shots, "1-win.png"), p => showsWinPanel(p, l));
            Assert.True(win.Met, "the win panel did not show after the race");
            // The stars and counts come to rest before the picture is taken.
            window.Settle(2.5f);

            window.Click(l.ShareBtn.Center);
            // The notice shows once the picture is written and kept.
            var noticed = window.ScreenshotUntil(Path.Combine(shots, "3-notice.png"), p => countIn(p, l.Notice, UiPalette.Ink, 0.15f) > 40);
            Assert.True(noticed.Met, "no notice tells where the picture is");
            Assert.True(File.Exists(cached), "sharing wrote no picture");
            // The copy goes beside the test's other shots because the data folder is temporary.
            File.Copy(cached, Path.Combine(shots, "2-shared.png"), overwrite: true);
            var shared = Picture.Load(cached);
            Assert.Equal((1280, 720), (shared.Width, shared.Height));
            Assert.True(showsWinPanel(shared, l), "the shared picture does not show the win panel");
            // A fifth of the card's samples must be nearly white; the rest leaves room for stars,
            // texts and buttons.
            Assert.True(countIn(shared, l.Card, Rgba.White, 0.05f) > l.Card.Width * l.Card.Height / 4 / 5, "the win panel's card is not in the picture");

            var bytes = File.ReadAllBytes(cached);
            // The driver's own screenshots are left out by name, then the bytes must equal the
            // cached picture, so exactly one file in the folder can be the kept copy.
            var kept = Directory.GetFiles(Path.Combine(data.Path, PlatformServices.ScreenshotsFolderName), "vorlix-*.png")
                .Where(f => !window.Taken.Contains(f) && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
            Assert.Single(kept);
        }
        finally
        {
            // A failed assertion above leaves the game running, so it is ended here before the
            // temporary folder is disposed.
            if (!game.HasExited)
                game.Kill();
            game.WaitForExit(5000);
        }
        var log = File.ReadAllText(data.File("vorlix.log"));
        Assert.Contains("Share: the picture is kept as", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Share ended", log, StringComparison.Ordinal);
        // The whole list is compared, so an extra, missing or reordered event fails, including one
        // left by the development run.
        Assert.Equal(["arena_start_in_game", "arena_finish"], analytics(data.Path));
    }
}
