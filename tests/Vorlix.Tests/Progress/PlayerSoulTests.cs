/*
 * Drives the progress record through purse changes, finishes, purchases and withdrawn finishes,
 * and checks the outcome both on the live record and on the one a relaunch reads back. The live
 * record is one cached instance; Relaunch drops it and reads the preferences again, so a
 * comparison after it proves that the change was saved. Arenas are addressed by play-order
 * position, while the stored text holds ids: position 1 is id 10 and position 4 is id 230. Each
 * test gets its own game fixture, and the expected purses start from 100 coins.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Util;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

public sealed class PlayerSoulTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFirstStart_HasTheStartingPurseAndCars_OpensOnlyTheFirstArena_AndWritesNothing()
    {
        using var log = Log.Capture();
        var soul = PlayerSoul.__();

        Assert.Equal(100, soul.GetCoins());
        Assert.Equal([CarType.Sedan, CarType.Taxi], Enum.GetValues<CarType>().Where(soul.IsCarOpened));
        Assert.Equal([0], OpenedPositions(soul));
        Assert.Null(soul.GetFinishedArena(0));
        Assert.Contains("First Empty Run", log.Texts);
        // Creating the record must not save it; the key appears only after a change.
        Assert.False(VorlixApp.Preferences.HasKey(PlayerSoul.prefsKey));
        Assert.Same(soul, PlayerSoul.__());
    }

    /// <summary>
    /// Positions expected open after the actions. Finishing 5 opens 5 itself and 6, finishing 27
    /// opens nothing after it, and withdrawing the finish of 1 closes 2 again but leaves 1 open,
    /// because it was bought.
    /// </summary>
    public static TheoryData<string, int[]> Openings => new()
    {
        { "finish 0", [0, 1] },
        { "buy 1", [0, 1] },
        { "buy 2", [0, 2] },
        { "buy 2, finish 2", [0, 2, 3] },
        { "finish 5", [0, 5, 6] },
        { "finish 27", [0, 27] },
        { "finish 0, unfinish 0", [0] },
        { "buy 1, finish 1, unfinish 1", [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void FinishingOpensTheNextArena_ButBuyingOpensOnlyTheOneBought(string actions, int[] opened)
    {
        var soul = PlayerSoul.__();
        foreach (var action in actions.Split(", "))
        {
            // An action is a verb and a position, so "buy 2" gives the words "buy" and "2"; any
            // verb other than finish or buy withdraws a finish.
            var words = action.Split(' ');
            int position = int.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
            switch (words[0])
            {
                case "finish":
                    soul.SetArenaFinished(Run(position, 1, 1.5f));
                    break;
                case "buy":
                    soul.OpenArena(ArenasList.GetByIter(position));
                    break;
                default:
                    soul.SetArenaUnFinished(ArenasList.GetByIter(position));
                    break;
            }
        }
        Assert.Equal(opened, OpenedPositions(soul));
        Assert.Equal(opened, OpenedPositions(Relaunch()));
    }

    /// <summary>
    /// Columns are the runs, then the entry's coins and time, then the purse. Runs of 4, 0 and 2
    /// coins at 3.6, 1.2 and 9 seconds leave the last run's 2 coins, the fastest time 1.2 and a
    /// purse of 100 + 4 + 0 + 2 = 106. NaN, negative and infinite times never replace a time, but
    /// their coins are still paid.
    /// </summary>
    public static TheoryData<(int Coins, float Time)[], int, float, int> Refinishes => new()
    {
        { [(5, 2.0f), (3, 1.5f)], 3, 1.5f, 108 },
        { [(5, 1.5f), (7, 2.5f)], 7, 1.5f, 112 },
        { [(4, 3.6f), (0, 1.2f), (2, 9f)], 2, 1.2f, 106 },
        { [(1, float.NaN)], 1, PlayerSoul.NO_TIME, 101 },
        { [(1, float.NaN), (1, 2.0f)], 1, 2.0f, 102 },
        { [(1, 2.0f), (1, -4f), (1, float.PositiveInfinity)], 1, 2.0f, 103 },
    };

    [Theory]
    [MemberData(nameof(Refinishes))]
    public void Refinishing_KeepsTheFastestTime_TakesThisRunsCoins_AndPaysEveryRun((int Coins, float Time)[] runs, int entryCoins, float entryTime, int purse)
    {
        foreach (var (coins, time) in runs)
            Finish(0, coins, time);

        // The array is filled from left to right, so the live record is fetched before Relaunch
        // discards the cached one.
        foreach (var soul in new[] { PlayerSoul.__(), Relaunch() })
        {
            var entry = soul.GetFinishedArena(0)!;
            Assert.Equal((entryCoins, entryTime), (entry.coins, entry.time));
            Assert.Equal(purse, soul.GetCoins());
            // Splitting gives two pieces when the id occurs once, so replays must update the entry
            // instead of adding another.
            Assert.Equal(2, Stored.Split("{\"id\":0,").Length);
        }
    }

    [Fact]
    public void ABetterRun_RaisesTheStars_AndASlowerReplayNeverLowersThem()
    {
        var arena = ArenasList.GetByIter(0);
        Finish(0, 0, 3.6f);
        Assert.Equal(1, arena.GetStars(PlayerSoul.__().GetFinishedArena(0)!.time));
        Finish(0, 0, 1.5f);
        Assert.Equal(3, arena.GetStars(PlayerSoul.__().GetFinishedArena(0)!.time));
        // Stars are computed from the stored time, which stays 1.5 after this slower run, so the
        // result is still three.
        Finish(0, 0, 3.6f);
        Assert.Equal(3, arena.GetStars(PlayerSoul.__().GetFinishedArena(0)!.time));
    }

    [Fact]
    public void CoinsAfterTheFinish_ArePaidOnce_AndNothingIsSavedWhenThereAreNone()
    {
        var soul = PlayerSoul.__();
        var arena = Run(3, 5, 1.1f);
        // Nothing is paid for an arena that has no finish recorded yet, even though the run
        // already holds 5 coins.
        Assert.False(soul.CheckCoinsAfterFinish(arena));

        soul.SetArenaFinished(arena);
        MarkStored();
        Assert.False(soul.CheckCoinsAfterFinish(arena));
        Assert.False(SavedSinceMark);

        // Only the difference is paid: 100 + 5 at the finish, then 4 more, gives 109, while the
        // entry rises from 5 to 9.
        arena.AddCoins(4);
        Assert.True(soul.CheckCoinsAfterFinish(arena));
        Assert.Equal((109, 9), (soul.GetCoins(), soul.GetFinishedArena(arena.GetId())!.coins));
        Assert.Equal(109, Relaunch().GetCoins());
        Assert.False(soul.CheckCoinsAfterFinish(arena));
    }

    [Fact]
    public void Unfinishing_WithdrawsTheFinish_AndTakesTheCurrentRunsCoins_ButANeverFinishedArenaIsLeftAlone()
    {
        var soul = Finish(0, 10, 1.7f);
        MarkStored();
        // Position 1 has no finish, so the call must neither save nor touch the purse.
        soul.SetArenaUnFinished(ArenasList.GetByIter(1));
        Assert.False(SavedSinceMark);
        Assert.Equal(110, soul.GetCoins());

        // The replay's 3 coins are taken, not the 10 of the recorded finish: 110 - 3 = 107.
        var replay = Run(0, 3, 0f);
        soul.SetArenaUnFinished(replay);
        Assert.Null(soul.GetFinishedArena(0));
        Assert.Equal(107, soul.GetCoins());
        Assert.Equal([0], OpenedPositions(soul));
        Assert.Equal(107, Relaunch().GetCoins());
    }

    [Fact]
    public void AnArenaBoughtThenFinished_IsInBothLists_TheBoughtEntryWithoutARun()
    {
        var soul = PlayerSoul.__();
        // DiffCoins subtracts, so the purse goes 100 - 50 + 6 = 56 in the text below.
        soul.DiffCoins(50);
        soul.OpenArena(ArenasList.GetByIter(1));
        soul.SetArenaFinished(Run(1, 6, 2.25f));

        Assert.Equal(
            "{\"coins\":56,\"finishedArenas\":[{\"id\":10,\"coins\":6,\"time\":2.25}],\"openedCars\":[1,4],\"boughtArenas\":[{\"id\":10,\"coins\":0,\"time\":99999}]}",
            Stored);
        // Position 1 is open because it was bought, and 2 because 1 was finished.
        Assert.Equal([0, 1, 2], OpenedPositions(Relaunch()));
    }

    [Fact]
    public void OpeningTwice_LeavesTwoEqualEntries_AndTheRulesUnchanged()
    {
        var soul = PlayerSoul.__();
        soul.OpenArena(ArenasList.GetByIter(4));
        soul.OpenArena(ArenasList.GetByIter(4));
        soul.OpenCar(CarType.Police);
        soul.OpenCar(CarType.Police);

        // Repeated purchases are appended as they come, without a check for duplicates; the
        // lookups below must give the same answers regardless.
        Assert.Equal(
            "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4,3,3],\"boughtArenas\":[{\"id\":230,\"coins\":0,\"time\":99999},{\"id\":230,\"coins\":0,\"time\":99999}]}",
            Stored);
        foreach (var record in new[] { soul, Relaunch() })
        {
            Assert.Equal([0, 4], OpenedPositions(record));
            Assert.True(record.IsCarOpened(CarType.Police));
            Assert.False(record.IsCarOpened(CarType.Race));
        }
    }

    [Fact]
    public void ThePurse_NeverGoesBelowZero_NorWrapsAround()
    {
        var soul = Finish(0, 10, 1.5f);
        // Taking 40 from 110 leaves 70, and the 130 taken next stops at zero instead of going to
        // -60.
        soul.SetArenaUnFinished(Run(0, 40, 1.5f));
        Assert.Equal(70, soul.GetCoins());
        soul.DiffCoins(130);
        Assert.Equal(0, Relaunch().GetCoins());

        // Relaunch replaced the cached record, so it has to be fetched again before further
        // changes.
        soul = PlayerSoul.__();
        // Subtracting the smallest int from 0 would give 2147483648, one more than an int holds;
        // the purse must stop at the largest int, also when the next run adds to it.
        soul.DiffCoins(int.MinValue);
        soul.SetArenaFinished(Run(0, int.MaxValue, 1f));
        Assert.Equal(int.MaxValue, Relaunch().GetCoins());
        soul = PlayerSoul.__();
        for (int i = 0; i < 3; i++)
            soul.DiffCoins(int.MaxValue);
        Assert.Equal(0, soul.GetCoins());
    }
}
