/*
 * Checks what SetFromPlayGames does with a cloud record, depending on the state of the local one.
 * An untouched or unreadable local record gives way to the cloud's, a changed one is merged with
 * it, and an unreadable cloud text is backed up and otherwise ignored. Tests prepare the local
 * record through play or by writing the preference text and relaunching, then pass in the cloud
 * text. They compare the stored text exactly, so the order of entries matters too.
 */
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Util;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

public sealed class CloudRestoreTests : IDisposable
{
    /// <summary>
    /// The cloudOnly field is not part of a record. It shows whether unknown fields are dropped on
    /// adoption.
    /// </summary>
    private const string Cloud =
        "{\"coins\":300,\"finishedArenas\":[{\"id\":0,\"coins\":3,\"time\":1.5},{\"id\":10,\"coins\":8,\"time\":2.5}],\"openedCars\":[1,4,5],"
        + "\"boughtArenas\":[{\"id\":20,\"coins\":0,\"time\":99999}],\"cloudOnly\":true}";

    private readonly TempFolder _data = new();
    private readonly GameFixture _game;

    public CloudRestoreTests() => _game = new GameFixture(_data.Path);

    public void Dispose()
    {
        // The game goes first because it runs on the folder that is deleted next.
        _game.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void OnAnUntouchedFreshRecord_TheCloudRecordIsAdoptedAsItIs_AndSaved()
    {
        // Creates the fresh record before the cloud text arrives, without changing it; a change
        // would lead to a merge.
        PlayerSoul.__();
        using var log = Log.Capture();
        PlayerSoul.SetFromPlayGames(Cloud);

        // Equal to the cloud text except for cloudOnly: the record is written from its parsed
        // values, not copied as text.
        var expected = "{\"coins\":300,\"finishedArenas\":[{\"id\":0,\"coins\":3,\"time\":1.5},{\"id\":10,\"coins\":8,\"time\":2.5}],\"openedCars\":[1,4,5],"
            + "\"boughtArenas\":[{\"id\":20,\"coins\":0,\"time\":99999}]}";
        Assert.Equal(expected, Stored);
        Assert.Equal(expected, PlayerSoul.__().toText());
        Assert.Equal(["Trying to create soul from play service", "Soul Creation Res: PlayerSoul", "Soul Created"], log.Texts);
        Assert.Equal(expected, Relaunch().toText());
    }

    [Fact]
    public void ALocalRecordThatCouldNotBeRead_IsRecoveredWholeFromTheCloud()
    {
        // The relaunch has to follow, since the broken text is met when the record is loaded from
        // the store.
        VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, "{\"coins\":3");
        Relaunch();
        PlayerSoul.SetFromPlayGames(Cloud);
        Assert.Equal(300, Relaunch().GetCoins());
        Assert.Single(_data.Backups("PlayerSoul.unreadable-*"));
    }

    /// <summary>
    /// Local coins are 100 + 5 = 105, so the cloud's 300 wins. Arena 0 keeps 5 coins from here and
    /// the time 1.5 from the cloud. Entries that exist in the cloud alone, such as car 5 and arena
    /// 20, are added after the local ones, and the soul object stays the same instance.
    /// </summary>
    [Fact]
    public void OnAFreshRecordChangedBeforeTheCloudAnswered_TheTwoAreMerged()
    {
        var soul = Finish(0, 5, 2.0f);
        soul.OpenCar(CarType.Police);
        soul.OpenArena(ArenasList.GetByIter(6));
        using var log = Log.Capture();
        PlayerSoul.SetFromPlayGames(Cloud);

        Assert.Same(soul, PlayerSoul.__());
        Assert.Equal(
            "{\"coins\":300,\"finishedArenas\":[{\"id\":0,\"coins\":5,\"time\":1.5},{\"id\":10,\"coins\":8,\"time\":2.5}],\"openedCars\":[1,4,3,5],"
            + "\"boughtArenas\":[{\"id\":60,\"coins\":0,\"time\":99999},{\"id\":20,\"coins\":0,\"time\":99999}]}",
            Stored);
        Assert.Contains("Soul Merged", log.Texts);
    }

