/*
 * Plays the first arena in a real window at three sizes, judging each step by the colours in a
 * screenshot. Before the game starts, layout builds the same scene headless at the same size and
 * records where the controls and the route lie; those places tell the test where to click and drag
 * and which pixels to look at. ScreenshotUntil holds each step back until the one before it shows,
 * so input does not reach a screen that is not there yet. The steps build on each other and can
 * not be reordered.
 */
using System.Numerics;
using Vorlix.Engine.Core;
using Vorlix.Engine.UI;
using Vorlix.Route;
using Vorlix.Tests.Support;
using Vorlix.Ui.Kit;

namespace Vorlix.Tests.Window;

/// <summary>
/// The real executable on First Run, played with real X input: the tutorial on a fresh install,
/// how-to-play put away, the HUD, the pause menu by Esc, a route drawn with the mouse, "Race!"
/// clicked and the win panel, with a screenshot at each step.
/// </summary>
public sealed class InGameWindowTests
{
    /// <summary>
    /// Positions in window pixels, good just for the size they were measured at.
    /// </summary>
    private sealed record Layout(Vector2[] Route, PixelRect RaceBtn, PixelRect InfoCard, PixelRect InfoOk, PixelRect Resume,
        PixelRect DrawBar, PixelRect WinRibbon, PixelRect WinCard, PixelRect HpBar);

    // Where everything lies at this window size: the same scene, laid out headless.
    private static Layout layout(int width, int height)
    {
        using var stage = new SceneStage(width: width, height: height);
        // The car is not there from the first step, so the scene is run until it is, and 30 steps
        // more, before anything is measured.
        stage.StepUntil(() => stage.Frame.PlayerCar is not null, 20);
        stage.Step(30);
        var ahead = Vector3.Normalize(stage.EndGate - stage.StartMarker);
        // Nine points from i = 0 at the start marker over i = 4 halfway to i = 8, which lies 1.2
        // units behind the gate. The line therefore crosses the gate and does not stop at it.
        var route = Enumerable.Range(0, 9).Select(i => stage.ScreenOf(Vector3.Lerp(stage.StartMarker, stage.EndGate + ahead * 1.2f, i / 8f))).ToArray();
        PixelRect rect(string path) => stage.Ui<RectTransform>(path).ScreenRect;
        // The hit-point bar takes its X and size from the simulation panel but its Y from the draw
        // panel, because no race runs in this stage and the test looks for that bar at the height
        // of the other.
        return new Layout(route, rect("RaceBtn"), rect("InfoDlg/Card"), rect("InfoDlg/Card/OkBtn"), rect("MenuPanel/Card/ResumeBtn"),
            rect("DrawPanel/TopBar"), rect("WinPanel/Card/Ribbon"), rect("WinPanel/Card"), rect("SimulationPanel/TopBar") with { Y = rect("DrawPanel/TopBar").Y });
    }

    /// <summary>
    /// Each channel is compared by itself and has to be closer than the tolerance: with 0.08, a
    /// green of 0.55 matches 0.5 while 0.6 does not, whatever red and blue are.
    /// </summary>
    private static bool near((float R, float G, float B) c, Rgba expected, float tolerance = 0.08f) =>
        MathF.Abs(c.R - expected.R) < tolerance && MathF.Abs(c.G - expected.G) < tolerance && MathF.Abs(c.B - expected.B) < tolerance;

    private static (float R, float G, float B) at(Picture p, Vector2 pixel) => p.Pixel((int)pixel.X, (int)pixel.Y);

    /// <summary>
    /// Looks at every second pixel of every second row, so the result is about a quarter of the
    /// matching area. A 100 by 40 button gives some 1000 samples, and shows wants more than 333 of
    /// them. Parts of the rectangle outside the picture are cut off, and one wholly outside counts
    /// 0.
    /// </summary>
    private static int countIn(Picture p, PixelRect r, Rgba color, float tolerance = 0.1f)
    {
        int count = 0;
        for (int y = (int)MathF.Max(0, r.Y); y < (int)MathF.Min(p.Height, r.Bottom); y += 2)
        {
            for (int x = (int)MathF.Max(0, r.X); x < (int)MathF.Min(p.Width, r.Right); x += 2)
            {
                if (near(p.Pixel(x, y), color, tolerance))
                    count++;
            }
        }
        return count;
    }

    // Most of a button shows its colour (the caption takes the rest).
    private static bool shows(Picture p, PixelRect button, Rgba color) => countIn(p, button, color, 0.12f) > button.Width * button.Height / 4 / 3;

