/*
 * Checks how progress travels between a computer's local record and a save file in a shared cloud
 * folder. Tests launch a Computer on its own data folder, change progress, and call Settle so that
 * queued cloud work is delivered before the files are read. Stored gives the local record,
 * ReadCloud the cloud one, and the two should match after a signed-in save. Launches follow one
 * another and are disposed in between, because progress is held program-wide.
 */
using System.Globalization;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Util;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

public sealed class CloudMirrorTests : IDisposable
{
    private readonly TempFolder _root = new();

    private string CloudFolder => Path.Combine(_root.Path, "cloud");

    private string CloudFile => Path.Combine(CloudFolder, "game_save_name.save");

    /// <summary>
    /// The folder has to exist before a launch signs in, as sign-in fails on a missing cloud
    /// folder.
    /// </summary>
    public CloudMirrorTests() => Directory.CreateDirectory(CloudFolder);

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The name picks the data folder, so launching the same name again continues that computer's
    /// progress, while another name starts a new one.
    /// </summary>
    private Computer Launch(string name = "desktop", bool withCloud = true) => new(Path.Combine(_root.Path, name), withCloud ? CloudFolder : null);

    /// <summary>
    /// Writes the cloud format by hand: a version line, a line with the played milliseconds, then
    /// the record text.
    /// </summary>
    private void PutCloud(string text, long playedMs) =>
        File.WriteAllText(CloudFile, "vorlix saved game 1\nplayed-ms " + playedMs.ToString(CultureInfo.InvariantCulture) + "\n" + text);

    private (string Text, long PlayedMs) ReadCloud()
    {
        // The limit of 3 keeps line breaks inside the record text from splitting it further.
        var lines = File.ReadAllText(CloudFile).Split('\n', 3);
        Assert.Equal("vorlix saved game 1", lines[0]);
        return (lines[2], long.Parse(lines[1]["played-ms ".Length..], CultureInfo.InvariantCulture));
    }

    [Fact]
    public void OnANewComputer_TheCloudRecordIsAdopted_StoredLocally_AndWrittenBack()
    {
        const string cloud = "{\"coins\":420,\"finishedArenas\":[{\"id\":0,\"coins\":7,\"time\":1.6}],\"openedCars\":[1,4,6],\"boughtArenas\":[]}";
        PutCloud(cloud, 90_000);
        using var computer = Launch();
        computer.ShowMenu();
        using var log = Log.Capture();
        computer.SignIn();

        Assert.Contains("Auth Res: True : [" + CloudFolder + "]", log.Texts);
        Assert.Contains("Soul Created", log.Texts);
        Assert.Equal(cloud, Stored);
        Assert.Equal("420", computer.CoinsLabel!.Text);
        var (text, played) = ReadCloud();
        Assert.Equal(cloud, text);
        // The play time written back may have grown during the test but must not fall below the
        // 90,000 ms it came with.
        Assert.True(played >= 90_000);
    }

    private void PutCopy(string name, string text, long playedMs) =>
        File.WriteAllText(Path.Combine(CloudFolder, name), "vorlix saved game 1\nplayed-ms " + playedMs.ToString(CultureInfo.InvariantCulture) + "\n" + text);

    /// <summary>
    /// The merge takes the larger purse, 280 and not the sum of 380, and unites arenas 0, 10 and 20
    /// and the opened cars. The copy leaves the cloud folder but survives word for word in the
    /// computer's backups.
    /// </summary>
    [Fact]
    public void ASyncToolsConflictedCopy_IsMergedIn_AndKeptInTheBackups_NeverDeleted()
    {
        const string copy = "game_save_name (conflicted copy).save";
        PutCloud("{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":3,\"time\":1.7}],\"openedCars\":[1,4],\"boughtArenas\":[]}", 500_000);
        PutCopy(copy, "{\"coins\":280,\"finishedArenas\":[{\"id\":10,\"coins\":90,\"time\":2.1},{\"id\":20,\"coins\":90,\"time\":1.9}],\"openedCars\":[1,4,5],\"boughtArenas\":[]}", 200_000);
        var copyText = File.ReadAllText(Path.Combine(CloudFolder, copy));
        using var computer = Launch();
        computer.SignIn();

        var soul = PlayerSoul.__();
        Assert.Equal(280, soul.GetCoins());
        Assert.All(new[] { 0, 10, 20 }, id => Assert.NotNull(soul.GetFinishedArena(id)));
        Assert.True(soul.IsCarOpened(CarType.Race));
        Assert.Equal(Stored, ReadCloud().Text);
        Assert.False(File.Exists(Path.Combine(CloudFolder, copy)));
        var backups = Directory.GetFiles(Path.Combine(_root.Path, "desktop", "backups"), copy + ".merged-*");
        Assert.Equal(copyText, File.ReadAllText(Assert.Single(backups)));
    }

