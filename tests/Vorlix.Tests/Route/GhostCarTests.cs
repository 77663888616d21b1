/*
 * Checks the ghost that replays the best run of an arena beside the player's car. A test first
 * finishes a good route so that a best run is stored, then lays a careless route to make the two
 * drive apart. One test compares the ghost with its recorded poses, one covers its loop and its G
 * key in the draw phase, and one checks that the ghost leaves the player's physics unchanged.
 * Stored runs and settings live in the temporary data folder, so reusing a folder carries them
 * into the next game.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Cli;
using Vorlix.Engine.Input;
using Vorlix.Engine.Physics;
using Vorlix.Progress;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Tests.EndToEnd;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Route;

public sealed class GhostCarTests
{
    [Fact]
    public void TheGhost_DrivesTheBestRunStepForStep_BesideAnotherRun_AndTouchesNothing()
    {
        using var data = new TempFolder();
        using var game = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(game.Host);
        var ghost = player.Frame.ghostCar!;
        // Nothing has been finished in this fresh folder, so the ghost has no run to show.
        Assert.Null(ghost.GetBody());
        player.Frame.LayRoute(GoodRoutes.Of(0));
        player.Race();
        Assert.NotNull(player.RaceToFinish());
        var best = BestRuns.Get(0)!;

        player.Frame.LayRoute(GoodRoutes.Of(0, RouteKind.Careless));
        Assert.Same(best, ghost.GetBestRun());
        var body = ghost.GetBody();
        Assert.NotNull(body);
        var parts = new List<Collider>();
        // Inactive children are searched as well, since a collider that is merely switched off
        // could be switched on later. The tag matters too: a body tagged Car could be taken for a
        // real one.
        body.GetComponentsInChildren(parts, includeInactive: true);
        Assert.Empty(parts);
        Assert.Null(body.GetComponentInChildren<Rigidbody>(includeInactive: true));
        Assert.NotEqual("Car", body.Tag);

        player.Race();
        var car = player.Car;
        float farthest = 0f;
        float hp = car.GetHp();
        // Ends at whichever comes first, the finish of the careless run or the ghost's last pose.
        while (!player.Frame.ArenaHolder!.IsFinished() && ghost.GetPoseIndex() < best.poses.Count - 1)
        {
            game.Step();
            var recorded = best.poses[ghost.GetPoseIndex()];
            Assert.True(Vector3.Distance(recorded.Position, body.Transform.Position) < 0.01f, "the ghost left its recorded path");
            // The first step after the race starts shows pose 0. With a race step of 400, arena
            // step 401 gives index 0 and step 411 gives index 10.
            Assert.Equal(player.Frame.GetArenaSteps() - player.Simulator.GetRaceStep() - 1, ghost.GetPoseIndex());
            farthest = MathF.Max(farthest, Vector3.Distance(recorded.Position, car.Transform.Position));
        }
        // Guards the test itself: if both cars took the same path, following the player's car
        // would look the same as following the recording.
        Assert.True(farthest > 0.3f, "the careless run never drove apart from the ghost: " + farthest);
        Assert.Equal(hp, car.GetHp());
    }

    [Fact]
    public void InTheDrawPhase_TheGhostDrivesTheRunOverAndOver_AndG_HidesIt_AcrossGames()
    {
        using var data = new TempFolder();
        using (var game = new GameFixture(data.Path))
        {
            var player = InGamePlayer.Enter(game.Host);
            player.Frame.LayRoute(GoodRoutes.Of(0));
            player.Race();
            player.RaceToFinish();
            player.Frame.Restart();
            var ghost = player.Frame.ghostCar!;
            int count = ghost.GetBestRun()!.poses.Count;
            var seen = new HashSet<int>();
            // Long enough for two rounds of the poses, each with its pause. The set drops repeats,
            // so its size equals the number of poses only if the loop leaves none out.
            for (int i = 0; i < 2 * (count + GhostCar.LOOP_PAUSE_STEPS); i++)
            {
                game.Step();
                seen.Add(ghost.GetPoseIndex());
            }
            Assert.Equal(count, seen.Count);
            Assert.True(ghost.GetBody() is not null && ghost.IsShown());
            game.Host.Input.SetKey(Key.G, true);
            game.Step();
            game.Host.Input.SetKey(Key.G, false);
            game.Step();
            Assert.False(ghost.IsShown());
            Assert.Null(ghost.GetBody());
        }
        // The first game is disposed by now, so this one opens the same folder afresh and has to
        // read the hidden state from what was saved.
        using var again = new GameFixture(data.Path);
        var next = InGamePlayer.Enter(again.Host);
        Assert.False(next.Frame.ghostCar!.IsShown());
        Assert.Null(next.Frame.ghostCar.GetBody());
    }

    [Fact]
    public void ARunBesideTheGhost_ThroughLooseObstacles_GoesStepForStepAsARunWithNoGhost()
    {
        using var withGhost = new TempFolder();
        using (var game = new GameFixture(withGhost.Path))
        {
            var player = enter(game, 30);
            player.Frame.LayRoute(GoodRoutes.Of(30));
            player.Race();
            Assert.NotNull(player.RaceToFinish());
        }
        using var without = new TempFolder();
        // This folder already holds the best run from above, so the ghost appears; the empty
        // folder gives the same race without one.
        var beside = carelessRun(withGhost.Path, ghost: true);
        var alone = carelessRun(without.Path, ghost: false);
        Assert.True(alone.Count > 40, "the careless run did not race to the gate");
        // Compares the two lists pose by pose. The count before it keeps two very short runs from
        // passing as equal.
        Assert.Equal(alone, beside);
    }

    // Every pose of the car on the careless route of hit-and-run, "Race!" at the same step, with or without the ghost driving beside it.
    private static List<RunPose> carelessRun(string folder, bool ghost)
    {
        using var game = new GameFixture(folder);
        var player = enter(game, 30);
        foreach (var line in GoodRoutes.Of(30, RouteKind.Careless).lines)
            player.Frame.lineDrawer!.AddLine(line);
        // Without this check, a ghost that failed to appear would make the comparison pass and
        // prove nothing.
        Assert.Equal(ghost, player.Frame.ghostCar!.GetBody() is not null);
        // A fixed arena step starts both runs at the same moment, so the loose obstacles have had
        // equal time to move.
        player.Simulator.SimulateAt(90);
        Assert.True(game.StepUntil(player.Frame.ArenaHolder!.IsFinished, 1500), "the careless run did not finish");
        return [.. player.Frame.runRecorder!.GetPoses()];
    }

    private static InGamePlayer enter(GameFixture game, int arenaId)
    {
        // The arena has to be chosen before the game is entered.
        InGameData.SetArenaHolder(ArenasList.GetById(arenaId)!);
        return InGamePlayer.Enter(game.Host);
    }
}