    /// <summary>
    /// The smallest box around the points, widened on all four sides. It needs at least one point,
    /// as Min and Max throw on an empty list.
    /// </summary>
    private static PixelRect around(IReadOnlyList<Vector2> points, float margin)
    {
        float x0 = points.Min(p => p.X) - margin, x1 = points.Max(p => p.X) + margin;
        float y0 = points.Min(p => p.Y) - margin, y1 = points.Max(p => p.Y) + margin;
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void FirstRun_PlayedWithTheMouseAndKeys_FromTheTutorialToTheWinPanel(int width, int height)
    {
        using var session = WindowSession.RequireDisplay();
        var l = layout(width, height);
        using var data = new TempFolder();
        // Kept beside the test binaries and not in the temporary folder, so the pictures can still
        // be looked at after a failure.
        var shots = Path.Combine(AppContext.BaseDirectory, "window-shots", width + "x" + height);
        Directory.CreateDirectory(shots);
        string shot(string name) => Path.Combine(shots, name + ".png");
        // The data folder is empty, which is what brings up the tutorial, and no frame count is
        // given, so the game runs until the test ends it.
        using var game = session.StartGame("--scene InGame --size " + width + "x" + height, data.Path);
        try
        {
            var window = WindowDriver.Attach(session, game);
            var routeArea = around(l.Route, 60f);

            var tutorial = window.ScreenshotUntil(shot("1-tutorial"), p => countIn(p, routeArea, UiPalette.Orange, 0.12f) > 20);
            Assert.True(tutorial.Met, "the tutorial's pointer never showed over the route");

            // Two signs together: the green button, and white 30 pixels inside the card's left
            // edge, so the card behind the button must be drawn too.
            var info = window.ScreenshotUntil(shot("2-info"), p => shows(p, l.InfoOk, UiPalette.Green) && near(at(p, new Vector2(l.InfoCard.X + 30, l.InfoCard.Center.Y)), Rgba.White, 0.05f));
            Assert.True(info.Met, "how-to-play did not open after the tutorial");
            window.Click(l.InfoOk.Center);

            var hud = window.ScreenshotUntil(shot("3-hud"), p => shows(p, l.RaceBtn, UiPalette.Orange) && countIn(p, l.DrawBar, UiPalette.Teal) > 20);
            Assert.True(hud.Met, "the HUD with Race! and the fuel meter is not shown");

            window.Key("Escape");
            var pause = window.ScreenshotUntil(shot("4-pause"), p => shows(p, l.Resume, UiPalette.Green));
            Assert.True(pause.Met, "Esc did not show the pause menu");
            window.Key("Escape");
            // Waits for the green to go away, as a drag sent while the menu is still open would
            // not draw on the ground.
            var resumed = window.ScreenshotUntil(shot("5-resumed"), p => !shows(p, l.Resume, UiPalette.Green));
            Assert.True(resumed.Met, "Esc again did not close the pause menu");

            window.Drag(l.Route);
            var route = window.ScreenshotUntil(shot("6-route"), p => countIn(p, routeArea, RouteContent.LINE_COLOR, 0.12f) > 30);
            Assert.True(route.Met, "the drawn route is not on the ground");

            window.Click(l.RaceBtn.Center);
            var race = window.ScreenshotUntil(shot("7-race"), p => countIn(p, l.HpBar, UiPalette.Berry) > 20);
            Assert.True(race.Met, "Race! did not start the run (no hit-point meter)");

            // A sixteenth of the area is a quarter of the samples: a 400 by 80 ribbon gives about
            // 8000 and needs more than 2000 in orange. The white spot beside it makes sure the
            // card has arrived as well.
            var win = window.ScreenshotUntil(shot("8-win"), p => countIn(p, l.WinRibbon, UiPalette.Orange) > l.WinRibbon.Width * l.WinRibbon.Height / 16 && near(at(p, new Vector2(l.WinCard.X + 24, l.WinCard.Center.Y)), Rgba.White, 0.05f));
            Assert.True(win.Met, "the win panel did not show after the race");
            // The panel counts the time up for two seconds of play.
            window.Settle(2.5f);
            window.Screenshot(shot("9-win-counted"));
        }
        finally
        {
            // Runs after a failed step too, so no game window is left behind to disturb the next
            // size.
            if (!game.HasExited)
                game.Kill();
            game.WaitForExit(5000);
        }
    }
}
