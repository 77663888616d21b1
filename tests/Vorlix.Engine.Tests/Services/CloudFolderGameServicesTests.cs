using System.Text;
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Services;

public sealed class CloudFolderGameServicesTests
{
    [Theory]
    [InlineData("none", "no cloud folder is set", LogLevel.Info)]
    [InlineData("missing", "does not exist", LogLevel.Warning)]
    [InlineData("a file", "does not exist", LogLevel.Warning)]
    public void SignIn_Fails_WithTheReason_WhenTheFolderIsNotUsable(string folder, string reason, LogLevel level)
    {
        using var cloud = new CloudFolderFixture();
        var path = folder switch
        {
            "missing" => Path.Combine(cloud.Root, "unplugged"),
            "a file" => Path.Combine(cloud.Root, "file"),
            _ => null,
        };
        if (folder == "a file")
            File.WriteAllText(path!, "not a folder");
        using var log = Log.Capture();

        var (success, message) = cloud.SignIn(path);
        Assert.False(success);
        Assert.Contains(reason, message, StringComparison.Ordinal);
        Assert.False(cloud.Services.IsSignedIn);
        Assert.Contains(log.Lines, l => l.Level == level && l.Text.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void SignIn_CountsOnlyFromItsCompletion_OnTheGameThread_AndLeavesNothingBehind()
    {
        using var cloud = new CloudFolderFixture();
        cloud.Setting.Set(cloud.Folder);
        (bool, string)? result = null;
        cloud.Services.SignIn((ok, message) => result = (ok, message));
        Assert.Null(result);
        Assert.False(cloud.Services.IsSignedIn);

        cloud.Deliver();
        Assert.Equal((true, cloud.Folder), result);
        Assert.True(cloud.Services.IsSignedIn);
        Assert.Empty(Directory.GetFileSystemEntries(cloud.Folder));

        cloud.Services.SignOut();
        Assert.False(cloud.Services.IsSignedIn);
    }

    [Fact]
    public void TheChosenFolder_ComesBeforeTheEnvironment_IsRemembered_AndNeedsANewSignIn()
    {
        using var cloud = new CloudFolderFixture(environmentFolder: "/srv/env-cloud");
        Assert.Equal("/srv/env-cloud", cloud.Setting.Resolve());
        Assert.True(cloud.SignIn(cloud.Folder).Success);

        var other = Path.Combine(cloud.Root, "other");
        cloud.Setting.Set(other + "  ");
        Assert.Equal(other, new CloudFolderSetting(new PreferenceStore(cloud.Preferences.FilePath), CloudFolderFixture.Identity.CloudFolderVariable, _ => null).Resolve());
        Assert.False(cloud.Services.IsSignedIn);

        cloud.Setting.Set("");
        Assert.Equal("/srv/env-cloud", cloud.Setting.Resolve());
    }

    [Fact]
    public void AWrittenGame_OpensWithItsBytesAndPlayedTime_AsOneFile()
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        var (status, fresh) = cloud.Open();
        Assert.Equal(SavedGameStatus.Success, status);
        Assert.Equal(TimeSpan.Zero, fresh!.PlayedTime);
        Assert.Empty(cloud.Read(fresh));

        byte[] data = [.. Encoding.UTF8.GetBytes("{\"coins\":7}\n"), 0, 0xff, (byte)'\n'];
        var written = SavedGameStatus.Failed;
        cloud.Services.Write(fresh, data, TimeSpan.FromSeconds(61.25), s => written = s);
        cloud.Deliver();
        Assert.Equal(SavedGameStatus.Success, written);

        var (_, again) = cloud.Open();
        Assert.Equal(TimeSpan.FromSeconds(61.25), again!.PlayedTime);
        Assert.Equal(data, cloud.Read(again));
        Assert.Equal([cloud.SaveFile], Directory.GetFiles(cloud.Folder));
    }

    [Theory]
    [InlineData("game_save_name (Ann's conflicted copy 2026-01-02).save")]
    [InlineData("game_save_name.sync-conflict-20260102-101500-ABCDEFG.save")]
    [InlineData("game_save_name (conflicted copy 2026-01-02 101500).save")]
    [InlineData("game_save_name-LAPTOP.save")]
    public void ASyncConflict_IsMergedIntoTheGame_AndTheCopyMovedIntoTheBackups(string copy)
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        cloud.PutFile("game_save_name.save", 100, "coins+desktop");
        cloud.PutFile(copy, 250, "car+laptop");
        cloud.PutFile("game_save_name_2.save", 900, "another game");
        var copyBytes = File.ReadAllBytes(Path.Combine(cloud.Folder, copy));

        Assert.Equal("car+coins+desktop+laptop", cloud.ReadText());
        Assert.Equal(TimeSpan.FromSeconds(250), cloud.Open().Game!.PlayedTime);
        Assert.False(File.Exists(Path.Combine(cloud.Folder, copy)));
        Assert.Equal(copyBytes, File.ReadAllBytes(Assert.Single(cloud.Backups(copy + ".merged-*"))));
        Assert.True(File.Exists(Path.Combine(cloud.Folder, "game_save_name_2.save")));

        cloud.PutFile(copy, 20, "older");
        Assert.Equal("car+coins+desktop+laptop+older", cloud.ReadText());
        Assert.Equal(2, cloud.Backups(copy + ".merged-*").Length);
        Assert.Equal(TimeSpan.FromSeconds(250), cloud.Open().Game!.PlayedTime);
    }

