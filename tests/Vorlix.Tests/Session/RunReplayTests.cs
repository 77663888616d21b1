/*
 * Races known good routes and checks that their replays repeat them. replaysStepForStep stores a
 * best run in one game, loads it in a second game over the same data folder and compares time and
 * poses to the last bit. The other tests replay the last run in the same game and check its
 * controls, that it changes neither purse nor stored run, and that the ways out of it bring back
 * the normal time scale. InGamePlayer enters the scene and races, and stepUneven feeds the loop
 * frames of varying length.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Input;
using Vorlix.Progress;
using Vorlix.Session;
using Vorlix.Tests.EndToEnd;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Session;

public sealed class RunReplayTests
{
    // A window's frames: under a step, over one, the odd hitch of two and more.
    private static readonly float[] unevenFrames = [0.016f, 0.017f, 0.013f, 0.021f, 0.016f, 0.045f, 0.009f, 0.017f, 0.033f];

    /// <summary>
    /// xUnit's MemberData reads this by name and needs it public and static. Each arena with a good
    /// route becomes a test case of its own.
    /// </summary>
    public static TheoryData<int> ArenasWithAGoodRoute => GoodRoutes.Arenas();

    [Theory]
    [MemberData(nameof(ArenasWithAGoodRoute))]
    public void AStoredBestRun_RacedOnUnevenFrames_ReplaysInANewGame_ToTheSameTime_StepForStep(int arenaId) =>
        replaysStepForStep(arenaId, GoodRoutes.Of(arenaId).lines);

    [Fact]
    public void ARouteDrawnBackToFront_ReplaysInANewGame_ToTheSameTime_StepForStep()
    {
        // Turn in Right Side from the gate back to the flag, in three strokes.
        List<Vector2>[] strokes =
        [
            PointerSamples.Through(new(3.7f, -1.5f), new(-1.6f, -1.5f)),
            PointerSamples.Through(new(-1.6f, -1.5f), new(-2.5f, -1.5f), new(-2.5f, 3.2f)),
            PointerSamples.Through(new(-2.5f, 3.2f), new(-2.5f, 4.5f)),
        ];
        // The strokes are added in the order drawn, gate end first, each beginning where the one
        // before it ended.
        replaysStepForStep(10, [.. strokes.Select(stroke => stroke.ConvertAll(p => (Vec2)p))]);
    }

    /// <summary>
    /// Takes an arena id, not a catalogue position, and lines that lead to a finish within 3000
    /// frames.
    /// </summary>
    private static void replaysStepForStep(int arenaId, List<List<Vec2>> lines)
    {
        using var data = new TempFolder();
        float time;
        // The first game is disposed before the second one opens the folder, so the second knows
        // the run from what was stored on disk.
        using (var game = new GameFixture(data.Path))
        {
            InGameData.SetArenaHolder(ArenasList.GetById(arenaId)!);
            var player = InGamePlayer.Enter(game.Host);
            foreach (var line in lines)
                player.Frame.lineDrawer!.AddLine(line);
            // The player takes a while before "Race!", on a window's uneven frames.
            stepUneven(game, 160, () => false);
            player.Race();
            Assert.True(stepUneven(game, 3000, player.Frame.ArenaHolder!.IsFinished), "the good route did not finish");
            time = player.Frame.ArenaHolder!.GetSessionTime();
            // The stored time must equal the session time exactly, since the replay is held to it
            // below.
            Assert.Equal(time, BestRuns.Get(arenaId)!.time);
        }

        using var again = new GameFixture(data.Path);
        InGameData.SetArenaHolder(ArenasList.GetById(arenaId)!);
        var watcher = InGamePlayer.Enter(again.Host);
        var best = BestRuns.Get(arenaId);
        Assert.NotNull(best);
        Assert.False(best.fromOlderArena);
        var replay = watcher.Frame.runReplay!;
        replay.Play(best.route);
        // The replay runs at another pace and on the fixture's own frames, unlike the run. An
        // equal result shows that the outcome does not depend on how frames divide the time.
        replay.Faster();
        Assert.True(again.StepUntil(() => replay.GetFinishTime() is not null, 3000), "the replay did not finish");
        // Comparing the bits leaves no tolerance in which a small drift could hide.
        Assert.Equal(BitConverter.SingleToUInt32Bits(time), BitConverter.SingleToUInt32Bits(replay.GetFinishTime()!.Value));
        // Every step of the replay puts the car where the run had it, to the last bit.
        Assert.Equal(best.poses[..^1], watcher.Frame.runRecorder!.GetPoses());
    }

    [Fact]
    public void TheWinPanelsReplay_PausesChangesSpeedAndLeaves_AndStoresNothing()
    {
        using var data = new TempFolder();
        using var game = new GameFixture(data.Path);
        var player = InGamePlayer.Enter(game.Host);
        foreach (var line in GoodRoutes.Of(0).lines)
            player.Frame.lineDrawer!.AddLine(line);
        game.Step(60);
        player.Race();
        float time = player.RaceToFinish()!.Value;
        game.Step(60);
        // The purse and the text of the stored run are taken after the finish has settled and
        // before the replay, to be compared with what is there after it.
        var soul = PlayerSoul.__();
        int purse = soul.GetCoins();
        var stored = File.ReadAllText(BestRuns.FileOf(0)!);
        var replay = player.Frame.runReplay!;
        var clock = game.Loop.Time;

        player.Frame.ReplayLastRun();
        Assert.True(replay.IsReplaying());
        int laid = player.RoutePoints();
        // Up to its "Race!" the replay is in the Draw phase, but its route is the run's.
        player.Frame.lineDrawer!.RemoveLastLine();
        // A press like this could begin a line in the Draw phase. The point count and IsDrawing
        // show that the replay ignores it, as it does the removal above.
        game.Host.Input.PointerDown(new System.Numerics.Vector2(640f, 360f));
        game.Step();
        game.Host.Input.PointerUp();
        Assert.Equal(laid, player.RoutePoints());
        Assert.False(player.Frame.lineDrawer.IsDrawing());
        Assert.False(player.Frame.winPanelDlg!.IsVisible());
        Assert.Equal(CameraMode.FollowCar, player.Frame.MainCamController!.CameraMode);
        Assert.True(game.StepUntil(replay.IsRacing, 200), "the replay never raced");
        // Ten calls go well past the end of the range, so the speed must stop at 4, and below at
        // 0.25.
        for (int i = 0; i < 10; i++)
            replay.Faster();
        Assert.Equal(4f, replay.GetSpeed());
        for (int i = 0; i < 10; i++)
            replay.Slower();
        Assert.Equal(0.25f, replay.GetSpeed());
        // The clock is read after a step, once the replay has had a frame to apply the new speed.
        game.Step();
        Assert.Equal(0.25f, clock.TimeScale);

        // Space halts the physics clock: FixedTime must not move over 30 frames, until a second
        // Space lets it run on.
        press(game, Key.Space);
        double frozen = clock.FixedTime;
        game.Step(30);
        Assert.Equal(frozen, clock.FixedTime);
        press(game, Key.Space);
        // Two presses bring the speed from 0.25 back to 1, so the rest is replayed at the normal
        // pace.
        press(game, Key.Right);
        press(game, Key.Right);
        Assert.Equal(1f, replay.GetSpeed());
        Assert.True(game.StepUntil(() => replay.GetFinishTime() is not null, 600), "the replay did not finish");
        Assert.Equal(time, replay.GetFinishTime());
        game.Step(60);
        Assert.False(player.Frame.winPanelDlg!.IsVisible());
        // The one finish counted is the run's own; the replay's arrival adds none, and no win
        // panel opens for it.
        Assert.Equal(1, InGamePlayer.Finishes());
        Assert.Equal(purse, soul.GetCoins());
        Assert.Equal(stored, File.ReadAllText(BestRuns.FileOf(0)!));

        // Escape leaves the replay and must not open the pause menu with the same press. The frame
        // returns to drawing, with the route still laid and the race button shown.
        press(game, Key.Escape);
        Assert.False(replay.IsReplaying());
        Assert.False(player.Frame.menuPanelDlg!.IsVisible());
        Assert.False(player.Frame.menuPanelDlg!.IsVisible());
        Assert.Equal(1f, clock.TimeScale);
        Assert.Equal(GamePhase.Draw, player.Frame.GetGamePhase());
        Assert.Equal(CameraMode.CenterMap, player.Frame.MainCamController!.CameraMode);
        Assert.True(player.RoutePoints() > 20);
        Assert.True(player.Frame.startSimulationBtnController!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARestartFromThePauseMenu_EndsTheReplay_AndALoadedSceneRunsAtTheNormalPace()
    {
        using var game = new GameFixture();
        var player = InGamePlayer.Enter(game.Host);
        foreach (var line in GoodRoutes.Of(0).lines)
            player.Frame.lineDrawer!.AddLine(line);
        player.Race();
        player.RaceToFinish();
        player.Frame.ReplayLastRun();
        // Makes the scale differ from 1, so that a pace left over after the restart would show.
        player.Frame.runReplay!.Faster();
        game.Step(5);
        player.Frame.Restart();
        Assert.False(player.Frame.runReplay.IsReplaying());
        Assert.Equal(1f, game.Loop.Time.TimeScale);

        // The last run outlives the restart and can be replayed again, this time left by loading
        // another scene.
        player.Frame.ReplayLastRun();
        player.Frame.runReplay.Faster();
        game.Step(5);
        player.Frame.LoadMainMenu();
        Assert.True(game.StepUntil(() => !GameFrame.IsRunning(), 300), "the main menu did not load");
        Assert.Equal(1f, game.Loop.Time.TimeScale);
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so one met by the final
    /// frame still counts. The nine frame lengths repeat in a circle, which makes each call the
    /// same sequence.
    /// </summary>
    private static bool stepUneven(GameFixture game, int frames, Func<bool> until)
    {
        for (int i = 0; i < frames; i++)
        {
            if (until())
                return true;
            game.Loop.RunFrame(unevenFrames[i % unevenFrames.Length]);
        }
        return until();
    }

    /// <summary>
    /// The key is held for one frame and released for another, so pressing the same key twice reads
    /// as two presses.
    /// </summary>
    private static void press(GameFixture game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }
}
