/*
 * Plays the InGame scene on a SceneStage and checks the rules GameFrame keeps around a run: one
 * finish and one reward, the later coin count, the loading delay, pausing and the hand-over of the
 * next arena. The finish tests first wait until the arena counts as loaded, then place the car in
 * the gate. Progress is read from PlayerSoul, events from the recording analytics service, and the
 * arena handed to the next scene from InGameData.
 */
using System.Numerics;
using Vorlix.Arenas;
using Vorlix.Engine.Physics;
using Vorlix.Engine.Services;
using Vorlix.Progress;
using Vorlix.Services;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Session;

public sealed class GameFrameTests : IDisposable
{
    private readonly SceneStage _game = new();

    public void Dispose() => _game.Dispose();

    private GameFrame Frame => _game.Frame;

    private int Events(string name) => ((RecordingAnalytics)AnalyticsManager.Service!).Events.Count(e => e.Name == name);

    /// <summary>Puts the player's car, grown a second collider, right inside the gate: both enter in one step.</summary>
    private void driveBothCollidersIntoTheGate()
    {
        // The step between adding the collider and moving the car matters: the new collider is in
        // the scene before the jump, so it does not reach the gate later than the car's own.
        var car = Frame.PlayerCar!;
        var nose = car.SceneObject.CreateChild("nose", new Vector3(0f, 0.1f, 0.4f));
        nose.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.1f, 0.1f);
        _game.Step();
        car.Transform.Position = _game.EndGate + new Vector3(0f, 0.3f, 0f);
        _game.Step(3);
    }

    [Fact]
    public void AnEmptyHandOver_PlaysFirstRunWithTheSedan()
    {
        Assert.Equal(0, Frame.ArenaHolder!.GetId());
        Assert.Equal(CarType.Sedan, Frame.PlayerCar!.carType);
        Assert.Equal(GamePhase.Draw, Frame.GetGamePhase());
        Assert.Equal(1, Events("arena_start_in_game"));
    }

    [Fact]
    public void TwoCollidersOfThePlayerCarInTheGate_FinishTheRunOnce()
    {
        _game.StepUntil(Frame.IsArenaLoaded, 80);
        driveBothCollidersIntoTheGate();
        Assert.True(Frame.ArenaHolder!.IsFinished());
        // One event and a purse of 100 show that the second collider neither finished the run
        // again nor paid again.
        Assert.Equal(1, Events("arena_finish"));
        Assert.NotNull(PlayerSoul.__().GetFinishedArena(0));
        Assert.Equal(100, PlayerSoul.__().GetCoins());
        Assert.True(Frame.winPanelDlg!.IsVisible());
        Assert.True(Frame.PlayerCar!.GetVehicle()!.Handbrake);
    }

    /// <summary>
    /// 107 is the 100 of the finish plus the 7 coins added after it. A restart within the second
    /// drops the pending count, so the purse stays at 100.
    /// </summary>
    [Theory]
    [InlineData(false, 107)]
    [InlineData(true, 100)]
    public void CoinsCollectedAfterTheGate_AreReconciledASecondLater_UnlessTheArenaRestarted(bool restart, int purse)
    {
        _game.StepUntil(Frame.IsArenaLoaded, 80);
        driveBothCollidersIntoTheGate();
        Frame.ArenaHolder!.AddCoins(7);
        if (restart)
            Frame.Restart();
        _game.Step(80);
        Assert.Equal(purse, PlayerSoul.__().GetCoins());
    }

    [Fact]
    public void LeavingAFinishedArena_KeepsItsFinishAndThePurse()
    {
        _game.StepUntil(Frame.IsArenaLoaded, 80);
        driveBothCollidersIntoTheGate();
        // Read after the finish and before the restart, so coins taken back by either the restart
        // or the scene switch would show.
        int coins = PlayerSoul.__().GetCoins();
        Frame.Restart();
        Frame.LoadMainMenu();
        Assert.True(_game.StepUntil(() => _game.Scene.Name == "MainMenu", 30));
        Assert.NotNull(PlayerSoul.__().GetFinishedArena(0));
        Assert.Equal(coins, PlayerSoul.__().GetCoins());
    }

    [Fact]
    public void TheArena_CountsAsLoadedOneSecondOfGameTimeAfterAClear_AndNotWhilePaused()
    {
        // At 50 frames a second of game time, 45 frames are 0.9 seconds and 55 are 1.1, on either
        // side of the one second. The 150 paused frames would be three seconds, but must add
        // nothing.
        Frame.Restart();
        Frame.Pause(true);
        _game.Step(150);
        Assert.False(Frame.IsArenaLoaded());
        Frame.Pause(false);
        _game.Step(45);
        Assert.False(Frame.IsArenaLoaded());
        _game.Step(10);
        Assert.True(Frame.IsArenaLoaded());
    }

    [Fact]
    public void Pausing_RemembersTheTimeScale_AndASceneSwitchResumesIt()
    {
        // A scale other than 1 shows that the old value is kept. The second Pause finds the scale
        // at 0 and must not remember that in place of 0.5.
        _game.Time.TimeScale = 0.5f;
        Frame.Pause(true);
        Frame.Pause(true);
        Assert.Equal(0f, _game.Time.TimeScale);
        Assert.True(Frame.IsPaused());
        Frame.LoadMainMenu();
        Assert.True(_game.StepUntil(() => _game.Scene.Name == "MainMenu", 30));
        Assert.Equal(0.5f, _game.Time.TimeScale);
    }

    [Fact]
    public void NextArena_HandsOverTheFollowingCatalogueEntryOnceOpened_AndTheLastHasNone()
    {
        var frame = Frame;
        // Position 27 is the last of the catalogue. The same GameFrame after five frames means no
        // scene was loaded, and the hand-over still holds arena 0.
        frame.ArenaHolder = ArenasList.GetByIter(27);
        frame.LoadNextArena();
        _game.Step(5);
        Assert.Same(frame, GameFrame.__());
        Assert.Equal(0, InGameData.GetArenaHolder()!.GetId());

        // There is a following arena here, but it is not opened while this one is unfinished.
        frame.ArenaHolder = ArenasList.GetByIter(0);
        frame.LoadNextArena();
        Assert.Equal(0, InGameData.GetArenaHolder()!.GetId());

        // Finishing opens the next entry. GetByIter takes a position and GetId returns the entry's
        // own id, so the arena at position 1 reads as 10.
        PlayerSoul.__().SetArenaFinished(frame.ArenaHolder);
        frame.LoadNextArena();
        Assert.Equal(10, InGameData.GetArenaHolder()!.GetId());
        Assert.Equal(CarType.Sedan, InGameData.GetCarType());
    }
}
