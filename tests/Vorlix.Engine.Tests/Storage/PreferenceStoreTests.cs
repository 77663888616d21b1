using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlix-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

    private string PreviousPath => Path.Combine(_folder, "preferences.previous.json");

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", name);

    private void Put(string fixture, string path)
    {
        Directory.CreateDirectory(_folder);
        File.Copy(Fixture(fixture), path, overwrite: true);
    }

    private string[] Backups => Directory.Exists(Path.Combine(_folder, "backups")) ? Directory.GetFiles(Path.Combine(_folder, "backups")) : [];

    [Fact]
    public void Values_SurviveARestart()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("PlayerSoul", "{\"coins\":100}");
        store.SetInt("SoundOff", 1);
        store.SetInt("LaunchCount", 3);
        store.DeleteKey("LaunchCount");

        var again = new PreferenceStore(FilePath);
        Assert.Equal("{\"coins\":100}", again.GetString("PlayerSoul"));
        Assert.Equal(1, again.GetInt("SoundOff"));
        Assert.False(again.HasKey("LaunchCount"));
        Assert.Equal(7, again.GetInt("Missing", 7));
        Assert.Equal(0, again.GetInt("PlayerSoul"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRename_LeavesTheOldValueReadable()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("PlayerSoul", "old");
        AtomicFile.BeforeRename = path =>
        {
            if (path == FilePath)
                throw new IOException("power cut");
        };
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(FilePath, "{\"PlayerSoul\":\"new\"}"));
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal("old", new PreferenceStore(FilePath).GetString("PlayerSoul"));
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void EveryWrite_KeepsTheContentItReplaces_AsThePreviousGeneration()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("LaunchCount", 1);
        Assert.False(File.Exists(PreviousPath));
        store.SetInt("LaunchCount", 2);
        Assert.Equal(1, new PreferenceStore(PreviousPath).GetInt("LaunchCount"));
        store.SetInt("LaunchCount", 3);
        Assert.Equal(2, new PreferenceStore(PreviousPath).GetInt("LaunchCount"));
        Assert.Equal(3, new PreferenceStore(FilePath).GetInt("LaunchCount"));
    }

    [Fact]
    public void AWriteCutBetweenItsTwoRenames_LeavesThePreviousGeneration_WhichTheNextStartReads()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("PlayerSoul", "one");
        store.SetString("PlayerSoul", "two");
        File.Move(FilePath, PreviousPath, overwrite: true);
        using var log = Log.Capture();

        var again = new PreferenceStore(FilePath);
        Assert.Equal("two", again.GetString("PlayerSoul"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("previous generation", StringComparison.Ordinal));
        Assert.Empty(Backups);
    }

    public static TheoryData<string, string, int, string> DamagedFiles => new()
    {
        { "preferences-truncated.json", "{\"coins\":250}", 0, "/srv/old" },
        { "preferences-empty.json", "{\"coins\":150}", 1, "/srv/old" },
        { "preferences-garbage.json", "{\"coins\":150}", 1, "/srv/old" },
        { "preferences-key-twice.json", "{\"coins\":", 0, "/srv/old" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFile_IsBackedUpBeforeAnyWrite_ItsReadablePartKept_AndTheRestTakenFromThePreviousGeneration(string fixture, string soul, int soundOff, string cloud)
    {
        Put("preferences-previous-generation.json", PreviousPath);
        Put(fixture, FilePath);
        using var log = Log.Capture();

        var store = new PreferenceStore(FilePath);
        Assert.Equal((soul, soundOff, cloud), (store.GetString("PlayerSoul"), store.GetInt("SoundOff"), store.GetString("CloudFolder")));
        Assert.Equal(File.ReadAllBytes(Fixture(fixture)), File.ReadAllBytes(Assert.Single(Backups)));
        Assert.Equal(store.KeptAsidePath, Backups[0]);
        Assert.True(log.HasErrors);

        var again = new PreferenceStore(FilePath);
        Assert.Equal((soul, soundOff, cloud), (again.GetString("PlayerSoul"), again.GetInt("SoundOff"), again.GetString("CloudFolder")));
        Assert.Single(Backups);
    }

    [Fact]
    public void AKeyStoredTwice_GivesEveryVersionOfIt_NewestFirst_ThenThePreviousGenerations()
    {
        Put("preferences-previous-generation.json", PreviousPath);
        Put("preferences-key-twice.json", FilePath);

        var store = new PreferenceStore(FilePath);
        Assert.Equal(["{\"coins\":", "{\"coins\":250}", "{\"coins\":150}"], store.GetStringVersions("PlayerSoul"));
        Assert.Equal(["/srv/old"], store.GetStringVersions("CloudFolder"));

        store.SetString("PlayerSoul", "{\"coins\":260}");
        Assert.Equal(["{\"coins\":260}"], store.GetStringVersions("PlayerSoul"));
        Assert.Empty(store.GetStringVersions("Missing"));
    }

    [Fact]
    public void AWholeFile_OffersThePreviousGenerationAsTheOlderVersion()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("SoundOff", 1);
        store.SetString("PlayerSoul", "old");
        store.SetString("PlayerSoul", "new");

        Assert.Equal(["new", "old"], new PreferenceStore(FilePath).GetStringVersions("PlayerSoul"));
        store.DeleteKey("PlayerSoul");
        Assert.Empty(new PreferenceStore(FilePath).GetStringVersions("PlayerSoul"));
    }

    [Fact]
    public void ValuesOfAnotherKind_AreKeptAsTheyAre_GivenAsTheirJson_AndWrittenBackUnchanged()
    {
        Put("preferences-soul-as-object.json", FilePath);
        using var log = Log.Capture();

        var store = new PreferenceStore(FilePath);
        Assert.StartsWith("{\"coins\":250,\"finishedArenas\":[{\"id\":0,", store.GetString("PlayerSoul"), StringComparison.Ordinal);
        Assert.Equal("0.75", store.GetString("Volume"));
        Assert.Equal(7, store.GetInt("Volume", 7));
        Assert.Equal("1e12", store.GetString("Big"));
        Assert.Empty(Backups);
        Assert.False(log.HasErrors);

        store.SetInt("SoundOff", 1);
        var again = new PreferenceStore(FilePath);
        foreach (var key in new[] { "PlayerSoul", "Volume", "Seen", "Big" })
            Assert.Equal(store.GetString(key), again.GetString(key));
        Assert.Equal(1, again.GetInt("SoundOff"));
    }

    [Fact]
    public void AFileFarLargerThanPreferences_IsMovedAsideUnread()
    {
        Directory.CreateDirectory(_folder);
        using (var file = new FileStream(FilePath, FileMode.CreateNew))
            file.SetLength(200L << 20);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var store = new PreferenceStore(FilePath);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, "the file was read");
        Assert.Equal(200L << 20, new FileInfo(Assert.Single(Backups)).Length);
        store.SetInt("SoundOff", 1);
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("SoundOff"));
    }

    [Fact]
    public void AReadOnlyStore_ReadsTheFile_ButNeverWritesMovesOrDeletesAnything()
    {
        Put("preferences-previous-generation.json", PreviousPath);
        Put("preferences-truncated.json", FilePath);
        var stale = Path.Combine(_folder, "." + PreferenceStore.FileName + ".2147483646.0123456789abcdef.tmp");
        File.WriteAllText(stale, "half written");

        var store = new PreferenceStore(FilePath, readOnly: true);
        Assert.Equal("{\"coins\":250}", store.GetString("PlayerSoul"));
        store.SetString("PlayerSoul", "{\"coins\":999}");
        store.DeleteAll();

        Assert.Equal(File.ReadAllBytes(Fixture("preferences-truncated.json")), File.ReadAllBytes(FilePath));
        Assert.Equal(3, Directory.GetFiles(_folder).Length);
        Assert.Empty(Backups);
    }

    [Fact]
    public void WritesThatKeepFailing_CostOneErrorLine_AndTheValuesStayInMemory()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("LaunchCount", 1);
        AtomicFile.BeforeRename = path =>
        {
            if (path == FilePath)
                throw new IOException("No space left on device");
        };
        using var log = Log.Capture();
        try
        {
            for (int i = 2; i < 10; i++)
                store.SetInt("LaunchCount", i);
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(9, store.GetInt("LaunchCount"));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("LaunchCount"));

        store.SetInt("LaunchCount", 10);
        Assert.Equal(10, new PreferenceStore(FilePath).GetInt("LaunchCount"));
        Assert.Contains(log.Texts, t => t.StartsWith("Preferences written again", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"PlayerSoul\":")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001 not json")]
    public void AnUnreadableFile_IsKeptAside_AndTheStoreStartsEmpty(string broken)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(FilePath, broken);
        using var log = Log.Capture();

        var store = new PreferenceStore(FilePath);
        Assert.False(store.HasKey("PlayerSoul"));
        Assert.NotNull(store.KeptAsidePath);
        Assert.Equal(broken, File.ReadAllText(store.KeptAsidePath!));
        Assert.True(log.HasErrors);

        store.SetInt("SoundOff", 1);
        Assert.Equal(broken, File.ReadAllText(store.KeptAsidePath!));
        Assert.Equal(1, new PreferenceStore(FilePath).GetInt("SoundOff"));
    }

    [Fact]
    public void DeleteAll_EmptiesTheFile()
    {
        var store = new PreferenceStore(FilePath);
        store.SetString("a", "1");
        store.DeleteAll();
        Assert.False(new PreferenceStore(FilePath).HasKey("a"));
    }

    [Fact]
    public void TemporariesOfAWriterKilledMidWrite_AreRemovedAtTheNextStart()
    {
        Directory.CreateDirectory(_folder);
        var stale = Path.Combine(_folder, "." + PreferenceStore.FileName + ".2147483646.tmp");
        var staleRandom = Path.Combine(_folder, "." + PreferenceStore.FileName + ".2147483646.0123456789abcdef.tmp");
        File.WriteAllText(staleRandom, "half written");
        File.WriteAllText(stale, "half written");
        new PreferenceStore(FilePath).SetInt("LaunchCount", 1);
        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(staleRandom));
        Assert.Single(Directory.GetFiles(_folder));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
