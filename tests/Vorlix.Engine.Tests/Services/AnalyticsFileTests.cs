/*
 * Tests AnalyticsFile against real files in a temporary folder: what it appends, how it keeps to
 * its size cap, and what it does with a file it did not write or cannot reach. A test usually puts
 * something at FilePath, constructs AnalyticsFile, records an event and then reads back the file,
 * the copy named by KeptAsidePath and the captured log. Fixtures supply damaged files, and Dispose
 * removes the folder after each test.
 */
using System.Text.Json;
using Vorlix.Engine.Core;
using Vorlix.Engine.Services;

namespace Vorlix.Engine.Tests.Services;

public sealed class AnalyticsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so the random name gives each test its own folder. It
    /// is not created here, which leaves some tests to show that AnalyticsFile makes it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vorlix-analytics-" + Guid.NewGuid().ToString("N"));

    private string FilePath => Path.Combine(_folder, AnalyticsFile.FileName);

    private string BackupsPath => Path.Combine(_folder, "backups");

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Services", "Fixtures", name);

    /// <summary>
    /// Parsing throws on a line that is not JSON, so reading the file also checks its format. Clone
    /// detaches the element from its document.
    /// </summary>
    private List<JsonElement> Lines() =>
        [.. File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement.Clone())];

    public void Dispose()
    {
        // One test puts a plain file at the folder's path, so both kinds have to be cleaned up.
        if (File.Exists(_folder))
            File.Delete(_folder);
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Events_AreAppendedAsJsonLines_AndKeptFromRunToRun_WithTheirNamesKeysAndValues()
    {
        var first = new AnalyticsFile(FilePath);
        Assert.Equal(AnalyticsResult.Ok, first.FirstInteraction("run", null));
        Assert.Equal(AnalyticsResult.Ok, first.Custom("arena_finish", new Dictionary<string, object> { ["arena_id"] = 230, ["coins"] = 12 }));
        // A second instance on the same path stands for the next run of the game and must append
        // rather than start over.
        var second = new AnalyticsFile(FilePath);
        // An enum stands in for values that are not plain numbers. It is expected back by its
        // name, "Friday", not its number.
        second.Custom("car_select", new Dictionary<string, object> { ["car_type"] = DayOfWeek.Friday });

        var lines = Lines();
        Assert.Equal(["run", "arena_finish", "car_select"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(["first_interaction", "custom", "custom"], lines.Select(l => l.GetProperty("kind").GetString()));
        // Null data is written as an empty object, so readers find the data property in either
        // case.
        Assert.Empty(lines[0].GetProperty("data").EnumerateObject());
        var finish = lines[1].GetProperty("data");
        Assert.Equal(["arena_id", "coins"], finish.EnumerateObject().Select(p => p.Name));
        Assert.Equal(230, finish.GetProperty("arena_id").GetInt32());
        Assert.Equal(12, finish.GetProperty("coins").GetInt32());
        Assert.Equal("Friday", lines[2].GetProperty("data").GetProperty("car_type").GetString());
        // RoundtripKind keeps the zone written in the text. Without it the parser would convert to
        // local time and the UTC check would say nothing.
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.RoundtripKind, out var time));
        Assert.Equal(DateTimeKind.Utc, time.Kind);
        // Null means that the second instance accepted the first one's file instead of moving it
        // away.
        Assert.Null(second.KeptAsidePath);
    }

    [Fact]
    public void PastItsCap_TheFileDropsItsOldestHalf_AndKeepsTheNewestInOrder()
    {
        var analytics = new AnalyticsFile(FilePath, maxBytes: 4000);
        for (int i = 0; i < 300; i++)
        {
            analytics.Custom("arena_start_in_game", new Dictionary<string, object> { ["arena_id"] = i });
            // Checked after each event, since a file trimmed late would exceed the cap only for a
            // moment.
            Assert.True(new FileInfo(FilePath).Length <= 4000, "the file grew past its cap at event " + i);
        }

        var ids = Lines().Select(l => l.GetProperty("data").GetProperty("arena_id").GetInt32()).ToList();
        Assert.Equal(299, ids[^1]);
        // The ids must run without a gap from the oldest kept one up to 299, so trimming removes
        // whole lines from the front only.
        Assert.Equal(Enumerable.Range(ids[0], ids.Count), ids);
        // Half the cap is 2000 bytes. The 200 bytes of slack allow for the line at which the cut
        // falls.
        Assert.True(new FileInfo(FilePath).Length > 4000 / 2 - 200, "more than the oldest half was dropped");
        // A trimmed file must still pass as the class's own when it is opened again.
        Assert.Null(new AnalyticsFile(FilePath, maxBytes: 4000).KeptAsidePath);
    }

    /// <summary>
    /// Each row pairs a damaged file with the tag in its backup's name and the reason in the log. A
    /// torn last line gets a tag of its own, apart from content that was never analytics.
    /// </summary>
    [Theory]
    [InlineData("analytics-torn-last-line.jsonl", "cut-off", "cut off in its last line")]
    [InlineData("analytics-line-not-an-object.jsonl", "not-analytics", "not analytics (a line that is not an object)")]
    [InlineData("analytics-garbage.jsonl", "not-analytics", "not analytics (a line that is not JSON)")]
    [InlineData("analytics-blank-line.jsonl", "not-analytics", "not analytics (a line that is not JSON)")]
    public void AFileItCannotHaveWritten_IsKeptAsideWhole_AndANewOneBegun(string fixture, string tag, string reason)
    {
        Directory.CreateDirectory(_folder);
        File.Copy(Fixture(fixture), FilePath);
        // Capture starts before the constructor, so messages written while the file is opened are
        // caught too.
        using var log = Log.Capture();

        var analytics = new AnalyticsFile(FilePath);
        analytics.FirstInteraction("run", null);

        Assert.NotNull(analytics.KeptAsidePath);
        // Byte equality shows that the old file was kept whole, not repaired or rewritten.
        Assert.Equal(File.ReadAllBytes(Fixture(fixture)), File.ReadAllBytes(analytics.KeptAsidePath));
        Assert.StartsWith(Path.Combine(BackupsPath, AnalyticsFile.FileName + "." + tag + "-"), analytics.KeptAsidePath, StringComparison.Ordinal);
        Assert.Equal(["run"], Lines().Select(l => l.GetProperty("name").GetString()));
        Assert.Contains(log.Texts, t => t.Contains("was " + reason, StringComparison.Ordinal) && t.Contains(analytics.KeptAsidePath, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileLargerThanTheCap_IsKeptAsideUnread()
    {
        Directory.CreateDirectory(_folder);
        // The content is not JSON either, so the too-large tag shows that size is judged before
        // content.
        var huge = new byte[5000];
        Array.Fill(huge, (byte)'x');
        File.WriteAllBytes(FilePath, huge);

        var analytics = new AnalyticsFile(FilePath, maxBytes: 4000);
        analytics.FirstInteraction("run", null);

        Assert.Equal(5000, new FileInfo(analytics.KeptAsidePath!).Length);
        Assert.Contains(".too-large-", analytics.KeptAsidePath, StringComparison.Ordinal);
        Assert.Single(Lines());
    }

    [Fact]
    public void ALinkInItsPlace_IsMovedAside_AndWhatItPointsAtIsNeverWritten()
    {
        Directory.CreateDirectory(_folder);
        var target = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(target, "not ours");
        File.CreateSymbolicLink(FilePath, target);

        var analytics = new AnalyticsFile(FilePath);
        analytics.FirstInteraction("run", null);

        // Appending through the link would have changed this text. The link itself is what gets
        // moved, and a regular file takes its place.
        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.Contains(".link-", analytics.KeptAsidePath, StringComparison.Ordinal);
        Assert.False(Engine.Storage.AtomicFile.IsLink(FilePath));
        Assert.Single(Lines());
    }

    [Fact]
    public void AFolderThatCannotBeWritten_LosesTheEventsWithOneLogLine_AndWritingResumesWhenItCan()
    {
        // A file where the folder should be: no user, root included, can make the folder.
        File.WriteAllText(_folder, "in the way");
        var path = Path.Combine(_folder, "data", AnalyticsFile.FileName);
        using var log = Log.Capture();
        var analytics = new AnalyticsFile(path);

        Assert.Equal(AnalyticsResult.NotRecorded, analytics.FirstInteraction("run", null));
        Assert.Equal(AnalyticsResult.NotRecorded, analytics.FirstInteraction("Settings", null));
        // Two events are lost but one error is logged, so a lasting fault does not flood the log.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);

        File.Delete(_folder);
        // The same instance recovers without being rebuilt, which means it tries the path again on
        // a later event.
        Assert.Equal(AnalyticsResult.Ok, analytics.FirstInteraction("MainMenu", null));
        // The two earlier events are gone for good: they are not queued and written later.
        Assert.Equal(["MainMenu"], File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
        Assert.Contains(log.Texts, t => t.StartsWith("Analytics are written again", StringComparison.Ordinal));
    }
}
