/*
 * Runs arena 10 in a real window to check two ways of showing a recorded drive: the replay with
 * its bar, and the ghost of the best run. The replay's reported time is compared with the same
 * route raced headless in the test process. For the ghost, keepBestRun prepares two data folders
 * that differ in one setting, and the two screenshots taken at the same frame are compared pixel
 * by pixel.
 */
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Tests.EndToEnd;
using Vorlix.Tests.Support;
using Vorlix.Ui.Kit;

namespace Vorlix.Tests.Window;

public sealed class ReplayWindowTests
{
    /// <summary>
    /// Ends in a space, as callers append their options directly.
    /// </summary>
    private const string TURN = "--scene InGame --arena 10 ";

    [SkippableFact]
    public void AReplayAt2x_ShowsItsBar_AndFinishesAtTheTimeTheRouteRacesTo()
    {
        using var session = WindowSession.RequireDisplay();
        using var data = new TempFolder();
        File.WriteAllText(data.File("preferences.json"), "{\"TutorialWasShown\":1}");
        var route = GoodRoutes.FileOf("Turn in Right Side");
        var shot = data.File("replay.png");
        var (exitCode, output) = session.RunGame(TURN + "--route \"" + route + "\" --replay 2 --frames 110 --screenshot \"" + shot + "\"", data.Path);
        Assert.True(exitCode == 0, output);
        // The expected time is computed from the same route and not written down, so a change in
        // the physics moves both sides together.
        var expected = GameFrame.FormatTime(Vorlix.Cli.RunCommand.Race(10, Vorlix.Util.CarType.Sedan, GoodRoutes.Of(10).lines, 10f)!.Time);
        // The time is that of the race, not the shorter time spent watching at double speed.
        Assert.Contains("Replay finished in " + expected + " at 2x", output, StringComparison.Ordinal);

        var picture = Picture.Load(shot);
        var leave = UiPalette.Grape;
        Assert.True(picture.CountNear(leave.R, leave.G, leave.B, 0.08f, 0.75f, 0.8f, 1f, 1f) > 3000, "no replay bar with its Leave button at the bottom right");
        var race = UiPalette.Orange;
        // Allows some orange in the corner, because other things there may come close to the
        // button's colour.
        Assert.True(picture.CountNear(race.R, race.G, race.B, 0.05f, 0.75f, 0.85f, 1f, 1f) < 2000, "the Race! button shows during the replay");
    }

    [SkippableFact]
    public void TheGhostOfTheBestRun_DrivesBesideTheCar_AndHidesWhenToldTo()
    {
        using var shown = new TempFolder();
        using var hidden = new TempFolder();
        keepBestRun(shown.Path, ghostShown: true);
        keepBestRun(hidden.Path, ghostShown: false);
        using var session = WindowSession.RequireDisplay();
        // The stored best run used the good route, so driving the careless one makes car and ghost
        // part and leaves the ghost in plain view.
        var careless = GoodRoutes.FileOf("Turn in Right Side", RouteKind.Careless);
        var withGhost = shown.File("ghost.png");
        var without = hidden.File("none.png");
        foreach (var (folder, shot) in new[] { (shown.Path, withGhost), (hidden.Path, without) })
        {
            var (exitCode, output) = session.RunGame(TURN + "--route \"" + careless + "\" --race on --frames 140 --screenshot \"" + shot + "\"", folder);
            Assert.True(exitCode == 0, output);
        }

        // The same frames of the same run, but for the see-through car ahead and its time beside the stopwatch.
        var a = Picture.Load(withGhost);
        var b = Picture.Load(without);
        int differing = 0;
        // The top fifth is left out because the ghost's time beside the stopwatch differs there,
        // and that would count without any ghost on the road.
        for (int y = a.Height / 5; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                // The three channels are added up, so a see-through car counts even if it shifts
                // each by little: 0.06 three times makes 0.18.
                if (MathF.Abs(r1 - r2) + MathF.Abs(g1 - g2) + MathF.Abs(b1 - b2) > 0.15f)
                    differing++;
            }
        }
        Assert.True(differing > 300, "no ghost in the arena: " + differing + " pixels differ");
        // The upper bound proves that the two runs really match: at 1280 by 720 fewer than 46080
        // pixels may differ, enough for a car but not for a moved camera.
        Assert.True(differing < a.Width * a.Height / 20, "the pictures differ beyond a ghost: " + differing + " pixels");
    }

    // The best run of Turn in Right Side, its good route raced headless with the data folder, and whether G left the ghost shown.
    private static void keepBestRun(string folder, bool ghostShown)
    {
        // Written before the fixture opens the folder, so the fixture and later the real game both
        // start from these settings.
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\"TutorialWasShown\":1,\"" + GhostCar.SHOWN_KEY + "\":" + (ghostShown ? 1 : 0) + "}");
        using var game = new GameFixture(folder);
        // The arena has to be chosen before Enter, which takes no arena itself, and the route has
        // to lie before Race.
        InGameData.SetArenaHolder(ArenasList.GetById(10)!);
        var player = InGamePlayer.Enter(game.Host);
        player.Frame.LayRoute(GoodRoutes.Of(10));
        player.Race();
        // A run that did not finish stops the test here, where the cause is plain, and not later
        // as a missing ghost.
        Assert.NotNull(player.RaceToFinish());
    }
}
