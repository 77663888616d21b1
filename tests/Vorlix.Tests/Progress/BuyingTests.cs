/*
 * Checks that buying an arena or a car takes the coins and opens the item in one save, or leaves
 * both alone. A fresh game starts with 100 coins; the test marks the stored state, buys, and asks
 * whether a save followed. A successful purchase is then read back through a relaunch, which shows
 * that it reached storage.
 */
using Vorlix.Arenas;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Util;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

public sealed class BuyingTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Cost 100 empties the purse and 99 leaves 1, while 101 is more than it holds. A cost of -50
    /// is refused, since paying it would add coins.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, true)]
    [InlineData(101, false)]
    [InlineData(-50, false)]
    public void BuyingAnArena_PaysAndOpensItInOneSave_OrChangesNothing(int cost, bool bought)
    {
        var soul = PlayerSoul.__();
        var arena = ArenasList.GetByIter(3);
        MarkStored();
        Assert.Equal(bought, soul.BuyArena(arena, cost));
        Assert.Equal(bought, SavedSinceMark);
        var stored = bought ? Relaunch() : soul;
        Assert.Equal(bought ? 100 - cost : 100, stored.GetCoins());
        // The arena before it has not been finished here, so the purchase alone can have opened
        // this one.
        Assert.Equal(bought, stored.IsArenaOpened(ArenasList.GetByIter(2), arena));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(-1, false)]
    public void BuyingACar_PaysAndOpensItInOneSave_OrChangesNothing(int cost, bool bought)
    {
        var soul = PlayerSoul.__();
        MarkStored();
        Assert.Equal(bought, soul.BuyCar(CarType.Race, cost));
        Assert.Equal(bought, SavedSinceMark);
        var stored = bought ? Relaunch() : soul;
        Assert.Equal(bought ? 100 - cost : 100, stored.GetCoins());
        Assert.Equal(bought, stored.IsCarOpened(CarType.Race));
    }
}
