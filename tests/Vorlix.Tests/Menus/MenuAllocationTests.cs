/*
 * Checks that a settled main menu allocates no managed memory on the current thread during 100
 * frames with a moving pointer.
 */
using System.Numerics;
using Vorlix.Menus;

namespace Vorlix.Tests.Menus;

public sealed class MenuAllocationTests
{
    [Theory]
    [InlineData(MainMenuScreen.MainMenu)]
    [InlineData(MainMenuScreen.CarSelect)]
    [InlineData(MainMenuScreen.ArenaSelect)]
    public void WarmMenuFrames_WithTheCarsTurning_AndThePointerMoving_AllocateNothing(MainMenuScreen screen)
    {
        using var menu = new MenuStage();
        menu.Frame.SetMenuState(screen);
        menu.Settle();
        // Read after settling, so that loading and the change of screen are not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            menu.Stage.Input.PointerPosition = new Vector2(300 + i * 5, 300);
            menu.Stage.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
