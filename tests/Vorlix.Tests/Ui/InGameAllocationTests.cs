using System.Numerics;

namespace Vorlix.Tests.Ui;

public sealed class InGameAllocationTests
{
    [Fact]
    public void WarmInGameFrames_WithTheInterfaceShown_AndThePointerMoving_AllocateNothing()
    {
        using var stage = new InGameStage();
        stage.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            stage.Input.PointerPosition = new Vector2(300 + i * 5, 300);
            stage.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
