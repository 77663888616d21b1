using Vorlix.Engine.Hosting;
using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Hosting;

public sealed class PlayerDataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vorlix-data-").FullName;

    private string Data => Path.Combine(_root, "data");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheFirstRun_HoldsTheFolder_AndASecondPlaysWithoutSaving_UntilTheFirstEnds()
    {
        using (var first = PlayerDataFolder.Open(Data))
        {
            Assert.True(first.IsWritable);
            first.OpenPreferences().SetString("PlayerSoul", "first");
            using var second = PlayerDataFolder.Open(Data);
            Assert.False(second.IsWritable);
            Assert.True(second.IsHeldElsewhere, second.Problem);
            Assert.Contains("already running with the data folder " + Data, second.Problem, StringComparison.Ordinal);

            var preferences = second.OpenPreferences();
            Assert.True(preferences.IsReadOnly);
            Assert.Equal("first", preferences.GetString("PlayerSoul"));
            preferences.SetString("PlayerSoul", "second");
            Assert.Equal("first", new PreferenceStore(Path.Combine(Data, PreferenceStore.FileName)).GetString("PlayerSoul"));
        }
        using var later = PlayerDataFolder.Open(Data);
        Assert.True(later.IsWritable);
    }

    [Fact]
    public void AFolderThatCanNotBeMade_IsOpenedToPlayWithoutSaving()
    {
        File.WriteAllText(Path.Combine(_root, "file"), "not a folder");
        using var folder = PlayerDataFolder.Open(Path.Combine(_root, "file", "data"));
        Assert.False(folder.IsWritable);
        Assert.False(folder.IsHeldElsewhere);
        Assert.Contains("can not be written", folder.Problem, StringComparison.Ordinal);
        folder.OpenPreferences().SetInt("SoundOff", 1);
    }
}
