using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlix-prefs-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, PreferenceStore.FileName);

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
        File.WriteAllText(stale, "half written");
        new PreferenceStore(FilePath).SetInt("LaunchCount", 1);
        Assert.False(File.Exists(stale));
        Assert.Single(Directory.GetFiles(_folder));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }
}