    [Fact]
    public void WithoutAMerge_TheLongestPlayedTimeWins_AndTheOtherVersionIsKeptInTheBackups()
    {
        using var cloud = new CloudFolderFixture(withMerge: false);
        cloud.SignIn(cloud.Folder);
        cloud.PutFile("game_save_name.save", 300, "desktop");
        cloud.PutFile("game_save_name (conflicted copy).save", 250, "laptop");
        cloud.PutFile("game_save_name-PC.save", 10, "old");

        Assert.Equal("desktop", cloud.ReadText());
        Assert.Equal([cloud.SaveFile], Directory.GetFiles(cloud.Folder));
        Assert.Equal(2, cloud.Backups("*.merged-*").Length);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"coins\":100}")]
    [InlineData("testgame saved game 1\nplayed-ms -5\n{}")]
    [InlineData("testgame saved game 1\nplayed-ms 12")]
    public void AnUnreadableGameFile_IsMovedIntoTheBackups_AndTheGameOpensEmpty(string content)
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        File.WriteAllText(cloud.SaveFile, content);
        using var log = Log.Capture();

        Assert.Equal("", cloud.ReadText());
        Assert.Empty(Directory.GetFiles(cloud.Folder));
        var kept = Assert.Single(cloud.Backups("game_save_name.save.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);

        Assert.Equal(SavedGameStatus.Success, cloud.Write("new", 1));
        Assert.Equal(content, File.ReadAllText(kept));
    }

    [Theory]
    [InlineData(100L << 20)]
    [InlineData(3L << 30)]
    public void AFileFarTooLargeForASavedGame_IsMovedIntoTheBackupsUnread_AndTheMirrorGoesOn(long size)
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        cloud.PutFile("game_save_name.save", 5, "kept");
        var huge = Path.Combine(cloud.Folder, "game_save_name (conflicted copy).save");
        using (var file = new FileStream(huge, FileMode.CreateNew))
            file.SetLength(size);
        using var log = Log.Capture();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal("kept", cloud.ReadText());
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, "the large file was read");
        Assert.Equal(size, new FileInfo(Assert.Single(cloud.Backups("*.too-large-*"))).Length);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("far more than a saved game", StringComparison.Ordinal));
        Assert.Equal(SavedGameStatus.Success, cloud.Write("written", 6));
        Assert.Equal("written", cloud.ReadText());
    }

    [Fact]
    public void ADataTooLargeForASavedGame_IsNotWritten()
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        Assert.Equal(SavedGameStatus.Success, cloud.Write("kept", 1));
        Assert.Equal(SavedGameStatus.Failed, cloud.Write(new string('x', CloudFolderGameServices.MaxSavedGameBytes + 1), 2));
        Assert.Equal("kept", cloud.ReadText());
    }

    [Fact]
    public void ASavedGameThatIsALinkToElsewhere_IsNeitherReadNorReplaced()
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        var outside = Path.Combine(cloud.Root, "outside.txt");
        File.WriteAllBytes(outside, new SavedGameFile(CloudFolderFixture.Identity.FileStem).Encode(TimeSpan.FromSeconds(9), Encoding.UTF8.GetBytes("secret")));
        File.CreateSymbolicLink(cloud.SaveFile, outside);
        using var log = Log.Capture();

        Assert.Equal("", cloud.ReadText());
        Assert.Equal(SavedGameStatus.Failed, cloud.Write("planted", 1));
        Assert.Equal("secret", Encoding.UTF8.GetString(File.ReadAllBytes(outside)).Split('\n')[2]);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is a link", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderRemovedWhilePlaying_FailsWithAWarning_IsNotCreatedAnew_AndServesAgainWhenBack()
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        Assert.Equal(SavedGameStatus.Success, cloud.Write("before", 1));
        var (_, opened) = cloud.Open();
        Directory.Move(cloud.Folder, cloud.Folder + ".away");
        using var log = Log.Capture();

        var written = SavedGameStatus.Success;
        cloud.Services.Write(opened!, Encoding.UTF8.GetBytes("while away"), TimeSpan.FromSeconds(2), s => written = s);
        cloud.Deliver();
        Assert.Equal(SavedGameStatus.Failed, written);
        Assert.Equal(SavedGameStatus.Failed, cloud.Open().Status);
        Assert.False(Directory.Exists(cloud.Folder));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.True(cloud.Services.IsSignedIn);

        Directory.Move(cloud.Folder + ".away", cloud.Folder);
        Assert.Equal("before", cloud.ReadText());
        Assert.Equal(SavedGameStatus.Success, cloud.Write("after", 3));
        Assert.Equal("after", cloud.ReadText());
    }

    [Fact]
    public void AWriteTheDiskRefuses_Fails_AndLeavesTheLastCopy()
    {
        using var cloud = new CloudFolderFixture();
        cloud.SignIn(cloud.Folder);
        Assert.Equal(SavedGameStatus.Success, cloud.Write("kept", 1));
        var (_, opened) = cloud.Open();
        AtomicFile.BeforeRename = path =>
        {
            if (path == cloud.SaveFile)
                throw new IOException("No space left on device");
        };
        using var log = Log.Capture();
        var written = SavedGameStatus.Success;
        try
        {
            cloud.Services.Write(opened!, Encoding.UTF8.GetBytes("lost"), TimeSpan.FromSeconds(2), s => written = s);
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        cloud.Deliver();
        Assert.Equal(SavedGameStatus.Failed, written);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("kept", cloud.ReadText());
        Assert.Equal([cloud.SaveFile], Directory.GetFiles(cloud.Folder));
    }

    [Fact]
    public void SignedOut_EveryOperationSaysSo()
    {
        using var cloud = new CloudFolderFixture();
        Assert.Equal(SavedGameStatus.NotSignedIn, cloud.Open().Status);
        cloud.SignIn(cloud.Folder);
        var (_, opened) = cloud.Open();
        cloud.Services.SignOut();

        var statuses = new List<SavedGameStatus>();
        cloud.Services.Read(opened!, (s, _) => statuses.Add(s));
        cloud.Services.Write(opened!, new byte[1], TimeSpan.Zero, statuses.Add);
        cloud.Deliver();
        Assert.Equal([SavedGameStatus.NotSignedIn, SavedGameStatus.NotSignedIn], statuses);
        Assert.Empty(Directory.GetFiles(cloud.Folder));
    }
}
