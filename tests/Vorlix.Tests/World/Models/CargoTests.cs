/*
 * Shows that a crate stack's resistance depends on the speed of the car that meets it. The same
 * stack is placed near the start or far down the lane, and its survival, the coins, the debris and
 * the finish must all agree.
 */
using System.Numerics;
using Vorlix.World;
using Vorlix.World.Models;

namespace Vorlix.Tests.World.Models;

public sealed class CargoTests
{
    /// <summary>A crate stack in the car's lane, some way ahead of the start: the run-up decides.</summary>
    [Theory]
    [InlineData(1.4f, false)]
    [InlineData(6.5f, true)]
    public void ACrateStack_StopsACarWithoutARunUp_AndBreaksWholeUnderOneWithIt(float aheadOfStart, bool breaks)
    {
        using var stage = new WorldStage(WorldStage.Lawn);
        var stack = stage.Place(ObstacleTemplates.CRATE_STACK, new Vector3(0.5f, 0f, 4.5f - aheadOfStart));
        // The reward is read before the race, since the stack may be destroyed by the end of it.
        int coinsForKill = stack.GetComponent<Obstacle>()!.coinsForKill;
        stage.WaitUntilLoaded();
        stage.Race(new Vector2(0.5f, 4.5f), new Vector2(0.5f, -5.5f));
        stage.StepSeconds(4f);

        Assert.Equal(breaks, !stack.IsAlive);
        Assert.Equal(breaks, stage.Arena.IsFinished());
        Assert.Equal(breaks ? coinsForKill : 0, stage.Arena.GetSessionCoins());
        Assert.Equal(breaks, stage.CountTagged("Shatter") > 0);
        // With the stack at z 3.1 the car must stand between 3.5 and its start at 4.5, so it
        // neither entered the stack nor was thrown back.
        if (!breaks)
            Assert.InRange(stage.Car.Transform.Position.Z, 4.5f - aheadOfStart + 0.4f, 4.5f);
    }
}