    [Fact]
    public void ACopyThatArrivesWhilePlaying_IsMergedIntoTheRecordAtTheNextSave()
    {
        using var computer = Launch();
        computer.SignIn();
        Finish(0, 4, 1.6f);
        // The first save has to be delivered before the copy appears; otherwise that save could
        // already merge it.
        computer.Settle();
        PutCopy("game_save_name.sync-conflict-20260102-101500-LAPTOP.save",
            "{\"coins\":60,\"finishedArenas\":[{\"id\":0,\"coins\":9,\"time\":1.2}],\"openedCars\":[1,4,8],\"boughtArenas\":[{\"id\":40,\"coins\":0,\"time\":99999}]}", 1_000);

        // This finish causes the save that picks up the copy.
        Finish(1, 2, 2.0f);
        computer.Settle();
        var soul = PlayerSoul.__();
        Assert.True(soul.IsCarOpened(CarType.Delivery));
        // The copy wins on both counts for arena 0: 9 coins against 4, and 1.2 against 1.6 for the
        // time.
        Assert.Equal((9, 1.2f), (soul.GetFinishedArena(0)!.coins, soul.GetFinishedArena(0)!.time));
        // Finish takes a position, and position 1 is the arena with id 10.
        Assert.NotNull(soul.GetFinishedArena(10));
        Assert.Equal(Stored, ReadCloud().Text);
        Assert.Equal([CloudFile], Directory.GetFiles(CloudFolder));
        Assert.Equal(Stored, Relaunch().toText());
    }

    [Fact]
    public void EverySave_GoesToTheCloud_OnlyWhileSignedIn()
    {
        using var computer = Launch();
        // This save comes before the sign-in, so no cloud file may appear.
        Finish(0, 2, 1.4f);
        computer.Settle();
        Assert.False(File.Exists(CloudFile));

        computer.SignIn();
        Finish(1, 3, 1.9f);
        computer.Settle();
        Assert.Equal(Stored, ReadCloud().Text);

        PlayGames.SignOut();
        // Opening a car after the sign-out changes the local record alone, which is why the two
        // texts must now differ.
        PlayerSoul.__().OpenCar(CarType.Race);
        computer.Settle();
        Assert.NotEqual(Stored, ReadCloud().Text);
    }

