/*
 * Guards the in-game scene against garbage: once warm, its frames must allocate no managed memory.
 * Both tests step a SceneStage past its first-use allocations, read the allocation counter, step
 * the frames under test and expect the counter unchanged. The counter covers the calling thread,
 * so work on other threads is not measured.
 */
using System.Numerics;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Ui;

public sealed class InGameAllocationTests
{
    [Fact]
    public void WarmInGameFrames_WithTheInterfaceShown_AndThePointerMoving_AllocateNothing()
    {
        using var stage = new SceneStage();
        stage.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            stage.Input.PointerPosition = new Vector2(300 + i * 5, 300);
            stage.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void WarmFramesOfARun_WithTheStopwatch_HitPointsAndTheChaseCamera_AllocateNothing()
    {
        using var stage = new SceneStage();
        stage.StepUntil(() => stage.Frame.PlayerCar is not null, 20);
        stage.DrawRouteThroughTheGate();
        stage.Click("CameraCard/CameraModeBtn");
        stage.Click("CameraCard/CameraModeBtn");
        // A first run makes the stopwatch's texts; the second shows the same times again.
        stage.Click("RaceBtn");
        stage.Step(45);
        stage.Click("RaceBtn");
        stage.Click("RaceBtn");
        stage.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // These 30 frames, after the 10 before them, stay within the 45 stepped in the first run,
        // so their stopwatch texts exist already.
        stage.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that a run was under way while measuring; a stopwatch standing at zero would prove
        // little.
        Assert.NotEqual("00:000", stage.Ui<Engine.UI.Label>("Hud/Stopwatch/MeasureTxt").Text);
    }
}