    /// <summary>
    /// Rows hold local, cloud and merged text. In the first, arena 10 takes 9 coins from the cloud
    /// and keeps its local time 1.9, while arena 0 and car 8 are appended. In the second, -50 coins
    /// cannot lower a purse of 0, 2.2 beats 99999, and the missing car list becomes cars 1 and 4.
    /// In the third, finished arena 7, car 99 and bought arena -10 are left out of the merge, and
    /// 100 coins beat 90.
    /// </summary>
    public static TheoryData<string, string, string> Merges => new()
    {
        {
            "{\"coins\":500,\"finishedArenas\":[{\"id\":10,\"coins\":1,\"time\":1.9}],\"openedCars\":[1,4]}",
            "{\"coins\":20,\"finishedArenas\":[{\"id\":10,\"coins\":9,\"time\":3.1},{\"id\":0,\"coins\":2,\"time\":1.1}],\"openedCars\":[4,1,8]}",
            "{\"coins\":500,\"finishedArenas\":[{\"id\":10,\"coins\":9,\"time\":1.9},{\"id\":0,\"coins\":2,\"time\":1.1}],\"openedCars\":[1,4,8],\"boughtArenas\":[]}"
        },
        {
            "{\"coins\":0,\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":99999}]}",
            "{\"coins\":-50,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":2.2}],\"boughtArenas\":[{\"id\":0,\"coins\":0,\"time\":99999}]}",
            "{\"coins\":0,\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":2.2}],\"openedCars\":[1,4],\"boughtArenas\":[{\"id\":0,\"coins\":0,\"time\":99999}]}"
        },
        {
            "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":1.5}],\"openedCars\":[1,4]}",
            "{\"coins\":90,\"finishedArenas\":[{\"id\":7,\"coins\":50,\"time\":0.1}],\"openedCars\":[1,4,99],\"boughtArenas\":[{\"id\":-10,\"coins\":0,\"time\":99999}]}",
            "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":1.5}],\"openedCars\":[1,4],\"boughtArenas\":[]}"
        },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void OnARecordFromTheStore_WhatTheCloudHoldsBeyondItIsAdded(string local, string cloud, string merged)
    {
        VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, local);
        Relaunch();
        PlayerSoul.SetFromPlayGames(cloud);
        Assert.Equal(merged, Stored);
        // Reading the record back after a relaunch shows that the merge result loads to the same
        // text.
        Assert.Equal(merged, Relaunch().toText());
    }

    [Fact]
    public void ACloudRecordThatAddsNothing_IsIgnored_AndNothingIsSaved()
    {
        var soul = Finish(0, 3, 1.2f);
        soul.OpenCar(CarType.Race);
        var before = soul.toText();
        Relaunch();
        // The mark comes after the relaunch, so a save seen later can come only from the cloud
        // call.
        MarkStored();
        using var log = Log.Capture();

        // Worse in every value: 90 coins against 103, 1 against 3 in the arena and 1.5 against
        // 1.2. The cars are the same three in another order, which must not count as a change.
        PlayerSoul.SetFromPlayGames("{\"coins\":90,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":1.5}],\"openedCars\":[5,1,4]}");
        Assert.False(SavedSinceMark);
        Assert.Equal(before, PlayerSoul.__().toText());
        Assert.Contains("Soul already holds the cloud progress", log.Texts);
    }

    /// <summary>
    /// A cut-off object, an array around an object, and a web page. The second parses as JSON but
    /// is refused as well, because its root is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":")]
    [InlineData("[{\"coins\":900}]")]
    [InlineData("<html>sync error</html>")]
    public void ACloudTextThatIsNotJson_IsKeptInABackup_AndTheCurrentRecordStays(string cloud)
    {
        var soul = Finish(2, 4, 1.7f);
        var before = soul.toText();
        using var log = Log.Capture();
        PlayerSoul.SetFromPlayGames(cloud);

        Assert.Same(soul, PlayerSoul.__());
        Assert.Equal(before, Stored);
        Assert.Contains("Soul Creation Res: ", log.Texts);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Cloud progress could not be read (", StringComparison.Ordinal));
        var backup = Assert.Single(_data.Backups("PlayerSoul.cloud-unreadable-*"));
        Assert.Equal(cloud, File.ReadAllText(backup));

        // A later save of the record must leave the backup as it was.
        soul.OpenCar(CarType.Tractor);
        Assert.Equal(cloud, File.ReadAllText(backup));
    }

    [Fact]
    public void AnUnreadableCloudText_LeavesAFreshRecordFresh_SoALaterGoodOneIsStillAdopted()
    {
        PlayerSoul.__();
        PlayerSoul.SetFromPlayGames("{broken");
        // No stored key means the failed text caused no save. The record still counts as
        // untouched, so the next cloud text is adopted.
        Assert.False(VorlixApp.Preferences.HasKey(PlayerSoul.prefsKey));

        PlayerSoul.SetFromPlayGames(Cloud);
        Assert.Equal(300, PlayerSoul.__().GetCoins());
        Assert.Equal(3, PlayerSoul.__().GetFinishedArena(0)!.coins);
    }

    /// <summary>
    /// Blank text enters through TryToGetProgress and leaves no log line and no stored record,
    /// unlike broken text, which costs a warning and a backup.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  \n\t")]
    public void ABlankCloudText_IsIgnored(string cloud)
    {
        PlayerSoul.__();
        using var log = Log.Capture();
        PlayGames.TryToGetProgress(cloud);
        Assert.Empty(log.Lines);
        Assert.False(VorlixApp.Preferences.HasKey(PlayerSoul.prefsKey));
    }
}