    /// <summary>
    /// The second SignIn call logs no attempt. Reauth skips that limit, bringing the count of
    /// results to 2.
    /// </summary>
    [Fact]
    public void SignIn_IsAttemptedOncePerLaunch_AndAgainOnlyWhenAskedFor()
    {
        using var computer = Launch();
        using var log = Log.Capture();
        computer.SignIn();
        computer.SignIn();
        Assert.Single(log.Texts, t => t.StartsWith("Auth Res: ", StringComparison.Ordinal));

        PlayGames.Reauth();
        computer.Settle();
        Assert.Equal(2, log.Texts.Count(t => t.StartsWith("Auth Res: True", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACloudFolderGoneWhilePlaying_CostsAWarning_NotTheLocalRecord_AndTheNextSaveCatchesUp()
    {
        using (var computer = Launch())
        {
            computer.SignIn();
            Finish(0, 2, 1.4f);
            computer.Settle();
            // Renaming the folder stands for a drive unplugged during play; its contents stay
            // intact for the later reconnection.
            Directory.Move(CloudFolder, CloudFolder + ".unplugged");
            using (var log = Log.Capture())
            {
                Finish(1, 5, 2.0f);
                computer.Settle();
                Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
            }
            // The failed save must not create the folder anew, or an empty one would pass for the
            // real cloud.
            Assert.False(Directory.Exists(CloudFolder));
            // The fresh 100 coins plus 2 and 5 from the two finishes make 107, so the local record
            // kept the run the cloud missed.
            Assert.Equal(107, Relaunch().GetCoins());
        }
        using (var computer = Launch())
        {
            using (var log = Log.Capture())
            {
                computer.SignIn();
                Assert.Contains(log.Texts, t => t.StartsWith("Auth Res: False : [the cloud folder ", StringComparison.Ordinal));
            }
            Directory.Move(CloudFolder + ".unplugged", CloudFolder);
            PlayGames.Reauth();
            computer.Settle();
            // Signing in again leaves the cloud at 102 coins, its state before the folder went
            // away. The save caused by the next opened car brings it level with the local record.
            Assert.StartsWith("{\"coins\":102,", ReadCloud().Text, StringComparison.Ordinal);
            PlayerSoul.__().OpenCar(CarType.Police);
            computer.Settle();
            Assert.Equal(Stored, ReadCloud().Text);
        }
    }

    [Fact]
    public void TheSignInControl_ShowsTheState_AndSignsOutAndInAgain()
    {
        using var computer = Launch();
        computer.ShowMenu();
        computer.SignIn();
        Assert.Equal("You are signed in with your cloud folder", computer.SignInStatus!.Text);
        Assert.Equal("Sign Out", computer.SignInButtonText);

        computer.SignInButton!.Click();
        // One step is enough to show the sign-out, while signing in below needs Settle to deliver
        // its queued completion.
        computer.Game.Step();
        Assert.False(PlayGames.IsSignedIn());
        Assert.Equal("Sign in with a cloud folder to save your progress in Cloud", computer.SignInStatus.Text);
        Assert.Equal("Sign In", computer.SignInButtonText);

        computer.SignInButton.Click();
        computer.Settle();
        Assert.True(PlayGames.IsSignedIn());
        Assert.Equal("Sign Out", computer.SignInButtonText);
    }

    [Fact]
    public void TheRetryButton_StartsANewSignIn()
    {
        using var computer = Launch();
        computer.SignIn();
        var button = computer.Game.Scene.CreateObject("Retry").AddComponent<Vorlix.Engine.UI.Button>();
        button.SceneObject.AddComponent<GoogleAuthTestRetryBtn>();
        computer.Game.Step();
        // Capturing starts after the first sign-in, so the single result in the log comes from the
        // button.
        using var log = Log.Capture();
        button.Click();
        computer.Settle();
        Assert.Single(log.Texts, t => t.StartsWith("Auth Res: True", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutACloudFolder_SignInFails_AndTheControlOffersIt()
    {
        using var computer = Launch(withCloud: false);
        computer.ShowMenu();
        using var log = Log.Capture();
        computer.SignIn();
        Assert.Contains(log.Texts, t => t.StartsWith("Auth Res: False : [no cloud folder is set", StringComparison.Ordinal));
        Assert.Equal("Sign In", computer.SignInButtonText);
        // Progress is saved locally without a cloud folder, and the existing folder on disk must
        // stay empty because this launch was not given it.
        Finish(0, 1, 1f);
        computer.Settle();
        Assert.Empty(Directory.GetFiles(CloudFolder));
    }

    /// <summary>
    /// Progress goes from desktop to laptop and back. The laptop has its own progress before it
    /// signs in, so its sign-in must merge and not replace.
    /// </summary>
    [Fact]
    public void TwoComputersSharingACloudFolder_EachShowTheProgressOfTheOther_Merged()
    {
        using (var desktop = Launch("desktop"))
        {
            desktop.SignIn();
            Finish(0, 6, 1.8f);
            // DiffCoins takes the 50 away, leaving the desktop with 100 + 6 - 50 = 56 coins.
            PlayerSoul.__().DiffCoins(50);
            PlayerSoul.__().OpenArena(ArenasList.GetByIter(1));
            desktop.Settle();
        }
        using (var laptop = Launch("laptop"))
        {
            Finish(0, 2, 1.3f);
            PlayerSoul.__().OpenCar(CarType.Race);
            // The menu is shown before the sign-in, so the coin label is right only if the merge
            // refreshes it.
            laptop.ShowMenu();
            laptop.SignIn();
            var soul = PlayerSoul.__();
            // Arena 0 combines the better half of each run: the laptop's time of 1.3 and the
            // desktop's 6 coins.
            Assert.Equal(1.3f, soul.GetFinishedArena(0)!.time);
            Assert.Equal(6, soul.GetFinishedArena(0)!.coins);
            Assert.True(soul.IsCarOpened(CarType.Race));
            Assert.Equal([0, 1], OpenedPositions(soul));
            Assert.Equal(soul.GetCoins().ToString(CultureInfo.InvariantCulture), laptop.CoinsLabel!.Text);
            Finish(7, 9, 0.9f);
            laptop.Settle();
        }
        using (var desktop = Launch("desktop"))
        {
            desktop.SignIn();
            var soul = PlayerSoul.__();
            Assert.Equal(1.3f, soul.GetFinishedArena(0)!.time);
            // Position 7 is the arena with id 30, so an id cannot be worked out as ten times the
            // position.
            Assert.NotNull(soul.GetFinishedArena(30));
            Assert.True(soul.IsCarOpened(CarType.Race));
            // Finishing position 7 also opened position 8, and positions 0 and 1 were open before.
            Assert.Equal([0, 1, 7, 8], OpenedPositions(soul));
            // The laptop had 102 coins against the desktop's 56. The merge kept 102, and the 9
            // from position 7 make 111.
            Assert.Equal(111, soul.GetCoins());
            Assert.Equal(Stored, ReadCloud().Text);
        }
    }
}
