/*
 * Feeds hand-written record texts to the reader through the preferences and checks what is kept,
 * what is repaired and what is backed up. LaunchWith stores a text and forces a fresh read;
 * Stored, from Runs, shows what the game has written since. The cases fall into three groups:
 * texts read as they are, texts repaired field by field with a warning, and texts that cannot be
 * read at all, which are replaced by a fresh record with an error. In the last two groups the text
 * as it was found must end up in a single backup in the test's own folder.
 */
using System.Globalization;
using System.Text;
using CsCheck;
using Vorlix.Engine.Core;
using Vorlix.Progress;
using Vorlix.Tests.Support;
using static Vorlix.Tests.Progress.Runs;

namespace Vorlix.Tests.Progress;

public sealed class StoredProgressTests : IDisposable
{
    /// <summary>
    /// The record of a first start as toText writes it: 100 coins, cars 1 and 4, and no arenas.
    /// </summary>
    internal const string Fresh = "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}";

    private readonly TempFolder _data = new();
    private readonly GameFixture _game;

    /// <summary>
    /// Field initialisers run before the constructor body, so the folder exists when the game is
    /// started on it.
    /// </summary>
    public StoredProgressTests() => _game = new GameFixture(_data.Path);

    /// <summary>
    /// The game goes first, since it works in the folder that is deleted next.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private string[] Backups => _data.Backups(PlayerSoul.prefsKey + ".*");

    /// <summary>
    /// Setting the preference alone would change nothing for a record already cached; the relaunch
    /// makes the game parse the text.
    /// </summary>
    private PlayerSoul LaunchWith(string stored)
    {
        VorlixApp.Preferences.SetString(PlayerSoul.prefsKey, stored);
        return Relaunch();
    }

    /// <summary>
    /// Times that lose bits if written with too few digits, such as 2.0000002, the next
    /// single-precision value after 2, along with the smallest and largest positive ones. Comparing
    /// bit patterns allows no tolerance; id 50 is play-order position 5.
    /// </summary>
    [Theory]
    [InlineData(1.799f)]
    [InlineData(0.1f)]
    [InlineData(2.0000002f)]
    [InlineData(1e-7f)]
    [InlineData(float.Epsilon)]
    [InlineData(123456.79f)]
    [InlineData(float.MaxValue)]
    public void AWrittenTime_ReadsBackAsTheSameSinglePrecisionValue(float time)
    {
        Finish(5, 1, time);
        Assert.Equal(BitConverter.SingleToInt32Bits(time), BitConverter.SingleToInt32Bits(Relaunch().GetFinishedArena(50)!.time));
    }

    [Fact]
    public void AnyFiniteTime_SurvivesWritingAndReading()
    {
        // Negative, infinite and NaN values are filtered out because the reader replaces them with
        // the no-time value, so they could not come back unchanged.
        Gen.Float.Where(t => float.IsFinite(t) && t >= 0f).Sample(time =>
        {
            var text = "{\"finishedArenas\":[{\"id\":30,\"coins\":0,\"time\":" + time.ToString("R", CultureInfo.InvariantCulture) + "}]}";
            var read = PlayerSoul.fromText(text, [], out _)!;
            var again = PlayerSoul.fromText(read.toText(), [], out _)!;
            return BitConverter.SingleToInt32Bits(again.GetFinishedArena(30)!.time) == BitConverter.SingleToInt32Bits(time);
        }, iter: 2000);
    }

