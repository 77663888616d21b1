using Vorlix.Arenas;
using Vorlix.Route;
using Vorlix.Session;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.EndToEnd;

public sealed class RacingAllocationTests
{
    private const int TRAFIC_ARENA = 230;

    /// <summary>
    /// Each "Restart" builds the arena afresh, so every race is the first use of its bodies'
    /// contacts, its emitters and the wheels' dust: all of that is made while loading. Only a
    /// frame that adds objects to the scene (a hit's or a coin's effect, the pieces of a broken
    /// obstacle) may allocate. Measured from the twentieth frame of the second race to the finish,
    /// without the frame that crosses it.
    /// </summary>
    [Fact]
    public void RacingFrames_OfARestartedRunThroughTraffic_AllocateNothing_ButForTheObjectsTheyAdd()
    {
        using var game = new GameFixture();
        game.Loop.Preferences.SetInt("TutorialWasShown", 1);
        InGameData.SetCarType(CarType.Sedan);
        InGameData.SetArenaHolder(ArenasList.GetById(TRAFIC_ARENA)!);
        var route = RouteFile.Read(File.ReadAllText(RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "across-the-trafic.good.json")))!;
        var player = InGamePlayer.Enter(game.Host);
        foreach (var line in route)
            player.Frame.lineDrawer!.AddLine(line);
        Assert.True(game.StepUntil(player.Frame.IsArenaLoaded, 300));

        long allocated = 0;
        int quietFrames = 0;
        for (int run = 0; run < 2; run++)
        {
            player.Frame.Restart();
            game.Step(60);
            player.Race();
            game.Step(20);
            (allocated, quietFrames) = (0, 0);
            var arena = player.Frame.ArenaHolder!;
            for (int frame = 0; frame < 600; frame++)
            {
                int objects = game.Scene.CountObjects();
                long before = GC.GetAllocatedBytesForCurrentThread();
                game.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (arena.IsFinished())
                    break;
                if (game.Scene.CountObjects() > objects)
                    continue;
                allocated += bytes;
                quietFrames++;
            }
            Assert.True(arena.IsFinished(), "the good route did not finish");
            Assert.True(arena.GetSessionCoins() > 0, "the car hit nothing on the way");
        }
        Assert.True(quietFrames > 30, "only " + quietFrames + " frames added nothing");
        Assert.Equal(0, allocated);
    }
}
