/*
 * Each case copies a fixture into a temporary folder as the preferences file, in some cases with
 * an older generation beside it, then launches the game twice on that folder. The first launch
 * must find the fixtures' progress and then opens a car, which saves; the second must find both
 * that progress and the new car. Only afterwards are the backups counted, so they show what both
 * launches together left behind.
 */
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using Vorlix.Util;

namespace Vorlix.Tests.Progress;

/// <summary>Preference files left damaged on disk, read by a launch of the game on their data folder.</summary>
public sealed class DamagedPreferencesTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static string Fixture(string name) => RepoPaths.Under("tests", "Vorlix.Tests", "Progress", "Fixtures", name);

    /// <summary>
    /// The last argument selects the branch of the switch below: which backups must exist after
    /// both launches.
    /// </summary>
    [Theory]
    [InlineData("preferences-soul-as-object.json", null, "nothing")]
    [InlineData("preferences-soul-twice.json", null, "the file and the later copy")]
    [InlineData("preferences-truncated.json", null, "the file")]
    [InlineData("preferences-soul-unreadable.json", "preferences-previous-generation.json", "the progress text")]
    [InlineData("preferences-empty.json", "preferences-previous-generation.json", "the file")]
    [InlineData("preferences-garbage.json", "preferences-previous-generation.json", "the file")]
    public void TheProgressADamagedFileStillHolds_IsWhatTheGameStartsWith_AndWhatCouldNotBeReadIsBackedUp(string current, string? previous, string backedUp)
    {
        File.Copy(Fixture(current), _data.File(PreferenceStore.FileName));
        if (previous is not null)
            File.Copy(Fixture(previous), _data.File("preferences.previous.json"));
        using (new GameFixture(_data.Path))
        {
            using var log = Log.Capture();
            var soul = PlayerSoul.__();
            AssertTheProgressOfTheFixtures(soul);
            // This text is logged when the game starts on a fresh record, so its absence shows
            // that the progress was really recovered.
            Assert.DoesNotContain("First Empty Run", log.Texts);
            soul.OpenCar(CarType.Police);
        }
        using (new GameFixture(_data.Path))
        {
            AssertTheProgressOfTheFixtures(PlayerSoul.__());
            Assert.True(PlayerSoul.__().IsCarOpened(CarType.Police));
            // SoundOff lies outside the progress record, so this checks that the other settings
            // survive the recovery as well.
            Assert.Equal(1, VorlixApp.Preferences.GetInt("SoundOff"));
        }

        var files = _data.Backups(PreferenceStore.FileName + ".*");
        var texts = _data.Backups(PlayerSoul.prefsKey + ".*");
        switch (backedUp)
        {
            case "nothing":
                Assert.Empty(files);
                Assert.Empty(texts);
                break;
            case "the progress text":
                Assert.Empty(files);
                // The backed-up text has 260 coins while the game started with 250, so it is the
                // unreadable record that was kept, not the one in use.
                Assert.StartsWith("{\"coins\":260,", File.ReadAllText(Assert.Single(texts)), StringComparison.Ordinal);
                break;
            default:
                Assert.Equal(File.ReadAllBytes(Fixture(current)), File.ReadAllBytes(Assert.Single(files)));
                // A damaged file is backed up whole, byte for byte; only the case with the later
                // copy also leaves one progress text.
                Assert.Equal(backedUp == "the file" ? 0 : 1, texts.Length);
                break;
        }
    }

    /// <summary>What every fixture holds: 250 coins, arenas 0 and 10 finished, the Race car opened and arena 20 bought.</summary>
    private static void AssertTheProgressOfTheFixtures(PlayerSoul soul)
    {
        Assert.Equal(250, soul.GetCoins());
        Assert.Equal((80, 1.5f), (soul.GetFinishedArena(0)!.coins, soul.GetFinishedArena(0)!.time));
        Assert.Equal((70, 2.25f), (soul.GetFinishedArena(10)!.coins, soul.GetFinishedArena(10)!.time));
        Assert.True(soul.IsCarOpened(CarType.Race));
        // The bought arena is looked for in the written text, where id 20 must be the first entry
        // of its list.
        Assert.Contains("\"boughtArenas\":[{\"id\":20,", soul.toText(), StringComparison.Ordinal);
    }
}