    /// <summary>
    /// JSON allows exponents, whole numbers and more digits than a float holds; the last case must
    /// round to the same float as 1.799.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("15E-1", 1.5f)]
    [InlineData("0.15e+1", 1.5f)]
    [InlineData("2", 2f)]
    [InlineData("1.79900000000000001", 1.799f)]
    public void AnyJsonNumber_IsReadAsATime(string number, float time) =>
        Assert.Equal(time, LaunchWith("{\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":" + number + "}]}").GetFinishedArena(0)!.time);

    [Fact]
    public void KeysTheRecordDoesNotHave_AreReadWithoutError_AndDroppedAtTheNextSave()
    {
        // Unknown keys stand at the top level, nested, and inside an arena entry. They do not
        // count as damage, so no backup is expected.
        var soul = LaunchWith("{\"version\":3,\"coins\":250,\"hats\":[{\"id\":1}],\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":1.25,\"stars\":3}],"
            + "\"openedCars\":[1,4],\"settings\":{\"deep\":{\"er\":[null,true,\"x\"]}},\"boughtArenas\":[]}");
        Assert.Equal(250, soul.GetCoins());
        Assert.Equal(1.25f, soul.GetFinishedArena(0)!.time);
        Assert.Empty(Backups);

        // Opening a car saves, which writes only the known fields: the unknown ones are gone and
        // car 5 is added.
        soul.OpenCar(Vorlix.Util.CarType.Race);
        Assert.Equal("{\"coins\":250,\"finishedArenas\":[{\"id\":0,\"coins\":4,\"time\":1.25}],\"openedCars\":[1,4,5],\"boughtArenas\":[]}", Stored);
    }

    /// <summary>
    /// Columns are the stored text, the text after reading, and whether the reader must report a
    /// repair. Numbers are clamped or cut: 1e12 coins become 2147483647 and 12.7 become 12. Missing
    /// starting cars are put back in front, so [4,2] becomes [1,4,2]. Unknown ids are dropped, and
    /// unusable times become 99999. Repeated cars, repeated equal purchases and a repeated coins
    /// key, whose last value wins, are tidied without a report.
    /// </summary>
    public static TheoryData<string, string, bool> OutOfRange => new()
    {
        { "{\"coins\":1e12}", "{\"coins\":2147483647,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"coins\":-99999999999999999999}", "{\"coins\":0,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"coins\":12.7}", "{\"coins\":12,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"coins\":\"lots\"}", Fresh, true },
        { "{\"coins\":-50}", "{\"coins\":0,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"coins\":0}", "{\"coins\":0,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}", false },
        { "{\"finishedArenas\":[{\"id\":-5,\"coins\":2,\"time\":1.5},{\"id\":0,\"coins\":1,\"time\":2},{\"id\":15,\"coins\":2,\"time\":1.5}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":2}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"boughtArenas\":[{\"id\":9999,\"coins\":0,\"time\":99999},{\"id\":270,\"coins\":0,\"time\":99999}]}", "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[{\"id\":270,\"coins\":0,\"time\":99999}]}", true },
        { "{\"openedCars\":[1,4,42,-1,8]}", "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4,8],\"boughtArenas\":[]}", true },
        { "{\"openedCars\":[4,2]}", "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4,2],\"boughtArenas\":[]}", true },
        { "{\"openedCars\":[1,\"Race\",4.5,null,4]}", Fresh, true },
        { "{\"openedCars\":{}}", Fresh, true },
        { "{\"openedCars\":[1,4,1,4,4]}", Fresh, false },
        { "{\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":\"NaN\"}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":99999}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":-2.5}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":99999}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":1e40}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":99999}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"finishedArenas\":[{\"id\":0,\"coins\":1}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":99999}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":2},{\"id\":10,\"coins\":0,\"time\":3},{\"id\":0,\"coins\":5,\"time\":1.5}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":0,\"coins\":5,\"time\":1.5},{\"id\":10,\"coins\":0,\"time\":3}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"finishedArenas\":[{\"coins\":1,\"time\":2},{\"id\":\"x\"},{\"id\":1.5},7,[],{\"id\":20,\"coins\":99999999999,\"time\":1}]}", "{\"coins\":100,\"finishedArenas\":[{\"id\":20,\"coins\":2147483647,\"time\":1}],\"openedCars\":[1,4],\"boughtArenas\":[]}", true },
        { "{\"finishedArenas\":{\"id\":0}}", Fresh, true },
        { "{\"boughtArenas\":[{\"id\":10,\"coins\":0,\"time\":99999},{\"id\":10,\"coins\":0,\"time\":99999}]}", "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[{\"id\":10,\"coins\":0,\"time\":99999}]}", false },
        { "{\"boughtArenas\":[{\"id\":10,\"coins\":30,\"time\":1.2}]}", "{\"coins\":100,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[{\"id\":10,\"coins\":0,\"time\":99999}]}", true },
        { "{\"coins\":5,\"coins\":7}", "{\"coins\":7,\"finishedArenas\":[],\"openedCars\":[1,4],\"boughtArenas\":[]}", false },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void FieldsOutOfRange_AreReadWithoutACrash_KeptWhereHarmless_AndWrittenBackValid(string stored, string repaired, bool changed)
    {
        using var log = Log.Capture();
        var soul = LaunchWith(stored);
        Assert.Equal(repaired, soul.toText());
        // Even a text reduced to the starting values counts as a record that was read, not as a
        // first start.
        Assert.DoesNotContain("First Empty Run", log.Texts);
        // A repair is saved during the launch itself, with no call to Save here, so the backup is
        // then the only place that still holds the text as found.
        if (changed)
        {
            Assert.Equal(stored, File.ReadAllText(Assert.Single(Backups)));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Progress repaired on reading: ", StringComparison.Ordinal));
            Assert.Equal(repaired, Stored);
        }
        else
        {
            Assert.Empty(Backups);
        }
        // The second launch reads the text already repaired, so it must not add another backup.
        Assert.Equal(repaired, Relaunch().toText());
        Assert.True(Backups.Length <= 1);
    }

    [Fact]
    public void AListFarLongerThanTheGame_KeepsEachCatalogueArenaOnce_AndTheTextInABackup()
    {
        var text = new StringBuilder("{\"finishedArenas\":[");
        // Ids run from 0 to 4999, so the catalogue's ids are among them, surrounded by thousands
        // that match no arena.
        for (int i = 0; i < 5000; i++)
            text.Append(i == 0 ? "" : ",").Append("{\"id\":").Append(i.ToString(CultureInfo.InvariantCulture)).Append(",\"coins\":1,\"time\":2}");
        var soul = LaunchWith(text.Append("]}").ToString());
        foreach (var arena in Vorlix.Arenas.ArenasList.GetArenas())
            Assert.NotNull(soul.GetFinishedArena(arena.GetId()));
        // Id 1 was in the text but belongs to no arena.
        Assert.Null(soul.GetFinishedArena(1));
        // Each entry contributes one separator, so pieces minus one is the number of entries
        // written back.
        Assert.Equal(Vorlix.Arenas.ArenasList.GetArenas().Length, Stored.Split("{\"id\":").Length - 1);
        Assert.Single(Backups);
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("entries")]
    [InlineData("unknown key")]
    public void ATenMegabyteText_IsReadWithoutACrash(string kind)
    {
        const int size = 10 * 1024 * 1024;
        var text = new StringBuilder(size + 100);
        switch (kind)
        {
            case "junk":
                // Ten million digits and no closing brace: not valid JSON, so the purse falls back
                // to 100 below.
                text.Append("{\"coins\":").Append('9', size);
                break;
            case "entries":
                // The text stays valid JSON, since a last element without a comma closes each
                // list. The second loop runs to twice the size, giving both lists about ten
                // million characters.
                text.Append("{\"coins\":7,\"openedCars\":[");
                while (text.Length < size)
                    text.Append("1,");
                text.Append("4],\"boughtArenas\":[");
                while (text.Length < 2 * size)
                    text.Append("{\"id\":10},");
                text.Append("{\"id\":20}]}");
                break;
            default:
                // A single huge string under an unknown key has to be skipped without losing the
                // coins before it.
                text.Append("{\"coins\":7,\"padding\":\"").Append('x', size).Append("\"}");
                break;
        }
        var soul = LaunchWith(text.ToString());
        soul.Save();
        // The saved text must be short, which shows that neither the duplicates nor the padding
        // were carried over.
        Assert.True(Stored.Length < 1000);
        Assert.Equal(Stored, Relaunch().toText());
        Assert.Equal(kind == "junk" ? 100 : 7, soul.GetCoins());
    }

    /// <summary>
    /// Besides broken syntax, this includes valid JSON whose root is not an object: an array, null
    /// and a string. In the second case the 120 coins are legible, yet nothing is salvaged from a
    /// text that breaks off.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\":")]
    [InlineData("{\"coins\":120,\"finishedArenas\":[{\"id\":0,\"coins\":1,\"time\":1.5}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("\"PlayerSoul\"")]
    [InlineData("{coins:5}")]
    [InlineData("{\"coins\":5,}")]
    [InlineData("{\"coins\":NaN}")]
    [InlineData("\u0000\u0001\u0002")]
    public void AStoredTextThatIsNotJson_IsKeptInABackup_AndTheGameGoesOnWithAFreshRecord(string stored)
    {
        using var log = Log.Capture();
        var soul = LaunchWith(stored);
        Assert.Equal(Fresh, soul.toText());
        Assert.Contains("First Empty Run", log.Texts);
        // Unreadable texts are logged as errors, whereas repaired ones only give a warning.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Progress could not be read (", StringComparison.Ordinal));
        var backup = Assert.Single(Backups);
        Assert.Equal(stored, File.ReadAllText(backup));

        // This finish overwrites the unreadable text with a valid record of 100 + 3 coins; the
        // backup must outlast that save and the next launch, unchanged and still the only one.
        soul.SetArenaFinished(Run(0, 3, 1.5f));
        Assert.Equal(103, Relaunch().GetCoins());
        Assert.Equal(stored, File.ReadAllText(Assert.Single(Backups)));
    }
}
